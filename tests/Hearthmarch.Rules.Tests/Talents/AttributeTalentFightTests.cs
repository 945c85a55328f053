/*
 * Pits two runs of the same seeded battle against each other, one hero with the talent and one
 * without, and compares two readings from each. Fight builds the battle, lets Learn change the
 * profile before the unit is made from it, reads the attribute before the start and runs the row's
 * probe after it. The theory checks the first reading against the row's value and asks only that
 * the second be larger, so a probe that measures a loss or a cost negates it. A separate fact
 * covers the talent that raises seven attributes at once.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Battle.ModificationType;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// Attribute talents only write modifiers into the hero's saved attributes; what the player pays a point for is what the
/// fight then makes of that attribute. Each row is a level-85 hero with the talent at its highest level, and without it.
/// </summary>
public sealed class AttributeTalentFightTests
{
    /// <summary>
    /// One blow may miss or fail to trigger an effect; a run of them lets a changed chance show in
    /// the sum.
    /// </summary>
    private const int Blows = 120;

    /// <summary>The talent at its highest level: which attribute it raises, how, by how much, and what that must change in a fight.</summary>
    private sealed record Row(Func<AttributeTalent> Create, AttributeType Attribute, ModificationType Modification, double Value, Probe Probe);

    /// <summary>What a fight gives the hero; the talent must raise it.</summary>
    private delegate double Probe(TestBattle battle, AdventurerBattleUnit hero, EnemyBattleUnit foe);

    /// <summary>
    /// Value is the whole gain at the highest level, not the gain of one level. With overwrites an
    /// attribute, so a probe may prepare the others but must leave the hero's tested one alone, or
    /// both runs would read the same. Create makes a new talent for each run, because Learn levels
    /// it in place.
    /// </summary>
    private static readonly Row[] Rows =
    [
        new(() => Talent.Create<CritDamageBoostTalent>(), CritDamage, Addition, 1.0,
            (battle, hero, foe) => DealtBy(hero.With(CritRate, 1), foe)),
        new(() => Talent.Create<DodgeEnhancementTalent>(), DodgeRateAdjustment, Addition, 0.1,
            (battle, hero, foe) => -TakenFrom(foe.With(HitRateAdjustment, 0.5), hero)),
        new(() => Talent.Create<EfficiencyTalent>(), SkillRageEfficiencyRate, Addition, 0.4,
            (battle, hero, foe) => -GaugeCostOfTactics(hero)),
        new(() => Talent.Create<EnhancedEffectMasteryTalent>(), EffectMastery, Addition, 0.5,
            (battle, hero, foe) => hero.Stat(EffectMastery)),
        // It names all resistances at once; the hero is given some fire resistance for it to multiply.
        new(() => Talent.Create<EnhancedResistancesTalent>(), FireResistanceResistance, Multiplication, 0.1,
            (battle, hero, foe) => -TakenFrom(foe, hero, OutputType.Fire)),
        new(() => Talent.Create<FurySpeedTalent>(), Agility, Multiplication, 0.075,
            (battle, hero, foe) => ProgressAfter(battle, hero)),
        new(() => Talent.Create<KillerPowerTalent>(), Strength, Multiplication, 0.05,
            (battle, hero, foe) => DealtBy(hero, foe)),
        new(() => Talent.Create<RecoveryEnhancementTalent>(), BattleStartHeal, Addition, 0.2,
            (battle, hero, foe) => hero.HealthPoints / hero.MaxLife()),
        new(() => Talent.Create<StunEnhancementTalent>(), StunOnHit, Addition, 0.25,
            (battle, hero, foe) => DealtBy(hero, foe) > 0 && foe.Worn<LockTimeEffect>() is not null ? 1 : 0),
        new(() => Talent.Create<TauntEnhancementTalent>(), TauntOnHit, Addition, 0.7,
            (battle, hero, foe) => TauntedAfter(hero, foe)),
        new(() => Talent.Create<VitalityEnhancementTalent>(), Vitality, Multiplication, 0.1,
            (battle, hero, foe) => hero.MaxLife()),
        new(() => Talent.Create<ElementDamageEnhancementTalent>(), DealFireDamageEffectivenessChangeRate, Addition, 0.75,
            (battle, hero, foe) => DealtBy(hero, foe, OutputType.Fire)),
        new(() => Talent.Create<HitRateEnhancementTalent>(), HitRateAdjustment, Addition, 0.15,
            (battle, hero, foe) => DealtBy(hero, foe.With(DodgeRateAdjustment, 0.5).With(Agility, 400))),
    ];

    /// <summary>
    /// The class name is the key by which the theory finds its row again, so two rows with one
    /// talent class would make Single throw.
    /// </summary>
    public static TheoryData<string> Names => [.. Rows.Select(row => row.Create().GetType().Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_mastered_attribute_talent_raises_its_attribute_by_its_value_and_the_fight_shows_it(string name)
    {
        var row = Rows.Single(row => row.Create().GetType().Name == name);
        var (gearedWith, foughtWith) = Fight(row, learned: true);
        var (gearedWithout, foughtWithout) = Fight(row, learned: false);

        // A share of nothing would pass unseen.
        Assert.True(row.Modification == Addition || gearedWithout > 0);
        // With 0.1, a multiplied 300 must become 330; with 0.4, an added-to 0 must become 0.4.
        var expected = row.Modification == Addition ? gearedWithout + row.Value : gearedWithout * (1 + row.Value);
        Assert.Equal(expected, gearedWith, 6);
        // Strictly greater, so a probe that answers 0 or 1 must give 0 without the talent and 1
        // with it.
        Assert.True(foughtWith > foughtWithout, $"{name}: the fight gave {foughtWith} with the talent and {foughtWithout} without");
    }

    [Fact]
    public void The_element_talent_raises_all_seven_elements_whatever_the_heros_own()
    {
        AttributeType[] elements =
        [
            DealFireDamageEffectivenessChangeRate, DealPhysicalDamageEffectivenessChangeRate, DealPoisonDamageEffectivenessChangeRate,
            DealShadowDamageEffectivenessChangeRate, DealLightningDamageEffectivenessChangeRate, DealIceDamageEffectivenessChangeRate,
            DealDivineDamageEffectivenessChangeRate,
        ];
        using var battle = new TestBattle();
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 85);
        // ToList takes the values now; a lazy query would run only at the assertion, after Learn
        // has changed the profile.
        var before = elements.Select(element => profile.GetAttributeValue_Final(element, AttributeRetrievalLevel.Skill)).ToList();
        Learn(profile, Talent.Create<ElementDamageEnhancementTalent>());
        var hero = battle.Hero(profile);

        Assert.Equal(before.Select(value => value + 0.75), elements.Select(element => hero.GearedAttributeValues[element]), new Close());
    }

    private static (double Geared, double Fought) Fight(Row row, bool learned)
    {
        // Disposed on return, before the caller's second run begins: each world sets static state
        // such as GameWorld.instance and GameClock.Current, so two must not overlap.
        using var battle = new TestBattle(seed: 5);
        var profile = TestBattle.Recruit(UnitClass.Warrior, level: 85);
        // Given in both runs, so that the talent's share has something to multiply.
        profile.GetNakedAttributes().AddValue(FireResistanceResistance, 300);
        if (learned)
            Learn(profile, row.Create());
        var hero = battle.Hero(profile);
        // Far more life than the blows should take, since a foe that ran out would hide the
        // difference in damage.
        var foe = battle.PlainMonster().WithLife(1e9);
        var geared = hero.GearedAttributeValues.GetValueOrDefault(row.Attribute);
        // A heal at the start needs missing life to show, so the hero is halved before Start.
        if (row.Attribute == BattleStartHeal)
            hero.HealthPoints = hero.MaxLife() / 2;
        battle.Start();
        var fought = row.Probe(battle, hero, foe);
        Assert.Empty(battle.World.Log);
        return (geared, fought);
    }

    private static void Learn(AdventurerProfile profile, AttributeTalent talent)
    {
        // The loop relies on UpgradeLogic raising the talent's current level; it stops at the
        // maximum.
        profile.Talents.Add(talent);
        while (talent.GetCurrentLevel() < talent.GetMaxLevel())
            talent.UpgradeLogic(profile);
    }

    /// <summary>
    /// Measures by the target's health, so healing during the blows would lower the result, and the
    /// target needs life enough to outlast them.
    /// </summary>
    private static double DealtBy(IBattleUnit dealer, IBattleUnit target, OutputType element = OutputType.Physical)
    {
        var before = target.HealthPoints;
        for (var blow = 0; blow < Blows; blow++)
            dealer.Deal(target, element, rate: 1, direct: true);
        return before - target.HealthPoints;
    }

    private static double TakenFrom(IBattleUnit dealer, IBattleUnit target, OutputType element = OutputType.Physical)
    {
        // Both runs get the same full life, so only the damage taken differs.
        target.WithLife(1e12);
        return DealtBy(dealer, target, element);
    }

    private static double ProgressAfter(TestBattle battle, IBattleUnit hero)
    {
        // Ten ticks of 0.05 seconds, in which nobody takes a turn.
        battle.Pass(0.5);
        return hero.TurnProgress;
    }

    private static double TauntedAfter(IBattleUnit hero, IBattleUnit foe)
    {
        DealtBy(hero, foe);
        return foe.Worn<TauntEffect>() is null ? 0 : 1;
    }

    /// <summary>
    /// A hero without active skills would sum to 0 in both runs and fail the strict comparison.
    /// </summary>
    private static double GaugeCostOfTactics(IBattleUnit hero) => hero.Skills
        .Where(skill => skill.Skill.CommandType == SkillCommandType.Active)
        .Sum(skill => ((ActiveSkillLogicBase)skill.GetSkillLogic()).GetGaugeCost(skill.Skill, hero));

    private sealed class Close : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) < 1e-6;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which only a constant
        /// guarantees here.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}

