using System.Runtime.CompilerServices;
using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Core;

public sealed partial class PlayerProfile
{
    // One set for every profile of a program run: the chatter timer runs on from one game into the next.
    private static List<CoreProcessorBase>? sharedCoreProcessors;

    /// <summary>The views' listeners. They hear every world event before the rules do.</summary>
    public event Action<GameWorldEvent, object?>? GameWorldEventTriggered;

    [IgnoreMember] public IReadOnlyList<CoreProcessorBase> CoreProcessors => sharedCoreProcessors ??= NewCoreProcessors();

    /// <summary>Makes the core processors of a program run, which start as they do at every start: the chatter waits 3 s.</summary>
    public static void StartCoreProcessors() => sharedCoreProcessors = NewCoreProcessors();

    private static List<CoreProcessorBase> NewCoreProcessors() => GameConfigurations.GetImplementationsOfAbstractClass<CoreProcessorBase>();

    [IgnoreMember] public ConcurrentQueue<WorldEventMessage> Events { get; } = new();

    /// <summary>The profile's share of a frame: chatter, production, the calendar and the voyages.</summary>
    public void Process()
    {
        foreach (var processor in CoreProcessors)
            processor.Process();
        foreach (var trip in CurrentJourneys.ToArray())
            trip.ProcessRecord();
    }

    /// <summary>The message being delivered, while <see cref="ProcessEvents"/> hands it round.</summary>
    private WorldEventMessage? delivering;

    /// <summary>Queues a world event, from any thread. It is delivered by <see cref="ProcessEvents"/>.</summary>
    // The caller's file and line are the compiler's constants, kept so that a payload of the wrong class can name its raiser.
    public void ReceiveEvent(GameWorldEvent evt, object? data = null, [CallerFilePath] string raisedIn = "", [CallerLineNumber] int raisedOnLine = 0) =>
        Events.Enqueue(new WorldEventMessage(evt, data) { RaisedIn = raisedIn, RaisedOnLine = raisedOnLine });

    /// <summary>Delivers every queued event, those raised meanwhile included.</summary>
    public void ProcessEvents()
    {
        while (Events.TryDequeue(out var message))
        {
            delivering = message;
            OnGameWorldEventTriggered(message.GameWorldEvent, message.Data);
            SteamExceptionHandle.Guard(() => DeliverToRules(message.GameWorldEvent, message.Data));
        }

        delivering = null;
    }

    /// <summary>Where the event being delivered was raised ("src/…/Quest.cs:74"), when it is this kind with this payload.</summary>
    public string? RaiseSiteOf(GameWorldEvent evt, object? data) =>
        delivering is { } message && message.GameWorldEvent == evt && ReferenceEquals(message.Data, data) ? message.RaiseSite : null;

    /// <summary>Tells the views, each guarded by itself: a broken view must not cost the player a quest or a reward.</summary>
    public void OnGameWorldEventTriggered(GameWorldEvent evt, object? data)
    {
        // Each view is guarded by itself, so that one that throws keeps the event from neither the other views nor the rules.
        foreach (var listener in Delegate.EnumerateInvocationList(GameWorldEventTriggered))
            SteamExceptionHandle.Guard(() => listener(evt, data));
    }

    private void DeliverToRules(GameWorldEvent evt, object? data)
    {
        foreach (var building in Buildings.Values.ToArray())
            building?.ProcessEvent(evt, data);
        // A copy taken under the lock: a quest may be added from the adventure thread meanwhile. A done quest counts no more, so
        // its counters stand where they were when its last requirement was met ("Craft armor: 1/1" after six gowns).
        foreach (var quest in GetQuests().FindAll(quest => !quest.Completed))
            quest.ProcessEvent(evt, data);
        foreach (var processor in FactionExtensions.FactionProcessors)
            processor.ProcessGameEvent(evt, data);
        foreach (var resident in Residents.ToArray())
        {
            foreach (var effect in resident.Effects)
                effect.ProcessEvent(effect, resident, evt, data);
        }
    }
}
