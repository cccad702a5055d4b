using Raylib_cs;
using Stickfall.Platform.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>Where a picture sits in a texture: the texture and its corners as texture coordinates.</summary>
internal readonly record struct TextureRegion(uint Texture, float U0, float V0, float U1, float V1)
{
    public float U(float fraction) => U0 + (U1 - U0) * fraction;
    public float V(float fraction) => V0 + (V1 - V0) * fraction;
}

/// <summary>
/// Small sprites packed on shelves into large textures, so that quads of different sprites draw in
/// one batch: every change of texture breaks raylib's batch into another draw call. Each sprite is
/// framed by one texel of copies of its own edge, which is what a texture of its own samples at its
/// borders (edges are clamped), so the picture stays as it was and no neighbour bleeds in.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxSide = 256;
    private const int MaxPages = 4;
    private const int Frame = 1;
    private const int WhiteSide = 4;

    private readonly List<Texture2D> _pages = new();
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private byte[] _upload = Array.Empty<byte>();

    public SpriteAtlas()
    {
        AddPage();
        White = Place(WhiteSide, WhiteSide, (_, _, rgba) => Array.Fill(rgba, (byte)255), out var white)
            ? white with { U0 = white.U(0.5f), U1 = white.U(0.5f), V0 = white.V(0.5f), V1 = white.V(0.5f) }
            : throw new InvalidOperationException("The sprite atlas has no room for its white patch.");
    }

    /// <summary>A white texel for quads of plain colour, so they batch with the sprites.</summary>
    public TextureRegion White { get; }

    /// <summary>Packs the sprite; false when it is too large or every page is full.</summary>
    public bool TryAdd(Sprite sprite, out TextureRegion region)
    {
        region = default;
        if (!Fits(sprite)) return false;
        return Place(sprite.Width, sprite.Height, (w, h, rgba) => Framed(sprite, w, h, rgba), out region);
    }

    /// <summary>Whether the sprite is small enough to be packed at all.</summary>
    public static bool Fits(Sprite sprite) => sprite.Width <= MaxSide && sprite.Height <= MaxSide;

    /// <summary>Forgets every packed sprite (the pages stay); the white patch is kept.</summary>
    public void Clear()
    {
        _shelfX = WhiteSide + 2 * Frame;
        _shelfY = 0;
        _shelfHeight = WhiteSide + 2 * Frame;
        while (_pages.Count > 1)
        {
            Rl.UnloadTexture(_pages[^1]);
            _pages.RemoveAt(_pages.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) Rl.UnloadTexture(page);
        _pages.Clear();
    }

    private bool Place(int width, int height, Action<int, int, byte[]> fill, out TextureRegion region)
    {
        region = default;
        var w = width + 2 * Frame;
        var h = height + 2 * Frame;
        if (_shelfX + w > PageSize)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
        }
        if (_shelfY + h > PageSize)
        {
            if (_pages.Count == MaxPages) return false;
            AddPage();
        }
        var x = _shelfX;
        var y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);

        if (_upload.Length < w * h * 4) _upload = new byte[w * h * 4];
        fill(w, h, _upload);
        var page = _pages[^1];
        unsafe
        {
            fixed (byte* pixels = _upload) Rl.UpdateTextureRec(page, new Rectangle(x, y, w, h), pixels);
        }
        const float texel = 1f / PageSize;
        region = new TextureRegion(page.Id, (x + Frame) * texel, (y + Frame) * texel, (x + Frame + width) * texel, (y + Frame + height) * texel);
        return true;
    }

    // The sprite with its edge texels repeated around it, as a clamped texture samples them.
    private static void Framed(Sprite sprite, int w, int h, byte[] rgba)
    {
        var source = sprite.Pixels.Span;
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - Frame, 0, sprite.Height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - Frame, 0, sprite.Width - 1);
                source.Slice((sy * sprite.Width + sx) * 4, 4).CopyTo(rgba.AsSpan((y * w + x) * 4, 4));
            }
        }
    }

    // The page's texels are left as the GL makes them, not filled first from a blank picture of
    // 16 MB (a tenth of the game's start): only placed pictures are ever sampled, each within the
    // frame of its own edge texels.
    private void AddPage()
    {
        Texture2D page;
        unsafe
        {
            page = new Texture2D { Id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1), Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Rl.SetTextureFilter(page, TextureFilter.Bilinear);
        _pages.Add(page);
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
    }
}
