/*
 * Plays real fights through a GameSession and compares what the battle screen shows with what the
 * fight's model holds: cards, turn-order markers, damage board, rage gauge, effect icons and
 * tooltips. Nearly every test opens its session from a sample profile, reaches a fight, changes
 * heroes, effects or gauges directly, lets time pass with Run or Host.Step, and only then reads
 * the widgets. Two tests need no adventure and build a bare HeadlessHost with a TestBattle
 * instead. Widgets are found through the static Scene and the clock is read from the static
 * FrameTime, so a session must be open before any lookup and is closed by its using.
 */
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The heroes' cards, the turn order, the damage board, the rage gauge and the effects a fighter wears.</summary>
public sealed partial class AdventureStageTests
{
    /// <summary>
    /// Remembers the marker objects of the first fight, plays on into the second and checks two
    /// things there: the markers stand for exactly the units still due a turn, and at least one of
    /// them is an object the first fight used.
    /// </summary>
    [Fact]
    public void The_turn_order_of_a_later_fight_shows_every_unit_on_markers_the_last_fight_gave_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);
        var firstMarkers = Scene.FindAll<IndividualSpeedObj>(includeHidden: false).ToHashSet();

        // InBattle alone could be met by the first fight still going on, so the wait also names
        // the second encounter.
        game.PlayUntil(() => adventure.CurrentEncounter == adventure.Encounters[1] && adventure.InBattle);
        game.Run(0.5);
        var markers = Scene.FindAll<IndividualSpeedObj>(includeHidden: false);
        // Both sides are compared as sets, so the order of the markers plays no part. Units that
        // are not Active or not turn-relevant must have no marker, and a marker for one of them
        // fails the test just as a missing one does.
        Assert.Equal(adventure.Encounters[1].AllUnits.Where(unit => unit.Status == BattleUnitStatus.Active && unit.IsTurnRelevant()).ToHashSet(),
            markers.Select(marker => marker.BattleUnit!).ToHashSet());
        Assert.Contains(markers, firstMarkers.Contains);
        // A marker taken into use again could stand for the right unit and still have its picture
        // hidden, which the comparison of units above would not notice.
        Assert.All(markers, marker => Assert.True(ScriptedPlayer.IsVisible(marker.Owner.GetBelow<Image>()!.Owner), $"{marker.BattleUnit}"));
    }

    /// <summary>
    /// Gives one hero a name too long for its card and reads the size each card reports. The limit
    /// on the largest size and the demand for a single distinct size work together: if only the
    /// long name shrank, the others would keep the maximum up and there would be two sizes.
    /// </summary>
    [Fact]
    public void A_long_name_shrinks_on_its_card_and_the_other_heroes_names_are_drawn_at_its_size()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        // Two words wrap onto a second line; one long word has to shrink.
        game.Profile.AdventurerProfiles[0].CustomName = "WWWWWWWWWWWWWWW";
        // The name has to be on the profile before the fight opens, so that the cards take it when
        // they are first filled.
        var adventure = PausedInTheFirstFight(game);
        game.Run(0.2);

        var sizes = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false)
            .Select(card => card.NameShownSize).ToList();
        Assert.Equal(adventure.Adventurers.Count, sizes.Count);
        Assert.True(sizes.Max() < 22, $"the long name is drawn at {sizes.Max()}");
        Assert.Single(sizes.Distinct());
    }

    // "Alley Swordsman" lost its last letter on the damage board beside a figure of thousands. A name the player typed may be one long
    // word, and is shown as typed, tags and all.
    // "Alley Swordsman" was drawn at 14 on its card, and every other card of the party with it. A name the player typed may be one
    // long word, and is shown as typed, tags and all.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Every_heros_name_on_the_cards_is_drawn_at_a_readable_size_in_the_smallest_window_and_the_design_size(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        var adventure = PausedInTheFirstFight(game);
        var cards = Scene.Find<NewHeroInBattleInfoController>()!;
        // The names come from the configurations of the adventurer classes, so a class added there
        // is covered without a change here.
        string[] classNames = [.. UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>()
            .Select(configuration => configuration.CorrespondingUnitClass.GetDescription().Title)];
        // The typed names are nested in an outer array so that Concat adds them as one batch of
        // their own after the batches of class names. They cover one unbroken word, two words,
        // wide characters and text that looks like markup.
        string[][] typed = [["WWWWWWWWWWWWWWW", "MMMMMMM MMMMMMM", "镇镇镇镇镇镇镇镇镇镇镇镇镇镇镇", "<size=80>Wide</size>"]];
        // Names are handed out in chunks of five. With a smaller party Zip would silently drop the
        // names left over and they would never be drawn.
        Assert.Equal(5, adventure.Adventurers.Count);

        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            game.Host.Resize(width, height);
            foreach (var names in classNames.Chunk(5).Concat(typed))
            {
                // Zip stops at the shorter side. The typed batch has four names, so the fifth hero
                // keeps the name of the batch before; the same happens when the last chunk of
                // class names is short. That is why the names are later read back from the units
                // and not from the batch.
                foreach (var (hero, name) in adventure.Adventurers.Zip(names))
                    hero.AdventurerProfile.CustomName = name;
                // The cards are already bound to this adventure; setting it again makes them take
                // up the names just changed.
                cards.SetAdventure(adventure);
                game.Run(0.2);

                var shown = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).ToList();
                Assert.Equal(adventure.Adventurers.Count, shown.Count);
                Assert.Empty(game.TakeProblems());
                foreach (var card in shown)
                {
                    var name = ((AdventurerBattleUnit)card.BattleUnit!).AdventurerProfile.GetUnitName();
                    // Assert.Single with a condition asks for exactly one label that carries the
                    // name, so both a name cut short and a name written twice on a card fail here.
                    var label = Assert.Single(card.Owner.AllBelow<Label>(), label => label.PlainText == name);
                    Assert.True(ScriptedPlayer.IsVisible(label.Owner), $"{name} at {width}x{height}");
                    // The typed batch is recognised by reference, since comparing arrays with !=
                    // does not look at their contents. Its names may shrink below the readable
                    // size, but they must still be shown whole and be visible.
                    if (names != typed[0])
                        Assert.True(card.NameShownSize >= Label.SmallestReadableSize, $"{name} is drawn at {card.NameShownSize} at {width}x{height}");
                }
            }
        }
    }

    /// <summary>
    /// Puts each class name and some typed names on the damage board next to a very wide figure.
    /// That a name is there in full is checked for all of them, that it keeps a readable size only
    /// for the class names.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Every_heros_name_fits_its_row_of_the_damage_board_beside_the_widest_figure(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        var adventure = PausedInTheFirstFight(game);
        var log = Scene.Find<AdventureUIController>()!.BattleLogPanel;
        string[] classNames = [.. UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>()
            .Select(configuration => configuration.CorrespondingUnitClass.GetDescription().Title)];
        string[] typed = ["WWWWWWWWWWWWWWW", "MMMMMMM MMMMMMM", "镇镇镇镇镇镇镇镇镇镇镇镇镇镇镇", "<size=80>Wide</size>"];
        Assert.Equal(5, adventure.Adventurers.Count);

        // Here the typed names are joined to the class names before chunking, so one batch can
        // hold both kinds. The check on size therefore picks out its labels by name and not by
        // batch, and the batch number serves only to open the page once.
        foreach (var (batch, names) in classNames.Concat(typed).Chunk(5).Index())
        {
            foreach (var (hero, name) in adventure.Adventurers.Zip(names))
            {
                hero.AdventurerProfile.CustomName = name;
                adventure.DamageBoard[hero.GetId()] = 888.8e6;
            }
            // The names and amounts must be set before this call, as the rows are filled from the
            // adventure as it stands.
            log.InitAdventurerDamageBoard(adventure);
            game.Player.Click("LogTab");
            // The log opens again on the page it last showed.
            if (batch == 0)
                game.Player.Click("DamagePage");
            // Asked for directly, since the 0.2 seconds run next are shorter than the board's own
            // half-second round and might pass without a refresh.
            log.UpdateAdventurerDamageBoard();
            game.Run(0.2);

            // Single throws unless exactly one label in the row reads the full name, so this query
            // is itself the check that no letter is lost; the sizes are looked at afterwards.
            var shown = Scene.FindAll<BattleLogAdventurerItemController>(includeHidden: false)
                .Select(row => row.Owner.AllBelow<Label>().Single(label => label.PlainText == row.Adventurer.AdventurerProfile.GetUnitName())).ToList();
            Assert.Equal(adventure.Adventurers.Count, shown.Count);
            Assert.Empty(game.TakeProblems());
            Assert.All(shown.Where(label => classNames.Contains(label.Text)),
                label => Assert.True(label.ShownFontSize >= Label.SmallestReadableSize, $"{label.Text} is drawn at {label.ShownFontSize}"));
        }
    }

    // The board keeps its half-second round on the real clock, so a pause does not freeze what it last showed: the damage dealt in the
    // moment before the pause still comes in, and the rows take their new order.
    [Fact]
    public void The_damage_board_refreshes_and_reorders_while_the_game_is_paused()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var adventure = PausedInTheFirstFight(game);
        game.Player.Click("LogTab");
        game.Player.Click("DamagePage");
        // Longer than the half-second round, so the board has shown the old amounts at least once
        // before they change.
        game.Run(0.6);
        var last = adventure.Adventurers[^1];
        // Lifts the last hero above everyone, so that only a new order can bring the row to the
        // top. DefaultIfEmpty covers a fight paused before any damage was dealt: the maximum is
        // then 0 and the hero gets 15,000.
        adventure.DamageBoard[last.GetId()] = adventure.DamageBoard.Values.DefaultIfEmpty(0).Max() + 15_000;

        game.Run(0.6);
        // Shows that the game was still paused through the refresh; had it run on, the rows could
        // have moved for that reason.
        Assert.Equal(0, FrameTime.Scale);
        var rows = Scene.FindAll<BattleLogAdventurerItemController>(includeHidden: false).OrderBy(row => row.Owner.SiblingIndex).ToList();
        Assert.Equal(adventure.Adventurers.Count, rows.Count);
        Assert.Same(last, rows[0].Adventurer);
        Assert.Equal(adventure.DamageBoard[last.GetId()], rows[0].CurrentAmount);
        Assert.Contains(rows[0].Owner.AllBelow<Label>(), label => label.PlainText == rows[0].CurrentAmount.DoubleToShortNumber_English());
    }

    /// <summary>
    /// Checks the markers at rest first and then takes one through a turn. At rest a Minion's face
    /// is drawn at 1 and a face of any other slot at 1.2; during the turn it is drawn at 2.
    /// </summary>
    [Fact]
    public void An_enemy_marker_wears_the_face_of_its_slot_larger_for_a_leader_and_its_own_size_once_a_turn_ends()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        game.Run(0.1);
        var bar = Scene.Find<ProgressIndicatorController>()!;
        var markers = Scene.FindAll<IndividualSpeedObj>(includeHidden: false).Where(marker => marker.BattleUnit is EnemyBattleUnit).ToList();
        Assert.All(markers, marker =>
        {
            var slot = ((EnemyBattleUnit)marker.BattleUnit!).SlotSelection;
            var avatar = marker.Owner.GetBelow<Image>()!;
            Assert.Equal(FilePath.GetSpeedBarAvatar(slot), avatar.Sprite);
            Assert.Equal(slot == AdventureEncounterSlotType.Minion ? 1 : 1.2f, avatar.Owner.Scale.X);
        });
        // Assert.All passes on an empty list, so without this line a bar with no enemy markers
        // would seem right. It also guards the index from the end used next.
        Assert.NotEmpty(markers);
        var enemy = markers[^1].BattleUnit!;
        var face = markers[^1].Owner.GetBelow<Image>()!.Owner;
        bar.EnterTurn(enemy);
        Assert.Equal(2, face.Scale.X);
        // The size expected after the turn is 1 whatever slot the last marker holds; it does not
        // go back to the 1.2 a leader's face has before its first turn.
        bar.FinishTurn(enemy);
        Assert.Equal(1, face.Scale.X);
        Assert.True(adventure.InBattle);
    }

    // A pet on the bar wears the picture of its marker, not a face of its own: the party's pets one picture, an enemy's pet an enemy's.
    [Fact]
    public void A_pet_marker_wears_the_picture_of_its_look_whatever_the_pet()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var bar = new ProgressIndicatorController();
        // The bar is made by hand, so it has to be put into the current scene before Scene.FindAll
        // can reach the markers below it.
        Scene.Current.Add(bar.Owner);
        var hero = battle.Hero(UnitClass.Conjurer);
        // Two pets of different looks belong to a hero and one belongs to a monster. The third
        // shares its look with the first, so a difference between their pictures can come only
        // from the side of the owner.
        List<IBattleUnit> pets =
        [
            PetBattleUnit.Create([], hero, [], UnitClass.ConjourerSpiritRed, []), PetBattleUnit.Create([], hero, [], UnitClass.ConjourerSpiritBlue, []),
            PetBattleUnit.Create([], battle.Monster(UnitClass.GreenGoblin), [], UnitClass.ConjourerSpiritRed, []),
        ];
        bar.InitAllUnitSpeedPosition(pets);

        var faces = Scene.FindAll<IndividualSpeedObj>().ToDictionary(marker => marker.BattleUnit!, marker => marker.Owner.GetBelow<Image>()!.Sprite);
        Assert.Equal(3, faces.Count);
        Assert.Equal(faces[pets[0]], faces[pets[1]]);
        // The two equal pictures could still be the red spirit's portrait used for both; this
        // rules that out.
        Assert.NotEqual(Figures.Portrait(UnitClass.ConjourerSpiritRed), faces[pets[0]]);
        Assert.Equal(FilePath.GetSpeedBarAvatar(AdventureEncounterSlotType.Minion), faces[pets[2]]);
    }

    // An effect's icon is made from its template; a template without the icon's part is broken, and says so.
    [Fact]
    public void An_effect_icon_template_without_its_icon_fails_with_script_null()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var hero = battle.Hero(UnitClass.Warrior);
        // The hero must already wear an effect when the strip begins to follow it, or there would
        // be no icon to make and the template would not be used.
        hero.BattleEffects.Add(new SiliencedEffect(5, null, hero));
        // The registered template builds an object with a name and nothing else, so the part that
        // the strip looks for on it is missing.
        Template.Register(FilePath.InBattleEffectTemplate, () => new SceneObject("NewEffect"));
        var strip = new BattleEffectStrip();
        Scene.Current.Add(strip.Owner);

        Assert.Equal("script null", Assert.Throws<InvalidOperationException>(() => strip.Follow(hero)).Message);
    }

    // A tactic pays its Rage as it is cast, and the bar under the cards says so before the fight fills it again.
    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_cast_tactic_takes_its_rage_off_the_bar(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        // Very high life, effect resistance and hit rate leave little to chance: the hero should
        // still be standing and able to act when the tactic is cast.
        var hero = adventure.Adventurers[0].WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9).With(AttributeType.HitRateAdjustment, 5);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        // The gauge is brought to its full 100 first, so that what is missing afterwards is the
        // price of the tactic.
        fight.UpdatePlayerGauge(100, hero);
        PauseForAWhile(game, speed);
        var bar = Scene.Find<AbilityGaugeControl>()!.Owner.GetBelow<ProgressBar>()!;
        Assert.Equal("100/100", bar.Caption.Text);

        var tactic = hero.Skills.Single(skill => skill.Skill.CommandType == SkillCommandType.Active);
        // The price is asked of the skill's own logic, so the test holds when the tactic's cost is
        // changed. Single also demands that the hero has exactly one active skill.
        var cost = ((ActiveSkillLogicBase)tactic.Skill.GetSkillLogic()).GetGaugeCost(tactic.Skill, hero);
        game.Player.Click("Tactic1");
        game.Player.Click(game.Stage.GetCurrentEnemeys()[^1]);
        // Stops at the first moment the gauge drops below 100, before blows can fill it again; a
        // fixed wait could run past that. A tactic of 40, for instance, must leave 60 here.
        game.RunUntil(() => fight.PlayerGauge < 100, seconds: 1);
        Assert.Equal(100 - cost, fight.PlayerGauge, 6);
        game.Run(0.1);
        // The figure is compared with the gauge as it stands now and not with 100 less the cost,
        // because the gauge may have risen again during the last tenth of a second.
        Assert.Equal($"{fight.PlayerGauge.DoubleToString()}/100", bar.Caption.Text);
    }

    // A player saw "0/100" over a bar still filled to a third: the Rage had changed while the game stood still, and the fill, which
    // moved on game time, stood with it. The fill follows the figure in a fifth of a second whether the game runs or not.
    [Fact]
    public void The_rage_gauge_shows_the_value_its_event_brings_and_its_fill_follows_even_while_the_game_stands_still()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var gauge = Scene.Find<AbilityGaugeControl>()!;
        var bar = gauge.Owner.GetBelow<ProgressBar>()!;
        var hero = adventure.Adventurers[0];
        game.Run(0.2);
        Assert.Equal(0, FrameTime.Scale);

        // Goes up to 60 and then down to 0, so the fill has to follow both ways: to 0.6 and back
        // to 0.
        foreach (var rage in (double[])[60, 0])
        {
            // The event goes straight to the gauge and the fight's own store is left alone. The
            // last argument is the value that the figure must show; the 40 before it must not turn
            // up in the caption.
            gauge.GaugeValueUpdated(hero, AdventureEventType.BattleEncounterPlayerGaugeUpdated, new BattleGaugeUpdateEvent(40, hero, rage));
            game.Host.Step();
            // One frame after the event the fill must still be on its way. If it jumped straight
            // to the new value, the later check would pass but the easing would be gone.
            Assert.NotEqual((float)(rage / 100), bar.Value);
            game.Run(0.3);
            Assert.Equal($"{rage.DoubleToString()}/100", bar.Caption.Text);
            Assert.Equal((float)(rage / 100), bar.Value);
        }
    }

    // A player paused as a hero swung, and the figure stayed on the Rage from before the blow while the fight held more: a
    // tactic of 40 went off at 30/100 and left 10/100. The figure shows what the fight holds though its unit's blow stands paused.
    [Fact]
    public void The_rage_figure_shows_what_the_fight_holds_while_a_paused_blow_keeps_its_event_waiting()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        // Waits until one of the player's units is in the middle of its blow, because only a busy
        // view holds its unit's events back.
        game.RunUntil(() => game.Stage.Views.Any(view => view.BattleUnit!.IsPlayer && view.IsBusy), seconds: 20);
        game.Player.Click("Pause");
        var swinging = game.Stage.Views.First(view => view.BattleUnit!.IsPlayer && view.IsBusy);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var bar = Scene.Find<AbilityGaugeControl>()!.Owner.GetBelow<ProgressBar>()!;

        // The gain is credited to the swinging unit itself, so its event has to queue behind the
        // paused blow.
        fight.UpdatePlayerGauge(40, swinging.BattleUnit!);
        game.Run(0.5);
        // The blow must still be unfinished here. Had it ended, the event could have reached the
        // bar in the usual way and the check on the figure would prove nothing.
        Assert.True(swinging.IsBusy);
        Assert.Equal($"{fight.PlayerGauge.DoubleToString()}/100", bar.Caption.Text);
    }

    /// <summary>
    /// Looks at the visible labels of the adventure's HUD: one must be the level text, and none may
    /// be the adventure's title.
    /// </summary>
    [Fact]
    public void The_hud_heads_the_adventure_with_its_level_alone()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        var shown = hud.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).ToList();

        // The 7 is the level of the adventure that PausedInTheFirstFight opens, so the two have to
        // change together.
        Assert.Contains(UIComponentType.WorldMapLevelText.GetName().ReplaceToBuilder(UIComponentKey.NumberOfLevel, "7").ToString(), shown);
        Assert.DoesNotContain(adventure.GetDescription().Title, shown);
    }

    /// <summary>
    /// Calls the gauge's own methods, without filling any Rage, and watches the sparkle through two
    /// charges: the first is ended by a release, the second by the end of the encounter.
    /// </summary>
    [Fact]
    public void The_rage_gauge_sparkles_from_its_full_charge_to_its_release_and_not_after_the_fight()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var gauge = Scene.Find<AbilityGaugeControl>()!;
        Assert.False(gauge.ParticleEffect.Owner.Active);

        gauge.GaugeFullyCharged();
        // The sparkle is looked for a frame after the charge, whereas after a release it must be
        // off at once, with no frame between.
        game.Host.Step();
        Assert.True(gauge.ParticleEffect.Owner.IsShown);
        gauge.GaugeReleased();
        Assert.False(gauge.ParticleEffect.Owner.Active);

        gauge.GaugeFullyCharged();
        // There is no release this time, so the end of the encounter has to put the sparkle out by
        // itself.
        gauge.CompleteEncounter();
        Assert.False(gauge.ParticleEffect.Owner.Active);
    }

    // A card bound again to a unit without a tactic must not keep the button of the tactic it showed before, which would cast
    // another hero's tactic from it.
    [Fact]
    public void A_card_rebound_to_a_unit_without_a_tactic_hides_the_button_of_the_one_before()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        Assert.True(card.ActiveSkillObj.Owner.IsShown);
        // Any enemy without an active skill will do as the unit without a tactic; First throws if
        // the fight has none.
        var plain = game.Stage.GetCurrentEnemeys().Select(view => view.BattleUnit)
            .First(unit => !unit.Skills.Exists(skill => skill.Skill.CommandType == SkillCommandType.Active));

        card.SetBattleUnit(plain);
        game.Host.Step();
        Assert.False(card.ActiveSkillObj.Owner.IsShown);
        // Hiding the button is not enough: a skill still held by it would remain that of the hero
        // shown before.
        Assert.Null(card.ActiveSkillObj.GetAdventureUnitSkill());
    }

    /// <summary>
    /// The card learns of a death or a revival from its unit's message queue, so the test enqueues
    /// those messages and neither kills nor revives the hero.
    /// </summary>
    [Fact]
    public void A_card_shows_its_hero_standing_turns_to_the_dead_portrait_a_frame_after_the_kill_and_back_a_frame_after_the_revive()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        // Messages left from the start of the fight would be read ahead of the test's own and
        // upset the count of frames, so the queue is emptied first and two more frames let the
        // card finish.
        game.RunUntil(() => hero.UnitLayoutCardMessages.IsEmpty, seconds: 5);
        game.Host.Step(2);
        var tile = card.Owner.GetBelow<ItemTile>()!;
        var portrait = tile.Icon;
        var living = portrait.Sprite;
        Assert.Equal(FilePath.GetAdventuererAvatarSprite(hero.GetUnitType()), living);
        // The portrait is the figure alone: no level in its corner and no backdrop of a grade.
        Assert.False(tile.Corner.Owner.Active);
        Assert.False(tile.Backdrop.Owner.Active);

        // The order matters, since the revival has to start from the dead portrait. In each round
        // the portrait is unchanged after the first frame and new after the second: living,
        // living, dead for the kill, then dead, dead, living for the revival.
        foreach (var (kind, after) in new[] { (AdventureEventType.UnitKilled, FilePath.GetDeadAvatarImage()), (AdventureEventType.UnitRevived, living) })
        {
            var before = portrait.Sprite;
            hero.UnitLayoutCardMessages.Enqueue(new(kind, null));
            game.Host.Step();
            Assert.Equal(before, portrait.Sprite);
            game.Host.Step();
            Assert.Equal(after, portrait.Sprite);
        }
    }

    /// <summary>
    /// Separates two things a card's figure holds: the text on its label, which must stay as it was
    /// when the fight is won, and LastValue, the number behind it, which goes back to 0.
    /// </summary>
    [Fact]
    public void Once_a_fight_is_won_a_card_keeps_the_figures_it_showed_and_counts_from_their_base_again_all_but_its_speed()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        Assert.Null(card.Owner.GetBelow<ProgressBar>(includeHidden: true));
        // The speed is formatted as the card formats it, so that the text can be searched for
        // among the labels.
        var speed = hero.GetAttributeValue_Final(AttributeType.Agility, AttributeRetrievalLevel.Gear).LargeDoubleToShortNumber_English();
        var values = card.Owner.AllBelow<AttackOutputInCardView>().ToList();
        Assert.Equal(3, values.Count);
        // Magic defence counts from nought; the speed from the hero's own.
        var (toughness, agility) = (values[1], values[2]);
        game.RunUntil(() => hero.UnitLayoutCardMessages.IsEmpty, seconds: 5);

        // Replaces the hero's speed with 0, a figure easily told from the hero's own. The card
        // reads it only once the message queued next has been handled.
        hero.BattleEffects.Add(AttributeModificationEffect.CreateArmorReplaceEffect(fight.EnemyUnits[0], 0, AttributeType.Agility, "test"));
        hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        game.Host.Step(3);
        Assert.Contains("0", Figures());
        Assert.DoesNotContain(speed, Figures());
        // Makes sure that toughness does not stand at 0 already, or its return to 0 after the
        // fight could not be seen.
        Assert.NotEqual(0, toughness.LastValue);
        var shown = Figures();

        // With one point of life left each, the enemies fall to the first blows. The click on
        // Pause that follows sets the paused game going again.
        fight.EnemyUnits.ForEach(enemy => enemy.WithLife(1));
        game.Player.Click("Pause");
        game.PlayUntil(() => !adventure.InBattle);
        Assert.Equal(shown, Figures());
        // Toughness has dropped from a number other than 0 although its label still reads the
        // same. For speed, 0 is also the value the effect gave it during the fight.
        Assert.Equal((0, 0), (toughness.LastValue, agility.LastValue));

        List<string> Figures() => [.. card.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text)];
    }

    // Attack, toughness and speed are each taken apart under their own title; a plain defence figure has nothing to take apart.
    [Fact]
    public void A_cards_figures_are_taken_apart_under_their_own_titles_and_a_plain_defence_opens_no_tooltip()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        // The plain defence figure is made here and hung on the card, so that it can be hovered
        // like the card's own three.
        var defence = new AttackOutputInCardView(UIBattleUnitRelatedValueType.Defense);
        card.Owner.AddChild(defence.Owner);
        defence.SetOriginalValue(1, hero, Figures.Portrait(hero.GetUnitType()));
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip")!;
        game.Run(0.1);

        // A null title stands for a figure that must open no tooltip. The cast on the first title
        // makes the element type of the array nullable, which the null in the last entry needs.
        foreach (var (view, title) in new[] { (card.AttackOutputText, (UIComponentType?)UIComponentType.AdventureAttributeAttackTitle),
            (card.MDEFText, UIComponentType.AdventureAttributeToughnessTitle), (card.SpeedText, UIComponentType.AdventureAttributeSpeedTitle),
            (defence, null) })
        {
            // The tooltip must be closed before each hover, or one left open by the figure before
            // could be taken for this one's.
            Assert.False(tooltip.Owner.IsShown);
            game.Player.Hover(view.Owner);
            game.Run(0.1);
            Assert.Equal(title is not null, tooltip.Owner.IsShown);
            if (title is { } shown)
                Assert.True(game.Player.Sees(shown.GetName()), shown.ToString());
            game.Player.MoveAway();
            game.Run(0.1);
        }
    }

    /// <summary>
    /// Each button is coloured by the state of the game and not by which was clicked last, so the
    /// clicks below reach both states by more than one way.
    /// </summary>
    [Fact]
    public void The_pause_button_is_white_and_the_speed_button_grey_while_the_game_runs_and_the_other_way_about_while_it_is_paused()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var (pause, speed) = (game.Player.Find("Pause").Require<Box>(), game.Player.Find("ControlSpeedPanel/Speed").Require<Box>());
        var (white, grey) = (ColorPicker.White.ToColor(), ColorPicker.Grey.ToColor());
        // Pause works as a toggle, while Speed always leaves the game running: the first click
        // finds it running and keeps it so, and the last one ends a pause.
        foreach (var (control, paused) in new[] { ("Speed", false), ("Pause", true), ("Pause", false), ("Pause", true), ("Speed", false) })
        {
            game.Player.Click(control);
            game.Host.Step();
            Assert.Equal(paused, FrameTime.Scale == 0);
            Assert.Equal(paused ? (grey, white) : (white, grey), (pause.Color, speed.Color));
        }

        // The two buttons open nothing under the pointer.
        Assert.All([pause.Owner, speed.Owner], control => Assert.Null(control.Get<PressTooltipNotify>()));
    }

    // The retreat and town buttons, the rage gauge, the turn order and the boss's charge say what they say on
    // their faces: resting the pointer on them opens nothing.
    [Fact]
    public void The_battle_controls_and_bars_open_no_tooltip_under_the_pointer()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        PausedInTheFirstFight(game);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip")!;
        SceneObject[] hovered = [game.Player.Find("Retreat"), game.Player.Find("Town"),
            Scene.FindAll<AbilityGaugeControl>().Single().Owner, Scene.FindAll<ProgressIndicatorController>().Single().Owner];
        foreach (var target in hovered)
        {
            game.Player.Hover(target);
            game.Run(0.5);
            // There are two tooltips that could open, the shared one and the description tooltip
            // of the interface, and both must stay shut.
            Assert.False(tooltip.Owner.IsShown, target.Name);
            Assert.False(game.Ui.DescriptionTooltip.Owner.Active, target.Name);
            game.Player.MoveAway();
            game.Run(0.2);
        }
        // The boss's charge is hidden in an ordinary fight.
        Assert.All(Scene.FindAll<BossSkillBarController>(), bar => Assert.Null(bar.Owner.Get<PressTooltipNotify>()));
    }

    /// <summary>
    /// Follows a card's effect icons through a change: effects of one kind share an icon with a
    /// count, the icons keep the order in which the kinds first came, and an icon is kept when the
    /// kinds before it go.
    /// </summary>
    [Fact]
    public void A_card_shows_every_kind_of_effect_its_hero_wears_with_how_many_and_drops_a_kind_that_wears_off()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        game.Run(0.1);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        BattleEffectBase[] fades = [new FadeEffect(hero, "a", 5), new FadeEffect(hero, "b", 5), new FadeEffect(hero, "c", 5)];
        BattleEffectBase[] others =
        [
            new SiliencedEffect(5, null, hero), new SealedEffect(null, 5, hero), new TargettedEffect(5, hero),
            new FreeCastEffect(hero, null, 2, 2, "free"), new DamageNeutralizationEffect(5, hero, true), new ReflectiveShieldEffect(5, hero),
        ];
        hero.BattleEffects.Clear();
        // The three fades are put in second place, between the other effects. The expected row is
        // then seven icons for nine effects, with the counts 1, 3, 1, 1, 1, 1, 1.
        foreach (var effect in others[..1].Concat(fades).Concat(others[1..]))
            hero.BattleEffects.Add(effect);

        // Queues the message that makes the card look at its hero's effects again, lets it be
        // handled, and then compares kinds and counts in order. Each icon must also be visible and
        // lie within the card.
        void Shown(BattleEffectType[] kinds, int[] counts)
        {
            hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
            game.Run(0.1);
            var icons = card.EffectsPanel.Icons;
            Assert.Equal(kinds, icons.Select(icon => icon.GetBattleEffect()!.BattleEffectType));
            Assert.Equal([.. counts.Select(count => $"{count}")], icons.Select(icon => icon.Owner.GetBelow<Label>()!.PlainText));
            Assert.All(icons, icon => Assert.True(ScriptedPlayer.IsVisible(icon.Owner) && Inside(card.Owner.WorldBounds, icon.Owner.WorldBounds)));
        }

        BattleEffectType[] kinds = [others[0].BattleEffectType, fades[0].BattleEffectType, .. others[1..].Select(effect => effect.BattleEffectType)];
        Shown(kinds, [1, 3, 1, 1, 1, 1, 1]);
        var fadeIcon = card.EffectsPanel.Icons[1];

        hero.BattleEffects.Remove(others[0]);
        hero.BattleEffects.Remove(fades[0]);
        // The only silence is gone, so its kind drops out, and one of three fades is gone, so that
        // count falls to 2. The fades' icon moves from second place to first.
        Shown(kinds[1..], [2, 1, 1, 1, 1, 1]);
        Assert.Same(fadeIcon, card.EffectsPanel.Icons[0]);
        // The icon goes on describing the fade it was first given, even though that one has been
        // taken off the hero. The tooltip below is therefore checked against it, and its number of
        // turns is the one changed.
        Assert.Same(fades[0], fadeIcon.GetBattleEffect());

        // What the icon says under the pointer follows the effect while the pointer stays.
        game.Player.Hover(fadeIcon.Owner);
        game.Run(0.1);
        Assert.True(game.Player.Sees("CanLastTurn: 5"));
        Assert.True(game.Player.Sees($"Can be Dispersed: {(fades[0].CanBeDispersed ? "True" : "False")}"));
        Assert.True(game.Player.Sees($"Causing Source: {fades[0].EffectSource.GetType().Name}"));
        Assert.True(game.Player.Sees($"Caster: {hero.GetDescription().Title}"));
        fades[0].NumberOfLastingTurns = 2;
        game.Run(0.1);
        Assert.True(game.Player.Sees("CanLastTurn: 2") && !game.Player.Sees("CanLastTurn: 5"));
    }

    // A dozen kinds once shrank a card's icons to slivers under their counts: those that fit stay large enough to make out, and a "+N"
    // names the rest.
    [Fact]
    public void A_card_with_more_kinds_of_effect_than_its_line_holds_keeps_them_readable_and_names_the_rest_under_a_count()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        game.Run(0.1);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        // Twelve effects make eleven kinds, as the two fades share one. The last two come from the
        // same class but count as kinds of their own.
        BattleEffectBase[] effects =
        [
            new SiliencedEffect(5, null, hero), new SealedEffect(null, 5, hero), new TargettedEffect(5, hero), new FreeCastEffect(hero, null, 2, 2, "free"),
            new DamageNeutralizationEffect(5, hero, true), new ReflectiveShieldEffect(5, hero), new FadeEffect(hero, "a", 5), new FadeEffect(hero, "b", 5),
            new TurnFrozenEffect(5, hero), new FrozenHeartEffect(5, 5, hero), AttributeModificationEffect.CreateArcaneFocusedEffect(hero, 0.1, "arcane"),
            AttributeModificationEffect.CreateAttributeObtainEffect(hero, AttributeType.Strength, 5, "obtain"),
        ];
        hero.BattleEffects.Clear();
        foreach (var effect in effects)
            hero.BattleEffects.Add(effect);
        hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        game.Run(0.1);

        var icons = card.EffectsPanel.Icons;
        Assert.Equal(11, icons.Count);
        var shown = icons.Where(icon => ScriptedPlayer.IsVisible(icon.Owner)).ToList();
        var more = card.EffectsPanel.More;
        Assert.True(ScriptedPlayer.IsVisible(more.Owner), "the count of the kinds left over should show");
        // The kinds that do not fit are taken from the end of the line, so the hidden ones are
        // exactly those after the last shown. With eight of eleven shown, for instance, the count
        // would read +3.
        Assert.Equal(icons.Skip(shown.Count), more.Hidden);
        Assert.Equal($"+{icons.Count - shown.Count}", more.Text);
        // The count is held to the same limits as the icons, so it cannot be squeezed small or
        // pushed off the card to make room for them.
        Assert.All(shown.Select(icon => icon.Owner).Append(more.Owner), icon =>
        {
            Assert.True(icon.WorldBounds.Width >= 26 && icon.WorldBounds.Height >= 26, $"{icon.Name} is drawn at {icon.WorldBounds.Size}");
            Assert.True(Inside(card.Owner.WorldBounds, icon.WorldBounds), $"{icon.Name} at {icon.WorldBounds} leaves the card");
        });

        game.Player.Hover(more.Owner);
        game.Run(0.1);
        Assert.True(game.Player.Sees(Tr("battle.effects_more", more.Hidden.Count)));
        Assert.All(more.Hidden, icon => Assert.True(game.Player.Sees($"{icon.GetBattleEffect()!.Description.Title} ×{icon.EffectCount}")));

        // As kinds wear off, the line has room for all again and the count goes.
        foreach (var effect in effects[..6])
            hero.BattleEffects.Remove(effect);
        // The first six effects are six kinds, so five kinds remain, with the two fades still
        // under one icon. The card takes this up only when the message is handled.
        hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        game.Run(0.1);
        Assert.All(card.EffectsPanel.Icons, icon => Assert.True(ScriptedPlayer.IsVisible(icon.Owner)));
        Assert.False(more.Owner.IsShown);
    }

    /// <summary>
    /// Sets a hero's health by hand and refreshes the bar directly, so no blow or frame is needed
    /// between the cases.
    /// </summary>
    [Fact]
    public void A_health_bar_reads_in_short_numbers_and_an_overkilled_unit_reads_none_of_its_full_maximum()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0].WithLife(20_000);
        var bar = game.Stage.GetCurrentAdventurers().Single(view => view.BattleUnit == hero).HealthController;

        // 12,345 is cut to 12.3K. A unit with 0.4 left is still alive and must read 1, not 0.
        // Below nought the bar reads 0, and in that case alone the maximum is written out in full
        // as 20000.
        foreach (var (health, shown) in (ValueTuple<double, string>[])[(12_345, "12.3K/20K"), (0.4, "1/20K"), (-5, "0/20000")])
        {
            hero.HealthPoints = health;
            bar.UpdateHealth();
            Assert.Equal(shown, bar.HealthText);
        }
    }

    /// <summary>
    /// Samples the darkness at four moments, about 0.1, 0.6, 1.45 and 2.1 seconds after the call:
    /// on its way, full, still full, and gone.
    /// </summary>
    [Fact]
    public void A_great_spell_dims_the_scenery_for_the_whole_of_its_hold_after_easing_in_and_then_gives_it_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var backdrop = Scene.Find<BattleBlackBackgroundController>()!;

        // The one second asked for is the hold alone. Were it counted from this call, easing in
        // included, the scenery would already be coming back at the third sample, which must still
        // find it dark.
        CombatManager.Instance.DisplayBlackBackground(1);
        game.Run(0.1);
        // The lower bound shows that the dimming has begun, the upper one that it eases in and
        // does not jump to full.
        Assert.InRange(backdrop.Darkness, 0.01f, 0.5f);
        game.Run(0.5);
        Assert.True(backdrop.Darkness > 0.99f, $"{backdrop.Darkness}");
        game.Run(0.85);
        Assert.True(backdrop.Darkness > 0.99f, $"{backdrop.Darkness}");
        game.Run(0.65);
        Assert.True(backdrop.Darkness < 0.01f, $"{backdrop.Darkness}");
    }

    /// <summary>
    /// Compares the numbers on the loot tiles with the adventure's running totals after the first
    /// encounter, which adds its own rewards to those confirmed here.
    /// </summary>
    [Fact]
    public void The_loot_panel_keeps_ore_and_leather_first_and_shows_each_running_total_in_full()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        // Refined ore is confirmed before ore, so a panel that merely kept the order of arrival
        // would put the wrong tile first.
        adventure.ConfirmRewards([ResourceUpdate.Of(ResourceType.RefinedOre, 12_345), ResourceUpdate.Of(ResourceType.Ore, 20_000)]);
        game.PlayUntil(() => adventure.Encounters[0].IsCompleted);
        game.Run(0.5);
        game.Player.Click("LootTab");
        game.Run(0.1);

        var totals = adventure.GetRewardsSoFar().ToDictionary(update => update.ResourceType, update => update.ChangeAmount);
        var panel = Scene.Find<BattleResourcePanelController>()!.Owner;
        var shown = panel.AllBelow<ItemTile>().Select(tile => tile.Corner.PlainText).ToList();
        // The tab names the panel; inside, the tiles stand alone, with no line on what they are.
        Assert.All(panel.AllBelow<Label>(includeHidden: false).Where(label => label.PlainText.Length > 0),
            label => Assert.NotNull(label.Owner.GetAbove<ItemTile>()));
        Assert.Equal($"{Math.Round(totals[ResourceType.Ore])}", shown[0]);
        // Leather has its tile even when none was won; the total then defaults to 0 and the tile
        // must read 0.
        Assert.Equal($"{Math.Round(totals.GetValueOrDefault(ResourceType.Leather))}", shown[1]);
        // The refined ore must appear digit for digit and not as a short number such as 12.3K.
        Assert.Contains("12345", shown);
    }

    // A card once shrank its effects to a few pixels as soon as a sixth kind came, with room for twice as many, and the counts
    // then covered the pictures.
    [Theory]
    [InlineData(6)]
    [InlineData(10)]
    public void A_card_shows_every_kind_of_effect_its_hero_wears_on_one_line_with_its_picture_clear(int kinds)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>().First(card => card.BattleUnit == hero);
        BattleEffectBase[] worn =
        [
            new SiliencedEffect(5, null, hero), new SealedEffect(null, 5, hero), new TurnFrozenEffect(5, hero), new TargettedEffect(5, hero),
            new DamageNeutralizationEffect(5, hero, true), new FadeEffect(hero, "fade", 3), new ReflectiveShieldEffect(3, hero),
            new TauntBoostEffect(0.1, hero), new FlyingFeatherEffect(hero, 0.1), new FashionEnhancedEffect(1, hero),
        ];
        hero.BattleEffects.Clear();
        foreach (var effect in worn.Take(kinds))
            hero.BattleEffects.Add(effect);
        // Asks the card directly to look at its hero's effects, with no message put in the queue.
        card.CheckCurrentBattleEffectsStatus();
        game.Run(0.1);

        var strip = card.EffectsPanel.Owner.WorldBounds;
        // Each entry of the list is a kind of its own, so the first six or ten effects give as
        // many icons. Ten is close to the limit: eleven kinds no longer fit and bring up the count
        // of the rest.
        Assert.Equal(kinds, card.EffectsPanel.Icons.Count);
        // One distinct height among the icons means that none has wrapped onto a second line.
        Assert.Single(card.EffectsPanel.Icons.Select(icon => icon.Owner.WorldBounds.Y).Distinct());
        Assert.All(card.EffectsPanel.Icons, icon =>
        {
            var bounds = icon.Owner.WorldBounds;
            Assert.True(bounds.X >= strip.X - 0.5f && bounds.Right <= strip.Right + 0.5f, $"{icon.Owner.Name} leaves its strip");
            // The narrowest picture within the icon is measured, since the icon's own bounds could
            // stay large while the picture inside them shrank.
            Assert.InRange(icon.Owner.AllBelow<Image>().Min(image => image.Owner.WorldBounds.Width), 20, InBattleEffetGameObject.Side);
        });
    }

    /// <summary>
    /// Takes one icon through its life in the row above a unit: used for a silence, put aside, used
    /// again for a seal, counted up to two and down to none. The steps build on one another and
    /// cannot be reordered.
    /// </summary>
    [Fact]
    public void A_hidden_effect_icon_waits_in_its_row_and_is_taken_again_for_the_next_kind_and_counts_each_effect_once()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var row = hero.HealthController.Effects;
        // Starts from an empty row, so that Assert.Single speaks only of the icon added here.
        row.ClearAllEffects();
        Assert.NotNull(ObjectPoolManager.Instance.GetPool(PoolType.BattleEffectIcon));
        var (silence, seal, secondSeal) = (new SiliencedEffect(5, null, hero.BattleUnit), new SealedEffect(null, 5, hero.BattleUnit), new SealedEffect(null, 5, hero.BattleUnit));

        row.AddEffectIcon(silence, isPlayer: true);
        var icon = Assert.Single(row.CurrentIcons);
        Assert.Same(silence, icon.Effect);
        row.RemoveEffectIcon(silence);
        Assert.Empty(row.CurrentIcons);
        Assert.False(icon.Owner.Active);
        // Counts every icon under the row, waiting ones included, so that the same count after the
        // next effect shows that no new icon was made.
        var icons = row.Owner.AllBelow<EffectIconController>().Count();
        Assert.Contains(icon, row.PendingIcons);

        // The kind that comes next takes the waiting icon instead of a new one from the pool.
        row.AddEffectIcon(seal, isPlayer: true);
        Assert.Same(icon, Assert.Single(row.CurrentIcons));
        Assert.Same(seal, icon.Effect);
        Assert.True(icon.Owner.Active);
        Assert.Equal(seal.BattleEffectType.ToString(), icon.Owner.Name);
        Assert.Equal(icons, row.Owner.AllBelow<EffectIconController>().Count());

        // An effect announced again after the row was brought in line with the unit is counted once, and one that has ended goes.
        row.AddEffectIcon(secondSeal, isPlayer: true);
        // The row is given both seals as the unit's full list, and one of them is then announced
        // again. The count must be 2 and not 3, so effects are told apart one by one and not
        // merely tallied.
        row.RefreshEffectIcons([seal, secondSeal], isPlayer: true);
        row.AddEffectIcon(secondSeal, isPlayer: true);
        Assert.Equal(2, icon.CurrentAmount);
        // On the stage an icon is its picture in its frame; only a unit's card counts its kind's effects aloud.
        Assert.DoesNotContain(icon.Owner.AllBelow<Label>(), label => label.Owner.IsShown && label.PlainText.Length > 0);
        // The same holds on the way down: the refresh has already dropped the first seal, and the
        // removal that follows for it must leave the count at 1.
        row.RefreshEffectIcons([secondSeal], isPlayer: true);
        row.RemoveEffectIcon(seal);
        Assert.Equal(1, icon.CurrentAmount);
        row.RemoveEffectIcon(secondSeal);
        Assert.Empty(row.CurrentIcons);

        row.ClearAllEffects();
        Assert.All(row.PendingIcons, waiting => Assert.False(waiting.Owner.Active));
    }

    /// <summary>
    /// Wears a silence that can or cannot be dispelled and checks that the tooltip has the line
    /// about dispelling in the first case only.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_icons_tooltip_tells_whether_the_effect_can_be_dispelled(bool canBeDispersed)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var silence = new SiliencedEffect(5, null, hero.BattleUnit) { CanBeDispersed = canBeDispersed };
        // The effect goes both on the unit and on its row, so that the two agree if the row is
        // brought in line with the unit while time runs.
        hero.BattleUnit.BattleEffects.Add(silence);
        hero.HealthController.Effects.AddEffectIcon(silence);
        game.Run(0.1);

        // The row names an icon's object after the kind of its effect, which is how the icon is
        // found here. Single fails if the kind has more than one.
        game.Player.Hover(hero.HealthController.Effects.Owner.Children.Single(icon => icon.Name == silence.BattleEffectType.ToString()));
        game.Run(0.3);
        // Needed above all for the false case: with no tooltip open the line on dispelling would
        // be missing too, and the check below would pass for the wrong reason.
        Assert.True(game.Player.Sees(silence.Description.Title), "the tooltip should be open");
        Assert.Equal(canBeDispersed, game.Player.Sees(UIComponentType.EffectIconCanBeDispersedDescriptoin.GetName()));
    }
}
