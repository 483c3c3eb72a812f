using System.Numerics;

namespace PixelGuess.Engine.Scene;

/// <summary>
/// A vertical scroll area: its rectangle is the viewport, <see cref="Content"/> holds the
/// scrolled children, and nothing outside the viewport is drawn or tapped.
/// </summary>
public sealed class ScrollView : Node
{
    public ScrollView(string name) : base(name)
    {
        Content = Add(new Node(name + "Content"));
        BlocksTaps = true;
    }

    public Node Content { get; private set; }

    /// <summary>Height of the scrolled content in world units; the rest is scrolled past.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content is scrolled up, from 0 to <see cref="MaxOffset"/>.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => MathF.Max(0f, ContentHeight - Size.Y);

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        Content.LocalPosition = new Vector3(0f, Offset, 0f);
    }

    protected override Node CloneSelf() => throw new NotSupportedException("Scroll views are not templates.");
}
