using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Campaign;

/// <summary>The shape of the far layer drawn behind a level's terrain.</summary>
public enum SilhouetteKind
{
    /// <summary>Pillars and arches of a distant hall.</summary>
    Columns,

    /// <summary>Roofs and towers against the evening sky, a few windows lit.</summary>
    Rooftops,

    /// <summary>Rock teeth hanging from above and rising from below.</summary>
    Stalactites,
}

/// <summary>
/// The colours of a level: its sky from top to bottom, the grid over it, the far silhouettes, and the
/// terrain's fill and rims. Every theme keeps dark solids with a lighter rim against a lighter sky,
/// or the reverse in the cave, so the fighters and the ground always read apart.
/// </summary>
/// <param name="Name">The name level files use.</param>
/// <param name="Parallax">How much of the camera's travel the far layer follows: 0 moves with the terrain, 1 stays on screen.</param>
public sealed record LevelTheme(
    string Name,
    Rgba SkyHigh,
    Rgba SkyLow,
    Rgba Grid,
    Rgba Silhouette,
    Rgba SilhouetteLight,
    SilhouetteKind Kind,
    float Parallax,
    Rgba FillTop,
    Rgba FillBottom,
    Rgba Rim,
    Rgba WallRim)
{
    /// <summary>The pale grid hall the first levels are in.</summary>
    public static readonly LevelTheme Hall = new(
        "hall",
        Rgba.FromBytes(214, 226, 240),
        Rgba.FromBytes(184, 200, 218),
        Rgba.FromBytes(120, 140, 170, 60),
        Rgba.FromBytes(160, 178, 202),
        Rgba.FromBytes(198, 212, 230),
        SilhouetteKind.Columns,
        0.55f,
        Rgba.FromBytes(62, 72, 94),
        Rgba.FromBytes(36, 42, 58),
        Rgba.FromBytes(140, 160, 188),
        Rgba.FromBytes(176, 150, 120));

    /// <summary>Rooftops at dusk: warm sky, purple city, brick-dark terrain.</summary>
    public static readonly LevelTheme Dusk = new(
        "dusk",
        Rgba.FromBytes(250, 196, 140),
        Rgba.FromBytes(214, 140, 150),
        Rgba.FromBytes(120, 70, 90, 40),
        Rgba.FromBytes(150, 96, 128),
        Rgba.FromBytes(255, 214, 120),
        SilhouetteKind.Rooftops,
        0.6f,
        Rgba.FromBytes(78, 56, 78),
        Rgba.FromBytes(44, 30, 48),
        Rgba.FromBytes(236, 170, 130),
        Rgba.FromBytes(250, 210, 120));

    /// <summary>A dark cave lit from within: the only theme with a dark sky, so its rock is lighter than the air behind it.</summary>
    public static readonly LevelTheme Cave = new(
        "cave",
        Rgba.FromBytes(62, 84, 96),
        Rgba.FromBytes(104, 128, 132),
        Rgba.FromBytes(140, 220, 210, 26),
        Rgba.FromBytes(78, 100, 108),
        Rgba.FromBytes(120, 230, 200),
        SilhouetteKind.Stalactites,
        0.5f,
        Rgba.FromBytes(150, 138, 120),
        Rgba.FromBytes(96, 86, 76),
        Rgba.FromBytes(226, 214, 180),
        Rgba.FromBytes(130, 232, 200));

    public static IReadOnlyList<LevelTheme> All { get; } = [Hall, Dusk, Cave];

    /// <summary>The theme a level file names; null for a name no theme has.</summary>
    public static LevelTheme? Named(string name) => All.FirstOrDefault(t => t.Name == name);
}
