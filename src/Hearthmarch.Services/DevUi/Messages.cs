namespace Hearthmarch.Services.DevUi;

public enum UIMessageType { init = 0, frame = 1, evt = 2, action = 3, define = 4, eval = 5, eval_ret = 6, log = 7 }

public enum UIActionType { Toast = 0, Query = 1, Notify = 2 }

public enum UIDefineType { script = 0, style = 1 }

/// <summary>The envelope of everything on the wire. Only a frame that is sent again from the cache has a time stamp.</summary>
public sealed record UIMessage(UIMessageType type, object? data, long ts = 0)
{
    /// <summary>
    /// Reads what a peer sent, its payload typed by its kind; null when the text is the JSON null. Throws a <see cref="JsonException"/> when
    /// it does not fit.
    /// </summary>
    public static UIMessage? Parse(string text)
    {
        if (Json.Parse(text) is not { } tree)
            return null;
        var message = Json.Read<UIMessage>(tree)!;
        return message with
        {
            data = message.type switch
            {
                UIMessageType.evt => Json.Read<UIEventData>(tree["data"]),
                UIMessageType.eval => Json.Read<UIEvalData>(tree["data"]),
                UIMessageType.eval_ret => Json.Read<UIEvalRetData>(tree["data"]),
                _ => null,
            },
        };
    }
}

/// <summary>One whole panel, in drawing order.</summary>
public sealed record UIFrameData(int frameid, List<UIDrawCmd> draw_commands);

public sealed record UIDrawCmd(UIDrawCmdType cmd, Dictionary<string, object?> parameters)
{
    public string? getId() => parameters.GetValueOrDefault("id") as string;

    public void setId(string id)
    {
        if (parameters.ContainsKey("id"))
            parameters["id"] = id;
    }
}

/// <summary>What the peer's user did: "click", "finish", "change" or "result".</summary>
public sealed record UIEventData(string? id, string? evt, JsonNode? data);

public sealed record UIActionData(string id, UIActionType action, object data);

public sealed record UIEvalData(int id, string? code, string? type, bool ret);

public sealed record UIEvalRetData(int id, object? ret);

public sealed record UILogData(string tag, string? data);

public sealed record UIDefineData(string key, UIDefineType type, object? value);

/// <summary>Asks for a static operation of the game, with named arguments.</summary>
public sealed record UIEvalRefl(string? type, string? method, JsonObject? param);

/// <summary>Asks for a message to be sent over the bridge.</summary>
public sealed record UIEvalAPIMsg(string? protocol, string? method, JsonObject? param, bool iscall);
