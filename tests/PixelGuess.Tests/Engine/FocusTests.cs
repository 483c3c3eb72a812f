/*
 * Checks keyboard focus on a headless engine: where arrows and Tab lead, what Enter and Space
 * press, when the ring shows, and how focus follows screens, pop-ups and scrolling. A test lays
 * out buttons, often with Grid, sets the screen and first fields that the engine reads through
 * callbacks, and calls Frame to feed keys and run one step. Results are read from Focused, from
 * the ring flag and from the pressed list that the buttons fill. Focus settles during a frame, so
 * a layout change shows only after the next Frame call.
 */
using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Engine;

public class FocusTests
{
    readonly GameEngine engine = new(new RecordingAudio(), new DebugLog());
    readonly InputFrame input = new();
    /// <summary>
    /// Names in the order in which the buttons were clicked, so a test can tell a single press from
    /// a double one.
    /// </summary>
    readonly List<string> pressed = [];
    string screen = "grid";
    Node? first;

    public FocusTests()
    {
        // The callbacks capture the fields and not their present values, so a test switches screen
        // or first button just by assigning the field before its next frame.
        engine.Focus.TopScreen = () => screen;
        engine.Focus.FirstButton = () => first;
    }

    Focus Focus => engine.Focus;

    /// <summary>
    /// The position is relative to the parent, or to the root when none is given. The click handler
    /// records the name, which ties pressed to the same names that Focused returns.
    /// </summary>
    Node Button(string name, float x, float y, float w = 0.8f, float h = 0.8f, Node? parent = null) =>
        (parent ?? engine.Root).Add(new Node(name)
        {
            LocalPosition = new Vector3(x, y, 0f),
            Size = new Vector2(w, h),
            Button = new Button { OnClick = () => pressed.Add(name) },
        });

    /// <summary>A three by three grid, a1 at the top left, c3 at the bottom right, and a wide bar beneath.</summary>
    void Grid()
    {
        // Columns lie at x -1.5, 0 and 1.5, rows at y 2, 0.5 and -1, so b2 is at (0, 0.5) and c3
        // at (1.5, -1). The bar is centred at x 0.4, which breaks the tie between the buttons
        // above it.
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
                Button($"{(char)('a' + col)}{row + 1}", -1.5f + 1.5f * col, 2f - 1.5f * row);
        }
        Button("bar", 0.4f, -2.5f, w: 4f);
    }

    /// <summary>
    /// Keys given together are handled in order within one frame. The input is cleared afterwards,
    /// otherwise the next frame would see the same keys or tap again.
    /// </summary>
    void Frame(params KeyKind[] keys)
    {
        foreach (var key in keys)
            input.Keys.Add(new KeyEvent(key));
        engine.RunFrame(1f / 60, input);
        input.Clear();
    }

    string? Focused => Focus.Current?.Name;

    [Theory]
    [InlineData(KeyKind.Right, "c2")]
    [InlineData(KeyKind.Left, "a2")]
    [InlineData(KeyKind.Up, "b1")]
    [InlineData(KeyKind.Down, "b3")]
    public void An_arrow_moves_the_focus_to_the_nearest_button_that_way(KeyKind arrow, string expected)
    {
        Grid();
        first = engine.Root.Find("b2");
        // A frame without keys lets the focus settle on the first button, so the arrow below has a
        // known start.
        Frame();
        Assert.Equal("b2", Focused);

        Frame(arrow);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Off_the_edge_the_focus_stays_and_a_wide_button_below_a_row_is_reached_from_it()
    {
        Grid();
        first = engine.Root.Find("c1");
        Frame(KeyKind.Right, KeyKind.Up);
        Assert.Equal("c1", Focused);
        Frame(KeyKind.Down, KeyKind.Down, KeyKind.Down);
        Assert.Equal("bar", Focused);
        // a3 lies more above the bar than left of it.
        Frame(KeyKind.Left);
        Assert.Equal("bar", Focused);
        // Measured from the bar's centre at x 0.4, b3 is 0.4 to the side and c3 is 1.1, so Up goes
        // to b3.
        Frame(KeyKind.Up);
        Assert.Equal("b3", Focused);
    }

    [Fact]
    public void Tab_goes_row_by_row_from_the_top_left_and_wraps_both_ways()
    {
        Grid();
        Frame();
        var order = new List<string?>();
        // Ten buttons and one step more, so that the list records the wrap to a1. The loop tabs
        // once after its last record, which is why the focus ends on b1; three steps back then
        // pass a1 and bar to c3.
        for (var i = 0; i < 11; i++)
        {
            order.Add(Focused);
            Frame(KeyKind.Tab);
        }
        Assert.Equal(["a1", "b1", "c1", "a2", "b2", "c2", "a3", "b3", "c3", "bar", "a1"], order);
        Assert.Equal("b1", Focused);
        Frame(KeyKind.ShiftTab, KeyKind.ShiftTab, KeyKind.ShiftTab);
        Assert.Equal("c3", Focused);
    }

    [Fact]
    public void Hidden_switched_off_and_covered_buttons_are_passed_over()
    {
        Grid();
        // Three separate reasons to skip a button: it is hidden, it is not interactable, or its
        // Lifts callback says no.
        engine.Root.Find("b1")!.Hide();
        engine.Root.Find("c1")!.Button!.Interactable = false;
        engine.Root.Find("a2")!.Button!.Lifts = () => false;
        // A panel over b2 takes its taps; the panel's own child button is reachable.
        var cover = engine.Root.Add(new Node("cover") { LocalPosition = new Vector3(0f, 0.5f, 0f), Size = new Vector2(1f, 1f), BlocksTaps = true });
        Button("on cover", 0f, 0f, 0.3f, 0.3f, cover);
        Frame();

        var seen = new HashSet<string?>();
        // Twelve steps are more than one full round of the seven reachable buttons. The comparison
        // sorts both sides, since the Tab order has its own test.
        for (var i = 0; i < 12; i++)
        {
            seen.Add(Focused);
            Frame(KeyKind.Tab);
        }

        string[] reachable = ["a1", "on cover", "c2", "a3", "b3", "c3", "bar"];
        Assert.Equal(reachable.Order(), seen.Order());
    }

    [Theory]
    [InlineData(KeyKind.Enter)]
    [InlineData(KeyKind.Space)]
    public void Enter_and_Space_press_the_focused_button_even_before_the_ring_shows(KeyKind key)
    {
        Grid();
        first = engine.Root.Find("c3");
        Frame();
        Assert.False(Focus.RingShown);

        // One key both presses the button and brings up the ring; it is not used up by merely
        // showing where the focus is.
        Frame(key);

        Assert.Equal(["c3"], pressed);
        Assert.True(Focus.RingShown);
    }

    [Fact]
    public void A_press_on_a_choice_steps_it_as_a_tap_does()
    {
        // The node has a Dropdown and no Button, so the focus has to accept choices too for Enter
        // to reach it.
        var choice = engine.Root.Add(new Node("choice") { Size = new Vector2(2f, 0.6f), BlocksTaps = true, Dropdown = new Dropdown() });
        choice.Dropdown!.Options.AddRange(["one", "two"]);
        Frame(KeyKind.Enter);
        Assert.Equal(1, choice.Dropdown.Value);
    }

    [Fact]
    public void The_pointer_hides_the_ring_and_a_tap_takes_the_focus_along()
    {
        Grid();
        Frame(KeyKind.Tab);
        Assert.True(Focus.RingShown);

        // The tap lands on the centre of c3, while the focus was on another button after Tab.
        input.Tap(new Vector2(1.5f, -1f));
        Frame();

        Assert.False(Focus.RingShown);
        Assert.Equal("c3", Focused);
        Assert.Equal(["c3"], pressed);
    }

    [Fact]
    public void A_new_screen_starts_on_its_first_button_and_a_closed_pop_up_gives_the_focus_back_to_its_opener()
    {
        Grid();
        Frame(KeyKind.Down, KeyKind.Right);
        Assert.Equal("b2", Focused);

        // A pop-up with a backdrop over everything, and two buttons of its own.
        var backdrop = engine.Root.Add(new Node("backdrop") { Size = new Vector2(20f, 20f), BlocksTaps = true });
        var yes = Button("yes", -1f, 0f, parent: backdrop);
        Button("no", 1f, 0f, parent: backdrop);
        screen = "pop-up";
        first = yes;
        Frame();
        Assert.Equal("yes", Focused);
        Frame(KeyKind.Right);
        Assert.Equal("no", Focused);

        // Closing takes all three steps: the cover goes, the screen name returns and no first
        // button is offered. Focus then goes to b2, where it was before the pop-up, and not to a1
        // as on a fresh start.
        backdrop.Hide();
        screen = "grid";
        first = null;
        Frame();
        Assert.Equal("b2", Focused);
    }

    [Fact]
    public void A_first_button_still_on_its_way_takes_the_focus_once_it_can_unless_the_player_moved_it()
    {
        Grid();
        var late = engine.Root.Find("c3")!;
        late.Button!.Interactable = false;
        first = late;
        // The wanted button cannot take the focus yet, so a1 holds it meanwhile. It moves to c3 in
        // the first frame where c3 is interactable.
        Frame();
        Assert.Equal("a1", Focused);

        late.Button.Interactable = true;
        Frame();
        Assert.Equal("c3", Focused);

        screen = "another";
        late.Button.Interactable = false;
        // The arrow key counts as the player's own move on the new screen, so c3 may no longer
        // claim the focus when it becomes ready.
        Frame(KeyKind.Right);
        late.Button.Interactable = true;
        Frame();
        Assert.NotEqual("c3", Focused);
    }

    [Fact]
    public void A_button_that_goes_away_hands_the_focus_to_the_nearest_one_left()
    {
        Grid();
        first = engine.Root.Find("bar");
        Frame();
        engine.Root.Find("bar")!.Hide();
        Frame();
        // From the bar at (0.4, -2.5), b3 is about 1.55 away, c3 1.86 and a3 2.42.
        Assert.Equal("b3", Focused);
    }

    [Fact]
    public void Nothing_to_focus_leaves_the_focus_empty_and_keys_do_nothing()
    {
        Grid();
        engine.Root.Add(new Node("blocker") { Size = new Vector2(20f, 20f), BlocksTaps = true });
        Frame(KeyKind.Tab, KeyKind.Down, KeyKind.Enter);
        Assert.Null(Focus.Current);
        Assert.Empty(pressed);
    }

    [Fact]
    public void A_list_scrolls_the_focused_button_into_view_only_while_the_ring_shows()
    {
        var list = engine.Root.Add(new ScrollView("list") { Size = new Vector2(4f, 4f), ContentHeight = 12f });
        // Items are 1.2 apart from y 1.5 downwards, so item6 sits at -5.7, well below a view that
        // reaches 2 under its centre. Only scrolling can bring it in.
        for (var i = 0; i < 10; i++)
            Button($"item{i}", 0f, 1.5f - 1.2f * i, 3f, 1f, list.Content);
        Frame();
        Assert.Equal("item0", Focused);

        for (var i = 0; i < 6; i++)
            Frame(KeyKind.Down);
        Assert.Equal("item6", Focused);
        var item = engine.Root.Find("item6")!;
        Assert.True(HitTest.Find(engine.Root, new Vector2(item.Position.X, item.Position.Y)) == item, "the focused item is in view");
        var scrolled = list.Offset;
        Assert.True(scrolled > 0f);

        // The wheel leaves the list where the pointer puts it, focus or not.
        input.PointerPosition = Vector2.Zero;
        // Turns the wheel back by exactly the distance scrolled, so the list returns to 0 although
        // the focused item6 is then out of view. The next arrow key scrolls again, further than
        // before because item7 lies lower.
        input.Wheel = -scrolled;
        Frame();
        Assert.Equal(0f, list.Offset);
        Frame(KeyKind.Down);
        Assert.Equal("item7", Focused);
        Assert.True(list.Offset > scrolled);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_a_long_frame_brings_one_press()
    {
        var repeat = new HoldRepeat();
        var presses = new List<float>();
        var time = 0f;
        // Holds the direction for one second in sixtieths and notes the start time of each frame
        // that gave a press. The tolerance of 0.02 below is slightly more than one frame of
        // 0.0167.
        for (var frame = 0; frame < 60; frame++)
        {
            if (repeat.Update(PadButton.Down, 1f / 60) is not null)
                presses.Add(time);
            time += 1f / 60;
        }
        // At once, then after the pause, then every interval.
        Assert.Equal(0f, presses[0]);
        Assert.InRange(presses[1], HoldRepeat.Delay - 0.02f, HoldRepeat.Delay + 0.02f);
        Assert.InRange(presses[2] - presses[1], HoldRepeat.Interval - 0.02f, HoldRepeat.Interval + 0.02f);

        // Five seconds would hold many intervals, yet one press comes out, and the zero-length
        // update after it shows that no backlog is kept. Letting go with null resets the hold, so
        // a new direction fires at once.
        Assert.Equal(PadButton.Down, repeat.Update(PadButton.Down, 5f));
        Assert.Null(repeat.Update(PadButton.Down, 0f));
        Assert.Null(repeat.Update(null, 1f / 60));
        Assert.Equal(PadButton.Up, repeat.Update(PadButton.Up, 1f / 60));
    }
}
