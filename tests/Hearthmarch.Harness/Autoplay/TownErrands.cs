/*
 * Holds the errands that run the town by clicking through its menus: selling, hiring, buying,
 * admitting residents, teaching, combining and sailing. Each Do reads the profile first and does
 * nothing when its conditions fail; otherwise it opens the building or window, clicks through it
 * and logs the result. The errands share no fields here and meet only in the profile, so what one
 * spends or uses up changes what the next one finds.
 */
namespace Hearthmarch.Harness.Autoplay;

/// <summary>Sells the gear that nobody wears. It runs after the heroes have had their pick.</summary>
public sealed class SellingErrand(Playthrough run) : Errand(run)
{
    /// <summary>
    /// Pieces a tab must hold before it is sold without a sale quest: 11 stay, 12 go.
    /// </summary>
    private const int Clutter = 12;

    protected override void Do()
    {
        if (QuestAsksFor<ItemCombineRequirementLogic>())
            return;
        // Either sale quest lowers the bar for every tab, accessories and scrolls included.
        var forQuest = QuestAsksFor<SaleWeaponRequirementLogic>() || QuestAsksFor<SaleArmorRequirementLogic>();
        foreach (var tab in Wardrobe.Slots)
        {
            var spare = Profile.GetItems().Count(item => InventoryTabs.Of(item) == tab);
            if (spare < (forQuest ? 1 : Clutter))
                continue;
            if (!Game.IsOpen(MediatorEnums.MEDIATOR_INVENTORY))
                Hands.Click("hud_inventory");
            Hands.ShowTab($"Tab{tab}");
            Hands.Click("SellByGrade", "SellEverything/Sell");
            Log($"sold {spare} spare from the {tab} tab");
        }
    }
}

/// <summary>Fills the party with the best that the purse can hire.</summary>
public sealed class TavernErrand(Playthrough run) : Errand(run)
{
    /// <summary>
    /// Hires one hero at most in a run, so a party with several free places fills over several
    /// runs.
    /// </summary>
    protected override void Do()
    {
        if (Profile.GetBuilding<RecruitmentFacility>() is not { } tavern || Party.Count == WorldMapController.PartyLimit)
            return;
        // MaxBy gives null when nobody is affordable, and the errand then ends before it visits
        // the tavern.
        if (tavern.GetCandidates().Select(offer => offer.Profile).Where(tavern.CanPurchase).MaxBy(hero => hero.QualityCoefficient) is not { } hero)
            return;
        Hands.Visit(BuildingType.RecruitmentFacility);
        Hands.Click(Hands.Shown<CharacterCardController>().First(card => card.PageHero?.AdventurerProfile == hero).Button);
        Hands.Click("Hire");
        Log($"hired {hero.UnitClass}");
    }
}

/// <summary>Buys something when a quest asks for it, and the goods that start or end a story.</summary>
public sealed class MarketErrand(Playthrough run) : Errand(run)
{
    private static readonly ResourceType[] StoryGoods = [ResourceType.APileOfAshes, ResourceType.GuideToFarm, ResourceType.MysticKey];

    protected override void Do()
    {
        // A missing key is reason enough to visit the shop, even if no goods count as wanted yet.
        // The rows shown there decide, so the visit can end without a purchase.
        var needsKey = Profile.EndlessDungeonIsEnabled() && !Profile.HasResource(ResourceType.MysticKey);
        if (Profile.GetBuilding<Shop>() is not { } shop || !(needsKey || QuestAsksFor<PurchaseItemRequirementLogic>() || shop.Commodities.Exists(IsWanted)))
            return;

        Hands.Visit(BuildingType.Shop);
        if (Hands.Shown<MyShopItemController>().Where(row => IsWanted(row.NormalItem!.Commodity!)).MinBy(row => row.NormalItem!.Price) is not { } cheapest)
            return;
        Hands.Click(cheapest.Owner.GetBelow<Button>()!);
        Hands.Click("Buy");
        Log($"bought {cheapest.NormalItem!.ResourceType}");
    }

    /// <summary>
    /// The whole lot must be affordable: 5 pieces at 20 each need 100. An open purchase quest makes
    /// any such goods wanted; without one only story goods that the profile lacks count, which
    /// keeps them from being bought again while one is held.
    /// </summary>
    private bool IsWanted(Commodity goods) => !goods.IsPaidInAsh && Profile.CanAfford(goods.PricePerItem * goods.Amount)
        && (QuestAsksFor<PurchaseItemRequirementLogic>() || (StoryGoods.Contains(goods.ResourceType) && !Profile.HasResource(goods.ResourceType)));
}

/// <summary>Admits newcomers while there is room, once the quests have shown how.</summary>
public sealed class ResidentErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        // Candidates are checked before the click because Admit needs a newcomer's row to act on.
        if (!Playthrough.HasClaimed(QuestIdentifier.Main1_4) || Profile.Candidates.Count == 0 || Profile.Residents.Count >= Profile.GetMaxNumberOfResidents())
            return;
        Hands.Click("hud_residents", "Candidates/Admit");
        if (Game.Player.CanClick("Confirm"))
            Hands.Click("Confirm");
        // Takes the newcomer from the end of the list, which relies on residents being appended as
        // they arrive.
        Log($"admitted {Profile.Residents[^1].Type}");
    }
}

/// <summary>Buys the next level of each of the party's skills.</summary>
public sealed class SchoolErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        if (Profile.GetBuilding<School>() is not { } school)
            return;
        // Each skill is tested just before its turn, because the query runs lazily and an earlier
        // purchase may have used up what the next one needs.
        foreach (var skill in Party.SelectMany(hero => hero.Skills).Distinct().Where(school.CanUpgradeSkill))
        {
            if (!Game.IsOpen(MediatorEnums.MEDIATOR_SCHOOL))
                Hands.Visit(BuildingType.School);
            var kind = skill.GetSkillLogic().SkillCommandType;
            Hands.ShowTab($"{kind}Tab");
            // Upgrade is looked up inside the entry found, so the click goes to this skill and not
            // to another one's button.
            Hands.Click(Hands.TurnTo(Game.Player.Find($"{kind}Skills").Require<ItemSwipePageView>(), listed => listed.Id == skill.ToString()).Find("Upgrade")!);
            Log($"taught {skill} {skill.GetLevel()}");
        }
    }
}

/// <summary>Combines three of a kind when a quest asks for it.</summary>
public sealed class FurnaceErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        if (!QuestAsksFor<ItemCombineRequirementLogic>())
            return;
        // Three must match in type, grade and level: two at level 4 and one at level 5 do not
        // count. Only weapons below Legendary are considered.
        var alike = Profile.GetItems().Where(item => item.Category.IsWeapon() && item.ItemGrade < QualityGrade.Legendary)
            .GroupBy(item => (item.Type, item.ItemGrade, item.Level)).FirstOrDefault(kind => kind.Count() >= 3);
        // No group of three leaves alike null, and the errand ends here. Otherwise one piece is
        // enough to find the kind in the furnace's weapon pages.
        if (alike?.First() is not { } first)
            return;
        Hands.Visit(BuildingType.ForgingFacility);
        Hands.Click(Hands.TurnTo(Hands.Shown<FurnaceMenuController>().Single().StoragePages.WeaponPage, listed => ((NormalItem)listed).Item == first));
        Hands.Click("btnCombine", "Make");
        Hands.Wait(3);
        Log($"combined {first.Type}");
    }
}

/// <summary>Builds a boat, sends residents to sea in it, and unloads it, once.</summary>
public sealed class VoyageErrand(Playthrough run) : Errand(run)
{
    /// <summary>
    /// Takes at most one step in a run, by the state it finds: no boat, a finished trip to unload,
    /// or a free boat. Unloading is tested before sailing, so a finished cargo is claimed before
    /// the next trip.
    /// </summary>
    protected override void Do()
    {
        if (!Profile.ExplorationEnabled())
            return;
        if (Profile.CurrentVehicles is not [var boat, ..])
        {
            if (!Profile.CanCreateVehicle(VehicleType.ExplorationBoatLevelOne))
                return;
            Hands.Click("hud_ship");
            // BuildBoat is clicked only if opening the ship window has not already brought the
            // build menu up.
            if (!Game.Ui.BuildShipMenu.Owner.IsShown)
                Hands.Click("BuildBoat");
            Hands.Click("BuildShipMenu/Build");
            Log($"built a boat");
        }
        else if (Profile.CurrentJourneys.Exists(trip => trip.Completed && !trip.Claimed))
        {
            Hands.Click("hud_ship", "Boat", "Claim", "VoyageRewards/Collect");
            Log($"unloaded the boat");
        }
        else if (boat.IsAvaliable() && !GameConfigurations.QuestHasBeenIssued(QuestIdentifier.Side_8_p1, 1))
        {
            // Once Side_8_p1 has been issued no new trip starts, but a finished one is still
            // unloaded by the branch before this.
            Hands.Click("hud_ship", "Boat");
            // The first three residents in the profile's order are picked; fewer residents make a
            // smaller crew.
            var crew = Hands.Shown<ShipMenuController>().Single().TravellerPage;
            foreach (var sailor in Profile.Residents.Take(3))
                Hands.Click(Hands.TurnTo(crew, listed => listed.Id == sailor.GetId()));
            Hands.Click(nameof(DestinationType.NorthernSea), "SetSail");
            Log($"set sail");
        }
    }
}
