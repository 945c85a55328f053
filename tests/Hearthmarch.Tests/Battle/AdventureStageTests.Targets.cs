using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Tactics cast by click and key, and the choice of a target.</summary>
public sealed partial class AdventureStageTests
{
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

    // A tactic's effect goes to each target's view in the order the targets were chosen, a hero's among the heroes and an enemy's
    // among the enemies; a target without a view is passed over.
    [Fact]
    public void A_tactic_is_shown_on_its_targets_views_in_the_order_chosen_and_on_none_for_a_target_without_one()
    {
        using var game = GameSession.InTown(SampleProfiles.Mid);
        PausedInTheFirstFight(game);
        var (heroes, enemies) = (game.Stage.GetCurrentAdventurers(), game.Stage.GetCurrentEnemeys());
        List<IBattleUnit> chosen = [heroes[^1].BattleUnit, enemies[0].BattleUnit, heroes[1].BattleUnit, heroes[0].BattleUnit];

        UnitCombatController[] shown = [heroes[^1], enemies[0], heroes[0]];
        Assert.Equal(shown, CombatManager.GetCastTransforms(chosen, [.. heroes.Where(view => view != heroes[1])], enemies));
        Assert.Empty(CombatManager.GetCastTransforms([heroes[0].BattleUnit], enemies, heroes));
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
        Assert.True(game.Player.Sees($"{UIComponentType.SkillIconGaugeCostTitle.GetName()}： {inFight}\n"), string.Join(" | ", game.Player.VisibleTexts));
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

    // A tactic aimed at one unit shows its effect on that unit's own figure, which carries it wherever the figure goes.
    [Fact]
    public void A_picked_targets_cast_effect_is_shown_on_the_targets_figure()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var (skill, _) = AimingBrutality(game);
        ((BattleEncounter)game.World.CurrentAdventure!.CurrentEncounter!).UpdatePlayerGauge(100, skill.SourceUnit);
        var enemy = game.Stage.GetCurrentEnemeys()[0];
        game.Player.Click(enemy);

        SkillEffectController? shown = null;
        game.RunUntil(() => (shown = Scene.FindAll<SkillEffectController>().FirstOrDefault(effect =>
            effect.Owner.Parent == enemy.Owner || effect.Owner.Parent == enemy.StandPoint)) is not null, seconds: 5);
        Assert.Same(enemy.Owner, shown!.Owner.Parent);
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
}
