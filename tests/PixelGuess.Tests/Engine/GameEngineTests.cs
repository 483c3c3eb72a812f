using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Engine;

public class GameEngineTests
{
    readonly GameEngine engine = new(new RecordingAudio(), new DebugLog());
    readonly InputFrame input = new();
    readonly List<string> trace = [];

    /// <summary>
    /// The draw callback only leaves a mark in the trace, so a sequence entry before or after
    /// "draw" tells on which side of drawing it resumed.
    /// </summary>
    void Frame(float dt = 0.01f) => engine.RunFrame(dt, input, () => trace.Add("draw"));

    /// <summary>
    /// An iterator body does not run when Steps is called, only when it is first advanced. The
    /// entry "name:0" therefore proves that the scheduler advanced it, and "name:1" that its first
    /// wait ended.
    /// </summary>
    IEnumerator<Wait> Steps(string name, params Wait[] waits)
    {
        trace.Add(name + ":0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add($"{name}:{i + 1}");
        }
    }

    [Fact]
    public void A_sequence_runs_at_once_up_to_its_first_wait()
    {
        engine.Scheduler.Start(Steps("a", Wait.ForSeconds(1f)));
        Assert.Equal(["a:0"], trace);
    }

    /// <summary>
    /// With frames of 0.01 s a wait of 0.03 s is still pending after two frames and ends in the
    /// third. A wait of zero seconds still needs one frame to end.
    /// </summary>
    [Fact]
    public void Seconds_end_at_the_first_frame_whose_time_reached_the_deadline_and_never_in_the_same_frame()
    {
        engine.Scheduler.Start(Steps("zero", Wait.ForSeconds(0f)));
        engine.Scheduler.Start(Steps("a", Wait.ForSeconds(0.03f)));
        Frame();
        Assert.Contains("zero:1", trace);
        Frame();
        Assert.DoesNotContain("a:1", trace);
        Frame();
        Assert.Contains("a:1", trace);
    }

    [Fact]
    public void End_of_frame_waits_end_after_drawing_and_a_loop_of_them_runs_once_per_frame()
    {
        var runs = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                runs++;
                trace.Add("loop");
                yield return Wait.EndOfFrame;
            }
        }
        engine.Scheduler.Start(Loop());
        Frame();
        Frame();
        // One run happens inside Start, before any frame, and one after each of the two draws. A
        // wait begun after drawing must not end in that same phase, or the endless loop would
        // never let the frame finish.
        Assert.Equal(3, runs);
        Assert.Equal(["loop", "draw", "loop", "draw", "loop"], trace);
    }

    [Fact]
    public void Only_sequences_that_move_by_themselves_keep_the_game_from_resting()
    {
        IEnumerator<Wait> Watch()
        {
            while (true)
                yield return Wait.EndOfFrame;
        }
        // A watcher is left out of Moving but still included in Count, which is why Count is 1 at
        // the end while Moving is 0.
        engine.Scheduler.Start(Watch(), watcher: true);
        Assert.Equal(0, engine.Scheduler.Moving);

        var fade = engine.Scheduler.Start(Steps("fade", Wait.ForSeconds(0.02f)));
        engine.Scheduler.Start(Steps("step", Wait.FixedUpdate));
        Assert.Equal(2, engine.Scheduler.Moving);

        // Stop has to lower Moving at once, because no frame runs before the next check.
        fade.Stop();
        Assert.Equal(1, engine.Scheduler.Moving);
        // The long frame is enough to contain a fixed step, so the sequence waiting for one runs
        // to its end.
        Frame(0.05f);
        Assert.Equal(0, engine.Scheduler.Moving);
        Assert.Equal(1, engine.Scheduler.Count);
    }

    [Fact]
    public void Fixed_waits_resume_at_each_fixed_step_even_several_in_one_frame()
    {
        var steps = 0;
        IEnumerator<Wait> Fixed()
        {
            while (true)
            {
                steps++;
                yield return Wait.FixedUpdate;
            }
        }
        engine.Scheduler.Start(Fixed());
        Frame(0.05f);
        // The 1 is the run inside Start and the 2 are the fixed steps that fit into one frame of
        // 0.05 s.
        Assert.Equal(1 + 2, steps);
    }

    /// <summary>
    /// The owner is hidden and shown again before the next frame, so looking only at its visibility
    /// during that frame would miss the change. The sequence must end all the same, with its
    /// finally block run once and no further "tick".
    /// </summary>
    [Fact]
    public void A_sequence_owned_by_an_object_stops_when_the_object_is_hidden_and_runs_its_finally()
    {
        var owner = engine.Root.Add(new Node("owner"));
        IEnumerator<Wait> Owned()
        {
            try
            {
                while (true)
                {
                    trace.Add("tick");
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                trace.Add("finally");
            }
        }
        engine.Scheduler.Start(Owned(), owner);
        Frame();
        owner.Hide();
        owner.Show();
        Frame();
        Frame();
        Assert.Equal(["tick", "tick", "draw", "finally", "draw", "draw"], trace);
    }

    [Fact]
    public void Taps_go_to_the_topmost_button_and_a_blocker_swallows_them()
    {
        var clicks = new List<string>();
        // Both nodes cover the origin. The blocker is added later and so lies on top, and it has
        // no button of its own: the tap ends there without a click.
        var below = engine.Root.Add(new Node("below") { Size = new(2, 2), Button = new Button { OnClick = () => clicks.Add("below") } });
        var blocker = engine.Root.Add(new Node("blocker") { Size = new(10, 10), BlocksTaps = true });
        input.Tap(new(0, 0));
        Frame();
        Assert.Empty(clicks);

        blocker.Hide();
        // With the blocker gone the tap reaches the button, but one that is not interactable
        // ignores it.
        below.Button!.Interactable = false;
        input.Clear();
        input.Tap(new(0, 0));
        Frame();
        Assert.Empty(clicks);

        below.Button.Interactable = true;
        // The input frame is reused, so the earlier tap is cleared first and the button can only
        // be clicked by the new one.
        input.Clear();
        input.Tap(new(0, 0));
        Frame();
        Assert.Equal(["below"], clicks);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_view_under_the_pointer_and_a_drag_is_no_tap()
    {
        var clicks = 0;
        var scroll = engine.Root.Add(new ScrollView("list") { Size = new(4, 4), ContentHeight = 10 });
        scroll.Content.Add(new Node("item") { Size = new(2, 1), Button = new Button { OnClick = () => clicks++ } });

        input.PointerPosition = new(0, 0);
        input.Wheel = 1.5f;
        Frame();
        Assert.Equal(1.5f, scroll.Offset);

        input.Clear();
        // The pointer moves up by 1 between press and release, which takes the offset from 1.5 to
        // 2.5. The release must not count as a click on the item.
        input.Pointer.Add(new PointerEvent(PointerAction.Press, new(0, 1.5f)));
        input.Pointer.Add(new PointerEvent(PointerAction.Move, new(0, 2.5f)));
        input.Pointer.Add(new PointerEvent(PointerAction.Release, new(0, 2.5f)));
        Frame();
        Assert.Equal(2.5f, scroll.Offset);
        Assert.Equal(0, clicks);

        input.Clear();
        // A wheel turn far beyond the content is clamped to the largest offset.
        input.Wheel = 100f;
        Frame();
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
    }
}
