/*
 * Carries the outcome of a service operation as a value: a success with optional data, or an
 * APIError with a code, a message and the code of the layer below. Static factories build the
 * results, while From and Parse turn an earlier failure or a JSON text into a typed one. ToJson
 * writes a result out, with a converter that keeps what a derived error adds.
 */
using System.Text.Json.Serialization;

namespace Hearthmarch.Services.Core;

/// <summary>The failures of the service layer itself.</summary>
public enum APICommonError
{
    /// <summary>
    /// Failures are negative, which leaves 0 for APIResult.Code to return when there is no error.
    /// </summary>
    Success = 0, Unknown = -1, RequestError = -10001, ParseFailed = -10002, NotFound = -10003, NetworkError = -10004, NotInited = -10005,
    OperationFailed = -10006, ParamMissing = -10007, ParamInvalid = -10008, DataEmpty = -10009, DevError = -10010, AccessForbidden = -10011,
    NoSDKSupported = -10012, NeedLogin = -10013, SigInvalid = -10014, NoPermission = -10015,
}

public static class APICommonErrorExtension
{
    public static long Value(this APICommonError error) => (long)error;
}

/// <summary>Why an operation failed. <see cref="rawcode"/> is the code of the layer below, such as an HTTP status.</summary>
public class APIError(long code, string? message, long rawcode = 0)
{
    public long code { get; } = code;
    public string? message { get; } = message;
    public long rawcode { get; } = rawcode;

    public static APIError create(long code, string? message = null, long rawcode = 0) => new(code, message, rawcode);

    public static APIError create(APICommonError code, string? message = null, long rawcode = 0) => new(code.Value(), message, rawcode);

    /// <summary>
    /// The doubled braces print as single ones, as in {code:-10007 msg:no address rawcode:0}.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{{code:{0} msg:{1} rawcode:{2}}}", code, message, rawcode);
}

public sealed class APIError<T>(long code, string? message, T extra, long rawcode = 0) : APIError(code, message, rawcode)
{
    public T extra { get; } = extra;
}

/// <summary>The outcome of a service operation. Failures always come back this way, never as exceptions.</summary>
public class APIResult
{
    public object? data { get; init; }

    /// <summary>
    /// The property is declared as APIError, so without this converter the serializer would write
    /// only that type's members and lose the extra of an APIError&lt;T&gt;.
    /// </summary>
    [JsonConverter(typeof(WholeError))]
    public APIError? error { get; init; }

    /// <summary>
    /// Set by the factories and not derived from error: a result that was parsed can lack both, and
    /// its Code is then 0 although it failed.
    /// </summary>
    public bool success { get; init; }

    [JsonIgnore]
    public long Code => error?.code ?? 0;

    [JsonIgnore]
    public string Message => error?.message ?? "";

    public static APIResult Success() => new() { success = true };

    public static APIResult Error(APIError error) => new() { error = error };

    public static APIResult Error(long code, string? message = null, int rawcode = 0) => Error(APIError.create(code, message, rawcode));

    public static APIResult Error(APICommonError code, string? message = null, int rawcode = 0) => Error(code.Value(), message, rawcode);

    /// <summary>
    /// Json.Write takes an object, so the runtime type is written, including the typed data of an
    /// APIResult&lt;T&gt;.
    /// </summary>
    public string ToJson() => Json.Write(this);

    /// <summary>Writes the members that a derived error adds.</summary>
    private sealed class WholeError : JsonConverter<APIError>
    {
        /// <summary>
        /// The converter sits on the property and not in the options, so this call does not come
        /// back to it. Members beyond those of APIError are dropped on reading.
        /// </summary>
        public override APIError? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<APIError>(ref reader, options);

        public override void Write(Utf8JsonWriter writer, APIError value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
    }
}

public sealed class APIResult<T> : APIResult
{
    /// <summary>
    /// Hides the untyped property and is stored apart from it: the factories here fill only this
    /// one, so through a variable of type APIResult data reads as null.
    /// </summary>
    public new T? data { get; init; }

    /// <summary>
    /// Lets a caller write "if (result)"; a null result counts as a failure.
    /// </summary>
    public static implicit operator bool(APIResult<T>? result) => result is { success: true };

    public static APIResult<T> Success(T data) => new() { success = true, data = data };

    /// <summary>
    /// A failure may carry data too, so test success and not whether data is present.
    /// </summary>
    public static APIResult<T> Error(APIError error, T? data = default) => new() { error = error, data = data };

    public static new APIResult<T> Error(long code, string? message = null, int rawcode = 0) => Error(APIError.create(code, message, rawcode), default);

    public static new APIResult<T> Error(APICommonError code, string? message = null, int rawcode = 0) => Error(code.Value(), message, rawcode);

    /// <summary>Passes on the failure of an earlier step.</summary>
    public static APIResult<T> From(APIResult failed) => Error(failed.error ?? APIError.create(APICommonError.Unknown), default);

    /// <summary>
    /// A text that holds a failure is returned as that failure; ParseFailed means that the text
    /// itself could not be read as a result.
    /// </summary>
    public static APIResult<T> Parse(string json)
    {
        try
        {
            // The text "null" holds no result: that is a failed reading, not a missing result for the caller to trip over.
            return Json.Read<APIResult<T>>(json) ?? Error(APICommonError.ParseFailed, "the text holds no result");
        }
        catch (JsonException problem)
        {
            return Error(APICommonError.ParseFailed, problem.Message);
        }
    }
}
