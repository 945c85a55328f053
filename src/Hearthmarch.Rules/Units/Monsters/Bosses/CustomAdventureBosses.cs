/*
 * Settings for bosses of custom adventures, each class handing its unit class, style and skills to
 * the base constructor and overriding hooks for element, effects, growth and drops. Four of them
 * supply effects through BossLevelSpecialEffectsFilter, while BlueDemon replaces the whole effect
 * list and also gates its drops on quest state. Two class names differ from the unit class they
 * configure: OriginalFireImp serves FireImp and BlueDemon serves BlueDemonDragon.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

public sealed class GrassFaceConfiguration()
    : BossUnitConfigurationBase(UnitClass.GrassFace, PhysicalSupporter, SkillType.BurningHeart, SkillType.Rebirth, SkillType.Swift)
{
    /// <summary>
    /// Effects appear only on hard; otherwise the list is empty rather than null.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) => IsHard(difficulty)
        ? [new FirstHandEffectData { StartProgress = 1 }, ExtraTargets(2)]
        : [];

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure) => [Drop(ResourceType.DirtyBadge)];
}

public sealed class OriginalFireImp() : BossUnitConfigurationBase(UnitClass.FireImp, SpellWarrior, SkillType.FireBurst)
{
    /// <summary>
    /// The element is set apart from style and skills, so this spell warrior with a fire skill
    /// still counts as Physical.
    /// </summary>
    protected override OutputType? Element => OutputType.Physical;

    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new FieryTaleEffectData { StartFires = 4, FiresPerHit = 3 },
        ExtraTargets(2),
    ];

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure) =>
        [Drop(ResourceType.FirePlayerInvitation), Drop(ResourceType.FlameBook)];
}

public sealed class ImmortalSeeker() : BossUnitConfigurationBase(UnitClass.ImmortalSeeker, SpellDefender, SkillType.SeedsOfSin, SkillType.Rage)
{
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
        [new TranscendenceEffectData { Rate = 1 }];

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure) => [Drop(ResourceType.BlackBead)];
}

public sealed class RedImmortalSeeker() : BossUnitConfigurationBase(UnitClass.RedImmortalSeeker, SpellWarrior, SkillType.SeedsOfSin)
{
    /// <summary>
    /// Like ImmortalSeeker's effect at half the rate, 0.5 against 1, and equally independent of
    /// difficulty.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> BossLevelSpecialEffectsFilter(DifficultyLevelMeasurement difficulty) =>
    [
        new TranscendenceEffectData { Rate = 0.5 },
    ];

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure) => [Drop(ResourceType.YoungWarlockInvitation)];
}

public sealed class BlueDemon()
    : BossUnitConfigurationBase(UnitClass.BlueDemonDragon, SpellWarrior, SkillType.ShieldBurn, SkillType.LightFire, SkillType.FleshToStone,
        SkillType.BloodThirst)
{
    protected override OutputType? Element => OutputType.Ice;

    /// <summary>
    /// Overrides the outer method without calling the base, so nothing the base would add reaches
    /// this boss. Five effects apply at every difficulty; hard adds three more, two of them drawn,
    /// for eight in total.
    /// </summary>
    public override List<ISpecialEffectDataLoad> GetSpecialEffectDataLoads(DifficultyLevelMeasurement difficulty)
    {
        List<OutputType> immunities =
        [
            OutputType.Fire, OutputType.Divine, OutputType.Shadow, OutputType.Poison, OutputType.Physical, OutputType.Ice, OutputType.Lightening,
        ];
        // ImmuneTypes receives the list as one element, so it holds a single group of seven types,
        // not seven groups of one.
        List<ISpecialEffectDataLoad> effects =
        [
            new MonksEyesData { MaxLoss = 0.2 },
            ExtraTargets(4),
            new HydraSpiritData { HealRate = 0.08, MaxFireySoulCap = 5, TickCap = 3 },
            new ReviveDamageData { DamageType = OutputType.Shadow, DamageRate = 2.5 },
            new ElementalMasterData { ImmuneTypes = [immunities] },
        ];
        if (!IsHard(difficulty))
            return effects;

        effects.Add(new AgilityData { IncreaseRate = 0.05 });
        // Each draw is made anew on every call, so two calls on hard can return different sets:
        // three candidates here and four below make twelve pairings.
        effects.Add(OneOf(
            new CourageBlessingData { StunRate = 1, OutputReductionRate = 0.15 },
            new RageBoostData { SuctionValue = 10 },
            new IceHeartData()));
        effects.Add(OneOf(
            new ClearUpData(),
            new SwallowData { LastingTurns = 3, DamagePercentage = 0.4, SwallowCounts = 1 },
            new FearData { Chance = 0.2, NumberOfSeconds = 1 },
            new ShadowOfGhostData { DamageRate = 0.2, Seconds = 5 }));
        return effects;
    }

    /// <summary>
    /// Applies at every difficulty, so the larger vitality and effect mastery are not part of what
    /// hard adds.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        profile.WithVitalityTimes(2.5).WithPotential(AttributeType.EffectMastery, 4);

    public override List<ResourceUpdate> GenerateGuarranteedDrops(Adventure fromAdventure)
    {
        // Calling this changes quest state, so it is not a mere preview of the drops. The flag is
        // set only after the gear has been generated, and an exception before that leaves the drop
        // still available.
        if (!HeresyQuestHandler.CanDropFinal())
            return [];

        var drops = fromAdventure.CorrespondingDifficultyMeasurement.GenerateDropableGears(Dice.Range(1, 3), QualityGrade.Ancient, true);
        HeresyQuestHandler.SetDropFinal();
        return drops;
    }

    /// <summary>
    /// The arguments are built before the pick, so every candidate is constructed even though one
    /// is returned.
    /// </summary>
    private static ISpecialEffectDataLoad OneOf(params ISpecialEffectDataLoad[] candidates) => Dice.Pick(candidates);
}
