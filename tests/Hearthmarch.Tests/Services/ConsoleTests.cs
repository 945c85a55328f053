using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Hearthmarch.DevTools;
using MessagePack;

namespace Hearthmarch.Tests.Services;

public sealed class ConsoleTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(true, true)]
    public void The_console_exists_only_when_the_configuration_switches_it_on(object? value, bool exists)
    {
        var configuration = value is null ? null : TestPublisher.Configuration("module-game", ("IN_GAME_DEBUG_CONSOLE", value));
        using var game = GameSession.AtTitle(setup: new(Configuration: configuration));
        game.Player.Press(Key.Backquote);
        Assert.Equal(exists, game.Player.CanClick("CloseConsole"));
        Assert.Null(VSKApp.DevTool);
    }

    // The developers' notes list the commands a second time, beside what each does and how it is typed.
    [Fact]
    public void The_developers_notes_list_every_command_and_no_other()
    {
        var commands = typeof(ConsoleCommandAttribute).Assembly.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Select(method => method.GetCustomAttribute<ConsoleCommandAttribute>()?.Word).OfType<string>().ToHashSet();
        var listed = ConsoleTable();
        Assert.NotEmpty(commands);
        string[] wrong =
        [
            .. commands.Except(listed).Select(command => $"{command} has no row"),
            .. listed.Except(commands).Select(command => $"{command} has a row and is no command"),
        ];
        Assert.True(wrong.Length == 0, $"In the table under 'The console' in docs/developer-tools.md, {string.Join("; ", wrong)}");
    }

    /// <summary>The first words in backquotes of the rows of the console's table in the developers' notes.</summary>
    private static HashSet<string> ConsoleTable([CallerFilePath] string thisFile = "")
    {
        var notes = File.ReadAllText(Path.GetFullPath("../../../docs/developer-tools.md", Path.GetDirectoryName(thisFile)!));
        var section = notes[notes.IndexOf("## The console", StringComparison.Ordinal)..];
        section = section[..section.IndexOf("\n## ", 1, StringComparison.Ordinal)];
        return [.. section.Split('\n').Where(row => row.StartsWith("| `", StringComparison.Ordinal))
            .SelectMany(row => Regex.Matches(row.Split('|')[1], @"`(\w+)").Select(match => match.Groups[1].Value))];
    }

    [Fact]
    public void Typed_commands_change_the_running_game_and_mistakes_are_only_reported()
    {
        using var game = InTown();
        var profile = game.Profile;
        FrameTime.Scale = 0;
        foreach (var (word, type) in new[] { ("addmoney", ResourceType.Money), ("addpoint", ResourceType.PracticePoints), ("addash", ResourceType.AshOfHope) })
        {
            var before = profile.ResourcesAt.GetValueOrDefault(type)?.Amount ?? 0;
            game.Command($"{word} 25");
            Assert.Equal(before + 25, profile.ResourcesAt[type].Amount);
        }
        var reputation = profile.GetProgress(1).Reputation;
        game.Command("addsw 1 3");
        Assert.Equal(reputation + 3, profile.GetProgress(1).Reputation);
        game.Command("recruit 5 SnowMaiden true");
        Assert.Contains(profile.GetBuilding<RecruitmentFacility>()!.Candidates, offer => offer.Profile.UnitClass == UnitClass.SnowMaiden);
        profile.OfflineInfos = new();
        game.Command("resetofflineinfo");
        Assert.Null(profile.OfflineInfos);

        // With no word, or one that names no group, nothing is cleared and nothing is written.
        var settings = Path.Combine(game.DataFolder, DataFolder.SettingsName);
        StoredSettings.Set("unwritten", 1);
        game.Command("clear");
        game.Command("clear everything");
        Assert.Equal(1, StoredSettings.GetInt("unwritten"));
        Assert.DoesNotContain("unwritten", File.Exists(settings) ? File.ReadAllText(settings) : "", StringComparison.Ordinal);

        foreach (var (group, key) in new[]
        {
            ("rating", RatingUtil.SAVER_KEY_DONE), ("tutorial", TutorialConfigList.Tutorials.First().Id), ("privacy", PrivacyUI.m_checkSaverKey), ("all", "any"),
        })
        {
            StoredSettings.Set(key, 1);
            game.Command($"clear {group}");
            Assert.Equal(0, StoredSettings.GetInt(key));
        }
        var candidates = profile.GetBuilding<RecruitmentFacility>()!.Candidates.Count;
        foreach (var (line, answer) in new[]
        {
            ("uiscale ui_hud", "global scale: 1,1,1"), ("uiscale nothing", "Can not found ui nothing"),
            ("uirootsize", $"GameUI size: {Screen.DesignWidth} x {Screen.DesignHeight}"),
            ("uirootscale", "GameUI scale: "), ("recruit 6 \"\" 0", "grade error"), ("recruit 3 Nobody 0", "recruit failed"), ("addmoney", "addmoney [count]"),
            ($"recruit 3 {(int)UnitClass.Warrior} 0", "recruit failed"),
        })
        {
            game.Command(line);
            Assert.True(game.Player.Sees(answer), line);
        }
        // Only the roots named as interface are listed, not the console's own canvas; and a class is named, never numbered.
        Assert.DoesNotContain(game.Player.VisibleTexts, text => text.Contains("Console size", StringComparison.Ordinal));
        Assert.Equal(candidates, profile.GetBuilding<RecruitmentFacility>()!.Candidates.Count);
    }

    [Fact]
    public void Save_commands_leave_the_live_inventory_and_the_slot_alone_unless_asked()
    {
        using var game = InTown();
        var slot = GameLoader.getPath(game.Profile.SaveFileName);
        var items = game.Profile.Items;
        // Saves keep five seconds apart, counted from the start of the program.
        game.Clock.Advance(TimeSpan.FromSeconds(6));
        game.Command("save");
        var saved = File.ReadAllBytes(slot);
        game.Give(ResourceType.Money, 5);
        Array.ForEach(["stopsave", "save", "savenoitem"], game.Command);
        Assert.Equal(saved, File.ReadAllBytes(slot));
        Assert.Empty(SaveFormat.Decode(File.ReadAllBytes(slot + ".noitem")).Items);
        Assert.NotEmpty(items);
        Assert.Same(items, game.Profile.Items);
    }

    [Fact]
    public void A_download_lands_in_the_data_folder_only_and_only_if_it_is_a_save()
    {
        var theirs = SampleProfiles.Early;
        theirs.AccountId = "someone";
        using var server = new LoopbackServer()
            .On("GET a/_2.vantor.msgpack", new WebReply(200, SaveFormat.Encode(theirs))).On("GET bad/_2.vantor.msgpack", LoopbackServer.Text("rubbish"));
        using var game = GameSession.AtTitle(setup: ServiceSetup.WithConsole);
        game.Command($"downloadsaver {server.Address}a/_2.vantor.msgpack?x=/y");
        game.Await(() => File.Exists(Path.Combine(game.DataFolder, "_2.vantor.msgpack")));
        game.Command($"downloadsaver2cur {server.Address}a/_2.vantor.msgpack");
        game.Await(() => GameLoader.LoadProfiles()[1].State == SlotState.InUse);

        game.Command($"downloadsaver2cur {server.Address}bad/_2.vantor.msgpack");
        game.Await(() => game.Player.Sees("It is no save"));
        Assert.Equal(SlotState.InUse, GameLoader.LoadProfiles()[1].State);
        // What the folder holds beside the slots is never written over, though what is sent is a save.
        foreach (var other in (string[])["..%2Foutside", "a/settings.json", "a/account.json", "a/runtime.json", "a/_2.vantor.msgpack.tmp"])
        {
            var before = Directory.GetFiles(game.DataFolder).ToDictionary(file => file, File.GetLastWriteTimeUtc);
            server.On($"GET {other}", new WebReply(200, SaveFormat.Encode(theirs)));
            game.Command($"downloadsaver {server.Address}{other}");
            game.Run(1);
            Assert.Equal(before, Directory.GetFiles(game.DataFolder).ToDictionary(file => file, File.GetLastWriteTimeUtc));
            Assert.DoesNotContain(server.Requests, seen => seen.Route.EndsWith(other, StringComparison.Ordinal));
        }
        Assert.True(game.Player.Sees("is not the name of a save slot"));
    }

    // A download replaces a slot on purpose, yet what was there may be the player's only copy of a game: it is kept beside the slot
    // first, as a new game keeps what it takes the place of, and stays in its place when the download cannot be written.
    [Fact]
    public void A_download_keeps_the_save_it_replaces_beside_the_slot()
    {
        var theirs = SampleProfiles.Early;
        theirs.AccountId = "someone";
        // Made before the game: a sample played out for the first time points the data folder at a game of its own.
        var mid = SampleProfiles.Mid;
        using var game = GameSession.AtTitle(setup: ServiceSetup.WithConsole);
        var slot = GameLoader.getPath(GameLoader.GetSlotNames()[0]);
        using var server = new LoopbackServer().On($"GET a/{Path.GetFileName(slot)}", new WebReply(200, SaveFormat.Encode(theirs)))
            .On("GET a/_1.vantor.msgpack", new WebReply(200, SaveFormat.Encode(theirs)));
        Assert.True(SaveWriter.Save(mid, slot, inBackground: false));
        var ours = File.ReadAllBytes(slot);

        game.Command($"downloadsaver {server.Address}a/{Path.GetFileName(slot)}");
        game.Await(() => GameLoader.LoadProfiles()[0].State == SlotState.Foreign);
        Assert.Equal(ours, File.ReadAllBytes(slot + ".kept1"));
        var foreign = File.ReadAllBytes(slot);
        game.Command($"downloadsaver2cur {server.Address}a/_1.vantor.msgpack");
        game.Await(() => GameLoader.LoadProfiles()[0].State == SlotState.InUse);
        Assert.Equal(foreign, File.ReadAllBytes(slot + ".kept2"));

        var usual = SaveWriter.CreateDraft;
        SaveWriter.CreateDraft = _ => throw new IOException("No space left on device");
        try
        {
            var before = File.ReadAllBytes(slot);
            game.Command($"downloadsaver2cur {server.Address}a/_1.vantor.msgpack");
            game.Await(() => game.Player.Sees("No space left on device"));
            Assert.Equal(before, File.ReadAllBytes(slot));
            Assert.False(File.Exists(slot + ".kept3"));
        }
        finally
        {
            SaveWriter.CreateDraft = usual;
        }
    }

    // A download is read and written again by the saver, which drops what this version cannot read, such as the fields a newer
    // version added: the save as it came is kept beside the slot under the name that says why, as the slot's first save would keep it.
    [Fact]
    public void A_download_read_without_something_is_kept_as_it_came_beside_the_slot()
    {
        var newer = MessagePackSerializer.Serialize<object?[]>([.. MessagePackSerializer.Deserialize<object?[]>(SaveFormat.Encode(SampleProfiles.Early)), "a field of a newer version"]);
        using var game = GameSession.AtTitle(setup: ServiceSetup.WithConsole);
        var slot = GameLoader.getPath(GameLoader.GetSlotNames()[0]);
        using var server = new LoopbackServer().On("GET a/_1.vantor.msgpack", new WebReply(200, newer));

        game.Command($"downloadsaver2cur {server.Address}a/_1.vantor.msgpack");
        game.Await(() => GameLoader.LoadProfiles()[0].State == SlotState.InUse);

        var kept = $"{slot}.{SaveAsRead.NewerEnding}1";
        Assert.True(File.Exists(kept), $"nothing beside the slot holds the download as it came: {string.Join(", ", Directory.GetFiles(game.DataFolder).Select(Path.GetFileName))}");
        Assert.Equal(newer, File.ReadAllBytes(kept));
    }

    private static GameSession InTown()
    {
        var game = GameSession.InTown(SampleProfiles.Mid);
        DebugConsole.Switch(true);
        return game;
    }
}
