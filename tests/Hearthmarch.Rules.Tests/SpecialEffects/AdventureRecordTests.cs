/*
 * Measures what a record changes in an adventure's allowances: its action limit, the rewards of a
 * finished encounter and the drops of a chest. The limit is held against a fixed figure. The two
 * drop tests count once with the record and once without, each time in a new battle, so the
 * difference is the record's doing.
 */
namespace Hearthmarch.Rules.Tests;

/// <summary>Records that change what an adventure allows or gives, rather than its fights.</summary>
public sealed class AdventureRecordTests
{
    [Theory]
    [InlineData(UnitClass.SnowMaiden, 1.1 * (100 + 40))]
    [InlineData(UnitClass.Warrior, 100)]
    public void Provisions_give_more_actions_on_a_supporter_alone(UnitClass heroClass, double actions)
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero(heroClass).Carrying(new AdventureEnergyBoostByValueData { Value = 10 });

        // The snow maiden reaches 1.1 * 140 = 154, while the warrior stays at the 100 passed in.
        Assert.Equal(actions, Adventure.CalculateMaxActionCounts(100, [hero]), 6);
    }

    [Theory]
    [InlineData(UnitClass.Golem, 1)]
    [InlineData(UnitClass.GreenGoblin, 0)]
    public void A_trophy_hunter_takes_another_drop_from_bosses_alone(UnitClass monster, int extra)
    {
        Assert.Equal(Drops() + extra, Drops(new BossMaterialDropData()));

        int Drops(params ISpecialEffectDataLoad[] records)
        {
            using var a = new EffectArena();
            a.Carrier.Carrying(records);
            // The ally makes the kill, so the record must also work for a party member's prey.
            var prey = a.Battle.PlainMonster(monster);
            a.Battle.Start();
            return a.Kill(a.Ally, prey).Battle.Encounter.GetCompletionRewards().Count;
        }
    }

    [Fact]
    public void A_blessing_adds_a_drop_to_the_chest()
    {
        Assert.Equal(Drops() + 1, Drops(new GodBlessedData { Chance = 1 }));

        static int Drops(params ISpecialEffectDataLoad[] records)
        {
            using var battle = new TestBattle();
            battle.Adventure.PlayerEffects.AddRange(records);
            return new Chest { Grade = QualityGrade.Normal }.GetDrops(battle.Adventure.CorrespondingDifficultyMeasurement, battle.Adventure).Count;
        }
    }
}
