using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using PixelGuess.Board;

namespace PixelGuess.Storage;

/// <summary>A catalogue that breaks the content rules; the message lists every problem, one a line.</summary>
public sealed class CatalogueException(IReadOnlyList<string> problems)
    : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}

/// <summary>
/// Reads content/catalogue.json and checks every content rule the board and the save records
/// depend on, so a bad catalogue is refused at start with all of its faults named at once.
/// </summary>
public static partial class CatalogueLoader
{
    // Read by generated code rather than reflection: the catalogue is on the way to the first frame.
    [JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(CatalogueFile))]
    sealed partial class CatalogueJson : JsonSerializerContext;

    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // Refused, not replaced: a damaged byte must not turn into a different answer.
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Largest PNG side the game will decode; pixel art is far smaller.</summary>
    public const int MaxPngSide = 1024;

    /// <summary>Largest PNG file the game will read.</summary>
    public const int MaxPngBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The catalogue at <paramref name="path"/>; throws <see cref="CatalogueException"/> when it breaks a rule.
    /// Without <paramref name="readPictures"/>, text pixel grids are only looked for, not parsed: the game
    /// parses them when they are first shown and copes with one that cannot be read.
    /// </summary>
    public static Catalogue Load(string path, bool readPictures = true)
    {
        var catalogue = Read(path, out var problems, readPictures);
        // Read gives null exactly when it has listed a problem, so the two tests agree; the null
        // test also lets the compiler accept the return below.
        if (problems.Count > 0 || catalogue is null)
            throw new CatalogueException(problems);
        return catalogue;
    }

    /// <summary>Every problem of the catalogue at <paramref name="path"/>; empty when it loads.</summary>
    public static IReadOnlyList<string> Check(string path)
    {
        // Only the list matters here, so the catalogue is dropped. Pictures are parsed in full,
        // which finds faults in .pix grids that Load passes over when told not to read them.
        Read(path, out var problems, readPictures: true);
        return problems;
    }

    static Catalogue? Read(string path, out List<string> problems, bool readPictures)
    {
        problems = [];
        var file = path;
        CatalogueFile? data;
        try
        {
            data = JsonSerializer.Deserialize(StrictUtf8.GetString(File.ReadAllBytes(path)), CatalogueJson.Default.CatalogueFile);
        }
        catch (DecoderFallbackException e)
        {
            problems.Add($"{file}: is not valid UTF-8 text (byte {e.Index} cannot be read); save it as UTF-8");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problems.Add(Directory.Exists(path) ? $"{file}: is a folder, not a catalogue file" : $"{file}: cannot be read: {e.Message}");
            return null;
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: {JsonProblem(e)}");
            return null;
        }

        var levels = data?.Levels ?? [];
        if (levels.Count == 0)
            problems.Add($"{file}: there are no levels; at least one level with one quiz is needed");
        if (levels.Count > GameLimits.Levels)
            problems.Add($"{file}: {levels.Count} levels; at most {GameLimits.Levels}");

        var root = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var folders = new RealFolders(root);
        var firstLevelOf = new Dictionary<int, int>();
        var lists = new List<QuizList>();
        for (var i = 0; i < levels.Count; i++)
        {
            var number = i + 1;
            var quizzes = levels[i]?.Quizzes ?? [];
            if (quizzes.Count == 0)
                problems.Add($"{file}: level {number}: has no quizzes; every level needs at least one");
            if (quizzes.Count > GameLimits.QuizzesInLevel(i))
                problems.Add($"{file}: level {number}: {quizzes.Count} quizzes; level {number} may hold at most {GameLimits.QuizzesInLevel(i)}");

            var spaces = new List<QuizSpace>();
            foreach (var quiz in quizzes)
            {
                if (quiz is null)
                {
                    problems.Add($"{file}: level {number}: a quiz is null");
                    continue;
                }
                var where = $"{file}: level {number}, quiz {quiz.GameID?.ToString(CultureInfo.InvariantCulture) ?? "?"} \"{quiz.Name}\"";
                foreach (var rule in QuizProblems(quiz, folders, readPictures))
                    problems.Add($"{where}: {rule}");
                if (quiz.GameID is int id && !firstLevelOf.TryAdd(id, number))
                    problems.Add($"{where}: GameID {id} is used again (first in level {firstLevelOf[id]}); GameIDs must be unique");
                spaces.Add(new QuizSpace
                {
                    Name = quiz.Name ?? "",
                    GameID = quiz.GameID ?? 0,
                    GameImg = quiz.Picture ?? "",
                    ScreenshootImg = quiz.Screenshot ?? "",
                    answer = quiz.Answer ?? "",
                    letters = quiz.Letters ?? "",
                    Clue = (quiz.Clue ?? []).Where(c => c.Value is not null).ToDictionary(),
                });
            }
            lists.Add(new QuizList { QuizSpaces = [.. spaces] });
        }
        return problems.Count == 0 ? new Catalogue(lists, root) : null;
    }

    /// <summary>A JSON error in the author's terms: the level and quiz (counted from 1), the member, and the line; no .NET type names.</summary>
    static string JsonProblem(JsonException e)
    {
        // JsonException counts lines from 0, hence the added 1.
        var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
        // Tells a value of the wrong type from broken syntax by the library's own wording. If that
        // wording changed, type errors would be reported as invalid JSON. For syntax errors the
        // trailing path and position are cut off, as the line is already given.
        if (!e.Message.StartsWith("The JSON value could not be converted", StringComparison.Ordinal))
            return $"not valid JSON{line}: {e.Message.Split(" Path:")[0].Split(" LineNumber:")[0]}";
        // The path "$.levels[2].quizzes[4].GameID" becomes: level 3, quiz 5 of the level: "GameID"
        // must be a whole number. The quiz and member parts are optional, so "$.levels[2]" reads:
        // level 3: must be an object. A path that stops before a level index does not match and
        // gets the general description of the format.
        var match = Regex.Match(e.Path ?? "", @"^\$\.levels\[(\d+)\](?:\.quizzes\[(\d+)\])?(?:\.(\w+))?");
        if (!match.Success)
            return $"not a valid catalogue: it is one object with an array \"levels\" of objects with an array \"quizzes\"{line}";
        var where = $"level {int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) + 1}";
        if (match.Groups[2].Success)
            where += $", quiz {int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) + 1} of the level";
        var member = match.Groups[3].Success ? match.Groups[3].Value : "";
        var what = member.Length > 0 ? $"\"{member}\" {Expected(member)}" : "must be an object";
        return $"not a valid catalogue: {where}: {what}{line}";
    }

    static string Expected(string member) => member switch
    {
        "GameID" => "must be a whole number",
        "clue" => "must be an object of texts by language (\"en\", \"ru\")",
        "quizzes" or "levels" => "must be an array",
        _ => "must be a text",
    };

    static IEnumerable<string> QuizProblems(QuizFile quiz, RealFolders folders, bool readPictures)
    {
        if (quiz.GameID is null)
            yield return "GameID is missing";
        else if (quiz.GameID <= 0)
            yield return "GameID must be a positive whole number";
        if (string.IsNullOrWhiteSpace(quiz.Name))
            yield return "Name is missing";

        var answer = quiz.Answer ?? "";
        var pool = quiz.Letters ?? "";
        if (answer.Length == 0)
            yield return "answer is missing";
        else
        {
            foreach (var rule in AnswerProblems(answer, pool))
                yield return rule;
        }

        foreach (var (member, asset) in new[] { ("picture", quiz.Picture), ("screenshot", quiz.Screenshot) })
        {
            if (string.IsNullOrWhiteSpace(asset))
                yield return $"{member} is missing";
            else if (PictureProblem(folders, asset, readPictures) is { } problem)
                yield return $"{member} {asset}: {problem}";
        }

        foreach (var language in new[] { "en", "ru" })
        {
            if (quiz.Clue is null || !quiz.Clue.TryGetValue(language, out var clue) || string.IsNullOrWhiteSpace(clue))
                yield return $"the clue in \"{language}\" is missing";
            else if (ClueGivesAway(answer, clue) is var (word, clueWord))
                yield return $"the clue in \"{language}\" gives away \"{word}\" of the answer (in \"{clueWord}\"); a clue must not hold "
                    + $"a word of {MinGivenAwayWord} or more letters of the answer, nor a word that begins with one";
        }
    }

    /// <summary>Answer words shorter than this (THE, OF, 2) may appear in a clue: they name nothing.</summary>
    public const int MinGivenAwayWord = 4;

    /// <summary>
    /// The first answer word of <see cref="MinGivenAwayWord"/> or more letters that the clue spells, whole or as
    /// the start of a longer word ("BALLOON" in "balloons"), with the clue's word; null when the clue gives nothing away.
    /// Case and accents do not hide a word: "Pokémon" still spells POKEMON.
    /// </summary>
    public static (string Word, string ClueWord)? ClueGivesAway(string answer, string clue)
    {
        // An arrow carries a long word over to the next row: PARA>_TROOPER is one word, PARATROOPER.
        var joined = answer.Replace($"{AnswerNotation.ArrowMarker}{AnswerNotation.GapMarker}", "").Replace($"{AnswerNotation.ArrowMarker}", "");
        var answerWords = Words(joined).Where(w => w.Length >= MinGivenAwayWord).ToArray();
        foreach (var clueWord in Words(clue))
        {
            var bare = WithoutAccents(clueWord);
            foreach (var word in answerWords)
            {
                if (bare.StartsWith(word, StringComparison.OrdinalIgnoreCase))
                    return (word, clueWord);
            }
        }
        return null;
    }

    /// <summary>The runs of letters and digits; everything else (gaps, marks, spaces) separates words.</summary>
    static IEnumerable<string> Words(string text) =>
        Regex.Split(text, @"[^\p{L}\p{N}]+").Where(w => w.Length > 0);

    // The game runs without culture data, so accents are folded by this table rather than by normalisation.
    static readonly (string Accented, char Plain)[] AccentFolds =
    [
        ("àáâãäåāăą", 'a'), ("çćč", 'c'), ("ďđ", 'd'), ("èéêëēėęě", 'e'), ("ìíîïī", 'i'), ("ñńň", 'n'),
        ("òóôõöøō", 'o'), ("ŕř", 'r'), ("śšş", 's'), ("ťţ", 't'), ("ùúûüūů", 'u'), ("ýÿ", 'y'), ("źżž", 'z'),
    ];

    static string WithoutAccents(string word) => string.Concat(word.Select(c =>
    {
        var lower = char.ToLowerInvariant(c);
        return AccentFolds.FirstOrDefault(f => f.Accented.Contains(lower)) is { Accented: not null } fold ? fold.Plain : c;
    }));

    static IEnumerable<string> AnswerProblems(string answer, string pool)
    {
        var letters = AnswerNotation.Letters(answer);
        var glyphs = answer.Count(AnswerNotation.IsGlyph);
        var gaps = answer.Count(c => c == AnswerNotation.GapMarker);

        // One message at most comes from this pair: while the answer holds white space, other
        // forbidden characters are not listed.
        if (answer.Any(char.IsWhiteSpace))
            yield return "the answer holds white space; words are separated by '_'";
        else if (Outside(answer, AllowedInAnswer) is { } strangers)
            yield return $"the answer holds {strangers}; it holds A-Z, 0-9, '_', '>' and the marks {Marks} only";
        if (letters.Length > GameLimits.Slots)
            yield return $"the answer has {letters.Length} letters; at most {GameLimits.Slots}";
        if (glyphs > GameLimits.Glyphs)
            yield return $"the answer has {glyphs} punctuation and arrow marks; at most {GameLimits.Glyphs}";
        if (gaps > GameLimits.GapMarkers)
            yield return $"the answer has {gaps} gap markers '_'; at most {GameLimits.GapMarkers}";
        if (AnswerLayout.Problem(answer) is { } layout)
            yield return layout;

        // The grid rule is asked only about a pool that is within the slot limit, so an oversized
        // pool gets one message and not two.
        if (pool.Length > GameLimits.Slots)
            yield return $"the letter pool has {pool.Length} characters; at most {GameLimits.Slots}";
        else if (LetterGrid.Problem(pool.Length) is { } grid)
            yield return grid;
        var marks = pool.Where(c => AnswerNotation.Classify(c) != AnswerCharClass.Letter).Distinct().ToArray();
        if (marks.Length > 0)
            yield return $"the letter pool holds '{new string(marks)}'; it holds letters only";
        else if (Outside(pool, IsLetterOrDigit) is { } strangers)
            yield return $"the letter pool holds {strangers}; it holds A-Z and 0-9 only";

        // Compares counts letter by letter. With the answer letters BOOK and the pool BOK, O is
        // used twice and held once, so 'O' is listed; were it short by two, it would read 'O' x2.
        // Spare pool letters give a negative or zero shortfall and are dropped.
        var missing = letters.GroupBy(c => c)
            .Select(g => (Letter: g.Key, Short: g.Count() - pool.Count(c => c == g.Key)))
            .Where(m => m.Short > 0)
            .Select(m => m.Short == 1 ? $"'{m.Letter}'" : $"'{m.Letter}' x{m.Short}")
            .ToArray();
        if (missing.Length > 0)
            yield return $"the letter pool lacks {string.Join(", ", missing)}; it must hold every answer letter as often as the answer uses it";
    }

    /// <summary>
    /// Taken from the notation's own glyph table, so the message follows that table. The arrow is
    /// left out because the message names it separately.
    /// </summary>
    static readonly string Marks = string.Concat(AnswerNotation.GlyphTemplates.Keys.Where(c => c != AnswerNotation.ArrowMarker).Select(c => c + " "));

    static bool IsLetterOrDigit(char c) => c is >= 'A' and <= 'Z' or >= '0' and <= '9';

    /// <summary>
    /// A character passes as A-Z or 0-9, or when the notation gives it a class other than Letter.
    /// Whatever Classify counts as a letter outside those ranges is therefore refused.
    /// </summary>
    static bool AllowedInAnswer(char c) => IsLetterOrDigit(c) || AnswerNotation.Classify(c) != AnswerCharClass.Letter;

    /// <summary>The characters of <paramref name="text"/> that break the rule, shown so an author can find them (NUL and the like by code).</summary>
    static string? Outside(string text, Func<char, bool> allowed)
    {
        var bad = text.Where(c => !allowed(c)).Distinct().ToArray();
        if (bad.Length == 0)
            return null;
        // Under the A-Z and 0-9 rule, a NUL and a lower-case b come out as U+0000, 'b'. A
        // character outside the basic plane is two surrogates in a .NET string, so it is shown as
        // two codes.
        return string.Join(", ", bad.Select(c => char.IsControl(c) || char.IsSurrogate(c) || char.IsWhiteSpace(c)
            ? $"U+{(int)c:X4}"
            : $"'{c}'"));
    }

    static string? PictureProblem(RealFolders folders, string asset, bool readPictures)
    {
        var root = folders.Root;
        if (asset.Any(char.IsControl))
            return "holds a control character (such as NUL)";
        if (Path.IsPathRooted(asset))
            return "must be a path relative to the catalogue's folder";
        string file;
        try
        {
            file = Path.GetFullPath(Path.Combine(root, asset));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"is not a usable path: {e.Message}";
        }
        if (!Inside(root, file))
            return "must stay inside the catalogue's folder";
        // One look at the entry itself (not where a link leads) tells a plain file from everything else.
        var entry = new FileInfo(file);
        var plain = entry.Exists && (entry.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Directory)) == 0;
        if (!plain)
        {
            if (Directory.Exists(file))
                return "is a folder, not a picture file";
            if (!File.Exists(file))
                return "no such file";
        }
        // A symbolic link may point anywhere: what counts is where it leads.
        var real = plain ? folders.RealFileIn(file) : RealPath(file);
        if (real is null || !Inside(folders.RealRoot, real))
            return "must stay inside the catalogue's folder (a symbolic link leads out of it)";
        try
        {
            return Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".pix" => readPictures ? PixProblem(file) : null,
                ".png" => PngProblem(file),
                _ => "a picture is a .pix or .png file",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {e.Message}";
        }
    }

    /// <summary>
    /// The separator is added to the root so that a sibling sharing its beginning does not count:
    /// /content2/a.png is not inside /content. Both paths must be absolute and normalised, and case
    /// matters.
    /// </summary>
    static bool Inside(string root, string file) =>
        file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>
    /// Where the catalogue's folders really are, each resolved once: a catalogue names hundreds of
    /// pictures in a few folders, and following every link along every path would walk the same
    /// folders again for each picture.
    /// </summary>
    sealed class RealFolders(string root)
    {
        readonly Dictionary<string, string?> resolved = [];

        public string Root { get; } = root;

        /// <summary>The catalogue's folder with its links followed (as given when it cannot be followed).</summary>
        public string RealRoot => Resolve(Root) ?? Root;

        /// <summary>The real path of a file that is not itself a link: its folder's real path and its name.</summary>
        public string? RealFileIn(string file) =>
            Resolve(Path.GetDirectoryName(file)!) is { } folder ? Path.Combine(folder, Path.GetFileName(file)) : null;

        string? Resolve(string folder)
        {
            if (!resolved.TryGetValue(folder, out var real))
            {
                real = RealPath(folder);
                resolved[folder] = real;
            }
            return real;
        }
    }

    /// <summary>The path with every symbolic link along it followed; null when a link cannot be followed.</summary>
    static string? RealPath(string path)
    {
        // Walks the path from its root one part at a time, because a link may be a folder in the
        // middle and not just the last part. If /a/link leads to /b, then /a/link/x.png becomes
        // /b/x.png.
        var full = Path.GetFullPath(path);
        var rootPart = Path.GetPathRoot(full)!;
        var current = rootPart;
        foreach (var part in full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget is null)
                continue;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists)
                return null;
            // The target's own path may run through further links, so it is resolved the same way
            // before the remaining parts are appended.
            current = RealPath(target.FullName);
            if (current is null)
                return null;
        }
        return current;
    }

    static string? PixProblem(string file)
    {
        try
        {
            // The parsed grid is thrown away; only whether Parse throws matters. A FormatException
            // becomes the message, while read errors pass up to PictureProblem.
            PixelGrid.Parse(File.ReadAllText(file));
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Checks that a PNG is whole and of a size the game will decode: its chunks (lengths and
    /// checksums), a sound header, image data that inflates to exactly the rows the header
    /// promises, and an end chunk.
    /// </summary>
    static string? PngProblem(string file)
    {
        // The size is taken from the file system first, so an oversized file is refused before it
        // is loaded into memory.
        var length = new FileInfo(file).Length;
        if (length > MaxPngBytes)
            return $"the PNG file has {length} bytes; at most {MaxPngBytes}";
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < PngSignature.Length || !bytes.AsSpan(0, 8).SequenceEqual(PngSignature))
            return "not a PNG file (bad signature)";
        // 25 bytes are the smallest header chunk: 12 of framing and 13 of content.
        if (bytes.Length < PngSignature.Length + 25)
            return "too short for a PNG file";

        // Image data may be split over several IDAT chunks that form one compressed stream, so
        // their bodies are joined here and unpacked only at the end.
        using var data = new MemoryStream();
        PngHeader? header = null;
        var ended = false;
        var at = 8;
        while (at < bytes.Length && !ended)
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so fewer
            // than 12 bytes cannot hold even an empty one. This also keeps the subtraction below
            // from going negative.
            if (bytes.Length - at < 12)
                return "not a whole PNG file (a chunk is cut off)";
            var size = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            // With 100 bytes left, a body may have at most 88. The unsigned size and the signed
            // remainder are compared as long, so a huge length cannot wrap, and once past this
            // test the casts to int are exact.
            if (size > bytes.Length - at - 12)
                return "not a whole PNG file (a chunk is cut off)";
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, (int)size);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + (int)size));
            // The checksum covers the type and the body but not the length, hence the start at +4
            // and the 4 extra bytes.
            if (Crc32.HashToUInt32(bytes.AsSpan(at + 4, 4 + (int)size)) != crc)
                return $"damaged PNG file (the checksum of a {type} chunk is wrong)";
            if (header is null && type != "IHDR")
                return "not a PNG file (no header chunk)";
            // Chunk types without a case, such as a palette, have had their checksum verified and
            // are otherwise passed over.
            switch (type)
            {
                case "IHDR":
                    if (header is not null)
                        return "damaged PNG file (two header chunks)";
                    // Must come before the header is built, which reads the body up to index 12.
                    if (size != 13)
                        return "not a PNG file (no header chunk)";
                    header = new PngHeader(BinaryPrimitives.ReadUInt32BigEndian(body), BinaryPrimitives.ReadUInt32BigEndian(body[4..]),
                        body[8], body[9], body[12]);
                    // Rejecting bad sizes and colour types here is what lets RawBytes later work
                    // with bounded sides and a known channel count.
                    if (header.Problem() is { } problem)
                        return problem;
                    break;
                case "IDAT":
                    data.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + (int)size;
        }
        if (!ended)
            return "not a whole PNG file (no end chunk)";
        if (data.Length == 0)
            return "damaged PNG file (no image data)";
        // The header cannot be null here: the loop refuses any first chunk but IHDR, and the end
        // chunk has been seen.
        return InflatedSizeProblem(data, header!.RawBytes());
    }

    static string? InflatedSizeProblem(MemoryStream data, long expected)
    {
        // Writing left the position at the end of the stream; without the rewind there would be
        // nothing to unpack.
        data.Position = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[16384];
            long total = 0;
            int read;
            // Reads at most one buffer past the promise, so a bomb costs nothing.
            while (total <= expected && (read = inflate.Read(buffer)) > 0)
                total += read;
            return total == expected ? null : $"damaged PNG file (its image data holds {(total > expected ? "more" : "less")} than its size needs)";
        }
        catch (InvalidDataException)
        {
            return "damaged PNG file (its image data cannot be unpacked)";
        }
    }

    sealed record PngHeader(uint Width, uint Height, byte BitDepth, byte ColourType, byte Interlace)
    {
        /// <summary>
        /// Samples per pixel by PNG colour type; type 3 stores one palette index. The 0 for unknown
        /// types does not reach RawBytes, because Problem refuses them first.
        /// </summary>
        int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };

        public string? Problem()
        {
            if (Width == 0 || Height == 0)
                return $"PNG size {Width}x{Height} is invalid";
            if (Width > MaxPngSide || Height > MaxPngSide)
                return $"PNG size {Width}x{Height} is too large; at most {MaxPngSide}x{MaxPngSide}";
            var depthFits = ColourType switch
            {
                0 => BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => BitDepth is 8 or 16,
                _ => false,
            };
            if (!depthFits)
                return $"not a PNG file (colour type {ColourType} with {BitDepth} bits)";
            return Interlace > 1 ? $"not a PNG file (interlace method {Interlace})" : null;
        }

        /// <summary>Bytes of the filtered rows: a filter byte per row of each pass, then its pixels.</summary>
        public long RawBytes()
        {
            // Bits are rounded up to whole bytes per row: 10 pixels of 1 bit need 2 bytes, plus
            // the filter byte makes 3. A pass without columns or rows takes no bytes at all, not
            // even filter bytes, so it must be singled out.
            long Rows(long width, long height) => width == 0 || height == 0 ? 0 : height * (1 + (width * Channels * BitDepth + 7) / 8);
            if (Interlace == 0)
                return Rows(Width, Height);
            (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
            // Each pass takes every Dx-th column from X and every Dy-th row from Y, rounded up.
            // For an image 3 pixels wide, the second pass has (3 - 4 + 8 - 1) / 8 = 0 columns and
            // adds nothing.
            return passes.Sum(p => Rows((Width - p.X + p.Dx - 1) / p.Dx, (Height - p.Y + p.Dy - 1) / p.Dy));
        }
    }

    /// <summary>
    /// Members and list items of these JSON shapes may be null, so an absent value reaches Read and
    /// is reported by rule instead of failing the parse.
    /// </summary>
    sealed class CatalogueFile
    {
        [JsonPropertyName("levels")]
        public List<LevelFile?>? Levels { get; set; }
    }

    sealed class LevelFile
    {
        [JsonPropertyName("quizzes")]
        public List<QuizFile?>? Quizzes { get; set; }
    }

    sealed class QuizFile
    {
        /// <summary>
        /// Nullable so that a missing GameID can be told from 0, which gets a different message.
        /// GameID and Name have no mapped name, so the JSON must spell them exactly like this, as
        /// matching is case-sensitive by default.
        /// </summary>
        public int? GameID { get; set; }

        public string? Name { get; set; }

        [JsonPropertyName("answer")]
        public string? Answer { get; set; }

        [JsonPropertyName("letters")]
        public string? Letters { get; set; }

        [JsonPropertyName("picture")]
        public string? Picture { get; set; }

        [JsonPropertyName("screenshot")]
        public string? Screenshot { get; set; }

        [JsonPropertyName("clue")]
        public Dictionary<string, string>? Clue { get; set; }
    }
}
