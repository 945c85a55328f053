namespace Hearthmarch.Tests.Menus;

// A notch of the wheel moved a list three rows, or a whole view where the rows stood in a grid with something after it: the
// residents went from top to bottom in four notches. In every list a notch now brings the next row to where the first stood.
public sealed class ListWheelTests : IDisposable
{
    private GameSession game = null!;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("residents")]
    [InlineData("levels")]
    public void A_notch_of_the_wheel_moves_the_list_one_row(string list)
    {
        game = GameSession.InTown(SampleProfiles.Mid);
        var shown = Open(list).ToList();
        var view = shown[0].Owner.GetAbove<ScrollView>()!;
        var rows = shown.Where(row => row.Owner.GetAbove<ScrollView>() == view).ToList();
        Assert.True(view.MaxOffset.Y > 0, $"The {list} list has nothing to scroll");
        view.ScrollToStart();
        game.Run(0.1);
        var tops = rows.Where(row => row.Owner.IsShown).Select(row => row.Owner.WorldBounds.Y).Distinct().Order().ToList();
        Assert.True(tops.Count > 2, $"The {list} list has only {tops.Count} rows");

        game.Player.Wheel(view.Owner, -1);
        Assert.Equal(tops[1] - tops[0], view.Offset.Y, 0.5);
        Assert.Equal(tops[0], rows.Where(row => row.Owner.IsShown).Min(row => row.Owner.WorldBounds.Y) + view.Offset.Y, 0.5);
        game.Player.Wheel(view.Owner, -1);
        Assert.Equal(tops[2] - tops[0], view.Offset.Y, 0.5);
        game.Player.Wheel(view.Owner, 2);
        Assert.Equal(0, view.Offset.Y);
    }

    private IEnumerable<Component> Open(string list)
    {
        switch (list)
        {
            case "residents":
                // A town hall grown large houses a long column of residents.
                var young = game.Profile.GetDifficultyLevelMeasurement_OneStar();
                while (game.Profile.Residents.Count < 16)
                    game.Profile.Residents.Add(ResidentType.Peasant.CreateResidentByCoeff(young, 0.3));
                game.Open(MediatorEnums.MEDIATOR_RESIDENT);
                game.Run(1);
                return Scene.FindAll<ResidentItemBaseController>(includeHidden: false);
            default:
                game.Open(MediatorEnums.MEDIATOR_WORLD_MAP);
                game.Run(0.3);
                game.Player.Click("Region MistForest");
                game.Run(0.5);
                return Scene.FindAll<PageLevelItemController>(includeHidden: false);
        }
    }
}
