/*
 * Plays the game through key and gamepad events on a headless host and checks where the focus lies
 * and what each press does. The helpers build on one another, from Fresh through Menu and
 * LevelScreen to Quiz and Solved, and return the host so that calls can be chained. The Screens
 * table joins each screen's name to a recipe that reaches it and to the button focused first, and
 * the theories take their cases from it. Each recipe creates a new host, so no state passes from
 * one case to the next.
 */
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Platform.Headless;
using PixelGuess.Storage;
using PixelGuess.Tests.Support;

namespace PixelGuess.Tests.Shell;

/// <summary>Every screen and pop-up reached and played with keys alone, and the gamepad's own buttons.</summary>
public class KeyboardPlayTests
{
    // Level 1 of three quizzes: two right answers unlock level 2.
    static Catalogue SmallCatalogue() => TestCatalogue.Create(3, 3, 4);

    /// <summary>
    /// Stops at the privacy acceptance panel, which a first start shows before the menu.
    /// </summary>
    static HeadlessHost Fresh() => HeadlessHost.Create(SmallCatalogue()).Start();

    /// <summary>
    /// The Enter presses the focused accept button of the privacy panel, which leads to the main
    /// menu.
    /// </summary>
    static HeadlessHost Menu() => Fresh().Key(KeyKind.Enter);

    static HeadlessHost LevelScreen()
    {
        // The first Enter presses Play on the menu and the second opens the first level in the
        // list, as each of those screens starts with that button focused.
        var host = Menu().Key(KeyKind.Enter).Key(KeyKind.Enter);
        host.StepFor(0.5f);
        return host;
    }

    /// <summary>
    /// Opens whichever picture is focused on the level screen. A caller that wants another quiz
    /// moves the focus first and passes its host in; with no host, the first picture of a new game
    /// is opened.
    /// </summary>
    static HeadlessHost Quiz(HeadlessHost? host = null)
    {
        host ??= LevelScreen();
        host.Key(KeyKind.Enter);
        host.StepFor(1.5f);
        return host;
    }

    static HeadlessHost Solved(HeadlessHost host)
    {
        // The letters are taken from the answer of the quiz now open, so this solves any quiz
        // without the caller naming it.
        host.Type(new string(PixelGuess.Board.AnswerNotation.Letters(host.Main.CrntG.answer)));
        host.StepFor(1f);
        return host;
    }

    /// <summary>
    /// Moves time on and hands the host back, so that a wait can sit inside a chained recipe.
    /// </summary>
    static HeadlessHost Settle(HeadlessHost host, float seconds = 0.5f)
    {
        host.StepFor(seconds);
        return host;
    }

    /// <summary>Each screen and pop-up, how keys reach it from the first start, and the button it starts on.</summary>
    public static readonly Dictionary<string, (Func<HeadlessHost> Reach, string First)> Screens = new()
    {
        // The policy opened from the privacy panel lies over it, with its ✕ alone to focus.
        ["privacy acceptance panel"] = (Fresh, "AcceptPP"),
        ["privacy policy over the privacy panel"] = (() => { var h = Fresh(); h.Urls.Browser = false; return Settle(h.Press("PrivacyLinkBttn")); }, "PolicyXBttn"),
        ["main menu"] = (Menu, "PlayBttn"),
        ["level selection"] = (() => Menu().Key(KeyKind.Enter), "LevelsButtons[0]"),
        ["level screen"] = (LevelScreen, "LogosCells[0]"),
        ["quiz screen"] = (() => Quiz(), "LetterButtons[0]"),
        ["confirmation panel"] = (() => Quiz().Press("ClueBttn"), "YesBttn"),
        ["clue panel"] = (() => Quiz().Press("ClueBttn").Key(KeyKind.Enter), "ClueCloseBttn"),
        ["picture of the picture hint"] = (() => Settle(Quiz().Press("ScreenshotBttn").Key(KeyKind.Enter)), "ScreenshotCloseBttn"),
        ["letter choice"] = (() => Quiz().Press("OpenLetterButton").Key(KeyKind.Enter), "OpenBttn[0]"),
        ["not-enough panel"] = (() =>
        {
            var h = Quiz();
            // The balance is emptied and the refresh makes the game notice. Pressing SolveBttn
            // then opens the confirmation, and Enter on its YesBttn brings up the not-enough
            // panel.
            h.Main.SavePlayerData.Xfloat = 0;
            h.Main.UpdateProgressStats();
            return h.Press("SolveBttn").Key(KeyKind.Enter);
        }, "OkBttn"),
        ["get-more panel"] = (() => Settle(Quiz().Press("GetMoreHPBttn")), "AdsBttn"),
        ["result panel"] = (() => Solved(Quiz()), "NextBttnButton"),
        ["level-unlocked notification"] = (() =>
        {
            // Two quizzes are solved in one game, with Back leaving the result panel in between,
            // because the second right answer is what unlocks level 2 in this small catalogue.
            var h = Solved(Quiz()).Key(KeyKind.Back);
            return Settle(Solved(Quiz(Settle(h))));
        }, "GoToLvlBttn"),
        ["feedback request"] = (() =>
        {
            var h = LevelScreen();
            // Raises the count of right answers to the target at which feedback is asked for, so
            // opening a quiz brings the request up without playing that many.
            h.Main.SavePlayerData.GuessedLogos = h.Main.SaveGameData.FeedRequestTargetLvl;
            return Settle(Quiz(h), 1.5f);
        }, "FeedSureBttn"),
        ["settings"] = (() => Menu().Pad(PadButton.Start), "LangSwitch"),
        ["reset question"] = (() => Menu().Pad(PadButton.Start).Press("ResetBttn"), "ResetNoBttn"),
        ["daily screen"] = (() => Settle(Menu().Press("DailyBttn"), 1.2f), "LetterButtons[0]"),
        ["daily archive"] = (() => Settle(Settle(Menu().Press("DailyBttn"), 1.2f).Press("DailyArchiveBttn")), "DailyArchiveDays[0]"),
        ["privacy policy"] = (() => { var h = Menu().Pad(PadButton.Start); h.Urls.Browser = false; return Settle(h.Press("PrivacyPolicyBttn")); }, "PolicyXBttn"),
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Each_screen_starts_on_its_first_button_and_tab_reaches_every_button_a_tap_would(string screen)
    {
        var (reach, first) = Screens[screen];
        var host = reach();

        // The policy over the privacy panel and the letter choice on the board are not screens of their own.
        var top = screen switch { "privacy policy over the privacy panel" => "privacy acceptance panel", "letter choice" => "quiz screen", _ => screen };
        Assert.Equal(top, host.Main.FocusScreen());
        Assert.Equal(first, host.Focused());
        // Both lists are sorted because tab order need not match the order of the tree. Duplicates
        // are kept, so a button missed or visited twice in the round fails as well.
        var tappable = Keys.Tappable(host).Select(n => n.Name).Order().ToList();
        var round = host.TabRound().Select(n => n.Name).Order().ToList();
        Assert.Equal(tappable, round);
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Enter_on_each_focused_button_does_what_a_tap_on_it_does(string screen)
    {
        var (reach, _) = Screens[screen];
        // The names come from one host, and each of them is then tried on a new one, since
        // pressing a button may close the screen the next name belongs to.
        var names = reach().TabRound().Select(n => n.Name).ToList();
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var host = reach();
            var pressed = new List<string>();
            // The recorders go in after the screen is reached and before Enter, so the presses
            // that led here are not counted.
            Listen(host.Engine.Root, pressed);
            host.TabTo(name);
            // Read before Enter, because the press may move the focus or close the screen. A
            // dropdown is judged by its value changing, and any other button by its recorded
            // press.
            var choice = host.Engine.Focus.Current!.Dropdown;
            var before = choice?.Value;

            host.Key(KeyKind.Enter);

            if (choice is not null)
                Assert.NotEqual(before, choice.Value);
            else
                Assert.Equal([name], pressed);
        }
    }

    /// <summary>Every button's handler records its name before it runs.</summary>
    static void Listen(Node node, List<string> pressed)
    {
        if (node.Button is { } button)
        {
            // The old handler is kept in a local. If the new one read button.OnClick when it runs,
            // it would find itself there and call itself without end.
            var handler = button.OnClick;
            button.OnClick = () =>
            {
                pressed.Add(node.Name);
                handler?.Invoke();
            };
        }
        foreach (var child in node.Children)
            Listen(child, pressed);
    }

    [Theory]
    [InlineData("confirmation panel", "ClueBttn")]
    [InlineData("get-more panel", "GetMoreHPBttn")]
    [InlineData("reset question", "ResetBttn")]
    [InlineData("clue panel", "ClueBttn")]
    public void A_pop_up_closed_with_escape_gives_the_focus_back_to_the_button_that_opened_it(string screen, string opener)
    {
        // The clue panel is the telling case: it opens from YesBttn on the confirmation, which is
        // closed by then, so the focus has to go back past it to ClueBttn.
        var host = Screens[screen].Reach();
        host.Key(KeyKind.Back);
        Settle(host);
        Assert.Equal(opener, host.Focused());
    }

    [Fact]
    public void The_first_enter_of_a_fresh_start_accepts_and_the_next_starts_play()
    {
        var host = Fresh().Key(KeyKind.Enter).Key(KeyKind.Enter);
        Assert.True(host.Main.ChLevelsIsOpen);
    }

    [Fact]
    public void The_gamepad_plays_a_quiz_a_places_the_focused_letter_and_x_takes_the_last_one_back()
    {
        var host = Quiz();
        var m = host.Main;
        // ROBO with the pool OBOR QWZK: the first free letter is O.
        host.Pad(PadButton.A);
        // The first pole now holds pool index 0, the O. It is a wrong letter for ROBO, which
        // starts with R, so X has something to take back.
        Assert.Equal(0, m.SaveProgressData.LettersID[0]);
        host.StepFor(0.5f);
        // The placed letter's button is gone: the focus is on the nearest one left.
        Assert.Equal("LetterButtons[1]", host.Focused());
        host.Pad(PadButton.X);
        Assert.True(m.SaveProgressData.PoleIsEmpty[0]);
        // The index is looked up afresh for each letter, after the one before it was placed. With
        // the pool OBOR this gives R at 3, O at 0, B at 1, and then O at 2 because 0 is used.
        foreach (var letter in "ROBO")
            host.TabTo($"LetterButtons[{FirstFree(m, letter)}]").Pad(PadButton.A);
        host.StepFor(1f);
        Assert.True(m.GreatIsOpen);
    }

    /// <summary>
    /// Finds the lowest pool index that shows the letter, is visible and is not on the board yet.
    /// It returns -1 when no such button is left.
    /// </summary>
    static int FirstFree(MainScript m, char letter)
    {
        for (var i = 0; i < m.TempCharPool.Letters.Length; i++)
        {
            if (m.TempCharPool.Letters[i] == letter && m.LetterButtons[i].ActiveInHierarchy && !m.IsPlaced(i))
                return i;
        }
        return -1;
    }

    [Fact]
    public void Y_goes_from_the_letters_to_the_hint_bar_and_back()
    {
        var host = Quiz();
        host.Pad(PadButton.Y);
        Assert.Equal("ClueBttn", host.Focused());
        // Moving along the hint bar first shows that Y leads back to the letters from another hint
        // than the one it arrived on.
        host.Key(KeyKind.Right).Pad(PadButton.Y);
        Assert.Equal("LetterButtons[0]", host.Focused());
    }

    [Theory]
    [InlineData(KeyKind.Right, 1)]
    [InlineData(KeyKind.PadRB, 1)]
    [InlineData(KeyKind.Left, -1)]
    [InlineData(KeyKind.PadLB, -1)]
    public void On_the_result_panel_left_right_and_the_shoulders_page(KeyKind key, int step)
    {
        // Right moves the focus to the second picture before it is opened. Index 1 of three has a
        // neighbour on each side, so paging can be tested both ways: 1 + 1 = 2 and 1 - 1 = 0.
        var host = Quiz(Settle(LevelScreen().Key(KeyKind.Right)));
        Assert.Equal(1, host.Main.ChGame);
        Solved(host).Key(key);
        host.StepFor(1.5f);
        Assert.Equal(1 + step, host.Main.ChGame);
    }

    [Theory]
    [InlineData("main menu", true)]
    [InlineData("level selection", false)]
    [InlineData("quiz screen", false)]
    public void Start_opens_the_settings_from_the_main_menu_only(string screen, bool opens)
    {
        var host = Screens[screen].Reach().Pad(PadButton.Start);
        Assert.Equal(opens, host.Main.SettingsIsOpen);
    }

    /// <summary>
    /// From the level selection both buttons must lead to the main menu, with the focus on its
    /// first button.
    /// </summary>
    [Theory]
    [InlineData(PadButton.B)]
    [InlineData(PadButton.Select)]
    public void B_and_select_go_back(PadButton button)
    {
        var host = Screens["level selection"].Reach().Pad(button);
        Assert.True(host.Main.MenuIsOpen);
        Assert.Equal("PlayBttn", host.Focused());
    }

    [Theory]
    [InlineData("LevelsScroll", 1)]
    [InlineData("LogosScroll", 2)]
    public void Going_down_a_long_list_scrolls_each_focused_button_into_view(string list, int enters)
    {
        // Twelve levels of forty pictures, all unlocked.
        var host = HeadlessHost.Create(TestCatalogue.Create([.. Enumerable.Repeat(40, 12)])).Start().Key(KeyKind.Enter);
        // The progress and the unlocked marks are written straight into the game's state, where
        // '1' marks an unlocked level, so that the list holds many buttons the focus can stop on.
        host.Main.SavePlayerData.GuessedLogos = 400;
        Array.Fill(host.Main.LvlUlockedArray, '1');
        // One Enter from the menu reaches the list of levels, and a second one the pictures of the
        // first level.
        for (var i = 0; i < enters; i++)
            host.Key(KeyKind.Enter);
        host.StepFor(1f);
        var scroll = (ScrollView)host.Find(list);
        // Thirty presses are enough to leave the visible part of either list, and as many presses
        // of Up bring the focus to the top again.
        for (var i = 0; i < 30; i++)
            host.Key(KeyKind.Down);
        Assert.True(scroll.Offset > 0f);
        for (var i = 0; i < 30; i++)
            host.Key(KeyKind.Up);
        // The tolerance of 0.5 is there because the list needs to scroll only far enough to show
        // the top button, which may stop just short of zero.
        Assert.Equal(0f, scroll.Offset, 0.5f);
    }

    [Theory]
    [InlineData("privacy policy over the privacy panel", "PrivacyLinkBttn")]
    [InlineData("privacy policy", "PrivacyPolicyBttn")]
    public void Up_and_down_read_the_policy_and_escape_closes_it_back_to_its_button(string screen, string opener)
    {
        var host = Screens[screen].Reach();
        var scroll = (ScrollView)host.Find("PrivacyPolicyScroll");
        // Today's policy fits the view; a longer one scrolls.
        scroll.ContentHeight = 20f;
        host.Key(KeyKind.Down).Key(KeyKind.Down);
        Assert.True(scroll.Offset > 0f);
        // As many presses up as down must end exactly at the top, with no tolerance.
        host.Key(KeyKind.Up).Key(KeyKind.Up);
        Assert.Equal(0f, scroll.Offset);

        host.Key(KeyKind.Back);
        Settle(host);

        Assert.False(host.Find("PrivacyPolicyPan").ActiveSelf);
        Assert.Equal(opener, host.Focused());
    }

    [Fact]
    public void Typing_leaves_the_focus_where_it_is_until_its_letter_goes()
    {
        var host = Quiz().Key(KeyKind.Right);
        Assert.Equal("LetterButtons[1]", host.Focused());
        // R sits on button 3 of the pool while the focus is on button 1. The button that
        // disappears is not the focused one, so the focus has no reason to move.
        host.Type("R");
        host.StepFor(0.5f);
        Assert.Equal("LetterButtons[1]", host.Focused());
    }
}
