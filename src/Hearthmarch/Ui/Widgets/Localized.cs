namespace Hearthmarch.Ui;

// Small components that put the player's language on a screen without code in the panel that shows them. A label is a plain one
// and, with its tags read (IsRich), also a rich one; the language is that of the text table, chosen once at start.

/// <summary>Puts a UI text on the label of its object when it starts.</summary>
public sealed class LocalizedLabel(UIComponentType type) : Component
{
    public UIComponentType Type => type;

    protected override void OnStart() => Owner.Get<Label>()?.Text = type.GetName();
}

/// <summary>Puts a UI text on the label of its object when it starts, if that label reads tags; on any other it does nothing.</summary>
public sealed class LocalizedRichLabel(UIComponentType type) : Component
{
    public UIComponentType Type => type;

    protected override void OnStart()
    {
        if (Owner.Get<Label>() is { IsRich: true } label)
            label.Text = type.GetName();
    }
}

/// <summary>Names the UI text of a button and its caption. The button's face writes the caption; this sets nothing.</summary>
public sealed class LocalizedButton(UIComponentType type, Label? caption = null) : Component
{
    public UIComponentType Type => type;

    public Label? Caption => caption;
}

/// <summary>Puts a text of the text table on the label of its object when it starts and each time it is shown.</summary>
public sealed class LocalizeRichText(string key, bool applySkillColor = false) : Component
{
    protected override void OnShown() => Refresh();

    protected override void OnStart() => Refresh();

    private void Refresh()
    {
        var text = Localization.Get(key);
        if (applySkillColor)
            text = ColorPicker.ReplaceSkillTag(text);
        while (text.Contains("\\n", StringComparison.Ordinal))
            text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        Owner.Get<Label>()?.Text = text;
    }
}

/// <summary>Shows the one child that is named after the language, and follows the language when it changes.</summary>
public sealed class LocalizeGo : Component
{
    private string? m_curLang;

    protected override void OnShown() => Refresh();

    protected override void OnFrame()
    {
        if (m_curLang != Localization.GetLanguage())
            Refresh();
    }

    private void Refresh()
    {
        var language = Localization.GetLanguage();
        foreach (var child in Owner.Children)
            child.SetActive(child.Name == language);
        m_curLang = language;
    }
}

/// <summary>Gives an object the least and preferred height of its language's first entry; with no entry it is left as it is.</summary>
public sealed class LocalizeLayoutElement(SceneObject? element, params (string Language, float Height)[] settings) : Component
{
    public LocalizeLayoutElement(params (string Language, float Height)[] settings) : this(null, settings) { }

    protected override void OnCreated() => Refresh();

    protected override void OnShown() => Refresh();

    private void Refresh()
    {
        var target = element ?? Owner;
        foreach (var (_, height) in settings.Where(setting => setting.Language == Localization.GetLanguage()).Take(1))
        {
            target.MinSize = target.MinSize with { Y = height };
            target.Height = height;
        }
    }
}

/// <summary>Gives a label a fixed size in English, whose words run longer: it no longer shrinks to fit.</summary>
public sealed class EnSpecialFont(float enFontSize, Label? label = null) : Component
{
    protected override void OnShown()
    {
        if (Localization.GetLanguage() == LocalizationSession.English && (label ?? Owner.Get<Label>()) is { } shown)
            shown.FontSize = shown.MinFontSize = enFontSize;
    }
}

/// <summary>Gives a label another size in English; it may still shrink to fit.</summary>
public sealed class EnSpecialFontText(int enFontSize, Label? label = null) : Component
{
    protected override void OnShown()
    {
        if (Localization.GetLanguage() == LocalizationSession.English && (label ?? Owner.Get<Label>()) is { } shown)
            shown.FontSize = enFontSize;
    }
}
