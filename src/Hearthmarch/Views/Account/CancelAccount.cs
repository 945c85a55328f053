using static Hearthmarch.Views.CancelAccountProxy;

namespace Hearthmarch.Views;

/// <summary>Tells which deletion is pending, and takes it back. A pending deletion of the saves hides one of the account.</summary>
public sealed class CancelAccountProxy() : Proxy(ProxyEnums.PROXY_CANCEL_ACCOUNT)
{
    public enum eCancelAccountStatus { NoCancel = 0, CancelAccount = 1, CancelSaver = 2 }

    private static LoginMgr Login => LoginMgr.Instance;

    public static string DeadlineText(DateTime deadline) => Tr("text067", deadline.ToString("d", CultureInfo.CurrentCulture));

    /// <summary>Tells the player that a save deletion, or its taking back, could not be kept, so that nothing has changed.</summary>
    public static void TellNotWritten() =>
        SceneEntryPoints.Announce(new FlyingText { DisplyingText = Tr("deletion.not_written"), Textcolor = ColorPicker.NagetiveRed, Pressing = true });

    /// <summary>Calls back with the status and its deadline, unless the game has been left by the time the service answers.</summary>
    public void CheckStatus(Action<eCancelAccountStatus, DateTime> callback)
    {
        if (Login.FetchDelSaverStatus(out var due))
        {
            callback(eCancelAccountStatus.CancelSaver, due);
            return;
        }
        var game = Facade;
        Login.FetchDelAccountStatus((pending, deadline) =>
        {
            if (!game.IsDestroyed)
                callback(pending ? eCancelAccountStatus.CancelAccount : eCancelAccountStatus.NoCancel, deadline);
        });
    }

    public void Revoke(eCancelAccountStatus kind, Action? revoked = null)
    {
        var game = Facade;
        if (kind == eCancelAccountStatus.CancelSaver)
        {
            if (Login.RevokeDelSaver())
                Finish(true);
            else
                TellNotWritten();
        }
        else
        {
            Login.RevokeDelAccount(Finish);
        }

        void Finish(bool success)
        {
            if (game.IsDestroyed)
                return;
            if (!success)
            {
                Diagnostics.Log("revoke del account error");
                return;
            }
            revoked?.Invoke();
            game.SendNotification(NotifyEnums.UPDATE_CANCEL_ACCOUNT, false);
        }
    }
}

/// <summary>The dialog in which the player asks for the deletion of their account or their saves, or takes that back.</summary>
public sealed class CancelAccountMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT, view)
{
    private const string Entry = "TabviewEntry";
    private const string AskingStep = "step_1";
    private const string PendingStep = "step_countdown";
    private const string DoneStep = "step_end";

    private static readonly Deletion OfAccount = new(eCancelAccountStatus.CancelAccount, "Account");
    private static readonly Deletion OfSaves = new(eCancelAccountStatus.CancelSaver, "Saver");

    private static CancelAccountProxy Deletions => Facade.RetrieveProxy<CancelAccountProxy>();

    private int _openings;
    private bool _actedSinceOpening;

    public static SceneObject Layout()
    {
        var choice = Column(
            Choice(Tr("deletion.saves"), Tr("deletion.saves_text"), "btnCancelSaver"),
            Choice(Tr("deletion.account"), Tr("deletion.account_text"), "btnCancelAccount")).Named(nameof(eCancelAccountStatus.NoCancel));
        var pages = Pages(choice,
            Steps(OfAccount, Tr("deletion.account_confirm"), Tr("deletion.account_pending")),
            Steps(OfSaves, Tr("deletion.saves_confirm"), Tr("deletion.saves_pending"))).Widget(Entry).AtLeast(height: 240);
        return PanelRoot(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT, Window(Tr("deletion.title"), new(1000, 0), pages), new ConnectUI().Widget("Mask"));
    }

    public override void OnRegister()
    {
        base.OnRegister();
        Bind(OfAccount, onConfirmCancelAccount);
        Bind(OfSaves, onConfirmCancelSaver);
    }

    protected override void onOpened(object? param)
    {
        Ui.SetEnable("Mask", false);
        Ui.SetButtonEnable("btnCancelAccount", ChannelUtil.CanCancellation());
        var opening = ++_openings;
        _actedSinceOpening = false;
        Deletions.CheckStatus((status, _) =>
        {
            // An answer that comes after the player has chosen or asked for a deletion, or after a later opening, would turn the page
            // back from under them: past a request, to a page that says nothing of what was just recorded.
            if (opening != _openings || _actedSinceOpening)
                return;
            if (status == eCancelAccountStatus.NoCancel)
                Ui.ShowTab(Entry, nameof(eCancelAccountStatus.NoCancel));
            else
                ShowStep(status == OfAccount.Status ? OfAccount : OfSaves, PendingStep);
        });
    }

    private static RowLayout Choice(string name, string explanation, string button) =>
        Card(Column(Heading(name), Note(explanation)).Spaced(4).Grow(), TextButton(Tr("deletion.choose")).Widget(button).Wide(180)).Padded(Theme.Gap);

    /// <summary>A tab view that stands on its first page until told otherwise.</summary>
    private static ColumnLayout Pages(params SceneObject[] pages)
    {
        var view = new EasyTabView(pages);
        view.ShowTab(0);
        return Column(pages).With(view);
    }

    private static SceneObject Steps(Deletion kind, string question, string pending)
    {
        var steps = Pages(
            Step(AskingStep, question,
                Closes(Tr("common.cancel"), "btnCancel"), TextButton(Tr("deletion.confirm")).Dangerous().Widget($"btnConfirmCancel{kind.Ending}")),
            Step(PendingStep, pending, Closes(Tr("deletion.close"), "btnClose2"), Revokes($"btnRevoke{kind.Ending}")),
            Step(DoneStep, $"{Tr("deletion.recorded")}\n{pending}", Closes(Tr("deletion.close"), "btnClose2"), Revokes($"btnRevoke{kind.Ending}2")));
        steps.Owner.AddChild(Heading().Centered().Widget(kind.DeadlineWidget)).SendToBack();
        return steps.Widget(kind.Status.ToString());

        static Button Revokes(string name) => TextButton(Tr("deletion.revoke")).Primary().Widget(name);

        static Button Closes(string caption, string name) => TextButton(caption, () => Facade.CloseUI(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT)).Named(name);
    }

    private static SceneObject Step(string name, string text, params Button[] buttons) =>
        Column(
                Body(text).Centered().AtLeast(height: 140),
                Row([.. buttons.Select(button => button.AtLeast(260, Theme.ControlHeight))]).Justified(Align.Center))
            .Named(name);

    private void Bind(Deletion kind, Action confirm)
    {
        Ui.SetButtonEvent($"btnCancel{kind.Ending}", () =>
        {
            _actedSinceOpening = true;
            ShowStep(kind, AskingStep);
        });
        // A reopened dialog stands on the page it was left on until the service answers, so a request can come before any choice.
        Ui.SetButtonEvent($"btnConfirmCancel{kind.Ending}", () =>
        {
            _actedSinceOpening = true;
            confirm();
        });
        Ui.SetButtonEvent($"btnRevoke{kind.Ending}", () => Deletions.Revoke(kind.Status, closeUI));
        Ui.SetButtonEvent($"btnRevoke{kind.Ending}2", () => Deletions.Revoke(kind.Status, closeUI));
    }

    /// <summary>Shows a step of one kind of deletion; past the question it shows the deadline as the login manager tells it now.</summary>
    private void ShowStep(Deletion kind, string step)
    {
        Ui.ShowTab(Entry, kind.Status.ToString());
        Ui.ShowTab(kind.Status.ToString(), step);
        var deadline = Ui.GetWidget<Label>(kind.DeadlineWidget)!;
        deadline.Show(null);
        if (step == AskingStep)
            return;
        if (kind == OfSaves)
        {
            LoginMgr.Instance.FetchDelSaverStatus(out var due);
            deadline.Show(DeadlineText(due));
            return;
        }
        // The empty line is kept while the service is asked, so the buttons below do not move under the pointer as the deadline comes.
        deadline.SetActive(true);
        var game = Facade;
        LoginMgr.Instance.FetchDelAccountStatus((_, due) =>
        {
            if (!game.IsDestroyed)
                deadline.Show(DeadlineText(due));
        });
    }

    private void onConfirmCancelAccount()
    {
        var game = Facade;
        Ui.SetEnable("Mask", true);
        LoginMgr.Instance.DelAccount((success, deadline) =>
        {
            if (game.IsDestroyed)
                return;
            Ui.SetEnable("Mask", false);
            if (success)
            {
                Announce(OfAccount, deadline);
                return;
            }
            Diagnostics.Log("delete account error");
        });
    }

    private void onConfirmCancelSaver()
    {
        if (!LoginMgr.Instance.DelSaver())
        {
            TellNotWritten();
            return;
        }
        LoginMgr.Instance.FetchDelSaverStatus(out var deadline);
        Announce(OfSaves, deadline);
    }

    private void Announce(Deletion kind, DateTime deadline)
    {
        ShowStep(kind, DoneStep);
        SendNotification(NotifyEnums.UPDATE_CANCEL_ACCOUNT, true, DeadlineText(deadline));
    }

    /// <summary>One kind of deletion: its page bears the status's name, and its widgets' names have that ending.</summary>
    private sealed record Deletion(eCancelAccountStatus Status, string Ending)
    {
        public string DeadlineWidget => $"txt{Ending}Deadline";
    }
}

/// <summary>The HUD's reminder that a deletion is pending, with the button that takes it back.</summary>
public sealed class RevokeBanner : Component
{
    private readonly Label _account = Body(Tr("deletion.banner_account")).Strong().Colored(Theme.Bad).Named("txtCancelAccount");
    private readonly Label _saves = Body(Tr("deletion.banner_saves")).Strong().Colored(Theme.Bad).Named("txtCancelSaver");
    private readonly Label _deadline = Note().Named("txtDeadline");
    private eCancelAccountStatus _status;

    public RevokeBanner() => Owner.Hidden().With(new Box(Theme.Panel), new RowLayout { Gap = Theme.Loose, Padding = (Theme.Loose, Theme.Gap) }).Containing(
        Column(_account, _saves, _deadline).Spaced(0),
        TextButton(Tr("deletion.revoke"), () => Deletions.Revoke(_status)).Primary().Named("btnRevertCancel"));

    private static CancelAccountProxy Deletions => GameFacade.Instance!.RetrieveProxy<CancelAccountProxy>();

    /// <summary>The banner while it stands on the screen: the notices hang below it.</summary>
    public static RevokeBanner? Shown { get => field.OrNull(); private set; }

    protected override void OnShown() => Shown = this;

    protected override void OnHidden()
    {
        if (Shown == this)
            Shown = null;
    }

    /// <summary>Asks afresh, since taking back one deletion can uncover the other.</summary>
    public void Refresh() => Deletions.CheckStatus((status, deadline) =>
    {
        (_status, _deadline.Text) = (status, DeadlineText(deadline));
        _account.SetActive(status == eCancelAccountStatus.CancelAccount);
        _saves.SetActive(status == eCancelAccountStatus.CancelSaver);
        Owner.SetActive(status != eCancelAccountStatus.NoCancel);
    });
}
