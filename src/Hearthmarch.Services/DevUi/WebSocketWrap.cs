using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;
using System.Web;

namespace Hearthmarch.Services.DevUi;

/// <summary>
/// A WebSocket server for peers that show the access token. It hears all of them and speaks to the one that connected last. It answers the
/// upgrade request itself, so that it can listen on any address of either family and on a port that the system picks.
/// </summary>
public sealed class WebSocketWrap
{
    public const int LargestMessage = 1 << 20;

    /// <summary>Connections whose request is being read or answered at once. A developer needs one or two; each more closes the oldest.</summary>
    public const int MostWaiting = 16;

    /// <summary>Peers connected at once; a further one is refused.</summary>
    public const int MostPeers = 4;

    private const int LargestRequestHead = 8 * 1024;
    private const string AcceptSalt = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";
    private static readonly TimeSpan RequestPatience = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(1);

    private readonly IPAddress m_ipaddr;
    private readonly byte[] _tokenDigest;
    private readonly WrongTokens _wrongTokens;
    private readonly CancellationTokenSource _closed = new();
    private readonly LinkedList<TcpClient> _waiting = [];
    private readonly QuietLog _quiet;
    private int _peers;
    private volatile TcpListener? m_server;
    private int m_port;
    private volatile WebSocketProcessor? m_processor;

    public WebSocketWrap(IPAddress ipaddr, int port, string accessToken, TimeProvider? time = null)
    {
        if (!AccessToken.IsStrong(accessToken))
            throw new ArgumentException($"The token holds fewer than {AccessToken.LeastBits} bits of chance.", nameof(accessToken));
        time ??= TimeProvider.System;
        (m_ipaddr, m_port, _tokenDigest, _wrongTokens, _quiet) = (ipaddr, port, Digest(accessToken), new(time), new(time));
    }

    public required Action<string> OnReceiveCallback { get; init; }
    public required Action OnOpened { get; init; }

    /// <summary>Takes the next connection off the listener. A test stands in for the system here, failing as it fails out of descriptors.</summary>
    internal Func<TcpListener, CancellationToken, ValueTask<TcpClient>> AcceptClient { get; set; } =
        (server, closed) => server.AcceptTcpClientAsync(closed);

    public bool IsListening => m_server is not null;

    /// <summary>With port 0, the port that the system gave once it listens.</summary>
    public string Address => $"ws://{new IPEndPoint(m_ipaddr, m_port)}";

    /// <summary>Listens on the port or, failing that, the next. When both fail it gives up for good.</summary>
    public void Start()
    {
        _quiet.Flush();
        if (IsListening || _closed.IsCancellationRequested)
            return;
        if (TryStartServer() is { } first)
        {
            m_port += m_port == 0 ? 0 : 1;
            DevToolUISetttings.Log($"DevTool: {Address} {first}");
            if (TryStartServer() is { } second)
            {
                DevToolUISetttings.Log("Create WS: " + second);
                _closed.Cancel();
                return;
            }
        }
        DevToolUISetttings.Log("DevTool: " + Address);
        DevToolUISetttings.ShowToast("VSKDevTool WebSocket", Address);
    }

    public void SendMessage(string text) => m_processor?.SendMessage(text);

    public void Close()
    {
        // A closed server stays closed: a developer who switched it off must not find it listening after the next frame.
        _closed.Cancel();
        if (m_server is not { } server)
            return;
        DevToolUISetttings.Log("Socket close server");
        m_server = null;
        server.Stop();
    }

    private static byte[] Digest(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>Null when it started, otherwise why not.</summary>
    private string? TryStartServer()
    {
        var server = new TcpListener(m_ipaddr, m_port);
        try
        {
            if (m_ipaddr.Equals(IPAddress.IPv6Any))
                server.Server.DualMode = true;
            server.Start();
        }
        catch (SocketException problem)
        {
            server.Dispose();
            return problem.Message;
        }
        m_port = ((IPEndPoint)server.LocalEndpoint).Port;
        m_server = server;
        Task.Run(() => Accept(server));
        return null;
    }

    private async Task Accept(TcpListener server)
    {
        var retry = FirstRetry;
        while (!_closed.IsCancellationRequested)
        {
            try
            {
                Admit(await AcceptClient(server, _closed.Token));
                retry = FirstRetry;
            }
            catch (SocketException problem) when (!_closed.IsCancellationRequested)
            {
                // Out of descriptors or memory, for a moment or for long: the server keeps its port and tries again, and tells nobody but the log.
                _quiet.Note("accept", $"DevTool: cannot take a connection ({problem.Message}); trying again");
                try
                {
                    await Task.Delay(retry, _closed.Token);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
                retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LongestRetry.Ticks));
            }
            catch (Exception problem) when (problem is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                break;
            }
        }
        if (m_server == server)
            m_server = null;
        server.Stop();
    }

    /// <summary>Serves the connection, closing the one that has waited longest when too many are waiting.</summary>
    private void Admit(TcpClient client)
    {
        TcpClient? oldest = null;
        LinkedListNode<TcpClient> place;
        lock (_waiting)
        {
            if (_waiting.Count >= MostWaiting)
            {
                oldest = _waiting.First!.Value;
                _waiting.RemoveFirst();
            }
            place = _waiting.AddLast(client);
        }
        if (oldest is not null)
        {
            _quiet.Note("busy", $"DevTool: too many connections at once; closed the one that had waited longest for {MostWaiting} at once");
            Drop(oldest);
        }
        _ = Serve(client, place);
    }

    /// <summary>Closes at once, with nothing left to linger in the system.</summary>
    private static void Drop(TcpClient client)
    {
        try
        {
            client.Client.LingerState = new(true, 0);
        }
        catch (Exception problem) when (problem is SocketException or ObjectDisposedException)
        {
            // Already closed.
        }
        client.Dispose();
    }

    /// <summary>False when the connection was closed for a newer one meanwhile.</summary>
    private bool StopWaiting(LinkedListNode<TcpClient> place)
    {
        lock (_waiting)
        {
            if (place.List is null)
                return false;
            _waiting.Remove(place);
            return true;
        }
    }

    private async Task Serve(TcpClient client, LinkedListNode<TcpClient> place)
    {
        using var _ = client;
        var opened = false;
        try
        {
            var stream = client.GetStream();
            var peer = ((IPEndPoint)client.Client.RemoteEndPoint!).Address is var seen && seen.IsIPv4MappedToIPv6 ? seen.MapToIPv4() : seen;
            if (await ReadUpgrade(stream) is not { } request)
            {
                await Refuse(stream, "400 Bad Request");
                return;
            }
            // A wrong token makes its address wait longer each time, so that a token cannot be guessed by trying.
            if (_wrongTokens.Wait(peer) is { } wait)
            {
                await Refuse(stream, "429 Too Many Requests", $"Retry-After: {Math.Ceiling(wait.TotalSeconds)}\r\n");
                return;
            }
            // A page of another site that the developer happens to open must not reach the game through the developer's browser.
            if (!IsOwnPage(request.Origin))
            {
                // A flood of such pages needs no token: it is logged once with a count, and the page's address at its start only.
                _quiet.Note("origin", $"DevTool: refused a connection from {peer} opened by a page of {Shortened(request.Origin)}");
                await Refuse(stream, "403 Forbidden");
                return;
            }
            if (!ShowsToken(request.Token))
            {
                var (count, nextWait) = _wrongTokens.Fail(peer);
                DevToolUISetttings.LogError(
                    $"DevTool: wrong token from {peer} ({count} in a row); its next try is heard in {nextWait.TotalSeconds:0.##} s");
                await Refuse(stream, "403 Forbidden");
                return;
            }
            _wrongTokens.Pass(peer);
            if (!StopWaiting(place))
                return;
            if (Interlocked.Increment(ref _peers) > MostPeers)
            {
                Interlocked.Decrement(ref _peers);
                _quiet.Note("peers", $"DevTool: refused a peer from {peer}: {MostPeers} are connected already");
                await Refuse(stream, "503 Service Unavailable");
                return;
            }
            opened = true;
            var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(request.Key + AcceptSalt)));
            var switching = $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n"
                + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(switching), _closed.Token);
            var options = new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.FromSeconds(30) };
            using var socket = WebSocket.CreateFromStream(stream, options);
            var processor = m_processor = new(socket, _closed.Token);
            DevToolUISetttings.Log("Socket Open");
            OnOpened();
            await processor.Run(OnReceiveCallback);
        }
        catch (Exception problem)
        {
            // One closed for a newer connection has been counted already.
            if (!_closed.IsCancellationRequested && (opened || StopWaiting(place)))
                _quiet.Note("onerror", $"Socket onerror{problem.Message} {problem.GetType().Name}");
        }
        finally
        {
            StopWaiting(place);
            if (opened)
                Interlocked.Decrement(ref _peers);
        }
    }

    private static string? Shortened(string? text) => text is { Length: > 100 } ? text[..100] + "..." : text;

    /// <summary>Compares digests, which take the same time whatever the token shown.</summary>
    private bool ShowsToken(string? shown) => CryptographicOperations.FixedTimeEquals(Digest(shown ?? ""), _tokenDigest);

    /// <summary>Tools send no origin; a browser sends the page's, which must be this server's own.</summary>
    private bool IsOwnPage(string? origin)
    {
        if (origin is null)
            return true;
        if (!Uri.TryCreate(origin, UriKind.Absolute, out var page) || page.Scheme != Uri.UriSchemeHttp || page.Port != m_port
            || page.AbsolutePath != "/")
            return false;
        if (page.IsLoopback)
            return IPAddress.IsLoopback(m_ipaddr) || m_ipaddr.Equals(IPAddress.Any) || m_ipaddr.Equals(IPAddress.IPv6Any);
        return IPAddress.TryParse(page.DnsSafeHost, out var host)
            && (host.Equals(m_ipaddr) || m_ipaddr.Equals(IPAddress.Any) || m_ipaddr.Equals(IPAddress.IPv6Any));
    }

    private async Task Refuse(NetworkStream stream, string status, string headers = "")
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(_closed.Token);
        patience.CancelAfter(RequestPatience);
        var answer = $"HTTP/1.1 {status}\r\n{headers}Content-Length: 0\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), patience.Token);
        stream.Socket.Shutdown(SocketShutdown.Send);
    }

    /// <summary>The upgrade request of a WebSocket at "/", or null for anything else.</summary>
    private async Task<UpgradeRequest?> ReadUpgrade(NetworkStream stream)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(_closed.Token);
        patience.CancelAfter(RequestPatience);
        var head = new byte[LargestRequestHead];
        var length = 0;
        while (head.AsSpan(0, length).IndexOf("\r\n\r\n"u8) < 0)
        {
            if (length == head.Length)
                return null;
            var read = await stream.ReadAsync(head.AsMemory(length), patience.Token);
            if (read == 0)
                return null;
            length += read;
        }
        return UpgradeRequest.Parse(Encoding.Latin1.GetString(head, 0, head.AsSpan(0, length).IndexOf("\r\n\r\n"u8)));
    }

    private sealed record UpgradeRequest(string Key, string? Origin, string? Token)
    {
        public static UpgradeRequest? Parse(string head)
        {
            var lines = head.Split("\r\n");
            if (lines[0].Split(' ') is not ["GET", var target, "HTTP/1.1"] || !Uri.TryCreate(new Uri("http://peer"), target, out var address)
                || address.Host != "peer" || address.AbsolutePath != "/")
                return null;
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                // A second Origin or token could be read one way here and another way by whoever wrote it.
                if (colon <= 0 || !headers.TryAdd(line[..colon].Trim(), line[(colon + 1)..].Trim()))
                    return null;
            }
            if (!Has("Upgrade", "websocket") || !Has("Connection", "upgrade") || headers.GetValueOrDefault("Sec-WebSocket-Version") != "13"
                || headers.GetValueOrDefault("Sec-WebSocket-Key") is not { Length: > 0 } key)
                return null;
            const string scheme = "Bearer ";
            var token = headers.GetValueOrDefault("Authorization") is { } authorization && authorization.StartsWith(scheme, StringComparison.Ordinal)
                ? authorization[scheme.Length..]
                : HttpUtility.ParseQueryString(address.Query)["token"];
            return new(key, headers.GetValueOrDefault("Origin"), token);

            bool Has(string name, string word) => headers.GetValueOrDefault(name) is { } value
                && value.Split(',').Any(part => part.Trim().Equals(word, StringComparison.OrdinalIgnoreCase));
        }
    }

    /// <summary>
    /// How long each address waits after wrong tokens: a quarter of a second after the first, twice as long after each next, at most a minute.
    /// A right token clears it. Tries within the wait are refused unheard, so parallel connections gain nothing. An IPv6 address counts by
    /// its network (its first 64 bits), which one machine can fill with addresses. The listener as a whole hears a few wrong tokens at once
    /// and then one a second, however many addresses they come from.
    /// </summary>
    private sealed class WrongTokens(TimeProvider time)
    {
        private const int MostAddresses = 1024;
        private const double AtOnce = 8;
        private const double PerSecond = 1;
        private static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(0.25);
        private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

        private readonly Dictionary<IPAddress, (int Count, long Since, TimeSpan Wait)> _byAddress = [];
        private double _heard;
        private long _heardAt = time.GetTimestamp();

        /// <summary>What is left of the wait, or null when it may try. Timed on a clock that a change of the date does not move.</summary>
        public TimeSpan? Wait(IPAddress address)
        {
            lock (_byAddress)
            {
                var left = _byAddress.TryGetValue(Network(address), out var entry) ? Left(entry) : TimeSpan.Zero;
                if (Heard() is var heard && heard >= AtOnce)
                    left = TimeSpan.FromSeconds(Math.Max(left.TotalSeconds, (heard - AtOnce + 1) / PerSecond));
                return left > TimeSpan.Zero ? left : null;
            }
        }

        public (int Count, TimeSpan Wait) Fail(IPAddress address)
        {
            lock (_byAddress)
            {
                (_heard, _heardAt) = (Heard() + 1, time.GetTimestamp());
                var network = Network(address);
                if (_byAddress.Count >= MostAddresses && !_byAddress.ContainsKey(network))
                {
                    foreach (var (old, _) in _byAddress.Where(pair => Left(pair.Value) < -LongestWait).ToList())
                        _byAddress.Remove(old);
                    // Still full: the address that failed longest ago makes room.
                    if (_byAddress.Count >= MostAddresses)
                        _byAddress.Remove(_byAddress.MinBy(pair => pair.Value.Since).Key);
                }
                var count = _byAddress.GetValueOrDefault(network).Count + 1;
                var wait = TimeSpan.FromTicks(Math.Min(LongestWait.Ticks, FirstWait.Ticks << Math.Min(count - 1, 20)));
                _byAddress[network] = (count, time.GetTimestamp(), wait);
                return (count, wait);
            }
        }

        public void Pass(IPAddress address)
        {
            lock (_byAddress)
                _byAddress.Remove(Network(address));
        }

        /// <summary>The wrong tokens heard lately, fewer by one each second.</summary>
        private double Heard() => Math.Max(0, _heard - (time.GetElapsedTime(_heardAt).TotalSeconds * PerSecond));

        private static IPAddress Network(IPAddress address)
        {
            if (address.AddressFamily != AddressFamily.InterNetworkV6)
                return address;
            var bytes = address.GetAddressBytes();
            bytes.AsSpan(8).Clear();
            return new(bytes);
        }

        private TimeSpan Left((int Count, long Since, TimeSpan Wait) entry) => entry.Wait - time.GetElapsedTime(entry.Since);
    }

    /// <summary>
    /// Logs a kind of line once and then counts it: what a flood of connections would say over and over comes to one line, and one
    /// with the count every ten seconds for as long as it lasts.
    /// </summary>
    private sealed class QuietLog(TimeProvider time)
    {
        private static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

        private readonly Dictionary<string, (string Line, int More, long Since)> _kinds = [];

        public void Note(string kind, string line)
        {
            lock (_kinds)
            {
                if (_kinds.TryGetValue(kind, out var seen))
                {
                    _kinds[kind] = (line, seen.More + 1, seen.Since);
                    return;
                }
                _kinds[kind] = (line, 0, time.GetTimestamp());
            }
            DevToolUISetttings.Log(line);
        }

        /// <summary>Says how often each line came since it was last said, once its interval is over. On the main thread, each frame.</summary>
        public void Flush()
        {
            List<string>? lines = null;
            lock (_kinds)
            {
                if (_kinds.Count == 0)
                    return;
                foreach (var (kind, seen) in _kinds.ToList())
                {
                    var elapsed = time.GetElapsedTime(seen.Since);
                    if (elapsed < Interval)
                        continue;
                    if (seen.More == 0)
                        _kinds.Remove(kind);
                    else
                    {
                        (lines ??= []).Add($"{seen.Line} ({seen.More} more in {elapsed.TotalSeconds:0} s)");
                        _kinds[kind] = (seen.Line, 0, time.GetTimestamp());
                    }
                }
            }
            lines?.ForEach(DevToolUISetttings.Log);
        }
    }

    /// <summary>One peer's connection. Whatever goes wrong on it ends it and nothing else.</summary>
    private sealed class WebSocketProcessor(WebSocket socket, CancellationToken closed)
    {
        // At most 1,000 texts wait for a peer: one that has stopped reading would otherwise hold every frame sent since in memory.
        private readonly Channel<string> m_pendingMsg = Channel.CreateBounded<string>(1000);

        /// <summary>Never waits: a peer that has stopped reading loses its connection.</summary>
        public void SendMessage(string text)
        {
            if (!m_pendingMsg.Writer.TryWrite(text) && m_pendingMsg.Writer.TryComplete())
                socket.Abort();
        }

        public async Task Run(Action<string> received)
        {
            var sending = Send();
            WebSocketCloseStatus status;
            try
            {
                status = await Receive(received);
            }
            finally
            {
                m_pendingMsg.Writer.TryComplete();
            }
            var reason = socket.CloseStatus is not null ? socket.CloseStatusDescription : status.ToString();
            DevToolUISetttings.Log($"Socket close:{reason} code:{(int)status}");
            await sending;
            await socket.CloseOutputAsync(status, null, closed);
        }

        private async Task Send()
        {
            await foreach (var text in m_pendingMsg.Reader.ReadAllAsync(closed))
                await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, closed);
        }

        private async Task<WebSocketCloseStatus> Receive(Action<string> received)
        {
            var buffer = new byte[16 * 1024];
            using var message = new MemoryStream();
            while (true)
            {
                var piece = await socket.ReceiveAsync(buffer, closed);
                if (piece.MessageType != WebSocketMessageType.Text)
                    return piece.MessageType == WebSocketMessageType.Close
                        ? socket.CloseStatus ?? WebSocketCloseStatus.NormalClosure
                        : WebSocketCloseStatus.InvalidMessageType;
                message.Write(buffer, 0, piece.Count);
                // A text past the limit is never read to its end, so the connection that sends one cannot go on.
                if (message.Length > LargestMessage)
                    return WebSocketCloseStatus.MessageTooBig;
                if (!piece.EndOfMessage)
                    continue;
                received(Encoding.UTF8.GetString(message.ToArray()));
                message.SetLength(0);
            }
        }
    }
}
