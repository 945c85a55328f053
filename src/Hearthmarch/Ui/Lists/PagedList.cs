namespace Hearthmarch.Ui;

/// <summary>The cells of one page. A cell width of 0 shares the list's width; <paramref name="Sunken"/> draws a well in every cell.</summary>
public sealed record PageShape(int Columns, int Rows, Vector2 Cell, bool Sunken = true)
{
    public int Count => Columns * Rows;

    public static PageShape Slots(int columns, int rows, float size = Theme.SlotSize) => new(columns, rows, new(size));

    public static PageShape Lines(int rows, float height, int columns = 1) => new(columns, rows, new(0, height), Sunken: false);
}

/// <summary>Entries shown a page at a time in a fixed set of rows, with arrows, a page counter that always shows, the wheel and a selection frame.</summary>
public abstract class PagedList : Component, IWheelHandler
{
    private Func<PageElementController> _makeRow = null!;
    private PageShape _shape = null!;
    private protected Button _previous = null!;
    private protected Button _next = null!;
    private protected SceneObject _pager = null!;

    public List<PageElement> PageElements { get; private set; } = [];
    public PageElement? SelectedElement { get; private set; }
    public int CurrentPage { get; set; }
    public int MaxItemPerPage => _shape.Count;
    public Label PageText { get; private set; } = null!;

    /// <summary>Holds the page, and its neighbour during a slide.</summary>
    protected SceneObject Viewport { get; private set; } = null!;

    private protected Page Shown { get; private set; } = null!;

    /// <summary>Builds the list's objects; see <see cref="Kit.Paged"/>.</summary>
    internal void LayOut(PageShape shape, Func<PageElementController> makeRow)
    {
        (_shape, _makeRow) = (shape, makeRow);
        Shown = NewPage();
        Viewport = Layers(Shown.Grid).Clipped();
        _previous = IconButton(Marks.Left, () => Turn(-1), 48).Named("PreviousPage");
        _next = IconButton(Marks.Right, () => Turn(1), 48).Named("NextPage");
        _pager = Row(_previous, PageText = Body("1/1").Centered().OneLine().Wide(120), _next).Justified(Align.Center).Tall(52);
        Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(Viewport, _pager);
        DisplayCurrentPage();
    }

    /// <summary>The last page, counted from 0.</summary>
    public int GetMaxPageNumber() => Math.Max(0, PageElements.Count - 1) / MaxItemPerPage;

    public PageElement? GetPageElement(string id) => PageElements.Find(element => element.Id == id);

    public PageItem? GetPageItem(string id) => (PageItem?)GetPageElement(id);

    /// <summary>Appends without redrawing.</summary>
    public void AddItems(IEnumerable<PageElement> elements) => PageElements.AddRange(elements);

    public virtual void AddNewItems(IEnumerable<PageElement> elements)
    {
        AddItems(elements);
        DisplayCurrentPage();
    }

    public void AddNewItem(PageElement element) => AddNewItems([element]);

    public virtual void UpdateItems(IEnumerable<PageElement> elements, bool resetPage = false)
    {
        PageElements = [.. elements];
        if (resetPage)
            CurrentPage = 0;
        DisplayCurrentPage();
    }

    public void ResetPage(bool resetPage = true) => UpdateItems([], resetPage);

    public virtual void TryRemoveItem(params IEnumerable<string> ids)
    {
        foreach (var id in ids)
        {
            if (GetPageElement(id) is { } element)
                PageElements.Remove(element);
        }
        DisplayCurrentPage();
    }

    public void UpdateItemAmount(PageItem item)
    {
        GetPageItem(item.Id)?.Amount = item.Amount;
        DisplayCurrentPage();
    }

    public void JumpToPage(int pageNumber)
    {
        if (pageNumber < 0 || pageNumber > GetMaxPageNumber())
            return;
        CurrentPage = pageNumber;
        DisplayCurrentPage();

        // The rows stay where they are, so a resting pointer would go on describing an entry of the old page.
        if (Pointer.IsOver(Viewport))
            Pointer.Reenter();
    }

    /// <summary>Counted from 1; 1 also for an entry that is not listed. Found by its id, so that an entry rebuilt since it was handed over still finds its page.</summary>
    public int GetPageNumberOfItem(PageElement? element) =>
        Math.Max(0, PageElements.FindIndex(listed => listed.Id == element?.Id)) / MaxItemPerPage + 1;

    public void GoToSelectedItemPage()
    {
        if (SelectedElement is not null && GetPageElement(SelectedElement.Id) is not null)
            JumpToPage(GetPageNumberOfItem(SelectedElement) - 1);
    }

    public void SelectElement(PageElement? element)
    {
        if (element is null || GetPageElement(element.Id) is null)
            return;
        SelectedElement = element;
        UpdateSelectedFrame();
    }

    public void SelectElement(string elementId) => SelectElement(GetPageElement(elementId));

    public void DiselectAllElement()
    {
        SelectedElement = null;
        UpdateSelectedFrame();
    }

    public virtual void UpdateSelectedFrame() => Shown.Mark(SelectedElement);

    public virtual void DisplayCurrentPage()
    {
        var last = GetMaxPageNumber();
        CurrentPage = Math.Clamp(CurrentPage, 0, last);
        Shown.Show(Slice(CurrentPage));
        PageText.Text = $"{CurrentPage + 1}/{last + 1}";
        // An arrow is greyed where it would do nothing, on the first or the last page.
        _previous.Interactable = CurrentPage > 0;
        _next.Interactable = CurrentPage < last;
        UpdateSelectedFrame();
    }

    bool IPointerHandler.Takes(PointerAction action) => GetMaxPageNumber() > 0;

    void IWheelHandler.OnWheel(PointerEvent pointer) => JumpToPage(CurrentPage - Math.Sign(pointer.Delta.Y));

    /// <summary>What the arrows do.</summary>
    protected virtual void Turn(int step) => JumpToPage(CurrentPage + step);

    protected List<PageElement> Slice(int page) => [.. PageElements.Skip(page * MaxItemPerPage).Take(MaxItemPerPage)];

    private protected Page NewPage() => new(_shape, _makeRow);

    /// <summary>A grid of cells. A cell gets its row only when it first has something to show.</summary>
    private protected sealed class Page
    {
        private readonly Func<PageElementController> _makeRow;
        private readonly List<Box> _frames = [];

        public Page(PageShape shape, Func<PageElementController> makeRow)
        {
            _makeRow = makeRow;
            var cells = Enumerable.Range(0, shape.Count).Select(_ => shape.Sunken ? new Box(Theme.Well).Owner : new SceneObject());
            Grid = Kit.Grid(shape.Columns, shape.Cell, [.. cells]).Justified(Align.Center).Fill();
        }

        public SceneObject Grid { get; }
        public List<PageElementController> Rows { get; } = [];

        public void Show(List<PageElement> elements)
        {
            // Rows are made as entries first reach them, not a page's worth at once: a grid of dozens of cells often holds a few
            // entries, and each row is a whole set of pictures and labels that would be built and kept for nothing.
            while (Rows.Count < elements.Count)
            {
                var cell = Grid.Children[Rows.Count];
                Rows.Add(_makeRow().Fill().Hidden());
                _frames.Add(SelectionFrame());
                cell.AddChildren(Rows[^1], _frames[^1]);
            }

            foreach (var (position, row) in Rows.Index())
            {
                row.PageElement = elements.ElementAtOrDefault(position);
                if (row.PageElement is { } element)
                    row.Init(element);
                row.SetActive(position < elements.Count);
            }
        }

        public void Mark(PageElement? selected)
        {
            var marked = selected is null ? -1 : Rows.FindIndex(row => row.PageElement?.Id == selected.Id);
            foreach (var (position, frame) in _frames.Index())
                frame.SetActive(position == marked);
        }
    }
}

/// <summary>A paged list of one kind of row, which turns its pages at once.</summary>
public class PaginationController<T> : PagedList where T : PageElementController
{
    public IEnumerable<T> ItemHolders => Shown.Rows.Cast<T>();

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    public void NextTenPage() => JumpToPage(Math.Min(CurrentPage + 10, GetMaxPageNumber()));

    public void PreviousTenPage() => JumpToPage(Math.Max(CurrentPage - 10, 0));

    public void FirstPage() => JumpToPage(0);

    public void LastPage() => JumpToPage(GetMaxPageNumber());
}

public enum eSwipeOrientation
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// A paged list whose pages slide, by the arrows or by a drag. It forgets its selection when it is shown and when a slide begins.
/// Its selection frame follows the selected entry on every redraw, so that it never marks another entry in that entry's cell.
/// </summary>
public class ItemSwipePageView : PagedList, IDragHandler
{
    private const float SwipeShareOfScreen = 0.1f;

    private Page? m_exItemContainer;
    private float m_startDragX;
    private float m_startDragY;

    /// <summary>A slide was started and no drag has ended since: a drag starts one slide at most, and the drag after an arrow none.</summary>
    private bool isSwipe;

    private bool m_swipeMode;
    private int m_swipeDir;

    public eSwipeOrientation Orientation { get; init; }

    /// <summary>Seconds that one slide takes.</summary>
    public float SwipeInterval { get; init; } = 0.2f;

    public IReadOnlyList<PageElementController> ItemHolders => Shown.Rows;

    private int Axis => (int)Orientation;

    public bool ContainsSameTypeItem(ResourceType type) =>
        PageElements.Exists(element => element is NormalItem item && item.ResourceType == type);

    public void ButtonLeft() => Turn(-1);

    public void ButtonRight() => Turn(1);

    /// <summary>The page counter always shows, "1/1" for one page or none; the arrows show only where there is a page to go to.</summary>
    public override void DisplayCurrentPage()
    {
        base.DisplayCurrentPage();
        var pages = PageElements.Count == 0 ? 0 : (PageElements.Count + MaxItemPerPage - 1) / MaxItemPerPage;
        _previous.Owner.SetUiActive(CurrentPage != 0);
        _next.Owner.SetUiActive(CurrentPage + 1 < pages);
    }

    void IDragHandler.OnDragBegin(PointerEvent pointer) => (m_startDragX, m_startDragY) = (pointer.Position.X, pointer.Position.Y);

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (isSwipe)
            return;
        var moved = Orientation == eSwipeOrientation.Horizontal ? pointer.Position.X - m_startDragX : pointer.Position.Y - m_startDragY;
        if (Math.Abs(moved) > SwipeShareOfScreen * Screen.Size.X)
            Turn(-Math.Sign(moved));
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer) => isSwipe = false;

    protected override void OnShown()
    {
        DiselectAllElement();
        EndSlide();
    }

    protected override void Turn(int step)
    {
        var target = CurrentPage + step;
        if (m_swipeMode || target < 0 || target > GetMaxPageNumber())
            return;
        // The neighbouring page is made once and kept hidden between slides, rather than copied anew for each and destroyed.
        var neighbour = m_exItemContainer ??= NewPage();
        neighbour.Grid.Floating().SetParent(Viewport);
        neighbour.Grid.SetActive(true);
        neighbour.Grid.Position = Vector2.Zero.WithElement(Axis, step * Viewport.Size[Axis]);
        isSwipe = true;
        DiselectAllElement();
        neighbour.Show(Slice(target));
        m_swipeDir = step;
        StartTask(Slide(target));
        m_swipeMode = true;
    }

    private IEnumerator Slide(int target)
    {
        yield return Wait.NextFrame;
        var distance = Viewport.Size[Axis];
        var speed = distance / SwipeInterval;
        var (remaining, last) = (distance, false);
        while (!last)
        {
            // Real time: a page must turn also while the game stands paused.
            var step = speed * FrameTime.UnscaledDelta;
            last = remaining < step;
            var move = last ? remaining : step;
            remaining -= move;
            var shift = Vector2.Zero.WithElement(Axis, -m_swipeDir * move);
            Shown.Grid.Position += shift;
            m_exItemContainer!.Grid.Position += shift;
            yield return Wait.NextFrame;
        }
        JumpToPage(target);
        EndSlide();
    }

    private void EndSlide()
    {
        if (!m_swipeMode)
            return;
        m_exItemContainer?.Grid.SetActive(false);
        Shown.Grid.Position = default;
        m_swipeMode = false;
    }
}

public static partial class Kit
{
    /// <summary>Gives a paged list its shape and rows. It then has the height of its cells plus 60 for the arrows.</summary>
    public static T Paged<T>(this T list, PageShape shape, Func<PageElementController> row) where T : PagedList =>
        list.Having(_ => list.LayOut(shape, row));
}
