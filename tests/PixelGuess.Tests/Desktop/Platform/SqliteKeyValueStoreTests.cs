/*
 * Checks the key-value store that keeps the game's save in a SQLite file, first in normal use and
 * then against damaged files, a full disk and a read-only folder. The store answers reads from its
 * latest values at once while commits follow behind, so a test calls Flush or disposes the store
 * before it looks at the file through a second connection or a new store. Trouble reports what
 * went wrong, and the game's values stay readable in each of these cases. The folder lock and the
 * choice of data folder are checked at the end.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Tests.Desktop.Platform;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("pg-sqlite-").FullName;
    readonly DebugLog log = new();

    /// <summary>
    /// This folder does not exist at first; the store has to create it, and a test that writes
    /// there earlier has to do so itself.
    /// </summary>
    string DataDir => Path.Combine(folder, "nested");

    string DatabasePath => Path.Combine(DataDir, SqliteKeyValueStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    SqliteKeyValueStore Open() => new(DataDir, log);

    /// <summary>
    /// A plain connection that bypasses the store. Pooling is off so that disposing it closes the
    /// file at once and leaves no handle in the way of a later move or delete.
    /// </summary>
    SqliteConnection Raw()
    {
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// ExecuteScalar gives the first column of the first row, or null without rows, so this also
    /// serves for CREATE and INSERT statements.
    /// </summary>
    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void Values_survive_closing_and_reopening_the_file()
    {
        using (var store = Open())
        {
            store.SetString("SG", "{\"Language\":\"ru\"}");
            store.SetString("SP", "first");
            store.SetString("SP", "second");
            // A key written and deleted before any commit must not come back after reopening. No
            // Flush is called in this block, so disposing the store has to write what is pending.
            store.SetString("GL17", "gone");
            store.DeleteKey("GL17");
            store.SetString("Empty", "");
            // Reads see the writes at once, before the writer has committed them.
            Assert.Equal("second", store.GetString("SP"));
            Assert.False(store.HasKey("GL17"));
        }
        Assert.True(File.Exists(DatabasePath));

        using (var store = Open())
        {
            Assert.Equal("{\"Language\":\"ru\"}", store.GetString("SG"));
            Assert.Equal("second", store.GetString("SP"));
            Assert.False(store.HasKey("GL17"));
            Assert.Null(store.GetString("GL17"));
            // An empty text is a stored value and differs from a missing key, for which GetString
            // gives null.
            Assert.True(store.HasKey("Empty"));
            Assert.Equal("", store.GetString("Empty"));
            store.DeleteAll();
        }

        using (var store = Open())
            Assert.False(store.HasKey("SG"));
        // None of the three openings may have logged a warning.
        Assert.Null(log.Lines.FirstOrDefault(l => l.StartsWith("warning:")));
    }

    [Fact]
    public void The_database_is_in_write_ahead_mode_with_normal_sync()
    {
        using var store = Open();
        Assert.Equal("wal", store.JournalMode);
        store.SetString("k", "v");
        // Another connection sees only committed rows, so the write is flushed before the raw read
        // below.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        using var other = Raw();
        // Write-ahead mode is recorded in the database file, so a connection that never set it
        // reports it too.
        Assert.Equal("wal", Scalar(other, "PRAGMA journal_mode"));
        Assert.Equal("v", Scalar(other, "SELECT value FROM kv WHERE key = 'k'"));
    }

    [Fact]
    public void Quotes_and_semicolons_are_stored_as_text()
    {
        // Pasted into a statement, this key or value would end the literal early and run the rest
        // as SQL. The "other" row shows that the table came through whole.
        const string key = "k'; DROP TABLE kv; --\"";
        const string value = "v'); DELETE FROM kv; -- \" \\ Привет";
        using (var store = Open())
        {
            store.SetString("other", "kept");
            store.SetString(key, value);
        }
        using (var store = Open())
        {
            Assert.Equal(value, store.GetString(key));
            Assert.Equal("kept", store.GetString("other"));
            store.DeleteKey(key);
            Assert.False(store.HasKey(key));
            Assert.True(store.HasKey("other"));
        }
    }

    [Fact]
    public void A_group_of_writes_and_a_replacement_of_everything_each_commit_as_one()
    {
        using (var store = Open())
        {
            store.SetString("GL5", "half");
            store.SetString("old", "x");
            // The group stores two records and deletes a third, the way a solved quiz drops its
            // progress while the game and player records change.
            store.Commit([new StoreWrite("SG", "g"), new StoreWrite("SP", "p"), StoreWrite.Delete("GL5")]);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            using (var raw = Raw())
                Assert.Equal(2L, Scalar(raw, "SELECT count(*) FROM kv WHERE key IN ('SG', 'SP')"));
            // Keys missing from the new list vanish: "old" and "SP" are gone after reopening and
            // only "SG" remains.
            store.ReplaceAll([new StoreWrite("SG", "fresh")]);
        }
        using (var store = Open())
        {
            Assert.Equal("fresh", store.GetString("SG"));
            Assert.False(store.HasKey("old"));
            Assert.False(store.HasKey("SP"));
            Assert.False(store.HasKey("GL5"));
        }
    }

    /// <summary>Values someone else stored as another SQLite type, and the text the game is given for each.</summary>
    [Theory]
    [InlineData("value TEXT NOT NULL", "5", "5")]
    [InlineData("value TEXT NOT NULL", "x'7B7D'", "(blob) 7B7D")]
    [InlineData("value", "5", "(integer) 5")]
    [InlineData("value", "2.5", "(real) 2.5")]
    [InlineData("value", "NULL", "(null)")]
    public void A_value_that_is_not_text_reaches_the_game_as_a_text_no_reader_accepts(string column, string literal, string seen)
    {
        // SQLite creates a missing file but not a missing folder.
        Directory.CreateDirectory(DataDir);
        using (var raw = Raw())
        {
            // The column declaration decides what is stored. A TEXT column turns the number 5 into
            // the text "5" but leaves a blob as it is; a column without a type keeps integers,
            // reals and NULL, which the store then marks with a prefix in brackets.
            Scalar(raw, $"CREATE TABLE kv(key TEXT PRIMARY KEY, {column})");
            Scalar(raw, $"INSERT INTO kv VALUES('SG', {literal})");
        }
        using var store = Open();
        Assert.Null(store.Trouble);
        Assert.Equal(seen, store.GetString("SG"));
    }

    public static TheoryData<string> FileDamages => ["random bytes", "overwritten header", "truncated", "folder named save.db", "other kv table"];

    [Theory]
    [MemberData(nameof(FileDamages))]
    public void A_file_that_cannot_be_opened_is_moved_aside_and_a_fresh_one_started(string damage)
    {
        using (var store = Open())
        {
            // 200 values of 200 characters make 40,000 characters, far more than the 4,608 bytes
            // the truncated case leaves.
            for (var i = 0; i < 200; i++)
                store.SetString("key" + i, new string('x', 200));
        }
        var original = File.ReadAllBytes(DatabasePath);
        switch (damage)
        {
            case "random bytes":
                var noise = new byte[8192];
                // The fixed seed gives the same bytes in each run, so a failure can be repeated.
                new Random(8).NextBytes(noise);
                File.WriteAllBytes(DatabasePath, noise);
                break;
            case "overwritten header":
                // The replacement text is exactly 16 bytes, the length of SQLite's header string;
                // everything after it stays as it was.
                File.WriteAllBytes(DatabasePath, [.. "garbage header!!"u8, .. original.AsSpan(16)]);
                break;
            case "truncated":
                File.WriteAllBytes(DatabasePath, original.AsSpan(0, 4096 + 512).ToArray());
                break;
            case "folder named save.db":
                File.Delete(DatabasePath);
                // The inner folder keeps the directory from being empty, so removing it as an
                // empty one would not work.
                Directory.CreateDirectory(Path.Combine(DatabasePath, "inside"));
                break;
            case "other kv table":
                File.Delete(DatabasePath);
                // This is a sound SQLite file that opens without error; only its kv table lacks
                // the key and value columns.
                using (var raw = Raw())
                    Scalar(raw, "CREATE TABLE kv(id INTEGER PRIMARY KEY)");
                break;
        }
        // Counted after the damage, so that the check further down can show the entry was renamed
        // and not removed.
        var damaged = Directory.GetFileSystemEntries(DataDir).Length;

        using (var store = Open())
        {
            Assert.Equal(StoreTroubleKind.MovedAside, store.Trouble?.Kind);
            var moved = store.Trouble!.Detail;
            // Detail holds the path the entry was moved to: the old name with a suffix. It may be
            // a file or a folder, depending on the damage.
            Assert.StartsWith(DatabasePath + ".broken-", moved);
            Assert.True(File.Exists(moved) || Directory.Exists(moved));
            store.SetString("SG", "new");
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }
        Assert.True(Directory.GetFileSystemEntries(DataDir).Length >= damaged, "nothing is deleted");
        using (var store = Open())
        {
            // The trouble belongs to the opening that met it; the next one finds a good file and
            // reports none.
            Assert.Null(store.Trouble);
            Assert.Equal("new", store.GetString("SG"));
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_plays_from_memory_and_says_so_once()
    {
        Directory.CreateDirectory(folder);
        // A file now stands where the data folder should be, so the folder cannot be created and
        // no database can be opened.
        File.WriteAllText(DataDir, "not a folder");
        using var store = Open();
        store.SetString("SG", "kept in memory");
        Assert.Equal("kept in memory", store.GetString("SG"));
        // Flush returns false when the values did not reach the disk, though reads keep giving the
        // latest ones.
        Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(StoreTroubleKind.CannotSave, store.Trouble?.Kind);
        Assert.Contains(DataDir, store.Trouble!.Detail);
        var told = store.Trouble;
        store.SetString("SG", "again");
        store.Flush(TimeSpan.FromSeconds(10));
        // The same object is expected, not an equal one: a later failure must not raise a new
        // trouble, or the player could be told again.
        Assert.Same(told, store.Trouble);
        Assert.Equal("not a folder", File.ReadAllText(DataDir));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_game_going_and_everything_is_written_once_there_is_room()
    {
        // The mount outlives the inner block, so the stores and the log are closed before the file
        // system is unmounted, and that happens before Dispose deletes the parent folder.
        using var mount = new SmallMount(folder);
        {
            var data = Path.Combine(mount.Path, "data");
            using var store = new SqliteKeyValueStore(data, log);
            store.SetString("SG", "before");
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

            var filler = Path.Combine(mount.Path, "filler");
            try
            {
                // 4 MiB cannot fit on a 2 MiB file system, so the write stops with an IOException
                // and what was written keeps the space taken.
                File.WriteAllBytes(filler, new byte[4 * 1024 * 1024]);
            }
            catch (IOException)
            {
                // The disk is full now, as wanted.
            }
            // The log beside the save hits the full disk too, and is no reason to stop.
            using (var fileLog = new DesktopLog(Path.Combine(data, "pixelguess.log")))
            {
                for (var i = 0; i < 200; i++)
                    fileLog.Log(new string('z', 1000));
            }
            // 50 values of 4,000 characters are 200,000 characters that cannot be committed now
            // and have to wait in memory.
            for (var i = 0; i < 50; i++)
                store.SetString("big" + i, new string('y', 4000));
            store.SetString("SG", "latest");
            Assert.False(store.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(StoreTroubleKind.CannotSave, store.Trouble?.Kind);
            Assert.Equal("latest", store.GetString("SG"));

            // With room again, the next Flush must write the new delete and also the backlog,
            // which is why "big49" from the failed time is looked for below.
            File.Delete(filler);
            store.DeleteKey("big0");
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)), string.Join("\n", log.Lines));
            // Closed here so that the reopened store reads from the file alone. The using
            // declaration disposes it once more at the end, so Dispose has to bear a second call.
            store.Dispose();
            using var reopened = new SqliteKeyValueStore(data, log);
            Assert.Equal("latest", reopened.GetString("SG"));
            Assert.Equal(new string('y', 4000), reopened.GetString("big49"));
            Assert.False(reopened.HasKey("big0"));
        }
    }

    [SkippableFact]
    public void A_read_only_folder_shows_the_saved_progress_and_says_it_cannot_save()
    {
        using var mount = new SmallMount(folder);
        {
            var data = Path.Combine(mount.Path, "data");
            using (var store = new SqliteKeyValueStore(data, log))
                store.SetString("SG", "saved");
            // The save is written first and the mount made read-only afterwards, so the file can
            // be read but no longer changed.
            Assert.True(Run("mount", "-o", "remount,ro", mount.Path));

            using var readOnly = new SqliteKeyValueStore(data, log);
            Assert.Equal("saved", readOnly.GetString("SG"));
            readOnly.SetString("SG", "newer");
            Assert.False(readOnly.Flush(TimeSpan.FromSeconds(10)));
            Assert.Equal(StoreTroubleKind.CannotSave, readOnly.Trouble?.Kind);
            // The newer value lives in memory for this session, while the file still holds
            // "saved".
            Assert.Equal("newer", readOnly.GetString("SG"));
        }
    }

    /// <summary>A 2 MiB file system of its own (needs the right to mount; the test is skipped without it).</summary>
    sealed class SmallMount : IDisposable
    {
        public SmallMount(string parent)
        {
            Path = System.IO.Path.Combine(parent, "mount-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(Path);
            // A failed mount throws out of the constructor, so the caller's using never holds an
            // object and nothing is unmounted. The skip works only in tests marked as skippable.
            Skip.IfNot(Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", Path), "cannot mount a small file system here");
        }

        public string Path { get; }

        /// <summary>
        /// The lazy option detaches the mount even if something still has a file open on it.
        /// </summary>
        public void Dispose() => Run("umount", "-l", Path);
    }

    /// <summary>
    /// True only for exit code 0. A program that cannot be started counts as a failure like any
    /// other, so a system without mount skips the test instead of breaking it.
    /// </summary>
    static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Fact]
    public void A_second_game_cannot_take_a_data_folder_that_is_in_use()
    {
        using var first = DataFolderLock.TryTake(DataDir, out _);
        Assert.True(first!.Holds);
        // While the first lock is held, a second attempt gets null and a problem text instead of
        // an exception; once it is disposed, the folder can be taken again.
        Assert.Null(DataFolderLock.TryTake(DataDir, out var problem));
        Assert.NotNull(problem);
        first.Dispose();
        using var again = DataFolderLock.TryTake(DataDir, out _);
        Assert.True(again!.Holds);
    }

    /// <summary>
    /// Only an absolute path is followed. An unset, an empty and a relative value all fall back to
    /// .local/share under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/u", "/data/xdg/PixelGuess")]
    [InlineData(null, "/home/u", "/home/u/.local/share/PixelGuess")]
    [InlineData("", "/home/u", "/home/u/.local/share/PixelGuess")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/PixelGuess")]
    public void The_data_folder_follows_the_xdg_rules(string? xdgDataHome, string home, string expected)
    {
        // The expected paths are written with forward slashes, so nothing is compared on Windows.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(expected, SystemInfo.UnixDataDirectory(xdgDataHome, home));
    }
}
