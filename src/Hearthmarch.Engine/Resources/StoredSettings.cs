using System.Text.Json;

namespace Hearthmarch.Engine.Resources;

/// <summary>The device's key-value settings. Kept in memory until a file is opened; the host flushes them when it ends.</summary>
public static class StoredSettings
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private static Dictionary<string, string> _values = [];
    private static string? _file;
    private static bool _changed;
    private static bool _leftAsItIs;

    /// <summary>The largest settings file that is read; a real one is well under a kilobyte.</summary>
    public const long LargestFile = 256 << 10;

    /// <summary>
    /// Reads the file. A damaged one, or anything but a regular file of at most <see cref="LargestFile"/>, is set aside as
    /// *.damaged1, *.damaged2 and so on, and the defaults apply. One that cannot be read is left as it is, and nothing is written over
    /// it until the next start.
    /// </summary>
    public static void Open(string file) => Open(file, (path, largest) => DataFile.ReadText(path, largest));

    /// <param name="file">The settings file.</param>
    /// <param name="read">Reads the file's text, at most so many bytes. A test puts a file here that cannot be read.</param>
    internal static void Open(string file, Func<string, long, string?> read)
    {
        Reset();
        _file = file;
        if (!Path.Exists(file))
            return;
        OnDisk(() =>
        {
            try
            {
                _values = JsonSerializer.Deserialize<Dictionary<string, string>>(read(file, LargestFile) ?? "{}") ?? [];
            }
            catch (Exception problem) when (problem is JsonException or InvalidDataException)
            {
                var keptAs = DataFile.SetAside(file, "damaged");
                EngineDiagnostics.Report($"The settings file '{file}' was damaged and has been set aside as '{keptAs}': {problem.Message}");
            }
            catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
            {
                // What cannot be read may yet be whole, as a file the player may not open or that another program holds.
                (_file, _leftAsItIs) = (null, true);
                EngineDiagnostics.Report(
                    $"The settings file '{file}' cannot be read, so it is left as it is and this run's settings are not saved: {problem.Message}",
                    problem);
            }
        });
    }

    public static bool Has(string key) => _values.ContainsKey(key);

    public static string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) ?? fallback;

    public static int GetInt(string key, int fallback = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    public static float GetFloat(string key, float fallback = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : fallback;

    public static void Set(string key, string value)
    {
        _changed |= _values.GetValueOrDefault(key) != value;
        _values[key] = value;
    }

    public static void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Set(string key, float value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => _changed |= _values.Remove(key);

    public static void DeleteAll()
    {
        _changed |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Writes any change beside the file and then swaps it in, so a crash leaves the old settings or the new. False when a change could
    /// not be written, or is not to be, since the file could not be read; it is tried again at the next flush.
    /// </summary>
    public static bool Flush()
    {
        if (!_changed)
            return true;
        if (_file is not { } file)
            return !_leftAsItIs;
        return OnDisk(() =>
        {
            DataFile.Replace(file, JsonSerializer.SerializeToUtf8Bytes(_values, Indented));
            _changed = false;
        });
    }

    internal static void Reset() => (_values, _file, _changed, _leftAsItIs) = ([], null, false, false);

    private static bool OnDisk(Action access)
    {
        try
        {
            access();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineDiagnostics.Failed($"the settings file '{_file}'", error);
            return false;
        }
    }
}
