namespace Hearthmarch.Views;

/// <summary>Keeps the choice of region and level on the world map, and starts the adventure.</summary>
public sealed partial class WorldMapController : Component
{
    private static readonly AdventureType[] Regions =
    [
        AdventureType.WoodenForest, AdventureType.ImperialMausoleum, AdventureType.BuriedTemple, AdventureType.HellishPath,
        AdventureType.SnowMountain, AdventureType.MistForest, AdventureType.NorthernTerritory, AdventureType.Endless_Entry,
    ];

    private AdventureType _specialAdventure;
    private bool _isStarting;

    public AdventureType SelectedAdventure { get; private set; } = AdventureType.None;
    public int SelectedLevel { get; private set; }

    public bool SpecialMapSelected => IsSpecialMap(SelectedAdventure);

    private static PlayerProfile Profile => PlayerProfile.Live;
    private static AutoAdventureController Repeat => AutoAdventureController.Instance;

    private bool HasChoice => SelectedAdventure != AdventureType.None;
    private bool LacksKey => SelectedAdventure == AdventureType.Endless_Entry && Profile.GetResourceQuantity(ResourceType.MysticKey) < 1;

    public static bool IsSpecialMap(AdventureType type) => type == AdventureType.Special;

    /// <summary>True for everything but the regions that have a place of their own on the map.</summary>
    public static bool GetIsSpeicalMap(AdventureType type) => !Regions.Contains(type);

    public static List<DungeonRecord> GetDungeonRecords() => [.. Profile.GetProgress().DungeonRecords, Profile.EndlessRecord];

    /// <summary>The endless dungeon asks for its key only at the start.</summary>
    public static bool IsEnabledRecord(DungeonRecord record) => record.AdventureType == AdventureType.Endless_Entry || record.IsEnabled;

    public static bool MapIsEnable(AdventureType type) => IsSpecialMap(type)
        ? Profile.HasSpecialAdventureOpen()
        : GetDungeonRecords().Find(record => record.AdventureType == type) is { } found && IsEnabledRecord(found);

    /// <summary>Brings the whole page in line with the profile.</summary>
    public void SetUpPage()
    {
        RepeaToggle.SetWithoutNotify(Repeat.AutoAdventure.IsOn);
        var records = GetDungeonRecords();
        foreach (var collider in Colliders)
            collider.Init(records);
        if (!MapIsEnable(SelectedAdventure))
            SelectedAdventure = AdventureType.None;

        ShowChoice();
        SelectToggledItem();
        UpdateUsableItem();
        UpdateHeroPanel();
    }

    /// <summary>A second click on the chosen region drops the choice.</summary>
    public void SelectMap(AdventureType type)
    {
        SelectedAdventure = type == SelectedAdventure ? AdventureType.None : type;
        if (SpecialMapSelected)
            RepeaToggle.SetWithoutNotify(false);
        ShowChoice();
        if (HasChoice)
            WithdrawGoForward();
        RepeatToggleChange();
    }

    public void DisplayLocationDetails(AdventureType type)
    {
        if (type == SelectedAdventure)
            return;
        Describe(type);
        foreach (var piece in Chesses)
            piece.MouseOver(type);
    }

    public void HideLocationDetails() => ShowSelectedMap();

    public void UpdateLevelSelectionPanel(int level)
    {
        if (!HasChoice)
            return;
        var levels = SelectedAdventure.GetLevelDetails();
        SelectedLevel = Math.Max(1, level);
        LevelSelectionPanel.ShowLevelPanel(levels, SelectedLevel, QuestGoals.LevelsIn(SelectedAdventure));
        ChooseLevel(levels.Find(entry => entry.LevelNumber == SelectedLevel));
    }

    /// <param name="changingLevel">The level is one from which better things drop.</param>
    public void SelectLevel(DungeonLevelDetails dungeon, bool changingLevel)
    {
        if (!HasChoice)
            return;
        SelectedLevel = Math.Max(1, dungeon.LevelNumber);
        LevelSelectionPanel.ChangeLevelSelected(dungeon);
        ChooseLevel(dungeon);
        if (changingLevel)
            DropPanel.Show();
    }

    /// <param name="level">A position in the list of special adventures.</param>
    public void UpdateSpecialLevelSelectionPanel(int level)
    {
        var adventures = Profile.GetSpecialAdventureTypes();
        if (adventures.Count == 0)
            SelectedAdventure = AdventureType.None;
        if (level >= adventures.Count)
            return;
        (SelectedLevel, _specialAdventure) = (1, adventures[level]);
        LevelSelectionPanel.ShowSpecialLevelPanel(adventures, level);
    }

    /// <param name="value">A position in the list that is shown, from 0.</param>
    public void SelectAdventureLevel(int value)
    {
        if (SpecialMapSelected)
            UpdateSpecialLevelSelectionPanel(value);
        else
            UpdateLevelSelectionPanel(value + 1);
    }

    /// <summary>Sets out at once for the level that a quest asks for. The page follows, in case the start is refused.</summary>
    public void SelectLevelFromChessLevelItem(AdventureType type, int level)
    {
        SelectedAdventure = type;
        Profile.SetDungeonRecordLevel(type, level);
        ShowChoice();
        StartAdventure();
    }

    /// <summary>Going forward is offered only for a repeat from the highest level reached.</summary>
    public void RepeatToggleChange()
    {
        if (Repeat.AutoAdventure.IsOn)
            return;
        WithdrawGoForward();
        GoForwardLevelToggle.SetActive(RepeaToggle.IsOn && HasChoice && !SpecialMapSelected && SelectedLevel == SelectedAdventure.GetMaxVisibleLevel());
    }

    public void UpdateMapEffects() => MapEffectPanel.Init(
        HasChoice && !SpecialMapSelected ? GameWorld.instance.ShowAdventureDungeonEffects(PartyIds, SelectedAdventure, Consumables) : []);

    public void StartAdventure()
    {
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
        _isStarting = false;
        SetUpPage();
    }

    protected override void OnHidden()
    {
        SelectUsableItemPanel.SetActive(false);
        ConfigueAdventuererPanel.SetActive(false);
        AutoTacticPanel.SetActive(false);
    }

    private bool IsRefused()
    {
        if (Profile.IsInventoryFull())
            return BackToTown(UIComponentType.InventoryFullNotify.GetName(), stopRepeat: true);
        if (LacksKey)
            return BackToTown(Localization.Get("text071"), stopRepeat: true);
        if (!HasChoice)
            return BackToTown(warning: null, stopRepeat: true);
        if (!GameWorld.instance.IsIdle)
            return BackToTown(UIComponentType.WorldMapLastAdventureNotEndNotify.GetName(), stopRepeat: false);
        if (_heroList.Count > 0)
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

    private void ShowChoice()
    {
        if (SpecialMapSelected)
            UpdateSpecialLevelSelectionPanel(0);
        else if (HasChoice)
            UpdateLevelSelectionPanel(Profile.GetAdventureSelectedLevel(SelectedAdventure));

        if (!HasChoice)
            LevelSelectionPanel.Hide();
        if (!HasChoice || SpecialMapSelected)
        {
            DropPanel.SetActive(false);
            UpdateMapEffects();
        }

        ShowSelectedMap();
        RepeaToggle.SetActive(!SpecialMapSelected);
        KeyNotifyText.Show(SelectedAdventure == AdventureType.Endless_Entry ? KeyNote() : null);
        GoStartButtonGroup.SetActive(HasChoice);
        GoDropPanel.SetActive(HasChoice);
        Guide.SetActive(!HasChoice);
        SetStarting(_isStarting);

        string KeyNote() => Tr("map.keys_held", Profile.GetResourceQuantity(ResourceType.MysticKey)).Tinted(LacksKey ? Theme.Bad : Theme.Muted);
    }

    private void ShowSelectedMap()
    {
        Describe(SelectedAdventure);
        foreach (var piece in Chesses)
            piece.Select(SelectedAdventure);
    }

    private void Describe(AdventureType type)
    {
        var place = type == AdventureType.None ? null : type.GetDescription();
        LocationTitle.Text = place?.Title ?? Tr("map.where_to");
        LocationDescription.Text = place?.Details1 ?? Tr("map.choose_region");
    }

    private void ChooseLevel(DungeonLevelDetails? level)
    {
        DropPanel.SetActive(level is not null);
        if (level is not null)
            DropPanel.Init(level.EquipmentLevel, level.GemLevel);
        Profile.SetDungeonRecordLevel(SelectedAdventure, SelectedLevel);
        UpdateMapEffects();
        RepeatToggleChange();
    }

    private void WithdrawGoForward() => GoForwardLevelToggle.Hidden().IsOn = false;

    private void SetStarting(bool isStarting)
    {
        _isStarting = isStarting;
        GoButton.Interactable = !isStarting && !LacksKey;
    }
}
