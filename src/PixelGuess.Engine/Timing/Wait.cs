namespace PixelGuess.Engine.Timing;

public enum WaitKind
{
    /// <summary>Resume on the first later frame whose game time has reached the deadline.</summary>
    Seconds,

    /// <summary>Resume in the next frame.</summary>
    NextFrame,

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    EndOfFrame,

    /// <summary>Resume after the next fixed-rate step.</summary>
    FixedUpdate,
}

/// <summary>What a timed sequence waits for; sequences yield these.</summary>
public readonly record struct Wait(WaitKind Kind, float Seconds = 0f)
{
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static readonly Wait NextFrame = new(WaitKind.NextFrame);

    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    public static readonly Wait FixedUpdate = new(WaitKind.FixedUpdate);
}
