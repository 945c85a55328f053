namespace Hearthmarch.Engine.Hosting;

/// <summary>What kind of thing floats over the interface.</summary>
public enum FloatingKind
{
    Tooltip,
    Bubble,
    Notice,
    Popover,
    FloatingText,
}

/// <summary>
/// Marks an object as floating over the rest: a tooltip, a speech bubble, a notice. It should hide no control that can be used and
/// no text of anything beneath it; <see cref="OverlapCheck"/> says when it does. A tooltip names the thing that it explains.
/// A <see cref="FloatingKind.FloatingText"/>, such as a number that flies off a hit, passes in a moment: it is neither checked nor counted.
/// </summary>
public sealed class FloatingLayer(FloatingKind kind) : Component
{
    private static readonly List<FloatingLayer> Shown = [];

    public FloatingKind Kind => kind;

    /// <summary>The thing it explains, which it should sit beside.</summary>
    public SceneObject? Explains { get; set; }

    /// <summary>
    /// A tooltip that stands where the pointer put it, or that found no place on the screen where it would hide nothing and stands
    /// where it hides least: it is not reported, as it lasts only while the pointer rests on what it explains.
    /// </summary>
    public bool Crowded { get; set; }

    internal static IReadOnlyList<FloatingLayer> AllShown => Shown;

    internal static void Reset() => Shown.Clear();

    protected override void OnShown() => Shown.Add(this);

    protected override void OnHidden()
    {
        Shown.Remove(this);
        Crowded = false;
    }
}

/// <summary>
/// A thing in the world that the player weighs while choosing or reads to find the way, such as a foe's life, a chest to pick or
/// the name plate of a building: a layer over the interface keeps off the whole of it, plate and all, as it keeps off a control;
/// a tooltip may lie over the rest of the scene.
/// </summary>
public sealed class KeptInView : Component
{
    private static readonly List<KeptInView> Shown = [];

    internal static IReadOnlyList<KeptInView> AllShown => Shown;

    internal static void Reset() => Shown.Clear();

    protected override void OnShown() => Shown.Add(this);

    protected override void OnHidden() => Shown.Remove(this);
}

/// <summary>
/// Finds floating layers that hide something beneath them: an enabled control or a text of another layer. A thing already hidden by
/// a box drawn between the two (a window's plate, the shade of a modal window) is not counted, since that covers it by design; but a
/// shade only dims, and a text that stands by itself in no window, such as the gold in the top bar, is still read through it.
/// A tooltip comes and goes with the pointer over the thing it explains, and is gone as soon as the pointer leaves for anything else,
/// so it may lie over the texts of that thing's window, over the other rows of its list and over the scene behind the interface; it
/// must not hide the thing itself, nor another control of that window that can be used, nor a control or a text of the interface
/// outside that window, such as the date or the resources over a menu.
/// </summary>
public static class OverlapCheck
{
    // Edges that merely touch, or a shadow's width of overlap, hide nothing.
    private const float LeastOverlap = 4;

    private const float OpaqueEnough = 0.9f;
    private const float ScreenHigh = 0.9f;

    // A box this large, as a share of the screen, is a window's plate.
    private const float LeastWindow = 0.125f;

    private static readonly HashSet<string> Reported = [];

    /// <summary>Reports each new overlap to <see cref="EngineDiagnostics"/>, once per host.</summary>
    public static void Run()
    {
        foreach (var overlap in Find())
        {
            if (Reported.Add(overlap))
                EngineDiagnostics.Report(overlap);
        }
    }

    /// <summary>Each overlap as "'floating' (kind) covers 'thing'".</summary>
    public static List<string> Find()
    {
        List<string> found = [];
        var floaters = FloatingLayer.AllShown
            .Where(layer => layer is { Enabled: true, Kind: not FloatingKind.FloatingText } && ScriptedPlayer.IsVisible(layer.Owner)).ToList();
        if (floaters.Count == 0)
            return found;
        Canvas.LayOutAll();
        var drawn = DrawOrder();
        foreach (var floater in floaters)
        {
            var at = drawn.FindIndex(item => item.Node == floater.Owner);
            var area = at < 0 ? default : Extent(drawn, at);

            if (at >= 0 && IsChecked(floater, area) && !(floater.Kind == FloatingKind.Tooltip && floater.Crowded))
                found.AddRange(Check(floater, drawn, at, area));
        }
        return found;
    }

    /// <summary>
    /// Of the places on the screen where the shown layer could lie, the first where it would hide nothing, or else the one where it
    /// would hide least: where a tooltip looks for room. A tooltip would rather not hide the controls and words of its own window
    /// either, though they are not counted against it. A layer in the world also shuns the interface, which would hide it. The layer may be faded out
    /// while it waits for room. A place marked as a last resort is taken only if every other hides something that counts.
    /// </summary>
    /// <param name="hidden">How many things that count the chosen place hides; <see cref="int.MaxValue"/> while the layer is not yet drawn.</param>
    /// <param name="firstUnlessCounted">The first place is taken whenever it hides nothing that counts.</param>
    public static int Roomiest(FloatingLayer layer, IReadOnlyList<Rect> places, out int hidden, IReadOnlyList<bool>? lastResort = null,
        bool firstUnlessCounted = false)
    {
        const int counted = 1000, resort = 500;
        Canvas.LayOutAll();
        var drawn = DrawOrder(layer.Owner);
        var at = drawn.FindIndex(item => item.Node == layer.Owner);

        // A panel that opens in this very frame is not drawn yet: on the screen it will lie over everything.
        if (at < 0 && layer.Owner.GetAbove<Canvas>() is { InWorld: false } screen)
        {
            drawn.Add(new(layer.Owner, screen, InWorld: false, default, Part.Plain, Hides: false, Paints: false, Passes: false));
            at = drawn.Count - 1;
        }
        var (best, least) = (0, int.MaxValue);
        hidden = at < 0 ? int.MaxValue : 0;
        for (var place = 0; at >= 0 && place < places.Count && least > 0; place++)
        {
            var count = Check(layer, drawn, at, places[place], bothWays: true).Count;
            var score = place == 0 && firstUnlessCounted && count == 0 ? 0 : counted * count
                + Check(layer, drawn, at, places[place], bothWays: true, strict: true).Count + (lastResort?[place] == true ? resort : 0);
            if (score < least)
                (best, least, hidden) = (place, score, IsChecked(layer, places[place]) ? count : 0);
        }
        return best;
    }

    /// <summary>
    /// How many things that count the layer would hide at each of those places, measured in one look at the screen: what a
    /// layer that holds several plates, such as a column of notices, asks of each of them. The layer itself may draw nothing.
    /// </summary>
    public static int[] HiddenAt(FloatingLayer layer, IReadOnlyList<Rect> places)
    {
        var hidden = new int[places.Count];
        if (places.Count == 0 || !layer.Owner.IsShown)
            return hidden;
        Canvas.LayOutAll();
        var drawn = DrawOrder(layer.Owner);
        var at = drawn.FindIndex(item => item.Node == layer.Owner);
        for (var place = 0; at >= 0 && place < places.Count; place++)
            hidden[place] = IsChecked(layer, places[place]) ? Check(layer, drawn, at, places[place]).Count : 0;
        return hidden;
    }

    /// <summary>How many things that count the shown layer now hides where it stands, as when a panel has come up under it.</summary>
    public static int HiddenBy(FloatingLayer layer)
    {
        if (!ScriptedPlayer.IsVisible(layer.Owner))
            return 0;
        Canvas.LayOutAll();
        var drawn = DrawOrder();
        var at = drawn.FindIndex(item => item.Node == layer.Owner);
        return at >= 0 && IsChecked(layer, Extent(drawn, at)) ? Check(layer, drawn, at, Extent(drawn, at)).Count : 0;
    }

    /// <summary>
    /// Whether the one would hide something of the other: they overlap by at least a shadow's width each way. Whatever keeps
    /// itself off a thing by its own reckoning judges by this, so that it steps aside exactly where the check would report it.
    /// </summary>
    public static bool Covers(Rect one, Rect other) => Counts(Intersection(one, other));

    internal static void Reset() => Reported.Clear();

    private static bool Counts(Rect overlap) => overlap.Width >= LeastOverlap && overlap.Height >= LeastOverlap;

    // A tooltip as tall as the screen has nowhere else to go; it lasts only while the pointer rests.
    private static bool IsChecked(FloatingLayer layer, Rect area) => !(layer.Kind == FloatingKind.Tooltip && area.Height >= ScreenHigh * Screen.Size.Y);

    private static List<string> Check(FloatingLayer floater, List<Drawn> drawn, int at, Rect area, bool bothWays = false, bool strict = false)
    {
        List<string> found = [];
        var node = floater.Owner;
        var (inWorld, canvas) = (drawn[at].InWorld, drawn[at].Canvas);
        var explained = floater.Kind == FloatingKind.Tooltip ? floater.Explains ?? Pointer.Hovered : null;
        var window = explained is null ? null : WindowOf(drawn, explained);
        if (explained is not null && drawn.Find(item => item.Node == explained) is { } anchor && !explained.IsWithin(node)
            && Covers(area, anchor.Rect))
            found.Add($"'{node.Path}' (tooltip) covers '{explained.Path}', which it explains");
        List<SceneObject> covered = [];
        for (var i = 0; i < drawn.Count; i++)
        {
            var item = drawn[i];
            var overBubble = bothWays && inWorld && !item.InWorld;
            var kept = item.InWorld && !inWorld && item.Node.GetAbove<KeptInView>() is { Enabled: true };
            if (i == at || item.Node.IsWithin(node) || node.IsWithin(item.Node) || item.Passes || (item.Kind == Part.Plain && !(overBubble && item.Hides) && !kept))
                continue;
            if (!strict && window is not null && item.Node.IsWithin(window) && (item.Kind != Part.Control || OfOneList(explained!, item.Node)))
                continue;
            if (floater.Kind == FloatingKind.Tooltip && !inWorld && item.InWorld && !kept)
                continue;
            if (explained is not null && (item.Node.IsWithin(explained) || explained.IsWithin(item.Node)))
                continue;

            // In the world the order of drawing follows the figures, so a bubble and a label in another canvas hide one another either way.
            if (!overBubble && (inWorld ? !item.InWorld || item.Canvas == canvas : i > at))
                continue;
            var overlap = Intersection(area, item.Rect);
            if (!Counts(overlap))
                continue;
            if (item.Kind == Part.Text)
                overlap = Intersection(area, item.TextRect);
            if (!Counts(overlap) || IsBarelyTouched(item, overlap))
                continue;
            if (!inWorld && HiddenBetween(drawn, i, at, overlap, node, item.Kind == Part.Text && WindowOf(drawn, item.Node) is null))
                continue;
            if (covered.Exists(item.Node.IsWithin))
                continue;
            covered.Add(item.Node);
            found.Add($"'{node.Path}' ({floater.Kind.ToString().ToLowerInvariant()}{(explained is null ? "" : $" of '{explained.Path}'")}) covers '{item.Node.Path}'"
                + (item.Kind == Part.Text ? $" \"{Shorten(item.Node.Get<Label>()!.PlainText)}\""
                    : item.Node.Get<Control>() is { } control ? $" (a {control.GetType().Name})" : " (a plate)"));
        }

        // A figure of the scene, such as a chest, is on no canvas of its own: what it paints is where it is.
        foreach (var kept in KeptInView.AllShown)
        {
            if (floater.Kind != FloatingKind.Tooltip || inWorld || !kept.Enabled || kept.Owner.OnCanvas || !ScriptedPlayer.IsVisible(kept.Owner)
                || covered.Exists(kept.Owner.IsWithin))
                continue;
            var overlap = Intersection(area, Painted(kept.Owner));
            if (!Counts(overlap)
                || drawn.Take(at).Any(item => item.Hides && !item.InWorld && !item.Node.IsWithin(node) && Contains(item.Rect, overlap)))
                continue;
            covered.Add(kept.Owner);
            found.Add($"'{node.Path}' (tooltip{(explained is null ? "" : $" of '{explained.Path}'")}) covers '{kept.Owner.Path}' (a figure in view)");
        }
        return found;
    }

    private static Rect Painted(SceneObject node)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        void Add(SceneObject part)
        {
            if (!ScriptedPlayer.IsVisible(part))
                return;
            if (part.Graphics.Any(graphic => graphic.Enabled) && ScreenRect(part, part.Bounds) is { Width: > 0, Height: > 0 } rect)
                (min, max) = (Vector2.Min(min, rect.Min), Vector2.Max(max, rect.Max));
            foreach (var child in part.ChildArray)
                Add(child);
        }
        Add(node);
        return min.X <= max.X ? new(min, max - min) : default;
    }

    // The cells of a grid and the rows of a scrolled list are alike: the tooltip of one may lie over the others, which the pointer
    // crosses to compare them. Buttons that stand side by side each do something else, and each must stay in sight.
    private static bool OfOneList(SceneObject thing, SceneObject other)
    {
        var list = thing.Parent;
        while (list is not null && !other.IsWithin(list))
            list = list.Parent;
        return list is not null && list != other && (list.Get<GridLayout>() is not null || list.Parent?.Get<ScrollView>()?.Content == list);
    }

    // A control as large as a window, such as a click anywhere that goes on with a talk, is hidden only where much of it is.
    private static bool IsBarelyTouched(Drawn item, Rect overlap)
    {
        var area = item.Rect.Width * item.Rect.Height;
        return item.Kind == Part.Control && area >= LeastWindow * Screen.Size.X * Screen.Size.Y && overlap.Width * overlap.Height < area / 4;
    }

    // The outermost large box around the thing, if any: the shade of its window, or the plate of its panel. A thing as large
    // as a window, such as a whole panel that explains itself, is its own window.
    private static SceneObject? WindowOf(List<Drawn> drawn, SceneObject thing)
    {
        var least = LeastWindow * Screen.Size.X * Screen.Size.Y;
        SceneObject? window = null;
        for (var above = thing; above is not null; above = above.Parent)
        {
            if (drawn.Find(item => item.Node == above) is { } plate && (plate.Hides || above == thing) && plate.Rect.Width * plate.Rect.Height >= least)
                window = above;
        }
        return window;
    }

    // Something drawn after the covered thing and before the floating layer, neither of them nor inside the layer, hides it already.
    // The face of a button, drawn inside it, is the button itself and hides nothing of it. A text read through a shade is not hidden by it.
    private static bool HiddenBetween(List<Drawn> drawn, int below, int above, Rect overlap, SceneObject floater, bool readThroughShade)
    {
        for (var k = below + 1; k < above; k++)
        {
            var item = drawn[k];
            if (item.Hides && !(readThroughShade && item.SeeThrough) && !item.Node.IsWithin(floater) && Contains(item.Rect, overlap)
                && !drawn[below].Node.IsWithin(item.Node) && !(drawn[below].Kind == Part.Control && item.Node.IsWithin(drawn[below].Node)))
                return true;
        }
        return false;
    }

    // A layer's own rectangle may be an empty holder for a panel that floats out of it: what counts is what it draws.
    private static Rect Extent(List<Drawn> drawn, int at)
    {
        var node = drawn[at].Node;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = at; i < drawn.Count && (i == at || drawn[i].Node.IsWithin(node)); i++)
        {
            if (!drawn[i].Paints || drawn[i].Rect.Width <= 0 || drawn[i].Rect.Height <= 0)
                continue;
            (min, max) = (Vector2.Min(min, drawn[i].Rect.Min), Vector2.Max(max, drawn[i].Rect.Max));
        }
        return min.X <= max.X ? new(min, max - min) : default;
    }

    private static List<Drawn> DrawOrder(SceneObject? evenFaded = null)
    {
        List<Drawn> drawn = [];
        foreach (var layer in Canvas.All.Where(layer => layer.InWorld))
            Walk(new(drawn, evenFaded), layer.Owner, layer, inWorld: true, clip: Screen.Bounds, Passes(layer.Owner), Renderer.InheritedOpacity(layer.Owner.Parent));
        foreach (var layer in Canvas.All.Where(layer => !layer.InWorld))
            Walk(new(drawn, evenFaded), layer.Owner, layer, inWorld: false, clip: Screen.Bounds, Passes(layer.Owner), Renderer.InheritedOpacity(layer.Owner.Parent));
        return drawn;
    }

    private static bool Passes(SceneObject? node) =>
        node is not null && (node.Get<FloatingLayer>() is { Kind: FloatingKind.FloatingText } || Passes(node.Parent));

    private static void Walk(Walking walking, SceneObject node, Canvas canvas, bool inWorld, Rect clip, bool passes, float opacity)
    {
        opacity *= node.Opacity;
        if (!ScriptedPlayer.IsVisible(node) && !(node == walking.EvenFaded && node.IsShown))
            return;
        var drawn = walking.Drawn;
        var rect = ScreenRect(node, node.Bounds);
        var kind = PartOf(node);
        var shown = Intersection(rect, clip);
        // A box that is fading out no longer hides what lies under it.
        var hides = opacity >= OpaqueEnough && node.Graphics.Any(graphic => graphic.Enabled && (graphic is Box || graphic.BlocksPointer));
        // A shade takes the clicks meant for what lies under it, but its words still show through.
        var seeThrough = hides && node.Graphics.Where(graphic => graphic.Enabled && (graphic is Box || graphic.BlocksPointer))
            .All(graphic => graphic is Box box && box.Color.A * box.Style.Fill.A < OpaqueEnough);
        var paints = node.Graphics.Any(graphic => graphic.Enabled);
        passes |= node.Get<FloatingLayer>() is { Kind: FloatingKind.FloatingText };
        drawn.Add(new(node, canvas, inWorld, shown, kind, hides, paints, passes) { SeeThrough = seeThrough });
        if (node.ClipsChildren)
            clip = Intersection(clip, rect);
        foreach (var child in node.ChildArray)
        {
            if (child.IsShown && child.OwnCanvas is null)
                Walk(walking, child, canvas, inWorld, clip, passes, opacity);
        }
    }

    private static Part PartOf(SceneObject node)
    {
        if (node.Get<Control>() is { Interactable: true, Enabled: true, IsBound: true })
            return Part.Control;
        return node.Get<Label>() is { Enabled: true } label && label.PlainText.Trim().Length > 0 ? Part.Text : Part.Plain;
    }

    // The characters that show, which may be much less than the label's box.
    private static Rect TextBounds(Label label)
    {
        var count = Math.Min(label.CharacterCount, label.VisibleCharacters);
        if (count <= 0)
            return label.Owner.Bounds;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var character = 0; character < count; character++)
        {
            var bounds = label.BoundsOf(character);
            if (bounds.Width <= 0 || bounds.Height <= 0)
                continue;
            (min, max) = (Vector2.Min(min, bounds.Min), Vector2.Max(max, bounds.Max));
        }
        return min.X <= max.X ? new(min, max - min) : label.Owner.Bounds;
    }

    /// <summary>Where the thing lies on the screen, in the world or not.</summary>
    public static Rect OnScreen(SceneObject node) => ScreenRect(node, node.Bounds);

    /// <summary>Where a rectangle in the object's own coordinates stands on the screen.</summary>
    public static Rect OnScreen(SceneObject node, Rect local) => ScreenRect(node, local);

    private static Rect ScreenRect(SceneObject node, Rect local)
    {
        if (node.OnCanvas && node.GetAbove<Canvas>() is { InWorld: false })
            return local.Transformed(node.WorldMatrix);
        var (min, max) = Camera.ScreenBoxOf(node, local);
        return new(min, max - min);
    }

    private static Rect Intersection(Rect a, Rect b)
    {
        var (min, max) = (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
        return new(min, Vector2.Max(Vector2.Zero, max - min));
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static string Shorten(string text)
    {
        var line = text.ReplaceLineEndings(" ").Trim();
        return line.Length <= 40 ? line : $"{line[..40]}…";
    }

    private enum Part
    {
        Plain,
        Control,
        Text,
    }

    private readonly record struct Walking(List<Drawn> Drawn, SceneObject? EvenFaded);

    private sealed record Drawn(SceneObject Node, Canvas Canvas, bool InWorld, Rect Rect, Part Kind, bool Hides, bool Paints, bool Passes)
    {
        /// <summary>Hides only as a shade does, a box that lets what is under it show.</summary>
        public bool SeeThrough { get; init; }

        /// <summary>Where the characters of a label show, measured only when something comes near.</summary>
        public Rect TextRect => field == default ? field = Intersection(Rect, ScreenRect(Node, TextBounds(Node.Get<Label>()!))) : field;
    }
}
