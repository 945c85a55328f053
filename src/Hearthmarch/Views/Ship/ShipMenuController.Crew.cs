/*
 * Fills a boat's crew from a sorted list of travellers and empties it again by its seats. A click
 * on a list row climbs to the ShipMenuController above it and calls PickTraveller; a click on a
 * taken seat reaches UnpickTraveller the same way. Both work on the selected boat, check whether
 * the change is allowed, alter the boat's crew and only then update the page. Rows and seats never
 * change the boat themselves: they only show it and pass the click on.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

// Who sails on the boat that is shown.
public sealed partial class ShipMenuController
{
    /// <summary>
    /// The order here is also the order of the dropdown's captions, so the dropdown's index picks
    /// the skill to sort by. Both must come from this one array, or a caption would sort by another
    /// skill.
    /// </summary>
    private static readonly JourneyContributeType[] CrewSkills = Enum.GetValues<JourneyContributeType>();

    private readonly SelectedTravellerPanelController _crew = new();
    private readonly Dropdown _crewOrder = DropdownBox(CrewSkills.Select(skill => skill.GetDescription().Title));

    public ItemSwipePageView TravellerPage { get; } = new();

    /// <summary>
    /// A traveller without the skill counts as 0: values of 3, none and 5 come out as 5, 3, none.
    /// The sort is stable, so equals keep the order they came in.
    /// </summary>
    public static IEnumerable<PageTraveller> OrderJourneyContribute(IEnumerable<PageTraveller> travellers, JourneyContributeType type) =>
        travellers.OrderByDescending(listed => listed.Traveller.GetContributions().Find(skill => skill.Type == type)?.Value ?? 0);

    public void OrderTravellerPage() => TravellerPage.UpdateItems(
        OrderJourneyContribute(Profile.GetAllAvaliableTravellers().Select(traveller => new PageTraveller(traveller)), CrewSkills[_crewOrder.Value]),
        resetPage: true);

    public void PickTraveller(ITraveller traveller)
    {
        // A tap on the list while the boat is away does nothing; only taking someone off tells why it cannot be done.
        if (_selectedVehicle is not { } boat || Trip is not null)
            return;
        // Only an adventurer can be held back by a battle; a resident goes straight on to the seat
        // check.
        if (traveller is AdventurerProfile hero && hero.IsInBattle())
        {
            Refuse(UIComponentType.ShipMenuHeroInBattleWarning);
        }
        else if (boat.Travellers.Count >= boat.Stats.GetValue(VehicleAttributeType.Capacity) || IsAboard(boat, traveller))
        {
            // Reached when the crew has come to the capacity, and also when the traveller is
            // aboard already, so nobody takes two seats. With a capacity of 3, a crew of 2 still
            // takes one more.
            Refuse(UIComponentType.ShipMenuShipIsFull);
        }
        else
        {
            boat.AddTraveller(traveller);
            UpdateCurrentShipPage(boat);
        }
    }

    public void UnpickTraveller(ITraveller traveller)
    {
        // Being aboard is tested before the trip, so a click for someone no longer in the crew
        // does nothing and gives no warning.
        if (_selectedVehicle is not { } boat || !IsAboard(boat, traveller))
            return;
        if (Trip is not null)
        {
            Refuse(UIComponentType.ShipMenuTravellerIsOnTripWarning);
            return;
        }
        boat.RemoveTraveller(traveller);
        UpdateCurrentShipPage(boat);
    }

    /// <summary>
    /// Compared by id, so a different object for the same traveller still counts as aboard.
    /// </summary>
    private static bool IsAboard(Vehicle boat, ITraveller traveller) => boat.Travellers.Exists(member => member.GetId() == traveller.GetId());

    private ColumnLayout CrewPane() => Column(
        Caption(UIComponentType.ShipMenuCurrentTravellersTitle),
        _crew.Named("Crew"),
        Row(Caption(UIComponentType.ShipMenuSelectTravellerTitle).Grow(), _crewOrder.Wide(280).Named("CrewOrder")),
        TravellerPage.Named("Travellers").Paged(PageShape.Lines(5, 92), () => new PageTravellerController())).Spaced(Theme.Tight);
}

public sealed class PageTraveller : PageElement
{
    public PageTraveller(ITraveller traveller) => (Id, Traveller) = (traveller.GetId(), traveller);

    public ITraveller Traveller { get; }
}

internal static class TravellerLooks
{
    /// <summary>
    /// Anyone who is not a resident must be an adventurer, or the cast throws. Residents are named
    /// by their type, so two of one type read alike.
    /// </summary>
    public static string Name(this ITraveller traveller) =>
        traveller is Resident resident ? resident.Type.GetDescription().Title : ((AdventurerProfile)traveller).GetUnitName();

    /// <summary>Their figure in the grade background of people.</summary>
    public static void ShowTraveller(this ItemTile tile, ITraveller traveller)
    {
        if (traveller is Resident resident)
            tile.Show(resident.Type.StandingFigure(), null, resident.Grade, backdrop: FilePath.GetAdventurerGradeBackground(resident.Grade, false));
        else if (traveller is AdventurerProfile hero)
            tile.Show(hero.UnitClass.StandingFigure(), null, hero.Grade, hero.IsStar(), FilePath.GetAdventurerGradeBackground(hero.Grade, hero.IsStar()));
    }
}

/// <summary>Someone who could sail, with their crew skills.</summary>
public sealed class PageTravellerController : PageElementController
{
    private readonly ItemTile _avatar = new(80);
    private readonly Label _name = Body().Strong().OneLine();
    private readonly RowLayout _skills = Row();
    private readonly Label _inTeam = Note(Tr("ship.in_party")).Colored(Theme.Gold).OneLine();

    /// <summary>
    /// The traveller is read at the click and not when the row is built, so Init must have run
    /// first, and a row given another element picks the one it shows now.
    /// </summary>
    public PageTravellerController() => Owner.Named("Traveller").Containing(Clickable(
        Card(_avatar, Column(_name, _skills).Spaced(4).Grow(), _inTeam).Padded((Theme.Tight, 2)),
        () => Owner.GetAbove<ShipMenuController>()?.PickTraveller(((PageTraveller)PageElement!).Traveller)).Fill());

    public override void Init(PageElement element)
    {
        PageElement = element;
        var traveller = ((PageTraveller)element).Traveller;
        _avatar.ShowTraveller(traveller);
        _name.Text = traveller.Name();
        // The mark only informs: a marked hero can still be picked unless IsInBattle says
        // otherwise.
        _inTeam.SetActive(Profile.GetBattleTeams().Exists(team => team.Adventurers.Exists(hero => hero.Id == element.Id)));
        _skills.Refill(traveller.GetContributions(), skill => new TravellerContributionController().Having(line => line.Init(skill)));
    }
}

/// <summary>The seats of a boat and who sits in them.</summary>
public sealed class SelectedTravellerPanelController : Component
{
    public SelectedTravellerPanelController() => Owner.With(new RowLayout { Gap = Theme.Tight });

    /// <summary>
    /// Seats are filled by position in the crew list: a capacity of 4 with 2 aboard gives seats 0
    /// and 1 taken, 2 and 3 empty. When the first leaves, the next one moves up to seat 0.
    /// </summary>
    public void Init(Vehicle vehicle) => Owner.Refill(Enumerable.Range(0, (int)vehicle.Stats.GetValue(VehicleAttributeType.Capacity)), seat =>
        vehicle.Travellers.ElementAtOrDefault(seat) is { } traveller
            ? new ShipMenuSelectedTravellerController(traveller).Named($"Seat{seat}").Owner
            : EmptySeat());

    // Kept as tall as a taken seat with its name, so that the list under the seats neither moves nor loses its last row as they fill.
    private static SceneObject EmptySeat() =>
        Column(new ItemTile().Having(tile => tile.ShowEmpty(Marks.Plus)).Owner, Note(" ").Centered().OneLine()).Spaced(2);
}

/// <summary>Someone in a seat; a click lets them off the boat.</summary>
public sealed class ShipMenuSelectedTravellerController : Component, IListRow
{
    public ShipMenuSelectedTravellerController(ITraveller traveller)
    {
        Entry = traveller;
        var tile = new ItemTile();
        tile.ShowTraveller(traveller);
        // The contributions are fetched once, as the seat is built, but the lines are put together
        // each time the tooltip is made, since Select is lazy.
        var skills = traveller.GetContributions()
            .Select(skill => $"{skill.Type.GetDescription().Title}: +{skill.Value.DoubleToString()}\n");
        var name = Note(traveller.Name()).Centered().OneLine();
        Owner.Containing(Clickable(Column(tile, name).Spaced(2), () => Owner.GetAbove<ShipMenuController>()?.UnpickTraveller(traveller)))
            .WithTooltip(() => new TooltipItem { Description = string.Concat(skills) });
    }

    /// <summary>Who sits there, not the seat: the seats are drawn anew as the boat's crew changes.</summary>
    public object? Entry { get; }
}
