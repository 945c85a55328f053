/*
 * Shadow strikes whose main work follows the blow, in PostDamageProcess. ShadowSacrifice answers a
 * kill with a second round of damage that it builds and releases itself, SeedsOfSin pushes a pet
 * forward, and Nightmare leaves damage over time. Talents are checked at that point and switch
 * single steps on or off, while StrikeSkill alone forms the first blow.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>A kill makes the whole enemy side suffer a shadow explosion.</summary>
public sealed class ShadowSacrifice() : StrikeSkill(SkillType.ShadowSacrifice, OutputType.Shadow, SkillAim.MostWounded, (1.0, 0.25))
{
    private static double GetExplosionRate(Skill skill) => skill.Scale(0.5, 0.1);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
    [
        Offer<ShadowSacrificeExplosionEnhancementTalent>(), Offer<ShadowSacrificeStunEnhancementTalent>(), Offer<ShadowSacrificeHealOnExpTalent>(),
    ];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // One kill is enough, and several in the same cast still cause a single explosion.
        if (!damage.BattleDamages.Any(blow => blow.IsFatal))
            return;

        var caster = skill.SourceUnit;
        // Added to the explosion's rate rather than multiplied with it: 0.5 with an extra of 0.2
        // would make 0.7.
        var extra = skill.HasTalent<ShadowSacrificeExplosionEnhancementTalent>() ? ShadowSacrificeExplosionEnhancementTalent.ExtraRate : 0;
        var stuns = skill.HasTalent<ShadowSacrificeStunEnhancementTalent>();
        List<BattleDamage> explosion = [];
        // The enemies are gathered after the first blow, so those it killed are left out.
        foreach (var enemy in caster.LiveEnemies(skipFaded: true))
        {
            // Marked as not direct, which sets it apart from the blow that caused it. It is only
            // collected here and hurts nobody until the release below.
            explosion.Add(skill.Damage(enemy, OutputType.Shadow, extra + GetExplosionRate(skill.Skill), direct: false));
            if (stuns)
                LockTimeEffect.AddStunSeconds(enemy, ShadowSacrificeStunEnhancementTalent.StunSeconds, caster, true);
        }

        // The whole explosion is released in one batch, after every enemy has been given its share
        // and any stun.
        caster.Release(explosion);
        if (skill.HasTalent<ShadowSacrificeHealOnExpTalent>())
        {
            var allies = caster.LiveAllies(skipFaded: true);
            // Each ally is healed by a share of its own maximum life, so a rate of 0.1 gives 100
            // points to an ally with 1000.
            caster.Release(allies.ConvertAll(ally => caster.Healing(ally, ShadowSacrificeHealOnExpTalent.HealRate * ally.MaxLife())));
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(ExplosiveDamageRateKey, GetExplosionRate(skill));
}

/// <summary>A shadow blow that, with its talent, hurries the caster's pet.</summary>
public sealed class SeedsOfSin() : StrikeSkill(SkillType.SeedsOfSin, OutputType.Shadow, SkillAim.Anyone, (1.0, 0.35))
{
    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<ElementalDamageIncreaseTalent>(), Offer<DispelPositiveEffectOnHitTalent>(), Offer<SeedsOfSinPetPushTalent>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Does nothing for a caster without a pet, even with the talent.
        if (skill.HasTalent<SeedsOfSinPetPushTalent>() && skill.SourceUnit.GetPetOrNull() is { } pet)
            UnitStyleConfigurationBase.PushTargetProgress(pet, skill.SourceUnit, SeedsOfSinPetPushTalent.PushRate);
    }
}

/// <summary>A light blow followed by five seconds of shadow damage.</summary>
public sealed class Nightmare() : StrikeSkill(SkillType.Nightmare, OutputType.None, SkillAim.Anyone, (0.3, 0.15))
{
    /// <summary>
    /// Over five seconds the starting rate of 0.4 adds up to 2.0, far more than the 0.3 of the blow
    /// itself.
    /// </summary>
    private static double GetSecondDamagePercentage(Skill skill) => skill.Scale(0.4, 0.04);

    /// <summary>The shadow damage a second, as the caster's output stands at the cast.</summary>
    private static double GetSecondDamageValue(AdventureUnitSkill skill) => CalculateDamageRaw(GetSecondDamagePercentage(skill.Skill), skill);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Every blow starts the damage over time, landed or not. The skill has no element of its
        // own, so shadow must be named here.
        foreach (var blow in damage.BattleDamages)
            DamageOverTimeEffect.AddDamageOverSecond(blow.Target, skill, GetSecondDamageValue(skill), 5, OutputType.Shadow);
    }

    protected override EffectText Describe(EffectText text, Skill skill) =>
        base.Describe(text, skill).Percent(MainOvertimeDamageRatekey, GetSecondDamagePercentage(skill));
}
