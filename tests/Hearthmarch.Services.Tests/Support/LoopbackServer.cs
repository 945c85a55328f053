using System.Collections.Concurrent;
using System.Collections.Specialized;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Hearthmarch.Services.Tests.Support;

public sealed record SeenRequest(string Route, NameValueCollection Headers, string Body);

/// <summary>An HTTP server on the loopback address that answers as it is told, and with 404 otherwise.</summary>
/// <remarks>
/// It speaks just enough HTTP/1.1 over a socket of its own. The framework's listener closed a connection from two threads at once when
/// a test ended as the game hung up on a request left waiting, and the exception that raced out of it ended the whole test run.
/// </remarks>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<SeenRequest, WebReply?>> _routes = new();
    private readonly ConcurrentDictionary<TcpClient, byte> _connections = new();
    private readonly CancellationTokenSource _over = new();

    public LoopbackServer()
    {
        _listener.Start();
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = AcceptAsync();
    }

    public string Address { get; }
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

    public void Dispose()
    {
        _over.Cancel();
        _listener.Stop();
        foreach (var connection in _connections.Keys)
            connection.Dispose();
        _connections.Clear();
        _over.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_over.IsCancellationRequested)
            {
                var connection = await _listener.AcceptTcpClientAsync(_over.Token);
                _connections[connection] = 0;
                _ = ServeAsync(connection);
            }
        }
        catch (Exception problem) when (problem is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // The test is over.
        }
    }

    // One request after another on a connection, as the game's client keeps it open; a request left without a reply holds it.
    private async Task ServeAsync(TcpClient connection)
    {
        try
        {
            var stream = connection.GetStream();
            var reader = new Reader(stream);
            while (await reader.LineAsync(_over.Token) is { Length: > 0 } start)
            {
                var parts = start.Split(' ');
                var headers = new NameValueCollection();
                while (await reader.LineAsync(_over.Token) is { Length: > 0 } line && line.IndexOf(':') is var colon and > 0)
                    headers.Add(line[..colon].Trim(), line[(colon + 1)..].Trim());
                var body = Encoding.UTF8.GetString(await BodyAsync(reader, headers));
                var path = parts[1].Split('?')[0];
                var request = new SeenRequest($"{parts[0]} {path.TrimStart('/')}", headers, body);
                Requests.Enqueue(request);
                if ((_routes.TryGetValue(request.Route, out var answer) ? answer(request) : Text("{}", 404)) is not { } reply)
                {
                    await Task.Delay(Timeout.Infinite, _over.Token);
                    return;
                }
                var head = new StringBuilder()
                    .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\n")
                    .Append(CultureInfo.InvariantCulture, $"Content-Length: {reply.Body.Length}\r\n");
                if (reply.ETag is not null)
                    head.Append(CultureInfo.InvariantCulture, $"ETag: {reply.ETag}\r\n");
                head.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), _over.Token);
                await stream.WriteAsync(reply.Body, _over.Token);
            }
        }
        catch (Exception problem) when (problem is OperationCanceledException or ObjectDisposedException or IOException or SocketException)
        {
            // The test is over, or the game has hung up.
        }
        finally
        {
            _connections.TryRemove(connection, out _);
            connection.Dispose();
        }
    }

    private async Task<byte[]> BodyAsync(Reader reader, NameValueCollection headers)
    {
        if (string.Equals(headers["Transfer-Encoding"], "chunked", StringComparison.OrdinalIgnoreCase))
        {
            var whole = new MemoryStream();
            while (int.Parse((await reader.LineAsync(_over.Token) ?? "0").Split(';')[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture) is var size
                   and > 0)
            {
                whole.Write(await reader.BytesAsync(size, _over.Token));
                await reader.LineAsync(_over.Token);
            }
            while (await reader.LineAsync(_over.Token) is { Length: > 0 })
            {
            }
            return whole.ToArray();
        }
        return int.TryParse(headers["Content-Length"], CultureInfo.InvariantCulture, out var length) && length > 0
            ? await reader.BytesAsync(length, _over.Token)
            : [];
    }

    /// <summary>Reads lines and counted bytes from a connection, keeping what came beyond them for the next read.</summary>
    private sealed class Reader(NetworkStream stream)
    {
        private readonly byte[] _buffer = new byte[8192];
        private int _start;
        private int _end;

        /// <summary>The next line without its line end; null once the other side has closed.</summary>
        public async Task<string?> LineAsync(CancellationToken over)
        {
            var line = new List<byte>();
            while (true)
            {
                if (_start == _end && !await FillAsync(over))
                    return line.Count == 0 ? null : Encoding.ASCII.GetString(line.ToArray());
                var b = _buffer[_start++];
                if (b == '\n')
                    return Encoding.ASCII.GetString(line.ToArray()).TrimEnd('\r');
                line.Add(b);
            }
        }

        public async Task<byte[]> BytesAsync(int count, CancellationToken over)
        {
            var bytes = new byte[count];
            for (var at = 0; at < count;)
            {
                if (_start == _end && !await FillAsync(over))
                    throw new IOException("The connection closed within a body.");
                var taken = Math.Min(count - at, _end - _start);
                Array.Copy(_buffer, _start, bytes, at, taken);
                _start += taken;
                at += taken;
            }
            return bytes;
        }

        private async Task<bool> FillAsync(CancellationToken over)
        {
            _start = 0;
            _end = await stream.ReadAsync(_buffer, over);
            return _end > 0;
        }
    }
}
