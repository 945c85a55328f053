namespace Hearthmarch.Views;

/// <summary>The hero menu: the roster, and the selected hero's level, gear, skills, talents, name and dismissal.</summary>
public sealed partial class HeroMenuController : HeroManagementController
{
    public const string WidgetName = "HeroMenu";

    private const int EquipmentTab = 0;
    private const int SkillTab = 1;
    private const int TalentTab = 2;
    private const float SecondsUntilNextHero = 0.1f;

    private List<PageHero> m_adventurers = [];

    /// <summary>The game scene's hero menu, open or not.</summary>
    public static HeroMenuController Instance => GameFacade.Instance!.GetWidget<HeroMenuController>(MediatorEnums.MEDIATOR_HERO_MENU, WidgetName);

    private static PlayerProfile Profile => PlayerProfile.Live;
    private static double PracticePoints => Profile.GetResourceQuantity(ResourceType.PracticePoints);

    public static string GetOrderTypeTitle(AdventurerOrderType order) => HeroOrders.Title(order);

    public override void UpdateHeroList(List<AdventurerProfile> heroes)
    {
        var ordered = OrderHeroList(heroes);
        base.UpdateHeroList(ordered);
        m_adventurers = [.. ordered.Select(PageHero.Of)];
        HeroScrollView.Load(m_adventurers.Count, onSetAdventurer);
    }

    /// <summary>Lists the heroes again after one has come or gone, without taking the selected one away from the player.</summary>
    public void RefreshRoster()
    {
        var shown = ShownHero;
        Init();
        if (m_adventurers.Find(listed => listed.AdventurerProfile == shown) is { } kept)
            SelectHero(kept);
    }

    public override void SelectHero(PageHero hero)
    {
        base.SelectHero(hero);
        TitleInput.SetActive(false);
        InventoryPanel.UpdateSelectedHeroInfo();
        UpdateButtonStatus();
        ShowHeroSkillPanel();
        UpdateTalentPanel();
        _heroPages.SetUiActive(true);
        foreach (var card in HeroScrollView.ITEM_CONTAINER.AllBelow<AdventurerPageCardController>())
            card.SetSelected(card.PageHero == hero);
    }

    public override void DeselectHero()
    {
        base.DeselectHero();
        _heroPages.SetUiActive(false);
        // With no hero chosen there is no talent to raise, so the light must not stay on from the last one.
        TalentLight.SetActive(false);
    }

    public void SelectFirstHero()
    {
        if (m_adventurers.Count == 0)
            return;
        // The roster is scrolled to its top, so that the hero chosen is the card in sight.
        HeroScrollView.SnapTo(0);
        SelectHero(m_adventurers[0]);
    }

    /// <summary>
    /// As <see cref="SelectFirstHero"/>, for a closed menu whose hero another screen needs as it opens (the inventory compares its
    /// items with that hero and puts them on it): the hero is chosen and its gear listed at once, and the rest of what the menu shows
    /// of it is written once that screen's first frames are drawn, which would otherwise write a menu nobody sees. The menu writes its
    /// first hero anew as it opens, so one opened meanwhile is not written again, nor one whose hero has been chosen otherwise.
    /// <paramref name="written"/> follows the writing.
    /// </summary>
    public void SelectFirstHeroWhileClosed(Action written)
    {
        if (m_adventurers.Count == 0)
            return;
        var hero = m_adventurers[0];
        SelectedHero = hero;
        InventoryPanel.UpdateSelectedHeroInfo();
        Preparing.InFrames(FramesBeforeWritingAClosedMenu, () =>
        {
            if (this.OrNull() is null || Owner.IsShown || SelectedHero != hero)
                return;
            SelectFirstHero();
            written();
        });
    }

    /// <summary>The frames a screen opened over the closed menu takes to draw its pictures, some 8 under load.</summary>
    private const int FramesBeforeWritingAClosedMenu = 10;

    public void UpdateButtonStatus()
    {
        FireButton.Interactable = Profile.AdventurerProfiles.Count > 1;
        LevelUpButton.Interactable = ShownHero?.CanUpgradeLevel() == true;
        HeroInfo!.ShowCanLevelUpFrame();
        if (ShownHero is { } hero)
            TalentLight.SetActive(hero.Talents.Exists(talent => talent.IsAvaliable(hero) && talent.CostMet(hero)));
    }

    public void UpdateHeroLevelUpPanel()
    {
        UpdateCurrentHeroInfo();
        UpdateButtonStatus();
    }

    public void HeroLevelUp()
    {
        ShownHero?.UpgradeLevel();
        LevelUpParticle.Play();
        UpdateButtonStatus();
        if (ElementPanelOpened)
            ShowHeroSkillPanel();
        RefreshTalentPanel();
        // The tooltip under the pointer named the price just paid; it now names the next one.
        if (Pointer.ObjectAt(Pointer.Position)?.IsWithin(LevelUpButton.Owner) == true)
            DisplayLevelUpTooltip();
    }

    public void HeroUpgradeStage()
    {
        UpgradeParticle.Play();
        UpdateHeroLevelUpPanel();
    }

    public void DisplayLevelUpTooltip()
    {
        if (ShownHero is not { } hero)
            return;
        var text = hero.GetLevel() < UnitExtensions.MaxAdventurerLevel
            ? $"{UIComponentType.HeroMenuNextLevelExpRequiredTitle.GetName()}: {PriceOfNextLevel(hero)}"
            : UIComponentType.HeroMenuReachedMaxLevelNotice.GetName();
        this.OpenTooltip(new() { Title = UIComponentType.HeroMenuLevelUpRequirementTitle.GetName(), Description = text });
    }

    public void ShutTooltip() => this.CloseTooltip();

    public void Equip(Item item)
    {
        ShownHero?.Equip(item);
        UpdateCurrentHeroInfo();
    }

    public void Disrobe(Item item) => ShownHero?.Disrobe(item);

    public void DisorbEquipment(UiSlotType slot)
    {
        if (ShownHero?.IsInBattle() == true)
            UIComponentType.HeroMenuChangeEquipInBattleWarning.Warn();
        else
            InventoryPanel.Disrobe(slot);
    }

    /// <summary>Brings the store to the front, on that tab.</summary>
    public void ShowStorage(InventoryTabButton tab)
    {
        HeroPropertyTabController.SwitchTo(EquipmentTab);
        InventoryPanel.TabPressed(tab);
    }

    public void ShowChooseCardPanel(List<CardUpgrade> cards)
    {
        ChooseCardPanel.SetActive(true);
        ChooseCardPanel.Init(cards);
    }

    public void CloseChooseCardPanel() => ChooseCardPanel.SetActive(false);

    public void SelectCard(CardUpgrade card) => UpdateHeroLevelUpPanel();

    protected override void OnCreated()
    {
        var orders = Enum.GetValues<AdventurerOrderType>();
        SelectorHeroOrder.Init([.. orders.Select(order => (int)order)], [.. orders.Select(GetOrderTypeTitle)], null, order =>
        {
            Profile.AdventurerOrderType = (AdventurerOrderType)order;
            Init();
        });
    }

    protected override void OnShown()
    {
        SelectorHeroOrder.ShowValue((int)Profile.AdventurerOrderType);
        Init();
    }

    protected override void OnFrame()
    {
        var (heroes, room) = (Profile.AdventurerProfiles.Count, Profile.GetMaxNumberOfAdventurers());
        LevelUpPoints.Text = PracticePoints.ToThousandsText();
        NumberOfHeros.Text = $"{heroes}/{room}";
        NumberOfHeros.Color = (heroes < room ? ColorPicker.White : ColorPicker.NagetiveRed).ToColor();
        if (ShownHero is not { } hero)
            return;

        var canGrow = hero.GetLevel() < UnitExtensions.MaxAdventurerLevel;
        RemoveHeroButton.SetActive(!hero.IsInBattle());
        TxtNextLevelUpNeedPoints.Text = canGrow ? PriceOfNextLevel(hero) : UIComponentType.HeroLevelMax.GetName();
        img_PracticePoint.SetActive(canGrow);
    }

    protected override void OnHidden()
    {
        HeroPropertyTabController.SwitchTo(EquipmentTab);
        // The talent reset and rename questions close too: left open, they would stand over the first hero on the next opening.
        foreach (var popup in Popups)
            popup.SetActive(false);
    }

    private static string PriceOfNextLevel(AdventurerProfile hero) =>
        ColorPicker.GetPosNegColor(
            PracticePoints >= hero.GetLevelUpRequiredExp(), hero.GetLevelUpRequiredExp().ToGeneral());

    private void onSetAdventurer(int index, SceneObject row)
    {
        var card = row.Require<AdventurerPageCardController>();
        card.Init(m_adventurers[index]);
        card.SetSelected(m_adventurers[index] == SelectedHero);
    }

    private void ToggleTab(int tab) => HeroPropertyTabController.SwitchTo(HeroPropertyTabController.Entries[tab].Panel.Active ? EquipmentTab : tab);
}
