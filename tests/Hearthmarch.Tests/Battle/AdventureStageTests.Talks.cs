using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Talks in a fight: battle and boss talks, the town's talk over a fight, and the call back from town.</summary>
public sealed partial class AdventureStageTests
{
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
        game.Run(0.5);

        TalkLiesClearOfTheTactics(talk.Owner);
        Assert.True(Pointer.InterfaceAt(tactic.Owner.WorldBounds.Center)?.IsWithin(tactic.Owner) == true, "the tactic is not what a click there reaches");

        var first = line.PlainText;
        Assert.True(line.VisibleCharacters < line.CharacterCount, "the line was typed before the click");
        game.Player.ClickAt(tactic.Owner.WorldBounds.Center);
        game.Host.Step(3);
        Assert.True(line.VisibleCharacters < line.CharacterCount, "a click on the tactic hurried the talk's line");

        game.RunUntil(() => line.VisibleCharacters >= line.CharacterCount, seconds: 10);
        game.Run(0.5);
        game.Player.ClickAt(tactic.Owner.WorldBounds.Center);
        game.Host.Step(3);
        Assert.True(talk.Owner.IsShown && line.PlainText == first, $"a click on the tactic took the talk from \"{first}\" to \"{(talk.Owner.IsShown ? line.PlainText : "")}\"");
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

    // While a talk holds the fight a tactic is not cast, by key or by click, and its button does nothing else: the press neither
    // moves the talk on nor stirs the button.
    [Fact]
    public void A_tactic_key_pressed_as_a_boss_talk_opens_casts_nothing_leaves_its_button_still_and_the_talk_on_its_first_line()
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
        var glows = tactic.Owner.AllBelow<Box>().ToList();
        List<Color> Glow() => [.. glows.Select(glow => glow.Color.WithAlpha(1))];

        game.Run(0.5);
        var still = Glow();
        foreach (var key in (Key[])[Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit1])
        {
            game.Player.Press(key);
            Assert.True(icon.Owner.Rotation == 0 && still.SequenceEqual(Glow()), $"the key {key} stirred its tactic's button");
            game.Run(0.2);
        }
        Assert.Equal(first, Said());

        // A click on it is refused alike: it reaches the button, which does nothing, and not the talk.
        game.Run(0.5);
        game.Player.Click(tactic.Owner);
        Assert.True(icon.Owner.Rotation == 0 && still.SequenceEqual(Glow()), "a click stirred the tactic's button");
        Assert.Equal(first, Said());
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
        game.Host.FrameLength = TimeSpan.FromSeconds(frame);
        game.Player.ClickAt(Screen.Size / 2);
        Assert.False(game.Ui.AdventureDialog.Owner.Active, "the first line was not gone through");
        game.Player.Press(Key.Digit1 + slot);
        game.Host.FrameLength = TimeSpan.FromSeconds(1.0 / 60);
        Assert.True(game.Ui.AdventureDialog.Owner.Active, "the next line did not come");
        Assert.False(BattleManager.instance.IsChoosingTarget, "a choice of targets stands under the talk");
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

    // A fighter's last line left unread goes on by itself ten seconds of real time after it came up; one still typing then is
    // first shown whole, and the turn ends ten seconds after that.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 2)]
    public void A_battle_line_left_unread_goes_on_by_itself_after_ten_seconds(int sentences, int waits)
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var panel = game.Ui.AdventureDialog;
        game.RunUntil(() => panel.Owner.Active, seconds: 120);
        var fight = adventure.CurrentEncounter!;
        // Twelve letters type in little more than half a second, twenty times as many in twelve seconds.
        var text = string.Concat(Enumerable.Repeat("Stand fast. ", sentences));
        panel.Init([new DialogItem { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = text, IsCritical = true }] }], fight);
        game.Host.Step();
        while (panel.EnemyDialog.Owner.IsShown)
            panel.EnemyDialog.ContinueGame();
        game.Host.Step();
        bool Up() => panel.AdventurerDialog.Owner.AllBelow<Label>(includeHidden: false).Any(label => label.Text == text);
        Assert.True(Up(), "the turn did not come up");

        for (var wait = 1; wait <= waits; wait++)
        {
            // The wait counts while the line is in sight, which the guard after the boss's turn hides for a moment.
            game.Host.Run(9.5);
            Assert.True(Up(), $"the turn ended before wait {wait} was over");
            game.Host.Run(1);
        }

        Assert.False(Up(), "the turn outlived its waits");
    }

    // The speech mark stands beside the speaker's plate, on the side away from the speaker, its tail towards it, and hides no
    // figure of the plate; drawn on the plate it covered the speaker's life.
    [Fact]
    public void The_speech_mark_of_a_talk_in_a_fight_stands_beside_the_speakers_plate_and_hides_none_of_it()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(3);
        var hero = game.Stage.GetCurrentAdventurers()[0];
        var foe = game.Stage.GetCurrentEnemeys().First(enemy => enemy.HealthController.Owner.IsShown);
        foreach (var (speaker, onLeft) in new (UnitCombatController, bool)[] { (hero, true), (foe, false) })
        {
            var line = new DialogDetails { Dialog = DialogIdentifier.Main_1_1_Boss_t1.GetDetails().Dialog, IsCriticalDialog = true };
            speaker.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitTriggersDialog,
                new BattleUnitSpeaksEvent { BattleUnit = speaker.BattleUnit, DialogDetails = [line] }));
            game.RunUntil(IsTalkUp, seconds: 5);
            game.Host.Step(2);

            var mark = Scene.FindAll<TalkingSymbolController>(includeHidden: false).Single();
            var drawn = OverlapCheck.OnScreen(mark.Owner);
            var plate = speaker.HealthController;
            Assert.Equal(!onLeft, mark.Owner.Require<Image>().FlipX);
            Assert.True(onLeft ? drawn.Center.X > OverlapCheck.OnScreen(plate.Bar).Center.X : drawn.Center.X < OverlapCheck.OnScreen(plate.Bar).Center.X,
                $"the mark at {drawn} stands on the speaker's own side of its plate");
            foreach (var (what, part) in new[] { ("life", plate.Bar), ("level", plate.LevelLabel) })
                Assert.True(Apart(drawn, OverlapCheck.OnScreen(part)), $"the mark at {drawn} lies over the speaker's {what} at {OverlapCheck.OnScreen(part)}");
            for (var clicks = 0; clicks < 20 && IsTalkUp(); clicks++)
            {
                game.Player.ClickAt(Screen.Size / 2);
                game.Run(0.3);
            }
            Assert.False(IsTalkUp());
        }
    }

    // A talk's turn comes up in the frame after the panel was opened for it, so these wait for the turn itself, not for the panel.
    private static bool IsTalkUp() => Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Any();

    private static BattleUnitDialogController TalkUp(GameSession game, double seconds)
    {
        game.RunUntil(IsTalkUp, seconds: seconds);
        return Scene.FindAll<BattleUnitDialogController>(includeHidden: false).Single();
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
    // the window beneath, such as the harbour's Set sail. Unanswered it now holds the talk beneath it, and the fight with it: the
    // player who stays in town answers it and leaves the talks to go on by themselves, and none stands after the victory.
    [Fact]
    public void The_call_back_to_a_fight_goes_when_the_fight_is_over()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.Run(0.5);
        game.Player.Click("AdventureSection/Town");
        game.RunUntil(() => game.Player.CanClick("BackToBattle"), seconds: 120);
        game.Run(BattleUnitDialogController.MaxWatingTime + 2);
        Assert.True(game.Player.CanClick("BackToBattle"), "The question went before it was answered");

        for (var answers = 0; !game.Stage.OffersChests; answers++)
        {
            Assert.InRange(answers, 0, 20);
            game.Player.Click("Cancel");
            game.RunUntil(() => game.Stage.OffersChests || game.Player.CanClick("Cancel"), seconds: 600);
        }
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
}
