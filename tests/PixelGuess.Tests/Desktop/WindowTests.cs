/*
 * Drives the built game from outside and judges it by its exit code, its output and the files it
 * leaves, such as screenshots, log, window placement and benchmark JSON. The constructor writes a
 * two-quiz catalogue under the work folder, RunGame hands it over with a script of taps, waits and
 * shots, and Screenshot loads a picture for pixel checks. A test that needs a remembered window or
 * a broken picture writes that file before the run. AssertNear allows a small colour difference,
 * while AssertSharpHalf wants exact colours and an exact rectangle.
 */
using System.Text.Json;
using PixelGuess.Desktop;
using Raylib_cs;

namespace PixelGuess.Tests.Desktop;

/// <summary>
/// Runs the built game in a real window (under a virtual X server where there is one) with a
/// script, and reads back the screenshots it wrote. The game gets a small catalogue of its own,
/// so what is asserted about pictures does not hang on the shipped art.
/// </summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Compared with a tolerance through AssertNear. Its channels add up to 30 + 36 + 48 = 114, the
    /// figure the shadow check measures darkness against.
    /// </summary>
    static readonly Color Backdrop = new(0x1E, 0x24, 0x30, 0xFF);
    /// <summary>
    /// Matched channel by channel with no tolerance, so it has to stay equal to the #FF00FF that
    /// WriteCatalogue puts in the palette of one.pix.
    /// </summary>
    static readonly Color Magenta = new(255, 0, 255, 255);
    static readonly Color Yellow = new(255, 255, 0, 255);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this object lives for one
    /// case and is released in Dispose.
    /// </summary>
    readonly GameWindow game = new();
    readonly string work;
    readonly string catalogue;

    public WindowTests()
    {
        // The work folder comes first because the catalogue is written beneath it, and RunGame
        // needs the catalogue path before any script can run.
        work = game.Work;
        catalogue = WriteCatalogue(Path.Combine(work, "content"));
    }

    public void Dispose() => game.Dispose();

    GameRun RunGame(params string[] script) => game.RunScript(catalogue, script);

    GameRun Run(bool display, params string[] args) => game.Run(display, args);

    Png Screenshot(string relative) => game.Screenshot(relative);

    [SkippableFact]
    public void The_menu_fills_the_window_over_the_backdrop()
    {
        // The privacy panel covers the menu on a first start, so the script accepts it before
        // anything else; a tap on a covered object would end the run with code 1.
        var run = RunGame("tap AcceptPP", "wait 0.5", "shot shots/first.png", "quit");

        Assert.True(run.Code == 0, run.Output);
        using var shot = Screenshot("shots/first.png");
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // Both probes sit a few pixels inside the bottom corners, at (3, 956) and (536, 956) in a
        // 540 x 960 shot, so a bar or an unfilled strip there would fail.
        AssertNear(Backdrop, shot.At(3, shot.Height - 4));
        AssertNear(Backdrop, shot.At(shot.Width - 4, shot.Height - 4));
        Assert.True(File.Exists(Path.Combine(work, "data", "save.db")), "the save goes into --data-dir");
        Assert.Contains("screenshot", File.ReadAllText(Path.Combine(work, "data", "pixelguess.log")));
    }

    [SkippableFact]
    public void Pictures_are_drawn_sharp_at_whole_number_scales()
    {
        // The script walks menu, levels, level and quiz, with a wait after each tap so that the
        // next object is there to be hit. If a screen does not come up, the next tap fails and the
        // exit code shows it.
        var run = RunGame(
            "tap AcceptPP", "wait 0.5", "tap PlayBttn", "wait 0.5", "tap LevelsButtons[0]", "wait 1",
            "shot shots/level.png", "tap LogosCells[0]", "wait 1.5", "shot shots/quiz.png", "quit");

        Assert.True(run.Code == 0, run.Output);
        using (var level = Screenshot("shots/level.png"))
        {
            AssertSharpHalf(level, Magenta); // the .pix picture
            AssertSharpHalf(level, Yellow); // the .png picture
        }
        using var quiz = Screenshot("shots/quiz.png");
        var big = AssertSharpHalf(quiz, Magenta);
        // The pictures are 32 texels wide, so this asks for a scale of at least 4, or 128 px.
        Assert.True(big.Width >= 32 * 4, $"the quiz picture is drawn large, not {big.Width} px wide");

        // The picture's shadow shows along the frame's right side, and has the frame's rounded corner:
        // the corner of its square stays the backdrop.
        var side = quiz.At(456, 300);
        // The sum must fall below 114 - 12 = 102, which keeps small rendering differences of the
        // plain backdrop from passing as a shadow.
        Assert.True(side.R + side.G + side.B < Backdrop.R + Backdrop.G + Backdrop.B - 12, $"no shadow beside the frame: {side}");
        AssertNear(Backdrop, quiz.At(457, 446));
    }

    [SkippableTheory]
    [InlineData(1024, 640)]
    [InlineData(1060, 700)]
    public void A_landscape_window_is_used_whole_with_the_picture_large_beside_the_board(int width, int height)
    {
        // The folder has to exist before the placement is written into it, and the placement has
        // to be there before the game starts and picks its window size.
        Directory.CreateDirectory(game.DataDir);
        new WindowPlacement(0, 0, width, height, false).Write(Path.Combine(game.DataDir, "window.json"), new PixelGuess.Engine.DebugLog());
        var run = RunGame(
            "shot shots/first.png", "tap AcceptPP", "wait 0.5", "tap PlayBttn", "wait 0.5", "tap LevelsButtons[0]", "wait 1", "tap LogosCells[0]", "wait 1.5",
            "tap LetterButtons[0]", "wait 0.5", "tap LetterPoles[0]", "wait 0.5", "shot shots/quiz.png", "quit");

        Assert.True(run.Code == 0, run.Output);
        // This shot is the script's first line, ahead of any wait or tap, so it catches a start
        // that draws at one size and corrects itself later.
        using (var first = Screenshot("shots/first.png"))
        {
            // The very first frame fills the window the placement gave, not the size it opened at.
            var corner = first.At(width - 3, height - 3);
            Assert.True(corner.R + corner.G + corner.B > 0, $"the first frame leaves the window's far corner black: {corner}");
        }
        using var quiz = Screenshot("shots/quiz.png");
        // Width and height must match the placement exactly; the probes and limits below are
        // worked out from these two numbers.
        Assert.Equal((width, height), (quiz.Width, quiz.Height));
        // No bars beside a narrow column: the backdrop reaches the window's sides.
        AssertNear(Backdrop, quiz.At(2, height / 2));
        AssertNear(Backdrop, quiz.At(width - 3, height / 2));
        var (w, h) = AssertSharpHalf(quiz, Magenta);
        // AssertSharpHalf measures just the magenta upper half, so the whole picture is 2 * h
        // high. In a 640 px window that must reach 320 px, which for the square picture means a
        // scale of 10 or more.
        Assert.True(2 * h >= height / 2, $"the picture is {w}x{2 * h} px in a window {height} px high");
        var (left, right) = Columns(quiz, Magenta);
        // For a width of 1024 the picture must start left of 256 and end left of 512 + 102 = 614,
        // so it may pass the middle by a tenth of the window at most.
        Assert.True(right < width / 2 + width / 10 && left < width / 4, $"the picture spans x {left}..{right}, not the window's left part");
    }

    /// <summary>The leftmost and rightmost columns that hold the colour.</summary>
    static (int Left, int Right) Columns(Png shot, Color colour)
    {
        // Without a match the result stays (int.MaxValue, -1), so the caller runs AssertSharpHalf
        // first, which fails when the colour is absent. Looking at every second row is enough,
        // because the rectangle proved there is at least 16 rows high.
        int left = int.MaxValue, right = -1;
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot.At(x, y);
                if (c.R == colour.R && c.G == colour.G && c.B == colour.B)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return (left, right);
    }

    [SkippableFact]
    public void A_picture_that_cannot_be_read_shows_a_crossed_out_sign_and_is_named_once()
    {
        // A picture grid with a character its palette lacks: only drawing it finds out.
        File.WriteAllText(Path.Combine(work, "content", "pictures", "one.pix"), "palette\nM #FF00FF\npixels\n" + new string('Q', 32) + "\n");
        var run = RunGame(
            "tap AcceptPP", "wait 0.5", "tap PlayBttn", "wait 0.5", "tap LevelsButtons[0]", "wait 1",
            "shot shots/level.png", "tap LogosCells[0]", "wait 1.5", "shot shots/quiz.png", "quit");

        // Code 0 shows that an unreadable picture does not end the game: the script still gets
        // through the level and into the quiz.
        Assert.True(run.Code == 0, run.Output);
        foreach (var name in new[] { "shots/level.png", "shots/quiz.png" })
        {
            using var shot = Screenshot(name);
            // Counts pixels of the sign's exact red over the whole shot. The threshold of 50 asks
            // for a visible shape without tying the test to the sign's size or place.
            var cross = 0;
            for (var y = 0; y < shot.Height; y++)
            {
                for (var x = 0; x < shot.Width; x++)
                {
                    var c = shot.At(x, y);
                    if (c.R == 235 && c.G == 64 && c.B == 52)
                        cross++;
                }
            }
            Assert.True(cross > 50, $"{name}: no crossed-out sign where the picture should be ({cross} pixels)");
        }
        // The second quiz's picture must still be drawn sharp, so one bad file does not spoil its
        // neighbour on the same screen.
        using (var level = Screenshot("shots/level.png"))
            AssertSharpHalf(level, Yellow);
        var log = File.ReadAllText(Path.Combine(work, "data", "pixelguess.log"));
        // The picture is wanted on both the level and the quiz screen, yet exactly one log line
        // may report it; a message per draw or per screen would fail here.
        Assert.Single(log.Split('\n'), line => line.Contains("told the player: the picture pictures/one.pix", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_remembered_window_smaller_than_the_minimum_opens_at_the_minimum()
    {
        Directory.CreateDirectory(game.DataDir);
        var placement = Path.Combine(game.DataDir, "window.json");
        // 200 x 220 lies below the minimum of 360 x 640 in both directions, so neither side can
        // pass by accident.
        new WindowPlacement(100, 100, 200, 220, false).Write(placement, new PixelGuess.Engine.DebugLog());

        var run = RunGame("wait 0.3", "shot shots/small.png", "quit");

        Assert.True(run.Code == 0, run.Output);
        using var shot = Screenshot("shots/small.png");
        Assert.True(shot.Width >= 360 && shot.Height >= 640, $"the window opened at {shot.Width} x {shot.Height}");
        // The file held 200 x 220 before the run, so a size at or above the minimum proves that
        // the game wrote its corrected placement back. A null result would fail the test at the
        // next line.
        var kept = WindowPlacement.Read(placement, new PixelGuess.Engine.DebugLog())!;
        Assert.True(kept.Width >= 360 && kept.Height >= 640, $"{kept}");
    }

    [SkippableFact]
    public void The_benchmark_runs_the_game_beside_an_empty_window_and_writes_its_table()
    {
        var json = Path.Combine(work, "bench.json");

        // One round of 20 frames with a short idle keeps the run brief. These numbers return
        // below: gameFrames is read at index 0, and the stepped phases must hold exactly 20
        // frames.
        var run = game.RunInWindow("--bench", "--bench-rounds", "1", "--bench-frames", "20", "--bench-idle", "0.2", "--bench-json", json, "--catalogue", catalogue);

        Assert.True(run.Code == 0, run.Output);
        Assert.Contains("| figure | game | empty window | ratio | goal | met |", run.Output);
        using var result = JsonDocument.Parse(File.ReadAllText(json));
        var figures = result.RootElement.GetProperty("rows").EnumerateArray().Select(r => r.GetProperty("figure").GetString()!).ToList();
        string[] expected =
        [
            "start to first interactive frame", "uncapped frame, full quiz board", "opening a quiz", "a letter's flight", "the result's reveal",
            "the rewarded clip", "a key every frame", "resting on the full quiz board", "managed bytes per steady frame", "peak memory", "slowest save",
        ];
        // Each expected text need only be part of a row's name, so a figure may carry extra words
        // such as a unit.
        foreach (var figure in expected)
            Assert.Contains(figures, f => f.Contains(figure, StringComparison.Ordinal));
        // The game really walked to the board, typed there, guessed the quiz and played the clip:
        // every screen and every animation has its frames, and typing saved.
        var frames = result.RootElement.GetProperty("gameFrames")[0];
        var phases = frames.GetProperty("phases");
        // These phases take their length from --bench-frames and must match it exactly. The phases
        // in the next loop are only required to have run, so they are checked for more than zero
        // frames.
        foreach (var phase in new[] { "menu", "levels", "level", "board", "typing", "everyframe" })
            Assert.Equal(20, phases.GetProperty(phase).GetProperty("frames").GetInt32());
        foreach (var phase in new[] { "typing60", "opening", "letter", "reveal", "clip" })
            Assert.True(phases.GetProperty(phase).GetProperty("frames").GetInt32() > 0, phase);
        Assert.True(frames.GetProperty("saves").GetInt32() > 0);
    }

    [SkippableFact]
    public void A_tap_on_an_object_that_is_covered_stops_the_script_naming_what_was_hit()
    {
        // On a first start the privacy panel lies over the menu.
        var run = RunGame("wait 0.2", "tap PlayBttn", "shot shots/never.png", "quit");

        Assert.Equal(1, run.Code);
        Assert.Contains("line 2: tap PlayBttn: the click at", run.Output);
        Assert.Contains("hits PrivacyAcceptionPan", run.Output);
        // The shot comes after the failing tap, so its absence proves that the script stopped
        // there and did not carry on.
        Assert.False(File.Exists(Path.Combine(work, "shots", "never.png")));
    }

    [SkippableFact]
    public void A_tap_on_a_name_the_scene_does_not_have_stops_the_script()
    {
        var run = RunGame("tap NoSuchButton", "quit");

        Assert.Equal(1, run.Code);
        Assert.Contains("tap NoSuchButton: no object has that name", run.Output);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catalogue_that_breaks_the_rules_is_refused_before_any_frame_is_drawn_and_the_data_folder_is_left_alone(bool display)
    {
        var bad = Path.Combine(work, "content", "bad.json");
        // The JSON itself is well formed and breaks just one rule, a level with an empty quiz
        // list, so the message must come from the catalogue check and not from the parser.
        File.WriteAllText(bad, """{"levels":[{"quizzes":[]}]}""");

        string[] args = ["--data-dir", Path.Combine(work, "data"), "--catalogue", bad];
        // The same refusal is expected with and without a display, which shows that the check does
        // not depend on a window being opened.
        var run = display ? game.RunInWindow(args) : Run(display: false, args);

        Assert.Equal(1, run.Code);
        Assert.Contains("bad.json: level 1: has no quizzes", run.Output);
        // Nothing in this test creates the folder, so finding it would mean that the game touched
        // its data before it had accepted the catalogue.
        Assert.False(Directory.Exists(Path.Combine(work, "data")));
    }

    [Theory]
    [InlineData("press PlayBttn", "line 1: unknown command \"press\"")]
    [InlineData("wait a while", "line 1: wait needs a number of seconds")]
    public void A_script_with_a_bad_line_is_refused_before_any_window_opens(string line, string message)
    {
        var script = Path.Combine(work, "bad.txt");
        File.WriteAllLines(script, [line, "quit"]);

        // With no display to open a window on, the expected message can appear only if the script
        // is parsed up front.
        var run = Run(display: false, "--data-dir", Path.Combine(work, "data"), "--catalogue", catalogue, "--script", script);

        Assert.Equal(1, run.Code);
        Assert.Contains(message, run.Output);
    }

    [Theory]
    [InlineData(0, "--help")]
    [InlineData(2, "--no-such-flag")]
    public void Flags_that_need_no_window(int code, string flag)
    {
        // Help was asked for and ends with 0, while an unknown flag ends with 2, apart from the 1
        // used for a bad script or catalogue. Both outputs must mention --help.
        var run = Run(display: false, flag);

        Assert.Equal(code, run.Code);
        Assert.Contains("--help", run.Output);
    }

    /// <summary>
    /// Adds up the differences of red, green and blue and allows 6 in all; alpha is ignored.
    /// Against (30, 36, 48), a pixel of (32, 38, 50) is off by 6 and passes, while (33, 38, 50) is
    /// off by 7 and fails.
    /// </summary>
    static void AssertNear(Color expected, Color actual)
    {
        var off = Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B);
        Assert.True(off <= 6, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The test pictures are one colour above, another below. Drawn at a whole-number scale with
    /// sharp texels, the top colour fills a solid rectangle twice as wide as high, a multiple of 32 wide.
    /// </summary>
    static (int Width, int Height) AssertSharpHalf(Png shot, Color colour)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, count = 0;
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var c = shot.At(x, y);
                // The match is exact on purpose: a texel edge blended by filtering has another
                // colour, drops out of the count and upsets the checks below.
                if (c.R != colour.R || c.G != colour.G || c.B != colour.B)
                    continue;
                count++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        // This has to come before the sizes are worked out, since with no match left is still
        // int.MaxValue and right is -1.
        Assert.True(count > 0, $"no {colour} pixels: the picture was not drawn");
        var width = right - left + 1;
        var height = bottom - top + 1;
        // Three checks together prove a clean whole-number scale. At scale 4 the half is 128 wide
        // (128 % 32 = 0), 64 high and 8192 pixels in count. A gap makes the count smaller than the
        // box, and a stray pixel of the same colour stretches the box beyond the count.
        Assert.Equal(0, width % 32);
        Assert.Equal(width / 2, height);
        Assert.Equal(width * height, count);
        return (width, height);
    }

    /// <summary>One level of two quizzes: a .pix picture (magenta over cyan) and a .png one (yellow over blue).</summary>
    static string WriteCatalogue(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "pictures"));
        // Rows 0 to 15 are magenta and 16 to 31 cyan, which gives the 32 x 16 upper half that
        // AssertSharpHalf relies on.
        var rows = Enumerable.Range(0, 32).Select(y => new string(y < 16 ? 'M' : 'C', 32));
        File.WriteAllText(Path.Combine(folder, "pictures", "one.pix"), "palette\nM #FF00FF\nC #00FFFF\npixels\n" + string.Join('\n', rows) + "\n");
        // Raylib images live in ordinary memory, so this works in the test process without a
        // window. That memory is not garbage collected, hence the UnloadImage after the export.
        var image = Raylib.GenImageColor(32, 32, new Color(0, 0, 255, 255));
        Raylib.ImageDrawRectangle(ref image, 0, 0, 32, 16, Yellow);
        Raylib.ExportImage(image, Path.Combine(folder, "pictures", "two.png"));
        Raylib.UnloadImage(image);

        // A dictionary keeps the JSON keys exactly as spelled here, with their mixed casing.
        // Picture and screenshot share one file, and each pool of twelve letters contains its
        // whole answer, repeated letters included.
        object Quiz(int id, string name, string answer, string letters, string picture) => new Dictionary<string, object>
        {
            ["GameID"] = id,
            ["Name"] = name,
            ["answer"] = answer,
            ["letters"] = letters,
            ["picture"] = picture,
            ["screenshot"] = picture,
            ["clue"] = new Dictionary<string, string> { ["en"] = "A test clue.", ["ru"] = "Подсказка для теста." },
        };
        // The anonymous members are serialised under their own names, so levels and quizzes must
        // stay in lower case.
        var content = new
        {
            levels = new[]
            {
                new { quizzes = new[] { Quiz(1, "Tetris", "TETRIS", "REATIDKONSLT", "pictures/one.pix"), Quiz(2, "Doom", "DOOM", "DOOMAKRESTLI", "pictures/two.png") } },
            },
        };
        var path = Path.Combine(folder, "catalogue.json");
        File.WriteAllText(path, JsonSerializer.Serialize(content));
        return path;
    }
}
