/*
 * Builds a pet from a share of the caster's stats and puts it into the battle with a skill of its
 * own. CastSkillLogic draws a spirit at random and hands it to SummonPet, which can also be called
 * directly with a chosen one. SummonPet gets the attributes from AttributesOf, adds the pet to the
 * encounter, lets BlessParty buff the allies and finally pushes the pet's turn. The passive is
 * separate from the pet: it puts an effect on the allies and removes it by a code that
 * PassiveCodeOf builds from the owner's id.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Summons one of three spirits as the side's pet. Passive: the party's output rises.</summary>
public sealed class SpiritOfDemon() : ActiveSkillLogicBase(
    SkillType.SpiritOfDemon, SkillCategory.Supportive, TargetingType.Multiple, TacticReach.Allies, cost: 100, cooldown: 4)
{
    /// <summary>
    /// A spirit added here also needs its own arms in SummonPet and AttributesOf. Otherwise it
    /// arrives without a skill and with only resistances and gear values, and BlessParty treats it
    /// like the blue one.
    /// </summary>
    private static readonly UnitClass[] Spirits = [UnitClass.ConjourerSpiritRed, UnitClass.ConjourerSpiritBlue, UnitClass.ConjourerSpiritGreen];

    /// <summary>
    /// These are copied at the caster's gear level and in full, without the share that scales the
    /// pet's other inherited stats.
    /// </summary>
    private static readonly AttributeType[] InheritedFromGear =
        [AttributeType.HitRateAdjustment, AttributeType.DodgeRateAdjustment, AttributeType.EffectHitRating, AttributeType.EffectResistanceRating];

    /// <summary>
    /// The share of the caster's stats that the pet receives, so 1.5 means one and a half times the
    /// caster's value.
    /// </summary>
    private static double GetMainBoostValue(Skill skill) => skill.Scale(1, 0.5);

    private static double GetSecondaryBoostValue(Skill skill) => 0.05 * skill.Level;

    public override List<IAdventurerTalent> CreateSkillTalents() => Slots<SpiritOfDemonPetTalent, SpiritOfDemonPetTalent, SpiritOfDemonPetTalent>();

    protected override void CastSkillLogic(AdventureUnitSkill skill, ActiveSkillTargetingStrategyBase strategy) =>
        SummonPet(skill, Dice.Pick(Spirits));

    /// <summary>Brings a spirit into the fight in place of the side's pet. It acts at once.</summary>
    public static void SummonPet(AdventureUnitSkill skill, UnitClass spirit)
    {
        var caster = skill.SourceUnit;
        // Pairs each spirit's skill with its additional targets. A count of 0 means that no
        // targeting record is added below.
        var (petSkill, extraTargets) = spirit switch
        {
            UnitClass.ConjourerSpiritRed => (SkillType.FireBall, 2),
            UnitClass.ConjourerSpiritBlue => (SkillType.Stun, 6),
            UnitClass.ConjourerSpiritGreen => (SkillType.DivineLight, 0),
            _ => (SkillType.None, 0),
        };

        List<ISpecialEffectDataLoad> records =
            [.. UnitExtensions.GetAllDamageElements().Select(element => new ElementEffectData { ElementType = element })];
        if (extraTargets > 0)
            records.Add(new ExtraTargetingData { CandidateTypes = [TargetCandidateType.HostileAlive], Extra = extraTargets, IsStarEf = false });

        var pet = PetBattleUnit.Create(AttributesOf(spirit, caster, GetMainBoostValue(skill.Skill)), caster, [], spirit, records);
        // The pet's skill has three times the level of the tactic, so level 2 gives level 6. It is
        // bound to the pet, which therefore has to exist first.
        if (petSkill != SkillType.None)
            pet.Skills.Add(petSkill.CreateMonsterSkill(3 * skill.Skill.Level).InitializeBattleUnitSkill(pet));

        // Outside a battle encounter the pet joins nothing and the party gets no blessing.
        if (caster.CurrentEncounter is BattleEncounter battle)
        {
            battle.AddPet(pet);
            BlessParty(caster, spirit);
        }

        UnitStyleConfigurationBase.PushTargetProgress(pet, caster, 1.0);
    }

    /// <summary>
    /// Shared scales a caster stat by share and factor, while Flat takes its value as it is. With a
    /// share of 1.5 and a Vitality of 1000, red and green get 1500, and blue gets 3000 through its
    /// factor of 2.
    /// </summary>
    private static List<AttributeModifier> AttributesOf(UnitClass spirit, IBattleUnit caster, double share)
    {
        static AttributeModifier Flat(AttributeType attribute, double value) => AttributeModifier.Add(attribute, value, AttributeModifierType.Normal);
        AttributeModifier Shared(AttributeType attribute, double factor = 1) => Flat(attribute, caster.Stat(attribute) * share * factor);

        // Blue's Intelligience and TauntOnHit are fixed numbers, so a stronger caster does not
        // raise them.
        List<AttributeModifier> own = spirit switch
        {
            UnitClass.ConjourerSpiritRed or UnitClass.ConjourerSpiritGreen =>
                [Shared(AttributeType.Vitality), Shared(AttributeType.Agility), Shared(AttributeType.Intelligience)],
            UnitClass.ConjourerSpiritBlue =>
            [
                Shared(AttributeType.Vitality, 2), Shared(AttributeType.Agility),
                Flat(AttributeType.Intelligience, 200), Flat(AttributeType.TauntOnHit, 1),
            ],
            _ => [],
        };
        return
        [
            .. UnitExtensions.GetAllResistances().Select(resistance => Shared(resistance)),
            .. InheritedFromGear.Select(attribute => Flat(attribute, caster.GetAttributeValue_Final(attribute, AttributeRetrievalLevel.Gear))),
            .. own,
        ];
    }

    private static void BlessParty(IBattleUnit caster, UnitClass spirit)
    {
        // Only a caster with the star record blesses the party; for others the summoning ends with
        // the pet.
        if (caster.Carried<ConjurerStarTeamBuffData>() is not { } star)
            return;

        // Blue has no arm of its own and takes the default, the hit rate.
        var blessing = spirit switch
        {
            UnitClass.ConjourerSpiritRed => AttributeModifier.Add(AttributeType.ReflectiveDamage, star.ReflectionRate),
            UnitClass.ConjourerSpiritGreen => AttributeModifier.Add(AttributeType.DodgeRateAdjustment, star.DodgeRate),
            _ => AttributeModifier.Add(AttributeType.HitRateAdjustment, star.HitRate),
        };
        foreach (var ally in caster.LiveAllies(skipFaded: true))
            ally.Buff(caster, "spiritofdemonuniquebuff", [blessing], dispersable: false);
    }

    // The code names the owner, so that the passives of two conjurers add up.
    private string PassiveCodeOf(AdventureUnitSkill skill) => skill.SourceUnit.GetId() + PassiveCode;

    /// <summary>
    /// Reaches the allies who are alive and unfaded at this moment. The code must come from
    /// PassiveCodeOf, as it does on removal.
    /// </summary>
    protected override void PassiveEffectApplies(AdventureUnitSkill skill)
    {
        foreach (var ally in skill.SourceUnit.LiveAllies(skipFaded: true))
            ally.ApplySkillEffect(new SpiritOfDemonEffect(PassiveCodeOf(skill), null, GetSecondaryBoostValue(skill.Skill), skill));
    }

    protected override void PassiveEffectLooses(AdventureUnitSkill skill)
    {
        // Faded units too: one that faded while the passive was on would otherwise keep its effect after the passive ends.
        foreach (var ally in skill.SourceUnit.LiveAllies())
            ally.RemoveEffects(PassiveCodeOf(skill));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(OutputBoostRateKey, GetMainBoostValue(skill));

    protected override EffectText DescribePassive(EffectText text, Skill skill) => text.Percent(OutputBoostRateKey, GetSecondaryBoostValue(skill));
}
