using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Hearthmarch.Tests.Shell;

/// <summary>Runs only where test.sh has found a virtual screen and a pointer.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("HEARTHMARCH_WINDOW_TESTS")))
            Skip = "Needs Xvfb and xdotool; set HEARTHMARCH_WINDOW_TESTS to run it.";
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = new WindowFactAttribute().Skip;
}

/// <summary>The program itself, as a process.</summary>
public sealed class ProgramTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-program-").FullName;
    private readonly List<Process> _started = [];
    private string _display = "";

    private string LogPath => Path.Combine(_folder, DataFolder.LogName);

    private string SavePath => Path.Combine(_folder, "guest_1.vantor.msgpack");

    private string Log
    {
        get
        {
            if (!File.Exists(LogPath))
                return "";
            using var reader = new StreamReader(new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd();
        }
    }

    [Theory]
    [InlineData("--language", "klingon", "must be one of")]
    [InlineData("--channel", "Xiaomi", "must be one of")]
    [InlineData("--fast", "yes", "--fast")]
    [InlineData("--data-dir", "--language", "'--language', which reads as an option, not a folder")]
    [InlineData("--data-dir", "--language cn", "'--language', which reads as an option, not a folder")]
    public void A_bad_option_gets_one_line(string option, string value, string expected) => AssertRefused(expected, [option, .. value.Split(' ')]);

    // Where the system let the game open only 96 files, it ended half-way through the title's art with the runtime's stack, at 48 in the
    // console's own set-up: nothing told the player why.
    [Theory]
    [InlineData(48, false)]
    [InlineData(96, true)]
    [InlineData(SystemLimits.FilesNeeded - 1, true)]
    public void A_game_that_may_open_too_few_files_says_so_and_ends_with_a_failure(int limit, bool logged)
    {
        var game = StartWithFiles(limit, "--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        var told = $"{GameApp.Title} cannot start: the system lets it open only {limit.ToGeneral()} files and it needs {SystemLimits.FilesNeeded.ToGeneral()}.";
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == 1, $"Ended with {game.ExitCode.ToGeneral()}: {error}");
        Assert.Contains($"hearthmarch: {told}\n", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", error, StringComparison.Ordinal);
        if (logged)
            Assert.EndsWith($"Z {told}\n", Log, StringComparison.Ordinal);

        // What it needs is enough to go on: here to the display that it does not find.
        game = StartWithFiles(SystemLimits.FilesNeeded, "--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        Assert.Contains("display", Assert.Single(game.StandardError.ReadToEnd().TrimEnd().Split('\n')), StringComparison.Ordinal);
        // --version takes few.
        var version = StartWithFiles(96, "--version");
        Assert.True(version.WaitForExit(Patience));
        Assert.Equal((0, GameApp.Version), (version.ExitCode, version.StandardOutput.ReadToEnd().Trim()));
    }

    // Each refused start began a log of its own, so that two of them pushed the log of the last run that played out of the folder: too
    // few files, and with enough of them, no display.
    [Theory]
    [InlineData(96, $"{GameApp.Title} cannot start: the system lets it open only 96 files")]
    [InlineData(SystemLimits.FilesNeeded, "No display was found (DISPLAY is not set)")]
    public void Refused_starts_write_on_at_the_end_of_the_last_runs_log(int files, string reason)
    {
        const string lastRun = "2026-12-30T10:00:00Z the last run that played\n";
        File.WriteAllText(LogPath, lastRun);
        for (var start = 0; start < 2; start++)
        {
            var game = StartWithFiles(files, "--data-dir", _folder);
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(1, game.ExitCode);
        }

        Assert.StartsWith(lastRun, Log, StringComparison.Ordinal);
        Assert.Equal(2, TimesLogged(reason));
        Assert.False(File.Exists(LogPath + DataFolder.LastRunLogEnding));
    }

    // Without a display the reason went to the error stream alone, and the log of that start ended without a word of it.
    [Fact]
    public void A_start_with_no_display_says_why_in_the_log_as_well()
    {
        var game = StartGame("--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        var told = Assert.Single(game.StandardError.ReadToEnd().TrimEnd().Split('\n'));

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("display", told, StringComparison.Ordinal);
        Assert.EndsWith($"Z {told["hearthmarch: ".Length..]}\n", Log, StringComparison.Ordinal);
    }

    // With a stack of 64 KB the game ended in the drawing's set-up with the runtime's stack; with 7.6 GB of memory to reserve it ended
    // with a failure and not a word, as the console could not be set up to say it, and with 10.5 GB as the drawing's library was loaded.
    public static TheoryData<string, string> TooLittleStackOrMemory => new()
    {
        { "-s 64", $"have a stack of only 64 KB and it needs {SystemLimits.StackNeeded >> 10} KB" },
        { "-v 8000000", $"reserve only 7812 MB of memory and it needs {SystemLimits.MemoryNeeded >> 20} MB" },
        { "-v 11000000", $"reserve only 10742 MB of memory and it needs {SystemLimits.MemoryNeeded >> 20} MB" },
    };

    [Theory]
    [MemberData(nameof(TooLittleStackOrMemory))]
    public void A_game_given_too_little_stack_or_memory_says_so_and_ends_with_a_failure(string limit, string told)
    {
        var game = StartLimited(limit, "--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == 1, $"Ended with {game.ExitCode.ToGeneral()}: {error}");
        Assert.Equal($"hearthmarch: {GameApp.Title} cannot start: the system lets it {told}.\n", error);
        Assert.EndsWith($"Z {GameApp.Title} cannot start: the system lets it {told}.\n", Log, StringComparison.Ordinal);

        var version = StartLimited(limit, "--version");
        Assert.True(version.WaitForExit(Patience));
        Assert.Equal((0, GameApp.Version), (version.ExitCode, version.StandardOutput.ReadToEnd().Trim()));
    }

    // A locale that the runtime could not read ended the program before its first word, at --version too.
    [Theory]
    [InlineData("LC_ALL", "@@")]
    [InlineData("LANG", "xx_YY.BOGUS@@")]
    [InlineData("LANG", "en@@")]
    public void A_locale_that_cannot_be_read_neither_ends_the_version_nor_the_start(string variable, string value)
    {
        var locale = Locale(variable, value);
        var version = StartGame(locale, "--version");
        Assert.True(version.WaitForExit(Patience));
        Assert.Equal((0, GameApp.Version, ""), (version.ExitCode, version.StandardOutput.ReadToEnd().Trim(), version.StandardError.ReadToEnd()));

        // Without a display the start goes as far as it can: the log, then the one line that says why it ends there.
        var game = StartGame(locale, "--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("display", Assert.Single(game.StandardError.ReadToEnd().TrimEnd().Split('\n')), StringComparison.Ordinal);
        Assert.Contains($"{GameApp.Title} {GameApp.Version}", Log, StringComparison.Ordinal);
    }

    // The game compiled as it runs starts itself again at once. It gave the second start its command line and environment as text, and
    // a byte that is no UTF-8 became another on the way: an X authority file under a home folder named in Latin-1 was looked for under
    // another name, and the display refused. Here the runtime's host, which reads its variables as bytes, tells which name it was given.
    [Fact]
    public void The_game_started_again_is_given_its_command_line_and_environment_byte_for_byte()
    {
        // A name that is no UTF-8 cannot be given or read from here, as text would have it another: the shell names it, and it is its
        // folder that is counted and removed.
        const string script = """
            name=$(printf 'caf\351')
            COREHOST_TRACE=1 COREHOST_TRACEFILE="$1/trace/$name" "$2" "$3" --data-dir "$1/$name" >/dev/null 2>&1
            ls "$1/trace" | wc -l
            cat "$1/trace/$name"
            rm -r "$1/trace"
            """;
        Directory.CreateDirectory(Path.Combine(_folder, "trace"));
        var game = Start("sh", "-c", script, "sh", _folder, "dotnet", typeof(GameApp).Assembly.Location);
        using var said = new MemoryStream();
        game.StandardOutput.BaseStream.CopyTo(said);
        Assert.True(game.WaitForExit(Patience));

        var traced = said.ToArray().AsSpan();
        // One trace: the second start wrote on in the first one's file, not in a file of a name of its own.
        Assert.Equal("1", Encoding.ASCII.GetString(traced[..traced.IndexOf((byte)'\n')]).Trim());
        // Both starts, the first and the one with the compiler's thread kept, each with the folder as it was given.
        byte[] folderGiven = [.. "args: --data-dir,"u8, .. Encoding.Latin1.GetBytes($"{_folder}/caf\u00e9,")];
        Assert.Equal(2, traced.Count("--- Invoked dotnet"u8));
        Assert.Equal(2, traced.Count(folderGiven));
    }

    // The readme lists the options again, the languages among them, for a player who has not asked for --help.
    [Fact]
    public void The_readme_lists_every_option_the_help_does_with_the_same_choices()
    {
        var help = StartGame("--help");
        Assert.True(help.WaitForExit(Patience));
        var offered = help.StandardOutput.ReadToEnd().Split('\n').Select(line => Regex.Match(line, @"^\s+(?:-\S+, )*(--[\w-]+)(?: <([^>]*)>)?"))
            .Where(match => match.Success).ToDictionary(match => match.Groups[1].Value, match => match.Groups[2].Value);
        var listed = ReadmeOptions();
        Assert.Contains("--language", offered.Keys);
        Assert.All(offered, option =>
        {
            Assert.True(listed.TryGetValue(option.Key, out var choices), $"{option.Key} has no row in the options' table of README.md");
            Assert.True(choices is null || choices == option.Value,
                $"The row of {option.Key} in the options' table of README.md offers {choices}, the program {option.Value}: edit the row");
        });
    }

    [Fact]
    public void An_argument_naming_a_file_is_not_read_from_it()
    {
        var file = Path.Combine(_folder, "private.txt");
        File.WriteAllText(file, "--language private-first-line\n");
        var game = StartGame("@" + file);
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(2, game.ExitCode);
        var error = game.StandardError.ReadToEnd();
        Assert.DoesNotContain("private-first-line", error, StringComparison.Ordinal);
        Assert.Contains("@" + file, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_gets_one_line()
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        AssertRefused($"The data folder '{file}' is a file, not a folder", "--data-dir", file);
        AssertRefused($"游戏数据文件夹（{file}）是一个文件，不是文件夹。", "--data-dir", file, "--language", "cn");
        AssertRefused($"無法在檔案（{file}）之中建立遊戲資料夾（{Path.Combine(file, "saves")}）。", "--data-dir", Path.Combine(file, "saves"), "--language", "tc");

        using (new DataFolder(_folder))
            AssertRefused("already running", "--data-dir", _folder);
        if (OperatingSystem.IsLinux())
            AssertRefused("display", "--data-dir", _folder);
    }

    // The system's "The file '…' already exists" told a player who named a file that the folder could not be written to.
    [Theory]
    [InlineData("a-file", "a-file", "is a file, not a folder")]
    [InlineData("a-file/saves", "a-file", "cannot be made inside the file")]
    [InlineData("a-file/saves/deeper", "a-file", "cannot be made inside the file")]
    public void A_data_folder_in_the_place_of_a_file_says_which_file(string asked, string file, string told)
    {
        File.WriteAllText(Path.Combine(_folder, file), "kept");
        var path = Path.Combine(_folder, asked);
        var message = Assert.Throws<StartupException>(() => new DataFolder(path).Dispose()).Message;
        Assert.Contains(told, message, StringComparison.Ordinal);
        Assert.Contains($"'{Path.Combine(_folder, file)}'", message, StringComparison.Ordinal);
        Assert.DoesNotContain("already exists", message, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, file)));
    }

    // A fresh folder whose path left no room for the lock's name was said to be in use by another copy of the game; the longest
    // path taken starts as far as the display.
    [Theory]
    [InlineData(4079, true)]
    [InlineData(4095 - 1 - DataFolder.LongestName, false)]
    public void A_data_folder_whose_path_is_too_long_for_the_game_s_files_says_so_in_one_line_and_in_its_log(int length, bool tooLong)
    {
        var folder = _folder;
        while (folder.Length < length)
            folder = Path.Combine(folder, new string('a', Math.Min(200, length - folder.Length - 1)));
        Directory.CreateDirectory(folder);
        Assert.Equal(length, folder.Length);

        var game = StartGame("--data-dir", folder);
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.Equal(1, game.ExitCode);
        var told = $"its path is too long. It is {length.ToGeneral()} bytes, and with the names of the game's files in it";
        if (!tooLong)
        {
            Assert.DoesNotContain(told, error, StringComparison.Ordinal);
            Assert.Contains("display", error, StringComparison.Ordinal);
            return;
        }
        Assert.Contains(told, Assert.Single(error.TrimEnd().Split('\n')), StringComparison.Ordinal);
        Assert.Contains(told, File.ReadAllText(Path.Combine(folder, DataFolder.LogName)), StringComparison.Ordinal);
        Assert.Equal([DataFolder.LogName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    // A folder where the lock belongs was taken for another copy of the game, and one where the log belongs went unsaid.
    [Fact]
    public void A_folder_in_the_place_of_the_lock_or_the_log_is_named_for_what_it_is()
    {
        var lockFolder = Directory.CreateDirectory(Path.Combine(_folder, DataFolder.LockName)).FullName;
        File.WriteAllText(Path.Combine(lockFolder, "kept.txt"), "mine");
        AssertRefused($"'{lockFolder}' is a folder", "--data-dir", _folder);
        Assert.True(File.Exists(Path.Combine(lockFolder, "kept.txt")));
        Directory.Delete(lockFolder, recursive: true);

        Directory.CreateDirectory(LogPath);
        var game = StartGame("--data-dir", _folder);
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.Contains($"the log '{LogPath}' cannot be written, so the game goes on without it: '{LogPath}' is a folder", error, StringComparison.Ordinal);
        Assert.True(Directory.Exists(LogPath));
    }

    // Started from a launcher, a refused copy once told only a console that nobody saw, and went without a window.
    [Theory]
    [InlineData("OK")]
    [InlineData("Escape")]
    [InlineData("Enter")]
    public void A_refusal_is_shown_in_a_small_window_until_the_player_has_read_it(string answer)
    {
        using var host = new HeadlessHost(800, 450);
        Scene.Register(RefusalWindow.SceneName, () => RefusalWindow.Build("Hearthmarch is already running with the data folder '/saves'."));
        Scene.LoadNow(RefusalWindow.SceneName);
        host.Run(0.5);
        Assert.True(host.Player.Sees("already running with the data folder '/saves'."));
        Assert.True(Screen.Bounds.Contains(host.Player.Find(RefusalWindow.OkName).WorldBounds.Center));
        host.Run(2);
        Assert.False(host.IsQuitting);

        if (answer == "OK")
            host.Player.Click(RefusalWindow.OkName);
        else
            host.Player.Press(Enum.Parse<Key>(answer));
        host.Run(0.1);
        Assert.True(host.IsQuitting);
    }

    [Fact]
    public void A_second_copy_is_refused_the_folder_even_when_the_lock_file_is_deleted_under_the_first()
    {
        using var first = new DataFolder(_folder);
        File.Delete(Path.Combine(_folder, "hearthmarch.lock"));

        var refused = Assert.Throws<StartupException>(() => new DataFolder(_folder).Dispose());

        Assert.Contains("already running", refused.Message, StringComparison.Ordinal);
    }

    // After the disk had filled and space came back, the game saved again but its log stayed cut where it stopped, for the rest of the run.
    [Fact]
    public void The_log_goes_on_where_a_full_disk_cut_it_once_it_can_be_written_again()
    {
        var full = false;
        Stream Open(string path, FileMode mode) => new FillingDisk(mode == FileMode.CreateNew
            ? new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite)
            : new FileStream(path, FileMode.Open, FileAccess.ReadWrite), () => full);
        var (told, usual) = (new StringWriter(), Console.Error);
        Console.SetError(told);
        try
        {
            using (new DataFolder(_folder, Open))
            {
                Diagnostics.Log("before the disk filled");
                full = true;
                Diagnostics.Log("the first line that did not fit");
                Diagnostics.Log("a line while the disk was full");
                full = false;
                Diagnostics.Log("after space came back");
                Diagnostics.Log("and on");
            }
        }
        finally
        {
            Console.SetError(usual);
        }

        var lines = Log.Split('\n').Select(line => line.Length > 21 ? line[21..] : line).ToArray();
        Assert.Equal("before the disk filled", lines[^6]);
        Assert.StartsWith(lines[^5], "the first line that did not fit", StringComparison.Ordinal);
        Assert.Equal(["2 lines are missing here, as the log could not be written", "after space came back", "and on", ""], lines[^4..]);
        Assert.Single(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    // A start on a full disk said nothing on the screen until a save failed, in the town: only the error stream told that the log
    // could not be written. The title says it, in the player's language, as soon as the log has stopped for want of room, and once.
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void A_start_on_a_full_disk_says_so_on_the_title_screen_once(string language)
    {
        var (told, usual) = (new StringWriter(), Console.Error);
        Console.SetError(told);
        try
        {
            using var folder = new DataFolder(_folder, (_, _) => new NoRoom(), newLog: false);
            using var game = GameSession.AtTitle(_folder, language: language);
            var notice = Tr("disk.full", folder.FullPath);
            Assert.True(game.Player.Sees(notice), $"\"{notice}\" is not on the title screen");
            Diagnostics.Log("a later line that does not fit either");
            game.Run(1);
            Assert.Equal(notice, Assert.Single(game.Player.VisibleTexts, text => text.Contains(notice, StringComparison.Ordinal)));
        }
        finally
        {
            Console.SetError(usual);
        }
        Assert.Single(told.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("No space left on device", StringComparison.Ordinal));
    }

    // A file on a disk that has no room left, which refuses each write as the system does, with its number for it.
    private sealed class NoRoom : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw Refused();

        public override void Write(ReadOnlySpan<byte> buffer) => throw Refused();

        private static IOException Refused() => new("No space left on device : 'hearthmarch.log'", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);
    }

    // A start on a full disk left an empty log, and the next start moved that over the log before it, which was lost.
    [Fact]
    public void A_log_that_a_full_disk_left_empty_does_not_push_out_the_one_before_it()
    {
        const string before = "2026-12-30T10:00:00Z the last session that was logged\n";
        File.WriteAllText(LogPath, before);
        static Stream Full(string path, FileMode mode) =>
            new FillingDisk(new FileStream(path, mode == FileMode.CreateNew ? FileMode.CreateNew : FileMode.Open, FileAccess.ReadWrite), () => true, fits: 0);
        var usual = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            for (var start = 0; start < 2; start++)
            {
                using (new DataFolder(_folder, Full))
                    Diagnostics.Log("a line that does not fit");
                Assert.Equal((before, 0), (File.ReadAllText(LogPath + ".old"), new FileInfo(LogPath).Length));
            }
        }
        finally
        {
            Console.SetError(usual);
        }

        using (new DataFolder(_folder))
            Diagnostics.Log("with space again");
        Assert.Equal(before, File.ReadAllText(LogPath + ".old"));
        Assert.EndsWith("with space again\n", Log, StringComparison.Ordinal);
    }

    // The error stream written at a place of its own in a file that it shares, rather than at the file's end, lost its lines to the
    // next writer of the file.
    [Fact]
    public void What_the_game_says_in_a_file_that_it_shares_with_others_stays_in_its_place()
    {
        var shared = Path.Combine(_folder, "said.txt");
        var game = Start("bash", ["-c", $"{{ echo before; \"$@\"; echo after; }} >{shared} 2>&1", "bash", "dotnet", typeof(GameApp).Assembly.Location, "--language", "xx"]);
        Assert.True(game.WaitForExit(Patience));
        var refusal = $"hearthmarch: --language must be one of {string.Join(", ", LocalizationSession.EnglishFirst)}, not 'xx'. See --help.";
        Assert.Equal(["before", refusal, "after"], File.ReadAllLines(shared));
    }

    // With the error stream on a full disk, the first line said there after the log had failed threw, and the program ended on the
    // spot; --version ended with the runtime's own stack where standard output was full. A closed pipe must end nothing either.
    [Theory]
    [InlineData("2>/dev/full", "--data-dir", 1)]
    [InlineData("2>&1 >/dev/null | (exec 0<&-; sleep 2)", "--data-dir", 1)]
    [InlineData("2>/dev/full", "--language xx", 2)]
    [InlineData(">/dev/full", "--version", 0)]
    [InlineData(">&- 2>&-", "--version", 0)]
    public void What_the_error_stream_or_the_output_cannot_take_ends_nothing(string redirection, string arguments, int exitCode)
    {
        // A folder where the log belongs makes the log fail first; no display then ends the start with one more line.
        Directory.CreateDirectory(LogPath);
        string[] given = [.. arguments.Split(' '), .. arguments == "--data-dir" ? [_folder] : (string[])[]];
        var game = Start("bash", ["-c", $"set -o pipefail; \"$@\" {redirection}", "bash", "dotnet", typeof(GameApp).Assembly.Location, .. given]);
        Assert.True(game.WaitForExit(Patience));
        var said = game.StandardError.ReadToEnd() + game.StandardOutput.ReadToEnd();
        Assert.True(exitCode == game.ExitCode, $"Ended with {game.ExitCode.ToGeneral()}: {said}");
    }

    [Fact]
    public void Drafts_left_by_writes_that_did_not_end_are_removed_at_the_next_start_and_nothing_else()
    {
        var outside = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, "elsewhere.new");
        File.WriteAllText(outside, "not the game's");
        string[] drafts = ["guest_1.vantor.msgpack.tmp", "_3.vantor.msgpack.noitem.tmp", "account.json.new", "Hearthmarch.patch.sig.new", "guest_1.vantor.msgpack.deleting.new", "settings.json.new"];
        // A folder of one's own may hold anything, drafts of other programs too.
        string[] kept = ["guest_1.vantor.msgpack", "account.json", "guest_2.vantor.msgpack.kept1", ".new", "notes.txt", "notes.tmp", "essay.new",
            "guest_4.vantor.msgpack.tmp", "runtime.json.new", "guest_1.vantor.msgpack.kept1.tmp", ".tmp"];
        foreach (var name in drafts[..^1].Concat(kept))
            File.WriteAllText(Path.Combine(_folder, name), "");
        File.CreateSymbolicLink(Path.Combine(_folder, drafts[^1]), outside);
        Directory.CreateDirectory(Path.Combine(_folder, "guest_2.vantor.msgpack.tmp"));

        using (new DataFolder(_folder))
        {
            Assert.All(drafts, name => Assert.False(Path.Exists(Path.Combine(_folder, name)), name));
            Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name));
            Assert.True(Directory.Exists(Path.Combine(_folder, "guest_2.vantor.msgpack.tmp")));
            Assert.Equal("not the game's", File.ReadAllText(outside));
            Assert.Contains("Removed account.json.new, left by a write that did not end", Log, StringComparison.Ordinal);
        }
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    // A deletion killed mid-way left the slot's copies behind an empty slot, and the next start said nothing of them.
    [Fact]
    public void A_deletion_cut_short_is_finished_at_the_next_start_before_any_slot_is_listed()
    {
        var slot = Path.Combine(_folder, "guest_1.vantor.msgpack");
        File.WriteAllText(slot + ".kept2", "a copy");
        File.WriteAllText(slot + ".kept3", "a copy");
        File.WriteAllText(Path.Combine(_folder, "guest_2.vantor.msgpack.kept1"), "no deletion was asked for it");
        var identity = (string copy) => $"{new FileInfo(copy).Length.ToString(CultureInfo.InvariantCulture)}\t{new FileInfo(copy).LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)}";
        File.WriteAllText(slot + ".deleting", $"guest_1.vantor.msgpack.kept1\t1\t1\nguest_1.vantor.msgpack.kept2\t{identity(slot + ".kept2")}\nguest_1.vantor.msgpack.kept3\t{identity(slot + ".kept3")}\nend\n");

        using (new DataFolder(_folder))
        {
            Assert.Equal(["guest_2.vantor.msgpack.kept1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Where(name => name!.Contains("msgpack", StringComparison.Ordinal)));
            Assert.Contains("[GameLoader]: finished the deletion of guest_1.vantor.msgpack that was cut short: deleted 2 copies", Log, StringComparison.Ordinal);
            Assert.Contains("[GameLoader]: 1 copy is kept beside guest_2.vantor.msgpack, which has no file; no deletion of them was asked for, so they stay", Log, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [InlineData(true, true)]
    public void A_link_at_the_lock_file_is_replaced_and_what_it_leads_to_is_neither_made_nor_locked(bool leadsToAFile, bool hard = false)
    {
        var outside = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, "elsewhere");
        if (leadsToAFile)
            File.WriteAllText(outside, "not the game's");
        var lockFile = Path.Combine(_folder, "hearthmarch.lock");
        if (hard)
            OddFiles.MakeHardLink(lockFile, outside);
        else
            File.CreateSymbolicLink(lockFile, outside);

        using (new DataFolder(_folder))
        {
            Assert.Null(new FileInfo(lockFile).LinkTarget);
            Assert.Equal(leadsToAFile, File.Exists(outside));
            if (leadsToAFile)
            {
                using var unlocked = new FileStream(outside, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                Assert.Equal("not the game's", new StreamReader(unlocked).ReadToEnd());
            }
            Assert.Throws<StartupException>(() => new DataFolder(_folder).Dispose());
            Assert.Contains($"'{lockFile}' was {(hard ? "a second name of a file elsewhere" : $"a link to '{outside}'")}, not a file of the game's own: a new file takes its place", Log, StringComparison.Ordinal);
        }
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    // A socket where the lock belongs could not be opened, and the start was refused as if another copy of the game held the folder.
    [Theory]
    [InlineData("socket")]
    [InlineData("pipe")]
    public void What_is_no_file_at_the_lock_is_replaced_and_said_and_the_game_starts(string kind)
    {
        if (!OddFiles.HavePipes)
            return;
        var lockFile = Path.Combine(_folder, DataFolder.LockName);
        using var socket = kind == "socket" ? OddFiles.MakeSocket(lockFile) : null;
        if (kind == "pipe")
            OddFiles.MakePipe(lockFile);

        using (new DataFolder(_folder))
        {
            Assert.Contains("already running", Assert.Throws<StartupException>(() => new DataFolder(_folder).Dispose()).Message, StringComparison.Ordinal);
        }
        Assert.Contains($"'{lockFile}' was not a regular file, not a file of the game's own: a new file takes its place", Log, StringComparison.Ordinal);
    }

    // A link in the log's place had the log moved aside as the last run's, still leading where it led, with no word.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_at_the_log_is_replaced_and_said_and_what_it_leads_to_is_left_alone(bool hard)
    {
        var outside = Path.Combine(Directory.CreateTempSubdirectory("hearthmarch-outside-").FullName, "elsewhere");
        File.WriteAllText(outside, "not the game's");
        if (hard)
            OddFiles.MakeHardLink(LogPath, outside);
        else
            File.CreateSymbolicLink(LogPath, outside);

        using (var folder = new DataFolder(_folder))
        {
            folder.BeginOwnLog();
            Diagnostics.Log("a line of this run");
        }

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.All(Directory.GetFiles(_folder), file => Assert.Null(new FileInfo(file).LinkTarget));
        Assert.Contains($"'{LogPath}' was {(hard ? "a second name of a file elsewhere" : $"a link to '{outside}'")}, not a file of the game's own: a new file takes its place", Log, StringComparison.Ordinal);
        Assert.Contains("a line of this run", Log, StringComparison.Ordinal);
        Directory.Delete(Path.GetDirectoryName(outside)!, recursive: true);
    }

    [WindowFact]
    public void The_window_is_clicked_into_the_first_battle_and_saves_whether_closed_or_terminated()
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();

        var game = EnterTown(places);
        EnterFirstBattle(places);
        Click(places, "btnClose");

        WindowManager.AskToClose(_display, Start("xdotool", "search", "--name", GameApp.Title).StandardOutput.ReadLine()!);
        AssertSavedAndGone(game);

        File.Delete(LogPath);
        places["Play"] = PlaceOfSavedGame();
        game = EnterTown(places);
        Click(places, "hud_heroes");
        var lastSaved = File.GetLastWriteTimeUtc(SavePath);
        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        AssertSavedAndGone(game);
        Assert.NotEqual(lastSaved, File.GetLastWriteTimeUtc(SavePath));
        Assert.Contains("Quitting on SIGTERM", Log, StringComparison.Ordinal);
        Assert.Contains("the game was saved on quitting", Log, StringComparison.Ordinal);
    }

    // Ctrl+\ in a terminal and the two signals left to users ended the game there and then, unsaved and without a word. The runtime's
    // listener for debuggers and tracers, which it opens in the temporary folder before the game's first line, was left there by each
    // game that was killed.
    [WindowTheory]
    [InlineData("QUIT")]
    [InlineData("USR1")]
    [InlineData("USR2")]
    public void A_signal_that_would_end_the_game_on_the_spot_saves_it_and_says_so_first(string signal)
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = EnterTown(places, withDefaultFor: signal);
        var pid = game.Id.ToGeneral();
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(Path.GetTempPath()), path =>
            Path.GetFileName(path).StartsWith($"dotnet-diagnostic-{pid}-", StringComparison.Ordinal)
            || Path.GetFileName(path).StartsWith($"clr-debug-pipe-{pid}-", StringComparison.Ordinal));
        var lastSaved = LastSaved();
        var ignored = Convert.ToUInt64(File.ReadLines($"/proc/{pid}/status").Single(line => line.StartsWith("SigIgn:", StringComparison.Ordinal))[7..].Trim(), 16);
        Assert.True((ignored & (1UL << (SignalNumber(signal) - 1))) == 0, $"The game was started with SIG{signal} ignored.");

        Start("sh", "-c", $"kill -{signal} {pid}");
        Assert.True(game.WaitForExit(Patience));
        Assert.True(game.ExitCode == 0, $"Ended with {game.ExitCode.ToGeneral()}: {game.StandardError.ReadToEnd()}");
        Assert.NotEqual(lastSaved, LastSaved());
        Assert.Contains($"Quitting on SIG{signal}", Log, StringComparison.Ordinal);
        Assert.Contains("the game was saved on quitting", Log, StringComparison.Ordinal);
    }

    // With no descriptor left, the game once ended within a minute, unsaved, as a thread made anew could not start: it plays on now,
    // and closing the window asks, since the save on quitting fails.
    [WindowFact]
    public void A_game_that_can_open_no_more_files_plays_on_and_asks_before_a_quit_that_would_lose_play()
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = EnterTown(places);
        Thread.Sleep(3000);

        // Only the game's own limit is lowered, to its first free descriptor, so that it can open nothing more.
        var held = Directory.GetFiles($"/proc/{game.Id.ToGeneral()}/fd").Select(path => int.Parse(Path.GetFileName(path), CultureInfo.InvariantCulture)).ToHashSet();
        var free = Enumerable.Range(0, int.MaxValue).First(descriptor => !held.Contains(descriptor)).ToGeneral();
        var limit = Start("prlimit", $"--nofile={free}:{free}", "--pid", game.Id.ToGeneral());
        Assert.True(limit.WaitForExit(Patience));
        Assert.Equal(0, limit.ExitCode);

        // It used to end within 10 to 45 seconds.
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(60)), game.HasExited ? game.StandardError.ReadToEnd() : "");
        WindowManager.AskToClose(_display, Start("xdotool", "search", "--name", GameApp.Title).StandardOutput.ReadLine()!);
        WaitForLog("[UnsavedQuitDialog]: the latest save failed; asking before quitting");
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(2)));
    }

    // Where it could make only 20 threads, the game showed a black window for ever, its drawing waiting on threads it could not make.
    // Only where this user may make a group of processes with a limit of its own.
    [WindowFact]
    public void A_game_that_may_make_too_few_threads_says_it_cannot_start_and_ends_with_a_failure()
    {
        var group = $"/sys/fs/cgroup/pids/hearthmarch-{Guid.NewGuid():N}";
        try
        {
            Directory.CreateDirectory(group);
            File.WriteAllText(Path.Combine(group, "pids.max"), "20");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }
        try
        {
            _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
            var game = Start("sh", "-c", $"echo $$ > {group}/cgroup.procs && exec dotnet {typeof(GameApp).Assembly.Location} --data-dir {_folder}");
            WaitForLog("cannot start: the system lets it make only");
            Thread.Sleep(2000);
            Start("xdotool", "search", "--name", GameApp.Title, "windowfocus", "--sync", "key", "Return").WaitForExit();
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("Hearthmarch cannot start: the system lets it make only", game.StandardError.ReadToEnd(), StringComparison.Ordinal);
        }
        finally
        {
            EndStarted();
            Directory.Delete(group);
        }
    }

    // The game reads the system's language itself: one that names no language is English, and it no longer ends the game.
    [WindowFact]
    public void The_system_language_is_read_from_the_locale_and_one_that_cannot_be_read_opens_the_title_all_the_same()
    {
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        (Dictionary<string, string?> Locale, string Told)[] cases =
        [
            (Locale("LANG", "zh_TW.UTF-8"), "Cur system language: zh-TW\n"),
            (new(Locale("LANG", "zh_TW.UTF-8")) { ["LC_ALL"] = "@@" }, "Cur system language: \n"),
        ];
        foreach (var (locale, told) in cases)
        {
            File.Delete(LogPath);
            var game = StartGame(locale, "--data-dir", _folder);
            WaitForLog(GameApp.FirstFrameLine);
            Assert.Contains(told, Log, StringComparison.Ordinal);
            Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(0, game.ExitCode);
        }
    }

    // A display whose driver gives no OpenGL 3.3 has the window fail once the log had begun, so that two such starts pushed the log of
    // the last run that played out of the folder. The start's lines wait at the end of that log until the window stands, and then
    // begin the run's own log, in their order, the last run's kept whole beside it.
    [WindowFact]
    public void Starts_whose_window_cannot_be_opened_keep_the_last_runs_log_and_one_that_opens_it_moves_its_lines_into_its_own()
    {
        const string lastRun = "2026-12-30T10:00:00Z the last run that played\n";
        var started = $"Z {GameApp.Title} {GameApp.Version}\n";
        File.WriteAllText(LogPath, lastRun);
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        for (var start = 0; start < 2; start++)
        {
            var failed = StartGame(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--data-dir", _folder);
            Assert.True(failed.WaitForExit(Patience));
            Assert.NotEqual(0, failed.ExitCode);
        }
        Assert.StartsWith(lastRun, Log, StringComparison.Ordinal);
        Assert.Equal(2, TimesLogged(started));
        Assert.False(File.Exists(LogPath + DataFolder.LastRunLogEnding));

        var refused = Log;
        var game = StartGame("--data-dir", _folder);
        WaitForLog(GameApp.FirstFrameLine);
        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(refused, File.ReadAllText(LogPath + DataFolder.LastRunLogEnding));
        var own = Log.Split('\n');
        Assert.EndsWith(started.TrimEnd(), own[0], StringComparison.Ordinal);
        Assert.Contains("more threads of the", own[1], StringComparison.Ordinal);
        Assert.Equal(1, TimesLogged(started));
        Assert.True(Array.FindIndex(own, line => line.EndsWith(GameApp.FirstFrameLine, StringComparison.Ordinal)) > 1);
    }

    // Each thread that allocated had an arena of the C heap of its own, where what it freed waited for its next allocations: the title
    // alone stood on some fifty, a fight on a large screen on nearly eighty.
    [WindowFact]
    public void The_game_s_threads_share_a_few_arenas_of_the_C_heap()
    {
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = StartGame("--data-dir", _folder);
        WaitForLog(GameApp.FirstFrameLine);
        var arenas = ArenasBesideTheMainOne(game.Id);
        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        Assert.True(game.WaitForExit(Patience));
        Assert.True(arenas < 8, $"The C heap has {arenas.ToGeneral()} arenas beside the main one.");
    }

    // An arena beside the main one lies in mappings of its own of 64 MB, on a boundary of 64 MB: the part in use, then the part reserved.
    private static int ArenasBesideTheMainOne(int process)
    {
        const long arenaBytes = 64L << 20;
        var maps = File.ReadLines($"/proc/{process.ToGeneral()}/maps").Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(words => words.Length == 5).Select(words => (Range: words[0].Split('-').Select(end => Convert.ToInt64(end, 16)).ToArray(), Access: words[1])).ToList();
        return maps.Where((map, at) => map.Access == "rw-p" && map.Range[0] % arenaBytes == 0
            && (map.Range[1] == map.Range[0] + arenaBytes
                || (at + 1 < maps.Count && maps[at + 1].Access == "---p" && maps[at + 1].Range[0] == map.Range[1] && maps[at + 1].Range[1] == map.Range[0] + arenaBytes))).Count();
    }

    // Where it could open only a few files, the game ended with the runtime's stack, which a player who started it from a launcher never saw.
    [WindowFact]
    public void A_game_that_may_open_too_few_files_says_so_in_a_window_until_the_player_has_read_it()
    {
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = StartWithFiles(96, "--data-dir", _folder);
        WaitForLog("cannot start: the system lets it open only 96 files");
        Thread.Sleep(2000);
        Assert.False(game.HasExited);
        Start("xdotool", "search", "--name", GameApp.Title, "windowfocus", "--sync", "key", "Return").WaitForExit();
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(1, game.ExitCode);
    }

    // With the outlines of its faces written over and their headers left whole, the title showed no text, in English a blank name and
    // three blank buttons, and nothing was said. The start is refused as other faults of the installation are, naming the file.
    [WindowFact]
    public void A_game_whose_font_is_damaged_inside_names_the_file_in_a_window_and_in_the_log_and_ends_with_a_failure()
    {
        var copy = CopyOfTheGame();
        try
        {
            var face = Path.Combine(copy, "assets", "fonts", "NotoSans-Regular.ttf");
            OddFiles.WriteOverOutlines(face);
            File.WriteAllText(LogPath, "The last run's log\n");
            _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();

            var game = Start("dotnet", Path.Combine(copy, Path.GetFileName(typeof(GameApp).Assembly.Location)), "--data-dir", _folder, "--language", "en");

            var told = $"Hearthmarch cannot start. The file '{face}' is damaged: it is not the one that the game was built with. Installing the game "
                + "again mends it; a game built from its sources is mended by building it again, as its README says.";
            WaitForLog(told);
            Assert.StartsWith("The last run's log\n", Log, StringComparison.Ordinal);
            Assert.Contains($"[DamagedFiles]: The file '{face}' is damaged", Log, StringComparison.Ordinal);
            Thread.Sleep(2000);
            Assert.False(game.HasExited);
            Start("xdotool", "search", "--name", GameApp.Title, "windowfocus", "--sync", "key", "Return").WaitForExit();
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(1, game.ExitCode);
            Assert.Contains($"hearthmarch: {told}", game.StandardError.ReadToEnd(), StringComparison.Ordinal);
        }
        finally
        {
            EndStarted();
            Directory.Delete(copy, recursive: true);
        }
    }

    // A space added to a badge, or a badge deleted, refused the start, where the game plays on without them: each is named in the log,
    // once, the title tells of them, and nothing is drawn in their place.
    [WindowFact]
    public void A_game_whose_pictures_are_damaged_or_missing_plays_on_and_names_each_once_in_the_log()
    {
        var copy = CopyOfTheGame();
        try
        {
            var damaged = Path.Combine(copy, "assets", "art", "badges", "ban.svg");
            var missing = Path.Combine(copy, "assets", "art", "badges", "down.svg");
            File.AppendAllText(damaged, " ");
            File.Delete(missing);
            _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();

            var game = Start("dotnet", Path.Combine(copy, Path.GetFileName(typeof(GameApp).Assembly.Location)), "--data-dir", _folder, "--language", "en");

            WaitForLog(GameApp.FirstFrameLine);
            WaitForLog("LoginDone");
            Assert.Equal(1, TimesLogged($"[DamagedFiles]: The file '{damaged}' is damaged: it is not the one that the game was built with"));
            Assert.Equal(1, TimesLogged($"[DamagedFiles]: The file '{missing}' is missing"));
            Assert.Equal(0, TimesLogged("cannot start"));
            Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain("PROBLEM", Log, StringComparison.Ordinal);
        }
        finally
        {
            EndStarted();
            Directory.Delete(copy, recursive: true);
        }
    }

    // On a refusal's window a signal ended the game with the signal's status and not a word in the log, where the title says which
    // signal it quits on. The window quits as its OK does, the refusal's failure its status.
    [WindowTheory]
    [InlineData("files")]
    [InlineData("face")]
    public void A_refusal_s_window_quits_on_a_signal_as_the_title_does(string refused)
    {
        var copy = refused == "face" ? CopyOfTheGame() : null;
        try
        {
            _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
            if (copy is not null)
                OddFiles.WriteOverOutlines(Path.Combine(copy, "assets", "fonts", "NotoSans-Regular.ttf"));
            var game = copy is null
                ? StartWithFiles(96, "--data-dir", _folder)
                : Start("dotnet", Path.Combine(copy, Path.GetFileName(typeof(GameApp).Assembly.Location)), "--data-dir", _folder, "--language", "en");
            WaitForLog("cannot start");
            Thread.Sleep(2000);
            Assert.False(game.HasExited);

            Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");

            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("Quitting on SIGTERM", Log, StringComparison.Ordinal);
        }
        finally
        {
            EndStarted();
            if (copy is not null)
                Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>A copy of the game as it was built, in a folder of its own, which the caller removes.</summary>
    private static string CopyOfTheGame()
    {
        var copy = Directory.CreateTempSubdirectory("hearthmarch-damaged-").FullName;
        var installed = Path.GetDirectoryName(typeof(GameApp).Assembly.Location)!;
        foreach (var file in Directory.EnumerateFiles(installed, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(installed, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    // With the data folder moved away during play, the last line said where the log had been, where there was nothing any more.
    [WindowFact]
    public void After_the_data_folder_has_moved_away_the_last_line_names_the_log_where_it_is_now()
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = EnterTown(places);
        var moved = _folder + "-moved";
        Directory.Move(_folder, moved);
        try
        {
            Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
            Assert.True(game.WaitForExit(Patience));
            Assert.Equal(1, game.ExitCode);
            var log = Path.Combine(moved, DataFolder.LogName);
            Assert.EndsWith($"The details are in {log}.", game.StandardError.ReadToEnd().TrimEnd(), StringComparison.Ordinal);
            Assert.Contains("the game could not be saved on quitting", File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Move(moved, _folder);
        }
    }

    // A quit that lost what was played ended with status 0, as if all was well.
    [WindowFact]
    public void A_quit_whose_save_fails_ends_with_a_failure_and_says_so()
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = EnterTown(places);
        // A folder where the save's draft is written, with something in it, makes every save fail.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(SavePath + ".tmp").FullName, "kept"), "");

        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("What was played since the last good save is lost", game.StandardError.ReadToEnd(), StringComparison.Ordinal);
        Assert.Contains("the game could not be saved on quitting", Log, StringComparison.Ordinal);
    }

    // On a display, a stack of 64 KB ended the game in the drawing's set-up with the runtime's stack, 7.6 GB of memory ended it with a
    // failure and not a word, as the console could not be set up to say it, and 10.5 GB as the drawing's library was loaded. The refusal
    // window is shown where the stack is short, drawn on a thread of its own; with too little memory the drawing itself cannot be loaded.
    [WindowTheory]
    [InlineData("-s 64", true)]
    [InlineData("-v 8000000", false)]
    [InlineData("-v 11000000", false)]
    public void A_game_given_too_little_stack_or_memory_says_so_on_a_display_too(string limit, bool inAWindow)
    {
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = StartLimited(limit, "--data-dir", _folder);
        if (inAWindow)
        {
            WaitForLog("cannot start: the system lets it");
            Thread.Sleep(2000);
            Assert.False(game.HasExited, game.HasExited ? game.StandardError.ReadToEnd() : "");
            Start("xdotool", "search", "--name", GameApp.Title, "windowfocus", "--sync", "key", "Return").WaitForExit();
        }
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == 1, $"Ended with {game.ExitCode.ToGeneral()}: {error}");
        Assert.StartsWith($"hearthmarch: {GameApp.Title} cannot start: the system lets it", error, StringComparison.Ordinal);
    }

    // On a display whose OpenGL was older than 3.3 the game ended in the window library's own set-up, by a segmentation fault, without
    // a word; OpenGL 3.3 itself is enough to play. Drawn by the display's own server, as over a connection to a display far away, the
    // OpenGL tells no version, and has no 3.3.
    [WindowTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1", "has OpenGL 2.1, and the game needs OpenGL 3.3 or later.")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.0", "has OpenGL 3.0, and the game needs OpenGL 3.3 or later.")]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1", "cannot give the game the OpenGL 3.3 that it needs.")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.3", null)]
    public void A_display_whose_OpenGL_is_older_than_the_game_needs_is_refused_in_one_line_and_in_the_log(string variable, string value, string? told)
    {
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "+iglx").StandardOutput.ReadLine();
        var game = StartGame(new Dictionary<string, string?> { [variable] = value }, "--data-dir", _folder);
        if (told is null)
        {
            WaitForLog(GameApp.FirstFrameLine);
            Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        }
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == (told is null ? 0 : 1), $"Ended with {game.ExitCode.ToGeneral()}: {error}");
        if (told is null)
            return;
        Assert.Equal($"hearthmarch: The display '{_display}' {told}\n", error);
        Assert.EndsWith($"Z The display '{_display}' {told}\n", Log, StringComparison.Ordinal);
    }

    // Where the system lets the game write files only so large, the log that grew past that ended the game with the runtime's stack, and
    // the save on quitting past it ended the game by the system's signal, both with what was played lost and the quit taken for a success.
    [WindowFact]
    public void A_log_and_a_save_larger_than_the_system_lets_the_game_write_end_nothing_and_the_quit_says_what_is_lost()
    {
        var places = RehearseFirstBattle();
        _display = ":" + Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp").StandardOutput.ReadLine();
        var game = EnterTown(places);
        var saved = LastSaved();

        // Only the game's own limit is lowered, to the log as it is, which a save is larger than; the signal's line is the first past it.
        var largest = new FileInfo(LogPath).Length.ToString(CultureInfo.InvariantCulture);
        var limit = Start("prlimit", $"--fsize={largest}:{largest}", "--pid", game.Id.ToGeneral());
        Assert.True(limit.WaitForExit(Patience));
        Assert.Equal(0, limit.ExitCode);

        Start("sh", "-c", $"kill -TERM {game.Id.ToGeneral()}");
        Assert.True(game.WaitForExit(Patience));
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.ExitCode == 1, $"Ended with {game.ExitCode.ToGeneral()}: {error}");
        Assert.Contains($"the log '{LogPath}' cannot be written, so the game goes on without it", error, StringComparison.Ordinal);
        Assert.Contains("What was played since the last good save is lost", error, StringComparison.Ordinal);
        Assert.Equal(saved, LastSaved());
    }

    // Another program destroying the window, or the display ending, once ended the game on the spot with what was played since the
    // last autosave lost.
    [WindowFact]
    public void The_window_destroyed_from_outside_or_the_display_ended_saves_what_was_played_before_the_game_ends()
    {
        var places = RehearseFirstBattle();
        var screen = Start("Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp");
        _display = ":" + screen.StandardOutput.ReadLine();

        var game = EnterTown(places);
        EnterFirstBattle(places);
        var lastSaved = LastSaved();
        Start("xdotool", "search", "--name", GameApp.Title, "windowclose").WaitForExit();
        AssertSavedAndGone(game);
        Assert.NotEqual(lastSaved, LastSaved());
        Assert.Contains("the window gone", Log, StringComparison.Ordinal);
        Assert.Contains("the game was saved on quitting", Log, StringComparison.Ordinal);

        File.Delete(LogPath);
        places["Play"] = PlaceOfSavedGame();
        game = EnterTown(places);
        Click(places, "hud_heroes");
        lastSaved = LastSaved();
        screen.Kill();
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("The display has gone away", game.StandardError.ReadToEnd(), StringComparison.Ordinal);
        Assert.NotEqual(lastSaved, LastSaved());
        Assert.Contains("The connection to the display is lost", Log, StringComparison.Ordinal);
        Assert.Contains("the game was saved on quitting", Log, StringComparison.Ordinal);
        Assert.Single(SaveFormat.Decode(File.ReadAllBytes(SavePath)).GetSelectedBattleTeam().Adventurers);
    }

    /// <summary>A file on a disk that is full while it says so: a write then puts down what fits, half of it unless told, and fails.</summary>
    private sealed class FillingDisk(FileStream file, Func<bool> isFull, double fits = 0.5) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => file.Position = value; }

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => file.Read(buffer, offset, count);

        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

        public override void SetLength(long value) => file.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!isFull())
            {
                file.Write(buffer, offset, count);
                return;
            }
            file.Write(buffer, offset, (int)(count * fits));
            file.Flush();
            throw new IOException("No space left on device");
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>Ends what the test started, the screen too, and forgets it, so that what it held may be removed before the test is over.</summary>
    private void EndStarted()
    {
        foreach (var process in _started)
            process.Kill();
        foreach (var process in _started)
            process.WaitForExit();
        _started.Clear();
    }

    public void Dispose()
    {
        foreach (var process in _started)
        {
            process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
        Directory.Delete(_folder, recursive: true);
    }

    private void AssertRefused(string expected, params string[] arguments)
    {
        var game = StartGame(arguments);
        Assert.True(game.WaitForExit(Patience));
        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains(expected, Assert.Single(game.StandardError.ReadToEnd().TrimEnd().Split('\n')), StringComparison.Ordinal);
    }

    /// <summary>Takes the same way without a window, to learn where each control is. A control is known by the first word of its name.</summary>
    private static Dictionary<string, Vector2> RehearseFirstBattle()
    {
        Dictionary<string, Vector2> places = [];
        using var game = GameSession.AtTitle(quiet: false);
        Click("StartGame", "Slot1/Play");
        game.RunUntil(() => game.IsInGame);
        game.SkipDialogue();
        game.Run(0.5);
        while (game.Player.CanClick("NextPage"))
            Click("NextPage");
        places["hud_heroes"] = game.Player.Find("hud_heroes").WorldBounds.Center;
        Click("btnClose", "hud_adventure", "btnClose");
        Click("EditParty", $"Pick {game.Profile.AdventurerProfiles[0].Id}", "ConfirmParty", Scene.FindAll<ChessLevelItemController>(includeHidden: false).First().Owner.Name);
        return places;

        void Click(params string[] names)
        {
            foreach (var control in names.Select(game.Player.Find))
            {
                places[control.Name.Split(' ')[0]] = control.WorldBounds.Center;
                game.Player.Click(control);
                game.Run(0.5);
            }
        }
    }

    /// <param name="places">Where the title's buttons are.</param>
    /// <param name="withDefaultFor">A signal that the game starts with at its default, whatever the tests were started with.</param>
    private Process EnterTown(Dictionary<string, Vector2> places, string? withDefaultFor = null)
    {
        string[] arguments = ["--data-dir", _folder, "--language", "en"];
        var started = withDefaultFor is null ? StartGame(arguments) : StartWithDefault(withDefaultFor, arguments);
        WaitForLog("LoginDone");
        Click(places, "StartGame");
        Click(places, "Play");
        WaitForLog("ProcessOfflineIncome");
        return started;
    }

    private void EnterFirstBattle(Dictionary<string, Vector2> places)
    {
        Click(places, "btnClose");
        Click(places, "hud_adventure");
        Click(places, "btnClose");
        Click(places, "EditParty");
        Click(places, "Pick", retrySeconds: 20);
        Click(places, "ConfirmParty");
        // The first quest's marker sets out for its level at once; it is no button, so it is told by the battle it starts.
        var battle = $"Open tutorial for {TutorialConfigList.Battle}";
        var pixel = places["Quest"] * 1280 / 1920;
        WaitUntil(battle, () =>
        {
            Start("xdotool", "mousemove", ((int)pixel.X).ToGeneral(), ((int)pixel.Y).ToGeneral(), "sleep", "0.2", "click", "1").WaitForExit();
            return Happens(() => TimesLogged(battle) > 0, TimeSpan.FromSeconds(5));
        });
    }

    private void Click(Dictionary<string, Vector2> places, string name, double retrySeconds = 2) =>
        ClickUntilTaken(name, places[name], TimeSpan.FromSeconds(retrySeconds));

    private Vector2 PlaceOfSavedGame()
    {
        using var title = GameSession.AtTitle(_folder);
        title.Player.Click("StartGame");
        title.Run(0.5);
        return title.Player.Find("Slot1/Play").WorldBounds.Center;
    }

    private void AssertSavedAndGone(Process game)
    {
        Assert.True(game.WaitForExit(Patience));
        Assert.Equal(0, game.ExitCode);
        Assert.DoesNotContain("PROBLEM", Log, StringComparison.Ordinal);
        Assert.Single(SaveFormat.Decode(File.ReadAllBytes(SavePath)).GetSelectedBattleTeam().Adventurers);
    }

    // A dialogue or a tutorial's earlier pages may take the clicks first, and a panel that is still opening takes none.
    private void ClickUntilTaken(string name, Vector2 designPoint, TimeSpan retryAfter)
    {
        var pixel = designPoint * 1280 / 1920;
        var before = TimesLogged($"Clicked {name}");
        WaitUntil($"a click on {name}", () =>
        {
            var clicks = TimesLogged("Clicked");
            Start("xdotool", "mousemove", ((int)pixel.X).ToGeneral(), ((int)pixel.Y).ToGeneral(), "sleep", "0.2", "click", "1").WaitForExit();
            Happens(() => TimesLogged("Clicked") > clicks, retryAfter);
            return TimesLogged($"Clicked {name}") > before;
        });
    }

    private DateTime? LastSaved() => File.Exists(SavePath) ? File.GetLastWriteTimeUtc(SavePath) : null;

    private int TimesLogged(string text) => Log.AsSpan().Count(text);

    private void WaitForLog(string line) => WaitUntil($"'{line}'", () => TimesLogged(line) > 0);

    private void WaitUntil(string what, Func<bool> condition) => Assert.True(Happens(condition, Patience), $"Waited in vain for {what}:\n{Log}");

    private static bool Happens(Func<bool> condition, TimeSpan within)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < within; Thread.Sleep(50))
        {
            if (condition())
                return true;
        }
        return false;
    }

    /// <summary>The options of the readme's table, each with the choices it lists as "a|b|c", if it lists them.</summary>
    private static Dictionary<string, string?> ReadmeOptions([CallerFilePath] string thisFile = "") =>
        File.ReadLines(Path.GetFullPath("../../../README.md", Path.GetDirectoryName(thisFile)!))
            .SelectMany(row => Regex.Matches(row, @"^\| `(--[\w-]+)(?: ([^`]*))?`|, `(--[\w-]+)`"))
            .Select(match => match.Groups[1].Success
                ? (match.Groups[1].Value, match.Groups[2].Value.Replace("\\|", "|", StringComparison.Ordinal) is var given && given.Contains('|')
                    ? given
                    : null)
                : (match.Groups[3].Value, null))
            .ToDictionary(option => option.Item1, option => option.Item2);

    private Process StartGame(params string[] arguments) => Start("dotnet", [typeof(GameApp).Assembly.Location, .. arguments]);

    private Process StartGame(IReadOnlyDictionary<string, string?> environment, params string[] arguments) =>
        ScreenProcesses.Start(_started, _display, environment, "dotnet", [typeof(GameApp).Assembly.Location, .. arguments]);

    /// <summary>The game, where the system lets it hold only that many files open at once.</summary>
    private Process StartWithFiles(int limit, params string[] arguments) => StartLimited($"-n {limit.ToGeneral()}", arguments);

    /// <summary>The game, under a limit that the shell's ulimit sets, such as "-s 64".</summary>
    private Process StartLimited(string limit, params string[] arguments) =>
        Start("sh", ["-c", $"ulimit {limit} && exec \"$@\"", "sh", "dotnet", typeof(GameApp).Assembly.Location, .. arguments]);

    /// <summary>
    /// The game with that signal's default restored. A shell's job in the background, as a build server may run the tests, passes on
    /// SIGINT and SIGQUIT ignored, and a program started from there inherits that: the test is of the game, not of how it was started.
    /// A shell cannot undo an ignore that it was started with, so it is env where env can, and perl otherwise.
    /// </summary>
    private Process StartWithDefault(string signal, params string[] arguments) =>
        EnvRestoresSignals.Value
            ? Start("env", [$"--default-signal={signal}", "dotnet", typeof(GameApp).Assembly.Location, .. arguments])
            : Start("perl", ["-e", $"$SIG{{{signal}}} = 'DEFAULT'; exec {{ $ARGV[0] }} @ARGV or die \"$ARGV[0]: $!\\n\";", "dotnet", typeof(GameApp).Assembly.Location, .. arguments]);

    private static readonly Lazy<bool> EnvRestoresSignals = new(() =>
    {
        try
        {
            using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal=QUIT", "true"]) { RedirectStandardError = true })!;
            env.WaitForExit();
            return env.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    });

    private static int SignalNumber(string name) => name switch
    {
        "QUIT" => 3,
        "USR1" => OperatingSystem.IsLinux() ? 10 : 30,
        "USR2" => OperatingSystem.IsLinux() ? 12 : 31,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>The system's locale named by that one variable, the others of its kind not set.</summary>
    private static Dictionary<string, string?> Locale(string variable, string value) =>
        new() { ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = null, [variable] = value };

    private Process Start(string program, params string[] arguments) => ScreenProcesses.Start(_started, _display, program, arguments);
}
