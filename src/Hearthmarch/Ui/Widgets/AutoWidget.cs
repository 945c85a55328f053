/*
 * Lets panel code work a named control without knowing which components its object has. The
 * interface's default members look up the component through GetSceneObj and do nothing, or return
 * a neutral value, when it is absent. AutoWidget supplies a real object and handles its events;
 * VirtualWidget supplies null, which turns those same defaults into no-ops. A click runs from the
 * Button through HandleClick, which reads and sets LAST_BTN_FRAME on the container above, so
 * widgets of one panel share that limit.
 */
namespace Hearthmarch.Ui;

/// <summary>One named control of a panel. Each operation acts on the matching component of the widget's own object, if it has one.</summary>
public interface IAutoWidget
{
    bool IsVirtual();

    SceneObject? GetSceneObj();

    void SetButtonEvent(Action evt);

    /// <summary>The callback is given the widget's name.</summary>
    void SetButtonEvent(Action<string> evt);

    void SetInputFieldChangeEvent(Action<string> onFieldChange);

    void SetToggleChangeEvent(Action<bool> onToggleChange);

    /// <summary>
    /// Null stands both for a missing object and for a missing component, so callers need only one
    /// check.
    /// </summary>
    T? Component<T>() where T : class => GetSceneObj()?.Get<T>();

    void SetEnable(bool enable) => GetSceneObj()?.SetActive(enable);

    void SetValue(string text) => Component<Label>()?.Text = text;

    void SetValue(bool toggle) => SetToggleValue(toggle);

    void SetValue(float progress) => Component<Slider>()?.Value = progress;

    void SetValue(Sprite? sprite) => Component<Image>()?.Sprite = sprite;

    /// <summary>
    /// An empty result may mean an empty label or no label at all; the getters below fall back in
    /// the same way, to 0, white or false.
    /// </summary>
    string GetValue() => Component<Label>()?.Text ?? "";

    /// <summary>Runs on a pointer click of the widget's object, whatever the panel's click rule and event switch say.</summary>
    void SetTriggerEvent(Action evt);

    void SetButtonEnable(bool enable) => Component<Control>()?.Interactable = enable;

    void SetImageFillAmount(float value) => Component<Image>()?.FillAmount = value;

    float GetImageFillAmount() => Component<Image>()?.FillAmount ?? 0;

    void SetTextColor(Color color) => Component<Label>()?.Color = color;

    Color GetTextColor() => Component<Label>()?.Color ?? Color.White;

    /// <summary>
    /// Takes the same path as a sprite value, so it too acts on the Image component.
    /// </summary>
    void SetRawImage(Sprite? texture) => SetValue(texture);

    void SetImageColor(Color color) => Component<Image>()?.Color = color;

    void PlayAnimation(string ani) => Component<Animator>()?.Play(ani);

    void SetMaskWidth(float width) => GetSceneObj()?.Width = width;

    void SetRectSize(Vector2 size) => GetSceneObj()?.Size = size;

    void SetInputFieldVal(string val) => Component<TextInput>()?.Text = val;

    string GetInputFieldVal() => Component<TextInput>()?.Text ?? "";

    bool GetToggleValue() => Component<Toggle>()?.IsOn ?? false;

    void SetToggleValue(bool isOn) => Component<Toggle>()?.IsOn = isOn;

    void SetDropListItems(IEnumerable<string> items) => Component<Dropdown>()?.SetOptions(items);

    void ScrollLoad(int count, Action<int, SceneObject> setFunc) => Component<EasyScrollView>()?.Load(count, setFunc);

    void ShowTab(int index) => Component<EasyTabView>()?.ShowTab(index);

    void ShowTab(string name) => Component<EasyTabView>()?.ShowTab(name);
}

public sealed class AutoWidget : Component, IAutoWidget
{
    /// <summary>
    /// The plain and the named callback have separate slots: setting one leaves the other in place,
    /// and with both set the plain one runs first.
    /// </summary>
    private Action? _clicked;
    private Action<string>? _namedClicked;
    /// <summary>
    /// Gates the button, input and toggle callbacks, but not the trigger event.
    /// </summary>
    private bool _eventsEnabled = true;
    private bool _buttonInited;
    private Action? _triggerEvent;
    private bool _triggerInited;

    public bool IsVirtual() => false;

    public SceneObject GetSceneObj() => Owner;

    public void SetEventEnable(bool enable) => _eventsEnabled = enable;

    public void SetButtonEvent(Action evt)
    {
        _clicked = evt;
        ListenToButton();
    }

    public void SetButtonEvent(Action<string> evt)
    {
        _namedClicked = evt;
        ListenToButton();
    }

    // The widget joins whatever else the button does, once; a later callback only takes the place of the earlier one.
    private void ListenToButton()
    {
        if (_buttonInited)
            return;
        _buttonInited = true;
        var button = Owner.Require<Button>();
        button.Clicked += HandleClick;
    }

    // Joins what else a click on the object does, once; a later callback takes the place of the earlier one.
    public void SetTriggerEvent(Action evt)
    {
        _triggerEvent = evt;
        if (_triggerInited)
            return;
        _triggerInited = true;
        // The lambda reads the field at click time, so a replaced callback takes effect without a
        // second subscription.
        Owner.GetOrAdd<PointerEvents>().Clicked += () => _triggerEvent?.Invoke();
    }

    public void SetInputFieldChangeEvent(Action<string> onFieldChange) => Owner.Require<TextInput>().EditEnded = WhileEnabled(onFieldChange);

    /// <summary>
    /// Assignment replaces the handlers that Changed held before; those added later with +=, as
    /// ToggleBinding does, run beside this one.
    /// </summary>
    public void SetToggleChangeEvent(Action<bool> onToggleChange) => Owner.Require<Toggle>().Changed = WhileEnabled(onToggleChange);

    /// <summary>
    /// The flag is read when the event arrives, so SetEventEnable also governs callbacks that were
    /// set earlier.
    /// </summary>
    private Action<T> WhileEnabled<T>(Action<T> handler) => value =>
    {
        if (_eventsEnabled)
            handler(value);
    };

    private void HandleClick()
    {
        var panel = Owner.GetAbove<AutoContainer>();
        // If a click is handled in frame 120, another in frame 120 stops here and one in frame 121
        // passes. Without a container above, null never equals the frame number and no limit
        // applies.
        if (!_eventsEnabled || panel?.LAST_BTN_FRAME == FrameTime.Frame)
            return;
        // The panel's hook hears the click before the callbacks do, and even when none is set; in
        // that case the frame is not marked as used.
        panel?.NoteClick(Owner.Name);
        if (_clicked is not null)
        {
            _clicked();
            // Marked only after the callback returns. The named callback below still runs in this
            // frame, because the check was made once at the top.
            panel?.LAST_BTN_FRAME = FrameTime.Frame;
        }
        if (_namedClicked is not null)
        {
            _namedClicked(Owner.Name);
            panel?.LAST_BTN_FRAME = FrameTime.Frame;
        }
    }
}

/// <summary>Stands in for a widget that a panel lacks.</summary>
public sealed class VirtualWidget : IAutoWidget
{
    /// <summary>
    /// One instance can serve all panels, since it holds no state.
    /// </summary>
    public static VirtualWidget Instance { get; } = new();

    public bool IsVirtual() => true;

    public SceneObject? GetSceneObj() => null;

    /// <summary>
    /// The interface gives the event setters no default body, so they are empty here; the callback
    /// is dropped and will not run.
    /// </summary>
    public void SetButtonEvent(Action evt) { }

    public void SetButtonEvent(Action<string> evt) { }

    public void SetTriggerEvent(Action evt) { }

    public void SetInputFieldChangeEvent(Action<string> onFieldChange) { }

    public void SetToggleChangeEvent(Action<bool> onToggleChange) { }
}
