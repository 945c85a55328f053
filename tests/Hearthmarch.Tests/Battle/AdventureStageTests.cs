using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Adventures played by pointer through the real stage. A session fails on any diagnostic.</summary>
public sealed class AdventureStageTests
{
    public static TheoryData<float> Speeds => [1, 3];

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_first_adventure_is_won_after_its_boss_has_spoken_and_pays_for_one_chest(float speed)
    {
        using var game = GameSession.InTown();
        var before = Practice(game);
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        SetSpeed(game, speed);
        game.Run(0.5);
        PauseForAWhile(game, speed);

        game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active, seconds: 120);
        Assert.True(adventure.CurrentEncounter!.DialoguePending);
        game.PlayUntil(() => game.Stage.OffersChests);
        // Each chest has a place of its own on the stage; one without was never shown.
        Assert.True(Scene.FindAll<ChestLayout>().Count() == adventure.Chests.Count,
            $"The stage shows {Scene.FindAll<ChestLayout>().Count()} of the {adventure.Chests.Count} chests: give each its row in ChestPlaces "
            + "in src/Hearthmarch/Views/Battle/Stage/Spawner.cs");
        game.Player.RightClick("Chest1");
        game.Player.Click("Chest2");
        game.Player.Click("Chest4");
        Assert.Equal([adventure.Chests[1]], adventure.Chests.Where(chest => chest.IsSelected));

        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Surviving, adventure.Survivied);
        Assert.Equal(before + PracticeWon(adventure), Practice(game), precision: 6);
    }

    // Every fight ends by closing its talks, open or not, and that sets the game going again, whatever had stopped it.
    [Fact]
    public void The_end_of_a_fight_closes_its_talks_and_sets_the_game_going_though_no_talk_was_open()
    {
        using var game = GameSession.InTown();
        var panel = game.Ui.AdventureDialog;
        TimeController.Instance!.PauseGame(true);
        Assert.False(panel.Owner.Active);

        panel.CloseAll();

        Assert.False(TimeController.Instance.GetPauseStatus());
        Assert.False(panel.Owner.Active);
    }

    // A wave walks in with its bars hidden and let go of their monsters; at the stop they came up again with the figures drawn
    // before the fight had given them their life, "0/213.3K", until the fight bound each of them, one a frame.
    [Fact]
    public void Every_wave_s_monsters_show_their_life_from_the_first_frame_their_bars_are_drawn()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var waves = new HashSet<IEncounter>();
        var wrong = new List<string>();
        game.PlayUntil(() =>
        {
            if (adventure.CurrentEncounter is { } encounter)
                waves.Add(encounter);
            foreach (var view in game.Stage.GetCurrentEnemeys().Where(view => view.HealthController.Owner.IsShown))
            {
                if (view.BattleUnit.HealthPoints > 0 && view.HealthController.HealthText.StartsWith("0/", StringComparison.Ordinal))
                    wrong.Add($"{view.Owner.Name} of wave {waves.Count} at {view.HealthController.HealthText} with {view.BattleUnit.HealthPoints} life");
            }
            return game.Stage.OffersChests;
        });
        Assert.True(waves.Count > 1);
        Assert.Empty(wrong);
    }

    // On slow frames a wave could fall before the stage had set it in its places. That set-up then placed the next wave, still
    // waiting beyond the right edge, and the walk carried those monsters on past their places and off the left edge, where a
    // tactic offered them as its only targets while time stood still. Or it stopped the next wave as that set out, and the wave
    // met the party at the entry line, beyond the right edge: the last row, where a full party beats full waves in less time
    // than it takes to set them up.
    [Theory]
    [InlineData(0.3, 1, 1)]
    [InlineData(0.5, 1, 1)]
    [InlineData(0.5, 3, 60)]
    public void A_wave_takes_its_places_only_in_its_own_fight_and_is_fought_on_the_screen(double frame, float speed, int level)
    {
        using var game = GameSession.InTown(level > 1 ? SampleProfiles.Late : null);
        var adventure = game.SetOut(AdventureType.WoodenForest, level).Overpowering();
        if (speed != 1)
            SetSpeed(game, speed);
        game.Host.FrameLength = TimeSpan.FromSeconds(frame);
        var points = CombatManager.Instance.CombatPointsController;
        var wrong = new HashSet<string>();
        var met = new HashSet<EnemyCombatController>();
        game.PlayUntil(() =>
        {
            // The frame a fight begins, every monster of it has walked the whole way in to its place.
            var fighting = BattleManager.instance.IsInCombat ? adventure.CurrentEncounter?.EnemyUnits : null;
            foreach (var view in game.Stage.GetCurrentEnemeys().Where(view => fighting?.Contains(view.BattleUnit) == true && met.Add(view)))
            {
                if (Vector2.Distance(view.Owner.WorldPosition, points.GetPointTrans(view.GetStandPoint()).WorldPosition) > 1)
                    wrong.Add($"{view.Owner.Name} met the party at {view.Owner.WorldPosition}, short of its place");
            }
            foreach (var view in game.Stage.GetCurrentEnemeys().Where(view => view.Owner.Parent == points.GetPointTrans(view.GetStandPoint())))
            {
                if (adventure.CurrentEncounter?.EnemyUnits.Contains(view.BattleUnit) != true)
                    wrong.Add($"{view.Owner.Name} stood in its place before its fight");
                else if (!Screen.Bounds.Contains(Camera.ScreenPointOf(view.Owner)))
                    wrong.Add($"{view.Owner.Name} was fought off the screen, at {view.Owner.WorldPosition}");
            }
            return game.Stage.OffersChests;
        });
        Assert.Empty(wrong);
    }

    // A notice that comes while the chests are offered waits until one is taken, so that it never lies over a chest's name.
    [Fact]
    public void A_notice_that_comes_while_the_chests_are_offered_waits_until_one_is_chosen()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        SceneEntryPoints.Announce("Quest fulfilled");
        game.Run(2);
        Assert.Empty(Scene.FindAll<FlyingTextController>(includeHidden: false));

        game.Player.Click("Chest2");
        Confirm(game);
        game.RunUntil(() => Scene.FindAll<FlyingTextController>(includeHidden: false).Any(), seconds: 5);
    }

    // A chest lights under the pointer moved onto it; one that comes up under a pointer resting since a window came up waits
    // for the pointer to move, as a tooltip does.
    [Fact]
    public void A_chest_that_comes_up_under_a_resting_pointer_lights_only_once_the_pointer_moves()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        var chest = game.Player.Find("Chest2");
        var picture = chest.AllBelow<Image>().First();
        game.Player.Hover(chest);
        game.Run(0.2);
        var point = Pointer.Position;
        Assert.Equal(0.2f, picture.Flash);

        chest.Active = false;
        game.Run(0.2);
        Pointer.MarkRest();
        chest.Active = true;
        game.Run(0.5);
        Assert.Equal(0, picture.Flash);

        game.Player.MoveTo(point + new Vector2(2, 0));
        game.Run(0.2);
        Assert.Equal(0.2f, picture.Flash);
    }

    // The loot panel, opened during the fights and left open, lay over the chest at the lower right, so that the player had to
    // fold it away to reach that chest; the log, the tallest of the panels in that corner, lay over two.
    [Fact]
    public void An_open_side_panel_leaves_every_chest_whole_to_the_pointer_on_any_screen_shape()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => game.Player.CanClick("LootTab"), seconds: 30);
        game.Player.Click("LootTab");
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Run(1);
        var loot = Scene.Find<BattleResourcePanelController>()!.Owner;
        Assert.True(loot.IsShown, "the loot panel was folded on the way to the chests");

        List<string> covered = [];
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (2520, 1080), (1080, 1080) })
        {
            game.Host.Resize(width, height);
            foreach (var tab in new[] { "LogTab", "LootTab" })
            {
                if (!Scene.FindAll<SidePanel>(includeHidden: false).Any(panel => panel.Tab.Owner.Name == tab))
                    game.Player.Click(tab);
                game.Run(0.5);
                for (var index = 1; index <= adventure.Chests.Count; index++)
                {
                    var chest = game.Player.Find($"Chest{index}");
                    var shape = chest.Get<HitShape>()!;
                    var hits = shape.Corners.Select(corner => Vector2.Lerp(shape.Center, corner, 0.95f)).Prepend(shape.Center)
                        .Select(local => Pointer.ObjectAt(Camera.ScreenPointOf(chest, local))).ToList();
                    if (hits.FindAll(hit => hit?.IsWithin(chest) != true) is { Count: > 0 } others)
                        covered.Add($"at {width}x{height} with {tab} open, {others.Count} of 5 points of Chest{index} hit '{others[0]?.Path}'");
                }
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));

        game.Host.Resize(1920, 1080);
        game.Run(0.1);
        game.Player.Click("Chest1");
        Assert.True(adventure.Chests[0].IsSelected);
    }

    // The chests' grade names stood over the lids of the chests behind them, and the bag that rose from the middle chest
    // covered the two chests at the back. Each chest's name and bag now stay on that chest alone, whichever is taken.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_chests_grade_and_bag_touch_no_other_chest_once_the_chests_are_opened(int taken)
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click($"Chest{taken}");
        game.Run(3);

        var chests = Scene.FindAll<ChestLayout>().ToList();
        Assert.Equal(5, chests.Count);
        List<string> touching = [];
        foreach (var chest in chests)
        {
            var shown = chest.Owner.AllBelow<Label>(includeHidden: false).Select(label => (label.PlainText, label.Owner.WorldBounds))
                .Concat(chest.Owner.AllBelow<Image>(includeHidden: false).Skip(1).Select(bag => ("bag", bag.Owner.WorldBounds))).ToList();
            Assert.Contains(shown, part => part.Item1 != "bag");
            foreach (var other in chests.Where(other => other != chest))
            {
                // The chest drawn in its picture: 7.2 wide and 6 high, standing on the picture's foot.
                var body = new Rect(other.Owner.WorldPosition + new Vector2(-3.6f, -0.8f), new(7.2f, 6));
                touching.AddRange(shown.Where(part => part.Item2.Overlaps(body))
                    .Select(part => $"{chest.Owner.Name}'s {part.Item1} at {part.Item2} touches {other.Owner.Name} at {body}"));
            }
        }
        Assert.True(touching.Count == 0, string.Join("\n", touching));
    }

    // The boss begins to talk while the player is working the tactics: the talk stands clear of them, a click that was aimed
    // at a tactic as it came up (here a quick double click) neither hurries nor skips its first line, and nor do later clicks there.
    [Fact]
    public void A_boss_talk_stands_above_the_tactics_and_a_click_aimed_before_it_came_is_not_taken()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        var talk = TalkUp(game, seconds: 120);
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        var first = Said();
        HudBindsTheFight(game);

        var bottomHud = TalkLiesClearOfTheTactics(talk.Owner);

        var aim = bottomHud[0].Center;
        game.Player.ClickAt(aim);
        game.Host.Step(3);
        game.Player.ClickAt(aim);
        game.Host.Step();
        Assert.True(talk.Owner.IsShown && Said() == first, $"The talk went from \"{first}\" to \"{Said()}\"");

        game.Run(0.5);
        game.Player.ClickAt(aim);
        game.Host.Step();
        Assert.True(talk.Owner.IsShown && Said() == first, "A click on the tactics went on with the talk");
        game.Player.ClickAt(Screen.Size / 2);
        game.Player.ClickAt(Screen.Size / 2);
        game.Host.Step();
        Assert.NotEqual(first, talk.Owner.IsShown ? Said() : "");
    }

    // A player's pointer rested on a tactic after its click, and the tactic's tooltip stood over the boss's words. A click on a
    // tactic puts its tooltip away, whether the click was taken or refused, pointed at before the talk came or while it stood, and
    // it comes back only when the pointer comes over the tactic again.
    [Theory]
    [InlineData("en", false)]
    [InlineData("en", true)]
    [InlineData("cn", false)]
    [InlineData("cn", true)]
    public void A_click_on_a_tactic_puts_its_tooltip_away_so_that_it_hides_no_word_of_a_talk(string language, bool pointedDuringTalk)
    {
        using var game = GameSession.InTown(language: language);
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => adventure.InBattle, seconds: 60);
        HudBindsTheFight(game);
        var tactic = game.Player.Find("Tactic1");
        if (!pointedDuringTalk)
        {
            game.Player.Click(tactic);
            game.RunUntil(IsTalkUp, seconds: 120);
            HudBindsTheFight(game);
            game.Player.ClickAt(game.Player.Find("Tactic1").WorldBounds.Center);
        }
        else
        {
            game.RunUntil(IsTalkUp, seconds: 120);
            HudBindsTheFight(game);
            game.Run(0.5);
            game.Player.Click(game.Player.Find("Tactic1"));
        }
        game.Run(1);

        var talk = Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
        var words = talk.Owner.AllBelow<Label>(includeHidden: false).Where(label => label.PlainText.Length > 0).Select(label => label.Owner.WorldBounds).ToList();
        Assert.NotEmpty(words);
        var tips = Tips().ToList();
        Assert.All(tips, tip => Assert.All(words, line => Assert.True(Apart(tip, line), $"The tooltip at {tip} lies over the talk's words at {line}")));

        game.Player.MoveAway();
        game.Host.Step();
        game.Player.Hover(game.Player.Find("Tactic1"));
        game.Host.Step();
        Assert.Contains(Scene.FindAll<TooltipController>(includeHidden: false), tip => tip.AutoClose);
    }

    // A player rested the pointer on a tactic, reading its tooltip, as the boss began to talk, and the tooltip stood over the boss's
    // words: in traditional Chinese over the whole line and half the speaker's name. A talk that comes up, a fighter's or the town's,
    // puts the tooltip away; it comes back when the pointer comes over the tactic again.
    [Theory]
    [InlineData("en", false)]
    [InlineData("cn", false)]
    [InlineData("tc", false)]
    [InlineData("tc", true)]
    public void A_tactic_s_tooltip_open_as_a_talk_comes_up_goes_and_hides_no_word_of_it(string language, bool townTalk)
    {
        using var game = GameSession.InTown(language: language);
        var adventure = InAFightThePartyCannotLose(game);
        game.Player.Hover(game.Player.Find("Tactic1"));
        game.Host.Step();
        Assert.NotEmpty(Tips());

        if (townTalk)
            UnitClass.TownGuardian.Speaks(DialogIdentifier.Main_1_2_2_3_1);
        game.RunUntil(() => Talks().Any(), seconds: 120);
        HudBindsTheFight(game);
        game.Run(1);

        var words = Talks().SelectMany(talk => talk.Owner.AllBelow<Label>(includeHidden: false)).Where(label => label.PlainText.Length > 0)
            .Select(label => label.Owner.WorldBounds).ToList();
        Assert.NotEmpty(words);
        Assert.All(Tips(), tip => Assert.All(words, line => Assert.True(Apart(tip, line), $"The tooltip at {tip} lies over the talk's words at {line}")));

        game.Player.MoveAway();
        game.Host.Step();
        game.Player.Hover(game.Player.Find("Tactic1"));
        game.Host.Step();
        Assert.NotEmpty(Tips());
    }

    // An effect's icon on a card writes its tooltip afresh in every frame while the pointer rests on it, and so opened it again over
    // the talk that had just put it away. It stays away until the pointer moves.
    [Fact]
    public void An_effect_s_tooltip_open_as_the_town_s_talk_comes_up_in_a_fight_goes_until_the_pointer_moves()
    {
        using var game = GameSession.InTown(language: "tc");
        var adventure = InAFightThePartyCannotLose(game);
        static InBattleEffetGameObject? Worn() => Scene.FindAll<InBattleEffetGameObject>(includeHidden: false)
            .FirstOrDefault(icon => icon.GetBattleEffect() is { NumberOfLastingTurns: null or > 3 } && ScriptedPlayer.IsVisible(icon.Owner));
        game.RunUntil(() => Worn() is not null, seconds: 60);
        var effect = Worn()!;
        game.Player.Hover(effect.Owner);
        game.Host.Step();
        Assert.NotEmpty(Tips());

        UnitClass.TownGuardian.Speaks(DialogIdentifier.Main_1_2_2_3_1);
        game.RunUntil(() => Talks().Any(), seconds: 5);
        game.Run(0.5);
        Assert.True(effect.Owner.IsShown && Pointer.IsOver(effect.Owner), "the effect's icon went from under the pointer");
        Assert.Empty(Tips());

        game.Player.Hover(effect.Owner.Parent!);
        game.Player.Hover(effect.Owner);
        game.Host.Step();
        Assert.NotEmpty(Tips());
    }

    // The captain's talk comes up in a fight when the town gets news. A click on a tactic went on with the talk while its line was
    // typing, and once it was typed took up the next line or closed the talk: the click aimed at the tactic read the talk. Under the
    // town's talk, as under a fighter's, the tactics stay in view and a click on one is the tactic's, refused while the talk holds the
    // game; the talk stays on its line, typing or typed. The space key is for a fighter's talk only: the town's takes a click.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_click_on_a_tactic_under_the_town_s_talk_in_a_fight_is_refused_and_leaves_the_talk_on_its_line(string language)
    {
        using var game = GameSession.InTown(language: language);
        var adventure = InAFightThePartyCannotLose(game);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        fight.UpdatePlayerGauge(100, adventure.Adventurers[0]);
        UnitClass.TownGuardian.Speaks(DialogIdentifier.Main_1_2_2_3_1);
        game.RunUntil(() => Talks().Any(), seconds: 5);
        var talk = Talks().Single();
        var line = talk.Owner.AllBelow<Label>(includeHidden: false).MaxBy(label => label.CharacterCount)!;
        var tactic = game.Player.Find("Tactic1").Get<ActiveSkillObj>()!;
        var icon = tactic.Owner.AllBelow<Image>().First(image => image.Owner.Rotation == 0 && image.Owner.Parent == tactic.Owner);
        game.Run(0.5);

        TalkLiesClearOfTheTactics(talk.Owner);

        var first = line.PlainText;
        Assert.True(line.VisibleCharacters < line.CharacterCount, "the line was typed before the click");
        game.Player.ClickAt(tactic.Owner.WorldBounds.Center);
        game.Host.Step(3);
        Assert.True(line.VisibleCharacters < line.CharacterCount, "a click on the tactic hurried the talk's line");
        Assert.NotEqual(0, icon.Owner.Rotation);

        game.RunUntil(() => line.VisibleCharacters >= line.CharacterCount, seconds: 10);
        game.Run(0.5);
        game.Player.ClickAt(tactic.Owner.WorldBounds.Center);
        game.Host.Step(3);
        Assert.True(talk.Owner.IsShown && line.PlainText == first, $"a click on the tactic took the talk from \"{first}\" to \"{(talk.Owner.IsShown ? line.PlainText : "")}\"");
        Assert.NotEqual(0, icon.Owner.Rotation);
        game.Player.Press(Key.Space);
        game.Run(0.5);
        Assert.True(talk.Owner.IsShown && line.PlainText == first, "the space key went on with the town's talk");
        Assert.Equal(100, fight.PlayerGauge);
        Assert.DoesNotContain(adventure.Adventurers, hero => hero.Skills.Any(skill => skill.RemainingCoolingDownSeconds > 0));

        // A click elsewhere goes on with it, and once it is over the tactic is cast.
        for (var clicks = 0; clicks < 20 && talk.Owner.IsShown; clicks++)
        {
            game.Player.ClickAt(Screen.Size / 2);
            game.Run(0.3);
        }
        Assert.NotEqual(first, talk.Owner.IsShown ? line.PlainText : "");
        game.Run(0.5);
        game.Player.Click(tactic.Owner);
        game.Run(1);
        Assert.True(fight.PlayerGauge < 100, "the tactic was not cast once the talk was over");
    }

    /// <summary>The talks on the screen: a fighter's, or the town's that comes up during the fight.</summary>
    private static IEnumerable<Conversation> Talks() => Scene.FindAll<Conversation>(includeHidden: false);

    /// <summary>The tooltips open on the screen that go by themselves, as a tactic's and an effect's do, where each stands.</summary>
    private static IEnumerable<Rect> Tips() => Scene.FindAll<TooltipController>(includeHidden: false).Where(tip => tip.AutoClose).Select(tip => tip.Owner.WorldBounds);

    /// <summary>
    /// Sets out into the forest with the party's life and effect resistance beyond anything met there, and runs until the HUD has
    /// taken up the first fight.
    /// </summary>
    private static Adventure InAFightThePartyCannotLose(GameSession game)
    {
        var adventure = game.SetOut(AdventureType.WoodenForest);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        game.RunUntil(() => adventure.InBattle, seconds: 60);
        HudBindsTheFight(game);
        return adventure;
    }

    /// <summary>
    /// No line of the talk lies over the tactics or the rage bar, and some of them are in view; gives where each of them stands.
    /// </summary>
    private static List<Rect> TalkLiesClearOfTheTactics(SceneObject talk)
    {
        var talkParts = talk.AllBelow<Label>(includeHidden: false).Select(label => label.Owner.WorldBounds).ToList();
        var bottomHud = Scene.All.SelectMany(scene => scene.Root.SelfAndDescendants(includeHidden: false))
            .Where(node => node.Name.StartsWith("Tactic", StringComparison.Ordinal) || node.Name == "PowerBar")
            .Where(ScriptedPlayer.IsVisible).Select(node => node.WorldBounds).ToList();
        Assert.NotEmpty(bottomHud);
        Assert.All(talkParts, part => Assert.All(bottomHud, control => Assert.True(Apart(part, control), $"The talk at {part} lies over {control}")));
        return bottomHud;
    }

    // A player clicked x1 three times as a boss began to talk, and the clicks went to the talk. The speed buttons stay in reach
    // under a talk: the speed sets the game going at x1 at once, while the fight waits on the talk, which stays on its line.
    [Fact]
    public void A_click_on_the_speed_as_a_boss_talk_opens_sets_the_game_going_at_x1_and_leaves_the_talk_on_its_line()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        SetSpeed(game, 3);
        var talk = TalkUp(game, seconds: 120);
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        var first = Said();
        Assert.Equal(0, FrameTime.Scale);

        game.Player.Click("ControlSpeedPanel/Speed");
        game.Host.Step();
        Assert.Equal((1f, SpeedUpButtonType.NormalSpeed), (FrameTime.Scale, TimeController.SpeedPanel!.CurrentSpeed));
        Assert.Equal(1, game.Profile.TimeScaleSetting);
        game.Run(1);
        Assert.True(talk.Owner.IsShown && Said() == first, $"The talk went from \"{first}\" to \"{Said()}\"");
        Assert.True(adventure.CurrentEncounter!.DialoguePending);

        // Elsewhere a click still goes on with the talk, and once it is over the fight goes on at x1.
        for (var clicks = 0; clicks < 40 && game.Ui.AdventureDialog.Owner.Active; clicks++)
        {
            game.Player.ClickAt(Screen.Size / 2);
            game.Run(0.3);
        }
        Assert.False(game.Ui.AdventureDialog.Owner.Active);
        Assert.Equal(1, FrameTime.Scale);
    }

    // A player with full rage pressed a tactic's key just as the boss began to talk: nothing was cast, with no sign why. While a
    // talk holds the fight a tactic is not cast, by key or by click; the key shakes its button instead, and never moves the talk on.
    [Fact]
    public void A_tactic_key_pressed_as_a_boss_talk_opens_casts_nothing_shakes_its_button_and_leaves_the_talk_on_its_first_line()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        game.RunUntil(() => adventure.CurrentEncounter is BattleEncounter fight
            && fight.EnemyUnits.Any(enemy => enemy is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss }), seconds: 120);
        var bossFight = (BattleEncounter)adventure.CurrentEncounter!;
        for (var frames = 0; frames < 400 && !IsTalkUp(); frames++)
        {
            bossFight.UpdatePlayerGauge(100, adventure.Adventurers[0]);
            game.Player.Press(Key.Digit1);
        }
        var talk = Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        Assert.Contains(DialogIdentifier.Main_1_1_Boss_t1.GetDetails().Dialog, Said(), StringComparison.Ordinal);
        var first = Said();
        HudBindsTheFight(game);
        var tactic = game.Player.Find("Tactic1").Get<ActiveSkillObj>()!;
        var icon = tactic.Owner.AllBelow<Image>().First(image => image.Owner.Rotation == 0 && image.Owner.Parent == tactic.Owner);

        game.Run(0.5);
        var shaken = false;
        foreach (var key in (Key[])[Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit1])
        {
            game.Player.Press(key);
            shaken |= icon.Owner.Rotation != 0;
            game.Run(0.2);
        }
        Assert.True(shaken, "the key left no sign on its tactic");
        Assert.Equal(first, Said());

        // A click on it is refused alike: it reaches the button, which shakes, and not the talk.
        game.Run(0.5);
        game.Player.Click(tactic.Owner);
        Assert.NotEqual(0, icon.Owner.Rotation);
        Assert.Equal(first, Said());
        game.Run(0.5);
        Assert.Equal(0, icon.Owner.Rotation);
        Assert.DoesNotContain(adventure.Adventurers, hero => hero.Skills.Any(skill => skill.RemainingCoolingDownSeconds > 0));
        Assert.Equal(100, bossFight.PlayerGauge);
    }

    // Between two turns of a boss's talk the pause lifts for a frame or two while the next line is on its way. A tactic key pressed
    // then was taken: a tactic that picks its target began its choice under the next line, where the click aimed at the target went
    // on with the talk instead, and one that needs no target was cast once the talk was over. It is refused there as under the talk,
    // in quick frames and in a frame so slow that the next line is already waiting when it begins.
    [Theory]
    [InlineData(UnitClass.RedHorn, 1 / 60.0)]
    [InlineData(UnitClass.Killer, 1 / 60.0)]
    [InlineData(UnitClass.Killer, 0.4)]
    public void A_tactic_key_pressed_as_a_boss_talk_hands_over_to_its_next_line_is_refused_and_casts_nothing(UnitClass caster, double frame)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.Hire(UnitClass.RedHorn, level: 20);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 8);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active, seconds: 600);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        Assert.Contains(fight.EnemyUnits, enemy => enemy.IsBoss());
        Assert.True(fight.EnemyUnits.Count > 1, "a single foe would be picked without a choice");
        var slot = adventure.Adventurers.FindIndex(hero => hero.GetUnitType() == caster);
        fight.UpdatePlayerGauge(100, adventure.Adventurers[slot]);
        string Said() => string.Join(" | ", Scene.FindAll<BattleUnitDialogController>(includeHidden: false)
            .SelectMany(talk => talk.Owner.AllBelow<Label>(includeHidden: false)).Select(label => label.PlainText));

        game.Run(4);
        var tactic = game.Player.Find($"Tactic{slot + 1}").Get<ActiveSkillObj>()!;
        var icon = tactic.Owner.AllBelow<Image>().First(image => image.Owner.Rotation == 0 && image.Owner.Parent == tactic.Owner);
        game.Host.FrameLength = TimeSpan.FromSeconds(frame);
        game.Player.ClickAt(Screen.Size / 2);
        Assert.False(game.Ui.AdventureDialog.Owner.Active, "the first line was not gone through");
        game.Player.Press(Key.Digit1 + slot);
        game.Host.FrameLength = TimeSpan.FromSeconds(1.0 / 60);
        Assert.True(game.Ui.AdventureDialog.Owner.Active, "the next line did not come");
        Assert.False(BattleManager.instance.IsChoosingTarget, "a choice of targets stands under the talk");
        Assert.NotEqual(0, icon.Owner.Rotation);
        var line = Said();
        game.Run(1);
        Assert.Equal(line, Said());

        for (var steps = 0; steps < 100 && (game.Ui.AdventureDialog.Owner.Active || fight.BattleSeconds < 1); steps++)
        {
            game.Run(0.3);
            if (game.Ui.AdventureDialog.Owner.Active)
                game.Player.Press(Key.Space);
        }
        game.Run(0.5);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(100, fight.PlayerGauge);
    }

    // At x3 on a machine whose frames crawl as a fight begins, the boss's first words were let go as unheard while the stage was
    // still binding its units, and a hero's answer opened the talk. The talk opens on its first line, and each stands in turn
    // until the player goes on, and a tactic key pressed as it opens changes nothing of that.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_talk_opens_on_its_first_line_at_x3_even_when_the_frames_are_slow(bool tacticKey)
    {
        using var game = GameSession.InTown();
        game.Hire(UnitClass.FirePlayer);
        game.Hire(UnitClass.ElementalWizard);
        var adventure = game.SetOut(AdventureType.WoodenForest);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        SetSpeed(game, 3);
        game.RunUntil(() => adventure.CurrentEncounter is BattleEncounter fight
            && fight.EnemyUnits.Any(enemy => enemy is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss }), seconds: 120);
        var bossFight = (BattleEncounter)adventure.CurrentEncounter!;
        game.Host.FrameLength = TimeSpan.FromSeconds(0.4);
        game.RunUntil(IsTalkUp, seconds: 10);
        game.Host.FrameLength = TimeSpan.FromSeconds(1.0 / 60);

        string Said() => string.Join(" | ", Scene.FindAll<BattleUnitDialogController>(includeHidden: false)
            .SelectMany(talk => talk.Owner.AllBelow<Label>(includeHidden: false)).Select(label => label.PlainText));
        List<DialogIdentifier> heard = [];
        DialogIdentifier[] talk = [DialogIdentifier.Main_1_1_Boss_t1, DialogIdentifier.Main_1_1_Boss_t2, DialogIdentifier.Main_1_1_Boss_t3];
        if (tacticKey)
        {
            bossFight.UpdatePlayerGauge(100, adventure.Adventurers[0]);
            game.Player.Press(Key.Digit1);
        }
        for (var steps = 0; steps < 40 && heard.Count < talk.Length; steps++)
        {
            if (talk.FirstOrDefault(line => Said().Contains(line.GetDetails().Dialog, StringComparison.Ordinal)) is var line && line != default
                && !heard.Contains(line))
                heard.Add(line);
            game.Run(1);
            Assert.True(bossFight.DialoguePending, "a line was let go while it stood");
            game.Player.ClickAt(Screen.Size / 2);
            game.Player.ClickAt(Screen.Size / 2);
            game.RunUntil(() => IsTalkUp() || heard.Count == talk.Length, seconds: 5);
        }
        Assert.Equal(talk, heard);
    }

    // The boss's line types twenty letters a second of real time while the fight stands still, and never two in one frame.
    [Fact]
    public void A_boss_line_types_a_letter_each_twentieth_of_a_second_and_one_a_frame_at_most()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        var talk = TalkUp(game, seconds: 120);
        var line = talk.Owner.AllBelow<Label>(includeHidden: false).MaxBy(label => label.CharacterCount)!;
        Assert.True(line.CharacterCount > 30, line.PlainText);
        var start = line.VisibleCharacters;

        game.Host.Run(1);
        Assert.InRange(line.VisibleCharacters - start, 18, 21);

        game.Host.FrameLength = TimeSpan.FromSeconds(0.5);
        var before = line.VisibleCharacters;
        game.Host.Step(3);
        Assert.Equal(before + 3, line.VisibleCharacters);
    }

    // The panel that holds the fight takes up its turns one a frame: the turn a line brings, and each turn left waiting when the one
    // before it ends, shows in the frame after; only when none is left does the fight go on.
    [Fact]
    public void A_battle_talk_shows_each_turn_in_the_frame_after_it_is_given_and_lets_the_fight_go_after_the_last()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var panel = game.Ui.AdventureDialog;
        game.RunUntil(() => panel.Owner.Active, seconds: 120);
        var fight = adventure.CurrentEncounter!;
        var answer = new DialogItem { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = "Stand fast.", IsCritical = true }] };
        panel.Init([answer], fight);
        Assert.False(IsTalkUp(), "the turn showed in the frame it was given");

        game.Host.Step();
        Assert.Equal((false, true), (panel.AdventurerDialog.Owner.IsShown, panel.EnemyDialog.Owner.IsShown));
        while (panel.EnemyDialog.Owner.IsShown)
            panel.EnemyDialog.ContinueGame();
        Assert.False(IsTalkUp(), "the waiting turn showed in the frame the one before it ended");
        Assert.True(panel.Owner.Active && fight.DialoguePending && TimeController.Instance!.GetPauseStatus());

        game.Host.Step();
        Assert.True(panel.AdventurerDialog.Owner.IsShown, "the waiting turn did not come up");
        Assert.Contains(panel.AdventurerDialog.Owner.AllBelow<Label>(), label => label.Text == "Stand fast.");
        while (panel.AdventurerDialog.Owner.IsShown)
            panel.AdventurerDialog.ContinueGame();
        Assert.False(panel.Owner.Active || fight.DialoguePending || TimeController.Instance.GetPauseStatus());
    }

    // A talk's turn comes up in the frame after the panel was opened for it, so these wait for the turn itself, not for the panel.
    private static bool IsTalkUp() => Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Any();

    private static BattleUnitDialogController TalkUp(GameSession game, double seconds)
    {
        game.RunUntil(IsTalkUp, seconds: seconds);
        return Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
    }

    // A plain chest is what it is; the blessing that its pick brings shows in the chests of the adventures after it.
    [Fact]
    public void A_plain_chest_tells_of_the_blessing_on_later_chests_and_later_chests_get_it()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        adventure.Chests.ForEach(chest => chest.Grade = QualityGrade.Normal);
        var boost = game.Profile.GetTotalChestBoost().FinalValue;
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest2");

        // The notice waits while the chests are offered, and is read once the party is home.
        var notice = UIComponentType.ChestBlessBoostedNotificatoinText.GetName();
        Confirm(game);
        game.RunUntil(() => game.Player.Sees(notice), seconds: 5);
        Assert.Contains("next adventures", notice, StringComparison.Ordinal);
        Assert.True(game.Profile.GetTotalChestBoost().FinalValue > boost, "The blessing did not raise the chests of later adventures");
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_lost_adventure_shows_no_chests_and_waits_for_the_player(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);
        PauseForAWhile(game, speed);

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Run(3);
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
        Assert.False(game.Stage.OffersChests || game.World.IsIdle);
        Confirm(game);
    }

    // A tactic's button shows its picture, its glow and its cooling; what it costs is read in its tooltip, not on the button.
    [Fact]
    public void A_tactics_button_shows_no_figure_of_its_cost()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);

        var button = game.Player.Find("Tactic1");
        var skill = button.Get<ActiveSkillObj>()!.GetAdventureUnitSkill()!;
        var cost = ((ActiveSkillLogicBase)skill.Skill.GetSkillLogic()).GetGaugeCost(skill.Skill, skill.SourceUnit).DoubleToString();
        var shown = button.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0).ToList();
        Assert.DoesNotContain(cost, shown);
    }

    // The rune panel is one of the three side panels in every adventure; its pools are shown only to a party that carries a device.
    [Fact]
    public void The_rune_panel_opens_for_any_party_and_shows_its_pools_only_to_one_that_carries_a_device()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        Assert.DoesNotContain(adventure.Adventurers, hero => hero.AdventurerProfile.GetEquipments().Exists(item => item.Category == ResourceCategory.Device));
        game.PlayUntil(() => adventure.InBattle);
        var runes = Scene.Find<RunePowerPanelController>()!;

        game.Player.Click("RuneTab");
        game.Run(0.5);
        Assert.True(runes.Owner.IsShown);
        Assert.DoesNotContain(runes.Owner.AllBelow<Image>(includeHidden: false), image => image.Sprite == FilePath.GetRunePowerIcon(RunePowerType.PrismLight));
        game.Player.Click("LogTab");
        game.Run(0.5);
        Assert.False(runes.Owner.IsShown);
    }

    // The pause of the tactics holds one flag of the adventure and shows the button that undoes it; with no adventure bound its
    // buttons do nothing.
    [Fact]
    public void The_tactics_pause_flips_the_adventures_flag_and_its_buttons_and_does_nothing_unbound()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => adventure.InBattle);

        var unbound = new PauseAutoTacticPanelController();
        var (pause, resume) = (unbound.Owner.AllBelow<Button>().First(), unbound.Owner.AllBelow<Button>().Last());
        unbound.Pause();
        Assert.True(pause.Owner.Active && resume.Owner.Active, "a panel with no adventure changed its buttons");

        var panel = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!.PauseAutoTacticPanel;
        panel.Init(adventure);
        panel.SetActive(true);
        game.Run(0.1);
        SceneObject Shown(string name) => panel.Owner.AllBelow<Button>().Single(button => button.Owner.Name == name).Owner;
        game.Player.Click("PauseTactics");
        Assert.True(adventure.AutoTacticPause);
        Assert.False(Shown("PauseTactics").Active);
        game.Player.Click("ResumeTactics");
        Assert.False(adventure.AutoTacticPause);
        Assert.True(Shown("PauseTactics").Active);
        Assert.False(Shown("ResumeTactics").Active);
    }

    // The stage looks for the player's answer to the completion panel once a second, and is cleared at the first look after it.
    [Fact]
    public void The_stage_is_cleared_at_its_first_look_for_the_answer_after_the_panel_is_confirmed()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest1");
        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Run(0.3);
        game.Player.Click(game.RewardPanel.ConfirmButton);
        game.Run(0.3);
        Assert.True(game.Ui.IsInTown);
        Assert.True(adventure.CompletingAdventureInProgress, "the stage let the adventure go before its next look");
        Assert.NotEmpty(game.Stage.Views);

        game.RunUntil(() => game.World.IsIdle, seconds: 1);
        Assert.Empty(game.Stage.Views);
    }

    [Fact]
    public void The_panel_of_a_lost_adventure_stands_alone_with_the_battle_log_folded_away()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("LogTab");
        game.Run(0.5);
        var log = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!.BattleLogPanel;
        Assert.True(log.Owner.IsShown);

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Run(0.5);
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
        Assert.False(log.Owner.IsShown);
        Assert.False(log.Tab.IsOn);
        Confirm(game);
    }

    [Fact]
    public void The_progress_bar_of_an_ended_adventure_gives_way_to_its_banner_and_returns_with_the_next_one()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        game.PlayUntil(() => adventure.InBattle);
        game.RunUntil(() => TownPreviewIsUp(game), seconds: 5);
        Assert.True(BattleProgress(game).IsShown);
        // While the fight goes on the town's bar shows its fill, its marks and the heroes, and no words: neither which fight is on
        // nor what a click on it does.
        game.Run(0.2);
        Assert.Empty(TownPreviewWords());

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.RunUntil(() => !BattleProgress(game).Active, seconds: 5);
        Confirm(game);

        var next = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        game.PlayUntil(() => next.InBattle);
        Assert.True(BattleProgress(game).IsShown);
        // The banner of the last adventure's end is gone from the town's bar with the first fight of the next.
        game.RunUntil(() => TownPreviewIsUp(game), seconds: 5);
        game.Run(0.2);
        Assert.Empty(TownPreviewWords());

        static IEnumerable<string> TownPreviewWords() => Scene.Find<PreviewAdventuererController>()!.Owner
            .AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0);

        static SceneObject BattleProgress(GameSession game) =>
            GameFacade.Instance!.GetWidget(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "DungeonProgress")!.GetSceneObj()!;

        static bool TownPreviewIsUp(GameSession game) => Scene.Find<PreviewAdventuererController>()?.Owner.Active == true;
    }

    // A hero is shown standing on the turn order and on the town's bar of the adventure, as on the cards.
    [Fact]
    public void The_turn_order_and_the_towns_bar_show_each_hero_standing()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);
        var markers = Scene.FindAll<IndividualSpeedObj>().Where(marker => marker.BattleUnit is AdventurerBattleUnit)
            .Select(marker => marker.Owner.GetBelow<Image>()!.Sprite).ToList();
        game.Player.Click("Town");
        game.RunUntil(() => Scene.Find<PreviewAdventuererController>()?.Owner.AllBelow<BattlePreviewAdventurerController>(includeHidden: false).Any() == true,
            seconds: 5);

        var standing = adventure.Adventurers.Select(hero => (Sprite?)FilePath.GetAdventuererAvatarSprite(hero.GetUnitType())).ToList();
        Assert.Equal(standing.ToHashSet(), markers.ToHashSet());
        var rows = Scene.Find<PreviewAdventuererController>()!.Owner.AllBelow<BattlePreviewAdventurerController>(includeHidden: false)
            .Select(row => row.Owner.GetBelow<Image>()!.Sprite).ToList();
        Assert.Equal(standing, rows);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_retreat_banks_what_was_won_once_and_the_next_adventure_starts_afresh(float speed, bool inFight)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var before = Practice(game);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        adventure.ConfirmRewards([ResourceUpdate.Of(ResourceType.PracticePoints, 100)]);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.Encounters[0].IsCompleted);
        PauseForAWhile(game, speed);
        game.PlayUntil(() => inFight ? adventure.CurrentEncounter == adventure.Encounters[1] : adventure.WalkingInProgress);
        game.Host.Step(3);

        game.Player.Click("Retreat");
        game.Player.Click("ConfirmRetreat");
        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
        Assert.Equal(before + PracticeWon(adventure), Practice(game), precision: 6);

        var next = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => next.InBattle);
        Assert.Equal(next.Encounters[0].AllUnits.ToHashSet(), game.Stage.Views.Select(view => view.BattleUnit).ToHashSet());
    }

    [Fact]
    public void A_retreat_asked_for_during_the_chest_reveal_is_refused_and_the_win_is_banked_once()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var before = Practice(game);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        Assert.False(game.Player.CanClick("Retreat") || game.Player.CanClick("ConfirmRetreat"));
        game.Player.Click("Chest2");
        game.Run(0.2);
        // As a confirmation would that was pressed in the frame the last fight was won.
        game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!.Escape();

        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Surviving, adventure.Survivied);
        Assert.Equal(before + PracticeWon(adventure), Practice(game), precision: 6);
    }

    // The heroes' cards come up with the first fight, and their tactics stand only in a fight, where they can be cast. Unseen, a
    // card takes no pointer: a hover there would open the tooltip of a tactic that is not drawn.
    [Fact]
    public void The_heroes_cards_come_up_with_the_first_fight_and_their_tactics_stand_only_in_fights()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var hud = Scene.Find<AdventureUIController>()!;
        game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 10);
        game.Run(1);
        var cards = hud.NewHeroesPanel.AdventurerInBattleAsCardControllers.Where(card => card.BattleUnit is not null).ToList();
        Assert.Equal(adventure.Adventurers.Count, cards.Count);
        Assert.False(adventure.InBattle);
        Assert.DoesNotContain(cards, card => ScriptedPlayer.IsVisible(card.Owner));
        Assert.DoesNotContain(cards, card => Pointer.InterfaceAt(card.ActiveSkillObj.Owner.WorldBounds.Center)?.IsWithin(card.Owner) == true);

        game.PlayUntil(() => hud.InEncounter);
        Assert.All(cards, card => Assert.True(ScriptedPlayer.IsVisible(card.ActiveSkillObj.Owner)));
        game.PlayUntil(() => !hud.InEncounter);
        game.Run(0.2);
        Assert.All(cards, card => Assert.True(ScriptedPlayer.IsVisible(card.Owner) && !ScriptedPlayer.IsVisible(card.ActiveSkillObj.Owner)));
    }

    // The battle lesson is asked for as a fight begins or ends, not as the player leaves the results: it came up there over the town
    // and stopped its time.
    [Fact]
    public void A_battle_lesson_due_after_the_last_fight_does_not_come_up_as_the_results_are_confirmed()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest2");
        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        StoredSettings.Delete(game.Facade.RetrieveProxy<TutorialProxy>().GetTutorial(TutorialConfigList.Battle)!.Id);

        Confirm(game);
        game.Run(1);
        Assert.False(game.IsOpen(MediatorEnums.MEDIATOR_TUTORIAL));
        Assert.Equal(1, FrameTime.Scale);
    }

    // The last fight's lines go on into the log one a frame after the fight, and after the results too, but a new adventure's log
    // holds none of them.
    [Fact]
    public void A_new_adventures_log_tells_nothing_of_the_last_fight_of_the_adventure_before()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var first = game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest2");
        Confirm(game);
        const string untold = "A line the last fight had still to tell";
        for (var lines = 0; lines < 5; lines++)
            ((BattleEncounter)first.Encounters[^1]).Log.LogAdded.Enqueue(untold);

        var next = game.SetOut(AdventureType.WoodenForest);
        game.PlayUntil(() => next.InBattle);
        var log = Scene.Find<AdventureUIController>()!.BattleLogPanel;
        Assert.DoesNotContain(log.Owner.AllBelow<Label>(), label => label.PlainText == untold);
    }

    // The retreat without a question pulls the party back and stops the stage, and says nothing of its own: a question left open
    // closes as the retreat question does whenever a retreat can no longer be asked for.
    [Fact]
    public void The_retreat_without_a_question_pulls_back_at_once_and_shows_no_panel_of_its_own()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.2);
        var hud = Scene.Find<AdventureUIController>()!;
        hud.PreEscape();

        new PulloutButton().Pullout();
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
        Assert.True(hud.EscapeComfirmPanel.Owner.Active);
        Assert.False(game.Player.Sees(UIComponentType.EscapeInProgressText.GetName()));
        game.Run(0.2);
        Assert.False(hud.EscapeComfirmPanel.Owner.Active);
    }

    [Fact]
    public void Pausing_or_changing_speed_does_not_open_a_retreat_from_a_boss()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var bossFight = adventure.Encounters[^1];
        var boss = Assert.Single(bossFight.EnemyUnits, unit => unit is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss });
        boss.WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.2);
        Assert.True(game.Player.CanClick("Retreat"));

        game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active, seconds: 120);
        // The boss's opening talk comes in more than one piece, as its units are bound one a frame and the first blows fall.
        var talkedAt = FrameTime.Now;
        game.PlayUntil(() => game.Ui.AdventureDialog.Owner.Active ? (talkedAt = FrameTime.Now) < 0 : FrameTime.Now - talkedAt > 3);
        foreach (var control in (string[])["Pause", "Pause", "ControlSpeedPanel/Speed", "ControlSpeedPanel/Speed"])
        {
            game.PlayUntil(() => !game.Ui.AdventureDialog.Owner.Active && !bossFight.DialoguePending);
            Assert.True(adventure.CurrentEncounter == bossFight && adventure.InBattle);
            game.Player.Click(control);
            game.Host.Step(2);
            Assert.False(game.Player.CanClick("Retreat"), $"after {control}");
        }
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_fight_goes_on_while_the_player_is_in_town(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);

        game.Player.Click("AdventureSection/Town");
        Assert.True(game.Ui.IsInTown);
        PauseForAWhile(game, speed);
        game.RunUntil(() => adventure.CurrentEncounter == adventure.Encounters[1]);
        game.Player.Click("hud_adventure");
        Assert.False(game.Ui.IsInTown);

        game.PlayUntil(() => game.Stage.OffersChests);
        game.Player.Click("Chest5");
        Confirm(game);
    }

    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_tactic_is_cast_on_the_enemy_that_was_clicked(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9).With(AttributeType.HitRateAdjustment, 5);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        PauseForAWhile(game, speed);

        game.Player.Click("Tactic1");
        game.Player.ClickAt(Screen.Size / 2, PointerButton.Right);
        Assert.Equal((false, speed), (BattleManager.instance.IsChoosingTarget, FrameTime.Scale));

        game.Player.Click("Tactic1");
        var target = game.Stage.GetCurrentEnemeys()[^1];
        var life = target.BattleUnit.HealthPoints;
        game.Run(1);
        Assert.Equal(life, target.BattleUnit.HealthPoints);
        game.Player.Click(target);
        Assert.Equal(0, FrameTime.Scale);
        game.RunUntil(() => target.StandPoint.GetBelow<SkillEffectController>() is not null && target.BattleUnit.HealthPoints < life, seconds: 0.3);
        Assert.Equal(speed, FrameTime.Scale);
        Assert.Equal([target.BattleUnit], BattleManager.instance.GetTargets());
    }

    // The keys are read in the boss's fight too, once his talk has been gone through by the space key, which is how a player
    // who keeps to the keyboard meets it; each key casts its own hero's tactic and no other.
    [Fact]
    public void A_tactic_key_casts_its_heros_tactic_after_the_boss_talk_was_gone_through_by_the_space_key()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active, seconds: 120);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        for (var steps = 0; steps < 100 && (game.Ui.AdventureDialog.Owner.Active || fight.BattleSeconds < 1); steps++)
        {
            game.Run(0.3);
            if (game.Ui.AdventureDialog.Owner.Active)
                game.Player.Press(Key.Space);
        }
        Assert.False(game.Ui.AdventureDialog.Owner.Active || TimeController.Instance!.GetPauseStatus());

        var caster = adventure.Adventurers[1];
        fight.UpdatePlayerGauge(100, caster);
        game.Run(0.1);
        game.Player.Press(Key.Digit2);
        game.Run(0.1);
        if (BattleManager.instance.IsChoosingTarget)
            game.Player.Click(game.Stage.GetCurrentEnemeys()[^1]);
        game.Run(0.3);
        Assert.Equal([caster], adventure.Adventurers.Where(hero => hero.Skills.Any(skill => skill.RemainingCoolingDownSeconds > 0)));
    }

    // A tactic's tooltip once opened far from its card: it opens at the pointer, a twentieth of its width off it towards the
    // middle of the screen.
    [Fact]
    public void A_tactic_tooltip_opens_at_the_pointer()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = PausedInTheFirstFight(game);
        var tooltip = game.Facade.GetWidget<TooltipController>(MediatorEnums.MEDIATOR_TOOLTIP, "Tooltip")!;
        foreach (var tactic in Enumerable.Range(1, adventure.Adventurers.Count).Select(slot => $"Tactic{slot}"))
        {
            game.Player.Hover(tactic);
            game.Run(0.5);
            var (over, pointer) = (tooltip.Owner.WorldBounds, Pointer.Position);
            Assert.True(tooltip.Owner.IsShown, tactic);
            var side = pointer.X <= Screen.Size.X / 2 ? over.X - pointer.X : pointer.X - over.Right;
            Assert.Equal(over.Width * 0.05f, side, 1f);
            Assert.Equal(pointer.Y, over.Bottom, 1f);
            game.Player.MoveAway();
            game.Run(0.3);
        }
    }

    [Fact]
    public void The_enemy_under_the_pointer_has_its_health_bar_framed_only_while_a_target_is_picked()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(0.1);
        var target = game.Stage.GetCurrentEnemeys()[^1];
        bool Marked() => target.HealthController.IsSelected;

        game.Player.Hover(target.Owner);
        game.Run(0.1);
        Assert.False(Marked());

        game.Player.Click("Tactic1");
        game.Player.Hover(target.Owner);
        game.Run(0.2);
        Assert.True(Marked());
        Assert.Equal(0, FrameTime.Scale);
        Assert.False(target.Figure.Highlight.IsSelected);

        game.Player.MoveAway();
        Assert.False(Marked());
        game.Player.Hover(target.Owner);
        Assert.True(Marked());
        game.Player.ClickAt(Screen.Size / 2, PointerButton.Right);
        game.Run(0.1);
        Assert.False(Marked());
    }

    [Fact]
    public void A_tactic_that_is_still_cooling_when_its_fight_ends_keeps_its_count_on_its_button_between_fights()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9).With(AttributeType.HitRateAdjustment, 5);
        game.PlayUntil(() => adventure.InBattle);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        fight.UpdatePlayerGauge(100, hero);
        game.Run(0.2);
        game.Player.Click("Tactic1");
        if (BattleManager.instance.IsChoosingTarget)
            game.Player.Click(game.Stage.GetCurrentEnemeys()[^1]);
        game.Run(0.2);
        // A long cooldown, so that the fight is sure to end while it still runs.
        var tactic = hero.Skills.Single(skill => skill.RemainingCoolingDownSeconds > 0);
        tactic.RemainingCoolingDownSeconds = 600;
        var tile = game.Player.Find("Tactic1");
        game.Run(0.2);
        var cooling = Shown(tile);
        Assert.Single(cooling);

        foreach (var enemy in fight.EnemyUnits)
            enemy.WithLife(1);
        game.PlayUntil(() => !adventure.InBattle);
        game.Run(0.5);
        Assert.True(tactic.RemainingCoolingDownSeconds > 0);
        // Between fights the tactics are put away, their counts with them, to come back with the next fight as they stand.
        Assert.Empty(Shown(tile));
        Assert.Equal([Math.Round((double)tactic.RemainingCoolingDownSeconds, 1).ToGeneral()], Shown(tile, faded: true));

        static List<string> Shown(SceneObject tile, bool faded = false) =>
            [.. tile.AllBelow<Label>(includeHidden: false).Where(label => faded || ScriptedPlayer.IsVisible(label.Owner)).Select(label => label.PlainText).Where(text => text.Length > 0)];
    }

    [Fact]
    public void A_tactics_tooltip_in_a_fight_names_the_rage_its_button_asks_for_not_the_menus_price()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("Pause");
        // A rebate that only the fight knows of: the hero's own attributes stay as they are.
        hero.With(AttributeType.SkillRageEfficiencyRate, 0.5);
        var tactic = hero.Skills.Single(skill => skill.Skill.CommandType == SkillCommandType.Active);
        var logic = (ActiveSkillLogicBase)tactic.Skill.GetSkillLogic();
        var inFight = logic.GetGaugeCost(tactic.Skill, hero).DoubleToString();
        Assert.NotEqual(inFight, logic.GetGaugeCost(tactic.Skill, ((AdventurerBattleUnit)hero).AdventurerProfile).DoubleToString());
        game.Run(0.2);
        var tile = game.Player.Find("Tactic1");
        game.Player.Hover(tile);
        game.Run(0.2);
        Assert.True(game.Player.Sees($"{Kit.ColonAfter(UIComponentType.SkillIconGaugeCostTitle.GetName())} {inFight}\n"), string.Join(" | ", game.Player.VisibleTexts));
    }

    // Only a monster answers the pointer: a hero offered as a target keeps its plain marker, with no framed bar and no glow.
    [Fact]
    public void A_hero_offered_as_a_target_does_not_answer_the_pointer_resting_on_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        var skill = adventure.Adventurers[0].Knowing(SkillType.Brutality, 1).Skills.Find(known => known.Skill.SkillType == SkillType.Brutality)!;
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.2);
        var strategy = new FriendlySingleStrategy(skill);
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        Assert.True(hero.IsInTargetCandidates);

        game.Player.Hover(hero.Owner);
        game.Run(0.3);

        var mark = Assert.Single(hero.Owner.AllBelow<UnitTargetObj>(includeHidden: false)).Owner.Children[0];
        Assert.Equal((false, false), (hero.HealthController.IsSelected, hero.Figure.Highlight.IsSelected));
        Assert.True(mark.Scale.X < 1.2f, $"the marker stands at {mark.Scale.X}, as under the pointer");
    }

    [Fact]
    public void Time_stands_still_until_a_picked_cast_reaches_the_stage_and_a_refused_one_hands_it_back_within_a_second()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var (skill, strategy) = AimingBrutality(game);
        Assert.Equal(0, FrameTime.Scale);
        game.Player.Click(game.Stage.GetCurrentAdventurers()[0]);
        Assert.True(BattleManager.instance.IsChoosingTarget);

        skill.RemainingCoolingDownSeconds = 100;
        var enemy = game.Stage.GetCurrentEnemeys()[0];
        game.Player.Click(enemy);
        Assert.Equal([enemy.BattleUnit], strategy.Selections);
        game.Run(0.5);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(0, FrameTime.Scale);
        Assert.Contains(game.Stage.Views, view => view.IsInTargetCandidates);

        game.Run(0.6);
        Assert.Equal(1, FrameTime.Scale);
        Assert.DoesNotContain(game.Stage.Views, view => view.IsInTargetCandidates);
        Assert.Equal([enemy.BattleUnit], BattleManager.instance.GetTargets());
    }

    // A tactic for the whole field was cast as another waited for its target, in the pause after a turn, and felled every
    // candidate while time stood still. The fight waits out that pause on game time, so it did not end, and the fallen were still
    // being shown their blows, so they did not fall on the stage either: the choice went on offering them, whose clicks it
    // refuses, and the won fight stood still for good.
    [Fact]
    public void A_choice_of_targets_whose_candidates_all_fall_meanwhile_ends_and_the_won_fight_goes_on()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        var aiming = adventure.Adventurers[0].Knowing(SkillType.Brutality, 1);
        var brutality = aiming.Skills.Find(known => known.Skill.SkillType == SkillType.Brutality)!;
        var caster = adventure.Adventurers[1].Knowing(SkillType.ThousandKnives).With(AttributeType.HitRateAdjustment, 5);
        var knives = caster.Skills.Find(known => known.Skill.SkillType == SkillType.ThousandKnives)!;
        game.PlayUntil(() => adventure.InBattle);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var actions = adventure.ActionCountSoFar;
        game.RunUntil(() => adventure.ActionCountSoFar > actions, seconds: 10);
        foreach (var unit in (IBattleUnit[])[caster, .. fight.EnemyUnits])
            unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitNormalAttack, null));
        game.Host.Step();

        var strategy = new HostileSingleStrategy(brutality);
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
        Assert.True(BattleManager.instance.IsChoosingTarget);
        Assert.True(strategy.GetCandidates().Count > 1);
        fight.EnemyUnits.ForEach(enemy => enemy.WithLife(1));
        fight.UpdatePlayerGauge(100, caster);
        fight.RequestCast(knives, ((ActiveSkillLogicBase)knives.Skill.GetSkillLogic()).InitiatingTargetingStrategy(knives));
        game.RunUntil(() => fight.IsPlayerWon(), seconds: 2);

        game.RunUntil(() => !BattleManager.instance.IsChoosingTarget && FrameTime.Scale == 1, seconds: 2);
        game.RunUntil(() => fight.IsCompleted, seconds: 10);
    }

    // Another tactic, cast while this one waited for its target, reached the stage and so ended the choice, as any cast does: time
    // ran again and the marks were gone, but the banner still asked for a target over that tactic's name for a frame.
    [Fact]
    public void A_choice_of_targets_ended_by_another_tactic_reaching_the_stage_takes_its_banner_in_the_same_frame()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        AimingBrutality(game);
        var adventure = game.World.GetCurrentAdventure()!;
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var caster = adventure.Adventurers[1].Knowing(SkillType.ThousandKnives);
        var knives = caster.Skills.Find(known => known.Skill.SkillType == SkillType.ThousandKnives)!;
        fight.EnemyUnits.ForEach(enemy => enemy.WithLife(1e9));
        game.Host.Step();
        Assert.True(BattleManager.instance.IsChoosingTarget && game.Player.Sees("Choose a target"));

        fight.UpdatePlayerGauge(100, caster);
        fight.RequestCast(knives, ((ActiveSkillLogicBase)knives.Skill.GetSkillLogic()).InitiatingTargetingStrategy(knives));
        game.RunUntil(() => !BattleManager.instance.IsChoosingTarget, seconds: 2);
        Assert.Equal(1, FrameTime.Scale);
        Assert.False(game.Player.Sees("Choose a target"), "the banner outlives the choice that the cast ended");
    }

    // The party's actions run out while a tactic is lit: the fight is lost, so every cast is refused and costs no rage. Were a
    // click on the tactic still to start a choice, each would stop time again before the refused cast handed it back, and the
    // lost fight would never come to its end.
    [Fact]
    public void A_fight_that_runs_out_of_actions_ends_however_often_a_lit_tactic_is_clicked_and_aimed()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        game.PlayUntil(() => adventure.InBattle);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(0.2);
        var tactic = Scene.FindAll<ActiveSkillObj>(includeHidden: false).Single(button => button.IsReady);

        // The last action goes on a turn, and the fight then waits out the pause after it.
        adventure.ActionCountSoFar = adventure.ActionCountPossible - 1;
        game.RunUntil(() => adventure.TimeLeft() <= 0, seconds: 30);
        game.Player.Click(tactic.Owner);
        for (var moves = 0; !game.RewardPanel.Owner.Active; moves++)
        {
            Assert.True(moves < 300, $"The lost fight has not ended after {moves / 10} seconds of clicks");
            if (BattleManager.instance.IsChoosingTarget)
                game.Player.Click(game.Stage.GetCurrentEnemeys()[^1]);
            else if (tactic.IsReady)
                game.Player.Click(tactic.Owner);
            game.Run(0.1);
        }
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
    }

    // A late-game player pressed the keys of three tactics half a second apart at triple speed: one waited for a target, the
    // next was cast at once and ended that choice, and the banner stayed for over a minute, under it the name of someone
    // else's skill. The banner stands exactly while a tactic waits, names that tactic, and a right click ends it.
    [Fact]
    public void Tactic_keys_half_a_second_apart_at_triple_speed_leave_the_target_banner_only_while_a_tactic_waits()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9);
        static bool IsTactic(AdventureUnitSkill skill) => skill.Skill.CommandType == SkillCommandType.Active;
        const int aimed = 1;
        int[] others = [2, 3];
        Assert.Contains(others, slot => adventure.Adventurers[slot] is AdventurerBattleUnit hero
            && hero.Skills.Find(IsTactic)?.Skill.GetSkillLogic() is ActiveSkillLogicBase logic && logic.IsSelfResolvable(hero.AdventurerProfile));
        SetSpeed(game, 3);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        fight.EnemyUnits.ForEach(enemy => enemy.WithLife(1e9));
        adventure.Adventurers[aimed].Skills.RemoveAll(IsTactic);
        var waiting = adventure.Adventurers[aimed].Knowing(SkillType.Brutality, 1).Skills.Single(IsTactic);
        game.Player.Find($"Tactic{aimed + 1}").Get<ActiveSkillObj>()!.SetUnitBattleSkill(waiting);
        var name = waiting.Skill.SkillType.GetDescription().Title;
        var castName = Scene.Find<AdventureInfoSkillText>()!.Owner;

        void Check()
        {
            Assert.Equal(BattleManager.instance.IsChoosingTarget, game.Player.Sees("Choose a target"));
            if (BattleManager.instance.IsChoosingTarget)
                Assert.True(game.Player.Sees(name) && castName.Opacity == 0, $"the banner names no {name}, or another skill's name stands under it");
        }

        foreach (var slot in (int[])[aimed, .. others])
        {
            fight.UpdatePlayerGauge(100, adventure.Adventurers[slot]);
            game.Run(0.05);
            game.Player.Press(Key.Digit1 + slot);
            game.Host.Step();
            Check();
            Assert.Equal(slot == aimed, BattleManager.instance.IsChoosingTarget);
            game.Run(0.45);
            Check();
        }
        for (var step = 0; step < 20; step++)
        {
            game.Run(0.2);
            Check();
        }

        fight.UpdatePlayerGauge(100, adventure.Adventurers[aimed]);
        game.Run(0.05);
        game.Player.Press(Key.Digit1 + aimed);
        game.Host.Step();
        Assert.True(BattleManager.instance.IsChoosingTarget && game.Player.Sees(name));
        game.Player.ClickAt(Screen.Size / 2, PointerButton.Right);
        game.Host.Step();
        Assert.False(BattleManager.instance.IsChoosingTarget || game.Player.Sees("Choose a target"));
    }

    [Fact]
    public void A_marked_enemy_clicked_again_once_its_cast_is_on_the_way_hides_the_hint_and_lets_the_choice_go()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var (skill, strategy) = AimingBrutality(game);
        skill.RemainingCoolingDownSeconds = 100;
        var enemy = game.Stage.GetCurrentEnemeys()[0];
        game.Player.Click(enemy);
        game.Run(0.1);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(0, FrameTime.Scale);
        Assert.False(game.Player.Sees("Choose a target"));

        game.Player.Click(enemy);
        Assert.Equal([enemy.BattleUnit], strategy.Selections);
        Assert.DoesNotContain(game.Stage.Views, view => view.IsInTargetCandidates);
        Assert.False(game.Player.Sees("Choose a target"));
        game.Run(0.1);
        Assert.Equal(1, FrameTime.Scale);
    }

    // A cast already on its way can fell a marked enemy while time stands still for another tactic's target, and its view shows
    // the fall only once time runs again. A click on it in the frame it fell is refused and forgotten, so that the next click,
    // on an enemy still standing, is taken as the only pick; the fallen one loses its mark at the next frame and takes no click.
    // The fight once stood still for good: the refused pick stayed, and every later pick was offered beside it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_felled_while_time_stands_still_for_a_target_loses_its_mark_and_the_next_click_on_the_living_is_cast(bool clickedAsItFell)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var (_, strategy) = AimingBrutality(game);
        var marked = game.Stage.Views.Where(view => view.IsInTargetCandidates).ToList();
        Assert.True(marked.Count >= 2, $"{marked.Count} enemies to choose from");
        var (fallen, living) = (marked[0], marked[^1]);
        fallen.BattleUnit.HealthPoints = 0;
        fallen.BattleUnit.Status = BattleUnitStatus.Dead;

        if (clickedAsItFell)
            BattleManager.instance.SettingTarget(fallen);
        game.Host.Step();
        Assert.False(fallen.IsInTargetCandidates, "the fallen enemy is still marked");
        Assert.Equal(marked.Skip(1), game.Stage.Views.Where(view => view.IsInTargetCandidates));
        game.Player.Click(fallen);
        game.Host.Step();
        Assert.Equal((true, false, 0f), (BattleManager.instance.IsChoosingTarget, strategy.IsResolved, FrameTime.Scale));
        Assert.True(game.Player.Sees("Choose a target"));

        game.Player.Click(living);
        Assert.Equal([living.BattleUnit], strategy.Selections);
        game.RunUntil(() => FrameTime.Scale == 1, seconds: 2);
        Assert.Equal([living.BattleUnit], BattleManager.instance.GetTargets());
    }

    [Fact]
    public void The_turn_order_of_a_later_fight_shows_every_unit_on_markers_the_last_fight_gave_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.5);
        var firstMarkers = Scene.FindAll<IndividualSpeedObj>(includeHidden: false).ToHashSet();

        game.PlayUntil(() => adventure.CurrentEncounter == adventure.Encounters[1] && adventure.InBattle);
        game.Run(0.5);
        var markers = Scene.FindAll<IndividualSpeedObj>(includeHidden: false);
        Assert.Equal(adventure.Encounters[1].AllUnits.Where(unit => unit.Status == BattleUnitStatus.Active && unit.IsTurnRelevant()).ToHashSet(),
            markers.Select(marker => marker.BattleUnit!).ToHashSet());
        Assert.Contains(markers, firstMarkers.Contains);
        Assert.All(markers, marker => Assert.True(ScriptedPlayer.IsVisible(marker.Owner.GetBelow<Image>()!.Owner), $"{marker.BattleUnit}"));
    }

    [Fact]
    public void A_long_name_shrinks_on_its_card_and_the_other_heroes_names_are_drawn_at_its_size()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        // Two words wrap onto a second line; one long word has to shrink.
        game.Profile.AdventurerProfiles[0].CustomName = "WWWWWWWWWWWWWWW";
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
        string[] classNames = [.. UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>()
            .Select(configuration => configuration.CorrespondingUnitClass.GetDescription().Title)];
        string[][] typed = [["WWWWWWWWWWWWWWW", "MMMMMMM MMMMMMM", "镇镇镇镇镇镇镇镇镇镇镇镇镇镇镇", "<size=80>Wide</size>"]];
        Assert.Equal(5, adventure.Adventurers.Count);

        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            game.Host.Resize(width, height);
            foreach (var names in classNames.Chunk(5).Concat(typed))
            {
                foreach (var (hero, name) in adventure.Adventurers.Zip(names))
                    hero.AdventurerProfile.CustomName = name;
                cards.SetAdventure(adventure);
                game.Run(0.2);

                var shown = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).ToList();
                Assert.Equal(adventure.Adventurers.Count, shown.Count);
                Assert.Empty(game.TakeProblems());
                foreach (var card in shown)
                {
                    var name = ((AdventurerBattleUnit)card.BattleUnit!).AdventurerProfile.GetUnitName();
                    var label = Assert.Single(card.Owner.AllBelow<Label>(), label => label.PlainText == name);
                    Assert.True(ScriptedPlayer.IsVisible(label.Owner), $"{name} at {width}x{height}");
                    if (names != typed[0])
                        Assert.True(card.NameShownSize >= Label.SmallestReadableSize, $"{name} is drawn at {card.NameShownSize} at {width}x{height}");
                }
            }
        }
    }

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

        foreach (var (batch, names) in classNames.Concat(typed).Chunk(5).Index())
        {
            foreach (var (hero, name) in adventure.Adventurers.Zip(names))
            {
                hero.AdventurerProfile.CustomName = name;
                adventure.DamageBoard[hero.GetId()] = 888.8e6;
            }
            log.InitAdventurerDamageBoard(adventure);
            game.Player.Click("LogTab");
            // The log opens again on the page it last showed.
            if (batch == 0)
                game.Player.Click("DamagePage");
            log.UpdateAdventurerDamageBoard();
            game.Run(0.2);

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
        game.Run(0.6);
        var last = adventure.Adventurers[^1];
        adventure.DamageBoard[last.GetId()] = adventure.DamageBoard.Values.DefaultIfEmpty(0).Max() + 15_000;

        game.Run(0.6);
        Assert.Equal(0, FrameTime.Scale);
        var rows = Scene.FindAll<BattleLogAdventurerItemController>(includeHidden: false).OrderBy(row => row.Owner.SiblingIndex).ToList();
        Assert.Equal(adventure.Adventurers.Count, rows.Count);
        Assert.Same(last, rows[0].Adventurer);
        Assert.Equal(adventure.DamageBoard[last.GetId()], rows[0].CurrentAmount);
        Assert.Contains(rows[0].Owner.AllBelow<Label>(), label => label.PlainText == rows[0].CurrentAmount.DoubleToShortNumber_English());
    }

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
        Assert.NotEmpty(markers);
        var enemy = markers[^1].BattleUnit!;
        var face = markers[^1].Owner.GetBelow<Image>()!.Owner;
        bar.EnterTurn(enemy);
        Assert.Equal(2, face.Scale.X);
        bar.FinishTurn(enemy);
        Assert.Equal(1, face.Scale.X);
        Assert.True(adventure.InBattle);
    }

    // A tactic pays its Rage as it is cast, and the bar under the cards says so before the fight fills it again.
    [Theory]
    [MemberData(nameof(Speeds))]
    public void A_cast_tactic_takes_its_rage_off_the_bar(float speed)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9).With(AttributeType.EffectResistanceRating, 1e9).With(AttributeType.HitRateAdjustment, 5);
        SetSpeed(game, speed);
        game.PlayUntil(() => adventure.InBattle);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        fight.UpdatePlayerGauge(100, hero);
        PauseForAWhile(game, speed);
        var bar = Scene.Find<AbilityGaugeControl>()!.Owner.GetBelow<ProgressBar>()!;
        Assert.Equal("100/100", bar.Caption.Text);

        var tactic = hero.Skills.Single(skill => skill.Skill.CommandType == SkillCommandType.Active);
        var cost = ((ActiveSkillLogicBase)tactic.Skill.GetSkillLogic()).GetGaugeCost(tactic.Skill, hero);
        game.Player.Click("Tactic1");
        game.Player.Click(game.Stage.GetCurrentEnemeys()[^1]);
        game.RunUntil(() => fight.PlayerGauge < 100, seconds: 1);
        Assert.Equal(100 - cost, fight.PlayerGauge, 6);
        game.Run(0.1);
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

        foreach (var rage in (double[])[60, 0])
        {
            gauge.GaugeValueUpdated(hero, AdventureEventType.BattleEncounterPlayerGaugeUpdated, new BattleGaugeUpdateEvent(40, hero, rage));
            game.Host.Step();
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
        game.RunUntil(() => game.Stage.Views.Any(view => view.BattleUnit!.IsPlayer && view.IsBusy), seconds: 20);
        game.Player.Click("Pause");
        var swinging = game.Stage.Views.First(view => view.BattleUnit!.IsPlayer && view.IsBusy);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var bar = Scene.Find<AbilityGaugeControl>()!.Owner.GetBelow<ProgressBar>()!;

        fight.UpdatePlayerGauge(40, swinging.BattleUnit!);
        game.Run(0.5);
        Assert.True(swinging.IsBusy);
        Assert.Equal($"{fight.PlayerGauge.DoubleToString()}/100", bar.Caption.Text);
    }

    [Fact]
    public void The_hud_heads_the_adventure_with_its_level_alone()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        var shown = hud.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).ToList();

        Assert.Contains(UIComponentType.WorldMapLevelText.GetName().ReplaceToBuilder(UIComponentKey.NumberOfLevel, "7").ToString(), shown);
        Assert.DoesNotContain(adventure.GetDescription().Title, shown);
    }

    [Fact]
    public void The_rage_gauge_sparkles_from_its_full_charge_to_its_release_and_not_after_the_fight()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var gauge = Scene.Find<AbilityGaugeControl>()!;
        Assert.False(gauge.ParticleEffect.Owner.Active);

        gauge.GaugeFullyCharged();
        game.Host.Step();
        Assert.True(gauge.ParticleEffect.Owner.IsShown);
        gauge.GaugeReleased();
        Assert.False(gauge.ParticleEffect.Owner.Active);

        gauge.GaugeFullyCharged();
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
        var plain = game.Stage.GetCurrentEnemeys().Select(view => view.BattleUnit)
            .First(unit => !unit.Skills.Exists(skill => skill.Skill.CommandType == SkillCommandType.Active));

        card.SetBattleUnit(plain);
        game.Host.Step();
        Assert.False(card.ActiveSkillObj.Owner.IsShown);
        Assert.Null(card.ActiveSkillObj.GetAdventureUnitSkill());
    }

    [Fact]
    public void A_card_shows_its_hero_standing_turns_to_the_dead_portrait_a_frame_after_the_kill_and_back_a_frame_after_the_revive()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        game.RunUntil(() => hero.UnitLayoutCardMessages.IsEmpty, seconds: 5);
        game.Host.Step(2);
        var tile = card.Owner.GetBelow<ItemTile>()!;
        var portrait = tile.Icon;
        var living = portrait.Sprite;
        Assert.Equal(FilePath.GetAdventuererAvatarSprite(hero.GetUnitType()), living);
        // The portrait is the figure alone: no level in its corner and no backdrop of a grade.
        Assert.False(tile.Corner.Owner.Active);
        Assert.False(tile.Backdrop.Owner.Active);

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

    [Fact]
    public void Once_a_fight_is_won_a_card_keeps_the_figures_it_showed_and_counts_from_their_base_again_all_but_its_speed()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var hero = adventure.Adventurers[0];
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == hero);
        Assert.Null(card.Owner.GetBelow<ProgressBar>(includeHidden: true));
        var speed = hero.GetAttributeValue_Final(AttributeType.Agility, AttributeRetrievalLevel.Gear).LargeDoubleToShortNumber_English();
        var values = card.Owner.AllBelow<AttackOutputInCardView>().ToList();
        Assert.Equal(3, values.Count);
        // Magic defence counts from nought; the speed from the hero's own.
        var (toughness, agility) = (values[1], values[2]);
        game.RunUntil(() => hero.UnitLayoutCardMessages.IsEmpty, seconds: 5);

        hero.BattleEffects.Add(AttributeModificationEffect.CreateArmorReplaceEffect(fight.EnemyUnits[0], 0, AttributeType.Agility, "test"));
        hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        game.Host.Step(3);
        Assert.Contains("0", Figures());
        Assert.DoesNotContain(speed, Figures());
        Assert.NotEqual(0, toughness.LastValue);
        var shown = Figures();

        fight.EnemyUnits.ForEach(enemy => enemy.WithLife(1));
        game.Player.Click("Pause");
        game.PlayUntil(() => !adventure.InBattle);
        Assert.Equal(shown, Figures());
        Assert.Equal((0, 0), (toughness.LastValue, agility.LastValue));

        List<string> Figures() => [.. card.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.Text)];
    }

    [Fact]
    public void The_pause_button_is_white_and_the_speed_button_grey_while_the_game_runs_and_the_other_way_about_while_it_is_paused()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var (pause, speed) = (game.Player.Find("Pause").Require<Box>(), game.Player.Find("ControlSpeedPanel/Speed").Require<Box>());
        var (white, grey) = (ColorPicker.White.ToColor(), ColorPicker.Grey.ToColor());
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
            Assert.False(tooltip.Owner.IsShown, target.Name);
            Assert.False(game.Ui.DescriptionTooltip.Owner.Active, target.Name);
            game.Player.MoveAway();
            game.Run(0.2);
        }
        // The boss's charge is hidden in an ordinary fight.
        Assert.All(Scene.FindAll<BossSkillBarController>(), bar => Assert.Null(bar.Owner.Get<PressTooltipNotify>()));
    }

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
        foreach (var effect in others[..1].Concat(fades).Concat(others[1..]))
            hero.BattleEffects.Add(effect);

        void Shown(BattleEffectType[] kinds, int[] counts)
        {
            hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
            game.Run(0.1);
            var icons = card.Effects.Icons;
            Assert.Equal(kinds, icons.Select(icon => icon.GetBattleEffect()!.BattleEffectType));
            Assert.Equal([.. counts.Select(count => $"{count}")], icons.Select(icon => icon.Owner.GetBelow<Label>()!.PlainText));
            Assert.All(icons, icon => Assert.True(ScriptedPlayer.IsVisible(icon.Owner) && Inside(card.Owner.WorldBounds, icon.Owner.WorldBounds)));
        }

        BattleEffectType[] kinds = [others[0].BattleEffectType, fades[0].BattleEffectType, .. others[1..].Select(effect => effect.BattleEffectType)];
        Shown(kinds, [1, 3, 1, 1, 1, 1, 1]);
        var fadeIcon = card.Effects.Icons[1];

        hero.BattleEffects.Remove(others[0]);
        hero.BattleEffects.Remove(fades[0]);
        Shown(kinds[1..], [2, 1, 1, 1, 1, 1]);
        Assert.Same(fadeIcon, card.Effects.Icons[0]);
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

        var icons = card.Effects.Icons;
        Assert.Equal(11, icons.Count);
        var shown = icons.Where(icon => ScriptedPlayer.IsVisible(icon.Owner)).ToList();
        var more = card.Effects.More;
        Assert.True(ScriptedPlayer.IsVisible(more.Owner), "the count of the kinds left over should show");
        Assert.Equal(icons.Skip(shown.Count), more.Hidden);
        Assert.Equal($"+{icons.Count - shown.Count}", more.Text);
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
        hero.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        game.Run(0.1);
        Assert.All(card.Effects.Icons, icon => Assert.True(ScriptedPlayer.IsVisible(icon.Owner)));
        Assert.False(more.Owner.IsShown);
    }

    [Fact]
    public void A_health_bar_reads_in_short_numbers_and_an_overkilled_unit_reads_none_of_its_full_maximum()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        var hero = adventure.Adventurers[0].WithLife(20_000);
        var bar = game.Stage.GetCurrentAdventurers().Single(view => view.BattleUnit == hero).HealthController;

        foreach (var (health, shown) in (ValueTuple<double, string>[])[(12_345, "12.3K/20K"), (0.4, "1/20K"), (-5, "0/20000")])
        {
            hero.HealthPoints = health;
            bar.UpdateHealth();
            Assert.Equal(shown, bar.HealthText);
        }
    }

    [Fact]
    public void A_great_spell_dims_the_scenery_for_the_whole_of_its_hold_after_easing_in_and_then_gives_it_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var backdrop = Scene.Find<BattleBlackBackgroundController>()!;

        CombatManager.Instance.DisplayBlackBackground(1);
        game.Run(0.1);
        Assert.InRange(backdrop.Darkness, 0.01f, 0.5f);
        game.Run(0.5);
        Assert.True(backdrop.Darkness > 0.99f, $"{backdrop.Darkness}");
        game.Run(0.85);
        Assert.True(backdrop.Darkness > 0.99f, $"{backdrop.Darkness}");
        game.Run(0.65);
        Assert.True(backdrop.Darkness < 0.01f, $"{backdrop.Darkness}");
    }

    [Fact]
    public void The_loot_panel_keeps_ore_and_leather_first_and_shows_each_running_total_in_full()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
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
        Assert.Equal($"{Math.Round(totals.GetValueOrDefault(ResourceType.Leather))}", shown[1]);
        Assert.Contains("12345", shown);
    }

    [Fact]
    public void A_units_effect_row_keeps_its_order_when_brought_in_line_and_a_kind_that_returns_joins_at_the_end()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        game.Run(0.1);
        var hero = adventure.Adventurers[0];
        var row = game.Stage.GetCurrentAdventurers().Single(view => view.BattleUnit == hero).HealthController.Effects;
        var (silence, seal, secondSeal) = (new SiliencedEffect(5, null, hero), new SealedEffect(null, 5, hero), new SealedEffect(null, 5, hero));
        var kinds = new[] { silence.BattleEffectType.ToString(), seal.BattleEffectType.ToString() };

        (string, int)[] Shown()
        {
            game.Run(0.1);
            return [.. row.Owner.Children.Where(icon => icon.Active && kinds.Contains(icon.Name))
                .Select(icon => (icon.Name, icon.Get<EffectIconController>()!.CurrentAmount))];
        }

        // The unit wears what the row is told of, so that the fight's own refreshes agree with it.
        hero.BattleEffects.Clear();
        foreach (var effect in (BattleEffectBase[])[silence, seal, secondSeal])
        {
            hero.BattleEffects.Add(effect);
            row.AddEffectIcon(effect);
        }
        Assert.Equal([(kinds[0], 1), (kinds[1], 2)], Shown());

        hero.BattleEffects.Remove(silence);
        row.RemoveEffectIcon(silence);
        hero.BattleEffects.Add(silence);
        row.AddEffectIcon(silence);
        Assert.Equal([(kinds[1], 2), (kinds[0], 1)], Shown());

        hero.BattleEffects.Clear();
        hero.BattleEffects.Add(silence);
        hero.BattleEffects.Add(seal);
        row.RefreshEffectIcons([.. hero.BattleEffects]);
        Assert.Equal([(kinds[1], 1), (kinds[0], 1)], Shown());
    }

    [Fact]
    public void Each_batch_of_effect_words_is_a_lane_that_lets_one_go_each_fifth_of_a_second_beside_the_others()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var at = game.Stage.GetCurrentAdventurers()[0].StandPoint.WorldPosition;
        List<PopupTextElement> Batch(params string[] texts) => [.. texts.Select(text => new PopupTextElement { Text = text, Position = at })];

        // Two batches over the same unit, the second repeating a word of the first: neither waits for the other nor loses a word,
        // the repeated one joining the first as a count.
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Stunned-1", "Poisoned-1", "Slowed-1"));
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Stunned-1", "Blessed-2"));
        var added = FrameTime.Now;
        var firstSeen = new List<(string Text, double After)>();
        var joinedAfter = double.NaN;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            var shown = Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>()).Select(label => label.PlainText).ToList();
            if (double.IsNaN(joinedAfter) && shown.Contains("Stunned-1 ×2"))
                joinedAfter = FrameTime.Now - added;
            foreach (var text in shown.Where(text => text.EndsWith("-1", StringComparison.Ordinal) || text.EndsWith("-2", StringComparison.Ordinal)))
            {
                if (firstSeen.Count(seen => seen.Text == text) < shown.Count(same => same == text))
                    firstSeen.Add((text, FrameTime.Now - added));
            }
        }

        var frameLength = game.Host.FrameLength.TotalSeconds;
        Assert.Equal(["Poisoned-1", "Blessed-2", "Slowed-1"], firstSeen.Select(seen => seen.Text));
        Assert.All(firstSeen.Zip([0.4, 0.4, 0.6]), pair => Assert.InRange(pair.First.After, pair.Second, pair.Second + frameLength + 1e-6));
        Assert.InRange(joinedAfter, 0.2, 0.2 + frameLength + 1e-6);
    }

    // Effects taken at once are each a lane of their own, let go in the same frame: their words must not be drawn through each other.
    [Fact]
    public void Words_of_effects_that_a_fighter_takes_at_once_are_never_drawn_over_one_another()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var at = game.Stage.GetCurrentAdventurers()[0].StandPoint.WorldPosition;
        List<PopupTextElement> Batch(params string[] texts) => [.. texts.Select(text => new PopupTextElement { Text = text, Position = at })];

        UIMiscGenerator.Instance.AddPopupTexts(Batch("Taunted", "Strength up"));
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Broken Armor"));
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Resistance up", "Weakened"));
        var most = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            var words = Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.Owner.Opacity > 0.05f).Select(label => (label.PlainText, Area: OverlapCheck.OnScreen(label.Owner))).ToList();
            most = Math.Max(most, words.Count);
            foreach (var (word, other) in words.SelectMany((word, index) => words.Skip(index + 1).Select(other => (word, other))))
                Assert.True(Apart(word.Area, other.Area), $"\"{word.PlainText}\" at {word.Area} is drawn over \"{other.PlainText}\" at {other.Area}");
        }
        Assert.True(most >= 3, $"only {most} words were seen together");
    }

    // Nine hits that each plundered one hero once stood nine words high over her; a miss of the foe that stands highest rose over the
    // region's title and the turn track.
    [Fact]
    public void The_same_word_many_times_over_a_fighter_reads_once_with_a_count_and_no_text_rises_over_the_panels_along_the_top()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var at = hero.StandPoint.WorldPosition;
        for (var hit = 0; hit < 9; hit++)
            UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = "Plunder", Position = at }]);
        game.Run(0.3);
        var words = Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
            .Select(label => label.PlainText).Where(text => text.StartsWith("Plunder", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Plunder ×9"], words);

        // Under the middle of the turn track, closer than a number's rise, as a fighter at the back may stand.
        var track = Scene.Find<AdventureUIController>()!.NewHeroesPanel.ProgressIndicator.Owner.Parent!;
        var top = OverlapCheck.OnScreen(track).Bottom;
        var high = Camera.Main!.ScreenToWorld(new(Screen.Size.X / 2, top + 60));
        var seen = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            if (frame % 6 == 0)
                UIMiscGenerator.Instance.CreateMissPopupText(new PopupTextElement { Text = "Miss", Position = high });
            game.Host.Step();
            foreach (var label in Scene.FindAll<MissPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.PlainText == "Miss" && label.Owner.Opacity > 0.05f))
            {
                seen++;
                var area = OverlapCheck.OnScreen(label.Owner);
                Assert.True(area.Y >= top, $"a miss at {area} rises over the panels along the top, which end at {top}");
            }
        }
        Assert.True(seen > 0);
    }

    // Heals of one fighter a few frames apart once rose through each other into garbled text; a hit among them, a critical one too.
    [Fact]
    public void Numbers_that_rise_from_a_fighter_one_soon_after_another_are_never_drawn_over_one_another()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var at = game.Stage.GetCurrentAdventurers()[0].StandPoint.WorldPosition;
        Action<PopupTextElement>[] make =
        [
            UIMiscGenerator.Instance.CreateHealPopupText, UIMiscGenerator.Instance.CreateHealPopupText,
            UIMiscGenerator.Instance.CreateDamagePopupText, UIMiscGenerator.Instance.CreateHealPopupText,
        ];
        string[] texts = ["+0(10)", "+0(9)", "-1234", "+0(150)"];
        var most = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame % 3 == 0 && frame / 3 < make.Length)
                make[frame / 3](new PopupTextElement { Text = texts[frame / 3], IsCriticle = frame / 3 == 2, Position = at });
            game.Host.Step();
            var numbers = Scene.FindAll<PopupText>(includeHidden: false).Where(popup => popup is not EffectPopupText)
                .SelectMany(popup => popup.Owner.AllBelow<Label>()).Where(label => texts.Any(text => label.PlainText.StartsWith(text, StringComparison.Ordinal)))
                .Where(label => label.Owner.Opacity > 0.05f).Select(label => (label.PlainText, Area: OverlapCheck.OnScreen(label.Owner))).ToList();
            most = Math.Max(most, numbers.Count);
            foreach (var (number, other) in numbers.SelectMany((number, index) => numbers.Skip(index + 1).Select(other => (number, other))))
                Assert.True(Apart(number.Area, other.Area), $"\"{number.PlainText}\" at {number.Area} is drawn over \"{other.PlainText}\" at {other.Area}");
        }
        Assert.Equal(texts.Length, most);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_critical_number_is_followed_directly_by_the_small_critical_word(bool critical)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var at = game.Stage.GetCurrentAdventurers()[0].StandPoint.WorldPosition;

        UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement { Text = "-4321", IsCriticle = critical, Position = at });
        var label = Scene.FindAll<DamagePopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
            .Single(shown => shown.Text.StartsWith("-4321", StringComparison.Ordinal));
        Assert.Equal(critical ? "-4321<size=15>" + UIComponentType.Critical.GetName() + "</size>" : "-4321", label.Text);
    }
    [Fact]
    public void A_loot_drop_drifts_only_sideways_at_one_speed_of_at_most_2_for_its_drop()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var stage = game.Stage.GetCurrentAdventurers()[0].Owner.Parent!;
        var drops = Enumerable.Range(0, 20).Select(_ => Template.Load(CombatDropController.TemplatePath).Spawn(stage).At(10, 5)).ToList();

        var paths = drops.Select(drop => new List<Vector2> { drop.Position }).ToList();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            for (var index = 0; index < drops.Count; index++)
                paths[index].Add(drops[index].Position);
        }
        Assert.All(paths, path => Assert.All(path, place => Assert.Equal(5, place.Y)));
        Assert.All(paths, path => Assert.Equal(path[^1], path[^10]));
        // The drop clip lasts 0.7 s: a drift of at most 2 a second goes no further than 1.4 either way.
        var drifts = paths.ConvertAll(path => path[^1].X - path[0].X);
        Assert.All(drifts, drift => Assert.InRange(drift, -1.41f, 1.41f));
        Assert.Contains(drifts, drift => Math.Abs(drift) > 0.3f);
    }

    [Fact]
    public void Entering_a_fight_binds_the_stage_then_the_hud_then_the_boss_then_the_music_each_at_the_end_of_its_own_frame()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        var music = GameMusicController.Instance!.CombatAudio;
        game.RunUntil(() => BattleManager.instance.IsInCombat, seconds: 30);
        Assert.False(music.Owner.Active);

        var encounter = adventure.CurrentEncounter!;
        var bound = encounter.PlayerUnits.Count + encounter.EnemyUnits.Count;
        var frames = 0;
        while (!music.Owner.Active && frames < 40)
        {
            game.Host.Step();
            frames++;
        }
        // The stage takes a frame, one more for each unit it binds and a last one before the formation; the HUD, the boss
        // and the music then come a frame apart.
        Assert.Equal(2 + bound + 3, frames);
    }

    [Fact]
    public void A_units_next_event_is_shown_in_the_frame_in_which_the_hold_after_its_action_ends()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var queue = hero.BattleUnit.UnitCombatControllerMessages;
        game.RunUntil(() => !hero.IsBusy, seconds: 10);
        int Markers() => hero.Owner.Children.Count(child => child.Name.Contains("DamageNeutralized", StringComparison.Ordinal));
        var before = Markers();

        queue.Enqueue(new(AdventureEventType.UnitCompletesAction, null));
        queue.Enqueue(new(AdventureEventType.UnitDamageNeutralized, null));
        game.Host.Step();
        var heldFrom = FrameTime.Now;
        while (Markers() == before && FrameTime.Now - heldFrom < 2)
            game.Host.Step();
        // The hold is one second of game time; the marker comes in the first frame at or after its end, not a frame later.
        Assert.InRange(FrameTime.Now - heldFrom, 1 - 1e-6, 1 + game.Host.FrameLength.TotalSeconds - 1e-6);
    }

    // In a crowded late fight fighters side by side took the same blow and the same effect at once, and their texts ran into one:
    // "-9444-9444", "Resistance down ×2Resistance down ×2". Here every fighter takes them twice, from where the fight lets them go.
    [Fact]
    public void Texts_that_rise_from_fighters_side_by_side_at_once_are_never_drawn_over_one_another()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(2);
        FrameTime.Scale = 0;
        foreach (var fighter in game.Stage.GetCurrentAdventurers().Concat<UnitCombatController>(game.Stage.GetCurrentEnemeys()))
        {
            var plate = fighter.HealthController.Owner.WorldBounds;
            var number = new PopupTextElement { Text = "-9444", Position = new(fighter.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f) };
            var word = new PopupTextElement { Text = "Resistance down", Position = fighter.Owner.WorldPosition + new Vector2(0, fighter.Figure.Height * 0.55f) };
            UIMiscGenerator.Instance.CreateDamagePopupText(number);
            UIMiscGenerator.Instance.CreateDamagePopupText(number);
            UIMiscGenerator.Instance.AddPopupTexts([word]);
            UIMiscGenerator.Instance.AddPopupTexts([word]);
        }
        FrameTime.Scale = 1;

        var (worst, seen) = ("", new HashSet<string>());
        var most = 0f;
        for (var frame = 0; frame < 100; frame++)
        {
            game.Host.Step();
            var texts = Scene.FindAll<PopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.PlainText.StartsWith("-9444", StringComparison.Ordinal) || label.PlainText.StartsWith("Resistance down", StringComparison.Ordinal))
                .Where(label => label.Owner.Opacity > 0.05f).Select(label => (label.PlainText, Area: OverlapCheck.OnScreen(label.Owner))).ToList();
            texts.ForEach(text => seen.Add(text.PlainText));
            foreach (var (text, next) in texts.SelectMany((text, index) => texts.Skip(index + 1).Select(next => (text, next))))
            {
                var overlap = Math.Max(0, Math.Min(text.Area.Right, next.Area.Right) - Math.Max(text.Area.X, next.Area.X))
                    * Math.Max(0, Math.Min(text.Area.Bottom, next.Area.Bottom) - Math.Max(text.Area.Y, next.Area.Y));
                // Boxes that touch, or meet by an outline's width, hide nothing of each other, as the game's own checks count it.
                if (OverlapCheck.Covers(text.Area, next.Area) && overlap > most)
                    (most, worst) = (overlap, $"\"{text.PlainText}\" at {text.Area} is drawn over \"{next.PlainText}\" at {next.Area} by {overlap:0} px²");
            }
        }
        Assert.True(most == 0, worst);
        Assert.Contains("-9444", seen);
        Assert.Contains("Resistance down ×2", seen);
    }

    // In the most crowded late fight the numbers and words of one fighter ran over a neighbour's life bar and level label
    // ("Lv.66Fire Seed"), and those of the foes in the top row rose over the boss's effects and the speed button. Every fighter
    // here takes blows and effects at once, from where the fight lets them go; each text must read clear of all of those, and be seen.
    [Fact]
    public void Texts_that_rise_in_a_crowded_fight_keep_off_every_life_bar_level_label_and_the_controls_over_the_stage()
    {
        using var game = CrowdedFight("en");
        var ui = Scene.Find<AdventureUIController>()!;
        SceneObject[] controls =
        [
            game.Player.Find("Pause"), game.Player.Find("Speed"), game.Player.Find("Town"), game.Player.Find("Retreat"), game.Player.Find("LogTab"),
            ui.BossSpecialEffects.Owner, ui.AdventurerSpecialEffects.Owner, ui.EnviromentSpecialEffects.Owner,
        ];
        var fighters = game.Stage.GetCurrentAdventurers().Concat<UnitCombatController>(game.Stage.GetCurrentEnemeys()).ToList();
        var sent = new HashSet<string>();
        FrameTime.Scale = 0;
        foreach (var (fighter, index) in fighters.Select((fighter, index) => (fighter, index)))
        {
            var plate = fighter.HealthController.Owner.WorldBounds;
            var over = new Vector2(fighter.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f);
            var waist = fighter.Owner.WorldPosition + new Vector2(0, fighter.Figure.Height * 0.55f);
            UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement { Text = $"-94{index}4", Position = over });
            UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement { Text = $"-98{index}1", Position = over, IsCriticle = true });
            UIMiscGenerator.Instance.CreateMissPopupText(new PopupTextElement { Text = UIComponentType.Miss.GetName(), Position = over });
            UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = $"Fire Seed {index}", Position = waist },
                new PopupTextElement { Text = $"Resistance down {index}", Position = waist }]);
            sent.UnionWith([$"-94{index}4", $"-98{index}1", $"Fire Seed {index}", $"Resistance down {index}"]);
        }
        FrameTime.Scale = 1;

        var (worst, seen) = ("", new HashSet<string>());
        var most = 0f;
        for (var frame = 0; frame < 150; frame++)
        {
            game.Host.Step();
            var kept = fighters.Where(fighter => fighter.HealthController.Owner.IsShown)
                .SelectMany(fighter => new[] { ("life bar", fighter.HealthController.Bar), ("level", fighter.HealthController.LevelLabel) })
                .Concat(controls.Select(control => (control.Name, control))).Where(entry => entry.Item2.IsShown)
                .Select(entry => (What: entry.Item1, Area: OverlapCheck.OnScreen(entry.Item2))).Where(entry => entry.Area.Width > 0).ToList();
            var texts = Scene.FindAll<PopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.Owner.Opacity > 0.05f).Select(label => (label.PlainText, Area: OverlapCheck.OnScreen(label.Owner))).ToList();
            seen.UnionWith(texts.Select(text => text.PlainText.Split(" ×")[0]));
            foreach (var (text, area) in texts)
                foreach (var (what, under) in kept.Where(entry => OverlapCheck.Covers(area, entry.Area)))
                {
                    var overlap = (Math.Min(area.Right, under.Right) - Math.Max(area.X, under.X)) * (Math.Min(area.Bottom, under.Bottom) - Math.Max(area.Y, under.Y));
                    if (overlap > most)
                        (most, worst) = (overlap, $"\"{text}\" at {area} is drawn over a {what} at {under} by {overlap:0} px² on frame {frame}");
                }
        }
        Assert.Equal([], sent.Where(text => !seen.Any(shown => shown.StartsWith(text, StringComparison.Ordinal))));
        Assert.True(most == 0, worst);
    }

    // Six foes close together took one blow and four effects each at once: their words stood wherever there was room, a word's
    // width aside over the next foe's place and on the icons of its plate, in one stack where none could tell whose word was
    // whose, and a plate's style icon lay under a neighbour's bar. Each word must stand over the place its own foe took it at,
    // keep off every plate's bar, level, style and effects as the numbers do, and be seen; no plate may lie over another's.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Words_that_foes_side_by_side_take_at_once_stay_over_their_own_foe_and_keep_off_every_plate(string language)
    {
        using var game = CrowdedFight(language);
        var foes = game.Stage.GetCurrentEnemeys().Where(foe => foe.HealthController.Owner.IsShown).ToList();
        Assert.True(foes.Count >= 6, $"only {foes.Count} foes stand");
        var effects = foes.ToDictionary(foe => foe, foe => new BattleEffectBase[]
        {
            new TurnFrozenEffect(5, foe.BattleUnit), new SiliencedEffect(5, null, foe.BattleUnit),
            new SealedEffect(null, 5, foe.BattleUnit), new TargettedEffect(5, foe.BattleUnit),
        });
        foreach (var (foe, worn) in effects)
        {
            foreach (var effect in worn)
                foe.BattleUnit.BattleEffects.Add(effect);
            foe.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReadyInBattle, null));
        }
        game.PlayUntil(() => foes.All(foe => !foe.HealthController.Owner.IsShown || foe.HealthController.Effects.CurrentIcons.Count >= 4));

        // As one blow that strikes them all: a number over each plate and a lane for each effect's word, let go together.
        FrameTime.Scale = 0;
        var sent = new HashSet<string>();
        foreach (var (foe, worn) in effects)
        {
            var plate = foe.HealthController.Owner.WorldBounds;
            UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement
            {
                Text = "-12.3K", Position = new(foe.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f),
            });
            var waist = foe.Owner.WorldPosition + new Vector2(0, foe.Figure.Height * 0.55f);
            foreach (var word in worn.Select(effect => effect.EffectBattlePopupDetails[0]))
                UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = word, Position = waist }]);
            sent.UnionWith(worn.Select(effect => effect.EffectBattlePopupDetails[0]));
        }
        FrameTime.Scale = 1;

        var (wrong, seen) = (new List<string>(), new HashSet<string>());
        for (var frame = 0; frame < 150 && wrong.Count < 5; frame++)
        {
            game.Host.Step();
            var plates = game.Stage.Views.Select(view => view.HealthController).Where(plate => plate.Owner.IsShown).ToList();
            var kept = plates.SelectMany(plate => new[] { ("life bar", plate.Bar), ("level", plate.LevelLabel), ("style", plate.StyleIcon) }
                    .Concat(plate.Effects.CurrentIcons.Select(icon => ("effect icon", icon.Owner))))
                .Where(entry => entry.Item2.IsShown).Select(entry => (What: entry.Item1, Area: OverlapCheck.OnScreen(entry.Item2)))
                .Where(entry => entry.Area.Width > 0).ToList();
            foreach (var popup in Scene.FindAll<PopupText>(includeHidden: false))
            {
                var label = popup.Owner.AllBelow<Label>().First();
                if (label.Owner.Opacity <= 0.05f || label.PlainText.Length == 0)
                    continue;
                var area = OverlapCheck.OnScreen(label.Owner);
                if (popup is EffectPopupText)
                {
                    seen.Add(label.PlainText.Split(" ×")[0]);
                    var from = Camera.ScreenPointOf(popup.Owner, Vector2.Zero).X;
                    if (from < area.X || from > area.Right)
                        wrong.Add($"frame {frame}: \"{label.PlainText}\" at {area.X:0}..{area.Right:0} stands aside of its foe's place at {from:0}");
                }
                foreach (var (what, under) in kept.Where(entry => OverlapCheck.Covers(area, entry.Area)))
                    wrong.Add($"frame {frame}: \"{label.PlainText}\" at {area} lies over a plate's {what} at {under}");
            }
            foreach (var (plate, index) in plates.Select((plate, index) => (plate, index)))
            {
                foreach (var other in plates.Skip(index + 1).Where(other => !Apart(plate.WorldArea, other.WorldArea)))
                    wrong.Add($"frame {frame}: the plates of {plate.Owner.Parent!.Name} and {other.Owner.Parent!.Name} lie over each other");
            }
        }
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
        Assert.Equal([], sent.Where(word => !seen.Contains(word)));
    }

    // A number that had stepped off a life bar went back onto its way in one frame once the way was clear, hundreds of pixels at
    // once, and read as a glitch. Here one rises from just under a neighbour's bar, which stops it, and the bar then goes: the number
    // moves up onto its way, and gets there.
    [Fact]
    public void A_number_that_stepped_off_a_life_bar_moves_back_onto_its_way_once_the_bar_has_gone_rather_than_leap_there()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var plate = game.Stage.GetCurrentAdventurers()[1].HealthController;
        var bar = plate.Bar.WorldBounds;
        UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement { Text = "-4242", Position = new(bar.Center.X, Math.Min(bar.Y, bar.Bottom) - 4.2f) });
        var number = Scene.FindAll<DamagePopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>()).Single(label => label.PlainText == "-4242");
        Rect? last = null;
        var (most, back) = (0f, 0f);
        for (var frame = 0; frame < 75; frame++)
        {
            if (frame == 45)
                plate.Owner.SetActive(false);
            game.Host.Step();
            var area = OverlapCheck.OnScreen(number.Owner);
            if (last is { } was && number.Owner.Opacity > 0.05f)
            {
                var moved = (area.Center - was.Center).Length();
                most = Math.Max(most, moved);
                back += frame < 45 ? 0 : moved;
            }
            last = area;
        }
        // A sixtieth of a second apart, no move is a leap; and it did go back once the bar had gone.
        Assert.InRange(most, 0, 25);
        Assert.True(back > 40, $"it moved only {back:0} px once the bar had gone");
    }

    // The words of effects sink from a fighter's waist: those of a foe who stood low on the right sank under the log's tab.
    [Fact]
    public void The_words_that_sink_from_a_fighter_who_stands_low_stop_over_the_panels_along_the_bottom()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var tab = OverlapCheck.OnScreen(game.Player.Find("LogTab"));
        var low = Camera.Main!.ScreenToWorld(new(tab.Center.X, tab.Y - 60));
        var seen = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            if (frame % 10 == 0)
                UIMiscGenerator.Instance.AddPopupTexts([new PopupTextElement { Text = "Slowed", Position = low }]);
            game.Host.Step();
            foreach (var label in Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.PlainText.StartsWith("Slowed", StringComparison.Ordinal) && label.Owner.Opacity > 0.05f))
            {
                seen++;
                var area = OverlapCheck.OnScreen(label.Owner);
                Assert.True(area.Bottom <= tab.Y, $"a word at {area} sinks under the log's tab at {tab}");
            }
        }
        Assert.True(seen > 0);
    }

    // Heal and damage numbers once sprang from a fighter's waist and rose through its health bar, and stood on it through a talk.
    [Fact]
    public void The_numbers_that_rise_from_a_fighter_never_cover_its_health_figure()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.PlayUntil(() => adventure.InBattle, seconds: 60);
        var views = game.Stage.GetCurrentAdventurers().Concat<UnitCombatController>(game.Stage.GetCurrentEnemeys()).ToList();
        Dictionary<PopupText, (string Text, Vector2 At, UnitCombatController Own)> whose = [];
        var seen = 0;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            game.Host.Step();
            var shown = Scene.FindAll<PopupText>(includeHidden: false).Where(popup => popup is not EffectPopupText).ToList();
            foreach (var gone in whose.Keys.Except(shown).ToList())
                whose.Remove(gone);
            foreach (var number in shown)
            {
                var label = number.Owner.AllBelow<Label>().First();
                if (label.PlainText.Length == 0)
                    continue;
                seen++;
                // A number springs from just over its fighter's plate where the fighter is as it is made, which may be stepped up to
                // strike and passing a neighbour's place: it is told by the plate it is nearest the moment it is first seen, and
                // stays that fighter's. A popup handed out again says other words from another spot.
                var at = number.Owner.WorldPosition;
                if (!whose.TryGetValue(number, out var known) || known.Text != label.PlainText || known.At != at)
                {
                    var own = views.Where(view => view.Owner.IsShown).MinBy(view => Vector2.Distance(at, new(view.Owner.WorldPosition.X,
                        view.HealthController.Owner.WorldBounds is var plate ? Math.Max(plate.Y, plate.Bottom) : 0)))!;
                    whose[number] = known = (label.PlainText, at, own);
                }
                // Covered as the game's texts reckon it when they keep off the plates, by more than a shadow's width: a fighter going
                // back to its place may brush its bar against the number it has just let go by a pixel, which the next frame sets clear.
                var (text, bar) = (OverlapCheck.OnScreen(label.Owner), OverlapCheck.OnScreen(known.Own.HealthController.Bar));
                Assert.False(OverlapCheck.Covers(text, bar),
                    $"'{label.PlainText}' at {text} lies on the health bar of {known.Own.Owner.Name} ({known.Own.HealthController.HealthText}) at {bar}");
            }
        }
        Assert.True(seen > 0);
    }

    // The lesson's last page points at the speed button, so that is where a player clicks to turn it: the press turns the page and
    // the game then runs on at the speed it was set to, not at the x1 that the button gives from a pause.
    [Fact]
    public void The_battle_lesson_takes_every_press_and_gives_back_the_speed_it_found_as_a_talk_does()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        SetSpeed(game, 3);
        var speedButton = game.Player.Find("ControlSpeedPanel/Speed");
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel");
        UIController.Instance!.ShowBattleTutorial();
        game.Run(0.1);
        Assert.Equal(0, FrameTime.Scale);

        for (var page = 0; page < 3; page++)
        {
            Assert.True(lesson.Owner.IsShown, $"the lesson closed before its page {page + 1}");
            game.Player.ClickAt(speedButton.WorldBounds.Center);
            game.Run(0.1);
            Assert.Equal(page < 2 ? 0 : 3, FrameTime.Scale);
        }
        Assert.False(lesson.Owner.IsShown);
        Assert.Equal(3, PlayerProfile.Live.TimeScaleSetting);

        // A talk stops the game in the same way and gives the same speed back.
        TimeController.Instance!.PauseGame(true);
        Assert.Equal(0, FrameTime.Scale);
        TimeController.Instance!.PauseGame(false);
        Assert.Equal(3, FrameTime.Scale);
    }

    // Each page of the battle lesson says its lesson and nothing more: the press anywhere that turns it is not told in words.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Each_page_of_the_battle_lesson_shows_only_its_lesson(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Early, language: language);
        PausedInTheFirstFight(game);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;
        UIController.Instance!.ShowBattleTutorial();
        game.Run(0.1);

        foreach (var page in (string[])["battle.lesson_rage", "battle.lesson_tactic", "battle.lesson_speed"])
        {
            var words = lesson.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0);
            Assert.Equal([Tr(page)], words);
            game.Player.Click(lesson);
        }
        Assert.False(lesson.IsShown);
    }

    // The speed lesson's plate stood over the right end of the turn-order bar, hiding the fighters about to act.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_speed_lesson_stands_clear_of_the_turn_order_beside_the_speed_buttons(string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Early, language: language);
        PausedInTheFirstFight(game);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!;
        UIController.Instance!.ShowBattleTutorial();
        lesson.ChangeStatus(BattleTutorialStatus.Speed);
        game.Run(0.1);

        var plate = lesson.Owner.AllBelow<Label>(includeHidden: false).Single(label => label.PlainText == Tr("battle.lesson_speed")).Owner.Parent!.WorldBounds;
        var track = Scene.Find<ProgressIndicatorController>()!.Owner.WorldBounds;
        var buttons = game.Player.Find("ControlSpeedPanel").WorldBounds;
        Assert.True(Scene.Find<ProgressIndicatorController>()!.Owner.IsShown);
        Assert.False(plate.Overlaps(track), $"the plate {plate} lies over the turn order {track}");
        Assert.False(plate.Overlaps(buttons), $"the plate {plate} lies over the speed buttons {buttons}");
        Assert.InRange(plate.Center.Y, buttons.Y, buttons.Bottom);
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
        card.CheckCurrentBattleEffectsStatus();
        game.Run(0.1);

        var strip = card.Effects.Owner.WorldBounds;
        Assert.Equal(kinds, card.Effects.Icons.Count);
        Assert.Single(card.Effects.Icons.Select(icon => icon.Owner.WorldBounds.Y).Distinct());
        Assert.All(card.Effects.Icons, icon =>
        {
            var bounds = icon.Owner.WorldBounds;
            Assert.True(bounds.X >= strip.X - 0.5f && bounds.Right <= strip.Right + 0.5f, $"{icon.Owner.Name} leaves its strip");
            Assert.InRange(icon.Owner.AllBelow<Image>().Min(image => image.Owner.WorldBounds.Width), 20, InBattleEffetGameObject.Side);
        });
    }

    [Fact]
    public void A_hidden_effect_icon_waits_in_its_row_and_is_taken_again_for_the_next_kind_and_counts_each_effect_once()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var row = hero.HealthController.Effects;
        row.ClearAllEffects();
        Assert.NotNull(ObjectPoolManager.Instance.GetPool(PoolType.BattleEffectIcon));
        var (silence, seal, secondSeal) = (new SiliencedEffect(5, null, hero.BattleUnit), new SealedEffect(null, 5, hero.BattleUnit), new SealedEffect(null, 5, hero.BattleUnit));

        row.AddEffectIcon(silence, isPlayer: true);
        var icon = Assert.Single(row.CurrentIcons);
        Assert.Same(silence, icon.Effect);
        row.RemoveEffectIcon(silence);
        Assert.Empty(row.CurrentIcons);
        Assert.False(icon.Owner.Active);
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
        row.RefreshEffectIcons([seal, secondSeal], isPlayer: true);
        row.AddEffectIcon(secondSeal, isPlayer: true);
        Assert.Equal(2, icon.CurrentAmount);
        row.RefreshEffectIcons([secondSeal], isPlayer: true);
        row.RemoveEffectIcon(seal);
        Assert.Equal(1, icon.CurrentAmount);
        row.RemoveEffectIcon(secondSeal);
        Assert.Empty(row.CurrentIcons);

        row.ClearAllEffects();
        Assert.All(row.PendingIcons, waiting => Assert.False(waiting.Owner.Active));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_icons_tooltip_tells_whether_the_effect_can_be_dispelled(bool canBeDispersed)
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        PausedInTheFirstFight(game);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var silence = new SiliencedEffect(5, null, hero.BattleUnit) { CanBeDispersed = canBeDispersed };
        hero.BattleUnit.BattleEffects.Add(silence);
        hero.HealthController.Effects.AddEffectIcon(silence);
        game.Run(0.1);

        game.Player.Hover(hero.HealthController.Effects.Owner.Children.Single(icon => icon.Name == silence.BattleEffectType.ToString()));
        game.Run(0.3);
        Assert.True(game.Player.Sees(silence.Description.Title), "the tooltip should be open");
        Assert.Equal(canBeDispersed, game.Player.Sees(UIComponentType.EffectIconCanBeDispersedDescriptoin.GetName()));
    }

    [Fact]
    public void The_battle_log_keeps_every_line_of_an_adventure_and_the_next_adventure_starts_it_afresh()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = PausedInTheFirstFight(game);
        for (var line = 0; line < 400; line++)
            adventure.CurrentEncounter!.Log.LogAdded.Enqueue($"Written line {line}");
        game.Player.Click("LogTab");
        game.Host.Step(401);
        Assert.True(game.Player.Sees("Written line 0") && game.Player.Sees("Written line 399"));

        game.Player.Click("Pause");
        game.Player.Click("Retreat");
        game.Player.Click("ConfirmRetreat");
        Confirm(game);
        var next = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => next.InBattle);
        game.Player.Click("LogTab");
        game.Run(0.1);
        Assert.True(game.Player.Sees(UIComponentType.LogPanelTitle.GetName()));
        Assert.False(game.Player.Sees("Written line"));
    }

    [Fact]
    public void The_battle_lesson_comes_once_when_a_tactic_is_first_ready_and_gives_the_speed_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        LetTheBattleLessonCome(game);
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        SetSpeed(game, 3);
        game.PlayUntil(() => adventure.InBattle);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;
        game.Run(1);
        Assert.False(lesson.IsShown);

        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.RunUntil(() => lesson.IsShown, seconds: 1);
        Assert.Equal(0, FrameTime.Scale);
        foreach (var page in (string[])["Your party builds Rage", "a hero's tactic lights up", "Pause or speed up"])
        {
            Assert.True(game.Player.Sees(page), page);
            game.Player.Click(lesson);
        }
        Assert.False(lesson.IsShown);
        Assert.Equal(3, FrameTime.Scale);

        game.Player.Click("Tactic1");
        game.Run(2);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(1);
        Assert.False(lesson.IsShown);
    }

    // A player pressed a tactic's key while the battle lesson lay over the screen, and the tactic went off under it. A window that
    // lies over the tactics takes their clicks, and a tactic's key, which stands for a click on its button, casts nothing either.
    [Theory]
    [InlineData("lesson")]
    [InlineData("retreat question")]
    public void A_tactic_key_casts_nothing_under_a_window_that_lies_over_the_tactics(string window)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var lesson = window == "lesson";
        if (lesson)
        {
            LetTheBattleLessonCome(game);
        }
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.5);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        var panel = lesson
            ? game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner
            : game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!.EscapeComfirmPanel.Owner;
        if (!lesson)
            game.Player.Click("Retreat");
        fight.UpdatePlayerGauge(100, hero);
        game.RunUntil(() => panel.IsShown, seconds: 1);
        game.Run(0.2);

        game.Player.Press(Key.Digit1);
        game.Run(0.5);
        Assert.True(panel.IsShown);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(100, fight.PlayerGauge);

        // Once the window is gone the key casts again.
        while (panel.IsShown)
        {
            game.Player.Click(lesson ? panel : game.Player.Find("FightOn"));
            game.Run(0.1);
        }
        game.Player.Press(Key.Digit1);
        game.Run(0.2);
        Assert.True(BattleManager.instance.IsChoosingTarget || fight.PlayerGauge < 100);
    }

    // With the log, the loot or the rune panel open over the heroes' cards, the tactic keys did nothing at all. The panels are
    // only a view over the cards and no question to answer: a key casts under any of them as it does with them closed.
    [Theory]
    [InlineData("LogTab")]
    [InlineData("LootTab")]
    [InlineData("RuneTab")]
    public void A_tactic_key_casts_while_a_side_panel_lies_over_the_heroes_cards(string tab)
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.SkipDialogue();
        var adventure = RedHornAloneInTheForest(game);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.5);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        game.Player.Click(tab);
        game.Run(0.5);
        var panel = Scene.FindAll<SidePanel>(includeHidden: false).Single();
        var tactic = game.Player.Find("Tactic1");
        Assert.True(Pointer.InterfaceAt(tactic.WorldBounds.Center)?.IsWithin(panel.Owner), "the panel does not lie over the tactic");

        fight.UpdatePlayerGauge(100, hero);
        game.Player.Press(Key.Digit1);
        game.Run(0.2);
        Assert.True(BattleManager.instance.IsChoosingTarget || fight.PlayerGauge < 100, "the key cast nothing under the open panel");
        Assert.True(panel.Owner.IsShown);
    }

    [Fact]
    public void The_battle_lesson_waits_while_the_player_answers_the_retreat_question()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        LetTheBattleLessonCome(game);
        game.SkipDialogue();
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 30);
        var hero = adventure.Adventurers[0].WithLife(1e9);
        game.PlayUntil(() => adventure.InBattle);
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;

        game.Player.Click("Retreat");
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, hero);
        game.Run(1);
        Assert.False(lesson.IsShown);
        game.Player.Click("ConfirmRetreat");
        // Once answered, the lesson comes and lies over the rest until its pages are turned.
        game.RunUntil(() => lesson.IsShown, seconds: 2);
        while (lesson.IsShown)
        {
            game.Player.Click(lesson);
            game.Run(0.1);
        }
        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
    }

    [Fact]
    public void An_event_that_cannot_be_shown_is_reported_and_the_unit_goes_on_to_the_next()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => adventure.InBattle);
        var hero = adventure.Adventurers[0];
        hero.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitLoosesEffect, "nonsense"));
        hero.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitTriggersDialog,
            new BattleUnitSpeaksEvent { BattleUnit = hero, DialogDetails = [new() { Dialog = "Still here" }] }));

        game.RunUntil(() => game.Player.Sees("Still here"), seconds: 1);
        Assert.Contains("is not a BattleEffectBase", Assert.Single(game.TakeProblems()), StringComparison.Ordinal);
        game.Run(3.2);
        Assert.False(game.Player.Sees("Still here"));
    }

    [Fact]
    public void A_summoned_spirit_takes_its_place_and_leaves_with_the_fight()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        game.Hire(UnitClass.Conjurer, level: 35);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 5, skipping: game.Profile.AdventurerProfiles.Count - 1);
        game.PlayUntil(() => adventure.InBattle);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, adventure.Adventurers[0].WithLife(1e9));
        game.Run(0.1);
        game.Player.Click("Tactic1");

        var conjurer = game.Stage.GetCurrentAdventurers()[0];
        game.RunUntil(() => conjurer.Pet is not null, seconds: 3);
        var spirit = conjurer.Pet!;
        Assert.Equal(StandSlotPoints.Hero6, spirit.GetStandPoint());
        // The stage finds heroes and enemies by their units; a spirit is its summoner's to show.
        Assert.Same(conjurer, game.Stage.GetControllerByBattleUnit(conjurer.BattleUnit));
        Assert.Null(game.Stage.GetControllerByBattleUnit(spirit.BattleUnit));
        game.PlayUntil(() => adventure.CurrentEncounter == adventure.Encounters[1]);
        Assert.True(spirit.IsDestroyed);
    }

    [Fact]
    public void A_boss_who_speaks_while_the_player_is_in_town_calls_them_back()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");

        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);
        game.Player.Click("BackToBattle");
        Assert.False(game.Ui.IsInTown);
        game.PlayUntil(() => game.Stage.OffersChests);
    }

    // The question stands over the boss's talk that brought it up: a quick double click on its OK (or on Cancel) answers it, and the
    // second click, which lands where the question stood, does not go on with the talk that the player has not yet read.
    [Theory]
    [InlineData("BackToBattle")]
    [InlineData("Cancel")]
    public void A_double_click_on_the_call_back_to_a_fight_leaves_its_talk_on_its_line(string answer)
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");
        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);
        // Typed out, so that a click on the talk would take up its next line.
        game.Run(5);
        var talk = Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        var first = Said();

        var button = game.Player.Find(answer);
        var aim = button.WorldBounds.Center;
        game.Player.Click(button);
        game.Host.Step(3);
        game.Player.ClickAt(aim);
        game.Host.Step();
        Assert.False(game.Ui.BackToBattlePanel.Owner.IsShown);
        Assert.True(talk.Owner.IsShown && Said() == first, $"The talk went from \"{first}\" to \"{Said()}\"");
        game.Run(0.5);
        game.Player.ClickAt(aim);
        game.Host.Step();
        Assert.NotEqual(first, talk.Owner.IsShown ? Said() : "");
    }

    // Left unanswered, the call back to a fight outlived it: it stood over the town after the victory and took the click meant for
    // the window beneath, such as the harbour's Set sail.
    [Fact]
    public void The_call_back_to_a_fight_goes_when_the_fight_is_over()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");
        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);

        game.RunUntil(() => game.Stage.OffersChests, seconds: 600);
        game.Run(0.5);
        Assert.False(game.Ui.BackToBattlePanel.Owner.IsShown, "The question still asks to watch a fight that is over");
        game.Player.Click("Quests");
        game.Run(0.2);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
    }

    // A boss who speaks while the player is in town leaves the town's bottom row free under his talk, as the tactics are in a
    // fight: a click there opens the window it names, and the talk neither takes it nor goes on.
    [Fact]
    public void Under_a_boss_talk_in_town_the_bottom_row_takes_its_clicks()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");
        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);
        game.Player.Click("Cancel");
        var talk = Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
        string Said() => string.Join(" | ", talk.Owner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText));
        var first = Said();
        game.Run(0.5);

        game.Player.Click("Quests");
        game.Run(0.2);
        Assert.True(game.IsOpen(MediatorEnums.MEDIATOR_QUEST));
        Assert.True(talk.Owner.IsShown && Said() == first, $"The talk went from \"{first}\" to \"{Said()}\"");
    }

    [Fact]
    public void A_line_that_no_view_shows_does_not_hold_the_fight_for_good()
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.RunUntil(() => game.Stage.GetCurrentEnemeys().Count > 0);
        game.Stage.GetCurrentEnemeys().ForEach(enemy => enemy.Owner.Destroy());

        game.RunUntil(() => adventure.CurrentEncounter is { DialoguePending: true });
        game.PlayUntil(() => game.Stage.OffersChests);
    }

    [Fact]
    public void Every_effect_and_unit_that_can_be_asked_for_has_a_template()
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        Func<SkillType, string?>[] lookups =
            [FilePath.GetRegularSkillEffect, FilePath.GetPreSkillEffect, FilePath.GetPreActiveSkill, FilePath.GetSingalTargetableActiveSkillEffect];
        var paths = Enum.GetValues<SkillType>().SelectMany(skill => lookups.Select(lookup => (Kind: $"SkillType.{skill}", Path: lookup(skill))))
            .Concat(Enum.GetValues<BattleEffectType>().Select(type => (Kind: $"BattleEffectType.{type}", Path: (string?)FilePath.GetBattleEffectsByBattleEffectType(type))))
            .Concat(Enum.GetValues<OutputType>().Select(type => (Kind: $"OutputType.{type}", Path: (string?)FilePath.GetOutputTypeRepresentations(type))))
            .Concat(Enum.GetValues<UnitClass>().Select(unit => (Kind: $"UnitClass.{unit}", Path: (string?)FilePath.GetCombatUnit(unit))));

        var undrawn = paths.Where(row => !string.IsNullOrEmpty(row.Path) && Template.Find(row.Path) is null).ToList();
        Assert.True(undrawn.Count == 0, string.Join("\n", undrawn.Select(row => $"{row.Kind} asks for {row.Path}, which nothing draws: give "
            + "an effect its look in src/Hearthmarch/Views/Battle/Effects/EffectTemplates.cs (a main skill's in Regular or PreCast, as "
            + "FilePath.Effects.cs files it under GetRegularSkillEffect or GetPreSkillEffect; a tactic's in WholeField or OnEachTarget, as "
            + "it files it under GetPreActiveSkill or GetSingalTargetableActiveSkillEffect)")));
        // Every tactic, wherever its number lies: one without a picture would be cast unseen.
        var unseen = UnitExtensions.SkillBuilders.Values.OfType<ActiveSkillLogicBase>().Select(logic => logic.SkillType)
            .Where(skill => string.IsNullOrEmpty(FilePath.GetPreActiveSkill(skill) + FilePath.GetSingalTargetableActiveSkillEffect(skill)));
        Assert.True(!unseen.Any(), string.Join("\n", unseen.Select(skill =>
            $"SkillType.{skill} has no cast picture: give it one in GetSingalTargetableActiveSkillEffect (or GetPreActiveSkill, for one that covers "
            + "the field) in src/Hearthmarch/Presentation/FilePath.Effects.cs")));
    }

    [Fact]
    public void A_second_battle_director_gives_way_to_the_first_which_then_leaves_the_place_empty_when_it_goes()
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var first = Scene.Current.Add(BattleStage.Build()).GetBelow<BattleManager>()!;
        var second = Scene.Current.Add(BattleStage.Build());

        Assert.Same(first, BattleManager.instance);
        Assert.DoesNotContain(second.AllBelow<BattleManager>(), director => !director.IsDestroyed);
        first.Owner.DestroyNow();
        Assert.Null(BattleManager.instance);
    }

    [Fact]
    public void A_story_page_pauses_the_game_until_it_has_been_read()
    {
        using var game = GameSession.InTown();
        TownManager.Instance!.CreateAdventureStory(new string('a', 60));
        game.Player.Click("AdventureStory");
        game.Run(0.1);
        Assert.Equal(0, FrameTime.Scale);

        game.Player.Click("AdventureStory");
        Assert.Equal(1, FrameTime.Scale);
        Assert.False(game.Ui.AdventureStory.Owner.Active);
    }

    [Fact]
    public void In_the_most_crowded_fight_no_units_plate_covers_another_on_any_screen_shape()
    {
        using var game = CrowdedFight("en");
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (2520, 1080) })
        {
            game.Host.Resize(width, height);
            game.Run(0.1);
            var units = game.Stage.GetCurrentAdventurers().Cast<UnitCombatController>().Concat(game.Stage.GetCurrentEnemeys())
                .Where(unit => unit.HealthController.Owner.IsShown).ToList();
            Assert.True(units.Count >= 8, $"only {units.Count} plates at {width}x{height}");
            foreach (var (unit, index) in units.Select((unit, index) => (unit, index)))
            {
                var plate = unit.HealthController.Owner.WorldBounds;
                Assert.True(plate.Y >= unit.Figure.Owner.WorldBounds.Y, $"{unit.Owner.Name}'s plate has sunk below its feet");
                foreach (var other in units.Skip(index + 1))
                    Assert.True(Apart(plate, other.HealthController.Owner.WorldBounds),
                        $"at {width}x{height} the plates of {unit.Owner.Name} and {other.Owner.Name} overlap");
            }
        }
    }

    // In a late wave a foe stepping up to strike brought its bar over the style icon that stands out beside a neighbour's bar:
    // the plates kept apart by their bars and levels alone.
    [Fact]
    public void In_a_late_fight_no_plate_lies_over_another_s_style_icon_or_bar_while_the_foes_step_up_and_back()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        var enemyLife = adventure.Encounters.SelectMany(fight => fight.EnemyUnits).Max(enemy => enemy.MaxLife());
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e4 * enemyLife);
        game.PlayUntil(() => adventure.InBattle);
        var (wrong, styles) = (new List<string>(), 0);
        for (var frame = 0; frame < 60 * 20 && wrong.Count == 0; frame++)
        {
            game.Host.Step();
            var plates = game.Stage.Views.Select(view => view.HealthController).Where(plate => plate.Owner.IsShown).ToList();
            styles = Math.Max(styles, plates.Count(plate => plate.StyleIcon.IsShown));
            foreach (var (plate, index) in plates.Select((plate, index) => (plate, index)))
            {
                foreach (var other in plates.Skip(index + 1).Where(other => !Apart(plate.WorldArea, other.WorldArea)))
                    wrong.Add($"frame {frame}: the plate of {plate.Owner.Parent!.Name} at {plate.WorldArea} lies over that of {other.Owner.Parent!.Name} at {other.WorldArea}");
            }
        }
        Assert.True(styles >= 3, $"only {styles} plates showed a style");
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    // In Chinese a miss of the foe that stands highest stopped under the boss's effects with the top of "未" under the panel, read
    // as "禾": the glyphs of the Chinese face reach above the box that the Latin face's line gives the label.
    [Theory]
    [InlineData("en", "Miss")]
    [InlineData("cn", "未命中")]
    [InlineData("tc", "未命中")]
    public void A_miss_that_stops_under_the_bosss_effects_is_drawn_whole_below_them_in_every_language(string language, string miss)
    {
        using var game = CrowdedFight(language);
        var hud = Scene.Find<AdventureUIController>()!;
        var highest = game.Stage.GetCurrentEnemeys().MaxBy(enemy => enemy.HealthController.Owner.WorldBounds.Bottom)!;
        var plate = highest.HealthController.Owner.WorldBounds;
        var from = new Vector2(highest.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f);
        for (var shot = 0; shot < 4; shot++)
        {
            UIMiscGenerator.Instance.CreateMissPopupText(new PopupTextElement { Text = UIComponentType.Miss.GetName(), Position = from });
            game.Run(0.1);
        }
        var under = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            game.Host.Step();
            var panel = OverlapCheck.OnScreen(hud.BossSpecialEffects.Owner);
            foreach (var label in Scene.FindAll<MissPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>())
                .Where(label => label.PlainText == miss && label.Owner.Opacity > 0.05f))
            {
                var drawn = OverlapCheck.OnScreen(label.Owner, label.InkBounds!.Value);
                if (drawn.X >= panel.Right || panel.X >= drawn.Right)
                    continue;
                under++;
                Assert.True(drawn.Y >= panel.Bottom, $"\"{miss}\" is drawn from {drawn.Y} under the boss's effects, which end at {panel.Bottom}");
            }
        }
        Assert.True(under > 0, "no miss rose under the boss's effects");
    }

    // A late fight's front foes wore many kinds of effects, and their rows, wrapped over their heads, lay over the body and the life
    // of the foe standing behind.
    [Fact]
    public void In_the_most_crowded_fight_no_effect_row_lies_over_another_fighters_body_or_life()
    {
        using var game = CrowdedFight("en");
        var units = game.Stage.GetCurrentAdventurers().Cast<UnitCombatController>().Concat(game.Stage.GetCurrentEnemeys()).ToList();
        foreach (var unit in units)
        {
            var worn = unit.BattleUnit;
            BattleEffectBase[] effects =
            [
                new SiliencedEffect(5, null, worn), new SealedEffect(null, 5, worn), new TargettedEffect(5, worn), new FreeCastEffect(worn, null, 2, 2, "free"),
                new DamageNeutralizationEffect(5, worn, true), new ReflectiveShieldEffect(5, worn), new TurnFrozenEffect(5, worn),
                new FrozenHeartEffect(5, 5, worn), AttributeModificationEffect.CreateAttributeObtainEffect(worn, AttributeType.Strength, 5, "obtain"),
                AttributeModificationEffect.CreateArcaneFocusedEffect(worn, 0.1, "arcane"),
                AttributeModificationEffect.CreateArmorEnhancementEffect("armour", 5, ModificationType.Addition, 5, 5, worn),
            ];
            foreach (var effect in effects)
                worn.BattleEffects.Add(effect);
            worn.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReadyInBattle, null));
        }
        // A foe that is acting takes up its messages when it has done; the rows are looked at with every fighter on its own place,
        // as one stepping up to strike crosses the others' for a moment.
        game.PlayUntil(() => units.All(unit => !unit.HealthController.Owner.IsShown
            || unit.HealthController.Effects.CurrentIcons.Count >= 8 && Vector2.Distance(unit.Owner.WorldPosition, unit.StandPoint.WorldPosition) < 0.01f));
        FrameTime.Scale = 0;
        game.Run(0.1);

        var rows = 0;
        foreach (var unit in units.Where(unit => unit.HealthController.Owner.IsShown))
        {
            var effects = unit.HealthController.Effects;
            Assert.True(effects.CurrentIcons.Count >= 8, $"{unit.Owner.Name} shows only {effects.CurrentIcons.Count} kinds of effects");
            rows++;
            Assert.All(effects.CurrentIcons, icon => Assert.True(icon.Owner.Size.X >= EffectIconController.SmallestSide, $"{unit.Owner.Name}'s icons are drawn too small to read"));
            var row = effects.Owner.WorldBounds;
            foreach (var other in units.Where(other => other != unit && other.HealthController.Owner.IsShown))
            {
                Assert.True(Apart(row, other.Figure.Owner.WorldBounds), $"{unit.Owner.Name}'s effects at {row} lie over {other.Owner.Name}'s body");
                Assert.True(Apart(row, other.HealthController.BarBounds), $"{unit.Owner.Name}'s effects at {row} lie over {other.Owner.Name}'s life");
            }
        }
        Assert.True(rows >= 8, $"only {rows} fighters were seen");
    }

    private static GameSession CrowdedFight(string language)
    {
        var game = GameSession.InTown(SampleProfiles.Late, language: language);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(4);
        return game;
    }

    // The log or the loot panel, open in the most crowded fight, lay over the foes at the lower right and the boss, so that the
    // player could not see what the party fought while reading. An open side panel leaves every fighter and life bar in sight.
    [Fact]
    public void An_open_side_panel_covers_no_fighter_in_the_most_crowded_fight_on_any_screen_shape()
    {
        using var game = CrowdedFight("en");
        var fighters = game.Stage.GetCurrentAdventurers().Concat<UnitCombatController>(game.Stage.GetCurrentEnemeys()).ToList();
        Assert.True(fighters.Count >= 10, $"only {fighters.Count} fighters");
        List<string> covered = [];
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (2520, 1080), (1280, 720) })
        {
            game.Host.Resize(width, height);
            foreach (var tab in new[] { "LogTab", "LootTab" })
            {
                if (!Scene.FindAll<SidePanel>(includeHidden: false).Any(panel => panel.Tab.Owner.Name == tab))
                    game.Player.Click(tab);
                game.Run(0.5);
                var panel = Scene.FindAll<SidePanel>(includeHidden: false).Single();
                var area = OverlapCheck.OnScreen(panel.Owner);
                foreach (var fighter in fighters.Where(fighter => fighter.Owner.IsShown))
                {
                    var figure = fighter.Figure;
                    var body = OverlapCheck.OnScreen(figure.Owner, new Rect(-figure.Width / 2, 0, figure.Width, figure.Height));
                    var bar = fighter.HealthController.Bar.IsShown ? OverlapCheck.OnScreen(fighter.HealthController.Bar) : default;
                    foreach (var (what, part) in new[] { ("figure", body), ("life bar", bar) })
                    {
                        if (part.Width > 0 && OverlapCheck.Covers(area, part))
                            covered.Add($"at {width}x{height} the {tab[..^3]} panel at {area} covers {fighter.Owner.Name}'s {what} at {part}");
                    }
                }
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    // The game's smallest window: the boss's charge bar under the turn order, and nine effects of his beside the speed buttons,
    // which stay where they are, above the fighters in the top row.
    [Fact]
    public void A_bosss_charge_bar_and_his_effects_stand_apart_in_the_smallest_window()
    {
        using var game = GameSession.InTown(SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Host.Resize(1280, 720);
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        hud.ShowBossSkillBar(new InversedMandateData());
        hud.UpdateBossSpecialEffects([.. Enumerable.Range(0, 9).Select(_ => (ISpecialEffectDataLoad)new InversedMandateData())]);
        game.Run(0.2);

        var (bar, effects) = (hud.BossSkillBar.Owner.WorldBounds, hud.BossSpecialEffects.Owner.WorldBounds);
        Assert.True(hud.BossSkillBar.Owner.IsShown && hud.BossSpecialEffects.Owner.IsShown);
        Assert.True(Apart(bar, effects), $"the charge bar at {bar} runs under the boss's effects at {effects}");
        // The effects keep their place over the fighters' plates; only the charge is drawn shorter.
        Assert.Equal(AdventureUIController.BossEffectsY, effects.Y);
    }

    // Fifteen effects of a late boss in three rows once reached down over the effects and the life of the fighters in the top row.
    [Theory]
    [InlineData(1920, 1080, 15)]
    [InlineData(1280, 720, 15)]
    [InlineData(1280, 720, 9)]
    public void A_bosss_effects_however_many_stand_clear_of_every_fighters_plate(int width, int height, int count)
    {
        using var game = CrowdedFight("en");
        game.Host.Resize(width, height);
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        hud.UpdateBossSpecialEffects([.. Enumerable.Range(0, count).Select(_ => (ISpecialEffectDataLoad)new InversedMandateData())]);
        FrameTime.Scale = 0;
        game.Run(0.2);

        var panel = OverlapCheck.OnScreen(hud.BossSpecialEffects.Owner);
        Assert.True(hud.BossSpecialEffects.Owner.IsShown && panel.Height > 0);
        Assert.Single(Icons(hud.BossSpecialEffects).Select(icon => icon.Owner.WorldBounds.Y).Distinct());
        var plates = game.Stage.Views.Where(view => view.HealthController.Owner.IsShown).ToList();
        Assert.NotEmpty(plates);
        foreach (var view in plates)
        {
            var bar = view.HealthController;
            foreach (var (what, part) in new[] { ("life", bar.Bar), ("level", bar.LevelLabel), ("effects", bar.Effects.Owner) })
            {
                var area = OverlapCheck.OnScreen(part);
                Assert.True(area.Width == 0 || Apart(panel, area), $"the boss's effects at {panel} lie over {view.Owner.Name}'s {what} at {area}");
            }
        }
    }

    // A boss's effects are a strip of one line that scrolls, opened at its first effect each time it is filled.
    [Fact]
    public void A_bosss_effects_stand_in_one_line_that_opens_at_the_first_and_scrolls_to_the_last()
    {
        using var game = CrowdedFight("en");
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        List<ISpecialEffectDataLoad> effects = [.. Enumerable.Range(0, 15).Select(_ => (ISpecialEffectDataLoad)new InversedMandateData())];
        var strip = hud.BossSpecialEffects;
        hud.UpdateBossSpecialEffects(effects);
        FrameTime.Scale = 0;
        game.Run(0.2);

        var shown = Icons(strip);
        Assert.InRange(shown.Count, 2, effects.Count - 1);
        Assert.Single(shown.Select(icon => icon.Owner.WorldBounds.Y).Distinct());
        Assert.Same(effects[0], shown[0].SpecialEffect);

        game.Player.Wheel(strip.View.Owner, -20);
        game.Run(0.5);
        Assert.Same(effects[^1], Icons(strip)[^1].SpecialEffect);
        Assert.NotSame(effects[0], Icons(strip)[0].SpecialEffect);

        hud.UpdateBossSpecialEffects(effects);
        game.Run(0.1);
        Assert.Same(effects[0], Icons(strip)[0].SpecialEffect);
    }

    private static List<AdventureSpecialEffectController> Icons(SpecialEffectsController strip) =>
    [
        .. strip.Owner.AllBelow<AdventureSpecialEffectController>().Where(icon => ScriptedPlayer.IsVisible(icon.Owner)
            && Inside(strip.View.Owner.WorldBounds, icon.Owner.WorldBounds)).OrderBy(icon => icon.Owner.WorldBounds.X),
    ];

    // A late boss wears many effects, and their panel beside the speed buttons reached the banner that asks for a target, drawn under it.
    [Theory]
    [InlineData(1920, 1080, "en")]
    [InlineData(1280, 720, "en")]
    [InlineData(1280, 720, "tc")]
    public void The_banner_that_asks_for_a_target_stands_clear_of_a_bosss_effects(int width, int height, string language)
    {
        using var game = GameSession.InTown(SampleProfiles.Late, language: language);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Host.Resize(width, height);
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        hud.UpdateBossSpecialEffects([.. Enumerable.Range(0, 14).Select(_ => (ISpecialEffectDataLoad)new InversedMandateData())]);
        var skill = adventure.Adventurers[0].Knowing(SkillType.Brutality, 1).Skills.Find(known => known.Skill.SkillType == SkillType.Brutality)!;
        var strategy = new HostileSingleStrategy(skill);
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
        Assert.True(BattleManager.instance.IsChoosingTarget);
        game.Run(0.2);

        var banner = game.Player.Find("ChooseTarget");
        var (asks, effects) = (banner.WorldBounds, hud.BossSpecialEffects.Owner.WorldBounds);
        Assert.True(banner.IsShown && hud.BossSpecialEffects.Owner.IsShown);
        Assert.True(Apart(asks, effects), $"the banner at {asks} lies under the boss's effects at {effects}");
    }

    // The banner that asks for a target names the waiting tactic and asks; the right click that cancels is not told in words.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void The_banner_that_asks_for_a_target_names_the_tactic_and_asks_nothing_more(string language)
    {
        using var game = GameSession.InTown(language: language);
        var (skill, _) = AimingBrutality(game);
        game.Run(0.2);

        var banner = game.Player.Find("ChooseTarget");
        Assert.True(banner.IsShown);
        var words = banner.AllBelow<Label>(includeHidden: false).Select(label => label.PlainText).Where(text => text.Length > 0);
        Assert.Equal([skill.Skill.SkillType.GetDescription().Title, Tr("battle.choose_target")], words);
    }

    private static bool Apart(Rect one, Rect other) => one.Right <= other.X || other.Right <= one.X || one.Bottom <= other.Y || other.Bottom <= one.Y;

    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static double Practice(GameSession game) => game.Profile.GetResourceQuantity(ResourceType.PracticePoints);

    private static double PracticeWon(Adventure adventure) =>
        adventure.GetRewardsSoFar().Where(reward => reward.ResourceType == ResourceType.PracticePoints).Sum(reward => reward.ChangeAmount);

    /// <summary>A newly hired level-20 Red Horn sets out alone for the forest's thirtieth level, where a fight lasts long enough to cast in.</summary>
    /// <summary>The first hero, knowing Brutality, sets out for the forest's seventh level and aims it as the first fight begins.</summary>
    private static (AdventureUnitSkill Skill, HostileSingleStrategy Strategy) AimingBrutality(GameSession game)
    {
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        var hero = adventure.Adventurers[0].Knowing(SkillType.Brutality, 1);
        var skill = hero.Skills.Find(known => known.Skill.SkillType == SkillType.Brutality)!;
        game.PlayUntil(() => adventure.InBattle);
        game.Run(0.2);
        var strategy = new HostileSingleStrategy(skill);
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
        return (skill, strategy);
    }

    /// <summary>The quest that teaches tactics is open and the battle lesson has not been seen, so it comes once a tactic is ready.</summary>
    private static void LetTheBattleLessonCome(GameSession game)
    {
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Main1_2_2_2, [], [new ActiveSkillCastRequirementLogic { NumberOfRequired = 15 }]));
        game.Profile.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, false);
    }

    private static Adventure RedHornAloneInTheForest(GameSession game)
    {
        game.Hire(UnitClass.RedHorn, level: 20);
        return game.SetOut(AdventureType.WoodenForest, level: 30, skipping: game.Profile.AdventurerProfiles.Count - 1);
    }

    /// <summary>An overwhelming party sets out for the forest's seventh level and is paused as its first fight begins.</summary>
    private static Adventure PausedInTheFirstFight(GameSession game)
    {
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("Pause");
        // The stage and then the HUD are bound frame by frame, paused or not.
        game.Run(0.5);
        return adventure;
    }

    /// <summary>The HUD takes up a fight a frame or two after the stage, and only then are its tactics drawn.</summary>
    private static void HudBindsTheFight(GameSession game)
    {
        var hud = Scene.Find<AdventureUIController>()!;
        for (var frames = 0; frames < 10 && !hud.InEncounter; frames++)
            game.Host.Step();
        Assert.True(hud.InEncounter);
    }

    private static void PauseForAWhile(GameSession game, float speed)
    {
        game.Player.Click("Pause");
        // The stage binds its units one a frame, and sets them on their places after, whatever the game's speed.
        game.Run(0.5);
        var places = game.Stage.Views.Select(view => view.Owner.WorldPosition).ToList();
        game.Run(2);
        Assert.Equal(0, FrameTime.Scale);
        Assert.Equal(places, game.Stage.Views.Select(view => view.Owner.WorldPosition));
        game.Player.Click("Pause");
        Assert.Equal(speed, FrameTime.Scale);
    }

    private static void SetSpeed(GameSession game, float speed)
    {
        game.RunUntil(() => BattleManager.instance.BattleStarted, seconds: 1);
        for (var clicks = 0; clicks < 3 && FrameTime.Scale != speed; clicks++)
            game.Player.Click("ControlSpeedPanel/Speed");
        Assert.Equal(speed, FrameTime.Scale);
    }

    private static void Confirm(GameSession game)
    {
        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        game.Player.Click(game.RewardPanel.ConfirmButton);
        // The stage looks for the answer once a second.
        game.RunUntil(() => game.World.IsIdle, seconds: 2);
        Assert.True(game.Ui.IsInTown);
        Assert.Empty(game.Stage.Views);
        Assert.False(BattleManager.instance.BattleStarted);
    }
}
