using System.Text.Json;
using PixelGuess.Desktop.Rendering;

namespace PixelGuess.Desktop.Bench;

/// <summary>A picture of the recorded frame: its texture's id there, its key in the sprite cache and its filter.</summary>
public sealed record TapeTexture(uint Id, string Key, int Filter);

/// <summary>
/// One frame of the game as drawing calls, with what a plain window needs to make them again: the
/// window's size, where the pictures are and which recorded texture was the font's.
/// </summary>
public sealed class FrameTape
{
    public int WindowWidth { get; set; }

    public int WindowHeight { get; set; }

    public string ContentRoot { get; set; } = "";

    public uint FontTexture { get; set; }

    public List<TapeTexture> Pictures { get; set; } = [];

    public List<RecordedCall> Calls { get; set; } = [];

    /// <summary>Where a run keeps its recorded board frame: beside its save, which the replay of the same round shares.</summary>
    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, "bench-board-frame.json");

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, BenchJson.Default.FrameTape));

    /// <summary>The tape in the file; throws when it cannot be read or is not a tape.</summary>
    public static FrameTape Load(string path) =>
        JsonSerializer.Deserialize(File.ReadAllText(path), BenchJson.Default.FrameTape)
        ?? throw new JsonException("the file holds no recorded frame");
}
