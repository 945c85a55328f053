using System.Reflection;

namespace Hearthmarch.Services.DevUi;

/// <summary>The whole UI that a source drives.</summary>
public abstract class DevToolUIBase : UIContext
{
    public virtual void Init() { }

    public abstract void OnGUI();

    public abstract bool IsUIDirty();

    public virtual List<UIActionData>? GetAllActions() => GetAllActionData();

    public virtual List<UIEvalData>? GetAllEvals() => GetAllEvalData();

    public virtual bool DispatchEvent(UIEventData evt) => dispatchEvent(evt);

    public virtual bool DispatchEvalRet(UIEvalRetData ret) => dispatchEvalRet(ret);

    public virtual UIFrameData RefreshFrame()
    {
        beginFrame();
        OnGUI();
        return endFrame();
    }

    public virtual void OnFrameEnd() { }
}

/// <summary>Gives a page its name in the sidebar and its id.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DevTooUI(string pageName, string pageId) : Attribute
{
    public string pageName { get; } = pageName;
    public string pageId { get; } = pageId;
}

/// <summary>One page of the developer UI. Set <see cref="IsDirty"/> to have it drawn again.</summary>
public abstract class DevToolUIPage : UIContext
{
    private bool m_inited;
    private Exception? m_exception;

    public string pageId { get; internal set; } = "";
    public string pageName { get; internal set; } = "";
    public bool IsDirty { get; set; }

    public abstract void OnGUI();

    public virtual void Init() { }

    public void CheckInit()
    {
        if (!m_inited)
            Init();
        m_inited = true;
    }

    /// <summary>Runs the action and keeps its failure for <see cref="DrawException"/>.</summary>
    public void SafeExec(Action? action)
    {
        m_exception = null;
        try
        {
            action?.Invoke();
        }
        catch (Exception problem)
        {
            m_exception = problem;
        }
    }

    public void DrawException()
    {
        if (m_exception is not null)
            Alert($"{m_exception.Message}\n{m_exception.StackTrace}");
    }
}

/// <summary>The shell: a sidebar of the registered pages beside the chosen one.</summary>
public sealed class DevToolUISample : DevToolUIBase
{
    private readonly OrderedDictionary<string, DevToolUIPage> m_pages = [];
    private DevToolUIPage? m_page;

    public void RegisterPages(IEnumerable<Type> types)
    {
        foreach (var type in types)
            RegisterPage(type);
    }

    public void RegisterPage(Type type)
    {
        if (type.GetCustomAttribute<DevTooUI>() is not { } mark || m_pages.ContainsKey(mark.pageId) || !type.IsSubclassOf(typeof(DevToolUIPage)))
            return;
        var page = m_pages[mark.pageId] = (DevToolUIPage)Activator.CreateInstance(type)!;
        (page.pageId, page.pageName, page.IsDirty) = (mark.pageId, mark.pageName, true);
    }

    public override bool IsUIDirty() => m_page is { IsDirty: true };

    public override void OnGUI()
    {
        FlexBegin();
        FlexItemBegin();
        SidebarBegin("devt_main", "VSKDevTool", Select).xid("hearthmarch.devt");
        foreach (var page in m_pages.Values)
            SidebarItem(page.pageId, page.pageName);
        SidebarEnd();
        FlexItemEnd();
        FlexItemBegin(flex: 1);
        BeginGroup("3px");
        if (m_page is not null)
        {
            DevToolUISetttings.Guard(m_page.OnGUI);
            m_page.IsDirty = false;
        }
        EndGroup();
        FlexItemEnd();
        FlexEnd();
    }

    private void Select(string pageId)
    {
        Output("sidebar", pageId);
        m_page = m_pages.GetValueOrDefault(pageId);
        if (m_page is null)
            return;
        m_page.Attatch(this);
        m_page.CheckInit();
        // A page chosen again was drawn before and is clean: without a fresh frame the peer would go on showing the page it left.
        m_page.IsDirty = true;
    }
}
