/*
 * Checks the life of scene objects: the order of callbacks, tasks and their waits, scene loading,
 * copying, messages and what a new host clears away. Tests show a Probe or Ticker, move time on
 * through Host, and compare what was written to the shared Log. The log is compared as one ordered
 * string in many places, so an added or moved callback shows up as a failure. TakeLog marks the
 * end of a stage, and what is logged after it belongs to the next check.
 */
namespace Hearthmarch.Engine.Tests;

public sealed class SceneTests : EngineTest
{
    [Fact]
    public void Callbacks_come_in_the_documented_order()
    {
        var probe = Show(new Probe(Log));
        // The task runs to its first yield here; a null wait brings it back between OnFrame and
        // OnLateFrame, and Wait.EndOfFrame after OnLateFrame in the same frame.
        probe.StartTask(Task());
        Host.Step();
        Host.SetFocus(false);
        Host.SetPaused(true);
        probe.Owner.Destroy();
        Host.Step();
        Assert.Equal("created, shown, start, fixed, frame, task, late, frame's end, focus, pause, hidden, destroyed", TakeLog());

        IEnumerator Task()
        {
            yield return null;
            Log.Add("task");
            yield return Wait.EndOfFrame;
            Log.Add("frame's end");
        }
    }

    [Fact]
    public void A_hidden_panel_wakes_as_a_whole_when_first_shown_and_starts_only_once()
    {
        var panel = Show(new SceneObject("Panel", new Probe(Log, "child ")).With(new Probe(Log)).Hidden());
        Host.Step();
        Assert.Empty(Log);
        // The search finds a component on a hidden object too, though none of its callbacks has
        // run.
        Assert.NotNull(Scene.Find<Probe>());

        panel.Active = true;
        // Creation goes through the whole tree, parent first, before anything in it is told that
        // it is shown, so OnShown can count on children that are created.
        Assert.Equal("created, child created, shown, child shown", TakeLog());
        Host.Step();
        panel.Active = false;
        panel.Active = true;
        Host.Step();
        // The child's entries carry its prefix, so these exact matches count the parent's alone:
        // one start, and one frame for each of the two steps spent shown.
        Assert.Single(Log, "start");
        Assert.Equal(2, Log.Count(entry => entry == "frame"));
    }

    [Fact]
    public void Waits_follow_their_own_clocks()
    {
        var owner = Show(new Ticker(() => { }));
        FrameTime.Scale = 0;
        var scaled = owner.StartTask(After(Wait.Seconds(1), "scaled"));
        owner.StartTask(After(Wait.RealSeconds(1), "real"));
        owner.StartTask(After(scaled, "follower"));
        // A wait that is already over costs no frame, nor does a nested routine, so both entries
        // are there before the first step.
        owner.StartTask(After(After(Wait.Until(() => true), "inner"), "outer"));
        Assert.Equal("inner, outer", TakeLog());
        Host.Run(1);
        Assert.Equal("real", TakeLog());

        FrameTime.Scale = 2;
        // At double speed each step of 1/60 s counts as 1/30 s, so the 30th completes the game
        // second and the 29th must not. Nothing was gained while the scale was 0. The follower
        // waits on the task itself and ends in the same frame.
        Host.Step(29);
        Assert.Empty(Log);
        Host.Step();
        Assert.Equal("scaled, follower", TakeLog());
    }

    [Fact]
    public void A_task_does_not_outlive_a_hiding_of_its_owner()
    {
        var owner = Show(new Ticker(() => { }));
        // A null wait would end in the next frame, so two steps are enough to show that neither
        // task comes back when its owner does.
        owner.StartTask(After(null, "interrupted"));
        owner.SetActive(false);
        owner.StartTask(After(null, "begun hidden"));
        owner.SetActive(true);
        Host.Step(2);
        Assert.Empty(Log);
    }

    [Fact]
    public void A_failing_callback_or_task_is_reported_and_the_frame_goes_on()
    {
        Show(new Ticker(() => throw new InvalidOperationException("frame fault")));
        SceneTask.After(0, () => throw new InvalidOperationException("task fault"));
        SceneTask.After(0, () => Log.Add("went on"));
        Host.Step();
        // The faults are reported in the order they happened, and the task queued after the
        // failing one still runs.
        Assert.Matches("frame fault.*task fault", TakeProblems());
        Assert.Equal("went on", TakeLog());
    }

    [Fact]
    public void Loading_replaces_scenes_but_spares_the_persistent_one()
    {
        Scene.Register("Start", () => new("Logo"));
        Scene.Register("Game", () => new Probe([]));
        var pool = Scene.Persistent.Add(new("Pool"));
        Scene.LoadNow("Start");
        Scene.Load("Game", additive: true);
        Host.Step();
        var first = Scene.Find<Probe>();
        Assert.NotNull(Scene.Find("Logo"));

        Scene.Load("Game");
        Host.Step();
        // The reference held here is not null in C#; OrNull is what turns a destroyed component
        // into null.
        Assert.Null(first.OrNull());
        Assert.Null(Scene.Find("Logo"));
        Assert.NotNull(Scene.Find<Probe>().OrNull());
        Assert.True(pool.IsShown);
    }

    [Fact]
    public void A_dying_object_can_hand_a_child_back_to_its_pool()
    {
        var pool = Show(new SceneObject("Pool"));
        var bar = new SceneObject("Bar");
        // The child is moved from inside OnDestroyed, so it must still be alive then and must not
        // be destroyed with its old parent.
        var unit = Show(new Probe([]) { Destroyed = () => bar.SetParent(pool) }.Containing(bar));
        unit.Owner.Destroy(delay: 0.5f);
        Host.Run(0.4);
        Assert.False(unit.IsDestroyed);
        Host.Run(0.2);
        Assert.True(unit.IsDestroyed);
        Assert.True(bar.IsShown);
    }

    [Fact]
    public void A_copy_works_on_its_own_parts()
    {
        var label = new Label("fresh");
        // The handler captures the original's label, yet a click on the copy must change the
        // copy's own. The two stand 600 apart so that the click can't land on the wrong one.
        var original = OnScreen(new Button(() => label.Text = "clicked").Containing(label).At(-300, 0));
        var copy = original.Owner.Copy(original.Owner.Parent).At(300, 0);
        Player.Click(copy);
        Assert.Equal("clicked", copy.GetBelow<Label>()!.Text);
        Assert.Equal("fresh", label.Text);
    }

    [Fact]
    public void Messages_reach_private_methods_up_the_tree()
    {
        var row = new SceneObject();
        // This tree is never shown, so no lifecycle entries mix with the messages in the log.
        new Probe(Log).Containing(row);
        Assert.False(row.Send("Greet", "hello"));
        // The parent has a Greet, but it takes a string: an argument that doesn't fit counts as
        // not delivered and raises no error.
        Assert.False(row.SendUpward("Greet", 3));
        Assert.True(row.SendUpward("Greet", "hello"));
        Assert.Equal("hello", TakeLog());
    }

    [Fact]
    public void Reparenting_can_keep_the_place_in_the_world()
    {
        var point = Show(new SceneObject().At(10, 5).Scaled(2).Rotated(90));
        var unit = Show(new SceneObject().At(10, 9));
        unit.SetParent(point, keepWorldPosition: true);
        // The unit lies (0, 4) from its new parent; turned back by 90 degrees that is (4, 0), and
        // halved by the scale (2, 0).
        AssertNear(new(2, 0), unit.Position);
        AssertNear(new(10, 9), unit.WorldPosition);
    }

    [Fact]
    public void The_next_host_inherits_nothing()
    {
        Show(new Probe(Log));
        Template.Register("Old", () => new());
        SceneTask.After(0, () => Log.Add("stale task"));
        FrameTime.Scale = 3;
        using var next = new HeadlessHost();
        next.Step();
        // Making the next host closes the first one down, quit before hidden and destroyed. There
        // is no start, as the first never ran a frame, and the stale task is dropped.
        Assert.Equal("created, shown, quit, hidden, destroyed", TakeLog());
        Assert.Null(Template.Find("Old"));
        Assert.Equal((1, 1f), (FrameTime.Frame, FrameTime.Scale));
    }

    private IEnumerator After(object? wait, string entry)
    {
        yield return wait;
        Log.Add(entry);
    }

    /// <summary>
    /// Writes each callback to the list it is given, which tests share between probes to see their
    /// order; an empty list of its own keeps a probe out of Log.
    /// </summary>
    private sealed class Probe(List<string> log, string prefix = "") : Component
    {
        public Action? Destroyed { get; init; }

        protected override void OnCreated() => Greet("created");
        protected override void OnShown() => Greet("shown");
        protected override void OnStart() => Greet("start");
        protected override void OnFixedStep() => Greet("fixed");
        protected override void OnFrame() => Greet("frame");
        protected override void OnLateFrame() => Greet("late");
        protected override void OnHidden() => Greet("hidden");
        protected override void OnFocus(bool focused) => Greet("focus");
        protected override void OnPause(bool paused) => Greet("pause");
        protected override void OnQuit() => Greet("quit");

        protected override void OnDestroyed()
        {
            Greet("destroyed");
            Destroyed?.Invoke();
        }

        /// <summary>
        /// Called by name in the message test, so its name, its being private and its single string
        /// parameter all matter there.
        /// </summary>
        private void Greet(string entry) => log.Add(prefix + entry);
    }
}
