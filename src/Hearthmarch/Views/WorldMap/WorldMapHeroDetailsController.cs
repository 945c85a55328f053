/*
 * Shows one hero's name, grade, skills, equipment and attributes in a panel, or a hint in their
 * place. The constructor builds the controls once and puts the details and the hint into one well,
 * the details hidden at first. Init goes through Reset, refills the same controls for the given
 * hero and then swaps the hint for the details; Reset swaps them back. The layout, the named
 * properties, the click handler and the gem set tooltip share the icons and slots held in the two
 * dictionaries.
 */
namespace Hearthmarch.Views;

/// <summary>One hero in full, beside the party panel's cards.</summary>
public sealed class WorldMapHeroDetailsController : Component, IShowsHero
{
    private const float TileSize = 88;

    private readonly Dictionary<SkillCommandType, SkillIconController> _skills = [];
    private readonly Dictionary<UiSlotType, EquipmentSlotDisplayController> _slots = [];

    /// <summary>
    /// The property initialisers have run by now, so the labels and the attribute container exist.
    /// Both dictionaries must be filled before the rows are built, since the spreads copy their
    /// values at that moment.
    /// </summary>
    public WorldMapHeroDetailsController()
    {
        // Each pass has its own kind, so each click handler keeps the one it was made with. Only
        // these three kinds get an icon: looking up another throws.
        foreach (var kind in (SkillCommandType[])[SkillCommandType.Main, SkillCommandType.Secondary, SkillCommandType.Active])
            _skills[kind] = new SkillIconController(TileSize).Named($"Skill {kind}").OnClick(() => OnClickSelectedHeroSkill(kind));
        foreach (var slot in Enum.GetValues<UiSlotType>())
            _slots[slot] = new EquipmentSlotDisplayController(slot, size: TileSize);

        // This calls a method, not the Scroll slot property below: C# passes over members that
        // cannot be invoked when it resolves a call.
        ScrollRect = Scroll(AttributeContainer);
        HeroSubTran = Column(
            Row(AdventurerUi.Sized(140),
                Column(Row(HeroName.Grow(), HeroLevel), Grade, Row(OutputText.Grow(), AttackTypeText.Grow())).Spaced(4).Grow()),
            Row([.. _skills.Values]),
            Row([.. _slots.Values]).Spaced(Theme.Tight),
            Divider(),
            ScrollRect.Grow());
        Owner.Containing(Well(HeroSubTran.Grow().Hidden(), NoSelectHint).Floating().Fill());
    }

    public Label HeroName { get; } = Heading().OneLine();
    public Label HeroLevel { get; } = Body().Strong().OneLine();
    public Label Grade { get; } = Body();
    public ElementTextController OutputText { get; } = new();
    public AttackTypeTextController AttackTypeText { get; } = new();
    public AdventurerUIController AdventurerUi { get; } = new();
    public SceneObject AttributeContainer { get; } = Column().Spaced(4);
    public ScrollView ScrollRect { get; }
    public SceneObject HeroSubTran { get; }
    public Label NoSelectHint { get; } = EmptyHint(Tr("map.no_hero_shown"));

    public SkillIconController MainSkill => _skills[SkillCommandType.Main];
    public SkillIconController SecondSkill => _skills[SkillCommandType.Secondary];
    public SkillIconController ActiveSkill => _skills[SkillCommandType.Active];

    public EquipmentSlotDisplayController Weapon => _slots[UiSlotType.Weapon];
    public EquipmentSlotDisplayController Armor => _slots[UiSlotType.Armor];
    public EquipmentSlotDisplayController Accessory1 => _slots[UiSlotType.Accessory1];
    public EquipmentSlotDisplayController Scroll => _slots[UiSlotType.Scroll];
    public EquipmentSlotDisplayController Amulet => _slots[UiSlotType.Amulet];
    public EquipmentSlotDisplayController Device => _slots[UiSlotType.Device];

    /// <summary>The last hero given; a reset leaves it.</summary>
    public AdventurerProfile? ShownHero { get; private set; }

    public void Init(AdventurerProfile hero)
    {
        // Should a later step throw, the details stay hidden behind the hint, as they are shown
        // again only near the end.
        Reset();
        ShownHero = hero;
        var category = hero.UnitClass.GetConfiguration().CorrespondingClassStyle.GetClassCategory();
        (HeroName.Text, HeroLevel.Text) = (hero.GetUnitName(), hero.GetLevel().ToLevelText());
        // The grade and the class stand a space apart in every language, Chinese too, as the grade line is written.
        (Grade.Text, Grade.Color) = ($"{hero.Grade.GetDescription().Title} {category.GetDescription().Title}", FilePath.GetGradeColor(hero.Grade));
        AdventurerUi.Init(hero, FixedAdventurerAnimation.Walk);
        OutputText.Init(hero);

        UpdateAdventuererSkillDetails(hero);
        UpdateEquipments(hero);
        HeroSubTran.SetActive(true);
        NoSelectHint.SetActive(false);
        // The scroll view is reused, so without this a new hero could open at the offset left from
        // the last one.
        ScrollRect.ScrollToStart();
    }

    /// <summary>
    /// Skill icons, slots and name labels keep their content and are only hidden with the details,
    /// so the gem set tooltip still reads the last hero's slots after a reset.
    /// </summary>
    public void Reset()
    {
        OutputText.Clear();
        AttackTypeText.Clear();
        AttributeContainer.DestroyChildren();
        HeroSubTran.SetActive(false);
        NoSelectHint.SetActive(true);
    }

    /// <summary>
    /// The skill is read at the click, so the handler made once in the constructor serves whichever
    /// hero is shown.
    /// </summary>
    public void OnClickSelectedHeroSkill(SkillCommandType kind) => TownMenus.Facade.ShowUI(MediatorEnums.MEDIATOR_SKILL_DETAIL, _skills[kind].Skill);

    /// <summary>The gem sets of what the six slots show, in the order of the slots.</summary>
    public TooltipItem? GetGemSetTooltip() =>
        TooltipContent.GetGemSetTooltip([.. Enum.GetValues<UiSlotType>().Select(slot => _slots[slot].EquipedItem?.Item).OfType<Item>()]);

    private void UpdateAdventuererSkillDetails(AdventurerProfile hero)
    {
        var skills = hero.GetSkills();
        foreach (var (kind, icon) in _skills)
        {
            // The school's passives are listed behind the hero's own, not enabled; only the second skill has to be his own.
            icon.Init(skills.Find(skill => skill.CommandType == kind && (kind != SkillCommandType.Secondary || skill.IsEnabled)));
            // Find gives null when no skill fits, and the icon is then hidden; Init has to come
            // first, as the test reads the skill back from the icon.
            icon.SetActive(icon.Skill is not null);
        }

        var values = hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill).OrderHeroDisplayValues();
        // The output value is only looked up here, not taken out, so it also gets its row in the
        // list below.
        if (values.Find(value => value.AttributeType == hero.GetOutputAttributeType()) is { } output)
            AttackTypeText.Init(output);
        else
            AttackTypeText.Clear();

        AttributeContainer.Refill(values, value => AttributePre().Having(row => row.Init(value)));
        if (hero.IsStar())
            AttributeContainer.AddChild(StarEffectPre().Having(star => star.Init(hero.GetAdventurerStarEffects()))).SendToBack();
    }

    private static AttributeTextController AttributePre() => new();

    private static HeroStarEffectController StarEffectPre() => new();

    private void UpdateEquipments(AdventurerProfile hero)
    {
        // Only slots in this result are set again, as Reset does not touch them. An empty slot
        // comes with a null item, which reaches Init as null.
        foreach (var (slot, item) in EquipmentUtils.UpdateEquipmentInfo(hero.GetEquipments()))
            _slots[slot].Init(item?.ConvertToUiNormalItemFast());
    }
}
