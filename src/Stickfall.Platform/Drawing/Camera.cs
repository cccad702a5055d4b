using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// An orthographic view of the world from its object's position: <see cref="orthographicSize"/> is
/// half the view's height in world units. A camera with a <see cref="targetTexture"/> draws only
/// when asked (<see cref="Render"/>); of the others, the live one with the highest
/// <see cref="depth"/> fills the screen, or the part of it its <see cref="viewport"/> names (the
/// orthographic size is then half of that part's height).
/// </summary>
public sealed class Camera : Objects.Component
{
    public float orthographicSize = 5f;
    public Rgba backgroundColor = new(0.19f, 0.3f, 0.47f);
    public RenderTarget? targetTexture;

    /// <summary>A camera with a target also draws the screen's user interface over the world, fitted
    /// into the target: a picture of what the player sees.</summary>
    public bool drawsOverlay;
    public int depth;
    public Viewport viewport = Viewport.Whole;

    /// <summary>Added to where the camera is drawn from, not to its object: a shake of the view
    /// that whatever moves the camera does not see.</summary>
    public Vector2 viewOffset;

    /// <summary>Where the view is centred: the object's drawn position plus <see cref="viewOffset"/>.</summary>
    public Vector2 Position => DrawnPose.Of(SceneObject).Position + viewOffset;

    /// <summary>The camera that fills the screen, or null when no live camera draws to it. Asked every
    /// frame: the look-up by type walks the cameras alone and makes no garbage.</summary>
    public static Camera? Active(Engine engine)
    {
        Camera? best = null;
        foreach (var camera in engine.FindComponents<Camera>())
        {
            if (!camera.IsLive || camera.targetTexture != null) continue;
            if (best == null || camera.depth > best.depth) best = camera;
        }
        return best;
    }

    public WorldView ViewOf(int width, int height) => new(Position, orthographicSize, width, height, viewport);

    /// <summary>Draws the world into <see cref="targetTexture"/> now; its <see cref="RenderTarget.Contents"/> then hold the picture.</summary>
    public void Render()
    {
        var target = targetTexture ?? throw new InvalidOperationException($"Camera on '{SceneObject.Name}' has no target to render into.");
        Engine.Renderer.RenderCamera(Engine, this, target);
        target.RenderCount++;
    }
}
