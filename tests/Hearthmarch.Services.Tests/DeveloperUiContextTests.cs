/*
 * Checks the frame builder UIContext, the local message source and the page shell by calling them
 * directly. A typical test begins a frame, adds widgets, ends the frame, inspects the draw
 * commands and then dispatches events by widget id as a peer would. Ids are given out while
 * drawing, so an event has to follow the frame that drew its widget. Actions and evaluations are
 * queued apart from frames and fetched with their own calls. The small pages and the enumeration
 * at the end serve as input for these tests.
 */
namespace Hearthmarch.Services.Tests;

/// <summary>The panel builder and the page shell, without a socket between them and the peer.</summary>
public sealed class DeveloperUiContextTests
{
    [Fact]
    public void Widgets_are_numbered_per_kind_and_a_click_reaches_only_its_own_button()
    {
        var ui = new UIContext();
        List<string> clicked = [];
        ui.beginFrame();
        ui.Button("One", () => clicked.Add("one"));
        ui.Text("between");
        ui.Button("Two", UIButtonTheme.danger, () => clicked.Add("two"));
        var first = ui.endFrame();
        Assert.Equal(["Button-0", "Button-1"], Ids(first, UIDrawCmdType.Button));
        // The last command is the second button, since the text was drawn between the two.
        Assert.Equal(["btn-danger"], (string[])first.draw_commands[^1].parameters["class"]!);

        Assert.True(ui.dispatchEvent(new("Button-0", "click", null)));
        // The id is known but has no listener for this kind of event, so the result is false and
        // nothing runs.
        Assert.False(ui.dispatchEvent(new("Button-0", "finish", null)));
        Assert.Equal(["one"], clicked);

        // Every frame after the first starts its known kinds at 1.
        ui.beginFrame();
        ui.Button("One", () => clicked.Add("again"));
        ui.Button("Two", null);
        var frame = ui.endFrame();
        Assert.Equal(["Button-1", "Button-2"], Ids(frame, UIDrawCmdType.Button));
        // OfType would drop a missing parameter, so two values prove that a button without a
        // callback sends an explicit false.
        Assert.Equal([true, false], frame.draw_commands.Select(command => command.parameters.GetValueOrDefault("click")).OfType<bool>());
    }

    /// <summary>
    /// The counters run per kind: two toasts and one query give Toast-0, Query-0 and Toast-1. The
    /// first toast and the query are queued before beginFrame, which neither clears them nor resets
    /// the numbers.
    /// </summary>
    [Fact]
    public void An_answered_query_is_over_and_actions_keep_counting_across_frames()
    {
        var ui = new UIContext();
        List<bool> answers = [];
        ui.ActionToast("Saved", "slot 1");
        ui.ActionQuery("Sell", "Really?", answers.Add);
        ui.beginFrame();
        ui.ActionToast("Saved", "slot 2");
        var actions = ui.GetAllActionData()!;
        Assert.Equal(["Toast-0", "Query-0", "Toast-1"], actions.Select(action => action.id));
        // Fetching empties the queue, and an empty queue is null, not an empty list.
        Assert.Null(ui.GetAllActionData());
        Assert.Equal(
            """{"title":"Sell","msg":"Really?","text_confirm":"OK","text_cancel":"Cancel","result":true}""", Json.Write(actions[1].data));

        var finished = 0;
        // Adds a second listener to the query, to show that the answer removes this one as well:
        // the later finish event finds nobody and the counter stays 0.
        ui.pushEventListener("Query-0", "finish", new(_ => finished++));
        Assert.True(ui.dispatchEvent(new("Query-0", "result", true)));
        Assert.False(ui.dispatchEvent(new("Query-0", "result", true)));
        Assert.False(ui.dispatchEvent(new("Query-0", "finish", null)));
        Assert.Equal([true], answers);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Parameters_reach_the_peer_as_the_widgets_promise()
    {
        var ui = new UIContext();
        string? typed = null;
        ui.beginFrame();
        ui.Element("p", "");
        // The names of the later call go in front; null and repeats are dropped. So badge, wide
        // followed by wide, first gives wide, first, badge.
        ui.Element("span", "x").classes("badge", null, "wide").classes("wide", "first");
        ui.FormInput("Name", null, UIInputType.password, text => typed = text);
        ui.FlexItemBegin();
        ui.HTML("  <hr>\n");
        ui.TabBegin(_ => { }, "a", "b");
        ui.Button("Go", null).xid("go");
        var commands = ui.endFrame().draw_commands;

        // An empty text is left out, so the tag is the sole parameter. The indices below follow
        // the drawing order: 2 is the input, 3 the flex item, 4 the markup, 6 the button.
        Assert.Equal(["tag"], commands[0].parameters.Keys);
        Assert.Equal(["wide", "first", "badge"], (string[])commands[1].parameters["class"]!);
        Assert.Equal("password", commands[2].parameters["type"]);
        Assert.Empty(commands[3].parameters);
        Assert.Equal("<hr>", commands[4].parameters["html"]);
        // The given name is prefixed with the widget's kind in lower case.
        Assert.Equal("button.go", commands[6].parameters["xid"]);

        // An event without data reaches the callback as an empty string, not as null.
        Assert.True(ui.dispatchEvent(new("FormInput-0", "finish", null)));
        Assert.Equal("", typed);
        // A tab click has to carry a number, so a word fails while it is being read.
        Assert.Throws<FormatException>(() => ui.dispatchEvent(new("TabBegin-0", "click", "second")));
        // The enumeration member and the text name the same style property, and setting a property
        // twice is refused.
        Assert.Throws<ArgumentException>(() => new UIStyle().attr(CSS.font_size, "9px").attr("font-size", "10px"));
    }

    [Fact]
    public void An_enumeration_select_lists_its_members_as_declared_and_takes_only_their_names()
    {
        var ui = new UIContext();
        List<Weather> chosen = [];
        ui.beginFrame();
        ui.FormSelect<Weather>("Weather", chosen.Add);
        // The order is that of the declaration. Sorting by the numbers behind the members would
        // give Clear, Rain, Storm instead.
        var items = (Dictionary<string, string>)ui.endFrame().draw_commands[0].parameters["items"]!;
        Assert.Equal(["Storm", "Rain", "Clear"], items.Keys);
        Assert.Equal(items.Keys, items.Values);

        Assert.True(ui.dispatchEvent(new("FormSelect-0", "change", "Rain")));
        Assert.Equal([Weather.Rain], chosen);
        // A number or a name in other letters is no member name.
        Assert.Throws<ArgumentException>(() => ui.dispatchEvent(new("FormSelect-0", "change", "0")));
        Assert.Throws<ArgumentException>(() => ui.dispatchEvent(new("FormSelect-0", "change", "rain")));
        // The two refused values threw before the callback was reached, so the list still holds
        // the one valid choice.
        Assert.Equal([Weather.Rain], chosen);
    }

    [Fact]
    public void Text_put_into_markup_is_shown_as_text()
    {
        var ui = new UIContext();
        ui.beginFrame();
        // The message becomes part of an HTML string, so its angle brackets have to arrive as
        // entities or the peer would run the script.
        ui.UIVerifyResult("<script>x</script>", UIVerifyStatus.Failed);
        var html = (string)ui.endFrame().draw_commands[0].parameters["html"]!;
        Assert.Contains("alert-danger", html, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;", html, StringComparison.Ordinal);
        Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
        Assert.Equal("<span class=\"badge badge-info\">a &amp; b</span>", UIContext.BadgeStr("a & b", UIButtonTheme.info));
    }

    [Fact]
    public void An_evaluation_answer_is_delivered_once_and_a_failing_callback_stays_inside()
    {
        var ui = new UIContext();
        List<object?> answers = [];
        ui.EvaluateResult("1+1", "js", answers.Add);
        // This callback throws. Its answer still counts as delivered below, which shows that the
        // exception does not leave dispatchEvalRet.
        ui.EvaluateResult("boom", "js", _ => throw new InvalidOperationException("no"));
        var requests = ui.GetAllEvalData()!;
        Assert.Equal(requests[0].id + 1, requests[1].id);
        Assert.True(requests[0].ret);

        Assert.True(ui.dispatchEvalRet(new(requests[0].id, 2)));
        // The first answer used up the callback; a second one under the same id is refused and its
        // 3 is not recorded.
        Assert.False(ui.dispatchEvalRet(new(requests[0].id, 3)));
        Assert.True(ui.dispatchEvalRet(new(requests[1].id, null)));
        Assert.False(ui.dispatchEvalRet(null));
        Assert.Equal([2], answers);
    }

    [Fact]
    public void A_frame_delivers_the_peer_s_events_before_its_evaluation_answers()
    {
        var ui = new OneButtonUi();
        var source = new UISourceLocal(ui);
        // Draws the button once, so that Button-0 exists when its click arrives.
        ui.RefreshFrame();
        ui.EvaluateResult("x", "js", _ => ui.Order.Add("answer"));
        var request = ui.GetAllEvalData()!.Single();
        // The answer is handed over before the click on purpose. Neither has run yet, and Update
        // then delivers the click first.
        source.ProcessRenderMsg(new(UIMessageType.eval_ret, new UIEvalRetData(request.id, 1)));
        source.ProcessRenderMsg(new(UIMessageType.evt, new UIEventData("Button-0", "click", null)));
        source.Update();
        Assert.Equal(["click", "answer"], ui.Order);
    }

    [Fact]
    public void The_shell_keeps_the_first_page_of_an_id_and_initialises_a_page_once()
    {
        var shell = new DevToolUISample();
        // One of the four types becomes a page: the second repeats the id first, the third has no
        // attribute and the fourth does not derive from DevToolUIPage.
        shell.RegisterPages([typeof(FirstPage), typeof(SameIdPage), typeof(UnmarkedPage), typeof(MarkedButNoPage)]);
        shell.RefreshFrame();
        Assert.False(shell.IsUIDirty());
        var empty = shell.endFrame().draw_commands;
        Assert.Equal(["first"], empty.Where(command => command.cmd == UIDrawCmdType.SidebarItem).Select(command => command.parameters["key"]));
        // No page is chosen yet, so the group is closed directly after it is opened.
        Assert.Equal(UIDrawCmdType.EndGroup, empty[empty.FindIndex(command => command.cmd == UIDrawCmdType.BeginGroup) + 1].cmd);
        Assert.Equal("sidebarbegin.hearthmarch.devt", empty.Single(command => command.cmd == UIDrawCmdType.SidebarBegin).parameters["xid"]);

        Assert.True(shell.DispatchEvent(new("devt_main", "click", "first")));
        Assert.True(shell.IsUIDirty());
        var page = shell.RefreshFrame().draw_commands;
        Assert.False(shell.IsUIDirty());
        // The button's id is taken from the drawn frame, because its number depends on how many
        // frames came before.
        Assert.True(shell.DispatchEvent(new(page.Single(command => command.cmd == UIDrawCmdType.Button).getId()!, "click", null)));

        // Coming back to a page that was drawn before draws it again.
        shell.DispatchEvent(new("devt_main", "click", "nowhere"));
        Assert.False(shell.IsUIDirty());
        shell.DispatchEvent(new("devt_main", "click", "first"));
        Assert.True(shell.IsUIDirty());
        // The page was chosen twice but initialised once.
        Assert.Equal((1, 1), (FirstPage.Inits, FirstPage.Clicks));
    }

    [Fact]
    public void Results_read_and_write_as_the_peer_expects()
    {
        Assert.Equal("""{"data":null,"error":null,"success":true}""", APIResult.Success().ToJson());
        Assert.Equal("""{"data":null,"error":{"code":-10006,"message":"m","rawcode":3},"success":false}""",
            APIResult.Error(APICommonError.OperationFailed, "m", 3).ToJson());
        // Text that cannot be parsed becomes a failed result with code -10002; no exception is
        // thrown.
        var unread = APIResult<int>.Parse("not json");
        Assert.Equal((false, -10002L, 0L), (unread.success, unread.Code, unread.error!.rawcode));
        Assert.Equal(5, APIResult<int>.Parse("""{"data":5,"error":null,"success":true}""").data);
        // A null result converts to false, so a caller may test it without a null check.
        Assert.False((bool)(APIResult<int>?)null);
        Assert.Equal("{code:-10010 msg:x rawcode:0}", APIError.create(APICommonError.DevError, "x").ToString());
    }

    /// <summary>
    /// A command without an id shows up as an empty string, so it spoils the comparison and is not
    /// silently skipped.
    /// </summary>
    private static string[] Ids(UIFrameData frame, UIDrawCmdType type) =>
        [.. frame.draw_commands.Where(command => command.cmd == type).Select(command => command.getId() ?? "")];

    /// <summary>
    /// Notes its clicks in the list that the test's evaluation callback also writes to, which makes
    /// the order of the two visible.
    /// </summary>
    private sealed class OneButtonUi : DevToolUIBase
    {
        public List<string> Order { get; } = [];

        public override void OnGUI() => Button("b", () => Order.Add("click"));

        public override bool IsUIDirty() => false;
    }

    /// <summary>
    /// The shell is given the type and not an instance, so the test reads the counters through
    /// static properties. They run on for the whole process; one test uses them, which keeps the
    /// expected 1 valid.
    /// </summary>
    [DevTooUI("First", "first")]
    private sealed class FirstPage : DevToolUIPage
    {
        public static int Inits { get; private set; }
        public static int Clicks { get; private set; }

        public override void Init() => Inits++;

        public override void OnGUI() => Button("Press", () => Clicks++);
    }

    [DevTooUI("Shadow", "first")]
    private sealed class SameIdPage : DevToolUIPage
    {
        public override void OnGUI() => Text("shadow");
    }

    private sealed class UnmarkedPage : DevToolUIPage
    {
        public override void OnGUI() => Text("unmarked");
    }

    /// <summary>
    /// The numbers run against the declaration order, so that listing by declaration and listing by
    /// value differ.
    /// </summary>
    private enum Weather { Storm = 2, Rain = 1, Clear = 0 }

    [DevTooUI("Not a page", "plain")]
    private sealed class MarkedButNoPage;
}
