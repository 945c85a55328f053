/*
 * Holds the picture and sound lookups of FilePath to their tables: which keys own a picture, which
 * share one, which fall back, and whether what they show has ink. xUnit builds a fresh instance
 * for each test, so the host, the sink and both lists start anew. Helpers such as OwnRows and
 * Drawn do not assert; they add lines to _faults, while messages from the engine's sink gather in
 * _problems. A test built on them must therefore end with AssertNoFaults, which fails with both
 * lists at once. Tests that compare exact sprites assert directly instead.
 */
using Hearthmarch.Presentation;
using Hearthmarch.Rules.Adventures;
using Hearthmarch.Rules.Battle;
using Hearthmarch.Rules.Items;
using Hearthmarch.Rules.SpecialEffects;
using Hearthmarch.Rules.Talents;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;

namespace Hearthmarch.Tests.Presentation;

public sealed class IconTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already up when the
    /// constructor sets the sink.
    /// </summary>
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Messages reported while a test runs. A lookup may return a usable sprite and still report a
    /// problem, so tests check this list as well as the sprite.
    /// </summary>
    private readonly List<string> _problems = [];

    // Every key without its picture, of every table a test looks at: one run names them all, where the first table's failure hid
    // the next table's (a new talent's missing icon showed only once the new skill's had been drawn).
    private readonly List<string> _faults = [];

    /// <summary>
    /// The sink is static and each new instance points it at its own list, so a message counts
    /// against the test that is running. Only the text is kept; the second argument is dropped.
    /// </summary>
    public IconTests() => EngineDiagnostics.Sink = (message, _) => _problems.Add(message);

    public void Dispose() => _host.Dispose();

    // A row of its own is a picture that no other key of the table shows, and a line of the icon table that its lookup never reads
    // would be art that no one sees.
    [Fact]
    public void Every_row_of_its_own_has_a_picture_no_other_key_shows_and_no_line_goes_unread()
    {
        OwnRows<SkillType>(FilePath.GetSkillIconImage);
        OwnRows<BattleEffectType>(FilePath.GetEffectIconBy);
        OwnRows<AdventurerTalentType>(FilePath.GetAdventurerTalentIcon);
        OwnRows<SpecialEffectType>(FilePath.GetSpecialEffectIcon);
        // ResourceType is served by two lookups, so the category decides which one has to return
        // the row: gems go through GetGemImage, the rest through GetRecipeImage.
        OwnRows<ResourceType>(type => type.GetResourceCategory() is ResourceCategory.Gem ? FilePath.GetGemImage(type) : FilePath.GetRecipeImage(type));
        OwnRows<AttributeType>(FilePath.GetAttributeIcon);
        // ElementEffectBoost is excused because it shows the picture of ElementalEffects on
        // purpose, which the test of shared pictures pins.
        OwnRows<UpgradeCardType>(FilePath.GetUpgradeCardImage, UpgradeCardType.ElementEffectBoost);
        OwnRows<Season>(FilePath.GetSeasonImage);
        AssertNoFaults();
    }

    // Every key that the tables give a row shows a picture, its own or one it shares, and never the fallback.
    [Fact]
    public void Every_row_of_the_long_tables_shows_a_picture()
    {
        // A recipe of anything but a weapon or an armour has none: see the test of recipes.
        const string Lookups = "src/Hearthmarch/Presentation/FilePath.Icons.cs";
        // ScrollOfDuelist is left out because it takes the fallback, as the test of shared
        // pictures and fallbacks asserts.
        Shows(Enum.GetValues<ResourceType>().Where(type => type != ResourceType.ScrollOfDuelist && type.GetResourceCategory() != ResourceCategory.ProductionRecipe),
            FilePath.GetRecipeImage, FilePath.FallbackIcon,
            "assets/art/icons/ResourceType.icons, a line of its own, or a picture shared with another type in ResourcePicture of src/Hearthmarch/Presentation/FilePath.Items.cs");
        // None shows sprite 2085, the fallback of this table, so it would be reported if it were
        // not filtered out.
        Shows(Enum.GetValues<SkillType>().Where(type => type != SkillType.None), FilePath.GetSkillIconImage, FilePath.IconPackSprites[2085],
            "assets/art/icons/SkillType.icons");
        // The filter compares numeric values, so an effect numbered above DamageReductionByValue
        // is not checked here.
        Shows(Enum.GetValues<BattleEffectType>().Where(type => type <= BattleEffectType.DamageReductionByValue), FilePath.GetEffectIconBy, FilePath.IconPackSprites[2085],
            "assets/art/icons/BattleEffectType.icons");
        Shows(Enum.GetValues<AdventurerTalentType>(), FilePath.GetAdventurerTalentIcon, FilePath.IconPackSprites[1799], "assets/art/icons/AdventurerTalentType.icons");
        // In the pattern "and" binds tighter than "or", so the checked numbers are up to 152, 217
        // to 232, 234 to 237, and 252. For example 152 must have a picture while 153 is skipped;
        // the fallback test expects 153, 216, 233, 238, 251 and 253 to show the default. A new
        // effect with a picture needs its number added here to be covered.
        Shows(Enum.GetValues<SpecialEffectType>().Where(type => (int)type is <= 152 or >= 217 and <= 232 or >= 234 and <= 237 or 252),
            FilePath.GetSpecialEffectIcon, FilePath.CutIconSprites[14], "assets/art/icons/SpecialEffectType.icons");
        // A town effect shows its picture in the town's effect bar and over the resident who gave it.
        Shows(Enum.GetValues<TownEffectType>(), type => FilePath.GetTownEffectIcon(
            type == TownEffectType.AdventurerAttributeBoost ? Boost(AttributeType.Strength) : new OfKind(type)), FilePath.FallbackIcon, "GetTownEffectIcon in " + Lookups);
        AssertNoFaults();

        // Looks up each row and records at most one fault for it: no picture if the sprite is the
        // table's fallback or Sprite.Missing, otherwise blank if it has no ink. The last argument
        // only completes the message, telling the reader where to add the picture.
        void Shows<TKey>(IEnumerable<TKey> rows, Func<TKey, Sprite> lookUp, Sprite fallback, string where)
        {
            foreach (var key in rows)
            {
                var sprite = lookUp(key);
                if (sprite == fallback || sprite == Sprite.Missing)
                    _faults.Add($"{typeof(TKey).Name}.{key} has no picture: give it one in {where}");
                else if (!HasInk(sprite))
                    _faults.Add($"The picture of {typeof(TKey).Name}.{key} is blank");
            }
        }
    }

    // Which keys share a picture, and which take their table's fallback, as the tables have it.
    [Fact]
    public void Shared_pictures_and_fallbacks_are_those_of_the_tables()
    {
        (Sprite, Sprite)[] same =
        [
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.Starfall), FilePath.GetSpecialEffectIcon(SpecialEffectType.StrongMan)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.Phenix), FilePath.GetSpecialEffectIcon(SpecialEffectType.Outrage)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.ClearWater), FilePath.GetSpecialEffectIcon(SpecialEffectType.ClearUp)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.Charge), FilePath.GetSpecialEffectIcon(SpecialEffectType.DispelOnHit)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.MissHaste), FilePath.GetSpecialEffectIcon(SpecialEffectType.DispelOnHeal)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.RestrictionOfTime), FilePath.GetSpecialEffectIcon(SpecialEffectType.ElementEffects)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.RestrictionOfTime), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.RestrictionOfTime)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.LifeRegen), FilePath.GetSpecialEffectIcon(SpecialEffectType.AdventureEnergyBoostByValue)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.LifeRegen), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.LifeRegen)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.FireShield), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.FireShield)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.ShadowOfGhost), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.ShadowOfGhost)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.Protector), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.ProtectorTalent)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.PoisonEffectEnhancement), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.PoisonEnhancement)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.BlackBlood), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.BlackBlood)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.DivineHeart), FilePath.GetAdventurerTalentIcon(AdventurerTalentType.DivineHeart)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.EyeOfPrecisionEffect), FilePath.GetGemImage(ResourceType.EyeOfPrecision)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.CommandmentOfSpell), FilePath.GetGemImage(ResourceType.CommandmentOfSpell)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.EvilHeart), FilePath.GetGemImage(ResourceType.EvilHeart)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.FlyingBlade), TownIcon(TownEffectType.FlyingBladeEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.DodgeProtection), TownIcon(TownEffectType.DodgeProtectionEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.WarmFlow), TownIcon(TownEffectType.WarmFlowEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.SpiritualHeart), TownIcon(TownEffectType.SpiritualHeartEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.TigerRoar), TownIcon(TownEffectType.TigerRoarEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.Stopper), TownIcon(TownEffectType.StopperEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.GodBlessing), TownIcon(TownEffectType.LuckyChestEffect)),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.AttributeBoostOnStart), FilePath.GetTownEffectIcon(Boost(AttributeType.BattleStartHeal))),
            (FilePath.GetSpecialEffectIcon(SpecialEffectType.OutputBoostOnStart), TownIcon(TownEffectType.OutputBoost)),
            (FilePath.GetEffectIconBy(BattleEffectType.TurnDamage), FilePath.GetEffectIconBy(BattleEffectType.BleedingPerSecond)),
            (FilePath.GetEffectIconBy(BattleEffectType.ShieldBurn), FilePath.GetEffectIconBy(BattleEffectType.ArmorReduction)),
            (FilePath.GetEffectIconBy(BattleEffectType.ShieldBurn), FilePath.GetEffectIconBy(BattleEffectType.BrokenArmor)),
            (FilePath.GetEffectIconBy(BattleEffectType.Rage), FilePath.GetEffectIconBy(BattleEffectType.Taunt)),
            (FilePath.GetEffectIconBy(BattleEffectType.Charged), FilePath.GetEffectIconBy(BattleEffectType.Frenzy)),
            (FilePath.GetSkillIconImage(SkillType.Flame), FilePath.GetSkillIconImage(SkillType.LightFire)),
            (FilePath.GetSkillIconImage(SkillType.BrightCircle), FilePath.GetSkillIconImage(SkillType.Confusion)),
            (FilePath.GetSkillIconImage(SkillType.Purify), FilePath.GetSkillIconImage(SkillType.ShieldBurn)),
            (FilePath.GetSkillIconImage(SkillType.Purify), FilePath.GetSkillIconImage(SkillType.Dummy)),
            (FilePath.GetUpgradeCardImage(UpgradeCardType.ElementEffectBoost), FilePath.GetUpgradeCardImage(UpgradeCardType.ElementalEffects)),
            (FilePath.GetUpgradeCardImage((UpgradeCardType)99), FilePath.GetUpgradeCardImage(UpgradeCardType.Absorb)),
            (FilePath.GetRecipeImage(ResourceType.FameOne), FilePath.GetRecipeImage(ResourceType.FameSeven)),
            (FilePath.GetRecipeImage(ResourceType.PhenixTwo), FilePath.GetRecipeImage(ResourceType.LightningRunnerSeven)),
            (FilePath.GetRecipeImage(ResourceType.SoulSealOne), FilePath.GetRecipeImage(ResourceType.SoulSealSeven)),
            (FilePath.GetRecipeImage(ResourceType.LifePotionOne), FilePath.GetRecipeImage(ResourceType.LifePotionSix)),
            (FilePath.GetRecipeImage(ResourceType.MingSword), FilePath.GetRecipeImage(ResourceType.BlackBlade)),
            (FilePath.GetRecipeImage(ResourceType.PortBlueprint), FilePath.GetRecipeImage(ResourceType.BluePrintOfScrolls)),
            (FilePath.GetRecipeImage(ResourceType.Money), FilePath.GetCoreResourcesTypeImage(ResourceType.Money)),
            (FilePath.GetRecipeImage(ResourceType.PracticePoints), FilePath.GetCoreResourcesTypeImage(ResourceType.PracticePoints)),
            (FilePath.GetRecipeImage(ResourceType.NoneGem), FilePath.GetRecipeImage(ResourceType.RageBook)),
        ];
        // Assert.Same compares references, so both lookups must hand out the very same Sprite
        // object, not two equal cuts of one image. Where a key stands in two pairs, as
        // RestrictionOfTime does, the pairs together tie three lookups to one sprite.
        Assert.All(same, pair => Assert.Same(pair.Item1, pair.Item2));
        // Range takes a start and a count, so this covers attributes 7 to 14, each of which must
        // show the picture of PhysicalResistance.
        Assert.All(Enumerable.Range(7, 8), resistance => Assert.Same(FilePath.GetTownEffectIcon(Boost(AttributeType.PhysicalResistance)),
            FilePath.GetTownEffectIcon(Boost((AttributeType)resistance))));
        // The titles checked are None and the numbers 17 to 21, which share one sprite of the icon
        // pack.
        Assert.All([TownTitleType.None, .. Enumerable.Range(17, 5).Select(title => (TownTitleType)title)],
            title => Assert.Same(FilePath.IconPackSprites[2271], FilePath.GetTownTitleType(title)));

        (Sprite Fallback, Sprite[] Keys)[] fallbacks =
        [
            (FilePath.CutIconSprites[14], [.. ((int[])[153, 190, 216, 233, 238, 251, 253]).Select(type => FilePath.GetSpecialEffectIcon((SpecialEffectType)type))]),
            (FilePath.IconPackSprites[2085], [FilePath.GetEffectIconBy(BattleEffectType.EmbracedMind), FilePath.GetEffectIconBy(BattleEffectType.ConcentratedEnergy),
                FilePath.GetSkillIconImage(SkillType.None)]),
            // 9999 stands for a kind that this version lacks: no new kind takes it, where the next free number would be taken.
            (FilePath.IconPackSprites[1799], [FilePath.GetAdventurerTalentIcon((AdventurerTalentType)9999)]),
            (FilePath.IconPackSprites[818], [FilePath.GetRunePowerIcon((RunePowerType)9999)]),
            (FilePath.IconPackSprites[27], [FilePath.GetSkillCategoryImage(SkillCategory.None), FilePath.GetSkillCategoryImage((SkillCategory)9999)]),
            (FilePath.FallbackIcon, [FilePath.GetRecipeImage(ResourceType.ScrollOfDuelist),
                FilePath.GetResidentEffectIcon((ResidentEffectType)4), FilePath.GetCoreResourcesTypeImage(ResourceType.Wood)]),
        ];
        // Each row pairs a default sprite with lookups that must end in it, so giving one of these
        // keys a picture of its own means taking it out of the row.
        Assert.All(fallbacks, row => Assert.All(row.Keys, key => Assert.Same(row.Fallback, key)));
        // These two checks guard the other side: a key with a picture must differ from its table's
        // default, or the rows above could pass with a lookup that returns the default for
        // everything.
        Assert.NotSame(FilePath.CutIconSprites[14], FilePath.GetSpecialEffectIcon(SpecialEffectType.OffensiveDamageIgnoreByAttacker));
        Assert.NotSame(FilePath.GetRunePowerIcon(RunePowerType.PrismLight), FilePath.GetRunePowerIcon((RunePowerType)9999));
        // Falling back has to be silent for the keys above, the undefined 9999 kinds included: a
        // single message to the sink fails the test.
        Assert.Empty(_problems);

        // Wraps a kind in a bare effect because GetTownEffectIcon takes an effect, not a
        // TownEffectType.
        static Sprite TownIcon(TownEffectType type) => FilePath.GetTownEffectIcon(new OfKind(type));
    }

    // An armour's recipe shows the sheet's weapon recipe picture and a weapon's its armour recipe one; any other, as a resource of its own, none.
    [Theory]
    [InlineData(ResourceCategory.Plate, 190)]
    [InlineData(ResourceCategory.Robe, 190)]
    [InlineData(ResourceCategory.Staff, 187)]
    [InlineData(ResourceCategory.Sword, 187)]
    [InlineData(ResourceCategory.Accessory, 27)]
    [InlineData(ResourceCategory.Consumable, 27)]
    public void A_recipe_shows_the_paper_its_product_pairs_with(ResourceCategory made, int position)
    {
        // Takes the first production recipe whose product is of the wanted category. A recipe that
        // has no entry gives null, which equals no category and is passed over; if none matches,
        // First throws and the row fails.
        var recipe = Enum.GetValues<ResourceType>().First(type => type.GetResourceCategory() == ResourceCategory.ProductionRecipe
            && type.GetRecipeByRecipeName()?.ProductType.GetResourceCategory() == made);
        Assert.Same(FilePath.ResourceIcons[position], FilePath.GetRecipeImage(recipe));
        // The value 0 is refused with an exception instead of a fallback picture. The check does
        // not depend on the row's data and simply runs with each one.
        Assert.Equal("Invalid resource type", Assert.Throws<InvalidOperationException>(() => FilePath.GetRecipeImage(0)).Message);
    }

    [Fact]
    public void A_category_without_a_row_shows_the_fallback_and_logs_it_but_for_none_items_and_core_resources()
    {
        // Category lookups report through this event and not only the engine's sink, so the test
        // listens here too and gathers both in _problems.
        Diagnostics.ProblemReported += _problems.Add;
        // The order matters: the lookups run in this sequence and the messages are compared with
        // it one by one.
        ResourceCategory[] logged = [(ResourceCategory)20, ResourceCategory.SkillBooks, ResourceCategory.Scrolls, ResourceCategory.Amulet, ResourceCategory.Device, (ResourceCategory)99];
        // The three categories added here must show the fallback as well, but without a message,
        // so the comparison below fails if one of them logs.
        Assert.All([.. logged, ResourceCategory.None, ResourceCategory.GameItem, ResourceCategory.CoreResource],
            category => Assert.Same(FilePath.FallbackIcon, FilePath.GetResourceCategoryIcon(category)));
        // The text must match exactly, three spaces included. An undefined value prints as its
        // number, so 99 gives "category   99".
        Assert.Equal(logged.Select(category => "category   " + category), _problems);
        // This comes after the messages are compared, so anything GetResourceCategroy reports does
        // not disturb that comparison.
        Assert.All(logged, category => Assert.Same(FilePath.ResourceIcons[22], FilePath.GetResourceCategroy(category)));
        Assert.Same(FilePath.GetResourceCategroy(ResourceCategory.Leather), FilePath.GetResourceCategroy(ResourceCategory.Hides));
        // The event outlives the test, so the handler is taken off again. Two delegates made from
        // the same list's Add compare equal, which lets this remove the one added above.
        Diagnostics.ProblemReported -= _problems.Add;
        _problems.Clear();
    }

    // Other code finds these sheets by their names: the boats and the monster portraits.
    [Fact]
    public void The_boats_and_the_monster_portraits_are_the_sheets_of_their_names()
    {
        var portrait = FilePath.GetEnemyAvatarByUnitType(UnitClass.GoldenShaman);

        Assert.Same(SpriteSheet.Load("Images/Monsters/NewMonsters/Monster Portraits")[4], portrait);
        // The sheet loaded by name and NewEnemyImages must yield the same object, so sheets have
        // to be shared between loads and not cut afresh.
        Assert.Same(FilePath.NewEnemyImages[4], portrait);
        // Enum.GetValues returns vehicles in order of value, so the first takes frame 0 and the
        // sixth frame 5. The sequences must also be equally long: a seventh vehicle fails here
        // until the expected range grows.
        Assert.Equal(Enumerable.Range(0, 6).Select(position => SpriteSheet.Load("Images/Ships/boats")[position]),
            Enum.GetValues<VehicleType>().Select(FilePath.GetVehicleSprite));
        Assert.Empty(_problems);
    }

    [Fact]
    public void An_empty_slot_shows_the_outline_of_what_it_holds_and_a_scroll_amulet_or_device_slot_nothing()
    {
        // Accessory and Normal are both expected to give sprite 3602, so these outlines are
        // compared with fixed positions and not checked for being distinct.
        Assert.Equal([FilePath.IconPackSprites[2430], FilePath.IconPackSprites[2410], FilePath.IconPackSprites[3602], FilePath.IconPackSprites[3602]],
            ((ItemType[])[ItemType.Weapon, ItemType.Armor, ItemType.Accessory, ItemType.Normal]).Select(FilePath.GetDefaultEquipmentIcon));
        // Null is the agreed answer for a slot without an outline, so a caller has to be ready for
        // it.
        Assert.All([ItemType.None, ItemType.Scroll, ItemType.Amulet, ItemType.Device], type => Assert.Null(FilePath.GetDefaultEquipmentIcon(type)));
    }

    [Fact]
    public void Frames_marks_chests_and_sounds_are_all_there()
    {
        EachIsItsOwn<SocketType>(FilePath.GetSocketImage);
        // Normal is left out here; its background is looked at only in the starred form, in the
        // list of marks below.
        EachIsItsOwn<QualityGrade>(grade => FilePath.GetItemGradeBackground(grade), grade => grade != QualityGrade.Normal);
        EachIsItsOwn<BattleEffectNature>(FilePath.GetSkillEffectNatureBackground);
        // The zero status is skipped, so it need not have a sprite of its own.
        EachIsItsOwn<AdventureCompleteType>(status => FilePath.GetAdventurerStatusMatAndSprite(status).Sprite, status => status != 0);
        // A chest is described by a sheet path and four frame numbers, one closed and three
        // opening, and each frame is checked by itself so that a gap in the middle of the
        // animation shows up.
        foreach (var chest in Enum.GetValues<ChestType>().Select(FilePath.GetChestImagesByType))
        {
            foreach (var frame in (int[])[chest.Normal, chest.Opening1, chest.Opening2, chest.Opening3])
                Drawn(chest, SpriteSheet.Load(chest.Path)[frame]);
        }
        // These need only exist and have ink; they may repeat or equal a default. The array admits
        // null so that a missing mark is reported with its position instead of stopping the test.
        // Positions run on through the spreads: with five grades, 0 to 4 would be grades and 5 the
        // first attribute.
        Sprite?[] marks =
        [
            .. Enum.GetValues<QualityGrade>().Select(FilePath.GetRewardInChestImage),
            .. Enum.GetValues<AttributeType>().Select(FilePath.GetAttackTypeIconByOutputType),
            .. Enum.GetValues<EquipmentType>().Skip(1).Select(FilePath.GetDefaultEquipmentIconByEquipmentType),
            .. ((int[])[500, 501, 3001]).Select(FilePath.GetCompetitionRankImage),
            FilePath.GetItemGradeBackground(QualityGrade.Normal, isStar: true), FilePath.GetFailedRecipeImage(), FilePath.GetQuestRewardIcon(default),
            FilePath.GetStoreIcon(BuildingType.WeaponShop), FilePath.GetStoreIcon(BuildingType.ArmorShop),
            FilePath.GetMapEffectiveness(1), FilePath.GetMapEffectiveness(2), FilePath.TargetFriendlySprite, FilePath.TargetHostileSprite,
        ];
        // The null test has to come first, since HasInk would throw on a missing sprite.
        foreach (var (mark, position) in marks.Select((mark, position) => (mark, position)).Where(mark => mark.mark is null || !HasInk(mark.mark)))
            _faults.Add($"The mark at {position} of the list of frames and marks is {(mark is null ? "missing" : "blank")}");
        foreach (var type in Enum.GetValues<AudioType>().Where(type => FilePath.GetAudioClip(type) is null))
            _faults.Add($"AudioType.{type} has no sound");
        AssertNoFaults();
    }

    /// <summary>
    /// The rows sit on both sides of each bound: 0.3 and 0.7 themselves still count as the middle
    /// band. NaN compares false with either bound and is pinned to Positive.
    /// </summary>
    [Theory]
    [InlineData(0.29f, BattleEffectNature.Negative)]
    [InlineData(0.3f, BattleEffectNature.Neutral)]
    [InlineData(0.7f, BattleEffectNature.Neutral)]
    [InlineData(0.71f, BattleEffectNature.Positive)]
    [InlineData(float.NaN, BattleEffectNature.Positive)]
    public void A_bar_turns_from_red_through_yellow_to_green(float share, BattleEffectNature colouredAs) =>
        Assert.Same(FilePath.GetSkillEffectNatureBackground(colouredAs), FilePath.GetFillSpriteBaseOnPercentage(share));

    /// <summary>
    /// Only the attribute varies, because it decides the picture of this effect: BattleStartHeal
    /// shares one with AttributeBoostOnStart, while the resistances share another.
    /// </summary>
    private static AdventurerAttributeBoostEffect Boost(AttributeType attribute) => new(null, 0, 1, attribute, ModificationType.Addition);

    /// <summary>
    /// The count includes repeated messages, but the list prints each distinct one once: one fault
    /// and the same message three times reads as 4 faults over two lines.
    /// </summary>
    private void AssertNoFaults() => Assert.True(_faults.Count == 0 && _problems.Count == 0,
        $"The pictures have {_faults.Count + _problems.Count} faults:\n{string.Join('\n', [.. _faults, .. _problems.Distinct()])}");

    /// <summary>
    /// Checks one icon table in two passes. The first takes the keys with a row and records who
    /// owns each sprite; the second takes the keys without a row and reports those showing an owned
    /// sprite, unless named in sharing. Keys without a row may share among themselves.
    /// </summary>
    private void OwnRows<TKey>(Func<TKey, Sprite> lookUp, params TKey[] sharing) where TKey : struct, Enum
    {
        var owners = new Dictionary<Sprite, TKey>();
        var unread = new List<TKey>();
        // Two enum names with one value come back twice from GetValues; without Distinct the
        // second would be reported as looking like itself.
        foreach (var key in Enum.GetValues<TKey>().Distinct())
        {
            if (IconTable<TKey>.Find(key) is not { } own)
                continue;
            // A row that the lookup passes over is noted and claims no sprite, so it cannot cause
            // a false clash with another key.
            if (lookUp(key) != own)
            {
                unread.Add(key);
                continue;
            }
            Drawn(key, own);
            // TryAdd keeps the first owner, so the message blames the later key and names the
            // earlier one.
            if (!owners.TryAdd(own, key))
                _faults.Add($"{typeof(TKey).Name}.{key} looks like {owners[own]}");
        }
        if (unread.Count > 0)
        {
            _faults.Add($"The lines of assets/art/icons/{typeof(TKey).Name}.icons that its lookup never reads, since it shows "
                + $"another picture or its fallback for them: {string.Join(' ', unread)}");
        }
        // This needs the finished owners of the first pass. Except also drops duplicates, so no
        // Distinct is needed.
        foreach (var key in Enum.GetValues<TKey>().Where(key => IconTable<TKey>.Find(key) is null).Except(sharing))
        {
            if (owners.TryGetValue(lookUp(key), out var owner))
                _faults.Add($"{typeof(TKey).Name}.{key} looks like {owner}");
        }
    }

    /// <summary>
    /// For lookups checked without an icon table: each key that passes the filter must be drawn and
    /// differ from the others. Without a filter all keys are taken.
    /// </summary>
    private void EachIsItsOwn<TKey>(Func<TKey, Sprite> lookUp, Func<TKey, bool>? only = null) where TKey : struct, Enum
    {
        var owners = new Dictionary<Sprite, TKey>();
        foreach (var key in Enum.GetValues<TKey>().Where(only ?? (_ => true)))
        {
            var sprite = lookUp(key);
            Drawn(key, sprite);
            if (!owners.TryAdd(sprite, key))
                _faults.Add($"{typeof(TKey).Name}.{key} looks like {owners[sprite]}");
        }
    }

    /// <summary>
    /// Records a fault if the sprite is a default or blank. It takes an object because chests are
    /// passed as well as enum keys.
    /// </summary>
    private void Drawn(object key, Sprite sprite)
    {
        // The defaults of several tables stand together, so a row that shows another table's
        // default also counts as having no picture.
        Sprite[] defaults =
        [
            Sprite.Missing, FilePath.FallbackIcon, FilePath.CutIconSprites[14], FilePath.IconPackSprites[9],
            FilePath.IconPackSprites[1799], FilePath.IconPackSprites[2085],
        ];
        var name = key is Enum ? $"{key.GetType().Name}.{key}" : $"{key}";
        if (defaults.Contains(sprite))
            _faults.Add($"{name} has no picture");
        else if (!HasInk(sprite))
            _faults.Add($"The picture of {name} is blank");
    }

    /// <summary>
    /// A picture is blank only if every byte of its 16 by 16 rendering is zero. The pixels are a
    /// view into the image's memory, so the image must live until the span has been searched; the
    /// using order disposes the view first.
    /// </summary>
    private static bool HasInk(Sprite sprite)
    {
        using var image = sprite.Rasterise(16, 16);
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ContainsAnyExcept((byte)0);
    }
}

/// <summary>A town effect of a kind, whatever it does.</summary>
file sealed class OfKind(TownEffectType type) : TownEffectBase(type, null, 0)
{
    /// <summary>
    /// The base class demands a description, but the icon lookups need only the kind, so the text
    /// passes through unchanged.
    /// </summary>
    protected override EffectText Describe(EffectText text) => text;
}
