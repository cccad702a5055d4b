/*
 * Draws a skin's head as a 128 by 128 picture, built from flat shapes layered on one PixelCanvas.
 * Draw chooses the shapes by skin and returns the canvas it made. The helpers paint straight into
 * that canvas, so the order of calls decides what shows: flames or ears that belong behind the
 * head go before Face, while brows, mouths and masks go after it. Face, AngryBrows and Flames
 * place points through At, so sharing one scale keeps them aligned.
 */
using System.Numerics;

namespace Stickfall.Game.Content;

/// <summary>The seven head pictures, one face per skin, drawn at start-up.</summary>
public static class HeadArt
{
    public const int Size = 128;

    private const float C = Size / 2f;
    /// <summary>
    /// Colours are 0xRRGGBBAA, as PixelCanvas unpacks them; the final FF is full alpha, so a later
    /// shape hides what it covers.
    /// </summary>
    private const uint Black = 0x101010FF;
    private const uint White = 0xF4F4F4FF;
    /// <summary>
    /// Cuts the face's radius from 60 to 46.8, which lowers its top from y = 4 to about y = 30 and
    /// leaves room for flames. Flames reads this value directly, so a face drawn over them needs
    /// the same scale.
    /// </summary>
    private const float FlameScale = 0.78f;

    public static PixelCanvas Draw(SkinNames skin)
    {
        var canvas = new PixelCanvas(Size, Size);
        switch (skin)
        {
            case SkinNames.ST_1:
                Face(canvas, 0x181818FF, White, Black);
                break;
            case SkinNames.Fire_E_1:
                Flames(canvas, 0xFF8A1EFF, 0xD60F16FF);
                Face(canvas, 0xD60F16FF, White, Black, FlameScale);
                AngryBrows(canvas, 0x3A0505FF, FlameScale);
                break;
            case SkinNames.Fire_E_Big_1:
                Flames(canvas, 0xFFE14AFF, 0xF04B19FF, big: true);
                Face(canvas, 0xF04B19FF, 0xFFF6B0FF, Black, FlameScale);
                break;
            case SkinNames.Fire_E_2:
                Flames(canvas, 0xF04B19FF, 0xFFB020FF);
                Face(canvas, 0xF04B19FF, 0xFFE14AFF, Black, FlameScale);
                AngryBrows(canvas, 0x501005FF, FlameScale);
                break;
            case SkinNames.Hulk:
                Face(canvas, 0x71AB5DFF, White, 0x1A2A12FF);
                // The hair follows the face to lie on the forehead, and precedes the brows, which
                // cross its lower edge.
                canvas.FillEllipse(new Vector2(C, C - 42), new Vector2(44, 20), 0x1C1C1CFF);
                AngryBrows(canvas, 0x1A2A12FF);
                Mouth(canvas, 0x2D502EFF, frown: true);
                break;
            case SkinNames.Joker:
                canvas.FillEllipse(new Vector2(C, C - 40), new Vector2(50, 24), 0x3FA02CFF);
                // The eye colour equals the skin's, so those ellipses vanish, and the dark patches
                // below cover the pupils; the white dots become the visible eyes.
                Face(canvas, 0xFAFFFAFF, 0xFAFFFAFF, 0x104808FF);
                canvas.FillEllipse(new Vector2(C - 20, C - 6), new Vector2(12, 14), 0x104808FF);
                canvas.FillEllipse(new Vector2(C + 20, C - 6), new Vector2(12, 14), 0x104808FF);
                canvas.FillCircle(new Vector2(C - 20, C - 6), 4, White);
                canvas.FillCircle(new Vector2(C + 20, C - 6), 4, White);
                Mouth(canvas, 0xD01030FF, frown: false, wide: true);
                break;
            // A skin without its own case gets this face. The ears come first, so the head hides
            // two corners of each and only the tips stick out.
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

    private static void Face(PixelCanvas canvas, uint skin, uint eyes, uint pupils, float scale = 1f)
    {
        canvas.FillCircle(At(0, 0, scale), (C - 4) * scale, skin);
        canvas.FillEllipse(At(-20, -6, scale), new Vector2(11, 13) * scale, eyes);
        canvas.FillEllipse(At(20, -6, scale), new Vector2(11, 13) * scale, eyes);
        canvas.FillCircle(At(-17, -4, scale), 5.5f * scale, pupils);
        canvas.FillCircle(At(17, -4, scale), 5.5f * scale, pupils);
    }

    // A point of the face, given from the face's centre at full size: a smaller face sits low in
    // the picture, leaving the top for flames.
    private static Vector2 At(float x, float y, float scale) => new(C + x * scale, Size - 4 - (C - 4 - y) * scale);

    private static void AngryBrows(PixelCanvas canvas, uint colour, float scale = 1f)
    {
        canvas.StrokeLine(At(-34, -28, scale), At(-8, -18, scale), 7 * scale, colour);
        canvas.StrokeLine(At(34, -28, scale), At(8, -18, scale), 7 * scale, colour);
    }

    private static void Mouth(PixelCanvas canvas, uint colour, bool frown, bool wide = false)
    {
        var half = wide ? 34f : 20f;
        var y = C + 28f;
        // With y pointing down, a negative bend puts the mouth's ends below its middle: a frown
        // runs from y = 100 up to 92, a smile from 82 down to 92.
        var bend = frown ? -8f : 10f;
        canvas.StrokeLine(new Vector2(C - half, y - bend), new Vector2(C, y), 6, colour);
        canvas.StrokeLine(new Vector2(C, y), new Vector2(C + half, y - bend), 6, colour);
    }

    // Tongues of fire rising from behind the top of a face of FlameScale.
    private static void Flames(PixelCanvas canvas, uint outer, uint inner, bool big = false)
    {
        // About y = 54, well below the small face's top, so the face painted afterwards covers
        // most of the tongues' flat bases.
        var baseY = At(0, -30, FlameScale).Y;
        var height = big ? 70f : 54f;
        for (var i = -2; i <= 2; i++)
        {
            var x = C + i * 17f;
            // Outer tongues are 9 pixels shorter per step. The floor of 1 keeps tips on the
            // canvas: a big middle flame would otherwise peak near y = -16.
            var top = Math.Max(1f, baseY - height + Math.Abs(i) * 9f);
            canvas.FillTriangle(new Vector2(x - 14, baseY), new Vector2(x + 14, baseY), new Vector2(x + i * 4, top), outer);
            canvas.FillTriangle(new Vector2(x - 8, baseY), new Vector2(x + 8, baseY), new Vector2(x + i * 3, top + 14), inner);
        }
    }
}
