namespace Hearthmarch.App;

/// <summary>Keeps the window where the player left it: its place is stored whenever it settles, and taken again at the next start.</summary>
public static class WindowSettings
{
    /// <summary>Puts the window where it last stood, or as the resolution list last chose, and stores each new place from now on.</summary>
    public static void Follow(WindowHost window)
    {
        if (WindowPlacement.Parse(StoredSettings.GetString(StoredSettingKeys.Window)) is { } stored)
            window.Place(stored);
        else if (StoredSettings.Has(StoredSettingKeys.Resolution))
            ResolutionSettingController.Apply(window, StoredSettings.GetInt(StoredSettingKeys.Resolution, -1));
        window.PlacementChanged = Store;
    }

    public static void Store(WindowPlacement placement)
    {
        StoredSettings.Set(StoredSettingKeys.Window, placement.ToString());
        StoredSettings.Flush();
    }
}
