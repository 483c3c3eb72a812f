using System.Globalization;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform;
using PixelGuess.Storage;

namespace PixelGuess;

// Loading and writing the save records. Stored data that cannot be read never stops the game:
// it falls back to defaults in memory and keeps the old text under a backup key before anything
// may write over it. Records that depend on each other reach the store in one commit.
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

    /// <summary>The game record's stored form and its save cooldown.</summary>
    CooledRecord GameSave => gameSave ??= new(GameKey, () => SaveCodec.ToJson(SaveGameData));

    /// <summary>The player record's stored form and its save cooldown.</summary>
    CooledRecord PlayerSave => playerSave ??= new(PlayerKey, () => SaveCodec.ToPlayerHex(PlayerAsStored()));

    CooledRecord? gameSave;
    CooledRecord? playerSave;

    /// <summary>The working flag copies are written back only once they were made from the records.</summary>
    bool guessedFlagsMade;
    bool unlockFlagsMade;

    /// <summary>
    /// Whether the held progress record belongs to an unguessed quiz opened since: a guessed quiz's
    /// record was deleted with its reward and must not come back with a pause, whatever covers its panel.
    /// </summary>
    bool progressLive;

    /// <summary>The held progress record changed since it was last written; the end of the frame writes it.</summary>
    bool progressDirty;

    /// <summary>
    /// Hint points paid for a letter choice that is still pending. The store keeps them in the balance
    /// until the letter is opened, so that a crash in between loses neither the points nor the letter.
    /// </summary>
    int letterChoicePaid;

    /// <summary>Hint points paid for the pending letter choice, not yet paid in the store.</summary>
    internal int LetterChoicePaid => letterChoicePaid;

    /// <summary>Scene start: reads the game record, then the player record, creating them on the first run.</summary>
    internal void LoadRecords()
    {
        if (!Store.HasKey(GameDataExistKey))
            Store.SetString(GameDataExistKey, "N");
        if (!Store.HasKey(PlayerDataExistKey))
            Store.SetString(PlayerDataExistKey, "N");

        SaveGameData = LoadRecord(GameDataExistKey, GameKey, SaveGameData, SaveCodec.ToJson, SaveCodec.TryReadGame, out _);
        SavePlayerData = LoadRecord(PlayerDataExistKey, PlayerKey, SavePlayerData, SaveCodec.ToPlayerHex, SaveCodec.TryReadPlayerHex, out var playerKept);
        if (!playerKept)
            RebuildPlayerFromMarks();
        PadUnlockString();
        LoadDaily();
    }

    /// <summary>Writes the game record, at most once per cooldown; a write asked for during one is made when it ends.</summary>
    public void SaveGame() => SaveGame(now: false);

    /// <summary>Writes the player record, at most once per cooldown; a write asked for during one is made when it ends.</summary>
    public void SavePlayer() => SavePlayer(now: false);

    /// <summary>Writes the open quiz's progress record; a guessed quiz has none to write.</summary>
    public void SaveProgress()
    {
        progressDirty = false;
        if (progressLive && PPkey is not null)
            Store.SetString(PPkey, SaveCodec.ToJson(SaveProgressData));
    }

    /// <summary>
    /// The held progress record changed (a letter placed or taken back): it is written once the frame's
    /// input is handled, so a change made of several steps reaches the store only as its finished state.
    /// </summary>
    void ProgressChanged() => progressDirty = true;

    /// <summary>Writes the progress record if it changed since its last write (the end of every frame, and before another quiz is opened).</summary>
    void FlushProgress()
    {
        if (progressDirty)
            SaveProgress();
    }

    /// <summary>
    /// A bought hint: its charge (the player record), its effect (the progress record) and the game
    /// record go to the store in one commit, whatever the cooldowns, so a crash keeps both or neither.
    /// </summary>
    void CommitHint() => SaveAllNow();

    /// <summary>The player record as the store keeps it: a pending letter choice is not paid there yet.</summary>
    SavePlayerToJson PlayerAsStored()
    {
        if (letterChoicePaid == 0)
            return SavePlayerData;
        var held = SavePlayerData;
        var xfloat = held.Xfloat + letterChoicePaid / GameConfig.BalanceScale;
        return new SavePlayerToJson
        {
            GuessedLogos = held.GuessedLogos,
            AGG = held.AGG,
            AHP = held.AHP,
            ALC = held.ALC,
            Xfloat = xfloat,
            HintsPoints = MathF.Round(xfloat * GameConfig.BalanceScale, MidpointRounding.ToEven),
            LvlUlocked = held.LvlUlocked,
        };
    }

    /// <summary>
    /// Writes the game and player records, and <paramref name="also"/>, in one commit at once,
    /// whatever the cooldowns: for changes that must never be kept apart (a right answer and the
    /// deletion of its progress, a reset and the records it writes).
    /// </summary>
    public void CommitNow(params StoreWrite[] also) => Store.Commit(BothRecordsAnd(also));

    /// <summary>
    /// Deletes every key of the store and writes the game and player records, and <paramref name="also"/>,
    /// as one commit at once (a reset): a crash keeps the old store or the new one, never an empty one.
    /// </summary>
    public void ReplaceStoreNow(params StoreWrite[] also) => Store.ReplaceAll(BothRecordsAnd(also));

    /// <summary>The game and player records as they are now (no longer waiting for a cooldown), then <paramref name="also"/>.</summary>
    List<StoreWrite> BothRecordsAnd(StoreWrite[] also)
    {
        CopyWorkingFlags();
        var writes = new List<StoreWrite>(also.Length + 2) { GameSave.TakeWrite(), PlayerSave.TakeWrite() };
        writes.AddRange(also);
        return writes;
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
        SetAsideProgress(key, text, problem);
        return false;
    }

    /// <summary>Keeps a progress record the board cannot use under a backup key; the quiz opens blank.</summary>
    void SetAsideProgress(string key, string text, string problem)
    {
        var backup = KeepCopy(key, text, UnreadableSuffix);
        Log.Warn($"The progress record \"{key}\" cannot be read ({problem}); the quiz opens blank. Its text is kept under \"{backup}\".");
    }

    void SaveAllNow()
    {
        progressDirty = false;
        if (progressLive && PPkey is not null)
            CommitNow(new StoreWrite(PPkey, SaveCodec.ToJson(SaveProgressData)));
        else
            CommitNow();
    }

    void CopyWorkingFlags()
    {
        if (guessedFlagsMade && ChoisenLvl >= 0 && ChoisenLvl < SaveGameData.GuessedG.Length)
            SaveGameData.GuessedG[ChoisenLvl] = new string(GuessedGArray);
        if (unlockFlagsMade)
            SavePlayerData.LvlUlocked = new string(LvlUlockedArray);
    }

    void SaveGame(bool now)
    {
        CopyWorkingFlags();
        Save(GameSave, PlayerSave, now);
    }

    void SavePlayer(bool now)
    {
        CopyWorkingFlags();
        Save(PlayerSave, GameSave, now);
    }

    /// <summary>
    /// Writes <paramref name="record"/> unless its cooldown holds it back. A write of the other
    /// record that its cooldown holds goes into the same commit, so the two never disagree.
    /// </summary>
    void Save(CooledRecord record, CooledRecord other, bool now)
    {
        if (record.Cooling && !now)
        {
            record.Held = true;
            return;
        }
        Write(record, other);
    }

    void Write(CooledRecord record, CooledRecord other)
    {
        if (!record.Cooling)
        {
            record.Cooling = true;
            StartSequence(SaveCooldownTimer(record, other));
        }
        if (other.Held)
            Store.Commit([record.TakeWrite(), other.TakeWrite()]);
        else
            Store.Commit([record.TakeWrite()]);
    }

    /// <summary>Ends a record's cooldown; a write held back during it is made then, with the record as it is then.</summary>
    IEnumerator<Wait> SaveCooldownTimer(CooledRecord record, CooledRecord other)
    {
        yield return WaitSeconds(SaveCooldownSeconds);
        record.Cooling = false;
        if (record.Held)
        {
            CopyWorkingFlags();
            Write(record, other);
        }
    }

    // The cooldown flags of the game's rules, kept by the records they belong to.
    public bool SaveGameCooldown
    {
        get => GameSave.Cooling;
        set => GameSave.Cooling = value;
    }

    public bool SavePlayerCooldown
    {
        get => PlayerSave.Cooling;
        set => PlayerSave.Cooling = value;
    }

    /// <summary>One saved record: its key, its stored form, its cooldown and whether a write waits for it.</summary>
    sealed class CooledRecord(string key, Func<string> encode)
    {
        public bool Cooling;
        public bool Held;

        /// <summary>The record's write as it is now; it no longer waits.</summary>
        public StoreWrite TakeWrite()
        {
            Held = false;
            return new StoreWrite(key, encode());
        }
    }

    delegate bool RecordReader<T>(string? text, out T record, out string problem);

    /// <summary>
    /// One record's scene-start load under its marker ("N": none yet, "Y": stored).
    /// Returns the record to hold: the stored one when it can be read, else <paramref name="defaults"/>;
    /// <paramref name="kept"/> tells which.
    /// </summary>
    T LoadRecord<T>(string markerKey, string recordKey, T defaults, Func<T, string> encode, RecordReader<T> read, out bool kept)
        where T : class
    {
        var marker = Store.GetString(markerKey);
        var text = Store.GetString(recordKey);
        kept = false;

        if (text is null)
        {
            // Nothing stored to protect: start a fresh record.
            if (marker == "Y")
                Log.Warn($"\"{markerKey}\" says a \"{recordKey}\" record is stored, but there is none; the game starts with defaults.");
            else if (marker != "N")
                Log.Warn($"\"{markerKey}\" holds \"{marker}\", neither \"N\" nor \"Y\", and there is no \"{recordKey}\" record; the game starts with defaults.");
            Store.Commit([new StoreWrite(recordKey, encode(defaults)), new StoreWrite(markerKey, "Y")]);
            return defaults;
        }

        if (marker == "N" && text != encode(defaults))
        {
            // The marker and the record disagree. The copy is kept whatever happens next; a record
            // that reads is the player's progress, so it stays in play.
            var copy = KeepCopy(recordKey, text, ReplacedSuffix);
            Log.Warn($"\"{markerKey}\" says there is no \"{recordKey}\" record, but one is stored; a copy is kept under \"{copy}\".");
        }
        else if (marker is not ("N" or "Y"))
        {
            Log.Warn($"\"{markerKey}\" holds \"{marker}\", neither \"N\" nor \"Y\"; the \"{recordKey}\" record is read if it can be.");
        }

        if (read(text, out var record, out var problem))
        {
            if (marker != "Y")
                Store.SetString(markerKey, "Y");
            kept = true;
            return record;
        }

        // Unreadable: the defaults live in memory; the old text is safe in its backup before the
        // first save writes over it.
        var backup = KeepCopy(recordKey, text, UnreadableSuffix);
        Log.Warn($"The \"{recordKey}\" record cannot be read ({problem}); the game starts with defaults. Its text is kept under \"{backup}\".");
        if (marker != "Y")
            Store.SetString(markerKey, "Y");
        return defaults;
    }

    /// <summary>
    /// The player record was lost while the game record still holds guessed marks: the counts and
    /// the unlock string are rebuilt from the marks, so opening a level does not erase them.
    /// </summary>
    void RebuildPlayerFromMarks()
    {
        var guessed = 0;
        var completed = 0;
        for (var i = 0; i < LvlsCount; i++)
        {
            var marks = SaveGameData.GuessedG[i];
            var inLevel = 0;
            for (var j = 0; j < marks.Length && j < LogosInLvlCount[i]; j++)
            {
                if (marks[j] == '1')
                    inLevel++;
            }
            guessed += inLevel;
            if (inLevel > 0 && inLevel >= LogosInLvlCount[i])
                completed++;
        }
        if (guessed == 0)
            return;

        var player = SavePlayerData;
        player.GuessedLogos = guessed;
        player.AGG = Math.Max(player.AGG, guessed);
        player.ALC = Math.Max(player.ALC, completed);
        var unlocked = new char[GameLimits.Levels];
        for (var i = 0; i < unlocked.Length; i++)
            unlocked[i] = i == 0 || (i < LvlsCount && UnlockThreshold(i) <= guessed) ? '1' : '0';
        player.LvlUlocked = new string(unlocked);
        Log.Warn($"The player record was rebuilt from the game record's {guessed} guessed marks.");
        Store.SetString(PlayerKey, SaveCodec.ToPlayerHex(player));
    }

    /// <summary>An unlock string shorter than the levels (an older or damaged record) counts the missing levels as locked.</summary>
    void PadUnlockString()
    {
        var unlock = SavePlayerData.LvlUlocked;
        if (unlock.Length == 0 || unlock.Length >= GameLimits.Levels)
            return;
        Log.Warn($"The unlock string \"{unlock}\" is shorter than {GameLimits.Levels} levels; the missing levels count as locked.");
        SavePlayerData.LvlUlocked = unlock.PadRight(GameLimits.Levels, '0');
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
