using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Stickfall.Platform.Physics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stickfall.Platform.Tests.Physics;

/// <summary>The Aether.Physics2D the build ships has no diagnostics timers in its solver, and steps
/// exactly as the stock package does.</summary>
public class PatchedAetherTests
{
    // One context for the test run: a context of this kind stays loaded.
    private static readonly Lazy<StockAetherContext> StockContext = new(() => new StockAetherContext());

    private static StockAetherContext Stock => StockContext.Value;

    /// <summary>Ticks the island solver's joint timer counted over a few steps of a jointed pair.</summary>
    public static long JointTimerTicks()
    {
        var world = new World(new AetherVector2(0f, -10f));
        var a = world.CreateCircle(0.5f, 1f, new AetherVector2(0f, 0f), BodyType.Dynamic);
        var b = world.CreateCircle(0.5f, 1f, new AetherVector2(1f, 0f), BodyType.Dynamic);
        world.Add(new RevoluteJoint(a, b, new AetherVector2(0.5f, 0f), true));
        var ticks = 0L;
        for (var i = 0; i < 20; i++)
        {
            world.Step(1f / 60f);
            ticks += world.Island.JointUpdateTime.Ticks;
        }
        return ticks;
    }

    [Fact]
    public void The_shipped_solver_times_no_joints_while_the_stock_one_does()
    {
        Assert.Equal(0L, JointTimerTicks());
        Assert.True((long)Stock.Invoke(typeof(PatchedAetherTests), nameof(JointTimerTicks))! > 0L);
    }

    /// <summary>Bytes made by overlap tests of a circle and a box, touching and apart, and what they found.</summary>
    public static string OverlapTests()
    {
        var circle = new CircleShape(0.5f, 1f);
        var box = new PolygonShape(PolygonTools.CreateRectangle(1f, 1f), 1f);
        var here = new Transform(new AetherVector2(0f, 0f), 0f);
        var near = new Transform(new AetherVector2(1.2f, 0f), 0.3f);
        var far = new Transform(new AetherVector2(5f, 0f), 0f);
        // The first round is for the compiler, which allocates as it goes.
        Round();
        var (bytes, touching) = Round();
        return $"{bytes} bytes, {touching} touching";

        (long Bytes, int Touching) Round()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var count = 0;
            for (var i = 0; i < 100; i++)
            {
                if (Collision.TestOverlap(circle, 0, box, 0, ref here, ref near)) count++;
                if (Collision.TestOverlap(box, 0, circle, 0, ref far, ref here)) count++;
            }
            return (GC.GetAllocatedBytesForCurrentThread() - before, count);
        }
    }

    [Fact]
    public void The_shipped_overlap_test_makes_no_garbage_and_finds_what_the_stock_one_finds()
    {
        Assert.Equal("0 bytes, 100 touching", OverlapTests());
        // The stock package makes at least two small arrays a test (17,600 bytes); the runtime may
        // add its own bytes on top while it recompiles the stock code, so only the floor is fixed.
        var stock = ((string)Stock.Invoke(typeof(PatchedAetherTests), nameof(OverlapTests))!).Split(' ');
        Assert.True(long.Parse(stock[0], System.Globalization.CultureInfo.InvariantCulture) >= 17600, string.Join(' ', stock));
        Assert.Equal("100 touching", $"{stock[2]} {stock[3]}");
    }

    /// <summary>The bits of the rotations made from a sweep of angles, small and large, both ways,
    /// through both of Aether's ways of making one; and how many locals the maker keeps.</summary>
    public static (uint[] Bits, int Locals) Rotations()
    {
        var bits = new List<uint>();
        for (var i = -20000; i <= 20000; i++)
        {
            var angle = i * 0.00731f + (i % 7) * 1e-6f;
            foreach (var scaled in new[] { angle, angle * 1000f })
            {
                var made = Complex.FromAngle(scaled);
                var set = Complex.One;
                set.Phase = scaled;
                bits.AddRange([BitConverter.SingleToUInt32Bits(made.R), BitConverter.SingleToUInt32Bits(made.i), BitConverter.SingleToUInt32Bits(set.R), BitConverter.SingleToUInt32Bits(set.i)]);
            }
        }
        var locals = typeof(Complex).GetMethod(nameof(Complex.FromAngle))!.GetMethodBody()!.LocalVariables.Count;
        return (bits.ToArray(), locals);
    }

    [Fact]
    public void The_shipped_rotation_takes_one_sine_and_cosine_call_and_gives_the_stock_bits()
    {
        var (shipped, shippedLocals) = Rotations();
        var (stock, stockLocals) = ((uint[], int))Stock.Invoke(typeof(PatchedAetherTests), nameof(Rotations))!;

        Assert.Equal((0, 1), (stockLocals, shippedLocals)); // the pair of the one call is kept in a local
        Assert.Equal(stock, shipped);
    }

    /// <summary>The bits of the rotations made from every <paramref name="stride"/>th float (by its
    /// bits: every size and sign, zeros, the smallest, infinities, NaNs), then from the angles where a
    /// quick sine or cosine goes wrong first: the floats nearest to and on each side of every whole
    /// quarter turn up to 2^16 and a little past, where the remainder is all but cancelled, and those
    /// about 2^16, where the quick path hands over to the library.</summary>
    public static uint[] RotationsOfHardAngles(int stride)
    {
        var angles = new List<float>();
        for (var bits = 0L; bits <= uint.MaxValue; bits += stride) angles.Add(BitConverter.UInt32BitsToSingle((uint)bits));
        for (var k = 1; k <= 41800; k++)
        {
            var near = (float)(k * Math.PI / 2);
            var below = near;
            var above = near;
            for (var step = 0; step < 3; step++)
            {
                angles.AddRange([below, above, -below, -above]);
                below = MathF.BitDecrement(below);
                above = MathF.BitIncrement(above);
            }
        }
        for (var edge = MathF.BitDecrement(65536f - 1f); edge <= 65537f; edge = MathF.BitIncrement(edge)) angles.AddRange([edge, -edge]);

        var result = new uint[angles.Count * 2];
        for (var n = 0; n < angles.Count; n++)
        {
            var rotation = Complex.FromAngle(angles[n]);
            result[2 * n] = BitConverter.SingleToUInt32Bits(rotation.R);
            result[2 * n + 1] = BitConverter.SingleToUInt32Bits(rotation.i);
        }
        return result;
    }

    [Fact]
    public void The_shipped_rotation_gives_the_stock_bits_across_all_floats_and_at_every_quarter_turn()
    {
        const int Stride = 4099;
        var shipped = RotationsOfHardAngles(Stride);
        var stock = (uint[])Stock.Invoke(typeof(PatchedAetherTests), nameof(RotationsOfHardAngles), Stride)!;

        Assert.Equal(stock.Length, shipped.Length);
        var differ = Enumerable.Range(0, stock.Length).Where(n => stock[n] != shipped[n]).Take(5)
            .Select(n => $"#{n / 2} {(n % 2 == 0 ? "cos" : "sin")}: stock {stock[n]:X8}, shipped {shipped[n]:X8}").ToList();
        Assert.True(differ.Count == 0, string.Join("; ", differ));
    }

    /// <summary>The leaves a tree walk calls back for, in order, over a grid of boxes: a plain walk,
    /// one whose callback walks the same tree again part way through, one stopped by its callback and
    /// one whose callback adds boxes to the tree;
    /// a second tree, tall enough that the walk outgrows its first list of nodes to visit.</summary>
    public static string TreeWalks()
    {
        var tree = new DynamicTree<int>();
        for (var i = 0; i < 60; i++)
        {
            var box = new AABB(new AetherVector2(i % 10, i / 10), new AetherVector2(i % 10 + 1.5f, i / 10 + 1.5f));
            tree.AddProxy(ref box);
        }
        var found = new List<string>();
        var wide = new AABB(new AetherVector2(2f, 1f), new AetherVector2(7f, 4f));
        var small = new AABB(new AetherVector2(0f, 0f), new AetherVector2(0.5f, 0.5f));
        tree.Query(id => { found.Add($"{id}"); return true; }, ref wide);
        found.Add("|");
        var nested = false;
        tree.Query(id =>
        {
            found.Add($"{id}");
            if (!nested && found.Count > 30)
            {
                nested = true;
                tree.Query(inner => { found.Add($"in{inner}"); return true; }, ref small);
            }
            return true;
        }, ref wide);
        found.Add("|");
        tree.Query(id => { found.Add($"{id}"); return found.Count < 70; }, ref wide);
        found.Add("|");
        // A callback that adds boxes grows the tree's node array and moves nodes about mid-walk.
        var added = 0;
        tree.Query(id =>
        {
            found.Add($"{id}");
            for (var k = 0; added < 80 && k < 40; k++, added++)
            {
                var box = new AABB(new AetherVector2(3f + added * 0.05f, 2f), new AetherVector2(3.5f + added * 0.05f, 2.5f));
                tree.AddProxy(ref box);
            }
            return true;
        }, ref wide);
        found.Add("|");

        // Boxes along a line, each a little smaller than the one before, nest into a deep tree.
        var deep = new DynamicTree<int>();
        for (var i = 0; i < 3000; i++)
        {
            var box = new AABB(new AetherVector2(i * 0.01f, 0f), new AetherVector2(i * 0.01f + 100f - i * 0.03f, 1f));
            deep.AddProxy(ref box);
        }
        var all = new AABB(new AetherVector2(-1f, -1f), new AetherVector2(200f, 2f));
        deep.Query(id => { found.Add($"{id}"); return true; }, ref all);
        found.Add($"height {deep.Height}");
        return string.Join(' ', found);
    }

    [Fact]
    public void The_shipped_tree_walk_calls_back_for_the_leaves_the_stock_one_does_in_its_order()
    {
        var shipped = TreeWalks();
        var stock = (string)Stock.Invoke(typeof(PatchedAetherTests), nameof(TreeWalks))!;

        Assert.Equal(stock, shipped);
        Assert.Contains("in0", shipped, StringComparison.Ordinal);
    }

    /// <summary>In how many steps a pile of boxes settling on the ground made new contacts, of 300.</summary>
    public static int StepsThatMadeContacts()
    {
        var world = new World(new AetherVector2(0f, -10f));
        world.CreateRectangle(40f, 1f, 1f, new AetherVector2(0f, -0.5f));
        for (var i = 0; i < 80; i++) world.CreateRectangle(0.5f, 0.5f, 1f, new AetherVector2((i % 8) * 0.55f - 2f, 1f + i / 8 * 0.6f), 0f, BodyType.Dynamic);
        // The first steps grow the engine's other buffers too; only the contacts go on growing.
        for (var i = 0; i < 5; i++) world.Step(1f / 60f);
        var steps = 0;
        for (var i = 0; i < 300; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            if (GC.GetAllocatedBytesForCurrentThread() > before) steps++;
        }
        return steps;
    }

    [Fact]
    public void The_shipped_contact_pool_grows_in_a_few_large_steps_where_the_stock_one_grows_one_contact_at_a_time()
    {
        var shipped = StepsThatMadeContacts();
        var stock = (int)Stock.Invoke(typeof(PatchedAetherTests), nameof(StepsThatMadeContacts))!;

        Assert.True(stock >= 10, $"the stock pile made contacts in {stock} steps only: the scene shows nothing");
        Assert.True(shipped * 4 <= stock, $"shipped {shipped} steps, stock {stock}");
    }

    /// <summary>The sizes the island's contact list and the solver's constraints went through while
    /// a pile of boxes fell onto the ground and came to rest, each list in order.</summary>
    public static int[][] SolverBufferSizes()
    {
        var world = new World(new AetherVector2(0f, -10f));
        world.CreateRectangle(40f, 1f, 1f, new AetherVector2(0f, -0.5f));
        for (var i = 0; i < 150; i++) world.CreateRectangle(0.5f, 0.5f, 1f, new AetherVector2((i % 10) * 0.5f - 3f, 1f + i / 10 * 0.7f), 0f, BodyType.Dynamic);
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var solver = typeof(Island).GetField("_contactSolver", Fields)!.GetValue(world.Island)!;
        var constraints = solver.GetType().GetField("_velocityConstraints", Fields)!;
        var contacts = typeof(Island).GetField("_contacts", Fields)!;
        var sizes = new[] { new List<int>(), new List<int>() };
        for (var i = 0; i < 400; i++)
        {
            world.Step(1f / 60f);
            foreach (var (list, array) in new[] { (sizes[0], contacts.GetValue(world.Island)), (sizes[1], constraints.GetValue(solver)) })
            {
                var length = (array as Array)?.Length ?? 0;
                if (length > 0 && (list.Count == 0 || list[^1] != length)) list.Add(length);
            }
        }
        return [.. sizes.Select(l => l.ToArray())];
    }

    [Fact]
    public void The_shipped_solver_doubles_its_buffers_where_the_stock_one_adds_an_eighth()
    {
        var shipped = SolverBufferSizes();
        var stock = (int[][])Stock.Invoke(typeof(PatchedAetherTests), nameof(SolverBufferSizes))!;

        foreach (var (ours, theirs) in shipped.Zip(stock))
        {
            var sizes = $"shipped {string.Join(", ", ours)}; stock {string.Join(", ", theirs)}";
            Assert.True(theirs.Zip(theirs.Skip(1)).Any(p => p.Second < p.First * 2), sizes);
            Assert.True(ours.Zip(ours.Skip(1)).All(p => p.Second >= p.First * 2), sizes);
            Assert.True(ours.Length < theirs.Length && ours[^1] >= theirs[^1], sizes);
        }
    }

    /// <summary>A pile of boxes falling into a pit, on four categories with masks that let some meet
    /// one way only, some sharing a group that makes them meet (positive) or never meet (negative)
    /// whatever their masks, and some held in pairs by joints: every contact the world holds at each
    /// step, in the contact list's order, then each body's end state; and how many pairs the broad
    /// phase handed over.</summary>
    public static (string[] Contacts, string[] End, int Handed) FilteredPile()
    {
        var world = new World(new AetherVector2(0f, -10f));
        world.CreateRectangle(12f, 1f, 1f, new AetherVector2(0f, -0.5f));
        world.CreateRectangle(1f, 12f, 1f, new AetherVector2(-6.5f, 5f));
        world.CreateRectangle(1f, 12f, 1f, new AetherVector2(6.5f, 5f));
        var bodies = new List<Body>();
        for (var i = 0; i < 60; i++)
        {
            var body = world.CreateRectangle(0.6f, 0.4f, 1f, new AetherVector2((i % 10) * 0.9f - 4f + (i / 10) * 0.1f, 1f + i / 10 * 0.7f), i * 0.3f, BodyType.Dynamic);
            var fixture = body.FixtureList[0];
            fixture.CollisionCategories = (Category)(1 << (i % 4));
            // Masks: 0 takes all; 1 all but its own; 2 only 0 and 3; 3 all but 1. A pair meets only
            // when each mask takes the other: 1 meets 0 alone, though its mask takes 2 and 3 too.
            fixture.CollidesWith = (i % 4) switch { 0 => Category.All, 1 => Category.All & ~Category.Cat2, 2 => Category.Cat1 | Category.Cat4, _ => Category.All & ~Category.Cat2 };
            // Two columns side by side share a group that makes them meet, two others one that keeps them apart.
            if (i % 10 is 4 or 5) fixture.CollisionGroup = 2;
            if (i % 10 is 7 or 8) fixture.CollisionGroup = -3;
            if (i % 9 == 8) world.Add(new RevoluteJoint(bodies[^1], body, body.Position, true));
            bodies.Add(body);
        }
        var handed = 0;
        world.ContactManager.OnBroadphaseCollision += (_, _) => handed++;
        var contacts = new List<string>();
        for (var step = 0; step < 240; step++)
        {
            world.Step(1f / 60f);
            var line = new System.Text.StringBuilder();
            foreach (var contact in world.ContactList)
                line.Append($"{bodies.IndexOf(contact.FixtureA.Body)}-{bodies.IndexOf(contact.FixtureB.Body)}{(contact.IsTouching ? "*" : "")} ");
            contacts.Add(line.ToString());
        }
        var end = bodies.Select(b => $"{b.Position.X:R} {b.Position.Y:R} {b.Rotation:R} {b.LinearVelocity.X:R} {b.LinearVelocity.Y:R} {b.AngularVelocity:R}").ToArray();
        return (contacts.ToArray(), end, handed);
    }

    [Fact]
    public void The_shipped_broad_phase_hands_over_only_pairs_that_may_meet_and_the_world_makes_the_same_contacts()
    {
        var (contacts, end, handed) = FilteredPile();
        var (stockContacts, stockEnd, stockHanded) = ((string[], string[], int))Stock.Invoke(typeof(PatchedAetherTests), nameof(FilteredPile))!;

        Assert.Equal(stockContacts, contacts);
        Assert.Equal(stockEnd, end);
        Assert.True(contacts[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length > 40, $"the pile holds few contacts: {contacts[^1]}");
        Assert.True(handed * 3 < stockHanded * 2, $"shipped handed over {handed} pairs, stock {stockHanded}");
    }

    [Fact]
    public void Stock_and_shipped_aether_step_the_same_scene_to_bit_identical_end_states()
    {
        var stock = (string[])Stock.Invoke(typeof(DeterminismTests), nameof(DeterminismTests.RunToEndState))!;
        var shipped = DeterminismTests.RunToEndState();

        // Body by body, so a difference names the body and shows both ends.
        Assert.Equal(stock, shipped);
    }
}
