using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>Words and numbers that rise from fighters, and where they stop.</summary>
public sealed partial class AdventureStageTests
{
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
        // and the repeated one shows twice.
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Stunned-1", "Poisoned-1", "Slowed-1"));
        UIMiscGenerator.Instance.AddPopupTexts(Batch("Stunned-1", "Blessed-2"));
        var added = FrameTime.Now;
        var firstSeen = new List<(string Text, double After)>();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            var shown = Scene.FindAll<EffectPopupText>(includeHidden: false).SelectMany(popup => popup.Owner.AllBelow<Label>()).Select(label => label.PlainText).ToList();
            foreach (var text in shown.Where(text => text.EndsWith("-1", StringComparison.Ordinal) || text.EndsWith("-2", StringComparison.Ordinal)))
            {
                if (firstSeen.Count(seen => seen.Text == text) < shown.Count(same => same == text))
                    firstSeen.Add((text, FrameTime.Now - added));
            }
        }

        var frameLength = game.Host.FrameLength.TotalSeconds;
        Assert.Equal(["Stunned-1", "Stunned-1", "Poisoned-1", "Blessed-2", "Slowed-1"], firstSeen.Select(seen => seen.Text));
        Assert.All(firstSeen.Zip([0.2, 0.2, 0.4, 0.4, 0.6]), pair => Assert.InRange(pair.First.After, pair.Second, pair.Second + frameLength + 1e-6));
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

    // A miss of the foe that stands highest rose over the region's title and the turn track.
    [Fact]
    public void No_text_rises_over_the_panels_along_the_top()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);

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
    public void A_collected_drop_glides_to_the_collect_point_whole_and_goes_in_the_frame_it_comes_within_a_tenth()
    {
        using var game = GameSession.InTown(SampleProfiles.Early);
        var adventure = game.SetOut(AdventureType.WoodenForest, level: 7).Overpowering();
        game.PlayUntil(() => adventure.InBattle);
        var stage = game.Stage.GetCurrentAdventurers()[0].Owner.Parent!;
        var drop = Template.Load(CombatDropController.TemplatePath).Spawn(stage).At(10, 5);
        game.Run(1);
        var point = drop.WorldPosition + new Vector2(20, 0);
        drop.Get<CombatDropController>()!.ToBeCollected(point, 2);

        var frames = 0;
        while (!drop.IsDestroyed && frames++ < 600)
        {
            Assert.Equal(1, drop.Opacity);
            Assert.True(Vector2.Distance(drop.WorldPosition, point) > 0.1f);
            game.Host.Step();
        }
        Assert.True(drop.IsDestroyed);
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
        Assert.Contains("Resistance down", seen);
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
}
