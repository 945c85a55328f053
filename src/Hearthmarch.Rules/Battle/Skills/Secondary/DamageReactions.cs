/*
 * Passive skills that answer damage events. Each one names its event kind in the base constructor,
 * and SecondarySkillBase then calls React for that kind, whichever unit raised it, while the owner
 * is alive; React therefore begins by checking whose damage it is. The rate comes from a small
 * level-scaled helper that Describe reads too, so the skill text and the battle use the same
 * number. One instance serves all units, so nothing is stored here: lasting results are battle
 * effects put on a unit.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>The owner's direct damage makes its victims bleed.</summary>
public sealed class BloodThirst() : SecondarySkillBase(
    SkillType.BloodThirst, SkillCategory.Offensive, TargetingType.None, schoolLevel: 2, AdventureEventType.DamageReleased, OutputType.Physical)
{
    /// <summary>
    /// Share of the owner's output, 0.4 at level 1 and 0.6 at level 3.
    /// </summary>
    private static double GetDamagePercentage(Skill skill) => skill.Scale(0.4, 0.1);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // OwnRelease is null unless the owner raised the event and is also the dealer of the
        // release it carries.
        if (evt.OwnRelease is not { } release)
            return;

        // Any makes this one bleed per blow, not per hit: a blow with three damaging direct hits
        // adds a single bleed. Blows whose direct hits did no damage add none.
        foreach (var blow in release.BattleDamages.Where(blow => blow.Damages.Any(hit => hit.IsDirectDamage && hit.GetTotalDamageSoFar() > 0)))
            DamageOverTimeEffect.AddDamageOverTurn(blow.Target, skill, GetDamagePercentage(skill.Skill) * evt.Owner.Output(), 2, SkillOutputType);
    }

    /// <summary>
    /// Whole is handed 40 for a rate of 0.4, whereas the Percent calls of the other skills are
    /// handed the bare fraction.
    /// </summary>
    protected override EffectText Describe(EffectText text, Skill skill) => text.Whole(MainOvertimeDamageRatekey, GetDamagePercentage(skill) * 100);
}

/// <summary>The owner's critical hits set their targets burning.</summary>
public sealed class Flame() : SecondarySkillBase(
    SkillType.Flame, SkillCategory.Offensive, TargetingType.None, schoolLevel: 2, AdventureEventType.UnitPostReceivesDamage, OutputType.Fire)
{
    private static double GetDamagePercentage(Skill skill) => skill.Scale(1.0, 0.1);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        if (evt.DamageDealt is not { } blow)
            return;

        // One burn for each critical hit that landed: with three hits, two of them critical and
        // one of those missed, a single burn is added.
        foreach (var _ in blow.Damages.Where(hit => hit.IsCrit && !hit.IsMissed))
            DamageOverTimeEffect.AddDamageOverTurn(blow.Target, skill, GetDamagePercentage(skill.Skill) * evt.Owner.Output(), 2, SkillOutputType);
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(MainOvertimeDamageRatekey, GetDamagePercentage(skill));
}

/// <summary>Marks whatever the owner damages; the mark adds lightning to the owner's further hits.</summary>
public sealed class LightningSpeed() : SecondarySkillBase(
    SkillType.LightningSpeed, SkillCategory.Offensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitPostReceivesDamage,
    OutputType.Lightening)
{
    /// <summary>
    /// React does not read this rate. It passes the skill to the mark, and the method is public so
    /// that code outside this class can work out the same number.
    /// </summary>
    public static double GetDamagePercentage(Skill skill) => skill.Scale(1.0, 0.1);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The count is the length of Damages, so a blow of three hits asks for three marks. The
        // lambda builds a new effect on each call, so the marks need not share one object.
        if (evt.DamageDealt is { } blow)
            blow.Target.ApplyEach(blow.Damages.Count, () => new LighteningSpeedEffect(skill, nameof(LightningSpeed)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(MainDamageRateKey, GetDamagePercentage(skill));
}

/// <summary>Critical hits suffered by the owner's side raise the owner's critical rate.</summary>
public sealed class Rage() : SecondarySkillBase(
    SkillType.Rage, SkillCategory.Offensive, TargetingType.Single, schoolLevel: 1, AdventureEventType.UnitPostReceivesDamage)
{
    private static double GetFocusBoost(Skill skill) => skill.Scale(0.15, 0.03);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // Data is read directly because DamageDealt would keep only the owner's own damage, while
        // here the dealer does not matter and the target does.
        if (evt.Data is not BattleDamage blow || !evt.Owner.LiveAllies().Contains(blow.Target))
            return;

        // Two critical hits in one blow ask for two boosts, and none asks for zero.
        var crits = blow.Damages.Count(hit => hit.IsCrit);
        evt.Owner.ApplyEach(crits, () => AttributeModificationEffect.CreateRageEffect(skill, GetFocusBoost(skill.Skill), nameof(Rage)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => text.Percent(BoostRateKey, GetFocusBoost(skill));
}

/// <summary>May harden the owner when it is hit.</summary>
public sealed class FleshToStone() : SecondarySkillBase(
    SkillType.FleshToStone, SkillCategory.Defensive, TargetingType.None, schoolLevel: 2, AdventureEventType.UnitPostReceivesDamage)
{
    /// <summary>
    /// Fixed at all levels; a higher level raises only the reduction, from 0.4 to 0.72 at level 9.
    /// </summary>
    private const double Chance = 0.3;

    private static double GetDamageReductionRate(Skill skill) => skill.Scale(0.4, 0.04);

    protected override void React(AdventureUnitSkill skill, SkillEvent evt)
    {
        // The owner test comes first, so other units' events cause no roll. There is one roll per
        // event, however many hits the damage holds.
        if (evt.Trigger == evt.Owner && Dice.Roll(Chance))
        {
            var reduction = GetDamageReductionRate(skill.Skill);
            evt.Owner.ApplySkillEffect(AttributeModificationEffect.CreateStoneEffect(skill, reduction, nameof(FleshToStone)));
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        text.Percent(PossibilityKey, Chance).Percent(DamageReceivedReductionRateKey, GetDamageReductionRate(skill));
}
