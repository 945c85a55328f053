namespace Hearthmarch.Tests;

public sealed class UnopenedPartsTests : IDisposable
{
    private readonly GameSession game = GameSession.InTown(SampleProfiles.Mid, language: "cn");

    public void Dispose() => game.Dispose();

    private IEnumerable<string> Shown(Component part, Action? init = null)
    {
        game.Ui.Canvas.Owner.Find("Menus")!.AddChild(part.Owner);
        init?.Invoke();
        game.Host.Step();
        return part.Owner.AllBelow<Label>().Select(label => label.PlainText).Order(StringComparer.Ordinal);
    }

    // Even in Chinese both name a building by its kind as the code knows it, and a second workshop of a kind is numbered.
    [Fact]
    public void The_workshop_buttons_and_building_tags_name_buildings_by_their_kind()
    {
        var school = game.Profile.Buildings.First(slot => slot.Value is School).Key;
        game.Profile.Demolish(school);
        var tags = new BuidlingListPanelController();
        Assert.Contains("School", Shown(tags, tags.Init));

        game.Profile.Build(BuildingType.WeaponShop, school);
        Assert.Equal(new[] { "ArmorShop", "WeaponShop", "WeaponShop2" }.Order(StringComparer.Ordinal), Shown(new AssignmentPanelController()));
    }

    // A hero at work is shown by the same portrait as in the lists of the party, for every class.
    [Fact]
    public void A_workshop_strip_shows_each_hero_by_the_portrait_of_the_party_lists()
    {
        var hero = game.Profile.AdventurerProfiles[0];
        var classes = UnitExtensions.HeroClasses;
        Assert.Contains(classes, unit => CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(unit)) != Figures.Portrait(unit));
        foreach (var unit in classes)
        {
            hero.UnitClass = unit;
            Assert.Same(CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(unit)), new CharacterAvatarController(hero).Avatar.Sprite);
        }
    }

    // An empty slot pulses from its full colour each time its pulse starts: when the slots are shown, and when the pointer leaves it.
    [Fact]
    public void A_slot_pulses_from_its_full_colour_when_shown_and_again_when_the_pointer_leaves_it()
    {
        var school = game.Profile.Buildings.First(slot => slot.Value is School).Key;
        game.Profile.Demolish(school);
        var slots = new SlotPanelsController();
        Shown(slots);
        game.RunUntil(() => FrameTime.RealNow % 2 is > 0.4 and < 0.6, seconds: 3);
        slots.SelectBuilding(BuildingType.School);
        game.Host.Step();
        var panel = slots.Owner.AllBelow<SlotFlashingPanel>().Single(shown => shown.Slot == school);
        var face = panel.Owner.Get<Box>()!;
        Assert.InRange(face.Color.A, 0.55f, 0.6f);
        game.Run(0.5);
        Assert.InRange(face.Color.A, 0.25f, 0.35f);

        game.Player.Hover(panel.Owner);
        game.Host.Step();
        game.Player.Hover(slots.Owner.Find("Cancel")!);
        game.Host.Step();
        Assert.InRange(face.Color.A, 0.55f, 0.6f);
    }

    // A critical story types ten letters a second; a right click does not close it at once but lets it fade, and the game
    // stands still until it has faded.
    [Fact]
    public void A_critical_story_types_ten_letters_a_second_and_a_right_click_fades_it_out_before_the_game_goes_on()
    {
        var story = new CriticalStoryDialogController();
        Shown(story, () => story.DisplayStoryText("第一行\n第二行"));
        var text = story.Owner.AllBelow<Label>().MaxBy(label => label.CharacterCount)!;
        Assert.Equal("第一行\n\n第二行", text.Text);
        game.Run(0.5);
        Assert.InRange(text.VisibleCharacters, 4, 6);

        game.Player.RightClick(story.Owner);
        game.Host.Step();
        Assert.True(story.Owner.Active && story.Owner.Opacity is < 1 and > 0.1f, $"{story.Owner.Opacity}");
        Assert.True(TimeController.Instance!.GetPauseStatus());
        game.RunUntil(() => !story.Owner.Active, seconds: 10);
        Assert.False(TimeController.Instance.GetPauseStatus());
    }

    // A piece clicked in the sale list stays chosen when its keys are hidden, and is taken off sale from them; a click on the
    // list's background hides the keys and forgets the piece, so that taking off sale then is an error and changes nothing.
    [Fact]
    public void The_sale_list_forgets_its_chosen_piece_on_a_background_click_alone()
    {
        var pieces = game.Profile.GetItems().Take(2).ToList();
        pieces.ForEach(piece => piece.ItemStatus = ItemStatus.ForSale);
        var market = new MarketMenuController();
        Shown(market, () => market.Init([.. pieces.Select(piece => piece.ConvertToUiNormalItem())]));
        game.Run(0.2);
        var rows = market.Owner.AllBelow<ItemController>(includeHidden: false).Where(row => row.NormalItem is not null).ToList();
        Assert.Equal(2, rows.Count);

        game.Player.Click(rows[0].Owner);
        game.Host.Step();
        var takeBack = game.Player.Find(Kit.Tr("market.take_back"));
        Assert.True(game.Player.CanClick(takeBack));
        market.HideSelectKeys();
        game.Host.Step();
        Assert.False(ScriptedPlayer.IsVisible(takeBack));
        market.ItemTakeOfSale();
        Assert.Equal(ItemStatus.Reserved, pieces[0].ItemStatus);

        game.Player.Click(rows[1].Owner);
        game.Host.Step();
        game.Player.Click(market.Owner);
        game.Host.Step();
        Assert.False(ScriptedPlayer.IsVisible(takeBack));
        Assert.Equal("Item not selected yet.", Assert.Throws<InvalidOperationException>(market.ItemTakeOfSale).Message);
        Assert.Equal(ItemStatus.ForSale, pieces[1].ItemStatus);
    }

    [Fact]
    public void A_gauge_told_a_new_value_while_it_glides_keeps_its_clock_and_starts_from_the_value_last_reached()
    {
        var gauge = new GaugeBarController();
        Shown(gauge);
        gauge.UpdateBar(50);
        game.Run(0.5);
        Assert.InRange(gauge.Fill, 0.2f, 0.3f);

        gauge.UpdateBar(100);
        game.Host.Step();
        Assert.InRange(gauge.Fill, 0.45f, 0.6f);
        game.Run(1);
        Assert.Equal(1, gauge.Fill, 0.01f);
    }

    [Fact]
    public void Giving_up_a_main_quest_in_the_older_panel_changes_nothing_but_says_it_was_given_up()
    {
        var quest = game.Profile.GetQuests().First(open => open.QuestIdentifier.IsMainQuest());
        var details = new QuestDetailController();
        Shown(details, () => details.SetQuest(quest));

        details.CancelQuest();

        Assert.False(quest.Cancelled);
        Assert.Contains($"{quest.GetDescription().Details1}   任务已取消", details.Owner.AllBelow<Label>().Select(label => label.PlainText));
    }

    // The details are filled once for a quest: choosing the quest shown again leaves them, and the note of a quest given up, as they are.
    [Fact]
    public void The_older_panel_leaves_the_details_of_the_quest_shown_when_it_is_chosen_again()
    {
        var quest = game.Profile.GetQuests().First(open => !open.QuestIdentifier.IsMainQuest());
        var details = new QuestDetailController();
        Shown(details, () => details.SetQuest(quest));
        details.CancelQuest();

        details.SetQuest(quest);

        Assert.True(quest.Cancelled);
        Assert.Contains($"{quest.GetDescription().Details1}   任务已取消", details.Owner.AllBelow<Label>().Select(label => label.PlainText));
    }

    [Fact]
    public void An_equipment_detail_line_names_its_attribute_in_the_players_language()
    {
        var line = GameObjectCreator.CreateEquipmentInfoDetails(AttributeModifier.Add(AttributeType.Vitality, 301.4), game.Ui.Canvas.Owner.Find("Menus")!)
            .Get<EquipmentInfoDetails>()!;
        game.Host.Step();
        Assert.Equal(("体力 :", "301"), (line.Title.PlainText, line.Value.PlainText));
    }

    // A heap of dust tells of itself under the pointer; a click on it puts the tooltip away.
    [Fact]
    public void A_dust_heap_tells_of_its_dust_under_the_pointer_and_a_click_closes_that()
    {
        var heap = new DustItemController();
        Shown(heap, () => heap.Init(new DustItem { ResourceType = ResourceType.InfusedPowder, Amount = 12, Grade = QualityGrade.Rare }));
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip")!;

        game.Player.Hover(heap.Owner);
        game.Run(0.2);
        Assert.True(tooltip.Owner.IsShown);
        game.Player.Click(heap.Owner);
        game.Run(0.2);
        Assert.False(tooltip.Owner.IsShown);
    }
}
