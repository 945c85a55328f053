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
        var list = Path.Combine(assets, ShippedFiles.ListName);
        var lines = File.ReadAllLines(list).Select(line => line.Split("  ", 3)).ToArray();

        Assert.True(shipped.Length > 700, $"{shipped.Length} files in {assets}");
        Assert.Equal(shipped, lines.Select(line => line[2]).Order(StringComparer.Ordinal));
        Assert.All(lines, line => Assert.Equal(new FileInfo(Path.Combine(assets, line[2])).Length, long.Parse(line[1], CultureInfo.InvariantCulture)));
        // The program knows the list it was built with.
        Assert.Equal(ShippedFiles.HashOf(File.ReadAllBytes(list)), DamagedFiles.BuiltList);
        Assert.Empty(ShippedFiles.Check(assets, DamagedFiles.BuiltList)!);
    }

    // A space added to a badge, or a badge deleted, refused the start, where the game plays on without it. Only a face or a text, without
    // which nothing can be read, or the list that vouches for them, refuses it; the pictures and sounds are told on the title.
    [Fact]
    public void Only_a_face_a_text_or_the_list_refuses_the_start_and_a_picture_or_a_sound_is_told_on_the_title()
    {
        const string folder = "/game/assets";
        ShippedFiles.Finding[] art = [new($"{folder}/art/badges/ban.svg", ShippedFiles.Fault.Damaged), new($"{folder}/sound/Sound/UI/Click.sound", ShippedFiles.Fault.Missing)];
        var usual = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Null(DamagedFiles.Refusal(art, folder));
            Assert.Equal((2, 0), (DamagedFiles.TakeUntold(), DamagedFiles.TakeUntold()));
            foreach (var needed in (string[])["fonts/NotoSans-Bold.ttf", "text/Language.txt", ShippedFiles.ListName])
            {
                Assert.StartsWith($"Hearthmarch cannot start. The file '{folder}/{needed}' is missing. 2 more of its files",
                    DamagedFiles.Refusal([.. art, new($"{folder}/{needed}", ShippedFiles.Fault.Missing)], folder), StringComparison.Ordinal);
                Assert.Equal(0, DamagedFiles.TakeUntold());
            }
        }
        finally
        {
            Console.SetError(usual);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    [InlineData("tc")]
    public void Pictures_and_sounds_found_otherwise_than_built_are_told_on_the_title_once_in_the_player_s_language(string language)
    {
        var usual = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Null(DamagedFiles.Refusal([new("/game/assets/art/title/logo.svg", ShippedFiles.Fault.Damaged)], "/game/assets"));
        }
        finally
        {
            Console.SetError(usual);
        }
        using var game = GameSession.AtTitle(language: language);
        var notice = Tr("files.left_out", "1");
        Assert.True(game.Player.Sees(notice), $"\"{notice}\" is not on the title screen");
        game.Run(1);
        Assert.Equal(notice, Assert.Single(game.Player.VisibleTexts, text => text.Contains(notice, StringComparison.Ordinal)));
        Assert.Equal(0, DamagedFiles.TakeUntold());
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
