using static Hearthmarch.Views.StandSlotPoints;

namespace Hearthmarch.Views;

public enum StandSlotPoints
{
    Hero5 = 0,
    Hero1 = 1,
    Hero2 = 2,
    Hero3 = 3,
    Hero4 = 4,
    Hero6 = 5,
    Monster6 = 6,
    Monster7 = 7,
    Monster8 = 8,
    Monster9 = 9,
    Monster10 = 10,
    Monster11 = 11,
    Monster12 = 12,
    Monster13 = 13,
    Boss = 14,
}

/// <summary>The fixed places of a fight: who stands where, where attackers step to, and where the loot is gathered.</summary>
public sealed class CombatPointsController : Component
{
    private const float CollectSpeed = 2;

    // Three staggered rows, so that no health bar covers the figure behind it.
    private static readonly Dictionary<StandSlotPoints, Vector2> Places = new()
    {
        [Hero1] = new(-25, 3), [Hero2] = new(-15, -5), [Hero3] = new(-25.5f, -13), [Hero4] = new(-35.5f, -4), [Hero5] = new(-45.5f, -11.5f),
        [Hero6] = new(-6, -13.4f),
        [Monster10] = new(13, -5), [Monster11] = new(20.5f, 3.6f), [Monster12] = new(21, -13.4f), [Monster7] = new(27.5f, -5),
        [Monster9] = new(33.5f, 3.6f), [Monster8] = new(34, -13.6f), [Monster6] = new(48, 4), [Monster13] = new(5, 3.8f), [Boss] = new(43, -6.5f),
    };

    private static readonly StandSlotPoints[][] HeroesByCount =
        [[], [Hero2], [Hero1, Hero3], [Hero1, Hero2, Hero3], [Hero1, Hero2, Hero3, Hero4], [Hero1, Hero2, Hero3, Hero4, Hero5]];

    private static readonly StandSlotPoints[][] MonstersByCount =
    [
        [],
        [Monster10],
        [Monster11, Monster12],
        [Monster10, Monster11, Monster12],
        [Monster10, Monster9, Monster8, Monster7],
        [Monster12, Monster11, Monster10, Monster9, Monster8],
        [Monster12, Monster11, Monster10, Monster9, Monster8, Monster7],
    ];

    // Nothing empties the points wholesale: the spawner takes away every figure it made, and the effects shown on them go by themselves.
    private readonly Dictionary<StandSlotPoints, SceneObject> _points;
    private readonly List<CombatDropController> _drops = [];

    public CombatPointsController()
    {
        _points = Places.ToDictionary(place => place.Key, place => new SceneObject(place.Key.ToString()).At(place.Value));
        Owner.Named("Formation").Containing([.. _points.Values, AttackPoint, SkillCastPoint, DropsCollectPoint]);
    }

    public SceneObject AttackPoint { get; } = new SceneObject("AttackPoint").At(0, -5.2f);
    public SceneObject SkillCastPoint { get; } = new SceneObject("SkillCastPoint").At(0, -5);
    public SceneObject DropsCollectPoint { get; } = new SceneObject("DropsCollectPoint").At(-22, -2);

    public static StandSlotPoints[] HeroPoints(int count) => count is >= 1 and <= 5
        ? HeroesByCount[count]
        : throw new ArgumentException($"The number of adventurers is: {count}, should be between 1-5");

    public static StandSlotPoints[] MonsterPoints(int count) => count is >= 0 and <= 6
        ? MonstersByCount[count]
        : throw new ArgumentException($"The number of monsters is: {count}, should be between 0-6");

    /// <param name="heroes">In party order, with null for one who has left the stage.</param>
    public void Init(IReadOnlyList<CombatUnit?> heroes, IReadOnlyList<CombatUnit> monsters, CombatUnit? boss)
    {
        foreach (var (hero, point) in heroes.Zip(HeroPoints(heroes.Count)))
            Place(hero, point);
        foreach (var (monster, point) in monsters.Zip(MonsterPoints(monsters.Count)))
            Place(monster, point);
        Place(boss, Boss);
    }

    public SceneObject GetPointTrans(StandSlotPoints point) => _points.GetValueOrDefault(point) ?? throw new ArgumentException($"Point {point} not exist");

    public void SpawnFriendlyPet(CombatUnit pet) => Place(pet, Hero6);

    public void SpawnEnemyPet(CombatUnit pet) => Place(pet, Monster13);

    public void AddDrop(CombatDropController drop) => _drops.Add(drop);

    public void Collect()
    {
        foreach (var drop in _drops)
            drop.ToBeCollected(DropsCollectPoint.WorldPosition, CollectSpeed);
        _drops.Clear();
    }

    // The scale is left as it is: a unit that fell while the fight was still being bound is shrunk to nothing, and must not stand again.
    private void Place(CombatUnit? unit, StandSlotPoints point)
    {
        unit?.Owner.SetParent(_points[point]);
        unit?.At(0, 0).InitStandPoint(point);
    }
}

/// <summary>Something that has a place in the formation.</summary>
public abstract class CombatUnit : Component
{
    private StandSlotPoints _standPoint;

    /// <summary>Where effects aimed at the unit are shown, even while it has stepped forward.</summary>
    public SceneObject StandPoint => CombatManager.Instance.CombatPointsController.GetPointTrans(_standPoint);

    public void InitStandPoint(StandSlotPoints point) => _standPoint = point;

    public StandSlotPoints GetStandPoint() => _standPoint;
}
