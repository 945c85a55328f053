using System.Runtime.CompilerServices;

namespace Hearthmarch.Tests.Town;

/// <summary>The town's one table of world events, held against every place in the game that raises one.</summary>
public sealed class WorldEventRouteTests
{
    private const string Table = "Routes in src/Hearthmarch/Views/Town/TownManager.Events.cs";

    // The town reports a payload of another class before its handler's first step; nothing the game raises as written may be one.
    [Fact]
    public void Every_raise_of_a_kind_the_town_reads_carries_the_class_the_town_reads()
    {
        // Found through a choice of two levels, and through a kind that a caller hands on.
        Assert.Contains(WorldEventRaises.All, raise => raise.Kind == GameWorldEvent.SchoolUpgraded);
        Assert.Contains(WorldEventRaises.All, raise => raise.Kind == GameWorldEvent.CriticalStoryEventTriggerred);
        Assert.All(WorldEventRaises.All, raise =>
        {
            var read = TownManager.PayloadReadFor(raise.Kind);
            Assert.True(read is null || (raise.Payload is not null && raise.Payload.IsAssignableTo(read)),
                $"{raise}, where the town reads {read?.Name}: raise it with a {read?.Name} there, or give its route in {Table} the class it comes with");
        });
    }

    // The town ignores every kind it does nothing about; a kind the rules begin to raise is one the town says it does something or nothing about.
    [Fact]
    public void Every_kind_the_game_raises_is_read_by_the_town_or_named_as_passed_by()
    {
        Assert.All(WorldEventRaises.All, raise => Assert.True(TownManager.Knows(raise.Kind),
            $"{raise}, which the town has no word for: give it its route in {Table}, PassedBy when the town has nothing to do with it"));
    }

    [Fact]
    public void A_payload_of_the_wrong_class_is_reported_with_the_line_that_raised_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(0.1);
        game.Profile.ReceiveEvent(GameWorldEvent.QuestCancelled, new SeasonUpdateEvent());
        var line = LineHere() - 1;
        game.Run(0.1);

        var problem = Assert.Single(game.TakeProblems());
        Assert.Contains($"QuestCancelled came with {nameof(SeasonUpdateEvent)} where the town reads {nameof(Quest)}, raised in "
            + $"{nameof(WorldEventRouteTests)}.cs:{line}", problem, StringComparison.Ordinal);

        // Told straight to the town, outside the queue, it has no raiser to name and names none.
        var told = Assert.IsType<InvalidCastException>(Record.Exception(() =>
            TownManager.Instance.PlayerProfile_GameWorldEventTriggered(GameWorldEvent.QuestCancelled, null)));
        Assert.Equal("QuestCancelled came with nothing where the town reads Quest", told.Message);
    }

    private static int LineHere([CallerLineNumber] int line = 0) => line;
}
