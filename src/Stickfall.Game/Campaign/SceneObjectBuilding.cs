using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

internal static class SceneObjectBuilding
{
    /// <summary>Adds a component and hands back the object, so a build reads as one expression.</summary>
    public static SceneObject With<T>(this SceneObject obj, Action<T> configure) where T : Component, new()
    {
        obj.AddComponent(configure);
        return obj;
    }

    /// <summary>Draws <paramref name="sprite"/> stretched to <paramref name="size"/> world units over the object.</summary>
    public static SpriteRenderer AddPicture(this SceneObject obj, Sprite sprite, Vector2 size, int order, Rgba? colour = null) =>
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.drawMode = SpriteDrawMode.Sized;
            r.size = size;
            r.color = colour ?? Rgba.White;
            r.sortingOrder = order;
        });
}
