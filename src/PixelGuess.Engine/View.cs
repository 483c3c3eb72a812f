using System.Numerics;

namespace PixelGuess.Engine;

/// <summary>
/// The camera: world units, y up, origin at the centre, orthographic half-height 5. The host
/// scales the view to fit its window. An upright window shows the authored 9:16 column (with bars
/// where the window is wider); a window wider than <see cref="WideAspect"/> is shown whole, the view
/// taking its shape, and the game lays its screens out across it.
/// </summary>
public sealed class View
{
    /// <summary>The shape the game is authored for: 9 wide to 16 high.</summary>
    public const float DesignAspect = 9f / 16f;

    /// <summary>Windows wider than this, width over height, are laid out across: landscape.</summary>
    public const float WideAspect = 5f / 4f;

    public float OrthographicHalfHeight { get; set; } = 5f;

    /// <summary>Width over height of the visible area.</summary>
    public float Aspect { get; set; } = DesignAspect;

    public float HalfWidth => OrthographicHalfHeight * Aspect;

    /// <summary>Whether the view is wider than the authored column: the landscape arrangement.</summary>
    public bool Wide => Aspect > WideAspect;

    /// <summary>
    /// Gives the view the shape a window of <paramref name="windowSize"/> pixels calls for: the
    /// window's own when it is wider than <see cref="WideAspect"/>, else the authored one. Returns
    /// whether the shape changed.
    /// </summary>
    public bool Adapt(Vector2 windowSize)
    {
        var window = windowSize.Y > 0f ? windowSize.X / windowSize.Y : DesignAspect;
        var wanted = window > WideAspect ? window : DesignAspect;
        if (wanted == Aspect)
            return false;
        Aspect = wanted;
        return true;
    }

    /// <summary>Maps a point in a window of the given pixel size to the world, with the view fitted and centred.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 windowSize)
    {
        var (scale, origin) = Fit(windowSize);
        return new Vector2((screen.X - origin.X) / scale, (origin.Y - screen.Y) / scale);
    }

    /// <summary>Pixels per world unit and the window position of the world origin.</summary>
    public (float Scale, Vector2 Origin) Fit(Vector2 windowSize)
    {
        var scale = MathF.Min(windowSize.X / (2f * HalfWidth), windowSize.Y / (2f * OrthographicHalfHeight));
        return (scale, windowSize / 2f);
    }
}
