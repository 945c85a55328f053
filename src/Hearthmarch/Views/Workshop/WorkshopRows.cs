using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class CapableRecipe(RecipeInfo recipe, bool isNew) : PageItem
{
    public RecipeInfo Recipe => recipe;
    public bool IsNew => isNew;
}

public sealed class QueueItem(WorkQueue queue, ProductionBuildingController building) : PageItem
{
    public WorkQueue Queue => queue;
    public ProductionBuildingController BelongsToBuilding => building;
}

/// <summary>The job in hand; its amount is the number of units still to make.</summary>
public sealed class OnGoingItem : PageItem
{
    public required ProductionBuildingController BelongsToBuilding { get; init; }
}

public sealed record RecipeCraftRequirement(ResourceType CraftingRecipe, int Amount);

internal static class RecipeOffers
{
    extension(RecipeInfo offer)
    {
        public int Level => offer.Recipe.GetRecipeLevel(offer.ItemTierLevel);

        public List<ResourceConsumptionRequirement> Materials => offer.Recipe.GetProductionRequirements(offer.ItemTierLevel);
    }
}

/// <summary>A recipe of the grid, dimmed while the materials for one unit are lacking.</summary>
public sealed class CapableRecipeController : ResourceTileRow
{
    private readonly Label _name = Body().OfSize(23).Strong();
    private readonly Label _level = Note().OneLine();
    private readonly Box _new = NewDot().At(-10, 10);
    private readonly Box _cover = new Box(Theme.Shade.WithAlpha(0.45f), Theme.Card.Radius) { BlocksPointer = false }.Floating().Fill();

    public CapableRecipeController() : base(72) => Owner.Containing(
        Clickable(Card(Tile, Column(_name, _level).Spaced(0).Grow()).Spaced(12).Padded((Theme.Tight, 2)), Choose).Fill()
            .OnRightClick(() => _new.SetActive(false)), _cover, _new);

    private CapableRecipe Element => (CapableRecipe)MyItem!;

    /// <summary>The recipe at its tier: the grid is listed anew with fresh ids whenever it is rebuilt.</summary>
    public override object? Entry => MyItem is CapableRecipe offer ? (offer.Recipe.Recipe.ProductType, offer.Recipe.ItemTierLevel) : null;

    public override void Init(PageElement element)
    {
        base.Init(element);
        Owner.Name = Element.ResourceType.ToString();
        _name.Text = Element.ResourceType.GetDescription().Title;
        _level.Text = Element.Recipe.Level.ToLevelText_English();
        _new.SetActive(Element.IsNew);
        OnFrame();
    }

    protected override void OnFrame() => _cover.SetActive(!Element.Recipe.Recipe.MetRequirement(1, Element.Recipe.ItemTierLevel));

    private void Choose()
    {
        Owner.GetAbove<ShopMenuController>()?.ShowRecipeRequirement(Element);
        _new.SetActive(false);
    }
}

/// <summary>A job that waits. A click on it, with either button, cancels it and gives its materials back.</summary>
public sealed class QueueItemController : ResourceTileRow
{
    public QueueItemController() : base(88) => Owner.Named("Job").Containing(Clickable(Tile, Dequeue).OnRightClick(Dequeue));

    /// <summary>The job itself: two jobs of one product are listed alike, and the jobs move up a row as the one in hand is done.</summary>
    public override object? Entry => (MyItem as QueueItem)?.Queue;

    public override void Init(PageElement element)
    {
        base.Init(element);
        Tile.Corner.Show(MyItem!.Amount.DoubleToString());
    }

    public void Dequeue()
    {
        var job = (QueueItem)MyItem!;
        job.BelongsToBuilding.Dequeue(job.Queue);
    }
}

/// <summary>The job in hand and its progress. A click on it, with either button, cancels it and gives back the materials of the units not yet made.</summary>
public sealed class OnGoingItemController : ResourceTileRow
{
    private readonly Label _name = Body().OfSize(23);
    private readonly ProgressBar _progress = Bar(Theme.Good);

    public OnGoingItemController() : base(88) => Owner.Named("OnGoing")
        .Containing(Clickable(Row(Tile, Column(_name, _progress).Spaced(Theme.Tight).Grow()), Dequeue).Fill().OnRightClick(Dequeue));

    /// <summary>A job's units counting down keep its entry; the next job comes with one of its own, though it makes the same.</summary>
    public override object? Entry => MyItem;

    public override void Init(PageElement element)
    {
        base.Init(element);
        _name.Text = MyItem!.ResourceType.GetDescription().Title;
        Tile.Corner.Show(MyItem.Amount.DoubleToString());
        UpdateProgress(0);
    }

    public void UpdateProgress(double progress) => _progress.Value = (float)progress;

    public void Dequeue()
    {
        ((OnGoingItem)MyItem!).BelongsToBuilding.Profile.ResetCurrentProduction();
        Owner.GetAbove<ShopMenuController>()?.CancelOnGoingWork();
    }
}

/// <summary>One material of a recipe: what the chosen amount needs, and what is held.</summary>
public sealed class RequiredRecipeController(ResourceConsumptionRequirement requirement) : ResourceLine(pictured: false)
{
    public ResourceConsumptionRequirement Requirement => requirement;

    public bool IsEnoughToProduce { get; private set; }

    public void UpdateRecipeAmount(int quantity)
    {
        var needed = (double)quantity * requirement.AmountRequired;
        var held = Profile.GetResourceQuantity(requirement.ResourceType);
        IsEnoughToProduce = held >= needed;
        Show(requirement.ResourceType, $"{needed.DoubleToShortNumber_English()} / {held.DoubleToShortNumber_English()}".Covered(IsEnoughToProduce));
    }

    /// <summary>A material with nothing more to say of itself is named in the small tooltip, not under a title over nothing.</summary>
    protected override void OpenTooltip()
    {
        var description = Type.GetDescription();
        if (description.Details1.Length > 0)
            base.OpenTooltip();
        else
            this.OpenDescriptionTooltip(new TooltipItem { Description = description.Title, Position = Owner.WorldBounds.PointAt(Anchor.Center) });
    }

    protected override void CloseTooltip()
    {
        base.CloseTooltip();
        this.CloseDescriptionTooltip();
    }
}
