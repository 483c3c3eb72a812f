/*
 * Checks which addresses may be handed to a browser and what the game shows when no page opens.
 * One theory calls the address check directly. The others drive a headless host by button name,
 * step it so the tap takes effect, then compare the addresses it recorded with the panels now
 * active. host.Urls.Browser decides whether a page opens, so a test that needs it off sets it
 * before the tap on the link.
 */
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Services;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

public class LinksTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTPS://example.com", true)]
    [InlineData("http://example.com", true)]
    [InlineData("https://example.com/a?b=c&d=e#f", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("http:example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("/privacy.html", false)]
    [InlineData("../privacy.html", false)]
    [InlineData("--help https://example.com", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\"onload", false)]
    [InlineData("https://example.com/'x'", false)]
    [InlineData("https://example.com/\nx", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_without_spaces_or_quotes_open(string? url, bool opened) =>
        Assert.Equal(opened, OutsideAddress.IsOpenable(url));

    [Fact]
    public void The_policy_and_developer_page_open_in_the_browser_and_change_nothing_else()
    {
        var host = Play.Started();
        host.Tap("SettingsBttn");
        host.Tap("PrivacyPolicyBttn");
        host.Tap("MoreAppsBttn");
        host.Step();

        // The lists are compared in order, so each tap must open exactly one page, the policy
        // first.
        Assert.Equal([host.Main.PrivacyPolicyUrl, host.Main.DeveloperPageUrl], host.Urls.Opened);
        Assert.False(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.True(host.Main.SettingsIsOpen);
        // 20 is the review target a new game starts with; a visit to the developer page must not
        // end the review requests.
        Assert.Equal(20, host.Main.SaveGameData.FeedRequestTargetLvl);
    }

    /// <summary>
    /// Browser is off in all three rows. The first has an address that passes the check but finds
    /// no browser; the other two are refused by the check itself. Both ways must end at the
    /// built-in policy text.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "ru")]
    [InlineData("file:///etc/passwd", "en")]
    [InlineData("javascript:alert(1)", "ru")]
    public void Without_a_browser_or_with_a_refused_address_the_shipped_policy_shows_and_back_returns_to_the_settings(string url, string language)
    {
        var host = Play.Started(language: language);
        host.Urls.Browser = false;
        host.Main.PrivacyPolicyUrl = url;
        host.Tap("SettingsBttn");
        host.Tap("PrivacyPolicyBttn");
        host.Step();

        // An allowed address is recorded even though no browser opens it, so the first row expects
        // one entry and the refused rows expect none.
        Assert.Equal(OutsideAddress.IsOpenable(url) ? [url] : [], host.Urls.Opened);
        Assert.True(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.Equal(TextTable.Of(TextId.PolicyText).In(language), host.Main.PrivacyPolicyText.Text);
        Assert.False(host.Main.SettingsIsOpen);

        // Back undoes one layer at a time: first the policy gives way to the settings, then the
        // settings to the main menu.
        host.Back();
        Assert.False(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.True(host.Main.SettingsIsOpen);
        Assert.True(host.Find("SettingsPan").ActiveSelf);
        host.Back();
        Assert.True(host.Main.MenuIsOpen);
    }

    /// <summary>
    /// An opened store page sets the target to -1. If it does not open, the settings button leaves
    /// the target at 20, while the feedback pop-up moves it on to 40.
    /// </summary>
    [Theory]
    // the button, whether a browser opens the page, the review target afterwards (20 before)
    [InlineData("RateUsBttn", false, 20)]
    [InlineData("RateUsBttn", true, -1)]
    [InlineData("MoreAppsBttn", false, 20)]
    [InlineData("FeedSureBttn", false, 40)]
    [InlineData("FeedSureBttn", true, -1)]
    public void A_page_no_browser_opens_shows_its_address_to_copy_and_only_an_opened_one_ends_the_requests(string button, bool browser, int target)
    {
        var host = Play.Started();
        var m = host.Main;
        host.Urls.Browser = browser;
        if (button == "FeedSureBttn")
        {
            // The pop-up appears on opening a quiz once the guessed count has reached the target,
            // so the count is set to 20 after the level opens and before the quiz does. The half
            // second gives the pop-up time to show.
            host.OpenLevel(0);
            m.SavePlayerData.GuessedLogos = 20;
            host.OpenQuiz(0);
            host.StepFor(0.5f);
            Assert.True(m.FeedbackNotifPanIsOpen);
        }
        else
        {
            host.Tap("SettingsBttn");
        }
        host.Tap(button);
        host.Step();

        var url = button == "MoreAppsBttn" ? m.DeveloperPageUrl : m.StorePageUrl;
        Assert.Equal([url], host.Urls.Opened);
        Assert.Equal(target, m.SaveGameData.FeedRequestTargetLvl);
        Assert.Equal(!browser, host.Find("AddressPan").ActiveSelf);
        if (browser)
            return;
        Assert.Equal(url, m.AddressText.Text);
        // The address panel takes over from the screen below it, so neither of the two possible
        // screens may still count as open.
        Assert.False(m.SettingsIsOpen || m.QuizIsOpen);
        host.Tap("AddressCopyBttn");
        Assert.Equal([url], host.Urls.Copied);
        Assert.Equal("COPIED", m.AddressCopyText.Text);

        host.Back();
        Assert.False(host.Find("AddressPan").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        // Closing the address panel leads back to where the button was: the quiz for the pop-up,
        // the settings for the other two.
        Assert.True(button == "FeedSureBttn" ? m.QuizIsOpen : m.SettingsIsOpen);
    }

    [Fact]
    public void The_first_start_links_to_the_policy_and_its_copy_closes_back_to_the_question()
    {
        // The host is built directly because the privacy question must still be waiting;
        // Play.Started would not leave it on screen. The system language "uk" has to give the
        // Russian text.
        var host = HeadlessHost.Create(systemLanguage: "uk").Start();
        host.Urls.Browser = false;
        host.Tap("PrivacyLinkBttn");
        host.Step();
        Assert.True(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.Equal(TextTable.Of(TextId.PolicyText).Ru, host.Main.PrivacyPolicyText.Text);

        host.Tap("PolicyXBttn");
        // Closing the policy must not count as an answer: the question is still there, and only
        // AcceptPP leads to the menu.
        Assert.False(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.True(host.Find("PrivacyAcceptionPan").ActiveSelf);
        host.Tap("AcceptPP");
        Assert.True(host.Main.MenuIsOpen);
    }
}
