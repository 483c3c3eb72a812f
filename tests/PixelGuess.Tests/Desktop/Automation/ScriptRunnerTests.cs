/*
 * Drives ScriptRunner against a real GameEngine and a small scene, without a window. Scene records
 * button clicks in Clicks and hands its Names to the runner for finding tap targets. In a full
 * frame the input is cleared, BeforeFrame writes the script's input into it, and RunFrame lets the
 * engine act on it. Tests that only concern the runner's own steps leave RunFrame out and look at
 * the input, the marks or the shots directly. Results are read from Failure, Finished and
 * QuitRequested.
 */
using System.Numerics;
using PixelGuess.Desktop.Automation;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Tests.Desktop.Automation;

public class ScriptRunnerTests
{
    /// <summary>
    /// Meets the engine's need for an IAudio while playing nothing.
    /// </summary>
    sealed class Silent : IAudio
    {
        public void Play(string soundKey) { }
    }

    /// <summary>A small scene: a button, a button under a cover, a disabled button, a hidden one, and a list.</summary>
    sealed class Scene
    {
        public readonly GameEngine Engine = new(new Silent(), new DebugLog());
        /// <summary>
        /// Filled by Add under each node's name; a second node of the same name would replace the
        /// first, so names in the scene must differ.
        /// </summary>
        public readonly Dictionary<string, Node> Names = [];
        public readonly List<string> Clicks = [];
        public readonly ScrollView List;

        public Scene()
        {
            Button("Play", Engine.Root, new Vector2(0, 3));
            Button("Covered", Engine.Root, new Vector2(0, 1.5f));
            // At 2 by 1 the cover hides the whole 1.5 by 0.8 button at the same spot, so a tap at
            // the button's centre meets Cover instead.
            var cover = Add(new Node("Cover") { Size = new Vector2(2, 1), BlocksTaps = true }, Engine.Root, new Vector2(0, 1.5f));
            cover.Image = new Image();
            Button("Disabled", Engine.Root, new Vector2(0, 0)).Button!.Interactable = false;
            var panel = Add(new Node("Panel"), Engine.Root, Vector2.Zero);
            Button("InHiddenPanel", panel, new Vector2(2, 0));
            // Only the panel is hidden, not the button in it, so the failure message has to come
            // from looking at the parents too.
            panel.Hide();

            // Rows sit one unit apart with centres from 0.5 down to -8.5, filling the content
            // height of 10. The view is only 2 high, so it has room for two rows and the later
            // ones need scrolling.
            List = Add(new ScrollView("List") { Size = new Vector2(4, 2), ContentHeight = 10 }, Engine.Root, new Vector2(0, -3));
            for (var i = 0; i < 10; i++)
                Button($"Row[{i}]", List.Content, new Vector2(0, 0.5f - i));
        }

        Node Button(string name, Node parent, Vector2 at)
        {
            var node = Add(new Node(name) { Size = new Vector2(1.5f, 0.8f) }, parent, at);
            node.Button = new Button { OnClick = () => Clicks.Add(name) };
            return node;
        }

        /// <summary>
        /// Returns the node as its own type, which lets the constructor keep the list as a
        /// ScrollView.
        /// </summary>
        T Add<T>(T node, Node parent, Vector2 at) where T : Node
        {
            parent.Add(node);
            node.LocalPosition = new Vector3(at, 0);
            Names[node.Name] = node;
            return node;
        }

        public ScriptRunner Runner(params string[] lines) => new(ScriptParser.Parse(lines), Engine, () => Names);

        /// <summary>Runs frames of <paramref name="dt"/> seconds until the script is done or fails.</summary>
        public void RunToEnd(ScriptRunner runner, float dt = 1 / 60f, int maxFrames = 1000)
        {
            var input = new InputFrame();
            // The frame limit keeps a stuck script from hanging the test run: 1000 frames of 1/60
            // s are about 16.7 s of game time, after which the caller's assertions decide.
            for (var i = 0; i < maxFrames && !runner.Finished; i++)
            {
                // The same InputFrame is reused, so without clearing it the previous frame's input
                // would reach the engine again.
                input.Clear();
                runner.BeforeFrame(input);
                Engine.RunFrame(dt, input);
            }
        }
    }

    [Fact]
    public void A_tap_clicks_the_object_through_the_real_hit_test()
    {
        var scene = new Scene();
        var runner = scene.Runner("tap Play", "tap Row[0]");

        scene.RunToEnd(runner);

        Assert.Null(runner.Failure);
        Assert.Equal(["Play", "Row[0]"], scene.Clicks);
    }

    [Theory]
    [InlineData("Nobody", "tap Nobody: no object has that name")]
    [InlineData("Covered", "tap Covered: the click at (0, 1.5) hits Cover")]
    [InlineData("Disabled", "tap Disabled: Disabled is not interactable")]
    [InlineData("InHiddenPanel", "hits nothing (InHiddenPanel is hidden)")]
    public void A_tap_that_a_player_could_not_make_stops_the_script(string name, string message)
    {
        var scene = new Scene();
        // The bad tap stands between two good ones: a single "Play" in Clicks shows that the first
        // ran and that nothing after the failure did.
        var runner = scene.Runner("tap Play", $"tap {name}", "tap Play");

        scene.RunToEnd(runner);

        Assert.Contains("line 2: ", runner.Failure);
        Assert.Contains(message, runner.Failure);
        Assert.Equal(["Play"], scene.Clicks);
    }

    [Fact]
    public void A_tap_on_a_row_scrolled_out_of_view_scrolls_it_to_the_middle_first()
    {
        var scene = new Scene();
        var runner = scene.Runner("tap Row[7]");

        scene.RunToEnd(runner);

        Assert.Null(runner.Failure);
        Assert.Equal(["Row[7]"], scene.Clicks);
        // Row[7] starts 6.5 below the list's middle (0.5 - 7) and must end level with it, to three
        // decimals.
        Assert.Equal(scene.List.Position.Y, scene.Names["Row[7]"].Position.Y, 3);
    }

    [Fact]
    public void A_row_at_the_end_of_the_list_is_scrolled_only_as_far_as_the_list_goes()
    {
        var scene = new Scene();
        var runner = scene.Runner("tap Row[9]");

        scene.RunToEnd(runner);

        Assert.Equal(["Row[9]"], scene.Clicks);
        // Centring Row[9] would take a scroll of 8.5, but content 10 high in a view 2 high can
        // move only 8. The row ends half a unit below the middle, still in view and tappable.
        Assert.Equal(scene.List.MaxOffset, scene.List.Offset, 3);
    }

    [Fact]
    public void A_wait_lets_game_time_pass_before_the_next_command()
    {
        var scene = new Scene();
        var runner = scene.Runner("wait 0.5", "tap Play");
        var input = new InputFrame();
        // Negative means no click yet; if none comes within 100 frames, it stays -1 and the final
        // assertion fails.
        var clickedAt = -1.0;

        for (var i = 0; i < 100 && clickedAt < 0; i++)
        {
            input.Clear();
            runner.BeforeFrame(input);
            scene.Engine.RunFrame(0.1f, input);
            if (scene.Clicks.Count > 0)
                clickedAt = scene.Engine.Clock.Time;
        }

        // The clock is read after the frame has run. Five frames of 0.1 s use up the wait, and the
        // click in the sixth reads 0.6.
        Assert.Equal(0.6, clickedAt, 3);
    }

    [Fact]
    public void Keys_go_into_the_next_frame_one_command_a_frame()
    {
        var scene = new Scene();
        var runner = scene.Runner("key Escape", "key B");
        var frames = new List<KeyEvent[]>();
        var input = new InputFrame();

        for (var frame = 0; frame < 10 && !runner.Finished; frame++)
        {
            input.Clear();
            runner.BeforeFrame(input);
            // The keys are copied because the next Clear empties the shared input.
            frames.Add([.. input.Keys]);
        }

        // Exactly two entries also means the runner is finished straight after its last key, with
        // no empty frame behind it.
        Assert.Equal([[new KeyEvent(KeyKind.Back)], [new KeyEvent(KeyKind.Character, 'B')]], frames);
    }

    [Fact]
    public void A_mark_is_told_once_the_frames_before_it_have_run_and_takes_no_frame_of_its_own()
    {
        var scene = new Scene();
        var marks = new List<(string Name, int Frame)>();
        // Declared ahead of the runner because the mark callback captures the variable and reads
        // its value at the moment of the call.
        var frame = 0;
        var runner = new ScriptRunner(ScriptParser.Parse(["key A", "mark typed", "key B", "mark done"]), scene.Engine, () => scene.Names,
            name => marks.Add((name, frame)));
        var input = new InputFrame();

        for (; frame < 10 && !runner.Finished; frame++)
        {
            input.Clear();
            runner.BeforeFrame(input);
        }

        // Frame 0 sends A. The call for frame 1 reports "typed" and still sends B, and the call
        // for frame 2 reports "done" and ends the script, so the counter stops at 3.
        Assert.Equal([("typed", 1), ("done", 2)], marks);
        Assert.Equal(3, frame);
    }

    [Fact]
    public void A_shot_is_taken_after_its_frame_is_drawn_and_a_failed_one_stops_the_script()
    {
        var scene = new Scene();
        var runner = scene.Runner("shot a.png", "shot b.png", "tap Play");
        var taken = new List<string>();
        var input = new InputFrame();

        runner.BeforeFrame(input);
        Assert.Equal("a.png", runner.PendingShot);
        // The callback does the saving: null means success, and a text is the reason for failure,
        // which ends up in Failure after the command.
        runner.AfterDraw(path => { taken.Add(path); return null; });
        runner.BeforeFrame(input);
        runner.AfterDraw(path => { taken.Add(path); return "disk full"; });

        Assert.Equal(["a.png", "b.png"], taken);
        Assert.Equal("shot b.png: disk full", runner.Failure);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void Quit_ends_the_script_and_what_follows_it_never_runs()
    {
        var scene = new Scene();
        var runner = scene.Runner("quit", "tap Play");

        scene.RunToEnd(runner);

        // Finishing alone would not tell a quit from a script that ran out, so the request has its
        // own flag.
        Assert.True(runner.QuitRequested);
        Assert.Empty(scene.Clicks);
    }
}
