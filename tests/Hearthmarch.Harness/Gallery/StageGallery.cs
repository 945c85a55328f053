/*
 * Registers scenes that each drive the game to a chosen moment of a battle and take pictures of
 * it. Except for Effects, a scene starts its own GameSession in town, sets out on an adventure,
 * runs until a condition holds, then clicks, hovers or queues messages before calling Shoot.
 * Effects builds a bare stage instead and passes groups of effects to Sheet, which draws many
 * captures into one image. Scenes share static state, above all FrameTime.Scale, which some set to
 * 0 to hold the fight still while the frames go on. Within a scene the order matters, since each
 * step starts from the state the last one left.
 */
using Hearthmarch.Rules.Tests;
using SkiaSharp;

namespace Hearthmarch.Harness.Gallery;

/// <summary>The battle stage: every region, the course of an adventure, odd screen shapes and a frame of every effect.</summary>
public sealed class StageGallery : IGallerySection
{
    /// <summary>
    /// The region entries are made from the enum. Sorting by the negated test puts types on the map
    /// first, and DistinctBy keeps the first type for each Art, so an art shared by a map type and
    /// a quest-only type is shown with the map type. This also keeps the entry names, which end in
    /// the Art, from repeating.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries =>
    [
        new("stage-adventure", Adventure),
        new("stage-targets", Targets),
        new("stage-log", Log),
        new("stage-lesson", Lesson),
        new("stage-rage-full", RageFull),
        new("stage-boss", Boss),
        new("stage-taunt", Taunt),
        new("stage-shapes", Shapes),
        new("stage-weapons", Weapons),
        new("stage-damage-board", DamageBoard),
        new("stage-hero-cards", HeroCards),
        new("stage-crowded", Crowded),
        new("stage-struck-together", StruckTogether),
        new("stage-effects", Effects),
        new("stage-unopened-panels", UnopenedPanels),
        .. Enum.GetValues<AdventureType>().OrderBy(type => !IsOnTheMap(type)).DistinctBy(type => StageRegion.Of(type).Art)
            .Select(type => new GalleryEntry($"stage-region-{StageRegion.Of(type).Art}", studio => Region(studio, type))),
    ];

    /// <summary>
    /// The key test comes first, so IsEndless is asked only of types that have a configuration.
    /// </summary>
    private static bool IsOnTheMap(AdventureType type) => LevelConfigurationExtension.AdventureConfigurations.ContainsKey(type) && !type.IsEndless();

    /// <summary>Places that only a quest leads to are shown with the monsters of another.</summary>
    private static void Region(Studio studio, AdventureType type)
    {
        // The seed comes from the type, so each region gets a number of its own that stays the
        // same from run to run: a type of value 4 plays with seed 5.
        var game = GameSession.InTown(studio, SampleProfiles.Late, seed: (int)type + 1);
        game.SetOut(IsOnTheMap(type) ? type : AdventureType.HellishPath, level: 6);
        // This must follow SetOut: the adventure under way may be HellishPath standing in for a
        // place off the map, and this call gives the stage the scenery of the type asked for.
        game.Stage.Background.Init(type);
        // The wait ends on a damage number that is visible, not merely present in the scene, so
        // the picture is taken just after a blow has landed.
        game.PlayUntil(() => Scene.Find<DamagePopupText>(includeHidden: false) is not null);
        game.Run(0.15);
        studio.Shoot();
    }

    /// <summary>The battle lesson, as it comes the first time a tactic is ready while the quest about tactics is open, page by page.</summary>
    private static void Lesson(Studio studio)
    {
        // Three things are prepared before setting out: an open quest that asks for 15 casts, the
        // flag that says the lesson has been given set back to false, and the opening talk
        // skipped. The lesson then starts when the gauge is filled in a running fight.
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        game.Profile.AddQuest(Quest.CreatNormalQuest(QuestIdentifier.Main1_2_2_2, [], [new ActiveSkillCastRequirementLogic { NumberOfRequired = 15 }]));
        game.Profile.AdditionalData.AddOrUpdateData(UIAdditionalDataKey.BattleTutorialTriggered, false);
        game.SkipDialogue();
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(1);
        // The panel is looked up before the gauge is filled, so that the wait below can watch it
        // from hidden to shown. That wait allows only one second.
        var lesson = game.Facade.GetWidget<BattleTutorialController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "BattleTutorialPanel")!.Owner;
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, adventure.Adventurers[0]);
        game.RunUntil(() => lesson.IsShown, seconds: 1);
        // The names only label the pictures. It is the click after each shot that moves the lesson
        // on, so their order has to match the order of its pages.
        foreach (var page in (string[])["rage", "tactic", "speed"])
        {
            game.Run(0.3);
            studio.Shoot(page);
            game.Player.Click(lesson);
        }
    }

    /// <summary>The Rage gauge as it fills up, flashing and sparkling.</summary>
    private static void RageFull(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.PlayUntil(() => adventure.InBattle);
        // The fight runs for half a second before the gauge is filled at one stroke; the 0.6
        // seconds after that give the flash and sparkle time to show.
        game.Run(0.5);
        ((BattleEncounter)adventure.CurrentEncounter!).UpdatePlayerGauge(100, adventure.Adventurers[0]);
        game.Run(0.6);
        studio.Shoot();
    }

    /// <summary>
    /// One adventure is followed from walking in to its rewards. The steps can't be reordered
    /// freely: a tab that was clicked open is clicked again to close it, and each wait counts on
    /// the stage of the adventure reached before it.
    /// </summary>
    private static void Adventure(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        game.Run(2.4);
        studio.Shoot("walk");
        // Being in battle is not enough, as the fighters may still stand in their places. The wait
        // also asks for a view less than one unit from the stage's centre along X, which is how a
        // fighter stepping forward to strike is caught.
        game.PlayUntil(() => adventure.InBattle && game.Stage.Views.Any(view => Math.Abs(view.Owner.WorldPosition.X - BattleStage.Centre.X) < 1));
        game.Run(0.3);
        studio.Shoot("attack");
        game.Player.Hover("Tactic1");
        game.Run(0.5);
        studio.Shoot("tactic");
        game.Player.MoveAway();

        // Escape asks to quit over a talk that holds the fight, as anywhere else.
        game.Facade.ShowUI(MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG, new[]
        {
            new DialogItem { UnitType = UnitClass.Warrior, OnLeftSide = true, Dialogs = [new() { Content = DialogIdentifier.Main_1_1_Boss_t1.GetDetails().Dialog }] },
        });
        game.Run(1);
        game.Player.Press(Key.Escape);
        game.Run(0.5);
        studio.Shoot("talk-quit");
        // The request to quit gets no answer here: the scene runs on for 2.5 seconds, then the
        // talk is skipped so that the fight can go on.
        game.Run(2.5);
        game.SkipDialogue();

        // One hero and one enemy get the same line, so a speech on each side is in the picture.
        // The lines are queued as unit messages, which the controllers take up in the frames that
        // follow, hence the run before the shot.
        foreach (var speaker in new UnitCombatController[] { game.Stage.GetCurrentAdventurers()[0], game.Stage.GetCurrentEnemeys()[0] })
        {
            var line = new DialogDetails { Dialog = DialogIdentifier.Main_1_1_Boss_t1.GetDetails().Dialog };
            var speech = new BattleUnitSpeaksEvent { BattleUnit = speaker.BattleUnit, DialogDetails = [line] };
            speaker.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitTriggersDialog, speech));
        }
        game.Run(1.6);
        studio.Shoot("speech");

        // Loot may drop during the fight or the chests may come first, so either ends the wait.
        // The limit is raised to 600 seconds because the fight is played out at its own length.
        game.PlayUntil(() => Scene.Find<CombatDropController>() is not null || game.Stage.OffersChests, seconds: 600);
        game.Run(0.5);
        studio.Shoot("loot");
        game.PlayUntil(() => adventure.Encounters[0].IsCompleted, seconds: 600);
        game.Run(0.5);
        game.Player.Click("LootTab");
        game.Run(0.5);
        studio.Shoot("found");
        // The second click on the tab closes the loot list again, so that it does not cover the
        // chests in the next picture.
        game.Player.Click("LootTab");
        game.PlayUntil(() => game.Stage.OffersChests, seconds: 600);
        game.Player.Hover("Chest3");
        studio.Shoot("chests");
        game.Player.Click("LootTab");
        game.Run(0.5);
        studio.Shoot("chests-loot");
        game.Player.Click("LogTab");
        game.Run(0.5);
        studio.Shoot("chests-log");
        game.Player.Click("LogTab");
        game.Player.Press(Key.Escape);
        game.Run(0.5);
        studio.Shoot("chests-quit");
        game.Run(2.5);
        game.Player.Click("Chest3");
        game.Run(3);
        studio.Shoot("chests-open");
        // The chest leads to the reward panel after a time of its own, so the scene waits for the
        // panel to be active instead of counting seconds.
        game.PlayUntil(() => game.RewardPanel.Owner.Active, seconds: 30);
        game.Run(0.5);
        studio.Shoot("rewards");
    }

    private static void Targets(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        foreach (var hero in new[] { UnitClass.RedHorn, UnitClass.Conjurer, UnitClass.Warrior })
            game.Hire(hero, level: 30);
        // Skipping all but three profiles leaves a party of three: with 8 profiles, 5 are skipped.
        // The three heroes hired above are the ones meant to remain, so hiring has to come before
        // this count is taken.
        var adventure = game.SetOut(AdventureType.SnowMountain, level: 10, skipping: game.Profile.AdventurerProfiles.Count - 3);
        // The tactics stand only once the HUD has taken up the fight, a few frames after the stage.
        var hud = Scene.Find<AdventureUIController>()!;
        game.PlayUntil(() => adventure.InBattle && hud.InEncounter);
        var fight = (BattleEncounter)adventure.CurrentEncounter!;
        // The gauge is filled before each of the two tactics, so the second does not depend on
        // what the first and six seconds of fighting have left in it.
        fight.UpdatePlayerGauge(100, adventure.Adventurers[0]);
        game.Run(0.1);
        game.Player.Click("Tactic2");
        game.Run(6);

        fight.UpdatePlayerGauge(100, adventure.Adventurers[0]);
        game.Player.Click("Tactic1");
        // Tactic1 has been clicked but no target chosen, so hovering over the last enemy shows the
        // choice of a target while it is still open.
        game.Player.Hover(game.Stage.GetCurrentEnemeys()[^1]);
        game.Run(0.2);
        studio.Shoot();
    }

    /// <summary>The battle log open on its lines of kills.</summary>
    private static void Log(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        game.Hire(UnitClass.RedHorn, level: 30);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7, skipping: game.Profile.AdventurerProfiles.Count - 3);
        // The pattern is false while there is no encounter, or one that is not a battle, so the
        // wait is safe to start during the walk. It ends once the log holds two lines.
        game.PlayUntil(() => adventure.CurrentEncounter is BattleEncounter { Log.Logs.Count: >= 2 });
        game.Run(1);
        Scene.Find<AdventureUIController>()!.BattleLogPanel.OpenPanel();
        game.Run(0.6);
        studio.Shoot();
    }

    /// <summary>Every enemy taunted by the first hero, and so marked under its health bar with the taunter's face.</summary>
    private static void Taunt(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        // The enemies are counted as well, because the loop below would do nothing on an empty
        // list and the picture would show no mark.
        game.PlayUntil(() => adventure.InBattle && game.Stage.GetCurrentEnemeys().Count > 0);
        game.Run(1);
        var taunter = adventure.Adventurers[0];
        // Each enemy needs an effect of its own, since the effect names the unit that bears it. It
        // goes through the message queue, so the controller shows it as it would one received in
        // the fight.
        foreach (var enemy in game.Stage.GetCurrentEnemeys())
            enemy.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
                new TauntEffect(taunter, enemy.BattleUnit, new NormalAttackSource(taunter), 30, true)));
        game.Run(0.6);
        studio.Shoot();
    }

    private static void Boss(Studio studio)
    {
        var game = GameSession.InTown(studio);
        var adventure = game.SetOut(AdventureType.WoodenForest);
        // Only the last encounter is kept, which is the boss's: of 5 encounters, the first 4 are
        // removed. This is done right after setting out, before the party reaches the first of
        // them.
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.RunUntil(() => game.Ui.AdventureDialog.Owner.Active);
        game.Run(3);
        studio.Shoot();
        // The log opened while the boss speaks lies over the heroes' cards, below the talk, and cuts off none of its words.
        game.Player.Click("LogTab");
        game.Run(0.5);
        studio.Shoot("log");
    }

    /// <summary>The most crowded fight there is, at 16:9, 4:3 and 21:9.</summary>
    private static void Shapes(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(4);
        // The same fight is resized while it runs, and a tenth of a second lets the layout follow
        // before each shot.
        foreach (var (width, height) in new[] { (1920, 1080), (1440, 1080), (2520, 1080) })
        {
            studio.Host.Resize(width, height);
            game.Run(0.1);
            studio.Shoot($"{width}x{height}");
        }
        // The log, open in the same fight, lies over the heroes' cards and leaves every fighter in sight.
        studio.Host.Resize(1920, 1080);
        game.Player.Click("LogTab");
        game.Run(0.5);
        studio.Shoot("log");
        game.Player.Click("DamagePage");
        game.Run(0.6);
        studio.Shoot("damage");
    }

    /// <summary>
    /// The party with the weapons they have equipped in hand, walking in and then in every pose of a fight, where the last hero is
    /// bare-handed and the one before see-through; the swing also at 3840x2160.
    /// </summary>
    private static void Weapons(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 1).Overpowering();
        game.Run(2.4);
        studio.Shoot("walk");
        game.PlayUntil(() => adventure.InBattle);
        game.Run(2.5);
        var heroes = game.Stage.GetCurrentAdventurers();
        heroes[^1].Figure.InitWeaponImage(null);
        // Counting from the end gives these two looks to different heroes, and needs a party of at
        // least two.
        heroes[^2].Figure.Transparent();
        (string Pose, Action<CombatFigure> Start, double Seconds)[] poses =
        [
            ("idle", _ => { }, 0.6), ("attack", figure => figure.Attack(), 0.4), ("cast", figure => figure.CastSkill(), 0.3),
            ("hurt", figure => figure.Hurt(breaksOff: true), 0.07), ("down", figure => figure.Die(), 1.1),
        ];
        // Each pose is started on the whole party at once and run for its own time, chosen to stop
        // in the middle of the movement. The fall comes last, because the heroes do not stand up
        // again for another pose.
        foreach (var (pose, start, seconds) in poses)
        {
            foreach (var hero in heroes)
                start(hero.Figure);
            game.Run(seconds);
            // Time is held for the shot, so that the frames run while the window changes size do
            // not carry the swing further: both pictures of the attack show the same moment. The
            // scale goes back to 1 before the next pose, which needs time to move.
            FrameTime.Scale = 0;
            studio.Shoot(pose);
            if (pose == "attack")
            {
                studio.Host.Resize(3840, 2160);
                game.Run(0.1);
                studio.Shoot("attack-3840x2160");
                studio.Host.Resize(1920, 1080);
                game.Run(0.1);
            }
            FrameTime.Scale = 1;
        }
    }

    /// <summary>
    /// The damage board of a party of the five heroes whose names are longest in the gallery's language, beside figures of hundreds of
    /// millions, in the smallest window, the design's size and at 21:9.
    /// </summary>
    private static void DamageBoard(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        // Length is measured on the title in the current language, so another language may choose
        // other heroes. The list is made before hiring and its count sets the size of the party
        // below.
        var longest = UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>().Select(hero => hero.CorrespondingUnitClass)
            .OrderByDescending(heroClass => heroClass.GetDescription().Title.Length).Take(5).ToList();
        foreach (var heroClass in longest)
            game.Hire(heroClass, level: 60);
        var adventure = game.SetOut(AdventureType.WoodenForest, skipping: game.Profile.AdventurerProfiles.Count - longest.Count).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        // The fight is paused before the figures are written, so that it does not go on changing
        // the board while the pictures are taken.
        game.Player.Click("Pause");
        // The figures fall by 111.1 million a place: 888.8 million for the first hero, 777.7 for
        // the second, down to 444.4 for the fifth. Each row thus has a different value and a clear
        // rank.
        foreach (var (place, hero) in adventure.Adventurers.Index())
            adventure.DamageBoard[hero.GetId()] = 888.8e6 - place * 111.1e6;
        game.Player.Click("LogTab");
        game.Player.Click("DamagePage");
        game.Run(0.6);
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (2520, 1080) })
        {
            studio.Host.Resize(width, height);
            game.Run(0.1);
            studio.Shoot($"{width}x{height}");
        }
        studio.Host.Resize(1920, 1080);
    }

    /// <summary>The cards of a party of the five heroes whose names are longest in the gallery's language, in the smallest window and the design's size.</summary>
    private static void HeroCards(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        // The heroes are chosen as for the damage board, by the length of their titles, but here
        // the names have to fit on the cards, so no panel is opened over them.
        var longest = UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>().Select(hero => hero.CorrespondingUnitClass)
            .OrderByDescending(heroClass => heroClass.GetDescription().Title.Length).Take(5).ToList();
        foreach (var heroClass in longest)
            game.Hire(heroClass, level: 60);
        var adventure = game.SetOut(AdventureType.WoodenForest, skipping: game.Profile.AdventurerProfiles.Count - longest.Count).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        game.Player.Click("Pause");
        game.Run(0.6);
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            studio.Host.Resize(width, height);
            game.Run(0.1);
            studio.Shoot($"{width}x{height}");
        }
        studio.Host.Resize(1920, 1080);
    }

    /// <summary>
    /// A boss fight at its most crowded: a hero wearing a dozen kinds of effects, nine of one word over another hero, misses
    /// rising from the foe that stands highest, and the tooltips of the third hero's tactic, a boss effect and the hidden effects.
    /// </summary>
    private static void Crowded(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        adventure.Encounters.RemoveRange(0, adventure.Encounters.Count - 1);
        game.PlayUntil(() => adventure.InBattle);
        game.Run(4);

        var heroes = game.Stage.GetCurrentAdventurers();
        // The third hero wears the effects and the first gets the nine words, so the two crowds
        // stand apart. The tooltip of the third tactic below also belongs to this hero.
        var worn = heroes[2].BattleUnit;
        BattleEffectBase[] effects =
        [
            new SiliencedEffect(5, null, worn), new SealedEffect(null, 5, worn), new TargettedEffect(5, worn), new FreeCastEffect(worn, null, 2, 2, "free"),
            new DamageNeutralizationEffect(5, worn, true), new ReflectiveShieldEffect(5, worn), new FadeEffect(worn, "fade", 5), new TurnFrozenEffect(5, worn),
            new FrozenHeartEffect(5, 5, worn), AttributeModificationEffect.CreateAttributeObtainEffect(worn, AttributeType.Strength, 5, "obtain"),
            AttributeModificationEffect.CreateArcaneFocusedEffect(worn, 0.1, "arcane"),
            AttributeModificationEffect.CreateArmorEnhancementEffect("armour", 5, ModificationType.Addition, 5, 5, worn),
        ];
        foreach (var effect in effects)
            worn.BattleEffects.Add(effect);
        // The effects were put straight into the unit's list, past the usual messages, so the card
        // is sent one afterwards to take them up.
        worn.UnitLayoutCardMessages.Enqueue(new(AdventureEventType.AttributeCheckup, null));
        // The two foes in front wear many kinds too, under the ones that stand behind them.
        foreach (var foe in game.Stage.GetCurrentEnemeys().OrderBy(enemy => enemy.Owner.WorldPosition.Y).Take(2).Select(enemy => enemy.BattleUnit))
        {
            // The effects are built anew for each foe, because each holds its bearer. They too go
            // straight into the list, followed by a message to the foe's controller.
            BattleEffectBase[] kinds =
            [
                new TargettedEffect(5, foe), new ReflectiveShieldEffect(5, foe), new FrozenHeartEffect(5, 5, foe),
                AttributeModificationEffect.CreateAttributeObtainEffect(foe, AttributeType.Strength, 5, "obtain"),
                AttributeModificationEffect.CreateArcaneFocusedEffect(foe, 0.1, "arcane"),
                AttributeModificationEffect.CreateArmorEnhancementEffect("armour", 5, ModificationType.Addition, 5, 5, foe),
                new DamageNeutralizationEffect(5, foe, true),
            ];
            foreach (var effect in kinds)
                foe.BattleEffects.Add(effect);
            foe.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReadyInBattle, null));
        }

        var plundering = heroes[0].BattleUnit;
        // The effects raise the same attribute, so they show the same word, but their ids run from
        // plunder0 to plunder8, which keeps them nine separate effects.
        for (var hit = 0; hit < 9; hit++)
            heroes[0].BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
                AttributeModificationEffect.CreateAttributeObtainEffect(plundering, AttributeType.Strength, 5, $"plunder{hit}")));
        var highest = game.Stage.GetCurrentEnemeys().MaxBy(enemy => enemy.HealthController.Owner.WorldBounds.Bottom)!;
        var plate = highest.HealthController.Owner.WorldBounds;
        for (var miss = 0; miss < 4; miss++)
        {
            // The text starts 0.2 above the plate. Taking the larger of Y and Bottom finds the
            // upper edge whichever way the bounds are laid out: edges at 3.0 and 3.4 put it at
            // 3.6. The short run after each one spaces the four misses out as they rise.
            UIMiscGenerator.Instance.CreateMissPopupText(new PopupTextElement
            {
                Text = UIComponentType.Miss.GetName(), Position = new(highest.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f),
            });
            game.Run(0.1);
        }
        game.Run(0.2);
        studio.Shoot();

        // From here the fight stands still, while frames still run so that the tooltips can open.
        // Each later picture thus shows the same crowded moment.
        FrameTime.Scale = 0;
        game.Player.Hover("Tactic3");
        game.Run(0.5);
        studio.Shoot("tactic3");
        game.Player.Hover(Scene.Find<AdventureUIController>()!.BossSpecialEffects.Owner.AllBelow<AdventureSpecialEffectController>().First().Owner);
        game.Run(0.5);
        studio.Shoot("boss-effect");
        // Single throws unless exactly one visible card belongs to the hero, so a missing or
        // doubled card stops the scene.
        var card = Scene.FindAll<AdventurerInBattleAsCardController>(includeHidden: false).Single(card => card.BattleUnit == worn);
        game.Player.Hover(card.EffectsPanel.More.Owner);
        game.Run(0.5);
        studio.Shoot("more-effects");
        game.Player.MoveAway();
        var aimed = adventure.Adventurers[0].Knowing(SkillType.Brutality, 1).Skills.Find(known => known.Skill.SkillType == SkillType.Brutality)!;
        var strategy = new HostileSingleStrategy(aimed);
        // The choice of a target is opened through the manager, with the candidates the strategy
        // gives, so no gauge has to be full and no tactic clicked.
        BattleManager.instance.ActiveSkillSelectionState(strategy.GetCandidates(), strategy);
        game.Run(0.5);
        studio.Shoot("target");
    }

    /// <summary>
    /// The foes of a late wave, close together, struck by one blow that leaves four effects on each: a number over every plate and
    /// a word for each effect, each foe's over its own place.
    /// </summary>
    private static void StruckTogether(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Late);
        var adventure = game.SetOut(AdventureType.ImperialMausoleum, level: 1);
        // The greatest life of any enemy in the adventure, times 10,000, becomes each hero's life:
        // 2,000 would give 20 million. The party can then last until a wave with at least six
        // visible plates arrives.
        var enemyLife = adventure.Encounters.SelectMany(fight => fight.EnemyUnits).Max(enemy => enemy.MaxLife());
        foreach (var hero in adventure.Adventurers)
            hero.WithLife(1e4 * enemyLife);
        game.PlayUntil(() => adventure.InBattle && game.Stage.GetCurrentEnemeys().Count(enemy => enemy.HealthController.Owner.IsShown) >= 6);
        game.Run(1.5);
        // Time is held while the numbers and messages are made, and no frame runs inside the loop,
        // so they all start together when the scale returns to 1. The two pictures then show them
        // 0.45 and 0.9 seconds on.
        FrameTime.Scale = 0;
        foreach (var enemy in game.Stage.GetCurrentEnemeys())
        {
            var foe = enemy.BattleUnit;
            var plate = enemy.HealthController.Owner.WorldBounds;
            var over = new Vector2(enemy.StandPoint.WorldPosition.X, Math.Max(plate.Y, plate.Bottom) + 0.2f);
            UIMiscGenerator.Instance.CreateDamagePopupText(new PopupTextElement { Text = "-12.3K", Position = over });
            BattleEffectBase[] effects = [new TurnFrozenEffect(5, foe), new SiliencedEffect(5, null, foe), new SealedEffect(null, 5, foe), new TargettedEffect(5, foe)];
            foreach (var effect in effects)
                foe.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect, effect));
        }
        FrameTime.Scale = 1;
        game.Run(0.45);
        studio.Shoot();
        game.Run(0.45);
        studio.Shoot("later");
    }

    /// <summary>The large unit panels from before the cards. Nothing in the game opens them, so they are set up by hand over a fight.</summary>
    private static void UnopenedPanels(Studio studio)
    {
        var game = GameSession.InTown(studio, SampleProfiles.Mid);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 12);
        // The panels need something to show, so the wait asks for a fight, an enemy on the stage
        // and a hero bearing at least one effect, for up to 120 seconds.
        game.PlayUntil(() => adventure.CurrentEncounter is { } fight && game.Stage.GetCurrentEnemeys().Count > 0 && fight.PlayerUnits.Any(hero => hero.BattleEffects.Count > 0),
            seconds: 120);
        FrameTime.Scale = 0;
        var panels = new HeroInBattleInfoController();
        // The panel is put in the scene before it is given the adventure, and the enemies are
        // added after that, two at most.
        game.Ui.BuildShipMenu.Owner.Parent!.AddChild(Window("", new(1820, 0), Column(panels)));
        panels.SetAdventure(adventure);
        var encounter = (BattleEncounter)adventure.CurrentEncounter!;
        foreach (var enemy in encounter.EnemyUnits.OfType<EnemyBattleUnit>().Take(2))
            panels.EnemyPanel.AddChild(new EnemyInBattleObj()).Require<EnemyInBattleObj>().SetEnemy(enemy, panels, encounter, null, isInvasion: false);
        // The health is brought up to date by hand on each panel, heroes' and enemies' alike,
        // since the fight is held still.
        foreach (var panel in panels.Owner.AllBelow<InBattleUnitPanelObj>())
            panel.UpdateUnitHealth();
        game.Run(0.3);
        studio.Shoot();
        // First throws if each slot holds an item, so this picture depends on a hero with an empty
        // one.
        game.Player.Hover(panels.Owner.AllBelow<ItemControl>().First(slot => slot.GetItem() is null).Owner);
        game.Run(0.5);
        studio.Shoot("empty-slot");
    }

    private static void Effects(Studio studio)
    {
        // A lasting effect sounds at the volume of the game being played: a new one, since no game is loaded here.
        GameWorld.instance = new() { PlayerProfile = PlayerProfile.InitPlayer("") };
        // The templates are registered before the stage is built and before figures and effects
        // are made from them.
        StageTemplates.Register();
        var stage = Scene.Current.Add(BattleStage.Build());
        var scenery = stage.GetBelow<BattleBackgroundController>()!;
        scenery.Init(AdventureType.WoodenForest);
        scenery.StopMoving();
        var points = stage.GetBelow<CombatPointsController>()!;
        // Three orcs facing left give the effects something to play over; nothing fights, so the
        // stage changes only through the effects.
        foreach (var place in CombatPointsController.MonsterPoints(3))
        {
            var figure = new CombatFigure().Ordered(0, byY: true);
            figure.Dress(UnitClass.GreenOrc);
            figure.Face(right: false);
            points.GetPointTrans(place).AddChild(figure);
        }

        // Effects that fill the field go apart from those on one figure. The range takes in each
        // shape declared from Rain to Cloud, so the order of the enum's members decides which
        // sheet a shape lands on.
        var effects = EffectTemplates.All.ToLookup(effect => effect.Look.IsGrand || effect.Look.Shape is >= EffectShape.Rain and <= EffectShape.Cloud);
        // A page holds 32 effects, or 4 rows of 8: 70 effects make pages of 32, 32 and 6, numbered
        // from 1.
        foreach (var (page, paths) in effects[false].Select(effect => effect.Path).Chunk(32).Index())
            Sheet(studio, $"{page + 1}", paths, points.GetPointTrans(StandSlotPoints.Monster10), new(1020, 330, 1380, 720), columns: 8);
        Sheet(studio, "field", [.. effects[true].Select(effect => effect.Path)], points.SkillCastPoint, new(720, 110, 1920, 850), columns: 4);
    }

    private static void Sheet(Studio studio, string name, string[] paths, SceneObject point, SKRect part, int columns)
    {
        // A cell keeps the proportions of the part cut from the screen. With 8 columns it is 240
        // wide, and a part of 360 by 390 makes it 260 high.
        var cell = new SKSize(1920f / columns, 1920f / columns * part.Height / part.Width);
        // The row count is rounded up from a division in double, so a last row that is not full
        // still gets its space: 6 paths in 8 columns make one row.
        using var sheet = SKSurface.Create(new SKImageInfo(1920, (int)(cell.Height * Math.Ceiling(paths.Length / (double)columns))));
        using var font = new SKFont(SKTypeface.Default, 18);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        foreach (var (index, path) in paths.Index())
        {
            var effect = Template.Load(path).Spawn(point);
            // Effects under the output path are caught after 0.13 seconds and the others after
            // 0.27, counted from the spawn just above.
            studio.Host.Run(path.StartsWith(FilePath.OutputEffectPath, StringComparison.Ordinal) ? 0.13 : 0.27);
            using var screen = studio.Host.Capture();
            using var picture = SKImage.FromBitmap(screen);
            // Cells fill from left to right, then down, by whole-number division: index 10 with 8
            // columns is column 2 of row 1, at 480 by 260 when cells measure 240 by 260.
            var area = SKRect.Create(new(index % columns * cell.Width, index / columns * cell.Height), cell);
            sheet.Canvas.DrawImage(picture, part, area, new SKSamplingOptions(SKFilterMode.Linear));
            sheet.Canvas.DrawText(effect.Name, area.Left + 6, area.Bottom - 8, SKTextAlign.Left, font, ink);
            // The effect is removed at once, before the next one is spawned, or it would still be
            // in the next cell's capture.
            effect.DestroyNow();
        }

        using var image = sheet.Snapshot();
        using var png = image.Encode();
        // The sheet is drawn here and is not a frame of the game, so it is encoded and written
        // directly instead of through Shoot.
        File.WriteAllBytes(studio.NewFile($"stage-effects-{name}.png"), png.ToArray());
    }
}
