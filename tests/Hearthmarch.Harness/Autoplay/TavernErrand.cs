namespace Hearthmarch.Harness.Autoplay;

/// <summary>Fills the party. Past chapter one it also hires whoever is more gifted, and after a defeat summons more to choose from.</summary>
public sealed class TavernErrand(Playthrough run) : Errand(run)
{
    public const int SummonsPerRenewal = 40;

    protected override void Do()
    {
        if (Profile.GetBuilding<RecruitmentFacility>() is not { } tavern)
            return;
        if (IsPastChapterOne && Playthrough.Setbacks > 0 && MaySummon(tavern))
        {
            Enter();
            Hands.ClickUntil("Summon", () => !MaySummon(tavern));
        }

        while ((IsPastChapterOne || Party.Count < WorldMapController.PartyLimit) && Recruit(tavern) is { } hero)
        {
            Enter();
            Hands.Click(Hands.Shown<CharacterCardController>().First(card => card.PageHero?.AdventurerProfile == hero).Button);
            Hands.Click("Hire");
            Expect(Profile.AdventurerProfiles.Contains(hero));
            Log($"hired {hero.Grade} {hero.UnitClass}");
        }
    }

    private static bool MaySummon(RecruitmentFacility tavern) => tavern.CanGetNewAdventurer() && tavern.CurrentNumberOfRerolls < SummonsPerRenewal;

    private AdventurerProfile? Recruit(RecruitmentFacility tavern) =>
        Lineup.From(Profile.AdventurerProfiles.Concat(tavern.GetCandidates().Select(offer => offer.Profile).Where(tavern.CanPurchase)))
            .Find(hero => !Profile.AdventurerProfiles.Contains(hero));

    private void Enter()
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_RECRUITMENT))
            Hands.Visit(BuildingType.RecruitmentFacility);
    }
}
