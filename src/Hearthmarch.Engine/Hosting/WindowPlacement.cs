namespace Hearthmarch.Engine.Hosting;

/// <summary>A screen of the desktop, in the desktop's pixels: where it begins and how large it is.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The part of the area that lies in another, or null when they do not meet.</summary>
    public ScreenArea? Within(ScreenArea other)
    {
        var (x, y) = (Math.Max(X, other.X), Math.Max(Y, other.Y));
        var (right, bottom) = (Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
        return right > x && bottom > y ? new(x, y, right - x, bottom - y) : null;
    }

    /// <summary>The pixels that the area shares with another, 0 when they do not meet.</summary>
    public long Overlap(ScreenArea other) =>
        (long)Math.Max(0, Math.Min(Right, other.Right) - Math.Max(X, other.X)) * Math.Max(0, Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y));
}

/// <summary>
/// Where the window stands: the place and size of its drawing area as a plain window (kept while it is maximised or fills
/// the screen, so that it goes back there), and whether it is maximised or fills a screen.
/// </summary>
public readonly record struct WindowPlacement(ScreenArea Bounds, bool IsMaximised = false, bool IsFullscreen = false)
{
    private const char Separator = ',';
    private const int Fields = 6;

    /// <summary>
    /// The same placement moved and shrunk onto the screens there are now: onto the one it covers most, or the first when it
    /// covers none, never larger than that screen nor smaller than the least size the window allows (unless the screen is).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens, int leastWidth = 1, int leastHeight = 1)
    {
        if (screens.Count == 0)
            return this;
        var bounds = Bounds;
        var screen = screens.MaxBy(candidate => candidate.Overlap(bounds));
        if (screen.Overlap(bounds) == 0)
            screen = screens[0];

        var width = Math.Min(Math.Max(bounds.Width, leastWidth), screen.Width);
        var height = Math.Min(Math.Max(bounds.Height, leastHeight), screen.Height);
        var x = Math.Clamp(bounds.X, screen.X, screen.Right - width);
        var y = Math.Clamp(bounds.Y, screen.Y, screen.Bottom - height);
        return this with { Bounds = new(x, y, width, height) };
    }

    /// <summary>The placement centred on a screen, at a size that fits it.</summary>
    public static WindowPlacement Centred(ScreenArea screen, int width, int height)
    {
        (width, height) = (Math.Min(width, screen.Width), Math.Min(height, screen.Height));
        return new(new(screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2, width, height));
    }

    /// <summary>Reads what <see cref="ToString"/> wrote; null for anything else, or for a size of nothing.</summary>
    public static WindowPlacement? Parse(string text)
    {
        var parts = text.Split(Separator);
        if (parts.Length != Fields)
            return null;
        var numbers = new int[Fields];
        for (var i = 0; i < Fields; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                return null;
        }
        if (numbers[2] <= 0 || numbers[3] <= 0 || numbers[4] is not (0 or 1) || numbers[5] is not (0 or 1))
            return null;
        return new(new(numbers[0], numbers[1], numbers[2], numbers[3]), numbers[4] == 1, numbers[5] == 1);
    }

    /// <summary>"x,y,width,height,maximised,fullscreen" with the two flags as 0 or 1.</summary>
    public override string ToString() => string.Join(Separator,
        ((int[])[Bounds.X, Bounds.Y, Bounds.Width, Bounds.Height, IsMaximised ? 1 : 0, IsFullscreen ? 1 : 0])
        .Select(number => number.ToString(CultureInfo.InvariantCulture)));
}
