using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Engine.Timing;
using PixelGuess.Services;
using PixelGuess.Storage;

namespace PixelGuess;

// What a paid hint does to the board: open a letter, remove the spare letters, fill in the answer,
// and show the clue or the picture.
public sealed partial class MainScript
{
    /// <summary>Seconds between two beats of the open-letter wave.</summary>
    const float OpenLetterBeatSeconds = 0.13f;

    public Node CluePanel = null!;
    public Label ClueText = null!;
    public Node ScreenshotView = null!;
    public Image ScreenshotImg = null!;

    /// <summary>The kind of the open-letter wave on the board: one runs at a time.</summary>
    const string OpenLetterWaveKind = "open-letter wave";

    /// <summary>Starts the letter choice: every slot not yet opened offers its open button.</summary>
    public void OpenLetter()
    {
        ShowOpenButtons();
        OpenLetterInProcess = true;
        StartOpenLetterWave();
        OpenLetterButton.Button!.Interactable = false;
    }

    void ShowOpenButtons()
    {
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (!SaveProgressData.LetterIsOpen[i])
                LetterPoleScripts[i].OpenBttn.Show();
        }
    }

    /// <summary>
    /// A choice still pending when a quiz opens carries over to it (it was paid for): the open buttons
    /// are those of this quiz's unopened slots, and none on a solved quiz or on slots it does not use.
    /// </summary>
    void SyncOpenButtons(bool quizGuessed)
    {
        HideOpenButtons();
        if (!OpenLetterInProcess || quizGuessed)
            return;
        ShowOpenButtons();
        StartOpenLetterWave();
    }

    /// <summary>The wave belongs to the board: leaving the quiz screen stops it, and a new one takes over from an old one.</summary>
    void StartOpenLetterWave() => Engine.Animator.Run(LettersGmObj, OpenLetterWaveKind, OpenLetterInProcessAnimation());

    void HideOpenButtons()
    {
        foreach (var slot in LetterPoleScripts)
        {
            slot.OpenBttn.Hide();
            slot.OpenBttn.LocalScale = Vector3.One;
        }
    }

    /// <summary>The open-letter wave: beats the shown open buttons forward, then back, while a choice is pending.</summary>
    IEnumerator<Wait> OpenLetterInProcessAnimation()
    {
        while (OpenLetterInProcess)
        {
            var beaten = false;
            for (var i = 0; i < AnswerLettersCount; i++)
            {
                if (BeatOpenButton(i))
                {
                    beaten = true;
                    yield return WaitSeconds(OpenLetterBeatSeconds);
                }
            }
            for (var i = AnswerLettersCount - 2; i >= 1; i--)
            {
                if (BeatOpenButton(i))
                {
                    beaten = true;
                    yield return WaitSeconds(OpenLetterBeatSeconds);
                }
            }
            // While the slots are still appearing no open button is seen yet; the wave waits for them.
            if (!beaten)
                yield return WaitSeconds(OpenLetterBeatSeconds);
        }
    }

    bool BeatOpenButton(int i)
    {
        if (!LetterPoleScripts[i].OpenBttn.ActiveInHierarchy)
            return false;
        LetterPoleScripts[i].AnimationOpenLinPBeat();
        return true;
    }

    /// <summary>The choice is over: what was paid for it is paid in the store too, with the next commit.</summary>
    void EndLetterChoice()
    {
        HideOpenButtons();
        OpenLetterInProcess = false;
        letterChoicePaid = 0;
        OpenLetterButton.Button!.Interactable = true;
    }

    public void OnClickOpnenLetterButton(int BttnID)
    {
        var i = BttnID;
        if (!OpenLetterInProcess || i < 0 || i >= AnswerLettersCount)
            return;
        var slot = LetterPoleScripts[i];
        if (SaveProgressData.PoleIsEmpty[i])
        {
            var placed = PlaceFromButton(i);
            EndLetterChoice();
            if (!placed)
                PlaceFromWrongSlot(i);
        }
        else if (slot.crtletter == RightAnswer[i])
        {
            EndLetterChoice();
            CharIsCorrect[i] = true;
            SaveProgressData.LetterIsOpen[i] = true;
        }
        else
        {
            EndLetterChoice();
            TakeBack(slot);
            if (SaveProgressData.PoleIsEmpty[i] && !PlaceFromButton(i))
                PlaceFromWrongSlot(i);
        }
        slot.Label.Color = Palette.OpenedLetter;
        // The charge made when the choice began and the opened letter reach the store together.
        CommitHint();
        if (FirstEmptySlot() < 0)
            GuessedChecker();
    }

    /// <summary>Puts slot i's right letter into it from letter button j, fixed: no sound, no flight.</summary>
    void HintPlacement(int i, int j)
    {
        var slot = LetterPoleScripts[i];
        slot.crtletter = RightAnswer[i];
        slot.Label.Text = RightAnswer[i].ToString();
        slot.LetterLD = j;
        LetterButtons[j].Hide();
        SaveProgressData.PoleIsEmpty[i] = false;
        CharIsCorrect[i] = true;
        SaveProgressData.LetterIsOpen[i] = true;
        SaveProgressData.LettersID[i] = j;
    }

    /// <summary>The first shown, unplaced letter button with slot i's right letter fills it; false when there is none.</summary>
    bool PlaceFromButton(int i)
    {
        var letters = TempCharPool.Letters;
        for (var j = 0; j < letters.Length && j < GameLimits.Slots; j++)
        {
            // A placed letter's button stays shown while its tile flies; it is not on offer.
            if (letters[j] == RightAnswer[i] && LetterButtons[j].ActiveSelf && !IsPlaced(j))
            {
                HintPlacement(i, j);
                return true;
            }
        }
        return false;
    }

    /// <summary>Takes slot i's right letter from the first slot that holds it in the wrong place.</summary>
    void PlaceFromWrongSlot(int i)
    {
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var other = LetterPoleScripts[k];
            if (SaveProgressData.PoleIsEmpty[k] || other.crtletter != RightAnswer[i] || other.crtletter == RightAnswer[k])
                continue;
            var j = other.LetterLD;
            TakeBack(other);
            if (SaveProgressData.PoleIsEmpty[k])
                HintPlacement(i, j);
            return;
        }
    }

    public void DelUncorLetters()
    {
        var uses = SaveProgressData.ButtonIsUses;
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (!SaveProgressData.PoleIsEmpty[i] && CharIsCorrect[i])
            {
                usedLetters[i] = '-';
                uses[LetterPoleScripts[i].LetterLD] = true;
            }
        }
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (SaveProgressData.PoleIsEmpty[i] || CharIsCorrect[i])
                continue;
            var slot = LetterPoleScripts[i];
            var needed = false;
            for (var e = 0; e < usedLetters.Length && !uses[slot.LetterLD]; e++)
            {
                if (usedLetters[e] == slot.crtletter)
                {
                    uses[slot.LetterLD] = true;
                    usedLetters[e] = '-';
                    needed = true;
                }
            }
            // A spare letter goes even from a slot offering its open button: the slot stays on offer, empty.
            if (!needed)
                TakeBack(slot, duringLetterChoice: true);
        }
        var letters = TempCharPool.Letters;
        var pool = Math.Min(letters.Length, GameLimits.Slots);
        for (var e = 0; e < usedLetters.Length; e++)
        {
            if (usedLetters[e] == '-')
                continue;
            for (var j = 0; j < pool; j++)
            {
                if (letters[j] == usedLetters[e] && !uses[j])
                {
                    uses[j] = true;
                    usedLetters[e] = '-';
                    break;
                }
            }
        }
        for (var j = 0; j < pool; j++)
        {
            if (!uses[j])
                LetterButtons[j].Hide();
        }
    }

    public void SkipMovie()
    {
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            EndLetterChoice();
            var slot = LetterPoleScripts[i];
            if (!SaveProgressData.PoleIsEmpty[i] && slot.crtletter == RightAnswer[i])
            {
                CharIsCorrect[i] = true;
                SaveProgressData.LetterIsOpen[i] = true;
                continue;
            }
            if (!SaveProgressData.PoleIsEmpty[i])
                TakeBack(slot);
            // A slot whose letter cannot be taken back is left as it is rather than written over.
            if (SaveProgressData.PoleIsEmpty[i] && !PlaceFromButton(i))
                PlaceFromWrongSlot(i);
        }
        GuessedChecker();
    }

    /// <summary>The clue panel with the open quiz's clue sentence, in the current language where it has one.</summary>
    void ShowClue()
    {
        ClueText.Text = ClueSentence(CrntG);
        CluePanel.Show();
        ClueIsOpen = true;
    }

    /// <summary>A quiz's clue sentence in the current language, else in the other, else the note that it has none.</summary>
    string ClueSentence(QuizSpace quiz)
    {
        var clue = quiz.Clue;
        var language = SaveGameData.Language == "ru" ? "ru" : "en";
        var other = language == "ru" ? "en" : "ru";
        return clue.TryGetValue(language, out var text) && !string.IsNullOrWhiteSpace(text) ? text
            : clue.TryGetValue(other, out text) && !string.IsNullOrWhiteSpace(text) ? text
            : TextTable.Get(TextId.NoClue, language);
    }

    /// <summary>The clue panel's close button: back to the quiz, as Back does.</summary>
    public void OnClickClueCloseBttn()
    {
        if (ClueIsOpen)
            ClosePopUp(CluePopUp);
    }

    /// <summary>The picture hint: the quiz's second picture, large, over the backdrop.</summary>
    void ShowScreenshot()
    {
        ScreenshotImg.Sprite = CrntG.ScreenshootImg;
        ScreenshotView.Show();
        ScreenshotIsOpen = true;
    }

    /// <summary>Closes the picture (its close button, and Back): the backdrop goes and the quiz is open again.</summary>
    public void OnClickScreenshotCloseBttn()
    {
        if (ScreenshotIsOpen)
            ClosePopUp(PicturePopUp);
    }
}
