/*
 * Tests the catalogue loader against real files, in a temporary folder that the fixture owns. The
 * fixture supplies a good catalogue as a JSON tree; a test changes the tree, adds picture files if
 * it needs them, writes the result to disk and hands the path to Load or Check. Load throws a
 * CatalogueException that carries its problems, while Check returns the same problems as a list,
 * empty for a good catalogue. Most of the rules live in the Faults table, where one theory runs
 * each row by name. The remaining tests cover clue matching, quick loading and paths or bytes that
 * cannot be read as a catalogue.
 */
using System.Text.Json.Nodes;
using PixelGuess.Storage;
using static PixelGuess.Tests.Storage.CatalogueFixture;

namespace PixelGuess.Tests.Storage;

/// <summary>
/// xUnit makes a new instance of the class for each case, so every case has its own fixture folder
/// and may damage the files freely. Only the Faults table is shared, and its rows hold no state:
/// they work on the root and fixture passed to them.
/// </summary>
public sealed class CatalogueLoaderTests : IDisposable
{
    /// <summary>
    /// How a message names the first quiz of the good catalogue: level counted from 1, then GameID,
    /// then Name in quotes. It must change together with that quiz in the fixture.
    /// </summary>
    const string Alpha = "level 1, quiz 101 \"Alpha\"";

    readonly CatalogueFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_good_catalogue_loads_with_its_counts_and_asset_keys()
    {
        // This also vouches for the Faults table: since the undamaged catalogue loads and has no
        // problems, a refusal there comes from the damage.
        var catalogue = CatalogueLoader.Load(fixture.Write(Good()));

        Assert.Equal([2, 1], catalogue.LogosInLvlCount);
        Assert.Equal(2, catalogue.LvlsCount);
        Assert.Equal(3, catalogue.LogosCount);
        // The folder is kept once as ContentRoot, and the asset keys below stay relative to it,
        // with forward slashes, just as the JSON wrote them.
        Assert.Equal(fixture.Folder, catalogue.ContentRoot);
        var quiz = catalogue.GamesList[1].QuizSpaces[0];
        // The pool holds the eight letters of GAMMARAY, with its repeats, and the spare letters Q
        // and Z; the hyphen and the exclamation mark of the answer need no pool letter.
        Assert.Equal((201, "Gamma-Ray!", "GAMMA-RAY!", "YARAMMAGQZ"), (quiz.GameID, quiz.Name, quiz.answer, quiz.letters));
        Assert.Equal(("pictures/a.pix", "pictures/b.png"), (quiz.GameImg, quiz.ScreenshootImg));
        Assert.Equal("Подсказка.", quiz.Clue["ru"]);
        Assert.Empty(CatalogueLoader.Check(fixture.CataloguePath));
    }

    /// <summary>
    /// Returns the live node inside the tree, not a copy, so a change made through it is part of
    /// what fixture.Write later saves.
    /// </summary>
    static JsonObject FirstQuiz(JsonObject root) => root["levels"]![0]!["quizzes"]![0]!.AsObject();

    static JsonArray Levels(JsonObject root) => root["levels"]!.AsArray();

    /// <summary>
    /// Fits a change of the first quiz to the shape of a table row, for faults that need no extra
    /// file and so ignore the fixture.
    /// </summary>
    static Action<JsonObject, CatalogueFixture> OnAlpha(Action<JsonObject> change) => (root, _) => change(FirstQuiz(root));

    /// <summary>
    /// Gives consecutive GameIDs from firstId, so ranges must not overlap with each other or with
    /// the fixture's own quizzes, or the repeated-GameID rule would be broken as well. Quizzes(500,
    /// 16) makes 500 to 515.
    /// </summary>
    static JsonObject[] Quizzes(int firstId, int count) =>
        [.. Enumerable.Range(firstId, count).Select(id => Quiz(id, "Q" + id, "ALPHA", "HPALAXTR"))];

    /// <summary>A fault made in the good catalogue: the quiz the message names (null for a catalogue-wide rule) and a piece of the rule.</summary>
    static readonly Dictionary<string, (Action<JsonObject, CatalogueFixture> Damage, string? Where, string Rule)> Faults = new()
    {
        ["answer of 28 letters"] = (OnAlpha(q => q["answer"] = "ABCDEFGHIJ_ABCDEFGHIJ_ABCDEFGH"), Alpha, "28 letters; at most 27"),
        ["pool of 28"] = (OnAlpha(q => q["letters"] = "HPALAXTR" + new string('Q', 20)), Alpha, "28 characters; at most 27"),
        ["11 punctuation marks"] = (OnAlpha(q => q["answer"] = "A-L-P-H-A_A!B!C!D!E>F>G>H"), Alpha, "11 punctuation and arrow marks; at most 10"),
        ["20 gap markers"] = (OnAlpha(q => q["answer"] = string.Join("_", "ALPHABETSOUPWITHNINE".ToCharArray()) + "_Z"), Alpha, "20 gap markers"),
        ["pool short of a letter"] = (OnAlpha(q => q["letters"] = "HPALQXTR"), Alpha, "lacks 'A'"),
        ["pool short of a letter twice"] = (OnAlpha(q => q["letters"] = "HPLQQXTR"), Alpha, "lacks 'A' x2"),
        ["pool with a mark"] = (OnAlpha(q => q["letters"] = "HPALAX-R"), Alpha, "letters only"),
        ["answer with white space"] = (OnAlpha(q => q["answer"] = "AL PHA"), Alpha, "white space"),
        ["answer without letters"] = (OnAlpha(q => q["answer"] = "-!"), Alpha, "no letter"),
        ["answer with no row layout"] = (OnAlpha(q => q["answer"] = "ALPHAALPHAAL"), Alpha, "no supported row layout"),
        ["pool that runs off the screen"] = (OnAlpha(q => q["letters"] = "HPALAXTRQWERTYUIO"), Alpha, "runs off the screen"),
        ["GameID used twice"] = ((r, _) => r["levels"]![1]!["quizzes"]![0]!["GameID"] = 101, "level 2, quiz 101 \"Gamma-Ray!\"", "GameID 101 is used again (first in level 1)"),
        ["GameID missing"] = (OnAlpha(q => q.Remove("GameID")), "level 1, quiz ? \"Alpha\"", "GameID is missing"),
        ["Name missing"] = (OnAlpha(q => q.Remove("Name")), "level 1, quiz 101 \"\"", "Name is missing"),
        ["clue missing in Russian"] = (OnAlpha(q => q["clue"]!.AsObject().Remove("ru")), Alpha, "clue in \"ru\" is missing"),
        ["clue empty in English"] = (OnAlpha(q => q["clue"]!["en"] = " "), Alpha, "clue in \"en\" is missing"),
        ["clue that spells the answer"] = (OnAlpha(q => q["clue"]!["en"] = "Greek letters: alphabets."), Alpha,
            "the clue in \"en\" gives away \"ALPHA\" of the answer (in \"alphabets\")"),
        ["Russian clue that spells the answer"] = (OnAlpha(q => q["clue"]!["ru"] = "Буква Alpha."), Alpha,
            "the clue in \"ru\" gives away \"ALPHA\" of the answer (in \"Alpha\")"),
        ["screenshot missing"] = (OnAlpha(q => q.Remove("screenshot")), Alpha, "screenshot is missing"),
        ["picture file missing"] = (OnAlpha(q => q["picture"] = "pictures/none.pix"), Alpha, "picture pictures/none.pix: no such file"),
        ["picture outside the folder"] = (OnAlpha(q => q["picture"] = "../a.pix"), Alpha, "inside the catalogue's folder"),
        ["picture of another kind"] = ((r, f) =>
        {
            // The file exists and lies inside the folder, so its extension is what is left to
            // refuse.
            f.WriteFile("pictures/a.gif", "GIF89a");
            FirstQuiz(r)["picture"] = "pictures/a.gif";
        }, Alpha, ".pix or .png"),
        ["picture that does not parse"] = ((r, f) =>
        {
            // Cuts one colour from six hex digits to four. The replacement depends on the exact
            // text in Pix(); if that text changed there, the file would stay valid and the row
            // would fail because nothing is thrown.
            f.WriteFile("pictures/bad.pix", Pix().Replace("K #102030", "K #1020"));
            FirstQuiz(r)["picture"] = "pictures/bad.pix";
        }, Alpha, "picture pictures/bad.pix: line 4"),
        ["screenshot that is not a PNG"] = ((r, f) =>
        {
            // The name ends in .png and the file exists, so only a look at its content can refuse
            // it.
            f.WriteFile("pictures/bad.png", "this is text, not a picture");
            FirstQuiz(r)["screenshot"] = "pictures/bad.png";
        }, Alpha, "screenshot pictures/bad.png: not a PNG file"),
        ["answer in lower case"] = (OnAlpha(q => q["answer"] = "Alpha"), Alpha, "the answer holds 'l', 'p', 'h', 'a'; it holds A-Z, 0-9"),
        ["answer with @"] = (OnAlpha(q => q["answer"] = "AL@PHA"), Alpha, "the answer holds '@'"),
        ["answer with an accented letter"] = (OnAlpha(q => q["answer"] = "ALPHÉ"), Alpha, "the answer holds 'É'"),
        ["answer with a Cyrillic letter"] = (OnAlpha(q => q["answer"] = "АLPHA"), Alpha, "the answer holds 'А'"),
        ["answer with an emoji"] = (OnAlpha(q => q["answer"] = "ALPHA🎮"), Alpha, "the answer holds U+D83C, U+DFAE"),
        ["answer with NUL"] = (OnAlpha(q => q["answer"] = "ALP\0HA"), Alpha, "the answer holds U+0000"),
        ["pool in lower case"] = (OnAlpha(q => q["letters"] = "HPALAXTr"), Alpha, "the letter pool holds 'r'; it holds A-Z and 0-9 only"),
        ["pool with a Cyrillic letter"] = (OnAlpha(q => q["letters"] = "HPALAXTЯ"), Alpha, "the letter pool holds 'Я'"),
        ["GameID of the wrong type"] = (OnAlpha(q => q["GameID"] = "one"), null, "level 1, quiz 1 of the level: \"GameID\" must be a whole number (line 1)"),
        ["answer of the wrong type"] = ((r, _) => r["levels"]![1]!["quizzes"]![0]!["answer"] = 5, null, "level 2, quiz 1 of the level: \"answer\" must be a text"),
        ["picture path with NUL"] = (OnAlpha(q => q["picture"] = "pictures/a\0.pix"), Alpha, "control character"),
        ["picture that is a folder"] = (OnAlpha(q => q["picture"] = "pictures"), Alpha, "is a folder"),
        ["picture linked from outside the folder"] = ((r, f) =>
        {
            // The target is a well-formed picture, and the path in the catalogue has no \"..\" in
            // it. The link alone leads out of the folder, so a check of the path's text would let
            // it through. The Guid keeps runs from colliding in the shared temp folder.
            var outside = Path.Combine(Path.GetTempPath(), "pg-outside-" + Guid.NewGuid().ToString("N") + ".pix");
            File.WriteAllText(outside, Pix());
            File.CreateSymbolicLink(Path.Combine(f.Folder, "pictures", "link.pix"), outside);
            FirstQuiz(r)["picture"] = "pictures/link.pix";
        }, Alpha, "a symbolic link leads out of it"),
        ["folder linked from outside"] = ((r, f) =>
        {
            // Here the link is a parent folder and a.pix itself is an ordinary file, so testing
            // only the last part of the path for a link would miss it.
            var outside = Directory.CreateTempSubdirectory("pg-outside-").FullName;
            File.WriteAllText(Path.Combine(outside, "a.pix"), Pix());
            Directory.CreateSymbolicLink(Path.Combine(f.Folder, "linked"), outside);
            FirstQuiz(r)["picture"] = "linked/a.pix";
        }, Alpha, "a symbolic link leads out of it"),
        ["PNG with a damaged chunk"] = ((r, f) =>
        {
            // A PNG ends with a 12-byte IEND chunk, and the 4-byte checksum of the chunk before it
            // comes just ahead of that. The 20th byte from the end is therefore still IDAT data,
            // and flipping its bits makes the stored checksum wrong while all lengths stay right.
            var png = Png(Side, Side);
            png[^20] ^= 0xFF;
            f.WriteFile("pictures/damaged.png", png);
            FirstQuiz(r)["screenshot"] = "pictures/damaged.png";
        }, Alpha, "checksum of a IDAT chunk is wrong"),
        ["PNG with too little image data"] = ((r, f) =>
        {
            // The header promises Side rows but the data holds one fewer, so the chunks are whole
            // and the shortage shows only when the data is measured against the size.
            f.WriteFile("pictures/short.png", Png(Side, Side, rows: Side - 1));
            FirstQuiz(r)["screenshot"] = "pictures/short.png";
        }, Alpha, "holds less than its size needs"),
        ["PNG cut short"] = ((r, f) =>
        {
            // Dropping 30 bytes takes away the whole 12-byte IEND chunk and the 18 bytes before
            // it, so the file stops inside an earlier chunk.
            f.WriteFile("pictures/cut.png", Png(Side, Side)[..^30]);
            FirstQuiz(r)["screenshot"] = "pictures/cut.png";
        }, Alpha, "not a whole PNG file"),
        ["PNG that claims a huge size"] = ((r, f) =>
        {
            // The header claims a width of 20000 with no rows of data behind it. The expected
            // message is about the size, so the claim must be judged from the header.
            f.WriteFile("pictures/huge.png", Png(20000, 1, rows: 0));
            FirstQuiz(r)["screenshot"] = "pictures/huge.png";
        }, Alpha, "too large; at most 1024x1024"),
        ["37 levels"] = ((r, _) =>
        {
            // Adds 35 levels (i from 2 to 36) to the two of the good catalogue, which makes 37,
            // one over the limit. The step of 10 gives each new quiz its own GameID, 1020 to 1360.
            for (var i = 2; i < 37; i++)
                Levels(r).Add(Level(Quizzes(1000 + i * 10, 1)));
        }, null, "37 levels; at most 36"),
        ["level 1 of 16 quizzes"] = ((r, _) => Levels(r)[0] = Level(Quizzes(500, 16)), null, "level 1: 16 quizzes; level 1 may hold at most 15"),
        ["a level without quizzes"] = ((r, _) => Levels(r).Add(Level()), null, "level 3: has no quizzes"),
        ["no levels"] = ((r, _) => Levels(r).Clear(), null, "no levels"),
        ["levels of the wrong shape"] = ((r, _) => r["levels"] = "not an array", null, "not a valid catalogue"),
    };

    /// <summary>
    /// Only the name travels as the theory argument; the test looks up the delegate and the
    /// expected texts by it. A new row in Faults becomes a new case without further work.
    /// </summary>
    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_bad_catalogue_is_refused_naming_file_quiz_and_rule(string name)
    {
        // The damage must come before Write, because the file is a snapshot of the tree at that
        // moment. Extra picture files go straight into the fixture's folder.
        var (damage, where, rule) = Faults[name];
        var root = Good();
        damage(root, fixture);
        var path = fixture.Write(root);

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));
        // Exactly one problem may contain the rule's text. A fault may raise other problems too,
        // so the text has to be specific enough to match just its own.
        var line = Assert.Single(error.Problems, p => p.Contains(rule));
        Assert.StartsWith(path + ": ", line);
        // Rows for a value of the wrong type also have null here: their message counts the quiz
        // within its level (\"level 2, quiz 1 of the level\") instead of giving GameID and Name,
        // and that place is part of the Rule text.
        if (where is not null)
            Assert.Contains(where + ": ", line);
        Assert.Contains(line, error.Message);
        // Both entry points must agree on the same problems in the same order.
        Assert.Equal(error.Problems, CatalogueLoader.Check(path));
    }

    [Theory]
    [InlineData("BALLOON_FIGHT", "A flier with two balloons flaps over the sea.", "BALLOON", "balloons")]
    [InlineData("THE_LION_KING", "A LION cub roars.", "LION", "LION")]
    [InlineData("BOMB_JACK", "Collect the bombs;jack", "BOMB", "bombs")]
    [InlineData("POKEMON_RED", "Catch every Pokémon.", "POKEMON", "Pokémon")]
    [InlineData("CYBERPUNK_2077", "Night City in 2077.", "2077", "2077")]
    [InlineData("STAR_WARS:_KNIGHTS", "Джедаи-knights.", "KNIGHTS", "knights")]
    [InlineData("THE_LION_KING", "Thence a young cub grows up to rule.", null, null)]
    [InlineData("PAC-MAN", "A man eats dots.", null, null)]
    [InlineData("BOMB_JACK", "A caped hero near a superbomb.", null, null)]
    [InlineData("BALLOON_FIGHT", "Воздушные шарики и молнии.", null, null)]
    [InlineData("PARA>_TROOPER", "Soldiers drift down under parachutes.", null, null)]
    [InlineData("PARA>_TROOPER", "Shoot every paratrooper.", "PARATROOPER", "paratrooper")]
    public void A_clue_may_not_spell_an_answer_word_of_four_letters_or_its_start(string answer, string clue, string? word, string? clueWord)
    {
        // Returns the answer word and the clue word as the clue writes it, or null. Case and
        // accents do not matter, so Pokémon matches POKEMON. The clue word must begin with the
        // answer word: balloons gives away BALLOON, but superbomb does not give away BOMB. THE is
        // too short to count against Thence. The arrow in PARA>_TROOPER joins both halves into
        // PARATROOPER, so parachutes is allowed.
        var givenAway = CatalogueLoader.ClueGivesAway(answer, clue);
        Assert.Equal(word is null ? null : (word, clueWord!), givenAway);
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        var root = Good();
        // ALPHA needs two A and this pool has none, yet that is one problem, not one per missing
        // letter.
        FirstQuiz(root)["letters"] = "HPLQXTRZ";
        // A clue that is null altogether counts as missing in each language, so it adds two
        // problems.
        root["levels"]![1]!["quizzes"]![0]!["clue"] = null;
        var path = fixture.Write(root);

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));
        Assert.Contains(Alpha + ": the letter pool lacks 'A'", error.Message);
        Assert.Contains("level 2, quiz 201 \"Gamma-Ray!\": the clue in \"en\" is missing", error.Message);
        Assert.Contains("level 2, quiz 201 \"Gamma-Ray!\": the clue in \"ru\" is missing", error.Message);
        // One for the pool and two for the clue: loading must go on past the first bad quiz and
        // the first bad level.
        Assert.Equal(3, error.Problems.Count);
    }

    [Fact]
    public void The_games_quick_load_leaves_pixel_grids_unparsed_but_still_refuses_a_missing_picture()
    {
        var root = Good();
        // The grid is broken but the file exists, which is the difference between the two ways of
        // loading.
        fixture.WriteFile("pictures/bad.pix", Pix().Replace("K #102030", "K #1020"));
        FirstQuiz(root)["picture"] = "pictures/bad.pix";
        var path = fixture.Write(root);

        Assert.Equal("pictures/bad.pix", CatalogueLoader.Load(path, readPictures: false).GamesList[0].QuizSpaces[0].GameImg);
        // The same file on disk is refused once pictures are read, which is the default.
        Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));

        // The broken grid is still in the tree. The single problem below shows that the quick load
        // reports the missing file and stays silent about the grid.
        FirstQuiz(root)["screenshot"] = "pictures/none.pix";
        var missing = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(fixture.Write(root), readPictures: false));
        Assert.Contains("screenshot pictures/none.pix: no such file", Assert.Single(missing.Problems));
    }

    [Fact]
    public void A_catalogue_that_is_not_utf8_is_refused_not_repaired()
    {
        var path = fixture.Write(Good());
        var bytes = File.ReadAllBytes(path).ToList();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The bytes land
        // inside a JSON string, where a lenient decoder would swap in a replacement character and
        // carry on, so the loader has to decode strictly.
        bytes.InsertRange(bytes.IndexOf((byte)'A'), [0xC3, 0x28]);
        File.WriteAllBytes(path, [.. bytes]);

        var problem = Assert.Single(CatalogueLoader.Check(path));
        Assert.StartsWith(path + ": is not valid UTF-8 text", problem);
    }

    /// <summary>
    /// Check reports a path it cannot use as a problem in its list and does not throw.
    /// </summary>
    [Fact]
    public void A_folder_given_as_the_catalogue_says_so() =>
        Assert.Equal(fixture.Folder + ": is a folder, not a catalogue file", Assert.Single(CatalogueLoader.Check(fixture.Folder)));

    [Fact]
    public void A_missing_file_is_one_problem()
    {
        // The name is never written, so the read itself fails; that too comes back as one problem
        // that starts with the path.
        var path = Path.Combine(fixture.Folder, "none.json");
        var problem = Assert.Single(CatalogueLoader.Check(path));
        Assert.StartsWith(path + ": cannot be read", problem);
    }
}
