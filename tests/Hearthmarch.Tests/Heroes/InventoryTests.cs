/*
 * Checks the inventory, the hero menu's store and their popups by playing them: a test starts a
 * session, usually with an emptied store, gives known items, clicks controls by name and then
 * compares the profile, the listed rows and the visible texts. Time moves only when the game is
 * run, so clicks are followed by short runs before anything is read. Expected prices are computed
 * from the items themselves, and money is read before the sale that changes it. Several tests send
 * ItemProduced by hand, because giving an item alone does not tell an open window.
 */
namespace Hearthmarch.Tests.Heroes;

public sealed class InventoryTests
{
    /// <summary>
    /// Walks both dropdowns: the gear one takes its selection from the order saved in the profile,
    /// while the item one starts on Default until Init names another order.
    /// </summary>
    [Fact]
    public void The_order_dropdowns_stand_on_the_saved_order_and_the_item_dropdown_leaves_out_the_orders_by_kind()
    {
        using var game = GameSession.InTown();
        // The order is saved before the dropdown is built, since the dropdown picks it up as it is
        // constructed.
        game.Profile.ChangeItemOrderType(ItemOrderType.OrderByTime);
        var equipment = new EquipmentDropdownController();
        Assert.Equal(ItemOrderType.OrderByTime, equipment.GetSlectedOrderType());
        Assert.Equal(EquipmentDropdownBaseController.GetOrderTypeText(ItemOrderType.OrderByTime), equipment.Dropdown.Selected?.Text);
        Assert.Equal(44, equipment.Dropdown.Options.Count);

        var items = new ItemDropdownController();
        Assert.Equal(ItemOrderType.Default, items.GetSlectedOrderType());
        items.Init(ItemOrderType.OrderByCritRate);
        // Six of the 44 orders are left out of the item dropdown, which leaves the 38 entries
        // whose values run from 0 to 37 below.
        ItemOrderType[] leftOut =
        [
            ItemOrderType.OrderByGrade, ItemOrderType.OrderByLevel, ItemOrderType.OrderByType, ItemOrderType.OrderByTime,
            ItemOrderType.OrderByHitRateAdjustment, ItemOrderType.OrderByDodgeRateAdjustment,
        ];
        // Except keeps the enum's own sequence, so this checks the order of the entries as well as
        // which ones are there.
        Assert.Equal(Enum.GetValues<ItemOrderType>().Except(leftOut), items.DropdownValues.Select(entry => entry.Type));
        Assert.Equal(Enumerable.Range(0, 38), items.DropdownValues.Select(entry => entry.Value));
        Assert.Equal(ItemOrderType.OrderByCritRate, items.GetSlectedOrderType());

        // Numbers outside the enum give an empty text instead of failing, while the next check
        // holds that each defined order has a text. Together they make a forgotten text show up as
        // soon as a new order is added.
        Assert.All([(ItemOrderType)(-1), (ItemOrderType)44], order => Assert.Equal("", EquipmentDropdownBaseController.GetOrderTypeText(order)));
        Assert.All(Enum.GetValues<ItemOrderType>(), order => Assert.NotEqual("", EquipmentDropdownBaseController.GetOrderTypeText(order)));
    }

    /// <summary>
    /// Rebuilds the comparison tooltip's text from the attribute values and compares it whole, for
    /// up to 25 unworn pieces on each of the first three heroes. An early and a late profile are
    /// both used, so that weak and strong gear are covered.
    /// </summary>
    [Theory]
    [InlineData("early")]
    [InlineData("late")]
    public void The_comparison_lists_the_gear_level_change_of_every_attribute_red_below_0_and_green_with_a_plus_above(string stage)
    {
        using var game = GameSession.InTown(stage == "early" ? SampleProfiles.Early : SampleProfiles.Late);
        var (checkedItems, readsOtherThanThePanel) = (0, 0);
        foreach (var hero in game.Profile.AdventurerProfiles.Take(3))
        {
            foreach (var item in game.Profile.Items.Where(item => item.IsUiEquipment() && item.ItemStatus != ItemStatus.Equipped).Take(25))
            {
                var lines = "";
                foreach (var type in BattleUnitExtensions.ValuedAttributes)
                {
                    var change = Change(hero, item, type, AttributeRetrievalLevel.Gear);
                    // Subtracting two doubles can leave a tiny remainder where nothing changed;
                    // such an attribute must have no line at all, not a line of zero.
                    if (Math.Abs(change) <= 1e-7)
                        continue;
                    var shown = new AttributeDisplayValue { AttributeType = type, Value = change }.ToDisplayValueFormat();
                    var title = type.GetDescription().Title;
                    // A loss is coloured as it was formatted, while a gain gets its plus sign
                    // added here. The line break stands outside the colour markup, and the
                    // comparison is exact, so its place matters.
                    lines += (change < 0
                        ? ColorPicker.GetNegativeColoredString($"{title}: {shown}")
                        : ColorPicker.GetPositiveColoredString($"{title}: +{shown}")) + "\n";
                    // Counts where whole figures disagree with the change. Going from 10.6 to 12.5
                    // is a change of 1.9, floored to 1, yet the floored figures go from 10 to 12,
                    // a difference of 2. Percentages are left out of the count.
                    var worn = hero.GetAttributeValue_Final(type, AttributeRetrievalLevel.Skill, item);
                    var now = hero.GetAttributeValue_Final(type, AttributeRetrievalLevel.Skill);
                    readsOtherThanThePanel += !type.IsPercentageValue() && Math.Floor(worn) - Math.Floor(now) != Math.Floor(change) ? 1 : 0;
                }
                // Each effect line starts with a line break while each attribute line ends with
                // one, so a blank line parts the two groups when both are present.
                lines += string.Concat(hero.GetItemEquipedResult(item).AddedSpecialEffects.Select(effect => "\n" + effect.GetDescription().Details1));

                var tooltip = TooltipContent.GetInventoryEquipmentSecondTooltip(item.ConvertToUiNormalItem(), hero)!;
                // Compared by hand instead of with Equal, so that a failure names the hero and the
                // item and prints both texts in full.
                Assert.True(lines == tooltip.Description, $"{hero.GetUnitName()} with {item.Type}:\n{tooltip.Description}\ninstead of\n{lines}");
                Assert.Equal(ColorPicker.Rare.ToColor(), tooltip.TitleColor);
                checkedItems++;
            }
        }
        // Guards against a profile with hardly any unworn gear, where the loops would pass without
        // having compared much.
        Assert.True(checkedItems > 10);
        // The stats panel rounds each figure down, so its own two figures often differ by one more or less than the change.
        Assert.True(readsOtherThanThePanel > 0);

        // Gives the value with the item worn in place of what the hero has on, less the value as
        // the hero stands now; nothing is really equipped, so the heroes can be reused for the
        // next item.
        static double Change(AdventurerProfile hero, Item item, AttributeType type, AttributeRetrievalLevel level) =>
            hero.GetAttributeValue_Final(type, level, item) - hero.GetAttributeValue_Final(type, level);
    }

    /// <summary>
    /// Picks every offered order in both windows and in three languages, then asks the session for
    /// the problems it noted on the way. The texts are not read here: the check rests on what the
    /// session reports.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Every_sort_order_offered_reads_whole_in_the_selector_of_both_item_screens(string language)
    {
        using var game = GameSession.InTown(language: language);
        foreach (var window in (string[])[MediatorEnums.MEDIATOR_HERO_MENU, MediatorEnums.MEDIATOR_INVENTORY])
        {
            game.Open(window);
            // Only the first MAX_TYPE_COUNT orders have a button to click. The button's name ends
            // in the enum's number, so this relies on names and numbers staying in step.
            foreach (var order in Enum.GetValues<ItemOrderType>().Take(SortTypeMediator.MAX_TYPE_COUNT))
                game.Click("SortSelector", $"btnSortType{(int)order}");
            game.Player.Press(Key.Escape);
        }
        // Taken once after both windows, so a failure lists all the problems of the language
        // together, one to a line.
        Assert.Equal("", string.Join('\n', game.TakeProblems()));
    }

    /// <summary>
    /// Follows one store through sorting, a kind toggle, a lock, a single sale and a filtered bulk
    /// sale, in either window. The steps build on each other: the lock must come before the bulk
    /// sale that is meant to spare the locked sword.
    /// </summary>
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU)]
    [InlineData(MediatorEnums.MEDIATOR_INVENTORY)]
    public void Items_are_sorted_filtered_locked_and_sold(string window)
    {
        using var game = HeroScreens.EmptyStore();
        var (plain, epic, rare, kept) = (game.GiveSword(), game.GiveSword(QualityGrade.Epic), game.GiveSword(QualityGrade.Rare), game.GiveSword());
        game.Open(window);

        game.Click("SortSelector", $"btnSortType{(int)ItemOrderType.OrderByGrade}");
        // Only the first two places are checked, because the two normal swords tie on grade and on
        // everything else that was set.
        Assert.Equal([epic, rare], game.Listed().Take(2));
        // With only axes ticked no sword is listed; ticking swords again brings the rows back for
        // the clicks that follow.
        game.Click("ToggleAxe");
        Assert.Empty(game.Listed());
        game.Click("ToggleSword");

        // Locking goes through the detail window, and the second click opens it afresh to show
        // that a locked piece has no sale button to press.
        game.Click(kept, "btnLock");
        game.Click(kept);
        Assert.False(game.Player.CanClick("btnSell"));
        game.Player.Press(Key.Escape);
        Assert.Contains(kept, game.Profile.Items);

        // The price is read while the sword is still in store, and the sum carries on into the
        // bulk sale's check below. Money is compared to three decimals, since prices are doubles.
        var money = game.Profile.GetMoney() + epic.GetPrice();
        game.Click(epic, "btnSell");
        Assert.Equal(money, game.Profile.GetMoney(), 3);

        // Selling everything means everything that the filter lets through: plain goes, rare is
        // held back by its grade and kept by its lock.
        game.Click("Filter", "GradeNormal", "FilterDone", "SellByGrade", "SellEverything/Sell");
        Assert.Equal([rare, kept], game.Profile.Items);
        Assert.Equal(money + plain.GetPrice(), game.Profile.GetMoney(), 3);

        // Closing and opening the window drops the grade filter, so the rare sword is listed
        // again. The list is still led by the higher grade.
        game.Player.Press(Key.Escape);
        game.Open(window);
        Assert.Equal([rare, kept], game.Listed());
    }

    // A kind and level holds every grade: the question once sold two rare plates along with a plain one without a word.
    [Fact]
    public void The_item_windows_sale_of_all_alike_asks_with_how_many_of_every_grade_go_and_for_how_much()
    {
        // All three swords share kind and level and differ only in grade, so a question that
        // counted by grade would say 1 instead of 3.
        using var game = HeroScreens.EmptyStore();
        var (plain, rare, epic) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare), game.GiveSword(QualityGrade.Epic));
        var worth = plain.GetPrice() + rare.GetPrice() + epic.GetPrice();
        game.OpenHeroes();

        game.Click(plain, "btnSellAll");
        // The currency text carries markup, which is stripped because the player's view is
        // compared as plain text. The visible texts serve as the failure message.
        Assert.True(game.Player.Sees($"whatever its grade: 3 in all, for {RichText.Strip(worth.DoubleToString().ToGameCurrency())}?"),
            string.Join(" | ", game.Player.VisibleTexts));
        var money = game.Profile.GetMoney();
        game.Click("OK");
        Assert.Empty(game.Profile.Items);
        Assert.Equal(money + worth, game.Profile.GetMoney(), 3);
    }

    // The tabs, the kind toggles, the order and filter, the bag count and the sale buttons carry their pictures and words:
    // resting the pointer on any of them opens nothing.
    [Fact]
    public void The_inventorys_tabs_toggles_and_buttons_open_no_tooltip_under_the_pointer()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click("TabItem");
        var inventory = game.Shown<InventoryMenuController>().Single();
        // The tooltip widget is fetched once and read again for each part, so the test watches the
        // shared tooltip and not a control's own child.
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        // Gathers the parts by three roads: tabs by the start of their name, toggles by their
        // controller, and the rest by field or by exact name. Hidden ones are left out, since the
        // pointer could not rest on them.
        List<SceneObject> hovered =
        [
            .. inventory.Owner.AllBelow<Button>(includeHidden: false).Select(button => button.Owner).Where(button => button.Name.StartsWith("Tab", StringComparison.Ordinal)),
            .. game.Shown<InventoryToggleController>().Select(toggle => toggle.Toggle.Owner),
            inventory.SelectorOrderType.Owner, inventory.InventoryCapasityText.Owner,
            .. ((string[])["Filter", "SellByGrade", "SellGems", "SellByLevel", "QuickOperations"]).SelectMany(name => inventory.Owner.FindAll(name, includeHidden: false)),
        ];
        // A renamed control would simply drop out of the list and go unchecked; the count catches
        // a large loss, and its message names what was found.
        Assert.True(hovered.Count > 12, string.Join(", ", hovered.Select(part => part.Name)));
        foreach (var part in hovered)
        {
            // Hovering lasts 0.4 to give a delayed tooltip time to open. The pointer then leaves
            // and the game runs a little, so one part's tooltip cannot be taken for the next
            // one's.
            game.Player.Hover(part);
            game.Run(0.4);
            Assert.False(tooltip.Owner.IsShown, part.Name);
            game.Player.MoveAway();
            game.Run(0.1);
        }
    }

    // The question of selling all alike broke in Chinese between the count and its measure word ("共4" / "件"); it stands on
    // one line there, with a two-figure count and a four-figure sum.
    public static TheoryData<string> ChineseLanguages =>
        [.. GameLanguage.All.Where(language => language.Writing is Writing.SimplifiedChinese or Writing.TraditionalChinese).Select(language => language.Code)];

    /// <summary>
    /// Runs for each language code whose writing is Chinese, simplified or traditional, as the
    /// property above picks them from the game's list.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChineseLanguages))]
    public void The_question_of_the_sale_of_all_alike_stands_on_one_line_in_chinese(string language)
    {
        using var game = HeroScreens.EmptyStore();
        // The language is set for the whole process, not for this session alone, so it has to be
        // put back even when a check fails, or later tests would read Chinese texts.
        try
        {
            Localization.SetLanguage(language);
            QualityGrade[] grades = [QualityGrade.Normal, QualityGrade.Rare, QualityGrade.Epic];
            // Twenty-four swords in three grades in turn, eight of each, make the count two
            // figures long and bring the sum into the thousands.
            var swords = Enumerable.Range(0, 24).Select(index => game.GiveSword(grades[index % 3])).ToList();
            game.OpenHeroes();

            game.Click(swords[0], "btnSellAll");
            var count = string.Format(System.Globalization.CultureInfo.InvariantCulture, "共{0}", swords.Count);
            // Looks for the label by the count and the character before it, here 共24, and Single
            // also demands that no other label holds it.
            var question = game.Shown<Label>().Single(label => label.PlainText.Contains(count, StringComparison.Ordinal));
            // A precondition of the line check: with a smaller sum the question would be shorter,
            // and fitting on one line would prove less.
            Assert.True(swords.Sum(sword => sword.GetPrice()) >= 1000, question.PlainText);
            Assert.Equal(1, question.LineCount);
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
        }
    }

    // The inventory's own item panel sells the unlocked look-alikes of the tab at its click, whatever their grade; the locked one stays.
    [Fact]
    public void The_inventorys_sale_of_all_alike_sells_the_unlocked_look_alikes_at_its_click()
    {
        using var game = HeroScreens.EmptyStore();
        var (plain, rare, locked) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare), game.GiveSword());
        // The lock is set on the item itself before the window opens, so no click on a lock button
        // is part of what is tested.
        locked.Locked = true;
        var money = game.Profile.GetMoney();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);

        // A right click on the row opens the panel of item actions that holds SellSameType. Single
        // is used to find the row, so the sword must be listed exactly once.
        game.Player.RightClick(game.Shown<StorageRow>().Single(row => row.NormalItem?.Item == plain).Owner);
        game.Run(0.2);
        game.Click("SellSameType");
        game.Run(0.2);
        // The rare sword goes although the click was on a normal one, and the locked sword stays
        // although it is of the same kind and level.
        Assert.Equal([locked], game.Profile.Items);
        Assert.Equal(money + plain.GetPrice() + rare.GetPrice(), game.Profile.GetMoney(), 3);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_MSG_BOX), "a question came up after the sale");
    }

    // Asked from a worn piece, the sale of all alike takes the unlocked look-alikes in store: never the piece itself nor a locked one.
    [Fact]
    public void The_sale_of_all_alike_from_a_worn_piece_leaves_it_on_its_hero_and_keeps_the_locked_ones()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        // All three are the same kind and level. The worn one has a grade of its own, and only the
        // rare one is both in store and unlocked, so it alone sets the sum asked about.
        var (worn, locked, spare) = (game.GiveSword(QualityGrade.Legendary), game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        hero.Equip(worn);
        locked.Locked = true;
        game.OpenHeroes();
        // The hero must be chosen first, since the worn piece's row is only found on the page of
        // the hero wearing it.
        game.Select(hero);

        game.Click(worn, "btnSellAll");
        // Three alike exist, but the question says 1: the worn piece and the locked one are
        // already left out of the count, not only out of the sale.
        Assert.True(game.Player.Sees($"1 in all, for {RichText.Strip(spare.GetPrice().DoubleToString().ToGameCurrency())}?"),
            string.Join(" | ", game.Player.VisibleTexts));
        game.Click("OK");
        // Wearing a piece takes it out of the profile's items, so the worn sword is looked for on
        // the hero and the locked one in store.
        Assert.Equal([worn], hero.GetEquipments());
        Assert.Equal([locked], game.Profile.Items);
    }

    // The item window's sale of all alike asks as ever when nothing alike is for sale, a worn piece or a locked one alone of its
    // kind, and its answer sells nothing.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_item_windows_sale_of_all_alike_asks_and_sells_nothing_when_nothing_alike_is_for_sale(bool worn, bool locked)
    {
        // The three cases are a worn piece alone, a worn piece with a locked look-alike in store,
        // and a locked piece alone in store. Each leaves nothing to sell.
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        var shown = game.GiveSword(QualityGrade.Rare);
        if (worn)
            hero.Equip(shown);
        // A second sword exists only in the case of worn and locked. The lock then goes to it;
        // otherwise it goes to the shown piece, which is left unlocked in the case of worn alone.
        var other = worn && locked ? game.GiveSword() : null;
        (other ?? shown).Locked = locked;
        // An unlocked piece of another kind makes sure that the zero comes from comparing kinds
        // and not from an empty store.
        game.GiveItem(ResourceType.ClothGown);
        game.OpenHeroes();
        game.Select(hero);
        // The items are copied into a new list, because the profile's own list could change with a
        // sale and would then be compared with itself.
        var (items, money) = (game.Profile.Items.ToList(), game.Profile.GetMoney());

        game.Click(shown);
        // The button has to be there even with nothing to sell; the answer comes from the question
        // that follows it.
        Assert.True(game.Player.CanClick("btnSellAll"), "the item window offers no sale of all alike");
        game.Click("btnSellAll");
        Assert.True(game.Player.Sees("0 in all, for 0G?"), string.Join(" | ", game.Player.VisibleTexts));
        game.Click("OK");
        Assert.Equal(items, game.Profile.Items);
        Assert.Equal(money, game.Profile.GetMoney(), 3);
    }

    /// <summary>
    /// Each case pairs a button with a phrase that must not be on screen while the pointer rests on
    /// it.
    /// </summary>
    [Theory]
    [InlineData("SellByGrade", "by its grade")]
    [InlineData("SellByLevel", "up to a level")]
    [InlineData("QuickOperations", "Sell, lock or unlock items with one click each")]
    public void The_sale_buttons_under_the_store_say_only_their_names_when_pointed_at(string button, string once)
    {
        using var game = HeroScreens.EmptyStore();
        game.GiveSword();
        game.OpenHeroes();
        game.Player.MoveTo(game.Player.Find(button).WorldBounds.Center);
        game.Run(0.5);
        // Two checks are needed: the shared tooltip must stay hidden, and the phrase must not
        // appear by any other way, such as a text drawn within the window itself.
        Assert.False(game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip").Owner.IsShown);
        Assert.False(game.Player.Sees(once), string.Join(" | ", game.Player.VisibleTexts));
    }

    // The bulk popups hold their title and their buttons, nothing to read besides: no line about the tab or the locks, no how-to.
    // Each title is the name of the button that opens it, so it is on screen before.
    [Theory]
    [InlineData("SellByGrade")]
    [InlineData("SellGems")]
    [InlineData("QuickOperations")]
    public void A_bulk_popup_shows_only_its_title_and_its_buttons(string opener)
    {
        // Both a sword and a gem are given, so the gear popups and the gem popup each have
        // something in store to sell.
        using var game = HeroScreens.EmptyStore();
        game.GiveSword();
        game.GiveGem(SocketType.Red);
        game.OpenHeroes();
        // The gem sale button stands on the item tab, so that tab is opened first, and before the
        // texts are recorded, so its own words are not counted as the popup's.
        if (opener == "SellGems")
            game.Click("TabItem");
        // A set of what is already on screen. The popup's title repeats the opener's caption, so
        // it falls out of the difference and is missing from the expected texts on purpose.
        var before = game.Player.VisibleTexts.ToHashSet();
        game.Click(opener);

        UIComponentType[] buttons = opener switch
        {
            "SellByGrade" =>
            [
                UIComponentType.InventoryMenuSellNormalButton, UIComponentType.InventoryMenuSellRareButton, UIComponentType.InventoryMenuSellEpicButton,
                UIComponentType.InventoryMenuSellLedgendaryButton, UIComponentType.InventoryMenuSellAncientButton,
                UIComponentType.InventoryMenuSellStarButton, UIComponentType.InventoryMenuSellAllButton,
            ],
            "SellGems" => [UIComponentType.Sell2PropertiesGem, UIComponentType.Sell3PropertiesGem, UIComponentType.Sell4PropertiesGem],
            _ =>
            [
                UIComponentType.InventoryMenuBatchLock, UIComponentType.InventoryMenuBatchUnlock,
                UIComponentType.InventoryMenuLockAll, UIComponentType.InventoryMenuUnlockAll,
            ],
        };
        // The gem popup adds nine captions: level 1 by itself, levels 2 to 8 each with those
        // below, as Range(2, 7) yields seven numbers from 2, and the sale of all gems.
        string[] extra = opener switch
        {
            "SellGems" =>
            [
                UIComponentType.InventorySellGemLevel.GetName().Replace("{Level}", "1", StringComparison.Ordinal),
                .. Enumerable.Range(2, 7).Select(level => UIComponentType.InventorySellGemLevelAndBelow.GetName().Replace("{Level}", $"{level}", StringComparison.Ordinal)),
                UIComponentType.InventorySellAllGem.GetName(),
            ],
            "QuickOperations" => ["Quick sell"],
            _ => [],
        };
        string[] expected = [.. buttons.Select(button => button.GetName()), .. extra];
        // Both sides are sorted, so the layout may change freely. Except also folds equal texts
        // into one, which means that a caption shown twice would not be noticed here.
        Assert.Equal(expected.Order(), game.Player.VisibleTexts.Except(before).Order());
    }

    /// <summary>
    /// Shows the two sides of a star item: sales by grade pass it over, and it goes only with the
    /// button for stars.
    /// </summary>
    [Fact]
    public void A_sale_by_grade_takes_the_lower_grades_too_but_no_star_item()
    {
        using var game = HeroScreens.EmptyStore();
        List<Item> swords =
            [game.GiveSword(), game.GiveSword(QualityGrade.Rare), game.GiveSword(QualityGrade.Epic), game.GiveSword(QualityGrade.Rare)];
        // The fourth sword is rare like the second, so only the star can explain why it outlives
        // the sale of rare pieces.
        swords[3].IsStarGear = true;
        game.OpenHeroes();

        game.Click("SellByGrade", "SellRare/Sell");
        // Normal and rare are sold, leaving the epic one and the starred rare one, which are the
        // last two of the list in their old order.
        Assert.Equal(swords[2..], game.Profile.Items);
        game.Click("SellByGrade", "SellStars/Sell");
        Assert.Equal([swords[2]], game.Profile.Items);
    }

    [Fact]
    public void A_sale_up_to_a_grade_is_one_sale_for_each_grade_from_the_lowest()
    {
        using var game = HeroScreens.EmptyStore();
        // The swords are given as epic, normal, rare, so sales made in the order of the store
        // would come out differently from sales made from the lowest grade up.
        var (epic, normal, rare) = (game.GiveSword(QualityGrade.Epic), game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        game.OpenHeroes();
        List<List<Item>> sales = [];
        // Records one list for each ItemPutOnSale event. The items are copied out as the event
        // arrives, so the record does not lean on the event's own list later.
        game.Profile.GameWorldEventTriggered += (evt, data) =>
        {
            if (evt == GameWorldEvent.ItemPutOnSale && data is List<ItemStatusUpdateEvent> sold)
                sales.Add(sold.ConvertAll(change => change.Item));
        };

        game.Click("SellByGrade", "SellEpic/Sell");
        // One click on the epic sale makes three events with one sword each; a single event with
        // all three would fail here although the store would end up just as empty.
        Assert.Equal([[normal], [rare], [epic]], sales);
    }

    // A bulk sale sells what the sale list holds at the click: a piece a workshop finishes while the popup stands open goes too, paid
    // at the town's ratios as they stand, a resident come since included. The popup offers its sales by name, with no count or sum.
    [Theory]
    [InlineData("SellByGrade", "SellNormal/Sell")]
    [InlineData("SellByLevel", "Confirm")]
    public void A_bulk_sale_sells_what_the_list_holds_at_the_click_and_pays_the_ratios_as_they_stand(string panel, string sell)
    {
        // The order of steps is the point: the popup opens on one sword, then the resident comes
        // and a second sword is made, and only then is the sale pressed.
        using var game = HeroScreens.EmptyStore();
        var first = game.GiveSword();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click(panel);
        // A resident with a weapon sale effect at a rate of 0.5 changes what weapons fetch from
        // here on, without any word to the open popup.
        game.Profile.Residents = [new Resident { Id = "smith", Effects = [new WeaponSaleResidentEffect { CurrentRate = 0.5 }] }];
        var made = game.GiveSword();
        // Giving the sword only puts it in the store; the event is what tells the window that a
        // workshop has finished it.
        game.Profile.ReceiveEvent(GameWorldEvent.ItemProduced, new Product(true, made.Type, [made], SourceRecipe: null!));
        game.Run(0.2);
        // Matches a caption that starts with a count, such as "2 for ", which the popup must not
        // show.
        Assert.DoesNotContain(game.Player.VisibleTexts, text => System.Text.RegularExpressions.Regex.IsMatch(text, @"^\d+ for "));

        var money = game.Profile.GetMoney();
        // Both prices are read after the resident has come, so the sum holds the raised price for
        // the first sword too.
        var worth = first.GetPrice() + made.GetPrice();
        game.Click(sell);
        Assert.Empty(game.Profile.Items);
        Assert.Equal(money + worth, game.Profile.GetMoney(), 3);
    }

    // The rows' quick prices follow the town's ratios: a resident come while the list stands open shows in the prices of the next sort.
    [Fact]
    public void A_sort_after_a_resident_raised_the_weapon_prices_shows_the_new_prices()
    {
        using var game = HeroScreens.EmptyStore();
        var (plain, rare) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // Kept to prove further down that the resident really changed the price; without that,
        // matching prices would say nothing about a refresh.
        var before = plain.GetPrice();
        game.Profile.Residents = [new Resident { Id = "smith", Effects = [new WeaponSaleResidentEffect { CurrentRate = 0.5 }] }];

        game.Click("SortSelector", $"btnSortType{(int)ItemOrderType.OrderByGrade}");
        // Reads the price stored in each listed row, which is a copy made for the list, and not
        // the item's own reckoning at this moment.
        var prices = game.Shown<StorageRow>().ToDictionary(row => row.NormalItem!.Item!, row => row.NormalItem!.Price);
        // NotEqual at three decimals makes sure that old and new price can be told apart at the
        // precision used in the two checks after it.
        Assert.NotEqual(before, plain.GetPrice(), 3);
        Assert.Equal(plain.GetPrice(), prices[plain], 3);
        Assert.Equal(rare.GetPrice(), prices[rare], 3);
    }

    // The sale button beside a row reads its plain word, with no price of its own; the sale pays the price as it stands, after a resident
    // raised it since the list was drawn.
    [Fact]
    public void An_items_own_sale_button_reads_its_word_alone_and_the_sale_pays_the_price_now()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // The resident arrives after the list was drawn, so the row still holds the earlier price
        // when its button is pressed.
        game.Profile.Residents = [new Resident { Id = "smith", Effects = [new WeaponSaleResidentEffect { CurrentRate = 0.5 }] }];
        game.Player.RightClick(game.Shown<StorageRow>().Single(row => row.NormalItem?.Item == sword).Owner);
        game.Run(0.2);

        var price = sword.GetPrice();
        // Exact equality with the button's name rules out a price before or after the word.
        Assert.Equal(UIComponentType.InventoryMenuSellItemButton.GetName(), game.Shown<ItemOperationPanelController>().Single().SellButton.Caption().Text);
        var money = game.Profile.GetMoney();
        game.Click("Sell");
        Assert.Equal(money + price, game.Profile.GetMoney(), 3);
    }

    // The detail window's sale button reads its plain word too, the price standing in the item's description above it: it
    // wrote "Sell for" and the price into its caption each time it showed an item.
    [Fact]
    public void The_detail_windows_sale_button_reads_its_word_alone()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword();
        game.OpenHeroes();
        game.Click(sword);

        // The button is fetched through its window's name, because several windows can hold a
        // button for selling.
        var sell = game.Facade.GetWidget<Button>(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL, "btnSell");
        Assert.Equal(UIComponentType.InventoryMenuSellItemButton.GetName(), sell.Caption().Text);
        // The caption drops the price, but the player must still find it on screen, written as the
        // number followed directly by the gold text.
        Assert.True(game.Player.Sees(sword.GetPrice().DoubleToString() + UIComponentType.Gold.GetName()), string.Join(" | ", game.Player.VisibleTexts));
    }

    // The question counted the look-alikes when it was asked; the answer sold those finished while it stood as well.
    [Fact]
    public void The_sale_of_all_alike_sells_just_the_pieces_that_it_asked_about()
    {
        using var game = HeroScreens.EmptyStore();
        var (plain, rare) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        game.Click(plain, "btnSellAll");
        // The sum is reckoned before the third sword is made, so the payment checked at the end
        // covers the two swords asked about and no more.
        var worth = plain.GetPrice() + rare.GetPrice();
        Assert.True(game.Player.Sees($"2 in all, for {RichText.Strip(worth.DoubleToString().ToGameCurrency())}?"),
            string.Join(" | ", game.Player.VisibleTexts));

        // Made while the question stands open: it is the same kind as the others and unlocked, so
        // only the list fixed at the asking can spare it. A bulk sale by grade or level behaves
        // otherwise and takes such a piece.
        var made = game.GiveSword();
        game.Profile.ReceiveEvent(GameWorldEvent.ItemProduced, new Product(true, made.Type, [made], SourceRecipe: null!));
        game.Run(0.2);
        var money = game.Profile.GetMoney();
        game.Click("OK");
        // The late sword stays in store, and the payment is exactly the sum that the question
        // named.
        Assert.Equal([made], game.Profile.Items);
        Assert.Equal(money + worth, game.Profile.GetMoney(), 3);
    }

    /// <summary>
    /// Reads the two counters before and after a sale and after setting a gem, without closing the
    /// window in between. They start at 3 pieces of gear and 1 gem, fall to 2 and 1 with the sale,
    /// and end at 2 and 0.
    /// </summary>
    [Fact]
    public void The_item_counters_follow_a_sale_and_a_gem_set_into_gear_while_the_window_is_open()
    {
        using var game = HeroScreens.EmptyStore();
        var (sword, _) = (game.GiveSword(), game.GiveSword());
        var lance = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var gem = game.GiveGem(SocketType.Red);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // The same panel object is read throughout, so a counter that only came right in a newly
        // opened window would fail.
        var counters = game.Shown<CurrentItemAmountPanelController>()[0];
        Assert.Equal(("3", "1"), (counters.EquipmentsAmount.Text, counters.GemAmount.Text));

        game.Click(sword, "btnSell");
        game.Run(0.1);
        Assert.Equal("2", counters.EquipmentsAmount.Text);
        // Inserting opens a list of gems in which the gem is clicked by its row. Once it sits in
        // the sword it no longer counts as a gem in store, while the sword still counts as gear.
        game.Click(lance, "btnInsert");
        game.Click(gem, "btnConfirm");
        game.Run(0.1);
        Assert.Equal([gem], lance.GetGems());
        Assert.Equal(("2", "0"), (counters.EquipmentsAmount.Text, counters.GemAmount.Text));
    }

    // Each mode has its own sign by the pointer, the one before it goes, and a right click leaves none.
    [Fact]
    public void A_quick_mode_shows_its_own_sign_alone()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword();
        // Reads the three signs afresh at each call, in the order selling, locking, unlocking, so
        // a comparison covers the signs that must be hidden as well as the one that must show.
        var quick = game.OpenHeroes().InventoryPanel.QuickOperation;
        (bool Selling, bool Locking, bool Unlocking) Signs() =>
            (quick.QuickSellingIcon.Owner.IsShown, quick.QuickLockingIcon.Owner.IsShown, quick.QuickUnlockingIcon.Owner.IsShown);

        game.Click("QuickOperations", "QuickLock");
        Assert.Equal((false, true, false), Signs());
        game.Click("QuickOperations", "QuickSell");
        Assert.Equal((true, false, false), Signs());
        game.Click("QuickOperations", "QuickUnlock");
        Assert.Equal((false, false, true), Signs());
        // The right click falls on a sword's row, but in a quick mode it ends the mode, so all
        // three signs go out.
        game.Player.RightClick(game.RowOf(sword));
        game.Run(0.1);
        Assert.Equal((false, false, false), Signs());
    }

    /// <summary>
    /// Plays lock, then sell, then no mode over three swords alike, so that each sword's fate can
    /// only come from the mode in force when it was clicked.
    /// </summary>
    [Fact]
    public void Quick_modes_act_on_every_click_until_a_right_click()
    {
        using var game = HeroScreens.EmptyStore();
        var (locked, sold, spared) = (game.GiveSword(), game.GiveSword(), game.GiveSword());
        game.OpenHeroes();

        game.Click("QuickOperations", "QuickLock");
        // The first click locks the sword, as the lock mode is on; only then is the mode changed
        // to selling.
        game.Click(locked, "QuickOperations", "QuickSell");
        // Clicked while selling, the locked sword stays, and the next click still sells the
        // unlocked one, so a refused sale does not end the mode.
        game.Click(locked);
        game.Click(sold);
        game.Player.RightClick(game.RowOf(spared));
        // After the right click the mode is over, so a plain click opens the details instead of
        // selling.
        game.Click(spared);

        Assert.Equal([locked, spared], game.Profile.Items);
        Assert.True(locked.Locked);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL));
    }

    // No quick mode runs while a gem is in hand, and a right click puts the gem back and returns to the gems' tab.
    [Fact]
    public void A_gem_in_hand_ends_a_quick_mode_and_a_right_click_drops_it()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var gem = game.GiveGem(SocketType.Red);
        var inventory = game.OpenHeroes().InventoryPanel;

        game.Click("TabItem");
        // Use takes the gem in hand; from then on clicks on gear are meant for the gem.
        game.Click(gem, "Use");
        game.Click("QuickOperations", "QuickSell");
        game.Run(0.1);
        // The quick sale was asked for but did not start, and the gem is still in hand. Both are
        // checked, since either one giving way to the other would be a different outcome.
        Assert.False(inventory.QuickOperation.IsQuickOperating());
        Assert.True(inventory.IsUsingItem);

        game.Player.RightClick(game.RowOf(sword));
        game.Run(0.1);
        Assert.False(inventory.IsUsingItem);
        Assert.Equal(InventoryTabButton.Item, inventory.SelectedTab);
        // The right click was made on a sword with a fitting red socket, so an empty socket shows
        // that the click dropped the gem and did not set it.
        Assert.Empty(sword.GetGems());
        Assert.Contains(gem, game.Profile.Items);
    }

    // The socket tool and the gem are named in plain square brackets whatever the language.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_punch_and_embed_questions_name_the_socket_tool_and_the_gem_in_square_brackets(string language)
    {
        using var game = GameSession.InTown(language: language);
        // The store is emptied here by hand, because EmptyStore takes no language.
        game.Profile.BatchResourceUpdate(game.Profile.GetItems().ConvertAll(ResourceUpdate.Removing));
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var tool = game.GiveItem(ResourceType.AllSocketBatcher);
        game.OpenHeroes();

        game.Click(sword, "btnPunch");
        // The question's raw text is read from its label by the name Description, markup included,
        // so the bracket must stand directly against the tool's title.
        var question = game.Player.Find("Description").Get<Label>()!.Text;
        Assert.Contains("[" + tool.ConvertToUiNormalItem().Title() + "]", question, StringComparison.Ordinal);
        Assert.DoesNotContain("【", question, StringComparison.Ordinal);

        // The embedding question is filled directly with plain names, which keeps the gem's own
        // translated name out of the comparison.
        var embed = HeroMenuController.Instance.InventoryPanel.EmbedComfirmPanel;
        embed.Init("Gem", "Sword", QualityGrade.Rare);
        Assert.Contains("[Gem]", embed.Description.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("【", embed.Description.Text, StringComparison.Ordinal);
    }

    // A sale shows the list from its first page again. Quick selling keeps the page, where the player's next click aims.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void After_a_sale_the_list_is_back_on_its_first_page_unless_selling_quickly(bool quickly, int pageAfter)
    {
        using var game = HeroScreens.EmptyStore();
        // The page object of the weapon tab is held on to, so its contents and its current page
        // can be read before and after the sale.
        var inventory = game.OpenHeroes().InventoryPanel;
        var page = inventory.StoragePages.GetPage(InventoryTabButton.Weapon);
        // The bound is inclusive, so this gives two full pages and one sword more: with 10 to a
        // page, 21 swords. One sale then leaves 20, and the second page still exists to stay on.
        for (var count = 0; count <= page.MaxItemPerPage * 2; count++)
            game.GiveSword();
        // The swords were given without an event, so the tab is pressed to fill its pages with
        // them.
        inventory.TabPressed(InventoryTabButton.Weapon);
        if (quickly)
            game.Click("QuickOperations", "QuickSell");
        // Pages count from 0, so this is the second page.
        page.JumpToPage(1);
        game.Run(0.2);
        // The second row of the second page; with 10 to a page, element 11. Its id is kept because
        // the row itself is gone after the sale.
        var sold = page.PageElements[page.MaxItemPerPage + 1].Id;

        game.Player.Click(game.Shown<StorageRow>().Single(row => row.NormalItem!.Id == sold).Owner);
        game.Run(0.2);
        // In quick selling the click on the row has already sold the sword; otherwise it only
        // opened the details, and the sale needs its button.
        if (!quickly)
            game.Click("btnSell");

        Assert.DoesNotContain(game.Profile.Items, item => item.Id == sold);
        Assert.Equal(pageAfter, page.CurrentPage);
    }

    // Four gems stood in a column down the tile's side and covered its level.
    [Fact]
    public void The_gems_of_a_full_weapon_leave_its_level_and_its_lock_in_sight_worn_and_in_store()
    {
        using var game = HeroScreens.EmptyStore();
        // Builds a sword at its fullest: four sockets that take any colour, each with a level 9
        // gem, a two-figure level and a lock, so that all the marks compete for room on the tile.
        Item FullSword()
        {
            var sword = game.GiveSword(QualityGrade.Ancient, SocketType.All, SocketType.All, SocketType.All, SocketType.All);
            (sword.Level, sword.Locked) = (10, true);
            for (var gem = 0; gem < 4; gem++)
                sword.Socket(game.GiveGem(SocketType.Red, level: 9));
            return sword;
        }
        var (worn, stored) = (FullSword(), FullSword());
        var menu = game.OpenHeroes();
        // The hero starts with gear of its own, which is taken off so that the weapon slot holds
        // the sword under test.
        menu.ShownHero!.GetEquipments().ForEach(item => menu.ShownHero!.Disrobe(item));
        menu.Equip(worn);
        // The slots are redrawn from what the hero wears now; the row read below comes from the
        // slot.
        menu.InventoryPanel.UpdateHeroEquipments();
        game.Run(0.2);

        foreach (var row in new[] { menu.InventoryPanel.WeaponSlot.CurrentEquipment!, game.Shown<StorageRow>().Single(row => row.NormalItem!.Item == stored) })
        {
            var marks = row.Owner.GetBelow<SocketMarks>()!.GemContainers;
            // A mark counts only if it is shown and has a picture, so four empty sockets would not
            // pass.
            Assert.Equal(4, marks.Count(mark => mark.Gem.Owner.IsShown && mark.Gem.Sprite is not null));
            var level = row.Tile.Corner;
            Assert.Equal(10.ToLevelText_English(), level.Text);
            var ink = level.InkBounds!.Value;
            // The level is measured by its ink and not by its label's box, which may be larger
            // than the figures. The ink's corner is moved into world coordinates to be compared
            // with the lock and the gems.
            Rect[] kept = [new(level.Owner.ToWorld(ink.Min), ink.Size), row.Tile.Lock.Owner.WorldBounds];
            Assert.True(row.Tile.Lock.Owner.IsShown);
            foreach (var (socket, _) in marks)
            {
                // A negative shrink widens the tile by half a unit on each side, and the mark's
                // far corner is drawn in by half, so rounding at the edges is not taken for a gem
                // leaving the tile.
                var mark = socket.Owner.WorldBounds;
                Assert.True(row.Owner.WorldBounds.Shrunk(-0.5f).Contains(mark.Min) && row.Owner.WorldBounds.Shrunk(-0.5f).Contains(mark.Max - new Vector2(0.5f)),
                    $"a gem at {mark} leaves the tile {row.Owner.WorldBounds}");
                // The mark is shrunk by half a unit, so a gem that merely touches the level or the
                // lock passes and a real overlap fails.
                Assert.All(kept, other => Assert.False(mark.Shrunk(0.5f).Overlaps(other), $"a gem at {mark} covers {other} in {row.Owner.WorldBounds}"));
            }
        }
    }

    // A worn item answers either button with its details, in a quick mode too; an empty slot takes no click and tells nothing.
    [Fact]
    public void A_worn_item_opens_its_details_to_either_button_and_an_empty_slot_does_nothing()
    {
        using var game = HeroScreens.EmptyStore();
        var (sword, _) = (game.GiveSword(), game.GiveSword());
        var menu = game.OpenHeroes();
        var inventory = menu.InventoryPanel;
        // Emptying the hero serves twice: the weapon slot is free for the sword, and the armour
        // slot is empty for the second half of the test.
        menu.ShownHero!.GetEquipments().ForEach(worn => menu.ShownHero!.Disrobe(worn));
        menu.Equip(sword);
        inventory.UpdateHeroEquipments();
        game.Run(0.2);
        var worn = inventory.WeaponSlot.CurrentEquipment!.Owner;

        // A right press in a quick mode only ends the mode, so there the left button is tried.
        foreach (var (quick, button) in new[] { ("", PointerButton.Left), ("", PointerButton.Right), ("QuickLock", PointerButton.Left), ("QuickSell", PointerButton.Left) })
        {
            if (quick != "")
                game.Click("QuickOperations", quick);
            game.Player.Click(worn, button);
            game.Run(0.2);
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL), $"{quick} {button}");
            // The details must open alone: the panel of item actions, which belongs to pieces in
            // store, stays shut.
            Assert.False(inventory.EquipmentOperationPanel.Owner.Active);
            // Window and mode are cleared before the next round, or a window left open would make
            // the next check pass by itself.
            game.Facade.CloseUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL);
            inventory.QuickOperation.StopQuickOperating();
            game.Run(0.2);
        }
        // The rounds included a click in lock mode and one in sell mode, so an unlocked sword
        // still on its hero shows that neither mode acted on a worn piece.
        Assert.False(sword.Locked);
        Assert.Equal([sword], menu.ShownHero!.GetEquipments());

        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        // Another tab is chosen on purpose, so a click on the empty slot that switched to its
        // kind's tab would be seen at the end.
        game.Click("TabItem");
        var empty = inventory.ArmorSlot;
        Assert.Null(empty.CurrentEquipment);
        game.Player.Hover(empty.Owner);
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
        game.Player.Click(empty.Owner);
        game.Run(0.2);
        Assert.Equal(InventoryTabButton.Item, inventory.SelectedTab);
    }

    /// <summary>
    /// One detail window is used for a refused gem, a fitting gem, a new socket, the gem's removal
    /// and a lock, without clicking the sword's row again, so each step also checks that the window
    /// still points at the sword.
    /// </summary>
    [Fact]
    public void The_detail_window_sets_only_a_gem_that_fits_and_then_still_acts_on_its_own_item()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var (red, blue) = (game.GiveGem(SocketType.Red), game.GiveGem(SocketType.Blue));
        game.GiveItem(ResourceType.AllSocketBatcher);
        // Taking a gem out costs money, so the amount for the one removal is given in advance.
        game.Give(ResourceType.Money, sword.ExtractGemCost());
        game.OpenHeroes();

        game.Click(sword, "btnInsert");
        // Blue does not fit a red socket: nothing is set, no success title appears, and the gem
        // window closes all the same.
        game.Click(blue, "btnConfirm");
        Assert.Empty(sword.GetGems());
        Assert.False(game.Player.Sees(UIComponentType.InventoryMenuEmbedSuccessTitle.GetName()));
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_GEM_SELECT));
        // No item is named in this click: the detail window is still there and opens the gems for
        // the same sword.
        game.Click("btnInsert");
        game.Click(red, "btnConfirm");
        Assert.Equal([red], sword.GetGems());

        // The socket tool raises the sword from one socket to two, after which its button can no
        // longer be pressed.
        game.Click("btnPunch", "btnConfirm");
        Assert.Equal(2, sword.Sockets.Count);
        Assert.False(game.Player.CanClick("btnPunch"));

        var money = game.Profile.GetMoney();
        // Removal and lock follow in one run of clicks. The gem has just come back to the store,
        // so the lock must still reach the sword and not the gem.
        game.Click("btnTakeOffGem", "btnOk", "btnLock");
        Assert.Equal(money - sword.ExtractGemCost(), game.Profile.GetMoney());
        Assert.Equal([red], game.Listed());
        Assert.Equal((true, false), (sword.Locked, red.Locked));
    }

    [Fact]
    public void The_detail_window_follows_a_change_to_its_item_while_closed_and_only_to_its_own()
    {
        using var game = HeroScreens.EmptyStore();
        var (sword, other) = (game.GiveSword(QualityGrade.Rare, SocketType.Red), game.GiveSword(QualityGrade.Rare, SocketType.Red));
        game.OpenHeroes();
        game.Click(sword);
        // The bridge proxy holds the row object that the window was opened on. That same object is
        // sent later, since the window follows its own item only.
        var shown = Assert.IsType<NormalItem>(((BridgeProxy)game.Facade.RetrieveProxy(ProxyEnums.PROXY_BRIDGE)!).CURRENT_ITEM);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL);
        // Reads the button's own active flag, which can be asked while the window is closed and
        // nothing of it is visible.
        bool Offers(string button) => game.Facade.GetWidget<Button>(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL, button).Owner.Active;

        (sword.Locked, other.Locked) = (true, true);
        // Both swords are already locked by now, so a redraw would swap the buttons. The message
        // about the other sword must not cause one, which leaves the lock button as it was.
        game.Facade.SendNotification(NotifyEnums.UPDATE_ITEM_INFO, other.ConvertToUiNormalItem());
        Assert.Equal((true, false), (Offers("btnLock"), Offers("btnUnlock")));
        // The message about the window's own item redraws it although it is closed, and the
        // buttons now match the lock.
        game.Facade.SendNotification(NotifyEnums.UPDATE_ITEM_INFO, shown);
        Assert.Equal((false, true), (Offers("btnLock"), Offers("btnUnlock")));
    }

    // Put on from the inventory, a sword left the pane beside the store showing the other sword of the same name, compared with the
    // one just worn: a player took it for the sword clicked and thought the wrong one had been put on.
    [Theory]
    [InlineData("btnEquip")]
    [InlineData("btnSell")]
    public void The_pane_that_showed_a_piece_put_on_or_sold_shows_no_other_in_its_place(string button)
    {
        using var game = HeroScreens.EmptyStore();
        var (kept, other) = (game.GiveSword(), game.GiveSword());
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // Nothing is under the pointer yet, so the pane tells of nothing.
        var pane = game.Shown<ItemPreviewPane>().Single();
        Assert.Null(pane.Shown);
        // The second of two swords alike is pointed at, so taking the wrong one by kind would show
        // in the comparison by item.
        game.Player.Hover(game.RowOf(other));
        game.Run(0.3);
        Assert.Equal(other, pane.Shown?.Item);

        game.Click(other, button);
        // Whether put on or sold, the sword leaves the list, so one check serves both cases.
        Assert.Equal([kept], game.Listed());
        Assert.Null(pane.Shown);
        // The pane must also have let go of what it displayed, beyond forgetting which item it
        // was.
        Assert.Empty(pane.Owner.AllBelow<TooltipController>(includeHidden: false));

        // Leaving the tab and coming back redraws the rows, which must not fill the pane by
        // itself; only pointing at a row does, as the last check shows.
        game.Click("TabArmor", "TabWeapon");
        Assert.Null(pane.Shown);
        game.Player.Hover(game.RowOf(kept));
        game.Run(0.3);
        Assert.Equal(kept, pane.Shown?.Item);
    }

    [Fact]
    public void A_gem_in_hand_goes_into_the_gear_that_is_clicked()
    {
        using var game = HeroScreens.EmptyStore();
        // One sword takes any colour and the other only blue, so a red gem fits just the first.
        var (fitting, other) = (game.GiveSword(QualityGrade.Rare, SocketType.All), game.GiveSword(QualityGrade.Rare, SocketType.Blue));
        var gem = game.GiveGem(SocketType.Red);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);

        game.Click("TabItem");
        game.Click(gem, "Use");
        // The click on the unfitting sword neither uses up the gem nor ends the mode, as the next
        // click can still set it.
        game.Click(other);
        game.Click(fitting, "Confirm", "TabItem");

        Assert.Equal([gem], fitting.GetGems());
        // The item tab is open by then, and with its only gem set into the sword it lists nothing.
        Assert.Empty(game.Listed());
    }

    /// <summary>
    /// Tries one gem on three swords in turn: the first has a blue socket and refuses it, the
    /// second takes it, and the third would fit but comes too late.
    /// </summary>
    [Fact]
    public void A_gem_chosen_for_the_gear_goes_only_where_it_fits_and_into_one_piece_only()
    {
        using var game = HeroScreens.EmptyStore();
        List<Item> gear =
            [game.GiveSword(QualityGrade.Rare, SocketType.Blue), game.GiveSword(QualityGrade.Rare, SocketType.Red), game.GiveSword(QualityGrade.Rare, SocketType.Red)];
        var gem = game.GiveGem(SocketType.Red);
        // The panel is built by itself and hung under the hero menu, so that the player's clicks
        // can reach it. Init hands it the rows to offer and the gem.
        var panel = new UseItemForItemMenuController();
        game.OpenHeroes().Owner.AddChild(panel.Owner).SetActive(true);
        panel.Init(InventoryMenuManager.GetAllInventoryItems(), gem);

        game.Click(gear[0], "Use");
        game.Click(gear[1], "Use");
        game.Click(gear[2]);
        Assert.False(game.Player.CanClick("Use"));
        // Calls the action past its disabled button, so the rule that a used gem is gone is
        // checked in the method as well as on the button.
        panel.UseItem();

        Assert.Equal([[], [gem], []], gear.Select(piece => piece.GetGems()));
        Assert.DoesNotContain(gem, game.Profile.Items);
    }

    [Fact]
    public void A_gem_taken_out_and_set_again_is_no_longer_offered()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var gem = game.GiveGem(SocketType.Red);
        // The gem is set directly on the item, and the cost of taking it out is given, so the
        // clicks can start with the removal.
        sword.Socket(gem);
        game.Give(ResourceType.Money, sword.ExtractGemCost());
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);

        game.Click(sword, "btnTakeOffGem", "btnOk", "btnInsert");
        // The gem that was just taken out is offered at once, without the window being opened
        // again.
        Assert.Equal([gem], game.Listed());
        game.Click(gem, "btnConfirm");
        Assert.Equal([gem], sword.GetGems());
        Assert.Empty(game.Listed());
    }

    // The gem book and the effect book hold their title and their rows, with no sentence of their own above the rows.
    [Theory]
    [InlineData("GemLog")]
    [InlineData("EffectLog")]
    public void The_gem_and_effect_books_hold_their_title_and_rows_alone(string opener)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click(opener);
        var book = game.Shown<LogWindow>().Single();
        // The texts of the rows alone, taken from the container, so that everything else in the
        // book can be told apart from them.
        var rows = BookTexts(book.Container);

        Assert.NotEmpty(rows);
        // What remains in the whole book once the row texts are taken away must be the title and
        // nothing more. The kind of window decides which title that is.
        Assert.Equal([book is GemLogPanelController ? UIComponentType.GemLogTitle.GetName() : UIComponentType.SpecialEffectLogTitle.GetName()],
            BookTexts(book.Owner).Except(rows));

        // Leaves out labels that are empty or out of sight, such as rows scrolled away, so only
        // what a player can read is compared.
        static List<string> BookTexts(SceneObject owner) => [.. owner.AllBelow<Label>(includeHidden: false)
            .Where(label => label.PlainText.Length > 0 && ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText)];
    }

    // The panel of what a breaking gave holds a row for each gain and no sentence of its own, also when the gains are none.
    [Fact]
    public void The_break_result_panel_holds_the_gains_alone()
    {
        using var game = HeroScreens.EmptyStore();
        var panel = game.OpenHeroes().InventoryPanel.ReceivedDecomposedResultPanel;

        // An amount of 12.7 is shown as 12: it is cut down to whole units, where rounding would
        // give 13.
        panel.Init([new() { ResourceType = ResourceType.GrindingTable, ChangeAmount = 12.7 }]);
        game.Run(0.2);
        Assert.Equal(["X 12"], TextsIn(panel.Container));
        // The texts around the gains are kept from the first filling and compared after the
        // second, so a sentence that appears only for an empty result would be caught.
        var around = TextsIn(panel.Owner).Except(TextsIn(panel.Container)).ToList();
        // The panel is filled again while it still holds a row, so the old row has to go.
        panel.Init([]);
        game.Run(0.2);
        Assert.Empty(TextsIn(panel.Container));
        Assert.Equal(around, TextsIn(panel.Owner));

        static List<string> TextsIn(SceneObject owner) => [.. owner.AllBelow<Label>(includeHidden: false)
            .Where(label => label.PlainText.Length > 0 && ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText)];
    }

    /// <summary>
    /// With one GrindingTable in store a gem of level 6 cannot be broken and one of level 8 can.
    /// The list has to agree with the store in both cases.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(8, true)]
    public void A_gem_leaves_the_list_only_if_it_was_really_broken_down(int level, bool breaks)
    {
        using var game = HeroScreens.EmptyStore();
        var gem = game.GiveGem(SocketType.Red, level);
        game.Give(ResourceType.GrindingTable, 1);
        var inventory = game.OpenHeroes().InventoryPanel;

        game.Click("TabItem");
        game.Click(gem, "Break");
        // The result panel opens only after a real breaking, so it tells the two cases apart
        // besides the list.
        Assert.Equal(breaks, inventory.ReceivedDecomposedResultPanel.Owner.Active);
        Assert.Equal(breaks ? [] : [gem], game.Listed());
        Assert.Equal(game.Profile.Items, game.Listed());
    }

    /// <summary>
    /// The sword is put in the store first and announced second; the event makes the open window
    /// read the store again, in the hero menu and the inventory alike.
    /// </summary>
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU)]
    [InlineData(MediatorEnums.MEDIATOR_INVENTORY)]
    public void A_piece_from_the_workshop_appears_in_the_open_window(string window)
    {
        using var game = HeroScreens.EmptyStore();
        game.Open(window);

        var sword = game.GiveSword();
        game.Profile.ReceiveEvent(GameWorldEvent.ItemProduced, new Product(true, sword.Type, [sword], SourceRecipe: null!));
        game.Run(0.2);
        Assert.Equal([sword], game.Listed());
    }

    [Fact]
    public void Sorting_and_filtering_by_an_attribute_go_by_everything_that_an_item_gives()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        // A gem is set first, so at least one item gives something that comes from its socket and
        // not from its own modifiers.
        var socketed = game.Profile.Items.Find(item => item.GetSocketableGems().Count > 0)!;
        socketed.Socket(socketed.GetSocketableGems()[0]);
        var rows = InventoryMenuManager.GetAllInventoryItems();

        // Several orders can lead to the same attribute, so Distinct keeps the comparison from
        // being repeated.
        foreach (var type in Enum.GetValues<ItemOrderType>().Select(order => order.GetAttributeTypeByOrderType()).Distinct())
        {
            // The tuple compares by value first and then by level, star, grade and type.
            // OrderByDescending is stable, so rows equal in all five keep their places, and the
            // list under test has to do the same.
            var expected = rows.OrderByDescending(row => (row.Item!.GetAttributeModifiers().GetAttributeValue(type, AttributeRetrievalLevel.Gear),
                row.Item.Level, row.Item.IsStarItem(), row.Item.ItemGrade, row.Item.Type));
            Assert.Equal(expected, rows.OrderByAttributeValue(type));
            // The filter asks only whether a modifier of the type exists on the item, whatever its
            // value.
            Assert.Equal(rows.Where(row => row.Item!.GetAttributeModifiers().Exists(modifier => modifier.AttributeType == type)),
                new InventoryFilters { Attributes = { type } }.Apply(rows, onItemTab: false));
        }
    }

    [Fact]
    public void A_ticked_resistance_keeps_only_items_that_name_it_and_not_those_with_all_resistances()
    {
        using var game = HeroScreens.EmptyStore();
        var (all, ice) = (game.GiveSword(), game.GiveSword());
        // The first sword gives all resistances and so helps against ice too, but its modifier is
        // of another type; the filter goes by the named type alone.
        all.AddAttribute(ItemModifiers.Gear(AttributeType.Allresistances, ModificationType.Addition, 5));
        ice.AddAttribute(ItemModifiers.Gear(AttributeType.IceResistance, ModificationType.Addition, 5));
        var rows = InventoryMenuManager.GetAllInventoryItems();

        var kept = new InventoryFilters { Attributes = { AttributeType.IceResistance } }.Apply(rows, onItemTab: false);
        Assert.Equal([ice], kept.ConvertAll(row => row.Item!));
    }

    // Each effect that items carry is one row of its title and its text, with no picture; one not yet found shows its real
    // title in grey and the locked text in place of what it does. Shown again, the log is written afresh.
    [Fact]
    public void The_special_effect_log_lists_each_effect_once_by_its_title_and_text_alone()
    {
        using var game = HeroScreens.EmptyStore();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // The log is opened, closed and opened again, so rows added to those of the first opening
        // would double the count checked below.
        game.Click("EffectLog");
        game.Player.Press(Key.Escape);
        game.Click("EffectLog");
        var catalogue = ItemExtensions.GetEffectDetails();
        var rows = game.Shown<SpecialEffectLogItemController>();

        Assert.Equal(catalogue.Count, rows.Count);
        Assert.All(rows, row => Assert.Empty(row.Owner.AllBelow<Image>()));
        // A new game has effects not yet found, and the first of them is taken. Were there none,
        // the index would be -1 and the lookup would fail, so the check cannot pass on nothing.
        var locked = catalogue.FindIndex(effect => !effect.IsUnlocked);
        Assert.Equal((catalogue[locked].Type.GetDescription().Title.ToColor(ColorPicker.Grey), UIComponentType.SpecialEffectLockedText.GetName().ToColor(ColorPicker.Grey)),
            (rows[locked].Title.Text, rows[locked].Description.Text));
    }

    // The filters are put back when the inventory closes; the panel itself has no button for it, and its sliders have no steps.
    [Fact]
    public void The_filter_panel_has_no_button_beyond_its_done_and_close_buttons()
    {
        using var game = HeroScreens.EmptyStore();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click("Filter");
        var panel = game.Shown<InventoryFilterPanelController>().Single();
        // A toggle's object carries a button too, so buttons that sit with a toggle are left out
        // and only the plain ones are named.
        var buttons = panel.Owner.AllBelow<Button>(includeHidden: false).Where(button => button.Owner.Get<Toggle>() is null)
            .Select(button => button.Owner.Name).ToList();
        Assert.Equal("Close FilterDone", string.Join(" ", buttons.Order()));
    }

    // The filter button looks the same whether the filters narrow the list or not: it carries no mark of its own.
    [Fact]
    public void The_filter_button_looks_the_same_while_the_filters_narrow_the_list()
    {
        using var game = HeroScreens.EmptyStore();
        game.GiveSword();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // Counts the visible parts of the button, itself included, so a badge or dot added to it
        // would change the number.
        int ShownParts() => game.Player.Find("Filter").SelfAndDescendants(includeHidden: false).Count();
        var plain = ShownParts();

        game.Click("Filter", "LockStatusLocked", "FilterDone");

        // Confirms that the filter took hold; otherwise an unchanged button would prove nothing.
        Assert.Equal(LockStatus.Locked, game.Shown<InventoryMenuController>().Single().FilterPanel.Filters.LockStatus);
        Assert.Equal(plain, ShownParts());
    }

    // The level slider runs one past the highest level of the gear, amulets aside, and its top means any level; the number slider's
    // top means any number and the three places below it are bands. A slider outside a filter panel shows and sends nothing.
    [Fact]
    public void The_filter_sliders_send_a_level_or_a_band_and_any_at_their_top()
    {
        using var game = HeroScreens.EmptyStore();
        // Green gems of levels 1 to 15 set the top of the slider; the amulet of level 30 is there
        // to be ignored.
        foreach (var level in Enumerable.Range(1, 15))
            game.GiveGem(SocketType.Green, level);
        game.GiveItem(ResourceType.AshOfDeerGod, level: 30);
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        game.Click("Filter");
        var panel = game.Shown<InventoryFilterPanelController>().Single();
        var (any, notLimited) = (UIComponentType.InventoryAllText.GetName(), UIComponentType.NotLimited.GetName());

        // The highest level that counts is 15, and one place more stands for any level. Had the
        // amulet counted, the top would be 31.
        Assert.Equal(16, panel.LevelSlider.Slider.Max);
        (FilterSlider Slider, float At, string Shown, int Sent)[] cases =
        [
            (panel.LevelSlider, 15, 15.ToLevelText(), 15), (panel.LevelSlider, 16, any, 0),
            (panel.NumberOfAttributeSlider, 7, ">20", 7), (panel.NumberOfAttributeSlider, 6, "10-20", 6),
            (panel.NumberOfAttributeSlider, 5, "5-10", 5), (panel.NumberOfAttributeSlider, 3, "3", 3), (panel.NumberOfAttributeSlider, 8, notLimited, 0),
        ];
        // Each case moves a slider and compares its caption and the number that reaches the
        // filters. At the top, 16 for levels and 8 for attributes, the number sent is 0, which
        // means no limit.
        foreach (var (slider, at, shown, sent) in cases)
        {
            game.Player.Slide(slider.Slider, at);
            var got = slider == panel.LevelSlider ? panel.Filters.Level : panel.Filters.NumberOfAttributes;
            Assert.Equal((shown, sent), (slider.Text.Text, got));
        }

        // This slider belongs to no panel. Its value is moved to 6, which reads 10-20 within a
        // panel, and its caption stays at no limit.
        var loose = new FilterNumberOfAttributeSlider();
        loose.Reset();
        loose.Slider.Value = 6;
        Assert.Equal(notLimited, loose.Text.Text);
    }

    [Fact]
    public void Closing_the_inventory_puts_the_filters_back_with_every_socket_box_off_all_included()
    {
        using var game = HeroScreens.EmptyStore();
        game.Open(MediatorEnums.MEDIATOR_INVENTORY);
        // Three filters of different kinds are set, and the socket one is checked at once, so the
        // reset below has something to undo.
        game.Click("Filter", "SocketTypeRed", "LockStatusLocked", "GradeNormal");
        var panel = game.Shown<InventoryFilterPanelController>().Single();
        Assert.Equal(SocketType.Red, panel.Filters.SocketType);

        game.Click("FilterDone");
        // Done only closes the panel; leaving the inventory is what puts the filters back.
        game.Player.Press(Key.Escape);
        game.Run(0.2);
        Assert.All(panel.SocketToggles, box => Assert.False(box.Toggle.IsOn, box.SocketType.ToString()));
        Assert.False(panel.LockToggles[1].Toggle.IsOn);
        Assert.All(panel.GradeToggles, box => Assert.False(box.Toggle.IsOn));
        // The socket filter returns to All while the box for All is off like the others: no box
        // ticked and all sockets mean the same.
        Assert.Equal((SocketType.All, LockStatus.All, true), (panel.Filters.SocketType, panel.Filters.LockStatus, panel.Filters.IsOn));
        Assert.Empty(panel.Filters.ItemGrades);
    }

    [Fact]
    public void Sales_by_level_stop_at_the_level_and_spare_the_tools_which_are_stacked()
    {
        using var game = HeroScreens.EmptyStore();
        game.OpenHeroes();
        // The sale and filter panels are opened and closed on an empty store first, so the later
        // sale runs on panels that have been used with nothing to show.
        game.Click("SellByLevel", "Cancel", "Filter", "FilterDone");

        // Gems of levels 1 to 4 give the sale a border to stop at, and two equal tools make one
        // stacked row with an amount of 2.
        List<Item> gems = [.. Enumerable.Range(1, 4).Select(level => game.GiveGem(SocketType.Green, level))];
        List<Item> tools = [game.GiveItem(ResourceType.AllSocketBatcher), game.GiveItem(ResourceType.AllSocketBatcher)];
        game.Click("TabItem");
        Assert.Equal(2, game.Shown<UsableItemController>()[0].NormalItem!.Amount);

        // More moves the level from 1 to 2, so the gems of levels 1 and 2 go and those of 3 and 4
        // stay. Both tools stay as well.
        game.Click("SellByLevel", "More", "Confirm");
        Assert.Equal([gems[2], gems[3], .. tools], game.Profile.Items);
        Assert.Equal(2, game.Profile.SelectedSellItemLevel);
    }

    /// <summary>
    /// The highest item starts at level 3 and rises to 5 while the popup is open. Three presses
    /// lead from 1 to 4, where a range kept from the first press would stop at 3.
    /// </summary>
    [Fact]
    public void The_sell_slider_takes_its_range_afresh_at_every_move()
    {
        using var game = HeroScreens.EmptyStore();
        game.OpenHeroes();
        game.GiveGem(SocketType.Green, 3);
        game.Click("SellByLevel", "More");
        game.GiveGem(SocketType.Green, 5);

        game.Click("More", "More");
        Assert.Equal(4, game.Profile.SelectedSellItemLevel);
    }

    [Fact]
    public void A_search_ignores_stray_spaces_and_sorting_by_it_loses_no_item()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var rows = InventoryMenuManager.GetAllInventoryItems();
        // The longest word of a real effect's title is used as the search, so the test needs no
        // fixed text and is unlikely to hit a short word that many titles share.
        var word = rows.SelectMany(row => row.Item!.SpecialEffects).First().GetSpecialEffectType().GetDescription().Title.Split(' ')
            .MaxBy(part => part.Length);

        var found = new InventoryFilters { SpecialEffectText = word! }.Apply(rows, onItemTab: false);
        // The search must find something but not every item with an effect; a search that let all
        // of them through would fail at the upper bound.
        Assert.InRange(found.Count, 1, rows.Count(row => row.Item!.SpecialEffects.Count > 0) - 1);
        Assert.Equal(found, new InventoryFilters { SpecialEffectText = $" {word} " }.Apply(rows, onItemTab: false));

        // Sorting keeps all rows and moves the found ones to the front. Their order among
        // themselves is left open, hence the set, while the rest must keep their old order.
        var sorted = new InventoryFilters { SpecialEffectText = word! }.OrderBySpecialEffect(rows);
        Assert.Equal(found.ToHashSet(), [.. sorted.Take(found.Count)]);
        Assert.Equal(rows.Except(found), sorted.Skip(found.Count));
    }

    [Fact]
    public void A_search_over_nothing_or_over_an_effect_lost_from_a_save_neither_fails_nor_finds_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var rows = InventoryMenuManager.GetAllInventoryItems();
        // Takes the first row that has an effect, and searches for a word of that same effect, so
        // the row is known to match before it is changed.
        var (row, effect) = rows.Select(row => (row, effect: row.Item!.SpecialEffects.FirstOrDefault())).First(pair => pair.effect is not null);
        var word = effect!.GetSpecialEffectType().GetDescription().Title.Split(' ').MaxBy(part => part.Length)!;
        var filters = new InventoryFilters { SpecialEffectText = word, SortBySpecialEffect = true };

        // With no rows, both the filter and the sort give an empty list.
        Assert.Empty(filters.Apply([], onItemTab: false));
        Assert.Empty(filters.OrderBySpecialEffect([]));

        // An effect whose kind the game no longer knows comes back empty; the item is still found by the others.
        row.Item!.SpecialEffects.Insert(0, null!);
        Assert.Contains(row, filters.Apply(rows, onItemTab: false));
        // Sorting must return every row, the one with the empty effect included; the order does
        // not matter here.
        Assert.Equal(rows.ToHashSet(), [.. filters.OrderBySpecialEffect(rows)]);
    }

    [Fact]
    public void An_amulet_shows_its_real_chance_and_no_result_until_tried_and_is_upgraded_as_often_as_can_be_paid()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var amulet = game.Profile.Items.Find(item => item.Category == ResourceCategory.Amulet)!;
        amulet.Level = 30;
        // Tops each resource up to twenty times the price of one attempt at level 30, counting
        // what the store already holds.
        foreach (var price in amulet.TeamSetUpgradeRequirements())
            game.Give(price.ResourceType, 20.0 * price.AmountRequired - game.Profile.GetResourceQuantity(price.ResourceType));
        game.OpenHeroes();

        game.Click("InventoryPanelAmulet");
        game.Click(amulet, "btnUpgrade");
        var panel = game.Shown<UpgradeItemPanelController>()[0];
        // The chance shown at level 30 is 70 percent.
        Assert.Contains("70%", panel.SuccessRateText.Text, StringComparison.Ordinal);
        // Until an attempt, the room of its result is empty: no sentence tells there what will come.
        var result = panel.Description.Owner.GetAbove<ScrollView>()!.Owner.Parent!;
        Assert.Empty(result.AllBelow<Label>(includeHidden: false).Where(label => label.PlainText.Length > 0 && ScriptedPlayer.IsVisible(label.Owner))
            .Select(label => label.PlainText));

        // Upgrades repeat until the price can no longer be met. A single attempt may fail, so the
        // final level is not fixed.
        game.Click("UpgradeToMax", "Confirm");
        game.Run(0.5);
        // Twenty paid attempts from level 30 reach 50 at best, and twenty failures in a row at 70
        // percent are too unlikely to matter, so at least one level is gained.
        Assert.InRange(amulet.Level, 31, 50);
        // The material is used up to the last piece, which shows that it stopped for want of
        // payment, and the button for one more attempt is off.
        Assert.Equal(0, game.Profile.GetResourceQuantity(ResourceType.FragmentOfDemon));
        Assert.False(game.Player.CanClick("UpgradeOnce"));
        // Raised to the top, the piece lists its figures in white, the plus sign before each left as the text is.
        Assert.All(amulet.GetAttributeModifiers(), modifier => Assert.Contains(
            $"* {modifier.AttributeType.GetDescription().Title} {(modifier.Value > 0 ? "+ " : "")}"
            + modifier.GetDisplayValue().ToDisplayValueFormat().ToColor(ColorPicker.White) + "\n", panel.Description.Text, StringComparison.Ordinal));
    }

    // Raising to the top ends, whatever the glow saw, in a redrawn panel and its result: a price spent elsewhere during the glow leaves
    // the buttons off and the figures listed, not the buttons on over an empty result.
    [Fact]
    public void Raising_to_the_top_a_piece_no_longer_paid_for_after_the_glow_redraws_the_panel_and_lists_its_figures()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var amulet = game.Profile.Items.Find(item => item.Category == ResourceCategory.Amulet)!;
        amulet.Level = 30;
        // Tops the store up to the price of one attempt exactly, so spending any of it makes the
        // upgrade impossible.
        foreach (var price in amulet.TeamSetUpgradeRequirements())
            game.Give(price.ResourceType, price.AmountRequired - game.Profile.GetResourceQuantity(price.ResourceType));
        game.OpenHeroes();
        game.Click("InventoryPanelAmulet");
        game.Click(amulet, "btnUpgrade");
        var panel = game.Shown<UpgradeItemPanelController>()[0];

        game.Click("UpgradeToMax", "Confirm");
        // The money is taken away after the confirmation but before the glow has run out, which
        // the longer run below completes.
        game.Give(ResourceType.Money, -game.Profile.GetResourceQuantity(ResourceType.Money));
        game.Run(0.5);
        // Still level 30: the price is looked at again after the glow, and without it no attempt
        // is made.
        Assert.Equal(30, amulet.Level);
        Assert.False(game.Player.CanClick("UpgradeOnce"));
        Assert.All(amulet.GetAttributeModifiers(), modifier => Assert.Contains(
            $"* {modifier.AttributeType.GetDescription().Title} ", panel.Description.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// The upgrade window is a window of its own, opened here from an amulet's details in the hero
    /// menu. The menu is closed directly, without closing the other first, and has to take it
    /// along.
    /// </summary>
    [Fact]
    public void Closing_the_hero_menu_closes_the_upgrade_window_opened_from_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var amulet = game.Profile.Items.Find(item => item.Category == ResourceCategory.Amulet)!;
        game.OpenHeroes();
        game.Click("InventoryPanelAmulet");
        game.Click(amulet, "btnUpgrade");
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_UPGRADE_ITEM));

        game.Facade.CloseUI(MediatorEnums.MEDIATOR_HERO_MENU);
        game.Run(0.2);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_UPGRADE_ITEM));
    }

    [Fact]
    public void A_gem_book_entry_runs_its_bonuses_on_after_the_heading_each_followed_by_a_space()
    {
        using var game = GameSession.InTown();
        var row = new GemDescriptionItemController();
        // A gem with at least two minor bonuses is needed; with one there would be nothing to run
        // on from.
        var several = GemGeneratorBase.GetAllGemDescription().Find(gem => gem.SetItemLogicBase.MinorAttributeModifiers().Count > 1)!;
        row.Init(several);
        // The heading ends with its own line break, which is why the search for further breaks
        // begins after its length.
        var heading = $"<b>{UIComponentType.GemItemMinorEffectTitle.GetName()}: </b>\n";
        Assert.StartsWith(heading, row.MinorText.Text, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', row.MinorText.Text[heading.Length..]);
        Assert.EndsWith(" ", row.MinorText.Text, StringComparison.Ordinal);
    }

    // The hero menu's slots remember what the hero wears, and the piece a new one replaces comes from them; the inventory window
    // shows no slots, so a piece put on from there sends nothing to its just-dropped page.
    [Theory]
    [InlineData(MediatorEnums.MEDIATOR_HERO_MENU, true)]
    [InlineData(MediatorEnums.MEDIATOR_INVENTORY, false)]
    public void A_piece_put_on_over_another_lists_the_one_taken_off_as_just_dropped_only_beside_the_slots(string window, bool listed)
    {
        using var game = HeroScreens.EmptyStore();
        // The two swords differ in grade, but the checks go by the object itself, so neither can
        // pass for the other.
        var (worn, next) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        var menu = game.OpenHeroes();
        var hero = menu.ShownHero!;
        // The hero's first gear is taken off before the sword goes on, so the only piece that can
        // be replaced is that sword.
        hero.GetEquipments().ForEach(hero.Disrobe);
        menu.Equip(worn);
        game.Run(0.2);
        // For the second case the hero menu is closed before the inventory opens, so the slots
        // have been filled but are no longer on screen.
        if (window != MediatorEnums.MEDIATOR_HERO_MENU)
        {
            game.Player.Press(Key.Escape);
            game.Open(window);
        }

        game.Click(next, "btnEquip");
        // In both windows the new sword is the hero's only weapon; the cases differ just in
        // whether the old one is listed as dropped.
        Assert.Same(next, hero.GetEquipments().Single(item => item.Category.IsWeapon()));
        game.Click("TabJustDropped");
        Assert.Equal(listed ? [worn] : [], game.Listed());
    }

    // A right click on a just-dropped piece puts it on the chosen hero; with no hero chosen it leaves the piece and the tooltip be.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_right_click_on_a_just_dropped_piece_puts_it_on_or_with_no_hero_chosen_changes_nothing(bool chosen)
    {
        using var game = HeroScreens.EmptyStore();
        var spare = game.GiveSword();
        var menu = game.OpenHeroes();
        var hero = menu.ShownHero!;
        hero.GetEquipments().ForEach(hero.Disrobe);
        // The sword is put on the page directly, without being worn and taken off, so the right
        // click is the first thing that can change the hero.
        menu.InventoryPanel.StoragePages.AddItemToJustDroppedPage(spare.ConvertToUiNormalItem());
        game.Click("TabJustDropped");
        if (!chosen)
            menu.DeselectHero();
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var row = game.RowOf(spare);
        game.Player.Hover(row);
        game.Run(0.5);
        // The tooltip must be open before the click, as otherwise its state afterwards would not
        // show whether the click closed it.
        Assert.True(tooltip.Owner.IsShown);

        game.Player.RightClick(row);
        game.Run(0.2);
        // With a hero chosen three things happen together: the sword is worn, the tooltip closes
        // and the row leaves the page. Without one, none of them does.
        Assert.Equal(chosen, hero.GetEquipments().Contains(spare));
        Assert.Equal(!chosen, tooltip.Owner.IsShown);
        Assert.Equal(!chosen, menu.InventoryPanel.StoragePages.JustDroppedPage.GetPageElement(spare.Id) is not null);
    }

    // The corner of a row of the Item tab and of the just-dropped page tells how many a stack holds, and nothing for a single thing:
    // no level for a gem or a piece of gear.
    [Theory]
    [InlineData("gem", "TabItem", "")]
    [InlineData("stack of 1", "TabItem", "")]
    [InlineData("stack of 5", "TabItem", "5")]
    [InlineData("sword", "TabJustDropped", "")]
    [InlineData("gem", "TabJustDropped", "")]
    [InlineData("stack of 5", "TabJustDropped", "5")]
    public void A_usable_or_just_dropped_row_shows_only_an_amount_above_one_in_its_corner(string thing, string tab, string corner)
    {
        using var game = HeroScreens.EmptyStore();
        // The gem and the sword get levels above 1, so a level written in the corner by mistake
        // would be seen. The stacks are made of separate tools, one or five.
        var items = thing switch
        {
            "gem" => [game.GiveGem(SocketType.Red, level: 3)],
            "sword" => [game.GiveItem(ResourceType.IronSword, level: 7)],
            _ => Enumerable.Range(0, thing == "stack of 5" ? 5 : 1).Select(_ => game.GiveItem(ResourceType.AllSocketBatcher)).ToList(),
        };
        var store = game.OpenHeroes().InventoryPanel;
        if (tab == "TabJustDropped")
        {
            // The item tab stacks equal tools by itself, but the just-dropped page takes a single
            // row, so its amount is set by hand here.
            var dropped = items[0].ConvertToUiNormalItem();
            dropped.Amount = items.Count;
            store.StoragePages.AddItemToJustDroppedPage(dropped);
        }
        game.Click(tab);

        var row = game.Shown<StorageRow>().Single();
        // A hidden corner counts as empty, so a leftover text that nobody can see does not matter.
        Assert.Equal(corner, row.Tile.Corner.Owner.IsShown ? row.Tile.Corner.Text : "");
    }

    /// <summary>
    /// A sword on the same page does open the tooltip, as the test of the right click relies on; a
    /// usable item there must not, even after 0.5 under the pointer.
    /// </summary>
    [Fact]
    public void A_usable_item_that_has_just_come_back_tells_nothing_under_the_pointer()
    {
        using var game = HeroScreens.EmptyStore();
        var tool = game.GiveItem(ResourceType.AllSocketBatcher);
        game.OpenHeroes().InventoryPanel.StoragePages.AddItemToJustDroppedPage(tool.ConvertToUiNormalItem());
        game.Click("TabJustDropped");
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

        game.Player.Hover(game.Shown<JustDroppedItemController>().Single().Owner);
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
    }

    // Every gem is offered as it is: one that would not fit is not darkened, and choosing it is refused at the question.
    [Fact]
    public void The_gems_offered_for_a_piece_are_none_of_them_covered()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        var (red, blue) = (game.GiveGem(SocketType.Red), game.GiveGem(SocketType.Blue));
        game.OpenHeroes();
        game.Click(sword, "btnInsert");

        var offered = game.Shown<EmbedGemItemController>();
        // Sorting by whether a gem is the blue one puts false before true, so red comes first
        // however the window lists them. The check is on which gems are offered, not on their
        // order.
        Assert.Equal([red, blue], offered.Select(row => row.NormalItem!.Item!).OrderBy(gem => gem == blue));
        Assert.All(offered, row => Assert.False(row.Cover.Owner.Active, row.NormalItem!.Title()));
    }

    /// <summary>
    /// The one gem here fits the sword, so nothing but the rule for this list keeps the tooltip
    /// shut.
    /// </summary>
    [Fact]
    public void The_gems_offered_for_a_piece_tell_nothing_under_the_pointer()
    {
        using var game = HeroScreens.EmptyStore();
        var sword = game.GiveSword(QualityGrade.Rare, SocketType.Red);
        game.GiveGem(SocketType.Red);
        game.OpenHeroes();
        game.Click(sword, "btnInsert");
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

        game.Player.Hover(game.Shown<EmbedGemItemController>()[0].Owner);
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
    }

    [Fact]
    public void The_last_row_for_sale_is_the_one_whose_place_plus_one_is_the_count_and_any_row_of_an_empty_list()
    {
        using var game = HeroScreens.EmptyStore();
        var inventory = game.OpenHeroes().InventoryPanel;
        var outside = game.GiveItem(ResourceType.AllSocketBatcher).ConvertToUiNormalItem();
        // The store holds no gear, so the list for sale is empty and any row counts as the last,
        // even one that is not in it.
        Assert.True(inventory.IsTheLastStorageItem(outside));

        game.GiveSword();
        game.GiveSword(QualityGrade.Rare);
        // The swords were given after the list was made, so it is made anew before its rows are
        // read.
        inventory.ReOrderItems();
        var sale = inventory.GetStorageSelectedListForSale();
        // With two rows, the first has place 0 and 0 + 1 is not 2, while the second has place 1
        // and matches the count.
        Assert.Equal([false, true], sale.ConvertAll(inventory.IsTheLastStorageItem));
        // The results for the outside row fit a place of -1: -1 + 1 is 0, which equals the count
        // of an empty list but not a count of 2.
        Assert.False(inventory.IsTheLastStorageItem(outside));
    }

    /// <summary>A store with many items alike in the leading key, as in a late game: the later keys and the places settle them.</summary>
    [Theory]
    [InlineData(ItemOrderType.OrderByGrade, false)]
    [InlineData(ItemOrderType.OrderByLevel, false)]
    [InlineData(ItemOrderType.OrderByType, false)]
    [InlineData(ItemOrderType.OrderByTime, false)]
    [InlineData(ItemOrderType.OrderByStrength, false)]
    [InlineData(ItemOrderType.OrderByGrade, true)]
    [InlineData(ItemOrderType.OrderByLevel, true)]
    public void A_large_store_sorts_by_every_key_in_turn_and_alike_items_keep_their_places(ItemOrderType order, bool farApart)
    {
        // The fixed seed gives the same store at each run, so a failure can be repeated.
        var random = new Random(7);
        ResourceType[] types = [ResourceType.IronSword, ResourceType.WoodenSword, ResourceType.MingSword];
        // Few levels, kinds and grades over 3000 items make ties common, down to items alike in
        // every key. The case of farApart adds the largest and smallest int as kind and level:
        // number 0 gets the largest kind, number 97 the smallest. A comparison that subtracts or
        // packs the keys would overflow on them.
        var rows = Enumerable.Range(0, 3000).Select(number => new Item
        {
            Id = $"{number}",
            Type = farApart && number % 97 == 0 ? (ResourceType)(number % 2 == 0 ? int.MaxValue : int.MinValue) : types[random.Next(types.Length)],
            Level = farApart && number % 89 == 0 ? (number % 2 == 0 ? int.MaxValue : int.MinValue) : random.Next(1, 4),
            ItemGrade = (QualityGrade)random.Next(0, 6),
            IsStarGear = random.Next(3) switch { 0 => null, 1 => false, _ => true },
            ItemTierLevel = random.Next(3) == 0 ? null : random.Next(1, 3),
            PurchasedOnTime = random.Next(3),
            PrimaryAttributeModifiers = random.Next(3) == 0 ? [] : [ItemModifiers.Gear(AttributeType.Strength, ModificationType.Addition, random.Next(1, 3) * 10)],
            AdditionalAttributeModifiers = [],
            SpecialEffects = [],
            Sockets = [],
        }).Select(item => new NormalItem { Id = item.Id, Item = item }).ToList();

        static double Strength(Item item) => item.GetModifiersAffecting(AttributeType.Strength).GetAttributeValue(AttributeType.Strength, AttributeRetrievalLevel.Gear);
        // A star that is null and one that is false rank the same, so the two must not part items
        // that are otherwise alike.
        static int Star(Item item) => item.IsStarGear == true ? 1 : 0;
        var items = rows.Select(row => row.Item!);
        // The expected order is spelled out key by key with LINQ, whose ordering is stable, so
        // items alike in every key stay in the order of their numbers. A missing tier counts as
        // -1, below the tiers used here.
        var expected = order switch
        {
            ItemOrderType.OrderByGrade => items.OrderByDescending(Star).ThenByDescending(item => item.ItemGrade).ThenByDescending(item => item.Level)
                .ThenByDescending(item => (int)item.Type),
            ItemOrderType.OrderByLevel => items.OrderByDescending(item => item.Level).ThenByDescending(item => item.ItemTierLevel ?? -1)
                .ThenByDescending(Star).ThenByDescending(item => item.ItemGrade).ThenByDescending(item => (int)item.Type),
            ItemOrderType.OrderByType => items.OrderByDescending(item => (int)item.Type).ThenByDescending(item => item.Level).ThenByDescending(Star)
                .ThenByDescending(item => item.ItemGrade),
            _ => items.OrderByDescending(item => order == ItemOrderType.OrderByTime ? item.PurchasedOnTime : Strength(item))
                .ThenByDescending(item => item.Level).ThenByDescending(Star).ThenByDescending(item => item.ItemGrade).ThenByDescending(item => (int)item.Type),
        };

        // Comparing ids and not values makes a swap between two items alike in every key visible.
        Assert.Equal(expected.Select(item => item.Id), rows.OrderItems(order).Select(row => row.Item!.Id));
    }
}

/// <summary>
/// Covers the work that InventoryAhead does on a thread beside the game, by comparing the game
/// before and after it.
/// </summary>
public sealed class InventoryAheadTests
{
    // The store's first sorts and stacking are made on a kept thread while the player chooses a slot, with rows of their own: the
    // game being played, its store and the order that the inventory lists it in are left exactly as they were.
    [Fact]
    public void Preparing_the_inventory_ahead_on_another_thread_leaves_the_game_and_its_listed_store_as_they_were()
    {
        using var game = HeroScreens.EmptyStore();
        List<Item> given = [game.GiveSword(QualityGrade.Rare, SocketType.Red), game.GiveSword(QualityGrade.Epic), game.GiveSword()];
        game.GiveItem(ResourceType.AllSocketBatcher);
        game.GiveItem(ResourceType.AllSocketBatcher);
        game.GiveGem(SocketType.Green);
        game.OpenHeroes();
        game.Run(0.2);
        // The encoded save serves as a picture of the whole profile, so a change to any saved
        // value shows without naming it. The listed rows are kept beside it for the order on
        // screen.
        var (listed, saved) = (game.Listed(), SaveFormat.Encode(game.Profile));
        Assert.Equal(given.Count, listed.Count);

        var ahead = new Thread(InventoryAhead.Prepare);
        ahead.Start();
        // Waits for the thread to end, so the comparisons see the finished work and not a stage of
        // it.
        ahead.Join();

        Assert.Equal(saved, SaveFormat.Encode(game.Profile));
        // Going to another tab and back makes the window list the store again, which would bring
        // out an order disturbed by the other thread.
        game.Click("TabItem", "TabWeapon");
        Assert.Equal(listed, game.Listed());
        game.Click("TabItem");
        // The two tools still stack to 2; stacking done on shared rows could have counted them
        // twice.
        Assert.Equal(2, game.Shown<UsableItemController>()[0].NormalItem!.Amount);
    }
}
