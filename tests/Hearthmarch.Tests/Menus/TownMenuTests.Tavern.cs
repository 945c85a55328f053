/*
 * Tests the tavern, where heroes are summoned, chosen, hired and sent away, and the school, where
 * skills are raised and scrolls are made. A test usually sets the purse to an exact amount with
 * `Hold`, opens the building, presses buttons by name or path, and checks the building, `Profile`
 * and the screen. Exact amounts let one purchase empty the purse, so a remainder of 0 proves the
 * price. A few tests build or initialise a controller directly, where the drawing itself is in
 * question.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The tavern's heroes and the school's lessons.</summary>
public sealed partial class TownMenuTests
{
    [Fact]
    public void A_summoned_hero_costs_practice_points_and_shows_their_skills()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        var waiting = tavern.Candidates.Count;
        // Holds the price of exactly one summon.
        Hold(ResourceType.PracticePoints, tavern.GetRollPointsRequired());
        game.Visit(BuildingType.RecruitmentFacility);

        // The first press spends the points and the second finds none left, so the count below
        // must grow by one and not by two.
        game.Click("Summon", "Summon");
        Assert.Equal(UIComponentType.RecruitmentSummonButtonTooltipTitle.GetName(), game.Player.Find("Summon").GetBelow<Label>()!.Text);
        Assert.Equal(waiting + 1, game.Player.Find("Candidates").AllBelow<CharacterCardController>().Count());
        Assert.Equal(0, Profile.GetResourceQuantity(ResourceType.PracticePoints));
        // The button is drawn as off for want of points once the tavern is opened again.
        game.Click("btnClose");
        game.Visit(BuildingType.RecruitmentFacility);
        Assert.False(game.Player.CanClick("Summon"));

        // The summoned hero stands last in the list, and a card is found by its hero's class under
        // the list's name.
        game.Click($"Candidates/{tavern.Candidates[^1].Profile.UnitClass}");
        game.Player.Click(Scene.Find<SkillIconController>(includeHidden: false)!);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_SKILL_DETAIL));
    }

    // The summon's tooltip gives the practice points left as a plain whole number, as the price beside it.
    [Fact]
    public void The_summon_tooltip_gives_the_practice_points_left_as_a_plain_number()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        // The surplus has five digits, so separators or a shortened form would show in the
        // tooltip.
        Hold(ResourceType.PracticePoints, tavern.GetRollPointsRequired() + 12345);
        game.Visit(BuildingType.RecruitmentFacility);

        game.Click("Summon");
        Assert.Equal(12345, Profile.GetResourceQuantity(ResourceType.PracticePoints));
        Assert.True(game.Player.Sees($"{UIComponentType.RemainingPracticePointTitle.GetName()}: 12345"));
    }

    // A refused criterion keeps the one in force, and the field keeps what was typed, when the tavern is opened again too.
    [Fact]
    public void The_rating_field_shows_the_stored_criterion_once_and_then_what_was_typed()
    {
        // Stored before the first visit, so the field has a criterion to start from.
        MenuOptions.EnterPickPowerCriteria("12");
        game.Visit(BuildingType.RecruitmentFacility);
        game.Click(UIAdditionalDataKey.AutoPickAncient);
        var field = game.Player.Find("PowerCriteria").Require<TextInput>();
        Assert.Equal("12", field.Text);

        game.Player.Click(field);
        // Selects the old text, so that the 0 replaces the 12 and does not make it 120.
        game.Player.Press(Key.Control, Key.A);
        game.Player.Type("0");
        game.Player.Press(Key.Enter);
        game.Click("btnClose");
        game.Visit(BuildingType.RecruitmentFacility);

        // The refused 0 stays in the field while 12 stays in force. The same field object is read
        // after the second visit, so the window must have kept it.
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

        // The button and its question must still work with nobody left to send away.
        game.Click("Clear", "Confirm");
        Assert.Empty(tavern.Candidates);
    }

    // The day passes in the very frame of the press: the hero the player saw leaves, and the one who moves up under the pointer
    // has never been on the screen, so he is not the one chosen.
    [Fact]
    public void A_hero_who_leaves_the_tavern_as_he_is_pressed_does_not_hand_the_click_to_the_next()
    {
        var tavern = Profile.GetBuilding<RecruitmentFacility>()!;
        // Makes sure that there is a second candidate to move up when the first one leaves.
        tavern.AddCandidates([RecruitmentFacility.Offer(UnitClass.Paladin.GenerateAdventurerProfileWithDefinedQuality(0.3f))]);
        // Keeps the refresh some days off, so that the passing day removes the leaving hero
        // without replacing the whole list.
        tavern.NumberOfDaysTillRefresh = 5;
        var (leaving, next) = (tavern.Candidates[0], tavern.Candidates[1].Profile);
        leaving.DaysTillExpiration = 1;
        game.Visit(BuildingType.RecruitmentFacility);
        game.Player.Hover(Scene.FindAll<CharacterCardController>(includeHidden: false).First(card => card.PageHero?.AdventurerProfile == leaving.Profile).Button.Owner);

        // The day is queued for the frame loop and not run here, so the list changes in the frame
        // that handles the press. Run at once, it could be drawn before the pointer goes down.
        FrameLoop.Post(() => tavern.ProcessEvent(GameWorldEvent.GameDaysChanged, null));
        game.Player.SetButton(true);
        game.Player.SetButton(false);
        game.Run(0.2);

        Assert.DoesNotContain(leaving, tavern.Candidates);
        // Shows that the next hero did get a card, so the missing choice below is not owed to an
        // empty list.
        Assert.Contains(Scene.FindAll<CharacterCardController>(includeHidden: false), card => card.PageHero?.AdventurerProfile == next);
        Assert.Null(Scene.Find<RecruitmentMenuController>(includeHidden: false)!.ShownHero);
        Assert.False(game.Player.CanClick("Hire"));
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
        // Moves the figure off the ends of its walk, so that the second `Init` has something to
        // put right.
        figure.At(3, 0);
        walker.Init(hero);

        // Either end will do, at 44 or at -44; a figure left at 3 fails.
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
        // The price needs four digits for a separator to be possible, and a short one could also
        // turn up by chance in another text on a card.
        Assert.True(tavern.GetCandidatePrice(hero) >= 1000);
        game.Visit(BuildingType.RecruitmentFacility);

        var cards = game.Player.Find("Candidates").AllBelow<CharacterCardController>().Where(card => card.Owner.IsShown).ToList();
        Assert.Equal(tavern.Candidates.Count, cards.Count);
        // The prices of the whole list are looked for on the cards, so a card showing another
        // hero's price is caught too.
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
        // One coin short of the price.
        Hold(ResourceType.Money, tavern.GetCandidatePrice(hero) - 1);
        game.Visit(BuildingType.RecruitmentFacility);

        game.Click($"Candidates/{hero.UnitClass}");
        game.Run(0.1);
        // Choosing a hero beyond the purse gives no warning yet; that comes with the press on the
        // hire button, which then goes off.
        Assert.False(game.Player.Sees(UIComponentType.NotEnoughMoney.GetName()));
        game.Click("Hire");
        AssertSees(UIComponentType.NotEnoughMoney);
        Assert.DoesNotContain(hero, Profile.AdventurerProfiles);
        Assert.False(game.Player.CanClick("Hire"));

        // Without an amount this gives a single coin: the price less one, plus one, less the price
        // is the 0 checked at the end.
        game.Give(ResourceType.Money);
        // The hero is chosen again because the refusal turned the hire button off, and the new
        // coin does not turn it on by itself.
        game.Click($"Candidates/{hero.UnitClass}");
        game.Click("Hire");
        Assert.Contains(hero, Profile.AdventurerProfiles);
        Assert.Equal(0, Profile.GetMoney());
    }

    [Fact]
    public void A_lesson_bought_at_the_school_explains_the_skill_at_its_new_level()
    {
        var school = Profile.GetBuilding<School>()!;
        var skill = school.GetAllSkillProfiles(SkillCommandType.Main)[0];
        // Ten times the price leaves money over after the lesson, so the skill is not drawn as out
        // of reach.
        Hold(ResourceType.Money, 10 * school.GetSkillUpgradeCost(skill.SkillType, ResourceType.Money));
        game.Visit(BuildingType.School);

        game.Click($"{skill.SkillType}/Upgrade");

        var row = Scene.FindAll<PageSkillController>(includeHidden: false).First(shown => shown.PageSkill.SkillProfile.SkillType == skill.SkillType);
        Assert.Equal("LevelUp", row.LevelUpAnimator.CurrentState);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip");
        // No separate hover is needed: the press leaves the pointer on the button, and the tooltip
        // is up for the new level.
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
        // Choosing the row must not bring up the requirements; they appear after the detail button
        // is pressed.
        Assert.False(game.Player.Sees(UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName()));

        game.Click($"{skill.SkillType}/Detail");
        game.Run(0.2);
        Assert.True(game.Player.Sees(UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName()));
    }

    // At the top level the tooltip still says what a level takes, but has no next level to show, and nothing can be bought.
    [Fact]
    public void A_skill_at_its_top_level_shows_its_costs_without_a_next_level()
    {
        var school = Profile.GetBuilding<School>()!;
        var skill = school.GetAllSkillProfiles(SkillCommandType.Main)[0];
        // Raises the skill straight to the highest level that the school allows for it.
        skill.SkillType.UpdateSkillLevel(school.GetSkillMaxLevel(skill.SkillType));
        // Plenty of money, so the button being off has to come from the level and not from the
        // purse.
        Hold(ResourceType.Money, 1_000_000);
        game.Visit(BuildingType.School);

        var row = Scene.FindAll<PageSkillController>(includeHidden: false).First(shown => shown.PageSkill.SkillProfile.SkillType == skill.SkillType);
        var text = row.genTooltipItem().Description;
        Assert.DoesNotContain(UIComponentType.SchoolMenuSkillNextLevelTitle.GetName(), text, StringComparison.Ordinal);
        Assert.Contains(UIComponentType.SchoolMenuSkillUpgradeRequirementText.GetName(), text, StringComparison.Ordinal);
        Assert.Contains(UIComponentType.SchoolMenuSkillUpgradeRequiredSchoolLevel.GetName(), text, StringComparison.Ordinal);
        Assert.False(row.UpgradeButton.Interactable);
    }

    // A block for every level, ticked as far as the skill has been learnt, each tick in its place on the colours of nine or three
    // blocks; drawn again, the bar has no more blocks than before.
    [Theory]
    [InlineData(4, 9)]
    [InlineData(1, 3)]
    public void A_skills_level_bar_ticks_the_levels_learnt_in_their_colours(int level, int maxLevel)
    {
        var bar = new LevelBarController();
        // Drawn twice on purpose: a bar that added blocks without reusing the old ones would hold
        // 18 in place of 9, or 6 in place of 3.
        bar.Init(level, maxLevel);
        bar.Init(level, maxLevel);

        var blocks = bar.Owner.AllBelow<SkillColorBlockController>().ToList();
        // Comparing whole sequences checks the number of blocks too: level 4 of 9 must give four
        // ticks and then five blocks without one.
        Assert.Equal(Enumerable.Range(0, maxLevel).Select(index => index < level), blocks.Select(block => block.ColorTick.Owner.Active));
        // The colour depends on the place and on the length of the bar, so the first block of nine
        // and the first of three are worked out separately.
        Assert.Equal(
            Enumerable.Range(0, level).Select(index => ColorPicker.GetGradientColor(index, maxLevel).ToColor()),
            blocks.Take(level).Select(block => block.ColorTick.Style.Fill));
    }

    [Fact]
    public void The_school_teaches_and_binds_for_a_price()
    {
        var school = Profile.GetBuilding<School>()!;
        var skill = school.GetAllSkillProfiles(SkillCommandType.Main)[0];
        Hold(ResourceType.Money, school.GetSkillUpgradeCost(skill.SkillType, ResourceType.Money));
        // Twice the ingredients of one scroll, so that two can be made and nothing is left over.
        school.GetCostForCombineScroll().ForEach(line => Hold(line.ResourceType, 2 * line.AmountRequired));
        var items = Profile.Items.Count;
        game.Visit(BuildingType.School);

        game.Click($"{skill.SkillType}/Upgrade");
        // `skill` still holds the level from before the lesson, while `GetLevel` reads the current
        // one, so the two differ by one.
        Assert.Equal((skill.Level + 1, 0), (skill.SkillType.GetLevel(), Profile.GetMoney()));
        Assert.False(game.Player.CanClick($"{skill.SkillType}/Upgrade"));

        // The amount is raised to two before creating, and collecting closes the result. With the
        // ingredients used up, a further scroll cannot be started.
        game.Click("Scrolls", "More", "More", "Create", "Collect");
        Assert.Equal(items + 2, Profile.Items.Count);
        Assert.False(game.Player.CanClick("Create"));
    }
}
