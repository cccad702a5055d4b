/*
 * Builds the skin screen's figure from plain scene objects used as joints. Build creates the
 * joints once and gives the same arrays to two LineRender figures, so moving a joint affects
 * outline and fill alike. LineFigureIdle receives both figures and the joints to sway, and the
 * returned Parts let the caller dress the result. Sorting orders stack it: backdrop -10, edge 0,
 * torso colour 1, head 2.
 */
using System.Numerics;
using Stickfall.Game.Body;
using Stickfall.Game.Shell;
using Stickfall.Game.Ui;
using Stickfall.Platform;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Scenes;

/// <summary>
/// The stick figure of the skin screen, in the world around the origin: a backdrop, the head
/// picture, and two line figures through the same points, a wide one in the edge colour under a
/// narrow one in the torso colour, so every limb has an outline.
/// </summary>
public static class PreviewFigure
{
    /// <summary>
    /// The edge shows by half the difference of the widths on each side: (0.28 - 0.18) / 2 = 0.05
    /// units. It must stay the larger of the two, or the outline vanishes.
    /// </summary>
    public const float EdgeWidth = 0.28f;
    public const float TorsoWidth = 0.18f;

    private static readonly Vector2 HeadCentre = new(0f, 2.05f);
    /// <summary>
    /// Centred at 2.05, the head spans 1.475 to 2.625 in height, so its lower side sits just above
    /// the neck point at 1.45.
    /// </summary>
    private const float HeadSize = 1.15f;

    // Neck to hip, then each arm from the shoulder and each leg from the hip.
    private static readonly Vector2[] TorsoAt = [new(0f, 1.45f), new(0f, 1.1f), new(0f, 0.55f), new(0f, 0.0f)];
    /// <summary>
    /// Limb points are measured from the root, not from the joint they hang on; the joint itself is
    /// left out because Limb puts it in front.
    /// </summary>
    private static readonly Vector2[] LeftArmAt = [new(-0.5f, 0.5f), new(-0.75f, -0.2f)];
    private static readonly Vector2[] RightArmAt = [new(0.5f, 0.5f), new(0.75f, -0.2f)];
    private static readonly Vector2[] LeftLegAt = [new(-0.32f, -0.85f), new(-0.45f, -1.75f)];
    private static readonly Vector2[] RightLegAt = [new(0.32f, -0.85f), new(0.45f, -1.75f)];

    /// <summary>
    /// Build sets neither the head's sprite nor the lines' colours; the caller reaches them through
    /// these references.
    /// </summary>
    public sealed record Parts(SceneObject Root, SpriteRenderer Head, LineRender Edge, LineRender Torso);

    public static Parts Build(Engine engine)
    {
        var root = engine.CreateObject("Skin preview");
        root.CreateChild("Backdrop").AddComponent<SpriteRenderer>(s =>
        {
            s.sprite = UiArt.MenuSky;
            s.drawMode = SpriteDrawMode.Sized;
            // Wide enough for a landscape screen's view, 18 units across.
            s.size = new Vector2(19f, 10.5f);
            s.sortingOrder = -10;
        });

        // Torso indexes carry meaning below: 1 is the shoulder at height 1.1, where both arms
        // start, and 3 is the hip at 0, where both legs start.
        var torso = Points(root, "Torso", TorsoAt);
        var leftArm = Limb(root, "Left arm", torso[1], LeftArmAt);
        var rightArm = Limb(root, "Right arm", torso[1], RightArmAt);
        var leftLeg = Limb(root, "Left leg", torso[3], LeftLegAt);
        var rightLeg = Limb(root, "Right leg", torso[3], RightLegAt);

        // Captures the joint arrays above, so a second call adds five new lines but no new joints.
        LineRender Figure(string name, float width, int order) => root.CreateChild(name).AddComponent<LineRender>(f =>
        {
            f.torsRender = Line(f.SceneObject, "Torso", width, order, LineRender.TorsoVertices);
            f.leftHandRender = Line(f.SceneObject, "Left arm", width, order, LineRender.LimbVertices);
            f.rightHandRender = Line(f.SceneObject, "Right arm", width, order, LineRender.LimbVertices);
            f.leftLegRender = Line(f.SceneObject, "Left leg", width, order, LineRender.LimbVertices);
            f.rightLegRender = Line(f.SceneObject, "Right leg", width, order, LineRender.LimbVertices);
            f.torsPoints = torso;
            f.leftHandPoints = leftArm;
            f.rightHandPoints = rightArm;
            f.leftLegPoints = leftLeg;
            f.rightLegPoints = rightLeg;
        });
        var edge = Figure("Edge lines", EdgeWidth, 0);
        var fill = Figure("Torso lines", TorsoWidth, 1);

        var head = root.CreateChild("Head", HeadCentre).AddComponent<SpriteRenderer>(s =>
        {
            s.drawMode = SpriteDrawMode.Sized;
            s.size = new Vector2(HeadSize);
            s.sortingOrder = 2;
        });
        root.AddComponent<LineFigureIdle>(i =>
        {
            i.figures = [edge, fill];
            // Index 2 is a limb's far end, here each hand. The shoulder is also the first point of
            // both arms, so swaying it shifts the torso and the arms' upper ends together.
            i.swaying = [leftArm[2], rightArm[2], torso[1]];
        });
        // Has to follow the assignment of points and lines; it lays both figures along the
        // starting pose straight away.
        edge.UpdateLineRender();
        fill.UpdateLineRender();
        return new Parts(root, head, edge, fill);
    }

    private static SceneObject[] Points(SceneObject root, string name, Vector2[] at) =>
        [.. at.Select((p, i) => root.CreateChild($"{name} point {i}", p))];

    /// <summary>
    /// Reuses the joint object instead of copying it, which keeps the limb attached when the joint
    /// moves. Two positions give three points: joint, middle, end.
    /// </summary>
    private static SceneObject[] Limb(SceneObject root, string name, SceneObject joint, Vector2[] at) => [joint, .. Points(root, name, at)];

    private static LineRenderer Line(SceneObject figure, string name, float width, int order, int vertices) =>
        figure.CreateChild(name).AddComponent<LineRenderer>(l =>
        {
            l.width = width;
            l.sortingOrder = order;
            // The count comes from LineRender's own constants, so it agrees with the class that
            // places the vertices.
            l.PositionCount = vertices;
            l.roundJoints = true;
        });
}
