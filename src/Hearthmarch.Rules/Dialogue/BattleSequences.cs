namespace Hearthmarch.Rules.Dialogue;

/// <summary>Watches a battle and makes units speak. It runs on the adventure thread, again each time its requirement holds.</summary>
public abstract class GenericBattleSequenceBase
{
    public abstract bool MetRequirement(BroadcastEvent evt);

    public abstract void Run(BroadcastEvent evt);

    /// <summary>The quest is on the list and not yet done: a quest past its day or given up keeps its talk until it is taken off.</summary>
    protected static bool QuestIsActive(QuestIdentifier type) =>
        PlayerProfile.Live.GetQuests().Exists(quest => quest.QuestIdentifier == type && !quest.Completed);
}

/// <summary>One step of a scripted talk.</summary>
public interface ISequence
{
    void RunSequence(BroadcastEvent evt, GenericBattleSequenceBase sequenceRunner);
}

public enum BattleDialogueSideType
{
    Adventurers = 1,
    Boss = 2,
    Minion = 3,
}

/// <summary>The boss of a quest, and where it is met.</summary>
public sealed record BossFight(QuestIdentifier Quest, UnitClass Boss, AdventureType Place, int Level);

/// <summary>An exchange between a quest's boss and the party: the lines from first to last, the two sides taking turns.</summary>
public abstract class BossFightSequenceBase(
    BossFight fight, AdventureEventType trigger, DialogIdentifier first, DialogIdentifier? last = null, bool partyOpens = false)
    : GenericBattleSequenceBase
{
    public UnitClass CorrespondingBossType => fight.Boss;
    public AdventureType CorrespondingAdventureType => fight.Place;
    public List<int> CorrespondingAdventureLevels { get; } = [fight.Level];
    public AdventureEventType TriggeredEventType => trigger;
    public QuestIdentifier ActiveQuest => fight.Quest;

    public List<ISequence> Sequences { get; } =
    [
        .. Enumerable.Range(0, (last ?? first) - first + 1).Select(turn =>
            new BattleDialogueModule(
                (turn % 2 == 0) == partyOpens ? BattleDialogueSideType.Adventurers : BattleDialogueSideType.Boss, [first + turn])),
    ];

    public override bool MetRequirement(BroadcastEvent evt) =>
        evt.EventType == TriggeredEventType
        && evt.EventTriggeringUnit is EnemyBattleUnit { SlotSelection: AdventureEncounterSlotType.Boss } boss
        && boss.GetUnitType() == CorrespondingBossType
        && boss.CurrentAdventure.AdventureType == CorrespondingAdventureType
        && CorrespondingAdventureLevels.Contains(boss.CurrentAdventure.LevelNumber)
        && QuestIsActive(ActiveQuest);

    public override void Run(BroadcastEvent evt)
    {
        foreach (var step in Sequences)
            step.RunSequence(evt, this);
        GameWorld.instance.GetCurrentAdventure()?.BroadCastAdventureEvent(
            new BroadcastEvent(evt.EventTriggeringUnit, AdventureEventType.BattleUnitSequenceCompleted, null));
    }
}

/// <summary>One side of a boss fight says some lines; with nobody left to say them it stays silent.</summary>
public sealed record BattleDialogueModule(BattleDialogueSideType Side, List<DialogIdentifier> DialogIdentifiers, UnitClass? GuarranteedClass = null)
    : ISequence
{
    public void RunSequence(BroadcastEvent evt, GenericBattleSequenceBase sequenceRunner)
    {
        if (evt.EventTriggeringUnit is not { CurrentEncounter: BattleEncounter encounter } trigger
            || sequenceRunner is not BossFightSequenceBase fight)
            return;

        var party = encounter.PlayerUnits.Where(unit => unit.Status == BattleUnitStatus.Active).ToList();
        var enemies = encounter.EnemyUnits.Where(unit => unit.Status == BattleUnitStatus.Active).ToList();
        var speaker = Side switch
        {
            BattleDialogueSideType.Adventurers => party.Find(hero => hero.GetUnitType() == GuarranteedClass) ?? party.FirstOrDefault(),
            // A boss's last words come as it falls: it is no longer active, yet the line is still its own to say.
            BattleDialogueSideType.Boss when evt.EventType == AdventureEventType.UnitPreRealKilled => trigger,
            BattleDialogueSideType.Boss => enemies.Find(enemy => enemy.IsBoss() && enemy.GetUnitType() == fight.CorrespondingBossType),
            BattleDialogueSideType.Minion => enemies.Find(enemy => !enemy.IsBoss()),
            _ => null,
        };
        if (speaker is not null)
            DialogIdentifiers.ForEach(speaker.Speaks);
    }
}
