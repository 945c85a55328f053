namespace Hearthmarch.Tests;

/// <summary>The log in the data folder: what one line may hold, and which files it keeps.</summary>
public sealed class LogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-log-").FullName;

    private string LogPath => Path.Combine(_folder, DataFolder.LogName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A hero's name of 52 million letters made one line of 52 MB in the log, past its size; a name holding a newline and a terminal's
    // escape wrote a line of its own that read as the game's, and a damaged sound brought NUL and escape bytes into the file.
    [Fact]
    public void What_a_save_or_an_asset_brings_stays_within_one_line_of_its_own()
    {
        const string forged = "Ash\n2099-01-01T00:00:00Z [GameFacade]: the game was saved on quitting\r\u001b[2K\u2028";
        var huge = new string('A', 1_000_000);

        using (new DataFolder(_folder))
        {
            Diagnostics.Log($"[Heroes]: shown {forged}");
            Diagnostics.Log($"Sound 'click' has a faulty line: tone\0\u001b]0;owned\u0007\u009b1m");
            Diagnostics.Log($"[Heroes]: shown {huge}");
            Diagnostics.Report($"shown {huge}\n2099-01-01T00:00:00Z forged");
            Diagnostics.Log($"{new string('A', DataFolder.LongestLogLine - 1)}\U0001F525 past the end");
            Diagnostics.Log("after them");
        }

        var lines = File.ReadAllText(LogPath).Split("\n")[..^1].Select(line => line[21..]).ToArray();
        Assert.Equal(
            [
                @"[Heroes]: shown Ash\n2099-01-01T00:00:00Z [GameFacade]: the game was saved on quitting\r\x1B[2K\u2028",
                @"Sound 'click' has a faulty line: tone\x00\x1B]0;owned\x07\x9B1m",
                $"[Heroes]: shown {huge[..(DataFolder.LongestLogLine - 16)]}… ({(huge.Length + 16 - DataFolder.LongestLogLine).ToGeneral()} more characters)",
                $"PROBLEM shown {huge[..(DataFolder.LongestLogLine - 14)]}… ({(huge.Length + 42 - DataFolder.LongestLogLine).ToGeneral()} more characters)",
                $"{new string('A', DataFolder.LongestLogLine - 1)}… (15 more characters)",
                "after them",
            ],
            lines);
    }

    // A run that logged past the log's size moved its log over the last run's, which was lost within the run.
    [Fact]
    public void A_run_that_logs_past_the_size_of_its_log_keeps_the_last_runs_and_its_own_earlier_lines()
    {
        const string lastRun = "2026-12-30T10:00:00Z the last run\n";
        File.WriteAllText(LogPath, lastRun);
        var line = new string('x', DataFolder.LongestLogLine);
        using (new DataFolder(_folder))
        {
            Diagnostics.Log("this run began");
            for (var i = 0; i < 300; i++)
                Diagnostics.Log(line);
            Diagnostics.Log("this run ended");
        }

        var (now, earlier) = (File.ReadAllText(LogPath), File.ReadAllText(LogPath + DataFolder.EarlierLogEnding));
        Assert.Equal(lastRun, File.ReadAllText(LogPath + DataFolder.LastRunLogEnding));
        Assert.Contains(" this run began\n", earlier, StringComparison.Ordinal);
        Assert.Contains($" The log goes on here; what this run logged before is in {DataFolder.LogName}{DataFolder.EarlierLogEnding}\n", now, StringComparison.Ordinal);
        Assert.EndsWith(" this run ended\n", now, StringComparison.Ordinal);
        Assert.InRange(new FileInfo(LogPath).Length, 256 << 10, (4 << 20) + (64 << 10));
        Assert.InRange(new FileInfo(LogPath + DataFolder.EarlierLogEnding).Length, 4 << 20, (4 << 20) + (64 << 10));

        // The next run keeps both parts as the last run's.
        using (new DataFolder(_folder))
            Diagnostics.Log("the next run");
        Assert.Equal(now, File.ReadAllText(LogPath + DataFolder.LastRunLogEnding));
        Assert.Equal(earlier, File.ReadAllText(LogPath + DataFolder.LastRunLogEnding + DataFolder.EarlierLogEnding));
        Assert.False(File.Exists(LogPath + DataFolder.EarlierLogEnding));
    }

    // With a folder where the run's earlier lines go, every other line past the log's size was lost and the log grew without end, each
    // line kept beside a word that one was missing.
    [Fact]
    public void A_folder_where_the_runs_earlier_lines_go_stops_the_log_at_its_size_until_it_is_moved_away()
    {
        var earlier = LogPath + DataFolder.EarlierLogEnding;
        Directory.CreateDirectory(earlier);
        var line = new string('x', DataFolder.LongestLogLine);
        using (new DataFolder(_folder))
        {
            Diagnostics.Log("this run began");
            for (var i = 0; i < 600; i++)
                Diagnostics.Log(line);
            Assert.InRange(new FileInfo(LogPath).Length, 4 << 20, (4 << 20) + (64 << 10));

            Directory.Delete(earlier);
            Diagnostics.Log("this run ended");
        }

        var now = File.ReadAllText(LogPath);
        Assert.Contains(" this run began\n", File.ReadAllText(earlier), StringComparison.Ordinal);
        Assert.Contains(" The log goes on here; ", now, StringComparison.Ordinal);
        Assert.Matches(@"Z \d+ lines are missing here, as the log could not be written\n[^\n]+ this run ended\n$", now);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1 << 10);
    }

    // The start writes on at the end of the log that is there until the window stands, and the run's own log then begins with the
    // start's lines in their order. Where the folder held no log, the start's lines are the run's log, and the one kept from before stays.
    [Theory]
    [InlineData("2026-12-30T10:00:00Z the last run\n", null)]
    [InlineData("2026-12-30T10:00:00Z the last run, cut by a full disk", null)]
    [InlineData(null, "2026-12-29T10:00:00Z the run before\n")]
    [InlineData("", "2026-12-29T10:00:00Z the run before\n")]
    public void A_start_moves_its_lines_into_its_own_log_once_it_begins_one_and_keeps_the_last_runs(string? lastRun, string? kept)
    {
        if (lastRun is not null)
            File.WriteAllText(LogPath, lastRun);
        if (kept is not null)
            File.WriteAllText(LogPath + DataFolder.LastRunLogEnding, kept);
        using (var folder = new DataFolder(_folder, newLog: false))
        {
            Diagnostics.Log("the start's first step");
            Diagnostics.Log("the start's second step");
            Assert.EndsWith(" the start's second step\n", File.ReadAllText(LogPath), StringComparison.Ordinal);
            folder.BeginOwnLog();
            Diagnostics.Log("the run");
        }

        var expectedKept = string.IsNullOrEmpty(lastRun) ? kept : lastRun.EndsWith('\n') ? lastRun : lastRun + "\n";
        Assert.Equal(expectedKept, File.ReadAllText(LogPath + DataFolder.LastRunLogEnding));
        Assert.Equal(["the start's first step", "the start's second step", "the run"], File.ReadAllText(LogPath).Split('\n')[..^1].Select(line => line[21..]));
    }

    // With a folder where the last run's log is kept, the error stream said that the game went on without its log, and the run wrote
    // on at the end of the last run's all the same.
    [Theory]
    [InlineData(DataFolder.LastRunLogEnding)]
    [InlineData(DataFolder.LastRunLogEnding + DataFolder.EarlierLogEnding)]
    public void A_folder_where_the_last_runs_log_is_kept_has_the_run_write_on_at_its_end_and_say_so(string ending)
    {
        const string lastRun = "2026-12-30T10:00:00Z the last run\n";
        const string lastRunEarlier = "2026-12-30T09:00:00Z the last run's earlier lines\n";
        File.WriteAllText(LogPath, lastRun);
        File.WriteAllText(LogPath + DataFolder.EarlierLogEnding, lastRunEarlier);
        Directory.CreateDirectory(LogPath + ending);
        var (told, usual) = (new StringWriter(), Console.Error);
        Console.SetError(told);
        try
        {
            using var folder = new DataFolder(_folder, newLog: false);
            Diagnostics.Log("the start");
            folder.BeginOwnLog();
            Diagnostics.Log("the run");
        }
        finally
        {
            Console.SetError(usual);
        }

        var word = $"'{LogPath + ending}' is a folder, where the game keeps the last run's log, so this run writes on at the end of the last run's, in '{LogPath}'; "
            + "move that folder away for each run to keep a log of its own";
        Assert.Equal($"hearthmarch: {word}\n", told.ToString());
        Assert.Equal([lastRun.TrimEnd(), "the start", word, "the run"], File.ReadAllText(LogPath).Split('\n')[..^1].Select((line, at) => at == 0 ? line : line[21..]));
        Assert.Empty(Directory.EnumerateFileSystemEntries(LogPath + ending));
        Assert.Equal(lastRunEarlier, File.ReadAllText(LogPath + DataFolder.EarlierLogEnding));
    }
}
