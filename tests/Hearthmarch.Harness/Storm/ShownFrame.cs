using System.Runtime.InteropServices;
using SkiaSharp;

namespace Hearthmarch.Harness.Storm;

/// <summary>
/// What the real window shows against a whole frame of the same scene drawn afresh: where they differ, the screen still shows what is
/// no longer there, however right the scene's objects are.
/// </summary>
public static class ShownFrame
{
    // Smoothed edges drawn in parts round otherwise than drawn whole, by a level or two where pictures lie over pictures and by up
    // to four at the edge of a small icon: on the map at 1600x900, up to some 1,200 pixels of a frame, where the controls' sampler
    // has two. A look the scene no longer has, a piece unchosen or a frame of a fade behind, is ten levels off and more.
    private const int RoundingLevels = 8;

    // The window holds a frame back for 2 s at most while a large picture is made; past that, it shows nothing new for too long.
    private const double LongestHeldBack = 4;

    /// <summary>Where the pixels of two frames of the same size differ, and by how much at most.</summary>
    public readonly record struct Difference(int Pixels, int Levels, (int Left, int Top, int Right, int Bottom) Box, int InPlace)
    {
        public bool IsRounding => Levels <= RoundingLevels;
    }

    /// <summary>
    /// Compares two frames of RGBA pixels, rows of that width top first; <paramref name="place"/> is a box of pixels, left and top in,
    /// right and bottom out, whose differing pixels are counted apart.
    /// </summary>
    public static Difference Compare(ReadOnlySpan<byte> shown, ReadOnlySpan<byte> whole, int width, (int Left, int Top, int Right, int Bottom) place)
    {
        if (shown.Length != whole.Length)
            throw new ArgumentException($"A frame of {shown.Length} bytes cannot be held against one of {whole.Length}.", nameof(whole));
        var (pixels, levels, inPlace) = (0, 0, 0);
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        // From each byte that differs, its pixel, then the next byte that differs after that pixel.
        for (var at = shown.CommonPrefixLength(whole) & ~3; at < shown.Length; at = NextDifference(shown, whole, at + 4))
        {
            var most = 0;
            for (var channel = 0; channel < 4; channel++)
                most = Math.Max(most, Math.Abs(shown[at + channel] - whole[at + channel]));
            var (x, y) = (at / 4 % width, at / 4 / width);
            (pixels, levels) = (pixels + 1, Math.Max(levels, most));
            (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x + 1), Math.Max(bottom, y + 1));
            if (x >= place.Left && x < place.Right && y >= place.Top && y < place.Bottom)
                inPlace++;
        }
        return new(pixels, levels, pixels == 0 ? default : (left, top, right, bottom), inPlace);
    }

    /// <summary>The most pixels of one frame shown that were rounded otherwise than in a whole one, and the most levels they were off.</summary>
    public static (int Pixels, int Levels) MostRounded { get; private set; }

    /// <summary>
    /// What the window shows against a whole frame drawn afresh, once it shows the last frame drawn; nothing when they agree. The
    /// counts of what was seen go to <paramref name="count"/>. <paramref name="piece"/> is the chosen map piece, if any; on a fault
    /// both frames are saved as pictures.
    /// </summary>

    internal static string? Check(WindowFrames frames, Rect? piece, Action<string> count)
    {
        var window = frames.Host;
        // A frame held back is drawn and never shown: the screen shows the one before until the picture it waits for is made.
        var heldSince = FrameTime.RealNow;
        while (frames.LastHeldBack && !window.IsQuitting)
        {
            if (FrameTime.RealNow - heldSince > LongestHeldBack)
                return $"no frame shown for {LongestHeldBack} s: every one held back";
            count("frames held back, stepped until shown");
            frames.Step();
        }
        count(window.KeepsFrameInWindow ? "frames kept in the window's back buffer" : "frames kept beside the window");
        var shown = window.BackBufferPixels();
        var whole = window.WholeFramePixels();
        // A whole frame that itself lacks a picture still being made shows a clear stand-in for it: held against nothing.
        if (RasterCache.TakeHeldBack())
        {
            count("whole frames lacking a picture, not compared");
            return null;
        }
        var width = (int)Screen.PixelSize.X;
        var place = piece is { } bounds ? Pixels(bounds) : default;
        var difference = Compare(shown, whole, width, place);
        count(difference.Pixels == 0 ? "frames shown as drawn whole" : difference.IsRounding ? "frames shown as drawn whole but for rounded edges"
            : "frames shown otherwise than drawn whole");
        if (difference.IsRounding)
        {
            MostRounded = (Math.Max(MostRounded.Pixels, difference.Pixels), Math.Max(MostRounded.Levels, difference.Levels));
            return null;
        }
        var (left, top, right, bottom) = difference.Box;
        var pictures = Save(shown, "shown", width) + " and " + Save(whole, "whole", width);
        var inPiece = piece is null ? "" : string.Create(CultureInfo.InvariantCulture, $"; {difference.InPlace} of them where the chosen piece lies");
        return string.Create(CultureInfo.InvariantCulture,
            $"the window shows {difference.Pixels} pixels otherwise than a whole frame, by up to {difference.Levels} levels, within x {left} to {right}, y {top} to {bottom}{inPiece} (frames in {pictures})");
    }

    private static string Save(byte[] frame, string name, int width)
    {
        var file = Path.Combine(Path.GetTempPath(), $"hearthmarch-map-frame-{Environment.ProcessId}-{name}.png");
        var info = new SKImageInfo(width, frame.Length / 4 / width, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var pixels = new SKBitmap(info);
        Marshal.Copy(frame, 0, pixels.GetPixels(), frame.Length);
        using var stream = File.Create(file);
        pixels.Encode(stream, SKEncodedImageFormat.Png, 100);
        return file;
    }

    private static int NextDifference(ReadOnlySpan<byte> shown, ReadOnlySpan<byte> whole, int from) =>
        from >= shown.Length ? from : from + shown[from..].CommonPrefixLength(whole[from..]) & ~3;

    private static (int, int, int, int) Pixels(Rect bounds)
    {
        var scale = Screen.PixelsPerUnit;
        return ((int)MathF.Floor(bounds.X * scale), (int)MathF.Floor(bounds.Y * scale), (int)MathF.Ceiling((bounds.X + bounds.Width) * scale),
            (int)MathF.Ceiling((bounds.Y + bounds.Height) * scale));
    }
}
