/*
 * Defines strike skills that mostly consist of settings handed to StrikeSkill: a type, an output,
 * an aim and a damage pair. Skills with only a talent list rely on the base class for the strike
 * and on CastTalents for many of the on-hit and on-kill effects. FistPunch, Strike and SpellSlayer
 * go further and override the aim, the hit components or the step after damage.
 */
namespace Hearthmarch.Rules.Battle;

public sealed class Pierce() : StrikeSkill(SkillType.Pierce, OutputType.Physical, SkillAim.LeastArmored, (1.0, 0.25));

public sealed class Swordmanship() : StrikeSkill(SkillType.Swordmanship, OutputType.Physical, SkillAim.Anyone, (1.0, 0.25))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<StunOnDamageTalent>()];
}

public sealed class Assassination() : StrikeSkill(SkillType.Assassination, OutputType.Physical, SkillAim.MostWounded, (1.0, 0.25))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AssassinDispelEnhancementTalent>(), Offer<ShieldOnKillTalent>()];
}

public sealed class DeadlyBlade() : StrikeSkill(SkillType.DeadlyBlade, OutputType.Poison, SkillAim.MostLife, (1.0, 0.25))
{
    /// <summary>
    /// The rate debuff is offered twice, with slot 2 telling the second offer apart. CastTalents
    /// loops over every learned talent of that type, so both can take effect.
    /// </summary>
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(slot: 2)];
}

public sealed class PoisonBlade() : StrikeSkill(SkillType.PoisonBlade, OutputType.Poison, SkillAim.MostWounded, (1.0, 0.25))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<AttributeDebuffByValueOnHitTalent>(), Offer<StunOnDamageTalent>()];
}

/// <summary>A purely physical hit on one to three enemies.</summary>
public sealed class FistPunch() : StrikeSkill(SkillType.FistPunch, OutputType.Physical, SkillAim.Everyone, (1.8, 0.25))
{
    public static int GetLeastNumberOfTargets(Skill skill) => 1;

    public static int GetMaxNumberOfTargets(Skill skill) => 3;

    /// <summary>
    /// Replaces the Everyone aim given to the constructor. The upper bound is exclusive, hence the
    /// +1: Range(1, 4) yields 1, 2 or 3 targets.
    /// </summary>
    protected override SkillAim Aim(AdventureUnitSkill skill) =>
        SkillAim.Anyone with { Count = Dice.Range(GetLeastNumberOfTargets(skill.Skill), GetMaxNumberOfTargets(skill.Skill) + 1) };

    /// <summary>
    /// One component only, in the skill's physical element, with no null component for the caster's
    /// element.
    /// </summary>
    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill) => [HitOf((Element, GetDamagePercentage(skill.Skill)))];

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill)
        .Number(LeastNumberOfTargetsKey, GetLeastNumberOfTargets(skill)).Number(MaxNumberOfTargetsKey, GetMaxNumberOfTargets(skill));
}

/// <summary>Follows every critical hit with another blow, on a new enemy if the first has fallen.</summary>
public sealed class Strike() : StrikeSkill(SkillType.Strike, OutputType.Physical, SkillAim.Anyone, (0.8, 0.25))
{
    /// <summary>
    /// Builds all follow-ups first and releases them together, so whether a target has fallen is
    /// judged before any follow-up damage is released.
    /// </summary>
    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        var enemies = skill.SourceUnit.LiveEnemies(skipFaded: true);
        var rate = GetDamagePercentage(skill.Skill);
        List<BattleDamage> followUps = [];
        foreach (var blow in damage.BattleDamages)
        {
            var target = blow.Target;
            // The count check guarantees that GetRandomUnit has someone to pick, which the
            // null-forgiving operator below relies on.
            foreach (var _ in blow.Damages.Where(hit => hit.IsCrit && enemies.Count > 0))
            {
                // The replacement is kept for the rest of this blow: two critical hits on a fallen
                // enemy both go to the same new target while it lives.
                if (!target.IsAliveInBattle())
                    target = enemies.GetRandomUnit()!;

                // Marked as reflected, so that the follow-up cannot itself be reflected.
                followUps.Add(new BattleDamage(target, skill, [skill.Hit(target, [(Element, rate), (null, rate)], reflected: true)]));
            }
        }

        skill.SourceUnit.Release(followUps);
    }
}

/// <summary>Strikes in the caster's element and in a random one.</summary>
public sealed class SpellSlayer() : StrikeSkill(SkillType.SpellSlayer, OutputType.None, SkillAim.Smartest, (1.2, 0.25))
{
    protected override List<DamageHitDefinition> Hits(AdventureUnitSkill skill)
    {
        var rate = GetDamagePercentage(skill.Skill);
        // Null stands for the caster's element. Both components carry the full rate, so a rate of
        // 1.2 is applied twice, not split.
        return [HitOf((null, rate), (Dice.Pick(UnitExtensions.GetAllDamageElements()), rate))];
    }
}
