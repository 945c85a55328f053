/*
 * Answers what the current distribution channel needs or allows. The channel is stored once in
 * GameChannelManager, and nearly all the methods of ChannelUtil are plain tests of that value. Two
 * of them also keep flags in StoredSettings, so their answers or effects depend on earlier runs on
 * the device. ChannelGo applies the channel to the scene by showing or hiding objects.
 */
using static Hearthmarch.Views.GameChannel;

namespace Hearthmarch.Views;

/// <summary>The store or partner through which the game is distributed.</summary>
public enum GameChannel
{
    appstore = 0,
    appstorecn = 1,
    googleplay = 2,
    hykb = 3,
    huawei = 4,
    oppo = 5,
    bilibili = 6,
    vivo = 7,
    xiaomi = 8,
    taptap = 9,
    /// <summary>
    /// The leading letter is there because an identifier cannot begin with a digit; GetChannelName
    /// returns it along with the number.
    /// </summary>
    c4399 = 10,
}

public static class GameChannelManager
{
    /// <summary>Set once, when the program starts.</summary>
    public static GameChannel currentChannel { private get; set; }

    /// <summary>
    /// The only way to read the channel, as the property's getter is private. Before it is set the
    /// answer is appstore, the enum's zero value.
    /// </summary>
    public static GameChannel GetChannel() => currentChannel;
}

/// <summary>What the channel needs or allows. Nothing else compares channels.</summary>
public static class ChannelUtil
{
    private const string CreateRoleFlag = "bilibili_create_role_flag";
    /// <summary>
    /// Holds 1 when consent was missing at the first check, which rules out review for good, and 0
    /// when the remote setting decides.
    /// </summary>
    private const string NoReviewFlag = "flag_forceNoReviewPlayer";

    public static GameChannel GetChannel() => GameChannelManager.GetChannel();

    public static string GetChannelName() => GetChannel().ToString();

    /// <summary>
    /// The parentheses matter: without them "not" would bind to appstore alone and googleplay would
    /// count as Chinese. Tests written as exclusions answer true for a newly added channel.
    /// </summary>
    public static bool IsChineseVersion() => GetChannel() is not (appstore or googleplay);

    public static bool NeedSMSLogin() => GetChannel() is appstorecn or hykb or taptap;

    /// <summary>
    /// Together with NeedSMSLogin this covers each channel exactly once, three there and eight
    /// here. A new channel needs a place in one of the two, or both answer false.
    /// </summary>
    public static bool IsPureSDKLogin() => GetChannel() is appstore or googleplay or huawei or oppo or bilibili or vivo or xiaomi or c4399;

    public static bool NeedFCM() => GetChannel() is not (appstore or googleplay or huawei or xiaomi or c4399);

    public static bool IsTapVersion() => GetChannel() is taptap;

    public static bool IsXiaoMiVersion() => GetChannel() is xiaomi;

    public static bool IsBilibiliVersion() => GetChannel() is bilibili;

    public static bool Is4399Version() => GetChannel() is c4399;

    public static bool CanCancellation() => GetChannel() is appstore or appstorecn or googleplay or hykb or taptap;

    /// <summary>
    /// Wider than CanCancellation by one channel: bilibili allows logging out but not cancelling.
    /// </summary>
    public static bool CanLogout() => GetChannel() is not (huawei or oppo or vivo or xiaomi or c4399);

    public static bool NeedBackProcess() => GetChannel() is oppo or bilibili or vivo or xiaomi or c4399;

    public static bool NeedListenLogout() => GetChannel() is c4399;

    public static bool UseSDKPrivacy() => GetChannel() is huawei or oppo or vivo or xiaomi or c4399;

    public static bool NeedBackBehavior() => GetChannel() is googleplay;

    /// <summary>
    /// Null means that the channel brings no word list of its own.
    /// </summary>
    public static string? GetBlockingWordPath() => GetChannel() is oppo ? "Blocking/OppoBlocking" : null;

    public static LoginSDKEnum GetLoginSdkEnum() => GetChannel() switch
    {
        appstore or appstorecn => LoginSDKEnum.AppleLoginSDKInfo,
        googleplay => LoginSDKEnum.GoogleLoginSDKInfo,
        hykb => LoginSDKEnum.SMSLoginSDKInfo,
        huawei => LoginSDKEnum.HuaWeiLoginSDKInfo,
        oppo => LoginSDKEnum.OppoOLLoginSDKInfo,
        bilibili => LoginSDKEnum.BilibiliLoginSDKInfo,
        vivo => LoginSDKEnum.VivoOLLoginSDKInfo,
        xiaomi => LoginSDKEnum.XiaoMiLoginSDKInfo,
        taptap => LoginSDKEnum.TapTapSDKLoginSDKInfo,
        c4399 => LoginSDKEnum.M4399OLLoginSDKInfo,
        _ => LoginSDKEnum.DeviceLoginSDKInfo,
    };

    /// <summary>Once on a device, and only on the channel that asks for it.</summary>
    public static void BilibliReportCreateRole()
    {
        if (!IsBilibiliVersion() || StoredSettings.GetInt(CreateRoleFlag) != 0)
            return;
        VSKLogin.ReportUserInfo(GetLoginSdkEnum(), new() { ["TYPE"] = "create_role" });
        // Written after the report, so an exception in the call leaves the flag unset and the next
        // call tries again.
        StoredSettings.Set(CreateRoleFlag, 1);
        StoredSettings.Flush();
    }

    /// <summary>Whether the store is reviewing this build. A device that had not given its consent when this was first asked never counts.</summary>
    public static bool IsInIOSReview()
    {
        if (GetChannel() is not appstorecn)
            return false;
        var inReview = RemoteCfgMgr.Read("IN_IOS_REVIEW", false, "Read RuntimeConfig error.");
        Diagnostics.Log("iOSinReview hack check.");
        Diagnostics.Log(StoredSettings.Has(NoReviewFlag) ? "already have review key." : "review key not exist.");
        if (!StoredSettings.Has(NoReviewFlag))
        {
            Diagnostics.Log($"privacy check flag: {(PrivacyUI.CHECKED_PRIVACY ? '1' : '0')}");
            // The first call fixes the value, and consent given later does not change it, so the
            // moment of that call matters.
            StoredSettings.Set(NoReviewFlag, PrivacyUI.CHECKED_PRIVACY ? 0 : 1);
            StoredSettings.Flush();
        }
        return inReview && StoredSettings.GetInt(NoReviewFlag) != 1;
    }

    public static void OpenURL(string address)
    {
        if (GetChannel() is oppo)
            VSKSupply.WebView.OpenURL(address);
        else
            Host.Current.OpenPage(address);
    }
}

/// <summary>Shows some objects only on some channels.</summary>
public sealed class ChannelGo(params ChannelGo.Config[] configs) : Component
{
    protected override void OnShown()
    {
        // Objects are switched off as well as on, at each showing. If one object is listed in
        // several configs, the last decides.
        foreach (var (channels, objects) in configs)
            Array.ForEach(objects, shown => shown.SetActive(channels.Contains(ChannelUtil.GetChannel())));
    }

    public sealed record Config(GameChannel[] ChannelList, SceneObject[] GameObjList);
}
