namespace PixelGuess.Engine.Timing;

/// <summary>Game time. It only moves when the host runs a frame, so tests step it by hand.</summary>
public sealed class GameClock
{
    /// <summary>Length of one fixed-rate step in seconds.</summary>
    public const float FixedStep = 0.02f;

    double frameTime;
    double fixedTime;
    bool inFixedStep;

    /// <summary>Seconds since start: the frame's time, or the fixed step's time while one runs.</summary>
    public double Time => inFixedStep ? fixedTime : frameTime;

    /// <summary>Number of the current frame, from 1 once the first frame has begun.</summary>
    public long Frame { get; private set; }

    internal void BeginFrame(float deltaTime)
    {
        frameTime += deltaTime;
        Frame++;
    }

    /// <summary>Enters the next fixed step if one is due by the frame's time.</summary>
    internal bool TryBeginFixedStep()
    {
        if (fixedTime + FixedStep > frameTime + 1e-7)
            return false;
        fixedTime += FixedStep;
        inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
