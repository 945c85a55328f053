/*
 * Maps skills, output types, battle effects and unit classes to the paths of the prefabs that show
 * them. The lookups keep no state: they join a folder constant to a relative name, mostly chosen
 * by a switch, and only GetBattleDialogPre and GetAdventurerUIEffect go on to find a Template. One
 * skill can have an answer in several lookups, as BladeRain has in GetRegularSkillEffect and
 * GetPreSkillEffect. Where there is no effect, the methods that return a plain string give an
 * empty one, while those with a nullable result give null, so a caller must test for the right
 * one.
 */
namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    public const string BattleDialogPath = "Prefabs/CharactersCombat/Dialog";
    public const string PassiveEffectPath = BattleEffectsPath + "Passive";

    /// <summary>
    /// Folder and prefab both bear the enum member's own name, so renaming a member changes the
    /// path. IsDefined stops a number without a member, which would otherwise be written into the
    /// path as digits.
    /// </summary>
    public static string GetOutputTypeRepresentations(OutputType type) =>
        type is OutputType.None or OutputType.Heal or OutputType.RealHeal || !Enum.IsDefined(type) ? "" : $"{OutputEffectPath}{type}/{type}";

    public static string GetNormalAttackPre() => SkillEffectPath + "Attack/Attack";

    public static string GetRetainTrapPath() => SkillEffectPath + "Trap/Trap";

    /// <summary>
    /// The names cannot be worked out from the skill: several skills share a prefab, and
    /// Meteorolite takes "Arrow/MultiArrowPre" from the folder that Pierce uses too. A skill
    /// without an arm falls to null, which EffectIn turns into an empty string, so a forgotten one
    /// raises no error here. Lightning and DivineLight have no arm because their paths come from
    /// GetPreSkillEffect.
    /// </summary>
    public static string GetRegularSkillEffect(SkillType type) => EffectIn(SkillEffectPath, type switch
    {
        SkillType.Assassination or SkillType.Arcane => "Slice/SlicePre",
        SkillType.BladeRain => "BloodSplatter/BloodSplatterPre",
        SkillType.DeadlyBlade or SkillType.WillOfFight => "CircleAttack/CircleAttackPre",
        SkillType.Strike or SkillType.FleshToStone => "StonePillar/StonePillarPre",
        SkillType.MultiStrike => "StonePillar/MultiStonePillarPre",
        SkillType.StealSoul or SkillType.Nightmare => "StealSoul/StealSoulPre",
        SkillType.Stun => "Bite/BiteAttackPre",
        SkillType.Taunt => "Smoke1/SmokePre",
        SkillType.Roar => "Slash/SlashesPre",
        SkillType.Relentless => "WaterAttack1/WaterAttack1Pre",
        SkillType.Scorn => "StoneBreak/StoneBreakPre",
        SkillType.FireBall => "Fireball/FireballPre",
        SkillType.Meteorolite => "Arrow/MultiArrowPre",
        SkillType.Freeze => "Freeze/FreezePre",
        SkillType.DivineHammer => "DivineHammer/DivineHammer",
        SkillType.Pray => "Pray/PrayPre",
        SkillType.BloodThirst => "BloodAttack2/BloodAttack2Pre",
        SkillType.Rage or SkillType.Principle or SkillType.Harmony or SkillType.Flame
            or SkillType.Flourish or SkillType.LightningSpeed or SkillType.Stamina => "Consume/ConsumePre3",
        SkillType.Rebirth => "Consume/ConsumePre1",
        SkillType.Wave => "WaterAttack3/WaterAttackPre",
        SkillType.SwallowFire => "ColoredExplosion/OrangeExplosion",
        SkillType.Shadowless => "DarkAttack/Shadowless1",
        SkillType.CorruptedPower => "SpellBurn/SpellBurnPre",
        SkillType.BurningHeart => "BurnningHeart/BurnningHeart",
        SkillType.GrandStrategy => "ColoredExplosion/BlueExplosion",
        SkillType.PoisonBlade => "PoisonBlade/PoisonBlade",
        SkillType.Pierce => "Arrow/ArrowPre",
        SkillType.SpellSlayer => "WaterAttack2/WaterAttack2Pre",
        SkillType.ShadowSacrifice => "DarkAttack/DarkAttackPre",
        SkillType.SeedsOfSin => "Heal3/HealPre",
        SkillType.Confusion => "SlimeSplatter/SlimeSplatter2Pre",
        SkillType.CurseOfCube => "FireWarp/FireWarp2Pre",
        SkillType.Shock or SkillType.ShieldBurn => "FireWarp/FireWarpPre",
        SkillType.FireBreath => "FireBreath/FireBreathPre",
        SkillType.FireBlast => "Bomb/BombPre",
        SkillType.FistPunch => "Bite/BitePre",
        SkillType.Dance => "Claw/Dance",
        SkillType.FrenzeSpike => "StoneAttack/StoneAttackPre3",
        SkillType.ChargedBolt => "EnergyExplosion/EnergyExplosionPre",
        SkillType.Cleaning => "DivineLight/EnemyLight2Pre",
        SkillType.Purify => "DivineLight/EnemyLightPre",
        SkillType.FireBurst => "Explosion3/Explosion3Pre",
        SkillType.Swordmanship => "BladeRain/SwordAttackEffect",
        _ => null,
    });

    /// <summary>The effect of an active skill that covers the whole field.</summary>
    public static string GetPreActiveSkill(SkillType type) => EffectIn(ActiveSkillEffectPath, type switch
    {
        SkillType.SpiritOfDemon => "SpiritOfDemon/SpiritOfDemon",
        SkillType.CurseOfTheDead => "CurseOfTheDead/CurseOfTheDead",
        SkillType.GhostlySmoke => "GhostlySmoke/GhostlySmoke",
        SkillType.PoisonousMist => "PoisonousMist/PoisonousMist",
        SkillType.Crash => "Crash/Crash",
        SkillType.ThousandKnives => "ThousandKnives",
        SkillType.GrandMeteorolite => "GrandMeteorolite/GrandMeteorolite",
        _ => null,
    });

    /// <summary>
    /// Shares its folder with GetPreActiveSkill but no skill: whatever has a path in one gives an
    /// empty string in the other. Most names repeat the folder as the prefab, yet Punishment,
    /// DivineRemedy and SpellOfHoliness lie directly in the folder and HeartlessFire ends in
    /// "Seed", so each is written out.
    /// </summary>
    public static string GetSingalTargetableActiveSkillEffect(SkillType type) => EffectIn(ActiveSkillEffectPath, type switch
    {
        SkillType.Dummy or SkillType.GodsFire => "GodsFire/GodsFire",
        SkillType.SpellOfHoliness => "SpellOfHoliness",
        SkillType.IronBlood => "IronBlood/IronBlood",
        SkillType.ArmorOfWind => "ArmorOfWind/ArmorOfWind",
        SkillType.EmbracedShield => "EmbracedShield/EmbracedShield",
        SkillType.BloodCurse => "BloodCurse/BloodCurse",
        SkillType.HeartlessFire => "HeartlessFire/HeartlessFireSeed",
        SkillType.Formless => "Formless/Formless",
        SkillType.Sunder => "Sunder/Sunder",
        SkillType.SwiftWind => "Swiftwind/Swiftwind",
        SkillType.Drunkenness => "Drunkenness/Drunkenness",
        SkillType.Encouragement => "Encouragement/Encouragement",
        SkillType.Rotation => "Rotation/Rotation",
        SkillType.Punishment => "Punishment",
        SkillType.Frenzy => "Frenzy/Frenzy",
        SkillType.Seduction => "Seduction/Seduction",
        SkillType.DivineRemedy => "DivineRemedy",
        SkillType.Brutality => "Brutality/Brutality",
        _ => null,
    });

    /// <summary>
    /// Here no effect means null, so the arms join the folder themselves; EffectIn would turn that
    /// null into an empty string.
    /// </summary>
    public static string? GetPreSkillEffect(SkillType type) => type switch
    {
        SkillType.BladeRain => SkillEffectPath + "BladeRain/BladeRainPre",
        SkillType.Lightning => SkillEffectPath + "Lightening/MultiLighteningsPre",
        SkillType.DivineLight => SkillEffectPath + "DivineLight/DivineLightPre",
        _ => null,
    };

    /// <summary>
    /// Only Formless has an effect for its damage, and it is the very path that the lookup for a
    /// single target gives. Any other skill gets an empty string, even if that lookup knows it.
    /// </summary>
    public static string GetDamageActiveSkillEffect(SkillType type) => type == SkillType.Formless ? GetSingalTargetableActiveSkillEffect(type) : "";

    /// <summary>
    /// HeartlessFire thus has two effects: this one from the battle effects folder, and its seed
    /// from GetSingalTargetableActiveSkillEffect.
    /// </summary>
    public static string GetActiveSkillSourceUnitEffect(SkillType type) =>
        type == SkillType.HeartlessFire ? BattleEffectsPath + "SpitFire/FireTornado" : "";

    /// <summary>
    /// Effects come from two folders, so each arm names its own. BurningHeartEffect shows the same
    /// prefab as the skill BurningHeart, but Taunt differs from the skill of that name, which shows
    /// smoke. The two damage shields share one prefab, so their paths do not tell them apart.
    /// </summary>
    public static string GetBattleEffectsByBattleEffectType(BattleEffectType type) => type switch
    {
        BattleEffectType.BrightCircle => SkillEffectPath + "DivineLight/BrightCirclePre",
        BattleEffectType.Frozen => SkillEffectPath + "Frozen/FrozenPre",
        BattleEffectType.EffectImmune => BattleEffectsPath + "Shield/EffectImmue",
        BattleEffectType.BurningHeartEffect => SkillEffectPath + "BurnningHeart/BurnningHeart",
        BattleEffectType.Taunt => SkillEffectPath + "Taunt/TauntedEffect",
        BattleEffectType.DamageImmune or BattleEffectType.DamageNeutrualization => BattleEffectsPath + "Shield/DamageImmueShield",
        BattleEffectType.ReflectiveShield => BattleEffectsPath + "Shield/ReflectiveShield",
        _ => "",
    };

    /// <summary>
    /// Gives the same path for any skill, and for the caster as for others; neither argument is
    /// read.
    /// </summary>
    public static string GetBattlePassiveEffectPathAndBattleEffectOn(Skill skill, bool isCaster) => PassiveEffectPath;

    public static string GetDamageNeutralizedEffectIndication() => BattleEffectsPath + "DamageNeutralized/DamageNeutralizedEffect";

    public static Template? GetBattleDialogPre() => Template.Find(BattleDialogPath);

    /// <summary>
    /// Null has two causes: the class has no path, in which case Find is not called, or no template
    /// is found under its path.
    /// </summary>
    public static Template? GetAdventurerUIEffect(UnitClass unitClass) => GetAdventurerUIEffectPath(unitClass) is { } path ? Template.Find(path) : null;

    public static string? GetAdventurerUIEffectPath(UnitClass unitClass) => unitClass switch
    {
        UnitClass.FirePlayer => AdventurerUiEffectPath + "FirePlayer/FirePlayerPre",
        UnitClass.Conjurer => AdventurerUiEffectPath + "GhostFire/GhostFirePre",
        UnitClass.Cube => AdventurerUiEffectPath + "Cube/CubePre",
        UnitClass.DrunkReader => AdventurerUiEffectPath + "Sleep/SleepPre",
        _ => null,
    };

    /// <summary>
    /// The test for null matters because joining null to a string adds nothing: without it a skill
    /// that has no effect would give the bare folder, which a caller could not tell from a real
    /// path by testing for an empty string.
    /// </summary>
    private static string EffectIn(string folder, string? name) => name is null ? "" : folder + name;
}
