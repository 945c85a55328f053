/*
 * Issues the main story's quests, each new one in answer to the claim of an earlier one. Every
 * chapter handler turns the event into the quest claimed, or null, and passes it to its steps,
 * which compare it with the quest they wait for. The handlers keep nothing themselves; what was
 * issued or claimed is asked of the profile and the game's configuration. Chapters overlap, since
 * a chapter may start from a quest in the middle of the one before: Main1_7 opens both Main1_8 and
 * Main2_1. Regions are enabled in the profile just before the first quest of their own chapter is
 * issued.
 */
using static Hearthmarch.Rules.Adventures.AdventureType;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Quests;

/// <summary>Teaches the town, then clears the first forest. Above star rating 1 the lessons are skipped.</summary>
public sealed class MainChapterOnehandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterOne)
{
    /// <summary>
    /// Reputation from which the day change opens the side branch that begins with Main1_2_2_3.
    /// </summary>
    private const double SchoolBranchReputation = 1000;

    /// <summary>
    /// Decides two things that must agree: whether the steps Main12 to Main15 run at all, and which
    /// claim Main16 waits for.
    /// </summary>
    private static bool TeachesTown => StarRating <= 1;

    public override void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        // Null for an event that tells of no claim, and then no comparison in the steps matches.
        // Main11 and Main12 also take the event itself, because part of their work starts without
        // a claim.
        var claimed = Claimed(evt, data);
        Main11(evt);
        if (TeachesTown)
        {
            Main12(evt, claimed);
            Main13(claimed);
            Main14(claimed);
            Main15(claimed);
        }
        Main16(claimed);
        Main17(claimed);
        Main18(claimed);
        Main19(claimed);
    }

    private static void Main11(GameWorldEvent evt)
    {
        // There are two ways in: a session that starts with the quest not yet issued, and the
        // configured first day with the quest not active. The first quest has no earlier claim to
        // follow, so it needs these triggers.
        var firstDay = evt == GameWorldEvent.GameDaysChanged && Profile.GameDays == QuestConfigurations.InitialMainQuestStartingGameDay;
        if ((evt == GameWorldEvent.GameSessionInitializationCompleted && !WasIssued(Main1_1)) || (firstDay && !Profile.QuestIsActive(Main1_1)))
        {
            // Enemies takes an exclusive upper bound, so 1 to 3 means one or two.
            Issue(Main1_1, [Dungeon(WoodenForest, 1, difficulty: 0).Boss(UnitClass.GreenOrc).Enemies(1, 3).BossFormation(UnitClass.GreenOrc)],
                Pay(ResourceType.Wood, 100), Pay(ResourceType.Ore, 100), Pay(ResourceType.Leather, 100),
                Pay(ResourceType.ClothGownRecipe), Pay(ResourceType.WoodenSwordRecipe));
        }
    }

    private static void Main12(GameWorldEvent evt, QuestIdentifier? claimed)
    {
        // Tested on every day change, as reputation may pass 1000 at any time. Without the two
        // history checks the quest would be added again on each later day.
        if (evt == GameWorldEvent.GameDaysChanged && Progress.Reputation >= SchoolBranchReputation && !WasIssued(Main1_2_2_3)
            && !WasClaimed(Main1_2_2_3))
        {
            CreateQuest1223();
        }

        // Claiming Main1_1 opens two quests side by side: Main1_2, which leads on to Main1_3, and
        // the practice quest Main1_2_2_2. The branch Main1_2_2_3, Main1_2_2_4, Main1_2_2_5 then
        // runs on its own claims and holds up none of the main steps.
        switch (claimed)
        {
            case Main1_1:
                Issue(Main1_2, [new WeaponProductionRequirementLogic { RequiredAmount = 1 }, new ArmorProductionRequirement { RequiredAmount = 1 }],
                    Pay(ResourceType.WoodenWandRecipe), Pay(ResourceType.CopperCoatedPlateRecipe),
                    Pay(ResourceType.Wood, 100), Pay(ResourceType.Ore, 100), Pay(ResourceType.Leather, 100));
                Add1222();
                break;
            case Main1_2_2_3:
                // The permit may have been obtained by this time, and a second one is not to be
                // added.
                if (!ResourceType.SchoolPermit.HasObtained())
                    Grant(ResourceType.SchoolPermit);
                AddQuest1224();
                break;
            case Main1_2_2_4:
                AddQuest1225();
                break;
        }
    }

    private static void Main13(QuestIdentifier? claimed)
    {
        if (claimed != Main1_2)
            return;
        // The permit is given at once rather than as a reward, so it is in hand while the quest,
        // which asks for a recruited hero, is open.
        Grant(ResourceType.RecruitmentFacilityPermit);
        Issue(Main1_3,
            [
                new RecruitHeroRequirementLogic { RequiredAmount = 1 },
                new SaleWeaponRequirementLogic { RequirementAmount = 1 },
                new SaleArmorRequirementLogic { RequirementAmount = 1 },
            ],
            Practice(500));
    }

    private static void Main14(QuestIdentifier? claimed)
    {
        if (claimed != Main1_3)
            return;
        // Again handed over with the quest rather than after it, since the quest asks for a
        // purchase.
        Grant(ResourceType.ShopPermit);
        Issue(Main1_4, [new PurchaseItemRequirementLogic { RequirementNumberOfPurchases = 1 }], Gold(2000));
    }

    private static void Main15(QuestIdentifier? claimed)
    {
        if (claimed == Main1_4)
            Issue(Main1_5, [new ResidentCollectionRequirementLogic { RequirementNumberOfCollection = 1 }], Gold(2500));
    }

    private static void Main16(QuestIdentifier? claimed)
    {
        // Joins the two routes. At star rating 1 or below the lessons end with Main1_5; above it
        // Main1_5 is never issued here, so the forest quest follows Main1_1 directly. Changing one
        // side without the other would leave the chapter stuck.
        if (claimed == (TeachesTown ? Main1_5 : Main1_1))
            Issue(Main1_6, [.. ClearForestLevel(8), SlayBoss(UnitClass.PurpleOrc, WoodenForest, 8)], Gold(3000));
    }

    private static void Main17(QuestIdentifier? claimed)
    {
        if (claimed == Main1_6)
            AddMain17();
    }

    private static void Main18(QuestIdentifier? claimed)
    {
        // The same claim also starts chapter two through Main21, so both chapters go on together
        // from here.
        if (claimed == Main1_7)
            Issue(Main1_8, ClearForestLevel(12), Gold(3500));
    }

    private static void Main19(QuestIdentifier? claimed)
    {
        if (claimed == Main1_8)
            AddQuest19();
    }

    private static void Add1222() => Issue(Main1_2_2_2, [new ActiveSkillCastRequirementLogic { NumberOfRequired = 15 }], Practice(500));

    private static void CreateQuest1223() => Issue(Main1_2_2_3, [SlayBoss(UnitClass.DarkKnight, MistForest, 3)], Practice(750));

    private static void AddQuest1224() => Issue(Main1_2_2_4, [new SchoolLearningRequirementLogic { RequiredAmount = 3 }], Gold(3000));

    private static void AddQuest1225() => Issue(Main1_2_2_5, [ShadowPathTrial()], Gold(12000), Practice(10000));

    private static void AddMain17() =>
        Issue(Main1_7, [Dungeon(WoodenForest, 10, difficulty: 10).Boss(UnitClass.LavaBeast)], Gold(3500), Practice(2000));

    private static void AddQuest19() =>
        Issue(Main1_9, [Dungeon(WoodenForest, 15, difficulty: 15).Boss(UnitClass.BlacksmithBrother)], Gold(4000));

    // Its three formation lists are saved empty rather than unset: saves already hold this dungeon so, and a level reads both alike.
    private static QuestDungeon ShadowPathTrial() =>
        new QuestDungeon(ShadowPath, new AdventureLevelConfiguration { LevelNumber = 1, CompletionReputation = 2100 }, difficulty: 21)
            .Twisted(ShadowPath).Code("M1225").Rounds(4, minionFights: 0).Enemies(4, 5).NoFormations()
            .Boss(UnitClass.Mutant).MiniBosses(UnitClass.PurpleDevil).Minions(UnitClass.Devil, UnitClass.BlueDevil);

    /// <summary>
    /// Asks for both exploration and completion of the same forest level. Each call builds new
    /// requirement objects, so no two quests share one, and Main16 can spread them into a list with
    /// its boss.
    /// </summary>
    private static List<QuestRequirementBase> ClearForestLevel(int level) =>
    [
        new DungeonExplorationRequirementLogic { DungeonType = WoodenForest, LevelNumber = level },
        new DungeonCompletionRequirementLogic { DungeonType = WoodenForest, LevelNumber = level },
    ];

    /// <summary>
    /// One kill of this class in the boss slot, tied to a single region and a single level. Main16
    /// names level 8 here as well as in ClearForestLevel, and the two should be changed together.
    /// </summary>
    private static MonsterKillRequirementLogic SlayBoss(UnitClass boss, AdventureType region, int level) => new()
    {
        MonsterClass = boss,
        MonsterSlotType = AdventureEncounterSlotType.Boss,
        RequiredDungeons = [region],
        RequiredLevels = [level],
        RequiredKills = 1,
        IsGurranteedSpawn = true,
    };
}

/// <summary>
/// Starts from Main1_7, not from the end of chapter one. Main2_2 is its fork: claiming it issues
/// Main2_4 here and Main3_1 in chapter three.
/// </summary>
public sealed class MainChapterTwoHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterTwo)
{
    public override void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        var claimed = Claimed(evt, data);
        Main21(claimed);
        Main22(claimed);
        Main24(claimed);
        Main25(claimed);
    }

    private static void Main21(QuestIdentifier? claimed)
    {
        if (claimed != Main1_7)
            return;
        // The region is enabled before the quest that sends the player there is added.
        Profile.EnableDungeonRecord(MistForest);
        AddQuest21();
    }

    private static void Main22(QuestIdentifier? claimed)
    {
        if (claimed == Main2_1)
            AddQuest22();
    }

    private static void Main24(QuestIdentifier? claimed)
    {
        if (claimed != Main2_2)
            return;
        // Main2_4 asks for an item combination, so the forging permit comes with it rather than as
        // its reward.
        Grant(ResourceType.ForgingFacilityPermit);
        AddQuest24();
    }

    private static void Main25(QuestIdentifier? claimed)
    {
        if (claimed == Main2_4)
            AddQuest25();
    }

    private static void AddQuest21() =>
        Issue(Main2_1, [Dungeon(MistForest, 5, difficulty: 15.5).Boss(UnitClass.Pharmacist).Enemies(5, 7)], Gold(4000), Practice(2500));

    private static void AddQuest22()
    {
        var mist = new PoisonMistData { Chance = 0.1, DamageType = OutputType.Poison, LastingSeconds = 10, DamageValue = 15 };
        // Enemies from 5 to below 6 means exactly five in a battle. The difficulty in this
        // region's two quests is the level plus 10 or 10.5: 11 gives 21, and 5 gives 15.5.
        Issue(Main2_2, [Dungeon(MistForest, 11, difficulty: 21).Boss(UnitClass.DemonSkull).Rounds(3, minionFights: 2).Enemies(5, 6).Effects(mist)],
            Gold(4000), Practice(3000));
    }

    private static void AddQuest24() => Issue(Main2_4, [new ItemCombineRequirementLogic { RequiredAmount = 1 }], Gold(4000));

    /// <summary>
    /// Set in a region that chapter three enables on the claim of Main2_2. Main2_4 is issued on
    /// that same claim, so the region is enabled before this quest can follow.
    /// </summary>
    private static void AddQuest25() =>
        Issue(Main2_5, [Dungeon(SnowMountain, 15, difficulty: 35).Boss(UnitClass.CorruptedHorn).Enemies(5, 7)], Gold(5000), Practice(3000));
}

/// <summary>
/// Runs beside the end of chapter two, as both wait for Main2_2. Its difficulties are the level
/// plus 20: level 8 has 28 and level 20 has 40.
/// </summary>
public sealed class MainChapterThreeHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterThree)
{
    public override void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        var claimed = Claimed(evt, data);
        Main31(claimed);
        Main32(claimed);
    }

    private static void Main31(QuestIdentifier? claimed)
    {
        if (claimed != Main2_2)
            return;
        Profile.EnableDungeonRecord(SnowMountain);
        // The list of revived units is given as an empty one, made anew for this quest.
        var undead = new DungeonScaleUndeadEffectData { ReviveRate = 1, RevivedUnitsInCurrentEncounter = [] };
        Issue(Main3_1, [Dungeon(SnowMountain, 8, difficulty: 28).Boss(UnitClass.GreedyMouth).Rounds(4).Enemies(5, 7).Effects(undead)],
            Gold(6000), Practice(3500));
    }

    private static void Main32(QuestIdentifier? claimed)
    {
        if (claimed != Main3_1)
            return;
        Profile.EnableDungeonRecord(SnowMountain);
        AddQuest32();
    }

    private static void AddQuest32()
    {
        var darkness = new DarknessData { MonsterDepression = 0.5, HealDepression = 0.5 };
        Issue(Main3_2, [Dungeon(SnowMountain, 20, difficulty: 40).Boss(UnitClass.Death).Rounds(2, minionFights: 2).Enemies(5, 7).Effects(darkness)],
            Gold(8000), Practice(4500));
    }
}

/// <summary>
/// Follows chapter three's Main3_2. Its difficulties are the level plus 40: level 5 has 45 and
/// level 15 has 55.
/// </summary>
public sealed class MainChapterFourHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterFour)
{
    public override void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        var claimed = Claimed(evt, data);
        Main41(claimed);
        Main42(claimed);
    }

    private static void Main41(QuestIdentifier? claimed)
    {
        if (claimed != Main3_2)
            return;
        Profile.EnableDungeonRecord(BuriedTemple);
        Issue(Main4_1, [Dungeon(BuriedTemple, 5, difficulty: 45).Boss(UnitClass.DevilMan).Enemies(5, 7).Rounds(7, minionFights: 2)],
            Gold(10000), Practice(6000));
    }

    private static void Main42(QuestIdentifier? claimed)
    {
        if (claimed != Main4_1)
            return;
        var sin = new BlessedSinData { LifeOnHitRate = 1, DamagePerSecondPerType = 150, DamageTypes = [OutputType.Shadow, OutputType.Poison] };
        // Boss without classes empties the boss spawn table copied from the ordinary level. The
        // bosses named here come instead from one formation of three, in which a class is repeated
        // to appear twice.
        var sanctum = Dungeon(BuriedTemple, 15, difficulty: 55)
            .Boss().BossFormation(UnitClass.Savagery, UnitClass.Savagery, UnitClass.BloodyEye)
            .Enemies(5, 7).Rounds(5, minionFights: 2).Effects(sin);
        Issue(Main4_2, [sanctum], Gold(15000), Practice(8000));
    }
}

/// <summary>
/// Follows chapter four's Main4_2, and each later quest waits for the one before it. Difficulties
/// are the level plus 55: 10, 20 and 27 give 65, 75 and 82.
/// </summary>
public sealed class MainChapterFiveHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterFive)
{
    public override void ProcessGameEvent(GameWorldEvent evt, object? data)
    {
        var claimed = Claimed(evt, data);
        Main51(claimed);
        Main52(claimed);
        Main53(claimed);
    }

    private static void Main51(QuestIdentifier? claimed)
    {
        if (claimed != Main4_2)
            return;
        Profile.EnableDungeonRecord(HellishPath);
        Issue(Main5_1, [Descent(10, difficulty: 65).Boss(UnitClass.Golem)], Gold(18000), Practice(10000));
    }

    private static void Main52(QuestIdentifier? claimed)
    {
        // The boss table is emptied and a single formation of six takes its place: five IceMage
        // and one Hydra.
        if (claimed == Main5_1)
            Issue(Main5_2, [Descent(20, difficulty: 75).Boss().BossFormation([.. Enumerable.Repeat(UnitClass.IceMage, 5), UnitClass.Hydra])],
                Gold(20000), Practice(12000));
    }

    private static void Main53(QuestIdentifier? claimed)
    {
        if (claimed == Main5_2)
            AddQuest53();
    }

    private static void AddQuest53() => Issue(Main5_3, [Descent(27, difficulty: 82).Boss(UnitClass.DemonDragon)], Gold(25000), Practice(15000));

    /// <summary>
    /// The shape shared by this chapter's dungeons: five or six enemies in a battle and three
    /// rounds. Callers add the bosses, and a later Rounds or Enemies call would replace these
    /// values.
    /// </summary>
    private static QuestDungeon Descent(int level, double difficulty) =>
        Dungeon(HellishPath, level, difficulty).Enemies(5, 7).Rounds(3, minionFights: 2);
}
