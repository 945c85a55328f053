namespace Hearthmarch.Engine.Layout;

/// <summary>Children in equal cells, row by row. A child fills its cell, or is centred in it if it has a size of its own.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>0 takes as many as fit.</summary>
    public int Columns { get; set => ChangeLayout(ref field, value); }

    /// <summary>A width of 0 shares the grid's width among the columns; a height of 0 fits each row to its tallest child.</summary>
    public Vector2 CellSize { get; set => ChangeLayout(ref field, value); }

    private protected override float InnerWidth(SceneObject[] items) =>
        Math.Max(1, Columns > 0 ? Columns : items.Length) * (WantedCellWidth(items) + Gap) - Gap;

    private protected override float InnerHeight(SceneObject[] items, float width)
    {
        var (columns, cellWidth) = Cells(items, width);
        return Math.Max(0, items.Chunk(columns).Sum(row => RowHeight(row, cellWidth) + Gap) - Gap);
    }

    private protected override void Arrange(SceneObject[] items, Rect inner)
    {
        var (columns, cellWidth) = Cells(items, inner.Width);
        var spare = Math.Max(0, inner.Width - columns * (cellWidth + Gap) + Gap);
        var stride = cellWidth + Gap + (Justify == Align.Stretch && columns > 1 ? spare / (columns - 1) : 0);
        var top = inner.Y;
        foreach (var row in items.Chunk(columns))
        {
            var height = RowHeight(row, cellWidth);
            for (var column = 0; column < row.Length; column++)
            {
                var item = row[column];
                var cell = new Rect(inner.X + spare * Justify.Share() + column * stride, top, cellWidth, height).Shrunk(item.Margin);
                var size = new Vector2(item.Width ?? cell.Width, item.Height ?? cell.Height);
                LayoutPass.Place(item, new(cell.Center - size / 2, size));
            }
            top += height + Gap;
        }
    }

    private float WantedCellWidth(SceneObject[] items) =>
        CellSize.X > 0 ? CellSize.X : items.Select(item => LayoutPass.Width(item) + item.Margin.Total.X).DefaultIfEmpty().Max();

    private (int Columns, float Width) Cells(SceneObject[] items, float width)
    {
        const float tolerance = 0.01f;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((width + Gap + tolerance) / Math.Max(1, WantedCellWidth(items) + Gap)));
        return (columns, CellSize.X > 0 ? CellSize.X : Math.Max(0, (width + Gap) / columns - Gap));
    }

    private float RowHeight(SceneObject[] row, float cellWidth) => CellSize.Y > 0
        ? CellSize.Y
        : row.Max(item => LayoutPass.Height(item, item.Width ?? cellWidth - item.Margin.Total.X) + item.Margin.Total.Y);
}
