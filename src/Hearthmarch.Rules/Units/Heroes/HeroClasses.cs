/*
 * Defines the hero classes purely as data: each type has no body and hands fixed values to
 * AdventurerUnitConfigurationBase, which derives skills, talents and growth from them. Style and
 * element pick talents and the skills add theirs, so changing one of these values changes the
 * talents that a class generates. Each class grows in Agility, CritRate, Vitality and one main
 * attribute: Strength for the physical styles, Intelligience for the spell styles and Healer. None
 * overrides the secondary skills, so a class has two skills at most.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Units;

// The potentials stand in the order in which a level-up draws their gains.

public sealed class WarriorConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Warrior, UnitClassStyle.PhysicalDefender, OutputType.Physical, ResourceType.WarriorInvitation, price: 950,
    SkillType.Roar, SkillType.Sunder, [(Agility, 5f), (CritRate, 0.05f), (Vitality, 8f), (Strength, 3f)]);

/// <summary>
/// As a supporter it gets the six shared support talents plus BlackBloodTalent, and
/// PhysicalEnhancementTalent for its element.
/// </summary>
public sealed class DuelistConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Duelist, UnitClassStyle.PhysicalSupporter, OutputType.Physical, ResourceType.DuelistInvitation, price: 1000,
    SkillType.Scorn, SkillType.IronBlood, [(Vitality, 8.7f), (Strength, 2.4f), (Agility, 4f), (CritRate, 0.1f)]);

/// <summary>
/// The price is forty times that of the next dearest classes, which cost 2500.
/// </summary>
public sealed class TacticianConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Tactician, UnitClassStyle.PhysicalWarrior, OutputType.Physical, ResourceType.TacticianInvitation, price: 100000,
    SkillType.GrandStrategy, SkillType.EmbracedShield, [(Vitality, 9.9f), (Strength, 2.9f), (Agility, 5f), (CritRate, 0.05f)]);

/// <summary>
/// Has the style and element of the Warrior, so the generated talents of the two can differ only in
/// those that their skills create.
/// </summary>
public sealed class PaladinConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Paladin, UnitClassStyle.PhysicalDefender, OutputType.Physical, ResourceType.PaladinInvitation, price: 600,
    SkillType.Taunt, SkillType.Encouragement, [(CritRate, 0.08f), (Strength, 1.3f), (Agility, 6.5f), (Vitality, 6.8f)]);

public sealed class StreetManConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.StreetMan, UnitClassStyle.PhysicalWarrior, OutputType.Physical, ResourceType.StreetManInvitation, price: 300,
    SkillType.Swordmanship, SkillType.Crash, [(Strength, 2.5f), (Agility, 5f), (CritRate, 0.08f), (Vitality, 7f)]);

/// <summary>
/// RedMage, Cube and FashionBoy have this style and element too, so an edit to the SpellKiller or
/// Fire arm in the base reaches all four.
/// </summary>
public sealed class FirePlayerConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.FirePlayer, UnitClassStyle.SpellKiller, OutputType.Fire, ResourceType.FirePlayerInvitation, price: 700,
    SkillType.FireBreath, SkillType.HeartlessFire, [(Agility, 7f), (CritRate, 0.1f), (Intelligience, 3.2f), (Vitality, 5.5f)]);

/// <summary>
/// The type is spelled Worlock but the enum members Warlock, so a search for one misses the other.
/// Its Agility of 3 is the lowest here.
/// </summary>
public sealed class YoungWorlockConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.YoungWarlock, UnitClassStyle.SpellKiller, OutputType.Shadow, ResourceType.YoungWarlockInvitation, price: 1500,
    SkillType.ShadowSacrifice, SkillType.CurseOfTheDead, [(Vitality, 6f), (Intelligience, 3.2f), (Agility, 3f), (CritRate, 0.12f)]);

/// <summary>
/// Outgrows YoungWarlock, which has the same style and element, in all but CritRate: 0.1 against
/// 0.12.
/// </summary>
public sealed class ConjurerConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Conjurer, UnitClassStyle.SpellKiller, OutputType.Shadow, ResourceType.ConjurerInvitation, price: 2000,
    SkillType.SeedsOfSin, SkillType.SpiritOfDemon, [(Vitality, 9f), (Intelligience, 3.8f), (Agility, 8f), (CritRate, 0.1f)]);

public sealed class ElementalWizardConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.ElementalWizard, UnitClassStyle.SpellKiller, OutputType.Lightening, ResourceType.ElementalWizardInvitation, price: 1500,
    SkillType.Lightning, SkillType.ArmorOfWind, [(Vitality, 7f), (Intelligience, 3.2f), (Agility, 6f), (CritRate, 0.1f)]);

/// <summary>
/// With None for both skills, GenerateSkills returns an empty list, and GenerateTalents stops at
/// eleven because no skill adds any.
/// </summary>
public sealed class RedMageConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.RedMage, UnitClassStyle.SpellKiller, OutputType.Fire, ResourceType.RedMageInvitation, price: 1000,
    SkillType.None, SkillType.None, [(Vitality, 3f), (Intelligience, 2.8f), (Agility, 5f), (CritRate, 0.12f)]);

public sealed class CubeConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Cube, UnitClassStyle.SpellKiller, OutputType.Fire, ResourceType.CubeInvitation, price: 2000,
    SkillType.CurseOfCube, SkillType.Formless, [(Vitality, 7f), (Intelligience, 3.2f), (Agility, 8f), (CritRate, 0.08f)]);

/// <summary>
/// The Healer style ends its talents with DivineHeartTalent where supporters get BlackBloodTalent;
/// GoldenShaman takes the same path.
/// </summary>
public sealed class MissionaryConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Missionary, UnitClassStyle.Healer, OutputType.Divine, ResourceType.MissionaryInvitation, price: 500,
    SkillType.Pray, SkillType.SpellOfHoliness, [(Intelligience, 3.3f), (CritRate, 0.05f), (Agility, 6.5f), (Vitality, 9f)]);

/// <summary>
/// Style and element are independent: the physical style goes with Strength, while the Poison
/// element selects PoisonEnhancementTalent.
/// </summary>
public sealed class KillerConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.Killer, UnitClassStyle.PhysicalKiller, OutputType.Poison, ResourceType.KillerInvitation, price: 1200,
    SkillType.DeadlyBlade, SkillType.ThousandKnives, [(CritRate, 0.05f), (Strength, 2.8f), (Agility, 4.5f), (Vitality, 6f)]);

public sealed class FashionBoyConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.FashionBoy, UnitClassStyle.SpellKiller, OutputType.Fire, ResourceType.FashionBoyInvitation, price: 1000,
    SkillType.Meteorolite, SkillType.GrandMeteorolite, [(Intelligience, 3.5f), (CritRate, 0.08f), (Agility, 5f), (Vitality, 4.3f)]);

/// <summary>
/// The one Ice class here, and so the one that reaches IceEnhancementTalent.
/// </summary>
public sealed class SnowMaidenConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.SnowMaiden, UnitClassStyle.SpellSupporter, OutputType.Ice, ResourceType.SnowMaidenInvitation, price: 1500,
    SkillType.Freeze, SkillType.Seduction, [(Intelligience, 2.2f), (CritRate, 0.1f), (Agility, 8.3f), (Vitality, 5.8f)]);

/// <summary>
/// The unit class is FireCharger while the type and the invitation say FireSpirit; look for both
/// names when changing this class.
/// </summary>
public sealed class FireSpiritConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.FireCharger, UnitClassStyle.SpellWarrior, OutputType.Fire, ResourceType.FireSpiritInvitation, price: 2200,
    SkillType.FireBlast, SkillType.BloodCurse, [(Intelligience, 3f), (CritRate, 0.08f), (Agility, 6.8f), (Vitality, 4.2f)]);

public sealed class GoldenShamanConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.GoldenShaman, UnitClassStyle.Healer, OutputType.Divine, ResourceType.GoldenShamanInvitation, price: 2500,
    SkillType.DivineHammer, SkillType.DivineRemedy, [(Intelligience, 3.5f), (CritRate, 0.05f), (Agility, 7.5f), (Vitality, 6f)]);

/// <summary>
/// Holds the highest Vitality here and the lowest Strength. A RollGrowth of 1 to 2 times spans 12
/// to 24 for the one and 1 to 2 for the other, before quality and dice.
/// </summary>
public sealed class BunSisterConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.BunSister, UnitClassStyle.PhysicalSupporter, OutputType.Physical, ResourceType.BunSisterInvitation, price: 1300,
    SkillType.BrightCircle, SkillType.Punishment, [(CritRate, 0.08f), (Strength, 1f), (Agility, 7.3f), (Vitality, 12f)]);

/// <summary>
/// Agility 15 is far above the next highest, 8.3. GetHeroForce counts Agility in both attack and
/// defense, so a change here moves the figure twice.
/// </summary>
public sealed class IronSoliderConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.IronSolider, UnitClassStyle.PhysicalWarrior, OutputType.Physical, ResourceType.IronSoliderInvitation, price: 1800,
    SkillType.BurningHeart, SkillType.Frenzy, [(CritRate, 0.05f), (Strength, 3.2f), (Agility, 15f), (Vitality, 7.9f)]);

public sealed class DrunkReaderConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.DrunkReader, UnitClassStyle.SpellKiller, OutputType.Lightening, ResourceType.DrunkReaderInvitation, price: 600,
    SkillType.Arcane, SkillType.Drunkenness, [(Agility, 5f), (Intelligience, 2.8f), (CritRate, 0.1f), (Vitality, 6.5f)]);

/// <summary>
/// Strength is its main attribute, yet the Shadow element gives it ShadowEffectEnhancementTalent.
/// </summary>
public sealed class SoulThiefConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.SoulThief, UnitClassStyle.PhysicalSupporter, OutputType.Shadow, ResourceType.SoulThiefInvitation, price: 800,
    SkillType.StealSoul, SkillType.GhostlySmoke, [(Agility, 8.2f), (CritRate, 0.12f), (Vitality, 6.5f), (Strength, 2.8f)]);

/// <summary>
/// The element is Physical although the names and skills speak of fire, so it gets
/// PhysicalEnhancementTalent and not FireShieldTalent.
/// </summary>
public sealed class FireAssasinConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.FireAssassin, UnitClassStyle.PhysicalKiller, OutputType.Physical, ResourceType.FireAssassinInvitation, price: 1000,
    SkillType.SwallowFire, SkillType.GodsFire, [(CritRate, 0.1f), (Strength, 3.4f), (Agility, 7.5f), (Vitality, 7.2f)]);

/// <summary>
/// Shares the Poison talent with Killer, but its supporter style brings the support set instead of
/// the killer set.
/// </summary>
public sealed class NightBladeConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.NightBlade, UnitClassStyle.PhysicalSupporter, OutputType.Poison, ResourceType.NightBladeInvitation, price: 2000,
    SkillType.PoisonBlade, SkillType.PoisonousMist, [(Vitality, 7.2f), (Strength, 3f), (Agility, 6f), (CritRate, 0.05f)]);

public sealed class ToughWomanConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.ToughWoman, UnitClassStyle.PhysicalSupporter, OutputType.Physical, ResourceType.ToughWomanInvitation, price: 600,
    SkillType.Shadowless, SkillType.SwiftWind, [(CritRate, 0.08f), (Strength, 2.8f), (Agility, 8f), (Vitality, 5f)]);

/// <summary>
/// Differs from FireAssasin and RedHorn in skills, price and growth only; style and element are the
/// same.
/// </summary>
public sealed class ChubbyLadyConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.ChubbyLady, UnitClassStyle.PhysicalKiller, OutputType.Physical, ResourceType.ChubbyLadyInvitation, price: 1500,
    SkillType.Assassination, SkillType.Rotation, [(CritRate, 0.08f), (Strength, 3f), (Agility, 7f), (Vitality, 7f)]);

/// <summary>
/// CritRate 0.35 is nearly three times the next highest, 0.12. GetContributions counts a crit rate
/// only up to 1, so growth beyond that adds nothing to its crit rate factor.
/// </summary>
public sealed class RedHornConfiguration() : AdventurerUnitConfigurationBase(
    UnitClass.RedHorn, UnitClassStyle.PhysicalKiller, OutputType.Physical, ResourceType.RedHornInvitation, price: 2500,
    SkillType.BladeRain, SkillType.Brutality, [(CritRate, 0.35f), (Strength, 4.1f), (Agility, 5.8f), (Vitality, 5.8f)]);
