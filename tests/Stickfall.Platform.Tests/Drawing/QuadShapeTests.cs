/*
 * Checks that the quads from sprites, lines, particles and the sky are parallelograms, so that
 * painters using three corners and painters using four draw the same shape. The one test fills a
 * scene with each kind of drawing, paints it into a PaintLog and lets the log check the corners.
 */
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
            // A wide picture with its pivot off centre, so that a mistake in placing corners is
            // not hidden by symmetry.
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
        // The sky is painted by its own call, into the same log as the world.
        SkyGradient.Of(f.Host.Engine)!.Paint(view, log);
        WorldPainter.Paint(f.Host.Engine, view, log);

        log.AssertEveryQuadIsAParallelogram();
        // Guards against an empty pass: the sprites of all draw modes together must have produced
        // three quads.
        Assert.Equal(3, log.Quads.Count(q => q.Sprite?.Name == "Wide"));
    }
}
