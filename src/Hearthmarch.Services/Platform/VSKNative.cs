/*
 * Asks the Android side about permissions and a few facts of the device, by messages over
 * APIProtocol. Checks and facts are calls that are answered at once. A permission request is only
 * sent, and its answer comes back later as a message of its own, matched to the waiting callback
 * by a number. Off Android nothing is sent.
 */
namespace Hearthmarch.Services.Platform;

public enum AndroidPermissionStatus { Granted = 0, Denied = -1, Cancel = -1805, Unknown = -1806 }

public delegate void DelOnAndroidRequestPermission(string[] permissions, AndroidPermissionStatus[] result);

/// <summary>A phone's permissions. Anywhere else they answer "not supported".</summary>
public sealed class VSKNative : SingletonClass<VSKNative>
{
    private const string Protocol = "com.vsk.native.android";
    private const string NotSupported = "not supported";

    /// <summary>
    /// Callbacks that still wait for an answer, by request code.
    /// </summary>
    private readonly Dictionary<int, DelOnAndroidRequestPermission> _requests = [];
    private int _lastCode;

    /// <summary>
    /// Registered when the singleton is created, which using instance in Android_RequestPermission
    /// ensures before the first request goes out.
    /// </summary>
    public VSKNative() => APIProtocol.instance.Register(Protocol, "RequestPermission", OnPermissionsAnswered);

    public static APIResult<AndroidPermissionStatus> Android_CheckPermission(string permission)
    {
        if (!Services.Native.IsAndroid)
            return APIResult<AndroidPermissionStatus>.Error(APICommonError.DevError, NotSupported);
        if (string.IsNullOrEmpty(permission))
            return APIResult<AndroidPermissionStatus>.Error(APICommonError.ParamMissing);
        // No answer at all is an error, while an answer without a status is a success that holds
        // Unknown.
        return APIProtocol.instance.Call(new(Protocol, "CheckPermission", new { permission })) is { } answer
            ? APIResult<AndroidPermissionStatus>.Success(answer.Get("status", AndroidPermissionStatus.Unknown))
            : APIResult<AndroidPermissionStatus>.Error(APICommonError.DevError);
    }

    public static APIResult Android_RequestPermission(string[]? permissions, DelOnAndroidRequestPermission callback)
    {
        if (!Services.Native.IsAndroid)
            return APIResult.Error(APICommonError.DevError, NotSupported);
        if (permissions is null or [])
            return APIResult.Error(APICommonError.ParamInvalid);
        // Codes start at 1, so 0 is free to stand for an answer without a code.
        var code = ++instance._lastCode;
        // Stored before the message is sent, so that even an answer arriving during Send finds its
        // callback.
        instance._requests[code] = callback;
        APIProtocol.instance.Send(new(Protocol, "RequestPermission", new { code, permissions }));
        return APIResult.Success();
    }

    /// <summary>Whether the phone's side knows a method. Off a phone nothing answers, so this is false.</summary>
    public static bool NativeIsSupport(string method)
    {
        var supported = false;
        return Ask("NativeIsSupport", new { method }, "supported", ref supported) && supported;
    }

    public static string? GetVersionCode()
    {
        string? version = null;
        return Ask("GetVersionCode", null, "version", ref version) ? version : null;
    }

    public static bool IsSimulator()
    {
        var simulator = false;
        return Ask("IsSimulator", null, "isSimulator", ref simulator) && simulator;
    }

    /// <summary>
    /// The platform test comes first and short-circuits, so off Android no call is made and value
    /// keeps what the caller put there.
    /// </summary>
    private static bool Ask<T>(string method, object? parameters, string member, ref T value) =>
        Services.Native.IsAndroid && APIMessage.Parse_(APIProtocol.instance.Call(new(Protocol, method, parameters)), member, ref value);

    private void OnPermissionsAnswered(APIMessage answer)
    {
        // Removing the entry while looking it up makes a callback run at most once; a repeated or
        // unknown code is ignored.
        if (_requests.Remove(answer.Get("code", 0), out var callback))
            callback(answer.Get<string[]>("permissions", []), answer.Get<AndroidPermissionStatus[]>("result", []));
    }
}
