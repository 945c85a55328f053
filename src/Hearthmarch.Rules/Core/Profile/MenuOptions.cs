/*
 * Turns the switches and the one number saved in the live profile's AdditionalData into answers:
 * sell this gear, hire this adventurer, buy this accessory, store this resident. Choices are kept
 * under the fixed texts of the key class and nothing is cached, so a change through Set or
 * EnterPickPowerCriteria counts from the next question on. A switch that was never set reads as
 * off. The Should methods only decide, and acting on the answer is left to the caller.
 */
using System.Globalization;

namespace Hearthmarch.Rules.Core;

/// <summary>The keys in <see cref="AdditionalData"/> of the player's standing choices. The texts are stored in saves.</summary>
public static class UIAdditionalDataKey
{
    public const string WeaponGradeNormal = "WeaponGradeNormal";
    public const string WeaponGradeRare = "WeaponGradeRare";
    public const string WeaponGradeEpic = "WeaponGradeEpic";
    public const string WeaponGradeLegendary = "WeaponGradeLegendary";
    public const string WeaponGradeAncient = "WeaponGradeAncient";
    public const string ArmorGradeNormal = "ArmorGradeNormal";
    public const string ArmorGradeRare = "ArmorGradeRare";
    public const string ArmorGradeEpic = "ArmorGradeEpic";
    public const string ArmorGradeLegendary = "ArmorGradeLegendary";
    public const string ArmorGradeAncient = "ArmorGradeAncient";
    public const string FactoryMax99Toggle = "FactoryMax99Toggle";
    public const string FactoryMax999Toggle = "FactoryMax999Toggle";
    public const string AutoPickLegendary = "AutoPickLegendary";
    public const string AutoPickAncient = "AutoPickAncient";
    public const string AutoPickAncientPowerCriteria = "AutoPickAncientPowerCriteria";
    public const string PickPowerCriteria = "PickPowerCriteria";
    public const string AutoBuyAncientAccessory = "AutoBuyAncientAccessory";
    public const string AutoBuyLegendaryAccessory = "AutoBuyLegendaryAccessory";
    public const string AutoExplore = "AutoExplore";
    public const string BattleTutorialTriggered = "BattleTutorialTriggered";
    public const string StoreAncientResident = "StoreAncientResident";
    public const string StoreLegendaryResident = "StoreLegendaryResident";
    /// <summary>
    /// The stored text differs from the constant's name. Saves hold the text, so bringing it in
    /// line with the name would lose the player's choice.
    /// </summary>
    public const string MuteInBackground = "MuteAtBackground";
}

/// <summary>What the player's standing choices decide, for the menus and for offline progress alike.</summary>
public static class MenuOptions
{
    public const int HighestRating = 404;

    /// <summary>
    /// Pairs the weapon and armor flags of each grade. A grade left out here yields a pair of nulls
    /// in AutoSellKey, which therefore gives null for it.
    /// </summary>
    private static readonly Dictionary<QualityGrade, (string Weapon, string Armor)> AutoSellKeys = new()
    {
        [QualityGrade.Normal] = (UIAdditionalDataKey.WeaponGradeNormal, UIAdditionalDataKey.ArmorGradeNormal),
        [QualityGrade.Rare] = (UIAdditionalDataKey.WeaponGradeRare, UIAdditionalDataKey.ArmorGradeRare),
        [QualityGrade.Epic] = (UIAdditionalDataKey.WeaponGradeEpic, UIAdditionalDataKey.ArmorGradeEpic),
        [QualityGrade.Legendary] = (UIAdditionalDataKey.WeaponGradeLegendary, UIAdditionalDataKey.ArmorGradeLegendary),
        [QualityGrade.Ancient] = (UIAdditionalDataKey.WeaponGradeAncient, UIAdditionalDataKey.ArmorGradeAncient),
    };

    /// <summary>The least rating of an Ancient candidate who is hired automatically.</summary>
    public static int PickPowerCriteria => Store.GetOrDefault(UIAdditionalDataKey.PickPowerCriteria, 1);

    /// <summary>
    /// Looked up at each use, so the answers follow whichever profile is live at that moment.
    /// </summary>
    private static AdditionalData Store => PlayerProfile.Live.AdditionalData;

    public static bool IsOn(string key) => Store.GetOrDefault(key, false);

    public static void Set(string key, bool isOn) => Store.AddOrUpdateData(key, isOn);

    /// <summary>The flag that sells crafted gear of this slot and grade at once; null for what is never sold that way.</summary>
    public static string? AutoSellKey(ItemType slot, QualityGrade grade) => (slot, AutoSellKeys.GetValueOrDefault(grade)) switch
    {
        (ItemType.Weapon, var keys) => keys.Weapon,
        (ItemType.Armor, var keys) => keys.Armor,
        _ => null,
    };

    /// <summary>Stores a positive number that the player typed, at most <see cref="HighestRating"/>, and gives the value in force.</summary>
    public static int EnterPickPowerCriteria(string text)
    {
        // The list pattern turns away null, empty text and a leading zero, and NumberStyles.None
        // admits digits alone, so signs, spaces and numbers too large for an int fail as well.
        // Such input keeps the value in force: with 50 stored, "007" and "-3" give 50, while "900"
        // is lowered to 404.
        var value = text is [not '0', ..] && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var typed)
            ? Math.Min(typed, HighestRating)
            : PickPowerCriteria;
        Store.AddOrUpdateData(UIAdditionalDataKey.PickPowerCriteria, value);
        return value;
    }

    /// <summary>
    /// The rating matters only while both Ancient switches are on: with a threshold of 200, a
    /// rating of 200 is hired and 199 is not. With the criteria switch off, an Ancient candidate of
    /// whatever rating is hired.
    /// </summary>
    public static bool ShouldAutoHire(AdventurerProfile candidate) => candidate.Grade switch
    {
        QualityGrade.Ancient => IsOn(UIAdditionalDataKey.AutoPickAncient)
            && (!IsOn(UIAdditionalDataKey.AutoPickAncientPowerCriteria) || candidate.GetRating() >= PickPowerCriteria),
        QualityGrade.Legendary => IsOn(UIAdditionalDataKey.AutoPickLegendary),
        _ => false,
    };

    public static bool ShouldAutoBuy(Item offer) => offer.Type.GetResourceCategory() == ResourceCategory.Accessory
        && IsOnFor(offer.ItemGrade, UIAdditionalDataKey.AutoBuyAncientAccessory, UIAdditionalDataKey.AutoBuyLegendaryAccessory);

    /// <summary>
    /// One matching candidate is enough to store the whole offer; an empty offer gives false.
    /// </summary>
    public static bool ShouldStore(IEnumerable<ResidentCandidate> offer) => offer.Any(
        candidate => IsOnFor(candidate.Candidate.Grade, UIAdditionalDataKey.StoreAncientResident, UIAdditionalDataKey.StoreLegendaryResident));

    /// <summary>Decides once, when the town starts, that only a game which has not fought yet gets the battle tutorial.</summary>
    public static void InitBattleTutorialFlag()
    {
        var profile = PlayerProfile.Live;
        // Written only while the key is absent, so the first answer stays in the save however the
        // game goes on. True means that no tutorial is due: one star with difficulty 0 stores
        // false, two stars or a difficulty of 5 stores true.
        if (!Store.ContainsBool(UIAdditionalDataKey.BattleTutorialTriggered))
            Set(UIAdditionalDataKey.BattleTutorialTriggered, profile.StarRating != 1 || Math.Abs(profile.GetDifficultyValue()) >= 0.00001);
    }

    private static bool IsOnFor(QualityGrade grade, string ancientKey, string legendaryKey) =>
        (grade == QualityGrade.Ancient && IsOn(ancientKey)) || (grade == QualityGrade.Legendary && IsOn(legendaryKey));
}
