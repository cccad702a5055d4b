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

    /// <summary>How many ragdolls a heap's layer is shared by at most: the player's and the opponents' layers in turn.</summary>
    public const int HeapLayers = 1 + GameLayers.EnemyLayers;

    // A heap is stacked in columns this many wide, each ragdoll this far above the one below.
    private const int HeapColumns = 3;
    private const float HeapColumnSpacing = 0.7f;
    private const float HeapRowSpacing = 2.4f;

    /// <summary>Where the head of ragdoll <paramref name="index"/> of <paramref name="count"/> starts:
    /// side by side apart, or stacked in a heap that falls onto itself.</summary>
    public static Vector2 Spawn(int index, int count, bool heap) => heap
        ? new((index % HeapColumns - (HeapColumns - 1) / 2f) * HeapColumnSpacing, SpawnHeight + index / HeapColumns * HeapRowSpacing)
        : new((index - (count - 1) / 2f) * Spacing, SpawnHeight);

    /// <summary>The layer of ragdoll <paramref name="index"/>: all on the player's apart (their parts
    /// never meet), in a heap on the fighters' layers in turn, so neighbours collide as fighters do.</summary>
    public static string LayerName(int index, bool heap) =>
        heap && index % HeapLayers != 0 ? "Enemy" + (index % HeapLayers - 1) : GameLayers.Player;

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
