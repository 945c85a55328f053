using System.Text.Json.Serialization;

namespace Hearthmarch.Services.Core;

/// <summary>
/// The file services.json of the data folder. With none, everything is local. docs/services.md explains each member. What can listen
/// or decide which code runs is read from the one beside the program instead.
/// </summary>
public sealed record ServiceSettings
{
    public const string FileName = "services.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    public string AppId { get; init; } = "hearthmarch";
    public string AppSecret { get; init; } = "";
    public string? Channel { get; init; }
    public double TimeLimitSeconds { get; init; } = 8;

    public Endpoint? AccountService { get; init; }
    public Endpoint? ConfigurationService { get; init; }
    public string? ConfigurationPublicKey { get; init; }
    public string? PatchServer { get; init; }

    /// <summary>Read only from the services.json beside the program (<see cref="ServiceHost.PatchPublicKey"/>); a data folder's is ignored.</summary>
    public string? PatchPublicKey { get; init; }
    public string? MainSite { get; init; }
    public string? SecondSite { get; init; }

    public string? SmsTestNumberPattern { get; init; }
    public RatingSupplementarySDKInfo Rating { get; init; } = new("hearthmarch", RatingPlatform.GooglePlay);
    /// <summary>Read only from the services.json beside the program (<see cref="ServiceHost.DeveloperUi"/>); a data folder's is ignored.</summary>
    public DeveloperUiSettings DeveloperUi { get; init; } = new();

    [JsonIgnore]
    public TimeSpan TimeLimit => TimeSpan.FromSeconds(Math.Clamp(TimeLimitSeconds, 0.1, 120));

    /// <summary>The patch key of the services.json beside the program; null without one.</summary>
    internal static string? LoadPatchKey(string path, Action<string> logError)
    {
        try
        {
            return InstallMember(path, "patchPublicKey") switch
            {
                null => null,
                { ValueKind: JsonValueKind.String } text => text.GetString(),
                _ => throw new JsonException("patchPublicKey is not one text"),
            };
        }
        catch (Exception problem) when (IsUnreadable(problem))
        {
            logError($"No patch runs: the patch key in {path} cannot be read: {problem.Message}");
            return null;
        }
    }

    /// <summary>The developer UI's switch, address, port and token in the services.json beside the program; off without them.</summary>
    internal static DeveloperUiSettings LoadDeveloperUi(string path, Action<string> logError)
    {
        try
        {
            return InstallMember(path, "developerUi") is { ValueKind: not JsonValueKind.Null } member
                ? member.Deserialize<DeveloperUiSettings>(Options) ?? new()
                : new();
        }
        catch (Exception problem) when (IsUnreadable(problem))
        {
            logError($"The developer UI stays off: the developerUi in {path} cannot be read: {problem.Message}");
            return new();
        }
    }

    /// <summary>The one member of that name, read alone: the rest of the file beside the program is not read.</summary>
    private static JsonElement? InstallMember(string path, string name)
    {
        // The program's own folder may be put together from links by whoever installed it.
        if (DataFile.ReadText(path, LargestFile, followLinks: true) is not { } json)
            return null;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var file = JsonDocument.Parse(json, options);
        var found = file.RootElement.EnumerateObject()
            .Where(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(member => member.Value.Clone()).ToList();
        return found switch
        {
            [] => null,
            [var one] => one,
            _ => throw new JsonException($"{name} is given more than once"),
        };
    }

    private static bool IsUnreadable(Exception problem) => problem is JsonException or IOException or UnauthorizedAccessException
        or InvalidOperationException or InvalidDataException;

    /// <summary>The largest file that is read; a real one is well under a kilobyte.</summary>
    public const long LargestFile = 256 << 10;

    internal static ServiceSettings Load(string path, Action<string> logError)
    {
        try
        {
            return DataFile.ReadText(path, LargestFile) is { } text ? JsonSerializer.Deserialize<ServiceSettings>(text, Options) ?? new() : new();
        }
        catch (Exception problem) when (problem is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            logError($"{FileName} is ignored: {problem.Message}");
            return new();
        }
    }
}

/// <summary>A service's base address, with optional ones for players in China.</summary>
public sealed record Endpoint(string Global, string? China = null, string? ChinaFallback = null)
{
    /// <summary>The addresses of that path, in the order to try them.</summary>
    public IEnumerable<string> Addresses(string path) =>
        (VSKApp.Location == DnsLocationDetector.ResultEnum.China ? new[] { China ?? Global, ChinaFallback } : [Global])
        .OfType<string>().Select(root => $"{root.TrimEnd('/')}/{path}");
}

public sealed record DeveloperUiSettings
{
    public bool Enabled { get; init; }
    public string? AccessToken { get; init; }
    public string? Address { get; init; }
    public int Port { get; init; } = 5566;
}
