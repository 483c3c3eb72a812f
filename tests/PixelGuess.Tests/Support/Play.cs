using PixelGuess.Board;
using PixelGuess.Platform;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Support;

/// <summary>Short ways through the game for tests: accepted start, a level, a quiz, an answer.</summary>
public static class Play
{
    /// <summary>A started game past the privacy panel, on the main menu.</summary>
    public static HeadlessHost Started(Catalogue? catalogue = null, IKeyValueStore? store = null, string language = "en")
    {
        var host = HeadlessHost.Create(catalogue, store, language).Start();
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
