using System.Numerics;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Shell;

namespace PixelGuess;

// Keyboard and gamepad play: which screen or pop-up lies on top and the button a player starts from
// there, for the engine's focus; and the keys that mean something of their own on one screen.
public sealed partial class MainScript
{
    /// <summary>The scene's objects by name, set with the scene.</summary>
    internal IReadOnlyDictionary<string, Node> SceneNames = new Dictionary<string, Node>();

    const string PrivacyPanelName = "privacy acceptance panel";

    /// <summary>World units the policy's text moves for one press of Up or Down.</summary>
    const float PolicyScrollStep = 1.2f;

    /// <summary>
    /// What lies on top: the privacy panel before anything else is open; else the open pop-up drawn
    /// last (the level-unlocked notification lies over the screen still marked open beneath it); else
    /// the open screen.
    /// </summary>
    ScreenRow? RowOnTop()
    {
        ScreenRow? top = null;
        foreach (var row in Screens)
        {
            if (!row.IsOpen(this))
                continue;
            if (top is null || (row.Layer == ScreenLayer.PopUp && (top.Layer == ScreenLayer.Screen || DrawnAfter(row.Panel(this), top.Panel(this)))))
                top = row;
        }
        return top;
    }

    bool DrawnAfter(Node a, Node b)
    {
        var layers = Engine.Root.Children;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i] == b)
                return true;
            if (layers[i] == a)
                return false;
        }
        return false;
    }

    /// <summary>The name of the screen or pop-up on top; a change of it is a screen that opened or closed.</summary>
    internal string FocusScreen() =>
        PrivacyAcceptionPan.ActiveSelf ? PrivacyPanelName : RowOnTop()?.Name ?? "";

    /// <summary>The button a player starts from on the screen on top.</summary>
    internal Node? FirstFocusButton() =>
        PrivacyAcceptionPan.ActiveSelf ? Named("AcceptPP") : RowOnTop()?.FirstButton?.Invoke(this);

    /// <summary>On the daily screen: its first free letter while its board is played, then sharing the result, or the archive.</summary>
    Node? DailyFirstButton() => DailyBoardPlaying ? FirstFreeLetter()
        : DailyScreen.ShareBttn.ActiveSelf ? DailyScreen.ShareBttn : DailyScreen.ArchiveBttn;

    Node? NextOrPrevious() => NextBttn.ActiveInHierarchy && NextBttnButton.Button!.Interactable ? NextBttnButton : PrevBttnButton;

    Node? Named(string name) => SceneNames.TryGetValue(name, out var node) ? node : null;

    Node? FirstFreeLetter()
    {
        for (var i = 0; i < TempCharPool.Letters.Length && i < GameLimits.Slots; i++)
        {
            if (LetterButtons[i].ActiveInHierarchy && !IsPlaced(i))
                return LetterButtons[i];
        }
        return null;
    }

    Node? FirstOpenButton()
    {
        for (var i = 0; i < AnswerLettersCount; i++)
        {
            if (LetterPoleScripts[i].OpenBttn.ActiveInHierarchy)
                return LetterPoleScripts[i].OpenBttn;
        }
        return null;
    }

    /// <summary>The first picture not yet guessed, even while the cells still come in (the focus waits for it).</summary>
    Node? FirstUnguessedCell()
    {
        var count = ChoisenLvl < LogosInLvlCount.Length ? Math.Min(LogosInLvlCount[ChoisenLvl], LogosCells.Length) : 0;
        for (var i = 0; i < count; i++)
        {
            if (i >= GuessedGArray.Length || GuessedGArray[i] != '1')
                return LogosCells[i];
        }
        return count > 0 ? LogosCells[0] : null;
    }

    Node? FirstUnlockedLevel()
    {
        foreach (var level in LevelsButtons)
        {
            if (level.ActiveSelf && level.Button!.Interactable)
                return level;
        }
        return null;
    }

    /// <summary>
    /// The keys that mean something of their own on the screen on top; returns whether the key was
    /// taken (the focus gets the others). On the board letters and digits type and Backspace takes
    /// back; the gamepad's Y goes between the letters and the hint bar. On the result panel Left and
    /// Right, and the shoulder buttons, page. Start opens the settings from the main menu. Up and Down
    /// scroll the privacy policy, and Back closes it over the privacy panel too.
    /// </summary>
    internal bool OnKey(KeyEvent key)
    {
        var screen = FocusScreen();
        switch (key.Kind)
        {
            case KeyKind.Character or KeyKind.Backspace:
                return OnBoardKey(key);
            case KeyKind.PadY when screen == QuizScreen.Name:
                ToggleHintBarFocus();
                return true;
            case KeyKind.Left or KeyKind.PadLB when screen == ResultScreen.Name:
                TapCentre(PrevBttnButton);
                return true;
            case KeyKind.Right or KeyKind.PadRB when screen == ResultScreen.Name:
                TapCentre(NextBttnButton);
                return true;
            case KeyKind.PadStart when screen == MenuScreen.Name:
                TapCentre(SettingsBttn);
                return true;
            case KeyKind.Up or KeyKind.Down when PrivacyPolicyPan.ActiveSelf:
                // The policy is one long text: the keys read it as the wheel does.
                PrivacyPolicyScroll.ScrollBy(key.Kind == KeyKind.Down ? PolicyScrollStep : -PolicyScrollStep);
                return true;
            case KeyKind.Back when screen == PrivacyPanelName && PrivacyPolicyPan.ActiveSelf:
                // Opened from the privacy panel the policy has no flag for Back to find: the key closes it as its ✕ does.
                OnClickPolicyCloseBttn();
                return true;
            default:
                return false;
        }
    }

    /// <summary>From the letters (or anywhere on the board) to the first hint that can be bought, and from the hint bar back to the letters.</summary>
    void ToggleHintBarFocus()
    {
        var focus = Engine.Focus;
        var onHintBar = focus.Current is { } current && HintButtons.Contains(current);
        if (onHintBar)
        {
            if ((FirstOpenButton() ?? FirstFreeLetter()) is { } letter)
                focus.MoveTo(letter);
            return;
        }
        foreach (var hint in HintButtons)
        {
            if (focus.MoveTo(hint))
                return;
        }
    }

    /// <summary>A tap at the centre of the object, through the hit test: whatever covers it takes the tap.</summary>
    void TapCentre(Node node)
    {
        var at = node.Position;
        Engine.Tap(new Vector2(at.X, at.Y));
    }
}
