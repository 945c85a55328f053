namespace Hearthmarch.Harness.Autoplay;

/// <summary>Fills the party. Past chapter one it also hires whoever is more gifted, and after a defeat summons more to choose from.</summary>
public sealed class TavernErrand(Playthrough run) : Errand(run)
{
    public const int SummonsPerRenewal = 40;

    private const int MostTries = 20;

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
            if (Hire(tavern, hero))
                Log($"hired {hero.Grade} {hero.UnitClass}");
            else
                Log($"{hero.Grade} {hero.UnitClass} left the tavern before being hired");
        }
    }

    // Summons are paid in practice points: only those that the party's next levels leave over are spent on them.
    private bool MaySummon(RecruitmentFacility tavern) => tavern.CanGetNewAdventurer() && tavern.CurrentNumberOfRerolls < SummonsPerRenewal
        && Profile.GetResourceQuantity(ResourceType.PracticePoints) - NextLevels() >= tavern.GetRollPointsRequired();

    private double NextLevels() =>
        Party.Where(hero => hero.GetLevel() < UnitExtensions.MaxAdventurerLevel).Sum(hero => (double)hero.GetLevelUpRequiredExp());

    private AdventurerProfile? Recruit(RecruitmentFacility tavern) =>
        Lineup.Gifted(Profile.AdventurerProfiles.Concat(tavern.GetCandidates().Select(offer => offer.Profile).Where(tavern.CanPurchase)))
            .Find(hero => !Profile.AdventurerProfiles.Contains(hero));

    // A card may stand outside the list's window, as after many summons, and a day that passes rebuilds the list and can move the
    // card from under the pointer: until the card is shown, the list is wheeled towards it and the card clicked again.
    private void Choose(RecruitmentFacility tavern, AdventurerProfile hero)
    {
        var (menu, candidates) = (Hands.Shown<RecruitmentMenuController>().Single(), Game.Player.Find("Candidates"));
        for (var tries = 0; menu.ShownHero != hero || !Game.Player.CanClick("Hire"); tries++)
        {
            if (!IsWaiting(tavern, hero))
                return;
            if (tries == MostTries)
                throw new ScriptException($"The tavern does not let {hero.UnitClass} be chosen.");
            var card = Card(hero);
            if (tries > 0 || !Game.Player.CanClick(card.Button))
                Game.Player.Wheel(candidates, card.Owner.WorldBounds.Center.Y < candidates.WorldBounds.Center.Y ? 1 : -1);
            if (Game.Player.CanClick(card.Button))
                Hands.Click(card.Button);
            else
                Hands.Wait(0.2);
        }
    }

    // A talk that is read, or a day that passes while the pointer travels to the Hire button and waits for it to settle, or even
    // between the press and the release, can rebuild the list and take the chosen card away with its button: the hero is chosen
    // again and the click tried again. A hero whose last day in the tavern has ended is let go; false then.
    private bool Hire(RecruitmentFacility tavern, AdventurerProfile hero)
    {
        for (var tries = 0; ; tries++)
        {
            if (!IsWaiting(tavern, hero))
                return false;
            Enter();
            Choose(tavern, hero);
            Hands.Read();
            if (Hands.Shown<RecruitmentMenuController>().SingleOrDefault()?.ShownHero == hero && Game.Player.CanClick("Hire")
                && Hands.TryClick(Game.Player.Find("Hire")))
            {
                Hands.Wait(0.2);
                if (Profile.AdventurerProfiles.Contains(hero))
                    return true;
            }
            if (tries == MostTries)
                throw new ScriptException($"The tavern does not keep {hero.UnitClass} chosen long enough to hire.");
        }
    }

    private static bool IsWaiting(RecruitmentFacility tavern, AdventurerProfile hero) => tavern.GetCandidates().Exists(offer => offer.Profile == hero);

    private static CharacterCardController Card(AdventurerProfile hero) =>
        Hands.Shown<CharacterCardController>().First(card => card.PageHero?.AdventurerProfile == hero);

    private void Enter()
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_RECRUITMENT))
            Hands.Visit(BuildingType.RecruitmentFacility);
    }
}
