/*
 * Three divine strikes that differ mainly in what they leave on their targets. StrikeSkill forms
 * the blow from the aim and rates in each constructor, and PostDamageProcess then walks the
 * resolved blows to hang a taunt, a burn or a healing seed on those struck. The skill objects keep
 * no state between casts: each figure is worked out anew from the skill's level, and the text
 * methods read the same rate methods as the battle code.
 */
namespace Hearthmarch.Rules.Battle;

/// <summary>Hits every enemy and briefly taunts those hit.</summary>
public sealed class Confusion() : StrikeSkill(SkillType.Confusion, OutputType.Divine, SkillAim.Everyone, (0.8, 0.08))
{
    /// <summary>
    /// The caster's portion starts at half the divine one but grows faster: 0.4 against 0.8 at
    /// first, and 1.06 against 1.04 after three steps of growth.
    /// </summary>
    public override double GetCasterDamagePercentage(Skill skill) => skill.Scale(0.4, 0.22);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // A target must both survive and have taken a landed direct hit, so neither a miss nor a
        // killing blow leaves a taunt.
        foreach (var blow in damage.OnSurvivors().Where(blow => blow.HasLandedDirectHit))
            blow.Target.ApplySkillEffect(new TauntEffect(skill.SourceUnit, blow.Target, skill, 2, true));
    }
}

/// <summary>Sets the least armored enemy burning; when the burn ends, its resistances fall.</summary>
public sealed class ShieldBurn() : StrikeSkill(SkillType.ShieldBurn, OutputType.Divine, SkillAim.LeastArmored, (0.6, 0.2))
{
    private static double GetSecondDamagePercentage(Skill skill) => skill.Scale(0.2, 0.05);

    private static double PenetrationRate(Skill skill) => skill.Scale(0.4, 0.04);

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // One rate serves both portions of the burn, the caster's own element and the divine one,
        // so it starts at 0.2 for each.
        var burn = GetSecondDamagePercentage(skill.Skill);
        foreach (var blow in damage.BattleDamages)
        {
            blow.Target.ApplySkillEffect(new ShieldBurnEffect(
                3, PenetrationRate(skill.Skill), [HitOf((null, burn), (Element, burn))], skill, nameof(ShieldBurn), blow.Target));
        }
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill)
        .Percent(MainOvertimeDamageRatekey, GetSecondDamagePercentage(skill))
        .Percent(CasterOvertimeDamageRatekey, GetSecondDamagePercentage(skill))
        .Percent(DecreaseRateKey, PenetrationRate(skill));
}

/// <summary>Plants on every enemy a seed that heals whoever strikes it.</summary>
public sealed class CurseOfCube() : StrikeSkill(SkillType.CurseOfCube, OutputType.Divine, SkillAim.Everyone, (0.8, 0.25))
{
    public override SkillCategory SkillCategory => SkillCategory.Supportive;

    public override double GetCasterDamagePercentage(Skill skill) => skill.Scale(0.2, 0.05);

    private static double GetHealRate(Skill skill) => skill.Scale(0.15, 0.03);

    /// <summary>What a seed heals for each hit on its wearer.</summary>
    private static double GetHealRaw(AdventureUnitSkill skill) => CalculateHeal(GetHealRate(skill.Skill), skill);

    public override List<IAdventurerTalent> CreateSkillTalents() =>
        [Offer<AttributeDebuffByRateOnHitTalent>(), Offer<AttributeDebuffByRateOnHitTalent>(slot: 2), Offer<GodSeedStablizeTalent>()];

    protected override void PostDamageProcess(ReleaseableDamage damage, AdventureUnitSkill skill)
    {
        // Every blow plants a seed, whether or not it landed. The heal is handed over as a
        // finished number, worked out from the caster's skill and not from whoever strikes the
        // wearer later.
        foreach (var blow in damage.BattleDamages)
            blow.Target.ApplySkillEffect(new GodSeedEffect(GetHealRaw(skill), skill, nameof(CurseOfCube)));
    }

    protected override EffectText Describe(EffectText text, Skill skill) => base.Describe(text, skill).Percent(HealRateKey, GetHealRate(skill));
}
