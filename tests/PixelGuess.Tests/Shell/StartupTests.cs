/*
 * Checks what a start leaves behind: the chosen language, the privacy panel, the screen scale, the
 * first labels and the sign-in buttons. Tests about a second start share one MemoryKeyValueStore
 * between two hosts, which stands for closing and reopening the game. Those that need a state
 * before acceptance use HeadlessHost directly, since Play.Started already goes past the privacy
 * panel.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

public class StartupTests
{
    /// <summary>
    /// Region and encoding suffixes are ignored: Ukrainian, Belarusian and Russian lead to "ru",
    /// German falls back to "en". The number is the matching index in the language dropdown.
    /// </summary>
    [Theory]
    [InlineData("uk_UA.UTF-8", "ru", 1)]
    [InlineData("be", "ru", 1)]
    [InlineData("ru-RU", "ru", 1)]
    [InlineData("de_DE.UTF-8", "en", 0)]
    public void The_first_start_picks_the_language_from_the_system(string system, string language, int dropdown)
    {
        var host = Play.Started(language: system);
        Assert.Equal(language, host.Main.SaveGameData.Language);
        Assert.Equal(dropdown, host.Main.LangSwitch.Value);
    }

    [Fact]
    public void A_stored_language_stays_whatever_the_system_says()
    {
        var store = new MemoryKeyValueStore();
        // Quit ends the first run with its language in the store, so the second host must prefer
        // it to the system's "ru".
        Play.Started(store: store, language: "en").Game.Quit();
        var host = HeadlessHost.Create(store: store, systemLanguage: "ru").Start();
        Assert.Equal("en", host.Main.SaveGameData.Language);
        Assert.Equal(0, host.Main.LangSwitch.Value);
    }

    [Fact]
    public void The_privacy_panel_covers_the_menu_until_accepted_and_never_returns()
    {
        var store = new MemoryKeyValueStore();
        var host = HeadlessHost.Create(store: store).Start();
        Assert.True(host.Find("BackPanel").ActiveSelf);
        // The tap lands where the button is, but the panel above takes it. Back must not get round
        // the panel either.
        Assert.NotEqual("PlayBttn", host.Tap("PlayBttn")?.Name);
        host.Back();
        Assert.False(host.Main.MenuIsOpen);

        host.Tap("AcceptPP");
        Assert.True(host.Main.SaveGameData.PrivacyPolicyAccepted);
        Assert.True(host.Main.MenuIsOpen);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        // The acceptance is in the store at once, without waiting for Quit.
        Assert.Contains("\"PrivacyPolicyAccepted\":true", store.GetString("SG"));

        var again = HeadlessHost.Create(store: store).Start();
        Assert.False(again.Find("PrivacyAcceptionPan").ActiveSelf);
        Assert.True(again.Main.MenuIsOpen);
    }

    /// <summary>
    /// The scale is 9/16 divided by the aspect: 0.5625 / 0.45 = 1.25 for the narrower view, and 1
    /// at 9:16 itself.
    /// </summary>
    [Theory]
    [InlineData(9f / 16f, 1f)]
    [InlineData(0.45f, 1.25f)]
    public void The_screen_scale_follows_the_view_width(float aspect, float mnoj)
    {
        var host = HeadlessHost.Create(aspect: aspect).Start();
        host.Tap("AcceptPP");
        Assert.Equal(mnoj, host.Main.mnoj, 5);
    }

    [Fact]
    public void The_balance_label_shows_whole_points_and_the_unlock_string_is_set_and_logged()
    {
        var host = Play.Started();
        Assert.Equal("400", host.Main.HintsCountText.Text);
        Assert.Equal(MainScript.InitialUnlockString, host.Main.SavePlayerData.LvlUlocked);
        Assert.Contains(MainScript.InitialUnlockString, host.Log.Lines);
        // No level has been opened yet, so there are no solved marks.
        Assert.Equal([], host.Main.GuessedGArray);
    }

    /// <summary>
    /// The reply is set to need three polls, so the buttons are read only after a few frames. One
    /// request serves both of them.
    /// </summary>
    [Theory]
    [InlineData(true, "Connected")]
    [InlineData(false, "NotConnected")]
    public void The_connectivity_check_sets_the_sign_in_buttons(bool online, string logged)
    {
        var host = HeadlessHost.Create();
        host.Web.Online = online;
        host.Web.PollsToComplete = 3;
        host.Start();
        host.Tap("AcceptPP");
        host.StepFor(0.1f);
        Assert.Equal(online, host.Find("SignInBttnM").Button!.Interactable);
        Assert.Equal(online, host.Find("SignInBttnS").Button!.Interactable);
        Assert.Contains(logged, host.Log.Lines);
        Assert.Single(host.Web.Requested);
    }
}
