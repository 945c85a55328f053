namespace Hearthmarch.Ui;

/// <summary>A long list of equal items of which only the visible ones exist; they are refilled as it scrolls.</summary>
public class EasyScrollView : Component
{
    private readonly Dictionary<int, SceneObject> _shown = [];
    private readonly EasyPool _pool;
    private readonly ScrollView _view;
    private readonly Vector2 _itemSize;
    private readonly int _perLine;
    private readonly int _axis;
    private (int First, int End) _range;

    /// <summary>In a vertical list an item width of 0 shares the list's width.</summary>
    public EasyScrollView(Func<SceneObject> template, Vector2 itemSize, int perLine = 1, bool horizontal = false)
    {
        (_itemSize, _perLine, _axis) = (itemSize, perLine, horizontal ? 0 : 1);
        _pool = new EasyPool(() => template().Floating().WithPivot(Anchor.TopLeft));
        _view = Scroll(_pool, horizontal);
        Owner.AddChild(_view.Floating().Fill());
    }

    public event Action<int, SceneObject>? ON_ITEM_FILL;

    public SceneObject ITEM_CONTAINER => _pool;

    public int Count { get; private set; }

    protected IReadOnlyDictionary<int, SceneObject> ShownItems => _shown;

    private float Stride => _itemSize[_axis] + Theme.Tight;

    public void Load(int count, Action<int, SceneObject> setFunc)
    {
        ON_ITEM_FILL = setFunc;
        Load(count);
    }

    public void Load(int count)
    {
        Count = count;
        var length = Stride * ((count + _perLine - 1) / _perLine);
        _ = _axis == 0 ? _pool.Wide(length) : _pool.Tall(length);
        ShowRange(0, 0);
        Refresh();
    }

    /// <summary>Scrolls so that the item's line comes first, as far as the list allows.</summary>
    public void SnapTo(int index)
    {
        _view.Offset = Vector2.Zero.WithElement(_axis, Stride * (Math.Max(0, Math.Min(index, Count - 1)) / _perLine));
        Refresh();
    }

    protected override void OnLateFrame() => Refresh();

    protected virtual void Fill(int index, SceneObject item) => ON_ITEM_FILL?.Invoke(index, item);

    private void Refresh()
    {
        var first = (int)(_view.Offset[_axis] / Stride) * _perLine;
        var visible = ((int)MathF.Ceiling(Owner.Size[_axis] / Stride) + 1) * _perLine;
        ShowRange(first, Math.Min(Count, first + visible));
    }

    private void ShowRange(int first, int end)
    {
        if (_range == (first, end))
            return;
        _range = (first, end);
        foreach (var (index, item) in _shown.Where(shown => shown.Key < first || shown.Key >= end).ToList())
        {
            _pool.DestroyObject(item);
            _shown.Remove(index);
        }
        for (var index = first; index < end; index++)
        {
            if (!_shown.ContainsKey(index))
                Fill(index, _shown[index] = Placed(_pool.CreateObject(), index));
        }
    }

    private SceneObject Placed(SceneObject item, int index)
    {
        var (line, place) = Math.DivRem(index, _perLine);
        if (_itemSize.X <= 0)
        {
            var gutter = new Insets(Right: place < _perLine - 1 ? Theme.Tight : 0);
            return item.Stretched(new((float)place / _perLine, 0), new((place + 1f) / _perLine, 0), gutter).Tall(_itemSize.Y).At(0, line * Stride);
        }
        var cell = _axis == 0 ? new Vector2(line, place) : new Vector2(place, line);
        return item.Anchored(Anchor.TopLeft).Sized(_itemSize.X, _itemSize.Y).At(cell * (_itemSize + new Vector2(Theme.Tight)));
    }
}

/// <summary>Remembers which indexes are selected, and tells each item through its "SetSelected".</summary>
public sealed class SelectableEasyScrollView(Func<SceneObject> template, Vector2 itemSize, int perLine = 1, bool horizontal = false)
    : EasyScrollView(template, itemSize, perLine, horizontal)
{
    private readonly HashSet<int> _selected = [];

    public void SetSelected(int index, bool unselectOthers = true)
    {
        if (unselectOthers)
            _selected.Clear();
        _selected.Add(index);
        foreach (var (shown, item) in ShownItems)
            item.Send("SetSelected", _selected.Contains(shown));
    }

    protected override void Fill(int index, SceneObject item)
    {
        base.Fill(index, item);
        item.Send("SetSelected", _selected.Contains(index));
    }
}

/// <summary>A short scrolling list with an object for every item.</summary>
public class SimpleBaseScrollView : Component
{
    private readonly List<SceneObject> _items = [];
    private readonly Func<SceneObject> _template;
    private SceneTask? _loading;

    /// <summary>The container is a row, column or grid; without one it is a column.</summary>
    public SimpleBaseScrollView(Func<SceneObject> template, SceneObject? container = null, bool horizontal = false)
    {
        _template = template;
        Container = container ?? Column().Spaced(Theme.Tight);
        ScrollView = Scroll(Container, horizontal);
        Owner.AddChild(ScrollView.Fill());
    }

    public ScrollView ScrollView { get; }
    public SceneObject Container { get; }
    public IReadOnlyList<SceneObject> Items => _items;

    public void LoadItems(int count, Action<int, SceneObject>? onSet)
    {
        _loading?.Stop();
        Empty();
        for (var index = 0; index < count; index++)
            Append(index, onSet);
    }

    /// <summary>One item a frame, also while the list is hidden. A newer load replaces a running one.</summary>
    public void LoadItemsAsync(int count, Action<int, SceneObject>? onSet)
    {
        LoadItems(0, null);
        _loading = SceneTask.Start(Load());

        IEnumerator Load()
        {
            for (var index = 0; index < count && !IsDestroyed; index++)
            {
                Append(index, onSet);
                yield return Wait.NextFrame;
            }
        }
    }

    public void SetSelected(int index, bool unselectOthers = true)
    {
        foreach (var (position, item) in _items.Index().Where(entry => unselectOthers || entry.Index == index))
            item.Send("SetSelected", position == index);
    }

    public void DeselectAll() => SetSelected(-1);

    private void Empty()
    {
        _items.ForEach(item => item.Destroy());
        _items.Clear();
    }

    private void Append(int index, Action<int, SceneObject>? onSet)
    {
        _items.Add(Container.AddChild(_template()));
        onSet?.Invoke(index, _items[^1]);
    }
}

public sealed class SimpleScrollView(Func<SceneObject> template, SceneObject? container = null, bool horizontal = false)
    : SimpleBaseScrollView(template, container, horizontal)
{
    public void SnapTo(int index)
    {
        if (Items.ElementAtOrDefault(index) is { } item)
            ScrollView.Reveal(item);
    }
}
