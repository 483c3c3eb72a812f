using PixelGuess.Engine.Scene;

namespace PixelGuess.Engine.Timing;

/// <summary>What a step animation changes on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The local scale, horizontal and vertical together; depth is left alone.</summary>
    Scale,

    /// <summary>The rotation about the axis facing the viewer, compared in whole degrees (<see cref="Node.Angle"/>).</summary>
    Angle,
}

/// <summary>
/// One named step: after each change by <see cref="By"/> wait <see cref="Every"/> seconds, for as long as
/// the property has not reached <see cref="Until"/>. A growing scale steps while below it, a shrinking
/// one while above it; an angle steps until its whole-degree angle equals it.
/// </summary>
public sealed record AnimationStep(string Name, float By, float Until, float Every);

/// <summary>A step animation: its kind (one runs per object and kind), what it changes, and its steps in order.</summary>
public sealed record StepAnimation(string Kind, AnimatedProperty Property, params AnimationStep[] Steps)
{
    /// <summary>A wait before the first step.</summary>
    public float Delay { get; init; }

    /// <summary>A wait after the last step, before the animation counts as ended.</summary>
    public float Hold { get; init; }

    /// <summary>How many steps the animation takes from <paramref name="start"/>, and where it ends, without a clock.</summary>
    public (int Steps, float End) Simulate(float start)
    {
        var node = new Node("probe");
        if (Property == AnimatedProperty.Scale)
            node.LocalScale = new(start, start, 1f);
        else
            node.LocalAngle = start;
        var count = 0;
        foreach (var step in Steps)
        {
            for (var n = 0; n < Animator.MaxStepsPerPhase && !Animator.Reached(node, Property, step); n++)
            {
                Animator.Apply(node, Property, step.By);
                count++;
            }
        }
        return (count, Property == AnimatedProperty.Scale ? node.LocalScale.Y : node.Angle);
    }
}

/// <summary>
/// Runs the animations of scene objects on the scheduler. At most one animation of a kind runs on an
/// object: a new one takes over, and the one it replaces stops. An animation stopped before its end
/// (taken over, its owner hidden, or stopped by the game) puts its object back at rest.
/// </summary>
public sealed class Animator(Scheduler scheduler)
{
    /// <summary>A phase whose threshold is never met (an angle that skips its target) gives up after this many steps.</summary>
    public const int MaxStepsPerPhase = 400;

    readonly Dictionary<(Node Target, string Kind), Sequence> running = [];

    /// <summary>Animations running now.</summary>
    public int Count => running.Count;

    /// <summary>The running animations as "object kind", for logs and test reports.</summary>
    public IEnumerable<string> Running => running.Keys.Select(k => $"{k.Target.Name} {k.Kind}");

    /// <summary>Whether an animation of <paramref name="kind"/> runs on <paramref name="target"/>.</summary>
    public bool IsRunning(Node target, string kind) => running.TryGetValue((target, kind), out var s) && !s.Finished;

    /// <summary>Whether any animation runs on <paramref name="target"/>.</summary>
    public bool IsAnimating(Node target)
    {
        foreach (var key in running.Keys)
        {
            if (key.Target == target)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Starts a step animation on <paramref name="target"/>. <paramref name="atRest"/> puts the object at
    /// rest when the animation stops early; <paramref name="done"/> runs when it ends by itself. With an
    /// <paramref name="owner"/>, hiding the owner stops it.
    /// </summary>
    public Sequence Play(Node target, StepAnimation animation, Action? atRest = null, Action? done = null, Node? owner = null) =>
        Run(target, animation.Kind, Steps(target, animation, atRest, done), owner);

    /// <summary>
    /// Starts any timed sequence as the animation of <paramref name="kind"/> on <paramref name="target"/>,
    /// under the same take-over rule; the sequence's own finally block puts its object at rest.
    /// </summary>
    public Sequence Run(Node target, string kind, IEnumerator<Wait> routine, Node? owner = null)
    {
        var key = (target, kind);
        Stop(target, kind);
        var handle = new Handle();
        var sequence = scheduler.Start(Tracked(routine, key, handle), owner ?? target);
        handle.Sequence = sequence;
        if (!sequence.Finished)
            running[key] = sequence;
        return sequence;
    }

    /// <summary>Stops the animation of that kind on the object, if one runs; it puts the object at rest.</summary>
    public void Stop(Node target, string kind)
    {
        if (running.Remove((target, kind), out var old))
            old.Stop();
    }

    /// <summary>Stops every animation on the object.</summary>
    public void StopAll(Node target)
    {
        foreach (var key in running.Keys.Where(k => k.Target == target).ToArray())
            Stop(key.Target, key.Kind);
    }

    sealed class Handle
    {
        public Sequence? Sequence;
    }

    IEnumerator<Wait> Tracked(IEnumerator<Wait> routine, (Node, string) key, Handle handle)
    {
        try
        {
            while (routine.MoveNext())
                yield return routine.Current;
        }
        finally
        {
            if (running.TryGetValue(key, out var current) && current == handle.Sequence)
                running.Remove(key);
            routine.Dispose();
        }
    }

    static IEnumerator<Wait> Steps(Node target, StepAnimation animation, Action? atRest, Action? done)
    {
        var ended = false;
        try
        {
            if (animation.Delay > 0f)
                yield return Wait.ForSeconds(animation.Delay);
            foreach (var step in animation.Steps)
            {
                var n = 0;
                for (; n < MaxStepsPerPhase && !Reached(target, animation.Property, step); n++)
                {
                    Apply(target, animation.Property, step.By);
                    yield return Wait.ForSeconds(step.Every);
                }
                if (n == MaxStepsPerPhase)
                    yield break;
            }
            if (animation.Hold > 0f)
                yield return Wait.ForSeconds(animation.Hold);
            ended = true;
            done?.Invoke();
        }
        finally
        {
            if (!ended)
                atRest?.Invoke();
        }
    }

    internal static bool Reached(Node node, AnimatedProperty property, AnimationStep step) => property switch
    {
        AnimatedProperty.Angle => node.Angle == (int)MathF.Round(step.Until),
        _ when step.By > 0f => !(node.LocalScale.Y < step.Until),
        _ => !(node.LocalScale.Y > step.Until),
    };

    internal static void Apply(Node node, AnimatedProperty property, float by)
    {
        if (property == AnimatedProperty.Angle)
        {
            node.Rotate(by);
            return;
        }
        var s = node.LocalScale;
        node.LocalScale = new(s.X + by, s.Y + by, s.Z);
    }
}
