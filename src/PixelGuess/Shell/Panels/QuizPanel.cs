using System.Numerics;
using PixelGuess.Board;
using PixelGuess.Engine.Scene;

namespace PixelGuess.Shell;

/// <summary>
/// The quiz screen: the picture, the answer tray with its slots and glyph templates, the letter pool
/// and the hint bar. The controller places slots and letters when a quiz opens.
/// </summary>
static class QuizPanel
{
    const float SlotSize = Layout.Board.SlotSize;

    public static void Build(SceneBuilder ui, MainScript m, Node root)
    {
        var pan = m.GamePanel = ui.Named(new Node("GamePanel"), root);
        pan.Hide();
        Picture(ui, m, pan);

        // The answer rows are laid out around their area's centre, which the arrangement moves.
        var answer = ui.Named(new Node("AnswerArea"), pan);
        m.Arrangement.Move(answer, Layout.Board.Origin);
        // A darker tray under the answer rows, so the dark slots read against the backdrop.
        m.AnswerTray = ui.Panel("AnswerTray", answer, Layout.Board.Tray, Palette.AnswerTray, 0.22f);
        m.LettersGmObj = ui.Named(new Node("LettersGmObj"), answer);
        GlyphTemplates(ui, m, pan);
        Slots(ui, m);
        LetterPool(ui, m, pan);
        HintBar(ui, m, pan);
    }

    static void Picture(SceneBuilder ui, MainScript m, Node pan)
    {
        var area = Layout.Board.Picture;
        // The holder carries the picture as the scene has it, unseen; what is seen is a soft shape with
        // the frame's own rounded corners.
        var shadow = m.GameImgShadow = ui.Panel("GameImgShadow", pan, area, Rgba.Clear, 0.2f);
        var frameShadow = ui.Panel("GameImgFrameShadow", shadow, 0, 0, area.Width, area.Height, Palette.PictureShadow, 0.2f);
        // The frame and the picture sit up and to the left of their shadow.
        var offset = Layout.Board.PictureShadowOffset;
        var frame = ui.Panel("GameImgFrame", shadow, -offset, offset, area.Width, area.Height, Palette.PanelLight, 0.2f);
        var picture = ui.Panel("GameImg", shadow, -offset, offset, Layout.Board.PictureSize, Layout.Board.PictureSize, Rgba.White);
        m.GameImg = picture.Image!;
        // The holder moves between the quiz screen and the result panel, both at the view's centre: its place is the same on either.
        m.Arrangement.Add(shape =>
        {
            var at = Layout.Board.PictureShadow(shape);
            SceneBuilder.Place(shadow, at);
            var side = new Vector2(at.Width, at.Height);
            frameShadow.Size = frame.Size = side;
            picture.Size = new Vector2(Layout.Board.PictureSizeFor(shape));
        });
    }

    /// <summary>The punctuation and arrow glyphs the answer rows are made of, copied for each quiz.</summary>
    static void GlyphTemplates(SceneBuilder ui, MainScript m, Node pan)
    {
        var templates = ui.Named(new Node("GlyphTemplates"), pan);
        templates.Hide();
        foreach (var (mark, name) in AnswerNotation.GlyphTemplates)
        {
            var glyph = ui.Named(new Node(name), templates);
            glyph.Size = new Vector2(Layout.Board.GlyphWidth, SlotSize);
            if (mark == AnswerNotation.ArrowMarker)
            {
                glyph.Tag = AnswerNotation.ArrowTag;
                var arrow = ui.Panel(name + "Image", glyph, 0, 0, 0.2f, 0.3f, Palette.Text);
                arrow.Image!.Sprite = "ui/arrow.pix";
            }
            else
            {
                glyph.Label = new Label { Text = mark.ToString(), FontSize = 0.42f, Color = Palette.Text };
            }
            m.GlyphTemplates[mark] = glyph;
        }
    }

    /// <summary>The answer slots, each with its ↓ for the open-letter hint's choice.</summary>
    static void Slots(SceneBuilder ui, MainScript m)
    {
        m.LetterPoles = new Node[GameLimits.Slots];
        m.LetterPoleScripts = new LetterPoleScript[GameLimits.Slots];
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            var slot = m.LetterPoles[i] = ui.Panel($"LetterPoles[{i}]", m.LettersGmObj, 0, 0, SlotSize, SlotSize, Palette.BoardSlot, 0.08f);
            slot.Button = new Button { DimWhenOff = false };
            var label = ui.Text($"LetterPoleText[{i}]", slot, 0, 0, SlotSize, SlotSize, " ", 0.34f, Rgba.White);
            var slotIndex = i;
            // The open button sits on the slot's top right corner, inside the gaps to the next slot and
            // to the row above, so that no row covers another's.
            const float badge = Layout.Board.OpenBadgeSize;
            const float offset = Layout.Board.OpenBadgeOffset;
            var open = ui.Button($"OpenBttn[{i}]", slot, offset, offset, badge, badge, Palette.Green, badge / 2f, () => m.OnClickOpnenLetterButton(slotIndex));
            ui.Text($"OpenBttnText[{i}]", open, 0, 0.005f, badge, badge, "↓", 0.17f, Palette.Backdrop);
            open.Hide();
            var script = m.LetterPoleScripts[i] = new LetterPoleScript(slot, label, m, i, open);
            slot.Button.OnClick = script.OnClickLP;
            // Only a slot whose tap does something shows as one to click.
            slot.Button.Lifts = script.TapDoesSomething;
            slot.Hide();
        }
    }

    static void LetterPool(SceneBuilder ui, MainScript m, Node pan)
    {
        var buttons = ui.Named(new Node("LetterButtonsGmObj"), pan);
        m.Arrangement.Move(buttons, Layout.Board.Origin);
        m.LetterButtons = new Node[GameLimits.Slots];
        m.LetterButtonsScripts = new LetterButtonsScript[GameLimits.Slots];
        const float size = Layout.Board.LetterButtonAuthoredSize;
        for (var i = 0; i < GameLimits.Slots; i++)
        {
            var index = i;
            var button = m.LetterButtons[i] = ui.Button($"LetterButtons[{i}]", buttons, 0, 0, size, size, Palette.Key, 0.14f, () => m.OnClickLetterButton(index));
            button.LocalScale = new Vector3(Layout.Board.LetterButtonScale, Layout.Board.LetterButtonScale, 1f);
            var tile = ui.Panel($"LetterTile[{i}]", button, 0, 0.04f, 0.78f, 0.74f, Palette.Tile, 0.12f);
            var letter = ui.Text($"LetterButtonText[{i}]", tile, 0, 0, 0.78f, 0.74f, "", 0.54f, Palette.Backdrop);
            m.LetterButtonsScripts[i] = new LetterButtonsScript(button, tile, letter, m);
            // A button whose letter is placed (its tile on the way to the slot) is not one to press again.
            button.Button!.Lifts = () => !m.IsPlaced(index);
            button.Hide();
        }
    }

    /// <summary>The hint buttons under the board, one for each of <see cref="MainScript.Hints"/>, with its caption and its price for the open quiz.</summary>
    static void HintBar(SceneBuilder ui, MainScript m, Node pan)
    {
        var hints = MainScript.Hints;
        m.HintPriceTexts = new Label[hints.Length];
        m.HintButtons = new Node[hints.Length];
        // One parent, so the daily screen can leave the whole bar out.
        var bar = m.HintBar = ui.Named(new Node("HintBar"), pan);
        m.Arrangement.Move(bar, Layout.Board.HintBarOrigin);
        var pitch = Layout.HintBar.Pitch(hints.Length);
        var width = pitch - Layout.HintBar.Gap;
        for (var h = 0; h < hints.Length; h++)
        {
            var hint = hints[h];
            var name = hint.Button!;
            var x = (h - (hints.Length - 1) / 2f) * pitch;
            var button = m.HintButtons[h] = ui.Button(name, bar, x, Layout.HintBar.Y, width, Layout.HintBar.ButtonHeight, Palette.PanelLight, 0.18f,
                () => m.OnClickHintButton(hint.Id));
            ui.Fixed(ui.Text(name + "Text", button, 0, 0.13f, width, 0.36f, "", 0.2f), hint.Caption);
            ui.Panel(name + "Coin", button, -0.26f, -0.15f, 0.14f, 0.14f, Palette.Gold, 0.07f);
            m.HintPriceTexts[h] = ui.Text(name + "Price", button, 0.12f, -0.15f, 0.5f, 0.3f, "", 0.2f, Palette.Gold, TextAlign.Left);
        }
        m.OpenLetterButton = ui.Names["OpenLetterButton"];
        m.DelUncorButton = ui.Names["DelUncorButton"];
        m.ScreenshotBttn = ui.Names["ScreenshotBttn"];
    }
}
