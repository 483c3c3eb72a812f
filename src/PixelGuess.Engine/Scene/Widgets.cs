namespace PixelGuess.Engine.Scene;

/// <summary>A filled rectangle, optionally rounded, optionally showing a sprite.</summary>
public sealed class Image
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Share of the width drawn, from the left (0 to 1), as progress bars use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Asset key of the picture shown; null draws a plain rectangle.</summary>
    public string? Sprite { get; set; }

    /// <summary>Corner radius in world units.</summary>
    public float CornerRadius { get; set; }

    internal Image Copy() => (Image)MemberwiseClone();
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text label; rich labels understand &lt;color=#RRGGBB&gt; tags.</summary>
public sealed class Label
{
    string text = "";
    Rgba color = Rgba.White;
    bool rich;
    IReadOnlyList<RichSpan>? spans;

    public string Text
    {
        get => text;
        set
        {
            if (text == value)
                return;
            text = value;
            spans = null;
        }
    }

    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.3f;

    /// <summary>The colour of the text; in a rich label, of the text outside colour tags.</summary>
    public Rgba Color
    {
        get => color;
        set
        {
            if (color == value)
                return;
            color = value;
            spans = null;
        }
    }

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Rich
    {
        get => rich;
        set
        {
            if (rich == value)
                return;
            rich = value;
            spans = null;
        }
    }

    /// <summary>Wraps lines at the node's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Coloured runs of the text, parsed again only after the text, the colour or richness changed.</summary>
    public IReadOnlyList<RichSpan> Spans => spans ??= Rich ? RichText.Parse(text, Color) : [new RichSpan(text, Color)];

    internal Label Copy()
    {
        var copy = (Label)MemberwiseClone();
        copy.spans = null;
        return copy;
    }
}

/// <summary>Takes taps; a non-interactable button is drawn dimmed and ignores them.</summary>
public sealed class Button
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the button looks dimmed while it is not interactable (answer slots keep their look).</summary>
    public bool DimWhenOff { get; set; } = true;

    public Action? OnClick { get; set; }

    /// <summary>Whether hovering shows the button as one to click now; null: whenever it is interactable.</summary>
    public Func<bool>? Lifts { get; set; }

    /// <summary>Called when a click reaches the button while it is not interactable (a short refusal, for instance).</summary>
    public Action? OnRefused { get; set; }

    internal Button Copy() => (Button)MemberwiseClone();
}

/// <summary>A horizontal slider with a value from 0 to 1.</summary>
public sealed class Slider
{
    public float Value { get; set; }

    public Action<float>? OnChanged { get; set; }
}

/// <summary>A choice among options, shown as the chosen option; a tap steps to the next one.</summary>
public sealed class Dropdown
{
    public List<string> Options { get; } = [];

    public int Value { get; set; }
}
