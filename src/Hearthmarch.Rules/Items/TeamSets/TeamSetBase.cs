/*
 * Defines the amulet sets and turns their pieces into party bonuses, roll pools and upgrades. Each
 * subclass only hands its type and three pieces to the base constructor and supplies a bonus; the
 * shared methods look a piece up by its resource type. The static registry holds the sets by type,
 * and the party bonus is found by comparing it with what the members wear. An upgrade changes the
 * item itself, then unlocks its effects, then rates it.
 */
using static Hearthmarch.Rules.Battle.AttributeType;

namespace Hearthmarch.Rules.Items;

/// <summary>What one upgrade gained, for showing to the player.</summary>
public sealed record TeamSetItemUpgradeResult(List<AttributeModifier> BoostedAttributes, List<ISpecialEffectDataLoad> BoostedEffects);

/// <summary>One amulet of a set. Without a primary attribute, each piece rolls strength or intelligence.</summary>
public sealed record TeamSetPiece(ResourceType Type, ItemSuitableClassType Suits, AttributeType? Primary = null);

/// <summary>Three amulets that give the whole party a bonus when it wears them all.</summary>
public abstract class TeamSetBase(TeamSetType setType, params TeamSetPiece[] pieces)
{
    /// <summary>
    /// Compared with the version stored on an item. Raising it sends items that carry 2 down the
    /// other path in Upgrade, so their derivation must be kept when this changes.
    /// </summary>
    public const int CurrentVersion = 2;

    /// <summary>
    /// Keyed by SetType, so each subclass needs a TeamSetType of its own.
    /// </summary>
    public static readonly IReadOnlyDictionary<TeamSetType, TeamSetBase> TeamSetBases =
        ItemExtensions.GetDictionaryOfAbastract((TeamSetBase set) => set.SetType);

    public TeamSetType SetType => setType;

    /// <summary>
    /// Builds a new list on each call, so a caller that changes it does not alter the set.
    /// </summary>
    public List<ResourceType> TeamSetPieces => [.. pieces.Select(piece => piece.Type)];

    /// <summary>The bonuses of the sets that the party wears complete, however the pieces are shared out.</summary>
    public static List<ISpecialEffectDataLoad> GetAdventureTeamBonus(IEnumerable<AdventurerProfile> members)
    {
        // The hash set merges equal types, so two copies of one amulet count once. With Ash on one
        // member and Rock and Torch on another, the Deer set is complete; an empty party completes
        // none.
        var worn = members.SelectMany(member => member.GetEquipments()).Select(item => item.Type).ToHashSet();
        return [.. TeamSetBases.Values.Where(set => worn.IsSupersetOf(set.TeamSetPieces)).SelectMany(set => set.GetTeamBonus())];
    }

    /// <summary>
    /// Two effects are open to every class and come first. Support adds one more, the other named
    /// classes two, and any other value none.
    /// </summary>
    public static List<SpecialEffectType> GetPotentialEffectTypes(ItemSuitableClassType suitable)
    {
        SpecialEffectType[] own = suitable switch
        {
            ItemSuitableClassType.Healer => [SpecialEffectType.HealResistanceBoost, SpecialEffectType.HealOutputBoost],
            ItemSuitableClassType.Tank => [SpecialEffectType.TauntBoost, SpecialEffectType.DamageReductionByHealth],
            ItemSuitableClassType.Balanced => [SpecialEffectType.DamageAttributeReductionByValue, SpecialEffectType.AdventureEnergyRecollection],
            ItemSuitableClassType.Assassin => [SpecialEffectType.TauntResistanceBoost, SpecialEffectType.OffensiveDamageIgnoreByAttacker],
            ItemSuitableClassType.Support => [SpecialEffectType.AdventureEnergyBoostByValue],
            _ => [],
        };
        return [SpecialEffectType.TurnResistance, SpecialEffectType.NegativeEffectSpeedup, .. own];
    }

    /// <summary>
    /// The sets below build new effect objects on each call, so no two callers share one.
    /// </summary>
    public abstract List<ISpecialEffectDataLoad> GetTeamBonus();

    /// <summary>
    /// A piece without a fixed primary is rolled afresh on each call, so the caller must keep the
    /// result. A type outside this set gives None.
    /// </summary>
    public AttributeType GeneratePrimaryAttributeType(ResourceType pieceType) =>
        Find(pieceType) is { } piece ? piece.Primary ?? RollOutputAttribute() : None;

    public ItemSuitableClassType GetItemSuitableClassType(ResourceType type) => Find(type)?.Suits ?? ItemSuitableClassType.None;

    /// <summary>What the piece's upgrades can add. They pick by position, so the order matters.</summary>
    public List<AttributeType> GetPotentialRollAttributeTypes(Item item)
    {
        // Strength stands in when the item has no stored output type. Only the balanced, assassin
        // and support pools use this value; the healer pool names Intelligience itself.
        var output = item.OutputTypeForTeamSet ?? Strength;
        return GetItemSuitableClassType(item.Type) switch
        {
            ItemSuitableClassType.Healer => [ReflectiveDamage, Agility, Allresistances, Resilience, Intelligience, CritDamage, EffectHitRating],
            ItemSuitableClassType.Tank =>
                [Vitality, ReflectiveDamage, Agility, Allresistances, Resilience, EffectResistanceRating, ReceivedHealEffectivenessChangeRate],
            ItemSuitableClassType.Balanced => [ReflectiveDamage, Agility, Allresistances, Resilience, output, CritDamage, SkillRageEfficiencyRate],
            ItemSuitableClassType.Assassin =>
                [Agility, output, CritDamage, EffectResistanceRating, Vitality, ReflectiveDamage, ReceivedHealEffectivenessChangeRate],
            ItemSuitableClassType.Support =>
                [Agility, Allresistances, Resilience, output, EffectResistanceRating, EffectHitRating, SkillRageEfficiencyRate],
            _ => [],
        };
    }

    /// <summary>Rebuilds the piece from its seed as it is after the given number of upgrades.</summary>
    public TeamSetItemUpgradeResult Upgrade(Item item, int level)
    {
        // Any version other than the current one, older or newer, takes the second path.
        var result = item.TeamSetVersion == CurrentVersion
            ? TeamSetDerivation.NewTeamSetUpdate(item, level)
            : TeamSetDerivation.LagacyTeamSetUpdate(item, level);
        // Runs after the derivation, so that it sees the effects of the rebuilt item.
        PlayerProfile.Live.Unlock(item.SpecialEffects);
        // Rated again here, not only at creation: a paid upgrade would otherwise leave the piece with the rating of its old values.
        item.CalculateQualityRatings();
        return result;
    }

    internal static AttributeType RollOutputAttribute() => Dice.Roll(0.5) ? Intelligience : Strength;

    private TeamSetPiece? Find(ResourceType type) => Array.Find(pieces, piece => piece.Type == type);
}

/// <summary>
/// The torch names no primary attribute, so it is the piece of this set that rolls one.
/// </summary>
public sealed class DeerTeamSet() : TeamSetBase(TeamSetType.Deer,
    new(ResourceType.AshOfDeerGod, ItemSuitableClassType.Healer, Resilience),
    new(ResourceType.RockOfDeerGod, ItemSuitableClassType.Tank, Allresistances),
    new(ResourceType.TorchOfDeerGod, ItemSuitableClassType.Assassin))
{
    public override List<ISpecialEffectDataLoad> GetTeamBonus() => [new ReincarnationData { HealRate = 0.3, DamageSuctionRate = 0.1 }];
}

/// <summary>
/// All three pieces have a fixed primary, so none is rolled here.
/// </summary>
public sealed class ThornsTeamSet() : TeamSetBase(TeamSetType.Thorns,
    new(ResourceType.HeartOfThorns, ItemSuitableClassType.Healer, Vitality),
    new(ResourceType.EyesOfThorns, ItemSuitableClassType.Tank, Resilience),
    new(ResourceType.BoneOfThorns, ItemSuitableClassType.Support, Allresistances))
{
    public override List<ISpecialEffectDataLoad> GetTeamBonus() => [new ThornsData()];
}

public sealed class GuiltTeamSet() : TeamSetBase(TeamSetType.Guilt,
    new(ResourceType.HatredOfPrince, ItemSuitableClassType.Assassin),
    new(ResourceType.LoveOfPrince, ItemSuitableClassType.Support, CritDamage),
    new(ResourceType.SinOfPrince, ItemSuitableClassType.Tank, Agility))
{
    public override List<ISpecialEffectDataLoad> GetTeamBonus() =>
        [new GuiltEffectData { DirectDamageBoostRate = 4, HitRatingBoost = 1, EffectHitReduction = 0.1 }];
}

/// <summary>
/// The petal rolls its primary. As a balanced piece it has the output type fifth in its upgrade
/// pool.
/// </summary>
public sealed class CorruptionTeamSet() : TeamSetBase(TeamSetType.Corruption,
    new(ResourceType.DustOfCorruption, ItemSuitableClassType.Assassin, Agility),
    new(ResourceType.PetalOfCorruption, ItemSuitableClassType.Balanced),
    new(ResourceType.GhostOfCorruption, ItemSuitableClassType.Healer, Allresistances))
{
    public override List<ISpecialEffectDataLoad> GetTeamBonus() =>
        [new AnnihilationData { EffectResistanceReductionRate = 0.1, OutputReductionRate = 0.05 }];
}

/// <summary>
/// Only the spike rolls its primary here.
/// </summary>
public sealed class FocusTeamSet() : TeamSetBase(TeamSetType.Focus,
    new(ResourceType.CircleOfFocus, ItemSuitableClassType.Balanced, CritDamage),
    new(ResourceType.WheelOfFocus, ItemSuitableClassType.Healer, Agility),
    new(ResourceType.SpikeOfFocus, ItemSuitableClassType.Assassin))
{
    public override List<ISpecialEffectDataLoad> GetTeamBonus() => [new FocusEffectData { DamageBoostRate = 15, DamageReductionRate = 5 }];
}
