using Raylib_cs;
using static Hearthmarch.Engine.Tests.RealWindow;

namespace Hearthmarch.Engine.Tests;

/// <summary>The window's pointer, moved by the system's own.</summary>
public sealed class WindowInputTests
{
    // The window learnt where the pointer was only once it moved: one that came up under a resting pointer drew the arrow at its
    // corner, and the button beneath was not shown pointed at.
    [WindowFact]
    public void A_window_that_comes_up_under_a_resting_pointer_knows_what_the_pointer_rests_on()
    {
        using var host = RealWindow.WithControls(out var sampler, "Hearthmarch pointer test");
        // The game draws its own arrow, and the library hides the system's; then it does not hear where the pointer comes in.
        host.SetCursor(ControlSampler.Gem);
        Canvas.LayOutAll();
        var hire = sampler.Root.AllBelow<Button>().First(button => button.Owner.GetBelow<Label>()?.Text == "Hire");
        var corner = host.Placement.Bounds;
        var pixel = hire.Owner.WorldBounds.Center * Screen.PixelsPerUnit;

        // The window stays hidden until its first frame, so the pointer is there before it and never moves over it.
        Xdotool("mousemove", (corner.X + (int)pixel.X).ToString(CultureInfo.InvariantCulture), (corner.Y + (int)pixel.Y).ToString(CultureInfo.InvariantCulture));
        for (var frame = 0; frame < 3; frame++)
            host.Step();
        Assert.True(Pointer.IsOver(hire.Owner), $"The pointer is taken to be at {Pointer.Position}, off {hire.Owner.WorldBounds}.");
        Assert.Equal(ControlState.Hovered, hire.State);
    }

    // A flick and a click: the system's pointer comes from outside the window and presses at once, all of it read in one frame. The
    // press goes to what is under the pointer where it was pressed, whether a button, a row of a list or a picture that takes a click.
    [WindowFact]
    public void A_press_that_comes_with_the_pointer_in_one_frame_goes_to_what_is_under_it()
    {
        using var host = RealWindow.Open("Hearthmarch flick test");
        List<string> told = [];
        var sampler = new ControlSampler(told.Add);
        Scene.Current.Add(sampler.Root);
        for (var frame = 0; frame < 3; frame++)
            host.Step();
        var corner = host.Placement.Bounds;
        Canvas.LayOutAll();
        SceneObject Faced(string text) => sampler.Root.AllBelow<Button>().First(button => button.Owner.GetBelow<Label>()?.Text == text).Owner;
        var gem = sampler.Root.SelfAndDescendants().First(node => node.Name == "Gem");
        foreach (var (target, line) in (IEnumerable<(SceneObject, string)>)[(Faced("Hire"), "clicked Hire"), (Faced("Row 2"), "clicked Row 2"),
                     (gem, "clicked Gem"), (Faced("Hire"), "clicked Hire")])
        {
            Xdotool("mousemove", (corner.Right + 40).ToString(CultureInfo.InvariantCulture), (corner.Bottom + 40).ToString(CultureInfo.InvariantCulture));
            for (var frame = 0; frame < 3; frame++)
                host.Step();
            told.Clear();
            // The gem stands in the world on its foot; a little above that is on it.
            var point = ((Vector2[])[target.WorldBounds.Center, Camera.ScreenPointOf(target, new(0, 1)), Camera.ScreenPointOf(target, new(0, -1))])
                .First(place => Pointer.ObjectAt(place)?.IsWithin(target) == true);
            var pixel = point * Screen.PixelsPerUnit;
            Xdotool("mousemove", (corner.X + (int)pixel.X).ToString(CultureInfo.InvariantCulture), (corner.Y + (int)pixel.Y).ToString(CultureInfo.InvariantCulture), "click", "1");
            host.Step();
            Assert.Equal([line], told);
        }
    }

    // Each frame is what was read ahead of the library's poll (v a press, ^ a release on the control, > a release 200 px to its right),
    // then after the slash where the library has the left button after its poll; *N repeats the frame. A press read ahead whose
    // release came in just before the poll was, to the library, a press and a release of which it told nothing: the button stayed
    // down in the game, that click was never taken, and the next click only let it go.
    [Theory]
    [InlineData("Hire", "v/^ v^/^", "1 clicked Hire, 2 clicked Hire")]
    [InlineData("Hire", "v/v ^/v /^", "2 clicked Hire, 3 clicked Hire")]
    [InlineData("Hire", "v^/^", "1 clicked Hire")]
    [InlineData("Hire", "v/v /v*3 ^/^", "5 clicked Hire")]
    [InlineData("Hire", "/v /v /^ /^", "3 clicked Hire")]
    [InlineData("Slider", "v/v >/^", "1 slider 5, 2 slider 8")]
    [InlineData("Details", "v/v /v*40 ^/^", "31 held Details")]
    public void Every_press_and_release_is_taken_once_wherever_it_falls_around_the_window_poll(string target, string frames, string told)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var sampler = new ControlSampler(line => log.Add(line));
        Scene.Current.Add(sampler.Root);
        host.Step();
        var pixel = (target == "Slider" ? sampler.Slider.Owner : host.Player.Find(target)).WorldBounds.Center * Screen.PixelsPerUnit;
        // Where the library has the pointer, which the window's poll hands over before the buttons.
        Pointer.QueueMove(pixel / Screen.PixelsPerUnit);

        var frame = 0;
        foreach (var step in frames.Split(' '))
        {
            var parts = step.Split('/', '*');
            var (read, libraryDown) = (parts[0], parts[1] == "v");
            var times = parts.Length > 2 ? int.Parse(parts[2], CultureInfo.InvariantCulture) : 1;
            for (var time = 0; time < times; time++)
            {
                foreach (var happening in read)
                    QuickClicks.Hand(PointerButton.Left, happening == 'v', happening == '>' ? pixel + new Vector2(200, 0) : pixel);
                WindowInput.FollowButtons(button => button == MouseButton.Left && libraryDown);
                var before = log.Count;
                host.Step();
                frame++;
                for (var line = before; line < log.Count; line++)
                    log[line] = $"{frame} {log[line]}";
            }
        }
        Assert.Equal(told, string.Join(", ", log));
    }

    // The keys of one poll, whether Ctrl was down before it, how many characters the library read, and the keys that typed them.
    // A character read before a Ctrl+A of the same poll was typed first and then selected: Ctrl+A and "3" gave "13" for "3".
    [Theory]
    [InlineData("LeftControl A Three", false, 1, "Three")]
    [InlineData("Three LeftControl A", false, 1, "Three")]
    [InlineData("A Three", true, 1, "Three")]
    [InlineData("A Three", true, 2, "A Three")]
    [InlineData("A Three", true, 0, "")]
    [InlineData("LeftShift M I Enter", false, 2, "M I")]
    [InlineData("RightAlt Q", false, 1, "Q")]
    [InlineData("LeftAlt F Kp5", false, 1, "Kp5")]
    public void Each_character_goes_with_the_key_that_typed_it(string keys, bool controlHeld, int characters, string typing)
    {
        List<KeyboardKey> presses = [.. keys.Split(' ').Select(Enum.Parse<KeyboardKey>)];
        var typed = WindowInput.WhoTyped(presses, controlHeld, characters).Where(press => press.Types).Select(press => press.Key.ToString());
        Assert.Equal(typing, string.Join(' ', typed));
    }
}
