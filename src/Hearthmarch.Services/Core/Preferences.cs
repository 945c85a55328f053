namespace Hearthmarch.Services.Core;

/// <summary>The services' own stored texts. They include the session key, so only the file's owner may read it.</summary>
public sealed class Preferences
{
    private readonly string _path;
    private readonly Dictionary<string, string> _values = [];

    internal Preferences(string path)
    {
        _path = path;
        try
        {
            if (File.Exists(path))
                _values = Json.Read<Dictionary<string, string>>(File.ReadAllText(path)) ?? [];
        }
        catch (Exception problem) when (problem is JsonException || Files.IsProblem(problem))
        {
            ServiceHost.Current.Log($"{Path.GetFileName(path)} could not be read and starts afresh.");
        }
    }

    /// <summary>Null when absent; setting null removes it. A change is written at once.</summary>
    public string? this[string key]
    {
        get => _values.GetValueOrDefault(key);
        set
        {
            if (value == this[key])
                return;
            if (value is null)
                _values.Remove(key);
            else
                _values[key] = value;
            Files.TryReplace(_path, System.Text.Encoding.UTF8.GetBytes(Json.Write(_values)));
        }
    }

    /// <summary>The id kept under that key, made on first use.</summary>
    public string IdOf(string key) => this[key] is { Length: > 0 } id ? id : this[key] = Guid.NewGuid().ToString();
}

/// <summary>Whole-file reads and writes that fail with a log line: no service is worth stopping the game for.</summary>
public static class Files
{
    public static bool IsProblem(Exception problem) => problem is IOException or UnauthorizedAccessException;

    public static byte[]? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception problem) when (IsProblem(problem))
        {
            ServiceHost.Current.Log($"Could not read {path}: {problem.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file in one step by one that only its owner can read.</summary>
    public static bool TryReplace(string path, byte[] bytes)
    {
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.Delete(temporary);
            using (var file = new FileStream(temporary, options))
                file.Write(bytes);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception problem) when (IsProblem(problem))
        {
            ServiceHost.Current.Log($"Could not write {path}: {problem.Message}");
            return false;
        }
    }
}
