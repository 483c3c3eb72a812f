using System.Numerics;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;

namespace PixelGuess.Engine;

/// <summary>
/// The scene, the clock, the sequences and one frame, the same in every host:
/// input, the fixed steps that are due, timed sequences, drawing, end-of-frame waits.
/// </summary>
public sealed class GameEngine
{
    /// <summary>A press that moves further than this (world units) is a drag, not a tap.</summary>
    const float DragThreshold = 0.12f;

    Vector2 pressAt;
    bool pressed;
    bool dragging;
    ScrollView? dragScroll;

    public GameEngine(IAudio audio, IDebugLog log)
    {
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Animator = new Animator(Scheduler);
        Audio = audio;
        Log = log;
        Focus = new Focus(Root, View, Press);
    }

    public Node Root { get; } = new("Scene");

    public View View { get; } = new();

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    /// <summary>The step animations of scene objects, one per object and kind.</summary>
    public Animator Animator { get; }

    public IAudio Audio { get; }

    public IDebugLog Log { get; }

    /// <summary>The keyboard and gamepad focus over the buttons on top.</summary>
    public Focus Focus { get; }

    /// <summary>Frame rate the game asked for.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>The operating system's language, as a code such as "en" or "ru".</summary>
    public string SystemLanguage { get; set; } = "en";

    public string AppVersion { get; set; } = "1.0";

    /// <summary>Whether the back key went down in this frame.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>Handed every key that went down, during the input phase; returns whether the game took it (the focus gets the others).</summary>
    public Func<KeyEvent, bool>? OnKey { get; set; }

    /// <summary>Called when the game asks for its scene to be loaded again.</summary>
    public Action? OnReloadScene { get; set; }

    public void ReloadScene() => OnReloadScene?.Invoke();

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void RunFrame(float deltaTime, InputFrame input, Action? draw = null)
    {
        Clock.BeginFrame(deltaTime);

        // 1. Input: taps go through the hit test to their buttons, keys to the game, and the keys it
        //    leaves move or press the focus. A key shows the focus ring, the pointer hides it.
        BackKeyDown = false;
        HandlePointer(input);
        foreach (var key in input.Keys)
        {
            if (key.Kind == KeyKind.Back)
                BackKeyDown = true;
            Focus.ShowRing();
            if (OnKey?.Invoke(key) != true)
                Focus.Handle(key);
        }

        // 2. Fixed-rate steps that are due by this frame's time.
        while (Clock.TryBeginFixedStep())
        {
            Scheduler.RunFixedStep();
            Clock.EndFixedStep();
        }

        // 3. Sequences whose seconds have passed or that wait for the next frame.
        Scheduler.RunFrameWaits();

        // 4. The focus follows what the frame changed: a button hidden, covered or switched off hands it on.
        Focus.Follow();

        // 5. Drawing.
        draw?.Invoke();

        // 6. Sequences waiting for the end of the frame.
        Scheduler.RunEndOfFrame();
    }

    /// <summary>Taps the point as a player would: whatever the hit test finds there takes the tap.</summary>
    public Node? Tap(Vector2 at)
    {
        var hit = HitTest.Find(Root, at);
        Press(hit);
        return hit;
    }

    /// <summary>What a tap does to the object it reached; the focus presses its button through here too.</summary>
    void Press(Node? hit)
    {
        if (hit?.Button is { Interactable: true } button)
            button.OnClick?.Invoke();
        else if (hit?.Button is { Interactable: false, OnRefused: { } refused })
            refused();
        else if (hit?.Dropdown is { } dropdown && dropdown.Options.Count > 0)
            dropdown.Value = (dropdown.Value + 1) % dropdown.Options.Count;
    }

    void HandlePointer(InputFrame input)
    {
        if (input.Pointer.Count > 0 || input.Wheel != 0f)
            Focus.HideRing();
        if (input.Wheel != 0f)
            HitTest.ScrollViewOf(HitTest.Find(Root, input.PointerPosition))?.ScrollBy(input.Wheel);

        foreach (var e in input.Pointer)
        {
            switch (e.Action)
            {
                case PointerAction.Press:
                    pressed = true;
                    dragging = false;
                    pressAt = e.Position;
                    dragScroll = HitTest.ScrollViewOf(HitTest.Find(Root, e.Position));
                    break;
                case PointerAction.Move when pressed:
                    if (!dragging && Vector2.Distance(e.Position, pressAt) > DragThreshold)
                        dragging = true;
                    if (dragging && dragScroll is not null)
                    {
                        dragScroll.ScrollBy(e.Position.Y - pressAt.Y);
                        pressAt = e.Position;
                    }
                    break;
                case PointerAction.Release when pressed:
                    pressed = false;
                    if (!dragging && Vector2.Distance(e.Position, pressAt) <= DragThreshold)
                    {
                        var hit = HitTest.Find(Root, e.Position);
                        Focus.Tapped(hit);
                        Press(hit);
                    }
                    dragging = false;
                    dragScroll = null;
                    break;
            }
        }
    }
}
