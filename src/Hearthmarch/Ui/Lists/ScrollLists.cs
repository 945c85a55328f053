namespace Hearthmarch.Ui;

public enum Dir
{
    vertical = 0,
    horizontal = 1,
}

/// <summary>A long list of equal items of which only the visible ones exist; they are refilled as it scrolls.</summary>
public class EasyScrollView : Component
{
    private readonly Func<SceneObject> m_itemTemplate;
    private readonly Vector2 m_itemSize;
    private readonly int m_perItemCount;
    private readonly ScrollView m_scrollRect;
    private readonly SceneObject m_itemContainer;
    private readonly Dir m_direction;
    private readonly List<SceneObject> m_pendingItemList = [];
    private readonly Dictionary<int, SceneObject> m_itemDic = [];
    private readonly List<int> m_currentPageIndeies = [];
    private int m_itemCount;
    private int m_maxVisualCount;

    private float m_currentScrollPosotion;

    /// <summary>In a vertical list an item width of 0 shares the list's width between the items of a row.</summary>
    public EasyScrollView(Func<SceneObject> template, Vector2 itemSize, int perLine = 1, bool horizontal = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(perLine, 1);
        (m_itemTemplate, m_itemSize, m_perItemCount, m_direction) = (template, itemSize, perLine, horizontal ? Dir.horizontal : Dir.vertical);
        m_itemContainer = new SceneObject("Content");
        m_scrollRect = Scroll(m_itemContainer, horizontal);
        m_scrollRect.Scrolled += _ => Refresh(forced: false);
        Owner.AddChild(m_scrollRect.Floating().Fill());
    }

    public event Action<int, SceneObject>? ON_ITEM_FILL;

    public SceneObject ITEM_CONTAINER => m_itemContainer;

    /// <summary>The gap before each item, along x and along y.</summary>
    public Vector2 ItemInterval { get; init; } = new(Theme.Tight);

    public int Count => m_itemCount;

    protected int MaxVisualCount => m_maxVisualCount;

    /// <summary>The shown item of each visible index.</summary>
    protected IReadOnlyDictionary<int, SceneObject> ShownItems => m_itemDic;

    private int Axis => m_direction == Dir.horizontal ? 0 : 1;

    /// <summary>One item and its gap, along the scrolling direction.</summary>
    private float Stride => m_itemSize[Axis] + ItemInterval[Axis];

    /// <summary>How far the list is scrolled along its direction.</summary>
    private float ScrollPosition => m_scrollRect.Offset[Axis];

    protected int FirstIndex => Math.Max(0, (int)MathF.Floor(ScrollPosition / Stride) * m_perItemCount);

    /// <summary>The rows that fit in the view, and one more for a partly scrolled row at each edge.</summary>
    private int PoolSize
    {
        get
        {
            _ = m_scrollRect.MaxOffset; // lays the view out, so that its length is known
            return ((int)MathF.Ceiling(m_scrollRect.Owner.Size[Axis] / Stride) + 1) * m_perItemCount;
        }
    }

    /// <summary>Subscribes the handler once, however often it is passed, and loads.</summary>
    public virtual void Load(int count, Action<int, SceneObject> setFunc)
    {
        ON_ITEM_FILL -= setFunc;
        ON_ITEM_FILL += setFunc;
        Load(count);
    }

    public void Load(int count)
    {
        m_itemCount = count;
        // Only the visible rows exist, so the view is told how long a row is rather than measuring its items.
        m_scrollRect.RowLength = Stride;
        var rows = (count + m_perItemCount - 1) / m_perItemCount;
        _ = m_direction == Dir.vertical ? m_itemContainer.Tall(Stride * rows) : m_itemContainer.Wide(Stride * rows);
        if (m_pendingItemList.Count > 0 || m_itemDic.Count > 0)
        {
            foreach (var item in m_itemDic.Values)
                Recycle(item);
            m_itemDic.Clear();
        }
        else
        {
            AddToPool(PoolSize);
        }

        var first = FirstIndex;
        m_currentScrollPosotion = ScrollPosition;
        m_currentPageIndeies.Clear();
        for (var i = 0; i < m_maxVisualCount && first + i < m_itemCount; i++)
        {
            Show(first + i);
            m_currentPageIndeies.Add(first + i);
        }
    }

    /// <summary>Scrolls so that the item's row comes first, as far as the list allows.</summary>
    public void SnapTo(int index)
    {
        var row = Math.Max(0, Math.Min(index, m_itemCount - 1)) / m_perItemCount;
        m_scrollRect.Offset = Vector2.Zero.WithElement(Axis, Stride * row);
        Refresh(forced: true);
    }

    /// <summary>The window may have been made larger since the first load: the list then makes the items it needs to fill the view.</summary>
    protected override void OnLateFrame()
    {
        if (m_maxVisualCount == 0 || PoolSize <= m_maxVisualCount)
            return;
        AddToPool(PoolSize - m_maxVisualCount);
        Refresh(forced: true);
    }

    protected void RaiseItemFill(int index, SceneObject item) => ON_ITEM_FILL?.Invoke(index, item);

    private void AddToPool(int copies)
    {
        m_maxVisualCount += copies;
        for (var i = 0; i < copies; i++)
            Recycle(m_itemContainer.AddChild(m_itemTemplate().Floating().Scaled(1)));
    }

    private void Refresh(bool forced)
    {
        var p = ScrollPosition;
        if (!forced && p == m_currentScrollPosotion)
            return;
        var start = FirstIndex;
        var visible = Enumerable.Range(start, Math.Max(0, Math.Min(m_maxVisualCount, m_itemCount - start))).ToList();
        foreach (var index in m_currentPageIndeies.Except(visible))
        {
            Recycle(m_itemDic[index]);
            m_itemDic.Remove(index);
        }
        foreach (var index in visible.Except(m_currentPageIndeies))
            Show(index);
        m_currentPageIndeies.Clear();
        m_currentPageIndeies.AddRange(visible);
        m_currentScrollPosotion = p;
    }

    private void Show(int index)
    {
        var item = m_pendingItemList[0];
        m_pendingItemList.RemoveAt(0);
        item.SetActive(true);
        m_itemDic[index] = Placed(item, index);
        RaiseItemFill(index, item);
    }

    private void Recycle(SceneObject item)
    {
        m_pendingItemList.Add(item);
        item.SetActive(false);
    }

    /// <summary>Each row is centred across the list, and every item has its gap before it.</summary>
    private SceneObject Placed(SceneObject item, int index)
    {
        var (r, c) = Math.DivRem(index, m_perItemCount);
        var (size, gap, perRow) = (m_itemSize, ItemInterval, m_perItemCount);
        var along = gap[Axis] + r * (size[Axis] + gap[Axis]);
        if (m_direction == Dir.horizontal)
        {
            var down = c * (size.Y + gap.Y) + size.Y / 2 - (size.Y * perRow + gap.Y * (perRow - 1)) / 2;
            return item.Anchored(Anchor.Left, along, down).Sized(size.X, size.Y);
        }
        if (size.X <= 0)
        {
            // The items of a row share its width, which follows the window's.
            var gutter = new Insets(Left: c * gap.X / perRow, Right: gap.X * (perRow - 1 - c) / perRow);
            return item.WithPivot(Anchor.TopLeft).Stretched(new((float)c / perRow, 0), new((c + 1f) / perRow, 0), gutter).Tall(size.Y).At(0, along);
        }
        var across = c * (size.X + gap.X) + size.X / 2 - (size.X * perRow + gap.X * (perRow - 1)) / 2;
        return item.Anchored(Anchor.Top, across, along).Sized(size.X, size.Y);
    }
}

/// <summary>Remembers which indexes are selected, across loads, and tells each item through its "SetSelected".</summary>
public sealed class SelectableEasyScrollView(Func<SceneObject> template, Vector2 itemSize, int perLine = 1, bool horizontal = false)
    : EasyScrollView(template, itemSize, perLine, horizontal)
{
    private readonly Dictionary<int, bool> m_selectDic = [];
    private Action<int, SceneObject>? m_setItemCall;

    public override void Load(int count, Action<int, SceneObject> setItem)
    {
        m_setItemCall = setItem;
        ON_ITEM_FILL -= OnItemFill;
        ON_ITEM_FILL += OnItemFill;
        Load(count);
    }

    public void SetSelected(int index, bool unselectOthers = true)
    {
        if (unselectOthers)
        {
            for (var other = 0; other < Count; other++)
                m_selectDic[other] = false;
        }
        m_selectDic[index] = true;
        for (var shown = FirstIndex; shown < FirstIndex + MaxVisualCount; shown++)
        {
            if (ShownItems.TryGetValue(shown, out var item))
                item.Send("SetSelected", m_selectDic.GetValueOrDefault(shown));
        }
    }

    private void OnItemFill(int index, SceneObject item)
    {
        m_setItemCall?.Invoke(index, item);
        item.Send("SetSelected", m_selectDic.GetValueOrDefault(index));
    }
}

/// <summary>A short scrolling list with an object for every item.</summary>
public class SimpleBaseScrollView : Component
{
    private readonly List<SceneObject> m_items = [];
    private bool m_inLoadingItem;
    private SceneTask? _loading;

    /// <summary>The container is a row, column or grid; without one it is a column.</summary>
    public SimpleBaseScrollView(Func<SceneObject> template, SceneObject? container = null, bool horizontal = false)
    {
        ItemTemplate = template;
        Container = container ?? Column().Spaced(Theme.Tight);
        ScrollView = Scroll(Container, horizontal);
        Owner.AddChild(ScrollView.Fill());
    }

    public ScrollView ScrollView { get; }
    public SceneObject Container { get; }
    public Func<SceneObject> ItemTemplate { get; }
    public IReadOnlyList<SceneObject> Items => m_items;

    public virtual void LoadItems(int count, Action<int, SceneObject>? onSet)
    {
        // A list filled at once ends one still filling an item a frame, whose items would otherwise follow the new ones.
        if (m_inLoadingItem)
        {
            _loading?.Stop();
            m_inLoadingItem = false;
        }
        Empty();
        for (var index = 0; index < count; index++)
        {
            var item = Container.AddChild(ItemTemplate());
            item.SetActive(true);
            onSet?.Invoke(index, item);
            m_items.Add(item);
        }
    }

    /// <summary>One item a frame, also while the list is hidden. A load asked for while one runs is not made.</summary>
    public virtual void LoadItemsAsync(int count, Action<int, SceneObject>? onSet)
    {
        if (m_inLoadingItem)
            return;
        Empty();
        _loading = SceneTask.Start(Load());

        IEnumerator Load()
        {
            m_inLoadingItem = true;
            for (var index = 0; index < count && !IsDestroyed; index++)
            {
                var item = Container.AddChild(ItemTemplate());
                onSet?.Invoke(index, item);
                m_items.Add(item);
                yield return Wait.EndOfFrame;
            }
            m_inLoadingItem = false;
        }
    }

    // This kit knows no heroes: a hero list marks its hero's card by the card's place, through SetSelected.
    public virtual void SetSelected(int index, bool unselectOthers = true)
    {
        if (!unselectOthers)
        {
            m_items.ElementAtOrDefault(index)?.Send("SetSelected", true);
            return;
        }
        foreach (var (position, item) in m_items.Index())
            item.Send("SetSelected", position == index);
    }

    public virtual void DeselectAll() => m_items.ForEach(item => item.Send("SetSelected", false));

    private void Empty()
    {
        m_items.ForEach(item => item.Destroy());
        m_items.Clear();
    }
}

public sealed class SimpleScrollView(Func<SceneObject> template, SceneObject? container = null, bool horizontal = false)
    : SimpleBaseScrollView(template, container, horizontal)
{
    private int m_loadTime = -1;

    /// <summary>How far from the start of the view a snapped item's start lands.</summary>
    public float PositionMagicNum { get; init; }

    public override void LoadItems(int count, Action<int, SceneObject>? onSet)
    {
        base.LoadItems(count, onSet);
        m_loadTime = FrameTime.Frame;
    }

    /// <summary>Items loaded in this frame have no places yet: the snap waits for the end of a later frame.</summary>
    public void SnapTo(int index)
    {
        if (index >= Items.Count)
            return;
        if (FrameTime.Frame != m_loadTime)
        {
            var axis = ScrollView.Horizontal ? 0 : 1;
            var start = Container.ToLocal(Items[index].WorldBounds.Min)[axis] - Container.Bounds.Min[axis];
            ScrollView.Offset = Vector2.Zero.WithElement(axis, start - PositionMagicNum);
        }
        else if (Owner.IsShown)
        {
            StartTask(SnapLater(index));
        }
    }

    private IEnumerator SnapLater(int index)
    {
        yield return Wait.EndOfFrame;
        SnapTo(index);
    }
}
