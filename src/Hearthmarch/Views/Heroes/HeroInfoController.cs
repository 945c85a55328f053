/*
 * Fills one panel with a hero's data, or shows a hint in its place while there is no hero to show.
 * UpdateInfo is the way in: it clears what the last hero left, writes the texts, attributes,
 * skills and effect, adds the gains of a level-up, and only then reveals the panel. Activate
 * switches between panel and hint, and clears the panel whenever it hides it. ShownHero links the
 * calls, since the level-up mark and the name tooltip read it later without being handed a hero.
 */
namespace Hearthmarch.Views;

/// <summary>Everything about one hero: figure, name, element, skills and attributes. It fills its room, of 560 or more in width.</summary>
public class HeroInfoController : Component, IShowsHero
{
    private const float SkillIconSize = 64;

    /// <summary>
    /// Rows are kept and refilled from hero to hero, so the list grows to the longest set of
    /// attributes shown so far.
    /// </summary>
    private readonly List<AttributeTextController> _textControllers = [];
    private readonly ScrollView _attributeList;

    public HeroInfoController(AdventurerUIController? figure = null, Words whyEmpty = default)
    {
        // A screen can pass its own kind of figure, such as HeroMenuAdventurerController, which
        // ties the hero's callbacks to the menu; without one a plain figure is made, which ties
        // none.
        AdventurerUi = figure ?? new();
        noContentHint = EmptyHint(whyEmpty == default ? Tr("hero.chooseOne") : whyEmpty);
        var stage = Layers(AdventurerEffectTransform, AdventurerUi, CanLevelUpFrame).Sized(168).With(new Box(Theme.Card));
        var identity = Column(
            NameLine.Containing(HeroName.OnHover(ShowNameTooltip, HideNameTooltip), Spacer()),
            Row(HeroLevel, Grade.Grow()).Spaced(12),
            Row(MainSkill, SecondSkill, UnkonwnSecondSkill, ActiveSkill, Spacer(),
                Column(Note(Tr("hero.force")).RightAligned(), TxtHeroForce).Spaced(0))
                .Spaced(Theme.Tight)).Spaced(4);
        _attributeList = Scroll(Column(StarEffects, AttributeContainer).Spaced(Theme.Tight));
        InfoPanel = Column(Row(stage, identity.Grow()), Row(OutputText.Grow(), AttackTypeText.Grow(), RatingPanel), Actions.Hidden(), Divider(),
            _attributeList.Grow())
            .Spaced(12).Hidden();
        // Panel and hint lie in the same room. The panel starts hidden, so the hint is what shows
        // until UpdateInfo gets a hero.
        Owner.With(new Box(Theme.Well)).Containing(InfoPanel.Floating().Fill(Theme.Gap), noContentHint);
    }

    public Label HeroName { get; } = Heading().OfSize(34).OneLine().ForHeroName();
    public Label Grade { get; } = Body().OfSize(23).OneLine();
    public Label HeroLevel { get; } = Body().Strong().OneLine();
    public SceneObject CanLevelUpFrame { get; } = Picture(32, Marks.Up).Colored(Theme.Good).Anchored(Anchor.TopRight, -6, 6).With(new TweenScale());
    public SceneObject InfoPanel { get; }
    public Label noContentHint { get; }
    public SkillIconController MainSkill { get; } = new(SkillIconSize);
    public SkillIconController SecondSkill { get; } = new(SkillIconSize);
    public SkillIconController ActiveSkill { get; } = new(SkillIconSize);
    public SceneObject UnkonwnSecondSkill { get; } =
        new Box(Theme.Card).Sized(SkillIconSize).Containing(Picture(32, Marks.Help).Colored(Theme.Muted));
    public AdventurerUIController AdventurerUi { get; }
    public SceneObject AdventurerEffectTransform { get; } = new();
    public ElementTextController OutputText { get; } = new();
    public AttackTypeTextController AttackTypeText { get; } = new();
    public HeroRatingPanelController RatingPanel { get; } = new();
    public HeroStarEffectController StarEffects { get; } = new();
    public SceneObject AttributeContainer { get; } = Grid(2, new(0, 34)).Spaced(4);
    public Label TxtHeroForce { get; } = Heading().RightAligned().OneLine();
    public AdventurerProfile? ShownHero { get; private set; }

    /// <summary>The line of the name; a screen may add small buttons to it.</summary>
    public RowLayout NameLine { get; } = Row().Spaced(Theme.Tight).Tall(48);

    /// <summary>Hidden room above the attributes, for a screen's own controls.</summary>
    public ColumnLayout Actions { get; } = Column().Spaced(12);

    /// <summary>With the record of a level-up, the gains show beside the attributes.</summary>
    public virtual void UpdateInfo(AdventurerProfile? profile, ALUTextItem? record = null)
    {
        // No hero means hint only. ShownHero keeps the last hero here, as this path returns before
        // it is set.
        if (profile is null)
        {
            Activate(false);
            return;
        }

        // What each row read before the level, while the panel still shows the same hero.
        var before = record is { NewLevel: > 0 } && profile == ShownHero
            ? _textControllers.Select(row => row.DisplayValue).OfType<AttributeDisplayValue>()
                .DistinctBy(value => value.AttributeType).ToDictionary(value => value.AttributeType)
            : null;
        // Must follow the reading of the old rows above: once this is set, the test for the same
        // hero would hold for any profile, and ClearOldData below resets the rows that were read.
        ShownHero = profile;
        // Also rebinds the figure when the hero's Id differs, which is when a
        // HeroMenuAdventurerController sets its callbacks on the hero.
        AdventurerUi.Init(profile, FixedAdventurerAnimation.Walk);
        ClearOldData();
        HeroName.Text = profile.GetUnitName();
        // The grade and the class stand a space apart in every language, Chinese too, as the grade line is written.
        Grade.Text = profile.Grade.InItsColor($"{profile.Grade.GetDescription().Title} {profile.Category().GetDescription().Title}");
        // The level in the record wins over the profile's own, so the text agrees with the
        // level-up being shown.
        HeroLevel.Text = (record?.NewLevel ?? profile.GetLevel()).ToLevelText_English();
        // Has to run before the gains are added, because they find their rows by the attribute
        // type that this puts in them. A gain whose type has no row is passed over.
        ShowAttributes(profile);
        ShowSkills(profile.GetSkills());
        UpdateAdventurerEffect(profile.UnitClass);
        // A gain tells how far its row went up, the difference of the two figures as the row rounds them: a truncated bare
        // gain read "8 +3" where the row had gone up from 4.
        foreach (var gain in record?.Change?.ChangedValues ?? [])
            _textControllers.FindAll(row => row.DisplayValue?.AttributeType == gain.AttributeType)
                .ForEach(row => row.AddSupplement(before?.GetValueOrDefault(gain.AttributeType) is { } old
                    ? TooltipContent.ShownDifference(old, row.DisplayValue!)
                    : (int)gain.Value, 0));
        _attributeList.ScrollToStart();
        // Capped before the cast, since a larger number does not fit an int: a force of
        // 3,000,000,000 becomes 2,147,483,647.
        TxtHeroForce.Text = ((int)Math.Min(int.MaxValue, Math.Round(profile.GetHeroForce()))).IntToShortNumber_English();
        ShowCanLevelUpFrame();
        Activate(true);
    }

    public void ClearOldData()
    {
        OutputText.Clear();
        AttackTypeText.Clear();
        HeroName.Text = "";
        MainSkill.Init(null);
        SecondSkill.Init(null);
        ResetAttributes();
    }

    /// <summary>
    /// Showing leaves the content as it is, so UpdateInfo can fill first and reveal last; hiding
    /// also wipes it.
    /// </summary>
    public void Activate(bool show)
    {
        noContentHint.SetActive(!show);
        InfoPanel.SetActive(show);
        if (!show)
            ClearOldData();
    }

    public void InactivateInfoPanel()
    {
        Activate(false);
        this.CloseTooltip();
    }

    /// <summary>
    /// With no hero yet the comparison is null == true, which is false, so the mark stays hidden.
    /// </summary>
    public void ShowCanLevelUpFrame() => CanLevelUpFrame.SetActive(ShownHero?.CanUpgradeLevel() == true);

    public void ShowNameTooltip()
    {
        // Grade and class run together in Chinese; in English they stand a space apart, as two words do.
        if (ShownHero?.UnitClass.GetDescription() is { } calling)
            this.OpenTooltip(new() { Title = calling.Title,
                Description = Tr("hero.gradeAndClass", ShownHero.Grade.GetDescription().Title, calling.Title) });
    }

    public void HideNameTooltip() => this.CloseTooltip();

    public void UpdateAdventurerEffect(UnitClass unitClass)
    {
        // Clears the earlier effect first, or effects would pile up as heroes change. A class
        // without an effect leaves the room empty.
        AdventurerEffectTransform.DestroyChildren();
        FilePath.GetAdventurerUIEffect(unitClass)?.Spawn(AdventurerEffectTransform);
    }

    /// <summary>Puts the rows away for the next hero.</summary>
    public void ResetAttributes()
    {
        StarEffects.SetActive(false);
        _textControllers.ForEach(row => row.Reset());
    }

    private void ShowAttributes(AdventurerProfile hero)
    {
        var values = hero.GetAttributeDisplayValues(AttributeRetrievalLevel.Skill);
        var attack = values.Find(value => value.AttributeType == hero.GetOutputAttributeType());
        // The index is looked up after the ordering call has run, so it is the attack value's
        // place in the list as it stands then. The loop below fills the rows in the order this
        // leaves in values.
        values.OrderHeroDisplayValues().MoveItemAtIndexToFront(values.IndexOf(attack!));

        OutputText.Init(hero);
        AttackTypeText.Init(attack);
        RatingPanel.Init(attack, hero.GetRating());
        StarEffects.SetActive(hero.IsStar());
        StarEffects.Init(hero.GetAdventurerStarEffects());
        foreach (var (index, value) in values.Index())
        {
            // The index rises by one, so at most one row is missing at each step. With 8 rows and
            // 10 values, rows are added at 8 and 9; with 6 values, rows 6 and 7 are not touched
            // and stay as ResetAttributes left them, which is why the clearing must come first.
            if (index == _textControllers.Count)
                _textControllers.Add(new AttributeTextController().Having(row => AttributeContainer.AddChild(row)));
            _textControllers[index].Init(value);
        }
    }

    private void ShowSkills(List<Skill> skills)
    {
        // Only the second skill has to be enabled to count. One that is present but not enabled is
        // treated as missing, which also decides the question mark below.
        var second = skills.Find(skill => skill is { CommandType: SkillCommandType.Secondary, IsEnabled: true });
        Show(MainSkill, skills.Find(skill => skill.CommandType == SkillCommandType.Main));
        Show(SecondSkill, second);
        Show(ActiveSkill, skills.Find(skill => skill.CommandType == SkillCommandType.Active));
        // The question mark stands in for the second skill only once the School is built; before
        // that the place is simply left out.
        UnkonwnSecondSkill.SetActive(second is null && PlayerProfile.Live.BuildingHasBeenBuilt(BuildingType.School));

        static void Show(SkillIconController icon, Skill? skill)
        {
            icon.Init(skill);
            icon.SetActive(skill is not null);
        }
    }
}
