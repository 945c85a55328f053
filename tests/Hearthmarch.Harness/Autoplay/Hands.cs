using System.Runtime.CompilerServices;

namespace Hearthmarch.Harness.Autoplay;

/// <summary>The scripted pointer, with a person's patience: it reads whatever the game puts in the way before it goes on.</summary>
public sealed class Hands(Playthrough run)
{
    public static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(0.1);

    private const int MostPages = 2000;
    private const int MostClicks = 200;
    private const int MostTries = 5;

    // Longer than a notice stays, which is ten seconds of game time.
    private const double NoticeSeconds = 15;

    /// <summary>How many pages of dialogue, story and help have been clicked through.</summary>
    public int PagesRead { get; private set; }

    private GameSession Game => run.Game;
    private ScriptedPlayer Player => Game.Player;

    public static IEnumerable<T> Shown<T>() where T : Component => Scene.FindAll<T>(includeHidden: false);

    /// <summary>Clicks one control after another, by name.</summary>
    public void Click(params string[] names)
    {
        foreach (var name in names)
        {
            Read();
            Click(Player.Find(name));
        }
    }

    public void Click(SceneObject target)
    {
        Read();
        Player.Click(target);
        Wait(0.2);
    }

    /// <summary>
    /// Clicks a row of a list until the control that it brings up is there. A day that passes can rebuild the list and move the row, or
    /// take it away, even while the pointer is on its way: the row is looked for again at each try. False once the row is gone.
    /// </summary>
    public bool Open(Func<SceneObject?> row, string control)
    {
        for (var tries = 0; !Player.CanClick(control); tries++)
        {
            Read();
            if (row() is not { } shown)
                return false;
            if (tries == MostTries)
                throw new ScriptException($"'{shown.Path}' does not bring up '{control}'.");
            try
            {
                Click(shown);
            }
            catch (ScriptException) when (shown.IsDestroyed)
            {
            }
        }
        return true;
    }

    /// <summary>For a battle, where a target may be gone by the time that the pointer gets there.</summary>
    public bool TryClick(SceneObject target)
    {
        try
        {
            Player.Click(target);
            return true;
        }
        catch (ScriptException)
        {
            return false;
        }
    }

    public void ClickUntil(string name, Func<bool> done, [CallerArgumentExpression(nameof(done))] string what = "")
    {
        for (var clicks = 0; !done(); clicks++)
        {
            if (clicks == MostClicks)
                throw new ScriptException($"'{name}' does not bring about {what}.");
            Click(name);
        }
    }

    /// <summary>
    /// The tab that is in front takes no click. A talk that comes up as the button goes down on a tab takes the click, as it would a
    /// person's, and the page stays as it was: the player reads the talk and clicks the tab again.
    /// </summary>
    public void ShowTab(string name)
    {
        for (var tries = 0; ; tries++)
        {
            Read();
            if (Player.Find(name).Get<Control>() is { Interactable: false })
                return;
            if (tries == MostTries)
                throw new ScriptException($"'{name}' does not come to the front.");
            var pagesRead = PagesRead;
            Click(name);
            // With nothing to read in between, the click was the tab's; some tabs still take clicks once in front.
            if (PagesRead == pagesRead)
                return;
        }
    }

    /// <summary>
    /// Opens a building's menu. A talk that comes up between the press and the release takes the click, as it would a person's. So
    /// does a notice that drops in over the building as the button goes down: the whole notice is its button, and its plate takes the
    /// pointer. The player then waits until the building is clear, as the notice's ten seconds go by, and clicks it again.
    /// </summary>
    public void Visit(BuildingType building)
    {
        for (var tries = 0; ; tries++)
        {
            var view = Shown<TownBuildingView>().First(view => view.Owner.Name == building.ToString()).Owner;
            Click(view);
            if (GameFacade.Instance!.AnyCheckedUIOpened())
                return;
            // What the button went up over took the click, though it may have moved on by now: a claim notice that slid under the
            // pointer as the column of notices was laid out anew, as one did over the Weapon Shop, stood there for a moment only.
            if (tries == MostTries || Player.ReleasedOver is not { } over || over.IsWithin(view))
                throw new ScriptException($"The click on the {building} opened nothing.");
            Game.RunUntil(() => Player.CanClick(view), NoticeSeconds, $"'{over.Path}' to leave the {building} clear");
        }
    }

    /// <summary>Leafs through a paged list to the row that shows the entry.</summary>
    public SceneObject TurnTo(PagedList list, Predicate<PageElement> wanted)
    {
        var position = list.PageElements.FindIndex(wanted);
        if (position < 0)
            throw new ScriptException($"'{list.Owner.Path}' does not list what the player has come for.");
        var page = position / list.MaxItemPerPage;
        for (var turns = Math.Abs(page - list.CurrentPage); turns > 0; turns--)
        {
            Click(list.Owner.Find(page > list.CurrentPage ? "NextPage" : "PreviousPage")!);
            Wait(0.2);
        }
        return list.Owner.AllBelow<PageElementController>(includeHidden: false).FirstOrDefault(row => row.PageElement is { } shown && wanted(shown))
            ?? throw new ScriptException($"'{list.Owner.Path}' did not turn to page {page + 1}.");
    }

    public SceneObject TurnTo(PagedList list, Item item) => TurnTo(list, listed => listed is NormalItem row && row.Item == item);

    /// <summary>Wheels a long list from its top until the row is there.</summary>
    public SceneObject ScrollTo(EasyScrollView list, Func<SceneObject?> row)
    {
        Read();
        if (row() is null)
            Player.Wheel(list, 1000);
        for (var notches = 0; row() is null && notches < MostClicks; notches++)
        {
            Wait(0.2);
            // One notch at a time: a notch moves as much as the view shows, so more would carry rows past unseen.
            if (row() is null)
                Player.Wheel(list, -1);
        }
        return row() ?? throw new ScriptException($"'{list.Owner.Path}' does not list what the player has come for.");
    }

    /// <summary>Closes windows from the top down, until the town is in view.</summary>
    public void CloseWindows()
    {
        Read();
        for (var closed = 0; Pointer.ObjectAt(Screen.Size / 2)?.GetAbove<BackClosePanel>() is { } window; closed++)
        {
            if (closed == 10 || window.Owner.GetBelow<BackCloseButton>(includeHidden: false) is not { } close)
                throw new ScriptException($"'{window.Owner.Path}' does not close.");
            Click(close);
        }
    }

    /// <summary>Puts a text into a field in place of what it held.</summary>
    public void Enter(string field, string text)
    {
        Click(field);
        Player.Press(Key.Control, Key.A);
        Player.Type(text);
        Wait(0.2);
    }

    public void Wait(double seconds)
    {
        Game.Run(seconds);
        Read();
    }

    /// <summary>Clicks through everything that waits to be read.</summary>
    public void Read()
    {
        for (var pages = 0; PageToTurn() is { } page; pages++, PagesRead++)
        {
            if (pages == MostPages)
                throw new TimeoutException($"'{page.Path}' does not end.");
            if (!TryClick(page))
                Game.Host.Step();
        }
        // A talk's place takes no click for a moment after it ends; a player who has read it waits that long.
        for (var steps = 0; steps < MostPages && Shown<Hearthmarch.Views.AfterTalkGuard>().Any(); steps++)
            Game.Host.Step();
    }

    // From the top layer down.
    private SceneObject? PageToTurn()
    {
        if (Game.Ui.GameEndingPanel.IsShown)
            return Player.Find("CloseEnding");
        if (Game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL) && Shown<TutorialStepButton>().FirstOrDefault() is { } help)
            return help.Owner.Find("NextPage") is { IsShown: true } next ? next : Game.Ui.Canvas.Owner.Find($"{MediatorEnums.MEDIATOR_TUTORIAL}/{Kit.CloseButtonName}");
        if (Game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
            return Player.Find("btnNext");
        if (Game.Ui.AdventureStory.Owner.IsShown)
            return Game.Ui.AdventureStory;
        if (Game.Ui.AdventureDialog.Owner.IsShown || Game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG))
            return Shown<Conversation>().LastOrDefault()?.Owner;
        var lesson = Game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel").Owner;
        return lesson.IsShown ? lesson : null;
    }
}
