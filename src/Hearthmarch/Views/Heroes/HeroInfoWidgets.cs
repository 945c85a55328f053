/*
 * Fills the small widgets of a hero's panel: attribute rows, attack element, main attribute,
 * rating, star badge and dismiss button. Constructors lay out controls that the initialisers have
 * already made, and Init, where there is one, writes a hero's values into them, so one widget
 * serves hero after hero. Where a tooltip depends on the hero, Init keeps its argument in a field
 * or property and Explain builds the text from that on request.
 */
namespace Hearthmarch.Views;

/// <summary>One attribute of a hero, with room for what a level has just added to it.</summary>
public sealed class AttributeTextController : ExplainedWidget
{
    /// <summary>
    /// Names both the animator's state and the trigger that starts it, so the two must stay the
    /// same string.
    /// </summary>
    private const string ShowText = "ShowText";

    private readonly Image _icon = Picture(26);
    private readonly Animator _gainAnimator;

    public AttributeTextController()
    {
        // Over 0.3 seconds the added text fades in while it slides to its place from an offset of
        // 14: at an eased progress of 0.5 it is half faded in and 7 away.
        _gainAnimator = new Animator { UsesUnscaledTime = true }
            .State(ShowText, new AnimationClip(0.3f).Track(t => AdditionalText.Faded(t).At(0, 14 * (1 - t)), Ease.Out));
        Owner.With(new RowLayout { Gap = 6, Padding = new(Right: Theme.Gap) })
            .Containing(_icon, TitleText.Grow(), ValueText, AdditionalText.With(_gainAnimator).Hidden());
    }

    public AttributeDisplayValue? DisplayValue { get; private set; }
    public Label TitleText { get; } = Note().Colored(ColorPicker.White.ToColor()).OneLine().Having(label => label.MinFontSize = 14);
    public Label ValueText { get; } = Note().Colored(ColorPicker.White.ToColor()).Strong().OneLine();
    public Label AdditionalText { get; } = Note().Strong().OneLine();

    /// <summary>
    /// Leaves AdditionalText as it was, so a gain shown for the previous value stays until
    /// HideAdditionalText or Reset is called.
    /// </summary>
    public void Init(AttributeDisplayValue value)
    {
        DisplayValue = value;
        _icon.Sprite = FilePath.GetAttributeIcon(value.AttributeType);
        TitleText.Text = value.AttributeType.GetLocalization().Short;
        ValueText.Text = value.ToDisplayValueFormat();
        Owner.SetActive(true);
    }

    public void AddSupplement(int supplement, int maxSupplement)
    {
        // A non-zero maximum makes it a range, coloured as a gain; otherwise the supplement's sign
        // decides. So (2, 5) gives +2~5, (3, 0) gives +3, (-2, 0) gives -2 with the number's own
        // minus, and (0, 0) gives +0 in the gain's colour.
        var text = maxSupplement != 0 ? $" +{supplement}~{maxSupplement}" : supplement < 0 ? $" {supplement}" : $" +{supplement}";
        AdditionalText.Show(ColorPicker.GetPosNegColor(maxSupplement != 0 || supplement >= 0, text));
        _gainAnimator.SetTrigger(ShowText);
    }

    public void HideAdditionalText() => AdditionalText.SetActive(false);

    public void Reset()
    {
        DisplayValue = null;
        HideAdditionalText();
        Owner.SetActive(false);
    }

    protected override TooltipItem? Explain() => Describe(DisplayValue);

    /// <summary>
    /// Shared with AttackTypeTextController, so both explain an attribute in the same words. The
    /// title is the full name, where the row shows the short one; a null value gives a null
    /// tooltip.
    /// </summary>
    internal static TooltipItem? Describe(AttributeDisplayValue? value) =>
        value is null ? null : new() { Title = value.AttributeType.GetLocalization().Name, Description = value.GetDescription().Details1 };
}

/// <summary>The element of a hero's attacks; under the pointer, what that element does.</summary>
public sealed class ElementTextController : ExplainedWidget
{
    private AdventurerProfile? _adventurer;

    public ElementTextController() => Owner.With(new ColumnLayout()).Containing(OutputTypeTitleText, OutputTypeText);

    public Label OutputTypeTitleText { get; } = Note().OneLine();
    public Label OutputTypeText { get; } = Body().Strong().OneLine();

    public void Init(AdventurerProfile adventurer)
    {
        _adventurer = adventurer;
        var element = adventurer.GetOutputType();
        OutputTypeTitleText.Text = UIComponentType.HeroMenuOutputTypeTitle.GetName();
        OutputTypeText.Text = element.GetDescription().Title.ToColor(ColorPicker.GetOutputTypeColor(element));
    }

    public void Clear() => (_adventurer, OutputTypeTitleText.Text, OutputTypeText.Text) = (null, "", "");

    /// <summary>
    /// The effects are asked of the hero when the tooltip is built, not at Init. The line break
    /// after each is set in small type.
    /// </summary>
    protected override TooltipItem? Explain() => _adventurer is null ? null : new()
    {
        Title = UIComponentType.HeroMenuOutputTypeTitle.GetName(),
        Description = string.Concat(_adventurer.GetOutputElementDetails().Select(effect => LineOf(effect) + "<size=7>\n</size>")),
    };

    private static string LineOf(ElementEffectDetails effect) =>
        effect.Unlocked ? effect.Description : $"{effect.Description} {UIComponentType.ElementNotYetUnlock.GetName()}".ToColor(ColorPicker.Grey);
}

/// <summary>The attribute that a hero's attacks grow with.</summary>
public sealed class AttackTypeTextController : ExplainedWidget
{
    private AttributeDisplayValue? _displayValue;

    public AttackTypeTextController() => Owner.With(new ColumnLayout()).Containing(AttackTypeTitleText, AttckTypeText);

    public Label AttackTypeTitleText { get; } = Note().OneLine();
    public Label AttckTypeText { get; } = Body().Strong().OneLine();

    /// <summary>
    /// Null empties the title, the text and the tooltip together, which is what Clear relies on.
    /// </summary>
    public void Init(AttributeDisplayValue? displayValue)
    {
        _displayValue = displayValue;
        AttackTypeTitleText.Text = displayValue is null ? "" : UIComponentType.HeroMenuMainOutputAttribute.GetName();
        AttckTypeText.Text = displayValue?.AttributeType.GetLocalization().Short ?? "";
    }

    public void Clear() => Init(null);

    protected override TooltipItem? Explain() => AttributeTextController.Describe(_displayValue);
}

/// <summary>A hero's rating, under the sign of the attribute it fights with.</summary>
public sealed class HeroRatingPanelController : Component
{
    public HeroRatingPanelController() => Owner.With(new ColumnLayout { AlignItems = Align.End })
        .Containing(Note(Tr("hero.rating")).OneLine(), Row(PowerRatingTypeImage, PowerRatingText).Spaced(4));

    public Image PowerRatingTypeImage { get; } = Picture(28);
    public Label PowerRatingText { get; } = Body().Strong().OneLine();

    public void Init(AttributeDisplayValue? attack, double rating)
    {
        // Only Strength and Intelligience keep their own sign. Any other attribute, and a null
        // attack, fails the pattern and falls to Agility, so attack cannot be null where its type
        // is read.
        var sign = attack?.AttributeType is AttributeType.Strength or AttributeType.Intelligience ? attack.AttributeType : AttributeType.Agility;
        PowerRatingTypeImage.Sprite = FilePath.GetAttributeIcon(sign);
        PowerRatingText.Text = rating.DoubleToString();
    }
}

/// <summary>The badge of a star hero, which names its gifts under the pointer.</summary>
public sealed class HeroStarEffectController : ExplainedWidget
{
    private readonly Label _title = Body().OfSize(23).Strong().Colored(ColorPicker.Star.ToColor());
    private List<ISpecialEffectDataLoad> _starEffects = [];

    public HeroStarEffectController() => Owner.AddChild(Card(_title).Fill());

    /// <summary>
    /// The first effect names the whole badge; an empty list, as before Init, falls back to the
    /// general title.
    /// </summary>
    private string Title => _starEffects is [var first, ..] ? first.GetDescription().Title : UIComponentType.HeroStarEffectTitle.GetName();

    public void Init(List<ISpecialEffectDataLoad> effects)
    {
        // The caller's list is kept, not copied: a later change to it reaches the tooltip, but the
        // badge's text only at the next Init.
        _starEffects = effects;
        _title.Text = $"★ {Title}";
    }

    protected override TooltipItem Explain() =>
        new() { Title = Title, Description = string.Concat(_starEffects.Select(effect => $"{effect.GetDescription().Details1}\n")) };
}

/// <summary>Says, over the dismiss button, how much of a hero's experience comes back.</summary>
public sealed class RemoveHeroButtonController : ExplainedWidget
{
    public RemoveHeroButtonController(Button button) => Owner.AddChild(button.Fill());

    /// <summary>
    /// Worked out at each read, so the percentage follows the ratio that PlayerProfile gives at
    /// that moment.
    /// </summary>
    public static string Terms => UIComponentType.HeroMenuRemoveHeroButtonDescription
        .Filled(UIComponentKey.PracticePoint, $"{PlayerProfile.ReleaseAdventurerGainPointsRatio.ToExpressionMultiply100()}%");

    protected override TooltipItem Explain() => new() { Title = UIComponentType.HeroMenuRemoveHeroButtonTitle.GetName(), Description = Terms };
}
