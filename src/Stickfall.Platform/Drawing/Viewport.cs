namespace Stickfall.Platform.Drawing;

/// <summary>The part of a target a camera draws into, in fractions of the target: x from the left,
/// y up from the bottom, as the interface measures the screen.</summary>
public readonly record struct Viewport(float X, float Y, float Width, float Height)
{
    public static readonly Viewport Whole = new(0f, 0f, 1f, 1f);

    /// <summary>This part of a target of <paramref name="width"/> × <paramref name="height"/> pixels,
    /// as left, top (y down, as targets count rows), width and height in pixels.</summary>
    public (float Left, float Top, float Width, float Height) InPixels(int width, int height) =>
        (X * width, (1f - Y - Height) * height, Width * width, Height * height);
}
