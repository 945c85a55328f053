/*
 * Ties scripted boss dialogue to moments in battle. Fights holds one shared description per boss,
 * and each sequence class hands such a description, the event to wait for and one or two line
 * identifiers to the BossFightSequenceBase constructor. The sequence classes have no bodies and
 * nothing here creates them: DialogProcessor gathers the battle sequences through
 * GameConfigurations, offers them every battle event and runs those whose requirement is met. It
 * also reads the event type of each boss sequence to build its list of events, so a new class
 * needs no registration.
 */
using static Hearthmarch.Rules.Adventures.AdventureEventType;
using static Hearthmarch.Rules.Dialogue.DialogIdentifier;

namespace Hearthmarch.Rules.Dialogue;

/// <summary>
/// Sequences about the same boss pass the same instance, so changing an entry moves its start,
/// revival and death talks together. The quest and the unit class are different in every entry.
/// </summary>
internal static class Fights
{
    public static readonly BossFight GreenOrc = new(QuestIdentifier.Main1_1, UnitClass.GreenOrc, AdventureType.WoodenForest, 1);
    public static readonly BossFight DarkKnight = new(QuestIdentifier.Main1_2_2_3, UnitClass.DarkKnight, AdventureType.MistForest, 3);
    public static readonly BossFight PurpleOrc = new(QuestIdentifier.Main1_6, UnitClass.PurpleOrc, AdventureType.WoodenForest, 8);
    public static readonly BossFight LavaBeast = new(QuestIdentifier.Main1_7, UnitClass.LavaBeast, AdventureType.WoodenForest, 10);
    public static readonly BossFight BlacksmithBrother = new(QuestIdentifier.Main1_9, UnitClass.BlacksmithBrother, AdventureType.WoodenForest, 15);
    public static readonly BossFight Pharmacist = new(QuestIdentifier.Main2_1, UnitClass.Pharmacist, AdventureType.MistForest, 5);
    public static readonly BossFight DemonSkull = new(QuestIdentifier.Main2_2, UnitClass.DemonSkull, AdventureType.MistForest, 11);
    public static readonly BossFight Death = new(QuestIdentifier.Main3_2, UnitClass.Death, AdventureType.SnowMountain, 20);
    public static readonly BossFight BloodyEye = new(QuestIdentifier.Main4_2, UnitClass.BloodyEye, AdventureType.BuriedTemple, 15);
    public static readonly BossFight Golem = new(QuestIdentifier.Main5_1, UnitClass.Golem, AdventureType.HellishPath, 10);
    public static readonly BossFight Hydra = new(QuestIdentifier.Main5_2, UnitClass.Hydra, AdventureType.HellishPath, 20);
    public static readonly BossFight DemonDragon = new(QuestIdentifier.Main5_3, UnitClass.DemonDragon, AdventureType.HellishPath, 27);
    public static readonly BossFight YellowHeartEater = new(QuestIdentifier.Side_1_p3, UnitClass.YellowHeartEater, AdventureType.BuriedTemple, 8);
    public static readonly BossFight Puppet = new(QuestIdentifier.Side_1_p4, UnitClass.Puppet, AdventureType.SilientPalace, 1);
    /// <summary>
    /// Carries the same adventure type and number as PurpleOrc, WoodenForest and 8. Those two
    /// values alone therefore do not identify a fight; the quest and the unit class tell these two
    /// apart.
    /// </summary>
    public static readonly BossFight BlueHeartEater = new(QuestIdentifier.Side_1_p1, UnitClass.BlueHeartEater, AdventureType.WoodenForest, 8);
    public static readonly BossFight RedHeartEater = new(QuestIdentifier.Side_1_p2, UnitClass.RedHeartEater, AdventureType.MistForest, 8);
    public static readonly BossFight GrassFace = new(QuestIdentifier.Side_2, UnitClass.GrassFace, AdventureType.WoodenForest, 9);
    public static readonly BossFight FireImp = new(QuestIdentifier.Side_3, UnitClass.FireImp, AdventureType.WoodenForest, 18);
    public static readonly BossFight ImmortalSeeker = new(QuestIdentifier.Side_4_p1, UnitClass.ImmortalSeeker, AdventureType.MistForest, 7);
    public static readonly BossFight RedImmortalSeeker = new(QuestIdentifier.Side_4_p2, UnitClass.RedImmortalSeeker, AdventureType.SnowMountain, 5);
    public static readonly BossFight ThugLeaderBoss = new(QuestIdentifier.Side_8_p1, UnitClass.ThugLeaderBoss, AdventureType.NorthernTerritory, 10);
    public static readonly BossFight Nameless = new(QuestIdentifier.Side_8_p2, UnitClass.Nameless, AdventureType.NorthernTerritory, 20);
}

/// <summary>
/// A start sequence waits for UnitReadyInBattle and passes two identifiers, here t1 and t3. Only
/// the constructor arguments bind it to its fight, so the class name can change without touching
/// the wiring.
/// </summary>
public sealed class Main11BossStartTalks() : BossFightSequenceBase(Fights.GreenOrc, UnitReadyInBattle, Main_1_1_Boss_t1, Main_1_1_Boss_t3);

public sealed class Main1223BossStartSequences()
    : BossFightSequenceBase(Fights.DarkKnight, UnitReadyInBattle, Main_1_2_2_3_Boss_t1, Main_1_2_2_3_Boss_t3);

public sealed class Main16BossStartTalks() : BossFightSequenceBase(Fights.PurpleOrc, UnitReadyInBattle, Main_1_6_Boss_t1, Main_1_6_Boss_t5);

public sealed class Main17BossStartTalks() : BossFightSequenceBase(Fights.LavaBeast, UnitReadyInBattle, Main_1_7_Boss_t1, Main_1_7_Boss_t3);
public sealed class Main17BossDeathTalks() : BossFightSequenceBase(Fights.LavaBeast, UnitPreRealKilled, Main_1_7_Boss_t5);
/// <summary>
/// LavaBeast has three sequences told apart by their event: t1 and t3 when it is ready, t4 here on
/// revival, t5 on UnitPreRealKilled. The event decides when each one runs, not the order of
/// declaration.
/// </summary>
public sealed class Main17BossReviveTalks() : BossFightSequenceBase(Fights.LavaBeast, UnitRevived, Main_1_7_Boss_t4);

public sealed class Main19BossStartTalks() : BossFightSequenceBase(Fights.BlacksmithBrother, UnitReadyInBattle, Main_1_9_Boss_t1, Main_1_9_Boss_t7);
public sealed class Main19BossDeathTalks() : BossFightSequenceBase(Fights.BlacksmithBrother, UnitPreRealKilled, Main_1_9_Boss_t10);
/// <summary>
/// Passes t8 and t9, which sit between the start talk's t1 and t7 and the death talk's t10, so the
/// three BlacksmithBrother sequences name no identifier twice. It is the only sequence that waits
/// for this event, so removing it also takes the event out of DialogProcessor's list.
/// </summary>
public sealed class Main19BossHalfLifeTalks()
    : BossFightSequenceBase(Fights.BlacksmithBrother, BattleUnitHalfLifeLostForTheFirstTime, Main_1_9_Boss_t8, Main_1_9_Boss_t9);

/// <summary>
/// Sets partyOpens, which most start sequences leave at its default. Pharmacist's other remarks, c1
/// to c3, are not sequences of this kind: UnitEventTriggeredGuarranteedTalks and
/// UnitSkillCastGuarranteedTalks speak them.
/// </summary>
public sealed class Main21BossStartTalks()
    : BossFightSequenceBase(Fights.Pharmacist, UnitReadyInBattle, Main_2_1_Boss_t1, Main_2_1_Boss_t7, partyOpens: true);
public sealed class Main21BossDeathTalks() : BossFightSequenceBase(Fights.Pharmacist, UnitPreRealKilled, Main_2_1_Boss_t8);

public sealed class Main22BossStartTalks()
    : BossFightSequenceBase(Fights.DemonSkull, UnitReadyInBattle, Main_2_2_Boss_t1, Main_2_2_Boss_t4, partyOpens: true);
/// <summary>
/// The numbering jumps from t4 at the start to t6 here because t5 is spoken by
/// UnitEventTriggeredGuarranteedTalks on DemonSoulFullyCharged. Check both places before
/// renumbering these lines.
/// </summary>
public sealed class Main22BossReviveTalks() : BossFightSequenceBase(Fights.DemonSkull, UnitRevived, Main_2_2_Boss_t6);

public sealed class Main32BossStartTalks() : BossFightSequenceBase(Fights.Death, UnitReadyInBattle, Main_3_2_Boss_t1, Main_3_2_Boss_t3);
/// <summary>
/// Uses t5, since t4 belongs to Death's InversedKillPerformed remark in
/// UnitEventTriggeredGuarranteedTalks.
/// </summary>
public sealed class Main32BossReviveTalks() : BossFightSequenceBase(Fights.Death, UnitRevived, Main_3_2_Boss_t5);
public sealed class Main32DeathTalks() : BossFightSequenceBase(Fights.Death, UnitPreRealKilled, Main_3_2_Boss_t6);

public sealed class Main42BossStartTalks() : BossFightSequenceBase(Fights.BloodyEye, UnitReadyInBattle, Main_4_2_Boss_t1, Main_4_2_Boss_t12);

public sealed class Main51BossStartTalks() : BossFightSequenceBase(Fights.Golem, UnitReadyInBattle, Main_5_1_Boss_t1, Main_5_1_Boss_t4);
public sealed class Main51BossDeathTalks() : BossFightSequenceBase(Fights.Golem, UnitPreRealKilled, Main_5_1_Boss_t5);

/// <summary>
/// Leaves the second identifier out, as the one-line death and revival talks do.
/// </summary>
public sealed class Main52BossStartTalks() : BossFightSequenceBase(Fights.Hydra, UnitReadyInBattle, Main_5_2_Boss_t1);

public sealed class Main53BossStartTalks() : BossFightSequenceBase(Fights.DemonDragon, UnitReadyInBattle, Main_5_3_Boss_t1, Main_5_3_Boss_t12);
/// <summary>
/// No other sequence or talk table names DragonChargeReleased. This class alone brings the event
/// into DialogProcessor.CorrespondingEvents, so deleting it ends that subscription as well as the
/// line t13.
/// </summary>
public sealed class Main53BossChargedTalks() : BossFightSequenceBase(Fights.DemonDragon, DragonChargeReleased, Main_5_3_Boss_t13);

public sealed class Side1P3StartTalks() : BossFightSequenceBase(Fights.YellowHeartEater, UnitReadyInBattle, Side_1_p3_Boss_c1);

public sealed class Side1P4StartTalks()
    : BossFightSequenceBase(Fights.Puppet, UnitReadyInBattle, Side_1_p4_Boss_c1, Side_1_p4_Boss_c12, partyOpens: true);

public sealed class Side1p1StartTalks() : BossFightSequenceBase(Fights.BlueHeartEater, UnitReadyInBattle, Side_1_p1_Boss_c1, Side_1_p1_Boss_c4);

public sealed class Side1p2StartTalks() : BossFightSequenceBase(Fights.RedHeartEater, UnitReadyInBattle, Side_1_p2_Boss_c1);

public sealed class Side2StartTalks() : BossFightSequenceBase(Fights.GrassFace, UnitReadyInBattle, Side_2_Boss_t1, Side_2_Boss_t9);

public sealed class Side3StartTalks() : BossFightSequenceBase(Fights.FireImp, UnitReadyInBattle, Side_3_Boss_t1, Side_3_Boss_t5);

public sealed class Side4P1StartTalks() : BossFightSequenceBase(Fights.ImmortalSeeker, UnitReadyInBattle, Side_4_Boss_t1, Side_4_Boss_t5);

/// <summary>
/// Shares the Side_4_Boss numbering with the ImmortalSeeker fight: that one passes t1 and t5, this
/// one t6 and t10. A line added to the first fight must not take a number used here.
/// </summary>
public sealed class Side4P2StartTalks() : BossFightSequenceBase(Fights.RedImmortalSeeker, UnitReadyInBattle, Side_4_Boss_t6, Side_4_Boss_t10);

public sealed class Side8P1StartTalks() : BossFightSequenceBase(Fights.ThugLeaderBoss, UnitReadyInBattle, Side_8_p1_boss_t1, Side_8_p1_boss_t9);

/// <summary>
/// Numbers its lines from t1 again, because the two Side_8 fights have separate p1 and p2
/// identifiers, unlike the two Side_4 fights.
/// </summary>
public sealed class Side8P2StartTalks() : BossFightSequenceBase(Fights.Nameless, UnitReadyInBattle, Side_8_p2_boss_t1, Side_8_p2_boss_t9);
