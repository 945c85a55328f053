/*
 * Builds the small panels that the inventory opens over its lists, from the button column beside a
 * clicked row to the questions asked before a change. The operation popups, bulk-sale buttons and
 * quick mode hold no selling or locking logic: the buttons hand their clicks to
 * InventoryMenuController, and the quick mode only keeps a status and an icon. Buttons are made
 * once, in the constructors, and Init then shows or hides them for the item at hand, so it has to
 * run again for another item or after a lock has changed. Init on the operation popups and
 * questions does not open them, while the breaking result opens itself.
 */
namespace Hearthmarch.Views;

/// <summary>A column of buttons that hangs beside the row that was clicked. A click anywhere else closes it.</summary>
public abstract class OperationPopup : Component
{
    /// <summary>
    /// Shared by the subclasses through Operation, which adds their buttons here. HangFrom moves
    /// this plate only; the popup around it keeps filling the screen.
    /// </summary>
    private readonly ColumnLayout _plate = Plate().Spaced(Theme.Tight).Padded(Theme.Gap).Wide(380);

    /// <summary>
    /// The filling button is added before the plate and closes the popup on a left or right click
    /// that misses the plate. The popup starts hidden, so whoever opens it must activate it.
    /// </summary>
    protected OperationPopup() => Owner.Floating().Fill().Hidden().With(new BackClosePanel())
        .Containing(new Button(ClosePanel).Cancels().Named("Outside").Fill().OnRightClick(ClosePanel), _plate.Anchored(Anchor.TopLeft));

    public void ClosePanel() => Owner.SetActive(false);

    /// <summary>Room kept below a popup that hangs below the row.</summary>
    public const float BottomMargin = 36.6f;

    /// <summary>Below and to the right of the point, unless that would leave the screen.</summary>
    public void HangFrom(Vector2 point)
    {
        // The plate is measured at the moment of the call, so a later change in its size does not
        // move it.
        var size = _plate.Owner.Size;
        var room = Screen.Size - point;
        // Each axis is decided alone, and a flip moves the plate by its whole size, so that its
        // far edge lies on the point. With a screen of 1920 x 1080, a point at (1700, 900) and a
        // plate of 380 x 300, the room is 220 x 180: 380 > 220 puts the left edge at 1320, and
        // 336.6 > 180 puts the top at 600. A plate that fits exactly is not flipped.
        _plate.At(point - new Vector2(size.X > room.X ? size.X : 0, size.Y + BottomMargin > room.Y ? size.Y : 0));
    }

    /// <summary>
    /// Adds the new button to the plate as well as returning it, so the order of the calls in a
    /// subclass constructor is the order of the column.
    /// </summary>
    protected Button Operation(string name, Words words, Action action) =>
        TextButton(words, action).Named(name).Having(button => _plate.Containing(button));
}

/// <summary>What can be done with an item in store.</summary>
public sealed class ItemOperationPanelController : OperationPopup
{
    /// <summary>
    /// Kept because Init reads the selected row from the menu, where the popup for worn items is
    /// handed its item.
    /// </summary>
    private readonly InventoryMenuController _menu;

    public ItemOperationPanelController(InventoryMenuController menu)
    {
        _menu = menu;
        // The column follows these calls and not the order in which the properties are declared.
        EquipButton = Operation("Equip", UIComponentType.HeroMenuEquipButton, menu.EquipFromButton).Primary();
        UseButton = Operation("Use", UIComponentType.InventoryMenuUseItemButton, menu.UseItem).Primary();
        UpgradeButton = Operation("Upgrade", UIComponentType.UpgradeButton, menu.OpenUpgradeItemPanel);
        ExtractButton = Operation("Extract", UIComponentType.InventoryMenuExtractButton, menu.PreExtractGem);
        LockButton = Operation("Lock", UIComponentType.InventoryMenuLockItemButton, menu.LockItem);
        UnlockButton = Operation("Unlock", UIComponentType.InventoryMenuUnlockItemButton, menu.UnLockItem);
        SellButton = Operation("Sell", UIComponentType.InventoryMenuSellItemButton, menu.ItemPutOnSale);
        SellAllButton = Operation("SellAll", Tr("item.sellStack"), menu.SellAllUsable);
        SellSameTypeButton = Operation("SellSameType", UIComponentType.SellSpecificItemType, menu.SellSameTypeItems);
        BreakButton = Operation("Break", UIComponentType.InventoryMenuDecomposeItemButton, menu.BreakItem).Dangerous();
    }

    public Button EquipButton { get; }
    public Button UseButton { get; }
    public Button SellButton { get; }
    public Button SellAllButton { get; }
    public Button UpgradeButton { get; }
    public Button SellSameTypeButton { get; }
    public Button ExtractButton { get; }
    public Button BreakButton { get; }
    public Button LockButton { get; }
    public Button UnlockButton { get; }

    /// <summary>
    /// Decides every button from the row selected at this moment, so the selection must be made
    /// before the call.
    /// </summary>
    public void Init()
    {
        // With no row selected, or a row that carries no item, the buttons stay as the last call
        // left them.
        if (_menu.SelectedItem is not { Item: { } item } row)
            return;
        // Covers single sale, sale by type and locking alike. A locked gem therefore keeps Use and
        // Unlock but loses Sell, SellSameType, Lock and Break.
        var sellable = !item.Locked && (item.IsUiEquipment() || row.IsGem());
        // Gems break at any grade, weapons and armour only at Ancient. The lock and the
        // GrindingTable are checked further down, where the button is set.
        var breakable = row.IsGem() || ((item.Category.IsWeapon() || item.Category.IsArmor()) && row.ItemGrade == QualityGrade.Ancient);
        UseButton.SetActive(row.IsGem() || row.IsUsable());
        SellButton.SetActive(sellable);
        SellAllButton.SetActive(!item.Locked && row.IsUsable());
        UpgradeButton.SetActive(item.Category == ResourceCategory.Amulet);
        SellSameTypeButton.SetActive(sellable);
        // Equipping needs somebody to wear the item, so the button is hidden while no hero is
        // selected.
        EquipButton.SetActive(item.IsUiEquipment() && HeroMenuController.Instance.SelectedHero is not null);
        BreakButton.SetActive(ResourceType.GrindingTable.HasObtained() && !item.Locked && breakable);
        // Since sellable already demands an unlocked item, Lock and Unlock are never shown
        // together; an unlocked item that is not sellable gets neither.
        LockButton.SetActive(sellable);
        UnlockButton.SetActive(item.Locked);
        ExtractButton.SetActive(item.HasGemToExtract());
    }
}

/// <summary>What can be done with an item that a hero wears.</summary>
public sealed class EquipmentOperationPanelController : OperationPopup
{
    /// <summary>
    /// Locking goes to LockEquipedItem and UnlockEquipedItem here, not to the LockItem and
    /// UnLockItem that the store popup calls. The two popups must not share these handlers.
    /// </summary>
    public EquipmentOperationPanelController(InventoryMenuController menu)
    {
        UpgradeButton = Operation("Upgrade", UIComponentType.UpgradeButton, menu.OpenUpgradeItemPanel);
        ExtractButton = Operation("Extract", UIComponentType.InventoryMenuExtractButton, menu.PreExtractGem);
        LockButton = Operation("Lock", UIComponentType.InventoryMenuLockItemButton, menu.LockEquipedItem);
        UnlockButton = Operation("Unlock", UIComponentType.InventoryMenuUnlockItemButton, menu.UnlockEquipedItem);
    }

    public Button LockButton { get; }
    public Button UnlockButton { get; }
    public Button ExtractButton { get; }
    public Button UpgradeButton { get; }

    /// <summary>
    /// Takes the worn item directly. Unlike in the store, any unlocked item may be locked, so
    /// exactly one of Lock and Unlock is shown.
    /// </summary>
    public void Init(Item item)
    {
        LockButton.SetActive(!item.Locked);
        UnlockButton.SetActive(item.Locked);
        ExtractButton.SetActive(item.HasGemToExtract());
        UpgradeButton.SetActive(item.Category == ResourceCategory.Amulet);
    }
}

/// <summary>The button of one bulk sale.</summary>
public class SaleOffer : Component
{
    public SaleOffer(Words words, Action sell) => Owner.AddChild(TextButton(words, sell).Named("Sell").Fill());
}

/// <summary>
/// The level goes both into the button's text and into the sale, so the two cannot drift apart.
/// </summary>
public sealed class SellGemButtonController(InventoryMenuController inventory, int gemLevel)
    : SaleOffer(TitleOf(gemLevel), () => inventory.SellGemByLevel(gemLevel))
{
    /// <summary>The highest level offered; its button has a text of its own.</summary>
    public const int TopLevel = 9;

    /// <summary>
    /// Static because it runs for the base constructor's arguments, before there is an instance.
    /// Level 1 has nothing below it and gets the plain level text, levels such as 5 get the text
    /// for that level and below, and 9 gets a text into which no number is filled.
    /// </summary>
    private static string TitleOf(int level) => level == TopLevel
        ? UIComponentType.InventorySellAllGem.GetName()
        : (level == 1 ? UIComponentType.InventorySellGemLevel : UIComponentType.InventorySellGemLevelAndBelow)
            .Filled(UIComponentKey.Level, level.ToGeneral());
}

/// <summary>
/// One value holds the mode, so selling, locking and unlocking exclude one another.
/// </summary>
public enum QuickOperationStatus
{
    None = 0,
    QuickSelling = 1,
    QuickLocking = 2,
    QuickUnlocking = 3,
}

/// <summary>The mode in which every click sells, locks or unlocks, and its sign beside the pointer.</summary>
public sealed class QuickOperationController : Component
{
    public static readonly Vector2 BesidePointer = new(40, 40);

    /// <summary>
    /// The sign follows the pointer, so it must let the pointer through or it could catch clicks
    /// meant for the rows.
    /// </summary>
    public QuickOperationController() =>
        Owner.Floating().IgnoringPointer().Containing(QuickSellingIcon.Owner, QuickLockingIcon.Owner, QuickUnlockingIcon.Owner);

    public Image QuickSellingIcon { get; } = Picture(48, FilePath.GetRecipeImage(ResourceType.Money)).Hidden();
    public Image QuickLockingIcon { get; } = Picture(48, Marks.Lock).Colored(Theme.Gold).Hidden();
    public Image QuickUnlockingIcon { get; } = Picture(48, Sprite.Load("ui/unlock")).Colored(Theme.Gold).Hidden();

    public QuickOperationStatus QuickOperatingStatus { get; private set; }

    /// <summary>
    /// The only place where the status is written. Setting the icons along with it keeps at most
    /// one visible, and None hides all three.
    /// </summary>
    public void ChangeQuickOperatingStatus(QuickOperationStatus status)
    {
        QuickOperatingStatus = status;
        QuickSellingIcon.SetActive(status == QuickOperationStatus.QuickSelling);
        QuickLockingIcon.SetActive(status == QuickOperationStatus.QuickLocking);
        QuickUnlockingIcon.SetActive(status == QuickOperationStatus.QuickUnlocking);
    }

    public void StopQuickOperating() => ChangeQuickOperatingStatus(QuickOperationStatus.None);

    public bool IsQuickOperating() => QuickOperatingStatus != QuickOperationStatus.None;

    /// <summary>
    /// The sign is moved only while a mode is on; otherwise its icons are hidden and its place does
    /// not matter.
    /// </summary>
    protected override void OnFrame()
    {
        if (IsQuickOperating())
            Owner.WorldPosition = Pointer.Position + BesidePointer;
    }
}

/// <summary>
/// Filled puts in one key, so the equipment's name follows through an ordinal Replace, which
/// matches the key exactly whatever the culture. Only the equipment takes the colour of its grade.
/// </summary>
public sealed class EmbedComfirmPanelController() : QuestionPanel(UIComponentType.HeroMenuEmbedComfirmPanelTitle)
{
    // The gem is named in plain square brackets in every language, Chinese lines included, as the socket tool is.
    public void Init(string gemTitle, string equipmentTitle, QualityGrade equipmentGrade) =>
        Description.Text = UIComponentType.HeroMenuEmbedComfirmPanelDescription.Filled(UIComponentKey.GemTitle, "[" + gemTitle + "]")
            .Replace(UIComponentKey.EquipmentTitle, equipmentGrade.InItsColor(equipmentTitle), StringComparison.Ordinal);
}

public sealed class BatchComfirmPanelController() : QuestionPanel(UIComponentType.PunchButton)
{
    /// <summary>
    /// Static and public, so the same wording can be had without a panel; Init uses it for its own
    /// text.
    /// </summary>
    public static string Question(string batchTitle, string equipmentTitle, QualityGrade equipmentGrade) =>
        // The tool is named in plain square brackets in every language, Chinese lines included.
        UIComponentType.HeroMenuBatchComfirmPanelDescription.Filled(UIComponentKey.BatcherTitle, "[" + batchTitle + "]")
            .Replace(UIComponentKey.EquipmentTitle, equipmentGrade.InItsColor(equipmentTitle), StringComparison.Ordinal);

    public void Init(string batchTitle, string equipmentTitle, QualityGrade equipmentGrade) =>
        Description.Text = Question(batchTitle, equipmentTitle, equipmentGrade);
}

/// <summary>
/// Has no wording of its own beyond the title: the caller passes the finished question.
/// </summary>
public sealed class ExtractComfirmPanelController() : QuestionPanel(UIComponentType.InventoryMenuExtractButton)
{
    public void Init(string description) => Description.Text = description;
}

/// <summary>What breaking an item down has given.</summary>
public sealed class ReceivedDecomposedResultPanelController : Component
{
    public ReceivedDecomposedResultPanelController() => Owner.AsPopup(
        Dialog(Tr("item.brokenDown"), Container, MenuParts.ConfirmButton(Tr("common.ok"), ClosePanel).Cancels()));

    public SceneObject Container { get; } = Flow().Justified(Align.Center);

    /// <summary>Makes the row of one gain.</summary>
    public Func<DecomposeItemController> DecomposeItemPre { get; init; } = () => new DecomposeItemController();

    // One block, filled anew by each breaking: the rows of the one before go with it.
    public void Init(List<ResourceUpdate> dusts)
    {
        // ChangeAmount is turned into an int first, because the row prints the number just as it
        // gets it.
        Container.Refill(dusts, gain => DecomposeItemPre().Having(row => row.Init(gain.ResourceType, gain.ChangeAmount.DoubleToInt())));
        // Shown only after the rows are in place, so the popup opens on the new gains.
        Owner.SetActive(true);
    }

    /// <summary>
    /// Only hides the popup; the rows stay until the next Init.
    /// </summary>
    public void ClosePanel() => Owner.SetActive(false);
}

public sealed class DecomposeItemController : Component
{
    public DecomposeItemController() => Owner.AddChild(Card(ResourceImage, Amount).Fill());

    public Image ResourceImage { get; } = Picture(64);
    public Label Amount { get; } = Body().Strong().OneLine();

    /// <summary>
    /// Sets picture and text together, an amount of 3 reading "X 3", so one row object can be given
    /// another gain.
    /// </summary>
    public void Init(ResourceType resource, int amount) => (ResourceImage.Sprite, Amount.Text) = (FilePath.GetRecipeImage(resource), $"X {amount}");
}
