/*
 * Draws level pictures from a small room written as JSON and checks single pixels against the
 * colours expected there. Room builds the level for a given theme, At turns a level point into a
 * pixel, and AssertNear compares colours with a little slack. The tests cover where things are
 * placed, the far layer that a cave has at its ceiling, and the cross drawn for a level that could
 * not be read. The room's camera area and the constants in Scale and At belong together and must
 * be changed together.
 */
using System.Numerics;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Scenes;
using Stickfall.Platform.Drawing;

namespace Stickfall.Game.Tests.Scenes;

/// <summary>The level menu's picture of a level, read pixel by pixel: a room of the test's own whose
/// camera area (40 × 20) fits the picture's width, so a point (x, y) of the level is drawn at
/// (14 + 15.425 x, 364.25 - 15.425 y), the 14 pixels of margin and the bands above and below it
/// in the backdrop's colour.</summary>
public sealed class LevelPictureTests
{
    /// <summary>
    /// Pixels per level unit: the width less two margins of 14, over the room's 40 units.
    /// </summary>
    private const float Scale = (LevelPictures.Width - 28f) / 40f;
    private static readonly Rgba Backdrop = Rgba.FromBytes(24, 32, 50);

    /// <summary>
    /// The raw string starts with two dollar signs, so single braces are the JSON's own and only
    /// the doubled ones insert the theme. The asserts below repeat these positions by hand.
    /// </summary>
    private static LevelData Room(string theme) => LevelLoader.Parse("picture.json", $$"""
        {
          "name": "Picture", "theme": "{{theme}}",
          "camera": { "min": [0, 0], "max": [40, 20] },
          "playerStart": [5, 10],
          "finish": { "position": [35, 4], "size": [4, 6] },
          "solids": [ { "type": "box", "position": [20, 1], "size": [40, 2] } ],
          "enemies": [ { "position": [20, 8], "id": 0, "sName": "Hulk", "detectRadius": 5 } ],
          "objects": [
            { "type": "key", "position": [12, 12], "keyType": "red" },
            { "type": "door", "position": [28, 5], "size": [1, 6], "keyType": "red" }
          ]
        }
        """).Level!;

    /// <summary>
    /// Level y grows upwards and picture rows grow downwards, so y is subtracted from the row of
    /// the level's bottom edge. The start at (5, 10) gives x = 14 + 77.125, cut to 91, and row
    /// 364.25 - 154.25 = 210.
    /// </summary>
    private static Rgba At(Sprite picture, float x, float y) =>
        picture.GetPixel((int)(14f + Scale * x), (int)(LevelPictures.Height / 2f + 10f * Scale - Scale * y));

    /// <summary>
    /// Allows each channel to be off by less than 0.02, about 5 steps of 255, and requires the
    /// pixel to be opaque.
    /// </summary>
    private static void AssertNear(Rgba expected, Rgba actual, string what) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.02f && MathF.Abs(expected.G - actual.G) < 0.02f && MathF.Abs(expected.B - actual.B) < 0.02f && actual.A > 0.99f,
            $"{what} is {actual}, not {expected}");

    [Fact]
    public void A_level_is_drawn_with_its_terrain_finish_start_opponent_and_key_in_place_on_its_own_sky()
    {
        var theme = LevelTheme.Hall;
        var picture = LevelPictures.Draw(0, Room(theme.Name));

        Assert.Equal((LevelPictures.Width, LevelPictures.Height), (picture.Width, picture.Height));
        // Every band of rows is drawn: the margin down the left edge, top to bottom.
        for (var y = 0; y < LevelPictures.Height; y += 15) AssertNear(Backdrop, picture.GetPixel(3, y), $"the margin at row {y}");
        // The level is 20 × 15.425 = 308.5 pixels high and centred, so its top edge is near row 56
        // and row 20 lies in the band above.
        AssertNear(Backdrop, picture.GetPixel(LevelPictures.Width / 2, 20), "the band above the level");
        AssertNear(theme.SkyHigh, At(picture, 20f, 19f), "the sky at the top");
        // Off the diagonal its two triangles share.
        AssertNear(theme.FillBottom, At(picture, 15f, 1.5f), "the floor's inside");
        AssertNear(Rgba.FromBytes(16, 16, 16), At(picture, 5f, 10f), "the player's start");
        AssertNear(Rgba.FromBytes(214, 46, 46), At(picture, 20f, 8f), "the opponent");
        AssertNear(Rgba.FromBytes(255, 200, 40), At(picture, 12f, 12f), "the key");
        AssertNear(Rgba.FromBytes(232, 237, 245), At(picture, 28f, 5f), "the door");
        var finish = At(picture, 35f, 4f);
        // The finish is held to a hue and not to an exact colour: green must lead red by 0.15 and
        // blue by 0.1.
        Assert.True(finish.G > finish.R + 0.15f && finish.G > finish.B + 0.1f, $"the finish is {finish}, not green");
    }

    [Fact]
    public void A_cave_hangs_its_far_layer_from_the_ceiling_too_and_a_hall_does_not()
    {
        var cave = LevelPictures.Draw(0, Room(LevelTheme.Cave.Name));
        var hall = LevelPictures.Draw(0, Room(LevelTheme.Hall.Name));

        // Counts the samples along one row just under the ceiling that are not plain sky. Height
        // 19.8 falls on row 58, about three rows below the level's top edge, and steps of 0.25
        // over 40 units make 160 samples.
        int Changed(Sprite picture, LevelTheme theme)
        {
            var changed = 0;
            for (var x = 0f; x < 40f; x += 0.25f)
            {
                if (At(picture, x, 19.8f) != theme.SkyHigh) changed++;
            }
            return changed;
        }

        // The hall is the control: the same room with another theme must leave the row untouched,
        // so what the cave changes comes from its theme.
        Assert.Equal(0, Changed(hall, LevelTheme.Hall));
        Assert.True(Changed(cave, LevelTheme.Cave) > 10, "no stalactite under the cave's ceiling");
    }

    [Fact]
    public void A_level_whose_file_failed_shows_a_red_cross_on_the_backdrop()
    {
        // A null level stands for a file that failed to load; Draw must still return a picture.
        var picture = LevelPictures.Draw(3, null);

        AssertNear(Rgba.FromBytes(200, 60, 60), picture.GetPixel(LevelPictures.Width / 2, LevelPictures.Height / 2), "the cross's middle");
        // Equal offsets of 40 pixels across and up follow the cross's diagonals, so both strokes
        // are checked away from the centre they share.
        AssertNear(Rgba.FromBytes(200, 60, 60), picture.GetPixel(LevelPictures.Width / 2 - 40, LevelPictures.Height / 2 - 40), "an arm of the cross");
        AssertNear(Rgba.FromBytes(200, 60, 60), picture.GetPixel(LevelPictures.Width / 2 + 40, LevelPictures.Height / 2 - 40), "the other arm");
        AssertNear(Backdrop, picture.GetPixel(LevelPictures.Width / 2, 30), "above the cross");
        AssertNear(Backdrop, picture.GetPixel(20, LevelPictures.Height - 20), "the corner");
    }
}
