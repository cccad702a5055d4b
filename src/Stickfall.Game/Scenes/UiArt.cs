using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Scenes;

/// <summary>The campaign's interface pictures, drawn in code: rounded panels and buttons at the
/// size they are shown (so corners stay round), icons, and the joystick's base and knob.</summary>
public static class UiArt
{
    private static readonly Dictionary<(int, int, int, uint), Sprite> Boxes = new();

    public static Sprite JoystickBase { get; } = Draw("Joystick base", 128, 128, c =>
    {
        c.FillCircle(new Vector2(64), 62, 0xFFFFFF38);
        c.StrokeCircle(new Vector2(64), 58, 5, 0xFFFFFFB0);
    });

    public static Sprite JoystickKnob { get; } = Draw("Joystick knob", 64, 64, c =>
    {
        c.FillCircle(new Vector2(32), 31, 0x2A3246D0);
        c.FillCircle(new Vector2(32), 26, 0xF2F5FAFF);
    });

    /// <summary>Two bars on a dark disc.</summary>
    public static Sprite PauseButton { get; } = Draw("Pause button", 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, 0x222A3CC8);
        c.FillRoundRect(new Vector2(32, 28), new Vector2(42, 68), 3, 0xFFFFFFFF);
        c.FillRoundRect(new Vector2(54, 28), new Vector2(64, 68), 3, 0xFFFFFFFF);
    });

    /// <summary>A play triangle on a green disc.</summary>
    public static Sprite ResumeButton { get; } = Draw("Resume button", 128, 128, c =>
    {
        c.FillCircle(new Vector2(64), 63, 0x3CB464FF);
        c.FillCircle(new Vector2(64), 56, 0x4CCB74FF);
        c.FillTriangle(new Vector2(50, 38), new Vector2(94, 64), new Vector2(50, 90), 0xFFFFFFFF);
    });

    public static Sprite ArrowLeft { get; } = Arrow("Previous", left: true);
    public static Sprite ArrowRight { get; } = Arrow("Next", left: false);

    /// <summary>A padlock, white, for the locked level's marker.</summary>
    public static Sprite Padlock { get; } = Draw("Padlock", 100, 120, c => DrawPadlock(c, new Vector2(50, 66), 1f, 0xFFFFFFFF));

    /// <summary>A rounded box of <paramref name="width"/> × <paramref name="height"/> pixels in one colour.</summary>
    public static Sprite Box(int width, int height, int radius, uint rgba)
    {
        lock (Boxes)
        {
            if (Boxes.TryGetValue((width, height, radius, rgba), out var known)) return known;
            var sprite = Draw($"Box {width}x{height}", width, height, c => c.FillRoundRect(new Vector2(0.5f), new Vector2(width - 0.5f, height - 0.5f), radius, rgba));
            Boxes[(width, height, radius, rgba)] = sprite;
            return sprite;
        }
    }

    /// <summary>The start button's two looks: grey with a padlock (index 0, locked) and green with a
    /// play triangle (index 1).</summary>
    public static Sprite[] StartButton(int width, int height)
    {
        var locked = Draw("Start locked", width, height, c =>
        {
            Panel(c, width, height, 0x59606EFF, 0x6C7482FF);
            DrawPadlock(c, new Vector2(width / 2f, height / 2f + 8), height / 170f, 0xC4CAD4FF);
        });
        var open = Draw("Start", width, height, c =>
        {
            Panel(c, width, height, 0x2E9A52FF, 0x44C06CFF);
            var h = height * 0.26f;
            var centre = new Vector2(width / 2f + h * 0.25f, height / 2f);
            c.FillTriangle(centre + new Vector2(-h, -h), centre + new Vector2(h, 0), centre + new Vector2(-h, h), 0xFFFFFFFF);
        });
        return [locked, open];
    }

    /// <summary>A top-to-bottom ramp of two colours, stretched over a whole screen.</summary>
    public static Sprite Ramp(string name, Rgba top, Rgba bottom) => Sprite.Generate(name, 1, 128, (_, y) => Rgba.Lerp(top, bottom, y / 127f));

    private static void Panel(PixelCanvas c, int width, int height, uint shadow, uint face)
    {
        var radius = height * 0.3f;
        c.FillRoundRect(new Vector2(0.5f), new Vector2(width - 0.5f, height - 0.5f), radius, shadow);
        c.FillRoundRect(new Vector2(0.5f), new Vector2(width - 0.5f, height - 10.5f), radius, face);
    }

    private static Sprite Arrow(string name, bool left) => Draw(name, 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, 0xE8EDF5FF);
        var tip = left ? 28f : 68f;
        var back = left ? 60f : 36f;
        c.FillTriangle(new Vector2(tip, 48), new Vector2(back, 26), new Vector2(back, 70), 0x27304AFF);
    });

    private static void DrawPadlock(PixelCanvas c, Vector2 centre, float scale, uint rgba)
    {
        var body = new Vector2(40, 32) * scale;
        c.FillRoundRect(centre - body, centre + body, 8 * scale, rgba);
        // The shackle: an arch of short strokes over the body.
        var top = centre - new Vector2(0, body.Y);
        var radius = 24 * scale;
        var previous = top + new Vector2(-radius, 0);
        for (var i = 1; i <= 16; i++)
        {
            var angle = MathF.PI * i / 16f;
            var next = top + new Vector2(-radius * MathF.Cos(angle), -radius * MathF.Sin(angle) - 4 * scale);
            c.StrokeLine(previous, next, 10 * scale, rgba);
            previous = next;
        }
    }

    private static Sprite Draw(string name, int width, int height, Action<PixelCanvas> draw) => PixelCanvas.Draw(name, width, height, draw);
}
