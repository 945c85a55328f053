using System.Diagnostics;

namespace Hearthmarch.Harness.Bench;

/// <summary>What the inventory costs with a hoard of late-game loot, and filled to its capacity. A frame is 16.7 ms.</summary>
public sealed class InventoryBenchmark : IBenchmark
{
    private const int Rounds = 15;
    private const int Hoard = 5000;
    private const int GearPerBatch = 150;
    private const int GemsPerBatch = 50;

    public string Name => "inventory";

    public IEnumerable<Figure> Run()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        return [.. Measure(game, "hoard", Hoard), .. Measure(game, "full", PlayerProfile.InventoryCapacity)];
    }

    private static List<Figure> Measure(GameSession game, string size, int items)
    {
        Fill(game.Profile, items);
        game.Run(1);
        var inventory = HeroMenuController.Instance.InventoryPanel;
        var (filters, pages) = (inventory.FilterPanel, inventory.StoragePages.WeaponPage);
        List<Figure> figures = [new($"inventory.{size}.items", game.Profile.Items.Count, "items")];

        Time("open", () => game.Facade.ShowUI(MediatorEnums.MEDIATOR_HERO_MENU), before: () => game.Facade.CloseUI(MediatorEnums.MEDIATOR_HERO_MENU));
        Time("sort-grade", () => inventory.SelectorOrderType.onSelected((int)ItemOrderType.OrderByGrade));
        Time("sort-attribute", () => inventory.SelectorOrderType.onSelected((int)ItemOrderType.OrderByStrength));
        inventory.SelectorOrderType.onSelected((int)ItemOrderType.Default);
        Time("filter-name", () => filters.TitleInput.Text = "o", before: filters.Reset);
        Time("filter-attribute", () => filters.OnAttributeToggle(AttributeType.CritRate, true), before: filters.Reset);
        Time("filter-effect", () => filters.SpecialEffectInput.Text = "fire", before: filters.Reset);
        filters.Reset();

        // Only these two include the drawing, done on the processor: what a new page adds is their difference.
        Time("drawn-still", () => game.Host.Capture().Dispose());
        Time("drawn-scrolling", () =>
        {
            pages.JumpToPage(pages.CurrentPage + 1);
            game.Host.Capture().Dispose();
        });
        return figures;

        void Time(string name, Action action, Action? before = null)
        {
            List<double> times = [];
            for (var round = 0; round < Rounds; round++)
            {
                before?.Invoke();
                game.Host.Step();
                var start = Stopwatch.GetTimestamp();
                action();
                game.Host.Step();
                _ = inventory.Owner.Size; // Asking for a size brings the layout up to date.
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            figures.Add(new($"inventory.{size}.{name}", times.Order().ElementAt(Rounds / 2), "ms"));
        }
    }

    private static void Fill(PlayerProfile profile, int items)
    {
        var loot = profile.GetDifficultyLevelMeasurement_CurrentRating();
        QualityGrade[] grades = [QualityGrade.Epic, QualityGrade.Legendary, QualityGrade.Ancient];
        for (var batch = 0; profile.Items.Count + GearPerBatch + GemsPerBatch <= items; batch++)
        {
            profile.BatchResourceUpdate(loot.GenerateDropableGears(GearPerBatch, grades[batch % grades.Length], forceStar: false));
            profile.BatchResourceUpdate(loot.GenerateDropableGems(GemsPerBatch));
        }
    }
}
