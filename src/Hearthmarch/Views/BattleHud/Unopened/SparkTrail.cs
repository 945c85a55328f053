// In play no screen stands in for this: nothing flies sparks from one point to another.
namespace Hearthmarch.Views;

/// <summary>A trail of sparks that flies from one marked point to another in half a second, and stops a second later.</summary>
public sealed class AnaimatedUIImage(SceneObject startPoint, SceneObject moveTo) : Component
{
    private Particles? Sparks => Owner.Get<Particles>();

    public void StartAnimate()
    {
        Sparks?.Play();
        Owner.WorldPosition = startPoint.WorldPosition;
        StartTask(StartAniamte());
    }

    protected override void OnCreated()
    {
        Owner.WorldPosition = startPoint.WorldPosition;
        Sparks?.Stop();
    }

    private IEnumerator StartAniamte()
    {
        var from = Owner.WorldPosition;
        for (var t = 0f; t < 1;)
        {
            t = Math.Min(1, t + 2 * FrameTime.Delta);
            Owner.WorldPosition = Vector2.Lerp(from, moveTo.WorldPosition, t);
            yield return null;
        }
        yield return Wait.Seconds(1);
        if (Sparks is { } sparks)
            sparks.Stop();
        else
            Owner.Destroy();
    }
}
