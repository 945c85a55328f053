namespace Hearthmarch.Presentation;

/// <summary>How any view reaches the shared panels, sounds and pools of the game scene. Outside that scene they do nothing.</summary>
public static class SceneEntryPoints
{
    public static void ShowTooltip(TooltipItem? item, TooltipItem? second = null) =>
        UIController.Instance?.OpenTooltip(item, second, TooltipPosition.None, 0, 0);

    public static void HideTooltip() => UIController.Instance?.CloseTooltip();

    public static void Announce(FlyingText text) => NotificationMovingPanelController.Instance?.DisplyNewText(text);

    public static void Announce(string text) => Announce(new FlyingText { DisplyingText = text });

    public static void Warn(string text) => Announce(new FlyingText { DisplyingText = text, Textcolor = ColorPicker.NagetiveRed });

    extension(Component view)
    {
        public void OpenTooltip(TooltipItem? item, TooltipItem? second = null, TooltipPosition position = default,
            float widthOffset = 0, float heightOffset = 0) =>
            UIController.Instance?.OpenTooltip(item, second, position, widthOffset, heightOffset);

        public void CloseTooltip() => HideTooltip();

        public void OpenDescriptionTooltip(TooltipItem? item) => UIController.Instance?.OpenDescriptionTooltip(item);

        public void CloseDescriptionTooltip() => UIController.Instance?.CloseDescriptionTooltip();

        public void DisplyMovingNotification(FlyingText text) => Announce(text);

        public void DisplayWarningText(string text) => Warn(text);

        public void AddLogText(LogTexts line) => LogPanelController.Instance?.AddText(line);

        public void AddLogTextOneLine(LogText piece) => view.AddLogText(new LogTexts { Texts = [piece] });

        public void InProgress(string description) => UIController.Instance?.ShowInProgressPanel(description);

        public void FinishedProgress() => UIController.Instance?.HideInProgressPanel();

        public void SetMainVolume(float value) => Mixer.MasterVolume = value;

        public void SetMusicVolume(float value) => GameFacade.Instance?.SendNotification(NotifyEnums.SOUND_SET_MUSIC_VOLUME, value);

        public void SetEffectVolume(float value) => GameFacade.Instance?.SendNotification(NotifyEnums.SOUND_SET_SOUND_VOLUME, value);

        /// <summary>Heard only while the town is shown.</summary>
        public void PlaySoundClip(Sound? clip)
        {
            if (UIController.Instance?.MainCamera.Owner is { Active: true } camera)
                camera.Get<AudioSource>()?.PlayOneShot(clip);
        }

        /// <summary>Heard only while the battle is shown.</summary>
        public void PlaySoundClipInBattle(Sound? clip)
        {
            if (GameFacade.Instance?.IsUIOpened(MediatorEnums.MEDIATOR_HUD) == false)
                UIController.Instance?.BattleCamera.Owner.Get<AudioSource>()?.PlayOneShot(clip);
        }

        public SceneObject? PoolObject(PoolType type, Vector2 position = default, SceneObject? parent = null)
        {
            var spawned = ObjectPoolManager.Instance.Spawn(type, position, parent)?.Scaled(1);
            if (spawned is null)
                Diagnostics.Log($"Spawn {type} failed.");
            return spawned;
        }
    }

    public static void PoolDestroy(this SceneObject target, PoolType type) => ObjectPoolManager.Instance.Destroy(type, target);

    /// <summary>Hides an object from eye and pointer while it goes on running.</summary>
    public static void SetUiActive(this SceneObject group, bool active) => (group.Opacity, group.TakesPointer) = (active ? 1 : 0, active);

    public static bool HasEnoughAmount(this ResourceType type, double amount) => amount <= PlayerProfile.Live.GetResourceQuantity(type);

    // Canvas, pointer and screen all measure in canvas units here, so no helper turns a size into pixels by a canvas's scale.

    /// <summary>The quadrant that the pointer is in; the middle lines count as left and bottom.</summary>
    public static TooltipPosition CalculatePivot() => (Pointer.Position.X <= Screen.Size.X / 2, Pointer.Position.Y < Screen.Size.Y / 2) switch
    {
        (true, true) => TooltipPosition.TopLeft,
        (true, false) => TooltipPosition.BottomLeft,
        (false, true) => TooltipPosition.TopRight,
        (false, false) => TooltipPosition.BottomRight,
    };

    /// <summary>Makes the bracketed part of a text its link. A text without one is a link as a whole.</summary>
    public static LogTexts SplitLogText(this string text, LogTextType type, object? related)
    {
        LogText Link(string words) => new() { Text = words, TextType = type, RelatedObject = related };
        // A Chinese line sets the name off in its own brackets, 【】, which mark the link as [] do.
        var (open, close) = text.Contains('【', StringComparison.Ordinal) ? ('【', '】') : ('[', ']');
        return text.Split(open, close) is [var before, var linked, var after, ..]
            ? new LogTexts { Texts = [new() { Text = before + open }, Link(linked), new() { Text = close + after }] }
            : new LogTexts { Texts = [Link(text)] };
    }
}
