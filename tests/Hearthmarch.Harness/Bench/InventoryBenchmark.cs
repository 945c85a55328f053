/*
 * Times what a player does in the inventory, such as opening, sorting, filtering and turning
 * pages, at two sizes of one late-game profile. Measure fills the profile and then goes through
 * the steps in an order that matters: most need the hero menu that the 'open' timing leaves
 * showing. Its local Time repeats a step, with an untimed preparation before each round, and adds
 * the median to the figures. AutosaveBenchmark shares Fill and Hoard, so both measure the same
 * sizes.
 */
using static Hearthmarch.Harness.Bench.Measuring;

namespace Hearthmarch.Harness.Bench;

/// <summary>What the inventory costs with a hoard of late-game loot, and filled to its capacity. A frame is 16.7 ms.</summary>
public sealed class InventoryBenchmark : IBenchmark
{
    private const int Rounds = 15;
    internal const int Hoard = 5000;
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

        TimeOpening("open-window", MediatorEnums.MEDIATOR_INVENTORY);
        // Each timing ends with its window open, so this one is closed before the hero menu is
        // timed.
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_INVENTORY);
        TimeOpening("open", MediatorEnums.MEDIATOR_HERO_MENU);
        Time("sort-grade", () => inventory.SelectorOrderType.onSelected((int)ItemOrderType.OrderByGrade));
        Time("sort-attribute", () => inventory.SelectorOrderType.onSelected((int)ItemOrderType.OrderByStrength));
        // Puts the default order back, so that the filters are not timed on a sorted list.
        inventory.SelectorOrderType.onSelected((int)ItemOrderType.Default);
        Time("filter-name", () => filters.TitleInput.Text = "o", before: filters.Reset);
        Time("filter-attribute", () => filters.OnAttributeToggle(AttributeType.CritRate, true), before: filters.Reset);
        Time("filter-attribute-count", () => filters.OnNumberOfAttributeSliderChange(5), before: filters.Reset);

        // The panel reads the effects ahead while the player moves to the search field, here in half a second.
        Time("open-filters", inventory.OpenFilterPanel, before: () =>
        {
            inventory.CloseFilterPanel();
            filters.Reset();
        });
        Time("filter-effect", () => filters.SpecialEffectInput.Text = "fire", before: () =>
        {
            filters.Reset();
            game.Run(0.5);
        });
        // The action is empty: what is timed is a bare frame soon after a reset, without the half
        // second that 'filter-effect' grants first.
        Time("frame-reading-ahead", () => { }, before: filters.Reset);
        inventory.CloseFilterPanel();
        filters.Reset();

        // Only this includes the drawing, done on the processor. Still and turned pages take turns, so that other load weighs on both alike.
        var extra = Enumerable.Range(0, Rounds).Select(_ => Milliseconds(TurnAndDraw) - Milliseconds(Draw));
        // The rounds are played here, when Median reads the lazy sequence, so the menu must stay
        // open until after this line. A turned page at 30 ms and a still one at 22 ms count as 8.
        figures.Add(new($"inventory.{size}.page-turn-over-still", Median(extra), "ms"));
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_HERO_MENU);
        return figures;

        void Draw() => game.Host.Capture().Dispose();

        void TurnAndDraw()
        {
            pages.JumpToPage(pages.CurrentPage + 1);
            Draw();
        }

        void TimeOpening(string name, string panel) => Time(name, () => game.Facade.ShowUI(panel), before: () => game.Facade.CloseUI(panel));

        // Hides Measuring.Time within this method. The frame stepped after the preparation is not
        // timed, so its work is kept out of the action's time.
        void Time(string name, Action action, Action? before = null)
        {
            var times = Enumerable.Range(0, Rounds).Select(round =>
            {
                before?.Invoke();
                game.Host.Step();
                return Milliseconds(() =>
                {
                    action();
                    game.Host.Step();
                    _ = inventory.Owner.Size; // Asking for a size brings the layout up to date.
                });
            });
            figures.Add(new($"inventory.{size}.{name}", Median(times), "ms"));
        }
    }

    /// <summary>
    /// Adds whole batches of 200 while they fit and never removes anything: from 4700 items towards
    /// 5000 one batch fits and a second would not. The count may so end below the one asked for,
    /// and with 0 nothing is added.
    /// </summary>
    internal static void Fill(PlayerProfile profile, int items)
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
