using Microsoft.Data.Sqlite;
using PixelGuess.Platform;

namespace PixelGuess.Storage;

/// <summary>
/// The desktop's persistent store: one SQLite file with a single key/value table.
/// Every change is its own committed transaction, so a crash loses at most the change in flight.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    const string AppFolder = "PixelGuess";

    readonly SqliteConnection connection;

    /// <summary>Opens the database at <paramref name="databasePath"/>, creating its folder and table as needed.</summary>
    public SqliteKeyValueStore(string databasePath)
    {
        var fullPath = Path.GetFullPath(databasePath);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        // No pooling: disposing the store must release the file.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = fullPath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        JournalMode = (string?)Scalar("PRAGMA journal_mode=WAL") ?? "";
        Execute("CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
    }

    /// <summary>The journal mode the database reported when opened ("wal").</summary>
    public string JournalMode { get; }

    public bool HasKey(string key) => Scalar("SELECT 1 FROM kv WHERE key = $key", ("$key", key)) is not null;

    public string? GetString(string key) => (string?)Scalar("SELECT value FROM kv WHERE key = $key", ("$key", key));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Commit("INSERT INTO kv(key, value) VALUES($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            ("$key", key), ("$value", value));
    }

    public void DeleteKey(string key) => Commit("DELETE FROM kv WHERE key = $key", ("$key", key));

    public void DeleteAll() => Commit("DELETE FROM kv");

    public void Dispose() => connection.Dispose();

    /// <summary>Where the game keeps its data on this system.</summary>
    public static string DefaultDataDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        return UnixDataDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG data folder of the game; a relative or empty XDG_DATA_HOME is ignored, as the XDG rules say.</summary>
    internal static string UnixDataDirectory(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolder)
            : Path.Combine(home, ".local", "share", AppFolder);

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    object? Scalar(string sql, params (string Name, string Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteScalar();
    }

    void Commit(string sql, params (string Name, string Value)[] parameters)
    {
        using var transaction = connection.BeginTransaction();
        using var command = Command(sql, parameters);
        command.Transaction = transaction;
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    SqliteCommand Command(string sql, (string Name, string Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.Add(name, SqliteType.Text).Value = value;
        return command;
    }
}
