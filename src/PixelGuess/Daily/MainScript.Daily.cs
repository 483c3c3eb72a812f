using System.Numerics;
using PixelGuess.Daily;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;
using PixelGuess.Services;
using PixelGuess.Storage;

namespace PixelGuess;

// The picture of the day: one quiz a day on the quiz board, its picture sharpening with every wrong
// answer, the streak, the archive of the last days and a result to share. It never touches the levels'
// progress; its history is the record "DY", written at once on every change.
public sealed partial class MainScript
{
    internal const string DailyKey = "DY";

    /// <summary>How long the wrong-answer shake is left to run before the letters go back and the picture sharpens.</summary>
    internal const float DailyShakeSeconds = 0.45f;

    public SaveDailyToJson SaveDailyData = new();

    public bool DailyIsOpen;
    public bool DailyArchiveIsOpen;

    // Scene objects.
    public Node DailyBttn = null!;
    public Label DailyBttnStateText = null!;
    public Node DailyBttnMark = null!;
    public Node DailyPan = null!;
    public Node DailyArchivePan = null!;
    public DailyPanel DailyScreen = null!;
    public DailyArchivePanel DailyArchiveScreen = null!;

    /// <summary>The quiz screen's row of hint buttons, which the daily screen leaves out.</summary>
    public Node HintBar = null!;

    // Games-service identifiers of the daily: its leaderboard, and achievements for the first solve and for streaks.
    public string DailyStreakLeaderBoard = GameServiceIds.leaderboard_best_daily_streak;
    public string FirstDailyAchievement = GameServiceIds.achievement_first_daily;
    public string[] DailyStreakAchievements = [GameServiceIds.achievement_daily_streak_7, GameServiceIds.achievement_daily_streak_30];

    /// <summary>The streak each entry of <see cref="DailyStreakAchievements"/> needs.</summary>
    public static readonly int[] DailyStreakMarks = [7, 30];

    internal ICalendar Calendar { get; }
    internal IClipboard Clipboard { get; }

    DailySchedule? dailySchedule;

    internal DailySchedule DailySchedule => dailySchedule ??= new DailySchedule(Catalogue);

    /// <summary>The computer's local date.</summary>
    internal DateOnly Today => DateOnly.FromDateTime(Calendar.LocalNow);

    /// <summary>The day on the daily screen, its stored record (null when none may be made) and its quiz.</summary>
    DateOnly dailyDate;
    DailyDay? dailyDay;
    QuizSpace? dailyQuiz;

    /// <summary>Whether the day on the screen is today's, played today: only then does it move the streak and pay.</summary>
    bool dailyCounts;

    /// <summary>Whether the day was opened from the archive, where Back returns.</summary>
    bool dailyFromArchive;

    /// <summary>Whether the quiz board shows the daily quiz.</summary>
    bool dailyBoardUp;

    /// <summary>The archive's dates, in the order of its rows.</summary>
    List<DateOnly> archiveDates = [];

    /// <summary>Whether the daily board takes letters now.</summary>
    internal bool DailyBoardPlaying => dailyBoardUp && dailyDay is not null && !DailyRules.IsFinished(dailyDay);

    /// <summary>Whether typed keys go to a board: the level quiz's, or the daily one's while it is played.</summary>
    bool BoardTakesKeys => QuizIsOpen || (DailyIsOpen && DailyBoardPlaying);

    /// <summary>Whether the open board's quiz is one the player has guessed in its level (never the daily one).</summary>
    bool OpenQuizGuessed => !dailyBoardUp && ChGame < GuessedGArray.Length && GuessedGArray[ChGame] == '1';

    /// <summary>Scene start: the daily history, set aside like any record when it cannot be read.</summary>
    void LoadDaily()
    {
        var text = Store.GetString(DailyKey);
        if (text is null)
            return;
        if (SaveCodec.TryReadDaily(text, out var record, out var problem))
        {
            record.Days.Sort((a, b) => string.CompareOrdinal(a.Date, b.Date));
            SaveDailyData = record;
            return;
        }
        var backup = KeepCopy(DailyKey, text, UnreadableSuffix);
        Log.Warn($"The \"{DailyKey}\" record cannot be read ({problem}); the daily history starts empty. Its text is kept under \"{backup}\".");
    }

    StoreWrite DailyWrite() => new(DailyKey, SaveCodec.ToJson(SaveDailyData));

    /// <summary>Writes the daily history at once: it changes at most once a try.</summary>
    void SaveDaily() => Store.Commit([DailyWrite()]);

    /// <summary>At start-up, and whenever the date changes while the game runs: a day missed breaks the streak, and the main menu shows today's state.</summary>
    void StartDaily()
    {
        NewDay(Today);
        StartWatcher(WatchDate());
    }

    void NewDay(DateOnly today)
    {
        if (!DailyRules.IsSetBack(SaveDailyData, today) && DailyRules.ForgetMissedDays(SaveDailyData, today))
            SaveDaily();
        RefreshDailyButton();
    }

    /// <summary>Midnight passes while the game runs: the main menu's button tells of the new picture.</summary>
    IEnumerator<Wait> WatchDate()
    {
        var shown = Today;
        while (true)
        {
            yield return WaitSeconds(1f);
            var today = Today;
            if (today == shown)
                continue;
            shown = today;
            NewDay(today);
        }
    }

    /// <summary>The row of tries and, while the day is played, which try this is.</summary>
    void ShowDailyTries(DailyDay? day)
    {
        DailyScreen.ShowSquares(day);
        DailyScreen.TryText.Text = day is null || DailyRules.IsFinished(day) ? ""
            : T(TextId.DailyTry, Num(DailyRules.CurrentTry(day)), Num(DailyRules.MaxTries));
    }

    /// <summary>The main menu's button: today's picture new, in play, solved (with the streak) or lost.</summary>
    void RefreshDailyButton()
    {
        var today = Today;
        var day = DailyRules.Find(SaveDailyData, today);
        var setBack = DailyRules.IsSetBack(SaveDailyData, today);
        DailyBttnStateText.Text = day switch
        {
            null => T(setBack ? TextId.DailyStateSetBack : TextId.DailyStateNew),
            { Solved: true } => T(TextId.DailyStateSolved, Num(SaveDailyData.Streak)),
            _ when DailyRules.IsLost(day) => T(TextId.DailyStateLost),
            _ => T(TextId.DailyTry, Num(DailyRules.CurrentTry(day)), Num(DailyRules.MaxTries)),
        };
        DailyBttnStateText.Color = day is { Solved: true } ? Palette.Green : Palette.MutedText;
        DailyBttnMark.SetActive(!setBack && (day is null || !DailyRules.IsFinished(day)));
    }

    public void OnClickDailyBttn()
    {
        if (!MenuIsOpen)
            return;
        MainMenuPan.Hide();
        MenuIsOpen = false;
        SettingsBttn.Hide();
        BackBttn.Image!.Color = Palette.Red;
        BackBttn.Show();
        OpenDaily(Today, fromArchive: false);
    }

    /// <summary>Opens the daily screen on <paramref name="date"/>: its board, its stored result, or why it cannot be played.</summary>
    void OpenDaily(DateOnly date, bool fromArchive)
    {
        var today = Today;
        var setBack = DailyRules.IsSetBack(SaveDailyData, today);
        if (!setBack && DailyRules.ForgetMissedDays(SaveDailyData, today))
            SaveDaily();
        dailyDate = date;
        dailyFromArchive = fromArchive;
        var day = DailyRules.Find(SaveDailyData, date);
        // A day played keeps its quiz, whatever the catalogue has become.
        var quiz = day is null ? DailySchedule.QuizOf(date) : DailySchedule.QuizById(day.GameID);
        if (day is null && !setBack && quiz is not null)
        {
            day = DailyRules.Start(SaveDailyData, date, quiz.GameID);
            SaveDaily();
        }
        dailyDay = day;
        dailyQuiz = quiz;
        dailyCounts = !fromArchive && date == today && !setBack;
        Log.Log($"daily {DailySchedule.Text(date)}: quiz {Num(day?.GameID ?? quiz?.GameID ?? 0)}");

        DailyPan.Show();
        DailyIsOpen = true;
        DailyScreen.TitleText.Text = DailySchedule.Text(date);
        ShowDailyTries(day);
        DailyScreen.ResultPan.Hide();
        DailyScreen.ShareBttn.Hide();
        DailyScreen.ArchiveBttn.SetActive(!setBack);

        if (quiz is null || day is null)
        {
            DailyScreen.HidePictures();
            ShowDailyNotice(quiz is null && day is not null ? T(TextId.DailyNoQuiz) : SetBackNotice());
        }
        else if (DailyRules.IsFinished(day))
        {
            OpenDailyBoard(quiz, revealed: true);
        }
        else if (setBack)
        {
            DailyScreen.ShowPictures(quiz, DailyRules.CurrentTry(day), ClueSentence(quiz));
            ShowDailyNotice(SetBackNotice());
        }
        else
        {
            DailyScreen.ShowPictures(quiz, DailyRules.CurrentTry(day), ClueSentence(quiz));
            OpenDailyBoard(quiz, revealed: false);
        }
    }

    string SetBackNotice() =>
        T(TextId.DailySetBack, DailyRules.LastPlayed(SaveDailyData) is { } last ? DailySchedule.Text(last) : "");

    void ShowDailyNotice(string text)
    {
        DailyScreen.ResultPan.Show();
        DailyScreen.HeadlineText.Text = DailyScreen.AwardText.Text = DailyScreen.TriesText.Text = DailyScreen.NextText.Text = "";
        DailyScreen.NoticeText.Text = text;
    }

    /// <summary>
    /// Puts the daily quiz on the quiz board: the same slots, letter buttons, typing and animations,
    /// without the hint bar and without a progress record of its own (a wrong answer gives the letters
    /// back anyway). The level quiz's record was written when its screen was left.
    /// </summary>
    void OpenDailyBoard(QuizSpace quiz, bool revealed)
    {
        // A change to the level quiz's board not written yet goes under that quiz's key first.
        FlushProgress();
        PPkey = null;
        progressLive = false;
        SaveProgressData = new SaveProgressToJson();
        ResetProgressToBlank(SaveProgressData);
        // A letter choice pending from a level quiz waits for that quiz; its wave has no place here.
        Engine.Animator.StopAll(LettersGmObj);
        HideOpenButtons();
        LetterButtonsStartPosition = LetterButtons[0].LocalScale;
        LetterpolesStartPosition = LetterPoles[0].LocalAngle;
        CrntG = quiz;
        CreateCharsPool();
        BuildAnswerBoard();
        GamePanel.Show();
        GameImgShadow.Hide();
        HintBar.Hide();
        dailyBoardUp = true;
        QuizGenerated = MaskAnimated = maskZoomed = true;
        if (revealed)
        {
            RevealDailyAnswer(animate: false);
            return;
        }
        LettersActivated = AnswBttnsActivated = false;
        BackBttnBclocked = true;
        ClicklessPan.Show();
        StartBoardSequence(ActivateLettersPoles());
        StartBoardSequence(ActivateLettersButtons());
    }

    /// <summary>The daily board goes: everything of it at rest, and the quiz screen whole again for the levels.</summary>
    void LeaveDailyBoard()
    {
        DailyScreen.ResultPan.Hide();
        if (!dailyBoardUp)
            return;
        PutBoardAtRest();
        Array.Clear(CharIsCorrect);
        GamePanel.Hide();
        GameImgShadow.Show();
        HintBar.Show();
        dailyBoardUp = false;
    }

    /// <summary>A full answer on the daily board: a wrong one uses a try, the right one finishes the day.</summary>
    void JudgeDaily(bool right)
    {
        var day = dailyDay!;
        if (!right)
        {
            Uncorrect();
            DailyRules.RecordWrong(SaveDailyData, day, dailyCounts);
            SaveDaily();
            // The board takes no taps until the letters are back; keys typed meanwhile wait for it.
            ClicklessPan.Show();
            StartBoardSequence(DailyWrongAnswer(day));
            RefreshDailyButton();
            return;
        }
        Play(GreatEffect);
        DailyRules.RecordSolve(SaveDailyData, day, dailyCounts);
        Array.Clear(CharIsCorrect);
        if (dailyCounts)
        {
            ChangeBalance(DailyRules.SolveAward);
            SavePlayerData.AHP += DailyRules.SolveAward;
            // The award and the day that earned it are one change: a crash keeps both or neither.
            CommitNow(DailyWrite());
        }
        else
        {
            SaveDaily();
        }
        ReportDailySolve();
        RevealDailyAnswer(animate: true);
        RefreshDailyButton();
    }

    /// <summary>The shake runs its course, then the letters go back and the picture sharpens; the sixth wrong answer shows the answer.</summary>
    IEnumerator<Wait> DailyWrongAnswer(DailyDay day)
    {
        yield return WaitSeconds(DailyShakeSeconds);
        if (DailyRules.IsLost(day))
        {
            RevealDailyAnswer(animate: true);
            yield break;
        }
        for (var k = 0; k < AnswerLettersCount; k++)
            TakeBack(LetterPoleScripts[k]);
        ShowDailyTries(day);
        DailyScreen.ShowPictures(CrntG, DailyRules.CurrentTry(day), ClueSentence(CrntG));
        ClicklessPan.Hide();
        EnterTypedKeys();
    }

    /// <summary>The finished day: the answer in the slots, the sharp picture and the result box.</summary>
    void RevealDailyAnswer(bool animate)
    {
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            Engine.Animator.StopAll(LetterPoles[i]);
            Engine.Animator.StopAll(LetterButtons[i]);
            LetterButtons[i].Hide();
            LetterButtons[i].LocalScale = LetterButtonsStartPosition;
        }
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var pole = LetterPoles[k];
            pole.Show();
            pole.Button!.Interactable = false;
            pole.Image!.Color = Palette.ResultSlot;
            pole.LocalScale = Vector3.One;
            pole.LocalAngle = LetterpolesStartPosition;
            LetterPoleScripts[k].crtletter = RightAnswer[k];
            LetterPoleScripts[k].Label.Text = animate ? " " : RightAnswer[k].ToString();
            LetterPoleScripts[k].Label.Color = Rgba.White;
        }
        WhitenGlyphs();
        ClicklessPan.Hide();
        BackBttnBclocked = false;
        if (animate)
            StartBoardSequence(DailyRevealAnimation());
        ShowDailyResult();
    }

    IEnumerator<Wait> DailyRevealAnimation()
    {
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            LetterPoleScripts[k].AnimationGreat();
            yield return WaitSeconds(0.01f);
        }
    }

    void ShowDailyResult()
    {
        var day = dailyDay!;
        ShowDailyTries(day);
        DailyScreen.ShowPictures(dailyQuiz!, 0, "");
        DailyScreen.ResultPan.Show();
        DailyScreen.NoticeText.Text = "";
        DailyScreen.HeadlineText.Text = T(day.Solved ? TextId.DailySolvedHeadline : TextId.DailyLostHeadline);
        DailyScreen.HeadlineText.Color = day.Solved ? Palette.Green : Palette.Red;
        DailyScreen.AwardText.Text = day is { Solved: true, Archive: false } ? "+" + Num(DailyRules.SolveAward) : "";
        var tries = T(TextId.DailyTriesUsed, day.Solved ? Num(day.Tries) : "X", Num(DailyRules.MaxTries));
        DailyScreen.TriesText.Text = day.Archive ? tries
            : tries + "  ·  " + T(TextId.DailyStreaks, Num(SaveDailyData.Streak), Num(SaveDailyData.BestStreak));
        DailyScreen.ShareText.Text = T(TextId.DailyShareBttn);
        DailyScreen.ShareBttn.Show();
        // A watcher: the countdown moves nothing else, so an idle window may rest (it catches up on the next frame drawn).
        Engine.Scheduler.Start(DailyCountdown(), owner: DailyScreen.ResultPan, watcher: true);
    }

    /// <summary>The time to the next picture, in hours and minutes, for as long as the result is shown.</summary>
    IEnumerator<Wait> DailyCountdown()
    {
        while (true)
        {
            var now = Calendar.LocalNow;
            var next = DateOnly.FromDateTime(now).AddDays(1).ToDateTime(TimeOnly.MinValue);
            var left = next - now;
            DailyScreen.NextText.Text = Today > dailyDate && !dailyFromArchive ? T(TextId.DailyNextReady)
                : T(TextId.DailyNext, Num((int)left.TotalHours), Num(left.Minutes));
            yield return WaitSeconds(1f);
        }
    }

    void ReportDailySolve()
    {
        var solved = SaveDailyData.Days.Count(d => d.Solved);
        if (solved == 1)
            ReportAchievement(FirstDailyAchievement);
        if (!dailyCounts)
            return;
        var streak = SaveDailyData.Streak;
        for (var i = 0; i < DailyStreakAchievements.Length && i < DailyStreakMarks.Length; i++)
        {
            if (streak >= DailyStreakMarks[i])
                ReportAchievement(DailyStreakAchievements[i]);
        }
        GamesService.ReportScore(SaveDailyData.BestStreak, DailyStreakLeaderBoard, _ => { });
        GamesService.ReportScore(SavePlayerData.AHP, AHPleaderBoard, _ => { });
    }

    /// <summary>"Copy result": the spoiler-free line of the finished day, in the game's language.</summary>
    public void OnClickDailyShareBttn()
    {
        if (!DailyIsOpen || dailyDay is not { } day || !DailyRules.IsFinished(day))
            return;
        var line = DailyRules.ShareLine(day, SaveDailyData.Streak, SaveGameData.Language);
        Clipboard.SetText(line);
        Log.Log("daily result copied: " + line);
        DailyScreen.ShareText.Text = T(TextId.DailyCopied);
        StartSequence(DailyShareCaptionBack(), owner: DailyScreen.ShareBttn);
    }

    IEnumerator<Wait> DailyShareCaptionBack()
    {
        yield return WaitSeconds(1.5f);
        DailyScreen.ShareText.Text = T(TextId.DailyShareBttn);
    }

    /// <summary>Back on the daily screen: to the archive the day came from, else to the main menu.</summary>
    void CloseDaily()
    {
        LeaveDailyBoard();
        DailyPan.Hide();
        DailyIsOpen = false;
        if (dailyFromArchive)
        {
            OpenDailyArchive();
            return;
        }
        MainMenuPan.Show();
        MenuIsOpen = true;
        BackBttn.Hide();
        SettingsBttn.Show();
        RefreshDailyButton();
        StartSequence(checkInternetConnection(SetSignInButtons));
    }

    public void OnClickDailyArchiveBttn()
    {
        if (!DailyIsOpen)
            return;
        LeaveDailyBoard();
        DailyPan.Hide();
        DailyIsOpen = false;
        OpenDailyArchive();
    }

    /// <summary>The last 30 days, newest first, each with its result; the unplayed ones say "Play".</summary>
    void OpenDailyArchive()
    {
        DailyArchivePan.Show();
        DailyArchiveIsOpen = true;
        archiveDates = DailyRules.ArchiveDates(Today);
        var a = DailyArchiveScreen;
        a.EmptyNode.SetActive(archiveDates.Count == 0);
        for (var i = 0; i < a.Days.Length; i++)
        {
            a.Days[i].SetActive(i < archiveDates.Count);
            if (i >= archiveDates.Count)
                continue;
            var day = DailyRules.Find(SaveDailyData, archiveDates[i]);
            a.DateTexts[i].Text = DailySchedule.Text(archiveDates[i]);
            var result = a.ResultTexts[i];
            (result.Text, result.Color) = day switch
            {
                null => (T(TextId.DailyArchivePlay), Palette.Green),
                { Solved: true } => ("✓ " + Num(day.Tries) + "/" + Num(DailyRules.MaxTries), Palette.Green),
                _ when DailyRules.IsLost(day) => ("✗ X/" + Num(DailyRules.MaxTries), Palette.Red),
                _ => (T(TextId.DailyTry, Num(DailyRules.CurrentTry(day)), Num(DailyRules.MaxTries)), Palette.Gold),
            };
        }
        a.Scroll.ContentHeight = Shell.Layout.DailyArchive.ContentHeight(archiveDates.Count);
        a.Scroll.ScrollTo(0f);
    }

    public void OnClickDailyArchiveDay(int row)
    {
        if (!DailyArchiveIsOpen || row < 0 || row >= archiveDates.Count)
            return;
        DailyArchivePan.Hide();
        DailyArchiveIsOpen = false;
        OpenDaily(archiveDates[row], fromArchive: true);
    }

    /// <summary>Back on the archive: today's picture again.</summary>
    void CloseDailyArchive()
    {
        DailyArchivePan.Hide();
        DailyArchiveIsOpen = false;
        OpenDaily(Today, fromArchive: false);
    }

}
