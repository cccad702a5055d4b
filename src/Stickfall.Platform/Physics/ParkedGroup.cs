using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Physics;

/// <summary>
/// The bodies of one object hierarchy (the topmost object with a body and every body below it)
/// taken out of the physics world together while they sleep: none of them takes part in a step, a
/// contact or the search for pairs, and their objects stay where they lie. They park as one so that
/// none is carried off by an ancestor still moving, and return as one. The group remembers the
/// colliders it rests on, which send it back when they change.
/// </summary>
internal sealed class ParkedGroup
{
    private readonly RigidBody[] _members;
    private readonly Collider[] _supports;
    private bool _returned;

    private ParkedGroup(RigidBody[] members, Collider[] supports)
    {
        _members = members;
        _supports = supports;
    }

    /// <summary>Parks the hierarchy of <paramref name="body"/> if every body in it may park now.</summary>
    public static void TryPark(RigidBody body)
    {
        var members = new List<RigidBody>();
        Collect(Top(body).SceneObject, members);
        var supports = new List<Collider>();
        foreach (var member in members)
        {
            if (!member.MayPark(supports)) return;
        }
        var group = new ParkedGroup(members.ToArray(), supports.ToArray());
        foreach (var support in group._supports) support.AddResting(group);
        foreach (var member in group._members) member.Park(group);
    }

    /// <summary>Puts every body of the group back into the world, awake.</summary>
    public void Return()
    {
        if (_returned) return;
        _returned = true;
        foreach (var support in _supports) support.RemoveResting(this);
        foreach (var member in _members) member.Unpark(this);
    }

    private static RigidBody Top(RigidBody body)
    {
        var top = body;
        for (var t = body.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RigidBody>() is { } above) top = above;
        }
        return top;
    }

    private static void Collect(SceneObject obj, List<RigidBody> into)
    {
        if (obj.GetComponent<RigidBody>() is { IsLive: true } body) into.Add(body);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }
}
