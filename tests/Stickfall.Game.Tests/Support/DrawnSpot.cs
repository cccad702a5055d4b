using System.Numerics;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;

namespace Stickfall.Game.Tests.Support;

/// <summary>Where a control's picture shows on the game's screen: the screen drawn with the
/// control in a colour nothing else has, found pixel by pixel. A control under an opaque page, off
/// the screen or switched off is not found.</summary>
internal static class DrawnSpot
{
    private static readonly (byte, byte, byte) Marker = (255, 0, 255);

    /// <summary>The middle of what shows of <paramref name="control"/>, in game pixels (y down from
    /// the top), or null where none of it shows.</summary>
    public static Vector2? Centre(Engine engine, SceneObject control)
    {
        var image = control.GetComponent<UiImage>()!;
        var (sprite, colour) = (image.sprite, image.color);
        (image.sprite, image.color) = (null, new Rgba(1f, 0f, 1f));
        var picture = SoftwareRasteriser.RenderScreen(engine);
        (image.sprite, image.color) = (sprite, colour);
        var (min, max, found) = (new Vector2(float.MaxValue), new Vector2(float.MinValue), 0);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture.GetPixel(x, y) != Marker) continue;
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x, y));
                found++;
            }
        }
        return found == 0 ? null : (min + max) / 2f + new Vector2(0.5f);
    }
}
