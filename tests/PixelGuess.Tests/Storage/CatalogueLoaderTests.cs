using System.Text.Json.Nodes;
using PixelGuess.Storage;
using static PixelGuess.Tests.Storage.CatalogueFixture;

namespace PixelGuess.Tests.Storage;

public sealed class CatalogueLoaderTests : IDisposable
{
    const string Alpha = "level 1, quiz 101 \"Alpha\"";

    readonly CatalogueFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_good_catalogue_loads_with_its_counts_and_asset_keys()
    {
        var catalogue = CatalogueLoader.Load(fixture.Write(Good()));

        Assert.Equal([2, 1], catalogue.LogosInLvlCount);
        Assert.Equal(2, catalogue.LvlsCount);
        Assert.Equal(3, catalogue.LogosCount);
        Assert.Equal(fixture.Folder, catalogue.ContentRoot);
        var quiz = catalogue.GamesList[1].QuizSpaces[0];
        Assert.Equal((201, "Gamma-Ray!", "GAMMA-RAY!", "YARAMMAGQZ"), (quiz.GameID, quiz.Name, quiz.answer, quiz.letters));
        Assert.Equal(("pictures/a.pix", "pictures/b.png"), (quiz.GameImg, quiz.ScreenshootImg));
        Assert.Equal("Подсказка.", quiz.Clue["ru"]);
        Assert.Empty(CatalogueLoader.Check(fixture.CataloguePath));
    }

    static JsonObject FirstQuiz(JsonObject root) => root["levels"]![0]!["quizzes"]![0]!.AsObject();

    static JsonArray Levels(JsonObject root) => root["levels"]!.AsArray();

    static Action<JsonObject, CatalogueFixture> OnAlpha(Action<JsonObject> change) => (root, _) => change(FirstQuiz(root));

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
        ["screenshot missing"] = (OnAlpha(q => q.Remove("screenshot")), Alpha, "screenshot is missing"),
        ["picture file missing"] = (OnAlpha(q => q["picture"] = "pictures/none.pix"), Alpha, "picture pictures/none.pix: no such file"),
        ["picture outside the folder"] = (OnAlpha(q => q["picture"] = "../a.pix"), Alpha, "inside the catalogue's folder"),
        ["picture of another kind"] = ((r, f) =>
        {
            f.WriteFile("pictures/a.gif", "GIF89a");
            FirstQuiz(r)["picture"] = "pictures/a.gif";
        }, Alpha, ".pix or .png"),
        ["picture that does not parse"] = ((r, f) =>
        {
            f.WriteFile("pictures/bad.pix", Pix().Replace("K #102030", "K #1020"));
            FirstQuiz(r)["picture"] = "pictures/bad.pix";
        }, Alpha, "picture pictures/bad.pix: line 4"),
        ["screenshot that is not a PNG"] = ((r, f) =>
        {
            f.WriteFile("pictures/bad.png", "this is text, not a picture");
            FirstQuiz(r)["screenshot"] = "pictures/bad.png";
        }, Alpha, "screenshot pictures/bad.png: not a PNG file"),
        ["37 levels"] = ((r, _) =>
        {
            for (var i = 2; i < 37; i++)
                Levels(r).Add(Level(Quizzes(1000 + i * 10, 1)));
        }, null, "37 levels; at most 36"),
        ["level 1 of 16 quizzes"] = ((r, _) => Levels(r)[0] = Level(Quizzes(500, 16)), null, "level 1: 16 quizzes; level 1 may hold at most 15"),
        ["a level without quizzes"] = ((r, _) => Levels(r).Add(Level()), null, "level 3: has no quizzes"),
        ["no levels"] = ((r, _) => Levels(r).Clear(), null, "no levels"),
        ["levels of the wrong shape"] = ((r, _) => r["levels"] = "not an array", null, "not a valid catalogue"),
    };

    public static TheoryData<string> FaultNames => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_bad_catalogue_is_refused_naming_file_quiz_and_rule(string name)
    {
        var (damage, where, rule) = Faults[name];
        var root = Good();
        damage(root, fixture);
        var path = fixture.Write(root);

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));
        var line = Assert.Single(error.Problems, p => p.Contains(rule));
        Assert.StartsWith(path + ": ", line);
        if (where is not null)
            Assert.Contains(where + ": ", line);
        Assert.Contains(line, error.Message);
        Assert.Equal(error.Problems, CatalogueLoader.Check(path));
    }

    [Fact]
    public void Every_problem_is_listed_at_once()
    {
        var root = Good();
        FirstQuiz(root)["letters"] = "HPLQXTRZ";
        root["levels"]![1]!["quizzes"]![0]!["clue"] = null;
        var path = fixture.Write(root);

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));
        Assert.Contains(Alpha + ": the letter pool lacks 'A'", error.Message);
        Assert.Contains("level 2, quiz 201 \"Gamma-Ray!\": the clue in \"en\" is missing", error.Message);
        Assert.Contains("level 2, quiz 201 \"Gamma-Ray!\": the clue in \"ru\" is missing", error.Message);
        Assert.Equal(3, error.Problems.Count);
    }

    [Fact]
    public void The_games_quick_load_leaves_pixel_grids_unparsed_but_still_refuses_a_missing_picture()
    {
        var root = Good();
        fixture.WriteFile("pictures/bad.pix", Pix().Replace("K #102030", "K #1020"));
        FirstQuiz(root)["picture"] = "pictures/bad.pix";
        var path = fixture.Write(root);

        Assert.Equal("pictures/bad.pix", CatalogueLoader.Load(path, readPictures: false).GamesList[0].QuizSpaces[0].GameImg);
        Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(path));

        FirstQuiz(root)["screenshot"] = "pictures/none.pix";
        var missing = Assert.Throws<CatalogueException>(() => CatalogueLoader.Load(fixture.Write(root), readPictures: false));
        Assert.Contains("screenshot pictures/none.pix: no such file", Assert.Single(missing.Problems));
    }

    [Fact]
    public void A_missing_file_is_one_problem()
    {
        var path = Path.Combine(fixture.Folder, "none.json");
        var problem = Assert.Single(CatalogueLoader.Check(path));
        Assert.StartsWith(path + ": cannot be read", problem);
    }
}
