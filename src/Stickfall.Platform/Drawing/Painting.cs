using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>A corner of a quad: target pixels (x right, y down from the top-left), texture
/// coordinates (0, 0) at the sprite's top-left, and a colour that tints the texture.</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Rgba Colour);

/// <summary>Four corners in order around the quad.</summary>
public readonly record struct Quad(Vertex A, Vertex B, Vertex C, Vertex D);

public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>What a backend fills in: everything the engine draws is made of quads (a null sprite
/// is plain colour) and text in a box. Coordinates are pixels of the target being drawn.</summary>
public interface IPainter
{
    void Quad(Sprite? sprite, in Quad quad);

    /// <param name="boxTopLeft">Top-left corner of the box the text is aligned in.</param>
    /// <param name="boxSize">Size of the box the text is aligned in.</param>
    void Text(string text, float pixelSize, Vector2 boxTopLeft, Vector2 boxSize, TextAlignment alignment, Rgba colour);
}
