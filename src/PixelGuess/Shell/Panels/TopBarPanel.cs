/*
 * Builds the top bar and gives other panels a matching title label. Back and settings occupy the
 * same spot, and Back starts hidden, so the two are meant to be shown in turn. Build first places
 * everything at fixed coordinates, then registers rules with the controller's Arrangement that
 * work out the horizontal place from the window's shape.
 */
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>The bar across the top of every screen: back or settings, the balance and the way to the store.</summary>
static class TopBarPanel
{
    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var bar = ui.Named(new Node("TopBar"), root);
        const float x = Layout.TopBar.ButtonX;
        const float y = Layout.TopBar.Y;
        const float w = Layout.TopBar.ButtonWidth;
        const float h = Layout.TopBar.ButtonHeight;
        m.BackBttn = ui.Button("BackBttn", bar, x, y, w, h, Palette.Red, 0.18f, m.OnClickBackBttn);
        ui.Text("BackBttnText", m.BackBttn, 0, 0.03f, w, h, "‹", 0.6f, Rgba.White);
        m.BackBttn.Hide();
        m.SettingsBttn = ui.Button("SettingsBttn", bar, x, y, w, h, Palette.PanelLight, 0.18f, m.OnClickSettingsBttn);
        ui.Text("SettingsBttnText", m.SettingsBttn, 0, 0, w, h, "⚙", 0.42f, Palette.Text);
        var balance = ui.Panel("BalancePan", bar, Layout.TopBar.Balance, Palette.Panel, 0.33f);
        ui.Panel("BalanceCoin", balance, -0.8f, 0, 0.36f, 0.36f, Palette.Gold, 0.18f);
        m.HintsCountText = ui.Text("HintsCountText", balance, 0.05f, 0, 1.3f, 0.6f, "", 0.34f, Palette.Gold);
        // Height is passed for the width too, which makes the button square.
        var more = ui.Button("GetMoreHPBttn", bar, Layout.TopBar.StoreX, y, h, h, Palette.Green, 0.33f, m.OnClickGetMoreHPBttn);
        ui.Text("GetMoreHPText", more, 0, 0.02f, h, h, "+", 0.5f, Palette.Backdrop);

        // Across a landscape window the bar's ends keep to the window's sides.
        m.Arrangement.Move(m.BackBttn, shape => new(Layout.TopBar.FromLeft(shape, x), y));
        // Both buttons need the same rule, or they would part when the shape changes. Only x
        // depends on the shape; y stays fixed.
        m.Arrangement.Move(m.SettingsBttn, shape => new(Layout.TopBar.FromLeft(shape, x), y));
        m.Arrangement.Move(balance, shape => new(Layout.TopBar.FromRight(shape, Layout.TopBar.Balance.X), y));
        m.Arrangement.Move(more, shape => new(Layout.TopBar.FromRight(shape, Layout.TopBar.StoreX), y));
    }

    /// <summary>A screen's title in the bar, placed for the screen's shape.</summary>
    public static Label Title(SceneBuilder ui, MainScript m, string name, Node pan)
    {
        // The text starts empty, so the caller must fill the returned label. Arrangement places
        // nodes, not labels, hence the lookup by the name just registered.
        var label = ui.Text(name, pan, Layout.TopBar.TitleX, Layout.TopBar.Y, Layout.TopBar.TitleWidth, 0.6f, "", Layout.TopBar.TitleSize);
        m.Arrangement.Place(ui.Names[name], Layout.TopBar.Title);
        return label;
    }
}
