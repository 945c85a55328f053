using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

/// <summary>The renderer keeps the last frame and draws again only where something changed; what is shown must be as a whole frame.</summary>
public sealed class KeptFrameTests : EngineTest
{
    internal static readonly Sprite Arrow = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 40"><path d="M4 20L30 4V36Z" fill="#e0b04a" fill-opacity="0.7"/></svg>
        """);

    [Fact]
    public void A_panel_changed_in_a_frame_is_drawn_changed_in_that_frame_and_a_still_screen_costs_one_picture()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(2));
        var panel = OnScreen(new Box(ControlSampler.PanelStyle).Sized(400, 200).Anchored(Anchor.TopLeft, 100, 100));
        var label = new Label("Gold 10", 30);
        panel.Owner.AddChild(label.Fill(16).Owner);
        OnScreen(new Box(ControlSampler.PanelStyle).Sized(300, 300).Anchored(Anchor.BottomRight, -100, -100));
        // The first frame is drawn in full where it is shown, the second in full into the kept frame; from then on a still screen
        // costs the one picture that shows it.
        for (var frame = 0; frame < 2; frame++)
        {
            using (Host.Capture())
                Assert.Equal(4, Host.Renderer.GraphicsDrawn);
        }
        using (Host.Capture())
            Assert.Equal((0, 1), (Host.Renderer.GraphicsDrawn, Host.Renderer.PicturesDrawn));
        Host.Step(3);
        using (Host.Capture())
            Assert.Equal((0, 1), (Host.Renderer.GraphicsDrawn, Host.Renderer.PicturesDrawn));

        var before = Pixels(Host.Capture());
        label.Text = "Gold 11";
        var after = Pixels(Host.Capture());
        Assert.InRange(Host.Renderer.GraphicsDrawn, 1, 3);
        Assert.Equal(1, Host.Renderer.PicturesDrawn);
        Assert.False(before.AsSpan().SequenceEqual(after), "The changed label was not drawn changed.");
        Assert.Equal(WholeFrame(), after);
    }

    [Fact]
    public void A_screen_drawn_whole_frame_after_frame_keeps_no_frame_and_the_first_drawn_in_parts_again_is_a_whole_one()
    {
        Host.Renderer.KeepsFrames = true;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(2));
        var label = new Label("Gold 10", 30);
        OnScreen(new Box(ControlSampler.PanelStyle).Sized(400, 200).Anchored(Anchor.TopLeft, 100, 100)).Owner.AddChild(label.Fill(16).Owner);
        using (Host.Capture()) { }
        using (Host.Capture()) { }
        Assert.True(Host.Renderer.HoldsKeptFrame, "A screen drawn in parts keeps no frame.");

        // A background that changes in every frame changes all of the screen, which is then drawn whole where it is shown.
        for (var frame = 0; frame <= Renderer.WholeFramesKept; frame++)
        {
            camera.Background = frame % 2 == 0 ? "#402030" : "#203040";
            using (Host.Capture()) { }
        }
        Assert.False(Host.Renderer.HoldsKeptFrame, "A screen drawn whole frame after frame still keeps a frame the size of the screen.");

        label.Text = "Gold 11";
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        Assert.True(Host.Renderer.HoldsKeptFrame, "The frame drawn after the whole ones is not kept.");
        label.Text = "Gold 12";
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        Assert.InRange(Host.Renderer.GraphicsDrawn, 1, 3);
    }

    public static TheoryData<string> Changes() =>
    [
        "text", "colour", "sprite", "fill", "moves", "turns", "fades", "hides", "shows", "comes to the front", "scrolls", "clip moves",
        "grows", "world figure moves", "camera moves", "background", "particles", "panel over the figure", "panel moves off",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_drawn_again_gives_the_pixels_of_a_whole_frame(string change)
    {
        Host.Renderer.KeepsFrames = true;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var figure = Show(new Image(ControlSampler.Gem).Sized(2));
        var sparks = Show(new Particles(new() { PerSecond = 40, Speed = (1, 3), Size = 0.3f, Life = 1 }));
        var panel = OnScreen(new Box(ControlSampler.PanelStyle).Sized(500, 300).Anchored(Anchor.TopLeft, 120, 90));
        var label = new Label("Level <color=#f6d26b>27</color> 骑士", 30);
        panel.Owner.AddChild(label.Fill(16).Owner);
        var arrow = OnScreen(new Image(Arrow).Sized(120).Anchored(Anchor.TopLeft, 420, 250));
        var bar = OnScreen(new Box("#c9604f", 6).Sized(300, 24).Anchored(Anchor.TopLeft, 900, 100));
        var list = new SceneObject("List").With(new ColumnLayout { Gap = 4 })
            .Containing([.. Enumerable.Range(0, 12).Select(i => new Label($"Row {i}", 26).Owner.With(new Box("#3a2e3880", 4)))]);
        var scroll = OnScreen(new ScrollView(list).Sized(260, 220).Anchored(Anchor.TopLeft, 900, 300));
        var cover = OnScreen(new Box("#3050a0", 12).Sized(1500, 700).Anchored(Anchor.TopLeft, 200, 300));
        cover.Owner.SetActive(change == "panel moves off");
        sparks.Owner.SetActive(change == "particles");
        using (Host.Capture()) { }
        Host.Step();
        using (Host.Capture()) { }

        switch (change)
        {
            case "text": label.Text = "Level 28"; break;
            case "colour": bar.Color = "#4f9fc9"; break;
            case "sprite": arrow.Sprite = ControlSampler.Gem; break;
            case "fill": bar.FillAmount = 0.4f; break;
            case "moves": arrow.Owner.Position = new(13.4f, -7.7f); break;
            case "turns": arrow.Owner.Rotation = 20; break;
            case "fades": panel.Owner.Opacity = 0.45f; break;
            case "hides": arrow.Owner.SetActive(false); break;
            case "shows": cover.Owner.SetActive(true); break;
            case "comes to the front": panel.Owner.BringToFront(); break;
            case "scrolls": scroll.Offset = new(0, 57.3f); break;
            case "clip moves": scroll.Owner.Position = new(-31, 17.5f); break;
            case "grows": panel.Sized(620, 340); break;
            case "world figure moves": figure.Owner.Position = new(0.37f, 0.21f); break;
            case "camera moves": camera.Owner.Position = new(0.5f, 0); break;
            case "background": camera.Background = "#402030"; break;
            case "particles": Host.Step(5); break;
            case "panel over the figure": cover.Owner.SetActive(true); figure.Owner.Position = new(-7.6f, 0.21f); break;
            case "panel moves off": cover.Owner.Position = new(0, 400); break;
        }
        using (Host.Capture()) { }
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        if (change is "panel over the figure")
        {
            // The figure moves again across the cover's left edge: only what lies outside the cover is drawn again.
            figure.Owner.Position = new(-7.45f, 0.1f);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
            Assert.InRange(Host.Renderer.GraphicsDrawn, 1, 4);
        }
    }

    // A ring with a sharp edge over a faint square, which keeps its raster as large as it is drawn: drawn scaled from a larger raster,
    // its smoothed pixels are not those of its own. Each name is a drawing of its own, as the same text would give the same sprite.
    internal static Sprite Ring(string name) => Sprite.FromSvg($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><!-- {name} --><rect width="100" height="100" fill="#102030" fill-opacity="0.3"/><circle cx="50" cy="50" r="41" fill="none" stroke="#f0c060" stroke-width="7"/></svg>
        """, name: name);

    // A still picture whose raster gives way to a larger one, as the picture comes to be drawn at more sizes close together, is drawn
    // again where it lies, as a whole frame draws it from the larger raster: in the frame that first shows the new sizes, each drawn at
    // its own, and in the next, from which the largest serves the others.
    [Fact]
    public void A_still_picture_whose_raster_gives_way_to_a_larger_one_is_drawn_again_as_a_whole_frame_draws_it()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var ring = Ring("ring drawn at many sizes");
        OnScreen(new Image(ring).Sized(120).Anchored(Anchor.TopLeft, 40, 40));
        using (Host.Capture()) { }
        Host.Step();
        var own = Pixels(Host.Capture());
        var x = 200f;
        foreach (var (sides, largest) in new[] { (new[] { 140f, 160f }, 160f), ([200f], 200f) })
        {
            foreach (var side in sides)
            {
                OnScreen(new Image(ring).Sized(side).Anchored(Anchor.TopLeft, x, 40));
                x += side + 20;
            }
            for (var frame = 0; frame < 2; frame++)
            {
                Host.Step();
                var inParts = Pixels(Host.Capture());
                Assert.True(inParts.AsSpan().SequenceEqual(WholeFrame()), $"Frame {frame} with {string.Join(", ", sides)} drawn in parts differs from a whole one.");
            }
            var kept = $"{MathF.Round(largest * Screen.PixelsPerUnit)}x{MathF.Round(largest * Screen.PixelsPerUnit)}";
            Assert.Equal(kept, string.Join(' ', PictureMemory.Rasters.Where(picture => picture.Name == ring.Name)
                .Select(picture => $"{picture.Width}x{picture.Height}")));
        }
        Assert.False(Area(own, 40, 40, 120).SequenceEqual(Area(WholeFrame(), 40, 40, 120)), "The still ring looks the same drawn from a larger raster.");
    }

    // A label draws its inline icon as it counts its look, unaware of which raster serves the icon's size: drawn among images of the
    // picture at sizes close to it, the icon keeps its own raster, which a frame drawn in parts leaves where it lies, as a whole frame
    // draws it, while the images are served from the largest of theirs.
    [Fact]
    public void A_still_label_s_icon_among_images_of_its_picture_at_many_sizes_is_drawn_as_a_whole_frame_draws_it()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var ring = Ring("ring in a label and in images");
        Sprite.Register("tests/ring", () => ring);
        OnScreen(new Label("a <sprite=\"tests/ring\"> b", 60).Sized(400, 100).Anchored(Anchor.TopLeft, 40, 40));
        using (Host.Capture()) { }
        Host.Step();
        using (Host.Capture()) { }
        var x = 40f;
        foreach (var side in new[] { 60f, 80f, 100f })
        {
            OnScreen(new Image(ring).Sized(side).Anchored(Anchor.TopLeft, x, 200));
            x += side + 20;
        }
        for (var frame = 0; frame < 3; frame++)
        {
            Host.Step();
            var inParts = Pixels(Host.Capture());
            Assert.True(inParts.AsSpan().SequenceEqual(WholeFrame()), $"Frame {frame} drawn in parts differs from a whole one.");
        }
        Assert.Equal(2, PictureMemory.Rasters.Count(picture => picture.Name == ring.Name));
    }

    private static byte[] Area(byte[] frame, float left, float top, float side)
    {
        var (width, scale) = ((int)Screen.PixelSize.X, Screen.PixelsPerUnit);
        var (x, y, size) = ((int)(left * scale), (int)(top * scale), (int)MathF.Ceiling(side * scale));
        return [.. Enumerable.Range(y, size).SelectMany(row => frame.AsSpan((row * width + x) * 4, size * 4).ToArray())];
    }

    // A picture that reaches its corners, so that a turned one reaches beyond the rectangle it has unturned.
    private static readonly Sprite Plank = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 40 16"><rect width="40" height="16" fill="#70c0e0" fill-opacity="0.8"/></svg>
        """);

    public static TheoryData<string> StrewnParticles() => ["spinning", "streaked", "growing", "glowing under a panel"];

    // Each particle marks only its own square, which must hold its picture however it is turned, stretched along its path or grown,
    // and however few of them a part of the screen drawn again reaches: what is shown must still be a whole frame, pixel for pixel.
    [Theory]
    [MemberData(nameof(StrewnParticles))]
    public void Particles_strewn_over_the_screen_drawn_again_in_parts_give_the_pixels_of_a_whole_frame(string kind)
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(30, 12));
        var strewn = new ParticleStyle { Sprite = Arrow, Burst = 30, Life = 1000, Area = new(16, 9), Speed = (0.4f, 1.2f), Size = (0.3f, 0.6f) };
        Show(new Particles(kind switch
        {
            "spinning" => strewn with { Sprite = Plank, Spin = (-400, 400) },
            "streaked" => strewn with { Sprite = null, Size = 0.08f, Streak = 9, Speed = (2, 5) },
            "growing" => strewn with { Life = (0.6f, 1.4f), PerSecond = 20, EndScale = 3, Spin = (-90, 90) },
            _ => strewn with { Sprite = null, Glows = true, StartColor = "#ffd080" },
        }));
        if (kind == "glowing under a panel")
            OnScreen(new Box(ControlSampler.PanelStyle with { Fill = "#30405080", FillBottom = null }).Sized(700, 400).Anchored(Anchor.TopLeft, 300, 200));
        using (Host.Capture()) { }
        var inParts = 0;
        for (var frame = 0; frame < 8; frame++)
        {
            Host.Step();
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
            inParts += Host.Renderer.PicturesDrawn;
        }
        Assert.True(inParts >= 6, $"Only {inParts} of 8 frames were drawn in parts.");
    }

    public static TheoryData<string> ShadowlessBoxes() => ["plain", "bordered", "shaded", "framed", "half filled", "turned in the world"];

    // A box without a shadow marks only a few pixels beyond its rectangle: as it drifts by parts of a pixel over a picture, what it
    // leaves behind and where it comes must be drawn again in full, its smoothed edges, a shaded box's margin and the snapping to pixels too.
    [Theory]
    [MemberData(nameof(ShadowlessBoxes))]
    public void A_box_without_a_shadow_drifting_over_a_picture_leaves_the_pixels_of_a_whole_frame(string kind)
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(30, 12));
        var style = new BoxStyle { Fill = "#e0b04a", Radius = 9 };
        var box = new Box(kind switch
        {
            "bordered" => style with { Border = "#ffffff", BorderWidth = 3 },
            "shaded" => style with { FillBottom = "#402010", Border = "#ffffff", BorderWidth = 2 },
            "framed" => style with { Fill = Color.Clear, Border = "#f0f0f0", BorderWidth = 3, InnerBorder = "#c9604f", InnerBorderWidth = 2, InnerBorderInset = 4 },
            _ => style,
        }) { FillAmount = kind == "half filled" ? 0.5f : 1 };
        if (kind == "turned in the world")
            Show(box.Sized(1.3f, 0.7f)).Owner.Rotation = 17;
        else
            OnScreen(box.Sized(90, 44).Anchored(Anchor.TopLeft, 400, 300));
        using (Host.Capture()) { }
        var inParts = 0;
        for (var frame = 1; frame <= 8; frame++)
        {
            var step = frame * 0.37f;
            box.Owner.Position = kind == "turned in the world" ? new(step * 0.3f, -step * 0.1f) : new(400 + 7 * step, 300 + 3 * step);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
            inParts += Host.Renderer.PicturesDrawn;
        }
        Assert.InRange(inParts, 6, 8);
    }

    public static TheoryData<string> DriftingLabels() => ["plain", "outlined", "reaching past its advance", "cut off", "overflowing", "rich"];

    // A label marks its glyphs, their outline and a pixel or two: as it drifts by parts of a pixel over a picture, what it leaves
    // behind and where it comes must be drawn again in full, a glyph that reaches past its advance and an outline too.
    [Theory]
    [MemberData(nameof(DriftingLabels))]
    public void A_label_drifting_over_a_picture_leaves_the_pixels_of_a_whole_frame(string kind)
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(30, 12));
        var label = new Label(kind switch
        {
            "reaching past its advance" => "jjy fff/",
            "cut off" or "overflowing" => "A long line of words that will not fit",
            "rich" => "Level <color=#f6d26b>27</color> <b>骑士</b>",
            _ => "Gold 1,234",
        }, 34) { Color = "#f0e6d0", Wrap = kind != "cut off", MinFontSize = 34, MayOverflow = kind == "overflowing" };
        if (kind == "outlined")
            (label.OutlineColor, label.OutlineWidth) = ("#101018", 4);
        OnScreen(label.Sized(160, 44).Anchored(Anchor.TopLeft, 400, 300));
        using (Host.Capture()) { }
        var inParts = 0;
        for (var frame = 1; frame <= 8; frame++)
        {
            var step = frame * 0.37f;
            label.Owner.Position = new(400 - 9 * step, 300 + 4 * step);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
            inParts += Host.Renderer.PicturesDrawn;
        }
        Assert.InRange(inParts, 6, 8);
    }

    [Fact]
    public void Rain_drawn_again_in_parts_has_the_pixels_of_a_whole_frame_in_every_frame()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        // Long turned streaks, and a burst of flakes that turn and grow as they fall on after it.
        Show(new Particles(new()
        {
            Burst = 30, PerSecond = 90, Life = (0.3f, 0.5f), Speed = (11, 14), Angle = 250, Size = 0.08f, Streak = 12, Area = new(20, 12),
            StartColor = Color.Parse("#dcecff").WithAlpha(0.8f),
        }));
        Show(new Particles(new()
        {
            Burst = 20, Life = (1, 2), Speed = (6, 9), Angle = (240, 300), Size = (0.1f, 0.3f), EndScale = 2.5f,
            Spin = 90, Area = new(20, 12),
        }));
        // Rows that reach past the clip of their list, where the rain's parts cross its edges.
        var list = new SceneObject("List").With(new ColumnLayout { Gap = 4 })
            .Containing([.. Enumerable.Range(0, 12).Select(i => new Label($"Row {i}", 26).Owner)]);
        OnScreen(new ScrollView(list).Sized(900, 200).Anchored(Anchor.TopLeft, 200, 250));
        var inParts = 0;
        for (var frame = 0; frame < 12; frame++)
        {
            Host.Step();
            var kept = Pixels(Host.Capture());
            inParts += Host.Renderer.PicturesDrawn;
            Assert.Equal(WholeFrame(), kept);
        }
        Assert.InRange(inParts, 8, 12);
    }

    [Fact]
    public void The_still_ground_under_moving_things_is_drawn_once_and_copied_with_the_pixels_of_a_whole_frame()
    {
        var (ground, figure) = FigureOverStillGround();
        figure.Owner.Position = new(-2.3f, 0.9f);
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        // Where it was and where it is: the ground is copied in each, and the figure drawn where it is now.
        Assert.Equal((2, 1), (Host.Renderer.BasesCopied, Host.Renderer.GraphicsDrawn));

        // When the ground changes, the copy of it is not used: the frame is as a whole one.
        ground.Color = "#a0c0ff";
        figure.Owner.Position = new(1.3f, -0.4f);
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        figure.Owner.Position = new(1.9f, -0.2f);
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
    }

    // Over a ground that moved frame after frame, as a dragged map's does, the copy of it stayed, another texture the size of the screen,
    // until the window changed its size.
    [Fact]
    public void A_copy_of_the_still_ground_that_no_frame_begins_with_goes_and_the_ground_still_again_is_as_in_a_whole_frame()
    {
        var (ground, figure) = FigureOverStillGround();
        Assert.True(Host.Renderer.HoldsBase, "The still ground under a moving figure is not copied.");

        for (var frame = 0; frame < Renderer.UnusedBaseFramesKept + 2; frame++)
        {
            ground.Owner.Position = new(0.01f * frame, 0);
            using (Host.Capture()) { }
            Assert.True(Host.Renderer.HoldsBase || frame >= Renderer.UnusedBaseFramesKept - 1, $"The copy of the still ground went after {frame + 1} frames.");
        }
        Assert.False(Host.Renderer.HoldsBase, "The copy of the still ground stays while the ground moves frame after frame.");

        for (var frame = 0; frame < 4; frame++)
        {
            figure.Owner.Position = new(-frame * 0.37f, frame * 0.23f);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        }
        Assert.True(Host.Renderer.HoldsBase, "The ground still again is not copied again.");
        Assert.InRange(Host.Renderer.BasesCopied, 1, 2);
    }

    // Opaque to its edges, with lines fine enough that a picture sampled half a pixel off, or scaled, would show it.
    internal static readonly Sprite Field = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 120">
          <rect width="300" height="120" fill="#3f6b2f"/>
          <path d="M0 0L300 120M0 120L300 0" stroke="#e8d9a0" stroke-width="0.7"/>
          <circle cx="150" cy="60" r="41.3" fill="none" stroke="#203040" stroke-width="0.4"/>
        </svg>
        """);

    private static readonly Sprite Holed = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 300 120">
          <path d="M0 0H300V120H0ZM140 50H160V70H140Z" fill="#3f6b2f" fill-rule="evenodd"/>
        </svg>
        """);

    public static TheoryData<string, bool> StillGrounds() => new()
    {
        { "larger than the screen, cut to it", true },
        { "the screen's size on a canvas", true },
        { "moved by a part of a pixel", false },
        { "faded", false },
        { "tinted", false },
        { "see-through", false },
    };

    // A ground that is one opaque picture drawn pixel for pixel over the whole screen is copied from that picture's own pixels, with no
    // copy of its own, another texture the size of the screen. Any other is copied as it was drawn. Either way each frame is as a whole one.
    [Theory]
    [MemberData(nameof(StillGrounds))]
    public void A_still_ground_of_one_opaque_picture_drawn_pixel_for_pixel_is_copied_from_its_own_pixels(string ground, bool shared)
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var picture = ground switch
        {
            "the screen's size on a canvas" => OnScreen(new Image(Field) { Mode = ImageMode.Stretch }.Sized(1920, 1080).Anchored(Anchor.TopLeft, 0, 0)),
            "moved by a part of a pixel" => OnScreen(new Image(Field) { Mode = ImageMode.Stretch }.Sized(1920, 1080).Anchored(Anchor.TopLeft, 0.37f, 0)),
            _ => Show(new Image(ground == "see-through" ? Holed : Field).Sized(30, 12)),
        };
        if (ground == "faded")
            picture.Owner.Opacity = 0.96f;
        if (ground == "tinted")
            picture.Color = "#f0e8e0";
        var figure = OnScreen(new Image(Arrow).Sized(80).Anchored(Anchor.TopLeft, 300, 200));
        for (var frame = 0; frame < 6; frame++)
        {
            figure.Owner.Position = new(300 + frame * 131.3f, 200 + frame * 57.1f);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        }
        Assert.Equal((shared, !shared), (Host.Renderer.SharesBase, Host.Renderer.HoldsBase));
        Assert.Equal(2, Host.Renderer.BasesCopied);
    }

    // A shared ground that fades is drawn as it is; faded and still, it is copied as drawn; whole again, its copy goes.
    [Fact]
    public void A_ground_copied_from_its_own_pixels_that_fades_and_comes_back_is_as_in_a_whole_frame_and_holds_no_copy_again()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var ground = Show(new Image(Field).Sized(30, 12));
        var figure = Show(new Image(Arrow).Sized(2));
        var steps = new[] { 1f, 1, 1, 0.5f, 0.5f, 0.5f, 0.5f, 1, 1, 1, 1 };
        for (var frame = 0; frame < steps.Length; frame++)
        {
            ground.Owner.Opacity = steps[frame];
            figure.Owner.Position = new(frame * 0.41f, frame * 0.17f);
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
            if (frame == 6)
                Assert.Equal((false, true), (Host.Renderer.SharesBase, Host.Renderer.HoldsBase));
        }
        Assert.Equal((true, false), (Host.Renderer.SharesBase, Host.Renderer.HoldsBase));
    }

    // A fight's scenery lies in the copy of its still ground, and no frame draws it while the ground stays: its pictures go once the copy
    // has stood a while, and come back as the ground moves, as a camera's shake moves it, each frame as a whole one.
    [Fact]
    public void Pictures_only_the_copy_of_the_still_ground_holds_go_while_it_stands_and_come_back_as_the_ground_moves()
    {
        RasterCache.Clear();
        var (ground, figure) = FigureOverStillGround();
        for (var frame = 0; frame < Renderer.CopiedFramesKept; frame++)
        {
            figure.Owner.Position = new(-frame * 0.03f, frame * 0.02f);
            using (Host.Capture()) { }
        }
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));

        // The ground comes back to its place in the fourth frame, and stands from then on.
        foreach (var (shake, frame) in new[] { 0.13f, -0.08f, 0.02f, 0, 0, 0 }.Select((shake, frame) => (shake, frame)))
        {
            ground.Owner.Position = new(shake, -shake / 2);
            var shown = Pixels(Host.Capture());
            Assert.True(frame > 3 || RasterCache.LetGoWhileCopied == 0, $"Shaken by {shake}, the ground's pictures let go of were not asked for.");
            Assert.Equal(WholeFrame(), shown);
        }
        Assert.True(Host.Renderer.HoldsBase, "The ground still again is not copied again.");
    }

    // A fight's scenery: a sky and a strip one tile high that reaches far above and below the screen, drawn only in the rows the
    // screen shows and a margin; or a large picture drawn only where the screen shows it.
    // A walk's stage, the frames kept: the sky's box, the hills tiled as a fight's scenery and a figure before them.
    private (Camera Camera, Image Strip, Image Figure) ShowAWalksStage()
    {
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Box("#6f9fd6").Sized(30, 3)).Owner.At(0, 4);
        return (camera, Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45)), Show(new Image(Arrow).Sized(2)));
    }

    // Hills drawn by code whose making off the main thread waits for the release, so a test can catch them still being made ahead.
    internal static Sprite HillsMadeOffTheMainThreadOnceReleased(ManualResetEventSlim release)
    {
        var main = Environment.CurrentManagedThreadId;
        return new Sprite($"hills {Guid.NewGuid()}", new(200, 300), canvas =>
        {
            if (Environment.CurrentManagedThreadId != main)
                release.Wait(TimeSpan.FromSeconds(10));
            canvas.Clear(SKColor.Parse("#4d6b3a"));
            using var paint = new SKPaint { Color = SKColor.Parse("#e8d9a0"), IsAntialias = true };
            canvas.DrawCircle(120, 170, 23.3f, paint);
        });
    }

    internal static readonly Sprite Hills = Sprite.FromSvg("""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 200 300">
          <path d="M0 140Q50 90 100 130T200 120V300H0Z" fill="#4d6b3a"/>
          <path d="M0 40H200M0 260H200M37 0V300" stroke="#e8d9a0" stroke-width="0.6"/>
          <circle cx="120" cy="170" r="23.3" fill="#203040" fill-opacity="0.6"/>
        </svg>
        """);

    public static TheoryData<string, float, float, bool> Shakes() => new()
    {
        { "strip", 0.37f, -0.23f, true },
        { "strip far from the world's middle", 0.37f, -0.23f, true },
        { "strip far from the world's middle", -0.5f, 0.31f, true },
        { "strip", -0.58f, 0.39f, true },
        { "strip", 0.004f, -0.003f, true },
        { "strip", 0.9f, 0, false },
        { "strip", 0, 0.73f, false },
        { "picture cut to the screen", 0.37f, 0, false },
        { "picture cut to the screen", 0, -0.21f, false },
    };

    // A shaken camera moves the picture by whole pixels. Within the margin its still ground's copy holds beyond the screen, and as far
    // as its pictures reach there, the copy is moved in place of the ground drawn again: none of the pictures let go of is asked for,
    // and only the figure is drawn. Beyond, the ground is drawn from its pictures. Either way each frame is as a whole one.
    [Theory]
    [MemberData(nameof(Shakes))]
    public void A_shaken_camera_moves_the_copy_of_the_still_ground_within_its_margin_as_a_whole_frame_draws_the_ground(
        string ground, float x, float y, bool moved)
    {
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        // A fight's camera stands far from the world's middle, where positions round to a thousandth of a pixel or so.
        var middle = ground.EndsWith("middle", StringComparison.Ordinal) ? new Vector2(-335.37f, 8.21f) : Vector2.Zero;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040", ShakeRoom = new(0.6f, 0.4f) }).Owner.At(middle).Require<Camera>();
        Show(new Box("#6f9fd6").Sized(30, 12)).Owner.At(middle);
        _ = ground.StartsWith("strip", StringComparison.Ordinal)
            ? Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45)).Owner.At(middle)
            : Show(new Image(Hills) { Mode = ImageMode.Stretch, Color = "#f0e8e0" }.Sized(24, 36)).Owner.At(middle);
        var figure = Show(new Image(Arrow).Sized(2));
        for (var frame = 0; frame < Renderer.CopiedFramesKept + 2; frame++)
        {
            figure.Owner.Position = middle + new Vector2(-frame * 0.03f, frame * 0.02f);
            using (Host.Capture()) { }
        }
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));

        foreach (var (shake, step) in new[] { (new Vector2(x, y), 1), (new Vector2(x, y) * 0.5f, 2), (Vector2.Zero, 3) })
        {
            camera.Offset = shake;
            figure.Owner.Position += new Vector2(0.05f, 0);
            var shown = Pixels(Host.Capture());
            // A whole frame drawn to compare with brings the pictures back: only the first shaken frame tells whether they were asked for.
            if (step == 1 && moved)
                Assert.True(RasterCache.LetGoWhileCopied == 1, $"Shaken by {shake}, the ground's pictures let go of were asked for.");
            if (step == 1 && !moved)
                Assert.True(Host.Renderer.BasesCopied == 0 && Host.Renderer.GraphicsDrawn > 1, $"Shaken by {shake}, the ground is not drawn again.");
            if (moved)
                Assert.Equal((1, 1), (Host.Renderer.BasesCopied, Host.Renderer.GraphicsDrawn));
            // The copy holds the ground drawn a margin away from the screen's corner, and where matrices round otherwise there a
            // smoothed pixel may differ by a level.
            var (differing, worst) = WorldTests.Differences(shown, WholeFrame());
            Assert.True(differing <= 64 && worst <= 1, $"Shaken by {shake}, {differing} pixels differ from a whole frame's, by up to {worst} levels.");
        }
    }

    // A fight's walk to the next: its scenery is asked for ahead as the fight before it ends, and the walk's first frame finds it made;
    // the copy of the still ground, which no frame of the walk draws, goes as it begins; once the ground stands again, the strips go
    // as the frame that copies it is drawn. Kept 8 frames beside the copy, a moment measured after a walk found both held.
    [Fact]
    public void A_walk_asked_for_ahead_finds_its_scenery_made_holds_no_copy_and_lets_go_of_its_scenery_once_the_ground_is_copied_again()
    {
        const int aFewFrames = 12;
        var (camera, strip, figure) = ShowAWalksStage();
        var frames = 0;
        for (var stood = 0; stood < aFewFrames; stood++)
            Frame();
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));

        strip.RasterAhead(camera);
        var made = RasterCache.AllMadeAhead;
        Assert.True(SpinWait.SpinUntil(() => made.IsCompleted, TimeSpan.FromSeconds(30)), "The scenery asked for ahead was not made.");
        for (var walked = 0; walked < aFewFrames; walked++)
        {
            strip.TileOffset += new Vector2(0.013f, 0);
            Frame();
            if (walked == 0)
                Assert.True(RasterCache.WaitingAhead == 0, "The walk's first frame did not take the scenery made ahead.");
            Assert.True(!Host.Renderer.HoldsBase || walked < aFewFrames / 2, $"{walked + 1} frames into the walk the copy of the still ground is still held.");
        }
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));

        var copied = 0;
        for (var stood = 0; stood < aFewFrames; stood++)
        {
            Frame();
            copied += Host.Renderer.HoldsBase ? 1 : 0;
            Assert.True(copied == 0 || RasterCache.LetGoWhileCopied == 1,
                $"{stood + 1} frames after the walk, {copied} of them with the copy of the still ground, it is held beside the scenery it stands for.");
        }
        Assert.True(RasterCache.LetGoWhileCopied == 1 && Host.Renderer.HoldsBase,
            $"{aFewFrames} frames after the walk: {RasterCache.LetGoWhileCopied} pictures let go of, the copy {(Host.Renderer.HoldsBase ? "held" : "gone")}.");
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));

        void Frame()
        {
            frames++;
            figure.Owner.Position = new(-frames % 50 * 0.03f, frames % 7 * 0.02f);
            using (Host.Capture()) { }
        }
    }

    // From a won fight's end to its walk the scenery is asked for ahead in every frame. Once it is made again, the frames draw the ground
    // from it, as the walk will, each as a whole frame, and the copy goes, not made again while the asking lasts; the walk's first
    // frame finds it made, and once the ground stands after the walk it is copied again and the scenery goes. Strips and copy had
    // both been held until the walk's fourth frame.
    [Fact]
    public void Once_the_scenery_asked_for_ahead_is_made_the_ground_is_drawn_from_it_with_no_copy_until_it_stands_after_the_walk()
    {
        const int aFewFrames = 12;
        var (camera, strip, figure) = ShowAWalksStage();
        var frames = 0;
        for (var stood = 0; stood < aFewFrames; stood++)
            Frame(asked: false);
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));

        strip.RasterAhead(camera);
        var made = RasterCache.AllMadeAhead;
        Assert.True(SpinWait.SpinUntil(() => made.IsCompleted, TimeSpan.FromSeconds(30)), "The scenery asked for ahead was not made.");
        for (var lead = 0; lead < aFewFrames; lead++)
        {
            var shown = Frame(asked: true);
            Assert.True(!Host.Renderer.HoldsBase, $"{lead + 1} frames after the scenery asked for ahead was made, the copy of the still ground is still held.");
            Assert.Equal(WholeFrame(), shown);
        }
        Assert.Equal((0, 0), (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead));

        for (var walked = 0; walked < aFewFrames; walked++)
        {
            strip.TileOffset += new Vector2(0.013f, 0);
            var shown = Frame(asked: walked == 0);
            Assert.False(Host.Renderer.HoldsBase, $"{walked + 1} frames into the walk the copy of the still ground is held.");
            Assert.Equal(WholeFrame(), shown);
        }

        // A whole frame drawn to compare with draws the scenery too, which keeps it: only the last is compared.
        for (var stood = 0; stood < aFewFrames; stood++)
            Frame(asked: false);
        Assert.True(RasterCache.LetGoWhileCopied == 1 && Host.Renderer.HoldsBase,
            $"{aFewFrames} frames after the walk: {RasterCache.LetGoWhileCopied} pictures let go of, the copy {(Host.Renderer.HoldsBase ? "held" : "gone")}.");
        var stands = Frame(asked: false);
        Assert.Equal(WholeFrame(), stands);

        byte[] Frame(bool asked)
        {
            frames++;
            if (asked)
                strip.RasterAhead(camera);
            figure.Owner.Position = new(-frames % 50 * 0.03f, frames % 7 * 0.02f);
            return Pixels(Host.Capture());
        }
    }

    // A fight brought back from town while its party gathers for the walk draws its scenery afresh and copies it again; the walk is
    // still asked for ahead, frame after frame, and its first frame must find the strips made. Let go of with the copy, they were made
    // again as it began, its frames held back meanwhile. The copy made goes as the strips are there, and comes back once the asking stops.
    [Fact]
    public void Scenery_asked_for_ahead_stays_while_the_asking_lasts_with_no_copy_beside_it_and_goes_once_it_stops()
    {
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var strip = Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45));
        var figure = Show(new Image(Arrow).Sized(2));
        var frames = 0;
        for (var asked = 0; asked < 24; asked++)
        {
            strip.RasterAhead(camera);
            Frame();
        }
        Assert.True(RasterCache.LetGoWhileCopied == 0 && !Host.Renderer.HoldsBase,
            $"Asked for ahead in each of {frames} frames: {RasterCache.LetGoWhileCopied} pictures let go of with the copy, the copy {(Host.Renderer.HoldsBase ? "held" : "gone")}.");
        // Held for a copy that has gone, the strip would outlast the fight: a scene that takes its place lets go only of what is not held.
        Assert.DoesNotContain(RasterCache.Listing(), picture => picture.Held);
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));

        for (var stood = 0; stood < 3; stood++)
            Frame();
        Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));

        void Frame()
        {
            frames++;
            figure.Owner.Position = new(-frames % 50 * 0.03f, frames % 7 * 0.02f);
            using (Host.Capture()) { }
        }
    }

    // While the scenery asked for ahead is still being made, the copy stays and the ground is drawn from it: drawn from the strip, the
    // frame would wait for it or make it itself. Once it is made, the copy goes.
    [Fact]
    public void The_copy_stays_while_the_scenery_asked_for_ahead_is_still_being_made()
    {
        using var release = new ManualResetEventSlim();
        var hills = HillsMadeOffTheMainThreadOnceReleased(release);
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        try
        {
            var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
            var strip = Show(new Image(hills) { Mode = ImageMode.Tile }.Sized(30, 45));
            var figure = Show(new Image(Arrow).Sized(2));
            var frames = 0;
            for (var stood = 0; stood < 8; stood++)
                Frame(asked: false);
            Assert.Equal((1, true), (RasterCache.LetGoWhileCopied, Host.Renderer.HoldsBase));

            for (var lead = 0; lead < 8; lead++)
            {
                Frame(asked: true);
                Assert.True(Host.Renderer.HoldsBase, $"{lead + 1} frames into the lead, the scenery still being made, the copy of the still ground is gone.");
            }
            release.Set();
            var made = RasterCache.AllMadeAhead;
            Assert.True(SpinWait.SpinUntil(() => made.IsCompleted, TimeSpan.FromSeconds(30)), "The scenery asked for ahead was not made.");
            Frame(asked: true);
            Assert.False(Host.Renderer.HoldsBase, "Once the scenery asked for ahead is made, the copy of the still ground is still held.");
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));

            void Frame(bool asked)
            {
                frames++;
                if (asked)
                    strip.RasterAhead(camera);
                figure.Owner.Position = new(-frames % 50 * 0.03f, frames % 7 * 0.02f);
                using (Host.Capture()) { }
            }
        }
        finally
        {
            release.Set();
        }
    }

    // A copy drawn while the walk is asked for ahead also stands for a picture the walk does not ask for, which goes as only the copy
    // holds it: the copy stays, as drawing the ground without it would have that picture made again. Looked at again while the strip
    // stayed asked for, the copy had counted only what it still held, and went.
    [Fact]
    public void A_copy_drawn_while_the_asking_lasts_stays_while_it_stands_for_a_picture_not_asked_for()
    {
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        var camera = Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(4)).Owner.At(-8, 3);
        var strip = Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45));
        var figure = Show(new Image(Arrow).Sized(2));
        for (var frame = 1; frame <= 24; frame++)
        {
            strip.RasterAhead(camera);
            figure.Owner.Position = new(-frame % 50 * 0.03f, frame % 7 * 0.02f);
            using (Host.Capture()) { }
            Assert.True(frame < 3 || Host.Renderer.HoldsBase && (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead) == (1, 0),
                $"Frame {frame}: the copy {(Host.Renderer.HoldsBase ? "held" : "gone")}, {RasterCache.LetGoWhileCopied} pictures let go of with it, {RasterCache.WaitingAhead} asked for again.");
        }
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
    }

    // What only the copy of the still ground holds goes once the copy has been drawn; a picture that lies in the ground and that the
    // frames draw over it too, at the same size, stays, and no frame asks for it again.
    [Fact]
    public void A_picture_the_copy_of_the_still_ground_holds_and_the_frames_draw_over_it_too_stays()
    {
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Box("#6f9fd6").Sized(30, 12));
        Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45));
        Show(new Image(Arrow).Sized(2)).Owner.At(-6, 1);
        var figure = Show(new Image(Arrow).Sized(2));
        var copied = 0;
        for (var frame = 0; frame < 8; frame++)
        {
            figure.Owner.Position = new(frame * 0.37f, -frame * 0.11f);
            using (Host.Capture()) { }
            copied += Host.Renderer.HoldsBase ? 1 : 0;
            Assert.True(copied < 2 || (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead) == (1, 0),
                $"{frame + 1} frames in: {RasterCache.LetGoWhileCopied} pictures let go of with the copy, {RasterCache.WaitingAhead} asked for again.");
        }
        Assert.True(copied > 1, "The still ground is not copied.");
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
    }

    // After a change of scale a badge stood in from its old size for a frame and was not shown again: the copy of the still ground
    // drawn later holds nothing that stands in, and what only it holds goes as it would. Every later fight held its scenery beside
    // the copy once the window had been made full screen.
    [Fact]
    public void A_picture_that_stood_in_and_is_not_shown_again_keeps_nothing_beside_the_copy_of_the_still_ground()
    {
        var main = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var badge = new Sprite($"badge {Guid.NewGuid()}", new(8), canvas =>
        {
            if (Environment.CurrentManagedThreadId != main)
                release.Wait(TimeSpan.FromSeconds(30));
            canvas.Clear(SKColor.Parse("#e0b04a"));
        });
        RasterCache.Clear();
        Host.Renderer.KeepsFrames = true;
        RasterCache.StandsInAfterRescale = true;
        try
        {
            var shown = OnScreen(new Image(badge).Sized(64));
            using (Host.Capture()) { }
            Host.Resize(2560, 1440);
            RasterCache.Rescaled();
            using (Host.Capture()) { }
            Assert.Equal(1, RasterCache.StandingIn);
            shown.Owner.Destroy();
            release.Set();

            Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
            Show(new Box("#6f9fd6").Sized(30, 12));
            Show(new Image(Hills) { Mode = ImageMode.Tile }.Sized(30, 45));
            var figure = Show(new Image(Arrow).Sized(2));
            var copied = 0;
            for (var frame = 0; frame < 12; frame++)
            {
                figure.Owner.Position = new(frame * 0.37f, -frame * 0.11f);
                using (Host.Capture()) { }
                copied += Host.Renderer.HoldsBase ? 1 : 0;
            }
            Assert.True(copied > 1, "The still ground is not copied.");
            Assert.True(RasterCache.LetGoWhileCopied == 1,
                $"{copied} frames with the copy: {RasterCache.LetGoWhileCopied} pictures let go of with it, {RasterCache.StandingIn} standing in.");
            Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
        }
        finally
        {
            release.Set();
            RasterCache.StandsInAfterRescale = false;
        }
    }

    /// <summary>Kept frames on, a wide ground and a figure over it that has moved for four frames.</summary>
    private (Image Ground, Image Figure) FigureOverStillGround()
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var ground = Show(new Image(ControlSampler.Gem).Sized(30, 12));
        var figure = Show(new Image(Arrow).Sized(2));
        for (var frame = 0; frame < 4; frame++)
        {
            figure.Owner.Position = new(frame * 0.41f, frame * 0.17f);
            using (Host.Capture()) { }
        }
        return (ground, figure);
    }

    // A loading screen over a world still being set up: a ground larger than the screen, a figure across its left edge and sparks that
    // may fly anywhere lie under an opaque box. Where the box paints every pixel to the screen's edges none of them need be drawn; where
    // a rounded corner or a gap at an edge lets the world show, all must be. Once the box has gone, what it hid is drawn again.
    [Theory]
    [InlineData("reaches every edge", 0, 0, true)]
    [InlineData("rounded beyond the edges", 24, -30, true)]
    [InlineData("rounded at the edges", 24, 0, false)]
    [InlineData("a pixel short of the left edge", 0, 1, false)]
    public void A_box_that_covers_the_screen_to_its_edges_hides_what_crosses_them(string cover, float radius, float margin, bool hides)
    {
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        Show(new Image(ControlSampler.Gem).Sized(30, 12));
        Show(new Image(Arrow).Sized(2).At(-9.6f, 0));
        Show(new Particles(new() { Burst = 20, Life = 1000, Area = new(4, 2), Size = 0.4f }));
        var box = new Box("#3050a0", radius);
        OnScreen(cover == "a pixel short of the left edge" ? box.Fill(new Insets(Left: margin)) : box.Fill(margin));
        Host.Step();
        // The box is found in one frame and hides in the next.
        using (Host.Capture()) { }
        var shown = Pixels(Host.Capture());
        Assert.Equal(hides ? 1 : 4, Host.Renderer.GraphicsDrawn);
        Assert.Equal(WholeFrame(), shown);

        Host.Renderer.KeepsFrames = true;
        using (Host.Capture()) { }
        using (Host.Capture()) { }
        box.Owner.SetActive(false);
        Assert.Equal(WholeFrame(), Pixels(Host.Capture()));
    }

    public static TheoryData<string> ClippedAtPartsOfPixels() => ["caret of an emptied field blinks", "text typed into an emptied field", "list scrolls", "row hides"];

    // What a list or a text field clips reaches the pixel that its clip's edge crosses: a caret at the left of an emptied field, the
    // top edge of a row. Each frame must still be a whole one there, however the clip lies across its pixels.
    [Theory]
    [MemberData(nameof(ClippedAtPartsOfPixels))]
    public void What_a_clip_cuts_at_a_part_of_a_pixel_leaves_nothing_behind(string change)
    {
        Host.Renderer.KeepsFrames = true;
        Show(new Camera { HalfHeight = 5.4f, Background = "#203040" });
        var field = new TextInput(new Label("", 30) { Color = "#f0e6d0" }, padding: new Insets(12, 0, 12, 0));
        OnScreen(field.With(new Box("#1c161d", 8)).Sized(200, 60).Anchored(Anchor.TopLeft, 100.3f, 100.3f));
        var rows = new SceneObject("List").With(new ColumnLayout { Gap = 4 }).Containing(
            [.. Enumerable.Range(0, 12).Select(i => new Label($"Row {i}", 26).Owner.With(new Box(new BoxStyle { Fill = "#3a2e38", Border = i % 2 == 0 ? "#b98d4a" : "#4ab98d", BorderWidth = 2 })))]);
        var list = OnScreen(new ScrollView(rows).Sized(260.7f, 220.3f).Anchored(Anchor.TopLeft, 400.4f, 100.4f));
        field.Text = change == "text typed into an emptied field" ? "5" : "";
        field.Focus();
        for (var frame = 0; frame < 3; frame++)
            using (Host.Capture()) { }

        switch (change)
        {
            case "text typed into an emptied field": field.Text = ""; break;
            case "list scrolls": list.Offset = new(0, 37.3f); break;
            case "row hides": rows.Children[0].SetActive(false); break;
        }
        // A second and a half: the caret is shown and hidden again at least once.
        for (var frame = 0; frame < 90; frame++)
        {
            Host.Step();
            if (change == "text typed into an emptied field" && frame == 30)
                field.Text = "5";
            var kept = Pixels(Host.Capture());
            Assert.True(kept.AsSpan().SequenceEqual(WholeFrame()), $"Frame {frame} is not as a whole one.");
        }
    }

    private static byte[] WholeFrame()
    {
        var bitmap = new SKBitmap((int)Screen.PixelSize.X, (int)Screen.PixelSize.Y, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
            new Renderer().Draw(canvas);
        return Pixels(bitmap);
    }

    private static byte[] Pixels(SKBitmap bitmap)
    {
        using (bitmap)
            return bitmap.GetPixelSpan().ToArray();
    }
}
