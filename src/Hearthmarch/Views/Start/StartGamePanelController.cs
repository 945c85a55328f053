/*
 * Lists the account's save slots on the start screen and lets the player start, go on with or
 * delete a game in each. The panel's Init loads the profiles and hands them to the rows in order,
 * and each row draws itself from the slot it is given. Starting goes from the row to GameLoader
 * and then sends a message upward. Deleting goes from the row through the panel to the
 * confirmation dialog, whose answer returns to the panel, which resets the slot and loads the rows
 * again. Rows and dialog act on the slot last passed to their Init, so that call has to come
 * first.
 */
namespace Hearthmarch.Views;

/// <summary>The account's three save slots.</summary>
public sealed class StartGamePanelController : Component
{
    public StartGamePanelController()
    {
        SavedRecord = [.. Enumerable.Range(1, GameLoader.SlotCount).Select(number => new SaveRecordController(this, number))];
        ComfirmDeletePanel = new(this);
        Owner.Named("Slots").Fill().Hidden()
            .Containing(Window(Tr("slots.title"), new(1320, 0), Column([.. SavedRecord]), () => Owner.SetActive(false)), ComfirmDeletePanel);
    }

    public IReadOnlyList<SaveRecordController> SavedRecord { get; }
    public ComfirmDeleteRecordController ComfirmDeletePanel { get; }

    public void Init()
    {
        // Starts empty because the compiler cannot see that the lambda below assigns it.
        List<PlayerProfileLoadDetails> slots = [];
        FuncTimeMeasure.ShowFuncTime("loadProfiles", () => slots = GameLoader.LoadProfiles());
        FuncTimeMeasure.ShowFuncTime("Init", () =>
        {
            // Zip pairs by position and stops at the shorter list, so a row without a loaded slot
            // keeps what it had.
            foreach (var (row, slot) in SavedRecord.Zip(slots))
                row.Init(slot);
        });
    }

    public void DeleteRecord(PlayerProfileLoadDetails slot)
    {
        ComfirmDeletePanel.Init(slot);
        ComfirmDeletePanel.SetActive(true);
    }

    public void ComfirmDeleteRecord(PlayerProfileLoadDetails slot)
    {
        // The result is not needed: the rows are loaded again and the dialog closes either way, so
        // after a refusal they still show what the disk holds.
        TryFileWork(() => GameLoader.ResetSave(slot));
        Init();
        CancelDelete();
    }

    public void CancelDelete() => ComfirmDeletePanel.SetActive(false);

    /// <summary>Tells the player when the disk refuses, rather than let the button seem to have done what it could not.</summary>
    public static bool TryFileWork(Action work)
    {
        // Only the two disk errors named below become a message and false; another exception
        // passes on to the caller.
        try
        {
            work();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Loading.Instance?.ShowMsg(Told(error));
            return false;
        }
    }

    /// <summary>What the player is told of a file that the disk refused: for a deletion, the files that stayed.</summary>
    public static string Told(Exception error)
    {
        if (error is not SlotsNotDeletedException refused)
            return Tr("slots.file_error", SaveCmd.Reason(error));
        // Names at most five files and counts the rest: with seven left, five names are followed
        // by "… (+2)".
        var named = string.Join(", ", refused.Left.Take(5)) + (refused.Left.Count > 5 ? $", … (+{(refused.Left.Count - 5).ToGeneral()})" : "");
        return refused.KeptSlots.Count == 0 ? Tr("slots.not_deleted", named) : $"{Tr("slots.not_deleted", named)}\n{Tr("slots.kept_while_copy")}";
    }

    /// <summary>
    /// Closes the question along with the panel, so that it is not still open when the panel is
    /// shown again.
    /// </summary>
    protected override void OnHidden() => CancelDelete();
}

/// <summary>One slot: a saved game to go on with or delete, or room for a new one.</summary>
public sealed class SaveRecordController : Component
{
    private readonly StartGamePanelController _panel;
    private readonly int _number;
    private readonly RowLayout _content = Row().Spaced(Theme.Loose);
    /// <summary>
    /// Null until Init; the methods that read it must not be called earlier.
    /// </summary>
    private PlayerProfileLoadDetails _slot = null!;

    public SaveRecordController(StartGamePanelController panel, int number)
    {
        (_panel, _number) = (panel, number);
        Owner.Named($"Slot{number.ToGeneral()}").Tall(180).With(new Box(Theme.Card)).Containing(_content.Fill((28, Theme.Gap)));
    }

    public bool HasRecord() => _slot.Profile is not null;

    public int GetGameDay() => _slot.Profile?.GameDays ?? -1;

    public void Init(PlayerProfileLoadDetails slot)
    {
        _slot = slot;
        // Init runs again after each reload and each rating choice, so the old content has to go
        // first or the new would be added beside it.
        _content.Owner.DestroyChildren();
        _content.Containing(Headline(_number.ToGeneral()).Centered().Wide(40));
        if (slot.Profile is { } profile)
        {
            profile.AccountId = LoginMgr.Instance.ACCOUNT_ID;
            ShowGame(profile);
            return;
        }

        // A file that cannot be played is not listed as a free slot: the player is told that the game in it is kept, not gone.
        var (title, note) = slot.State switch
        {
            SlotState.Damaged => (Tr("slots.damaged").Tinted(Theme.Bad), Tr("slots.kept")),
            SlotState.Foreign => (Tr("slots.foreign").Tinted(Theme.Bad), Tr("slots.kept")),
            _ => (UIComponentType.MainMenuStartGamePanelNoRecrod.GetName().Tinted(Theme.Cream), null),
        };
        var start = TextButton(UIComponentType.MainMenuStartNewGameButton, StartGame);
        var lines = Column(Heading(title)).Spaced(4).Grow();
        if (note is not null)
            lines.Containing(Note(note));
        // The button calls StartGame in these states too, but only an empty slot gives it the
        // primary look.
        _content.Containing(
            lines,
            (slot.State == SlotState.Empty ? start.Primary() : start).Named("Play").Wide(240));
    }

    public void SelectStarRating(int level)
    {
        // Needs a profile, which holds because the toggles are built only for a saved game.
        // Drawing the row again moves the mark to the chosen level.
        _slot.Profile!.SetStarRating(level);
        Init(_slot);
    }

    public void StartGame()
    {
        // The message to enter the game goes out only after a successful load; otherwise the
        // player stays here with the error shown.
        if (StartGamePanelController.TryFileWork(() => GameLoader.Load(_slot.Profile, _slot.FileName)))
            Owner.SendUpward(Loading.MSG_ENTER_GAME);
    }

    public void DeleteGame() => _panel.DeleteRecord(_slot);

    private void ShowGame(PlayerProfile profile)
    {
        // A profile without a rating counts as level 1, so that RatingToggle has a number to
        // compare with.
        profile.StarRating ??= 1;
        var ratings = Row([Note(UIComponentType.MainMenuStartGameStarTitle), .. profile.GetEnabledStars().Select(RatingToggle)]).Spaced(Theme.Tight);
        _content.Containing(
            Column(Heading(profile.GetGameDaysText()).OneLine(), ratings).Spaced(12).Grow(),
            Column(
                TextButton(UIComponentType.MainMenuStartGamePanelContinueButton, StartGame).Primary().Named("Play"),
                TextButton(UIComponentType.MainMenuStartGamePanelDeleteButton, DeleteGame).Named("Delete")).Spaced(12).Wide(240));
    }

    private Toggle RatingToggle(int level)
    {
        var toggle = Tab(level == 1 ? UIComponentType.DifficultyLevel1 : UIComponentType.DifficultyLevel2)
            .AtLeast(100, 46).Named($"Rating{level.ToGeneral()}");
        toggle.IsOn = level == _slot.Profile!.StarRating;
        // Attached after IsOn is set, so that setting the first state cannot call
        // SelectStarRating, which would build the row again.
        toggle.Changed = _ => SelectStarRating(level);
        return toggle;
    }
}

/// <summary>Asks before a saved game is deleted.</summary>
public sealed class ComfirmDeleteRecordController : Component
{
    private readonly Label _game = Heading().Centered();
    private PlayerProfileLoadDetails _slot = null!;

    /// <summary>
    /// The delete button reads _slot when it is pressed, not when it is built, so it acts on the
    /// slot last passed to Init.
    /// </summary>
    public ComfirmDeleteRecordController(StartGamePanelController panel) => Owner.Named("ConfirmDelete").Fill().Hidden().Containing(
        Dialog("", Column(_game, Body(UIComponentType.MainMenuComfirmToDeleteDescription).Centered()),
            TextButton(Tr("common.cancel"), panel.CancelDelete).Cancels().Named("Keep").AtLeast(220, Theme.ControlHeight),
            TextButton(UIComponentType.MainMenuStartGamePanelDeleteButton, () => panel.ComfirmDeleteRecord(_slot))
                .Dangerous().Named("ReallyDelete").AtLeast(220, Theme.ControlHeight)));

    public void Init(PlayerProfileLoadDetails slot)
    {
        // The slot must have a profile; the row offers its delete button only when there is one.
        _slot = slot;
        _game.Text = $"{slot.Profile!.GetTitle().GetDescription().Title} · {slot.Profile!.GetGameDaysText()}";
    }
}
