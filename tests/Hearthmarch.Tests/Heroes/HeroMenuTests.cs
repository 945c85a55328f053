/*
 * Drives the Heroes window and its neighbours as a player would and compares what the screen shows
 * with the profile behind it. A test starts a town session, hires heroes or takes those of a
 * sample profile, sets up points or gear, and then opens the window. It acts by clicks, hovers and
 * keys, with frames run in between, because tooltips, texts and dealt cards follow only as frames
 * pass. Some rules are also tried by calling the menu's own methods directly, past its buttons.
 * The second class does the same for the place of a tooltip over the roster.
 */
namespace Hearthmarch.Tests.Heroes;

/// <summary>
/// A test holds its session with using, so the game is let go even when a check fails. The pointer,
/// the frame time, the live profile and HeroMenuController.Instance are reached through statics; a
/// test that changes one for its own ends, such as FrameTime.Scale, has to put it back itself.
/// </summary>
public sealed class HeroMenuTests
{
    /// <summary>
    /// The price is looked for as a colon, a space and the number with invariant thousands marks.
    /// The test does not move the pointer off the button after the purchase, so the tooltip has to
    /// bring the new price by itself.
    /// </summary>
    [Fact]
    public void The_level_up_tooltip_names_the_price_of_the_next_level_once_one_is_bought()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        var first = hero.GetLevelUpRequiredExp();
        // Ten times the first price pays for the one level bought here and leaves points over.
        game.Give(ResourceType.PracticePoints, 10 * first);
        game.OpenHeroes();
        game.Select(hero);
        game.Player.MoveTo(game.Player.Find("LevelUp").WorldBounds.Center);
        game.Run(0.5);
        Assert.True(game.Player.Sees($": {first.ToString("N0", CultureInfo.InvariantCulture)}"));

        game.Click("LevelUp");
        game.Run(0.5);
        var next = hero.GetLevelUpRequiredExp();
        // If both levels cost the same, the check below would also pass on a tooltip that still
        // tells the old price.
        Assert.NotEqual(first, next);
        Assert.True(game.Player.Sees($": {next.ToString("N0", CultureInfo.InvariantCulture)}"), string.Join(" | ", game.Player.VisibleTexts));
    }

    // A level's gains have fractions, and each row rounds its own figure down: a bare gain read "4 ... 8 +3".
    [Fact]
    public void Each_gain_beside_a_row_after_a_level_up_is_how_far_that_row_went_up()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 1);
        // Enough has to be given at once for all twelve levels, since the button cannot be clicked
        // when the points fall short.
        game.Give(ResourceType.PracticePoints, 1_000_000);
        game.OpenHeroes();
        game.Select(hero);
        var gains = 0;
        for (var level = 0; level < 12; level++)
        {
            // The figures are read afresh before each click, so a gain is measured against the
            // level just left and not against the first one.
            var before = Rows();
            game.Click("LevelUp");
            // Only rows that show a gain are checked. A row whose figure changed without showing
            // one passes unseen here.
            foreach (var row in game.Shown<AttributeTextController>().Where(row => row.AdditionalText.Owner.IsShown))
            {
                var title = row.TitleText.Text;
                // Rich-text marks, spaces and the plus sign are taken off before parsing. A
                // percent sign is not, so a gain written with one would throw here.
                var gain = double.Parse(RichText.Strip(row.AdditionalText.Text).Trim().TrimStart('+'), CultureInfo.InvariantCulture);
                // The shown figures are added up, not the hero's exact values: a row going from 4
                // to 8 with +3 gives 7 and fails, and only +4 passes. There is no tolerance, so
                // both sides must come to the same double.
                Assert.True(before[title] + gain == Number(row.ValueText.Text),
                    $"level {hero.GetLevel()}: {title} went from {before[title]} to {row.ValueText.Text}, the gain read {row.AdditionalText.Text}");
                gains++;
            }
        }
        // The loop over the rows passes when no gain is shown at all, so this asks for at least 21
        // gains over the twelve levels.
        Assert.True(gains > 20);

        // Rows are matched by title, because their texts are compared across a redraw. Two shown
        // rows with the same title would make ToDictionary throw.
        Dictionary<string, double> Rows() =>
            game.Shown<AttributeTextController>().ToDictionary(row => row.TitleText.Text, row => Number(row.ValueText.Text));
        // Drops a closing percent sign, so "12.5%" becomes 12.5; a thousands comma is accepted by
        // the invariant culture.
        static double Number(string text) => double.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture);
    }

    // A held card is shown enlarged while the pointer is on it; a panel of cards that comes up under a resting pointer shows
    // none until the pointer moves.
    [Fact]
    public void A_card_that_comes_up_under_a_resting_pointer_is_enlarged_only_once_the_pointer_moves()
    {
        using var game = GameSession.InTown();
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        var menu = HeroMenuController.Instance;
        var hero = menu.ShownHero!;
        // A panel built by hand and laid over the menu, so that the test can hide it and bring it
        // back without going through a real choice of cards.
        var panel = new UnitCardPanelController();
        menu.Owner.AddChild(panel.Owner.Fill()).SetActive(true);
        panel.Init([.. UnitExtensions.AdventurerCardUpgradeProcessor.Values.Take(2).Select(kind => kind.Create(hero))], []);
        game.Run(0.2);
        var card = panel.Owner.AllBelow<UpgradeCardController>().First().Owner;
        game.Player.Hover(card);
        game.Run(0.2);
        // Kept because the later move is measured from here: the pointer must stay on the same
        // card while the panel goes and comes back.
        var point = Pointer.Position;
        // Proves that this card does enlarge under the pointer, so that its staying small further
        // down can only come from the resting pointer.
        Assert.True(panel.ViewCard.Owner.Active);

        panel.Owner.SetActive(false);
        game.Run(0.2);
        Assert.False(panel.ViewCard.Owner.Active);
        // The rest is marked while the panel is still hidden, so the card comes up under a pointer
        // that already counts as resting.
        Pointer.MarkRest();
        panel.Owner.SetActive(true);
        game.Run(0.5);
        Assert.False(panel.ViewCard.Owner.Active);

        // A step of two is enough to count as a move and small enough to stay on the card.
        game.Player.MoveTo(point + new Vector2(2, 0));
        game.Run(0.2);
        Assert.True(panel.ViewCard.Owner.Active);
    }

    // Sorted by level, the roster once moved a hero that had just been raised above the next one, so that the next click on the
    // row under the pointer opened another hero.
    [Fact]
    public void The_roster_keeps_its_rows_while_heroes_are_levelled_and_sorts_again_when_it_is_next_opened()
    {
        using var game = GameSession.InTown();
        var raised = game.Hire(UnitClass.Killer, level: 1);
        game.Give(ResourceType.PracticePoints, 1_000_000);
        game.OpenHeroes();
        // Takes the order from where the cards stand on the screen, smallest Y first, and not from
        // the list behind them, because the row under the pointer is what matters to the player.
        List<AdventurerProfile> Rows() => game.Shown<AdventurerPageCardController>()
            .OrderBy(card => card.Owner.WorldBounds.Y).Select(card => card.PageHero!.AdventurerProfile).ToList();
        var before = Rows();
        // The hero has to start in the last row: only then would sorting during the four level-ups
        // move it, from level 1 to level 5.
        Assert.Equal(raised, before[^1]);

        game.Select(raised);
        for (var level = 0; level < 4; level++)
            game.Click("LevelUp");
        game.Run(0.5);
        Assert.Equal(before, Rows());
        // Single also fails if the selection mark is left on a second card.
        Assert.Equal(raised, game.Shown<AdventurerPageCardController>().Single(card => card.SelectedImg.IsShown).PageHero!.AdventurerProfile);

        // Closing and opening again is what lets the roster sort; the hero that kept the last row
        // then stands first.
        game.Player.Press(Key.Escape);
        game.OpenHeroes();
        Assert.Equal(raised, Rows()[0]);
    }

    // Each class has its own talents, so a tier is laid out anew for each hero and rows take the height of their texts. A click
    // made on the first frame after choosing another hero must raise the talent that this hero shows under the pointer, and only
    // this hero's.
    [Fact]
    public void A_talent_clicked_at_once_after_choosing_another_hero_is_the_one_shown_there_for_that_hero()
    {
        using var game = GameSession.InTown();
        // Neighbours in this list differ in class, so each choice brings other talents. The
        // Missionary comes twice, first and last, so a point that went to the class instead of the
        // hero would show.
        List<AdventurerProfile> heroes = [.. new[] { UnitClass.Missionary, UnitClass.StreetMan, UnitClass.DrunkReader, UnitClass.Killer, UnitClass.Missionary }
            .Select(heroClass => game.Hire(heroClass, level: 10))];
        // One point each allows exactly one raise, which lets the checks below name the talent
        // that got it.
        heroes.ForEach(hero => hero.TalentPoints = 1);
        game.OpenHeroes();
        game.Select(heroes[0]);
        game.Click("TalentTab");

        // The first hero was already chosen before the tab was opened, so the steps begin at 1;
        // the position also serves as the number of points spent so far.
        foreach (var (step, hero) in heroes.Index().Skip(1))
        {
            game.Select(hero);
            // Steps 1, 2, 3 and 4 take buttons 2, 3, 4 and 1, so each click lands at another
            // height. The first tier must have at least five raise buttons for this.
            var raise = game.Player.FindAll("TierFirst/Raise")[step % 4 + 1];
            // The name is read from the row that holds the button, before the click, as that is
            // what the player sees under the pointer.
            var shown = raise.GetAbove<TalentRow>()!.TxtName.Text;
            // Clicks a point on the screen and not the button object, with no frames run by the
            // test since the choice, so whatever really lies there takes the click.
            game.Player.ClickAt(raise.WorldBounds.Center);

            var raised = hero.Talents.Single(talent => talent.GetCurrentLevel() > 0);
            Assert.Equal((shown, 0), (raised.GetDescription().Title, hero.TalentPoints));
            // Counts over all five heroes: after step 3 exactly three points may be spent, so a
            // click that also raised a talent of another hero is found.
            Assert.Equal(step, heroes.Sum(each => each.Talents.Sum(talent => talent.GetCurrentLevel())));
        }
    }

    // The Heroes window once came up under the pointer that had just pressed its button, and a value's tooltip opened at once
    // over the gear slots. A tooltip answers the pointer being moved onto something, not a window coming up under it: so for a
    // value, and for an item of the store.
    [Fact]
    public void A_window_that_comes_up_under_a_resting_pointer_opens_no_tooltip_until_the_pointer_moves()
    {
        using var game = GameSession.InTown();
        // The store needs at least one row, since one of the two points below lies on it.
        game.GiveSword();
        game.OpenHeroes();
        // The points are measured while the window is open, because the pointer has to be put
        // there after it is closed.
        List<Vector2> points = [game.Shown<AttributeTextController>()[0].Owner.WorldBounds.Center, game.Shown<StorageRow>()[0].Owner.WorldBounds.Center];
        foreach (var point in points)
        {
            // Closes the window that was opened before the loop or in the round before, so that
            // each round brings it up anew under the pointer.
            game.Player.Press(Key.Escape);
            game.Player.MoveTo(point);
            game.Run(0.5);

            game.OpenHeroes();
            game.Run(0.5);
            Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP), $"{Pointer.ObjectAt(point)?.Path}");

            game.Player.MoveTo(point + new Vector2(2, 0));
            game.Run(0.2);
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP), $"{Pointer.ObjectAt(point)?.Path}");
        }
    }

    /// <summary>
    /// Walks the whole course of one point: gained by a level, spent on a talent, not given back
    /// while the price is missing, and given back once it is paid.
    /// </summary>
    [Fact]
    public void A_hero_is_levelled_given_a_talent_and_has_it_reset_only_for_the_price()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        // Gives only the difference, so that exactly the price is held: with 30 points in hand and
        // a price of 100 it gives 70. The level-up then leaves 0, which the next checks rely on.
        game.Give(ResourceType.PracticePoints, hero.GetLevelUpRequiredExp() - game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        game.OpenHeroes();
        game.Select(hero);

        game.Click("LevelUp");
        // Level 4 becomes 5, one talent point comes with it and nothing is left of the practice
        // points.
        Assert.Equal((5, 1, 0), (hero.GetLevel(), hero.TalentPoints, game.Profile.GetResourceQuantity(ResourceType.PracticePoints)));
        Assert.Contains(game.Shown<AttributeTextController>(), row => row.AdditionalText.Owner.IsShown);
        Assert.False(game.Player.CanClick("LevelUp"));

        game.Click("TalentTab");
        // The talent page carries no question mark of its own.
        Assert.Empty(Scene.FindAll<QuestionMarkController>(includeHidden: false));
        game.Player.Click(game.Player.FindAll("TierFirst/Raise")[0]);
        Assert.Equal((0, 1), (hero.TalentPoints, hero.Talents.Sum(talent => talent.GetCurrentLevel())));

        // With no practice points left, confirming changes nothing: the talent point stays spent.
        game.Click("ResetTalents", "Confirm");
        Assert.Equal(0, hero.TalentPoints);
        game.Give(ResourceType.PracticePoints, 10000);
        game.Click("ResetTalents", "Confirm");
        // The 10,000 given just before are gone to the last one, so that is the price for this
        // hero, and the spent point is back.
        Assert.Equal((1, 0), (hero.TalentPoints, game.Profile.GetResourceQuantity(ResourceType.PracticePoints)));
    }

    // The reset is offered whether or not a point is spent: its question tells the price, which confirming pays.
    [Fact]
    public void Talents_with_no_point_spent_may_still_be_reset_for_the_price_that_the_question_tells()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        var price = hero.GetTalentResetCost();
        // Brings the holdings to exactly the price, so that 0 at the end means it was paid once
        // and in full.
        game.Give(ResourceType.PracticePoints, price - game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        game.OpenHeroes();
        game.Select(hero);
        game.Click("TalentTab");
        Assert.Equal(0, hero.Talents.Sum(talent => talent.GetCurrentLevel()));

        Assert.True(game.Player.CanClick("ResetTalents"), "The reset could not be asked for while no point was spent");
        game.Click("ResetTalents");
        // The expected sentence is filled from the game's own text and number format, so the
        // wording may change without breaking this, while the price in it may not.
        Assert.True(game.Player.Sees(UIComponentType.TalentConfirmResetText.Filled(UIComponentKey.Money, price.ToGeneral())));
        game.Click("Confirm");
        // The price is paid although there was nothing to give back, and the reset makes up no
        // talent points.
        Assert.Equal((0, 0, 0), (hero.TalentPoints, hero.Talents.Sum(talent => talent.GetCurrentLevel()), game.Profile.GetResourceQuantity(ResourceType.PracticePoints)));
    }

    /// <summary>
    /// Points that arrive while the menu is open do not reach the button by themselves. Whatever
    /// should be bought with them at once needs a call of UpdateButtonStatus, which makes the
    /// button follow what is held.
    /// </summary>
    [Fact]
    public void The_level_up_button_follows_points_that_come_in_only_when_the_buttons_are_looked_at_again()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        // Giving the negative of what is held empties the resource, whatever the session started
        // with.
        game.Give(ResourceType.PracticePoints, -game.Profile.GetResourceQuantity(ResourceType.PracticePoints));
        var menu = game.OpenHeroes();
        game.Select(hero);
        Assert.False(game.Player.CanClick("LevelUp"));

        game.Give(ResourceType.PracticePoints, hero.GetLevelUpRequiredExp());
        game.Run(0.5);
        Assert.False(game.Player.CanClick("LevelUp"));
        menu.UpdateButtonStatus();
        Assert.True(game.Player.CanClick("LevelUp"));
    }

    /// <summary>
    /// Time is counted from the moment the cards are offered: at 0.35 seconds the second and third
    /// are still unseen, at 1.25 all three are dealt and the panel still stands, and at 1.55 it is
    /// gone.
    /// </summary>
    [Fact]
    public void Offered_cards_are_dealt_one_each_three_tenths_of_real_time_and_the_dealing_goes_on_after_a_pick()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        var menu = game.OpenHeroes();
        game.Select(hero);
        // Three cards are handed straight to the menu, so the test depends neither on a level-up
        // nor on chance.
        menu.ShowChooseCardPanel([.. UnitExtensions.AdventurerCardUpgradeProcessor.Values.Take(3).Select(kind => kind.Create(hero))]);
        var views = game.Shown<SelectableCardController>();
        float[] Faces() => [.. views.Select(view => view.Face.Opacity)];
        // With the scale at 0 the scaled time stands still, so a dealing that counted it would not
        // get on; only real time carries it through.
        FrameTime.Scale = 0;
        try
        {
            game.Run(0.35);
            Assert.Equal([0, 0], Faces()[1..]);
            // Picks the first card while the other two are still invisible. The pick must neither
            // stop their dealing nor close the panel at once.
            game.Player.Press(Key.Digit1);
            game.Run(0.9);
            Assert.Equal([1, 1, 1], Faces());
            Assert.True(menu.ChooseCardPanel.Owner.Active);
            game.Run(0.3);
            Assert.False(menu.ChooseCardPanel.Owner.Active);
        }
        finally
        {
            // The scale is static, so it is set back even after a failed check; otherwise later
            // tests would run with their time standing still.
            FrameTime.Scale = 1;
        }
    }

    [Fact]
    public void A_card_writes_its_level_on_its_first_frame_and_again_on_the_frame_after_a_level_up()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        var card = new AdventurerPageCardController();
        card.Init(PageHero.Of(hero));
        // This card is bound to the hero but never put in the scene, so no frame reaches it:
        // binding alone does not write the level.
        Assert.Equal("", card.LevelText.Text);

        game.OpenHeroes();
        var shown = game.Shown<AdventurerPageCardController>().Find(listed => listed.PageHero?.AdventurerProfile == hero)!;
        game.Run(0.1);
        Assert.Equal(4.ToLevelText_English(), shown.LevelText.Text);
        game.Give(ResourceType.PracticePoints, hero.GetLevelUpRequiredExp());
        // The level is raised on the hero itself and not through the menu's button, so the card
        // has to notice the change from its own frames.
        hero.UpgradeLevel();
        game.Run(0.1);
        Assert.Equal(5.ToLevelText_English(), shown.LevelText.Text);
    }

    /// <summary>
    /// The tooltip is given half a second to open before it is found missing. The click that
    /// follows on the same slot has to bring the item's details, so the slot is known to answer the
    /// pointer.
    /// </summary>
    [Fact]
    public void What_a_hero_wears_shows_no_tooltip_under_the_pointer_and_opens_its_details_on_a_click()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        var sword = game.GiveSword();
        game.OpenHeroes();
        game.Select(hero);
        game.Click(sword, "btnEquip");
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

        // Looks for the gear slot that holds the sword and not for a row of the store, as the two
        // may answer the pointer differently.
        var worn = game.Shown<EquipedItemController>().Find(row => row.NormalItem?.Item == sword)!;
        game.Player.Hover(worn);
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
        game.Player.Click(worn);
        game.Run(0.2);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL));
    }

    // The pencil that renames, the rating and the marker of a missing second skill say nothing under the pointer.
    [Fact]
    public void The_rename_button_the_rating_and_the_missing_skill_marker_open_no_tooltip()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        game.OpenHeroes();
        game.Select(hero);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var info = game.Shown<HeroInfoController>().First();
        foreach (var part in (SceneObject[])[game.Player.Find("Rename"), info.RatingPanel.Owner])
        {
            game.Player.Hover(part);
            game.Run(0.5);
            Assert.False(tooltip.Owner.IsShown, part.Name);
            // The pointer leaves the part before the next one is tried, so each hover begins from
            // outside.
            game.Player.MoveAway();
            game.Run(0.2);
        }
        // The marker is asked for the tooltip component instead of being hovered, which works
        // whether or not it is on the screen for this hero.
        Assert.Null(info.UnkonwnSecondSkill.Get<PressTooltipNotify>());
    }

    /// <summary>
    /// Hover comes before the click, with time for a tooltip to open, so the check covers an icon
    /// that is only looked at; the click then opens the skill's window.
    /// </summary>
    [Fact]
    public void A_skill_of_the_hero_book_opens_its_window_on_a_click_and_shows_no_tooltip()
    {
        using var game = GameSession.InTown();
        game.Open(MediatorEnums.MEDIATOR_HERO_LOG);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var icon = game.Shown<LogSkillIconController>()[0];

        game.Player.Hover(icon.Owner);
        game.Run(0.5);
        Assert.False(tooltip.Owner.IsShown);
        game.Player.Click(icon.Owner);
        game.Run(0.2);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_SKILL_DETAIL));
    }

    // The comparison counts figures and sets; a token whose finishing blow the hero lacks does change something.
    [Fact]
    public void A_piece_with_an_effect_of_its_own_is_not_said_to_change_nothing()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        // Two of the same kind: the first is compared with an empty slot, the second with its
        // equal, which gives both answers of the comparison.
        var (first, second) = (game.GiveItem(ResourceType.DeadMatchOne), game.GiveItem(ResourceType.DeadMatchOne));
        // Guards the choice of item: if it had no special effect, the checks below would say
        // nothing about effects.
        Assert.NotEmpty(first.GetSpecialEffects());
        var menu = game.OpenHeroes();
        game.Select(hero);
        // The clicks below need the rows of these items, so the accessory tab is brought up first.
        menu.ShowStorage(InventoryTabButton.Accessory);
        game.Run(0.2);

        game.Click(first);
        Assert.Contains(game.Player.VisibleTexts, text => text.Contains("wore it", StringComparison.Ordinal));
        Assert.DoesNotContain("Nothing would change.", game.Player.VisibleTexts);

        // The first piece's details are still open, so this puts it on. The second then brings the
        // hero nothing that it lacks, and the sentence is right.
        game.Click("btnEquip");
        game.Click(second);
        Assert.Contains("Nothing would change.", game.Player.VisibleTexts);
    }

    /// <summary>
    /// Goes through the three ways of changing gear: the button in the details, a right click on a
    /// row, and taking off from the slot. Each time the hero's gear and the list are compared,
    /// since a piece has to be in exactly one of the two.
    /// </summary>
    [Fact]
    public void Gear_is_put_on_swapped_and_taken_off()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        var (first, second) = (game.GiveSword(), game.GiveSword(QualityGrade.Rare));
        var menu = game.OpenHeroes();
        game.Select(hero);

        game.Click(first, "btnEquip");
        game.Click(second, "btnEquip");
        // Putting on the second sword sends the first back to the list. The comparison is with the
        // whole list, so the store may hold nothing but these two.
        Assert.Equal([second], hero.GetEquipments());
        Assert.Equal([first], game.Listed());

        game.Click("TabJustDropped");
        // A right click on the row swaps at once, without the details being used: the first sword
        // goes to the slot and the second returns to the list.
        game.Player.RightClick(game.RowOf(first));
        game.Run(0.2);
        Assert.Equal([second], game.Listed());
        Assert.Same(first, menu.InventoryPanel.WeaponSlot.EquipedItem?.Item);

        // The first sword is worn now and not listed, so its details are reached from the slot.
        // Afterwards both swords are listed.
        game.Click(first, "btnDisorb");
        Assert.Empty(hero.GetEquipments());
        Assert.Equal(2, game.Listed().Count);
    }

    // The sale button of a piece opened from its hero's slot is offered as for any other, and sells nothing: the shop takes
    // no piece that a hero wears, so the piece stays on the hero and the gold stays as it was.
    [Fact]
    public void Selling_a_worn_piece_from_its_slot_leaves_it_on_the_hero()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        var worn = game.GiveSword();
        game.OpenHeroes();
        game.Select(hero);
        game.Click(worn, "btnEquip");
        var money = game.Profile.GetMoney();

        game.Click(worn);
        Assert.True(game.Player.CanClick("btnSell"));
        game.Click("btnSell");
        Assert.Equal([worn], hero.GetEquipments());
        // The piece keeps its own record of being worn, beside the hero's list of gear; both are
        // checked because they must agree.
        Assert.Equal(ItemStatus.Equipped, worn.ItemStatus);
        Assert.Equal(money, game.Profile.GetMoney());
    }

    // An empty weapon, armour or accessory slot shows a faint outline; an empty scroll, amulet or device slot shows nothing.
    [Fact]
    public void An_empty_gear_slot_shows_a_faint_outline_or_nothing_and_none_looks_equipped()
    {
        using var game = HeroScreens.EmptyStore();
        game.Hire(UnitClass.Warrior, level: 3);
        var store = game.OpenHeroes().InventoryPanel;
        EquipmentSlotController[] outlined = [store.WeaponSlot, store.ArmorSlot, store.AccessorySlot], bare = [store.ScrollSlot, store.AmuletSlot, store.DeviceSlot];

        foreach (var slot in outlined.Concat(bare))
        {
            Assert.Null(slot.EquipedItem);
            // Single demands exactly one visible tile in each slot, so a second tile beside the
            // outline fails too.
            var icon = Assert.Single(slot.Owner.AllBelow<ItemTile>(includeHidden: false)).Icon;
            if (bare.Contains(slot))
            {
                // Either a missing sprite or a hidden icon counts as showing nothing.
                Assert.False(icon.Sprite is not null && icon.Owner.IsShown, $"{slot.SlotType} shows a picture");
                continue;
            }
            Assert.NotNull(icon.Sprite);
            // The outline must be a picture other than the icon of the store's tab for that kind,
            // and drawn at less than half strength, so that neither reads as a worn piece.
            Assert.NotSame(slot.SlotType.StorageTab().Icon(), icon.Sprite);
            Assert.True(icon.Color.A < 0.5f, $"{slot.SlotType} is drawn at full strength");
        }
        // The three outlines must be three different pictures, so that each slot can be told from
        // the others.
        Assert.Equal(3, outlined.Select(slot => slot.Owner.AllBelow<ItemTile>(includeHidden: false).Single().Icon.Sprite).Distinct().Count());
    }

    [Fact]
    public void A_hero_on_an_adventure_keeps_its_gear_and_its_place()
    {
        using var game = HeroScreens.EmptyStore();
        var hero = game.Hire(UnitClass.Warrior, level: 9);
        var (worn, spare) = (game.GiveSword(), game.GiveSword());
        // Put on before the trip begins, because the gear of a hero who is away is fixed, as the
        // checks at the end show.
        hero.Equip(worn);
        Assert.True(game.World.StartAdventure([hero.Id], AdventureType.WoodenForest, [], goForwardLevel: false, null, null));
        game.RunUntil(hero.IsInBattle);
        game.Run(1);
        // Goes back to town while the adventure goes on, so the menu is opened with the hero still
        // away.
        game.Click("Town");
        var menu = game.OpenHeroes();

        Assert.False(game.Player.CanClick("Dismiss"));
        // Called past the barred button: the hero must be kept by the method as well, not only by
        // the button being out of reach.
        menu.FireHero();
        // Both clicks are let through and must change nothing: the spare sword is not put on and
        // the worn one stays.
        game.Click(spare, "btnEquip");
        game.Click(worn, "btnDisorb");
        Assert.Contains(hero, game.Profile.AdventurerProfiles);
        Assert.Equal([worn], hero.GetEquipments());
    }

    // A save of 52 MB whose hero was named with 52 million letters loaded, and opening Heroes on that hero took all the machine's memory.
    [Fact]
    public void A_hero_whose_saved_name_is_millions_of_letters_long_shows_as_much_of_it_as_the_game_could_have_written()
    {
        byte[] crafted;
        // The first session is only there to write the save and is disposed before the second
        // starts; just the encoded bytes go from one to the other.
        using (var first = GameSession.InTown())
        {
            first.Profile.AdventurerProfiles[0].CustomName = new string('A', 2_000_000);
            crafted = SaveFormat.Encode(first.Profile);
        }
        using var game = GameSession.InTown(SaveFormat.Decode(crafted));
        var hero = game.Profile.AdventurerProfiles[0];

        game.OpenHeroes();
        game.Select(hero);
        game.Run(0.5);

        // What is left is twice MaxNameLength, not MaxNameLength itself. The same shortened name
        // must also be found among the visible texts.
        Assert.Equal(new string('A', 2 * AdventurerProfile.MaxNameLength), hero.GetUnitName());
        Assert.Contains(hero.GetUnitName(), game.Player.VisibleTexts);
    }

    [Fact]
    public void A_hero_is_renamed_and_dismissed_but_never_the_last()
    {
        using var game = GameSession.InTown();
        var menu = game.OpenHeroes();
        var hero = menu.ShownHero!;

        game.Click("Rename");
        // The dialog holds its title, the field and its two buttons: no note of its own.
        Assert.DoesNotContain(menu.TitleInput.Owner.AllBelow<Label>(includeHidden: false), label => label.PlainText.Contains($"{AdventurerProfile.MaxNameLength}", StringComparison.Ordinal));
        // One letter more than the name entered next. The test asks only that the hero does not
        // get it whole, so either refusing or cutting it would pass.
        game.Player.Enter(menu.TitleInput.InputField, "Sixteen letters!");
        Assert.NotEqual("Sixteen letters!", hero.GetUnitName());
        game.Player.Enter(menu.TitleInput.InputField, "Fifteen letters");
        // Entering the text may already have closed the dialog; Confirm is clicked only while
        // there is still one to confirm.
        if (menu.TitleInput.Owner.Active)
            game.Click("Confirm");
        // The new name has to appear in exactly two places, so one that kept the old name is
        // found.
        Assert.Equal(2, game.Player.VisibleTexts.Count(text => text == "Fifteen letters"));

        // The shown hero is read again in each round, so the menu must move on to another hero
        // after each dismissal, down to the last one.
        while (game.Profile.AdventurerProfiles.Count > 1)
        {
            var dismissed = menu.ShownHero!;
            game.Click("Dismiss", "Confirm");
            Assert.DoesNotContain(dismissed, game.Profile.AdventurerProfiles);
        }
        Assert.NotNull(menu.ShownHero);
        Assert.False(game.Player.CanClick("Dismiss"));
    }

    // The name field stands over the dimmed menu: a click on the menu beside it is a click on the menu's background, which puts the
    // field away unchanged; a click on the field's own dialog does not.
    [Fact]
    public void A_click_on_the_menu_beside_the_name_field_puts_it_away_and_a_click_on_its_dialog_does_not()
    {
        using var game = GameSession.InTown();
        var menu = game.OpenHeroes();
        var name = menu.ShownHero!.GetUnitName();
        game.Click("Rename");
        // The title lies inside the dialog and takes no input itself, so this tests the dialog's
        // own area and not the field or its buttons.
        game.Player.ClickAt(menu.TitleInput.Owner.Find("Title")!.WorldBounds.Center);
        game.Run(0.2);
        Assert.True(menu.TitleInput.Owner.Active);

        game.Player.ClickAt(game.Player.Find("HeroList").WorldBounds.Center);
        game.Run(0.2);
        Assert.False(menu.TitleInput.Owner.Active);
        // The field was closed without being confirmed, so the name must be the one from before.
        Assert.Equal(name, menu.ShownHero!.GetUnitName());
    }

    // The confirmation is the player's own: a confirm that finds no hero chosen leaves it standing, to be answered or called off.
    [Fact]
    public void A_dismissal_confirmed_with_no_hero_chosen_does_nothing_and_leaves_the_question_open()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior);
        var menu = game.OpenHeroes();
        game.Select(hero);
        var heroes = game.Profile.AdventurerProfiles.Count;
        game.Click("Dismiss");
        Assert.True(menu.FireComfirmPanel.Owner.Active);

        // Takes the choice away while the question is open, then calls what the menu does to
        // dismiss. Without a hero it has to leave both the roster and the question alone.
        menu.DeselectHero();
        menu.FireHero();
        Assert.True(menu.FireComfirmPanel.Owner.Active);
        Assert.Equal(heroes, game.Profile.AdventurerProfiles.Count);
    }

    [Fact]
    public void The_attribute_rows_write_each_name_and_value_in_white()
    {
        using var game = GameSession.InTown();
        game.OpenHeroes();
        game.Run(0.2);

        var rows = game.Shown<AttributeTextController>();
        // Assert.All passes on an empty list, so the rows have to be there first.
        Assert.NotEmpty(rows);
        Assert.All(rows.SelectMany(row => new[] { row.TitleText, row.ValueText }), text => Assert.Equal(ColorPicker.White.ToColor(), text.Color));
    }

    [Fact]
    public void A_passive_skill_is_chosen_from_those_learned()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var passive = game.Profile.AcquiredPassives[1];
        var hero = game.OpenHeroes().ShownHero!;

        // A row of the chooser is named after its passive, which makes the path to its Select
        // button.
        game.Click("SkillTab", "ChooseSecondSkill", $"{passive}/Select");
        Assert.Contains(passive, hero.Skills);
    }

    // The practice points stand with their thousands marks; the experience that the next level wants is the bare whole number.
    [Fact]
    public void The_price_of_the_next_level_is_written_as_a_whole_number()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 40);
        var menu = game.OpenHeroes();
        game.Select(hero);
        game.Run(0.1);

        var price = hero.GetLevelUpRequiredExp();
        // Below 1000 the forms with and without thousands marks look the same, and the check after
        // this would prove nothing.
        Assert.True(price >= 1000, price.ToString(CultureInfo.InvariantCulture));
        // A price of 12345 has to read "12345" and not "12,345"; colour marks are stripped first.
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), RichText.Strip(menu.TxtNextLevelUpNeedPoints.Text));
    }

    /// <summary>
    /// The passive's title must be among the visible texts while the pointer is on its row, and the
    /// tooltip must go again once the pointer leaves.
    /// </summary>
    [Fact]
    public void A_passive_in_the_chooser_explains_itself_under_the_pointer()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var passive = game.Profile.AcquiredPassives[1];
        game.OpenHeroes();
        game.Click("SkillTab", "ChooseSecondSkill");
        var row = game.Shown<PassiveSkillItemController>().Single(row => row.Owner.Name == passive.ToString());
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

        game.Player.Hover(row.Owner);
        game.Run(0.5);
        Assert.True(tooltip.Owner.IsShown);
        Assert.Contains(passive.GetDescription().Title, game.Player.VisibleTexts);
        game.Player.MoveAway();
        game.Run(0.2);
        Assert.False(tooltip.Owner.IsShown);
    }

    /// <summary>
    /// Opening the inventory chooses the hero it compares with through the hero menu, although that
    /// menu has not been opened. The choice is there at once; the menu's info panel is checked only
    /// after half a second of frames.
    /// </summary>
    [Fact]
    public void The_first_inventory_compares_with_the_first_hero_at_once_and_the_closed_hero_menu_then_shows_that_hero()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var menu = HeroMenuController.Instance;
        // Uses the roster's own ordering, so the expected hero follows any change to how heroes
        // are sorted.
        var first = HeroManagementController.OrderHeroList(game.Profile.AdventurerProfiles)[0];
        Assert.Null(menu.ShownHero);

        game.Facade.ShowUI(MediatorEnums.MEDIATOR_INVENTORY);
        Assert.Same(first, menu.ShownHero);
        game.Run(0.5);
        Assert.Same(first, menu.HeroInfo!.ShownHero);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_INVENTORY);
        Assert.Same(first, game.OpenHeroes().ShownHero);
        Assert.Same(first, menu.HeroInfo.ShownHero);
    }

    /// <summary>
    /// Single frames are run between the steps, so the hero menu opens while work begun by the
    /// first inventory may still be under way. It must show one hero whole all the same.
    /// </summary>
    [Fact]
    public void The_hero_menu_opened_soon_after_the_first_inventory_shows_its_first_hero_whole_and_a_hero_chosen_there_stays_chosen()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var menu = HeroMenuController.Instance;
        var ordered = HeroManagementController.OrderHeroList(game.Profile.AdventurerProfiles);
        var second = ordered[1];
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_INVENTORY);
        game.Host.Step();
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_INVENTORY);
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_HERO_MENU);
        game.Host.Step();
        Assert.Same(ordered[0], menu.HeroInfo!.ShownHero);
        // The comparison with a list of one also fails when a second card is marked as selected.
        Assert.Equal([ordered[0]], game.Shown<AdventurerPageCardController>().Where(card => card.SelectedImg.IsShown).Select(card => card.PageHero!.AdventurerProfile));
        menu.SelectHero(game.Shown<CharacterCardController>().First(card => card.PageHero?.AdventurerProfile == second).PageHero!);
        game.Facade.CloseUI(MediatorEnums.MEDIATOR_HERO_MENU);

        // Gives late work time to end after the menu is closed; none of it may put the first hero
        // back in place of the one chosen.
        game.Run(0.5);
        Assert.Same(second, menu.ShownHero);
        Assert.Same(second, menu.HeroInfo!.ShownHero);
    }

    [Fact]
    public void The_roster_follows_the_chosen_order()
    {
        using var game = GameSession.InTown();
        var (veteran, gifted) = (game.Hire(UnitClass.Warrior, level: 9), game.Hire(UnitClass.Paladin, level: 2, quality: 0.9f));
        // The news of the hires lists the heroes afresh, without a choice.
        game.Run(0.1);
        // The profile's first hero and the gifted one are named by the place they should take in
        // the order tested below.
        var (second, first) = (game.Profile.AdventurerProfiles[0], gifted);
        // The gifted hero is put in the first and third teams and the other in the third only; the
        // veteran is in none and should therefore come last of the three.
        var teams = game.Profile.GetBattleTeams();
        (teams[0].Adventurers, teams[2].Adventurers) = ([first], [second, first]);
        var menu = game.OpenHeroes();
        Assert.Same(veteran, menu.ShownHero);
        // The tag joins the numbers of a hero's teams, counted from 1: positions 0 and 2 give
        // "13".
        Assert.Contains(game.Shown<AdventurerGroupTagController>(), tag => tag.GroupText.Text == "13");

        // The sort buttons are named with the number of their order type, so the name is built
        // from the enum value.
        game.Click("HeroOrder", $"btnSortType{(int)AdventurerOrderType.ChosenAdventurersFirst}");
        var cards = game.Shown<CharacterCardController>().OrderBy(card => card.Owner.WorldBounds.Y).Select(card => card.PageHero!.AdventurerProfile);
        Assert.Equal([first, second, veteran], cards.Take(3));
        Assert.Equal(AdventurerOrderType.ChosenAdventurersFirst, game.Profile.AdventurerOrderType);
        // Changing the order leaves no hero selected, although one was shown when the menu opened.
        Assert.Null(menu.SelectedHero);
    }

    [Fact]
    public void Every_class_shows_its_attributes_skills_and_talents()
    {
        using var game = GameSession.InTown();
        var menu = game.OpenHeroes();
        foreach (var heroClass in UnitExtensions.UnitConfigurations.Where(entry => entry.Value is AdventurerUnitConfigurationBase)
            .Select(entry => entry.Key))
        {
            // Made for the menu alone and not hired, so all classes can be shown whatever room the
            // roster has.
            var hero = heroClass.GenerateAdventurerProfileWithDefinedQuality(1.2f);
            menu.SelectHero(PageHero.Of(hero));
            game.Click("SkillTab", "TalentTab");
            Assert.Equal(hero.Talents.Count, game.Shown<TalentRow>().Count);
            // The first attribute row has to be the one that the hero's class deals its output by.
            Assert.Equal(hero.GetOutputAttributeType(), game.Shown<AttributeTextController>()[0].DisplayValue!.AttributeType);
        }

        // A placeholder left in any of these explanations is reported, and fails the session.
        foreach (var widget in game.Shown<ExplainedWidget>())
        {
            // The handlers are called directly, with no pointer, and a frame is run while the
            // tooltip is open so that its text is really drawn.
            widget.onOpenTooltip();
            Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_TOOLTIP));
            game.Host.Step();
            widget.onCloseTooltip();
        }
    }

    // A tier tells its points against its cap, and whether it is open shows on its rows: a note of how it opens once stood beside the
    // tier after it had opened.
    [Fact]
    public void A_talent_tier_shows_its_points_and_no_note_of_how_it_opens_whether_open_or_not()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 30);
        // Just enough points to fill the first tier and none for the second.
        hero.TalentPoints = TalentExtensions.FirstTierPoints;
        game.OpenHeroes();
        game.Select(hero);
        game.Click("TalentTab");
        // Runs once more than there are points: with 5 points there would be 6 checks and 5
        // clicks, so the page is looked at before the first point, after each one and with the
        // tier full.
        for (var point = 0; point <= TalentExtensions.FirstTierPoints; point++)
        {
            Assert.DoesNotContain(game.Player.VisibleTexts, text => text.Contains("Opens when", StringComparison.Ordinal));
            // Takes the first row of the tier that still has room, so one talent is filled before
            // the next is begun.
            if (point < TalentExtensions.FirstTierPoints)
                game.Player.Click(game.Shown<TalentAttributeController>().First(row => row.Talent!.GetTier() == AdventurerTalentTier.First
                    && row.Talent.GetCurrentLevel() < row.Talent.GetMaxLevel()).Owner.Find("Raise")!);
            game.Run(0.1);
        }
        Assert.Equal(0, hero.TalentPoints);
        // With the first tier full, the second tells its own count, still at 0 of 1.
        Assert.True(game.Player.Sees(UIComponentType.TierTwoPoints.GetName() + " 0/1"), string.Join(" | ", game.Player.VisibleTexts));
    }

    // A talent row, covered or not, explains its talent under the pointer: its name and its description with the elements coloured.
    [Fact]
    public void A_talent_row_explains_its_talent_under_the_pointer()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 3);
        game.OpenHeroes();
        game.Select(hero);
        game.Click("TalentTab");
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var rows = game.Shown<TalentRow>();
        // One open and one covered row. First throws if the hero has no row of either kind, so the
        // level has to leave some covered.
        foreach (var row in (TalentRow[])[rows.First(row => !row.Cover.Owner.IsShown), rows.First(row => row.Cover.Owner.IsShown)])
        {
            game.Player.Hover(row.Owner);
            game.Run(0.5);
            var description = row.Talent!.GetDescription();
            Assert.True(tooltip.Owner.IsShown, description.Title);
            // The visible labels of the tooltip must be the title and the description, in this
            // order and with nothing else. The description goes through the same tag replacement
            // and is then stripped, so colours do not count.
            Assert.Equal([description.Title, RichText.Strip(ColorPicker.ReplaceSkillTag(description.Details1))],
                tooltip.Owner.AllBelow<Label>(includeHidden: false).Where(label => ScriptedPlayer.IsVisible(label.Owner))
                    .Select(label => label.PlainText).Where(text => text.Length > 0));
            game.Player.MoveAway();
            game.Run(0.2);
            Assert.False(tooltip.Owner.IsShown, description.Title);
        }
    }

    // A list shows what it holds and no more: the card panel of a hero without cards, the passive chooser of a hero without
    // passives and the hero book each carried a sentence of their own.
    [Fact]
    public void The_card_panel_the_passive_chooser_and_the_hero_book_show_no_sentence_beside_what_they_list()
    {
        using var game = GameSession.InTown();
        var menu = game.OpenHeroes();
        var panel = new UnitCardPanelController();
        menu.Owner.AddChild(panel.Owner.Fill()).SetActive(true);
        panel.Init([], []);
        game.Run(0.2);
        Assert.Empty(TextsIn(panel.Owner));
        // The panel fills the menu and has to go before the clicks below, which would otherwise
        // meet it first.
        panel.Owner.Destroy();

        game.Click("SkillTab", "ChooseSecondSkill");
        Assert.Empty(menu.SkillPanel.Container.Children);
        // The chooser is allowed a single text while it lists nothing.
        Assert.Single(TextsIn(menu.SkillPanel.Owner));
        game.Player.Press(Key.Escape);
        game.Run(0.2);

        game.Click("HeroLog");
        var book = game.Shown<HeroLogController>().Single();
        var rows = book.Owner.AllBelow<HeroLogItemController>().SelectMany(row => TextsIn(row.Owner)).ToList();
        // One visible text for each hero class except RedMage, which has no row text in the book.
        Assert.Equal(UnitExtensions.HeroClasses.Count(unit => unit != UnitClass.RedMage), rows.Count);
        // Outside the rows only the title may be seen. Except also drops repeats, so this compares
        // which texts there are and not how often.
        Assert.Equal([book.Title.Text], TextsIn(book.Owner).Except(rows));

        static List<string> TextsIn(SceneObject owner) => [.. owner.AllBelow<Label>(includeHidden: false)
            .Where(label => ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText).Where(text => text.Length > 0)];
    }

    // The word over each skill names its kind; what the kind does is in the skill's own lines below it.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_word_over_each_skill_names_its_kind_and_explains_nothing(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, language: language);
        var menu = game.OpenHeroes();
        game.Click("SkillTab");
        // The first label of a skill card is taken as the word over it.
        var captions = menu.HeroSkillItemContainer.Children.Select(card => card.AllBelow<Label>().First().PlainText).ToList();
        // A secondary skill has a card only when it is enabled; skills of other kinds have one
        // either way.
        Assert.Equal(menu.ShownHero!.GetSkills().Count(skill => skill.CommandType != SkillCommandType.Secondary || skill.IsEnabled), captions.Count);
        // A colon or comma would mean that the word goes on to explain. The full-width forms are
        // included for the Chinese texts.
        Assert.All(captions, caption => Assert.DoesNotMatch("[:：,，]", caption));
    }

    // The skill rows are drawn again after a level only while their page is open; the roster's cards show each class standing.
    [Fact]
    public void The_hero_count_is_white_below_the_room_and_red_at_it_and_neither_it_nor_a_card_s_trip_marker_says_anything_under_the_pointer()
    {
        using var game = GameSession.InTown();
        var menu = game.OpenHeroes();
        game.Run(0.1);
        Assert.Equal(ColorPicker.White.ToColor(), menu.NumberOfHeros.Color);

        var profile = PlayerProfile.Live;
        // Fills the roster exactly to its room: red has to come when the count reaches the limit,
        // not when it goes past it.
        while (profile.AdventurerProfiles.Count < profile.GetMaxNumberOfAdventurers())
            game.Hire(UnitClass.Warrior, level: 1);
        game.Run(0.1);
        Assert.Equal(ColorPicker.NagetiveRed.ToColor(), menu.NumberOfHeros.Color);
        Assert.Null(menu.NumberOfHeros.Owner.Get<PressTooltipNotify>());
        Assert.All(game.Shown<AdventurerPageCardController>(), card => Assert.Null(card.InTripObj.Get<PressTooltipNotify>()));
    }

    [Fact]
    public void A_level_bought_redraws_the_skill_rows_only_while_the_skill_page_is_open_and_the_cards_show_standing_heroes()
    {
        using var game = GameSession.InTown();
        var hero = game.Hire(UnitClass.Warrior, level: 4);
        game.Give(ResourceType.PracticePoints, 1_000_000);
        var menu = game.OpenHeroes();
        game.Select(hero);
        foreach (var card in game.Shown<CharacterCardController>())
            Assert.Same(FilePath.GetAdventuererAvatarSprite(card.PageHero!.AdventurerProfile.UnitClass), card.AvatarImage.Sprite);

        // Copied into a list of its own, so that it keeps the row objects from before the level
        // even if the container gets new ones.
        List<SceneObject> rows = [.. menu.HeroSkillItemContainer.Children];
        game.Click("LevelUp");
        Assert.False(menu.ElementPanelOpened);
        // The same row objects in the same order show that nothing was drawn again while the skill
        // page was closed.
        Assert.Equal(rows, menu.HeroSkillItemContainer.Children);

        game.Click("SkillTab");
        Assert.True(menu.ElementPanelOpened);
        // Taken again after the tab is opened, so only what the next level does is measured.
        rows = [.. menu.HeroSkillItemContainer.Children];
        game.Click("LevelUp");
        Assert.Equal(6, hero.GetLevel());
        Assert.NotEmpty(menu.HeroSkillItemContainer.Children);
        // Not one of the earlier row objects may remain, so the rows were made anew and not just
        // given new texts.
        Assert.Empty(menu.HeroSkillItemContainer.Children.Intersect(rows));
    }
}

public sealed class HeroListTooltipTests
{
    // A wide tooltip with a second panel, over a cell of the roster: pushed onto the screen, even one as tall as the screen keeps
    // off the pointer.
    [Theory]
    [InlineData(16, 1280, 720)]
    [InlineData(16, 900, 900)]
    [InlineData(10, 1280, 720)]
    [InlineData(2, 1280, 720)]
    public void A_tooltip_over_a_cell_of_the_roster_never_stands_over_the_pointer(int lines, int width, int height)
    {
        using var game = GameSession.InTown();
        // The size is set before the menu is opened, so that the roster is laid out for it.
        game.Host.Resize(width, height);
        foreach (var heroClass in new[] { UnitClass.StreetMan, UnitClass.Warrior, UnitClass.Paladin, UnitClass.StreetMan })
            game.Hire(heroClass, level: 3);
        game.OpenHeroes();
        game.Run(0.5);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        var middle = Screen.Size.Y / 2;
        // The cell nearest to half the screen's height is the hardest case for a tall tooltip,
        // with about as little room above it as below.
        var cell = game.Shown<CharacterCardController>().Select(card => card.Button.Owner)
            .MinBy(button => Math.Abs(OverlapCheck.OnScreen(button).Center.Y - middle))!;
        var words = string.Join("\n", Enumerable.Range(1, lines).Select(line => $"The {line}. line of what this hero has done"));
        // The two functions fill the tooltip and the second panel beside it with the same text, so
        // both grow with the number of lines.
        cell.WithTooltip(() => new() { Title = "A hero of the roster", Description = words },
            () => new() { Title = "Beside it", Description = words });

        game.Player.Hover(cell);
        var seen = false;
        // Thirty steps of a thirtieth make one second. Each is checked, since the tooltip could
        // lie over the pointer for a frame before it reaches its place.
        for (var frame = 0; frame < 30; frame++)
        {
            game.Run(1.0 / 30);
            var at = OverlapCheck.OnScreen(tooltip.Owner);
            // Frames before the tooltip is up have nothing to check and are passed over.
            if (!tooltip.Owner.IsShown)
                continue;
            seen = true;
            Assert.False(at.Contains(Pointer.Position), $"{at} covers the pointer at {Pointer.Position} in frame {frame}");
        }
        // Without this, a tooltip that did not open at all would pass.
        Assert.True(seen, "the tooltip should show beside the cell");
    }
}
