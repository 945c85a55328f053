using System.Runtime;
using Hearthmarch.Engine.Hosting;
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Adventures played by pointer through the real stage. A session fails on any diagnostic.</summary>
public sealed partial class AdventureStageTests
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

    // A window left for another stays at its speed; a minimised one stops the fight, which waits for the player to set it going again.
    [Fact]
    public void Minimising_stops_a_fight_until_the_player_resumes_and_a_window_out_of_focus_plays_on()
    {
        using var game = GameSession.InTown();
        game.SetOut(AdventureType.WoodenForest).Overpowering();
        game.RunUntil(() => game.Stage.GetCurrentEnemeys().Count > 0);
        var speed = TimeController.SpeedPanel!;

        game.Host.SetFocus(false);
        game.Run(0.2);
        Assert.NotEqual(SpeedUpButtonType.Pause, speed.CurrentSpeed);
        game.Host.SetFocus(true);

        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        game.Run(0.2);
        Assert.Equal((SpeedUpButtonType.Pause, 0f), (speed.CurrentSpeed, FrameTime.Scale));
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

    // A fight begins from what the game holds, not from wherever the collector's cycle stood: setting out collects the heap once.
    [Fact]
    public void Setting_out_collects_the_whole_heap_once_as_the_first_wave_is_made()
    {
        var before = GCSettings.LatencyMode;
        try
        {
            using var game = GameSession.InTown();
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            var made = SettingOutCollection.Made;
            game.SetOut(AdventureType.WoodenForest);
            game.Run(2);
            Assert.Equal(made + 1, SettingOutCollection.Made);
        }
        finally
        {
            GCSettings.LatencyMode = before;
        }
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
