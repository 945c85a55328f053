using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>The most crowded fights on every screen shape: plates, effect rows, the boss's effects and the target banner.</summary>
public sealed partial class AdventureStageTests
{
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

    // A long boss fight's eighth effect stood at the strip's end cut to a sliver that showed no picture.
    [Theory]
    [InlineData(8)]
    [InlineData(15)]
    public void A_bosss_effects_strip_shows_only_whole_icons_from_the_first_to_the_last(int count)
    {
        using var game = CrowdedFight("en");
        var hud = game.Facade.GetWidget<AdventureUIController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "AdventureUIUpdate")!;
        List<ISpecialEffectDataLoad> effects = [.. Enumerable.Range(0, count).Select(_ => (ISpecialEffectDataLoad)new InversedMandateData())];
        var strip = hud.BossSpecialEffects;
        hud.UpdateBossSpecialEffects(effects);
        FrameTime.Scale = 0;
        game.Run(0.2);

        for (var notch = 0; notch <= count; notch++)
        {
            var view = strip.View.Owner.WorldBounds;
            var cut = strip.Owner.AllBelow<AdventureSpecialEffectController>().Select(icon => icon.Owner)
                .Where(icon => ScriptedPlayer.IsVisible(icon) && !Apart(view, icon.WorldBounds) && !Inside(view, icon.WorldBounds)).ToList();
            Assert.True(cut.Count == 0, $"after {notch} notches an icon at {cut.FirstOrDefault()?.WorldBounds} is cut by the strip at {view}");
            game.Player.Wheel(strip.View.Owner, -1);
            game.Run(0.5);
        }
        Assert.Same(effects[^1], Icons(strip)[^1].SpecialEffect);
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
}
