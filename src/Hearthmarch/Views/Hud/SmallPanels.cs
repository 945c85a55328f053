namespace Hearthmarch.Views;

/// <summary>Thanks the player when the last quest is done. The game waits meanwhile.</summary>
public sealed class EndingPanelController : Component
{
    public EndingPanelController() => Owner.Named("EndingPanel").Fill().Hidden().Containing(
        Dialog(UIComponentType.EndingScreenTitle,
            Column(
                new Image(Sprite.Load("title/background")) { Mode = ImageMode.Cover }.Tall(340).Clipped(),
                Body(UIComponentType.EndingScreenDescription).Centered()),
            TextButton(UIComponentType.BackToGame, ClosePanel).Primary().Cancels().Named("CloseEnding").AtLeast(260, Theme.ControlHeight)));

    public void ClosePanel()
    {
        TimeController.Instance!.PauseGame(false);
        Owner.SetActive(false);
    }

    public void AppearSound() => this.PlaySoundClip(Sound.Load(FilePath.SoundPathMusicEffect + "Ending"));

    protected override void OnShown()
    {
        TimeController.Instance!.PauseGame(true);
        AppearSound();
    }
}

/// <summary>Offers the way back to an adventure that is under way.</summary>
public sealed class BackToBattlePanleController : Component
{
    // Besides going to watch, the player may stay in town: the talk is then read over the town, and the fight waits for it there.
    public BackToBattlePanleController() => Owner.Named("BackToBattlePanel").Fill().Hidden().Containing(
        Dialog("", Body(UIComponentType.BackToBattleComfirmPanelText).Centered().AtLeast(height: 120),
            TextButton(Tr("common.cancel"), () => Owner.SetActive(false)).Cancels().AtLeast(220, Theme.ControlHeight),
            TextButton(Tr("common.ok"), BackToBattle).Primary().Named("BackToBattle").AtLeast(220, Theme.ControlHeight)));

    public void BackToBattle()
    {
        UIController.Instance!.ShowBattle();
        Owner.SetActive(false);
    }

    // The boss's talk that brought the question up lies beneath it: the second click of a quick double click on an answer would
    // otherwise go on with a line the player has not read.
    protected override void OnHidden()
    {
        if (UIController.Instance?.AdventureDialog is { } talk)
            Array.ForEach([talk.AdventurerDialog, talk.EnemyDialog], side => side.HoldClicks());
    }
}

/// <summary>Says what the game is busy with. It lets the pointer through, so that a dialogue that holds the work up can still be answered.</summary>
public sealed class InProgressPanelController : Component
{
    private readonly Label _progressText = Body().Strong();

    public InProgressPanelController() =>
        Owner.Named("InProgressPanel").Hidden().IgnoringPointer().With(new Box(Theme.Panel), new RowLayout { Gap = Theme.Gap, Padding = (40, 28) })
            .Containing(new Spinner(), _progressText);

    public void Init(string text) => _progressText.Text = text;
}

/// <summary>A ring of dots that turns in steps.</summary>
public sealed class Spinner : Component
{
    private const int Dots = 10;
    private const float RotateInterval = 0.1f;
    private const float StepDegrees = 18;

    private float _timer;

    public Spinner() => Owner.Sized(56).Containing([.. Enumerable.Range(1, Dots).Select(Dot)]);

    protected override void OnFrame()
    {
        _timer += FrameTime.UnscaledDelta;
        if (_timer < RotateInterval)
            return;
        _timer -= RotateInterval;
        Owner.Rotation += StepDegrees;
    }

    private static SceneObject Dot(int number)
    {
        var place = Motion.Direction(360f * number / Dots) * 22;
        return new Box(Theme.Gold.WithAlpha((float)number / Dots), 5) { BlocksPointer = false }.Sized(10).At(place.X, place.Y);
    }
}
