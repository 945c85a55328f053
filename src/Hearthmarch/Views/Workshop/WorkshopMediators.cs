/*
 * Makes the shop menu a window of its own for weapons and for armor. The shared base finds the
 * menu in the view and hides the job in hand once the game has started.
 */
namespace Hearthmarch.Views;

public abstract class WorkshopMediator(string name, SceneObject view) : WindowMediator(name, view, NotifyEnums.GAME_INIT_DONE)
{
    protected ShopMenuController Menu => getComponentInChild<ShopMenuController>(ViewComponent!)!;

    protected override void OnGameStarted() => Menu.SceneAwake();
}

public sealed class WeaponShopMediator(SceneObject view) : WorkshopMediator(MediatorEnums.MEDIATOR_WEAPON_SHOP, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_WEAPON_SHOP, new ShopMenuController(ItemType.Weapon).Widget("WeaponShopMenu"));

    /// <summary>
    /// Measures the amount on the slider against the materials held at this moment.
    /// </summary>
    protected override void onOpened(object? param) => Menu.ItemRequirementController.UpdateAmount();
}

public sealed class ArmorShopMediator(SceneObject view) : WorkshopMediator(MediatorEnums.MEDIATOR_ARMOR_SHOP, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_ARMOR_SHOP, new ShopMenuController(ItemType.Armor).Widget("ArmorShopMenu"));
}
