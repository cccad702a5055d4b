/*
 * Wraps a headless engine so that physics tests can build a scene in a few calls, step it and read
 * the outcome. The helpers create an object, place it and then add its components, and disposing
 * the scene disposes the host with its engine. A ReportLog added to an object gathers the contact
 * and trigger reports that reach it, for a test to check or react to.
 */
using System.Numerics;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Platform.Tests.Physics;

/// <summary>A headless engine with helpers to put bodies, ground and zones into its scene.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public Engine Engine => Host.Engine;
    public PhysicsWorld World => Engine.Physics;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public SceneObject Ground(float top = 0f, float width = 100f)
    {
        var ground = Engine.CreateObject("Ground");
        // The slab is 1 unit thick, so its centre lies half a unit below the wanted top: top 0
        // gives -0.5.
        ground.Transform.Position = new Vector2(0f, top - 0.5f);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector2(width, 1f));
        return ground;
    }

    public SceneObject Box(string name, Vector2 position, Vector2 size, Action<RigidBody>? body = null, Transform? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        // The optional callback sets up the body before the collider is added; null leaves the
        // body at its defaults.
        obj.AddComponent<RigidBody>(body);
        obj.AddComponent<BoxCollider>(c => c.size = size);
        return obj;
    }

    public SceneObject Ball(string name, Vector2 position, float radius = 0.25f, Action<RigidBody>? body = null)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>(body);
        obj.AddComponent<CircleCollider>(c => c.radius = radius);
        return obj;
    }

    public SceneObject Zone(string name, Vector2 position, Vector2 size)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        // With no RigidBody the zone stays where it is put, and as a trigger it reports overlaps
        // without pushing back.
        obj.AddComponent<BoxCollider>(c =>
        {
            c.size = size;
            c.isTrigger = true;
        });
        return obj;
    }

    /// <summary>Runs frames of 1/60 s: one physics step each at normal speed.</summary>
    public void Steps(int frames) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every report its object gets, and runs an optional reaction to each.</summary>
internal sealed class ReportLog : Component
{
    /// <summary>
    /// Nothing clears these lists, so a count covers the whole time since the log was added.
    /// </summary>
    public List<ContactReport> Contacts { get; } = new();
    public List<Collider> Entered { get; } = new();
    public List<Collider> Exited { get; } = new();
    public Action<ReportLog, ContactReport>? OnEachContact { get; set; }
    public Action<ReportLog, Collider>? OnEachEntry { get; set; }

    protected internal override void OnContact(ContactReport contact)
    {
        // Stored before the reaction runs, so a handler that reads the list finds the current
        // report in it.
        Contacts.Add(contact);
        OnEachContact?.Invoke(this, contact);
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        Entered.Add(other);
        OnEachEntry?.Invoke(this, other);
    }

    protected internal override void OnTriggerExited(Collider other) => Exited.Add(other);
}
