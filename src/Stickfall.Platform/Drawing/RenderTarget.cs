namespace Stickfall.Platform.Drawing;

/// <summary>An off-screen picture a camera renders into, with a depth buffer of
/// <see cref="DepthBits"/> bits. <see cref="Contents"/> holds what it last rendered.</summary>
public sealed class RenderTarget
{
    public const int MaxSide = 8192;

    public RenderTarget(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target must be 1 to {MaxSide} pixels a side, not {width} × {height}.");
        if (depthBits is not (0 or 16 or 24 or 32)) throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "A depth buffer has 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Contents = new RgbImage(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }
    public RgbImage Contents { get; }

    /// <summary>How many times a camera rendered into it.</summary>
    public int RenderCount { get; internal set; }
}
