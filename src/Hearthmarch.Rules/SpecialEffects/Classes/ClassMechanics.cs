/*
 * Gives individual unit classes their own bonuses: shared vitality, growth from kills and deaths,
 * a summoned pet, extra lives and brief immunity. An event reaches a process together with its
 * data and the carrier; the process checks the unit class, skill or hit it depends on, and then
 * applies effects. Growth is mostly carried by the buffs and effects on the carrier, while the
 * ghost effect counts deaths in its data object and resets the count when its carrier is ready for
 * battle. Two processes also decide which gear may roll their star effect and with what numbers.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class BunAuraData() : SpecialEffectData(SpecialEffectType.BunAura)
{
    [Key(0)] public double BoostRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>A bun sister lends her allies a share of her vitality at the start of a battle, with the life that comes with it.</summary>
public sealed class BunAuraEffectProcess() : CarrierProcess<BunAuraData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(BunAuraData aura, IBattleUnit carrier)
    {
        if (carrier.GetUnitType() != UnitClass.BunSister)
            return;

        // Read once before the loop, so that all allies get the same flat amount: 200 vitality at
        // a rate of 0.15 lends 30 to each.
        var vitality = aura.BoostRate * carrier.Stat(AttributeType.Vitality);
        foreach (var ally in carrier.OtherAllies(skipFaded: true))
        {
            // Maximum life must be read before the buff, because the heal covers just the
            // difference the buff makes. An ally going from 1000 to 1150 is healed for 150;
            // without the heal the new part of the life bar would start empty.
            var before = ally.MaxLife();
            ally.Buff(carrier, "uniquebunaura", [AttributeModifier.Add(AttributeType.Vitality, vitality)], dispersable: false);
            var gained = ally.MaxLife() - before;
            if (gained > 0)
                carrier.Heal(ally, gained);
        }
    }

    public override int GetPresence() => 70;

    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        tier > 65 && itemType.GetResourceCategory().IsArmor();

    /// <summary>
    /// Nine rolls in ten land in the lower band, 0.15 to 0.2, and the rest between 0.2 and 0.3.
    /// IsStar has to be set here, since IsStarEffect returns that field.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new BunAuraData { BoostRate = Dice.Roll(0.9) ? Dice.Range(0.15f, 0.2f) : Dice.Range(0.2f, 0.3f), IsStar = true }];
}

[MessagePackObject]
public sealed class BunBoostData() : SpecialEffectData(SpecialEffectType.BunBoost)
{
    [Key(0)] public double VitalityBoostRate;
    [Key(1)] public double DamageReflectionRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (VitalityBoostRate + 1) * (DamageReflectionRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{vitality}", VitalityBoostRate).Percent("{reflection}", DamageReflectionRate);
}

/// <summary>A bun sister gains vitality and reflection for the adventure from every enemy that dies.</summary>
public sealed class BunBoostEffectProcess() : EffectProcess<BunBoostData>(AdventureEventType.UnitKilled)
{
    protected override void OnEvent(BunBoostData boost, IBattleUnit carrier, EffectEvent evt)
    {
        // The death must carry a BattleDamage payload, so deaths reported with other data do not
        // count. Who dealt the blow is not checked: an enemy killed by an ally feeds the bun
        // sister too.
        if (evt is not { Trigger.IsPlayer: false, Data: BattleDamage } || carrier.GetUnitType() != UnitClass.BunSister)
            return;

        List<AttributeModifier> gains =
        [
            AttributeModifier.Multiply(AttributeType.Vitality, boost.VitalityBoostRate),
            AttributeModifier.Add(AttributeType.ReflectiveDamage, boost.DamageReflectionRate),
        ];
        carrier.Buff(carrier, "bunbooostexclusiveeffect", gains, maxStack: 15, dispersable: false, through: true);
    }
}

/// <summary>
/// Its main setting is a kind of pet and not an amount, and GetEffectPowerValue is left to the base
/// class.
/// </summary>
[MessagePackObject]
public sealed class ConjourerPetEnhancementData() : SpecialEffectData(SpecialEffectType.ConjourerPetEnhancement)
{
    [Key(0)] public UnitClass Type;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    protected override EffectText Describe(EffectText text) => text.Title("{type}", Type.GetDescription());
}

/// <summary>A carrier with the demon-spirit skill starts each battle with a pet.</summary>
public sealed class ConjourerPetEnhancementProcess() : CarrierProcess<ConjourerPetEnhancementData>(AdventureEventType.UnitReadyInBattle)
{
    protected override void React(ConjourerPetEnhancementData pet, IBattleUnit carrier)
    {
        // The skill decides, not the unit class. A carrier without it gets no pet.
        if (carrier.SkillOf(SkillType.SpiritOfDemon) is { } skill)
            SpiritOfDemon.SummonPet(skill, pet.Type);
    }
}

[MessagePackObject]
public sealed class RedBladeData() : SpecialEffectData(SpecialEffectType.RedBlade)
{
    [Key(0)] public double BoostRate;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>A red horn gains strength for the adventure from every enemy it kills.</summary>
public sealed class RedBladeEffectProcess() : EffectProcess<RedBladeData>(AdventureEventType.UnitKilled)
{
    protected override void OnEvent(RedBladeData blade, IBattleUnit carrier, EffectEvent evt)
    {
        // Unlike the bun sister's boost, this one requires that the carrier dealt the killing
        // blow. An event without a triggering unit fails the first test.
        if (evt.Trigger is not { IsPlayer: false } || !evt.IsDealtBy(carrier) || carrier.GetUnitType() != UnitClass.RedHorn)
            return;

        carrier.Buff(carrier, "redbladeboost", [AttributeModifier.Multiply(AttributeType.Strength, blade.BoostRate)],
            maxStack: 10, dispersable: false, through: true);
    }
}

[MessagePackObject]
public sealed class KillerEnhancementData() : SpecialEffectData(SpecialEffectType.KillerEnhancement), IAttributeModifierSpecialEffect
{
    [Key(0)] public double KillerDodgeRateBoost;
    [Key(1)] public double PartyDodgeRateBoost;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (KillerDodgeRateBoost + 1) * (PartyDodgeRateBoost + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{killerboost}", KillerDodgeRateBoost).Percent("{partyboost}", PartyDodgeRateBoost);

    /// <summary>
    /// The personal dodge bonus is limited to the Killer class, and other classes get an empty
    /// list, not null. The party bonus in the process has no such class check.
    /// </summary>
    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass == UnitClass.Killer ? [GearBonus(AttributeType.DodgeRateAdjustment, KillerDodgeRateBoost)] : [];
}

/// <summary>A critical hit on the carrier makes its whole side dodge better for a few seconds.</summary>
public sealed class KillerEnhancementEffectProcess()
    : CarrierProcess<KillerEnhancementData, DamageComponent>(AdventureEventType.UnitPostReceivesDamage_Single)
{
    protected override void React(KillerEnhancementData boost, IBattleUnit carrier, DamageComponent hit)
    {
        // Both flags are tested, so a component marked critical that missed its target gives no
        // buff.
        if (!hit.IsCrit || hit.IsMissed)
            return;

        // LiveAllies is used directly, without taking the carrier out as OtherAllies would,
        // because the buff is meant for the whole side.
        foreach (var friend in carrier.LiveAllies(skipFaded: true))
            friend.Buff(
                carrier, "killerenhancement", [AttributeModifier.Add(AttributeType.DodgeRateAdjustment, boost.PartyDodgeRateBoost)], seconds: 6);
    }
}

[MessagePackObject]
public sealed class StrengthOfTheGhostData() : StarEffectData(SpecialEffectType.StrengthOfTheGhost)
{
    [Key(0)] public double OutputRate;
    [Key(1)] public double ResistanceRate;
    /// <summary>
    /// Deaths counted in the current battle. Not serialized, so loaded data starts again at 0.
    /// </summary>
    [IgnoreMember] public int NumberOfDeathsSoFar;

    public override double GetEffectPowerValue() => (OutputRate + 1) * (ResistanceRate + 1);
    protected override EffectText Describe(EffectText text) =>
        text.Percent("{outputrate}", OutputRate).Percent("{resistance}", ResistanceRate);
}

/// <summary>A young warlock grows stronger with every death in the battle, on either side.</summary>
public sealed class StrengthOfTheGhostEffectProcess()
    : EffectProcess<StrengthOfTheGhostData>(AdventureEventType.UnitKilled, AdventureEventType.UnitReadyInBattle)
{
    protected override void OnEvent(StrengthOfTheGhostData ghosts, IBattleUnit carrier, EffectEvent evt)
    {
        // The reset comes before the class check and does not return; the next condition ends the
        // method, because the event is not a death.
        if (evt.Is(AdventureEventType.UnitReadyInBattle, carrier))
            ghosts.NumberOfDeathsSoFar = 0;
        // Deaths on both sides count except the carrier's own.
        if (evt.Type != AdventureEventType.UnitKilled || evt.Trigger == carrier || carrier.GetUnitType() != UnitClass.YoungWarlock)
            return;

        var deaths = ++ghosts.NumberOfDeathsSoFar;
        // The modifiers hold the total for all deaths so far, not one further step: with an
        // OutputRate of 0.1 the third death gives 0.3. Letting such totals stack would count the
        // earlier deaths again, as 0.1 + 0.2 + 0.3.
        List<AttributeModifier> gains =
        [
            AttributeModifier.Multiply(carrier.GetOutputAttributeType(), ghosts.OutputRate * deaths),
            AttributeModifier.Multiply(AttributeType.Allresistances, ghosts.ResistanceRate * deaths),
        ];
        carrier.Buff(carrier, "youngwarlockunique", gains, dispersable: false);
    }
}

[MessagePackObject]
public sealed class DrunkReaderEnhancementData() : SpecialEffectData(SpecialEffectType.DrunkReaderEnhancement)
{
    [Key(0)] public double CritDamageBoost;
    [Key(1)] public double HealRate;
    [Key(2)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => (CritDamageBoost + 1) * (HealRate + 1);
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", CritDamageBoost).Percent("{heal}", HealRate);
}

/// <summary>A drunk reader earns an extra life with each attack that kills.</summary>
public sealed class DrunkReaderEnhancementEffectProcess()
    : CarrierProcess<DrunkReaderEnhancementData, ReleaseableDamage>(AdventureEventType.DamageReleased)
{
    protected override void React(DrunkReaderEnhancementData boost, IBattleUnit carrier, ReleaseableDamage release)
    {
        // Any makes this one extra life for each release, however many enemies it killed: a blow
        // that fells three still applies a single UndeadEffect.
        if (carrier.GetUnitType() == UnitClass.DrunkReader && release.BattleDamages.Any(damage => damage.IsFatal))
            carrier.ApplySkillEffect(new UndeadEffect(null, null, carrier, boost.HealRate));
    }
}

[MessagePackObject]
public sealed class DrunkReaderReviveData() : StarEffectData(SpecialEffectType.DrunkReaderRevive)
{
    [Key(0)] public double BoostRate;

    public override double GetEffectPowerValue() => BoostRate;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", BoostRate);
}

/// <summary>A drunk reader gains intelligence for the adventure each time it is saved from death.</summary>
public sealed class DrunkReaderReviveProcessor() : CarrierProcess<DrunkReaderReviveData>(AdventureEventType.UnitRevived)
{
    protected override void React(DrunkReaderReviveData revive, IBattleUnit carrier)
    {
        if (carrier.GetUnitType() != UnitClass.DrunkReader)
            return;

        // Up to 10 stacks are allowed, and through is set as in the other buffs here that last for
        // the adventure.
        carrier.Buff(carrier, "drunkreaderreviveboost", [AttributeModifier.Multiply(AttributeType.Intelligience, revive.BoostRate)],
            maxStack: 10, dispersable: false, through: true);
    }

    /// <summary>
    /// All three conditions must hold: a robe, of Ancient grade, from tier 36 upwards.
    /// </summary>
    public override bool CanBeStarEffects(int tier, ResourceType itemType, QualityGrade grade) =>
        tier > 35 && grade == QualityGrade.Ancient && itemType.GetResourceCategory() == ResourceCategory.Robe;

    /// <summary>
    /// IsStar is not set as it is for BunAura, because this data class derives from StarEffectData.
    /// There is a single range, without a rarer upper band.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GenerateStarEffect(int tier, ResourceType itemType, QualityGrade grade) =>
        [new DrunkReaderReviveData { BoostRate = Dice.Range(0.5, 2.0) }];
}

[MessagePackObject]
public sealed class FashionEnhancementData() : SpecialEffectData(SpecialEffectType.FashionEnhancement)
{
    [Key(0)] public int Extra;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Extra;
    protected override EffectText Describe(EffectText text) => text.Number("{hits}", Extra);
}

/// <summary>A fashion boy is untouchable while he acts, and each action adds hits to his main skill.</summary>
public sealed class FashionEnhancementEffectProcess()
    : EffectProcess<FashionEnhancementData>(AdventureEventType.UnitSelectsSkill, AdventureEventType.UnitCompletesAction)
{
    /// <summary>
    /// Shared by the damage immunity and the effect immunity, so that one RemoveEffects call takes
    /// off both.
    /// </summary>
    private const string ImmunityCode = "fashionenhancementimmune";

    protected override void OnEvent(FashionEnhancementData fashion, IBattleUnit carrier, EffectEvent evt)
    {
        if (evt.Trigger != carrier || carrier.GetUnitType() != UnitClass.FashionBoy)
            return;

        if (evt.Type == AdventureEventType.UnitSelectsSkill)
        {
            // The damage immunity covers the types named here. A type added to OutputType later is
            // not covered until it joins this list.
            List<OutputType> everything =
            [
                OutputType.Ice, OutputType.Physical, OutputType.Poison, OutputType.Lightening,
                OutputType.Shadow, OutputType.Divine, OutputType.Fire, OutputType.RealDamage,
            ];
            carrier.ApplySkillEffect(new DamageImmuneEffect(ImmunityCode, null, null, carrier, everything, false, 1));
            carrier.ApplySkillEffect(new EffectImmuneEffect(carrier, null, null, ImmunityCode, 1));
        }
        else
        {
            // The immunities end with the action. They were put on when the skill was selected, so
            // the two events must arrive in that order.
            carrier.RemoveEffects(ImmunityCode, EffectWearsOffType.Expiration);
            // The sum must be read before the new effect is applied, or it would count itself.
            // With a worn effect of 4 and an Extra of 2, the new effect carries 6.
            var hits = carrier.AllWorn<FashionEnhancedEffect>().Sum(effect => effect.Extra) + fashion.Extra;
            carrier.ApplySkillEffect(new FashionEnhancedEffect(hits, carrier));
        }
    }
}
