namespace Hearthmarch.Views;

/// <summary>The title screen apart from signing in: picture, music, logos, settings and the save slots.</summary>
public abstract class MainMenuController : Component
{
    public const string LoadedMarker = "Loaded";

    private const float LogoSeconds = 1.8f;

    private readonly AudioSource _music = new() { Sound = GameMusicController.Track("Title"), Loops = true, PlaysWhenShown = true };
    private readonly Image _studioLogo = new Image(Sprite.Load("title/studio")).Wide(640).Tall(400);
    private readonly Box _splash = new(Color.Parse("#17111a"));
    private bool _skipsSplash;

    protected MainMenuController()
    {
        _splash.Named("Splash").Fill().OnClick(() => _skipsSplash = true);
        SettingsPanel.Containing(Window(Tr("settings.title"), new(900, 0),
            Well([.. Enum.GetValues<VolumeType>().Select(type => new VolumeSettingController(type)), new ResolutionSettingController()]), () => SettingsPanel.SetActive(false)));
        Owner.With(_music);
    }

    public StartGamePanelController StartGamePanel { get; } = new();

    protected SceneObject SettingsPanel { get; } = Layers().Named("TitleSettings").Fill().Hidden();
    protected SceneObject Splash => _splash;

    // The title music is one track among the others: it follows the music volume under the main one.
    public void UpdateVolume()
    {
        Mixer.MasterVolume = StoredSettingKeys.Volume(StoredSettingKeys.MainVolume);
        _music.Volume = StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume);
    }

    public virtual void NewGame()
    {
        StartGamePanel.SetActive(true);
        StartGamePanel.Init();
    }

    public void CloseStartGamePanel() => StartGamePanel.SetActive(false);

    protected override void OnCreated()
    {
        FrameTime.Scale = 1;
        UpdateVolume();
    }

    // The title screen is the start screen, so its logos are the start screen's, played once in a run: a marker outlives the scene.
    protected override void OnShown()
    {
        var isFirstLoad = Scene.Persistent.Root.Find(LoadedMarker) is null;
        _splash.SetActive(isFirstLoad);
        if (!isFirstLoad)
        {
            OnReturned();
            return;
        }
        Scene.Persistent.Add(new(LoadedMarker));
        StartTask(ShowSplash());
    }

    /// <summary>Returns the cards that follow the studio's logo, and how long each stays.</summary>
    protected abstract IEnumerable<(SceneObject Card, float Seconds)> OnSplashStarted();

    protected abstract void OnSplashDone();

    /// <summary>The player has come back from a game.</summary>
    protected abstract void OnReturned();

    private IEnumerator ShowSplash()
    {
        foreach (var (card, seconds) in OnSplashStarted().Prepend((_studioLogo.Owner, LogoSeconds)))
        {
            _splash.Owner.DestroyChildren();
            _splash.Owner.AddChild(card.With(new FloatingLayer(FloatingKind.Notice)));
            _skipsSplash = false;
            yield return Motion.Tween(0.5f, t => card.Faded(t).Scaled(0.94f + 0.06f * t), Ease.Out);
            var until = FrameTime.Now + seconds;
            yield return Wait.Until(() => _skipsSplash || FrameTime.Now >= until);
        }
        OnSplashDone();
        _splash.IgnoringPointer();

        // In the second of the fade the last card goes first and the dark sheet after it, so that no logo lies over the title.
        var last = _splash.Owner.Children.FirstOrDefault();
        yield return Motion.Tween(1, t =>
        {
            last?.Faded(Math.Max(0, 1 - 2 * t));
            _splash.Faded(Math.Min(1, 2 - 2 * t));
        });
        _splash.SetActive(false);
    }
}
