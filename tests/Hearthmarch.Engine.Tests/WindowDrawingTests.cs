using SkiaSharp;
using static Hearthmarch.Engine.Tests.RealWindow;

namespace Hearthmarch.Engine.Tests;

public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HEARTHMARCH_WINDOW_TESTS"))
            || (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))))
            Skip = "Needs a display; set HEARTHMARCH_WINDOW_TESTS (and DISPLAY, e.g. to an Xvfb screen) to run it.";
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}

/// <summary>Drawing through the real window's graphics driver.</summary>
public sealed class WindowDrawingTests
{
    [WindowFact]
    public void Sprites_and_box_pictures_kept_only_as_the_window_textures_draw_the_same_pixels_as_from_memory()
    {
        using var host = RealWindow.WithControls();
        host.Step();
        var driver = RasterCache.Textures!;

        var asTextures = Frame(driver);
        Assert.True(RasterCache.Get(ControlSampler.Gem, new(96)).IsTextureBacked);
        // The panel's gradient and shadow are drawn once, as a picture of the box.
        Assert.NotEmpty(BoxPictures.Images);
        Assert.All(BoxPictures.Images, picture => Assert.True(picture.IsTextureBacked));

        RasterCache.Clear();
        RasterCache.Textures = null;
        var fromMemory = Frame(driver);
        Assert.False(RasterCache.Get(ControlSampler.Gem, new(96)).IsTextureBacked);
        Assert.NotEmpty(BoxPictures.Images);
        Assert.All(BoxPictures.Images, picture => Assert.False(picture.IsTextureBacked));
        RasterCache.Clear();
        RasterCache.Textures = driver;

        Assert.True(asTextures.AsSpan().SequenceEqual(fromMemory), "The frame drawn from textures differs from the one drawn from memory.");
    }

    // Back from a fight, the drawing library's glyphs, atlases and texts' runs go with what only the fight drew: the frames after draw
    // the same pixels, from the same pictures, none of them made again.
    [WindowFact]
    public void A_scene_come_back_draws_the_same_pixels_from_the_same_pictures_once_the_caches_are_emptied()
    {
        using var host = RealWindow.WithControls();
        host.Step();
        var driver = RasterCache.Textures!;
        var before = Frame(driver);
        var (gem, boxes) = (RasterCache.Get(ControlSampler.Gem, new(96)), BoxPictures.Images);

        Assert.True(SKGraphics.GetFontCacheUsed() > 0);
        RasterCache.SceneShown();
        RasterCache.SceneBack();
        for (var frame = 0; frame < 2; frame++)
            Frame(driver);
        Assert.Equal(0, SKGraphics.GetFontCacheUsed());

        Assert.True(before.AsSpan().SequenceEqual(Frame(driver)), "The frame after the caches were emptied differs from the one before.");
        Assert.Same(gem, RasterCache.Get(ControlSampler.Gem, new(96)));
        Assert.Equal(boxes, BoxPictures.Images);
    }

    // Text drawn at many sizes, as a fight's rising numbers pop in, fills the drawing library's glyph atlas page after page, and at
    // 3840x2160 each glyph has nine times the pixels: once it holds more than a page and a half beside the pictures, it is let go of
    // between frames, and the text drawn again has the same pixels.
    [WindowFact]
    public void A_glyph_atlas_grown_past_a_page_and_a_half_is_let_go_of_and_draws_the_same_text_again()
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        var info = new SKImageInfo(1024, 1024, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(driver, false, info);
        using var font = new SKFont(Fonts.Find('0', FontFamily.Sans, bold: true).Font.Typeface);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        byte[] Text(int size)
        {
            surface.Canvas.Clear(SKColors.Black);
            font.Size = size;
            surface.Canvas.DrawText("0123456789+-%", 8, size, SKTextAlign.Left, font, ink);
            surface.Canvas.DrawText("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 8, 2.2f * size, SKTextAlign.Left, font, ink);
            driver.Flush();
            var pixels = new byte[info.BytesSize];
            var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                Assert.True(surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0));
            }
            finally
            {
                handle.Free();
            }
            return pixels;
        }

        void FillAndTrim(int frames)
        {
            for (var size = 60; size <= 220; size += 4)
                _ = Text(size);
            Assert.True(RasterCache.LibraryOwnBytes > RasterCache.GlyphsKept, $"The text filled only {RasterCache.LibraryOwnBytes / 1048576.0:0.0} MB of glyphs.");
            for (var frame = 0; frame < frames; frame++)
                RasterCache.Trim();
        }

        var first = Text(120);
        FillAndTrim(30);
        Assert.True(RasterCache.LibraryOwnBytes <= RasterCache.GlyphsKept,
            $"The drawing library holds {RasterCache.LibraryOwnBytes / 1048576.0:0.0} MB beside the pictures.");
        Assert.True(first.AsSpan().SequenceEqual(Text(120)), "The text drawn after the glyphs were let go of differs from the one before.");

        // Text that fills that much again and again has its glyphs let go of once in so many frames at most.
        FillAndTrim((int)RasterCache.GlyphsLetGoApart - 60);
        Assert.True(RasterCache.LibraryOwnBytes > RasterCache.GlyphsKept, "The glyphs were let go of again too soon.");
        FillAndTrim(60);
        Assert.True(RasterCache.LibraryOwnBytes <= RasterCache.GlyphsKept, "The glyphs were not let go of again.");
    }

    // The frame that first shows a large picture made ahead would make its texture itself; between later frames it is made before any
    // asks for it, a screen's worth or so at a time, and never by the frame in which the pixels were asked for.
    [WindowFact]
    public void Pixels_made_ahead_become_textures_between_later_frames_one_large_picture_at_a_time()
    {
        using var host = RealWindow.Open();
        host.Step();
        var bytes = RasterCache.Bytes;
        (Vector2, Vector2) sizes = (new(1024), new(2048));
        ControlSampler.Gem.RasterAhead(sizes.Item1);
        ControlSampler.Gem.RasterAhead(sizes.Item2);
        Assert.True(RasterCache.AllMadeAhead.Wait(TimeSpan.FromSeconds(30)));

        host.Step();
        Assert.Equal((2, bytes), (RasterCache.WaitingAhead, RasterCache.Bytes));
        host.Step();
        Assert.Equal(1, RasterCache.WaitingAhead);
        host.Step();
        Assert.Equal((0, bytes + 4L * (1024 * 1024 + 2048 * 2048)), (RasterCache.WaitingAhead, RasterCache.Bytes));
        Assert.True(RasterCache.Get(ControlSampler.Gem, sizes.Item1).IsTextureBacked);
    }

    // Through the window's OpenGL as in memory: a strip whose clear rows are not kept has the pixels it has with none of them clear.
    [WindowFact]
    public void A_strip_kept_without_its_clear_rows_draws_the_pixels_it_draws_with_them()
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        List<byte[]> frames = [];
        foreach (var banded in new[] { false, true })
        {
            var strip = WorldTests.ShowStrip(WorldTests.Strip(banded));
            frames.Add(Frame(driver));
            frames.Add(Frame(driver));
            strip.Destroy();
        }
        // The crags are a fifth of the strip's height; the banded strip keeps its faint bands' rows beside them, not the clear ones between.
        var (clearRows, bandedRows) = (PictureMemory.Rasters.Single(picture => picture.Name == "clear strip").Height,
            PictureMemory.Rasters.Single(picture => picture.Name == "banded strip").Height);
        var pixels = Screen.PixelsPerUnit;
        Assert.InRange(bandedRows - clearRows, (36 + 9) * pixels, (36 + 10) * pixels + 4 * RasterCache.ClearRowsKept + 6);
        // Above the banded strip's faint bottom edge.
        var shown = (int)(Screen.PixelSize.Y * 0.8f) * (int)Screen.PixelSize.X * 4;
        Assert.True(frames[1].AsSpan(0, shown).SequenceEqual(frames[3].AsSpan(0, shown)), "The strip without its clear rows draws otherwise.");
    }

    // Through the window's OpenGL as in memory: a strip kept in two bands, the clear rows between them left out, has the pixels it has
    // with none of its rows clear, wherever it is scrolled, reaching far above the screen or shown whole on it.
    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_strip_kept_in_bands_draws_the_pixels_it_draws_with_all_its_rows_wherever_it_is_scrolled(int placement)
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        var (top, height, units) = WorldTests.Placements[placement];
        foreach (var scroll in WorldTests.Scrolls)
        {
            List<byte[]> frames = [];
            foreach (var faint in new[] { false, true })
            {
                var strip = WorldTests.ShowStrip(WorldTests.Clouded(faint, placement), scroll, top, height);
                frames.Add(Frame(driver));
                frames.Add(Frame(driver));
                strip.Destroy();
            }
            var (differing, worst) = WorldTests.DifferingBesideTheColumn(frames[1], frames[3], (int)Screen.PixelSize.X, scroll, height);
            Assert.InRange(worst, 0, 1);
            Assert.InRange(differing, 0, frames[1].Length / 4 / 1000);
        }
        var (kept, all) = WorldTests.CloudedRows(placement);
        Assert.InRange(kept, 23 * all / units - 6, 23 * all / units + 4 * RasterCache.ClearRowsKept + 6);
        Assert.True(PictureMemory.Rasters.First(picture => picture.Name == $"clouded strip {placement}").Texture);
    }

    // Through the window's OpenGL as in memory: a strip without its wholly clear squares draws the pixels all of it draws, wherever it
    // is scrolled and across the seam, faded or not.
    [WindowTheory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_strip_kept_without_its_clear_squares_draws_the_pixels_all_of_it_draws(int placement)
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        var (top, height, _) = WorldTests.Placements[placement];
        foreach (var (scroll, opacity) in WorldTests.ScatteredShown)
        {
            List<byte[]> frames = [];
            foreach (var whole in new[] { false, true })
            {
                var strip = WorldTests.ShowStrip(WorldTests.ScatteredStrip(placement, whole), scroll, top, height);
                strip.Opacity = opacity;
                frames.Add(Frame(driver));
                frames.Add(Frame(driver));
                strip.Destroy();
            }
            WorldTests.AssertAsWhole(frames[1], frames[3], placement);
        }
        WorldTests.AssertKeptWithoutClearSquares(placement, 0.85f);
        Assert.True(PictureMemory.Rasters.First(picture => picture.Name == $"scattered strip {placement}").Texture);
    }

    // Through the window's OpenGL as in memory: a picture whose clear borders are not kept has the pixels it has with them.
    [WindowFact]
    public void A_picture_kept_without_its_clear_borders_draws_the_pixels_it_draws_with_them()
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        List<byte[]> frames = [];
        foreach (var whole in new[] { true, false })
        {
            var figures = WorldTests.ShowFigures(whole);
            frames.Add(Frame(driver));
            frames.Add(Frame(driver));
            figures.Destroy();
        }
        Assert.Contains(PictureMemory.Rasters, picture => picture.Name == "kept figure 0" && picture.Texture && picture.Width < picture.Asked.X * 0.6f);
        var (differing, worst) = WorldTests.Differences(frames[1], frames[3]);
        Assert.InRange(worst, 0, 1);
        Assert.InRange(differing, 0, 20);
    }

    [WindowFact]
    public void A_frame_kept_as_a_texture_and_drawn_again_in_parts_has_the_pixels_of_a_whole_frame()
    {
        using var host = RealWindow.WithControls(out var sampler);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < 2; frame++)
            Frame(driver, kept);

        // The sampler's backdrop stays: it is drawn once and copied where the caret is drawn again.
        var still = Frame(driver, kept);
        Assert.InRange(kept.BasesCopied, 1, 48);
        Assert.True(still.AsSpan().SequenceEqual(Frame(driver, new Renderer())), "The still frame differs from a whole one.");

        // Only the text input's caret and marks, which cannot tell whether they changed, are drawn again in a still frame.
        var graphics = sampler.Root.AllBelow<Graphic>().Count();
        Assert.Equal(1, kept.PicturesDrawn);
        Assert.InRange(kept.GraphicsDrawn, 0, graphics / 4);

        var label = sampler.Root.AllBelow<Label>().First(label => label.Text.Length > 0);
        label.Text += " and more";
        sampler.Root.AllBelow<Image>().First().Owner.Position += new Vector2(7.3f, 3.1f);
        var inParts = Frame(driver, kept);
        Assert.InRange(kept.GraphicsDrawn, 1, graphics / 2);

        Assert.True(inParts.AsSpan().SequenceEqual(Frame(driver, new Renderer())), "The frame drawn in parts differs from a whole one.");
    }

    // Drawn by OpenGL from its texture, a ground larger than the screen is sampled where its pixels lie: copied from that texture itself
    // in place of a copy of its own, each part drawn again has the pixels of a whole frame.
    [WindowFact]
    public void A_still_ground_copied_from_its_own_texture_gives_the_pixels_of_a_whole_frame()
    {
        using var host = RealWindow.Open();
        Scene.Current.Add(new Camera { HalfHeight = 5.4f, Background = "#203040" }.Owner);
        Scene.Current.Add(new Image(KeptFrameTests.Field).Sized(30, 12).Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < 8; frame++)
        {
            figure.Owner.Position = new(-6 + frame * 1.91f, -2 + frame * 0.53f);
            var inParts = Frame(driver, kept);
            if (frame > 2)
                Assert.Equal((true, false, 2), (kept.SharesBase, kept.HoldsBase, kept.BasesCopied));
            Assert.True(inParts.AsSpan().SequenceEqual(Frame(driver, new Renderer())), $"Frame {frame} drawn in parts differs from a whole one.");
        }
        // Flat but for its lines, the ground is held in squares.
        var screen = Screen.PixelSize;
        Assert.Contains(PictureMemory.Rasters, picture => new Vector2(picture.Width, picture.Height) == screen && picture.Bytes < screen.X * screen.Y);
    }

    // Through the window's OpenGL as in memory: a picture held in squares, its sheet and the whole as textures, draws the pixels it
    // draws whole, its fills sampled nowhere.
    [WindowTheory]
    [MemberData(nameof(PatchworkTests.Draws), MemberType = typeof(PatchworkTests))]
    public void A_picture_held_in_squares_draws_through_the_window_the_pixels_it_draws_whole(string draw)
    {
        using var host = RealWindow.Open();
        host.Step();
        var (whole, pieces, sheet) = PatchworkTests.Pieced(PatchworkTests.Meadow, 333, 187);
        using (whole)
        using (sheet)
        {
            var driver = RasterCache.Textures!;
            var (fromPieces, fromWhole) = (PatchworkTests.Drawn(draw, pieces, sheet, whole, driver), PatchworkTests.Drawn(draw, null, sheet, whole, driver));
            Assert.True(fromPieces.AsSpan().SequenceEqual(fromWhole), $"Drawn {draw} from its squares, it differs from the picture drawn whole.");
        }
    }

    // A fight's scenery drawn only into the copy of its still ground goes while the copy stands; shaken, the ground is drawn from its
    // pictures made again, each frame with the pixels of a whole one drawn by OpenGL.
    [WindowFact]
    public void A_still_ground_whose_pictures_went_while_it_was_copied_is_drawn_shaken_as_a_whole_frame()
    {
        using var host = RealWindow.Open();
        Scene.Current.Add(new Camera { HalfHeight = 5.4f, Background = "#203040" }.Owner);
        var ground = new Image(ControlSampler.Gem).Sized(30, 12);
        Scene.Current.Add(ground.Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < Renderer.CopiedFramesKept + 4; frame++)
        {
            figure.Owner.Position = new(-6 + frame * 0.09f, -2 + frame * 0.03f);
            Frame(driver, kept);
        }
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, kept.HoldsBase));
        foreach (var shake in new[] { 0.21f, -0.13f, 0.05f, 0, 0, 0 })
        {
            ground.Owner.Position = new(shake, shake / 3);
            var shown = Frame(driver, kept);
            Assert.True(shown.AsSpan().SequenceEqual(Frame(driver, new Renderer())), $"The ground shaken by {shake} differs from a whole frame.");
        }
        Assert.Equal((0, true), (RasterCache.LetGoWhileCopied, kept.HoldsBase));
    }

    // Through OpenGL: the frame that copies a fight's still ground again, as it stands after a walk, lets go of the strips only the copy
    // holds once it has gone to the OpenGL, not as the next frame begins; the frames after it draw from the copy as a whole frame does.
    // Let go of before the frame's drawing was handed over, the strip's texture stayed in the driver's cache after it.
    [WindowFact]
    public void The_frame_that_copies_the_still_ground_lets_go_of_what_only_the_copy_holds_once_it_has_gone_to_the_OpenGL()
    {
        using var host = RealWindow.Open();
        var (figure, driver) = HillsBehindAFigure(host);
        var kept = new Renderer { KeepsFrames = true };
        var copied = 0;
        long? withStrip = null;
        for (var frame = 0; frame < 6; frame++)
        {
            figure.Owner.Position = new(-6 + frame * 0.09f, -2 + frame * 0.03f);
            Frame(driver, kept);
            copied += kept.HoldsBase ? 1 : 0;
            Assert.True(copied == 0 || (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead) == (1, 0),
                $"Frame {frame + 1}, the copy's {copied}: {RasterCache.LetGoWhileCopied} pictures let go of with it, {RasterCache.WaitingAhead} asked for again.");
            driver.GetResourceCacheUsage(out _, out var cached);
            withStrip ??= cached;
            Assert.True(copied == 0 || cached < withStrip,
                $"Frame {frame + 1}, the copy's {copied}: the driver's cache holds {cached} bytes, as many as with the strip drawn, {withStrip}.");
        }
        Assert.True(copied > 1, "The still ground is not copied.");
        figure.Owner.Position += new Vector2(0.4f, 0);
        var (differing, worst) = WorldTests.Differences(Frame(driver, kept), Frame(driver, new Renderer()));
        Assert.True(differing <= 64 && worst <= 1, $"{differing} pixels differ from a whole frame's, by up to {worst} levels.");
    }

    // Through OpenGL as in memory: a shaken camera within the margin of the still ground's copy moves the copy, its strip asked for
    // by no frame, and beyond the margin draws the strip again; each frame as a whole one drawn by OpenGL, but for a level in a few
    // smoothed pixels where the copy's margin makes matrices round otherwise.
    [WindowFact]
    public void A_shaken_camera_moves_the_copy_of_the_still_ground_through_the_window_as_a_whole_frame_draws_the_ground()
    {
        using var host = RealWindow.Open();
        var camera = new Camera { HalfHeight = 5.4f, Background = "#203040", ShakeRoom = new(0.6f, 0.4f) };
        Scene.Current.Add(camera.Owner);
        Scene.Current.Add(new Box("#6f9fd6").Sized(30, 12).Owner);
        Scene.Current.Add(new Image(KeptFrameTests.Hills) { Mode = ImageMode.Tile }.Sized(30, 45).Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < Renderer.CopiedFramesKept + 4; frame++)
        {
            figure.Owner.Position = new(-6 + frame * 0.09f, -2 + frame * 0.03f);
            Frame(driver, kept);
        }
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, kept.HoldsBase));
        foreach (var (x, y, moved) in new[] { (0.37f, -0.23f, true), (-0.51f, 0.17f, true), (0, 0, true), (0.93f, 0.1f, false) })
        {
            camera.Offset = new(x, y);
            figure.Owner.Position += new Vector2(0.05f, 0);
            var shown = Frame(driver, kept);
            // Only the figure is drawn over the copy moved. The whole frame drawn to compare with brings the strip back: only the first
            // shaken frame tells whether it was asked for.
            Assert.True(moved == (kept.GraphicsDrawn == 1), $"Shaken by ({x}, {y}), {kept.GraphicsDrawn} strokes are drawn.");
            if (x == 0.37f)
                Assert.Equal(1, RasterCache.LetGoWhileCopied);
            var (differing, worst) = WorldTests.Differences(shown, Frame(driver, new Renderer()));
            Assert.True(differing <= 64 && worst <= 1, $"Shaken by ({x}, {y}), {differing} pixels differ from a whole frame's, by up to {worst} levels.");
        }
    }

    // Through OpenGL as in memory: a fight's strips asked for ahead of its walk, once made and handed to OpenGL, draw the still ground
    // in place of its copy, which goes; each frame of the lead and of the walk as a whole frame drawn by OpenGL, but for a level in a
    // few smoothed pixels where the copy's margin made matrices round otherwise in what it drew before it went.
    [WindowFact]
    public void Scenery_made_ahead_of_a_walk_draws_the_still_ground_through_the_window_as_a_whole_frame_with_no_copy_beside_it()
    {
        using var host = RealWindow.Open();
        var camera = new Camera { HalfHeight = 5.4f, Background = "#203040", ShakeRoom = new(0.6f, 0.4f) };
        Scene.Current.Add(camera.Owner);
        Scene.Current.Add(new Box("#6f9fd6").Sized(30, 3).Owner.At(0, 4));
        var strip = new Image(KeptFrameTests.Hills) { Mode = ImageMode.Tile }.Sized(30, 45);
        Scene.Current.Add(strip.Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < Renderer.CopiedFramesKept + 4; frame++)
            Step(asked: false);
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, kept.HoldsBase));

        var copied = 0;
        for (var lead = 0; lead < 12; lead++)
        {
            Compared(Step(asked: true), $"Frame {lead + 1} of the lead");
            copied += kept.HoldsBase ? 1 : 0;
        }
        Assert.True(!kept.HoldsBase && copied < 6, $"In 12 frames of the lead the copy of the still ground was held in {copied}, and {(kept.HoldsBase ? "still is" : "is not")}.");
        for (var walked = 0; walked < 4; walked++)
        {
            strip.TileOffset += new Vector2(0.013f, 0);
            Compared(Step(asked: walked == 0), $"Frame {walked + 1} of the walk");
            Assert.False(kept.HoldsBase, $"{walked + 1} frames into the walk the copy of the still ground is held.");
        }

        byte[] Step(bool asked)
        {
            if (asked)
                strip.RasterAhead(camera);
            figure.Owner.Position += new Vector2(0.09f, 0.03f);
            return Frame(driver, kept);
        }

        void Compared(byte[] shown, string frame)
        {
            var (differing, worst) = WorldTests.Differences(shown, Frame(driver, new Renderer()));
            Assert.True(differing <= 64 && worst <= 1, $"{frame}: {differing} pixels differ from a whole frame's, by up to {worst} levels.");
        }
    }

    // A frame whose window was found gone goes nowhere, the one that copies the still ground too: it hands nothing to the OpenGL,
    // whose buffer for the window may be far smaller than the frame, and what only the copy holds goes as the next frame begins.
    [WindowFact]
    public void The_frame_that_copies_the_still_ground_hands_nothing_to_the_OpenGL_where_its_window_has_gone()
    {
        using var host = RealWindow.Open();
        var (figure, driver) = HillsBehindAFigure(host);
        var kept = new Renderer { KeepsFrames = true, FrameGoesToOpenGl = false };
        var copied = 0;
        for (var frame = 0; frame < 4; frame++)
        {
            figure.Owner.Position = new(-6 + frame * 0.09f, -2 + frame * 0.03f);
            Frame(driver, kept);
            copied += kept.HoldsBase ? 1 : 0;
            Assert.True(copied != 1 || RasterCache.LetGoWhileCopied == 0,
                $"Frame {frame + 1}, the copy's first, going nowhere: {RasterCache.LetGoWhileCopied} pictures let go of with it, its drawing handed over.");
        }
        Assert.True(copied > 1 && RasterCache.LetGoWhileCopied == 1, $"{copied} frames with the copy, {RasterCache.LetGoWhileCopied} pictures let go of with it.");
    }

    // Through OpenGL: scenery made ahead of a walk draws the still ground only once it has been handed to the OpenGL, between frames.
    // Made but not yet handed over, the frame would hand it over itself, or at 3840x2160 be held back, in place of drawing the copy.
    [WindowFact]
    public void Scenery_made_ahead_but_not_yet_handed_to_the_OpenGL_leaves_the_still_ground_to_its_copy()
    {
        using var host = RealWindow.Open();
        using var release = new ManualResetEventSlim();
        var hills = KeptFrameTests.HillsMadeOffTheMainThreadOnceReleased(release);
        var camera = new Camera { HalfHeight = 5.4f, Background = "#203040" };
        Scene.Current.Add(camera.Owner);
        var strip = new Image(hills) { Mode = ImageMode.Tile }.Sized(30, 45);
        Scene.Current.Add(strip.Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        try
        {
            for (var frame = 0; frame < Renderer.CopiedFramesKept + 4; frame++)
                Step(asked: false);
            Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, kept.HoldsBase));
            for (var lead = 0; lead < 3; lead++)
                Step(asked: true);
            Assert.True(kept.HoldsBase, "The copy of the still ground went while its scenery was still being made.");
            release.Set();
            var made = RasterCache.AllMadeAhead;
            Assert.True(SpinWait.SpinUntil(() => made.IsCompleted, TimeSpan.FromSeconds(30)), "The scenery asked for ahead was not made.");
            for (var lead = 0; lead < 4; lead++)
            {
                var waiting = RasterCache.WaitingAhead;
                Step(asked: true);
                Assert.True(kept.HoldsBase || waiting == 0,
                    $"Frame {lead + 1} after the scenery was made drew the ground from it, {waiting} pictures still waiting to be handed over as it began.");
            }
            Assert.False(kept.HoldsBase, "Once the scenery made ahead was handed to the OpenGL, the copy of the still ground is still held.");
            var (differing, worst) = WorldTests.Differences(Frame(driver, kept), Frame(driver, new Renderer()));
            Assert.True(differing <= 64 && worst <= 1, $"{differing} pixels differ from a whole frame's, by up to {worst} levels.");
        }
        finally
        {
            release.Set();
        }

        void Step(bool asked)
        {
            if (asked)
                strip.RasterAhead(camera);
            figure.Owner.Position += new Vector2(0.09f, 0.03f);
            Frame(driver, kept);
        }
    }

    // The window's back buffer holds the last frame where a swap keeps it: changes are drawn there in parts, with no texture beside it.
    // A frame drawn into the window, whole or in parts, may round a few smoothed edges by a level otherwise than one drawn into a
    // texture (the window's buffer is of another format), so each is held against a whole frame drawn into the window, as a frame that
    // changes most of the screen always was.
    [WindowFact]
    public void A_frame_kept_in_the_window_and_drawn_again_in_parts_has_the_pixels_of_a_whole_frame()
    {
        using var host = RealWindow.WithControls(out var sampler);
        Settle(host);
        // The virtual screen's OpenGL offers a configuration whose swap copies the back buffer, and keeps it.
        Assert.True(host.KeepsFrameInWindow, "The window keeps its frame beside the back buffer.");
        var graphics = sampler.Root.AllBelow<Graphic>().Count();

        var label = sampler.Root.AllBelow<Label>().First(label => label.Text.Length > 0);
        var image = sampler.Root.AllBelow<Image>().First();
        for (var step = 0; step < 6; step++)
        {
            label.Text += " and more";
            image.Owner.Position += new Vector2(7.3f, 3.1f);
            host.Step();
            Assert.InRange(host.Renderer.GraphicsDrawn, 1, graphics / 2);
            Assert.False(host.Renderer.HoldsKeptFrame, "A frame kept in the window is kept beside it too.");
            var inParts = host.BackBufferPixels();
            Assert.True(inParts.AsSpan().SequenceEqual(host.WholeFramePixels()), $"At step {step} the window's frame differs from a whole one.");
        }
        // A still frame draws nothing, and the window still holds all of it after the swap.
        host.Step();
        host.Step();
        Assert.Equal((0, 0), (host.Renderer.PicturesDrawn, host.Renderer.BasesCopied));
        var still = host.BackBufferPixels();
        Assert.True(still.AsSpan().SequenceEqual(host.WholeFramePixels()), "The still frame differs from a whole one.");
    }

    // A still picture whose raster gives way to a larger one, kept as a texture, is drawn again in the window's kept frame as a whole
    // frame draws it: in the frame that first shows the new sizes and in the next, from which the largest serves the others.
    [WindowFact]
    public void A_still_picture_whose_raster_gives_way_to_a_larger_one_is_drawn_again_in_the_window_as_a_whole_frame_draws_it()
    {
        using var host = RealWindow.Open();
        Scene.Current.Add(new Camera { HalfHeight = 5.4f, Background = "#203040" }.Owner);
        var ring = KeptFrameTests.Ring("ring drawn at many sizes in the window");
        var canvas = new SceneObject("Canvas").With(new Canvas());
        Scene.Current.Add(canvas);
        canvas.AddChild(new Image(ring).Sized(120).Anchored(Anchor.TopLeft, 40, 40).Owner);
        Settle(host);
        Assert.True(host.KeepsFrameInWindow, "The window keeps its frame beside the back buffer.");
        var x = 200f;
        foreach (var sides in new[] { new[] { 140f, 160f }, [200f] })
        {
            foreach (var side in sides)
            {
                canvas.AddChild(new Image(ring).Sized(side).Anchored(Anchor.TopLeft, x, 40).Owner);
                x += side + 20;
            }
            for (var frame = 0; frame < 2; frame++)
            {
                host.Step();
                var inParts = host.BackBufferPixels();
                Assert.True(inParts.AsSpan().SequenceEqual(host.WholeFramePixels()), $"Frame {frame} with {string.Join(", ", sides)} drawn in parts differs from a whole one.");
            }
            Assert.Single(PictureMemory.Rasters, picture => picture.Name == ring.Name);
        }
    }

    // The first frames, and those in which the pictures made anew at the scale the window manager gave the window come in, each drawn
    // whole: a picture made at the very size drawn is made again at any new scale.
    private static void Settle(WindowHost host)
    {
        for (var frame = 0; frame < 3; frame++)
            host.Step();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return RasterCache.StandingIn == 0 && RasterCache.WaitingAhead == 0;
        }, TimeSpan.FromSeconds(30)));
        host.Step();
    }

    public static TheoryData<string> Swaps() => ["keeps the back buffer", "leaves it undefined", "exchanges two buffers"];

    // The back buffer is trusted to keep the frame only where two frames of their own colours are read back whole after their swaps.
    [WindowTheory]
    [MemberData(nameof(Swaps))]
    public void The_back_buffer_keeps_the_frame_only_where_a_swap_is_seen_to_keep_it(string swap)
    {
        using var host = RealWindow.Open();
        host.Step();
        var driver = RasterCache.Textures!;
        var (width, height) = ((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y);
        using var target = new GRBackendRenderTarget(width, height, 0, 0, new GRGlFramebufferInfo(0, 0x8058));
        using var surface = SKSurface.Create(driver, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        SKColor? before = null;
        var swapped = 0;
        var keeps = WindowHost.KeepsBackBuffer(driver, width, height, () =>
        {
            var drawn = Colour(surface);
            host.SwapBuffers();
            swapped++;
            // What a driver that does not keep the buffer may leave there: nothing, or the frame before the last (the first time, one
            // that happens to look as the last: only the second colour tells).
            if (swap == "leaves it undefined")
                surface.Canvas.Clear(SKColors.Black);
            else if (swap == "exchanges two buffers")
                surface.Canvas.Clear(before ?? drawn);
            driver.Flush();
            before = drawn;
        });
        Assert.Equal(swap == "keeps the back buffer", keeps);
        Assert.Equal(swap == "leaves it undefined" ? 1 : 2, swapped);
    }

    private static SKColor Colour(SKSurface surface)
    {
        using var pixel = new SKBitmap(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul);
        Assert.True(surface.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.Info.RowBytes, 0, 0));
        return pixel.GetPixel(0, 0);
    }

    // Where the window draws with the library's OpenGL, whose configuration promises nothing of the back buffer, the frame is kept
    // as a texture and shown whole.
    [WindowFact]
    public void A_window_whose_swap_promises_nothing_keeps_its_frame_as_a_texture()
    {
        WindowHost.DrawsOwnWay = false;
        try
        {
            using var host = RealWindow.WithControls(out var sampler);
            Settle(host);
            Assert.False(host.KeepsFrameInWindow);
            sampler.Root.AllBelow<Image>().First().Owner.Position += new Vector2(7.3f, 3.1f);
            host.Step();
            Assert.True(host.Renderer.HoldsKeptFrame, "A frame drawn in parts is not kept.");
            Assert.Equal(1, host.Renderer.PicturesDrawn);
            Assert.True(host.BackBufferPixels().AsSpan().SequenceEqual(Frame(RasterCache.Textures!, new Renderer())), "The frame shown differs from a whole one.");
        }
        finally
        {
            WindowHost.DrawsOwnWay = true;
        }
    }

    // The display may refuse any step of the window's own drawing, here a window 65,536 pixels wide, which its sixteen bits wrap to
    // none: the window then draws with the library's, as where the display offers nothing to make it with, and the refusal is neither
    // taken for the window being gone (which quits the game) nor reported as a fault.
    [WindowFact]
    public void A_drawing_of_its_own_that_the_display_refuses_leaves_the_window_drawing_with_the_library()
    {
        WindowHost.DrawsOwnWay = false;
        try
        {
            using var host = RealWindow.Open();
            var problems = new List<string>();
            EngineDiagnostics.Sink = (message, _) => problems.Add(message);
            var library = X11.glXGetCurrentContext();

            Assert.Null(OwnDrawing.Make(1 << 16, 720));

            Assert.Equal(library, X11.glXGetCurrentContext());
            Scene.Current.Add(new ControlSampler(_ => { }).Root);
            host.Step();
            Assert.Equal(1, host.FramesDrawn);
            Assert.False(WindowHost.WindowLost, "The refusal was taken for the window being gone.");
            Assert.Empty(problems);
        }
        finally
        {
            WindowHost.DrawsOwnWay = true;
        }
    }

    public static TheoryData<string> RoundedBoxes() => ["plain", "bordered", "turned in the world"];

    // A small box that changes beside a rounded one marks parts whose edges cut through the other's smoothed corner, at one place
    // after another along it: the corner's pixels must be those of a whole frame. Drawn without OpenGL they are off by tens of levels.
    [WindowTheory]
    [MemberData(nameof(RoundedBoxes))]
    public void A_rounded_corner_that_a_part_drawn_again_cuts_has_the_pixels_of_a_whole_frame(string kind)
    {
        using var host = RealWindow.Open();
        var camera = new Camera { HalfHeight = 5.4f, Background = "#203040" };
        Scene.Current.Add(camera.Owner);
        var style = new BoxStyle { Fill = "#e0b04a", Radius = 12 };
        var box = new Box(kind == "plain" ? style : style with { Border = "#ffffff", BorderWidth = 3 });
        if (kind == "turned in the world")
        {
            box.Sized(1.3f, 0.7f).Owner.Rotation = 17;
            Scene.Current.Add(box.Owner);
        }
        else
        {
            Scene.Current.Add(new SceneObject("Canvas", box.Sized(200, 100).Anchored(Anchor.TopLeft, 400.3f, 300.6f).Owner).With(new Canvas()));
        }
        var dot = new Box("#c9604f").Sized(10, 10).Anchored(Anchor.TopLeft, 0, 0);
        Scene.Current.Add(new SceneObject("Canvas", dot.Owner).With(new Canvas()));
        host.Step();
        var bounds = box.Owner.LaidOutBounds;
        var corner = kind == "turned in the world"
            ? camera.WorldToScreen(Vector2.Transform(new Vector2(bounds.X, bounds.Bottom), box.Owner.WorldMatrix))
            : new Vector2(400, 300);
        var driver = RasterCache.Textures!;
        var kept = new Renderer { KeepsFrames = true };
        for (var frame = 0; frame < 2; frame++)
            Frame(driver, kept);
        for (var step = 0; step < 14; step++)
        {
            dot.Owner.Position = corner + new Vector2(-13 + step, -13 + 0.8f * step);
            dot.Color = step % 2 == 0 ? "#4f9fc9" : "#c9604f";
            var inParts = Frame(driver, kept);
            Assert.Equal(1, kept.PicturesDrawn);
            Assert.True(inParts.AsSpan().SequenceEqual(Frame(driver, new Renderer())), $"At step {step} the frame drawn in parts differs from a whole one.");
        }
    }

    // Idle in the background the window once drew every frame, keeping much of a processor busy for a picture nobody looked at.
    [WindowFact]
    public void Out_of_focus_the_window_draws_a_few_frames_a_second_while_every_frame_still_runs()
    {
        const string title = "Hearthmarch focus test";
        using var host = new WindowHost(title) { MaxFrameRate = 30 };
        Scene.Current.Add(new ControlSampler(_ => { }).Root);
        host.Step();
        Xdotool("search", "--name", title, "windowfocus", "--sync");
        var focused = Run(host, seconds: 1);
        Assert.Equal(focused.Frames, focused.Drawn);

        // On a desktop the window manager gives the focus that goes to the bare screen back to the window that had it: another
        // window takes it, as another program's would.
        using var other = new OtherWindow("Another program");
        Xdotool("search", "--sync", "--onlyvisible", "--name", "^Another program$", "windowfocus", "--sync");
        var behind = Run(host, seconds: 2);
        Assert.InRange(behind.Drawn, 1, 10);
        Assert.InRange(behind.Frames, 30, 70);
        Assert.InRange(behind.GameSeconds, 1.9, 2.3);

        Xdotool("search", "--name", title, "windowfocus", "--sync");
        var again = Run(host, seconds: 1);
        Assert.InRange(again.Drawn, again.Frames - 2, again.Frames);
    }

    // A window made larger than the graphics driver can keep a frame of ended the game: "The graphics driver cannot keep a frame".
    [WindowFact]
    public void A_window_made_larger_than_the_driver_can_draw_goes_back_to_the_last_size_drawn()
    {
        const string title = "Hearthmarch size test";
        using var host = RealWindow.WithControls(title);
        // A window manager fits the window to the screen as it is shown.
        Run(host, seconds: 1);
        var drawn = Screen.PixelSize;
        var window = Xdotool("search", "--name", title).Trim();

        Xdotool("windowsize", window, "20000", "20000");
        var frames = host.FramesDrawn;
        Run(host, seconds: 2);
        Assert.Equal(drawn, Screen.PixelSize);
        Assert.Contains($"Geometry: {drawn.X}x{drawn.Y}", Xdotool("getwindowgeometry", window), StringComparison.Ordinal);
        Assert.True(host.FramesDrawn > frames + 10, "The window was hardly drawn after it had been made too large.");
    }

    // Made 8,192 pixels square with xdotool, within what the driver can draw, the window took 1.6 GB and more than a second a frame;
    // 16,384 square took the machine. One larger than every screen goes back onto them; one that a screen holds stays as it is made.
    [WindowFact]
    public void A_window_made_larger_than_every_screen_goes_back_onto_the_screens()
    {
        const string title = "Hearthmarch screen size test";
        using var told = new LoggedLines();
        using var host = RealWindow.WithControls(title);
        Run(host, seconds: 1);
        var window = Xdotool("search", "--name", title).Trim();
        var screen = WindowHost.Screens[0];

        Xdotool("windowsize", window, (screen.Width * 3).ToString(CultureInfo.InvariantCulture), (screen.Height * 4).ToString(CultureInfo.InvariantCulture));
        Run(host, seconds: 2);
        Assert.InRange(Screen.PixelSize.X, 1, screen.Width);
        Assert.InRange(Screen.PixelSize.Y, 1, screen.Height);
        Assert.Contains($"Geometry: {Screen.PixelSize.X}x{Screen.PixelSize.Y}", Xdotool("getwindowgeometry", window), StringComparison.Ordinal);
        Assert.Contains(told.Lines, line => line.StartsWith($"The window was made {screen.Width * 3} by {screen.Height * 4}, larger than every screen", StringComparison.Ordinal));

        told.Lines.Clear();
        Xdotool("windowsize", window, screen.Width.ToString(CultureInfo.InvariantCulture), screen.Height.ToString(CultureInfo.InvariantCulture));
        Run(host, seconds: 1);
        Assert.Equal(new Vector2(screen.Width, screen.Height), Screen.PixelSize);
        Assert.Empty(told.Lines);
    }

    // Made 7,680 by 4,320 and then small again, the game kept 350 MB more than before: the textures of the frames kept at the large
    // size stayed in the driver's cache, and the sprites' pixels at the large size within their budget, which nothing shown asked for.
    [WindowFact]
    public void A_window_made_smaller_lets_go_of_what_it_drew_at_the_larger_size()
    {
        const string title = "Hearthmarch shrink test";
        using var host = RealWindow.WithControls(title);
        Run(host, seconds: 1);
        var (sprites, drawn) = (WindowHost.SpritePixelBytes, Screen.PixelSize);
        var window = Xdotool("search", "--name", title).Trim();

        Xdotool("windowsize", window, (Screen.PixelSize.X / 2).ToString(CultureInfo.InvariantCulture), (Screen.PixelSize.Y / 2).ToString(CultureInfo.InvariantCulture));
        Run(host, seconds: 1);
        Assert.InRange(Screen.PixelSize.X, 1, drawn.X * 0.6f);
        // Shown at half the size, the sprites' pixels are a quarter of what they were, and those at the old size are gone.
        Assert.InRange(WindowHost.SpritePixelBytes, 1, sprites / 2);
    }

    // Whether the window is larger than every screen was asked of the display in every frame, a round trip that waited on the frames
    // sent before it, 0.3 to 8 ms of a frame on a loaded machine. The screens are asked again when the window's size or place changes.
    [WindowFact]
    public void The_screens_are_asked_for_again_only_when_the_window_changes()
    {
        const string title = "Hearthmarch screen asking test";
        using var host = RealWindow.WithControls(title);
        Run(host, seconds: 1);

        var asked = WindowHost.ScreensAsked;
        var still = Run(host, seconds: 1);
        Assert.True(still.Frames > 20, $"Only {still.Frames} frames ran.");
        Assert.Equal(0, WindowHost.ScreensAsked - asked);

        var window = Xdotool("search", "--name", title).Trim();
        var size = Screen.PixelSize;
        Xdotool("windowsize", window, ((int)size.X - 40).ToString(CultureInfo.InvariantCulture), ((int)size.Y - 30).ToString(CultureInfo.InvariantCulture));
        Run(host, seconds: 1);
        Assert.Equal(new Vector2(size.X - 40, size.Y - 30), Screen.PixelSize);
        Assert.InRange(WindowHost.ScreensAsked - asked, 1, 3);

        asked = WindowHost.ScreensAsked;
        Xdotool("windowmove", window, "37", "29");
        Run(host, seconds: 1);
        Assert.InRange(WindowHost.ScreensAsked - asked, 1, 3);
        asked = WindowHost.ScreensAsked;
        Run(host, seconds: 1);
        Assert.Equal(0, WindowHost.ScreensAsked - asked);
    }

    // A bare virtual screen starts afresh whenever its last client has gone, and turns away whoever connects meanwhile.
    [WindowFact]
    public void Windows_open_one_after_another_in_the_same_process()
    {
        for (var window = 0; window < 12; window++)
        {
            using var host = RealWindow.WithControls();
            host.Step();
            Assert.NotNull(RasterCache.Textures);
        }
    }

    /// <summary>A plain window of the test's own, on the display that the test's window is on.</summary>
    private sealed class OtherWindow : IDisposable
    {
        private readonly nint _display;
        private readonly nint _window;

        public OtherWindow(string title)
        {
            _display = XOpenDisplay(0);
            Assert.NotEqual(0, _display);
            _window = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 320, 200, 0, 0, 0);
            _ = XStoreName(_display, _window, [.. System.Text.Encoding.UTF8.GetBytes(title), 0]);
            _ = XMapRaised(_display, _window);
            _ = XFlush(_display);
        }

        public void Dispose()
        {
            _ = XDestroyWindow(_display, _window);
            _ = XCloseDisplay(_display);
        }

#pragma warning disable SYSLIB1054 // Plain numbers and a byte array need no marshalling code, and the tests are compiled without unsafe code.
        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint width, uint height, uint borderWidth, nuint border, nuint background);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern int XStoreName(nint display, nint window, byte[] name);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern int XMapRaised(nint display, nint window);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern int XFlush(nint display);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern int XDestroyWindow(nint display, nint window);

        [System.Runtime.InteropServices.DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);
#pragma warning restore SYSLIB1054
    }

    // The hills tiled behind a figure through the window, one frame stepped: the figure to move, and the window's drawing context.
    private static (Image Figure, GRContext Driver) HillsBehindAFigure(WindowHost host)
    {
        Scene.Current.Add(new Camera { HalfHeight = 5.4f, Background = "#203040" }.Owner);
        Scene.Current.Add(new Image(KeptFrameTests.Hills) { Mode = ImageMode.Tile }.Sized(30, 45).Owner);
        var figure = new Image(KeptFrameTests.Arrow).Sized(1.3f);
        Scene.Current.Add(figure.Owner);
        host.Step();
        return (figure, RasterCache.Textures!);
    }

    private static byte[] Frame(GRContext driver, Renderer? renderer = null)
    {
        var info = new SKImageInfo((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(driver, false, info);
        (renderer ?? new Renderer()).Draw(surface.Canvas);
        driver.Flush();
        var pixels = new byte[info.BytesSize];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            Assert.True(surface.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0));
        }
        finally
        {
            handle.Free();
        }
        Assert.Contains(pixels, value => value != 0);
        return pixels;
    }
}
