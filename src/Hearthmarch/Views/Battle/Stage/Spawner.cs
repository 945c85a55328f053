namespace Hearthmarch.Views;

/// <summary>The stagehand: makes, moves and removes the heroes, the enemies and the chests, and scrolls the scenery.</summary>
public sealed class Spawner : Component
{
    /// <summary>How far right of their places enemies and chests appear. It sets the length of a walk.</summary>
    private const float EntryDistance = 80;

    private const float HeroEntryDistance = 60;

    private static readonly StandSlotPoints[] ChestPoints =
        [StandSlotPoints.Monster8, StandSlotPoints.Monster9, StandSlotPoints.Monster10, StandSlotPoints.Monster11, StandSlotPoints.Monster12];

    private readonly CombatPointsController _points;
    private readonly List<AdventurerCombatController> _heroes = [];
    private readonly List<EnemyCombatController> _enemies = [];
    private readonly List<ChestLayout> _chests = [];
    private readonly Label _chestHint = Headline().Outlined().OneLine().InWorld().Named("ChestHint").At(26, 14).Ordered(StageOrder.Popups).Hidden();
    private Adventure? _adventure;

    public Spawner(BattleBackgroundController background, CombatPointsController points)
    {
        (Background, _points) = (background, points);
        Owner.Named("Spawner").Containing(_chestHint);
    }

    public BattleBackgroundController Background { get; }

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

    private IEnumerable<AdventruerInBattle> HeroWalkers => GetCurrentAdventurers().Select(hero => hero.Owner.Require<AdventruerInBattle>());
    private IEnumerable<InstantVelocity> EnemyWalkers => GetCurrentEnemeys().Select(enemy => enemy.Owner.Require<InstantVelocity>());

    public List<AdventurerCombatController> GetCurrentAdventurers() => _heroes.FindAll(hero => !hero.IsDestroyed);

    public List<EnemyCombatController> GetCurrentEnemeys() => _enemies.FindAll(enemy => !enemy.IsDestroyed);

    public UnitCombatController? GetControllerByBattleUnit(IBattleUnit unit) => Views.FirstOrDefault(view => view.BattleUnit == unit);

    public float GetEncounterGapTime() => EntryDistance / Background.GetBackgroundMovingSpeed();

    public void SetAdventure(Adventure adventure, AdventureType type)
    {
        ClearAllSpawner();
        ChestCollected();
        _adventure = adventure;
        Background.Init(type);
        foreach (var (hero, place) in adventure.Adventurers.Zip(CombatPointsController.HeroPoints(adventure.Adventurers.Count)))
        {
            var view = Make<AdventurerCombatController>(hero, place, -HeroEntryDistance);
            view.CameFrom = _points.GetPointTrans(place);
            view.Owner.Require<AdventruerInBattle>().SetWalkTo(view.CameFrom);
            _heroes.Add(view);
        }
    }

    /// <summary>Puts an encounter's enemies in their formation beyond the right edge, standing still.</summary>
    public void InitEnemy(IEncounter encounter)
    {
        var boss = encounter.EnemyUnits.Find(unit => unit.IsBoss());
        var minions = encounter.EnemyUnits.FindAll(unit => unit != boss);
        if (boss is not null)
            PrepareEnemyUnits(boss, StandSlotPoints.Boss);
        foreach (var (minion, place) in minions.Zip(CombatPointsController.MonsterPoints(minions.Count)))
            PrepareEnemyUnits(minion, place);
    }

    public void EntersEncounterAndSetsUpListeners(IEncounter encounter)
    {
        var enemies = GetCurrentEnemeys();
        var boss = enemies.Find(enemy => enemy.BattleUnit.IsBoss());
        _points.Init([.. _heroes.Select(hero => hero.OrNull())], enemies.FindAll(enemy => enemy != boss), boss);
        foreach (var view in Views.Where(view => encounter.AllUnits.Contains(view.BattleUnit)))
            view.Init(view.BattleUnit, _points.AttackPoint.WorldPosition);
    }

    public void StopMoving()
    {
        Background.StopMoving();
        foreach (var hero in HeroWalkers)
            hero.Encountered();
        foreach (var walker in EnemyWalkers.Concat(_chests.Select(chest => chest.Walker)))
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
        foreach (var enemy in GetCurrentEnemeys())
            enemy.Dismiss();
        _enemies.Clear();
        GetCurrentAdventurers().ForEach(hero => hero.LeavesEncounter());
    }

    public void ClearAllSpawner()
    {
        DefeatedEncounter();
        GetCurrentAdventurers().ForEach(hero => hero.Owner.Destroy());
        _heroes.Clear();
        _points.Collect();
    }

    public IEnumerator InitRewardsChest(List<Chest> chests, float gap)
    {
        yield return Wait.Seconds(gap);
        if (_adventure?.Survivied != Adventure.SurvivalStatus.Surviving)
            yield break;
        var template = FilePath.GetPredefinedLayoutsByBattleLevel(_adventure)[0];
        foreach (var (chest, place) in chests.Zip(ChestPoints))
        {
            var view = SceneObjectUtil.Instantiate(template, EntryOf(place, EntryDistance), Owner).Require<ChestLayout>();
            view.Named($"Chest{_chests.Count + 1}").SetChest(chest, this);
            view.Walker.SetSpeed(Background.GetBackgroundMovingSpeed(), EntryDistance);
            view.Walker.ContinueMoving();
            _chests.Add(view);
        }
    }

    public void MoveChests()
    {
        foreach (var chest in _chests)
        {
            chest.Appear();
            chest.Walker.ContinueMoving();
        }
    }

    public IEnumerator WaitingForOpenChest(float gap)
    {
        yield return Wait.Seconds(gap);
        StopMoving();
        _chests.ForEach(chest => chest.isBoxColliderEnabled = true);
        _chestHint.Show(OffersChests ? Tr("battle.choose_chest") : null);
        AutoAdventureController.Instance?.WaitToOpenChest();
    }

    public void SetClickedChest(Chest chosen)
    {
        _chestHint.SetActive(false);
        foreach (var chest in _chests.Where(chest => chest.GetChest() != chosen))
            chest.isBoxColliderEnabled = false;
    }

    public void AutoSelectChest()
    {
        if (_chests.Count > 0 && !_chests.Exists(chest => chest.GetChest().IsSelected))
            ViewRandom.Pick(_chests).SelectChest();
    }

    public IEnumerator OpenAllChests()
    {
        yield return Wait.Seconds(2);
        foreach (var chest in _chests.Where(chest => !chest.GetChest().IsSelected))
            chest.ShowReward();
        yield return Wait.Seconds(3);
    }

    public void ChestCollected()
    {
        _chestHint.SetActive(false);
        _chests.ForEach(chest => chest.Owner.Destroy());
        _chests.Clear();
    }

    /// <returns>Whether any of the units is on the stage to be picked.</returns>
    public bool HighLightSelection(List<IBattleUnit> units)
    {
        foreach (var view in Views)
            view.HighlightCorresponseUnit(units);
        return Views.Any(view => view.IsInTargetCandidates);
    }

    public void ActiveSkillCasted() => HighLightSelection([]);

    private void PrepareEnemyUnits(IBattleUnit unit, StandSlotPoints place)
    {
        var view = Make<EnemyCombatController>(unit, place, EntryDistance);
        view.Owner.Require<InstantVelocity>().SetSpeed(Background.GetBackgroundMovingSpeed(), EntryDistance);
        _enemies.Add(view);
    }

    private T Make<T>(IBattleUnit unit, StandSlotPoints place, float distance) where T : UnitCombatController
    {
        var view = SceneObjectUtil.Instantiate(Template.Load(FilePath.GetCombatUnit(unit.GetUnitType())), EntryOf(place, distance), Owner).Require<T>();
        view.InitStandPoint(place);
        view.FirstInit(unit);
        return view;
    }

    private Vector2 EntryOf(StandSlotPoints place, float distance) => _points.GetPointTrans(place).WorldPosition + new Vector2(distance, 0);
}

/// <summary>Carries an enemy or a chest towards the party at the pace of the ground.</summary>
public sealed class InstantVelocity : Component
{
    private float _speed;
    private float _wayLeft;
    private bool _isWalking;

    /// <param name="way">How far it may go in all, so that a late frame does not carry it past its place.</param>
    public void SetSpeed(float speed, float way) => (_speed, _wayLeft) = (speed, way);

    public void StopMoving() => _isWalking = false;

    public void ContinueMoving() => _isWalking = true;

    protected override void OnFrame()
    {
        if (!_isWalking)
            return;
        var step = Math.Min(_speed * FrameTime.Delta, _wayLeft);
        _wayLeft -= step;
        Owner.Position -= new Vector2(step, 0);
    }
}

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
