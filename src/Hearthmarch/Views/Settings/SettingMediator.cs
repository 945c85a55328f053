namespace Hearthmarch.Views;

/// <summary>The settings of a running game: sound, saving, and the ways out.</summary>
public sealed class SettingMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_SETTING, view)
{
    public static SceneObject Layout()
    {
        var panel = new TownSettingPanelController();
        var sound = Well(
            Heading().With(new LocalizeRichText("settings.sound")),
            new VolumeSettingController(VolumeType.Main),
            new VolumeSettingController(VolumeType.Music),
            new VolumeSettingController(VolumeType.Effect),
            new UpdateVolumeText(),
            new MuteInBackgroundController(),
            Heading().With(new LocalizeRichText("settings.display")),
            new ResolutionSettingController());
        var actions = Column(
            Action(UIComponentType.SettingMenuContinueGameButton, panel.ContinueGame).Primary().Named("ContinueGame"),
            Action(UIComponentType.SettingMenuSaveButton, panel.SaveGame).Named("SaveGame"),
            Action(UIComponentType.SettingMenuGoBackToMainMenuButton, panel.SaveAndReturnToMainMenu).Named("SaveAndReturn"),
            // A desktop window has no home key to leave by: its settings offer to save and quit, as the window's own close does.
            Action(UIComponentType.SettingMenuExitButton, panel.SaveAndExit).Named("SaveAndExit"),
            Divider(),
            Action(UIComponentType.KeyboardSettingTitle, () => UIController.Instance!.OpenKeyboardSettingPanel()).Named("Keys"),
            TextButton(Tr("settings.help")).Widget("btnHelp"),
            TextButton(Tr("deletion.open"), OpenDeletion).Named("btnAccountCancellation"),
            TextButton(Tr("settings.restart"), SettingController.Restart).Dangerous().Named("Restart"));
        return PanelRoot(MediatorEnums.MEDIATOR_SETTING,
            Window(Tr("settings.title"), new(1280, 0), Panes(sound.Grow(), actions.Wide(380)).Spaced(Theme.Loose), tools: panel.GameSavedPanel),
            HelpPanel()).With(panel);
    }

    public override void OnRegister()
    {
        base.OnRegister();
        Ui.SetButtonEvent("btnHelp", () => Ui.SetEnable("HelpPanel", true));
    }

    protected override void onOpened(object? param) => Ui.SetEnable("HelpPanel", false);

    /// <summary>A button whose caption, the UI text of its kind, is written when it is first shown.</summary>
    private static Button Action(UIComponentType type, Action clicked)
    {
        var button = TextButton(default, clicked);
        var caption = button.Caption().With(new LocalizedLabel(type));
        return button.With(new LocalizedButton(type, caption));
    }

    /// <summary>
    /// How to play, in each language, of which the player's own is shown. English lines run longer: a smaller size keeps most of
    /// them to one line.
    /// </summary>
    private static ColumnLayout HelpText()
    {
        var texts = LocalizationSession.Languages.Select(language =>
            Body(Localization.Get("settings.help_text", language).Replace("\\n", "\n", StringComparison.Ordinal)).Named(language)).ToList();
        texts.Single(text => text.Owner.Name == LocalizationSession.English).With(new EnSpecialFontText(22));
        return Column([.. texts]).With(new LocalizeGo());
    }

    private static void OpenDeletion()
    {
        Diagnostics.Log("Cancel account");
        Facade.ShowUI(MediatorEnums.MEDIATOR_CANCEL_ACCOUNT);
    }

    private static SceneObject HelpPanel()
    {
        var panel = Layers().Fill().Widget("HelpPanel").Hidden();
        return panel.Containing(Window(Tr("settings.help"), new(1000, 0),
            // In English it keeps its size and takes a second line where it must.
            Column(HelpText(), Divider(), Note().With(new LocalizeRichText("settings.help_folder"), new EnSpecialFont(Theme.SmallSize)),
                Note(GameLoader.DataFolder).Having(label => label.IsRich = false)),
            () => panel.SetActive(false)));
    }
}

/// <summary>Holds the game while the settings are open, and saves it on request.</summary>
public sealed class TownSettingPanelController : Component
{
    public SceneObject GameSavedPanel { get; } =
        Row(Picture(32, Marks.Check).Colored(Theme.Good), Body().Strong().Colored(Theme.Good).With(
            new LocalizedRichLabel(UIComponentType.SettingMenuSavedNotify)))
            .Spaced(Theme.Tight).With(new PopIn()).Named("GameSaved").Hidden();

    public void ContinueGame() => GameFacade.Instance!.CloseUI(MediatorEnums.MEDIATOR_SETTING);

    public void SaveGame()
    {
        GameSavedPanel.SetActive(false);
        // "Saved" unless the write failed, which must not be shown as done; a save skipped as too soon after the last is shown saved.
        GameSavedPanel.SetActive(SaveCmd.SaveAsked() != SaveOutcome.Failed);
    }

    public void SaveAndReturnToMainMenu() => SaveAnd(GameFacade.ReturnToTitle);

    // The player has been asked already when the save failed.
    public void SaveAndExit() => SaveAnd(Host.Current.QuitAnyway);

    protected override void OnShown() => TimeController.Instance!.PauseGame(true);

    protected override void OnHidden()
    {
        TimeController.Instance?.PauseGame(false);
        GameSavedPanel.SetActive(false);
    }

    private void SaveAnd(Action leave)
    {
        if (SaveCmd.SaveOnLeaving())
            leave();
        else
            MessageBoxMediator.Confirm(Tr("settings.leave_unsaved"), leave);
    }
}

/// <summary>Starting over from nothing.</summary>
public static class SettingController
{
    // Asked first, though starting over is meant to go at once: it saves nothing and deletes every slot of the account, so one
    // stray click would lose for good the play not yet saved along with all the saved games.
    public static void Restart() => MessageBoxMediator.Confirm(Tr("settings.restart_confirm"), () =>
    {
        try
        {
            PlayerProfile.Live.ResetSave();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Every slot has been tried. What stayed is told at the title, which the game goes to all the same: staying in the game
            // would let its autosave write back the game that the player erased.
            Loading.TellOnReturn(StartGamePanelController.Told(error));
        }
        GameFacade.ReturnToTitle();
    });
}

/// <summary>Gives each of the five tactic slots a letter or a digit.</summary>
public sealed class KeyBoardSettingPanelController : Component
{
    private readonly TextInput[] _fields;

    public KeyBoardSettingPanelController()
    {
        // A key is typed over the one the field holds: a click selects it, so that typing "2" does not make "12", which is refused.
        _fields = [.. StoredSettingKeys.Tactics.Select(key => TextField().Named(key)
            .Having(field => (field.SelectsAllOnFocus, field.EditEnded) = (true, text => OnTactic(field, key, text))))];
        var rows = _fields.Select((field, slot) => (SceneObject)Fact(Tr("settings.tactic", slot + 1), field));
        Owner.Named("KeyboardSettings").Fill().Hidden().Containing(
            Window(UIComponentType.KeyboardSettingTitle, new(720, 0), Column([.. rows]),
                () => Owner.SetActive(false)));
    }

    /// <summary>Whether the key of a tactic slot, counted from 0, went down in this frame.</summary>
    // The keys set here do cast the tactics in battle: a key that the player sets in Settings and that then did nothing would be plainly wrong.
    public static bool WasTacticPressed(int slot) =>
        Keyboard.PressedKeys.Count > 0 && slot < StoredSettingKeys.Tactics.Count
        && StoredSettings.GetString(StoredSettingKeys.Tactics[slot]) is [var key] && Keyboard.WasPressed((Key)key);

    public static bool KeyAlreadyUsed(string key) =>
        StoredSettingKeys.Tactics.Any(slot => StoredSettings.GetString(slot) == key.ToUpperInvariant());

    public void Init()
    {
        foreach (var (field, key) in _fields.Zip(StoredSettingKeys.Tactics))
            field.Text = StoredSettings.GetString(key);
    }

    protected override void OnShown() => Init();

    protected override void OnHidden() => StoredSettings.Flush();

    private void OnTactic(TextInput field, string key, string text)
    {
        // A key that another slot holds is taken all the same: both slots then hold it.
        if (text is [var typed] && char.IsAsciiLetterOrDigit(typed))
            StoredSettings.Set(key, text.ToUpperInvariant());
        field.Text = StoredSettings.GetString(key);
    }
}
