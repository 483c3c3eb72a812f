/*
 * Turns a quiz catalogue into a problem report, a folder of PNG files or one large contact sheet.
 * Each command returns a process exit code, 0 for success and 1 for a failure it has reported as
 * text. Export and contact sheet both start with TryLoad and get their pixels from LoadPicture,
 * whose images the caller must unload. Export stays in CPU memory, while the contact sheet needs a
 * Raylib window open for its textures, font and render targets. DrawSheet draws each heading and
 * cell on the GPU, and Paste copies it into a CPU image that is exported at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using PixelGuess.Storage;
using Raylib_cs;

namespace PixelGuess.Desktop.Tools;

/// <summary>Command-line helpers for quiz authors: check the catalogue, export its pictures, draw a contact sheet.</summary>
public static class CatalogueTools
{
    // Contact sheet layout, in pixels.
    const int Columns = 4;
    /// <summary>
    /// Lower bound for the square each picture is drawn in; DrawSheet raises it to the longest
    /// picture side when that is larger, so no picture has to be shrunk.
    /// </summary>
    const int MinPictureBox = 192;
    const int Padding = 12;
    const int PictureGap = 8;
    const int LabelHeight = 28;
    const int HeadingHeight = 44;
    /// <summary>
    /// Checked before the sheet image is allocated, since all levels together can add up to a very
    /// tall picture.
    /// </summary>
    const int MaxSheetHeight = 30000;
    /// <summary>
    /// Glyphs are rasterised larger than either drawn size, 20 for labels and 28 for headings, so
    /// text is only ever scaled down.
    /// </summary>
    const int FontLoadSize = 40;
    const float LabelSize = 20f;
    const float MinLabelSize = 12f;
    const float HeadingSize = 28f;

    static readonly Color SheetColor = new(24, 26, 32, 255);
    static readonly Color CellColor = new(40, 44, 52, 255);
    static readonly Color FrameColor = new(64, 70, 82, 255);
    static readonly Color TextColor = new(230, 232, 238, 255);

    /// <summary>The catalogue the game ships with: content/catalogue.json beside the executable.</summary>
    public static string DefaultCataloguePath() => Path.Combine(AppContext.BaseDirectory, "content", "catalogue.json");

    /// <summary>Prints every problem of the catalogue (exit 1), or a one-line summary (exit 0).</summary>
    public static int Validate(string? path) => Validate(path, Console.Out);

    /// <summary>As <see cref="Validate(string?)"/>, printing to <paramref name="output"/>.</summary>
    public static int Validate(string? path, TextWriter output)
    {
        path ??= DefaultCataloguePath();
        // Check returns the problems as a list, whereas Load throws a CatalogueException, so Load
        // is called below only once this list is empty.
        var problems = CatalogueLoader.Check(path);
        foreach (var problem in problems)
            output.WriteLine(problem);
        if (problems.Count > 0)
        {
            output.WriteLine($"{path}: {problems.Count} problem(s)");
            return 1;
        }
        var catalogue = CatalogueLoader.Load(path);
        output.WriteLine($"{path}: {catalogue.LvlsCount} levels, {catalogue.LogosCount} quizzes, no problems");
        return 0;
    }

    /// <summary>Writes every quiz's pictures to <paramref name="dir"/> as GameID.png and GameID-screenshot.png.</summary>
    public static int ExportPictures(string catalogue, string dir)
    {
        if (!TryLoad(catalogue, out var content))
            return 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{dir}: the folder cannot be made: {e.Message}");
            return 1;
        }
        var written = 0;
        foreach (var quiz in content.GamesList.SelectMany(l => l.QuizSpaces))
        {
            var id = quiz.GameID.ToString(CultureInfo.InvariantCulture);
            // Each quiz gives two files: GameID 12 becomes 12.png and 12-screenshot.png. The
            // invariant culture keeps the names the same on every machine.
            foreach (var (key, name) in new[] { (quiz.GameImg, id + ".png"), (quiz.ScreenshootImg, id + "-screenshot.png") })
            {
                var image = LoadPicture(content, key);
                try
                {
                    var target = Path.Combine(dir, name);
                    if (!Raylib.ExportImage(image, target))
                    {
                        Console.Error.WriteLine($"{target}: could not be written");
                        // The first failed write ends the export; pictures already written stay in
                        // the folder.
                        return 1;
                    }
                    written++;
                }
                finally
                {
                    // Raylib images live in native memory that the garbage collector does not
                    // free, so this must also run on the early return above.
                    Raylib.UnloadImage(image);
                }
            }
        }
        Console.WriteLine($"{dir}: {written} pictures written");
        return 0;
    }

    /// <summary>
    /// Draws the pictures of the catalogue, or of one level (1-based), in a grid: each quiz's picture
    /// and screenshot at a whole-number scale with its GameID and Name under them, written to <paramref name="png"/>.
    /// </summary>
    public static int ContactSheet(string catalogue, string png, int? level)
    {
        if (!TryLoad(catalogue, out var content))
            return 1;
        // A null level skips this check and selects every level below.
        if (level is { } chosen && (chosen < 1 || chosen > content.LvlsCount))
        {
            Console.Error.WriteLine($"{catalogue}: there is no level {chosen}; levels are 1 to {content.LvlsCount}");
            return 1;
        }
        // Levels are 1-based for the user and 0-based in GamesList: level 3 keeps only i = 2,
        // which is numbered 3 again for its heading.
        var groups = Enumerable.Range(0, content.LvlsCount)
            .Where(i => level is null || i == level - 1)
            .Select(i => (Number: i + 1, Quizzes: content.GamesList[i].QuizSpaces))
            .ToArray();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag only takes effect if set before InitWindow. The small window size does not
        // limit the sheet, because nothing is drawn to the window itself.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "PixelGuess contact sheet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("the contact sheet draws its text with the GPU and needs a display");
            return 1;
        }
        try
        {
            return DrawSheet(content, groups, png);
        }
        finally
        {
            // Closing the window ends the GPU context, so DrawSheet has to unload its textures
            // before it returns here.
            Raylib.CloseWindow();
        }
    }

    static int DrawSheet(Catalogue content, (int Number, QuizSpace[] Quizzes)[] groups, string png)
    {
        var pictures = new Dictionary<string, Texture2D>();
        // Distinct uploads a picture shared by several quizzes once, which also means it is
        // unloaded once. The keys come from the same groups that are drawn later, so DrawCell's
        // lookups find every one.
        foreach (var key in groups.SelectMany(g => g.Quizzes).SelectMany(q => new[] { q.GameImg, q.ScreenshootImg }).Distinct())
        {
            var image = LoadPicture(content, key);
            pictures[key] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }
        // DefaultIfEmpty is needed because Max throws on an empty sequence, as when the chosen
        // levels hold no quizzes.
        var box = Math.Max(MinPictureBox, pictures.Values.Select(t => Math.Max(t.Width, t.Height)).DefaultIfEmpty(0).Max());
        // With the smallest box of 192, a cell is 24 + 384 + 8 = 416 wide and 24 + 192 + 28 = 244
        // tall, giving a sheet 1664 wide.
        var cellWidth = 2 * Padding + 2 * box + PictureGap;
        var cellHeight = 2 * Padding + box + LabelHeight;
        var sheetWidth = Columns * cellWidth;
        // Adding Columns - 1 before the integer division rounds rows up: 10 quizzes give 13 / 4 =
        // 3 rows, so 44 + 3 * 244 = 776 pixels with the smallest box. The drawing loop must
        // advance y by the same sum.
        var sheetHeight = groups.Sum(g => HeadingHeight + (g.Quizzes.Length + Columns - 1) / Columns * cellHeight);
        if (sheetHeight > MaxSheetHeight)
        {
            Console.Error.WriteLine($"the sheet would be {sheetHeight} pixels tall; draw one level at a time");
            return 1;
        }

        // Every string the sheet will show is gathered first, because the font is loaded with just
        // the characters these need plus printable ASCII.
        var labels = groups.SelectMany(g => g.Quizzes).Select(Label).Concat(groups.Select(g => Heading(g.Number, g.Quizzes.Length)));
        var (font, ownFont) = LoadSheetFont(labels);
        // One cell and one heading target are reused for the whole sheet, so each must be pasted
        // before the next drawing overwrites it.
        var cell = Raylib.LoadRenderTexture(cellWidth, cellHeight);
        var heading = Raylib.LoadRenderTexture(sheetWidth, HeadingHeight);
        var sheet = Raylib.GenImageColor(sheetWidth, Math.Max(1, sheetHeight), SheetColor);
        try
        {
            var y = 0;
            foreach (var (number, quizzes) in groups)
            {
                Raylib.BeginTextureMode(heading);
                Raylib.ClearBackground(SheetColor);
                Raylib.DrawTextEx(font, Heading(number, quizzes.Length), new Vector2(Padding, (HeadingHeight - HeadingSize) / 2f), HeadingSize, 1f, TextColor);
                Raylib.EndTextureMode();
                Paste(ref sheet, heading, 0, y);
                y += HeadingHeight;
                for (var i = 0; i < quizzes.Length; i++)
                {
                    DrawCell(cell, font, box, quizzes[i], pictures);
                    // Cells fill left to right, then down: with 416 by 244 cells, i = 5 lands in
                    // column 1, row 1, at x = 416 and y + 244.
                    Paste(ref sheet, cell, i % Columns * cellWidth, y + i / Columns * cellHeight);
                }
                y += (quizzes.Length + Columns - 1) / Columns * cellHeight;
            }
            // GetFullPath makes a bare file name resolve to the current folder; the result is null
            // only for a root path.
            var folder = Path.GetDirectoryName(Path.GetFullPath(png));
            try
            {
                if (folder is not null)
                    Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{png}: its folder cannot be made: {e.Message}");
                return 1;
            }
            if (!Raylib.ExportImage(sheet, png))
            {
                Console.Error.WriteLine($"{png}: could not be written");
                return 1;
            }
            Console.WriteLine($"{png}: {groups.Sum(g => g.Quizzes.Length)} quizzes in {groups.Length} level(s)");
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(sheet);
            Raylib.UnloadRenderTexture(heading);
            Raylib.UnloadRenderTexture(cell);
            // The built-in font belongs to Raylib, so only a font loaded from a file is unloaded
            // here.
            if (ownFont)
                Raylib.UnloadFont(font);
            foreach (var texture in pictures.Values)
                Raylib.UnloadTexture(texture);
        }
    }

    static void DrawCell(RenderTexture2D cell, Font font, int box, QuizSpace quiz, Dictionary<string, Texture2D> pictures)
    {
        Raylib.BeginTextureMode(cell);
        Raylib.ClearBackground(SheetColor);
        DrawPicture(pictures[quiz.GameImg], Padding, Padding, box);
        DrawPicture(pictures[quiz.ScreenshootImg], Padding + box + PictureGap, Padding, box);

        var room = cell.Texture.Width - 2f * Padding;
        var (text, size) = FitLabel(font, Label(quiz), room);
        // The text is centred in the label strip and moved 2 pixels down: at size 20 it starts (28
        // - 20) / 2 + 2 = 6 pixels below the box.
        Raylib.DrawTextEx(font, text, new Vector2(Padding, Padding + box + (LabelHeight - size) / 2f + 2f), size, 1f, TextColor);
        Raylib.EndTextureMode();
    }

    /// <summary>Draws the picture centred in a square box at the largest whole-number scale that fits.</summary>
    static void DrawPicture(Texture2D picture, int x, int y, int box)
    {
        Raylib.DrawRectangle(x, y, box, box, CellColor);
        Raylib.DrawRectangleLines(x, y, box, box, FrameColor);
        // Integer division gives the whole-number scale: a 40 by 24 picture in a 192 box gets 192
        // / 40 = 4, is drawn 160 by 96, and sits 16 pixels in and 48 down.
        var scale = Math.Max(1, box / Math.Max(picture.Width, picture.Height));
        var width = picture.Width * scale;
        var height = picture.Height * scale;
        var target = new Rectangle(x + (box - width) / 2, y + (box - height) / 2, width, height);
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), target, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>The label at the largest size that fits, shortened with an ellipsis if even the smallest does not.</summary>
    static (string Text, float Size) FitLabel(Font font, string label, float room)
    {
        // Tries sizes 20, 18, 16, 14 and 12, and returns the first whose measured width fits.
        for (var size = LabelSize; size >= MinLabelSize; size -= 2f)
        {
            if (Raylib.MeasureTextEx(font, label, size, 1f).X <= room)
                return (label, size);
        }
        var text = label;
        // Measures with the dots included, since they take room too, and stops at one character so
        // some of the label remains.
        while (text.Length > 1 && Raylib.MeasureTextEx(font, text + "...", MinLabelSize, 1f).X > room)
            text = text[..^1];
        return (text + "...", MinLabelSize);
    }

    /// <summary>Copies a drawn render texture into the sheet; render textures read back upside down.</summary>
    static void Paste(ref Image sheet, RenderTexture2D drawn, int x, int y)
    {
        var image = Raylib.LoadImageFromTexture(drawn.Texture);
        Raylib.ImageFlipVertical(ref image);
        // Opaque copy: blending leaves partial alpha in the render texture.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        // Source and target rectangles have the same size and the tint is white, so pixels arrive
        // unscaled and with their colours unchanged.
        Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, image.Width, image.Height),
            new Rectangle(x, y, image.Width, image.Height), Color.White);
        Raylib.UnloadImage(image);
    }

    static string Label(QuizSpace quiz) => quiz.GameID.ToString(CultureInfo.InvariantCulture) + "  " + quiz.Name;

    static string Heading(int number, int count) => $"Level {number}: {count} quizzes";

    /// <summary>A system font that covers the labels' letters (Cyrillic included) where one can be found; else the built-in one.</summary>
    static (Font Font, bool Own) LoadSheetFont(IEnumerable<string> labels)
    {
        var file = FindSystemFont();
        if (file is not null)
        {
            // Runes, not chars, are collected so that a surrogate pair counts as one code point.
            // The range covers 32 to 126, which includes the dots FitLabel may add.
            var codepoints = labels.SelectMany(l => l.EnumerateRunes()).Select(r => r.Value)
                .Concat(Enumerable.Range(32, 95)).Distinct().ToArray();
            var font = Raylib.LoadFontEx(file, FontLoadSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return (font, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    static string? FindSystemFont()
    {
        try
        {
            // Asks fontconfig for the file of a sans-serif font suited to Russian. Where fc-match
            // is not installed, Start throws a Win32Exception and the caller falls back to the
            // built-in font.
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:lang=ru"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = Encoding.UTF8,
            });
            if (process is null)
                return null;
            // Output is read to its end before waiting, because a child blocked on a full output
            // pipe would never exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            // The two extensions form one pattern, so the exit code and file checks apply to both;
            // any other font format gives null.
            return process.ExitCode == 0 && File.Exists(path)
                && Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            return null;
        }
    }

    static bool TryLoad(string path, out Catalogue catalogue)
    {
        try
        {
            catalogue = CatalogueLoader.Load(path);
            return true;
        }
        catch (CatalogueException e)
        {
            foreach (var problem in e.Problems)
                Console.Error.WriteLine(problem);
            // The value is null only together with a false result, so callers must return without
            // touching it.
            catalogue = null!;
            return false;
        }
    }

    /// <summary>A picture as an RGBA image: .pix files through their parser, .png files decoded by Raylib.</summary>
    static unsafe Image LoadPicture(Catalogue content, string key)
    {
        var file = Path.Combine(content.ContentRoot, key);
        if (Path.GetExtension(file).Equals(".png", StringComparison.OrdinalIgnoreCase))
        {
            var decoded = Raylib.LoadImage(file);
            // Raylib signals a failed decode by null data rather than an exception, so it is
            // turned into one here.
            if (decoded.Data is null)
                throw new IOException($"{file}: not a PNG picture Raylib can decode");
            Raylib.ImageFormat(ref decoded, PixelFormat.UncompressedR8G8B8A8);
            return decoded;
        }
        var grid = PixelGrid.Load(file);
        // Allocates native memory at four bytes per pixel and copies the grid into it, so the
        // caller can release it with UnloadImage just like a decoded PNG. Rgba has to match that
        // size: a 16 by 16 grid fills 1024 bytes.
        var image = Raylib.GenImageColor(grid.Width, grid.Height, Color.Blank);
        grid.Rgba.CopyTo(new Span<byte>(image.Data, grid.Rgba.Length));
        return image;
    }
}
