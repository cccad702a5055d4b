using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Physics;

namespace Stickfall.TestKit.Physics;

/// <summary>The game's fighters on static ground in a headless engine, made from the game's own
/// template and set up by <c>Init</c> and <c>TagInit</c>, run frame by frame; apart or in a heap
/// (see <see cref="RagdollRig"/>).</summary>
public sealed class PlatformRagdollScene : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PlatformRagdollScene(int count, bool heap = false)
    {
        var engine = _host.Engine;
        GamePhysics.Configure(engine);
        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector2(0f, -0.5f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector2(2f * (RagdollRig.Spacing * count + 20f), 1f));
        var template = StickmanTemplate.Create();
        for (var r = 0; r < count; r++)
        {
            var body = engine.Create(template, RagdollRig.Spawn(r, count, heap)).GetComponent<StickmanController>()!;
            body.Init(null);
            body.TagInit(GroupTags.Player, engine.PhysicsLayers.NameToLayer(RagdollRig.LayerName(r, heap)));
            foreach (var row in RagdollRig.BodyRows) Bodies.Add(body.rbodyParts[row.Key]);
        }
    }

    /// <summary>Every fighter's bodies in row order, fighter after fighter, as the raw builder makes them.</summary>
    public List<RigidBody> Bodies { get; } = new();

    public BodyState[] State() => Bodies
        .Select(b => new BodyState(b.Transform.Position.X, b.Transform.Position.Y, b.Transform.Rotation, b.Velocity.X, b.Velocity.Y, b.AngularVelocity))
        .ToArray();

    /// <summary>One frame of 1/60 s: one physics step.</summary>
    public void Frame() => _host.Step();

    public void Dispose() => _host.Dispose();
}
