namespace Hearthmarch.Tests.Town;

/// <summary>The list of every title the town can earn, which the HUD shows beside the town's own.</summary>
public sealed class TownTitleListTests : IDisposable
{
    private readonly GameSession _game = GameSession.InTown();

    public void Dispose() => _game.Dispose();

    // The highest title heads the list; the present one is in the colour of a thing done, those passed are white, the rest grey,
    // and the colour alone marks them. Drawn twice, the list still holds each title once.
    [Theory]
    [InlineData(TownTitleType.VillagersChat)]
    [InlineData(TownTitleType.None)]
    public void The_titles_read_from_the_highest_down_and_only_their_colour_marks_the_present_one_and_those_passed(TownTitleType current)
    {
        _game.Profile.GetProgress().Reputation = TownTitleRequirement.Requirements.Single(band => band.Title == current).InclusiveReputationFrom;
        var details = ReputationDetailsController.Instance!;
        details.Init();
        details.Init();
        _game.Host.Step();

        var lines = details.Owner.AllBelow<Label>().ToList();
        Assert.Equal(Enum.GetValues<TownTitleType>().Reverse().Select(title => title.GetDescription().Title), lines.Select(line => line.PlainText));
        var colours = Enum.GetValues<TownTitleType>().Reverse().Select(title => title == current ? ColorPicker.QuestCompletedColor
            : title < current ? ColorPicker.White : ColorPicker.Grey).Select(colour => colour.ToColor());
        Assert.Equal(colours, lines.Select(line => line.Color));
        Assert.All(lines, line => Assert.False(line.Bold, $"{line.PlainText} stands out by more than its colour"));
    }
}
