namespace Hearthmarch.Rules.Tests;

/// <summary>The system's language read from the environment, as the game's own language is chosen from it.</summary>
public sealed class SystemLanguageTests
{
    [Theory]
    [InlineData("", "", "zh_TW.UTF-8", "zh-TW", "tc")]
    [InlineData("", "", "zh_HK", "zh-HK", "tc")]
    [InlineData("", "", "zh_CN.GB18030", "zh-CN", "cn")]
    [InlineData("", "", "zh", "zh", "cn")]
    [InlineData("", "", "fr_FR.UTF-8", "fr-FR", "en")]
    [InlineData("", "", "de_DE.utf8@euro", "de-DE", "en")]
    [InlineData("", "", "es_419.UTF-8", "es-419", "en")]
    // The first one set decides, as it does for every program of the system.
    [InlineData("zh_TW.UTF-8", "fr_FR", "de_DE", "zh-TW", "tc")]
    [InlineData("", "zh_CN.UTF-8", "en_GB.UTF-8", "zh-CN", "cn")]
    // Names of no language, and ones that cannot be read, give English, and no later variable stands in for them.
    [InlineData("", "", "", "", "en")]
    [InlineData("", "", "C.UTF-8", "", "en")]
    [InlineData("", "", "POSIX", "", "en")]
    [InlineData("@@", "", "zh_TW.UTF-8", "", "en")]
    [InlineData("", "", "xx_YY.BOGUS@@", "", "en")]
    [InlineData("", "", "en@@", "", "en")]
    [InlineData("", "", "zh_TW.", "", "en")]
    [InlineData("", "", "zh__TW", "", "en")]
    [InlineData("", "", "zh-TW", "", "en")]
    [InlineData("", "", "chinese", "", "en")]
    public void The_first_locale_variable_set_names_the_language(string all, string messages, string lang, string tag, string language)
    {
        Dictionary<string, string> set = new() { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "zh_CN" };

        var read = SystemLanguage.FromEnvironment(name => set.GetValueOrDefault(name));

        Assert.Equal(tag, read);
        var chosen = LocalizationSession.ChooseLanguage(isChineseVersion: false, read);
        Assert.True(chosen == language, $"The tag '{read}' chooses {chosen}, where its case in tests/Hearthmarch.Rules.Tests/Localization/SystemLanguageTests.cs "
            + $"says {language}: a case of a language the game has gained chooses it now, so give the case {chosen}, and keep a case of a "
            + "language the game has not");
    }
}
