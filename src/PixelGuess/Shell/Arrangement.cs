using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The shape the screens are laid out for: upright (the authored 9:16 column) or landscape, and the view's half-width.</summary>
public readonly record struct ScreenShape(bool Landscape, float HalfWidth)
{
    public static readonly ScreenShape Upright = new(false, Layout.View.HalfWidth);

    /// <summary>The shape of the view as the host has fitted it to its window.</summary>
    public static ScreenShape Of(View view) => view.Wide ? new ScreenShape(true, view.HalfWidth) : Upright;
}

/// <summary>
/// The places that depend on the screen's shape. The panels are built once; each registers here the
/// places of the objects that move between the arrangements, set at once for the upright shape and
/// again whenever the shape changes. The same objects, names and handlers serve both arrangements.
/// </summary>
public sealed class Arrangement
{
    readonly List<Action<ScreenShape>> places = [];

    public ScreenShape Shape { get; private set; } = ScreenShape.Upright;

    /// <summary>Runs <paramref name="place"/> now and on every change of shape.</summary>
    public void Add(Action<ScreenShape> place)
    {
        places.Add(place);
        place(Shape);
    }

    /// <summary>Puts the node in the area the shape gives it, now and on every change of shape.</summary>
    public void Place(Node node, Func<ScreenShape, Area> area) => Add(shape => SceneBuilder.Place(node, area(shape)));

    /// <summary>Moves the node to the point the shape gives it, now and on every change of shape; its size stays.</summary>
    public void Move(Node node, Func<ScreenShape, Vector2> at) => Add(shape => node.LocalPosition = new Vector3(at(shape), node.LocalPosition.Z));

    /// <summary>Lays everything registered out for <paramref name="shape"/>.</summary>
    public void Apply(ScreenShape shape)
    {
        Shape = shape;
        foreach (var place in places)
            place(shape);
    }
}
