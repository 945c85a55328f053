/*
 * Makes the small toggles above an item list that narrow a tab to one kind of item. For builds the
 * toggles of a tab from the Kinds table, all in one group and led by "All". Switching one on
 * reports its type to the InventoryMenuManager above it, and Keeps then tells whether an item
 * passes the toggle; the filtering itself is not done here.
 */
namespace Hearthmarch.Views;

public enum InventoryToggleType
{
    All = 0,
    Sword = 1,
    Knife = 2,
    Axe = 3,
    Spear = 4,
    Staff = 5,
    Robe = 6,
    Leather = 7,
    Plate = 8,
    RedGem = 9,
    YellowGem = 10,
    GreenGem = 11,
    BlueGem = 12,
    Batcher = 13,
}

/// <summary>Narrows one tab of an item list to one kind of weapon, armour or gem.</summary>
public sealed class InventoryToggleController : Component
{
    /// <summary>
    /// Links each toggle type to its tab and to what it keeps. The order here is the order of the
    /// toggles in a tab, and a type without an entry gets no toggle.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(InventoryToggleType.Sword, InventoryTabButton.Weapon, ResourceCategory.Sword),
        new(InventoryToggleType.Knife, InventoryTabButton.Weapon, ResourceCategory.Knife),
        new(InventoryToggleType.Axe, InventoryTabButton.Weapon, ResourceCategory.Axe),
        new(InventoryToggleType.Spear, InventoryTabButton.Weapon, ResourceCategory.Spear),
        new(InventoryToggleType.Staff, InventoryTabButton.Weapon, ResourceCategory.Staff),
        new(InventoryToggleType.Robe, InventoryTabButton.Armor, ResourceCategory.Robe),
        new(InventoryToggleType.Leather, InventoryTabButton.Armor, ResourceCategory.Leather),
        new(InventoryToggleType.Plate, InventoryTabButton.Armor, ResourceCategory.Plate),
        new(InventoryToggleType.RedGem, InventoryTabButton.Item, ResourceCategory.Gem, SocketType.Red),
        new(InventoryToggleType.YellowGem, InventoryTabButton.Item, ResourceCategory.Gem, SocketType.Yellow),
        new(InventoryToggleType.GreenGem, InventoryTabButton.Item, ResourceCategory.Gem, SocketType.Green),
        new(InventoryToggleType.BlueGem, InventoryTabButton.Item, ResourceCategory.Gem, SocketType.Blue),
        new(InventoryToggleType.Batcher, InventoryTabButton.Item, ResourceCategory.Usable),
    ];

    /// <summary>
    /// Null for the "All" toggle, which has no entry in Kinds.
    /// </summary>
    private readonly Kind? _kind;

    private InventoryToggleController(InventoryTabButton tab, Kind? kind, ToggleGroup group)
    {
        (_kind, TabType, ToggleType) = (kind, tab, kind?.Type ?? InventoryToggleType.All);
        // Only "All" starts switched on. Changed is assigned at the end of the constructor, so
        // this first state is not reported as a choice.
        Toggle = Owner.Add(new Toggle { Group = group, IsOn = kind is null });
        SceneObject face = kind is null ? Body(UIComponentType.InventoryAllText).OfSize(Theme.SmallSize).Strong().OneLine() : Picture(36, kind.Icon);
        // The name uses ToggleType, which must therefore be set before this. The toggle stays
        // hidden until it is shown from outside.
        Toggle.With(new ControlFace(Toggle, face)).Named($"Toggle{ToggleType}").Sized(kind is null ? 64 : 52, 52).Hidden();
        Toggle.Changed = _ => SelectToggle();
    }

    public Toggle Toggle { get; }
    public InventoryToggleType ToggleType { get; }
    public InventoryTabButton TabType { get; }

    /// <summary>The toggles of a tab, starting with "All" switched on; none for a tab without sub-types.</summary>
    public static List<InventoryToggleController> For(InventoryTabButton tab)
    {
        var kinds = Array.FindAll(Kinds, kind => kind.Tab == tab);
        var group = new ToggleGroup();
        // Armor gives four toggles: All, Robe, Leather and Plate. A tab with no entry in Kinds
        // gives an empty list, without even "All".
        return kinds.Length == 0 ? [] : [new(tab, null, group), .. kinds.Select(kind => new InventoryToggleController(tab, kind, group))];
    }

    /// <summary>
    /// Only switches off the toggles of this tab that are not the selected one. It does not switch
    /// the selected one on, and toggles of other tabs keep their state.
    /// </summary>
    public void Init(InventoryToggleType selected, InventoryTabButton tab)
    {
        if (tab == TabType && selected != ToggleType)
            Toggle.IsOn = false;
    }

    /// <summary>
    /// Reports only a toggle that is on, so the one being switched off does not overwrite the new
    /// choice. Without a manager above it, nothing happens.
    /// </summary>
    public void SelectToggle()
    {
        if (Toggle.IsOn)
            Owner.GetAbove<InventoryMenuManager>()?.SelectToggle(ToggleType);
    }

    /// <summary>
    /// The colour counts only where the kind has one: RedGem wants a gem with a red socket type,
    /// while Batcher keeps everything in the Usable category. "All" keeps any item, whatever its
    /// tab.
    /// </summary>
    public bool Keeps(Item item) =>
        _kind is null || (item.Category == _kind.Category && (_kind.Colour is null || item.GetGemSocketType() == _kind.Colour));

    private sealed record Kind(InventoryToggleType Type, InventoryTabButton Tab, ResourceCategory Category, SocketType? Colour = null)
    {
        /// <summary>
        /// A gem kind borrows the picture of the first gem type of its colour, so each colour needs
        /// at least one type. The Usable kind shows the AllSocketBatcher, and the rest show the
        /// icon of their category.
        /// </summary>
        public Sprite Icon => Colour is { } colour
            ? FilePath.GetRecipeImage(GemGeneratorBase.GetGemtypesOfColor(colour)[0])
            : Category == ResourceCategory.Usable ? FilePath.GetRecipeImage(ResourceType.AllSocketBatcher) : FilePath.GetResourceCategoryIcon(Category);
    }
}
