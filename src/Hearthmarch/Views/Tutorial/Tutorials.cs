namespace Hearthmarch.Views;

/// <summary>A help overlay that is shown once on a device.</summary>
/// <param name="Id">The stored setting that marks it as done.</param>
/// <param name="UIPanel">The panel or trigger whose first appearance asks for it.</param>
/// <param name="Content">Its pages.</param>
/// <param name="WaittingCloseUIPanel">A panel that has to be closed before it shows.</param>
public sealed record TutorialConfig(string Id, string UIPanel, Template Content, string? WaittingCloseUIPanel = null);

public sealed class TutorialProxy() : Proxy(ProxyEnums.PROXY_TUTORIAL)
{
    private readonly Dictionary<string, TutorialConfig> _tutorials = TutorialConfigList.Tutorials.ToDictionary(tutorial => tutorial.UIPanel);

    public TutorialConfig? GetTutorial(string uiName) => _tutorials.GetValueOrDefault(uiName);

    public bool HasTutorial(string uiName) => GetTutorial(uiName) is { } tutorial && StoredSettings.GetInt(tutorial.Id) == 0;

    public void MakeTutorialDone(string uiName)
    {
        StoredSettings.Set(_tutorials[uiName].Id, 1);
        StoredSettings.Flush();
    }

    /// <summary>Opens the tutorial of that name if it is due.</summary>
    public static bool ShowIfDue(string uiName)
    {
        var isDue = Facade.RetrieveProxy<TutorialProxy>().HasTutorial(uiName);
        if (isDue)
            Facade.ShowUI(MediatorEnums.MEDIATOR_TUTORIAL, uiName);
        return isDue;
    }
}

/// <summary>Shows a tutorial's pages, if need be only after another panel has been closed.</summary>
public sealed class TutorialMediator(SceneObject view)
    : WindowMediator(MediatorEnums.MEDIATOR_TUTORIAL, view, NotifyEnums.GAME_INIT_DONE, NotifyEnums.GAME_FRAME)
{
    private TutorialConfig? _waiting;

    public static SceneObject Layout()
    {
        var window = Window(Tr("tutorial.title"), new(1000, 0), Column().Widget("node")).Widget("Window");

        // A lesson comes up by itself, often right after a click on whatever led to it; its close button is guarded like its pages.
        window.GetBelow<BackCloseButton>()!.Owner.Require<Button>().Guarded();
        return PanelRoot(MediatorEnums.MEDIATOR_TUTORIAL, window);
    }

    protected override void onOpened(object? param)
    {
        Diagnostics.Log($"Open tutorial for {param}");
        _waiting = Facade.RetrieveProxy<TutorialProxy>().GetTutorial(param as string ?? "");
        // Hidden while it waits, so that the pages of an earlier tutorial are not shown in its place.
        Ui.SetEnable("Window", false);
        // A name without a tutorial has nothing to show.
        if (_waiting is null)
            closeUI();
        else if (_waiting.WaittingCloseUIPanel is null)
            showTutorial(_waiting);
    }

    protected override void OnGameFrame()
    {
        // The opening words of a new game come a frame after the HUD, and a tutorial is not to get in before them.
        if (_waiting is { WaittingCloseUIPanel: { } panel } && Bridge.GAME_INIT_DONE && !Facade.IsUIOpened(panel))
            showTutorial(_waiting);
    }

    private void showTutorial(TutorialConfig tutorial)
    {
        _waiting = null;
        var node = Ui.GetWidget("node").GetSceneObj()!;
        node.DestroyChildren();
        tutorial.Content.Spawn(node);
        Ui.SetEnable("Window", true);
        Facade.RetrieveProxy<TutorialProxy>().MakeTutorialDone(tutorial.UIPanel);
    }
}

/// <summary>Asks for a tutorial whenever its object is shown.</summary>
public sealed class CustomTutorialTrigger(string name) : Component
{
    protected override void OnShown() => TutorialProxy.ShowIfDue(name);
}

/// <summary>Asks for the tutorial on fights, and holds the battle while it is read.</summary>
public sealed class TutorialBattleTrigger : Component
{
    private bool _inTutorial;

    // Both calls toggle the pause: a fight that runs stands while the tutorial is read, and one the player had paused runs meanwhile
    // and stands again once it is closed.
    public void TriggerTutorial()
    {
        if (!TutorialProxy.ShowIfDue(TutorialConfigList.Battle))
            return;
        TimeController.SpeedPanel!.TogglePause();
        _inTutorial = true;
    }

    protected override void OnFrame()
    {
        if (!_inTutorial || GameFacade.Instance!.IsUIOpened(MediatorEnums.MEDIATOR_TUTORIAL))
            return;
        TimeController.SpeedPanel!.TogglePause();
        _inTutorial = false;
    }
}

/// <summary>A tutorial's pages, one at a time; the window's close button closes it.</summary>
public sealed class TutorialStepButton : Component
{
    private readonly SceneObject[] _pages;
    private readonly Button _previous;
    private readonly Button _next;
    private int _page;

    public TutorialStepButton(params SceneObject[] pages)
    {
        _pages = pages;
        _previous = TextButton(Tr("common.back"), PreviousPage).Guarded().Named("PreviousPage").Wide(200);
        _next = TextButton(Tr("tutorial.next"), NextPage).Guarded().Primary().Named("NextPage").Wide(200);
        // The row keeps its room on a single page too, so that the window and its close button stand where every tutorial has them.
        // Back keeps the left and Next the right on every page, so that a player clicking on never meets Back in Next's place.
        Owner.With(new ColumnLayout { Gap = Theme.Loose }).Containing([.. pages, Row(_previous, Spacer(), _next).AtLeast(0, Theme.ControlHeight)]);
        TurnTo(0);
    }

    public void NextPage() => TurnTo(_page + 1);

    public void PreviousPage() => TurnTo(_page - 1);

    private void TurnTo(int page)
    {
        _page = Math.Clamp(page, 0, _pages.Length - 1);
        foreach (var (index, content) in _pages.Index())
            content.SetActive(index == _page);
        _previous.SetActive(_page > 0);
        _next.SetActive(_page < _pages.Length - 1);
    }
}
