using System.Numerics;
using Raylib_cs;
using Stickfall.Platform.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>Fills the engine's quads and text into whatever raylib target is bound, in its pixels.
/// Quads of sprites in the atlas and of plain colour share one texture, so they stay in one batch.</summary>
internal sealed class RaylibPainter : IPainter, IDisposable
{
    private readonly SpriteTextures _textures = new();
    private readonly Font _font;
    private readonly bool _ownsFont;

    /// <param name="font">The game's font as <see cref="FontRaster.Start"/> draws it; waited for here.</param>
    public RaylibPainter(Action<string> log, Task<FontRaster?> font)
    {
        var loaded = font.GetAwaiter().GetResult()?.Upload();
        _ownsFont = loaded is { } made && Rl.IsFontValid(made);
        if (_ownsFont)
        {
            _font = loaded!.Value;
            Rl.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            if (loaded is { } unusable) Rl.UnloadFont(unusable);
            log($"The game's font ({FontRaster.Resource}) is missing from the executable or cannot be read; using raylib's built-in font.");
            _font = Rl.GetFontDefault();
        }
    }

    /// <summary>The part of the target being drawn, in the quads' pixels: a quad wholly outside it
    /// is dropped before it costs a vertex (far tiles, grid lines and parts beyond the view).</summary>
    public (Vector2 Min, Vector2 Max) Visible { get; set; } = (new(float.MinValue), new(float.MaxValue));

    public void Quad(Sprite? sprite, in Quad quad)
    {
        if (Outside(quad)) return;
        var region = sprite == null ? _textures.White : _textures.Of(sprite);
        // The same texture as the quad before adds to its batch; raylib starts a new one only on a change.
        Rlgl.SetTexture(region.Texture);
        Rlgl.Begin(DrawMode.Quads);
        Corner(quad.A, region);
        Corner(quad.B, region);
        Corner(quad.C, region);
        Corner(quad.D, region);
        Rlgl.End();
    }

    /// <summary>Called once a frame has been drawn.</summary>
    public void EndFrame() => _textures.EndFrame();

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour)
    {
        if (pixelSize <= 0f) return;
        var spacing = pixelSize / 20f;
        var size = Rl.MeasureTextEx(_font, text, pixelSize, spacing);
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = boxTopLeft.X + (boxSize.X - size.X) * (column * 0.5f);
        var y = boxTopLeft.Y + (boxSize.Y - size.Y) * (row * 0.5f);
        Rl.DrawTextEx(_font, text, new Vector2(MathF.Round(x), MathF.Round(y)), pixelSize, spacing, ToColor(colour));
    }

    public static Color ToColor(Rgba c) => new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A));

    public void Dispose()
    {
        _textures.Dispose();
        if (_ownsFont) Rl.UnloadFont(_font);
    }

    private bool Outside(in Quad q)
    {
        var (a, b, c, d) = (q.A.Position, q.B.Position, q.C.Position, q.D.Position);
        var (min, max) = Visible;
        return MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < min.X || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > max.X
            || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < min.Y || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > max.Y;
    }

    private static void Corner(in Vertex v, in TextureRegion region)
    {
        Rlgl.Color4ub(Rgba.ToByte(v.Colour.R), Rgba.ToByte(v.Colour.G), Rgba.ToByte(v.Colour.B), Rgba.ToByte(v.Colour.A));
        Rlgl.TexCoord2f(region.U(v.Uv.X), region.V(v.Uv.Y));
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
