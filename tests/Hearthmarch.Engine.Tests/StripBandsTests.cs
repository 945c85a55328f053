using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

/// <summary>A strip of scenery rasterised a band of rows at a time, as a walk's strips are made ahead.</summary>
public sealed class StripBandsTests
{
    // Shapes one above the other, as a fight's scenery stands: clouds of curves, a tall curved hill, stroked lines with round caps, a
    // turned shape, ellipses and a shaded floor, with clear rows between them.
    private const string Scenery = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 400 300">
          <defs><linearGradient id="floor" x2="0" y2="1"><stop stop-color="#c4a06a"/><stop offset="1" stop-color="#665044"/></linearGradient></defs>
          <path d="M20 30Q10 12 38 8Q44-4 70 6Q96 2 98 22Q110 34 90 36Z" fill="#ffffff" fill-opacity="0.85"/>
          <path d="M180 32Q170 16 196 12Q214 4 232 16Q250 20 244 34Z" fill="#e8f0ff"/>
          <path d="M0 150Q40 62 90 76Q130 50 170 100Q220 70 260 110Q320 80 400 150Z" fill="#5a7a4a" stroke="#2b1d1a" stroke-width="2.5" stroke-linejoin="round"/>
          <path d="M30 174Q120 164 200 180M220 176L380 172" fill="none" stroke="#1a0f24" stroke-width="3" stroke-linecap="round"/>
          <path d="M-12-8 12-8 8 10-8 10Z" fill="#9c8060" transform="translate(300 204) rotate(23)"/>
          <ellipse cx="80" cy="228" rx="40" ry="8" fill="#211811" fill-opacity="0.25"/>
          <ellipse cx="250" cy="248" rx="60" ry="5" fill="#866740"/>
          <path d="M0 274Q100 260 200 274T400 274V300H0Z" fill="url(#floor)"/>
        </svg>
        """;

    [Theory]
    [InlineData(1203, 905)]
    [InlineData(401, 302)]
    [InlineData(2407, 1805)]
    public void A_strip_is_rasterised_in_bands_that_cross_none_of_its_paths_and_gives_the_pixels_all_of_it_gives(int width, int height)
    {
        var sprite = Sprite.FromSvg(Scenery, name: "banded scenery");
        var starts = RasterCache.StripBands(sprite, height);
        var rows = starts.Zip(starts.Skip(1).Append(height), (top, bottom) => bottom - top).ToList();
        Assert.True(rows.Count >= 3 && rows.Max() * 2 < height, $"Bands of {string.Join(", ", rows)} rows of {height}.");

        using var whole = sprite.Rasterise(width, height);
        var expected = whole.PeekPixels().GetPixelSpan().ToArray();
        var banded = new byte[expected.Length];
        foreach (var (top, count) in starts.Zip(rows))
            RasterCache.RasteriseRows(sprite, banded.AsSpan(top * width * 4, count * width * 4), width, height, top);
        var differing = expected.Zip(banded).Count(pair => pair.First != pair.Second);
        Assert.True(differing == 0, $"{differing} bytes of the bands differ from all of the strip's, the most by {expected.Zip(banded).Max(pair => Math.Abs(pair.First - pair.Second))}.");
    }

    [Fact]
    public void A_strip_drawn_by_code_is_rasterised_whole() =>
        Assert.Equal([0], RasterCache.StripBands(new Sprite("drawn", new(400, 300), canvas => canvas.DrawCircle(200, 150, 100, new SKPaint())), 905));
}
