namespace Hearthmarch.Views;

/// <summary>The title screen apart from signing in: picture, music, logos, settings and the save slots.</summary>
public abstract class MainMenuController : Component
{
    public const string LoadedMarker = "Loaded";

    /// <summary>The studio's logo, alone in the title's first frame.</summary>
    public const string StudioLogo = "title/studio";

    /// <summary>The publisher's mark, which comes in by its own short animation and stays until the splash leaves.</summary>
    public const string PublisherLogo = "title/publisher";

    private const float LogoSeconds = 1.8f;
    private const float MarkSeconds = 0.5f;

    private readonly AudioSource _music = new() { Sound = GameMusicController.Track("Title"), Loops = true, PlaysWhenShown = true };
    private readonly Image _studioLogo = new Image(Sprite.Load(StudioLogo)).Wide(640).Tall(400);
    private readonly Image _publisherLogo = new Image(Sprite.Load(PublisherLogo)).Sized(180);
    private readonly Box _splash = new(Color.Parse("#17111a"));

    protected MainMenuController()
    {
        _splash.Named("Splash").Fill();
        SettingsPanel.Containing(Window(Tr("settings.title"), new(900, 0),
            Well([.. Enum.GetValues<VolumeType>().Select(type => new VolumeSettingController(type)), new ResolutionSettingController()]), () => SettingsPanel.SetActive(false)));
        Owner.With(_music);
    }

    public StartGamePanelController StartGamePanel { get; } = new();

    protected SceneObject SettingsPanel { get; } = Layers().Named("TitleSettings").Fill().Hidden();
    protected SceneObject Splash => _splash;

    // The title's music is the start screen's, the one source that the title's Music slider sets: it follows the music volume under the main one.
    public void UpdateVolume()
    {
        Mixer.MasterVolume = StoredSettingKeys.Volume(StoredSettingKeys.MainVolume);
        _music.Volume = StoredSettingKeys.Volume(StoredSettingKeys.MusicVolume);
    }

    public virtual void NewGame()
    {
        StartGamePanel.SetActive(true);
        StartGamePanel.Init();
        Preparing.Town();
    }

    public void CloseStartGamePanel() => StartGamePanel.SetActive(false);

    // The sign-in buttons are the channel's, as the start screen sets them: a fixed row of the menu's own would stand beside them.
    public void refreshLoginButtons() => ShowChannelLoginButtons();

    /// <summary>Shows the sign-in buttons, unless the player is being signed in without them.</summary>
    public void showLoginUI(bool autoLogin)
    {
        if (!autoLogin)
            LoginButtonsPanel.SetActive(true);
    }

    protected abstract SceneObject LoginButtonsPanel { get; }

    /// <summary>Shows the sign-in buttons of this channel and hides the others.</summary>
    protected abstract void ShowChannelLoginButtons();

    protected override void OnCreated()
    {
        FrameTime.Scale = 1;
        UpdateVolume();
    }

    // The title screen is the start screen, so its logos are the start screen's, played once in a run: a marker outlives the scene.
    // A menu of its own on that screen would play the logos a second time and set a fixed row of sign-in buttons beside the channel's own.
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
        LeaveOutOfFirstFrame([.. Owner.Children.Where(child => child != _splash.Owner && child.Opacity > 0)]);
        StartTask(ShowSplash());
    }

    // The splash covers the whole title, so the first frame leaves out what lies beneath it, and so does the next, which starts the
    // services; the third, still under the splash, draws it for the first time (together they held one frame for some 100 ms).
    private static void LeaveOutOfFirstFrame(SceneObject[] beneath)
    {
        var opacities = Array.ConvertAll(beneath, part => part.Opacity);
        Array.ForEach(beneath, part => part.Opacity = 0);
        FrameLoop.AtFrameEnd(() => FrameLoop.Post(() => FrameLoop.AtFrameEnd(() => FrameLoop.Post(() =>
        {
            for (var index = 0; index < beneath.Length; index++)
            {
                if (beneath[index].Opacity == 0)
                    beneath[index].Opacity = opacities[index];
            }
        }))));
    }

    /// <summary>Returns the cards that follow the studio's logo, and how long each stays.</summary>
    protected abstract IEnumerable<(SceneObject Card, float Seconds)> OnSplashStarted();

    protected abstract void OnSplashDone();

    /// <summary>The player has come back from a game.</summary>
    protected abstract void OnReturned();

    // The one splash of the one start screen; a second logo fade of the menu's own after it would show the logos twice.
    private IEnumerator ShowSplash()
    {
        // The studio's logo stands from the first frame; the publisher's mark beneath it comes in by its own short animation, and the
        // sequence proper starts when that has played.
        var mark = _publisherLogo.Owner.Named("PublisherLogo").Anchored(Anchor.Bottom, 0, -120).Faded(0);
        _splash.Owner.AddChild(_studioLogo.Owner.Named("StudioLogo").With(new FloatingLayer(FloatingKind.Notice)));
        _splash.Owner.AddChild(mark);
        yield return Motion.Tween(MarkSeconds, t => mark.Faded(t).Scaled(0.94f + 0.06f * t), Ease.Out);
        OnOrvaneLogoDone();
    }

    /// <summary>The publisher's mark has come in: the studio's logo stands, fades, and the cards follow it.</summary>
    public void OnOrvaneLogoDone() => StartTask(showOtherSplash());

    private IEnumerator showOtherSplash()
    {
        var logo = _studioLogo.Owner;
        var cards = OnSplashStarted().ToList();
        yield return Wait.Seconds(LogoSeconds);
        // How the cards lie is ours to choose: each comes up where the one before it has faded away, never under it.
        foreach (var (card, _) in cards)
            _splash.Owner.AddChild(card.With(new FloatingLayer(FloatingKind.Notice)).Hidden());
        yield return FadeOut(logo);
        foreach (var (card, seconds) in cards)
        {
            card.SetActive(true);
            yield return Wait.Seconds(seconds);
            yield return FadeOut(card);
        }

        _splash.Owner.DestroyChildren();
        _splash.SetActive(false);
        OnSplashDone();
    }

    /// <summary>The opacity is the time left of one second, lowered by each frame's step; below nothing it is nothing, in that same frame.</summary>
    private static IEnumerator FadeOut(SceneObject group)
    {
        for (var left = 1f; left >= 0; left -= FrameTime.Delta)
        {
            group.Faded(left);
            yield return Wait.NextFrame;
        }
        group.Faded(0);
    }
}
