namespace Hearthmarch.Services.Publisher;

/// <summary>Starts the services. They are all local, and keep what they must in the data folder.</summary>
public static class VSKApp
{
    public static void Init(string dataFolder)
    {
        VSKLogin.Init();
        VSKAccountService.instance = new(dataFolder);
    }

    /// <summary>Asks whether the game shall quit. No channel brings a dialog for that to the desktop, so the answer is yes.</summary>
    public static void QuitGame(Action<bool> callback) => callback(true);
}
