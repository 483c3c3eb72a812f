using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Engine.Input;

/// <summary>Finds the topmost shown object under a point that takes taps.</summary>
public static class HitTest
{
    /// <summary>The last object in drawing order that contains the point and takes taps, or null.</summary>
    public static Node? Find(Node root, Vector2 point)
    {
        Node? hit = null;
        Walk(root, point, ref hit);
        return hit;
    }

    static void Walk(Node node, Vector2 point, ref Node? hit)
    {
        if (!node.ActiveSelf || node.Destroyed)
            return;
        var inside = Contains(node, point);
        if (inside && TakesTaps(node))
            hit = node;
        if (node is ScrollView && !inside)
            return; // nothing outside a viewport is tapped
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i], point, ref hit);
    }

    public static bool TakesTaps(Node node) => node.BlocksTaps || node.Button is not null;

    /// <summary>Whether the point lies in the node's rectangle (rotation ignored).</summary>
    public static bool Contains(Node node, Vector2 point)
    {
        var scale = node.WorldScale;
        var half = new Vector2(MathF.Abs(node.Size.X * scale.X), MathF.Abs(node.Size.Y * scale.Y)) / 2f;
        if (half.X <= 0f || half.Y <= 0f)
            return false;
        var p = node.Position;
        var d = point - new Vector2(p.X, p.Y);
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    /// <summary>The nearest scroll view at or above the node.</summary>
    public static ScrollView? ScrollViewOf(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n is ScrollView scroll)
                return scroll;
        }
        return null;
    }
}
