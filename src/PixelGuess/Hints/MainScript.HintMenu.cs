using System.Globalization;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess;

// Buying a hint: the confirmation with its price, the not-enough panel, the charge and the per-quiz flags.
public sealed partial class MainScript
{
    public const int ClueHint = 1;
    public const int OpenLetterHint = 2;
    public const int DelUncorHint = 3;
    public const int SolveHint = 4;
    public const int ScreenshotHint = 5;

    public const int CluePrice = 30;
    public const int SolvePrice = 120;
    public const int ScreenshotPrice = 20;

    /// <summary>The open-letter hint costs this much divided by the number of answer letters.</summary>
    public const int OpenLetterBudget = 120;

    /// <summary>The remove-letters hint costs this much per spare letter of the pool.</summary>
    public const int DelUncorPricePerLetter = 3;

    public int HintID;

    public Node ShurePanel = null!;
    public Label ShureText = null!;
    public Label YesBttnText = null!;
    public Label NoBttnText = null!;
    public Node YesBttn = null!;
    public Node NotEnoughHPPanel = null!;
    public Label NotEnoughHPText = null!;
    public Node OpenLetterButton = null!;
    public Node DelUncorButton = null!;
    public Node ScreenshotBttn = null!;

    /// <summary>The price shown on each hint button, by hint id minus one.</summary>
    public Label[] HintPriceTexts = [];

    /// <summary>The hint balance: the stored balance times the scale, rounded half to even, as <c>HintsPoints</c> holds it.</summary>
    public float HintBalance => MathF.Round(SavePlayerData.Xfloat * GameConfig.BalanceScale, MidpointRounding.ToEven);

    /// <summary>The price of a hint for the open quiz; -1 for an id that is no hint.</summary>
    public int HintPrice(int hintId) => hintId switch
    {
        ClueHint => CluePrice,
        OpenLetterHint => OpenLetterPrice(AnswerLettersCount),
        DelUncorHint => DelUncorPrice(TempCharPool.Letters.Length, AnswerLettersCount),
        SolveHint => SolvePrice,
        ScreenshotHint => ScreenshotPrice,
        _ => -1,
    };

    public static int OpenLetterPrice(int answerLetters) =>
        answerLetters <= 0 ? OpenLetterBudget : (int)Math.Round((double)OpenLetterBudget / answerLetters, MidpointRounding.ToEven);

    /// <summary>Three per letter the answer does not need; a pool without spares costs nothing.</summary>
    public static int DelUncorPrice(int poolSize, int answerLetters) => DelUncorPricePerLetter * Math.Max(0, poolSize - answerLetters);

    public void OnClickHintButton(int HID)
    {
        if (HID == ScreenshotHint && SaveProgressData.Screenshoot)
            return;
        if (TextTable.Of(TextId.HintNo).In(SaveGameData.Language) is { } no)
            NoBttnText.Text = no;
        if (TextTable.Of(TextId.HintYes).In(SaveGameData.Language) is { } yes)
            YesBttnText.Text = yes;
        ShurePanel.Show();
        BackPanel.Show();
        QuizIsOpen = false;
        ShurePanIsOpen = true;
        HintID = HID;
        if (ConfirmationQuestion(HID, SaveGameData.Language) is { } question)
            ShureText.Text = question;
    }

    /// <summary>The question of the confirmation for a hint, or null where the label keeps its text.</summary>
    string? ConfirmationQuestion(int hintId, string language)
    {
        TextId? whole = hintId switch
        {
            0 => TextId.ConfirmFree,
            ClueHint => TextId.ConfirmClue,
            SolveHint => TextId.ConfirmSolve,
            ScreenshotHint => TextId.ConfirmPicture,
            _ => null,
        };
        if (whole is { } id)
            return TextTable.Of(id).In(language);
        (TextId Prefix, TextId Suffix)? priced = hintId switch
        {
            OpenLetterHint => (TextId.ConfirmLetterPrefix, TextId.ConfirmLetterSuffix),
            DelUncorHint => (TextId.ConfirmRemovePrefix, TextId.ConfirmRemoveSuffix),
            _ => null,
        };
        if (priced is not var (prefix, suffix))
            return null;
        var price = HintPrice(hintId).ToString(CultureInfo.InvariantCulture);
        return TextTable.Of(prefix).In(language) is { } p && TextTable.Of(suffix).In(language) is { } s ? p + price + s : null;
    }

    public void OnClickYesButton()
    {
        if (!ShurePanIsOpen)
            return;
        if (TextTable.Of(TextId.NotEnoughMessage).In(SaveGameData.Language) is { } notEnough)
            NotEnoughHPText.Text = notEnough;
        var price = HintPrice(HintID);
        if (price < 0)
            return;
        if (HintBalance < price)
        {
            NotEnoughHPPanel.Show();
            ShurePanel.Hide();
            ShurePanIsOpen = false;
            NotEnoughPanIsOpen = true;
            return;
        }

        // The charge always comes before the effect; the open-letter hint is paid before the letter is picked.
        ChangeBalance(-price);
        UpdateProgressStats();
        switch (HintID)
        {
            case ClueHint:
                SaveProgressData.clue = true;
                ShurePanel.Hide();
                ShurePanIsOpen = false;
                ShowClue();
                break;
            case OpenLetterHint:
                // Kept out of the stored balance until the letter is picked, which commits both.
                letterChoicePaid += price;
                OpenLetter();
                CloseConfirmationToQuiz();
                break;
            case DelUncorHint:
                SaveProgressData.UncorDel = true;
                DelUncorLetters();
                CloseConfirmationToQuiz();
                DelUncorButton.Button!.Interactable = false;
                break;
            case SolveHint:
                CloseConfirmationToQuiz();
                SkipMovie();
                break;
            case ScreenshotHint:
                SaveProgressData.Screenshoot = true;
                ShurePanel.Hide();
                ShurePanIsOpen = false;
                ShowScreenshot();
                break;
        }
        if (HintID != OpenLetterHint)
            CommitHint();
        RefreshHintButtons();
    }

    void CloseConfirmationToQuiz() => ClosePopUp(ConfirmationPopUp);

    /// <summary>The NO button of the confirmation and of the reset question.</summary>
    public void OnClickNoBttn()
    {
        if (ShurePanIsOpen)
        {
            CloseConfirmationToQuiz();
        }
        else if (ResetPanIsOpen)
        {
            CloseResetQuestion();
        }
    }

    /// <summary>The not-enough panel's OK leads to the get-more panel, title as last written.</summary>
    public void OnClickOkBttn()
    {
        if (!NotEnoughPanIsOpen)
            return;
        GetMoreHPOpenAnimation();
        NotEnoughHPPanel.Hide();
        NotEnoughPanIsOpen = false;
        ShopIsOpen = true;
    }

    /// <summary>Each hint button shows its price for the open quiz and looks used while it would do nothing.</summary>
    void RefreshHintButtons()
    {
        for (var id = ClueHint; id <= ScreenshotHint && id <= HintPriceTexts.Length; id++)
            HintPriceTexts[id - 1].Text = HintPrice(id).ToString(CultureInfo.InvariantCulture);
        OpenLetterButton.Button!.Interactable = !OpenLetterInProcess;
        DelUncorButton.Button!.Interactable = !SaveProgressData.UncorDel;
        ScreenshotBttn.Button!.Interactable = !SaveProgressData.Screenshoot;
    }
}
