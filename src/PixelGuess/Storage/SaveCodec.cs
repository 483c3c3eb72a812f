using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PixelGuess.Storage;

/// <summary>
/// The stored text forms of the save records: compact JSON, one member per field in declaration
/// order, and for the player record the hex of that JSON's UTF-8 bytes.
/// Reading is strict about types and array sizes, lenient about missing or extra members.
/// </summary>
public static class SaveCodec
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Stored text stays readable: Cyrillic and the like are kept as they are, not escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        RespectNullableAnnotations = true,
        Converters = { new FiniteSingleConverter() },
    };

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The game record as compact JSON.</summary>
    public static string ToJson(SaveGameToJson record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The player record as compact JSON.</summary>
    public static string ToJson(SavePlayerToJson record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The progress record as compact JSON.</summary>
    public static string ToJson(SaveProgressToJson record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The daily history as compact JSON.</summary>
    public static string ToJson(SaveDailyToJson record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The UTF-8 bytes of <paramref name="json"/> as uppercase hex digits, no separators.</summary>
    public static string ToHex(string json) => Convert.ToHexString(StrictUtf8.GetBytes(json));

    /// <summary>The player record as it is stored: hex of its JSON.</summary>
    public static string ToPlayerHex(SavePlayerToJson record) => ToHex(ToJson(record));

    /// <summary>Reads a game record; on failure <paramref name="record"/> holds the defaults.</summary>
    public static bool TryReadGame(string? json, out SaveGameToJson record, out string problem) =>
        TryReadRecord(json, GameProblem, out record, out problem);

    /// <summary>Reads a player record from its JSON; on failure <paramref name="record"/> holds the defaults.</summary>
    public static bool TryReadPlayer(string? json, out SavePlayerToJson record, out string problem) =>
        TryReadRecord(json, r => r.LvlUlocked is null ? "LvlUlocked is null" : null, out record, out problem);

    /// <summary>Reads a player record from its stored hex form (either letter case).</summary>
    public static bool TryReadPlayerHex(string? hex, out SavePlayerToJson record, out string problem)
    {
        if (!TryFromHex(hex, out var json, out problem))
        {
            record = new SavePlayerToJson();
            return false;
        }
        return TryReadPlayer(json, out record, out problem);
    }

    /// <summary>Reads a progress record; on failure <paramref name="record"/> holds the defaults.</summary>
    public static bool TryReadProgress(string? json, out SaveProgressToJson record, out string problem) =>
        TryReadRecord(json, ProgressProblem, out record, out problem);

    /// <summary>Reads the daily history; on failure <paramref name="record"/> holds an empty history.</summary>
    public static bool TryReadDaily(string? json, out SaveDailyToJson record, out string problem) =>
        TryReadRecord(json, Daily.DailyRules.Problem, out record, out problem);

    /// <summary>The one reader of every record: strict JSON, then the record's own checks; the defaults on any failure.</summary>
    static bool TryReadRecord<T>(string? json, Func<T, string?> check, out T record, out string problem)
        where T : class, new()
    {
        if (TryRead(json, out record, out problem))
        {
            problem = check(record) ?? "";
            if (problem.Length == 0)
                return true;
        }
        record = new T();
        return false;
    }

    /// <summary>Decodes hex digits to the UTF-8 text they spell.</summary>
    public static bool TryFromHex(string? hex, out string text, out string problem)
    {
        text = "";
        if (hex is null)
        {
            problem = "no text";
            return false;
        }
        if (hex.Length % 2 != 0)
        {
            problem = $"hex text has odd length {hex.Length}";
            return false;
        }
        try
        {
            text = StrictUtf8.GetString(Convert.FromHexString(hex));
            problem = "";
            return true;
        }
        catch (FormatException)
        {
            problem = "hex text holds a character that is not a hex digit";
        }
        catch (DecoderFallbackException)
        {
            problem = "hex text does not spell UTF-8";
        }
        return false;
    }

    static bool TryRead<T>(string? json, out T record, out string problem)
        where T : class, new()
    {
        record = new T();
        if (json is null)
        {
            problem = "no text";
            return false;
        }
        try
        {
            var read = JsonSerializer.Deserialize<T>(json, Options);
            if (read is null)
            {
                problem = "the record is null";
                return false;
            }
            record = read;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    static string? GameProblem(SaveGameToJson r) =>
        LengthProblem(nameof(r.HintsEarnetInlvl), r.HintsEarnetInlvl?.Length, GameLimits.Levels)
        ?? LengthProblem(nameof(r.GuessedLogosInLvl), r.GuessedLogosInLvl?.Length, GameLimits.Levels)
        ?? LengthProblem(nameof(r.GuessedG), r.GuessedG?.Length, GameLimits.Levels)
        ?? (r.Language is null ? "Language is null" : null)
        ?? (r.GuessedG!.Any(s => s is null) ? "GuessedG holds null" : null);

    static string? ProgressProblem(SaveProgressToJson r) =>
        LengthProblem(nameof(r.LettersID), r.LettersID?.Length, GameLimits.Slots)
        ?? LengthProblem(nameof(r.PoleIsEmpty), r.PoleIsEmpty?.Length, GameLimits.Slots)
        ?? LengthProblem(nameof(r.LetterIsOpen), r.LetterIsOpen?.Length, GameLimits.Slots)
        ?? LengthProblem(nameof(r.ButtonIsUses), r.ButtonIsUses?.Length, GameLimits.Slots);

    static string? LengthProblem(string field, int? length, int expected) => length switch
    {
        null => $"{field} is null",
        var n when n != expected => $"{field} holds {n} elements, not {expected}",
        _ => null,
    };

    /// <summary>
    /// Floats in their shortest round-trip form. JSON has no NaN or infinity, so a broken balance
    /// is stored as the nearest number (NaN as 0) and never as a text the reader would refuse.
    /// </summary>
    sealed class FiniteSingleConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var value) || !float.IsFinite(value))
                throw new JsonException("expected a 32-bit float number");
            return value;
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value switch
            {
                float.NaN => 0f,
                float.PositiveInfinity => float.MaxValue,
                float.NegativeInfinity => float.MinValue,
                _ => value,
            });
    }
}
