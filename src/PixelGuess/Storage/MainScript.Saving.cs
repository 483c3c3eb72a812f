using System.Globalization;
using PixelGuess.Engine.Timing;
using PixelGuess.Storage;

namespace PixelGuess;

// Loading and writing the save records. Stored data that cannot be read never stops the game:
// it falls back to defaults in memory and keeps the old text under a backup key before anything
// may write over it.
public sealed partial class MainScript
{
    internal const string GameDataExistKey = "GameDataExist";
    internal const string PlayerDataExistKey = "PlayerDataExist";
    internal const string GameKey = "SG";
    internal const string PlayerKey = "SP";
    internal const string UnreadableSuffix = ".unreadable";
    internal const string ReplacedSuffix = ".replaced";

    /// <summary>Seconds between two writes of the same record.</summary>
    internal const float SaveCooldownSeconds = 3f;

    /// <summary>Store key of the open quiz's progress record; null until a quiz has been opened.</summary>
    public string? PPkey;

    bool gameWriteHeld;
    bool playerWriteHeld;

    /// <summary>
    /// Whether the held progress record belongs to an unguessed quiz opened since: a guessed quiz's
    /// record was deleted with its reward and must not come back with a pause, whatever covers its panel.
    /// </summary>
    bool progressLive;

    /// <summary>Scene start: reads the game record, then the player record, creating them on the first run.</summary>
    internal void LoadRecords()
    {
        if (!Store.HasKey(GameDataExistKey))
            Store.SetString(GameDataExistKey, "N");
        if (!Store.HasKey(PlayerDataExistKey))
            Store.SetString(PlayerDataExistKey, "N");

        SaveGameData = LoadRecord(GameDataExistKey, GameKey, SaveGameData, SaveCodec.ToJson,
            (string? text, out SaveGameToJson r, out string p) => SaveCodec.TryReadGame(text, out r, out p));
        SavePlayerData = LoadRecord(PlayerDataExistKey, PlayerKey, SavePlayerData, SaveCodec.ToPlayerHex,
            (string? text, out SavePlayerToJson r, out string p) => SaveCodec.TryReadPlayerHex(text, out r, out p));
    }

    /// <summary>Writes the game record, at most once per cooldown; a write asked for during one is made when it ends.</summary>
    public void SaveGame() => SaveGame(now: false);

    /// <summary>Writes the player record, at most once per cooldown; a write asked for during one is made when it ends.</summary>
    public void SavePlayer() => SavePlayer(now: false);

    /// <summary>Writes the open quiz's progress record.</summary>
    public void SaveProgress()
    {
        if (PPkey is not null)
            Store.SetString(PPkey, SaveCodec.ToJson(SaveProgressData));
    }

    /// <summary>The application lost or regained focus; on losing it everything is written at once.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveAllNow();
    }

    public void OnApplicationQuit() => SaveAllNow();

    /// <summary>The progress record stored under <paramref name="key"/>; false when there is none that can be read.</summary>
    internal bool TryLoadProgress(string key, out SaveProgressToJson record)
    {
        var text = Store.GetString(key);
        if (text is null)
        {
            record = new SaveProgressToJson();
            return false;
        }
        if (SaveCodec.TryReadProgress(text, out record, out var problem))
            return true;
        var backup = KeepCopy(key, text, UnreadableSuffix);
        Log.Warn($"The progress record \"{key}\" cannot be read ({problem}); the quiz opens blank. Its text is kept under \"{backup}\".");
        return false;
    }

    void SaveAllNow()
    {
        SavePlayer(now: true);
        SaveGame(now: true);
        if (progressLive)
            SaveProgress();
    }

    void SaveGame(bool now)
    {
        if (ChoisenLvl >= 0 && ChoisenLvl < SaveGameData.GuessedG.Length)
            SaveGameData.GuessedG[ChoisenLvl] = new string(GuessedGArray);
        if (SaveGameCooldown && !now)
        {
            gameWriteHeld = true;
            return;
        }
        WriteGame();
    }

    void WriteGame()
    {
        gameWriteHeld = false;
        if (!SaveGameCooldown)
        {
            SaveGameCooldown = true;
            StartSequence(SaveGameCooldownTimer());
        }
        Store.SetString(GameKey, SaveCodec.ToJson(SaveGameData));
    }

    void SavePlayer(bool now)
    {
        SavePlayerData.LvlUlocked = new string(LvlUlockedArray);
        if (SavePlayerCooldown && !now)
        {
            playerWriteHeld = true;
            return;
        }
        WritePlayer();
    }

    void WritePlayer()
    {
        playerWriteHeld = false;
        if (!SavePlayerCooldown)
        {
            SavePlayerCooldown = true;
            StartSequence(SavePlayerCooldownTimer());
        }
        Store.SetString(PlayerKey, SaveCodec.ToPlayerHex(SavePlayerData));
    }

    // A write held back during the cooldown is made when it ends, with the record as it is then,
    // and starts a cooldown of its own: the store still sees at most one write per cooldown.
    IEnumerator<Wait> SaveGameCooldownTimer()
    {
        yield return WaitSeconds(SaveCooldownSeconds);
        SaveGameCooldown = false;
        if (gameWriteHeld)
            WriteGame();
    }

    IEnumerator<Wait> SavePlayerCooldownTimer()
    {
        yield return WaitSeconds(SaveCooldownSeconds);
        SavePlayerCooldown = false;
        if (playerWriteHeld)
            WritePlayer();
    }

    delegate bool RecordReader<T>(string? text, out T record, out string problem);

    /// <summary>
    /// One record's scene-start load under its marker ("N": none yet, "Y": stored).
    /// Returns the record to hold: the stored one, or <paramref name="defaults"/> when none can be read.
    /// </summary>
    T LoadRecord<T>(string markerKey, string recordKey, T defaults, Func<T, string> encode, RecordReader<T> read)
        where T : class
    {
        var marker = Store.GetString(markerKey);
        var text = Store.GetString(recordKey);

        if (marker == "N")
        {
            if (text is not null && text != encode(defaults))
            {
                var kept = KeepCopy(recordKey, text, ReplacedSuffix);
                Log.Warn($"\"{markerKey}\" says there is no \"{recordKey}\" record, but one is stored; it is replaced by a new one and kept under \"{kept}\".");
            }
            Store.SetString(recordKey, encode(defaults));
            Store.SetString(markerKey, "Y");
            return defaults;
        }

        if (marker != "Y")
            Log.Warn($"\"{markerKey}\" holds \"{marker}\", neither \"N\" nor \"Y\"; the \"{recordKey}\" record is read if it can be.");

        if (text is null)
        {
            // Nothing stored to protect: start a fresh record.
            if (marker == "Y")
                Log.Warn($"\"{markerKey}\" says a \"{recordKey}\" record is stored, but there is none; the game starts with defaults.");
            Store.SetString(recordKey, encode(defaults));
            Store.SetString(markerKey, "Y");
            return defaults;
        }

        if (read(text, out var record, out var problem))
        {
            if (marker != "Y")
                Store.SetString(markerKey, "Y");
            return record;
        }

        // Unreadable: the defaults live in memory only; the first save writes over the old text,
        // which is safe in its backup by then.
        var backup = KeepCopy(recordKey, text, UnreadableSuffix);
        Log.Warn($"The \"{recordKey}\" record cannot be read ({problem}); the game starts with defaults. Its text is kept under \"{backup}\".");
        if (marker != "Y")
            Store.SetString(markerKey, "Y");
        return defaults;
    }

    /// <summary>
    /// Keeps <paramref name="text"/> under key + suffix, or the next free numbered key (".2", ".3"...)
    /// when an older copy is there; a text kept already is not kept twice. Returns the key that holds it.
    /// </summary>
    string KeepCopy(string key, string text, string suffix)
    {
        var first = key + suffix;
        for (var n = 1; ; n++)
        {
            var candidate = n == 1 ? first : first + "." + n.ToString(CultureInfo.InvariantCulture);
            var held = Store.GetString(candidate);
            if (held is null)
            {
                Store.SetString(candidate, text);
                return candidate;
            }
            if (held == text)
                return candidate;
        }
    }
}
