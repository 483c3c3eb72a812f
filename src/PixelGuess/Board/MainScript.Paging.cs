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
        PutBoardAtRest();
        OnClickLogo(quiz);
    }
}
