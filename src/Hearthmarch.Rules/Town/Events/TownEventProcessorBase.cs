using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Town;

/// <summary>The terms on which a kind of town event runs.</summary>
public sealed record TownEventTerms(int PolicyPoints, int Days, int MostHappinessPerDay, int UnlocksAt, ResourceType[] PaidIn)
{
    private const string Table = "town events' terms";

    /// <summary>A row of the table of terms, refused as it is declared when it lasts no day or counts below nothing.</summary>
    public static TownEventTerms Row(int policyPoints, int days, int mostHappinessPerDay, int unlocksAt, ResourceType[] paidIn,
        [CallerMemberName] string entry = "", [CallerFilePath] string file = "") => new(
        Declared.Count(Table, entry, policyPoints, least: 0, file), Declared.Days(Table, entry, days, file),
        Declared.Count(Table, entry, mostHappinessPerDay, least: 0, file), Declared.Count(Table, entry, unlocksAt, least: 0, file), paidIn);
}

/// <summary>
/// A town activity that the player switches on. Each paid day pleases the residents, and each full cycle gives a result that grows with
/// the difficulty reached when it was switched on and with the happiness it spread.
/// </summary>
[Union(0, typeof(TradeProcessor))]
[Union(1, typeof(TeaPartyProcessor))]
[Union(2, typeof(PoetryPartyProcessor))]
[Union(3, typeof(MeditationProcessor))]
[Union(4, typeof(DrummingProcessor))]
[Union(5, typeof(BanquetProcessor))]
[Union(6, typeof(ArmoryResearchProcessor))]
[Union(7, typeof(AlchemyProcessor))]
[MessagePackObject]
public abstract class TownEventProcessorBase(TownEventType type, TownEventTerms terms)
{
    private const double RecruitStarChance = 0.6;

    private static readonly Bands<int> DailyCosts =
    [
        (40, 500), (50, 700), (60, 1000), (70, 1300), (80, 1600), (100, 1900), (110, 2200), (120, 2500), (150, 2800), (160, 3100),
        (170, 3400), (180, 3700), (190, 4500), (200, 5100), (210, 5800), (220, 6500), (230, 7500), (240, 8500), (double.MaxValue, 10000),
    ];

    private static readonly Bands<double> FullHappiness =
    [
        (30, 400), (50, 600), (70, 900), (80, 1100), (100, 1300), (120, 1600), (140, 1800), (160, 2100), (180, 2300),
        (double.MaxValue, 2500),
    ];

    /// <summary>Holds the first position of the saved record, which is always an empty text.</summary>
    [Key(0)]
    public string? Reserved
    {
        get => "";
        set { }
    }

    [Key(1)] public bool IsActive { get; set; }
    [Key(2)] public int CurrentAtDays { get; set; }

    /// <summary>The town's difficulty when the event was switched on.</summary>
    [Key(3)] public double ProcessingEventDifficultyValue { get; set; }

    /// <summary>The happiness given in this cycle, by resident id.</summary>
    [Key(4)] public Dictionary<string, int>? HappinessSpreadRecords { get; set; }

    [IgnoreMember] public TownEventType Type => type;
    [IgnoreMember] public List<ResourceType> ResourceConsumptionTypes => [.. terms.PaidIn];
    [IgnoreMember] public int DaysRequired => terms.Days;
    [IgnoreMember] public int ActivePointsFrom => 2;
    [IgnoreMember] public int ActivePointsToExclusive => terms.MostHappinessPerDay + 1;
    [IgnoreMember] public int RequiredDifficultyValue => terms.UnlocksAt;
    [IgnoreMember] public int RequiredPolicyPoint => terms.PolicyPoints;

    protected static PlayerProfile Profile => PlayerProfile.Live;

    private static double TownDifficulty => Profile.GetStandardizedDiffcultyValueForTownEventSystem();

    public static int GetRequirementResourceValueBase(double dfvalue) => DailyCosts[dfvalue];

    public bool IsUnlocked() => TownDifficulty >= RequiredDifficultyValue;

    public double GetProgress() => (double)CurrentAtDays / DaysRequired;

    public Description GetDescription() => LocalizationExtensions.Texts.GetTownEvent(Type).CreateDescription();

    /// <summary>Follows the difficulty reached today, not the one the event was switched on at.</summary>
    public List<ResourceConsumptionRequirement> GetResourceConsumptionPerDay() =>
        ResourceConsumptionTypes.ConvertAll(resource =>
            new ResourceConsumptionRequirement(resource, GetRequirementResourceValueBase(TownDifficulty)));

    /// <summary>Does nothing while too few policy points are free.</summary>
    public void SetActive()
    {
        if (!IsActive && Profile.AvaliablePolicyPoints() >= RequiredPolicyPoint)
            Restart(active: true, TownDifficulty);
    }

    public void SetInactive() => Restart(active: false, 0);

    public void DailyProcess()
    {
        var cost = GetResourceConsumptionPerDay();
        if (!IsActive || !IsUnlocked() || !cost.MetRequirements())
        {
            var records = Profile.Residents.SelectMany(resident => resident.GetHappinessRecords());
            foreach (var record in records.Where(record => record.RelevantType == Type))
                record.DailyCoolDownWhileERventInactive();
            return;
        }

        cost.Consume();
        AddProcessDays(1);
        foreach (var resident in Profile.Residents)
        {
            var points = Dice.Range(ActivePointsFrom, ActivePointsToExclusive);
            if (!resident.AddHappiness(points, Type))
                continue;
            HappinessSpreadRecords ??= [];
            HappinessSpreadRecords[resident.Id] = HappinessSpreadRecords.GetValueOrDefault(resident.Id) + points;
        }
    }

    /// <summary>Completes at most one cycle; days beyond its end are dropped.</summary>
    public void AddProcessDays(int numberOfDays)
    {
        CurrentAtDays += numberOfDays;
        if (CurrentAtDays < DaysRequired)
            return;

        CurrentAtDays = 0;
        Profile.ReceiveEvent(GameWorldEvent.TownEventCompleted, this);
        TownEventCompleted();
        HappinessSpreadRecords = [];
    }

    public double GetEventQualityBaseValue() => Math.Clamp((ProcessingEventDifficultyValue - 50) / 200, 0, 1);

    public double GetEventHappinessBaseValue() => FullHappiness[ProcessingEventDifficultyValue];

    public double GetEventHappinessRatio() => Math.Min((HappinessSpreadRecords?.Values.Sum() ?? 0) / GetEventHappinessBaseValue(), 1);

    public double GetEventResultValue(double valueFrom, double valueTo) =>
        valueFrom + (valueTo - valueFrom) * GetEventQualityBaseValue() * (0.4 + 0.6 * GetEventHappinessRatio());

    protected static List<RecruitmentCandidatePresence> GetAllAdventurerPresences() => RecruitmentFacility.InvitedClasses();

    protected static AdventurerCandidate Recruit(RecruitmentCandidatePresence kind, float quality) =>
        RecruitmentFacility.Offer(kind.UnitClass.GenerateAdventurerProfileWithDefinedQuality(quality));

    /// <summary>In a town without a tavern the recruits go home again.</summary>
    protected static void SendToTavern(List<AdventurerCandidate> recruits) => Profile.GetBuilding<RecruitmentFacility>()?.AddCandidates(recruits);

    protected abstract void TownEventCompleted();

    /// <summary>Draws one recruit, of one of these styles if any such class is invited.</summary>
    protected void GenerateOrientedAdventurers(params UnitClassStyle[] styles)
    {
        var invited = GetAllAdventurerPresences();
        // Drawn even when a preferred class replaces it: saved seeds depend on the order of draws.
        var kind = invited.WeightedRandomSelect();
        if (invited.FindAll(unit => styles.Contains(unit.UnitClass.GetConfiguration().CorrespondingClassStyle)) is { Count: > 0 } preferred)
            kind = preferred.WeightedRandomSelect();
        SendToTavern([Recruit(kind, DrawRecruitQuality(recruits: 1))]);
    }

    /// <summary>Spends one use of every recruitment boost for each recruit.</summary>
    protected float DrawRecruitQuality(int recruits)
    {
        var boost = GetEventResultValue(0.1, 0.8) + Profile.GetAdventurerSpawnBoost();
        foreach (var effect in Profile.GetTownEffects<RecruitmentQualityBoostEffect>())
            effect.RemoveTrigger(recruits);

        var grades = ItemExtensions.DefaultAdventurerSpawnDistribution();
        grades.BoostDrop(boost);
        return grades.GetGrade().GenerateGradeQualitySettingValueForAdventurer(RecruitmentFacility.StarChance(RecruitStarChance));
    }

    protected void Grant(TownEffectBase effect) => Profile.AddTownEffect(effect, this);

    /// <summary>What a festivity leaves behind: ten days of a flat bonus for every hero.</summary>
    protected void GrantAttribute(AttributeType attribute, double from, double to) =>
        Grant(new AdventurerAttributeBoostEffect(10, Profile.GameDays, GetEventResultValue(from, to), attribute, ModificationType.Addition));

    private void Restart(bool active, double difficulty)
    {
        IsActive = active;
        CurrentAtDays = 0;
        ProcessingEventDifficultyValue = difficulty;
        HappinessSpreadRecords = [];
    }
}
