/*
 * Assembles the hero menu as a window of three panes, with the inventory panel around it and the
 * popups beside it. Initialisers make the controls that stand alone; the constructor makes those
 * that need callbacks or one another, and only then calls Roster, Hero and Pages to place them, so
 * its order matters. InventoryPanel is split between two panes: its equipment slots sit under the
 * hero, its storage on the first tab. HeroMenuMediator builds the menu in Layout, sets up the
 * inventory when the game has started and picks the first hero on opening.
 */
namespace Hearthmarch.Views;

// The hero menu's controls and how they are laid out: roster, hero, and the store, skills or talents.
public sealed partial class HeroMenuController
{
    /// <summary>The pages that say nothing without a selected hero.</summary>
    private readonly SceneObject _heroPages;

    public HeroMenuController()
    {
        // Comes before the window is built because Hero() reads HeroInfo, which the base class
        // allows to be null.
        HeroInfo = new HeroInfoController(new HeroMenuAdventurerController());
        LevelUpButton = TextButton(UIComponentType.HeroMenuLevelUpButton, HeroLevelUp).Primary().Named("LevelUp")
            .With(new ButtonClickSound(AudioType.HeroUpgrade)).OnHover(DisplayLevelUpTooltip, ShutTooltip);
        FireButton = TextButton(UIComponentType.HeroMenuFireButton, FireHeroPreComfirm).Named("Dismiss");
        RemoveHeroButton = new RemoveHeroButtonController(FireButton);
        // Dismissing takes a second step: FireButton runs FireHeroPreComfirm, while FireHero hangs
        // on the confirm panel's button. Resetting talents is split the same way.
        FireComfirmPanel.Confirm.Dangerous().Clicked = FireHero;
        ResetTalentConfirmPanel.Confirm.Clicked = ResetTalent;
        TalentPanel = new TalentPointPanelController(PreResetTalent);
        // The storage must stay the first entry, since Skip(1) below takes everything after it for
        // a page that needs a hero.
        HeroPropertyTabController = new(
            new TabEntry(TextButton(Tr("hero.equipment")).Named("EquipmentTab"), StoragePage()),
            new TabEntry(TextButton(UIComponentType.HeroMenuSkillPageTitle).Named("SkillTab").Containing(new HeroMenuPassiveSkillFrameController()),
                SkillPage()),
            new TabEntry(TextButton(UIComponentType.HeroMenuTalentTitle).Named("TalentTab").Containing(TalentLight), TalentPanel));
        // Puts the skill and talent pages into one holder, so that both can be hidden at once
        // without touching the storage.
        _heroPages = Layers([.. HeroPropertyTabController.Entries.Skip(1).Select(entry => entry.Panel.Floating().Fill())]);

        var window = Window(UIComponentType.HeroMenuTitle, FullWindow, Panes(Roster().Wide(340), Hero().Wide(612), Pages().Grow()), null,
            Row(Picture(44, PracticePointIcon), LevelUpPoints).Spaced(Theme.Tight)
                .WithMargin(new(Right: Theme.Gap)),
            TextButton(UIComponentType.HeroMenuAdventurerLogTitle, () => UIController.Instance!.ToggleHeroLogPanel()).Named("HeroLog"),
            InventoryPanel.LogButtons());
        window.OnClick(OnBackgroundClicked);
        // The title input passes clicks beside it to the window's own handler, so they count as
        // clicks on the background.
        TitleInput.ClickedBeside = OnBackgroundClicked;
        Owner.Fill().With(HeroPropertyTabController).Containing([InventoryPanel.Around(window), .. Popups]);
    }

    public EasyScrollView HeroScrollView { get; } = new(() => new AdventurerPageCardController(), new(0, CharacterCardController.Height));
    public SimpleListSelector SelectorHeroOrder { get; } = new();
    public InventoryMenuController InventoryPanel { get; } = new(PageShape.Slots(8, 5, 87));
    public SimpleTabControl HeroPropertyTabController { get; }
    public Button LevelUpButton { get; }
    public Button FireButton { get; }
    public SceneObject RemoveHeroButton { get; }
    public Box TalentLight { get; } = NewDot();
    public Label NumberOfHeros { get; } = Body().Strong().OneLine();
    public Label LevelUpPoints { get; } = Body().Strong().OneLine();
    public Label TxtNextLevelUpNeedPoints { get; } = Body().Strong().OneLine();
    public Image img_PracticePoint { get; } = Picture(36, PracticePointIcon);
    public ParticleTransController LevelUpParticle { get; } = ParticleTransController.Sparkle();
    public ParticleTransController UpgradeParticle { get; } = ParticleTransController.Sparkle();
    public SceneObject HeroSkillItemContainer { get; } = Column().Spaced(Theme.Tight);
    public TalentPointPanelController TalentPanel { get; }
    public HeroSkillPanelController SkillPanel { get; } = new();
    public ChooseCardPanelController ChooseCardPanel { get; } = new();
    public ResetTalentConfirmPanelController ResetTalentConfirmPanel { get; } = new();
    public TitleInputController TitleInput { get; } = new();
    public FireHeroConfirmPanel FireComfirmPanel { get; } = new();

    private static Sprite PracticePointIcon => FilePath.GetRecipeImage(ResourceType.PracticePoints);

    private SceneObject[] Popups => [SkillPanel, ChooseCardPanel, ResetTalentConfirmPanel, TitleInput, FireComfirmPanel];

    private static SceneObject SkillCard(Skill skill)
    {
        // Main and Secondary have captions of their own; every other command type is captioned as
        // a tactic, a newly added one too.
        var kind = skill.CommandType switch
        {
            SkillCommandType.Main => Tr("hero.skill.main"),
            SkillCommandType.Secondary => Tr("hero.skill.second"),
            _ => Tr("hero.skill.tactic"),
        };
        return Column(Note(kind), new ItemHeroSkill().Having(row => row.SetSkill(skill))).Spaced(4).Padded(Theme.Gap).With(new Box(Theme.Card));
    }

    /// <summary>
    /// The cover lies inside the slot under a widget name, by which it can be looked up later; each
    /// cover therefore needs a name of its own.
    /// </summary>
    private static SceneObject Covered(SceneObject slot, string widget) => slot.Containing(LockCover().Widget(widget));

    private ColumnLayout Roster() => Column(
        Row(SelectorHeroOrder.Named("HeroOrder").Grow(), NumberOfHeros).Spaced(12),
        HeroScrollView.Named("HeroList").Grow()).Spaced(12);

    private SceneObject Hero()
    {
        // What follows adds to containers that HeroInfo already owns rather than building a new
        // pane, so a second call would add to them again.
        var info = HeroInfo!;
        var store = InventoryPanel;
        info.AdventurerUi.Containing(LevelUpParticle, UpgradeParticle);
        info.NameLine.Containing(IconButton(Sprite.Load("ui/pencil"), PreSetHeroName, 48).Named("Rename"));
        info.Actions.Containing(
            Row(LevelUpButton.Wide(200), img_PracticePoint.WithMargin(new(Left: Theme.Tight)), TxtNextLevelUpNeedPoints, Spacer(), RemoveHeroButton)
                .Spaced(Theme.Tight),
            Row(
                store.WeaponSlot, store.ArmorSlot, store.AccessorySlot,
                Covered(store.ScrollSlot, "HeroScrollLockCover"),
                Covered(store.AmuletSlot, "HeroAmuletLockCover"),
                Covered(store.DeviceSlot, "HeroDeviceLockCover")).Spaced(10)).SetActive(true);
        return info;
    }

    /// <summary>
    /// The tabs share the width evenly. Below them _heroPages and the storage fill the same space,
    /// so what is seen depends on which panel is active.
    /// </summary>
    private ColumnLayout Pages() => Column(
        Row([.. HeroPropertyTabController.Entries.Select(entry => entry.Tab.Grow())]).Spaced(Theme.Tight),
        Layers(_heroPages.Floating().Fill(), HeroPropertyTabController.Entries[EquipmentTab].Panel.Floating().Fill()).Grow()).Spaced(Theme.Tight);

    private SceneObject StoragePage()
    {
        InventoryPanel.TabScroll.Widget("InventoryPanelScroll");
        InventoryPanel.TabAmulet.Widget("InventoryPanelAmulet");
        InventoryPanel.TabDevice.Widget("InventoryPanelDevice");
        return InventoryPanel.Storage();
    }

    private ColumnLayout SkillPage() => Column(
        Scroll(HeroSkillItemContainer).Grow(),
        TextButton(Tr("hero.chooseSecondSkill"), OpenSkillPanel).Named("ChooseSecondSkill").Containing(new HeroMenuPassiveSkillFrameController()));
}

public sealed class HeroMenuMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_HERO_MENU, view, NotifyEnums.GAME_FRAME, NotifyEnums.GAME_INIT_DONE)
{
    /// <summary>
    /// Found by the name that Layout registers, so both must use WidgetName; if the widget is
    /// missing, the null shows only where a member is used.
    /// </summary>
    private HeroMenuController Menu => Ui.GetWidget<HeroMenuController>(HeroMenuController.WidgetName)!;

    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_HERO_MENU, new HeroMenuController().Widget(HeroMenuController.WidgetName));

    protected override void OnGameStarted() => Menu.InventoryPanel.Init();

    /// <summary>
    /// Each opening starts from the first hero, whatever was selected before; the parameter is not
    /// used.
    /// </summary>
    protected override void onOpened(object? param) => Menu.SelectFirstHero();
}
