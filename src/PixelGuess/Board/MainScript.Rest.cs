using System.Numerics;
using PixelGuess.Engine.Timing;

namespace PixelGuess;

// The board at rest: what Back, the level screen, the reward and paging put back before the next screen.
public sealed partial class MainScript
{
    /// <summary>The timed sequences of the open board (its opening, reveal, award count and letter flights).</summary>
    readonly List<Sequence> boardSequences = [];

    /// <summary>Starts a sequence that belongs to the board: putting the board at rest stops it.</summary>
    Sequence StartBoardSequence(IEnumerator<Wait> routine) => TrackBoardSequence(StartSequence(routine));

    /// <summary>Counts a started sequence as the board's.</summary>
    Sequence TrackBoardSequence(Sequence sequence)
    {
        boardSequences.RemoveAll(IsFinished);
        if (!sequence.Finished)
            boardSequences.Add(sequence);
        return sequence;
    }

    static readonly Predicate<Sequence> IsFinished = s => s.Finished;

    /// <summary>Whether a sequence of the board still runs.</summary>
    internal bool BoardIsBusy
    {
        get
        {
            foreach (var sequence in boardSequences)
            {
                if (!sequence.Finished)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Stops every sequence and animation of the board and puts its objects back: slots and letter
    /// buttons hidden at their board parent, colour, scale and rotation; glyphs gone; the picture's
    /// shadow back on the quiz screen; the award display cleared; the opening's blocker lifted.
    /// </summary>
    void PutBoardAtRest()
    {
        foreach (var sequence in boardSequences.ToArray())
            sequence.Stop();
        boardSequences.Clear();
        var animator = Engine.Animator;
        animator.StopAll(GchMask);
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            animator.StopAll(LetterPoles[i]);
            animator.StopAll(LetterButtons[i]);
            animator.StopAll(LetterPoleScripts[i].OpenBttn);
            LetterButtons[i].Hide();
            LetterPoles[i].Hide();
            LetterPoles[i].Button!.Interactable = true;
            LetterPoles[i].SetParent(LettersGmObj);
            LetterPoles[i].Image!.Color = Palette.BoardSlot;
            LetterButtons[i].LocalScale = LetterButtonsStartPosition;
            LetterPoles[i].LocalScale = Vector3.One;
            LetterPoles[i].LocalAngle = LetterpolesStartPosition;
        }
        DestroyGlyphs();
        GameImgShadow.SetParent(GamePanel);
        GreatHP.Hide();
        GreatHPText.Text = "0";
        GreatX2Text.Hide();
        ClicklessPan.Hide();
        BackBttnBclocked = false;
        typedDuringOpening.Clear();
    }

    void DestroyGlyphs()
    {
        foreach (var glyph in Chars)
            glyph?.Destroy();
        Chars = [];
    }
}
