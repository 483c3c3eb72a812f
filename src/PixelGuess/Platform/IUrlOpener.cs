namespace PixelGuess.Platform;

/// <summary>Hands an outside address to the system's browser or store, without blocking a frame.</summary>
public interface IUrlOpener
{
    /// <summary>Starts opening the address; the game polls the result from its main thread.</summary>
    IUrlOpening Open(string url);

    /// <summary>Puts the text on the system's clipboard; false where there is none.</summary>
    bool Copy(string text) => false;
}

/// <summary>An address being opened. Read only from the main thread.</summary>
public interface IUrlOpening
{
    bool IsDone { get; }

    /// <summary>Whether nothing could open the address; meaningful once done.</summary>
    bool Failed { get; }
}

/// <summary>An opening whose outcome is known at once.</summary>
public sealed class FinishedOpening(bool failed) : IUrlOpening
{
    public static readonly FinishedOpening Succeeded = new(false);
    public static readonly FinishedOpening Refused = new(true);

    public bool IsDone => true;

    public bool Failed { get; } = failed;
}
