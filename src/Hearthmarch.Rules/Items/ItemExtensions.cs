using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Items;

/// <summary>The tables, registries and operations of items and resources.</summary>
public static partial class ItemExtensions
{
    public const float ItemAttributeRandomness_Generation = 0.1f;
    public const float ItemAttributeRandomness_Enchanting = 0.25f;
    public const int MaxGemLevel = 25;

    /// <summary>How many random attributes gear of a grade gets.</summary>
    public static readonly IReadOnlyDictionary<QualityGrade, int> AdditionalPropertyGradeSetting = new Dictionary<QualityGrade, int>
    {
        [QualityGrade.Normal] = 0,
        [QualityGrade.Rare] = 0,
        [QualityGrade.Epic] = 1,
        [QualityGrade.Legendary] = 2,
        [QualityGrade.Ancient] = 4,
    };

    private static readonly Dictionary<ResourceType, int> RawResourcePrice = new()
    {
        [ResourceType.Wood] = 1,
        [ResourceType.Ore] = 1,
        [ResourceType.Leather] = 1,
    };

    private static readonly Dictionary<ResourceType, SocketType> SocketBatcherRelatedSocketType = new()
    {
        [ResourceType.RedSocketBatcher] = SocketType.Red,
        [ResourceType.BlueSocketBatcher] = SocketType.Blue,
        [ResourceType.YellowSocketBatcher] = SocketType.Yellow,
        [ResourceType.GreenSocketBatcher] = SocketType.Green,
        [ResourceType.AllSocketBatcher] = SocketType.All,
    };

    public static IReadOnlyList<ItemRoot> WeaponRoots => ItemRootTables.Weapons;

    public static IReadOnlyList<ItemRoot> ArmorRoots => ItemRootTables.Armors;

    public static IReadOnlyDictionary<ResourceCategory, ItemCategoryRootDefault> ItemCategoryRootDefaults => Registries.CategoryDefaults;

    public static IReadOnlyDictionary<SpecialEffectType, SpecialEffectProcessBase> SpecialEffectProcessors => Registries.Processes;

    public static IReadOnlyDictionary<ResourceType, SetItemLogicBase> SetItemLogics => Registries.GemSets;

    public static IReadOnlyDictionary<ResourceType, GemGeneratorBase> GemGenerators => Registries.Gems;

    /// <summary>One instance of each registered kind of a family under its own key. Walking it follows the registry's order.</summary>
    public static Dictionary<T, P> GetDictionaryOfAbastract<T, P>(Func<P, T> selector, [CallerFilePath] string registryFile = "",
        [CallerMemberName] string registry = "") where T : notnull where P : class
    {
        Dictionary<T, P> table = [];
        foreach (var kind in GameConfigurations.GetImplementationsOfAbstractClass<P>())
        {
            var key = selector(kind);
            // The failure goes on to name the table, the two kinds and where to mend it, which a bare key does not tell.
            if (!table.TryAdd(key, kind))
                throw new InvalidOperationException($"{key} already exists" + Twice(key, table[key], kind, registryFile, registry));
        }

        return table;
    }

    private static string Twice<T, P>(T key, P first, P second, string registryFile, string registry) where T : notnull where P : class
    {
        var list = GameConfigurations.ListOf(typeof(P));
        var (shown, named) = ($"{typeof(T).Name}.{key}", registry.Length == 0 ? "" : $"{registry} in {SourceFiles.Shown(registryFile)}, ");
        return first.GetType() == second.GetType()
            ? $": {second.GetType().Name} is listed twice in {list}, and the table of {typeof(P).Name} ({named}one kind for each "
                + $"{typeof(T).Name}) takes it once; list it once there"
            : $": {first.GetType().Name} and {second.GetType().Name} both stand for {shown} in the table of {typeof(P).Name} ({named}one "
                + $"kind for each {typeof(T).Name}); give one of them a {typeof(T).Name} of its own, or take the other out of {list}";
    }

    /// <summary>The members of an enumeration, ascending.</summary>
    // The constraint turns away any type that is not an enumeration when the game is built, so no run of it meets an invalid enum.
    public static List<E> GetEnumValues<E>() where E : struct, Enum
    {
        List<E> values = [.. Enum.GetValues<E>().Order()];
        if (values.Distinct().Count() != values.Count)
            throw new InvalidOperationException($"Duplicate enum {typeof(E).FullName}: {string.Join(",", values)}");
        return values;
    }

    public static ItemTemplateBase GetCreationTemplate(this ResourceType type)
    {
        if (BuildingExtensions.ItemTemplates.TryGetValue(type, out var template))
            return template;

        Diagnostics.Log("Invalid!");
        throw new KeyNotFoundException($"{type} cannot be found in dictionary");
    }

    public static bool HasCreationTemplate(this ResourceType type) => BuildingExtensions.ItemTemplates.ContainsKey(type);

    public static ItemCategoryRootDefault GetRootDefault(this ResourceCategory category) => ItemCategoryRootDefaults[category];

    public static SpecialEffectProcessBase GetSpecialProcessor(this SpecialEffectType type) => SpecialEffectProcessors[type];

    public static bool HasProcessor(this SpecialEffectType type) => SpecialEffectProcessors.ContainsKey(type);

    /// <summary>What the gems socketed in a hero's gear give, one result for each set that has enough of them.</summary>
    public static List<SetItemResult> GetSetBenefits(this IReadOnlyList<Item> gears) => !gears.Any(gear => gear.HasGemToExtract()) ? [] :
    [
        .. SetItemLogics.Values.Where(set => set.SetRequirementMet(gears)).Select(set => new SetItemResult(
            set.CorrespondingSetResourceType,
            set.GetMajorSetAttributeModifiers(gears),
            set.GetMinorSetAttributeModifiers(gears),
            set.GetMajorSetEffectDataLoads(gears),
            set.GetMinorSetEffectDataLoads(gears))),
    ];

    /// <summary>Builds the item registries now, off the thread that will first ask for one: the town's first frame waited some 7 ms for them.</summary>
    public static void PrepareRegistries() => RuntimeHelpers.RunClassConstructor(typeof(Registries).TypeHandle);

    // A class of their own: every other registry calls GetDictionaryOfAbastract, which must not wait for these to be built.
    private static class Registries
    {
        public static readonly Dictionary<ResourceCategory, ItemCategoryRootDefault> CategoryDefaults =
            GetDictionaryOfAbastract((ItemCategoryRootDefault kind) => kind.Category);

        public static readonly Dictionary<SpecialEffectType, SpecialEffectProcessBase> Processes =
            GetDictionaryOfAbastract((SpecialEffectProcessBase kind) => kind.CorrespondingEffectType);

        public static readonly Dictionary<ResourceType, SetItemLogicBase> GemSets =
            GetDictionaryOfAbastract((SetItemLogicBase kind) => kind.CorrespondingSetResourceType);

        public static readonly Dictionary<ResourceType, GemGeneratorBase> Gems =
            GetDictionaryOfAbastract((GemGeneratorBase kind) => kind.CorrespondingGemType);
    }
}
