namespace Hearthmarch.Rules.Tests;

/// <summary>
/// A real encounter in a new game, driven step by step on the virtual clock.
/// Add units and shape them, call <see cref="Start"/>, then act, pass time or let it fight.
/// </summary>
public sealed class TestBattle : IDisposable
{
    public const double PlainOutput = 100;
    public const double PlainLife = 10_000;
    public const int PlainLevel = 30;

    private const float TickSeconds = 0.05f;

    private readonly List<IBattleUnit> monsters = [];
    private BattleEncounter? encounter;

    public TestBattle(int seed = 1, double difficulty = 1, int starRating = 1)
    {
        World = new TestWorld(seed);
        Adventure = new Adventure
        {
            AdventureType = AdventureType.WoodenForest,
            LevelNumber = 1,
            CorrespondingDifficultyMeasurement = DifficultyLevelMeasurement.GetDifficultyLevelMeasurementByValue(difficulty, starRating),
            CorrespondingLevelConfiguration = new AdventureLevelConfiguration { LevelNumber = 1 },
        };
    }

    public TestWorld World { get; }

    /// <summary>Add player effects, dungeon effects and tactic rules to it before the start.</summary>
    public Adventure Adventure { get; }

    public BattleEncounter Encounter => encounter ?? throw new InvalidOperationException("The battle has not been started.");

    /// <summary>Every adventure event so far, in the order raised. Clear it to look at one action alone.</summary>
    public List<BroadcastEvent> Events { get; } = [];

    public List<AdventureEventType> EventKinds => Events.ConvertAll(evt => evt.EventType);

    /// <summary>A hero as the game grows it, to be given talents or gear before <see cref="Hero(AdventurerProfile)"/>.</summary>
    public static AdventurerProfile Recruit(UnitClass unitClass, int level = 1)
    {
        var profile = unitClass.CreateAdventurer(quality: 0.8f, QualityGrade.Normal);
        while (profile.GetLevel() < level)
            profile.CollectsExp(profile.GetLevelUpRequiredExp());
        return profile;
    }

    public AdventurerBattleUnit Hero(UnitClass unitClass, int level = 1) => Hero(Recruit(unitClass, level));

    public AdventurerBattleUnit Hero(AdventurerProfile profile)
    {
        var hero = AdventurerBattleUnit.InitializeAdventurerBattleUnit(profile, Adventure);
        Adventure.Adventurers.Add(hero);
        return hero;
    }

    /// <summary>A monster as the battle's difficulty makes it.</summary>
    public EnemyBattleUnit Monster(UnitClass unitClass, int? level = null)
    {
        var difficulty = Adventure.CorrespondingDifficultyMeasurement;
        level ??= difficulty.GetMonsterLevel(AdventureEncounterSlotType.Minion);
        var monster = unitClass.CreateEnemyUnit(difficulty.MosnterPowerLevel, level.Value, difficulty.MonsterSkillLevel, Adventure, []);
        monsters.Add(monster);
        return monster;
    }

    /// <summary>A hero for sums done by hand; see <see cref="TestUnits.Plain"/>.</summary>
    public AdventurerBattleUnit PlainHero(UnitClass unitClass = UnitClass.Warrior) => Hero(unitClass, PlainLevel).Plain();

    public EnemyBattleUnit PlainMonster(UnitClass unitClass = UnitClass.GreenGoblin) => Monster(unitClass, PlainLevel).Plain();

    /// <summary>Subscribes every listener and sets the fight up. Give units their records and skills before this.</summary>
    public TestBattle Start()
    {
        Adventure.Encounters.Add(new BattleEncounter(Adventure.Adventurers, monsters, Adventure));
        var recorder = new Recorder(Events);
        Adventure.FactionProcessorsDictionary.Add(recorder, recorder.CorrespondingEvents());
        Adventure.ProcessorInitialize();
        Adventure.RunePower = new RunePowerDetails(Adventure.Adventurers);
        GameWorld.instance.CurrentAdventure = Adventure;

        Enter((BattleEncounter)Adventure.Encounters[0]);
        foreach (var unit in Encounter.AllUnits)
            unit.Broadcast(AdventureEventType.FirstEncounterStarted, unit);
        Encounter.Begin();
        return this;
    }

    /// <summary>Leads the party on into another fight, against the monsters added since the last one began.</summary>
    public void NextEncounter()
    {
        var next = new BattleEncounter(Adventure.Adventurers, monsters, Adventure);
        Adventure.Encounters.Add(next);
        monsters.ForEach(Adventure.RegisterUnit);
        Enter(next);
        next.Begin();
    }

    /// <summary>Lets battle time pass for effects, skills and counters, while nobody takes a turn.</summary>
    public void Pass(double seconds)
    {
        // A hair over a tick, so that rounding never leaves a timer just short of its whole second.
        for (var tick = 0; tick < Math.Round(seconds / TickSeconds); tick++)
            Encounter.PassTime(TickSeconds * 1.0001f);
    }

    /// <summary>The unit's regular turn, now: its main skills or its normal attack, with every event.</summary>
    public void Turn(IBattleUnit unit) => Encounter.DoTurnLogic(unit);

    /// <summary>Turns in which the unit does nothing, for effects that count them.</summary>
    public void IdleTurns(IBattleUnit unit, int count = 1)
    {
        for (var turn = 0; turn < count; turn++)
        {
            unit.Broadcast(AdventureEventType.UnitEntersTurn);
            unit.Broadcast(AdventureEventType.UnitCompletesTurn);
        }
    }

    /// <summary>Casts the unit's active skill free of cost and cooldown; at the target, or at the first candidate if it needs one.</summary>
    public void CastActive(IBattleUnit unit, IBattleUnit? target = null)
    {
        var skill = unit.Skills.First(skill => skill.Skill.CommandType == SkillCommandType.Active);
        var logic = (ActiveSkillLogicBase)skill.GetSkillLogic();
        var strategy = logic.InitiatingTargetingStrategy(skill);
        if (!strategy.IsResolved)
            strategy.Resolve([target ?? strategy.GetCandidates()[0]]);
        logic.Cast(skill, strategy, forceCast: true);
    }

    /// <summary>Runs the real loop until a side has won or the battle seconds have passed.</summary>
    public void Fight(double seconds = 600)
    {
        var until = Encounter.BattleSeconds + seconds;
        while (!Encounter.IsWinningConditionMet() && Encounter.BattleSeconds < until)
            Encounter.Tick();
    }

    /// <summary>The payloads of one kind of event so far; only those that one unit raised, if it is named.</summary>
    public List<T> Raised<T>(AdventureEventType kind, IBattleUnit? by = null) =>
        [.. Events.Where(evt => evt.EventType == kind && (by is null || evt.EventTriggeringUnit == by))
            .Select(evt => evt.AdditionalData).OfType<T>()];

    public int Count(AdventureEventType kind) => Events.Count(evt => evt.EventType == kind);

    public void Dispose() => World.Dispose();

    private void Enter(BattleEncounter next)
    {
        monsters.Clear();
        Adventure.CurrentEncounter = encounter = next;
        Adventure.InBattle = true;
        foreach (var unit in next.AllUnits)
            unit.EntersEncounter(next);
    }

    /// <summary>Keeps the events and, as the view would, closes any dialogue that the fight stops for.</summary>
    private sealed class Recorder(List<BroadcastEvent> events) : IFactionProcessor
    {
        public GameFactionType CorrespondingGameFactionType => default;

        public List<AdventureEventType> CorrespondingEvents() => [.. Enum.GetValues<AdventureEventType>()];

        public void ProcessGameEvent(GameWorldEvent evt, object? data)
        {
        }

        public void ProcessBattleEvent(BroadcastEvent evt)
        {
            events.Add(evt);
            if (evt is { EventType: AdventureEventType.UnitTriggersDialog, EventTriggeringUnit.CurrentEncounter: { } encounter })
                encounter.DialoguePending = false;
        }
    }
}

/// <summary>Shapes a battle unit for a test. Each returns the unit, so the calls chain.</summary>
public static class TestUnits
{
    /// <summary>Output 100, life 10 000, critical damage 200 %, every other attribute 0; no skills and no special effects.</summary>
    public static T Plain<T>(this T unit) where T : IBattleUnit
    {
        unit.Skills.Clear();
        unit.SpecialEffects.Clear();
        unit.NakedAttributeValues.Clear();
        unit.GearedAttributeValues.Clear();
        return unit
            .With(AttributeType.Strength, TestBattle.PlainOutput)
            .With(AttributeType.Intelligience, TestBattle.PlainOutput)
            .With(AttributeType.CritDamage, 2)
            .WithLife(TestBattle.PlainLife);
    }

    /// <summary>Sets an attribute as it stands before buffs and debuffs.</summary>
    public static T With<T>(this T unit, AttributeType type, double value) where T : IBattleUnit
    {
        unit.NakedAttributeValues[type] = unit.GearedAttributeValues[type] = value;
        return unit;
    }

    /// <summary>Sets the maximum life and fills it.</summary>
    public static T WithLife<T>(this T unit, double life) where T : IBattleUnit
    {
        var lifePerVitality = unit.With(AttributeType.Vitality, 1).GetMaxLife(AttributeRetrievalLevel.Gear);
        unit.HealthPoints = unit.With(AttributeType.Vitality, life / lifePerVitality).GetMaxLife(AttributeRetrievalLevel.Gear);
        return unit;
    }

    public static T Carrying<T>(this T unit, params IEnumerable<ISpecialEffectDataLoad> records) where T : IBattleUnit
    {
        unit.SpecialEffects.AddRange(records);
        return unit;
    }

    public static T Knowing<T>(this T unit, SkillType skill, int level = 1) where T : IBattleUnit
    {
        unit.Skills.Add(skill.CreateMonsterSkill(level).InitializeBattleUnitSkill(unit));
        return unit;
    }

    public static double LifeLost(this IBattleUnit unit) => unit.MaxLife() - unit.HealthPoints;
}
