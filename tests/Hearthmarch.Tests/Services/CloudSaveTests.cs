/*
 * Sets the cloud row and the upload panels to work within real sessions and shows that they stay
 * local. A lookup finds no record, and an upload only copies the live resource amounts into the
 * profile. The quit upload is spent by the end of a session, and only where that session was in a
 * game.
 */
namespace Hearthmarch.Tests.Services;

public sealed class CloudSaveTests
{
    [Fact]
    public void The_cloud_row_is_always_empty()
    {
        using var game = GameSession.InTown();
        var row = new CloudRecordController();
        row.Init(game.Profile);
        row.LoadDataFromCloud();
        Assert.False(row.HasRecord());
        Assert.Equal(-1, row.GetGameDay());
        Assert.Null(CloudRecordController.Deserializa(FileUploadController.SerializeToByteArray(game.Profile)));
    }

    [Fact]
    public void An_upload_sends_nothing_but_brings_the_saved_resources_up_to_date_and_going_back_hides_its_panels()
    {
        using var game = GameSession.InTown();
        var upload = new FileUploadController();
        // Giving money changes the live amount; the entry in the profile's Resources list is
        // compared with it only after the upload call.
        game.Give(ResourceType.Money, 321);

        upload.UploadWhenReturnToMainMenu();
        Assert.True(upload.FileUploadPanel.Active);
        Assert.Equal(game.Profile.GetMoney(), game.Profile.Resources.Single(held => held.ResourceType == ResourceType.Money).Amount);
        Assert.False(FileUploadController.SteamCloudAvailable());
        Assert.Null(FileUploadController.SerializeToByteArray(null));

        upload.BackToGame();
        Assert.False(upload.FileUploadPanel.Active);
        Assert.False(upload.ErrorPanel.Active);
        Assert.False(upload.Owner.Active);
    }

    [Fact]
    public void Only_a_quit_from_the_game_uses_up_the_upload_at_quit()
    {
        // No using here: ending the session is the step under test, and the quota is read after
        // it.
        var title = GameSession.AtTitle();
        var atTitle = new FileUploadController();
        Scene.Current.Add(atTitle.Owner);
        title.Dispose();
        Assert.Equal(1, atTitle.UploadQuota);

        var game = GameSession.InTown();
        var inGame = new FileUploadController();
        Scene.Current.Add(inGame.Owner);
        game.Dispose();
        Assert.Equal(0, inGame.UploadQuota);
    }
}
