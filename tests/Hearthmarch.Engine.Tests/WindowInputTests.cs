using System.Diagnostics;

namespace Hearthmarch.Engine.Tests;

/// <summary>The window's pointer, moved by the system's own.</summary>
public sealed class WindowInputTests
{
    // The window learnt where the pointer was only once it moved: one that came up under a resting pointer drew the arrow at its
    // corner, and the button beneath was not shown pointed at.
    [WindowFact]
    public void A_window_that_comes_up_under_a_resting_pointer_knows_what_the_pointer_rests_on()
    {
        using var host = new WindowHost("Hearthmarch pointer test", paced: false);
        var sampler = new ControlSampler(_ => { });
        Scene.Current.Add(sampler.Root);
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

    private static void Xdotool(params string[] arguments)
    {
        using var xdotool = Process.Start("xdotool", arguments);
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);
    }
}
