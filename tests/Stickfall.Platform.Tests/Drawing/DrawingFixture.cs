/*
 * Sets up the small world that the drawing tests share. Building the fixture creates the host and
 * its camera, Sprite adds plain coloured rectangles, and Render paints the current state into a
 * fresh picture without stepping the engine. The caller must dispose it, which ends the host.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;

namespace Stickfall.Platform.Tests.Drawing;

/// <summary>A headless engine with a camera at the origin seeing 10 world units top to bottom on a
/// 100 × 100 target: 10 pixels a unit, world (0, 0) at pixel (50, 50).</summary>
internal sealed class DrawingFixture : IDisposable
{
    public static readonly Rgba Background = Rgba.FromBytes(0, 0, 255);

    public DrawingFixture()
    {
        Host = new HeadlessHost();
        Camera = Host.Engine.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            // Half the height in view: 2 × 5 = 10 units over 100 pixels.
            c.orthographicSize = 5f;
            c.backgroundColor = Background;
        });
    }

    public HeadlessHost Host { get; }
    public Camera Camera { get; }

    public SpriteRenderer Sprite(string name, Vector2 position, Rgba colour, Vector2 size, SpriteDrawMode mode = SpriteDrawMode.Sized, float rotation = 0f)
    {
        var obj = Host.Engine.CreateObject(name);
        obj.Transform.SetWorldPose(position, rotation);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            // The longer name is needed because this method, also called Sprite, hides the type.
            r.sprite = Platform.Drawing.Sprite.White;
            r.color = colour;
            r.size = size;
            r.drawMode = mode;
        });
    }

    public RgbImage Render()
    {
        var image = new RgbImage(100, 100);
        SoftwareRasteriser.RenderCamera(Host.Engine, Camera, image);
        return image;
    }

    public void Dispose() => Host.Dispose();
}
