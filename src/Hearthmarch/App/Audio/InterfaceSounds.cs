namespace Hearthmarch.App;

/// <summary>Gives its object a sound of the interface, heard only while the town is shown.</summary>
public abstract class InterfaceSound(AudioType audioType) : Component
{
    /// <summary>The click of every button that carries no <see cref="ButtonClickSound"/> of its own, kept from start-up.</summary>
    private static Sound? _buttonClick;

    private Sound? _sound;

    public AudioType AudioType => audioType;

    /// <summary>Takes the click that every button of ours carries; called once at start-up.</summary>
    public static void Prepare() => _buttonClick = Load(AudioType.NormalButtonClick);

    /// <summary>
    /// A button clicks with its own <see cref="ButtonClickSound"/>, else with the plain click. Toggles, sliders, fields and lists
    /// carry none and are silent.
    /// </summary>
    public static void PlayClickOf(Control control)
    {
        if (control is Button)
            control.PlaySoundClip(control.Owner.Get<ButtonClickSound>() is { } own ? own._sound : _buttonClick);
    }

    public void PlaySound() => this.PlaySoundClip(_sound);

    protected override void OnStart() => _sound = Load(audioType);

    /// <summary>Loads anew, as an object that is shown again does.</summary>
    private protected void Reload() => _sound = Load(audioType);

    private static Sound? Load(AudioType type)
    {
        var clip = FilePath.GetAudioClip(type);
        if (clip is null)
            Diagnostics.Report($"No AudioClip found, please check AudioType: {type}");
        return clip;
    }
}

public sealed class ButtonClickSound(AudioType audioType) : InterfaceSound(audioType);

public sealed class AppearSound(AudioType audioType) : InterfaceSound(audioType)
{
    protected override void OnShown()
    {
        Reload();
        PlaySound();
    }

    protected override void OnStart() { }
}

public sealed class PointerClickSound(AudioType audioType, bool isRightClick = false) : InterfaceSound(audioType), IClickHandler
{
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isRightClick || pointer.Button == PointerButton.Right)
            PlaySound();
    }
}

/// <summary>For things in the world: sounds when a press on it ends. Only a finger held over a panel would silence it, and a mouse has none.</summary>
public sealed class MouseUpSound(AudioType audioType) : InterfaceSound(audioType), IPressHandler
{
    public void OnPointerPress(PointerEvent pointer) { }

    public void OnPointerRelease(PointerEvent pointer) => PlaySound();
}

/// <summary>A sound for its object's animation to play.</summary>
public sealed class AnimationSound(Sound? audioClip) : Component
{
    public void PlaySound() => this.PlaySoundClip(audioClip);
}

/// <summary>The sounds of what is done to items.</summary>
public sealed class GameAudioClips
{
    public static GameAudioClips Instance { get; } = new();

    public Sound? BreakItemClip { get; } = FilePath.GetAudioClip(AudioType.ItemBreak);
    public Sound? LockItemClip { get; } = FilePath.GetAudioClip(AudioType.ItemLock);
    public Sound? UnlockItemClip { get; } = FilePath.GetAudioClip(AudioType.ItemUnlock);
}
