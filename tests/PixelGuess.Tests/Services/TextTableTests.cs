/*
 * Checks the text table in both languages: first its entries, one TextId at a time, then the
 * labels a running headless game shows after the language switch is moved.
 */
using System.Text.RegularExpressions;
using PixelGuess.Services;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

public partial class TextTableTests
{
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_text_has_both_languages_with_the_same_numbers_to_fill()
    {
        foreach (var id in Enum.GetValues<TextId>())
        {
            Assert.True(TextTable.All.TryGetValue(id, out var text), $"{id} has no text");
            Assert.False(string.IsNullOrWhiteSpace(text.En), $"{id} has no English");
            Assert.False(string.IsNullOrWhiteSpace(text.Ru), $"{id} has no Russian");
            // Sorted, because a translation may put {0} and {1} in another order; duplicates stay,
            // so a number used twice must appear twice in both.
            var en = Placeholder().Matches(text.En).Select(m => m.Value).Order();
            var ru = Placeholder().Matches(text.Ru).Select(m => m.Value).Order();
            Assert.Equal(en, ru);
        }
    }

    [Theory]
    [InlineData("en", "Level 2", "Guess 12 more to unlock", "LEVELS")]
    [InlineData("ru", "Уровень 2", "Угадай ещё 12 что бы разблокировать", "УРОВНИ")]
    public void A_language_change_rewrites_the_shown_screen_from_the_table(string language, string number, string locked, string title)
    {
        // Starts in the other language, so the expected texts can come from the switch alone and
        // not from the start-up.
        var host = Play.Started(language: language == "en" ? "ru" : "en");
        host.Tap("PlayBttn");
        host.Main.LangSwitch.Value = language == "en" ? 0 : 1;
        host.Step();
        Assert.Equal(number, host.Main.LevelBttnLvlNumText[1].Text);
        Assert.Equal(locked, host.Main.GuessToUnlock[1].Label!.Text);
        Assert.Equal(title, host.Find("ChLevelsTitle").Label!.Text);
    }
}
