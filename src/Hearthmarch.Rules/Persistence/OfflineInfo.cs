namespace Hearthmarch.Rules.Persistence;

/// <summary>What offline progress starts from: when the game was last saved, and what the last won adventure paid.</summary>
[MessagePackObject]
public sealed class OfflineInfo
{
    public const int MaxOfflineSeconds = 12 * 60 * 60;

    /// <summary>UTC, as <see cref="DateTime.Ticks"/>.</summary>
    [Key(0)] public long LastSaveTick { get; set; }

    [Key(1)] public bool AutoAdventure { get; set; }
    [Key(2)] public int LastAdventureLevel { get; set; }
    [Key(3)] public List<ResourceUpdate>? LastAdventureReward { get; set; }

    /// <summary>Whole seconds since the last save, at most twelve hours. Negative when the device's clock was set back.</summary>
    public int GetOfflineSeconds()
    {
        // Not read as a date: a stamp past the calendar's ends, from a damaged save, counts as long away or a clock set back, not as a failed start.
        var ticksAway = (decimal)GameClock.Current.UtcNow.Ticks - LastSaveTick;
        return (int)Math.Clamp(Math.Floor(ticksAway / TimeSpan.TicksPerSecond), int.MinValue, MaxOfflineSeconds);
    }
}
