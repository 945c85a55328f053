/*
 * Lists the town's events and lets the player start or stop the one chosen. Showing the menu hides
 * the details and refills the list; a click on a row goes through SelectEvent, which moves the
 * selection frame and hands the event to the details panel. That panel starts or stops the event
 * and then runs its own Init again to redraw itself. Rows, points, days and costs are polled in
 * OnFrame, so they follow the event objects and the profile without being notified.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class EventMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_EVENT, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_EVENT, new EventMenuController().Widget("EventMenu"));
}

/// <summary>The town's events, and the policy points that the running ones hold.</summary>
public sealed class EventMenuController : Component
{
    private readonly ColumnLayout _list = Column().Spaced(Theme.Tight);
    private readonly EventDetailsPanelController _details = new();
    private readonly Label _points = Caption().OneLine();

    public EventMenuController() => Owner.Fill().Containing(Window(UIComponentType.EventMenuTitle, new(1560, FullWindow.Y),
        Panes(Scroll(_list).Wide(680), Well(_details.Grow()).Padded(Theme.Loose).Grow()),
        null,
        Card(Body(UIComponentType.EventMenuRemainingPointsTitle), _points)));

    public void Init() => _list.Refill(Profile.GetTownEventProcessors(), townEvent => new EventItemController(townEvent, () => SelectEvent(townEvent)));

    /// <summary>
    /// Passes the chosen type to the rows, so the one that matches gains the frame and the others
    /// lose it in the same pass.
    /// </summary>
    public void SelectEvent(TownEventProcessorBase townEvent)
    {
        foreach (var row in _list.Owner.AllBelow<EventItemController>())
            row.UpdateSelectedFrame(townEvent.Type);
        _details.Init(townEvent);
    }

    protected override void OnShown()
    {
        // Details left from an earlier visit are put away, so the menu opens with nothing chosen.
        _details.HideDetails();
        Init();
    }

    protected override void OnFrame() => _points.Text = $"{Profile.AvaliablePolicyPoints()}/100";
}

/// <summary>An event of the list; while it runs, a bar shows the days that are left.</summary>
public sealed class EventItemController : Component
{
    private readonly TownEventProcessorBase _event;
    private readonly ProgressBar _daysLeft = Bar(Theme.Good, 26);
    private readonly Box _frame = SelectionFrame();
    /// <summary>
    /// Lies over the clickable card, so it must let the pointer through or a running event could
    /// not be selected.
    /// </summary>
    private readonly Box _running = new Box(Theme.Good.WithAlpha(0.18f), Theme.Card.Radius) { BlocksPointer = false }.Floating().Fill().Named("Running");

    public EventItemController(TownEventProcessorBase townEvent, Action chosen)
    {
        _event = townEvent;
        var padlock = Picture(32, Marks.Lock).Colored(Theme.Muted);
        // Read once, like the grey icon below: a row shows the lock state from when it was built,
        // and Init builds the rows anew.
        padlock.SetActive(!townEvent.IsUnlocked());
        var card = Card(
            Picture(80, FilePath.GetTownEventTypeIcon(townEvent.Type)).Having(icon => icon.IsGrey = !townEvent.IsUnlocked()),
            Column(Body(townEvent.GetDescription().Title).Strong(), _daysLeft).Spaced(4).Grow(),
            padlock,
            Body(townEvent.RequiredPolicyPoint.ToGeneral()).Colored(ColorPicker.PolicyTextColor.ToColor()).OneLine());
        Owner.Named(townEvent.Type.ToString()).Tall(106).Containing(Clickable(card, chosen).Fill(), _running, _frame);
        // Sets bar and tint at once, so that the row does not wait for its first frame to look
        // right.
        OnFrame();
    }

    public void UpdateSelectedFrame(TownEventType type) => _frame.SetActive(type == _event.Type);

    protected override void OnFrame()
    {
        _running.SetActive(_event.IsActive);
        _daysLeft.SetActive(_event.IsActive);
        // The bar empties as the event proceeds: progress 0.25 gives 0.75.
        _daysLeft.Value = (float)(1 - _event.GetProgress());
        _daysLeft.Caption.Text = $"{_event.DaysRequired - _event.CurrentAtDays}/{_event.DaysRequired}";
    }
}

/// <summary>What an event does and takes, with the buttons that start and stop it.</summary>
public sealed class EventDetailsPanelController : Component
{
    private readonly Label _title = Heading().OfSize(36);
    private readonly Label _policy = Body().Colored(Theme.Muted);
    private readonly Label _days = Body().Colored(Theme.Muted);
    private readonly Label _description = Body();
    private readonly ColumnLayout _consumption = Column().Spaced(Theme.Tight);
    private readonly Button _start;
    private readonly Button _stop;
    /// <summary>
    /// Unset until the first Init. The panel starts hidden, which keeps the two buttons that use it
    /// out of reach until then.
    /// </summary>
    private TownEventProcessorBase _event = null!;

    public EventDetailsPanelController()
    {
        _start = TextButton(UIComponentType.EventMenuActivateEventButton, ActivateEvent).Primary().Named("Start");
        _stop = TextButton(UIComponentType.EventMenuInActivateEventButton, DeactivateEvent).Dangerous().Named("Stop");
        Owner.Hidden().With(new ColumnLayout { Gap = Theme.Gap }).Containing(
            Column(_title, _policy, _days).Spaced(2), Divider(), _description,
            Caption(UIComponentType.EventMenuConsumeTitle), _consumption, Spacer(), _start, _stop);
    }

    /// <summary>
    /// Serves both for a new choice and as the refresh after a start or stop.
    /// </summary>
    public void Init(TownEventProcessorBase townEvent)
    {
        _event = townEvent;
        _title.Text = townEvent.GetDescription().Title;
        _description.Text = townEvent.GetDescription().Details1;
        _policy.Text = UIComponentType.EventMenuRequiredPolicyPointTitle.Filled(UIComponentKey.Amount, townEvent.RequiredPolicyPoint);
        var cost = townEvent.GetResourceConsumptionPerDay();
        _consumption.Refill(cost, line => new ConsumptionItemController(line));
        // At most one of the two buttons shows, and neither does for a locked event.
        _start.SetActive(townEvent.IsUnlocked() && !townEvent.IsActive);
        _stop.SetActive(townEvent.IsUnlocked() && townEvent.IsActive);
        Owner.SetActive(true);
        OnFrame();
    }

    public void HideDetails() => Owner.SetActive(false);

    public void ActivateEvent()
    {
        // Having exactly the required points is enough: 30 free points start an event that takes
        // 30. With fewer, the refusal is shown and the event is left untouched.
        if (Profile.AvaliablePolicyPoints() < _event.RequiredPolicyPoint)
        {
            Refuse(UIComponentType.EventMenuNotEnounghPolicyPoint);
            return;
        }
        _event.SetActive();
        // Swaps the start button for the stop button, as IsActive is read again.
        Init(_event);
    }

    public void DeactivateEvent()
    {
        _event.SetInactive();
        Init(_event);
    }

    protected override void OnFrame()
    {
        // Days gone by count only while the event runs. With 10 required and 3 gone, a running
        // event reads 7/10 and a stopped one 10/10.
        var left = _event.DaysRequired - (_event.IsActive ? _event.CurrentAtDays : 0);
        var days = $"{left}/{_event.DaysRequired}{UIComponentType.Day.GetName()}";
        _days.Text = $"{UIComponentType.TownEventDaysTitle.GetName()}: {days}";
    }
}

/// <summary>
/// One resource of an event's daily cost, redrawn only when the answer to whether it can be paid
/// changes.
/// </summary>
public sealed class ConsumptionItemController : ResourceLine
{
    private readonly ResourceConsumptionRequirement _daily;
    /// <summary>
    /// Null until the first check, so that the first comparison in OnFrame differs whatever the
    /// answer and the line gets drawn.
    /// </summary>
    private bool? _paid;

    public ConsumptionItemController(ResourceConsumptionRequirement daily) : base(pictured: false)
    {
        _daily = daily;
        OnFrame();
    }

    // Coloured as the day will find it, and again whenever that changes while the details are read: a cost drawn in green while
    // the purse no longer covers it left a running event standing still with nothing to say why.
    protected override void OnFrame()
    {
        // The line is checked alone, so each resource takes its own colour whatever the other
        // lines cost.
        var paid = new[] { _daily }.MetRequirements();
        if (paid == _paid)
            return;
        _paid = paid;
        Show(_daily.ResourceType, $" x {_daily.AmountRequired.ToGeneral()}".Covered(paid));
    }
}
