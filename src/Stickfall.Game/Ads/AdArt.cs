using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Ads;

/// <summary>Pictures of the ad screens, drawn in code like the rest of the interface.</summary>
public static class AdArt
{
    /// <summary>A white cross on a dark disc.</summary>
    public static Sprite CloseButton { get; } = PixelCanvas.Draw("Ad close button", 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, 0x222A3CE0);
        c.StrokeLine(new Vector2(32), new Vector2(64), 9, 0xFFFFFFFF);
        c.StrokeLine(new Vector2(64, 32), new Vector2(32, 64), 9, 0xFFFFFFFF);
    });
}
