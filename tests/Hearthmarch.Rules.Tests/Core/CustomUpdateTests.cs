namespace Hearthmarch.Rules.Tests;

public sealed class CustomUpdateTests : IDisposable
{
    private readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // Counted from the start of the clock, so the first run waits for a whole interval too; one exactly an interval on runs.
    [Fact]
    public void An_update_runs_at_most_once_an_interval_and_first_after_one()
    {
        var runs = new List<double>();
        var update = new CustomUpdate(() => runs.Add(world.Clock.Elapsed.TotalSeconds), 0.5f);
        for (var frame = 0; frame <= 40; frame++)
        {
            update.Invoke();
            world.Clock.Advance(TimeSpan.FromSeconds(0.125));
        }
        Assert.Equal([0.5, 1, 1.5, 2, 2.5, 3, 3.5, 4, 4.5, 5], runs);
        new CustomUpdate(null, 0).Invoke();
    }
}
