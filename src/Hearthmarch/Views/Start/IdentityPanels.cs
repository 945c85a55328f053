/*
 * Holds three title-screen dialogs that start hidden: sign-in by text message, the identity check,
 * and the play-time reminder. The first two check their fields, raise the connecting notice, call
 * LoginMgr, and in the callback lower the notice before they show a result. They reach the loading
 * screen by sending messages upward and hold no reference to it. In SMSLoginUI a sent code starts
 * a countdown that OnFrame runs down, and m_cooldownStartTime alone tells whether it is running.
 */
namespace Hearthmarch.Views;

/// <summary>Signs in, or binds another account, with a code sent to a mobile number.</summary>
public sealed class SMSLoginUI : Component
{
    public const int COOLDOWN_SECOND = 60;

    /// <summary>
    /// Shown before the phone field and passed to LoginMgr separately, so the player types the
    /// number without it.
    /// </summary>
    private const string Zone = "86";
    private const int PhoneLength = 11;

    private readonly TextInput _phone = TextField(Tr("sms.phone_hint")).Named("inputPhoneNumber");
    private readonly TextInput _code;
    private readonly Label _sent = Note(Tr("sms.sent")).Colored(Theme.Good).Named("labelSend");
    private readonly Label _cooldown = Note().Named("txtCooldown");
    private readonly Button _send;
    private readonly Button _verify;
    // None while no countdown runs, so the flag and the start cannot disagree; seconds in double as the clock gives them.
    private double? m_cooldownStartTime;

    public SMSLoginUI()
    {
        _code = TextField(Tr("sms.code_hint")).Named("inputVerifyCode");
        _send = TextButton(Tr("sms.send"), SendCode).Named("btnSendCode").Wide(220);
        _verify = TextButton(Tr("sms.sign_in"), Verify).Primary().Named("btnVerify");
        var form = Column(
            Row(Body($"+{Zone}").Strong(), _phone.Grow()),
            Row(_code.Grow(), _send),
            Row(_sent, _cooldown).Spaced(Theme.Tight).Tall(30),
            _verify);
        Owner.Named("SmsLogin").Fill().Hidden().Containing(Window(Tr("sms.title"), new(800, 0), form, () => Owner.SetActive(false)));
    }

    private static LoginMgr Login => LoginMgr.Instance;

    protected override void OnShown()
    {
        // While the countdown runs, reopening the window keeps the typed number and the locked
        // button, so closing it does not cut the wait short.
        if (m_cooldownStartTime is not null)
            return;
        _sent.SetActive(false);
        _cooldown.Text = _phone.Text = _code.Text = "";
        _send.Interactable = _phone.Interactable = true;
    }

    protected override void OnFrame()
    {
        if (m_cooldownStartTime is not { } start)
            return;
        // Measured from the start time and not summed frame by frame, so a slow frame or a hidden
        // window does not stretch the wait.
        var left = COOLDOWN_SECOND - (FrameTime.RealNow - start);
        if (left <= 0)
        {
            m_cooldownStartTime = null;
            _cooldown.Text = "";
            _send.Interactable = _phone.Interactable = true;
            return;
        }
        // Rounded up, so 59.6 seconds left reads 60 and 0.4 reads 1. Zero is not shown, because
        // the branch above has already cleared the label.
        _cooldown.Text = Math.Ceiling(left).ToGeneral();
    }

    /// <summary>
    /// The arm with the host test has to stay above the general one for the same code, or a missing
    /// network would get the general text.
    /// </summary>
    private static string WhyNotSent(string message, long code) => (RetCode)code switch
    {
        // A fixed text in Chinese; the other languages take its translation.
        RetCode.ER_SMS_SEND_FAIL when message.Contains("resolve host", StringComparison.Ordinal) => Tr("sms.no_network"),
        RetCode.ER_SMS_SEND_FAIL or RetCode.ER_REQ_ERROR => Tr("text088"),
        RetCode.ER_SMS_SEND_LIMIT => Tr("text068"),
        RetCode.ER_SMS_FREQUENCY_LIMIT => Tr("text069"),
        _ => Tr("text045"),
    };

    /// <summary>
    /// Codes without an arm of their own get the general failure text.
    /// </summary>
    private static string WhyNotSignedIn(long code) => (RetCode)code switch
    {
        RetCode.ER_TOKEN_TYPE_HAS_BEEN_USED => Tr("text076"),
        RetCode.ER_SMS_SEND_FAIL or RetCode.ER_REQ_ERROR => Tr("text088"),
        _ => Tr("text046"),
    };

    private void SendCode()
    {
        if (_phone.Text is "" || _phone.Text.Length != PhoneLength)
        {
            Owner.SendUpward(Loading.MSG_SHOW_NOTIFY, Tr("text047"));
            return;
        }
        Owner.SendUpward(Loading.MSG_SHOW_CONNECT);
        Login.SendVerifyCode(Zone, _phone.Text, (success, message, code) =>
        {
            Owner.SendUpward(Loading.MSG_HIDE_CONNECT);
            if (success)
            {
                _sent.SetActive(true);
                // The wait starts when the service confirms the code and not at the press, so
                // after a failure the player can try again at once. The number is locked along
                // with the button until the countdown ends.
                m_cooldownStartTime = FrameTime.RealNow;
                _cooldown.Text = COOLDOWN_SECOND.ToGeneral();
                _send.Interactable = _phone.Interactable = false;
                return;
            }
            Diagnostics.Log("SMS code send error: " + Json.WithoutNumbers(message));
            Owner.SendUpward(Loading.MSG_SHOW_NOTIFY, WhyNotSent(message, code));
        });
    }

    private void Verify()
    {
        // Nothing happens until LoginMgr has marked a code as sent and something has been typed.
        if (!Login.HAS_SEND_VERIFY_CODE || _code.Text == "")
            return;
        Owner.SendUpward(Loading.MSG_SHOW_CONNECT);
        Login.LoginSMS(_code.Text, (success, message, code) =>
        {
            Owner.SendUpward(Loading.MSG_HIDE_CONNECT);
            if (!success)
            {
                Diagnostics.Log(FormattableString.Invariant($"SMS Login failed: {Json.WithoutNumbers(message)} error code {code}"));
                Owner.SendUpward(Loading.MSG_SHOW_NOTIFY, WhyNotSignedIn(code));
                return;
            }
            // Cleared before the window hides, so the next opening starts with empty fields and a
            // usable button instead of taking the early return in OnShown.
            m_cooldownStartTime = null;
            Owner.SendUpward(Loading.MSG_LOGIN_DONE);
            Owner.SetActive(false);
        });
    }
}

/// <summary>Has the account service verify the player's name and identity number. The game keeps neither.</summary>
public sealed class RealNameAuthUI : Component
{
    private readonly TextInput _name = TextField(Tr("real_name.name")).Named("inputName");
    private readonly TextInput _id = TextField(Tr("real_name.id")).Named("inputIdNum");
    private readonly Button _verify;

    public RealNameAuthUI()
    {
        _verify = TextButton(Tr("real_name.verify"), Verify).Primary().Named("btnVerify");
        var form = Column(Note(Tr("real_name.why")), _name, _id, _verify);
        Owner.Named("RealName").Fill().Hidden().Containing(Window(Tr("real_name.title"), new(800, 0), form, () => Owner.SetActive(false)));
    }

    /// <summary>
    /// Use this to open the dialog: it empties both fields first, so an earlier entry does not
    /// reappear.
    /// </summary>
    public void Show()
    {
        _name.Text = _id.Text = "";
        Owner.SetActive(true);
    }

    private void Verify()
    {
        if (_name.Text == "" || _id.Text == "")
            return;
        Owner.SendUpward(Loading.MSG_SHOW_CONNECT);
        LoginMgr.Instance.AuthRealName(_name.Text.Trim(), _id.Text.Trim(), (success, error) =>
        {
            Owner.SendUpward(Loading.MSG_HIDE_CONNECT);
            // Fixed texts in Chinese, which the other languages translate.
            Owner.SendUpward(Loading.MSG_SHOW_NOTIFY, success ? Tr("real_name.done") : Tr("real_name.failed"));
            // After a failure the dialog stays open with its entries so that they can be
            // corrected. The analytics event carries the error but neither the name nor the
            // number.
            if (success)
                Owner.SetActive(false);
            else
                AnalyticMgr.Instance.LogEvent("RealNameAuth", "Auth fail", error);
        });
    }
}

/// <summary>Tells a player at the title screen that this is not their time to play.</summary>
public sealed class FCMReminderUI : Component
{
    public FCMReminderUI() => Owner.Named("Reminder").Fill().Hidden().Containing(
        Dialog(Tr("play_time.title"), Body(Tr("play_time.rule")).Centered(),
            TextButton(Tr("text059"), onQuit).Primary().Cancels().Named("btnQuit").AtLeast(220, Theme.ControlHeight)));

    public void Show() => Owner.SetActive(true);

    /// <summary>
    /// Hides the reminder and nothing more; despite the names, the program keeps running.
    /// </summary>
    private void onQuit() => Owner.SetActive(false);
}
