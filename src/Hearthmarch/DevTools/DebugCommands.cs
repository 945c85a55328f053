namespace Hearthmarch.DevTools;

/// <summary>Console commands for the interface, the stored settings and the running game.</summary>
public static class CommonDebug
{
    private const float StarQuality = 3;
    private const float PlainQuality = 0.5f;

    internal static PlayerProfile Profile => GameFacade.Instance is null ? throw new InvalidOperationException("No game is running.") : PlayerProfile.Live;

    /// <summary>The scaled canvases whose name holds "ui", as the game's interface root is named.</summary>
    private static IEnumerable<SceneObject> UiRoots => Scene.FindAll<CanvasScaler>().Select(scaler => scaler.Owner)
        .Where(root => root.Name.ToLowerInvariant().Contains("ui", StringComparison.Ordinal));

    public static string vector3toStr(Vector3 vector) => FormattableString.Invariant($"{vector.X},{vector.Y},{vector.Z}");

    [ConsoleCommand("uiscale", "show ui scale")]
    public static void ShowUIScale(string uiName)
    {
        try
        {
            if (Scene.FindAll<AutoContainer>().FirstOrDefault(container => container.Owner.Name == uiName)?.Owner is not { } panel)
            {
                Diagnostics.Log("Can not found ui " + uiName);
                return;
            }
            var global = Vector2.One;
            for (var node = panel; node is not null; node = node.Parent)
                global *= node.Scale;
            Diagnostics.Log("local scale: " + vector3toStr(new(panel.Scale, 1)));
            Diagnostics.Log("global scale: " + vector3toStr(new(global, 1)));
        }
        catch (Exception)
        {
            Diagnostics.Log("Can not found ui " + uiName);
        }
    }

    [ConsoleCommand("uirootsize", "show ui canvas size")]
    public static void ShowUIRootSize()
    {
        foreach (var root in UiRoots)
            Diagnostics.Log(FormattableString.Invariant($"{root.Name} size: {root.Size.X} x {root.Size.Y}"));
    }

    [ConsoleCommand("uirootscale", "show ui canvas scale")]
    public static void ShowUIRootScale()
    {
        foreach (var root in UiRoots)
            Diagnostics.Log($"{root.Name} scale: {vector3toStr(new(root.Scale, 1))}");
    }

    [ConsoleCommand("addpoint", "add practice points")]
    public static void AddLevelUpPoint(int count) => Add(ResourceType.PracticePoints, count);

    [ConsoleCommand("addmoney", "add money")]
    public static void AddMoney(int count) => Add(ResourceType.Money, count);

    [ConsoleCommand("addash", "add ash")]
    public static void AddAsh(int count) => Add(ResourceType.AshOfHope, count);

    [ConsoleCommand("clear", "Clear stored settings")]
    public static void ClearSaver(string? content)
    {
        switch (content)
        {
            case "rating":
                Array.ForEach([RatingUtil.SAVER_KEY_FIRST, RatingUtil.SAVER_KEY_AGAIN, RatingUtil.SAVER_KEY_DONE], StoredSettings.Delete);
                StoredSettings.Flush();
                Diagnostics.Log("rating记录已清除");
                break;
            case "tutorial":
                foreach (var tutorial in TutorialConfigList.Tutorials)
                    StoredSettings.Delete(tutorial.Id);
                StoredSettings.Flush();
                Diagnostics.Log("教程记录已清除");
                break;
            case "privacy":
                PrivacyUI.CHECKED_PRIVACY = false;
                Diagnostics.Log("隐私记录已清除");
                break;
            case "all":
                StoredSettings.DeleteAll();

                // Without them the rest of this run would be silent and have no tactic keys.
                StoredSettingKeys.StoreDefaults();
                StoredSettings.Flush();
                Diagnostics.Log("所有记录已清除");
                break;
        }
    }

    [ConsoleCommand("recruit", "RecruitAdventurer")]
    public static void RecruitAdventurer(int gradeVal, string? unitVal, bool starHero)
    {
        if (gradeVal is < 1 or > 5 || string.IsNullOrEmpty(unitVal))
        {
            Diagnostics.Log(gradeVal is < 1 or > 5 ? "grade error" : "Unit type null");
            return;
        }
        // A member's name as it is spelt, never its number.
        if (!Enum.GetNames<UnitClass>().Contains(unitVal, StringComparer.Ordinal))
            throw new ArgumentException($"Requested value '{unitVal}' was not found.", nameof(unitVal));
        var unitClass = Enum.Parse<UnitClass>(unitVal);
        Profile.GetBuilding<RecruitmentFacility>()?.AddCandidates(
            [RecruitmentFacility.Offer(unitClass.CreateAdventurer(starHero ? StarQuality : PlainQuality, (QualityGrade)gradeVal))]);
    }

    [ConsoleCommand("resetofflineinfo", "clean offline base income")]
    public static void CleanAdventureOfflineBaseIncome() => Profile.OfflineInfos = null;

    [ConsoleCommand("addsw", "add reputation")]
    public static void AddReputation(int level, int reputation) => Profile.GetProgress(level).Reputation += reputation;

    private static void Add(ResourceType type, int count) => Profile.BatchResourceUpdate([ResourceUpdate.Of(type, count)]);
}

/// <summary>Console commands for save files.</summary>
public static class SaverDebug
{
    public static bool STOP_SAVE => GameSaver.IsStopped;

    [ConsoleCommand("downloadsaver", "download saver")]
    public static void DownloadSaver(string saverUrl)
    {
        Diagnostics.Log("Download saver from " + saverUrl);
        Download(saverUrl, account: null);
    }

    [ConsoleCommand("downloadsaver2cur", "download saver to current account")]
    public static void DownloadSaver2CurrentAccount(string saverUrl)
    {
        Diagnostics.Log($"Download saver from {saverUrl} and replace Account: {LoginMgr.Instance.ACCOUNT_ID}");
        Download(saverUrl, LoginMgr.Instance.ACCOUNT_ID);
    }

    [ConsoleCommand("save", "save")]
    public static void Save() => (GameFacade.Instance ?? throw new InvalidOperationException("No game is running.")).SendNotification(NotifyEnums.SAVE_GAME);

    [ConsoleCommand("stopsave", "stopsave")]
    public static void StopSave()
    {
        GameSaver.IsStopped = true;
        Diagnostics.Log("<color=#af1234>Now stop save game.</color>");
    }

    /// <summary>Saves a copy, since the adventure's thread may be looking at the real inventory.</summary>
    [ConsoleCommand("savenoitem", "save without item")]
    public static void SaveNoItem()
    {
        Diagnostics.Log("Save game without item info.");
        var copy = SaveFormat.Decode(SaveFormat.Encode(CommonDebug.Profile));
        copy.Items = [];
        copy.SaveMsgPack(GameLoader.WithoutItemsEnding, inThread: false);
    }

    private static void Download(string address, string? account)
    {
        // Throws for anything but a bare file name.
        var name = Uri.UnescapeDataString(new Uri(address).Segments[^1]);
        // Only a slot's file: a download must not replace the settings, the account or another file the game keeps beside the saves.
        if (!GameLoader.IsSlotName($"/{account}{name}"))
            throw new ArgumentException($"'{account}{name}' is not the name of a save slot, such as {GameLoader.GetSlotNames()[0][1..]}.", nameof(address));
        var path = GameLoader.getPath($"/{account}{name}");
        Web.Download(address).Then(download =>
        {
            if ((download.data is null ? download.Message : Store(download.data, path, account)) is not { } failure)
                return;
            Diagnostics.Log("下载失败");
            Diagnostics.Log(failure);
        });
    }

    /// <summary>Null when the save has been written, otherwise why not.</summary>
    private static string? Store(byte[] bytes, string path, string? account)
    {
        // Read and written again by the saver rather than copied as it came: a download that is no save must not take a slot's place.
        PlayerProfile profile;
        try
        {
            profile = SaveFormat.Decode(bytes);
        }
        catch (Exception failure)
        {
            return $"It is no save: {failure.Message}";
        }
        Diagnostics.Log($"下载成功，存档大小：{bytes.Length.ToGeneral()}");
        Diagnostics.Log("save to " + path);

        // Under another account's id the slot would refuse to open it.
        profile.AccountId = account ?? profile.AccountId;
        // Written again, it would lose what this version could not read or set right: the save as it came is kept beside the slot.
        profile.AsRead?.Slot = path;

        // What the file replaces may be the player's only copy of a game, so it is kept beside the slot, as a new game keeps it.
        string? keptAs;
        try
        {
            keptAs = GameLoader.SetAside(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return $"What is in the slot's place could not be kept beside it, and nothing was written over it: {failure.Message}";
        }
        if (profile.saveMsgPack(path))
            return null;
        var why = SaveWriter.TakeFailure()?.Message;
        return keptAs is null || PutBack(keptAs, path) ? why : $"{why}; what was in the slot's place is kept as {Path.GetFileName(keptAs)}";
    }

    /// <summary>Puts what was set aside back in the slot's place, which a save that failed left empty; false when it could not.</summary>
    private static bool PutBack(string keptAs, string path)
    {
        try
        {
            if (Directory.Exists(keptAs) && new FileInfo(keptAs).LinkTarget is null)
                Directory.Move(keptAs, path);
            else
                File.Move(keptAs, path);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Diagnostics.Log($"[SaverDebug]: could not put {keptAs} back in its place: {failure.Message}");
            return false;
        }
    }
}
