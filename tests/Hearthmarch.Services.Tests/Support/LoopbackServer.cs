using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hearthmarch.Services.Tests.Support;

public sealed record SeenRequest(string Route, NameValueCollection Headers, string Body);

/// <summary>An HTTP server on the loopback address that answers as it is told, and with 404 otherwise.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly ConcurrentDictionary<string, Func<SeenRequest, WebReply?>> _routes = new();

    public LoopbackServer()
    {
        _listener.Prefixes.Add(Address);
        _listener.Start();
        _listener.BeginGetContext(Serve, null);
    }

    public string Address { get; } = $"http://127.0.0.1:{FreePort()}/";
    public ConcurrentQueue<SeenRequest> Requests { get; } = new();

    public static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public static WebReply Text(string body, int status = 200) => new(status, Encoding.UTF8.GetBytes(body));

    public static WebReply Success(object? data) => Text(Json.Write(new { success = true, data }));

    public static WebReply Refusal(RetCode code, object? data = null) => Text(Json.Write(new { data, error = new { code, message = "refused" } }), 400);

    /// <summary>A route is a method and a path, as in "POST signin". Without a reply the request hangs.</summary>
    public LoopbackServer On(string route, Func<SeenRequest, WebReply?> answer)
    {
        _routes[route] = answer;
        return this;
    }

    public LoopbackServer On(string route, WebReply? reply) => On(route, _ => reply);

    /// <summary>Signs everyone in to that account.</summary>
    public LoopbackServer WithAccount(Func<VSKAccountData> account) =>
        On("POST signin", _ => Success(account())).On("POST accounts/me", _ => Success(account())).On("POST logout", Success(null));

    public void Dispose() => _listener.Close();

    private void Serve(IAsyncResult arrival)
    {
        try
        {
            var context = _listener.EndGetContext(arrival);
            _listener.BeginGetContext(Serve, null);
            var route = $"{context.Request.HttpMethod} {context.Request.Url!.AbsolutePath[1..]}";
            var request = new SeenRequest(route, context.Request.Headers, new StreamReader(context.Request.InputStream).ReadToEnd());
            Requests.Enqueue(request);
            if ((_routes.TryGetValue(route, out var answer) ? answer(request) : Text("{}", 404)) is not { } reply)
                return;
            context.Response.StatusCode = reply.Status;
            if (reply.ETag is not null)
                context.Response.Headers["ETag"] = reply.ETag;
            context.Response.Close(reply.Body, willBlock: true);
        }
        catch (Exception problem) when (problem is InvalidOperationException or HttpListenerException or IOException)
        {
            // The test is over, or the game has hung up.
        }
    }
}
