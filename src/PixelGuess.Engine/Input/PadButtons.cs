namespace PixelGuess.Engine.Input;

/// <summary>The gamepad's buttons as the game reads them, named after the common layout (A below, Y above).</summary>
public enum PadButton { A, B, X, Y, LB, RB, Start, Select, Up, Down, Left, Right }

/// <summary>
/// What each gamepad button means, the one table that real pads and scripts both go through: A
/// presses the focus as Enter does, B and Select are the back key, X takes a letter back as
/// Backspace does, the D-pad moves the focus as the arrow keys do.
/// </summary>
public static class PadButtons
{
    public static KeyEvent KeyOf(PadButton button) => new(button switch
    {
        PadButton.A => KeyKind.Enter,
        PadButton.B or PadButton.Select => KeyKind.Back,
        PadButton.X => KeyKind.Backspace,
        PadButton.Y => KeyKind.PadY,
        PadButton.LB => KeyKind.PadLB,
        PadButton.RB => KeyKind.PadRB,
        PadButton.Start => KeyKind.PadStart,
        PadButton.Up => KeyKind.Up,
        PadButton.Down => KeyKind.Down,
        PadButton.Left => KeyKind.Left,
        _ => KeyKind.Right,
    });
}

/// <summary>
/// Turns a held direction into presses, as a held key repeats: one at once, then after a pause one
/// every <see cref="Interval"/> seconds, for as long as it is held. Fed the frame's seconds by the host.
/// </summary>
public sealed class HoldRepeat
{
    /// <summary>Seconds from the first press to the first repeat.</summary>
    public const float Delay = 0.4f;

    /// <summary>Seconds between repeats.</summary>
    public const float Interval = 0.12f;

    PadButton? held;
    float untilNext;

    /// <summary>The press this frame brings, if any, for the direction held now (null: none held).</summary>
    public PadButton? Update(PadButton? direction, float seconds)
    {
        if (direction != held)
        {
            held = direction;
            untilNext = Delay;
            return direction;
        }
        if (direction is null)
            return null;
        untilNext -= MathF.Max(0f, seconds);
        if (untilNext > 0f)
            return null;
        // A long frame brings one press, not a burst.
        untilNext = MathF.Max(untilNext + Interval, Interval / 2f);
        return direction;
    }
}
