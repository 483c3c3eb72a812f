using System.Numerics;
using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>
/// A font whose glyphs and a small white square share one texture, so text and shapes
/// (through <see cref="Raylib.SetShapesTexture"/>) draw in one batch. Sizes are in atlas pixels;
/// <see cref="LineHeight"/> is the height of one line.
/// </summary>
public sealed unsafe class GlyphFont : IGlyphMetrics, IDisposable
{
    /// <summary>Pixel height glyphs are rasterised at; drawn smaller, mipmaps keep them smooth.</summary>
    public const int BaseSize = 64;

    /// <summary>Empty texels around each glyph, so neighbours never bleed into one another when filtered.</summary>
    const int Padding = 4;

    /// <summary>
    /// Radii of the anti-aliased discs whose quarters are the corners of rounded shapes, a power of two
    /// apart: a corner uses the nearest, drawn at 0.7-1.4 times its size, so its edge stays a pixel wide.
    /// </summary>
    static readonly int[] DiscRadii = [128, 64, 32, 16, 8, 4];

    /// <summary>Empty texels around each disc, room for the faded edge and the filter.</summary>
    public const int DiscMargin = 4;

    /// <summary>Codepoints loaded: printable ASCII, Cyrillic, and the few symbols the game writes.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    readonly Glyph[] glyphs;
    readonly int[] directIndex = new int[0x500];
    readonly Dictionary<int, int> otherIndex = [];
    readonly int fallback;
    readonly bool owned;

    readonly Vector2[] discCentres;

    GlyphFont(Texture2D texture, Rectangle white, float lineHeight, Glyph[] glyphs, bool owned, Vector2[]? discCentres = null)
    {
        Texture = texture;
        WhiteRect = white;
        this.discCentres = discCentres ?? [];
        LineHeight = lineHeight;
        this.glyphs = glyphs;
        this.owned = owned;
        Array.Fill(directIndex, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var cp = glyphs[i].Codepoint;
            if (cp >= 0 && cp < directIndex.Length)
                directIndex[cp] = i;
            else
                otherIndex.TryAdd(cp, i);
        }
        fallback = IndexOf('?');
        if (fallback < 0)
            fallback = 0;
    }

    /// <summary>One glyph: where it sits in the atlas (padding included) and how it is placed on a line.</summary>
    internal readonly record struct Glyph(int Codepoint, Rectangle Source, Vector2 Offset, float Advance);

    public Texture2D Texture { get; }

    /// <summary>A white area of <see cref="Texture"/> for untextured shapes (null-sized for the built-in font).</summary>
    public Rectangle WhiteRect { get; }

    /// <summary>Whether <see cref="Texture"/> holds the corner discs (the built-in font has none).</summary>
    public bool HasDiscs => discCentres.Length > 0;

    /// <summary>The disc that suits a corner of <paramref name="radius"/> pixels: its centre in the atlas and its radius in texels.</summary>
    public (Vector2 Centre, float Radius) DiscFor(float radius)
    {
        var best = DiscRadii.Length - 1;
        for (var i = DiscRadii.Length - 2; i >= 0 && DiscRadii[i + 1] * MathF.Sqrt(2f) < radius; i--)
            best = i;
        return (discCentres[best], DiscRadii[best]);
    }

    /// <summary>Height of a line in atlas pixels.</summary>
    public float LineHeight { get; }

    /// <summary>Whether this is the built-in fallback, which has no Cyrillic.</summary>
    public bool IsBuiltIn => !owned;

    /// <summary>
    /// A font made ready to go to the GPU: glyphs and discs packed, mipmaps built. Making it needs no
    /// window, so it can be made on another thread while the window opens.
    /// </summary>
    public sealed class Atlas
    {
        internal Atlas(int width, int height, int levels, byte[] pixels, Glyph[] glyphs, Vector2[] discCentres)
        {
            Width = width;
            Height = height;
            Levels = levels;
            Pixels = pixels;
            Glyphs = glyphs;
            DiscCentres = discCentres;
        }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Mipmap levels in <see cref="Pixels"/>, the full size first, down to one texel.</summary>
        public int Levels { get; }

        /// <summary>The pixels, until they are on the GPU; then the texture holds the only copy.</summary>
        internal byte[]? Pixels { get; private set; }

        internal void DropPixels() => Pixels = null;

        internal Glyph[] Glyphs { get; }

        internal Vector2[] DiscCentres { get; }
    }

    /// <summary>Rasterises a TrueType file and uploads it; null when the file is missing, unreadable or lacks Latin or Cyrillic letters.</summary>
    public static GlyphFont? LoadTrueType(string path) => Rasterise(path) is { } atlas ? Upload(atlas) : null;

    /// <summary>Makes the atlas of a TrueType file, on any thread; null when the file is missing, unreadable or lacks Latin or Cyrillic letters.</summary>
    public static Atlas? Rasterise(string path)
    {
        if (!File.Exists(path))
            return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* infos;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            infos = Raylib.LoadFontData(file, data.Length, BaseSize, codepoints, Codepoints.Length, FontType.Default);
        if (infos is null)
            return null;
        try
        {
            var present = new List<int>();
            for (var i = 0; i < Codepoints.Length; i++)
            {
                if (infos[i].AdvanceX > 0 || infos[i].Image.Width > 0)
                    present.Add(i);
            }
            if (!Covers(infos, present, 'A') || !Covers(infos, present, 'Ж') || !Covers(infos, present, 'я'))
                return null;
            return Pack(infos, present);
        }
        finally
        {
            Raylib.UnloadFontData(infos, Codepoints.Length);
        }
    }

    /// <summary>Raylib's own small font: Latin only, but always there.</summary>
    public static GlyphFont BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var list = new Glyph[font.GlyphCount];
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var advance = info.AdvanceX > 0 ? info.AdvanceX : rec.Width;
            list[i] = new Glyph(info.Value, source, new Vector2(info.OffsetX - pad, info.OffsetY - pad), advance + 1);
        }
        return new GlyphFont(font.Texture, default, font.BaseSize, list, owned: false);
    }

    static bool Covers(GlyphInfo* infos, List<int> present, char letter)
    {
        var i = Array.IndexOf(Codepoints, letter);
        return i >= 0 && present.Contains(i) && infos[i].Image.Width > 0;
    }

    /// <summary>Sends the atlas to the GPU, all its mipmaps at once (the window must be open), and lets go of its pixels.</summary>
    public static GlyphFont Upload(Atlas atlas)
    {
        Texture2D texture;
        var pixels = atlas.Pixels ?? throw new InvalidOperationException("the atlas was uploaded already");
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        atlas.DropPixels();
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // The middle of the largest disc is white all through, and stays so in every mipmap.
        var centre = atlas.DiscCentres[0];
        var white = new Rectangle(centre.X - 1f, centre.Y - 1f, 2f, 2f);
        return new GlyphFont(texture, white, BaseSize, atlas.Glyphs, owned: true, atlas.DiscCentres);
    }

    /// <summary>Packs glyph bitmaps in shelves, corner discs first, into a power-of-two RGBA image with its mipmaps.</summary>
    static Atlas Pack(GlyphInfo* infos, List<int> present)
    {
        var order = present.ToArray();
        Array.Sort(order, (a, b) => infos[b].Image.Height.CompareTo(infos[a].Image.Height));
        long area = 0;
        var discsWidth = 0;
        foreach (var r in DiscRadii)
        {
            area += (long)DiscBlock(r) * DiscBlock(r);
            discsWidth += DiscBlock(r);
        }
        foreach (var i in order)
            area += (long)(infos[i].Image.Width + 2 * Padding) * (infos[i].Image.Height + 2 * Padding);
        var width = (int)Math.Max(discsWidth, Math.Max(256, BitOperations.RoundUpToPowerOf2((uint)Math.Sqrt(area * 1.2))));
        width = (int)BitOperations.RoundUpToPowerOf2((uint)width);

        // The discs side by side on the first shelf, the glyphs after them.
        var discCentres = new Vector2[DiscRadii.Length];
        var discX = 0;
        for (var i = 0; i < DiscRadii.Length; i++)
        {
            discCentres[i] = new Vector2(discX + DiscBlock(DiscRadii[i]) / 2f, DiscBlock(DiscRadii[i]) / 2f);
            discX += DiscBlock(DiscRadii[i]);
        }

        var placed = new (int X, int Y)[order.Length];
        int x = discX, y = 0, shelf = DiscBlock(DiscRadii[0]);
        for (var k = 0; k < order.Length; k++)
        {
            var image = infos[order[k]].Image;
            var w = image.Width + 2 * Padding;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            placed[k] = (x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, image.Height + 2 * Padding);
        }
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)(y + shelf));

        // White everywhere, coverage in alpha: mipmaps then average coverage only, never colour. The
        // full-size image and its mipmaps share one array, so it is never held twice.
        var levels = 1 + BitOperations.Log2((uint)Math.Max(width, height));
        var pixels = new byte[MipmappedSize(width, height, levels)];
        for (var p = 0; p < pixels.Length; p += 4)
            pixels[p] = pixels[p + 1] = pixels[p + 2] = 255;
        for (var i = 0; i < DiscRadii.Length; i++)
            DrawDisc(pixels, width, discCentres[i], DiscRadii[i]);

        var glyphs = new Glyph[order.Length];
        for (var k = 0; k < order.Length; k++)
        {
            var info = infos[order[k]];
            var image = info.Image;
            var bitmap = (byte*)image.Data;
            for (var gy = 0; gy < image.Height; gy++)
            {
                for (var gx = 0; gx < image.Width; gx++)
                    pixels[((placed[k].Y + gy) * width + placed[k].X + gx) * 4 + 3] = bitmap[gy * image.Width + gx];
            }
            var source = new Rectangle(placed[k].X - Padding, placed[k].Y - Padding, image.Width + 2 * Padding, image.Height + 2 * Padding);
            var advance = info.AdvanceX > 0 ? info.AdvanceX : image.Width;
            glyphs[k] = new Glyph(info.Value, source, new Vector2(info.OffsetX - Padding, info.OffsetY - Padding), advance);
        }

        AddMipmaps(pixels, width, height, levels);
        return new Atlas(width, height, levels, pixels, glyphs, discCentres);
    }

    /// <summary>Bytes of an RGBA image and all its smaller levels.</summary>
    static long MipmappedSize(int width, int height, int levels)
    {
        var total = 0L;
        for (var l = 0; l < levels; l++)
            total += (long)Math.Max(1, width >> l) * Math.Max(1, height >> l) * 4;
        return total;
    }

    /// <summary>
    /// Fills in each smaller level after the full-size image at the start of <paramref name="all"/>, every
    /// texel the mean of the two-by-two below it. Colour is white throughout, so only coverage (alpha) is
    /// averaged. Built here, the GPU driver need not build them.
    /// </summary>
    static void AddMipmaps(byte[] all, int width, int height, int levels)
    {
        var from = 0;
        var to = width * height * 4;
        int w = width, h = height;
        for (var l = 1; l < levels; l++)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var sum = all[from + (y0 * w + x0) * 4 + 3] + all[from + (y0 * w + x1) * 4 + 3]
                        + all[from + (y1 * w + x0) * 4 + 3] + all[from + (y1 * w + x1) * 4 + 3];
                    all[to + (y * nw + x) * 4 + 3] = (byte)((sum + 2) / 4);
                }
            }
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }
    }

    static int DiscBlock(int radius) => 2 * (radius + DiscMargin);

    /// <summary>
    /// A disc's coverage in alpha, fading over half a texel: the filter that samples it widens the
    /// fade to about one, so the drawn edge is as wide as a pixel and no wider.
    /// </summary>
    static void DrawDisc(byte[] pixels, int width, Vector2 centre, int radius)
    {
        var block = DiscBlock(radius);
        var left = (int)(centre.X - block / 2f);
        var top = (int)(centre.Y - block / 2f);
        for (var py = top; py < top + block; py++)
        {
            for (var px = left; px < left + block; px++)
            {
                var dx = px + 0.5f - centre.X;
                var dy = py + 0.5f - centre.Y;
                var coverage = Math.Clamp((radius - MathF.Sqrt(dx * dx + dy * dy)) * 2f + 0.5f, 0f, 1f);
                pixels[(py * width + px) * 4 + 3] = (byte)(coverage * 255f + 0.5f);
            }
        }
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 0x400; c <= 0x4FF; c++)
        {
            // Combining marks (U+0483-U+0489) never stand alone.
            if (c is < 0x483 or > 0x489)
                list.Add(c);
        }
        foreach (var c in "№«»—–•✓✔✗✕×…·‹›←→↑↓★☆♥©°⚙")
            list.Add(c);
        return [.. list];
    }

    int IndexOf(int codepoint)
    {
        if (codepoint >= 0 && codepoint < directIndex.Length)
            return directIndex[codepoint];
        return otherIndex.TryGetValue(codepoint, out var i) ? i : -1;
    }

    int GlyphIndex(char c)
    {
        var i = IndexOf(c);
        return i >= 0 ? i : fallback;
    }

    /// <summary>How far the pen moves after this character, in atlas pixels.</summary>
    public float Advance(char c) => glyphs[GlyphIndex(c)].Advance;

    /// <summary>Draws one character with its line's top-left at (x, y); <paramref name="scale"/> is screen pixels per atlas pixel.</summary>
    public void Draw(char c, float x, float y, float scale, Color tint)
    {
        if (c == ' ')
            return;
        var g = glyphs[GlyphIndex(c)];
        var destination = new Rectangle(x + g.Offset.X * scale, y + g.Offset.Y * scale, g.Source.Width * scale, g.Source.Height * scale);
        DrawCalls.Texture(Texture, g.Source, destination, tint);
    }

    public void Dispose()
    {
        if (owned)
            Raylib.UnloadTexture(Texture);
    }
}
