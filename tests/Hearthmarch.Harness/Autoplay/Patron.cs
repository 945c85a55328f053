namespace Hearthmarch.Harness.Autoplay;

/// <summary>Spares the grinding once chapter one is over, with practice points, money, materials and gems. Every grant is printed.</summary>
public sealed class Patron(Playthrough run) : Errand(run)
{
    private const int GemsOfAKind = 8;

    private static readonly (ResourceType Type, double Amount)[] Allowance =
    [
        (ResourceType.Money, 1e7), (ResourceType.PracticePoints, 1e8), (ResourceType.Wood, 1e5), (ResourceType.Ore, 1e5),
        (ResourceType.Leather, 1e5), (ResourceType.RefinedOre, 1e5), (ResourceType.RefinedLeather, 1e5),

        // What the finest recipes, enchanting and reforging ask for besides money.
        (ResourceType.FragmentOfDemon, 1e4), (ResourceType.BookFragments, 1e4), (ResourceType.InfusedPowder, 1e4),
    ];

    protected override void Do()
    {
        if (!IsPastChapterOne)
            return;
        foreach (var (type, amount) in Allowance.Where(line => Profile.GetResourceQuantity(line.Type) < line.Amount / 2))
        {
            Game.Give(type, amount);
            Log($"granted {amount:0} {type}");
        }

        // No better than those that the party could find.
        var level = Profile.GetProductionDifficultyLevelMeasurement().GemTier;
        foreach (var gem in Wardrobe.GemKinds.Where(gem => Profile.Items.Count(item => item.Type == gem && item.Level >= level) < GemsOfAKind / 2))
        {
            Profile.BatchResourceUpdate([.. Enumerable.Range(0, GemsOfAKind).Select(_ => ResourceUpdate.Adding(gem.CreateGem(level)))]);
            Log($"granted {GemsOfAKind} {gem} of level {level}");
        }
    }
}
