namespace Hearthmarch.Services.Core;

/// <summary>The services' own stored texts. They include the session key, so only the file's owner may read it.</summary>
public sealed class Preferences
{
    /// <summary>The largest file that is read; a real one is well under a kilobyte.</summary>
    public const long LargestFile = 256 << 10;

    private readonly string _path;
    private readonly Func<string, byte[], bool> _write;
    private readonly Dictionary<string, string> _values = [];

    // What cannot be read may yet be whole, as a file the player may not open or that another program holds: it is not written over.
    private readonly bool _leftAsItIs;

    /// <summary>
    /// A damaged file, or anything but a regular one of at most <see cref="LargestFile"/>, is set aside as *.damaged1, *.damaged2...
    /// One that cannot be read is left as it is, and nothing is written over it until the next start.
    /// </summary>
    internal Preferences(string path)
        : this(path, (file, largest) => DataFile.ReadText(file, largest))
    {
    }

    /// <param name="path">The account file.</param>
    /// <param name="read">Reads the file's text, at most so many bytes. A test puts a file here that cannot be read.</param>
    internal Preferences(string path, Func<string, long, string?> read)
        : this(path, read, Files.TryReplace)
    {
    }

    /// <param name="path">The account file.</param>
    /// <param name="read">Reads the file's text, at most so many bytes.</param>
    /// <param name="write">Replaces the file with the bytes; false when it could not. A test puts a program that ends mid-way here.</param>
    internal Preferences(string path, Func<string, long, string?> read, Func<string, byte[], bool> write)
    {
        (_path, _write) = (path, write);
        try
        {
            _values = Json.Read<Dictionary<string, string>>(read(path, LargestFile) ?? "{}") ?? [];
        }
        catch (Exception problem) when (problem is JsonException or InvalidDataException)
        {
            var keptAs = Files.TrySetAside(path);
            ServiceHost.Current.Log($"{Path.GetFileName(path)} is damaged ({problem.Message}), was kept as {keptAs} and starts afresh.");
        }
        catch (Exception problem) when (Files.IsProblem(problem))
        {
            _leftAsItIs = true;
            ServiceHost.Current.Log(
                $"{Path.GetFileName(path)} could not be read, so it is left as it is and this run's account is not saved: {problem.Message}");
        }
    }

    /// <summary>Null when absent; setting null removes it. A change is written at once, unless the file could not be read.</summary>
    public string? this[string key]
    {
        get => _values.GetValueOrDefault(key);
        set => Change(key, value);
    }

    /// <summary>
    /// Sets or, with null, removes each text, as the indexer does, in one write of the file: a program that ends meanwhile leaves all of
    /// them or none.
    /// </summary>
    public void Set(params ReadOnlySpan<(string Key, string? Value)> changes)
    {
        var changed = false;
        foreach (var (key, value) in changes)
        {
            changed |= value != this[key];
            Change(key, value, write: false);
        }
        if (changed && !_leftAsItIs)
            _write(_path, System.Text.Encoding.UTF8.GetBytes(Json.Write(_values)));
    }

    /// <summary>
    /// Sets or, with null, removes the text, as the indexer does; but where the change cannot be written, the text is put back as it
    /// was and false is returned, so that this run holds what the next one will read.
    /// </summary>
    public bool TryKeep(string key, string? value)
    {
        var before = this[key];
        if (Change(key, value))
            return true;
        Change(key, before, write: false);
        return false;
    }

    // False when the change was not written.
    private bool Change(string key, string? value, bool write = true)
    {
        if (value == this[key])
            return true;
        if (value is null)
            _values.Remove(key);
        else
            _values[key] = value;
        return write && !_leftAsItIs && _write(_path, System.Text.Encoding.UTF8.GetBytes(Json.Write(_values)));
    }

    /// <summary>The id kept under that key, made on first use.</summary>
    public string IdOf(string key) => this[key] is { Length: > 0 } id ? id : this[key] = Guid.NewGuid().ToString();
}

/// <summary>Whole-file reads and writes that fail with a log line: no service is worth stopping the game for.</summary>
public static class Files
{
    public static bool IsProblem(Exception problem) => problem is IOException or UnauthorizedAccessException;

    /// <summary>The largest file that is read unless a caller says otherwise.</summary>
    public const long LargestFile = 16 << 20;

    /// <summary>Null when there is none, or when it is anything but a regular file of at most that many bytes, which is logged.</summary>
    public static byte[]? TryRead(string path, long largest = LargestFile)
    {
        try
        {
            return DataFile.Read(path, largest);
        }
        catch (Exception problem) when (IsProblem(problem) || problem is InvalidDataException)
        {
            ServiceHost.Current.Log($"Could not read {path}: {problem.Message}");
            return null;
        }
    }

    /// <summary>Where the file was kept as *.damaged1, *.damaged2..., or null when that failed too, which is logged.</summary>
    public static string? TrySetAside(string path)
    {
        try
        {
            return DataFile.SetAside(path, "damaged");
        }
        catch (Exception problem) when (IsProblem(problem))
        {
            ServiceHost.Current.Log($"Could not set {path} aside: {problem.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file in one step by one that only its owner can read.</summary>
    public static bool TryReplace(string path, byte[] bytes)
    {
        try
        {
            DataFile.Replace(path, bytes, ownerOnly: true);
            return true;
        }
        catch (Exception problem) when (IsProblem(problem))
        {
            ServiceHost.Current.Log($"Could not write {path}: {problem.Message}");
            return false;
        }
    }
}
