/*
 * Helpers for item tests that make items, put them and other resources into the live player's
 * hands, and turn modifiers into pairs that compare by value.
 */
using MessagePack;

namespace Hearthmarch.Rules.Tests;

internal static class ItemFixtures
{
    public static PlayerProfile Player => PlayerProfile.Live;

    public static IEnumerable<ResourceType> AllOf(ResourceCategory category) =>
        Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == category);

    /// <summary>
    /// With star set, the grade passed in is ignored.
    /// </summary>
    public static Item Make(
        ResourceType type, int tier = 1, QualityGrade grade = QualityGrade.Ancient, bool star = false, int level = 1,
        ResourceSourceType source = ResourceSourceType.DungeonDrop) =>
        type.ItemGenerate(source, star ? ItemGenerationQuality.CreateStar() : ItemGenerationQuality.CreateGraded(grade), tier, level);

    public static Item Banked(this Item item)
    {
        Player.BatchResourceUpdate([ResourceUpdate.Adding(item)]);
        return item;
    }

    /// <summary>
    /// Sets the amount held instead of adding to it, by sending the difference: holding 30,
    /// Hold(100) sends 70 and Hold(10) sends -20. List each type once, as a repeated one would have
    /// its difference sent twice.
    /// </summary>
    public static void Hold(double amount, params ResourceType[] types) =>
        Player.BatchResourceUpdate(types.Select(type => ResourceUpdate.Of(type, amount - Player.GetResourceQuantity(type))).ToList());

    public static void GrowRich() => Hold(1e9,
        ResourceType.Money, ResourceType.PracticePoints, ResourceType.BookFragments, ResourceType.FragmentOfDemon, ResourceType.InfusedPowder);

    public static T Reloaded<T>(T value) => MessagePackSerializer.Deserialize<T>(MessagePackSerializer.Serialize(value), SaveFormat.Options);

    public static List<(AttributeType, double)> Values(this IEnumerable<AttributeModifier> modifiers) =>
        [.. modifiers.Select(modifier => (modifier.AttributeType, modifier.Value))];
}
