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
        (_rise, _lowest) = (RiseUnsettled, 1.2f);
        _bubble.Faded(0);
        StartTask(Say(dialogDetails.GetContents()));
    }

    // A bubble that would lie over the speaker's health bar, or another's, rises until it is clear of it; where no height is
    // clear it waits unseen, while its time runs, as the fight goes on.
    private const float RiseUnsettled = -1;
    private static readonly float[] Rises = [0, 0.5f, 1, 1.5f, 2, 2.5f];
    private float _rise = RiseUnsettled;
    private float _lowest;

    // It looks again once the frame is over, since a fighter that the spawner brings up at the frame's end may come under it.
    protected override void OnLateFrame()
    {
        Look();
        FrameLoop.AtFrameEnd(() =>
        {
            if (!IsDestroyed && Owner.IsShown)
                Look();
        });
    }

    private void Look()
    {
        var perUnit = Camera.ScreenPointOf(_bubble.Parent!, Vector2.Zero).Y - Camera.ScreenPointOf(_bubble.Parent!, Vector2.UnitY).Y;
        var (body, tail) = (OverlapCheck.OnScreen(_bubble), OverlapCheck.OnScreen(_tail.Owner));
        var min = Vector2.Min(body.Min, tail.Min);
        var now = new Rect(min, Vector2.Max(body.Max, tail.Max) - min);
        var lowest = _rise > 0 ? now with { Y = now.Y + _rise * perUnit } : now;
        var rects = Rises.Select(rise => lowest with { Y = lowest.Y - rise * perUnit }).ToList();
        var chosen = OverlapCheck.Roomiest(_bubble.Require<FloatingLayer>(), rects, out var hidden);
        _rise = Rises[chosen];
        _bubble.At(_bubble.Position.X, _lowest + _rise).Faded(hidden == 0 ? 1 : 0);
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
