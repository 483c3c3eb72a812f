/*
 * Runs three logs in turn on one path to show that opening a log moves the previous one to a ".1"
 * file and replaces the one kept there before.
 */
using PixelGuess.Desktop.Platform;

namespace PixelGuess.Tests.Desktop.Platform;

public class DesktopLogTests
{
    [Fact]
    public void A_new_run_keeps_the_last_runs_log_beside_its_own()
    {
        var dir = Directory.CreateTempSubdirectory("pixelguess-log-").FullName;
        try
        {
            var path = Path.Combine(dir, "pixelguess.log");
            foreach (var run in new[] { "first run", "second run", "third run" })
            {
                // Disposed at the end of each pass, so every log is closed before the next one
                // opens the same path.
                using var log = new DesktopLog(path);
                log.Log(run);
            }
            Assert.Contains("third run", File.ReadAllText(path));
            Assert.DoesNotContain("second run", File.ReadAllText(path));
            Assert.Contains("second run", File.ReadAllText(path + ".1"));
            // Only one older log is kept: the third start pushes the first run out.
            Assert.DoesNotContain("first run", File.ReadAllText(path + ".1"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
