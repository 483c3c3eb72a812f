using System.Numerics;

namespace PixelGuess.Engine.Input;

public enum PointerAction { Press, Move, Release }

/// <summary>A pointer event at a world position.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);

/// <summary>
/// What a key or gamepad button means to the game. The gamepad's own buttons that have no key of
/// their own (<see cref="PadY"/>, the shoulders, Start) keep their names; the others arrive as the key
/// they stand for (see <see cref="PadButtons"/>).
/// </summary>
public enum KeyKind
{
    Back,
    Backspace,
    Enter,
    Character,
    Up,
    Down,
    Left,
    Right,
    Tab,
    ShiftTab,
    Space,
    PadY,
    PadLB,
    PadRB,
    PadStart,
}

/// <summary>
/// A key that went down: the back key, Backspace, Enter, a key that moves or presses the focus, a
/// gamepad button, or a typed character. <see cref="Latin"/> is
/// the Latin letter or digit printed on the key in a US layout, when the host knows it ('\0' otherwise),
/// so a character of another layout can still be matched by its key.
/// </summary>
public readonly record struct KeyEvent(KeyKind Kind, char Character = '\0', char Latin = '\0');

/// <summary>What the host read from its devices for one frame. Reused from frame to frame.</summary>
public sealed class InputFrame
{
    public List<PointerEvent> Pointer { get; } = [];

    public List<KeyEvent> Keys { get; } = [];

    /// <summary>Mouse-wheel movement this frame, in world units (positive scrolls the content up).</summary>
    public float Wheel { get; set; }

    /// <summary>Where the pointer is now, for hover and wheel.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Whether nothing happened: no pointer event, key or wheel turn.</summary>
    public bool IsEmpty => Pointer.Count == 0 && Keys.Count == 0 && Wheel == 0f;

    /// <summary>Adds a press and release at one point: a tap.</summary>
    public void Tap(Vector2 at)
    {
        Pointer.Add(new PointerEvent(PointerAction.Press, at));
        Pointer.Add(new PointerEvent(PointerAction.Release, at));
        PointerPosition = at;
    }

    public void Clear()
    {
        Pointer.Clear();
        Keys.Clear();
        Wheel = 0f;
    }
}
