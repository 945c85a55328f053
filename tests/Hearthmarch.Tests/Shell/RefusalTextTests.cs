namespace Hearthmarch.Tests.Shell;

/// <summary>The reasons a start is refused, as the refusal window tells them in each language.</summary>
public sealed class RefusalTextTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hearthmarch-refusal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Each refusal as the game makes it: its English, as the log and the console say it, and what the window is told.
    private List<(string English, RefusalText Told)> Refusals()
    {
        List<(string, RefusalText)> refusals = [];
        void Refused(Action start)
        {
            var refused = Assert.Throws<StartupException>(start);
            refusals.Add((refused.Message, refused.Told));
        }

        using (new DataFolder(_folder))
            Refused(() => new DataFolder(_folder).Dispose());
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "");
        Refused(() => new DataFolder(file).Dispose());
        var held = Directory.CreateDirectory(Path.Combine(_folder, "held")).FullName;
        Directory.CreateDirectory(Path.Combine(held, DataFolder.LockName));
        Refused(() => new DataFolder(held).Dispose());
        var tooLong = _folder;
        while (tooLong.Length < DataFolder.LongestPath)
            tooLong = Path.Combine(tooLong, new string('a', 200));
        Refused(() => new DataFolder(tooLong).Dispose());
        foreach (var shortage in new[] { SystemLimits.ShortOf(48, null, null), SystemLimits.ShortOf(null, 64 << 10, null), SystemLimits.FewThreads(3, 46) })
            refusals.Add((shortage!.Reason, shortage.Told!));
        return refusals;
    }

    // A second copy started with --language tc on a folder in use said "Hearthmarch is already running..." in English, as did every
    // other refusal of a start.
    [Theory]
    [InlineData(LocalizationSession.Chinese, "炉火镇")]
    [InlineData(LocalizationSession.TraditionalChinese, "爐火鎮")]
    public void A_refused_start_is_told_in_the_language_the_game_would_speak(string language, string chosenBy)
    {
        Assert.Equal(language, RefusalText.LanguageOf(language));
        var english = Localization.Get("title.name", LocalizationSession.English);
        Assert.All(Refusals(), refusal =>
        {
            // The table's English is the refusal's own, word for word: a change to either is made in assets/text/Language.txt too.
            Assert.Equal(refusal.English, string.Format(CultureInfo.InvariantCulture, Localization.Get(refusal.Told.Key, LocalizationSession.English), refusal.Told.Values));
            Assert.Equal(refusal.English, refusal.Told.In(LocalizationSession.English, refusal.English));
            var told = refusal.Told.In(language, refusal.English);
            Assert.DoesNotContain(english, told, StringComparison.Ordinal);
            Assert.True(told.Any(character => character >= '\u4E00'), $"{refusal.Told.Key} reads '{told}' in {language}");
            Assert.All(refusal.Told.Values, value => Assert.Contains(value.ToString()!, told, StringComparison.Ordinal));
        });
        Assert.Contains(chosenBy, Refusals()[0].Told.In(language, ""), StringComparison.Ordinal);
    }

    // The table of texts is a file that the start may find missing or damaged: the refusal is told in its English all the same.
    [Theory]
    [InlineData(null)]
    [InlineData("key|cn|tc|en\ndata.folder_in_use|a|b|c\ndata.folder_in_use|a|b|c\n")]
    [InlineData("key|cn|tc|en\ndata.folder_in_use|a|{0|c\n")]
    public void A_refusal_is_told_in_english_where_the_table_cannot_be_read(string? table)
    {
        using (var texts = new CopiedTexts(leftOut: Localization.FileName))
        {
            if (table is not null)
                File.WriteAllText(texts.InCopy(Localization.FileName), table);
            Assert.All(Refusals(), refusal =>
                Assert.Equal(refusal.English, refusal.Told.In(LocalizationSession.TraditionalChinese, refusal.English)));
        }
        while (MissingTextFiles.TryTake(out _))
        {
            // Told of a copy that is gone, to nobody.
        }
    }
}
