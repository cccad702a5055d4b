using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>The physics of one scene: one Aether world, stepped by the engine at a fixed rate.</summary>
public sealed class PhysicsWorld
{
    public PhysicsWorld() => World = new World(new AetherVector2(0f, -9.81f));

    internal World World { get; }

    internal void Step(float dt) => World.Step(dt);
}
