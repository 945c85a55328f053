/*
 * Raises an attribute on an item as its carrier deals or receives qualifying damage or heals.
 * OnEvent counts the parts of the event that meet the record's condition, finds the carried item
 * holding the record by its Id, and calls UpdateValue once per step. Progress lives in two places,
 * the item's Growth modifier and the record's CurrentGrowthValue, which are changed together under
 * the profile's state lock.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class GrowthData() : SpecialEffectData(SpecialEffectType.Growth)
{
    [Key(0)] public string? Id;
    [Key(1)] public AttributeType GrowthAttributeType;
    [Key(2)] public double MaxGrowthValue;
    /// <summary>
    /// Progress is added without a cap and can pass the maximum, which is why Describe limits it
    /// for display. With a rate of 3 and a maximum of 10 it runs 3, 6, 9, 12, while the item's
    /// modifier stops at 10.
    /// </summary>
    [Key(3)] public double CurrentGrowthValue;
    [Key(4)] public double GrowthRate;
    [Key(5)] public double ConditionValue;
    [Key(6)] public GrowthConditionType Condition;
    [Key(7)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    public override double GetEffectPowerValue() => MaxGrowthValue;
    protected override EffectText Describe(EffectText text) => text
        .With("{condition}", Condition.GetDescription().Details1.Replace("{value}", ConditionValue.ToExpression()))
        .With("{growthrate}", Format(GrowthRate))
        .With("{currentgrowthvalue}", Format(Math.Min(CurrentGrowthValue, MaxGrowthValue)))
        .With("{maxgrowthvalue}", Format(MaxGrowthValue))
        .Title("{attributetype}", GrowthAttributeType.GetDescription());

    private string Format(double value) =>
        GrowthAttributeType.IsPercentageValue() ? value.ToExpressionMultiply100() + "%" : value.DoubleToStringDecimal();
}

/// <summary>Every qualifying hit or heal raises an attribute of the item that holds the record, for good, up to a maximum.</summary>
public sealed class GrowthSpecialEffectProcess()
    : EffectProcess<GrowthData>(AdventureEventType.UnitPostReceivesDamage, AdventureEventType.UnitPostReceivesHeal)
{
    public static void UpdateValue(Item item, GrowthData growthData)
    {
        // The item may be in the middle of being saved on another thread.
        lock (PlayerProfile.StateLock)
        {
            // Only a modifier of type Growth is looked up, so the item's other modifiers on the
            // same attribute stay untouched.
            var attribute = growthData.GrowthAttributeType;
            var grown = item.GetAttributeModifiers()
                .FirstOrDefault(modifier => modifier.AttributeType == attribute && modifier.AttributeModifierType == AttributeModifierType.Growth);
            if (grown is null)
                item.AddAttribute(AttributeModifier.Add(attribute, growthData.GrowthRate, AttributeModifierType.Growth));
            else
                grown.Value = Math.Min(grown.Value + growthData.GrowthRate, growthData.MaxGrowthValue);
            growthData.CurrentGrowthValue += growthData.GrowthRate;
            item.Changed();
        }

        // The event is raised after the lock is released, so its receivers do not run while the
        // profile's state is held.
        if (IsGrown(growthData))
            PlayerProfile.Live.ReceiveEvent(GameWorldEvent.ItemGrowthCompleted, item);
    }

    protected override void OnEvent(GrowthData growth, IBattleUnit carrier, EffectEvent evt)
    {
        if (IsGrown(growth))
            return;

        // In both subscribed events the trigger is the receiving unit; the dealer or healer is
        // read from the data instead.
        var received = evt.Trigger == carrier;
        // Steps are counted per component, not per event: a hit with three qualifying components
        // gives three steps.
        var steps = evt.Data switch
        {
            BattleDamage damage => damage.Damages.Count(hit => Counts(growth, hit, dealt: damage.Dealer == carrier, received)),
            BattleHeal heal => heal.Heals.Count(part => Counts(growth, part, given: heal.Healer == carrier, received)),
            _ => 0,
        };
        if (steps == 0 || carrier.Items.FirstOrDefault(item => Holds(item, growth)) is not { } grower)
            return;

        for (var step = 0; step < steps; step++)
        {
            UpdateValue(grower, growth);
            if (growth.Condition == GrowthConditionType.ReceiveDamage && IsGrown(growth))
                return;
        }
    }

    private static bool IsGrown(GrowthData growth) => growth.CurrentGrowthValue >= growth.MaxGrowthValue;

    private static bool Holds(Item item, GrowthData growth) => item.GetSpecialEffects().OfType<GrowthData>().Any(held => held.Id == growth.Id);

    /// <summary>
    /// The neutralized check covers all conditions. DealDamage tests each component alone, so two
    /// of 60 do not satisfy a ConditionValue of 100, while one of exactly 100 does. Heal conditions
    /// fall through to false.
    /// </summary>
    private static bool Counts(GrowthData growth, DamageComponent hit, bool dealt, bool received) =>
        !hit.HasFullyNeutralized() && growth.Condition switch
        {
            GrowthConditionType.DealDamage => dealt && hit.GetTotalDamageSoFar() >= growth.ConditionValue,
            GrowthConditionType.DealCritDamage => dealt && hit.IsCrit,
            GrowthConditionType.ReceiveDamage => received,
            GrowthConditionType.ReceiveCritDamage => received && hit.IsCrit,
            _ => false,
        };

    /// <summary>
    /// A unit healing itself is both giver and receiver, but the record's single condition decides,
    /// so a part still counts once.
    /// </summary>
    private static bool Counts(GrowthData growth, HealComponent part, bool given, bool received) => growth.Condition switch
    {
        GrowthConditionType.Heal => given && part.GetFinalHealSoFar() >= growth.ConditionValue,
        GrowthConditionType.CritHeal => given && part.IsCrit,
        GrowthConditionType.ReceiveHeal => received && part.GetFinalHealSoFar() >= growth.ConditionValue,
        GrowthConditionType.ReceiveCritHeal => received && part.IsCrit,
        _ => false,
    };
}

/// <summary>What makes a growing item take a step.</summary>
public enum GrowthConditionType
{
    /// <summary>
    /// These numbers are stored in serialized records, so renumbering a member would change the
    /// condition of existing items.
    /// </summary>
    DealDamage = 0,
    Heal = 1,
    ReceiveDamage = 2,
    ReceiveHeal = 3,
    DealCritDamage = 4,
    CritHeal = 5,
    ReceiveCritDamage = 6,
    ReceiveCritHeal = 7,
}
