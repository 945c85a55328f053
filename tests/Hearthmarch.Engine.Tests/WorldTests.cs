using System.Diagnostics;
using SkiaSharp;

namespace Hearthmarch.Engine.Tests;

public sealed class WorldTests : EngineTest
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><rect class="main" width="8" height="8"/></svg>""";

    [Fact]
    public void What_is_drawn_in_front_is_what_gets_the_click()
    {
        Show(new Camera { HalfHeight = 10 }.At(100, 0));
        Show(Figure("#ff0000").At(100, 4).Ordered(0, byY: true));
        var further = Show(Figure("#0000ff").At(100, 5).Ordered(0, byY: true));
        var point = Camera.Main!.WorldToScreen(new(100, 6));
        AssertNear(new(960, 216), point);
        Assert.Equal("#ff0000", ColorAt(960, 216));
        Player.ClickAt(point);

        further.DrawOrder = 1;
        Assert.Equal("#0000ff", ColorAt(960, 216));
        Player.ClickAt(point);
        Assert.Equal("#ff0000, #0000ff", TakeLog());
    }

    [Fact]
    public void A_hit_shape_replaces_the_rectangle()
    {
        var camera = Show(new Camera());
        var region = Show(new HitShape(new(0, 0), new(4, 0), new(0, 4)).OnClick(() => Log.Add("hit")));
        foreach (var point in new Vector2[] { new(3, 3), new(1, -1), new(1, 1) })
            Player.ClickAt(camera.WorldToScreen(point));
        Player.Click(region);
        Assert.Equal("hit, hit", TakeLog());
    }

    [Fact]
    public void A_health_bar_reads_the_same_way_when_its_unit_turns_about()
    {
        Show(new Camera());
        var unit = Show(new SceneObject("Unit", new Box("#00ff00") { FillAmount = 0.5f }.With(Canvas.World(0.01f)).Sized(200, 20).At(0, 1)));
        unit.Mirror();
        Assert.Equal(("#00ff00", "#000000"), (ColorAt(910, 440), ColorAt(1010, 440)));
    }

    [Fact]
    public void Opacity_and_clipping_reach_the_children()
    {
        OnScreen(new SceneObject("Mask", new Box(Color.White).Sized(400)).Sized(100).Clipped().Faded(0.2f));
        Assert.Equal(("#333333", "#000000"), (ColorAt(960, 540), ColorAt(1060, 540)));
        Assert.Null(Pointer.ObjectAt(new(1060, 540)));
    }

    [Fact]
    public void A_wide_gradient_box_keeps_its_borders_thin_and_its_middle_even()
    {
        var style = new BoxStyle { Fill = "#ff0000", FillBottom = "#0000ff", Radius = 20, Border = "#00ff00", BorderWidth = 4 };
        OnScreen(new Box(style).Sized(1000, 100).Anchored(Anchor.TopLeft));
        Assert.Equal(["#000000", "#00ff00", "#00ff00", "#000000"], [ColorAt(1, 1), ColorAt(3, 50), ColorAt(996, 50), ColorAt(1000, 50)]);
        Assert.Equal(ColorAt(4, 50), ColorAt(500, 50));
        Assert.NotEqual(ColorAt(500, 20), ColorAt(500, 80));
    }

    /// <summary>Clear parts of a box are left out of drawing; what is seen of it must stay, over a grey ground.</summary>
    [Theory]
    [InlineData("#ff000000", "#00ff00", "", "#00ff00", "#808080", "#808080")]
    [InlineData("#ff000000", "#00ff0000", "#0000ff", "#808080", "#0000ff", "#808080")]
    [InlineData("#ff0000", "#00ff00", "#0000ff", "#00ff00", "#0000ff", "#ff0000")]
    public void A_box_with_a_clear_fill_or_border_still_shows_the_rest(
        string fill, string border, string innerBorder, string atEdge, string atInnerLine, string inMiddle)
    {
        OnScreen(new Box(Color.FromBytes(128, 128, 128)).Sized(1920, 1080));
        var style = new BoxStyle
        {
            Fill = fill, Border = border, BorderWidth = 4,
            InnerBorder = innerBorder.Length > 0 ? innerBorder : Color.Clear, InnerBorderWidth = 4, InnerBorderInset = 10,
        };
        OnScreen(new Box(style).Sized(400, 200).Anchored(Anchor.TopLeft));
        Assert.Equal([atEdge, atInnerLine, inMiddle], [ColorAt(2, 100), ColorAt(12, 100), ColorAt(200, 100)]);
    }

    [Fact]
    public void A_gradient_from_clear_shows_and_a_clear_tint_hides_the_whole_box()
    {
        var fading = new BoxStyle { Fill = Color.Clear, FillBottom = "#0000ff" };
        var hidden = new BoxStyle { Fill = "#ff0000", Border = "#00ff00", BorderWidth = 4, Shadow = "#0000ff", ShadowBlur = 8 };
        OnScreen(new Box(fading).Sized(400, 200).Anchored(Anchor.TopLeft));
        OnScreen(new Box(hidden) { Color = Color.Clear }.Sized(400, 200).Anchored(Anchor.TopLeft, 600, 0));
        Assert.Equal(["#000000", "#000000", "#000000", "#000000"], [ColorAt(200, 1), ColorAt(602, 100), ColorAt(800, 100), ColorAt(800, 204)]);
        Assert.NotEqual("#000000", ColorAt(200, 198));
    }

    /// <summary>What lies wholly under an opaque panel is left undrawn; it must show again in the first frame that the panel no longer hides it.</summary>
    [Theory]
    [InlineData("stays", "#3050a0", "#3050a0")]
    [InlineData("moves", "#ff0000", "#ff00ff")]
    [InlineData("shrinks", "#ff0000", "#ff00ff")]
    [InlineData("closes", "#ff0000", "#ff00ff")]
    [InlineData("fades", "#972850", "#9728cf")]
    [InlineData("is tinted clear", "#972850", "#9728cf")]
    public void What_a_panel_hid_shows_again_once_the_panel_no_longer_covers_it(string change, string onScreen, string inWorld)
    {
        Show(new Camera { HalfHeight = 5.4f });
        Show(new SceneObject("Figure", new Box("#ff00ff").Sized(1)));
        OnScreen(new Box("#ff0000").Sized(100).Anchored(Anchor.TopLeft, 400, 400));
        var panel = OnScreen(new Box("#3050a0", 12).Sized(1400, 900).Anchored(Anchor.TopLeft, 100, 100));
        panel.Owner.AddChild(new Box("#ffff00").Sized(50).Anchored(Anchor.TopLeft, 500, 300).Owner);
        OnScreen(new Box("#00ff00").Sized(50).Anchored(Anchor.TopLeft, 700, 400));
        Assert.Equal(["#3050a0", "#3050a0", "#ffff00", "#00ff00"], [ColorAt(450, 450), ColorAt(960, 540), ColorAt(620, 420), ColorAt(720, 420)]);

        switch (change)
        {
            case "moves":
                panel.Owner.Position = new(1200, 0);
                break;
            case "shrinks":
                panel.Sized(200, 200);
                break;
            case "closes":
                panel.Owner.SetActive(false);
                break;
            case "fades":
                panel.Owner.Opacity = 0.5f;
                break;
            case "is tinted clear":
                panel.Color = Color.FromBytes(0x30, 0x50, 0xa0, 128);
                break;
        }
        Assert.Equal([onScreen, inWorld], [ColorAt(450, 450), ColorAt(960, 540)]);
    }

    [Fact]
    public void A_panel_that_hides_what_lies_under_it_leaves_the_picture_as_it_was()
    {
        Show(new Camera { HalfHeight = 5.4f });
        Show(new SceneObject("Figure", new Box("#ff00ff", 0.3f).Sized(2)));
        var under = OnScreen(new SceneObject("Under"));
        for (var i = 0; i < 40; i++)
            under.AddChild(new Box(Color.FromBytes(40 * (i % 6), 255 - 5 * i, 90), 6).Sized(37.5f + i).Anchored(Anchor.TopLeft, 97 + 41 * i, 95 + 23 * i).Owner);
        var style = new BoxStyle { Fill = "#3a2e38", FillBottom = "#271f29", Radius = 24, Border = "#2b1d1a", BorderWidth = 3, Shadow = "#00000066", ShadowBlur = 12 };
        OnScreen(new Box(style).Sized(1433.3f, 866.7f).Anchored(Anchor.TopLeft, 130.4f, 110.6f));

        using var first = Host.Capture();
        using var second = Host.Capture();
        Assert.Equal(first.Bytes, second.Bytes);
    }

    [Fact]
    public void Sheets_recolour_their_drawings_and_report_gaps()
    {
        WriteAsset("art/shapes/square.svg", Square);
        WriteAsset("art/Icons.sheet", "# icons\n2-3 shapes/square main=#00ff00\n7 shapes/gone\n");
        var sheet = SpriteSheet.Load("Icons");
        OnScreen(new Image(sheet[3]).Sized(50));
        Assert.Equal("#00ff00", ColorAt(960, 540));
        Assert.Equal([Sprite.Missing, Sprite.Missing], [sheet[4], sheet[7]]);
        Assert.Equal("Missing picture 'Icons[4]', Missing picture 'shapes/gone'", TakeProblems());
    }

    // The title and the town read their folders' drawings ahead by these paths, and the gallery shows every drawing and sheet by them.
    [Fact]
    public void The_drawings_and_sheets_on_file_are_listed_by_the_paths_they_load_by()
    {
        WriteAsset("art/shapes/square.svg", Square);
        WriteAsset("art/shapes/inner/round.svg", Square);
        WriteAsset("art/other/far.svg", Square);
        WriteAsset("art/shapes/notes.txt", "");
        WriteAsset("art/Icons.sheet", "2 shapes/square\n");

        Assert.Equal(["shapes/inner/round", "shapes/square"], Sprite.PathsIn("shapes"));
        Assert.Equal(["other/far", "shapes/inner/round", "shapes/square"], Sprite.PathsIn());
        Assert.All(Sprite.PathsIn(), path => Assert.NotNull(Sprite.Find(path)));
        Assert.Equal(["Icons"], SpriteSheet.OnFile);
        Assert.Equal("", TakeProblems());
    }

    [Fact]
    public void Drawings_read_ahead_on_their_thread_are_read_once_and_show_as_if_read_when_first_drawn()
    {
        WriteAsset("art/shapes/square.svg", Square);
        WriteAsset("art/shapes/torn.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><rect class=\"main\"");
        Sprite[] composed = [Sprite.Load("shapes/square+shapes/square@50", "main=#00ff00"), Sprite.Load("shapes/square@25+shapes/torn", "main=#0000ff")];

        var reading = Sprite.PrepareAhead(composed);
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.Contains("the picture 'shapes/torn'", TakeProblems(), StringComparison.Ordinal);

        OnScreen(new Image(composed[0]).Sized(100));
        OnScreen(new Image(composed[1]).Sized(100).At(-300, 0));
        Assert.Equal(["#00ff00", "#0000ff", "#000000"], [ColorAt(960, 540), ColorAt(660, 540), ColorAt(620, 540)]);
        Assert.Equal("", TakeProblems());
    }

    // A menu's drawings' files read on another thread, layers and places too, load and show as if read at their first load; one that is
    // missing is reported at its load, as it was; another folder of assets is read afresh.
    [Fact]
    public void Drawings_files_read_ahead_load_as_they_would_have_and_another_assets_folder_is_read_afresh()
    {
        WriteAsset("art/shapes/square.svg", Square);
        var reading = new Thread(() => Sprite.ReadAhead(["shapes/square+shapes/square@50,25,25", "shapes/gone"]));
        reading.Start();
        reading.Join();
        Assert.Equal("", TakeProblems());

        Assert.Null(Sprite.Find("shapes/gone"));
        Assert.Same(Sprite.Missing, Sprite.Load("shapes/gone"));
        Assert.Contains("shapes/gone", TakeProblems(), StringComparison.Ordinal);
        OnScreen(new Image(Sprite.Load("shapes/square+shapes/square@50,25,25", "main=#00ff00")).Sized(100));
        Assert.Equal("#00ff00", ColorAt(960, 540));

        var other = Path.Combine(Folder, "other");
        Directory.CreateDirectory(Path.Combine(other, "art/shapes"));
        File.WriteAllText(Path.Combine(other, "art/shapes/square.svg"), Square.Replace("viewBox=\"0 0 8 8\"", "viewBox=\"0 0 16 16\"", StringComparison.Ordinal));
        Assets.Root = other;
        Assert.Equal(new Vector2(16), Sprite.Load("shapes/square").Size);
    }

    [Fact]
    public void The_raster_cache_keeps_what_was_used_last_within_its_budget()
    {
        var sprite = Sprite.FromSvg(Square);
        RasterCache.Get(sprite, new(1024));
        var recent = RasterCache.Get(sprite, new(250));
        RasterCache.Trim(budget: 1 << 20);
        Assert.InRange(RasterCache.Bytes, 1, 1 << 20);
        Assert.Same(recent, RasterCache.Get(sprite, new(252)));
    }

    // Drawn at one size frame after frame, a picture is made at that very size, pixel for pixel; one whose size changes swells or
    // shrinks, and comes in steps from then on, one raster serving every size within a step.
    [Fact]
    public void A_picture_drawn_at_one_size_is_made_at_it_and_one_whose_size_changes_in_steps()
    {
        var (steady, swelling) = (Sprite.FromSvg(Square, "main=#3d2b5b", name: "steady"), Sprite.FromSvg(Square, "main=#5a2b3e", name: "swelling"));
        OnScreen(new Image(steady).Sized(275));
        var growing = OnScreen(new Image(swelling).Sized(250));
        foreach (var side in new[] { 250, 251.6f, 253.2f, 254.8f })
        {
            growing.Owner.Sized(side);
            using var frame = Host.Capture();
        }
        Assert.Equal(["275x275"], Sizes("steady"));
        Assert.Equal(["250x250", "256x256"], Sizes("swelling"));

        static List<string> Sizes(string name) => [.. PictureMemory.Rasters.Where(picture => picture.Name == name).Select(picture => $"{picture.Width}x{picture.Height}").Order()];
    }

    // A fighter walks in at one size and breathes from then on, in steps: what it drew at its very size goes once no frame has drawn it
    // for a couple of seconds, as the figure asks for it no more, unless another picture still draws it there.
    [Theory]
    [InlineData(false, "", "256x256")]
    [InlineData(true, "250x250", "256x256")]
    public void What_a_picture_drew_before_its_size_began_to_move_goes_unless_another_draws_it(bool another, string walks, string stands)
    {
        var (walk, stand) = another
            ? (Sprite.FromSvg(Square, "main=#2b4a5a", name: "walk beside"), Sprite.FromSvg(Square, "main=#2b5a4a", name: "stand beside"))
            : (Sprite.FromSvg(Square, "main=#5a4a2b", name: "walk"), Sprite.FromSvg(Square, "main=#4a5a2b", name: "stand"));
        var figure = OnScreen(new Image(walk).Sized(250));
        if (another)
            OnScreen(new Image(walk).Sized(250).Owner.Anchored(Anchor.TopLeft, 300, 0));
        Capture();
        figure.Sprite = stand;
        Capture();
        foreach (var side in new[] { 251.6f, 253.2f, 254.8f, 253.2f })
        {
            figure.Owner.Sized(side);
            Capture();
        }
        for (var frame = 0; frame < 150; frame++)
            Capture();
        Assert.Equal((walks, stands), (Sizes(walk.Name), Sizes(stand.Name)));

        void Capture()
        {
            using var frame = Host.Capture();
        }

        static string Sizes(string name) => string.Join(' ', PictureMemory.Rasters.Where(picture => picture.Name == name)
            .Select(picture => $"{picture.Width}x{picture.Height}").Order());
    }

    // A picture drawn at many sizes close together, as the town's cloud shadows each at a scale of its own, is kept as one raster at
    // the largest and drawn scaled at the rest, looking as it did; at two sizes, or at sizes more than a doubling apart, each keeps its own.
    [Theory]
    [InlineData("120 140 160", "160x160")]
    [InlineData("120 160", "120x120 160x160")]
    [InlineData("70 150 160", "150x150 160x160 70x70")]
    public void A_picture_drawn_at_many_sizes_close_together_is_kept_as_one_raster(string sides, string kept)
    {
        var name = $"cloud at {sides}";
        var sprite = Sprite.FromSvg(Cloud.Replace("<rect", $"<!-- {sides} --><rect", StringComparison.Ordinal), name: name);
        var x = 0f;
        foreach (var side in sides.Split(' ').Select(float.Parse))
        {
            OnScreen(new Image(sprite).Sized(side).Owner.Anchored(Anchor.TopLeft, x, 0));
            x += side + 10;
        }
        using var first = Host.Capture();
        Host.Step();
        using var second = Host.Capture();
        Assert.Equal(kept, string.Join(' ', PictureMemory.Rasters.Where(picture => picture.Name == name)
            .Select(picture => $"{picture.Width}x{picture.Height}").Order()));
        Assert.InRange(Differences(first.Bytes, second.Bytes).Worst, 0, 3);
    }

    private const string Cloud = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <defs><radialGradient id="g"><stop offset="0.3" stop-color="#203040"/><stop offset="1" stop-color="#203040" stop-opacity="0.2"/></radialGradient></defs>
          <rect width="100" height="100" fill="url(#g)"/>
        </svg>
        """;

    // A large picture no frame draws goes within a few seconds of frames, far within the budget, while a small one stays, and so does
    // what lies in the copy of the still ground until that copy goes.
    [Fact]
    public void The_raster_cache_lets_go_of_a_large_picture_no_frame_draws_and_keeps_a_small_one()
    {
        var sprite = Sprite.FromSvg(Square, "main=#5a3d2b");
        var large = RasterCache.Get(sprite, new(2048));
        var small = RasterCache.Get(sprite, new(64));
        for (var frame = 0; frame < 150; frame++)
            RasterCache.Trim();
        Assert.Same(small, RasterCache.Get(sprite, new(64)));
        Assert.NotSame(large, RasterCache.Get(sprite, new(2048)));
    }

    [Fact]
    public void A_picture_in_the_copy_of_the_still_ground_is_kept_until_the_copy_goes()
    {
        var sprite = Sprite.FromSvg(Square, "main=#2b3d5a");
        RasterCache.HoldsDrawn = true;
        var ground = RasterCache.Get(sprite, new(2048));
        RasterCache.HoldsDrawn = false;
        for (var frame = 0; frame < 150; frame++)
            RasterCache.Trim();
        Assert.Same(ground, RasterCache.Get(sprite, new(2048)));

        RasterCache.LetGoOfHeld();
        for (var frame = 0; frame < 150; frame++)
            RasterCache.Trim();
        Assert.NotSame(ground, RasterCache.Get(sprite, new(2048)));
    }

    // Let go of while the copy of the still ground stands for them, the pictures drawn only into it are all made again ahead as soon as a
    // frame asks for one of them; what was drawn since the copy was made, in the same frame too, stays; after the scene has gone none is
    // made again.
    [Fact]
    public void Pictures_let_go_for_the_copy_of_the_still_ground_come_back_together_and_not_once_the_scene_went()
    {
        RasterCache.Clear();
        var sprite = Sprite.FromSvg(Square, "main=#3d5a2b");
        (Vector2 Near, Vector2 Far, Vector2 Drawn) sizes = (new(1024), new(512), new(256));
        RasterCache.HoldsDrawn = true;
        var copied = (RasterCache.Get(sprite, sizes.Near), RasterCache.Get(sprite, sizes.Far), RasterCache.Get(sprite, sizes.Drawn));
        RasterCache.HoldsDrawn = false;
        var drawnUpTo = RasterCache.Uses;
        var drawn = RasterCache.Get(sprite, sizes.Drawn);
        RasterCache.LetGoOfCopied(drawnUpTo);
        Assert.Equal((2, 0), (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead));
        Assert.Same(drawn, RasterCache.Get(sprite, sizes.Drawn));

        Assert.NotSame(copied.Item1, RasterCache.Get(sprite, sizes.Near));
        Assert.Equal((0, 1), (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead));
        Assert.NotSame(copied.Item2, RasterCache.Get(sprite, sizes.Far));
        Assert.Equal(0, RasterCache.WaitingAhead);

        RasterCache.HoldsDrawn = true;
        RasterCache.Get(sprite, sizes.Near);
        RasterCache.Get(sprite, sizes.Far);
        RasterCache.HoldsDrawn = false;
        RasterCache.LetGoOfCopied(RasterCache.Uses);
        RasterCache.SceneShown();
        RasterCache.Get(sprite, sizes.Near);
        Assert.Equal((0, 0), (RasterCache.LetGoWhileCopied, RasterCache.WaitingAhead));
    }

    // Back in town after a fight: what only the fight drew goes once the town has drawn its first frames, whatever its size; what the
    // town draws again stays, and so does what neither drew, as a closed menu's pictures do. The pictures of boxes with gradients and
    // shadows that the town does not draw again go, the fight's and those drawn before it, as the world map's opening made them.
    [Fact]
    public void A_scene_that_comes_back_lets_go_of_what_only_the_one_it_replaced_drew()
    {
        RasterCache.Clear();
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        var painter = new Painter { Canvas = surface.Canvas };
        painter.Matrix = Matrix3x2.Identity;
        var panel = new BoxStyle { Fill = "#3a2e38", FillBottom = "#271f29", Radius = 4 };
        // How many pictures drawing a box that tall made: none where it was kept.
        int BoxMade(float height)
        {
            var before = BoxPictures.Images.Count;
            BoxPictures.Draw(painter, panel, new Rect(0, 0, 16, height), Color.White);
            return BoxPictures.Images.Count - before;
        }

        var sprite = Sprite.FromSvg(Square, "main=#6b4f2e");
        var menu = RasterCache.Get(sprite, new(40));
        var town = RasterCache.Get(sprite, new(300));
        Assert.Equal(2, BoxMade(20) + BoxMade(30));
        RasterCache.Trim();
        RasterCache.SceneShown();
        var fight = RasterCache.Get(sprite, new(64));
        var both = RasterCache.Get(sprite, new(100));
        Assert.Equal(2, BoxMade(40) + BoxMade(50));
        RasterCache.Trim();
        RasterCache.SceneBack();
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Same(town, RasterCache.Get(sprite, new(300)));
            Assert.Same(both, RasterCache.Get(sprite, new(100)));
            Assert.Equal(0, BoxMade(30) + BoxMade(50));
            RasterCache.Trim();
        }
        Assert.Same(menu, RasterCache.Get(sprite, new(40)));
        Assert.NotSame(fight, RasterCache.Get(sprite, new(64)));
        Assert.Equal(1, BoxMade(20));
        Assert.Equal(1, BoxMade(40));
    }

    // A fight's first poses and bursts at 3840x2160, each within its own frames, came to 27 MB together: those no frame has drawn for a
    // while are held to a budget of bytes, the longest undrawn going first, while what the frames draw and what was drawn lately stay.
    // The while is a time, the same at a large screen's 15 frames a second as at 60: counted in frames, what a fight there had drawn
    // within the last ten seconds stayed.
    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    public void Pictures_long_undrawn_are_kept_to_their_budget_and_the_longest_undrawn_go_first(int framesASecond)
    {
        using var clock = new SteppedClock();
        RasterCache.Clear();
        var shown = Sprite.FromSvg(Square, "main=#203040");
        var drawn = RasterCache.Get(shown, new(512));
        var megabyte = new Vector2(512);
        var undrawn = Enumerable.Range(0, 12).Select(index => Sprite.FromSvg(Square, $"main=#{index * 16:x2}8040")).ToList();
        var made = undrawn.Select(sprite => RasterCache.Get(sprite, megabyte)).ToList();
        Assert.Equal(1 << 20, made[0].Info.BytesSize);
        clock.Frames(1, framesASecond);
        var late = RasterCache.Get(Sprite.FromSvg(Square, "main=#604020"), megabyte);
        void Shown(TimeSpan time)
        {
            for (var frame = 0; frame < time.TotalSeconds * framesASecond; frame++)
            {
                Assert.Same(drawn, RasterCache.Get(shown, new(512)));
                clock.Frames(1, framesASecond);
            }
        }
        var bytes = RasterCache.Bytes;
        Shown(RasterCache.IdleTime * 0.8);
        Assert.Equal(bytes, RasterCache.Bytes);
        // Beyond the while by more than a look's 30 frames at 15 a second, and far within what each alone is kept for.
        Shown(RasterCache.IdleTime + TimeSpan.FromSeconds(2.5));
        Assert.True(RasterCache.FramesKept(1 << 20) > 5 * framesASecond);
        var kept = (int)(RasterCache.IdleBudget >> 20) - 1;
        Assert.Same(late, RasterCache.Get(Sprite.FromSvg(Square, "main=#604020"), megabyte));
        for (var index = 0; index < undrawn.Count; index++)
        {
            var again = RasterCache.Get(undrawn[index], megabyte);
            if (index < undrawn.Count - kept)
                Assert.NotSame(made[index], again);
            else
                Assert.Same(made[index], again);
        }
    }

    // A picture asked for ahead in every frame (the walk's scenery through the lead before a walk) is about to be drawn: it stays, and is
    // not made again ahead over and over, however long it is only asked for.
    [Fact]
    public void A_picture_asked_for_ahead_in_every_frame_stays_among_pictures_long_undrawn()
    {
        using var clock = new SteppedClock();
        RasterCache.Clear();
        var megabyte = new Vector2(512);
        var asked = Sprite.FromSvg(Square, "main=#406020");
        var made = RasterCache.Get(asked, megabyte);
        var undrawn = Enumerable.Range(0, 6).Select(index => Sprite.FromSvg(Square, $"main=#{index * 16:x2}2060")).ToList();
        var others = undrawn.Select(sprite => RasterCache.Get(sprite, megabyte)).ToList();
        for (var frame = 0; frame < 300; frame++)
        {
            RasterCache.PrepareAhead(asked, megabyte);
            clock.Frames(1, framesASecond: 60);
        }
        Assert.Equal(0, RasterCache.WaitingAhead);
        // Compared by reference: a failure would print a picture let go of.
        Assert.True(ReferenceEquals(made, RasterCache.Get(asked, megabyte)), "The picture asked for ahead was let go of and made again.");
        var kept = (int)(RasterCache.IdleBudget >> 20);
        Assert.Equal(kept, undrawn.Zip(others).Count(pair => ReferenceEquals(pair.Second, RasterCache.Get(pair.First, megabyte))));
    }

    // A frame may take longer than the while itself (a large picture first shown under load): what it drew was drawn in it, and stays.
    [Fact]
    public void Pictures_drawn_in_every_frame_stay_however_long_each_frame_takes()
    {
        using var clock = new SteppedClock();
        RasterCache.Clear();
        var sprites = Enumerable.Range(0, 12).Select(index => Sprite.FromSvg(Square, $"main=#{index * 16:x2}4020")).ToList();
        var made = sprites.Select(sprite => RasterCache.Get(sprite, new(512))).ToList();
        for (var frame = 0; frame < 60; frame++)
        {
            clock.Step(RasterCache.IdleTime.TotalSeconds * 1.5);
            RasterCache.Trim();
            // Counted, not compared one by one: a failure would print a picture let go of.
            Assert.Equal(sprites.Count, sprites.Zip(made).Count(pair => ReferenceEquals(pair.Second, RasterCache.Get(pair.First, new(512)))));
        }
    }

    // The town's pictures behind a fight stood for 600 frames, 40 s of a fight at 15 frames a second: what the scene before drew is
    // undrawn as soon as the one shown now has drawn its first frames without it, and kept to the budget, the longest undrawn going
    // first; what the new scene draws stays, and with no other scene shown nothing goes before it has been undrawn for a while.
    [Fact]
    public void Pictures_the_scene_before_drew_are_undrawn_once_another_is_shown()
    {
        using var clock = new SteppedClock();
        Host.Resize(3840, 2160);
        RasterCache.Clear();
        var megabyte = new Vector2(512);
        var town = Enumerable.Range(0, 11).Select(index => Sprite.FromSvg(Square, $"main=#{index * 16:x2}4080")).ToList();
        var shared = Sprite.FromSvg(Square, "main=#808040");
        List<SKImage> made = [];
        foreach (var sprite in town)
        {
            made.Add(RasterCache.Get(sprite, megabyte));
            clock.Frames(1, framesASecond: 60);
        }
        var both = RasterCache.Get(shared, megabyte);
        clock.Frames(30, framesASecond: 60);
        Assert.All(town.Zip(made), pair => Assert.Same(pair.Second, RasterCache.Get(pair.First, megabyte)));

        RasterCache.SceneShown();
        for (var frame = 0; frame < 60; frame++)
        {
            Assert.Same(both, RasterCache.Get(shared, megabyte));
            clock.Frames(1, framesASecond: 60);
        }
        Assert.Same(both, RasterCache.Get(shared, megabyte));
        // Those drawn last stay, to the budget.
        var kept = (int)(RasterCache.IdleBudget >> 20);
        for (var index = 0; index < town.Count; index++)
        {
            var again = RasterCache.Get(town[index], megabyte);
            if (index < town.Count - kept)
                Assert.NotSame(made[index], again);
            else
                Assert.Same(made[index], again);
        }
    }

    // A panel that opens growing makes a box's picture at every scale it passes through, 8 MB of them in a fight at 3840x2160: those no
    // frame has drawn for a while are kept to their budget of bytes, the longest undrawn going first, while what the frames draw stays;
    // one let go of and drawn again is made anew, the same pixels.
    [Fact]
    public void Box_pictures_long_undrawn_are_kept_to_their_budget_and_the_longest_undrawn_go_first()
    {
        RasterCache.Clear();
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        var painter = new Painter { Canvas = surface.Canvas };
        painter.Matrix = Matrix3x2.CreateScale(2);
        var shown = new BoxStyle { Fill = "#3a2e38", FillBottom = "#271f29", Radius = 4, Shadow = "#00000080", ShadowBlur = 2 };
        // How many pictures drawing a box made, and the pixels it drew; each of the others a picture of the same bytes.
        (int Made, byte[] Pixels) Draw(BoxStyle style)
        {
            var before = BoxPictures.Images.Count;
            surface.Canvas.Clear(SKColors.Transparent);
            BoxPictures.Draw(painter, style, new Rect(2, 2, 12, 500), Color.White);
            using var drawn = surface.Snapshot();
            return (BoxPictures.Images.Count - before, drawn.PeekPixels().GetPixelSpan().ToArray());
        }

        var drawnFirst = Draw(shown);
        var others = Enumerable.Range(0, 16).Select(index => shown with { Fill = $"#{index * 8:x2}2e38" }).ToList();
        var first = others.Select(style =>
        {
            var drawn = Draw(style);
            Assert.Equal(0, Draw(shown).Made);
            RasterCache.Trim();
            return drawn;
        }).ToList();
        Assert.All(first, drawn => Assert.Equal(1, drawn.Made));
        var bytes = PictureMemory.Boxes[0].Bytes;
        Assert.All(PictureMemory.Boxes, box => Assert.Equal(bytes, box.Bytes));
        Assert.True(others.Count * bytes > 2 * BoxPictures.IdleBudget);
        for (var frame = 0; frame < RasterCache.IdleFrames + 60; frame++)
        {
            Assert.Equal(0, Draw(shown).Made);
            RasterCache.Trim();
        }
        Assert.Equal(drawnFirst.Pixels, Draw(shown).Pixels);
        var kept = (int)(BoxPictures.IdleBudget / bytes);
        Assert.Equal(kept + 1, PictureMemory.Boxes.Count);
        for (var index = others.Count - 1; index >= 0; index--)
        {
            var again = Draw(others[index]);
            Assert.Equal(index < others.Count - kept ? 1 : 0, again.Made);
            Assert.Equal(first[index].Pixels, again.Pixels);
        }
    }

    // Stripes of 40 pixels: drawn pixel for pixel, every pixel is one stripe's or the other's; rasterised whole, the picture would be
    // 4096 wide, a side's steps and the longest a texture takes, and drawn at 4000, every edge between two stripes blurred.
    private const string Stripes = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 50"><rect width="100" height="50" fill="#ffffff"/>""" +
        """<path d="M0 0h1v50h-1zM2 0h1v50h-1zM4 0h1v50h-1zM30 0h1v50h-1zM32 0h1v50h-1zM34 0h1v50h-1zM60 0h1v50h-1z" fill="#000000"/></svg>""";

    [Theory]
    [InlineData(ImageMode.Stretch)]
    [InlineData(ImageMode.Cover)]
    public void A_picture_reaching_far_beyond_the_screen_is_rasterised_where_the_screen_shows_it_pixel_for_pixel(ImageMode mode)
    {
        var sprite = Sprite.FromSvg(Stripes, $"main=#{(int)mode}00000", name: $"stripes under {mode}");
        // Under Cover the rectangle is the screen, and the picture overhangs it as far as the other's reaches beyond it.
        var image = mode == ImageMode.Cover
            ? new Image(sprite) { Mode = mode }.Sized(1920, 2000)
            : new Image(sprite) { Mode = mode }.Sized(4000, 2000);
        OnScreen(image.Owner.Anchored(Anchor.Center));
        using var frame = RasteredAheadAndCaptured(image);
        var colours = new HashSet<SKColor>();
        for (var y = 0; y < frame.Height; y += 7)
            for (var x = 0; x < frame.Width; x++)
                colours.Add(frame.GetPixel(x, y));
        Assert.Equal([SKColors.Black, SKColors.White], colours.OrderBy(colour => colour.Red));
        var kept = PictureMemory.Rasters.Where(picture => picture.Name == sprite.Name).Select(picture => (picture.Width, picture.Height));
        Assert.Equal([(1920, 1080)], kept);
    }

    // A strip of tiles one tile high reaching far above the screen, as a fight's scenery does, is rasterised in the rows the screen
    // shows and a margin; it looks as it does drawn from the whole tile (here once it has moved twice), and its tiles scroll the same.
    [Fact]
    public void A_strip_of_tiles_reaching_far_above_the_screen_is_rasterised_in_the_rows_it_shows()
    {
        const string bands = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><defs><linearGradient id="g" x2="0.3" y2="1">""" +
            """<stop offset="0" stop-color="#102030"/><stop offset="0.5" stop-color="#f0c080"/><stop offset="1" stop-color="#2060a0"/></linearGradient></defs>""" +
            """<rect width="100" height="100" fill="url(#g)"/></svg>""";
        var sprite = Sprite.FromSvg(bands, "main=#0a0b0c", name: "tall strip");
        var image = new Image(sprite) { Mode = ImageMode.Tile, TileOffset = new(0.3f, 0) };
        OnScreen(image.Owner.Sized(3000, 2400).Anchored(Anchor.TopLeft, -100, -1500));
        using var cut = Host.Capture();
        var kept = PictureMemory.Rasters.Where(picture => picture.Name == sprite.Name).ToList();
        Assert.Single(kept);
        Assert.InRange(kept[0].Height, 900 + 72, 1100 + 72);

        // Moved by less than the margin, it keeps its rows; by more, twice, it is drawn from the whole tile.
        foreach (var (y, rasters) in ((float, int)[])[(-1460, 1), (-1200, 2), (-1500, 3)])
        {
            image.Owner.Anchored(Anchor.TopLeft, -100, y);
            using var moved = Host.Capture();
            Assert.Equal(rasters, PictureMemory.Rasters.Count(picture => picture.Name == sprite.Name));
        }
        using var whole = Host.Capture();
        Assert.Contains(PictureMemory.Rasters, picture => picture.Name == sprite.Name && picture.Height > 2000);
        var worst = 0;
        for (var y = 0; y < cut.Height; y += 5)
            for (var x = 0; x < cut.Width; x += 5)
            {
                var (a, b) = (cut.GetPixel(x, y), whole.GetPixel(x, y));
                worst = Math.Max(worst, Math.Max(Math.Abs(a.Red - b.Red), Math.Max(Math.Abs(a.Green - b.Green), Math.Abs(a.Blue - b.Blue))));
            }
        Assert.InRange(worst, 0, 3);
    }

    // A fight's far scenery is clear in most of the rows the screen shows: those rows are not kept, and the strip looks as it does with
    // them kept (here where a faint band, above the screen and at its bottom edge, leaves none of them clear), pixel for pixel.
    internal static readonly string[] Strips =
    [
        """<path d="M0 90L12 72 20 80 34 70 50 88 63 71 80 84 92 70 100 90Z" fill="#5a2a30"/>""" +
            """<path d="M0 90L30 76 60 86 100 78V90Z" fill="#ffa83e" fill-opacity="0.5"/>""",
        """<rect y="55" width="100" height="6" fill="#ffffff" fill-opacity="0.05"/>""" +
            """<rect y="99.6" width="100" height="0.4" fill="#ffffff" fill-opacity="0.05"/>""",
    ];

    /// <summary>A strip of a fight's scenery, reaching far above the screen, on the screen until the object is destroyed.</summary>
    internal static SceneObject ShowStrip(Sprite sprite, float scroll = 0.3f, float top = -1500, float height = 2400)
    {
        var image = new Image(sprite) { Mode = ImageMode.Tile, TileOffset = new(scroll, 0) };
        var canvas = new SceneObject("Canvas", image.Owner.Sized(3000, height).Anchored(Anchor.TopLeft, -100, top)).With(new Canvas());
        return Show(canvas);
    }

    internal static Sprite Strip(bool banded) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">{(banded ? Strips[1] : "")}{Strips[0]}</svg>""",
        name: banded ? "banded strip" : "clear strip");

    [Fact]
    public void A_strip_keeps_none_of_its_clear_rows_and_looks_as_it_does_with_them()
    {
        var frames = new List<SKBitmap>();
        var heights = new List<int>();
        foreach (var banded in new[] { false, true })
        {
            var sprite = Strip(banded);
            var canvas = ShowStrip(sprite);
            frames.Add(Host.Capture());
            heights.Add(PictureMemory.Rasters.Single(picture => picture.Name == sprite.Name).Height);
            canvas.Destroy();
        }
        // The clear strip's rows from its crags' peaks down to their foot, and two on each side; the banded one's its faint bands' as well,
        // the one from above the screen to 61 units and the one at its bottom edge, but none of the clear rows between.
        Assert.InRange(heights[0], 20 * 24 + 2 * RasterCache.ClearRowsKept, 20 * 24 + 2 * RasterCache.ClearRowsKept + 6);
        Assert.InRange(heights[1], heights[0] + 36 + 9, heights[0] + 36 + 10 + 4 * RasterCache.ClearRowsKept + 6);
        var differing = 0;
        for (var y = 0; y < 880; y++)
            for (var x = 0; x < frames[0].Width; x++)
                differing += frames[0].GetPixel(x, y) == frames[1].GetPixel(x, y) ? 0 : 1;
        Assert.Equal(0, differing);
        frames.ForEach(frame => frame.Dispose());
    }

    // Clouds above the crags with clear rows between them, as a fight's far scenery has: neither those rows nor any around the two bands
    // are kept, and the strip looks as it does where no row of it is clear (a faint column through all its rows), wherever it is scrolled,
    // reaching far above the screen or shown whole on it, as a fight's scenery is. Each placement has a drawing of its own.
    internal static Sprite Clouded(bool faintColumn, int placement) => Sprite.FromSvg(
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><path d="M0 66Q25 60 50 66Q75 60 100 66Z" fill="#d0d8e8"/>{Strips[0]}""" +
        (faintColumn ? """<rect x="99.6" width="0.4" height="100" fill="#ffffff" fill-opacity="0.05"/>""" : "") + new string(' ', placement) + "</svg>",
        name: faintColumn ? $"clouded strip {placement} with a faint column" : $"clouded strip {placement}");

    internal static readonly float[] Scrolls = [0.3f, 0.5521f, 0.90007f];

    /// <summary>Where a strip lies on the screen, its top and height, 3,000 units wide from 100 left of the screen; and the units of its tile kept.</summary>
    internal static readonly (float Top, float Height, float Units)[] Placements = [(-1500, 2400, 40.5f), (100, 800, 100)];

    /// <summary>
    /// The pixels of two frames of the clouded strip that differ, but for the columns where the faint one lies, with three pixels beside
    /// them, which smoothing reaches, and by how many steps of a channel at most.
    /// </summary>
    internal static (int Pixels, int Worst) DifferingBesideTheColumn(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second, int width, float scroll, float tile)
    {
        var (differing, worst, margin) = (0, 0, 3 / Screen.PixelsPerUnit);
        for (var start = 0; start < first.Length; start += 4)
        {
            var x = (start / 4 % width + 0.5f) / Screen.PixelsPerUnit;
            var inTile = ((x + 100 + scroll * tile) % tile + tile) % tile;
            if (inTile < tile * 0.996f - margin && inTile > margin)
            {
                var (pixels, most) = Differences(first.Slice(start, 4), second.Slice(start, 4));
                (differing, worst) = (differing + pixels, Math.Max(worst, most));
            }
        }
        return (differing, worst);
    }

    /// <summary>The rows the clouded strip keeps at that placement, and the rows of its tile, all of which the one with a faint column keeps.</summary>
    internal static (int Kept, int All) CloudedRows(int placement) =>
        (PictureMemory.Rasters.First(picture => picture.Name == $"clouded strip {placement}").Height,
            PictureMemory.Rasters.First(picture => picture.Name == $"clouded strip {placement} with a faint column").Height);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_strip_keeps_none_of_the_clear_rows_between_its_bands_and_looks_as_it_does_with_them(int placement)
    {
        var (top, height, units) = Placements[placement];
        foreach (var scroll in Scrolls)
        {
            var frames = new List<byte[]>();
            foreach (var faint in new[] { false, true })
            {
                var canvas = ShowStrip(Clouded(faint, placement), scroll, top, height);
                using var frame = Host.Capture();
                frames.Add(frame.Bytes);
                canvas.Destroy();
            }
            // Both without their clear squares, in pieces of their own: a level apart in a few smoothed pixels.
            var (differing, worst) = DifferingBesideTheColumn(frames[0], frames[1], (int)Screen.PixelSize.X, scroll, height);
            Assert.InRange(worst, 0, 1);
            Assert.InRange(differing, 0, frames[0].Length / 4 / 1000);
        }
        // The clouds' three units and the crags' twenty, each with two clear rows on each side; the four clear units between them go.
        var (kept, all) = CloudedRows(placement);
        Assert.InRange(kept, 23 * all / units - 6, 23 * all / units + 4 * RasterCache.ClearRowsKept + 6);
    }

    // Trees and clouds with the clear between them, as a fight's middle scenery has: a cloud and a bar of two colours across the seam
    // where the strip repeats, a faint cloud, a thin faint line, what touches the strip's top and bottom edges, and steps whose tops
    // fall a little lower each, so that some fall on the first rows of a row of squares.
    private static readonly string Scattered =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><rect x="70" width="4" height="5" fill="#806040"/>""" +
        """<ellipse cx="0" cy="30" rx="6" ry="2" fill="#e8ecf4"/><ellipse cx="100" cy="30" rx="6" ry="2" fill="#e8ecf4"/>""" +
        """<rect y="65" width="5" height="1.5" fill="#3040d0"/><rect x="95" y="65" width="5" height="1.5" fill="#d04030"/>""" +
        string.Concat(Enumerable.Range(0, 16).Select(step => FormattableString.Invariant($"""<rect x="{20 + 5 * step}" y="{96.5 + step * 0.13:0.00}" width="1.2" height="1" fill="#c0a060"/>"""))) +
        """<ellipse cx="43" cy="64" rx="3" ry="1" fill="#a0b0d0" fill-opacity="0.6"/><path d="M15 68L20 94 10 94Z" fill="#2a5a30"/>""" +
        """<path d="M48.3 72L53 95 43.6 95Z" fill="#305a2a"/><path d="M80 70L85.7 93 74.1 93Z" fill="#2a5a3a"/>""" +
        """<rect x="20" y="93.4" width="40" height="0.3" fill="#ffffff" fill-opacity="0.2"/><rect x="10.2" y="96" width="5" height="4" fill="#304020"/>""";

    /// <summary>
    /// The scattered strip, and one with the same pixels kept whole to compare with: where the screen shows only some of its rows, with a
    /// faint veil over all of it, which leaves no texel clear and no pixel more than a level apart; where it shows all of them, made whole.
    /// </summary>
    internal static Sprite ScatteredStrip(int placement, bool whole)
    {
        var veil = whole && placement == 0 ? """<rect width="100" height="100" fill="#ffffff" fill-opacity="0.004"/>""" : "";
        var sprite = Sprite.FromSvg(Scattered + veil + new string(' ', 2 * placement + (whole ? 1 : 0)) + "</svg>", name: $"scattered strip {placement}{(whole ? " whole" : "")}");
        if (whole && placement == 1)
            RasterCache.Get(sprite, new(1));
        return sprite;
    }

    /// <summary>Where the scattered strip is scrolled to, and how far it is faded: the library's atlas rounds a faded picture otherwise.</summary>
    internal static readonly (float Scroll, float Opacity)[] ScatteredShown = [.. Scrolls.Select(scroll => (scroll, 1f)), (0.5521f, 0.55f)];

    /// <summary>
    /// Checks two frames of the scattered strip, kept without its clear squares and whole, against each other: a level apart in a few
    /// pixels at most, as the texture coordinates of a piece round otherwise than those of all of it; and, with the veil, a level in any.
    /// </summary>
    internal static void AssertAsWhole(ReadOnlySpan<byte> kept, ReadOnlySpan<byte> whole, int placement)
    {
        var (differing, worst) = Differences(kept, whole);
        Assert.InRange(worst, 0, placement == 0 ? 2 : 1);
        Assert.InRange(differing, 0, placement == 0 ? kept.Length / 4 : kept.Length / 4 / 1000);
    }

    /// <summary>
    /// The scattered strip's bytes kept, against those of its bands' rows: fewer than that share of them. Its squares are as large on a
    /// small screen, its pictures smaller, so that fewer of them are clear.
    /// </summary>
    internal static void AssertKeptWithoutClearSquares(int placement, float share)
    {
        var kept = PictureMemory.Rasters.First(picture => picture.Name == $"scattered strip {placement}");
        var inBands = 4L * kept.Width * kept.Height;
        Assert.True(kept.Bytes < inBands * share, $"The strip keeps {kept.Bytes} bytes, its bands' rows {inBands}.");
    }

    // Its wholly clear squares are not kept, and it draws the pixels all of it draws, wherever it is scrolled and across the seam.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_strip_keeps_none_of_its_wholly_clear_squares_and_draws_the_pixels_all_of_it_draws(int placement)
    {
        var (top, height, _) = Placements[placement];
        foreach (var (scroll, opacity) in ScatteredShown)
        {
            var frames = new List<byte[]>();
            foreach (var whole in new[] { false, true })
            {
                var canvas = ShowStrip(ScatteredStrip(placement, whole), scroll, top, height);
                canvas.Opacity = opacity;
                using var frame = Host.Capture();
                frames.Add(frame.Bytes);
                canvas.Destroy();
            }
            AssertAsWhole(frames[0], frames[1], placement);
        }
        AssertKeptWithoutClearSquares(placement, 2 / 3f);
    }

    // A figure in the middle of its picture, with a faint edge: its clear borders are not kept, and every way a picture is drawn gives
    // the pixels it gives with them kept (those of a picture also drawn sliced, whose borders are kept once it is).
    private const string Standing =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><ellipse cx="47" cy="30" rx="14" ry="12" fill="#d8a070"/>""" +
        """<path d="M31 44L62 41 70 88 27 90Z" fill="#3050a0"/><rect x="22" y="60" width="8" height="30" fill="#ffffff" fill-opacity="0.04"/></svg>""";

    /// <summary>
    /// The figure drawn every way a picture is, on the screen until the object is destroyed; <paramref name="whole"/> keeps all of its
    /// pixels, clear borders with the rest, as for a picture drawn in parts that reach its edges.
    /// </summary>
    internal static SceneObject ShowFigures(bool whole)
    {
        // Each its own picture, the same drawing.
        var sprites = Enumerable.Range(0, 4).Select(index => Sprite.FromSvg(Standing + new string(' ', index + (whole ? 0 : 4)),
            name: $"{(whole ? "whole" : "kept")} figure {index}")).ToArray();
        if (whole)
            foreach (var sprite in sprites)
                RasterCache.Get(sprite, new(1));
        var turned = new Image(sprites[0]).Owner.Sized(160, 190).Anchored(Anchor.TopLeft, 700.3f, 120.6f);
        turned.Rotation = 17;
        var mirrored = new Image(sprites[0]) { FlipX = true, Flash = 0.3f }.Owner.Sized(160, 190).Anchored(Anchor.TopLeft, 900.5f, 100.2f);
        mirrored.Faded(0.6f);
        var canvas = new SceneObject("Canvas",
            new Image(sprites[0]).Owner.Sized(173.3f, 211.7f).Anchored(Anchor.TopLeft, 101.4f, 57.7f),
            new Image(sprites[0]) { Mode = ImageMode.Stretch, Color = "#c0ff80" }.Owner.Sized(90.6f, 301.2f).Anchored(Anchor.TopLeft, 320.1f, 40.9f),
            new Image(sprites[1]) { Mode = ImageMode.Cover }.Owner.Sized(220, 90).Anchored(Anchor.TopLeft, 450.7f, 300.3f).Clipped(),
            turned, mirrored,
            // Larger than the screen, and only a part of it drawn.
            new Image(sprites[2]) { Mode = ImageMode.Stretch }.Owner.Sized(2600, 2600).Anchored(Anchor.TopLeft, -700.4f, -1300.6f),
            // Drawn kept without its borders, then sliced.
            new Image(sprites[3]).Owner.Sized(100, 100).Anchored(Anchor.TopLeft, 1200.2f, 600.4f),
            new Image(sprites[3]) { Mode = ImageMode.NineSlice, Slices = 30 }.Owner.Sized(300, 140).Anchored(Anchor.TopLeft, 1400.6f, 700.3f)).With(new Canvas());
        return Show(canvas);
    }

    [Fact]
    public void A_picture_kept_without_its_clear_borders_draws_the_pixels_it_draws_with_them()
    {
        var frames = new List<SKBitmap>();
        foreach (var whole in new[] { true, false })
        {
            var figures = ShowFigures(whole);
            frames.Add(Host.Capture());
            figures.Destroy();
        }
        var kept = PictureMemory.Rasters.Where(picture => picture.Name.StartsWith("kept", StringComparison.Ordinal)).ToList();
        // The figure holds some half of its picture across; the sliced one is kept whole.
        Assert.Contains(kept, picture => picture.Name == "kept figure 0" && picture.Width < picture.Asked.X * 0.6f);
        Assert.Contains(kept, picture => picture.Name == "kept figure 3" && picture.Width >= picture.Asked.X && picture.Width <= picture.Asked.X * 1.13f);
        // Scaled, a picture's pixels are found by a sum a float apart from the whole one's, which may move a rare value by one step.
        var (differing, worst) = Differences(frames[0].Bytes, frames[1].Bytes);
        Assert.InRange(worst, 0, 1);
        Assert.InRange(differing, 0, 20);
        frames.ForEach(frame => frame.Dispose());
    }

    /// <summary>How many pixels of two frames differ, and by how many steps of a channel at most.</summary>
    internal static (int Pixels, int Worst) Differences(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        var (pixels, worst) = (0, 0);
        for (var start = 0; start < first.Length; start += 4)
        {
            var most = 0;
            for (var channel = start; channel < start + 4; channel++)
                most = Math.Max(most, Math.Abs(first[channel] - second[channel]));
            (pixels, worst) = (pixels + (most > 0 ? 1 : 0), Math.Max(worst, most));
        }
        return (pixels, worst);
    }

    // A picture that moves once it is cut to the screen is rasterised whole from its next move on, not anew in each frame.
    [Fact]
    public void A_large_picture_that_keeps_moving_is_rasterised_whole()
    {
        var sprite = Sprite.FromSvg(Stripes, "main=#010203", name: "moving stripes");
        var image = OnScreen(new Image(sprite) { Mode = ImageMode.Stretch }.Sized(4000, 2000));
        for (var step = 0; step < 8; step++)
        {
            image.Owner.Anchored(Anchor.Center, step * 3, 0);
            using var frame = Host.Capture();
        }
        Assert.InRange(PictureMemory.Rasters.Count(picture => picture.Name == sprite.Name), 1, 3);
    }

    [Fact]
    public void Pixels_rasterised_ahead_are_those_the_frame_takes_and_are_let_go_of_if_no_frame_asks()
    {
        var svg = Square.Replace("<rect", $"<!-- {Guid.NewGuid()} --><rect", StringComparison.Ordinal);
        var sprite = Sprite.FromSvg(svg, "main=#3f6fb5");
        var drawnHere = Sprite.FromSvg(svg, "main=#3f6fb5 ").Rasterise(181, 91);
        var waiting = RasterCache.WaitingAhead;
        sprite.RasterAhead(new(180, 90));
        sprite.RasterAhead(new(178, 89));
        Assert.Equal(waiting + 1, RasterCache.WaitingAhead);

        var taken = RasterCache.Get(sprite, new(179, 88));
        Assert.Equal((waiting, 181, 91), (RasterCache.WaitingAhead, taken.Width, taken.Height));
        Assert.Equal(drawnHere.PeekPixels().GetPixelSpan().ToArray(), taken.PeekPixels().GetPixelSpan().ToArray());
        sprite.RasterAhead(new(180, 90));
        Assert.Equal(waiting, RasterCache.WaitingAhead);

        sprite.RasterAhead(new(400));
        for (var frame = 0; frame < 300; frame++)
            RasterCache.Trim();
        Assert.True(SpinWait.SpinUntil(() => { RasterCache.Trim(); return RasterCache.WaitingAhead <= waiting; }, TimeSpan.FromSeconds(30)));
    }

    // The switch to full screen on a large screen rasterised the title's picture anew in the frame after it, half a second: each picture
    // is drawn from its old size while its new one is made ahead, and the frame is drawn again as they come, as a whole frame draws it.
    [Fact]
    public void After_the_screen_grows_a_picture_is_drawn_from_its_old_size_while_its_new_one_is_made_ahead()
    {
        var main = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var (holding, madeInFrame) = (false, false);
        var board = new Sprite($"board {Guid.NewGuid()}", new(8), canvas =>
        {
            if (Volatile.Read(ref holding))
            {
                if (Environment.CurrentManagedThreadId == main)
                    madeInFrame = true;
                else
                    release.Wait(TimeSpan.FromSeconds(30));
            }
            using var dark = new SKPaint { Color = SKColor.Parse("#2b3d5a") };
            using var light = new SKPaint { Color = SKColor.Parse("#e0b04a") };
            for (var x = 0; x < 8; x++)
                for (var y = 0; y < 8; y++)
                    canvas.DrawRect(x, y, 1, 1, (x + y) % 2 == 0 ? dark : light);
        });
        RasterCache.StandsInAfterRescale = true;
        try
        {
            OnScreen(new Image(board).Sized(400));
            DisposeBoth(Host.CaptureKeptAndWhole());

            Volatile.Write(ref holding, true);
            Host.Resize(3840, 2160);
            RasterCache.Rescaled();
            var (standing, _) = Host.CaptureKeptAndWhole();
            Assert.False(madeInFrame, "The frame after the screen grew rasterised the picture at its new size itself.");
            Assert.Equal(1, RasterCache.StandingIn);
            // The old picture, scaled: a dark square's middle is dark.
            Assert.Equal((SKColor)0xff2b3d5a, standing.GetPixel(1970, 1130));

            release.Set();
            Assert.True(SpinWait.SpinUntil(() =>
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                return RasterCache.StandingIn == 0;
            }, TimeSpan.FromSeconds(30)));
            var (kept, whole) = Host.CaptureKeptAndWhole();
            Assert.Equal(whole.Bytes, kept.Bytes);
            Assert.NotEqual(standing.Bytes, kept.Bytes);
            var large = RasterCache.Get(board, new(800));
            Assert.InRange(large.Width, 800, 850);
            DisposeBoth((standing, kept));
            whole.Dispose();

            // A picture first shown at the new scale after that is not stood in for by one made at it, which would go as it came.
            OnScreen(new Image(board).Sized(100));
            Assert.True(SpinWait.SpinUntil(() =>
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                return RasterCache.StandingIn == 0;
            }, TimeSpan.FromSeconds(30)));
            Assert.True(ReferenceEquals(large, RasterCache.Get(board, new(800))), "The picture made at the new scale went as another came.");
        }
        finally
        {
            release.Set();
            RasterCache.StandsInAfterRescale = false;
        }
    }

    // The title's logo lay in the copy of the still ground made while its picture stood in from the old size; once the picture came
    // at its new size it stood for the ground itself, and the logo stayed held, 2.15 MB at 3840x2160, however long no frame drew it.
    [Fact]
    public void What_the_copy_of_the_still_ground_held_is_let_go_of_when_a_picture_that_stood_in_has_come()
    {
        var main = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var holding = false;
        var background = new Sprite($"background {Guid.NewGuid()}", new(16, 9), canvas =>
        {
            if (Volatile.Read(ref holding) && Environment.CurrentManagedThreadId != main)
                release.Wait(TimeSpan.FromSeconds(30));
            canvas.Clear(SKColor.Parse("#2b3d5a"));
        });
        var logo = new Sprite($"logo {Guid.NewGuid()}", new(8), canvas => canvas.Clear(SKColor.Parse("#e0b04a")));
        Host.Renderer.KeepsFrames = true;
        RasterCache.StandsInAfterRescale = true;
        try
        {
            OnScreen(new Image(background).Sized(1920, 1080));
            OnScreen(new Image(logo).Sized(200, 100).At(0, -300));
            DisposeBoth(Host.CaptureKeptAndWhole());
            DisposeBoth(Host.CaptureKeptAndWhole());

            Volatile.Write(ref holding, true);
            Host.Resize(3840, 2160);
            RasterCache.Rescaled();
            DisposeBoth(Host.CaptureKeptAndWhole());
            // Drawn only into the copy while the picture stands in, it is not let go of with it either: the copy is drawn again as
            // the picture comes.
            for (var frame = 0; frame < 3; frame++)
                Host.Capture().Dispose();
            Assert.True(Host.Renderer.HoldsBase, "The ground over the picture standing in was not copied.");
            Assert.True(LogoHeld(), "The logo drawn into the copy is not held.");

            release.Set();
            Assert.True(SpinWait.SpinUntil(() =>
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                return RasterCache.StandingIn == 0;
            }, TimeSpan.FromSeconds(30)));
            DisposeBoth(Host.CaptureKeptAndWhole());
            Assert.True(Host.Renderer.SharesBase, "The picture come at its size does not stand for the ground.");
            Assert.False(LogoHeld(), "The logo is still held for a copy that is gone.");
        }
        finally
        {
            release.Set();
            RasterCache.StandsInAfterRescale = false;
        }

        bool LogoHeld() => PictureMemory.Rasters.Any(picture => picture.Name == logo.Name && picture.Held);
    }

    // The fight's scenery at 3840x2160, first shown, took its frame 200 ms and more: a frame that lacks a large picture is held back while
    // the picture is made ahead, the screen showing the last one, and the frame that has it is drawn whole.
    [Fact]
    public void A_frame_that_first_shows_a_large_picture_is_held_back_until_the_picture_is_made_ahead()
    {
        var main = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        var madeInFrame = false;
        var scenery = new Sprite($"scenery {Guid.NewGuid()}", new(16, 9), canvas =>
        {
            if (Environment.CurrentManagedThreadId == main)
                madeInFrame = true;
            else
                release.Wait(TimeSpan.FromSeconds(30));
            using var paint = new SKPaint { Color = SKColor.Parse("#14385a") };
            canvas.DrawRect(0, 0, 16, 9, paint);
            paint.Color = SKColor.Parse("#7ae0ff");
            canvas.DrawCircle(8, 4.5f, 3, paint);
        });
        var small = new Sprite($"small {Guid.NewGuid()}", new(8), canvas => canvas.Clear(SKColor.Parse("#e0b04a")));
        RasterCache.HoldsBackFrames = true;
        try
        {
            DisposeBoth(Host.CaptureKeptAndWhole());
            OnScreen(new Image(small).Sized(100).At(-700, 0));
            var picture = OnScreen(new Image(scenery).Sized(1920, 1080));
            DisposeBoth(Host.CaptureKeptAndWhole());
            Assert.False(madeInFrame, "The frame that first showed the large picture rasterised it itself.");
            Assert.True(RasterCache.TakeHeldBack());
            // A small picture is made in the frame, as it was.
            Assert.InRange(RasterCache.Get(small, new(100)).Width, 100, 110);
            // While the picture is still being made, the next frame draws nothing that would not be shown.
            var (probe, _) = Host.CaptureKeptAndWhole();
            Assert.True(RasterCache.TakeHeldBack());
            Assert.True(probe.Bytes.All(level => level == 0), "A frame held back again drew what would not be shown.");
            probe.Dispose();

            // Made, the picture still waits while the OpenGL is at the frames held back, which no swap waited for.
            var busy = true;
            Host.Renderer.OpenGlBusy = () => busy;
            release.Set();
            Assert.True(SpinWait.SpinUntil(() => RasterCache.AllMadeAhead.IsCompleted, TimeSpan.FromSeconds(30)));
            var (waiting, wholeWaiting) = Host.CaptureKeptAndWhole();
            Assert.True(RasterCache.TakeHeldBack());
            Assert.True(waiting.Bytes.All(level => level == 0), "A frame was drawn while the OpenGL was still at one held back.");
            DisposeBoth((waiting, wholeWaiting));
            busy = false;
            Assert.True(SpinWait.SpinUntil(() =>
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                return !RasterCache.TakeHeldBack();
            }, TimeSpan.FromSeconds(30)));
            var (kept, whole) = Host.CaptureKeptAndWhole();
            Assert.False(RasterCache.TakeHeldBack());
            Assert.Equal(whole.Bytes, kept.Bytes);
            Assert.Equal((SKColor)0xff7ae0ff, kept.GetPixel(960, 540));
            DisposeBoth((kept, whole));
        }
        finally
        {
            release.Set();
            RasterCache.HoldsBackFrames = false;
        }
    }

    // Back in town after a fight at 3840x2160, the frame held back for the ground went on to rasterise some fifty small pictures itself,
    // one after another, for a frame that was never shown.
    [Fact]
    public void A_frame_held_back_leaves_the_small_pictures_it_lacks_to_the_threads()
    {
        var main = Environment.CurrentManagedThreadId;
        using var release = new ManualResetEventSlim();
        List<string> madeInFrame = [];
        Sprite Picture(string name, Vector2 size, string colour) => new($"{name} {Guid.NewGuid()}", size, canvas =>
        {
            if (Environment.CurrentManagedThreadId == main)
                madeInFrame.Add(name);
            else
                release.Wait(TimeSpan.FromSeconds(30));
            canvas.Clear(SKColor.Parse(colour));
        });
        var (scenery, small) = (Picture("scenery", new(16, 9), "#14385a"), Picture("small", new(8), "#e0b04a"));
        RasterCache.HoldsBackFrames = true;
        try
        {
            DisposeBoth(Host.CaptureKeptAndWhole());
            OnScreen(new Image(scenery).Sized(1920, 1080));
            OnScreen(new Image(small).Sized(100));
            for (var frame = 0; frame < 2; frame++)
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                Assert.True(RasterCache.TakeHeldBack());
                Assert.Empty(madeInFrame);
            }

            release.Set();
            Assert.True(SpinWait.SpinUntil(() =>
            {
                DisposeBoth(Host.CaptureKeptAndWhole());
                return !RasterCache.TakeHeldBack();
            }, TimeSpan.FromSeconds(30)));
            var (kept, whole) = Host.CaptureKeptAndWhole();
            Assert.Equal(whole.Bytes, kept.Bytes);
            Assert.Equal(SKColor.Parse("#e0b04a"), kept.GetPixel(960, 540));
            Assert.Equal(SKColor.Parse("#14385a"), kept.GetPixel(100, 100));
            DisposeBoth((kept, whole));
            Assert.Empty(madeInFrame);
        }
        finally
        {
            release.Set();
            RasterCache.HoldsBackFrames = false;
        }
    }

    private static void DisposeBoth((SKBitmap Kept, SKBitmap Whole) frames)
    {
        frames.Kept.Dispose();
        frames.Whole.Dispose();
    }

    [Theory]
    [InlineData(ImageMode.Fit, 3, 1.5f, 1, 1, 0)]
    [InlineData(ImageMode.Fit, 1, 2.5f, 2, 2, 0)]
    [InlineData(ImageMode.Stretch, 3, 1.5f, 1.5f, 0.75f, 0)]
    [InlineData(ImageMode.Stretch, 2, 1, -1, 1, 30)]
    [InlineData(ImageMode.Cover, 2, 1, 1, 1, 0)]
    [InlineData(ImageMode.Tile, 6, 1.5f, 1, 2, 0)]
    [InlineData(ImageMode.Tile, 20, 12, 1, 1, 0)]
    public void A_picture_in_the_world_is_rasterised_ahead_at_the_size_its_camera_shows_it(ImageMode mode, float width, float height, float scaleX, float scaleY, float turn)
    {
        var camera = Show(new Camera { HalfHeight = 4 });
        var image = new Image(Sprite.FromSvg(Square.Replace("8 8", "8 6", StringComparison.Ordinal), $"main=#{(int)mode}0{width}0{height}0")) { Mode = mode };
        Show(new SceneObject("Holder", image.Owner.Sized(width, height)) { Scale = new(scaleX, scaleY), Rotation = turn });

        var waiting = RasterCache.WaitingAhead;
        image.RasterAhead(camera);
        Assert.Equal(waiting + (mode == ImageMode.Cover ? 0 : 1), RasterCache.WaitingAhead);
        using var frame = Host.Capture();
        Assert.Equal(waiting, RasterCache.WaitingAhead);
    }

    // Standing on a point below the screen, as a fight's ground does, and shown only in part: what is made ahead is what the frame draws,
    // the part the screen shows, and no other raster of it is made.
    [Theory]
    [InlineData(ImageMode.Tile)]
    [InlineData(ImageMode.Stretch)]
    public void A_picture_reaching_below_the_screen_is_rasterised_ahead_as_the_frame_draws_it(ImageMode mode)
    {
        var camera = Show(new Camera { HalfHeight = 30 });
        var sprite = Sprite.FromSvg(Square, $"main=#5a2a3{(int)mode}", name: $"ground under {mode}");
        var image = new Image(sprite) { Mode = mode };
        Show(new SceneObject("Ground", image.Owner.Sized(120, 50).WithPivot(Anchor.Bottom)).At(0, -45));

        var waiting = RasterCache.WaitingAhead;
        image.RasterAhead(camera);
        Assert.Equal(waiting + 1, RasterCache.WaitingAhead);
        using var frame = Host.Capture();
        Assert.Equal(waiting, RasterCache.WaitingAhead);
        Assert.Single(PictureMemory.Rasters, picture => picture.Name == sprite.Name);
    }

    // Taken by the frame that draws it, the pixels were made at the very size it asks for.
    [Theory]
    [InlineData(ImageMode.Cover, 300, 100, 1, 1)]
    [InlineData(ImageMode.Cover, 100, 300, 1.5f, 1.5f)]
    [InlineData(ImageMode.Fit, 300, 100, 2, 1)]
    [InlineData(ImageMode.Stretch, 120, 80, 1, 0.5f)]
    public void A_picture_on_a_canvas_is_rasterised_ahead_at_the_size_the_screen_shows_it(ImageMode mode, float width, float height, float scaleX, float scaleY)
    {
        var image = new Image(Sprite.FromSvg(Square.Replace("8 8", "8 6", StringComparison.Ordinal), $"main=#{(int)mode}1{width}0{height}0")) { Mode = mode };
        OnScreen(new SceneObject("Holder", image.Owner.Sized(width, height)) { Scale = new(scaleX, scaleY) });
        using var frame = RasteredAheadAndCaptured(image);
    }

    /// <summary>One frame, then the picture asked for ahead where the screen shows it: one more waits, and the next frame takes it.</summary>
    private SKBitmap RasteredAheadAndCaptured(Image image)
    {
        Host.Step();
        var waiting = RasterCache.WaitingAhead;
        image.RasterAheadOnScreen();
        Assert.Equal(waiting + 1, RasterCache.WaitingAhead);
        var frame = Host.Capture();
        Assert.Equal(waiting, RasterCache.WaitingAhead);
        return frame;
    }

    [Fact]
    public void A_picture_on_a_canvas_is_not_rasterised_ahead()
    {
        var image = OnScreen(new Image(Sprite.FromSvg(Square, "main=#123456")).Sized(100));
        var waiting = RasterCache.WaitingAhead;
        image.RasterAhead(Show(new Camera()));
        Assert.Equal(waiting, RasterCache.WaitingAhead);
    }

    [Fact]
    public void A_drawing_made_from_text_on_several_threads_at_once_is_made_once_and_one_that_fails_ahead_is_reported()
    {
        var svgs = Enumerable.Range(0, 2000).Select(n => Square.Replace("<rect", $"<!-- {Guid.NewGuid()} {n} --><rect", StringComparison.Ordinal)).ToList();
        using var start = new Barrier(4);
        var threads = Enumerable.Range(0, 4).Select(turn => Task.Factory.StartNew(() =>
        {
            start.SignalAndWait();
            // Each from another place in the list, so that they meet.
            return svgs.Select((_, n) => svgs[(n + turn * 500) % svgs.Count]).Select(svg => Sprite.FromSvg(svg, "main=#00ff00")).ToList();
        }, TaskCreationOptions.LongRunning)).ToList();
        var here = svgs.Select(svg => Sprite.FromSvg(svg, "main=#00ff00")).ToList();
        foreach (var (made, turn) in threads.Select((thread, turn) => (thread.Result, turn)))
            Assert.Equal(here, made.Select((_, n) => made[(n - turn * 500 + svgs.Count) % svgs.Count]));

        var reading = Sprite.PrepareAhead([() => here[0], () => throw new InvalidDataException("no such drawing")]);
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.Contains("no such drawing", TakeProblems(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_attack_plays_out_with_its_event_before_the_walk_takes_over()
    {
        var reach = 0f;
        var animator = Show(new Animator { UsesUnscaledTime = true }
            .State("Idle", new(1, loops: true))
            .State("Walk", new AnimationClip(0.5f, loops: true).AtEnd(() => Log.Add("step")))
            .State("Attack", new AnimationClip(1).Keys(x => reach = x, (0, 0), (0.5f, 4), (1, 0)).At(0.25f, () => Log.Add("hit")), then: "Idle")
            .WhileFlag("isMoving", "Walk", otherwise: "Idle"));
        FrameTime.Scale = 0;
        animator.SetTrigger("Attack");
        animator.SetFlag("isMoving", true);
        Host.Run(0.5);
        Assert.Equal(4, reach, 0.05);
        Host.Run(1.7);
        Assert.Equal(("hit, step, step", 0f), (TakeLog(), reach));

        animator.SetFlag("isMoving", false);
        animator.SetTrigger("Dance");
        Host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Contains("Dance", TakeProblems(), StringComparison.Ordinal);
    }

    [Fact]
    public void Particles_stand_still_in_a_pause_and_die_out_after_their_time()
    {
        var sparks = Show(new Particles(new() { Burst = 5, PerSecond = 10, Duration = 1, Life = 2 }));
        FrameTime.Scale = 0;
        Host.Run(3);
        Assert.Equal(5, sparks.Count);
        FrameTime.Scale = 1;
        Host.Run(1.5);
        Assert.InRange(sparks.Count, 14, 15);
        Host.Run(2);
        Assert.False(sparks.IsPlaying);
    }

    private SceneObject Figure(string color) =>
        new Image(Sprite.FromSvg(Square, $"main={color}")).Tall(3).WithPivot(Anchor.Bottom).OnClick(() => Log.Add(color));

    [Theory]
    [InlineData(4096, 1, true)]
    [InlineData(4097, 1, false)]
    [InlineData(1, 30000, false)]
    public void A_picture_larger_than_any_shown_is_refused_by_its_header_before_it_is_decoded(int width, int height, bool shown)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Teal);
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        var picture = Sprite.FromEncoded(png.ToArray(), "notice");

        Assert.Equal(shown, picture is not null);
        if (shown)
            Assert.Equal(new Vector2(width, height), picture!.Size);
        else
            Assert.Contains($"is {width}x{height} pixels", TakeProblems(), StringComparison.Ordinal);
    }

    // The raster cache's clock, stepped by hand while it is held, and the real one again after. It starts where the cache last read a
    // clock, so that what an earlier test stepped ahead is no picture's future.
    private sealed class SteppedClock : IDisposable
    {
        private readonly Func<long> _was = RasterCache.Clock;
        private long _now = Math.Max(Stopwatch.GetTimestamp(), RasterCache.Now);

        public SteppedClock() => RasterCache.Clock = () => _now;

        public void Step(double seconds) => _now += (long)(seconds * Stopwatch.Frequency);

        /// <summary>Trims the cache for that many frames, each as long as one of so many a second.</summary>
        public void Frames(int count, int framesASecond)
        {
            for (var frame = 0; frame < count; frame++)
            {
                Step(1.0 / framesASecond);
                RasterCache.Trim();
            }
        }

        public void Dispose() => RasterCache.Clock = _was;
    }
}
