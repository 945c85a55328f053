/*
 * Pins how a whole encounter runs: the turn counter, the order of turns, the player gauge, pets,
 * tactics, requested casts, loot and the end of a fight. Each test builds its own TestBattle, adds
 * units, starts it and disposes of it at the end. Pass lets time go by without anyone acting,
 * while Fight also plays the turns, so tests use the first to prepare a state and the second to
 * act on it. Outcomes are read from the encounter and from the recorded events.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// Unlike a test class with a fixture, nothing is shared between the methods here; units must be
/// added before Start for the fight to include them.
/// </summary>
public sealed class EncounterTests
{
    [Fact]
    public void A_seeded_fight_plays_the_same_twice()
    {
        var first = Transcript(seed: 7);

        Assert.Equal(first, Transcript(seed: 7));
        // A different seed must give another transcript, or the equality above could hold simply
        // because nothing random was recorded.
        Assert.NotEqual(first, Transcript(seed: 8));

        static List<string> Transcript(int seed)
        {
            using var battle = new TestBattle(seed, difficulty: 12);
            foreach (var hero in (UnitClass[])[UnitClass.Warrior, UnitClass.Paladin, UnitClass.ElementalWizard])
                battle.Hero(hero, 20);
            foreach (var monster in (UnitClass[])[UnitClass.GreenGoblin, UnitClass.RedGoblinWizard, UnitClass.GreenOrc])
                battle.Monster(monster);
            battle.Start().Fight();

            Assert.True(battle.Encounter.IsWinningConditionMet());
            // Each line holds the event, its unit and the damage so far, so a drift in any of them
            // breaks the match. Invariant formatting keeps the text free of the machine's culture.
            return battle.Events.ConvertAll(evt => FormattableString.Invariant(
                $"{evt.EventType} {evt.EventTriggeringUnit?.GetUnitType()} {(evt.AdditionalData as DamageComponent)?.GetTotalDamageSoFar()}"));
        }
    }

    /// <summary>
    /// Without agility a unit gains 0.2 a second and is ready after five. At one star 400 agility
    /// doubles that, while two stars need 2500, and at star -1 a higher difficulty makes the same
    /// agility worth less.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0.2)]
    [InlineData(1, 1, 400, 0.4)]
    [InlineData(2, 1, 2500, 0.4)]
    [InlineData(-1, 2000, 40_000, 0.5)]
    [InlineData(-1, 2500, 40_000, 0.4)]
    public void Agility_fills_the_turn_counter(int stars, double difficulty, double agility, double afterASecond)
    {
        using var battle = new TestBattle(difficulty: difficulty, starRating: stars);
        var hero = battle.PlainHero().With(AttributeType.Agility, agility);
        battle.PlainMonster();

        battle.Start().Pass(1);

        Assert.Equal(afterASecond, hero.TurnProgress, 3);
    }

    [Fact]
    public void The_fastest_ready_unit_acts_first_and_one_at_a_time()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Knowing(SkillType.Swordmanship);
        var slow = battle.PlainMonster();
        var fast = battle.PlainMonster().With(AttributeType.Agility, 1);
        // Six seconds bring all three past a full counter with no turn taken, so the order below
        // is decided among units that are all ready.
        battle.Start().Pass(6);
        battle.Events.Clear();

        battle.Fight(0.2);

        // A single point of agility puts the unit added last in front; the two equal ones follow
        // in the order they were added.
        Assert.Equal([fast, hero, slow], battle.Events.Where(evt => evt.EventType == UnitRegularTurnStarts).Select(evt => evt.EventTriggeringUnit));
        Assert.Equal(
            [
                UnitPriorTurnStart, UnitRegularTurnStarts, UnitEntersTurn, UnitSelectsSkill, UnitSelectedSkill, UnitCastsSkill, UnitPostCastSkill,
                UnitCompletesSkillCast, UnitCompletesAction, UnitCompletesTurn, UnitRegularTurnEnds,
            ],
            battle.Events.Where(evt => evt.EventTriggeringUnit == hero).Select(evt => evt.EventType)
                .Where(kind => kind is <= UnitCompletesSkillCast or UnitPriorTurnStart));
        // Three turns were played, yet only one action is counted.
        Assert.Equal(1, battle.Adventure.ActionCountSoFar);
    }

    /// <summary>
    /// A push is a share of the full counter of 5. The resistances add to 0.5 and weaken only the
    /// push backwards: -0.5 × 5 × 0.5 = -1.25, while 0.6 × 5 = 3 is untouched. The event reports
    /// the change before clamping; the counter itself ends at 0 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, -0.5, -1.25, 0)]
    [InlineData(4, 0.6, 3, 5)]
    public void A_push_stays_within_the_counter(double counter, double push, double proposed, double after)
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Carrying(new TurnResistanceData { Rate = 0.3 }, new TurnResistanceData { Rate = 0.2 });
        battle.PlainMonster();
        battle.Start().Encounter.TurnCounter[hero] = counter;

        hero.PushTurn(push, hero);

        Assert.Equal(proposed, battle.Raised<UnitTurnProgressUpdateResultEvent>(UnitTurnProgressAlterred).Single().ProposedChangePercentage, 6);
        Assert.Equal(after, battle.Encounter.TurnCounter[hero], 6);
    }

    [Fact]
    public void The_gauge_announces_filling_and_emptying_at_its_current_maximum()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Carrying(new RageOccupyData { Volum = 20 });
        battle.PlainMonster();
        battle.Start().Events.Clear();

        // The occupied 20 lowers the maximum to 80. A change of 0 is silent, 95 stops at 80 and
        // announces a full gauge, 10 more changes nothing, and -30 leaves 50 and announces the
        // release.
        foreach (var change in (double[])[0, 95, 10, -30])
            hero.ChangeGauge(change, hero);

        Assert.Equal(50, battle.Encounter.PlayerGauge);
        Assert.Equal(
            [BattleEncounterPlayerGaugeUpdated, BattleEncounterPlayerGaugeFullyCharged,
                BattleEncounterPlayerGaugeUpdated, BattleEncounterPlayerGaugeReleased],
            battle.EventKinds);
    }

    [Fact]
    public void A_side_has_one_pet_which_leaves_with_its_owner()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero();
        var goblin = battle.PlainMonster();
        battle.Start();

        battle.Encounter.AddPet(Pet());
        var second = Pet();
        battle.Encounter.AddPet(second);
        // The second pet takes the place of the first instead of joining it.
        Assert.Equal([hero, second], battle.Encounter.PlayerUnits);

        goblin.DealRaw(hero, OutputType.RealDamage, 1e6);
        // The dead hero keeps its place in the counter, but its pet is gone, and a pet alone would
        // not have saved the side.
        Assert.Equal([hero, goblin], battle.Encounter.TurnCounter.Units);
        Assert.True(battle.Encounter.IsPlayerLost());

        PetBattleUnit Pet() => PetBattleUnit.Create([], hero, [], UnitClass.ConjourerSpiritRed, []);
    }

    [Fact]
    public void A_tactic_rule_for_a_hero_without_a_tactic_is_passed_over()
    {
        using var battle = new TestBattle();
        var idle = battle.PlainHero();
        var caster = battle.PlainHero().Knowing(SkillType.ThousandKnives);
        battle.PlainMonster();
        // The usable rule comes last on purpose: it is reached only if the rule without a tactic
        // and the one for an unknown adventurer are skipped without ending the search.
        battle.Adventure.AutoTacticRules =
            [new() { AdventurerId = idle.GetId() }, new() { AdventurerId = "gone" }, new() { AdventurerId = caster.GetId() }];
        battle.Start();
        caster.ChangeGauge(100, caster);

        battle.Fight(0.2);

        Assert.Equal(1, battle.Count(UnitCastActiveSkill));
    }

    /// <summary>
    /// At 0 the goblin is waiting; at 5 its counter is full, so the request arrives while its turn
    /// is under way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_players_cast_runs_once_on_the_fights_thread_even_paused_and_in_mid_turn(double counter)
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Knowing(SkillType.ThousandKnives);
        var goblin = battle.PlainMonster();
        battle.Start().Encounter.TurnCounter[goblin] = counter;
        hero.ChangeGauge(100, hero);
        // With the speed at zero no battle time passes, although the clock driving the fight's
        // thread still advances.
        GameWorld.instance.SpeedScale = 0;
        battle.World.Clock.Start("Adventure", () => battle.Fight());
        battle.World.Clock.Advance(TimeSpan.FromSeconds(3));

        var skill = hero.Skills[0];
        var strategy = ((ActiveSkillLogicBase)skill.GetSkillLogic()).InitiatingTargetingStrategy(skill);
        // The target must be resolved before the request, since the cast takes it from this
        // strategy.
        strategy.Resolve([goblin]);
        battle.Encounter.RequestCast(skill, strategy);
        battle.Encounter.RequestCast(skill, strategy);
        // Requesting only queues the cast; nothing is hit until the fight's own thread runs again.
        Assert.Equal(0, goblin.LifeLost());
        battle.World.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.True(goblin.LifeLost() > 0);
        // Two identical requests give one cast, and the goblin's pending turn did the hero no harm
        // while paused.
        Assert.Equal((1, 0, 0), (battle.Count(UnitCastActiveSkill), hero.LifeLost(), battle.Encounter.BattleSeconds));
    }

    [Fact]
    public void Mining_multiplies_the_ore_that_kills_leave()
    {
        var plain = Ore(mining: 0);

        // Without this check a fight that drops no ore would pass, as 3 × 0 equals 0.
        Assert.True(plain > 0);
        Assert.Equal(3 * plain, Ore(mining: 2));

        static double Ore(double mining)
        {
            using var battle = new TestBattle();
            var hero = battle.PlainHero().With(AttributeType.Mining, mining);
            // Both runs use the same default seed, so the same drops are multiplied by 1 + 2.
            // Forty kills make it likely that some ore falls at all.
            var goblins = Enumerable.Range(0, 40).Select(_ => battle.PlainMonster()).ToList();
            battle.Start();
            hero.DealRaw(goblins, OutputType.RealDamage, 1e6);
            var loot = battle.Encounter.GetCompletionRewards();
            return loot.Where(entry => entry.ResourceType.GetResourceCategory() == ResourceCategory.Ore).Sum(entry => entry.ChangeAmount);
        }
    }

    [Fact]
    public void A_fight_is_won_when_the_last_enemy_flees()
    {
        using var battle = new TestBattle();
        battle.PlainHero();
        var coward = battle.PlainMonster();
        battle.Start();
        // The goblin leaves by itself after 3 seconds. That counts as a win, but without a kill
        // there is no loot.
        coward.ApplySkillEffect(new TimelyCowardActiveEffect(3, coward, "coward"));

        battle.Fight();

        Assert.True(battle.Encounter.IsPlayerWon());
        Assert.Equal(3, battle.Encounter.BattleSeconds, 0.1);
        Assert.Empty(battle.Encounter.GetCompletionRewards());
    }

    [Fact]
    public void Skills_that_come_and_go_in_mid_tick_leave_the_others_their_time()
    {
        using var battle = new TestBattle();
        var hero = battle.PlainHero().Knowing(SkillType.Swordmanship).Knowing(SkillType.Swordmanship);
        battle.PlainMonster();
        battle.Start();
        var (cooled, next) = (hero.Skills[0], hero.Skills[1]);
        // The cooldown ends inside the tick of 0.05 seconds, so the list of skills changes while
        // time is being handed out.
        cooled.RemainingCoolingDownSeconds = 0.01f;
        battle.Adventure.FactionProcessorsDictionary.Add(new Relearning(cooled), [ActiveBattleSkillCompletesCoolingDowns]);

        battle.Encounter.PassTime(0.05f);

        Assert.Equal([next, hero.Skills[1]], hero.Skills);
        // The skill that moved up a place still gets its full tick, exactly once, and the newly
        // learned one gets none of it.
        Assert.Equal(0.05f, next.Timer);
        Assert.Equal(0, hero.Skills[1].Timer);
    }

    /// <summary>Swaps a skill whose cooldown ends for a new one of the same kind.</summary>
    private sealed class Relearning(AdventureUnitSkill forgotten) : IFactionProcessor
    {
        public GameFactionType CorrespondingGameFactionType => default;

        public List<AdventureEventType> CorrespondingEvents() => [ActiveBattleSkillCompletesCoolingDowns];

        public void ProcessGameEvent(GameWorldEvent gameEvent, object? data)
        {
        }

        public void ProcessBattleEvent(BroadcastEvent evt)
        {
            // Compares with the one skill it was given, so another skill finishing its cooldown,
            // even of the same kind, causes no further swap.
            if (evt.AdditionalData != forgotten)
                return;

            var unit = forgotten.SourceUnit;
            // Removing before learning shifts the later skills down and puts the new one at the
            // end, which is the disturbance the test needs.
            unit.Skills.Remove(forgotten);
            unit.Knowing(forgotten.Skill.SkillType);
        }
    }
}
