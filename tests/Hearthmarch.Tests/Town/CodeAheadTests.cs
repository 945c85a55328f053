using System.Runtime;
using System.Runtime.CompilerServices;

namespace Hearthmarch.Tests.Town;

public sealed class CodeAheadTests
{
    // The game's code is compiled on a kept thread while the title shows, or a game is played: compiling it leaves the game being
    // played and its generator exactly as they were.
    [Fact]
    public void Compiling_the_games_code_ahead_on_another_thread_leaves_the_game_and_its_generator_as_they_were()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        const int seed = 7;
        game.Profile.SetRandomState(seed);
        var saved = SaveFormat.Encode(game.Profile);

        var compiled = 0;
        var ahead = new Thread(() =>
        {
            System.Reflection.Assembly[] libraries = [typeof(CodeAhead).Assembly, typeof(PlayerProfile).Assembly, typeof(SceneObject).Assembly];
            compiled = CodeAhead.Compile(libraries);
            // The generic code they name, which makes the default comparers of the game's kinds as it goes.
            CodeAhead.CompileGenericUses(libraries);
        });
        ahead.Start();
        ahead.Join();

        Assert.True(compiled > 10_000, $"{compiled} methods compiled.");
        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        Assert.Equal(new SubtractiveGenerator(seed).NextDouble(), game.Profile.GetRandomValue());
    }

    // The town's entry calls generic code over the game's kinds for the first time, and what the runtime's libraries hold compiled
    // never covers those: compiled ahead from what the code names, the first call compiles nothing in its own thread's time.
    [Fact]
    public void Generic_code_over_the_games_own_kinds_is_compiled_ahead_so_its_first_call_compiles_nothing()
    {
        var compiled = -1L;
        var noted = "";
        var thread = new Thread(() =>
        {
            var table = new KindTable();
            // As the game compiles its own libraries: every method, then the generic code that they name.
            CodeAhead.Compile([typeof(KindTable).Assembly]);
            CodeAhead.CompileGenericUses([typeof(KindTable).Assembly]);
            var before = JitInfo.GetCompiledMethodCount(currentThread: true);
            noted = table.Note(KindTable.Weather.Rain, "rain");
            compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        });
        thread.Start();
        thread.Join();

        Assert.Equal("rain of 1", noted);
        Assert.Equal(0, compiled);
    }
}

/// <summary>Generic code over a kind of the program's own, as the town's views use it: tables and sets by kind, and a lookup of its own.</summary>
internal sealed class KindTable
{
    public enum Weather { Clear, Rain, Snow }

    private readonly Dictionary<Weather, string> _names = [];
    private readonly HashSet<Weather> _seen = [];
    private readonly List<Weather> _order = [];

    [MethodImpl(MethodImplOptions.NoInlining)]
    public string Note(Weather weather, string name)
    {
        _names[weather] = name;
        if (_seen.Add(weather))
            _order.Add(weather);
        return $"{Find(_names, _order[0])} of {_seen.Count}";
    }

    private static TValue Find<TKey, TValue>(Dictionary<TKey, TValue> table, TKey key) where TKey : notnull =>
        table.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException();
}
