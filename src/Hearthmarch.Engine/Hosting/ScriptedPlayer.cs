namespace Hearthmarch.Engine.Hosting;

/// <summary>What a script asked for is something that a player could not have done.</summary>
public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// Works the interface as a player does: finds a thing that can be seen, scrolls it into view, moves the pointer there and clicks.
/// A thing is given as an object, or by its name ("Shop/Buy" for a Buy anywhere in a Shop), or by the text that it shows.
/// </summary>
public sealed class ScriptedPlayer(IScriptedFrames host)
{
    private const float FaintestVisible = 0.05f;
    private static readonly float[] AimShares = [0.5f, 0.3f, 0.7f, 0.1f, 0.9f];

    /// <summary>The text of every label that can be seen, or scrolled to.</summary>
    public IEnumerable<string> VisibleTexts => VisibleLabels.Select(label => label.PlainText).Where(text => text.Length > 0);

    private static IEnumerable<Label> VisibleLabels => Scene.FindAll<Label>(includeHidden: false).Where(label => label.Enabled && IsVisible(label));

    /// <summary>Whether some visible label contains the text.</summary>
    public bool Sees(string text) => VisibleTexts.Any(shown => shown.Contains(text, StringComparison.Ordinal));

    /// <summary>Shown, and neither faded out nor shrunk to nothing; it may still be covered.</summary>
    public static bool IsVisible(SceneObject node)
    {
        var opacity = 1f;
        for (var above = node; above is not null; above = above.Parent)
            opacity *= above.Opacity;
        return node.IsShown && opacity >= FaintestVisible && node.WorldMatrix.GetDeterminant() != 0;
    }

    /// <summary>The visible things of that name, then those that show exactly that text.</summary>
    public IReadOnlyList<SceneObject> FindAll(string nameOrText) =>
    [
        .. Scene.All.SelectMany(scene => scene.Root.FindAll(nameOrText, includeHidden: false)).Where(IsVisible),
        .. VisibleLabels.Where(label => label.PlainText.Trim() == nameOrText).Select(label => label.Owner),
    ];

    /// <summary>Of the things so called, the first that could be clicked, or else the first.</summary>
    public SceneObject Find(string nameOrText)
    {
        var found = FindAll(nameOrText);
        if (found.Count == 0)
            throw new ScriptException($"Nothing called '{nameOrText}' can be seen. On the screen: {string.Join(" | ", VisibleTexts.Take(60))}");
        return found.FirstOrDefault(node => CanClick(node)) ?? found[0];
    }

    public bool CanClick(string nameOrText) => FindAll(nameOrText).Any(node => CanClick(node));

    public bool CanClick(SceneObject target, PointerButton button = PointerButton.Left) => Plan(target, button, out _) is null;

    public void Click(string nameOrText) => Click(Find(nameOrText));

    /// <summary>Throws if the thing is hidden, covered, disabled or bound to nothing.</summary>
    public void Click(SceneObject target, PointerButton button = PointerButton.Left)
    {
        // The list may be built anew while the control settles or the pointer travels, as when a day turns in a market.
        var place = Place.Of(target);
        WaitUntilSettled(place.Current);
        Refuse("click", place.Current, Plan(place.Current, button, out var point));
        MoveTo(point);

        // Hovering may have raised or moved something.
        Refuse("click", place.Current, Plan(place.Current, button, out point));
        ClickAt(point, button);
    }

    public void RightClick(string nameOrText) => RightClick(Find(nameOrText));

    public void RightClick(SceneObject target) => Click(target, PointerButton.Right);

    public void Hover(string nameOrText) => Hover(Find(nameOrText));

    public void Hover(SceneObject target)
    {
        Refuse("reach", target, Aim(target, hit => hit.IsWithin(target) || target.IsWithin(hit), out var point));
        MoveTo(point);
    }

    public void Hold(SceneObject target, double seconds = Pointer.HoldSeconds + 0.1)
    {
        Hover(target);
        SetButton(true);
        host.Run(seconds);
        SetButton(false);
    }

    public void Wheel(SceneObject target, float notches)
    {
        Hover(target);
        Pointer.QueueWheel(new(0, notches));
        host.Step();
    }

    /// <summary>Drags by so many screen units, and comes to rest before letting go.</summary>
    public void Drag(SceneObject target, Vector2 by)
    {
        const int moves = 5;
        const int restingFrames = 16;
        Hover(target);
        var start = Pointer.Position;
        SetButton(true);
        for (var move = 1; move <= moves; move++)
            MoveTo(start + by * move / moves);
        host.Step(restingFrames);
        SetButton(false);
    }

    /// <summary>Presses on the slider and drags to the place of the value.</summary>
    public void Slide(Slider slider, float value)
    {
        Refuse("slide", slider, Plan(slider, PointerButton.Left, out var point));
        var share = slider.Max > slider.Min ? (value - slider.Min) / (slider.Max - slider.Min) : 0;
        var track = slider.Track.WorldBounds;
        var goal = point with { X = track.PointAt(new(share, 0)).X };
        MoveTo(Pointer.ObjectAt(goal)?.IsWithin(slider) == true ? goal : point);
        SetButton(true);
        MoveTo(goal);
        SetButton(false);
    }

    public void Choose(Dropdown dropdown, int index)
    {
        Click(dropdown);
        Click(dropdown.Rows.ElementAtOrDefault(index) ?? throw new ScriptException($"'{dropdown.Owner.Path}' has no option {index}."));
    }

    public void Choose(Dropdown dropdown, string text) =>
        Choose(dropdown, dropdown.Options.TakeWhile(option => RichText.Strip(option.Text) != text).Count());

    /// <summary>Clicks the field, replaces its text and presses Enter.</summary>
    public void Enter(TextInput input, string text)
    {
        Click(input);
        Press(Key.Control, Key.A);
        Press(Key.Backspace);
        Type(text);
        Press(Key.Enter);
    }

    public void Type(string text)
    {
        Keyboard.QueueText(text);
        host.Step();
    }

    /// <summary>Presses the keys together and lets them go.</summary>
    public void Press(params Key[] keys)
    {
        Array.ForEach(keys, Keyboard.QueuePress);
        host.Step();
        Array.ForEach(keys, Keyboard.QueueRelease);
        host.Step();
    }

    public void MoveTo(Vector2 screenPoint)
    {
        Pointer.QueueMove(screenPoint);
        host.Step();
    }

    /// <summary>Takes the pointer out of the window, so that nothing is hovered.</summary>
    public void MoveAway()
    {
        Pointer.QueueMove(null);
        host.Step();
    }

    /// <summary>Clicks whatever is there, without any check.</summary>
    public void ClickAt(Vector2 screenPoint, PointerButton button = PointerButton.Left)
    {
        Pointer.QueueMove(screenPoint);
        SetButton(true, button);
        SetButton(false, button);
    }

    public void SetButton(bool down, PointerButton button = PointerButton.Left)
    {
        Pointer.QueueButton(button, down);
        host.Step();
        if (!down)
            ReleasedOver = Pointer.Hovered;
    }

    /// <summary>
    /// What the pointer was over when a button last went up, which is what took the click: a notice that dropped in under the pointer
    /// for that moment has it, though it may be gone again by the time the script looks.
    /// </summary>
    public SceneObject? ReleasedOver { get; private set; }

    /// <summary>
    /// Where a thing stands in its list. A list that has been filled anew since the script found a row shows the same row again, in a
    /// new object of the same place and name: that one is what a person would click. Among rows of one name, as the goods of one kind
    /// in a market, the place tells which; a row that was already gone when the script came to it is looked for by its name alone.
    /// </summary>
    private sealed class Place
    {
        private readonly SceneObject _target;
        private readonly SceneObject _named;
        private readonly string _path;
        private readonly int _index;
        private readonly int[] _route;

        private Place(SceneObject target)
        {
            // An unnamed part of a row is found again by its place below the nearest named one.
            var (named, route) = (target, new Stack<int>());
            for (; named.Name.Length == 0 && named.Parent is { } parent; named = parent)
                route.Push(IndexIn(parent.Children, named));
            (_target, _named, _path, _route) = (target, named, named.Path, [.. route]);
            _index = named.Parent is { } above && !named.IsDestroyed ? IndexIn(above.Children, named) : -1;
        }

        /// <summary>The thing itself while it lasts, else its successor, else the thing that is gone.</summary>
        public SceneObject Current
        {
            get
            {
                if (!_target.IsDestroyed || _named.Name.Length == 0)
                    return _target;
                var namesakes = Scene.All.SelectMany(scene => scene.Root.SelfAndDescendants(includeHidden: false))
                    .Where(node => !node.IsDestroyed && node.Name == _named.Name && node.Path == _path).ToList();
                var again = namesakes.Find(node => node.Parent is { } parent && IndexIn(parent.Children, node) == _index)
                    ?? namesakes.FirstOrDefault();
                foreach (var index in _route)
                    again = again is not null && index >= 0 && index < again.Children.Count ? again.Children[index] : null;
                return again ?? _target;
            }
        }

        public static Place Of(SceneObject target) => new(target);

        private static int IndexIn(IReadOnlyList<SceneObject> children, SceneObject child)
        {
            for (var index = 0; index < children.Count; index++)
            {
                if (children[index] == child)
                    return index;
            }
            return -1;
        }
    }

    /// <summary>A control that has just appeared by itself takes no click for a moment; a person would not be that quick either.</summary>
    private void WaitUntilSettled(SceneObject target)
    {
        const int mostFrames = 120;
        for (var frames = 0; frames < mostFrames && Unsettled(target); frames++)
            host.Step();

        static bool Unsettled(SceneObject node)
        {
            for (var above = node; above is not null; above = above.Parent)
            {
                if (above.Get<Control>() is { IsSettled: false })
                    return true;
            }
            return node.SelfAndDescendants(includeHidden: false).Any(below => below.Get<Control>() is { IsSettled: false });
        }
    }

    private static void Refuse(string verb, SceneObject target, string? reason)
    {
        if (reason is not null)
            throw new ScriptException($"Cannot {verb} '{target.Path}': {reason}.");
    }

    /// <summary>Finds where to click, or else returns why it cannot be done.</summary>
    private static string? Plan(SceneObject target, PointerButton button, out Vector2 point)
    {
        point = default;
        if (!IsVisible(target))
            return "it cannot be seen";
        var action = button == PointerButton.Left ? PointerAction.Click : PointerAction.RightClick;

        // A row that is named as a whole is clicked on its one control, even where what holds the row takes clicks too.
        var inside = target.SelfAndDescendants(includeHidden: false).Select(node => ReceiverWithin(node, target)).OfType<SceneObject>().Distinct();
        var receiver = (HandlersOf(target).Any() ? target : null) ?? (inside.ToList() is [var only] ? only : null) ?? ReceiverOf(target.Parent);
        if (receiver is null)
            return "nothing there takes a click";
        var handlers = HandlersOf(receiver).ToList();
        if (handlers.Exists(handler => handler is Control { Interactable: false }))
            return "it is disabled";
        if (handlers.TrueForAll(handler => handler is Control { IsBound: false }))
            return "it is bound to nothing";
        return Aim(target.IsWithin(receiver) ? target : receiver, hit => ReceiverOf(hit) == receiver, out point);

        SceneObject? ReceiverOf(SceneObject? node) => node is null || HandlersOf(node).Any() ? node : ReceiverOf(node.Parent);

        SceneObject? ReceiverWithin(SceneObject node, SceneObject top) =>
            HandlersOf(node).Any() ? node : node == top || node.Parent is null ? null : ReceiverWithin(node.Parent, top);

        IEnumerable<IPointerHandler> HandlersOf(SceneObject node) => Pointer.Handlers<IClickHandler>(node, action)
            .Union<IPointerHandler>(button == PointerButton.Left ? Pointer.Handlers<IPressHandler>(node, PointerAction.Press) : []);
    }

    private static string? Aim(SceneObject target, Predicate<SceneObject> counts, out Vector2 point)
    {
        point = default;
        if (!IsVisible(target))
            return "it cannot be seen";
        for (var node = target; node.Parent is { } parent; node = parent)
        {
            if (parent.Get<ScrollView>() is { } view && view.Content == node && target != node)
                view.Reveal(target);
        }

        string? reason = null;
        foreach (var local in AimPoints(target))
        {
            point = Camera.ScreenPointOf(target, local);
            var hit = Screen.Bounds.Contains(point) ? Pointer.ObjectAt(point) : null;
            if (hit is not null && counts(hit))
                return null;
            reason ??= !Screen.Bounds.Contains(point) ? "it is off the screen"
                : hit is null ? "the pointer passes through it"
                : $"it is covered by '{hit.Path}'";
        }
        return reason;
    }

    private static IEnumerable<Vector2> AimPoints(SceneObject target)
    {
        if (target.Get<HitShape>() is { } shape)
            return shape.Corners.Select(corner => Vector2.Lerp(shape.Center, corner, 0.7f)).Prepend(shape.Center);
        var up = new Vector2(1, target.OnCanvas ? 1 : -1);
        return AimShares.SelectMany(y => AimShares.Select(x => target.Bounds.PointAt(new(x, y)) * up));
    }
}
