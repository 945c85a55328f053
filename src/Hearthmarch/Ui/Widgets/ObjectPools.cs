namespace Hearthmarch.Ui;

public enum PoolType
{
    CapableRecipe = 0,
    Item = 1,
    HealthDetails = 2,
    Resident = 3,
    QueueItem = 4,
    RainDrop = 5,
    DamagePopupText = 6,
    MissPopupText = 7,
    HealingPopupText = 8,
    TextPopupText = 9,
    HealthBar = 10,
    ResidentEffectItem = 11,
    TravellerContributionItem = 12,
    ResidentItem = 13,
    CandidateItem = 14,
    BattleEffectIcon = 15,
    TownEffectItem = 16,
    TalentAttributeItem = 17,
    TalentSkillItem = 18,
    LevelSelectionIcon = 19,
    StoredCandidateItem = 20,
}

/// <summary>Hidden copies of one template, handed out and taken back. It grows when it runs dry.</summary>
public sealed class ObjectPool(Template template) : Component
{
    private readonly Stack<SceneObject> _available = [];
    private readonly List<SceneObject> _all = [];
    private int _made;

    public void Init(int initialCapacity)
    {
        for (var i = 0; i < initialCapacity; i++)
            _available.Push(NewPoolObject());
    }

    /// <summary>A shown copy, which the caller puts where it wants it. The message "Start" lets a reused one begin afresh.</summary>
    public SceneObject Spawn(Vector2 position, SceneObject? parent = null)
    {
        // A copy that was given back stays with its last parent, and may have been destroyed with it.
        while (_available.TryPeek(out var top) && top.IsDestroyed)
            _available.Pop();
        var copy = _available.TryPop(out var waiting) ? waiting : NewPoolObject();
        copy.SetParent(parent ?? Owner);
        copy.BringToFront();
        copy.At(position).SetActive(true);
        copy.Send("Start");
        return copy;
    }

    public void Destroy(SceneObject target)
    {
        // Given back twice, a copy would later be handed out twice at once.
        if (!_available.Contains(target))
            _available.Push(target.Hidden());
    }

    public void Clear()
    {
        _all.ForEach(copy => copy.Destroy());
        _all.Clear();
        _available.Clear();
    }

    /// <summary>A copy that belongs to the caller and never comes back.</summary>
    public SceneObject GetObject() => template.Build().With(new PooledObject(this));

    private SceneObject NewPoolObject()
    {
        // A copy destroyed with the parent it was handed to never comes back: the pool lets go of it, or every fight's health bars
        // and effect icons, and the units they show, would stay in memory. It still counts for the names.
        _all.RemoveAll(copy => copy.IsDestroyed);
        var copy = Owner.AddChild(template.Build().Hidden());
        _all.Add(copy);
        return copy.Named($"{copy.Name}_{++_made}");
    }
}

public sealed class PooledObject(ObjectPool pool) : Component
{
    public ObjectPool Pool => pool;
}

/// <summary>The pools of the running game scene, by kind.</summary>
public sealed class ObjectPoolManager
{
    private readonly Dictionary<PoolType, ObjectPool> _pools = [];

    public static ObjectPoolManager Instance { get; } = new();

    /// <summary>Says how the objects of a pool are built.</summary>
    public static void Register(PoolType type, Func<SceneObject> build) => Template.Register(TemplatePath(type), build);

    public static string TemplatePath(PoolType type) => $"Pools/{type}";

    public void CreatePool(PoolType type, ObjectPool pool)
    {
        _pools.GetValueOrDefault(type)?.Clear();
        // The new scene's pool takes the place of the last one: that pool went with its scene, and could hand out nothing.
        _pools[type] = pool;
    }

    public ObjectPool? GetPool(PoolType type)
    {
        var pool = _pools.GetValueOrDefault(type).OrNull();
        if (pool is null)
            Diagnostics.Log(type.ToString());
        return pool;
    }

    /// <summary>Nothing, and no word of it, before any pool has been made.</summary>
    public SceneObject? Spawn(PoolType type, Vector2 position, SceneObject? parent = null) =>
        _pools.Count == 0 ? null : GetPool(type)?.Spawn(position, parent);

    public void Destroy(PoolType type, SceneObject? target)
    {
        if (target is not null)
            _pools.GetValueOrDefault(type).OrNull()?.Destroy(target);
    }
}

/// <summary>Makes the pools of a game scene, each filled in advance, for the kinds that have a template.</summary>
public sealed class ObjectPoolsInitializers : Component
{
    private static readonly Dictionary<PoolType, int> Sizes = new()
    {
        [PoolType.CapableRecipe] = 1, [PoolType.Item] = 1, [PoolType.HealthDetails] = 2, [PoolType.Resident] = 2,
        [PoolType.QueueItem] = 10, [PoolType.RainDrop] = 50, [PoolType.DamagePopupText] = 20, [PoolType.MissPopupText] = 20,
        [PoolType.HealingPopupText] = 20, [PoolType.TextPopupText] = 20, [PoolType.HealthBar] = 20, [PoolType.ResidentEffectItem] = 30,
        [PoolType.TravellerContributionItem] = 30, [PoolType.ResidentItem] = 30, [PoolType.CandidateItem] = 3,
        [PoolType.StoredCandidateItem] = 5, [PoolType.BattleEffectIcon] = 20, [PoolType.TownEffectItem] = 15,
        [PoolType.TalentAttributeItem] = 10, [PoolType.TalentSkillItem] = 6, [PoolType.LevelSelectionIcon] = 200,
    };

    protected override void OnCreated()
    {
        foreach (var (type, size) in Sizes)
        {
            if (Template.Find(ObjectPoolManager.TemplatePath(type)) is not { } template)
                continue;
            var pool = new ObjectPool(template).Named($"PoolOf{type}");
            Owner.AddChild(pool);
            pool.Init(size);
            ObjectPoolManager.Instance.CreatePool(type, pool);
        }
    }
}

/// <summary>A list's own small pool of rows.</summary>
public sealed class EasyPool(Func<SceneObject> template) : Component
{
    private readonly Queue<SceneObject> _waiting = [];

    public SceneObject CreateObject()
    {
        var row = _waiting.TryDequeue(out var used) ? used : Owner.AddChild(template());
        row.SetActive(true);
        return row;
    }

    public void DestroyObject(SceneObject go) => _waiting.Enqueue(go.Hidden());
}
