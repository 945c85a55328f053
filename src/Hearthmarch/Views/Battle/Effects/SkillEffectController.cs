namespace Hearthmarch.Views;

/// <summary>The timing and sound of one battle effect. Its presenter waits only until it lands; it plays on and removes itself.</summary>
public sealed class SkillEffectController : Component
{
    private float _age;

    /// <summary>Seconds until it lands.</summary>
    public float SkillDuration { get; init; }

    /// <summary>Seconds until it goes; 0 for never.</summary>
    public float DestroyBy { get; set; } = 5;

    public Sound? AudioClip { get; init; }

    /// <summary>The lasting effect that it stands for.</summary>
    public BattleEffectBase? BattleEffect { get; set; }

    public static SkillEffectController From(Template template, bool mirrored = false)
    {
        var made = template.Build();
        if (mirrored)
            made.Mirror();
        return made.Get<SkillEffectController>() ?? throw new InvalidOperationException($"Please add SkillEffectController to {made.Name} first.");
    }

    public IEnumerator Cast(SceneObject spawnPoint)
    {
        spawnPoint.AddChild(Owner);
        if (AudioClip is not null)
            this.PlaySoundClipInBattle(AudioClip);
        if (SkillDuration > 0)
            yield return Wait.Seconds(SkillDuration);
    }

    protected override void OnFrame()
    {
        _age += FrameTime.Delta;
        if (DestroyBy > 0 && _age >= DestroyBy)
            Owner.Destroy();
    }
}

/// <summary>
/// Plays one sound when its object starts, at the player's volume: the sound of an effect that stays on a unit, which the combat
/// manager would cut at once, since such an effect is never timed to go.
/// </summary>
public sealed class AudioOnlySceneObj(Sound audioClip) : Component
{
    private AudioSource? _source;

    public Sound AudioClip => audioClip;

    protected override void OnCreated() => _source = Owner.Get<AudioSource>();

    protected override void OnStart() => _source?.PlayOneShot(audioClip, PlayerProfile.Live.MainVolume);
}

/// <summary>A small picture on a lasting effect of who caused it.</summary>
public sealed class AdjustableImageEffectFx : Component
{
    private readonly Image _picture = Picture(44);

    public AdjustableImageEffectFx() =>
        Owner.InWorld().Sized(52).With(new Box(Theme.Well with { Border = Theme.Bad, BorderWidth = 3 })).Hidden().Containing(_picture);

    public void SetImageForSkillEffect(Sprite sprite)
    {
        _picture.Sprite = sprite;
        Owner.SetActive(true);
    }
}

public static class BattleSounds
{
    public static Sound Named(string name) => Sound.Load($"Sound/Battle/{name}");
}
