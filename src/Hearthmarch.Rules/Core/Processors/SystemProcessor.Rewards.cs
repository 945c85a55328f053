/*
 * Pays out after a survived adventure in two steps: AdventureSuccessCalculation updates records,
 * reputation, stock and candidates before the quest handlers hear the event, and
 * AdventureCompletionContribution adds the residents' gifts after them. A gain of packs enters at
 * AshOfHopePackProcess, which opens them at once and books the same amount off again. That
 * negative booking cannot open packs in turn, since only gains are passed on. The rules draw from
 * the dice as they go, so the order of calls shapes the results.
 */
namespace Hearthmarch.Rules.Core;

// What a won adventure brings the town, and what packs turn into.
public sealed partial class SystemProcessor
{
    private const double NewRecruitChance = 0.6;
    private const double MaxWealthContribution = 5000;
    private const double PracticePointsPerPack = 1000000;
    private const int ResidentCandidatesPerAdventure = 3;

    /// <summary>
    /// Doubles as the test for what is a gem pack: AshOfHopePackProcess opens a pack as gems only
    /// if it has an entry here.
    /// </summary>
    private static readonly Dictionary<ResourceType, SocketType> GemPackColors = new()
    {
        [ResourceType.GreenGemPack] = SocketType.Green,
        [ResourceType.RedGemPack] = SocketType.Red,
        [ResourceType.BlueGemPack] = SocketType.Blue,
        [ResourceType.YellowGemPack] = SocketType.Yellow,
    };

    private static void AdventureSuccessCalculation(Adventure adventure)
    {
        var measurement = adventure.CorrespondingDifficultyMeasurement;
        Profile.UpdateDungeonRecord(adventure.AdventureType, adventure.LevelNumber, adventure.AdventureCode, adventure.GoForwardLevel);
        // A star rating of -1 marks an endless run, which skips the reputation, star progress and
        // shop stock below.
        if (measurement.StarRating == -1)
        {
            // The value is compared with the backup before BackUpEndlessLevel is called, so a win
            // at a lower difficulty cannot bring it below the backed-up one.
            Profile.EndlessDungeonDifficultyValue = Math.Max(Profile.GetCurrentEndlessLevelFromBackup(), measurement.DifficultyValue);
            Profile.BackUpEndlessLevel();
            // A won endless run offers residents too, as the reward rules of the town have it, though the residents' own rules name only star-rated runs.
            OfferResidents(ResidentCandidatesPerAdventure);
            MaybeOfferRecruit(starChance: 0.5);
            return;
        }

        // Tops reputation up to the level's figure instead of adding it: with 60 held and 100 for
        // completion the change is 40, with 120 held it is 0, so replays do not pile up.
        Profile.ChangeReputation(Math.Max(0, adventure.CorrespondingLevelConfiguration.CompletionReputation - Profile.GetProgress().Reputation));
        if (Profile.AchievedDifficultyValue < measurement.DifficultyValue)
            Profile.AchievedDifficultyValue = measurement.DifficultyValue;
        var progress = Profile.GetProgress(measurement.StarRating);
        progress.MaxAchievedDifficultyValue = Math.Max(progress.MaxAchievedDifficultyValue, measurement.DifficultyValue);

        Profile.GetBuilding<Shop>()?.RefreshStock(measurement, 1);
        MaybeOfferRecruit(starChance: measurement.StarRating == 1 ? 0 : 0.3);
        OfferResidents(ResidentCandidatesPerAdventure);
    }

    private static void MaybeOfferRecruit(double starChance)
    {
        if (Profile.GetBuilding<RecruitmentFacility>() is { } tavern && Dice.Roll(NewRecruitChance))
            tavern.RefreshCandidates(1, starChance);
    }

    private static void OfferResidents(int count) => Profile.AddNewResidentCandidates(Repeat(count, () => new ResidentCandidate
    {
        Candidate = ResidentsExtensions.SpawnResident_Default(Profile.GetDifficultyLevelMeasurement_OneStar()),
        CreatedOnDay = Profile.GameDays,
    }));

    private static void AdventureCompletionContribution(Adventure adventure)
    {
        var gold = Math.Min(MaxWealthContribution, Profile.GetResidentEffects<WealthResidentEffect>().Sum(effect => effect.ContributionAmount));
        if (gold > 0)
            Contribute([ResourceUpdate.CreateMoneyUpdate(gold)]);

        var measurement = adventure.CorrespondingDifficultyMeasurement;
        // Only the highest rate is rolled, so rates of 0.1 and 0.3 give one roll at 0.3. The roll
        // comes before the check for droppable gems and uses up a draw even when there are none.
        if (Profile.GetResidentEffects<MysticStoneResidentEffect>().MaxBy(effect => effect.CurrentRate) is { } best
            && Dice.Roll(best.CurrentRate) && measurement.GetAllDropableGems().Count > 0)
            Contribute(measurement.GenerateDropableGems(1));

        static void Contribute(List<ResourceUpdate> gifts)
        {
            Profile.ReceiveEvent(GameWorldEvent.ResidentContributed, new ResidentResourceContributeEvent { ResourceUpdates = gifts });
            Profile.BatchResourceUpdate(gifts);
        }
    }

    private static void DeterminationResidentEffectProcess(double spentPracticePoints)
    {
        // One such effect or several pay the same, as only their presence is tested. The money is
        // capped at int.MaxValue.
        if (Profile.GetResidentEffects<DeterminationResidentEffect>().Count > 0)
            Profile.UpdateResource(ResourceType.Money, Math.Min(int.MaxValue, Math.Round(spentPracticePoints * DeterminationResidentEffect.Rate)));
    }

    // What is opened is counted in whole packs, a part of one as one; what is paid and used up is the amount gained.
    private static void AshOfHopePackProcess(ResourceType pack, double gained)
    {
        var count = (int)Math.Ceiling(gained);
        switch (pack)
        {
            case ResourceType.AdventurerPack:
                Profile.RunPredictable("adventurerpack", () => GenerateAdventurerPack(count, gained));
                break;
            case ResourceType.ResidentsPack:
                Profile.RunPredictable("residentPackGeneration", () => ResidentPackGeneration(count, gained));
                break;
            case ResourceType.PracticePointsPack:
                Profile.UpdateResource(ResourceType.PracticePoints, gained * PracticePointsPerPack);
                Profile.UpdateResource(pack, -gained);
                break;
            case var _ when GemPackColors.ContainsKey(pack):
                Profile.RunPredictable($"gempackgeneration{pack}", () => GenerateGemPack(pack, count, gained));
                break;
        }
    }

    private static void GenerateAdventurerPack(int count, double gained)
    {
        var recruits = Repeat(count, () => RecruitmentFacility.GenerateProfiles(1, 0.2));
        // With no tavern to hold the candidates, the pack is not used up.
        if (Profile.GetBuilding<RecruitmentFacility>() is not { } tavern)
            return;

        tavern.AddCandidates([.. recruits.SelectMany(candidates => candidates)]);
        Profile.UpdateResource(ResourceType.AdventurerPack, -gained);
    }

    private static void ResidentPackGeneration(int count, double gained)
    {
        OfferResidents(count * GameConst.RESIDENT_CANDIDATE_REFRESH_COUNT);
        Profile.UpdateResource(ResourceType.ResidentsPack, -gained);
    }

    private static void GenerateGemPack(ResourceType pack, int count, double gained)
    {
        var kinds = GemGeneratorBase.GetGemtypesOfColor(GemPackColors[pack]);
        var level = Profile.GetEndlessDungeonDf().GemTier;
        // Each pack gives one gem with its kind picked separately, so three packs may bring three
        // kinds or the same one thrice.
        var gems = Repeat(count, () => ResourceUpdate.Adding(
            Dice.Pick(kinds).ItemGenerate(ResourceSourceType.DungeonDrop, ItemGenerationQuality.CreateGraded(QualityGrade.Ancient), 1, level)));
        Profile.BatchResourceUpdate(gems);
        Profile.UpdateResource(pack, -gained);
        Profile.ReceiveEvent(GameWorldEvent.ShopPackOpenned, gems);
    }

    /// <summary>
    /// The list is filled at once, so each item is made exactly once and in order; a lazy sequence
    /// would draw again each time it was read.
    /// </summary>
    private static List<T> Repeat<T>(int count, Func<T> make) => [.. Enumerable.Range(0, count).Select(_ => make())];
}
