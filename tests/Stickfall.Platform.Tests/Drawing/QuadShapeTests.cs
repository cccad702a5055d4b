using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Tests.Support;

namespace Stickfall.Platform.Tests.Drawing;

public class QuadShapeTests
{
    [Fact]
    public void Every_quad_the_world_draws_is_a_true_parallelogram_whatever_draws_it()
    {
        // The software picture reads three corners of a quad; the window draws all four.
        using var f = new DrawingFixture();
        foreach (var mode in Enum.GetValues<SpriteDrawMode>())
        {
            var sprite = f.Sprite($"Turned {mode}", new Vector2(1f, -1f), Rgba.White, new Vector2(3f, 1f), mode, rotation: 33f);
            sprite.sprite = Sprite.Solid("Wide", 30, 10, Rgba.White, new Vector2(0.2f, 0.7f));
        }
        foreach (var round in new[] { false, true })
        {
            f.Host.Engine.CreateObject($"Line {round}").AddComponent<LineRenderer>(l =>
            {
                l.roundJoints = round;
                l.width = 0.5f;
                l.SetPositions(new[] { new Vector3(-3f, 1f, 0f), new Vector3(0f, 2f, 0f), new Vector3(1f, -2f, 0f) });
            });
        }
        var sparks = f.Host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>();
        sparks.Emit(5, Vector2.Zero);
        f.Host.Engine.CreateObject("Sky").AddComponent<SkyGradient>(s => s.height = 4f);
        f.Host.Step();
        var log = new PaintLog();

        var view = f.Camera.ViewOf(100, 100);
        SkyGradient.Of(f.Host.Engine)!.Paint(view, log);
        WorldPainter.Paint(f.Host.Engine, view, log);

        log.AssertEveryQuadIsAParallelogram();
        Assert.Equal(3, log.Quads.Count(q => q.Sprite?.Name == "Wide"));
    }

    [Fact]
    public void A_line_with_round_joints_fills_its_capsule_and_nothing_past_it()
    {
        using var f = new DrawingFixture();
        f.Camera.orthographicSize = 2.5f; // 40 pixels a unit on 200 × 200
        var (from, to, radius) = (new Vector2(-1.2f, -0.4f), new Vector2(0.9f, 0.5f), 0.6f);
        f.Host.Engine.CreateObject("Limb").AddComponent<LineRenderer>(l =>
        {
            l.width = radius * 2f;
            l.startColor = l.endColor = new Rgba(1f, 0f, 0f);
            l.roundJoints = true;
            l.SetPositions(new[] { new Vector3(from, 0f), new Vector3(to, 0f) });
        });
        var image = new RgbImage(200, 200);
        SoftwareRasteriser.RenderCamera(f.Host.Engine, f.Camera, image);

        var view = f.Camera.ViewOf(200, 200);
        var margin = 1.5f / view.PixelsPerUnit;
        var wrong = new List<string>();
        for (var y = 0; y < 200; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                var world = view.PixelToWorld(new Vector2(x + 0.5f, y + 0.5f));
                var along = Math.Clamp(Vector2.Dot(world - from, to - from) / (to - from).LengthSquared(), 0f, 1f);
                var distance = Vector2.Distance(world, from + along * (to - from));
                var red = image.GetPixel(x, y) == (255, 0, 0);
                if (red && distance > radius + margin || !red && distance < radius - margin) wrong.Add($"({x}, {y})");
            }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} pixels off the capsule, first {string.Join(" ", wrong.Take(5))}");
    }
}
