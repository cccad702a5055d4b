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

    [Fact]
    public void Stock_and_shipped_aether_step_the_same_scene_to_bit_identical_states()
    {
        var stockHash = (ulong)Stock.Invoke(typeof(DeterminismTests), nameof(DeterminismTests.RunAndHash))!;
        Assert.Equal(DeterminismTests.RunAndHash(), stockHash);
    }
}
