using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

public sealed class HelpMediator(SceneObject view) : WindowMediator(MediatorEnums.MEDIATOR_HELP, view)
{
    public static SceneObject Layout() => PanelRoot(MediatorEnums.MEDIATOR_HELP, new ManualMenuController().Widget("ManualMenu"));
}

/// <summary>The manual: its topics on the left, the chosen one on the right.</summary>
public sealed class ManualMenuController : Component
{
    private static readonly OutputType[] Elements =
        [OutputType.Physical, OutputType.Fire, OutputType.Ice, OutputType.Shadow, OutputType.Poison, OutputType.Divine, OutputType.Lightening];

    private readonly Dictionary<ManualType, Button> _topics = [];
    private readonly Label _title = Heading().OfSize(36);
    private readonly Label _answer = Body();
    private readonly ColumnLayout _elements = Column();
    private readonly ScrollView _scroll;

    public ManualMenuController()
    {
        foreach (var topic in Enum.GetValues<ManualType>())
            _topics[topic] = TextButton(topic.GetDescription().Title, () => SelectQuestion(topic)).Named(topic.ToString()).Grow()
                .OnRightClick(() => SelectQuestion(topic));
        _scroll = Scroll(Column(_answer, _elements));
        Owner.Fill().Containing(Window(UIComponentType.ManualMenuTitle, new(1560, FullWindow.Y),
            Panes(Column([.. _topics.Values]).Spaced(Theme.Tight).Wide(460), Well(_title, _scroll.Grow()).Padded(32).Grow())));
    }

    public void SelectQuestion(ManualType selectedType)
    {
        foreach (var (topic, button) in _topics)
            button.Face().IsChosen = topic == selectedType;

        // The element effects have no answer of their own: only the line of each element is shown.
        var isElements = selectedType == ManualType.ElementEffect;
        _title.SetActive(!isElements);
        _answer.SetActive(!isElements);
        _title.Text = selectedType.GetDescription().Title;

        // Keeps the blank line between two paragraphs thin.
        _answer.Text = selectedType.GetDescription().Details1.Replace("\n", "<size=7>\n</size>", StringComparison.Ordinal);
        _elements.Refill(isElements ? Elements : [], element =>
            new ElementTextItemController(element).Having(line => line.Init(null, forceShow: true)));
        _scroll.ScrollToStart();
    }
}

/// <summary>An element in its colour, and what its effect does.</summary>
public sealed class ElementTextItemController : Component
{
    private const int UnlockLevel = 30;

    private readonly Label _text = Body();

    public ElementTextItemController(OutputType type)
    {
        Type = type;
        Owner.With(_text);
    }

    public OutputType Type { get; }

    public void Init(AdventurerProfile? selectedHero, bool forceShow)
    {
        var about = Type.GetDescription();
        // The line's colon and brackets are written alike in every language; a locked effect is greyed from its colon on.
        var effect = selectedHero?.GetLevel() < UnlockLevel
            ? $": {about.Details1} ({UIComponentType.ElementUnlockLevel.GetName()})".ToColor(ColorPicker.Grey)
            : $": {about.Details1}";
        _text.Text = selectedHero is null && !forceShow ? "" : $"<b>{about.Title.ToColor(ColorPicker.GetOutputTypeColor(Type))}</b>{effect}";
    }
}
