/*
 * Gathers the effect kinds that equipment or a star hero can carry, and pairs each with its text
 * and whether the live player has unlocked it. GetAllItemEffects sorts the resource types into
 * templated ones, scrolls and amulets, and asks templates, effect processors, scroll generation
 * and team sets in turn what they can give. GetEffectDetails runs that whole search anew on each
 * call and adds the player's state.
 */
namespace Hearthmarch.Rules.Items;

/// <summary>One entry of the player's effect log.</summary>
public sealed record SpecialEffectDetails(SpecialEffectType Type, string Details, bool IsUnlocked);

public static partial class ItemExtensions
{
    // A tier at which every random and star effect can be rolled.
    private const int CatalogueTier = 90;

    // The kinds of devices and of star heroes are one run of the enumeration.
    private const SpecialEffectType FirstFixedKind = SpecialEffectType.PrismLightAdventurePointsCollection;
    /// <summary>
    /// The range test includes both ends, so a kind numbered above this one is listed only if
    /// another source yields it.
    /// </summary>
    private const SpecialEffectType LastFixedKind = (SpecialEffectType)309;

    /// <summary>Every kind of effect that equipment or a star hero can carry.</summary>
    public static List<SpecialEffectType> GetAllItemEffects()
    {
        var resources = GetEnumValues<ResourceType>();
        // Each of these types must have a creation template, since GetCreationTemplate throws for
        // one without.
        var templated = resources.FindAll(type =>
            type.IsGear() || type.GetResourceCategory() is ResourceCategory.Accessory or ResourceCategory.Consumable);
        var scrolls = resources.FindAll(type => type.GetResourceCategory() == ResourceCategory.Scrolls);
        var amulets = resources.FindAll(type => type.GetResourceCategory() == ResourceCategory.Amulet);

        // A process counts as soon as one templated type accepts it, as a star effect or as a
        // random one.
        bool CanBeRolled(SpecialEffectProcessBase process) => templated.Exists(type =>
            process.CanBeStarEffects(CatalogueTier, type, QualityGrade.Ancient)
            || process.CanBeRandomSpecialEffects(CatalogueTier, type, QualityGrade.Ancient));

        List<SpecialEffectType> kinds =
        [
            .. templated.SelectMany(type => type.GetCreationTemplate().GetNormalLevelSpecialEffectDataLoads(QualityGrade.Ancient).Kinds()),
            .. SpecialEffectProcessors.Values.Where(CanBeRolled).Select(process => process.CorrespondingEffectType),
            .. scrolls.SelectMany(type => type.GenerateScrollEffects().Kinds()),
            .. amulets.SelectMany(type => TeamSetBase.GetPotentialEffectTypes(SetOf(type).GetItemSuitableClassType(type))),
            .. amulets.SelectMany(type => SetOf(type).GetTeamBonus().Kinds()),
            .. GetEnumValues<SpecialEffectType>().Where(kind => kind is >= FirstFixedKind and <= LastFixedKind),
        ];
        // Several sources can yield the same kind, and the log shows one entry for each.
        return [.. kinds.Distinct()];
    }

    public static List<SpecialEffectDetails> GetEffectDetails() => GetAllItemEffects().ConvertAll(kind => new SpecialEffectDetails(
        kind,
        LocalizationExtensions.Texts.GetSpecialEffectLocalization(kind).GeneralInfo,
        PlayerProfile.Live.IsEffectUnlocked(kind)));

    private static IEnumerable<SpecialEffectType> Kinds(this IEnumerable<ISpecialEffectDataLoad> effects) =>
        effects.Select(effect => effect.GetSpecialEffectType());

    /// <summary>
    /// Throws rather than returning null, so a single amulet type outside the sets stops the whole
    /// catalogue.
    /// </summary>
    private static TeamSetBase SetOf(ResourceType piece) =>
        piece.GetTeamSetBase() ?? throw new KeyNotFoundException($"{piece} belongs to no team set: list it among "
            + "the pieces of its set in src/Hearthmarch.Rules/Items/TeamSets/TeamSetBase.cs, and the `new` of that set at the end of NewTeamSets in "
            + "src/Hearthmarch.Rules/Core/GameConfigurations.Registry.cs");
}
