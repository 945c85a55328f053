namespace Hearthmarch.App;

/// <summary>Gives its object a sound of the interface, heard in the town and on the title screen.</summary>
public abstract class InterfaceSound(AudioType audioType) : Component
{
    /// <summary>Every control clicks; a <see cref="ButtonClickSound"/> gives it a sound of its own.</summary>
    public static void PlayClickOf(Control control) =>
        Play(control, control.Owner.Get<ButtonClickSound>()?.AudioType ?? (control is Toggle ? AudioType.TabClick : AudioType.NormalButtonClick));

    public AudioType AudioType => audioType;

    public void PlaySound() => Play(this, audioType);

    private static void Play(Component view, AudioType type)
    {
        if (FilePath.GetAudioClip(type) is not { } clip)
            Diagnostics.Report($"No AudioClip found, please check AudioType: {type}");
        else if (GameFacade.Instance is null)
            Mixer.PlayOneShot(clip, StoredSettingKeys.Volume(StoredSettingKeys.EffectVolume));
        else
            view.PlaySoundClip(clip);
    }
}

public sealed class ButtonClickSound(AudioType audioType) : InterfaceSound(audioType);

public sealed class AppearSound(AudioType audioType) : InterfaceSound(audioType)
{
    protected override void OnShown() => PlaySound();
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

    public Sound? BreakItemClip => FilePath.GetAudioClip(AudioType.ItemBreak);
    public Sound? LockItemClip => FilePath.GetAudioClip(AudioType.ItemLock);
    public Sound? UnlockItemClip => FilePath.GetAudioClip(AudioType.ItemUnlock);
}
