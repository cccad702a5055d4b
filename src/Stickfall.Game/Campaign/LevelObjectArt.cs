using System.Collections.Concurrent;
using System.Numerics;
using Stickfall.Game.Content;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Campaign;

/// <summary>
/// The looks of the level objects, drawn by code like the terrain: bold shapes with a dark outline
/// so they read against the pale sky at phone size. Keys and doors are drawn white and tinted with
/// their key's colour; hazards are red and spiked, killers dark with a skull, the heal pickup a
/// green cross, teleports a violet swirl, the launcher a grey barrel with an orange missile.
/// </summary>
public static class LevelObjectArt
{
    public const int ZoneOrder = -3;
    public const int ObjectOrder = -1;
    public const int GlowOrder = -4;

    private const uint Ink = 0x1E2434FF;

    /// <summary>Colours of the key names of a level, in the order the names first appear.</summary>
    public static readonly Rgba[] KeyColours =
    [
        Rgba.FromBytes(255, 200, 40),
        Rgba.FromBytes(60, 170, 255),
        Rgba.FromBytes(240, 80, 190),
        Rgba.FromBytes(70, 210, 110),
        Rgba.FromBytes(255, 130, 40),
        Rgba.FromBytes(160, 110, 255),
    ];

    public static readonly Rgba Portal = Rgba.FromBytes(150, 90, 240);
    public static readonly Rgba Warning = Rgba.FromBytes(255, 170, 40);
    /// <summary>The hint sign: a little faded until the player comes in to read it.</summary>
    public static readonly Rgba InfoIdle = new(1f, 1f, 1f, 0.7f);
    public const float InfoSize = 0.8f;
    public static readonly Rgba LockerTint = Rgba.FromBytes(240, 190, 40, 80);
    public static readonly Rgba SocketTint = Rgba.FromBytes(36, 42, 58, 110);

    private static readonly ConcurrentDictionary<int, Sprite> SpikeRows = new();

    /// <summary>A key pointing right, white with a dark outline, 64 × 64 (1 × 1 unit).</summary>
    public static Sprite Key { get; } = PixelCanvas.Draw("Key", 64, 64, c =>
    {
        foreach (var (width, colour) in new[] { (12f, Ink), (6f, 0xFFFFFFFFu) })
        {
            c.StrokeCircle(new Vector2(18, 32), 11, width, colour);
            c.StrokeLine(new Vector2(29, 32), new Vector2(58, 32), width, colour);
            c.StrokeLine(new Vector2(50, 32), new Vector2(50, 44), width, colour);
            c.StrokeLine(new Vector2(41, 32), new Vector2(41, 41), width, colour);
        }
    }, pixelsPerUnit: 64f);

    /// <summary>A door panel, white with a dark frame and two inset panels; stretched over the door.</summary>
    public static Sprite Door { get; } = PixelCanvas.Draw("Door", 64, 128, c =>
    {
        c.FillRoundRect(new Vector2(0.5f), new Vector2(63.5f, 127.5f), 6, Ink);
        c.FillRoundRect(new Vector2(5, 5), new Vector2(59, 123), 4, 0xFFFFFFFF);
        c.FillRoundRect(new Vector2(12, 12), new Vector2(52, 52), 3, 0xD6D6D6FF);
        c.FillRoundRect(new Vector2(12, 76), new Vector2(52, 116), 3, 0xD6D6D6FF);
    });

    /// <summary>A keyhole on a light plate, 0.6 × 0.8 units.</summary>
    public static Sprite Keyhole { get; } = PixelCanvas.Draw("Keyhole", 48, 64, c =>
    {
        c.FillRoundRect(new Vector2(2, 2), new Vector2(46, 62), 10, 0xF4F6FAFF);
        c.FillCircle(new Vector2(24, 24), 9, Ink);
        c.FillTriangle(new Vector2(24, 22), new Vector2(15, 52), new Vector2(33, 52), Ink);
    }, pixelsPerUnit: 80f);

    /// <summary>A white skull with dark eyes, 1 × 1 unit.</summary>
    public static Sprite Skull { get; } = PixelCanvas.Draw("Skull", 64, 64, c =>
    {
        c.FillCircle(new Vector2(32, 27), 21, 0xF4F0E8FF);
        c.FillRoundRect(new Vector2(20, 36), new Vector2(44, 56), 5, 0xF4F0E8FF);
        c.FillCircle(new Vector2(24, 28), 6.5f, Ink);
        c.FillCircle(new Vector2(40, 28), 6.5f, Ink);
        c.FillTriangle(new Vector2(32, 35), new Vector2(28, 42), new Vector2(36, 42), Ink);
        for (var x = 25f; x <= 39f; x += 7f) c.StrokeLine(new Vector2(x, 47), new Vector2(x, 55), 2.5f, Ink);
    }, pixelsPerUnit: 64f);

    /// <summary>Dark red glowing toward its middle: the body of a killer.</summary>
    public static Sprite KillerFill { get; } = Sprite.Generate("Killer", 32, 32, (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(15.5f)) / 22f;
        return Rgba.Lerp(Rgba.FromBytes(200, 30, 40), Rgba.FromBytes(40, 8, 16), Math.Clamp(d, 0f, 1f));
    });

    /// <summary>A green cross on a white disc with a green rim, 1 × 1 unit.</summary>
    public static Sprite Heal { get; } = PixelCanvas.Draw("Heal", 64, 64, c =>
    {
        c.FillCircle(new Vector2(32), 31, Ink);
        c.FillCircle(new Vector2(32), 28, 0x3CCB64FF);
        c.FillCircle(new Vector2(32), 23, 0xFFFFFFFF);
        c.FillRoundRect(new Vector2(27, 14), new Vector2(37, 50), 2, 0x2EB857FF);
        c.FillRoundRect(new Vector2(14, 27), new Vector2(50, 37), 2, 0x2EB857FF);
    }, pixelsPerUnit: 64f);

    /// <summary>A violet disc with three bright spiral arms, 1 × 1 unit; spun by the teleport.</summary>
    public static Sprite Swirl { get; } = PixelCanvas.Draw("Swirl", 128, 128, c =>
    {
        var centre = new Vector2(64);
        c.FillCircle(centre, 62, 0x4A2A8CFF);
        c.FillCircle(centre, 56, 0x7A48D8FF);
        for (var arm = 0; arm < 3; arm++)
        {
            var previous = centre;
            for (var i = 1; i <= 24; i++)
            {
                var t = i / 24f;
                var angle = arm * MathF.Tau / 3f + t * 4f;
                var next = centre + 52f * t * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                c.StrokeLine(previous, next, 4f + 6f * t, 0xD8C4FFFF);
                previous = next;
            }
        }
        c.FillCircle(centre, 9, 0xFFFFFFFF);
    }, pixelsPerUnit: 128f);

    /// <summary>Where a teleport puts a fighter: a violet ring round a dot, 1 × 1 unit.</summary>
    /// <summary>Where a teleport puts the fighter down: a pale landing mark (four ticks round a dot),
    /// nothing like the violet swirl that is the way in, 1 × 1 unit.</summary>
    public static Sprite PortalExit { get; } = PixelCanvas.Draw("Portal exit", 128, 128, c =>
    {
        var centre = new Vector2(64);
        foreach (var (width, colour) in new[] { (16f, 0x1E243480u), (8f, 0xF4F6FAD0u) })
        {
            foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
                c.StrokeLine(centre + d * 56f, centre + d * 30f, width, colour);
            c.FillCircle(centre, width, colour);
        }
    }, pixelsPerUnit: 128f);

    /// <summary>A grey barrel on a dark mount, muzzle at the top; its pivot is the muzzle, 0.8 × 1.6 units.</summary>
    public static Sprite Barrel { get; } = PixelCanvas.Draw("Barrel", 48, 96, c =>
    {
        c.FillRoundRect(new Vector2(2, 56), new Vector2(46, 94), 10, Ink);
        c.FillRoundRect(new Vector2(8, 1), new Vector2(40, 70), 6, Ink);
        c.FillRoundRect(new Vector2(12, 4), new Vector2(36, 66), 4, 0x8A94A8FF);
        c.FillRoundRect(new Vector2(12, 4), new Vector2(36, 12), 3, 0xC4CCDAFF);
        c.FillRoundRect(new Vector2(12, 40), new Vector2(36, 46), 2, 0x5A6478FF);
    }, new Vector2(0.5f, 1f), 60f);

    /// <summary>An orange missile nose up with a yellow flame, 1 × 2 units around its middle.</summary>
    public static Sprite Missile { get; } = PixelCanvas.Draw("Missile", 32, 64, c =>
    {
        c.FillTriangle(new Vector2(10, 48), new Vector2(22, 48), new Vector2(16, 63), 0xFFD54AFF);
        c.FillTriangle(new Vector2(4, 50), new Vector2(12, 34), new Vector2(12, 50), Ink);
        c.FillTriangle(new Vector2(28, 50), new Vector2(20, 34), new Vector2(20, 50), Ink);
        c.FillRoundRect(new Vector2(9, 8), new Vector2(23, 50), 5, Ink);
        c.FillTriangle(new Vector2(9, 14), new Vector2(16, 1), new Vector2(23, 14), Ink);
        c.FillRoundRect(new Vector2(11, 12), new Vector2(21, 48), 4, 0xFF7A2EFF);
        c.FillTriangle(new Vector2(11, 15), new Vector2(16, 4), new Vector2(21, 15), 0xFFB070FF);
    }, pixelsPerUnit: 32f);

    /// <summary>A soft glow, brightest in the middle; tinted and stretched over what it lights.</summary>
    public static Sprite Glow { get; } = Sprite.Generate("Glow", 32, 32, (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(15.5f)) / 16f;
        return Rgba.White.WithAlpha(Math.Clamp(1f - d * d, 0f, 1f));
    });

    /// <summary>A round switch on a dark plate, white to be tinted: amber until it is touched, then green.</summary>
    public static Sprite Switch { get; } = PixelCanvas.Draw("Switch", 64, 64, c =>
    {
        c.FillRoundRect(new Vector2(4), new Vector2(60), 12, Ink);
        c.FillCircle(new Vector2(32), 20, 0xFFFFFFFF);
    }, pixelsPerUnit: 64f);

    public static readonly Rgba SwitchWaiting = Rgba.FromBytes(255, 176, 40);
    public static readonly Rgba SwitchDone = Rgba.FromBytes(70, 210, 110);

    /// <summary>An "i" on a blue disc: a hint is here.</summary>
    public static Sprite Info { get; } = PixelCanvas.Draw("Info", 64, 64, c =>
    {
        c.FillCircle(new Vector2(32), 30, 0x2F6FC8FF);
        c.FillCircle(new Vector2(32, 18), 5, 0xFFFFFFFF);
        c.FillRoundRect(new Vector2(27, 27), new Vector2(37, 50), 3, 0xFFFFFFFF);
    }, pixelsPerUnit: 64f);

    /// <summary>A row of red spikes on a dark base, one tooth per <paramref name="teeth"/>; stretched over a damager.</summary>
    public static Sprite Spikes(int teeth) => SpikeRows.GetOrAdd(Math.Clamp(teeth, 1, 64), n => PixelCanvas.Draw($"Spikes {n}", n * 32, 48, c =>
    {
        for (var i = 0; i < n; i++)
        {
            var x = i * 32f;
            c.FillTriangle(new Vector2(x + 1, 40), new Vector2(x + 16, 1), new Vector2(x + 31, 40), Ink);
            c.FillTriangle(new Vector2(x + 5, 40), new Vector2(x + 16, 8), new Vector2(x + 27, 40), 0xE8483CFF);
            c.FillTriangle(new Vector2(x + 13, 36), new Vector2(x + 16, 12), new Vector2(x + 19, 36), 0xFFB0A0FF);
        }
        c.FillRoundRect(new Vector2(0.5f, 34), new Vector2(n * 32 - 0.5f, 47.5f), 4, Ink);
        c.FillRoundRect(new Vector2(3, 37), new Vector2(n * 32 - 3, 44), 3, 0x8A2430FF);
    }));

    /// <summary>The colour of each key name of a level, keys and doors alike, by first appearance.</summary>
    public static IReadOnlyDictionary<string, Rgba> ColoursOf(IEnumerable<string> keyTypes)
    {
        var colours = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        foreach (var name in keyTypes)
        {
            if (!colours.ContainsKey(name)) colours[name] = KeyColours[colours.Count % KeyColours.Length];
        }
        return colours;
    }
}
