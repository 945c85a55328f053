/*
 * Presents the result of an adventure: a status line, the chest, counters, points and a well of
 * reward tiles. CompletionInfo fills the panel from the resource updates and keeps the rows it
 * spawns in two lists; ClearBattleCache destroys those rows and hides the panel. The two have to
 * alternate, because filling appends rows without removing old ones. Filling doesn't show the
 * panel either, which is left to the caller. ConfirmedButtonClick clears and returns to town,
 * while AutoConfirmed only clears. Rows explain themselves in tooltips, and a reward tile also
 * opens a window on a click.
 */
namespace Hearthmarch.Views;

/// <summary>How an adventure ended and what it brought. Unframed, it is the page of another window and has no button of its own.</summary>
public sealed class AdventureRewardPanelController : Component
{
    private readonly Label _status = Headline().Centered().Named("AdventureStatus");
    private readonly Image _bag = Picture(72);
    private readonly Label _bagGrade = Heading();
    private readonly RowLayout _bagSection;
    private readonly Label _practicePoints = Counter().Named("PracticePointText");
    private readonly Label _oreMesh = Counter().Named("OreMeshAmount");
    private readonly Label _hidesMesh = Counter().Named("HidesMeshAmount");
    private readonly Label _refineOre = Counter().Named("RefineOreAmount");
    private readonly Label _refineLether = Counter().Named("RefineLetherAmount");
    private readonly SceneObject _refineOreObj;
    private readonly SceneObject _refineLetherObj;
    private readonly RowLayout _points = Flow().Spaced(Theme.Gap).Justified(Align.Center);
    private readonly RowLayout _rewards = Flow().Justified(Align.Center).Named("AllResourceContainer");
    private readonly SceneObject _rewardWell;
    /// <summary>
    /// Tiles made by CompletionInfo, held so that ClearBattleCache can destroy them. The counters
    /// need no such list, as they are built once and only change their text.
    /// </summary>
    private readonly List<AdventureRewardItemController> _resourceObj = [];
    private readonly List<PointsRewardObj> _pointsObj = [];

    /// <summary>
    /// The counters are built in both modes, but only a framed panel gets the window with status,
    /// bag and button, and only it starts hidden. Unframed, CompletionInfo still writes to the
    /// status and the bag, which then belong to no parent and aren't seen.
    /// </summary>
    public AdventureRewardPanelController(bool framed = true)
    {
        _bagSection = Row(_bag, _bagGrade).Justified(Align.Center).Named("BagSection");
        _refineOreObj = Counted(ResourceType.RefinedOre, _refineOre).Named("RefineOreObj");
        _refineLetherObj = Counted(ResourceType.RefinedLeather, _refineLether).Named("RefineLetherObj");
        var counters = Row(
                Counted(ResourceType.PracticePoints, _practicePoints), Counted(ResourceType.Ore, _oreMesh), Counted(ResourceType.Leather, _hidesMesh),
                _refineOreObj, _refineLetherObj)
            .Spaced(Theme.Gap * 2).Justified(Align.Center);
        _rewardWell = Well(Scroll(_rewards).AtMost(height: 250));
        // Made even when unframed, so that ConfirmButton is not null for code that binds it.
        ConfirmButton = TextButton(Tr("battle.return")).Primary().Named("ConfirmRewards").Wide(360).AlignSelf(Align.Center).Cancels();
        if (framed)
        {
            // One height whatever dropped, with the button at its foot: a player who clicks it after every adventure finds it where it was.
            var window = Modal(new(1040, 670), _status, Divider(), _bagSection, counters, _points, _rewardWell, Spacer(), ConfirmButton);
            Owner.Fill().Hidden().AddChild(window.With(new BackClosePanel()));
        }
        else
        {
            Owner.With(new ColumnLayout { Gap = Theme.Gap }).Containing(counters, _points, _rewardWell);
        }
    }

    /// <summary>Bound by the director.</summary>
    public Button ConfirmButton { get; }

    /// <summary>
    /// Gives the amount of the first update of this type and not the sum, or 0 when there is none.
    /// With two ore updates of 3 and 4 it returns 3, where Total returns 7.
    /// </summary>
    public static double SelectResourceType(List<ResourceUpdate> resourceUpdate, ResourceType type) =>
        resourceUpdate.Find(update => update.ResourceType == type)?.ChangeAmount ?? 0;

    public void CompletionInfo(string adventureCompeletionStatus, List<ResourceUpdate> resourceUpdates, AdventureCompleteType completeType)
    {
        _status.Text = "";
        // The bag is filled only from a selected chest; whether it is shown is decided by the
        // completion type further down.
        if (GameWorld.instance.GetCurrentAdventure()?.Chests.Find(chest => chest.IsSelected) is { } chest)
        {
            _bag.Sprite = FilePath.GetRewardInChestImage(chest.Grade);
            _bagGrade.Text = chest.Grade.GetDescription().Title.ToColor(ColorPicker.GetGradeColor(chest.Grade));
        }

        // Reads the first practice points update alone, and "0" stands in when the list has none.
        _practicePoints.Text = resourceUpdates.Find(update => update.ResourceType == ResourceType.PracticePoints)?.ChangeAmount.DoubleToString() ?? "0";

        // The points rows have no place of their own in the template, so they line up in a row above the rewards.
        foreach (var update in resourceUpdates.Where(update =>
                     update.ResourceType.GetResourceCategory() == ResourceCategory.CoreResource && update.ResourceType != ResourceType.PracticePoints))
        {
            // Without the template, or without the expected component on it, this row is skipped
            // and the rest of the panel still fills.
            if (Template.Find(BattleHudTemplates.PointsRow)?.Spawn(_points.Owner).Get<PointsRewardObj>() is not { } row)
                continue;
            // False leaves the amount in the label's own colour.
            row.SetPointInfo(update.ResourceType, update.ChangeAmount, false);
            _pointsObj.Add(row);
        }

        _oreMesh.Text = Total(resourceUpdates, ResourceType.Ore).DoubleToString();
        _hidesMesh.Text = Total(resourceUpdates, ResourceType.Leather).DoubleToString();
        // Plain ore and leather always show a number, 0 included, while the refined kinds vanish
        // from the row when none was won.
        ShowRefined(_refineOreObj, _refineOre, Total(resourceUpdates, ResourceType.RefinedOre));
        ShowRefined(_refineLetherObj, _refineLether, Total(resourceUpdates, ResourceType.RefinedLeather));

        // Money and practice points are left out by type, and timber, ore and hides by category;
        // what remains gets a tile in the well.
        var others = resourceUpdates.Where(update => update.ResourceType is not (ResourceType.Money or ResourceType.PracticePoints)
            && update.ResourceType.GetResourceCategory() is not (ResourceCategory.Timber or ResourceCategory.Ore or ResourceCategory.Hides));
        // One tile for each type: updates of 3 and 4 become a single tile for 7. The first update
        // speaks for its group, so an item's picture and grade come from that one.
        foreach (var same in others.GroupBy(update => update.ResourceType))
        {
            var row = new AdventureRewardItemController();
            _rewards.Owner.AddChild(row);
            row.Init(same.First(), same.Sum(update => update.ChangeAmount));
            _resourceObj.Add(row);
        }
        // An empty well would only be a dark band across the panel.
        _rewardWell.SetActive(_resourceObj.Count > 0);

        _status.Text = adventureCompeletionStatus;
        // Only a success shows the bag, and a party that was pulled off is treated like a failed
        // one. A type without a case leaves colour and bag as they stood.
        switch (completeType)
        {
            case AdventureCompleteType.Successful:
                _status.Color = ColorPicker.QuestCompletedColor.ToColor();
                _bagSection.SetActive(true);
                break;
            case AdventureCompleteType.Failure or AdventureCompleteType.PulledOff:
                _status.Color = ColorPicker.NagetiveRed.ToColor();
                _bagSection.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Clearing comes first, so the rows are gone and the panel is hidden before the town is shown.
    /// </summary>
    public void ConfirmedButtonClick()
    {
        ClearBattleCache();
        UIController.Instance!.ShowTown();
    }

    public void AutoConfirmed() => ClearBattleCache();

    /// <summary>Every picture is drawn from art that stays loaded, so there is nothing to unload here.</summary>
    public void ClearBattleCache()
    {
        // The owners are destroyed while the lists still hold them. The lists must then be
        // emptied, or the next clearing would destroy the same rows twice and the count that
        // decides whether the well is shown would include old tiles.
        _resourceObj.ForEach(row => SceneObjectUtil.RecycleDestroy(row.Owner));
        _pointsObj.ForEach(row => SceneObjectUtil.RecycleDestroy(row.Owner));
        _resourceObj.Clear();
        _pointsObj.Clear();
        Owner.SetActive(false);
    }

    private static double Total(List<ResourceUpdate> updates, ResourceType type) =>
        updates.Where(update => update.ResourceType == type).Sum(update => update.ChangeAmount);

    /// <summary>
    /// At zero the counter is hidden and keeps its old text, which stays out of sight until a
    /// positive total rewrites it.
    /// </summary>
    private static void ShowRefined(SceneObject counter, Label amount, double total)
    {
        counter.SetActive(total > 0);
        if (total > 0)
            amount.Text = total.DoubleToString();
    }

    private static Label Counter() => Body().OfSize(Theme.HeadingSize).Strong().OneLine();

    private static SceneObject Counted(ResourceType type, Label amount) =>
        Row(Picture(48, FilePath.GetRecipeImage(type)), amount).Spaced(Theme.Tight).WithTooltip(() => TooltipContent.GetResourceTooltip(type));
}

/// <summary>One reward: described under the pointer, and in a window of its own on a click.</summary>
public sealed class AdventureRewardItemController : GenericHoverController
{
    private readonly ItemTile _tile;
    private ResourceUpdate? _resource;
    /// <summary>
    /// Set only for item types, and null when the update came without an item.
    /// </summary>
    private Item? _relatedItem;

    public AdventureRewardItemController(float size = 104) => Owner.AddChild(Clickable(_tile = new ItemTile(size), OnClick));

    /// <summary>
    /// The amount is separate from the update because the caller passes the sum over the whole
    /// type, which can exceed the update's own ChangeAmount.
    /// </summary>
    public void Init(ResourceUpdate? update, double amount)
    {
        if (update is null)
        {
            Diagnostics.Report("?");
            return;
        }

        _resource = update;
        var type = update.ResourceType;
        if (type.IsItem())
        {
            _relatedItem = update.RelatedItems.FirstOrDefault();
            // The update is already stored, but the tile gets no picture or count, and
            // getTooltipItem answers null for it.
            if (_relatedItem is null)
                return;
            _tile.Show(FilePath.GetRecipeImage(_relatedItem.Type), null, _relatedItem.ItemGrade, _relatedItem.IsStarItem());
            // The selection mark is on for adventurer invitations and skill books, and off for
            // other items.
            _tile.Selection.SetActive(_relatedItem.Category is ResourceCategory.AdventurerInvitation or ResourceCategory.SkillBooks);
        }
        else
        {
            _tile.Show(FilePath.GetRecipeImage(type), null, QualityGrade.Normal);
        }

        // A single piece passes null instead of a number. The test is on the formatted text, so an
        // amount counts as one when ToExpression writes it as "1".
        _tile.Corner.Show(amount.ToExpression() == "1" ? null : amount.DoubleToInt().IntToShortNumber_English());
    }

    public void OnClick()
    {
        Diagnostics.Log("Show reward item");
        // An item reward that came without its item has nothing to show.
        if (getTooltipItem() is { } tooltip)
            GameFacade.Instance!.ShowUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, tooltip);
    }

    /// <summary>
    /// Null in two cases: before Init has stored an update, and for an item type whose item is
    /// missing. Both callers take null as nothing to open. A plain resource is described by its
    /// type, an item by its own data.
    /// </summary>
    public TooltipItem? getTooltipItem() => _resource is not { } resource ? null
        : !resource.ResourceType.IsItem() ? TooltipContent.GetResourceTooltip(resource.ResourceType)
        : _relatedItem is null ? null
        : TooltipContent.GetItemTooltip(_relatedItem.ConvertToUiNormalItem());

    public void PresentInfo()
    {
        // A gem opens a second tooltip beside the first, chosen by its type; other rewards pass
        // null there.
        if (getTooltipItem() is { } tooltip)
            this.OpenTooltip(tooltip, _relatedItem?.Category == ResourceCategory.Gem ? TooltipContent.GetGemSecondTooltip(_relatedItem.Type) : null);
    }

    public void onOpenTooltip() { }

    public void onCloseTooltip() { }

    // The row's picture is the control that explains it under the pointer.
    protected override void UpdateHoverInfo() => PresentInfo();
}

/// <summary>Points earned, with their name.</summary>
public sealed class PointsRewardObj : GenericHoverController
{
    private readonly Image _pointImage = Picture(56);
    private readonly Label _pointTitle = Note().OneLine();
    private readonly Label _amount = Body().OfSize(Theme.HeadingSize).Strong().OneLine();

    public PointsRewardObj() => Owner.AddChild(Card(_pointImage, Column(_pointTitle, _amount).Spaced(0)).Spaced(Theme.Tight));

    public string HoverInfo { get; private set; } = "";

    /// <summary>
    /// Also stores the title and description that the tooltip reads later, so hovering before this
    /// call opens nothing.
    /// </summary>
    public void SetPointInfo(ResourceType type, double amount, bool setColor)
    {
        var description = type.GetDescription();
        _pointTitle.Text = description.Title;
        _amount.Text = amount.ToExpression();
        _pointImage.Sprite = FilePath.GetRecipeImage(type);
        HoverInfo = description.Details1;
        // Above zero the amount turns to the good colour, and at zero or below to white. Without
        // the flag, a colour set by an earlier call stays.
        if (setColor)
            _amount.Color = amount > 0 ? Theme.Good : Color.White;
    }

    /// <summary>A point without a description opens no tooltip; one with it is reopened every frame while the pointer rests on it.</summary>
    protected override void UpdateHoverInfo()
    {
        if (HoverInfo.Length > 0)
            this.OpenTooltip(new TooltipItem { Title = _pointTitle.Text, Description = HoverInfo });
    }

    protected override void OnFrame()
    {
        if (PointerIn)
            UpdateHoverInfo();
    }
}
