using System.Numerics;

namespace PixelGuess;

// Paging from the result panel to the neighbouring quizzes of the level.
public sealed partial class MainScript
{
    public void OnClickNextBttn() => PageTo(ChGame + 1);

    public void OnClickPrevBttn() => PageTo(ChGame - 1);

    void PageTo(int quiz)
    {
        GreatPanel.Hide();
        QuizIsOpen = true;
        GreatIsOpen = false;
        PutSlotsBackOnBoard();
        DestroyGlyphs();
        GameImgShadow.SetParent(GamePanel);
        OnClickLogo(quiz);
    }

    /// <summary>Hides every slot and letter button and puts them back at their board parent, colour, scale and rotation.</summary>
    void PutSlotsBackOnBoard()
    {
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            LetterButtons[i].Hide();
            LetterPoles[i].Hide();
            LetterPoles[i].Button!.Interactable = true;
            LetterPoles[i].SetParent(LettersGmObj);
            LetterPoles[i].Image!.Color = Palette.BoardSlot;
            LetterButtons[i].LocalScale = LetterButtonsStartPosition;
            LetterPoles[i].LocalScale = Vector3.One;
            LetterPoles[i].LocalAngle = LetterpolesStartPosition;
        }
    }

    /// <summary>The board state after the result panel: award display cleared, slots back, glyphs gone.</summary>
    void ResetBoardAfterResult()
    {
        GreatHP.Hide();
        GreatHPText.Text = "0";
        GreatX2Text.Hide();
        PutSlotsBackOnBoard();
        DestroyGlyphs();
        GameImgShadow.SetParent(GamePanel);
    }

    void DestroyGlyphs()
    {
        foreach (var glyph in Chars)
            glyph?.Destroy();
    }
}
