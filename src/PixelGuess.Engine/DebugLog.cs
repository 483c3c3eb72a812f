namespace PixelGuess.Engine;

/// <summary>Developer output; the player never sees it.</summary>
public interface IDebugLog
{
    void Log(string message);

    void Warn(string message);
}

/// <summary>Keeps every line in memory (tests read it) and passes it on to an optional sink.</summary>
public sealed class DebugLog(Action<string>? sink = null) : IDebugLog
{
    readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public void Log(string message) => Write(message);

    public void Warn(string message) => Write("warning: " + message);

    void Write(string line)
    {
        lines.Add(line);
        sink?.Invoke(line);
    }
}
