namespace Hearthmarch.Views;

/// <summary>Small parts that the hero and item menus share.</summary>
public static class MenuParts
{
    /// <summary>Makes the object a hidden, screen-filling holder of a dialog or window.</summary>
    public static SceneObject AsPopup(this SceneObject holder, SceneObject dialog) => holder.Floating().Fill().Hidden().Containing(dialog);

    public static Button CancelButton(Action? clicked) =>
        TextButton(Tr("common.cancel"), clicked).AtLeast(220, Theme.ControlHeight).Cancels().Named("Cancel");

    public static Button ConfirmButton(Words words, Action? clicked) =>
        TextButton(words, clicked).AtLeast(220, Theme.ControlHeight).Primary().Named("Confirm");

    /// <summary>A name is the player's own text: it has no tags, and the widest one must still fit.</summary>
    public static Label ForHeroName(this Label label) => label.Having(_ => (label.IsRich, label.MinFontSize) = (false, 10));

    public static string NameWithoutTags(this AdventurerProfile hero) => hero.GetUnitName().Replace('<', '‹');

    public static string InItsColor(this QualityGrade grade, string text) => text.ToColor(ColorPicker.GetGradeColor(grade));

    public static string Filled(this UIComponentType key, string token, string value) => key.GetName().FillCount(token, value);

    public static void Warn(this UIComponentType key) => SceneEntryPoints.Warn(key.GetName());

    public static void Celebrate(this UIComponentType key) =>
        SceneEntryPoints.Announce(new FlyingText { DisplyingText = key.GetName(), Textcolor = ColorPicker.PositiveGreen });
}

/// <summary>A hidden dialog that asks one question and closes itself when it is declined.</summary>
public abstract class QuestionPanel : Component
{
    protected QuestionPanel(Words title)
    {
        Confirm = MenuParts.ConfirmButton(Tr("common.ok"), null);
        Owner.AsPopup(Dialog(title, Description, MenuParts.CancelButton(ClosePanel), Confirm));
    }

    public Label Description { get; } = Body().Centered().AtLeast(height: 100);
    public Button Confirm { get; }

    public void ClosePanel() => Owner.SetActive(false);
}

/// <summary>A widget that explains itself while the pointer is over it.</summary>
public abstract class ExplainedWidget : Component
{
    protected ExplainedWidget() => Owner.With(new PressTooltipNotify());

    public virtual void onOpenTooltip() => this.OpenTooltip(Explain());

    public virtual void onCloseTooltip() => this.CloseTooltip();

    /// <summary>Null when there is nothing to say.</summary>
    protected abstract TooltipItem? Explain();
}
