namespace Hearthmarch.Engine.Scenes;

/// <summary>The time of the running frame, as the host gave it. All times are in seconds.</summary>
public static class FrameTime
{
    public const float FixedStep = 1f / 60;

    /// <summary>After a stall the scene takes one modest step instead of leaping; real time still counts in full.</summary>
    private const double LongestScaledFrame = 1.0 / 3;

    /// <summary>The game speed; 0 pauses everything that runs on scaled time.</summary>
    public static float Scale { get; set => field = Math.Max(0, value); } = 1;

    /// <summary>The scaled length of this frame; inside a fixed step, that step's length.</summary>
    public static float Delta { get; internal set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>Scaled time since the host started.</summary>
    public static double Now { get; private set; }

    public static double RealNow { get; private set; }
    public static int Frame { get; private set; }

    public static float DeltaFor(bool unscaled) => unscaled ? UnscaledDelta : Delta;

    internal static void Advance(double seconds)
    {
        var scaled = Math.Min(seconds, LongestScaledFrame) * Scale;
        Frame++;
        UnscaledDelta = (float)seconds;
        Delta = (float)scaled;
        RealNow += seconds;
        Now += scaled;
    }

    internal static void Reset()
    {
        Scale = 1;
        Delta = UnscaledDelta = 0;
        Now = RealNow = 0;
        Frame = 0;
    }
}
