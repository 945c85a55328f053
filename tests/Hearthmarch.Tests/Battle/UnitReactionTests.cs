/*
 * Feeds single events to a unit's view on a battle stage and checks what can be seen frame by
 * frame. A test makes a headless host, a stage and a fight, spawns the view and prepares it with
 * InitStandPoint, then FirstInit, and in most cases Init, which binds it to the fight. Events go
 * into the unit's message queue, and the view acts on them while the host steps. OnItsPlace and
 * OnStage do this set-up; OnStage also adds object pools and returns the host and fight for
 * disposal. Tests needing another side, a pet or another controller build their own.
 */
using Hearthmarch.Rules.Tests;

namespace Hearthmarch.Tests.Battle;

/// <summary>How a unit on the stage shows its own blows, played on a stage of its own with one event at a time.</summary>
public sealed class UnitReactionTests
{
    /// <summary>
    /// Loops count time in these steps and rely on one host step advancing the game by the same
    /// sixtieth of a second.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The seconds are checked to within two frames. The mage's three parts make 1.05 s; the 0 for
    /// the Golem's skill means that it can take its next event practically at once, although its
    /// swing is still playing.
    /// </summary>
    public static TheoryData<UnitClass, AdventureEventType, double, bool> Blows => new()
    {
        // who, what it does, seconds until it can show its next event, whether it steps up to the attack point
        { UnitClass.Warrior, AdventureEventType.UnitNormalAttack, 0.8, true },
        { UnitClass.Warrior, AdventureEventType.UnitCastsSkill, 0.8, true },
        { UnitClass.GreenGoblin, AdventureEventType.UnitNormalAttack, 0.9, true },
        { UnitClass.GreenGoblin, AdventureEventType.UnitCastsSkill, 0.9, true },
        { UnitClass.FireMage, AdventureEventType.UnitNormalAttack, 0.2 + 0.65 + 0.2, true },
        { UnitClass.Golem, AdventureEventType.UnitNormalAttack, 0.65, false },
        { UnitClass.Golem, AdventureEventType.UnitCastsSkill, 0, false },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void Heroes_and_monsters_give_a_blow_its_swing_time_and_the_largest_monsters_strike_from_where_they_stand(
        UnitClass unitClass, AdventureEventType blow, double seconds, bool stepsUp)
    {
        // The fight is declared after the host, so it is disposed before it.
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var (unit, view) = OnItsPlace(battle, unitClass);
        host.Step();

        // A skill without anything to show before it lands, so that only the swing counts.
        var skill = SkillType.Pierce.CreateMonsterSkill(1).InitializeBattleUnitSkill(unit);
        // The payload has to suit the event type: a plain attack carries the striking unit, a
        // skill its cast event.
        unit.UnitCombatControllerMessages.Enqueue(blow == AdventureEventType.UnitNormalAttack
            ? new(blow, unit)
            : new(blow, new SkillCastBattleEvent(skill, skill.Skill.GetSkillLogic())));
        var (stand, furthest, busy) = (view.Owner.WorldPosition, 0f, 0.0);
        for (var time = 0.0; time < 2; time += Frame)
        {
            host.Step();
            furthest = Math.Max(furthest, Vector2.Distance(view.Owner.WorldPosition, stand));
            // Holds the end of the last busy frame: a unit busy in frames 0 to 47 gives 47/60 +
            // 1/60 = 0.8 s. A unit that is not busy after any step leaves it at 0.
            if (view.IsBusy)
                busy = time + Frame;
        }

        // Two frames are about 0.033 s, so an expected 0.8 accepts roughly 0.767 to 0.833.
        Assert.InRange(busy, seconds - 2 * Frame, seconds + 2 * Frame);
        // The furthest distance over the two seconds is used because the unit is back on its place
        // by the end; more than one unit counts as stepping up.
        Assert.Equal(stepsUp, furthest > 1);
        Assert.Equal(stand, view.Owner.WorldPosition);
    }

    [Theory]
    [InlineData(UnitClass.Warrior, 80)]
    [InlineData(UnitClass.GreenGoblin, 120)]
    public void A_hero_steps_up_to_strike_at_80_units_a_second_and_a_monster_at_120(UnitClass unitClass, float speed)
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var (unit, view) = OnItsPlace(battle, unitClass);
        host.Step();

        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitNormalAttack, unit));
        var (last, fastest) = (view.Owner.WorldPosition, 0f);
        for (var time = 0.0; time < 0.1; time += Frame)
        {
            host.Step();
            // The longest single step is kept, since a step that starts or ends the walk may be
            // shorter. At 80 units a second a full step is 80 / 60 = 1.33 units, at 120 it is 2.
            fastest = Math.Max(fastest, Vector2.Distance(view.Owner.WorldPosition, last));
            last = view.Owner.WorldPosition;
        }

        Assert.Equal(speed * FrameTime.Delta, fastest, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hero_or_monster_who_fights_with_spells_swings_for_a_skill_as_for_a_blow(bool isHero)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        // The set-up is written out here because OnItsPlace would make a Conjurer a monster: it
        // takes only the Warrior as a hero.
        IBattleUnit hero = isHero ? battle.Hero(UnitClass.Conjurer) : CasterMonster(battle);
        var view = Template.Load(FilePath.GetCombatUnit(hero.GetUnitType())).Spawn<UnitCombatController>(points.Owner);
        // Guards the premise: if the chosen unit did not fight with intelligence, the swing seen
        // below would prove nothing about spell fighters.
        Assert.Equal(AttributeType.Intelligience, hero.GetOutputAttributeType());
        view.InitStandPoint(isHero ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.FirstInit(hero);
        view.Init(hero, points.AttackPoint.WorldPosition);
        host.Step();

        var skill = SkillType.Pierce.CreateMonsterSkill(1).InitializeBattleUnitSkill(hero);
        hero.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitCastsSkill, new SkillCastBattleEvent(skill, skill.Skill.GetSkillLogic())));
        var figure = view.Figure.Owner.GetBelow<Animator>()!;
        HashSet<string> played = [];
        // The swing fills only part of this second, so the states are collected frame by frame
        // instead of being read at the end.
        for (var time = 0.0; time < 1; time += Frame)
        {
            host.Step();
            played.Add(figure.CurrentState);
        }
        Assert.Contains("Attack", played);
        Assert.DoesNotContain("CastSkill", played);
    }

    /// <summary>
    /// The third and fifth rows carry the difference: with the view switched off, a monster still
    /// flinches and a hero does not.
    /// </summary>
    public static TheoryData<UnitClass, bool, bool, bool> Blows_taken => new()
    {
        // who is struck, whether the blow names this unit, whether the view is running, whether the figure flinches
        { UnitClass.GreenGoblin, true, true, true },
        { UnitClass.GreenGoblin, false, true, false },
        { UnitClass.GreenGoblin, true, false, true },
        { UnitClass.Warrior, true, true, true },
        { UnitClass.Warrior, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Blows_taken))]
    public void A_monster_flinches_only_at_blows_meant_for_it_and_even_while_its_view_is_off_a_hero_only_while_its_view_runs(
        UnitClass unitClass, bool meantForIt, bool running, bool flinches)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        IBattleUnit unit = unitClass == UnitClass.Warrior ? battle.Hero(unitClass) : battle.Monster(unitClass);
        // For the goblin rows the other unit has the same class as the one struck, so the view can
        // tell them apart only by the unit itself.
        IBattleUnit other = battle.Monster(UnitClass.GreenGoblin);
        var striker = battle.Hero(UnitClass.Warrior);
        var view = Template.Load(FilePath.GetCombatUnit(unitClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(unit.IsPlayer ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.FirstInit(unit);
        view.Init(unit, points.AttackPoint.WorldPosition);
        host.Step();

        // Switched off only after a first step, so that the set-up has run with the view enabled.
        view.Enabled = running;
        // The message lies in this unit's queue even when the damage names the other one, so the
        // view has to look at the damage's target before flinching.
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitPostReceivesDamage,
            new BattleDamage(meantForIt ? unit : other, new NormalAttackSource(striker), [])));
        var figure = view.Figure.Owner.GetBelow<Animator>()!;
        HashSet<string> played = [];
        for (var time = 0.0; time < 0.5; time += Frame)
        {
            host.Step();
            played.Add(figure.CurrentState);
        }
        Assert.Equal(flinches, played.Contains("Hurt"));
    }

    // A great monster that strikes from where it stands is still in its swing when its next event comes.
    [Fact]
    public void A_monster_flinches_at_a_blow_at_once_even_in_the_middle_of_its_own_swing()
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var (unit, view) = OnItsPlace(battle, UnitClass.Golem);
        host.Step();

        var skill = SkillType.Pierce.CreateMonsterSkill(1).InitializeBattleUnitSkill(unit);
        // The order in the queue matters: the swing comes first, so a figure in "Hurt" after one
        // step shows both that the second event did not wait and that it replaced the swing.
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitCastsSkill, new SkillCastBattleEvent(skill, skill.Skill.GetSkillLogic())));
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitPostReceivesDamage,
            new BattleDamage(unit, new NormalAttackSource(battle.Hero(UnitClass.Warrior)), [])));
        host.Step();

        // The swing and the blow are both shown in this frame: the blow's flinch takes over from the swing.
        Assert.Equal("Hurt", view.Figure.Owner.GetBelow<Animator>()!.CurrentState);
    }

    [Theory]
    [InlineData(UnitClass.Warrior, false)]
    [InlineData(UnitClass.GreenGoblin, false)]
    [InlineData(UnitClass.Golem, true)]
    public void A_fallen_unit_is_gone_at_once_and_only_a_great_monster_plays_its_death(UnitClass unitClass, bool playsDeath)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        IBattleUnit unit = unitClass == UnitClass.Warrior ? battle.Hero(unitClass) : battle.Monster(unitClass);
        var view = Template.Load(FilePath.GetCombatUnit(unitClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(unit.IsPlayer ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.FirstInit(unit);
        view.Init(unit, points.AttackPoint.WorldPosition);
        host.Step();

        // The event does not lower the life by itself here; it is set on the unit, from which the
        // bar takes the "0/" checked below.
        unit.HealthPoints = 0;
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitKilled, unit));
        host.Step();
        host.Step();
        // A smaller unit vanishes by having its scale set to zero, while its view and bar still
        // exist; a great monster keeps full scale so that its death can be seen.
        Assert.Equal(playsDeath ? Vector2.One : Vector2.Zero, view.Owner.Scale);
        Assert.Equal(playsDeath, view.Figure.Owner.GetBelow<Animator>()!.CurrentState == "death");
        // The bar stays with its unit, emptied, and goes with it.
        Assert.True(view.HealthController.Owner.Active);
        Assert.StartsWith("0/", view.HealthController.HealthText);
    }

    // What a dead unit loses is of no account, so what the event carries is not looked at: only a living one reports a wrong one.
    [Fact]
    public void Only_a_living_unit_reports_an_effect_lost_that_is_no_effect()
    {
        using var host = new HeadlessHost();
        List<string> problems = [];
        EngineDiagnostics.Sink = (message, _) => problems.Add(message);
        using var battle = new TestBattle();
        var (unit, _) = OnItsPlace(battle, UnitClass.GreenGoblin);
        host.Step();

        // A string stands where a BattleEffectBase belongs, so handling the payload at all
        // produces a report.
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitLoosesEffect, "nonsense"));
        host.Step();
        Assert.Contains("nonsense is not a BattleEffectBase", Assert.Single(problems), StringComparison.Ordinal);
        // The same wrong payload is sent to the unit once it is dead; the list must still hold
        // only the first report.
        unit.Status = BattleUnitStatus.Dead;
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitLoosesEffect, "nonsense"));
        host.Step();
        Assert.Single(problems);
    }

    // A pet sent away is not killed: it was put through a death, with the death cry, and a great monster played its fall.
    [Theory]
    [InlineData(UnitClass.GreenGoblin, false)]
    [InlineData(UnitClass.Golem, true)]
    public void A_pet_sent_away_just_goes_and_a_great_monster_stands_until_it_is_taken_away(UnitClass unitClass, bool stands)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        var pet = PetBattleUnit.Create([], battle.Monster(UnitClass.GreenGoblin), [], unitClass, []);
        var view = Template.Load(FilePath.GetCombatUnit(unitClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(StandSlotPoints.Monster10);
        view.FirstInit(pet);
        view.Init(pet, points.AttackPoint.WorldPosition);
        host.Step();

        // The event needs no payload. Nothing in the test changes the pet's status, so the Dead
        // checked below comes from handling this event.
        pet.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.PetRemoving, null));
        host.Step();
        host.Step();
        Assert.Equal(BattleUnitStatus.Dead, pet.Status);
        Assert.Equal(stands ? Vector2.One : Vector2.Zero, view.Owner.Scale);
        Assert.NotEqual("death", view.Figure.Owner.GetBelow<Animator>()!.CurrentState);
        // With the two steps above this makes about 2.93 s, just short of the three seconds after
        // which the view is taken away; the next loop carries it to about 3.13 s.
        for (var time = 0.0; time < 2.9; time += Frame)
            host.Step();
        Assert.False(view.IsDestroyed);
        for (var time = 0.0; time < 0.2; time += Frame)
            host.Step();
        Assert.True(view.IsDestroyed);
    }

    // A great monster's fallen body lies where it fell, under its plate, until the view is taken away three seconds after its
    // death; it faded away in a second and left the plate, "Lv.91 0/351.4K", over an empty place. Any other fallen unit is gone
    // at once, with its plate. Body and plate are seen together or not at all.
    [Theory]
    [InlineData(UnitClass.Golem, true)]
    [InlineData(UnitClass.GreenGoblin, false)]
    public void A_fallen_monster_s_body_and_plate_are_seen_together_until_the_view_is_taken_away(UnitClass unitClass, bool liesThere)
    {
        using var stage = OnStage(unitClass);
        var (host, battle, view) = stage;
        var (plate, walker) = (view.HealthController.Owner, view.Owner.Require<InstantVelocity>());
        // Makes sure that the plate is in full view beforehand; otherwise finding it gone later
        // would show nothing.
        Assert.True(Seen(plate) > 0.99f);
        view.BattleUnit.HealthPoints = 0;
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitKilled, view.BattleUnit));
        host.Step();

        void BothSeen(double time)
        {
            // Both values are read in the same frame, so a body that fades ahead of its plate, or
            // a plate that outlives its body, fails with the time at which it happened.
            var (body, shown) = (Seen(view.Figure.Owner), Seen(plate));
            Assert.True(liesThere ? body > 0.99f : body < 1e-3, $"at {time:0.00} s the body is seen at {body:0.00}");
            Assert.True(liesThere ? shown > 0.99f && TakesRoom(plate) : shown < 1e-3 && !TakesRoom(plate),
                $"at {time:0.00} s the plate is seen at {shown:0.00} over a body seen at {body:0.00}");
        }
        // Starts at one frame because the step that took in the death has already passed.
        for (var time = Frame; time < 2.9; time += Frame)
        {
            host.Step();
            BothSeen(time);
        }
        Assert.False(view.IsDestroyed);
        // The fight stops its walkers when it begins, which shows their bars: a fallen monster's goes on as its body does.
        walker.StopMoving();
        host.Step();
        BothSeen(2.9);
        for (var time = 2.9; time < 3.1; time += Frame)
            host.Step();
        Assert.True(view.IsDestroyed);
    }

    /// <summary>
    /// Being shown is not enough: something flattened to nothing can still count as shown, so its
    /// area on the screen must have both width and height. A null area fails the pattern as well.
    /// </summary>
    private static bool TakesRoom(SceneObject node) => node.IsShown && OverlapCheck.OnScreen(node) is { Width: > 0, Height: > 0 };

    /// <summary>How much of it is drawn: its opacity and all above it, and none while it or anything above is hidden or flattened.</summary>
    private static float Seen(SceneObject node)
    {
        // Factors are multiplied all the way up: half opacity under a parent scaled to 0.5 by 0.5
        // gives 0.5 * 0.25 = 0.125. The absolute value keeps a mirrored figure fully seen, and the
        // cap at 1 stops an enlarged parent from making up for a fade.
        var seen = node.IsShown ? 1f : 0;
        for (var at = node; at is not null; at = at.Parent)
            seen *= at.Opacity * Math.Min(1, Math.Abs(at.Scale.X * at.Scale.Y));
        return seen;
    }

    [Fact]
    public void A_taunt_hangs_three_units_under_the_health_bar_of_the_one_taunted_and_follows_the_bar()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var taunter = battle.Hero(UnitClass.Warrior);
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
            new TauntEffect(taunter, view.BattleUnit, new NormalAttackSource(taunter), 5, true)));
        host.Step();
        host.Step();

        // Picked by the kind of effect it carries, since the view may hold other effect objects;
        // Single also fails if the taunt was put up twice.
        var mark = view.Owner.AllBelow<SkillEffectController>().Single(effect => effect.BattleEffect is TauntEffect).Owner;
        var bar = view.HealthController.Owner;
        Assert.True(Vector2.Distance(bar.WorldPosition + new Vector2(0, -3), mark.WorldPosition) < 1e-3);
        // Moving the bar alone, with the unit left where it is, shows that the mark is tied to the
        // bar and not to the unit.
        bar.Position += new Vector2(0, 2);
        host.Step();
        Assert.True(Vector2.Distance(bar.WorldPosition + new Vector2(0, -3), mark.WorldPosition) < 1e-3);
        // A lasting effect has to outlive these three seconds; it does not run out like a passing
        // animation.
        for (var time = 0.0; time < 3; time += Frame)
            host.Step();
        Assert.False(mark.IsDestroyed);
        // Hiding the bar has to hide the mark with it, as it hangs from the bar's place.
        view.ShowHealthBar(false);
        host.Step();
        Assert.False(mark.IsShown);
    }

    [Fact]
    public void A_unit_shown_again_after_being_hidden_starts_clean_of_the_effects_it_wore()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var taunter = battle.Hero(UnitClass.Warrior);
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
            new TauntEffect(taunter, view.BattleUnit, new NormalAttackSource(taunter), 5, true)));
        host.Step(2);
        var mark = view.Owner.AllBelow<SkillEffectController>().Single(effect => effect.BattleEffect is TauntEffect).Owner;
        // The unit must be wearing the effect's icon first, or the empty list at the end would
        // prove nothing.
        Assert.NotEmpty(view.HealthController.Effects.CurrentIcons);

        // No event says that the effect was lost. Hiding the unit and showing it again, with a
        // frame run in between, has to clear both the object on the stage and the icon on the bar.
        view.Owner.SetActive(false);
        host.Step();
        view.Owner.SetActive(true);
        host.Step();
        Assert.True(mark.IsDestroyed);
        Assert.Empty(view.HealthController.Effects.CurrentIcons);
    }

    /// <summary>
    /// The expected size is 1.75 divided by the figure's scale: 1.75 / 0.5 = 3.5 and 1.75 / 2 =
    /// 0.875. On a mirrored figure the X size is negative too, so the two signs cancel and the
    /// marker is not seen mirrored.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1.75f, 1.75f)]
    [InlineData(0.5f, 3.5f, 3.5f)]
    [InlineData(2f, 0.875f, 0.875f)]
    public void A_monster_offered_as_a_target_wears_its_marker_on_its_figure_at_one_size_whatever_the_figure_s_scale(
        float figureScale, float markerX, float markerY)
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        view.Figure.Owner.Scale = new(figureScale, Math.Abs(figureScale));
        view.Figure.Owner.AddChild(new SceneObject("Before"));
        // Offering the same unit twice must reuse the marker; a second one would fail the Single
        // check below.
        for (var time = 0; time < 2; time++)
        {
            view.HighlightCorresponseUnit([view.BattleUnit]);
            host.Step();
        }

        // The marker has to be the first child, ahead of the figure's parts, because later
        // children are drawn over earlier ones. Body parts are found from the end of the list, so
        // putting it last would upset those lookups as well.
        var marker = view.Figure.Owner.Children[0];
        Assert.NotNull(marker.Get<UnitTargetObj>());
        Assert.Single(view.Owner.AllBelow<UnitTargetObj>());
        Assert.Equal(new Vector2(markerX, markerY), marker.Scale);
        Assert.Equal(view.Owner.Get<HitShape>()!.Center, marker.Position);
    }

    [Fact]
    public void A_walking_monster_hides_its_health_bar_and_lets_go_of_its_unit_and_shows_the_bar_again_once_the_fight_binds_it()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var walker = view.Owner.Require<InstantVelocity>();
        walker.ContinueMoving();
        host.Step();
        Assert.False(view.HealthController.Owner.Active);
        var shown = view.HealthController.HealthText;
        // The bar is told to update after the life was halved and still shows the old text, so
        // walking has cut its tie to the unit and not merely hidden it.
        view.BattleUnit.HealthPoints /= 2;
        view.HealthController.UpdateHealth();
        Assert.Equal(shown, view.HealthController.HealthText);

        // Stopping is not enough to bring this bar back: it stays hidden until Init binds the unit
        // again.
        walker.StopMoving();
        host.Step();
        Assert.False(view.HealthController.Owner.Active);
        view.Init(view.BattleUnit, Vector2.Zero);
        host.Step();
        Assert.True(view.HealthController.Owner.Active);
        // The expected text goes through the same rounding and shortening as the bar's, from the
        // life as it stands after halving.
        var life = view.BattleUnit.HealthPoints.RoundDouble(0).DoubleToShortNumber_English();
        Assert.StartsWith($"{life}/", view.HealthController.HealthText);
    }

    // A wave's monsters are bound as their fight begins, at times before the fight gives them their life, and each showed "0/320.3K" until its next event.
    [Fact]
    public void A_monster_bound_before_its_fight_gives_it_its_life_shows_that_life_on_the_next_frame_without_waiting_for_an_event()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var unit = view.BattleUnit;
        // Binding the bar while the life is zero makes it show "0/" at once, which is the state
        // the next frame has to correct.
        unit.HealthPoints = 0;
        view.HealthController.SetbattleUnit(unit);
        Assert.StartsWith("0/", view.HealthController.HealthText);

        // Only the unit's own value changes and no message is queued, so the bar has to notice the
        // new life by itself as the frame runs.
        unit.HealthPoints = unit.MaxLife();
        host.Step();
        var life = unit.HealthPoints.RoundDouble(0).DoubleToShortNumber_English();
        Assert.Equal($"{life}/{life}", view.HealthController.HealthText);
        Assert.True(unit.UnitCombatControllerMessages.IsEmpty);
    }

    [Fact]
    public void A_hero_walks_onto_its_place_at_an_even_pace_that_takes_two_seconds_and_keeps_marching_there()
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        var hero = battle.Hero(UnitClass.Warrior);
        var view = Template.Load(FilePath.GetCombatUnit(UnitClass.Warrior)).Spawn<AdventurerCombatController>(points.Owner);
        view.InitStandPoint(StandSlotPoints.Hero1);
        // Init is left out on purpose: the hero walks in before being bound to a fight, and its
        // bar is still hidden at the end.
        view.FirstInit(hero);
        host.Step();
        var start = view.Owner.WorldPosition;
        var place = points.Owner.AddChild(new SceneObject("Place"));
        // Twelve units in two seconds make six units a second, or 0.1 a frame.
        place.WorldPosition = start + new Vector2(12, 0);

        view.Owner.Require<AdventruerInBattle>().SetWalkTo(place);
        for (var frame = 0; frame * Frame < 2.5; frame++)
        {
            // The position is compared before the step, yet frame 0 already expects 1/60 * 0.5 of
            // the way, which is 0.1 units: SetWalkTo makes the first move itself. The share
            // reaches 1 at frame 119, and the frames after that check that the hero stays on its
            // place.
            var share = Math.Min(1, (frame + 1) * Frame * 0.5);
            Assert.True(Math.Abs(start.X + 12 * share - view.Owner.WorldPosition.X) < 1e-3, $"frame {frame}: {view.Owner.WorldPosition.X - start.X}");
            host.Step();
        }
        Assert.False(view.HealthController.Owner.Active);
        // Half a second after arriving, the figure is still in its walking state.
        Assert.Equal("Walk", view.Figure.Owner.GetBelow<Animator>()!.CurrentState);
    }

    // A unit that has stepped up, or been moved, away from its stand point shows the words of an effect over where it is.
    [Fact]
    public void Effect_words_rise_from_where_the_unit_is_now_not_from_its_stand_point()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        // Four units aside is far more than the half unit allowed below, so words rising from the
        // stand point would fail.
        view.Owner.WorldPosition = view.StandPoint.WorldPosition + new Vector2(4, 0);
        var taunter = battle.Hero(UnitClass.Warrior);
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
            new TauntEffect(taunter, view.BattleUnit, new NormalAttackSource(taunter), 5, true)));

        EffectPopupText? first = null;
        // Stops at the first frame that shows a popup, with a limit of 60 frames so that a missing
        // one fails the test and does not hang it.
        for (var frame = 0; frame < 60 && first is null; frame++)
        {
            host.Step();
            first = Scene.FindAll<EffectPopupText>(includeHidden: false).FirstOrDefault();
        }

        Assert.NotNull(first);
        // Only X is compared, since the words may already have risen by the time they are found.
        Assert.Equal(view.Owner.WorldPosition.X, first.Owner.WorldPosition.X, 0.5f);
    }

    // A number comes over where its fighter is when it is made, even one that has stepped up to strike or been moved off its place,
    // just over that fighter's plate.
    [Theory]
    [InlineData(UnitClass.GreenGoblin, "damage")]
    [InlineData(UnitClass.GreenGoblin, "miss")]
    [InlineData(UnitClass.GreenGoblin, "heal")]
    [InlineData(UnitClass.GreenGoblin, "resisted")]
    [InlineData(UnitClass.Warrior, "damage")]
    [InlineData(UnitClass.Warrior, "heal")]
    public void Numbers_rise_from_where_the_unit_is_when_they_come_not_from_its_stand_point(UnitClass unitClass, string kind)
    {
        using var stage = OnStage(unitClass);
        var (host, battle, view) = stage;
        view.Owner.WorldPosition = view.StandPoint.WorldPosition + new Vector2(6, 3);
        var unit = view.BattleUnit;
        // The striker comes from the opposite side, so the blow is one that a fight could bring.
        IBattleUnit other = unit.IsPlayer ? battle.Monster(UnitClass.GreenGoblin) : battle.Hero(UnitClass.Warrior);
        // The single component carries 5 raw physical damage; for "miss", this same component is
        // marked before the blow is sent.
        var blow = new BattleDamage(unit, new NormalAttackSource(other), [DamageComponentValue.Raw(other, unit, OutputType.Physical, 5)]);
        if (kind == "miss")
            blow.Damages[0].SetMiss();
        // Damage and miss share the last case, as a miss travels as an ordinary damage event. The
        // resisted effect carries no payload.
        unit.UnitCombatControllerMessages.Enqueue(kind switch
        {
            "heal" => new(AdventureEventType.UnitReceivesHeal, new BattleHeal(unit, new NormalAttackSource(unit),
                [new HealComponentValue { HealType = OutputType.Physical, RawHeal = 5, IsDirectHeal = true }], false)),
            "resisted" => new(AdventureEventType.BattleEffectResisted, null),
            _ => new(AdventureEventType.UnitPostReceivesDamage, blow),
        });

        PopupText? number = null;
        for (var frame = 0; frame < 60 && number is null; frame++)
        {
            host.Step();
            // Effect words are popups too, so they are passed over here to catch the number
            // itself.
            number = Scene.FindAll<PopupText>(includeHidden: false).FirstOrDefault(popup => popup is not EffectPopupText);
        }

        Assert.NotNull(number);
        Assert.Equal(view.Owner.WorldPosition.X, number.Owner.WorldPosition.X, 0.01f);
        // World Y grows upward, and the larger of the two edges is the plate's upper one whichever
        // way the rectangle names them. The number must start no more than one unit above it.
        var plate = view.HealthController.Owner.WorldBounds;
        Assert.InRange(number.Owner.WorldPosition.Y, Math.Max(plate.Y, plate.Bottom), Math.Max(plate.Y, plate.Bottom) + 1);
    }

    [Theory]
    [InlineData(true, BattleDialogController.PosXOffset)]
    [InlineData(false, BattleDialogController.RightPosXOffset)]
    public void A_line_that_does_not_hold_the_fight_stands_on_the_speaker_s_bar_with_the_side_s_tail_and_a_second_stands_beside_it(
        bool isHero, float x)
    {
        using var stage = OnStage(isHero ? UnitClass.Warrior : UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var bar = view.HealthController.Owner;
        // A bubble shows its line whole, marks and all: only the panel that holds the fight cuts a line at its semicolons.
        Speak(view, "First words; in one breath");
        host.Step(2);

        // Only the bar's own branch is searched, and the next check asks for the bar as direct
        // parent, which is what carries the bubble along when the bar moves.
        var first = Assert.Single(bar.AllBelow<BattleDialogController>());
        Assert.Same(bar, first.Owner.Parent);
        Assert.Equal(new Vector2(x, -BattleDialogController.PosYOffset), first.Owner.Position);
        // The side decides the background: a hero uses the left picture, a monster the right one.
        Assert.Same(isHero ? first.LeftBackgroundImageSprite : first.RightBackgroundImageSprite, first.BackgroundImage.Sprite);
        Assert.Equal("First words; in one breath", first.DialogText.Text);

        // The bar moves over a neighbour's and the bubble with it, in the same place on the bar; another line does not take its place.
        bar.Position += new Vector2(0, 2);
        Speak(view, "Second words");
        // A second is long enough for the new bubble to have come up fully and still short of the
        // first one's three seconds, so both must be there at full opacity.
        host.Run(1);
        var both = bar.AllBelow<BattleDialogController>().ToList();
        Assert.Equal(2, both.Count);
        Assert.All(both, bubble => Assert.Equal(new Vector2(x, -BattleDialogController.PosYOffset), bubble.Owner.Position));
        Assert.All(both, bubble => Assert.Equal(1, bubble.Owner.Opacity));
        Assert.Equal(["First words; in one breath", "Second words"], both.Select(bubble => bubble.DialogText.Text));
    }

    [Fact]
    public void A_bubble_stays_three_seconds_of_game_time_and_a_unit_whose_bar_is_not_shown_shows_none()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        Speak(view, "Only line");
        host.Step(2);
        var bubble = Assert.Single(view.HealthController.Owner.AllBelow<BattleDialogController>());
        // With game time stopped, five seconds of running are longer than a bubble's whole life
        // and must not use up any of it.
        FrameTime.Scale = 0;
        host.Run(5);
        Assert.False(bubble.IsDestroyed);
        FrameTime.Scale = 1;
        // Counting from when time runs again, 2.7 s leave the bubble standing and 3.1 s must have
        // removed it.
        host.Run(BattleDialogController.ReadyToFadeTime - 0.3);
        Assert.False(bubble.IsDestroyed);
        host.Run(0.4);
        Assert.True(bubble.IsDestroyed);

        // The bar is hidden before the line is spoken. The search includes hidden objects, so a
        // bubble that was made but kept out of sight would fail too.
        view.ShowHealthBar(false);
        Speak(view, "Unheard");
        host.Step(2);
        Assert.Empty(Scene.FindAll<BattleDialogController>(includeHidden: true));
    }

    // A bar hidden while its bubble stood, as the party walks on after a wave, stopped the bubble's time for good: shown again at
    // the next wave or at the chests, the old line stood there to the end of the adventure, over the question to quit too.
    [Fact]
    public void A_bubble_whose_bar_is_hidden_a_while_counts_on_where_it_is_shown_again_and_goes()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        Speak(view, "Cut short");
        host.Step(2);
        var bubble = Assert.Single(view.HealthController.Owner.AllBelow<BattleDialogController>());
        host.Run(1);
        view.ShowHealthBar(false);
        // Longer than the bubble's whole life, so a count that ran on while the bar was hidden
        // would have removed it by the time the bar returns.
        host.Run(5);
        view.ShowHealthBar(true);
        // One second before the hiding and 1.5 after it make about 2.5 s on show, so the bubble
        // still stands; the 0.8 s that follow take it past three.
        host.Run(BattleDialogController.ReadyToFadeTime - 1.5);
        Assert.False(bubble.IsDestroyed);
        Assert.True(bubble.Owner.IsShown);
        host.Run(0.8);
        Assert.True(bubble.IsDestroyed);
    }

    [Fact]
    public void A_second_effect_of_a_kind_takes_over_the_object_on_show_without_changing_it_and_its_words_keep_their_own_colour()
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        var (first, second) = (battle.Hero(UnitClass.Warrior), battle.Hero(UnitClass.Conjurer));
        // The two causers need different avatars, or the later check that the picture did not
        // change could not fail.
        Assert.NotSame(FilePath.GetEnemyAvatarByUnitType(first.GetUnitType()), FilePath.GetEnemyAvatarByUnitType(second.GetUnitType()));
        var taunt = new TauntEffect(first, view.BattleUnit, new NormalAttackSource(first), 5, true);
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect, taunt));
        host.Step(2);
        var mark = view.Owner.AllBelow<SkillEffectController>().Single(effect => effect.BattleEffect is TauntEffect);
        var causer = mark.Owner.GetBelow<AdjustableImageEffectFx>()!.Owner.GetBelow<Image>()!;
        Assert.Same(FilePath.GetEnemyAvatarByUnitType(first.GetUnitType()), causer.Sprite);
        // Waits up to two seconds for the popups, as they do not have to come in the frame that
        // takes in the effect.
        host.RunUntil(() => Scene.FindAll<EffectPopupText>(includeHidden: false).Any(), seconds: 2);
        var words = Scene.FindAll<EffectPopupText>(includeHidden: false).Select(text => text.Owner.GetBelow<Label>()!.Text).ToList();
        // Empty entries among the effect's details get no popup, so they are dropped from the
        // expected list.
        Assert.Equal(taunt.EffectBattlePopupDetails.FindAll(text => !string.IsNullOrEmpty(text)), words);

        var renewed = new TauntEffect(second, view.BattleUnit, new NormalAttackSource(second), 5, true);
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect, renewed));
        host.Step(2);
        // The object on show is reused and now carries the new effect, but it keeps the first
        // causer's picture.
        Assert.Same(mark, view.Owner.AllBelow<SkillEffectController>().Single(effect => effect.BattleEffect is TauntEffect));
        Assert.Same(renewed, mark.BattleEffect);
        Assert.Same(FilePath.GetEnemyAvatarByUnitType(first.GetUnitType()), causer.Sprite);
    }

    // The picture on a lasting effect of who caused it, for a causer with no hero view on the stage, is its class's avatar: a hero's
    // stand, and the one stranger for a monster without a portrait of its own. It showed each one's own portrait instead.
    [Theory]
    [InlineData(UnitClass.Warrior)]
    [InlineData(UnitClass.ThugLeaderBoss)]
    public void A_lasting_effect_from_a_unit_without_a_hero_view_shows_the_avatar_of_its_class(UnitClass causerClass)
    {
        using var stage = OnStage(UnitClass.GreenGoblin);
        var (host, battle, view) = stage;
        IBattleUnit causer = causerClass.IsHeroClass() ? battle.Hero(causerClass) : battle.Monster(causerClass);
        // Portrait and avatar must differ for this class, otherwise the check below could not tell
        // which of them is shown.
        Assert.NotSame(Figures.Portrait(causerClass), FilePath.GetEnemyAvatarByUnitType(causerClass));
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect,
            new TauntEffect(causer, view.BattleUnit, new NormalAttackSource(causer), 5, true)));
        host.Step(2);

        var mark = view.Owner.AllBelow<SkillEffectController>().Single(effect => effect.BattleEffect is TauntEffect);
        Assert.Same(FilePath.GetEnemyAvatarByUnitType(causerClass), mark.Owner.GetBelow<AdjustableImageEffectFx>()!.Owner.GetBelow<Image>()!.Sprite);
    }

    // What some skills show before they land is turned about by the view of the monsters and pets, the party's spirit's too; a hero's
    // is shown as drawn. The spirit's was shown as drawn, like a hero's.
    [Theory]
    [InlineData(UnitClass.Conjurer, false)]
    [InlineData(UnitClass.GreenGoblin, true)]
    [InlineData(UnitClass.ConjourerSpiritGreen, true)]
    public void What_a_skill_shows_before_it_lands_is_turned_about_for_every_unit_but_a_hero(UnitClass casterClass, bool turned)
    {
        using var host = new HeadlessHost();
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        using var battle = new TestBattle();
        // Made in all three cases, because the spirit is created from this hero and the Conjurer
        // case uses it as the caster itself.
        var hero = battle.Hero(UnitClass.Conjurer);
        IBattleUnit caster = casterClass switch
        {
            UnitClass.Conjurer => hero,
            UnitClass.ConjourerSpiritGreen => PetBattleUnit.Create([], hero, [], casterClass, []),
            _ => battle.Monster(casterClass),
        };
        var view = Template.Load(FilePath.GetCombatUnit(casterClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(caster.IsPlayer ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.FirstInit(caster);
        view.Init(caster, points.AttackPoint.WorldPosition);
        host.Step();

        // This skill has something to show before it lands, unlike the one used for the swing
        // tests, so there is an object whose direction can be checked.
        var skill = SkillType.DivineLight.CreateMonsterSkill(1).InitializeBattleUnitSkill(caster);
        caster.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitCastsSkill, new SkillCastBattleEvent(skill, skill.Skill.GetSkillLogic())));
        // The object appears some time after the cast begins, so the host runs until it hangs
        // under the cast point, for three seconds at most.
        host.RunUntil(() => points.SkillCastPoint.Children.Any(child => child.Get<SkillEffectController>() is not null), seconds: 3);

        var shown = points.SkillCastPoint.Children.Single(child => child.Get<SkillEffectController>() is not null);
        // Only the sign of the X scale is compared: negative means turned about, whatever the size
        // of the effect.
        Assert.Equal(turned ? -1 : 1, Math.Sign(shown.Scale.X));
    }

    /// <summary>
    /// Only queues the line; a bubble comes once the host steps. The line is marked as not
    /// critical, so it goes to a bubble on the speaker's bar and does not hold the fight.
    /// </summary>
    private static void Speak(UnitCombatController view, string line) =>
        view.BattleUnit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitTriggersDialog, new BattleUnitSpeaksEvent
        {
            BattleUnit = view.BattleUnit,
            DialogDetails = [new DialogDetails { Dialog = line, IsCriticalDialog = false }],
        }));

    // A warrior stands as the first hero, any other class as a monster.
    /// <summary>A unit's figure stood on a fight's stage in a headless host; the fight, then the host, go once it is disposed.</summary>
    private sealed record Stage(HeadlessHost Host, TestBattle Battle, UnitCombatController View) : IDisposable
    {
        public void Dispose()
        {
            Battle.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Host and fight are made without using, since they must outlive this method; they pass to the
    /// returned Stage, which the caller has to dispose. The tests that look for popups and speech
    /// bubbles build their stage here, with the object pools in the scene before the stage is.
    /// </summary>
    private static Stage OnStage(UnitClass unitClass)
    {
        var isHero = unitClass == UnitClass.Warrior;
        var host = new HeadlessHost();
        StageTemplates.Register();
        Scene.Current.Add(new SceneObject("Pools").With(new ObjectPoolsInitializers()));
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        var battle = new TestBattle();
        IBattleUnit unit = isHero ? battle.Hero(unitClass) : battle.Monster(unitClass);
        var view = Template.Load(FilePath.GetCombatUnit(unitClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(isHero ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        // The view is put on its stand point before it is bound, so that it begins the fight at
        // its place; tests that move it afterwards measure from there.
        view.Owner.WorldPosition = view.StandPoint.WorldPosition;
        view.FirstInit(unit);
        view.Init(unit, points.AttackPoint.WorldPosition);
        // One frame runs before the stage is handed over, so events queued by a test meet a view
        // that has already started.
        host.Step();
        return new(host, battle, view);
    }

    /// <summary>
    /// Looks for a monster whose output attribute is intelligence, among classes numbered above
    /// 10000 with a figure scale under 1.7. The query is lazy: fights are asked for one monster
    /// after another only until the first match, and First throws if there is none.
    /// </summary>
    private static EnemyBattleUnit CasterMonster(TestBattle battle) =>
        Enum.GetValues<UnitClass>().Where(type => (int)type > 10000 && Figures.Scale(type) < 1.7f).Select(type =>
        {
            // Some classes may not yield a monster; a failure becomes null, which does not equal
            // intelligence in the comparison below, so the search moves on to the next class.
            try
            {
                return battle.Monster(type);
            }
            catch (Exception)
            {
                return null;
            }
        }).First(monster => monster?.GetOutputAttributeType() == AttributeType.Intelligience)!;

    // A fade that ends with its fight sends no word of its end. A hero that had fled while faded was left see-through for the rest of
    // the adventure, though it wore the fade no more.
    [Theory]
    [InlineData(BattleUnitStatus.Active)]
    [InlineData(BattleUnitStatus.Escaped)]
    public void A_hero_faded_as_its_fight_ends_is_seen_whole_again_fled_or_not(BattleUnitStatus status)
    {
        using var host = new HeadlessHost();
        using var battle = new TestBattle();
        var (unit, view) = OnItsPlace(battle, UnitClass.Warrior);
        // The figure's last child is its drawn body, the part that the fade makes see-through.
        var body = view.Figure.Owner.Children[^1].Require<Image>();
        unit.UnitCombatControllerMessages.Enqueue(new(AdventureEventType.UnitReceivesEffect, new FadeEffect(unit, "fade", 5)));
        host.Step();
        host.Step();
        // Confirms that the fade took hold; without it, the full opacity at the end would prove
        // nothing.
        Assert.True(body.Color.A * body.Owner.Opacity < 1);

        // Set directly, with no event for the lost effect, so leaving the encounter is the only
        // thing that can bring back the opacity, for a hero that fled as well.
        unit.Status = status;
        view.LeavesEncounter();
        host.Step();
        Assert.Equal(1, body.Color.A * body.Owner.Opacity);
    }

    /// <summary>A warrior as a hero, any other class as a monster, standing on its place of a stage of its own.</summary>
    private static (IBattleUnit Unit, UnitCombatController View) OnItsPlace(TestBattle battle, UnitClass unitClass)
    {
        // The stage joins the current scene, so the caller has to make its host first. Unlike
        // OnStage, this adds no object pools and runs no frame: callers step the host once
        // themselves before queueing events, and they dispose of the host and the fight.
        StageTemplates.Register();
        var points = Scene.Current.Add(BattleStage.Build()).GetBelow<CombatPointsController>()!;
        IBattleUnit unit = unitClass == UnitClass.Warrior ? battle.Hero(unitClass) : battle.Monster(unitClass);
        var view = Template.Load(FilePath.GetCombatUnit(unitClass)).Spawn<UnitCombatController>(points.Owner);
        view.InitStandPoint(unit.IsPlayer ? StandSlotPoints.Hero1 : StandSlotPoints.Monster10);
        view.Owner.WorldPosition = view.StandPoint.WorldPosition;
        view.FirstInit(unit);
        view.Init(unit, points.AttackPoint.WorldPosition);
        return (unit, view);
    }
}
