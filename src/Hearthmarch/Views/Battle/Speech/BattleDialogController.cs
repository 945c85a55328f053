namespace Hearthmarch.Views;

/// <summary>A bubble over a unit, for lines that do not stop the fight. It runs on game time.</summary>
public sealed class BattleDialogController : Component
{
    private const float SecondsPerLine = 3;
    private const float Reach = 90;

    private readonly Label _dialogText = Body().Colored(Theme.Ink).AtMost(width: 420);
    private readonly Image _tail = Picture(28, Sprite.Load("effects/bubble-tail")).Floating();
    private readonly SceneObject _bubble;

    public BattleDialogController()
    {
        var paper = new BoxStyle { Fill = "#fffaf0", FillBottom = Theme.Cream, Radius = 18, Border = Theme.Ink, BorderWidth = 3 };
        _bubble = Column(_dialogText, _tail).Padded((20, 12)).AtLeast(width: 2 * Reach).With(new Box(paper), new FloatingLayer(FloatingKind.Bubble)).InWorld();
        Owner.Named("SpeechBubble").Ordered(StageOrder.Speech).IgnoringPointer().Containing(_bubble);
    }

    /// <summary>The bubble reaches towards the middle of the stage, so that it never leaves the screen.</summary>
    public void Init(List<DialogDetails> dialogDetails, bool onLeftSide)
    {
        var (corner, inwards) = onLeftSide ? (Anchor.BottomLeft, 1) : (Anchor.BottomRight, -1);
        _bubble.WithPivot(corner).At(-inwards * Reach * BattleStage.CanvasUnit, 1.2f);
        _tail.Anchored(corner, inwards * (Reach - 14), 25).FlipX = !onLeftSide;
        StartTask(Say(dialogDetails.GetContents()));
    }

    private IEnumerator Say(List<DialogActualContent> lines)
    {
        foreach (var line in lines)
        {
            _dialogText.Text = line.Content;
            yield return Wait.Seconds(SecondsPerLine);
        }
        Owner.Destroy();
    }
}
