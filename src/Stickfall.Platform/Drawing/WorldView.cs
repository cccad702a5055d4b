using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>How a camera maps world units (y up) onto a target of pixels (y down): the camera's
/// position at the target's centre, its orthographic size half the target's height.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 cameraPosition, float orthographicSize, int width, int height)
    {
        if (!(orthographicSize > 0f)) throw new ArgumentOutOfRangeException(nameof(orthographicSize), orthographicSize, "A camera's orthographic size must be above 0.");
        CameraPosition = cameraPosition;
        Width = width;
        Height = height;
        PixelsPerUnit = height / (2f * orthographicSize);
    }

    public Vector2 CameraPosition { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    public Vector2 WorldToPixel(Vector2 world) => new(
        Width * 0.5f + (world.X - CameraPosition.X) * PixelsPerUnit,
        Height * 0.5f - (world.Y - CameraPosition.Y) * PixelsPerUnit);

    public Vector2 PixelToWorld(Vector2 pixel) => new(
        CameraPosition.X + (pixel.X - Width * 0.5f) / PixelsPerUnit,
        CameraPosition.Y - (pixel.Y - Height * 0.5f) / PixelsPerUnit);
}
