using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>A box trigger zone drawn as a tinted area, with an info mark when the player is to read it.</summary>
internal static class ZoneArt
{
    public static SceneObject Zone(SceneObject obj, Area area, Rgba tint, bool marked)
    {
        obj.AddComponent<BoxCollider>(c => (c.size, c.isTrigger) = (area.Size, true));
        obj.AddPicture(Sprite.White, area.Size, LevelObjectArt.ZoneOrder, tint);
        if (marked) obj.CreateChild("Mark").AddPicture(LevelObjectArt.Info, new Vector2(MathF.Min(0.8f, MathF.Min(area.Size.X, area.Size.Y))), LevelObjectArt.ObjectOrder);
        return obj;
    }
}
