using Hearthmarch.Rules.Adventures;
using Hearthmarch.Rules.Items;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Presentation;

public static partial class FilePath
{
    public const string AdventurerCombatPath = "Prefabs/CharactersCombat/AdventurerCombat";

    private const string MonsterPortraitsPath = NewEnemyAvartarPath + "Monster Portraits";
    private const string StrangerPortraitsPath = "Images/Monsters/Strangers";

    /// <summary>
    /// Gives each monster class its sheet and position. PortraitSheet turns this around to find who
    /// sits where, so two classes must not share a position on one sheet.
    /// </summary>
    private static readonly Dictionary<UnitClass, (string Sheet, int Position)> PortraitPlaces = PlacePortraits();

    public static SpriteSheet NewEnemyImages => PortraitSheet(MonsterPortraitsPath);

    /// <summary>
    /// Heroes are recognised first and share one template; the packs are then searched in the order
    /// written, so a class listed in two tables takes the earlier one. A class found nowhere still
    /// gets a template that exists in Pack1.
    /// </summary>
    public static string GetCombatUnit(UnitClass unit) => unit switch
    {
        _ when IsAdventurer(unit) => AdventurerCombatPath,
        _ when UnitArtTables.Pack1.TryGetValue(unit, out var name) => CombatMonsterPath + "Pack1/" + name,
        _ when UnitArtTables.Pack3.TryGetValue(unit, out var name) => CombatMonsterPath + "Pack3/" + name,
        _ when UnitArtTables.Pack4.TryGetValue(unit, out var name) => CombatMonsterPath + "Pack4/" + name,
        _ when UnitArtTables.Villagers.TryGetValue(unit, out var name) => CombatMonsterPath + "Villagers/" + name,
        _ when UnitArtTables.NewerMonsters.TryGetValue(unit, out var name) => NewlyDownloadMonsters + name,
        _ => CombatMonsterPath + "Pack1/Sharp Teeth Purple",
    };

    public static string GetEnemyInWalkingBattle(UnitClass unit)
    {
        // These four names are tried before Pack1 and override whatever it holds for the class, so
        // a change to their rows there does not affect the walking battle.
        var name = unit switch
        {
            UnitClass.GreenMud => "Mub Green",
            UnitClass.PurpleMud => "Mub Purple",
            UnitClass.PurpleSharpTeeth => "Sharp Teeth Purple",
            UnitClass.GoldenShaman => "Shaman Yellow",
            _ => UnitArtTables.Pack1.GetValueOrDefault(unit),
        };
        if (name is not null)
            return NewEnemyInWalkingBattlePath + name;
        // Names the class that lacks a walking template, but does not stop the battle: the frog is
        // returned from the older folder, not from the one used above.
        EngineDiagnostics.Report("does not have : " + unit);
        return EnemyInWalkingBattlePath + "GreenFrog";
    }

    public static Sprite GetEnemyAvatarByUnitType(UnitClass unit)
    {
        // Placed portraits come before the hero check, so giving a hero class a place in
        // PortraitPlaces would replace its avatar.
        if (PortraitPlaces.TryGetValue(unit, out var place))
            return PortraitSheet(place.Sheet)[place.Position];
        if (IsAdventurer(unit))
            return GetAdventuererAvatarSprite(unit);
        // Town figures, the newer monsters, the bosses, the villagers and unknown classes all show the one stranger.
        return Figures.Sheet(StrangerPortraitsPath, 10, _ => Figures.Stranger.Portrait)[9];
    }

    /// <summary>The path of a hero's portrait, ready to load. Most classes share one; <see cref="Figures"/> has each one's own.</summary>
    public static string GetAdventurerAvatar(UnitClass unit)
    {
        var name = unit switch
        {
            UnitClass.Warrior => "c2-0",
            UnitClass.Duelist => "c2-3",
            UnitClass.Tactician => "c2-6",
            UnitClass.StreetMan => "TempAva/StreetMan",
            UnitClass.StrangeSuperGuy => "c2-9",
            UnitClass.FirePlayer => "c2-48",
            UnitClass.YoungWarlock => "c2-51",
            UnitClass.Conjurer => "c2-54",
            UnitClass.ElementalWizard => "c2-57",
            UnitClass.RedMage => "c3-0",
            UnitClass.Missionary => "TempAva/Missionary",
            UnitClass.Killer => "TempAva/Killer",
            UnitClass.DrunkReader => "TempAva/DrunkReader",
            UnitClass.SoulThief => "c3-6",
            UnitClass.FireAssassin => "c3-9",
            UnitClass.NightBlade => "c3-48",
            UnitClass.ToughWoman => "TempAva/toughWoman",
            _ => null,
        };
        // Classes without a name of their own share the path c3-51. The picture registered for it
        // must therefore not depend on the unit, or the result would vary with whichever class
        // asked; that is why it is the stranger's portrait.
        var path = "Images/Characters/Avatars/" + (name ?? "c3-51");
        Sprite.Register(path, () => name is null ? Figures.Stranger.Portrait : Figures.Portrait(unit));
        return path;
    }

    /// <summary>
    /// A hero's avatar is the standing sprite of its walking appearance, so a changed row in
    /// UnitSlots changes the avatar as well.
    /// </summary>
    public static Sprite GetAdventuererAvatarSprite(UnitClass unit) => GetCharacterBasicAppearance(unit, false).GetStandSprite();

    public static string GetUiHero(UnitClass unit) => UiHeroPath + "Adventurer";

    public static Sprite GetDeadAvatarImage() => ResourceIcons[5];

    public static Sprite GetSpeedBarAvatar(AdventureEncounterSlotType slot) => UiElements[slot switch
    {
        AdventureEncounterSlotType.MiniBoss => 17,
        AdventureEncounterSlotType.Boss => 67,
        _ => 19,
    }];

    /// <summary>
    /// The switch binds tighter than the plus, so it chooses only the name after the shared folder.
    /// A star beats any grade and uses the same "star" picture as items do, but a normal grade has
    /// a visible frame here where an item has a transparent one.
    /// </summary>
    public static Sprite GetAdventurerGradeBackground(QualityGrade grade, bool isStar) => Sprite.Load(GradeBackground + grade switch
    {
        _ when isStar => "star",
        QualityGrade.Rare => "avatar_rare",
        QualityGrade.Epic => "avatar_epic",
        QualityGrade.Legendary => "avatar_legendary",
        QualityGrade.Ancient => "avatar_ancient",
        _ => "avatar_normal",
    });

    public static Sprite GetUnitClassStyleIcon(UnitClassStyle style) => style switch
    {
        UnitClassStyle.PhysicalKiller => IconPackSprites[2488],
        UnitClassStyle.SpellKiller => IconPackSprites[2799],
        UnitClassStyle.PhysicalWarrior => IconPackSprites[2552],
        UnitClassStyle.SpellWarrior => IconPackSprites[2801],
        UnitClassStyle.PhysicalDefender => IconPackSprites[2564],
        UnitClassStyle.SpellDefender => IconPackSprites[2772],
        UnitClassStyle.Protector => IconPackSprites[3438],
        UnitClassStyle.SpellSupporter => IconPackSprites[3437],
        UnitClassStyle.PhysicalSupporter => IconPackSprites[3436],
        UnitClassStyle.Healer => IconPackSprites[3439],
        UnitClassStyle.Statue => ResourceIcons[285],
        _ => IconPackSprites[2374],
    };

    /// <summary>
    /// A class without a slot appears as slot 5 of chara29, so the result is never null and
    /// GetAdventuererAvatarSprite can use it directly.
    /// </summary>
    public static CharacterBasicAppearance GetCharacterBasicAppearance(UnitClass unit, bool isSingleImg = false)
    {
        var (sheet, slot) = UnitArtTables.UnitSlots.GetValueOrDefault(unit, ("chara29", 5));
        return new(sheet, slot);
    }

    public static CharacterBasicAppearance GetResidentAppearence(ResidentType resident)
    {
        var (sheet, slot) = UnitArtTables.ResidentSlots.GetValueOrDefault(resident, ("chara9", 8));
        return new(sheet, slot);
    }

    public static Sprite GetCharaterNormalStandSpriteBasedOnCharacterBasicAppearance(CharacterBasicAppearance appearance) =>
        appearance.GetStandSprite();

    /// <summary>Null for a normal resident, who wears no gem.</summary>
    public static Sprite? GetResidentGradeGem(QualityGrade grade) => grade switch
    {
        QualityGrade.Normal => null,
        QualityGrade.Rare => Sprite.Load(UpgradeCardPath + "rare_gem"),
        QualityGrade.Epic => Sprite.Load(UpgradeCardPath + "epic_gem"),
        QualityGrade.Legendary => Sprite.Load(UpgradeCardPath + "legendary_gem"),
        QualityGrade.Ancient => Sprite.Load(UpgradeCardPath + "ancient_gem"),
        _ => Sprite.Find(UpgradeCardPath),
    };

    public static Sprite GetTargetSprite(bool isFriendlyUnit) => isFriendlyUnit ? TargetFriendlySprite : TargetHostileSprite;

    public static Sprite GetTargetImageByNature(bool isFriendlyUnit) => IconPackSprites[isFriendlyUnit ? 1614 : 1615];

    // The strange fellow looks and fights like a hero, though no configuration makes one of him.
    private static bool IsAdventurer(UnitClass unit) => unit.IsHeroClass() || unit == UnitClass.StrangeSuperGuy;

    private static SpriteSheet PortraitSheet(string path)
    {
        // A sheet that can already be found is used as it stands; only otherwise is one put
        // together from the figures below.
        if (SpriteSheet.Find(path) is { } known)
            return known;
        // ToDictionary throws if two classes hold the same position on this sheet, and Max throws
        // if none does, so the path must be one that PortraitPlaces uses. The sheet is just long
        // enough for its last sitter: Enemies_blue has BlueVampire at 0 and BlueGoblinWizard at
        // 35, hence 36 pictures, with the stranger in the 34 between.
        var sitters = PortraitPlaces.Where(place => place.Value.Sheet == path).ToDictionary(place => place.Value.Position, place => place.Key);
        return Figures.Sheet(path, sitters.Keys.Max() + 1,
            position => sitters.TryGetValue(position, out var unit) ? Figures.Portrait(unit) : Figures.Stranger.Portrait);
    }

    /// <summary>
    /// Later steps overwrite earlier ones: first a running position for each class of Pack1, then
    /// the fixed positions, then the colour families.
    /// </summary>
    private static Dictionary<UnitClass, (string Sheet, int Position)> PlacePortraits()
    {
        // Running positions start above 151, the highest of the low fixed ones, but they can still
        // meet the next, 333. That is reached by the class at index 173, since 160 + 173 = 333, so
        // Pack1 can hold 173 classes before the ranges touch.
        const int firstFreePosition = 160;
        (UnitClass Unit, int Position)[] fixedPositions =
        [
            (UnitClass.GoldenShaman, 4), (UnitClass.GreenSpearer, 7), (UnitClass.BlueArcher, 28), (UnitClass.GreenDragonPrayer, 37),
            (UnitClass.BlueDragonPrayer, 46), (UnitClass.ScreamingShaman, 102), (UnitClass.GreenGoblin, 118), (UnitClass.GrassFace, 151),
            (UnitClass.PurpleOrc, 333), (UnitClass.PurpleSharpTeeth, 381), (UnitClass.YellowShaman, 552), (UnitClass.YellowShadowKiller, 599),
        ];
        var places = UnitArtTables.Pack1.Keys.Index().ToDictionary(row => row.Item, row => (MonsterPortraitsPath, firstFreePosition + row.Index));
        // The indexer adds a class or replaces its running position, where Add would throw for one
        // already in Pack1. The position given up stays empty and shows the stranger.
        foreach (var (unit, position) in fixedPositions)
            places[unit] = (MonsterPortraitsPath, position);

        // These families have five classes in a row, one of each colour.
        foreach (var (offset, color) in new[] { "blue", "green", "purple", "red", "yellow" }.Index())
        {
            // The offset is added to the blue member, so each family must stay consecutive in the
            // enum and in this order of colours. Purple is the one bat without a colour in its
            // sheet's name: offset 2 gives "bat", offset 1 "bat_green".
            places[UnitClass.BlueBat + offset] = (NewPackEnemyImages + (color == "purple" ? "bat" : "bat_" + color), 3);
            // Goblin wizards share their sheet with the vampires below, so their position must
            // stay different from the vampires' 0.
            places[UnitClass.BlueGoblinWizard + offset] = (NewPackEnemyImages + "Enemies_" + color, 35);
            places[UnitClass.BlueHighMage + offset] = (NewPackEnemyImages + "HighMage_" + color, 0);
            places[UnitClass.BlueScorpion + offset] = (AdditionalEnemyImages + "Scorpion_" + color, 4);
            places[UnitClass.BlueStoneGuard + offset] = (NewPackEnemyImages + "robot_idle_" + color, 0);
            places[UnitClass.BlueVampire + offset] = (NewPackEnemyImages + "Enemies_" + color, 0);
        }
        return places;
    }
}
