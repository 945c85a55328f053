namespace Hearthmarch.Rules.Tests;

/// <summary>
/// One skill in a real encounter, set for sums by hand. The caster deals Ice with an output of 100 and stands beside an ally at half life.
/// Everyone has 100 Agility, Resilience and fire resistance and is halfway to a turn; each foe wears four buffs, each hero four debuffs.
/// </summary>
internal sealed class SkillScene : IDisposable
{
    private const string Boon = "boon";
    private const string Hex = "hex";

    /// <param name="slot">Which of the skill's three talents is learned; 0 for none.</param>
    public SkillScene(
        SkillType skill, int level = 1, int slot = 0, int foes = 1, int seed = 1,
        Action<SkillScene>? equip = null, UnitClass hero = UnitClass.Warrior)
    {
        Battle = new TestBattle(seed);
        Caster = Battle.PlainHero(hero).Knowing(skill, level).Carrying(new ElementReplacementData { Type = OutputType.Ice });
        Ally = Battle.PlainHero();
        Foes = [.. Enumerable.Range(0, foes).Select(_ => Battle.PlainMonster())];

        var profile = Caster.AdventurerProfile;
        profile.Talents = Skill.GetSkillLogic().CreateSkillTalents();
        if (slot > 0)
        {
            profile.Talents[slot - 1].UpgradeLogic(profile);
            Caster.Carrying(profile.Talents[slot - 1].GetSpecialEffects(profile));
        }

        foreach (var unit in Units)
            unit.With(AttributeType.Agility, 100).With(AttributeType.Resilience, 100).With(AttributeType.FireResistanceResistance, 100);
        equip?.Invoke(this);
        Battle.Start();

        Ally.HealthPoints /= 2;
        foreach (var unit in Units)
        {
            unit.PushTurn(0.5 - unit.TurnProgress, unit);
            for (var stack = 0; stack < 4; stack++)
            {
                if (unit.IsPlayer)
                    unit.Debuff(unit, Hex, [], maxStack: 4, immunable: false);
                else
                    unit.Buff(unit, Boon, [], maxStack: 4);
            }
        }

        Battle.Events.Clear();
    }

    public TestBattle Battle { get; }
    public AdventurerBattleUnit Caster { get; }
    public AdventurerBattleUnit Ally { get; }
    public List<IBattleUnit> Foes { get; }
    public IBattleUnit Foe => Foes[0];
    public IEnumerable<IBattleUnit> Units => [Caster, Ally, .. Foes];
    public AdventureUnitSkill Skill => Caster.Skills[0];
    public ActiveSkillLogicBase Tactic => (ActiveSkillLogicBase)Skill.GetSkillLogic();

    /// <summary>Every hit that the caster has dealt so far.</summary>
    public List<DamageComponent> Hits =>
        Battle.Raised<DamageComponent>(AdventureEventType.UnitReceivesDamage_Single).FindAll(hit => hit.Dealer == Caster);

    /// <summary>The caster's damage before defences and critical hits: with an output of 100, the sum of its rates in percent.</summary>
    public double Dealt => Hits.Sum(hit => hit.Potions.Sum(portion => portion.RawDamage));

    /// <summary>The hits as text, such as "Ice 100 + Fire 100, Fire 40".</summary>
    public string Blows => string.Join(", ", Hits.Select(hit =>
        string.Join(" + ", hit.Potions.Select(portion => FormattableString.Invariant($"{portion.DamageType} {portion.RawDamage:0.##}")))));

    public double HealOf(IBattleUnit unit) =>
        Battle.Raised<BattleHeal>(AdventureEventType.UnitReceivesHeal, unit).Sum(heal => heal.Heals.Sum(portion => portion.RawHeal));

    public static int BuffsOf(IBattleUnit foe) => foe.BattleEffects.Count(effect => effect.EffectSourceIdentityCode == Boon);

    public static int DebuffsOf(IBattleUnit hero) => hero.BattleEffects.Count(effect => effect.EffectSourceIdentityCode == Hex);

    public static double SecondsOf<TEffect>(IBattleUnit unit) where TEffect : BattleEffectBase =>
        unit.Worn<TEffect>()?.MaxNumberOfLastingSeconds ?? 0;

    public static double SeedOf(IBattleUnit foe) => foe.Worn<FireSeedEffect>()?.DamgeValue ?? 0;

    /// <summary>Casts the tactic, or takes the caster's turn.</summary>
    public SkillScene Cast()
    {
        if (Skill.Skill.CommandType == SkillCommandType.Active)
            Battle.CastActive(Caster);
        else
            Battle.Turn(Caster);
        return this;
    }

    public void FillGauge() => Caster.ChangeGauge(100, Caster);

    public void AlwaysCrit() => Caster.With(AttributeType.CritRate, 1);

    /// <summary>Any hit on a foe kills it.</summary>
    public void FrailFoes() => Foes.ForEach(foe => foe.HealthPoints = 1);

    public void Dispose() => Battle.Dispose();
}

/// <summary>What to look at after a cast, and how to prepare for it.</summary>
internal sealed record Probe(Func<SkillScene, double> Read)
{
    public static readonly Probe Dealt = new(scene => scene.Dealt);
    public static readonly Probe Hits = new(scene => scene.Hits.Count);
    public static readonly Probe FoeBuffs = new(scene => SkillScene.BuffsOf(scene.Foe));
    public static readonly Probe FoeTurn = new(scene => scene.Foe.TurnProgress);
    public static readonly Probe FoeLock = new(scene => SkillScene.SecondsOf<LockTimeEffect>(scene.Foe));
    public static readonly Probe FoeTaunt = new(scene => SkillScene.SecondsOf<TauntEffect>(scene.Foe));
    public static readonly Probe FoeSeed = new(scene => SkillScene.SeedOf(scene.Foe));
    public static readonly Probe AllyDebuffs = new(scene => SkillScene.DebuffsOf(scene.Ally));
    public static readonly Probe AllyHeal = new(scene => scene.HealOf(scene.Ally));
    public static readonly Probe CasterHeal = new(scene => scene.HealOf(scene.Caster));

    public Action<SkillScene>? Before { get; init; }
    public Action<SkillScene>? After { get; init; }
    public int Foes { get; init; } = 1;
    public UnitClass Hero { get; init; } = UnitClass.Warrior;

    /// <summary>For what depends on a roll: picks one from the readings of a dozen seeds.</summary>
    public Func<IEnumerable<double>, double>? OverSeeds { get; init; }

    public Probe Crit => Given(scene => scene.AlwaysCrit());
    public Probe OnKill => Given(scene => scene.FrailFoes());
    public Probe Most => this with { OverSeeds = Enumerable.Max };
    public Probe Least => this with { OverSeeds = Enumerable.Min };

    public static Probe Foe(AttributeType attribute) => new(scene => scene.Foe.Stat(attribute));

    /// <summary>What a foe loses of a rate that starts at 0.3, since none can fall below 0. The caster never misses it.</summary>
    public static Probe FoeLoses(AttributeType rate) => new Probe(scene => 0.3 - scene.Foe.Stat(rate))
        .Given(scene => scene.Foe.With(rate, 0.3))
        .Given(scene => scene.Caster.With(AttributeType.HitRateAdjustment, 1));

    public static Probe Ally(AttributeType attribute) => new(scene => scene.Ally.Stat(attribute));

    public static Probe Caster(AttributeType attribute) => new(scene => scene.Caster.Stat(attribute));

    public static Probe CasterWears<TEffect>() where TEffect : BattleEffectBase => new(scene => scene.Caster.AllWorn<TEffect>().Count);

    public static Probe AllyWears<TEffect>() where TEffect : BattleEffectBase => new(scene => scene.Ally.AllWorn<TEffect>().Count);

    public Probe Given(Action<SkillScene> before) => this with { Before = Before + before };

    public Probe Then(Action<SkillScene> after) => this with { After = After + after };

    public Probe Against(int foes) => this with { Foes = foes };

    /// <param name="act">What to do in place of casting the skill.</param>
    public double Measure(SkillType skill, int slot = 0, ISpecialEffectDataLoad? record = null, Action<SkillScene>? act = null)
    {
        return OverSeeds is null ? Once(seed: 1) : OverSeeds(Enumerable.Range(1, 12).Select(Once));

        double Once(int seed)
        {
            using var scene = new SkillScene(skill, 1, slot, Foes, seed, scene => scene.Caster.Carrying(record is null ? [] : [record]), Hero);
            Before?.Invoke(scene);
            if (act is null)
                scene.Cast();
            else
                act(scene);
            After?.Invoke(scene);
            return Math.Round(Read(scene), 4);
        }
    }
}
