using System.Numerics;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Body;

/// <summary>
/// A stick figure drawn as five polylines, the torso through four points and each limb through
/// three, every point a scene object. <see cref="UpdateLineRender"/> puts each line's vertices on
/// the current world positions of its points; whoever moves the points calls it again.
/// </summary>
public sealed class LineRender : Component
{
    public const int TorsoVertices = 4;
    public const int LimbVertices = 3;

    [Required]

    public LineRenderer? torsRender;
    [Required]
    public LineRenderer? leftHandRender;
    [Required]
    public LineRenderer? rightHandRender;
    [Required]
    public LineRenderer? leftLegRender;
    [Required]
    public LineRenderer? rightLegRender;

    public SceneObject[] torsPoints = Array.Empty<SceneObject>();
    public SceneObject[] leftHandPoints = Array.Empty<SceneObject>();
    public SceneObject[] rightHandPoints = Array.Empty<SceneObject>();
    public SceneObject[] leftLegPoints = Array.Empty<SceneObject>();
    public SceneObject[] rightLegPoints = Array.Empty<SceneObject>();

    /// <summary>The five line renderers, torso first, then left arm, right arm, left leg, right leg.</summary>
    public IEnumerable<LineRenderer> Renderers =>
        new[] { torsRender, leftHandRender, rightHandRender, leftLegRender, rightLegRender }.OfType<LineRenderer>();

    public void UpdateLineRender()
    {
        Follow(torsRender, torsPoints, TorsoVertices, nameof(torsPoints));
        Follow(leftHandRender, leftHandPoints, LimbVertices, nameof(leftHandPoints));
        Follow(rightHandRender, rightHandPoints, LimbVertices, nameof(rightHandPoints));
        Follow(leftLegRender, leftLegPoints, LimbVertices, nameof(leftLegPoints));
        Follow(rightLegRender, rightLegPoints, LimbVertices, nameof(rightLegPoints));
    }

    private void Follow(LineRenderer? line, SceneObject[] points, int vertices, string field)
    {
        if (points.Length < vertices)
            throw new InvalidOperationException($"LineRender on '{SceneObject.Name}': {field} holds {points.Length} points, its line needs {vertices}.");
        if (line == null) return;
        for (var i = 0; i < vertices; i++)
        {
            var p = points[i].Transform.Position;
            line.SetPosition(i, new Vector3(p.X, p.Y, 0f));
        }
    }
}
