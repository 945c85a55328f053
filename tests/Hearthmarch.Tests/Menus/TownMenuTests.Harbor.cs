using System.Globalization;

namespace Hearthmarch.Tests;

/// <summary>The harbor: boats, crews and voyages.</summary>
public sealed partial class TownMenuTests
{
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

    // The loot of a voyage is laid out as that of an adventure: a single one goes without a number, ten thousand and more is written short.
    [Fact]
    public void A_voyages_loot_reads_as_an_adventures()
    {
        var boat = Profile.CurrentVehicles[0];
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        var trip = ShipMenuController.TripOf(boat)!;
        trip.AddEncounter(MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(15000)));
        trip.AddEncounter(MenuFixtures.Find(ResourceUpdate.Of(ResourceType.Ore, 1)));
        trip.CurrentHealth = 0;
        game.SkipDialogue();
        game.Click("Claim");

        var rows = game.Player.Find("VoyageRewards").AllBelow<AdventureRewardItemController>(includeHidden: false).ToList();
        var loot = trip.GetLoots();
        Assert.Equal(loot.Count, rows.Count);
        foreach (var (row, update) in rows.Zip(loot))
        {
            var corner = row.Owner.GetBelow<ItemTile>()!.Corner;
            var amount = update.ChangeAmount.ToExpression() == "1" ? null : update.ChangeAmount.DoubleToInt().IntToShortNumber_English();
            Assert.Equal(amount, corner.Owner.Active ? corner.Text : null);
        }
        Assert.Contains("15K", rows.Select(row => row.Owner.GetBelow<ItemTile>()!.Corner.Text));
    }

    // A sea to sail to is shown by its name; held, it tells what it is.
    [Fact]
    public void A_destination_shows_its_name_and_under_the_pointer_what_it_is()
    {
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        var sea = game.Player.Find(nameof(DestinationType.YellowSea));
        var text = DestinationType.YellowSea.GetDescription();
        Assert.Equal([text.Title], sea.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        game.Player.Hover(sea);
        game.Run(0.7);
        var tip = Scene.FindAll<TooltipController>(includeHidden: false).SelectMany(shown => shown.Owner.AllBelow<Label>(includeHidden: false))
            .Where(label => ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText.Trim()).Where(line => line.Length > 0);
        Assert.Equal([text.Title, text.Details1], tip);
    }

    // A sea made unavailable greys its name and takes no choice; made available again its name is white.
    [Fact]
    public void A_destination_set_unavailable_is_grey_and_set_available_is_white()
    {
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        var sea = game.Player.Find(nameof(DestinationType.YellowSea)).Get<ShipDestinationToggleController>()!;
        var title = sea.Owner.AllBelow<Label>().Single();
        sea.SetEnable(false);
        Assert.Equal((false, ColorPicker.Grey.ToColor()), (sea.IsEnable, title.Color));
        sea.SetEnable(true);
        Assert.Equal((true, ColorPicker.White.ToColor()), (sea.IsEnable, title.Color));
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

    // Heroes and residents in the seats and in the list of who could sail stand in the grade backgrounds of people, a star hero's
    // being the star; the backgrounds of items are another picture.
    [Fact]
    public void Crew_and_those_who_could_sail_stand_in_the_grade_backgrounds_of_people()
    {
        var boat = Profile.CurrentVehicles[0];
        boat.ClearTravellers();
        var (star, plain) = (Profile.AdventurerProfiles[0], Profile.AdventurerProfiles.First(hero => !hero.IsStar() && hero != Profile.AdventurerProfiles[0]));
        star.QualityCoefficient = AdventurerProfile.StarQuality;
        var resident = Profile.Residents.First(resident => !resident.IsInTravel());
        resident.Grade = QualityGrade.Epic;
        boat.AddTraveller(star);
        boat.AddTraveller(resident);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Run(0.2);

        Sprite Figure(ITraveller traveller) => traveller is Resident someone
            ? FilePath.GetResidentAppearence(someone.Type).GetStandSprite() : FilePath.GetAdventuererAvatarSprite(((AdventurerProfile)traveller).UnitClass);
        Sprite Frame(ITraveller traveller) => traveller is AdventurerProfile hero
            ? FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar()) : FilePath.GetAdventurerGradeBackground(((Resident)traveller).Grade, false);
        void AssertFramed(ITraveller traveller, SceneObject shown)
        {
            var tile = shown.GetBelow<ItemTile>()!;
            Assert.Equal((Figure(traveller), Frame(traveller)), (tile.Icon.Sprite, tile.Backdrop.Sprite));
        }

        Assert.NotEqual(FilePath.GetItemGradeBackground(QualityGrade.Epic), FilePath.GetAdventurerGradeBackground(QualityGrade.Epic, false));
        Assert.NotEqual(FilePath.GetItemGradeBackground(plain.Grade), FilePath.GetAdventurerGradeBackground(plain.Grade, false));
        AssertFramed(star, game.Player.Find("Seat0"));
        AssertFramed(resident, game.Player.Find("Seat1"));
        boat.ClearTravellers();
        foreach (var traveller in new ITraveller[] { star, plain, resident })
        {
            var row = new PageTravellerController();
            row.Init(new PageTraveller(traveller));
            AssertFramed(traveller, row.Owner);
        }
    }

    // A seat that someone sits in carries their name under the picture; the list of who could sail under the seats still shows
    // each of its rows whole, not the last one cut off at the foot, and stays where it is as the seats fill or empty.
    [Fact]
    public void Every_row_of_who_could_sail_is_shown_whole_and_in_one_place_with_the_seats_taken_or_empty()
    {
        var boat = Profile.CurrentVehicles[0];
        Assert.NotEmpty(boat.Travellers);
        var places = new List<Rect>();
        foreach (var emptied in new[] { false, true })
        {
            if (emptied)
            {
                game.Facade.CloseUI(MediatorEnums.MEDIATOR_SHIP);
                boat.ClearTravellers();
            }
            game.Open(MediatorEnums.MEDIATOR_SHIP);
            game.Run(0.2);
            var rows = game.Player.FindAll("Traveller");
            Assert.Equal(5, rows.Count);
            foreach (var row in rows)
            {
                var view = row.Parent;
                while (view is { ClipsChildren: false })
                    view = view.Parent;
                var (shown, room) = (row.WorldBounds, view!.WorldBounds);
                Assert.True(shown.Y >= room.Y - 0.5f && shown.Bottom <= room.Bottom + 0.5f, $"emptied {emptied}: row {shown} out of {room}");
            }
            places.Add(rows[0].WorldBounds);
        }
        Assert.Equal(places[0], places[1]);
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

    // A hero has left on an adventure, and the list of who could sail is drawn anew with the boat's page while that hero's row is
    // held: the row now shows the next traveller. Letting go seats neither: the one pressed has left the row, and the one in its
    // place was never pressed.
    [Fact]
    public void A_traveller_held_while_the_list_moves_on_to_the_next_one_seats_nobody()
    {
        var boat = Profile.CurrentVehicles[1];
        foreach (var sailor in boat.Travellers.ToList())
            boat.RemoveTraveller(sailor);
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        PageTraveller Listed(SceneObject row) => (PageTraveller)row.Require<PageTravellerController>().PageElement!;
        var row = game.Player.FindAll("Traveller").First(row => Listed(row).Traveller is AdventurerProfile);
        var hero = (AdventurerProfile)Listed(row).Traveller;

        Assert.True(game.World.StartAdventure([hero.Id], AdventureType.WoodenForest, [], false, null, null));
        game.SkipDialogue();
        Assert.Equal(hero.Id, Listed(row).Id);

        game.Player.Hover(row);
        game.Player.SetButton(true, PointerButton.Left);
        Scene.Find<ShipMenuController>()!.UpdateCurrentShipPage(boat);
        game.Run(0.1);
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

    // A recalled voyage is unloaded at once; the completion that follows it still reaches the voyage's page, which must not offer
    // to unload it again when the boat next sails.
    [Fact]
    public void A_voyage_already_unloaded_offers_no_claim()
    {
        var trip = Profile.CurrentJourneys[0];
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Click("CallBack", "Confirm");
        game.Run(0.2);

        Assert.True(trip is { Completed: true, Claimed: true });
        var details = Scene.Find<ShipMenuOnTipPanelController>()!.Owner;
        Assert.Equal((false, false), (details.Find("Claim")!.Active, details.Find("CallBack")!.Active));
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

    // Set sail with the harbor open, the log says twice that the boat has left, once from the page's redraw and once from the start's
    // own notice, until the next redraw, which an encounter brings.
    [Fact]
    public void The_log_of_a_voyage_says_twice_that_the_boat_has_left_until_the_page_is_redrawn_and_runs_on_from_there()
    {
        var boat = Profile.CurrentVehicles[1];
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        game.Click(nameof(DestinationType.RedRiver), "SetSail");
        var trip = ShipMenuController.TripOf(boat)!;
        game.Run(0.2);
        Assert.Equal(2, StartLines());

        var met = MenuFixtures.Find(ResourceUpdate.CreateMoneyUpdate(77));
        trip.AddEncounter(met);
        game.Run(0.2);
        var text = met.GetEncounterDescription();
        Assert.Equal(1, StartLines());
        Assert.True(game.Player.Sees($"{text.Title}\n{text.Details1}{met.GetEncounterOutcomeDescription().Details1}"));

        int StartLines() => Scene.FindAll<Label>(includeHidden: false).Count(label => label.Text == UIComponentType.ShipMenuLogStart.GetName());
    }
}
