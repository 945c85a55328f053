/*
 * Pins the game's random numbers: the raw generator, the seed scopes kept in a profile, the
 * weighted choice and the shuffle. Expected values are exact, because a saved seed must go on
 * giving the same draws. The later tests draw through the dice that the test world sets up, so one
 * draw more or less in the rules shifts every result after it.
 */
namespace Hearthmarch.Rules.Tests;

public sealed class ChanceTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_generator_gives_the_sequences_that_saved_seeds_rely_on()
    {
        var generator = new SubtractiveGenerator(42);

        Assert.Equal(0.7262432699679598, new SubtractiveGenerator(0).NextDouble());
        Assert.Equal([66, 14, 12], [generator.Next(0, 100), generator.Next(0, 100), generator.Next(0, 100)]);
        Assert.Equal(5, generator.Next(5, 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => generator.Next(2, 1));
    }

    // The class library's seeded generator is the same published algorithm.
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-77)]
    [InlineData(161803399)]
    [InlineData(int.MaxValue)]
    public void Extreme_seeds_and_ranges_follow_the_algorithm(int seed)
    {
        var (ours, reference) = (new SubtractiveGenerator(seed), new Random(seed));
        for (var draw = 0; draw < 200; draw++)
        {
            Assert.Equal(reference.Next(0, int.MaxValue), ours.Next(0, int.MaxValue));
            Assert.Equal(reference.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void Reloading_does_not_reroll_a_seed_scope()
    {
        var first = DrawInEveryScope();
        var save = SaveFormat.Encode(world.Profile);
        var second = DrawInEveryScope();
        world.World.PlayerProfile = SaveFormat.Decode(save);

        Assert.Equal(second, DrawInEveryScope());
        // RotateSeed and RotateScrollGenerationSeed move their scopes on, and the chain draw must
        // move on without such a call. The second round therefore shares no value with the first,
        // while the loaded save, taken between the two, repeats the second.
        Assert.Empty(first.Intersect(second));

        List<double> DrawInEveryScope()
        {
            List<double> draws = [];
            world.Profile.StartGenerationSeedScope(ResourceType.WoodenSword);
            draws.Add(Dice.Value() + Dice.Value());
            world.Profile.RotateSeed(ResourceType.WoodenSword);
            world.Profile.StartScrollGenerationScope();
            draws.Add(Dice.Value());
            world.Profile.RotateScrollGenerationSeed();
            world.Profile.RunPredictable("chain", () => draws.Add(Dice.Value()));
            return draws;
        }
    }

    [Fact]
    public void A_weighted_choice_goes_by_weight_and_refuses_an_empty_field()
    {
        RecruitmentCandidatePresence[] options = [new(0, UnitClass.Warrior), new(3, UnitClass.Duelist), new(1, UnitClass.Paladin)];
        var rolls = new SubtractiveGenerator(1);

        // The rolls copy the game's own dice, so both must start from seed 1 and Select must spend
        // one draw a choice. Of a total weight of 4, rolls 0 to 2 give Duelist and 3 gives
        // Paladin; Warrior, at weight 0, is never given.
        for (var draw = 0; draw < 40; draw++)
            Assert.Same(options[rolls.Next(0, 4) < 3 ? 1 : 2], Possibility<RecruitmentCandidatePresence>.Select(options));
        Assert.Throws<InvalidOperationException>(() => Possibility<RecruitmentCandidatePresence>.Select(options[..1]));
    }

    [Fact]
    public void The_shuffle_fills_the_list_from_its_end_with_one_draw_a_place()
    {
        world.Profile.SetRandomState(42);
        List<char> letters = ['a', 'b', 'c', 'd'];

        // The places are filled from the last: abcd becomes abdc, then dbac, then bdac. The first
        // place needs no draw.
        letters.Shuffle();

        // Seed 42 draws 2 of 4, 0 of 3 and 0 of 2, and then the fraction 0.52.
        Assert.Equal("bdac", string.Concat(letters));
        Assert.Equal(0.52, Dice.Value(), 2);
    }
}
