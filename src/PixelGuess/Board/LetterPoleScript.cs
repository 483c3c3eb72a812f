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

    public Node OpenBttn = openBttn;

    public int d = index;

    /// <summary>Pool index of the letter in the slot; meaningful only while the slot is filled.</summary>
    public int LetterLD;

    public Node Pole { get; } = pole;

    /// <summary>The slot's one text label.</summary>
    public Label Label { get; } = label;

    bool LetterIsOpen => MainGmObj.SaveProgressData.LetterIsOpen[d];

    /// <summary>Whether a tap would do something now: pick the slot during the letter choice, or give its letter back.</summary>
    public bool TapDoesSomething() =>
        OpenBttn.ActiveSelf ? MainGmObj.OpenLetterInProcess : !LetterIsOpen && !MainGmObj.SaveProgressData.PoleIsEmpty[d];

    /// <summary>A tap on the slot: the take-back, or the pick of the letter choice.</summary>
    public void OnClickLP() => MainGmObj.OnClickLetterPole(this);

    /// <summary>The slot's rest colour: opened letters keep their colour, every other letter is white.</summary>
    Rgba RestColor => LetterIsOpen ? Palette.OpenedLetter : Rgba.White;

    Animator Animator => MainGmObj.Engine.Animator;

    /// <summary>Appear: show the letter, tilt to 350 degrees, then return to 0 in steps of 2.</summary>
    public Sequence AnimationStart()
    {
        Label.Text = crtletter.ToString();
        Label.Color = RestColor;
        return Animator.Play(Pole, GameAnimations.SlotAppear, atRest: () => Pole.LocalAngle = MainGmObj.LetterpolesStartPosition);
    }

    /// <summary>Wrong answer: flash red while shrinking to 0.8 and back; an opened letter does not react.</summary>
    public Sequence? AnimationWrong()
    {
        if (LetterIsOpen)
            return null;
        Label.Color = Palette.WrongAnswer;
        return Animator.Play(Pole, GameAnimations.SlotWrong, atRest: PutAtRestScale, done: () => Label.Color = RestColor);
    }

    /// <summary>Right answer: show the letter in white and swell to about 1.25 and back.</summary>
    public Sequence AnimationGreat()
    {
        Label.Text = crtletter.ToString();
        Label.Color = Rgba.White;
        return Animator.Play(Pole, GameAnimations.SlotGreat, atRest: PutAtRestScale);
    }

    /// <summary>The open button beats while the open-letter hint waits for a choice; it ends at exactly 1, 1, 0.</summary>
    public Sequence AnimationOpenLinPBeat()
    {
        void Settle() => OpenBttn.LocalScale = new Vector3(1f, 1f, 0f);
        return Animator.Play(OpenBttn, GameAnimations.OpenButtonBeat, atRest: Settle, done: Settle);
    }

    /// <summary>Scale 1 and the rest colour: where a scale animation stopped early leaves the slot.</summary>
    void PutAtRestScale()
    {
        Pole.LocalScale = Vector3.One;
        Label.Color = RestColor;
    }
}

/// <summary>The component of one letter button, with its parts named: the key, the tile that flies, its letter.</summary>
public sealed class LetterButtonsScript(Node button, Node tile, Label text, MainScript main)
{
    public Node Button { get; } = button;

    /// <summary>The button's own image, which turns transparent while its tile flies.</summary>
    public Image Key { get; } = button.Image!;

    /// <summary>The key's colour at rest.</summary>
    public Rgba KeyColor { get; } = button.Image!.Color;

    /// <summary>The part that flies to the slot; it is put back inside the button after the flight.</summary>
    public Node Tile { get; } = tile;

    public Image TileImage { get; } = tile.Image!;

    /// <summary>The letter on the tile.</summary>
    public Label Text { get; } = text;

    /// <summary>Pop: grow to 0.8 from wherever it is, then settle at 0.65; <paramref name="owner"/>'s hiding stops it.</summary>
    public Sequence Animation1(Node? owner = null) =>
        main.Engine.Animator.Play(Button, GameAnimations.LetterPop,
            atRest: () => Button.LocalScale = main.LetterButtonsStartPosition, owner: owner);
}
