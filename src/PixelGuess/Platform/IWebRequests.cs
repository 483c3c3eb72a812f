namespace PixelGuess.Platform;

/// <summary>Issues web requests to outside addresses; hosts complete them without blocking a frame.</summary>
public interface IWebRequests
{
    IWebRequest Get(string url);
}

/// <summary>A request in flight. Read only from the main thread.</summary>
public interface IWebRequest
{
    bool IsDone { get; }

    /// <summary>Whether the request failed (no connection, an error status or the time limit); meaningful once done.</summary>
    bool HasError { get; }
}
