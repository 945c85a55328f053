/*
 * Drives notices and signed patches through whole sessions at the title, with a loopback server as
 * publisher. A test sets the server's answers, opens a session on _folder and lets frames run
 * until the screen shows the outcome. Sessions opened one after another on the same _folder stand
 * for restarts of the program, so read notices and a kept patch carry over between them. The
 * public key that a patch is checked against comes from the settings in _install, and _log gathers
 * the logged lines that some tests check.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Hearthmarch.Tests.Services;

public sealed class NoticeAndPatchTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-").FullName;
    /// <summary>
    /// Kept apart from _folder because the two differ in weight: a patch key counts when it stands
    /// in the settings here, and is ignored when the data folder brings it.
    /// </summary>
    private readonly string _install = Directory.CreateTempSubdirectory("hearthmarch-install-").FullName;
    /// <summary>
    /// A concurrent queue, so that a line logged from another thread can be added while a test
    /// reads.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty log, empty
    /// folders and a server of its own.
    /// </summary>
    public NoticeAndPatchTests() => Diagnostics.Logged += _log.Enqueue;

    public void Dispose()
    {
        // The event is static and outlives this instance; left subscribed, the queue would go on
        // collecting the lines of later tests.
        Diagnostics.Logged -= _log.Enqueue;
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_install, recursive: true);
    }

    [Fact]
    public void Notices_open_by_themselves_until_each_has_been_read()
    {
        using var picture = new SkiaSharp.SKBitmap(40, 20);
        _server.On("GET fair.png", new WebReply(200, picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray()));
        // Only the first session is given this configuration. The two after it are given none and
        // still show the notices, so these have to outlast the session that received them.
        var setup = new ServiceSetup(Configuration: TestPublisher.Configuration("module-notice",
            ("a", new { title = "First", content = "Boats", img_url = _server.Address + "fair.png" }), ("b", new { title = "Second", content = "Gems" })));
        using (var game = GameSession.AtTitle(_folder, setup: setup))
            game.Await(() => game.Player.Sees("Boats") && game.Player.FindAll("imgContent").Count == 1);
        // The first session showed First and so used it up; Second is the one still unread and
        // opens without a click.
        using (var game = GameSession.AtTitle(_folder))
            Assert.True(game.Player.Sees("Gems"));
        using (var game = GameSession.AtTitle(_folder))
        {
            // Both are read by now, so nothing opens by itself, but the button still brings them
            // up.
            Assert.False(game.Player.Sees("First"));
            // The notices are asked for as the splash leaves; the button comes up once they are in.
            game.Await(() => game.Player.CanClick("btnNotice"));
            game.Player.Click("btnNotice");
            game.Player.Click("Second");
            Assert.True(game.Player.Sees("Gems"));
        }
    }

    // The notices are chosen for the country of the system's language, which --language stands in for, not for the language the
    // game speaks: a Chinese channel speaks Chinese to every player.
    [Theory]
    [InlineData(GameChannel.appstore, "en", "US")]
    [InlineData(GameChannel.appstore, "tc", "TW")]
    [InlineData(GameChannel.googleplay, "cn", "CN")]
    [InlineData(GameChannel.taptap, "en", "US")]
    [InlineData(GameChannel.taptap, "tc", "TW")]
    [InlineData(GameChannel.hykb, "cn", "CN")]
    public void Notices_are_asked_for_by_the_country_of_the_systems_language(GameChannel channel, string language, string country)
    {
        using var game = GameSession.AtTitle(_folder, language: language, channel: channel);
        Assert.Equal(country, NoticeMgr.getCountryViaLanguage());
    }

    /// <summary>
    /// Script or region decides, with a hyphen or an underscore and with or without an encoding at
    /// the end: SG goes with simplified, HK with traditional. A bare zh names neither and falls to
    /// US, as other languages and an empty name do.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", "CN")]
    [InlineData("zh-CN", "CN")]
    [InlineData("zh-SG", "CN")]
    [InlineData("zh_CN.UTF-8", "CN")]
    [InlineData("zh-Hant-TW", "TW")]
    [InlineData("zh-HK", "TW")]
    [InlineData("zh_TW.UTF-8", "TW")]
    [InlineData("zh", "US")]
    [InlineData("ja-JP", "US")]
    [InlineData("en-GB", "US")]
    [InlineData("", "US")]
    public void Only_simplified_and_traditional_chinese_have_a_country_of_their_own(string systemLanguage, string country) =>
        Assert.Equal(country, NoticeMgr.CountryOf(systemLanguage));

    [Fact]
    public void A_notice_picture_takes_its_own_size_in_pixels()
    {
        // Far wider than it is high, so that fitting the picture into a frame would show as a
        // changed size.
        using var picture = new SkiaSharp.SKBitmap(1200, 30);
        _server.On("GET wide.png", new WebReply(200, picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray()));
        var setup = new ServiceSetup(Configuration: TestPublisher.Configuration("module-notice",
            ("a", new { title = "Wide", content = "Boats", img_url = _server.Address + "wide.png" })));
        using var game = GameSession.AtTitle(_folder, setup: setup);
        game.Await(() => game.Player.FindAll("imgContent").Count == 1);
        Assert.Equal(new Vector2(1200, 30), game.Player.Find("imgContent").Size);
    }

    // A switch that is missing is as much a failure to read it as one of another type.
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(false, false)]
    public void A_remote_switch_that_cannot_be_read_is_logged(object? value, bool logged)
    {
        // Null stands for a module without the switch, 1 for a switch of the wrong type.
        var configuration = TestPublisher.Configuration("module-game", value is null ? [] : [("IN_GAME_DEBUG_CONSOLE", value)]);
        using var game = GameSession.AtTitle(_folder, setup: new(Configuration: configuration));
        // Drops what was logged while the title opened, so that only the read on the next line
        // counts.
        _log.Clear();
        // The answer is false in all three cases; only the log tells a switch that is off from one
        // that could not be read.
        Assert.False(RemoteCfgMgr.Instance.EnableDebugConsole);
        Assert.Equal(logged, _log.Contains("Fecth remote debug flag error."));
    }

    [Fact]
    public void A_picture_that_arrives_after_another_notice_was_chosen_is_dropped_and_asked_for_again()
    {
        using var picture = new SkiaSharp.SKBitmap(40, 20);
        var png = picture.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100).ToArray();
        using var gate = new ManualResetEventSlim();
        var answered = 0;
        _server.On("GET slow.png", _ =>
        {
            // Holds the picture back until the other notice is chosen. The limit keeps a failed
            // test from blocking the server for good, and once set the gate stays open, so the
            // second request is answered at once.
            gate.Wait(TimeSpan.FromSeconds(20));
            Interlocked.Increment(ref answered);
            return new WebReply(200, png);
        });
        var setup = new ServiceSetup(Configuration: TestPublisher.Configuration("module-notice",
            ("a", new { title = "First", content = "Boats", img_url = _server.Address + "slow.png" }), ("b", new { title = "Second", content = "Gems" })));
        using var game = GameSession.AtTitle(_folder, setup: setup);
        // The request must have reached the server before Second is clicked, or there would be no
        // late picture to drop.
        game.Await(() => game.Player.Sees("Boats") && !_server.Requests.IsEmpty);
        game.Player.Click("Second");
        gate.Set();

        // Frames go on for a while after the late picture is sent, so that it has every chance to land.
        var arrived = new System.Diagnostics.Stopwatch();
        game.Await(() =>
        {
            // The count rises just before the reply is returned, so the second is measured from
            // there. Starting a stopwatch that already runs changes nothing.
            if (answered == 1)
                arrived.Start();
            return arrived.Elapsed > TimeSpan.FromSeconds(1);
        });
        Assert.True(game.Player.Sees("Gems"));
        Assert.Empty(game.Player.FindAll("imgContent"));

        // Choosing another notice stopped the first one's picture, so it was not kept either.
        game.Player.Click("First");
        game.Await(() => game.Player.FindAll("imgContent").Count == 1);
        Assert.Equal(2, _server.Requests.Count(request => request.Route == "GET slow.png"));

        // A picture already at hand comes a frame after its notice is chosen, as one on its way would, and is not asked for again.
        game.Player.Click("Second");
        game.Player.Click("First");
        Assert.Empty(game.Player.FindAll("imgContent"));
        game.Host.Step();
        Assert.Single(game.Player.FindAll("imgContent"));
        Assert.Equal(2, _server.Requests.Count(request => request.Route == "GET slow.png"));
    }

    [Fact]
    public void A_signed_patch_is_fetched_once_and_kept_and_a_tampered_one_never_runs()
    {
        File.WriteAllText(Path.Combine(_install, ServiceSettings.FileName), Json.Write(new { patchPublicKey = TestPublisher.PublicKey }));
        var patch = TestPublisher.Patch(GamePatchPoints.RatingLevel.Id, 7);
        // The signature covers the game's version together with the patch bytes.
        var signature = TestPublisher.Sign(PatchLoader.SignedBytes(GameApp.Version, patch));
        Publish(patch, signature);
        // The first run fetches the patch and reports an update; the second has the same level
        // from the kept copy and reports none.
        Assert.Equal((7, true), Run());
        Assert.Equal((7, false), Run());
        var loaded = $"Patch loaded: SHA-256 {Convert.ToHexStringLower(SHA256.HashData(patch))}, replacing rating.level";
        Assert.Equal(2, _log.Count(line => line == loaded));
        // The signature's route ends in .sig, so this counts requests for the patch alone.
        Assert.Single(_server.Requests, request => request.Route.EndsWith(HotfixMgr.PatchName, StringComparison.Ordinal));

        var tampered = TestPublisher.Patch(GamePatchPoints.RatingLevel.Id, 9);
        // Publish gives the digest of the tampered bytes, so the digest fits and only the old
        // signature speaks against them. The kept patch stays in force, hence 7 and not 9.
        Publish(tampered, signature);
        Assert.Equal((7, false), Run());
        // Now the kept copy itself is replaced, which leaves no patch that passes, and the level
        // falls back to the game's own 3.
        File.WriteAllBytes(Path.Combine(_folder, HotfixMgr.PatchName), tampered);
        Assert.Equal((3, false), Run());
    }

    [Fact]
    public void A_data_folder_that_brings_its_own_patch_key_runs_no_patch_and_says_so()
    {
        var patch = TestPublisher.Patch(GamePatchPoints.RatingLevel.Id, 7);
        File.WriteAllBytes(Path.Combine(_folder, HotfixMgr.PatchName), patch);
        var signature = TestPublisher.Sign(PatchLoader.SignedBytes(GameApp.Version, patch));
        File.WriteAllText(Path.Combine(_folder, HotfixMgr.PatchName + HotfixMgr.SignatureEnding), signature);
        // Patch, signature and key all fit each other, but the key comes with the session's
        // settings while _install holds none. The level therefore stays 3 and the version line
        // ends in .0.
        using var game = GameSession.AtTitle(_folder, setup: new(new() { PatchPublicKey = TestPublisher.PublicKey }, InstallFolder: _install));
        game.Await(() => game.Player.Sees($"v{GameApp.Version}."));
        Assert.Equal((3, true), (GamePatchPoints.RatingLevel.Invoke(), game.Player.Sees($"v{GameApp.Version}.0")));
        Assert.Contains(_log, line => line.StartsWith("The patchPublicKey of", StringComparison.Ordinal)
            && line.Contains("is ignored", StringComparison.Ordinal));
    }

    // The digest may be slow to come: the player is in a game when the patch arrives. The patch holds, but the title that the
    // return brings up runs no check, so its version line stays empty.
    [Fact]
    public void A_patch_that_arrives_during_a_game_holds_and_the_title_after_the_return_shows_no_version_line()
    {
        File.WriteAllText(Path.Combine(_install, ServiceSettings.FileName), Json.Write(new { patchPublicKey = TestPublisher.PublicKey }));
        var patch = TestPublisher.Patch(GamePatchPoints.RatingLevel.Id, 7);
        Publish(patch, TestPublisher.Sign(PatchLoader.SignedBytes(GameApp.Version, patch)));
        using var answer = new ManualResetEventSlim();
        // Takes the place of the digest answer set by Publish and holds it until the player is in
        // a game, thirty seconds at most.
        _server.On($"GET hotfix_{GameApp.Version}/md5.txt", _ => answer.Wait(TimeSpan.FromSeconds(30)) ? LoopbackServer.Text($"{HotfixMgr.CalcMd5(patch)}|4") : null);

        using var game = GameSession.AtTitle(_folder, setup: new(new() { PatchServer = _server.Address }, InstallFolder: _install));
        game.Player.Click("StartGame");
        game.Player.Click("Slot1/Play");
        game.RunUntil(() => game.IsInGame);
        game.SkipDialogue();
        // Let go only once the game is running, since an earlier answer would reach the title's
        // own check.
        answer.Set();
        game.Await(() => GamePatchPoints.RatingLevel.Invoke() == 7);

        game.Player.Click("hud_settings");
        game.Player.Click("SaveAndReturn");
        game.RunUntil(() => GameFacade.Instance is null && Loading.Instance is not null);
        // Half a second of frames gives a version line time to appear, so that its absence means
        // something.
        game.Run(0.5);
        Assert.False(game.Player.Sees($"v{GameApp.Version}"), "the version line should be empty, not: " + string.Join(" / ", game.Player.VisibleTexts));
        Assert.Empty(game.Player.FindAll("Patched"));
        Assert.Equal(7, GamePatchPoints.RatingLevel.Invoke());
    }

    // The patch's own words follow the version whole, however long the publisher made them.
    [Fact]
    public void The_version_line_carries_the_patchs_extra_info_as_published()
    {
        const string extraInfo = "12 (the boats and the furnace mended)";
        File.WriteAllText(Path.Combine(_install, ServiceSettings.FileName), Json.Write(new { patchPublicKey = TestPublisher.PublicKey }));
        var patch = TestPublisher.Patch(GamePatchPoints.RatingLevel.Id, 7);
        Publish(patch, TestPublisher.Sign(PatchLoader.SignedBytes(GameApp.Version, patch)));
        // Replaces the digest answer of Publish, whose text after the bar is only 1. What follows
        // the bar is what the version line shows after the version and a dot.
        _server.On($"GET hotfix_{GameApp.Version}/md5.txt", LoopbackServer.Text($"{HotfixMgr.CalcMd5(patch)}|{extraInfo}"));

        using var game = GameSession.AtTitle(_folder, setup: new(new() { PatchServer = _server.Address }, InstallFolder: _install));
        game.Await(() => game.Player.FindAll("Patched").Count > 0);
        Assert.True(game.Player.Sees($"v{GameApp.Version}.{extraInfo}"), "the version line reads: " + string.Join(" / ", game.Player.VisibleTexts));
    }

    /// <summary>
    /// Sets the three answers a patch needs: digest, patch and signature. The digest is computed
    /// from the bytes given, so a caller can make the signature wrong but not the digest.
    /// </summary>
    private void Publish(byte[] patch, string signature) => _server
        .On($"GET hotfix_{GameApp.Version}/md5.txt", LoopbackServer.Text($"{HotfixMgr.CalcMd5(patch)}|1"))
        .On($"GET hotfix_{GameApp.Version}/{HotfixMgr.PatchName}", new WebReply(200, patch))
        .On($"GET hotfix_{GameApp.Version}/{HotfixMgr.PatchName}.sig", new WebReply(200, Encoding.UTF8.GetBytes(signature)));

    /// <summary>
    /// One start of the program on the shared folders. The dot after the version appears only when
    /// the patch check has ended, so the level is read after that. (7, true) means a patch fetched
    /// in this run, (7, false) one already kept, and (3, false) none in force.
    /// </summary>
    private (int Level, bool Updated) Run()
    {
        using var game = GameSession.AtTitle(_folder, setup: new(new() { PatchServer = _server.Address }, InstallFolder: _install));
        game.Await(() => game.Player.Sees($"v{GameApp.Version}."));
        return (GamePatchPoints.RatingLevel.Invoke(), game.Player.FindAll("Patched").Count > 0);
    }
}
