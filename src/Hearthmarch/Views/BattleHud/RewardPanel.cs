namespace Hearthmarch.Views;

/// <summary>How an adventure ended and what it brought. Unframed, it is the page of another window and has no button of its own.</summary>
public sealed class AdventureRewardPanelController : Component
{
    private static readonly ResourceType[] Materials = [ResourceType.Wood, ResourceType.Ore, ResourceType.Leather, ResourceType.RefinedOre, ResourceType.RefinedLeather];

    private readonly Label _status = Headline().Centered();
    private readonly Label _advice = Body().Colored(Theme.Muted).Centered();
    private readonly Image _bag = Picture(72);
    private readonly Label _bagGrade = Heading();
    private readonly RowLayout _bagSection;
    private readonly RowLayout _totals = Flow().Spaced(Theme.Gap).Justified(Align.Center);
    private readonly RowLayout _rewards = Flow().Justified(Align.Center);
    private readonly SceneObject _rewardWell;

    public AdventureRewardPanelController(bool framed = true)
    {
        _bagSection = Row(_bag, _bagGrade).Justified(Align.Center);
        _rewardWell = Well(Scroll(_rewards).AtMost(height: 360));
        ConfirmButton = TextButton(Tr("battle.return")).Primary().Named("ConfirmRewards").Wide(360).AlignSelf(Align.Center).Cancels();
        if (framed)
        {
            var window = Modal(new(1040, 0), _status, Divider(), _advice, _bagSection, _totals, _rewardWell, ConfirmButton);
            Owner.Fill().Hidden().AddChild(window.With(new BackClosePanel()));
        }
        else
        {
            Owner.With(new ColumnLayout { Gap = Theme.Gap }).Containing(_totals, _rewardWell);
        }
    }

    /// <summary>Bound by the director.</summary>
    public Button ConfirmButton { get; }

    public static double SelectResourceType(List<ResourceUpdate> resourceUpdate, ResourceType type) =>
        resourceUpdate.Where(update => update.ResourceType == type).Sum(update => update.ChangeAmount);

    public void CompletionInfo(string adventureCompeletionStatus, List<ResourceUpdate> resourceUpdates, AdventureCompleteType completeType)
    {
        var won = completeType == AdventureCompleteType.Successful;
        _status.Text = adventureCompeletionStatus;
        _status.Color = (won ? ColorPicker.QuestCompletedColor : ColorPicker.NagetiveRed).ToColor();
        _advice.Show(won ? null : completeType == AdventureCompleteType.Failure ? Tr("battle.advice_lost") : Tr("battle.advice_left"));
        ShowChest(won ? GameWorld.instance.GetCurrentAdventure()?.Chests.Find(chest => chest.IsSelected) : null);

        var totals = Materials.Prepend(ResourceType.Money).Prepend(ResourceType.PracticePoints)
            .Select(type => (Type: type, Amount: SelectResourceType(resourceUpdates, type)))
            .Where(total => total.Amount > 0 || total.Type is ResourceType.PracticePoints or ResourceType.Ore or ResourceType.Leather);
        _totals.Refill(totals, total =>
            Template.Load(BattleHudTemplates.PointsRow).Build().Having(row => row.Require<PointsRewardObj>().SetPointInfo(total.Type, total.Amount, false)));

        var others = resourceUpdates.Where(update => update.ResourceType is not (ResourceType.Money or ResourceType.PracticePoints)
            && !update.ResourceType.GetResourceCategory().IsRawMaterial());
        _rewards.Refill(others.GroupBy(update => update.ResourceType), same =>
            new AdventureRewardItemController().Having(row => row.Init(same.First(), same.Sum(update => update.ChangeAmount))));
        _rewardWell.SetActive(_rewards.Owner.Children.Count > 0);

        if (adventureCompeletionStatus.Length > 0 && completeType != AdventureCompleteType.PulledOff)
            this.PlaySoundClipInBattle(Sound.Load(FilePath.SoundPathMusicEffect + (won ? "Victory" : "Defeat")));
    }

    public void ConfirmedButtonClick()
    {
        ClearBattleCache();
        UIController.Instance!.ShowTown();
    }

    public void AutoConfirmed() => ClearBattleCache();

    public void ClearBattleCache()
    {
        _totals.Owner.DestroyChildren();
        _rewards.Owner.DestroyChildren();
        Owner.SetActive(false);
    }

    private void ShowChest(Chest? chest)
    {
        _bagSection.SetActive(chest is not null);
        if (chest is null)
            return;
        _bag.Sprite = FilePath.GetRewardInChestImage(chest.Grade);
        _bagGrade.Text = Tr("battle.chest", chest.Grade.GetDescription().Title).ToColor(ColorPicker.GetGradeColor(chest.Grade));
    }
}

/// <summary>One reward: described under the pointer, and in a window of its own on a click.</summary>
public sealed class AdventureRewardItemController : GenericHoverController
{
    private readonly ItemTile _tile;
    private ResourceType _type;
    private Item? _relatedItem;

    public AdventureRewardItemController(float size = 104) => Owner.AddChild(Clickable(_tile = new ItemTile(size), OnClick));

    public void Init(ResourceUpdate update, double amount)
    {
        _type = update.ResourceType;
        _relatedItem = _type.IsItem() ? update.RelatedItems.FirstOrDefault() : null;
        var count = amount.ToExpression() == "1" ? null : amount.DoubleToInt().IntToShortNumber_English();
        _tile.Show(FilePath.GetRecipeImage(_type), count, _relatedItem?.ItemGrade, _relatedItem?.IsStarItem() ?? false);
        _tile.Selection.SetActive(_type.GetResourceCategory() is ResourceCategory.AdventurerInvitation or ResourceCategory.SkillBooks);
    }

    public void OnClick() => GameFacade.Instance!.ShowUI(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_OVERVIEW, getTooltipItem());

    public TooltipItem getTooltipItem() =>
        _relatedItem is null ? TooltipContent.GetResourceTooltip(_type) : TooltipContent.GetItemTooltip(_relatedItem.ConvertToUiNormalItem());

    public void PresentInfo() =>
        this.OpenTooltip(getTooltipItem(), _relatedItem?.Category == ResourceCategory.Gem ? TooltipContent.GetGemSecondTooltip(_type) : null);

    protected override void UpdateHoverInfo() => PresentInfo();
}

/// <summary>A total of points or of a material, with its name.</summary>
public sealed class PointsRewardObj : GenericHoverController
{
    private readonly Image _image = Picture(56);
    private readonly Label _title = Note().OneLine();
    private readonly Label _amount = Body().OfSize(Theme.HeadingSize).Strong().OneLine();
    private ResourceType _type;

    public PointsRewardObj() => Owner.AddChild(Card(_image, Column(_title, _amount).Spaced(0)).Spaced(Theme.Tight));

    public void SetPointInfo(ResourceType type, double amount, bool setColor)
    {
        (_type, _image.Sprite, _title.Text, _amount.Text) = (type, FilePath.GetRecipeImage(type), type.GetDescription().Title, amount.ToExpression());
        if (setColor)
            _amount.Color = amount > 0 ? Theme.Good : Color.White;
    }

    protected override void UpdateHoverInfo() => this.OpenTooltip(TooltipContent.GetResourceTooltip(_type));
}
