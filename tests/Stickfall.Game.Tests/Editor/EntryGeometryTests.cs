/*
 * Checks the editor's geometry against small levels written as JSON: HitTest turns a point into
 * the entry picked, Of gives one entry's shape, All gives the shapes of a whole document, and
 * EntryLinks.Of gives the lines between entries. Expected numbers follow from the positions and
 * sizes in the JSON, mostly those of EditorRooms.Hall. Tests that only read use the shared Hall,
 * while those that change a document parse their own.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;

namespace Stickfall.Game.Tests.Editor;

/// <summary>Where the editor draws each entry, which one a click picks, and the lines between linked entries.</summary>
public sealed class EntryGeometryTests
{
    /// <summary>
    /// Parsed once and shared by the tests that only read it. An edit made to it would leak into
    /// the others, so parse a new document before changing anything.
    /// </summary>
    private static readonly LevelDocument Hall = LevelDocument.Parse("hall.json", EditorRooms.Hall);

    [Theory]
    [InlineData(6, 10, EntryList.Objects, 1)] // on the key
    [InlineData(6.5f, 10.4f, EntryList.Objects, 1)] // just off the key
    [InlineData(5, 5, EntryList.Objects, 6)] // inside the hint zone
    [InlineData(3.2f, 3.1f, EntryList.PlayerStart, -1)] // the start, inside the hint zone: points sit on top
    [InlineData(12, 1, EntryList.Solids, 2)] // inside the polygon
    [InlineData(20, -0.5f, EntryList.Solids, 0)] // the floor
    [InlineData(20, 20.1f, EntryList.Solids, 3)] // on the ceiling's line
    [InlineData(25, 3, EntryList.Objects, 2)] // the door
    [InlineData(25.7f, 3, EntryList.Objects, 2)] // just outside the door
    [InlineData(36, 3, EntryList.Finish, -1)]
    [InlineData(20, 3.3f, EntryList.Enemies, 0)]
    [InlineData(16.5f, 9.5f, EntryList.Objects, 3)] // the teleport
    [InlineData(30, 11.5f, EntryList.Objects, 0)] // the unlocker, shown above its gate
    [InlineData(30, 8, EntryList.Solids, 1)] // the gate under it
    [InlineData(18, 1.75f, EntryList.Objects, 5)] // the trap, shown above its spikes
    [InlineData(-1.1f, 10, EntryList.Camera, -1)] // by the camera bounds' edge
    public void A_click_picks_the_entry_under_it(float x, float y, EntryList list, int index)
    {
        // Index -1 stands for entries that exist once, such as the finish. Clicks have some slack:
        // the door's edge is at x 25.5, yet 25.7 still picks it. The unlocker and the trap have no
        // position in the file, and are found 1.5 above the centre of what they switch: the gate's
        // centre is at y 10 and the unlocker answers at 11.5, the spikes' is at 0.25 and the trap
        // answers at 1.75.
        Assert.Equal(new EntryRef(list, index), EntryGeometry.HitTest(Hall, new Vector2(x, y)));
    }

    /// <summary>
    /// The first point lies within the camera bounds, which run from -1 to 41 and from -1 to 21, so
    /// the bounds are picked by their edge and not by their inside.
    /// </summary>
    [Theory]
    [InlineData(20, 15)] // open air inside the bounds
    [InlineData(60, 60)] // outside everything
    public void A_click_on_nothing_picks_nothing(float x, float y) => Assert.Null(EntryGeometry.HitTest(Hall, new Vector2(x, y)));

    /// <summary>Two hint zones, the second inside the first, wherever they lie: the centre and size of each.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 10f, 3f, 3f, 1f, 2f)]
    [InlineData(-20f, -8f, 6f, 4f, -21f, -9f, 2f, 1f)]
    [InlineData(40f, 30f, 30f, 2f, 52f, 30.5f, 4f, 0.5f)]
    public void Of_two_zones_one_inside_the_other_a_click_picks_the_one_it_is_in_alone_or_the_smaller(
        float bigX, float bigY, float bigWidth, float bigHeight, float smallX, float smallY, float smallWidth, float smallHeight)
    {
        // The small zone first in the file, then the reverse: the order does not decide.
        foreach (var smallFirst in new[] { true, false })
        {
            var zones = new[] { (bigX, bigY, bigWidth, bigHeight), (smallX, smallY, smallWidth, smallHeight) };
            if (smallFirst) System.Array.Reverse(zones);
            // Invariant formatting keeps the decimal point in numbers such as 30.5. A culture that
            // writes a comma would break the JSON array.
            var objects = string.Join(", ", zones.Select(z => FormattableString.Invariant($$"""{"type": "hintZone", "position": [{{z.Item1}}, {{z.Item2}}], "size": [{{z.Item3}}, {{z.Item4}}], "hintText": "Hi"}""")));
            var document = LevelDocument.Parse("zones.json", "{\"name\": \"Zones\", \"objects\": [" + objects + "]}");
            // Reversing the array puts the small zone at index 0, so the expected indices swap
            // with it.
            var (small, big) = smallFirst ? (0, 1) : (1, 0);

            // The small zone's centre lies in both zones in every row, so the pick has to be
            // decided by size.
            Assert.Equal(new EntryRef(EntryList.Objects, small), EntryGeometry.HitTest(document, new Vector2(smallX, smallY)));
            // Inside the big zone, beside its edge, far from the small one.
            var alone = new Vector2(bigX - bigWidth / 2f + 0.1f, bigY - bigHeight / 2f + 0.1f);
            // The point is 0.1 in from the big zone's lower left corner. In the first row that is
            // (-4.9, -4.9), while the small zone starts at (2.5, 2).
            Assert.Equal(new EntryRef(EntryList.Objects, big), EntryGeometry.HitTest(document, alone));
        }
    }

    [Fact]
    public void An_open_chain_is_picked_along_its_segments_not_across_its_ends()
    {
        var document = LevelDocument.Parse("vee.json", """{"name": "Vee", "solids": [{"type": "edgeChain", "points": [[0, 0], [2, 2], [4, 0]]}]}""");

        // The middle of the segment from (2, 2) to (4, 0).
        Assert.Equal(new EntryRef(EntryList.Solids, 0), EntryGeometry.HitTest(document, new Vector2(3, 1)));
        // This point lies on the straight line from the last point back to the first, which would
        // be a side if the chain were closed.
        Assert.Null(EntryGeometry.HitTest(document, new Vector2(2, 0)));
    }

    [Fact]
    public void Shapes_are_in_world_units_turned_as_the_file_says()
    {
        var document = LevelDocument.Parse("shapes.json", """
            {"name": "Shapes", "playerStart": [1, 2], "finish": {"position": [5, 5], "size": [2, 4]},
             "solids": [{"type": "box", "position": [10, 0], "size": [4, 1], "rotation": 90}, {"type": "edgeChain", "points": [[0, 0], [4, 2]]}],
             "enemies": [{"position": [3, 3], "id": 0, "sName": "ST_1"}, {"position": [8, 3], "id": 1, "sName": "ST_1", "detectRadius": 4}],
             "objects": [{"type": "teleport", "position": [0, 8], "size": [2, 2], "point": [6, 8]}, {"type": "heal", "position": [7, 7]}]}
            """);

        var box = EntryGeometry.Of(document, new EntryRef(EntryList.Solids, 0))!;
        Assert.True(box.Closed);
        // A box of 4 by 1 turned by 90 degrees reaches 0.5 to each side and 2 up and down, so its
        // corners are at x 9.5 or 10.5 and y -2 or 2. The tolerance absorbs the rounding of the
        // turn.
        Assert.All(box.Outline, p => Assert.True(MathF.Abs(MathF.Abs(p.X - 10) - 0.5f) < 1e-4f && MathF.Abs(MathF.Abs(p.Y) - 2) < 1e-4f, $"corner {p}"));
        var chain = EntryGeometry.Of(document, new EntryRef(EntryList.Solids, 1))!;
        Assert.False(chain.Closed);
        Assert.Equal(new Vector2(2, 1), chain.Centre);
        var finish = EntryGeometry.Of(document, EntryRef.Finish)!;
        // Vector2.Min works on each coordinate apart, so the aggregate is the lower left corner: 5
        // - 2/2 and 5 - 4/2.
        Assert.Equal(new Vector2(4, 3), finish.Outline.Aggregate(Vector2.Min));
        // This enemy gives no detectRadius, so the value comes from its skin's fighter. The next
        // one gives 4, which takes precedence.
        Assert.Equal(7f, EntryGeometry.Of(document, new EntryRef(EntryList.Enemies, 0))!.Detect); // the fighter's own radius
        Assert.Equal(4f, EntryGeometry.Of(document, new EntryRef(EntryList.Enemies, 1))!.Detect);
        Assert.Equal(new Vector2(6, 8), EntryGeometry.Of(document, new EntryRef(EntryList.Objects, 0))!.Target);
        var heal = EntryGeometry.Of(document, new EntryRef(EntryList.Objects, 1))!;
        Assert.True(heal.IsPoint && heal.Placed);
        Assert.Equal((new Vector2(7, 7), 0.5f), (heal.Centre, heal.Radius));
        // The camera can be picked by its edge in HitTest, yet Of returns no shape for it, so
        // callers must expect null here.
        Assert.Null(EntryGeometry.Of(document, EntryRef.Camera));
    }

    [Fact]
    public void A_place_set_by_an_edit_reads_whatever_kind_of_number_holds_it()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var heal = new EntryRef(EntryList.Objects, 7);
        // Nodes made in code hold an int, a long or a float, whereas parsed nodes hold JSON
        // numbers. The reader has to accept them all, or an entry would lose its shape after an
        // edit.
        new LevelEdits(history).SetProperty(heal, "position", new JsonArray(3, 4L));
        history.Document.Entry(new EntryRef(EntryList.Objects, 6))!["size"] = new JsonArray(2.5f, 1);

        Assert.Equal(new Vector2(3, 4), EntryGeometry.Of(history.Document, heal)!.Centre);
        // The hint zone is centred on (5, 5) and is now 2.5 by 1, so its lower left corner is (5 -
        // 1.25, 5 - 0.5).
        Assert.Equal(new Vector2(3.75f, 4.5f), EntryGeometry.Of(history.Document, new EntryRef(EntryList.Objects, 6))!.Outline.Aggregate(Vector2.Min));
    }

    [Fact]
    public void An_entry_with_no_readable_place_has_no_shape()
    {
        // Each entry fails in its own way: a point with one coordinate, a position that is text, a
        // polygon without points, a solid that is a bare number, and an unlocker whose switch
        // names nothing and so gives it no place to sit. None of them may throw.
        var document = LevelDocument.Parse("half.json", """
            {"name": "Half", "playerStart": [1], "finish": {"position": "here"},
             "solids": [{"type": "polygon"}, 5], "objects": [{"type": "stickUnlocker", "id": "u", "switches": ["nothing"]}]}
            """);

        Assert.Empty(EntryGeometry.All(document));
        Assert.Null(EntryGeometry.HitTest(document, Vector2.Zero));
    }

    [Fact]
    public void Links_join_what_the_game_ties_together()
    {
        var links = EntryLinks.Of(Hall);

        // The order is part of the check: links from objects come in file order, then those from
        // enemies. A teleport links to itself because its target is a point and not another entry.
        Assert.Equal(
            new[]
            {
                (LinkKind.UnlockerSwitch, "$.objects[0]", "$.solids[1]"),
                (LinkKind.KeyDoor, "$.objects[1]", "$.objects[2]"),
                (LinkKind.TeleportPoint, "$.objects[3]", "$.objects[3]"),
                (LinkKind.TrapHazard, "$.objects[5]", "$.objects[4]"),
                (LinkKind.LockerTarget, "$.objects[9]", "$.objects[7]"),
                (LinkKind.EnemyUnlocker, "$.enemies[0]", "$.objects[0]"),
            },
            links.Select(l => (l.Kind, l.From.Path, l.To.Path)));
        var key = links.Single(l => l.Kind == LinkKind.KeyDoor);
        Assert.Equal((new Vector2(6, 10), new Vector2(25, 3)), (key.Start, key.End));
        var teleport = links.Single(l => l.Kind == LinkKind.TeleportPoint);
        // From and To are the same entry here, so the end has to come from the teleport's point
        // and not from the centre of To.
        Assert.Equal((new Vector2(16, 10), new Vector2(22, 12)), (teleport.Start, teleport.End));
    }

    [Fact]
    public void A_name_that_names_nothing_draws_no_line()
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        document.Root["objects"]![9]!["locker"] = "nothing";
        // The door now asks for blue, which leaves the red key without a door and the door without
        // a key, so neither side may draw a line.
        document.Root["objects"]![2]!["keyType"] = "blue";

        var kinds = EntryLinks.Of(document).Select(l => l.Kind).ToList();

        Assert.DoesNotContain(LinkKind.LockerTarget, kinds);
        Assert.DoesNotContain(LinkKind.KeyDoor, kinds);
    }
}
