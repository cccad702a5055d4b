using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>A closed room in the levels' look: the sky with its grid, and four walls that opponents
/// notice, centred on the parent.</summary>
internal static class RoomWalls
{
    public static void Build(SceneObject root, Vector2 size, LevelTheme theme)
    {
        var half = size / 2f;
        LevelBackdrop.Build(root, -half, half, theme);
        Wall(root, "Floor", new Vector2(0, -half.Y), new Vector2(size.X + 2, 1), theme);
        Wall(root, "Ceiling", new Vector2(0, half.Y), new Vector2(size.X + 2, 1), theme);
        Wall(root, "Left wall", new Vector2(-half.X, 0), new Vector2(1, size.Y), theme);
        Wall(root, "Right wall", new Vector2(half.X, 0), new Vector2(1, size.Y), theme);
    }

    public static void Wall(SceneObject parent, string name, Vector2 centre, Vector2 size, LevelTheme theme) =>
        SolidBuilder.Build(parent, name, new BoxShape(null, true, centre, size, 0f), theme);
}
