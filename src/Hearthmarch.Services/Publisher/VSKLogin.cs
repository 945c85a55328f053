namespace Hearthmarch.Services.Publisher;

/// <summary>Who an account system says the player is.</summary>
public sealed record VSKLoginUserData(string userid, string ptype);

/// <summary>One account system.</summary>
public interface ILoginProvider
{
    void Login(Action<APIResult<VSKLoginUserData>> callback);

    void Logout() { }

    void ReportUserInfo(Dictionary<string, string>? data) { }
}

/// <summary>Logs in through the account systems that are present. On a desktop that is only the device itself.</summary>
public static class VSKLogin
{
    public static Dictionary<LoginSDKEnum, ILoginProvider> Providers { get; } = [];

    /// <summary>Called by a provider when the player has logged out inside it.</summary>
    public static Action? EventVSKLogoutCallback { get; set; }

    public static void Init()
    {
        EventVSKLogoutCallback = null;
        Providers.Clear();
        Providers[LoginSDKEnum.DeviceLoginSDKInfo] = new DeviceLogin();
    }

    public static void Login(LoginSDKEnum sdk, Action<APIResult<VSKLoginUserData>> callback)
    {
        if (Providers.TryGetValue(sdk, out var provider))
            provider.Login(callback);
        else
            callback(new(new APIError(APICommonError.NoSDKSupported)));
    }

    public static void SDKLogout(LoginSDKEnum sdk) => Providers.GetValueOrDefault(sdk)?.Logout();

    public static void ReportUserInfo(LoginSDKEnum sdk, Dictionary<string, string>? data) => Providers.GetValueOrDefault(sdk)?.ReportUserInfo(data);

    // The guest's id names the save files. Being the same everywhere, it cannot be lost, and saves can be copied to another computer.
    private sealed class DeviceLogin : ILoginProvider
    {
        public void Login(Action<APIResult<VSKLoginUserData>> callback) => callback(new(new VSKLoginUserData("guest", "device")));
    }
}
