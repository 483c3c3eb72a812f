/*
 * Builds the scrolling list of levels and fills the per-level arrays of MainScript, where one
 * index stands for the same level in each array. LevelButton makes each entry at the origin, with
 * a progress group and a locked line as alternatives. The callback given to the arrangement then
 * sets the positions and the scroll height from the view's shape, so the layout lives there and
 * not where the buttons are made.
 */
using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The level list: one button per level, with its progress, or what it takes to unlock it.</summary>
static class LevelSelectionPanel
{
    const float Pitch = Layout.LevelSelection.ButtonPitch;
    const float ScrollTop = Layout.Lists.ScrollTop;

    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.ChLevelsPan = ui.Named(new Node("ChLevelsPan"), root);
        pan.Hide();
        ui.Fixed(TopBarPanel.Title(ui, m, "ChLevelsTitle", pan),
            TextId.LevelsTitle);
        var scroll = ui.Add(new ScrollView("LevelsScroll"), pan, Layout.Lists.Scroll);
        m.Arrangement.Place(scroll, Layout.Lists.ScrollFor);
        var count = m.LvlsCount;
        var levels = GameLimits.Levels;
        // The arrays are sized by the limit and not by LvlsCount, so the loops below find a button
        // at each index up to that limit.
        m.LevelsButtons = new Node[levels];
        m.LevelsUI = new Node[levels];
        m.GuessToUnlock = new Node[levels];
        m.LevelButtonBar = new Image[levels];
        m.LevelBttnLvlNumText = new Label[levels];
        m.LevelButtonLogosCountText = new Label[levels];
        m.LevelButtonHintsCountText = new Label[levels];
        m.LevelButtonPercentText = new Label[levels];
        m.LvlColorPan = new Image[levels];
        for (var i = 0; i < levels; i++)
            LevelButton(ui, m, scroll.Content, i, count);
        m.MoreLvlsSoonText = ui.Text("MoreLvlsSoonText", scroll.Content, 0, ScrollTop - 0.5f - count * Pitch, 5f, 0.5f, "", 0.3f, Palette.MutedText);
        // ui.Text hands back the label, not its node, so the node to move is looked up by the name
        // it was built with.
        var soon = ui.Names["MoreLvlsSoonText"];
        // One column upright; two side by side in landscape, in reading order.
        m.Arrangement.Add(shape =>
        {
            var columns = Layout.LevelSelection.ColumnsFor(shape);
            for (var i = 0; i < levels; i++)
            {
                // Centres the columns on zero: with two columns the factors are -0.5 and 0.5, with
                // one column it is 0.
                var x = (i % columns - (columns - 1) / 2f) * Layout.LevelSelection.ColumnPitch;
                // i / columns is a whole-number division that gives the row, so it must come
                // before the multiplication: level index 3 in two columns is row 1, right column.
                m.LevelsButtons[i].LocalPosition = new Vector3(x, ScrollTop - 0.75f - i / columns * Pitch, 0f);
            }
            // Rounds up so that a half-filled last row still counts: 5 levels in two columns give
            // (5 + 1) / 2 = 3 rows. Only count matters here, since the buttons past it are
            // inactive.
            var rows = (count + columns - 1) / columns;
            soon.LocalPosition = new Vector3(0f, ScrollTop - 0.5f - rows * Pitch, 0f);
            scroll.ContentHeight = 0.9f + rows * Pitch;
            // The content height has just changed, so the current offset is applied again to bring
            // the list in line with it.
            scroll.ScrollTo(scroll.Offset);
        });
    }

    static void LevelButton(SceneBuilder ui, MainScript m, Node content, int i, int count)
    {
        var level = i;
        // The colours repeat when there are more levels than palette entries.
        var colour = Palette.Levels[i % Palette.Levels.Length];
        var button = m.LevelsButtons[i] = ui.Button($"LevelsButtons[{i}]", content, 0, 0, Layout.LevelSelection.ButtonWidth, Layout.LevelSelection.ButtonHeight,
            Palette.Panel, 0.2f, () => m.OnClickLevelBttn(level));
        // A tap the button refuses goes to its own handler, so a locked level can still answer the
        // player.
        button.Button!.OnRefused = () => m.OnClickLockedLevel(level);
        // Entries from count upwards are built but switched off: with a count of 5, indexes 0 to 4
        // are active.
        button.SetActive(i < count);
        m.LvlColorPan[i] = ui.Panel($"LvlColorPan[{i}]", button, -2.42f, 0, 0.16f, 0.95f, colour, 0.08f).Image!;
        m.LevelBttnLvlNumText[i] = ui.Text($"LevelBttnLvlNumText[{i}]", button, -0.9f, 0.28f, 2.6f, 0.45f, "", 0.36f, Palette.Text, TextAlign.Left);
        // The counts, coin and bar share this parent, so a single call can hide them all when the
        // locked line takes their place.
        var progress = m.LevelsUI[i] = ui.Named(new Node($"LevelsUI[{i}]"), button);
        m.LevelButtonLogosCountText[i] = ui.Text($"LevelButtonLogosCountText[{i}]", progress, -0.9f, -0.12f, 2.6f, 0.35f, "", 0.24f, Palette.MutedText, TextAlign.Left);
        ui.Panel($"LevelCoin[{i}]", progress, 0.72f, 0.28f, 0.26f, 0.26f, Palette.Gold, 0.13f);
        m.LevelButtonHintsCountText[i] = ui.Text($"LevelButtonHintsCountText[{i}]", progress, 1.4f, 0.28f, 0.9f, 0.4f, "", 0.28f, Palette.Gold, TextAlign.Left);
        m.LevelButtonPercentText[i] = ui.Text($"LevelButtonPercentText[{i}]", progress, 2.0f, -0.12f, 1.0f, 0.4f, "", 0.3f, Palette.Green, TextAlign.Right);
        ui.Panel($"LevelBarBack[{i}]", progress, 0.05f, -0.44f, 4.7f, 0.12f, Palette.Backdrop, 0.06f);
        // Has the same place and size as the dark bar before it, so the two must be changed
        // together.
        m.LevelButtonBar[i] = ui.Panel($"LevelButtonBar[{i}]", progress, 0.05f, -0.44f, 4.7f, 0.12f, colour, 0.06f).Image!;
        var locked = m.GuessToUnlock[i] = ui.Add(new Node($"GuessToUnlock[{i}]"), button, 0.1f, -0.2f, 4.6f, 0.45f);
        // The label is set on the node by hand because m keeps the node itself, which can be shown
        // and hidden as a whole.
        locked.Label = new Label { FontSize = 0.26f, Color = Palette.MutedText, Align = TextAlign.Left };
        locked.Hide();
    }
}
