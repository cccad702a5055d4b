/*
 * Moves one object of a three-link chain and checks what the moved object and the leaf below it
 * then read. The expected poses come from the Pose record here and not from the engine, so an
 * error in the engine's arithmetic cannot hide in both. The main test crosses each entry of Moves
 * with each entry of Reads, building a new chain for each pair. A second test asks for exact
 * equality, where the first allows a small tolerance.
 */
using System.Numerics;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Tests.Objects;

/// <summary>Every way game code moves an object, on a chain root → middle → leaf; what is read
/// afterwards is checked against poses composed here, in double precision.</summary>
public class TransformMoveTests
{
    public readonly record struct Pose(double X, double Y, double Degrees)
    {
        /// <summary>
        /// This pose is the parent and the argument is given in its axes: the offset is turned by
        /// the parent's angle, then shifted, and the angles add up.
        /// </summary>
        public Pose Then(Pose local)
        {
            var (sin, cos) = Math.SinCos(Degrees * Math.PI / 180);
            return new(X + local.X * cos - local.Y * sin, Y + local.X * sin + local.Y * cos, Degrees + local.Degrees);
        }

        /// <summary>
        /// Turns without shifting: a direction does not depend on where the pose is.
        /// </summary>
        public Vector2 Direction(Vector2 local)
        {
            var (sin, cos) = Math.SinCos(Degrees * Math.PI / 180);
            return new((float)(local.X * cos - local.Y * sin), (float)(local.X * sin + local.Y * cos));
        }

        public Vector2 Point(Vector2 local) => new Vector2((float)X, (float)Y) + Direction(local);

        /// <summary>
        /// Undoes Point in reverse order: the position is taken off first, then the rest is turned
        /// back by the same angle.
        /// </summary>
        public Vector2 Inverse(Vector2 world) => new Pose(0, 0, -Degrees).Direction(world - new Vector2((float)X, (float)Y));
    }

    private static readonly Pose RootLocal = new(1, 2, 10);
    private static readonly Pose MiddleLocal = new(3, 0, 20);
    private static readonly Pose LeafLocal = new(0, 2, 30);
    /// <summary>
    /// Works out at about (3.954, 2.521) and 30 degrees: 1 + 3 cos 10 and 2 + 3 sin 10, then 10 +
    /// 20.
    /// </summary>
    private static readonly Pose Middle = RootLocal.Then(MiddleLocal);

    /// <summary>A move of the root or the middle and where the middle is in the world after it.</summary>
    public static TheoryData<string, Action<Transform, Transform>, Pose> Moves => new()
    {
        { "root local position", (r, _) => r.LocalPosition = new Vector2(5, -1), new Pose(5, -1, 10).Then(MiddleLocal) },
        { "root local rotation", (r, _) => r.LocalRotation = 50, new Pose(1, 2, 50).Then(MiddleLocal) },
        { "root world pose", (r, _) => r.SetWorldPose(Vector2.Zero, 90), new Pose(0, 0, 90).Then(MiddleLocal) },
        { "middle local position", (_, m) => m.LocalPosition = new Vector2(-2, 4), RootLocal.Then(new Pose(-2, 4, 20)) },
        { "middle local rotation", (_, m) => m.LocalRotation = -35, RootLocal.Then(new Pose(3, 0, -35)) },
        { "middle position", (_, m) => m.Position = new Vector2(7, 7), Middle with { X = 7, Y = 7 } },
        { "middle rotation", (_, m) => m.Rotation = 100, Middle with { Degrees = 100 } },
        { "middle world pose", (_, m) => m.SetWorldPose(new Vector2(-4, 6), 200), new Pose(-4, 6, 200) },
        { "middle moved along its own axes", (_, m) => m.Translate(new Vector2(1, 0)), Middle.Then(new Pose(1, 0, 0)) },
    };

    /// <summary>
    /// Each entry pairs a read of the engine with the same value from a Pose. Rotation is packed
    /// into the X of a vector so that one comparison serves all of them.
    /// </summary>
    private static readonly (string Name, Func<Transform, object> Read, Func<Pose, object> Expected)[] Reads =
    [
        ("position", t => t.Position, p => new Vector2((float)p.X, (float)p.Y)),
        ("rotation", t => new Vector2(t.Rotation, 0), p => new Vector2((float)p.Degrees, 0)),
        ("right", t => t.Right, p => p.Direction(Vector2.UnitX)),
        ("up", t => t.Up, p => p.Direction(Vector2.UnitY)),
        ("point", t => t.TransformPoint(new Vector2(1, 1)), p => p.Point(new Vector2(1, 1))),
        ("direction", t => t.TransformDirection(new Vector2(1, 1)), p => p.Direction(new Vector2(1, 1))),
        ("inverse point", t => t.InverseTransformPoint(new Vector2(5, 5)), p => p.Inverse(new Vector2(5, 5))),
    ];

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_moved_object_and_its_descendants_read_their_new_pose_whatever_is_read_first(string move, Action<Transform, Transform> act, Pose middle)
    {
        using var host = new HeadlessHost();
        // No move touches the leaf's local pose, so its world pose follows from the middle's
        // alone.
        var leaf = middle.Then(LeafLocal);
        foreach (var (name, read, expected) in Reads)
        {
            // A fresh chain for each read, every cached pose filled before the move.
            var root = host.Engine.CreateObject("root");
            root.Transform.LocalPosition = new Vector2((float)RootLocal.X, (float)RootLocal.Y);
            root.Transform.LocalRotation = (float)RootLocal.Degrees;
            var mid = root.CreateChild("middle", new Vector2((float)MiddleLocal.X, (float)MiddleLocal.Y), (float)MiddleLocal.Degrees);
            var end = mid.CreateChild("leaf", new Vector2((float)LeafLocal.X, (float)LeafLocal.Y), (float)LeafLocal.Degrees);
            foreach (var t in new[] { root.Transform, mid.Transform, end.Transform }) _ = (t.Position, t.Rotation, t.Right);

            act(root.Transform, mid.Transform);

            // The leaf is read first, so it cannot lean on a middle that an earlier read has
            // already brought up to date. One kind of read per chain keeps the others from hiding
            // a stale value in the same way.
            Near($"{move}: leaf {name}", (Vector2)expected(leaf), (Vector2)read(end.Transform));
            Near($"{move}: middle {name}", (Vector2)expected(middle), (Vector2)read(mid.Transform));
        }
    }

    [Fact]
    public void A_pose_written_under_a_turned_parent_reads_back_exactly_as_written()
    {
        // A body writes its pose each step and reads it back the next: a pose recomputed through
        // the parent drifts in the last bits, and a replay of the same inputs would part from the run.
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("parent");
        parent.Transform.SetWorldPose(new Vector2(2.3f, -0.7f), 33.3f);
        var child = parent.CreateChild("child");
        var drifted = 0;
        for (var i = 0; i < 50; i++)
        {
            var position = new Vector2(0.37f * i - 4.1f, 1.9f - 0.23f * i);
            var rotation = 7.7f * i - 100.1f;
            child.Transform.SetWorldPose(position, rotation);
            // Compared with no tolerance, since a difference in the last bit is just what is
            // looked for.
            if (child.Transform.Position != position || child.Transform.Rotation != rotation) drifted++;
        }
        Assert.Equal(0, drifted);
    }

    /// <summary>
    /// The tolerance covers the gap between the engine's floats and the doubles here. Angles are
    /// compared as they come, not wrapped: 200 for the middle means 230 for the leaf.
    /// </summary>
    private static void Near(string what, Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
