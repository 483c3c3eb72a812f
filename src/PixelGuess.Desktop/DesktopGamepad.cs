using PixelGuess.Engine.Input;
using Raylib_cs;

namespace PixelGuess.Desktop;

/// <summary>
/// Reads the gamepad into the frame's keys, through the same table as scripts (<see cref="PadButtons"/>).
/// Any pad Raylib knows counts, plugged in before or during play; the first that sends input drives the
/// game until it is unplugged. The D-pad and the left stick repeat while held, as a held key does.
/// </summary>
public sealed class DesktopGamepad
{
    /// <summary>Pads looked at; Raylib numbers them from 0.</summary>
    const int Slots = 4;

    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    const float StickDeadZone = 0.5f;

    static readonly (GamepadButton Raw, PadButton Button)[] Presses =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LB),
        (GamepadButton.RightTrigger1, PadButton.RB),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    readonly HoldRepeat repeat = new();
    int driving = -1;

    /// <summary>Whether any pad is plugged in, so the window keeps polling instead of resting until an event.</summary>
    public static bool AnyConnected()
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
                return true;
        }
        return false;
    }

    /// <summary>Adds this frame's pad buttons to the frame's keys; <paramref name="seconds"/> paces the repeat.</summary>
    public void Read(InputFrame input, float seconds)
    {
        if (driving >= 0 && !Raylib.IsGamepadAvailable(driving))
        {
            // Unplugged: nothing else changes, and the next pad to send input takes over.
            driving = -1;
            repeat.Update(null, 0f);
        }
        if (driving < 0)
            driving = FirstSendingInput();
        if (driving < 0)
            return;
        foreach (var (raw, button) in Presses)
        {
            if (Raylib.IsGamepadButtonPressed(driving, raw))
                input.Keys.Add(PadButtons.KeyOf(button));
        }
        if (repeat.Update(Direction(driving), seconds) is { } direction)
            input.Keys.Add(PadButtons.KeyOf(direction));
    }

    static int FirstSendingInput()
    {
        for (var pad = 0; pad < Slots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            if (Direction(pad) is not null)
                return pad;
            foreach (var (raw, _) in Presses)
            {
                if (Raylib.IsGamepadButtonPressed(pad, raw))
                    return pad;
            }
        }
        return -1;
    }

    /// <summary>The direction held on the D-pad, or else on the left stick, along its stronger axis.</summary>
    static PadButton? Direction(int pad)
    {
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp))
            return PadButton.Up;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown))
            return PadButton.Down;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft))
            return PadButton.Left;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight))
            return PadButton.Right;
        var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickDeadZone)
            return null;
        // The stick's y grows downwards.
        if (MathF.Abs(y) >= MathF.Abs(x))
            return y < 0f ? PadButton.Up : PadButton.Down;
        return x < 0f ? PadButton.Left : PadButton.Right;
    }
}
