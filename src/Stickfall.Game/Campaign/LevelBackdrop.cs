using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The sky behind a level: brighter toward the top, with a faint square grid. A fighter floats with
/// no ground under it most of the time; the grid is what shows it moving.
/// </summary>
internal static class LevelBackdrop
{
    public const float GridSpacing = 2f;
    private const int SkyOrder = -20;

    private static readonly Rgba High = Rgba.FromBytes(214, 226, 240);
    private static readonly Rgba Low = TerrainArt.Sky;
    private static readonly Rgba GridLine = Rgba.FromBytes(120, 140, 170, 60);
    private static readonly Sprite Ramp = Sprite.Generate("Sky", 1, 128, (_, y) => Rgba.Lerp(High, Low, y / 127f));

    public static void Build(SceneObject root, Vector2 min, Vector2 max)
    {
        var sky = root.CreateChild("Backdrop", (min + max) / 2f);
        sky.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Ramp;
            r.drawMode = SpriteDrawMode.Sized;
            r.size = max - min;
            r.sortingOrder = SkyOrder;
        });
        for (var x = MathF.Ceiling(min.X / GridSpacing) * GridSpacing; x <= max.X; x += GridSpacing) Line(sky, new Vector2(x, min.Y), new Vector2(x, max.Y));
        for (var y = MathF.Ceiling(min.Y / GridSpacing) * GridSpacing; y <= max.Y; y += GridSpacing) Line(sky, new Vector2(min.X, y), new Vector2(max.X, y));
    }

    private static void Line(SceneObject sky, Vector2 from, Vector2 to) =>
        sky.AddComponent<LineRenderer>(l =>
        {
            l.width = 0.05f;
            l.startColor = l.endColor = GridLine;
            l.sortingOrder = SkyOrder;
            l.SetPositions([new Vector3(from, 0f), new Vector3(to, 0f)]);
        });
}
