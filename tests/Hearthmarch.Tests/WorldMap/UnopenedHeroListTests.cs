/*
 * Checks a hero-choosing screen built on WorldMapUiController: the rows of heroes, the panel of
 * their skills, the tooltip of their values and the rows of consumables. Apart from the first
 * test, which calls the comparison arithmetic directly, each test goes through Opened, which puts
 * the screen on the canvas, initialises it and clicks through to the hero list. Rows then reads
 * the rows back in the order in which they stand in the panel. Every test has its own GameSession,
 * disposed at its end, and lets game time pass with game.Run between one action and the check that
 * depends on it.
 */
namespace Hearthmarch.Tests.WorldMap;

/// <summary>The hero side of the start screen of old, which nothing in the game opens, reached from its region and level lists.</summary>
public sealed class UnopenedHeroListTests
{
    [Fact]
    public void Each_heros_life_is_measured_against_the_sturdiest()
    {
        // The lives are made up and looked up by a hero's place among the five, so the expected
        // shares don't depend on the sample profile. The highest, 400, occurs twice, at the first
        // and the last place.
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var heroes = game.Profile.AdventurerProfiles.Take(5).ToList();
        double[] lives = [400, 300, 200, 100, 400];

        // Each share is the hero's life divided by the highest: 300 / 400 = 0.75, 200 / 400 = 0.5,
        // 100 / 400 = 0.25. Both heroes with 400 get the full 1, and the results keep the order of
        // the heroes passed in.
        var shares = AdventurerComparison.GetComparisonresult(heroes, hero => lives[heroes.IndexOf(hero)]);

        Assert.Equal(heroes, shares.Select(share => share.AdventurerId));
        Assert.Equal([1, 0.75f, 0.5f, 0.25f, 1], shares.Select(share => share.Percentage));
        // With two heroes at 400 the earlier one is returned, so a tie has a settled winner.
        Assert.Equal((heroes[0], 400d), AdventurerComparison.GetMaxUnitByQuery(heroes, hero => lives[heroes.IndexOf(hero)]));
    }

    /// <summary>
    /// The two delays lie on either side of the limit of 0.2 seconds between the clicks of a pair.
    /// </summary>
    [Theory]
    [InlineData(0.15, true)]
    [InlineData(0.25, false)]
    public void A_second_click_within_a_fifth_of_a_second_chooses_the_hero_and_any_click_shows_his_skills(double after, bool chooses)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var rows = Rows(screen);

        rows[1].HandleClick();
        Assert.Equal(rows[1].GetAdventurerProfile().UnitClass.GetDescription().Title, screen.Battle.ScrollList.AdventurerSkillManager.AdventurerName.Text);
        game.Run(after);
        rows[1].HandleClick();
        Assert.Equal(chooses, rows[1].SelectionState);
        Assert.Equal(chooses ? [rows[1]] : [], screen.Battle.ToBattleList.GetAdventurerObjs());

        // A pair is forgotten once made; a lone second click makes a pair with a third one soon after.
        game.Run(0.1);
        rows[1].HandleClick();
        // Both cases end with the hero chosen. At 0.15 the first two clicks chose him, and a third
        // that still counted with the second would let him go again; at 0.25 the second click
        // opened a new pair, which the third closes 0.1 seconds later.
        Assert.True(rows[1].SelectionState);
        Assert.Equal(rows[1], screen.Battle.ScrollList.adventurerObjs[0]);
    }

    [Fact]
    public void A_chosen_heros_row_shows_its_running_light_instead_of_its_button_and_goes_first_in_the_list()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var row = Rows(screen)[2];
        // The button's own picture is the nearly empty fill while the hero waits to be chosen, the full one once he is.
        Assert.Equal(FilePath.GetFillSpriteBaseOnPercentage(0.1f), ButtonPicture());

        row.AttempToAddToAdventure();
        game.Run(0.15);
        Assert.Same(row, screen.Battle.ScrollList.adventurerObjs[0]);
        // Choosing a hero reorders adventurerObjs but not the children of the panel: the row is
        // now first in the list and still third on the screen.
        Assert.Same(row, Rows(screen)[2]);
        Assert.False(row.SelectionButton.Owner.Active);
        Assert.True(row.HighlightSection.Active);
        // Exactly one light is yellow at a time; the short run before this gives the light time to
        // be lit.
        Assert.Equal(1, row.HighLightImages.Count(light => light.Color == Color.Yellow));
        Assert.Equal(FilePath.GetFillSpriteBaseOnPercentage(1), ButtonPicture());

        // The same call made on a chosen hero lets him go, and button, lights and picture return
        // to what they were.
        row.AttempToAddToAdventure();
        Assert.True(row.SelectionButton.Owner.Active);
        Assert.False(row.HighlightSection.Active);
        Assert.All(row.HighLightImages, light => Assert.Equal(Color.White, light.Color));
        Assert.Equal(FilePath.GetFillSpriteBaseOnPercentage(0.1f), ButtonPicture());

        // Hidden parts are included because the button is switched off while the hero is chosen,
        // and its picture is read in that state too.
        Sprite? ButtonPicture() => row.SelectionButton.Owner.GetBelow<Image>(includeHidden: true)?.Sprite;
    }

    [Fact]
    public void A_second_skill_clicked_in_the_skill_panel_turns_green_and_the_one_it_replaced_turns_white_and_the_icons_are_kept_for_the_next_hero()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var manager = screen.Battle.ScrollList.AdventurerSkillManager;
        var rows = Rows(screen);
        // The hero with the most second skills gives the panel its largest set of icons, so no
        // later hero needs more than were made for him. At least two are needed, one to be
        // replaced and one to replace it.
        var many = rows.MaxBy(row => SecondSkills(row).Count)!;
        var next = rows.First(row => row != many);

        manager.SetAdventurer(many);
        var icons = Icons();
        Assert.Equal(SecondSkills(many).Count, icons.Count);
        Assert.True(icons.Count >= 2);
        Assert.All(icons, icon => Assert.Equal(icon.Skill!.IsEnabled ? Green : Color.White, Ground(icon)));

        var (former, other) = (icons[0], icons[1]);
        former.ClickedOnSkill();
        Assert.Equal(Green, Ground(former));
        other.ClickedOnSkill();
        // The click changes the hero's own profile as well as the colours: the new skill enters
        // his list and the one it replaced leaves it.
        Assert.Contains(other.Skill!.SkillType, many.GetAdventurerProfile().Skills);
        Assert.DoesNotContain(former.Skill!.SkillType, many.GetAdventurerProfile().Skills);
        Assert.Equal(Green, Ground(other));
        Assert.Equal(Color.White, Ground(former));

        manager.SetAdventurer(next);
        // The next hero has at most as many second skills, so he gets the first icons of the same
        // set, in the same order. Those left over are switched off and not destroyed, which is why
        // Icons still returns them and the active ones are filtered here.
        Assert.Equal(icons.Take(SecondSkills(next).Count), Icons().Where(icon => icon.Owner.Active));
        Assert.All(icons, icon => Assert.False(icon.Owner.IsDestroyed));

        List<AdventurerSkillController> Icons() => [.. manager.SecondarySkillPanel.Children.Select(child => child.Require<AdventurerSkillController>())];
    }

    [Fact]
    public void A_hero_recruited_while_the_screen_was_closed_gets_a_row_at_the_end_and_every_share_is_measured_anew()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var before = Rows(screen).Count;
        var sturdy = game.Profile.AdventurerProfiles.MaxBy(hero => hero.GetMaxLife(AttributeRetrievalLevel.Skill))!;
        // The recruit has the class of the sturdiest hero, the top grade and at least 20 levels
        // more, so that the highest life, and with it the shares of the older rows, can be
        // expected to move.
        var recruit = sturdy.UnitClass.CreateAdventurer(quality: 1, QualityGrade.Legendary);
        while (recruit.GetLevel() < sturdy.GetLevel() + 20)
            recruit.CollectsExp(recruit.GetLevelUpRequiredExp());
        game.Profile.AddAdventurer(recruit);

        screen.Battle.ScrollList.RefreshDisplay();
        var rows = Rows(screen);
        Assert.Equal(before + 1, rows.Count);
        Assert.Same(recruit, rows[^1].GetAdventurerProfile());
        // The highest life is taken afresh from the rows now shown, the recruit's among them; a
        // share kept from before the refresh would be divided by the old highest.
        var most = rows.Max(row => row.GetAdventurerProfile().GetMaxLife(AttributeRetrievalLevel.Skill));
        Assert.All(rows, row => Assert.Equal((float)(row.GetAdventurerProfile().GetMaxLife(AttributeRetrievalLevel.Skill) / most),
            row.DisplayInfo.HealthPercentageComparison.Value, 4));
    }

    [Fact]
    public void The_row_whose_skills_are_shown_stands_on_yellow_and_the_one_before_it_goes_back_to_white()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var rows = Rows(screen);

        rows[0].HandleClick();
        Assert.Equal([Color.Yellow, Color.White], rows.Take(2).Select(Background));
        game.Run(0.5);
        rows[1].HandleClick();
        Assert.Equal([Color.White, Color.Yellow], rows.Take(2).Select(Background));

        // The first child of a row carries the box that serves as its background.
        static Color Background(AdventurerObj row) => row.Owner.Children[0].Require<Box>().Color;
    }

    // The values under the pointer are those read when the row was last set up: a level gained since shows only once the
    // list is refreshed.
    [Fact]
    public void The_value_tooltip_shows_the_values_read_at_set_up_until_the_row_is_set_up_again()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var row = Rows(screen)[0];
        var hero = row.GetAdventurerProfile();
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");

        var atSetUp = Read();
        hero.CollectsExp(hero.GetLevelUpRequiredExp());
        // The hero has gained a level by now, yet the tooltip must give the same texts.
        Assert.Equal(atSetUp, Read());

        screen.Battle.ScrollList.RefreshDisplay();
        Assert.NotEqual(atSetUp, Read());

        // Hovers the row, gives the tooltip time to appear and copies its visible texts. The
        // pointer then leaves, so that the next reading opens the tooltip again instead of finding
        // it still up.
        List<string> Read()
        {
            game.Player.Hover(row.DisplayInfo.Owner);
            game.Run(0.2);
            Assert.True(tooltip.Owner.IsShown);
            List<string> texts = [.. tooltip.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text)];
            game.Player.MoveAway();
            game.Run(0.2);
            return texts;
        }
    }

    // A consumable is shown as its picture alone, with neither its level nor the ground of its grade; the one taken along stands on
    // green, and picking it again takes none.
    [Fact]
    public void A_consumable_shows_its_picture_alone_and_stands_on_green_while_it_is_taken_along()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var screen = Opened(game);
        var list = screen.Battle.ScrollList;
        var potion = WorldMapController.DisplayItem(ResourceType.ElixirofAggression);

        // The list is filled directly with one item, so the test doesn't depend on which
        // consumables the profile holds.
        list.InitConsumables([potion]);
        var row = list.consumablePanel.Children.Single().Require<ConsumableItemController>();
        var tile = row.Owner.GetBelow<ItemTile>()!;
        Assert.Equal(FilePath.GetRecipeImage(potion.Type), tile.Icon.Sprite);
        Assert.False(tile.Corner.Owner.Active);
        Assert.False(tile.Backdrop.Owner.Active);
        Assert.Equal(Color.White, Ground());

        row.Selected();
        Assert.Equal(Green, Ground());
        row.Selected();
        Assert.Equal(Color.White, Ground());

        Color Ground() => tile.Owner.Require<Box>().Color;
    }

    private static readonly Color Green = new(0, 1, 0);

    private static Color Ground(AdventurerSkillController icon) => icon.Owner.Require<Box>().Color;

    /// <summary>
    /// The second skills as the hero's profile gives them, enabled or not; the skill panel is
    /// expected to show one icon for each.
    /// </summary>
    private static List<Skill> SecondSkills(AdventurerObj row) =>
        row.GetAdventurerProfile().GetSkills().FindAll(skill => skill.CommandType == SkillCommandType.Secondary);

    private static List<AdventurerObj> Rows(WorldMapUiController screen) => [.. screen.Battle.ScrollList.contentPanel.Children.Select(row => row.Require<AdventurerObj>())];

    /// <summary>
    /// Attaches the screen to the canvas, initialises it and presses the region and then Continue.
    /// The pause after each click lets the next control come up before it is pressed; the hero rows
    /// can be read once this returns.
    /// </summary>
    private static WorldMapUiController Opened(GameSession game)
    {
        var screen = new WorldMapUiController(AdventureType.WoodenForest);
        game.Ui.Canvas.Owner.AddChild(screen);
        screen.Init();
        foreach (var control in (string[])["WoodenForest", "Continue"])
        {
            game.Player.Click(control);
            game.Run(0.2);
        }
        return screen;
    }
}
