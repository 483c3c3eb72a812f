using System.Globalization;
using Microsoft.Data.Sqlite;
using PixelGuess.Engine;
using PixelGuess.Platform;

namespace PixelGuess.Desktop.Platform;

/// <summary>An unlocked achievement and when it was unlocked.</summary>
public readonly record struct UnlockedAchievement(string Id, DateTimeOffset UnlockedAt);

/// <summary>A best score of a leaderboard and when it was reached.</summary>
public readonly record struct ScoreReached(long Score, DateTimeOffset ReachedAt);

/// <summary>
/// The games service on the desktop: the local player (the system's user) is always signed in, and
/// achievements and best scores are kept in tables of the service's own in save.db, apart from the
/// game's records, so a progress reset leaves them as a remote service would. Reports update what
/// the service holds at once and reach the file in order off the main thread, so no frame waits
/// for the disk. When the file cannot be used the service keeps them for the session only; it
/// never stops the game.
/// </summary>
public sealed class LocalGamesService : IGamesService, IDisposable
{
    readonly IDebugLog log;
    readonly Func<DateTimeOffset> now;
    readonly SqliteConnection? connection;
    readonly Dictionary<string, UnlockedAchievement> unlocked = [];
    readonly Dictionary<string, List<ScoreReached>> scores = [];
    readonly System.Collections.Concurrent.ConcurrentQueue<string> problems = new();
    Task writes = Task.CompletedTask;

    /// <summary>Opens (or creates) the service's tables in the database at <paramref name="databasePath"/>.</summary>
    public LocalGamesService(string? databasePath, IDebugLog log, Func<DateTimeOffset>? clock = null)
    {
        this.log = log;
        now = clock ?? (() => DateTimeOffset.Now);
        PlayerName = LocalPlayerName();
        if (databasePath is null)
            return;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = Path.GetFullPath(databasePath),
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = 5,
            }.ToString());
            connection.Open();
            Execute("CREATE TABLE IF NOT EXISTS service_achievements(id TEXT PRIMARY KEY, unlocked_at TEXT NOT NULL)");
            Execute("CREATE TABLE IF NOT EXISTS service_scores(leaderboard TEXT NOT NULL, score INTEGER NOT NULL, reached_at TEXT NOT NULL)");
            Load();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Warn($"games service: cannot use {databasePath} ({e.Message}); achievements and scores are kept for this session only");
            connection?.Dispose();
            connection = null;
        }
    }

    /// <summary>The local player's name, as the system knows the user.</summary>
    public string PlayerName { get; }

    /// <summary>Shows the service's own screens; set by the host once the window is up.</summary>
    public ServiceScreens? Screens { get; set; }

    public IReadOnlyDictionary<string, UnlockedAchievement> Unlocked => unlocked;

    /// <summary>Every new best of the leaderboard, oldest first.</summary>
    public IReadOnlyList<ScoreReached> History(string leaderboardId) =>
        scores.TryGetValue(leaderboardId, out var list) ? list : [];

    public ScoreReached? Best(string leaderboardId) =>
        scores.TryGetValue(leaderboardId, out var list) && list.Count > 0 ? list[^1] : null;

    public void Activate() => log.Log($"games service: active (local player {PlayerName})");

    public void SignIn(Action<bool> completed)
    {
        log.Log($"games service: {PlayerName} signed in (local)");
        completed(true);
    }

    public void ShowLeaderboards()
    {
        log.Log("games service: leaderboards");
        Screens?.ShowLeaderboards();
    }

    public void ShowAchievements()
    {
        log.Log("games service: achievements");
        Screens?.ShowAchievements();
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> completed)
    {
        log.Log($"games service: achievement {achievementId} progress {progress.ToString("0.##", CultureInfo.InvariantCulture)}");
        if (progress >= 100.0 && !unlocked.ContainsKey(achievementId))
        {
            var at = now();
            unlocked[achievementId] = new UnlockedAchievement(achievementId, at);
            Write("INSERT OR IGNORE INTO service_achievements(id, unlocked_at) VALUES($a, $b)", achievementId, Stamp(at));
        }
        completed(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        log.Log($"games service: score {score.ToString(CultureInfo.InvariantCulture)} on {leaderboardId}");
        if (Best(leaderboardId) is not { } best || score > best.Score)
        {
            var at = now();
            if (!scores.TryGetValue(leaderboardId, out var list))
                scores[leaderboardId] = list = [];
            list.Add(new ScoreReached(score, at));
            Write("INSERT INTO service_scores(leaderboard, score, reached_at) VALUES($a, $c, $b)", leaderboardId, Stamp(at), score);
        }
        completed(true);
    }

    /// <summary>Waits for the writes in flight, then closes the file.</summary>
    public void Dispose()
    {
        if (connection is null)
            return;
        if (!writes.Wait(TimeSpan.FromSeconds(10)))
            log.Warn("games service: the last records did not reach the file in time");
        ReportProblems();
        connection.Dispose();
    }

    /// <summary>Logs, on the main thread, what went wrong in the writes since the last look.</summary>
    void ReportProblems()
    {
        while (problems.TryDequeue(out var problem))
            log.Warn(problem);
    }

    static string LocalPlayerName()
    {
        var name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "Player" : name;
    }

    static string Stamp(DateTimeOffset at) => at.ToString("O", CultureInfo.InvariantCulture);

    static bool TryParse(string text, out DateTimeOffset at) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out at);

    void Load()
    {
        using (var command = connection!.CreateCommand())
        {
            command.CommandText = "SELECT id, unlocked_at FROM service_achievements";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (TryParse(reader.GetString(1), out var at))
                    unlocked[reader.GetString(0)] = new UnlockedAchievement(reader.GetString(0), at);
            }
        }
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT leaderboard, score, reached_at FROM service_scores ORDER BY rowid";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (!TryParse(reader.GetString(2), out var at))
                    continue;
                var id = reader.GetString(0);
                if (!scores.TryGetValue(id, out var list))
                    scores[id] = list = [];
                var score = reader.GetInt64(1);
                // Only improvements are kept; a row that is not one is a leftover and is skipped.
                if (list.Count == 0 || score > list[^1].Score)
                    list.Add(new ScoreReached(score, at));
            }
        }
    }

    void Execute(string sql)
    {
        using var command = connection!.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>One committed change, queued behind the ones before it; a failure is logged and the session goes on with what it holds.</summary>
    void Write(string sql, string a, string b, long c = 0)
    {
        ReportProblems();
        if (connection is null)
            return;
        writes = writes.ContinueWith(_ =>
        {
            try
            {
                using var command = connection.CreateCommand();
                command.CommandText = sql;
                command.Parameters.AddWithValue("$a", a);
                command.Parameters.AddWithValue("$b", b);
                if (sql.Contains("$c", StringComparison.Ordinal))
                    command.Parameters.AddWithValue("$c", c);
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                problems.Enqueue($"games service: could not keep a record ({e.Message})");
            }
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
