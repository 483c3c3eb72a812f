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
        // A button beyond the open quiz's pool holds no letter of it.
        if (ld < 0 || ld >= Math.Min(TempCharPool.Letters.Length, GameLimits.Slots))
            return;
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
            StartLetterFlight(i);
            SaveProgressData.PoleIsEmpty[i] = false;
            if (RightAnswer[i] == TempCharPool.Letters[ld])
                CharIsCorrect[i] = true;
            SaveProgressData.LettersID[i] = ld;
            ProgressChanged();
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

    internal bool IsPlaced(int poolIndex)
    {
        for (var j = 0; j < AnswerLettersCount; j++)
        {
            if (!SaveProgressData.PoleIsEmpty[j] && SaveProgressData.LettersID[j] == poolIndex)
                return true;
        }
        return false;
    }

    /// <summary>Starts the flight of slot <paramref name="btid"/>'s letter; a flight of the same button takes over from an older one.</summary>
    void StartLetterFlight(int btid)
    {
        var b = LetterPoleScripts[btid].LetterLD;
        TrackBoardSequence(Engine.Animator.Run(LetterButtons[b], GameAnimations.FlightKind, AnsBttnToLetPole(btid)));
    }

    IEnumerator<Wait> AnsBttnToLetPole(int btid)
    {
        var slot = LetterPoleScripts[btid];
        var b = slot.LetterLD;
        var view = LetterButtonsScripts[b];
        var tile = view.Tile;
        var tileStart = tile.AnchoredPosition;
        var end = LetterPoles[btid];
        var distance = Vector3.Distance(tile.Position, end.Position);
        var startTime = (float)Engine.Clock.Time;
        try
        {
            while (Vector3.DistanceSquared(tile.Position, end.Position) > 1e-10f)
            {
                var t = distance <= 0f ? 1f : Math.Clamp(((float)Engine.Clock.Time - startTime) * LetterFlightSpeed / distance, 0f, 1f);
                tile.Position = t >= 1f ? end.Position : Vector3.Lerp(tile.Position, end.Position, t);
                view.Key.Color = view.Key.Color.WithAlpha(MathF.Max(0f, view.Key.Color.A - 100f));
                view.TileImage.Color = view.TileImage.Color.WithAlpha(MathF.Max(0f, view.TileImage.Color.A - 0.5f));
                yield return Wait.FixedUpdate;
            }
            // The slot may have given the letter back while it flew; then the button stays for the player.
            if (!SaveProgressData.PoleIsEmpty[btid] && SaveProgressData.LettersID[btid] == b)
            {
                slot.Label.Text = TempCharPool.Letters[b].ToString();
                view.Button.Hide();
            }
        }
        finally
        {
            // Landed, taken over or stopped with its board: the button is whole again.
            view.Button.LocalScale = LetterButtonsStartPosition;
            tile.AnchoredPosition = tileStart;
            view.Key.Color = view.KeyColor;
            view.TileImage.Color = view.TileImage.Color.WithAlpha(1f);
        }
    }

    /// <summary>
    /// A tap on a slot: during the letter choice a slot offering its open button is picked, as its
    /// button would be; otherwise its letter goes back to its button.
    /// </summary>
    internal void OnClickLetterPole(LetterPoleScript slot)
    {
        if (OpenLetterInProcess && slot.OpenBttn.ActiveSelf)
            OnClickOpnenLetterButton(slot.d);
        else
            TakeBack(slot);
    }

    /// <summary>
    /// Gives a slot's letter back to its button (the slot's tap, Backspace and the hints). A slot offering
    /// its open button keeps its letter, unless the remove-letters hint takes it. A letter that hint
    /// removed never shows its button again.
    /// </summary>
    internal void TakeBack(LetterPoleScript slot, bool duringLetterChoice = false)
    {
        var d = slot.d;
        if ((slot.OpenBttn.ActiveSelf && !duringLetterChoice) || SaveProgressData.LetterIsOpen[d] || SaveProgressData.PoleIsEmpty[d])
            return;
        if (slot.LetterLD < 0 || slot.LetterLD >= GameLimits.Slots)
            return;
        Play(LetPoleClickEffect);
        if (!IsRemoved(slot.LetterLD))
        {
            LetterButtons[slot.LetterLD].Show();
            LetterButtonsScripts[slot.LetterLD].Animation1(owner: slot.Pole);
        }
        SaveProgressData.LettersID[d] = -1;
        slot.crtletter = ' ';
        slot.Label.Text = " ";
        SaveProgressData.PoleIsEmpty[d] = true;
        CharIsCorrect[d] = false;
        ProgressChanged();
    }

    /// <summary>Whether letter button j holds a spare letter the remove-letters hint took off the board.</summary>
    bool IsRemoved(int j) => SaveProgressData.UncorDel && !SaveProgressData.ButtonIsUses[j];

    IEnumerator<Wait> ActivateLettersPoles()
    {
        for (var i = 0; i < 3 && !MaskAnimated; i++)
            yield return WaitSeconds(0.1f);
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var slot = LetterPoleScripts[k];
            if (!OpenQuizGuessed)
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
            var used = IsPlaced(i) || IsRemoved(i);
            if (!used)
            {
                LetterButtons[i].Show();
                LetterButtonsScripts[i].Animation1();
            }
            yield return WaitSeconds(0.01f);
        }
        // The opening is over only once the zoom has made way too (it takes longer than a short pool).
        // (A guessed quiz sets MaskAnimated at once, so the zoom's own end is what counts.)
        for (var i = 0; i < 20 && !maskZoomed; i++)
            yield return WaitSeconds(0.05f);
        NextBttnButton.Button!.Interactable = true;
        PrevBttnButton.Button!.Interactable = true;
        ClicklessPan.Hide();
        BackBttnBclocked = false;
        AnswBttnsActivated = true;
        EnterTypedKeys();
    }

    /// <summary>Keys typed while the quiz opens, entered in order once its letter buttons are in.</summary>
    readonly Queue<KeyEvent> typedDuringOpening = new();

    /// <summary>Whether the open board is still coming in, or taking back a wrong daily answer (the tap blocker is up).</summary>
    bool QuizOpening => BoardTakesKeys && ClicklessPan.ActiveSelf;

    /// <summary>
    /// Typing on the quiz screen: a letter or digit taps the first shown, unused letter button with
    /// that character (any case), or, when none holds it, with the Latin letter of the key pressed
    /// (so a Russian keyboard layout types a Latin answer); Backspace taps the last slot the take-back
    /// allows. Both go through the hit test, so whatever covers the board takes them as a click.
    /// Keys typed while the quiz opens wait for its buttons. Returns whether the board took the key.
    /// </summary>
    bool OnBoardKey(KeyEvent key)
    {
        if (!BoardTakesKeys)
            return false;
        if (QuizOpening)
        {
            if (typedDuringOpening.Count < GameLimits.Slots * 2)
                typedDuringOpening.Enqueue(key);
            return true;
        }
        EnterKey(key);
        return true;
    }

    /// <summary>The opening is over: the keys typed during it go in, in order.</summary>
    void EnterTypedKeys()
    {
        while (typedDuringOpening.TryDequeue(out var key))
        {
            if (BoardTakesKeys)
                EnterKey(key);
        }
    }

    void EnterKey(KeyEvent key)
    {
        Node? target = null;
        if (key.Kind == KeyKind.Character)
        {
            target = LetterButtonFor(key.Character);
            if (target is null && key.Latin != '\0')
                target = LetterButtonFor(key.Latin);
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

    /// <summary>The first shown letter button with that letter or digit, in any case, whose letter is not placed.</summary>
    Node? LetterButtonFor(char typed)
    {
        if (!char.IsLetterOrDigit(typed))
            return null;
        typed = char.ToUpperInvariant(typed);
        for (var i = 0; i < TempCharPool.Letters.Length && i < GameLimits.Slots; i++)
        {
            if (LetterButtons[i].ActiveInHierarchy && !IsPlaced(i) && char.ToUpperInvariant(TempCharPool.Letters[i]) == typed)
                return LetterButtons[i];
        }
        return null;
    }
}
