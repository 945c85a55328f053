/*
 * Keeps small named values in five maps, one for each value type, so the same key may stand in
 * several of them at once. The compiler picks the map from the type of the value or fallback: a
 * number stored as an int is not found through the double overload. The methods that read and
 * write go through Store or TryGet, which hold PlayerProfile.StateLock while they touch a map. A
 * map may be null, which reads as empty until the first write creates it.
 */
namespace Hearthmarch.Rules.Core;

/// <summary>Small named values that are saved with the profile: tags, seeds, dates and menu options. Each value type has its own keys.</summary>
[MessagePackObject]
public sealed class AdditionalData
{
    [Key(0)] public Dictionary<string, int>? NumberData;
    [Key(1)] public Dictionary<string, string>? StringData;
    [Key(2)] public Dictionary<string, double>? DoubleData;
    [Key(3)] public Dictionary<string, float>? FloatData;
    [Key(4)] public Dictionary<string, bool>? BoolData;

    public static AdditionalData CreateEmpty() => new() { NumberData = [], StringData = [], DoubleData = [], FloatData = [], BoolData = [] };

    public void AddOrUpdateData(string key, int value) => Store(ref NumberData, key, value);

    public void AddOrUpdateData(string key, string value) => Store(ref StringData, key, value);

    public void AddOrUpdateData(string key, double value) => Store(ref DoubleData, key, value);

    public void AddOrUpdateData(string key, float value) => Store(ref FloatData, key, value);

    public void AddOrUpdateData(string key, bool value) => Store(ref BoolData, key, value);

    public bool ContainsInt(string key) => TryGet(NumberData, key, out _);

    public bool ContainsString(string key) => TryGet(StringData, key, out _);

    public bool ContainsDouble(string key) => TryGet(DoubleData, key, out _);

    public bool ContainsFloat(string key) => TryGet(FloatData, key, out _);

    public bool ContainsBool(string key) => TryGet(BoolData, key, out _);

    /// <summary>
    /// Throws KeyNotFoundException when the int map lacks the key, even if another map holds it;
    /// GetOrDefault serves where absence is normal.
    /// </summary>
    public int GetInt(string key) => Require(NumberData, key, "Invalid key for getting int: check contains int first");

    public string GetString(string key) => Require(StringData, key, "invalid key for getting string: check contains string first");

    public double GetDouble(string key) => Require(DoubleData, key, "Invalid key for getting double: check contains double first");

    public float GetFloat(string key) => Require(FloatData, key, "invalid key for getting float: check contains float first");

    public bool GetBool(string key) => Require(BoolData, key, "invalid key for getting bool: check contains bool first");

    public int GetOrDefault(string key, int fallback) => TryGet(NumberData, key, out var value) ? value : fallback;

    /// <summary>
    /// A key stored with a null text gives the fallback too, just as a missing key does.
    /// </summary>
    public string GetOrDefault(string key, string fallback) => TryGet(StringData, key, out var value) ? value ?? fallback : fallback;

    public double GetOrDefault(string key, double fallback) => TryGet(DoubleData, key, out var value) ? value : fallback;

    public float GetOrDefault(string key, float fallback) => TryGet(FloatData, key, out var value) ? value : fallback;

    public bool GetOrDefault(string key, bool fallback) => TryGet(BoolData, key, out var value) ? value : fallback;

    /// <summary>
    /// The map goes by ref so that one created here lands in the field itself; passed by value, the
    /// first write to a null map would be lost. A key already present is overwritten.
    /// </summary>
    private static void Store<T>(ref Dictionary<string, T>? map, string key, T value)
    {
        lock (PlayerProfile.StateLock)
            (map ??= [])[key] = value;
    }

    private static bool TryGet<T>(Dictionary<string, T>? map, string key, out T? value)
    {
        // Assigned up front because a null map ends the test below before the lookup can set the
        // out value.
        value = default;
        lock (PlayerProfile.StateLock)
            return map is not null && map.TryGetValue(key, out value);
    }

    private static T Require<T>(Dictionary<string, T>? map, string key, string complaint) =>
        TryGet(map, key, out var value) ? value! : throw new KeyNotFoundException(complaint);
}
