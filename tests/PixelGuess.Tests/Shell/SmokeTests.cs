/*
 * Walks the shortest whole path of a new player, from the privacy panel to the first solved quiz,
 * through taps and typed keys alone.
 */
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Shell;

public class SmokeTests
{
    [Fact]
    public void A_first_start_plays_through_one_right_answer()
    {
        var host = HeadlessHost.Create().Start();
        Assert.True(host.Find("PrivacyAcceptionPan").ActiveSelf);
        host.Tap("AcceptPP");
        Assert.True(host.Main.MenuIsOpen);
        host.Tap("PlayBttn");
        host.Tap("LevelsButtons[0]");
        host.StepFor(0.3f);
        host.Tap("LogosCells[0]");
        host.StepFor(1.5f);
        Assert.True(host.Main.AnswBttnsActivated);
        host.Type("ROBO");
        Assert.True(host.Main.GreatIsOpen);
        // A new game starts with 400 points, so this answer earned 80.
        Assert.Equal(480, host.Main.SavePlayerData.HintsPoints);
    }
}
