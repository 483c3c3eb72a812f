using System.Globalization;
using System.Numerics;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;
using PixelGuess.Shell;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// The local service's own screens, the achievements and the leaderboards, drawn in the game's style
/// over everything else. They only add objects of their own on top of the scene and take them away
/// when closed (close button or Escape), so the screen beneath is left exactly as it was.
/// </summary>
public sealed class ServiceScreens(GameEngine engine, LocalGamesService service, Func<MainScript> main)
{
    const float Width = Layout.View.Width;

    /// <summary>The close button, where the store's "+" sits on the game's top bar.</summary>
    static readonly Layout.RoundButton CloseStyle = new(0.66f, 0.33f, 0.32f);
    const float ScrollHeight = 8.3f;
    const float AchievementPitch = 1.25f;
    const float LeaderboardPitch = 2.3f;
    const int ChartBars = 12;

    SceneBuilder ui = new();
    Node? screen;
    ScrollView? list;

    /// <summary>The shape the open screen was laid out for, and how to lay it out again for another.</summary>
    ScreenShape shape = ScreenShape.Upright;
    Action? reopen;

    /// <summary>How much wider than upright the rows are: in landscape they take the window's width, up to a readable length.</summary>
    float Wider => shape.Landscape ? MathF.Min(2f * shape.HalfWidth - 2f * Layout.Landscape.Margin, MaxRowWidth) - RowWidth : 0f;

    const float RowWidth = 5.2f;
    const float MaxRowWidth = 11f;

    /// <summary>Whether a service screen is up.</summary>
    public bool IsOpen => screen is { Destroyed: false };

    /// <summary>The objects of the open screen by name, for scripts.</summary>
    public IReadOnlyDictionary<string, Node> Names => IsOpen ? ui.Names : new Dictionary<string, Node>();

    public void ShowAchievements()
    {
        reopen = ShowAchievements;
        var language = Language();
        var entries = ServiceEntries.Achievements(main());
        var unlocked = entries.Count(e => service.Unlocked.ContainsKey(e.Id));
        var content = Open("AchievementsScreen", TextTable.Get(TextId.ServiceAchievementsTitle, language),
            TextTable.Format(TextId.ServicePlayer, language, service.PlayerName) + " · "
                + TextTable.Format(TextId.ServiceUnlockedCount, language, unlocked, entries.Count),
            entries.Count * AchievementPitch + 0.2f);
        for (var i = 0; i < entries.Count; i++)
            AchievementRow(content, i, entries[i], language);
    }

    public void ShowLeaderboards()
    {
        reopen = ShowLeaderboards;
        var language = Language();
        var boards = ServiceEntries.Leaderboards(main());
        var content = Open("LeaderboardsScreen", TextTable.Get(TextId.ServiceLeaderboardsTitle, language),
            TextTable.Format(TextId.ServicePlayer, language, service.PlayerName), boards.Count * LeaderboardPitch + 0.2f);
        for (var i = 0; i < boards.Count; i++)
            LeaderboardRow(content, i, boards[i], language);
    }

    /// <summary>
    /// Takes the frame's keys while a screen is up: Escape closes it, Up and Down scroll its list, and
    /// only the keys that press or move the focus (which has the close button alone here) reach the game.
    /// </summary>
    public void HandleKeys(InputFrame input)
    {
        if (!IsOpen)
            return;
        // A window that changed its shape gets the screen laid out again, scrolled where it was.
        if (ScreenShape.Of(engine.View) != shape && reopen is { } again)
        {
            var offset = list?.Offset ?? 0f;
            again();
            list?.ScrollTo(offset);
        }
        var back = false;
        foreach (var key in input.Keys)
        {
            if (key.Kind == KeyKind.Back)
                back = true;
            else if (key.Kind is KeyKind.Up or KeyKind.Down)
                list?.ScrollBy(key.Kind == KeyKind.Down ? AchievementPitch : -AchievementPitch);
        }
        input.Keys.RemoveAll(k => k.Kind is not (KeyKind.Enter or KeyKind.Space or KeyKind.Tab or KeyKind.ShiftTab));
        if (back)
        {
            Close();
            input.Keys.Clear();
        }
    }

    public void Close()
    {
        screen?.Destroy();
        screen = null;
        list = null;
        reopen = null;
        ui = new SceneBuilder();
    }

    string Language()
    {
        var language = main().SaveGameData.Language;
        return language is "en" or "ru" ? language : "en";
    }

    Node Open(string name, string title, string subtitle, float contentHeight)
    {
        var again = reopen;
        Close();
        reopen = again;
        shape = ScreenShape.Of(engine.View);
        var width = shape.Landscape ? 2f * shape.HalfWidth : Width;
        screen = ui.Panel("ServiceScreen", engine.Root, 0, 0, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Backdrop);
        screen.BlocksTaps = true;
        var page = ui.Add(new Node(name), screen, 0, 0, width, Layout.View.Height);
        if (shape.Landscape)
            ui.Text("ServiceTitle", page, 0, Layout.TopBar.Y, Layout.TopBar.LandscapeTitleWidth, 0.6f, title, Layout.TopBar.TitleSize, Palette.Text);
        else
            ui.Text("ServiceTitle", page, -0.35f, Layout.TopBar.Y, 4.2f, 0.6f, title, Layout.TopBar.TitleSize, Palette.Text);
        ui.CloseButton("ServiceCloseBttn", page, Layout.TopBar.FromRight(shape, Layout.TopBar.StoreX), Layout.TopBar.Y, CloseStyle, Close, "ServiceCloseText");
        ui.Text("ServicePlayer", page, 0, 3.95f, RowWidth + Wider, 0.4f, subtitle, 0.24f, Palette.MutedText);
        var scroll = list = ui.Add(new ScrollView("ServiceScroll"), page, 0, -0.45f, width, ScrollHeight);
        scroll.ContentHeight = contentHeight;
        return scroll.Content;
    }

    void AchievementRow(Node content, int i, AchievementEntry entry, string language)
    {
        var y = ScrollHeight / 2f - 0.1f - AchievementPitch / 2f - i * AchievementPitch;
        var wider = Wider;
        var row = ui.Panel($"Achievement[{i}]", content, 0, y, RowWidth + wider, AchievementPitch - 0.15f, Palette.Panel, 0.2f);
        var got = service.Unlocked.TryGetValue(entry.Id, out var unlocked);
        var star = ui.Panel($"AchievementStar[{i}]", row, -2.1f - wider / 2f, 0, 0.7f, 0.7f, got ? Palette.Gold : Palette.PanelLight);
        star.Image!.Sprite = "ui/star.pix";
        // The texts keep their left edge beside the star and reach across the wider row.
        ui.Text($"AchievementTitle[{i}]", row, 0.35f, 0.3f, 4.1f + wider, 0.4f, entry.Title.In(language)!, 0.28f,
            got ? Palette.Text : Palette.MutedText, TextAlign.Left);
        ui.Text($"AchievementText[{i}]", row, 0.35f, -0.02f, 4.1f + wider, 0.32f, entry.Description.In(language)!, 0.21f, Palette.MutedText, TextAlign.Left);
        var status = got ? TextTable.Format(TextId.ServiceUnlockedOn, language, Date(unlocked.UnlockedAt)) : TextTable.Get(TextId.ServiceLocked, language);
        ui.Text($"AchievementStatus[{i}]", row, 0.35f, -0.34f, 4.1f + wider, 0.32f, status, 0.21f, got ? Palette.Green : Palette.MutedText, TextAlign.Left);
    }

    void LeaderboardRow(Node content, int i, LeaderboardEntry board, string language)
    {
        var y = ScrollHeight / 2f - 0.1f - LeaderboardPitch / 2f - i * LeaderboardPitch;
        var wider = Wider;
        var row = ui.Panel($"Leaderboard[{i}]", content, 0, y, RowWidth + wider, LeaderboardPitch - 0.2f, Palette.Panel, 0.2f);
        ui.Text($"LeaderboardTitle[{i}]", row, 0, 0.75f, 4.8f + wider, 0.4f, board.Title.In(language)!, 0.28f, Palette.Text, TextAlign.Left);
        var history = service.History(board.Id);
        if (history.Count == 0)
        {
            ui.Text($"LeaderboardBest[{i}]", row, 0, -0.05f, 4.8f + wider, 0.5f, TextTable.Get(TextId.ServiceNoScore, language), 0.26f, Palette.MutedText, TextAlign.Left);
            return;
        }
        var best = history[^1];
        ui.Text($"LeaderboardBest[{i}]", row, -1.2f - wider / 2f, 0.1f, 2.4f, 0.7f, best.Score.ToString(CultureInfo.InvariantCulture), 0.6f, Palette.Gold, TextAlign.Left);
        ui.Text($"LeaderboardReached[{i}]", row, -1.2f - wider / 2f, -0.55f, 2.4f, 0.5f, TextTable.Format(TextId.ServiceReachedOn, language, Date(best.ReachedAt)), 0.19f, Palette.MutedText, TextAlign.Left);
        Chart(row, i, history, wider);
    }

    /// <summary>The last bests as bars, so the row shows how the score grew; a wider row gives the chart half its extra width.</summary>
    void Chart(Node row, int i, IReadOnlyList<ScoreReached> history, float wider)
    {
        var chartWidth = 2.3f + wider / 2f;
        const float chartHeight = 1.1f;
        var chart = ui.Panel($"LeaderboardChart[{i}]", row, 1.25f + wider / 4f, -0.15f, chartWidth, chartHeight + 0.2f, Palette.Backdrop, 0.12f);
        var shown = history.Skip(Math.Max(0, history.Count - ChartBars)).ToArray();
        var max = Math.Max(1L, shown[^1].Score);
        var pitch = (chartWidth - 0.2f) / ChartBars;
        for (var b = 0; b < shown.Length; b++)
        {
            var h = MathF.Max(0.04f, chartHeight * shown[b].Score / max);
            var x = -chartWidth / 2f + 0.1f + pitch * (b + 0.5f);
            ui.Panel($"LeaderboardBar[{i}][{b}]", chart, x, -chartHeight / 2f + h / 2f, pitch * 0.7f, h, Palette.Green, 0.02f);
        }
    }

    static string Date(DateTimeOffset at) => at.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
}
