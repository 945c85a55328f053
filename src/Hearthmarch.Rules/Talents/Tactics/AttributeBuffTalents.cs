/*
 * Turns the skill and slot of a tactic talent into one timed attribute change, and builds both the
 * effect data and the description from it. A subclass supplies GetBuff, which looks up the
 * numbers, and RecordOf, which wraps them in the data type for its kind of effect. The base class
 * calls GetBuff afresh for the effect list and for the text, so the two agree as long as GetBuff
 * depends on nothing but SkillType and SlotNumber. A null buff ends both paths before RecordOf or
 * DescribeTime runs.
 */
using static Hearthmarch.Rules.Battle.AttributeType;
using static Hearthmarch.Rules.Battle.ModificationType;

namespace Hearthmarch.Rules.Talents;

/// <summary>One timed change of an attribute. The value is positive also where the talent lowers the attribute.</summary>
public sealed record AttributeBuff(AttributeType AttributeType, double Value, ModificationType ModificationType, int Seconds);

/// <summary>A tactic talent whose attribute change depends on the tactic and the slot that it fills.</summary>
public abstract class AttributeBuffTalent(AdventurerTalentType kind) : TacticTalentBase(kind)
{
    /// <summary>Null for a skill and slot that no tactic offers, which only a damaged save can hold; such a talent does nothing.</summary>
    public abstract AttributeBuff? GetBuff();

    /// <summary>
    /// Receives a buff that GetEffects has already checked for null. The record type chosen here
    /// carries the direction of the change, because the value has no sign: a dodge change of 0.1
    /// for 5 seconds is a debuff for CurseOfTheDead slot 2 and a boost for IronBlood slot 2.
    /// </summary>
    protected abstract ISpecialEffectDataLoad RecordOf(AttributeBuff buff);

    /// <summary>
    /// Sealed, so that a subclass cannot skip the null check. No buff gives an empty list, not a
    /// record with zero values.
    /// </summary>
    protected sealed override List<ISpecialEffectDataLoad> GetEffects() => GetBuff() is { } buff ? [RecordOf(buff)] : [];

    /// <summary>
    /// Without a buff the text is returned as it came in. Amount takes the attribute and the
    /// modification too, since the number alone does not show its scale: EffectHitRating adds 180
    /// where DodgeRateAdjustment adds 0.1.
    /// </summary>
    protected sealed override EffectText Describe(EffectText text) => GetBuff() is not { } buff ? text : DescribeTime(text
        .Title("{type}", buff.AttributeType.GetDescription())
        .Amount("{rate}", buff.Value, buff.AttributeType, buff.ModificationType), buff);

    protected virtual EffectText DescribeTime(EffectText text, AttributeBuff buff) => text.Number("{seconds}", buff.Seconds);
}

[MessagePackObject]
public sealed class TacticTargetAttributeDebuffTalent() : AttributeBuffTalent(AdventurerTalentType.ActiveTargetDebuff)
{
    /// <summary>
    /// Sunder matches on the skill alone, so its slot makes no difference. For the other skills an
    /// unlisted slot falls through to null: PoisonousMist in slot 1 yields no effect.
    /// </summary>
    public override AttributeBuff? GetBuff() => (SkillType, SlotNumber) switch
    {
        (SkillType.CurseOfTheDead, 2) => new(DodgeRateAdjustment, 0.1, Addition, 5),
        (SkillType.CurseOfTheDead, 3) => new(HitRateAdjustment, 0.1, Addition, 5),
        (SkillType.GhostlySmoke, 2) => new(DodgeRateAdjustment, 0.08, Addition, 5),
        (SkillType.GhostlySmoke, 3) => new(HitRateAdjustment, 0.08, Addition, 5),
        (SkillType.PoisonousMist, 2) => new(Allresistances, 0.1, Multiplication, 5),
        (SkillType.PoisonousMist, 3) => new(Resilience, 0.08, Multiplication, 5),
        (SkillType.Sunder, _) => new(Resilience, 0.08, Multiplication, 5),
        (SkillType.Punishment, 3) => new(Resilience, 0.15, Multiplication, 5),
        (SkillType.GrandMeteorolite, 1) => new(Allresistances, 0.12, Multiplication, 5),
        _ => null,
    };

    protected override ISpecialEffectDataLoad RecordOf(AttributeBuff buff) => new ActiveStrategyTargetDebuffData
    {
        Type = buff.AttributeType, ModificationType = buff.ModificationType, Value = buff.Value, Seconds = buff.Seconds,
    };
}

[MessagePackObject]
public sealed class TargetSelectionBuffTalent() : AttributeBuffTalent(AdventurerTalentType.TargetSelectionBuff)
{
    public override AttributeBuff? GetBuff() => (SkillType, SlotNumber) switch
    {
        (SkillType.SpellOfHoliness, _) => new(EffectResistanceRating, 150, Addition, 5),
        (SkillType.IronBlood, 1) => new(EffectHitRating, 180, Addition, 5),
        (SkillType.IronBlood, 2) => new(DodgeRateAdjustment, 0.1, Addition, 5),
        (SkillType.IronBlood, 3) => new(HitRateAdjustment, 0.1, Addition, 5),
        (SkillType.Drunkenness, 2) => new(Allresistances, 0.15, Multiplication, 5),
        (SkillType.Drunkenness, 3) => new(HitRateAdjustment, 0.1, Addition, 5),
        (SkillType.Encouragement, 1) => new(Allresistances, 0.1, Multiplication, 10),
        (SkillType.Encouragement, 2) => new(HitRateAdjustment, 0.1, Addition, 10),
        (SkillType.Encouragement, 3) => new(Resilience, 0.1, Multiplication, 10),
        (SkillType.DivineRemedy, 1) => new(EffectResistanceRating, 200, Addition, 5),
        (SkillType.DivineRemedy, 2) => new(HitRateAdjustment, 0.1, Addition, 5),
        (SkillType.DivineRemedy, 3) => new(DodgeRateAdjustment, 0.1, Addition, 5),
        _ => null,
    };

    protected override ISpecialEffectDataLoad RecordOf(AttributeBuff buff) => new ActiveStrategyTargetBoostData
    {
        Type = buff.AttributeType, ModificationType = buff.ModificationType, Value = buff.Value, Seconds = buff.Seconds,
    };
}

[MessagePackObject]
public sealed class PriorCastDecayTalent() : AttributeBuffTalent(AdventurerTalentType.ActiveTargetAttributeDecayPriorCast)
{
    public override AttributeBuff? GetBuff() => (SkillType, SlotNumber) switch
    {
        (SkillType.Brutality, 1) => new(Allresistances, 0.2, Multiplication, 5),
        (SkillType.Brutality, 2) => new(Resilience, 0.2, Multiplication, 5),
        _ => null,
    };

    /// <summary>
    /// The amount goes into Rate here, not into Value as in the other records of this family.
    /// </summary>
    protected override ISpecialEffectDataLoad RecordOf(AttributeBuff buff) => new ActiveTargetAttributeDecayPriorCastData
    {
        Type = buff.AttributeType, ModificationType = buff.ModificationType, Rate = buff.Value, Seconds = buff.Seconds,
    };
}

[MessagePackObject]
public sealed class ArmorOfWindBoostTalent() : AttributeBuffTalent(AdventurerTalentType.ArmorOfWindAttributeBuff)
{
    /// <summary>
    /// Slot 2 gives Agility and any other slot number gives CritDamage, so the result is not null
    /// even for an unexpected slot. The 1 only completes the AttributeBuff; neither RecordOf nor
    /// DescribeTime reads it.
    /// </summary>
    public override AttributeBuff GetBuff() => SlotNumber == 2 ? new(Agility, 0.08, Multiplication, 1) : new(CritDamage, 0.15, Addition, 1);

    protected override ISpecialEffectDataLoad RecordOf(AttributeBuff buff) =>
        new ArmorOfWindAttributeEnhancementData { Type = buff.AttributeType, Value = buff.Value, ModificationType = buff.ModificationType };

    // The change holds for as long as the wind's shield does, never for the buff's seconds, so its text names no time.
    protected override EffectText DescribeTime(EffectText text, AttributeBuff buff) => text;
}
