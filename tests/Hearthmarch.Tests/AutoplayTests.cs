using Hearthmarch.Harness.Autoplay;

namespace Hearthmarch.Tests;

public sealed class AutoplayTests
{
    [Fact]
    public void Chapter_one_is_won_by_pointer_with_nothing_granted_and_one_seed_gives_one_game()
    {
        var diary = PlayChapterOne(seed: 1);

        Assert.Contains("claimed Main1_9", diary, StringComparison.Ordinal);
        Assert.Contains("quit and came back", diary, StringComparison.Ordinal);
        Assert.DoesNotContain("granted", diary, StringComparison.Ordinal);
        Assert.Equal(diary, PlayChapterOne(seed: 1));
    }

    private static string PlayChapterOne(int seed)
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-autoplay-");
        try
        {
            using var diary = new StringWriter();
            using var run = new Playthrough(folder.FullName, seed, diary);
            run.PlayUntil(nameof(QuestIdentifier.Main1_9));
            return diary.ToString();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
