/*
 * Defines the minions of the regular regions and quest dungeons, most of them as one-line classes
 * that pass a UnitClass and a combat style to MinionUnitConfigurationBase. Those that need more
 * override one of three hooks: FurtherSpecialEffectsFilter extends the list of effects,
 * FurtherProfileModification adjusts the growth profile, and Element fixes the element. The
 * filters shown here leave the list they are given unchanged and return either that list or a new,
 * longer one. No class declares a field, so nothing carries over from one call to the next.
 */
using static Hearthmarch.Rules.Units.UnitClassStyle;

namespace Hearthmarch.Rules.Units;

// Wooden Forest
public sealed class BlueShamanConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueShaman, SpellKiller);
/// <summary>
/// Members of one family do not share a style: the blue SharpTeeth is a PhysicalKiller, the plain
/// one a PhysicalSupporter and the yellow one a PhysicalWarrior. A change to one colour leaves the
/// others alone.
/// </summary>
public sealed class BlueSharpTeethConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueSharpTeeth, PhysicalKiller);
public sealed class BlueGrassFaceConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueGrassFace, SpellSupporter);
public sealed class GreenScorpion() : MinionUnitConfigurationBase(UnitClass.GreenScorpion, SpellKiller);
public sealed class SharpTeethConfiguration() : MinionUnitConfigurationBase(UnitClass.SharpTeeth, PhysicalSupporter);
public sealed class BlueScorpion() : MinionUnitConfigurationBase(UnitClass.BlueScorpion, SpellKiller);
public sealed class YellowGrassFaceConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowGrassFace, SpellWarrior);
public sealed class YellowSharpTeethConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowSharpTeeth, PhysicalWarrior);
public sealed class PurpleScorpion() : MinionUnitConfigurationBase(UnitClass.PurpleScorpion, PhysicalKiller);

// Mist Forest
public sealed class GreenBirdMonsterConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenBirdMonster, SpellKiller);
public sealed class GreenDoomFighterConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenDoomFighter, Protector);
public sealed class GreenShadowBatConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenShadowBat, PhysicalDefender);
public sealed class GreenMudConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenMud, PhysicalKiller);
/// <summary>
/// The style comes from the second argument and not from the name: this mage fights as a
/// PhysicalWarrior, while BlueHighMage is a SpellKiller.
/// </summary>
public sealed class GreenHighMage() : MinionUnitConfigurationBase(UnitClass.GreenHighMage, PhysicalWarrior);
public sealed class BlueHighMage() : MinionUnitConfigurationBase(UnitClass.BlueHighMage, SpellKiller);
public sealed class BlueDoomFighterConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueDoomFighter, PhysicalSupporter);
public sealed class BlueBirdMonsterConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueBirdMonster, SpellWarrior);
public sealed class BlueShadowBatConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueShadowBat, SpellKiller);
public sealed class YellowBirdMonsterConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowBirdMonster, Healer);
public sealed class YellowMudConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowMud, SpellSupporter);
public sealed class YellowShadowBatConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowShadowBat, SpellKiller);

// Snow Mountain
public sealed class GreenReaperConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenReaper, SpellWarrior);
public sealed class GreenSpearerConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenSpearer, PhysicalKiller);
public sealed class GreenDragonPrayerConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenDragonPrayer, SpellSupporter);
public sealed class BlueArcherConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueArcher, PhysicalKiller);
public sealed class BlueShadowKillerConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueShadowKiller, SpellWarrior);
public sealed class BlueDragonPrayerConfiguration() : MinionUnitConfigurationBase(UnitClass.BlueDragonPrayer, Healer);
public sealed class PurpleArcherConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleArcher, PhysicalKiller);
public sealed class PurpleReaperConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleReaper, PhysicalWarrior);
public sealed class PurpleShadowKillerConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleShadowKiller, SpellWarrior);
public sealed class PurpleSpearerConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleSpearer, SpellSupporter);
public sealed class PurpleDragonPrayerConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleDragonPrayer, Protector);

// Hellish Path
public sealed class GreenGoblinWizard() : MinionUnitConfigurationBase(UnitClass.GreenGoblinWizard, SpellSupporter);

public sealed class BlackMage() : MinionUnitConfigurationBase(UnitClass.BlackMage, SpellKiller)
{
    /// <summary>
    /// Copies the gathered effects into a new list and puts ExtraTargets(1) last, at every
    /// difficulty. Because the given list stays as it was, the effect is lost if a caller ignores
    /// the returned list.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
        [.. original, ExtraTargets(1)];
}

public sealed class GreenDevil() : MinionUnitConfigurationBase(UnitClass.GreenDevil, Healer);
public sealed class BlueGoblinWizard() : MinionUnitConfigurationBase(UnitClass.BlueGoblinWizard, SpellWarrior);
public sealed class Alchemist() : MinionUnitConfigurationBase(UnitClass.Alchemist, Healer);
public sealed class PurpleGoblinWizard() : MinionUnitConfigurationBase(UnitClass.PurpleGoblinWizard, SpellWarrior);
public sealed class RedGoblinWizard() : MinionUnitConfigurationBase(UnitClass.RedGoblinWizard, SpellKiller);

// Buried Temple
public sealed class GreenBat() : MinionUnitConfigurationBase(UnitClass.GreenBat, PhysicalSupporter);
public sealed class BlueBat() : MinionUnitConfigurationBase(UnitClass.BlueBat, SpellKiller);
public sealed class PurpleVampire() : MinionUnitConfigurationBase(UnitClass.PurpleVampire, PhysicalKiller);
public sealed class RedBat() : MinionUnitConfigurationBase(UnitClass.RedBat, PhysicalWarrior);
public sealed class YellowBat() : MinionUnitConfigurationBase(UnitClass.YellowBat, SpellWarrior);

// Imperial Mausoleum
public sealed class BlueCannibalBear() : MinionUnitConfigurationBase(UnitClass.BlueCannibalBear, PhysicalSupporter);
public sealed class GreenCannibalBear() : MinionUnitConfigurationBase(UnitClass.GreenCannibalBear, PhysicalKiller);
public sealed class CannibalBear() : MinionUnitConfigurationBase(UnitClass.CannibalBear, PhysicalWarrior);
public sealed class PurpleCannibalBear() : MinionUnitConfigurationBase(UnitClass.PurpleCannibalBear, SpellDefender);
public sealed class RedCannibalBear() : MinionUnitConfigurationBase(UnitClass.RedCannibalBear, SpellWarrior);
public sealed class YellowCannibalBear() : MinionUnitConfigurationBase(UnitClass.YellowCannibalBear, SpellSupporter);

public sealed class HealingStone() : MinionUnitConfigurationBase(UnitClass.HealingStone, Statue)
{
    /// <summary>
    /// The four stones share the Statue style and get their character from the effects added here.
    /// This one carries the healing pair: LifeGenData at 0.05 and a SacrificeEffectData with all
    /// three rates set. The values are constants, so the difficulty does not scale them at this
    /// point.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        new LifeGenData { HealRate = 0.05 },
        new SacrificeEffectData { MinimumSelfRate = 0.2, HealRate = 1, SacrificeRate = 0.2 },
    ];
}

public sealed class FireStone() : MinionUnitConfigurationBase(UnitClass.FireStone, Statue)
{
    /// <summary>
    /// Joins one immortal shield to a Fire VictiousEffectData. At 0.3 per second its damage rate is
    /// the lowest of the three damaging stones, as the lightning and poison stones both use 0.4.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        new ImmortalShieldEffectData { NumberOfShields = 1 },
        new VictiousEffectData { DamageType = OutputType.Fire, DamageRatePerSecond = 0.3, TargetSwitchTimerCap = 10 },
    ];
}

public sealed class LightningStone() : MinionUnitConfigurationBase(UnitClass.LightningStone, Statue)
{
    /// <summary>
    /// Adds a stun guard to the damage: StoneGuardEffectData has a chance of 0.3 per second, as in
    /// the endless boss sets, but stuns for 2 seconds where those use 1, and has a ProgressPush of
    /// 0.4 where those use 1.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        new StoneGuardEffectData { StunSeconds = 2, ChancePerSecond = 0.3, ProgressPush = 0.4 },
        new VictiousEffectData { DamageType = OutputType.Lightening, DamageRatePerSecond = 0.4, TargetSwitchTimerCap = 10 },
    ];
}

/// <summary>
/// The one stone of the four that passes a skill to the base constructor.
/// </summary>
public sealed class PoisonStone() : MinionUnitConfigurationBase(UnitClass.PoisonStone, Statue, SkillType.LightningSpeed)
{
    /// <summary>
    /// Has the same damage rate as the lightning stone, 0.4 per second, but its
    /// TargetSwitchTimerCap is 4 where the fire and lightning stones have 10. The two numbers are
    /// best tuned together, since this is the one effect the filter adds.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        new VictiousEffectData { DamageType = OutputType.Poison, DamageRatePerSecond = 0.4, TargetSwitchTimerCap = 4 },
    ];
}

// Northern Territory
public sealed class Thug1Configuration() : MinionUnitConfigurationBase(UnitClass.Thug1, PhysicalWarrior);
/// <summary>
/// The thugs derive straight from the minion base and declare no filter, so they do not append
/// ThugsGrit as ThugLeaderMiniBoss does for the leaders.
/// </summary>
public sealed class Thug2Configuration() : MinionUnitConfigurationBase(UnitClass.Thug2, SpellWarrior);
public sealed class Thug3Configuration() : MinionUnitConfigurationBase(UnitClass.Thug3, SpellKiller);
public sealed class Thug4Configuration() : MinionUnitConfigurationBase(UnitClass.Thug4, PhysicalKiller);
public sealed class Thug5Configuration() : MinionUnitConfigurationBase(UnitClass.Thug5, PhysicalSupporter);
public sealed class Thug6Configuration() : MinionUnitConfigurationBase(UnitClass.Thug6, SpellSupporter);

// Quest dungeons

public sealed class Icebeast() : MinionUnitConfigurationBase(UnitClass.IceBeast, PhysicalWarrior)
{
    /// <summary>
    /// Adds an Ice starfall with chance 0.5 and damage 0.8 at every difficulty. The damage type is
    /// set on the record itself, because this class does not override Element; changing one would
    /// not change the other.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
    [
        .. original,
        new StarfallData { DamageType = OutputType.Ice, Chance = 0.5, DamagePercentage = 0.8 },
    ];

    /// <summary>
    /// Works on the growth profile and not on the effect list, so the StunOnHit potential of 0.8 is
    /// separate from the starfall above. The result of WithPotential has to be returned, since the
    /// caller takes the profile from here.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        profile.WithPotential(AttributeType.StunOnHit, 0.8);
}

public sealed class RedMask() : MinionUnitConfigurationBase(UnitClass.RedMask, PhysicalWarrior, SkillType.ReturningSoul)
{
    /// <summary>
    /// Fixes the element to Fire for this monster. The property is nullable, and the other minions
    /// here leave it to the base class.
    /// </summary>
    protected override OutputType? Element => OutputType.Fire;

    /// <summary>
    /// Asks for 2.5 times the vitality at every difficulty, as the difficulty argument is not read.
    /// The factor applies to the profile passed in, so it builds on whatever that profile already
    /// holds.
    /// </summary>
    public override UnitGrowthProfile FurtherProfileModification(UnitGrowthProfile profile, DifficultyLevelMeasurement difficulty) =>
        profile.WithVitalityTimes(2.5);
}

public sealed class Savagery() : MinionUnitConfigurationBase(UnitClass.Savagery, PhysicalWarrior)
{
    /// <summary>
    /// On hard difficulty the result is a new list with MonksEyesData last; otherwise the given
    /// list itself comes back. A caller may therefore hold either the same list or a copy, and
    /// should not count on one of them. The MaxLoss of 0.1 is lower than the 0.3 and 0.2 that the
    /// endless bosses use.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> FurtherSpecialEffectsFilter(
        List<ISpecialEffectDataLoad> original, DifficultyLevelMeasurement difficulty) =>
        IsHard(difficulty) ? [.. original, new MonksEyesData { MaxLoss = 0.1 }] : original;
}

/// <summary>
/// Overrides no hook, unlike Icebeast, so any ice effect or element for this mage would have to be
/// added here explicitly.
/// </summary>
public sealed class IceMage() : MinionUnitConfigurationBase(UnitClass.IceMage, SpellKiller);
public sealed class Devil() : MinionUnitConfigurationBase(UnitClass.Devil, PhysicalWarrior);
public sealed class BlueDevil() : MinionUnitConfigurationBase(UnitClass.BlueDevil, SpellKiller);

// Not placed in any dungeon yet
public sealed class GreenGoblinConfiguration() : MinionUnitConfigurationBase(UnitClass.GreenGoblin, PhysicalWarrior);
/// <summary>
/// In this group the class name and the UnitClass often differ: the Original prefix is absent from
/// the enum member, and OriginalPuppeter maps to UnitClass.Puppeteer with another spelling. The
/// base constructor receives the enum member, so use that one when tracing a monster.
/// </summary>
public sealed class OriginalBloodyCreature() : MinionUnitConfigurationBase(UnitClass.BloodyCreature, SpellKiller);
public sealed class OriginalGhoul() : MinionUnitConfigurationBase(UnitClass.Ghoul, SpellWarrior);
public sealed class OriginalGlutton() : MinionUnitConfigurationBase(UnitClass.Glutton, SpellWarrior);
public sealed class OriginalOgre() : MinionUnitConfigurationBase(UnitClass.Ogre, PhysicalDefender);
public sealed class OriginalPiper() : MinionUnitConfigurationBase(UnitClass.Piper, SpellSupporter);
public sealed class OriginalPredator() : MinionUnitConfigurationBase(UnitClass.Predator, PhysicalWarrior);
public sealed class OriginalPuppeter() : MinionUnitConfigurationBase(UnitClass.Puppeteer, Healer);
public sealed class OriginalSkeleton() : MinionUnitConfigurationBase(UnitClass.Skeleton, PhysicalKiller);
public sealed class OriginalStringy() : MinionUnitConfigurationBase(UnitClass.Stringy, SpellKiller);
public sealed class OriginalZombieWarrior() : MinionUnitConfigurationBase(UnitClass.ZombieWarrior, PhysicalWarrior);
public sealed class Parasite() : MinionUnitConfigurationBase(UnitClass.Parasite, PhysicalWarrior);
public sealed class Polymer() : MinionUnitConfigurationBase(UnitClass.Polymer, SpellDefender);
/// <summary>
/// Its red relative, RedSharpTeethConfiguration, is a mini-boss with the same PhysicalKiller style
/// but another base class, so the two are configured apart.
/// </summary>
public sealed class PurpleSharpTeethConfiguration() : MinionUnitConfigurationBase(UnitClass.PurpleSharpTeeth, PhysicalKiller);
public sealed class RedDevil() : MinionUnitConfigurationBase(UnitClass.RedDevil, SpellKiller);
public sealed class SkeletonMage() : MinionUnitConfigurationBase(UnitClass.SkeletonMage, Healer);
public sealed class Werewolf() : MinionUnitConfigurationBase(UnitClass.Werewolf, PhysicalWarrior);
public sealed class YellowDevil() : MinionUnitConfigurationBase(UnitClass.YellowDevil, PhysicalWarrior);
public sealed class YellowGoblinConfiguration() : MinionUnitConfigurationBase(UnitClass.YellowGoblin, PhysicalKiller);
