using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Hints;

/// <summary>
/// An info bubble's panel. Its size and its position relative to its anchor are kept in layout units,
/// whole numbers in the authored values, so the fold and unfold steps land exactly on their thresholds.
/// </summary>
public sealed class InfoBubble(Node panel)
{
    /// <summary>World units per layout unit.</summary>
    public const float LayoutUnit = 0.008f;

    public Node Panel { get; } = panel;

    /// <summary>Width and height in layout units.</summary>
    public Vector2 WH { get; private set; }

    /// <summary>Position relative to the anchor, in layout units.</summary>
    public Vector2 Position { get; private set; }

    public void Set(Vector2 wh, Vector2 position)
    {
        WH = wh;
        Position = position;
        Panel.Size = wh * LayoutUnit;
        Panel.LocalPosition = new Vector3(position * LayoutUnit, 0f);
    }

    /// <summary>Grows (or with negative amounts shrinks) by the amounts and moves by half of them the other way.</summary>
    public void Step(float width, float height) => Set(WH + new Vector2(width, height), Position - new Vector2(width, height) / 2f);
}
