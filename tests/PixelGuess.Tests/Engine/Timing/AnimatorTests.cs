/*
 * Plays step animations on one node of a real engine and advances them with frames of 0.01 s, the
 * same length as the wait between steps, so that frames can be counted as steps. The two callbacks
 * are told apart through the events list: done marks an animation that ended by itself, atRest one
 * that was replaced, stopped or given up. The node belongs to the engine's root, as does the
 * separate owner where one is used.
 */
using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform.Headless;

namespace PixelGuess.Tests.Engine.Timing;

public class AnimatorTests
{
    /// <summary>
    /// Starting from scale 1 this takes eight steps: 1.25, 1.5, 1.75, 2 and then 1.75, 1.5, 1.25,
    /// 1. Quarters are exact in binary floating point, so the tests can compare for equality.
    /// </summary>
    static readonly StepAnimation Swell = new("scale", AnimatedProperty.Scale,
        new AnimationStep("grow", 0.25f, 2f, 0.01f),
        new AnimationStep("shrink", -0.25f, 1f, 0.01f));

    readonly GameEngine engine = new(new RecordingAudio(), new DebugLog());
    readonly Node node = new("node");
    readonly List<string> events = [];

    public AnimatorTests() => engine.Root.Add(node);

    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            engine.RunFrame(0.01f, new InputFrame());
    }

    /// <summary>
    /// The atRest callback has to restore the scale itself before it logs, since a stopped
    /// animation would otherwise leave the node at a size in between.
    /// </summary>
    Sequence PlaySwell(Node? owner = null) => engine.Animator.Play(node, Swell,
        atRest: () => { node.LocalScale = Vector3.One; events.Add("rest"); }, done: () => events.Add("done"), owner: owner);

    [Fact]
    public void It_steps_at_once_then_once_per_wait_and_runs_done_when_it_ends_by_itself()
    {
        PlaySwell();
        // The first step is taken inside Play, so three frames are enough for the other three
        // growing steps.
        Assert.Equal(1.25f, node.LocalScale.Y);
        Frames(3);
        Assert.Equal(2f, node.LocalScale.Y);
        Frames(10);
        Assert.Equal(1f, node.LocalScale.Y);
        // No "rest" appears here: an animation that ends by itself calls only done.
        Assert.Equal(["done"], events);
        Assert.Equal(0, engine.Animator.Count);
        Assert.Equal(1f, node.LocalScale.Z);
    }

    [Fact]
    public void A_new_animation_of_the_same_kind_takes_over_and_the_old_one_puts_its_object_at_rest()
    {
        var first = PlaySwell();
        Frames(2);
        var second = PlaySwell();
        // The takeover happens inside the second Play, with no frame in between. The first
        // animation is at rest before the second begins, so the second grows from 1 again, and the
        // only "done" is its own.
        Assert.True(first.Finished);
        Assert.Equal(["rest"], events);
        Frames(20);
        Assert.True(second.Finished);
        Assert.Equal(["rest", "done"], events);
        Assert.Equal(1f, node.LocalScale.Y);
    }

    [Fact]
    public void Animations_of_other_kinds_run_side_by_side()
    {
        PlaySwell();
        // The single step takes the angle from 0 to -10, which reads as 350 and meets the
        // threshold at once.
        engine.Animator.Play(node, new StepAnimation("angle", AnimatedProperty.Angle,
            new AnimationStep("tilt", -10f, 350f, 0.01f)));
        Assert.True(engine.Animator.IsRunning(node, "scale"));
        Assert.Equal(350, node.Angle);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_the_owner_or_the_object_stops_it_at_rest_even_when_shown_again_in_the_same_frame(bool separateOwner)
    {
        var owner = new Node("owner");
        engine.Root.Add(owner);
        PlaySwell(separateOwner ? owner : null);
        // Without a separate owner the animated node itself is hidden. The owner is a sibling of
        // the node, not its parent, so hiding it leaves the node visible and the stop has to come
        // through the ownership.
        var hidden = separateOwner ? owner : node;
        hidden.Hide();
        hidden.Show();
        Frames(1);
        Assert.Equal(["rest"], events);
        Assert.Equal(1f, node.LocalScale.Y);
        Assert.False(engine.Animator.IsAnimating(node));
    }

    [Fact]
    public void A_threshold_that_is_never_met_gives_up_and_leaves_the_object_at_rest()
    {
        // From 5 the steps of -10 read 355, 345, 335 and so on, and pass 350 without ever landing
        // on it. The limit on steps then ends the animation through atRest, and done stays
        // uncalled.
        node.LocalAngle = 5f;
        var done = false;
        engine.Animator.Play(node, new StepAnimation("angle", AnimatedProperty.Angle, new AnimationStep("tilt", -10f, 350f, 0.01f)),
            atRest: () => node.LocalAngle = 0f, done: () => done = true);
        Frames(Animator.MaxStepsPerPhase + 2);
        Assert.False(done);
        Assert.Equal(0, node.Angle);
        Assert.Equal(0, engine.Animator.Count);
    }

    [Fact]
    public void Delay_and_hold_wait_before_the_first_step_and_after_the_last()
    {
        var held = Swell with { Delay = 0.05f, Hold = 0.05f };
        var done = false;
        engine.Animator.Play(node, held, done: () => done = true);
        Assert.Equal(1f, node.LocalScale.Y);
        // The delay of 0.05 s lasts five frames and the first step falls in the fifth, so Steps +
        // 4 frames reach the last one. The scale is back at 1 by then, but the hold still keeps
        // done from running.
        Frames(held.Simulate(1f).Steps + 4);
        Assert.Equal(1f, node.LocalScale.Y);
        Assert.False(done);
        Frames(6);
        Assert.True(done);
    }
}
