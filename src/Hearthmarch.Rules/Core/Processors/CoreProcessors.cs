namespace Hearthmarch.Rules.Core;

/// <summary>Something that the live profile does in every frame. The frame's length is <see cref="GameWorld.DeltaTime"/>.</summary>
public abstract class CoreProcessorBase
{
    public abstract void Process();
}

/// <summary>The calendar: one game day a minute at normal speed.</summary>
public sealed class GameTimeProcessor : CoreProcessorBase
{
    public override void Process()
    {
        var profile = PlayerProfile.Live;
        if (!profile.GameStarted)
        {
            profile.ReceiveEvent(GameWorldEvent.GameStarted);
            profile.ReceiveEvent(GameWorldEvent.GameDaysChanged, new GameDaysChangedEvent { OriginalDay = 0, NewDay = profile.GameDays });
            profile.GameStarted = true;
        }

        profile.GameDaysFractional += PlayerProfile.DayRate * GameWorld.instance.DeltaTime;
        var today = (int)profile.GameDaysFractional;
        if (today == profile.GameDays)
            return;

        profile.ReceiveEvent(GameWorldEvent.GameDaysChanged, new GameDaysChangedEvent { OriginalDay = profile.GameDays, NewDay = today });
        profile.GameDays = today;
    }
}
