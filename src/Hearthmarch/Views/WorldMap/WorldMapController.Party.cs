/*
 * Keeps the party, tactic rules and single consumable that the next adventure takes along. Edits
 * to the party are stored in the profile's selected battle team, and UpdateHeroPanel then
 * reselects that team, which refills _heroList and redraws what depends on it. StartAdventure and
 * UpdateMapEffects read the result through PartyIds and Consumables. The consumable lives in two
 * places: _selectedUsableItem is the choice for the coming adventure, while Profile.ConsumableItem
 * is what SelectToggledItem restores when the page is set up.
 */
namespace Hearthmarch.Views;

// Who goes, by which tactics, and what they take along.
public sealed partial class WorldMapController
{
    public const int LargestParty = 5;
    private const int SmallParty = 3;

    /// <summary>
    /// Slots match positions in the team's list, with null for an empty place. The array has five
    /// slots even while only three are open, so anything reading it must skip nulls, as PartyIds
    /// does.
    /// </summary>
    private readonly AdventurerProfile?[] _heroList = new AdventurerProfile?[LargestParty];
    private Item? _selectedUsableItem;

    public static int PartyLimit => Profile.AdvancedTeamEnabled() ? LargestParty : SmallParty;

    private static BattleTeam Team => Profile.GetSelectedBattleTeam();

    private List<string> PartyIds => [.. _heroList.OfType<AdventurerProfile>().Select(hero => hero.Id)];
    private List<ResourceType> Consumables => _selectedUsableItem is null ? [] : [_selectedUsableItem.Type];

    /// <summary>Consumables are held as amounts; this makes an item to show for one.</summary>
    public static Item DisplayItem(ResourceType consumable) =>
        consumable.ItemGenerate(ResourceSourceType.None, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 0, 1);

    /// <summary>
    /// Selecting the current team again is what carries a change in Team.Adventurers over to
    /// _heroList; call this after every such change.
    /// </summary>
    public void UpdateHeroPanel()
    {
        UpdateRules();
        SelectBattleTeam(Profile.GetIndexOfSelectedBattleTeam());
    }

    public void SelectBattleTeam(int index)
    {
        if (index < Profile.GetBattleTeams().Count)
        {
            Profile.SelectBattleTeam(index);
            ConfigueAdventuererPanel.UpdatePickedHeros();
            AssignSelectedBattleTeam(Profile.GetSelectedBattleTeam());
        }

        // Only the button of the chosen team stops reacting.
        foreach (var (place, button) in TeamButtons.Index())
            button.Interactable = place != index;
        UpdateRules();
        UpdateAdventurerEffects();
    }

    public void AssignSelectedBattleTeam(BattleTeam team)
    {
        var owned = Profile.AdventurerProfiles.ConvertAll(hero => hero.Id);
        // A hero the profile no longer owns leaves a gap and the others keep their places: with B
        // gone, a team of A, B, C gives A, null, C, null, null, and PartyIds yields A and C.
        for (var slot = 0; slot < LargestParty; slot++)
            _heroList[slot] = team.Adventurers.ElementAtOrDefault(slot) is { } hero && owned.Contains(hero.Id) ? hero : null;
        HeroPanel.Init(_heroList, Profile.AdvancedTeamEnabled());
    }

    /// <summary>A tactic rule goes only with a hero of the party.</summary>
    public void UpdateRules()
    {
        var members = Team.Adventurers.ConvertAll(hero => hero.Id);
        // The rules are deleted from the team itself, so a hero who leaves and comes back starts
        // without them.
        Team.Rules.RemoveAll(rule => !members.Contains(rule.AdventurerId));
        AutoUseTacticToggle.SetWithoutNotify(Team.AutoUseTactic);
    }

    public void UpdateAdventurerEffects() => TeamSetEffectPanel.Init(TeamSetBase.GetAdventureTeamBonus(Team.Adventurers));

    public void PickHeros(List<AdventurerProfile> heros)
    {
        var open = Profile.AdvancedTeamEnabled() ? LargestParty : SmallParty;
        for (var slot = 0; slot < open; slot++)
            _heroList[slot] = heros.ElementAtOrDefault(slot);
        ClosePanel();
        Team.Adventurers = [.. heros];
        UpdateHeroPanel();
        UpdateAdventurerEffects();
    }

    public void MoveHero(int currentIndex, int newIndex)
    {
        var members = Team.Adventurers;
        // Both positions must lie within the team, so an empty slot is no target: in A, B, C a
        // move from 0 to 2 gives C, B, A, while a move from 0 to 3 changes nothing.
        if (members.Count > 0 && Math.Min(currentIndex, newIndex) >= 0 && Math.Max(currentIndex, newIndex) < members.Count)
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

    /// <summary>Takes the hero out of the places; the places then follow the party again.</summary>
    public void RemoveAdventurer(AdventurerProfile profile)
    {
        for (var slot = 0; slot < LargestParty; slot++)
            if (_heroList[slot]?.Id == profile.Id)
                _heroList[slot] = null;
        UpdateHeroPanel();
    }

    public void ChangeHero(int index) => OpenHeroConfiguePanel();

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

    /// <summary>
    /// Unticking keeps the rules in the team; StartAdventure merely passes null in their place.
    /// </summary>
    public void ToggleAutoTactic() => Team.AutoUseTactic = AutoUseTacticToggle.IsOn;

    /// <summary>Takes along the consumable that the profile remembers.</summary>
    public void SelectToggledItem()
    {
        if (Profile.ConsumableItem is not { } remembered)
        {
            AutoUseUsableToggle.SetWithoutNotify(false);
            SelectUsableItem(null);
        }
        else if (Profile.GetConsumables().Exists(held => held.ResourceType == remembered.ResourceType))
        {
            AutoUseUsableToggle.SetWithoutNotify(true);
            SelectUsableItem(DisplayItem(remembered.ResourceType));
        }
        else
            AutoUseUsableToggle.SetWithoutNotify(false);
    }

    /// <summary>Drops the choice when none of its kind is left.</summary>
    public void UpdateUsableItem()
    {
        if (_selectedUsableItem is null)
        {
            UsableItemPanel.Reset();
            return;
        }
        // An entry with amount 0 counts as none left. Only the current choice is dropped then, not
        // the remembered kind.
        if (Profile.GetConsumables().Find(held => held.ResourceType == _selectedUsableItem.Type) is { Amount: > 0 })
            UsableItemPanel.Init(DisplayItem(_selectedUsableItem.Type));
        else
        {
            _selectedUsableItem = null;
            UsableItemPanel.Reset();
        }
    }

    /// <summary>
    /// Passing null clears the choice but leaves the remembered consumable as it is.
    /// </summary>
    public void SelectUsableItem(Item? item)
    {
        _selectedUsableItem = item;
        UsableItemPanel.Init(item);
        if (item is not null)
            Remember(item);
    }

    public void ConsumableItemToggleClick()
    {
        // Unticking forgets the consumable for later set-ups, yet the item already chosen still
        // goes on the next adventure.
        if (!AutoUseUsableToggle.IsOn)
            Profile.ConsumableItem = null;
        else if (_selectedUsableItem is not null)
            Remember(_selectedUsableItem);
        else
            AutoUseUsableToggle.SetWithoutNotify(false);
    }

    public void DeselectItem()
    {
        Profile.ConsumableItem = null;
        _selectedUsableItem = null;
        UsableItemPanel.Reset();
        this.CloseTooltip();
    }

    public void OpenSelectUsableItemPanel()
    {
        SelectUsableItemPanel.AutoSelectedItem(_selectedUsableItem);
        SelectUsableItemPanel.Init();
        SelectUsableItemPanel.SetActive(true);
    }

    public void CloseSelectUsableItemPanel() => SelectUsableItemPanel.SetActive(false);

    private static void Remember(Item item) => Profile.ConsumableItem = new ConsumableItem { ResourceType = item.Type, Level = item.Level };
}
