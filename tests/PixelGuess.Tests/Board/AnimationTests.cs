using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Board;

public class AnimationTests
{
    /// <summary>Runs a sequence to its end without a clock and counts its waits.</summary>
    static int Waits(IEnumerator<Wait> sequence)
    {
        var waits = 0;
        while (sequence.MoveNext())
            waits++;
        return waits;
    }

    static LetterPoleScript Slot(out MainScript main)
    {
        var host = Play.Started().OpenLevel(0).OpenQuiz(0);
        main = host.Main;
        return main.LetterPoleScripts[0];
    }

    [Fact]
    public void The_appear_tilt_is_one_step_out_and_five_back()
    {
        var slot = Slot(out _);
        slot.Pole.LocalAngle = 0f;
        Assert.Equal(6, Waits(slot.AnimationStart()));
        Assert.Equal(0, slot.Pole.Angle);
    }

    [Fact]
    public void A_wrong_answer_shrinks_four_steps_and_grows_four_but_an_opened_letter_keeps_still()
    {
        var slot = Slot(out var main);
        Assert.Equal(8, Waits(slot.AnimationWrong()));
        Assert.Equal(1f, slot.Pole.LocalScale.Y, 4);
        Assert.Equal(Rgba.White, slot.Label.Color);

        main.SaveProgressData.LetterIsOpen[0] = true;
        slot.Label.Color = LetterPoleScript.OpenedLetterColor;
        Assert.Equal(0, Waits(slot.AnimationWrong()));
        Assert.Equal(LetterPoleScript.OpenedLetterColor, slot.Label.Color);
    }

    [Fact]
    public void The_result_swell_takes_five_steps_each_way_in_single_precision()
    {
        var slot = Slot(out _);
        slot.Pole.LocalScale = Vector3.One;
        Assert.Equal(10, Waits(slot.AnimationGreat()));
        Assert.True(slot.Pole.LocalScale.Y < 1f);
    }

    [Fact]
    public void The_beat_ends_at_exactly_1_1_0_whatever_it_started_from()
    {
        var slot = Slot(out _);
        slot.OpenBttn.LocalScale = Vector3.One;
        Assert.Equal(12, Waits(slot.AnimationOpenLinPBeat()));
        slot.OpenBttn.LocalScale = new Vector3(0.3f, 0.3f, 0.7f);
        Waits(slot.AnimationOpenLinPBeat());
        Assert.Equal(new Vector3(1f, 1f, 0f), slot.OpenBttn.LocalScale);
    }

    [Theory]
    [InlineData(0.65f, 6)]
    [InlineData(1.0f, 7)]
    public void The_letter_button_pop_settles_at_or_just_below_0_65(float start, int steps)
    {
        Slot(out var main);
        var button = main.LetterButtonsScripts[0];
        button.Button.LocalScale = new Vector3(start, start, 1f);
        Assert.Equal(steps, Waits(button.Animation1()));
        Assert.InRange(button.Button.LocalScale.Y, 0.6f, 0.6501f);
    }
}
