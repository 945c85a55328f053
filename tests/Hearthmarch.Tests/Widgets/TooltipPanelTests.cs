namespace Hearthmarch.Tests.Widgets;

public sealed class TooltipPanelTests : UiTest
{
    private List<string> ShownTexts() => [.. Tooltip.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text)];

    [Fact]
    public void A_tooltip_shows_only_what_it_is_given_its_line_breaks_take_no_room_and_each_icon_has_only_its_own_overlay()
    {
        SceneEntryPoints.ShowTooltip(new TooltipItem { Title = "Alone" });
        Game.Host.Step();
        Assert.Equal(["Alone"], ShownTexts());
        Assert.Empty(Tooltip.Owner.AllBelow<TooltipIconController>(includeHidden: false));

        var (red, blue) = (FilePath.GetSocketImage(SocketType.Red), FilePath.GetSocketImage(SocketType.Blue));
        SceneEntryPoints.ShowTooltip(new TooltipItem
        {
            Title = "Sockets", Description = "One\nTwo", Description2 = "Plain", Icons = [red, red, blue], InnerIcons = [blue, red],
        });
        Game.Host.Step();
        Assert.Equal(["Sockets", "One<size=1>\n</size>Two", "Plain"], ShownTexts());
        var icons = Tooltip.Owner.AllBelow<TooltipIconController>(includeHidden: false).ToList();
        Assert.Equal([red, red, blue], icons.Select(icon => icon.Image.Sprite));
        Assert.Equal([true, true, false], icons.Select(icon => icon.ChildImage.Owner.Active));
    }

    [Fact]
    public void A_tooltip_opens_towards_the_middle_a_twentieth_of_its_width_from_the_pointer()
    {
        var target = Shown(new Box(Theme.Card).Sized(6).Anchored(new(0.75f, 0.4f)).WithTooltip(() => new() { Title = "Short" }));
        TimeController.Instance!.PauseGame(true);
        Player.Hover(target);
        Game.Run(0.5);

        var (bounds, pointer) = (Tooltip.Owner.WorldBounds, Pointer.Position);
        Assert.True(Player.Sees("Short"));
        Assert.True(bounds.Width < 400, bounds.ToString());
        Assert.Equal(pointer.X - bounds.Width * 0.05f, bounds.Right, 1f);
        Assert.Equal(pointer.Y, bounds.Y, 1f);
    }

    // It opens from the middle of its widget, a little of its own width off it, the corner by the pointer's quadrant: the same
    // place wherever the pointer rests on the widget.
    [Fact]
    public void A_description_tooltip_opens_from_the_middle_of_its_widget_wherever_the_pointer_rests_on_it()
    {
        var widget = Shown(new Box(Theme.Card).Sized(240, 160).Anchored(new(0.3f, 0.4f)).With(new SingleDescriptionTooltipController("Beside")));
        var tooltip = Scene.Find<DescriptionTooltipController>()!;
        TimeController.Instance!.PauseGame(true);
        var area = widget.Owner.WorldBounds;

        foreach (var rest in new[] { area.PointAt(Anchor.TopLeft) + new Vector2(12), area.PointAt(Anchor.BottomRight) - new Vector2(12) })
        {
            Player.MoveTo(rest);
            Game.Run(0.3);
            var bounds = tooltip.Owner.WorldBounds;
            Assert.True(Player.Sees("Beside"));
            Assert.Equal(area.Center.X + 0.07f * bounds.Width, bounds.X, 1f);
            Assert.Equal(area.Center.Y, bounds.Y, 1f);
            Player.MoveAway();
            Game.Run(0.1);
        }
    }

    // The second panel opens like the first, with the same corner, from the pointer moved on by the first panel's width towards
    // the middle: to the left of the first in the right half of the screen, and with its bottom on the pointer in the lower half.
    [Theory]
    [InlineData(0.75f, 0.25f)]
    [InlineData(0.25f, 0.75f)]
    public void A_second_panel_opens_with_the_first_panels_corner_a_first_panels_width_towards_the_middle(float x, float y)
    {
        var target = Shown(new Box(Theme.Card).Sized(6).Anchored(new(x, y)).WithTooltip(
            () => new() { Title = "First", Description = "One line\nand a second\nand a third" }, () => new() { Title = "Second" }));
        TimeController.Instance!.PauseGame(true);
        Player.Hover(target);
        Game.Run(0.5);

        var (main, second, pointer) = (Tooltip.Owner.WorldBounds, Tooltip.SecondPanel.Owner.WorldBounds, Pointer.Position);
        Assert.True(Player.Sees("First") && Player.Sees("Second"));
        Assert.True(second.Height < main.Height, $"{second} should be shorter than {main}");
        var right = x > 0.5f;
        Assert.Equal(right ? pointer.X - main.Width - second.Width * 0.05f : pointer.X + main.Width + second.Width * 0.05f,
            right ? second.Right : second.X, 1f);
        Assert.Equal(pointer.Y, y > 0.5f ? second.Bottom : second.Y, 1f);
        Assert.Equal(pointer.Y, y > 0.5f ? main.Bottom : main.Y, 1f);
    }

    // Without a colour of its own the type line is white.
    [Fact]
    public void A_type_line_without_a_colour_of_its_own_is_white()
    {
        SceneEntryPoints.ShowTooltip(new TooltipItem { Title = "Sword", Type = "Weapon" });
        Game.Host.Step();
        Assert.Equal(Color.White, Tooltip.Owner.AllBelow<Label>().First(label => label.Text == "Weapon").Color);
    }

    // A second item whose title colour is not set leaves the title in the colour that the item before it gave.
    [Fact]
    public void A_second_panel_keeps_its_title_colour_for_an_item_that_sets_none()
    {
        var panel = Shown(new SubTooltipController());
        panel.DisplaySubTooltip(new() { Title = "Red set", TitleColor = new Color(0.9f, 0.1f, 0.1f) });
        panel.DisplaySubTooltip(new() { Title = "Plain set" });
        var title = panel.Owner.AllBelow<Label>().First(label => label.Text == "Plain set");
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f), title.Color);
    }

    [Fact]
    public void A_usable_items_detail_shows_its_text_as_built_keeping_the_line_breaks_at_its_end()
    {
        var type = Enum.GetValues<ResourceType>().First(kind => kind.GetResourceCategory() == ResourceCategory.Consumable);
        var listed = WorldMapController.DisplayItem(type).ConvertToUiNormalItemFast();
        var detail = Shown(new ItemUsableItemDetail().Having(shown => shown.Set(listed)));

        // The powers end in line breaks before their closing tags, which stay as they were built.
        var text = $"{type.GetDescription().Details1}\n{TooltipContent.PowersOf(listed.Item!)}";
        Assert.Contains("\n\n</color>", text);
        Assert.Contains(text, detail.Owner.AllBelow<Label>().Select(label => label.Text));
    }

    [Fact]
    public void A_skill_icon_keeps_its_tooltip_up_to_date_while_the_pointer_rests_on_it()
    {
        var skill = new Skill { SkillType = SkillType.FireBall, Level = 1, CommandType = SkillCommandType.Main, IsEnabled = true };
        var icon = Shown(new SkillIconController().Having(shown => shown.Init(skill)));
        TimeController.Instance!.PauseGame(true);
        Player.Hover(icon.Owner);
        Game.Run(0.2);
        Assert.Contains(1.ToLevelText_English(), ShownTexts());

        skill.Level = 2;
        Game.Run(0.2);
        Assert.Contains(2.ToLevelText_English(), ShownTexts());
    }

    [Fact]
    public void A_skill_detail_writes_the_skills_own_description_in_colour_with_a_tactics_costs_beside_its_name()
    {
        // A tactic's passive part and the headings of the two parts are its tooltip's; the detail holds its description alone.
        var tactic = UnitExtensions.SkillBuilders.Values.First(logic => logic is ActiveSkillLogicBase and not DummyActive
            && logic.SkillType.GetDescription() is { Details1.Length: > 0, Details2.Length: > 0 } texts && texts.Details1.Contains("</"));
        var skill = tactic.SkillType.CreatePlayerSkill();
        var description = skill.GetDescription();
        var detail = Shown(new ItemHeroSkill().Having(shown => shown.SetSkill(skill)));
        var texts = detail.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).ToList();

        Assert.Contains(ColorPicker.ReplaceSkillTag(description.Details1), texts);
        Assert.DoesNotContain(texts, text => text.Contains(description.Details2!, StringComparison.Ordinal));
        Assert.Contains($"{description.Title}  {skill.Level.ToLevelText_English()}", texts);
        Assert.Contains(TooltipContent.GetSkillItemTooltip(skill).Type, texts);
    }

    // An empty skill slot sends no skill: the panel then shows no skill at all, not the one that it showed before.
    [Theory]
    [InlineData(null)]
    [InlineData("no skill")]
    public void The_skill_detail_opened_without_a_skill_shows_nothing_of_the_last_one(string? body)
    {
        var skill = UnitExtensions.SkillBuilders.Values.First(logic => logic is ActiveSkillLogicBase and not DummyActive).SkillType.CreatePlayerSkill();
        var detail = Game.Facade.GetWidget<ItemHeroSkill>(MediatorEnums.MEDIATOR_SKILL_DETAIL, "ItemHeroSkill");
        string[] Texts() => [.. detail.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text).Where(text => text.Length > 0)];
        Game.Facade.ShowUI(MediatorEnums.MEDIATOR_SKILL_DETAIL, skill);
        Game.Host.Step();
        Assert.Contains($"{skill.GetDescription().Title}  {skill.Level.ToLevelText_English()}", Texts());
        Game.Facade.CloseUI(MediatorEnums.MEDIATOR_SKILL_DETAIL);

        Game.Facade.ShowUI(MediatorEnums.MEDIATOR_SKILL_DETAIL, body);
        Game.Host.Step();
        Assert.Empty(Texts());
        Assert.Null(detail.Owner.AllBelow<SkillIconController>().Single().Skill);
    }
}
