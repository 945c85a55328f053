using System.Globalization;
namespace Hearthmarch.Tests;

public sealed class TownMenuTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Mid);

    private PlayerProfile Profile => game.Profile;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Crafting_takes_the_materials_and_cancelling_gives_them_back()
    {
        game.Visit(BuildingType.WeaponShop);
        var workshop = Profile.GetWeaponShop()!;
        var offer = workshop.GetCapableRecipes()[0];
        var ore = offer.Recipe.GetProductionRequirements(offer.ItemTierLevel)[0];
        Hold(ore.ResourceType, 3.5 * ore.AmountRequired);
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));

        game.Click(offer.Recipe.ProductType.ToString(), "More");
        AssertSees(UIComponentType.EquipmentMenuOverAmountWarning);
        game.Click("Less", "Craft");
        Assert.Equal((2, 1.5 * ore.AmountRequired), (workshop._numberOfWorksToBePerformed, Profile.GetResourceQuantity(ore.ResourceType)));

        game.Click(offer.Recipe.ProductType.ToString(), "Craft", offer.Recipe.ProductType.ToString());
        Assert.False(game.Player.CanClick("Craft"));
        game.Player.Click(RemoveButtonOf("Job"));
        // The panel counts the materials when a recipe is picked or the amount moves, not while it stands open.
        Assert.False(game.Player.CanClick("Craft"));
        game.Click(offer.Recipe.ProductType.ToString());
        Assert.True(game.Player.CanClick("Craft"));
        game.Player.Click(RemoveButtonOf("OnGoing"));
        Assert.Equal((BuildingState.Idle, 3.5 * ore.AmountRequired), (workshop.GetState(), Profile.GetResourceQuantity(ore.ResourceType)));
    }

    // The craft panel tells a recipe's level and description as its tooltip gives them and names no price: neither the bare value
    // nor what the piece would sell for in a town whose gear fetches more.
    [Fact]
    public void The_craft_panel_shows_the_recipe_tooltips_level_and_description_and_no_price_even_where_gear_sells_dearer()
    {
        Profile.AddTownEffect(new GearPriceBoostEffect(null, 0, 2), null);
        game.Visit(BuildingType.WeaponShop);
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));
        game.Click(offer.Recipe.ProductType.ToString());

        var tooltip = TooltipContent.GetRecipeTooltip(offer.Recipe.ProductType, offer.ItemTierLevel);
        var bare = offer.Recipe.ProductType.GetCreationTemplate().GetValueBase(offer.ItemTierLevel);
        var made = ItemExtensions.ItemGenerate(offer.Recipe.ProductType, ResourceSourceType.None,
            ItemGenerationQuality.CreateGraded(QualityGrade.Normal), offer.ItemTierLevel, 1);
        Assert.Equal(3 * bare, made.GetPrice(), 3);

        var shown = game.Player.Find("CraftPanel").AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.Text).ToList();
        Assert.Contains(tooltip.Level, shown);
        Assert.Contains(tooltip.Description, shown);
        foreach (var price in (string[])[tooltip.Value!, ((double)bare).DoubleToString() + "G", (3.0 * bare).DoubleToString() + "G"])
            Assert.DoesNotContain(shown, text => RichText.Strip(text).Contains(RichText.Strip(price), StringComparison.Ordinal));
    }

    [Fact]
    public void The_amount_slider_runs_to_the_cap_and_snaps_back_to_what_the_materials_pay_for()
    {
        game.Visit(BuildingType.WeaponShop);
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        var materials = offer.Recipe.GetProductionRequirements(offer.ItemTierLevel);
        foreach (var material in materials)
            Hold(material.ResourceType, 150 * material.AmountRequired);
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));
        game.Click(offer.Recipe.ProductType.ToString());
        var amount = game.Player.Find("CraftPanel/Amount").Require<Slider>();
        Assert.Equal((999f, 150f), (amount.Max, amount.Value));

        game.Player.Slide(amount, 400);
        Assert.Equal(150f, amount.Value);
        game.Click("Max99");
        Assert.Equal((99f, 99f), (amount.Max, amount.Value));
        game.Click("Max999");
        Assert.Equal((999f, 150f), (amount.Max, amount.Value));

        // The slider and the two caps say nothing more under the pointer.
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        foreach (var control in (string[])["CraftPanel/Amount", "Max99", "Max999"])
        {
            game.Player.MoveTo(game.Player.Find(control).WorldBounds.Center);
            game.Run(0.5);
            Assert.False(tooltip.Owner.IsShown, control);
        }
    }

    [Fact]
    public void Recipes_are_narrowed_by_kind_and_sorted_by_an_attribute()
    {
        game.Visit(BuildingType.WeaponShop);
        var grid = Scene.Find<ShopMenuController>(includeHidden: false)!.CapablePage;

        game.Click("Staff");
        Assert.Equal([ResourceCategory.Staff], Listed().Select(offer => offer.Recipe.ProductType.GetResourceCategory()).Distinct());
        game.Click("All");
        var unsorted = Listed().ConvertAll(Agility);
        game.Click("Order", EquipmentDropdownBaseController.GetOrderTypeText(ItemOrderType.OrderBySpeed));

        Assert.NotEqual(unsorted, Listed().Select(Agility));
        Assert.Equal(unsorted.OrderDescending(), Listed().Select(Agility));

        List<RecipeInfo> Listed() => grid.PageElements.ConvertAll(row => ((CapableRecipe)row).Recipe);

        static double Agility(RecipeInfo offer) => offer.Recipe.ProductType.GetCreationTemplate().PropertyPotentials(offer.ItemTierLevel)
            .Find(potential => potential is { IsGuaranteed: true, AttributeType: AttributeType.Agility })?.Mean ?? 0;
    }

    [Fact]
    public void The_recipe_arrows_walk_the_whole_grid_and_stop_at_its_ends()
    {
        game.Visit(BuildingType.WeaponShop);
        var menu = Scene.Find<ShopMenuController>(includeHidden: false)!;
        var listed = menu.CapablePage.PageElements.ConvertAll(row => ((CapableRecipe)row).Recipe.Recipe.ProductType);
        Assert.True(listed.Count > menu.CapablePage.MaxItemPerPage, "the grid should run over one page");

        game.Click(listed[0].ToString());
        var walked = new List<(ResourceType Shown, bool Left, bool Right)>();
        for (var step = 0; step < listed.Count; step++)
        {
            if (step > 0)
                game.Click("NextRecipe");
            walked.Add((menu.ItemRequirementController.CurrentRecipe!.Recipe.ProductType, game.Player.CanClick("PreviousRecipe"), game.Player.CanClick("NextRecipe")));
        }

        Assert.Equal(listed.Select((product, i) => (product, i > 0, i < listed.Count - 1)), walked);
        Assert.Equal(0, menu.CapablePage.CurrentPage);
        game.Click("PreviousRecipe");
        Assert.Equal(listed[^2], menu.ItemRequirementController.CurrentRecipe!.Recipe.ProductType);
    }

    // The craft panel's level line is the recipe's level alone, and the grid marks no recipe for the one on show.
    [Fact]
    public void A_recipe_picked_shows_its_level_in_the_craft_panel_and_leaves_the_grid_unmarked()
    {
        game.Visit(BuildingType.WeaponShop);
        var menu = Scene.Find<ShopMenuController>(includeHidden: false)!;
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        var level = offer.Recipe.GetRecipeLevel(offer.ItemTierLevel).ToLevelText_English();
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));

        game.Click(offer.Recipe.ProductType.ToString());
        var lines = game.Player.Find("CraftPanel").AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.PlainText).ToList();
        Assert.Single(lines, line => line.Contains(level, StringComparison.Ordinal));
        Assert.Contains(level, lines);
        Assert.Null(menu.CapablePage.SelectedElement);
        game.Click("NextRecipe");
        Assert.Null(menu.CapablePage.SelectedElement);
    }

    [Fact]
    public void A_right_click_on_its_remove_button_cancels_a_waiting_job_too()
    {
        OrderTwoJobs();
        Assert.NotEmpty(game.Player.FindAll("Job"));

        game.Player.RightClick(RemoveButtonOf("Job"));
        game.Run(0.1);
        Assert.Empty(game.Player.FindAll("Job"));
    }

    // Tried as a new player would, three gowns of four were lost to clicks on their jobs, each of which cancelled one without a word.
    [Theory]
    [InlineData("Job", PointerButton.Left)]
    [InlineData("Job", PointerButton.Right)]
    [InlineData("OnGoing", PointerButton.Left)]
    [InlineData("OnGoing", PointerButton.Right)]
    public void Only_a_jobs_remove_button_cancels_it_and_a_click_anywhere_else_on_its_row_leaves_it_be(string row, PointerButton button)
    {
        var (workshop, materials) = OrderTwoJobs();
        double Held() => materials.Sum(Profile.GetResourceQuantity);
        var jobs = (workshop.WorkQueues.Count, workshop._numberOfWorksToBePerformed, Held());
        var shown = game.Player.Find(row);
        var tried = 0;
        foreach (var share in (Vector2[])[new(0.5f, 0.5f), new(0.1f, 0.5f), new(0.1f, 0.9f), new(0.5f, 0.9f), new(0.7f, 0.5f)])
        {
            var point = Camera.ScreenPointOf(shown, shown.Bounds.PointAt(share));
            if (Pointer.ObjectAt(point) is not { } hit || (game.Player.Find(row).Find("Remove") is { } remove && hit.IsWithin(remove)))
                continue;
            tried++;
            game.Player.MoveTo(point);
            game.Player.ClickAt(point, button);
            game.Run(0.1);
            Assert.True(jobs == (workshop.WorkQueues.Count, workshop._numberOfWorksToBePerformed, Held()), $"a click on {hit.Path} cancelled the job");
        }

        Assert.True(tried >= 3, $"only {tried} places of the row could be clicked");
        game.Player.Click(RemoveButtonOf(row), button);
        game.Run(0.1);
        // Either way one job fewer waits: the one removed, or the one that moved up into the cancelled job's place.
        Assert.Equal(jobs.Item1 - 1, workshop.WorkQueues.Count);
        Assert.True(Held() > jobs.Item3, "the cancelled job's materials did not come back");
    }

    // The job in hand is finished while the remove button is held: the jobs move up, and the row under the pointer now shows the
    // next one. Letting go cancels neither: the job pressed has left the row, and the one in its place was never pressed.
    [Theory]
    [InlineData("Job", PointerButton.Left)]
    [InlineData("Job", PointerButton.Right)]
    [InlineData("OnGoing", PointerButton.Left)]
    [InlineData("OnGoing", PointerButton.Right)]
    public void A_remove_button_held_while_its_row_moves_on_to_the_next_job_cancels_nothing(string row, PointerButton button)
    {
        var (workshop, materials) = OrderTwoJobs();
        var offer = workshop.GetCapableRecipes()[0];
        foreach (var material in offer.Recipe.GetProductionRequirements(offer.ItemTierLevel))
            game.Give(material.ResourceType, material.AmountRequired);
        workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 1);
        game.Run(0.1);
        double Held() => materials.Sum(Profile.GetResourceQuantity);
        var (next, behind) = (workshop.WorkQueues[0], workshop.WorkQueues[1]);

        game.Player.Hover(RemoveButtonOf(row));
        game.Player.SetButton(true, button);
        workshop._numberOfWorksToBePerformed = 1;
        workshop._currentWorkloadGenerated = offer.Recipe.GetWorkload(workshop.GetCurrentProductItemTier());
        game.RunUntil(() => !workshop.WorkQueues.Contains(next));
        var held = Held();
        List<string> logged = [];
        Diagnostics.Logged += logged.Add;
        game.Player.SetButton(false, button);
        game.Run(0.1);
        Diagnostics.Logged -= logged.Add;

        Assert.Equal([behind], workshop.WorkQueues);
        Assert.Equal((BuildingState.Working, held), (workshop.GetState(), Held()));
        // Nothing was removed, and the log does not say the button was clicked.
        Assert.DoesNotContain("Clicked Remove", logged);

        // The next press is taken afresh, on the job that the row shows by then.
        game.Player.Click(RemoveButtonOf(row), button);
        game.Run(0.1);
        Assert.True(Held() > held, "a click after the held one cancelled nothing");
    }

    /// <summary>A job in hand and one waiting behind it, and what they are made of.</summary>
    private (ProductionBuildingProfile Workshop, List<ResourceType> Materials) OrderTwoJobs()
    {
        game.Visit(BuildingType.WeaponShop);
        var workshop = Profile.GetWeaponShop()!;
        var offer = workshop.GetCapableRecipes()[0];
        foreach (var material in offer.Recipe.GetProductionRequirements(offer.ItemTierLevel))
            Hold(material.ResourceType, 20 * material.AmountRequired);
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));
        game.Click(offer.Recipe.ProductType.ToString(), "Less", "Craft", offer.Recipe.ProductType.ToString(), "Craft");
        return (workshop, [.. offer.Recipe.GetProductionRequirements(offer.ItemTierLevel).Select(material => material.ResourceType)]);
    }

    private SceneObject RemoveButtonOf(string row) => game.Player.Find(row).FindAll("Remove", includeHidden: false).Single();

    [Fact]
    public void A_job_of_three_counts_down_in_the_menu_and_is_gone_after_its_last_unit()
    {
        game.Visit(BuildingType.WeaponShop);
        var menu = Scene.Find<ShopMenuController>(includeHidden: false)!;
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        foreach (var material in offer.Recipe.GetProductionRequirements(offer.ItemTierLevel))
            Hold(material.ResourceType, 3 * material.AmountRequired);

        game.Click(offer.Recipe.ProductType.ToString());
        game.Player.Slide(menu.ItemRequirementController.AmountSlider, 3);
        game.Click("Craft");
        List<double?> remaining = [Remaining()];
        for (var unit = 0; unit < 3; unit++)
        {
            var before = Remaining();
            game.RunUntil(() => Remaining() != before, seconds: 900);
            remaining.Add(Remaining());
        }

        Assert.Equal([3, 2, 1, null], remaining);
        Assert.Null(menu.Building.OnGoingRecipe);

        double? Remaining() => menu.OnGongWidget.Owner.Active ? menu.OnGongWidget.MyItem!.Amount : null;
    }

    [Fact]
    public void A_summoned_hero_costs_practice_points_and_shows_their_skills()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        var waiting = tavern.Candidates.Count;
        Hold(ResourceType.PracticePoints, tavern.GetRollPointsRequired());
        game.Visit(BuildingType.RecruitmentFacility);

        game.Click("Summon", "Summon");
        Assert.Equal(UIComponentType.RecruitmentSummonButtonTooltipTitle.GetName(), game.Player.Find("Summon").GetBelow<Label>()!.Text);
        Assert.Equal(waiting + 1, game.Player.Find("Candidates").AllBelow<CharacterCardController>().Count());
        Assert.Equal(0, Profile.GetResourceQuantity(ResourceType.PracticePoints));
        game.Click("btnClose");
        game.Visit(BuildingType.RecruitmentFacility);
        Assert.False(game.Player.CanClick("Summon"));

        game.Click($"Candidates/{tavern.Candidates[^1].Profile.UnitClass}");
        game.Player.Click(Scene.Find<SkillIconController>(includeHidden: false)!);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_SKILL_DETAIL));
    }

    // The summon's tooltip gives the practice points left as a plain whole number, as the price beside it.
    [Fact]
    public void The_summon_tooltip_gives_the_practice_points_left_as_a_plain_number()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        Hold(ResourceType.PracticePoints, tavern.GetRollPointsRequired() + 12345);
        game.Visit(BuildingType.RecruitmentFacility);

        game.Click("Summon");
        Assert.Equal(12345, Profile.GetResourceQuantity(ResourceType.PracticePoints));
        Assert.True(game.Player.Sees(Kit.LabelValue(UIComponentType.RemainingPracticePointTitle.GetName(), "12345")));
    }

    // A refused criterion keeps the one in force, and the field keeps what was typed, when the tavern is opened again too.
    [Fact]
    public void The_rating_field_shows_the_stored_criterion_once_and_then_what_was_typed()
    {
        MenuOptions.EnterPickPowerCriteria("12");
        game.Visit(BuildingType.RecruitmentFacility);
        game.Click(UIAdditionalDataKey.AutoPickAncient);
        var field = game.Player.Find("PowerCriteria").Require<TextInput>();
        Assert.Equal("12", field.Text);

        game.Player.Click(field);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("0");
        game.Player.Press(Key.Enter);
        game.Click("btnClose");
        game.Visit(BuildingType.RecruitmentFacility);

        Assert.Equal((12, "0"), (MenuOptions.PickPowerCriteria, field.Text));
    }

    [Fact]
    public void Sending_all_away_empties_the_tavern_and_an_empty_tavern_can_still_be_asked()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        game.Visit(BuildingType.RecruitmentFacility);
        game.Click("Clear", "Confirm");
        game.Run(0.1);
        Assert.Empty(tavern.Candidates);
        Assert.Empty(Scene.FindAll<CharacterCardController>(includeHidden: false));

        game.Click("Clear", "Confirm");
        Assert.Empty(tavern.Candidates);
    }

    // A talk shows who speaks and what is said, with its mark once the line is typed; it adds no words of its own.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_town_talk_shows_only_the_speaker_and_the_line(string language)
    {
        using var talkGame = GameSession.InTown(SampleProfiles.Mid, language: language);
        const string line = "Hold the gate.";
        talkGame.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new List<DialogItem> { new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = line }] } });
        talkGame.Run(2);

        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        var words = talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).Where(text => text.Length > 0);
        Assert.Equal(new[] { UnitClass.Warrior.GetDescription().Title, line }.Order(StringComparer.Ordinal), words.Order(StringComparer.Ordinal));
    }

    // A talk given while another is up joins it, and is read after it even when the last line of the first had already come up.
    [Fact]
    public void A_town_talk_given_once_the_running_talks_last_line_is_up_is_read_after_that_line()
    {
        static List<DialogItem> Turn(string line) => [new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = line }] }];
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, Turn("Hold the gate."));
        game.Run(2);
        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text));
        Assert.Contains("Hold the gate.", Said());

        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, Turn("And bar it."));
        talk.ContinueGame();
        game.Run(2);
        Assert.True(talk.Owner.IsShown, "the talk ended without the turn given while its last line stood");
        Assert.Contains("And bar it.", Said());
        Assert.True(TimeController.Instance!.GetPauseStatus());

        talk.ContinueGame();
        Assert.False(talk.Owner.IsShown || TimeController.Instance.GetPauseStatus());
    }

    // A town talk stood over the town log, cutting off the notices beside it mid-word.
    [Fact]
    public void A_town_talk_leaves_the_town_log_readable()
    {
        using var talkGame = GameSession.InTown(SampleProfiles.Mid);
        talkGame.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
            new List<DialogItem> { new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Hold the gate." }] } });
        talkGame.Run(2);

        var plate = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single().Owner.GetBelow<PopIn>()!.Owner.WorldBounds;
        var log = talkGame.Player.Find("TownLog").WorldBounds;
        Assert.False(plate.Overlaps(log), $"The talk at {plate} covers the town log at {log}");
        Assert.True(plate.Right <= Screen.Size.X && plate.Width >= 1200, $"The talk at {plate} does not fit the screen");
    }

    // A click while a line is typing shows the rest of that line; only the next click takes up the next line.
    [Fact]
    public void A_click_on_a_town_talk_while_its_line_types_finishes_the_line_and_the_next_click_goes_on()
    {
        const string first = "The orc had this in his fist: a crumpled note about coal.";
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem>
        {
            new() { UnitType = UnitClass.OldWiseMan, OnLeftSide = true, Dialogs = [new() { Content = first }, new() { Content = "Our path is long." }] },
        });
        game.Run(1);
        var talk = Scene.FindAll<CriticalAdventurerDialogController>(includeHidden: false).Single();
        Label Line() => talk.Owner.AllBelow<Label>(includeHidden: false).Single(label => label.Text != UnitClass.OldWiseMan.GetDescription().Title);
        Assert.InRange(Line().VisibleCharacters, 1, first.Length - 10);

        game.Player.ClickAt(talk.Owner.WorldBounds.Center);
        Assert.Equal(first, Line().Text);
        Assert.True(Line().VisibleCharacters >= first.Length, "the rest of the line was not shown");

        game.Run(0.5);
        game.Player.ClickAt(talk.Owner.WorldBounds.Center);
        Assert.Equal(("Our path is long.", true), (Line().Text, Line().VisibleCharacters < Line().CharacterCount));
    }

    // Clicking quickly through a talk that had come up over the market, the click after the last line ticked "Always buy".
    [Fact]
    public void A_click_just_after_a_talk_ends_does_not_reach_the_window_that_the_talk_covered()
    {
        game.Visit(BuildingType.Shop);
        var box = game.Player.Find(UIAdditionalDataKey.AutoBuyAncientAccessory).Require<Toggle>();
        var aim = box.Owner.WorldBounds.Center;
        var before = box.IsOn;
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new List<DialogItem>
        {
            new() { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Buy something, however small." }] },
        });
        game.Run(0.5);
        for (var clicks = 0; game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG) && clicks < 20; clicks++)
        {
            game.Player.ClickAt(aim);
            game.Run(0.1);
        }
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
        game.Player.ClickAt(aim);
        Assert.Equal(before, box.IsOn);

        game.Run(0.5);
        game.Player.ClickAt(aim);
        Assert.NotEqual(before, box.IsOn);
    }

    [Fact]
    public void The_shopkeeper_greets_half_a_second_after_the_market_opens_a_letter_each_tenth_of_a_second()
    {
        game.Visit(BuildingType.Shop);
        var balloon = Scene.Find<MyShopBackgroundAnimator>(includeHidden: false)!;
        var words = balloon.Owner.GetBelow<Label>()!;
        Assert.Equal(0f, balloon.Owner.Opacity);

        game.Run(0.5);
        Assert.Equal(1f, balloon.Owner.Opacity);
        Assert.InRange(words.VisibleCharacters, 2, 4);

        game.Player.Press(Key.Escape);
        game.Run(0.3);
        game.Visit(BuildingType.Shop);
        Assert.Equal((0f, 0), (balloon.Owner.Opacity, words.VisibleCharacters));
    }

    [Fact]
    public void A_piece_that_expires_leaves_the_open_market()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        var goods = shop.Commodities.First(offer => offer.Items.Count > 0);
        game.Visit(BuildingType.Shop);
        game.Player.Click(Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!);

        goods.NumberOfDaysTillExpiration = 1;
        game.RunUntil(() => !shop.Commodities.Contains(goods));
        game.Run(0.1);

        Assert.DoesNotContain(Shelf(), row => row.NormalItem!.Commodity == goods);
        Assert.False(game.Player.CanClick("Buy"));
    }

    // A day can pass while the button is down: the tavern lists a newcomer, the market a new arrival, and both lists are built anew.
    [Theory]
    [InlineData(BuildingType.RecruitmentFacility)]
    [InlineData(BuildingType.Shop)]
    public void A_row_pressed_as_its_list_is_built_anew_is_still_chosen(BuildingType building)
    {
        var (shop, tavern) = (Profile.GetBuilding<Shop>()!, Profile.GetBuilding<RecruitmentFacility>()!);
        var hero = tavern.Candidates[0].Profile;
        var goods = shop.Commodities[0];
        game.Visit(building);
        var row = building == BuildingType.Shop
            ? Shelf().First(shown => shown.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!.Owner
            : Scene.FindAll<CharacterCardController>(includeHidden: false).First(card => card.PageHero?.AdventurerProfile == hero).Button.Owner;

        game.Player.Hover(row);
        game.Player.SetButton(true);
        if (building == BuildingType.Shop)
            shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(1));
        else
            tavern.AddCandidates([RecruitmentFacility.Offer(UnitClass.Paladin.GenerateAdventurerProfileWithDefinedQuality(0.3f))]);
        game.Host.Step();
        game.Player.SetButton(false);
        game.Run(0.2);

        Assert.True(row.IsDestroyed);
        Assert.True(building == BuildingType.Shop
            ? Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem?.Commodity == goods
            : Scene.Find<RecruitmentMenuController>(includeHidden: false)!.ShownHero == hero);
        Assert.True(game.Player.CanClick(building == BuildingType.Shop ? "Buy" : "Hire"));
    }

    // The stock changes while a right click is held on a piece, and the market lists its goods anew with a piece of the same kind in
    // its place. Letting go buys nothing: the piece pressed has left the shelf, and the one in its place was never pressed.
    [Fact]
    public void A_right_click_held_while_a_piece_of_the_same_kind_comes_into_its_place_buys_nothing()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        var goods = shop.Commodities.First(offer => offer.Items.Count > 0);
        var piece = goods.ResourceType.ItemGenerate(ResourceSourceType.None, ItemGenerationQuality.CreateGraded(QualityGrade.Normal), 0, 1);
        var newcomer = goods.Portion(goods.Amount, [piece]);
        Hold(ResourceType.Money, 2 * goods.PricePerItem * goods.Amount);
        var purse = Profile.GetMoney();
        game.Visit(BuildingType.Shop);
        var row = Shelf().Single(shown => shown.NormalItem!.Commodity == goods).Owner;

        game.Player.Hover(row);
        game.Player.SetButton(true, PointerButton.Right);
        shop.Commodities[shop.Commodities.IndexOf(goods)] = newcomer;
        game.RunUntil(() => row.IsDestroyed);
        game.Run(0.1);
        Assert.Same(newcomer, Pointer.Hovered?.GetAbove<MyShopItemController>()?.NormalItem?.Commodity);
        game.Player.SetButton(false, PointerButton.Right);
        game.Run(0.2);

        Assert.Equal(purse, Profile.GetMoney());
        Assert.Contains(newcomer, shop.Commodities);
        Assert.DoesNotContain(piece, Profile.Items);

        // The next press is taken afresh, on the piece that the row shows by then.
        game.Player.RightClick(Shelf().Single(shown => shown.NormalItem!.Commodity == newcomer).Owner);
        Assert.Contains(piece, Profile.Items);
    }

    // The automatic player found a row, then a day passed and the market listed its goods anew before the pointer got there.
    [Fact]
    public void A_market_row_found_before_the_list_was_built_anew_is_clicked_where_it_shows_now()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        game.Visit(BuildingType.Shop);
        var goods = shop.Commodities[^1];
        var button = Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!.Owner;

        shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(1));
        game.Run(0.2);
        Assert.True(button.IsDestroyed);
        game.Player.Click(button);

        Assert.Equal(goods, Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem?.Commodity);
    }

    // The day passes in the very frame of the press: the hero the player saw leaves, and the one who moves up under the pointer
    // has never been on the screen, so he is not the one chosen.
    [Fact]
    public void A_hero_who_leaves_the_tavern_as_he_is_pressed_does_not_hand_the_click_to_the_next()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        tavern.AddCandidates([RecruitmentFacility.Offer(UnitClass.Paladin.GenerateAdventurerProfileWithDefinedQuality(0.3f))]);
        tavern.NumberOfDaysTillRefresh = 5;
        var (leaving, next) = (tavern.Candidates[0], tavern.Candidates[1].Profile);
        leaving.DaysTillExpiration = 1;
        game.Visit(BuildingType.RecruitmentFacility);
        game.Player.Hover(Scene.FindAll<CharacterCardController>(includeHidden: false).First(card => card.PageHero?.AdventurerProfile == leaving.Profile).Button.Owner);

        FrameLoop.Post(() => tavern.ProcessEvent(GameWorldEvent.GameDaysChanged, null));
        game.Player.SetButton(true);
        game.Player.SetButton(false);
        game.Run(0.2);

        Assert.DoesNotContain(leaving, tavern.Candidates);
        Assert.Contains(Scene.FindAll<CharacterCardController>(includeHidden: false), card => card.PageHero?.AdventurerProfile == next);
        Assert.Null(Scene.Find<RecruitmentMenuController>(includeHidden: false)!.ShownHero);
        Assert.False(game.Player.CanClick("Hire"));
    }

    [Fact]
    public void A_kept_candidate_moves_to_the_waiting_list_and_is_admitted_from_it()
    {
        var group = Profile.Candidates.ToList();
        var best = group[1].Candidate;
        best.Grade = QualityGrade.Ancient;
        game.Visit(BuildingType.CityTown);
        game.Click("SavedTab", UIAdditionalDataKey.StoreAncientResident);

        Profile.AddNewResidentCandidates(group);
        game.Run(0.2);
        game.Player.Click(Scene.FindAll<StoredCandidateItemController>(includeHidden: false).Single(row => row.Resident == best).Owner);
        game.Click("Admit", "CandidateTab");

        Assert.Contains(best, Profile.Residents);
        Assert.False(game.Player.CanClick("Admit"));
    }

    [Fact]
    public void A_tap_on_the_hall_beside_a_waiting_candidates_operations_puts_them_away()
    {
        Profile.StoreCandidate(Profile.Candidates);
        game.Visit(BuildingType.CityTown);
        game.Click("SavedTab");
        var menu = Scene.Find<ResidentMenuController>()!;

        game.Player.Click(Scene.FindAll<StoredCandidateItemController>(includeHidden: false).Single().Owner);
        Assert.True(game.Player.CanClick("Dismiss"));
        game.Player.Click(menu.ResidentPanel.Owner);
        Assert.False(game.Player.CanClick("Dismiss"));
        Assert.Single(Profile.StoredCandidates);
    }

    [Fact]
    public void A_resident_row_added_or_taken_away_leaves_the_other_rows_where_they_stand()
    {
        game.Visit(BuildingType.CityTown);
        game.Run(0.5);
        var menu = Scene.Find<ResidentMenuController>()!;
        List<Resident> Shown() => [.. menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Where(row => row.Owner.IsShown).Select(row => row.Resident)];
        var before = Shown();
        Assert.True(before.Count >= 3);
        foreach (var row in menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Where(row => row.Resident == before[0]))
            row.Owner.BringToFront();
        var sorted = Shown();

        var newcomer = Profile.Candidates[0];
        menu.AddNewResidents([newcomer]);
        menu.RemoveResident(sorted[1]);
        Assert.Equal([.. sorted.Where(resident => resident != sorted[1]), newcomer.Candidate], Shown());
    }

    // Giving up takes one click; a main quest cannot be given up, and the click only clears the details.
    [Fact]
    public void Giving_up_a_quest_cancels_it_at_once_unless_it_is_a_main_quest()
    {
        var quests = Profile.GetQuests();
        var (main, side) = (quests.First(open => open.QuestIdentifier.IsMainQuest()), quests.First(open => !open.QuestIdentifier.IsMainQuest()));
        game.Open(MediatorEnums.MEDIATOR_QUEST);

        game.Click(main.QuestIdentifier.ToString(), "GiveUp");
        Assert.False(main.Cancelled);
        Assert.False(game.Player.CanClick("GiveUp"));

        game.Click(side.QuestIdentifier.ToString(), "GiveUp");
        Assert.True(side.Cancelled);
        Assert.False(game.Player.CanClick(side.QuestIdentifier.ToString()));
    }

    // The claim is there for a finished quest only; giving up is there beside it for every quest, finished or not.
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_finished_quest_offers_its_claim_and_every_quest_offers_giving_up(bool main, bool completed)
    {
        var quest = Profile.GetQuests().First(open => open.QuestIdentifier.IsMainQuest() == main);
        quest.Completed = completed;
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(quest.QuestIdentifier.ToString());

        Assert.Equal(completed, game.Player.CanClick("Claim"));
        Assert.True(game.Player.CanClick("GiveUp"));

        game.Click("GiveUp");
        Assert.Equal(!main, quest.Cancelled);
        Assert.False(quest.Rewarded);
    }

    [Fact]
    public void A_quest_is_claimed_only_when_done_and_then_leaves_the_brief()
    {
        var quest = Profile.GetQuests().First(open => open.QuestIdentifier.IsMainQuest());
        // The brief only shows the quests; the menu is opened from the HUD's button.
        Assert.Single(game.Player.FindAll($"Brief{quest.QuestIdentifier}"));
        Assert.False(game.Player.CanClick($"Brief{quest.QuestIdentifier}"));
        game.Open(MediatorEnums.MEDIATOR_QUEST);
        game.Click(quest.QuestIdentifier.ToString());
        Assert.False(game.Player.CanClick("Claim"));

        quest.Completed = true;
        game.Click(quest.QuestIdentifier.ToString(), "Claim");
        game.SkipDialogue();
        game.Click("Collect");

        Assert.True(quest.Rewarded);
        Assert.Empty(game.Player.FindAll($"Brief{quest.QuestIdentifier}"));
    }

    [Fact]
    public void The_brief_and_the_list_are_rebuilt_when_a_requirement_reads_differently_and_not_before()
    {
        var quest = Profile.GetQuests().First(open => !open.Rewarded && !open.Cancelled && !open.HasExpired());
        var sale = new SaleWeaponRequirementLogic { RequirementAmount = 3 };
        quest.QuestRequirements.Add(sale);
        QuestMenuController.Current.UpdateQuestList();
        var before = sale.GetDescription().Details1;

        sale.fullFilled = true;
        game.Run(0.2);
        Assert.False(Ticked(before));

        sale.SaleSoFar = 3;
        game.Run(0.1);
        Assert.NotEqual(before, sale.GetDescription().Details1);
        Assert.True(Ticked(sale.GetDescription().Details1));

        bool Ticked(string text) => Scene.FindAll<Label>(includeHidden: false).Any(label => label.Text == text && label.Color == Theme.Good);
    }

    [Fact]
    public void A_walking_hero_takes_no_click()
    {
        game.Visit(BuildingType.RecruitmentFacility);
        game.Run(0.5);
        var walker = Scene.FindAll<MenuMovingHeroController>(includeHidden: false).First();
        Assert.False(game.Player.CanClick(walker.Owner.AllBelow<Image>().First().Owner));
    }

    [Fact]
    public void A_refresh_of_the_tavern_puts_each_walking_hero_back_at_an_end_of_their_walk()
    {
        var hero = Profile.GetBuilding<RecruitmentFacility>()!.Candidates[0].Profile;
        game.Visit(BuildingType.RecruitmentFacility);
        var walker = Scene.Find<MenuMovingHeroController>()!;
        var figure = walker.Owner.AllBelow<Image>().First().Owner;

        walker.Init(hero);
        figure.At(3, 0);
        walker.Init(hero);

        Assert.Equal(44, Math.Abs(figure.Position.X));
    }

    // A candidate's card names the hero and their level; the price is told beside the hire button once the hero is chosen.
    [Fact]
    public void A_candidates_card_shows_no_price_until_the_hero_is_chosen()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        var hero = tavern.Candidates[0].Profile;
        // The price is written in the money's own form, without separators.
        var price = tavern.GetCandidatePrice(hero).DoubleToString();
        Assert.True(tavern.GetCandidatePrice(hero) >= 1000);
        game.Visit(BuildingType.RecruitmentFacility);

        var cards = game.Player.Find("Candidates").AllBelow<CharacterCardController>().Where(card => card.Owner.IsShown).ToList();
        Assert.Equal(tavern.Candidates.Count, cards.Count);
        var prices = tavern.Candidates.ConvertAll(candidate => tavern.GetCandidatePrice(candidate.Profile).DoubleToString());
        Assert.DoesNotContain(cards.SelectMany(card => card.Owner.AllBelow<Label>()).Select(label => label.PlainText),
            text => prices.Exists(shown => text.Contains(shown, StringComparison.Ordinal)));
        Assert.False(game.Player.Sees(price));
        game.Click($"Candidates/{hero.UnitClass}");
        Assert.True(game.Player.Sees(price));
    }

    [Fact]
    public void A_hero_is_hired_only_for_the_full_price()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        var hero = tavern.Candidates[0].Profile;
        Hold(ResourceType.Money, tavern.GetCandidatePrice(hero) - 1);
        game.Visit(BuildingType.RecruitmentFacility);

        game.Click($"Candidates/{hero.UnitClass}");
        game.Run(0.1);
        Assert.False(game.Player.Sees(UIComponentType.NotEnoughMoney.GetName()));
        game.Click("Hire");
        AssertSees(UIComponentType.NotEnoughMoney);
        Assert.DoesNotContain(hero, Profile.AdventurerProfiles);
        Assert.False(game.Player.CanClick("Hire"));

        game.Give(ResourceType.Money);
        game.Click($"Candidates/{hero.UnitClass}");
        game.Click("Hire");
        Assert.Contains(hero, Profile.AdventurerProfiles);
        Assert.Equal(0, Profile.GetMoney());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bought_accessory_leaves_the_shelf(bool fromInventory)
    {
        var goods = Profile.GetBuilding<Shop>()!.Commodities.First(offer => offer.Items.Count > 0);
        var accessory = goods.Items[0];
        Hold(ResourceType.Money, 2 * goods.PricePerItem);
        if (fromInventory)
        {
            game.Open(MediatorEnums.MEDIATOR_INVENTORY);
            game.Click("ShopTab");
        }
        else
        {
            game.Visit(BuildingType.Shop);
        }

        game.Player.Click(Shelf().First(row => row.NormalItem!.Commodity == goods).Owner.GetBelow<Button>()!);
        game.Click("Buy");

        Assert.Single(Profile.Items, accessory);
        Assert.Equal(goods.PricePerItem, Profile.GetMoney(), 3);
        Assert.DoesNotContain(Shelf(), row => row.NormalItem!.Commodity == goods);
    }

    // A right click buys the row as it is listed: the usable the player pointed at and read about is the one handed over, and no
    // other is made for it.
    [Fact]
    public void A_right_click_on_the_usable_hands_over_the_very_piece_the_market_listed()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf().Single(goods => goods.NormalItem!.ResourceType == ResourceType.AllSocketBatcher);
        var listed = row.NormalItem!.Item!;
        Hold(ResourceType.Money, row.NormalItem.Price);

        game.Player.RightClick(row.Owner);

        Assert.Contains(listed, Profile.Items);
        Assert.Equal(0, Profile.GetMoney(), 3);
    }

    [Fact]
    public void Standing_orders_buy_and_hire_with_the_menus_closed()
    {
        var (shop, tavern) = (Profile.GetBuilding<Shop>()!, Profile.GetBuilding<RecruitmentFacility>()!);
        var arrivals = Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(3);
        foreach (var (index, goods) in arrivals.Index())
            goods.Items[0].ItemGrade = index < 2 ? QualityGrade.Ancient : QualityGrade.Legendary;
        var hero = UnitClass.Warrior.GenerateAdventurerProfileWithDefinedQuality(1.5f);
        MenuOptions.Set(UIAdditionalDataKey.AutoBuyAncientAccessory, true);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickAncient, true);

        shop.AddCommodities(arrivals);
        tavern.AddCandidates([RecruitmentFacility.Offer(hero)]);
        game.Run(0.3);

        Assert.Equal([true, true, false], arrivals.Select(goods => Profile.Items.Contains(goods.Items[0])));
        Assert.Contains(hero, Profile.AdventurerProfiles);
    }

    [Theory]
    [InlineData(3.5, "10", 3)]
    [InlineData(3.5, "abc", 1)]
    [InlineData(7000, "6000", 5000)]
    [InlineData(7000, "99999999999", 7000)]
    [InlineData(0.5, "2", 0)]
    public void An_amount_is_held_to_the_purse_and_the_cap(double affordable, string typed, int bought)
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, affordable * potion.Price);

        game.Player.Click(row);
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type(typed);
        game.Run(0.1);
        game.Click("Buy");

        Assert.Equal(before + bought, Profile.GetResourceQuantity(potion.ResourceType));
        AssertSees(bought > 0 ? UIComponentType.ShopMenuPurchasedSuccessfully : UIComponentType.MyShopPurchaseFailed);
    }

    // Asked for three of something that is held once, the market said "You cannot afford that." to a player with gold to spare.
    [Theory]
    [InlineData("3", 10.0, "market.only_one", 0)]
    [InlineData("1", 10.0, null, 1)]
    [InlineData("3", 2.0, "market.only_one", 0)]
    public void A_refused_purchase_of_what_is_held_once_says_why(string typed, double purse, string? refusal, int bought)
    {
        var ashes = new Commodity { ResourceType = ResourceType.APileOfAshes, Amount = 1, PricePerItem = 6500, NumberOfDaysTillExpiration = 99999, Items = [] };
        Profile.GetBuilding<Shop>()!.AddCommodities([ashes]);
        game.Visit(BuildingType.Shop);
        Hold(ResourceType.Money, purse * ashes.PricePerItem);
        game.Player.Click(Shelf().Single(row => row.NormalItem!.Commodity == ashes));
        game.Player.Click(game.Player.Find("PurchasePanel/Amount"));
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type(typed);
        game.Click("Buy");

        if (refusal is null)
            AssertSees(UIComponentType.ShopMenuPurchasedSuccessfully);
        else
            game.RunUntil(() => game.Player.Sees(Kit.Tr(refusal)), seconds: 3);
        Assert.False(game.Player.Sees(UIComponentType.MyShopPurchaseFailed.GetName()));
        Assert.Equal(bought, Profile.GetResourceQuantity(ResourceType.APileOfAshes));
    }

    [Theory]
    [InlineData(1, "(New goods in 1 day)", "New heroes in 1 day")]
    [InlineData(3, "(New goods in 3 days)", "New heroes in 3 days")]
    public void The_days_to_new_goods_and_new_heroes_are_counted_in_the_right_form(int days, string market, string tavern)
    {
        (Profile.GetBuilding<Shop>()!.NumberOfDaysToRefresh, Profile.GetBuilding<RecruitmentFacility>()!.NumberOfDaysTillRefresh) = (days, days);

        game.Visit(BuildingType.Shop);
        Assert.Equal(market, game.Player.Find("DaysUntilRefresh").Require<Label>().Text);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHOP);
        game.Run(0.3);
        game.Visit(BuildingType.RecruitmentFacility);
        Assert.Contains(tavern, game.Player.VisibleTexts);
    }

    [Fact]
    public void A_text_of_the_table_counts_one_in_the_singular() =>
        Assert.Equal(("1 point", "2 points", "0 points"), (Kit.Tr("events.points", 1), Kit.Tr("events.points", 2), Kit.Tr("events.points", 0)));

    // After a purchase the goods stay chosen, but the next amount starts again from 1; a pack's contents outlast the market's closing.
    [Fact]
    public void A_purchase_closes_the_operation_panel_and_puts_the_amount_back_to_one()
    {
        game.Visit(BuildingType.Shop);
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        game.Player.Click(row);
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("4");
        game.Click("Buy");
        game.Run(0.1);

        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal((row.NormalItem.ResourceType, 1, "1"), (menu.SelectedItem?.ResourceType, menu.PurchasePanel.BuyAmount, amount.Text));

        menu.OpenedPack([]);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHOP);
        game.Run(0.3);
        game.Visit(BuildingType.Shop);
        Assert.True(menu.PackPanel.Owner.Active);
    }

    [Fact]
    public void The_operation_panel_closes_on_cancel_and_on_a_click_on_the_market_background_but_not_inside_it()
    {
        game.Visit(BuildingType.Shop);
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        var held = Profile.GetResourceQuantity(row.NormalItem.ResourceType);
        game.Player.Click(row);
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("4");

        game.Player.ClickAt(game.Player.Find("PurchasePanel").WorldBounds.Center);
        game.Run(0.1);
        Assert.True(game.Player.CanClick("Buy"));

        game.Player.ClickAt(game.Player.Find("DaysUntilRefresh").WorldBounds.Center);
        game.Run(0.1);
        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal((1, "1"), (menu.PurchasePanel.BuyAmount, amount.Text));

        game.Player.Click(row);
        game.Click("Cancel");
        Assert.False(game.Player.CanClick("Buy"));
        Assert.Equal(held, Profile.GetResourceQuantity(row.NormalItem.ResourceType));
    }

    [Fact]
    public void The_amount_is_typed_only_and_neither_the_purchase_panel_nor_the_stall_tells_what_is_held()
    {
        game.Visit(BuildingType.Shop);
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        const double held = 4321;
        Hold(row.NormalItem.ResourceType, held);
        game.Player.Click(row);
        game.Run(0.1);

        Assert.True(game.Player.CanClick("PurchasePanel/Amount"));
        Assert.Empty(game.Player.FindAll("Less").Concat(game.Player.FindAll("More")));
        Assert.DoesNotContain(game.Player.VisibleTexts, text => text.StartsWith("You have", StringComparison.Ordinal));
        string[] heldTexts = [held.ToGeneral(), held.ToCommaFormat(), held.LargeDoubleToShortNumber_English()];
        Assert.DoesNotContain(menu.Owner.AllBelow<Label>(includeHidden: false), label => heldTexts.Any(label.PlainText.Contains));
    }

    [Fact]
    public void A_market_row_describes_its_goods_while_the_pointer_is_over_it()
    {
        game.Visit(BuildingType.Shop);
        game.Player.Hover(Shelf()[0].Owner);
        game.Run(0.1);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));

        game.Player.MoveAway();
        game.Run(0.1);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));
    }

    // The tooltip of goods in the right column once opened up over the top bar, hiding the practice points and the date: the
    // figures of the top bar are read through the market's shade, and a tooltip keeps off them.
    [Fact]
    public void No_tooltip_of_the_goods_covers_the_figures_of_the_top_bar()
    {
        game.Visit(BuildingType.Shop);
        var bar = game.Ui.Canvas.Owner.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.IsWithin(game.Player.Find("ResourcePanel")) || label.Owner.GetAbove<DatePanelController>() is not null)
            .Where(label => label.PlainText.Length > 0).ToList();
        Assert.NotEmpty(bar);
        foreach (var row in Shelf())
        {
            game.Player.Hover(row.Owner);
            game.Run(0.2);
            var plate = Scene.FindAll<FloatingLayer>(includeHidden: false).Single(layer => layer.Kind == FloatingKind.Tooltip).Owner.Children[0].WorldBounds;
            Assert.DoesNotContain(bar, label => label.Owner.WorldBounds is var under
                && under.X < plate.Right && plate.X < under.Right && under.Y < plate.Bottom && plate.Y < under.Bottom);
        }
    }

    [Fact]
    public void An_amount_that_is_no_positive_whole_number_is_put_back_at_once()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        Hold(ResourceType.Money, 100 * row.NormalItem!.Price);
        game.Player.Click(row);
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("7");

        foreach (var typed in (string[])["0", "-3", "x"])
        {
            game.Player.Press(Key.Control, Key.A);
            game.Player.Type(typed);
            Assert.Equal("7", amount.Text);
        }
    }

    // The field could not be emptied: select-all and Backspace left "1", and the 3 typed next made 13.
    [Fact]
    public void An_amount_can_be_cleared_and_typed_anew_and_a_field_left_empty_counts_one()
    {
        game.Visit(BuildingType.Shop);
        var menu = Scene.Find<MyShopMenuController>(includeHidden: false)!;
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, 100 * potion.Price);
        game.Player.Click(row);
        var amount = game.Player.Find("PurchasePanel/Amount").Require<TextInput>();
        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Press(Key.Backspace);
        Assert.Equal(("", 1), (amount.Text, menu.PurchasePanel.BuyAmount));

        game.Player.Type("3");
        Assert.Equal(("3", 3), (amount.Text, menu.PurchasePanel.BuyAmount));
        game.Player.Press(Key.Backspace);
        game.Player.Press(Key.Enter);
        Assert.Equal(("1", 1), (amount.Text, menu.PurchasePanel.BuyAmount));

        game.Player.Click(amount);
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("3");
        game.Click("Buy");
        Assert.Equal(before + 3, Profile.GetResourceQuantity(potion.ResourceType));
    }

    [Fact]
    public void The_element_effects_of_the_manual_show_only_the_lines_of_the_elements()
    {
        game.Open(MediatorEnums.MEDIATOR_HELP);
        game.Run(0.2);
        var effects = ManualType.ElementEffect.GetDescription();

        game.Click(nameof(ManualType.ElementEffect));
        Assert.True(game.Player.Sees(OutputType.Fire.GetDescription().Title));
        Assert.Single(game.Player.VisibleTexts, text => text == effects.Title);

        game.Player.RightClick(nameof(ManualType.Gems));
        game.Run(0.1);
        Assert.Equal(2, game.Player.VisibleTexts.Count(text => text == ManualType.Gems.GetDescription().Title));
        Assert.False(game.Player.Sees(OutputType.Fire.GetDescription().Title));
    }

    [Fact]
    public void Each_smithy_has_its_own_smith_behind_the_counter()
    {
        Sprite? KeeperOf(BuildingType shop)
        {
            game.Visit(shop);
            var keeper = game.Player.Find("Keeper").Require<Image>().Sprite;
            game.Player.Press(Key.Escape);
            game.Run(0.3);
            return keeper;
        }

        var weapons = KeeperOf(BuildingType.WeaponShop);
        var armour = KeeperOf(BuildingType.ArmorShop);
        Assert.Equal(Figures.Walking(UnitClass.WeaponShopManager, Facing.Down, 1).Name, weapons?.Name);
        Assert.Equal(Figures.Walking(UnitClass.ArmorShopManager, Facing.Down, 1).Name, armour?.Name);
        Assert.NotEqual(weapons?.Name, armour?.Name);
    }

    [Fact]
    public void A_right_click_buys_an_offer_as_it_is_listed_without_asking_an_amount()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf().First(goods => goods.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Consumable);
        var potion = row.NormalItem!;
        var before = Profile.GetResourceQuantity(potion.ResourceType);
        Hold(ResourceType.Money, 10 * potion.Price);

        game.Player.Click(row.Owner, PointerButton.Right);
        game.Run(0.2);

        Assert.Equal(1, potion.Commodity!.Amount);
        Assert.Equal(before + potion.Commodity.Amount, Profile.GetResourceQuantity(potion.ResourceType));
        Assert.Same(potion, Scene.Find<MyShopMenuController>(includeHidden: false)!.SelectedItem);
        Assert.False(game.Player.CanClick("Buy"));
        AssertSees(UIComponentType.ShopMenuPurchasedSuccessfully);
    }

    // Goods kept their places while the market stayed open, and a ring bought out left an empty cell on the shelf. After every
    // sale the shelf lists the offer anew, in order; a right click pressed on the row that was there before still buys nothing.
    [Fact]
    public void After_a_sale_the_market_lists_its_offer_anew_with_no_empty_place()
    {
        var shop = Profile.GetBuilding<Shop>()!;
        shop.AddCommodities(Profile.GetDifficultyLevelMeasurement_CurrentRating().GetShopItems(3));
        game.Visit(BuildingType.Shop);
        var accessories = Shelf().Where(row => row.NormalItem!.ResourceType.GetResourceCategory() == ResourceCategory.Accessory).ToList();
        var bought = accessories[0].NormalItem!.Commodity!;
        Hold(ResourceType.Money, 2 * bought.PricePerItem * bought.Amount);

        game.Player.Click(accessories[0].Owner, PointerButton.Right);
        game.Run(0.2);
        Assert.DoesNotContain(bought, shop.Commodities);
        Assert.Equal(shop.GetCommodities().Select(goods => goods.ResourceType), Shelf().Select(row => row.NormalItem!.ResourceType));
        Assert.Equal(Shelf().Count, Shelf()[0].Owner.Parent!.Children.Count(child => !child.IsDestroyed));
    }

    [Fact]
    public void A_lesson_bought_at_the_school_explains_the_skill_at_its_new_level()
    {
        var school = Profile.GetBuilding<School>()!;
        var skill = school.GetAllSkillProfiles(SkillCommandType.Main)[0];
        Hold(ResourceType.Money, 10 * school.GetSkillUpgradeCost(skill.SkillType, ResourceType.Money));
        game.Visit(BuildingType.School);

        game.Click($"{skill.SkillType}/Upgrade");

        var row = Scene.FindAll<PageSkillController>(includeHidden: false).First(shown => shown.PageSkill.SkillProfile.SkillType == skill.SkillType);
        Assert.Equal("LevelUp", row.LevelUpAnimator.CurrentState);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        Assert.True(tooltip.Owner.IsShown);
        Assert.True(game.Player.Sees(skill.SkillType.GetDescription().Title));
        Assert.True(game.Player.Sees(UIComponentType.SchoolMenuSkillNextLevelTitle.GetName()));
    }

    // Choosing a skill lists the heroes who know it; what it does and costs is behind the row's detail button.
    [Fact]
    public void A_chosen_skill_lists_its_heroes_and_its_details_open_from_the_row()
    {
        var skill = Profile.GetBuilding<School>()!.GetAllSkillProfiles(SkillCommandType.Main)[0];
        game.Visit(BuildingType.School);

        var row = Scene.FindAll<PageSkillController>(includeHidden: false).First(shown => shown.PageSkill.SkillProfile.SkillType == skill.SkillType);
        game.Player.Click(row.Owner.GetBelow<Button>()!);
        game.Run(0.2);
        Assert.NotEmpty(Scene.FindAll<SchoolHeroController>(includeHidden: false));
        Assert.False(game.Player.Sees(UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName()));

        game.Click($"{skill.SkillType}/Detail");
        game.Run(0.2);
        Assert.True(game.Player.Sees(UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName()));
    }

    [Fact]
    public void The_school_teaches_and_binds_for_a_price()
    {
        var school = Profile.GetBuilding<School>()!;
        var skill = school.GetAllSkillProfiles(SkillCommandType.Main)[0];
        Hold(ResourceType.Money, school.GetSkillUpgradeCost(skill.SkillType, ResourceType.Money));
        school.GetCostForCombineScroll().ForEach(line => Hold(line.ResourceType, 2 * line.AmountRequired));
        var items = Profile.Items.Count;
        game.Visit(BuildingType.School);

        game.Click($"{skill.SkillType}/Upgrade");
        Assert.Equal((skill.Level + 1, 0), (skill.SkillType.GetLevel(), Profile.GetMoney()));
        Assert.False(game.Player.CanClick($"{skill.SkillType}/Upgrade"));

        game.Click("Scrolls", "More", "More", "Create", "Collect");
        Assert.Equal(items + 2, Profile.Items.Count);
        Assert.False(game.Player.CanClick("Create"));
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(2.0, true)]
    public void A_resident_row_lists_effects_by_kind_and_crew_skills_only_when_one_of_them_counts(double trade, bool skillsShown)
    {
        var resident = Profile.Residents[1];
        ProductionResidentEffect production = new() { CurrentRate = 0.1 };
        WealthResidentEffect wealth = new() { ContributionAmount = 5 };
        resident.Effects = [wealth, production];
        resident.JourneyContributionModifiers =
            [JourneyContributionModifier.Of(JourneyContributeType.TradeSkill, trade), JourneyContributionModifier.Of(JourneyContributeType.BattleSkill, 0)];
        game.Visit(BuildingType.CityTown);
        game.Run(0.2);

        var row = Scene.FindAll<ResidentItemBaseController>(includeHidden: false).First(listed => listed.Resident == resident);
        Assert.Equal([production.GetDescription().Details1, wealth.GetDescription().Details1],
            row.Owner.AllBelow<ResidentEffectItemController>().Where(line => line.Owner.IsShown).Select(line => line.Owner.GetBelow<Label>()!.Text));
        var skills = row.Owner.AllBelow<TravellerContributionController>().Where(line => line.Owner.IsShown).ToList();
        Assert.Equal(skillsShown ? [JourneyContributeType.BattleSkill, JourneyContributeType.TradeSkill] : [],
            skills.Select(line => CrewSkills.Single(type => line.Owner.GetBelow<Image>()!.Sprite == FilePath.GetTravelContributionIcon(type))));
        Assert.Equal(skillsShown, row.Owner.AllBelow<Box>().Single(box => box.Owner.Name == "GapBar").Owner.IsShown);
    }

    private static readonly JourneyContributeType[] CrewSkills = Enum.GetValues<JourneyContributeType>();

    [Fact]
    public void A_resident_needs_a_free_place_and_cannot_be_expelled_at_sea()
    {
        var (sailor, stayer, newcomer) = (Profile.Residents[0], Profile.Residents[1], Profile.Candidates[0].Candidate);
        Profile.NumberOfResidentSlots = Profile.Residents.Count;
        game.Visit(BuildingType.CityTown);

        // A full town says so at the first click, before it asks the player to let the rest of the group go.
        game.Player.Click(Row(newcomer).Find("Admit")!);
        AssertSees(UIComponentType.ResidentMenuNoVacancyWarning);
        Assert.False(game.Player.CanClick("Confirm"));
        Assert.Contains(Profile.Candidates, offer => offer.Candidate == newcomer);
        game.Click("EmptySlot");
        Press(newcomer, "Admit");
        Press(sailor, "Expel");
        AssertSees(UIComponentType.ResidentMenuFireResidentOnTripWarning);
        Press(stayer, "Expel");

        Assert.Empty(Profile.Candidates);
        Assert.Equal([sailor, newcomer], new[] { sailor, stayer, newcomer }.Where(Profile.Residents.Contains));

        static SceneObject Row(Resident resident) =>
            Scene.FindAll<ResidentItemBaseController>(includeHidden: false).First(row => row.Resident == resident).Owner;

        void Press(Resident resident, string button)
        {
            game.Player.Click(Row(resident).Find(button)!);
            game.Run(0.2);
            game.Click("Confirm");
        }
    }

    // A new candidate comes in the place of the one whose "Admit" is held: the list is drawn anew, and the row under the pointer now
    // shows the newcomer. Letting go asks about nobody: the one pressed has left the row, and the one in its place was never pressed.
    [Fact]
    public void Admit_held_while_a_new_candidate_comes_into_its_row_asks_about_nobody()
    {
        game.Visit(BuildingType.CityTown);
        game.Run(0.5);
        var (pressed, residents) = (Profile.Candidates[1].Candidate, Profile.Residents.ToList());
        var row = Scene.FindAll<CandidateItemBaseController>(includeHidden: false).Single(row => row.Resident == pressed);
        var newcomer = new ResidentCandidate { Candidate = Profile.GetDifficultyLevelMeasurement_OneStar().SpawnResident_Default() };

        game.Player.Hover(row.Owner.Find("Admit")!);
        game.Player.SetButton(true, PointerButton.Left);
        Profile.AddNewResidentCandidates([Profile.Candidates[0], newcomer, .. Profile.Candidates[2..]]);
        game.RunUntil(() => row.Owner.IsShown && row.Resident == newcomer.Candidate);
        game.Player.SetButton(false, PointerButton.Left);
        game.Run(0.2);
        Assert.False(game.Player.CanClick("Confirm"));
        Assert.Equal(residents, Profile.Residents);

        // The next press is taken afresh, on the candidate that the row shows by then.
        game.Player.Click(row.Owner.Find("Admit")!);
        game.Run(0.2);
        game.Click("Confirm");
        Assert.Equal([.. residents, newcomer.Candidate], Profile.Residents);
    }

    [Fact]
    public void A_resident_place_beyond_the_purse_is_off_until_the_hall_is_drawn_again_and_its_tooltip_gives_the_price()
    {
        var price = Profile.GetResidentSlotUnlockCost();
        Hold(ResourceType.Money, price - 1);
        game.Visit(BuildingType.CityTown);
        var slots = Profile.NumberOfResidentSlots;

        game.Player.MoveTo(game.Player.Find("UnlockSlot").WorldBounds.Center);
        game.Run(0.5);
        Assert.False(game.Player.CanClick("UnlockSlot"));
        Assert.True(game.Player.Sees($"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {price}"));
        Assert.False(game.Player.Sees(UIComponentType.NotEnoughMoney.GetName()));

        game.Give(ResourceType.Money, 1);
        game.Run(0.1);
        Assert.False(game.Player.CanClick("UnlockSlot"));
        game.Click("btnClose");
        game.Visit(BuildingType.CityTown);
        game.Click("UnlockSlot");
        game.Run(0.5);
        Assert.Equal((slots + 1, 0), (Profile.NumberOfResidentSlots, Profile.GetMoney()));
        Assert.True(game.Player.Sees($"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {Profile.GetResidentSlotUnlockCost()}"));
    }

    // The button only names what it does: the price is its tooltip's, and it stays the same from the first place to the last.
    [Fact]
    public void The_button_for_a_resident_place_reads_the_same_at_every_price_and_when_the_town_is_full()
    {
        string CaptionAt(int slots)
        {
            Profile.NumberOfResidentSlots = slots;
            game.Visit(BuildingType.CityTown);
            var caption = game.Player.Find("UnlockSlot").GetBelow<Label>()!.Text;
            game.Click("btnClose");
            return caption;
        }

        var captions = new[] { 10, 24, PlayerProfile.MaxResidentSlot }.Select(CaptionAt).ToList();
        Assert.Single(captions.Distinct());
        Assert.DoesNotContain(captions[0], char.IsDigit);
    }

    [Fact]
    public void The_hall_on_screen_seats_its_residents_one_a_frame()
    {
        game.Visit(BuildingType.CityTown);
        var menu = Scene.Find<ResidentMenuController>()!;
        int Seated() => menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Count(row => row.Owner.IsShown);

        menu.Init();
        Assert.Equal(0, Seated());
        game.Host.Step();
        Assert.Equal(1, Seated());
        game.Host.Step();
        Assert.Equal(Math.Min(2, Profile.Residents.Count), Seated());
        game.Run(2);
        Assert.Equal(Profile.Residents.Count, Seated());
    }

    [Fact]
    public void Events_are_held_while_policy_points_last()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);

        var idle = Profile.GetTownEventProcessors().FindAll(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        foreach (var townEvent in idle)
        {
            var fits = Profile.AvaliablePolicyPoints() >= townEvent.RequiredPolicyPoint;
            game.Click(townEvent.Type.ToString(), "Start");
            Assert.Equal(fits, townEvent.IsActive);
        }
        AssertSees(UIComponentType.EventMenuNotEnounghPolicyPoint);

        game.Click(idle[0].Type.ToString(), "Stop");
        Assert.False(idle[0].IsActive);
    }

    [Fact]
    public void A_running_events_daily_cost_turns_red_as_soon_as_the_purse_no_longer_covers_it()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        var cost = running.GetResourceConsumptionPerDay().First(line => line.ResourceType == ResourceType.Money).AmountRequired;
        Hold(ResourceType.Money, cost);
        running.SetActive();
        game.Click(running.Type.ToString());
        var amount = $" x {cost.ToGeneral()}";
        Assert.Contains(ColorPicker.GetPosNegColor(true, amount), Costs());

        Hold(ResourceType.Money, cost - 1);
        game.Run(0.1);
        Assert.Contains(ColorPicker.GetPosNegColor(false, amount), Costs());

        static List<string> Costs() =>
            [.. Scene.FindAll<ConsumptionItemController>(includeHidden: false).SelectMany(row => row.Owner.AllBelow<Label>()).Select(label => label.Text)];
    }

    // A finished round starts the next at once and is charged as before: the word for it must not say the event has ended.
    [Fact]
    public void An_event_that_completes_a_round_says_it_begins_again_and_runs_on()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        running.AddProcessDays(running.DaysRequired);

        game.RunUntil(() => game.Player.Sees(UIComponentType.TownEventCompleted.GetName().Split("{Name}")[1]), seconds: 3);
        Assert.Contains("begins again", UIComponentType.TownEventCompleted.GetName(), StringComparison.Ordinal);
        Assert.Equal((true, 0), (running.IsActive, running.CurrentAtDays));
    }

    [Fact]
    public void An_event_that_ends_while_it_is_read_keeps_its_buttons_until_its_details_are_drawn_again()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        game.Click(running.Type.ToString());

        running.SetInactive();
        game.Run(0.2);
        Assert.True(game.Player.CanClick("Stop"));
        Assert.True(game.Player.Sees($"{UIComponentType.TownEventDaysTitle.GetName()}: {running.DaysRequired}/{running.DaysRequired}{UIComponentType.Day.GetName()}"));

        game.Click(running.Type.ToString());
        Assert.True(game.Player.CanClick("Start"));
    }

    // An event's row gives its price as the bare number of policy points, stands out while it runs, and its details carry no
    // picture of their own.
    [Fact]
    public void An_events_row_gives_its_points_as_a_number_and_stands_out_while_it_runs()
    {
        Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
        var running = Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive);
        running.SetActive();
        var idle = Profile.GetTownEventProcessors().First(townEvent => !townEvent.IsActive);
        game.Open(MediatorEnums.MEDIATOR_EVENT);
        game.Click(running.Type.ToString());

        var row = game.Player.Find(idle.Type.ToString());
        Assert.Contains(idle.RequiredPolicyPoint.ToString(CultureInfo.InvariantCulture), Texts(row));
        Assert.DoesNotContain(Texts(row), text => text.Contains("point", StringComparison.OrdinalIgnoreCase));
        Assert.True(game.Player.Find(running.Type.ToString() + "/Running").IsShown);
        Assert.False(row.AllBelow<Box>().Single(box => box.Owner.Name == "Running").Owner.IsShown);
        var details = Scene.Find<EventDetailsPanelController>(includeHidden: false)!;
        Assert.DoesNotContain(details.Owner.AllBelow<Image>(), image => image.Owner.IsShown && image.Sprite == FilePath.GetTownEventTypeIcon(running.Type));

        static List<string> Texts(SceneObject row) => [.. row.AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.PlainText)];
    }

    // A chosen offer goes to the operation panel; the shelf itself marks none of its rows.
    [Fact]
    public void A_chosen_offer_is_not_framed_on_the_shelf()
    {
        game.Visit(BuildingType.Shop);
        var row = Shelf()[0];
        game.Player.Click(row);
        Assert.True(game.Player.CanClick("Cancel"));
        Assert.DoesNotContain(Shelf().SelectMany(goods => goods.Owner.AllBelow<Box>()), box => box.Owner.IsShown && box.Style == Theme.Selection);
    }

    // The workshop's job in hand is drawn when the workshop is opened; the start of the game puts the widget away.
    [Fact]
    public void The_game_start_puts_the_workshops_job_in_hand_away()
    {
        game.Visit(BuildingType.WeaponShop);
        var menu = Scene.Find<ShopMenuController>(includeHidden: false)!;
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        foreach (var material in offer.Recipe.GetProductionRequirements(offer.ItemTierLevel))
            Hold(material.ResourceType, 3 * material.AmountRequired);
        game.Click(offer.Recipe.ProductType.ToString(), "Craft");
        game.RunUntil(() => menu.OnGongWidget.Owner.Active, seconds: 60);

        menu.SceneAwake();
        Assert.False(menu.OnGongWidget.Owner.Active);
    }

    // The town's menus name what they show and leave it there: no sentence of their own tells the player what to do next,
    // why a button is off or where a figure comes from.
    [Theory]
    [InlineData("boosts", "Residents and town events raise these.")]
    [InlineData("workshop", "Choose a recipe to see what it makes and what it costs.")]
    [InlineData("workshop", "(click to cancel)")]
    [InlineData("workshop", "Nothing is being made.")]
    [InlineData("auto-sell", "Finished goods of the ticked grades are sold at once")]
    [InlineData("recipe without materials", "Not enough materials.")]
    [InlineData("recipe without materials", "needed / held")]
    [InlineData("scrolls without materials", "Each scroll is a random Ancient one")]
    [InlineData("scrolls without materials", "You lack what is marked in red.")]
    [InlineData("scrolls without materials", "held / needed")]
    [InlineData("tavern", "Choose a hero to see their skills and their price.")]
    [InlineData("events", "Choose one to see what it takes.")]
    [InlineData("manual", "Choose a topic.")]
    [InlineData("locked event", "Opens as you clear harder adventures.")]
    [InlineData("event beyond the purse", "The town cannot pay for a day of this just now.")]
    [InlineData("hall with every place taken", "Every place is taken.")]
    [InlineData("yard before any boat", "Clear harder adventures before the boatman will build for you.")]
    [InlineData("yard with every berth taken", "Every berth is taken.")]
    [InlineData("yard without materials", "You lack what is marked in red.")]
    public void A_town_menu_says_nothing_of_its_own_beside_what_it_shows(string screen, string sentence)
    {
        switch (screen)
        {
            case "boosts":
                game.Ui.OpenBoostedInfoPanel();
                break;
            case "workshop":
                game.Visit(BuildingType.WeaponShop);
                Assert.Equal(BuildingState.Idle, Profile.GetWeaponShop()!.GetState());
                break;
            case "auto-sell":
                game.Visit(BuildingType.WeaponShop);
                game.Click("AutoSell");
                break;
            case "recipe without materials":
                game.Visit(BuildingType.WeaponShop);
                var lacking = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
                Hold(lacking.Recipe.GetProductionRequirements(lacking.ItemTierLevel)[0].ResourceType, 0);
                game.Player.Slide(game.Player.Find("Level").Require<Slider>(), lacking.Recipe.GetRecipeLevel(lacking.ItemTierLevel));
                game.Click(lacking.Recipe.ProductType.ToString());
                Assert.False(game.Player.CanClick("Craft"));
                break;
            case "scrolls without materials":
                Profile.GetBuilding<School>()!.GetCostForCombineScroll().ForEach(line => Hold(line.ResourceType, 0));
                game.Visit(BuildingType.School);
                game.Click("Scrolls");
                Assert.False(game.Player.CanClick("Create"));
                break;
            case "tavern":
                game.Visit(BuildingType.RecruitmentFacility);
                break;
            case "events":
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                break;
            case "manual":
                game.Open(MediatorEnums.MEDIATOR_HELP);
                break;
            case "locked event":
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                game.Click(Profile.GetTownEventProcessors().First(townEvent => !townEvent.IsUnlocked()).Type.ToString());
                break;
            case "event beyond the purse":
                Profile.AchievedDifficultyValue = Profile.GetProgress().MaxAchievedDifficultyValue = 100;
                Hold(ResourceType.Money, 0);
                game.Open(MediatorEnums.MEDIATOR_EVENT);
                game.Click(Profile.GetTownEventProcessors().First(townEvent => townEvent.IsUnlocked() && !townEvent.IsActive).Type.ToString());
                break;
            case "hall with every place taken":
                Profile.NumberOfResidentSlots = Profile.Residents.Count;
                game.Visit(BuildingType.CityTown);
                Assert.True(game.Player.CanClick("EmptySlot"));
                break;
            case "yard before any boat":
                Profile.AchievedDifficultyValue = 0;
                game.Ui.OpenBuildShipMenu();
                break;
            case "yard with every berth taken":
                Profile.AchievedDifficultyValue = 100;
                while (Profile.NumberOfExtraVehclesCanHold() > 0)
                {
                    game.Give(new BoatLevelOne().ProductionRequirements);
                    Profile.CreateVehicle(new BoatLevelOne().VehicleType);
                }
                game.Ui.OpenBuildShipMenu();
                break;
            case "yard without materials":
                Profile.AchievedDifficultyValue = 100;
                Hold(new BoatLevelOne().ProductionRequirements[0].ResourceType, 0);
                game.Ui.OpenBuildShipMenu();
                break;
        }
        game.Run(0.3);

        Assert.DoesNotContain(game.Player.VisibleTexts, text => text.Contains(sentence, StringComparison.Ordinal));
    }

    [Fact]
    public void The_yard_before_any_boat_is_open_builds_nothing_and_says_nothing_and_a_price_names_only_what_is_needed()
    {
        Profile.AchievedDifficultyValue = 0;
        game.Ui.OpenBuildShipMenu();
        game.Run(0.2);
        Assert.False(game.Player.CanClick("Build"));
        game.Ui.BuildShipMenu.BuildShip();
        game.Run(0.5);
        Assert.False(game.Player.Sees(UIComponentType.BuildShipMenuBuildShipFailed.GetName()));

        game.Click("Close");
        Profile.AchievedDifficultyValue = 100;
        game.Ui.OpenBuildShipMenu();
        game.Run(0.2);
        var line = new BoatLevelOne().ProductionRequirements[0];
        Assert.True(game.Player.Sees(line.AmountRequired.ToGeneral()));
        Assert.False(game.Player.Sees($"{line.AmountRequired.ToGeneral()} / "));
    }

    // A boat's tab is its picture alone: on the open sea while its voyage is under way, on the tab's plain face once the voyage is
    // over, claimed or not; it says nothing in words and marks nothing else.
    [Fact]
    public void A_boats_tab_shows_its_picture_on_the_sea_while_it_sails_and_no_words()
    {
        var trip = Profile.CurrentJourneys[0];
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        bool[] AtSea() => [.. game.Player.FindAll("Boat").Select(tab => tab.Find("AtSea")?.IsShown == true)];
        bool IsSailing(Vehicle boat) => Profile.CurrentJourneys.Any(journey => journey.Vehicle.IsSame(boat) && !journey.Completed);
        Assert.Equal(Profile.CurrentVehicles.Select(IsSailing), AtSea());
        Assert.Contains(true, AtSea());
        foreach (var (tab, boat) in game.Player.FindAll("Boat").Zip(Profile.CurrentVehicles))
        {
            Assert.DoesNotContain(tab.AllBelow<Label>(includeHidden: false), label => label.PlainText.Length > 0);
            Assert.Equal([FilePath.GetVehicleSprite(boat.Type)], tab.AllBelow<Image>(includeHidden: false).Select(image => image.Sprite).Where(sprite => sprite is not null));
        }

        trip.CurrentHealth = 0;
        game.SkipDialogue();
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        Assert.True(trip.Completed);
        Assert.Equal(Profile.CurrentVehicles.Select(IsSailing), AtSea());
    }

    // The yard shows a kind of boat by its name and its picture; what the boat is like is not written there.
    [Fact]
    public void The_yard_names_and_pictures_a_boat_without_describing_it()
    {
        Profile.AchievedDifficultyValue = 100;
        game.Ui.OpenBuildShipMenu();
        game.Run(0.2);
        var kind = new BoatLevelOne().VehicleType.GetDescription();
        Assert.True(game.Player.Sees(kind.Title));
        Assert.False(game.Player.Sees(kind.Details1));
    }

    [Fact]
    public void A_repair_asked_about_is_still_asked_when_the_harbor_is_opened_again()
    {
        var boat = Profile.CurrentVehicles[1];
        boat.Durability -= 2;
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        game.Click("Repair");
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);

        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);
        Assert.True(game.Player.CanClick("Confirm"));
    }

    // The loot is banked by the claim itself; closing the harbor over the rewards only puts them away, with the questions on
    // scrapping and on calling a boat back.
    [Fact]
    public void Closing_the_harbor_puts_away_the_rewards_of_a_claim_and_the_scrap_and_recall_questions()
    {
        var trip = Profile.CurrentJourneys[0];
        Hold(ResourceType.Money, 0);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        AskedAgainAfterReopening("CallBack");

        trip.AddEncounter(MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(77)));
        trip.CurrentHealth = 0;
        game.SkipDialogue();
        game.Click("Claim");
        Assert.Equal(77, Profile.GetMoney());
        Assert.True(game.Player.CanClick("Collect"));
        Reopen();
        Assert.False(game.Player.CanClick("Collect"));
        Assert.Equal(77, Profile.GetMoney());

        AskedAgainAfterReopening("Scrap");

        void AskedAgainAfterReopening(string question)
        {
            game.Click(question);
            Assert.True(game.Player.CanClick("Confirm"), question);
            Reopen();
            Assert.False(game.Player.CanClick("Confirm"), question);
        }

        void Reopen()
        {
            game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
            game.Run(0.2);
            game.Open(MediatorEnums.MEDIATOR_SHIP);
            game.Run(0.2);
        }
    }

    [Fact]
    public void A_boat_is_built_crewed_sailed_and_unloaded()
    {
        Profile.AchievedDifficultyValue = 100;
        Hold(ResourceType.Money, 0);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        // The boatyard is the boat man's: the harbor itself has no way to it.
        Assert.False(game.Player.Sees(UIComponentType.BuildShipMenuTitle.GetName()));
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);
        game.Click("BoatMan");
        Assert.False(game.Player.CanClick("Build"));
        game.Click("Close");
        game.Give(new BoatLevelOne().ProductionRequirements);
        game.Ui.OpenBuildShipMenu();
        game.Run(0.3);
        game.Click("Build");
        var boat = Profile.CurrentVehicles[2];

        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[2]);
        game.Click("Traveller", "Traveller", "Traveller", "Traveller");
        AssertSees(UIComponentType.ShipMenuShipIsFull);
        Assert.False(game.Player.CanClick("SetSail"));
        game.Click(nameof(DestinationType.RedRiver), "SetSail");
        Assert.DoesNotContain(Profile.GetSelectedBattleTeam().Adventurers, boat.Travellers.Contains);

        var trip = ShipMenuController.TripOf(boat)!;
        trip.AddEncounter(MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(77)));
        trip.CurrentHealth = 0;
        game.SkipDialogue();
        game.Click("Claim", "Collect");
        Assert.Equal(77, Profile.GetMoney());
        Assert.True(game.Player.CanClick("SetSail"));
    }

    // A seat shows who sits in it, picture and name; held, it lists their crew skills and nothing else.
    [Fact]
    public void A_seated_traveller_shows_their_name_and_under_the_pointer_only_their_crew_skills()
    {
        var boat = Profile.CurrentVehicles[0];
        var sailor = boat.Travellers[0];
        game.Open(MediatorEnums.MEDIATOR_SHIP);

        var seat = game.Player.Find("Seat0");
        var name = sailor is Resident resident ? resident.Type.GetDescription().Title : ((AdventurerProfile)sailor).GetUnitName();
        Assert.Contains(name, seat.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        game.Player.Hover(seat);
        game.Run(0.7);
        var tip = Scene.FindAll<TooltipController>(includeHidden: false).SelectMany(shown => shown.Owner.AllBelow<Label>(includeHidden: false))
            .Where(label => ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText.Trim()).Where(text => text.Length > 0);
        Assert.Equal([string.Join('\n', sailor.GetContributions().Select(skill => $"{skill.Type.GetDescription().Title}: +{skill.Value.DoubleToString()}"))], tip);
    }

    [Fact]
    public void The_crew_of_a_boat_at_sea_cannot_be_changed_and_only_taking_someone_off_says_why()
    {
        var boat = Profile.CurrentVehicles[0];
        Assert.NotNull(ShipMenuController.TripOf(boat));
        var crew = boat.Travellers.ToList();
        Assert.NotEmpty(crew);
        game.Open(MediatorEnums.MEDIATOR_SHIP);

        game.Click("Traveller");
        game.Run(0.5);
        Assert.False(game.Player.Sees(UIComponentType.ShipMenuTravellerIsOnTripWarning.GetName()));
        Assert.Equal(crew, boat.Travellers);

        game.Click("Seat0");
        AssertSees(UIComponentType.ShipMenuTravellerIsOnTripWarning);
        Assert.Equal(crew, boat.Travellers);
    }

    // A hero has left on an adventure, and the list of who could sail is drawn anew only as the other boat sets out again, while
    // that hero's row is held: the row now shows the next traveller. Letting go seats neither: the one pressed has left the row,
    // and the one in its place was never pressed.
    [Fact]
    public void A_traveller_held_while_the_list_moves_on_to_the_next_one_seats_nobody()
    {
        var (boat, first) = (Profile.CurrentVehicles[1], Profile.CurrentJourneys[0]);
        foreach (var sailor in boat.Travellers.ToList())
            boat.RemoveTraveller(sailor);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Click("AutoExploreButton");
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        // The first return home is talked about once; the voyage after it comes back without a word.
        first.CurrentHealth = 0;
        game.SkipDialogue();
        game.RunUntil(() => first.Claimed, seconds: 10);
        var again = Profile.CurrentJourneys.Single(trip => !trip.Completed);
        PageTraveller Listed(SceneObject row) => (PageTraveller)row.Require<PageTravellerController>().PageElement!;
        var row = game.Player.FindAll("Traveller").First(row => Listed(row).Traveller is AdventurerProfile);
        var hero = (AdventurerProfile)Listed(row).Traveller;

        Assert.True(game.World.StartAdventure([hero.Id], AdventureType.WoodenForest, [], false, null, null));
        game.SkipDialogue();
        Assert.Equal(hero.Id, Listed(row).Id);

        game.Player.Hover(row);
        game.Player.SetButton(true, PointerButton.Left);
        again.CurrentHealth = 0;
        game.RunUntil(() => again.Claimed, seconds: 10);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
        var next = Listed(row);
        Assert.NotEqual(hero.Id, next.Id);
        game.Player.SetButton(false, PointerButton.Left);
        game.Run(0.1);
        Assert.Empty(boat.Travellers);

        // The next press is taken afresh, on the traveller that the row shows by then.
        game.Player.Click(row);
        game.Run(0.1);
        Assert.Equal([next.Id], boat.Travellers.Select(sailor => sailor.GetId()));
    }

    [Fact]
    public void A_boat_is_repaired_for_the_full_price_and_scrapping_the_last_opens_the_yard()
    {
        var boat = Profile.CurrentVehicles[1];
        boat.Durability -= 2;
        Hold(ResourceType.Money, boat.GetRepairCost() - 1);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        Assert.False(game.Player.CanClick("Scrap"));
        game.Player.Click(game.Player.FindAll("Boat")[1]);

        game.Click("Repair", "Confirm");
        AssertSees(UIComponentType.NotEnoughMoney);
        game.Give(ResourceType.Money);
        game.Click("Repair", "Confirm");
        Assert.Equal((0, 0), (boat.GetRepairCost(), Profile.GetMoney()));

        game.Click("Scrap", "Confirm", "CallBack", "Confirm");
        game.SkipDialogue();
        game.Click("Collect", "Scrap", "Confirm");
        Assert.Empty(Profile.CurrentVehicles);
        Assert.Equal((false, true), (game.IsOpen(MediatorEnums.MEDIATOR_SHIP), game.Ui.BuildShipMenu.Owner.IsShown));
    }

    [Fact]
    public void Sailing_again_is_a_button_that_gives_way_to_its_stop_button_while_it_is_on()
    {
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        Assert.Equal((true, false), (game.Player.CanClick("AutoExploreButton"), game.Player.CanClick("StopAutoExplore")));

        game.Click("AutoExploreButton");
        Assert.True(MenuOptions.IsOn(UIAdditionalDataKey.AutoExplore));
        Assert.Equal((false, true), (game.Player.CanClick("AutoExploreButton"), game.Player.CanClick("StopAutoExplore")));

        game.Click("StopAutoExplore");
        Assert.False(MenuOptions.IsOn(UIAdditionalDataKey.AutoExplore));
        Assert.Equal((true, false), (game.Player.CanClick("AutoExploreButton"), game.Player.CanClick("StopAutoExplore")));
    }

    [Fact]
    public void A_boat_that_is_to_sail_again_unloads_and_leaves_with_the_harbor_closed()
    {
        var (boat, first) = (Profile.CurrentVehicles[0], Profile.CurrentJourneys[0]);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Click("AutoExploreButton", "btnClose");
        Hold(ResourceType.Money, 0);

        first.AddEncounter(MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(77)));
        first.CurrentHealth = 0;
        game.SkipDialogue();
        game.RunUntil(() => first.Claimed, seconds: 10);

        var next = Assert.Single(Profile.CurrentJourneys);
        Assert.Equal((boat, first.CurrentDestination, false, 77), (next.Vehicle, next.CurrentDestination, next.Completed, Profile.GetMoney()));
    }

    [Fact]
    public void A_boat_stays_home_while_the_storage_is_full()
    {
        var (boat, trips) = (Profile.CurrentVehicles[1], Profile.CurrentJourneys.Count);
        var spare = game.GiveHeirloom();
        Profile.Items.AddRange(Enumerable.Repeat(spare, PlayerProfile.InventoryCapacity + 1 - Profile.Items.Count));
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);

        game.Click(nameof(DestinationType.RedRiver), "SetSail");

        AssertSees(UIComponentType.InventoryFullNotify);
        Assert.Equal(trips, Profile.CurrentJourneys.Count);
        Assert.Null(ShipMenuController.TripOf(boat));
    }

    [Fact]
    public void A_voyage_that_does_not_start_still_takes_its_heroes_out_of_the_parties()
    {
        var (atSea, hero) = (Profile.CurrentVehicles[0], Profile.GetSelectedBattleTeam().Adventurers[0]);
        atSea.AddTraveller(hero);
        var trips = Profile.CurrentJourneys.Count;

        Scene.Find<ShipMenuController>()!.StartJourney(atSea, DestinationType.RedRiver);

        Assert.Equal(trips, Profile.CurrentJourneys.Count);
        Assert.DoesNotContain(hero, Profile.GetSelectedBattleTeam().Adventurers);
    }

    [Fact]
    public void The_log_of_a_voyage_says_once_that_the_boat_has_left_and_runs_on_from_there()
    {
        var boat = Profile.CurrentVehicles[1];
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        game.Click(nameof(DestinationType.RedRiver), "SetSail");
        var trip = ShipMenuController.TripOf(boat)!;
        game.Run(0.2);
        Assert.Equal(1, StartLines());

        var met = MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(77));
        trip.AddEncounter(met);
        game.Run(0.2);
        var text = met.GetEncounterDescription();
        Assert.Equal(1, StartLines());
        Assert.True(game.Player.Sees($"{text.Title}\n{text.Details1}{met.GetEncounterOutcomeDescription().Details1}"));

        int StartLines() => Scene.FindAll<Label>(includeHidden: false).Count(label => label.Text == UIComponentType.ShipMenuLogStart.GetName());
    }

    private static List<MyShopItemController> Shelf() => [.. Scene.FindAll<MyShopItemController>(includeHidden: false)];

    /// <summary>Greyed out to the eye, whether or not it still takes the click.</summary>
    private bool LooksOff(string name) => game.Player.Find(name).Require<ControlFace>().LooksOff;

    private void Hold(ResourceType type, double amount) => game.Give(type, amount - Profile.GetResourceQuantity(type));

    private void AssertSees(UIComponentType text) => game.RunUntil(() => game.Player.Sees(text.GetName()), seconds: 3);
}

public sealed class GemPackTests
{
    [Fact]
    public void Bought_packs_are_opened_before_the_player()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var (items, ash) = (game.Profile.Items.Count, game.Profile.GetResourceQuantity(ResourceType.AshOfHope));
        game.Visit(BuildingType.Shop);

        var opened = Scene.Find<MyShopMenuController>(includeHidden: false)!.PackPanel;
        game.Click($"Goods/{ResourceType.RedGemPack}", "PurchasePanel/Amount");
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("3");
        game.Click("Buy");

        Assert.Equal((items + 3, 3), (game.Profile.Items.Count, opened.ItemPage.PageElements.Count));
        Assert.True(game.Profile.GetResourceQuantity(ResourceType.AshOfHope) < ash);
        game.Click("Collect");
        Assert.False(opened.Owner.IsShown);
    }
}

public sealed class MarketInChineseTests
{
    [Fact]
    public void Rows_show_their_amount_even_at_one_and_the_days_to_new_goods_stand_in_chinese_brackets()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, language: "cn");
        game.Visit(BuildingType.Shop);
        var shop = game.Profile.GetBuilding<Shop>()!;

        Assert.Equal("（" + UIComponentType.MyShopRefreshText.GetName().Replace("{RemainingDays}", $"{shop.NumberOfDaysToRefresh}", StringComparison.Ordinal) + "）",
            game.Player.Find("DaysUntilRefresh").Require<Label>().Text);
        var rows = Scene.FindAll<MyShopItemController>(includeHidden: false).ToList();
        Assert.Contains(rows, row => row.NormalItem!.Amount == 1);
        Assert.All(rows, row => Assert.Equal(row.NormalItem!.Amount.ToString(CultureInfo.InvariantCulture), row.Owner.GetBelow<ItemTile>()!.Corner.Text));
    }
}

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

    // The boat that came home while the player was away raised its captain's talk a frame after "While you were away" had come,
    // and the talk stood over it and its "Back to town" until it was clicked through. What the time away brought is told first,
    // whether the talk comes after it or was up before it; the talk follows, whole, once the window is closed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_the_time_away_brought_is_told_before_a_talk_and_the_talk_follows_once_it_is_closed(bool talkUpBefore)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-away-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "guest_1.vantor.msgpack"), SaveFormat.Encode(talkUpBefore ? SampleProfiles.Mid : MenuFixtures.LeftFor(hours: 2)));
            using var game = GameSession.AtTitle(folder);
            game.Player.Click("StartGame");
            game.Player.Click("Slot1/Play");
            game.RunUntil(() => game.IsInGame);
            var line = new[] { DialogIdentifier.Side_8_p1_t1.GetDetails() }.GetContents()[0].Content;
            if (talkUpBefore)
            {
                game.Run(0.5);
                Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME));
                game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG,
                    new[] { new DialogItem { UnitType = UnitClass.TownGuardian, OnLeftSide = true, Dialogs = [new() { Content = line }] } });
                game.Run(0.5);
                Assert.True(game.Player.Sees(line));
                game.Facade.ShowUI(MediatorEnums.MEDIATOR_OFFLINE_INCOME, new OfflineIncomeResult { WeaponAndArmor = [], AutoSellIncome = 100 });
            }
            game.Run(1);

            var pages = 0;
            while (game.IsOpen(MediatorEnums.MEDIATOR_OFFLINE_INCOME))
            {
                Assert.False(game.Player.Sees(line), $"the talk shows over page {pages + 1} of the time away");
                Assert.True(game.Player.CanClick("btnNext"), $"page {pages + 1} of the time away cannot be turned");
                game.Click("btnNext");
                Assert.InRange(++pages, 1, 6);
            }
            game.RunUntil(() => game.Player.Sees(line), seconds: 3);
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
            game.SkipDialogue();
            Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG));
            Assert.Equal(1f, FrameTime.Scale);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
