using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using Raylib_cs;
using RlImage = PixelGuess.Engine.Scene.Image;

namespace PixelGuess.Desktop.Rendering;

/// <summary>
/// Draws the scene tree depth first, parents before children, skipping hidden subtrees. World units
/// (y up, origin centre) map to window pixels through the engine's fitted view; every node is drawn
/// in its own rotated frame. Shapes and text share the font texture, so a frame is mostly one batch.
/// </summary>
public sealed class SceneRenderer(GlyphFont font, SpriteCache sprites)
{
    /// <summary>Scrollbar width in world units.</summary>
    const float ScrollbarWidth = 0.05f;

    /// <summary>Corners rounder than this many pixels are drawn round; smaller ones would not show.</summary>
    const float MinRadius = 0.5f;

    /// <summary>Frames a text layout may go undrawn before it is dropped.</summary>
    const int LayoutLifetime = 600;

    readonly Dictionary<Label, TextLayout> layouts = [];
    readonly Dictionary<Dropdown, Label> dropdownLabels = [];
    readonly List<Label> unused = [];
    readonly List<Rectangle> clips = [];

    float scale;
    Vector2 origin;
    float pixelRatio = 1f;
    long frame;
    Node? hovered;
    Node? ringed;

    /// <summary>Shown nodes counted in drawing order during a pass.</summary>
    int visit;

    /// <summary>The number, in drawing order, of the last node that covers the whole view; -1 when none does.</summary>
    int cover;

    Color coverColor;

    /// <summary>The button under the pointer that would take a click now, found by the hit test; null when none.</summary>
    public Node? Hovered => hovered;

    /// <summary>Whether the left mouse button is held, so the hovered button shows pressed.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Draws one frame of the scene into a window of <paramref name="windowSize"/> (logical pixels).</summary>
    public void Draw(GameEngine engine, Vector2 windowSize, Vector2 renderSize, Vector2? pointer)
    {
        frame++;
        (scale, origin) = engine.View.Fit(windowSize);
        pixelRatio = windowSize.X > 0 ? renderSize.X / windowSize.X : 1f;

        // What the pointer is over is what a click there would reach: the hit test says.
        var hit = pointer is { } at ? HitTest.Find(engine.Root, at) : null;
        hovered = hit?.Button is { Interactable: true } button && (button.Lifts?.Invoke() ?? true) ? hit : null;
        ringed = engine.Focus.RingShown ? engine.Focus.Current : null;

        var halfW = engine.View.HalfWidth * scale;
        var halfH = engine.View.OrthographicHalfHeight * scale;
        var viewRect = new Rectangle(origin.X - halfW, origin.Y - halfH, 2 * halfW, 2 * halfH);

        // The software rasteriser pays for every pixel of every layer: what a later opaque layer
        // covers whole is not drawn at all, and that layer itself becomes the clear.
        visit = 0;
        cover = -1;
        coverColor = Theme.Backdrop;
        FindCover(engine.Root, Matrix3x2.Identity, Vector2.One, 0f, viewRect);
        FillView(viewRect, windowSize, coverColor);

        // Nothing spills into the bars: what the 9:16 view cannot see stays unseen.
        clips.Clear();
        PushClip(viewRect);
        visit = 0;
        DrawNode(engine.Root, Matrix3x2.Identity, Vector2.One, 0f, 1f, false);
        PopClip();

        if (frame % LayoutLifetime == 0)
            DropUnusedLayouts();
    }

    /// <summary>Clears to the colour the view starts from; bars beside a view narrower than the window keep theirs.</summary>
    static void FillView(Rectangle viewRect, Vector2 windowSize, Color color)
    {
        var fillsWindow = viewRect.X <= 0.5f && viewRect.Y <= 0.5f
            && viewRect.X + viewRect.Width >= windowSize.X - 0.5f && viewRect.Y + viewRect.Height >= windowSize.Y - 0.5f;
        if (fillsWindow)
        {
            DrawCalls.Clear(color);
            return;
        }
        DrawCalls.Clear(Theme.Bars);
        DrawCalls.Rectangle(viewRect, color);
    }

    /// <summary>
    /// Finds the last node, in drawing order, whose plain opaque rectangle covers the whole view: its
    /// number in that order goes to <see cref="cover"/>, its colour to <see cref="coverColor"/>.
    /// Only unrotated, square-cornered, untextured fills outside scroll views and buttons count, so
    /// what covers is exactly what would have been drawn.
    /// </summary>
    void FindCover(Node node, Matrix3x2 parentMatrix, Vector2 parentScale, float parentAngle, Rectangle viewRect)
    {
        if (!node.ActiveSelf || node.Destroyed)
            return;
        var index = visit++;
        var world = node.LocalMatrix * parentMatrix;
        var worldScale = parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var angle = parentAngle + node.LocalAngle;
        if (node.Button is not null || node is ScrollView)
        {
            // Hover, press and dimming change a button's colour, and a scroll view clips: no cover
            // inside them, but their nodes still count in the drawing order.
            SkipCount(node);
            return;
        }
        if (angle == 0f && node.Image is { Sprite: null, FillAmount: >= 1f } image && image.Color.A >= 1f
            && image.CornerRadius * scale < MinRadius)
        {
            var w = MathF.Abs(node.Size.X * worldScale.X) * scale;
            var h = MathF.Abs(node.Size.Y * worldScale.Y) * scale;
            var x = origin.X + world.Translation.X * scale - w / 2f;
            var y = origin.Y - world.Translation.Y * scale - h / 2f;
            if (x <= viewRect.X && y <= viewRect.Y && x + w >= viewRect.X + viewRect.Width && y + h >= viewRect.Y + viewRect.Height)
            {
                cover = index;
                coverColor = new Look(1f, 0f).Of(image.Color);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            FindCover(children[i], world, worldScale, angle, viewRect);
    }

    /// <summary>Counts the shown nodes under <paramref name="node"/> into the drawing order without looking at them.</summary>
    void SkipCount(Node node)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.Destroyed)
                continue;
            visit++;
            SkipCount(child);
        }
    }

    /// <summary>A frame in which something opaque covers the whole window: only the clear, and nothing hovered.</summary>
    public void DrawCovered(Color clear)
    {
        frame++;
        hovered = null;
        DrawCalls.Clear(clear);
    }

    void DrawNode(Node node, Matrix3x2 parentMatrix, Vector2 parentScale, float parentAngle, float alpha, bool lifted)
    {
        if (!node.ActiveSelf || node.Destroyed)
            return;
        // Drawn before the cover: hidden under it. Its children may still come after the cover.
        var index = visit++;
        var seen = index > cover;
        var world = node.LocalMatrix * parentMatrix;
        var worldScale = parentScale * new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var angle = parentAngle + node.LocalAngle;
        if (node.Button is { Interactable: false, DimWhenOff: true })
            alpha *= Theme.DisabledAlpha;
        var pressed = false;
        if (node == hovered)
        {
            lifted = true;
            pressed = PointerDown;
        }

        var size = new Vector2(MathF.Abs(node.Size.X * worldScale.X), MathF.Abs(node.Size.Y * worldScale.Y)) * scale;
        var centre = new Vector2(origin.X + world.Translation.X * scale, origin.Y - world.Translation.Y * scale);
        var look = pressed ? new Look(alpha, -Theme.PressShade) : new Look(alpha, lifted ? Theme.HoverLift : 0f);
        var frameOf = new Frame(centre, size, angle);

        if (node == ringed && seen)
            DrawFocusRing(node, frameOf, worldScale);
        // The cover's own fill is the clear; what it holds (a label) is drawn on it.
        if (node.Image is { } image && seen)
            DrawImage(image, frameOf, look);
        if (index >= cover)
        {
            if (node.Label is { } label)
                DrawLabel(label, frameOf, look, node.Size.X, worldScale.Y);
            if (node.Slider is { } slider)
                DrawSlider(slider, frameOf, look);
            if (node.Dropdown is { } dropdown && (node.Label is null || node.Label.Text.Length == 0))
                DrawDropdown(dropdown, node, frameOf, look, worldScale.Y);
        }

        if (node is ScrollView scroll)
        {
            PushClip(new Rectangle(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y));
            DrawChildren(node, world, worldScale, angle, alpha, lifted);
            PopClip();
            if (seen)
                DrawScrollbar(scroll, frameOf, look);
        }
        else
        {
            DrawChildren(node, world, worldScale, angle, alpha, lifted);
        }
    }

    void DrawChildren(Node node, Matrix3x2 world, Vector2 worldScale, float angle, float alpha, bool lifted)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], world, worldScale, angle, alpha, lifted);
    }

    /// <summary>Alpha factor and lift towards white inherited down the tree.</summary>
    readonly record struct Look(float Alpha, float Lift)
    {
        // A positive lift moves towards white (hover), a negative one towards black (pressed).
        public Color Of(Rgba c) => new(
            Channel(Towards(c.R)),
            Channel(Towards(c.G)),
            Channel(Towards(c.B)),
            Channel(c.A * Alpha));

        float Towards(float v) => Lift >= 0f ? v + (1f - v) * Lift : v * (1f + Lift);

        public Color Of(Color c) => Of(Rgba.FromBytes(c.R, c.G, c.B, c.A));

        static byte Channel(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
    }

    /// <summary>A node's rectangle on screen: centre and size in pixels, rotation in degrees counter-clockwise.</summary>
    readonly record struct Frame(Vector2 Centre, Vector2 Size, float Angle)
    {
        public bool Rotated => Angle != 0f;

        /// <summary>Enters the node's frame; returns where its centre is in the coordinates now in force.</summary>
        public Vector2 Begin()
        {
            if (!Rotated)
                return Centre;
            DrawCalls.Push();
            DrawCalls.Translate(Centre.X, Centre.Y);
            // Screen y points down, so a counter-clockwise world angle is a negative screen rotation.
            DrawCalls.Rotate(-Angle);
            return Vector2.Zero;
        }

        public void End()
        {
            if (Rotated)
                DrawCalls.Pop();
        }
    }

    void DrawImage(RlImage image, Frame frameOf, Look look)
    {
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var color = look.Of(image.Color);
        if (fill <= 0f || color.A == 0 || frameOf.Size.X <= 0f || frameOf.Size.Y <= 0f)
            return;
        var sprite = image.Sprite is { } key ? sprites.Get(key) : null;
        var c = frameOf.Begin();
        var rect = new Rectangle(c.X - frameOf.Size.X / 2f, c.Y - frameOf.Size.Y / 2f, frameOf.Size.X * fill, frameOf.Size.Y);
        if (sprite is not null)
            DrawSprite(sprite, rect, frameOf, color);
        else
            DrawRect(rect, image.CornerRadius * scale, color);
        frameOf.End();
    }

    /// <summary>
    /// The focus ring, drawn just before the button so the button covers its middle: a bright band
    /// around the button's own rounded shape, with a dark line on either side so it shows on light and
    /// dark surroundings alike. It follows the button's scale and rotation like the button does.
    /// </summary>
    void DrawFocusRing(Node node, Frame frameOf, Vector2 worldScale)
    {
        if (frameOf.Size.X <= 0f || frameOf.Size.Y <= 0f)
            return;
        var radius = (node.Image?.CornerRadius ?? 0f) * MathF.Min(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)) * scale;
        var band = MathF.Max(2f, Theme.FocusRingWidth * scale);
        var line = MathF.Max(1f, band / 3f);
        var c = frameOf.Begin();
        var rect = new Rectangle(c.X - frameOf.Size.X / 2f, c.Y - frameOf.Size.Y / 2f, frameOf.Size.X, frameOf.Size.Y);
        DrawRect(Grow(rect, line + band + line), radius + line + band + line, Theme.FocusRingEdge);
        DrawRect(Grow(rect, line + band), radius + line + band, Theme.FocusRing);
        DrawRect(Grow(rect, line), radius + line, Theme.FocusRingEdge);
        frameOf.End();
    }

    static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    void DrawRect(Rectangle rect, float radius, Color color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (radius < MinRadius || shorter <= 0f)
            DrawCalls.Rectangle(rect, color);
        else if (font.HasDiscs)
            RoundedRect.Draw(font, rect, radius, color);
        else
            DrawCalls.Rounded(rect, MathF.Min(1f, 2f * radius / shorter), color);
    }

    /// <summary>Pixel art at the largest whole-number scale that fits, centred; smaller than one texel a pixel, it is scaled down smoothly.</summary>
    void DrawSprite(SpriteCache.Sprite sprite, Rectangle filled, Frame frameOf, Color tint)
    {
        var texture = sprite.Texture;
        var fit = MathF.Min(frameOf.Size.X * pixelRatio / texture.Width, frameOf.Size.Y * pixelRatio / texture.Height);
        if (fit <= 0f)
            return;
        float texel;
        if (fit >= 1f)
        {
            sprite.UseFilter(TextureFilter.Point);
            texel = MathF.Floor(fit) / pixelRatio;
        }
        else
        {
            sprite.UseFilter(TextureFilter.Bilinear);
            texel = fit / pixelRatio;
        }
        var w = texture.Width * texel;
        var h = texture.Height * texel;
        var left = filled.X + (frameOf.Size.X - w) / 2f;
        var top = filled.Y + (frameOf.Size.Y - h) / 2f;
        if (!frameOf.Rotated)
        {
            left = Snap(left);
            top = Snap(top);
        }
        // The fill cuts the picture at the same place it cuts the rectangle.
        var right = MathF.Min(left + w, filled.X + filled.Width);
        if (right <= left)
            return;
        var shown = (right - left) / w;
        var source = new Rectangle(0f, 0f, texture.Width * shown, texture.Height);
        DrawCalls.Texture(texture, source, new Rectangle(left, top, right - left, h), tint);
    }

    float Snap(float v) => MathF.Round(v * pixelRatio) / pixelRatio;

    void DrawLabel(Label label, Frame frameOf, Look look, float worldWidth, float worldScaleY)
    {
        var spans = label.Spans;
        if (spans.Count == 0 || label.FontSize <= 0f)
            return;
        var layout = LayoutOf(label, spans, worldWidth);
        var linePixels = label.FontSize * MathF.Abs(worldScaleY) * scale;
        if (linePixels < 1f)
            return;
        var k = linePixels / font.LineHeight;
        // A text longer than its box is drawn smaller rather than outside it.
        var fit = TextLayout.FitScale(layout.WidestLine * k, layout.LineCount * linePixels, frameOf.Size, label.Wrap);
        k *= fit;
        linePixels *= fit;
        var c = frameOf.Begin();
        var top = c.Y - layout.LineCount * linePixels / 2f;
        var runs = layout.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var lineWidth = layout.LineWidths[run.Line] * k;
            var x = label.Align switch
            {
                TextAlign.Left => c.X - frameOf.Size.X / 2f,
                TextAlign.Right => c.X + frameOf.Size.X / 2f - lineWidth,
                _ => c.X - lineWidth / 2f,
            };
            var y = top + run.Line * linePixels;
            if (!frameOf.Rotated)
            {
                x = Snap(x);
                y = Snap(y);
            }
            x += run.X * k;
            var span = spans[run.Span];
            var color = look.Of(label.Rich ? span.Color : label.Color);
            if (color.A == 0)
                continue;
            var text = span.Text;
            for (var i = run.Start; i < run.Start + run.Length; i++)
            {
                var ch = text[i];
                font.Draw(ch, x, y, k, color);
                x += font.Advance(ch) * k;
            }
        }
        frameOf.End();
    }

    TextLayout LayoutOf(Label label, IReadOnlyList<RichSpan> spans, float worldWidth)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }
        var maxWidth = label.Wrap && worldWidth > 0f ? worldWidth / label.FontSize * font.LineHeight : float.PositiveInfinity;
        layout.Update(spans, maxWidth, font);
        layout.LastUsed = frame;
        return layout;
    }

    void DrawSlider(Slider slider, Frame frameOf, Look look)
    {
        if (frameOf.Size.X <= 0f || frameOf.Size.Y <= 0f)
            return;
        var value = Math.Clamp(slider.Value, 0f, 1f);
        var c = frameOf.Begin();
        var knob = frameOf.Size.Y / 2f;
        var left = c.X - frameOf.Size.X / 2f + knob;
        var length = MathF.Max(0f, frameOf.Size.X - 2f * knob);
        var barHeight = MathF.Max(2f, frameOf.Size.Y * 0.3f);
        var bar = new Rectangle(left, c.Y - barHeight / 2f, length, barHeight);
        DrawRect(bar, barHeight / 2f, look.Of(Theme.Track));
        DrawRect(bar with { Width = length * value }, barHeight / 2f, look.Of(Theme.Accent));
        var knobRadius = knob * 0.9f;
        var knobAt = new Vector2(left + length * value, c.Y);
        DrawRect(new Rectangle(knobAt.X - knobRadius, knobAt.Y - knobRadius, 2f * knobRadius, 2f * knobRadius), knobRadius, look.Of(Theme.Text));
        frameOf.End();
    }

    void DrawDropdown(Dropdown dropdown, Node node, Frame frameOf, Look look, float worldScaleY)
    {
        if (dropdown.Value < 0 || dropdown.Value >= dropdown.Options.Count)
            return;
        if (!dropdownLabels.TryGetValue(dropdown, out var label))
        {
            label = new Label { Align = TextAlign.Center, Color = Palette.Text };
            dropdownLabels[dropdown] = label;
        }
        label.Text = dropdown.Options[dropdown.Value];
        // The node's own (empty) label, if any, says how the chosen option is written.
        label.FontSize = node.Label?.FontSize ?? node.Size.Y * 0.45f;
        label.Color = node.Label?.Color ?? label.Color;
        label.Align = node.Label?.Align ?? TextAlign.Center;
        DrawLabel(label, frameOf, look, node.Size.X, worldScaleY);

        // A small downward triangle at the right says the value can change.
        var c = frameOf.Begin();
        var side = frameOf.Size.Y * 0.22f;
        var tip = new Vector2(c.X + frameOf.Size.X / 2f - side * 1.6f, c.Y + side * 0.45f);
        DrawCalls.Triangle(tip + new Vector2(side * 0.6f, -side), tip + new Vector2(-side * 0.6f, -side), tip, look.Of(Theme.Text));
        frameOf.End();
    }

    void DrawScrollbar(ScrollView scroll, Frame frameOf, Look look)
    {
        if (scroll.ContentHeight <= scroll.Size.Y || scroll.ContentHeight <= 0f)
            return;
        var c = frameOf.Begin();
        var width = MathF.Max(2f, ScrollbarWidth * scale);
        var trackTop = c.Y - frameOf.Size.Y / 2f;
        var thumbHeight = MathF.Max(width * 3f, frameOf.Size.Y * scroll.Size.Y / scroll.ContentHeight);
        var travel = frameOf.Size.Y - thumbHeight;
        var at = scroll.MaxOffset > 0f ? scroll.Offset / scroll.MaxOffset : 0f;
        var x = c.X + frameOf.Size.X / 2f - width * 1.5f;
        var thumb = new Rectangle(x, trackTop + travel * at, width, thumbHeight);
        DrawRect(thumb, width / 2f, look.Of(Theme.Text with { A = 90 }));
        frameOf.End();
    }

    /// <summary>Narrows drawing to the rectangle (logical pixels), within any clip already in force.</summary>
    void PushClip(Rectangle rect)
    {
        if (clips.Count > 0)
            rect = Intersect(rect, clips[^1]);
        clips.Add(rect);
        ApplyClip(rect);
    }

    void PopClip()
    {
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0)
            ApplyClip(clips[^1]);
        else
            DrawCalls.EndScissor();
    }

    static void ApplyClip(Rectangle rect)
    {
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        DrawCalls.Scissor(x, y, w, h);
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    void DropUnusedLayouts()
    {
        unused.Clear();
        foreach (var (label, layout) in layouts)
        {
            if (frame - layout.LastUsed > LayoutLifetime)
                unused.Add(label);
        }
        foreach (var label in unused)
            layouts.Remove(label);
    }
}
