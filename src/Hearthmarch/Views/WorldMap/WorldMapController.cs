namespace Hearthmarch.Views;

/// <summary>Keeps the choice of region and level on the world map, and starts the adventure.</summary>
public sealed partial class WorldMapController : Component
{
    private AdventureType _specialAdventure;
    private bool _isStarting;
    private bool _goInteractive = true;
    private bool _settingUp;
    private bool _pressWaits;

    public AdventureType SelectedAdventure { get; private set; } = AdventureType.None;
    public int SelectedLevel { get; private set; }

    public bool SpecialMapSelected => IsSpecialMap(SelectedAdventure);

    private static PlayerProfile Profile => PlayerProfile.Live;
    private static AutoAdventureController Repeat => AutoAdventureController.Instance;

    private bool HasChoice => SelectedAdventure != AdventureType.None;
    // The go button asks for a whole key; a start is refused only with none at all.
    private bool LacksKey => SelectedAdventure == AdventureType.Endless_Entry && Profile.GetResourceQuantity(ResourceType.MysticKey) < 1;
    private bool HasNoKey => SelectedAdventure == AdventureType.Endless_Entry && !Profile.HasResource(ResourceType.MysticKey);

    public static bool IsSpecialMap(AdventureType type) => Places.Any(place => place.Type == type && place.IsSpecialMap);

    /// <summary>True for everything but the regions that have a place of their own on the map (<see cref="Places"/>).</summary>
    public static bool GetIsSpeicalMap(AdventureType type) => !Places.Any(place => place.Type == type && !place.IsSpecialMap);

    public static List<DungeonRecord> GetDungeonRecords() => [.. Profile.GetProgress().DungeonRecords, Profile.EndlessRecord];

    /// <summary>The endless dungeon asks for its key only at the start.</summary>
    public static bool IsEnabledRecord(DungeonRecord record) => record.AdventureType == AdventureType.Endless_Entry || record.IsEnabled;

    public static bool MapIsEnable(AdventureType type) => IsSpecialMap(type)
        ? Profile.HasSpecialAdventureOpen()
        : GetDungeonRecords().Find(record => record.AdventureType == type) is { } found && IsEnabledRecord(found);

    /// <summary>Brings the whole page in line with the profile.</summary>
    public void SetUpPage()
    {
        _settingUp = true;
        try
        {
            SetUpEachPart();
        }
        finally
        {
            _settingUp = false;
        }
    }

    private void SetUpEachPart()
    {
        KeyNotifyText.SetActive(false);
        SetGoButton(interactive: true);
        RepeaToggle.SetWithoutNotify(Repeat.AutoAdventure.IsOn);
        var records = GetDungeonRecords();
        foreach (var collider in Colliders)
            collider.Init(records);
        EnablePieces(records);
        if (SpecialMapSelected)
            SpecialChess.Select(AdventureType.Special);
        MarkPieces();

        if (records.Find(record => record.AdventureType == SelectedAdventure) is { } chosen && !IsEnabledRecord(chosen))
        {
            SelectedAdventure = AdventureType.None;
            MarkPieces();
            HideLevelSelectionPanel();
        }

        if (SpecialMapSelected)
            UpdateSpecialLevelSelectionPanel(0);
        else if (HasChoice)
            OnMapChange(Profile.GetAdventureSelectedLevel(SelectedAdventure));
        // The box tells of the map still chosen, however it was chosen: a quest's marker sets out without ever filling it.
        Describe(SelectedAdventure);

        ShowKeyNote();
        ShowGoGroup(HasChoice);
        SelectToggledItem();
        UpdateUsableItem();
        UpdateHeroPanel();
        UpdateAdventurerEffects();
    }

    /// <summary>A second click on the chosen region drops the choice.</summary>
    public void SelectMap(AdventureType type)
    {
        if (type == SelectedAdventure)
        {
            SelectedAdventure = AdventureType.None;
            Chess(type)?.MouseExit(type);
            if (GetIsSpeicalMap(type))
                SpecialChess.MouseExit(AdventureType.Special);
            HideLocationDetails(type);
            HideLevelSelectionPanel();
            KeyNotifyText.SetActive(false);
            SetGoButton(interactive: true);
            ShowGoGroup(false);
            return;
        }

        SelectedAdventure = type;
        ShowMapChoice(type, SpecialMapSelected ? 0 : Profile.GetAdventureSelectedLevel(type));
    }

    private void ShowMapChoice(AdventureType type, int level)
    {
        ClearSeleted();
        ShowSelectedMap();
        if (SpecialMapSelected)
        {
            UpdateSpecialLevelSelectionPanel(0);
            // Its adventures ended while the map was up: the page has been set up again, with nothing chosen.
            if (!HasChoice)
                return;
            // The special adventures have no drops of a level to show, nor the effects of the region chosen before.
            DropPanel.SetActive(false);
            UpdateMapEffects();
        }
        else
            OnMapChange(level);
        if (GetIsSpeicalMap(type))
            SpecialChess.Select(AdventureType.Special);
        if (GetIsSpeicalMap(SelectedAdventure))
        {
            RepeaToggle.SetWithoutNotify(false);
            GoForwardLevelToggle.IsOn = false;
            RepeaToggle.SetActive(false);
        }
        else
        {
            RepeaToggle.SetActive(true);
            GoForwardLevelToggle.IsOn = false;
        }
        GoForwardLevelToggle.SetActive(false);
        ShowKeyNote();
        ShowGoGroup(true);
    }

    /// <summary>Empties the box of the place and shows each piece as open or closed.</summary>
    public void ClearSeleted()
    {
        Describe(AdventureType.None);
        EnablePieces(GetDungeonRecords());
    }

    public void ShowSelectedMap()
    {
        Describe(SelectedAdventure);
        MarkPieces();
    }

    public void DisplayLocationDetails(AdventureType type)
    {
        if (type == SelectedAdventure)
            return;
        Describe(type);
        foreach (var piece in Chesses)
            piece.MouseOver(type);
        if (GetIsSpeicalMap(type))
            SpecialChess.MouseOver(AdventureType.Special);
    }

    public void HideLocationDetails(AdventureType type)
    {
        Describe(AdventureType.None);
        if (MapIsEnable(type))
        {
            // Only a region's own piece here: the special piece is let go below, and never while the special map is the one chosen.
            Chesses.FirstOrDefault(piece => piece.AdventureType == type)?.MouseExit(type);
            if (GetIsSpeicalMap(type) && !GetIsSpeicalMap(SelectedAdventure))
                SpecialChess.MouseExit(AdventureType.Special);
        }
        if (HasChoice)
            ShowSelectedMap();
    }

    public void OnMapChange(int level)
    {
        if (!HasChoice)
            return;
        UpdateLevelSelectionPanel(level);
        if (LevelSelectionPanel.Owner.IsShown)
            LevelSelectionPanel.DisplaySelectedPage();
    }

    public void UpdateLevelSelectionPanel(int level)
    {
        if (!HasChoice)
            return;
        var levels = SelectedAdventure.GetLevelDetails();
        SelectedLevel = Math.Max(1, level);
        LevelSelectionPanel.ShowLevelPanel(levels, SelectedLevel);
        var shown = levels.Find(entry => entry.LevelNumber == SelectedLevel);
        if (shown is not null)
            DropPanel.Init(shown.EquipmentLevel, shown.GemLevel);
        DropPanel.SetActive(shown is not null);
        Profile.SetDungeonRecordLevel(SelectedAdventure, SelectedLevel);
        UpdateMapEffects();
        RepeatToggleChange();
    }

    public void HideLevelSelectionPanel() => LevelSelectionPanel.Hide();

    /// <param name="changingLevel">The level is one from which better things drop.</param>
    public void SelectLevel(DungeonLevelDetails dungeon, bool changingLevel)
    {
        if (!HasChoice)
            return;
        SelectedLevel = Math.Max(1, dungeon.LevelNumber);
        LevelSelectionPanel.ChangeLevelSelected(dungeon);
        DropPanel.Init(dungeon.EquipmentLevel, dungeon.GemLevel);
        DropPanel.SetActive(true);
        if (changingLevel)
            DropPanel.Show();
        Profile.SetDungeonRecordLevel(SelectedAdventure, SelectedLevel);
        UpdateMapEffects();
        RepeatToggleChange();
    }

    /// <param name="level">A position in the list of special adventures.</param>
    public void UpdateSpecialLevelSelectionPanel(int level)
    {
        var adventures = Profile.GetSpecialAdventureTypes();
        if (adventures.Count == 0)
        {
            SelectedAdventure = AdventureType.None;
            // Their quests ended while the map was up: the page is set up again, so that nothing looks chosen and the special map closes.
            if (!_settingUp)
                SetUpPage();
            return;
        }
        if (level >= adventures.Count)
            return;
        (SelectedLevel, _specialAdventure) = (1, adventures[level]);
        LevelSelectionPanel.ShowSpecialLevelPanel(adventures, level);
    }

    /// <param name="value">A position in the list that is shown, from 0.</param>
    public void SelectAdventureLevel(int value)
    {
        if (SpecialMapSelected)
        {
            (_specialAdventure, SelectedLevel) = (Profile.GetSpecialAdventureTypes()[value], 1);
            return;
        }
        SelectedLevel = value + 1;
        Profile.SetDungeonRecordLevel(SelectedAdventure, SelectedLevel);
        UpdateMapEffects();
    }

    /// <summary>Sets out at once for the level that a quest asks for.</summary>
    public void SelectLevelFromChessLevelItem(AdventureType type, int level)
    {
        if (WaitsForLastEnd(() => SelectLevelFromChessLevelItem(type, level)))
            return;
        (SelectedAdventure, SelectedLevel) = (type, level);
        StartAdventure();
        // A start refused here leaves the player on the map, which then shows what the go button would set out for.
        if (!_isStarting && HasChoice)
            ShowMapChoice(type, level);
    }

    /// <summary>Going forward is offered only for a repeat from the highest level reached.</summary>
    public void RepeatToggleChange()
    {
        if (Repeat.AutoAdventure.IsOn)
            return;
        WithdrawGoForward();
        // The special adventures have no levels of their own to go forward through.
        if (RepeaToggle.IsOn && HasChoice && SelectedLevel > 0 && !SpecialMapSelected && SelectedLevel == SelectedAdventure.GetMaxVisibleLevel())
            GoForwardLevelToggle.SetActive(true);
    }

    public void UpdateMapEffects() => MapEffectPanel.Init(GameWorld.instance.ShowAdventureDungeonEffects(PartyIds, SelectedAdventure, Consumables));

    public void StartAdventure()
    {
        if (WaitsForLastEnd(StartAdventure))
            return;
        if (IsRefused())
            return;

        SetStarting(true);
        var team = Profile.GetSelectedBattleTeam();
        if (!SpecialMapSelected)
        {
            Profile.SetDungeonRecordLevel(SelectedAdventure, SelectedLevel);
            Repeat.SetAutoAdventure(new AutoAdventureItem
            {
                IsOn = RepeaToggle.IsOn,
                SelectedAdventure = SelectedAdventure,
                SelectedAdventurers = [.. _heroList],
                SelectedItems = _selectedUsableItem is null ? [] : [_selectedUsableItem],
            });
        }

        try
        {
            GameWorld.instance.StartAdventure(PartyIds, SpecialMapSelected ? _specialAdventure : SelectedAdventure, Consumables,
                goForwardLevel: !SpecialMapSelected && GoForwardLevelToggle.IsOn,
                team.AutoUseTactic ? team.Rules : null,
                () => TownMenus.Facade.CloseUI(MediatorEnums.MEDIATOR_WORLD_MAP));
        }
        // A start that no dungeon takes would otherwise end the game; the player is told and may try again.
        catch (InvalidOperationException failure)
        {
            SteamExceptionHandle.Handle(failure);
            this.DisplayWarningText(Tr("map.start_failed"));
            AdventureBrokeDown();
        }
    }

    /// <summary>Lets the player try again, and keeps a repeat from waiting for an adventure that will never end.</summary>
    public void AdventureBrokeDown()
    {
        Repeat.StopAutoAdventure();
        SetStarting(false);
    }

    protected override void OnShown()
    {
        foreach (var team in Profile.GetBattleTeams())
            team.Rules.RemoveAll(rule => rule is null);
        DropPanel.SetActive(false);
        SetUpPage();
        SetStarting(false);
    }

    protected override void OnHidden()
    {
        SelectUsableItemPanel.SetActive(false);
        ConfigueAdventuererPanel.SetActive(false);
        AutoTacticPanel.SetActive(false);
    }

    // Pressed in the frame in which the last adventure ended, before that frame has told the quests of its win: chosen then, the start
    // would take a quest's dungeon the win has just finished. The press is carried out once the end has been told, within the frame.
    private bool WaitsForLastEnd(Action press)
    {
        if (GameWorld.instance is not { IsIdle: true, LastEndTakenIn: false } world)
            return false;
        // A second press meanwhile does nothing, as one during the set-up.
        if (!_pressWaits)
        {
            _pressWaits = true;
            world.OnceLastEndTakenIn(() =>
            {
                _pressWaits = false;
                press();
            });
        }
        return true;
    }

    private bool IsRefused()
    {
        if (Profile.IsInventoryFull())
            return BackToTown(UIComponentType.InventoryFullNotify.GetName(), stopRepeat: true);
        if (HasNoKey)
            return BackToTown(Localization.Get("text071"), stopRepeat: true);
        if (!HasChoice)
            return BackToTown(warning: null, stopRepeat: true);
        // An adventure still being set up counts as under way, so a repeat cannot start a second one beside it.
        if (!GameWorld.instance.IsIdle)
            return BackToTown(UIComponentType.WorldMapLastAdventureNotEndNotify.GetName(), stopRepeat: false);
        if (_heroList.Any(hero => hero is not null))
            return false;
        this.DisplayWarningText(UIComponentType.WorldMapNotYetSelectAdventurerOrMap.GetName());
        return true;

        bool BackToTown(string? warning, bool stopRepeat)
        {
            if (warning is not null)
                this.DisplayWarningText(warning);
            if (stopRepeat)
                Repeat.StopAutoAdventure();
            TownManager.Instance.Ui.ShowTown();
            return true;
        }
    }

    private ChessItemController? Chess(AdventureType type) =>
        IsSpecialMap(type) ? SpecialChess : Chesses.FirstOrDefault(piece => piece.AdventureType == type);

    /// <summary>A closed region leaves nothing of its piece on the map.</summary>
    private void EnablePieces(List<DungeonRecord> records)
    {
        foreach (var record in records)
        {
            if (Chess(record.AdventureType) is not { } piece)
                continue;
            if (IsEnabledRecord(record))
                piece.EnableChess();
            else
                piece.DisableChess();
        }
        if (Profile.HasSpecialAdventureOpen())
        {
            SpecialChess.EnableChess();
            DessertMap.Color = EnableColor;
        }
        else
            SpecialChess.DisableChess();
    }

    private void MarkPieces()
    {
        foreach (var piece in Chesses)
            piece.Select(SelectedAdventure);
    }

    // Only the endless entry asks for a key: a region chosen after it takes the note away and lets the player set out again.
    private void ShowKeyNote()
    {
        if (SelectedAdventure != AdventureType.Endless_Entry)
        {
            KeyNotifyText.SetActive(false);
            SetGoButton(interactive: true);
            return;
        }
        KeyNotifyText.Show(Tr("map.keys_held", Profile.GetResourceQuantity(ResourceType.MysticKey)).Tinted(LacksKey ? Theme.Bad : Theme.Muted));
        SetGoButton(interactive: !LacksKey);
    }

    private void ShowGoGroup(bool shown)
    {
        GoStartButtonGroup.SetActive(shown);
        GoDropPanel.SetActive(shown);
    }

    private void Describe(AdventureType type)
    {
        var place = type == AdventureType.None ? null : type.GetDescription();
        LocationTitle.Text = place?.Title ?? "";
        LocationDescription.Text = place?.Details1 ?? "";
        MapInfo.SetActive(place is not null);
    }

    private void WithdrawGoForward() => GoForwardLevelToggle.Hidden().IsOn = false;

    // The go button and the start button are one control here: it reacts only while both allow it.
    private void SetStarting(bool isStarting)
    {
        _isStarting = isStarting;
        GoButton.Interactable = _goInteractive && !isStarting;
    }

    private void SetGoButton(bool interactive)
    {
        _goInteractive = interactive;
        SetStarting(_isStarting);
    }
}
