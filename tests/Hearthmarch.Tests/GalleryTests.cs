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
}
