using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Campaign;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Ui;
using static Stickfall.Game.Ui.UiParts;

namespace Stickfall.Game.Scenes;

/// <summary>The player's health on the screen, the same in levels and the arena: a dark plate, a
/// dim track and the fill, placed from the top-left corner.</summary>
public static class PlayerHealthPlate
{
    public static readonly Vector2 Size = new(460f, 76f);

    /// <summary>Builds the plate with its centre at <paramref name="fromTopLeft"/>; the caller gives
    /// the returned bar the driver whose player it shows.</summary>
    public static PlayerHealthHud Build(SceneObject canvas, Vector2 fromTopLeft)
    {
        var inner = Size - new Vector2(24f, 24f);
        var plate = Box(canvas, "Health plate", TopLeft, fromTopLeft, Size);
        Picture(plate, UiArt.Box((int)Size.X / 2, (int)Size.Y / 2, 18, 0x12141CE6), Rgba.White);
        plate.AddComponent<HudPlateFade>();
        Picture(Box(plate, "Health track", Centre, Vector2.Zero, inner), null, Rgba.FromBytes(60, 65, 80));
        var fill = Box(plate, "Health fill", new Vector2(0f, 0.5f), new Vector2(12f, 0f), inner);
        var rect = fill.GetComponent<UiRect>()!;
        rect.pivot = new Vector2(0f, 0.5f);
        var image = Picture(fill, null, HealthBarLook.PlayerColor);
        return canvas.AddComponent<PlayerHealthHud>(h =>
        {
            h.fill = rect;
            h.fillImage = image;
            h.fullWidth = inner.X;
        });
    }
}
