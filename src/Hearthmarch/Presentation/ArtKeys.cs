/*
 * Holds the enums that name kinds of chests, equipment, notices and sounds, and reckons where a
 * chest's opening frames lie in its sheet.
 */
namespace Hearthmarch.Presentation;

public enum ChestType { Level1, Level2, Level3, Level4, Level5, Level6, Level7, Level8 }

public enum EquipmentType { None, Weapon, Armor, Accessory1, Accessory2 }

public enum InfoTextType
{
    ProfessionLevelUp, SkillLevelUp, AdventureLevelUp, SucceedInfo, FaildInfo, NormalInfoWhite, NormalInfoBlack, ReceivedResource,
}

public enum AudioType
{
    NormalButtonClick, QuestCompleted, ItemLock, ItemUnlock, ItemBreak, HeroUpgrade,
    BuildingClick, HeroSelect, RecipeMade, WorldMapMapClick, CapableRecipeClick, TabClick,
}

/// <summary>The positions of one chest's frames, from shut to wide open, in the sheet at <paramref name="Path"/>.</summary>
public sealed record ChestLayoutImages(string Path, int Normal)
{
    /// <summary>
    /// Each stage of opening lies one row of 12 below the last, in the same column: Normal 5 gives
    /// 17, 29 and 41.
    /// </summary>
    private const int RowLength = 12;

    public int Opening1 => Normal + RowLength;

    public int Opening2 => Normal + 2 * RowLength;

    public int Opening3 => Normal + 3 * RowLength;
}
