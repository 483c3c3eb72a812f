using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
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

    /// <summary>
    /// The catalogue at <paramref name="path"/>; throws <see cref="CatalogueException"/> when it breaks a rule.
    /// Without <paramref name="readPictures"/>, text pixel grids are only looked for, not parsed: the game
    /// draws them when they are first shown and copes with one that cannot be read.
    /// </summary>
    public static Catalogue Load(string path, bool readPictures = true)
    {
        var catalogue = Read(path, out var problems, readPictures);
        if (problems.Count > 0 || catalogue is null)
            throw new CatalogueException(problems);
        return catalogue;
    }

    /// <summary>Every problem of the catalogue at <paramref name="path"/>; empty when it loads.</summary>
    public static IReadOnlyList<string> Check(string path)
    {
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
            data = JsonSerializer.Deserialize(File.ReadAllText(path), CatalogueJson.Default.CatalogueFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{file}: cannot be read: {e.Message}");
            return null;
        }
        catch (JsonException e)
        {
            problems.Add($"{file}: not a valid catalogue: {e.Message}");
            return null;
        }

        var levels = data?.Levels ?? [];
        if (levels.Count == 0)
            problems.Add($"{file}: there are no levels; at least one level with one quiz is needed");
        if (levels.Count > GameLimits.Levels)
            problems.Add($"{file}: {levels.Count} levels; at most {GameLimits.Levels}");

        var root = Path.GetDirectoryName(Path.GetFullPath(path))!;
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
                foreach (var rule in QuizProblems(quiz, root, readPictures))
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

    static IEnumerable<string> QuizProblems(QuizFile quiz, string root, bool readPictures)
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
            else if (PictureProblem(root, asset, readPictures) is { } problem)
                yield return $"{member} {asset}: {problem}";
        }

        foreach (var language in new[] { "en", "ru" })
        {
            if (quiz.Clue is null || !quiz.Clue.TryGetValue(language, out var clue) || string.IsNullOrWhiteSpace(clue))
                yield return $"the clue in \"{language}\" is missing";
        }
    }

    static IEnumerable<string> AnswerProblems(string answer, string pool)
    {
        var letters = AnswerNotation.Letters(answer);
        var glyphs = answer.Count(AnswerNotation.IsGlyph);
        var gaps = answer.Count(c => c == AnswerNotation.GapMarker);

        if (answer.Any(char.IsWhiteSpace))
            yield return "the answer holds white space; words are separated by '_'";
        if (letters.Length > GameLimits.Slots)
            yield return $"the answer has {letters.Length} letters; at most {GameLimits.Slots}";
        if (glyphs > GameLimits.Glyphs)
            yield return $"the answer has {glyphs} punctuation and arrow marks; at most {GameLimits.Glyphs}";
        if (gaps > GameLimits.GapMarkers)
            yield return $"the answer has {gaps} gap markers '_'; at most {GameLimits.GapMarkers}";
        if (AnswerLayout.Problem(answer) is { } layout)
            yield return layout;

        if (pool.Length > GameLimits.Slots)
            yield return $"the letter pool has {pool.Length} characters; at most {GameLimits.Slots}";
        else if (LetterGrid.Problem(pool.Length) is { } grid)
            yield return grid;
        var marks = pool.Where(c => AnswerNotation.Classify(c) != AnswerCharClass.Letter).Distinct().ToArray();
        if (marks.Length > 0)
            yield return $"the letter pool holds '{new string(marks)}'; it holds letters only";

        var missing = letters.GroupBy(c => c)
            .Select(g => (Letter: g.Key, Short: g.Count() - pool.Count(c => c == g.Key)))
            .Where(m => m.Short > 0)
            .Select(m => m.Short == 1 ? $"'{m.Letter}'" : $"'{m.Letter}' x{m.Short}")
            .ToArray();
        if (missing.Length > 0)
            yield return $"the letter pool lacks {string.Join(", ", missing)}; it must hold every answer letter as often as the answer uses it";
    }

    static string? PictureProblem(string root, string asset, bool readPictures)
    {
        if (Path.IsPathRooted(asset))
            return "must be a path relative to the catalogue's folder";
        var file = Path.GetFullPath(Path.Combine(root, asset));
        if (!file.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "must stay inside the catalogue's folder";
        if (!File.Exists(file))
            return "no such file";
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

    static string? PixProblem(string file)
    {
        try
        {
            PixelGrid.Parse(File.ReadAllText(file));
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>Checks the PNG signature and the size in its header; decoding is the host's job.</summary>
    static string? PngProblem(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
                return "too short for a PNG file";
        }
        if (!head[..8].SequenceEqual(PngSignature))
            return "not a PNG file (bad signature)";
        if (BinaryPrimitives.ReadUInt32BigEndian(head[8..]) != 13 || !head[12..16].SequenceEqual("IHDR"u8))
            return "not a PNG file (no header chunk)";
        var width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        return width is 0 or > int.MaxValue || height is 0 or > int.MaxValue ? $"PNG size {width}x{height} is invalid" : null;
    }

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
