using System.Numerics;
using Stickfall.Platform.Ui;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// Fills quads into an <see cref="RgbImage"/> on the CPU: the headless stand-in for a window, used
/// for screenshots without a display and for cameras rendering into targets. Every quad the engine
/// makes is a parallelogram (A top-left, B below it, D beside it), so a pixel's place inside it
/// gives its texture coordinate and colour directly. Text needs a font and is left out.
/// </summary>
public sealed class SoftwareRasteriser : IPainter
{
    private readonly RgbImage _image;

    public SoftwareRasteriser(RgbImage image) => _image = image;

    /// <summary>The world through <paramref name="camera"/>, on its background colour.</summary>
    public static void RenderCamera(Engine engine, Camera camera, RgbImage image)
    {
        image.Fill(camera.backgroundColor);
        WorldPainter.Paint(engine, camera.ViewOf(image.Width, image.Height), new SoftwareRasteriser(image));
    }

    /// <summary>What the screen shows: the active camera's world (black without one), then the overlay.</summary>
    public static RgbImage RenderScreen(Engine engine)
    {
        var image = new RgbImage(Math.Max(1, engine.ScreenWidth), Math.Max(1, engine.ScreenHeight));
        var camera = Camera.Active(engine);
        if (camera != null) RenderCamera(engine, camera, image);
        OverlayPainter.Paint(engine, new SoftwareRasteriser(image), image.Height);
        return image;
    }

    public void Quad(Sprite? sprite, in Quad quad)
    {
        var origin = quad.A.Position;
        var across = quad.D.Position - origin;
        var down = quad.B.Position - origin;
        var det = across.X * down.Y - across.Y * down.X;
        if (MathF.Abs(det) < 1e-6f) return;
        var far = quad.C.Position;
        var minX = Math.Max(0, (int)MathF.Floor(Min4(origin.X, quad.B.Position.X, far.X, quad.D.Position.X)));
        var maxX = Math.Min(_image.Width - 1, (int)MathF.Ceiling(Max4(origin.X, quad.B.Position.X, far.X, quad.D.Position.X)));
        var minY = Math.Max(0, (int)MathF.Floor(Min4(origin.Y, quad.B.Position.Y, far.Y, quad.D.Position.Y)));
        var maxY = Math.Min(_image.Height - 1, (int)MathF.Ceiling(Max4(origin.Y, quad.B.Position.Y, far.Y, quad.D.Position.Y)));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var d = new Vector2(x + 0.5f, y + 0.5f) - origin;
                // s runs from A to D, t from A to B; half-open so quads sharing an edge do not blend it twice.
                var s = (d.X * down.Y - d.Y * down.X) / det;
                var t = (across.X * d.Y - across.Y * d.X) / det;
                if (s < 0f || s >= 1f || t < 0f || t >= 1f) continue;
                var colour = Rgba.Lerp(Rgba.Lerp(quad.A.Colour, quad.D.Colour, s), Rgba.Lerp(quad.B.Colour, quad.C.Colour, s), t);
                if (sprite != null)
                {
                    var uv = Vector2.Lerp(Vector2.Lerp(quad.A.Uv, quad.D.Uv, s), Vector2.Lerp(quad.B.Uv, quad.C.Uv, s), t);
                    var tx = Math.Clamp((int)(uv.X * sprite.Width), 0, sprite.Width - 1);
                    var ty = Math.Clamp((int)(uv.Y * sprite.Height), 0, sprite.Height - 1);
                    colour *= sprite.GetPixel(tx, ty);
                }
                Blend(x, y, colour);
            }
        }
    }

    public void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour) { }

    private void Blend(int x, int y, Rgba colour)
    {
        var a = Math.Clamp(colour.A, 0f, 1f);
        if (a <= 0f) return;
        var (r, g, b) = _image.GetPixel(x, y);
        _image.SetPixel(x, y, Mix(r, colour.R, a), Mix(g, colour.G, a), Mix(b, colour.B, a));
    }

    private static byte Mix(byte under, float over, float alpha) => Rgba.ToByte(under / 255f * (1f - alpha) + over * alpha);

    private static float Min4(float a, float b, float c, float d) => MathF.Min(MathF.Min(a, b), MathF.Min(c, d));

    private static float Max4(float a, float b, float c, float d) => MathF.Max(MathF.Max(a, b), MathF.Max(c, d));
}
