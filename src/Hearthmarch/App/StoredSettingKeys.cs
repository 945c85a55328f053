namespace Hearthmarch.App;

/// <summary>The settings that belong to the device, not to a save.</summary>
public static class StoredSettingKeys
{
    public const string MainVolume = "MainVolume";
    public const string MusicVolume = "MusicVolume";
    public const string EffectVolume = "EffectVolume";
    public const string Tactic1 = "Tactic1";
    public const string Tactic2 = "Tactic2";
    public const string Tactic3 = "Tactic3";
    public const string Tactic4 = "Tactic4";
    public const string Tactic5 = "Tactic5";

    /// <summary>The choice of the resolution list: a window size packed as width times 65536 plus height, or 0 for the whole screen.</summary>
    public const string Resolution = "Resolution";

    /// <summary>Where the window stood when last it settled: "x,y,width,height,maximised,fullscreen".</summary>
    public const string Window = "Window";

    private const float DefaultVolume = 0.5f;

    public static IReadOnlyList<string> Tactics { get; } = [Tactic1, Tactic2, Tactic3, Tactic4, Tactic5];

    /// <summary>The device's volumes, which a fresh device sets to half.</summary>
    public static IReadOnlyList<string> Volumes { get; } = [MainVolume, MusicVolume, EffectVolume];

    /// <summary>
    /// A volume as stored, between silence (0) and full (1) whatever the file says. One that is missing is silent: a device that has
    /// its main volume was set up before, and what it lacks besides stays unset.
    /// </summary>
    public static float Volume(string key)
    {
        var volume = Math.Clamp(StoredSettings.GetFloat(key, 0), 0, 1);
        // One that the file holds as something else is set right, and said once.
        if (StoredSettings.Has(key) && StoredSettings.GetString(key) is var stored
            && !(float.TryParse(stored, CultureInfo.InvariantCulture, out var asStored) && asStored == volume))
        {
            lock (ToldVolumes)
            {
                if (ToldVolumes.Add((key, stored)))
                    Diagnostics.Log($"[StoredSettings]: {key} in {DataFolder.SettingsName} is \"{stored}\", which is no volume from 0 to 1; it is taken as {volume.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        return volume;
    }

    private static readonly HashSet<(string Key, string Stored)> ToldVolumes = [];

    /// <summary>
    /// The default of each setting that has one of its own, as stored text: written to every settings.json that lacks its key, one
    /// that a device wrote before the setting came included. The volumes and the keys are not here: they are written only together,
    /// on a fresh device.
    /// </summary>
    public static IReadOnlyList<(string Key, string Value)> OwnDefaults { get; } = [];

    /// <summary>The keys that stay unset until the player chooses, their readers taking a fallback of their own.</summary>
    public static IReadOnlyList<string> WithoutDefault { get; } = [Resolution, Window];

    /// <summary>Gives a fresh device its volumes and keys, and any device the defaults of its own that it lacks.</summary>
    public static void StoreDefaults()
    {
        if (!StoredSettings.Has(MainVolume))
        {
            foreach (var key in Volumes)
                StoredSettings.Set(key, DefaultVolume);
        }
        if (!StoredSettings.Has(Tactic1))
        {
            // Kept as the texts "1" to "5", as the store keeps every value; a file holding numbers instead would not read, and be set aside.
            foreach (var (slot, key) in Tactics.Index())
                StoredSettings.Set(key, slot + 1);
        }
        foreach (var (key, value) in OwnDefaults.Where(setting => !StoredSettings.Has(setting.Key)))
            StoredSettings.Set(key, value);
    }
}
