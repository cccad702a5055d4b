using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// The game's font drawn into glyphs and one atlas picture, as raylib's font loading does it, but
/// in two halves: the drawing needs no GL and runs on a worker while the window opens (it is a
/// tenth of the start), and only the atlas's upload waits for the window.
/// </summary>
internal sealed unsafe class FontRaster
{
    // Loaded once at the largest size the game draws and scaled down: smaller sizes stay sharp enough.
    public const int LoadSize = 96;

    // Built into the executable (see the project file), so text looks the same on every system.
    public const string Resource = "Stickfall.Fonts.DejaVuSans.ttf";

    // What raylib's own loading keeps round every glyph in the atlas, so filtering never bleeds.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private Image _atlas;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _atlas = atlas;
    }

    // Latin-1 and the common punctuation (dashes, bullets, minus) besides ASCII.
    private static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Enumerable.Range(0x2010, 0x18)).Append(0x2212).ToArray();

    /// <summary>Draws the font on a worker; null when it is missing from the executable or cannot be read.</summary>
    public static Task<FontRaster?> Start() => Task.Run(Draw);

    /// <summary>The font with its atlas in a texture, owned by the caller (<c>UnloadFont</c>); once only, after the window is open.</summary>
    public Font Upload()
    {
        var texture = Rl.LoadTextureFromImage(_atlas);
        Rl.UnloadImage(_atlas);
        _atlas = default;
        return new Font { BaseSize = LoadSize, GlyphCount = _count, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
    }

    private static FontRaster? Draw()
    {
        if (FontFile() is not { } file) return null;
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, LoadSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, LoadSize, Padding, 0);
        // Each glyph keeps its piece of the atlas, as raylib's loading leaves it.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Rl.ImageFromImage(atlas, recs[i]);
        }
        return new FontRaster(glyphs, recs, codepoints.Length, atlas);
    }

    private static byte[]? FontFile()
    {
        using var stream = typeof(FontRaster).Assembly.GetManifestResourceStream(Resource);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
