namespace Hearthmarch.Services.DevUi;

/// <summary>A widget's callback and the id by which tests know it.</summary>
public sealed class UIEventCallbackWrap(Action<JsonNode?>? callback)
{
    public Action<JsonNode?>? callback { get; } = callback;
    public string? xid { get; set; }
}

public sealed class UIStyle
{
    public Dictionary<string, object?> data { get; } = [];

    public UIStyle attr(string key, object? value)
    {
        data.Add(key, value);
        return this;
    }

    public UIStyle attr(CSS css, object? value) => attr(css.ToString().Replace('_', '-'), value);
}

/// <summary>Dresses the command that was just drawn.</summary>
public sealed class UIDrawCmdBuilder(UIDrawCmd cmd)
{
    public UIDrawCmd cmd { get; } = cmd;
    public UIEventCallbackWrap? callbackWrap { get; private set; }

    public UIDrawCmdBuilder classes(params string?[] names) =>
        ParamUpdateOrAdd("class", names.Concat(ParamGet("class") as string[] ?? []).OfType<string>().Distinct().ToArray());

    public UIDrawCmdBuilder theme(UIButtonTheme theme) => ParamUpdateOrAdd("theme", theme.ToString());

    public UIDrawCmdBuilder style(Dictionary<string, object?> css) => ParamUpdateOrAdd("style", css);

    public UIDrawCmdBuilder style(UIStyle css) => style(css.data);

    public UIDrawCmdBuilder xid(string unitTestId)
    {
        callbackWrap?.xid = unitTestId;
        return ParamUpdateOrAdd("xid", $"{cmd.cmd.ToString().ToLowerInvariant()}.{unitTestId}");
    }

    public UIDrawCmdBuilder callback(UIEventCallbackWrap wrap)
    {
        callbackWrap = wrap;
        return this;
    }

    public UIDrawCmdBuilder ParamUpdateOrAdd(string key, object? value)
    {
        cmd.parameters[key] = value;
        return this;
    }

    public object? ParamGet(string key) => cmd.parameters.GetValueOrDefault(key);
}
