namespace Hearthmarch.Views;

/// <summary>
/// A bubble on a unit's health bar, for lines that do not stop the fight. It stands where the bar puts it, goes with the bar, and
/// runs on game time, so it waits while the game is paused.
/// </summary>
public sealed class BattleDialogController : Component
{
    /// <summary>Where the bubble stands on its bar, in the bar's units: right of its middle for the party, left for the other side.</summary>
    public const float PosXOffset = 20;

    public const float PosYOffset = 20;
    public const float RightPosXOffset = -140;

    /// <summary>Seconds of game time that each line but the last is shown.</summary>
    public const float NextTextTime = 3;

    /// <summary>Seconds of game time that the last line stays before the bubble goes.</summary>
    public const float ReadyToFadeTime = 3;

    // The bubble's own frame: from its place on the bar to as far on the other side of the bar's middle.
    private const float FrameWidth = PosXOffset - RightPosXOffset;
    private const float TailHeight = 56;
    private const float TailOverlap = 4;
    private const float TimeSlack = 1e-6f;

    private readonly BoxStyle _paperStyle = new() { Fill = "#fffaf0", FillBottom = Theme.Cream, Radius = 18, Border = Theme.Ink, BorderWidth = 3 };
    private readonly SceneObject _paper;
    private List<string>? _lines;
    private int _line;
    private float _shownFor;

    public BattleDialogController()
    {
        BackgroundImage = new Image(LeftBackgroundImageSprite).Sized(28, TailHeight).Floating();
        _paper = Column(DialogText).Padded((20, 12)).AtLeast(width: 180).With(new Box(_paperStyle)).Floating();
        Owner.Named("SpeechBubble").IgnoringPointer().Floating().Sized(FrameWidth, 0).Containing(_paper, BackgroundImage.Owner);
    }

    /// <summary>The tail that points down at the bar, drawn for the speaker's side.</summary>
    public Image BackgroundImage { get; }

    public Sprite LeftBackgroundImageSprite { get; } = Sprite.Load("effects/bubble-left");
    public Sprite RightBackgroundImageSprite { get; } = Sprite.Load("effects/bubble-right");
    public Label DialogText { get; } = Body().Colored(Theme.Ink).AtMost(width: 420);

    /// <summary>
    /// Shows the lines on the bar that the bubble was put under. On the other side the bubble's content keeps to its right edge, so
    /// that a long line grows away from the edge of the screen.
    /// </summary>
    public void Init(List<DialogDetails> dialogDetails, bool onLeftSide)
    {
        var corner = onLeftSide ? Anchor.BottomLeft : Anchor.BottomRight;
        BackgroundImage.Sprite = onLeftSide ? LeftBackgroundImageSprite : RightBackgroundImageSprite;
        BackgroundImage.Anchored(corner);
        _paper.Anchored(corner, 0, -(TailHeight - TailOverlap));
        // The bar's own point, the middle of its lower edge, is where the bubble is measured from; the bar's units run downwards.
        (Owner.AnchorMin, Owner.AnchorMax, Owner.Pivot) = (Anchor.Bottom, Anchor.Bottom, Anchor.BottomLeft);
        Owner.Position = new(onLeftSide ? PosXOffset : RightPosXOffset, -PosYOffset);
        // A bubble shows each line whole, as it is written; only the panel that holds the fight cuts lines into pieces.
        (_lines, _line, _shownFor) = ([.. dialogDetails.Select(line => line.Dialog ?? "")], 0, 0);
        DialogText.Text = _lines.FirstOrDefault() ?? "";
        if (_lines.Count == 0)
            Owner.Destroy();
    }

    // Counted on the frames the bubble is shown: one whose bar hides, as the party walks on after a wave, takes up its time where it
    // is shown again, rather than stand there to the end of the adventure.
    protected override void OnFrame()
    {
        if (_lines is not { Count: > 0 } lines)
            return;
        _shownFor += FrameTime.Delta;
        if (_shownFor + TimeSlack < (_line < lines.Count - 1 ? NextTextTime : ReadyToFadeTime))
            return;
        _shownFor = 0;
        if (++_line < lines.Count)
            DialogText.Text = lines[_line];
        else
            Owner.Destroy();
    }
}
