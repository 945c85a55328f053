namespace Hearthmarch.Rules.Tests;

/// <summary>The game's languages as the cases of a test that walks them, so that a language the game gains is checked as well.</summary>
public static class GameLanguages
{
    public static TheoryData<string> All => Where(_ => true);

    /// <summary>Those written in Chinese, simplified or traditional.</summary>
    public static TheoryData<string> Chinese => Where(language => language.Writing is Writing.SimplifiedChinese or Writing.TraditionalChinese);

    public static TheoryData<string> SimplifiedChinese => Where(language => language.Writing == Writing.SimplifiedChinese);

    public static TheoryData<string> TraditionalChinese => Where(language => language.Writing == Writing.TraditionalChinese);

    public static TheoryData<string> Latin => Where(language => language.Writing == Writing.Latin);

    /// <summary>Every language but English, whose texts the others are written from.</summary>
    public static TheoryData<string> Translations => Where(language => language.Code != LocalizationSession.English);

    private static TheoryData<string> Where(Func<GameLanguage, bool> kept) => [.. GameLanguage.All.Where(kept).Select(language => language.Code)];
}
