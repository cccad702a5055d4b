/*
 * Builds a row of ragdolls from the rig table in a headless engine, over a single ground box, and
 * advances them by whole engine frames. BuildInto fills one template, the constructor makes a copy
 * of it per ragdoll, and PartsInOrder walks each copy to collect its bodies into Bodies in table
 * order. The scene owns its engine host, so whoever creates the scene must dispose it.
 */
using System.Numerics;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Bench.Physics;

/// <summary>The ragdolls as the game makes them: one object template with a body, a collider and a
/// hinge per part object, copied into a headless engine and run frame by frame.</summary>
internal sealed class PlatformRagdollScene : IDisposable
{
    private static readonly ObjectTemplate Ragdoll = new("Ragdoll", BuildInto);

    private readonly HeadlessHost _host = new();

    public PlatformRagdollScene(int count)
    {
        var ground = _host.Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector2(0f, -0.5f);
        // Full width and height: 5 ragdolls give 2 * (2 * 5 + 20) = 60 by 1, and the centre at y =
        // -0.5 puts the top at y = 0.
        ground.AddComponent<BoxCollider>(c => c.size = new Vector2(2f * (RagdollRig.Spacing * count + 20f), 1f));
        for (var r = 0; r < count; r++)
        {
            var root = _host.Engine.Create(Ragdoll, RagdollRig.Spawn(r, count));
            Bodies.AddRange(PartsInOrder(root));
        }
    }

    public List<RigidBody> Bodies { get; } = new();

    /// <summary>One frame of 1/60 s: one physics step.</summary>
    public void Frame() => _host.Step();

    public void Dispose() => _host.Dispose();

    private static void BuildInto(SceneObject root)
    {
        var objects = new SceneObject[RagdollRig.Parts.Length];
        for (var i = 0; i < objects.Length; i++)
        {
            var part = RagdollRig.Parts[i];
            // A parent must stand before its children in the table, or its slot here is still
            // null.
            var obj = part.Parent < 0 ? root : objects[part.Parent].CreateChild(part.Name, part.Offset);
            obj.AddComponent<RigidBody>(b =>
            {
                b.drag = part.Drag;
                b.angularDrag = part.AngularDrag;
                b.GravityScale = part.GravityScale;
            });
            if (part.IsCircle) obj.AddComponent<CircleCollider>(c => c.radius = part.Radius);
            else obj.AddComponent<BoxCollider>(c => c.size = part.Size);
            // Head and HPBar have no anchor, so HPBar is a child object whose body no hinge holds.
            if (part.Anchor is { } anchor)
            {
                var parent = objects[part.Parent];
                obj.AddComponent<HingeJoint>(h =>
                {
                    h.connectedBody = parent.GetComponent<RigidBody>();
                    h.anchor = anchor;
                    h.useLimits = true;
                    // Mirrored parts pass the larger angle first, as RightHand1 does with 30 and
                    // -60.
                    h.SetLimits(part.Lower, part.Upper);
                });
            }
            objects[i] = obj;
        }
    }

    /// <summary>The copy's bodies in the order of the rig table, as the raw builder makes them.</summary>
    private static IEnumerable<RigidBody> PartsInOrder(SceneObject root)
    {
        // Part names must be unique within a ragdoll: a repeated one would overwrite the earlier
        // entry.
        var byName = new Dictionary<string, SceneObject>();
        void Walk(SceneObject obj)
        {
            byName[obj.Name] = obj;
            foreach (var child in obj.Transform.Children) Walk(child.SceneObject);
        }
        Walk(root);
        // The root comes by reference because BuildInto never gives it the table's name for part
        // 0.
        yield return root.GetComponent<RigidBody>()!;
        for (var i = 1; i < RagdollRig.Parts.Length; i++) yield return byName[RagdollRig.Parts[i].Name].GetComponent<RigidBody>()!;
    }
}
