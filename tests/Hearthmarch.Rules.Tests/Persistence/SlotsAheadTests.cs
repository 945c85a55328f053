namespace Hearthmarch.Rules.Tests;

public sealed class SlotsAheadTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().StartSession();
    private readonly GameSaver saver = new();

    public void Dispose() => world.Dispose();

    // The slots are decoded while the title shows, and the list comes later: what it shows is what the file holds when it is listed,
    // each listing gets a game of its own to play, and the game being played, with its generator, is left as it was.
    [Fact]
    public async Task The_slot_list_takes_a_game_decoded_ahead_only_from_the_file_as_it_is_then_and_only_once()
    {
        world.Give(ResourceType.Money, 100);
        saver.Save(isAutosave: false, leavingTheGame: true);
        const int seed = 11;
        world.Profile.SetRandomState(seed);
        var played = SaveFormat.Encode(world.Profile);

        _ = SlotsAhead.Begin();
        var first = GameLoader.LoadProfiles()[0].Profile!;
        var second = GameLoader.LoadProfiles()[0].Profile!;

        Assert.NotSame(first, second);
        Assert.Equal(SaveFormat.Encode(first), SaveFormat.Encode(second));
        Assert.Equal(played, SaveFormat.Encode(world.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), world.Profile.GetRandomValue());

        await SlotsAhead.Begin();
        world.Give(ResourceType.Money, 23);
        world.Run(6);
        saver.Save(isAutosave: false, leavingTheGame: true);

        Assert.Equal(world.Profile.GetMoney(), GameLoader.LoadProfiles()[0].Profile!.GetMoney());
    }
}
