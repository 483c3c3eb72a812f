/*
 * Checks the bilingual text table and its use on screen. Two tests scan the whole table, one for
 * missing or mismatched translations and one for known writing mistakes, using generated regular
 * expressions to find placeholders and tags. The last test changes the language on a running host
 * and reads the labels back.
 */
using System.Text.RegularExpressions;
using PixelGuess.Services;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

public partial class TextTableTests
{
    /// <summary>
    /// Matches plain numbered slots such as {0} or {12}; a slot with a format, such as {0:N1},
    /// would not be counted.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_text_has_both_languages_with_the_same_numbers_to_fill()
    {
        // Goes through the enum and not the table, so that an id without an entry is found.
        foreach (var id in Enum.GetValues<TextId>())
        {
            Assert.True(TextTable.All.TryGetValue(id, out var text), $"{id} has no text");
            Assert.False(string.IsNullOrWhiteSpace(text.En), $"{id} has no English");
            Assert.False(string.IsNullOrWhiteSpace(text.Ru), $"{id} has no Russian");
            // Sorted because word order can differ between the languages. Repeats count: {0} twice
            // in one and once in the other fails.
            var en = Placeholder().Matches(text.En).Select(m => m.Value).Order();
            var ru = Placeholder().Matches(text.Ru).Select(m => m.Value).Order();
            Assert.Equal(en, ru);
        }
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();

    [Theory]
    // what a text must not hold, once its colour tags are taken out
    [InlineData(@"\s[?!.,:;]", "a space before a mark")]
    [InlineData(@"[^,.;:!?\s]\s+(которые|чтобы)\b", "no comma before a subordinate clause")]
    [InlineData(@"\bчто бы\b", "что бы written apart")]
    [InlineData(@"raiting|МАГИЗИН|It really help\b", "a known misspelling")]
    public void No_text_holds_a_plain_spelling_or_punctuation_mistake(string pattern, string mistake)
    {
        foreach (var (id, text) in TextTable.All)
        {
            foreach (var words in new[] { text.En, text.Ru })
            {
                // Tags go first because they can hide a mistake: "points </color>." becomes
                // "points ." and is caught.
                var plain = Tag().Replace(words, "");
                Assert.False(Regex.IsMatch(plain, pattern), $"{id}: {mistake} in \"{plain}\"");
            }
        }
    }

    [Theory]
    [InlineData("en", "Level 2", "Guess 12 more to unlock", "LEVELS")]
    [InlineData("ru", "Уровень 2", "Угадай ещё 12, чтобы разблокировать", "УРОВНИ")]
    public void A_language_change_rewrites_the_shown_screen_from_the_table(string language, string number, string locked, string title)
    {
        // Starts in the other language, so the expected texts can only come from the change. The
        // level list is already open when it happens.
        var host = Play.Started(language: language == "en" ? "ru" : "en");
        host.Tap("PlayBttn");
        host.Main.LangSwitch.Value = language == "en" ? 0 : 1;
        host.Step();
        // Index 1 is the second level, which is still locked and so shows the count left to guess.
        Assert.Equal(number, host.Main.LevelBttnLvlNumText[1].Text);
        Assert.Equal(locked, host.Main.GuessToUnlock[1].Label!.Text);
        Assert.Equal(title, host.Find("ChLevelsTitle").Label!.Text);
    }
}
