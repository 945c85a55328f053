using System.Runtime.CompilerServices;

namespace Hearthmarch.Presentation;

/// <summary>
/// The pictures of an enumeration's members. The manifest art/icons/ENUM.icons has a line for each:
/// <c>IronSword gear/sword-short main=#c5ccd6</c>, with layers and colours as in a sheet.
/// </summary>
public static class IconTable<TKey> where TKey : struct, Enum
{
    private static readonly (Dictionary<TKey, Lazy<Sprite>> Icons, List<string> Drawings) Table = Read();

    private static Dictionary<TKey, Lazy<Sprite>> Icons => Table.Icons;

    public static Sprite? Find(TKey key) => Icons.GetValueOrDefault(key)?.Value;

    /// <summary>
    /// Reads the manifest, readies its look-up and reads the files of its drawings, on any thread, for a menu that will first find its
    /// pictures in a frame: no picture is made or parsed, that is left to the first <see cref="Find"/>.
    /// </summary>
    public static void Prepare()
    {
        _ = Icons.GetValueOrDefault(default)?.IsValueCreated;
        RuntimeHelpers.PrepareMethod(typeof(IconTable<TKey>).GetMethod(nameof(Find))!.MethodHandle, [typeof(TKey).TypeHandle]);
        Sprite.ReadAhead(Table.Drawings);
    }

    private static (Dictionary<TKey, Lazy<Sprite>>, List<string>) Read()
    {
        var path = $"art/icons/{typeof(TKey).Name}.icons";
        var icons = new Dictionary<TKey, Lazy<Sprite>>();
        List<string> drawings = [];
        foreach (var words in Assets.Statements(Assets.ReadText(path) ?? ""))
        {
            if (words.Length > 1 && Enum.TryParse<TKey>(words[0], out var key))
            {
                icons[key] = new(() => Sprite.Load(words[1], string.Join(' ', words[2..])));
                drawings.Add(words[1]);
            }
            else
                EngineDiagnostics.Report($"'{path}' has a faulty line: {string.Join(' ', words)}");
        }
        return (icons, drawings);
    }
}
