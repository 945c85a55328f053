namespace Hearthmarch.Rules.Units;

/// <summary>The tier of bosses. They take no effects from their class style, and may drop demon fragments and devices.</summary>
public abstract class BossUnitConfigurationBase(UnitClass unitClass, UnitClassStyle style, params SkillType[] skills)
    : MonsterUnitConfigurationBase(unitClass, style, skills)
{
    private const double DeviceChance = 0.12;
    private const double MaxRecruitmentBonus = 5;

    private static readonly Bands<double> HardFragmentChance = [(UpTo: 50, 0.02), (UpTo: 100, 0.05), (UpTo: 150, 0.08)];
    private static readonly Bands<double> NormalScrollChance = [(UpTo: 100, 0.01), (UpTo: 200, 0.05), (UpTo: double.MaxValue, 0.1)];
    private static readonly Bands<double> HardScrollChance = [(UpTo: 80, 0.12), (UpTo: 180, 0.18), (UpTo: double.MaxValue, 0.3)];

    /// <summary>What this boss always drops last, for as long as the player has none of it.</summary>
    // Bosses list their one-time prizes here rather than each extending the drop list, so every list is tested alike and comes last.
    protected virtual ResourceType[] UniqueDrops => [];

    public static double GetEpicInvitationDropRate() => InvitationRate(0.02);

    public static double GetRareInvitationDropRate() => InvitationRate(0.05);

    public static double GetCommonInvitationDropRate() => InvitationRate(0.15);

    public static List<ResourceUpdate> GenerateScrollMats(ResourceType type, DifficultyLevelMeasurement difficulty)
    {
        var unlocked = PlayerProfile.Live.AchievedDifficultyValue > 140;
        var chance = difficulty.StarRating switch
        {
            1 when unlocked => NormalScrollChance[difficulty.DifficultyValue],
            >= 2 when unlocked => HardScrollChance[difficulty.DifficultyValue],
            _ => 0,
        };

        // Drawn even at chance 0: saved seeds depend on the order of draws.
        return Dice.Roll(chance) ? [Drop(type)] : [];
    }

    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        var value = difficulty.DifficultyValue;
        List<ISpecialEffectDataLoad> effects = !IsNormal(difficulty) || value >= 8 ? [.. MonsterEffects.ElementEffects()] : [];
        effects.AddRange(BossLevelSpecialEffectsFilter(difficulty));
        if (IsHard(difficulty))
            effects.AddDrawnSet(ElitePresences.GetbossSpecialEffectsPresences(CorrespondingClassStyle));
        effects.Add(new NegativeEffectSpeedupData { DecreaseRate = IsNormal(difficulty) && value <= 140 ? 0.7 : 0.75 });
        if (value > 900)
            effects.Add(new TurnResistanceData { Rate = 0.9 });
        return effects;
    }

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure)
    {
        var difficulty = fromAdventure.CorrespondingDifficultyMeasurement;
        List<ResourceUpdate> drops = RollFragment(difficulty) ? [Drop(ResourceType.FragmentOfDemon)] : [];
        if ((IsEndless(difficulty) || IsHard(difficulty) || difficulty.DifficultyValue >= 100) && Dice.Roll(DeviceChance))
            drops.AddRange(difficulty.GenerateRandomDevice());
        AddFamilyDrops(drops, fromAdventure);
        drops.AddRange(UniqueDrops.Where(type => !type.HasObtained()).Select(type => Drop(type)));
        return drops;
    }

    /// <summary>The effects that this boss has beyond those of its tier.</summary>
    protected virtual List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => [];

    /// <summary>Adds what every boss of a region or of a kind of quest drops.</summary>
    protected virtual void AddFamilyDrops(List<ResourceUpdate> drops, Adventure adventure) { }

    protected static ResourceUpdate Drop(ResourceType type, int amount = 1) => ResourceUpdate.Of(type, amount);

    private protected sealed override TierGrowth GrowthOfTier(DifficultyLevelMeasurement difficulty) => BossGrowth.For(difficulty);

    private static bool RollFragment(DifficultyLevelMeasurement difficulty) => difficulty switch
    {
        { StarRating: 1 } => Dice.Roll(0.0025) && difficulty.DifficultyValue > 100,
        { StarRating: 2, DifficultyValue: <= 150 } => Dice.Roll(HardFragmentChance[difficulty.DifficultyValue]),
        _ => false,
    };

    private static double InvitationRate(double baseRate)
    {
        var bonus = PlayerProfile.Live.GetResidentEffects<RecruitmentResidentEffect>().Sum(effect => effect.Chance);
        return (Math.Min(bonus, MaxRecruitmentBonus) + 1) * baseRate;
    }
}
