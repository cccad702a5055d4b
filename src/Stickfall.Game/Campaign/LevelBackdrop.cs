using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The sky behind a level in its theme: a gradient (drawn as the background), a far silhouette layer that drifts with the
/// camera, and a faint square grid. A fighter floats with no ground under it most of the time; the
/// grid is what shows it moving.
/// </summary>
internal static class LevelBackdrop
{
    public const float GridSpacing = 2f;
    private const int SkyOrder = -20;
    private const int FarOrder = -19;

    // The sky and the far layer reach this far past the level on each side, so a view that shows a
    // little beyond the bounds still shows the level's own sky.
    private const float Margin = 24f;

    public static void Build(SceneObject root, Vector2 min, Vector2 max, LevelTheme theme)
    {
        var sky = root.CreateChild("Backdrop", (min + max) / 2f);
        sky.AddComponent<SkyGradient>(g =>
        {
            g.top = theme.SkyHigh;
            g.bottom = theme.SkyLow;
            g.height = max.Y - min.Y + 2 * Margin;
        });
        FarLayer(root, min, max, theme, ceiling: false);
        if (theme.Kind == SilhouetteKind.Stalactites) FarLayer(root, min, max, theme, ceiling: true);
        for (var x = MathF.Ceiling(min.X / GridSpacing) * GridSpacing; x <= max.X; x += GridSpacing) Line(sky, theme, new Vector2(x, min.Y), new Vector2(x, max.Y));
        for (var y = MathF.Ceiling(min.Y / GridSpacing) * GridSpacing; y <= max.Y; y += GridSpacing) Line(sky, theme, new Vector2(min.X, y), new Vector2(max.X, y));
    }

    // Tiles side by side over the level's width and the margin, along its floor (or turned over along its ceiling).
    private static void FarLayer(SceneObject root, Vector2 min, Vector2 max, LevelTheme theme, bool ceiling)
    {
        var pieces = SilhouetteArt.Pieces(theme);
        var tileSize = SilhouetteArt.TileSize;
        var anchor = new Vector2((min.X + max.X) / 2f, ceiling ? max.Y - tileSize.Y / 2f : min.Y + tileSize.Y / 2f);
        var far = root.CreateChild(ceiling ? "Far ceiling" : "Far layer", anchor, ceiling ? 180f : 0f);
        far.AddComponent<ParallaxLayer>(p =>
        {
            p.anchor = anchor;
            p.factor = new Vector2(theme.Parallax, theme.Parallax * 0.3f);
        });
        var count = (int)MathF.Ceiling((max.X - min.X + 2 * Margin) / tileSize.X);
        for (var i = 0; i < count; i++)
        {
            far.CreateChild($"Far tile {i}", new Vector2((i - (count - 1) / 2f) * tileSize.X, 0f)).AddComponent<PieceRenderer>(p =>
            {
                p.Pieces = pieces;
                p.sortingOrder = FarOrder;
            });
        }
    }

    private static void Line(SceneObject sky, LevelTheme theme, Vector2 from, Vector2 to) =>
        sky.AddComponent<LineRenderer>(l =>
        {
            l.width = 0.05f;
            l.startColor = l.endColor = theme.Grid;
            l.sortingOrder = SkyOrder;
            l.SetPositions([new Vector3(from, 0f), new Vector3(to, 0f)]);
        });
}
