/*
 * Holds what the kinds of resident have in common, from the effects and crew skills a new one
 * brings to the reward it gives when happy. A resident whose happiness fills up calls
 * TriggerHappyState, which rolls against its grade and, on success, runs the kind's own
 * GenerateHappyEffect. The protected helpers are there for that method: they grant a town effect
 * or add resources to the stores in the resident's name. No state of a single resident is kept
 * here; it comes in as an argument, while days and stores are read from the live profile.
 */
namespace Hearthmarch.Rules.Town;

/// <summary>The rules of one kind of resident: when it comes, what it brings and what it does when it is happy.</summary>
/// <param name="effects">Each with its share of the resident's growth coefficient.</param>
/// <param name="epicEffect">Only the finest residents of the kind bring this one too.</param>
public abstract class ResidentBase(
    ResidentType type, double fromDifficulty, JourneyContributeType[] skills,
    (ResidentEffectType Type, double Share)[] effects, (ResidentEffectType Type, double Share)? epicEffect = null) : IPresentable
{
    /// <summary>
    /// Compared with the growth coefficient and not with the grade, so a resident of grade Epic
    /// does not get the extra effect by its grade alone. Exactly 1.6 is enough.
    /// </summary>
    public const double EpicResidentCoefficient = 1.6;

    private readonly ResidentType _residentType = type;
    private readonly double _residentRankParameter = fromDifficulty;

    public ResidentType ResidentType => _residentType;

    /// <summary>The difficulty from which this kind asks to move in.</summary>
    public double ResidentRankParameter => _residentRankParameter;

    /// <summary>
    /// A new list on every read, so a caller that changes it leaves the kind's own skills alone.
    /// </summary>
    public virtual List<JourneyContributeType> JourneyContributeTypes => [.. skills];

    protected static PlayerProfile Profile => PlayerProfile.Live;

    protected static int Today => Profile.GameDays;

    public virtual int GetPresence() => 100;

    public abstract void GenerateHappyEffect(Resident resident);

    /// <summary>
    /// Scales each effect by its share: a share of 0.5 at a coefficient of 1.6 gives 0.8, and at
    /// that coefficient the extra effect, if the kind has one, comes last in the list.
    /// </summary>
    public List<IResidentEffect> GetEffects(DifficultyLevelMeasurement measurement, double growthCoeffecient)
    {
        var brought = epicEffect is { } extra && growthCoeffecient >= EpicResidentCoefficient ? effects.Append(extra) : effects;
        return [.. brought.Select(effect => CreateEffect(effect.Type, measurement, effect.Share * growthCoeffecient))];
    }

    /// <summary>The crew skills of a new resident. A kind with several skills splits its strength among them.</summary>
    public List<JourneyContributionModifier> GenerateJourneyContributions(DifficultyLevelMeasurement measurement, QualityGrade grade)
    {
        var gradeFactor = grade switch
        {
            QualityGrade.Ancient => 1,
            QualityGrade.Legendary => 0.9,
            QualityGrade.Epic => 0.8,
            QualityGrade.Rare => 0.7,
            _ => 0.6,
        };
        // The split counts what the property returns, overrides included. A Legendary resident
        // with two skills gets 0.45 for each; a kind without skills gets an empty list.
        var kinds = JourneyContributeTypes;
        return [.. kinds.SelectMany(kind => kind.GetGenerator().Generate(measurement, 1.0 / kinds.Count * gradeFactor))];
    }

    public double GetHappyChance(Resident resident) => resident.Grade switch { QualityGrade.Ancient => 1, QualityGrade.Legendary => 0.75, _ => 0.5 };

    /// <summary>
    /// The resident's happiness is already back at zero when this is called, so a failed roll costs
    /// the whole round and it must fill up again. Ancient residents have a chance of 1.
    /// </summary>
    public void TriggerHappyState(Resident resident)
    {
        if (Dice.Roll(GetHappyChance(resident)))
            GenerateHappyEffect(resident);
    }

    /// <summary>
    /// Six to ten days, as the upper bound is exclusive.
    /// </summary>
    protected static int GetStandardizedEffectLastingDays() => Dice.Range(6, 11);

    protected static void Grant(Resident resident, TownEffectBase effect) => Profile.AddTownEffect(effect, resident);

    protected static void BoostHeroes(Resident resident, AttributeType attribute, double rate) =>
        Grant(resident, new AdventurerAttributeBoostEffect(
            GetStandardizedEffectLastingDays(), Today, rate, attribute, ModificationType.Multiplication));

    protected static void GatherRawResource(Resident resident, ResourceCategory category)
    {
        var amount = Dice.Range(30, 120);
        var found = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetRawResources().FindAll(raw => raw.GetResourceCategory() == category);
        // The amount is drawn even when nothing of the kind is found: later draws depend on it.
        if (found.Count > 0)
            Contribute(resident, Dice.Pick(found), amount);
    }

    /// <summary>
    /// Listeners hear of the gift before the stores grow. Both get the same list, so a listener
    /// that changed it would change what is credited.
    /// </summary>
    protected static void Contribute(Resident resident, ResourceType resource, double amount)
    {
        List<ResourceUpdate> gift = [ResourceUpdate.Of(resource, amount)];
        Profile.ReceiveEvent(GameWorldEvent.ResidentContributed,
            new ResidentResourceContributeEvent { ResourceUpdates = gift, Contributor = resident });
        Profile.BatchResourceUpdate(gift);
    }

    /// <summary>
    /// A new kind of effect needs a case here, or GetEffects throws as soon as a resident brings
    /// it. Determination takes neither measurement nor coefficient, so its share has no influence.
    /// </summary>
    private static IResidentEffect CreateEffect(ResidentEffectType kind, DifficultyLevelMeasurement measurement, double coefficient) => kind switch
    {
        ResidentEffectType.Production => ProductionResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.WeaponSale => WeaponSaleResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.ArmorSale => ArmorSaleResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.Luck => LuckResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.Practice => PracticeResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.MysticStone => MysticStoneResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.DivineHeart => DivineHeartResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.Wealth => WealthResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.Recruitment => RecruitmentResidentEffect.CreateDifficultyRelatedEffect(measurement, coefficient),
        ResidentEffectType.Determination => DeterminationResidentEffect.CreateDifficultyRelatedEffect(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
