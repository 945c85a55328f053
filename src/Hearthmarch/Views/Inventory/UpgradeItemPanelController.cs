/*
 * Upgrades one piece of a team set and shows what came of it. The mediator lays out the window
 * and, on opening, hands the piece's item to Init and sets the Upgraded callback. Both ways of
 * upgrading run through AfterGlow, which locks the buttons, waits out the glow and then works on
 * the item held in _item. ShowResult ends either way: it fills the panel again, lists the figures
 * and calls Upgraded, through which the mediator refreshes the views outside the panel.
 */
namespace Hearthmarch.Views;

public sealed class UpgradeItemMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_UPGRADE_ITEM, view)
{
    /// <summary>
    /// Layout registers the widget under this name and onOpened looks it up by it, so both must use
    /// the same one.
    /// </summary>
    private const string Panel = "UpgradeItemPanel";

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_UPGRADE_ITEM, new UpgradeItemPanelController().Widget(Panel));

    protected override void onOpened(object? param)
    {
        // The window must be opened with a NormalItem that holds an Item; an object of another
        // type throws at this cast.
        var piece = (NormalItem)param!;
        var panel = Ui.GetWidget<UpgradeItemPanelController>(Panel)!;
        panel.Init(piece.Item!);
        // After an upgrade the detail window, the hero's figures and the lists show the piece's new level, not the old one.
        panel.Upgraded = () =>
        {
            SendNotification(NotifyEnums.UPDATE_ITEM_INFO, piece);
            HeroMenuController.Instance.UpdateCurrentHeroInfo();
            // The search starts at the parent, so that lists beside this window are reached too;
            // hidden ones are passed over.
            foreach (var inventory in ViewComponent!.Parent!.AllBelow<InventoryMenuController>(includeHidden: false))
                inventory.RedrawItems();
        };
    }
}

/// <summary>Raises a piece of a team set by one level, or by as many as the player can pay for.</summary>
public sealed class UpgradeItemPanelController : Component
{
    private const float GlowSeconds = 0.3f;

    private readonly Label _name = Heading();
    /// <summary>
    /// Null until Init and again once the panel is hidden; AfterGlow upgrades nothing while it is
    /// null.
    /// </summary>
    private Item? _item;

    public UpgradeItemPanelController()
    {
        UpgradeButton = TextButton(UIComponentType.UpgradeButton, Upgrade).Primary().Named("UpgradeOnce");
        // This button only opens the question; the raising itself hangs on the question's Confirm
        // button.
        UpgradeMaxButton = TextButton(Tr("upgrade.toMax"), PreConfirm).Named("UpgradeToMax");
        ConfirmPanel.Description.Text = UIComponentType.UpgradePreConfirmDescription.GetName();
        ConfirmPanel.Confirm.Clicked = UpgradeToMax;
        // The clip lasts 0.6 seconds there and back, and AfterGlow waits 0.3, so the upgrade lands
        // as the icon is largest. Both run on real time and keep step at any game speed.
        ItemGlowAnimator = new Animator { UsesUnscaledTime = true }
            .State("Still", AnimationClip.Pose(() => Glow(0)))
            .State("Glow", new AnimationClip(2 * GlowSeconds).Track(Glow, Ease.ThereAndBack));
        Animator = new Animator { UsesUnscaledTime = true }.State("Show", new AnimationClip(0.3f).Track(t => Description.Faded(t)));

        var offer = Column(
            Row(ItemController.Sized(128).With(ItemGlowAnimator), Column(_name, SuccessRateText).Spaced(4).Grow()),
            Note(Tr("upgrade.price")), RequirementContainer, Spacer(), UpgradeButton, UpgradeMaxButton).Spaced(12);
        var result = Well(Scroll(Description.With(Animator)).Grow());
        Owner.Fill().Containing(Window(Tr("upgrade.title"), new(1300, 800), Panes(offer.Wide(520), result.Grow())), ConfirmPanel);
    }

    public ItemWithLevelItemController ItemController { get; } = new();
    public Button UpgradeButton { get; }
    public Button UpgradeMaxButton { get; }
    public SceneObject RequirementContainer { get; } = Column().Spaced(Theme.Tight);
    public Label Description { get; } = Body().OfSize(23).TopAligned();
    public Label SuccessRateText { get; } = Body();
    public Animator Animator { get; }
    public Animator ItemGlowAnimator { get; }
    public UpgradeToMaxQuestion ConfirmPanel { get; } = new();

    /// <summary>Told after every attempt that was paid for.</summary>
    public Action? Upgraded { get; set; }

    public void Init(Item item)
    {
        _item = item;
        ItemController.Init(item.ConvertToUiNormalItem());
        _name.Text = item.GetDescription().Title;
        Description.Text = "";
        SuccessRateText.Text =
            UIComponentType.SuccessRate.Filled(UIComponentKey.Amount, $"{item.GetTeamSetUpgradeSuccessChance().ToExpressionMultiply100()}%");
        RequirementContainer.Refill(item.TeamSetUpgradeRequirements(), price => new ShipResourceItemController(price));
        UpgradeButton.Interactable = UpgradeMaxButton.Interactable = item.CanTeamSetUpgrade();
    }

    public void Upgrade() => StartTask(AfterGlow(item =>
    {
        // Asked again because the glow's wait lies between the click and this point.
        if (!item.CanTeamSetUpgrade())
            return;
        // Types and values are copied out before the try, so that the new figures have something
        // to be compared with.
        var before = item.GetAttributeModifiers().ConvertAll(modifier => (modifier.AttributeType, modifier.Value));
        var failed = item.UpgradeTeamSetPiece() is null;
        // New: no kept modifier of that attribute; changed: a kept one of that attribute with another value.
        ShowResult(item, failed, modifier => !before.Exists(kept => kept.AttributeType == modifier.AttributeType)
            || before.Exists(kept => kept.AttributeType == modifier.AttributeType && kept.Value != modifier.Value));
    }));

    public void UpgradeToMax()
    {
        ClosePreConfirm();
        StartTask(AfterGlow(item =>
        {
            // A failed try does not end the loop; it runs until CanTeamSetUpgrade says no.
            while (item.CanTeamSetUpgrade())
                item.UpgradeTeamSetPiece();
            ShowResult(item, failed: false, changed: null);
        }));
    }

    public void PreConfirm() => ConfirmPanel.SetActive(true);

    public void ClosePreConfirm() => ConfirmPanel.ClosePanel();

    public void PreUpgrade()
    {
        ItemGlowAnimator.SetTrigger("Glow");
        UpgradeButton.Interactable = UpgradeMaxButton.Interactable = false;
    }

    /// <summary>
    /// Unlocks both without asking whether another level is possible; Init, called from ShowResult,
    /// then sets them by CanTeamSetUpgrade.
    /// </summary>
    public void PostUpgrade() => UpgradeButton.Interactable = UpgradeMaxButton.Interactable = true;

    protected override void OnHidden()
    {
        _item = null;
        ClosePreConfirm();
    }

    private IEnumerator AfterGlow(Action<Item> upgrade)
    {
        PreUpgrade();
        yield return Wait.RealSeconds(GlowSeconds);
        PostUpgrade();
        if (_item is { } item)
            upgrade(item);
    }

    /// <summary>
    /// Strength 0 gives the normal size, strength 1 gives 1.15 times that.
    /// </summary>
    private void Glow(float strength) => ItemController.Scaled(1 + 0.15f * strength);

    /// <param name="changed">What the one try changed, drawn green; none after raising to the top, whose figures are all white.</param>
    private void ShowResult(Item item, bool failed, Predicate<AttributeModifier>? changed)
    {
        // Must come before the text is written, since Init empties Description; it also brings
        // price, chance and buttons up to the new level.
        Init(item);
        if (failed)
            UIComponentType.UpgradeFailed.Warn();
        // The plus sign follows the raw Value, so zero and negative figures get none. With a
        // predicate the sign takes the figure's colour; without one only the figure is coloured.
        var attributes = item.GetAttributeModifiers().Select(modifier => $"* {modifier.AttributeType.GetDescription().Title} " + (changed is null
            ? $"{(modifier.Value > 0 ? "+ " : "")}{modifier.GetDisplayValue().ToDisplayValueFormat().ToColor(ColorPicker.White)}\n"
            : $"{(modifier.Value > 0 ? "+ " : "")}{modifier.GetDisplayValue().ToDisplayValueFormat()}"
                .ToColor(changed(modifier) ? ColorPicker.PositiveGreen : ColorPicker.White) + "\n"));
        var effects = item.GetSpecialEffects()
            .Select(effect => $"* {effect.GetDescription().Details1}\n".ToColor(effect.IsStarEffect() ? ColorPicker.Star : ColorPicker.Legendary));
        Description.Text = string.Concat(attributes.Concat(effects));
        Animator.SetTrigger("Show");
        // Called last, and after a failed try as well.
        Upgraded?.Invoke();
    }
}

public sealed class UpgradeToMaxQuestion() : QuestionPanel(Tr("upgrade.toMax"));
