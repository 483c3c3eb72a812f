using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;

namespace PixelGuess.Board;

/// <summary>The component of one answer slot: its letter, the pool index it holds, and its animations.</summary>
public sealed class LetterPoleScript(Node pole, Label label, MainScript main, int index, Node openBttn)
{
    /// <summary>The letter the slot shows; a space when empty.</summary>
    public char crtletter = ' ';

    public MainScript MainGmObj = main;

    /// <summary>Set with the scene; nothing reads it.</summary>
    public Node? LetterPoleSoundObj;

    public Node OpenBttn = openBttn;

    public int d = index;

    /// <summary>Pool index of the letter in the slot; meaningful only while the slot is filled.</summary>
    public int LetterLD;

    public Node Pole { get; } = pole;

    /// <summary>The slot's one text label.</summary>
    public Label Label { get; } = label;

    public static readonly Rgba OpenedLetterColor = new(0.51f, 0.69f, 0.545f, 1f);
    public static readonly Rgba WrongAnswerColor = new(0.8117647f, 0.3137255f, 0.3764706f, 1f);

    bool LetterIsOpen => MainGmObj.SaveProgressData.LetterIsOpen[d];

    /// <summary>The take-back: a tap on the slot.</summary>
    public void OnClickLP() => MainGmObj.TakeBack(this);

    /// <summary>Appear: show the letter, tilt to 350 degrees, then return to 0 in steps of 2.</summary>
    public IEnumerator<Wait> AnimationStart()
    {
        Label.Text = crtletter.ToString();
        Label.Color = LetterIsOpen ? OpenedLetterColor : Rgba.White;
        while (Pole.Angle != 350)
        {
            Pole.Rotate(-10f);
            yield return Wait.ForSeconds(0.005f);
        }
        while (Pole.Angle != 0)
        {
            Pole.Rotate(2f);
            yield return Wait.ForSeconds(0.005f);
        }
    }

    /// <summary>Wrong answer: flash red while shrinking to 0.8 and back; an opened letter does not react.</summary>
    public IEnumerator<Wait> AnimationWrong()
    {
        if (LetterIsOpen)
            yield break;
        Label.Color = WrongAnswerColor;
        while (Pole.LocalScale.Y > 0.8f)
        {
            Pole.LocalScale = StepXY(Pole.LocalScale, -0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
        while (Pole.LocalScale.Y < 1f)
        {
            Pole.LocalScale = StepXY(Pole.LocalScale, 0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
        Label.Color = Rgba.White;
    }

    /// <summary>Right answer: show the letter in white and swell to about 1.25 and back.</summary>
    public IEnumerator<Wait> AnimationGreat()
    {
        Label.Text = crtletter.ToString();
        Label.Color = Rgba.White;
        while (Pole.LocalScale.Y < 1.2f)
        {
            Pole.LocalScale = StepXY(Pole.LocalScale, 0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
        while (Pole.LocalScale.Y > 1f)
        {
            Pole.LocalScale = StepXY(Pole.LocalScale, -0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
    }

    /// <summary>The open button beats while the open-letter hint waits for a choice.</summary>
    public IEnumerator<Wait> AnimationOpenLinPBeat()
    {
        while (OpenBttn.LocalScale.Y < 1.1f)
        {
            OpenBttn.LocalScale = StepXY(OpenBttn.LocalScale, 0.02f);
            yield return Wait.ForSeconds(0.002f);
        }
        while (OpenBttn.LocalScale.Y > 1f)
        {
            OpenBttn.LocalScale = StepXY(OpenBttn.LocalScale, -0.02f);
            yield return Wait.ForSeconds(0.002f);
        }
        OpenBttn.LocalScale = new Vector3(1f, 1f, 0f);
    }

    internal static Vector3 StepXY(Vector3 scale, float step) => new(scale.X + step, scale.Y + step, scale.Z);
}

/// <summary>The component of one letter button: its pop animation.</summary>
public sealed class LetterButtonsScript(Node button)
{
    public Node Button { get; } = button;

    /// <summary>Pop: grow to 0.8 from wherever it is, then settle at 0.65.</summary>
    public IEnumerator<Wait> Animation1()
    {
        while (Button.LocalScale.Y < 0.8f)
        {
            Button.LocalScale = LetterPoleScript.StepXY(Button.LocalScale, 0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
        while (Button.LocalScale.Y > 0.65f)
        {
            Button.LocalScale = LetterPoleScript.StepXY(Button.LocalScale, -0.05f);
            yield return Wait.ForSeconds(0.005f);
        }
    }
}
