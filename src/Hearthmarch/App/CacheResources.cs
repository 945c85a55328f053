namespace Hearthmarch.App;

/// <summary>
/// Each resource by its path, loaded at most once: an untyped load and a typed load each keep a table by path,
/// and a path with nothing behind it is remembered as null, so that it is not looked for again.
/// </summary>
public static class CacheResources
{
    private static readonly Dictionary<string, object?> ObjectCache = [];
    private static readonly Dictionary<string, object?> TypedObjectCache = [];

    /// <summary>The first resource found at the path, whatever its kind: a template, a picture or a sound.</summary>
    public static object? Load(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (!ObjectCache.TryGetValue(path, out var resource))
            ObjectCache[path] = resource = (object?)Template.Find(path) ?? (object?)Sprite.Find(path) ?? Sound.Find(path);
        return resource;
    }

    /// <summary>The resource at the path when it is a <typeparamref name="T"/>.</summary>
    // Our templates are built afresh and carry their components only once spawned: callers ask for the template itself and take
    // the component from the copy they spawn; asked for a component type, a template gives null.
    public static T? Load<T>(string? path) where T : class => Load(path) as T;

    /// <summary>The resource at the path when it is a <typeparamref name="T"/>; pictures are asked for this way.</summary>
    public static T? LoadAndConvert<T>(string? path) where T : class => Load(path) as T;

    /// <summary>The <typeparamref name="T"/> at the path. A path first asked for as another kind gives null and is not looked up again.</summary>
    /// <typeparam name="T"><see cref="Sprite"/>, <see cref="Sound"/> or <see cref="Template"/>.</typeparam>
    public static T? LoadType<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (!TypedObjectCache.TryGetValue(path, out var resource))
            TypedObjectCache[path] = resource = LoadOfType(typeof(T), path);
        return resource as T;
    }

    private static object? LoadOfType(Type type, string path) =>
        type == typeof(Sprite) ? Sprite.Find(path) : type == typeof(Sound) ? Sound.Find(path) : type == typeof(Template) ? Template.Find(path) : null;
}
