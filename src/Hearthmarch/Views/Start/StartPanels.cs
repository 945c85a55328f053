namespace Hearthmarch.Views;

/// <summary>The title screen's message box.</summary>
public sealed class MsgBoxUI : Component
{
    public MsgBoxUI() => Owner.Named("MessageBox").Fill().Hidden();

    public void ShowMsg(string title, string info, Action? okCallback, Action? cancelCallback, string? okText = null, string? cancelText = null)
    {
        Owner.DestroyChildren();
        Owner.AddChild(Dialog(title, Body(info).Centered().AtLeast(height: 120),
            Answer(string.IsNullOrEmpty(cancelText) ? Tr("text060") : cancelText, cancelCallback).Cancels().Named("btnCancel"),
            Answer(string.IsNullOrEmpty(okText) ? Tr("text059") : okText, okCallback).Primary().Named("btnOk")));
        Owner.SetActive(true);
    }

    // The action runs first and the box hides after it, also when the action has just opened the box again.
    private Button Answer(string caption, Action? action) => TextButton(caption, () =>
    {
        action?.Invoke();
        Owner.SetActive(false);
    }).AtLeast(220, Theme.ControlHeight);
}

/// <summary>A short notice that goes away by itself.</summary>
public sealed class NotifyUI : Component
{
    public const float SHOW_TIME = 2;

    private readonly Label _info = Body().Centered();
    private float _timer;

    public NotifyUI() =>
        Owner.Named("Notice").Hidden().IgnoringPointer().AtMost(1200).With(new Box(Theme.Panel), new RowLayout { Padding = (40, 20) }).Containing(_info);

    public void ShowNotify(string notify)
    {
        (_info.Text, _timer) = (notify, 0);
        Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        Owner.SetActive(_timer < SHOW_TIME);
        _timer += FrameTime.Delta;
    }
}

/// <summary>
/// Covers the screen while a service is being waited for: dark enough that nothing beneath looks as if it could be pressed, with the
/// spinner and its words on a plate in the middle, where the eye is.
/// </summary>
public sealed class ConnectUI : Component
{
    private const float ShadeAlpha = 0.9f;

    private readonly Label _words = Heading(Tr("title.connecting")).Centered().OneLine();

    public ConnectUI() => Owner.Named("Connecting").Fill().Hidden().With(new Box(Theme.Shade.WithAlpha(ShadeAlpha))).Containing(
        Plate(new Spinner().Scaled(1.6f), _words).Spaced(Theme.Loose).Aligned(Align.Center).Padded((64, 44)).AtLeast(420));

    /// <summary>Shows it with words of its own, for a wait on the game itself rather than on a service; they go with it.</summary>
    public void Show(string words)
    {
        _words.Text = words;
        Owner.SetActive(true);
    }

    protected override void OnHidden() => _words.Text = Tr("title.connecting");
}

/// <summary>The bar that fills, by uneven steps, while the game scene starts.</summary>
public sealed class LoadingProgressUI : Component
{
    private readonly ProgressBar _bar = Bar(Theme.Gold, 28);
    private float[] _stepPosition = [];

    public LoadingProgressUI() =>
        Owner.Named("LoadingBar").Fill().Hidden().With(new Box(Theme.Shade))
            .Containing(Plate(Heading(Tr("title.loading")).Centered(), _bar).Padded(32).Wide(800));

    public void UpdateLoadingProgress(int step, int allStep)
    {
        // A step with no step 0 before it draws its positions then, so that a start-up begun some other way shows a bar and does not throw.
        if (step == 0 || _stepPosition.Length <= step)
            _stepPosition = [.. Enumerable.Range(0, allStep).Select(index => ViewRandom.Range(0.7f, 1.3f) * index / allStep), 1];
        Owner.SetActive(true);
        _bar.Value = _stepPosition[step];
    }
}

/// <summary>Says who is signed in.</summary>
public sealed class LoginedInfoUI : Component
{
    private readonly Label _account = Body().OfSize(Theme.SmallSize).Outlined().OneLine().Named("txtAccount").Having(label => label.IsRich = false);

    public LoginedInfoUI() => Owner.Containing(_account);

    public void SetAccount(string account) => _account.Text = account;
}
