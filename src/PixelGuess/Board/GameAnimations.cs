using PixelGuess.Engine.Timing;

namespace PixelGuess.Board;

/// <summary>
/// Every step animation of the game, with its steps, thresholds and waits. A wait of 0.002 s or
/// 0.005 s lasts one frame at usual frame rates, so these advance one step per frame.
/// </summary>
public static class GameAnimations
{
    /// <summary>The kind of every scale animation: a new one on an object takes over from the running one.</summary>
    public const string ScaleKind = "scale";

    /// <summary>The kind of every rotation animation.</summary>
    public const string AngleKind = "angle";

    /// <summary>The kind of a letter tile's flight into its slot.</summary>
    public const string FlightKind = "flight";

    /// <summary>A slot appears: one tilt to 350 degrees, then back to 0 in steps of 2.</summary>
    public static readonly StepAnimation SlotAppear = new(AngleKind, AnimatedProperty.Angle,
        new AnimationStep("tilt", -10f, 350f, 0.005f),
        new AnimationStep("return", 2f, 0f, 0.005f));

    /// <summary>A wrong answer: the slot shrinks to 0.8 and grows back to 1.</summary>
    public static readonly StepAnimation SlotWrong = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("shrink", -0.05f, 0.8f, 0.005f),
        new AnimationStep("grow", 0.05f, 1f, 0.005f));

    /// <summary>The right answer revealed: the slot swells to about 1.25 and shrinks back.</summary>
    public static readonly StepAnimation SlotGreat = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("grow", 0.05f, 1.2f, 0.005f),
        new AnimationStep("shrink", -0.05f, 1f, 0.005f));

    /// <summary>The slot's open button beats while the open-letter hint waits for a choice.</summary>
    public static readonly StepAnimation OpenButtonBeat = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("grow", 0.02f, 1.1f, 0.002f),
        new AnimationStep("shrink", -0.02f, 1f, 0.002f));

    /// <summary>A letter button pops: it grows to 0.8 from wherever it is, then settles at 0.65.</summary>
    public static readonly StepAnimation LetterPop = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("grow", 0.05f, 0.8f, 0.005f),
        new AnimationStep("shrink", -0.05f, 0.65f, 0.005f));

    /// <summary>The level-unlocked notification pops to 1.2 and settles at 1.</summary>
    public static readonly StepAnimation UnlockedOpen = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("pop", 0.2f, 1.1f, 0.01f),
        new AnimationStep("settle", -0.1f, 1.05f, 0.01f))
    { Delay = 0.01f };

    /// <summary>The notification swells a little and shrinks to its start scale; the threshold is that scale.</summary>
    public static StepAnimation UnlockedClose(float startScale) => new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("swell", 0.1f, 1.1f, 0.01f),
        new AnimationStep("shrink", -0.2f, startScale, 0.01f))
    { Hold = 0.01f };

    /// <summary>The get-more panel pops open: up past 1.1 in steps of 0.2, back to 1.05 or less in steps of 0.1.</summary>
    public static readonly StepAnimation GetMoreHPOpen = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("pop", 0.2f, 1.1f, 0.01f),
        new AnimationStep("settle", -0.1f, 1.05f, 0.01f));

    /// <summary>The get-more panel swells to 1.1 and shrinks to its start scale, where the last step may overshoot.</summary>
    public static StepAnimation GetMoreHPClose(float startScale) => new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("swell", 0.1f, 1.1f, 0.01f),
        new AnimationStep("shrink", -0.2f, startScale, 0.01f))
    { Hold = 0.01f };

    /// <summary>The feedback request pops from 0 to 1.2 in six steps and settles at 1 in two.</summary>
    public static readonly StepAnimation FeedbackOpen = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("pop", 0.2f, 1.1f, 0.02f),
        new AnimationStep("settle", -0.1f, 1.05f, 0.02f));

    /// <summary>A locked level button shakes when it is tapped: a small turn each way and back.</summary>
    public static readonly StepAnimation LockedShake = new(AngleKind, AnimatedProperty.Angle,
        new AnimationStep("left", 2f, 4f, 0.01f),
        new AnimationStep("right", -2f, 356f, 0.01f),
        new AnimationStep("back", 2f, 0f, 0.01f));

    /// <summary>The zoom mask grows out of the tapped logo cell until it covers the screen.</summary>
    public static readonly StepAnimation MaskZoom = new(ScaleKind, AnimatedProperty.Scale,
        new AnimationStep("zoom", 0.1f, 3f, 0.001f));
}
