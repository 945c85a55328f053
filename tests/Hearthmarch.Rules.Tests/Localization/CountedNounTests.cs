/*
 * Checks that filling a count of 1 into a text also turns the noun after it into the singular.
 * Fixed sentences test the rule and its limits, a second test takes the other ways of filling a
 * text, and a third searches the English texts for plurals after a placeholder that CountedNouns
 * does not know. Two generated patterns find the placeholders and those plurals.
 */
using System.Text.RegularExpressions;

namespace Hearthmarch.Rules.Tests;

public sealed partial class CountedNounTests
{
    /// <summary>
    /// The limits matter as much as the hits: 11 and 1.5 keep the plural, and so do a level number,
    /// a doubled space and an adjective before the noun, as in "1 random heroes".
    /// </summary>
    [Theory]
    [InlineData("New goods in {RemainingDays} days", "1", "New goods in 1 day")]
    [InlineData("New goods in {RemainingDays} days", "2", "New goods in 2 days")]
    [InlineData("New goods in {RemainingDays} days", "11", "New goods in 11 days")]
    [InlineData("Stuns for {seconds} seconds.", "1.5", "Stuns for 1.5 seconds.")]
    [InlineData("Stuns for <divine>{seconds}</divine> seconds.", "1", "Stuns for <divine>1</divine> second.")]
    [InlineData("Dispels {number} buffs from {number} allies.", "1", "Dispels 1 buff from 1 ally.")]
    [InlineData("{number} Heroes may enter.", "1", "1 Hero may enter.")]
    [InlineData("Takes {number} secondsworth.", "1", "Takes 1 secondsworth.")]
    [InlineData("Sell level {Level} gems", "1", "Sell level 1 gems")]
    [InlineData("Lv.{Level} gems", "1", "Lv.1 gems")]
    [InlineData("Deals {number}% less damage.", "1", "Deals 1% less damage.")]
    [InlineData("{number} has opened.", "1", "1 has opened.")]
    [InlineData("{number}  seconds", "1", "1  seconds")]
    [InlineData("Gives each ally {extra} more shields.", "1", "Gives each ally 1 more shield.")]
    [InlineData("Calls down {hits} more meteors.", "1", "Calls down 1 more meteor.")]
    [InlineData("Holds {Amount} policy points while it runs", "1", "Holds 1 policy point while it runs")]
    [InlineData("Holds {Amount} policy points while it runs", "3", "Holds 3 policy points while it runs")]
    [InlineData("{number} random heroes are frightened.", "1", "1 random heroes are frightened.")]
    public void A_count_of_one_takes_the_singular_of_the_noun_after_it(string text, string value, string filled) =>
        Assert.Equal(filled, text.FillCount("{" + Placeholder().Match(text).Groups[1].Value + "}", value));

    [Fact]
    public void Every_fill_of_a_text_agrees_its_noun_with_a_count_of_one()
    {
        // The double 1.0 and the long 1 must both be written as "1", or the noun would not agree.
        Assert.Equal("Lasts 1 second, 1 stack.", new Description { Details1 = "Lasts {seconds} seconds, {stack} stacks." }
            .With("{seconds}", 1.0).With("{stack}", 1L).Details1);
        Assert.Equal("Lasts 1 second.", new EffectText("Lasts {seconds} seconds.").Number("{seconds}", 1).ToString());
        Assert.Equal(("1 mile", "1.5 miles"), (CountedNouns.Counted("1", "miles"), CountedNouns.Counted("1.5", "miles")));
    }

    /// <summary>
    /// Each English word in the plural that follows a placeholder is known: a noun that a count of 1 makes singular, or a word
    /// that is no counted noun (a verb after a name, a resource's name). A new text with a new noun fails here until it is named.
    /// </summary>
    [Fact]
    public void Every_plural_after_a_count_in_the_english_texts_is_known()
    {
        // Words ending in s that the pattern finds but that must not be changed. The comparison
        // heeds case, so "Chaos" would not cover "chaos".
        string[] notCounted = ["is", "has", "plus", "less", "grants", "falls", "gains", "Chaos", "Supplies"];
        var unknown = TextPunctuationTests.All(LocalizationSession.English)
            .SelectMany(text => PluralAfterPlaceholder().Matches(text.Text).Select(match => (text.Where, Word: match.Groups[1].Value)))
            .Where(found => !CountedNouns.IsCountedPlural(found.Word) && !notCounted.Contains(found.Word))
            .Select(found => $"{found.Where}: {found.Word}");
        // Comparing with joined text shows all unknown words and their places in one failure.
        Assert.Equal("", string.Join("\n", unknown));
    }

    /// <summary>
    /// Only the first placeholder of a row is looked up, so a row may repeat one name but not mix
    /// two.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Allows closing tags, then one space and an optional "more" or "policy" before the word.
    /// Other words in between end the search, so "{number} random heroes" is not reported.
    /// </summary>
    [GeneratedRegex(@"(?:\{\w+\}|\{\d\})(?:</[a-z]+>)* (?:more |policy )?([A-Za-z]+s)\b")]
    private static partial Regex PluralAfterPlaceholder();
}
