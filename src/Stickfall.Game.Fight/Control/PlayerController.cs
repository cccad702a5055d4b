using System.Numerics;
using Stickfall.Platform.Input;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Control;

/// <summary>Pushes one rigid body with W, A, S and D; a stand-alone mover with no link to fighters.</summary>
public sealed class PlayerController : Component
{
    public RigidBody? rbody;
    public float force = 1f;

    protected override void OnFrame()
    {
        if (rbody == null) return;
        var input = Engine.Input;
        var step = force * Time.DeltaTime;
        if (input.IsHeld(Key.W)) rbody.AddForce(new Vector2(0, 1) * step);
        if (input.IsHeld(Key.A)) rbody.AddForce(new Vector2(-1, 0) * step);
        if (input.IsHeld(Key.S)) rbody.AddForce(new Vector2(0, -1) * step);
        if (input.IsHeld(Key.D)) rbody.AddForce(new Vector2(1, 0) * step);
    }
}
