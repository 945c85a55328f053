/*
 * Has a phone number confirmed by the SMS providers on the message bridge and shapes the result
 * into the table that a login takes. Init comes first: it lists and starts the providers, and
 * remembers how each start went so that a repeated call can report it again. RequestVerification
 * picks the kind of check and AskProviders tries the providers for it by priority. GetLoginData
 * then converts the result that came back.
 */
using System.Text.RegularExpressions;

namespace Hearthmarch.Services.Accounts;

/// <summary>
/// Combined exists only as a wish of the caller: RequestVerification splits it into PhoneNumber and
/// then SMS, and providers are asked for one of those two.
/// </summary>
public enum VSKSMSVerifyType { SMS = 0, PhoneNumber = 1, Combined = 2 }

public enum VSKSMSRetCode
{
    SUCCESS = 0, ER_SMS_SEND_FAIL = 8300, ER_SMS_SEND_LIMIT = 8301, ER_SMS_FREQUENCY_LIMIT = 8302, ER_SMS_INVALID_PHONE_NUMBER = 8303,
    ER_SMS_INVALID_PARAMS = 8304, ER_CODE_INVALID = 8305, ER_SMS_CANCEL = 8306,
}

public sealed class VSKSMSVerificationResult
{
    /// <summary>
    /// Zero is SUCCESS here and SMS for usedType, so a result that sets neither field reads as a
    /// successful SMS check.
    /// </summary>
    public VSKSMSRetCode errcode;
    public VSKSMSVerifyType usedType;
    public string? provider, zone, phone, token;
}

public delegate void VSKSMSSDKInitCallback(SMSSDKEnum sdk, bool success, JsonObject extra);

public delegate void VSKSMSVerifyResultCallback(APIResult<VSKSMSVerificationResult> result);

/// <summary>Has a phone number verified by the SMS providers behind the bridge.</summary>
public sealed class VSKSMS : SingletonClass<VSKSMS>
{
    private const string TestZone = "853";

    /// <summary>
    /// Has an entry only for providers whose start has been answered.
    /// </summary>
    private readonly Dictionary<SMSSDKEnum, (bool Success, JsonObject Extra)> _started = [];
    private List<SmsProvider>? _providers;
    private VSKSMSSDKInitCallback? _callback;

    public static void Init(VSKSMSSDKInitCallback? callback = null)
    {
        var sms = instance;
        // Replaced on repeated calls too, even by null, so start answers still on their way reach
        // the newest callback.
        sms._callback = callback;
        if (sms._providers is not null)
        {
            foreach (var provider in sms._providers)
            {
                // A provider still starting is reported as failed here and again with its true
                // outcome later, so a callback must bear two calls for one provider.
                var (success, extra) = sms._started.GetValueOrDefault(provider.Sdk, (false, []));
                callback?.Invoke(provider.Sdk, success, extra);
            }
            return;
        }
        sms._providers = [.. Services.Native.SmsProviders];
        foreach (var provider in sms._providers)
        {
            APIProtocol.instance.StartProvider(provider.Protocol, ProtocolCategory.SMS, (success, extra) =>
            {
                sms._started[provider.Sdk] = (success, extra);
                sms._callback?.Invoke(provider.Sdk, success, extra);
            });
        }
    }

    public static void RequestVerification(VSKSMSVerifyType type, string? zone, string? phone, JsonObject? extra, VSKSMSVerifyResultCallback callback) =>
        RequestVerification(type, zone, phone, extra).Then(callback.Invoke);

    public static async Pending<APIResult<VSKSMSVerificationResult>> RequestVerification(
        VSKSMSVerifyType type, string? zone, string? phone, JsonObject? extra)
    {
        if (type != VSKSMSVerifyType.SMS)
        {
            var check = await AskProviders(VSKSMSVerifyType.PhoneNumber, zone, phone, extra);
            // AskProviders gives NoSDKSupported once no provider is left, and for Combined that
            // code means going on to SMS. Another code there would end the request before an SMS
            // is tried.
            if (type == VSKSMSVerifyType.PhoneNumber || check.Code != APICommonError.NoSDKSupported.Value())
                return check;
        }
        // Zone and phone are required only from here on, as the check above takes them as null.
        // The last number tells which is missing: -1 for the zone, also when both are, and -2 for
        // the phone.
        if (string.IsNullOrEmpty(zone))
            return APIResult<VSKSMSVerificationResult>.Error(APICommonError.ParamInvalid, "zone is null", -1);
        if (string.IsNullOrEmpty(phone))
            return APIResult<VSKSMSVerificationResult>.Error(APICommonError.ParamInvalid, "phone number is null", -2);
        // No provider is asked, and the token stays null until the caller fills it in.
        if (zone == TestZone && IsTestNumber(phone))
            return APIResult<VSKSMSVerificationResult>.Success(new() { usedType = VSKSMSVerifyType.SMS, provider = "", zone = zone, phone = phone });
        return await AskProviders(VSKSMSVerifyType.SMS, zone, phone, extra);
    }

    /// <summary>The extra table of the SMS login. The caller has put the typed code into the result's token.</summary>
    public static JsonObject GetLoginData(VSKSMSVerificationResult result)
    {
        switch (result.usedType)
        {
            case VSKSMSVerifyType.SMS:
                var token = Json.Write(new { result.zone, code = result.token, result.phone });
                return new() { ["token"] = token, ["provider"] = result.provider, ["id"] = result.phone };
            case VSKSMSVerifyType.PhoneNumber:
                return new() { ["token"] = result.token, ["provider"] = result.provider };
            default:
                // Combined ends up here, since a result has to name the kind of check that was
                // really used.
                Services.LogError("Method GetLoginData: TypeverifyType is not supported");
                return [];
        }
    }

    private static bool IsTestNumber(string phone)
    {
        try
        {
            // The group and anchors make the pattern cover the whole number: "12|34" accepts 12
            // and 34 but not 123, whereas without the group each alternative would be anchored at
            // one end only. No pattern means no test numbers.
            return Services.Settings.SmsTestNumberPattern is { Length: > 0 } pattern && Regex.IsMatch(phone, $@"\A(?:{pattern})\z");
        }
        catch (RegexParseException problem)
        {
            // A malformed pattern must not stop a verification, so the number counts as an
            // ordinary one.
            Services.LogError($"smsTestNumberPattern is ignored: {problem.Message}");
            return false;
        }
    }

    /// <summary>A success or a cancellation ends the search; any other failure passes to the next provider, until none is left.</summary>
    private static async Pending<APIResult<VSKSMSVerificationResult>> AskProviders(VSKSMSVerifyType type, string? zone, string? phone, JsonObject? extra)
    {
        // A null priority leaves a provider out, so priorities 1, null and 5 are tried as 5, then
        // 1. Equal ones keep their listed order, as the sort is stable.
        foreach (var provider in (instance._providers ?? []).Where(provider => Priority(provider) is not null).OrderByDescending(Priority))
        {
            var request = new APIMessage(provider.Protocol, "RequestVerification", new { type, zone, phone, template = (string?)null, extra });
            var result = (await APIProtocol.instance.SendWithReturn(request)).Result<VSKSMSVerificationResult>();
            // A cancellation may stand in the result's own code or in its data, so both are
            // checked; missing one would send a player who cancelled on to the next provider.
            if (result.success || result.Code == (long)VSKSMSRetCode.ER_SMS_CANCEL || result.data?.errcode == VSKSMSRetCode.ER_SMS_CANCEL)
                return result;
        }
        // No provider's own reason, a sending limit among them, is handed on: all tried, none is left to send, as on a device with none.
        return APIResult<VSKSMSVerificationResult>.Error(APICommonError.NoSDKSupported);

        int? Priority(SmsProvider provider) => type == VSKSMSVerifyType.SMS ? provider.SmsPriority : provider.PhoneNumberPriority;
    }
}
