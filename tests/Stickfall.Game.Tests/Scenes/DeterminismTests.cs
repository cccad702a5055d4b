using Stickfall.Game.Scenes;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Input;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Scenes;

public class DeterminismTests
{
    // The training room with the player flown into the passive fighter, up over it and on to the
    // opponent, which wakes and fights back: every body's state after fifteen seconds, hashed.
    private static ulong Run(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.Load(TrainingScene.Name);
        host.Input.At(1, s => s.KeyDown(Key.D));
        host.Input.At(300, s => s.KeyDown(Key.W));
        host.Input.At(420, s => s.KeyUp(Key.W));
        host.Input.At(600, s => s.KeyUp(Key.D));
        host.Step(900);
        var hash = 14695981039346656037UL;
        void Mix(float v)
        {
            hash ^= BitConverter.SingleToUInt32Bits(v);
            hash *= 1099511628211UL;
        }
        foreach (var body in host.Engine.FindComponents<RigidBody>())
        {
            var (p, v) = (body.Transform.Position, body.Velocity);
            foreach (var x in new[] { p.X, p.Y, v.X, v.Y, body.Transform.Rotation, body.AngularVelocity }) Mix(x);
        }
        return hash;
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_fight_and_another_seed_another_one()
    {
        Assert.Equal(Run(7), Run(7));
        // The opponent's state picks come from the seed, so the hash does see the fight.
        Assert.NotEqual(Run(7), Run(8));
    }
}
