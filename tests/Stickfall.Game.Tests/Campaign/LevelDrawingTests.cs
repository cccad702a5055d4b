/*
 * Checks that solids, sky and far layers are drawn where the level puts them. A small level is
 * parsed, created in the fixture's engine from what LevelBuilder makes of it, and its sprites and
 * lines are read from the objects. The expected outlines are worked out here from the corners in
 * the JSON and not taken from the colliders: Opacity samples a fill at a world point and
 * DistanceToOutline measures how far a line strays. The far layers are tested by moving a camera
 * and stepping a frame.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelDrawingTests : IDisposable
{
    private readonly FightFixture _fight = new();

    public void Dispose() => _fight.Dispose();

    /// <summary>
    /// These corners repeat the polygon and the chain in Build's JSON and have to change together
    /// with them.
    /// </summary>
    private static readonly Vector2[] Triangle = [new(10f, 0f), new(16f, 0f), new(10f, 6f)];
    private static readonly Vector2[] Chain = [new(20f, 0f), new(24f, 2f), new(28f, 0f)];

    /// <summary>The world corners of a 4 m by 2 m box at (5, 3) turned 30 degrees, worked out here.</summary>
    private static Vector2[] BoxCorners()
    {
        var (c, s) = (MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f));
        // Each corner is turned first and then moved to the centre: (2, -1) becomes (5 + 1.732 +
        // 0.5, 3 + 1 - 0.866) = (7.232, 3.134).
        return [.. new Vector2[] { new(-2f, -1f), new(2f, -1f), new(2f, 1f), new(-2f, 1f) }.Select(p => new Vector2(5f + p.X * c - p.Y * s, 3f + p.X * s + p.Y * c))];
    }

    private (SceneObject Root, LevelTheme Theme) Build(bool wall)
    {
        // Formatting a bool gives "True" with a capital, which JSON does not accept.
        var w = wall ? "true" : "false";
        var json = $$"""
            {
              "name": "Solids", "camera": {"min": [-5, -5], "max": [40, 20]}, "playerStart": [1, 10], "finish": {"position": [35, 10], "size": [2, 4]},
              "solids": [
                {"type": "box", "id": "box", "position": [5, 3], "size": [4, 2], "rotation": 30, "wallCollision": {{w}}},
                {"type": "polygon", "id": "polygon", "points": [[10, 0], [16, 0], [10, 6]], "wallCollision": {{w}}},
                {"type": "edgeChain", "id": "chain", "points": [[20, 0], [24, 2], [28, 0]], "wallCollision": {{w}}}
              ]
            }
            """;
        var result = LevelLoader.Parse("solids.json", json);
        Assert.True(result.IsValid, result.ToString());
        var root = _fight.Engine.Create(LevelBuilder.Build(result.Level!), Vector2.Zero);
        _fight.Host.Step();
        return (root, result.Level!.Theme);
    }

    private static SceneObject Named(SceneObject root, string name) => root.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == name);

    /// <summary>How opaque the solid's picture is at <paramref name="world"/>: a sprite is drawn centred on its object, its top row up.</summary>
    private static float Opacity(SpriteRenderer drawn, Vector2 world)
    {
        // Local space takes away the solid's place and rotation, so a turned box is read as an
        // upright picture.
        var local = drawn.Transform.InverseTransformPoint(world);
        var picture = drawn.sprite!;
        var x = (int)((local.X / drawn.size.X + 0.5f) * picture.Width);
        // Local y grows upwards but rows count from the top, so y is subtracted; the middle, y 0,
        // falls on half the height.
        var y = (int)((0.5f - local.Y / drawn.size.Y) * picture.Height);
        // A point outside the picture has nothing drawn on it and counts as fully clear.
        return x < 0 || y < 0 || x >= picture.Width || y >= picture.Height ? 0f : picture.GetPixel(x, y).A;
    }

    private static float DistanceToOutline(Vector2 p, IReadOnlyList<Vector2> corners, bool closed)
    {
        var best = float.MaxValue;
        // Three corners give two stretches when open and three when closed, the last one running
        // back to corner 0 through the remainder.
        for (var i = 0; i + 1 < corners.Count + (closed ? 1 : 0); i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % corners.Count]);
            // The share of the stretch at which the nearest place lies, held between its two ends.
            // Neighbouring corners must differ, since their squared distance is the divisor.
            var t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }

    /// <summary>The line runs along the outline, a rim's width from it at most, passes by every corner and,
    /// round a solid, closes on its start.</summary>
    private static void AssertAlong(LineRenderer line, IReadOnlyList<Vector2> corners, bool closed, string what)
    {
        var points = Enumerable.Range(0, line.PositionCount).Select(line.WorldPoint).ToList();
        Assert.All(points, p => Assert.True(DistanceToOutline(p, corners, closed) <= TerrainArt.RimWidth, $"{what}: {p} is off the outline"));
        // The check above would also pass for a line that covered a single side.
        Assert.All(corners, c => Assert.True(points.Min(p => Vector2.Distance(p, c)) <= TerrainArt.RimWidth, $"{what}: nothing drawn at the corner {c}"));
        if (closed) Assert.Equal(points[0], points[^1]);
    }

    private static Vector2 Towards(Vector2 from, Vector2 to, float share) => from + (to - from) * share;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_solid_is_drawn_where_it_collides_and_rimmed_along_its_outline_in_the_wall_colour_when_it_is_a_wall(bool wall)
    {
        var (root, theme) = Build(wall);
        var rim = wall ? theme.WallRim : theme.Rim;
        var solids = new[] { ("box", BoxCorners()), ("polygon", Triangle) };

        foreach (var (name, corners) in solids)
        {
            var solid = Named(root, name);
            var fill = solid.GetComponent<SpriteRenderer>()!;
            var centre = corners.Aggregate(Vector2.Add) / corners.Length;
            // The fill's edge is held between 0.9 and 1.15 of the way from the centre to a corner.
            // For the triangle's centre (12, 2) and corner (16, 0) these are (15.6, 0.2), which
            // must be filled, and (16.6, -0.3), which must be clear.
            Assert.All(corners.Select(c => Towards(centre, c, 0.9f)).Prepend(centre), p => Assert.True(Opacity(fill, p) > 0.9f, $"{name} not drawn at {p}"));
            Assert.All(corners.Select(c => Towards(centre, c, 1.15f)), p => Assert.True(Opacity(fill, p) < 0.1f, $"{name} drawn past its corner at {p}"));
            var line = Assert.Single(solid.Components.OfType<LineRenderer>());
            AssertAlong(line, corners, closed: true, name);
            Assert.Equal(rim, line.startColor);
        }
        // Beyond the triangle's slope, still inside its picture's square.
        Assert.True(Opacity(Named(root, "polygon").GetComponent<SpriteRenderer>()!, new Vector2(15f, 5f)) < 0.1f, "the polygon is drawn as its bounding box");

        var chain = Named(root, "chain").Components.OfType<LineRenderer>().ToList();
        Assert.Equal(2, chain.Count);
        Assert.All(chain, l => AssertAlong(l, Chain, closed: false, "chain"));
        // The order matters: the first line has the fill's colour and the second the rim's.
        Assert.Equal([theme.FillBottom, rim], chain.Select(l => l.startColor));
    }

    [Fact]
    public void The_sky_stands_behind_the_whole_level_with_a_grid_line_every_two_metres_across_it()
    {
        var (root, theme) = Build(wall: false);
        var sky = Named(root, "Backdrop");
        var gradient = sky.GetComponent<SkyGradient>()!;
        Assert.Equal((theme.SkyHigh, theme.SkyLow), (gradient.top, gradient.bottom));
        // The camera's bounds run from (-5, -5) to (40, 20).
        Assert.True(gradient.height >= 25f, $"the sky is {gradient.height} m high");

        var lines = sky.Components.OfType<LineRenderer>().Select(l => (From: l.WorldPoint(0), To: l.WorldPoint(l.PositionCount - 1))).ToList();
        var across = lines.Where(l => l.From.X == l.To.X).ToList();
        var along = lines.Where(l => l.From.Y == l.To.Y).ToList();
        // A slanting line would be in neither list and make the sum too small.
        Assert.Equal(lines.Count, across.Count + along.Count);
        // The even numbers inside the bounds: 23 values from -2 reach 20, doubled -4 to 40. For
        // the other direction 13 values reach 10, doubled -4 to 20.
        Assert.Equal(Enumerable.Range(-2, 23).Select(i => 2f * i), across.Select(l => l.From.X).Order());
        Assert.Equal(Enumerable.Range(-2, 13).Select(i => 2f * i), along.Select(l => l.From.Y).Order());
        Assert.All(across, l => Assert.Equal((-5f, 20f), (MathF.Min(l.From.Y, l.To.Y), MathF.Max(l.From.Y, l.To.Y))));
        Assert.All(along, l => Assert.Equal((-5f, 40f), (MathF.Min(l.From.X, l.To.X), MathF.Max(l.From.X, l.To.X))));
    }

    /// <summary>
    /// One case for each theme in LevelTheme.All, so a theme added there is tested too.
    /// </summary>
    public static TheoryData<string> Themes() => new(LevelTheme.All.Select(t => t.Name));

    // The far layer stands at its place when the camera is on it and, as the camera travels, follows
    // the theme's share of that travel across and a smaller one up and down, so it drifts behind the
    // terrain; a camera that takes over is followed from the next frame.
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_far_layers_drift_a_share_of_the_cameras_travel_behind_the_terrain(string theme)
    {
        var look = LevelTheme.Named(theme)!;
        var json = $$"""
            {
              "name": "Far", "theme": "{{theme}}", "playerStart": [1, 10], "finish": {"position": [35, 10], "size": [2, 4]},
              "solids": [{"type": "box", "position": [20, -0.5], "size": [42, 1]}]
            }
            """;
        var result = LevelLoader.Parse("far.json", json);
        Assert.True(result.IsValid, result.ToString());
        var first = _fight.Engine.CreateObject("Camera").AddComponent<Camera>();
        var root = _fight.Engine.Create(LevelBuilder.Build(result.Level!), Vector2.Zero);
        var layers = Support.SceneTree.Below(root).Where(o => o.GetComponent<ParallaxLayer>() != null).ToList();
        Assert.Equal(look.Kind == SilhouetteKind.Stalactites ? 2 : 1, layers.Count);
        var built = layers.Select(l => l.Transform.Position).ToList();

        // The layers take up their new places when a frame runs, so moving the camera is not
        // enough by itself.
        void Look(Camera camera, Vector2 at)
        {
            camera.Transform.Position = at;
            _fight.Host.Step();
        }

        for (var i = 0; i < layers.Count; i++)
        {
            // For a second layer the camera comes from the end of the first one's travels, so this
            // also shows that a layer's place depends on where the camera is and not on its way
            // there.
            Look(first, built[i]);
            Assert.True(Vector2.Distance(built[i], layers[i].Transform.Position) < 1e-3f, $"{layers[i].Name} left its place under a camera on it");
            foreach (var travel in new Vector2[] { new(12f, 0f), new(-7f, 0f), new(0f, 9f), new(5f, -6f) })
            {
                // Each travel starts from the built place and not from the last one. With a share
                // of 0.5, for example, a travel of (12, 0) would move the layer by (6, 0).
                Look(first, built[i] + travel);
                var drift = layers[i].Transform.Position - built[i];
                if (travel.X != 0f) Assert.Equal(look.Parallax, drift.X / travel.X, 3);
                if (travel.Y != 0f) Assert.InRange(drift.Y / travel.Y, 0.01f, look.Parallax - 0.01f);
                if (travel.X == 0f) Assert.Equal(0f, drift.X, 3);
            }
        }

        // The greater depth puts the second camera in charge while the first stays where its last
        // travel ended, so a layer still following the first would end up on the other side of its
        // place.
        var second = _fight.Engine.CreateObject("Second camera").AddComponent<Camera>(c => c.depth = first.depth + 1);
        Look(second, built[0] + new Vector2(-10f, 0f));
        Assert.Equal(-10f * look.Parallax, layers[0].Transform.Position.X - built[0].X, 3);
    }
}
