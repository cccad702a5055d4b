namespace Stickfall.Platform.Physics;

/// <summary>How the engine's physics worlds solve, set once by the game and used by the world of
/// every scene.</summary>
public sealed class PhysicsSettings
{
    /// <summary>Sweeps fast bodies against static ones so they cannot pass through thin walls. Costs
    /// time every step; off is fine when nothing moves a wall's thickness in one step.</summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>Solver passes over velocities per step for new worlds.</summary>
    public int VelocityIterations { get; set; } = nkast.Aether.Physics2D.Settings.VelocityIterations;

    /// <summary>Solver passes over positions per step for new worlds.</summary>
    public int PositionIterations { get; set; } = nkast.Aether.Physics2D.Settings.PositionIterations;
}
