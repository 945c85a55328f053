using System.Diagnostics;
using Hearthmarch.Harness.Gallery;

namespace Hearthmarch.Tests;

public sealed class GalleryTests
{
    // The heroes' tactics stand only once the HUD has taken up a fight, a few frames after the stage begins it: an entry that
    // casts one as the fight begins waits for that, or finds no tactic to click and leaves its picture out.
    [Fact]
    public void The_targets_entry_draws_a_tactic_waiting_for_its_target()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-gallery-");
        try
        {
            var entry = Session.Discover<IGallerySection>().SelectMany(section => section.Entries).Single(entry => entry.Name == "stage-targets");
            using var host = new HeadlessHost();

            var studio = new Studio(host, "en", folder.FullName, entry.Name);
            // Asked as the entry ends, before its game is let go.
            var choosing = false;
            studio.Finished += () => choosing = BattleManager.instance?.IsChoosingTarget == true;

            Assert.True(GalleryVerb.Stage(entry, studio));
            Assert.True(choosing);
            Assert.Equal(["stage-targets.png"], folder.EnumerateFiles().Select(file => file.Name));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // The games that entries play were grown when an entry first asked, and the rules keep some of what they make at the first world
    // event of the program: grown after another entry had played, the town came out otherwise, and so did the pictures of its entry.
    // Each run is a program of its own, as the gallery is.
    [Fact]
    public void An_entry_draws_the_same_alone_and_after_another_has_played()
    {
        var folder = Directory.CreateTempSubdirectory("hearthmarch-gallery-");
        try
        {
            var alone = Shoot(folder, "alone", "town-grown");
            var after = Shoot(folder, "after", "town");
            Assert.NotEmpty(alone.EnumerateFiles());
            foreach (var picture in alone.EnumerateFiles())
            {
                Assert.True(File.ReadAllBytes(picture.FullName).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(after.FullName, picture.Name))),
                    $"{picture.Name} differs after town-new");
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Runs the gallery's entries whose names begin so, in a harness of their own.</summary>
    private static DirectoryInfo Shoot(DirectoryInfo folder, string name, string only)
    {
        var pictures = folder.CreateSubdirectory(name);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Hearthmarch.Harness"), ["gallery", pictures.FullName, "--only", only])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var harness = Process.Start(start)!;
        var problems = harness.StandardError.ReadToEndAsync();
        harness.StandardOutput.ReadToEnd();
        harness.WaitForExit();
        Assert.Equal((0, ""), (harness.ExitCode, problems.Result));
        return pictures;
    }
}
