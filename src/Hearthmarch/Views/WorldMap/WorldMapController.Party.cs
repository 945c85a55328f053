namespace Hearthmarch.Views;

// Who goes, by which tactics, and what they take along.
public sealed partial class WorldMapController
{
    public const int LargestParty = 5;
    private const int SmallParty = 3;

    private List<AdventurerProfile> _heroList = [];
    private Item? _selectedUsableItem;

    public static int PartyLimit => Profile.AdvancedTeamEnabled() ? LargestParty : SmallParty;

    private static BattleTeam Team => Profile.GetSelectedBattleTeam();

    private List<string> PartyIds => _heroList.ConvertAll(hero => hero.Id);
    private List<ResourceType> Consumables => _selectedUsableItem is null ? [] : [_selectedUsableItem.Type];

    /// <summary>Consumables are held as amounts; this makes an item to show for one.</summary>
    public static Item DisplayItem(ResourceType consumable) =>
        consumable.ItemGenerate(ResourceSourceType.None, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 0, 1);

    public void UpdateHeroPanel() => SelectBattleTeam(Profile.GetIndexOfSelectedBattleTeam());

    public void SelectBattleTeam(int index)
    {
        Profile.SelectBattleTeam(index);
        ConfigueAdventuererPanel.UpdatePickedHeros();
        _heroList = [.. Team.Adventurers.Take(LargestParty)];
        HeroPanel.Init(_heroList, Profile.AdvancedTeamEnabled());

        foreach (var (place, button) in TeamButtons.Index())
            (button.Interactable, button.Face().IsChosen) = (place != index, place == index);
        AutoUseTacticToggle.SetWithoutNotify(Team.AutoUseTactic);
        TeamSetEffectPanel.Init(TeamSetBase.GetAdventureTeamBonus(_heroList));
    }

    public void PickHeros(List<AdventurerProfile> heros)
    {
        ClosePanel();
        Team.Adventurers = [.. heros];
        UpdateHeroPanel();
    }

    public void MoveHero(int currentIndex, int newIndex)
    {
        var members = Team.Adventurers;
        if (Math.Min(currentIndex, newIndex) >= 0 && Math.Max(currentIndex, newIndex) < members.Count)
            (members[currentIndex], members[newIndex]) = (members[newIndex], members[currentIndex]);
        UpdateHeroPanel();
    }

    public void DeselectHero(int index)
    {
        var members = Team.Adventurers;
        if (index >= 0 && index < members.Count)
            members.RemoveAt(index);
        UpdateHeroPanel();
    }

    public void RemoveAdventurer(AdventurerProfile profile) => DeselectHero(Team.Adventurers.FindIndex(member => member.Id == profile.Id));

    public void OpenHeroConfiguePanel()
    {
        ConfigueAdventuererPanel.UpdateHeroPage(resetPage: true);
        ConfigueAdventuererPanel.SetActive(true);
    }

    public void ClosePanel() => ConfigueAdventuererPanel.SetActive(false);

    public void OpenAutoTacticPanel()
    {
        AutoTacticPanel.Init(Team.Rules);
        AutoTacticPanel.SetActive(true);
    }

    public void CloseAutoTacticPanel() => AutoTacticPanel.SetActive(false);

    public void ConfirmAutoTacticPanel()
    {
        Team.Rules = AutoTacticPanel.Rules;
        CloseAutoTacticPanel();
    }

    public void ToggleAutoTactic() => Team.AutoUseTactic = AutoUseTacticToggle.IsOn;

    /// <summary>Takes along the consumable that the profile remembers.</summary>
    public void SelectToggledItem()
    {
        if (Profile.ConsumableItem is not { } remembered)
            SelectUsableItem(null);
        else if (Profile.GetConsumables().Exists(held => held.ResourceType == remembered.ResourceType))
            SelectUsableItem(DisplayItem(remembered.ResourceType));
        else
            AutoUseUsableToggle.SetWithoutNotify(false);
    }

    /// <summary>Drops the choice when none of its kind is left.</summary>
    public void UpdateUsableItem()
    {
        if (_selectedUsableItem is not null && Profile.GetResourceQuantity(_selectedUsableItem.Type) <= 0)
            _selectedUsableItem = null;
        UsableItemPanel.Init(_selectedUsableItem);
    }

    public void SelectUsableItem(Item? item)
    {
        _selectedUsableItem = item;
        UsableItemPanel.Init(item);
        Remember(item);
    }

    public void ConsumableItemToggleClick() => Remember(AutoUseUsableToggle.IsOn ? _selectedUsableItem : null);

    public void DeselectItem()
    {
        SelectUsableItem(null);
        this.CloseTooltip();
    }

    public void OpenSelectUsableItemPanel()
    {
        SelectUsableItemPanel.AutoSelectedItem(_selectedUsableItem);
        SelectUsableItemPanel.Init();
        SelectUsableItemPanel.SetActive(true);
    }

    public void CloseSelectUsableItemPanel() => SelectUsableItemPanel.SetActive(false);

    private void Remember(Item? item)
    {
        Profile.ConsumableItem = item is null ? null : new ConsumableItem { ResourceType = item.Type, Level = item.Level };
        AutoUseUsableToggle.SetWithoutNotify(item is not null);
    }
}
