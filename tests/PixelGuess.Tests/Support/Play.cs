using PixelGuess.Board;
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Support;

/// <summary>Short ways through the game for tests: accepted start, a level, a quiz, an answer.</summary>
public static class Play
{
    /// <summary>A started game past the privacy panel, on the main menu; <paramref name="today"/> as "yyyy-MM-dd", at 12:30.</summary>
    public static HeadlessHost Started(Catalogue? catalogue = null, IKeyValueStore? store = null, string language = "en", string? today = null)
    {
        var calendar = today is null ? null
            : new FixedCalendar(DateOnly.ParseExact(today, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture).ToDateTime(new TimeOnly(12, 30)));
        var host = HeadlessHost.Create(catalogue, store, language, calendar: calendar).Start();
        if (host.Find("PrivacyAcceptionPan").ActiveSelf)
            host.Tap("AcceptPP");
        return host;
    }

    public static HeadlessHost OpenLevel(this HeadlessHost host, int level)
    {
        host.Tap("PlayBttn");
        host.Tap($"LevelsButtons[{level}]");
        host.StepFor(0.5f);
        return host;
    }

    /// <summary>Taps a logo cell and steps until the opening is over.</summary>
    public static HeadlessHost OpenQuiz(this HeadlessHost host, int quiz)
    {
        host.Tap($"LogosCells[{quiz}]");
        host.StepFor(1.5f);
        return host;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, running <paramref name="everyFrame"/> before each
    /// frame; fails once <paramref name="seconds"/> of game time have passed without it.
    /// </summary>
    public static HeadlessHost StepUntil(this HeadlessHost host, Func<bool> done, float seconds, Action? everyFrame = null)
    {
        var end = host.Engine.Clock.Time + seconds;
        while (!done())
        {
            Assert.True(host.Engine.Clock.Time < end, $"still waiting after {seconds} s of game time");
            everyFrame?.Invoke();
            host.Step();
        }
        return host;
    }

    /// <summary>Types the open quiz's answer.</summary>
    public static HeadlessHost Solve(this HeadlessHost host)
    {
        host.Type(new string(AnswerNotation.Letters(host.Main.CrntG.answer)));
        host.StepFor(0.2f);
        return host;
    }

    /// <summary>Opens today's picture from the main menu and steps until its board is in.</summary>
    public static HeadlessHost OpenDaily(this HeadlessHost host)
    {
        host.Tap("DailyBttn");
        host.StepFor(1.2f);
        return host;
    }

    /// <summary>Types a wrong answer on the open board (a decoy in the first slot) and steps until its letters are back.</summary>
    public static HeadlessHost AnswerWrong(this HeadlessHost host)
    {
        host.Type(WrongAnswer(host.Main.CrntG));
        host.StepFor(0.8f);
        return host;
    }

    /// <summary>
    /// The answer's letters with the first one swapped for a letter of the pool the answer does not use
    /// up, or, in a pool without such a letter, with the first two letters that differ swapped.
    /// </summary>
    public static string WrongAnswer(QuizSpace quiz)
    {
        var answer = AnswerNotation.Letters(quiz.answer);
        var spare = quiz.letters.ToList();
        foreach (var c in answer)
            spare.Remove(c);
        if (spare.Any(c => c != answer[0]))
            return spare.First(c => c != answer[0]) + new string(answer[1..]);
        var other = Array.FindIndex(answer, c => c != answer[0]);
        (answer[0], answer[other]) = (answer[other], answer[0]);
        return new string(answer);
    }

    /// <summary>Solves quizzes 0 to count-1 of the open level, going back to the level screen after each.</summary>
    public static HeadlessHost SolveFirst(this HeadlessHost host, int count)
    {
        for (var q = 0; q < count; q++)
        {
            host.OpenQuiz(q).Solve();
            host.Back();
            host.StepFor(0.5f);
        }
        return host;
    }
}
