namespace Hearthmarch.DevTools;

// Small components for a developer's trial scenes. No menu of the game reaches them.

/// <summary>A long recycling list and a field that jumps to an entry of it.</summary>
public sealed class Test : Component
{
    public const int Entries = 317;

    private readonly EasyScrollView m_scrollView = new(() => Card(Body().Named("Text")), new(360, 56));
    private readonly TextInput m_itemIndex = TextField().Named("Index");

    public Test() => Owner.With(new ColumnLayout { Gap = Theme.Gap }).Sized(400, 600)
        .Containing(m_scrollView.Grow(), Row(m_itemIndex.Grow(), IconButton(Marks.Right, OnSnap).Named("Snap")));

    public void OnSnap() => m_scrollView.SnapTo(int.Parse(m_itemIndex.Text, CultureInfo.InvariantCulture));

    protected override void OnStart()
    {
        m_scrollView.ON_ITEM_FILL += onItemFill;
        m_scrollView.Load(Entries);
    }

    private static void onItemFill(int index, SceneObject item) => item.Find("Text")!.Require<Label>().Text = index.ToGeneral();
}

/// <summary>Puts two texts into two labels, to compare how they are laid out.</summary>
public sealed class Test2(Label Txt1, Label Txt2) : Component
{
    public string Str1 { get; set; } = "";
    public string Str2 { get; set; } = "";

    public void SetText() => (Txt1.Text, Txt2.Text) = (Str1, Str2);
}

/// <summary>Carries the values of a filter experiment.</summary>
public sealed class TestFilter : Component
{
    public float maxSize { get; set; }
    public float growFactor { get; set; }
    public float waitTime { get; set; }
    public SceneObject? TargetObj { get; set; }
}

/// <summary>One resource's picture and title.</summary>
public sealed class TestReousceType : Component
{
    private readonly Label _text = Note();
    private readonly Image _image = Picture();

    public TestReousceType() => Owner.With(new RowLayout { Gap = Theme.Tight }).Containing(_image, _text.Grow());

    public void SetReourceType(ResourceType type) => (_text.Text, _image.Sprite) = (type.GetDescription().Title, FilePath.GetRecipeImage(type));
}

/// <summary>Every resource, in the order of declaration.</summary>
public sealed class PreviewResourceTypePanel : Component
{
    public const string RowTemplate = "Prefabs/Game/bugfix/pre";

    public PreviewResourceTypePanel()
    {
        Template.Register(RowTemplate, () => new TestReousceType());
        Owner.Containing(Scroll(Container).Fill());
    }

    public SceneObject Container { get; } = Grid(4, default);

    protected override void OnStart()
    {
        foreach (var type in ItemExtensions.GetEnumValues<ResourceType>())
            CacheResources.Load<Template>(RowTemplate)!.Spawn<TestReousceType>(Container).SetReourceType(type);
    }
}

/// <summary>Sets the game speed to the whole number typed; anything else pauses.</summary>
public sealed class TestingTimeScaleController : Component
{
    public TestingTimeScaleController() => Owner.Containing(Input.Having(field => field.Submitted = _ => UpdateTimeScale()));

    public TextInput Input { get; } = TextField();

    // A negative number would run the game's time backwards: it stops it, as anything else that is no speed does.
    public void UpdateTimeScale() => FrameTime.Scale = int.TryParse(Input.Text, CultureInfo.InvariantCulture, out var scale) ? Math.Max(scale, 0) : 0;
}
