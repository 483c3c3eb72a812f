using System.Globalization;
using PixelGuess.Engine.Scene;
using PixelGuess.Hints;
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

    /// <summary>The buttons of <see cref="Hints"/> and the prices shown on them, in the same order.</summary>
    public Node[] HintButtons = [];
    public Label[] HintPriceTexts = [];

    /// <summary>The hint balance: the stored balance times the scale, rounded half to even, as <c>HintsPoints</c> holds it.</summary>
    public float HintBalance => MathF.Round(SavePlayerData.Xfloat * GameConfig.BalanceScale, MidpointRounding.ToEven);

    /// <summary>
    /// The hints, in the order of their buttons under the board. A new hint is one more entry here and
    /// its texts; its effect goes beside the others in MainScript.HintEffects.cs.
    /// </summary>
    public static readonly HintDefinition[] Hints =
    [
        new(ClueHint, TextId.ConfirmClue)
        {
            Button = "ClueBttn", Caption = TextId.HintClue, Price = _ => CluePrice,
            Bought = m => m.SaveProgressData.clue, ShowAgain = m => m.ShowClue(),
            Effect = (m, _) =>
            {
                m.SaveProgressData.clue = true;
                m.CloseConfirmationKeepingBackdrop();
                m.ShowClue();
            },
        },
        new(OpenLetterHint, TextId.ConfirmLetter)
        {
            Button = "OpenLetterButton", Caption = TextId.HintLetter, Price = m => OpenLetterPrice(m.AnswerLettersCount),
            CanUseNow = m => !m.OpenLetterInProcess, CommitsLater = true,
            Effect = (m, price) =>
            {
                // Kept out of the stored balance until the letter is picked, which commits both.
                m.letterChoicePaid += price;
                m.OpenLetter();
                m.CloseConfirmationToQuiz();
            },
        },
        new(DelUncorHint, TextId.ConfirmRemove)
        {
            Button = "DelUncorButton", Caption = TextId.HintRemove,
            Price = m => DelUncorPrice(m.TempCharPool.Letters.Length, m.AnswerLettersCount),
            CanUseNow = m => !m.SaveProgressData.UncorDel,
            Effect = (m, _) =>
            {
                m.SaveProgressData.UncorDel = true;
                m.DelUncorLetters();
                m.CloseConfirmationToQuiz();
            },
        },
        new(SolveHint, TextId.ConfirmSolve)
        {
            Button = "SolveBttn", Caption = TextId.HintSolve, Price = _ => SolvePrice,
            Effect = (m, _) =>
            {
                m.CloseConfirmationToQuiz();
                m.SkipMovie();
            },
        },
        new(ScreenshotHint, TextId.ConfirmPicture)
        {
            Button = "ScreenshotBttn", Caption = TextId.HintPicture, Price = _ => ScreenshotPrice,
            Bought = m => m.SaveProgressData.Screenshoot, ShowAgain = m => m.ShowScreenshot(),
            Effect = (m, _) =>
            {
                m.SaveProgressData.Screenshoot = true;
                m.CloseConfirmationKeepingBackdrop();
                m.ShowScreenshot();
            },
        },
    ];

    /// <summary>Id 0, which no button uses: the confirmation asks its question, and YES buys nothing.</summary>
    static readonly HintDefinition FreeQuestion = new(0, TextId.ConfirmFree);

    /// <summary>The hint of an id; null for an id that is no hint.</summary>
    public static HintDefinition? HintOf(int hintId)
    {
        foreach (var hint in Hints)
        {
            if (hint.Id == hintId)
                return hint;
        }
        return hintId == FreeQuestion.Id ? FreeQuestion : null;
    }

    /// <summary>The price of a hint for the open quiz; -1 for an id that is no hint or buys nothing.</summary>
    public int HintPrice(int hintId) => HintOf(hintId)?.Price is { } price ? price(this) : -1;

    public static int OpenLetterPrice(int answerLetters) =>
        answerLetters <= 0 ? OpenLetterBudget : (int)Math.Round((double)OpenLetterBudget / answerLetters, MidpointRounding.ToEven);

    /// <summary>Three per letter the answer does not need; a pool without spares costs nothing.</summary>
    public static int DelUncorPrice(int poolSize, int answerLetters) => DelUncorPricePerLetter * Math.Max(0, poolSize - answerLetters);

    /// <summary>Shown instead of the price on a hint that was bought for this quiz and opens again for free.</summary>
    internal const string BoughtMark = "✓";

    public void OnClickHintButton(int HID)
    {
        var hint = HintOf(HID);
        // The clue and the second picture, once bought for this quiz, are shown again for nothing.
        if (hint is { Bought: { } bought, ShowAgain: { } showAgain } && bought(this))
        {
            OpenBoughtAgain(() => showAgain(this));
            return;
        }
        if (hint?.CanUseNow is { } canUse && !canUse(this))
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
        if (hint is not null && ConfirmationQuestion(hint, SaveGameData.Language) is { } question)
            ShureText.Text = question;
    }

    /// <summary>The question of the confirmation, with the price for the open quiz; null in a language the game does not speak.</summary>
    string? ConfirmationQuestion(HintDefinition hint, string language)
    {
        if (TextTable.Of(hint.Question).In(language) is not { } question)
            return null;
        return hint.Price is { } price ? string.Format(CultureInfo.InvariantCulture, question, price(this)) : question;
    }

    public void OnClickYesButton()
    {
        if (!ShurePanIsOpen)
            return;
        if (TextTable.Of(TextId.NotEnoughMessage).In(SaveGameData.Language) is { } notEnough)
            NotEnoughHPText.Text = notEnough;
        if (HintOf(HintID) is not { Price: { } priceOf, Effect: { } effect } hint)
            return;
        var price = priceOf(this);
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
        effect(this, price);
        if (!hint.CommitsLater)
            CommitHint();
        RefreshHintButtons();
    }

    void OpenBoughtAgain(Action show)
    {
        if (!QuizIsOpen)
            return;
        BackPanel.Show();
        QuizIsOpen = false;
        show();
    }

    void CloseConfirmationToQuiz() => ClosePopUp(ConfirmationPopUp);

    /// <summary>The confirmation gives way to the hint's own pop-up, which keeps the backdrop.</summary>
    void CloseConfirmationKeepingBackdrop()
    {
        ShurePanel.Hide();
        ShurePanIsOpen = false;
    }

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

    /// <summary>Each hint button shows its price for the open quiz (a mark once it opens for free) and looks used while it would do nothing.</summary>
    void RefreshHintButtons()
    {
        for (var i = 0; i < Hints.Length && i < HintButtons.Length; i++)
        {
            var hint = Hints[i];
            HintPriceTexts[i].Text = hint.Bought is { } bought && bought(this) ? BoughtMark : hint.Price!(this).ToString(CultureInfo.InvariantCulture);
            if (hint.CanUseNow is { } canUse)
                HintButtons[i].Button!.Interactable = canUse(this);
        }
    }
}
