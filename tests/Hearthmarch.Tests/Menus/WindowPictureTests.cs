using SkiaSharp;

namespace Hearthmarch.Tests;

/// <summary>
/// What the window shows of the menus, which keeps its last frame and draws again only where something changed, at its first size:
/// nothing may stay drawn that the screen no longer holds.
/// </summary>
public sealed class WindowPictureTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Late);

    public WindowPictureTests() => game.Host.Resize(1280, 720);

    public void Dispose() => game.Dispose();

    // Emptied, the box drew its caret on its left edge, where it was never drawn again: it blinked no more, and beside the amount
    // typed next stood a second caret. An emptied box is put back at once to the amount it held, and no caret of the moment it
    // was empty may stay behind.
    [Fact]
    public void An_emptied_amount_box_leaves_no_caret_behind()
    {
        game.Visit(BuildingType.Shop);
        HoldTheTownStill();
        game.Player.Click(Scene.FindAll<MyShopItemController>(includeHidden: false)
            .First(row => row.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable));
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Press(Key.Backspace);
        AssertShowsOnlyWhatIsThere(amount.Owner, seconds: 1.2, "emptied");

        game.Player.Type("5");
        AssertShowsOnlyWhatIsThere(amount.Owner, seconds: 1.2, "typed anew");

        game.Player.Press(Key.Control, Key.A);
        game.Player.Press(Key.Backspace);
        game.Run(0.3);
        game.Player.Press(Key.Tab);
        Assert.Equal(("15", 15), (amount.Text, Scene.Find<MyShopMenuController>(includeHidden: false)!.PurchasePanel.BuyAmount));
        AssertShowsOnlyWhatIsThere(amount.Owner, seconds: 1.2, "emptied again");
    }

    // Sold from its popup, the last piece of a tab left the pane that had shown it empty but for the top edges of its picture and
    // of the comparison beside it.
    [Fact]
    public void The_item_pane_emptied_by_a_sale_keeps_nothing_of_the_piece()
    {
        game.Profile.BatchResourceUpdate(game.Profile.GetItems().ConvertAll(ResourceUpdate.Removing));
        var sword = game.GiveItem(ResourceType.IronSword, QualityGrade.Ancient);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        var row = Scene.FindAll<StorageRow>(includeHidden: false).Single(shown => shown.NormalItem?.Item == sword).Owner;
        game.Player.Hover(row);
        game.Run(0.3);
        var pane = Scene.FindAll<ItemPreviewPane>(includeHidden: false).Single().Owner;
        AssertShowsOnlyWhatIsThere(pane, seconds: 0.2, "shown");

        game.Player.RightClick(row);
        game.Run(0.2);
        game.Click("Sell");
        Assert.Empty(game.Profile.Items);
        AssertShowsOnlyWhatIsThere(pane, seconds: 0.5, "sold");
    }

    // Scrolled, the shelf kept the top row and the left column of pixels of the goods that had stood there, and a sale that closes
    // it up moves every offer after the one sold.
    [Fact]
    public void The_shelf_scrolled_and_closed_up_after_a_sale_keeps_nothing_of_the_goods_that_moved()
    {
        game.Give(ResourceType.Money, 1e9);
        game.Visit(BuildingType.Shop);
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var shelf = menu.Owner.GetBelow<ScrollView>()!;
        shelf.Offset = new(0, shelf.MaxOffset.Y / 2);
        AssertShowsOnlyWhatIsThere(shelf.Owner, seconds: 0.5, "scrolled");

        var accessories = Scene.FindAll<MyShopItemController>(includeHidden: false)
            .Where(row => row.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Accessory).ToList();
        Assert.True(accessories.Count >= 2);
        shelf.ScrollToEnd();
        game.Player.RightClick(accessories[^2].Owner);
        Assert.Equal(accessories.Count - 1, Scene.FindAll<MyShopItemController>(includeHidden: false)
            .Count(row => row.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Accessory));
        AssertShowsOnlyWhatIsThere(shelf.Owner, seconds: 2.5, "closed up");
    }

    // What moves in the town behind a menu marks the parts of the screen it crosses to be drawn again, and where such a part's edge cuts
    // a rounded corner the drawing library may smooth that corner's pixel otherwise than a whole frame. Where the town's particles go
    // is drawn from the view's one stream of random numbers, which every piece of the scene built before them draws from too, the
    // world map's pieces among them: with one region more, a part marked by the town's particles cut the amount box's corner in the
    // third frame. The box's own test holds the game's clock still, which stops the town while the caret blinks on the real clock as
    // ever, so that only the box and its caret are drawn again there.
    private static void HoldTheTownStill() => FrameTime.Scale = 0;

    /// <summary>Steps through so many seconds and fails at the first frame whose kept picture differs within the part from the frame drawn whole.</summary>
    private void AssertShowsOnlyWhatIsThere(SceneObject part, double seconds, string when)
    {
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            game.Host.Step();
            var (kept, whole) = game.Host.CaptureKeptAndWhole();
            using (kept)
            using (whole)
            {
                var area = SKRectI.Intersect(new(0, 0, kept.Width, kept.Height), SKRectI.Round(part.WorldBounds.Transformed(
                    Matrix3x2.CreateScale(Screen.PixelsPerUnit)).Shrunk(-3)));
                var left = LeftBehind(kept, whole, area);
                Assert.True(left.Count == 0,
                    $"{when}, frame {frame}: {left.Count} pixels of '{part.Path}' show what is no longer there, such as {string.Join(", ", left.Take(6))}.");
            }
        }
    }

    // A kept frame drawn again in parts may round a pixel at the edge of a picture by a level or two; nothing more.
    private static List<string> LeftBehind(SKBitmap kept, SKBitmap whole, SKRectI area)
    {
        var left = new List<string>();
        for (var y = area.Top; y < area.Bottom; y++)
        {
            for (var x = area.Left; x < area.Right; x++)
            {
                var (shown, meant) = (kept.GetPixel(x, y), whole.GetPixel(x, y));
                if (Math.Abs(shown.Red - meant.Red) + Math.Abs(shown.Green - meant.Green) + Math.Abs(shown.Blue - meant.Blue) > 24)
                    left.Add($"({x}, {y}) {shown} for {meant}");
            }
        }
        return left;
    }
}
