namespace Hearthmarch.Rules.Tests;

public sealed class BattleThreadRulesTests
{
    // The town's view of the party is taken at every event the rules hear, a cast too, though a cast sends none; and reading a
    // hero's maximum life in battle brings a life above it down.
    [Fact]
    public void A_cast_reads_the_partys_life_as_every_other_event_does()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Knowing(SkillType.Swordmanship);
        battle.PlainMonster();
        battle.Start();
        hero.HealthPoints = 3 * TestBattle.PlainLife;

        var strike = hero.Skills[0];
        hero.Broadcast(AdventureEventType.UnitPostCastSkill, new SkillCastBattleEvent(strike, strike.GetSkillLogic()));

        Assert.Equal(TestBattle.PlainLife, hero.HealthPoints, 6);
    }
}
