using PixelGuess.Engine;
using PixelGuess.Storage;
using Raylib_cs;

namespace PixelGuess.Desktop.Rendering;

/// <summary>
/// Textures for sprite keys, loaded the first time they are drawn and kept. Keys are paths
/// relative to the content folder: text pixel grids (.pix) or image files such as .png.
/// </summary>
public sealed unsafe class SpriteCache(string contentRoot, IDebugLog log) : IDisposable
{
    /// <summary>A loaded picture and the filter it currently samples with.</summary>
    public sealed class Sprite(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public TextureFilter Filter { get; private set; } = TextureFilter.Point;

        /// <summary>Switches the filter only when it changes, since that is a GPU call.</summary>
        public void UseFilter(TextureFilter filter)
        {
            if (filter == Filter)
                return;
            DrawCalls.Filter(Texture, filter);
            Filter = filter;
        }
    }

    readonly Dictionary<string, Sprite?> sprites = [];
    Sprite? placeholder;
    readonly HashSet<string> told = [];

    /// <summary>Told once for each picture of the catalogue that cannot be read, with its key.</summary>
    public event Action<string>? Missing;

    /// <summary>
    /// The sprite for a key. A picture that cannot be loaded is logged and told once, and drawn as a
    /// plain "missing picture" sign, so an empty frame never looks like a picture still loading.
    /// </summary>
    public Sprite? Get(string key)
    {
        if (sprites.TryGetValue(key, out var sprite))
            return sprite;
        sprite = Load(key);
        if (sprite is null)
        {
            sprite = placeholder ??= MissingSign();
            // A picture drawn in blocks too is the same picture: it is named once.
            var picture = PixelatedPicture.TryRead(key, out var source, out _) ? source : key;
            if (told.Add(picture))
                Missing?.Invoke(picture);
        }
        sprites[key] = sprite;
        return sprite;
    }

    /// <summary>The key of the loaded picture with this texture, and the filter it samples with; null when none has it.</summary>
    public (string Key, TextureFilter Filter)? Find(uint textureId)
    {
        foreach (var (key, sprite) in sprites)
        {
            if (sprite is not null && sprite != placeholder && sprite.Texture.Id == textureId)
                return (key, sprite.Filter);
        }
        return null;
    }

    /// <summary>The colours of the missing-picture sign: a grey card, a lighter frame, a red cross.</summary>
    internal static readonly Color MissingCard = new(58, 62, 74, 255);
    internal static readonly Color MissingFrame = new(120, 126, 140, 255);
    internal static readonly Color MissingCross = new(235, 64, 52, 255);

    /// <summary>A 16-by-16 sign drawn with sharp texels: a framed card crossed out.</summary>
    static Sprite MissingSign()
    {
        const int side = 16;
        var rgba = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var edge = x is 0 or side - 1 || y is 0 or side - 1;
                var cross = x is > 2 and < side - 3 && (x == y || x == side - 1 - y);
                var c = cross ? MissingCross : edge ? MissingFrame : MissingCard;
                var i = (y * side + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        var texture = FromPixels(rgba, side, side);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new Sprite(texture);
    }

    Sprite? Load(string key)
    {
        var pixelated = PixelatedPicture.TryRead(key, out var picture, out var blocks);
        var path = Path.Combine(contentRoot, pixelated ? picture : key);
        try
        {
            if (!File.Exists(path))
            {
                log.Warn($"sprite {key}: no file {path}");
                return null;
            }
            var grid = path.EndsWith(".pix", StringComparison.OrdinalIgnoreCase);
            var texture = pixelated ? FromBlocks(path, grid, blocks)
                : grid ? FromGrid(PixelGrid.Load(path)) : FromImageFile(path);
            if (texture.Id == 0)
            {
                log.Warn($"sprite {key}: {path} could not be read as a picture");
                return null;
            }
            // Pixel art: sharp texels, and no wrap-around bleeding at the edges.
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new Sprite(texture);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warn($"sprite {key}: {e.Message}");
            return null;
        }
    }

    static Texture2D FromGrid(PixelGrid grid) => FromPixels(grid.Rgba, grid.Width, grid.Height);

    static Texture2D FromPixels(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>The picture as a few blocks of its average colours, one texel each, drawn large with sharp edges.</summary>
    static Texture2D FromBlocks(string path, bool grid, int blocks)
    {
        if (grid)
        {
            var pixels = PixelGrid.Load(path);
            return FromPixels(PixelatedPicture.Blocks(pixels.Rgba, pixels.Width, pixels.Height, blocks), blocks, blocks);
        }
        var image = Raylib.LoadImage(path);
        if (image.Data is null)
            return default;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            return FromPixels(PixelatedPicture.Blocks(source, image.Width, image.Height, blocks), blocks, blocks);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static Texture2D FromImageFile(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data is null)
            return default;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    public void Dispose()
    {
        foreach (var sprite in sprites.Values)
        {
            if (sprite is not null && sprite != placeholder)
                Raylib.UnloadTexture(sprite.Texture);
        }
        if (placeholder is not null)
            Raylib.UnloadTexture(placeholder.Texture);
        placeholder = null;
        sprites.Clear();
    }
}
