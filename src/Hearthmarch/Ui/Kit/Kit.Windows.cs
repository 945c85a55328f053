namespace Hearthmarch.Ui;

// Panel roots, windows, dialogs and tooltips.
public static partial class Kit
{
    public const string CloseButtonName = "btnClose";

    /// <summary>The largest window; it leaves the top of the HUD in view.</summary>
    public static readonly Vector2 FullWindow = new(1800, 950);

    /// <summary>The hidden, screen-filling root of a panel that a mediator opens under that name.</summary>
    public static AutoContainer PanelRoot(string name, params SceneObject[] children) =>
        new AutoContainer().Named(name).Fill().Hidden().Containing(children);

    /// <summary>Makes the part reachable under that name through its panel's container.</summary>
    public static T Widget<T>(this T part, string name) where T : IScenePart => part.Named(name).With(new AutoWidget());

    /// <summary>
    /// A titled window over a dimmed screen; Escape presses its close button. Without <paramref name="onClose"/> that button is the
    /// widget "btnClose", for the panel's mediator to bind. A height of 0 fits the content. The tools stand in the title bar.
    /// </summary>
    public static SceneObject Window(Words title, Vector2 size, SceneObject content, Action? onClose = null, params SceneObject[] tools)
    {
        var close = IconButton(Marks.Close, onClose).With(new BackCloseButton());
        close = onClose is null ? close.Widget(CloseButtonName) : close.Named("Close");
        var bar = Row([Headline(title).OneLine().Named("Title"), Spacer().Named(WindowFrame.TitleRoomName), .. tools, close]);
        return Modal(size, bar, Divider(), size.Y > 0 ? content.Grow() : content).With(new BackClosePanel());
    }

    /// <summary>A small window that asks something. Escape presses the button marked <see cref="Cancels"/>.</summary>
    public static SceneObject Dialog(Words title, SceneObject content, params SceneObject[] buttons)
    {
        var heading = Heading(title).OfSize(36).Centered().Named("Title").Having(label => label.Show(label.Text));
        return Modal(new(820, 0), heading, content, Row(buttons).Justified(Align.Center).WithMargin(new(Top: Theme.Tight))).With(new BackClosePanel());
    }

    public static Button Cancels(this Button button) => button.With(new BackCloseButton());

    /// <summary>A bare frame over a dimmed screen, which takes all clicks.</summary>
    public static SceneObject Modal(Vector2 size, params SceneObject[] rows)
    {
        var frame = Plate(rows).Padded((32, Theme.Loose)).Wide(size.X).AtMost(height: 1040).With(new PopIn(), new WindowFrame());
        if (size.Y > 0)
            frame.Tall(size.Y);
        return new Box(Theme.Shade).Floating().Fill().Containing(frame.At(0, size.Y >= FullWindow.Y ? 44 : 0));
    }

    /// <summary>Opens the main tooltip, and a second one beside it, while the pointer is over the part.</summary>
    public static T WithTooltip<T>(this T part, Func<TooltipItem?> content, Func<TooltipItem?>? second = null) where T : IScenePart =>
        part.With(new PressTooltipNotify
        {
            m_openTooltipCallback = () => SceneEntryPoints.ShowTooltip(content(), second?.Invoke()),
            m_closeTooltipCallback = SceneEntryPoints.HideTooltip,
        });
}

/// <summary>Eases its object in whenever it is shown.</summary>
public sealed class PopIn : Component
{
    protected override void OnShown() =>
        StartTask(Motion.Tween(0.12f, t => Owner.Faded(0.4f + 0.6f * t).Scaled(0.97f + 0.03f * t), Ease.Out, unscaled: true));
}

/// <summary>The frame of a window. The open ones are known, so that what floats above them can keep clear of their titles.</summary>
public sealed class WindowFrame : Component
{
    private static readonly List<WindowFrame> Shown = [];

    /// <summary>Where the frames of the open windows lie on the screen.</summary>
    public static IEnumerable<Rect> OpenBounds => Open.Select(frame => frame.Owner.WorldBounds);

    /// <summary>The open windows, in the order they opened.</summary>
    public static IEnumerable<WindowFrame> Open => Shown.Where(frame => frame.Owner.IsShown);

    /// <summary>The free middle of a title bar, between the title and the tools.</summary>
    public const string TitleRoomName = "TitleRoom";

    /// <summary>The free middle of its title bar, as high as the bar, if it has one.</summary>
    public Rect? TitleRoom => Owner.Find(TitleRoomName) is { IsShown: true, Parent: { } bar } room
        ? new Rect(room.WorldBounds.X, bar.WorldBounds.Y, room.WorldBounds.Width, bar.WorldBounds.Height) : null;

    protected override void OnShown()
    {
        Shown.Add(this);
        // What the window brings up under a pointer that rests where it pressed shows its tooltip only once the pointer moves.
        Pointer.MarkRest();
    }

    protected override void OnHidden() => Shown.Remove(this);
}

/// <summary>Marks a panel that the back key acts on while it is the topmost.</summary>
public sealed class BackClosePanel : Component
{
    public bool CloseGame { get; init; }
    public bool ClosePanel { get; init; } = true;

    /// <summary>How the back key closes a panel that has no close button inside it; otherwise it presses that button.</summary>
    public Action? Closes { get; init; }
}

/// <summary>Marks the button that the back key presses.</summary>
public sealed class BackCloseButton : Component;
