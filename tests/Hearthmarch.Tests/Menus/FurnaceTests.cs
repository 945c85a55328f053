/*
 * Drives the furnace of the forging facility as a player would, by clicks, slides, hovers and keys
 * on a whole game, and checks both what the screen shows and what the profile holds afterwards. A
 * test first sets up items and money, then visits the building, usually picks an operation's tab,
 * and hands an item over with OfferToFurnace and the name of that operation's button. Combine is
 * the operation open on arrival, so tests click no tab for it. Clicks and moves are followed by
 * short runs of the game where the screen needs time to answer. The tests share one starting
 * state, a storage holding a single heirloom and no money, from which their exact counts are
 * reckoned.
 */
using System.Globalization;
namespace Hearthmarch.Tests;

/// <summary>
/// xUnit makes a new instance for each test and each row of a theory, so the constructor and
/// Dispose frame a single case and no item or coin passes from one to the next.
/// </summary>
public sealed class FurnaceTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Mid);
    /// <summary>
    /// An Ancient weapon of a level above 8. Tests use it as the thing worked on, and its Type to
    /// make further items of the same kind, which differ from it in grade and so do not combine
    /// with it.
    /// </summary>
    private readonly Item heirloom;

    public FurnaceTests()
    {
        // The order matters: the storage is emptied before the heirloom goes in, or the heirloom
        // would be lost with the rest. Tests that compare the whole of Profile.Items rely on
        // nothing else being there.
        game.EmptyStorage();
        // Giving the negative of what is held brings the money to exactly zero, so a test can name
        // the sum left over after an operation.
        game.Give(ResourceType.Money, -Profile.GetMoney());
        heirloom = game.GiveHeirloom();
    }

    private PlayerProfile Profile => game.Profile;

    public void Dispose() => game.Dispose();

    /// <summary>Whether one of the notices at the top of the screen says this, as against a line of the panel.</summary>
    private static bool IsNoticed(UIComponentType text) => Scene.FindAll<FlyingTextController>(includeHidden: false)
        .Any(notice => notice.Owner.AllBelow<Label>().Any(label => label.PlainText.Contains(text.GetName(), StringComparison.Ordinal)));

    /// <summary>
    /// Three like items make one combine, so six allow an amount of two, while the money given pays
    /// for one. The amount starts at its highest, hence the first warning; sliding to 1 makes the
    /// combine affordable and sliding back to 2 must warn again, not just the first time.
    /// </summary>
    [Fact]
    public void A_combine_that_cannot_be_made_is_warned_of_each_time_the_amount_comes_to_it()
    {
        var like = Enumerable.Range(0, 6).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41)).ToList();
        var lone = game.GiveItem(heirloom.Type, QualityGrade.Epic, tier: 41);
        game.Give(ResourceType.Money, like.Take(3).ToList().GetCombineCost());
        game.Visit(BuildingType.ForgingFacility);

        game.OfferToFurnace(like[0], "btnCombine");
        game.RunUntil(() => IsNoticed(UIComponentType.NotEnoughMoney), seconds: 1);
        Assert.False(game.Player.CanClick("Make"));
        // The first notice has to be gone before the slider moves, since a notice still on screen
        // would be taken for a new one below.
        game.RunUntil(() => !IsNoticed(UIComponentType.NotEnoughMoney), seconds: 11);

        var amount = game.Player.Find("Amount").Require<Slider>();
        game.Player.Slide(amount, 1);
        // A full second passes so that a warning wrongly raised by the amount of 1 would have come
        // up before its absence is checked.
        game.Run(1);
        Assert.False(IsNoticed(UIComponentType.NotEnoughMoney));
        Assert.True(game.Player.CanClick("Make"));
        game.Player.Slide(amount, 2);
        game.RunUntil(() => IsNoticed(UIComponentType.NotEnoughMoney), seconds: 1);
        Assert.False(IsNoticed(UIComponentType.FurnacePanelNotEnoughSameTypeNotification));

        game.OfferToFurnace(lone, "btnCombine");
        game.RunUntil(() => IsNoticed(UIComponentType.FurnacePanelNotEnoughSameTypeNotification), seconds: 1);
        // The six Rare and the one Epic sword are still there: warnings alone consume nothing. The
        // heirloom is of the same type, and the grade condition keeps it out of the count.
        Assert.Equal(7, Profile.Items.Count(item => item.Type == heirloom.Type && item.ItemGrade < QualityGrade.Legendary));
    }

    // The two sides say how many go in and come out, a gem's its level too; what is lacking the red amounts and the notices say.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_combine_shows_its_amounts_and_price_and_no_other_words(bool gem)
    {
        // Two like items are one short of a combine, so both sides read "x 0" and the price "0".
        // For a gem the product's side names the next level, one above that of the items put in.
        var kind = gem ? ResourceType.FairyStone : heirloom.Type;
        var like = Enumerable.Range(0, 2).Select(_ => game.GiveItem(kind, QualityGrade.Rare, tier: 41)).ToList();
        game.Visit(BuildingType.ForgingFacility);
        // Gems have a page of their own; the furnace opens on the weapons, where the gem's row
        // would not be found.
        if (gem)
            game.Click("TabItem");
        game.OfferToFurnace(like[0], "btnCombine");

        var panel = game.Player.Find("CombinePanel");
        // Words inside a control, such as a button's caption, are left out, and so are labels that
        // are laid out but not visible. What remains is compared in the order in which the panel
        // holds it.
        var words = panel.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<Control>() is null && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText).Where(text => text.Length > 0);
        var level = like[0].Level;
        string[] sides = gem ? [level.ToLevelText(), "x 0", (level + 1).ToLevelText(), "x 0"] : ["x 0", "x 0"];
        Assert.Equal([.. sides, UIComponentType.FurnacePanelEnchantRequirementTitle.GetName(), "0"], words);
    }

    // Each panel writes its cost its own way: the combine's total in thousands, as the market's prices, the enchant's and the
    // reforge's cost rows as a plain whole number, as every material row. A change made them one form, the combine's losing its separators.
    [Fact]
    public void A_combine_writes_its_cost_in_thousands_and_a_cost_row_as_a_plain_whole_number()
    {
        var like = Enumerable.Range(0, 3).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41)).ToList();
        var cost = like.GetCombineCost();
        // Below 1000 the two ways of writing would give the same text and the test would prove
        // nothing. The upper bound keeps the cast to int further down from overflowing.
        Assert.InRange(cost, 1000, int.MaxValue);
        game.Give(ResourceType.Money, cost);
        game.Visit(BuildingType.ForgingFacility);
        game.OfferToFurnace(like[0], "btnCombine");

        var shown = game.Player.Find("CombinePanel").AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).ToList();
        Assert.Contains(cost.ToCommaFormat(), shown);
        // The plain form must be absent as well, since the form with separators might otherwise
        // stand beside it unnoticed.
        Assert.DoesNotContain(cost.DoubleToString(), shown);
        var enchantRow = new ShipResourceItemController(new ResourceConsumptionRequirement(ResourceType.Money, (int)cost));
        // The row may hold other labels, so its amount is picked out as the one text made of ASCII
        // digits alone. Single fails if there is no such text, as when separators are written, or
        // if there are two.
        var written = enchantRow.Owner.AllBelow<Label>(includeHidden: true).Select(label => RichText.Strip(label.Text)).Single(text => text.Length > 0 && text.All(char.IsAsciiDigit));
        Assert.Equal(cost.DoubleToString(), written);
    }

    /// <summary>
    /// Seven like items allow two combines. The money covers both until one coin is taken after the
    /// offer, so the first is paid in full and the second falls one coin short.
    /// </summary>
    [Fact]
    public void Combines_that_were_paid_for_count_even_if_the_last_fails()
    {
        var like = Enumerable.Range(0, 7).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41)).ToList();
        var fee = like.GetCombineCost();
        game.Visit(BuildingType.ForgingFacility);
        game.OfferToFurnace(like[0], "btnCombine");
        Assert.False(game.Player.CanClick("Make"));

        game.Give(ResourceType.Money, 2 * fee);
        // The item is offered again now that there is money, which sets the panel up with an
        // amount of two that can be paid for. The coin is taken only after that, while the button
        // is lit.
        game.OfferToFurnace(like[0], "btnCombine");
        game.Give(ResourceType.Money, -1);
        game.Click("Make");

        // Three of the seven went into the combine that succeeded, leaving 4 like items and 1
        // Epic. Of the 2 * fee - 1 coins one fee was spent, which leaves fee - 1.
        Assert.Equal((4, 1, fee - 1),
            (like.Count(Profile.Items.Contains), Profile.Items.Count(item => item.ItemGrade == QualityGrade.Epic), Profile.GetMoney()));
        // What is said is how the last of them went.
        game.RunUntil(() => game.Player.Sees(UIComponentType.FurnaceCombineFailed.GetName()), seconds: 3);
    }

    /// <summary>
    /// The highest amount is the number of like items divided by three, rounded down: four give 1
    /// and two give 0. The slider starts at that highest amount. Items of another grade do not
    /// count, so the pair adds nothing to the four.
    /// </summary>
    [Fact]
    public void The_amount_to_combine_runs_from_nothing_to_what_the_like_items_allow()
    {
        var like = Enumerable.Range(0, 4).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41)).ToList();
        var pair = Enumerable.Range(0, 2).Select(_ => game.GiveItem(heirloom.Type, QualityGrade.Epic, tier: 41)).ToList();
        // Ten times the price is given so that the number of items, and not the money, is what
        // sets the limit.
        game.Give(ResourceType.Money, 10 * like.Take(3).ToList().GetCombineCost());
        game.Visit(BuildingType.ForgingFacility);
        var amount = game.Player.Find("Amount").Require<Slider>();

        game.OfferToFurnace(like[0], "btnCombine");
        Assert.Equal((0f, 1f, 1f), (amount.Min, amount.Max, amount.Value));
        // With the slider at nothing the press is still answered, by the message of a failed
        // combine, and it must not use up any of the four items.
        game.Player.Slide(amount, 0);
        game.Click("Make");
        game.RunUntil(() => game.Player.Sees(UIComponentType.FurnaceCombineFailed.GetName()), seconds: 3);
        Assert.All(like, item => Assert.Contains(item, Profile.Items));

        game.OfferToFurnace(pair[0], "btnCombine");
        // With a range from 0 to 0 there is no amount to choose, and here the button itself is
        // off.
        Assert.Equal((0f, 0f), (amount.Max, amount.Value));
        Assert.False(game.Player.CanClick("Make"));
    }

    /// <summary>
    /// The rows come in pairs that differ in one thing. A Legendary item can be combined from forge
    /// level 2 on, but an Ancient one is not listed even there. A gem is listed for breaking at
    /// level 7 and not at 6, an Ancient sword at 9 and not at 7. Being on sale keeps an item from
    /// breaking and enchanting, yet not from a transfer.
    /// </summary>
    [Theory]
    [InlineData("Legendary sword", SelectedFurnaceTab.Combine, 1, false)]
    [InlineData("Legendary sword", SelectedFurnaceTab.Combine, 2, true)]
    [InlineData("Ancient sword of level 9", SelectedFurnaceTab.Combine, 2, false)]
    [InlineData("gem of level 6", SelectedFurnaceTab.Combine, 1, true)]
    [InlineData("Ancient sword of level 9", SelectedFurnaceTab.Break, 1, true)]
    [InlineData("Ancient sword of level 7", SelectedFurnaceTab.Break, 1, false)]
    [InlineData("Ancient sword of level 9 on sale", SelectedFurnaceTab.Break, 1, false)]
    [InlineData("Ancient sword of level 9 on sale", SelectedFurnaceTab.Enchant, 1, false)]
    [InlineData("Ancient sword of level 9 on sale", SelectedFurnaceTab.Transfer, 1, true)]
    [InlineData("Rare device", SelectedFurnaceTab.Enchant, 1, true)]
    [InlineData("gem of level 6", SelectedFurnaceTab.Break, 1, false)]
    [InlineData("gem of level 7", SelectedFurnaceTab.Break, 1, true)]
    public void Each_operation_lists_only_what_it_can_work_on(string what, SelectedFurnaceTab tab, int forgeLevel, bool isListed)
    {
        // The default arm takes in both names of the level 9 sword, on sale or not, as both are
        // the heirloom.
        var item = what switch
        {
            "Legendary sword" => game.GiveItem(heirloom.Type, QualityGrade.Legendary, tier: 41),
            "Ancient sword of level 7" => game.GiveItem(heirloom.Type, QualityGrade.Ancient, tier: 36),
            "Rare device" => game.GiveItem(ResourceType.PrismLightCharger, QualityGrade.Rare),
            "gem of level 6" => game.GiveItem(ResourceType.FairyStone, level: 6),
            "gem of level 7" => game.GiveItem(ResourceType.FairyStone, level: 7),
            _ => heirloom,
        };
        // Tier 36 makes a sword of level 8, as the test of breaking by level shows, so the level
        // wanted here is set by hand.
        if (what == "Ancient sword of level 7")
            item.Level = 7;
        // The status, like the forge's level below, is set before the visit, so the furnace meets
        // it when it first fills its lists.
        if (what.EndsWith("on sale", StringComparison.Ordinal))
            item.ItemStatus = ItemStatus.ForSale;
        Profile.GetBuilding<ForgingFacility>()!.Level = forgeLevel;
        game.Visit(BuildingType.ForgingFacility);

        if (tab != SelectedFurnaceTab.Combine)
            game.Click($"{tab}Tab");

        var menu = Scene.Find<FurnaceMenuController>()!;
        // The item is looked for in the list of its own storage tab, whichever tab is on screen,
        // so the test need not click through the tabs.
        Assert.Equal(isListed, menu.StoragePages.GetSelectedList(InventoryTabs.Of(item)).Exists(row => row.Item == item));
    }

    /// <summary>
    /// Follows the pair of operation and storage tab through the clicks. Picking another operation
    /// goes back to the weapons, even where the old tab exists there too. The heroes have no
    /// combine, so that view moves to the enchant and coming back restores the combine.
    /// </summary>
    [Fact]
    public void Changing_operation_or_view_leaves_no_page_or_tab_that_cannot_be_used()
    {
        game.Visit(BuildingType.ForgingFacility);
        var menu = Scene.Find<FurnaceMenuController>()!;
        (SelectedFurnaceTab, InventoryTabButton) Shown() => (menu.GetSelectedTab(), menu.SelectedTab);

        // The gem page belongs to the combine but not to the enchant, so staying on it would leave
        // the player on a page with no tab.
        game.Click("TabItem", "EnchantTab");
        Assert.Equal((SelectedFurnaceTab.Enchant, InventoryTabButton.Weapon), Shown());
        game.Click("BreakTab", "TabItem");
        Assert.Equal((SelectedFurnaceTab.Break, InventoryTabButton.Item), Shown());
        // Both the break and the combine have the gem page, and still the change of operation
        // returns to the weapons.
        game.Click("CombineTab");
        Assert.Equal((SelectedFurnaceTab.Combine, InventoryTabButton.Weapon), Shown());

        game.Click("Heroes");
        Assert.Equal(SelectedFurnaceTab.Enchant, menu.GetSelectedTab());
        game.Click("Storage");
        Assert.Equal(SelectedFurnaceTab.Combine, menu.GetSelectedTab());

        // The transfer is available in both views, so going to the heroes and back changes neither
        // the operation nor the scroll page.
        game.Click("TransferTab", "TabScroll", "Heroes", "Storage");
        Assert.Equal((SelectedFurnaceTab.Transfer, InventoryTabButton.Scroll), Shown());
        game.Click("ReforgeTab");
        Assert.Equal((SelectedFurnaceTab.Reforge, InventoryTabButton.Weapon), Shown());
    }

    // The transfer is the one operation that the hero view leaves as it is, and coming back to the store from there finds the list
    // where it was left; another operation is chosen afresh, on its first page.
    [Fact]
    public void Back_from_the_heroes_the_transfer_finds_its_list_on_the_page_it_was_left_on()
    {
        // Sixty swords beside the heirloom are enough to fill more than one page; the check
        // further down fails with a message of its own if a page should ever hold them all.
        for (var count = 0; count < 60; count++)
            game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41);
        game.Visit(BuildingType.ForgingFacility);
        var page = Scene.Find<FurnaceMenuController>()!.StoragePages.GetPage(InventoryTabButton.Weapon);

        game.Click("TransferTab");
        // Pages are counted from 0, so a highest number of 1 means two pages, and CurrentPage 1 is
        // the second.
        Assert.True(page.GetMaxPageNumber() >= 1, "The fixture needs a second page of weapons");
        game.Click("NextPage", "Heroes", "Storage");
        Assert.Equal(1, page.CurrentPage);

        // The same steps with the combine end on page 0, because the return from the heroes
        // chooses the combine afresh.
        game.Click("CombineTab", "NextPage", "Heroes", "Storage");
        Assert.Equal(0, page.CurrentPage);
    }

    // Weapons, armour, accessories, amulets and the just-dropped page are always there; gems, scrolls and devices only where their
    // operation takes them.
    [Theory]
    [InlineData(SelectedFurnaceTab.Combine, InventoryTabButton.Item)]
    [InlineData(SelectedFurnaceTab.Enchant, InventoryTabButton.Device)]
    [InlineData(SelectedFurnaceTab.Break, InventoryTabButton.Item)]
    [InlineData(SelectedFurnaceTab.Transfer, InventoryTabButton.Scroll)]
    [InlineData(SelectedFurnaceTab.Reforge, InventoryTabButton.Device)]
    public void Each_operation_shows_the_storage_tabs_of_what_it_takes_beside_the_lasting_ones(SelectedFurnaceTab operation, InventoryTabButton own)
    {
        game.Visit(BuildingType.ForgingFacility);
        if (operation != SelectedFurnaceTab.Combine)
            game.Click($"{operation}Tab");

        InventoryTabButton[] lasting =
            [InventoryTabButton.Weapon, InventoryTabButton.Armor, InventoryTabButton.Accessory, InventoryTabButton.Amulet, InventoryTabButton.JustDropped];
        // Both sides are sorted, so the comparison is of which tabs there are, not of their order
        // on screen. A missing tab and one too many both fail.
        Assert.Equal(
            lasting.Append(own).Order(),
            InventoryTabs.All.Where(tab => game.Player.FindAll($"Tab{tab}").Count > 0).Order());
        // The weapon tab is left out because it is the one already selected on arrival, and
        // clicking it would prove nothing.
        foreach (var tab in lasting.Where(tab => tab != InventoryTabButton.Weapon).Append(own))
        {
            game.Click($"Tab{tab}");
            Assert.Equal(tab, Scene.Find<FurnaceMenuController>()!.SelectedTab);
        }
    }

    // An operation with nothing handed to it shows its captions and controls, and no words on what to do or what is held.
    [Theory]
    [InlineData(SelectedFurnaceTab.Combine)]
    [InlineData(SelectedFurnaceTab.Enchant)]
    [InlineData(SelectedFurnaceTab.Break)]
    [InlineData(SelectedFurnaceTab.Transfer)]
    [InlineData(SelectedFurnaceTab.Reforge)]
    public void An_operation_with_nothing_in_it_shows_only_its_captions(SelectedFurnaceTab operation)
    {
        game.Visit(BuildingType.ForgingFacility);
        if (operation != SelectedFurnaceTab.Combine)
            game.Click($"{operation}Tab");

        // The "0" under the combine is its price while nothing is put in. The enchant and the
        // reforge have no caption at all in this state, hence the empty default.
        string[] captions = operation switch
        {
            SelectedFurnaceTab.Combine => [UIComponentType.FurnacePanelEnchantRequirementTitle.GetName(), "0"],
            SelectedFurnaceTab.Break => [UIComponentType.FurnaceMenuDisassemblePageResultsTitle.GetName()],
            SelectedFurnaceTab.Transfer => [Tr("furnace.donor"), Tr("furnace.receiver")],
            _ => [],
        };
        var panel = game.Player.Find($"{operation}Panel");
        // Captions of buttons are left out here, but other controls are not, so a slider that
        // wrote its value would show up as an extra word.
        var words = panel.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<Button>() is null && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText).Where(text => text.Length > 0);
        Assert.Equal(captions, words);
        // Nothing to combine shows neither side of a combine, and an empty place of the other operations is not drawn at all.
        Assert.DoesNotContain(panel.AllBelow<ItemTile>(includeHidden: false), tile => ScriptedPlayer.IsVisible(tile.Owner));
    }

    // Breaking is silent: the item break clip belongs to no menu.
    [Fact]
    public void Breaking_plays_no_sound_of_its_own()
    {
        // Sounds are gathered from the mixer's own event, and only around the breaking. The
        // handler is a named local function so that the same one can be taken off again.
        var heard = new List<Sound>();
        void Hear(Sound sound) => heard.Add(sound);
        game.GiveHeirloom();
        game.Visit(BuildingType.ForgingFacility);
        game.Click("BreakTab");
        Mixer.Started += Hear;
        try
        {
            game.OfferToFurnace(heirloom, "btnDecompose");
            game.Click("BreakAll", "Confirm");
        }
        finally
        {
            // The event belongs to the mixer and not to this game, so a handler left on it would
            // go on listening after the test, even when the clicks above fail.
            Mixer.Started -= Hear;
        }

        // Shows first that both heirlooms were really broken; without that, the silence would
        // prove nothing.
        Assert.Empty(Profile.Items);
        Assert.DoesNotContain(FilePath.GetAudioClip(AudioType.ItemBreak), heard);
    }

    /// <summary>
    /// Of two equal heirlooms one is locked. Breaking the other gives 10 shards, so a gain of
    /// exactly 10 shows that the locked one was neither broken nor counted.
    /// </summary>
    [Fact]
    public void Breaking_all_spares_what_is_locked()
    {
        game.GiveHeirloom();
        heirloom.Locked = true;
        var shards = Profile.GetResourceQuantity(ResourceType.FragmentOfDemon);
        game.Visit(BuildingType.ForgingFacility);

        game.Click("BreakTab", "BreakAll", "Confirm");

        Assert.Equal([heirloom], Profile.Items);
        Assert.Equal(shards + 10, Profile.GetResourceQuantity(ResourceType.FragmentOfDemon));

        // Only the locked piece is left: there is nothing for the buttons that break many to break.
        game.Run(0.1);
        Assert.All((string[])["BreakAll", "BreakByLevel"], button => Assert.False(game.Player.CanClick(button), button));
    }

    /// <summary>
    /// One of ten Normal swords is locked, so nine are free: they make three Rare ones, and those,
    /// combined in the same go, make one Epic. What is left is the locked Normal, the Epic and the
    /// Ancient heirloom.
    /// </summary>
    [Fact]
    public void Combining_all_goes_on_with_its_products_and_says_when_nothing_is_left()
    {
        var like = Enumerable.Range(0, 10).Select(_ => game.GiveItem(heirloom.Type)).ToList();
        like[0].Locked = true;
        game.Visit(BuildingType.ForgingFacility);

        game.Click("CombineAll", "Confirm");
        Assert.Equal([QualityGrade.Normal, QualityGrade.Epic, QualityGrade.Ancient], Profile.Items.Select(item => item.ItemGrade).Order());
        Assert.Contains(like[0], Profile.Items);

        // No three like items remain, so a second go changes nothing and must say so.
        game.Click("CombineAll", "Confirm");
        game.RunUntil(() => game.Player.Sees(UIComponentType.BatchCombineNothingHappened.GetName()), seconds: 3);
    }

    /// <summary>
    /// The lesser sword is of level 8 and the heirloom above it. With the slider at 8 the level
    /// itself is included, so the lesser one goes and the heirloom stays, and the profile keeps the
    /// 8.
    /// </summary>
    [Fact]
    public void Breaking_by_level_stops_at_the_chosen_level_and_remembers_it()
    {
        var lesser = game.GiveItem(heirloom.Type, QualityGrade.Ancient, tier: 36);
        game.Visit(BuildingType.ForgingFacility);

        game.Click("BreakTab");
        // The furnace's own words: the money of the top bar is still counting down to what the player holds.
        var furnace = Scene.Find<FurnaceMenuController>()!.Owner;
        HashSet<string> Shown() => [.. furnace.AllBelow<Label>(includeHidden: false)
            .Where(label => ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText).Where(text => text.Length > 0)];
        // The words shown before the popup opens are kept, so that taking them away from the later
        // ones leaves what the popup brought.
        var before = Shown();
        game.Click("BreakByLevel");
        game.Player.Slide(game.Player.Find("LevelSlider").Require<Slider>(), lesser.Level);
        game.Run(0.2);
        // The popup holds its title, the slider with its level and its two buttons: it counts nothing.
        string[] popup = [UIComponentType.FurnaceMenuDecomposeBelowLevelPanelTitle.GetName(), lesser.Level.ToLevelText(), "Break", "Cancel"];
        // Subset takes the allowed set first and the actual one second, so an extra word fails and
        // a missing one does not. That suits the level, whose text drops out of the difference if
        // the furnace was already showing it.
        Assert.Subset(popup.ToHashSet(), Shown().Except(before).ToHashSet());
        game.Click("Confirm");

        Assert.Equal([heirloom], Profile.Items);
        Assert.Equal(8, Profile.SelectedBreakItemLevel);
    }

    /// <summary>
    /// The number of attributes is taken from the first gem, so at least one gem matches the button
    /// clicked. Others may have a different number, and those must be spared.
    /// </summary>
    [Fact]
    public void Gems_are_broken_by_their_number_of_attributes_from_a_panel_of_their_own()
    {
        var gems = Enumerable.Range(0, 6).Select(_ => game.GiveItem(ResourceType.FairyStone, QualityGrade.Epic, level: 8)).ToList();
        // Read before anything is broken, because it decides which of the panel's buttons is
        // clicked.
        var count = gems[0].PrimaryAttributeModifiers.Count;
        game.Visit(BuildingType.ForgingFacility);
        game.Click("BreakTab");
        // The button belongs to the gem page alone; on the weapon page that opens first it must
        // not be there.
        Assert.Empty(game.Player.FindAll("BreakByProperty"));

        game.Click("TabItem", "BreakByProperty");
        Assert.NotEmpty(game.Player.FindAll("BreakByPropertyPanel"));
        game.Click($"Break{count}Properties");

        // A gem is still held exactly when its number of attributes differs from the one chosen,
        // which catches a gem wrongly spared as well as one wrongly broken.
        Assert.All(gems, gem => Assert.Equal(gem.PrimaryAttributeModifiers.Count != count, Profile.Items.Contains(gem)));
        Assert.Empty(game.Player.FindAll("BreakByPropertyPanel"));
    }

    /// <summary>
    /// The furnace lists both swords when it opens and is then told of the first one again. Two are
    /// too few to combine, but a second row for the same sword would bring the count to three.
    /// </summary>
    [Fact]
    public void A_product_whose_news_comes_late_is_not_listed_twice()
    {
        var pair = Enumerable.Range(0, 2).Select(_ => game.GiveItem(heirloom.Type)).ToList();
        game.Visit(BuildingType.ForgingFacility);

        // The menu is called directly, since the test needs the news of an item to arrive after
        // that item is already in the list.
        Scene.Find<FurnaceMenuController>()!.AddItemToFurnace(pair[0]);
        game.OfferToFurnace(pair[0], "btnCombine");

        Assert.False(game.Player.CanClick("Make"));
    }

    /// <summary>
    /// The first roll is turned down and leaves no enchanted attribute, but is paid for all the
    /// same. The second is taken and brings two. Together they use up the money of three first
    /// prices, so a further roll cannot be paid for.
    /// </summary>
    [Fact]
    public void Enchanting_is_paid_for_whether_an_option_is_taken_or_not()
    {
        game.Give(heirloom.GetEnchantingCost(), times: 3);
        game.Visit(BuildingType.ForgingFacility);
        game.Click("EnchantTab");
        game.OfferToFurnace(heirloom, "btnEnchant");

        game.Click("Roll", "Keep");
        Assert.DoesNotContain(heirloom.AdditionalAttributeModifiers, modifier => modifier.IsEnchanted());
        game.Click("Roll", "Choose");

        Assert.Equal((2, 0), (heirloom.AdditionalAttributeModifiers.Count(modifier => modifier.IsEnchanted()), Profile.GetMoney()));
        Assert.False(game.Player.CanClick("Roll"));
    }

    // Each operation has its own help button, in its own panel, which opens that operation's page and no other.
    [Fact]
    public void Each_operation_has_a_help_button_of_its_own_that_opens_its_page()
    {
        game.Visit(BuildingType.ForgingFacility);
        foreach (var operation in Enum.GetValues<SelectedFurnaceTab>())
        {
            if (operation != SelectedFurnaceTab.Combine)
                game.Click($"{operation}Tab");
            // Single also shows that the help buttons of the other operations are hidden while
            // this one is open.
            var help = Assert.Single(game.Player.FindAll("Help"));
            Assert.True(help.IsWithin(game.Player.Find($"{operation}Panel")), $"the help button of {operation} is not in its panel");

            game.Player.Click(help);
            game.Run(0.2);

            var page = Assert.Single(Scene.FindAll<HelpPopup>(includeHidden: false));
            Assert.Contains(page.Owner.AllBelow<Label>(includeHidden: false), label => label.PlainText == Scene.Find<FurnaceMenuController>()!.NameOf(operation));
            // Closed before the next turn, as a page left open would lie over the tabs and be
            // found beside the next one.
            page.Close();
        }
    }

    // Escape presses the close of the window on top: an inner window of the furnace closes alone, and the enchant options, which
    // are no window of their own, close with the furnace as its close button would, the roll kept as it was and the cost paid.
    [Theory]
    [InlineData("Help", true)]
    [InlineData("BreakTab,BreakAll", true)]
    [InlineData("EnchantTab,Item", true)]
    [InlineData("EnchantTab,Item,btnEnchant,Roll", false)]
    public void Escape_closes_only_what_lies_on_top_of_the_furnace(string clicks, bool furnaceStaysOpen)
    {
        // One price is given, which the last row spends on its roll; the other rows pay nothing.
        game.Give(heirloom.GetEnchantingCost());
        game.Visit(BuildingType.ForgingFacility);
        foreach (var click in clicks.Split(','))
        {
            // "Item" is no name on the screen but stands for the heirloom's row in the list, which
            // has to be found by the item it shows.
            if (click == "Item")
                game.Player.Click(Scene.FindAll<FurnacePageItemController>(includeHidden: false).First(row => row.NormalItem!.Item == heirloom));
            else
                game.Player.Click(click);
            game.Run(0.2);
        }
        // The furnace is a window itself, so an inner window makes two. The enchant options leave
        // the count at one, which is why Escape reaches the furnace in that row.
        Assert.Equal(furnaceStaysOpen ? 2 : 1, WindowFrame.Open.Count());

        game.Player.Press(Key.Escape);
        game.Run(0.3);

        Assert.Equal(furnaceStaysOpen, game.IsOpen(MediatorEnums.MEDIATOR_FURNACE));
        Assert.Equal(furnaceStaysOpen ? 1 : 0, WindowFrame.Open.Count());
        Assert.Equal([heirloom], Profile.Items);
        Assert.DoesNotContain(heirloom.AdditionalAttributeModifiers, modifier => modifier.IsEnchanted());
        // The count of enchantments rises with the paid roll even though no option was taken, so
        // it is 1 in the last row, while the item's attributes show nothing enchanted.
        Assert.Equal(furnaceStaysOpen ? 0 : 1, heirloom.GetNumberOfEnchantedTimes());
    }

    // A roll is paid at once: clicking twice where the paid button was, or where the keep button was, must not pay a second time.
    // Beside the item's tile, what a roll can give and the price, the panel has its captions and, once an item was enchanted, the note that
    // enchanting again replaces what it gave; it names neither the item nor its history, nor says in words what the red price says.
    [Theory]
    [InlineData(SelectedFurnaceTab.Enchant, false)]
    [InlineData(SelectedFurnaceTab.Enchant, true)]
    [InlineData(SelectedFurnaceTab.Reforge, false)]
    public void An_item_put_in_to_be_rolled_brings_no_words_but_the_panels_own(SelectedFurnaceTab operation, bool enchantedBefore)
    {
        // The enchantment is made on the item itself before the furnace opens, so the panel meets
        // an item that already has one.
        if (enchantedBefore)
        {
            game.Give(heirloom.GetEnchantingCost());
            heirloom.Enchanting();
        }
        game.Visit(BuildingType.ForgingFacility);
        game.Click($"{operation}Tab");
        game.OfferToFurnace(heirloom, $"btn{operation}");

        // The note about replacing stands before the title and appears only for an item enchanted
        // before, so the two enchant rows differ by exactly that line.
        string[] expected = operation == SelectedFurnaceTab.Reforge
            ? [UIComponentType.ReforgeReplaceAttributeTitle.GetName(), UIComponentType.FurnacePanelEnchantPropertyTitle.GetName()]
            : [.. enchantedBefore ? [UIComponentType.FurnaceEnchantReplaceNotifyText.GetName()] : Array.Empty<string>(),
                UIComponentType.FurnacePanelEnchantPropertyTitle.GetName()];
        // Left out are words within controls, on the item's tile, in the price and under the node
        // named Potentials, which lists what a roll can give. Anything the panel says beyond those
        // must be among the expected captions.
        var words = game.Player.Find($"{operation}Panel").AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<Control>() is null && label.Owner.GetAbove<ItemTile>() is null
                && label.Owner.GetAbove<EnchantRequirementPanelController>() is null && !IsUnderPotentials(label.Owner) && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText).Where(text => text.Length > 0);
        Assert.Equal(expected, words);
        Assert.False(game.Player.CanClick("Roll"));

        // Climbs from the label through its parents and ends at the root, whose parent is null.
        static bool IsUnderPotentials(SceneObject? node) => node is not null && (node.Name == "Potentials" || IsUnderPotentials(node.Parent));
    }

    // The item in the place of an enchant or a reforge comes out by a right click on it and by nothing else: the place holds no control.
    [Theory]
    [InlineData(SelectedFurnaceTab.Enchant)]
    [InlineData(SelectedFurnaceTab.Reforge)]
    public void An_item_put_in_to_be_rolled_comes_out_by_a_right_click_alone(SelectedFurnaceTab operation)
    {
        game.Visit(BuildingType.ForgingFacility);
        game.Click($"{operation}Tab");
        game.OfferToFurnace(heirloom, $"btn{operation}");
        var panel = Scene.FindAll<RerollPanel>(includeHidden: false).Single();
        var slot = panel.Owner.Find("Slot")!;

        // Gathers the names of clickable controls rather than a bare count, so a failure says
        // which control has come into the place.
        Assert.Empty(slot.AllBelow<Control>(includeHidden: false).Where(control => game.Player.CanClick(control.Owner)).Select(control => control.Owner.Name));
        Assert.False(game.Player.CanClick(slot));

        game.Player.RightClick(slot);
        game.Run(0.2);
        Assert.Null(panel.SelectedItem);
    }

    // The pointer still rests on the place when its item is taken out, and the tooltip of that item went on being shown over
    // the empty place until the pointer left it.
    [Theory]
    [InlineData(SelectedFurnaceTab.Enchant, "Slot", PointerButton.Right)]
    [InlineData(SelectedFurnaceTab.Reforge, "Slot", PointerButton.Right)]
    [InlineData(SelectedFurnaceTab.Transfer, "Donor/TakeOut", PointerButton.Left)]
    [InlineData(SelectedFurnaceTab.Transfer, "Donor", PointerButton.Right)]
    public void An_item_taken_out_of_its_place_takes_its_tooltip_with_it(SelectedFurnaceTab operation, string place, PointerButton button)
    {
        game.Visit(BuildingType.ForgingFacility);
        game.Click($"{operation}Tab");
        game.OfferToFurnace(heirloom, $"btn{operation}");
        // The place may be a path: "Donor/TakeOut" is the button inside the donor's place, pressed
        // with the left button, while the bare places are emptied by a right click.
        var slot = game.Player.Find(place);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        game.Player.Hover(slot);
        // The tooltip comes up after the pointer has rested a while. It has to be seen here first,
        // or its absence at the end would prove nothing.
        game.Run(0.6);
        Assert.True(tooltip.Owner.IsShown);

        game.Player.Click(slot, button);
        // The pointer has not moved, and the same wait as before gives a tooltip time to come up
        // again over the empty place.
        game.Run(0.6);
        // What was clicked may be a button within the place, so the place is found as the slot
        // that holds the clicked node.
        Assert.Null(Scene.FindAll<FurnaceSlotController>(includeHidden: false).First(shown => slot.IsWithin(shown.Owner)).Item);
        Assert.False(tooltip.Owner.IsShown);
    }

    // A line of a price is the resource's picture and the amount wanted, green while it is held and red while it is not; the name is under the pointer.
    [Fact]
    public void A_price_line_shows_the_amount_wanted_beside_the_picture()
    {
        var price = heirloom.GetEnchantingCost();
        // Just the first line of the price is given, so that one line can be met and another
        // cannot, and both colours are tried in one panel.
        game.Give(price.Take(1));
        game.Visit(BuildingType.ForgingFacility);
        game.Click("EnchantTab");
        game.OfferToFurnace(heirloom, "btnEnchant");

        var lines = Scene.FindAll<ShipResourceItemController>(includeHidden: false).ToList();
        // Compares text and colour together, line by line in the order of the price. Single also
        // fails a line that shows a second visible label, such as the resource's name.
        Assert.Equal(price.Select(line => ColorPicker.GetPosNegColor(line.MetRequirement(), line.AmountRequired.ToString(CultureInfo.InvariantCulture))),
            lines.Select(line => Assert.Single(line.Owner.AllBelow<Label>(includeHidden: false), label => ScriptedPlayer.IsVisible(label.Owner)).Text));
        // Guards the test itself: if the price came to have one line, or the profile held enough
        // of everything, one of the two colours would go untested.
        Assert.Contains(price, line => line.MetRequirement());
        Assert.Contains(price, line => !line.MetRequirement());

        // Its tooltip names the resource and says what it is, with no picture beside the one that the line already shows.
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        game.Player.Hover(lines[0].Owner);
        game.Run(0.6);
        var description = price[0].ResourceType.GetDescription();
        Assert.True(tooltip.Owner.IsShown);
        Assert.Equal([description.Title, description.Details1], tooltip.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).Where(text => text.Length > 0));
        Assert.Empty(tooltip.Owner.AllBelow<ItemTile>(includeHidden: false));
    }

    [Fact]
    public void A_second_click_on_the_same_place_never_pays_for_another_enchantment()
    {
        // More money is given than one roll costs, so a second payment would be possible if a
        // click brought it about.
        game.Give(heirloom.GetEnchantingCost(), times: 3);
        game.Visit(BuildingType.ForgingFacility);
        game.Click("EnchantTab");
        game.OfferToFurnace(heirloom, "btnEnchant");
        // The point on the screen is kept, not the button, because after the first click something
        // else may lie there and the second click has to land on whatever that is.
        var (roll, money) = (game.Player.Find("Roll").WorldBounds.Center, Profile.GetMoney());

        game.Player.ClickAt(roll);
        game.Run(0.2);
        var paid = money - Profile.GetMoney();
        game.Player.ClickAt(roll);
        game.Run(0.2);
        // The money after the second click is held against the money after the first, so the test
        // needs no knowledge of the price.
        Assert.Equal(money - paid, Profile.GetMoney());

        var keep = game.Player.Find("Keep").WorldBounds.Center;
        game.Player.ClickAt(keep);
        game.Run(0.2);
        game.Player.ClickAt(keep);
        game.Run(0.2);

        // Without a first payment the equal sums before and after would pass while no roll was
        // made.
        Assert.True(paid > 0);
        Assert.Equal(money - paid, Profile.GetMoney());
        // The panel is back at its price with enough money for another roll, so the sum stayed the
        // same because nothing was rolled, not because nothing could be paid.
        Assert.True(game.Player.CanClick("Roll"));
    }

    // The price can go while the button is lit (a town event pays its costs): the refused roll shows no options, only the way back.
    [Theory]
    [InlineData(SelectedFurnaceTab.Enchant)]
    [InlineData(SelectedFurnaceTab.Reforge)]
    public void A_roll_whose_price_went_meanwhile_offers_nothing_but_keeping_the_item(SelectedFurnaceTab operation)
    {
        var price = operation == SelectedFurnaceTab.Enchant ? heirloom.GetEnchantingCost() : heirloom.GetReforgingCost();
        game.Give(price);
        game.Visit(BuildingType.ForgingFacility);
        game.Click($"{operation}Tab");
        game.OfferToFurnace(heirloom, $"btn{operation}");
        // A reforge needs an attribute to be picked before its button lights; an enchant needs
        // none.
        if (operation == SelectedFurnaceTab.Reforge)
            game.Click("Pick");
        Assert.True(game.Player.CanClick("Roll"));

        // The first part of the price is taken away after the button was seen lit, so the click
        // meets a price that can no longer be paid.
        game.Give(price[0].ResourceType, -price[0].AmountRequired);
        game.Click("Roll");

        Assert.Empty(game.Player.FindAll("Choose"));
        Assert.True(game.Player.CanClick("Keep"));
        Assert.False(game.Player.CanClick("Roll"));
        // A refused roll must not count as one, as the number of earlier rolls is kept on the
        // item.
        Assert.Equal(0, operation == SelectedFurnaceTab.Enchant ? heirloom.GetNumberOfEnchantedTimes() : heirloom.GetNumberOfReforgedTimes());
        game.Click("Keep");
        Assert.False(game.Player.CanClick("Keep"));
    }

    // The button stays dim with nothing to roll; the roll itself refuses out loud as well, pays nothing and stays on the price.
    [Theory]
    [InlineData(SelectedFurnaceTab.Enchant, false)]
    [InlineData(SelectedFurnaceTab.Enchant, true)]
    [InlineData(SelectedFurnaceTab.Reforge, false)]
    [InlineData(SelectedFurnaceTab.Reforge, true)]
    public void A_roll_with_nothing_that_can_be_rolled_is_refused(SelectedFurnaceTab operation, bool worn)
    {
        // An Ancient ring marked reforgeable is taken in from the hero view, yet neither roll has a table for it.
        var (ring, wearer) = (game.GiveItem(ResourceType.FameOne, QualityGrade.Ancient), Profile.AdventurerProfiles[0]);
        ring.CanBeReforged = true;
        wearer.Equip(ring);
        // Both prices are given, so that a refusal comes from the ring itself and not from want of
        // money.
        game.Give(ring.GetEnchantingCost());
        game.Give(ring.GetReforgingCost());
        game.Visit(BuildingType.ForgingFacility);
        game.Click($"{operation}Tab");
        // The worn ring is reached through its wearer in the hero view and is then in the panel.
        // In the other rows nothing is put in, and the panel is tried with no item at all.
        if (worn)
            game.Click("Heroes", $"HeroList/{wearer.UnitClass}", $"Accessory1Slot/{ring.Type}");
        var panel = Scene.Find<RerollPanel>(includeHidden: false)!;
        Assert.Equal(worn ? ring : null, panel.SelectedItem);
        Assert.False(game.Player.CanClick("Roll"));
        var (refusal, money) = (operation == SelectedFurnaceTab.Enchant ? UIComponentType.FurnacePanelNotEnchantable : UIComponentType.FurnacePanelNotReforgable,
            Profile.GetMoney());
        // A reforge already refused the worn ring when it was put in; the same notice is not shown twice at once.
        game.RunUntil(() => !IsNoticed(refusal), seconds: 11);

        // The roll is called on the panel directly, because its button is off and a click would
        // never reach the refusal that is tested here.
        if (panel is EnchantPanelController enchant)
            enchant.Enchanting();
        else
            ((ReforgePanelController)panel).Reforging();
        game.Run(0.2);

        Assert.True(IsNoticed(refusal));
        Assert.Equal(money, Profile.GetMoney());
        Assert.Equal(0, ring.GetNumberOfEnchantedTimes() + ring.GetNumberOfReforgedTimes());
        // Keep becomes clickable once a roll has been made, so its being off shows that the panel
        // stayed on the price.
        Assert.False(game.Player.CanClick("Keep"));
        Assert.Empty(game.TakeProblems());
    }

    [Fact]
    public void Reforging_replaces_the_attribute_that_was_picked()
    {
        game.Give(heirloom.GetReforgingCost());
        // Both are read before the roll, which changes the item's own list of attributes.
        var (picked, count) = (heirloom.GetReforgeableAttributes()[0], heirloom.AdditionalAttributeModifiers.Count);
        game.Visit(BuildingType.ForgingFacility);
        game.Click("ReforgeTab");
        game.OfferToFurnace(heirloom, "btnReforge");
        // The price is held, yet the button stays off until an attribute has been picked.
        Assert.False(game.Player.CanClick("Roll"));

        game.Click("Pick", "Roll", "Choose");

        Assert.DoesNotContain(picked, heirloom.AdditionalAttributeModifiers);
        // An unchanged number shows that the new attribute took the place of the picked one and
        // was not added beside the others.
        Assert.Equal(count, heirloom.AdditionalAttributeModifiers.Count);
    }

    [Theory]
    [InlineData("EnchantTab")]
    [InlineData("ReforgeTab")]
    public void A_worn_accessory_handed_over_from_the_hero_view_is_held_but_cannot_be_rolled(string tab)
    {
        // Ancient, so that enchanting takes it in; marked reforgeable, as an older save may have it.
        var (ring, wearer) = (game.GiveItem(ResourceType.FameOne, QualityGrade.Ancient), Profile.AdventurerProfiles[0]);
        ring.CanBeReforged = true;
        wearer.Equip(ring);
        game.Visit(BuildingType.ForgingFacility);

        // The path goes from the hero's entry in the list to the accessory's place, where the worn
        // ring bears the name of its type.
        game.Click(tab, "Heroes", $"HeroList/{wearer.UnitClass}", $"Accessory1Slot/{ring.Type}");

        Assert.Equal(ring, Scene.Find<RerollPanel>(includeHidden: false)!.SelectedItem);
        Assert.False(game.Player.CanClick("Roll"));
        // The reforge says at once that the ring cannot be reforged, so its notice is waited for;
        // for the enchant no notice is expected.
        if (tab == "ReforgeTab")
            game.RunUntil(() => IsNoticed(UIComponentType.FurnacePanelNotReforgable), seconds: 1);
        Assert.Empty(game.TakeProblems());
    }

    [Fact]
    public void The_list_says_whether_the_filters_took_anything_out()
    {
        game.GiveItem(heirloom.Type, QualityGrade.Rare, tier: 41);
        game.Visit(BuildingType.ForgingFacility);
        // Of the two texts exactly one may be seen at a time, so both are checked before and after
        // filtering.
        Assert.True(game.Player.Sees(Tr("furnace.not_filtered")));
        Assert.False(game.Player.Sees(Tr("furnace.filtered")));

        game.Click(FurnaceMediator.FilterButton);
        // A title that no item bears takes out both swords, so the filter is certain to have
        // removed something.
        game.Player.Enter(game.Player.Find("TitleInput").Require<TextInput>(), "no such item");
        game.Run(1);
        Assert.True(game.Player.Sees(Tr("furnace.filtered")));
        Assert.False(game.Player.Sees(Tr("furnace.not_filtered")));
    }

    /// <summary>
    /// The first item offered becomes the donor and the second the receiver. The price is shown
    /// only while both places are filled, so emptying either one must hide it, and the item in the
    /// other place stays.
    /// </summary>
    [Fact]
    public void A_click_on_either_item_of_a_transfer_takes_it_out_and_puts_the_price_away()
    {
        var other = game.GiveHeirloom();
        game.Visit(BuildingType.ForgingFacility);
        game.Click("TransferTab");
        game.OfferToFurnace(heirloom, "btnTransfer");
        game.OfferToFurnace(other, "btnTransfer");
        var panel = Scene.Find<EffectTransferPanelController>(includeHidden: false)!;
        var price = panel.Owner.GetBelow<EnchantRequirementPanelController>()!.Owner;
        Assert.True(ScriptedPlayer.IsVisible(price));

        game.Click("Donor/TakeOut");
        Assert.Null(panel.FIRST_ITEM);
        Assert.False(ScriptedPlayer.IsVisible(price));
        Assert.Empty(game.Player.FindAll("Choose"));

        // The donor's place is the empty one now, so the heirloom goes back there, and the
        // receiver can be taken out in its turn.
        game.OfferToFurnace(heirloom, "btnTransfer");
        game.Click("Receiver/TakeOut");
        Assert.Equal(heirloom, panel.FIRST_ITEM);
        Assert.False(ScriptedPlayer.IsVisible(price));
    }

    // A group of effects that the target cannot yet pay for is shown on a background of its own, beside its button being off.
    [Fact]
    public void A_group_of_effects_that_cannot_be_moved_yet_is_shown_apart_from_one_that_can()
    {
        var other = game.GiveHeirloom();
        game.Visit(BuildingType.ForgingFacility);
        game.Click("TransferTab");
        game.OfferToFurnace(heirloom, "btnTransfer");
        game.OfferToFurnace(other, "btnTransfer");
        var unpaid = Backgrounds();

        game.Give(other.GetEffectEnchantingCost());
        // The receiver is offered again so that the groups are drawn anew with the price now in
        // hand.
        game.OfferToFurnace(other, "btnTransfer");
        var paid = Backgrounds();

        // An empty list would let the comparison of pairs pass without comparing anything, and Zip
        // silently drops what one list has beyond the other, so both are ruled out first.
        Assert.NotEmpty(paid);
        Assert.Equal(paid.Count, unpaid.Count);
        Assert.All(paid.Zip(unpaid), pair => Assert.NotEqual(pair.First, pair.Second));

        // Each group has its own Choose button, and the box directly around that button is the
        // group's background.
        List<BoxStyle> Backgrounds() => [.. game.Player.FindAll("Choose").Select(choose => choose.Parent!.Get<Box>()!.Style)];
    }

    /// <summary>
    /// Offering the donor a second time is refused with a message. The item stays in the first
    /// place and does not fill the second, so no transfer can be made.
    /// </summary>
    [Fact]
    public void The_donor_of_a_transfer_cannot_also_receive()
    {
        game.Visit(BuildingType.ForgingFacility);
        game.Click("TransferTab");

        game.OfferToFurnace(heirloom, "btnTransfer");
        game.OfferToFurnace(heirloom, "btnTransfer");

        game.RunUntil(() => game.Player.Sees(Tr("text054")), seconds: 3);
        var panel = Scene.Find<EffectTransferPanelController>(includeHidden: false)!;
        Assert.Equal(heirloom, panel.FIRST_ITEM);
        Assert.False(panel.CanTransfer());
    }

    /// <summary>
    /// Choosing an effect and confirming it are two steps, and the price can go between them. Only
    /// a transfer that is really made may take the donor off its wearer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worn_donor_is_taken_off_only_by_a_transfer_that_happens(bool canStillPay)
    {
        var (donor, wearer) = (game.GiveHeirloom(), Profile.AdventurerProfiles[0]);
        var effect = donor.GetEnchantableEffects()[0][0];
        wearer.Equip(donor);
        game.Give(heirloom.GetEffectEnchantingCost());
        game.Visit(BuildingType.ForgingFacility);

        // The donor is picked in the hero view, and the return to the storage keeps it in its
        // place, because the transfer is the same operation in both views.
        game.Click("TransferTab", "Heroes", $"HeroList/{wearer.UnitClass}", $"WeaponSlot/{donor.Type}", "Storage");
        game.OfferToFurnace(heirloom, "btnTransfer");
        game.Click("Choose");
        // Takes away every book fragment held, which are part of the price, while the confirmation
        // is already open.
        if (!canStillPay)
            game.Give(ResourceType.BookFragments, -Profile.GetResourceQuantity(ResourceType.BookFragments));
        game.Click("Confirm");

        // When it can be paid the effect is on the heirloom and the donor is off its wearer; when
        // it cannot, both are the other way round.
        Assert.Equal((canStillPay, !canStillPay), (heirloom.SpecialEffects.Contains(effect), wearer.EquippedItems.Contains(donor)));
        Assert.Equal(canStillPay, game.Player.CanClick("Collect"));
        // Holds in both rows for different reasons: a transfer uses the donor up, and without one
        // it is still worn and so not in the storage.
        Assert.DoesNotContain(donor, Profile.Items);
    }

    // What an operation made is shown as its item's tile under the title, its details under the pointer.
    [Fact]
    public void The_result_of_an_operation_is_the_made_items_tile_under_the_title()
    {
        game.Visit(BuildingType.ForgingFacility);
        // The panel is opened directly with a success, without running an operation, so the
        // heirloom stands for the thing made and needs no materials or money.
        Scene.Find<FurnaceMenuController>()!.ShowFinishMakingPanel(success: true, heirloom, 1);
        game.Run(0.2);

        var finished = game.Player.Find("Finished");
        var tile = Assert.Single(finished.AllBelow<ItemTile>(includeHidden: false), shown => ScriptedPlayer.IsVisible(shown.Owner));
        Assert.Equal(FilePath.GetRecipeImage(heirloom.Type), tile.Icon.Sprite);
        // The words on the tile and on the buttons are left out, so a name or description of the
        // item written beside the tile would fail the test.
        var words = finished.AllBelow<Label>(includeHidden: false)
            .Where(label => label.Owner.GetAbove<Control>() is null && label.Owner.GetAbove<ItemTile>() is null && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText).Where(text => text.Length > 0);
        Assert.Equal([UIComponentType.FurnaceCombineSuccess.GetName()], words);
    }
}
