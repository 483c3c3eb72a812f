/*
 * Checks that a FrameTape written by Save is read back unchanged by Load, and that Load refuses a
 * file holding no tape. Both tests get their file path from PathIn, inside a temporary folder.
 */
using PixelGuess.Desktop.Bench;
using PixelGuess.Desktop.Rendering;

namespace PixelGuess.Tests.Desktop.Bench;

public sealed class FrameTapeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the tests never share a folder, and Dispose
    /// removes it with its contents.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("pixelguess-tape-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_saved_frame_comes_back_call_for_call()
    {
        // The replay is only a fair yardstick if it draws exactly what was recorded: every number,
        // the texture and the colour of each call, and which picture each texture was.
        var tape = new FrameTape
        {
            WindowWidth = 540,
            WindowHeight = 960,
            ContentRoot = "/games/content",
            FontTexture = 3,
            Pictures = [new TapeTexture(7, "pictures/101-tetris.pix", 0)],
            Calls =
            [
                new RecordedCall(DrawKind.Clear, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x202830FF),
                new RecordedCall(DrawKind.Texture, 7, 0, 0, 48, 48, 96.5f, 80.25f, 288, 288, 0xFFFFFF80),
                new RecordedCall(DrawKind.Rotate, 0, -12.5f, 0, 0, 0, 0, 0, 0, 0, 0),
                new RecordedCall(DrawKind.Scissor, 0, 10, 20, 300, 400, 0, 0, 0, 0, 0),
            ],
        };
        var path = FrameTape.PathIn(folder);

        tape.Save(path);
        var back = FrameTape.Load(path);

        Assert.Equal(tape.Calls, back.Calls);
        Assert.Equal(tape.Pictures, back.Pictures);
        Assert.Equal((540, 960, "/games/content", 3u), (back.WindowWidth, back.WindowHeight, back.ContentRoot, back.FontTexture));
    }

    [Fact]
    public void A_file_that_is_not_a_tape_is_refused()
    {
        var path = FrameTape.PathIn(folder);
        // "null" is valid JSON that deserializes to a null reference without an error, so Load has
        // to reject that result itself.
        File.WriteAllText(path, "null");

        // ThrowsAny also accepts types derived from JsonException; Throws would demand the exact
        // type.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => FrameTape.Load(path));
    }
}
