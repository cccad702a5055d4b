/*
 * Paints a face picture for one skin on a fresh 128 by 128 canvas, out of plain filled shapes and
 * strokes. Draw picks the recipe by skin and calls the private helpers for the parts that recipes
 * share. Later shapes cover earlier ones, so the order of calls within a recipe is part of the
 * picture. Positions are pixel offsets from the centre, with y growing downward, and nothing is
 * kept between calls.
 */
using System.Numerics;
using Stickfall.Game.Shell;

namespace Stickfall.Game.Content;

/// <summary>The seven head pictures, one face per skin, drawn at start-up.</summary>
public static class HeadArt
{
    /// <summary>
    /// Only the centre and the face radius follow this size; the other offsets are fixed pixels. At
    /// 256 the face would have radius 124 while the eyes stayed 20 pixels from the middle.
    /// </summary>
    public const int Size = 128;

    private const float C = Size / 2f;
    /// <summary>
    /// Colours are packed as red, green, blue, alpha from the high byte down, so the final FF makes
    /// them opaque.
    /// </summary>
    private const uint Black = 0x101010FF;
    private const uint White = 0xF4F4F4FF;

    public static PixelCanvas Draw(SkinNames skin)
    {
        var canvas = new PixelCanvas(Size, Size);
        switch (skin)
        {
            case SkinNames.ST_1:
                Face(canvas, 0x181818FF, White, Black);
                break;
            case SkinNames.Fire_E_1:
                // Flames go first so the face disc hides their flat bases.
                Flames(canvas, 0xFF8A1EFF, 0xD60F16FF);
                Face(canvas, 0xD60F16FF, White, Black);
                AngryBrows(canvas, 0x3A0505FF);
                break;
            case SkinNames.Fire_E_Big_1:
                Flames(canvas, 0xFFE14AFF, 0xF04B19FF, big: true);
                Face(canvas, 0xF04B19FF, 0xFFF6B0FF, Black);
                break;
            case SkinNames.Fire_E_2:
                Flames(canvas, 0xF04B19FF, 0xFFB020FF);
                Face(canvas, 0xF04B19FF, 0xFFE14AFF, Black);
                AngryBrows(canvas, 0x501005FF);
                break;
            case SkinNames.Hulk:
                Face(canvas, 0x71AB5DFF, White, 0x1A2A12FF);
                // Painted after the face to cover its top; the brows touch its lower edge, so they
                // follow it.
                canvas.FillEllipse(new Vector2(C, C - 42), new Vector2(44, 20), 0x1C1C1CFF);
                AngryBrows(canvas, 0x1A2A12FF);
                Mouth(canvas, 0x2D502EFF, frown: true);
                break;
            case SkinNames.Joker:
                // Painted before the face, so only what sticks out shows: at y 24 it reaches 50
                // pixels sideways, the disc about 45.
                canvas.FillEllipse(new Vector2(C, C - 40), new Vector2(50, 24), 0x3FA02CFF);
                Face(canvas, 0xFAFFFAFF, 0xFAFFFAFF, 0x104808FF);
                // Face got the skin colour for its eyes, which hides them; these larger dark
                // ellipses take their place.
                canvas.FillEllipse(new Vector2(C - 20, C - 6), new Vector2(12, 14), 0x104808FF);
                canvas.FillEllipse(new Vector2(C + 20, C - 6), new Vector2(12, 14), 0x104808FF);
                canvas.FillCircle(new Vector2(C - 20, C - 6), 4, White);
                canvas.FillCircle(new Vector2(C + 20, C - 6), 4, White);
                Mouth(canvas, 0xD01030FF, frown: false, wide: true);
                break;
            // A skin without its own case also gets this face.
            default:
                canvas.FillTriangle(new Vector2(C - 50, C - 10), new Vector2(C - 60, C - 62), new Vector2(C - 20, C - 40), Black);
                canvas.FillTriangle(new Vector2(C + 50, C - 10), new Vector2(C + 60, C - 62), new Vector2(C + 20, C - 40), Black);
                Face(canvas, 0xFDCA23FF, White, Black);
                canvas.FillTriangle(new Vector2(C - 44, C - 24), new Vector2(C - 4, C - 2), new Vector2(C - 40, C + 10), 0x202020FF);
                canvas.FillTriangle(new Vector2(C + 44, C - 24), new Vector2(C + 4, C - 2), new Vector2(C + 40, C + 10), 0x202020FF);
                canvas.FillEllipse(new Vector2(C - 20, C - 4), new Vector2(9, 6), White);
                canvas.FillEllipse(new Vector2(C + 20, C - 4), new Vector2(9, 6), White);
                break;
        }
        return canvas;
    }

    private static void Face(PixelCanvas canvas, uint skin, uint eyes, uint pupils)
    {
        canvas.FillCircle(new Vector2(C, C), C - 4, skin);
        canvas.FillEllipse(new Vector2(C - 20, C - 6), new Vector2(11, 13), eyes);
        canvas.FillEllipse(new Vector2(C + 20, C - 6), new Vector2(11, 13), eyes);
        canvas.FillCircle(new Vector2(C - 17, C - 4), 5.5f, pupils);
        canvas.FillCircle(new Vector2(C + 17, C - 4), 5.5f, pupils);
    }

    private static void AngryBrows(PixelCanvas canvas, uint colour)
    {
        canvas.StrokeLine(new Vector2(C - 34, C - 28), new Vector2(C - 8, C - 18), 7, colour);
        canvas.StrokeLine(new Vector2(C + 34, C - 28), new Vector2(C + 8, C - 18), 7, colour);
    }

    private static void Mouth(PixelCanvas canvas, uint colour, bool frown, bool wide = false)
    {
        var half = wide ? 34f : 20f;
        var y = C + 28f;
        // A negative bend lowers the corners: a frown has them at y 100 and its middle at 92, a
        // smile has them at 82.
        var bend = frown ? -8f : 10f;
        canvas.StrokeLine(new Vector2(C - half, y - bend), new Vector2(C, y), 6, colour);
        canvas.StrokeLine(new Vector2(C, y), new Vector2(C + half, y - bend), 6, colour);
    }

    private static void Flames(PixelCanvas canvas, uint outer, uint inner, bool big = false)
    {
        var height = big ? 64f : 46f;
        for (var i = -2; i <= 2; i++)
        {
            var x = C + i * 20f;
            // Tips drop 12 pixels per step from the middle: y -12, 0 and 12, or -30, -18 and -6
            // when big, which is above the canvas edge.
            var top = C - 30 - height + Math.Abs(i) * 12f;
            canvas.FillTriangle(new Vector2(x - 16, C - 20), new Vector2(x + 16, C - 20), new Vector2(x + i * 4, top), outer);
            canvas.FillTriangle(new Vector2(x - 9, C - 20), new Vector2(x + 9, C - 20), new Vector2(x + i * 3, top + 18), inner);
        }
    }
}
