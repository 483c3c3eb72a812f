using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

/// <summary>
/// Both arrangements, chosen by the window's shape: every button a player can reach lies inside the
/// window and apart from every other, on every screen, for the shipped catalogue's fullest boards.
/// </summary>
public class ArrangementTests
{
    static readonly Catalogue Shipped = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json"), readPictures: false);

    /// <summary>The window sizes that matter: upright and the common landscape shapes, from the smallest window to 4K.</summary>
    static readonly (int Width, int Height)[] Sizes =
        [(540, 960), (1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (360, 640), (820, 640), (3840, 2160)];

    public static TheoryData<int, int> Windows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in Sizes)
            data.Add(w, h);
        return data;
    }

    /// <summary>The ways to the screens and pop-ups, from the main menu.</summary>
    static readonly Dictionary<string, Action<HeadlessHost>> Screens = new()
    {
        ["menu"] = _ => { },
        ["settings"] = h => Tap(h, "SettingsBttn"),
        ["reset question"] = h => Tap(h, "SettingsBttn", "ResetBttn"),
        ["level list"] = h => Tap(h, "PlayBttn"),
        ["level screen"] = h => h.OpenLevel(0),
        ["quiz"] = h => h.OpenLevel(0).OpenQuiz(0),
        ["confirmation"] = h => Tap(h.OpenLevel(0).OpenQuiz(0), "ClueBttn"),
        ["clue"] = h => Tap(h.OpenLevel(0).OpenQuiz(0), "ClueBttn", "YesBttn"),
        ["second picture"] = h => Tap(h.OpenLevel(0).OpenQuiz(0), "ScreenshotBttn", "YesBttn"),
        ["letter choice"] = h => Tap(h.OpenLevel(0).OpenQuiz(0), "OpenLetterButton", "YesBttn"),
        ["store"] = h => Tap(h.OpenLevel(0).OpenQuiz(0), "GetMoreHPBttn"),
        ["result"] = h => h.OpenLevel(0).OpenQuiz(1).Solve().StepFor(1.5f),
        ["daily"] = h => h.OpenDaily(),
        ["daily at its last try"] = h =>
        {
            Enumerable.Range(0, 5).Aggregate(h.OpenDaily(), (host, _) => host.AnswerWrong());
            Assert.True(h.Find("DailyShotFrame").ActiveInHierarchy && h.Find("DailyClue").ActiveInHierarchy, "the second picture and the clue are out");
        },
        ["daily archive"] = h => Tap(h.OpenDaily(), "DailyArchiveBttn"),
    };

    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in Screens.Keys)
        {
            foreach (var (w, h) in Sizes)
                data.Add(screen, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void Every_screen_keeps_its_buttons_inside_the_window_and_apart(string screen, int width, int height)
    {
        var host = Play.Started(Shipped).Resize(width, height);
        Screens[screen](host);
        AssertButtonsInsideAndApart(host, $"{screen} at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_fullest_boards_and_their_results_keep_every_button_inside_the_window_and_apart(int width, int height)
    {
        foreach (var (level, quiz) in FullestBoards())
        {
            var host = Play.Started(Shipped).Resize(width, height);
            host.Tap("PlayBttn");
            // A later level is opened as its button would, locked or not.
            host.Main.OnClickLevelBttn(level);
            host.StepFor(0.5f);
            host.Main.OnClickLogo(quiz);
            host.StepFor(1.5f);
            var what = $"{Shipped.GamesList[level].QuizSpaces[quiz].answer} at {width}x{height}";
            AssertButtonsInsideAndApart(host, what);
            host.Solve().StepFor(1.5f);
            Assert.True(host.Main.GreatIsOpen, what);
            AssertButtonsInsideAndApart(host, "the result of " + what);
        }
    }

    [Fact]
    public void The_arrangement_follows_every_resize_and_keeps_the_open_board_whole()
    {
        var host = Play.Started(Shipped).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        host.Type(new string(AnswerNotation.Letters(m.CrntG.answer))[..2]);
        host.StepFor(0.5f);
        var upright = Places(host);

        foreach (var (w, h) in new[] { (1920, 1080), (1280, 1000), (1000, 1000), (2560, 1080) })
        {
            host.Resize(w, h);
            Assert.Equal(w * 4 > h * 5, m.Shape.Landscape);
            AssertButtonsInsideAndApart(host, $"the board after a resize to {w}x{h}");
            // The letters typed stay in their slots, and the slots keep their order and spacing.
            Assert.Equal(m.CrntG.answer[..1], m.LetterPoleScripts[0].Label.Text);
            var now = Places(host);
            for (var i = 1; i < now.Length; i++)
                Assert.True(Vector3.Distance(upright[i] - upright[0], now[i] - now[0]) < 1e-4f, $"slot {i} moved against slot 0 at {w}x{h}");
        }

        host.Resize(540, 960);
        Assert.Equal(upright, Places(host));
    }

    [Fact]
    public void A_tap_and_a_typed_letter_reach_the_same_buttons_in_landscape()
    {
        var host = Play.Started(Shipped).Resize(1920, 1080).OpenLevel(0).OpenQuiz(0);
        var m = host.Main;
        var first = AnswerNotation.Letters(m.CrntG.answer)[0];
        var button = Array.FindIndex(m.LetterButtons, b => b.ActiveInHierarchy && m.LetterButtonsScripts[Array.IndexOf(m.LetterButtons, b)].Text.Text == first.ToString());
        host.Tap($"LetterButtons[{button}]");
        host.StepFor(0.5f);
        Assert.Equal(first.ToString(), m.LetterPoleScripts[0].Label.Text);
        host.Type("\b");
        host.StepFor(0.3f);
        Assert.Equal(" ", m.LetterPoleScripts[0].Label.Text);
        host.Type(first.ToString());
        host.StepFor(0.5f);
        Assert.Equal(first.ToString(), m.LetterPoleScripts[0].Label.Text);
    }

    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 768, 2)]
    [InlineData(1920, 1080, 3)]
    public void A_levels_pictures_get_at_least_this_many_screen_pixels_a_texel(int width, int height, int texels)
    {
        // Pixel art is drawn at the largest whole-number scale that fits its box: a box a hair too
        // small for twice 48 pixels shows the picture at half the size.
        var host = Play.Started(Shipped).Resize(width, height).OpenLevel(0);
        var picture = host.Find("LogosCellsImg[0]");
        var pixelsPerUnit = height / 10f;
        var side = picture.Size.X * picture.WorldScale.X * pixelsPerUnit;

        Assert.True(side >= texels * 48, $"at {width}x{height} a level's picture box is {side:0.#} px: under {texels} x 48");
    }

    /// <summary>The world centres of the open answer's slots.</summary>
    static Vector3[] Places(HeadlessHost host) =>
        host.Main.LetterPoles.Take(host.Main.AnswerLettersCount).Select(p => p.Position).ToArray();

    /// <summary>The quizzes with three answer rows, the widest row and the largest letter pool.</summary>
    static IEnumerable<(int Level, int Quiz)> FullestBoards()
    {
        var all = Shipped.GamesList.SelectMany((l, level) => l.QuizSpaces.Select((q, quiz) => (level, quiz, q))).ToList();
        static int WidestRow(QuizSpace q) =>
            AnswerLayout.Compute(q.answer, 1f)!.Slots.GroupBy(s => s.Y).Max(r => r.Count());
        var picked = new[]
        {
            all.MaxBy(e => (AnswerLayout.Compute(e.q.answer, 1f)!.Rows, AnswerNotation.Letters(e.q.answer).Length)),
            all.MaxBy(e => (WidestRow(e.q), e.q.letters.Length)),
            all.MaxBy(e => e.q.letters.Length),
        };
        Assert.Equal(3, AnswerLayout.Compute(picked[0].q.answer, 1f)!.Rows);
        Assert.True(WidestRow(picked[1].q) >= 10, $"the widest row of the catalogue holds {WidestRow(picked[1].q)} slots");
        return picked.Select(e => (e.level, e.quiz)).Distinct();
    }

    static HeadlessHost Tap(HeadlessHost host, params string[] names)
    {
        foreach (var name in names)
        {
            Assert.NotNull(host.Tap(name));
            host.StepFor(0.6f);
        }
        return host;
    }

    readonly record struct Box(string Name, Vector2 Centre, Vector2 Size)
    {
        public bool Overlaps(Box o) =>
            MathF.Abs(Centre.X - o.Centre.X) * 2 < Size.X + o.Size.X - 1e-3f
            && MathF.Abs(Centre.Y - o.Centre.Y) * 2 < Size.Y + o.Size.Y - 1e-3f;
    }

    /// <summary>
    /// Every shown, interactable button that a tap at its centre reaches lies inside the window, and
    /// no two of them (other than a button and one it holds) overlap. A button in a list is checked
    /// across; along the list only where it is scrolled into view.
    /// </summary>
    static void AssertButtonsInsideAndApart(HeadlessHost host, string what)
    {
        var view = host.Engine.View;
        var root = host.Engine.Root;
        var buttons = new List<(Node Node, Box Box)>();
        foreach (var node in host.Game.Names.Values)
        {
            if (node.Button is not { Interactable: true } || !node.ActiveInHierarchy)
                continue;
            var box = BoxOf(node);
            if (box.Size.X <= 0f || box.Size.Y <= 0f)
                continue;
            var list = HitTest.ScrollViewOf(node.Parent);
            var inList = list is not null && HitTest.Contains(list, box.Centre);
            if (list is not null && !inList)
                continue;
            if (HitTest.Find(root, box.Centre) != node)
                continue;
            Assert.True(MathF.Abs(box.Centre.X) + box.Size.X / 2f <= view.HalfWidth + 1e-3f, $"{what}: {node.Name} reaches past the window's side: {box}");
            if (!inList)
                Assert.True(MathF.Abs(box.Centre.Y) + box.Size.Y / 2f <= view.OrthographicHalfHeight + 1e-3f, $"{what}: {node.Name} reaches past the window's top or bottom: {box}");
            buttons.Add((node, box));
        }
        Assert.True(buttons.Count > 0, $"{what}: no button to reach");
        // The pictures and the daily clue are no buttons, but nothing to press may lie over them, nor they over one another.
        foreach (var name in Pictures)
        {
            var node = host.Find(name);
            var box = BoxOf(node);
            // A picture under a pop-up's backdrop is out of play.
            var over = HitTest.Find(root, box.Centre);
            if (node.ActiveInHierarchy && (over is null || over.Button is not null || Holds(over, node)))
                buttons.Add((node, box));
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (Holds(a.Node, b.Node) || Holds(b.Node, a.Node) || Designed.Contains((a.Node.Name, b.Node.Name)) || Designed.Contains((b.Node.Name, a.Node.Name)))
                    continue;
                Assert.False(a.Box.Overlaps(b.Box), $"{what}: {a.Box} overlaps {b.Box}");
            }
        }
    }

    static readonly string[] Pictures = ["GameImgFrame", "DailyImgFrame", "DailyShotFrame", "DailyClue", "ScreenshotFrame"];

    static Box BoxOf(Node node)
    {
        var at = node.Position;
        var scale = node.WorldScale;
        return new Box(node.Name, new Vector2(at.X, at.Y), new Vector2(MathF.Abs(node.Size.X * scale.X), MathF.Abs(node.Size.Y * scale.Y)));
    }

    /// <summary>Buttons drawn over one another on purpose: the store's question mark on its entry's corner.</summary>
    static readonly HashSet<(string, string)> Designed = [("AdsBttn", "ShQwBttns[0]")];

    static bool Holds(Node outer, Node inner)
    {
        for (var n = inner.Parent; n is not null; n = n.Parent)
        {
            if (n == outer)
                return true;
        }
        return false;
    }
}
