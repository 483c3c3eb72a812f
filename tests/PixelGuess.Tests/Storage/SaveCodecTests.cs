/*
 * Pins down the text form of the three save records and what their readers accept. The game and
 * progress records are stored as JSON, the player record as the hex of its JSON. Tests write a
 * record with SaveCodec, read it back and compare the two by encoding both again, which covers the
 * stored members at once. The rest feed the readers damaged text and expect false, a reason and a
 * record of defaults.
 */
using System.Text;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Storage;

public class SaveCodecTests
{
    /// <summary>
    /// Joins without brackets, so a caller can append one odd element, as in 35 good entries
    /// followed by null.
    /// </summary>
    static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    [Fact]
    public void Default_records_have_their_exact_stored_form()
    {
        var zeros36 = Repeat("0", 36);
        // Compares the whole text, so renaming or reordering a member, or adding white space,
        // fails here even if the codec could still read its own output.
        Assert.Equal(
            "{\"FeedRequestTargetLvl\":20,\"HintsEarnetInlvl\":[" + zeros36 + "],\"GuessedLogosInLvl\":[" + zeros36
                + "],\"Language\":\"none\",\"Sound\":true,\"Vibration\":true,\"PrivacyPolicyAccepted\":false,\"GuessedG\":["
                + Repeat("\"\"", 36) + "]}",
            SaveCodec.ToJson(new SaveGameToJson()));

        const string player = "{\"GuessedLogos\":0,\"AGG\":0,\"AHP\":400,\"ALC\":0,\"HintsPoints\":400,\"Xfloat\":100,\"LvlUlocked\":\"\"}";
        Assert.Equal(player, SaveCodec.ToJson(new SavePlayerToJson()));
        var hex = SaveCodec.ToPlayerHex(new SavePlayerToJson());
        Assert.StartsWith("7B22477565737365644C6F676F73223A", hex);
        // The stored form is two uppercase hex digits for each UTF-8 byte of the JSON.
        Assert.Equal(Convert.ToHexString(Encoding.UTF8.GetBytes(player)), hex);

        Assert.Equal(
            "{\"clue\":false,\"Screenshoot\":false,\"UncorDel\":false,\"LettersID\":[" + Repeat("0", 27) + "],\"PoleIsEmpty\":["
                + Repeat("false", 27) + "],\"LetterIsOpen\":[" + Repeat("false", 27) + "],\"ButtonIsUses\":[" + Repeat("false", 27) + "]}",
            SaveCodec.ToJson(new SaveProgressToJson()));
    }

    [Fact]
    public void Every_field_survives_a_round_trip()
    {
        // The language mixes quotes, a backslash and Cyrillic to exercise escaping, and the flags
        // are set against their defaults so that a member lost on the way shows.
        var game = new SaveGameToJson
        {
            FeedRequestTargetLvl = 7,
            Language = "ru \"quoted\" \\ Привет",
            Sound = false,
            Vibration = false,
            PrivacyPolicyAccepted = true,
        };
        // Index 35 is the last of 36, so an array cut short by one would lose this value.
        game.HintsEarnetInlvl[35] = -3;
        game.GuessedLogosInLvl[0] = int.MaxValue;
        game.GuessedG[4] = "010110";
        Assert.True(SaveCodec.TryReadGame(SaveCodec.ToJson(game), out var readGame, out _));
        Assert.Equal(SaveCodec.ToJson(game), SaveCodec.ToJson(readGame));
        Assert.Equal(game.Language, readGame.Language);
        Assert.Equal("010110", readGame.GuessedG[4]);

        var player = new SavePlayerToJson { GuessedLogos = 12, AGG = 3, AHP = 5, ALC = 9, HintsPoints = 12.5f, Xfloat = 3.125f, LvlUlocked = "1110" };
        Assert.True(SaveCodec.TryReadPlayerHex(SaveCodec.ToPlayerHex(player), out var readPlayer, out _));
        Assert.Equal(SaveCodec.ToJson(player), SaveCodec.ToJson(readPlayer));

        var progress = new SaveProgressToJson { clue = true, UncorDel = true };
        // Index 26 is the last of the 27 entries in a progress array.
        progress.LettersID[26] = 14;
        progress.PoleIsEmpty[0] = true;
        progress.LetterIsOpen[13] = true;
        progress.ButtonIsUses[26] = true;
        Assert.True(SaveCodec.TryReadProgress(SaveCodec.ToJson(progress), out var readProgress, out _));
        Assert.Equal(SaveCodec.ToJson(progress), SaveCodec.ToJson(readProgress));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(123456.79f)]
    [InlineData(1e-10f)]
    [InlineData(16777217f)]
    public void Floats_read_back_bit_exact(float value)
    {
        // Dividing by 4 gives a second value per case. For float.Epsilon it underflows to zero,
        // and for -0 the sign stays.
        var json = SaveCodec.ToJson(new SavePlayerToJson { HintsPoints = value, Xfloat = value / 4f });
        Assert.True(SaveCodec.TryReadPlayer(json, out var read, out _));
        // Bits are compared because 0 and -0 are equal as numbers, so a lost sign would pass an
        // ordinary comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read.HintsPoints));
        Assert.Equal(BitConverter.SingleToInt32Bits(value / 4f), BitConverter.SingleToInt32Bits(read.Xfloat));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    [InlineData(float.NegativeInfinity, float.MinValue)]
    public void Non_finite_floats_are_stored_as_numbers_the_reader_accepts(float value, float stored)
    {
        // JSON has no literal for these values, and the reader refuses "NaN" as a string, so the
        // writer has to substitute: NaN becomes 0 and the infinities become the largest finite
        // float of their sign.
        var json = SaveCodec.ToJson(new SavePlayerToJson { HintsPoints = value });
        Assert.DoesNotContain("NaN", json);
        Assert.DoesNotContain("Infinity", json);
        Assert.True(SaveCodec.TryReadPlayer(json, out var read, out _));
        Assert.Equal(stored, read.HintsPoints);
    }

    [Fact]
    public void Hex_is_read_in_either_letter_case()
    {
        var hex = SaveCodec.ToPlayerHex(new SavePlayerToJson { GuessedLogos = 171, LvlUlocked = "1" });
        Assert.Matches("^[0-9A-F]+$", hex);
        Assert.True(SaveCodec.TryReadPlayerHex(hex.ToLowerInvariant(), out var lower, out _));
        Assert.Equal(171, lower.GuessedLogos);
        Assert.Equal("1", lower.LvlUlocked);
    }

    [Fact]
    public void Missing_members_keep_defaults_and_extra_or_miscased_members_are_ignored()
    {
        // Names match by exact case: "sound" is skipped like Extra, so Sound keeps its default of
        // true.
        Assert.True(SaveCodec.TryReadGame("{\"Language\":\"en\",\"Extra\":[1,{\"a\":null}],\"sound\":false}", out var game, out _));
        Assert.Equal("en", game.Language);
        Assert.True(game.Sound);
        Assert.Equal(20, game.FeedRequestTargetLvl);
        Assert.Equal(36, game.GuessedG.Length);

        Assert.True(SaveCodec.TryReadPlayer("{}", out var player, out _));
        Assert.Equal(400f, player.HintsPoints);
        Assert.Equal("", player.LvlUlocked);
    }

    /// <summary>
    /// The first item picks the reader. Array cases sit one off the required length, 35 or 37
    /// against 36 and 26 or 28 against 27, since a wrong length is refused and not padded. The
    /// number 1e39 is valid JSON but exceeds the float range of about 3.4e38. The hex cases include
    /// an odd digit count, a letter beyond F and a space between pairs.
    /// </summary>
    public static TheoryData<string, string> UnreadableTexts => new()
    {
        { "game", "{\"Language\":\"en\"" },
        { "game", "not json" },
        { "game", "" },
        { "game", "null" },
        { "game", "[]" },
        { "game", "{\"Language\":\"en\"} trailing" },
        { "game", "{\"FeedRequestTargetLvl\":\"20\"}" },
        { "game", "{\"FeedRequestTargetLvl\":20.5}" },
        { "game", "{\"FeedRequestTargetLvl\":null}" },
        { "game", "{\"Sound\":1}" },
        { "game", "{\"Language\":null}" },
        { "game", "{\"Language\":5}" },
        { "game", "{\"GuessedG\":null}" },
        { "game", "{\"GuessedG\":[" + Repeat("\"\"", 35) + "]}" },
        { "game", "{\"GuessedG\":[" + Repeat("\"\"", 35) + ",null]}" },
        { "game", "{\"HintsEarnetInlvl\":[" + Repeat("0", 37) + "]}" },
        { "game", "{\"GuessedLogosInLvl\":[]}" },
        { "game", "{\"HintsEarnetInlvl\":[" + Repeat("0", 35) + ",true]}" },
        { "player", "{\"HintsPoints\":\"NaN\"}" },
        { "player", "{\"HintsPoints\":1e39}" },
        { "player", "{\"LvlUlocked\":null}" },
        { "player", "{\"AHP\":true}" },
        { "progress", "{\"LettersID\":[" + Repeat("0", 26) + "]}" },
        { "progress", "{\"PoleIsEmpty\":[" + Repeat("false", 28) + "]}" },
        { "progress", "{\"LetterIsOpen\":null}" },
        { "progress", "{\"ButtonIsUses\":[" + Repeat("0", 27) + "]}" },
        { "progress", "{\"clue\":\"true\"}" },
        { "hex", "7B7" },
        { "hex", "7B7Z" },
        { "hex", "7B 7D" },
        { "hex", "7B226E6F" },
        { "hex", "FF" },
        { "hex", "6E756C6C" },
    };

    /// <summary>
    /// Tuple items are evaluated from left to right, so the read in each arm runs first and fills
    /// the out variables that the later items use. Any reader name but game, player or hex goes to
    /// the progress reader.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void Unreadable_texts_are_refused_with_defaults_and_a_reason(string reader, string text)
    {
        (bool Read, string Problem, string Record, string Defaults) result = reader switch
        {
            "game" => (SaveCodec.TryReadGame(text, out var g, out var p), p, SaveCodec.ToJson(g), SaveCodec.ToJson(new SaveGameToJson())),
            "player" => (SaveCodec.TryReadPlayer(text, out var r, out var p), p, SaveCodec.ToJson(r), SaveCodec.ToJson(new SavePlayerToJson())),
            "hex" => (SaveCodec.TryReadPlayerHex(text, out var r, out var p), p, SaveCodec.ToJson(r), SaveCodec.ToJson(new SavePlayerToJson())),
            _ => (SaveCodec.TryReadProgress(text, out var r, out var p), p, SaveCodec.ToJson(r), SaveCodec.ToJson(new SaveProgressToJson())),
        };
        Assert.False(result.Read);
        Assert.False(string.IsNullOrWhiteSpace(result.Problem));
        // A refused text must leave nothing behind: members read before the fault may not show in
        // the returned record.
        Assert.Equal(result.Defaults, result.Record);
    }

    [Fact]
    public void A_missing_text_is_unreadable()
    {
        // Null is what a store returns for an absent key, so the readers must answer false and not
        // throw.
        Assert.False(SaveCodec.TryReadGame(null, out _, out _));
        Assert.False(SaveCodec.TryReadPlayerHex(null, out _, out _));
        Assert.False(SaveCodec.TryReadProgress(null, out _, out _));
    }
}
