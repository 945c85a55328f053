namespace Hearthmarch.Services.DevUi;

/// <summary>
/// An immediate-mode panel for a remote peer: each drawing call adds a command to the frame and enters its callback under the widget's
/// id. This file: frames, events, actions and evaluations. For the main thread only.
/// </summary>
public partial class UIContext
{
    public const char CONTEXT_ID_SEP = '_';

    private static int m_evalId;

    private readonly Dictionary<UIActionType, int> m_actionIds = [];
    private readonly Dictionary<(UIDefineType, string), string> _definitions = [];
    private readonly List<UIDefineData> m_define_update_list = [];
    private Shared _shared = new();

    /// <summary>The test id of the widget whose callback is running.</summary>
    public static string? ctx_xid { get; private set; }

    public Action<UIMessage>? SourceUIMessageInstant { get => _shared.Instant; set => _shared.Instant = value; }

    /// <summary>The definitions that were added or changed. The protocol reserves a message for them but none is sent.</summary>
    public IReadOnlyList<UIDefineData> ChangedDefinitions => m_define_update_list;

    public UIContext beginFrame()
    {
        _shared.Frame = new(0, []);
        foreach (var type in _shared.ItemIds.Keys)
            _shared.ItemIds[type] = 0;
        return this;
    }

    public UIFrameData endFrame() => _shared.Frame;

    /// <summary>From now on this context draws into the other's frame and shares its callbacks and queues.</summary>
    public void Attatch(UIContext ctx) => _shared = ctx._shared;

    public UIDrawCmdBuilder pushCmd(UIDrawCmdType type, params (string Key, object? Value)[] parameters)
    {
        var command = new UIDrawCmd(type, parameters.ToDictionary(parameter => parameter.Key, parameter => parameter.Value));
        _shared.Frame.draw_commands.Add(command);
        return new(command);
    }

    public string generateItemId(UIDrawCmdType type) => $"{type}-{_shared.ItemIds[type] = _shared.ItemIds.GetValueOrDefault(type, -1) + 1}";

    public string generateActionId(UIActionType type) => $"{type}-{m_actionIds[type] = m_actionIds.GetValueOrDefault(type, -1) + 1}";

    /// <summary>A widget without a callback also clears its id: the same id may have been another page's button a frame ago.</summary>
    public void pushEventListener(string id, string evt, UIEventCallbackWrap wrap)
    {
        if (wrap.callback is null)
            _shared.Events.Remove((id, evt));
        else
            _shared.Events[(id, evt)] = wrap;
    }

    public bool dispatchEvent(UIEventData evt)
    {
        if (!_shared.Events.TryGetValue((evt.id, evt.evt), out var wrap))
            return false;
        ctx_xid = wrap.xid;
        try
        {
            wrap.callback!(evt.data);
        }
        finally
        {
            ctx_xid = null;
            // An answered query is over: nothing under its id may fire again.
            if (evt.evt == "result")
            {
                foreach (var key in _shared.Events.Keys.Where(key => key.Id == evt.id).ToList())
                    _shared.Events.Remove(key);
            }
        }
        return true;
    }

    public bool dispatchEvalRet(UIEvalRetData? ret)
    {
        if (ret is null || !_shared.EvalCallbacks.Remove(ret.id, out var callback))
            return false;
        // A failing callback's message goes to the developer UI's log, where the host shows its other lines, not to the bare console.
        DevToolUISetttings.Guard(() => callback(ret.ret));
        return true;
    }

    public void ActionToast(string title, string msg) => PushAction(UIActionType.Toast, new { title, msg });

    public void ActionQuery(string title, string msg, Action<bool>? result, string textConfirm = "OK", string textCancel = "Cancel")
    {
        var id = PushAction(UIActionType.Query, new { title, msg, text_confirm = textConfirm, text_cancel = textCancel, result = result is not null });
        pushEventListener(id, "result", new(result is null ? null : answer => result(answer.Or(false))));
    }

    public void ActionNotify(string title, string msg, Action? finish = null, string textConfirm = "OK")
    {
        var id = PushAction(UIActionType.Notify, new { title, msg, text_confirm = textConfirm, finish = finish is not null });
        pushEventListener(id, "finish", new(finish is null ? null : _ => finish()));
    }

    public void Output(string tag, string? data) => SourceUIMessageInstant?.Invoke(new(UIMessageType.log, new UILogData(tag, data)));

    public void Evaluate(string code, string type) => _shared.Evals.Add(new(Interlocked.Increment(ref m_evalId), code, type, ret: false));

    public void EvaluateResult(string code, string type, Action<object?>? callback)
    {
        var request = new UIEvalData(Interlocked.Increment(ref m_evalId), code, type, ret: true);
        _shared.Evals.Add(request);
        if (callback is not null)
            _shared.EvalCallbacks[request.id] = callback;
    }

    public void DefineStyle(string key, UIStyle style) => pushDefine(new(key, UIDefineType.style, style.data));

    public void DefineScript(string key, string js) => pushDefine(new(key, UIDefineType.script, js));

    public void pushDefine(UIDefineData definition)
    {
        var text = Json.Write(definition.value);
        if (_definitions.GetValueOrDefault((definition.type, definition.key)) == text)
            return;
        _definitions[(definition.type, definition.key)] = text;
        m_define_update_list.Add(definition);
    }

    /// <summary>Takes the actions that wait to be sent; null when there are none.</summary>
    public List<UIActionData>? GetAllActionData() => TakeAll(_shared.Actions);

    public List<UIEvalData>? GetAllEvalData() => TakeAll(_shared.Evals);

    public void ContextFlushActionData(string ctxid, UIActionData data) => _shared.Actions.Add(data with { id = ctxid + CONTEXT_ID_SEP + data.id });

    public void ContextFlushFrameData(string ctxid, UIFrameData frame)
    {
        foreach (var command in frame.draw_commands)
        {
            if (command.getId() is { Length: > 0 } id)
                command.setId(ctxid + CONTEXT_ID_SEP + id);
        }
        _shared.Frame.draw_commands.AddRange(frame.draw_commands);
    }

    private static List<T>? TakeAll<T>(List<T> waiting)
    {
        List<T>? taken = waiting.Count == 0 ? null : [.. waiting];
        waiting.Clear();
        return taken;
    }

    private string PushAction(UIActionType type, object data)
    {
        var id = generateActionId(type);
        _shared.Actions.Add(new(id, type, data));
        return id;
    }

    /// <summary>What a page has in common with the shell it is attached to.</summary>
    private sealed class Shared
    {
        public readonly Dictionary<(string? Id, string? Event), UIEventCallbackWrap> Events = [];
        public readonly Dictionary<UIDrawCmdType, int> ItemIds = [];
        public readonly Dictionary<int, Action<object?>> EvalCallbacks = [];
        public readonly List<UIActionData> Actions = [];
        public readonly List<UIEvalData> Evals = [];
        public UIFrameData Frame = new(0, []);
        public Action<UIMessage>? Instant;
    }
}
