/*
 * Checks when the game asks for feedback and what each answer does. The request is due once the
 * guessed count reaches the target in SaveGameData, which starts at 20, and it appears only over
 * an unsolved quiz after its opening has finished. Putting it off moves the target to the current
 * count plus 20, while agreeing or refusing sets it to -1 and ends the requests. AtCount writes
 * the count directly, so no test has to solve twenty quizzes first.
 */
using System.Numerics;
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Services;

public class FeedbackTests
{
    /// <summary>On the level screen of level 1 with the given number of quizzes guessed (none of level 1's first).</summary>
    static HeadlessHost AtCount(int guessed, string language = "en", CountingStore? store = null)
    {
        var host = Play.Started(store: store, language: language).OpenLevel(0);
        host.Main.SavePlayerData.GuessedLogos = guessed;
        return host;
    }

    /// <summary>
    /// The count is compared as "at least the target", not "equal to it", so a request missed at 20
    /// still comes at 21 or 45.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(21, true)]
    [InlineData(45, true)]
    public void The_request_comes_from_the_target_count_on(int guessed, bool shown)
    {
        var host = AtCount(guessed).OpenQuiz(0);
        host.StepFor(0.5f);
        Assert.Equal(shown, host.Main.FeedbackNotifPanIsOpen);
        Assert.Equal(shown, host.Find("FeedbackNotifPan").ActiveSelf);
        // The request takes over from the quiz, so exactly one of the two flags is on.
        Assert.Equal(!shown, host.Main.QuizIsOpen);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void It_waits_for_the_opening_then_pops_and_settles_at_full_size(string language)
    {
        var host = AtCount(20, language);
        // Taps the cell itself instead of using OpenQuiz, so that the opening can be followed
        // frame by frame.
        host.Tap("LogosCells[0]");
        // The last argument is a check made while stepping: the request must stay hidden until the
        // answer buttons are active.
        host.StepUntil(() => host.Main.AnswBttnsActivated, 3f, () => Assert.False(host.Find("FeedbackNotifPan").ActiveSelf));
        Assert.False(host.Find("FeedbackNotifPan").ActiveSelf);
        var finished = host.Engine.Clock.Time;
        host.StepUntil(() => host.Find("FeedbackNotifPan").ActiveSelf, 1f);
        // It looks again every 0.3 s of game time, then waits 0.1 s.
        Assert.InRange(host.Engine.Clock.Time - finished, 0.09, 0.42);
        Assert.True(host.Find("BackPanel").ActiveSelf);
        // The highest scale over 30 frames catches the overshoot to 1.2, which the end state of 1
        // would not show.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            peak = MathF.Max(peak, host.Find("FeedbackNotifPan").LocalScale.Y);
        }
        Assert.Equal(1.2f, peak, 3);
        Assert.Equal(1f, host.Find("FeedbackNotifPan").LocalScale.Y, 3);
        var m = host.Main;
        // The explicit type argument makes this a comparison of two sequences, element by element.
        Assert.Equal<string>(language == "ru" ? RussianRequest : EnglishRequest,
            [m.FeedbackNotifPanText.Text, m.FeedbackNotifText.Text, m.FeedSureBttnText.Text, m.FeedLaterBttnText.Text, m.FeedNoBttnText.Text]);
    }

    /// <summary>
    /// In the order in which the test lists the labels: title, text, then the sure, later and no
    /// buttons.
    /// </summary>
    static readonly string[] EnglishRequest =
    [
        "FEEDBACK",
        "We're glad that You play our game. We hope You enjoy it. Would You mind giving us a review or rate us? It really helps us make our game better. Thanks!",
        "SURE", "LATER", "NO",
    ];

    static readonly string[] RussianRequest =
    [
        "ОБРАТНАЯ СВЯЗЬ",
        "Мы рады, что Вы играете в нашу игру. Надеемся, Вам нравится. Не могли бы Вы оставить нам отзыв или оценить нас? Это очень поможет нам сделать нашу игру лучше. Спасибо!",
        "КОНЕЧНО", "ПОЗЖЕ", "НЕТ",
    ];

    /// <summary>
    /// Later and back both count as putting it off: 20 + 20 = 40. Sure and no both store -1, but
    /// only sure opens the store page.
    /// </summary>
    [Theory]
    [InlineData("FeedSureBttn", -1, true)]
    [InlineData("FeedLaterBttn", 40, false)]
    [InlineData("FeedNoBttn", -1, false)]
    [InlineData("back", 40, false)]
    public void Every_way_of_closing_returns_to_the_quiz_and_moves_the_target(string way, int target, bool storeOpened)
    {
        var store = new CountingStore();
        var host = AtCount(20, store: store).OpenQuiz(0);
        host.StepFor(0.5f);
        host.StepFor(3.1f);

        if (way == "back")
            host.Back();
        else
            host.Tap(way);

        var m = host.Main;
        Assert.False(m.FeedbackNotifPanIsOpen);
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("FeedbackNotifPan").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        // Closed, the panel rests at zero width and height with its depth still 1.
        Assert.Equal(new Vector3(0, 0, 1), host.Find("FeedbackNotifPan").LocalScale);
        // Taken from the store object, so the new target must have been saved and not only changed
        // in memory.
        Assert.Equal(target, store.Game.FeedRequestTargetLvl);
        Assert.Equal(storeOpened ? [m.StorePageUrl] : [], host.Urls.Opened);
    }

    /// <summary>
    /// Closes one frame after the panel appears. The pop must stop there, or its later steps would
    /// enlarge the panel again.
    /// </summary>
    [Fact]
    public void Closing_in_the_middle_of_the_pop_leaves_it_closed()
    {
        var host = AtCount(20);
        host.Tap("LogosCells[0]");
        host.StepUntil(() => host.Find("FeedbackNotifPan").ActiveSelf, 4f);
        host.Step();
        host.Back();
        host.StepFor(0.5f);
        Assert.False(host.Find("FeedbackNotifPan").ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 1), host.Find("FeedbackNotifPan").LocalScale);
    }

    /// <summary>
    /// The target is now 40, so 20 and 39 stay quiet and 40 asks again.
    /// </summary>
    [Fact]
    public void After_later_it_comes_again_only_twenty_quizzes_on()
    {
        var host = AtCount(20).OpenQuiz(0);
        host.StepFor(0.5f);
        host.Tap("FeedLaterBttn");
        host.Back();
        host.StepFor(0.5f);

        foreach (var (count, shown) in new[] { (20, false), (39, false), (40, true) })
        {
            host.Main.SavePlayerData.GuessedLogos = count;
            host.OpenQuiz(1);
            host.StepFor(0.5f);
            Assert.Equal(shown, host.Main.FeedbackNotifPanIsOpen);
            // With the request open the first Back closes only that; the second one leaves the
            // quiz.
            if (shown)
                host.Back();
            host.Back();
            host.StepFor(0.5f);
        }
    }

    /// <summary>
    /// Solving during the opening suppresses the request but leaves the target at 20, so with 21
    /// guessed it is still due at the next quiz.
    /// </summary>
    [Fact]
    public void A_request_skipped_by_a_quiz_solved_while_it_opened_stays_due_and_comes_twenty_on_after_later()
    {
        var host = AtCount(20);
        var m = host.Main;
        host.Tap("LogosCells[0]");
        host.Type(new string(PixelGuess.Board.AnswerNotation.Letters(m.CrntG.answer)));
        host.StepFor(1.5f);
        Assert.False(m.FeedbackNotifPanIsOpen);
        Assert.Equal(21, m.SavePlayerData.GuessedLogos);
        // The result, and the unlocked level's notification over it.
        for (var i = 0; i < 3 && !m.LevelIsOpen; i++)
        {
            host.Back();
            host.StepFor(0.5f);
        }

        host.OpenQuiz(1);
        host.StepFor(0.5f);
        Assert.True(m.FeedbackNotifPanIsOpen);
        host.Tap("FeedLaterBttn");
        // Counted from the guessed quizzes at that moment, 21 + 20 = 41, and not from the old
        // target, which would give 40.
        Assert.Equal(41, m.SaveGameData.FeedRequestTargetLvl);
    }

    /// <summary>
    /// Reopening a solved quiz shows its result instead of the board, and no request comes there
    /// even though the count is at the target.
    /// </summary>
    [Fact]
    public void A_guessed_quiz_at_the_target_brings_no_request()
    {
        var host = Play.Started().OpenLevel(0).SolveFirst(1);
        host.Main.SavePlayerData.GuessedLogos = 20;
        host.OpenQuiz(0);
        host.StepFor(1f);
        Assert.True(host.Main.GreatIsOpen);
        Assert.False(host.Main.FeedbackNotifPanIsOpen);
    }

    /// <summary>
    /// Leaves in the short gap between the end of the opening and the request. The pending wait
    /// must not raise the panel over the level screen.
    /// </summary>
    [Fact]
    public void Leaving_the_quiz_before_the_request_shows_keeps_it_for_the_next_opening()
    {
        var host = AtCount(20);
        host.Tap("LogosCells[0]");
        host.StepUntil(() => host.Main.AnswBttnsActivated, 3f);
        host.Back();
        // Longer than the 0.4 s the request can take at most, so a wait still running would have
        // shown itself.
        host.StepFor(0.5f);
        Assert.False(host.Find("FeedbackNotifPan").ActiveSelf);
        Assert.True(host.Main.LevelIsOpen);
        Assert.Equal(20, host.Main.SaveGameData.FeedRequestTargetLvl);

        host.OpenQuiz(1);
        Assert.True(host.Main.FeedbackNotifPanIsOpen);
    }

    /// <summary>
    /// Has the same effect as the sure button: it opens the store page and sets the target to -1.
    /// With -1, a count of 20 no longer counts as having reached the target.
    /// </summary>
    [Fact]
    public void Rate_us_in_the_settings_opens_the_store_page_and_ends_the_requests()
    {
        var host = Play.Started();
        host.Tap("SettingsBttn");
        host.Tap("RateUsBttn");
        Assert.Equal([host.Main.StorePageUrl], host.Urls.Opened);
        Assert.Equal(-1, host.Main.SaveGameData.FeedRequestTargetLvl);
        Assert.True(host.Main.SettingsIsOpen);

        host.Back();
        host.OpenLevel(0);
        host.Main.SavePlayerData.GuessedLogos = 20;
        host.OpenQuiz(0);
        Assert.False(host.Main.FeedbackNotifPanIsOpen);
    }
}
