using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// The desktop's persistent store: one SQLite file (WAL, synchronous=NORMAL) with a key/value table.
/// The game reads and writes an in-memory copy; a writer thread commits the changes, the latest
/// value per key, each group of changes in one transaction, so no save waits for the disk on the
/// frame path. A file that cannot be opened is renamed aside and a fresh one started; a write
/// that fails is kept in memory and tried again.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "save.db";

    static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(2);
    static readonly TimeSpan IdleCheckpointDelay = TimeSpan.FromSeconds(2);
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(20);

    readonly string path;
    readonly IDebugLog log;
    readonly object gate = new();
    readonly Dictionary<string, string> values = [];
    readonly Thread writer;

    // Guarded by gate.
    Dictionary<string, string?> pending = [];
    bool deleteAllPending;
    bool rewriteAll;
    bool checkpointWanted;
    bool busy;
    bool failing;
    bool stopping;
    long attempts;
    bool cannotSaveTold;

    // Writer thread only, once the constructor has run.
    SqliteConnection? connection;
    bool uncheckpointed;
    bool fileWasRead;

    volatile StoreTrouble? trouble;
    long slowestCallTicks;

    /// <summary>Opens (or creates) save.db in <paramref name="dataDirectory"/> and reads it; never throws for a bad file or folder.</summary>
    /// <summary>
    /// Loads the SQLite library and runs the statements the store uses on a database in memory, so
    /// opening the save later pays only for the file. Touches no file: it may run before the game
    /// knows whether it will start at all.
    /// </summary>
    public static void WarmUp()
    {
        try
        {
            using var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE warm(key TEXT PRIMARY KEY, value TEXT NOT NULL); SELECT key, value FROM warm";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
            }
        }
        catch (SqliteException)
        {
            // Only a head start: opening the save reports whatever is wrong.
        }
    }

    public SqliteKeyValueStore(string dataDirectory, IDebugLog log)
    {
        this.log = log;
        path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        OpenAtStart();
        // The first save of play must not pay for compiling the write path.
        Commit([]);
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
        writer.Start();
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath => path;

    /// <summary>The journal mode the database reported when opened ("wal"), or "" when it could not be opened.</summary>
    public string JournalMode { get; private set; } = "";

    public StoreTrouble? Trouble => trouble;

    /// <summary>The longest any store call kept its caller (the frame) waiting.</summary>
    public TimeSpan SlowestCall => TimeSpan.FromTicks(Interlocked.Read(ref slowestCallTicks));

    public bool HasKey(string key)
    {
        lock (gate)
            return values.ContainsKey(key);
    }

    public string? GetString(string key)
    {
        lock (gate)
            return values.GetValueOrDefault(key);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Commit([new StoreWrite(key, value)]);
    }

    public void DeleteKey(string key) => Commit([StoreWrite.Delete(key)]);

    public void DeleteAll() => ReplaceAll([]);

    public void Commit(IReadOnlyList<StoreWrite> writes) => Apply(writes, clearFirst: false);

    public void ReplaceAll(IReadOnlyList<StoreWrite> writes) => Apply(writes, clearFirst: true);

    void Apply(IReadOnlyList<StoreWrite> writes, bool clearFirst)
    {
        var started = Stopwatch.GetTimestamp();
        lock (gate)
        {
            if (clearFirst)
            {
                values.Clear();
                pending.Clear();
                deleteAllPending = true;
            }
            // One lock for the whole group: the writer takes it whole or not at all.
            foreach (var (key, value) in writes)
            {
                ArgumentNullException.ThrowIfNull(key);
                if (value is null)
                    values.Remove(key);
                else
                    values[key] = value;
                pending[key] = value;
            }
            Monitor.PulseAll(gate);
        }
        NoteCall(started);
    }

    /// <summary>
    /// Waits until everything written so far is committed, or until a commit has failed;
    /// true when it is all on disk. For moments that do not show (pause, quit, tests).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            var startAttempts = attempts;
            while (HasWork() || busy)
            {
                if (failing && attempts > startAttempts)
                    return false;
                var left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0)
                    return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            return !failing;
        }
    }

    /// <summary>Asks the writer to fold the write-ahead log into the file, off the frame path (pause, idle).</summary>
    public void Checkpoint()
    {
        lock (gate)
        {
            checkpointWanted = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Commits everything still pending, checkpoints and closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        if (!writer.Join(CloseTimeout))
            log.Warn($"the save writer did not finish within {CloseTimeout.TotalSeconds} s; the last changes may be lost");
    }

    bool HasWork() => pending.Count > 0 || deleteAllPending || rewriteAll;

    void NoteCall(long started)
    {
        var ticks = Stopwatch.GetElapsedTime(started).Ticks;
        var slowest = Interlocked.Read(ref slowestCallTicks);
        while (ticks > slowest)
        {
            var seen = Interlocked.CompareExchange(ref slowestCallTicks, ticks, slowest);
            if (seen == slowest)
                break;
            slowest = seen;
        }
    }

    // ---- opening ----

    /// <summary>Start-up: read the file into memory, moving aside one that cannot be opened.</summary>
    void OpenAtStart()
    {
        if (TryOpen(out var problem, out var damaged))
            return;
        if (damaged && MoveAside(out var movedTo))
        {
            Report(new StoreTrouble(StoreTroubleKind.MovedAside, movedTo));
            if (TryOpen(out problem, out _))
                return;
        }
        // Unwritable, or not even a fresh file can be made: play from memory and keep trying.
        if (!damaged && File.Exists(path) && TryReadOnly())
            log.Warn($"{path} could be read but not opened for writing ({problem})");
        rewriteAll = true;
        TellCannotSave(problem);
    }

    /// <summary>Opens the file for writing and loads it; <paramref name="damaged"/> says the file itself is at fault.</summary>
    bool TryOpen(out string problem, out bool damaged, bool load = true)
    {
        damaged = false;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            if (File.Exists(folder))
            {
                problem = $"the data folder {folder} is a file";
                return false;
            }
            Directory.CreateDirectory(folder);
            if (Directory.Exists(path))
            {
                damaged = true;
                problem = $"{path} is a folder";
                return false;
            }
            var opened = Connect(SqliteOpenMode.ReadWriteCreate);
            try
            {
                JournalMode = (string?)Scalar(opened, "PRAGMA journal_mode=WAL") ?? "";
                Execute(opened, "PRAGMA synchronous=NORMAL");
                Execute(opened, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
                if (Scalar(opened, "PRAGMA quick_check") is not "ok")
                {
                    damaged = true;
                    problem = $"{path} fails its integrity check";
                    opened.Dispose();
                    return false;
                }
                if (load)
                    LoadValues(opened);
            }
            catch
            {
                opened.Dispose();
                throw;
            }
            connection = opened;
            fileWasRead = true;
            problem = "";
            return true;
        }
        catch (SqliteException e)
        {
            damaged = IsDamage(e);
            problem = $"{path}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: {e.Message}";
        }
        return false;
    }

    /// <summary>Reads a file that cannot be written, so the player still sees the saved progress.</summary>
    bool TryReadOnly()
    {
        try
        {
            // A WAL file in a read-only folder cannot make its shared-memory file: read it as a
            // file nobody changes, which needs none.
            using var reading = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            reading.Open();
            LoadValues(reading);
            fileWasRead = true;
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    SqliteConnection Connect(SqliteOpenMode mode)
    {
        // No pooling: disposing the store must release the file.
        var opened = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        opened.Open();
        return opened;
    }

    /// <summary>
    /// Loads every row. A value that is not text (someone else wrote it) is given to the game as a
    /// text that no reader accepts, with its type and value, so it is backed up and replaced.
    /// </summary>
    void LoadValues(SqliteConnection source)
    {
        using var command = source.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(value) FROM kv";
        using var reader = command.ExecuteReader();
        var loaded = new Dictionary<string, string>();
        while (reader.Read())
        {
            if (reader.IsDBNull(0))
                continue;
            var key = reader.GetString(0);
            loaded[key] = reader.GetString(2) switch
            {
                "text" => reader.GetString(1),
                "blob" => "(blob) " + Convert.ToHexString((byte[])reader.GetValue(1)),
                "null" => "(null)",
                var type => $"({type}) {Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture)}",
            };
        }
        lock (gate)
        {
            values.Clear();
            foreach (var (key, value) in loaded)
                values[key] = value;
        }
    }

    /// <summary>Errors that mean the file is not a sound database, as opposed to one we may not write.</summary>
    static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 or 26 => true, // SQLITE_CORRUPT, SQLITE_NOTADB
        1 => true, // SQLITE_ERROR: e.g. a kv table of another shape
        _ => false,
    };

    /// <summary>Renames the file (and its journal files) with a timestamp; never deletes anything.</summary>
    bool MoveAside(out string movedTo)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        movedTo = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(movedTo) || Directory.Exists(movedTo); n++)
            movedTo = $"{path}.broken-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, movedTo);
            else
                File.Move(path, movedTo);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, movedTo + suffix);
            }
            log.Warn($"{path} cannot be opened; it is kept as {movedTo} and a new save is started");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{path} cannot be opened and cannot be moved aside: {e.Message}");
            return false;
        }
    }

    void Report(StoreTrouble what) => trouble = what;

    void TellCannotSave(string problem)
    {
        log.Warn($"progress cannot be saved: {problem}; it is kept in memory and tried again");
        lock (gate)
        {
            if (cannotSaveTold)
                return;
            cannotSaveTold = true;
        }
        Report(new StoreTrouble(StoreTroubleKind.CannotSave, problem));
    }

    // ---- the writer thread ----

    sealed record Batch(Dictionary<string, string?> Changes, bool DeleteAll, KeyValuePair<string, string>[]? All, bool Checkpoint);

    void WriterLoop()
    {
        while (true)
        {
            Batch batch;
            lock (gate)
            {
                while (!stopping && !HasWork() && !checkpointWanted)
                {
                    // After a quiet spell the log is folded into the file, so a power loss can
                    // only take back the last few seconds of play.
                    if (uncheckpointed && !Monitor.Wait(gate, IdleCheckpointDelay))
                        checkpointWanted = true;
                    else if (!uncheckpointed)
                        Monitor.Wait(gate);
                }
                if (!HasWork() && !checkpointWanted)
                    break;
                batch = new Batch(pending, deleteAllPending, rewriteAll ? [.. values] : null, checkpointWanted);
                pending = [];
                deleteAllPending = rewriteAll = checkpointWanted = false;
                busy = true;
            }

            var problem = Write(batch);
            // Told before anyone waiting on this attempt wakes up.
            if (problem is not null)
                TellCannotSave(problem);
            lock (gate)
            {
                busy = false;
                attempts++;
                failing = problem is not null;
                // The copy in memory is the truth: after a failure the next commit writes all of it.
                if (failing)
                    rewriteAll = true;
                Monitor.PulseAll(gate);
            }
            if (problem is null)
                continue;
            lock (gate)
            {
                if (stopping)
                    break;
                Monitor.Wait(gate, RetryDelay);
            }
        }
        Close();
    }

    /// <summary>Commits one batch; returns the problem, or null when it is on disk.</summary>
    string? Write(Batch batch)
    {
        try
        {
            if (connection is null && !ReopenForWriting(out var problem))
                return problem;
            var open = connection!;
            if (batch.All is not null || batch.DeleteAll || batch.Changes.Count > 0)
            {
                using var transaction = open.BeginTransaction();
                if (batch.All is not null || batch.DeleteAll)
                    Execute(open, "DELETE FROM kv", transaction);
                foreach (var (key, value) in batch.All ?? [])
                    Upsert(open, transaction, key, value);
                foreach (var (key, value) in batch.Changes)
                {
                    if (value is null)
                        Delete(open, transaction, key);
                    else
                        Upsert(open, transaction, key, value);
                }
                transaction.Commit();
                uncheckpointed = true;
            }
            if (batch.Checkpoint)
            {
                Execute(open, "PRAGMA wal_checkpoint(PASSIVE)");
                uncheckpointed = false;
            }
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection?.Dispose();
            connection = null;
            return $"{path}: {e.Message}";
        }
    }

    /// <summary>
    /// A file that could not be written at start may be writable now. One that was never read is
    /// not written over: it is moved aside first, so nothing stored is lost.
    /// </summary>
    bool ReopenForWriting(out string problem)
    {
        if (!fileWasRead && (File.Exists(path) || Directory.Exists(path)) && !MoveAside(out _))
        {
            problem = $"{path} cannot be opened";
            return false;
        }
        // What the game holds is newer than the file: it is not read, and the next commit writes it in full.
        if (!TryOpen(out problem, out _, load: false))
            return false;
        log.Log($"{path} can be written again");
        return true;
    }

    void Close()
    {
        if (connection is null)
            return;
        try
        {
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException e)
        {
            log.Warn($"{path}: checkpoint at close failed: {e.Message}");
        }
        connection.Dispose();
        connection = null;
    }

    static void Upsert(SqliteConnection open, SqliteTransaction transaction, string key, string value)
    {
        using var command = open.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.Add("$key", SqliteType.Text).Value = key;
        command.Parameters.Add("$value", SqliteType.Text).Value = value;
        command.ExecuteNonQuery();
    }

    static void Delete(SqliteConnection open, SqliteTransaction transaction, string key)
    {
        using var command = open.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM kv WHERE key = $key";
        command.Parameters.Add("$key", SqliteType.Text).Value = key;
        command.ExecuteNonQuery();
    }

    static void Execute(SqliteConnection open, string sql, SqliteTransaction? transaction = null)
    {
        using var command = open.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection open, string sql)
    {
        using var command = open.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
