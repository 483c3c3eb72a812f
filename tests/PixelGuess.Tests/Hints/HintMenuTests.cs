/*
 * Drives a headless game through buying hints and checks the prices, the confirmation, the charge
 * and what stays with a quiz afterwards. Most tests start from Quiz, which gives an open quiz and
 * 400 points, tap a hint button to raise the confirmation, and then answer it with YesBttn or
 * close it. Yes leads to the hint or, with too few points, to the not-enough panel. SetBalance
 * replaces the 400 where the limit matters, so it has to run before the purchase. The two price
 * formulas are also checked directly, without a host.
 */
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Hints;

public class HintMenuTests
{
    // ROBO: four letters, a pool of eight (OBOR + QWZK): open letter 30, remove letters 12.
    static HeadlessHost Quiz(int quiz = 0, Catalogue? catalogue = null, string language = "en") =>
        Play.Started(catalogue, language: language).OpenLevel(0).OpenQuiz(quiz);

    /// <summary>
    /// The balance is written through Xfloat, which holds the points divided by
    /// GameConfig.BalanceScale, and the tests read the outcome from HintsPoints.
    /// UpdateProgressStats comes after the write so that it works from the new amount.
    /// </summary>
    static void SetBalance(MainScript m, float hintPoints)
    {
        m.SavePlayerData.Xfloat = hintPoints / GameConfig.BalanceScale;
        m.UpdateProgressStats();
    }

    /// <summary>
    /// Indexed by hint id. The ids with a button run from 1 to 5, so entry 0 only pads the array
    /// and is not tapped.
    /// </summary>
    static readonly string[] HintButtons = ["", "ClueBttn", "OpenLetterButton", "DelUncorButton", "SolveBttn", "ScreenshotBttn"];

    /// <summary>
    /// 120 is divided by the letter count and rounded to a whole number: 120 / 9 = 13.33 gives 13,
    /// 120 / 14 = 8.57 gives 9, and the exact half 120 / 16 = 7.5 gives 8, where cutting off the
    /// fraction would give 7.
    /// </summary>
    [Theory]
    [InlineData(1, 120)]
    [InlineData(4, 30)]
    [InlineData(8, 15)]
    [InlineData(9, 13)]
    [InlineData(14, 9)]
    [InlineData(16, 8)]
    [InlineData(22, 5)]
    [InlineData(27, 4)]
    public void The_open_letter_price_is_120_shared_by_the_answer_letters_halves_to_even(int letters, int price) =>
        Assert.Equal(price, MainScript.OpenLetterPrice(letters));

    /// <summary>
    /// Spare letters are the pool minus the answer: (18 - 8) * 3 = 30 and (16 - 12) * 3 = 12. A
    /// pool with nothing to spare costs 0.
    /// </summary>
    [Theory]
    [InlineData(18, 8, 30)]
    [InlineData(8, 8, 0)]
    [InlineData(16, 12, 12)]
    public void The_remove_letters_price_is_three_per_spare_letter(int pool, int letters, int price) =>
        Assert.Equal(price, MainScript.DelUncorPrice(pool, letters));

    /// <summary>
    /// Ids 1 to 5 put the price outside the colour tags, while id 0 puts a price of 0 inside them,
    /// so the rows pin the markup as well as the words.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "<color=#DBD6CB>Show clue sentence of the answer for </color>30 Hints Points<color=#DBD6CB>?</color>")]
    [InlineData("ru", 1, "<color=#DBD6CB>Показать подсказку к решению за </color>30 Очков Подсказок<color=#DBD6CB>?</color>")]
    [InlineData("en", 2, "<color=#DBD6CB>Open a correct letter for </color>8 Hints Points<color=#DBD6CB>?</color>")]
    [InlineData("ru", 3, "<color=#DBD6CB>Убрать буквы, которые не являются частью решения за </color>24 Очков Подсказок<color=#DBD6CB>?</color>")]
    [InlineData("en", 4, "<color=#DBD6CB>Show full answer for </color>120 Hints Points<color=#DBD6CB>?</color>")]
    [InlineData("en", 5, "<color=#DBD6CB>Show the picture for </color>20 Hints Points<color=#DBD6CB>?</color>")]
    [InlineData("ru", 5, "<color=#DBD6CB>Показать картинку за </color>20 Очков Подсказок<color=#DBD6CB>?</color>")]
    [InlineData("en", 0, "Show clue sentence of the answer for <color=#9AC76EFF>0 Hints Points</color>?")]
    [InlineData("ru", 0, "спросить друга за <color=#9AC76EFF>0 Очков Подсказок</color>?")]
    public void The_confirmation_names_the_hint_and_its_price_for_the_open_quiz(string language, int hintId, string question)
    {
        // Sixteen letters with a pool of 24: open letter 8, remove letters 24.
        var quiz = TestCatalogue.Quiz(1, "ABCDEFGH_IJKLMNOP", "PONMLKJIHGFEDCBAQRSTUVWX");
        // The underscore in the answer is not counted as a letter. That leaves 16 letters: 120 /
        // 16 = 7.5 rounds to 8, and (24 - 16) * 3 = 24.
        var host = Quiz(catalogue: new Catalogue([new QuizList { QuizSpaces = [quiz] }]), language: language);
        // Called directly because id 0 has no button to tap.
        host.Main.OnClickHintButton(hintId);
        Assert.Equal(question, host.Main.ShureText.Text);
        Assert.Equal(language == "ru" ? ["ДА", "НЕТ"] : ["YES", "NO"], [host.Main.YesBttnText.Text, host.Main.NoBttnText.Text]);
        Assert.True(host.Main.ShurePanIsOpen);
        // The quiz flag drops while the question is up, so the quiz and the confirmation do not
        // count as open together.
        Assert.False(host.Main.QuizIsOpen);
        Assert.True(host.Find("BackPanel").ActiveSelf);
    }

    /// <summary>
    /// The price is shown in two places and charged in a third. Each row compares all three with
    /// one expected number, so a formula changed in only one of them fails here, in either
    /// language.
    /// </summary>
    [Theory]
    [InlineData("en", 1, 30)]
    [InlineData("ru", 1, 30)]
    [InlineData("en", 2, 8)]
    [InlineData("ru", 2, 8)]
    [InlineData("en", 3, 24)]
    [InlineData("ru", 3, 24)]
    [InlineData("en", 4, 120)]
    [InlineData("ru", 4, 120)]
    [InlineData("en", 5, 20)]
    [InlineData("ru", 5, 20)]
    public void Yes_charges_the_price_the_question_and_the_button_name(string language, int hintId, int price)
    {
        // Sixteen letters with a pool of 24: open letter 8, remove letters 24.
        var quiz = TestCatalogue.Quiz(1, "ABCDEFGH_IJKLMNOP", "PONMLKJIHGFEDCBAQRSTUVWX");
        var host = Quiz(catalogue: new Catalogue([new QuizList { QuizSpaces = [quiz] }]), language: language);
        var m = host.Main;
        host.Tap(HintButtons[hintId]);
        // Both texts are read before Yes, so they show what the player saw when agreeing.
        var asked = AskedPrice(m.ShureText.Text);
        // HintPriceTexts counts from zero and has no entry for id 0, hence the minus one.
        var onTheButton = m.HintPriceTexts[hintId - 1].Text;

        host.Tap("YesBttn");

        // Solving credits 80 in the same step, so for id 4 the balance ends at 400 - 120 + 80 =
        // 360.
        var reward = hintId == 4 ? 80 : 0; // the full answer ends in a right answer
        Assert.Equal(price, asked);
        Assert.Equal(400 - price + reward, m.SavePlayerData.HintsPoints);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), onTheButton);
    }

    /// <summary>The number the confirmation puts before the currency's name, its colour tags left out.</summary>
    static int AskedPrice(string question)
    {
        // Dropping the tags first keeps the digits of the colour codes out of the search. "for
        // </color>8 Hints Points<color=#DBD6CB>?" becomes "for 8 Hints Points?", from which the
        // pattern captures 8.
        var plain = System.Text.RegularExpressions.Regex.Replace(question, "<[^>]*>", "");
        var match = System.Text.RegularExpressions.Regex.Match(plain, @"(\d+) (Hints Points|Очков Подсказок)");
        Assert.True(match.Success, $"no price in \"{question}\"");
        return int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With a language that is neither "en" nor "ru" nothing rewrites the texts, so the question
    /// asked earlier stays on the panel.
    /// </summary>
    [Fact]
    public void Another_language_leaves_the_texts_as_last_written_and_an_unknown_id_buys_nothing()
    {
        var host = Quiz();
        var m = host.Main;
        // Asked once in English, to leave a known question behind for the comparison below.
        host.Tap("SolveBttn");
        var question = m.ShureText.Text;
        host.Tap("NoBttn");
        m.SaveGameData.Language = "de";
        m.OnClickHintButton(1);
        Assert.Equal(question, m.ShureText.Text);
        Assert.Equal("YES", m.YesBttnText.Text);

        // Id 0 can raise the confirmation but has no purchase behind it: Yes neither closes the
        // panel nor takes points.
        m.OnClickHintButton(0);
        host.Tap("YesBttn");
        Assert.True(m.ShurePanIsOpen);
        Assert.Equal(400, m.SavePlayerData.HintsPoints);
    }

    /// <summary>
    /// The lower side of the limit for all five hints. The prices are those of ROBO: 120 / 4 = 30
    /// for a letter and 4 * 3 = 12 for the removal.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 12)]
    [InlineData(4, 120)]
    [InlineData(5, 20)]
    public void One_point_short_of_the_price_charges_nothing_and_changes_nothing(int hintId, int price)
    {
        var host = Quiz();
        var m = host.Main;
        SetBalance(m, price - 1);
        // Q is one of the spare letters, so the refused purchase meets a quiz that is already
        // being played, not an untouched one.
        host.Type("Q");
        host.StepFor(0.3f);
        // Serialised to text, so that one comparison covers all the saved progress fields at once.
        var progress = SaveCodec.ToJson(m.SaveProgressData);
        var shown = m.LetterButtons.Select(b => b.ActiveSelf).ToArray();

        host.Tap(HintButtons[hintId]);
        host.Tap("YesBttn");

        Assert.True(m.NotEnoughPanIsOpen);
        Assert.True(host.Find("NotEnoughHPPanel").ActiveSelf);
        Assert.False(host.Find("ShurePanel").ActiveSelf);
        Assert.True(host.Find("BackPanel").ActiveSelf);
        Assert.False(m.ShurePanIsOpen || m.QuizIsOpen);
        Assert.StartsWith("You don't have enough", m.NotEnoughHPText.Text);
        Assert.Equal(price - 1, m.SavePlayerData.HintsPoints);
        Assert.Equal(progress, SaveCodec.ToJson(m.SaveProgressData));
        Assert.Equal(shown, m.LetterButtons.Select(b => b.ActiveSelf));
        Assert.False(m.OpenLetterInProcess);

        // Back from the refusal goes to the quiz itself, not to the confirmation that came before
        // it.
        host.Back();
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }

    /// <summary>
    /// The other side of the limit: a balance equal to the price is enough. The full answer is left
    /// out because its reward would lift the balance from 0 to 80; the next test covers it.
    /// </summary>
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 30)]
    [InlineData(3, 12)]
    [InlineData(5, 20)]
    public void A_balance_equal_to_the_price_buys_the_hint_and_leaves_nothing(int hintId, int price)
    {
        var host = Quiz();
        var m = host.Main;
        SetBalance(m, price);
        host.Tap(HintButtons[hintId]);
        host.Tap("YesBttn");

        Assert.Equal(0, m.SavePlayerData.HintsPoints);
        Assert.Equal(0f, m.SavePlayerData.Xfloat);
        Assert.False(m.NotEnoughPanIsOpen);
        // Each of the three lasting hints sets its own flag and no other. Opening a letter sets
        // none of them, only the pending state.
        Assert.Equal(hintId == 1, m.SaveProgressData.clue);
        Assert.Equal(hintId == 3, m.SaveProgressData.UncorDel);
        Assert.Equal(hintId == 5, m.SaveProgressData.Screenshoot);
        Assert.Equal(hintId == 2, m.OpenLetterInProcess);
        // Opening and removing letters happen on the board, so the quiz is open again. The clue
        // and the picture have panels of their own, which keep the backdrop up.
        Assert.Equal(hintId is 2 or 3, m.QuizIsOpen);
        Assert.Equal(hintId is 1 or 5, host.Find("BackPanel").ActiveSelf);
        host.Step();
        Assert.Equal("0", m.HintsCountText.Text);
    }

    /// <summary>
    /// Starts with exactly 120, so the purchase empties the balance and only the reward is left:
    /// 120 - 120 + 80 = 80.
    /// </summary>
    [Fact]
    public void The_full_answer_is_charged_before_the_reward_it_leads_to()
    {
        var host = Quiz();
        var m = host.Main;
        SetBalance(m, 120);
        host.Tap("SolveBttn");
        host.Tap("YesBttn");
        Assert.True(m.GreatIsOpen);
        Assert.Equal(80, m.SavePlayerData.HintsPoints);
        host.StepFor(3.5f);
        // Reads the stored player data back, since a balance right only in memory would be lost at
        // the next start.
        Assert.True(SaveCodec.TryReadPlayerHex(host.Store.GetString("SP"), out var stored, out _));
        Assert.Equal(m.SavePlayerData.HintsPoints, stored.HintsPoints);
    }

    /// <summary>
    /// The 30 points go at Yes, while the pick is still pending. The button is disabled meanwhile,
    /// so a second letter cannot be bought on top of the first.
    /// </summary>
    [Fact]
    public void The_open_letter_is_paid_before_the_letter_is_picked()
    {
        var host = Quiz();
        var m = host.Main;
        host.Tap("OpenLetterButton");
        host.Tap("YesBttn");
        Assert.True(m.OpenLetterInProcess);
        Assert.Equal(370, m.SavePlayerData.HintsPoints);
        Assert.False(m.OpenLetterButton.Button!.Interactable);
    }

    /// <summary>
    /// Buys the three lasting hints one after another, closing the picture panel before the next
    /// purchase.
    /// </summary>
    [Fact]
    public void The_flags_stay_with_the_quiz_across_leaving_and_reopening_it()
    {
        var host = Quiz();
        var m = host.Main;
        host.Tap("ScreenshotBttn");
        host.Tap("YesBttn");
        host.Tap("ScreenshotCloseBttn");
        host.Tap("DelUncorButton");
        host.Tap("YesBttn");
        host.Tap("ClueBttn");
        host.Tap("YesBttn");
        // This Back closes the clue panel; the one after the balance check leaves the quiz.
        host.Back();
        Assert.Equal(400 - 20 - 12 - 30, m.SavePlayerData.HintsPoints);
        host.Back();
        host.StepFor(0.5f);
        // One substring for three flags, so it also fixes their names and their order in the
        // stored JSON.
        Assert.Contains("\"clue\":true,\"Screenshoot\":true,\"UncorDel\":true", host.Store.GetString("GL1"));

        // Another quiz is opened in between, so the flags seen afterwards belong to quiz 0 and are
        // not just left over on the screen.
        host.OpenQuiz(1).Back();
        host.StepFor(0.5f);
        host.OpenQuiz(0);
        Assert.True(m.ScreenshotBttn.Button!.Interactable);
        Assert.False(m.DelUncorButton.Button!.Interactable);
        // The first four buttons hold O, B, O, R and stay; the spare Q, W, Z, K are hidden again
        // on reopening.
        Assert.Equal([true, true, true, true, false, false, false, false], m.LetterButtons.Take(8).Select(b => b.ActiveSelf));

        // The picture and the clue were paid for: they open again without a confirmation, for nothing.
        m.OnClickHintButton(MainScript.ScreenshotHint);
        Assert.False(m.ShurePanIsOpen);
        Assert.True(m.ScreenshotIsOpen);
        host.Tap("ScreenshotCloseBttn");
        host.Tap("ClueBttn");
        Assert.False(m.ShurePanIsOpen);
        Assert.True(m.ClueIsOpen);
        Assert.Equal(400 - 20 - 12 - 30, m.SavePlayerData.HintsPoints);
    }

    /// <summary>
    /// Solving removes the stored record as a whole instead of clearing its flags, and the picture
    /// button of another quiz is usable afterwards.
    /// </summary>
    [Fact]
    public void A_right_answer_deletes_the_record_and_with_it_the_picture_block()
    {
        var host = Quiz();
        var m = host.Main;
        host.Tap("ScreenshotBttn");
        host.Tap("YesBttn");
        host.Tap("ScreenshotCloseBttn");
        host.Solve().Back();
        host.StepFor(0.5f);
        Assert.False(host.Store.HasKey("GL1"));
        host.OpenQuiz(3);
        Assert.True(m.ScreenshotBttn.Button!.Interactable);
    }

    /// <summary>
    /// The three ways of closing must behave alike. The most expensive hint is used, so a wrong
    /// charge would stand out.
    /// </summary>
    [Theory]
    [InlineData("NoBttn")]
    [InlineData("ShureXBttn")]
    [InlineData("Escape")]
    public void Closing_the_confirmation_returns_to_the_quiz_uncharged(string how)
    {
        var host = Quiz();
        var m = host.Main;
        host.Tap("SolveBttn");
        if (how == "Escape")
            host.Back();
        else
            host.Tap(how);
        // Gives the closing time to finish before the panel and the backdrop are checked.
        host.StepFor(0.2f);
        Assert.True(m.QuizIsOpen);
        Assert.False(m.ShurePanIsOpen);
        Assert.False(host.Find("ShurePanel").ActiveSelf);
        Assert.False(host.Find("BackPanel").ActiveSelf);
        Assert.Equal(400, m.SavePlayerData.HintsPoints);
    }

    [Fact]
    public void Enter_says_yes_to_the_open_confirmation()
    {
        var host = Quiz();
        var m = host.Main;
        host.Tap("ClueBttn");
        // A queued key is only handled by the next frame, hence the Step below.
        host.QueueKey(new PixelGuess.Engine.Input.KeyEvent(PixelGuess.Engine.Input.KeyKind.Enter));
        host.Step();
        Assert.True(m.ClueIsOpen);
        Assert.Equal(370, m.SavePlayerData.HintsPoints);
    }

    /// <summary>
    /// The clue, the full answer and the picture cost a fixed 30, 120 and 20. Only the second and
    /// third prices depend on the quiz, so opening another one has to refresh them.
    /// </summary>
    [Fact]
    public void The_hint_buttons_show_the_prices_of_the_open_quiz()
    {
        var host = Quiz();
        var m = host.Main;
        Assert.Equal(["30", "30", "12", "120", "20"], m.HintPriceTexts.Select(t => t.Text));
        host.Back();
        host.StepFor(0.5f);
        host.OpenQuiz(1); // MEGA_ROBO_CITY: twelve letters, a pool of sixteen
        // 120 / 12 = 10 for a letter and (16 - 12) * 3 = 12 for the removal, which happens to
        // equal the price for ROBO.
        Assert.Equal(["30", "10", "12", "120", "20"], m.HintPriceTexts.Select(t => t.Text));
    }

    /// <summary>
    /// The way into the store from the refusal does not write its title, unlike the GetMoreHPBttn
    /// button.
    /// </summary>
    [Fact]
    public void Ok_on_the_not_enough_panel_opens_the_store_with_the_title_as_last_written()
    {
        var host = Quiz();
        var m = host.Main;
        SetBalance(m, 0);
        // A marker text that would be overwritten if this path set the title.
        m.HintsStoreText.Text = "written earlier";
        host.Tap("SolveBttn");
        host.Tap("YesBttn");
        host.Tap("OkBttn");
        host.StepFor(0.2f);
        Assert.True(m.ShopIsOpen);
        Assert.False(m.NotEnoughPanIsOpen);
        Assert.False(m.QuizIsOpen);
        Assert.True(host.Find("GetMoreHPPanel").ActiveSelf);
        Assert.Equal("written earlier", m.HintsStoreText.Text);

        // Closing the store skips the refusal panel and returns to the quiz underneath.
        host.Tap("GetMoreHPXBttn");
        host.StepFor(0.2f);
        Assert.True(m.QuizIsOpen);
        Assert.False(host.Find("BackPanel").ActiveSelf);
    }
}
