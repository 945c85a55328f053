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
    private readonly HeadlessHost _host = new();
    private readonly List<string> _problems = [];

    public IconTests() => EngineDiagnostics.Sink = (message, _) => _problems.Add(message);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_kind_has_a_picture_of_its_own()
    {
        EachIsItsOwn<SkillType>(FilePath.GetSkillIconImage);
        EachIsItsOwn<BattleEffectType>(FilePath.GetEffectIconBy);
        EachIsItsOwn<AdventurerTalentType>(FilePath.GetAdventurerTalentIcon);
        EachIsItsOwn<SpecialEffectType>(FilePath.GetSpecialEffectIcon);
        EachIsItsOwn<RunePowerType>(FilePath.GetRunePowerIcon);
        EachIsItsOwn<AttributeType>(FilePath.GetAttributeIcon);
        EachIsItsOwn<SkillCategory>(FilePath.GetSkillCategoryImage, category => category != SkillCategory.None);
        EachIsItsOwn<ResourceCategory>(FilePath.GetResourceCategoryIcon, category => category != ResourceCategory.None);
        EachIsItsOwn<TownTitleType>(FilePath.GetTownTitleType);
        EachIsItsOwn<TownEventType>(FilePath.GetTownEventTypeIcon);
        EachIsItsOwn<TownEffectType>(type => IconTable<TownEffectType>.Find(type) ?? FilePath.FallbackIcon);
        EachIsItsOwn<ResidentEffectType>(FilePath.GetResidentEffectIcon);
        EachIsItsOwn<JourneyContributeType>(FilePath.GetTravelContributionIcon);
        EachIsItsOwn<UpgradeCardType>(FilePath.GetUpgradeCardImage);
        EachIsItsOwn<Weather>(FilePath.GetWeatherImage);
        EachIsItsOwn<Season>(FilePath.GetSeasonImage);
        Assert.Empty(_problems);
    }

    [Fact]
    public void Every_resource_has_a_picture_and_only_papers_share_one()
    {
        EachIsItsOwn<ResourceType>(FilePath.GetRecipeImage, type => !IsPaper(type));
        Assert.All(Enum.GetValues<ResourceType>().Where(IsPaper), type => AssertDrawn(type, FilePath.GetRecipeImage(type)));
        Assert.Empty(_problems);

        static bool IsPaper(ResourceType type) => type.GetResourceCategory()
            is ResourceCategory.ProductionRecipe or ResourceCategory.SkillBooks or ResourceCategory.AdventurerInvitation or ResourceCategory.BuildingPermit;
    }

    [Fact]
    public void A_recipe_shows_on_its_sheet_the_very_thing_that_it_makes()
    {
        var recipes = Enum.GetValues<ResourceType>().Where(type => type.GetResourceCategory() == ResourceCategory.ProductionRecipe)
            .Select(recipe => (Recipe: recipe, Made: recipe.GetRecipeByRecipeName()?.ProductType))
            .Where(pair => pair.Made is { } made && IconTable<ResourceType>.Find(made) is not null)
            .Select(pair => (pair.Recipe, Made: pair.Made!.Value)).ToList();
        Assert.All(recipes, pair =>
        {
            var picture = FilePath.GetRecipeImage(pair.Recipe).Name;
            Assert.StartsWith("items/sheet+", picture, StringComparison.Ordinal);
            Assert.Contains(IconTable<ResourceType>.Find(pair.Made)!.Name, picture, StringComparison.Ordinal);
        });

        // A knife, a wand, a sword, a robe and a potion each look like themselves, not like the first weapon of the list.
        ResourceCategory[] kinds = [ResourceCategory.Knife, ResourceCategory.Staff, ResourceCategory.Sword, ResourceCategory.Robe, ResourceCategory.Consumable];
        var pictures = kinds.Select(kind => FilePath.GetRecipeImage(recipes.First(pair => pair.Made.GetResourceCategory() == kind).Recipe)).ToList();
        Assert.Equal(kinds.Length, pictures.Distinct().Count());
        Assert.Empty(_problems);
    }

    [Fact]
    public void Frames_marks_chests_and_sounds_are_all_there()
    {
        EachIsItsOwn<SocketType>(FilePath.GetSocketImage);
        EachIsItsOwn<QualityGrade>(grade => FilePath.GetItemGradeBackground(grade), grade => grade != QualityGrade.Normal);
        EachIsItsOwn<BattleEffectNature>(FilePath.GetSkillEffectNatureBackground);
        EachIsItsOwn<AdventureCompleteType>(status => FilePath.GetAdventurerStatusMatAndSprite(status).Sprite, status => status != 0);
        foreach (var chest in Enum.GetValues<ChestType>().Select(FilePath.GetChestImagesByType))
            Assert.All([chest.Normal, chest.Opening1, chest.Opening2, chest.Opening3], frame => AssertDrawn(chest, SpriteSheet.Load(chest.Path)[frame]));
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
        Assert.All(marks, mark => Assert.True(HasInk(mark!)));
        Assert.All(Enum.GetValues<AudioType>(), type => FilePath.GetAudioClip(type));
        Assert.Empty(_problems);
    }

    [Theory]
    [InlineData(0.29f, BattleEffectNature.Negative)]
    [InlineData(0.3f, BattleEffectNature.Neutral)]
    [InlineData(0.7f, BattleEffectNature.Neutral)]
    [InlineData(0.71f, BattleEffectNature.Positive)]
    [InlineData(float.NaN, BattleEffectNature.Positive)]
    public void A_bar_turns_from_red_through_yellow_to_green(float share, BattleEffectNature colouredAs) =>
        Assert.Same(FilePath.GetSkillEffectNatureBackground(colouredAs), FilePath.GetFillSpriteBaseOnPercentage(share));

    private static void EachIsItsOwn<TKey>(Func<TKey, Sprite> lookUp, Func<TKey, bool>? only = null) where TKey : struct, Enum
    {
        var owners = new Dictionary<Sprite, TKey>();
        foreach (var key in Enum.GetValues<TKey>().Where(only ?? (_ => true)))
        {
            var sprite = lookUp(key);
            AssertDrawn(key, sprite);
            Assert.True(owners.TryAdd(sprite, key), $"{key} looks like {owners[sprite]}");
        }
    }

    private static void AssertDrawn(object key, Sprite sprite)
    {
        Sprite[] defaults =
        [
            Sprite.Missing, FilePath.FallbackIcon, FilePath.CutIconSprites[14], FilePath.IconPackSprites[9],
            FilePath.IconPackSprites[1799], FilePath.IconPackSprites[2085],
        ];
        Assert.False(defaults.Contains(sprite), $"{key} has no picture");
        Assert.True(HasInk(sprite), $"The picture of {key} is blank");
    }

    private static bool HasInk(Sprite sprite)
    {
        using var image = sprite.Rasterise(16, 16);
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ContainsAnyExcept((byte)0);
    }
}
