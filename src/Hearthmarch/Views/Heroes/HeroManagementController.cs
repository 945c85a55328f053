/*
 * Forms the base of screens that list heroes beside the details of one, and supplies the orders
 * such a list can take. A screen assigns HeroPage and HeroInfo, fills the list through Init or
 * UpdateHeroList, and then moves the selection through SelectHero and DeselectHero. Init lists the
 * heroes as the profile holds them; OrderHeroList sorts a list by the order type saved in the live
 * profile. The dropdown offers the same orders by position, but neither saves a choice nor sorts
 * anything itself.
 */
namespace Hearthmarch.Views;

/// <summary>A screen that lists heroes and shows one of them. It keeps the list, the selection and the detail panel in step.</summary>
public abstract class HeroManagementController : Component, IShowsHero
{
    /// <summary>
    /// Either panel may be missing: the calls below skip a null one. Setting SelectedHero directly
    /// moves neither, so go through SelectHero or DeselectHero.
    /// </summary>
    public HeroPaginationController? HeroPage { get; set; }
    public HeroInfoController? HeroInfo { get; set; }
    public PageHero? SelectedHero { get; set; }

    public AdventurerProfile? ShownHero => SelectedHero?.AdventurerProfile;

    public static List<AdventurerProfile> OrderHeroList(List<AdventurerProfile> heroes) =>
        HeroOrders.Apply(PlayerProfile.Live.AdventurerOrderType, heroes);

    public virtual void Init() => UpdateHeroList(PlayerProfile.Live.AdventurerProfiles);

    /// <summary>Lists the heroes in the order given, with none selected.</summary>
    public virtual void UpdateHeroList(List<AdventurerProfile> heroes)
    {
        // Refill first, then deselect, so that the highlight is cleared on the new entries. A
        // caller that wants to keep a hero selected must select it again.
        HeroPage?.UpdateItems(heroes.Select(PageHero.Of));
        DeselectHero();
    }

    public virtual void SelectHero(PageHero hero)
    {
        SelectedHero = hero;
        HeroPage?.SelectElement(hero);
        HeroInfo?.UpdateInfo(hero.AdventurerProfile);
    }

    public virtual void DeselectHero()
    {
        SelectedHero = null;
        HeroPage?.DiselectAllElement();
        HeroInfo?.InactivateInfoPanel();
    }

    public void UpdateCurrentHeroInfo()
    {
        if (ShownHero is { } hero)
            HeroInfo?.UpdateInfo(hero);
    }

    public void UpdateLevelUpedHeroInfo(ALUTextItem record) => HeroInfo?.UpdateInfo(record.Adventurer, record);

    /// <summary>Shows beside the selected hero's attributes what the item's additional attributes would change.</summary>
    public void UpdateHeroInfoWithNewEquipment(Item item)
    {
        if (ShownHero is not { } hero)
            return;
        // Each change is the item's value less the hero's attribute of the same
        // AttributeModifierType, or less 0 if there is none, then rounded: 12 against 9.6 gives 2,
        // and 12 against nothing gives 12. A half goes to the even number, so 2.5 gives 2.
        var changes = item.AdditionalAttributeModifiers.Select(modifier => new LevelUpChangeValue(modifier.AttributeType,
            Math.Round(modifier.Value - (hero.Attributes.Find(own => own.AttributeModifierType == modifier.AttributeModifierType)?.Value ?? 0))));
        UpdateLevelUpedHeroInfo(new() { Adventurer = hero, Change = new() { ChangedValues = [.. changes] } });
    }
}

public sealed class HeroPaginationController : PaginationController<PageCharacterController>
{
    /// <summary>
    /// Looks through the holders, not the whole list, so a hero that no holder carries gives null.
    /// </summary>
    public PageCharacterController? GetHeroController(string id) => ItemHolders.FirstOrDefault(holder => holder.PageElement?.Id == id);

    /// <summary>
    /// A holder switched off also lets go of its hero, or GetHeroController would still find the
    /// hidden card by its id.
    /// </summary>
    public static void Activate(PageCharacterController holder, bool active)
    {
        holder.SetActive(active);
        if (!active)
            holder.PageElement = null;
    }
}

/// <summary>The ten orders of a hero list. All are stable.</summary>
public static class HeroOrders
{
    public static string Title(AdventurerOrderType order) => order switch
    {
        AdventurerOrderType.OrderByLevel => UIComponentType.ItemOrderTypeLevel.GetName(),
        AdventurerOrderType.OrderByGrade => UIComponentType.ItemOrderTypeGrade.GetName(),
        AdventurerOrderType.ChosenAdventurersFirst => UIComponentType.AdventurersOrderChosenFirst.GetName(),
        AdventurerOrderType.OrderByAdventurerType => UIComponentType.OrderByAdventurerType.GetName(),
        AdventurerOrderType.OrderByClass => UIComponentType.OrderByClass.GetName(),
        AdventurerOrderType.OrderByIsEquiped => UIComponentType.OrderByIsEquiped.GetName(),
        AdventurerOrderType.OrderByRating => UIComponentType.OrderByAdventurerRating.GetName(),
        AdventurerOrderType.OrderByIntelligenct => UIComponentType.ItemOrderTypeIntelligence.GetName(),
        AdventurerOrderType.OrderByStrength => UIComponentType.ItemOrderTypeStrength.GetName(),
        AdventurerOrderType.OrderByHeroForce => UIComponentType.OrderByAdventureForce.GetName(),
        _ => "",
    };

    /// <summary>
    /// Each known order builds a new list, while an unknown one hands back the very list it was
    /// given. Keys sort ascending unless descending is named: by PlaceInTeams the third team member
    /// has key 2, and heroes in no team come last.
    /// </summary>
    public static List<AdventurerProfile> Apply(AdventurerOrderType order, List<AdventurerProfile> heroes) => order switch
    {
        AdventurerOrderType.OrderByLevel => [.. heroes.OrderByDescending(Standing)],
        AdventurerOrderType.OrderByGrade => [.. heroes.OrderByDescending(hero => (hero.IsStar(), hero.Grade, hero.GetLevel()))],
        AdventurerOrderType.ChosenAdventurersFirst => ThenByStanding(heroes.OrderBy(PlaceInTeams)),
        AdventurerOrderType.OrderByAdventurerType => ThenByStanding(heroes.OrderBy(hero => hero.UnitClass)),
        AdventurerOrderType.OrderByClass => ThenByStanding(heroes.OrderBy(hero => (IsSupport(hero), hero.Category(), hero.UnitClass))),
        AdventurerOrderType.OrderByIsEquiped => ThenByStanding(heroes.OrderByDescending(hero => hero.EquippedItems.Count)),
        AdventurerOrderType.OrderByRating => ThenByStanding(heroes.OrderByDescending(hero => hero.GetRating())),
        AdventurerOrderType.OrderByIntelligenct => ByAttribute(heroes, AttributeType.Intelligience),
        AdventurerOrderType.OrderByStrength => ByAttribute(heroes, AttributeType.Strength),
        AdventurerOrderType.OrderByHeroForce => [.. heroes.OrderByDescending(hero => (hero.GetHeroForce(), hero.IsStar(), hero.Grade))],
        _ => heroes,
    };

    public static ClassCategory Category(this AdventurerProfile hero) => hero.UnitClass.GetConfiguration().CorrespondingClassStyle.GetClassCategory();

    /// <summary>
    /// Compared from left to right and used descending: level 5 without a star stands before level
    /// 4 with one; at equal level the star hero comes first, then the higher grade.
    /// </summary>
    private static (int, bool, QualityGrade) Standing(AdventurerProfile hero) => (hero.GetLevel(), hero.IsStar(), hero.Grade);

    private static List<AdventurerProfile> ThenByStanding(IOrderedEnumerable<AdventurerProfile> heroes) => [.. heroes.ThenByDescending(Standing)];

    private static List<AdventurerProfile> ByAttribute(List<AdventurerProfile> heroes, AttributeType type) =>
        ThenByStanding(heroes.OrderByDescending(hero => hero.GetAttributeValue_Final(type, AttributeRetrievalLevel.Gear)));

    /// <summary>
    /// False sorts before true, so OrderByClass puts the supports after the other heroes.
    /// </summary>
    private static bool IsSupport(AdventurerProfile hero) => hero.Category() is ClassCategory.CasterSupport or ClassCategory.MeleeSupport;

    /// <summary>The hero's first place along the three teams; one past the last member for a hero in none.</summary>
    private static int PlaceInTeams(AdventurerProfile hero) =>
        PlayerProfile.Live.GetBattleTeams().SelectMany(team => team.Adventurers).TakeWhile(member => member.Id != hero.Id).Count();
}

/// <summary>An entry of the hero order dropdown; its value is its position.</summary>
public sealed record HeroOrderTypeDropdownValue(AdventurerOrderType Type, string Text, int Value);

/// <summary>The hero orders, standing on the one that the profile remembers. Its owner listens to <see cref="Dropdown"/>.</summary>
public sealed class HeroDropdownController : Component
{
    public HeroDropdownController() => Owner.AddChild(Dropdown.Fill());

    public Dropdown Dropdown { get; } = DropdownBox([]).Named("HeroOrder");
    public List<HeroOrderTypeDropdownValue> DropdownValues { get; private set; } = [];
    /// <summary>
    /// A position in DropdownValues, not the number of the order type. Within this class Init alone
    /// sets it, so the dropdown's listener must store a new choice here before calling
    /// GetSlectedOrderType.
    /// </summary>
    public int SelectedValue { get; set; }

    public static string GetOrderTypeTitle(AdventurerOrderType type) => HeroOrders.Title(type);

    public void Init()
    {
        DropdownValues =
            [.. Enum.GetValues<AdventurerOrderType>().Select((type, i) => new HeroOrderTypeDropdownValue(type, GetOrderTypeTitle(type), i))];
        // A saved order that the game no longer knows stands on the first entry rather than leaving the dropdown without one.
        SelectedValue = DropdownValues.Find(entry => entry.Type == PlayerProfile.Live.AdventurerOrderType)?.Value ?? 0;
        Dropdown.SetOptions(DropdownValues.Select(entry => entry.Text));
        // Set after the options, so that the entry exists, and without notifying, so that
        // restoring the saved order is not taken for a choice by the player.
        Dropdown.SetWithoutNotify(SelectedValue);
    }

    public AdventurerOrderType GetSlectedOrderType()
    {
        // Asked before OnStart has run, the list is still empty and the index below would throw.
        if (DropdownValues.Count == 0)
            Init();
        return DropdownValues[SelectedValue].Type;
    }

    /// <summary>
    /// Runs Init even if it has run before, which puts SelectedValue back on the profile's saved
    /// order.
    /// </summary>
    protected override void OnStart() => Init();
}
