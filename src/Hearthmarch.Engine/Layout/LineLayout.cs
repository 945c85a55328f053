namespace Hearthmarch.Engine.Layout;

/// <summary>Places the active children of its object, and sizes the object to them unless it has a size of its own.</summary>
public abstract class LayoutGroup : Component, IArranger
{
    public float Gap { get; set => ChangeLayout(ref field, value); }
    public Insets Padding { get; set => ChangeLayout(ref field, value); }

    /// <summary>Where the children sit along the line when none of them grows.</summary>
    public Align Justify { get; set => ChangeLayout(ref field, value); }

    private protected SceneObject[] Items => Array.FindAll(Owner.ChildArray, LayoutPass.IsInFlow);

    float IMeasured.MeasureWidth() => InnerWidth(Items) + Padding.Total.X;

    float IMeasured.MeasureHeight(float width) => InnerHeight(Items, Math.Max(0, width - Padding.Total.X)) + Padding.Total.Y;

    void IArranger.Arrange(Rect bounds) => Arrange(Items, bounds.Shrunk(Padding));

    private protected abstract float InnerWidth(SceneObject[] items);

    private protected abstract float InnerHeight(SceneObject[] items, float width);

    private protected abstract void Arrange(SceneObject[] items, Rect inner);
}

/// <summary>What rows and columns share: dividing one length among the children.</summary>
public abstract class LineLayout : LayoutGroup
{
    private protected const float Tolerance = 0.01f;
    private readonly int _axis;

    private protected LineLayout(int axis, Align alignItems)
    {
        _axis = axis;
        AlignItems = alignItems;
    }

    /// <summary>Where the children sit across the line. Stretching leaves a fixed size alone.</summary>
    public Align AlignItems { get; set => ChangeLayout(ref field, value); }

    /// <summary>The length at which every child, growing or not, gets at least what it asks for.</summary>
    private protected float NaturalLength(SceneObject[] items, float[] wanted)
    {
        var length = Spacing(items);
        var perShare = 0f;
        var shares = 0f;
        for (var i = 0; i < items.Length; i++)
        {
            shares += items[i].Growth;
            if (items[i].Growth > 0)
                perShare = Math.Max(perShare, wanted[i] / items[i].Growth);
            else
                length += wanted[i];
        }
        return length + perShare * shares;
    }

    /// <summary>Turns wanted lengths into given ones: growers share what is left, and in a squeeze the longest give way first.</summary>
    private protected float[] Divide(SceneObject[] items, float[] wanted, float length)
    {
        var room = length - Spacing(items);
        var given = new float[items.Length];
        var longest = wanted.Length == 0 ? 0 : wanted.Max();
        if (Total(0, longest) > room + Tolerance)
            Total(0, LargestFitting(longest, cap => Total(0, cap)));
        else if (Array.Exists(items, item => item.Growth > 0))
            Total(LargestFitting(room / items.Where(item => item.Growth > 0).Min(item => item.Growth), share => Total(share, longest)), longest);
        return given;

        float Total(float perShare, float cap)
        {
            var total = 0f;
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                var isFixed = (_axis == 0 ? item.Width : item.Height) is not null;
                var share = item.Growth > 0
                    ? Math.Max(item.Growth * perShare, isFixed ? wanted[i] : 0)
                    : isFixed ? wanted[i] : Math.Min(wanted[i], cap);
                total += given[i] = LayoutPass.Limit(item, _axis, share);
            }
            return total;
        }

        float LargestFitting(float high, Func<float, float> totalAt)
        {
            var low = 0f;
            if (totalAt(high) <= room)
                return high;
            for (var step = 0; step < 24; step++)
            {
                var middle = (low + high) / 2;
                (low, high) = totalAt(middle) <= room ? (middle, high) : (low, middle);
            }
            return low;
        }
    }

    /// <summary>Places one line of children, given each one's length along it and across it.</summary>
    private protected void PlaceLine(SceneObject[] items, float[] along, float[] across, Rect line)
    {
        var cross = 1 - _axis;
        var spare = Math.Max(0, line.Size[_axis] - Spacing(items) - along.Sum());
        var gap = Gap + (Justify == Align.Stretch && items.Length > 1 ? spare / (items.Length - 1) : 0);
        var cursor = line.Min[_axis] + spare * Justify.Share();
        for (var i = 0; i < items.Length; i++)
        {
            var margin = items[i].Margin;
            Vector2 corner = margin.Start, size = default;
            corner[_axis] += cursor;
            corner[cross] += line.Min[cross] + (line.Size[cross] - margin.Total[cross] - across[i]) * AlignOf(items[i]).Share();
            size[_axis] = along[i];
            size[cross] = across[i];
            LayoutPass.Place(items[i], new(corner, size));
            cursor += along[i] + margin.Total[_axis] + gap;
        }
    }

    /// <summary>A child's length across the line: its own if fixed, else the line's when stretched, and never more than that.</summary>
    private protected float Across(SceneObject item, float wanted, float line)
    {
        var cross = 1 - _axis;
        if ((cross == 0 ? item.Width : item.Height) is not null)
            return wanted;
        var room = line - item.Margin.Total[cross];
        return LayoutPass.Limit(item, cross, AlignOf(item) == Align.Stretch ? room : Math.Min(wanted, room));
    }

    private Align AlignOf(SceneObject item) => item.SelfAlign ?? AlignItems;

    private float Spacing(SceneObject[] items) => Gap * Math.Max(0, items.Length - 1) + items.Sum(item => item.Margin.Total[_axis]);
}

/// <summary>Children from left to right, centred vertically unless told otherwise.</summary>
public sealed class RowLayout() : LineLayout(axis: 0, Align.Center)
{
    /// <summary>Goes on in a new line when the width is used up.</summary>
    public bool Wrap { get; set => ChangeLayout(ref field, value); }

    private protected override float InnerWidth(SceneObject[] items) => NaturalLength(items, Array.ConvertAll(items, LayoutPass.Width));

    private protected override float InnerHeight(SceneObject[] items, float width) =>
        Lines(items, width).Sum(line => LineHeight(line, Widths(line, width)) + Gap) - Gap;

    private protected override void Arrange(SceneObject[] items, Rect inner)
    {
        var top = inner.Y;
        foreach (var line in Lines(items, inner.Width))
        {
            var widths = Widths(line, inner.Width);
            var height = Wrap ? LineHeight(line, widths) : inner.Height;
            float[] heights = [.. line.Select((item, i) => Across(item, LayoutPass.Height(item, widths[i]), height))];
            PlaceLine(line, widths, heights, inner with { Y = top, Height = height });
            top += height + Gap;
        }
    }

    private static float LineHeight(SceneObject[] line, float[] widths) =>
        line.Select((item, i) => LayoutPass.Height(item, widths[i]) + item.Margin.Total.Y).DefaultIfEmpty().Max();

    private float[] Widths(SceneObject[] line, float width) => Divide(line, Array.ConvertAll(line, LayoutPass.Width), width);

    private IEnumerable<SceneObject[]> Lines(SceneObject[] items, float width)
    {
        var first = 0;
        var used = 0f;
        for (var i = 0; Wrap && i < items.Length; i++)
        {
            var needed = LayoutPass.Width(items[i]) + items[i].Margin.Total.X;
            if (i > first && used + needed > width + Tolerance)
            {
                yield return items[first..i];
                (first, used) = (i, 0);
            }
            used += needed + Gap;
        }
        yield return items[first..];
    }
}

/// <summary>Children from top to bottom, stretched to the full width unless told otherwise.</summary>
public sealed class ColumnLayout() : LineLayout(axis: 1, Align.Stretch)
{
    private protected override float InnerWidth(SceneObject[] items) =>
        items.Select(item => LayoutPass.Width(item) + item.Margin.Total.X).DefaultIfEmpty().Max();

    private protected override float InnerHeight(SceneObject[] items, float width) => NaturalLength(items, Heights(items, Widths(items, width)));

    private protected override void Arrange(SceneObject[] items, Rect inner)
    {
        var widths = Widths(items, inner.Width);
        PlaceLine(items, Divide(items, Heights(items, widths), inner.Height), widths, inner);
    }

    private static float[] Heights(SceneObject[] items, float[] widths) => [.. items.Select((item, i) => LayoutPass.Height(item, widths[i]))];

    private float[] Widths(SceneObject[] items, float width) => Array.ConvertAll(items, item => Across(item, LayoutPass.Width(item), width));
}
