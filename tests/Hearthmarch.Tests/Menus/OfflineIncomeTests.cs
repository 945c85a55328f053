using System.Globalization;

namespace Hearthmarch.Tests;

public sealed class OfflineIncomeTests
{
    // Items came after every material of the page, whatever the order in which the finds were made.
    [Fact]
    public void A_page_shows_its_finds_in_the_order_they_came()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var staff = ResourceType.ShamansStaff.ItemGenerate(ResourceSourceType.BuildingProduction, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 11, 2);
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME,
            new OfflineIncomeResult { ExploreReward = [ResourceUpdate.Adding(staff), ResourceUpdate.Of(ResourceType.Ore, 5)] });
        game.Run(0.2);

        var rows = Scene.FindAll<AdventureRewardItemController>(includeHidden: false)
            .OrderBy(row => row.Owner.WorldBounds.Center.Y).ThenBy(row => row.Owner.WorldBounds.Center.X);
        Assert.Equal([FilePath.GetRecipeImage(ResourceType.ShamansStaff), FilePath.GetRecipeImage(ResourceType.Ore)],
            rows.Select(row => row.Owner.GetBelow<ItemTile>()!.Icon.Sprite));
    }

    // The pages of the finds and of the market's goods showed a picture and a number: what a find was, and what a good had cost,
    // could not be learnt there.
    [Theory]
    [InlineData("explore")]
    [InlineData("adventure")]
    [InlineData("shop")]
    public void Each_find_and_each_bought_good_is_told_under_the_pointer_and_shown_whole_on_a_click(string page)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var staff = ResourceType.ShamansStaff.ItemGenerate(ResourceSourceType.BuildingProduction, ItemGenerationQuality.CreateGraded(QualityGrade.Rare), 11, 2);
        var goods = new Commodity { ResourceType = ResourceType.ShamansStaff, Amount = 2, PricePerItem = 1234, NumberOfDaysTillExpiration = 3, Items = [staff] };
        List<ResourceUpdate> finds = [ResourceUpdate.Adding(staff), ResourceUpdate.Of(ResourceType.Ore, 5)];
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, page switch
        {
            "explore" => new OfflineIncomeResult { ExploreReward = finds },
            "adventure" => new OfflineIncomeResult { AdventureReward = finds },
            _ => new OfflineIncomeResult { Shop = [goods] },
        });
        game.Run(0.2);

        var row = page == "shop"
            ? Assert.Single(Scene.FindAll<MyShopItemController>(includeHidden: false)).Owner
            : Scene.FindAll<AdventureRewardItemController>(includeHidden: false).First().Owner;
        if (page == "shop")
        {
            Assert.True(game.Player.Sees("2,468"), "the price of the two pieces bought is not shown");
            Assert.Equal("2", row.GetBelow<ItemTile>()!.Corner.Text);
        }

        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        game.Player.Hover(row);
        game.Run(0.5);
        Assert.True(tooltip.Owner.IsShown, "pointing at the row told nothing");
        Assert.True(game.Player.Sees(ResourceType.ShamansStaff.GetDescription().Title), string.Join(" | ", game.Player.VisibleTexts));

        game.Player.Click(row.GetBelow<Button>()!);
        game.Run(0.2);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW), "a click on the row showed nothing");
    }

    // The residents' page showed bare figures, so a stored candidate could be told only by its picture.
    [Theory]
    [InlineData("en", "Retired Governor")]
    [InlineData("cn", "卸任总督")]
    [InlineData("tc", "卸任總督")]
    public void Each_stored_candidate_is_named_beside_its_figure_in_the_language_of_the_game(string language, string governor)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, language: language);
        ResidentType[] kinds = [ResidentType.RetiredGoverner, ResidentType.MysteriousRoyalMember, ResidentType.Peasant, ResidentType.Knight];
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult
        {
            ResidentCandidates = [.. kinds.Select(kind => new ResidentCandidate
            {
                Candidate = new Resident { Id = $"{kind}", Type = kind, Grade = QualityGrade.Legendary, Level = 5, Effects = [] },
            })],
        });
        game.Run(0.2);

        var panel = ((AutoContainer)((BaseMediator)game.Facade.RetrieveMediator(MediatorEnums.MEDIATOR_OFFLINE_INCOME)!).UI_CONTAINER!).Owner;
        var figures = panel.AllBelow<ItemTile>(includeHidden: false)
            .OrderBy(tile => tile.Owner.WorldBounds.Center.Y).ThenBy(tile => tile.Owner.WorldBounds.Center.X).ToList();
        var names = figures.Select(tile => string.Join("|", tile.Owner.Parent!.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<ItemTile>() is null)
            .Select(label => label.PlainText)));
        Assert.Equal([governor, .. kinds.Skip(1).Select(kind => kind.GetDescription().Title)], names);
        Assert.All(figures, tile => Assert.Equal(5.ToLevelText(), tile.Corner.Text));
    }

    // The tiles of the workshops', the waiting list's and the tavern's pages: the goods' picture alone, and the residents' and heroes'
    // standing figures, each on the frame of its grade that the heroes' cards use. The heroes' page had drawn the portraits
    // and the item frames, and the goods had carried their level.
    [Theory]
    [InlineData("produce")]
    [InlineData("resident")]
    [InlineData("hero")]
    public void Each_tile_of_goods_residents_and_heroes_shows_its_figure_on_the_frame_of_its_grade(string page)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var staff = ResourceType.ShamansStaff.ItemGenerate(ResourceSourceType.BuildingProduction, ItemGenerationQuality.CreateGraded(QualityGrade.Rare), 11, 2);
        var resident = new Resident { Id = "stored", Type = ResidentType.Knight, Grade = QualityGrade.Epic, Level = 5, Effects = [] };
        var hero = UnitClass.Paladin.GenerateAdventurerProfileWithDefinedQuality(1.5f);
        var (gains, figure, corner, frame) = page switch
        {
            "produce" => (new OfflineIncomeResult { WeaponAndArmor = [staff] }, FilePath.GetRecipeImage(staff.Type), "",
                FilePath.GetAdventurerGradeBackground(staff.ItemGrade, false)),
            "resident" => (new OfflineIncomeResult { ResidentCandidates = [new ResidentCandidate { Candidate = resident }] },
                FilePath.GetResidentAppearence(resident.Type).GetStandSprite(), 5.ToLevelText(), FilePath.GetAdventurerGradeBackground(resident.Grade, false)),
            _ => (new OfflineIncomeResult { Adventurer = [hero] }, FilePath.GetAdventuererAvatarSprite(hero.UnitClass), hero.GetLevel().ToLevelText(),
                FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar())),
        };
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, gains);
        game.Run(0.2);

        var panel = ((AutoContainer)((BaseMediator)game.Facade.RetrieveMediator(MediatorEnums.MEDIATOR_OFFLINE_INCOME)!).UI_CONTAINER!).Owner;
        var tile = Assert.Single(panel.AllBelow<ItemTile>(includeHidden: false));
        Assert.Equal(figure, tile.Icon.Sprite);
        Assert.Equal(corner, tile.Corner.Owner.IsShown ? tile.Corner.Text : "");
        Assert.Equal(frame, tile.Backdrop.Sprite);
    }

    // The workshops' page says what their goods sold for automatically, nothing as well: a page of goods none of which was sold
    // said nothing of sales at all.
    [Fact]
    public void The_workshops_page_says_what_was_sold_automatically_even_when_nothing_was()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var staff = ResourceType.ShamansStaff.ItemGenerate(ResourceSourceType.BuildingProduction, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 11, 2);
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult { WeaponAndArmor = [staff] });
        game.Run(0.2);

        Assert.Equal(Kit.Tr("text062", "0"), game.Facade.GetWidget<Label>(MediatorEnums.MEDIATOR_OFFLINE_INCOME, "txtRemark")!.Text);
    }

    [Fact]
    public void A_return_after_two_hours_shows_the_income_page_by_page()
    {
        var profile = MenuFixtures.LeftFor(hours: 2);
        var ore = profile.GetResourceQuantity(ResourceType.Ore);
        using var game = GameSession.InTown(profile);

        List<string> seen = [];
        while (game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
        {
            seen.AddRange(game.Player.VisibleTexts);
            game.Click("btnNext");
        }

        Assert.InRange(seen.IndexOf(UIComponentType.OfflineAdv.GetName()), 0, seen.IndexOf(UIComponentType.OfflineCraft.GetName()));
        Assert.True(game.Profile.GetResourceQuantity(ResourceType.Ore) >= ore + 48 * 12);
    }

    // A game that ended without a save after the start once paid the same time away again at the next start.
    [Fact]
    public void What_the_time_away_brought_is_on_disk_at_once_so_that_no_ending_of_the_game_pays_it_twice()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-away-").FullName;
        var profile = MenuFixtures.LeftFor(hours: 2);
        var ore = profile.GetResourceQuantity(ResourceType.Ore);
        File.WriteAllBytes(Path.Combine(folder, "guest_1.vantor.msgpack"), SaveFormat.Encode(profile));
        try
        {
            using var game = GameSession.AtTitle(folder);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            game.RunUntil(() => game.IsInGame);
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));

            var onDisk = SaveFormat.Decode(File.ReadAllBytes(GameLoader.getPath(game.Profile.SaveFileName)));
            Assert.InRange(onDisk.OfflineInfos!.GetOfflineSeconds(), 0, 5);
            Assert.True(onDisk.Resources.Single(held => held.ResourceType == ResourceType.Ore).Amount >= ore + 48 * 12);
            Assert.Equal(game.Profile.StoredCandidates.Count, onDisk.StoredCandidates.Count);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A step of the start that failed once let the start go on: the game was saved with the time away stamped as paid, and what the
    // failed step owed the player (here the workshops' two hours) was gone for good.
    [Fact]
    public void A_start_step_that_fails_leaves_the_slot_as_it_was_and_the_title_tells_the_player()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-failed-start-").FullName;
        var file = Path.Combine(folder, "guest_1.vantor.msgpack");
        var saved = SaveFormat.Encode(MenuFixtures.LeftFor(hours: 2));
        File.WriteAllBytes(file, saved);
        try
        {
            using var game = GameSession.AtTitle(folder);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            game.RunUntil(() => GameFacade.Instance is not null);
            var failed = false;
            game.Facade.RegisterCommand(NotifyEnums.GAME_PROCESS_OFFLINE_ARMOR_WEAPON, () => new FailingStep(() => failed = true));
            game.RunUntil(() => failed);
            // Past the minute after which the game saves itself, and out of the game.
            game.Run(70);
            var seen = game.Player.VisibleTexts.ToList();
            game.Host.Quit();
            game.Run(1);
            var problems = game.TakeProblems();

            Assert.Equal(saved, File.ReadAllBytes(file));
            Assert.Contains(problems, problem => problem.Contains(FailingStep.Failure, StringComparison.Ordinal));
            Assert.Contains(Kit.Tr("slots.not_started"), seen);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FailingStep(Action ran) : Command
    {
        public const string Failure = "the workshops could not be worked out";

        public override void Execute(Notification notification)
        {
            ran();
            throw new InvalidOperationException(Failure);
        }
    }
}

public sealed class LongGainPageTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Mid);

    public LongGainPageTests()
    {
        // A long time away with a workshop on standing orders fills one page with hundreds of like pieces.
        var staves = Enumerable.Range(0, 290).Select(_ => ResourceType.ShamansStaff.ItemGenerate(
            ResourceSourceType.BuildingProduction, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 11, 2)).ToList();
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult { WeaponAndArmor = staves });
        game.Run(0.2);
    }

    private EasyScrollView Tiles => game.Facade.GetWidget<EasyScrollView>(MediatorEnums.MEDIATOR_OFFLINE_INCOME, "PanelProduce");

    private ScrollView List => Tiles.Owner.GetBelow<ScrollView>()!;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_notch_of_the_wheel_moves_the_tiles_one_row()
    {
        var row = Theme.SlotSize + Tiles.ItemInterval.Y;
        game.Player.Wheel(List.Owner, -1);
        Assert.Equal(row, List.Offset.Y, 0.01);
        game.Player.Wheel(List.Owner, 1);
        Assert.Equal(0, List.Offset.Y);
    }

    // The tiles show what came in and open nothing under the pointer, so nothing lies over the button that goes on.
    [Fact]
    public void No_tile_opens_a_tooltip_over_the_button_that_goes_on()
    {
        List.Offset = new(0, List.MaxOffset.Y / 2);
        game.Run(0.2);
        var view = List.Owner.WorldBounds;
        var tiles = Tiles.ITEM_CONTAINER.Children.Where(tile => tile.IsShown && view.Contains(tile.WorldBounds.Center)).ToList();
        Assert.NotEmpty(tiles);
        foreach (var tile in tiles)
        {
            game.Player.Hover(tile);
            game.Run(0.5);
            Assert.DoesNotContain(Scene.FindAll<FloatingLayer>(includeHidden: false), layer => layer.Kind == FloatingKind.Tooltip);
            Assert.Empty(OverlapCheck.Find());
        }
    }
}
