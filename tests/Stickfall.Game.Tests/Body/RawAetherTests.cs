using Stickfall.TestKit.Physics;

namespace Stickfall.Game.Tests.Body;

/// <summary>Aether keeps the continuous-collision switch in a static; the raw world sets it
/// outside the engine's lock, so these tests run alone.</summary>
[CollectionDefinition(nameof(RawAetherTests), DisableParallelization = true)]
public sealed class RawAetherCollection;

/// <summary>The game's fighters falling and tumbling on the ground, stepped by the engine and by
/// Aether alone from the same body plan: the engine adds nothing to the simulation.</summary>
[Collection(nameof(RawAetherTests))]
public class RawAetherTests
{
    // The end state below on this build; a change means the simulation or the order of work in
    // a step changed, and the value-by-value check says whether the engine still agrees with Aether.
    private const ulong PinnedHash = 7682506967673293407UL;

    private const int Fighters = 3;
    private const int Steps = 240;

    [Fact]
    public void The_engine_and_raw_Aether_end_in_the_same_state_value_by_value()
    {
        var (start, raw, engine) = Run();

        Assert.Equal(Fighters * RagdollRig.BodyRows.Length, engine.Length);
        for (var i = 0; i < raw.Length; i++) Assert.Equal((i, raw[i]), (i, engine[i]));
        // Every body moved and turned: agreeing on a state still at rest would prove little.
        for (var i = 0; i < start.Length; i++)
        {
            Assert.NotEqual((start[i].X, start[i].Y), (engine[i].X, engine[i].Y));
            Assert.NotEqual(start[i].Rotation, engine[i].Rotation);
        }
    }

    [Fact]
    public void The_end_state_is_the_pinned_one()
    {
        var (_, _, engine) = Run();
        var hash = 14695981039346656037UL;
        foreach (var b in engine)
        {
            foreach (var v in new[] { b.X, b.Y, b.Rotation, b.VelocityX, b.VelocityY, b.AngularVelocity })
            {
                hash ^= BitConverter.SingleToUInt32Bits(v);
                hash *= 1099511628211UL;
            }
        }
        Assert.Equal(PinnedHash, hash);
    }

    private static (BodyState[] Start, BodyState[] Raw, BodyState[] Engine) Run()
    {
        var raw = new RawRagdollWorld(Fighters);
        using var scene = new PlatformRagdollScene(Fighters);
        var start = scene.State();
        for (var i = 0; i < Steps; i++)
        {
            raw.Step(1f / 60f);
            scene.Frame();
        }
        return (start, raw.State(), scene.State());
    }
}
