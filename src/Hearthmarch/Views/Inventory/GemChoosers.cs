/*
 * Brings a gem and a piece of equipment together from either side, and also lets the player pick a
 * hero to use an item on. One menu starts from a piece and lists gems; the other starts from a gem
 * and lists equipment. In both, Init stores the given half of the pair, a clicked row finds the
 * menu above it and hands over the other half, and the button then calls Socket on the piece.
 * Hiding the gem list or setting a gem from the equipment list drops the gem in hand, so that it
 * is not used twice.
 */
namespace Hearthmarch.Views;

public sealed class GemItem : PageItem
{
    public required Item Gem { get; init; }
}

/// <summary>The gems that fit one piece of equipment, and a button that sets the chosen one.</summary>
public sealed class InventoryGemPanelController : Component
{
    private Item? _selectedEquipment;
    private Item? _selectedGem;

    public InventoryGemPanelController()
    {
        EmbedButton = TextButton(UIComponentType.InventoryMenuEmbedButton, Embed).Primary().Named("Embed");
        Owner.AsPopup(Window(UIComponentType.InventoryMenuEmbedTitle, new(900, 0), Column(GemPage, EmbedButton), ClosePanel));
    }

    public ItemPaginationController GemPage { get; } =
        new ItemPaginationController().Paged(PageShape.Slots(7, 3), () => new GemItemController());
    public Button EmbedButton { get; }

    public void Init(Item selectedEquipment)
    {
        _selectedEquipment = selectedEquipment;
        // Each row carries the gem's Id, by which SelectGem marks it later, and the quantity the
        // player holds of that gem's type.
        GemPage.UpdateItems(selectedEquipment.GetSocketableGems().Select(gem =>
            new GemItem { Gem = gem, Id = gem.Id, ResourceType = gem.Type, Amount = PlayerProfile.Live.GetResourceQuantity(gem.Type) }));
        EmbedButton.Interactable = _selectedGem is not null;
    }

    public void SelectGem(GemItem row)
    {
        (_selectedGem, EmbedButton.Interactable) = (row.Gem, true);
        GemPage.SelectElement(row.Id);
    }

    public void Embed()
    {
        // Both halves are needed: the piece comes from Init, the gem from a clicked row.
        if (_selectedGem is null || _selectedEquipment is null)
            return;
        _selectedEquipment.Socket(_selectedGem);
        // The refresh comes after the gem is set, so that the list behind the popup shows the
        // changed piece. With no inventory menu above, it is skipped.
        Owner.GetAbove<InventoryMenuManager>()?.RefreshCurrentPage();
        ClosePanel();
    }

    public void ClosePanel() => Owner.SetActive(false);

    protected override void OnHidden()
    {
        // Without this, a gem picked for one piece would still be chosen when the panel opens for
        // the next.
        GemPage.DiselectAllElement();
        (_selectedGem, EmbedButton.Interactable) = (null, false);
    }
}

public sealed class GemItemController : PageItemController, IClickHandler
{
    private readonly ItemTile _tile = new();

    public GemItemController() => Owner.AddChild(_tile);

    public GemItem? GemItem { get; private set; }

    public override void Init(PageElement element)
    {
        (PageElement, MyItem, GemItem) = (element, element as GemItem, element as GemItem);
        // An element of another kind leaves GemItem null, and the tile keeps what it showed
        // before.
        if (GemItem is not null)
            _tile.Show(FilePath.GetRecipeImage(GemItem.ResourceType), GemItem.Gem.Level.ToLevelText());
    }

    public TooltipItem GetSecondTooltip()
    {
        // Init must have supplied a gem first, and its type must have an entry in SetItemLogics.
        // Minor effects are listed before major ones, one line each.
        var set = ItemExtensions.SetItemLogics[GemItem!.ResourceType];
        var effects = set.MinorEffects().Concat(set.MajorEffects()).Select(effect => effect.GetDescription());
        return new()
        {
            Title = Tr("gem.specialEffect"),
            Description = string.Concat(effects.Select(effect => $"{effect.Title}: {effect.Details1}\n")),
        };
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        if (GemItem?.Gem is not { } gem)
            return;
        // Primary modifiers are written in blue and additional ones in purple. Lines ends each
        // modifier with a line break, so the two groups need no separator and an empty group adds
        // no blank line.
        var text = Tr("gem.level", gem.Level)
            + $"\n<color=blue>{Lines(gem.PrimaryAttributeModifiers)}</color><color=purple>{Lines(gem.AdditionalAttributeModifiers)}</color>";
        this.OpenTooltip(new() { Title = gem.GetDescription().Title, Description = text, Image = _tile.Icon.Sprite });
    }

    public override void OnPointerLeave(PointerEvent pointer) => this.CloseTooltip();

    /// <summary>
    /// In a list outside the gem panel the click does nothing: the ?. skips the whole call, so
    /// GemItem is not read either.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer) => Owner.GetAbove<InventoryGemPanelController>()?.SelectGem(GemItem!);

    private static string Lines(List<AttributeModifier> modifiers) =>
        string.Concat(modifiers.Select(modifier =>
            $"{modifier.AttributeType.GetDescription().Title}: {modifier.Value.DoubleToString()}\n"));
}

/// <summary>Shows the piece of equipment that a gem has gone into.</summary>
public sealed class EmbededPanelController : Component
{
    public EmbededPanelController() => Owner.AsPopup(Dialog(UIComponentType.InventoryMenuEmbedSuccessTitle,
        EmbededItem.Sized(128).AlignSelf(Align.Center), MenuParts.ConfirmButton(Tr("common.ok"), ClosePanel).Cancels()));

    public EquipmentItemController EmbededItem { get; } = new();

    // Priced as in the lists: the piece's tooltip here would otherwise say that it sells for nothing.
    public void Init(Item item) => EmbededItem.Init(item.ConvertToUiNormalItem());

    public void ClosePanel() => Owner.SetActive(false);
}

/// <summary>The other way round: the equipment in store, to pick the piece that is to take a given gem.</summary>
public sealed class UseItemForItemMenuController : InventoryMenuManager
{
    private Item? _selectedGem;

    public UseItemForItemMenuController() : base(PageShape.Slots(8, 3), _ => new SocketEquipmentController())
    {
        UseButton = TextButton(UIComponentType.InventoryMenuUseItemButton, UseItem).Primary().Named("Use");
        Owner.AsPopup(Window(UIComponentType.InventoryMenuEmbedTitle, new(1020, 0),
            Column(Row(TabWeapon, TabArmor, TabScroll), StoragePages, UseButton), ClosePanel));
    }

    public Button UseButton { get; }

    /// <summary>
    /// The gem has to be stored before SelectItem runs, because the button is enabled only when
    /// both a gem and a piece are at hand. Passing SelectedItem back in brings the button into line
    /// with the current choice.
    /// </summary>
    public void Init(List<NormalItem> reservedItems, Item selectedItem)
    {
        _selectedGem = selectedItem;
        StoragePages.UpdateItems(reservedItems);
        OnWeapon();
        SelectItem(SelectedItem);
    }

    /// <summary>
    /// Null is a valid argument: it clears the choice and disables the button.
    /// </summary>
    public void SelectItem(NormalItem? item)
    {
        (SelectedItem, UseButton.Interactable) = (item, item is not null && _selectedGem is not null);
        if (item is not null)
            StoragePages.SelectItem(item);
    }

    public void UseItem()
    {
        // The menu stays open after a gem is set, but picking another piece no longer enables the
        // button, since the gem is gone until Init brings a new one. After a refusal the gem is
        // kept, so another piece can be tried.
        if (_selectedGem is { } gem && SelectedItem?.Item is { } piece)
        {
            // A piece without a free socket for the gem is told so; setting it would do nothing and look as if it had.
            if (!piece.CanBeSocketedWith(gem))
            {
                UIComponentType.HeroMenuCannotEmbedWarning.Warn();
            }
            else
            {
                piece.Socket(gem);
                // The gem is set now; kept in hand, it could be set into a second piece as well.
                (_selectedGem, UseButton.Interactable) = (null, false);
            }
        }
        // Runs on every path, after a warning as well.
        RefreshCurrentPage();
    }

    public void ClosePanel() => Owner.SetActive(false);
}

public sealed class SocketEquipmentController : ItemController
{
    /// <summary>
    /// A click here picks the piece for the gem instead of doing what other item rows do.
    /// </summary>
    public override void OnPointerClick(PointerEvent pointer) => Owner.GetAbove<UseItemForItemMenuController>()?.SelectItem(NormalItem);
}

/// <summary>A list of heroes beside the chosen one, to pick who an item is used on.</summary>
public sealed class UseItemForHeroMenuController : HeroManagementController
{
    public UseItemForHeroMenuController()
    {
        // Both parts must exist before the window is built, since Panes takes them as its
        // contents.
        HeroPage = new HeroPaginationController().Paged(PageShape.Lines(6, CharacterCardController.Height), () => new HeroPageCardController());
        HeroInfo = new UseItemHeroInfoController();
        Owner.AsPopup(Window(UIComponentType.UseItemHeroMenuTitle, new(1060, 840), Panes(HeroPage.Wide(340), HeroInfo.Grow()), () =>
            Owner.SetActive(false)));
    }

    /// <summary>
    /// Init runs at every showing, not just the first.
    /// </summary>
    protected override void OnShown() => Init();
}

public sealed class UseItemHeroInfoController : HeroInfoController
{
    /// <summary>
    /// The record is dropped on purpose of this override: a caller may pass one, but the base
    /// always gets the profile alone.
    /// </summary>
    public override void UpdateInfo(AdventurerProfile? profile, ALUTextItem? record = null) => base.UpdateInfo(profile);
}

/// <summary>Remembers the item that is about to be used.</summary>
public sealed class UsableItemMenuController : Component
{
    public Item? SelectedItem { get; set; }

    public void RightClickItem(Item item) => SelectedItem = item;
}
