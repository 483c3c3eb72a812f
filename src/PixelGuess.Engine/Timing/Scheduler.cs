using PixelGuess.Engine.Scene;

namespace PixelGuess.Engine.Timing;

/// <summary>A started timed sequence. Stopping it runs its finally blocks.</summary>
public sealed class Sequence
{
    internal Sequence(IEnumerator<Wait> routine, Node? owner, bool watcher)
    {
        Routine = routine;
        Owner = owner;
        Watcher = watcher;
        StartStamp = owner?.HideClock ?? 0;
    }

    internal IEnumerator<Wait> Routine { get; }

    /// <summary>The object whose hiding or destruction stops the sequence; null for the controller's own.</summary>
    public Node? Owner { get; }

    internal long StartStamp { get; }

    /// <summary>A loop that only reacts to what input and other sequences change, so it needs no frames of its own.</summary>
    public bool Watcher { get; }

    internal double Deadline { get; set; }

    internal long StartFrame { get; set; }

    public bool Finished { get; private set; }

    /// <summary>What the sequence waits for now.</summary>
    public Wait Waiting { get; internal set; }

    public void Stop()
    {
        if (Finished)
            return;
        Finished = true;
        Routine.Dispose();
    }

    internal bool OwnerGone => Owner is not null && (!Owner.ActiveInHierarchy || Owner.HiddenSince(StartStamp));
}

/// <summary>
/// Steps timed sequences. A started sequence runs at once up to its first wait; each wait is
/// resumed by the phase of the frame it names (<see cref="GameEngine.RunFrame"/>).
/// </summary>
public sealed class Scheduler
{
    const double Epsilon = 1e-6;

    readonly GameClock clock;

    // Made once, so stepping allocates nothing frame after frame.
    readonly Func<Sequence, bool> frameDue;
    readonly Func<Sequence, bool> always = _ => true;

    public Scheduler(GameClock clock)
    {
        this.clock = clock;
        frameDue = s => clock.Frame > s.StartFrame
            && (s.Waiting.Kind == WaitKind.NextFrame || clock.Time + Epsilon >= s.Deadline);
    }

    readonly List<Sequence> frameWaits = [];
    readonly List<Sequence> endOfFrameWaits = [];
    readonly List<Sequence> fixedWaits = [];
    readonly List<Sequence> batch = [];

    /// <summary>Called when a sequence throws; the sequence is stopped. Rethrows unless replaced.</summary>
    public Action<Exception> OnError { get; set; } = e => throw new InvalidOperationException("A timed sequence failed.", e);

    /// <summary>Sequences that are waiting now.</summary>
    public int Count => frameWaits.Count + endOfFrameWaits.Count + fixedWaits.Count;

    /// <summary>
    /// Sequences that need frames to go on: all but the watchers. With none, and no input, a frame
    /// changes nothing and the host may wait for input instead of drawing.
    /// </summary>
    public int Moving => CountMoving(frameWaits) + CountMoving(endOfFrameWaits) + CountMoving(fixedWaits);

    /// <summary>Starts a sequence; a <paramref name="watcher"/> is a loop that never moves anything by itself (see <see cref="Sequence.Watcher"/>).</summary>
    public Sequence Start(IEnumerator<Wait> routine, Node? owner = null, bool watcher = false)
    {
        var sequence = new Sequence(routine, owner, watcher);
        Step(sequence);
        return sequence;
    }

    static int CountMoving(List<Sequence> waits)
    {
        var moving = 0;
        for (var i = 0; i < waits.Count; i++)
        {
            if (!waits[i].Watcher && !waits[i].Finished)
                moving++;
        }
        return moving;
    }

    /// <summary>Stops every waiting sequence, as a scene reload does.</summary>
    public void StopAll()
    {
        foreach (var list in new[] { frameWaits, endOfFrameWaits, fixedWaits })
        {
            foreach (var sequence in list.ToArray())
                sequence.Stop();
            list.Clear();
        }
    }

    /// <summary>Resumes the sequences whose seconds have passed or that wait for the next frame.</summary>
    internal void RunFrameWaits() => Run(frameWaits, frameDue);

    internal void RunFixedStep() => Run(fixedWaits, always);

    internal void RunEndOfFrame() => Run(endOfFrameWaits, always);

    void Run(List<Sequence> waits, Func<Sequence, bool> due)
    {
        batch.Clear();
        for (var i = waits.Count - 1; i >= 0; i--)
        {
            if (waits[i].Finished || due(waits[i]))
            {
                batch.Add(waits[i]);
                waits.RemoveAt(i);
            }
        }
        // Resume in start order, so sequences started first move first.
        for (var i = batch.Count - 1; i >= 0; i--)
        {
            if (!batch[i].Finished)
                Step(batch[i]);
        }
        batch.Clear();
    }

    void Step(Sequence sequence)
    {
        if (sequence.OwnerGone)
        {
            sequence.Stop();
            return;
        }
        bool more;
        try
        {
            more = sequence.Routine.MoveNext();
        }
        catch (Exception e)
        {
            sequence.Stop();
            OnError(e);
            return;
        }
        if (!more)
        {
            sequence.Stop();
            return;
        }
        var wait = sequence.Routine.Current;
        sequence.Waiting = wait;
        sequence.StartFrame = clock.Frame;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                sequence.Deadline = clock.Time + wait.Seconds;
                frameWaits.Add(sequence);
                break;
            case WaitKind.NextFrame:
                frameWaits.Add(sequence);
                break;
            case WaitKind.EndOfFrame:
                endOfFrameWaits.Add(sequence);
                break;
            case WaitKind.FixedUpdate:
                fixedWaits.Add(sequence);
                break;
        }
    }
}
