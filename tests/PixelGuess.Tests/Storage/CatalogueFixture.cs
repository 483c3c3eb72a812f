/*
 * Builds a throwaway catalogue on disk that CatalogueLoader accepts, for tests to damage in one
 * place. The constructor makes the folder and two real pictures; Good gives a fresh JSON tree that
 * refers to them, the test edits it, and Write saves it as catalogue.json. Pix and Png produce the
 * picture files, valid by default and bent through their arguments or by editing the result.
 * Dispose deletes the folder with all that was added to it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;

namespace PixelGuess.Tests.Storage;

/// <summary>A catalogue folder in the temp directory: catalogue.json plus tiny pictures.</summary>
public sealed class CatalogueFixture : IDisposable
{
    public const int Side = 32;

    /// <summary>The colour of the top-left pixel of <see cref="Pix"/>: opaque #102030.</summary>
    public static readonly byte[] TopLeft = [0x10, 0x20, 0x30, 0xFF];

    public CatalogueFixture()
    {
        // The random name keeps tests that run side by side out of each other's folder.
        Folder = Path.Combine(Path.GetTempPath(), "pg-catalogue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "pictures"));
        WriteFile("pictures/a.pix", Pix());
        File.WriteAllBytes(Path.Combine(Folder, "pictures", "b.png"), Png(Side, Side));
    }

    public string Folder { get; }

    public string CataloguePath => Path.Combine(Folder, "catalogue.json");

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    public void WriteFile(string relative, string text) => File.WriteAllText(Path.Combine(Folder, relative), text);

    public void WriteFile(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Folder, relative), bytes);

    /// <summary>Writes the catalogue and returns its path.</summary>
    public string Write(JsonNode catalogue)
    {
        File.WriteAllText(CataloguePath, catalogue.ToJsonString());
        return CataloguePath;
    }

    /// <summary>Two levels: quizzes 101 and 102, then 201.</summary>
    public static JsonObject Good() => new()
    {
        ["levels"] = new JsonArray(
            Level(Quiz(101, "Alpha", "ALPHA", "HPALAXTR"), Quiz(102, "Beta Two", "BETA_TWO", "OWTATEBK")),
            Level(Quiz(201, "Gamma-Ray!", "GAMMA-RAY!", "YARAMMAGQZ"))),
    };

    /// <summary>
    /// A JsonNode can have only one parent, so quizzes passed in must be new objects and not nodes
    /// taken from another level.
    /// </summary>
    public static JsonObject Level(params JsonObject[] quizzes) => new() { ["quizzes"] = new JsonArray(quizzes) };

    /// <summary>
    /// Both pictures are the files the constructor wrote, so a quiz is valid as long as its pool
    /// covers its answer and its id is unused.
    /// </summary>
    public static JsonObject Quiz(int id, string name, string answer, string letters) => new()
    {
        ["GameID"] = id,
        ["Name"] = name,
        ["answer"] = answer,
        ["letters"] = letters,
        ["picture"] = "pictures/a.pix",
        ["screenshot"] = "pictures/b.png",
        ["clue"] = new JsonObject { ["en"] = "A clue.", ["ru"] = "Подсказка." },
    };

    /// <summary>A valid 32x32 picture: #102030 at the top-left, transparent at the bottom-right, half-white elsewhere.</summary>
    public static string Pix(int width = Side, int height = Side)
    {
        var text = new StringBuilder("# fixture\npalette\n. transparent\nK #102030\nW #FFFFFF80\npixels\n");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                text.Append(x == 0 && y == 0 ? 'K' : x == width - 1 && y == height - 1 ? '.' : 'W');
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>A real, decodable RGBA PNG filled with opaque red; <paramref name="rows"/> fewer than the height makes its data short.</summary>
    public static byte[] Png(int width, int height, int? rows = null)
    {
        // The header below still states the full height, so fewer rows give a file whose chunks
        // are all correct but whose image data is too short.
        var raw = new MemoryStream();
        for (var y = 0; y < (rows ?? height); y++)
        {
            // Each PNG row starts with a filter byte, 0 for none. A row of 32 pixels thus takes 1
            // + 32 * 4 = 129 bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
                raw.Write([0xFF, 0x00, 0x00, 0xFF]);
        }
        var packed = new MemoryStream();
        // The compressor writes its last block and checksum when disposed, so the using must end
        // before packed is read.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(raw.ToArray());

        // IHDR: width, height, 8 bits per channel, colour type 6 (RGBA). The last three bytes stay
        // 0 for standard compression, standard filtering and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. Both are
    /// big-endian, as PNG requires.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typed));
        png.Write(number);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, bit by bit with the lowest bit first: it starts from all ones and
    /// is inverted at the end.
    /// </summary>
    static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
