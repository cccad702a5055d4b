/*
 * Tests the small picture of a level: which outlines and marks it has, which area it covers and
 * how it is scaled into a rectangle. Most tests build a level in memory, pass it to
 * LevelThumbnail.Of and read Outlines, Marks, Min and Max, which are still in level units with y
 * up. FitInto then turns these into picture coordinates with y down. The first test checks
 * BoxShape.WorldPoints on its own.
 */
using System.Numerics;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelThumbnailTests
{
    /// <summary>
    /// The start at (1, 1) and the finish, which spans x 7 to 9 and y 0 to 2, are the same for each
    /// level made here, so they turn up in the expected outlines and start points.
    /// </summary>
    private static LevelData Level(CameraBounds? camera, params SolidShape[] solids) =>
        new("t.json", "T", new Vector2(1, 1), new FinishData(new Vector2(8, 1), new Vector2(2, 2)), solids, [], [], camera);

    [Fact]
    public void Turned_box_gives_its_turned_corners()
    {
        var box = new BoxShape(null, true, new Vector2(5, 5), new Vector2(4, 2), 90f);

        var corners = box.WorldPoints();

        // The order matters as well as the values. The lower left corner is (-2, -1) from the
        // centre; a quarter turn anticlockwise makes that (1, -2), which gives (6, 3), and the
        // others follow anticlockwise.
        Vector2[] expected = [new(6, 3), new(6, 7), new(4, 7), new(4, 3)];
        // Compared with a tolerance, because the sine and cosine of 90 degrees in floating point
        // need not give whole numbers.
        Assert.All(expected.Zip(corners), pair => Assert.True(Vector2.Distance(pair.First, pair.Second) < 1e-5f, $"{pair.First} vs {pair.Second}"));
    }

    [Fact]
    public void Outlines_follow_the_solids_and_the_finish()
    {
        // Without a camera the area is taken from the shapes: the floor box spans x 0 to 10 and y
        // -1 to 0 and the chain rises to 6, hence (0, -1) to (10, 6). The flag false makes the box
        // terrain and true makes the chain a wall; the chain stays open, while box and finish are
        // closed.
        var level = Level(null,
            new BoxShape(null, false, new Vector2(5, -0.5f), new Vector2(10, 1), 0f),
            new EdgeChainShape(null, true, [new(0, 0), new(0, 6), new(10, 6)]));

        var thumbnail = LevelThumbnail.Of(level);

        Assert.Equal([ThumbnailPart.Terrain, ThumbnailPart.Wall, ThumbnailPart.Finish], thumbnail.Outlines.Select(o => o.Part));
        Assert.Equal([true, false, true], thumbnail.Outlines.Select(o => o.Closed));
        Assert.Equal(new Vector2(0, -1), thumbnail.Min);
        Assert.Equal(new Vector2(10, 6), thumbnail.Max);
    }

    [Fact]
    public void Camera_bounds_are_the_picture_area()
    {
        // The box reaches only from (4, -1) to (6, 1), so the expected corners can come from
        // nothing but the camera.
        var level = Level(new CameraBounds(new Vector2(-5, -5), new Vector2(20, 10)), new BoxShape(null, false, new Vector2(5, 0), new Vector2(2, 2), 0f));

        var thumbnail = LevelThumbnail.Of(level);

        Assert.Equal((new Vector2(-5, -5), new Vector2(20, 10)), (thumbnail.Min, thumbnail.Max));
    }

    // A wide area in a square picture, and a tall one away from the origin in a wide picture: scaled
    // by the tighter side, centred on the other, y turned down; the start is at (1, 1).
    [Theory]
    [InlineData(0, 0, 20, 10, 100, 100, 10, 70, 90, 30, 14, 66, 10, 30, 90, 70)]
    [InlineData(-5, 2, 5, 22, 200, 100, 80, 90, 120, 10, 104, 94, 80, 10, 120, 90)]
    public void Fitting_scales_evenly_centres_and_turns_y_down(float minX, float minY, float maxX, float maxY, float width, float height,
        float fromX, float fromY, float toX, float toY, float startX, float startY, float areaMinX, float areaMinY, float areaMaxX, float areaMaxY)
    {
        var (min, max) = (new Vector2(minX, minY), new Vector2(maxX, maxY));
        var level = Level(new CameraBounds(min, max), new EdgeChainShape(null, false, [min, max]));

        // First case: the margin of 10 leaves 80 by 80 for an area of 20 by 10, so the scale is
        // min(4, 8) = 4 and the 40 units of height are centred from 30 to 70. The start is then at
        // (10 + 1 * 4, 70 - 1 * 4) = (14, 66). In the second case the start lies below the area's
        // lower edge at 2, so it lands at y = 94, beyond 90.
        var picture = LevelThumbnail.Of(level).FitInto(width, height, 10);

        Assert.Equal([new Vector2(fromX, fromY), new Vector2(toX, toY)], picture.Outlines[0].Points);
        Assert.Equal(new Vector2(startX, startY), picture.PlayerStart);
        // Min remains the smaller corner after y is turned, so it is the top left of the picture
        // and not the image of the level's lower left corner.
        Assert.Equal((new Vector2(areaMinX, areaMinY), new Vector2(areaMaxX, areaMaxY)), (picture.Min, picture.Max));
    }

    [Fact]
    public void The_objects_a_player_must_deal_with_are_in_the_picture_as_outlines_or_marks()
    {
        LevelObjectData[] objects =
        [
            new KeyData(null, new Vector2(2, 3), "gold"),
            new DoorData(null, new Area(new Vector2(4, 1), new Vector2(1, 2), 0f), "gold"),
            new HazardData(null, new Area(new Vector2(5, 0), new Vector2(2, 1), 0f), true, new DamagerHarm(0, 1f, 10f, false, false)),
            new HazardData(null, new Area(new Vector2(6, 0), new Vector2(2, 1), 0f), true, new KillerHarm(0)),
            new LockerZoneData(null, new Area(new Vector2(7, 4), new Vector2(1, 1), 0f), "wall", true),
            new HealData(null, new Vector2(3, 4)),
            new TeleportData(null, new Area(new Vector2(1, 5), new Vector2(1, 1), 0f), new Vector2(9, 5), 0),
            new HintZoneData(null, new Area(new Vector2(5, 5), new Vector2(4, 4), 0f), "hi"),
        ];
        var level = new LevelData("t.json", "T", new Vector2(1, 1), new FinishData(new Vector2(8, 1), new Vector2(2, 2)), [], [], objects, null);

        var thumbnail = LevelThumbnail.Of(level);

        // The finish comes before the objects, which follow in list order. A hazard's harm decides
        // between Spikes and Killer, and the hint zone adds neither an outline nor a mark.
        Assert.Equal([ThumbnailPart.Finish, ThumbnailPart.Door, ThumbnailPart.Spikes, ThumbnailPart.Killer, ThumbnailPart.Switch], thumbnail.Outlines.Select(o => o.Part));
        // The teleport is marked at the centre of its zone, (1, 5), not at the point (9, 5) it
        // leads to.
        Assert.Equal([(new Vector2(2, 3), ThumbnailPart.Key), (new Vector2(3, 4), ThumbnailPart.Heal), (new Vector2(1, 5), ThumbnailPart.Teleport)],
            thumbnail.Marks.Select(m => (m.Point, m.Part)));
        // Fitted with the rest of the picture: the teleport stands straight above the start.
        var fitted = thumbnail.FitInto(100, 100, 10);
        // Marks[2] is the teleport. It shares x = 1 with the start and lies higher in the level,
        // which means a smaller y in the picture.
        Assert.Equal(fitted.PlayerStart.X, fitted.Marks[2].Point.X, 3);
        Assert.True(fitted.Marks[2].Point.Y < fitted.PlayerStart.Y);
    }
}
