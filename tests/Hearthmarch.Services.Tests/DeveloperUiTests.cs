/*
 * Checks the developer UI server through real sockets: who may connect, what a connected peer
 * gets, and how the server behaves under floods and failures. A test starts the services on a free
 * port and connects as a web socket client, or over plain TCP where the request itself is the
 * subject. The server needs the main thread, which here is the test's own, so waits go through
 * Finish and RunUntil, which run frames meanwhile; a blocking wait would stall both sides. Open,
 * Next and Receive build the page dialogue on top of that. Log lines can arrive a frame late, so
 * tests wait for the ones they expect.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;

namespace Hearthmarch.Services.Tests;

public sealed class DeveloperUiTests : ServiceTest
{
    /// <summary>
    /// Thirty-two hexadecimal digits. Rows below shorten it by one character or change its last
    /// one, so they have to be changed along with it.
    /// </summary>
    private const string Token = "3f9a1c07d2e64b58a0c9e71d2b6f4a83";

    [Fact]
    public void A_peer_with_the_token_gets_a_page_presses_its_button_and_can_come_back_to_it()
    {
        StartServer();
        using var peer = Connect(Token);
        Assert.NotEqual(0, Next(peer, UIMessageType.frame)["ts"]!.GetValue<long>());
        var page = Open(peer, "counter");
        // The page draws its count behind a literal tag, so the escaped form proves both the
        // escaping and the count of 0.
        Assert.Contains("&lt;b&gt;0", Widget(page, UIDrawCmdType.HTML)["html"]!.ToString(), StringComparison.Ordinal);

        // The typed password is looked for in the log at the end and must not be there.
        Send(peer, UIMessageType.evt, new UIEventData(Widget(page, UIDrawCmdType.FormInput)["id"]!.ToString(), "finish", "hunter2"));
        Send(peer, UIMessageType.evt, new UIEventData(Widget(page, UIDrawCmdType.Button)["id"]!.ToString(), "click", null));
        var query = Next(peer, UIMessageType.action)["data"]!["id"]!.ToString();
        Send(peer, UIMessageType.evt, new UIEventData(query, "result", true));
        // The same answer again. The first one ended the query, so the count becomes 1 and not 2.
        Send(peer, UIMessageType.evt, new UIEventData(query, "result", true));

        // Leaves the page and returns: the count of 1 survives because the page object is kept.
        Open(peer, "services");
        Assert.Contains("&lt;b&gt;1", Widget(Open(peer, "counter"), UIDrawCmdType.HTML)["html"]!.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(Log, line => line.Contains("hunter2", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first row calls a method of this class, which doubles 21 on the main thread. The second
    /// names a method of the platform and gets an error code in place of a value. Empty, broken and
    /// null requests are answered with an error as well, so the peer is not left waiting.
    /// </summary>
    [Theory]
    [InlineData("refl", """{"type":"Hearthmarch.Services.Tests.DeveloperUiTests","method":"TwiceOnMainThread","param":{"number":21}}""", "\"data\":42")]
    [InlineData("refl", """{"type":"System.IO.File","method":"Exists","param":{"path":"x"}}""", "-10003")]
    [InlineData("refl", """{"type":"T","method":""}""", "reflect param invalid")]
    [InlineData("refl", "{", "\"rawcode\":-10")]
    [InlineData("apimsg", "null", "api message parse failed")]
    [InlineData("apimsg", """{"protocol":"p","method":"m"}""", "\"success\":true")]
    public void Evaluations_are_answered(string type, string code, string expected)
    {
        StartServer();
        using var peer = Connect(Token);
        Send(peer, UIMessageType.eval, new UIEvalData(9, code, type, ret: true));
        var answer = Next(peer, UIMessageType.eval_ret)["data"]!;
        // The id comes back unchanged; it is how a peer matches an answer to its question.
        Assert.Equal(9, answer["id"]!.GetValue<int>());
        Assert.Contains(expected, answer["ret"]!.ToJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void What_the_game_does_not_take_from_a_peer_gets_no_answer_and_an_empty_init_is_welcome()
    {
        StartServer();
        using var peer = Connect(Token);
        // Takes the greeting frame out of the way, so that the first message read below can only
        // be an answer to what is sent here.
        Next(peer, UIMessageType.frame);
        string[] ignored =
        [
            """{"type":1,"data":{"frameid":0,"draw_commands":[]},"ts":0}""",
            """{"type":3,"data":{"id":"Toast-0","action":0,"data":{}},"ts":0}""",
            """{"type":4,"data":{"key":"k","type":1,"value":{}},"ts":0}""",
            """{"type":7,"data":{"tag":"t","data":"d"},"ts":0}""",
            """{"type":42,"data":null,"ts":0}""",
            """{"type":2,"data":{"id":"Button-7","evt":"click","data":null},"ts":0}""",
            """{"type":5,"data":{"id":3,"code":"1+1","type":"js","ret":true},"ts":0}""",
        ];
        foreach (var text in ignored)
            SendText(peer, text);
        // This one does get an answer. It is sent last, so if its answer is the first to arrive,
        // the messages before it got none.
        Send(peer, UIMessageType.eval, new UIEvalData(8, """{"protocol":"p","method":"m"}""", "apimsg", ret: true));
        var first = Receive(peer)!;
        Assert.Equal((int)UIMessageType.eval_ret, first["type"]!.GetValue<int>());
        Assert.Equal(8, first["data"]!["id"]!.GetValue<int>());

        // Type 0 is the init message; it has no data and is still answered with a frame.
        SendText(peer, """{"type":0,"data":null,"ts":0}""");
        Assert.Equal((int)UIMessageType.frame, Receive(peer)!["type"]!.GetValue<int>());
    }

    /// <summary>
    /// The rows show no token, one that is a character short, and one that differs in the last
    /// character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3f9a1c07d2e64b58a0c9e71d2b6f4a8")]
    [InlineData("3f9a1c07d2e64b58a0c9e71d2b6f4a84")]
    public void A_peer_without_the_token_gets_nothing_and_takes_nothing_over(string shown)
    {
        StartServer();
        using var developer = Connect(Token);
        Assert.Throws<WebSocketException>(() => Connect(shown));
        // The developer who was connected before the refused attempt can still work.
        Open(developer, "counter");
    }

    /// <summary>
    /// Traces the wait after wrong tokens. The first one is over within 0.3 s; the second lasts 0.5
    /// s, so a try after 0.3 s is refused and one after 0.6 s is heard.
    /// </summary>
    [Fact]
    public void Each_wrong_token_makes_its_address_wait_longer_and_is_logged_without_its_text()
    {
        const string guess = "0123456789abcdef0123456789abcdeX";
        StartServer();
        Assert.Throws<WebSocketException>(() => Connect(guess));
        // Even the right token is turned away while the address has to wait.
        Assert.Throws<WebSocketException>(() => Connect(Token));
        Pass(0.3);
        Assert.Throws<WebSocketException>(() => Connect(guess));
        Pass(0.3);
        Assert.Throws<WebSocketException>(() => Connect(Token));
        Pass(0.3);
        using (Connect(Token))
            RunUntil(() => Log.Any(line => line.Contains("2 in a row", StringComparison.Ordinal)));
        // Four tries were refused but two are logged as wrong: the two made during a wait are not
        // judged by their token.
        Assert.Equal(2, Log.Count(line => line.Contains("wrong token from 127.0.0.1", StringComparison.Ordinal)));
        Assert.Contains(Log, line => line.Contains("next try is heard in 0.5 s", StringComparison.Ordinal));
        Assert.DoesNotContain(Log, line => line.Contains(guess, StringComparison.Ordinal));

        // A right token clears the count.
        Assert.Throws<WebSocketException>(() => Connect(guess));
        RunUntil(() => Log.Any(line => line.Contains("(1 in a row)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The placeholder {0} becomes the server's own port and {1} the one after it. Scheme, host and
    /// port all have to fit: https on the right port and http on the next port are both refused.
    /// Browsers send the word null for a page without an origin of its own.
    /// </summary>
    [Theory]
    [InlineData("http://evil.example", false)]
    [InlineData("null", false)]
    [InlineData("https://127.0.0.1:{0}", false)]
    [InlineData("http://127.0.0.1:{1}", false)]
    [InlineData("http://127.0.0.1:{0}", true)]
    [InlineData("http://localhost:{0}", true)]
    public void Only_a_page_of_the_game_itself_may_open_a_connection(string origin, bool accepted)
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        var page = string.Format(CultureInfo.InvariantCulture, origin, port, port + 1);
        if (accepted)
        {
            // The origin is accepted in addition to the token, not in place of it.
            using var peer = Connect(Token, page);
            Next(peer, UIMessageType.frame);
        }
        else
        {
            Assert.Throws<WebSocketException>(() => Connect(Token, page));
            // The line is handed to the main thread before the refusal is sent, and may arrive at the next frame.
            RunUntil(() => Log.Any(line => line.Contains("opened by a page of", StringComparison.Ordinal)));
        }
        Assert.Equal(accepted, !Log.Any(line => line.Contains("opened by a page of", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Requests are written in short: a bar is a line break, and TOKEN, PORT and PADDING are filled
    /// in by the test. The refused ones have another path, no upgrade headers, two Origin headers,
    /// or a header of 9000 characters. The token may also come in an Authorization header.
    /// </summary>
    [Theory]
    [InlineData("GET /?token=TOKEN HTTP/1.1|Upgrade: websocket|Connection: keep-alive, Upgrade|Sec-WebSocket-Version: 13"
        + "|Sec-WebSocket-Key: a2V5", 101)]
    [InlineData("GET /x?token=TOKEN HTTP/1.1|Upgrade: websocket|Connection: Upgrade|Sec-WebSocket-Version: 13|Sec-WebSocket-Key: a2V5", 400)]
    [InlineData("GET /?token=TOKEN HTTP/1.1|Host: x", 400)]
    [InlineData("GET /?token=TOKEN HTTP/1.1|Upgrade: websocket|Connection: Upgrade|Sec-WebSocket-Version: 13|Sec-WebSocket-Key: a2V5"
        + "|Origin: http://127.0.0.1:PORT|Origin: http://evil.example", 400)]
    [InlineData("GET / HTTP/1.1|Upgrade: websocket|Connection: Upgrade|Sec-WebSocket-Version: 13|Sec-WebSocket-Key: a2V5"
        + "|Authorization: Bearer TOKEN", 101)]
    [InlineData("GET /?token=TOKEN HTTP/1.1|Upgrade: websocket|Connection: Upgrade|Sec-WebSocket-Version: 13|Sec-WebSocket-Key: a2V5"
        + "|Cookie: PADDING", 400)]
    public void Only_a_plain_upgrade_request_at_the_root_is_answered(string request, int status)
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        // A web socket client would not send such malformed requests, so the bytes are written by
        // hand.
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, port);
        // The closing pair of line breaks ends the last header and then the header block, without
        // which the server would go on waiting.
        var text = request.Replace("TOKEN", Token, StringComparison.Ordinal).Replace("PORT", $"{port}", StringComparison.Ordinal)
            .Replace("PADDING", new string('x', 9000), StringComparison.Ordinal).Replace("|", "\r\n", StringComparison.Ordinal) + "\r\n\r\n";
        client.GetStream().Write(Encoding.ASCII.GetBytes(text));
        Assert.StartsWith($"HTTP/1.1 {status} ", FirstLine(client.GetStream()), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row has a good token but the flag off. The others have the flag on and a token
    /// that is blank, short, a phrase, one digit short of 32, or long but made of a single letter.
    /// </summary>
    [Theory]
    [InlineData(false, Token)]
    [InlineData(true, " ")]
    [InlineData(true, "x")]
    [InlineData(true, "open-sesame")]
    [InlineData(true, "3f9a1c07d2e64b58a0c9e71d2b6f4a8")]
    [InlineData(true, "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa")]
    public void The_server_needs_both_the_flag_and_a_token_past_guessing(bool enabled, string token)
    {
        Start(developerUi: new() { Enabled = enabled, AccessToken = token });
        Assert.Null(VSKApp.DevTool);
        // The hint on how to make a token appears when the flag is on and the token is refused;
        // with the flag off nothing is said.
        Assert.Equal(enabled, Log.Any(line => line.Contains("openssl rand -hex 16", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The same settings are put into one of the two folders. In the data folder the developerUi
    /// section is ignored with a log line, while the channel beside it still applies.
    /// </summary>
    [Theory]
    [InlineData(false, "0.0.0.0")]
    [InlineData(true, "127.0.0.1")]
    public void Only_the_services_json_beside_the_program_switches_the_developer_UI_on(bool besideTheProgram, string address)
    {
        var install = Directory.CreateTempSubdirectory("hearthmarch-install-").FullName;
        try
        {
            var port = LoopbackServer.FreePort();
            var settings = $$"""{ "channel": "oppo", "developerUi": { "enabled": true, "accessToken": "{{Token}}", "address": "{{address}}", "port": {{port}} } }""";
            File.WriteAllText(Path.Combine(besideTheProgram ? install : Folder, ServiceSettings.FileName), settings);
            Start(installFolder: install);
            if (besideTheProgram)
            {
                using var peer = Connect(Token);
                Next(peer, UIMessageType.frame);
            }
            else
            {
                Assert.Null(VSKApp.DevTool);
                using var client = new TcpClient();
                // The configured port has to be closed; a missing DevTool object alone would not
                // show that.
                Assert.Throws<SocketException>(() => client.Connect(IPAddress.Loopback, port));
                Assert.Equal("oppo", ServiceHost.Current.Settings.Channel);
            }
            Assert.Equal(!besideTheProgram, Log.Any(line => line.Contains(
                $"developerUi of {Path.Combine(Folder, ServiceSettings.FileName)} is ignored: the developer UI is switched on only in "
                + Path.Combine(install, ServiceSettings.FileName), StringComparison.Ordinal)));
        }
        finally
        {
            // Runs after a failed assertion too, so that no folder is left behind.
            Directory.Delete(install, recursive: true);
        }
    }

    /// <summary>
    /// Accepted forms: 32 hexadecimal digits, 24 characters of padded base 64, and 22 of its URL
    /// variant with hyphen and underscore.
    /// </summary>
    [Theory]
    [InlineData("3f9a1c07d2e64b58a0c9e71d2b6f4a83")]
    [InlineData("q3Zr+0Yc/7mPx1LwTn5aKg==")]
    [InlineData("Kx7-pQ2_vM9sLr4TzW8nYb")]
    public void A_token_of_random_hexadecimal_or_base_64_is_taken(string token)
    {
        Start(developerUi: new() { Enabled = true, AccessToken = token, Port = LoopbackServer.FreePort() });
        Assert.NotNull(VSKApp.DevTool);
    }

    /// <summary>
    /// No address means the IPv4 loopback. An address open to other machines is allowed but brings
    /// a warning, and that row makes no connection.
    /// </summary>
    [Theory]
    [InlineData("::1", "ws://[::1]:", false)]
    [InlineData("127.0.0.1", "ws://127.0.0.1:", false)]
    [InlineData(null, "ws://127.0.0.1:", false)]
    [InlineData("0.0.0.0", "ws://0.0.0.0:", true)]
    public void Port_0_takes_a_free_port_and_either_loopback_is_local(string? address, string expected, bool warns)
    {
        Start(developerUi: new() { Enabled = true, AccessToken = Token, Address = address, Port = 0 });
        var listening = VSKApp.DevTool!.render!.Address!;
        Assert.StartsWith(expected, listening, StringComparison.Ordinal);
        // What follows the expected beginning is the port the system chose, which shows that 0
        // itself is not reported.
        Assert.True(int.Parse(listening[expected.Length..], CultureInfo.InvariantCulture) > 1024);
        if (!warns)
        {
            using var peer = Connect(Token);
            Next(peer, UIMessageType.frame);
        }
        RunUntil(() => Log.Contains("DevTool: " + listening));
        Assert.Equal(warns, Log.Any(line => line.Contains("other machines can reach it", StringComparison.Ordinal)));
    }

    // What cannot be read is dropped and its sender stays connected; the log tells where it failed, never what was sent.
    [Theory]
    [InlineData("{not json secret-4711")]
    [InlineData("""{"type":2,"data":["secret-4711"]}""")]
    [InlineData("""{"type":"secret-4711"}""")]
    public void An_unreadable_message_is_dropped_and_its_peer_stays_connected(string text)
    {
        StartServer();
        using var peer = Connect(Token);
        Next(peer, UIMessageType.frame);
        SendText(peer, text);
        RunUntil(() => Log.Any(line => line.StartsWith("Unreadable message", StringComparison.Ordinal)));
        // Opening a page afterwards takes a full exchange, which proves that the connection
        // survived.
        Open(peer, "counter");
        Assert.DoesNotContain(Log, line => line.Contains("secret-4711", StringComparison.Ordinal));
    }

    // A message that reads as nothing at all is no message: it is passed over without a word, and the peer goes on.
    [Fact]
    public void A_message_that_is_only_null_is_passed_over_without_a_log_line()
    {
        StartServer();
        using var peer = Connect(Token);
        Next(peer, UIMessageType.frame);
        SendText(peer, "null");
        Open(peer, "counter");
        // A log line may arrive a frame late. Two full exchanges leave time for one to appear
        // before its absence is checked.
        Open(peer, "counter");
        Assert.DoesNotContain(Log, line => line.StartsWith("Unreadable message", StringComparison.Ordinal));
    }

    [Fact]
    public void An_oversized_message_ends_that_connection_only()
    {
        StartServer();
        using var rude = Connect(Token);
        Next(rude, UIMessageType.frame);
        using var polite = Connect(Token);
        // One byte past the limit, the smallest size that has to be refused.
        Finish(rude.SendAsync(new byte[WebSocketWrap.LargestMessage + 1], WebSocketMessageType.Text, true, default));
        // Null stands for the closing of the connection.
        Assert.Null(Receive(rude));
        // The second peer connected before the large message was sent and is not affected by it.
        Open(polite, "counter");
    }

    [Fact]
    public void A_flood_of_half_open_connections_is_closed_at_once_and_a_developer_still_gets_in()
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        List<TcpClient> flood = [];
        try
        {
            for (var i = 0; i < 200; i++)
            {
                var client = new TcpClient();
                flood.Add(client);
                client.Connect(IPAddress.Loopback, port);
                // One request line without the empty line that ends the headers, so the server has
                // to keep waiting for the rest.
                client.GetStream().Write("GET / HTTP/1.1\r\n"u8);
            }
            // Long before their time to finish the request is up, the game has closed all but a handful.
            var clock = Stopwatch.StartNew();
            // Pass(0) runs a frame without moving the game's time on, so nothing is closed for
            // having waited too long there. The three seconds are real time and merely bound the
            // test.
            while (flood.Count(IsClosed) < flood.Count - WebSocketWrap.MostWaiting && clock.Elapsed < TimeSpan.FromSeconds(3))
                Pass(0);
            Assert.InRange(flood.Count(IsClosed), flood.Count - WebSocketWrap.MostWaiting, flood.Count);

            using var developer = Connect(Token);
            Next(developer, UIMessageType.frame);
            Assert.Single(Log, line => line.Contains("too many connections", StringComparison.Ordinal));
            // Refusals after the first are counted and reported together once ten seconds have
            // passed.
            Pass(10);
            RunUntil(() => Log.Any(line => line.Contains("too many connections", StringComparison.Ordinal)
                && line.Contains("more in 10 s", StringComparison.Ordinal)));
            Assert.Single(Toasts);
        }
        finally
        {
            flood.ForEach(client => client.Dispose());
        }

        // A socket polls as readable when data is waiting or when the other side has closed. With
        // no bytes available, the second is the case.
        static bool IsClosed(TcpClient client) => client.Client.Poll(0, SelectMode.SelectRead) && client.Available == 0;
    }

    [Fact]
    public void A_peer_that_closes_is_logged_with_its_own_reason_and_code()
    {
        StartServer();
        using var peer = Connect(Token);
        Next(peer, UIMessageType.frame);
        // Sends the closing message without waiting for the reply. EndpointUnavailable is the code
        // 1001 expected in the log.
        Finish(peer.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "tab closed", default));
        RunUntil(() => Log.Any(line => line.StartsWith("Socket close", StringComparison.Ordinal)));
        Assert.Contains("Socket close:tab closed code:1001", Log);
    }

    [Fact]
    public void A_handful_of_peers_are_connected_at_once_and_one_more_is_refused_until_one_leaves()
    {
        StartServer();
        var peers = Enumerable.Range(0, WebSocketWrap.MostPeers).Select(_ => Connect(Token)).ToList();
        try
        {
            Assert.Throws<WebSocketException>(() => Connect(Token));
            // Drops the connection without a closing handshake, so the server may see a close or
            // an error; either log line shows that the peer is gone.
            peers[0].Abort();
            RunUntil(() => Log.Any(line => line.StartsWith("Socket close", StringComparison.Ordinal)
                || line.StartsWith("Socket onerror", StringComparison.Ordinal)));
            // Put in the place of the aborted one, so that the clean-up below disposes it.
            peers[0] = Connect(Token);
            Open(peers[0], "counter");
        }
        finally
        {
            peers.ForEach(peer => peer.Dispose());
        }
    }

    [Fact]
    public void Out_of_descriptors_the_server_keeps_its_port_and_tries_again_without_a_notice()
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        var address = VSKApp.DevTool!.render!.Address;
        var socket = VSKApp.DevTool.render.Socket;
        // Kept so that accepting can work again once the simulated shortage is over.
        var accept = socket.AcceptClient;
        var (full, refused) = (true, new List<long>());
        // What the system answers while the process has no descriptor left; the connection waits in the system's queue meanwhile.
        socket.AcceptClient = (server, closed) =>
        {
            // The replacement runs outside the test's own flow, hence the volatile flag and the
            // lock around the list.
            if (!Volatile.Read(ref full))
                return accept(server, closed);
            lock (refused)
                refused.Add(Stopwatch.GetTimestamp());
            throw new SocketException((int)SocketError.TooManyOpenSockets);
        };

        // The accept that was waiting already takes this one; the next ones fail.
        using var early = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        early.Connect(IPAddress.Loopback, port);
        // Three refusals give two pauses to measure. Together they have to last at least 100 ms,
        // which rules out a loop that retries without pausing.
        RunUntil(() => Refused() >= 3);
        Volatile.Write(ref full, false);
        Assert.True(Stopwatch.GetElapsedTime(refused[0], refused[2]) >= TimeSpan.FromMilliseconds(100), "tries again at once");
        RunUntil(() => Log.Any(line => line.Contains("cannot take a connection", StringComparison.Ordinal)));

        using var developer = Connect(Token);
        Next(developer, UIMessageType.frame);
        // The same address as before: the listener was kept and not opened anew on another port.
        Assert.Equal(address, VSKApp.DevTool.render.Address);
        Assert.Single(Toasts);

        int Refused()
        {
            lock (refused)
                return refused.Count;
        }
    }

    /// <summary>
    /// Each address makes one wrong try, so a wait kept per address would slow none of them. The
    /// limit therefore has to count for the listener as a whole.
    /// </summary>
    [Fact]
    public void Wrong_tokens_from_many_addresses_are_slowed_as_a_whole()
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        var statuses = Enumerable.Range(0, 200)
            .Select(i => Status(new IPAddress([127, 0, (byte)(1 + (i / 200)), (byte)(1 + (i % 200))]), port, "0123456789abcdef0123456789abcdeX"))
            .ToList();
        Assert.Equal(200, statuses.Count(status => status is 403 or 429));
        // A 403 means that the token was looked at, a 429 that the try was turned away for coming
        // too soon. At most 10 of the 200 guesses may be judged.
        Assert.InRange(statuses.Count(status => status == 403), 1, 10);

        // The developer's right token is heard once the listener's wait is over.
        Assert.Equal(429, Status(IPAddress.Loopback, port, Token));
        Pass(60);
        Assert.Equal(101, Status(IPAddress.Loopback, port, Token));
    }

    [Fact]
    public void A_flood_of_pages_of_another_site_comes_to_one_short_line_in_the_log()
    {
        var port = LoopbackServer.FreePort();
        StartServer(port);
        // More than 4000 characters of origin, against the limit of 300 for the whole log line
        // below.
        var page = "http://evil.example/" + new string('A', 4000);
        for (var i = 0; i < 200; i++)
            Assert.Equal(403, Status(IPAddress.Loopback, port, Token, $"Origin: {page}\r\n"));
        RunUntil(() => Log.Any(line => line.Contains("opened by a page of", StringComparison.Ordinal)));

        var refusals = Log.Where(line => line.Contains("opened by a page of", StringComparison.Ordinal)).ToList();
        Assert.Single(refusals);
        Assert.InRange(refusals[0].Length, 1, 300);
        Pass(10);
        // The first of the 200 refusals had its own line, which leaves 199 for the summary.
        RunUntil(() => Log.Any(line => line.Contains("(199 more in 10 s)", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sends one upgrade request from the given local address and returns the number in the status
    /// line, 403 for "HTTP/1.1 403 ...". Extra headers have to end with a line break of their own,
    /// because the empty line follows directly. The connection closes on return, even after a 101.
    /// </summary>
    private int Status(IPAddress from, int port, string token, string headers = "")
    {
        using var client = new TcpClient(new IPEndPoint(from, 0));
        client.Connect(IPAddress.Loopback, port);
        client.GetStream().Write(Encoding.ASCII.GetBytes($"GET /?token={token} HTTP/1.1\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
            + $"Sec-WebSocket-Version: 13\r\nSec-WebSocket-Key: a2V5\r\n{headers}\r\n"));
        return int.Parse(FirstLine(client.GetStream())!.Split(' ')[1], CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_taken_port_gives_way_to_the_next_on_the_loopback_address()
    {
        // Holds the port for the whole test, so the server has to move to the next one.
        using var squatter = SquatBesideAFreePort();
        var port = ((IPEndPoint)squatter.LocalEndpoint).Port;
        StartServer(port);
        Assert.Equal($"ws://127.0.0.1:{port + 1}", VSKApp.DevTool!.render!.Address);
    }

    [Fact]
    public void A_destroyed_service_stays_closed_through_later_frames()
    {
        var port = LoopbackServer.FreePort();
        var service = DevToolService.Create(new DevToolUISample(), port, IPAddress.Loopback, Token);
        Assert.True(service.DevToolEnable);
        var render = service.render!;
        service.Destroy();
        // Both updates follow the destruction on purpose: neither may open the port again.
        service.Update();
        render.Update();
        Assert.False(service.DevToolEnable);
        Assert.Null(render.Address);
        using var client = new TcpClient();
        Assert.ThrowsAny<SocketException>(() => client.Connect(IPAddress.Loopback, port));
    }

    /// <summary>Holds a loopback port whose next port was free a moment ago: on a busy machine the next one may belong to another program.</summary>
    private static TcpListener SquatBesideAFreePort()
    {
        // Up to 21 attempts. Attempts 0 to 19 swallow the failure and try another pair; the last
        // one lets the exception through, so the loop cannot run on for ever.
        for (var attempt = 0; ; attempt++)
        {
            var squatter = new TcpListener(IPAddress.Loopback, 0);
            squatter.Start();
            var next = ((IPEndPoint)squatter.LocalEndpoint).Port + 1;
            try
            {
                var probe = new TcpListener(IPAddress.Loopback, next);
                probe.Start();
                // Frees the probed port again, since the server under test is meant to take it.
                probe.Stop();
                return squatter;
            }
            catch (SocketException) when (attempt < 20)
            {
                squatter.Stop();
            }
        }
    }

    /// <summary>
    /// Called by name from an evaluation row, so name and parameter have to match that JSON. Off
    /// the main thread it returns 0, so 42 also proves where it ran.
    /// </summary>
    private static int TwiceOnMainThread(int number) => ServiceHost.Current.IsMainThread ? number * 2 : 0;

    /// <summary>
    /// Returns the parameters of the first command of the kind, in drawing order, and throws when
    /// the frame has none.
    /// </summary>
    private static JsonNode Widget(JsonNode frame, UIDrawCmdType type) =>
        frame["data"]!["draw_commands"]!.AsArray().First(command => command!["cmd"]!.GetValue<int>() == (int)type)!["parameters"]!;

    private void StartServer(int? port = null) =>
        Start(developerUi: new() { Enabled = true, AccessToken = Token, Port = port ?? LoopbackServer.FreePort() });

    /// <summary>
    /// Needs a running server, since the address is read from it. A refused handshake comes out as
    /// a WebSocketException, which the refusal tests expect.
    /// </summary>
    private ClientWebSocket Connect(string token, string? origin = null)
    {
        var peer = new ClientWebSocket();
        if (origin is not null)
            peer.Options.SetRequestHeader("Origin", origin);
        Finish(peer.ConnectAsync(new($"{VSKApp.DevTool!.render!.Address}/?token={token}"), default));
        return peer;
    }

    /// <summary>
    /// Clicks a sidebar entry and expects a log message naming the page, then the page's frame.
    /// Messages of other kinds in between are dropped by Next.
    /// </summary>
    private JsonNode Open(ClientWebSocket peer, string pageId)
    {
        Send(peer, UIMessageType.evt, new UIEventData("devt_main", "click", pageId));
        Assert.Equal(pageId, Next(peer, UIMessageType.log)["data"]!["data"]!.ToString());
        return Next(peer, UIMessageType.frame);
    }

    private void Send(ClientWebSocket peer, UIMessageType type, object data) => SendText(peer, Json.Write(new UIMessage(type, data)));

    private void SendText(ClientWebSocket peer, string text) =>
        Finish(peer.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, default));

    /// <summary>
    /// Reads on until a message of the kind arrives and discards the others, so a test that cares
    /// about order uses Receive instead. It expects an open connection; where a close is awaited,
    /// Receive is the one to call.
    /// </summary>
    private JsonNode Next(ClientWebSocket peer, UIMessageType type)
    {
        var message = Receive(peer)!;
        return message["type"]!.GetValue<int>() == (int)type ? message : Next(peer, type);
    }

    /// <summary>Null when the game has closed the connection.</summary>
    private JsonNode? Receive(ClientWebSocket peer)
    {
        // A message has to fit into these 65,536 bytes; its pieces are put one behind the other.
        var buffer = new byte[1 << 16];
        var (length, piece) = (0, default(WebSocketReceiveResult));
        // The pattern also holds for the initial null, so at least one piece is read.
        while (piece is not { EndOfMessage: true })
        {
            var arrival = peer.ReceiveAsync(new ArraySegment<byte>(buffer, length, buffer.Length - length), default);
            Finish(arrival);
            piece = arrival.Result;
            length += piece.Count;
        }
        return piece.MessageType == WebSocketMessageType.Close ? null : JsonNode.Parse(buffer.AsSpan(0, length));
    }

    /// <summary>
    /// Null when the stream ends without a line. The reader may take in more than the line it
    /// returns, so call it once per stream; the stream itself stays open.
    /// </summary>
    private string? FirstLine(Stream stream)
    {
        using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var arrival = reader.ReadLineAsync();
        Finish(arrival);
        return arrival.Result;
    }

    /// <summary>
    /// Runs frames until the task is done, because the server's part of the exchange needs them.
    /// GetResult then throws the task's own exception and not an AggregateException, which lets the
    /// tests assert on the exact type.
    /// </summary>
    private void Finish(Task task)
    {
        RunUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    [DevTooUI("Counter", "counter")]
    private sealed class CounterPage : DevToolUIPage
    {
        /// <summary>
        /// Lives in the page object and not in the frame, so it outlasts redraws and visits to
        /// other pages.
        /// </summary>
        private int _count;

        public override void OnGUI()
        {
            // The tag is there to be escaped: the tests look for its entities followed by the
            // count.
            UIVerifyResult($"<b>{_count}", UIVerifyStatus.Success);
            FormInput("Password", "", UIInputType.password, _ => { });
            // The click only asks; the count rises when the query is answered with true, while
            // false adds 0.
            Button("Count", () => ActionQuery("Count", "Really?", yes => _count += yes ? 1 : 0));
        }
    }
}
