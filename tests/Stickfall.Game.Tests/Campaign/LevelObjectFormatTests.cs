/*
 * Tests how level JSON becomes typed object data, and which fault a wrong object gives. The tests
 * start from the text ValidLevel. The fault tests pick a named edit from Breakages and hand it
 * with that text to LevelFaultTests.AssertOneFault, together with the path and message to expect;
 * the reading tests pass text to LevelLoader.Parse and compare the objects or faults that come
 * back. Another test walks the shipped JSON schema and lists the properties that have no
 * description.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Tests.Support;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelObjectFormatTests
{
    /// <summary>One object of every kind, most with their defaults left out.</summary>
    internal const string ValidLevel = """
        {
          "name": "Objects",
          "camera": {"min": [-1, -1], "max": [41, 21]},
          "playerStart": [2, 5],
          "finish": {"position": [38, 3], "size": [2, 4]},
          "solids": [
            {"type": "box", "position": [20, -0.5], "size": [42, 1]},
            {"type": "box", "id": "wall", "position": [30, 5], "size": [1, 10]}
          ],
          "objects": [
            {"type": "key", "id": "redKey", "position": [4, 3], "keyType": "red"},
            {"type": "door", "id": "redDoor", "position": [8, 3], "size": [1, 6], "keyType": "red"},
            {"type": "hintZone", "id": "hint", "position": [3, 5], "size": [4, 4], "hintText": "Take the key", "hintTextWithKey": "Now the door"},
            {"type": "lockerZone", "id": "gateZone", "position": [12, 5], "size": [2, 10], "locker": "wall", "deactivate": true},
            {"type": "teleport", "id": "teleport", "position": [14, 2], "size": [2, 3], "rotation": 15, "point": [20, 10], "teleportMode": 1},
            {"type": "damager", "id": "spikes", "position": [16, 0.3], "size": [3, 0.6], "damage": 5, "damageSens": 2},
            {"type": "killer", "id": "pit", "position": [22, 0.3], "size": [2, 0.6], "trigger": true, "damageMode": 2},
            {"type": "heal", "id": "heal", "position": [24, 4]},
            {"type": "trapActivator", "id": "trap", "damageObject": "spikes", "minStayTime": 3, "maxStayTime": 4},
            {"type": "trapThrower", "id": "thrower", "position": [26, 1], "rotation": 90, "maxThrowTime": 3, "ammunition": [
              {"minSpeed": 2, "maxSpeed": 3, "harm": {"type": "damager", "damage": 4, "hideAfterOnce": true}},
              {"isMoving": false, "radius": 0.3, "harm": {"type": "killer"}}
            ]}
          ]
        }
        """;

    /// <summary>
    /// Maps a name to an edit that breaks ValidLevel in one way; the theory below carries the name,
    /// since an attribute cannot hold a delegate. Edits of a minimum count on the maximum in the
    /// file or on its default: minStayTime 5 passes the file's maxStayTime 4, and minflyTime 6
    /// passes the default 5.5. Where the locker switches itself, both Entry("gateZone") calls on
    /// the left run before either assignment, so the second still finds the zone by its old id.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breakages = new()
    {
        ["key that opens no door"] = l => Add(l, """{"type": "key", "id": "extra", "position": [5, 3], "keyType": "green"}"""),
        ["door without its key"] = l => Add(l, """{"type": "door", "id": "extra", "position": [9, 3], "size": [1, 6], "keyType": "blue"}"""),
        ["two doors for one key"] = l => Add(l, """{"type": "door", "id": "extra", "position": [9, 3], "size": [1, 6], "keyType": "red"}"""),
        ["empty key name"] = l => l.Entry("redKey")["keyType"] = "",
        ["teleport into a solid"] = l => l.Entry("teleport")["point"] = JsonNode.Parse("[30, 5]"),
        ["teleport out of the level"] = l => l.Entry("teleport")["point"] = JsonNode.Parse("[50, 5]"),
        ["teleport into itself"] = l => l.Entry("teleport")["point"] = JsonNode.Parse("[14.5, 3]"),
        ["teleport without a point"] = l => l.Entry("teleport").Remove("point"),
        ["locker of a missing id"] = l => l.Entry("gateZone")["locker"] = "ghost",
        ["trap on a solid"] = l => l.Entry("trap")["damageObject"] = "wall",
        ["two traps on one hazard"] = l => Add(l, """{"type": "trapActivator", "id": "extra", "damageObject": "spikes"}"""),
        ["stay bounds reversed"] = l => l.Entry("trap")["minStayTime"] = 5,
        ["active bounds reversed"] = l => l.Entry("trap")["minActiveTime"] = 5,
        ["throw bounds reversed"] = l => l.Entry("thrower")["minThrowTime"] = 5,
        ["locker switching itself"] = l => (l.Entry("gateZone")["id"], l.Entry("gateZone")["locker"]) = ("gate", "gate"),
        ["empty pool"] = l => l.Entry("thrower")["ammunition"] = new JsonArray(),
        ["pool of seventeen"] = l => l.Entry("thrower")["ammunition"] = new JsonArray(Enumerable.Range(0, 17).Select(_ => JsonNode.Parse("""{"harm": {"type": "killer"}}""")).ToArray()),
        ["missile speeds reversed"] = l => l.Entry("thrower")["ammunition"]![0]!["minSpeed"] = 4,
        ["isMoving not a boolean"] = l => l.Entry("thrower")["ammunition"]![1]!["isMoving"] = "no",
        ["missile without harm"] = l => l.Entry("thrower")["ammunition"]![0]!.AsObject().Remove("harm"),
        ["unknown harm"] = l => l.Entry("thrower")["ammunition"]![0]!["harm"]!["type"] = "poison",
        ["launcher outside the level"] = l => l.Entry("thrower")["position"] = JsonNode.Parse("[50, 1]"),
        ["launcher turned too far"] = l => l.Entry("thrower")["rotation"] = 400,
        ["flight bounds reversed"] = l => l.Entry("thrower")["minflyTime"] = 6,
        ["misspelt hazard property"] = l => l.Entry("spikes")["damages"] = 3,
        ["fractional target mode"] = l => l.Entry("pit")["damageMode"] = 1.5,
        ["heal inside a solid"] = l => l.Entry("heal")["position"] = JsonNode.Parse("[30, 5]"),
    };

    /// <summary>
    /// A path starts with the object's id in braces and goes on to the property, with an index for
    /// a missile. Reversed bounds are reported at the maximum although the edit changes the
    /// minimum, and a missing property at the object that should hold it. For the teleport into
    /// itself, (14.5, 3) is (0.5, 1) from the zone's centre; turned back by 15 degrees that is
    /// about (0.74, 0.84), within the half size (1, 1.5).
    /// </summary>
    [Theory]
    [InlineData("key that opens no door", "{extra}.keyType", "opens no door (\"green\")")]
    [InlineData("door without its key", "{extra}.keyType", "no key of this name is in the level (\"blue\")")]
    [InlineData("two doors for one key", "{extra}.keyType", "every key named \"red\" opens an earlier door (1 key)")]
    [InlineData("empty key name", "{redKey}.keyType", "must not be empty")]
    [InlineData("teleport into a solid", "{teleport}.point", "lies inside the solid {wall}")]
    [InlineData("teleport out of the level", "{teleport}.point", "lies outside the camera bounds")]
    [InlineData("teleport into itself", "{teleport}.point", "lies inside the teleport itself")]
    [InlineData("teleport without a point", "{teleport}", "missing required property \"point\"")]
    [InlineData("locker of a missing id", "{gateZone}.locker", "names no solid or object (\"ghost\")")]
    [InlineData("trap on a solid", "{trap}.damageObject", "names no damager or killer (\"wall\")")]
    [InlineData("two traps on one hazard", "{extra}.damageObject", "\"spikes\" is already switched by {trap}")]
    [InlineData("stay bounds reversed", "{trap}.maxStayTime", "must be at least minStayTime (5)")]
    [InlineData("active bounds reversed", "{trap}.maxActiveTime", "must be at least minActiveTime (5)")]
    [InlineData("throw bounds reversed", "{thrower}.maxThrowTime", "must be at least minThrowTime (5)")]
    [InlineData("locker switching itself", "{gate}.locker", "a locker zone cannot switch itself")]
    [InlineData("empty pool", "{thrower}.ammunition", "must have at least 1 item")]
    [InlineData("pool of seventeen", "{thrower}.ammunition", "must have at most 16 items")]
    [InlineData("missile speeds reversed", "{thrower}.ammunition[0].maxSpeed", "must be at least minSpeed (4)")]
    [InlineData("isMoving not a boolean", "{thrower}.ammunition[1].isMoving", "must be a boolean (found a string)")]
    [InlineData("missile without harm", "{thrower}.ammunition[0]", "missing required property \"harm\"")]
    [InlineData("unknown harm", "{thrower}.ammunition[0].harm.type", "must be \"damager\" or \"killer\"")]
    [InlineData("launcher outside the level", "{thrower}.position", "lies outside the camera bounds")]
    [InlineData("launcher turned too far", "{thrower}.rotation", "must be at most 360")]
    [InlineData("flight bounds reversed", "{thrower}.maxflyTime", "must be at least minflyTime (6)")]
    [InlineData("misspelt hazard property", "{spikes}.damages", "is not a known property")]
    [InlineData("fractional target mode", "{pit}.damageMode", "must be an integer (found a number)")]
    [InlineData("heal inside a solid", "{heal}.position", "lies inside the solid {wall}")]
    public void Broken_object_gives_one_fault_naming_file_path_and_rule(string breakage, string path, string message) =>
        LevelFaultTests.AssertOneFault(ValidLevel, Breakages[breakage], path, message);

    /// <summary>
    /// Compares whole objects, so a changed default or a value read into the wrong member fails
    /// here. Expected arguments that the JSON does not give are the defaults, such as rotation 0
    /// for the door.
    /// </summary>
    [Fact]
    public void Every_kind_is_read_with_the_defaults_of_what_is_left_out()
    {
        var result = LevelLoader.Parse("level_07.json", ValidLevel);
        Assert.True(result.IsValid, result.ToString());
        var objects = result.Level!.Objects;
        // Single throws when an id is missing or appears twice, so a lookup cannot quietly return
        // the wrong object.
        LevelObjectData O(string id) => objects.Single(x => x.Id == id);

        Assert.Equal(new KeyData("redKey", new(4, 3), "red"), O("redKey"));
        Assert.Equal(new DoorData("redDoor", new Area(new(8, 3), new(1, 6), 0f), "red"), O("redDoor"));
        Assert.Equal(new HintZoneData("hint", new Area(new(3, 5), new(4, 4), 0f), "Take the key", "Now the door"), O("hint"));
        Assert.Equal(new LockerZoneData("gateZone", new Area(new(12, 5), new(2, 10), 0f), "wall", true), O("gateZone"));
        Assert.Equal(new TeleportData("teleport", new Area(new(14, 2), new(2, 3), 15f), new(20, 10), 1), O("teleport"));
        // The file gives damage 5 and damageSens 2; the mode 0 and the three false flags are
        // defaults. The first missile further down leaves damageSens out and gets 1.
        Assert.Equal(new HazardData("spikes", new Area(new(16, 0.3f), new(3, 0.6f), 0f), false, new DamagerHarm(0, 2f, 5f, false, false)), O("spikes"));
        Assert.Equal(new HazardData("pit", new Area(new(22, 0.3f), new(2, 0.6f), 0f), true, new KillerHarm(2)), O("pit"));
        Assert.Equal(new HealData("heal", new(24, 4)), O("heal"));
        // Only the stay bounds are in the file; 0.5 to 2 for the active time is the default.
        Assert.Equal(new TrapActivatorData("trap", "spikes", new Bounds(0.5f, 2f), new Bounds(3f, 4f)), O("trap"));
        // Cuts the stay bounds out of the text to see their default. Replace matches exact
        // characters, so if the trap's line in ValidLevel is reordered or respaced, nothing is cut
        // and the next assertion meets 3 to 4 where it expects 5.5.
        var bare = LevelLoader.Parse("level_07.json", ValidLevel.Replace(", \"minStayTime\": 3, \"maxStayTime\": 4", ""));
        Assert.Equal(new Bounds(5.5f, 5.5f), Assert.IsType<TrapActivatorData>(bare.Level!.Objects.Single(x => x.Id == "trap")).StayTime);
        var thrower = Assert.IsType<TrapThrowerData>(O("thrower"));
        // Position, rotation and the maximum throw time of 3 come from the file; the minimum of
        // 0.5 and both flight bounds of 5.5 are defaults.
        Assert.Equal((new Vector2(26, 1), 90f, new Bounds(0.5f, 3f), new Bounds(5.5f, 5.5f)), (thrower.Position, thrower.Rotation, thrower.ThrowTime, thrower.FlyTime));
        // The two missiles leave out different things: the first gets isMoving true and radius 0.4
        // by default, the second gets speeds 1 to 1. The list is compared item by item, in the
        // order of the file.
        Assert.Equal(
        [
            new MissileData(new Bounds(2f, 3f), true, 0.4f, new DamagerHarm(0, 1f, 4f, false, true)),
            new MissileData(new Bounds(1f, 1f), false, 0.3f, new KillerHarm(0)),
        ], thrower.Ammunition);
    }

    // A zone 1 m by 6 m at (14, 5), or 2 m by 3 m at (14, 2) unturned. Turned 45 degrees, (12.232, 6.768)
    // lies 2.5 m along its long axis, inside, and (14, 7.5) 1.77 m across it, outside, though the
    // zone's unturned box would say the opposite of each.
    [Theory]
    [InlineData(45f, 12.232f, 6.768f, true)]
    [InlineData(45f, 14f, 7.5f, false)]
    [InlineData(0f, 15f, 2f, true)]
    [InlineData(0f, 14f, 3.5f, true)]
    [InlineData(0f, 15.5f, 2f, false)]
    [InlineData(0f, 14f, 3.6f, false)]
    public void A_teleports_point_is_refused_exactly_when_it_lies_in_the_zone_as_turned_edges_included(float rotation, float x, float y, bool inside)
    {
        // Parsed anew for each case, because the lines below change the nodes in place.
        var level = JsonNode.Parse(ValidLevel)!.AsObject();
        var teleport = level.Entry("teleport");
        (teleport["rotation"], teleport["point"]) = (rotation, new JsonArray(x, y));
        // The turned cases need a long, narrow zone, for which turning changes the answer:
        // unturned it would span x 13.5 to 14.5 and y 2 to 8. The unturned cases keep the zone of
        // ValidLevel, whose edges at x = 15 and y = 3.5 are the values tried, with 15.5 and 3.6
        // just beyond them.
        if (rotation != 0f) (teleport["position"], teleport["size"]) = (new JsonArray(14, 5), new JsonArray(1, 6));

        var result = LevelLoader.Parse("level_07.json", level.ToJsonString());

        var faults = result.Errors.Select(e => e.Message).ToList();
        // A point outside the zone must give no fault of any kind, so the points chosen also have
        // to stay within the camera bounds and clear of the floor and the wall.
        Assert.Equal(inside ? ["lies inside the teleport itself"] : [], faults);
    }

    [Fact]
    public void Any_value_anywhere_in_the_objects_gives_a_result_not_an_exception() => LevelFaultTests.AssertAnyValueAnywhereGivesAResult(ValidLevel);

    /// <summary>An editor that knows JSON Schema shows these while a designer types.</summary>
    [Fact]
    public void Every_property_of_the_schema_is_described()
    {
        var schema = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, "level.schema.json")))!.AsObject();
        // Gathered first and asserted once at the end, so a single run names all the gaps.
        var undescribed = new List<string>();
        // Visits a node and the objects and arrays below it, building the path on the way, so
        // properties inside $defs or inside a list of subschemas are found too. A node that is not
        // an object ends the recursion. References are not followed here: a definition is reached
        // through $defs itself, so one that refers to itself cannot make the walk endless.
        void Walk(JsonNode? node, string path)
        {
            if (node is not JsonObject obj) return;
            if (obj["properties"] is JsonObject properties)
            {
                foreach (var (name, property) in properties)
                {
                    if (!Described(schema, property)) undescribed.Add($"{path}/properties/{name}");
                }
            }
            foreach (var (key, child) in obj)
            {
                // A condition names a property to test it; the property itself is described where it is defined.
                if (key == "if") continue;
                if (child is JsonObject) Walk(child, $"{path}/{key}");
                if (child is JsonArray items) for (var i = 0; i < items.Count; i++) Walk(items[i], $"{path}/{key}/{i}");
            }
        }
        Walk(schema, "#");

        Assert.True(undescribed.Count == 0, "no description: " + string.Join(", ", undescribed));
    }

    /// <summary>
    /// Tells whether a property has a description of its own or gets one through its $ref. A
    /// property that is not an object, such as a bare true, counts as undescribed.
    /// </summary>
    private static bool Described(JsonObject schema, JsonNode? property)
    {
        // Definitions that refer to each other would lead round in a circle, so the search gives
        // up after eight nodes and answers false.
        for (var hops = 0; property is JsonObject p && hops < 8; hops++)
        {
            // Checked before the reference is followed, so a text beside the $ref is enough.
            if (p.ContainsKey("description")) return true;
            if (p["$ref"]?.GetValue<string>() is not { } reference) return false;
            // Expects references of the form #/$defs/name: the range drops the eight leading
            // characters and keeps the name. A name that $defs does not hold gives null, which
            // ends the loop with false.
            property = schema["$defs"]![reference["#/$defs/".Length..]];
        }
        return false;
    }

    /// <summary>
    /// Appends at the end, and the order matters: the extra red door is the one reported because
    /// redDoor stands before it and takes the only red key. Each call parses a new node, since a
    /// JsonNode can have only one parent.
    /// </summary>
    private static void Add(JsonObject level, string item) => level["objects"]!.AsArray().Add(JsonNode.Parse(item));
}
