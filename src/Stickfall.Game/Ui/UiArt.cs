using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Ui;

/// <summary>The campaign's interface pictures, drawn in code: rounded panels and buttons at the
/// size they are shown (so corners stay round), icons, and the joystick's base and knob.</summary>
public static class UiArt
{
    private static readonly SharedPictures<(int Width, int Height, int Radius, uint Rgba)> Boxes = new();
    private static readonly SharedPictures<(string Name, int Width, int Height, uint Shadow, uint Face)> RaisedFaces = new();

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

    public static Sprite ArrowLeft { get; } = Arrow("Previous", 180f, 0xE8EDF5FF, 0x27304AFF);
    public static Sprite ArrowRight { get; } = Arrow("Next", 0f, 0xE8EDF5FF, 0x27304AFF);

    /// <summary>The arrow pad's four buttons, see-through like the pause button: right, up, left, down.</summary>
    /// <summary>The marker of an opponent out of view, in the opponents' red: right, up, left, down.</summary>
    public static Sprite[] ThreatArrows { get; } = [.. new[] { 0f, 90f, 180f, 270f }.Select(a => Arrow($"Threat arrow {a}", a, 0xD23C3CE6, 0xFFFFFFFF))];

    public static Sprite[] PadArrows { get; } = [.. new[] { 0f, 90f, 180f, 270f }.Select(a => Arrow($"Pad arrow {a}", a, 0x222A3CA0, 0xFFFFFFE0))];

    /// <summary>The music switch: index 0 music off (a struck-out note), 1 music on.</summary>
    public static Sprite[] MusicButton { get; } =
    [
        Draw("Music off", 96, 96, c =>
        {
            c.FillCircle(new Vector2(48), 47, 0x59606EFF);
            Note(c, 0xC4CAD4FF);
            c.StrokeLine(new Vector2(24, 24), new Vector2(72, 72), 9, 0xE0484CFF);
        }),
        Draw("Music on", 96, 96, c =>
        {
            c.FillCircle(new Vector2(48), 47, 0x3CB464FF);
            Note(c, 0xFFFFFFFF);
        }),
    ];

    /// <summary>The three joysticks' pictures on their toggles: the hidden one (a touch with a
    /// faint ring), the fixed stick in its corner, the four arrows.</summary>
    public static Sprite[] JoystickChoices { get; } =
    [
        Draw("Touch joystick", 96, 96, c =>
        {
            c.StrokeCircle(new Vector2(48), 30, 4, 0xFFFFFF70);
            c.FillCircle(new Vector2(48), 14, 0xFFFFFFFF);
        }),
        Draw("Fixed joystick", 96, 96, c =>
        {
            c.StrokeCircle(new Vector2(36, 60), 24, 5, 0xFFFFFFB0);
            c.FillCircle(new Vector2(44, 54), 11, 0xFFFFFFFF);
            c.StrokeLine(new Vector2(8, 8), new Vector2(8, 88), 4, 0xFFFFFF60);
            c.StrokeLine(new Vector2(8, 88), new Vector2(88, 88), 4, 0xFFFFFF60);
        }),
        Draw("Arrow buttons", 96, 96, c =>
        {
            foreach (var angle in new[] { 0f, 90f, 180f, 270f }) ArrowHead(c, new Vector2(48), 37.8f, 22.2f, 13f, angle, 0xFFFFFFFF);
        }),
    ];

    /// <summary>A shirt on a disc: the campaign menu's way to the skins.</summary>
    public static Sprite SkinsButton { get; } = Draw("Skins button", 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, 0xE8EDF5FF);
        c.FillRoundRect(new Vector2(32, 30), new Vector2(64, 74), 5, 0x27304AFF);
        c.FillTriangle(new Vector2(32, 30), new Vector2(16, 44), new Vector2(32, 52), 0x27304AFF);
        c.FillTriangle(new Vector2(64, 30), new Vector2(80, 44), new Vector2(64, 52), 0x27304AFF);
        c.FillEllipse(new Vector2(48, 29), new Vector2(9, 6), 0xE8EDF5FF);
    });

    /// <summary>A padlock, white, for the locked level's marker.</summary>
    public static Sprite Padlock { get; } = Draw("Padlock", 100, 120, c => DrawPadlock(c, new Vector2(50, 66), 1f, 0xFFFFFFFF));

    /// <summary>A rounded box of <paramref name="width"/> × <paramref name="height"/> pixels in one colour.</summary>
    public static Sprite Box(int width, int height, int radius, uint rgba) => Boxes.Get((width, height, radius, rgba), static b =>
        Draw($"Box {b.Width}x{b.Height}", b.Width, b.Height, c => c.FillRoundRect(new Vector2(0.5f), new Vector2(b.Width - 0.5f, b.Height - 0.5f), b.Radius, b.Rgba)));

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

    /// <summary>The menus' night-blue background, behind the campaign menu and the skin screen alike.</summary>
    public static Sprite MenuSky { get; } = Ramp("Menu sky", Rgba.FromBytes(22, 28, 52), Rgba.FromBytes(62, 86, 128));

    /// <summary>A top-to-bottom ramp of two colours, stretched over a whole screen.</summary>
    public static Sprite Ramp(string name, Rgba top, Rgba bottom) => Sprite.Generate(name, 1, 128, (_, y) => Rgba.Lerp(top, bottom, y / 127f));

    /// <summary>A raised button face of <paramref name="width"/> × <paramref name="height"/> pixels
    /// in two colours, like the start button without its sign.</summary>
    public static Sprite Raised(string name, int width, int height, uint shadow, uint face) => RaisedFaces.Get((name, width, height, shadow, face), static r =>
        Draw(r.Name, r.Width, r.Height, c => Panel(c, r.Width, r.Height, r.Shadow, r.Face)));

    private static void Panel(PixelCanvas c, int width, int height, uint shadow, uint face)
    {
        var radius = height * 0.3f;
        c.FillRoundRect(new Vector2(0.5f), new Vector2(width - 0.5f, height - 0.5f), radius, shadow);
        c.FillRoundRect(new Vector2(0.5f), new Vector2(width - 0.5f, height - 10.5f), radius, face);
    }

    /// <summary>An arrow on a disc, pointing <paramref name="degrees"/> anticlockwise from the right.</summary>
    private static Sprite Arrow(string name, float degrees, uint disc, uint arrow) => Draw(name, 96, 96, c =>
    {
        c.FillCircle(new Vector2(48), 47, disc);
        ArrowHead(c, new Vector2(48), 20f, -12f, 22f, degrees, arrow);
    });

    /// <summary>A triangle pointing <paramref name="degrees"/> anticlockwise from the right, its tip and
    /// its back that far from <paramref name="centre"/> along that direction.</summary>
    private static void ArrowHead(PixelCanvas c, Vector2 centre, float tip, float back, float halfWidth, float degrees, uint rgba)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        Vector2 At(float along, float across) => centre + new Vector2(along * cos + across * sin, -along * sin + across * cos);
        c.FillTriangle(At(tip, 0), At(back, -halfWidth), At(back, halfWidth), rgba);
    }

    // A quaver: a round head, its stem and a flag.
    private static void Note(PixelCanvas c, uint rgba)
    {
        c.FillEllipse(new Vector2(40, 64), new Vector2(13, 10), rgba);
        c.StrokeLine(new Vector2(51, 62), new Vector2(51, 22), 6, rgba);
        c.StrokeLine(new Vector2(51, 24), new Vector2(66, 38), 6, rgba);
    }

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

    // Drawn when first shown: the menu shows few of these, and its first frame waits for what it draws.
    private static Sprite Draw(string name, int width, int height, Action<PixelCanvas> draw) => PixelCanvas.Deferred(name, width, height, draw);
}
