/*
 * Holds the fixed amounts of talents that each alter one main skill, together with the code that
 * puts those amounts into the player's text. Nothing here applies an effect. The skill and
 * Describe use the same constant, so changing a value changes play and text together, provided
 * that assemblies using it are rebuilt, as C# copies a public constant into its callers.
 * CurrentLevel is not read, so an amount is the same at any level. Placeholder names have to match
 * those in the talent's text.
 */
namespace Hearthmarch.Rules.Talents;

// Second-tier talents that each change one main skill by fixed amounts. The skill reads the constants.

[MessagePackObject]
public sealed class ArcaneCritEnhancementTalent() : MainSkillTalent(AdventurerTalentType.ArcaneCritEnhancement)
{
    /// <summary>
    /// Given to Percent as the plain fraction 0.6, as are the other rates here. Writing 60 instead
    /// would change both the text and the skill by a factor of a hundred.
    /// </summary>
    public const double Rate = 0.6;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class AssassinDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.AssassinDispelEnhancement)
{
    /// <summary>
    /// A whole count, so it goes through Number; Percent is kept for rates and chances.
    /// </summary>
    public const int NumberOfDispel = 2;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispel);
}

[MessagePackObject]
public sealed class BrightCircleDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.BrightCircleDispelEnhancement)
{
    public const int NumberOfDispels = 1;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

[MessagePackObject]
public sealed class BurningHeartDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.BurningHeartDispelEnhancement)
{
    /// <summary>
    /// The count and the chance are separate values for the skill to combine. No roll is made here,
    /// so the text can be built at any time without affecting play.
    /// </summary>
    public const int NumberOfDispels = 1;
    public const double Chance = 0.6;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{number}", NumberOfDispels);
}

/// <summary>
/// Has no constants and no Describe of its own, so it adds no values to the text. Having the talent
/// is the whole signal for the skill.
/// </summary>
[MessagePackObject]
public sealed class BurningHeartStrengthBurnEnhancementTalent() : MainSkillTalent(AdventurerTalentType.BurningHeartStrengthBurnEnhancement);

[MessagePackObject]
public sealed class DivineHammerDamageShiftTalent() : MainSkillTalent(AdventurerTalentType.DivineHammerDamage)
{
    /// <summary>
    /// A rate of 2 is 200 percent. It is not a chance, so it must not be limited to 1.
    /// </summary>
    public const double ExtraDamageRate = 2;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraDamageRate);
}

[MessagePackObject]
public sealed class EmbraceShieldMemberOnKillTalent() : MainSkillTalent(AdventurerTalentType.EmbraceShieldMemberOnKill)
{
    public const int NumberOfShields = 1;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfShields);
}

[MessagePackObject]
public sealed class FirebreathDamageAbsorbTalent() : MainSkillTalent(AdventurerTalentType.FireBreathAbsorbShield)
{
    /// <summary>
    /// Equals 0.8 percent, which rounding to whole percents would misstate, so the text needs at
    /// least one decimal place here.
    /// </summary>
    public const double Rate = 0.008;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class FireBreathFireSeedEnhancementTalent() : MainSkillTalent(AdventurerTalentType.FireBreathFireSeedEnhancement)
{
    public const double Rate = 0.2;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class FreezeEnhancementTalent() : MainSkillTalent(AdventurerTalentType.FreezeEnhancement)
{
    public const int LastingSecondsToReplace = 5;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", LastingSecondsToReplace);
}

/// <summary>
/// Carries no number to show or tune, so a change in its strength cannot be made here.
/// </summary>
[MessagePackObject]
public sealed class GodSeedStablizeTalent() : MainSkillTalent(AdventurerTalentType.GodSeedStablize);

[MessagePackObject]
public sealed class GrandStrategyDamageEnhancementTalent() : MainSkillTalent(AdventurerTalentType.GrandStrategyDamageEnhancement)
{
    /// <summary>
    /// Kept apart from the dispel talent of the same skill below: each has its own enum value, so
    /// one can be held without the other.
    /// </summary>
    public const double ExtraDamageRate = 0.5;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraDamageRate);
}

[MessagePackObject]
public sealed class GrandStrategyDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.GrandStrategyDispelEnhancement)
{
    /// <summary>
    /// Half the time, for one dispel. Both values appear in the text, so a change to either reaches
    /// the player without further edits.
    /// </summary>
    public const double Chance = 0.5;
    public const int Dispels = 1;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{number}", Dispels);
}

[MessagePackObject]
public sealed class NegativeEffectsRefreshTalent() : MainSkillTalent(AdventurerTalentType.NegativeEffectsRefresh)
{
    public const int Counts = 1;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", Counts);
}

[MessagePackObject]
public sealed class PrayDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.PrayDispelEnhancement)
{
    /// <summary>
    /// A chance of 1 means certain. It is still passed to the text, since a {chance} placeholder
    /// would otherwise be left unfilled.
    /// </summary>
    public const double Chance = 1;
    public const int DispelCounts = 2;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Chance).Number("{number}", DispelCounts);
}

[MessagePackObject]
public sealed class RoarTargetEnhancementTalent() : MainSkillTalent(AdventurerTalentType.RoarTargetEnhancement)
{
    public const double PenetrationDecayRate = 0.5;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PenetrationDecayRate);
}

[MessagePackObject]
public sealed class ScornChanceEnhancementTalent() : MainSkillTalent(AdventurerTalentType.ScornChanceEnhancement)
{
    /// <summary>
    /// The constant is called Rate but fills the {chance} placeholder. Renaming the placeholder to
    /// match would break the link with the text.
    /// </summary>
    public const double Rate = 0.2;

    protected override EffectText Describe(EffectText text) => text.Percent("{chance}", Rate);
}

[MessagePackObject]
public sealed class SeedsOfSinPetPushTalent() : MainSkillTalent(AdventurerTalentType.SeedsOfSinPetPush)
{
    public const double PushRate = 0.3;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", PushRate);
}

[MessagePackObject]
public sealed class ShadowlessDamageEnhancementTalent() : MainSkillTalent(AdventurerTalentType.ShadowlessDamageEnhancement)
{
    /// <summary>
    /// A rate of 1 is 100 percent, written as a double so that it can be tuned to a fraction later
    /// without changing its type.
    /// </summary>
    public const double ExtraRate = 1;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraRate);
}

[MessagePackObject]
public sealed class ShadowSacrificeExplosionEnhancementTalent() : MainSkillTalent(AdventurerTalentType.ShadowSacrificeExplosionEnhancement)
{
    public const double ExtraRate = 0.15;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraRate);
}

[MessagePackObject]
public sealed class ShadowSacrificeHealOnExpTalent() : MainSkillTalent(AdventurerTalentType.ShadowSacrificeHealOnExplo)
{
    public const double HealRate = 0.06;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", HealRate);
}

[MessagePackObject]
public sealed class ShadowSacrificeStunEnhancementTalent() : MainSkillTalent(AdventurerTalentType.ShadowSacrificeStunEnhancement)
{
    /// <summary>
    /// Whole seconds, as the type is int; half a second would need a new type here and in the code
    /// that reads it.
    /// </summary>
    public const int StunSeconds = 1;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", StunSeconds);
}

[MessagePackObject]
public sealed class StealSoulDispelEnhancementTalent() : MainSkillTalent(AdventurerTalentType.StealSoulDispelEnhancement)
{
    public const int NumberOfDispels = 2;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfDispels);
}

[MessagePackObject]
public sealed class TauntDamageEnhancementTalent() : MainSkillTalent(AdventurerTalentType.TauntDamageEnhancement)
{
    public const double DamageIncreaseRate = 0.15;

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageIncreaseRate);
}

[MessagePackObject]
public sealed class TauntDebuffTalent() : MainSkillTalent(AdventurerTalentType.TauntDebuff)
{
    /// <summary>
    /// The attribute and its rate belong together as one debuff. Describe turns the attribute into
    /// its display name, so choosing another attribute also updates the text.
    /// </summary>
    public const AttributeType Type = AttributeType.Allresistances;
    /// <summary>
    /// Written as a positive size, 0.15 for 15 percent, which the text shows without a minus sign.
    /// The lowering itself is up to the code that applies it.
    /// </summary>
    public const double ReductionRate = 0.15;

    protected override EffectText Describe(EffectText text) => text.Title("{type}", Type.GetDescription()).Percent("{rate}", ReductionRate);
}

[MessagePackObject]
public sealed class TauntTimeEnhancementTalent() : MainSkillTalent(AdventurerTalentType.TauntTimeEnhancement)
{
    public const int TauntTime = 6;

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", TauntTime);
}
