/*
 * Builds bonus cards for heroes. A processor for one card type derives from the abstract base and
 * overrides the roll hooks; Create calls both and packs the results into a CardUpgrade stamped
 * with that type. The stamp is how a processor later finds its own cards on a hero. Rolled values
 * depend on the hero's quality, and some also on the potentials of the class.
 */
using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Units;

/// <summary>
/// MessagePack writes the number into a saved card, so renumbering a member turns saved cards into
/// another type. Zero, the default, matches none of them.
/// </summary>
public enum UpgradeCardType
{
    Tactics = 1,
    OutputBoost = 2,
    ElementalEnhancement = 3,
    ElementalResistance = 4,
    ElementalEffects = 5,
    CritDamageBoost = 6,
    TauntBoost = 7,
    ElementEffectBoost = 8,
    Speedness = 9,
    RagePower = 10,
    Revenge = 11,
    Vitality = 12,
    Stun = 13,
    Reflection = 14,
    Absorb = 15,
}

/// <summary>A bonus card of a hero. Talents have taken the cards' place: none is dealt in play, and a held one has no effect.</summary>
[MessagePackObject]
public sealed class CardUpgrade
{
    [Key(0)] public int UpgradeLevelIndex { get; set; }
    [Key(1)] public List<AttributeModifier>? Modifiers { get; set; }
    [Key(2)] public List<ISpecialEffectDataLoad>? Effects { get; set; }
    [Key(3)] public UpgradeCardType CorrespondingCardType { get; set; }
}

/// <summary>The rules of one type of card: who may be offered one, and how its values are rolled.</summary>
public abstract class CardUpgradeProcessorBase(UpgradeCardType type, int weight, bool offered = true, [CallerFilePath] string file = "")
    : IPresentable
{
    private readonly int _weight = Declared.Weight("cards", type, weight, file);

    protected const int MaxCardsOfAKind = 10;

    public UpgradeCardType UpgradeType => type;

    public static double GetRandomValueForBoost(double qualityCoefficient, double fromValue, double toValue)
    {
        // Quality 2 already earns the full range, and the dice then keep 80 to 100 percent:
        // quality 1 on 10 to 20 gives 15, then 12 to 15. A low quality can thus end below
        // fromValue.
        var share = (float)(Math.Clamp(qualityCoefficient, 0, 2) / 2);
        return (fromValue + (toValue - fromValue) * share) * Dice.Range(0.8f, 1f);
    }

    public int GetPresence() => _weight;

    public bool IsAvaliable(AdventurerProfile profile) => AdditionalAvaliablityCheck(profile);

    public virtual bool AdditionalAvaliablityCheck(AdventurerProfile profile) => offered;

    /// <summary>
    /// A reroll level is only recorded on the card; the roll hooks receive the hero alone. The card
    /// is returned, not added to the hero.
    /// </summary>
    public CardUpgrade Create(AdventurerProfile profile, int? rerollLevel = null) => new()
    {
        CorrespondingCardType = UpgradeType,
        UpgradeLevelIndex = rerollLevel ?? profile.GetLevel(),
        Modifiers = RollModifiers(profile),
        Effects = RollEffects(profile),
    };

    public virtual void Select(AdventurerProfile profile, CardUpgrade upgrade)
    {
    }

    public virtual void DeSelect(AdventurerProfile profile, CardUpgrade upgrade)
    {
    }

    protected static AttributeModifier Roll(AdventurerProfile hero, AttributeType attribute, double from, double to) => new()
    {
        AttributeType = attribute,
        AttributeModifierType = AttributeModifierType.Normal,
        ModificationType = ModificationType.Addition,
        Value = GetRandomValueForBoost(hero.QualityCoefficient, from, to),
        Key = "",
    };

    /// <summary>Rolls between two multiples of the class's potential for the attribute.</summary>
    protected static AttributeModifier RollGrowth(AdventurerProfile hero, AttributeType attribute, double fromTimes, double toTimes)
    {
        // With a potential of 8, 2 to 4 times gives bounds of 16 and 32 before quality and dice
        // apply.
        var potential = hero.UnitClass.GetHeroConfiguration().AdventurerGrowthProfile.GetPotential(attribute);
        return Roll(hero, attribute, fromTimes * potential, toTimes * potential);
    }

    protected List<CardUpgrade> HeldBy(AdventurerProfile hero) => hero.UpgradedCards.FindAll(card => card.CorrespondingCardType == UpgradeType);

    protected virtual List<AttributeModifier> RollModifiers(AdventurerProfile hero) => [];

    protected virtual List<ISpecialEffectDataLoad> RollEffects(AdventurerProfile hero) => [];
}
