/*
 * Names the providers of login, SMS, phone features and analytics by number and by name. The enums
 * carry no behaviour: they are the keys by which the service layer says which provider has started
 * and selects where an event goes. Each one counts up from 0 without a gap and begins with its
 * Dummy member, so an unset field or a default value reads as the dummy and not as a real
 * provider. The numbers are written out, so a member inserted between others leaves their values
 * alone.
 */
namespace Hearthmarch.Services.Platform;

/// <summary>The login providers; a member's name is its configuration name.</summary>
public enum LoginSDKEnum
{
    /// <summary>
    /// Renaming a member changes the text that a configuration has to contain, even though its
    /// number stays the same.
    /// </summary>
    DummyLoginSDKInfo = 0, HuaWeiLoginSDKInfo = 1, DouYuLoginSDKInfo = 2, WeChatLoginSDKInfo = 3, YiJieLoginSDKInfo = 4,
    SMSLoginSDKInfo = 5, MsdkLoginSDKInfo = 6, DeviceLoginSDKInfo = 7, FacebookLoginSDKInfo = 8, YsdkLoginSDKInfo = 9,
    OppoOLLoginSDKInfo = 10, XiaoMiLoginSDKInfo = 11, UCOLLoginSDKInfo = 12, BilibiliLoginSDKInfo = 13, MeiZuOLLoginSDKInfo = 14,
    M4399OLLoginSDKInfo = 15, VivoOLLoginSDKInfo = 16, ToutiaoLoginSDKInfo = 17, GoogleLoginSDKInfo = 18, GuoPanLoginSDKInfo = 19,
    WeGameLoginSDKInfo = 20, SteamLoginSDKInfo = 21, AppleLoginSDKInfo = 22, UsernameLoginSDKInfo = 23, QQLoginSDKInfo = 24,
    TapTapLoginSDKInfo = 25, RocketCNLoginSDKInfo = 26, KwaiLoginSDKInfo = 27, TwitterLoginSDKInfo = 28, TapTapSDKLoginSDKInfo = 29,
}

public enum SMSSDKEnum { DummySMSSDKInfo = 0, MobSMSSDKInfo = 1, LeanSMSSDKInfo = 2 }

/// <summary>The providers of everything else that a phone offers.</summary>
public enum SupplementarySDKEnum
{
    /// <summary>
    /// VSKSupply.Init takes these values paired with a protocol and hands the value back to its
    /// callback, so a caller can tell which provider's start is being reported.
    /// MSAAndroidIdsSDKInfo lacks the "Supplementary" of the other names, so a name can't be built
    /// from a fixed suffix.
    /// </summary>
    DummySupplementarySDKInfo = 0, QRLaunchSupplementarySDKInfo = 1, QRScanSupplementarySDKInfo = 2, RatingSupplementarySDKInfo = 3,
    LocaleInfoSupplementarySDKInfo = 4, LocalNotificationSupplementarySDKInfo = 5, ImagePickerSupplementarySDKInfo = 6,
    FacebookAdvertisingSupplementarySDKInfo = 7, QRScanLiteSupplementarySDKInfo = 8, UIDialogBoxSupplementarySDKInfo = 9,
    SaveImageSupplementarySDKInfo = 10, TapjoySupplementarySDKInfo = 11, TapTapAntiAddictionSupplementarySDKInfo = 12,
    AdjustSupplementarySDKInfo = 13, PasteboardSupplementarySDKInfo = 14, WebViewSupplementarySDKInfo = 15,
    TapTapForumSupplementarySDKInfo = 16, MSDKSupplementarySDKInfo = 17, LocationSupplementarySDKInfo = 18, OBBSupplementarySDKInfo = 19,
    ScreenShotSupplementarySDKInfo = 20, ImageSupplementarySDKInfo = 21, XcrashSupplementarySDKInfo = 22, GMSGamesSupplementarySDKInfo = 23,
    KeyboardSupplementarySDKInfo = 24, AppleADsSupplementarySDKInfo = 25, MSAAndroidIdsSDKInfo = 26, AppPreferenceSupplementarySDKInfo = 27,
    AndroidScreenFitSupplementarySDKInfo = 28, ATTSupplementarySDKInfo = 29, GameCenterSupplementarySDKInfo = 30,
    PADSupplementarySDKInfo = 31, XcodeAppExtSupplementarySDKInfo = 32, HealthKitSupplementarySDKInfo = 33,
    CustomerServiceSupplementarySDKInfo = 34, TapTapSDKMomentSupplementarySDKInfo = 35, GoogleHealthKitSupplementarySDKInfo = 36,
    HuaweiHealthKitSupplementarySDKInfo = 37, XiaomiHealthKitSupplementarySDKInfo = 38, ZendeskSupplementarySDKInfo = 39,
    TwitterSupplementarySDKInfo = 40, PrivacySupplementarySDKInfo = 41, FacebookSupplementarySDKInfo = 42,
}

/// <summary>The analytics back ends.</summary>
public enum GASDKEnum
{
    /// <summary>
    /// VSKAnalytics.LogEvent compares these names as text with its list of back ends: a list
    /// holding "GameGASDKInfo" reaches the local file, whose Kind is value 5, while a null list
    /// reaches every started back end.
    /// </summary>
    DummyGASDKInfo = 0, GoogleGASDKInfo = 1, UMengGASDKInfo = 2, FirebaseGASDKInfo = 3, AdjustGASDKInfo = 4, GameGASDKInfo = 5,
    VeskaroGASDKInfo = 6, FacebookGASDKInfo = 7, TDMGASDKInfo = 8, ToutiaoGASDKInfo = 9, RangersAppLogGASDKInfo = 10, TapDBGASDKInfo = 11,
    CMTrackGASDKInfo = 12, TrackingIOGASDKInfo = 13, BuglyGASDKInfo = 14, AppsFlyerGASDKInfo = 15, ThinkingDataGASDKInfo = 16,
    RocketCNGASDKInfo = 17, KwaiGASDKInfo = 18, HuaweiGASDKInfo = 19,
}
