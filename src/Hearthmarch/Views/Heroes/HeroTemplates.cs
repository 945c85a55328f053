/*
 * Registers how the pooled rows and templates of the menus are built, and offers helpers that
 * create them ready filled. Register has to run before anything is spawned from these pools or
 * templates, since the helpers look them up by the same keys.
 */
namespace Hearthmarch.Views;

/// <summary>The templates and pools of the hero and item menus.</summary>
public static class HeroTemplates
{
    public static void Register()
    {
        ObjectPoolManager.Register(PoolType.Item, () => new ItemController().Sized(Theme.SlotSize));
        ObjectPoolManager.Register(PoolType.TalentAttributeItem, () => new TalentAttributeController());
        // TalentPointPanelController spawns from both talent pools and requires a TalentRow on
        // what it gets, so whatever is built here must derive from it.
        ObjectPoolManager.Register(PoolType.TalentSkillItem, () => new TalentSkillController());
        Template.Register(FilePath.GetUiHero(default), () => new AdventurerUIController());
        Template.Register(FilePath.GetEquipmentInfoDetails(), () => new EquipmentInfoDetails());
    }
}

/// <summary>Makes item rows, hero figures and attribute lines under a parent.</summary>
public static class GameObjectCreator
{
    public static SceneObject CreateUiItem(NormalItem item, SceneObject parent)
    {
        // The row comes from a pool and may have shown another item before, so Init has to follow
        // each spawn.
        var row = ObjectPoolManager.Instance.Spawn(PoolType.Item, default, parent)!;
        row.Require<ItemController>().Init(item);
        return row;
    }

    /// <summary>
    /// The pool named here must be the one that CreateUiItem spawned from.
    /// </summary>
    public static void DestroyUiItem(SceneObject row) => row.PoolDestroy(PoolType.Item);

    public static SceneObject CreateUiHero(AdventurerProfile adventurer, SceneObject parent)
    {
        var figure = Template.Load(FilePath.GetUiHero(adventurer.UnitClass)).Spawn<AdventurerUIController>(parent);
        figure.Init(adventurer, FixedAdventurerAnimation.Walk);
        return figure;
    }

    public static SceneObject CreateEquipmentInfoDetails(AttributeModifier modifier, SceneObject parent) =>
        Template.Load(FilePath.GetEquipmentInfoDetails()).Spawn<EquipmentInfoDetails>(parent).Having(line => line.Init(modifier));
}
