/*
 * Shows two reference lists, the set bonuses of gems and the special effects of items, in windows
 * that share LogWindow. Activating a window triggers OnShown, which calls the subclass's Init;
 * that refills the Container with one row per entry. Openers therefore only have to activate the
 * window, and what it lists is as fresh as its last opening.
 */
namespace Hearthmarch.Views;

/// <summary>A hidden window over a long list that is written afresh whenever it is shown.</summary>
public abstract class LogWindow : Component
{
    /// <summary>
    /// Container can be used here because property initialisers run before the constructor's body.
    /// </summary>
    protected LogWindow(Words title) => Owner.AsPopup(Window(title, FullWindow, Scroll(Container).Grow(), ClosePanel));

    public SceneObject Container { get; } = Grid(3, default);

    /// <summary>
    /// Must replace the rows and not add to them, as it runs again at each showing.
    /// </summary>
    public abstract void Init();

    public void ClosePanel() => Owner.SetActive(false);

    protected override void OnShown() => Init();
}

public sealed class GemLogButtonController : Component
{
    public GemLogButtonController(GemLogPanelController panel)
    {
        GemLogPanel = panel;
        Owner.AddChild(TextButton(UIComponentType.GemLogTitle, OpenGemLogPanel).Named("GemLog").Fill());
    }

    public GemLogPanelController GemLogPanel { get; }

    /// <summary>
    /// Activating the panel is enough, as its OnShown fills the list.
    /// </summary>
    public void OpenGemLogPanel() => GemLogPanel.SetActive(true);
}

/// <summary>The set bonuses of every kind of gem.</summary>
public sealed class GemLogPanelController()
    : LogWindow(UIComponentType.GemLogTitle)
{
    /// <summary>Makes the entry of one gem type.</summary>
    public Func<GemDescriptionItemController> GemItemPre { get; init; } = () => new GemDescriptionItemController();

    /// <summary>
    /// Each entry comes from GemItemPre, so a different row can be supplied when the panel is
    /// created.
    /// </summary>
    public override void Init() =>
        Container.Refill(GemGeneratorBase.GetAllGemDescription(), gem => GemItemPre().Having(row => row.Init(gem)));
}

public sealed class GemDescriptionItemController : Component
{
    public GemDescriptionItemController() => Owner.AddChild(
        Card(GemImage, Column(TitleText, MinorText, MajorText).Spaced(4).Grow()).Aligned(Align.Start).Padded(Theme.Gap).Fill());

    public Image GemImage { get; } = Picture(72);
    public Label TitleText { get; } = Heading().OfSize(27);
    public Label MinorText { get; } = Note().Colored(Theme.Cream);
    public Label MajorText { get; } = Note().Colored(Theme.Cream);

    private GemSetDescription? _gemItem;

    /// <summary>
    /// Picture and title come from the resource type that the set corresponds to. The minor and
    /// major texts are built alike, each from its attribute modifiers and its effects.
    /// </summary>
    public void Init(GemSetDescription gemItem)
    {
        _gemItem = gemItem;
        var set = _gemItem.SetItemLogicBase;
        GemImage.Sprite = FilePath.GetGemImage(set.CorrespondingSetResourceType);
        TitleText.Text = set.CorrespondingSetResourceType.GetDescription().Title;
        MinorText.Show(Section(UIComponentType.GemItemMinorEffectTitle, set.MinorAttributeModifiers(), set.MinorEffects()));
        MajorText.Show(Section(UIComponentType.GemItemMajorEffectTitle, set.MajorAttributeModifiers(), set.MajorEffects()));
    }

    /// <summary>
    /// Gives an empty text when there are neither values nor effects, so no heading stands alone.
    /// With either one present, the bold title gets a line of its own above the bonuses.
    /// </summary>
    private static string Section(UIComponentType title, List<AttributeModifier> modifiers, List<ISpecialEffectDataLoad> effects)
    {
        var values = modifiers.GetDisplayValues();
        if (values.Count == 0 && effects.Count == 0)
            return "";
        // Attribute values come first, then effects, each ending in a space because Concat puts
        // nothing between them. A plus is written only before values above 0; for zero and
        // negative values the text is left to ToDisplayValueFormat.
        var bonuses = string.Concat(values
            .Select(value =>
                $"{value.AttributeType.GetDescription().Title}: {(value.Value > 0 ? "+" : "")}{value.ToDisplayValueFormat()} ")
            .Concat(effects.Select(effect => $"{effect.GetDescription().Details1} ")));
        return $"<b>{title.GetName()}: </b>\n{bonuses}";
    }
}

/// <summary>Every special effect that an item can carry; those not yet found keep their secret.</summary>
public sealed class SpecialEffectLogPanelController() : LogWindow(UIComponentType.SpecialEffectLogTitle)
{
    /// <summary>Makes the row of one effect.</summary>
    public Func<SpecialEffectLogItemController> EffectItemPre { get; init; } = () => new SpecialEffectLogItemController();

    /// <summary>
    /// Lists locked effects as well; the row decides how much of each is told.
    /// </summary>
    public override void Init() => Container.Refill(ItemExtensions.GetEffectDetails(), effect => EffectItemPre().Having(row => row.Init(effect)));
}

public sealed class SpecialEffectLogItemController : Component
{
    public SpecialEffectLogItemController() => Owner.AddChild(Card(Column(Title, Description).Spaced(0).Grow()).Fill());

    public Label Title { get; } = Body().Strong();
    public Label Description { get; } = Note();

    /// <summary>
    /// The state is read once, when the row is filled, so an effect unlocked while the window is
    /// open changes only at the next showing.
    /// </summary>
    public void Init(SpecialEffectDetails effect)
    {
        // The title of a locked effect is still readable, only grey. Its details are replaced by
        // one general text that is the same for every locked effect.
        Title.Text = effect.Type.GetDescription().Title.ToColor(effect.IsUnlocked ? ColorPicker.SpecialEffectTextColor : ColorPicker.Grey);
        Description.Text = effect.IsUnlocked
            ? effect.Details.ToColor(ColorPicker.White)
            : UIComponentType.SpecialEffectLockedText.GetName().ToColor(ColorPicker.Grey);
    }
}
