namespace Hearthmarch.Views;

/// <summary>The stagehand: makes, moves and removes the heroes, the enemies and the chests, and scrolls the scenery.</summary>
public sealed class Spawner : Component
{
    /// <summary>How far right of their places enemies and chests appear: the way from the entry line to the battle line.</summary>
    private const float EntryDistance = 80;

    private const float HeroEntryDistance = 60;

    // The chests stand in the staggered rows of the foes, but drawn in towards the middle: the lower right is where the log and
    // the loot panel open, and a chest there would be out of reach while one of them is open. The rows are far enough apart
    // that no chest's clickable part lies over another's, and the columns far enough apart that the bag rising from the taken
    // chest passes between the others.
    private static readonly Vector2[] ChestPlaces = [new(19, -13.4f), new(19, 3.6f), new(9.5f, -5), new(0, 3.6f), new(0, -13.4f)];

    private readonly CombatPointsController _points;
    private readonly List<AdventruerInBattle> _adventruerInBattles = [];
    private readonly List<AdventurerCombatController> _adventurerCombatControllers = [];
    private readonly List<InstantVelocity> _currentInitedEnemy = [];
    private readonly List<EnemyCombatController> _enemyCombatControllers = [];
    private readonly List<ChestLayout> _chests = [];
    private Adventure? _adventure;

    public Spawner(BattleBackgroundController background, CombatPointsController points)
    {
        (Background, _points) = (background, points);
        Owner.Named("Spawner");
    }

    public BattleBackgroundController Background { get; }

    /// <summary>The layouts of the adventure's battle level; the first is the chest.</summary>
    public List<Template> PreDefinedLayouts { get; private set; } = [];

    /// <summary>Every unit on the stage: heroes, then enemies, then their pets.</summary>
    public IEnumerable<UnitCombatController> Views
    {
        get
        {
            List<UnitCombatController> units = [.. GetCurrentAdventurers(), .. GetCurrentEnemeys()];
            return [.. units, .. units.Select(unit => unit.Pet).OfType<UnitCombatController>()];
        }
    }

    public bool OffersChests => _chests.Exists(chest => chest.isBoxColliderEnabled);

    private IEnumerable<AdventruerInBattle> HeroWalkers => _adventruerInBattles.Where(walker => !walker.IsDestroyed);
    private IEnumerable<InstantVelocity> EnemyWalkers => _currentInitedEnemy.Where(walker => !walker.IsDestroyed);
    private IEnumerable<ChestLayout> Chests => _chests.Where(chest => !chest.IsDestroyed);

    public List<AdventurerCombatController> GetCurrentAdventurers() => _adventurerCombatControllers.FindAll(hero => !hero.IsDestroyed);

    public List<EnemyCombatController> GetCurrentEnemeys() => _enemyCombatControllers.FindAll(enemy => !enemy.IsDestroyed);

    /// <summary>The view bound to that very unit object: a hero's first, then an enemy's; a pet has none of its own here.</summary>
    public UnitCombatController? GetControllerByBattleUnit(IBattleUnit unit) =>
        GetCurrentAdventurers().Find(hero => hero.BattleUnit == unit) ?? (UnitCombatController?)GetCurrentEnemeys().Find(enemy => enemy.BattleUnit == unit);

    public float GetEncounterGapTime() => EntryDistance / Background.GetBackgroundMovingSpeed();

    public void SetAdventure(Adventure adventure, AdventureType type)
    {
        // A run that ended before its stage was cleared leaves its figures behind; the new party must not stand among them.
        ClearAllSpawner();
        ChestCollected();
        _adventure = adventure;
        SetupAdventurers(adventure);
        PreDefinedLayouts = FilePath.GetPredefinedLayoutsByBattleLevel(adventure);
        Background.Init(type);
    }

    /// <summary>Puts an encounter's enemies at their entry points beyond the right edge, standing still.</summary>
    public void InitEnemy(IEncounter? encounter)
    {
        if (encounter is null)
        {
            EngineDiagnostics.Report("Encounter null");
            return;
        }
        if (encounter.EnemyUnits is null)
        {
            EngineDiagnostics.Report("Encounter enemies bnull");
            return;
        }
        var boss = encounter.EnemyUnits.Find(unit => unit.IsBoss());
        var minions = encounter.EnemyUnits.FindAll(unit => !unit.IsBoss());
        if (boss is not null)
        {
            var view = PrepareEnemyUnits(boss);
            view.InitStandPoint(StandSlotPoints.Boss);
            view.Owner.WorldPosition = EntryOf(StandSlotPoints.Boss, EntryDistance);
        }
        PositEnemyUnits([.. minions.Select(PrepareEnemyUnits)]);
    }

    /// <summary>Binds the views to the fight's units, one a frame, and then sets the formation.</summary>
    public IEnumerator EntersEncounterAndSetsUpListeners(IEncounter encounter)
    {
        var attackPoint = _points.AttackPoint.WorldPosition;
        yield return Wait.EndOfFrame;
        foreach (var hero in GetCurrentAdventurers())
        {
            foreach (var unit in encounter.PlayerUnits.Where(unit => unit.Status != BattleUnitStatus.Dead).ToList())
            {
                if (hero.BattleUnit.GetId() != unit.GetId())
                    continue;
                hero.Init(unit, attackPoint);
                yield return Wait.EndOfFrame;
            }
        }
        var enemies = GetCurrentEnemeys();
        foreach (var unit in encounter.EnemyUnits.ToList())
        {
            if (enemies.Find(enemy => enemy.BattleUnit.GetId() == unit.GetId()) is not { } view)
                continue;
            view.Init(unit, attackPoint);
            yield return Wait.EndOfFrame;
        }
        // A fight can be over before its binding is, on slow frames: by then the next wave waits at the entry line, and stopping
        // it or setting it in its places here would leave the walk to carry it on past them, off the far edge of the screen.
        foreach (var walker in EnemyWalkers.Where(walker => IsOf(encounter, walker.Owner.Get<EnemyCombatController>())))
            walker.EncountersPlayer();
        yield return Wait.EndOfFrame;

        // A stage cleared while it was being bound, as when the party turned back meanwhile, has no one left to place.
        if (_adventurerCombatControllers.Count == 0)
            yield break;
        var standing = GetCurrentEnemeys().FindAll(enemy => IsOf(encounter, enemy));
        var boss = standing.Find(enemy => enemy.BattleUnit.IsBoss());
        _points.Init([.. _adventurerCombatControllers.Select(hero => hero.OrNull())], standing.FindAll(enemy => enemy != boss), boss);
    }

    public void StopMoving()
    {
        Background.StopMoving();
        foreach (var hero in HeroWalkers)
            hero.Encountered();
        foreach (var walker in EnemyWalkers.Concat(Chests.Select(chest => chest.Walker)))
            walker.StopMoving();
    }

    public void ContinueMoving()
    {
        Background.ContinueMoving();
        foreach (var walker in EnemyWalkers)
            walker.ContinueMoving();
        foreach (var hero in HeroWalkers)
            hero.MoveToNextTarget();
    }

    public void DefeatedEncounter()
    {
        foreach (var walker in EnemyWalkers)
            SceneObjectUtil.RecycleDestroy(walker.Owner);
        _currentInitedEnemy.Clear();
        foreach (var enemy in GetCurrentEnemeys())
            SceneObjectUtil.RecycleDestroy(enemy.Owner);
        _enemyCombatControllers.Clear();
        GetCurrentAdventurers().ForEach(hero => hero.LeavesEncounter());
    }

    public void AllUnitsLeaveEncounter()
    {
        GetCurrentAdventurers().ForEach(hero => hero.LeavesEncounter());
        GetCurrentEnemeys().ForEach(enemy => enemy.LeavesEncounter());
    }

    public void ClearAllSpawner()
    {
        AllUnitsLeaveEncounter();
        foreach (var walker in HeroWalkers)
            SceneObjectUtil.RecycleDestroy(walker.Owner);
        _adventruerInBattles.Clear();
        GetCurrentAdventurers().ForEach(hero => SceneObjectUtil.RecycleDestroy(hero.Owner));
        _adventurerCombatControllers.Clear();
        GetCurrentEnemeys().ForEach(enemy => SceneObjectUtil.RecycleDestroy(enemy.Owner));
        _enemyCombatControllers.Clear();
        PreDefinedLayouts = [];
        Finish();
        // Loot still lying on the stage goes with the party rather than staying for the next adventure.
        _points.Collect();
    }

    public void Finish()
    {
        foreach (var walker in EnemyWalkers)
            walker.Finish();
        _currentInitedEnemy.Clear();
    }

    public IEnumerator InitRewardsChest(List<Chest>? chests, float gap)
    {
        if (chests is not { Count: > 0 })
            yield break;
        yield return Wait.Seconds(gap);
        // A party that turned back or fell during the wait has no chests coming.
        if (_adventure?.Survivied != Adventure.SurvivalStatus.Surviving || PreDefinedLayouts.Count == 0)
            yield break;
        foreach (var (chest, place) in chests.Zip(ChestPlaces))
        {
            // Under the stage rather than loose in the scene, so that the town never shows them.
            var entry = _points.Owner.WorldPosition + place + new Vector2(EntryDistance, 0);
            var view = SceneObjectUtil.Instantiate(PreDefinedLayouts[0], entry, Owner).GetBelow<ChestLayout>();
            if (view is null)
                continue;
            view.Walker.SetSpeed(Background.GetBackgroundMovingSpeed());
            view.Walker.SetWay(EntryDistance);
            view.Named($"Chest{_chests.Count + 1}").SetChest(chest, this);
            _chests.Add(view);
        }
        foreach (var chest in Chests)
            chest.Walker.ContinueMoving();
    }

    public void MoveChests()
    {
        foreach (var chest in Chests)
        {
            chest.Appear();
            chest.Walker.ContinueMoving();
        }
    }

    public IEnumerator WaitingForOpenChest(float gap)
    {
        yield return Wait.Seconds(gap);
        StopMoving();
        foreach (var chest in Chests)
            chest.isBoxColliderEnabled = true;
        AutoAdventureController.Instance?.WaitToOpenChest();
    }

    public void SetClickedChest(Chest chosen)
    {
        foreach (var chest in Chests.Where(chest => chest.GetChest() != chosen))
            chest.isBoxColliderEnabled = false;
    }

    public void AutoSelectChest()
    {
        // The adventure takes one chest: a pick the player made in the frame before the repeat's is not made twice.
        if (_chests.Count == 0 || _chests.Exists(chest => chest.GetChest().IsSelected))
            return;
        var index = ViewRandom.Range(0, Adventure.ChestCount);
        _chests.ElementAtOrDefault(index)?.SelectChest();
    }

    public IEnumerator OpenAllChests()
    {
        yield return Wait.Seconds(2);
        foreach (var chest in Chests.Where(chest => !chest.GetChest().IsSelected))
            chest.ShowReward();
        yield return Wait.Seconds(3);
    }

    public void ChestCollected()
    {
        foreach (var chest in Chests)
        {
            chest.ResetRewardsPosition();
            chest.Owner.Destroy();
        }
        _chests.Clear();
    }

    public void HighLightSelection(List<IBattleUnit> units)
    {
        foreach (var view in GetCurrentEnemeys())
            view.HighlightCorresponseUnit(units);
        foreach (var view in GetCurrentAdventurers())
            view.HighlightCorresponseUnit(units);
        // A pet may be among the candidates, and a choice that only it could answer must not be left without a unit to click.
        foreach (var pet in Views.Where(view => view is EnemyCombatController && !_enemyCombatControllers.Contains(view)))
            pet.HighlightCorresponseUnit(units);
    }

    /// <summary>Takes the mark off every unit that is a candidate no more, as when it fell while time stood still for the choice.</summary>
    public void FollowSelection(List<IBattleUnit> candidates)
    {
        foreach (var view in Views.Where(view => view.IsInTargetCandidates && !candidates.Exists(unit => unit.GetId() == view.BattleUnit.GetId())))
            view.ActiveSkillReleased();
    }

    public void ActiveSkillCasted()
    {
        foreach (var view in Views)
            view.ActiveSkillReleased();
    }

    private void SetupAdventurers(Adventure adventure)
    {
        foreach (var (hero, place) in adventure.Adventurers.Zip(CombatPointsController.HeroPoints(adventure.Adventurers.Count)))
        {
            var template = Template.Load(FilePath.GetCombatUnit(hero.GetUnitType()));
            var view = SceneObjectUtil.Instantiate(template, EntryOf(place, -HeroEntryDistance), Owner).Require<AdventurerCombatController>();
            view.InitStandPoint(place);
            view.FirstInit(hero);
            view.CameFrom = _points.GetPointTrans(place);
            var walker = view.Owner.Require<AdventruerInBattle>();
            walker.SetSpawner(this);
            walker.SetWalkTo(view.CameFrom);
            _adventruerInBattles.Add(walker);
            _adventurerCombatControllers.Add(view);
        }
    }

    private EnemyCombatController PrepareEnemyUnits(IBattleUnit unit)
    {
        var type = unit.GetUnitType();
        var template = Template.Find(FilePath.GetCombatUnit(type)) ?? throw new InvalidOperationException($"{type} has no combat figure to show it");
        var made = SceneObjectUtil.Instantiate(template, Vector2.Zero, Owner);
        var walker = made.Get<InstantVelocity>() ?? throw new InvalidOperationException($"{type} has no instanct velocity");
        walker.SetSpeed(Background.GetBackgroundMovingSpeed());
        walker.SetWay(EntryDistance);
        walker.StopMoving();
        _currentInitedEnemy.Add(walker);
        var view = made.Get<NewEnemyCombatController>() ?? made.Require<EnemyCombatController>();
        view.FirstInit(unit);
        view.IsBoxColliderEnabled = true;
        _enemyCombatControllers.Add(view);
        return view;
    }

    /// <summary>Sends the enemies other than the boss to their entry points, by how many there are.</summary>
    private void PositEnemyUnits(List<EnemyCombatController> enemies)
    {
        if (enemies.Count is 0 or > 6)
            return;
        foreach (var (enemy, place) in enemies.Zip(CombatPointsController.MonsterPoints(enemies.Count)))
        {
            enemy.InitStandPoint(place);
            enemy.Owner.WorldPosition = EntryOf(place, EntryDistance);
        }
    }

    private static bool IsOf(IEncounter encounter, EnemyCombatController? view) =>
        view is not null && encounter.EnemyUnits.Exists(unit => unit.GetId() == view.BattleUnit.GetId());

    private Vector2 EntryOf(StandSlotPoints place, float distance) => _points.GetPointTrans(place).WorldPosition + new Vector2(distance, 0);
}

/// <summary>Carries an enemy or a chest towards the party at the pace of the ground.</summary>
public sealed class InstantVelocity : Component
{
    private float _speed;
    private float _wayLeft = float.MaxValue;
    private bool _walking = true;
    private CombatUnitHealthController? _healthBar;

    public void SetSpeed(float speed) => _speed = speed;

    // The fight binds its units over several frames before the formation sets them on their places, and a walker that a
    // late frame carried past its place would stand there meanwhile, with its speech and health bar out of line.
    /// <summary>How far it goes in all: the way from the entry line to the battle line.</summary>
    public void SetWay(float way) => _wayLeft = way;

    public void EncountersPlayer() => StopMoving();

    /// <summary>Stands still with its health bar shown.</summary>
    public void StopMoving()
    {
        _healthBar?.ResetHealth(true);
        _walking = false;
    }

    /// <summary>Walks on with its health bar hidden and let go of its unit, until the fight binds it again.</summary>
    public void ContinueMoving()
    {
        _healthBar?.ResetHealth(false);
        _walking = true;
    }

    // No idle pose is set here: a figure picks walking or standing itself from whether it moves, and the walker would only undo that.
    protected override void OnStart() => _healthBar = Owner.GetBelow<CombatUnitHealthController>();

    public void Finish()
    {
        if (Owner.IsShown && Enabled)
            SceneObjectUtil.RecycleDestroy(Owner);
    }

    protected override void OnFixedStep()
    {
        if (!_walking)
            return;
        var step = Math.Min(_speed * FrameTime.Delta, _wayLeft);
        _wayLeft -= step;
        Owner.Position -= new Vector2(step, 0);
    }
}

// Nothing on the stage is left to walk off its left edge: the spawner takes away every walker and chest it made, so none is removed
// for being off the screen; and the game scene makes the one director itself, so no stage makes one on demand.
public static class SceneObjectUtil
{
    private const float RecycleDelay = 3;

    public static SceneObject Instantiate(Template template, Vector2 position, SceneObject? container)
    {
        var made = template.Spawn(container);
        made.WorldPosition = position;
        return made;
    }

    public static void RecycleDestroy(SceneObject? target) => target?.Destroy();

    public static IEnumerator WaitToRecycle(SceneObject target)
    {
        yield return Wait.Seconds(RecycleDelay);
        RecycleDestroy(target);
    }
}
