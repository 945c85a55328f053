/*
 * Turns dialog and story identifiers into localized details, keeps count of what was spoken or
 * triggered, and sends the result out as events. A town conversation leaves as one world event,
 * while a battle line goes out as a world event and two adventure broadcasts and may wait in
 * between. The counts live in PlayerProfile.Live, where the HasBeen checks read them, and the
 * chance helpers use those checks to decide whether to speak at all. Recording comes before
 * sending, so a handler of the event already sees the new count.
 */
namespace Hearthmarch.Rules.Dialogue;

/// <summary>The only way a line reaches the screen: it is recorded as spoken and handed to the views as an event.</summary>
public static class StoryUtilities
{
    private const int ReadingPollMilliseconds = 50;

    private static PlayerProfile Profile => PlayerProfile.Live;

    public static DialogDetails GetDetails(this DialogIdentifier identifier) =>
        LocalizationSession.instance.LocalizationManager.GetLocalizedDialog(identifier);

    public static StoryDetails GetDetails(this StoryIdentifier identifier) =>
        LocalizationSession.instance.LocalizationManager.GetStoryLocalizedDetails(identifier);

    /// <summary>Cuts lines into the pieces that are shown one after another.</summary>
    public static List<DialogActualContent> GetContents(this IEnumerable<DialogDetails> details) =>
    [
        .. from line in details
           from piece in (line.Dialog ?? "").Split(';')
           select new DialogActualContent { Content = piece, IsCritical = line.IsCriticalDialog },
    ];

    /// <summary>
    /// A line that was never spoken gives false even when zero times are asked for. Spoken once, it
    /// passes for 1 and fails for 2.
    /// </summary>
    public static bool HasBeenSpokenFor(this DialogIdentifier dialog, int numberOftimes) =>
        Profile.TimesSpoken(dialog) is > 0 and var times && times >= numberOftimes;

    /// <summary>
    /// A story without a record gives false whatever the number, since the lookup fails before the
    /// comparison.
    /// </summary>
    public static bool HasBeenTriggerredFor(this StoryIdentifier story, int numberOfTimes) =>
        Profile.GetProgress().StoryTriggeredRecords.TryGetValue(story, out var times) && times >= numberOfTimes;

    public static AdventurerProfile? GetAdventurerProfile(this UnitClass unitClass) =>
        Profile.AdventurerProfiles.FirstOrDefault(hero => hero.UnitClass == unitClass);

    public static void Speaks(this UnitClass adventure, DialogIdentifier dialog) => Speaks([new TownTalkModule(adventure, [dialog])]);

    /// <summary>
    /// Sends the whole conversation as one event, with one entry per module in the given order, so
    /// two modules of one talker stay separate entries.
    /// </summary>
    public static void Speaks(IEnumerable<TownTalkModule> talks)
    {
        List<AdventureSpeaksContent> contents = [];
        foreach (var talk in talks)
        {
            contents.Add(new AdventureSpeaksContent { AdventurerUnitType = talk.Talker, DialogDetailses = [.. talk.Dialogs.Select(GetDetails)] });
            talk.Dialogs.ForEach(Profile.RecordDialog);
        }
        BatchSpeak(contents);
    }

    public static void BatchSpeak(List<AdventureSpeaksContent> contents) =>
        Profile.ReceiveEvent(GameWorldEvent.AdventurerTriggersDialog, new AdventurerSpeaksEvent { AdventureSpeaksContents = contents });

    /// <summary>A line in battle. A critical one holds the adventure thread until the player has read it.</summary>
    public static void Speaks(this IBattleUnit unit, DialogIdentifier dialog)
    {
        var details = dialog.GetDetails();
        BattleUnitSpeaksEvent Line() => new() { BattleUnit = unit, DialogDetails = [details] };

        Profile.RecordDialog(dialog);
        Profile.ReceiveEvent(GameWorldEvent.BattleUnitTriggersDialog, Line());
        // The unit must be in an encounter: both the pending flag and the wait below go through
        // it.
        var encounter = unit.CurrentEncounter!;
        // Raised before the broadcast, so that a reader who dismisses the line during the
        // broadcast is not overruled by a flag set afterwards, which would leave the wait with
        // nothing to end it.
        if (details.IsCriticalDialog)
            encounter.DialoguePending = true;
        unit.CurrentAdventure.BroadCastAdventureEvent(new BroadcastEvent(unit, AdventureEventType.UnitTriggersDialog, Line()));
        GameClock.Current.WaitWhile(() => encounter.DialoguePending, ReadingPollMilliseconds);
        // Sent only after the wait, because UnitBattleCorrespondanceTalks answers on this event.
        // The answer calls Speaks again from inside this broadcast, so it is finished before this
        // call returns.
        unit.CurrentAdventure.BroadCastAdventureEvent(new BroadcastEvent(unit, AdventureEventType.UnitBattleDialogueCompleted, Line()));
    }

    /// <summary>
    /// Only the first unit of the class speaks; without one, nothing is recorded or sent.
    /// </summary>
    public static void Speaks(this UnitClass unitClass, IEnumerable<IBattleUnit> units, DialogIdentifier identifier) =>
        units.FirstOrDefault(unit => unit.GetUnitType() == unitClass)?.Speaks(identifier);

    /// <summary>
    /// The first time is certain and skips the dice. With a possibility of 0.05, a line already
    /// spoken comes back in about one call in twenty.
    /// </summary>
    public static void GuarranteeTownSpeakAndRandomLater(this AdventurerProfile adventurer, DialogIdentifier dialog, float possibility)
    {
        if (!dialog.HasBeenSpokenFor(1) || Dice.Roll(possibility))
            adventurer.UnitClass.Speaks(dialog);
    }

    public static void GuarranteeBattleSpeakAndRandomLater(this IBattleUnit unit, DialogIdentifier dialog, float possibility)
    {
        if (!dialog.HasBeenSpokenFor(1) || Dice.Roll(possibility))
            unit.Speaks(dialog);
    }

    public static void RandomBattleTalk(this IBattleUnit unit, DialogIdentifier dialog, float possibility)
    {
        if (Dice.Roll(possibility))
            unit.Speaks(dialog);
    }

    public static void RandomTownTalk(this DialogIdentifier dialog) => Profile.RandomTownTalk(dialog);

    public static void TriggerStory(this StoryIdentifier identifier) => Trigger(identifier, GameWorldEvent.StoryEventTriggerred);

    public static void TriggerCriticalStory(this StoryIdentifier identifier) => Trigger(identifier, GameWorldEvent.CriticalStoryEventTriggerred);

    /// <summary>
    /// Does nothing outside an adventure. The event carries the bare identifier, not localized
    /// details, and its unit is null when the adventure has no adventurers.
    /// </summary>
    public static void TriggersAdventureStory(this StoryIdentifier story)
    {
        var adventure = GameWorld.instance.GetCurrentAdventure();
        adventure?.BroadCastAdventureEvent(
            new BroadcastEvent(adventure.Adventurers.FirstOrDefault(), AdventureEventType.AdventureStoryTriggered, story));
    }

    private static void Trigger(StoryIdentifier story, GameWorldEvent kind)
    {
        var details = story.GetDetails();
        Profile.RecordStory(story);
        Profile.ReceiveEvent(kind, new StoryTriggeredEvent { StoryDetails = details });
    }
}
