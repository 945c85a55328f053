/*
 * Plays the workshops as a player would, with clicks, slides and key presses, then compares what
 * the menu shows with what the workshop and the profile hold. The usual path is to visit the shop,
 * take the first recipe the workshop can make, stock its materials, set the level and pick the
 * recipe; stock comes before picking because the craft panel counts materials at that moment.
 * Waiting jobs are the rows named Job, and the one in hand is the row named OnGoing. OrderTwoJobs
 * sets up one of each for the tests that cancel jobs.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The workshops: recipes, the craft panel and the jobs in hand.</summary>
public sealed partial class TownMenuTests
{
    [Fact]
    public void Crafting_takes_the_materials_and_cancelling_gives_them_back()
    {
        game.Visit(BuildingType.WeaponShop);
        var workshop = Profile.GetWeaponShop()!;
        var offer = workshop.GetCapableRecipes()[0];
        var ore = offer.Recipe.GetProductionRequirements(offer.ItemTierLevel)[0];
        // Stock for three and a half pieces: three can be ordered, and the odd half shows up any
        // rounding when materials are taken or given back.
        Hold(ore.ResourceType, 3.5 * ore.AmountRequired);
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));

        // The amount opens at 3, so More asks for a fourth piece that the stock cannot pay for;
        // the warning comes and the amount stays at 3.
        game.Click(offer.Recipe.ProductType.ToString(), "More");
        AssertSees(UIComponentType.EquipmentMenuOverAmountWarning);
        // Less brings the amount down to 2, and ordering takes the materials at once, before any
        // work is done: 3.5 - 2 = 1.5.
        game.Click("Less", "Craft");
        Assert.Equal((2, 1.5 * ore.AmountRequired), (workshop._numberOfWorksToBePerformed, Profile.GetResourceQuantity(ore.ResourceType)));

        // The 1.5 left pays for one more piece, which waits as a second job. That leaves 0.5, so
        // the recipe picked again has nothing to offer and Craft is dead.
        game.Click(offer.Recipe.ProductType.ToString(), "Craft", offer.Recipe.ProductType.ToString());
        Assert.False(game.Player.CanClick("Craft"));
        // Cancelling the waiting job brings the stock from 0.5 back to 1.5, enough for one piece.
        game.Click("Job");
        // The panel counts the materials when a recipe is picked or the amount moves, not while it stands open.
        Assert.False(game.Player.CanClick("Craft"));
        game.Click(offer.Recipe.ProductType.ToString());
        Assert.True(game.Player.CanClick("Craft"));
        // The job in hand gives back its two pieces' worth as well, 1.5 + 2 = 3.5, and with no job
        // behind it the workshop falls idle.
        game.Click("OnGoing");
        Assert.Equal((BuildingState.Idle, 3.5 * ore.AmountRequired), (workshop.GetState(), Profile.GetResourceQuantity(ore.ResourceType)));
    }

    // The craft panel tells a recipe's level and description as its tooltip gives them and names no price: neither the bare value
    // nor what the piece would sell for in a town whose gear fetches more.
    [Fact]
    public void The_craft_panel_shows_the_recipe_tooltips_level_and_description_and_no_price_even_where_gear_sells_dearer()
    {
        // A boost of 2 is added on top of the plain price, so gear sells for 1 + 2 = 3 times its
        // base value.
        Profile.AddTownEffect(new GearPriceBoostEffect(null, 0, 2), null);
        game.Visit(BuildingType.WeaponShop);
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));
        game.Click(offer.Recipe.ProductType.ToString());

        var tooltip = TooltipContent.GetRecipeTooltip(offer.Recipe.ProductType, offer.ItemTierLevel);
        var bare = offer.Recipe.ProductType.GetCreationTemplate().GetValueBase(offer.ItemTierLevel);
        var made = ItemExtensions.ItemGenerate(offer.Recipe.ProductType, ResourceSourceType.None,
            ItemGenerationQuality.CreateGraded(QualityGrade.Normal), offer.ItemTierLevel, 1);
        // Proves that the boost is at work. Without this, the tripled price could be missing from
        // the panel simply because nothing sells for it.
        Assert.Equal(3 * bare, made.GetPrice(), 3);

        var shown = game.Player.Find("CraftPanel").AllBelow<Label>().Where(label => label.Owner.IsShown).Select(label => label.Text).ToList();
        Assert.Contains(tooltip.Level, shown);
        Assert.Contains(tooltip.Description, shown);
        // The tooltip's own price, the base value and the boosted value are each looked for inside
        // longer texts too, with the markup stripped from both sides so that colouring cannot hide
        // a match.
        foreach (var price in (string[])[tooltip.Value!, ((double)bare).DoubleToString() + "G", (3.0 * bare).DoubleToString() + "G"])
            Assert.DoesNotContain(shown, text => RichText.Strip(text).Contains(RichText.Strip(price), StringComparison.Ordinal));
    }

    [Fact]
    public void The_amount_slider_runs_to_the_cap_and_snaps_back_to_what_the_materials_pay_for()
    {
        game.Visit(BuildingType.WeaponShop);
        var offer = Profile.GetWeaponShop()!.GetCapableRecipes()[0];
        var materials = offer.Recipe.GetProductionRequirements(offer.ItemTierLevel);
        // Each material is stocked for 150 pieces, so no single one sets a lower limit: 150 lies
        // above the small cap of 99 and below the large one of 999.
        foreach (var material in materials)
            Hold(material.ResourceType, 150 * material.AmountRequired);
        game.Player.Slide(game.Player.Find("Level").Require<Slider>(), offer.Recipe.GetRecipeLevel(offer.ItemTierLevel));
        game.Click(offer.Recipe.ProductType.ToString());
        var amount = game.Player.Find("CraftPanel/Amount").Require<Slider>();
        Assert.Equal((999f, 150f), (amount.Max, amount.Value));

        // 400 is within the slider's range but beyond the materials, so the handle goes back to
        // 150.
        game.Player.Slide(amount, 400);
        Assert.Equal(150f, amount.Value);
        // The smaller cap wins over the materials, 99 against 150; with the larger cap back, the
        // amount rises to 150 again without the recipe being picked anew.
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
        // ConvertAll copies the values out in grid order, so this list keeps the order from before
        // the sort.
        var unsorted = Listed().ConvertAll(Agility);
        game.Click("Order", EquipmentDropdownBaseController.GetOrderTypeText(ItemOrderType.OrderBySpeed));

        // Guards the next check: had the recipes stood in descending order already, a sort that
        // did nothing would pass.
        Assert.NotEqual(unsorted, Listed().Select(Agility));
        Assert.Equal(unsorted.OrderDescending(), Listed().Select(Agility));

        List<RecipeInfo> Listed() => grid.PageElements.ConvertAll(row => ((CapableRecipe)row).Recipe);

        // A recipe without a guaranteed Agility attribute counts as 0 and so belongs at the end of
        // the descending order.
        static double Agility(RecipeInfo offer) => offer.Recipe.ProductType.GetCreationTemplate().PropertyPotentials(offer.ItemTierLevel)
            .Find(potential => potential is { IsGuaranteed: true, AttributeType: AttributeType.Agility })?.Mean ?? 0;
    }

    [Fact]
    public void The_recipe_arrows_walk_the_whole_grid_and_stop_at_its_ends()
    {
        game.Visit(BuildingType.WeaponShop);
        var menu = Scene.Find<ShopMenuController>(includeHidden: false)!;
        var listed = menu.CapablePage.PageElements.ConvertAll(row => ((CapableRecipe)row).Recipe.Recipe.ProductType);
        // PageElements holds the recipes of all pages, not just the one on view. With a single
        // page, the walk could not show that the arrows go on past a page's end.
        Assert.True(listed.Count > menu.CapablePage.MaxItemPerPage, "the grid should run over one page");

        game.Click(listed[0].ToString());
        var walked = new List<(ResourceType Shown, bool Left, bool Right)>();
        for (var step = 0; step < listed.Count; step++)
        {
            // The first recipe is already picked by the click above, so the first round records it
            // without moving.
            if (step > 0)
                game.Click("NextRecipe");
            walked.Add((menu.ItemRequirementController.CurrentRecipe!.Recipe.ProductType, game.Player.CanClick("PreviousRecipe"), game.Player.CanClick("NextRecipe")));
        }

        // Each end has one dead arrow. For three recipes the expected pairs of left and right are
        // (false, true), (true, true) and (true, false).
        Assert.Equal(listed.Select((product, i) => (product, i > 0, i < listed.Count - 1)), walked);
        // The walk has gone beyond the first page, yet the grid has not turned with it.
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
        // The two checks work together: one line mentions the level, and some line is exactly the
        // level, so that line carries no other words.
        Assert.Single(lines, line => line.Contains(level, StringComparison.Ordinal));
        Assert.Contains(level, lines);
        Assert.Null(menu.CapablePage.SelectedElement);
        game.Click("NextRecipe");
        Assert.Null(menu.CapablePage.SelectedElement);
    }

    [Fact]
    public void A_right_click_cancels_a_waiting_job_too()
    {
        OrderTwoJobs();
        Assert.NotEmpty(game.Player.FindAll("Job"));

        game.Player.RightClick("Job");
        game.Run(0.1);
        Assert.Empty(game.Player.FindAll("Job"));
    }

    // The row is the job's one control: a click on it anywhere, on the tile, the name or the progress, cancels it.
    [Theory]
    [InlineData("Job", PointerButton.Left, 0.5f)]
    [InlineData("Job", PointerButton.Right, 0.9f)]
    [InlineData("OnGoing", PointerButton.Left, 0.1f)]
    [InlineData("OnGoing", PointerButton.Right, 0.7f)]
    public void A_click_anywhere_on_a_jobs_row_cancels_it_and_gives_its_materials_back(string row, PointerButton button, float across)
    {
        var (workshop, materials) = OrderTwoJobs();
        double Held() => materials.Sum(Profile.GetResourceQuantity);
        // Taken before the click, since the checks below compare against them. OrderTwoJobs leaves
        // one job waiting.
        var (waiting, held) = (workshop.WorkQueues.Count, Held());
        var shown = game.Player.Find(row);
        // The point is a fraction of the row's width at half its height, so 0.1 lies near the left
        // edge and 0.9 near the right.
        var point = Camera.ScreenPointOf(shown, shown.Bounds.PointAt(new(across, 0.5f)));

        game.Player.MoveTo(point);
        game.Player.ClickAt(point, button);
        game.Run(0.1);
        // Either way one job fewer waits: the one cancelled, or the one that moved up into the cancelled job's place.
        Assert.True(waiting - 1 == workshop.WorkQueues.Count, $"a click on {Pointer.ObjectAt(point)?.Path} cancelled no job");
        Assert.True(Held() > held, "the cancelled job's materials did not come back");
    }

    // The job in hand is finished while its row is held: the jobs move up, and the row under the pointer now shows the
    // next one. Letting go cancels neither: the job pressed has left the row, and the one in its place was never pressed.
    [Theory]
    [InlineData("Job", PointerButton.Left)]
    [InlineData("Job", PointerButton.Right)]
    [InlineData("OnGoing", PointerButton.Left)]
    [InlineData("OnGoing", PointerButton.Right)]
    public void A_row_held_while_it_moves_on_to_the_next_job_cancels_nothing(string row, PointerButton button)
    {
        var (workshop, materials) = OrderTwoJobs();
        var offer = workshop.GetCapableRecipes()[0];
        // OrderTwoJobs spends all it stocked, so a third job needs materials of its own. With it,
        // two jobs wait, and one is still left in the queue after the other moves up.
        foreach (var material in offer.Recipe.GetProductionRequirements(offer.ItemTierLevel))
            game.Give(material.ResourceType, material.AmountRequired);
        workshop.Enqueue(offer.Recipe.ProductType, offer.ItemTierLevel, 1);
        game.Run(0.1);
        double Held() => materials.Sum(Profile.GetResourceQuantity);
        var (next, behind) = (workshop.WorkQueues[0], workshop.WorkQueues[1]);

        game.Player.Hover(game.Player.Find(row));
        game.Player.SetButton(true, button);
        // The job in hand still has 19 pieces to make. Cutting it to one piece with its full
        // workload done lets it finish while the button is down.
        workshop._numberOfWorksToBePerformed = 1;
        workshop._currentWorkloadGenerated = offer.Recipe.GetWorkload(workshop.GetCurrentProductItemTier());
        game.RunUntil(() => !workshop.WorkQueues.Contains(next));
        // Counted after the jobs have moved up and before the button is let go, so that a change
        // can come from the release alone.
        var held = Held();
        List<string> logged = [];
        // Listens just around the release. The handler must come off again, or later lines would
        // still be added to the list.
        Diagnostics.Logged += logged.Add;
        game.Player.SetButton(false, button);
        game.Run(0.1);
        Diagnostics.Logged -= logged.Add;

        // Covers both rows: cancelling the waiting job would empty the queue, and cancelling the
        // one in hand would move the waiting one up and empty it too.
        Assert.Equal([behind], workshop.WorkQueues);
        Assert.Equal((BuildingState.Working, held), (workshop.GetState(), Held()));
        // Nothing was removed, and the log does not say the row was clicked.
        Assert.DoesNotContain(logged, line => line.StartsWith("Clicked", StringComparison.Ordinal));

        // The next press is taken afresh, on the job that the row shows by then.
        game.Player.Click(game.Player.Find(row), button);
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
        // The stock pays for 20. Less makes the first job 19 pieces and leaves materials for one,
        // which the second pick turns into the waiting job; nothing is left in stock.
        game.Click(offer.Recipe.ProductType.ToString(), "Less", "Craft", offer.Recipe.ProductType.ToString(), "Craft");
        return (workshop, [.. offer.Recipe.GetProductionRequirements(offer.ItemTierLevel).Select(material => material.ResourceType)]);
    }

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
            // Read anew for each unit, so the wait ends at the next change, whether to a lower
            // amount or to no job.
            var before = Remaining();
            game.RunUntil(() => Remaining() != before, seconds: 900);
            remaining.Add(Remaining());
        }

        Assert.Equal([3, 2, 1, null], remaining);
        Assert.Null(menu.Building.OnGoingRecipe);

        // Null stands for a widget that is put away, which lets the end of the job be recorded as
        // one more change after 1.
        double? Remaining() => menu.OnGongWidget.Owner.Active ? menu.OnGongWidget.MyItem!.Amount : null;
    }

    [Fact]
    public void Each_smithy_has_its_own_smith_behind_the_counter()
    {
        Sprite? KeeperOf(BuildingType shop)
        {
            game.Visit(shop);
            var keeper = game.Player.Find("Keeper").Require<Image>().Sprite;
            // The shop is closed and given time to go before the next visit, so that the keeper
            // found next is not this one.
            game.Player.Press(Key.Escape);
            game.Run(0.3);
            return keeper;
        }

        var weapons = KeeperOf(BuildingType.WeaponShop);
        var armour = KeeperOf(BuildingType.ArmorShop);
        Assert.Equal(Figures.Walking(UnitClass.WeaponShopManager, Facing.Down, 1).Name, weapons?.Name);
        Assert.Equal(Figures.Walking(UnitClass.ArmorShopManager, Facing.Down, 1).Name, armour?.Name);
        // The two checks above would also pass if both smiths shared one picture; this one rules
        // that out.
        Assert.NotEqual(weapons?.Name, armour?.Name);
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
        // The widget has to be on show first, or finding it put away after SceneAwake would prove
        // nothing.
        game.RunUntil(() => menu.OnGongWidget.Owner.Active, seconds: 60);

        menu.SceneAwake();
        Assert.False(menu.OnGongWidget.Owner.Active);
    }
}
