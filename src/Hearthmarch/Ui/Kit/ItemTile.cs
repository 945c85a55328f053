namespace Hearthmarch.Ui;

/// <summary>The square in which any item or resource is shown: grade backdrop, picture, a number in the corner, a lock, a selection frame.</summary>
public sealed class ItemTile : Component
{
    private readonly Box _frame = new(Theme.Well);

    public ItemTile(float size = Theme.SlotSize)
    {
        Owner.Sized(size).With(_frame).Containing(
            Backdrop.Fill(3),
            Icon.Fill(size * 0.1f),
            Corner.Floating().Anchored(Anchor.BottomRight, -7, -2),
            Lock.Floating().Anchored(Anchor.TopLeft, 5, 5).Hidden(),
            Selection);
    }

    public Image Backdrop { get; } = new() { Mode = ImageMode.Stretch };
    public Image Icon { get; } = new();
    public Label Corner { get; } = Body().OfSize(Theme.SmallSize).Outlined().OneLine();
    public Image Lock { get; } = Picture(26, Marks.Lock).Colored(Theme.Gold);
    public Box Selection { get; } = SelectionFrame();

    /// <summary>The item with its level.</summary>
    public void Show(Item item)
    {
        Show(FilePath.GetRecipeImage(item.Type), item.Level.ToLevelText_English(), item.ItemGrade, item.IsStarItem());
        Lock.SetActive(item.Locked);
    }

    /// <summary>A resource, with its amount if one is given.</summary>
    public void Show(ResourceType type, double? amount = null) => Show(FilePath.GetRecipeImage(type), amount?.LargeDoubleToShortNumber_English());

    /// <param name="backdrop">In place of the item frame of the grade, as the frames of heroes and residents.</param>
    public void Show(Sprite? icon, string? corner = null, QualityGrade? grade = null, bool star = false, Sprite? backdrop = null)
    {
        Icon.Show(icon);
        Icon.Color = Color.White;
        Corner.Show(corner);
        Lock.SetActive(false);
        Backdrop.Show(backdrop ?? (grade is { } graded ? FilePath.GetItemGradeBackground(graded, star) : null));
        _frame.Style = grade is { } rim && (star || rim > QualityGrade.Normal)
            ? Theme.Well with { Border = ColorPicker.GetGradeColor(rim, star).ToColor(), BorderWidth = 3 }
            : Theme.Well with { Border = icon is null ? Theme.Well.Border : Theme.Line.Lighter(0.2f) };
    }

    /// <summary>An empty slot, with a faint picture of what belongs in it.</summary>
    public void ShowEmpty(Sprite? silhouette = null)
    {
        Show(silhouette);
        Icon.Color = Color.White.WithAlpha(0.3f);
    }
}
