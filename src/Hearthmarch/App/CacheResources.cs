namespace Hearthmarch.App;

/// <summary>A resource by its path, or null. The engine keeps each one that it has loaded.</summary>
public static class CacheResources
{
    public static Template? Load(string? path) => LoadType<Template>(path);

    /// <typeparam name="T"><see cref="Sprite"/>, <see cref="Sound"/> or <see cref="Template"/>.</typeparam>
    public static T? LoadType<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
            return null;
        if (typeof(T) == typeof(Sprite))
            return Sprite.Find(path) as T;
        return typeof(T) == typeof(Sound) ? Sound.Find(path) as T : Template.Find(path) as T;
    }
}
