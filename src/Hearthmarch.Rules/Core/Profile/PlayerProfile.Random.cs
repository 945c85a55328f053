namespace Hearthmarch.Rules.Core;

// What a player could re-roll by reloading runs in a seed scope: the generator starts from a saved seed, and afterwards the next seed
// of that chain is saved in its place. A scope does not bring the earlier generator back.
public sealed partial class PlayerProfile
{
    private SubtractiveGenerator? generator;

    public SubtractiveGenerator GetRandom()
    {
        lock (StateLock)
            return generator ??= new SubtractiveGenerator((int)(GameClock.Current.UtcNow.Ticks / TimeSpan.TicksPerMillisecond));
    }

    /// <summary>A fraction in [0, 1).</summary>
    public double GetRandomValue()
    {
        lock (StateLock)
            return (generator ?? GetRandom()).NextDouble();
    }

    /// <summary>An integer in [from, to).</summary>
    public int GetRandomValue(int from, int to)
    {
        lock (StateLock)
            return (generator ?? GetRandom()).Next(from, to);
    }

    public double GetRandomValue(double from, double to) => (to - from) * GetRandomValue() + from;

    public void SetRandomState(int seed)
    {
        lock (StateLock)
            generator = new SubtractiveGenerator(seed);
    }

    public int DrawSeed() => GetRandomValue(0, int.MaxValue);

    /// <summary>Restarts the generator from a seed and draws the seed that follows it in its chain.</summary>
    public int SeedAfter(int seed)
    {
        lock (StateLock)
        {
            SetRandomState(seed);
            return DrawSeed();
        }
    }

    public Dictionary<ResourceType, int> GetGenerationSeeds()
    {
        lock (StateLock)
            return GenerationSeeds ??= [];
    }

    public int GetGenerationSeedValue(ResourceType type)
    {
        lock (StateLock)
        {
            var seeds = GetGenerationSeeds();
            return seeds.TryGetValue(type, out var seed) ? seed : seeds[type] = DrawSeed();
        }
    }

    public void StartGenerationSeedScope(ResourceType type)
    {
        lock (StateLock)
            SetRandomState(GetGenerationSeedValue(type));
    }

    public void RotateSeed(ResourceType type)
    {
        lock (StateLock)
            GetGenerationSeeds()[type] = SeedAfter(GetGenerationSeedValue(type));
    }

    public void StartScrollGenerationScope()
    {
        lock (StateLock)
            SetRandomState(ScrollGenerationSeed ??= DrawSeed());
    }

    public void RotateScrollGenerationSeed()
    {
        lock (StateLock)
            ScrollGenerationSeed = SeedAfter(ScrollGenerationSeed ?? DrawSeed());
    }

    /// <summary>Runs an action in the seed scope of a named chain.</summary>
    public void RunPredictable(string key, Action run)
    {
        lock (StateLock)
        {
            if (!AdditionalData.ContainsInt(key))
                AdditionalData.AddOrUpdateData(key, DrawSeed());
            SetRandomState(AdditionalData.GetInt(key));
        }
        run();
        lock (StateLock)
            AdditionalData.AddOrUpdateData(key, SeedAfter(AdditionalData.GetInt(key)));
    }
}
