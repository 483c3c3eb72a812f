using PixelGuess.Shell;

namespace PixelGuess;

// The screens' arrangement: upright in the authored column, or across a landscape window.
public sealed partial class MainScript
{
    /// <summary>The places that move with the screen's shape; the panel builders register theirs.</summary>
    public Arrangement Arrangement { get; } = new();

    /// <summary>The shape the screens are laid out for now.</summary>
    public ScreenShape Shape => Arrangement.Shape;

    /// <summary>Lays every screen out again for the view's shape, whatever is open or moving: only places change.</summary>
    public void Arrange()
    {
        var shape = ScreenShape.Of(Engine.View);
        Arrangement.Apply(shape);
        PlaceLogoCells();
    }
}
