using System.Numerics;

namespace Stickfall.Platform.Drawing;

/// <summary>
/// A part of a picture drawn on its own: the rectangle of <see cref="Size"/> world units centred
/// <see cref="Centre"/> from the object (its own axes, y up), filled with the part
/// <see cref="UvMin"/> to <see cref="UvMax"/> of <see cref="Sprite"/> (fractions, y down). The
/// sprite may carry texels beyond that part, so a filtered edge blends with what the whole
/// picture holds there instead of a copy of its own edge.
/// </summary>
public readonly record struct PicturePiece(Sprite Sprite, Vector2 Centre, Vector2 Size, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// Draws a picture as the pieces it was cut into, at its object's pose, in one component: a large
/// picture that is mostly clear (a skyline) costs only the pieces that hold something, and an
/// object whose pieces all lie outside the target costs no quad at all.
/// </summary>
public sealed class PieceRenderer : WorldDrawable
{
    private IReadOnlyList<PicturePiece> _pieces = [];
    private (Vector2 Min, Vector2 Max) _bounds;

    internal override int KindRank => 0;

    public IReadOnlyList<PicturePiece> Pieces
    {
        get => _pieces;
        set
        {
            _pieces = value;
            _bounds = value.Count == 0 ? default : (value.Select(p => p.Centre - p.Size / 2f).Aggregate(Vector2.Min), value.Select(p => p.Centre + p.Size / 2f).Aggregate(Vector2.Max));
        }
    }

    internal override void Paint(WorldView view, IPainter painter)
    {
        if (_pieces.Count == 0) return;
        var (position, rotation) = DrawnPose.Of(SceneObject);
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        Vector2 Corner(Vector2 local) => view.WorldToPixel(position + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos));
        if (Outside(view, Corner(_bounds.Min), Corner(_bounds.Max), Corner(new Vector2(_bounds.Min.X, _bounds.Max.Y)), Corner(new Vector2(_bounds.Max.X, _bounds.Min.Y)))) return;
        // An index loop: a foreach over the read-only list boxes its enumerator, every tile every frame.
        for (var i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            var (min, max) = (piece.Centre - piece.Size / 2f, piece.Centre + piece.Size / 2f);
            painter.Quad(piece.Sprite, new Quad(
                new Vertex(Corner(new Vector2(min.X, max.Y)), piece.UvMin, Rgba.White),
                new Vertex(Corner(min), new Vector2(piece.UvMin.X, piece.UvMax.Y), Rgba.White),
                new Vertex(Corner(new Vector2(max.X, min.Y)), piece.UvMax, Rgba.White),
                new Vertex(Corner(max), new Vector2(piece.UvMax.X, piece.UvMin.Y), Rgba.White)));
        }
    }

    private static bool Outside(WorldView view, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) < 0f || MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) > view.Width
        || MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) < 0f || MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) > view.Height;
}
