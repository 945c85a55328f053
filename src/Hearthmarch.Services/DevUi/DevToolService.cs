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

/// <summary>What a token must be for the developer UI to take it.</summary>
public static class AccessToken
{
    public const int LeastBits = 128;

    /// <summary>What the log says when a token is too weak.</summary>
    public const string HowToMakeOne =
        "make one with `openssl rand -hex 16` or `python3 -c \"import secrets; print(secrets.token_hex(16))\"`";

    /// <summary>
    /// How many bits of chance the token can hold at most: its length times the bits of a character of the smallest alphabet that holds it
    /// (hexadecimal digits, base 64, printable ASCII). A token of fewer than eight different characters counts as none.
    /// </summary>
    public static double Bits(string? token)
    {
        var text = (token ?? "").TrimEnd('=');
        if (text.Distinct().Count() < 8)
            return 0;
        var alphabet = text.All(char.IsAsciiHexDigit) ? 16
            : text.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '+' or '/' or '-' or '_') ? 64
            : text.All(letter => letter is > ' ' and <= '~') ? 94
            : 0;
        return alphabet == 0 ? 0 : text.Length * Math.Log2(alphabet);
    }

    // Whoever holds the token can run any static method of the game, so a token must be past guessing.
    public static bool IsStrong(string? token) => Bits(token) >= LeastBits;
}

/// <summary>The remote developer UI: a source and a socket renderer, bound together. Its host calls <see cref="Update"/> once a frame.</summary>
public sealed class DevToolService
{
    public UISourceLocal? source { get; private set; }
    public UIRenderSocket? render { get; private set; }
    public ProcessEvalAPIMessage? onProcessAPIMsg { get; set; }
    public ProcessEvalRefl? onProcessEvalRefl { get; set; }
    public bool DevToolEnable => render is not null;

    public static DevToolService Create(DevToolUIBase uibase, int port, IPAddress? ipaddr, string accessToken, TimeProvider? time = null)
    {
        var service = new DevToolService();
        service.start(uibase, port, ipaddr, accessToken, time);
        DevToolUISetttings.Log("logverbose:" + DevToolUISetttings.logVerbose);
        return service;
    }

    public void start(DevToolUIBase uibase, int port, IPAddress? ipaddr, string accessToken, TimeProvider? time = null)
    {
        if (DevToolEnable)
            return;
        source = new(uibase) { OnProcessEvalAPIMessage = Diapatch_OnProcessEvalAPIMessage, OnRrocessEvalRefl = Diapatch_OnProcessEvalRefl };
        render = new(port, ipaddr, accessToken, time);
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
        // Let go of both, so that an Update after this cannot open the listener again; a later start builds new ones.
        (source, render) = (null, null);
    }

    private static bool Refuse(string why)
    {
        DevToolUISetttings.Log(why);
        return false;
    }
}
