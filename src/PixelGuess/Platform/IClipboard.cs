namespace PixelGuess.Platform;

/// <summary>The system's clipboard, written when the player copies a result.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>A clipboard that keeps the text to itself: for hosts without a system clipboard.</summary>
public sealed class PrivateClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
