/*
 * Checks how remote configuration, the local settings files and signed patches are read, and what
 * makes them refused. The configuration tests start the services against a loopback server or a
 * local file, initialise RuntimeConfig and then read the value in force. The settings and patch
 * tests build a ServiceHost directly on folders they have filled beforehand. Folder is the data
 * folder and a TemporaryFolder plays the install folder; several cases turn on which of the two
 * holds a file.
 */
using System.Security.Cryptography;

namespace Hearthmarch.Services.Tests;

public sealed class ConfigurationTests : ServiceTest
{
    private const string Route = "GET runtime/hearthmarch/appstore.json";

    private ServiceSettings Remote => new() { ConfigurationService = new(Server.Address), ConfigurationPublicKey = TestPublisher.PublicKey };

    /// <summary>
    /// Falls back to 0, a level no test publishes, so 0 means that no configuration is in force.
    /// </summary>
    private static int Level => RuntimeConfig.FirstValue("module-game", "level").Or(0);

    [Fact]
    public void Only_a_signed_configuration_replaces_the_last_one_which_outlives_the_run()
    {
        var signed = TestPublisher.Configuration("module-game", ("level", 4));
        Server.On(Route, LoopbackServer.Text(signed) with { ETag = "\"v1\"" });
        Start(Remote);
        RuntimeConfig.Init(1000, null, fetchAtOnce: true);
        RunUntil(() => Level == 4);

        List<long> failures = [];
        RuntimeConfig.instance.FetchFailed += error => failures.Add(error.code);
        // The first text changes the value from 4 to 5 after signing and so fails the signature;
        // the second cannot be parsed. Waiting for more than index failures, 1 and then 2, keeps
        // the two codes in the order of the answers.
        foreach (var (bad, index) in new[] { signed.Replace("\"value\":4", "\"value\":5", StringComparison.Ordinal), "rubbish" }.Select((text, i) => (text, i)))
        {
            Server.On(Route, LoopbackServer.Text(bad));
            Pass(120);
            RunUntil(() => failures.Count > index);
        }
        Assert.Equal([APICommonError.SigInvalid.Value(), APICommonError.ParseFailed.Value()], failures);
        // Neither bad answer carried a tag, so the last request still shows the tag that came with
        // level 4.
        Assert.Equal((4, "\"v1\""), (Level, Server.Requests.Last().Headers["If-None-Match"]));

        Start(Remote);
        RuntimeConfig.Init(600_000, null, fetchAtOnce: false);
        Assert.Equal(4, Level);
        // Without a key the stored copy is not taken over: the level drops from 4 to 0.
        Start(Remote with { ConfigurationPublicKey = null });
        RuntimeConfig.Init(600_000, null, fetchAtOnce: false);
        Assert.Equal(0, Level);
    }

    [Fact]
    public void A_lost_configuration_is_fetched_whole_again_though_its_tag_is_still_kept()
    {
        var signed = TestPublisher.Configuration("module-game", ("level", 4));
        // Answers 304 with no content as long as the tag is shown. A client that sent its old tag
        // after losing the content would therefore get nothing to restore level 4 from.
        Server.On(Route, request => request.Headers["If-None-Match"] == "\"v1\""
            ? LoopbackServer.Text("", 304)
            : LoopbackServer.Text(signed) with { ETag = "\"v1\"" });
        Start(Remote);
        RuntimeConfig.Init(600_000, null, fetchAtOnce: true);
        RunUntil(() => Level == 4);

        // Spoils the stored content and leaves the other preferences alone, so the next start
        // finds a copy it cannot read.
        ServiceHost.Current.Preferences["com.vsk.runtimecfg.cache"] = "rubbish";
        Start(Remote);
        RuntimeConfig.Init(600_000, null, fetchAtOnce: true);
        RunUntil(() => Level == 4);
        Assert.Null(Server.Requests.Last().Headers["If-None-Match"]);
    }

    /// <summary>
    /// The special title has priority 1 and wins when its condition holds; otherwise the plain one,
    /// which has no condition, is left. The country is set to CN by the test, so "not in" CN and TW
    /// fails. No region is set, so that comparison fails too.
    /// </summary>
    [Theory]
    [InlineData("country", "==", "\"CN\"", "special")]
    [InlineData("country", "not in", "[\"CN\",\"TW\"]", "plain")]
    [InlineData("version", "<", "\"1.0.10\"", "special")]
    [InlineData("version", ">", "\"1.0\"", "plain")]
    [InlineData("time", ">=", "900000000", "special")]
    [InlineData("region", "==", "\"north\"", "plain")]
    public void A_notice_takes_the_value_of_highest_priority_whose_conditions_hold(string type, string op, string value, string title)
    {
        // With two dollar signs single braces are literal JSON and doubled ones insert a
        // parameter. The value goes in raw, which is why the rows bring their own JSON quotes and
        // brackets.
        File.WriteAllText(Path.Combine(Folder, RuntimeConfig.LocalFileName), $$"""
            { "modules": { "module-notice": { "items": { "news": { "values": [
              { "value": { "title": "plain" } },
              { "value": { "title": "special" }, "priority": 1, "conditions": [ { "type": "{{type}}", "op": "{{op}}", "value": {{value}} } ] }
            ] } } } } }
            """);
        Start();
        // Asked before RuntimeConfig is initialised, this reports NotInited, yet the query below
        // works without a second call.
        Assert.Equal(APICommonError.NotInited.Value(), RuntimeNotice.Init().Code);
        RuntimeConfig.Init(600_000, null, fetchAtOnce: true);
        var parameters = RuntimeConfigParams.create();
        parameters.setParam(RuntimeConfigParamType.country, "CN");
        Assert.Equal(title, Assert.Single(RuntimeNotice.QueryAllNotices(parameters).data!).title);
    }

    /// <summary>
    /// Comments and a trailing comma are accepted. A null section or an unknown key costs the whole
    /// file: in the second row even the well-formed channel is lost, and one line is logged.
    /// </summary>
    [Theory]
    [InlineData("""{ "channel": "oppo", /* a note */ "timeLimitSeconds": 5, }""", "oppo")]
    [InlineData("""{ "channel": "oppo", "developerUi": null }""", null)]
    [InlineData("""{ "chanel": "oppo" }""", null)]
    public void A_faulty_settings_file_is_reported_and_ignored(string text, string? channel)
    {
        File.WriteAllText(Path.Combine(Folder, ServiceSettings.FileName), text);
        using var host = new ServiceHost(Folder) { LogError = Log.Add };
        Assert.Equal((channel, channel is null ? 1 : 0), (host.Settings.Channel, Log.Count));
    }

    /// <summary>
    /// The patch point's own body returns 3 and the patch returns 7, so the number tells which of
    /// them ran. The other rows spoil one condition each.
    /// </summary>
    [Theory]
    [InlineData("sound", 7)]
    [InlineData("tampered", 3)]
    [InlineData("for another version", 3)]
    [InlineData("no key", 3)]
    [InlineData("key in the data folder", 3)]
    [InlineData("unknown point", 3)]
    [InlineData("no assembly", 3)]
    public void Only_a_patch_signed_for_this_version_with_the_installed_key_replaces_a_method(string kind, int expected)
    {
        using var install = new TemporaryFolder();
        var key = Json.Write(new { patchPublicKey = TestPublisher.PublicKey });
        if (kind != "no key")
            File.WriteAllText(Path.Combine(kind == "key in the data folder" ? Folder : install.Path, ServiceSettings.FileName), key);
        using var host = new ServiceHost(Folder) { InstallFolder = install.Path, Log = Log.Add, LogError = Log.Add };
        // The value is dropped; the settings are read so that a patchPublicKey in the data folder
        // can be reported, which the last assertion looks for.
        _ = host.Settings;
        var point = new PatchPoint<Func<int>>("level", () => 3);
        var patch = kind == "no assembly" ? [1, 2, 3] : TestPublisher.Patch(kind == "unknown point" ? "other" : "level", 7);
        // The version is part of the signed bytes, so a signature made for 0.9.0 does not fit the
        // same patch under 1.0.0.
        var signature = TestPublisher.Sign(PatchLoader.SignedBytes(kind == "for another version" ? "0.9.0" : "1.0.0", patch));
        // The tampered case pairs the signature of the patch returning 7 with the bytes of one
        // returning 8.
        var result = PatchLoader.instance.Load(kind == "tampered" ? TestPublisher.Patch("level", 8) : patch, signature, [point]);
        Assert.Equal((kind == "sound", expected), (result.success, point.Invoke()));
        Assert.Equal(kind == "sound" ? [$"Patch loaded: SHA-256 {Convert.ToHexStringLower(SHA256.HashData(patch))}, replacing level"] : [],
            Log.Where(line => line.StartsWith("Patch loaded", StringComparison.Ordinal)));
        Assert.Equal(kind == "key in the data folder", Log.Any(line => line.Contains("patchPublicKey", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the first row developerUi has the wrong type, but that does not hinder the key. A key
    /// that is no string, is given twice or is cut off leaves null and one log line.
    /// </summary>
    [Theory]
    [InlineData("""{ "channel": "oppo", /* the rest is not read */ "patchPublicKey": "KEY", "developerUi": 3, }""", true)]
    [InlineData("""{ "patchPublicKey": ["KEY"] }""", false)]
    [InlineData("""{ "patchPublicKey": "KEY", "patchPublicKey": "KEY" }""", false)]
    [InlineData("""{ "patchPublicKey": """, false)]
    public void Only_the_patch_key_is_read_from_beside_the_program(string text, bool read)
    {
        using var install = new TemporaryFolder();
        // A JSON string cannot hold a raw line break, so the key's breaks are written as escapes.
        // They come back as plain line feeds, hence the normalising before the comparison.
        var key = TestPublisher.PublicKey.ReplaceLineEndings("\n");
        var written = text.Replace("KEY", key.Replace("\n", "\\n", StringComparison.Ordinal), StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(install.Path, ServiceSettings.FileName), written);
        using var host = new ServiceHost(Folder) { InstallFolder = install.Path, LogError = Log.Add };
        Assert.Equal((read ? key : null, read ? 0 : 1), (host.PatchPublicKey, Log.Count));
    }

    /// <summary>
    /// The tests declare it before the host, and using disposes in reverse order, so the folder is
    /// deleted after the host is gone.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("hearthmarch-install-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
