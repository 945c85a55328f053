namespace Hearthmarch.Views;

public enum CloudRecordType { Regular = 0, NotExist = 1, NotAvailable = 2, CloudConnecting = 3, NoConnection = 4 }

/// <summary>A slot row for a save in cloud storage. The game has no such storage, so the row is always empty.</summary>
public sealed class CloudRecordController : Component
{
    public bool HasRecord() => false;

    public int GetGameDay() => -1;
}

/// <summary>The panel that would cover an upload of the save. No save ever leaves the device, so all it can do is be left again.</summary>
public sealed class FileUploadController : Component
{
    public FileUploadController()
    {
        Instance ??= this;
        FileUploadPanel = Dialog("", Body(Tr("services.unavailable")).Centered(),
            TextButton(UIComponentType.SettingMenuContinueGameButton, BackToGame).Primary().Cancels().Named("BackToGame"),
            TextButton(UIComponentType.MainMenuEndGameButton, ExitGame).Named("ExitGame")).Hidden();
        Owner.Fill().Containing(FileUploadPanel);
    }

    public static FileUploadController? Instance { get => field.OrNull(); private set; }

    public SceneObject FileUploadPanel { get; }

    public static bool SteamCloudAvailable() => false;

    public void UploadWhenReturnToMainMenu() => FileUploadPanel.SetActive(true);

    public void ExitGame() => Host.Current.Quit();

    public void BackToGame()
    {
        FileUploadPanel.SetActive(false);
        Owner.SetActive(false);
    }
}
