/*
 * Checks how notifications and clicks reach their receivers: mediators and commands on the facade,
 * the message box, and callbacks put on a panel's widgets. It also covers the town title's bar and
 * a mediator's search of its panel. Several tests let callbacks write into one shared list and
 * compare it whole, so a wrong order, a repeated call and an unwanted call all fail. The nested
 * classes at the end feed that list from the facade or open the inherited search to a test.
 */
namespace Hearthmarch.Tests.Widgets;

public sealed class NotificationTests : UiTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty without any
    /// clearing.
    /// </summary>
    private readonly List<string> _heard = [];

    // The title's bar was counted from the last title while its caption counted from nothing: "200 / 500" over a quarter-full bar.
    // The caption once read "10000 / 13000" beside the practice points' "3,851,212" and the manual's "10,000".
    [Theory]
    [InlineData(2, "300 / 500")]
    [InlineData(5, "1,750 / 2,000")]
    public void The_town_titles_bar_is_as_full_as_its_caption_says(int band, string caption)
    {
        var (from, to) = (TownTitleRequirement.Requirements[band].InclusiveReputationFrom, TownTitleRequirement.Requirements[band].ExclusiveReputationTo);
        Game.Profile.GetProgress().Reputation = (from + to) / 2;
        Game.Run(0.2);
        var bar = Scene.FindAll<InfoPanelController>().First().Owner.GetBelow<ProgressBar>()!;
        Assert.Equal(caption, bar.Caption.Text);
        // The bar is measured from zero, like its caption: for band 2 the midpoint 300 of 500 must
        // give 0.6, where a share of the band's own span would give about 0.5.
        Assert.Equal((from + to) / 2 / (float)to, bar.Value, 3);
    }

    [Fact]
    public void Delivery_is_nested_in_the_order_of_registration_and_newcomers_wait_for_the_next()
    {
        var hub = Game.Facade;
        hub.RegisterMediator(new Listener("first", _heard, "ping")
        {
            Then = () =>
            {
                // Sent while "ping" is still being delivered, so "second" hears the echo before it
                // hears the ping itself.
                hub.SendNotification("echo");
                hub.RegisterMediator(new Listener("late", _heard, "ping"));
            },
        });
        hub.RegisterMediator(new Listener("second", _heard, "ping", "echo"));
        // The name is already taken, and the earlier listener stays: had this one replaced it,
        // "second echo" would be missing, and had both stayed, "second ping" would come twice.
        hub.RegisterMediator(new Listener("second", _heard, "ping"));
        hub.RegisterCommand("ping", () => new Noting(_heard, "replaced"));
        // For a command the later registration wins, so "replaced" is never noted.
        hub.RegisterCommand("ping", () => new Noting(_heard, "command"));

        hub.SendNotification("ping");
        Assert.Equal(["first ping", "second echo", "second ping", "command"], _heard);

        _heard.Clear();
        hub.RemoveMediator("first");
        hub.RemoveCommand("ping");
        hub.SendNotification("ping");
        // "late" was registered during the first ping and hears only this one. With "first"
        // removed, nothing sends an echo or registers "late" again.
        Assert.Equal(["second ping", "late ping"], _heard);
    }

    [Fact]
    public void Every_named_panel_has_a_mediator()
    {
        var names = typeof(MediatorEnums).GetFields().Select(field => (string)field.GetValue(null)!);
        // Reads the names by reflection, so a newly added name without a mediator fails here. The
        // community HUD is the one expected exception, and giving it a mediator fails too.
        Assert.Equal([MediatorEnums.MEDIATOR_COMMUNITY_HUD], names.Where(name => !Game.Facade.HasMediator(name)));
    }

    [Fact]
    public void An_answer_may_open_the_next_message_and_escape_declines()
    {
        Game.Open(MediatorEnums.MEDIATOR_MSG_BOX, new Message("First", () => MessageBoxMediator.Confirm("Second", () => _heard.Add("agreed"))));
        Assert.False(Player.CanClick("ui_messagebox/btnCancel"));
        Game.Click("ui_messagebox/btnOk");
        // The first message's closing must not take the second with it, though the second is
        // opened from within the first one's answer.
        Assert.True(Player.Sees("Second"));

        Player.Press(Key.Escape);
        Assert.False(Game.IsOpen(MediatorEnums.MEDIATOR_MSG_BOX));
        Assert.Empty(_heard);
    }

    [Fact]
    public void A_panel_takes_one_click_a_frame_and_reports_a_missing_widget()
    {
        var (left, right) = (TextButton("Left").Widget("left"), TextButton("Right").Widget("right"));
        IAutoContainer panel = Shown(new AutoContainer().Containing(Row(left, right)));
        panel.GetWidget("left").SetButtonEvent(_heard.Add);
        panel.GetWidget("right").SetButtonEvent(_heard.Add);

        left.Click();
        // Dropped, because "left" has already taken this frame's click.
        right.Click();
        Game.Host.Step();
        right.Click();
        // Starts a new frame, so that the next click can only be stopped by the event switch and
        // not by the limit of one a frame.
        Game.Host.Step();
        panel.SetEventEnable(false);
        left.Click();
        Assert.Equal(["left", "right"], _heard);

        Assert.Equal("", panel.GetWidget("absent").GetValue());
        Assert.Contains("absent", Assert.Single(Game.TakeProblems()));
    }

    // The panel's callback joins what the button already does; a second callback takes the place of the first, and both kinds run on one click.
    [Fact]
    public void A_widget_callback_joins_the_buttons_own_and_replaces_only_its_own_kind()
    {
        var button = TextButton("Go", () => _heard.Add("own")).Widget("go");
        IAutoContainer panel = Shown(new AutoContainer().Containing(button));
        panel.GetWidget("go").SetButtonEvent(() => _heard.Add("first"));
        panel.GetWidget("go").SetButtonEvent(() => _heard.Add("second"));
        // The lambda with a parameter is the kind that receives the widget's name, so it leaves
        // "second" in place.
        panel.GetWidget("go").SetButtonEvent(name => _heard.Add($"named {name}"));

        button.Click();
        Assert.Equal(["own", "second", "named go"], _heard);
    }

    // A pointer click on a widget's object runs its trigger callback beside what the object already does, even with the panel's events off.
    [Fact]
    public void A_trigger_callback_joins_the_objects_own_and_ignores_the_event_switch()
    {
        var spot = new SceneObject("spot").With(new PointerEvents { Clicked = () => _heard.Add("own") }).With(new AutoWidget());
        IAutoContainer panel = Shown(new AutoContainer().Containing(spot));
        panel.GetWidget("spot").SetTriggerEvent(() => _heard.Add("first"));
        panel.GetWidget("spot").SetTriggerEvent(() => _heard.Add("second"));
        panel.SetEventEnable(false);

        // Clicked is read again here because joining delegates makes a new one; a copy taken
        // before SetTriggerEvent would hold "own" alone.
        spot.Require<PointerEvents>().Clicked!();
        Assert.Equal(["own", "second"], _heard);
        ((IAutoWidget)VirtualWidget.Instance).SetTriggerEvent(() => _heard.Add("virtual"));
    }

    [Fact]
    public void A_mediator_logs_itself_when_made_and_finds_a_part_of_its_panel_level_by_level()
    {
        List<string> log = [];
        Diagnostics.Logged += log.Add;
        try
        {
            var (deep, shallow) = (new Label("deep"), new Label("shallow"));
            // The deep label lies in the first branch, where a depth-first search would meet it
            // first; going level by level finds the shallow one, a direct child of the panel.
            var panel = new SceneObject("panel").Containing(
                new SceneObject("first").Containing(new SceneObject("inner").Containing(deep.Owner)), shallow.Owner);
            var mediator = new Finder(panel);

            Assert.Contains("[BaseMediator]: finder", log);
            Assert.Same(shallow, mediator.Find<Label>());
            Assert.Null(mediator.Find<Button>());
        }
        finally
        {
            // The event is static and would otherwise keep this list subscribed after the test.
            Diagnostics.Logged -= log.Add;
        }
    }

    private sealed class Finder(SceneObject panel) : BaseMediator("finder", panel)
    {
        public T? Find<T>() where T : class => getComponentInChild<T>(ViewComponent!);
    }

    private sealed class Listener(string name, List<string> heard, params string[] interests) : Mediator(name, null)
    {
        public Action? Then { get; init; }

        public override string[] ListNotificationInterests() => interests;

        public override void HandleNotification(Notification notification)
        {
            // Noted before Then runs, so a listener's own line precedes whatever its nested
            // notification causes.
            heard.Add($"{MediatorName} {notification.Name}");
            Then?.Invoke();
        }
    }

    private sealed class Noting(List<string> heard, string note) : Command
    {
        public override void Execute(Notification notification) => heard.Add(note);
    }
}
