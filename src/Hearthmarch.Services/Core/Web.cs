using System.Text;

namespace Hearthmarch.Services.Core;

public sealed record WebRequest(HttpMethod Method, string Address, string? JsonBody = null)
{
    public Dictionary<string, string?> Headers { get; init; } = [];
    public TimeSpan? TimeLimit { get; init; }
}

public sealed record WebReply(int Status, byte[] Body, string? ETag = null)
{
    public string Text => Encoding.UTF8.GetString(Body);

    public APIError StatusError() => APIError.create(APICommonError.NetworkError, $"StatusCode:{Status}", Status);
}

/// <summary>All HTTP of the game. Each request has a time limit and a size limit, and is answered on the main thread.</summary>
public sealed class Web : SingletonClass<Web>, IDisposable
{
    private const int LargestReply = 64 << 20;

    private static readonly TimeSpan DownloadTimeLimit = TimeSpan.FromSeconds(60);

    // The session key travels in a header, which a redirect would hand to whoever it names.
    private readonly HttpClient _direct = Client(followsRedirects: false);
    private readonly HttpClient _following = Client(followsRedirects: true);

    /// <summary>Any reply counts as success, whatever its status.</summary>
    public static Pending<APIResult<WebReply>> Send(WebRequest request)
    {
        var (host, answer) = (Services, new Pending<APIResult<WebReply>>());
        var client = request.Headers.Count > 0 ? instance._direct : instance._following;
        var limit = request.TimeLimit ?? host.Settings.TimeLimit;
        Task.Run(async () =>
        {
            var result = await Exchange(client, request, limit);
            host.Post(() => answer.Complete(result));
        });
        return answer;
    }

    /// <summary>The bytes at that address; any status but 200 is a failure.</summary>
    public static async Pending<APIResult<byte[]>> Download(string address)
    {
        var reply = await Send(new(HttpMethod.Get, address) { TimeLimit = DownloadTimeLimit });
        return reply.data switch
        {
            null => APIResult<byte[]>.From(reply),
            { Status: 200 } found => APIResult<byte[]>.Success(found.Body),
            var refused => APIResult<byte[]>.Error(refused.StatusError(), null),
        };
    }

    public void Dispose()
    {
        _direct.Dispose();
        _following.Dispose();
    }

    private static HttpClient Client(bool followsRedirects) => new(new SocketsHttpHandler { AllowAutoRedirect = followsRedirects })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = LargestReply,
    };

    private static async Task<APIResult<WebReply>> Exchange(HttpClient client, WebRequest request, TimeSpan limit)
    {
        using var deadline = new CancellationTokenSource(limit);
        try
        {
            using var message = new HttpRequestMessage(request.Method, request.Address);
            if (request.JsonBody is not null)
                message.Content = new StringContent(request.JsonBody, Encoding.UTF8, "application/json");
            foreach (var (name, value) in request.Headers.Where(header => !string.IsNullOrEmpty(header.Value)))
                message.Headers.TryAddWithoutValidation(name, value!.ReplaceLineEndings(""));
            using var response = await client.SendAsync(message, deadline.Token);
            var body = await response.Content.ReadAsByteArrayAsync(deadline.Token);
            return APIResult<WebReply>.Success(new((int)response.StatusCode, body, response.Headers.ETag?.ToString()));
        }
        catch (Exception problem)
        {
            return APIResult<WebReply>.Error(APICommonError.NetworkError, deadline.IsCancellationRequested ? "no answer in time" : problem.Message);
        }
    }
}
