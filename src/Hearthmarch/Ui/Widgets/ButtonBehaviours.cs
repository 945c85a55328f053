namespace Hearthmarch.Ui;

public sealed record TabEntry(Button Tab, SceneObject Panel);

/// <summary>Pages with a button each; the button of the shown page cannot be pressed again. It starts on the first.</summary>
public sealed class SimpleTabControl : Component
{
    public SimpleTabControl(params TabEntry[] entries)
    {
        Entries = entries;
        foreach (var (index, entry) in entries.Index())
            entry.Tab.Clicked = () => SwitchTo(index);
    }

    public IReadOnlyList<TabEntry> Entries { get; }

    protected override void OnStart() => SwitchTo(0);

    public void SwitchTo(int index)
    {
        foreach (var (position, (tab, page)) in Entries.Index())
        {
            tab.Interactable = position != index;
            // The shown page's tab looks chosen rather than greyed: it is off because it is chosen, not because it cannot be used.
            tab.Owner.Get<ControlFace>()?.IsChosen = position == index;
            page.SetActive(position == index);
        }
    }
}

/// <summary>Shows one of several pages, by position or by name.</summary>
public sealed class EasyTabView : Component
{
    private readonly SceneObject[] _pages;

    public EasyTabView(SceneObject[] pages, params Button[] tabs)
    {
        _pages = pages;
        foreach (var (index, tab) in tabs.Index())
            tab.Clicked += () => ShowTab(index);
    }

    public void ShowTab(int index)
    {
        foreach (var (position, page) in _pages.Index())
            page.SetActive(position == index);
    }

    /// <summary>Shows every page of that name; with none of it, no page.</summary>
    public void ShowTab(string name)
    {
        foreach (var page in _pages)
            page.SetActive(page.Name == name);
    }
}

/// <summary>Gives the button on its object something to do, under its panel's one-click-a-frame rule.</summary>
/// <param name="takesClickWhenMade">When made, or else when started: what takes the widget's click later replaces what took it earlier.</param>
public abstract class ButtonBehaviour(bool takesClickWhenMade = false) : Component
{
    protected override void OnCreated()
    {
        if (takesClickWhenMade)
            TakeClick();
    }

    protected override void OnStart()
    {
        if (!takesClickWhenMade)
            TakeClick();
    }

    protected abstract void React();

    private void TakeClick() => Owner.GetOrAdd<AutoWidget>().SetButtonEvent(React);
}

/// <summary>Turns its tab view to a page on every click of its own button, outside the panel's one-click-a-frame rule.</summary>
public sealed class TrigTabButton(EasyTabView tabs, string page) : Component
{
    protected override void OnCreated() => Owner.Require<Button>().Clicked += () => tabs.ShowTab(page);
}

public sealed class ButtonClose(SceneObject closeAim) : ButtonBehaviour
{
    protected override void React() => closeAim.SetActive(false);
}

public sealed class ButtonEnable(SceneObject aimObject, bool selfFlipX = false, bool selfFlipY = false) : ButtonBehaviour
{
    protected override void React()
    {
        aimObject.SetActive(!aimObject.Active);
        Owner.Scale *= new Vector2(selfFlipX ? -1 : 1, selfFlipY ? -1 : 1);
    }
}

public sealed class ButtonNotify(string notifyName, object? notifyBody = null, string? notifyType = null) : ButtonBehaviour(takesClickWhenMade: true)
{
    protected override void React() => GameFacade.Instance?.SendNotification(notifyName, notifyBody, notifyType);
}

// No button repeats while held: one laid out to repeat fires once per press like any other, so an ordinary button serves for it.

/// <summary>Shows a flag while a button is disabled.</summary>
public sealed class ButtonInter(Button button, SceneObject flag) : Component
{
    protected override void OnFrame() => flag.SetActive(!button.Interactable);
}

/// <summary>A button's words in one language.</summary>
public sealed record ButtonString(string Language, string ButtonStr);

/// <summary>Keeps a button off for some real seconds after it is shown, counting them down in place of {0}.</summary>
public sealed class CountdownButton(Button button, Label txt, int countdownSecond, ButtonString[] buttonStrings, ButtonString[] buttonCooldownStrings)
    : Component
{
    private float _timer;

    protected override void OnShown()
    {
        _timer = countdownSecond;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_timer < 0)
            return;
        _timer -= FrameTime.UnscaledDelta;
        Refresh();
    }

    private void Refresh()
    {
        button.Interactable = _timer <= 0;
        txt.Text = _timer <= 0 ? InLanguage(buttonStrings)
            : string.Format(CultureInfo.InvariantCulture, InLanguage(buttonCooldownStrings), MathF.Ceiling(_timer));
    }

    private static string InLanguage(ButtonString[] strings) =>
        strings.FirstOrDefault(entry => entry.Language == Localization.GetLanguage())?.ButtonStr ?? "";
}

/// <summary>Tells a player who points at the switched-off start button what is missing.</summary>
public sealed class DisabledButtonWithInstructions : GenericHoverController
{
    private Label? _buttonText;
    private Button? _button;
    private Image? _backgroundImage;
    private bool _showing;

    protected override void OnStart()
    {
        (_button, _backgroundImage) = (Owner.Get<Button>(), Owner.Get<Image>());
        _buttonText = Owner.Children.FirstOrDefault()?.GetBelow<Label>();
        _buttonText?.Text = UIComponentType.StartAdventure.GetName();
    }

    // Asked for again on every frame, not only when something changes.
    protected override void OnFrame()
    {
        if (PointerIn && _button is { Enabled: false })
            ShowInstruction();
        else
            CloseInstruction();
    }

    private void ShowInstruction()
    {
        _showing = true;
        _backgroundImage?.Sprite = FilePath.GetFillSpriteBaseOnPercentage(0.1f);
        SceneEntryPoints.ShowTooltip(new TooltipItem
        {
            Title = UIComponentType.CandidateValidationNotification.GetName(), Description = "", Position = _button!.Owner.WorldPosition,
        });
    }

    private void CloseInstruction()
    {
        // Only its own instruction is closed: the shared tooltip may be showing another's.
        if (_showing)
            SceneEntryPoints.HideTooltip();
        _showing = false;
        if (_button is { Enabled: true })
            _backgroundImage?.Sprite = FilePath.GetFillSpriteBaseOnPercentage(1);
    }
}

public sealed class TapToClose(SceneObject? panelToClose, SceneObject? panelToOpen = null) : Component
{
    public void onClose() => panelToClose?.SetActive(false);

    public void onOpen() => panelToOpen?.SetActive(true);
}

/// <summary>Hands the presses and clicks on its object on to whatever lies beneath.</summary>
public sealed class PointEventPenetrate(bool down = true, bool up = true, bool click = true) : Component, IPressHandler, IClickHandler
{
    public void OnPointerPress(PointerEvent pointer) => Beneath<IPressHandler>(pointer, down)?.OnPointerPress(pointer);

    public void OnPointerRelease(PointerEvent pointer) => Beneath<IPressHandler>(pointer, up)?.OnPointerRelease(pointer);

    // Controls here answer a click alone, with no submit of their own, so a click is passed on once and presses what lies beneath once.
    public void OnPointerClick(PointerEvent pointer) => Beneath<IClickHandler>(pointer, click)?.OnPointerClick(pointer);

    // Whatever lies beneath is offered the event in turn, front to back, until one takes it; those passed over get nothing.
    private T? Beneath<T>(PointerEvent pointer, bool wanted) where T : class
    {
        if (!wanted)
            return null;
        List<SceneObject> passed = [Owner];
        Owner.TakesPointer = false;
        try
        {
            while (Pointer.InterfaceAt(pointer.Position) is { } hit)
            {
                if ((hit.Get<T>() ?? hit.GetAbove<T>()) is { } taker)
                    return taker;
                hit.TakesPointer = false;
                passed.Add(hit);
            }
            return null;
        }
        finally
        {
            passed.ForEach(node => node.TakesPointer = true);
        }
    }
}
