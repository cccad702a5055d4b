using System.Numerics;
using Stickfall.Platform.Objects;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// A sky behind the whole world, in place of a camera's flat background: <see cref="top"/> at
/// <see cref="height"/> / 2 above its object and higher, <see cref="bottom"/> as far below and
/// lower, blended in between, as wide as any view. Drawn as part of the background, not as a
/// picture over it: a full-view picture would be blended over a cleared screen, paying for every
/// pixel twice.
/// </summary>
public sealed class SkyGradient : Component
{
    public Rgba top = Rgba.White;
    public Rgba bottom = Rgba.Black;
    public float height = 1f;

    /// <summary>The live sky of the scene, or null.</summary>
    public static SkyGradient? Of(Engine engine)
    {
        foreach (var sky in engine.FindComponents<SkyGradient>())
        {
            if (sky.IsLive) return sky;
        }
        return null;
    }

    /// <summary>The sky's colour at world height <paramref name="y"/>.</summary>
    public Rgba At(float y)
    {
        var centre = Transform.Position.Y;
        var t = height > 0f ? Math.Clamp((y - (centre - height / 2f)) / height, 0f, 1f) : 0.5f;
        return Rgba.Lerp(bottom, top, t);
    }

    /// <summary>The sky across a <paramref name="view"/>: up to three bands of rows (above the
    /// blend, the blend, below it), each a quad whose top and bottom colours are the sky's at its
    /// edges, so a colour blend between them draws it exactly.</summary>
    public void Paint(WorldView view, IPainter painter)
    {
        var centre = Transform.Position.Y;
        var upper = Math.Clamp(view.WorldToPixel(new Vector2(0f, centre + height / 2f)).Y, 0f, view.Height);
        var lower = Math.Clamp(view.WorldToPixel(new Vector2(0f, centre - height / 2f)).Y, 0f, view.Height);
        Band(view, painter, 0f, upper);
        Band(view, painter, upper, lower);
        Band(view, painter, lower, view.Height);
    }

    private void Band(WorldView view, IPainter painter, float from, float to)
    {
        if (to <= from) return;
        var (high, low) = (At(view.PixelToWorld(new Vector2(0f, from)).Y), At(view.PixelToWorld(new Vector2(0f, to)).Y));
        painter.Quad(null, new Quad(
            new Vertex(new Vector2(0f, from), Vector2.Zero, high),
            new Vertex(new Vector2(0f, to), Vector2.UnitY, low),
            new Vertex(new Vector2(view.Width, to), Vector2.One, low),
            new Vertex(new Vector2(view.Width, from), Vector2.UnitX, high)));
    }
}
