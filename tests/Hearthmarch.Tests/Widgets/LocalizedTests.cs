/*
 * Checks the components that fit texts, sizes and children to the language of the game. A test
 * attaches one to a label, button or plain object, shows it and compares the outcome, and the last
 * test looks for the kinds on the game's own screens. The language is shared state, so tests that
 * change it put English back in a finally block, which the others rely on.
 */
namespace Hearthmarch.Tests.Widgets;

public sealed class LocalizedTests : UiTest
{
    [Fact]
    public void The_child_of_the_language_shows_and_follows_the_language_from_one_frame_to_the_next()
    {
        var holder = Shown(new SceneObject("Languages", new("cn"), new("tc"), new("en"), new("other")).With(new LocalizeGo()));
        try
        {
            Assert.Equal(["en"], holder.Children.Where(child => child.Active).Select(child => child.Name));
            Localization.SetLanguage(LocalizationSession.Chinese);
            // The component catches up with the new language on the next frame, so a step is
            // needed before the children are read.
            Game.Host.Step();
            Assert.Equal(["cn"], holder.Children.Where(child => child.Active).Select(child => child.Name));
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
        }
    }

    // The table's text as it stands: its braces are no placeholders here, and each backslash and n breaks the line.
    [Theory]
    [InlineData("settings.save_failed", "The game could not be saved: {0}")]
    [InlineData("settings.help_text", "Click a building to go in.\nRest the pointer")]
    public void A_text_of_the_table_is_shown_as_written_with_its_line_breaks(string key, string shown)
    {
        // The same text goes to a label that reads tags and to one that does not, so the stored
        // strings can be compared directly.
        Label rich = Body(), plain = Body().Having(label => label.IsRich = false);
        Shown(Column(rich.With(new LocalizeRichText(key)), plain.With(new LocalizeRichText(key))));
        Assert.StartsWith(shown, rich.PlainText, StringComparison.Ordinal);
        Assert.Equal(rich.Text, plain.Text);
        // Here the text searched for is a backslash followed by an n, not a line break; it would
        // remain if the table's text were shown unconverted.
        Assert.DoesNotContain("\\n", rich.Text, StringComparison.Ordinal);
        // The screens' check of leftover placeholders sees it too.
        Assert.All(Game.TakeProblems(), problem => Assert.Contains("still holds {0}", problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_ui_text_is_put_on_a_label_when_it_starts_and_the_rich_kind_only_on_a_label_that_reads_tags()
    {
        // The text "kept" marks labels whose content should survive: one left over shows that the
        // component did not write to it.
        Label plain = Body("kept").Having(label => label.IsRich = false), rich = Body(), bare = Body("kept").Having(label => label.IsRich = false);
        var button = TextButton("kept");
        Shown(Column(plain.With(new LocalizedLabel(UIComponentType.SettingMenuSaveButton)),
            rich.With(new LocalizedRichLabel(UIComponentType.SettingMenuSaveButton)),
            bare.With(new LocalizedRichLabel(UIComponentType.SettingMenuSaveButton)),
            button.With(new LocalizedButton(UIComponentType.SettingMenuSaveButton, button.Caption()))));
        var save = UIComponentType.SettingMenuSaveButton.GetName();
        // The rich kind leaves the label without tags alone, and the button's caption is likewise
        // unchanged once shown.
        Assert.Equal((save, save, "kept", "kept"), (plain.Text, rich.Text, bare.Text, button.Caption().Text));
    }

    // Chinese and English: the English size is set only in English, and only the rich kind stops the label shrinking to fit.
    [Theory]
    [InlineData("cn", 25, 20, 25, 20)]
    [InlineData("en", 18, 18, 18, 20)]
    public void English_labels_take_their_own_size(string language, float richSize, float richLeast, float plainSize, float plainLeast)
    {
        Label rich = Body(), plain = Body();
        try
        {
            // Set before the labels are shown, so this covers starting in a language and not a
            // change under a visible label.
            Localization.SetLanguage(language);
            Shown(Column(rich.With(new EnSpecialFont(18)), plain.With(new EnSpecialFontText(18))));
            // In English both sizes become 18. The first label's least size drops from 20 to 18
            // with it, while the second keeps 20.
            Assert.Equal((richSize, richLeast, plainSize, plainLeast), (rich.FontSize, rich.MinFontSize, plain.FontSize, plain.MinFontSize));
        }
        finally
        {
            Localization.SetLanguage(LocalizationSession.English);
        }
    }

    [Fact]
    public void A_language_takes_the_least_and_the_preferred_height_of_its_first_entry_and_one_without_an_entry_keeps_its_own()
    {
        var (first, none) = (new SceneObject("First").Tall(10), new SceneObject("None").Tall(10));
        // English has two entries, 40 and 50, and the first one counts. The other object has an
        // entry for "tc" only, so nothing applies to it.
        Shown(Column(first.With(new LocalizeLayoutElement(("cn", 30), ("en", 40), ("en", 50))), none.With(new LocalizeLayoutElement(("tc", 30)))));
        Assert.Equal((40f, 40f), (first.MinSize.Y, first.Height!.Value));
        // The height of 10 it was made with stays, and no least height is set.
        Assert.Equal((0f, 10f), (none.MinSize.Y, none.Height!.Value));
        // The layout really gives the object 40, so the entry is more than a stored wish.
        Assert.Equal(40, first.Size.Y);
    }

    // A height per language is held by no screen of ours: every line takes the height its own text needs.
    [Fact]
    public void Every_kind_is_used_by_a_screen_of_the_game()
    {
        // The list is kept by hand: a new kind is checked only once it is added here.
        Type[] kinds =
        [
            typeof(LocalizedLabel), typeof(LocalizedRichLabel), typeof(LocalizedButton), typeof(LocalizeRichText), typeof(LocalizeGo),
            typeof(EnSpecialFont), typeof(EnSpecialFontText),
        ];
        // Compares exact types, so a subclass in use does not count for its base class.
        var used = Game.Ui.Canvas.Owner.AllBelow<Component>().Select(component => component.GetType()).ToHashSet();
        Assert.All(kinds, kind => Assert.Contains(kind, used));
    }
}
