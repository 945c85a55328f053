namespace Hearthmarch.Engine.Scenes;

/// <summary>A named tree of objects, made by a registered function and loaded or unloaded as one.</summary>
public sealed class Scene
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = [];
    private static readonly List<Scene> LoadedScenes = [];

    private Scene(string name) => Root = SceneObject.NewSceneRoot(name);

    public static event Action<Scene>? Loaded;

    /// <summary>The scene that is never unloaded: put here what must survive a load.</summary>
    public static Scene Persistent { get; private set; } = NewPersistent();

    /// <summary>The scene loaded last, which takes new objects that are given no parent.</summary>
    public static Scene Current => LoadedScenes.Count > 0 ? LoadedScenes[^1] : Persistent;

    public static IEnumerable<Scene> All => [Persistent, .. LoadedScenes];

    public string Name => Root.Name;
    public SceneObject Root { get; }

    public static void Register(string name, Func<SceneObject> build) => Builders[name] = build;

    /// <summary>Loads the scene at the end of the frame, in place of all others unless it is additive.</summary>
    public static SceneTask Load(string name, bool additive = false) => SceneTask.After(Wait.EndOfFrame, () => LoadNow(name, additive));

    public static SceneTask Unload(string name) => SceneTask.After(Wait.EndOfFrame, () => UnloadNow(name));

    public static Scene LoadNow(string name, bool additive = false)
    {
        if (!Builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene is registered as '{name}'.");
        if (!additive)
            UnloadWhere(_ => true);
        var scene = new Scene(name);
        LoadedScenes.Add(scene);
        scene.Add(build());
        Loaded?.Invoke(scene);
        return scene;
    }

    public static void UnloadNow(string name) => UnloadWhere(scene => scene.Name == name);

    /// <summary>The first component of that type in any scene. Walks every tree: keep the result.</summary>
    public static T? Find<T>(bool includeHidden = true) where T : class => FindAll<T>(includeHidden).FirstOrDefault();

    public static IEnumerable<T> FindAll<T>(bool includeHidden = true) where T : class =>
        All.SelectMany(scene => scene.Root.AllBelow<T>(includeHidden));

    public static SceneObject? Find(string name) => All.Select(scene => scene.Root.Find(name)).FirstOrDefault(found => found is not null);

    public SceneObject Add(SceneObject root) => Root.AddChild(root);

    internal static IReadOnlyList<Scene> Unloadable => LoadedScenes;

    internal static void Reset()
    {
        UnloadWhere(_ => true);
        Persistent.Root.DestroyNow();
        Persistent = NewPersistent();
        Builders.Clear();
        Loaded = null;
    }

    private static Scene NewPersistent() => new("Persistent");

    private static void UnloadWhere(Predicate<Scene> unwanted)
    {
        foreach (var scene in LoadedScenes.FindAll(unwanted))
        {
            LoadedScenes.Remove(scene);
            scene.Root.DestroyNow();
        }
    }
}
