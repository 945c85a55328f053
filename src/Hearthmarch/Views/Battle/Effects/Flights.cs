namespace Hearthmarch.Views;

/// <summary>
/// Carries a piece of an effect between the point where skills are cast and its own place. Each step it closes a growing
/// share of the distance left, so it covers most of the way at once and lands on the end when its elapsed time reaches 1.
/// </summary>
public abstract class EffectFlight : Component
{
    private const float LandingDistance = 0.1f;

    private float _elapsed;

    /// <summary>What the flight shows once it sets off.</summary>
    public SceneObject? Child { get; set; }

    /// <summary>Plays the arrival.</summary>
    public Animator? Animator { get; set; }

    /// <summary>How fast the elapsed time runs; 1 lands within a second.</summary>
    public float Speed { get; init; } = 1;

    public bool IsFlying { get; private set; }

    protected Vector2 EndPosition { get; set; }

    /// <summary>Sets the flight off from where the piece stands now.</summary>
    protected void TakeOff()
    {
        Child?.SetActive(true);
        IsFlying = true;
    }

    /// <summary>Aims the flight at where the piece was placed and sets it off from the casting point.</summary>
    protected void FlyFromCastPoint()
    {
        EndPosition = Owner.WorldPosition;
        Owner.WorldPosition = SkillCastPoint;
        TakeOff();
    }

    protected static Vector2 SkillCastPoint => CombatManager.Instance.GetSkillCastPoint().WorldPosition;

    protected override void OnFixedStep()
    {
        if (!StepsEachFrame)
            Step();
    }

    protected override void OnFrame()
    {
        if (StepsEachFrame)
            Step();
    }

    /// <summary>Most flights follow the fixed steps; a few follow the drawn frames.</summary>
    protected virtual bool StepsEachFrame => false;

    /// <summary>What happens on landing; false keeps it flying, which holds it on its end.</summary>
    protected virtual bool Arrive() => true;

    private void Step()
    {
        if (!IsFlying)
            return;
        _elapsed += FrameTime.Delta * Speed;
        var position = Owner.WorldPosition;
        Owner.WorldPosition = position + (EndPosition - position) * Math.Clamp(_elapsed, 0, 1);
        if (Vector2.Distance(Owner.WorldPosition, EndPosition) <= LandingDistance && Arrive())
            IsFlying = false;
    }
}

/// <summary>A missile from the casting point to its own place, which bursts there.</summary>
public sealed class FireballEffectController : EffectFlight
{
    protected override void OnStart() => FlyFromCastPoint();

    protected override bool Arrive()
    {
        Animator?.Play("Explode");
        return true;
    }
}

/// <summary>Something drawn out of its place back to the casting point.</summary>
public sealed class ReverseSkillEffect : EffectFlight
{
    protected override void OnStart()
    {
        EndPosition = SkillCastPoint;
        TakeOff();
    }

    protected override bool Arrive()
    {
        Animator?.Play("Back");
        return true;
    }
}

/// <summary>A stream from the casting point to its own place that plays its own animation all the way, and stays at the end.</summary>
public sealed class DragonShotEffect : EffectFlight
{
    protected override bool StepsEachFrame => true;

    protected override void OnStart()
    {
        EndPosition = Owner.WorldPosition;
        Animator = Owner.GetBelow<Animator>();
        Child = Animator?.Owner;
        Owner.WorldPosition = SkillCastPoint;
        TakeOff();
    }

    protected override bool Arrive() => false;
}

/// <summary>A picture that flies in from the casting point and strikes its place, shaking the camera.</summary>
public sealed class AdjustableImageSkillEffect : EffectFlight
{
    /// <summary>The pictures that a given sprite replaces.</summary>
    public List<Image> SpriteRenderer { get; init; } = [];

    /// <summary>With no sprite, the drawn pictures stay.</summary>
    public void SetImageForSkillEffect(Sprite? sprite)
    {
        if (sprite is not null)
            SpriteRenderer.ForEach(image => image.Sprite = sprite);
    }

    protected override void OnStart() => FlyFromCastPoint();

    protected override bool Arrive()
    {
        Animator?.Play("Collided");
        Animator?.Owner.Get<FX_AnimShakeCamera>()?.ShakeCamera();
        return true;
    }
}
