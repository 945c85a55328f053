/*
 * Defines tactic talents that change how a skill strikes: added or merged hits, higher damage
 * rates, another damage type or a trigger. GetEffects returns one record made from the class's
 * constants, and Describe, where a class overrides it, fills the text from the same constants.
 * MeteoroliteElementalTalent is the exception that picks a value by slot. Rates are fractions in
 * which 1.0 is 100 percent, while hits, dispels and seconds are whole numbers.
 */
namespace Hearthmarch.Rules.Talents;

[MessagePackObject]
public sealed class CrashExtraDamageTalent() : TacticTalentBase(AdventurerTalentType.CrashExtraDamage)
{
    /// <summary>
    /// The record takes the enum value itself and the text takes its GetDescription result, so both
    /// follow a change made here.
    /// </summary>
    public const OutputType Type = OutputType.Poison;
    public const double Rate = 0.3;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new CrashExtraDamageData { Type = Type, Rate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate).Title("{type}", Type.GetDescription());
}

[MessagePackObject]
public sealed class CrashExtraHitTalent() : TacticTalentBase(AdventurerTalentType.CrashExtraHit)
{
    /// <summary>
    /// A number to add, not a total: 1 means one hit more than the skill has without the talent.
    /// </summary>
    public const int Extra = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new CrashExtraHitData { Extra = Extra }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

[MessagePackObject]
public sealed class FormlessExtraHitTalent() : TacticTalentBase(AdventurerTalentType.FormlessExtraHit)
{
    public const int Extra = 1;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new FormlessExtraHitData { Extra = Extra }];
    protected override EffectText Describe(EffectText text) => text.Number("{number}", Extra);
}

[MessagePackObject]
public sealed class CurseOfTheDeadEnhancementTalent() : TacticTalentBase(AdventurerTalentType.CurseOfTheDeadDamageBoost)
{
    /// <summary>
    /// Goes into ExtraDamageRate, while the 3.5 of SwiftwindDamageTalent goes into DamageRate. The
    /// two properties are named for different things, so do not balance one number directly against
    /// the other.
    /// </summary>
    public const double DamageRate = 0.5;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new CurseOfTheDeadDamageBoostData { ExtraDamageRate = DamageRate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate);
}

[MessagePackObject]
public sealed class SwiftwindDamageTalent() : TacticTalentBase(AdventurerTalentType.SwiftWindDamageSwitchEnhancement)
{
    /// <summary>
    /// A rate may exceed one: 3.5 is 350 percent. Code that handles these rates must not limit them
    /// to the range from 0 to 1.
    /// </summary>
    public const double DamageRate = 3.5;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new SwiftWindDamageSwitchEnhancementData { DamageRate = DamageRate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate);
}

[MessagePackObject]
public sealed class ThousandKnivesDamageBoostTalent() : TacticTalentBase(AdventurerTalentType.ThousandKnivesDamageEnhancement)
{
    public const double Rate = 3.5;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new ThousandKnivesDamageEnhancementData { DamageRate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class HeartlessSingleHitTalent() : TacticTalentBase(AdventurerTalentType.HeartlessSingleHit)
{
    /// <summary>
    /// 5.0 is 500 percent, the highest rate among these strike talents.
    /// </summary>
    public const double Rate = 5.0;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new HeartlessSingleHitData { DamageRate = Rate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Rate);
}

[MessagePackObject]
public sealed class HeartlessTriggerTalent() : TacticTalentBase(AdventurerTalentType.HeartlessTrigger)
{
    /// <summary>
    /// An empty record works as a switch: its presence in the list is what counts. There is no
    /// number to show, so Describe is not overridden.
    /// </summary>
    protected override List<ISpecialEffectDataLoad> GetEffects() => [new HeartlessTriggerData()];
}

[MessagePackObject]
public sealed class HeartlessExtraSeedTalent() : TacticTalentBase(AdventurerTalentType.HeartlessSeedEnhancement)
{
    public const double ExtraRate = 0.75;

    protected override List<ISpecialEffectDataLoad> GetEffects() => [new HeartlessSeedEnhancementData { ExtraRate = ExtraRate }];
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", ExtraRate);
}

[MessagePackObject]
public sealed class SpitFireFocusTalent() : TacticTalentBase(AdventurerTalentType.SpitFireFocusEnhancement)
{
    /// <summary>
    /// Counted in seconds despite the neutral name, as it fills LastingSeconds and the {seconds}
    /// placeholder.
    /// </summary>
    public const int Time = 5;
    public const double DamageBoostRate = 0.8;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new SpitFireFocusEnhancementData { LastingSeconds = Time, DamageBoostRate = DamageBoostRate }];

    protected override EffectText Describe(EffectText text) => text.Number("{seconds}", Time).Percent("{rate}", DamageBoostRate);
}

[MessagePackObject]
public sealed class SpellOfHolinessDamageTalent() : TacticTalentBase(AdventurerTalentType.SpellOfHolinessDamage)
{
    /// <summary>
    /// The two values look alike but differ in unit: 2.0 is a rate of 200 percent and goes through
    /// Percent, while the 2 below is a whole count and goes through Number. Swapping them in
    /// Describe would misstate both.
    /// </summary>
    public const double DamageRate = 2.0;
    public const int NumberOfDispels = 2;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new SpellOfHolinessDamageData { DamageRate = DamageRate, NumberOfDispels = NumberOfDispels }];

    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", DamageRate).Number("{number}", NumberOfDispels);
}

[MessagePackObject]
public sealed class MeteoroliteElementalTalent() : TacticTalentBase(AdventurerTalentType.GrandMeteoroliteElementalChange)
{
    /// <summary>
    /// The same 10 percent applies whichever element the slot selects.
    /// </summary>
    public const double Rate = 0.1;
    /// <summary>
    /// Slot 2 gives Ice and any other slot gives Poison. Slot 1 of GrandMeteorolite has an entry in
    /// TacticTargetAttributeDebuffTalent, but if this talent were placed there it would still
    /// answer Poison. Record and text both call this method, so they name the same element.
    /// </summary>
    public OutputType GetChangeType() => SlotNumber == 2 ? OutputType.Ice : OutputType.Poison;

    protected override List<ISpecialEffectDataLoad> GetEffects() =>
        [new GrandMeteoroliteElementalChangeData { Type = GetChangeType(), ExtraDamageRate = Rate }];

    protected override EffectText Describe(EffectText text) => text.Title("{type}", GetChangeType().GetDescription()).Percent("{rate}", Rate);
}
