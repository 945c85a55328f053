using System.Collections.Concurrent;

namespace Hearthmarch.Services.DevUi;

/// <summary>True when the handler takes the request and will answer it through <see cref="UISourceBase.SendEvalResult"/>.</summary>
public delegate bool ProcessEvalRefl(UIEvalRefl request, UIEvalData data);

/// <inheritdoc cref="ProcessEvalRefl"/>
public delegate bool ProcessEvalAPIMessage(UIEvalAPIMsg request, UIEvalData data);

/// <summary>The side that produces panels.</summary>
public abstract class UISourceBase
{
    public event Action<UIMessage>? OnSourceMsg;

    /// <summary>Sees each message first, and consumes it by answering true.</summary>
    public Predicate<UIMessage>? OnSourceMsgHook { get; set; }

    public ProcessEvalRefl OnRrocessEvalRefl { get; set; } = (_, _) => false;
    public ProcessEvalAPIMessage OnProcessEvalAPIMessage { get; set; } = (_, _) => false;

    public void SendEvalResult(UIEvalData request, object? result) => DispatchSourceMsg(new(UIMessageType.eval_ret, new UIEvalRetData(request.id, result)));

    public void DispatchSourceMsg(UIMessage message)
    {
        if (OnSourceMsgHook?.Invoke(message) != true)
            OnSourceMsg?.Invoke(message);
    }

    public abstract void ProcessRenderMsg(UIMessage message);

    public virtual void OnBind() { }

    public virtual void OnUnBind() { }

    public abstract void Update();

    public abstract void Destroy();
}

/// <summary>Runs a UI object on the main thread. All that a peer sends, evaluations too, waits for the next <see cref="Update"/>.</summary>
public sealed class UISourceLocal : UISourceBase
{
    // A peer that sends faster than frames are drawn may not fill the memory: past this many waiting, its messages are dropped.
    private const int MostWaiting = 1000;
    private const int HandlerFailed = -10;

    private readonly ConcurrentQueue<UIMessage> _received = new();
    private readonly DevToolUIBase m_uiObject;
    private bool m_forceUpdate;

    public UISourceLocal(DevToolUIBase uibase)
    {
        m_uiObject = uibase;
        uibase.SourceUIMessageInstant = DispatchSourceMsg;
        uibase.Init();
    }

    /// <summary>For any thread.</summary>
    public override void ProcessRenderMsg(UIMessage message)
    {
        // Evaluations wait for the frame too, so that a static method named by a peer never runs beside the game on another thread.
        if (_received.Count < MostWaiting)
            _received.Enqueue(message);
    }

    public override void OnBind() => DispatchSourceMsg(new(UIMessageType.frame, m_uiObject.RefreshFrame()));

    public override void Update()
    {
        foreach (var action in m_uiObject.GetAllActions() ?? [])
            DispatchSourceMsg(new(UIMessageType.action, action));
        foreach (var request in m_uiObject.GetAllEvals() ?? [])
            DispatchSourceMsg(new(UIMessageType.eval, request));
        List<UIEvalRetData> answers = [];
        for (var waiting = _received.Count; waiting > 0 && _received.TryDequeue(out var message); waiting--)
        {
            if (message.data is UIEvalRetData answer)
                answers.Add(answer);
            else
                DevToolUISetttings.Guard(() => Deliver(message));
        }
        foreach (var answer in answers)
            DevToolUISetttings.Guard(() => m_uiObject.DispatchEvalRet(answer));
        if (!m_forceUpdate && !m_uiObject.IsUIDirty())
            return;
        var frame = m_uiObject.RefreshFrame();
        m_uiObject.OnFrameEnd();
        m_forceUpdate = false;
        DevToolUISetttings.Log("send framedata");
        DispatchSourceMsg(new(UIMessageType.frame, frame));
    }

    public override void Destroy() => _received.Clear();

    private void Deliver(UIMessage message)
    {
        switch (message)
        {
            case { type: UIMessageType.init }:
                DevToolUISetttings.Log("UISourceLocal receive init");
                m_forceUpdate = true;
                break;
            case { data: UIEventData evt }:
                m_uiObject.DispatchEvent(evt);
                break;
            case { type: UIMessageType.eval }:
                ProcessEvalMessage(message.data as UIEvalData);
                break;
        }
    }

    private void ProcessEvalMessage(UIEvalData? request)
    {
        APIResult? refusal;
        try
        {
            refusal = OnEvalDataImpl(request) is { } why ? APIResult.Error(APICommonError.DevError, why) : null;
        }
        catch (Exception problem)
        {
            refusal = APIResult.Error(APICommonError.DevError, $"{problem.Message}/n{problem.StackTrace}", HandlerFailed);
        }
        if (refusal is not null)
            SendEvalResult(request ?? new(0, null, null, false), refusal);
    }

    /// <summary>Why the request is refused; null when a handler took it or it is of no kind that we know.</summary>
    private string? OnEvalDataImpl(UIEvalData? request) => request switch
    {
        null => "UIEvalData is empty",
        { type: "refl" } => Json.Read<UIEvalRefl>(request.code ?? "null") is not { type.Length: > 0, method.Length: > 0 } call ? "reflect param invalid"
            : OnRrocessEvalRefl(call, request) ? null : "no processor for refl",
        { type: "apimsg" } => Json.Read<UIEvalAPIMsg>(request.code ?? "null") is not { } message ? "api message parse failed"
            : OnProcessEvalAPIMessage(message, request) ? null : "no processor for apimsg",
        _ => null,
    };
}
