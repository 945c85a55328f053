/*
 * Tests the town hall through its window and through the controllers beneath it. Most tests
 * prepare residents or candidates in `Profile`, visit the hall, press a row's buttons and compare
 * the lists in `Profile` with copies taken earlier. The hall seats its rows over several frames,
 * so tests that read rows let the game run first. Rows are looked up by the resident they show,
 * since a row can be given another resident when the list is drawn again.
 */
using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The town hall's residents and candidates.</summary>
public sealed partial class TownMenuTests
{
    [Fact]
    public void A_kept_candidate_moves_to_the_waiting_list_and_is_admitted_from_it()
    {
        var group = Profile.Candidates.ToList();
        var best = group[1].Candidate;
        // The grade has to match the option switched on below, which keeps candidates of this
        // grade when they arrive.
        best.Grade = QualityGrade.Ancient;
        game.Visit(BuildingType.CityTown);
        // The option must be on before the group arrives, because arrival is the moment when a
        // candidate is kept. The first name opens the waiting list's tab, the second ticks the
        // option there.
        game.Click("SavedTab", UIAdditionalDataKey.StoreAncientResident);

        Profile.AddNewResidentCandidates(group);
        game.Run(0.2);
        // `Single` also proves that the kept candidate has one row, not two.
        game.Player.Click(Scene.FindAll<StoredCandidateItemController>(includeHidden: false).Single(row => row.Resident == best).Owner);
        game.Click("Admit", "CandidateTab");

        Assert.Contains(best, Profile.Residents);
        Assert.False(game.Player.CanClick("Admit"));
    }

    [Fact]
    public void A_tap_on_the_hall_beside_a_waiting_candidates_operations_puts_them_away()
    {
        // The whole group is handed over, yet one entry comes of it; both `Single` checks below
        // count on that.
        Profile.StoreCandidate(Profile.Candidates);
        game.Visit(BuildingType.CityTown);
        game.Click("SavedTab");
        var menu = Scene.Find<ResidentMenuController>()!;

        game.Player.Click(Scene.FindAll<StoredCandidateItemController>(includeHidden: false).Single().Owner);
        Assert.True(game.Player.CanClick("Dismiss"));
        // The press lands on the panel itself and not on a row, which is what puts the operations
        // away. The last check shows that the candidate was not dismissed along with them.
        game.Player.Click(menu.ResidentPanel.Owner);
        Assert.False(game.Player.CanClick("Dismiss"));
        Assert.Single(Profile.StoredCandidates);
    }

    [Fact]
    public void A_resident_row_added_or_taken_away_leaves_the_other_rows_where_they_stand()
    {
        game.Visit(BuildingType.CityTown);
        // Rows come in one a frame, so the order is read only after they have had time to be
        // seated.
        game.Run(0.5);
        var menu = Scene.Find<ResidentMenuController>()!;
        List<Resident> Shown() => [.. menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Where(row => row.Owner.IsShown).Select(row => row.Resident)];
        var before = Shown();
        Assert.True(before.Count >= 3);
        // Moving the first row to the end gives an order that sorting would not: A, B, C becomes
        // B, C, A. A full redraw after the changes would restore the sorted order and be caught.
        foreach (var row in menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Where(row => row.Resident == before[0]))
            row.Owner.BringToFront();
        var sorted = Shown();

        var newcomer = Profile.Candidates[0];
        menu.AddNewResidents([newcomer]);
        menu.RemoveResident(sorted[1]);
        // With B, C, A on screen, taking away C and adding N must leave B, A, N: the gap closes
        // and the newcomer stands last.
        Assert.Equal([.. sorted.Where(resident => resident != sorted[1]), newcomer.Candidate], Shown());
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(2.0, true)]
    public void A_resident_row_lists_effects_by_kind_and_crew_skills_only_when_one_of_them_counts(double trade, bool skillsShown)
    {
        var resident = Profile.Residents[1];
        ProductionResidentEffect production = new() { CurrentRate = 0.1 };
        WealthResidentEffect wealth = new() { ContributionAmount = 5 };
        // Wealth is given first and production is expected first below, so the test fails if the
        // row merely keeps the order of the list.
        resident.Effects = [wealth, production];
        // With trade at 0 both skills are zero and neither line is shown. With trade at 2 both
        // lines are shown, the battle skill too, although it is still 0.
        resident.JourneyContributionModifiers =
            [JourneyContributionModifier.Of(JourneyContributeType.TradeSkill, trade), JourneyContributionModifier.Of(JourneyContributeType.BattleSkill, 0)];
        game.Visit(BuildingType.CityTown);
        game.Run(0.2);

        var row = Scene.FindAll<ResidentItemBaseController>(includeHidden: false).First(listed => listed.Resident == resident);
        Assert.Equal([production.GetDescription().Details1, wealth.GetDescription().Details1],
            row.Owner.AllBelow<ResidentEffectItemController>().Where(line => line.Owner.IsShown).Select(line => line.Owner.GetBelow<Label>()!.Text));
        var skills = row.Owner.AllBelow<TravellerContributionController>().Where(line => line.Owner.IsShown).ToList();
        // A skill line is recognised by its icon, looked up among the icons of the known skills;
        // `Single` throws if two skills share one. Battle comes before trade here, although the
        // modifiers were given the other way round.
        Assert.Equal(skillsShown ? [JourneyContributeType.BattleSkill, JourneyContributeType.TradeSkill] : [],
            skills.Select(line => CrewSkills.Single(type => line.Owner.GetBelow<Image>()!.Sprite == FilePath.GetTravelContributionIcon(type))));
        Assert.Equal(skillsShown, row.Owner.AllBelow<Box>().Single(box => box.Owner.Name == "GapBar").Owner.IsShown);
    }

    // People are framed in the grade backgrounds of heroes, as elsewhere in town; the backgrounds of items are another picture.
    // The background tells the grade: the name is the kind's title as it stands.
    [Fact]
    public void A_resident_is_framed_in_the_grade_background_of_people_in_the_hall_and_in_a_paged_list()
    {
        (Profile.Residents[0].Grade, Profile.Residents[1].Grade) = (QualityGrade.Epic, QualityGrade.Normal);
        game.Visit(BuildingType.CityTown);
        game.Run(0.2);

        var rows = Scene.FindAll<ResidentItemBaseController>(includeHidden: false).Where(row => Profile.Residents.Take(2).Contains(row.Resident)).ToList();
        Assert.Equal(2, rows.Count);
        foreach (var row in rows)
        {
            // Guards the next check: if both kinds of background were the same picture, a row
            // using the wrong one would pass.
            Assert.NotSame(FilePath.GetItemGradeBackground(row.Resident.Grade), FilePath.GetAdventurerGradeBackground(row.Resident.Grade, false));
            Assert.Same(FilePath.GetAdventurerGradeBackground(row.Resident.Grade, false), row.Owner.GetBelow<ItemTile>()!.Backdrop.Sprite);
            Assert.Contains(row.Resident.Type.GetDescription().Title, row.Owner.AllBelow<Label>().Select(label => label.Text));
        }

        var paged = new PageResidentController();
        // This row is built outside the hall and initialised directly, so it shows the frame does
        // not depend on the window. The first resident was made Epic above.
        paged.Init(new PageResident { Resident = Profile.Residents[0] });
        Assert.Same(FilePath.GetAdventurerGradeBackground(QualityGrade.Epic, false), paged.Owner.GetBelow<ItemTile>()!.Backdrop.Sprite);
    }

    /// <summary>
    /// The kinds of skill that an icon is matched against to tell which skill a line shows.
    /// </summary>
    private static readonly JourneyContributeType[] CrewSkills = Enum.GetValues<JourneyContributeType>();

    [Fact]
    public void A_resident_needs_a_free_place_and_cannot_be_expelled_at_sea()
    {
        var (sailor, stayer, newcomer) = (Profile.Residents[0], Profile.Residents[1], Profile.Candidates[0].Candidate);
        // Setting the places to the number of residents makes the town exactly full.
        Profile.NumberOfResidentSlots = Profile.Residents.Count;
        // A copy, because the list in `Profile` changes when a candidate is admitted.
        var group = Profile.Candidates.ToList();
        game.Visit(BuildingType.CityTown);

        // A full town is asked like any other, and says on the answer that there is no free place; the question closes, the group stays.
        Press(newcomer, "Admit");
        AssertSees(UIComponentType.ResidentMenuNoVacancyWarning);
        Assert.False(game.Player.CanClick("Confirm"));
        Assert.Equal(group, Profile.Candidates);
        // The place for the newcomer has to come from this press, since the stayer is expelled
        // only after the newcomer is admitted.
        game.Click("EmptySlot");
        Press(newcomer, "Admit");
        Press(sailor, "Expel");
        AssertSees(UIComponentType.ResidentMenuFireResidentOnTripWarning);
        Press(stayer, "Expel");

        // Admitting one candidate ends the offer of the whole group, so nobody is left to choose
        // from.
        Assert.Empty(Profile.Candidates);
        // Filtering a fixed array gives a steady order whatever the order in `Profile`: the sailor
        // stayed, the stayer is gone, the newcomer is in.
        Assert.Equal([sailor, newcomer], new[] { sailor, stayer, newcomer }.Where(Profile.Residents.Contains));

        static SceneObject Row(Resident resident) =>
            Scene.FindAll<ResidentItemBaseController>(includeHidden: false).First(row => row.Resident == resident).Owner;

        // Finds the row anew at every press, as the list may have been redrawn since the last one,
        // and waits for the question before confirming it. A refusal shows up after the
        // confirmation, so this works for refused requests too.
        void Press(Resident resident, string button)
        {
            game.Player.Click(Row(resident).Find(button)!);
            game.Run(0.2);
            game.Click("Confirm");
        }
    }

    // Ordering by a kind of effect takes the rows from the bottom up: those with that effect go first, the weakest leading, and the
    // rest follow in that upturned order. Determination has no number, so its residents lead as they come.
    [Fact]
    public void Residents_are_ordered_by_the_chosen_effect_weakest_first_and_the_others_follow_turned_about()
    {
        // Candidates fill up the number when the town has fewer than five residents; the check
        // below stops the test if there are still too few.
        var people = Profile.Residents.Concat(Profile.Candidates.Select(offer => offer.Candidate)).Take(5).ToList();
        Assert.Equal(5, people.Count);
        (Profile.Residents, Profile.NumberOfResidentSlots) = ([.. people], 10);
        people[0].Effects = [new ProductionResidentEffect { CurrentRate = 0.3 }];
        people[1].Effects = [new WealthResidentEffect { ContributionAmount = 5 }];
        people[2].Effects = [new WealthResidentEffect { ContributionAmount = 1 }, new ProductionResidentEffect { CurrentRate = 0.1 }];
        people[3].Effects = [new DeterminationResidentEffect()];
        people[4].Effects = [];
        game.Visit(BuildingType.CityTown);
        game.Run(0.5);
        var menu = Scene.Find<ResidentMenuController>()!;
        List<int> Shown() =>
            [.. menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Where(row => row.Owner.IsShown).Select(row => people.IndexOf(row.Resident))];

        // The hall opens ordered by production. From the bottom up the people are 4, 3, 2, 1, 0;
        // those who produce lead, 2 with 0.1 before 0 with 0.3, and 4, 3, 1 follow.
        Assert.Equal([2, 0, 4, 3, 1], Shown());
        menu.OrderResidents(ResidentEffectType.Determination);
        // The second ordering starts from the rows as they now stand, not from the profile: 2, 0,
        // 4, 3, 1 turned about is 1, 3, 4, 0, 2. Resident 3 has the effect and goes first, the
        // rest keep that order.
        Assert.Equal([3, 1, 4, 0, 2], Shown());
    }

    // A row is drawn for the town hall, and asks the hall it stands in; a row standing anywhere else has no one to ask, and its buttons do
    // nothing.
    [Fact]
    public void The_buttons_of_a_resident_row_outside_the_town_hall_do_nothing()
    {
        var (residents, candidates) = (Profile.Residents.ToList(), Profile.Candidates.ToList());
        var resident = new ResidentItemController();
        resident.Init(residents[0]);
        var candidate = new CandidateItemBaseController();
        candidate.Init(candidates[0].Candidate);

        // The handlers are called directly, as there is no window whose buttons could be pressed.
        resident.RemoveResident();
        candidate.onApprove();
        candidate.RemoveResident();

        Assert.Equal(residents, Profile.Residents);
        Assert.Equal(candidates, Profile.Candidates);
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
        // The group is the same but for its second place, so the newcomer lands in the row that is
        // being pressed.
        Profile.AddNewResidentCandidates([Profile.Candidates[0], newcomer, .. Profile.Candidates[2..]]);
        // Waits for the same row object to show the newcomer; letting go any earlier would not
        // test the exchange.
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
        // One coin short, so the single coin given later makes the price exactly payable.
        Hold(ResourceType.Money, price - 1);
        game.Visit(BuildingType.CityTown);
        var slots = Profile.NumberOfResidentSlots;

        game.Player.MoveTo(game.Player.Find("UnlockSlot").WorldBounds.Center);
        game.Run(0.5);
        Assert.False(game.Player.CanClick("UnlockSlot"));
        Assert.True(game.Player.Sees($"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {price}"));
        // Pointing at the button gives the price but no warning about money.
        Assert.False(game.Player.Sees(UIComponentType.NotEnoughMoney.GetName()));

        game.Give(ResourceType.Money, 1);
        game.Run(0.1);
        // The money is enough by now, but whether the button is on was settled when the hall was
        // drawn, so it takes closing and visiting again.
        Assert.False(game.Player.CanClick("UnlockSlot"));
        game.Click("btnClose");
        game.Visit(BuildingType.CityTown);
        game.Click("UnlockSlot");
        game.Run(0.5);
        // The purse held the price less one, was given one and paid the price, which leaves 0.
        Assert.Equal((slots + 1, 0), (Profile.NumberOfResidentSlots, Profile.GetMoney()));
        // The pointer still rests on the button, and the tooltip must have moved on to the price
        // of the next place.
        Assert.True(game.Player.Sees($"{UIComponentType.ResidentMenuConsumeTitle.GetName()}: {Profile.GetResidentSlotUnlockCost()}"));
    }

    // The button only names what it does: the price is its tooltip's, and it stays the same from the first place to the last.
    [Fact]
    public void The_button_for_a_resident_place_reads_the_same_at_every_price_and_when_the_town_is_full()
    {
        // Closes the hall after reading, so that the next number of places is met by a freshly
        // drawn window.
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
        // Equal captions alone would not rule out a number that happens to stay the same, so
        // digits are refused as well.
        Assert.DoesNotContain(captions[0], char.IsDigit);
    }

    [Fact]
    public void The_hall_on_screen_seats_its_residents_one_a_frame()
    {
        game.Visit(BuildingType.CityTown);
        var menu = Scene.Find<ResidentMenuController>()!;
        int Seated() => menu.ResidentPanel.Owner.AllBelow<ResidentItemBaseController>().Count(row => row.Owner.IsShown);

        // Starts the seating over, so that the count begins at 0 whatever the visit had already
        // seated.
        menu.Init();
        Assert.Equal(0, Seated());
        game.Host.Step();
        Assert.Equal(1, Seated());
        game.Host.Step();
        // A town with a single resident has no second row to seat, hence the smaller of the two
        // numbers.
        Assert.Equal(Math.Min(2, Profile.Residents.Count), Seated());
        game.Run(2);
        Assert.Equal(Profile.Residents.Count, Seated());
    }
}
