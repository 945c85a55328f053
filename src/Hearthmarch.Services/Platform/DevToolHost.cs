using System.Net;
using System.Reflection;

namespace Hearthmarch.Services.Platform;

/// <summary>Runs the remote developer UI for the game: finds its pages and carries out its evaluations.</summary>
internal static class DevToolHost
{
    public static DevToolService? Start(DeveloperUiSettings settings, Assembly game)
    {
        var host = ServiceHost.Current;
        if (!AccessToken.IsStrong(settings.AccessToken))
        {
            host.LogError($"The developer UI stays off: its accessToken must hold at least {AccessToken.LeastBits} bits of chance, such as "
                + $"32 hexadecimal digits; {AccessToken.HowToMakeOne}.");
            return null;
        }
        IPAddress? address = null;
        if ((settings.Address is not null && !IPAddress.TryParse(settings.Address, out address)) || settings.Port is < 0 or > IPEndPoint.MaxPort)
        {
            host.LogError("The developer UI stays off: its address must be an IP address, and its port from 0 (any free one) to 65535.");
            return null;
        }
        if (address is not null && !IPAddress.IsLoopback(address))
            host.LogError($"The developer UI listens on {address}, where other machines can reach it; its connection is not encrypted.");
        // The hooks come before the service, so that the address that it opens on is logged and shown to the developer.
        DevToolUISetttings.LogCallbackHook = (message, isError) => host.Post(() => (isError ? host.LogError : host.Log)($"{message}"));
        DevToolUISetttings.ShowToastHook = (title, text) => host.Post(() => host.Toast(title, text));
        var shell = new DevToolUISample();
        shell.RegisterPages([typeof(ServicesPage), .. game.GetTypes()]);
        var service = DevToolService.Create(shell, settings.Port, address, settings.AccessToken!, host.Time);
        service.onProcessEvalRefl = (request, data) => Answer(data, CallStatic(game, request));
        service.onProcessAPIMsg = (request, data) => Answer(data, SendOverBridge(request));
        host.Repeat(TimeSpan.Zero, service.Update);
        return service;

        bool Answer(UIEvalData data, APIResult result)
        {
            service.SendEvalResult(data, result);
            return true;
        }
    }

    private static APIResult CallStatic(Assembly game, UIEvalRefl request)
    {
        var given = request.param ?? [];
        var method = game.GetType(request.type!)?.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault(Fits);
        if (method is null)
            return APIResult.Error(APICommonError.NotFound, $"no static {request.type}.{request.method} takes these arguments");
        var arguments = method.GetParameters()
            .Select(parameter => given.TryGetPropertyValue(parameter.Name!, out var value) ? value.Deserialize(parameter.ParameterType) : Type.Missing);
        return APIResult<object?>.Success(method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [.. arguments], CultureInfo.InvariantCulture));

        bool Fits(MethodInfo candidate) => candidate.Name == request.method
            && candidate.GetParameters().All(parameter => parameter.IsOptional || given.ContainsKey(parameter.Name!))
            && given.All(argument => candidate.GetParameters().Any(parameter => parameter.Name == argument.Key));
    }

    private static APIResult SendOverBridge(UIEvalAPIMsg request)
    {
        if (string.IsNullOrEmpty(request.protocol) || string.IsNullOrEmpty(request.method))
            return APIResult.Error(APICommonError.ParamMissing, "a message needs a protocol and a method");
        var answer = APIProtocol.instance.Call(new(request.protocol, request.method, request.param));
        return !request.iscall ? APIResult.Success()
            : answer is null ? APIResult.Error(APICommonError.NoSDKSupported, "nothing answered")
            : APIResult<JsonObject>.Success(answer.Members);
    }
}

/// <summary>Shows what the service layer holds.</summary>
// The service layer's own page: the game brings none, and without it the developer UI would be a sidebar with nothing in it.
[DevTooUI("Services", "services")]
internal sealed class ServicesPage : DevToolUIPage
{
    public override void Init() => RuntimeConfig.instance.Refreshed += _ => IsDirty = true;

    public override void OnGUI()
    {
        CardBegin($"{VSKApp.AppId} {ServiceHost.Current.AppVersion} ({VSKApp.Channel})");
        var account = VSKAccountService.instance.Account;
        UIVerifyResult(account is null ? "Nobody is signed in" : $"Signed in as {account.userId}",
            account is null ? UIVerifyStatus.Pending : UIVerifyStatus.Success);
        FormTextArea("Runtime configuration", Json.Write(RuntimeConfig.Current?.modules), rows: 12, finish: null);
        Button("Refresh", () =>
        {
            SafeExec(RuntimeConfig.Refresh);
            IsDirty = true;
        });
        DrawException();
        CardEnd();
    }
}
