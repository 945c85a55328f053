namespace Hearthmarch.Rules.Battle;

/// <summary>The steps that many skills share.</summary>
internal static class SkillShorthands
{
    public static bool HasTalent<T>(this AdventureUnitSkill skill) => skill.GetActiveTalents().Exists(talent => talent is T);

    /// <summary>One hit of several portions, each a rate of the caster's output. A portion without an element takes the caster's own.</summary>
    public static DamageComponentValue Hit(
        this AdventureUnitSkill skill, IBattleUnit target, List<(OutputType? Element, double Rate)> portions,
        bool direct = true, bool reflected = false)
    {
        var caster = skill.SourceUnit;
        var values = portions.ConvertAll(portion => new DamagePotionValue(caster, target, portion.Element ?? caster.GetOutputType(), portion.Rate));
        return new DamageComponentValue(values, target, caster, direct, reflected);
    }

    /// <summary>The same direct hit a number of times on one target. Critical hits are rolled here; nothing is released yet.</summary>
    public static BattleDamage Blows(
        this AdventureUnitSkill skill, IBattleUnit target, int hits, List<(OutputType? Element, double Rate)> portions) =>
        new(target, skill, [.. Enumerable.Range(0, hits).Select(_ => skill.Hit(target, portions))]);

    /// <summary>Deals every target the same direct hits, as one release.</summary>
    public static ReleaseableDamage StrikeAll(
        this AdventureUnitSkill skill, List<IBattleUnit> targets, List<(OutputType? Element, double Rate)> portions, int hits = 1) =>
        skill.SourceUnit.Release(targets.ConvertAll(target => skill.Blows(target, hits, portions)));

    /// <summary>The damages whose target is still alive. Tested lazily: what is done to one target may kill the next.</summary>
    public static IEnumerable<BattleDamage> OnSurvivors(this ReleaseableDamage release) =>
        release.BattleDamages.Where(damage => damage.Target.IsAliveInBattle());

    /// <summary>Dispels buffs picked at random, announcing who did it.</summary>
    public static void DispelRandomBuffs(this IBattleUnit target, int count, IBattleUnit dispeller)
    {
        var buffs = target.BattleEffects.GetPositiveEffects().FindAll(effect => effect.CanBeDispersed);
        buffs.Shuffle();
        foreach (var buff in buffs.Take(count))
            target.DisperseEffect(buff, dispeller);
    }

    /// <summary>Applies several separate copies of an effect.</summary>
    public static void ApplyEach(this IBattleUnit target, int count, Func<BattleEffectBase> create)
    {
        for (var copy = 0; copy < count; copy++)
            target.ApplySkillEffect(create());
    }
}
