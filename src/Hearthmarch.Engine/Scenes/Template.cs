namespace Hearthmarch.Engine.Scenes;

/// <summary>A function that builds a fresh object each time, optionally registered under a resource path.</summary>
public sealed class Template(Func<SceneObject> build)
{
    private static readonly Dictionary<string, Template> Registered = [];

    public static IEnumerable<string> Paths => Registered.Keys;

    public static void Register(string path, Func<SceneObject> build) => Registered[path] = new(build);

    public static Template? Find(string path) => Registered.GetValueOrDefault(path);

    /// <summary>The template at that path. A missing one is reported and builds empty objects.</summary>
    public static Template Load(string path)
    {
        if (Find(path) is { } template)
            return template;
        EngineDiagnostics.Missing("template", path);
        return new(() => new SceneObject(path));
    }

    /// <summary>A new object that is in no scene yet.</summary>
    public SceneObject Build() => build();

    /// <summary>A new object under <paramref name="parent"/>, or in the current scene.</summary>
    public SceneObject Spawn(SceneObject? parent = null) => (parent ?? Scene.Current.Root).AddChild(build());

    /// <summary>Spawns an object and returns its <typeparamref name="T"/>.</summary>
    public T Spawn<T>(SceneObject? parent = null) where T : class => Spawn(parent).Require<T>();

    internal static void Reset() => Registered.Clear();
}
