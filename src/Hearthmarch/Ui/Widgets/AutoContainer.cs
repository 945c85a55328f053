namespace Hearthmarch.Ui;

/// <summary>A panel whose controls are reached by name.</summary>
public interface IAutoContainer
{
    /// <summary>The frame of the last click handled: a panel takes one click a frame.</summary>
    int LAST_BTN_FRAME { get; set; }

    void SetEnable(bool enable);

    /// <summary>A missing name is reported and gives a widget that does nothing. Ask <see cref="IsVirtual"/> first for an optional one.</summary>
    IAutoWidget GetWidget(string name);

    bool IsVirtual(string widgetName);

    void SetEventEnable(bool enable);

    void SetButtonClkHook(Action<string>? hook);

    T? GetWidget<T>(string name) where T : class => GetWidget(name).Component<T>();

    void SetEnable(string widgetName, bool enable) => GetWidget(widgetName).SetEnable(enable);

    void SetValue(string widgetName, string text) => GetWidget(widgetName).SetValue(text);

    void SetValue(string widgetName, bool toggle) => GetWidget(widgetName).SetValue(toggle);

    void SetValue(string widgetName, float progress) => GetWidget(widgetName).SetValue(progress);

    void SetButtonEvent(string widgetName, Action evt) => GetWidget(widgetName).SetButtonEvent(evt);

    void SetButtonEnable(string widgetName, bool enable) => GetWidget(widgetName).SetButtonEnable(enable);

    void SetImageFillAmount(string widgetName, float value) => GetWidget(widgetName).SetImageFillAmount(value);

    float GetImageFillAmount(string widgetName) => GetWidget(widgetName).GetImageFillAmount();

    void PlayAnimation(string widgetName, string aniName) => GetWidget(widgetName).PlayAnimation(aniName);

    void ScrollLoad(string widgetName, int count, Action<int, SceneObject> setFunc) => GetWidget(widgetName).ScrollLoad(count, setFunc);

    void ShowTab(string widgetName, int index) => GetWidget(widgetName).ShowTab(index);

    void ShowTab(string widgetName, string name) => GetWidget(widgetName).ShowTab(name);
}

/// <summary>The root of a panel. Its widgets are the <see cref="AutoWidget"/>s below it, under their objects' names.</summary>
public sealed class AutoContainer : Component, IAutoContainer
{
    private readonly Dictionary<string, AutoWidget> _widgets = [];
    private Action<string>? _clickHook;

    // Marked before the first frame, so that not even a click in the very first frame is taken for a second one.
    public int LAST_BTN_FRAME { get; set; } = -1;

    // Panels are built in code, so a widget's name is its object's name: one name, with no list of names to keep in step beside it.
    public IEnumerable<AutoWidget> WIDGETS => Owner.AllBelow<AutoWidget>();

    public void SetEnable(bool enable) => Owner.SetActive(enable);

    public IAutoWidget GetWidget(string name)
    {
        if (Find(name) is { } widget)
            return widget;
        // Every panel takes the stand-in for a name it lacks, none needs such a name refused, so there is no switch to turn it off.
        // The stand-in keeps the panel working, but a name that its layout lacks is a fault worth hearing of.
        Diagnostics.Report($"[AutoContainer]: {Owner.Name} has no widget {name}");
        return VirtualWidget.Instance;
    }

    public bool IsVirtual(string widgetName) => Find(widgetName) is null;

    public void SetEventEnable(bool enable)
    {
        foreach (var widget in WIDGETS)
            widget.SetEventEnable(enable);
    }

    public void SetButtonClkHook(Action<string>? hook) => _clickHook = hook;

    public void Bind<T>(string widgetName, IBindingData data, string fieldName) where T : BaseBindingWidget, new() =>
        GetWidget(widgetName).GetSceneObj()?.GetOrAdd<T>().Bind(data, fieldName);

    internal void NoteClick(string widgetName) => _clickHook?.Invoke(widgetName);

    private AutoWidget? Find(string name)
    {
        if (_widgets.GetValueOrDefault(name).OrNull() is { } known)
            return known;
        return WIDGETS.FirstOrDefault(widget => widget.Owner.Name == name) is { } found ? _widgets[name] = found : null;
    }
}

/// <summary>A list row whose children are found by name.</summary>
public sealed class AutoItem : Component
{
    public void SetImage(string name, Sprite? img) => Child<Image>(name).Sprite = img;

    public void SetRichText(string name, string txt) => Child<Label>(name).Text = txt;

    private T Child<T>(string name) where T : class => (Owner.Find(name) ?? throw new ArgumentException($"No child {name}.", nameof(name))).Require<T>();
}

/// <summary>Shows and hides other objects together with its own.</summary>
public sealed class AutoEnable(params SceneObject[] followers) : Component
{
    protected override void OnShown() => Array.ForEach(followers, follower => follower.SetActive(true));

    protected override void OnHidden() => Array.ForEach(followers, follower => follower.SetActive(false));
}

/// <summary>Makes another object fade with this one, and sends it "OnHide" once it is gone.</summary>
public sealed class AutoAlphaGroup(SceneObject target) : Component
{
    private const float Threshold = 0.1f;

    protected override void OnFrame()
    {
        if (Math.Abs(Owner.Opacity - target.Opacity) <= Threshold)
            return;
        target.Opacity = Owner.Opacity;
        if (target.Opacity < Threshold)
            target.Send("OnHide");
    }
}
