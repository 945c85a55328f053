namespace Hearthmarch.Views;

public enum LockStatus
{
    All = 0,
    Locked = 1,
    Nonlocked = 2,
}

public enum HasGemStatus
{
    All = 0,
    HasGem = 1,
    NoGem = 2,
}

public enum FilterGrade
{
    Normal = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Ancient = 4,
    Star = 5,
}

/// <summary>A row with the effect whose power it is sorted by.</summary>
public sealed record SpecialEffectOrderItem(NormalItem Item, ISpecialEffectDataLoad? SpecialEffect);

/// <summary>What the filter panel asks of an item list. A new one lets everything through.</summary>
public sealed class InventoryFilters
{
    private const int ItemsReadPerFrame = 2000;

    // Writing an effect out is slow, and a search asks again with every letter typed.
    private readonly Dictionary<ISpecialEffectDataLoad, Description> _effectTexts = [];

    public bool IsOn { get; set; } = true;
    public string TitleText { get; set; } = "";
    public string SpecialEffectText { get; set; } = "";

    /// <summary>0 for any.</summary>
    public int Level { get; set; }

    public LockStatus LockStatus { get; set; }
    public HasGemStatus HasGemStatus { get; set; }
    public SocketType SocketType { get; set; }
    public List<AttributeType> Attributes { get; } = [];
    public List<FilterGrade> ItemGrades { get; } = [];
    public bool SortBySpecialEffect { get; set; }

    /// <summary>0 for any, 1 to 4 for exactly so many, then the bands 5-10, 10-20 and over 20.</summary>
    public int NumberOfAttributes { get; set; }

    /// <summary>Whether anything is asked for.</summary>
    public bool Narrows =>
        TitleText != "" || EffectWords().Length > 0 || Level != 0 || NumberOfAttributes != 0 || Attributes.Count + ItemGrades.Count > 0
        || LockStatus != LockStatus.All || HasGemStatus != HasGemStatus.All || SocketType != SocketType.All;

    public static QualityGrade QualityOf(FilterGrade grade) => grade switch
    {
        FilterGrade.Normal => QualityGrade.Normal,
        FilterGrade.Rare => QualityGrade.Rare,
        FilterGrade.Epic => QualityGrade.Epic,
        FilterGrade.Legendary => QualityGrade.Legendary,
        _ => QualityGrade.Ancient,
    };

    /// <summary>The gem page is filtered by colour, the others by gems held and by grade. Grades come in the order they were ticked.</summary>
    public List<NormalItem> Apply(List<NormalItem> rows, bool onItemTab)
    {
        if (!IsOn || !Narrows)
            return rows;
        var words = EffectWords();
        var kept = rows.FindAll(row => Passes(row.Item!, onItemTab, words));
        // A Normal star item is both Normal and Star: with both ticked it is still listed once.
        return onItemTab || ItemGrades.Count == 0 ? kept : [.. ItemGrades.SelectMany(grade => kept.Where(row => IsOf(grade, row.Item!))).Distinct()];
    }

    /// <summary>Strongest first effect first, among the items whose effects hold every word; the others follow as they came.</summary>
    public List<NormalItem> OrderBySpecialEffect(List<NormalItem> rows)
    {
        var words = EffectWords();
        if (words.Length == 0)
            return rows;
        return
        [
            .. rows.Select(row => new SpecialEffectOrderItem(row, FindsAll(row.Item!) ? row.Item!.SpecialEffects[0] : null))
                .OrderByDescending(pair => pair.SpecialEffect?.GetEffectPowerValue()).Select(pair => pair.Item),
        ];

        bool FindsAll(Item item) => words.All(word => item.SpecialEffects.Exists(effect => Mentions(effect, word)));
    }

    /// <summary>A task that writes the items' effects out over some frames, so that the first letter of a search does not have to.</summary>
    public IEnumerator ReadEffectsAhead(List<Item> items)
    {
        foreach (var batch in items.Chunk(ItemsReadPerFrame))
        {
            yield return null;
            foreach (var effect in batch.SelectMany(item => item.SpecialEffects).OfType<ISpecialEffectDataLoad>())
                TextOf(effect);
        }
    }

    private static bool IsOf(FilterGrade grade, Item item) => grade switch
    {
        FilterGrade.Star => item.IsStarItem(),
        FilterGrade.Normal => item.ItemGrade == QualityGrade.Normal,
        _ => item.ItemGrade == QualityOf(grade) && !item.IsStarItem(),
    };

    private bool Mentions(ISpecialEffectDataLoad? effect, string word)
    {
        if (effect is null)
        {
            Diagnostics.Log("Effect is null");
            return false;
        }
        var text = TextOf(effect);
        return Holds(text.Title, word) || Holds(text.Details1, word);
    }

    private Description TextOf(ISpecialEffectDataLoad effect) =>
        _effectTexts.TryGetValue(effect, out var text) ? text : _effectTexts[effect] = effect.GetDescription();

    private static bool Holds(string text, string part) => text.Contains(part, StringComparison.OrdinalIgnoreCase);

    // An empty word would be found in every effect, and the bulk sales sell whatever is found.
    private string[] EffectWords() => SpecialEffectText.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private bool Passes(Item item, bool onItemTab, string[] words) =>
        (LockStatus == LockStatus.All || item.Locked == (LockStatus == LockStatus.Locked))
        && (onItemTab || HasGemStatus == HasGemStatus.All || item.HasGemToExtract() == (HasGemStatus == HasGemStatus.HasGem))
        && (Level == 0 || item.Level == Level)
        && (!onItemTab || SocketType == SocketType.All || item.GetGemSocketType() == SocketType)
        && (TitleText == "" || Holds(item.Type.GetDescription().Title, TitleText))
        && HasAttributes(item)
        && (NumberOfAttributes == 0 || IsInBand(item.GetAttributeModifiers().Count))
        && (words.Length == 0 || MentionsAny(item, words));

    // Plain loops: these two run for every item of a full store with each letter typed.
    private bool MentionsAny(Item item, string[] words)
    {
        foreach (var effect in item.SpecialEffects)
        {
            foreach (var word in words)
            {
                if (Mentions(effect, word))
                    return true;
            }
        }
        return false;
    }

    private bool HasAttributes(Item item)
    {
        foreach (var type in Attributes)
        {
            if (!item.GetModifiersAffecting(type).Exists(modifier => modifier.AttributeType == type))
                return false;
        }
        return true;
    }

    private bool IsInBand(int modifiers) => NumberOfAttributes switch
    {
        >= 1 and <= 4 => modifiers == NumberOfAttributes,
        5 => modifiers is >= 5 and <= 10,
        6 => modifiers is >= 10 and <= 20,
        7 => modifiers > 20,
        _ => true,
    };
}
