namespace Hearthmarch.Views;

public sealed class SpeedBarMediator(SceneObject view) : BaseMediator(MediatorEnums.MEDIATOR_SPEED_BAR, view, NotifyEnums.GAME_INIT_DONE)
{
    public const float Top = 112;
    private const string Panel = "ControlSpeedPanel";

    public static SceneObject Layout() =>
        PanelRoot(MediatorEnums.MEDIATOR_SPEED_BAR, new GameSpeedPanelController().Widget(Panel).Anchored(Anchor.TopRight, -16, Top));

    protected override void OnGameStarted() => Ui.GetWidget<GameSpeedPanelController>(Panel)!.Init();
}

public enum SpeedUpButtonType
{
    Pause = 0,
    NormalSpeed = 1,
    SpeedUpOnePointFive = 2,
    SpeedUpTwo = 3,
    SpeedUpThree = 4,
}

/// <summary>Pauses the game and steps through its speeds. The speed is saved with the profile; a pause is not.</summary>
public sealed class GameSpeedPanelController : Component
{
    private const float Tolerance = 0.1f;

    // By SpeedUpButtonType.
    private static readonly (float Scale, string Text, float Next)[] Speeds = [(0, "x1", 1), (1, "x1", 1.5f), (1.5f, "x1.5", 2), (2, "x2", 3), (3, "x3", 1)];

    private readonly Button _pause;
    private readonly Button _speed;

    public GameSpeedPanelController()
    {
        _pause = IconButton(Sprite.Load("ui/pause"), TogglePause).Named("Pause");
        _speed = TextButton("x1", NormalSpeed).Named("Speed");
        Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(_pause, _speed);
    }

    public SpeedUpButtonType CurrentSpeed { get; private set; } = SpeedUpButtonType.NormalSpeed;

    public void Init() => ToCurrentSpeed();

    public void ToCurrentSpeed()
    {
        UpdateTimeState(PlayerProfile.Live.TimeScaleSetting);
        Hud?.EnableEscapeButton();
    }

    public void Pause()
    {
        UpdateTimeState(0);
        Hud?.DisableEscapeButton();
    }

    public void OnlyPause()
    {
        if (CurrentSpeed != SpeedUpButtonType.Pause)
            Pause();
    }

    public void TogglePause()
    {
        if (CurrentSpeed == SpeedUpButtonType.Pause)
            ToCurrentSpeed();
        else
            Pause();
    }

    public void NormalSpeed()
    {
        UpdateTimeState(PlayerProfile.Live.TimeScaleSetting = Speeds[(int)CurrentSpeed].Next);
        Hud?.EnableEscapeButton();
    }

    // The pause and the speed hold the retreat button too: a pause bars it, resuming or a new speed offers it again.
    private static AdventureUIController? Hud =>
        GameFacade.Instance?.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate");

    public void UpdateTimeState(float timeScale)
    {
        var state = Array.FindIndex(Speeds, speed => Math.Abs(speed.Scale - timeScale) < Tolerance);
        if (state < 0)
            (state, timeScale, PlayerProfile.Live.TimeScaleSetting) = ((int)SpeedUpButtonType.NormalSpeed, 1, 1);
        (CurrentSpeed, FrameTime.Scale) = ((SpeedUpButtonType)state, timeScale);
        UpdateButtonsStatus();
    }

    /// <summary>The button that would act now is white and the other grey: pause while the game runs, the speed while it is paused.</summary>
    public void UpdateButtonsStatus()
    {
        var paused = CurrentSpeed == SpeedUpButtonType.Pause;
        PauseButton.Color = (paused ? ColorPicker.Grey : ColorPicker.White).ToColor();
        NormalSpeedButton.Color = (paused ? ColorPicker.White : ColorPicker.Grey).ToColor();
        _speed.Caption().Text = Speeds[(int)CurrentSpeed].Text;
    }

    /// <summary>The face of the pause button, tinted: a grey face leaves its mark readable.</summary>
    public Box PauseButton => _pause.Owner.Require<Box>();

    public Box NormalSpeedButton => _speed.Owner.Require<Box>();
}

/// <summary>Suspends and resumes the adventure's automatic tactics.</summary>
public sealed class PauseAutoTacticPanelController : Component
{
    private readonly Button _pauseRule;
    private readonly Button _resumeRule;
    private Adventure? _adventure;

    public PauseAutoTacticPanelController() => Owner.Hidden().Containing(
        _pauseRule = TextButton(Tr("battle.auto_pause"), Pause).Named("PauseTactics").Tall(52).AtLeast(),
        _resumeRule = TextButton(Tr("battle.auto_resume"), Resume).Named("ResumeTactics").Primary().Tall(52).AtLeast());

    public void Init(Adventure adventure)
    {
        _adventure = adventure;
        SetPaused(adventure.AutoTacticPause);
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (_adventure is null)
            return;
        _adventure.AutoTacticPause = paused;
        _pauseRule.SetActive(!paused);
        _resumeRule.SetActive(paused);
    }
}
