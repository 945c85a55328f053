/*
 * Plays the town as a running game and checks what the player would see or what the profile holds
 * afterwards: menus, shops, notices, weather, walkers, boats, small talk and the reports of wrong
 * events. Apart from two tests on bare clouds and path nodes, a test opens a GameSession, changes
 * the profile, sends it an event or uses the player's pointer, lets time pass with Run, RunUntil
 * or Step, and then reads the scene. The session comes first, because the managers are reached
 * through static Instance members. Checks that could pass on an empty scene are paired with one
 * showing that there was something to look at.
 */
namespace Hearthmarch.Tests.Town;

public sealed class TownTests
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so a test gets the manager that Instance
    /// holds after its own session was opened.
    /// </summary>
    private static TownManager Town => TownManager.Instance;

    [Fact]
    public void A_hero_who_comes_lists_the_heroes_afresh_with_none_chosen()
    {
        using var game = GameSession.InTown();
        game.Open(MediatorEnums.MEDIATOR_HERO_MENU);
        var menu = HeroMenuController.Instance;
        // A hero has to be chosen before the hiring, or the null selection checked afterwards
        // would prove nothing.
        Assert.NotNull(menu.SelectedHero);

        var hired = game.Hire(UnitClass.Paladin);
        game.Run(0.1);
        Assert.Null(menu.SelectedHero);
        // A card may stand without a hero, hence the null-conditional: such a card compares null
        // with the hired profile and is passed over instead of throwing.
        Assert.Contains(menu.HeroScrollView.ITEM_CONTAINER.AllBelow<AdventurerPageCardController>(), card => card.PageHero?.AdventurerProfile == hired);
    }

    [Fact]
    public void Each_building_opens_its_menu()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        (BuildingType Building, string Menu)[] doors =
        [
            (BuildingType.CityTown, MediatorEnums.MEDIATOR_RESIDENT),
            (BuildingType.WeaponShop, MediatorEnums.MEDIATOR_WEAPON_SHOP),
            (BuildingType.ArmorShop, MediatorEnums.MEDIATOR_ARMOR_SHOP),
            (BuildingType.RecruitmentFacility, MediatorEnums.MEDIATOR_RECRUITMENT),
            (BuildingType.Shop, MediatorEnums.MEDIATOR_SHOP),
            (BuildingType.School, MediatorEnums.MEDIATOR_SCHOOL),
            (BuildingType.ForgingFacility, MediatorEnums.MEDIATOR_FURNACE),
        ];
        // Whichever button was pressed, its release opens the menu.
        foreach (var ((building, menu), button) in doors.SelectMany(door => new[] { (door, PointerButton.Left), (door, PointerButton.Right) }))
        {
            // The building's object is found by the enum member's own name, so the two have to
            // stay alike. Seven doors with two buttons make fourteen rounds, and each closes its
            // menu at the end so that the next starts from the town.
            game.Player.Click(Town.Slots.Owner.Find(building.ToString())!, button);
            Assert.True(game.IsOpen(menu), $"{menu} {button}");
            game.Player.Click(CloseButtonName);
        }

        game.Player.Click("BoatMan");
        Assert.True(game.Ui.BuildShipMenu.Owner.IsShown);
    }

    // A building lit its name as soon as its menu was closed with Escape under a pointer that had not moved since it opened it.
    [Fact]
    public void A_building_under_a_pointer_that_rested_while_its_menu_was_open_lights_only_once_the_pointer_moves()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var market = Scene.FindAll<TownBuildingView>().First(view => view.Owner.Name == nameof(BuildingType.Shop)).Owner;
        // The label is picked by the building's title, not by its place below the object, as the
        // building may carry other labels.
        var name = market.AllBelow<Label>().First(label => label.Text == BuildingType.Shop.GetDescription().Title);
        game.Visit(BuildingType.Shop);
        game.Player.Press(Key.Escape);
        // Half a second leaves time for the menu to go and for a wrongly lit name to show; the
        // pointer is not moved meanwhile.
        game.Run(0.5);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_SHOP));
        Assert.Equal(Theme.Cream, name.Color);

        // A nudge of 2 counts as a move yet leaves the pointer over the building, so the name goes
        // from Cream to Gold without a new entry from outside.
        game.Player.MoveTo(Pointer.Position + new Vector2(2, 0));
        game.Run(0.2);
        Assert.Equal(Theme.Gold, name.Color);
    }

    [Fact]
    public void A_save_opened_in_town_gets_back_the_shop_it_was_owed_and_forgets_its_finished_quests()
    {
        var saved = SampleProfiles.Mid;
        // The plot keeps its key and loses its building, which makes the save one that is owed a
        // shop. Single throws unless the sample has exactly one shop, so a changed sample fails
        // here and not in the checks below.
        saved.Buildings[saved.Buildings.Single(standing => standing.Value is Shop).Key] = null;
        var finished = saved.GetProgress().Quests[0];
        (finished.Completed, finished.Rewarded) = (true, true);

        using var game = GameSession.InTown(saved);
        game.Run(0.2);

        Assert.Single(game.Profile.Buildings.Values.OfType<Shop>());
        Assert.NotNull(Town.Slots.Find<ShopController>());
        // Compared by identifier and not by reference, so the check does not depend on the opened
        // game holding the same quest objects as the save.
        Assert.DoesNotContain(game.Profile.GetProgress().Quests, quest => quest.QuestIdentifier == finished.QuestIdentifier);
    }

    [Fact]
    public void A_shop_that_was_never_visited_buys_by_itself()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        MenuOptions.Set(UIAdditionalDataKey.AutoBuyAncientAccessory, true);
        MenuOptions.Set(UIAdditionalDataKey.AutoBuyLegendaryAccessory, true);
        // Plenty of money, so that a price cannot be the reason why nothing is bought.
        game.Give(ResourceType.Money, 1e7);
        var before = game.Profile.Items.Count;

        // Refills the stock up to 200 times and stops at the first refill after which the profile
        // holds more items. The shop's menu is never opened here, so the purchase has to come from
        // the steps alone.
        for (var delivery = 0; delivery < 200 && game.Profile.Items.Count == before; delivery++)
        {
            game.Profile.GetBuilding<Shop>()!.RefreshStock(game.Profile.GetDifficultyLevelMeasurement_CurrentRating(), 8);
            game.Host.Step(2);
        }

        Assert.True(game.Profile.Items.Count > before);
        // The last item in the list is taken as the one bought. Legendary is the lowest grade that
        // the two options switched on above ask for.
        Assert.True(game.Profile.Items[^1].ItemGrade >= QualityGrade.Legendary);
    }

    [Fact]
    public void Fine_newcomers_are_hired_and_fine_visitors_kept_when_the_player_asked_for_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Give(ResourceType.Money, 1e7);
        MenuOptions.Set(UIAdditionalDataKey.AutoPickLegendary, true);
        MenuOptions.Set(UIAdditionalDataKey.StoreAncientResident, true);
        // The Rare newcomer between two Legendary ones is the control: hiring all three or none
        // would also fail the expected true, false, true.
        AdventurerProfile[] newcomers = [Newcomer(QualityGrade.Legendary), Newcomer(QualityGrade.Rare), Newcomer(QualityGrade.Legendary)];
        // ToList fixes the two visitors now, so the grades set below and the event sent later
        // concern the same ones even if the list of candidates changes.
        var visitors = game.Profile.Candidates.Take(2).ToList();
        visitors.ForEach(visitor => visitor.Candidate.Grade = QualityGrade.Ancient);

        game.Profile.GetBuilding<RecruitmentFacility>()!.AddCandidates([.. newcomers.Select(RecruitmentFacility.Offer)]);
        game.Profile.ReceiveEvent(GameWorldEvent.ResidentCandidateAdded, visitors);
        game.Run(0.1);

        Assert.Equal([true, false, true], newcomers.Select(game.Profile.AdventurerProfiles.Contains));
        // Two Ancient visitors are announced and exactly one ends up stored, while the sign for a
        // new resident is still shown. The recruitment sign is likewise still up, with the Rare
        // newcomer not hired.
        Assert.Single(game.Profile.StoredCandidates);
        Assert.True(Town.Slots.Find<RecruitmentFacilityController>()!.Widget.IsShown);
        Assert.True(Town.Slots.Find<CityTownController>()!.NewResident.IsShown);

        static AdventurerProfile Newcomer(QualityGrade grade)
        {
            var hero = UnitClass.Killer.GenerateAdventurerProfileWithDefinedQuality(0.5f);
            // The grade is overwritten after the hero is generated, so the outcome does not hang
            // on the quality the generator gave.
            hero.Grade = grade;
            return hero;
        }
    }

    [Fact]
    public void A_workshop_shows_its_work_until_the_last_piece()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var smithy = game.Profile.GetWeaponShop()!;
        var recipe = smithy.GetCapableRecipes()[0];
        var widget = Town.Slots.Owner.Find("WeaponShop")!.GetBelow<ProductionWidget>()!;

        smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 2);
        // First the bar passes its half, then the count of works falls to one: the bubble is
        // checked in the middle of the order, where a widget that hid itself between two pieces
        // would be caught.
        game.RunUntil(() => widget.ProgressBar.Value > 0.5f);
        game.RunUntil(() => smithy._numberOfWorksToBePerformed == 1);
        Assert.True(widget.Owner.IsShown);

        // No current item means that the order is done. The test lets no further time pass before
        // the check, so the bubble has to be gone by then.
        game.RunUntil(() => smithy._currentWorkingItem is null);
        Assert.False(widget.Owner.IsShown);
    }

    [Fact]
    public void A_fine_piece_from_a_workshop_is_logged_with_its_grade_in_the_grades_colour()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var smithy = game.Profile.GetWeaponShop()!;
        var recipe = smithy.GetCapableRecipes()[0].Recipe;
        var sword = game.GiveItem(ResourceType.IronSword);
        sword.ItemGrade = QualityGrade.Ancient;
        // An event can be raised only from within its own class, so the private field of the same
        // name is read by reflection and its delegate called directly. Something must have
        // subscribed by then, as the field of an event without subscribers is null and the call
        // would throw.
        var finished = (Action<Recipe, Product>)typeof(ProductionBuildingProfile)
            .GetField(nameof(ProductionBuildingProfile.CompletesOnQueueRecipe), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(smithy)!;
        // Hands over a sword already set to Ancient, so the test need not work through pieces
        // until a fine one happens to come.
        finished(recipe, new(true, ResourceType.IronSword, [sword], recipe));
        game.Run(2);
        var logged = LogPanelController.Instance!.Owner.AllBelow<LogTextController>().Last().Owner.GetBelow<Label>()!.Text;
        Assert.Contains($"<color=#DC143C>{QualityGrade.Ancient.GetDescription().Title}</color>", logged, StringComparison.Ordinal);
    }

    // On a wide screen the weapon shop's bubble stands just under the top bar, where the first notice hangs.
    [Theory]
    [InlineData(1920, 1080, 1)]
    [InlineData(1920, 1080, 3)]
    [InlineData(1024, 768, 4)]
    public void The_notices_at_the_top_leave_a_workshops_bubble_in_sight_and_each_gets_its_turn(int width, int height, int count)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Host.Resize(width, height);
        var widget = WeaponShopAtWork(game);

        // The number makes the texts differ, so the set below can tell one notice from another.
        var texts = Enumerable.Range(1, count).Select(n => $"The {n}. notice of the day, long enough to reach across the roofs of the town").ToList();
        texts.ForEach(SceneEntryPoints.Announce);
        var seen = new HashSet<string>();
        // At most 200 looks a tenth of a second apart, twenty seconds in all, ending sooner if the
        // work does, since without a bubble there is nothing to hide.
        for (var step = 0; step < 200 && widget.Owner.IsShown; step++)
        {
            game.Run(0.1);
            var bubble = OverlapCheck.OnScreen(widget.Owner);
            // Notices at half opacity or less are passed over: one fading in or out counts neither
            // as hiding the bubble nor as having been seen.
            foreach (var notice in Scene.FindAll<FlyingTextController>(includeHidden: false).Where(notice => notice.Owner.Opacity > 0.5f))
            {
                Assert.False(OverlapCheck.Covers(notice.Owner.WorldBounds, bubble), $"The notice at {notice.Owner.WorldBounds} hides the bubble at {bubble}");
                seen.Add(notice.Text.DisplyingText);
            }
        }
        // Had the bubble gone, the loop would have ended early and later notices would have gone
        // unchecked.
        Assert.True(widget.Owner.IsShown, "the work should outlast the notices");
        // Filtering the texts by what was seen keeps the order of the texts themselves, so this
        // proves that each notice was shown, not in which order.
        Assert.Equal(texts, [.. texts.Where(seen.Contains)]);
    }

    // The bubble is set beside the notice's side or over its top, reaching into it by this much: a graze hides nothing of it, as
    // the overlap check has it, and the notice keeps its place; one that reaches farther in sends the column below the bubble.
    [Theory]
    [InlineData(true, 1.5, false)]
    [InlineData(true, 3.5, false)]
    [InlineData(true, 4.5, true)]
    [InlineData(false, 1.5, false)]
    [InlineData(false, 6, true)]
    public void A_notice_stands_below_a_workshops_bubble_only_where_it_would_hide_some_of_it(bool beside, float into, bool below)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Host.Resize(1920, 1080);
        var widget = WeaponShopAtWork(game);

        // The bubble hangs in the world: a step of the world is measured on the screen to set it where it is wanted.
        var holder = widget.Owner.Parent!;
        var was = OverlapCheck.OnScreen(widget.Owner);
        holder.Position += Vector2.One;
        // How far the bubble's corner moves on the screen when its holder moves by one in the
        // world. MoveTo divides by it: were it 40 across, a corner wanted 200 farther right would
        // move the holder by 5. Each axis has its own measure, so a flipped or differently scaled
        // axis comes out right too.
        var perStep = OverlapCheck.OnScreen(widget.Owner).Min - was.Min;
        void MoveTo(Vector2 corner) => holder.Position += (corner - OverlapCheck.OnScreen(widget.Owner).Min) / perStep;
        // Puts the bubble out of the way first, so that the notice takes the place it has when
        // nothing disturbs it; that place is what the later checks compare with.
        MoveTo(new(20, 200));
        game.Run(0.1);

        SceneEntryPoints.Announce("A notice of the day, long enough to reach across the roofs of the town");
        game.Run(1);
        var notice = Scene.FindAll<FlyingTextController>(includeHidden: false).Single().Owner;
        var alone = notice.WorldBounds;
        var size = OverlapCheck.OnScreen(widget.Owner).Size;
        // Beside, the bubble's left edge goes in from the notice's right edge by the wanted
        // amount. Otherwise the bubble is centred over the notice with its bottom that far below
        // the notice's top: with the top at 100, a bubble 60 high and 6 wanted, its corner is set
        // at 46 and its bottom lies at 106.
        MoveTo(beside ? new(alone.Right - into, alone.Y) : new(alone.Center.X - size.X / 2, alone.Y + into - size.Y));
        var bubble = OverlapCheck.OnScreen(widget.Owner);
        // Confirms that the bubble really stands where the case wants it; a wrong measure of the
        // world's step would otherwise test some other overlap.
        Assert.Equal(into, beside ? alone.Right - bubble.X : bubble.Bottom - alone.Y, 0.01f);
        game.Run(0.3);

        var now = notice.WorldBounds;
        // A notice that had already gone would hide nothing and could pass the overlap check
        // without having made room.
        Assert.True(now.Width > 0 && notice.IsShown, "the notice should still be up");
        // The rows bracket the limit: from the side 3.5 leaves the notice where it was and 4.5
        // sends it down, while over the top 1.5 leaves it and 6 moves it.
        if (below)
            Assert.True(now.Y >= bubble.Bottom, $"The notice at {now} should stand below the bubble at {bubble}");
        else
            Assert.Equal(alone.Y, now.Y);
        Assert.False(OverlapCheck.Covers(now, bubble), $"The notice at {now} hides the bubble at {bubble}");
    }

    // The weapon shop set to make two of its first recipe, with its bubble up.
    private static ProductionWidget WeaponShopAtWork(GameSession game)
    {
        var smithy = game.Profile.GetWeaponShop()!;
        var recipe = smithy.GetCapableRecipes()[0];
        var widget = Town.Slots.Owner.Find("WeaponShop")!.GetBelow<ProductionWidget>()!;
        // With two pieces ordered the bubble outlasts the first one, which gives the callers time
        // to look. The shop must have at least one recipe it can make, or taking the first above
        // throws.
        smithy.Enqueue(recipe.Recipe.ProductType, recipe.ItemTierLevel, 2);
        game.RunUntil(() => widget.Owner.IsShown);
        return widget;
    }

    [Theory]
    [InlineData(Weather.Sunny, false, false, false)]
    [InlineData(Weather.Rainy, true, false, false)]
    [InlineData(Weather.Snow, false, true, false)]
    [InlineData(Weather.Windy, false, false, true)]
    public void The_town_shows_only_the_weather_of_the_day_and_one_season_at_a_time(Weather weather, bool rain, bool snow, bool clouds)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var look = TownAppearanceManager.Instance;
        // The season after the present one, wrapping round: 2 gives 3, and 3 gives 4 % 4 = 0. It
        // always differs from the current season, so the change below is a real one.
        var next = (Season)(((int)game.Profile.CurrentSeason + 1) % 4);

        game.Profile.ChangeWeather(weather);
        game.Profile.ChangeSeason(next);
        for (var frame = 0; frame < 4; frame++)
        {
            game.Host.Step();
            // Checked in each of the four frames and not just at the end, so a change that shows
            // two maps or none for a single frame fails.
            Assert.Single(look.SeasonMaps.Values, map => map.Active);
        }

        Assert.True(look.SeasonMaps[next].Active);
        // All three are compared at once, so what belongs to another weather has to be off; under
        // Sunny none of them may be active.
        Assert.Equal((rain, snow, clouds), (look.RainingSystem.Active, look.SnowingSystem.Active, look.CloudySystem.Active));
    }

    // Under rain a chance of lightning comes every half second, and one in two is taken: the sky flashes within a few seconds.
    [Fact]
    public void Rain_over_the_town_brings_lightning_within_a_few_seconds()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Profile.ChangeWeather(Weather.Rainy);
        game.Host.Step(4);
        Assert.True(TownAppearanceManager.Instance.RainingSystem.Active);
        var lightning = TownAppearanceManager.Instance.RainingSystem.GetBelow<LigntningFlashController>()!;
        var sky = lightning.Owner.Require<Graphic>();
        var calm = sky.Color;

        var flashing = 0;
        // Four seconds at 60 frames each. A chance every half second makes about eight, and if
        // each is an even one, all eight miss about once in 256 times.
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            game.Host.Step();
            if (sky.Color != calm)
                flashing++;
        }
        Assert.True(flashing > 0, "No flash in 4 s of rain");
    }

    // The sky takes a chance of lightning in the frame in which the rain begins, as every half second after; it used to wait half a
    // second each time the rain came back. A flash cut short by the rain's end does not stay on the sky.
    [Fact]
    public void Lightning_takes_its_first_chance_in_the_frame_in_which_it_is_shown()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var (calm, flash) = (Color.Black, Color.White);
        // A sky made for the test, with its two colours known, so a flash can be told by its exact
        // colour in the very frame it appears.
        var sky = new Box(calm).Sized(4).With(new LigntningFlashController(calm, flash) { Threshold = 1 });
        // Added hidden, so that no chance is taken before the first SetActive(true) below.
        TownAppearanceManager.Instance.Owner.AddChild(sky.Owner.Hidden());

        var flashed = 0;
        for (var rain = 0; rain < 6; rain++)
        {
            // A dry second is longer than the half second between chances, so a wait carried over
            // from the last shower would show. Each shower then lasts a single frame: a flash can
            // be counted only if the chance came in that frame.
            game.Run(1);
            sky.SetActive(true);
            game.Host.Step();
            flashed += sky.Color == flash ? 1 : 0;
            sky.SetActive(false);
        }
        Assert.True(flashed > 0, "No flash in the first frame of six showers");
        // Shown again without a step in between, so the colour read next is what the last shower
        // left behind and not the work of a new frame.
        sky.SetActive(true);
        Assert.Equal(calm, sky.Color);
    }

    // A cloud has passed the screen by where it stands in the town, whatever it hangs under.
    [Theory]
    [InlineData(8, 10, true)]
    [InlineData(-8, 20, false)]
    public void A_cloud_has_passed_the_screen_once_it_stands_at_its_end_in_the_town(float shift, float x, bool passed)
    {
        // The first cloud stands at 8 + 10 = 18, past the end at 17, the second at -8 + 20 = 12,
        // short of it. Judged by their own 10 and 20 both answers would be reversed, so a check
        // that forgets the parent fails in both rows.
        var cloud = new SceneObject();
        new SceneObject().At(shift, 0).Containing(cloud);
        cloud.At(x, 2);
        Assert.Equal(passed, new WeatherCloud(cloud, 1).PassScreen(17));
    }

    [Fact]
    public void A_resident_walks_to_a_building_and_leaves_again()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        Town.ResidentManager.Spawn();
        // The resident just spawned is the last in the list. The reference is kept because the
        // walker is dropped from that list at the end, when its position is still needed.
        var walker = Town.ResidentManager.InTownResidents[^1];
        var (gate, door) = (walker.ResidentAtrb.StartPoint, walker.ResidentAtrb.EndPoint);
        FrameTime.Scale = 3;

        // Full transparency marks the moment the walker has gone in, so its position is compared
        // with the door's just then, before it turns back.
        game.RunUntil(() => walker.Owner.Opacity == 0);
        Assert.True(Vector2.Distance(door.Position, walker.Owner.Position) < 0.1f);

        game.RunUntil(() => !Town.ResidentManager.InTownResidents.Contains(walker));
        Assert.True(Vector2.Distance(gate.Position, walker.Owner.Position) < 0.1f);
        // FindPath gives an empty list where there is no way, so this demands a road from the gate
        // to every slot of the town.
        Assert.All(Enum.GetValues<TownSlot>(), slot => Assert.NotEmpty(PathPointsManager.FindPath(gate, PathPointsManager.Instance.GetNode(slot))));
    }

    // Townsfolk walked across the great hearth, drawn over its flames or with the flames over them.
    [Fact]
    public void No_road_of_the_town_leads_a_walker_over_the_great_hearth_or_into_its_fire()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        Town.ResidentManager.Spawn();
        // This resident serves as a measuring figure: it is set by hand along the roads, and no
        // frame runs during the loops, so it does not walk on by itself.
        var walker = Town.ResidentManager.InTownResidents[^1];
        game.Host.Step();
        var pictures = Scene.Find("Hearth")!.AllBelow<Image>().ToList();
        // Relies on the order of the pictures below the hearth: the stones come first and the fire
        // second.
        var (stones, fire) = (OverlapCheck.OnScreen(pictures[0].Owner), OverlapCheck.OnScreen(pictures[1].Owner));
        List<string> crossings = [];
        foreach (var from in PathPointsManager.Instance.Nodes)
        {
            foreach (var to in from.Neighbours)
            {
                // Tries about fifty points along the road. Neighbours are one-way links, so a road
                // that runs both ways is tried from both ends.
                for (var step = 0f; step <= 1; step += 0.02f)
                {
                    walker.Owner.Position = Vector2.Lerp(from.Position, to.Position, step);
                    var figure = OverlapCheck.OnScreen(walker.Figure.Owner);
                    // For the fire the whole figure counts, for the stones only the middle of its
                    // feet: a head may reach over the stones as long as nobody stands on them.
                    if (figure.Overlaps(fire) || stones.Contains(new(figure.Center.X, figure.Bottom)))
                    {
                        crossings.Add($"{from.Position} to {to.Position}");
                        // One hit is enough, so a road is listed once per direction and not for
                        // each of its points.
                        break;
                    }
                }
            }
        }
        Assert.Empty(crossings);
    }

    // The roads of the town are its residents': the heroes keep to their quarters, their adventures and their boats.
    [Fact]
    public void No_hero_of_the_roster_walks_in_the_town_after_a_frame_update_and_a_day()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.SkipDialogue();
        Town.FrameUpdate();
        var day = game.Profile.GameDays;
        FrameTime.Scale = 3;

        HashSet<MovingCharacterController> walkers = [];
        // Looks before any time passes and then every half second, until the day turns or 100
        // looks are over. The set keeps each walker seen, including those who have since left.
        for (var look = 0; look < 100 && game.Profile.GameDays == day; look++, game.Run(0.5))
            walkers.UnionWith(Scene.FindAll<MovingCharacterController>(includeHidden: false));
        Assert.True(game.Profile.GameDays > day);
        // Without at least one resident in the set, the check on all walkers below would pass on
        // an empty one. IsType also wants the exact type, so a class derived from
        // ResidentController would fail.
        Assert.Contains(walkers, walker => walker is ResidentController);
        Assert.All(walkers, walker => Assert.IsType<ResidentController>(walker));
    }

    [Fact]
    public void A_resident_with_no_way_to_its_building_stands_at_the_gate_and_stays_in_town()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var gate = PathPointsManager.Instance.GetNode(NodeType.EntranceAndExit)!;
        // A node three units from the gate that is linked to no other, so no path can lead to it
        // although it is close by.
        var nowhere = new NodeController(NodeType.NormalPoint, 99, 99, gate.Position + new Vector2(3, 0));
        Town.ResidentManager.SpawnHappyResident(new(game.Profile.Residents[0], gate, nowhere, 1));
        var walker = Scene.FindAll<ResidentController>(includeHidden: false).Single(figure => figure.ResidentAtrb.EndPoint == nowhere);

        game.Run(5);
        // Compared exactly and not within a tolerance: the walker must not have taken even a small
        // step, nor begun to fade.
        Assert.Equal((1f, gate.Position), (walker.Owner.Opacity, walker.Owner.Position));
        Assert.True(walker.Owner.IsShown);
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(8, 3)]
    public void A_recruit_walker_rests_on_a_waypoint_round_its_building(int framesPerSecond, float gameSpeed)
    {
        // A frame covers 1/60 s of game time in the first row and 3/8 s in the second, over twenty
        // times as much, so a walker that can overshoot its waypoint in a long frame would come to
        // rest beside it.
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.SkipDialogue();
        (game.Host.FrameLength, FrameTime.Scale) = (TimeSpan.FromSeconds(1.0 / framesPerSecond), gameSpeed);
        var recruits = new[] { TownSlot.Two, TownSlot.Five, TownSlot.Nine }.Select(slot =>
        {
            var recruit = new RecruitmentHeroController();
            recruit.Init(game.Profile.AdventurerProfiles[0], slot);
            Town.Owner.AddChild(recruit);
            var near = PathPointsManager.Instance.GetNode(slot).Neighbours;
            // The waypoints one and two links away from the slot are where a recruit may rest.
            return (Walker: recruit, Round: near.Concat(near.SelectMany(node => node.Neighbours)).Select(node => node.Position).ToList());
        }).ToList();

        var rests = 0;
        for (var look = 0; look < 80; look++, game.Run(0.25))
            foreach (var (walker, round) in recruits.Where(recruit => !recruit.Walker.FollowPath))
            {
                rests++;
                Assert.Contains(round, waypoint => Vector2.Distance(waypoint, walker.Owner.Position) < 0.1f);
            }
        // Three recruits looked at 80 times give 240 chances at most. Over 40 rests must be among
        // them, or the place of rest was hardly tested.
        Assert.True(rests > 40);
    }

    [Fact]
    public void A_boat_leaves_its_berth_for_a_voyage_and_is_back_after_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        // Single demands exactly one free boat, which the first count of berths then finds moored.
        var (harbour, boat) = (Town.VehiclePoints, game.Profile.CurrentVehicles.Single(vehicle => vehicle.IsAvaliable()));
        Assert.Equal(1, Moored());

        boat.AddTraveller(game.Profile.Residents[1]);
        game.Profile.StartTrip(boat, DestinationType.NorthernSea);
        game.Run(3);
        Assert.Equal(0, Moored());
        Assert.True(harbour.ReadyToGoPoint.GetBelow<Image>()!.Owner.Position.X > 0);
        game.RunUntil(() => harbour.ReadyToGoPoint.GetBelow<SeaShipController>() is null, seconds: 5);

        // Taking the voyage's health to 0 spares the test from waiting it out; the boat still
        // returns only after its trip has been claimed in the ship menu.
        ShipMenuController.TripOf(boat)!.CurrentHealth = 0;
        game.SkipDialogue();
        game.Open(MediatorEnums.MEDIATOR_SHIP);
        game.Player.Click(game.Player.FindAll("Boat")[1]);
        game.Click("Claim");
        game.RunUntil(() => Moored() == 1, seconds: 5);

        // Counts the berths that hold a ship, so it falls to 0 when the boat moves off to the
        // departure point.
        int Moored() => harbour.StandPoints.Count(berth => berth.GetBelow<SeaShipController>() is not null);
    }

    [Fact]
    public void The_cheapest_way_is_found_and_one_way_roads_are_kept_to()
    {
        // Both ways take two steps, so counting steps cannot decide: by the corner it is 2 + 2 =
        // 4, by the middle about 1.41 + 1.41 = 2.83. The corner is listed first, so a search that
        // takes the first way it finds fails.
        NodeController start = Node(0, 0), corner = Node(2, 0), middle = Node(1, 1), goal = Node(2, 2);
        start.Neighbours.AddRange(corner, middle);
        corner.Neighbours.Add(goal);
        middle.Neighbours.Add(goal);

        // The path leaves out the start and ends with the goal. No way back, and a start that is
        // its own goal, both give an empty path and not null.
        Assert.Equal([middle, goal], PathPointsManager.FindPath(start, goal));
        Assert.Empty(PathPointsManager.FindPath(goal, start));
        Assert.Empty(PathPointsManager.FindPath(start, start));

        static NodeController Node(int x, int y) => new(NodeType.NormalPoint, x, y);
    }
    // Small talk comes in a stack: each speech its own bubble, on show one at a time in the order they came, none dropped however
    // many wait; each fades in, stays eight seconds of game time and fades out, and the log keeps none of it.
    [Fact]
    public void Town_talk_shows_every_speech_in_turn_each_for_eight_seconds_and_leaves_the_log_alone()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(1);
        var hero = game.Profile.AdventurerProfiles[0].UnitClass;
        string[] lines = ["The river is high this year.", "Mind the ford, then.", "Bread has gone up again.", "Rain by noon, I'd say.", "Who left the gate open?"];
        // All five speeches are sent before any time passes, so four have to wait while the first
        // is on show.
        foreach (var line in lines)
            game.Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog, Speech((hero, line)));

        foreach (var line in lines)
        {
            game.RunUntil(() => game.Player.Sees(line), seconds: 2);
            // Picks out of all the lines those now seen, so it fails both when a second bubble is
            // up and when a wrong one is.
            Assert.Equal([line], lines.Where(game.Player.Sees));
            game.Run(8);
            Assert.True(game.Player.Sees(line), $"\"{line}\" went before its eight seconds");
            game.RunUntil(() => !game.Player.Sees(line), seconds: 1.5);
        }
        var logged = LogPanelController.Instance!.Owner.AllBelow<LogTextController>().SelectMany(line => line.MyTexts.Texts).Select(piece => piece.Text).ToList();
        Assert.DoesNotContain(logged, text => lines.Any(line => text.Contains(line, StringComparison.Ordinal)));
    }

    // A bubble shows the last line of the last speaker who is one of the player's heroes, with that hero's picture; a speech by
    // no hero shows no line. Paused, the talk stands as the town does.
    [Fact]
    public void Town_talk_shows_a_heros_last_line_with_the_heros_picture_and_stands_while_the_game_is_paused()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(1);
        var (hero, other) = (game.Profile.AdventurerProfiles[0].UnitClass, game.Profile.AdventurerProfiles[^1].UnitClass);
        game.Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog, Speech((UnitClass.OldWiseMan, "Nobody hears the elder.")));
        game.Run(0.5);
        Assert.False(game.Player.Sees("Nobody hears the elder."));
        // Longer than a bubble lasts, so whatever the elder's speech may have started is over
        // before the next speech comes.
        game.Run(10);

        // The last line is by no hero, so the bubble has to go back to the one before it, and
        // neither the first nor the last of the three will do.
        game.Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog,
            Speech((hero, "First words."), (other, "Last words."), (UnitClass.OldWiseMan, "Not a hero's.")));
        game.RunUntil(() => game.Player.Sees("Last words."), seconds: 2);
        Assert.False(game.Player.Sees("First words.") || game.Player.Sees("Not a hero's."));
        var bubble = Scene.FindAll<AdventurerDialogController>(includeHidden: false).Single();
        Assert.Equal(FilePath.GetCharacterBasicAppearance(other, false).GetStandSprite(), bubble.AdventurerImage.Sprite);
        Assert.NotEqual(Figures.Portrait(other), bubble.AdventurerImage.Sprite);

        TimeController.Instance!.PauseGame(true);
        // Far longer than the eight seconds a bubble stays, so a timer that ran on during the
        // pause would have taken it down. The ten seconds after the pause are then enough to end
        // it.
        game.Run(20);
        Assert.True(game.Player.Sees("Last words."));
        TimeController.Instance.PauseGame(false);
        game.Run(10);
        Assert.False(game.Player.Sees("Last words."));
    }

    // The town's small talk belongs to the town's screen: over a battle it would lie on the heroes' cards. It waits, and comes
    // up once the town is shown again.
    [Fact]
    public void Town_talk_waits_while_a_battle_is_shown_and_comes_up_back_in_town()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(1);
        game.Ui.ShowBattle();
        game.Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog, Speech((game.Profile.AdventurerProfiles[0].UnitClass, "Back by supper.")));
        // The same two seconds within which a line has to appear once the town is shown, so its
        // absence here is not mere slowness.
        game.Run(2);
        Assert.False(game.Player.Sees("Back by supper."), "the town's talk showed over the battle");

        game.Ui.ShowTown();
        game.RunUntil(() => game.Player.Sees("Back by supper."), seconds: 2);
    }

    // A world event that comes with the wrong thing is a fault of the program: it is reported with the kind and what came, and the
    // town still hears the event behind it. What the town leaves alone by its own rule is no fault and goes unreported.
    [Fact]
    public void A_world_event_with_the_wrong_payload_is_reported_with_its_kind_and_what_came()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Run(0.1);
        var quest = game.Profile.GetQuests()[0];
        (GameWorldEvent Kind, object? Payload, string Came)[] wrong =
        [
            (GameWorldEvent.QuestCancelled, new SeasonUpdateEvent(), nameof(SeasonUpdateEvent)),
            (GameWorldEvent.WeatherChanged, new SeasonUpdateEvent(), nameof(SeasonUpdateEvent)),
            (GameWorldEvent.ItemProduced, null, "nothing"),
            (GameWorldEvent.DungeonNewTypeUnlocked, quest, nameof(Quest)),
            (GameWorldEvent.NewSkillUnlocked, UnitClass.Paladin, nameof(UnitClass)),
            (GameWorldEvent.ForgeUpgraded, "3", nameof(String)),
            (GameWorldEvent.ResidentContributed, new List<ResourceUpdate>(), "List"),
            (GameWorldEvent.AdventureSnapUpdated, new AdventureSnapshot[1], nameof(AdventureSnapshot) + "[]"),
        ];
        foreach (var (kind, payload, came) in wrong)
        {
            // The quest is the probe: its mark is cleared, the wrong event goes first and a sound
            // one follows in the same batch. The mark comes back only if the fault did not stop
            // the events behind it.
            quest.IsNew = false;
            game.Profile.ReceiveEvent(kind, payload);
            game.Profile.ReceiveEvent(GameWorldEvent.NewQuestReceived, quest);
            game.Run(0.1);

            Assert.True(quest.IsNew, $"the quest behind {kind} went unheard");
            // Taking the problems also empties the list, so each round finds its own report alone,
            // and the last check of the test starts from none.
            var problem = Assert.Single(game.TakeProblems());
            Assert.Contains(kind.ToString(), problem, StringComparison.Ordinal);
            Assert.Contains(came, problem, StringComparison.Ordinal);
        }

        (GameWorldEvent Kind, object? Payload)[] leftAlone =
        [
            (GameWorldEvent.BuildingConstructed, quest),
            (GameWorldEvent.ResidentContributed, new ResidentResourceContributeEvent { Contributor = game.Profile.Residents[0] }),
            (GameWorldEvent.AdventureSnapUpdated, new AdventureSnapshot { Status = AdventureStatus.Walking }),
            (GameWorldEvent.BoatAdded, null),
            (GameWorldEvent.ItemPutOnSale, quest),
        ];
        // Whether a payload is a fault depends on the kind: null is reported for ItemProduced but
        // not for BoatAdded, and a quest for DungeonNewTypeUnlocked but not for ItemPutOnSale.
        foreach (var (kind, payload) in leftAlone)
            game.Profile.ReceiveEvent(kind, payload);
        game.Run(0.1);
        Assert.Empty(game.TakeProblems());
    }

    /// <summary>
    /// Builds one speech event in which each pair becomes a content with a single line. The order
    /// of the arguments is the order of speaking, on which the choice of the last hero's line
    /// rests.
    /// </summary>
    private static AdventurerSpeaksEvent Speech(params (UnitClass Who, string Line)[] parts) => new()
    {
        AdventureSpeaksContents = [.. parts.Select(part => new AdventureSpeaksContent
            { AdventurerUnitType = part.Who, DialogDetailses = [new DialogDetails { Dialog = part.Line }] })],
    };

    [Fact]
    public void The_closed_hero_menu_is_filled_behind_the_loading_bar_before_the_town_takes_input()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid, quiet: false);
        // No frame is run after the session opens, so the cards must be filled by the time InTown
        // returns. Hidden cards count here, the menu being closed, while cards without a hero are
        // left out.
        Assert.Equal(game.Profile.AdventurerProfiles.Count, Scene.FindAll<AdventurerPageCardController>().Count(card => card.PageHero is not null));
    }
}
