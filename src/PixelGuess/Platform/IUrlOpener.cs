namespace PixelGuess.Platform;

/// <summary>Hands an outside address to the system's browser or store.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
