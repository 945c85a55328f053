namespace Hearthmarch.Views;

/// <summary>A page of story that types itself while the game is paused. A click hurries it, and closes it once it is whole.</summary>
public abstract class StoryPage : Component
{
    private readonly Label _text = Body().OfSize(Theme.HeadingSize).Serif().TopAligned();
    private int _typed;
    private float _timer;
    private bool _quicklyShowText;

    protected StoryPage() => Owner.Fill().Hidden().With(new Box(Theme.Shade), new Button(QuicklyShowText).Guarded())
        .Containing(Plate(_text, Layers(ContinueSymbol).Tall(32)).Padded((56, 32)).Wide(1100));

    protected Image ContinueSymbol { get; } = Picture(32, Marks.Down).Colored(Theme.Gold).Hidden();
    protected bool IsTyped => _typed >= _text.Text.Length;

    /// <summary>How many characters a frame types once the reader has asked for haste.</summary>
    protected abstract int HurriedPace { get; }

    /// <summary>Seconds for each character.</summary>
    protected virtual float NextTextWaitingTime => 0.05f;

    public void QuicklyShowText()
    {
        if (IsTyped)
            Finish();
        _quicklyShowText = true;
    }

    /// <summary>What a click on the whole text does.</summary>
    protected virtual void Finish() => ContinueGame();

    public void ContinueGame()
    {
        Owner.SetActive(false);
        TimeController.Instance?.PauseGame(false);
    }

    protected void Begin(string story)
    {
        (_text.Text, _text.VisibleCharacters, _typed, _timer, _quicklyShowText) = (story, 0, 0, 0, false);
        ContinueSymbol.SetActive(false);
        Owner.SetActive(true);
        TimeController.Instance?.PauseGame(true);
    }

    protected override void OnFrame()
    {
        _timer += FrameTime.UnscaledDelta;
        if (IsTyped || (!_quicklyShowText && _timer < NextTextWaitingTime))
            return;
        _timer = 0;
        _text.VisibleCharacters = _typed += Math.Min(_quicklyShowText ? HurriedPace : 1, _text.Text.Length - _typed);
    }
}

/// <summary>The story that a unit sets off in the middle of an adventure.</summary>
public sealed class AdventureStoryController : StoryPage
{
    protected override int HurriedPace => int.MaxValue;

    public static AdventureStoryController Layout() => new AdventureStoryController().Named("AdventureStory");

    public void Init(string dialog) => Begin(dialog);

    protected override void OnLateFrame() => ContinueSymbol.SetActive(IsTyped);
}

public sealed class StoryDialogController : StoryPage
{
    protected override int HurriedPace => 1;

    public void DisplayStoryText(string storyDialog) => Begin(storyDialog);
}
