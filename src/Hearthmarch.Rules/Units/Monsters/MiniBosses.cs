/*
 * Defines the mini-bosses of the regular regions and quest dungeons, mostly as one-line classes
 * that hand a UnitClass, a combat style and their skills to MiniBossUnitConfigurationBase. Where
 * skills depend on the difficulty, a class passes none and overrides MonsterSkills instead. Where
 * a monster needs effects of its own, it overrides FurtherSpecialEffectsFilter, which receives the
 * effects gathered so far and returns the list to use. The classes declare no fields, so the
 * constructor arguments and these overrides are the whole difference between them.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

// Wooden Forest

public sealed class ScreamingShamanConfiguration() : MiniBossUnitConfigurationBase(UnitClass.ScreamingShaman, SpellWarrior)
{
    /// <summary>
    /// The arms are tested from the top, so the higher threshold has to come first: difficulty 4
    /// gives no skill, 5 to 12 give Arcane, and 13 or more gives Arcane with Harmony. With the arms
    /// swapped, the one for 13 could not be reached and the switch would not compile.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => difficulty.DifficultyValue switch
    {
        >= 13 => [SkillType.Arcane, SkillType.Harmony],
        >= 5 => [SkillType.Arcane],
        _ => [],
    };
}

public sealed class PurpleGrassFaceConfiguration() : MiniBossUnitConfigurationBase(UnitClass.PurpleGrassFace, SpellWarrior)
{
    /// <summary>
    /// Both skills arrive together at difficulty 5, with no step between; at 4 the list is empty,
    /// not null.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        difficulty.DifficultyValue >= 5 ? [SkillType.Lightning, SkillType.Rage] : [];
}

public sealed class PurpleShamanConfiguration() : MiniBossUnitConfigurationBase(UnitClass.PurpleShaman, SpellKiller)
{
    /// <summary>
    /// Uses the same threshold as PurpleGrassFaceConfiguration, but the numbers are separate
    /// literals, so moving one leaves the other where it is.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) =>
        difficulty.DifficultyValue >= 5 ? [SkillType.FireBurst, SkillType.LightFire] : [];
}

public sealed class RedScorpion() : MiniBossUnitConfigurationBase(UnitClass.RedScorpion, PhysicalKiller)
{
    /// <summary>
    /// Skills come in two steps as for the ScreamingShaman, but the second comes later: difficulty
    /// 15 still gives Strike alone, and 16 adds BloodThirst.
    /// </summary>
    public override List<SkillType> MonsterSkills(DifficultyLevelMeasurement difficulty) => difficulty.DifficultyValue switch
    {
        >= 16 => [SkillType.Strike, SkillType.BloodThirst],
        >= 5 => [SkillType.Strike],
        _ => [],
    };
}

/// <summary>
/// From here on, most classes pass their skills to the base constructor, so no threshold is set in
/// the class itself. A monster that needs one has to override MonsterSkills, as the four above do.
/// </summary>
public sealed class RedGrassFaceConfiguration() : MiniBossUnitConfigurationBase(UnitClass.RedGrassFace, Healer, SkillType.SeedsOfSin);
public sealed class RedShamanConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.RedShaman, SpellDefender, SkillType.DivineLight, SkillType.Principle);
public sealed class YellowShamanConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.YellowShaman, SpellKiller, SkillType.Freeze, SkillType.Flame);
public sealed class YellowScorpion()
    : MiniBossUnitConfigurationBase(UnitClass.YellowScorpion, PhysicalWarrior, SkillType.Taunt, SkillType.BloodThirst);

// Mist Forest
public sealed class PurpleBirdMonsterConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.PurpleBirdMonster, SpellSupporter, SkillType.Harmony);
public sealed class PurpleDoomFighterConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.PurpleDoomFighter, PhysicalDefender, SkillType.Taunt, SkillType.Stray);
public sealed class PurpleMudConfiguration() : MiniBossUnitConfigurationBase(UnitClass.PurpleMud, SpellDefender, SkillType.Taunt, SkillType.Rage);
public sealed class PurpleShadowBatConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.PurpleShadowBat, SpellWarrior, SkillType.FireBlast, SkillType.Harmony);

// Snow Mountain
public sealed class RedArcherConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.RedArcher, PhysicalKiller, SkillType.StealSoul, SkillType.Rebirth);
public sealed class RedReaperConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.RedReaper, PhysicalWarrior, SkillType.WillOfFight, SkillType.Principle);
public sealed class RedShadowKillerConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.RedShadowKiller, SpellKiller, SkillType.SeedsOfSin, SkillType.Rebirth);
public sealed class RedSpearerConfiguration() : MiniBossUnitConfigurationBase(UnitClass.RedSpearer, PhysicalWarrior, SkillType.BladeRain);
public sealed class PurpleHighMage() : MiniBossUnitConfigurationBase(UnitClass.PurpleHighMage, Healer, SkillType.Lightning);
public sealed class RedDragonPrayerConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.RedDragonPrayer, Healer, SkillType.DivineHammer, SkillType.Harmony);
public sealed class YellowArcherConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.YellowArcher, PhysicalWarrior, SkillType.Relentless, SkillType.Principle);
public sealed class YellowReaperConfiguration()
    : MiniBossUnitConfigurationBase(UnitClass.YellowReaper, PhysicalKiller, SkillType.MultiStrike, SkillType.Rage);

// Hellish Path
public sealed class YellowGoblinWizard()
    : MiniBossUnitConfigurationBase(UnitClass.YellowGoblinWizard, SpellDefender, SkillType.Confusion, SkillType.LightFire);

public sealed class BlueStoneGuard()
    : MiniBossUnitConfigurationBase(UnitClass.BlueStoneGuard, PhysicalKiller, SkillType.Shadowless, SkillType.Swift)
{
    /// <summary>
    /// The extra targets are withheld only while both tests hold. On normal difficulty, value 100
    /// returns the given list itself and 101 returns a new list with ExtraTargets(2) at the end;
    /// off normal, even value 50 gets them. The given list is not changed, so the caller has to use
    /// the returned one.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
        IsNormal(difficulty) && difficulty.DifficultyValue <= 100 ? original : [.. original, ExtraTargets(2)];
}

public sealed class PurpleStoneGuard()
    : MiniBossUnitConfigurationBase(UnitClass.PurpleStoneGuard, PhysicalWarrior, SkillType.Scorn, SkillType.Swift);
public sealed class RedStoneGuard() : MiniBossUnitConfigurationBase(UnitClass.RedStoneGuard, PhysicalKiller, SkillType.Assassination);
public sealed class YellowStoneGuard() : MiniBossUnitConfigurationBase(UnitClass.YellowStoneGuard, Protector, SkillType.StealSoul);

// Buried Temple
public sealed class GreenVampire() : MiniBossUnitConfigurationBase(UnitClass.GreenVampire, SpellKiller, SkillType.Arcane, SkillType.Flame);
public sealed class BlueVampire()
    : MiniBossUnitConfigurationBase(UnitClass.BlueVampire, SpellKiller, SkillType.ChargedBolt, SkillType.ReturningSoul);
public sealed class PurpleBat() : MiniBossUnitConfigurationBase(UnitClass.PurpleBat, SpellWarrior, SkillType.ShadowSacrifice, SkillType.Harmony);
public sealed class RedVampire() : MiniBossUnitConfigurationBase(UnitClass.RedVampire, SpellKiller, SkillType.Meteorolite, SkillType.Flame);
public sealed class YellowVampire() : MiniBossUnitConfigurationBase(UnitClass.YellowVampire, PhysicalKiller, SkillType.Stun, SkillType.Stray);

// Imperial Mausoleum
public sealed class RedSharpTeethConfiguration() : MiniBossUnitConfigurationBase(UnitClass.RedSharpTeeth, PhysicalKiller);
/// <summary>
/// Passes no skills and overrides nothing, so all that sets this monster apart is its UnitClass and
/// its style.
/// </summary>
public sealed class Cyclops() : MiniBossUnitConfigurationBase(UnitClass.Cyclops, SpellDefender);

public sealed class BlueCyclops() : MiniBossUnitConfigurationBase(UnitClass.BlueCyclops, SpellWarrior, SkillType.BurningHeart, SkillType.Stray)
{
    /// <summary>
    /// Unlike the filter of BlueStoneGuard, this one ignores the difficulty: both effects are
    /// appended at every level, after those already gathered.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        ExtraTargets(3),
        new FirstHandEffectData { StartProgress = 1 },
    ];
}

// Northern Territory

public sealed class ThugLeader1() : ThugLeaderMiniBoss(UnitClass.ThugLeader1, PhysicalWarrior, SkillType.WillOfFight);
/// <summary>
/// ThugLeaderMiniBoss takes exactly one skill, so a leader with two would need a change to that
/// constructor.
/// </summary>
public sealed class ThugLeader2() : ThugLeaderMiniBoss(UnitClass.ThugLeader2, SpellWarrior, SkillType.Shock);
public sealed class ThugLeader3() : ThugLeaderMiniBoss(UnitClass.ThugLeader3, SpellWarrior, SkillType.ShieldBurn);

/// <summary>A leader of the thugs of the north, who fights with the gang's own grit.</summary>
// The three leaders share this base for that grit, where each would otherwise repeat the same filter.
public abstract class ThugLeaderMiniBoss(UnitClass unitClass, UnitClassStyle style, SkillType skill)
    : MiniBossUnitConfigurationBase(unitClass, style, skill)
{
    /// <summary>
    /// Sealed, so no leader can override the filter and lose the shared effects by leaving them
    /// out. An effect meant for one leader alone therefore needs a new hook here or an unsealed
    /// filter. ThugsGrit is called anew each time and its effects go after those already gathered.
    /// </summary>
    protected sealed override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) => [.. original, .. MonsterEffects.ThugsGrit()];
}

// Quest dungeons
public sealed class PurpleDevil() : MiniBossUnitConfigurationBase(UnitClass.PurpleDevil, SpellWarrior);
public sealed class PurpleIceBeast() : MiniBossUnitConfigurationBase(UnitClass.PurpleIceBeast, SpellKiller);
public sealed class RedIceBeast() : MiniBossUnitConfigurationBase(UnitClass.RedIceBeast, SpellKiller);
