using System.Numerics;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

public class PhysicsSettingsTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_the_sweep_a_body_faster_than_a_wall_is_thick_passes_through(bool sweep, bool passes)
    {
        using var scene = new PhysicsScene();
        scene.Engine.PhysicsSettings.ContinuousCollision = sweep;
        scene.Engine.PhysicsSettings.VelocityIterations = 6;
        scene.Engine.Scenes.Register("Wall", 0, e =>
        {
            var wall = e.CreateObject("Wall");
            wall.Transform.Position = new Vector2(5, 0);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector2(0.1f, 10f));
        });
        scene.Engine.Scenes.Load("Wall");
        scene.Steps(1);
        Assert.Equal(6, scene.World.VelocityIterations);
        // 100 units/s is 1.7 units a step: the wall is a tenth of a unit thick.
        var bullet = scene.Ball("Bullet", Vector2.Zero, 0.05f, b => b.GravityScale = 0f);
        bullet.GetComponent<RigidBody>()!.Velocity = new Vector2(100f, 0f);
        scene.Steps(10);
        Assert.Equal(passes, bullet.Transform.Position.X > 5f);
    }
}
