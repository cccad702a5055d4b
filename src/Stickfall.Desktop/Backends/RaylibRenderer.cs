using System.Numerics;
using Raylib_cs;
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
    private RgbImage? _capture;

    public RaylibRenderer(Action<string> log) => _painter = new RaylibPainter(log);

    /// <summary>Set by the host at the start of each frame from the window's size.</summary>
    public Letterbox Letterbox { get; set; }

    /// <summary>Drawn over the game, in window pixels, after it (a developer's readout).</summary>
    public Action<RaylibPainter>? Overlay { get; set; }

    /// <summary>When the last frame was drawn, before it was shown (<see cref="System.Diagnostics.Stopwatch"/> ticks):
    /// showing it may wait for the frame rate.</summary>
    public long DrawnAt { get; private set; }

    public void Draw(Engine engine)
    {
        var box = Letterbox;
        // Bars only when the window's shape differs from the game's; a full clear costs a frame's fill.
        var bars = box.X != 0 || box.Y != 0 || box.Width != Rl.GetScreenWidth() || box.Height != Rl.GetScreenHeight();
        Rl.BeginDrawing();
        UseFlatState();
        if (bars) Rl.ClearBackground(Color.Black);
        // Clearing respects the scissor: only the game's screen gets the camera's background.
        if (bars) Rl.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        var camera = Camera.Active(engine);
        Rl.ClearBackground(RaylibPainter.ToColor(camera?.backgroundColor ?? Rgba.Black));
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0f);
        if (camera != null) WorldPainter.Paint(engine, camera.ViewOf(box.Width, box.Height), _painter);
        OverlayPainter.Paint(engine, _painter, box.Height);
        Rlgl.PopMatrix();
        if (bars) Rl.EndScissorMode();
        Overlay?.Invoke(_painter);
        if (_capture != null)
        {
            Rlgl.DrawRenderBatchActive();
            ReadScreen(_capture);
        }
        DrawnAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Rl.EndDrawing();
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
        Rl.ClearBackground(RaylibPainter.ToColor(camera.backgroundColor));
        WorldPainter.Paint(engine, camera.ViewOf(target.Width, target.Height), _painter);
        if (camera.drawsOverlay) OverlayPainter.PaintInto(engine, _painter, target.Width, target.Height);
        Rl.EndTextureMode();
        ReadBack(texture, target.Contents);
    }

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
        _painter.Dispose();
    }

    // Render textures are stored upside down; the back buffer comes back the right way up.
    private static void ReadBack(RenderTexture2D texture, RgbImage into) => CopyInto(Rl.LoadImageFromTexture(texture.Texture), into, upsideDown: true);

    private static void ReadScreen(RgbImage into) => CopyInto(Rl.LoadImageFromScreen(), into, upsideDown: false);

    /// <summary>Copies a picture into an RGB one, the right way up, here rather than through
    /// raylib's flip and format conversion, which go pixel by pixel through floats: a
    /// snapshot-sized texture would stall its frame for a tenth of a second more.</summary>
    private static unsafe void CopyInto(Image image, RgbImage into, bool upsideDown)
    {
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var (imageWidth, imageHeight) = (image.Width, image.Height);
            var width = Math.Min(imageWidth, into.Width);
            var height = Math.Min(imageHeight, into.Height);
            var source = (byte*)image.Data;
            var bytes = into.Bytes;
            Parallel.For(0, height, row =>
            {
                var sourceRow = upsideDown ? imageHeight - 1 - row : row;
                var from = new ReadOnlySpan<byte>(source + (long)sourceRow * imageWidth * 4, width * 4);
                var to = bytes.AsSpan(row * into.Width * 3, width * 3);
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
