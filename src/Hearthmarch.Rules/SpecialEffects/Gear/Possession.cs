/*
 * Gives a carrier attribute boosts for some turns when a chosen event befalls it, and rolls such
 * records for items. The record holds the settings; the process hears five event types and acts on
 * the one that the record names, if the chance roll succeeds. GenerateRandomEffect works from the
 * other end: it builds a new record from tier, item type and grade, choosing the event, the
 * attribute and the size of the boost.
 */
namespace Hearthmarch.Rules.SpecialEffects;

[MessagePackObject]
public sealed class PossessionData() : SpecialEffectData(SpecialEffectType.Possession)
{
    [Key(0)] public double Chance;
    [Key(1)] public List<BoostSetting>? Boosts;
    /// <summary>
    /// Must be one of the events passed to the process's constructor; a record that names another
    /// never fires.
    /// </summary>
    [Key(2)] public AdventureEventType TriggerEventType;
    [Key(3)] public string? PossessionEffectSourceIdentityCode;
    [Key(4)] public int LastingTurns;
    [Key(5)] public bool? IsStarEf;

    public override bool IsStarEffect() => IsStarEf ?? false;
    /// <summary>
    /// Missing boosts count as 0, and the added ones keep a zero factor from wiping out the other:
    /// boosts of 20 in sum at chance 0.7 give 21 * 1.7 = 35.7.
    /// </summary>
    public override double GetEffectPowerValue() => ((Boosts?.Sum(boost => boost.BoostValue) ?? 0) + 1) * (Chance + 1);
    protected override EffectText Describe(EffectText text) => text
        .Title("{eventtype}", TriggerEventType.GetDescription())
        .Percent("{chance}", Chance)
        .With("{boosts}", string.Join(", ", Boosts?.Select(boost => boost.GetDescription()) ?? []))
        .Number("{lastingturns}", LastingTurns);
}

/// <summary>On one chosen event of its own, the carrier may gain attribute boosts for a few turns.</summary>
public sealed class PossessionSpecialEffectProcess() : EffectProcess<PossessionData>(
    AdventureEventType.UnitRegularTurnStarts,
    AdventureEventType.UnitReadyInBattle,
    AdventureEventType.UnitPostReceivesDamage,
    AdventureEventType.DamageReleased,
    AdventureEventType.UnitCompletesTurn)
{
    /// <summary>
    /// Chance is copied into the generated record and rolled there on each matching event. It does
    /// not weigh the pick of an entry; that is Presence, equal here.
    /// </summary>
    private static readonly List<TriggerPresentable> Triggers =
    [
        new(AdventureEventType.UnitReadyInBattle, Chance: 0.7, Presence: 100),
        new(AdventureEventType.UnitRegularTurnStarts, Chance: 0.6, Presence: 100),
        new(AdventureEventType.UnitCompletesTurn, Chance: 0.8, Presence: 100),
        new(AdventureEventType.DamageReleased, Chance: 0.3, Presence: 100),
    ];

    protected override void OnEvent(PossessionData possession, IBattleUnit carrier, EffectEvent evt)
    {
        if (!evt.Is(possession.TriggerEventType, carrier) || !Dice.Roll(possession.Chance))
            return;

        carrier.ApplySkillEffect(AttributeModificationEffect.CreatePossessedEffect(
            carrier, possession.Boosts ?? [], possession.PossessionEffectSourceIdentityCode ?? "", possession.LastingTurns));
    }

    public override bool CanBeRandomSpecialEffects(int tier, ResourceType itemType, QualityGrade grade) => true;

    public override List<ISpecialEffectDataLoad> GenerateRandomEffect(int tier, ResourceType itemType, QualityGrade grade)
    {
        var category = itemType.GetResourceCategory();
        // CanBeRandomSpecialEffects admits any item type, so the restriction lives here, and
        // callers must accept an empty list.
        if (!category.IsWeapon() && !category.IsArmor())
            return [];

        var elements = BattleUnitExtensions.ElementAttributeTypes.Values;
        var attribute = EffectRolls.OneOf(
            [AttributeType.Agility, AttributeType.Resilience, AttributeType.DamageReduction, .. EffectRolls.MainAttributes(itemType), .. elements]);
        // With a root value of 10 and a grade factor of 1, agility gets 10 * 1 * 0.7 = 7, damage
        // reduction 21 and an elemental attribute 28.
        var scale = attribute == AttributeType.DamageReduction ? 3 : elements.Contains(attribute) ? 4 : 1;
        var value = GetItemRootValue(tier, itemType, attribute) * scale * 0.7 * EffectRolls.GradeFactor(grade);
        var trigger = Triggers.WeightedRandomSelect();
        // The fresh Guid keeps two generated records from sharing an identity code.
        return
        [
            new PossessionData
            {
                Chance = trigger.Chance,
                TriggerEventType = trigger.AdventureEventType,
                LastingTurns = 2,
                PossessionEffectSourceIdentityCode = Guid.NewGuid() + "-possession",
                Boosts = [new() { BoostAttribute = attribute, BoostValue = value }],
                IsStarEf = false,
            },
        ];
    }

    private sealed record TriggerPresentable(AdventureEventType AdventureEventType, double Chance, int Presence) : IPresentable
    {
        public int GetPresence() => Presence;
    }
}
