using PixelGuess;
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Shell;

/// <summary>The desktop window stops drawing while nothing moves; each screen must come to rest, and animations must not.</summary>
public class RestTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_screen_comes_to_rest_once_its_animations_end(int screensIn)
    {
        var host = HeadlessHost.Create().Start();
        host.Tap("AcceptPP");
        var taps = new[] { "PlayBttn", "LevelsButtons[0]", "LogosCells[0]" };
        foreach (var tap in taps.Take(screensIn))
        {
            host.Tap(tap);
            host.StepFor(2f);
        }
        // Past the save cooldown too: a write held back by it needs the frame its time ends in.
        host.StepFor(MainScript.SaveCooldownSeconds + 0.5f);

        Assert.Equal(0, host.Engine.Scheduler.Moving);
    }

    [Fact]
    public void A_quiz_opening_or_a_letter_flying_keeps_the_game_awake()
    {
        var host = HeadlessHost.Create().Start();
        host.Tap("AcceptPP");
        host.Tap("PlayBttn");
        host.Tap("LevelsButtons[0]");
        host.StepFor(1f);

        host.Tap("LogosCells[0]");
        Assert.True(host.Engine.Scheduler.Moving > 0);
        host.StepFor(2f);
        host.Type("R");
        Assert.True(host.Engine.Scheduler.Moving > 0);
    }
}
