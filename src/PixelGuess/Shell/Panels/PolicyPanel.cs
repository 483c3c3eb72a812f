using System.Numerics;
using PixelGuess.Engine.Scene;
using PixelGuess.Services;

namespace PixelGuess.Shell;

/// <summary>The privacy policy as shipped with the game, full screen, its text scrolling.</summary>
static class PolicyPanel
{
    const float TextWidth = 4.7f;

    /// <summary>Average advance of a letter as a share of the line height, a little above the fonts the game uses.</summary>
    const float AverageCharWidth = 0.5f;

    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.PrivacyPolicyPan = ui.Panel("PrivacyPolicyPan", root, 0, 0f, Layout.View.CoverWidth, Layout.View.CoverHeight, Palette.Panel);
        pan.BlocksTaps = true;
        pan.Hide();
        m.PrivacyPolicyTitle = ui.Text("PrivacyPolicyTitle", pan, -0.3f, Layout.TopBar.Y, 4.3f, 0.6f, TextTable.Of(TextId.PolicyTitle).En, 0.36f);
        ui.CloseButton("PolicyXBttn", pan, 2.35f, Layout.TopBar.Y, Layout.PopUp.LargeClose, m.OnClickPolicyCloseBttn);
        var scroll = m.PrivacyPolicyScroll = ui.Add(new ScrollView("PrivacyPolicyScroll"), pan, Layout.Lists.Policy);
        var text = m.PrivacyPolicyText = ui.Text("PrivacyPolicyText", scroll.Content, 0, 0, TextWidth, 1f, "", 0.26f, Palette.Text, TextAlign.Left);
        text.Wrap = true;
        // The label is as tall as its wrapped text, so the scroll reaches its end; the height is
        // worked out when the text is written.
        m.FitPolicyText = () =>
        {
            var height = WrappedHeight(text.Text, TextWidth, text.FontSize) + 0.4f;
            var node = scroll.Content.Find("PrivacyPolicyText")!;
            node.Size = new Vector2(TextWidth, height);
            node.LocalPosition = new Vector3(0f, scroll.Size.Y / 2f - 0.2f - height / 2f, 0f);
            scroll.ContentHeight = height + 0.4f;
            scroll.ScrollTo(0f);
        };
    }

    /// <summary>A generous guess of a wrapped text's height, without the font: the renderer's lines are never more.</summary>
    static float WrappedHeight(string text, float width, float fontSize)
    {
        var perLine = Math.Max(1, (int)(width / (fontSize * AverageCharWidth)));
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
            lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        return lines * fontSize;
    }
}
