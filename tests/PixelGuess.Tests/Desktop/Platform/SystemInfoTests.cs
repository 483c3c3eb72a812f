/*
 * Checks that SystemInfo.LanguageOf returns the lower-cased part before an underscore or hyphen,
 * and falls back to "en" for null, empty text and the "C" locale.
 */
using PixelGuess.Desktop.Platform;

namespace PixelGuess.Tests.Desktop.Platform;

public class SystemInfoTests
{
    [Theory]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("en_GB", "en")]
    [InlineData("de-DE", "de")]
    [InlineData("uk_UA.UTF-8@euro", "uk")]
    [InlineData("RU", "ru")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("C.UTF-8", "en")]
    public void Takes_the_language_from_a_locale_name(string? locale, string language) =>
        Assert.Equal(language, SystemInfo.LanguageOf(locale));
}
