namespace Hearthmarch.Ui;

/// <summary>Puts a UI text on the label of its object, or of a child.</summary>
public sealed class LocalizedLabel(UIComponentType type) : Component
{
    protected override void OnStart() => Owner.GetBelow<Label>()?.Text = type.GetName();
}

/// <summary>Puts a text of the text table on the label of its object, each time it is shown.</summary>
public sealed class LocalizeRichText(string key, bool applySkillColor = false) : Component
{
    protected override void OnShown() => Owner.Get<Label>()?.Text = applySkillColor ? ColorPicker.ReplaceSkillTag(Tr(key)) : Tr(key);
}

/// <summary>Shows the one child that is named after the language.</summary>
public sealed class LocalizeGo : Component
{
    protected override void OnShown()
    {
        foreach (var child in Owner.Children)
            child.SetActive(child.Name == Localization.GetLanguage());
    }
}

/// <summary>Gives its object a height for each language.</summary>
public sealed class LocalizeLayoutElement(params (string Language, float Height)[] settings) : Component
{
    protected override void OnShown()
    {
        foreach (var (_, height) in settings.Where(setting => setting.Language == Localization.GetLanguage()).Take(1))
            Owner.Height = height;
    }
}

/// <summary>Gives the label of its object a fixed size in English, whose words run longer.</summary>
public sealed class EnSpecialFont(float size) : Component
{
    protected override void OnShown()
    {
        if (Localization.GetLanguage() == LocalizationSession.English && Owner.Get<Label>() is { } label)
            label.FontSize = label.MinFontSize = size;
    }
}
