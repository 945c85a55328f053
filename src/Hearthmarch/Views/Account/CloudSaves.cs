using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthmarch.Views;

public enum CloudRecordType { Regular = 0, NotExist = 1, NotAvailable = 2, CloudConnecting = 3, NoConnection = 4 }

/// <summary>A slot row for a save in cloud storage. The game has no such storage, so the row is always empty and its operations do nothing.</summary>
public sealed class CloudRecordController : Component
{
    // Nothing sets it: no save is ever fetched from a cloud.
    private readonly PlayerProfile? _playerProfile = null;

    /// <summary>Would tell which slot a cloud save went into, and its day. Nothing raises it; adding and removing are atomic.</summary>
    public static event Action<int, int> CloudSaveLoaded = (_, _) => { };

    public void Init(PlayerProfile? profile) { }

    public void LoadDataFromCloud() { }

    public void LoadDataFromCloudAsync() { }

    public void DisplayRecord(CloudRecordType type) { }

    public void StartGameFromCloudSave() { }

    public static PlayerProfile? Deserializa(byte[]? data) => null;

    public bool HasRecord() => _playerProfile is not null;

    public int GetGameDay() => -1;
}

/// <summary>
/// The panel that would cover an upload of the save. No save ever leaves the device: an upload only brings the profile's saved
/// resource list up to date and drops the bytes it makes, and the upload at quit never starts.
/// </summary>
public sealed class FileUploadController : Component
{
    private static readonly JsonSerializerOptions GraphOptions = new() { ReferenceHandler = ReferenceHandler.IgnoreCycles };

    public FileUploadController()
    {
        Instance ??= this;
        FileUploadPanel = Dialog("", Body(Tr("services.unavailable")).Centered(),
            TextButton(UIComponentType.SettingMenuContinueGameButton, BackToGame).Primary().Cancels().Named("BackToGame"),
            TextButton(UIComponentType.MainMenuEndGameButton, ExitGame).Named("ExitGame")).Hidden();
        ErrorPanel = Dialog("", Body(Tr("services.unavailable")).Centered(),
            TextButton(UIComponentType.SettingMenuContinueGameButton, BackToGame).Primary().Cancels()).Named("ErrorPanel").Hidden();
        Owner.Fill().Containing(FileUploadPanel, ErrorPanel);
    }

    public static FileUploadController? Instance { get => field.OrNull(); private set; }

    public SceneObject FileUploadPanel { get; }

    /// <summary>Hidden by <see cref="BackToGame"/>; nothing shows it.</summary>
    public SceneObject ErrorPanel { get; }

    /// <summary>Uploads still allowed at quit. It falls at every quit from the game scene, below zero too, and only going back sets it again.</summary>
    public int UploadQuota { get; private set; } = 1;

    public static bool SteamCloudAvailable() => false;

    /// <summary>Does nothing, as there is no cloud to take the save; so no upload ever holds back a quit.</summary>
    public void UploadProfileToCloud() { }

    public void UploadWhenReturnToMainMenu()
    {
        FileUploadPanel.SetActive(true);
        Upload(PlayerProfile.Live);
    }

    public void UploadTimely() => Upload(PlayerProfile.Live);

    public static void Upload(PlayerProfile playerProfile)
    {
        lock (PlayerProfile.StateLock)
        {
            playerProfile.Resources =
                [.. playerProfile.ResourcesAt.Values.Select(held => new ResourceProfile { ResourceType = held.ResourceType, Amount = held.Amount })];
        }

        // There is nowhere to send them.
        _ = SerializeToByteArray(playerProfile);
    }

    /// <summary>The object's whole graph as bytes; none for no object. A failure is passed on once the stream is let go.</summary>
    public static byte[]? SerializeToByteArray(object? graph)
    {
        if (graph is null)
            return null;
        using var stream = new MemoryStream();
        JsonSerializer.Serialize(stream, graph, graph.GetType(), GraphOptions);
        return stream.ToArray();
    }

    public void ExitGame() => Host.Current.Quit();

    public void BackToGame()
    {
        UploadQuota = 1;
        FileUploadPanel.SetActive(false);
        ErrorPanel.SetActive(false);
        Owner.SetActive(false);
    }

    protected override void OnQuit()
    {
        // The town is played in the game scene, which carries that scene's own name rather than "Town".
        if (Scene.Current.Name != GameScene.Name)
            return;
        if (UploadQuota > 0)
            UploadProfileToCloud();
        UploadQuota--;
    }
}
