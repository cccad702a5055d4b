using Raylib_cs;
using Stickfall.Platform.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// The texture region of every sprite drawn lately: small ones in the atlas, large ones (level
/// pictures) in textures of their own. A large one not drawn for a while is let go, so pictures a
/// screen made and dropped do not stay in memory for the rest of the run. Small ones stay until the
/// atlas is full and starts afresh: letting one go frees no room in the atlas, and one that was off
/// screen for a while would be packed again (and its entry made again) when it came back.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private const int UnusedFrames = 600;
    private const int SweepEvery = 60;

    private sealed class Entry
    {
        public TextureRegion Region;
        public Texture2D? Own;
        public long LastUsed;
    }

    private readonly SpriteAtlas _atlas = new();
    private readonly Dictionary<Sprite, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _toForget = new();
    private long _frame;

    public TextureRegion White => _atlas.White;

    public TextureRegion Of(Sprite sprite)
    {
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry();
            if (!TryPack(sprite, out entry.Region))
            {
                var own = Upload(sprite);
                entry.Own = own;
                entry.Region = new TextureRegion(own.Id, 0f, 0f, 1f, 1f);
            }
            _entries[sprite] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Region;
    }

    /// <summary>Called once a frame has been drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        foreach (var (sprite, entry) in _entries)
        {
            if (entry.Own != null && _frame - entry.LastUsed > UnusedFrames) _toForget.Add(sprite);
        }
        foreach (var sprite in _toForget)
        {
            if (_entries[sprite].Own is { } own) Rl.UnloadTexture(own);
            _entries.Remove(sprite);
        }
        _toForget.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Own is { } own) Rl.UnloadTexture(own);
        }
        _entries.Clear();
        _atlas.Dispose();
    }

    private bool TryPack(Sprite sprite, out TextureRegion region)
    {
        if (_atlas.TryAdd(sprite, out region)) return true;
        if (!SpriteAtlas.Fits(sprite)) return false;
        // Every page is full of sprites, some long gone: start the atlas afresh. Quads already
        // batched this frame are drawn first, while their regions still hold their pictures.
        Rlgl.DrawRenderBatchActive();
        _atlas.Clear();
        foreach (var (s, e) in _entries)
        {
            if (e.Own == null) _toForget.Add(s);
        }
        foreach (var s in _toForget) _entries.Remove(s);
        _toForget.Clear();
        return _atlas.TryAdd(sprite, out region);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels.Span)
        {
            var image = new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Filtering at a picture's edge must not reach round to the opposite edge.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
