using Hearthmarch.Rules.Adventures;
using Hearthmarch.Rules.Localization;

namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    public static string GetEquipmentInfoDetails() => UiPath + "EquipmentInfoDetails";

    public static string GetSelectedItemBackground() => UiPath + "SelectedItemBackground";

    public static string GetQueueItem() => UiPath + "QueueItem";

    public static string GetRecipeItem() => UiPath + "CapableRecipeItem";

    public static string GetHealthDetails() => CombatScenePath + "HealthDetails";

    /// <summary>The template of one line of the info panel.</summary>
    public static string GetInfoText(InfoTextType type) => type switch
    {
        InfoTextType.ProfessionLevelUp or InfoTextType.AdventureLevelUp => UiPath + "AdventurerLevelUp",
        InfoTextType.SkillLevelUp => UiPath + "SkillLevelUp",
        InfoTextType.SucceedInfo or InfoTextType.FaildInfo or InfoTextType.NormalInfoWhite or InfoTextType.NormalInfoBlack => BattleInfoPath + type,
        InfoTextType.ReceivedResource => BattleInfoPath + "ResourceReceived",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>The clip of a sound of the interface, kept once loaded; none when it is not on file.</summary>
    public static Sound? GetAudioClip(AudioType type) => Sound.Find(type switch
    {
        AudioType.NormalButtonClick => SoundPathUi + "Normal_Button_Click",
        AudioType.QuestCompleted => SoundPathMusicEffect + "Quest_Completed",
        AudioType.ItemLock => SoundPathUi + "Item_Lock",
        AudioType.ItemUnlock => SoundPathUi + "Item_Unlock",
        AudioType.ItemBreak => SoundPathUi + "Item_Break",
        AudioType.HeroUpgrade => SoundPathUi + "Hero_Upgrade",
        AudioType.BuildingClick => SoundPathUi + "Building_Click",
        AudioType.HeroSelect => SoundPathUi + "Hero_Select",
        AudioType.RecipeMade => SoundPathUi + "Recipe_Made",
        AudioType.WorldMapMapClick => SoundPathUi + "WorldMap_Map_Click",
        AudioType.CapableRecipeClick => SoundPathUi + "Capable_Recipe_Click",
        AudioType.TabClick => SoundPathUi + "Tab_Click",
        _ => throw new ArgumentException($"Type {type} has not been assigned yet."),
    });

    /// <summary>The colour of the title over an adventure's result, and the emblem beside it.</summary>
    // The title's look is its colour alone, green, red or plain, where a text material would carry no more than that.
    public static (Color Color, Sprite Sprite) GetAdventurerStatusMatAndSprite(AdventureCompleteType status) => status switch
    {
        AdventureCompleteType.Successful => (ColorOf(ColorPicker.PositiveGreen), IconPackSprites[2942]),
        AdventureCompleteType.Failure => (ColorOf(ColorPicker.NagetiveRed), IconPackSprites[2939]),
        AdventureCompleteType.PulledOff => (ColorOf(ColorPicker.White), IconPackSprites[2940]),
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, null),
    };
}
