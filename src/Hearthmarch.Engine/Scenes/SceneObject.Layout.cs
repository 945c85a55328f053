namespace Hearthmarch.Engine.Scenes;

public sealed partial class SceneObject
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>A fixed width, or null to fit the content, fill the anchors or take what a row or column gives.</summary>
    public float? Width { get; set => Change(ref field, value); }

    public float? Height { get; set => Change(ref field, value); }
    public Vector2 MinSize { get; set => Change(ref field, value); }
    public Vector2 MaxSize { get; set => Change(ref field, value); } = new(float.PositiveInfinity);

    /// <summary>Shares of the parent's rectangle, (0, 0) at its top left. Where the two anchors differ, the object stretches between them.</summary>
    public Vector2 AnchorMin { get; set => Change(ref field, value); } = Middle;

    public Vector2 AnchorMax { get; set => Change(ref field, value); } = Middle;

    /// <summary>The point of the object's own rectangle, (0, 0) at its top left, that is placed, turned and scaled about.</summary>
    public Vector2 Pivot { get; set => Change(ref field, value); } = Middle;

    public Insets Margin { get; set => Change(ref field, value); }

    /// <summary>This object's share of the room left over in its row or column.</summary>
    public float Growth { get; set => Change(ref field, value); }

    /// <summary>Overrides the alignment of the row or column across its direction.</summary>
    public Align? SelfAlign { get; set => Change(ref field, value); }

    /// <summary>Placed by its anchors even in a row, column or grid, and not counted in its parent's size.</summary>
    public bool IsFloating { get; set => Change(ref field, value); }

    /// <summary>Reads the size that layout gives, laying out first if need be; setting it fixes both sides.</summary>
    public Vector2 Size
    {
        get
        {
            LayoutPass.Settle(this);
            return LaidOutSize;
        }
        set => (Width, Height) = (value.X, value.Y);
    }

    /// <summary>The object's rectangle in its own coordinates, whose origin is the pivot.</summary>
    public Rect Bounds => new(-Pivot * Size, Size);

    internal bool OnCanvas { get; private set; }
    internal IArranger? Arranger { get; private set; }
    internal Vector2 LayoutPoint { get; set; }
    internal LayoutCache LayoutState;

    internal Vector2 LaidOutSize => OnCanvas ? LayoutState.Size : WorldSize();
    internal Rect LaidOutBounds => new(-Pivot * LaidOutSize, LaidOutSize);
    internal bool TakesRoom => _active && !IsDestroyed;

    /// <summary>Has this object measured and placed again. Properties that bear on layout call it themselves.</summary>
    public void InvalidateLayout()
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            node.LayoutState.Invalidate();
            if (!node._active)
                break;
        }
    }

    /// <summary>Outside a canvas a picture's own proportions fill in a side that is not given.</summary>
    private Vector2 WorldSize()
    {
        if (Width is { } width && Height is { } height)
            return new(width, height);
        var natural = (Get<Image>()?.Sprite?.Size ?? Vector2.Zero) / Image.ArtUnitsPerWorldUnit;
        if (natural.X <= 0 || natural.Y <= 0)
            return new(Width ?? 0, Height ?? 0);
        return natural * (Width / natural.X ?? Height / natural.Y ?? 1);
    }

    private void RefreshSpace()
    {
        var onCanvas = OwnCanvas is not null || Parent is { OnCanvas: true };
        if (onCanvas == OnCanvas)
            return;
        OnCanvas = onCanvas;
        LayoutPoint = default;
        LayoutState.Invalidate();
        foreach (var child in _children)
            child.RefreshSpace();
    }

    private void Change<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return;
        current = value;
        InvalidateLayout();
    }
}
