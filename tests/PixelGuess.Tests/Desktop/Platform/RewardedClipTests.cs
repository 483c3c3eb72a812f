/*
 * Checks the rewarded clip's life cycle: load, show, play to the end or close early, and pay or
 * not. Time passes only through Update, which tests call with a frame length and a shared
 * InputFrame, so no real waiting is involved. Payments are collected in a list through the
 * Rewarded event. The last test takes its pictures from a running game instead of a fixed list.
 */
using System.Numerics;
using PixelGuess.Desktop.Platform;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Desktop.Platform;

public class RewardedClipTests
{
    readonly List<double> rewards = [];
    readonly InputFrame input = new();

    RewardedClip Clip(params string[] guessed)
    {
        var clip = new RewardedClip(new DebugLog(), () => guessed);
        clip.Rewarded += rewards.Add;
        return clip;
    }

    /// <summary>
    /// Steps the clip at 60 frames a second by default. Input is cleared after each update, as a
    /// key or tap left in the frame would be seen again in the next one.
    /// </summary>
    void Play(RewardedClip clip, float seconds, float frame = 1f / 60f)
    {
        for (var t = 0f; t < seconds; t += frame)
        {
            clip.Update(frame, input);
            input.Clear();
        }
    }

    [Fact]
    public void Only_a_loaded_clip_plays_played_to_its_end_it_pays_once_and_the_next_is_ready_at_once()
    {
        var clip = Clip("pictures/1.pix");
        // Show without a loaded clip does nothing, and does not queue the clip for later either.
        clip.Show();
        Assert.False(clip.Playing);

        clip.Load("unit");
        clip.Show();
        Assert.True(clip.Playing);
        Assert.False(clip.IsLoaded);
        // Half a second short of the end nothing is paid yet. The two seconds that follow run well
        // past the end, so a second payment would show up in the list.
        Play(clip, RewardedClip.Length - 0.5f);
        Assert.Empty(rewards);
        Play(clip, 2f);
        Assert.Equal([RewardedClip.Reward], rewards);
        Assert.False(clip.Playing);
        Assert.True(clip.IsLoaded);

        // No Load call in between: finishing a clip has already made the next one ready.
        clip.Show();
        Play(clip, RewardedClip.Length + 1f);
        Assert.Equal([RewardedClip.Reward, RewardedClip.Reward], rewards);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close")]
    public void Closed_early_it_pays_nothing_says_so_and_the_next_is_ready_at_once(string how)
    {
        var clip = Clip();
        var closedEarly = 0;
        clip.ClosedEarly += () => closedEarly++;
        clip.Load("unit");
        clip.Show();
        Play(clip, 2f);
        if (how == "escape")
            input.Keys.Add(new KeyEvent(KeyKind.Back));
        else
            input.Tap(RewardedClip.CloseCentre);
        clip.Update(0.016f, input);
        Assert.False(clip.Playing);
        Assert.Equal(1, closedEarly);
        Assert.True(clip.IsLoaded);
        // A whole clip length passes after closing, which rules out a late payment and shows that
        // the newly loaded clip earns nothing by itself.
        Play(clip, RewardedClip.Length);
        Assert.Empty(rewards);
    }

    [Fact]
    public void While_it_plays_the_game_gets_no_input_and_a_click_elsewhere_does_not_close_it()
    {
        var clip = Clip();
        clip.Load("unit");
        clip.Show();
        input.Tap(Vector2.Zero);
        input.Keys.Add(new KeyEvent(KeyKind.Character, 'A'));
        clip.Update(0.016f, input);
        // The clip empties the frame itself, even of input it has no use for, so nothing reaches
        // the game behind it.
        Assert.Empty(input.Pointer);
        Assert.Empty(input.Keys);
        Assert.True(clip.Playing);
    }

    [Fact]
    public void The_reel_holds_only_pictures_of_guessed_quizzes()
    {
        // Qualified because the Play method of this class hides the helper class of the same name.
        var host = Support.Play.Started().OpenLevel(0);
        Assert.Empty(host.Game.GuessedPictures());
        host.OpenQuiz(1).Solve().Back();
        host.StepFor(0.5f);
        Assert.Equal([host.Main.GamesList[0].QuizSpaces[1].GameImg], host.Game.GuessedPictures());

        // The game's own method is handed over as the source of pictures, so the reel is built
        // from what this player has guessed: the second quiz alone.
        var clip = new RewardedClip(new DebugLog(), host.Game.GuessedPictures);
        clip.Load("unit");
        clip.Show();
        Assert.Equal(["pictures/2.pix"], clip.Reel);
    }
}
