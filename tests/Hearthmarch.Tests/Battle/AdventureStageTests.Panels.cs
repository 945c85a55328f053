using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The battle's panels and the way out: the tactics bar, the rune panel, the pause, the results, the log and the retreat.</summary>
public sealed partial class AdventureStageTests
{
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

    [Fact]
    public void The_towns_bar_brings_in_the_banner_of_how_the_adventure_ended()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 60, heroes: 2);
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("Town");
        game.PlayUntil(() => game.RewardPanel.Owner.Active);

        var bar = Scene.Find<PreviewAdventuererController>()!;
        game.RunUntil(() => bar.Owner.AllBelow<Animator>(includeHidden: false).Any(banner => banner.CurrentState == "Run"), seconds: 2);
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

    // Time stands while the player picks a target, and the retreat stays offered: taking it ends the choice, time runs again by
    // itself, and the party leaves with what it had won.
    [Fact]
    public void A_retreat_taken_while_a_target_is_chosen_ends_the_choice_and_leaves_the_adventure()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var before = Practice(game);
        var (skill, _) = AimingBrutality(game);
        var adventure = skill.SourceUnit.CurrentAdventure;
        adventure.ConfirmRewards([ResourceUpdate.Of(ResourceType.PracticePoints, 100)]);
        game.Host.Step();
        Assert.True(BattleManager.instance.IsChoosingTarget && FrameTime.Scale == 0);

        game.Player.Click("Retreat");
        game.Player.Click("ConfirmRetreat");
        game.Run(1);
        Assert.False(BattleManager.instance.IsChoosingTarget);
        Assert.Equal(1, FrameTime.Scale);
        Assert.False(adventure.InBattle);
        Confirm(game);
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
        Assert.Equal(before + PracticeWon(adventure), Practice(game), precision: 6);
    }

    // The retreat question stays open while the game is paused, and while a boss's talk lies over it as the boss fight begins and
    // bars the button: confirmed afterwards, it retreats.
    [Theory]
    [InlineData("pause")]
    [InlineData("boss fight")]
    public void The_retreat_question_stays_open_over_a_pause_or_a_boss_fight_beginning_and_then_retreats(string meanwhile)
    {
        using var game = GameSession.InTown();
        var adventure = game.SetOut(AdventureType.WoodenForest).Overpowering();
        var bossFight = adventure.Encounters[^1];
        bossFight.EnemyUnits.ForEach(enemy => enemy.WithLife(1e9));
        var hud = Scene.Find<AdventureUIController>()!;
        game.PlayUntil(() => meanwhile == "pause" ? adventure.InBattle : adventure.Encounters[^2].IsCompleted && adventure.WalkingInProgress);
        game.Run(1.2);

        game.Player.Click("Retreat");
        if (meanwhile == "pause")
        {
            game.Player.Click("Pause");
            game.Run(0.5);
        }
        else
        {
            game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active, seconds: 60);
            // The boss's opening talk comes in more than one piece.
            var talkedAt = FrameTime.Now;
            game.PlayUntil(() => game.Ui.AdventureDialog.Owner.Active ? (talkedAt = FrameTime.Now) < 0 : FrameTime.Now - talkedAt > 3);
            Assert.True(adventure.CurrentEncounter == bossFight && adventure.InBattle);
            Assert.False(hud.PulloutButton.Interactable);
        }
        Assert.True(hud.EscapeComfirmPanel.Owner.IsShown, meanwhile);

        game.Player.Click("ConfirmRetreat");
        Assert.Equal(Adventure.SurvivalStatus.Retreated, adventure.Survivied);
        Assert.True(game.Player.Sees(UIComponentType.EscapeInProgressText.GetName()));
        if (meanwhile == "pause")
            game.Player.Click("Pause");
        Confirm(game);
    }

    // A question left open as the party falls asks about an adventure that can no longer be left: it closes, and the next adventure
    // does not begin under it.
    [Fact]
    public void A_retreat_question_left_open_as_the_party_falls_closes_and_does_not_come_back_with_the_next_adventure()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7);
        var hud = Scene.Find<AdventureUIController>()!;
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1.2);
        game.Player.Click("Retreat");
        adventure.Adventurers.ForEach(hero => hero.WithLife(1));

        game.PlayUntil(() => game.RewardPanel.Owner.Active);
        Assert.Equal(Adventure.SurvivalStatus.Lost, adventure.Survivied);
        Assert.False(hud.EscapeComfirmPanel.Owner.Active);
        Confirm(game);
        var next = game.SetOut(AdventureType.WoodenForest, level: 7);
        game.PlayUntil(() => next.InBattle);
        game.Run(1.2);
        Assert.False(hud.EscapeComfirmPanel.Owner.Active);
        Assert.True(game.Player.CanClick("Retreat"));
    }

    // The speed buttons hold the retreat: a pause bars it, and resuming or stepping the speed offers it again, in a boss fight too.
    [Fact]
    public void Pausing_bars_a_retreat_and_resuming_or_changing_speed_offers_it_again_even_from_a_boss()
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
        game.PlayUntil(() => !game.Ui.AdventureDialog.Owner.Active && !bossFight.DialoguePending);
        Assert.True(adventure.CurrentEncounter == bossFight && !game.Player.CanClick("Retreat"));
        (string Control, bool Offered)[] steps =
            [("Pause", false), ("Pause", true), ("ControlSpeedPanel/Speed", true), ("Pause", false), ("ControlSpeedPanel/Speed", true)];
        foreach (var (control, offered) in steps)
        {
            game.PlayUntil(() => !game.Ui.AdventureDialog.Owner.Active && !bossFight.DialoguePending);
            Assert.True(adventure.CurrentEncounter == bossFight && adventure.InBattle);
            game.Player.Click(control);
            game.Host.Step(2);
            Assert.True(game.Player.CanClick("Retreat") == offered, $"after {control}");
        }
    }

    // Time stands still while targets are chosen, and the window losing the focus then finds the game already paused: it leaves the
    // retreat as it was, so once the choice ends the way out is still offered.
    [Fact]
    public void Losing_the_focus_while_time_already_stands_still_leaves_the_retreat_offered()
    {
        using var game = GameSession.InTown();
        AimingBrutality(game);
        game.Run(1.2);
        Assert.Equal((0f, SpeedUpButtonType.Pause), (FrameTime.Scale, TimeController.SpeedPanel!.CurrentSpeed));
        Assert.True(game.Player.CanClick("Retreat"));

        game.Facade.SendNotification(NotifyEnums.GAME_FOCUS_OFF);
        game.Host.Step(2);
        Assert.True(game.Player.CanClick("Retreat"));

        BattleManager.instance.ActiveSkillReleased();
        game.Host.Step(2);
        Assert.Equal(1, FrameTime.Scale);
        Assert.True(game.Player.CanClick("Retreat"));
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
}
