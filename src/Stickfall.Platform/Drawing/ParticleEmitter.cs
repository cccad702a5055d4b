using System.Numerics;
using Stickfall.Platform.Random;

namespace Stickfall.Platform.Drawing;

/// <summary>Where and how one burst of particles starts.</summary>
/// <param name="Position">World position of the burst.</param>
/// <param name="ApplyShapeToPosition">Scatter each particle within the emitter's <see cref="ParticleEmitter.spread"/> around the position.</param>
public readonly record struct ParticleEmitParams(Vector2 Position, bool ApplyShapeToPosition = true);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
}

/// <summary>
/// Bursts of small squares flying out from a point and fading over their lifetime. Particles live
/// in world space (they do not follow the emitter) and move in scaled game time, so slow motion
/// slows them and a pause holds them.
/// </summary>
public sealed class ParticleEmitter : WorldDrawable
{
    private Particle[] _particles = [];
    private int _count;
    private GameRandom? _random;

    public float lifetime = 0.5f;
    public float speedMin = 1f;
    public float speedMax = 3f;

    /// <summary>Radius of the emitter's shape, the circle particles are scattered in.</summary>
    public float spread = 0.1f;

    /// <summary>Edge of a particle's square, world units, shrinking to nothing over its lifetime.</summary>
    public float size = 0.08f;

    public Rgba startColor = Rgba.White;
    public Rgba endColor = Rgba.White.WithAlpha(0f);
    public Vector2 gravity = Vector2.Zero;
    public int maxParticles = 1000;

    internal override int KindRank => 2;

    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Emit(int count, Vector2 worldPosition) => Emit(new ParticleEmitParams(worldPosition), count);

    public void Emit(ParticleEmitParams emitParams, int count)
    {
        var random = _random!;
        // A limit raised after creation: room for the whole burst at once, not a doubling per particle.
        var needed = Math.Min(_count + Math.Max(count, 0), maxParticles);
        if (needed > _particles.Length) Array.Resize(ref _particles, (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)needed), (uint)Math.Max(maxParticles, 1)));
        for (var i = 0; i < count && _count < maxParticles; i++)
        {
            var position = emitParams.Position;
            if (emitParams.ApplyShapeToPosition && spread > 0f)
            {
                var a = random.Range(0f, MathF.Tau);
                position += new Vector2(MathF.Cos(a), MathF.Sin(a)) * (spread * MathF.Sqrt(random.Range(0f, 1f)));
            }
            var angle = random.Range(0f, MathF.Tau);
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(speedMin, speedMax),
                Lifetime = Math.Max(lifetime, 1e-3f),
            };
        }
    }

    public void Clear() => _count = 0;

    // Room for every particle the emitter may hold, and its random numbers, from the start: a first
    // burst in the middle of a fight makes no garbage. The room is one a removed emitter left, when
    // there is one.
    protected internal override void OnCreated()
    {
        _particles = Engine.ParticleBuffers.Rent(maxParticles);
        _random = new GameRandom(Seed);
    }

    /// <summary>No particles, and the next bursts scatter as a new emitter's would: for an emitter
    /// made over again in place of a new one.</summary>
    public void Restart()
    {
        Clear();
        _random?.Reseed(Seed);
    }

    private int Seed => unchecked(Engine.Random.Seed * 31 + StableHash(SceneObject.Name));

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    protected internal override void OnDisabled() => Clear();

    protected internal override void OnRemoved()
    {
        Engine.ParticleBuffers.Return(_particles);
        _particles = [];
    }

    internal override void Paint(WorldView view, IPainter painter)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var colour = Rgba.Lerp(startColor, endColor, t);
            var half = size * 0.5f * (1f - t);
            if (half <= 0f || colour.A <= 0f) continue;
            painter.Quad(null, new Quad(
                new Vertex(view.WorldToPixel(p.Position + new Vector2(-half, half)), Vector2.Zero, colour),
                new Vertex(view.WorldToPixel(p.Position + new Vector2(-half, -half)), Vector2.Zero, colour),
                new Vertex(view.WorldToPixel(p.Position + new Vector2(half, -half)), Vector2.Zero, colour),
                new Vertex(view.WorldToPixel(p.Position + new Vector2(half, half)), Vector2.Zero, colour)));
        }
    }

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    // string.GetHashCode differs between runs; a seeded run must scatter the same way every time.
    private static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var ch in text) hash = (hash ^ ch) * 16777619u;
        return (int)hash;
    }
}
