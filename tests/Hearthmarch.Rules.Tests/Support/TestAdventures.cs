namespace Hearthmarch.Rules.Tests;

public static class TestAdventures
{
    /// <summary>Makes the party of an adventure that has not begun to run strong enough for nearly any level.</summary>
    public static Adventure Overpowering(this Adventure adventure)
    {
        var enemyLife = adventure.Encounters.SelectMany(fight => fight.EnemyUnits).Max(enemy => enemy.MaxLife());
        foreach (var hero in adventure.Adventurers)
        {
            hero.With(AttributeType.Strength, 100 * enemyLife).With(AttributeType.Intelligience, 100 * enemyLife).With(AttributeType.Agility, 1e8)
                .With(AttributeType.HitRateAdjustment, 5).With(AttributeType.EffectResistanceRating, 1e9).WithLife(1e4 * enemyLife);
        }
        return adventure;
    }
}
