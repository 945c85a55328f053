/*
 * Holds the town's quest dialogue: what is said when a quest arrives or is completed, and what
 * heroes chat about while it is open. The two dictionaries are looked up by quest in
 * QuestBatchTalkBase, which speaks the matching modules in order. The small classes below them
 * only pass a quest and its lines to QuestTownRandomTalks, which picks one on each automatic
 * prompt. DialogProcessor creates them all at the first world event.
 */
using static Hearthmarch.Rules.Dialogue.DialogIdentifier;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Dialogue;

/// <summary>
/// A quest without an entry arrives silently, as the lookup then finds no match. Building the table
/// reads PlayerProfile.Live, so an instance must not be made before the profile and its heroes are
/// loaded.
/// </summary>
public sealed class QuestReleaseDialogues : OnQuestReleaseBatchTalkDifinitionBase
{
    // The heroes who bring news of the side quests are drawn once, in this order, when the town first talks in a run of the game.
    public override Dictionary<QuestIdentifier, List<TownTalkModule>> QuestTalks { get; } = new()
    {
        [Main1_1] = [new(_oldManClass, [Main_1_1_1, Main_1_1_2])],
        [Main1_2] = [new(_oldManClass, [Main_1_2_1])],
        [Main1_2_2_2] = [new(_oldManClass, [Main_1_2_2])],
        [Main1_2_2_3] = [new(_townGuard, [Main_1_2_2_3_1])],
        [Main1_2_2_5] = [new(_schoolManager, [Main_1_2_2_5_1])],
        [Main1_3] = [new(_oldManClass, [Main_1_3_1, Main_1_3_2])],
        [Main1_4] = [new(_oldManClass, [Main_1_4_1, Main_1_4_2, Main_1_4_3])],
        [Main1_5] = [new(_oldManClass, [Main_1_5_1, Main_1_5_2, Main_1_5_3])],
        [Main1_6] = [new(_oldManClass, [Main_1_6_1, Main_1_6_2])],
        [Main1_7] = [new(_oldManClass, [Main_1_7_1, Main_1_7_2, Main_1_7_3])],
        [Main1_9] = [new(_weaponShopManager, [Main_1_9_1, Main_1_9_2, Main_1_9_3])],
        [Main2_1] = [new(_oldManClass, [Main_2_1_1, Main_2_1_2])],
        [Main2_4] = [new(_forgeManager, [Main_2_4_1])],
        [Main2_5] = [new(_forgeManager, [Main_2_5_1])],
        [Main5_1] = [new(_townGuard, [Main_5_1_1, Main_5_1_2])],
        [Side_1_p1] = [new(PlayerProfile.Live.GetRandomAdventurer(), [Side_1_p1_t1])],
        [Side_1_p2] = [new(PlayerProfile.Live.GetRandomAdventurer(), [Side_1_p2_t1])],
        [Side_1_p3] = [new(PlayerProfile.Live.GetRandomAdventurer(), [Side_1_p3_t1])],
        [Side_5] = [new(PlayerProfile.Live.GetRandomAdventurer(), [Side_5_t1])],
        [Side_6] = [new(_townGuard, [Side_6_t1]), new(_schoolManager, [Side_6_t2])],
        [Side_8_p1] = [new(_townGuard, [Side_8_p1_t1]), new(_townGuard, [Side_8_p1_t2])],
    };
}

public sealed class QuestCompleteDialogues : OnQuestCompletedBatchTalkDifinitionBase
{
    /// <summary>
    /// Names only fixed town figures, so unlike the release table it draws no hero while being
    /// built.
    /// </summary>
    public override Dictionary<QuestIdentifier, List<TownTalkModule>> QuestTalks { get; } = new()
    {
        [Main1_9] = [new(_weaponShopManager, [Main_1_9_4, Main_1_9_5])],
        [Main2_1] = [new(_oldManClass, [Main_2_1_3])],
        [Main2_2] = [new(_oldManClass, [Main_2_2_1, Main_2_2_2])],
        [Main3_1] = [new(_oldManClass, [Main_3_1_1])],
        [Main3_2] = [new(_oldManClass, [Main_3_2_1, Main_3_2_2])],
    };
}

/// <summary>
/// The first argument is the quest that must be open, the rest is the whole pool of lines. When
/// several quests are open, each of their classes answers the same prompt.
/// </summary>
public sealed class Main1_1Talks() : QuestTownRandomTalks(Main1_1, Main_1_1_c1, Main_1_1_c2, Main_1_1_c3, Main_1_1_c6);
public sealed class Main1_2Talks() : QuestTownRandomTalks(Main1_2, Main_1_2_c1, Main_1_2_c2, Main_1_2_c3, Main_1_2_c4, Main_1_2_c5, Main_1_2_c6);
/// <summary>
/// The line identifiers say 1_2_2_1 while the quest is Main1_2_2_2; the argument makes the link,
/// not the name.
/// </summary>
public sealed class Main1_2_2_2Talks() : QuestTownRandomTalks(Main1_2_2_2, Main_1_2_2_1_c1, Main_1_2_2_1_c2, Main_1_2_2_1_c3);
public sealed class Main1_3Talks()
    : QuestTownRandomTalks(Main1_3, Main_1_3_c1, Main_1_3_c2, Main_1_3_c3, Main_1_3_c4, Main_1_3_c5, Main_1_3_c6, Main_1_3_c7);
public sealed class Main1_4Talks() : QuestTownRandomTalks(Main1_4, Main_1_4_c1, Main_1_4_c2, Main_1_4_c3, Main_1_4_c4, Main_1_4_c5);
public sealed class Main1_7Talks() : QuestTownRandomTalks(Main1_7, Main1_7_c1, Main1_7_c2, Main1_7_c3, Main1_7_c4, Main1_7_c5);
/// <summary>
/// With a hero in town, the first two prompts speak both lines in random order. After that each
/// prompt picks one and speaks it with a chance of 0.05.
/// </summary>
public sealed class Main1_8Talks() : QuestTownRandomTalks(Main1_8, Main1_8_c1, Main1_8_c2);
public sealed class Main1_9Talks() : QuestTownRandomTalks(Main1_9, Main1_9_c1, Main1_9_c2, Main1_9_c3);
public sealed class Main2_1Talks() : QuestTownRandomTalks(Main2_1, Main2_1_c1, Main2_1_c2, Main2_1_c3, Main2_1_c4, Main2_1_c5);
