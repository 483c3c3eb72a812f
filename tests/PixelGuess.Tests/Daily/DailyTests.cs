/*
 * Plays the daily picture from the menu to the result and checks the screen, the stored "DY"
 * record, the balance and the reports to the games service. Each call of Play.Started is a new run
 * of the game; runs that share a store stand for later days or restarts, with the date passed as
 * today. A host plays a day through OpenDaily, AnswerWrong and Solve, and MainScript then shows
 * the state in memory while StoredDaily shows what was written. Tests that expect no change
 * compare a copy of the store taken beforehand.
 */
using PixelGuess.Board;
using PixelGuess.Daily;
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Daily;

/// <summary>The picture of the day on the headless host: the quiz, the stages, the result, the streak, the archive.</summary>
public class DailyTests
{
    /// <summary>
    /// The schedule's first day is 2027-01-01, so this date leaves four earlier days for the
    /// archive tests.
    /// </summary>
    const string Today = "2027-01-05";

    /// <summary>
    /// A schedule of the tests' own over the default catalogue. Expected quizzes come from here,
    /// not from the host being tested.
    /// </summary>
    static readonly DailySchedule Schedule = new(TestCatalogue.Create());

    static QuizSpace QuizOf(string date) => Schedule.QuizOf(DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>
    /// Reads the record back from the store, not from the game's memory, so it proves that the day
    /// was written. On a failed read the codec's problem text becomes the assertion message.
    /// </summary>
    static SaveDailyToJson StoredDaily(IKeyValueStore store)
    {
        Assert.True(SaveCodec.TryReadDaily(store.GetString("DY"), out var daily, out var problem), problem);
        return daily;
    }

    [Fact]
    public void Opening_names_the_days_quiz_in_the_log_and_the_record_keeps_it_whatever_the_catalogue_becomes()
    {
        var store = new MemoryKeyValueStore();
        var host = Play.Started(store: store, today: Today).OpenDaily();
        var quiz = QuizOf(Today);

        Assert.Single(host.Log.Lines, $"daily {Today}: quiz {quiz.GameID}");
        Assert.Equal(quiz.GameID, host.Main.CrntG.GameID);
        // Compares the whole text, which fixes the field names, their order and the absence of an
        // Archive field for an ordinary day. Opening alone already writes the day, with 0 tries.
        Assert.Equal($$"""{"Days":[{"Date":"{{Today}}","GameID":{{quiz.GameID}},"Tries":0,"Solved":false}],"Streak":0,"BestStreak":0}""", store.GetString("DY"));
        Assert.Equal(Today, host.Main.DailyScreen.TitleText.Text);

        // A bigger catalogue shuffles the days anew; the day already played keeps its quiz.
        var bigger = TestCatalogue.Create(15, 18, 20);
        // First makes sure that the bigger catalogue would pick another quiz for this date.
        // Without that, the match below could come from the schedule instead of the stored record.
        Assert.NotEqual(quiz.GameID, new DailySchedule(bigger).QuizOf(DateOnly.Parse(Today, System.Globalization.CultureInfo.InvariantCulture))!.GameID);
        var later = Play.Started(bigger, store, today: Today).OpenDaily();
        Assert.Equal(quiz.GameID, later.Main.CrntG.GameID);
    }

    [Theory]
    [InlineData(1, "#blocks=6", false, false)]
    [InlineData(2, "#blocks=12", false, false)]
    [InlineData(3, "#blocks=24", false, false)]
    [InlineData(4, "", false, false)]
    [InlineData(5, "", true, false)]
    [InlineData(6, "", true, true)]
    public void Each_wrong_answer_gives_the_letters_back_and_sharpens_the_picture_one_stage(int tryNumber, string blocks, bool second, bool clue)
    {
        var host = Play.Started(today: Today).OpenDaily();
        // Runs tryNumber - 1 times, so the checks below see the board at the start of the given
        // try: none wrong for try 1, five wrong for try 6.
        for (var i = 1; i < tryNumber; i++)
            host.AnswerWrong();

        var m = host.Main;
        var screen = m.DailyScreen;
        var quiz = QuizOf(Today);
        Assert.Equal(quiz.GameImg + blocks, screen.Img.Sprite);
        Assert.Equal(second, screen.ShotFrame.ActiveSelf);
        // While the second picture is hidden, both sides are null and its sprite is left out of
        // the comparison.
        Assert.Equal(second ? quiz.ScreenshootImg : null, second ? screen.ShotImg.Sprite : null);
        Assert.Equal(clue, host.Find("DailyClue").ActiveSelf);
        if (clue)
            Assert.Equal("A test quiz.", screen.ClueText.Text);
        // Past tries are red and the current one is gold: on try 3 the squares are red, red, gold.
        Assert.Equal(Enumerable.Repeat(Palette.Red, tryNumber - 1).Append(Palette.Gold), screen.Squares.Take(tryNumber).Select(s => s.Color));
        // The board is the quiz board without its hint bar and picture, every letter back in the pool.
        Assert.True(m.DailyBoardPlaying);
        Assert.False(host.Find("HintBar").ActiveInHierarchy);
        Assert.False(host.Find("GameImgShadow").ActiveInHierarchy);
        Assert.All(m.SaveProgressData.PoleIsEmpty.Take(m.AnswerLettersCount), Assert.True);
        Assert.All(Enumerable.Range(0, quiz.letters.Length), i => Assert.True(m.LetterButtons[i].ActiveInHierarchy));
        Assert.Equal(tryNumber - 1, StoredDaily(host.Store).Days[0].Tries);
    }

    [Theory]
    [InlineData(1, "✓")]
    [InlineData(2, "✗✓")]
    [InlineData(3, "✗✗✓")]
    [InlineData(4, "✗✗✗✓")]
    [InlineData(5, "✗✗✗✗✓")]
    [InlineData(6, "✗✗✗✗✗✓")]
    public void A_solve_on_any_try_pays_20_in_one_commit_with_the_day_and_leaves_the_levels_alone(int tryNumber, string marks)
    {
        var store = new GroupingStore();
        var host = Play.Started(store: store, today: Today).OpenDaily();
        for (var i = 1; i < tryNumber; i++)
            host.AnswerWrong();
        // Drops the writes made by opening and by wrong answers, so what remains is the commit of
        // the solve alone.
        store.Groups.Clear();
        host.Solve();

        var m = host.Main;
        var quiz = QuizOf(Today);
        var dy = $$"""{"Days":[{"Date":"{{Today}}","GameID":{{quiz.GameID}},"Tries":{{tryNumber}},"Solved":true}],"Streak":1,"BestStreak":1}""";
        Assert.Equal(dy, store.GetString("DY"));
        // The day, the game record and the player record must arrive in a single group. Split up,
        // an interruption could store a solved day without its pay, or the pay without the day.
        var group = Assert.Single(store.Groups);
        Assert.Equal(["DY", "SG", "SP"], group.Select(w => w.Key).Order());
        Assert.True(SaveCodec.TryReadPlayerHex(store.GetString("SP"), out var player, out _));
        // 400 at the start plus 20 for the day gives 420. Xfloat carries the same balance divided
        // by BalanceScale, so the two have to change together.
        Assert.Equal((420f, 420, 420f / GameConfig.BalanceScale), (player.HintsPoints, player.AHP, player.Xfloat));
        // Separate from the levels: nothing guessed, nothing earned in a level.
        Assert.Equal((0, 0), (player.GuessedLogos, player.AGG));
        Assert.All(m.SaveGameData.HintsEarnetInlvl, n => Assert.Equal(0, n));
        Assert.DoesNotContain(m.SaveGameData.GuessedG, flags => flags.Contains('1'));

        Assert.Equal("SOLVED!", m.DailyScreen.HeadlineText.Text);
        Assert.Equal("+20", m.DailyScreen.AwardText.Text);
        Assert.Equal($"Tries: {tryNumber}/6  ·  Streak 1 · Best 1", m.DailyScreen.TriesText.Text);
        Assert.Equal(quiz.GameImg, m.DailyScreen.Img.Sprite);
        Assert.Equal(new string(AnswerNotation.Letters(quiz.answer)), string.Concat(m.LetterPoleScripts.Take(m.AnswerLettersCount).Select(s => s.Label.Text)));
        Assert.DoesNotContain(m.LetterButtons, b => b.ActiveInHierarchy);
        Assert.Contains($"progress {m.FirstDailyAchievement} 100.0", host.GamesService.Calls);
        Assert.Contains($"score {m.DailyStreakLeaderBoard} 1", host.GamesService.Calls);

        host.Tap("DailyShareBttn");
        // The marks are one cross for each wrong try and a tick for the last: a solve on try 3
        // reads 3/6 ✗✗✓.
        Assert.Equal($"PixelGuess daily {Today}: {tryNumber}/6 {marks} streak 1", host.Clipboard.Text);
        Assert.Equal("Copied!", m.DailyScreen.ShareText.Text);

        host.Back();
        Assert.True(m.MenuIsOpen);
        Assert.Equal("✓ Solved · streak 1", m.DailyBttnStateText.Text);
        Assert.False(m.DailyBttnMark.ActiveSelf);
    }

    [Theory]
    [InlineData("en", "OUT OF TRIES", "PixelGuess daily 2027-01-05: X/6 ✗✗✗✗✗✗ streak 0", "Not guessed today")]
    [InlineData("ru", "ПОПЫТКИ КОНЧИЛИСЬ", "PixelGuess, картинка дня 2027-01-05: X/6 ✗✗✗✗✗✗ серия 0", "Сегодня не угадано")]
    public void Six_wrong_answers_lose_the_day_break_the_streak_show_the_answer_and_pay_nothing(string language, string headline, string shared, string state)
    {
        var store = new MemoryKeyValueStore();
        // The day before is solved first, so there is something to lose: the streak falls from 1
        // to 0, the best stays 1 and the balance stays at the 420 already earned.
        Play.Started(store: store, language: language, today: "2027-01-04").OpenDaily().Solve();
        var host = Play.Started(store: store, language: language, today: Today).OpenDaily();
        for (var i = 0; i < 6; i++)
            host.AnswerWrong();

        var m = host.Main;
        var day = StoredDaily(store).Days[^1];
        Assert.Equal((6, false), (day.Tries, day.Solved));
        Assert.Equal((0, 1), (m.SaveDailyData.Streak, m.SaveDailyData.BestStreak));
        Assert.Equal(420f, m.SavePlayerData.HintsPoints);
        Assert.Equal(headline, m.DailyScreen.HeadlineText.Text);
        Assert.Equal("", m.DailyScreen.AwardText.Text);
        Assert.Equal(new string(AnswerNotation.Letters(m.CrntG.answer)), string.Concat(m.LetterPoleScripts.Take(m.AnswerLettersCount).Select(s => s.Label.Text)));
        Assert.All(m.DailyScreen.Squares, s => Assert.Equal(Palette.Red, s.Color));
        Assert.False(m.DailyBoardPlaying);

        // The finished board takes no more letters.
        host.Type(new string(AnswerNotation.Letters(m.CrntG.answer)));
        // The day variable was read before the extra typing, so equal tries mean that the right
        // answer, typed too late, was not judged.
        Assert.Equal(day.Tries, StoredDaily(store).Days[^1].Tries);

        host.Tap("DailyShareBttn");
        Assert.Equal(shared, host.Clipboard.Text);
        host.Back();
        Assert.Equal(state, m.DailyBttnStateText.Text);
    }

    /// <summary>
    /// One letter a day from 2027-01-05 on: S solved (first try), L lost, - not played, B the clock set
    /// back to 2027-01-02 for a look (the day after it follows the last day played).
    /// </summary>
    [Theory]
    [InlineData("SSS", 3, 3)]
    [InlineData("SS-S", 1, 2)]
    [InlineData("SS-", 0, 2)]
    [InlineData("SSLSS", 2, 2)]
    [InlineData("SSSLS", 1, 3)]
    [InlineData("SSBS", 3, 3)]
    [InlineData("LBL", 0, 0)]
    public void The_streak_counts_days_solved_in_a_row_and_a_missed_or_lost_day_ends_it(string days, int streak, int best)
    {
        // Plays the letters one by one, with a new start of the game on the same store for each.
        // For SS-S the third day is skipped, so the last solve begins a new streak of 1 while the
        // best stays 2.
        var store = new MemoryKeyValueStore();
        var date = DateOnly.Parse(Today, System.Globalization.CultureInfo.InvariantCulture);
        var balance = 400f;
        foreach (var step in days)
        {
            // B uses a fixed earlier date and leaves the loop before date moves on, so the next
            // letter still falls on the day after the last one played.
            var on = step == 'B' ? new DateOnly(2027, 1, 2) : date;
            var host = Play.Started(store: store, today: DailySchedule.Text(on));
            if (step == 'B')
            {
                // ToDictionary makes a copy. Comparing the live dictionary with itself would pass
                // whatever was written.
                var before = store.Values.ToDictionary();
                host.OpenDaily();
                Assert.Equal(before, store.Values.ToDictionary());
                Assert.False(host.Main.DailyBoardPlaying);
                Assert.StartsWith("The clock shows a day before your last daily picture", host.Main.DailyScreen.NoticeText.Text);
                continue;
            }
            // The date moves on before the check for a skipped day, so a dash uses up its day
            // without being played.
            date = date.AddDays(1);
            if (step == '-')
                continue;
            host.OpenDaily();
            if (step == 'S')
            {
                host.Solve();
                balance += 20;
            }
            else
            {
                for (var i = 0; i < 6; i++)
                    host.AnswerWrong();
            }
            // A solve adds 20 and a loss adds nothing; the running sum is checked after each day
            // played.
            Assert.Equal(balance, host.Main.SavePlayerData.HintsPoints);
        }

        // The next start sees a day missed as the end of the streak.
        var last = Play.Started(store: store, today: DailySchedule.Text(date));
        Assert.Equal((streak, best), (last.Main.SaveDailyData.Streak, last.Main.SaveDailyData.BestStreak));
        // The store must hold the same numbers, so the end of a streak is written at the start and
        // not just shown.
        Assert.Equal((streak, best), (StoredDaily(store).Streak, StoredDaily(store).BestStreak));
    }

    [Fact]
    public void A_clock_set_back_shows_that_days_stored_result_and_changes_nothing()
    {
        var store = new MemoryKeyValueStore();
        Play.Started(store: store, today: Today).OpenDaily().AnswerWrong().Solve();
        // Playing the 6th makes it the last daily day, so starting on the 5th again below counts
        // as a clock set back.
        Play.Started(store: store, today: "2027-01-06").OpenDaily().AnswerWrong();
        var before = store.Values.ToDictionary();

        var host = Play.Started(store: store, today: Today).OpenDaily();
        var m = host.Main;
        Assert.Equal("SOLVED!", m.DailyScreen.HeadlineText.Text);
        Assert.Equal("Tries: 2/6  ·  Streak 1 · Best 1", m.DailyScreen.TriesText.Text);
        Assert.False(m.DailyBoardPlaying);
        Assert.False(host.Find("DailyArchiveBttn").ActiveSelf);
        // Types a full answer and lets time pass to provoke a judged try; the store compared below
        // must still be equal.
        host.Type(Play.WrongAnswer(m.CrntG));
        host.StepFor(1f);
        host.Back();
        Assert.Equal("✓ Solved · streak 1", m.DailyBttnStateText.Text);
        Assert.Equal(before, store.Values.ToDictionary());
        Assert.Equal(420f, m.SavePlayerData.HintsPoints);
    }

    [Fact]
    public void The_archive_plays_an_earlier_day_for_the_history_without_pay_or_streak()
    {
        var store = new MemoryKeyValueStore();
        // Today's solve sets the streak to 1 and the balance to 420. Both must be unchanged after
        // the archive day is solved.
        var host = Play.Started(store: store, today: Today).OpenDaily().Solve();
        host.Tap("DailyArchiveBttn");

        var m = host.Main;
        var archive = m.DailyArchiveScreen;
        Assert.True(m.DailyArchiveIsOpen);
        // The list runs from yesterday backwards and stops at the first day, so index 1 is
        // 2027-01-03.
        Assert.Equal(["2027-01-04", "2027-01-03", "2027-01-02", "2027-01-01"], archive.DateTexts.Take(4).Select(t => t.Text));
        Assert.Equal(4, archive.Days.Count(d => d.ActiveSelf));
        Assert.All(archive.ResultTexts.Take(4), t => Assert.Equal("Play", t.Text));

        host.Tap("DailyArchiveDays[1]");
        host.StepFor(1.2f);
        Assert.Equal("2027-01-03", m.DailyScreen.TitleText.Text);
        Assert.Equal(QuizOf("2027-01-03").GameID, m.CrntG.GameID);
        host.AnswerWrong().Solve();
        Assert.Equal("", m.DailyScreen.AwardText.Text);
        Assert.Equal("Tries: 2/6", m.DailyScreen.TriesText.Text);
        host.Tap("DailyShareBttn");
        Assert.Equal("PixelGuess daily 2027-01-03 (archive): 2/6 ✗✓", host.Clipboard.Text);

        var daily = StoredDaily(store);
        // Days are kept in date order, so the archive day goes in front of today although it was
        // played later.
        Assert.Equal(["2027-01-03", Today], daily.Days.Select(d => d.Date));
        // Cuts the first day out of the text: the opening {"Days":[ is 9 characters long, and
        // splitting at },{ removes the closing brace, which is added again. Archive appears as the
        // last field of such a day.
        Assert.Equal(
            $$"""{"Date":"2027-01-03","GameID":{{QuizOf("2027-01-03").GameID}},"Tries":2,"Solved":true,"Archive":true}""",
            SaveCodec.ToJson(daily)[9..].Split("},{")[0] + "}");
        Assert.Equal((1, 1), (daily.Streak, daily.BestStreak));
        Assert.Equal(420f, m.SavePlayerData.HintsPoints);

        // Back goes one step at a time: from the archive day to the list, from there to today's
        // picture, then to the menu.
        host.Back();
        Assert.True(m.DailyArchiveIsOpen);
        Assert.Equal("✓ 2/6", archive.ResultTexts[1].Text);
        host.Back();
        Assert.True(m.DailyIsOpen);
        Assert.Equal(Today, m.DailyScreen.TitleText.Text);
        host.Back();
        Assert.True(m.MenuIsOpen);
    }

    [Theory]
    [InlineData("2027-03-01", 30, "2027-02-28", "2027-01-30")]
    [InlineData("2027-01-01", 0, null, null)]
    public void The_archive_reaches_back_30_days_and_never_before_the_first_daily(string today, int rows, string? newest, string? oldest)
    {
        // Thirty days back from 2027-03-01 take in the 28 days of February and two of January,
        // hence 2027-01-30 as the oldest. On the first day itself there is nothing earlier, and
        // the empty notice shows instead.
        var host = Play.Started(today: today).OpenDaily();
        host.Tap("DailyArchiveBttn");
        var archive = host.Main.DailyArchiveScreen;
        Assert.Equal(rows, archive.Days.Count(d => d.ActiveSelf));
        Assert.Equal(rows == 0, host.Find("DailyArchiveEmpty").ActiveSelf);
        // With no rows the index rows - 1 would be -1, so the dates are compared only when there
        // are some.
        if (rows > 0)
            Assert.Equal((newest, oldest), (archive.DateTexts[0].Text, archive.DateTexts[rows - 1].Text));
    }

    [Fact]
    public void A_progress_reset_keeps_the_daily_history_and_the_streaks()
    {
        var store = new MemoryKeyValueStore();
        Play.Started(store: store, today: "2027-01-04").OpenDaily().Solve();
        var host = Play.Started(store: store, today: Today).OpenDaily().AnswerWrong().Solve();
        host.Back();
        // Taken after both days are finished and before the reset, so it must match the stored
        // text to the character.
        var kept = store.GetString("DY");
        host.Tap("SettingsBttn");
        host.Tap("ResetBttn");
        host.Tap("ResetYesBttn");
        host.StepFor(1f);

        // Main is read from the host again after the reset, so the checks look at the state the
        // game has now.
        var fresh = host.Main;
        Assert.Equal(kept, store.GetString("DY"));
        Assert.Equal((2, 2, 2), (fresh.SaveDailyData.Days.Count, fresh.SaveDailyData.Streak, fresh.SaveDailyData.BestStreak));
        // The two solves had brought the balance to 440; the reset returns it to the starting 400
        // while the streak of 2 stays.
        Assert.Equal(400f, fresh.SavePlayerData.HintsPoints);
        Assert.Equal("✓ Solved · streak 2", fresh.DailyBttnStateText.Text);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Days":null,"Streak":0,"BestStreak":0}""")]
    [InlineData("""{"Days":[{"Date":"05.01.2027","GameID":1,"Tries":1,"Solved":true}],"Streak":1,"BestStreak":1}""")]
    [InlineData("""{"Days":[{"Date":"2027-01-04","GameID":1,"Tries":7,"Solved":false}],"Streak":0,"BestStreak":0}""")]
    [InlineData("""{"Days":[{"Date":"2027-01-04","GameID":1,"Tries":0,"Solved":true}],"Streak":1,"BestStreak":1}""")]
    [InlineData("""{"Days":[{"Date":"2027-01-04","GameID":1,"Tries":1,"Solved":true},{"Date":"2027-01-04","GameID":2,"Tries":1,"Solved":true}],"Streak":1,"BestStreak":1}""")]
    [InlineData("""{"Days":[],"Streak":3,"BestStreak":2}""")]
    [InlineData("""{"Days":[],"Streak":"3","BestStreak":3}""")]
    public void A_damaged_daily_record_is_set_aside_and_the_game_starts_with_an_empty_history(string damaged)
    {
        // The cases go from broken text to well-formed JSON that breaks a rule: no list, a date in
        // another format, 7 tries, solved with 0 tries, the same date twice, a streak above the
        // best, and a number given as text. An ordinary run comes first, so only the daily record
        // is damaged.
        var store = new MemoryKeyValueStore();
        Play.Started(store: store, today: Today);
        store.SetString("DY", damaged);

        var host = Play.Started(store: store, today: Today);
        // The damaged text is kept unchanged under a second key, and the game goes on with an
        // empty history instead of stopping.
        Assert.Equal(damaged, store.GetString("DY.unreadable"));
        Assert.Contains(host.Log.Lines, l => l.StartsWith("warning: The \"DY\" record cannot be read", StringComparison.Ordinal));
        Assert.Empty(host.Main.SaveDailyData.Days);
        Assert.Equal("New today!", host.Main.DailyBttnStateText.Text);

        // Solving writes a new daily record, which must not touch the copy set aside.
        host.OpenDaily().Solve();
        Assert.Equal(damaged, store.GetString("DY.unreadable"));
        Assert.Equal(Today, Assert.Single(StoredDaily(store).Days).Date);
    }

    [Fact]
    public void Back_during_the_wrong_answer_shake_stops_it_and_the_try_is_already_stored()
    {
        var store = new MemoryKeyValueStore();
        var host = Play.Started(store: store, today: Today).OpenDaily();
        // A full wrong answer is judged at once and starts the shake. Going back 0.1 s later falls
        // in the middle of it, and the second that follows gives any leftover step time to show
        // itself.
        host.Type(Play.WrongAnswer(host.Main.CrntG));
        host.StepFor(0.1f);
        host.Back();
        host.StepFor(1f);

        var m = host.Main;
        Assert.True(m.MenuIsOpen);
        // A stopped sequence must also release what it held: the busy flag, the running animations
        // and the panel that blocks clicks.
        Assert.False(m.BoardIsBusy);
        Assert.Equal(0, host.Engine.Animator.Count);
        Assert.False(host.Find("ClicklessPan").ActiveSelf);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        // Nothing of the stopped sequence came later: no letter given back, no picture sharpened.
        Assert.DoesNotContain(m.LetterButtons, b => b.ActiveSelf);
        Assert.DoesNotContain(m.LetterPoles, p => p.ActiveSelf);
        Assert.Equal(QuizOf(Today).GameImg + "#blocks=6", m.DailyScreen.Img.Sprite);
        // The try is stored when the answer is judged, before the shake ends. So the picture is
        // still at 6 blocks while the record already counts 1 try.
        Assert.Equal(1, StoredDaily(store).Days[0].Tries);
        Assert.Equal("Try 2 of 6", m.DailyBttnStateText.Text);

        // Opening again builds the stage from the stored tries, so the picture moves on to 12
        // blocks and the slots are empty.
        host.OpenDaily();
        Assert.Equal(QuizOf(Today).GameImg + "#blocks=12", m.DailyScreen.Img.Sprite);
        Assert.All(m.SaveProgressData.PoleIsEmpty.Take(m.AnswerLettersCount), Assert.True);

        // A level quiz afterwards has its picture and hint bar again, and its own progress record.
        host.Back();
        // The daily and the level quizzes share one board, so what the daily hid must come back
        // and the progress key must be the level quiz's own.
        host.OpenLevel(0).OpenQuiz(0);
        Assert.True(host.Find("HintBar").ActiveInHierarchy);
        Assert.True(host.Find("GameImgShadow").ActiveInHierarchy);
        Assert.Equal("GL" + m.CrntG.GameID, m.PPkey);
        Assert.False(m.GreatIsOpen);
    }

    [Fact]
    public void A_day_whose_quiz_left_the_catalogue_says_so_and_changes_nothing()
    {
        var store = new MemoryKeyValueStore();
        Play.Started(store: store, today: Today);
        // The default catalogue has ids 1 to 33, so 9999 cannot be found. The stored id still
        // decides, and no other quiz is put in its place.
        const string gone = """{"Days":[{"Date":"2027-01-05","GameID":9999,"Tries":2,"Solved":false}],"Streak":0,"BestStreak":0}""";
        store.SetString("DY", gone);

        var host = Play.Started(store: store, today: Today).OpenDaily();
        Assert.Equal("This picture is no longer in the game.", host.Main.DailyScreen.NoticeText.Text);
        Assert.False(host.Find("GamePanel").ActiveSelf);
        Assert.False(host.Find("DailyImgFrame").ActiveSelf);
        Assert.Single(host.Log.Lines, "daily 2027-01-05: quiz 9999");
        host.Back();
        Assert.Equal(gone, store.GetString("DY"));
    }

    [Fact]
    public void Letters_typed_during_the_shake_go_in_once_the_letters_are_back()
    {
        var host = Play.Started(today: Today).OpenDaily();
        var quiz = host.Main.CrntG;
        // Both answers are typed in one go. The letters of the second arrive while the board is
        // busy, so they have to wait until the first ones are back in the pool.
        host.Type(Play.WrongAnswer(quiz) + new string(AnswerNotation.Letters(quiz.answer)));
        host.StepFor(1f);

        var day = host.Main.SaveDailyData.Days[0];
        // Two tries and solved means that none of the waiting letters was lost or judged too
        // early.
        Assert.Equal((2, true), (day.Tries, day.Solved));
        Assert.Equal("SOLVED!", host.Main.DailyScreen.HeadlineText.Text);
    }

    [Fact]
    public void Midnight_while_the_game_runs_brings_the_next_picture_to_the_menu()
    {
        var host = Play.Started(today: Today).OpenDaily().Solve();
        host.Back();
        Assert.Equal("✓ Solved · streak 1", host.Main.DailyBttnStateText.Text);
        // Moves the clock under a running game, without a new start. The menu catches up once time
        // is stepped, so the label is checked after 1.1 s.
        host.Calendar.LocalNow = host.Calendar.LocalNow.AddDays(1);
        host.StepFor(1.1f);
        Assert.Equal("New today!", host.Main.DailyBttnStateText.Text);
        Assert.True(host.Main.DailyBttnMark.ActiveSelf);
        host.OpenDaily();
        Assert.Equal("2027-01-06", host.Main.DailyScreen.TitleText.Text);
    }

    [Fact]
    public void Seven_days_in_a_row_earn_the_streak_achievement_and_a_leaderboard_score()
    {
        var store = new MemoryKeyValueStore();
        HeadlessHost host = null!;
        // Each day is a new run on the same store, and just the last host is kept. The calls
        // checked below are therefore those of the seventh day, when the first-daily achievement
        // is no longer reported.
        for (var d = 0; d < 7; d++)
            host = Play.Started(store: store, today: DailySchedule.Text(new DateOnly(2027, 1, 5).AddDays(d))).OpenDaily().Solve();

        var calls = host.GamesService.Calls;
        // A streak of 7 reaches the first entry of DailyStreakAchievements and not yet the second.
        Assert.Contains($"progress {host.Main.DailyStreakAchievements[0]} 100.0", calls);
        Assert.DoesNotContain($"progress {host.Main.DailyStreakAchievements[1]} 100.0", calls);
        Assert.DoesNotContain($"progress {host.Main.FirstDailyAchievement} 100.0", calls);
        Assert.Contains($"score {host.Main.DailyStreakLeaderBoard} 7", calls);
        // Seven solves at 20 each on top of 400 give 540, so reaching the streak pays nothing
        // extra.
        Assert.Equal(540f, host.Main.SavePlayerData.HintsPoints);
    }
}
