namespace Hearthmarch.Engine.Animation;

/// <summary>Curves from 0 to 1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float In(float t) => t * t;

    public static float Out(float t) => 1 - (1 - t) * (1 - t) * (1 - t);

    public static float InOut(float t) => t * t * (3 - 2 * t);

    /// <summary>Shoots a little past the end and settles: for things that pop up.</summary>
    public static float Overshoot(float t) => 1 + (t - 1) * (t - 1) * (2.7f * (t - 1) + 1.7f);

    /// <summary>Up to 1 and back to 0: a hop, a lunge, a flash.</summary>
    public static float ThereAndBack(float t) => MathF.Sin(t * MathF.PI);
}

/// <summary>The arithmetic of things that move. Every blend holds its <c>t</c> within 0 and 1.</summary>
public static class Motion
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0, 1);

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => Vector2.Lerp(from, to, Math.Clamp(t, 0, 1));

    public static float MoveTowards(float from, float to, float step) => Math.Abs(to - from) <= step ? to : from + Math.Sign(to - from) * step;

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step) =>
        Vector2.Distance(from, to) <= step ? to : from + (to - from).Normalized() * step;

    /// <summary>Rises from 0 to <paramref name="length"/> and falls again, for ever.</summary>
    public static float PingPong(double time, float length) => (float)Math.Abs(Math.IEEERemainder(time, 2 * length));

    /// <summary>Follows a target like a damped spring that arrives in about <paramref name="smoothTime"/> seconds.</summary>
    public static Vector2 SmoothDamp(Vector2 from, Vector2 to, ref Vector2 velocity, float smoothTime, float seconds)
    {
        var stiffness = 2 / Math.Max(smoothTime, 0.0001f);
        var decay = MathF.Exp(-stiffness * seconds);
        var pull = (velocity + stiffness * (from - to)) * seconds;
        velocity = (velocity - stiffness * pull) * decay;
        return to + (from - to + pull) * decay;
    }

    public static float SmoothDamp(float from, float to, ref float velocity, float smoothTime, float seconds)
    {
        var speed = new Vector2(velocity, 0);
        var result = SmoothDamp(new Vector2(from, 0), new(to, 0), ref speed, smoothTime, seconds);
        velocity = speed.X;
        return result.X;
    }

    /// <summary>The vector at length 1; zero stays zero.</summary>
    public static Vector2 Normalized(this Vector2 vector) => vector == Vector2.Zero ? vector : Vector2.Normalize(vector);

    public static Vector2 Direction(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    /// <summary>A task that calls <paramref name="apply"/> in every frame with the eased progress, from 0 at once to 1 at the end.</summary>
    public static IEnumerator Tween(float seconds, Action<float> apply, Func<float, float>? ease = null, bool unscaled = false)
    {
        ease ??= Ease.Linear;
        for (var elapsed = 0f; elapsed < seconds; elapsed += FrameTime.DeltaFor(unscaled))
        {
            apply(ease(elapsed / seconds));
            yield return null;
        }
        apply(ease(1));
    }
}

/// <summary>Chance for looks only. The rules draw from their own seeded sources, which this never disturbs.</summary>
public static class ViewRandom
{
    private static Random _source = new();

    /// <summary>From 0 up to but not including 1.</summary>
    public static float Value => _source.NextSingle();

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>From <paramref name="min"/> up to but not including <paramref name="max"/>; an empty range gives its start.</summary>
    public static int Range(int min, int max) => max > min ? _source.Next(min, max) : min;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    internal static void Seed(int seed) => _source = new(seed);
}
