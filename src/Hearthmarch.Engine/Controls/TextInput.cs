/*
 * Holds the text as an array of runes, with the caret and the anchor as positions between them;
 * what lies between the two is the selection. Typing, pasting, deleting and setting the text all
 * end in SetRunes, which swaps the array, places the caret and only then tells listeners.
 * MoveCaret refreshes the label first and measures it afterwards, to scroll it inside a clipped
 * window so that the caret stays in sight. Whether the field is being edited is not stored here
 * but read from Keyboard.Focus, so code that takes the focus must do so before it moves the caret.
 */
using System.Text;

namespace Hearthmarch.Engine.Controls;

/// <summary>One line of editable text with caret, selection and clipboard. It shows through a label that the builder styles.</summary>
public sealed class TextInput : Control, IDragHandler, IKeyboardFocus
{
    private const float CaretWidth = 2;

    private readonly Label _label;
    private readonly SceneObject _window;
    private readonly SceneObject? _placeholder;
    private Rune[] _runes = [];
    private int _caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves: anchor 5 and caret 2 select
    /// 2..5, and equal values select nothing.
    /// </summary>
    private int _anchor;
    private double _blinkStart;

    /// <summary>The label and the placeholder are put into the field, inside the padding.</summary>
    public TextInput(Label label, SceneObject? placeholder = null, Insets padding = default)
    {
        _label = label;
        _placeholder = placeholder;
        (label.IsRich, label.Wrap, label.MayOverflow, label.Align) = (false, false, true, Align.Start);
        // Drawn on the label's own object, the marks scroll along with the text and can use
        // EdgeOf's positions as they are.
        label.Owner.Add(new CustomGraphic(DrawMarks));
        _window = Owner.AddChild(new SceneObject("Text", label.Floating().Docked(Anchor.Left)).Fill(padding).Clipped());
        _window.MinSize = new(0, label.FontSize * TextBlock.LineHeight);
        placeholder?.Fill().SetParent(_window);
    }

    /// <summary>Fires at once on every real change, typed or from code.</summary>
    public Action<string>? Changed { get; set; }

    /// <summary>Fires when the field loses the focus: by Enter, Escape or a click elsewhere.</summary>
    public Action<string>? EditEnded { get; set; }

    /// <summary>Fires on Enter, after <see cref="EditEnded"/>.</summary>
    public Action<string>? Submitted { get; set; }

    /// <summary>
    /// Counted in runes, and applied only when text is set or inserted; lowering it does not
    /// shorten the text already there.
    /// </summary>
    public int MaxLength { get; set; } = int.MaxValue;

    /// <summary>Which characters may be typed or pasted; null for all.</summary>
    public Predicate<char>? Accepts { get; set; }

    public bool IsSecret { get; set; }

    /// <summary>A click that gives the field the focus selects its whole text, so that what is typed next replaces it.</summary>
    public bool SelectsAllOnFocus { get; set; }
    public bool IsFocused => Keyboard.Focus == this;

    /// <summary>
    /// Readies, on any thread, the code that a field's first text runs (its characters taken and compared), which a menu's first
    /// opening would otherwise compile in its frame as it clears its fields. No field is touched.
    /// </summary>
    public static void Prepare()
    {
        Rune[] runes = [.. "ready".EnumerateRunes().Take(int.MaxValue)];
        _ = (runes.SequenceEqual(runes[..1]), string.Concat(runes));
    }

    public string Text
    {
        get => string.Concat(_runes);
        // Null counts as empty, and the caret goes to the end. Accepts is not asked here, only in
        // Insert.
        set
        {
            Rune[] runes = [.. (value ?? "").EnumerateRunes().Take(MaxLength)];
            SetRunes(runes, runes.Length);
        }
    }

    private Range Selection => Math.Min(_caret, _anchor)..Math.Max(_caret, _anchor);

    public void Focus()
    {
        Keyboard.Focus = this;
        // The caret stays where it is; the call restarts the blink and scrolls the label for a
        // field that now has the focus.
        MoveCaret(_caret, extend: true);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (IsFocused)
            MoveCaret(IndexAt(pointer), extend: true);
    }

    void IKeyboardFocus.OnText(string text) => Insert(text);

    void IKeyboardFocus.OnFocusLost()
    {
        MoveCaret(0, extend: false);
        EditEnded?.Invoke(Text);
    }

    void IKeyboardFocus.OnKey(Key key)
    {
        var extend = Keyboard.IsDown(Key.Shift);
        // With 2..5 selected, a plain Left goes to 2 and a plain Right to 5, not one step from the
        // caret.
        var collapses = !extend && _caret != _anchor;
        switch (key)
        {
            case Key.Left:
                MoveCaret(collapses ? Selection.Start.Value : _caret - 1, extend);
                break;
            case Key.Right:
                MoveCaret(collapses ? Selection.End.Value : _caret + 1, extend);
                break;
            case Key.Home or Key.End:
                MoveCaret(key == Key.Home ? 0 : _runes.Length, extend);
                break;
            case Key.Backspace or Key.Delete:
                // With nothing selected, one rune beside the caret is selected for Replace to
                // remove. At either end of the text the clamp leaves the selection empty, and
                // nothing changes.
                if (_caret == _anchor)
                    MoveCaret(_caret + (key == Key.Delete ? 1 : -1), extend: true);
                Replace([]);
                break;
            case Key.Enter or Key.Escape or Key.Tab:
                Keyboard.Focus = null;
                if (key == Key.Enter)
                    Submitted?.Invoke(Text);
                break;
            case var _ when Keyboard.IsDown(Key.Control):
                RunShortcut(key);
                break;
        }
    }

    protected override void OnPress(PointerEvent pointer)
    {
        // Read before the focus is taken, or every click would seem to land in a field already
        // focused and never select all.
        var focused = IsFocused;
        Keyboard.Focus = this;
        if (SelectsAllOnFocus && !focused)
        {
            (_anchor, _caret) = (0, _runes.Length);
            MoveCaret(_caret, extend: true);
            return;
        }
        MoveCaret(IndexAt(pointer), extend: Keyboard.IsDown(Key.Shift));
    }

    protected override void OnHidden()
    {
        if (IsFocused)
            Keyboard.Focus = null;
    }

    protected override void Refresh()
    {
        // One dot for each rune, so that caret positions count the same in the dots as in the
        // text.
        _label.Text = IsSecret ? new string('•', _runes.Length) : Text;
        _placeholder?.SetActive(_runes.Length == 0);
        base.Refresh();
    }

    private void RunShortcut(Key key)
    {
        // A secret text is never copied, though X still removes its selection.
        if (key is Key.C or Key.X && _caret != _anchor && !IsSecret)
            Host.Current.Clipboard = string.Concat(_runes[Selection]);
        if (key == Key.X)
            Replace([]);
        if (key == Key.V)
            Insert(Host.Current.Clipboard);
        if (key == Key.A)
            (_anchor, _caret) = (0, _runes.Length);
    }

    private void Insert(string text)
    {
        // The filter sees UTF-16 units, so a character outside the basic plane passes only if
        // Accepts admits both its halves.
        var allowed = string.Concat(text.Where(character => !char.IsControl(character) && Accepts?.Invoke(character) != false));
        // When nothing is allowed, the selection stays instead of being deleted. The selected
        // runes free their room: with MaxLength 10, 8 runes and 3 of them selected, 5 may come in.
        if (allowed.Length > 0)
            Replace([.. allowed.EnumerateRunes().Take(MaxLength - (_runes.Length - _runes[Selection].Length))]);
    }

    private void Replace(Rune[] inserted) =>
        SetRunes([.. _runes[..Selection.Start], .. inserted, .. _runes[Selection.End..]], Selection.Start.Value + inserted.Length);

    private void SetRunes(Rune[] runes, int caret)
    {
        // Compared before the swap; Changed fires last, so a handler finds the new text and caret
        // in place.
        var changed = !runes.SequenceEqual(_runes);
        _runes = runes;
        MoveCaret(caret, extend: false);
        if (changed)
            Changed?.Invoke(Text);
    }

    private void MoveCaret(int index, bool extend)
    {
        _caret = Math.Clamp(index, 0, _runes.Length);
        _anchor = extend ? _anchor : _caret;
        _blinkStart = FrameTime.RealNow;
        Refresh();

        var room = Math.Max(0, _window.Size.X - CaretWidth);
        var caret = EdgeOf(_caret);
        // Keeps the old scroll unless the caret would leave the window or room would stand empty
        // after the text. With room 98, text ending at 200 and no scroll yet, a caret at 150 gives
        // 52, its place at the right edge; moved back to 30 it gives 30, the left edge.
        var hidden = Math.Clamp(Math.Min(-_label.Owner.Position.X, EdgeOf(_runes.Length) - room), caret - room, caret);
        _label.Owner.Position = new(IsFocused ? -Math.Max(0, hidden) : 0, 0);
    }

    private float EdgeOf(int index) => index == 0 ? 0 : _label.BoundsOf(index - 1).Right;

    private int IndexAt(PointerEvent pointer)
    {
        var x = _label.Owner.ToLocal(pointer.Position).X;
        // The nearest of the length + 1 caret places wins, so a click on a character's left half
        // lands before it.
        return Enumerable.Range(0, _runes.Length + 1).MinBy(index => Math.Abs(EdgeOf(index) - x));
    }

    private void DrawMarks(Painter painter, Rect bounds)
    {
        if (!IsFocused)
            return;
        var height = _label.FontSize * TextBlock.LineHeight;
        var (top, from, to) = (bounds.Center.Y - height / 2, EdgeOf(Selection.Start.Value), EdgeOf(Selection.End.Value));
        // A selection hides the caret. Otherwise the caret shows for the first 0.6 of each second
        // since it last moved, so it stays visible while someone types.
        if (from < to)
            painter.Canvas.DrawRect(from, top, to - from, height, painter.Fill(_label.Color.Faded(0.3f)));
        else if ((FrameTime.RealNow - _blinkStart) % 1 < 0.6)
            painter.Canvas.DrawRect(from, top, CaretWidth, height, painter.Fill(_label.Color));
    }
}
