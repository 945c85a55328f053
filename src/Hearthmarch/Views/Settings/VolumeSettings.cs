namespace Hearthmarch.Views;

public enum VolumeType
{
    Main = 0,
    Music = 1,
    Effect = 2,
}

/// <summary>A named slider from silent to full, with its value in percent.</summary>
public abstract class VolumeRow : Component
{
    private readonly Label _volumeText = Body().Strong().RightAligned().OneLine().Wide(56);

    protected VolumeRow(Words title, string name)
    {
        VolumeSlider = SliderBar(0, 1, UpdateVolumeAmount).Named(name);
        Owner.With(new RowLayout { Gap = Theme.Gap }).Containing(Body(title).Wide(210), VolumeSlider.Grow(), _volumeText);
    }

    public Slider VolumeSlider { get; }

    protected abstract float Volume { get; set; }

    public void UpdateVolumeAmount(float value)
    {
        Volume = Stepped(value);
        ShowValue();
    }

    /// <summary>Where the slider comes to rest for a value under the pointer.</summary>
    protected virtual float Stepped(float value) => value;

    protected override void OnShown() => ShowValue();

    private void ShowValue()
    {
        VolumeSlider.SetWithoutNotify(Volume);
        _volumeText.Text = Shown(Volume);
    }

    protected virtual string Shown(float volume) => (volume * 100).ToString("0", CultureInfo.InvariantCulture);
}

/// <summary>One of the device's three volumes, in a game or on the title screen.</summary>
public sealed class VolumeSettingController(VolumeType type) : VolumeRow(Channels[type].Title, Channels[type].Key)
{
    // Each volume's title, its stored setting and what hears it in a game. A row's kind is fixed where the row is built, so a
    // kind outside the table fails there, before it is shown or anything is stored.
    private static readonly Dictionary<VolumeType, (UIComponentType Title, string Key, Action<Component, float> Apply)> Channels = new()
    {
        [VolumeType.Main] = (UIComponentType.SettingMenuMainVolumeTitle, StoredSettingKeys.MainVolume, (row, value) => row.SetMainVolume(value)),
        [VolumeType.Music] = (UIComponentType.SettingMenuMusicVolumeTitle, StoredSettingKeys.MusicVolume, (row, value) => row.SetMusicVolume(value)),
        [VolumeType.Effect] =
            (UIComponentType.SettingMenuEffectVolumeTitle, StoredSettingKeys.EffectVolume, (row, value) => row.SetEffectVolume(value)),
    };

    /// <summary>The stored setting that holds a volume.</summary>
    public static string KeyOf(VolumeType type) => Channels[type].Key;

    protected override float Volume
    {
        get => StoredSettingKeys.Volume(Channels[type].Key);
        set
        {
            StoredSettings.Set(Channels[type].Key, value);
            if (Loading.Instance is { } title)
                title.UpdateVolume();
            else
                Channels[type].Apply(this, value);
        }
    }

    protected override void OnHidden() => StoredSettings.Flush();
}

/// <summary>
/// The volume of the skills' sounds, which is kept in the save and shown as a fraction, not in percent. It goes into the
/// save as it moves, so saving from the open panel keeps it. The battle's skill sounds take it up only once the panel closes;
/// a sound-only effect reads it as it starts, so one that starts while the panel is open already plays at the new volume.
/// </summary>
public sealed class UpdateVolumeText() : VolumeRow(Tr("settings.skill_volume"), "SkillVolume")
{
    private bool _moved;

    protected override float Volume
    {
        get => PlayerProfile.Live.MainVolume;
        set => (PlayerProfile.Live.MainVolume, _moved) = (value, true);
    }

    // A value saved before the slider rested on hundredths is shown to two places too: its digits ran out of the panel.
    protected override string Shown(float volume) => MathF.Round(volume, 2).ToString(CultureInfo.InvariantCulture);

    // The slider rests on hundredths, so that the fraction it shows reads "0.24" and not "0.2421525" wrapped over two lines.
    protected override float Stepped(float value) => MathF.Round(value, 2);

    protected override void OnHidden()
    {
        if (_moved)
            Scene.Find<CombatManager>()?.UpdatePlayerVolumeSetting();
        _moved = false;
    }
}

public sealed class MuteInBackgroundController : Component
{
    private readonly Toggle _toggle = Checkbox(UIComponentType.MuteInBackground, isOn => MenuOptions.Set(UIAdditionalDataKey.MuteInBackground, isOn));

    public MuteInBackgroundController() => Owner.Containing(_toggle.Named("MuteInBackground").Fill());

    protected override void OnShown() => _toggle.SetWithoutNotify(MenuOptions.IsOn(UIAdditionalDataKey.MuteInBackground));
}
