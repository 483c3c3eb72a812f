using System.Globalization;
using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;
using PixelGuess.Storage;

namespace PixelGuess;

// Opening a quiz: the slot model, the progress record, the answer layout and the letter-button grid.
public sealed partial class MainScript
{
    /// <summary>
    /// LetterPoles and LetterPoleScripts run in parallel: index k is the same slot in both, and the
    /// same letter in RightAnswer.
    /// </summary>
    public Node[] LetterPoles = [];
    public LetterPoleScript[] LetterPoleScripts = [];
    /// <summary>
    /// Index i is the button of pool letter i, the number that LettersID and LetterLD store.
    /// </summary>
    public Node[] LetterButtons = [];
    public LetterButtonsScript[] LetterButtonsScripts = [];
    public Node LettersGmObj = null!;
    public Image GameImg = null!;

    /// <summary>The dark tray drawn under the answer rows; it is fitted to their number.</summary>
    public Node? AnswerTray;

    /// <summary>The glyph templates by answer character: ten punctuation marks and the arrow.</summary>
    public Dictionary<char, Node> GlyphTemplates = [];

    public QuizSpace CrntG = new();
    public int AnswerLettersCount;
    /// <summary>
    /// The answer without marks and gaps, so its indexes are slot numbers, not positions in the
    /// answer text.
    /// </summary>
    public char[] RightAnswer = [];
    public char[] usedLetters = [];
    public Node[] Chars = [];
    public Vector3 LetterButtonsStartPosition = Vector3.One;
    public float LetterpolesStartPosition;

    public void GenerateQuizPan()
    {
        LetterButtonsStartPosition = LetterButtons[0].LocalScale;
        LetterpolesStartPosition = LetterPoles[0].LocalAngle;
        // What changed on the quiz before belongs under its own key.
        FlushProgress();
        CrntG = GamesList[ChoisenLvl].QuizSpaces[ChGame];
        PPkey = "GL" + CrntG.GameID.ToString(CultureInfo.InvariantCulture);
        CreateCharsPool();
        if (Store.HasKey(PPkey) && TryLoadProgress(PPkey, out var stored) && IsFinishable(PPkey, stored))
            SaveProgressData = stored;
        else
            ResetProgressToBlank(SaveProgressData);
        progressLive = !(ChGame < GuessedGArray.Length && GuessedGArray[ChGame] == '1');
        GameImg.Sprite = CrntG.GameImg;
        GameImgShadow.Image!.Sprite = CrntG.GameImg;
        BuildAnswerBoard();

        RefreshHintButtons();
        SyncOpenButtons(GuessedGArray[ChGame] == '1');
        QuizGenerated = true;
        if (Develop && CharsTestT.Length >= 2)
        {
            CharsTestT[0].Label!.Text = CrntG.answer;
            CharsTestT[1].Label!.Text = CrntG.letters;
        }
    }

    /// <summary>The open quiz's slot model, answer rows, glyphs and letter-button grid, from <see cref="TempCharPool"/>.</summary>
    void BuildAnswerBoard()
    {
        var answer = TempCharPool.GameName;
        var glyphCount = 0;
        foreach (var c in answer)
        {
            if (AnswerNotation.IsGlyph(c))
                glyphCount++;
        }
        RightAnswer = AnswerNotation.Letters(answer);
        usedLetters = [.. RightAnswer];
        AnswerLettersCount = RightAnswer.Length;
        Chars = new Node[glyphCount];

        LayOutAnswer(answer);
        PlaceLetterButtons();
    }

    public void CreateCharsPool()
    {
        TempCharPool.GameName = CrntG.answer.ToCharArray();
        TempCharPool.Letters = CrntG.letters.ToCharArray();
    }

    public void CreateGCharsPool()
    {
        // The array is a copy of the level's flag string, one character per quiz, so a change to
        // it leaves SaveGameData as it was.
        GuessedGArray = SaveGameData.GuessedG[ChoisenLvl].ToCharArray();
        guessedFlagsMade = true;
    }

    public void CreateLvlUCharsPool()
    {
        LvlUlockedArray = SavePlayerData.LvlUlocked.ToCharArray();
        unlockFlagsMade = true;
    }

    /// <summary>A readable progress record that cannot lead to a finished board is set aside like an unreadable one.</summary>
    bool IsFinishable(string key, SaveProgressToJson record)
    {
        var answer = AnswerNotation.Letters(TempCharPool.GameName);
        // A null problem means the record is usable.
        if (ProgressCheck.Problem(record, answer, TempCharPool.Letters) is not { } problem)
            return true;
        // The stored text is kept as it was; the record is encoded again only when the store
        // returns null.
        SetAsideProgress(key, Store.GetString(key) ?? SaveCodec.ToJson(record), problem);
        return false;
    }

    static void ResetProgressToBlank(SaveProgressToJson record)
    {
        // Clears all slots, not just this answer's, so nothing of a longer answer stays behind in
        // the reused record.
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            record.ButtonIsUses[i] = false;
            record.PoleIsEmpty[i] = true;
            record.LetterIsOpen[i] = false;
            record.LettersID[i] = -1;
        }
        record.clue = record.Screenshoot = record.UncorDel = false;
    }

    void LayOutAnswer(char[] answer)
    {
        var layout = AnswerLayout.Compute(answer, mnoj);
        if (layout is null)
        {
            // The catalogue check refuses such answers; plain filled rows keep the board usable all the same.
            Log.Warn($"quiz {CrntG.GameID}: no row layout for {CrntG.answer}");
            layout = AnswerLayout.Fallback(answer, mnoj);
        }
        // The tray stays inside the view with a margin, and every row, its marks too, inside the tray.
        var widestTray = 2f * Shell.Layout.View.HalfWidth / mnoj - (2f * Shell.Layout.View.HalfWidth - Shell.Layout.Board.TrayWidth);
        layout = AnswerLayout.FitInto(layout, widestTray - Shell.Layout.Board.TrayMargin, Shell.Layout.Board.SlotSize, Shell.Layout.Board.GlyphWidth);
        if (AnswerTray is not null)
        {
            var top = layout.Rows == 1 ? AnswerLayout.OneRowY : AnswerLayout.FirstRowY;
            var bottom = top + AnswerLayout.RowStep * (layout.Rows - 1);
            AnswerTray.LocalPosition = new Vector3(0f, (top + bottom) / 2f, 0f);
            // As wide as its widest row needs, never narrower than authored, never wider than the view allows.
            var reach = 0f;
            foreach (var slot in layout.Slots)
                reach = MathF.Max(reach, MathF.Abs(slot.X) + Shell.Layout.Board.SlotSize / 2f);
            foreach (var glyph in layout.Glyphs)
                reach = MathF.Max(reach, MathF.Abs(glyph.X) + Shell.Layout.Board.GlyphWidth / 2f);
            var width = Math.Clamp(2f * reach + Shell.Layout.Board.TrayMargin, MathF.Min(Shell.Layout.Board.TrayWidth, widestTray), widestTray);
            AnswerTray.Size = new Vector2(width, top - bottom + Shell.Layout.Board.TrayHeight);
        }
        for (var k = 0; k < AnswerLettersCount; k++)
        {
            var at = layout.Slots[k];
            LetterPoles[k].LocalPosition = new Vector3(at.X, at.Y, 0f);
            RestoreSlot(k);
        }
        var placed = 0;
        for (var q = 0; q < layout.Glyphs.Length && q < Chars.Length; q++)
        {
            var glyph = layout.Glyphs[q];
            if (!GlyphTemplates.TryGetValue(glyph.Mark, out var template))
                continue;
            var copy = template.Clone(LettersGmObj);
            copy.Show();
            copy.LocalAngle = 0f;
            copy.LocalPosition = new Vector3(glyph.X, glyph.Y, 0f);
            Chars[placed++] = copy;
        }
        // Only glyphs that were placed are the answer's: the reward recolours and moves each of them.
        if (placed < Chars.Length)
            Chars = Chars[..placed];
    }

    /// <summary>Puts slot k back into the state its progress record describes.</summary>
    void RestoreSlot(int k)
    {
        var slot = LetterPoleScripts[k];
        var j = SaveProgressData.LettersID[k];
        var letters = TempCharPool.Letters;
        if (!SaveProgressData.PoleIsEmpty[k] && (j < 0 || j >= letters.Length))
        {
            // A record from another version of the quiz: the slot's letter no longer exists.
            Log.Warn($"{PPkey}: slot {k} holds pool index {j}, outside the pool; the slot opens empty");
            // The record itself is corrected, so letter entry sees the slot as free and can fill
            // it.
            SaveProgressData.PoleIsEmpty[k] = true;
            SaveProgressData.LettersID[k] = -1;
        }
        if (SaveProgressData.PoleIsEmpty[k])
        {
            slot.crtletter = ' ';
            // CharIsCorrect may still hold the previous quiz's result for this slot.
            CharIsCorrect[k] = false;
            return;
        }
        slot.crtletter = letters[j];
        slot.LetterLD = j;
        // Characters are compared, not pool indexes, so either of two equal letters in the pool is
        // right here.
        CharIsCorrect[k] = RightAnswer[k] == letters[j];
    }

    void PlaceLetterButtons()
    {
        var letters = TempCharPool.Letters;
        var positions = LetterGrid.Positions(Math.Min(letters.Length, GameLimits.Slots), mnoj);
        for (var i = 0; i < positions.Length; i++)
        {
            LetterButtons[i].LocalPosition = new Vector3(positions[i], 0f);
            LetterButtonsScripts[i].Text.Text = letters[i].ToString();
        }
    }
}
