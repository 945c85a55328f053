using System.Net;
using System.Text.Json;

namespace Hearthmarch.Services.DevUi;

/// <summary>The side that shows panels.</summary>
public abstract class UIRenderBase
{
    public event Action<UIMessage>? OnRenderMsg;

    /// <summary>Sees each message first, and consumes it by answering true.</summary>
    public Predicate<UIMessage>? OnRenderMsgHook { get; set; }

    public void DispatchRenderMsg(UIMessage message)
    {
        if (OnRenderMsgHook?.Invoke(message) != true)
            OnRenderMsg?.Invoke(message);
    }

    public abstract void ProcessSourceMsg(UIMessage message);

    public virtual void OnBind() { }

    public virtual void OnUnBind() { }

    public abstract void Update();

    public abstract void Destroy();
}

/// <summary>Joins a source and a renderer. Binding twice connects once.</summary>
public static class UISourceRenderBinding
{
    public static void Bind(UISourceBase source, UIRenderBase render)
    {
        Disconnect(source, render);
        source.OnSourceMsg += render.ProcessSourceMsg;
        render.OnRenderMsg += source.ProcessRenderMsg;
        source.OnBind();
        render.OnBind();
    }

    public static void UnBind(UISourceBase source, UIRenderBase render)
    {
        Disconnect(source, render);
        source.OnUnBind();
        render.OnUnBind();
    }

    private static void Disconnect(UISourceBase source, UIRenderBase render)
    {
        source.OnSourceMsg -= render.ProcessSourceMsg;
        render.OnRenderMsg -= source.ProcessRenderMsg;
    }
}

/// <summary>Shows panels on a WebSocket peer, one JSON message to a text frame.</summary>
public sealed class UIRenderSocket : UIRenderBase
{
    private readonly WebSocketWrap m_socket;
    private volatile UIFrameData? m_framedataCache;

    /// <summary>Without an address it listens on the loopback address. The clock times the waits after wrong tokens.</summary>
    public UIRenderSocket(int port, IPAddress? ipaddr, string accessToken, TimeProvider? time = null)
    {
        // Only this machine can reach the game's internals unless the developer names an address for others.
        m_socket = new(ipaddr ?? IPAddress.Loopback, port, accessToken, time) { OnReceiveCallback = OnReceive, OnOpened = OnOpened };
        m_socket.Start();
    }

    /// <summary>Where a peer connects; null when the server could not start.</summary>
    public string? Address => m_socket.IsListening ? m_socket.Address : null;

    internal WebSocketWrap Socket => m_socket;

    public override void ProcessSourceMsg(UIMessage message)
    {
        if (message.data is UIFrameData frame)
            m_framedataCache = frame;
        m_socket.SendMessage(Json.Write(message));
    }

    public override void Update() => m_socket.Start();

    public override void Destroy() => m_socket.Close();

    private void OnOpened()
    {
        DevToolUISetttings.Log("UIRenderSocket: socket on open");
        ProcessFrameDataCache();
    }

    /// <summary>Runs on a receiving thread. A text that cannot be read is logged and dropped; the peer stays connected.</summary>
    private void OnReceive(string text)
    {
        try
        {
            Dispatch(text);
        }
        catch (Exception problem)
        {
            // What a parser says can quote what was sent, and that may be a password: the log names only the kind and the place.
            var place = problem is JsonException { Path: { } path } ? " near " + path : "";
            DevToolUISetttings.Log($"Unreadable message{place}: {problem.GetType().Name}");
            DevToolUISetttings.Log(problem.StackTrace ?? "");
        }
    }

    private void Dispatch(string text)
    {
        if (text == "" || UIMessage.Parse(text) is not { } message)
            return;

        // An event's value may be a typed password.
        if (message.type == UIMessageType.evt)
            DevToolUISetttings.Log(message.data is UIEventData evt ? $"evt {evt.id} {evt.evt}" : "evt");
        else if (DevToolUISetttings.logVerbose)
            DevToolUISetttings.Log("Rec:" + text);

        if (message.type == UIMessageType.init)
            ProcessFrameDataCache();
        if (message.type is UIMessageType.init or UIMessageType.evt or UIMessageType.eval or UIMessageType.eval_ret)
            DispatchRenderMsg(message);
    }

    private void ProcessFrameDataCache()
    {
        if (m_framedataCache is not { } frame)
            return;
        DevToolUISetttings.Log("send cache framedata");
        m_socket.SendMessage(Json.Write(new UIMessage(UIMessageType.frame, frame, DateTimeOffset.UtcNow.ToUnixTimeSeconds())));
    }
}
