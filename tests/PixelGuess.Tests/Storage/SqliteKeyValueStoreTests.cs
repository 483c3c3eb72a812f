/*
 * Exercises the SQLite key-value store against real files on disk, so persistence is checked by
 * disposing one store and opening another on the same path. xUnit builds a new instance of the
 * class for each test case, which gives each its own random temp folder, and calls Dispose
 * afterwards to remove it. The folder rules are checked separately through a static method that
 * needs no database.
 */
using Microsoft.Data.Sqlite;
using PixelGuess.Storage;

namespace PixelGuess.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "pg-sqlite-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Neither the temp folder nor "nested" is created here, so opening a store must create missing
    /// parent directories.
    /// </summary>
    string DatabasePath => Path.Combine(folder, "nested", "save.db");

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using (var store = new SqliteKeyValueStore(DatabasePath))
        {
            store.SetString("SG", "{\"Language\":\"ru\"}");
            store.SetString("SP", "first");
            store.SetString("SP", "second");
            store.SetString("GL17", "gone");
            store.DeleteKey("GL17");
            // An empty value must stay distinct from a missing key: it reads back as "" with
            // HasKey true, while deleted GL17 reads as null.
            store.SetString("Empty", "");
        }
        Assert.True(File.Exists(DatabasePath));

        using (var store = new SqliteKeyValueStore(DatabasePath))
        {
            Assert.Equal("{\"Language\":\"ru\"}", store.GetString("SG"));
            Assert.Equal("second", store.GetString("SP"));
            Assert.False(store.HasKey("GL17"));
            Assert.Null(store.GetString("GL17"));
            Assert.True(store.HasKey("Empty"));
            Assert.Equal("", store.GetString("Empty"));
            store.DeleteAll();
        }

        // A third opening shows that DeleteAll reached the file, not just the store that ran it.
        using (var store = new SqliteKeyValueStore(DatabasePath))
            Assert.False(store.HasKey("SG"));
    }

    [Fact]
    public void The_database_is_in_write_ahead_mode()
    {
        using var store = new SqliteKeyValueStore(DatabasePath);
        Assert.Equal("wal", store.JournalMode);

        // Write-ahead mode is recorded in the database file, so a plain connection that never sets
        // it still reports "wal". Pooling is off so that disposing closes the file handle, which
        // would otherwise block the folder's deletion on Windows.
        using var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        other.Open();
        using var command = other.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void Quotes_and_semicolons_are_stored_as_text()
    {
        // Spliced into SQL text, the quote would end the literal early; the "other" row reveals
        // any damage beyond this key.
        const string key = "k'; DROP TABLE kv; --\"";
        const string value = "v'); DELETE FROM kv; -- \" \\ Привет";
        using (var store = new SqliteKeyValueStore(DatabasePath))
        {
            store.SetString("other", "kept");
            store.SetString(key, value);
        }
        using (var store = new SqliteKeyValueStore(DatabasePath))
        {
            Assert.Equal(value, store.GetString(key));
            Assert.Equal("kept", store.GetString("other"));
            store.DeleteKey(key);
            Assert.False(store.HasKey(key));
            Assert.True(store.HasKey("other"));
        }
    }

    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/PixelGuess")]
    [InlineData(null, "/home/u", "/home/u/.local/share/PixelGuess")]
    [InlineData("", "/home/u", "/home/u/.local/share/PixelGuess")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/PixelGuess")]
    public void The_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        // On Windows the cases pass without asserting anything.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(expected, SqliteKeyValueStore.UnixDataDirectory(xdgDataHome, home));
    }
}
