using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Physics;

namespace Stickfall.TestKit.Physics;

/// <summary>One body's pose and motion after a run, compared value by value between the builders.</summary>
public readonly record struct BodyState(float X, float Y, float Rotation, float VelocityX, float VelocityY, float AngularVelocity);

/// <summary>
/// The game's own fighter, as both physics builders read it: the body plan's rows with the
/// fighter's tuned values, on the player's layer (its parts never collide with each other), in a
/// world set up the way the game sets up every scene.
/// </summary>
public static class RagdollRig
{
    public const float Spacing = 2f;

    /// <summary>The head's height above the ground's top, so the feet start just clear of it.</summary>
    public const float SpawnHeight = 3.6f;

    /// <summary>A fighter with its template values, as the rows read them.</summary>
    public static readonly StickmanController Tuned = Tune();

    /// <summary>The bodies of one fighter: every row that has a collider.</summary>
    public static readonly PartRow[] BodyRows = StickmanRig.Rows.Where(r => r.Shape != PartShape.None).ToArray();

    /// <summary>Where the head of ragdoll <paramref name="index"/> of <paramref name="count"/> starts.</summary>
    public static Vector2 Spawn(int index, int count) => new((index - (count - 1) / 2f) * Spacing, SpawnHeight);

    /// <summary>The game's layer matrix and solver settings, for a world built without the engine.</summary>
    public static (PhysicsLayers Layers, PhysicsSettings Settings) GameWorld()
    {
        using var host = new HeadlessHost();
        GamePhysics.Configure(host.Engine);
        return (host.Engine.PhysicsLayers, host.Engine.PhysicsSettings);
    }

    private static StickmanController Tune()
    {
        var c = new StickmanController();
        StickmanTuning.Apply(c);
        return c;
    }
}
