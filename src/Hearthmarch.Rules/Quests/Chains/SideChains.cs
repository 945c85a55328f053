/*
 * Drives eight chains of side quests, with one handler class for each. React takes in the world's
 * events and tests whether a chain may start or move on; OnClaimed, in the handlers that override
 * it, issues the next quest or finishes the chain once a reward is claimed. Dungeons are put
 * together by chained calls and handed to Issue with their rewards. The same kind of event arrives
 * many times, so starts are guarded by WasIssued, ChainFinished, the quest list or a counter.
 * Side4QuestHandler also works on the adventure thread and passes its result to React through a
 * static field.
 */
using static Hearthmarch.Rules.Adventures.AdventureType;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Quests;

/// <summary>The princess of Lu: three heart eaters and the palace behind them.</summary>
public sealed class Side1QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.PrincessOfLu)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        // Catches up a profile that claimed Main4_1 without getting the first lair, since
        // OnClaimed issues it only at the moment of the claim.
        if (evt == GameWorldEvent.GameDaysChanged && !WasIssued(Side_1_p1) && WasClaimed(Main4_1))
            AddSide1P1();
    }

    private static void AddSide1P1() =>
        Issue(Side_1_p1, [Lair(WoodenForest, 8, difficulty: 65, UnitClass.BlueHeartEater)], Gold(5000), Practice(5000));

    private static void AddSide1P2() =>
        Issue(Side_1_p2, [Lair(MistForest, 8, difficulty: 75, UnitClass.RedHeartEater)], Gold(10000), Practice(10000));

    private static void AddSide1P3() =>
        Issue(Side_1_p3, [Lair(BuriedTemple, 8, difficulty: 85, UnitClass.YellowHeartEater)], Gold(15000), Practice(15000));

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        // Claims move the chain on: Main4_1 opens Side_1_p1, then p2, p3 and p4 follow, so a
        // beaten lair that is still unclaimed holds back the next one.
        switch (claimed)
        {
            case Main4_1:
                AddSide1P1();
                break;
            case Side_1_p1:
                AddSide1P2();
                break;
            case Side_1_p2:
                AddSide1P3();
                break;
            case Side_1_p3:
                // Seven units stand in this formation, six RedMask and the Puppet. It is set after
                // Lair, which ends in NoBossFormation.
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
        // Buying the guide finishes the chain, and from then on neither the quest nor the guide is
        // offered again.
        if (!IsSide2StillRelevant())
            return;

        QuestIssueCheck(evt, data);
        GenerateGuide(evt, data);
        WhenGuideStocked(evt, data);
        WhenGuidePurchased(evt, data);
    }

    private bool IsSide2StillRelevant() => !ChainFinished;

    private static void QuestIssueCheck(GameWorldEvent evt, object? data)
    {
        if (WonAdventure(evt, data) is not { AdventureType: WoodenForest, LevelNumber: 9 } || WasIssued(Side_2))
            return;
        // With the counter at 0, the first win sets it to 1 and returns; the second win finds 1,
        // passes this block and issues the quest.
        if (Counter(WinsKey) < 1)
        {
            SetCounter(WinsKey, Counter(WinsKey) + 1);
            return;
        }
        Issue(Side_2, [Dungeon(WoodenForest, 9, difficulty: 9).Boss(UnitClass.GrassFace).Enemies(3, 5).Rounds(3, minionFights: 2)],
            Gold(2000), Practice(2000));
    }

    private static void GenerateGuide(GameWorldEvent evt, object? data)
    {
        // A shop built once the badge has been obtained, but not the guide, gets the guide at
        // once; otherwise completing Side_2 puts it in the town shop.
        if (evt == GameWorldEvent.BuildingConstructed && data is BuildingBuiltEvent { Building: Shop shop }
            && ResourceType.DirtyBadge.HasObtained() && !ResourceType.GuideToFarm.HasObtained())
        {
            Offer(shop, ResourceType.GuideToFarm, GuidePrice);
        }
        else if (evt == GameWorldEvent.QuestCompleted && data is QuestCompletedEvent { Quest.QuestIdentifier: Side_2 })
        {
            Offer(TownShop, ResourceType.GuideToFarm, GuidePrice);
        }
    }

    private static void WhenGuideStocked(GameWorldEvent evt, object? data)
    {
        // The four lines are spoken only when the guide is among the refreshed goods.
        if (evt != GameWorldEvent.ShopStockRefreshed || data is not ShopRefreshedEvent stock
            || !stock.UpdatedCommodities.Exists(good => good.ResourceType == ResourceType.GuideToFarm))
        {
            return;
        }
        UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c1);
        UnitClass.WeaponShopManager.Speaks(DialogIdentifier.Side_2_Completed_c2);
        UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c3);
        UnitClass.WeaponShopManager.Speaks(DialogIdentifier.Side_2_Completed_c4);
    }

    private void WhenGuidePurchased(GameWorldEvent evt, object? data)
    {
        // The purchase ends this chain, not the claim of Side_2, so this handler has no OnClaimed.
        if (!IsPurchaseOf(ResourceType.GuideToFarm, evt, data))
            return;
        Grant(ResourceType.ChubbyLadyInvitation);
        FinishChain();
        UnitClass.ShopManager.Speaks(DialogIdentifier.Side_2_Completed_c5);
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

        GenerateAshes(evt);
        IssueQuest(evt, data);
    }

    private static void GenerateAshes(GameWorldEvent evt)
    {
        // Tested again each day, so a missing town shop only delays the ashes. The checks on stock
        // and on HasObtained keep a second pile from being offered while one is on sale or after
        // one was bought.
        if (evt == GameWorldEvent.GameDaysChanged && Progress.Reputation >= 1000 && !WasIssued(Side_3)
            && TownShop is { } shop && !shop.HasInStocka(Ashes) && !Ashes.HasObtained())
        {
            Offer(shop, Ashes, price: 6500);
            UnitClass.ShopManager.Speaks(DialogIdentifier.Side_3_start_t1);
        }
    }

    private static void IssueQuest(GameWorldEvent evt, object? data)
    {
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
    private const string _blackSoulKey = "blackbeadcollectedsoul";
    private const int SoulsNeeded = 20;

    public static int GetSoulCollected() => Counter(_blackSoulKey);

    private static void UpdateSoulCollected(int souls) => SetCounter(_blackSoulKey, souls);

    // The profile whose bead has just drunk its twentieth soul on the adventure thread, waiting for the main thread to call the seeker back.
    private static PlayerProfile? soulsFull;

    public override void ProcessAdventureEvent(BroadcastEvent evt) => Part2Issue(evt);

    private void Part2Issue(BroadcastEvent evt)
    {
        // The triggering unit is the one that died; fallen players and enemies that are not bosses
        // feed nothing to the bead.
        if (evt is not { EventType: AdventureEventType.UnitKilled, EventTriggeringUnit: { IsPlayer: false } killed } || !killed.IsBoss())
            return;
        // The bead stops at SoulsNeeded: with 19 stored, the next boss makes 20 and is kept; with
        // 20 stored, it would make 21 and is turned away.
        var souls = GetSoulCollected() + 1;
        if (ChainFinished || !ResourceType.BlackBead.HasObtained() || souls > SoulsNeeded || WasIssued(Side_4_p2))
            return;

        // Stored before the broadcast, so a listener that asks GetSoulCollected gets the number
        // carried by the event. With no current adventure the soul still counts.
        UpdateSoulCollected(souls);
        GameWorld.instance.GetCurrentAdventure()?.BroadCastAdventureEvent(
            new BroadcastEvent(killed, AdventureEventType.BlackBeadSoulCollected, souls));
        // The main thread owns the quest list, so the second part is issued at its next event.
        if (souls == SoulsNeeded)
            Volatile.Write(ref soulsFull, Profile);
    }

    protected override void React(GameWorldEvent evt, object? data)
    {
        // Exchange reads and clears the signal in one step, so it is used at most once, whatever
        // the event. If another profile is live by now, the comparison fails and the signal is
        // dropped instead of giving the quest to the wrong player.
        if (Interlocked.Exchange(ref soulsFull, null) is { } full && full == Profile && !WasIssued(Side_4_p2))
            AddP2();

        Part1Issue(evt, data);

        // At rating 2 a session start opens the second part without looking at the souls. It comes
        // after the exchange, so WasIssued stops a second issue in the same call.
        if (evt == GameWorldEvent.GameSessionInitializationCompleted && ResourceType.BlackBead.HasObtained() && StarRating == 2
            && WasClaimed(Side_4_p1) && !WasIssued(Side_4_p2))
        {
            AddP2();
        }
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_4_p2)
            FinishChain();
        // The signal lives only in memory, so a bead that was already full is recognised here by
        // its counter.
        if (claimed == Side_4_p1 && !WasIssued(Side_4_p2) && GetSoulCollected() >= SoulsNeeded)
            AddP2();
    }

    private void Part1Issue(GameWorldEvent evt, object? data)
    {
        // A reputation of exactly 1100 is not enough. The session start is included so that a
        // profile already above it need not gain more first.
        var renowned = evt is GameWorldEvent.GameSessionInitializationCompleted or GameWorldEvent.ReputationIncreased
            && Progress.Reputation > 1100;
        var woodGrown = evt == GameWorldEvent.ItemGrowthCompleted && !ChainFinished && data is Item { Type: ResourceType.HiddenWood };
        if ((renowned || woodGrown) && !WasIssued(Side_4_p1))
            AddPart1();
    }

    private static void AddPart1() => Issue(Side_4_p1, [Dungeon(MistForest, 7, difficulty: 17).Boss(UnitClass.ImmortalSeeker)], Practice(3500));

    private static void AddP2() =>
        Issue(Side_4_p2, [Dungeon(SnowMountain, 5, difficulty: 25).Boss(UnitClass.RedImmortalSeeker)], Practice(6000));
}

/// <summary>The keeper of the falls, who opens the second star rating.</summary>
public sealed class Side5QuestHandler() : StaticSideQuestHandlerBase(QuestChainIdentifier.PortOpen)
{
    protected override void React(GameWorldEvent evt, object? data)
    {
        // Runs at each new day and each gain in reputation, so a quest given up at the first star
        // rating comes back at the next of these events; at any other rating WasIssued keeps it
        // away.
        if (evt is not (GameWorldEvent.ReputationIncreased or GameWorldEvent.GameDaysChanged) || Progress.Reputation < 10000)
            return;
        // The second star rating opens only on a claim of this quest at the first, so there it returns if it is given up.
        if (StarRating == 1 ? IsListed(Side_5) || WasClaimed(Side_5) : WasIssued(Side_5))
            return;
        AddSide5();
    }

    private static void AddSide5()
    {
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
        // Claiming Main5_3 issues nothing here by itself; the trial arrives with the next change
        // of day.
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
    /// <summary>
    /// Multiplied by the wins counted since the last appearance: 0.03 on the first, 0.06 on the
    /// second, 0.30 on the tenth. An appearance sets the count back to 0, so the climb starts over.
    /// </summary>
    private const double ChancePerWin = 0.03;

    private static readonly UnitClass[] Remnants =
        [UnitClass.BlacksmithBrother_Remnants, UnitClass.BloodEye_Remnants, UnitClass.CorruptedHorn_Remnants, UnitClass.DarkKnight_Remnants];

    protected override void React(GameWorldEvent evt, object? data)
    {
        // Wins below 5000 reputation, or while a remnant quest is still active, return here and
        // are not counted.
        if (WonAdventure(evt, data) is not { } run || Progress.Reputation < 5000 || Profile.QuestIsActive(Side_7))
            return;
        var rating = run.CorrespondingDifficultyMeasurement.StarRating;
        if (run.AdventureType == TwistedPalace || rating == -1)
            return;

        // Each star rating has its own count, such as remnants2 for rating 2, so wins at one
        // rating do not raise the chance at another.
        var key = $"remnants{rating}";
        var wins = Counter(key) + 1;
        var appears = Dice.Roll(ChancePerWin * wins);
        SetCounter(key, appears ? 0 : wins);
        if (appears)
            AddSide7();
    }

    private static void AddSide7() => IssueTimed(Side_7, days: 30, DrawPalace(), Gold(20000), Practice(20000));

    private static QuestDungeon DrawPalace()
    {
        var boss = Dice.Pick(Remnants);
        var measurement = Profile.GetDifficultyLevelMeasurement_CurrentRating();
        var miniBosses = measurement.GetPossibleMinibossUnits();
        var minions = measurement.GetPossibleMinionUnits();
        // Both lists are shuffled before Take, so the three mini bosses and five minions are a
        // random draw and not the same leading entries; a shorter list gives all it has.
        minions.Shuffle();
        miniBosses.Shuffle();

        var palace = Dungeon(BuriedTemple, 8, Progress.MaxAchievedDifficultyValue).Twisted(TwistedPalace)
            .Boss(boss).MiniBosses(miniBosses.Take(3)).Minions(minions.Take(5)).Enemies(6, 7).Rounds(6, minionFights: 1);
        // BloodEye_Remnants alone fights in a formation: itself and six Savagery, seven units in
        // all.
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
        // Later voyages stop here, because the first part is issued once.
        if (evt != GameWorldEvent.JourneyCompleted || WasIssued(Side_8_p1))
            return;
        // The region is opened before the quest is issued, because both camps lie in it.
        Profile.EnableDungeonRecord(NorthernTerritory);
        AddSide8p1();
    }

    protected override void OnClaimed(QuestIdentifier claimed)
    {
        if (claimed == Side_8_p1)
            AddSide8p2();
    }

    private static void AddSide8p1() => Issue(Side_8_p1, [Camp(10, difficulty: 150, UnitClass.ThugLeaderBoss)], Practice(50000));

    private static void AddSide8p2() => Issue(Side_8_p2, [Camp(20, difficulty: 160, UnitClass.Nameless)], Practice(80000));

    private static QuestDungeon Camp(int level, double difficulty, UnitClass boss) =>
        Dungeon(NorthernTerritory, level, difficulty).Boss(boss).Enemies(6, 7).Rounds(3, minionFights: 2).NoBossFormation();
}
