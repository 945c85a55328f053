namespace Hearthmarch.Engine.Controls;

/// <summary>On or off. <see cref="Changed"/> fires at once on every real change, from a click or from code, shown or not.</summary>
public sealed class Toggle : Control
{
    private bool _isOn;

    public Action<bool>? Changed { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown only while the toggle is on.</summary>
    public SceneObject? Mark
    {
        get;
        set
        {
            field = value;
            value?.SetActive(_isOn);
        }
    }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            field = value;
            value?.Members.RemoveAll(member => member.IsDestroyed);
            value?.Members.Add(this);
        }
    }

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    protected override void OnCreated()
    {
        // A copy of a toggle knows its group, but the group does not know the copy.
        if (Group?.Members.Contains(this) == false)
            Group.Members.Add(this);
    }

    protected override void OnClick()
    {
        if (!_isOn || Group is not { AllowsNone: false })
            IsOn = !_isOn;
    }

    protected override void Refresh()
    {
        Mark?.SetActive(_isOn);
        base.Refresh();
    }

    private void Set(bool isOn, bool notify)
    {
        if (_isOn == isOn)
            return;
        _isOn = isOn;
        if (isOn && Group is not null)
        {
            foreach (var other in Group.Members.FindAll(member => member != this && !member.IsDestroyed))
                other.Set(false, notify);
        }
        Refresh();
        if (notify)
            Changed?.Invoke(isOn);
    }
}

/// <summary>Toggles of which at most one is on: the one that goes off hears of it before the one that comes on.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click may switch off the toggle that is on. Code always may.</summary>
    public bool AllowsNone { get; set; }

    public Toggle? Selected => Members.Find(member => member is { IsOn: true, IsDestroyed: false });

    internal List<Toggle> Members { get; } = [];

    public void SwitchAllOff() => Selected?.IsOn = false;
}
