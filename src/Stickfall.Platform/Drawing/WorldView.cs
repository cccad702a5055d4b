using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>How a camera maps world units (y up) onto a target of pixels (y down): the camera's
/// position at the centre of its viewport (the whole target unless told), its orthographic size
/// half the viewport's height.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 cameraPosition, float orthographicSize, int width, int height) : this(cameraPosition, orthographicSize, width, height, Viewport.Whole)
    {
    }

    public WorldView(Vector2 cameraPosition, float orthographicSize, int width, int height, Viewport viewport)
    {
        if (!(orthographicSize > 0f)) throw new ArgumentOutOfRangeException(nameof(orthographicSize), orthographicSize, "A camera's orthographic size must be above 0.");
        CameraPosition = cameraPosition;
        Width = width;
        Height = height;
        var (left, top, areaWidth, areaHeight) = viewport.InPixels(width, height);
        Area = (left, top, areaWidth, areaHeight);
        Centre = new Vector2(left + areaWidth * 0.5f, top + areaHeight * 0.5f);
        PixelsPerUnit = areaHeight / (2f * orthographicSize);
    }

    public Vector2 CameraPosition { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The camera's viewport in the target: left, top (rows down), width and height, in pixels.</summary>
    public (float Left, float Top, float Width, float Height) Area { get; }

    /// <summary>The pixel the camera's position maps to: the viewport's centre.</summary>
    public Vector2 Centre { get; }

    public Vector2 WorldToPixel(Vector2 world) => new(
        Centre.X + (world.X - CameraPosition.X) * PixelsPerUnit,
        Centre.Y - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    public Vector2 PixelToWorld(Vector2 pixel) => new(
        CameraPosition.X + (pixel.X - Centre.X) / PixelsPerUnit,
        CameraPosition.Y - (pixel.Y - Centre.Y) / PixelsPerUnit);
}
