/*
 * Checks which units a TargetDefinition picks in a skirmish, and how fades, taunts, pets and extra
 * targets change the pick. Each test calls Start once the constructor has added a third enemy, so
 * the line of enemies runs Goblin, Second, boss. Pick asks for hostile units on behalf of Hero,
 * while the pet test asks an enemy for its own targets.
 */
using static Hearthmarch.Rules.Battle.CandidateOrderringMetric;
using static Hearthmarch.Rules.Battle.TargetCandidateType;

namespace Hearthmarch.Rules.Tests;

public sealed class TargetingTests : SkirmishTests
{
    private readonly EnemyBattleUnit boss;

    public TargetingTests() => boss = Battle.PlainMonster(UnitClass.GreenOrc);

    [Fact]
    public void Orderings_keep_the_line_among_equals()
    {
        Start();
        // Equal life ties Second with boss for the lowest share; Second stands earlier in the
        // line, so a pick of one must give Second.
        Second.HealthPoints = boss.HealthPoints = 2000;

        Assert.Equal([Second], Pick(HealthPointPercentage, OrderingType.Asc, 1));
        Assert.Equal([boss, Goblin, Second], Pick(MonsterType, OrderingType.Desc, null));
        Assert.Same(Second, Hero.LiveEnemies().GetLeastHpPercentageUnit());
    }

    [Fact]
    public void A_taunter_is_the_only_target_even_when_faded_and_until_it_falls()
    {
        Start();
        Second.ApplySkillEffect(new FadeEffect(Second, "fade", 1));
        Assert.Equal([Goblin, boss], Pick(Speed, OrderingType.Nature, null));

        // The taunt on Hero overrides the fade that has just hidden Second, and shuts out Goblin
        // and boss as well.
        Hero.ApplySkillEffect(new TauntEffect(Second, Hero, Second, 9, false));
        Assert.Equal([Second], Pick(Speed, OrderingType.Nature, null));

        Strike(Hero, Second, 1e6);
        Assert.False(Hero.Wears<TauntEffect>());
    }

    [Fact]
    public void A_dismissed_pet_no_longer_draws_the_blows_of_those_it_taunted()
    {
        Start();
        var pet = PetBattleUnit.Create([], Hero, [], UnitClass.ConjourerSpiritBlue, []);
        Battle.Encounter.AddPet(pet);
        Goblin.ApplySkillEffect(new TauntEffect(pet, Goblin, pet, 9, false));
        Assert.Equal([pet], Goblin.GetLiveEnemyTargets(true, true));

        Battle.Encounter.RemovePet(pet);

        Assert.Equal([Hero], Goblin.GetLiveEnemyTargets(true, true));
    }

    [Fact]
    public void Extra_targets_count_for_their_own_range_and_a_marked_unit_is_hit_again()
    {
        Hero.Carrying(new ExtraTargetingData { CandidateTypes = [HostileAlive], Extra = 1 },
            new ExtraTargetingData { CandidateTypes = [FriendlyAlive], Extra = 1 });
        Start();
        Goblin.ApplySkillEffect(new TargettedEffect(9, Hero));
        // One target plus one extra for hostile units makes Goblin and Second; the friendly extra
        // adds nothing here, and the marked Goblin comes once more at the end.
        Assert.Equal([Goblin, Second, Goblin], Pick(Speed, OrderingType.Nature, 1));

        Hero.ApplySkillEffect(new AdditionaTargetEffect("all", null, null, null, Hero));
        Assert.Equal([Goblin, Second, boss, Goblin], Pick(Speed, OrderingType.Nature, 1));
    }

    private List<IBattleUnit> Pick(CandidateOrderringMetric metric, OrderingType order, int? count) =>
        new TargetDefinition(HostileAlive, metric, order, count).GetTargets(Hero);
}
