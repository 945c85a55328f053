using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

/// <summary>An opaque picture held in squares draws the pixels it draws whole.</summary>
public sealed class PatchworkTests : EngineTest
{
    // Flat fields of three colours, a road's edge at a part of a pixel, fine lines across all of it and a ring: most squares of one
    // colour, many of two, and 333 by 187 pixels, so that the last column and row of squares are cut short.
    internal static readonly Sprite Meadow = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 333 187">
          <rect width="333" height="187" fill="#62a84a"/>
          <rect x="0" y="70.4" width="333" height="23.3" fill="#dfc48e"/>
          <rect x="251.5" y="0" width="81.5" height="187" fill="#3fa6d4"/>
          <path d="M0 0L333 187M0 187L150 0" stroke="#1a0f24" stroke-width="0.7"/>
          <circle cx="120" cy="130" r="31.3" fill="none" stroke="#fff3f6" stroke-width="1.4"/>
        </svg>
        """, name: "meadow");

    public static TheoryData<string> Draws() => ["whole where it lies", "a part, in a clip", "in the world's units", "faded", "tinted", "off the canvas's edge"];

    [Theory]
    [MemberData(nameof(Draws))]
    public void Drawn_from_its_squares_a_picture_has_the_pixels_it_has_drawn_whole(string draw)
    {
        var (whole, pieces, sheet) = Pieced(Meadow, 333, 187);
        using (sheet)
        using (whole)
        {
            var (fromPieces, fromWhole) = (Drawn(draw, pieces, sheet, whole, null), Drawn(draw, null, sheet, whole, null));
            Assert.True(fromPieces.AsSpan().SequenceEqual(fromWhole), $"Drawn {draw} from its squares, it differs from the picture drawn whole.");
        }
    }

    [Fact]
    public void Only_an_opaque_picture_with_enough_squares_of_one_colour_is_held_in_squares()
    {
        var (whole, pieces, sheet) = Pieced(Meadow, 333, 187);
        using (whole)
        using (sheet)
        {
            Assert.InRange(sheet.Info.BytesSize, 1, whole.Info.BytesSize * 3 / 4);
            Assert.Equal((333, 187), (pieces.Width, pieces.Height));
            // Squares of one colour lie side by side along the rows: far fewer pieces than squares.
            var squares = (333 + Patchwork.Side - 1) / Patchwork.Side * ((187 + Patchwork.Side - 1) / Patchwork.Side);
            Assert.InRange(pieces.Pieces.Sheet + pieces.Pieces.Fills, 187 / Patchwork.Side, squares / 2);
        }

        var clear = Sprite.FromSvg("""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="9.9" fill="#62a84a"/></svg>""");
        var shaded = Sprite.FromSvg("""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><defs><linearGradient id="g"><stop offset="0" stop-color="#102030"/>
            <stop offset="1" stop-color="#f0c080"/></linearGradient></defs><rect width="10" height="10" fill="url(#g)"/></svg>
            """);
        foreach (var sprite in new[] { clear, shaded })
        {
            using var raster = sprite.Rasterise(320, 320);
            Assert.Null(Patchwork.Of(raster));
        }
    }

    // While a picture of the screen's last size stands in for its new one, it is drawn scaled: smoothed within each piece, it is the
    // picture scaled but at the pieces' edges.
    [Fact]
    public void Scaled_a_picture_in_squares_is_near_the_picture_scaled()
    {
        var (whole, pieces, sheet) = Pieced(Meadow, 333, 187);
        using (sheet)
        using (whole)
        {
            var (fromPieces, fromWhole) = (Drawn("scaled", pieces, sheet, whole, null), Drawn("scaled", null, sheet, whole, null));
            var (differing, _) = WorldTests.Differences(fromPieces, fromWhole);
            Assert.InRange(differing, 0, fromWhole.Length / 4 / 20);
            var far = 0;
            for (var index = 0; index < fromWhole.Length; index++)
                far += Math.Abs(fromPieces[index] - fromWhole[index]) > 40 ? 1 : 0;
            Assert.InRange(far, 0, fromWhole.Length / 4 / 100);
        }
    }

    internal static (SKImage Whole, Patchwork Pieces, SKImage Sheet) Pieced(Sprite sprite, int width, int height)
    {
        var whole = sprite.Rasterise(width, height);
        var (pieces, sheet) = Patchwork.Of(whole) ?? throw new InvalidOperationException($"{sprite} is not held in squares.");
        return (whole, pieces, sheet);
    }

    /// <summary>
    /// A canvas of 400 by 240 drawn as the renderer and a picture draw: from the picture's squares, or, without them, from all its pixels.
    /// With a drawing context, the pictures are its textures and the canvas is its own.
    /// </summary>
    internal static byte[] Drawn(string draw, Patchwork? pieces, SKImage sheet, SKImage whole, GRContext? context)
    {
        var info = new SKImageInfo(400, 240, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = context is null ? SKSurface.Create(info) : SKSurface.Create(context, false, info);
        var (sheetKept, wholeKept) = (context is null ? sheet : sheet.ToTextureImage(context), context is null ? whole : whole.ToTextureImage(context));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        var (source, dest) = (SKRect.Create(333, 187), SKRect.Create(17, 23, 333, 187));
        switch (draw)
        {
            case "a part, in a clip":
                canvas.ClipRect(SKRect.Create(60, 50, 141, 97));
                (source, dest) = (SKRect.Create(40, 30, 200, 120), SKRect.Create(30, 40, 200, 120));
                break;
            case "in the world's units":
                // As a picture in the world is drawn, its rectangle in units and the canvas's matrix to pixels.
                canvas.Scale(120);
                dest = SKRect.Create(17 / 120f, 23 / 120f, 333 / 120f, 187 / 120f);
                break;
            case "faded":
                (paint.BlendMode, paint.Color) = (SKBlendMode.SrcOver, SKColors.White.WithAlpha(150));
                canvas.Clear(new SKColor(0x20, 0x30, 0x40));
                break;
            case "tinted":
                (paint.BlendMode, paint.ColorFilter) = (SKBlendMode.SrcOver, SKColorFilter.CreateBlendMode(new SKColor(0xf0, 0xe8, 0xe0), SKBlendMode.Modulate));
                break;
            case "off the canvas's edge":
                dest = SKRect.Create(150, 120, 333, 187);
                break;
            case "scaled":
                dest = SKRect.Create(0, 0, 400, 187 * 400 / 333f);
                break;
        }
        if (pieces is null)
            canvas.DrawImage(wholeKept, source, dest, Painter.Smooth, paint);
        else
            pieces.Draw(canvas, sheetKept, source, dest, paint);
        paint.ColorFilter?.Dispose();
        context?.Flush();
        if (context is not null)
        {
            sheetKept.Dispose();
            wholeKept.Dispose();
        }
        using var read = new SKBitmap(info);
        Assert.True(surface.ReadPixels(info, read.GetPixels(), info.RowBytes, 0, 0));
        return read.GetPixelSpan().ToArray();
    }
}
