/*
 * Turns Aether's begin and end callbacks into OnContact, OnTriggerEntered and OnTriggerExited
 * calls on components. Listen hooks OnBegin and OnEnd to a contact manager; they pass each
 * collider pair through the shared TouchCounter and queue a Touch when it answers true. Deliver,
 * which PhysicsWorld calls after its step, walks the queue and reports each touch from both sides,
 * to the collider's object and then to its body's object if that is another one.
 */
using System.Collections.Concurrent;
using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Stickfall.Platform.Objects;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stickfall.Platform.Physics;

/// <summary>
/// Notes touches while Aether steps (its world is locked then, so nobody may act on them) and
/// hands them to the components afterwards, in the order they happened. Exits caused outside a
/// step (a body switched off inside a trigger zone) queue up the same way.
/// </summary>
internal sealed class ContactRecorder
{
    /// <summary>
    /// Caches per component type whether OnContact is overridden, so reflection is not repeated for
    /// every contact. Being static, it is shared by worlds that may step on different threads,
    /// hence the concurrent dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> ContactHandlers = new();

    private readonly List<Touch> _pending = new();
    private readonly TouchCounter _touches = new();
    private readonly BeginContactDelegate _begin;
    private readonly EndContactDelegate _end;

    public ContactRecorder()
    {
        _begin = OnBegin;
        _end = OnEnd;
    }

    private enum TouchKind { Contact, TriggerEntered, TriggerExited }

    public void Listen(ContactManager contacts)
    {
        // Plain assignment replaces whatever handler the manager had, so one recorder serves a
        // manager at a time.
        contacts.BeginContact = _begin;
        contacts.EndContact = _end;
    }

    /// <summary>Delivers everything recorded so far. Handlers may change the world; exits they
    /// cause are delivered in the same pass.</summary>
    public void Deliver()
    {
        try
        {
            // Count is read again on every turn, so touches queued by a handler are reached too; a
            // foreach would throw when the list grows.
            for (var i = 0; i < _pending.Count; i++) Deliver(_pending[i]);
        }
        finally
        {
            // Runs even when a handler throws: the touches not yet delivered are dropped rather
            // than repeated after the next step.
            _pending.Clear();
        }
    }

    private bool OnBegin(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        // Returning true leaves the contact enabled for the solver, whether or not the touch is
        // recorded.
        if (fa.Tag is not Collider a || fb.Tag is not Collider b || !_touches.Begin(a, b)) return true;
        if (fa.IsSensor || fb.IsSensor)
        {
            _pending.Add(new Touch(TouchKind.TriggerEntered, a, b));
            return true;
        }
        contact.GetWorldManifold(out _, out var points);
        var count = contact.Manifold.PointCount;
        // With no manifold point, the midpoint of the two centres of mass stands in: centres (0,
        // 0) and (2, 0) give (1, 0), and the touch is stored with a point count of 1.
        var first = count > 0 ? points[0] : (fa.Body.WorldCenter + fb.Body.WorldCenter) * 0.5f;
        // Read before the solver runs: the speed of the impact, not of the rebound.
        var relative = fb.Body.GetLinearVelocityFromWorldPoint(ref first) - fa.Body.GetLinearVelocityFromWorldPoint(ref first);
        _pending.Add(new Touch(TouchKind.Contact, a, b, relative.ToNumerics(), first.ToNumerics(), count > 1 ? points[1].ToNumerics() : default, Math.Max(count, 1)));
        return true;
    }

    private void OnEnd(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        // End is called before the sensor test so that solid pairs are counted down as well,
        // though they queue no exit.
        if (fa.Tag is not Collider a || fb.Tag is not Collider b || !_touches.End(a, b)) return;
        if (fa.IsSensor || fb.IsSensor) _pending.Add(new Touch(TouchKind.TriggerExited, a, b));
    }

    private static void Deliver(in Touch touch)
    {
        if (touch.Kind == TouchKind.Contact)
        {
            ReportContact(touch.A, touch.B, touch.RelativeVelocity, touch);
            // The stored velocity is B's minus A's, so B's side gets it negated: with A at rest
            // and B moving at (0, -5), A receives (0, -5) and B (0, 5).
            ReportContact(touch.B, touch.A, -touch.RelativeVelocity, touch);
            return;
        }
        var entered = touch.Kind == TouchKind.TriggerEntered;
        ReportTrigger(touch.A, touch.B, entered);
        ReportTrigger(touch.B, touch.A, entered);
    }

    private static void ReportContact(Collider own, Collider other, Vector2 relativeVelocity, in Touch touch)
    {
        var points = touch.PointCount == 1 ? new ContactPoints(touch.Point0) : new ContactPoints(touch.Point0, touch.Point1);
        var report = new ContactReport(other.SceneObject, other, own, relativeVelocity, points);
        SendContact(own.SceneObject, report);
        if (BodyObjectOf(own) is { } bodyObject) SendContact(bodyObject, report);
    }

    private static void SendContact(SceneObject receiver, in ContactReport report)
    {
        var components = receiver.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            // Liveness is tested just before each call, so a component switched off by an earlier
            // handler is passed over.
            if (!c.IsLive || !HandlesContacts(c.GetType())) continue;
            c.OnContact(report);
        }
    }

    private static void ReportTrigger(Collider own, Collider other, bool entered)
    {
        SendTrigger(own.SceneObject, other, entered);
        if (BodyObjectOf(own) is { } bodyObject) SendTrigger(bodyObject, other, entered);
    }

    private static void SendTrigger(SceneObject receiver, Collider other, bool entered)
    {
        var components = receiver.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            if (entered) c.OnTriggerEntered(other);
            else c.OnTriggerExited(other);
        }
    }

    /// <summary>The object of the body a collider is part of, when that is not the collider's own object.</summary>
    private static SceneObject? BodyObjectOf(Collider collider)
    {
        // Read at delivery, not when the touch was noted: a collider detached in between has no
        // body, and only its own object is told.
        var bodyObject = collider.AttachedBody?.SceneObject;
        return bodyObject == collider.SceneObject ? null : bodyObject;
    }

    /// <summary>
    /// GetMethod finds the most derived OnContact, so an override inherited from an intermediate
    /// base class counts too.
    /// </summary>
    private static bool HandlesContacts(Type type) => ContactHandlers.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.OnContact), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(ContactReport)])!.DeclaringType != typeof(Component));

    /// <summary>
    /// Trigger touches leave velocity, points and count at their defaults; only contacts fill them.
    /// </summary>
    private readonly record struct Touch(TouchKind Kind, Collider A, Collider B, Vector2 RelativeVelocity = default, Vector2 Point0 = default, Vector2 Point1 = default, int PointCount = 0);
}
