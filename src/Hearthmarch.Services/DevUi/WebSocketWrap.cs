using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Text;
using System.Threading.Channels;

namespace Hearthmarch.Services.DevUi;

/// <summary>A WebSocket server for peers that show the access token. It hears all of them and speaks to the one that connected last.</summary>
public sealed class WebSocketWrap
{
    public const int LargestMessage = 1 << 20;

    private readonly IPAddress m_ipaddr;
    private readonly byte[] _tokenDigest;
    private readonly CancellationTokenSource _closed = new();
    private HttpListener? m_server;
    private int m_port;
    private volatile WebSocketProcessor? m_processor;

    public WebSocketWrap(IPAddress ipaddr, int port, string accessToken)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(accessToken);
        (m_ipaddr, m_port, _tokenDigest) = (ipaddr, port, Digest(accessToken));
    }

    public required Action<string> OnReceiveCallback { get; init; }
    public required Action OnOpened { get; init; }

    public bool IsListening => m_server is { IsListening: true };
    public string Address => $"ws://{m_ipaddr}:{m_port}";

    /// <summary>Listens on the port or, failing that, the next. When both fail it gives up for good.</summary>
    public void Start()
    {
        if (IsListening || _closed.IsCancellationRequested)
            return;
        DevToolUISetttings.Log("DevTool: " + Address);
        if (TryStartServer() is { } first)
        {
            m_port++;
            DevToolUISetttings.Log($"DevTool: {Address} {first}");
            if (TryStartServer() is { } second)
            {
                DevToolUISetttings.Log("Create WS: " + second);
                _closed.Cancel();
                return;
            }
        }
        DevToolUISetttings.ShowToast("VSKDevTool WebSocket", Address);
    }

    public void SendMessage(string text) => m_processor?.SendMessage(text);

    public void Close()
    {
        _closed.Cancel();
        if (!IsListening)
            return;
        DevToolUISetttings.Log("Socket close server");
        try
        {
            m_server!.Close();
        }
        catch (ObjectDisposedException)
        {
            // A connection that a bad message had just ended is torn down under the listener's own clean-up; the server is closed all the same.
        }
    }

    private static byte[] Digest(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>Null when it started, otherwise why not.</summary>
    private string? TryStartServer()
    {
        var server = new HttpListener();
        try
        {
            server.Prefixes.Add($"http://{(m_ipaddr.Equals(IPAddress.Any) ? "+" : m_ipaddr)}:{m_port}/");
            server.Start();
        }
        catch (Exception problem) when (problem is HttpListenerException or SocketException or ArgumentException)
        {
            return problem.Message;
        }
        m_server = server;
        Task.Run(() => Accept(server));
        return null;
    }

    private async Task Accept(HttpListener server)
    {
        try
        {
            while (true)
                _ = Serve(await server.GetContextAsync());
        }
        catch (Exception problem) when (problem is HttpListenerException or InvalidOperationException)
        {
            server.Close();
        }
    }

    private bool ShowsToken(HttpListenerRequest request)
    {
        const string scheme = "Bearer ";
        var shown = request.Headers["Authorization"] is { } header && header.StartsWith(scheme, StringComparison.Ordinal)
            ? header[scheme.Length..]
            : request.QueryString["token"];
        return CryptographicOperations.FixedTimeEquals(Digest(shown ?? ""), _tokenDigest);
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            if (!ShowsToken(context.Request) || !context.Request.IsWebSocketRequest || context.Request.Url?.AbsolutePath != "/")
            {
                context.Response.StatusCode = (int)HttpStatusCode.Forbidden;
                context.Response.Close();
                return;
            }
            using var socket = (await context.AcceptWebSocketAsync(null)).WebSocket;
            var peer = m_processor = new(socket, _closed.Token);
            DevToolUISetttings.Log("Socket Open");
            OnOpened();
            await peer.Run(OnReceiveCallback);
        }
        catch (Exception problem)
        {
            if (!_closed.IsCancellationRequested)
                DevToolUISetttings.Log($"Socket onerror{problem.Message} {problem.GetType().Name}");
            context.Response.Abort();
        }
    }

    /// <summary>One peer's connection. Whatever goes wrong on it ends it and nothing else.</summary>
    private sealed class WebSocketProcessor(WebSocket socket, CancellationToken closed)
    {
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
            DevToolUISetttings.Log($"Socket close:{status} code:{(int)status}");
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
                    return piece.MessageType == WebSocketMessageType.Close ? WebSocketCloseStatus.NormalClosure : WebSocketCloseStatus.InvalidMessageType;
                message.Write(buffer, 0, piece.Count);
                if (message.Length > LargestMessage)
                    return WebSocketCloseStatus.MessageTooBig;
                if (!piece.EndOfMessage)
                    continue;
                try
                {
                    received(Encoding.UTF8.GetString(message.ToArray()));
                }
                catch (JsonException problem)
                {
                    // The parser's own message can quote the text.
                    DevToolUISetttings.Log($"Unreadable message near {problem.Path ?? "$"}");
                    return WebSocketCloseStatus.InvalidPayloadData;
                }
                message.SetLength(0);
            }
        }
    }
}
