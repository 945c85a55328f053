namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>A dungeon effect: only the first heroes of the selection enter.</summary>
[MessagePackObject]
public sealed class RestrictedAccessData() : SpecialEffectData(SpecialEffectType.RestrictedAccess)
{
    [Key(0)] public int NumberOfAllowed;

    protected override EffectText Describe(EffectText text) => text.Number("{number}", NumberOfAllowed);
}

/// <summary>A party effect: one more drop chance in every chest.</summary>
[MessagePackObject]
public sealed class GodBlessedData() : SpecialEffectData(SpecialEffectType.GodBlessing)
{
    [Key(0)] public double Chance;
    [Key(1)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
    public override double GetEffectPowerValue() => Chance;
    protected override EffectText Describe(EffectText text) => text.Percent("{rate}", Chance);
}

/// <summary>One more sure drop from a boss, outside the endless dungeon.</summary>
[MessagePackObject]
public sealed class BossMaterialDropData() : SpecialEffectData(SpecialEffectType.BossMaterialDrop)
{
    [Key(0)] public bool IsStar;

    public override bool IsStarEffect() => IsStar;
}

/// <summary>On a supporter: more actions for the adventure, and effect hit for the carrier.</summary>
[MessagePackObject]
public sealed class AdventureEnergyBoostByValueData()
    : SpecialEffectData(SpecialEffectType.AdventureEnergyBoostByValue), IAttributeModifierSpecialEffect
{
    public const int ActionsPerPoint = 4;
    private const int EffectHitPerPoint = 50;

    [Key(0)] public double Value;

    public override double GetEffectPowerValue() => Value;
    protected override EffectText Describe(EffectText text) =>
        text.Whole("{value}", Value * ActionsPerPoint).Whole("{boost}", Value * EffectHitPerPoint);

    public List<AttributeModifier> GetModifiers(AdventurerProfile profile) =>
        profile.UnitClass.GetConfiguration().CorrespondingClassStyle is UnitClassStyle.PhysicalSupporter or UnitClassStyle.SpellSupporter
            ? [GearBonus(AttributeType.EffectHitRating, Value * EffectHitPerPoint)]
            : [];
}
