namespace Hearthmarch.Rules.SpecialEffects;

/// <summary>
/// The draws that effects share. Saved seeds depend on how many are made and in which order, and on the bounds written
/// as single-precision numbers staying so.
/// </summary>
internal static class EffectRolls
{
    /// <summary>Whether any of several tries succeeds. Every try draws, also after a success.</summary>
    public static bool AnyOf(int tries, double chance)
    {
        var succeeded = false;
        for (var attempt = 0; attempt < tries; attempt++)
            succeeded |= Dice.Roll(chance);
        return succeeded;
    }

    /// <summary>How close to its best a rolled effect comes.</summary>
    public static double GradeFactor(QualityGrade grade) => grade == QualityGrade.Ancient ? Dice.Range(0.8f, 1f) : Dice.Range(0.6f, 0.8f);

    public static OutputType Element() => Dice.Pick(UnitExtensions.GetAllDamageElements());

    public static List<T> Some<T>(IEnumerable<T> candidates, int count)
    {
        var shuffled = candidates.ToList();
        shuffled.Shuffle();
        return [.. shuffled.Take(count)];
    }

    public static AttributeType OneOf(IEnumerable<AttributeType> attributes) =>
        attributes.Select(attribute => new AttributePresentable(100, attribute)).ToList().WeightedRandomSelect().AttributeType;

    /// <summary>The attribute that wearers of this kind of gear fight with; none for anything but weapons and armour.</summary>
    public static AttributeType[] MainAttributes(ResourceType itemType)
    {
        var category = itemType.GetResourceCategory();
        if (category.IsCasterWeapon() || category.IsCasterArmor())
            return [AttributeType.Intelligience];
        return IsMeleeGear(itemType) ? [AttributeType.Strength] : [];
    }

    public static bool IsMeleeGear(ResourceType itemType)
    {
        var category = itemType.GetResourceCategory();
        return category.IsMeleeWeapon() || category.IsMeleeArmor();
    }
}
