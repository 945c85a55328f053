namespace Hearthmarch.Rules.Units;

/// <summary>One attribute as menus and tooltips show it, optionally of a hero or a battle unit.</summary>
public sealed class AttributeDisplayValue
{
    private const AttributeRetrievalLevel InBattle = AttributeRetrievalLevel.Skill;

    public AttributeType AttributeType { get; set; }
    public double Value { get; set; }
    public ModificationType ModificationType { get; set; }
    public AdventurerProfile? Profile { get; set; }
    public IBattleUnit? Unit { get; set; }

    public string ToDisplayValueFormat() => AttributeType.IsPercentageValue() || ModificationType == ModificationType.Multiplication
        ? Value.ToExpressionMultiply100() + "%"
        : Value.ToExpression();

    /// <summary>The attribute's text, with what it amounts to for the hero or unit filled in.</summary>
    public Description GetDescription()
    {
        var text = AttributeType.GetDescription();
        if (AttributeType.IsResistanceAttribute() && Profile is { } defender)
        {
            var taken = defender.GetDamageMultiplier(BattleUnitExtensions.OutputToResistances[AttributeType], defender.GetLevel(), InBattle);
            text.WithWhole("{rate}", (1 - taken) * 100).With("{level}", defender.GetLevel());
        }
        // A battle unit's tooltip gets its own numbers too, so that it never shows a bare placeholder.
        else if (AttributeType.IsResistanceAttribute() && Unit is { } fighter)
        {
            var taken = fighter.GetDamageMultiplier(BattleUnitExtensions.OutputToResistances[AttributeType], InBattle, fighter.Level, null);
            text.WithWhole("{rate}", (1 - taken) * 100).With("{level}", fighter.Level);
        }
        if (AttributeType is AttributeType.Strength or AttributeType.Intelligience or AttributeType.Agility
            && (Profile?.GetOutputCapacity(InBattle) ?? Unit?.GetOutputCapacity(InBattle)) is { } output)
            text.WithWhole("{rate}", output.OutputAttribute == AttributeType ? output.Value : 0);
        if (AttributeType == AttributeType.Vitality && (Profile?.GetMaxLife(InBattle) ?? Unit?.GetMaxLife(InBattle)) is { } life)
            text.WithWhole("{rate}", life);

        if (AttributeType == AttributeType.Agility && Profile is { } hero)
            FillRatings(text, type => hero.GetAttributeValue_Final(type, InBattle), hero.GetSpecialEffects());
        // Likewise the hit and dodge ratings of a battle unit.
        else if (AttributeType == AttributeType.Agility && Unit is { } unit)
            FillRatings(text, type => unit.GetAttributeValue_Final(type, InBattle), unit.SpecialEffects);
        return text;
    }

    private static void FillRatings(Description text, Func<AttributeType, double> valueOf, IEnumerable<ISpecialEffectDataLoad> effects)
    {
        var agility = valueOf(AttributeType.Agility);
        var hit = valueOf(AttributeType.HitRateAdjustment) * agility;
        if (effects.OfType<EyeOfPrecisionEffectData>().FirstOrDefault() is { } precision)
            hit += Math.Min(hit, precision.Rate * valueOf(AttributeType.Strength));
        text.WithWhole("{hitrating}", hit).WithWhole("{dodgerating}", valueOf(AttributeType.DodgeRateAdjustment) * agility);
    }
}
