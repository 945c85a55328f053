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
}
