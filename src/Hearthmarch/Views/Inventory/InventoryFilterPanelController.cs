/*
 * Collects what the player asks of an item list and has that list filtered again at every change.
 * Each control's callback writes one value of Filters through Change or Tick, and both end in
 * StartFilter, which finds the list above the panel. Reset puts a new Filters object in place of
 * the old one, so code must read the property afresh rather than keep the object. The constructor
 * builds the window, while the attribute boxes follow in OnCreated. The button class at the end
 * fades the panel under the pointer and passes the wheel on to the attribute list.
 */
namespace Hearthmarch.Views;

/// <summary>The window that edits the filters of the item list above it. It starts hidden and covers the screen.</summary>
public sealed class InventoryFilterPanelController : Component
{
    /// <summary>
    /// Kept so that Reset can untick them. The list is empty until OnCreated has run.
    /// </summary>
    private readonly List<FilterAttributeToggleController> _attributeToggles = [];

    /// <summary>
    /// Layout reads the controls, so it has to come last here. Those with initializers, such as
    /// GradeToggles and LevelSlider, exist before this body starts.
    /// </summary>
    public InventoryFilterPanelController()
    {
        TitleInput = TextField(UIComponentType.FilterPanelSearchByTitleText, _ => OnTitleInputUpdate()).Named("TitleInput");
        SpecialEffectInput = TextField(UIComponentType.FilterPanelSearchBySpecialEffectText, _ => OnSpecialEffectInputUpdate())
            .Named("SpecialEffectInput");
        SortBySpecialEffectToggle = Checkbox(UIComponentType.SortBySpecialEffect, _ => OnSpecialEffectToggleChange()).Named("SortBySpecialEffect");
        // All must stay the first choice in this group and the next: OneOf switches on the first
        // entry, and Reset goes back to it by index.
        LockToggles = OneOf<FilterLockToggleController>(
            new(LockStatus.All, UIComponentType.InventoryAllText), new(LockStatus.Locked, UIComponentType.FilterPanelLockedTitle),
            new(LockStatus.Nonlocked, UIComponentType.FilterPanelNoneLockedTitle));
        HasGemToggles = OneOf<FilterHasGemToggleController>(
            new(HasGemStatus.All, UIComponentType.InventoryAllText), new(HasGemStatus.HasGem, UIComponentType.FilterPanelHasGemTitle),
            new(HasGemStatus.NoGem, UIComponentType.FilterPanelNoGemTitle));
        SocketToggles = OneOf<FilterSocketToggleController>(
            new(SocketType.All, UIComponentType.InventoryAllText), new(SocketType.Red, UIComponentType.FilterPanelSocketRed),
            new(SocketType.Yellow, UIComponentType.FilterPanelSocketYellow), new(SocketType.Green, UIComponentType.FilterPanelSocketGreen),
            new(SocketType.Blue, UIComponentType.FilterPanelSocketBlue));
        SocketRow = Labelled(UIComponentType.FilterPanelSocketFilterTitle, Row([.. SocketToggles]).Spaced(Theme.Tight));
        Owner.Floating().Fill().Hidden().AddChild(Layout());
    }

    /// <summary>
    /// Replaced as a whole by Reset. The callbacks look the property up when they run, so they
    /// write to the new object without being wired again.
    /// </summary>
    public InventoryFilters Filters { get; set; } = new();
    public TextInput TitleInput { get; }
    public TextInput SpecialEffectInput { get; }
    public Toggle SortBySpecialEffectToggle { get; }
    public List<FilterLockToggleController> LockToggles { get; }
    public List<FilterHasGemToggleController> HasGemToggles { get; }
    public List<FilterSocketToggleController> SocketToggles { get; }
    public List<FilterGradeToggleController> GradeToggles { get; } =
        [.. Enum.GetValues<FilterGrade>().Select(grade => new FilterGradeToggleController(grade))];
    public FilterLevelSliderController LevelSlider { get; } = new();
    public FilterNumberOfAttributeSlider NumberOfAttributeSlider { get; } = new();
    public SceneObject AttributeContainer { get; } = Grid(2, new(0, 46));
    public Label OrderBarObj { get; } = Note(UIComponentType.SpecialEffectQuestion).Hidden();

    /// <summary>The choice of gem colour, for a menu to hide where it lists no gems.</summary>
    public SceneObject SocketRow { get; }

    public void OnTitleInputUpdate() => Change(() => Filters.TitleText = TitleInput.Text);

    public void OnSpecialEffectInputUpdate() => Change(() => Filters.SpecialEffectText = SpecialEffectInput.Text);

    public void OnSpecialEffectToggleChange() => Change(() => Filters.SortBySpecialEffect = SortBySpecialEffectToggle.IsOn);

    public void OnSliderChange(int level) => Change(() => Filters.Level = level);

    /// <summary>
    /// The count is a step of the slider's scale, not always a number of attributes: an item with
    /// 10 modifiers passes at step 5 (5 to 10) and at step 6 (10 to 20).
    /// </summary>
    public void OnNumberOfAttributeSliderChange(int count) => Change(() => Filters.NumberOfAttributes = count);

    public void OnLockToggle(LockStatus status) => Change(() => Filters.LockStatus = status);

    /// <summary>
    /// Has no effect on the item tab, where the filter passes over this choice; the socket colour
    /// below counts only there.
    /// </summary>
    public void OnHasGemToggle(HasGemStatus status) => Change(() => Filters.HasGemStatus = status);

    public void OnSocketToggle(SocketType socket) => Change(() => Filters.SocketType = socket);

    /// <summary>
    /// The order of ticking is kept and shows in the list: Epic ticked before Normal puts the Epic
    /// rows first.
    /// </summary>
    public void OnGradeToggle(FilterGrade grade, bool isOn) => Tick(Filters.ItemGrades, grade, isOn);

    /// <summary>
    /// An item must have all the ticked attributes, so a further tick narrows the list, whereas a
    /// further grade widens it.
    /// </summary>
    public void OnAttributeToggle(AttributeType attribute, bool isOn) => Tick(Filters.Attributes, attribute, isOn);

    /// <summary>
    /// A colour without a toggle is passed over.
    /// </summary>
    public void SwitchOnSocket(SocketType socket) => SocketToggles.Find(toggle => toggle.SocketType == socket)?.SwitchOn();

    /// <summary>
    /// The new Filters must be in place before the controls are put back, since their callbacks
    /// write to whichever object is current.
    /// </summary>
    public void Reset()
    {
        // Off meanwhile, so that the list is not filtered again for every control that is put back.
        Filters = new() { IsOn = false };
        // The type argument is spelled out because the three lists hold different toggle classes,
        // which can be joined only as their common base.
        foreach (var box in GradeToggles.Concat<FilterToggle>(SocketToggles).Concat(_attributeToggles))
            box.Toggle.IsOn = false;
        LockToggles[0].Toggle.IsOn = HasGemToggles[0].Toggle.IsOn = true;
        SortBySpecialEffectToggle.IsOn = false;
        LevelSlider.Reset();
        NumberOfAttributeSlider.Reset();
        TitleInput.Text = SpecialEffectInput.Text = "";
        // Runs through Change so that switching the filters on also filters the list, once for all
        // the controls above.
        Change(() => Filters.IsOn = true);
        // The new Filters has no effect texts stored yet. A hidden panel leaves the reading to
        // OnShown.
        if (Owner.IsShown)
            ReadEffectsAhead();
    }

    /// <summary>
    /// Leaves the list alone while Filters is off, when no InventoryMenuManager lies above the
    /// panel, or when that list is hidden.
    /// </summary>
    public void StartFilter()
    {
        // A hidden list is filtered when it is shown. The inventory window's list too follows the panel at once: a filter that
        // showed nothing until the list was next sorted would look broken.
        if (Filters.IsOn && Owner.GetAbove<InventoryMenuManager>() is { Owner.IsShown: true } list)
            list.FilterItems();
        // Follows the checkbox even when no list was filtered.
        OrderBarObj.SetActive(Filters.SortBySpecialEffect);
    }

    protected override void OnCreated()
    {
        // The span of resistances is compared by enum value, so an attribute whose value falls
        // between the two ends is left out too.
        var offered = Enum.GetValues<AttributeType>()
            .Where(type => type is not (AttributeType.None or (>= AttributeType.PhysicalResistance and <= AttributeType.LightningResistance)));
        // The query is run once, into the field, so that the boxes on screen and those that Reset
        // unticks are the same objects.
        _attributeToggles.AddRange(offered.Select(type => new FilterAttributeToggleController(type)));
        AttributeContainer.AddChildren([.. _attributeToggles]);
    }

    /// <summary>
    /// Showing the panel again is cheap in text: effects already written out are found in the store
    /// of Filters.
    /// </summary>
    protected override void OnShown() => ReadEffectsAhead();

    /// <summary>
    /// Needs at least one choice, as the first is switched on. It is set without notice so that no
    /// callback runs while the constructor is still at work.
    /// </summary>
    private static List<T> OneOf<T>(params T[] choices) where T : FilterToggle
    {
        choices[0].Toggle.SetWithoutNotify(true);
        Grouped([.. choices.Select(choice => choice.Toggle)]);
        return [.. choices];
    }

    private static RowLayout Labelled(Words name, SceneObject control) => Row(Body(name).Colored(Theme.Muted).Wide(150), control.Grow());

    private SceneObject Layout()
    {
        // Held in a local because two places need it: the window shows it, and the peek button
        // scrolls it.
        var attributes = Scroll(AttributeContainer);
        var criteria = Column(
            TitleInput, SpecialEffectInput, Row(SortBySpecialEffectToggle, OrderBarObj.Grow()).Tall(52), Divider(),
            Labelled(UIComponentType.FilterPanelGradeTitle, Grid(3, new(0, 46), [.. GradeToggles])),
            Labelled(UIComponentType.FilterPanelLevelTitle, LevelSlider),
            Labelled(UIComponentType.NumberOfAttributes, NumberOfAttributeSlider),
            Labelled(Tr("filter.lock"), Row([.. LockToggles]).Spaced(Theme.Tight)),
            Labelled(Tr("filter.gems"), Row([.. HasGemToggles]).Spaced(Theme.Tight)),
            SocketRow).Spaced(12);
        var content = Column(
            Panes(criteria.Wide(820), Well(Heading(UIComponentType.FilterPanelAttributeFilterTitle), attributes.Grow()).Grow()).Grow(),
            Row(
                new HideButtonInFilterPanelController(Owner, attributes), Spacer(),
                TextButton(UIComponentType.FilterDone, Close).Primary().Wide(220).Named("FilterDone")));
        return Window(UIComponentType.FilterPanelTitle, new(1600, 940), content, Close);
    }

    /// <summary>
    /// Reads the live profile's items, not the rows on show. The task stays with the Filters it was
    /// started on, so a new object needs a new task.
    /// </summary>
    private void ReadEffectsAhead() => StartTask(Filters.ReadEffectsAhead(PlayerProfile.Live.GetItems()));

    private void Close() => Owner.SetActive(false);

    /// <summary>
    /// The value must be written first, since StartFilter filters by what Filters then holds.
    /// </summary>
    private void Change(Action write)
    {
        write();
        StartFilter();
    }

    /// <summary>
    /// A value is held at most once, so a single Remove is enough to untick it; removing one that
    /// is absent does nothing.
    /// </summary>
    private void Tick<T>(List<T> ticked, T value, bool isOn)
    {
        if (!isOn)
            ticked.Remove(value);
        else if (!ticked.Contains(value))
            ticked.Add(value);
        StartFilter();
    }
}

/// <summary>Fades the filter panel while the pointer is over it, so that the list behind shows through.</summary>
public sealed class HideButtonInFilterPanelController : Component, IWheelHandler
{
    private const float ShareOfListPerNotch = 0.15f;

    private readonly SceneObject _panel;
    private readonly ScrollView _list;

    public HideButtonInFilterPanelController(SceneObject panel, ScrollView list)
    {
        (_panel, _list) = (panel, list);
        Owner.Named("Peek").OnHover(Hide, Show).AddChild(Card(Picture(32, Marks.Search), Body(UIComponentType.HideFilterPanelButton)).Fill());
    }

    /// <summary>
    /// Faded rather than switched off, because this button lies inside the panel and must stay to
    /// notice the pointer leaving.
    /// </summary>
    public void Hide() => _panel.Opacity = 0.1f;

    public void Show() => _panel.Opacity = 1;

    /// <summary>
    /// Turns the attribute list while the pointer rests on the button: a Delta.Y of 2 lowers the
    /// vertical share by 0.3.
    /// </summary>
    public void OnWheel(PointerEvent pointer) => _list.Share -= new Vector2(0, pointer.Delta.Y * ShareOfListPerNotch);

    /// <summary>
    /// The panel can close while it is faded; without this it would come back at an opacity of 0.1.
    /// </summary>
    protected override void OnHidden() => Show();
}
