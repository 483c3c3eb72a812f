using System.Numerics;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>A level's pictures as a grid of cells, placed by the controller when the level opens, and the zoom mask of a quiz's opening.</summary>
static class LevelScreenPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.LogosPan = ui.Screen("LogosPan", root);
        m.LogosPanTitle = TopBarPanel.Title(ui, m, "LogosPanTitle", pan);
        var scroll = m.LogosScroll = ui.Add(new ScrollView("LogosScroll"), pan, Layout.Lists.Scroll);
        m.Arrangement.Place(scroll, Layout.Lists.ScrollFor);
        var cells = Math.Max(m.Catalogue.LogosInLvlCount.DefaultIfEmpty(0).Max(), 1);
        m.LogosCells = new Node[cells];
        m.LogosCellsImg = new Image[cells];
        m.LogosCellsImgShadow = new Image[cells];
        m.LogosCellsCover = new Node[cells];
        const float size = Layout.LevelScreen.CellSize;
        const float picture = Layout.LevelScreen.PictureSize;
        for (var i = 0; i < cells; i++)
        {
            var quiz = i;
            var cell = m.LogosCells[i] = ui.Button($"LogosCells[{i}]", scroll.Content, 0, 0, size, size, Palette.Panel, 0.16f, () => m.OnClickLogo(quiz));
            cell.Hide();
            m.LogosCellsImgShadow[i] = ui.Panel($"LogosCellsImgShadow[{i}]", cell, 0.06f, -0.06f, picture, picture, Palette.Shadow).Image!;
            m.LogosCellsImg[i] = ui.Panel($"LogosCellsImg[{i}]", cell, 0, 0, picture, picture, Rgba.White).Image!;
            var cover = m.LogosCellsCover[i] = ui.Panel($"LogosCellsCover[{i}]", cell, 0, 0, size, size, Palette.Green.WithAlpha(0.55f), 0.16f);
            ui.Text($"LogosCellsCheck[{i}]", cover, 0.5f, -0.5f, 0.5f, 0.5f, "✓", 0.45f, Rgba.White);
            cover.Hide();
        }
        m.GchMask = ui.Panel("GchMask", pan, 0, 0, 4f, 4f, Palette.Backdrop, 0.4f);
        // Grown to its full scale the mask covers the view from any cell, however wide the view.
        m.Arrangement.Add(shape => m.GchMask.Size = new Vector2(4f * shape.HalfWidth / Layout.View.HalfWidth));
        m.GchMask.LocalScale = Vector3.Zero;
        m.GchMask.Hide();
    }
}
