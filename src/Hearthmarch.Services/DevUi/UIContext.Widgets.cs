using System.Collections.Concurrent;
using System.Net;
using System.Reflection;
using Cmd = Hearthmarch.Services.DevUi.UIDrawCmdType;

namespace Hearthmarch.Services.DevUi;

// One operation for each widget.
public partial class UIContext
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, string>> s_enumTypes = new();

    // Texts are encoded, so that a name from a save or a peer cannot become markup or script in the developer's browser.
    public static string BadgeStr(string text, UIButtonTheme theme) => $"<span class=\"badge badge-{theme}\">{WebUtility.HtmlEncode(text)}</span>";

    public UIDrawCmdBuilder BeginGroup(string? padding = null) => pushCmd(Cmd.BeginGroup, ("padding", padding));

    public UIDrawCmdBuilder EndGroup() => pushCmd(Cmd.EndGroup);

    public UIDrawCmdBuilder Button(string text, Action? click) => Button(text, UIButtonTheme.primary, click);

    public UIDrawCmdBuilder Button(string text, UIButtonTheme theme, Action? click) =>
        Interactive(Cmd.Button, "click", click is null ? null : _ => click(), ("text", text)).classes($"btn-{theme}");

    public UIDrawCmdBuilder Text(string? text, string? tag = null) => pushCmd(Cmd.Text, ("text", text), ("tag", tag));

    public UIDrawCmdBuilder Alert(string text, UIButtonTheme theme = UIButtonTheme.none) =>
        theme == UIButtonTheme.none ? pushCmd(Cmd.Alert, ("text", text)) : Alert(text).theme(theme);

    public UIDrawCmdBuilder SidebarBegin(string id, string text, Action<string>? click) =>
        Listen(pushCmd(Cmd.SidebarBegin, ("id", id), ("text", text), ("click", click is not null)), "click", click);

    public UIDrawCmdBuilder SidebarItem(string key, string text) => pushCmd(Cmd.SidebarItem, ("key", key), ("text", text));

    public UIDrawCmdBuilder SidebarEnd() => pushCmd(Cmd.SidebarEnd);

    public UIDrawCmdBuilder FlexBegin() => pushCmd(Cmd.FlexBegin);

    public UIDrawCmdBuilder FlexEnd() => pushCmd(Cmd.FlexEnd);

    public UIDrawCmdBuilder FlexItemBegin(string? width = null, int? flex = null) => PushGiven(Cmd.FlexItemBegin, ("width", width), ("flex", flex));

    public UIDrawCmdBuilder FlexItemEnd() => pushCmd(Cmd.FlexItemEnd);

    public UIDrawCmdBuilder Input(string label, string? text, Action<string>? onfinish) =>
        Interactive(Cmd.Input, "finish", onfinish, ("label", label), ("text", text));

    public UIDrawCmdBuilder Divider() => pushCmd(Cmd.Divider);

    public UIDrawCmdBuilder CardBegin(string title) => pushCmd(Cmd.CardBegin, ("title", title));

    public UIDrawCmdBuilder CardEnd() => pushCmd(Cmd.CardEnd);

    public UIDrawCmdBuilder ListBegin(bool flush = false) => pushCmd(Cmd.ListBegin, ("flush", flush));

    public UIDrawCmdBuilder ListItemNext() => pushCmd(Cmd.ListItemNext);

    public UIDrawCmdBuilder ListEnd() => pushCmd(Cmd.ListEnd);

    public UIDrawCmdBuilder CollapseBegin(string title) => pushCmd(Cmd.CollapseBegin, ("id", generateItemId(Cmd.CollapseBegin)), ("title", title));

    public UIDrawCmdBuilder CollapseEnd() => pushCmd(Cmd.CollapseEnd);

    public UIDrawCmdBuilder TabBegin(Action<int>? click, params string[] tabs) =>
        Listen(pushCmd(Cmd.TabBegin, ("id", generateItemId(Cmd.TabBegin)), ("tabs", tabs)), "click",
            click is null ? null : index => click(int.Parse(index, CultureInfo.InvariantCulture)));

    public UIDrawCmdBuilder TabEnd() => pushCmd(Cmd.TabEnd);

    public UIDrawCmdBuilder FormBegin() => pushCmd(Cmd.FormBegin);

    public UIDrawCmdBuilder FormEnd() => pushCmd(Cmd.FormEnd);

    /// <summary>The items map each value to the text shown for it.</summary>
    public UIDrawCmdBuilder FormSelect(string label, Dictionary<string, string> items, Action<string>? change) =>
        Interactive(Cmd.FormSelect, "change", change, ("items", items), ("label", label));

    /// <summary>The members of the enumeration, as they are declared; the peer chooses one by its name.</summary>
    public UIDrawCmdBuilder FormSelect<T>(string label, Action<T>? change) where T : struct, Enum
    {
        var names = s_enumTypes.GetOrAdd(typeof(T), NameTable);
        return FormSelect(label, names, change is null ? null
            : name => change(names.ContainsKey(name) ? Enum.Parse<T>(name) : throw new ArgumentException($"{name} is no member of {typeof(T).Name}")));
    }

    public UIDrawCmdBuilder FormInput(string label, string? text, UIInputType type, Action<string>? finish) =>
        Interactive(Cmd.FormInput, "finish", finish, ("label", label), ("text", text), ("type", type.ToString()));

    public UIDrawCmdBuilder FormTextArea(string label, string? text, int rows, Action<string>? finish) =>
        Interactive(Cmd.FormTextArea, "finish", finish, ("label", label), ("text", text), ("rows", rows));

    public UIDrawCmdBuilder Element(string tag, string? text = null) => PushGiven(Cmd.Element, ("tag", tag), ("text", text));

    public UIDrawCmdBuilder BeginChildren() => pushCmd(Cmd.BeginChildren);

    public UIDrawCmdBuilder EndChildren() => pushCmd(Cmd.EndChildren);

    /// <summary>The markup goes to the peer as it is: escape any text that you put into it.</summary>
    public UIDrawCmdBuilder HTML(string html) => pushCmd(Cmd.HTML, ("html", html.Trim()));

    public UIDrawCmdBuilder ContextBegin(string ctxid, UIContextType type) => pushCmd(Cmd.ContextBegin, ("id", ctxid), ("theme", type.ToString()));

    public UIDrawCmdBuilder ContextEnd(string ctxid) => pushCmd(Cmd.ContextEnd, ("id", ctxid));

    public void Badge(string text, UIButtonTheme theme) => Element("span", text).classes("badge", $"badge-{theme}");

    public UIDrawCmdBuilder UIVerifyResult(string msg, UIVerifyStatus status)
    {
        var (colour, icon) = status switch
        {
            UIVerifyStatus.Success => ("success", "fa-check-circle"),
            UIVerifyStatus.Failed => ("danger", "fa-exclamation-circle"),
            _ => ("warning", "fa-circle-o-notch fa-spin"),
        };
        // Encoded as a badge is: the message may quote what a player or a peer typed.
        var text = $"<span style=\"flex:1\">{WebUtility.HtmlEncode(msg)}</span>";
        return HTML($"<div class=\"alert alert-{colour} text-white\" role=\"alert\">{text}<i class=\"fa {icon} fa-lg\"></i></div>")
            .style(new UIStyle().attr(CSS.padding, "4px").attr(CSS.display, "flex").attr(CSS.align_items, "center").attr(CSS.margin, "3px"));
    }

    // Each member's name maps to itself; the fields of an enumeration come in the order of its declaration.
    private static Dictionary<string, string> NameTable(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).ToDictionary(field => field.Name, field => field.Name);

    private UIDrawCmdBuilder PushGiven(Cmd type, params (string Key, object? Value)[] parameters) =>
        pushCmd(type, [.. parameters.Where(parameter => parameter.Value is not (null or ""))]);

    /// <summary>A command with an id of its own and a flag, named after the event, that tells the peer whether anyone listens.</summary>
    private UIDrawCmdBuilder Interactive(Cmd type, string evt, Action<string>? callback, params (string, object?)[] parameters) =>
        Listen(pushCmd(type, [("id", generateItemId(type)), (evt, callback is not null), .. parameters]), evt, callback);

    private UIDrawCmdBuilder Listen(UIDrawCmdBuilder widget, string evt, Action<string>? callback)
    {
        var wrap = new UIEventCallbackWrap(callback is null ? null : value => callback(value?.ToString() ?? ""));
        pushEventListener(widget.cmd.getId()!, evt, wrap);
        return widget.callback(wrap);
    }
}
