/*
 * Ties each tutorial to the panel or trigger that asks for it and says what its pages show.
 * TutorialProxy turns the list into a dictionary keyed by UIPanel, so a second entry for the same
 * panel would throw there, and the order of the entries has no effect. An entry holds a function
 * for its pages, and TutorialMediator has them built when it spawns the content.
 */
namespace Hearthmarch.Views;

/// <summary>Every tutorial and its pages.</summary>
public static class TutorialConfigList
{
    /// <summary>
    /// TutorialBattleTrigger asks by this name; it is a trigger and no panel.
    /// </summary>
    public const string Battle = "battle";

    public static IReadOnlyList<TutorialConfig> Tutorials { get; } =
    [
        Of(MediatorEnums.MEDIATOR_HUD, () =>
            [
                Page(Hud("quests"), Tr("tutorial.town.quests.title"), Tr("tutorial.town.quests")),
                Page(Item(ResourceType.IronSword), Tr("tutorial.town.craft.title"), Tr("tutorial.town.craft")),
                Page(Hud("adventure"), Tr("tutorial.town.adventure.title"), Tr("tutorial.town.adventure")),
            ]) with { WaittingCloseUIPanel = MediatorEnums.MEDIATOR_CRITICLE_ADVENTURER_DIALOG },
        Of(MediatorEnums.MEDIATOR_WORLD_MAP, () => [Page(Hud("adventure"), Tr("tutorial.map.title"), Tr("tutorial.map"))]),
        Of(Battle, () => [Page(Hud("heroes"), Tr("tutorial.battle.title"), Tr("tutorial.battle"))]),
        Of(MediatorEnums.MEDIATOR_HERO_MENU, () =>
            [
                Page(Hud("inventory"), Tr("tutorial.heroes.gear.title"), Tr("tutorial.heroes.gear")),
                Page(Item(ResourceType.PracticePoints), Tr("tutorial.heroes.level.title"), Tr("tutorial.heroes.level")),
            ]),
        Of(MediatorEnums.MEDIATOR_WEAPON_SHOP, () => [Page(Item(ResourceType.IronSword), Tr("tutorial.workshop.title"), Tr("tutorial.workshop"))]),
        Of(MediatorEnums.MEDIATOR_RESIDENT, () => [Page(Hud("residents"), Tr("tutorial.residents.title"), Tr("tutorial.residents"))]),
        Of(MediatorEnums.MEDIATOR_EVENT, () => [Page(Hud("events"), Tr("tutorial.events.title"), Tr("tutorial.events"))]),
        Of(MediatorEnums.MEDIATOR_RECRUITMENT, () => [Page(Hud("heroes"), Tr("tutorial.tavern.title"), Tr("tutorial.tavern"))]),
        Of(MediatorEnums.MEDIATOR_SCHOOL, () => [Page(Hud("manual"), Tr("tutorial.school.title"), Tr("tutorial.school"))]),
        Of(MediatorEnums.MEDIATOR_FURNACE, () => [Page(Item(ResourceType.GrindingTable), Tr("tutorial.furnace.title"), Tr("tutorial.furnace"))]),
        Of(MediatorEnums.MEDIATOR_SHIP, () => [Page(Hud("ship"), Tr("tutorial.ship.title"), Tr("tutorial.ship"))]),
    ];

    /// <summary>
    /// The id is the stored setting that marks the tutorial as done: "battle" gives
    /// "tutorial_battle". Changing the prefix or a panel's name would show finished tutorials
    /// again.
    /// </summary>
    private static TutorialConfig Of(string panel, Func<SceneObject[]> pages) =>
        new($"tutorial_{panel}", panel, new(() => new TutorialStepButton(pages())));

    private static Sprite Hud(string name) => Sprite.Load($"hud/{name}");

    private static Sprite Item(ResourceType type) => FilePath.GetRecipeImage(type);

    /// <summary>
    /// The minimum height keeps pages with short texts from shrinking the window below 260.
    /// </summary>
    private static RowLayout Page(Sprite picture, string title, string text) =>
        Panes(new Box(Theme.Well).Wide(240).Containing(Picture(170, picture)), Column(Heading(title), Body(text).TopAligned()).Spaced(Theme.Tight).Grow())
            .Spaced(28).AtLeast(height: 260);
}
