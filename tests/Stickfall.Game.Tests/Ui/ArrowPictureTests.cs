using System.Numerics;
using Stickfall.Game.Ui;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Tests.Ui;

/// <summary>Every arrow of the interface (the level menu's previous and next, the arrow pad's four,
/// the markers of opponents out of view) points the way it stands for: its tip reaches further
/// that way from the disc's centre than its back does the other way, and it is as wide on both
/// sides of that line.</summary>
public class ArrowPictureTests
{
    public static TheoryData<string, float> Arrows()
    {
        var data = new TheoryData<string, float> { { "previous", 180f }, { "next", 0f } };
        float[] ways = [0f, 90f, 180f, 270f];
        for (var i = 0; i < ways.Length; i++)
        {
            data.Add($"pad {i}", ways[i]);
            data.Add($"threat {i}", ways[i]);
        }
        return data;
    }

    private static (Sprite Picture, uint Arrow, uint Disc) Find(string name) => name.Split(' ') switch
    {
        ["previous"] => (UiArt.ArrowLeft, 0x27304A, 0xE8EDF5),
        ["next"] => (UiArt.ArrowRight, 0x27304A, 0xE8EDF5),
        ["pad", var i] => (UiArt.PadArrows[int.Parse(i)], 0xFFFFFF, 0x222A3C),
        ["threat", var i] => (UiArt.ThreatArrows[int.Parse(i)], 0xFFFFFF, 0xD23C3C),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void An_arrow_points_the_way_it_stands_for(string name, float degrees)
    {
        var (picture, arrow, disc) = Find(name);
        // Anticlockwise from the right on the screen, whose y runs down in a picture.
        var way = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), -MathF.Sin(degrees * MathF.PI / 180f));
        var across = new Vector2(-way.Y, way.X);
        var centre = new Vector2(picture.Width, picture.Height) / 2f;
        float ahead = float.MinValue, behind = float.MaxValue, left = float.MinValue, right = float.MaxValue;
        var pixels = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture.GetPixel(x, y);
                if (p.A < 0.5f || Distance(p, arrow) >= Distance(p, disc)) continue;
                pixels++;
                var at = new Vector2(x + 0.5f, y + 0.5f) - centre;
                (ahead, behind) = (MathF.Max(ahead, Vector2.Dot(at, way)), MathF.Min(behind, Vector2.Dot(at, way)));
                (left, right) = (MathF.Max(left, Vector2.Dot(at, across)), MathF.Min(right, Vector2.Dot(at, across)));
            }
        }

        Assert.True(pixels > 200, $"{name}: {pixels} pixels of arrow");
        Assert.True(ahead > -behind + 4f, $"{name}: reaches {ahead} ahead and {-behind} behind");
        Assert.True(MathF.Abs(left + right) <= 2f, $"{name}: {left} to one side, {-right} to the other");
    }

    private static float Distance(Rgba p, uint rgb) =>
        MathF.Abs(p.R - ((rgb >> 16) & 0xFF) / 255f) + MathF.Abs(p.G - ((rgb >> 8) & 0xFF) / 255f) + MathF.Abs(p.B - (rgb & 0xFF) / 255f);
}
