namespace Hearthmarch.App;

/// <summary>
/// The two anti-addiction questions of the Chinese channels: is the player's identity verified, and may they play now?
/// Both answer yes until the checks are switched on.
/// </summary>
public sealed class FCMMgr : SingletonClass<FCMMgr>
{
    private const int MinorsHour = 20;

    private bool m_enableFCM;
    private bool m_bilibiliCanPlay = true;

    public static FCMMgr Instance => instance;

    private static LoginFCMData? AccountRecord => VSKAccountService.instance.Account?.fcm;

    public static bool canNoagePlay() => GamePatchPoints.MinorsWindow.Invoke(Services.Time.GetLocalNow().DateTime);

    /// <summary>They stay on for the rest of the run.</summary>
    public void EnableFCM()
    {
        // Nothing turns the checks off again, so being on also says that the service has been set up: no flag of its own for that.
        if (m_enableFCM)
            return;
        m_enableFCM = true;
        // The service's own word of a change is not listened for: nothing was done with it, and each question asks the service afresh.
        VSKFCMAPI.Instance.Init(new(AutoRefreshAccount: true));
        if (ChannelUtil.IsBilibiliVersion())
            VSKLogin.RegisterAntiAddictionMsgCallback(onBilibiliFCM);
    }

    public void IsIdValid(Action<bool> callback) => AskIdValid().Then(callback);

    public void CanPlayGame(Action<bool> callback) => AskCanPlay().Then(callback);

    internal static bool IsInMinorsWindow(DateTime now) =>
        now is { Hour: MinorsHour, DayOfWeek: DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday };

    private static bool MayPlay(bool verified, int age) => verified && (age >= VSKFCMAPI.AdultAge || canNoagePlay());

    /// <summary>The channel's record of the player; none when the request failed, whatever the failure carries.</summary>
    private static async Pending<RealNameUserInfo?> AskChannel() =>
        await VSKLogin.SDKRealNameGetUserInfo(ChannelUtil.GetLoginSdkEnum()) is { success: true } result ? result.data : null;

    private static async Pending<bool> IsVerifiedByChannel()
    {
        Diagnostics.Log("SDK get user info:");
        var user = await AskChannel();
        Diagnostics.Log(user is null ? "SDKRealNameGetUserInfo failed." : $"SDK realname userInfo: isVerified:{user.isVerified}, age:{user.age.ToGeneral()}");
        return user?.isVerified ?? true;
    }

    private void onBilibiliFCM(VSKAntiAddictionMsg message) => m_bilibiliCanPlay = message.type != VSKAntiAddictionMsgType.Exit;

    private async Pending<bool> AskIdValid() => !m_enableFCM || ChannelUtil.GetChannel() switch
    {
        GameChannel.appstorecn => AccountRecord is { isIDValid: true },
        GameChannel.oppo or GameChannel.vivo => await IsVerifiedByChannel(),
        GameChannel.bilibili => true,
        _ => VSKFCMAPI.Instance.CheckState().idCardValid,
    };

    private async Pending<bool> AskCanPlay()
    {
        if (!m_enableFCM || !ChannelUtil.IsChineseVersion() || !ChannelUtil.NeedFCM() || ChannelUtil.IsInIOSReview())
            return true;
        return ChannelUtil.GetChannel() switch
        {
            GameChannel.appstorecn => AccountRecord is { } record && MayPlay(record.isIDValid, record.age),
            GameChannel.oppo or GameChannel.vivo => await AskChannel() is not { } user || MayPlay(user.isVerified, user.age),
            GameChannel.bilibili => m_bilibiliCanPlay,
            _ => VSKFCMAPI.Instance.CheckState() is { idCardValid: true, reason: eFCMNoPlayReason.none },
        };
    }
}
