using System.Numerics;
using Stickfall.Platform;

namespace Stickfall.Game.EditorScreen;

/// <summary>
/// What the editor is working on, kept by the engine rather than the scene: a test-play loads
/// another scene and the editor comes back to the same level, selection, view, tool and history.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Half the view's height when a level is opened, as in a level: 24 units in view.</summary>
    public const float StartHalfHeight = 12f;
    public const float MinHalfHeight = 3f;
    public const float MaxHalfHeight = 80f;

    public static EditorSession Of(Engine engine) => engine.Singletons.Shared<EditorSession>();

    public Vector2 ViewCentre { get; set; }
    public float ViewHalfHeight { get; set; } = StartHalfHeight;
    public EditorTool Tool { get; set; } = EditorTool.Select;

    /// <summary>Index into <see cref="GridSnap.Steps"/>: half a unit at first.</summary>
    public int SnapIndex { get; set; } = 1;

    public float SnapStep => GridSnap.Step(SnapIndex);

    /// <summary>What the editor opens when its scene is built next: a file, or a new level (null).</summary>
    public (bool Pending, string? Path) Opening { get; private set; }

    public void Request(string? path) => Opening = (true, path);

    /// <summary>Takes the pending request; a scene built with none goes on with the level it had.</summary>
    public (bool Pending, string? Path) TakeOpening()
    {
        var opening = Opening;
        Opening = (false, null);
        return opening;
    }

    public void Zoom(float factor) => ViewHalfHeight = Math.Clamp(ViewHalfHeight * factor, MinHalfHeight, MaxHalfHeight);
}
