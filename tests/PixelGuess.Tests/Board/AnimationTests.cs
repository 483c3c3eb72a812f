/*
 * Checks the game's animations in two ways: on their own and on a running board. The first test
 * takes an animation from GameAnimations, through ByName, and simulates it from a start value,
 * checking how many steps it takes and where it ends. The others get a headless host and its first
 * answer slot from Slot, start animations on that slot and step frames before they look at scale
 * and colour.
 */
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Platform.Headless;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

public class AnimationTests
{
    /// <summary>
    /// Equal bounds demand the exact value. The upper bound of SlotGreat, 0.99999994, is the
    /// largest float below 1, so that animation must end strictly under full size. LetterPop is
    /// listed twice because its step count depends on the start: 6 steps from 0.65, 7 from 1, with
    /// the same end range.
    /// </summary>
    public static TheoryData<string, float, int, float, float> Steps => new()
    {
        // animation, start, steps, lowest and highest end value
        { nameof(GameAnimations.SlotAppear), 0f, 6, 0f, 0f },
        { nameof(GameAnimations.SlotWrong), 1f, 8, 0.9999f, 1.0001f },
        { nameof(GameAnimations.SlotGreat), 1f, 10, 0.95f, 0.99999994f },
        { nameof(GameAnimations.OpenButtonBeat), 1f, 12, 0.97f, 1f },
        { nameof(GameAnimations.LetterPop), 0.65f, 6, 0.6f, 0.6501f },
        { nameof(GameAnimations.LetterPop), 1f, 7, 0.6f, 0.6501f },
        { nameof(GameAnimations.UnlockedOpen), 0f, 8, 0.9999f, 1.0001f },
        { nameof(GameAnimations.UnlockedClose), 1f, 7, -0.2f, 0f },
        { nameof(GameAnimations.MaskZoom), 0f, 31, 3f, 3.11f },
        { nameof(GameAnimations.LockedShake), 0f, 8, 0f, 0f },
        { nameof(GameAnimations.FeedbackOpen), 0f, 8, 0.9999f, 1.0001f },
        { nameof(GameAnimations.GetMoreHPOpen), 1f, 3, 0.9999f, 1.0001f },
        { nameof(GameAnimations.GetMoreHPClose), 1f, 2, 0.8999f, 0.9001f },
    };

    /// <summary>
    /// The two closing animations are methods that need an argument, so they are called here; the
    /// rest are read by reflection as static fields. A new row in Steps therefore needs a public
    /// field of that name or its own case, or the lookup throws.
    /// </summary>
    static StepAnimation ByName(string name) => name switch
    {
        nameof(GameAnimations.UnlockedClose) => GameAnimations.UnlockedClose(0f),
        nameof(GameAnimations.GetMoreHPClose) => GameAnimations.GetMoreHPClose(1f),
        _ => (StepAnimation)typeof(GameAnimations).GetField(name)!.GetValue(null)!,
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_animation_takes_its_steps_from_its_start(string name, float start, int steps, float low, float high)
    {
        var (count, end) = ByName(name).Simulate(start);
        Assert.Equal(steps, count);
        Assert.InRange(end, low, high);
    }

    static (HeadlessHost Host, LetterPoleScript Slot) Slot()
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        return (host, host.Main.LetterPoleScripts[0]);
    }

    [Fact]
    public void A_wrong_answer_flashes_red_and_returns_white_but_an_opened_letter_keeps_still()
    {
        var (host, slot) = Slot();
        slot.AnimationWrong();
        Assert.Equal(Palette.WrongAnswer, slot.Label.Color);
        host.StepFor(0.5f);
        Assert.Equal(1f, slot.Pole.LocalScale.Y, 4);
        Assert.Equal(Rgba.White, slot.Label.Color);

        // An opened letter refuses the wrong signal: no animation comes back, and both colour and
        // scale stay as they were.
        host.Main.SaveProgressData.LetterIsOpen[0] = true;
        slot.Label.Color = Palette.OpenedLetter;
        Assert.Null(slot.AnimationWrong());
        Assert.Equal(Palette.OpenedLetter, slot.Label.Color);
        Assert.Equal(1f, slot.Pole.LocalScale.Y, 4);
    }

    [Fact]
    public void The_beat_ends_at_exactly_1_1_0_whatever_it_started_from()
    {
        var (host, slot) = Slot();
        slot.OpenBttn.Show();
        // Z starts at 0.7 so that the 0 expected below proves the end sets the whole scale, not
        // just X and Y.
        slot.OpenBttn.LocalScale = new Vector3(0.3f, 0.3f, 0.7f);
        slot.AnimationOpenLinPBeat();
        host.StepFor(1f);
        Assert.Equal(new Vector3(1f, 1f, 0f), slot.OpenBttn.LocalScale);
    }

    [Fact]
    public void A_second_wrong_signal_takes_over_and_the_slot_still_ends_at_rest()
    {
        var (host, slot) = Slot();
        slot.AnimationWrong();
        host.Step();
        host.Step();
        slot.AnimationWrong();
        host.Step();
        // Third animation on the same pole within three frames. Only this one may run to its end,
        // so the range below admits its resting scale, and white shows that the interrupted
        // flashes leave no red behind.
        slot.AnimationGreat();
        host.StepFor(0.5f);
        Assert.False(host.Engine.Animator.IsAnimating(slot.Pole));
        Assert.InRange(slot.Pole.LocalScale.Y, 0.95f, 1.0001f);
        Assert.Equal(Rgba.White, slot.Label.Color);
    }
}
