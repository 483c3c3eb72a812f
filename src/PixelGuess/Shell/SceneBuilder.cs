using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>
/// The building blocks every panel is made of (named nodes, plain panels, labels, buttons, full-screen
/// covers), for the game's scene and the desktop's own screens alike. Places are in world units
/// relative to the parent's centre, y up.
/// </summary>
public sealed class SceneBuilder(List<(Label Label, Bilingual Text)>? fixedTexts = null)
{
    readonly Dictionary<string, Node> names = [];

    /// <summary>Every object built, by name.</summary>
    public IReadOnlyDictionary<string, Node> Names => names;

    /// <summary>Adds a node under its parent and registers its name, which must be new.</summary>
    public T Named<T>(T node, Node parent) where T : Node
    {
        // Objects are found by name; a second object under a name would hide the first.
        if (!names.TryAdd(node.Name, node))
            throw new InvalidOperationException($"the scene has two objects named {node.Name}");
        return parent.Add(node);
    }

    /// <summary>A named node at a place.</summary>
    public T Add<T>(T node, Node parent, float x, float y, float w, float h) where T : Node
    {
        Place(node, x, y, w, h);
        return Named(node, parent);
    }

    /// <summary>A named node filling an area.</summary>
    public T Add<T>(T node, Node parent, Area area) where T : Node => Add(node, parent, area.X, area.Y, area.Width, area.Height);

    public static void Place(Node node, float x, float y, float w, float h)
    {
        node.LocalPosition = new Vector3(x, y, 0f);
        node.Size = new Vector2(w, h);
    }

    public static void Place(Node node, Area area) => Place(node, area.X, area.Y, area.Width, area.Height);

    /// <summary>A plain coloured rectangle, rounded by <paramref name="radius"/>.</summary>
    public Node Panel(string name, Node parent, float x, float y, float w, float h, Rgba color, float radius = 0f)
    {
        var node = Add(new Node(name), parent, x, y, w, h);
        node.Image = new Image { Color = color, CornerRadius = radius };
        return node;
    }

    public Node Panel(string name, Node parent, Area area, Rgba color, float radius = 0f) =>
        Panel(name, parent, area.X, area.Y, area.Width, area.Height, color, radius);

    /// <summary>A one-line label (wrapped or rich text is switched on by the caller).</summary>
    public Label Text(string name, Node parent, float x, float y, float w, float h, string text, float size,
        Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var node = Add(new Node(name), parent, x, y, w, h);
        node.Label = new Label { Text = text, FontSize = size, Color = color ?? Palette.Text, Align = align };
        return node.Label;
    }

    /// <summary>A coloured panel that takes taps.</summary>
    public Node Button(string name, Node parent, float x, float y, float w, float h, Rgba color, float radius, Action onClick)
    {
        var node = Panel(name, parent, x, y, w, h, color, radius);
        node.Button = new Button { OnClick = onClick };
        return node;
    }

    /// <summary>A round close button: its ✕ on a light disc.</summary>
    public Node CloseButton(string name, Node parent, float x, float y, Layout.RoundButton style, Action onClick, string? glyphName = null)
    {
        var close = Button(name, parent, x, y, style.Size, style.Size, Palette.PanelLight, style.Radius, onClick);
        Text(glyphName ?? name + "Text", close, 0, 0, style.Size, style.Size, "✕", style.GlyphSize);
        return close;
    }

    /// <summary>A pop-up's close button in its top-right corner.</summary>
    public Node CornerCloseButton(string name, Node card, Action onClick) =>
        CloseButton(name, card, card.Size.X / 2f - Layout.PopUp.CloseInset, card.Size.Y / 2f - Layout.PopUp.CloseInset, Layout.PopUp.Close, onClick);

    /// <summary>A pop-up card with its title at the top.</summary>
    public Node TitledCard(string name, Node root, Area area, TextId title)
    {
        var pan = Card(name, root, area);
        Fixed(Text(name + "Title", pan, 0, area.Height / 2f - Layout.PopUp.TitleInset, Layout.PopUp.TitleWidth, 0.6f, "", Layout.PopUp.TitleSize), title);
        return pan;
    }

    /// <summary>A hidden full-screen panel in the backdrop colour that covers, and takes the taps of, what lies beneath.</summary>
    public Node Screen(string name, Node root)
    {
        var node = Panel(name, root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Backdrop);
        node.BlocksTaps = true;
        node.Hide();
        return node;
    }

    /// <summary>An invisible full-screen node that takes every tap.</summary>
    public Node Blocker(string name, Node root)
    {
        var node = Add(new Node(name), root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight);
        node.BlocksTaps = true;
        return node;
    }

    /// <summary>A pop-up card that takes the taps on it, hidden until it opens.</summary>
    public Node Card(string name, Node root, Area area)
    {
        var pan = Panel(name, root, area, Palette.Panel, Layout.PopUp.CornerRadius);
        pan.BlocksTaps = true;
        pan.Hide();
        return pan;
    }

    /// <summary>A label whose text depends only on the language: written in English now, rewritten when the language changes.</summary>
    public void Fixed(Label label, TextId text) => Fixed(label, TextTable.Of(text));

    public void Fixed(Label label, Bilingual text)
    {
        label.Text = text.En;
        fixedTexts?.Add((label, text));
    }
}
