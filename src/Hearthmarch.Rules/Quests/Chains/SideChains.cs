using static Hearthmarch.Rules.Adventures.AdventureType;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Quests;

/// <summary>The princess of Lu: three heart eaters and the palace behind them.</summary>
public sealed class Side1QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.PrincessOfLu)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        if (evt == GameWorldEvent.GameDaysChanged && !WasIssued(Side_1_p1) && WasClaimed(Main4_1))
            OnClaimed(Main4_1);
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        switch (claimed)
        {
            case Main4_1:
                Issue(Side_1_p1, [Lair(WoodenForest, 8, difficulty: 65, UnitClass.BlueHeartEater)], Gold(5000), Practice(5000));
                break;
            case Side_1_p1:
                Issue(Side_1_p2, [Lair(MistForest, 8, difficulty: 75, UnitClass.RedHeartEater)], Gold(10000), Practice(10000));
                break;
            case Side_1_p2:
                Issue(Side_1_p3, [Lair(BuriedTemple, 8, difficulty: 85, UnitClass.YellowHeartEater)], Gold(15000), Practice(15000));
                break;
            case Side_1_p3:
                var palace = Lair(ImperialMausoleum, 1, difficulty: 120, UnitClass.Puppet)
                    .Twisted(SilientPalace).BossFormation([.. Enumerable.Repeat(UnitClass.RedMask, 6), UnitClass.Puppet]);
                Issue(Side_1_p4, [palace], Gold(20000), Practice(20000));
                break;
        }
    }

    private static QuestDungeon Lair(AdventureType region, int level, double difficulty, UnitClass boss) =>
        Dungeon(region, level, difficulty).Boss(boss).Enemies(6, 7).Rounds(5, minionFights: 2).NoBossFormation();
}

/// <summary>Winning the same forest level twice upsets someone; his badge then puts a farming guide on sale.</summary>
public sealed class Side2QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.FarmingFarmingFarming)
{
    private const string WinsKey = "side2_woodenforest";
    private const double GuidePrice = 5000;

    protected override void React(GameWorldEvent evt, object? data)
    {
        if (ChainFinished)
            return;

        if (WonAdventure(evt, data) is { AdventureType: WoodenForest, LevelNumber: 9 } && !WasIssued(Side_2))
            CountWin();

        if (evt == GameWorldEvent.BuildingConstructed && data is BuildingBuiltEvent { Building: Shop shop }
            && ResourceType.DirtyBadge.HasObtained() && !ResourceType.GuideToFarm.HasObtained())
        {
            Offer(shop, ResourceType.GuideToFarm, GuidePrice);
        }

        if (evt == GameWorldEvent.ShopStockRefreshed && data is ShopRefreshedEvent stock
            && stock.UpdatedCommodities.Exists(good => good.ResourceType == ResourceType.GuideToFarm))
        {
            UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c1);
            UnitClass.WeaponShopManager.Speaks(DialogIdentifier.Side_2_Completed_c2);
            UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c3);
            UnitClass.WeaponShopManager.Speaks(DialogIdentifier.Side_2_Completed_c4);
        }

        if (IsPurchaseOf(ResourceType.GuideToFarm, evt, data))
        {
            Grant(ResourceType.ChubbyLadyInvitation);
            FinishChain();
            UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c5);
        }
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_2 && !ChainFinished)
            Offer(TownShop, ResourceType.GuideToFarm, GuidePrice);
    }

    private static void CountWin()
    {
        if (Counter(WinsKey) < 1)
        {
            SetCounter(WinsKey, Counter(WinsKey) + 1);
            return;
        }
        Issue(Side_2, [Dungeon(WoodenForest, 9, difficulty: 9).Boss(UnitClass.GrassFace).Enemies(3, 5).Rounds(3, minionFights: 2)],
            Gold(2000), Practice(2000));
    }
}

/// <summary>A pile of ashes turns up in the shop; buying it wakes their owner.</summary>
public sealed class Side3QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.EvilFire)
{
    private const ResourceType Ashes = ResourceType.APileOfAshes;

    protected override void React(GameWorldEvent evt, object? data)
    {
        if (ChainFinished)
            return;

        if (evt == GameWorldEvent.GameDaysChanged && Progress.Reputation >= 1000 && !WasIssued(Side_3)
            && TownShop is { } shop && !shop.HasInStocka(Ashes) && !Ashes.HasObtained())
        {
            Offer(shop, Ashes, price: 6500);
            UnitClass.ShopManager.Speaks(DialogIdentifier.Side_3_start_t1);
        }

        if (IsPurchaseOf(Ashes, evt, data))
            Issue(Side_3, [Dungeon(WoodenForest, 18, difficulty: 18).Boss(UnitClass.FireImp)], Practice(5000));
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_3)
            FinishChain();
    }
}

/// <summary>The seeker's black bead drinks the souls of bosses until it is full enough to call him back.</summary>
public sealed class Side4QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.ImmortalCult)
{
    private const string BlackSoulKey = "blackbeadcollectedsoul";
    private const int SoulsNeeded = 20;

    public static int GetSoulCollected() => Counter(BlackSoulKey);

    // The profile whose bead has just drunk its twentieth soul on the adventure thread, waiting for the main thread to call the seeker back.
    private static PlayerProfile? soulsFull;

    public override void ProcessAdventureEvent(BroadcastEvent evt)
    {
        if (evt is not { EventType: AdventureEventType.UnitKilled, EventTriggeringUnit: { IsPlayer: false } killed } || !killed.IsBoss())
            return;
        var souls = GetSoulCollected() + 1;
        if (ChainFinished || !ResourceType.BlackBead.HasObtained() || souls > SoulsNeeded || WasIssued(Side_4_p2))
            return;

        SetCounter(BlackSoulKey, souls);
        GameWorld.instance.GetCurrentAdventure()?.BroadCastAdventureEvent(
            new BroadcastEvent(killed, AdventureEventType.BlackBeadSoulCollected, souls));
        // The main thread owns the quest list, so the second part is issued at its next event.
        if (souls == SoulsNeeded)
            Volatile.Write(ref soulsFull, Profile);
    }

    protected override void React(GameWorldEvent evt, object? data)
    {
        if (Interlocked.Exchange(ref soulsFull, null) is { } full && full == Profile && !WasIssued(Side_4_p2))
            IssueSecondPart();

        var sessionStarts = evt == GameWorldEvent.GameSessionInitializationCompleted;
        var renowned = (sessionStarts || evt == GameWorldEvent.ReputationIncreased) && Progress.Reputation > 1100;
        var woodGrown = evt == GameWorldEvent.ItemGrowthCompleted && !ChainFinished && data is Item { Type: ResourceType.HiddenWood };
        if ((renowned || woodGrown) && !WasIssued(Side_4_p1))
            Issue(Side_4_p1, [Dungeon(MistForest, 7, difficulty: 17).Boss(UnitClass.ImmortalSeeker)], Practice(3500));

        if (sessionStarts && ResourceType.BlackBead.HasObtained() && StarRating == 2 && WasClaimed(Side_4_p1) && !WasIssued(Side_4_p2))
            IssueSecondPart();
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_4_p2)
            FinishChain();
        if (claimed == Side_4_p1 && !WasIssued(Side_4_p2) && GetSoulCollected() >= SoulsNeeded)
            IssueSecondPart();
    }

    private static void IssueSecondPart() =>
        Issue(Side_4_p2, [Dungeon(SnowMountain, 5, difficulty: 25).Boss(UnitClass.RedImmortalSeeker)], Practice(6000));
}

/// <summary>The keeper of the falls. The next star rating hangs on this quest, so it returns if it is given up.</summary>
public sealed class Side5QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.PortOpen)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        if (evt is not (GameWorldEvent.ReputationIncreased or GameWorldEvent.GameDaysChanged))
            return;
        if (Progress.Reputation < 10000 || IsListed(Side_5) || WasClaimed(Side_5))
            return;
        var falls = Dungeon(MistForest, 1, difficulty: 105).Twisted(RoyalWaterFall).Enemies(6, 7).Rounds(5, minionFights: 1).NoFormations()
            .Boss(UnitClass.FireMage).MiniBosses(UnitClass.RedIceBeast, UnitClass.PurpleIceBeast).Minions(UnitClass.IceBeast);
        Issue(Side_5, [falls], Gold(10000), Practice(10000));
    }
}

/// <summary>The school's last examination, once the story is over.</summary>
public sealed class Side6QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.SchoolLevel3)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        if (evt != GameWorldEvent.GameDaysChanged || !WasClaimed(Main5_3) || WasIssued(Side_6))
            return;
        var trial = Dungeon(BuriedTemple, 8, difficulty: 130)
            .Twisted(ShadowPath).Boss(UnitClass.Trainer).Enemies(6, 7).Rounds(5, minionFights: 2).NoBossFormation();
        Issue(Side_6, [trial], Gold(20000), Practice(20000));
    }
}

/// <summary>Echoes of old bosses, a little likelier after every won adventure.</summary>
public sealed class Side7QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.Remnants)
{
    private const double ChancePerWin = 0.03;

    private static readonly UnitClass[] Remnants =
        [UnitClass.BlacksmithBrother_Remnants, UnitClass.BloodEye_Remnants, UnitClass.CorruptedHorn_Remnants, UnitClass.DarkKnight_Remnants];

    protected override void React(GameWorldEvent evt, object? data)
    {
        if (WonAdventure(evt, data) is not { } run || Progress.Reputation < 5000 || Profile.QuestIsActive(Side_7))
            return;
        var rating = run.CorrespondingDifficultyMeasurement.StarRating;
        if (run.AdventureType == TwistedPalace || rating == -1)
            return;

        var key = $"remnants{rating}";
        var wins = Counter(key) + 1;
        var appears = Dice.Roll(ChancePerWin * wins);
        SetCounter(key, appears ? 0 : wins);
        if (appears)
            IssueTimed(Side_7, days: 30, DrawPalace(), Gold(20000), Practice(20000));
    }

    private static QuestDungeon DrawPalace()
    {
        var boss = Dice.Pick(Remnants);
        var measurement = Profile.GetDifficultyLevelMeasurement_CurrentRating();
        var miniBosses = measurement.GetPossibleMinibossUnits();
        var minions = measurement.GetPossibleMinionUnits();
        minions.Shuffle();
        miniBosses.Shuffle();

        var palace = Dungeon(BuriedTemple, 8, Progress.MaxAchievedDifficultyValue).Twisted(TwistedPalace)
            .Boss(boss).MiniBosses(miniBosses.Take(3)).Minions(minions.Take(5)).Enemies(6, 7).Rounds(6, minionFights: 1);
        return boss == UnitClass.BloodEye_Remnants
            ? palace.BossFormation([boss, .. Enumerable.Repeat(UnitClass.Savagery, 6)])
            : palace.NoBossFormation();
    }
}

/// <summary>The first finished voyage finds the north and its rebels.</summary>
public sealed class Side8QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.Rebels)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        if (evt != GameWorldEvent.JourneyCompleted || WasIssued(Side_8_p1))
            return;
        Profile.EnableDungeonRecord(NorthernTerritory);
        Issue(Side_8_p1, [Camp(10, difficulty: 150, UnitClass.ThugLeaderBoss)], Practice(50000));
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_8_p1)
            Issue(Side_8_p2, [Camp(20, difficulty: 160, UnitClass.Nameless)], Practice(80000));
    }

    private static QuestDungeon Camp(int level, double difficulty, UnitClass boss) =>
        Dungeon(NorthernTerritory, level, difficulty).Boss(boss).Enemies(6, 7).Rounds(3, minionFights: 2).NoBossFormation();
}
