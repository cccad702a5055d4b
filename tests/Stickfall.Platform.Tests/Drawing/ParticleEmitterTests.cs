/*
 * Tests the particle emitter: where particles start, how they move and die, the cap on their
 * number, the reuse of memory between emitters and how they are painted. Most tests emit a burst,
 * step the host by frames of a sixtieth of a second and compare the live particles with values
 * worked out here. The painting test goes further and sends the world through WorldPainter into a
 * PaintLog, whose quads it matches with the particles by index.
 */
using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Tests.Support;

namespace Stickfall.Platform.Tests.Drawing;

public class ParticleEmitterTests
{
    [Fact]
    public void Particles_scatter_within_the_spread_move_in_scaled_time_and_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var emitter = host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>(p =>
        {
            p.lifetime = 0.5f;
            p.spread = 0.2f;
            // Equal limits leave no spread of speeds, so the distance moved in one frame can be
            // predicted below.
            p.speedMin = p.speedMax = 2f;
        });
        host.Step();

        emitter.Emit(50, new Vector2(3f, 4f));
        Assert.Equal(50, emitter.ParticleCount);
        // The small excess over 0.2 allows for rounding in the distance.
        foreach (var p in emitter.Particles) Assert.InRange(Vector2.Distance(p.Position, new Vector2(3f, 4f)), 0f, 0.2001f);

        var before = emitter.Particles.ToArray();
        host.Engine.Time.TimeScale = 0f;
        // A real second, twice the lifetime: with game time stopped, particles neither move nor
        // age.
        host.Step(60);
        Assert.Equal(before, emitter.Particles.ToArray());

        host.Engine.Time.TimeScale = 1f;
        host.Step();
        var moved = Vector2.Distance(before[0].Position, emitter.Particles[0].Position);
        Assert.Equal(2f / 60f, moved, 3);

        // With the step above this makes 31 frames, just over the 0.5 seconds of life, which are
        // 30 frames.
        host.Step(30);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Without_the_shape_every_particle_starts_on_the_point_and_the_cap_holds()
    {
        using var host = new HeadlessHost();
        var emitter = host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>(p => p.maxParticles = 30);

        // Asking for 50 with room for 30 is no error; the ones beyond the cap are not made.
        emitter.Emit(new ParticleEmitParams(new Vector2(1f, 1f), ApplyShapeToPosition: false), 50);

        Assert.Equal(30, emitter.ParticleCount);
        foreach (var p in emitter.Particles) Assert.Equal(new Vector2(1f, 1f), p.Position);
    }

    [Fact]
    public void An_emitter_made_after_one_of_its_size_was_removed_takes_its_room_and_starts_empty()
    {
        using var host = new HeadlessHost();
        ParticleEmitter Make() => host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>(p => p.maxParticles = 2000);
        long BytesToMake(out ParticleEmitter made)
        {
            // Counts the bytes allocated by this thread alone, so tests running beside this one do
            // not disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            made = Make();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The first of each kind warms up the engine's own lists.
        Make().SceneObject.Remove();
        // Takes the room given back by the emitter just removed, so the next one made has to
        // allocate its own. Its 500 particles leave old data behind in that room.
        var first = Make();
        first.Emit(500, Vector2.Zero);

        var fresh = BytesToMake(out _);
        // Gives the room back at once; no frame is stepped before the next emitter is made.
        first.SceneObject.Remove();
        var reused = BytesToMake(out var next);
        // An emitter of another size must get room that fits its own cap, which the full burst of
        // 1000 at the end proves.
        var otherSize = host.Engine.CreateObject("Other").AddComponent<ParticleEmitter>(p => p.maxParticles = 1000);

        // 2000 particles of 24 bytes are 48,000 bytes.
        Assert.True(fresh - reused >= 48_000, $"a fresh emitter took {fresh} bytes, one on kept room {reused}");
        Assert.Equal(0, next.ParticleCount);
        next.Emit(new ParticleEmitParams(new Vector2(1f, 1f), ApplyShapeToPosition: false), 3);
        Assert.Equal(3, next.ParticleCount);
        // The room still held the first emitter's particles, so position and age show that new
        // ones are written over them completely.
        foreach (var p in next.Particles) Assert.Equal((new Vector2(1f, 1f), 0f), (p.Position, p.Age));
        otherSize.Emit(1000, Vector2.Zero);
        Assert.Equal(1000, otherSize.ParticleCount);
    }

    [Fact]
    public void Each_particle_flies_on_its_speed_bends_with_gravity_and_is_drawn_as_a_fading_shrinking_square_where_it_is()
    {
        using var f = new DrawingFixture();
        var sparks = f.Host.Engine.CreateObject("Sparks").AddComponent<ParticleEmitter>(p =>
        {
            p.lifetime = 0.5f;
            p.size = 0.4f;
            p.gravity = new Vector2(0f, -6f);
            p.startColor = new Rgba(1f, 0.5f, 0f, 1f);
            p.endColor = new Rgba(0f, 0.5f, 1f, 0f);
        });
        f.Host.Step();
        sparks.Emit(6, new Vector2(1f, 2f));
        var before = sparks.Particles.ToArray();
        // 15 frames are 0.25 seconds, half of the lifetime.
        f.Host.Step(15);
        const float dt = 1f / 60f;

        var log = new PaintLog();
        WorldPainter.Paint(f.Host.Engine, f.Camera.ViewOf(100, 100), log);
        Assert.Equal(6, log.Quads.Count);
        log.AssertEveryQuadIsAParallelogram();
        for (var i = 0; i < 6; i++)
        {
            // Stepped here frame by frame: velocity first, then position.
            var (position, velocity) = (before[i].Position, before[i].Velocity);
            for (var frame = 0; frame < 15; frame++)
            {
                // The order matters: moving after the velocity change, gravity alone shifts a
                // particle by 0.2 in 15 frames, while moving first would give 0.175, far outside
                // the tolerance of 0.001.
                velocity += new Vector2(0f, -6f) * dt;
                position += velocity * dt;
            }
            var p = sparks.Particles[i];
            Assert.True(Vector2.Distance(position, p.Position) < 1e-3f, $"particle {i} at {p.Position}, not {position}");

            // Half its life gone: half its size, half way to the end colour.
            var quad = log.Quads[i].Quad;
            // A and C are opposite corners, so their midpoint is the centre of the square.
            var centre = (quad.A.Position + quad.C.Position) / 2f;
            Assert.True(Vector2.Distance(f.Camera.ViewOf(100, 100).WorldToPixel(p.Position), centre) < 1e-3f, $"square {i} at {centre}");
            // Size 0.4, halved by age, at the view's 10 pixels a unit gives sides of 2 pixels.
            Assert.Equal(0.4f * 0.5f * 10f, Vector2.Distance(quad.A.Position, quad.D.Position), 3);
            Assert.Equal(0.4f * 0.5f * 10f, Vector2.Distance(quad.A.Position, quad.B.Position), 3);
            Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector4(quad.A.Colour.R, quad.A.Colour.G, quad.A.Colour.B, quad.A.Colour.A), new Vector4Near(1e-4f));
        }
    }

    /// <summary>
    /// Treats two colours as equal when they lie within the tolerance, as the blended channels need
    /// not come out exact.
    /// </summary>
    private sealed class Vector4Near(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash, and close ones could not be relied on to
        /// do so, hence one constant for all.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
