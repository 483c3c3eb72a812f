/*
 * Checks the store for hint points: its opening and closing animation, the screen it returns to,
 * and the points given for a watched video. GetMoreHPBttn opens the store over the current screen
 * and GetMoreHPXBttn or Back closes it, with the panel's scale changing over several frames, so
 * the tests step the host before they look at the end state. Opening the store also gets a video
 * loaded. The host's Video object then stands for the player finishing it or closing it early, and
 * the balance starts at 400.
 */
using System.Numerics;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Hints;

public class HintPointsTests
{
    /// <summary>The panel's scale after each frame until it stops changing.</summary>
    static List<float> ScaleSteps(HeadlessHost host, Action start)
    {
        var panel = host.Find("GetMoreHPPanel");
        var steps = new List<float>();
        // Read before start runs, so a change made by the tap itself counts as the first step.
        var last = panel.LocalScale.Y;
        start();
        for (var frame = 0; frame < 60; frame++)
        {
            if (panel.LocalScale.Y != last)
                steps.Add(MathF.Round(panel.LocalScale.Y, 3));
            last = panel.LocalScale.Y;
            host.Step();
        }
        return steps;
    }

    [Fact]
    public void The_panel_pops_open_and_closed_through_its_scale_steps()
    {
        var host = Play.Started().OpenLevel(0);
        Assert.Equal(Vector3.One, host.Main.GetMoreHPPanelStartScale);

        // Opening overshoots from 1.0 to 1.2 and settles; closing swells to 1.1 and stops at 0.9,
        // where the panel is hidden.
        Assert.Equal([1.2f, 1.1f, 1.0f], ScaleSteps(host, () => host.Tap("GetMoreHPBttn")));
        Assert.True(host.Find("BackPanel").ActiveSelf);
        Assert.Equal([1.1f, 0.9f], ScaleSteps(host, host.Back));
        Assert.False(host.Find("GetMoreHPPanel").ActiveSelf);
        Assert.False(host.Main.ShopIsOpen);

        // Never reset: the next opening starts from where the closing stopped.
        Assert.Equal([1.1f, 1.0f], ScaleSteps(host, () => host.Tap("GetMoreHPBttn")));
    }

    /// <summary>
    /// Opening and closing both change the same panel. The close tap comes while the opening is
    /// still running and has to win, or the panel could end up visible with its flag off.
    /// </summary>
    [Fact]
    public void Closing_while_the_panel_still_opens_takes_over_and_ends_closed()
    {
        var host = Play.Started();
        host.Tap("GetMoreHPBttn");
        host.Tap("GetMoreHPXBttn");
        host.StepFor(0.3f);
        Assert.False(host.Main.ShopIsOpen);
        Assert.False(host.Find("GetMoreHPPanel").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        Assert.True(host.Main.MenuIsOpen);
    }

    public static TheoryData<string> Screens => ["menu", "settings", "levels", "level", "quiz", "result"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_store_opens_over_every_screen_with_a_plus_and_closes_back_to_it(string screen)
    {
        var host = Play.Started(language: "ru");
        // Each screen is reached through the ones before it: "result" goes through levels, level
        // and quiz. "menu" needs no tap.
        if (screen == "settings")
            host.Tap("SettingsBttn");
        else if (screen != "menu")
            host.Tap("PlayBttn");
        if (screen is "level" or "quiz" or "result")
            host.OpenLevel(0);
        if (screen is "quiz" or "result")
            host.OpenQuiz(0);
        if (screen == "result")
            host.Solve();
        var m = host.Main;
        // A local function, so the flag is read anew at each of the three checks. "result" falls
        // to the last arm.
        bool Flag() => screen switch
        {
            "menu" => m.MenuIsOpen,
            "settings" => m.SettingsIsOpen,
            "levels" => m.ChLevelsIsOpen,
            "level" => m.LevelIsOpen,
            "quiz" => m.QuizIsOpen,
            _ => m.GreatIsOpen,
        };
        Assert.True(Flag());
        // Emptied so that the Russian title below can only come from this opening.
        m.HintsStoreText.Text = "";

        host.Tap("GetMoreHPBttn");
        Assert.Equal("МАГАЗИН ПОДСКАЗОК", m.HintsStoreText.Text);
        Assert.True(m.ShopIsOpen);
        Assert.False(Flag());
        host.StepFor(0.2f);
        host.Tap("GetMoreHPXBttn");
        // The screen underneath is active again right after the tap, before the closing animation
        // has been given time to run.
        Assert.True(Flag());
        host.StepFor(0.2f);
        Assert.False(m.ShopIsOpen);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    /// <summary>
    /// The hint panels and the store share one backdrop. Closing a hint panel hides it without
    /// waiting and must not start the closing animation of a store that was not open.
    /// </summary>
    [Fact]
    public void The_close_button_of_a_hint_panel_hides_the_backdrop_at_once_and_leaves_the_store_alone()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        m.SavePlayerData.Xfloat = 0f;
        host.Tap("SolveBttn");
        host.Tap("YesBttn");
        // Compared again after 0.2 s: an unchanged scale shows that no store animation ran.
        var scale = host.Find("GetMoreHPPanel").LocalScale;
        host.Tap("NotEnoughXBttn");
        Assert.False(m.NotEnoughPanIsOpen);
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        host.StepFor(0.2f);
        Assert.Equal(scale, host.Find("GetMoreHPPanel").LocalScale);
        Assert.False(m.ShopIsOpen);
    }

    /// <summary>
    /// The handler is called directly first, because the store with its button is not open yet.
    /// Nothing is loaded, so no video is shown.
    /// </summary>
    [Fact]
    public void The_video_button_does_nothing_until_the_store_has_loaded_a_video()
    {
        var host = Play.Started();
        host.Main.OnClickAdsBttn();
        Assert.Equal(0, host.Video.Shown);
        host.Tap("GetMoreHPBttn");
        host.StepFor(0.2f);
        Assert.True(host.Video.IsLoaded);
        host.Tap("AdsBttn");
        Assert.Equal(1, host.Video.Shown);
    }

    /// <summary>
    /// The amount in the event is ignored: 0, 250.5 and -10 all take the balance from 400 to 460.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(0)]
    [InlineData(250.5)]
    [InlineData(-10)]
    public void Every_reward_event_adds_exactly_60_whatever_it_carries(double amount)
    {
        var host = Play.Started();
        var m = host.Main;
        host.StepFor(3.5f);
        host.Video.Finish(amount);
        // Three fields carry the balance, Xfloat in scaled form, and a reward has to move them
        // together.
        Assert.Equal(460, m.SavePlayerData.HintsPoints);
        Assert.Equal(460, m.SavePlayerData.AHP);
        Assert.Equal(460f / GameConfig.BalanceScale, m.SavePlayerData.Xfloat);
        host.Step();
        Assert.Equal("460", m.HintsCountText.Text);
        // A single frame after the reward the stored data already holds it.
        Assert.True(SaveCodec.TryReadPlayerHex(host.Store.GetString("SP"), out var stored, out _));
        Assert.Equal(460, stored.HintsPoints);
        Assert.Equal(460, stored.AHP);
    }

    /// <summary>
    /// A video that was not finished pays nothing, and the player is told so in a notice that goes
    /// away by itself.
    /// </summary>
    [Theory]
    [InlineData("en", "The video was stopped before its end: no Hints Points this time.")]
    [InlineData("ru", "Видео остановлено до конца: Очки Подсказок не начислены.")]
    public void A_video_closed_early_says_that_no_points_were_given(string language, string notice)
    {
        var host = Play.Started(language: language);
        host.Tap("GetMoreHPBttn");
        host.StepFor(0.2f);
        host.Tap("AdsBttn");
        host.Video.CloseEarly();
        host.Step();
        Assert.True(host.Find("SaveNoticePan").ActiveInHierarchy);
        Assert.Equal(notice, host.Find("SaveNoticeText").Label!.Text);
        Assert.Equal(400, host.Main.SavePlayerData.HintsPoints);
        // The extra 0.1 s puts the check safely past the end of the notice.
        host.StepFor(MainScript.SaveNoticeSeconds + 0.1f);
        Assert.False(host.Find("SaveNoticePan").ActiveSelf);
    }

    /// <summary>
    /// The video service outlives the scene while the main script is replaced. If the old script
    /// still listened, the reward would reach it too and its balance would not stay at 400.
    /// </summary>
    [Fact]
    public void A_reward_after_a_scene_reload_credits_the_new_game_only()
    {
        var host = Play.Started();
        var old = host.Main;
        host.Engine.ReloadScene();
        host.Step();
        Assert.NotSame(old, host.Main);

        host.Video.Finish();
        Assert.Equal(460, host.Main.SavePlayerData.HintsPoints);
        Assert.Equal(400, old.SavePlayerData.HintsPoints);
    }
}
