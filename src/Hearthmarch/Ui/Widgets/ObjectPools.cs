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
public sealed class ObjectPool : Component
{
    private Template? _poolTemplate;
    private Stack<SceneObject> _availableObjects = [];
    private List<SceneObject> _allObjects = [];
    private Action<SceneObject>? _initAction;
    private int _made;

    /// <summary>What <see cref="GetObject"/> copies; the pooled copies come from the template given to <see cref="Init"/>.</summary>
    public Template? objectTemplate { get; set; }

    public void Init(Template gameObject, int initialCapacity, Action<SceneObject>? initAction = null)
    {
        (_poolTemplate, _initAction) = (gameObject, initAction);
        objectTemplate ??= gameObject;
        (_availableObjects, _allObjects) = ([], []);
        for (var i = 0; i < initialCapacity; i++)
        {
            var copy = Owner.AddChild(NewPoolObject());
            _allObjects.Add(copy);
            _availableObjects.Push(copy);
        }
    }

    /// <summary>A shown copy, which the caller puts where it wants it. The message "Start" lets a reused one begin afresh.</summary>
    public SceneObject Spawn(Vector2 position, SceneObject? parent = null)
    {
        // A copy that was given back stays with its last parent, and may have been destroyed with it.
        while (_availableObjects.TryPeek(out var top) && top.IsDestroyed)
            _availableObjects.Pop();
        if (_availableObjects.Count == 0)
        {
            var made = NewPoolObject();
            _allObjects.Add(made);
            _availableObjects.Push(made);
        }
        var copy = _availableObjects.Pop();
        // One made on demand is not the holder's: without a parent of the caller's, it stands at the scene's top level.
        if (parent is not null || copy.Parent is null)
            copy.SetParent(parent ?? Scene.Current.Root);
        // Drawn over its siblings, as a newly parented object is: a reused popup shows above the older ones, not under them.
        copy.BringToFront();
        copy.At(position).SetActive(true);
        copy.Send("Start");
        return copy;
    }

    public bool Destroy(SceneObject target)
    {
        // Given back twice, a copy would later be handed out twice at once.
        if (!_availableObjects.Contains(target))
            _availableObjects.Push(target.Hidden());
        return true;
    }

    public void Clear()
    {
        foreach (var copy in _availableObjects)
            copy.Destroy();
        _allObjects.ForEach(copy => copy.Destroy());
        _allObjects.Clear();
        _availableObjects.Clear();
    }

    /// <summary>A copy that belongs to the caller and never comes back.</summary>
    public SceneObject GetObject()
    {
        var copy = (objectTemplate ?? _poolTemplate)!.Build().With(new PooledObject(this));
        copy.SetParent(null);
        copy.SetActive(true);
        return copy;
    }

    private SceneObject NewPoolObject()
    {
        // A copy destroyed with the parent it was handed to never comes back: the pool lets go of it, or every fight's health bars
        // and effect icons, and the units they show, would stay in memory. It still counts for the names.
        _allObjects.RemoveAll(copy => copy.IsDestroyed);
        var copy = _poolTemplate!.Build();
        copy.Named($"{copy.Name}_{++_made}");
        _initAction?.Invoke(copy);
        return copy.Hidden();
    }
}

public sealed class PooledObject(ObjectPool pool) : Component
{
    public ObjectPool Pool => pool;
}

/// <summary>The pools of the running game scene, by kind.</summary>
public sealed class ObjectPoolManager
{
    public static ObjectPoolManager Instance { get; } = new();

    public Dictionary<PoolType, ObjectPool> ObjectsPool { get; } = [];

    /// <summary>Says how the objects of a pool are built.</summary>
    public static void Register(PoolType type, Func<SceneObject> build) => Template.Register(TemplatePath(type), build);

    public static string TemplatePath(PoolType type) => $"Pools/{type}";

    public void CreatePool(PoolType type, ObjectPool pool)
    {
        ObjectsPool.GetValueOrDefault(type)?.Clear();
        // The new scene's pool takes the last one's place: that one's holder went with its scene, and would keep all of it in memory.
        ObjectsPool[type] = pool;
    }

    public ObjectPool? GetPool(PoolType type)
    {
        var pool = ObjectsPool.GetValueOrDefault(type).OrNull();
        if (pool is null)
            Diagnostics.Log(type.ToString());
        return pool;
    }

    /// <summary>Nothing, and no word of it, before any pool has been made.</summary>
    public SceneObject? Spawn(PoolType type, Vector2 position, SceneObject? parent = null) =>
        ObjectsPool.Count == 0 ? null : GetPool(type)?.Spawn(position, parent);

    public void Destroy(PoolType type, SceneObject? target)
    {
        if (target is not null)
            ObjectsPool.GetValueOrDefault(type).OrNull()?.Destroy(target);
    }
}

/// <summary>Makes the pools of a game scene, each filled in advance.</summary>
public sealed class ObjectPoolsInitializers : Component
{
    public Template CapableRecipe { get; set; } = TemplateOf(PoolType.CapableRecipe, nameof(CapableRecipe));
    public int CapableRecipePoolSize { get; set; } = 1;
    public Template Item { get; set; } = TemplateOf(PoolType.Item, nameof(Item));
    public int ItemPoolSize { get; set; } = 1;
    public Template HealthDetails { get; set; } = TemplateOf(PoolType.HealthDetails, nameof(HealthDetails));
    public int HealthDetailsSize { get; set; } = 2;
    public Template VisitorPeasant { get; set; } = TemplateOf(PoolType.Resident, nameof(VisitorPeasant));
    public int VisitorPeasantSize { get; set; } = 2;
    public Template QueueItem { get; set; } = TemplateOf(PoolType.QueueItem, nameof(QueueItem));
    public int QueueItemSize { get; set; } = 10;
    public Template RainDrop { get; set; } = TemplateOf(PoolType.RainDrop, nameof(RainDrop));
    public int RainDropSize { get; set; } = 50;
    public Template DamgePopupText { get; set; } = TemplateOf(PoolType.DamagePopupText, nameof(DamgePopupText));
    public int DamgePopupTextSize { get; set; } = 20;
    public Template MissPopupText { get; set; } = TemplateOf(PoolType.MissPopupText, nameof(MissPopupText));
    public int MissPopupTextSize { get; set; } = 20;
    public Template HealingPopupText { get; set; } = TemplateOf(PoolType.HealingPopupText, nameof(HealingPopupText));
    public int HealingPopupTextSize { get; set; } = 20;
    public Template TextPopupText { get; set; } = TemplateOf(PoolType.TextPopupText, nameof(TextPopupText));
    public int TextPopupTextSize { get; set; } = 20;
    public Template HealthBar { get; set; } = TemplateOf(PoolType.HealthBar, nameof(HealthBar));
    public int HealthBarSize { get; set; } = 20;
    public Template ResidentEffectItem { get; set; } = TemplateOf(PoolType.ResidentEffectItem, nameof(ResidentEffectItem));
    public int ResidentEffectItemSize { get; set; } = 30;
    public Template TravellerContributionItem { get; set; } = TemplateOf(PoolType.TravellerContributionItem, nameof(TravellerContributionItem));
    public int TravellerContributionItemSize { get; set; } = 30;
    public Template ResidentItem { get; set; } = TemplateOf(PoolType.ResidentItem, nameof(ResidentItem));
    public int ResidentItemSize { get; set; } = 30;
    public Template CandidateItem { get; set; } = TemplateOf(PoolType.CandidateItem, nameof(CandidateItem));
    public int CandidateItemSize { get; set; } = 3;
    public Template BattleEffectIcon { get; set; } = TemplateOf(PoolType.BattleEffectIcon, nameof(BattleEffectIcon));
    public int BattleEffectIconSize { get; set; } = 20;
    public Template TownEffectItem { get; set; } = TemplateOf(PoolType.TownEffectItem, nameof(TownEffectItem));
    public int TownEffectItemSize { get; set; } = 15;
    public Template TalentAttributeItem { get; set; } = TemplateOf(PoolType.TalentAttributeItem, nameof(TalentAttributeItem));
    public int TalentAttributeItemSize { get; set; } = 10;
    public Template TalentSkillItem { get; set; } = TemplateOf(PoolType.TalentSkillItem, nameof(TalentSkillItem));
    public int TalentSkillItemSize { get; set; } = 6;
    public Template LevelSelectionIcon { get; set; } = TemplateOf(PoolType.LevelSelectionIcon, nameof(LevelSelectionIcon));
    public int LevelSelectionIconSize { get; set; } = 200;
    public Template StoredCandidateItem { get; set; } = TemplateOf(PoolType.StoredCandidateItem, nameof(StoredCandidateItem));
    public int StoredCandidateItemSize { get; set; } = 5;

    protected override void OnCreated()
    {
        (PoolType Type, string Name, Template Template, int Size)[] pools =
        [
        (PoolType.CapableRecipe, nameof(CapableRecipe), CapableRecipe, CapableRecipePoolSize),
        (PoolType.Item, nameof(Item), Item, ItemPoolSize),
        (PoolType.HealthDetails, nameof(HealthDetails), HealthDetails, HealthDetailsSize),
        (PoolType.Resident, nameof(VisitorPeasant), VisitorPeasant, VisitorPeasantSize),
        (PoolType.QueueItem, nameof(QueueItem), QueueItem, QueueItemSize),
        (PoolType.RainDrop, nameof(RainDrop), RainDrop, RainDropSize),
        (PoolType.DamagePopupText, nameof(DamgePopupText), DamgePopupText, DamgePopupTextSize),
        (PoolType.MissPopupText, nameof(MissPopupText), MissPopupText, MissPopupTextSize),
        (PoolType.HealingPopupText, nameof(HealingPopupText), HealingPopupText, HealingPopupTextSize),
        (PoolType.TextPopupText, nameof(TextPopupText), TextPopupText, TextPopupTextSize),
        (PoolType.HealthBar, nameof(HealthBar), HealthBar, HealthBarSize),
        (PoolType.ResidentEffectItem, nameof(ResidentEffectItem), ResidentEffectItem, ResidentEffectItemSize),
        (PoolType.TravellerContributionItem, nameof(TravellerContributionItem), TravellerContributionItem, TravellerContributionItemSize),
        (PoolType.ResidentItem, nameof(ResidentItem), ResidentItem, ResidentItemSize),
        (PoolType.CandidateItem, nameof(CandidateItem), CandidateItem, CandidateItemSize),
        (PoolType.StoredCandidateItem, nameof(StoredCandidateItem), StoredCandidateItem, StoredCandidateItemSize),
        (PoolType.BattleEffectIcon, nameof(BattleEffectIcon), BattleEffectIcon, BattleEffectIconSize),
        (PoolType.TownEffectItem, nameof(TownEffectItem), TownEffectItem, TownEffectItemSize),
        (PoolType.TalentAttributeItem, nameof(TalentAttributeItem), TalentAttributeItem, TalentAttributeItemSize),
        (PoolType.TalentSkillItem, nameof(TalentSkillItem), TalentSkillItem, TalentSkillItemSize),
        (PoolType.LevelSelectionIcon, nameof(LevelSelectionIcon), LevelSelectionIcon, LevelSelectionIconSize),
        ];
        foreach (var (type, name, template, size) in pools)
        {
            var holder = Owner.AddChild(new SceneObject($"PoolOf{name}"));
            var pool = holder.With(new ObjectPool()).Get<ObjectPool>()!;
            pool.Init(template, size, _ => { });
            ObjectPoolManager.Instance.CreatePool(type, pool);
        }
    }

    // A kind that nothing in the game spawns has no template of its own; its pool holds empty objects under the template's name.
    private static Template TemplateOf(PoolType type, string name) =>
        Template.Find(ObjectPoolManager.TemplatePath(type)) ?? new(() => new SceneObject(name));
}

/// <summary>A list's own small pool of rows.</summary>
public sealed class EasyPool(Func<SceneObject> template) : Component
{
    private readonly Queue<SceneObject> m_objectPool = [];
    private readonly Func<SceneObject> m_template = template;

    public SceneObject CreateObject()
    {
        var row = m_objectPool.TryDequeue(out var used) ? used : Owner.AddChild(m_template());
        row.SetActive(true);
        return row;
    }

    public void DestroyObject(SceneObject go) => m_objectPool.Enqueue(go.Hidden());
}
