/*
 * Checks that background saving neither picks up later changes nor loses any. Each test compares
 * the bytes of a full SaveFormat.Encode with what SaveWriter put on disk or what
 * EncodeReusingRecords built from kept records. Between taking a snapshot and reading the file,
 * the world must run and, where the moment of writing matters, the writer be flushed. Stock fills
 * the inventory with the items that the tests change.
 */
using static Hearthmarch.Rules.Tests.ItemFixtures;

namespace Hearthmarch.Rules.Tests;

/// <summary>
/// An autosave's snapshot is taken on the main thread from the items' records and written on another: what it writes is the game as
/// it was when the snapshot was taken, however the game goes on meanwhile.
/// </summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TestWorld world = new();

    /// <summary>
    /// Field initialisers run before this body, so the world already exists when GrowRich is
    /// called.
    /// </summary>
    public BackgroundSaveTests() => GrowRich();

    private string SlotFile => GameLoader.getPath(GameLoader.GetSlotNames()[0]);

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_background_save_holds_the_game_as_it_was_when_taken_not_as_it_is_when_written()
    {
        var (plate, gem, sword) = Stock();
        var gown = world.Profile.Items.First(item => item.Type == ResourceType.ClothGown);
        // Later rounds start from records kept by earlier saves, which tests their reuse as well
        // as their first making.
        for (var round = 0; round < 3; round++)
        {
            // Encoded in full before the save, as the measure for a file read only after the game
            // has moved on.
            var expected = SaveFormat.Encode(world.Profile);
            Assert.True(SaveWriter.Save(world.Profile, SlotFile, inBackground: true));

            // The game goes on before the snapshot reaches the disk: each kind of change an item of the inventory can take.
            world.Give(ResourceType.Money, 1000);
            gown.Locked = !gown.Locked;
            if (round == 0)
                plate.Socket(gem);
            else
                plate.ExtractGems();
            var options = sword.Reforging();
            sword.SelectAttributeForReforging(options[0], sword.GetReforgeableAttributes()[0], true);
            Make(ResourceType.WoodenSword).Banked();
            world.Profile.BatchResourceUpdate([ResourceUpdate.Removing(world.Profile.Items[^1])]);
            world.Run(1);
            // Waits for the writer, since the file is read next.
            SaveWriter.Flush();

            Assert.Equal(expected, File.ReadAllBytes(SlotFile));
            Assert.Equal(expected, SaveFormat.Encode(SaveFormat.Decode(File.ReadAllBytes(SlotFile))));
            // The kept records must have followed the changes of this round, or the quick encoding
            // would differ from the full one.
            Assert.Equal(SaveFormat.Encode(world.Profile), SaveFormat.EncodeReusingRecords(world.Profile).ToArray());
        }
        Assert.DoesNotContain(world.Log, line => line.Contains("without telling the save", StringComparison.Ordinal));
    }

    [Fact]
    public void An_item_changed_in_place_without_telling_is_found_and_saved_anew()
    {
        var (plate, _, _) = Stock();
        // Makes the records first, so that the change below leaves one of them out of date.
        SaveFormat.EncodeReusingRecords(world.Profile);
        var modifier = plate.PrimaryAttributeModifiers[0];

        modifier.Value += 1;

        // The result counts the records found stale and renewed: 1 for the plate, then 0 below, as
        // nothing has changed since.
        Assert.Equal(1, SaveFormat.RefreshRecords(world.Profile));
        Assert.Equal(SaveFormat.Encode(world.Profile), SaveFormat.EncodeReusingRecords(world.Profile).ToArray());
        Assert.Equal(0, SaveFormat.RefreshRecords(world.Profile));
    }

    [Fact]
    public void A_failed_background_write_is_told_as_a_failure_and_the_next_save_writes_the_game()
    {
        var usual = SaveWriter.CreateDraft;
        SaveWriter.CreateDraft = _ => throw new IOException("No space left on device");
        try
        {
            // True even though the write is bound to fail: the failure shows only after the world
            // has run.
            Assert.True(SaveWriter.Save(world.Profile, SlotFile, inBackground: true));
            world.Run(1);
            Assert.True(SaveWriter.LastWriteFailed);
            Assert.NotNull(SaveWriter.TakeFailure());
        }
        finally
        {
            // CreateDraft is static, so a throwing one left in place would fail saves in other
            // tests.
            SaveWriter.CreateDraft = usual;
        }

        var expected = SaveFormat.Encode(world.Profile);
        Assert.True(SaveWriter.Save(world.Profile, SlotFile, inBackground: true));
        world.Run(1);
        Assert.False(SaveWriter.LastWriteFailed);
        Assert.Equal(expected, File.ReadAllBytes(SlotFile));
    }

    private static (Item Plate, Item Gem, Item Sword) Stock()
    {
        var plate = Make(ResourceType.RedPlate, tier: 45).Banked();
        Assert.True(plate.ExpandItemSockets(Make(ResourceType.RedSocketBatcher).Banked()));
        for (var filler = 0; filler < 50; filler++)
            Make(ResourceType.ClothGown, tier: 1 + filler).Banked();
        return (plate, Make(ResourceType.FairyStone).Banked(), Make(ResourceType.WoodenSword, tier: 40).Banked());
    }
}
