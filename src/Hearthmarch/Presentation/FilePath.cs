namespace Hearthmarch.Presentation;

/// <summary>Binds the game to its art: where pictures, sounds and templates lie, and which of them stands for what.</summary>
public static partial class FilePath
{
    public const string UiPath = "Prefabs/UI/";
    public const string UiHeroPath = "Prefabs/CharactersUI/";
    public const string CombatMonsterPath = "Prefabs/Monsters/";
    public const string BuildingPath = "Prefabs/Buildings/";
    public const string CombatScenePath = "Prefabs/CombatScene/";
    public const string CharacterImagePath = "Images/Characters/";
    public const string SkillEffectPath = "Prefabs/Skill Effects/";
    public const string AdventurerUiEffectPath = "Prefabs/CharacterEffects/";
    public const string UpgradeCardPath = "Images/UpgradeCard/";
    public const string BuildingImage = "Images/Buildings/";
    public const string SoundPathUi = "Sound/UI/";
    public const string SoundPathMusicEffect = "Sound/Music Effects/";
    public const string ActiveSkillEffectPath = "Prefabs/Skill Effects/ActiveSkillEffects/";
    public const string BattleInfoPath = "Prefabs/UI/BattleInfoPanel/";
    public const string NewPackEnemyImages = "Images/Monsters/Pack3/";
    public const string AdditionalEnemyImages = "Prefabs/Monsters/New/";
    public const string NewlyDownloadMonsters = "Prefabs/Monsters/NewlyImportedMonsters/";
    public const string GradeBackground = "Images/GradeBackgrounds/";
    public const string OutputEffectPath = "Prefabs/OutputEffects/";
    public const string NewEnemyAvartarPath = "Images/Monsters/NewMonsters/";
    public const string BattleEffectsPath = "Prefabs/BattleEffects/";
    public const string EnemyInWalkingBattlePath = "Prefabs/Game/Battle/EnemiesWalking/";
    public const string NewEnemyInWalkingBattlePath = "Prefabs/Game/Battle/EnemiesWalking/NewMonster/";

    public const string ChestOriginalImageName = "chests";
    public const string ChestPathRewardPath = "Prefabs/Game/Battle/Chest/Bags/bags";
    public const string ChestPath = "Prefabs/Game/Battle/Chest/ChestPre";
    public const string PopupRewards = "Prefabs/Game/Battle/Chest/PopupItems/FadingReward";
    public const string ResourceUpdateObjPath = "Prefabs/Game/Battle/Resources/ResourceUpdates";
    public const string SkillIconObj = "Prefabs/Game/SelectionList/SkillManagement/SkillIcon";
    public const string LevelSelectable = "Prefabs/Game/SelectionList/LevelSelection/LevelSelectables";
    public const string MultiRewardCategory = "Prefabs/Game/SelectionList/LevelSelection/MultiRewardCate";
    public const string ConsumablePrefabPath = "Prefabs/Game/SelectionList/Consumption";
    public const string BriefQuestPrefabPath = "Prefabs/Game/Quests/Pieces/BriefQuest";
    public const string HeroBattleInfoObj = "Prefabs/Game/Battle/PanelRelatedPrefabs/HeroInBattleInfoUpdateFinal";
    public const string InBattleEffectTemplate = "Prefabs/Game/Battle/PanelRelatedPrefabs/New/NewEffect";
    // The two art packs and the text materials have no folder here: each picture is found through a table of this class, and a
    // result title or an effect's count takes its look from a colour alone.

    // Each sheet is read on its first use and kept for the run: a screen that shows none of a sheet's pictures never waits for it.
    public static SpriteSheet ResourceIcons => SpriteSheet.Load("Images/Icons/ResourceIcons/Resources");

    public static SpriteSheet IconPackSprites => SpriteSheet.Load("Images/Icons/Pack/Iconset");

    public static SpriteSheet UiElements => SpriteSheet.Load("Images/UI/Ultimate/fu");

    public static SpriteSheet GemSprites => SpriteSheet.Load("Images/Icons/Gems");

    public static SpriteSheet CutIconSprites => SpriteSheet.Load("Images/Icons/Effects_Cut 1");

    public static Template TargetingTemplate => Template.Load(CombatMonsterPath + "TargetObjs/NewTarget");

    public static Sprite TargetFriendlySprite => Sprite.Load("Images/UI/Ultimate/TestTargetGreen");

    public static Sprite TargetHostileSprite => Sprite.Load("Images/UI/Ultimate/TestTarget");

    /// <summary>What stands for a thing that has no picture of its own.</summary>
    public static Sprite FallbackIcon => ResourceIcons[27];
}
