using static Hearthmarch.Rules.Adventures.AdventureType;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Quests;

/// <summary>Teaches the town, then clears the first forest. Above star rating 1 the lessons are skipped.</summary>
public sealed class MainChapterOnehandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterOne)
{
    private const double SchoolBranchReputation = 1000;

    private static bool TeachesTown => StarRating <= 1;

    protected override void React(GameWorldEvent evt, object? data)
    {
        var newDay = evt == GameWorldEvent.GameDaysChanged;
        var firstDay = newDay && Profile.GameDays == QuestConfigurations.InitialMainQuestStartingGameDay;
        if ((evt == GameWorldEvent.GameSessionInitializationCompleted && !WasIssued(Main1_1)) || (firstDay && !Profile.QuestIsActive(Main1_1)))
        {
            Issue(Main1_1, [Dungeon(WoodenForest, 1, difficulty: 0).Boss(UnitClass.GreenOrc).Enemies(1, 3).BossFormation(UnitClass.GreenOrc)],
                Pay(ResourceType.Wood, 100), Pay(ResourceType.Ore, 100), Pay(ResourceType.Leather, 100),
                Pay(ResourceType.ClothGownRecipe), Pay(ResourceType.WoodenSwordRecipe));
        }

        if (newDay && TeachesTown && Progress.Reputation >= SchoolBranchReputation && !WasIssued(Main1_2_2_3) && !WasClaimed(Main1_2_2_3))
            Issue(Main1_2_2_3, [SlayBoss(UnitClass.DarkKnight, MistForest, 3)], Practice(750));
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (TeachesTown)
            IssueNextLesson(claimed);

        if (claimed == (TeachesTown ? Main1_5 : Main1_1))
            Issue(Main1_6, [.. ClearForestLevel(8), SlayBoss(UnitClass.PurpleOrc, WoodenForest, 8)], Gold(3000));
        else if (claimed == Main1_6)
            Issue(Main1_7, [Dungeon(WoodenForest, 10, difficulty: 10).Boss(UnitClass.LavaBeast)], Gold(3500), Practice(2000));
        else if (claimed == Main1_7)
            Issue(Main1_8, ClearForestLevel(12), Gold(3500));
        else if (claimed == Main1_8)
            Issue(Main1_9, [Dungeon(WoodenForest, 15, difficulty: 15).Boss(UnitClass.BlacksmithBrother)], Gold(4000));
    }

    private static void IssueNextLesson(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main1_1:
                Issue(Main1_2, [new WeaponProductionRequirementLogic { RequiredAmount = 1 }, new ArmorProductionRequirement { RequiredAmount = 1 }],
                    Pay(ResourceType.WoodenWandRecipe), Pay(ResourceType.CopperCoatedPlateRecipe),
                    Pay(ResourceType.Wood, 100), Pay(ResourceType.Ore, 100), Pay(ResourceType.Leather, 100));
                Issue(Main1_2_2_2, [new ActiveSkillCastRequirementLogic { NumberOfRequired = 15 }], Practice(500));
                break;
            case Main1_2_2_3:
                if (!ResourceType.SchoolPermit.HasObtained())
                    Grant(ResourceType.SchoolPermit);
                Issue(Main1_2_2_4, [new SchoolLearningRequirementLogic { RequiredAmount = 3 }], Gold(3000));
                break;
            case Main1_2_2_4:
                Issue(Main1_2_2_5, [ShadowPathTrial()], Gold(12000), Practice(10000));
                break;
            case Main1_2:
                Grant(ResourceType.RecruitmentFacilityPermit);
                Issue(Main1_3,
                    [
                        new RecruitHeroRequirementLogic { RequiredAmount = 1 },
                        new SaleWeaponRequirementLogic { RequirementAmount = 1 },
                        new SaleArmorRequirementLogic { RequirementAmount = 1 },
                    ],
                    Practice(500));
                break;
            case Main1_3:
                Grant(ResourceType.ShopPermit);
                Issue(Main1_4, [new PurchaseItemRequirementLogic { RequirementNumberOfPurchases = 1 }], Gold(2000));
                break;
            case Main1_4:
                Issue(Main1_5, [new ResidentCollectionRequirementLogic { RequirementNumberOfCollection = 1 }], Gold(2500));
                break;
        }
    }

    private static QuestDungeon ShadowPathTrial() =>
        new QuestDungeon(ShadowPath, new AdventureLevelConfiguration { LevelNumber = 1, CompletionReputation = 2100 }, difficulty: 21)
            .Twisted(ShadowPath).Code("M1225").Rounds(4, minionFights: 0).Enemies(4, 5).NoFormations()
            .Boss(UnitClass.Mutant).MiniBosses(UnitClass.PurpleDevil).Minions(UnitClass.Devil, UnitClass.BlueDevil);

    private static List<QuestRequirementBase> ClearForestLevel(int level) =>
    [
        new DungeonExplorationRequirementLogic { DungeonType = WoodenForest, LevelNumber = level },
        new DungeonCompletionRequirementLogic { DungeonType = WoodenForest, LevelNumber = level },
    ];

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

public sealed class MainChapterTwoHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterTwo)
{
    protected override void OnClaimed(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main1_7:
                Profile.EnableDungeonRecord(MistForest);
                Issue(Main2_1, [Dungeon(MistForest, 5, difficulty: 15.5).Boss(UnitClass.Pharmacist).Enemies(5, 7)], Gold(4000), Practice(2500));
                break;
            case Main2_1:
                var mist = new PoisonMistData { Chance = 0.1, DamageType = OutputType.Poison, LastingSeconds = 10, DamageValue = 15 };
                Issue(Main2_2,
                    [Dungeon(MistForest, 11, difficulty: 21).Boss(UnitClass.DemonSkull).Rounds(3, minionFights: 2).Enemies(5, 6).Effects(mist)],
                    Gold(4000), Practice(3000));
                break;
            case Main2_2:
                Grant(ResourceType.ForgingFacilityPermit);
                Issue(Main2_4, [new ItemCombineRequirementLogic { RequiredAmount = 1 }], Gold(4000));
                break;
            case Main2_4:
                Issue(Main2_5, [Dungeon(SnowMountain, 15, difficulty: 35).Boss(UnitClass.CorruptedHorn).Enemies(5, 7)], Gold(5000), Practice(3000));
                break;
        }
    }
}

public sealed class MainChapterThreeHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterThree)
{
    protected override void OnClaimed(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main2_2:
                Profile.EnableDungeonRecord(SnowMountain);
                var undead = new DungeonScaleUndeadEffectData { ReviveRate = 1, RevivedUnitsInCurrentEncounter = [] };
                Issue(Main3_1, [Dungeon(SnowMountain, 8, difficulty: 28).Boss(UnitClass.GreedyMouth).Rounds(4).Enemies(5, 7).Effects(undead)],
                    Gold(6000), Practice(3500));
                break;
            case Main3_1:
                Profile.EnableDungeonRecord(SnowMountain);
                var darkness = new DarknessData { MonsterDepression = 0.5, HealDepression = 0.5 };
                Issue(Main3_2,
                    [Dungeon(SnowMountain, 20, difficulty: 40).Boss(UnitClass.Death).Rounds(2, minionFights: 2).Enemies(5, 7).Effects(darkness)],
                    Gold(8000), Practice(4500));
                break;
        }
    }
}

public sealed class MainChapterFourHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterFour)
{
    protected override void OnClaimed(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main3_2:
                Profile.EnableDungeonRecord(BuriedTemple);
                Issue(Main4_1, [Dungeon(BuriedTemple, 5, difficulty: 45).Boss(UnitClass.DevilMan).Enemies(5, 7).Rounds(7, minionFights: 2)],
                    Gold(10000), Practice(6000));
                break;
            case Main4_1:
                var sin =
                    new BlessedSinData { LifeOnHitRate = 1, DamagePerSecondPerType = 150, DamageTypes = [OutputType.Shadow, OutputType.Poison] };
                var sanctum = Dungeon(BuriedTemple, 15, difficulty: 55)
                    .Boss().BossFormation(UnitClass.Savagery, UnitClass.Savagery, UnitClass.BloodyEye)
                    .Enemies(5, 7).Rounds(5, minionFights: 2).Effects(sin);
                Issue(Main4_2, [sanctum], Gold(15000), Practice(8000));
                break;
        }
    }
}

public sealed class MainChapterFiveHandler() : MainQuestHandlerBase(QuestChainIdentifier.MainChapterFive)
{
    protected override void OnClaimed(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main4_2:
                Profile.EnableDungeonRecord(HellishPath);
                Issue(Main5_1, [Descent(10, difficulty: 65).Boss(UnitClass.Golem)], Gold(18000), Practice(10000));
                break;
            case Main5_1:
                Issue(Main5_2, [Descent(20, difficulty: 75).Boss().BossFormation([.. Enumerable.Repeat(UnitClass.IceMage, 5), UnitClass.Hydra])],
                    Gold(20000), Practice(12000));
                break;
            case Main5_2:
                Issue(Main5_3, [Descent(27, difficulty: 82).Boss(UnitClass.DemonDragon)], Gold(25000), Practice(15000));
                break;
        }
    }

    private static QuestDungeon Descent(int level, double difficulty) =>
        Dungeon(HellishPath, level, difficulty).Enemies(5, 7).Rounds(3, minionFights: 2);
}
