namespace Hearthmarch.Tests.Town;

public sealed class TownStartAheadTests
{
    // The town's first uses are made on a kept thread while the player chooses a slot, with games and measurements of their own: the
    // game being played, its generator among it, is left exactly as it was, and its workshops and market list what they listed.
    [Fact]
    public void Preparing_the_towns_start_up_ahead_on_another_thread_leaves_the_game_and_its_generator_as_they_were()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var (saved, recipes) = (SaveFormat.Encode(game.Profile), Offers());

        var ahead = new Thread(TownStartAhead.Prepare);
        ahead.Start();
        ahead.Join();

        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
        Assert.Equal(recipes, Offers());

        List<string> Offers() =>
        [
            .. game.Profile.Buildings.Values.OfType<ProductionBuildingProfile>().SelectMany(workshop =>
                workshop.GetCapableRecipes().Select(offer => $"{workshop.BuildingType} {offer.Recipe.ProductType} {offer.ItemTierLevel}")),
        ];
    }

    // The boat builder's and the townsfolk's figures were the first put together in a run, in the town's own building behind the loading
    // bar: they are put together on a kept thread while the player chooses a slot, and the town shows those very pictures.
    [Fact]
    public void The_figures_put_together_ahead_are_those_the_boat_builder_and_the_townsfolk_show()
    {
        List<Sprite> ahead = [];
        var making = new Thread(() => ahead.AddRange(TownScene.FiguresAhead.Select(make => make())));
        making.Start();
        making.Join();

        using var game = GameSession.InTown(SampleProfiles.Mid);
        var chatter = Scene.FindAll<TownChatter>().Single().Owner;
        List<(string Who, Sprite? Shown)> figures =
        [
            ("the boat builder", Scene.Find("BoatMan")!.Children.Select(child => child.Get<Image>()?.Sprite).OfType<Sprite>().First()),
            .. chatter.Children.Select(child => (child.Name, child.Get<Image>()?.Sprite)),
        ];
        Assert.Equal(3, figures.Count);
        var missed = figures.Where(figure => !ahead.Any(sprite => ReferenceEquals(sprite, figure.Shown))).Select(figure => $"{figure.Who} ({figure.Shown?.Name})").ToList();
        Assert.True(missed.Count == 0, $"The town shows figures that were not put together ahead: {string.Join(", ", missed)}.");
    }
}
