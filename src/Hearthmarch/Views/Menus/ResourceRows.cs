/*
 * Fills small rows and tiles that show a resource, a reward, a crew skill or a building's level.
 * The widgets are built once, with the component, and a later call to Show, Init or UpdateLevel
 * puts the data in, so a row can be refilled. Tooltips are callbacks that run later, so data they
 * depend on is kept in a field as well as drawn. Rows of paged lists share ResourceTileRow, whose
 * Init has to run before a subclass adds its own texts.
 */
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

/// <summary>A resource's picture, its name unless told otherwise, and an amount, explained under the pointer.</summary>
public abstract class ResourceLine : Component
{
    private readonly Image _icon = Picture(44);
    private readonly Label _name = Body().OneLine();
    private readonly Label _amount = Body().Strong().OneLine();
    private readonly bool _pictured;
    private ResourceType _type;

    /// <summary>A line whose tooltip is not pictured explains the resource by its name and description alone.</summary>
    protected ResourceLine(bool named = true, bool pictured = true)
    {
        _pictured = pictured;
        // The two callbacks are virtual methods, so a subclass that overrides one changes the
        // tooltip without wiring anything again.
        Owner.With(new RowLayout { Gap = 12 }).Containing(_icon, _name.Grow(), _amount)
            .With(new PressTooltipNotify { m_openTooltipCallback = OpenTooltip, m_closeTooltipCallback = CloseTooltip });
        // Show still writes the name into a hidden label, so it needs no case of its own for
        // nameless lines.
        _name.SetActive(named);
    }

    protected ResourceType Type => _type;

    /// <summary>
    /// The with expression blanks the picture on a copy, so the content returned by
    /// GetResourceTooltip is left unchanged.
    /// </summary>
    protected virtual void OpenTooltip() =>
        SceneEntryPoints.ShowTooltip(_pictured ? TooltipContent.GetResourceTooltip(_type) : TooltipContent.GetResourceTooltip(_type) with { Image = null });

    protected virtual void CloseTooltip() => SceneEntryPoints.HideTooltip();

    protected void Show(ResourceType type, string amount)
    {
        _type = type;
        _icon.Sprite = FilePath.GetRecipeImage(type);
        _name.Text = type.GetDescription().Title;
        _amount.Text = amount;
    }
}

/// <summary>One line of a price: the picture of what is needed and its amount, green when it is held and red when it is not.</summary>
public sealed class ShipResourceItemController : ResourceLine
{
    public ShipResourceItemController() : base(named: false, pictured: false) { }

    public ShipResourceItemController(ResourceConsumptionRequirement requirement) : this() => Init(requirement);

    /// <summary>
    /// The colour is settled here, from what MetRequirement answers at this moment; nothing in the
    /// line follows the stock afterwards, so call Init again when the holdings may have changed.
    /// </summary>
    public void Init(ResourceConsumptionRequirement requirement) =>
        Show(requirement.ResourceType, requirement.AmountRequired.ToGeneral().Covered(requirement.MetRequirement()));
}

/// <summary>A resource that was gained, or an item with its grade.</summary>
public sealed class ShipMenuRewardItemController : Component
{
    private readonly ItemTile _tile = new();
    private ResourceUpdate? _reward;

    public ShipMenuRewardItemController() =>
        Owner.Containing(_tile).WithTooltip(() => _reward is null ? null : TooltipContent.GetResourceTooltip(_reward.ResourceType));

    public void Init(ResourceUpdate reward)
    {
        _reward = reward;
        // Only the first related item lends its grade and star. A reward without items, such as a
        // plain amount of 3, passes a null grade and false for the star.
        var item = reward.RelatedItems.FirstOrDefault();
        _tile.Show(FilePath.GetRecipeImage(reward.ResourceType), reward.ChangeAmount.DoubleToString(), item?.ItemGrade, item?.IsStarItem() ?? false);
    }
}

/// <summary>One crew skill of a traveller.</summary>
public sealed class TravellerContributionController : Component
{
    private readonly Image _icon = Picture(28);
    private readonly Label _amount = Body().OfSize(Theme.SmallSize).OneLine();
    private JourneyContributionModifier? _contribution;

    public TravellerContributionController() =>
        Owner.With(new RowLayout { Gap = 4 }).Containing(_icon, _amount).WithTooltip(() => _contribution?.Type.GetDescription().ToTooltip());

    public void Init(JourneyContributionModifier contribution)
    {
        _contribution = contribution;
        _icon.Sprite = FilePath.GetTravelContributionIcon(contribution.Type);
        _amount.Text = contribution.Value.DoubleToString();
    }
}

/// <summary>A building's level, and under the pointer what it means.</summary>
public sealed class BuildingLevelPanelController : Component
{
    private readonly Label _level = Caption().OneLine();

    public BuildingLevelPanelController(UIComponentType title, UIComponentType description) =>
        Owner.Containing(Card(_level)).WithTooltip(() => new TooltipItem { Title = title.GetName(), Description = description.GetName() });

    public void UpdateLevel(int level) => _level.Text = level.ToLevelText();
}

/// <summary>A row of a paged list that shows a resource in a tile.</summary>
public abstract class ResourceTileRow(float size) : PageElementController
{
    public PageItem? MyItem { get; private set; }

    protected ItemTile Tile { get; } = new(size);

    /// <summary>
    /// An element that is not a PageItem throws at the cast, before either property has changed.
    /// </summary>
    public override void Init(PageElement element)
    {
        PageElement = MyItem = (PageItem)element;
        Tile.Show(MyItem.ResourceType);
    }
}

public sealed class RequirementItemController : ResourceTileRow
{
    /// <summary>
    /// The title is the enum's own name, not the one from its description, and the picture is read
    /// from the tile when the tooltip opens, so it matches the item last shown.
    /// </summary>
    public RequirementItemController() : base(Theme.SlotSize) =>
        Owner.Containing(Tile).WithTooltip(() => new TooltipItem { Title = MyItem?.ResourceType.ToString(), Image = Tile.Icon.Sprite });

    public override void Init(PageElement element)
    {
        // The base call sets MyItem, which the next line reads without a null check.
        base.Init(element);
        Tile.Corner.Show(MyItem!.Amount.ToGeneral());
    }
}

public sealed class ResourceItemController : ResourceTileRow
{
    private readonly Label _name = Body();
    private readonly Label _amount = Body().Strong().OneLine();

    public ResourceItemController() : base(64) => Owner.Containing(Card(Tile, _name.Grow(), _amount).Fill());

    public override void Init(PageElement element)
    {
        base.Init(element);
        _name.Text = MyItem!.ResourceType.GetDescription().Title;
        _amount.Text = MyItem.Amount.DoubleToShortNumber_English();
    }
}
