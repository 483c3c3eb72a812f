using System.Numerics;

namespace PixelGuess.Engine;

/// <summary>
/// The camera: world units, y up, origin at the centre, orthographic half-height 5. The host
/// scales the view to fit its window and keeps the aspect it reports here.
/// </summary>
public sealed class View
{
    /// <summary>The shape the game is authored for: 9 wide to 16 high.</summary>
    public const float DesignAspect = 9f / 16f;

    public float OrthographicHalfHeight { get; set; } = 5f;

    /// <summary>Width over height of the visible area.</summary>
    public float Aspect { get; set; } = DesignAspect;

    public float HalfWidth => OrthographicHalfHeight * Aspect;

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
