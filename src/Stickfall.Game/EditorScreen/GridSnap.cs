using System.Numerics;

namespace Stickfall.Game.EditorScreen;

/// <summary>The grid points are snapped to: a quarter, a half or one unit, or off.</summary>
public static class GridSnap
{
    /// <summary>The steps in the order the snap button goes through them; 0 is off.</summary>
    public static readonly float[] Steps = [0.25f, 0.5f, 1f, 0f];

    public static float Step(int index) => Steps[((index % Steps.Length) + Steps.Length) % Steps.Length];

    public static Vector2 Snap(Vector2 point, float step) =>
        step > 0f ? new Vector2(MathF.Round(point.X / step) * step, MathF.Round(point.Y / step) * step) : point;

    public static string Name(float step) => step > 0f ? $"SNAP {step:0.##}" : "SNAP OFF";
}
