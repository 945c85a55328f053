/*
 * Passive skills built around dying, being healed and starting a turn. All but ReturnSoul work
 * through React, which the base calls for the skill's event kind while the owner is alive;
 * ReturnSoul has to use the hook for owners no longer alive, since it answers the owner's own
 * death. Events of all units arrive, so each handler compares the trigger or the healer with the
 * owner before acting. Results are heals or battle effects, and the shared skill instances keep no
 * state.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Brings the owner back from a killing blow, and leaves it exhausted so that it happens once.</summary>
public sealed class Rebirth() : SecondarySkillBase(
    SkillType.Rebirth, SkillCategory.Defensive, TargetingType.Single, schoolLevel: 2, AdventureEventType.UnitPreKilled)
{
    private static double GetHealLifeRate(Skill skill) => skill.Scale(0.2, 0.05);

    /// <summary>
    /// React is reached only while the owner still counts as alive in battle, so this relies on
    /// UnitPreKilled being raised before the death takes hold.
    /// </summary>
    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        var owner = evt.Owner;
        // Health above zero leaves nothing to revive from, and an owner still wearing the
        // exhausted effect is not revived again.
        if (evt.Trigger != owner || owner.HealthPoints > 0 || owner.Wears<ExhaustedEffect>())
            return;

        // Health is zero or negative here, so subtracting it adds the overkill to the heal. With
        // 1000 maximum life, health at -150 and level 1, the heal is 200 + 150 = 350, which ends
        // at 200. Without reachesDead the heal would be aimed at a unit with no health left.
        skill.Heal(owner, GetHealLifeRate(skill.Skill) * owner.MaxLife() - owner.HealthPoints, reachesDead: true);
        // This is what the guard above looks for at the next killing blow, so leaving it out would
        // let the owner revive repeatedly.
        owner.ApplySkillEffect(new ExhaustedEffect(skill, nameof(Rebirth)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(HealRateKey, GetHealLifeRate(skill));
}

/// <summary>Heals the owner whenever another unit, of either side, dies.</summary>
public sealed class SoulSeeker() : SecondarySkillBase(
    SkillType.SoulSeeker, SkillCategory.Defensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitKilled)
{
    private static double HealRate(Skill skill) => skill.Scale(0.25, 0.02);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The amount follows the maximum life of the fallen unit, not the owner's: at level 3, a
        // victim with 800 gives 0.29 * 800 = 232. The pattern also drops events without a trigger.
        if (evt.Trigger is { } fallen && fallen != evt.Owner)
            skill.Heal(evt.Owner, HealRate(skill.Skill) * fallen.MaxLife());
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(HealRateKey, HealRate(skill));
}

/// <summary>When the owner dies, every surviving ally borrows all its attributes.</summary>
public sealed class ReturnSoul() : SecondarySkillBase(
    SkillType.ReturningSoul, SkillCategory.Supportive, TargetingType.None, schoolLevel: null, AdventureEventType.UnitKilled)
{
    /// <summary>
    /// The base seals the hook for living owners and sends it to React, which a dead owner does not
    /// reach. This hook gets all the skill's subscribed events once the owner is down, including
    /// UnitReadyInBattle.
    /// </summary>
    protected override void ProcessEvent_ExtraLogic_InactiveUnit(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Later deaths of other units arrive here as well; without the trigger check each of them
        // would hand out the attributes again.
        if (!evt.IsOwn(AdventureEventType.UnitKilled))
            return;

        // Read once, at the Gear retrieval level, and turned into a list before any ally is
        // changed. The effects of all allies receive this same list, so it must not be modified
        // afterwards. Each ally gets the full values, not a share.
        var legacy = Enum.GetValues<AttributeType>()
            .Select(attribute => AttributeModifier.Add(attribute, evt.Owner.GetAttributeValue_Final(attribute, AttributeRetrievalLevel.Gear)))
            .ToList();
        foreach (var ally in evt.Owner.LiveAllies())
            ally.ApplySkillEffect(AttributeModificationEffect.CreateReturnedSoulEffect(legacy, skill, nameof(ReturnSoul)));
    }
}

/// <summary>Heals the owner at the start of each of its turns.</summary>
public sealed class Wave() : SecondarySkillBase(
    SkillType.Wave, SkillCategory.Defensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitEntersTurn)
{
    private static double GetHealRate(Skill skill) => skill.Scale(0.15, 0.02);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Turns of other units raise the event too. At level 2 an owner with 1000 maximum life is
        // healed for 170.
        if (evt.Trigger == evt.Owner)
            skill.Heal(evt.Owner, GetHealRate(skill.Skill) * evt.Owner.MaxLife());
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(HealRateKey, GetHealRate(skill));
}

/// <summary>The owner's critical heals raise the resistances of the healed.</summary>
public sealed class Flourish() : SecondarySkillBase(
    SkillType.Flourish, SkillCategory.Defensive, TargetingType.None, schoolLevel: 1, AdventureEventType.UnitReceivesHeal)
{
    private static double GetBoostRate(Skill skill) => skill.Scale(0.4, 0.2);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The healer must be the owner, but the target may be any unit.
        if (evt.Data is not BattleHeal heal || heal.Healer != evt.Owner)
            return;

        // Counted per portion: two critical portions, one of them neutralized, give one boost.
        var crits = heal.Heals.Count(portion => portion.IsCrit && !portion.IsNeutralized);
        heal.Target.ApplyEach(crits, () => AttributeModificationEffect.CreateFlourishEffect(skill, GetBoostRate(skill.Skill), nameof(Flourish)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(BoostRateKey, GetBoostRate(skill));
}

/// <summary>Every heal that the owner receives raises its resistances.</summary>
public sealed class Principle() : SecondarySkillBase(
    SkillType.Principle, SkillCategory.Defensive, TargetingType.None, schoolLevel: 1, AdventureEventType.UnitReceivesHeal)
{
    private static double GetDefenceBoostRate(Skill skill) => skill.Scale(0.1, 0.05);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // One boost per heal event, whoever healed and however many portions it had; no critical
        // is needed, unlike Flourish.
        if (evt.Trigger == evt.Owner)
            evt.Owner.ApplySkillEffect(AttributeModificationEffect.CreatePrincepleEffect(skill, GetDefenceBoostRate(skill.Skill), nameof(Principle)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(BoostRateKey, GetDefenceBoostRate(skill));
}
