using System.Net;

namespace Hearthmarch.Services.DevUi;

/// <summary>The hooks through which the developer UI logs and shows toasts. Log lines come from any thread.</summary>
public static class DevToolUISetttings
{
    public static bool logVerbose { get; set; }

    /// <summary>Takes the message and whether it is an error.</summary>
    public static Action<object?, bool>? LogCallbackHook { get; set; }

    public static Action<string, string>? ShowToastHook { get; set; }

    public static void Log(object? message) => LogCallbackHook?.Invoke(message, false);

    public static void Log(string prefix, object? message) => Log($"[{prefix}]{message}");

    public static void LogError(object? message) => LogCallbackHook?.Invoke(message, true);

    public static void ShowToast(string title, string content) => ShowToastHook?.Invoke(title, content);

    /// <summary>Nothing that a peer sets off may reach the game's frame.</summary>
    internal static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception problem)
        {
            LogError(problem.Message);
        }
    }
}

/// <summary>The remote developer UI: a source and a socket renderer, bound together. Its host calls <see cref="Update"/> once a frame.</summary>
public sealed class DevToolService
{
    public UISourceLocal? source { get; private set; }
    public UIRenderSocket? render { get; private set; }
    public ProcessEvalAPIMessage? onProcessAPIMsg { get; set; }
    public ProcessEvalRefl? onProcessEvalRefl { get; set; }
    public bool DevToolEnable => render is not null;

    public static DevToolService Create(DevToolUIBase uibase, int port, IPAddress? ipaddr, string accessToken)
    {
        var service = new DevToolService();
        service.start(uibase, port, ipaddr, accessToken);
        DevToolUISetttings.Log("logverbose:" + DevToolUISetttings.logVerbose);
        return service;
    }

    public void start(DevToolUIBase uibase, int port, IPAddress? ipaddr, string accessToken)
    {
        if (DevToolEnable)
            return;
        source = new(uibase) { OnProcessEvalAPIMessage = Diapatch_OnProcessEvalAPIMessage, OnRrocessEvalRefl = Diapatch_OnProcessEvalRefl };
        render = new(port, ipaddr, accessToken);
        UISourceRenderBinding.Bind(source, render);
    }

    public bool Diapatch_OnProcessEvalRefl(UIEvalRefl request, UIEvalData data) =>
        onProcessEvalRefl?.Invoke(request, data) ?? Refuse("EvalRefl no processor");

    public bool Diapatch_OnProcessEvalAPIMessage(UIEvalAPIMsg request, UIEvalData data) =>
        onProcessAPIMsg?.Invoke(request, data) ?? Refuse("EvalAPIMessage no processor");

    public void SendEvalResult(UIEvalData data, object? result) => source?.SendEvalResult(data, result);

    public void Update()
    {
        source?.Update();
        render?.Update();
    }

    public void Destroy()
    {
        if (source is null || render is null)
            return;
        UISourceRenderBinding.UnBind(source, render);
        source.Destroy();
        render.Destroy();
        (source, render) = (null, null);
    }

    private static bool Refuse(string why)
    {
        DevToolUISetttings.Log(why);
        return false;
    }
}
