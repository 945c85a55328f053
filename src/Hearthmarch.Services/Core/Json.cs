using System.Text.Encodings.Web;
using System.Text.RegularExpressions;

namespace Hearthmarch.Services.Core;

/// <summary>JSON as every peer of ours speaks it: member names as declared, enumerations as integers.</summary>
public static partial class Json
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // An SMS login carries the phone number as its id.
    private static readonly HashSet<string> Secrets = ["token", "sessionKey", "phone", "id", "userid", "authId", "extra", "detail"];

    public static string Write(object? value) => JsonSerializer.Serialize(value, Options);

    public static JsonNode? ToNode(object? value) => JsonSerializer.SerializeToNode(value, Options);

    public static T? Read<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);

    public static T? Read<T>(JsonNode? node) => node.Deserialize<T>(Options);

    /// <summary>Reads a whole tree at once, so that a repeated member fails here and not at its first use.</summary>
    public static JsonNode? Parse(string text) => JsonNode.Parse(text, documentOptions: new() { AllowDuplicateProperties = false });

    /// <summary>The value, or the fallback when it is absent or of another shape.</summary>
    public static T Or<T>(this JsonNode? node, T fallback)
    {
        try
        {
            return node is null ? fallback : Read<T>(node) ?? fallback;
        }
        catch (JsonException)
        {
            return fallback;
        }
    }

    /// <summary>The JSON text fit for a log or an analytics label: no credential or phone number at any depth.</summary>
    public static string WithoutSecrets(object? value) => Write(Strip(ToNode(value)));

    /// <summary>A provider's message may quote the phone number, code or identity number that it refused.</summary>
    public static string WithoutNumbers(string? message) => LongNumber().Replace(message ?? "", "***");

    private static JsonNode? Strip(JsonNode? node) => node switch
    {
        JsonObject table => new JsonObject(table.Where(pair => !Secrets.Contains(pair.Key)).Select(pair => KeyValuePair.Create(
            pair.Key, pair.Key == "message" && pair.Value is JsonValue text ? WithoutNumbers(text.ToString()) : Strip(pair.Value)))),
        JsonArray list => new JsonArray([.. list.Select(Strip)]),
        _ => node?.DeepClone(),
    };

    [GeneratedRegex(@"\d{4,}[Xx]?")]
    private static partial Regex LongNumber();
}

/// <summary>Helpers for the key-value tables that travel with messages.</summary>
public static class HashtableExtension
{
    /// <summary>Replaces a present value, also by null; adds only a value that is not null.</summary>
    public static JsonObject PutValue(this JsonObject table, string key, JsonNode? value)
    {
        if (value is not null || table.ContainsKey(key))
            table[key] = value;
        return table;
    }

    public static string AllToString(this JsonObject? table) =>
        table is null ? "null" : $"\n{{\n{string.Concat(table.Select(pair => $"  {pair.Key} : {pair.Value?.ToString() ?? "null"}\n"))}}}";
}
