namespace Hearthmarch.Tests.Shell;

public sealed class ShippedListTests
{
    // The start checks the game's files against the list the build writes: a file left out of it would go unchecked, and one listed
    // as it was before an edit would refuse every start of a developer who changed an asset and ran the game again.
    [Fact]
    public void The_build_lists_every_file_the_game_ships_as_it_now_is()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        string[] shipped =
        [
            .. ((string[])["art", "sound", "fonts", "text"]).SelectMany(folder => Directory.EnumerateFiles(Path.Combine(assets, folder), "*", SearchOption.AllDirectories))
                .Select(file => Path.GetRelativePath(assets, file).Replace('\\', '/')).Order(StringComparer.Ordinal),
        ];
        var listed = File.ReadAllLines(Path.Combine(assets, ShippedFiles.ListName)).Select(line => line[66..]).Order(StringComparer.Ordinal);

        Assert.True(shipped.Length > 700, $"{shipped.Length} files in {assets}");
        Assert.Equal(shipped, listed);
        Assert.Empty(ShippedFiles.Check(assets)!);
    }

    [Fact]
    public void A_refused_start_names_the_first_file_and_counts_the_others_and_the_log_names_each()
    {
        var logged = new List<string>();
        // Other tests log meanwhile.
        void Take(string line)
        {
            if (line.StartsWith("[DamagedFiles]", StringComparison.Ordinal))
                logged.Add(line);
        }

        Diagnostics.Logged += Take;
        try
        {
            ShippedFiles.Finding[] findings = [new("/game/assets/fonts/NotoSans-Bold.ttf", ShippedFiles.Fault.Damaged), new("/game/assets/text/Language.txt", ShippedFiles.Fault.Missing),
                new("/game/assets/art/x.svg", ShippedFiles.Fault.Unreadable, "Permission denied")];

            Assert.Equal("Hearthmarch cannot start. The file '/game/assets/fonts/NotoSans-Bold.ttf' is damaged: it is not the one that the game was built with."
                + " 2 more of its files are not as they were built either; the log names them. Installing the game again mends it; a game built from its"
                + " sources is mended by building it again, as its README says.", DamagedFiles.Refusal(findings, "/game/assets"));
            Assert.Null(DamagedFiles.Refusal([], "/game/assets"));
            Assert.Null(DamagedFiles.Refusal(null, "/game/assets"));
        }
        finally
        {
            Diagnostics.Logged -= Take;
        }
        Assert.Equal(
        [
            "[DamagedFiles]: The file '/game/assets/fonts/NotoSans-Bold.ttf' is damaged: it is not the one that the game was built with",
            "[DamagedFiles]: The file '/game/assets/text/Language.txt' is missing",
            "[DamagedFiles]: The file '/game/assets/art/x.svg' cannot be read (Permission denied)",
            "[DamagedFiles]: There is no list of the game's files in /game/assets, so they are not checked",
        ], logged);
    }
}
