namespace Hearthmarch.Views;

/// <summary>The row of hero cards, and the turn-order bar that it fills once for each fight.</summary>
public sealed class NewHeroInBattleInfoController : Component
{
    public const float Height = 204;

    private Adventure? _adventure;
    private BattleEncounter? _currentBattleEncounter;
    private bool _namesToMatch;
    private bool _indicatorInitialized;

    public NewHeroInBattleInfoController()
    {
        AdventurerInBattleAsCardControllers =
            [.. Enumerable.Range(0, WorldMapController.LargestParty).Select(slot => new AdventurerInBattleAsCardController(slot).Hidden())];
        Owner.Tall(Height).With(new RowLayout { Gap = Theme.Tight, Justify = Align.Center }, new TutorialBattleTrigger())
            .Containing([.. AdventurerInBattleAsCardControllers]);
    }

    public IReadOnlyList<AdventurerInBattleAsCardController> AdventurerInBattleAsCardControllers { get; }
    public ProgressIndicatorController ProgressIndicator { get; } = new();

    public void SetAdventure(Adventure adventure)
    {
        _adventure = adventure;
        Setup();
    }

    /// <summary>Binds the cards to the party's heroes by their places; the cards beyond the party are hidden.</summary>
    public void Setup()
    {
        foreach (var (slot, card) in AdventurerInBattleAsCardControllers.Index())
            card.SetBattleUnit(_adventure?.Adventurers.ElementAtOrDefault(slot));
        _namesToMatch = true;
    }

    /// <summary>A long name shrinks to fit its card; the other names of the party are drawn at the same size, so that none looks lesser.</summary>
    protected override void OnLateFrame()
    {
        if (!_namesToMatch)
            return;
        var shown = AdventurerInBattleAsCardControllers.Where(card => card.Owner.Active).ToList();
        if (shown.Count == 0 || shown.Any(card => card.NameShownSize <= 0))
            return;
        var smallest = shown.Min(card => card.NameShownSize);
        shown.ForEach(card => card.DrawNameAt(smallest));
        _namesToMatch = false;
    }

    public void SetUpListener(BattleEncounter encounter)
    {
        _currentBattleEncounter = encounter;
        foreach (var hero in encounter.PlayerUnits.Where(unit => unit.Status == BattleUnitStatus.Active).OfType<AdventurerBattleUnit>())
        {
            if (AdventurerInBattleAsCardControllers.FirstOrDefault(card => card.BattleUnit?.GetId() == hero.AdventurerId) is { } card
                && hero.Status != BattleUnitStatus.Dead)
                card.ResetAvatar();
        }
        SetupProgressIndicator();
    }

    public void SetupProgressIndicator()
    {
        if (_indicatorInitialized || GetCurrentOrder() is not { } order)
            return;
        _indicatorInitialized = true;
        ProgressIndicator.InitAllUnitSpeedPosition(order);
    }

    /// <summary>The living units, the one farthest from its turn first; heroes before enemies where they are level.</summary>
    public List<IBattleUnit>? GetCurrentOrder() => _currentBattleEncounter is not { } encounter ? null
        : [.. encounter.PlayerUnits.Concat(encounter.EnemyUnits).Where(unit => unit.Status == BattleUnitStatus.Active).OrderBy(unit => unit.TurnProgress)];

    public void AddUnitProgressIndicator(IBattleUnit? unit)
    {
        if (unit is not null)
            ProgressIndicator.InitAllUnitSpeedPosition([unit]);
    }

    public void LeavesEncounter()
    {
        _indicatorInitialized = false;
        ProgressIndicator.EncouterFinished();
        foreach (var card in AdventurerInBattleAsCardControllers)
            card.LeavesEncounter();
    }

    public void AdventureFinished()
    {
        _currentBattleEncounter = null;
        foreach (var card in AdventurerInBattleAsCardControllers)
            card.SetBattleUnit(null);
        ProgressIndicator.EncouterFinished();
        _indicatorInitialized = false;
    }
}

/// <summary>A unit's card: portrait, its three battle values, its skills and tactic, and the effects that it wears.</summary>
public abstract class InBattleUnitCardLayout : Component
{
    private const int SkillSlots = 3;
    private const float NameSize = 22;

    private Sprite? _originalSprite;

    protected InBattleUnitCardLayout(ActiveSkillObj activeSkill)
    {
        ActiveSkillObj = activeSkill;
        // The card shows no defence of its own: the toughness stands for the unit's defences, and a figure that nothing sets would stay blank.
        Owner.Sized(370, NewHeroInBattleInfoController.Height).AddChild(Plate(
            Row(AdventurerImage, AdventurerName.Grow(), activeSkill).Spaced(Theme.Tight),
            Row(AttackOutputText.Grow(), MDEFText.Grow(), SpeedText.Grow()).Spaced(4),
            Row([.. SkillImages, EffectsPanel.Grow()]).Spaced(4).Tall(40)).Spaced(4).Padded(14).Fill());
    }

    public ItemTile AdventurerImage { get; } = new(88);

    /// <summary>The value of the unit's attack, with the picture of its damage type.</summary>
    public AttackOutputInCardView AttackOutputText { get; } = new(UIBattleUnitRelatedValueType.AttackOutput);

    /// <summary>The unit's toughness.</summary>
    public AttackOutputInCardView MDEFText { get; } = new(UIBattleUnitRelatedValueType.MagicDefense);

    public AttackOutputInCardView SpeedText { get; } = new(UIBattleUnitRelatedValueType.Speed);

    // A name wraps onto a second line beside the portrait before it shrinks; only a long word that the player typed shrinks below the
    // smallest body size.
    public Label AdventurerName { get; } = Body().OfSize(NameSize).Strong().ForHeroName();

    /// <summary>The unit's skills other than its tactic, one an icon; those beyond the icons are not shown.</summary>
    public IReadOnlyList<InBattleSkillObj> SkillImages { get; } = [.. Enumerable.Range(0, SkillSlots).Select(_ => new InBattleSkillObj(40))];

    public ActiveSkillObj ActiveSkillObj { get; }

    /// <summary>The effects that the unit wears, one icon for each kind.</summary>
    public BattleEffectStrip EffectsPanel { get; } = new();

    public IBattleUnit? BattleUnit { get; private set; }

    /// <summary>The size that the name is drawn at, shrunk to fit its box if it is long; zero before the card is laid out.</summary>
    public float NameShownSize => AdventurerName.Owner.Size.X > 0 ? AdventurerName.ShownFontSize : 0;

    public void DrawNameAt(float size) => AdventurerName.FontSize = size;

    /// <summary>Binds and shows the card; without a unit it is hidden.</summary>
    public void SetBattleUnit(IBattleUnit? unit)
    {
        BattleUnit = unit;
        Owner.SetActive(unit is not null);
        if (unit is null)
            return;

        AdventurerName.Text = unit is AdventurerBattleUnit hero ? hero.AdventurerProfile.GetUnitName() : unit.GetDescription().Title;
        AdventurerName.FontSize = NameSize;
        _originalSprite = FilePath.GetCharaterNormalStandSpriteBasedOnCharacterBasicAppearance(FilePath.GetCharacterBasicAppearance(unit.GetUnitType(), false));
        AdventurerImage.Show(_originalSprite);
        SetSkillImages(unit.Skills.FindAll(skill => skill.Skill.CommandType != SkillCommandType.Active));
        SetActiveSkillImage(unit.Skills.Find(skill => skill.Skill.CommandType == SkillCommandType.Active));
        SetOutputCapacity(unit.GetOutputCapacity(AttributeRetrievalLevel.Gear), unit);
        CheckCurrentBattleEffectsStatus();
    }

    // A unit without a tactic hides the button: left as it was, it would still show the tactic of the hero before, and explain it.
    public void SetActiveSkillImage(AdventureUnitSkill? skill) => ActiveSkillObj.SetUnitBattleSkill(skill);

    public void SetOutputCapacity(UnitOutputCapacity capacity, IBattleUnit unit)
    {
        AttackOutputText.SetOriginalValue(capacity.Value, unit, FilePath.GetAttackTypeIconByOutputType(capacity.OutputAttribute));
        MDEFText.SetOriginalValue(0, unit, FilePath.GetAttributeIcon(AttributeType.PhysicalResistance));
        SpeedText.SetOriginalValue(
            unit.GetAttributeValue_Final(AttributeType.Agility, AttributeRetrievalLevel.Gear), unit, FilePath.GetAttributeIcon(AttributeType.Agility));
    }

    public void ResetAvatar()
    {
        if (_originalSprite is not null)
            AdventurerImage.Icon.Sprite = _originalSprite;
    }

    /// <summary>The values count from their base again; what they show stays until the next fight's figures, and the speed is left as it is.</summary>
    public void LeavesEncounter()
    {
        AttackOutputText.LeavesEncounter();
        MDEFText.LeavesEncounter();
    }

    public void CheckCurrentBattleEffectsStatus() => EffectsPanel.Follow(BattleUnit);

    // One message a frame: a hero hears a dozen or so a second even at x3, so the card keeps up while its reactions trail by a frame.
    protected override void OnFrame()
    {
        if (BattleUnit is not { } unit)
            return;
        if (unit.UnitLayoutCardMessages.TryDequeue(out var message))
        {
            StartTask(AdventurerBattleUnitOnReceivesEventCallBack(unit, message.AdventureEventType, message.Data));
            // The effect icons follow the messages, so that a card shows what its hero wears as the fight goes.
            CheckCurrentBattleEffectsStatus();
        }
    }

    public IEnumerator AdventurerBattleUnitOnReceivesEventCallBack(IBattleUnit unit, AdventureEventType kind, object? data)
    {
        if (!Owner.Active)
            yield break;
        var selected = kind == AdventureEventType.UnitSelectedSkill ? data as AdventureUnitSkill : null;
        var reacts = selected is not null
            || kind is AdventureEventType.UnitKilled or AdventureEventType.UnitRevived or AdventureEventType.UnitReadyInBattle or AdventureEventType.AttributeCheckup;
        if (!reacts)
            yield break;
        yield return null;

        switch (kind)
        {
            case AdventureEventType.UnitSelectedSkill when unit.GetId() == BattleUnit?.GetId():
                foreach (var icon in SkillImages.Where(icon => icon.GetAdventureUnitSkill() is not null && icon.Owner.Active && icon.GetAdventureUnitSkill()!.Skill == selected!.Skill))
                    icon.SkillSelected();
                break;
            case AdventureEventType.UnitKilled when unit.GetId() == BattleUnit?.GetId():
                AdventurerImage.Icon.Sprite = FilePath.GetDeadAvatarImage();
                break;
            case AdventureEventType.UnitRevived:
                ResetAvatar();
                break;
            case AdventureEventType.UnitReadyInBattle or AdventureEventType.AttributeCheckup:
                unit.GetAttributeBriefLite(out var output, out var toughness, out var agility);
                AttackOutputText.SetLableText(output);
                MDEFText.SetLableText(toughness);
                SpeedText.SetLableText(agility);
                break;
        }
    }

    private void SetSkillImages(List<AdventureUnitSkill> skills)
    {
        foreach (var (slot, icon) in SkillImages.Index())
            icon.SetUnitBattleSkill(skills.ElementAtOrDefault(slot));
    }
}

public sealed class AdventurerInBattleAsCardController(int slot) : InBattleUnitCardLayout(new ActiveSkillObj(slot));

/// <summary>An enemy's card, whose tactic is shown but cannot be cast.</summary>
public sealed class EnemyUnitInBattleAsCardController() : InBattleUnitCardLayout(new ActiveSkillObj(slot: null));

public enum UIBattleUnitRelatedValueType
{
    AttackOutput = 0,
    Defense = 1,
    MagicDefense = 2,
    Speed = 3,
}

/// <summary>A value on a card: green above what the unit came with, red below, and taken apart under the pointer.</summary>
public sealed class AttackOutputInCardView : GenericHoverController
{
    private static readonly (UIComponentType Title, OutputType Element, Func<BattleUnitAttributeBrief, double> Ratio)[] Defences =
    [
        (UIComponentType.AdventureAttributePhysicalDefenceTitle, OutputType.Physical, values => values.PhysicalDefenceRatio),
        (UIComponentType.AdventureAttributeFireDefenceTitle, OutputType.Fire, values => values.FireDefenceRatio),
        (UIComponentType.AdventureAttributeIceDefenceTitle, OutputType.Ice, values => values.IceDefenceRatio),
        (UIComponentType.AdventureAttributeLighteningDefenceTitle, OutputType.Lightening, values => values.LighteningDefenceRatio),
        (UIComponentType.AdventureAttributeDivineDefenceTitle, OutputType.Divine, values => values.DivineDefenceRatio),
        (UIComponentType.AdventureAttributePoisonDefenceTitle, OutputType.Poison, values => values.PoisonDefenceRatio),
        (UIComponentType.AdventureAttributeShadowDefenceTitle, OutputType.Shadow, values => values.ShadowDefenceRatio),
    ];

    private readonly UIBattleUnitRelatedValueType _valueType;
    private readonly Image _icon = Picture(28);
    private readonly Label _text = Body().OfSize(Theme.SmallSize).OneLine();
    private IBattleUnit? _battleUnit;
    private double _original;

    public AttackOutputInCardView(UIBattleUnitRelatedValueType valueType)
    {
        _valueType = valueType;
        _text.MinFontSize = 16;
        Owner.With(new RowLayout { Gap = 4 }).Containing(_icon, _text.Grow());
    }

    public void SetOriginalValue(double original, IBattleUnit battleUnit, Sprite icon)
    {
        (_original, LastValue, _battleUnit, _icon.Sprite) = (original, original, battleUnit, icon);
        SetLableText(original);
    }

    public double LastValue { get; private set; }

    /// <summary>The text and its colour stay as they are.</summary>
    public void LeavesEncounter() => LastValue = _original;

    public void SetLableText(double valueToBe)
    {
        LastValue = valueToBe;
        _text.Text = valueToBe.LargeDoubleToShortNumber_English();
        _text.Color = (valueToBe < _original ? ColorPicker.NagetiveRed : valueToBe > _original ? ColorPicker.PositiveGreen : ColorPicker.White).ToColor();
    }

    /// <summary>The base value, then what gear and what battle effects add or take.</summary>
    public static string ReCalculate(double naked, double withGear, double withSkillFinal)
    {
        // Each change is taken between the whole numbers shown, not rounded by itself, so that the figures add up to the card's.
        var (bare, geared, final) = (Whole(naked), Whole(withGear), Whole(withSkillFinal));
        return $"<color=white> {bare.DoubleToString()}</color> {Change(geared - bare, "")}{Change(final - geared, "")}";
    }

    // As the figures are written: a half goes away from nought.
    private static double Whole(double value) => Math.Round(value, MidpointRounding.AwayFromZero);

    public static string ReCalculateDefence(double withGear, double withSkillFinal) =>
        $"<color=white> {withGear.ToExpressionMultiply100()}%</color> {Change((withSkillFinal - withGear) * 100, "%")}";

    protected override void UpdateHoverInfo()
    {
        if (_valueType == UIBattleUnitRelatedValueType.Defense || _battleUnit?.GetAttributeBrief() is not { } brief)
            return;
        string Parts(Func<BattleUnitAttributeBrief, double> value) => ReCalculate(value(brief.NakedBrief), value(brief.WithGears), value(brief.WithBattleEffects));

        var toughness = UIComponentType.AdventureAttributeToughnessTitle.GetName();
        var (title, text) = _valueType switch
        {
            UIBattleUnitRelatedValueType.AttackOutput => (UIComponentType.AdventureAttributeAttackTitle.GetName(), Parts(values => values.OutputValue)),
            UIBattleUnitRelatedValueType.Speed => (UIComponentType.AdventureAttributeSpeedTitle.GetName(), Parts(values => values.Agility)),
            _ => (toughness, $"{toughness}: {Parts(values => values.Toughness)}\n" + string.Concat(Defences.Select(defence =>
                $"{ColorPicker.GetOutputTypeString(defence.Element, defence.Title.GetName())}: "
                + $"{ReCalculateDefence(defence.Ratio(brief.WithGears), defence.Ratio(brief.WithBattleEffects))}\n"))),
        };
        this.OpenTooltip(new TooltipItem { Title = title, Description = text });
    }

    private static string Change(double by, string sign) =>
        by == 0 ? "" : ColorPicker.GetPosNegColor(by > 0, $"{(by > 0 ? "+" : "")}{by.DoubleToString()}{sign}");
}
