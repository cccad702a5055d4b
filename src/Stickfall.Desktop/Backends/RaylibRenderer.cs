using System.Numerics;
using Raylib_cs;
using Stickfall.Desktop.Hosting;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Draws each frame straight into the window's back buffer: the game's screen (the letterboxed
/// area) shifted into place and clipped to it, black bars around it. A screenshot reads the back
/// buffer of a frame drawn for it before that frame is shown. Cameras with targets render into
/// render textures of their own, read back into their <see cref="RenderTarget.Contents"/>.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibPainter _painter;
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D? _band;
    private RgbImage? _capture;

    /// <param name="font">The game's font as <see cref="FontRaster.Start"/> draws it.</param>
    public RaylibRenderer(Action<string> log, Task<FontRaster?> font) => _painter = new RaylibPainter(log, font);

    /// <summary>Set by the host at the start of each frame from the window's size.</summary>
    public Letterbox Letterbox { get; set; }

    /// <summary>Drawn over the game, in window pixels, after it (a developer's readout).</summary>
    public Action<RaylibPainter>? Overlay { get; set; }

    /// <summary>When the last frame was drawn, before it was shown (<see cref="System.Diagnostics.Stopwatch"/> ticks):
    /// showing it may wait for the frame rate.</summary>
    public long DrawnAt { get; private set; }

    /// <summary>When the input for the next frame was read, after the last frame was shown (ticks).</summary>
    public long InputReadAt { get; private set; }

    /// <summary>Holds the frame rate when set: the frame is shown, the pacer waits, and only then is
    /// input read, as raylib's own limiter (<c>SetTargetFPS</c>, used when this is null) does it, so
    /// the wait adds nothing to the delay from a key to the frame it moves.</summary>
    public FramePacer? Pacer { get; set; }

    public void Draw(Engine engine)
    {
        var box = Letterbox;
        // Under an opaque page (the settings over a paused level) the world is never seen.
        var camera = OverlayPainter.HidesScreen(engine, box.Width, box.Height) ? null : Camera.Active(engine);
        var view = camera?.ViewOf(box.Width, box.Height);
        // Bars when the window's shape differs from the game's, and the part of the screen outside
        // the camera's viewport (under the plates around it), start black: a full clear is a fill of
        // memory, where anything cleared or drawn inside a clip is shaded pixel by pixel.
        var bars = box.X != 0 || box.Y != 0 || box.Width != Rl.GetScreenWidth() || box.Height != Rl.GetScreenHeight();
        Rl.BeginDrawing();
        UseFlatState();
        if (bars || view is not { } shown || Area(shown) != (0, 0, box.Width, box.Height)) Rl.ClearBackground(Color.Black);
        // A shift sends every vertex through rlgl's matrix on the CPU; a screen at the window's corner needs none.
        var shifted = box.X != 0 || box.Y != 0;
        if (shifted)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(box.X, box.Y, 0f);
        }
        if (camera != null && view is { } v)
        {
            _painter.Visible = Background(engine, camera, v, box.X, box.Y);
            WorldPainter.Paint(engine, v, _painter);
        }
        // The interface covers the game's screen, the bars only when it is clipped to it.
        if (bars) Rl.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        else Rl.EndScissorMode();
        _painter.Visible = (Vector2.Zero, new Vector2(box.Width, box.Height));
        OverlayPainter.Paint(engine, _painter, box.Height);
        if (shifted) Rlgl.PopMatrix();
        if (bars) Rl.EndScissorMode();
        _painter.Visible = (Vector2.Zero, new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()));
        Overlay?.Invoke(_painter);
        if (_capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            ReadScreen(_capture);
        }
        DrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Pacer == null)
        {
            Rl.EndDrawing();
        }
        else
        {
            // EndDrawing's own steps, with the pacer's wait in place of raylib's.
            Rlgl.DrawRenderBatchActive();
            Rl.SwapScreenBuffer();
            Pacer.Wait();
            Rl.PollInputEvents();
        }
        InputReadAt = System.Diagnostics.Stopwatch.GetTimestamp();
        _painter.EndFrame();
    }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var texture))
        {
            texture = Rl.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = texture;
        }
        Rl.BeginTextureMode(texture);
        UseFlatState();
        var view = camera.ViewOf(target.Width, target.Height);
        if (Area(view) != (0, 0, target.Width, target.Height)) Rl.ClearBackground(Color.Black);
        _painter.Visible = Background(engine, camera, view, 0, 0);
        WorldPainter.Paint(engine, view, _painter);
        Rl.EndScissorMode();
        _painter.Visible = (Vector2.Zero, new Vector2(target.Width, target.Height));
        if (camera.drawsOverlay) OverlayPainter.PaintInto(engine, _painter, target.Width, target.Height);
        Rl.EndTextureMode();
        ReadBack(texture, target.Contents);
    }

    public void FillRows(PictureRecording picture, RgbImage image, int top, int rows)
    {
        if (top < 0 || rows < 1 || top + rows > image.Height || picture.Width != image.Width) throw new ArgumentOutOfRangeException(nameof(rows), $"Rows {top} to {top + rows} of a {picture.Width} wide picture do not fit the {image.Width} × {image.Height} one.");
        // One texture of the band's size, kept while bands keep that size.
        if (_band is { } old && (old.Texture.Width != picture.Width || old.Texture.Height != rows))
        {
            Rl.UnloadRenderTexture(old);
            _band = null;
        }
        var band = _band ??= Rl.LoadRenderTexture(picture.Width, rows);
        Rl.BeginTextureMode(band);
        UseFlatState();
        Rl.ClearBackground(RaylibPainter.ToColor(picture.Background));
        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, -top, 0f);
        _painter.Visible = (new Vector2(0f, top), new Vector2(picture.Width, top + rows));
        picture.Play(_painter);
        Rlgl.PopMatrix();
        Rl.EndTextureMode();
        CopyInto(Rl.LoadImageFromTexture(band.Texture), image, upsideDown: true, top);
    }

    /// <summary>
    /// What lies behind the world in the view's area of the target (the camera's viewport),
    /// (<paramref name="x"/>, <paramref name="y"/>) the target's top-left corner: the camera's
    /// background colour, or the scene's sky as bands of rows, each cleared in its colour. Leaves
    /// drawing clipped to the area, so the world that follows is drawn there alone and nothing of
    /// it goes under the plates around a viewport; the caller ends the clip.
    /// </summary>
    /// <returns>The area, in the view's pixels: what a painter of the world needs to draw.</returns>
    public static (Vector2 Min, Vector2 Max) Background(Engine engine, Camera camera, WorldView view, int x, int y)
    {
        var (left, top, width, height) = Area(view);
        Rl.BeginScissorMode(x + left, y + top, width, height);
        if (SkyGradient.Of(engine) is not { } sky)
        {
            Rl.ClearBackground(RaylibPainter.ToColor(camera.backgroundColor));
        }
        else
        {
            var from = top;
            var colour = RowColour(sky, view, top);
            for (var row = top + 1; row <= top + height; row++)
            {
                var next = row < top + height ? RowColour(sky, view, row) : colour;
                if (row < top + height && next.R == colour.R && next.G == colour.G && next.B == colour.B) continue;
                Rl.BeginScissorMode(x + left, y + from, width, row - from);
                Rl.ClearBackground(colour);
                (from, colour) = (row, next);
            }
            Rl.BeginScissorMode(x + left, y + top, width, height);
        }
        return (new Vector2(left, top), new Vector2(left + width, top + height));
    }

    /// <summary>The whole pixels the view's viewport touches, within the target.</summary>
    internal static (int Left, int Top, int Width, int Height) Area(WorldView view)
    {
        var (left, top, width, height) = view.Area;
        var (x0, y0) = (Math.Max(0, (int)MathF.Floor(left)), Math.Max(0, (int)MathF.Floor(top)));
        var (x1, y1) = (Math.Min(view.Width, (int)MathF.Ceiling(left + width)), Math.Min(view.Height, (int)MathF.Ceiling(top + height)));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Color RowColour(SkyGradient sky, WorldView view, int row) =>
        RaylibPainter.ToColor(sky.At(view.PixelToWorld(new Vector2(0f, row + 0.5f)).Y));

    /// <summary>
    /// The GL state the game draws in: both faces (a mirrored quad turns its back) and no depth
    /// writes. The game draws in order and never tests depth, so clearing the depth buffer is wasted
    /// work, and not cheap on a software GL: with depth and stencil packed together, clearing the
    /// depth alone goes pixel by pixel keeping each stencil byte, which cost more than the colour.
    /// </summary>
    public static void UseFlatState()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
    }

    /// <summary>The window as the engine's current state draws it: one more frame, read back
    /// before it is shown.</summary>
    public RgbImage CaptureWindow(Engine engine, int windowWidth, int windowHeight)
    {
        var image = new RgbImage(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        _capture = image;
        try
        {
            Draw(engine);
        }
        finally
        {
            _capture = null;
        }
        return image;
    }

    public void Dispose()
    {
        foreach (var texture in _targets.Values) Rl.UnloadRenderTexture(texture);
        _targets.Clear();
        if (_band is { } band) Rl.UnloadRenderTexture(band);
        _band = null;
        _painter.Dispose();
    }

    // Render textures are stored upside down; the back buffer comes back the right way up.
    private static void ReadBack(RenderTexture2D texture, RgbImage into) => CopyInto(Rl.LoadImageFromTexture(texture.Texture), into, upsideDown: true, 0);

    private static void ReadScreen(RgbImage into) => CopyInto(Rl.LoadImageFromScreen(), into, upsideDown: false, 0);

    /// <summary>Copies a picture into an RGB one, the right way up, here rather than through
    /// raylib's flip and format conversion, which go pixel by pixel through floats: a
    /// snapshot-sized texture would stall its frame for a tenth of a second more.</summary>
    /// <param name="top">The row of <paramref name="into"/> the picture's first row goes to.</param>
    private static unsafe void CopyInto(Image image, RgbImage into, bool upsideDown, int top)
    {
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var (imageWidth, imageHeight) = (image.Width, image.Height);
            var width = Math.Min(imageWidth, into.Width);
            var height = Math.Min(imageHeight, into.Height - top);
            var source = (byte*)image.Data;
            var bytes = into.Bytes;
            Parallel.For(0, height, row =>
            {
                var sourceRow = upsideDown ? imageHeight - 1 - row : row;
                var from = new ReadOnlySpan<byte>(source + (long)sourceRow * imageWidth * 4, width * 4);
                var to = bytes.AsSpan((top + row) * into.Width * 3, width * 3);
                for (var x = 0; x < width; x++)
                {
                    to[x * 3] = from[x * 4];
                    to[x * 3 + 1] = from[x * 4 + 1];
                    to[x * 3 + 2] = from[x * 4 + 2];
                }
            });
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
