using System.Globalization;
using System.Numerics;
using PixelGuess.Desktop.Rendering;
using PixelGuess.Engine;
using PixelGuess.Engine.Input;
using PixelGuess.Platform;
using PixelGuess.Shell;
using Raylib_cs;

namespace PixelGuess.Desktop.Platform;

/// <summary>
/// The rewarded video of the desktop: there are no advertisements, a shown video is a short clip drawn
/// inside the game window over everything, a reel of pictures of quizzes the player has guessed with
/// a countdown and a progress bar. Only a clip played to its end pays, once; Escape or its close
/// button ends it early without a reward. However it ends, the next clip is prepared at once.
/// Everything happens on the host's loop, the game's thread.
/// </summary>
/// <param name="guessedPictures">Picture keys of the quizzes guessed so far; nothing else ever reaches the reel.</param>
public sealed class RewardedClip(IDebugLog log, Func<IReadOnlyList<string>> guessedPictures) : IRewardedVideo
{
    /// <summary>How long the clip plays, in seconds.</summary>
    public const float Length = 5f;

    /// <summary>The amount the reward event carries.</summary>
    public const double Reward = 60;

    /// <summary>The most pictures one reel shows.</summary>
    public const int MaxReel = 12;

    /// <summary>The close button, in world units (centre and size), at the view's top-right corner.</summary>
    public static readonly Vector2 CloseCentre = new(2.3f, 4.45f);
    public static readonly Vector2 CloseSize = new(0.7f, 0.7f);

    const float CellSize = 2.2f;
    const float CellGap = 0.35f;
    const float ReelSpeed = 1.4f;
    const float StripHeight = 3.1f;

    IReadOnlyList<string> loadedReel = [];
    string? unitId;

    public event Action<double>? Rewarded;

    public event Action? ClosedEarly;

    public bool IsLoaded { get; private set; }

    /// <summary>Whether the clip is on screen now.</summary>
    public bool Playing { get; private set; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The pictures the clip now playing (or the one loaded) shows.</summary>
    public IReadOnlyList<string> Reel { get; private set; } = [];

    /// <summary>Prepares a clip from what is guessed now.</summary>
    public void Load(string unitId)
    {
        this.unitId = unitId;
        loadedReel = guessedPictures().Take(MaxReel).ToArray();
        IsLoaded = true;
        log.Log($"rewarded video: loaded {unitId} (local clip of {loadedReel.Count} pictures)");
    }

    /// <summary>Starts the loaded clip; a clip is shown once, the next one needs a new load.</summary>
    public void Show()
    {
        if (Playing)
            return;
        if (!IsLoaded)
        {
            log.Warn("rewarded video: shown before it was loaded");
            return;
        }
        IsLoaded = false;
        Reel = loadedReel;
        Elapsed = 0f;
        Playing = true;
    }

    /// <summary>
    /// Called once a frame before the game's frame. While the clip plays it takes the frame's input
    /// (the game beneath gets none), ends early on Escape or a click on its close button, and pays
    /// its reward in the frame in which it reaches its end.
    /// </summary>
    public void Update(float seconds, InputFrame input)
    {
        if (!Playing)
            return;
        var cancelled = input.Keys.Any(k => k.Kind == KeyKind.Back)
            || input.Pointer.Any(p => p.Action == PointerAction.Release && OnCloseButton(p.Position));
        input.Clear();
        if (cancelled)
        {
            Playing = false;
            log.Log("rewarded video: closed early, no reward");
            LoadNext();
            ClosedEarly?.Invoke();
            return;
        }
        Elapsed += MathF.Max(0f, seconds);
        if (Elapsed < Length)
            return;
        Playing = false;
        log.Log($"rewarded video: watched, reward {Reward}");
        // Loaded after the reward, so the next reel holds what is guessed then.
        Rewarded?.Invoke(Reward);
        LoadNext();
    }

    void LoadNext()
    {
        if (unitId is not null)
            Load(unitId);
    }

    /// <summary>The view's half-width when the clip was last drawn: the close button keeps to its right side.</summary>
    float shownHalfWidth = Layout.View.HalfWidth;

    /// <summary>Where the close button is in a view of that half-width: at the top-right corner, however wide the view.</summary>
    public static Vector2 CloseCentreIn(float halfWidth) => CloseCentre + new Vector2(halfWidth - Layout.View.HalfWidth, 0f);

    bool OnCloseButton(Vector2 at)
    {
        var centre = CloseCentreIn(shownHalfWidth);
        return MathF.Abs(at.X - centre.X) <= CloseSize.X / 2f && MathF.Abs(at.Y - centre.Y) <= CloseSize.Y / 2f;
    }

    /// <summary>The clip's backdrop, opaque: the scene under it is not drawn while it plays.</summary>
    public static readonly Color Backdrop = Theme.ClipBackdrop;

    /// <summary>Draws the clip over a window cleared to <see cref="Backdrop"/>, if it plays.</summary>
    public void Draw(View view, Vector2 windowSize, Vector2 renderSize, GlyphFont font, SpriteCache sprites)
    {
        if (!Playing)
            return;
        var (scale, origin) = view.Fit(windowSize);
        var pixelRatio = windowSize.X > 0 ? renderSize.X / windowSize.X : 1f;
        Vector2 Screen(float x, float y) => new(origin.X + x * scale, origin.Y - y * scale);

        var halfW = view.HalfWidth;

        // The film strip: a dark band with sprocket holes, the reel running through it from right to left.
        var stripTop = Screen(-halfW, StripHeight / 2f);
        var strip = new Rectangle(stripTop.X, stripTop.Y, 2f * halfW * scale, StripHeight * scale);
        Raylib.DrawRectangleRec(strip, Theme.ClipStrip);
        var travel = Elapsed * ReelSpeed;
        const float holePitch = 0.42f;
        for (var x = -halfW - travel % holePitch; x < halfW; x += holePitch)
        {
            foreach (var y in new[] { StripHeight / 2f - 0.12f, -StripHeight / 2f + 0.28f })
            {
                var hole = Screen(x + 0.08f, y);
                Raylib.DrawRectangleRounded(new Rectangle(hole.X, hole.Y, 0.22f * scale, 0.16f * scale), 0.4f, 0, Theme.ClipSprocket);
            }
        }

        var pitch = CellSize + CellGap;
        var first = (int)MathF.Floor((travel - halfW) / pitch) - 1;
        for (var n = first; n * pitch - travel < halfW + pitch; n++)
        {
            var centreX = n * pitch - travel + halfW * 0.25f;
            var corner = Screen(centreX - CellSize / 2f, CellSize / 2f);
            var cell = new Rectangle(corner.X, corner.Y, CellSize * scale, CellSize * scale);
            Raylib.DrawRectangleRec(cell, Theme.PanelLight);
            if (Reel.Count > 0)
                DrawPicture(sprites.Get(Reel[Modulo(n, Reel.Count)]), cell, pixelRatio);
            else
                DrawText(font, "?", new Vector2(cell.X + cell.Width / 2f, cell.Y + cell.Height / 2f), 1.2f * scale, Theme.Text);
        }

        // The award, the countdown and the progress bar.
        var coin = Screen(-0.55f, 3.0f);
        Raylib.DrawCircleV(coin, 0.26f * scale, Theme.Gold);
        DrawText(font, "+" + Reward.ToString("0", CultureInfo.InvariantCulture), Screen(0.35f, 3.0f), 0.6f * scale, Theme.Gold);
        var left = (int)MathF.Ceiling(MathF.Max(0f, Length - Elapsed));
        DrawText(font, left.ToString(CultureInfo.InvariantCulture), Screen(0f, -2.6f), 0.9f * scale, Theme.Text);
        var barLeft = Screen(-2.2f, -3.55f);
        var bar = new Rectangle(barLeft.X, barLeft.Y, 4.4f * scale, 0.18f * scale);
        Raylib.DrawRectangleRounded(bar, 1f, 0, Theme.Track);
        var done = Math.Clamp(Elapsed / Length, 0f, 1f);
        if (done > 0f)
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 1f, 0, Theme.Accent);

        shownHalfWidth = halfW;
        var closeAt = CloseCentreIn(halfW);
        var close = Screen(closeAt.X, closeAt.Y);
        Raylib.DrawCircleV(close, CloseSize.X / 2f * scale, Theme.PanelLight);
        DrawText(font, "✕", close, 0.38f * scale, Theme.Text);
    }

    static int Modulo(int n, int count) => ((n % count) + count) % count;

    /// <summary>Pixel art at the largest whole-number scale that fits the cell, sharp.</summary>
    static void DrawPicture(SpriteCache.Sprite? sprite, Rectangle cell, float pixelRatio)
    {
        if (sprite is null)
            return;
        var texture = sprite.Texture;
        var inner = cell.Width * 0.9f;
        var fit = MathF.Floor(inner * pixelRatio / MathF.Max(texture.Width, texture.Height));
        if (fit < 1f)
            return;
        sprite.UseFilter(TextureFilter.Point);
        var w = texture.Width * fit / pixelRatio;
        var h = texture.Height * fit / pixelRatio;
        var x = MathF.Round((cell.X + (cell.Width - w) / 2f) * pixelRatio) / pixelRatio;
        var y = MathF.Round((cell.Y + (cell.Height - h) / 2f) * pixelRatio) / pixelRatio;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>One line of text centred on a point, <paramref name="height"/> pixels high.</summary>
    static void DrawText(GlyphFont font, string text, Vector2 centre, float height, Color color)
    {
        var k = height / font.LineHeight;
        var width = 0f;
        foreach (var c in text)
            width += font.Advance(c) * k;
        var x = centre.X - width / 2f;
        var y = centre.Y - height / 2f;
        foreach (var c in text)
        {
            font.Draw(c, x, y, k, color);
            x += font.Advance(c) * k;
        }
    }
}
