using System.Numerics;
using Raylib_cs;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Ui;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>
/// Draws each frame into an off-screen picture of the game's screen (the letterboxed area), then
/// shows it in the window between black bars. Keeping the frame off-screen makes the window's
/// picture readable at any time for a screenshot. Cameras with targets render into render
/// textures of their own, read back into their <see cref="RenderTarget.Contents"/>.
/// </summary>
internal sealed class RaylibRenderer : IRenderBackend, IDisposable
{
    private readonly RaylibPainter _painter;
    private readonly Dictionary<RenderTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _screen;

    public RaylibRenderer(Action<string> log) => _painter = new RaylibPainter(log);

    /// <summary>Set by the host at the start of each frame from the window's size.</summary>
    public Letterbox Letterbox { get; set; }

    public void Draw(Engine engine)
    {
        var width = Letterbox.Width;
        var height = Letterbox.Height;
        if (_screen.Texture.Width != width || _screen.Texture.Height != height)
        {
            if (_screen.Id != 0) Rl.UnloadRenderTexture(_screen);
            _screen = Rl.LoadRenderTexture(width, height);
        }

        Rl.BeginTextureMode(_screen);
        Rlgl.DisableBackfaceCulling();
        var camera = Camera.Active(engine);
        Rl.ClearBackground(RaylibPainter.ToColor(camera?.backgroundColor ?? Rgba.Black));
        if (camera != null) WorldPainter.Paint(engine, camera.ViewOf(width, height), _painter);
        OverlayPainter.Paint(engine, _painter, height);
        Rl.EndTextureMode();

        Rl.BeginDrawing();
        Rl.ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        Rl.DrawTexturePro(_screen.Texture, new Rectangle(0, 0, width, -height), new Rectangle(Letterbox.X, Letterbox.Y, width, height), Vector2.Zero, 0f, Color.White);
        Rl.EndDrawing();
    }

    public void RenderCamera(Engine engine, Camera camera, RenderTarget target)
    {
        if (!_targets.TryGetValue(target, out var texture))
        {
            texture = Rl.LoadRenderTexture(target.Width, target.Height);
            _targets[target] = texture;
        }
        Rl.BeginTextureMode(texture);
        Rlgl.DisableBackfaceCulling();
        Rl.ClearBackground(RaylibPainter.ToColor(camera.backgroundColor));
        WorldPainter.Paint(engine, camera.ViewOf(target.Width, target.Height), _painter);
        Rl.EndTextureMode();
        ReadBack(texture, target.Contents, 0, 0);
    }

    /// <summary>The window as it was last shown: the game's screen inside its black bars.</summary>
    public RgbImage CaptureWindow(int windowWidth, int windowHeight)
    {
        var image = new RgbImage(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        if (_screen.Id != 0) ReadBack(_screen, image, Letterbox.X, Letterbox.Y);
        return image;
    }

    public void Dispose()
    {
        foreach (var texture in _targets.Values) Rl.UnloadRenderTexture(texture);
        _targets.Clear();
        if (_screen.Id != 0) Rl.UnloadRenderTexture(_screen);
        _painter.Dispose();
    }

    /// <summary>Copies a render texture into an RGB picture, the right way up. Done here rather
    /// than by raylib's flip and format conversion, which go pixel by pixel through floats: a
    /// snapshot-sized texture would stall its frame for a tenth of a second more.</summary>
    private static unsafe void ReadBack(RenderTexture2D texture, RgbImage into, int destX, int destY)
    {
        var image = Rl.LoadImageFromTexture(texture.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var (imageWidth, imageHeight) = (image.Width, image.Height);
            var width = Math.Min(imageWidth, into.Width - destX);
            var height = Math.Min(imageHeight, into.Height - destY);
            var source = (byte*)image.Data;
            var bytes = into.Bytes;
            Parallel.For(0, height, row =>
            {
                // Render textures are stored upside down: the picture's top row is the last one.
                var from = new ReadOnlySpan<byte>(source + (long)(imageHeight - 1 - row) * imageWidth * 4, width * 4);
                var to = bytes.AsSpan(((destY + row) * into.Width + destX) * 3, width * 3);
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
