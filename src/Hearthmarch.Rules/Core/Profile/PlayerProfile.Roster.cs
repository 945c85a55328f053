namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    public int GetMaxNumberOfAdventurers() => TestingProcessor.InTesting ? 10000 : 200;

    public UnitClass GetRandomAdventurer() => AdventurerProfiles[GetRandomValue(0, AdventurerProfiles.Count)].UnitClass;

    public bool AdventurerTypeObtained(UnitClass unitClass) => HasResource(unitClass.GetConfiguration().CorrespondingInvitationType);

    public void ChangeAdventurerOrderType(AdventurerOrderType type) => AdventurerOrderType = type;

    public void AddAdventurer(AdventurerProfile newAdventurer)
    {
        AdventurerProfiles.Add(newAdventurer);
        ReceiveEvent(GameWorldEvent.AdventurerListUpdated, new AdventurerListUpdatedEvent
        {
            AdventurerListUpdateType = AdventurerListUpdateType.Addition,
            ChangedProfiles = [newAdventurer],
        });
    }

    /// <summary>Dismisses a hero, keeping the gear and most of the Practice Points. The last hero stays.</summary>
    public void ReleaseAdventurer(AdventurerProfile profile)
    {
        if (AdventurerProfiles.Count < 2 || FindAdventurer(profile.Id) is not { } leaver)
            return;

        foreach (var item in leaver.GetEquipments())
            leaver.Disrobe(item);
        AdventurerProfiles.Remove(leaver);
        var refund = ReleaseAdventurerGainPointsRatio * leaver.Experience;
        UpdateResource(ResourceType.PracticePoints, refund);
        ReceiveEvent(GameWorldEvent.AdventurerListUpdated, new AdventurerListUpdatedEvent
        {
            AdventurerListUpdateType = AdventurerListUpdateType.Release,
            ChangedProfiles = [leaver],
            RelatedResourceUpdates = [ResourceUpdate.Of(ResourceType.PracticePoints, refund)],
        });
    }

    public AdventurerProfile? FindAdventurer(string id) => AdventurerProfiles.Find(hero => hero.Id == id);

    public List<BattleTeam> GetBattleTeams()
    {
        BattleTeams ??= NewBattleTeams();
        foreach (var team in BattleTeams)
            MatchRoster(team);
        return BattleTeams;
    }

    public void SelectBattleTeam(int index)
    {
        if (BattleTeams is null || index >= BattleTeams.Count)
            return;

        for (var i = 0; i < BattleTeams.Count; i++)
            BattleTeams[i].IsSelected = i == index;
    }

    /// <summary>The team that the next adventure takes; the first while none is selected.</summary>
    public BattleTeam GetSelectedBattleTeam() => MatchRoster(BattleTeams[GetIndexOfSelectedBattleTeam()]);

    public int GetIndexOfSelectedBattleTeam() => Math.Max(0, BattleTeams.FindIndex(team => team.IsSelected));

    private static List<BattleTeam> NewBattleTeams() => [BattleTeam.CreateEmpty(), BattleTeam.CreateEmpty(), BattleTeam.CreateEmpty()];

    // A save holds copies of a team's members, so they are found again by id, selected team or not, and every list of teams shows
    // the roster's own heroes rather than the copies read from the save. Those who left take their rules with them.
    private BattleTeam MatchRoster(BattleTeam team)
    {
        team.Adventurers = [.. (team.Adventurers ?? []).Select(member => FindAdventurer(member.Id)).OfType<AdventurerProfile>()];
        team.Rules = [.. (team.Rules ?? []).Where(rule => rule is not null && team.Adventurers.Exists(member => member.Id == rule.AdventurerId))];
        return team;
    }
}
