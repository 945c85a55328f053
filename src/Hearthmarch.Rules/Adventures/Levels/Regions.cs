/*
 * Lists, region by region, which monsters appear from which level on and how heavily they weigh in
 * the draw. The base class reads these tables in GetLevel: every tier whose FromLevel has been
 * reached joins the level's spawn table, and AdventureLevelConfiguration then draws from the
 * result. The regions start at difficulties from 0 to 135 and share the same end. Only the
 * mausoleum also supplies formations. The tables are built once for each region object and read
 * again for each level.
 */
namespace Hearthmarch.Rules.Adventures;

// Inside the namespace, so that these names win over the monster configurations that share them.
using static Hearthmarch.Rules.Units.UnitClass;

public sealed class WoodenForestConfiguration() : LevelConfigurationBase(AdventureType.WoodenForest, startingDifficulty: 0)
{
    /// <summary>
    /// Older tiers stay in the draw but fade: at level 16 the weights are 2 x 10, 2 x 30, 2 x 100
    /// and 3 x 200, 880 in all, of which the two starting classes hold 20.
    /// </summary>
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [BlueShaman, BlueSharpTeeth]),
        new(FromLevel: 4, LowLevelMonsterPresence, [BlueGrassFace, GreenScorpion]),
        new(FromLevel: 8, MediumMonsterPresence, [SharpTeeth, BlueScorpion]),
        new(FromLevel: 16, HighMonsterPresence, [YellowGrassFace, YellowSharpTeeth, PurpleScorpion]),
    ];

    /// <summary>
    /// PurpleShaman stands in two tiers, so from level 16 it has two entries, 30 and 200, and
    /// weighs 230 in all. GetMonsterConfig still reports the 30, the first it meets.
    /// </summary>
    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [ScreamingShaman]),
        new(FromLevel: 4, LowLevelMonsterPresence, [PurpleGrassFace, PurpleShaman, RedScorpion]),
        new(FromLevel: 8, MediumMonsterPresence, [RedGrassFace, RedShaman]),
        new(FromLevel: 16, HighMonsterPresence, [PurpleShaman, YellowShaman, YellowScorpion]),
    ];

    /// <summary>
    /// GreenOrc is the only boss up to level 7. From level 25 the table weighs 840, with YellowOrc
    /// at 500.
    /// </summary>
    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenOrc]),
        new(FromLevel: 8, LowLevelMonsterPresence, [PurpleOrc]),
        new(FromLevel: 16, MediumMonsterPresence, [BlueOrc]),
        new(FromLevel: 20, HighMonsterPresence, [RedOrc]),
        new(FromLevel: 25, HighestMonsterPresence, [YellowOrc]),
    ];
}

public sealed class MistForestConfiguration() : LevelConfigurationBase(AdventureType.MistForest, startingDifficulty: 10)
{
    /// <summary>
    /// A tier's pull depends on its number of classes as well as its weight: at level 3 three
    /// classes at 10 and three at 30 make 120, and level 8 adds another 300.
    /// </summary>
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenBirdMonster, GreenDoomFighter, GreenShadowBat]),
        new(FromLevel: 3, LowLevelMonsterPresence, [GreenMud, GreenHighMage, BlueHighMage]),
        new(FromLevel: 8, MediumMonsterPresence, [BlueDoomFighter, BlueBirdMonster, BlueShadowBat]),
        new(FromLevel: 16, HighMonsterPresence, [YellowBirdMonster, YellowMud, YellowShadowBat]),
    ];

    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [PurpleBirdMonster]),
        new(FromLevel: 3, LowLevelMonsterPresence, [PurpleDoomFighter]),
        new(FromLevel: 8, MediumMonsterPresence, [PurpleMud, PurpleShadowBat]),
    ];

    /// <summary>
    /// RedShadowBat enters at level 17 with 500 of 1170, more than any other single boss but less
    /// than half of the weight.
    /// </summary>
    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [RedBirdMonster]),
        new(FromLevel: 5, LowLevelMonsterPresence, [RedDoomFighter, GreenBerserker]),
        new(FromLevel: 9, MediumMonsterPresence, [Berserker, PurpleBerserker]),
        new(FromLevel: 13, HighMonsterPresence, [RedMud, BlueBerserker]),
        new(FromLevel: 17, HighestMonsterPresence, [RedShadowBat]),
    ];
}

public sealed class SnowMountainConfiguration() : LevelConfigurationBase(AdventureType.SnowMountain, startingDifficulty: 20)
{
    /// <summary>
    /// From level 11 the four newest classes hold 800 of 1110, so the earlier seven share the
    /// remaining 310.
    /// </summary>
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenReaper, GreenSpearer]),
        new(FromLevel: 3, LowLevelMonsterPresence, [GreenDragonPrayer, BlueArcher, BlueShadowKiller]),
        new(FromLevel: 6, MediumMonsterPresence, [BlueDragonPrayer, PurpleArcher]),
        new(FromLevel: 11, HighMonsterPresence, [PurpleReaper, PurpleShadowKiller, PurpleSpearer, PurpleDragonPrayer]),
    ];

    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [RedArcher, RedReaper]),
        new(FromLevel: 3, LowLevelMonsterPresence, [RedShadowKiller, RedSpearer, PurpleHighMage]),
        new(FromLevel: 6, MediumMonsterPresence, [RedDragonPrayer]),
        new(FromLevel: 11, HighMonsterPresence, [YellowArcher, YellowReaper]),
    ];

    /// <summary>
    /// RedHighMage stands alone up to level 5. The table stops at the medium weight: from level 11
    /// it holds 10, 2 x 30 and 2 x 100, 270 in all.
    /// </summary>
    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [RedHighMage]),
        new(FromLevel: 6, LowLevelMonsterPresence, [YellowDragonPrayer, YellowHighMage]),
        new(FromLevel: 11, MediumMonsterPresence, [YellowSpearer, YellowShadowKiller]),
    ];
}

public sealed class BuriedTempleConfiguration() : LevelConfigurationBase(AdventureType.BuriedTemple, startingDifficulty: 40)
{
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenBat, BlueBat]),
        new(FromLevel: 3, LowLevelMonsterPresence, [PurpleVampire]),
        new(FromLevel: 6, MediumMonsterPresence, [RedBat]),
        new(FromLevel: 11, HighMonsterPresence, [YellowBat]),
    ];

    /// <summary>
    /// Colour does not tell rank: PurpleBat is a mini-boss here while the other bats are minions,
    /// and PurpleVampire is the reverse.
    /// </summary>
    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenVampire]),
        new(FromLevel: 3, LowLevelMonsterPresence, [BlueVampire]),
        new(FromLevel: 6, MediumMonsterPresence, [PurpleBat, RedVampire]),
        new(FromLevel: 11, HighMonsterPresence, [YellowVampire]),
    ];

    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [MagicAmor]),
        new(FromLevel: 3, LowLevelMonsterPresence, [EvilMask]),
        new(FromLevel: 8, MediumMonsterPresence, [ShadowSkinner]),
        new(FromLevel: 12, HighMonsterPresence, [HeartEater]),
    ];
}

public sealed class HellishPathConfiguration() : LevelConfigurationBase(AdventureType.HellishPath, startingDifficulty: 55)
{
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenGoblinWizard, BlackMage, GreenDevil]),
        new(FromLevel: 3, LowLevelMonsterPresence, [BlueGoblinWizard, Alchemist]),
        new(FromLevel: 6, MediumMonsterPresence, [PurpleGoblinWizard]),
        new(FromLevel: 11, HighMonsterPresence, [RedGoblinWizard]),
    ];

    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [YellowGoblinWizard]),
        new(FromLevel: 3, LowLevelMonsterPresence, [BlueStoneGuard]),
        new(FromLevel: 6, MediumMonsterPresence, [PurpleStoneGuard]),
        new(FromLevel: 11, HighMonsterPresence, [RedStoneGuard, YellowStoneGuard]),
    ];

    /// <summary>
    /// The medium weight is skipped: BloodDevil holds 30 of 40 from level 6 to 15, then DivineMage
    /// arrives with 200 of 240, and IceSkull at level 26 with 500 of 740.
    /// </summary>
    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 1, LowestLevelMonsterPresence, [GreenStoneGuard]),
        new(FromLevel: 6, LowLevelMonsterPresence, [BloodDevil]),
        new(FromLevel: 16, HighMonsterPresence, [DivineMage]),
        new(FromLevel: 26, HighestMonsterPresence, [IceSkull]),
    ];
}

public sealed class ImperialMausoleumConfiguration() : LevelConfigurationBase(AdventureType.ImperialMausoleum, startingDifficulty: 100)
{
    /// <summary>
    /// A single tier from level 0 gives the same ten classes at equal weight whatever the level.
    /// DrawEnemies takes the formations below instead, so this table serves direct calls of
    /// DrawClass and DrawMinions, and GetMonsterConfig.
    /// </summary>
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence,
        [
            BlueCannibalBear, GreenCannibalBear, CannibalBear, PurpleCannibalBear, RedCannibalBear, YellowCannibalBear, HealingStone, FireStone,
            LightningStone, PoisonStone,
        ]),
    ];

    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence, [RedSharpTeeth, Cyclops, BlueCyclops]),
    ];

    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence, [BirdMonsterRed, PoisonMage, PurpleBloodEye]),
    ];

    /// <summary>
    /// Of leaves Boss at zero, so PoisonMage and PurpleBloodEye are ordinary last members and spawn
    /// at minion level. Both formations weigh 100, so neither is favoured, and the measurement
    /// plays no part.
    /// </summary>
    public override List<FormationPresence> GetBossFormations(DifficultyLevelMeasurement measurement) =>
    [
        FormationPresence.Of(HealingStone, HealingStone, CannibalBear, GreenCannibalBear, CannibalBear, GreenCannibalBear, PoisonMage),
        FormationPresence.Of(PoisonStone, LightningStone, CannibalBear, GreenCannibalBear, CannibalBear, GreenCannibalBear, PurpleBloodEye),
    ];

    /// <summary>
    /// Each formation brings seven enemies, whatever the enemy range says.
    /// </summary>
    public override List<FormationPresence> GetMinibossFormation(DifficultyLevelMeasurement measurement) =>
    [
        FormationPresence.Of(HealingStone, LightningStone, BlueCannibalBear, BlueCannibalBear, CannibalBear, GreenCannibalBear, RedSharpTeeth),
        FormationPresence.Of(PoisonStone, LightningStone, BlueCannibalBear, YellowCannibalBear, YellowCannibalBear, YellowCannibalBear, Cyclops),
        FormationPresence.Of(FireStone, LightningStone, HealingStone, HealingStone, PoisonStone, HealingStone, BlueCyclops),
    ];

    /// <summary>
    /// Six members each. The same class may repeat, and each mention spawns its own unit.
    /// </summary>
    public override List<FormationPresence> GetMinionFormation(DifficultyLevelMeasurement measurement) =>
    [
        FormationPresence.Of(HealingStone, HealingStone, BlueCannibalBear, RedCannibalBear, CannibalBear, YellowCannibalBear),
        FormationPresence.Of(HealingStone, LightningStone, LightningStone, HealingStone, GreenCannibalBear, GreenCannibalBear),
        FormationPresence.Of(HealingStone, LightningStone, HealingStone, GreenCannibalBear, CannibalBear, GreenCannibalBear),
    ];
}

public sealed class NorthernTerritoryConfiguration() : LevelConfigurationBase(AdventureType.NorthernTerritory, startingDifficulty: 135)
{
    /// <summary>
    /// With no formation method overridden, the fights here are drawn from these tables at the size
    /// that the enemy range gives. The six classes weigh the same, one chance in six for each
    /// minion, from level 0 on.
    /// </summary>
    protected override Tier[] Minions { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence, [Thug1, Thug2, Thug3, Thug4, Thug5, Thug6]),
    ];

    protected override Tier[] Minibosses { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence, [ThugLeader1, ThugLeader2, ThugLeader3]),
    ];

    protected override Tier[] Bosses { get; } =
    [
        new(FromLevel: 0, MediumMonsterPresence, [ThugBoss1, ThugBoss2]),
    ];
}
