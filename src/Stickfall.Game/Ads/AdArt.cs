using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Ads;

/// <summary>Pictures of the ad screens, drawn in code like the rest of the interface.</summary>
public static class AdArt
{
    public static readonly Rgba Ink = Rgba.FromBytes(236, 241, 250);
    public static readonly Rgba Muted = Rgba.FromBytes(170, 184, 210);
    public static readonly Rgba Dark = Rgba.FromBytes(30, 36, 52);
    public static readonly Rgba Dim = new(0.04f, 0.06f, 0.1f, 0.72f);

    /// <summary>A white cross on a dark disc.</summary>
    public static Sprite CloseButton { get; } = PixelCanvas.Draw("Ad close button", 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, 0x222A3CE0);
        c.StrokeLine(new Vector2(32), new Vector2(64), 9, 0xFFFFFFFF);
        c.StrokeLine(new Vector2(64, 32), new Vector2(32, 64), 9, 0xFFFFFFFF);
    });
}
