/*
 * Holds the fixed text ids that tell the games service which leaderboard or achievement a report
 * belongs to; all are compile-time string constants, so the compiler cannot catch a leaderboard id
 * passed where an achievement id is expected.
 */
namespace PixelGuess.Services;

/// <summary>The games service's entries for this game: the controller reports scores and achievements under these ids.</summary>
public static class GameServiceIds
{
    public const string leaderboard_the_number_of_all_guessed_video_games = "pixelguess.leaderboard.guessed";
    public const string leaderboard_count_of_all_earned_hint_points = "pixelguess.leaderboard.hint_points";
    public const string leaderboard_total_levels_completed = "pixelguess.leaderboard.levels";
    public const string achievement_welcome_gamer = "pixelguess.achievement.welcome";
    /// <summary>
    /// The value cannot be worked out from the constant's name: here 100_video_games becomes
    /// guessed_100, so look the text up instead of building it.
    /// </summary>
    public const string achievement_100_video_games = "pixelguess.achievement.guessed_100";
    /// <summary>
    /// Level ids run from 1 to 5, while the level count comes from the catalogue; a sixth level
    /// would have no id here.
    /// </summary>
    public const string achievement_1_level_completed = "pixelguess.achievement.level_1";
    public const string achievement_2_level_completed = "pixelguess.achievement.level_2";
    public const string achievement_3_level_completed = "pixelguess.achievement.level_3";
    public const string achievement_4_level_completed = "pixelguess.achievement.level_4";
    public const string achievement_5_level_completed = "pixelguess.achievement.level_5";
    public const string leaderboard_best_daily_streak = "pixelguess.leaderboard.daily_streak";
    public const string achievement_first_daily = "pixelguess.achievement.daily_first";
    public const string achievement_daily_streak_7 = "pixelguess.achievement.daily_streak_7";
    public const string achievement_daily_streak_30 = "pixelguess.achievement.daily_streak_30";
}
