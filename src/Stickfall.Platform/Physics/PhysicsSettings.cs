namespace Stickfall.Platform.Physics;

/// <summary>How the engine's physics solves, set by the game; the world of the current scene
/// reads it at every step, so a change applies from the next one.</summary>
public sealed class PhysicsSettings
{
    private int _velocityIterations = nkast.Aether.Physics2D.Settings.VelocityIterations;
    private int _positionIterations = nkast.Aether.Physics2D.Settings.PositionIterations;

    /// <summary>Sweeps fast bodies against static ones so they cannot pass through thin walls. Costs
    /// time every step; off is fine when nothing moves a wall's thickness in one step.</summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>Solver passes over velocities per step (8 unless set): fewer is faster and softer.</summary>
    public int VelocityIterations
    {
        get => _velocityIterations;
        set => _velocityIterations = Check(value);
    }

    /// <summary>Solver passes over positions per step (3 unless set): fewer lets joints and contacts sag more.</summary>
    public int PositionIterations
    {
        get => _positionIterations;
        set => _positionIterations = Check(value);
    }

    private static int Check(int value) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A physics step needs at least 1 solver iteration.");
}
