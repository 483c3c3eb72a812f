using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;

namespace PixelGuess;

// Letter entry: placing letters, the letter flight, the take-back and the two appear sequences.
public sealed partial class MainScript
{
    const float LetterFlightSpeed = 20f;

    public SoundSource AnsBttnClickEffect = null!;
    public SoundSource LetPoleClickEffect = null!;

    public void OnClickLetterButton(int ld)
    {
        // A button stays shown while its tile flies; a second tap then would place its letter twice.
        if (IsPlaced(ld))
            return;
        var i = FirstEmptySlot();
        if (i >= 0)
        {
            Play(AnsBttnClickEffect);
            var slot = LetterPoleScripts[i];
            slot.crtletter = TempCharPool.Letters[ld];
            slot.LetterLD = ld;
            StartBoardSequence(AnsBttnToLetPole(i));
            SaveProgressData.PoleIsEmpty[i] = false;
            if (RightAnswer[i] == TempCharPool.Letters[ld])
                CharIsCorrect[i] = true;
            SaveProgressData.LettersID[i] = ld;
        }
        if (FirstEmptySlot() < 0)
            GuessedChecker();
    }

    int FirstEmptySlot()
    {
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (SaveProgressData.PoleIsEmpty[i])
                return i;
        }
        return -1;
    }

    bool IsPlaced(int poolIndex)
    {
        for (var j = 0; j < AnswerLettersCount; j++)
        {
            if (!SaveProgressData.PoleIsEmpty[j] && SaveProgressData.LettersID[j] == poolIndex)
                return true;
        }
        return false;
    }

    IEnumerator<Wait> AnsBttnToLetPole(int btid)
    {
        var slot = LetterPoleScripts[btid];
        var b = slot.LetterLD;
        var button = LetterButtons[b];
        var tile = button.FirstChild!;
        var tileStart = tile.AnchoredPosition;
        var end = LetterPoles[btid];
        var distance = Vector3.Distance(tile.Position, end.Position);
        var startTime = (float)Engine.Clock.Time;
        var key = button.Image!;
        var keyColor = key.Color;
        var tileImage = button.ImagesInHierarchy().Skip(1).First();

        while (Vector3.DistanceSquared(tile.Position, end.Position) > 1e-10f)
        {
            var t = Math.Clamp(((float)Engine.Clock.Time - startTime) * LetterFlightSpeed / distance, 0f, 1f);
            tile.Position = t >= 1f ? end.Position : Vector3.Lerp(tile.Position, end.Position, t);
            key.Color = key.Color.WithAlpha(MathF.Max(0f, key.Color.A - 100f));
            tileImage.Color = tileImage.Color.WithAlpha(MathF.Max(0f, tileImage.Color.A - 0.5f));
            yield return Wait.FixedUpdate;
        }

        // The slot may have given the letter back while it flew; then the button stays for the player.
        var stillPlaced = !SaveProgressData.PoleIsEmpty[btid] && SaveProgressData.LettersID[btid] == b;
        if (stillPlaced)
            slot.Label.Text = TempCharPool.Letters[b].ToString();
        button.LocalScale = LetterButtonsStartPosition;
        tile.AnchoredPosition = tileStart;
        key.Color = keyColor;
        tileImage.Color = tileImage.Color.WithAlpha(1f);
        if (stillPlaced)
            button.Hide();
    }

    /// <summary>Gives a slot's letter back to its button (the slot's tap, and the hints).</summary>
    internal void TakeBack(LetterPoleScript slot)
    {
        var d = slot.d;
        if (slot.OpenBttn.ActiveSelf || SaveProgressData.LetterIsOpen[d] || SaveProgressData.PoleIsEmpty[d])
            return;
        Play(LetPoleClickEffect);
        LetterButtons[slot.LetterLD].Show();
        LetterButtonsScripts[slot.LetterLD].Animation1(owner: slot.Pole);
        SaveProgressData.LettersID[d] = -1;
        slot.crtletter = ' ';
        slot.Label.Text = " ";
        SaveProgressData.PoleIsEmpty[d] = true;
        CharIsCorrect[d] = false;
        SaveProgress();
    }

    IEnumerator<Wait> ActivateLettersPoles()
    {
        for (var i = 0; i < 3 && !MaskAnimated; i++)
            yield return WaitSeconds(0.1f);
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var slot = LetterPoleScripts[k];
            if (GuessedGArray[ChGame] != '1')
            {
                LetterPoles[k].Show();
                LetterPoles[k].Button!.Interactable = true;
                slot.AnimationStart();
                yield return WaitSeconds(0.01f);
            }
            else
            {
                slot.Label.Text = " ";
                LetterPoles[k].Button!.Interactable = false;
                LetterPoles[k].LocalAngle = 0f;
            }
        }
        LettersActivated = true;
    }

    IEnumerator<Wait> ActivateLettersButtons()
    {
        for (var i = 0; i < 3 && !LettersActivated; i++)
            yield return WaitSeconds(0.2f);
        for (var i = 0; i < TempCharPool.Letters.Length && i < GameLimits.Slots; i++)
        {
            var used = IsPlaced(i) || (SaveProgressData.UncorDel && !SaveProgressData.ButtonIsUses[i]);
            if (!used)
            {
                LetterButtons[i].Show();
                LetterButtonsScripts[i].Animation1();
            }
            yield return WaitSeconds(0.01f);
        }
        NextBttn.FirstChild!.Button!.Interactable = true;
        PrevBttn.FirstChild!.Button!.Interactable = true;
        ClicklessPan.Hide();
        BackBttnBclocked = false;
        AnswBttnsActivated = true;
    }

    /// <summary>
    /// Typing on the quiz screen (and Enter on the hint confirmation): a letter or digit taps the first shown, unused letter button with
    /// that character (any case); Backspace taps the last slot the take-back allows. Both go through
    /// the hit test, so whatever covers the board takes them as it would a click.
    /// </summary>
    internal void OnKey(KeyEvent key)
    {
        if (key.Kind == KeyKind.Enter)
        {
            // Enter confirms an open hint confirmation, as its YES does.
            if (ShurePanIsOpen)
                Engine.Tap(new Vector2(YesBttn.Position.X, YesBttn.Position.Y));
            return;
        }
        if (!QuizIsOpen)
            return;
        Node? target = null;
        if (key.Kind == KeyKind.Character && char.IsLetterOrDigit(key.Character))
        {
            var typed = char.ToUpperInvariant(key.Character);
            for (var i = 0; i < TempCharPool.Letters.Length && i < GameLimits.Slots && target is null; i++)
            {
                if (LetterButtons[i].ActiveInHierarchy && !IsPlaced(i)
                    && char.ToUpperInvariant(TempCharPool.Letters[i]) == typed)
                    target = LetterButtons[i];
            }
        }
        else if (key.Kind == KeyKind.Backspace)
        {
            for (var k = AnswerLettersCount - 1; k >= 0 && target is null; k--)
            {
                if (!SaveProgressData.PoleIsEmpty[k] && !SaveProgressData.LetterIsOpen[k]
                    && !LetterPoleScripts[k].OpenBttn.ActiveSelf)
                    target = LetterPoles[k];
            }
        }
        if (target is not null)
        {
            var at = target.Position;
            Engine.Tap(new Vector2(at.X, at.Y));
        }
    }
}
