/*
 * Checks how the level loader reads the "objects" section: the values and defaults of a good
 * level, the faults of a broken one, and the descriptions in the shipped schema. ValidLevel is the
 * base of the loader tests and also feeds LevelObjectBuilderTests. Each entry in Breakages spoils
 * that level in one way, and the theory looks it up by name and expects a single fault at a given
 * path. The schema test stands apart: it walks level.schema.json and follows references through
 * Described.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;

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
            {"type": "key", "position": [4, 3], "keyType": "red"},
            {"type": "door", "position": [8, 3], "size": [1, 6], "keyType": "red"},
            {"type": "hintZone", "position": [3, 5], "size": [4, 4], "hintText": "Take the key"},
            {"type": "lockerZone", "position": [12, 5], "size": [2, 10], "locker": "wall", "deactivate": true},
            {"type": "teleport", "position": [14, 2], "size": [2, 3], "rotation": 15, "point": [20, 10], "teleportMode": 1},
            {"type": "damager", "id": "spikes", "position": [16, 0.3], "size": [3, 0.6], "damage": 5, "damageSens": 2},
            {"type": "killer", "position": [22, 0.3], "size": [2, 0.6], "trigger": true, "damageMode": 2},
            {"type": "heal", "position": [24, 4]},
            {"type": "trapActivator", "damageObject": "spikes", "minStayTime": 3, "maxStayTime": 4},
            {"type": "trapThrower", "position": [26, 1], "rotation": 90, "maxThrowTime": 3, "ammunition": [
              {"minSpeed": 2, "maxSpeed": 3, "harm": {"type": "damager", "damage": 4, "hideAfterOnce": true}},
              {"isMoving": false, "radius": 0.3, "harm": {"type": "killer"}}
            ]}
          ]
        }
        """;

    /// <summary>
    /// Each edit is kept under the name its theory row passes, since an attribute can hold a string
    /// but not a delegate. A name missing here fails the row with a KeyNotFoundException. Edits
    /// address objects by their place in ValidLevel, from 0 for the key to 9 for the launcher, so
    /// inserting or reordering objects there shifts these indexes and the expected paths below. New
    /// objects belong at the end, and even then the paths with index 10 must move.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breakages = new()
    {
        ["key that opens no door"] = l => Add(l, """{"type": "key", "position": [5, 3], "keyType": "green"}"""),
        ["door without its key"] = l => Add(l, """{"type": "door", "position": [9, 3], "size": [1, 6], "keyType": "blue"}"""),
        ["two doors for one key"] = l => Add(l, """{"type": "door", "position": [9, 3], "size": [1, 6], "keyType": "red"}"""),
        ["empty key name"] = l => l["objects"]![0]!["keyType"] = "",
        ["teleport into a solid"] = l => l["objects"]![4]!["point"] = JsonNode.Parse("[30, 5]"),
        ["teleport out of the level"] = l => l["objects"]![4]!["point"] = JsonNode.Parse("[50, 5]"),
        ["teleport into itself"] = l => l["objects"]![4]!["point"] = JsonNode.Parse("[14.5, 3]"),
        ["teleport without a point"] = l => l["objects"]![4]!.AsObject().Remove("point"),
        ["locker of a missing id"] = l => l["objects"]![3]!["locker"] = "ghost",
        ["trap on a solid"] = l => l["objects"]![8]!["damageObject"] = "wall",
        ["two traps on one hazard"] = l => Add(l, """{"type": "trapActivator", "damageObject": "spikes"}"""),
        ["stay bounds reversed"] = l => l["objects"]![8]!["minStayTime"] = 5,
        ["active bounds reversed"] = l => l["objects"]![8]!["minActiveTime"] = 5,
        ["throw bounds reversed"] = l => l["objects"]![9]!["minThrowTime"] = 5,
        ["locker switching itself"] = l => (l["objects"]![3]!["id"], l["objects"]![3]!["locker"]) = ("gate", "gate"),
        ["empty pool"] = l => l["objects"]![9]!["ammunition"] = new JsonArray(),
        ["pool of seventeen"] = l => l["objects"]![9]!["ammunition"] = new JsonArray(Enumerable.Range(0, 17).Select(_ => JsonNode.Parse("""{"harm": {"type": "killer"}}""")).ToArray()),
        ["missile speeds reversed"] = l => l["objects"]![9]!["ammunition"]![0]!["minSpeed"] = 4,
        ["isMoving not a boolean"] = l => l["objects"]![9]!["ammunition"]![1]!["isMoving"] = "no",
        ["missile without harm"] = l => l["objects"]![9]!["ammunition"]![0]!.AsObject().Remove("harm"),
        ["unknown harm"] = l => l["objects"]![9]!["ammunition"]![0]!["harm"]!["type"] = "poison",
        ["launcher outside the level"] = l => l["objects"]![9]!["position"] = JsonNode.Parse("[50, 1]"),
        ["launcher turned too far"] = l => l["objects"]![9]!["rotation"] = 400,
        ["flight bounds reversed"] = l => l["objects"]![9]!["minflyTime"] = 6,
        ["misspelt hazard property"] = l => l["objects"]![5]!["damages"] = 3,
        ["fractional target mode"] = l => l["objects"]![6]!["damageMode"] = 1.5,
        ["heal inside a solid"] = l => l["objects"]![7]!["position"] = JsonNode.Parse("[30, 5]"),
    };

    /// <summary>
    /// Each row gives the breakage, the JSON path of the fault and its message. An object appended
    /// by Add is number 10, after the ten of ValidLevel. When two objects clash, as with a second
    /// door or trap, the fault falls on the later one. Reversed bounds are reported on the maximum,
    /// even where the file leaves it out: minActiveTime 5 is checked against the default maximum of
    /// 2, and minflyTime 6 against 5.5. The teleport row uses [14.5, 3], half a unit right of and
    /// one above the centre of a 2 by 3 area, which is still inside after its turn of 15 degrees.
    /// </summary>
    [Theory]
    [InlineData("key that opens no door", "$.objects[10].keyType", "opens no door (\"green\")")]
    [InlineData("door without its key", "$.objects[10].keyType", "no key of this name is in the level (\"blue\")")]
    [InlineData("two doors for one key", "$.objects[10].keyType", "every key named \"red\" opens an earlier door (1 key)")]
    [InlineData("empty key name", "$.objects[0].keyType", "must not be empty")]
    [InlineData("teleport into a solid", "$.objects[4].point", "lies inside the solid $.solids[1]")]
    [InlineData("teleport out of the level", "$.objects[4].point", "lies outside the camera bounds")]
    [InlineData("teleport into itself", "$.objects[4].point", "lies inside the teleport itself")]
    [InlineData("teleport without a point", "$.objects[4]", "missing required property \"point\"")]
    [InlineData("locker of a missing id", "$.objects[3].locker", "names no solid or object (\"ghost\")")]
    [InlineData("trap on a solid", "$.objects[8].damageObject", "names no damager or killer (\"wall\")")]
    [InlineData("two traps on one hazard", "$.objects[10].damageObject", "\"spikes\" is already switched by $.objects[8]")]
    [InlineData("stay bounds reversed", "$.objects[8].maxStayTime", "must be at least minStayTime (5)")]
    [InlineData("active bounds reversed", "$.objects[8].maxActiveTime", "must be at least minActiveTime (5)")]
    [InlineData("throw bounds reversed", "$.objects[9].maxThrowTime", "must be at least minThrowTime (5)")]
    [InlineData("locker switching itself", "$.objects[3].locker", "a locker zone cannot switch itself")]
    [InlineData("empty pool", "$.objects[9].ammunition", "must have at least 1 item")]
    [InlineData("pool of seventeen", "$.objects[9].ammunition", "must have at most 16 items")]
    [InlineData("missile speeds reversed", "$.objects[9].ammunition[0].maxSpeed", "must be at least minSpeed (4)")]
    [InlineData("isMoving not a boolean", "$.objects[9].ammunition[1].isMoving", "must be a boolean (found a string)")]
    [InlineData("missile without harm", "$.objects[9].ammunition[0]", "missing required property \"harm\"")]
    [InlineData("unknown harm", "$.objects[9].ammunition[0].harm.type", "must be \"damager\" or \"killer\"")]
    [InlineData("launcher outside the level", "$.objects[9].position", "lies outside the camera bounds")]
    [InlineData("launcher turned too far", "$.objects[9].rotation", "must be at most 360")]
    [InlineData("flight bounds reversed", "$.objects[9].maxflyTime", "must be at least minflyTime (6)")]
    [InlineData("misspelt hazard property", "$.objects[5].damages", "is not a known property")]
    [InlineData("fractional target mode", "$.objects[6].damageMode", "must be an integer (found a number)")]
    [InlineData("heal inside a solid", "$.objects[7].position", "lies inside the solid $.solids[1]")]
    public void Broken_object_gives_one_fault_naming_file_path_and_rule(string breakage, string path, string message) =>
        LevelFaultTests.AssertOneFault(ValidLevel, Breakages[breakage], path, message);

    [Fact]
    public void Every_kind_is_read_with_the_defaults_of_what_is_left_out()
    {
        var result = LevelLoader.Parse("level_07.json", ValidLevel);
        Assert.True(result.IsValid, result.ToString());
        var o = result.Level!.Objects;

        // New instances are compared with the loaded ones by value, so a wrong or missing default
        // in any field fails the line. The null is the id, which this object leaves out.
        Assert.Equal(new KeyData(null, new(4, 3), "red"), o[0]);
        Assert.Equal(new DoorData(null, new Area(new(8, 3), new(1, 6), 0f), "red"), o[1]);
        Assert.Equal(new HintZoneData(null, new Area(new(3, 5), new(4, 4), 0f), "Take the key"), o[2]);
        Assert.Equal(new LockerZoneData(null, new Area(new(12, 5), new(2, 10), 0f), "wall", true), o[3]);
        // The only area here with a rotation in the JSON; the others leave it out and get 0.
        Assert.Equal(new TeleportData(null, new Area(new(14, 2), new(2, 3), 15f), new(20, 10), 1), o[4]);
        // In DamagerHarm the sensitivity comes before the damage: 2 is damageSens and 5 is damage.
        Assert.Equal(new HazardData("spikes", new Area(new(16, 0.3f), new(3, 0.6f), 0f), false, new DamagerHarm(0, 2f, 5f, false, false)), o[5]);
        Assert.Equal(new HazardData(null, new Area(new(22, 0.3f), new(2, 0.6f), 0f), true, new KillerHarm(2)), o[6]);
        Assert.Equal(new HealData(null, new(24, 4)), o[7]);
        // The JSON sets only the stay times, 3 and 4. The active times, 0.5 to 2, are defaults.
        Assert.Equal(new TrapActivatorData(null, "spikes", new Bounds(0.5f, 2f), new Bounds(3f, 4f)), o[8]);
        // Takes both stay times out by exact text, so the string must match ValidLevel character
        // for character. If the spacing there changes, nothing is replaced, the bounds stay 3 to 4
        // and the next line fails.
        var bare = LevelLoader.Parse("level_07.json", ValidLevel.Replace(", \"minStayTime\": 3, \"maxStayTime\": 4", ""));
        Assert.Equal(new Bounds(5.5f, 5.5f), Assert.IsType<TrapActivatorData>(bare.Level!.Objects[8]).StayTime);
        var thrower = Assert.IsType<TrapThrowerData>(o[9]);
        // Only maxThrowTime is given, so 0.5 is the default minimum beside the 3 from the file.
        // Neither flight time is given, and both default to 5.5.
        Assert.Equal((new Vector2(26, 1), 90f, new Bounds(0.5f, 3f), new Bounds(5.5f, 5.5f)), (thrower.Position, thrower.Rotation, thrower.ThrowTime, thrower.FlyTime));
        // Between them the two missiles show the defaults: the first omits isMoving and radius and
        // gets true and 0.4, the second omits its speeds and gets 1 for both. The harms fill in
        // damageSens 1 and damageMode 0.
        Assert.Equal(
        [
            new MissileData(new Bounds(2f, 3f), true, 0.4f, new DamagerHarm(0, 1f, 4f, false, true)),
            new MissileData(new Bounds(1f, 1f), false, 0.3f, new KillerHarm(0)),
        ], thrower.Ammunition);
    }

    /// <summary>
    /// ValidLevel is the starting document, so a new kind of object comes under this test once it
    /// is added there.
    /// </summary>
    [Fact]
    public void Any_value_anywhere_in_the_objects_gives_a_result_not_an_exception() => LevelFaultTests.AssertAnyValueAnywhereGivesAResult(ValidLevel);

    /// <summary>An editor that knows JSON Schema shows these while a designer types.</summary>
    [Fact]
    public void Every_property_of_the_schema_is_described()
    {
        // Reads the schema from the shipped levels folder, so the test covers the file that
        // designers' editors use.
        var schema = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, "level.schema.json")))!.AsObject();
        var undescribed = new List<string>();
        void Walk(JsonNode? node, string path)
        {
            // Numbers, strings, booleans and null have nothing below them to check. Arrays are
            // opened by the caller, which visits their items one by one.
            if (node is not JsonObject obj) return;
            if (obj["properties"] is JsonObject properties)
            {
                foreach (var (name, property) in properties)
                {
                    // The path grows with each level, as in "#/properties/camera", so a failure
                    // points to the place in the schema.
                    if (!Described(schema, property)) undescribed.Add($"{path}/properties/{name}");
                }
            }
            // Goes into every child and not just "properties", because definitions, array items
            // and alternatives can hold properties of their own.
            foreach (var (key, child) in obj)
            {
                // A condition names a property to test it; the property itself is described where it is defined.
                if (key == "if") continue;
                if (child is JsonObject) Walk(child, $"{path}/{key}");
                // Lists of subschemas are entered by index, which also becomes part of the path.
                if (child is JsonArray items) for (var i = 0; i < items.Count; i++) Walk(items[i], $"{path}/{key}/{i}");
            }
        }
        Walk(schema, "#");

        // Missing descriptions are gathered first, so one run names them all.
        Assert.True(undescribed.Count == 0, "no description: " + string.Join(", ", undescribed));
    }

    /// <summary>
    /// A property counts as described if it, or a definition its "$ref" leads to, has a
    /// description. This lets a shared definition explain itself once for all its users.
    /// </summary>
    private static bool Described(JsonObject schema, JsonNode? property)
    {
        // The limit of eight hops ends the loop if definitions refer to each other in a circle.
        for (var hops = 0; property is JsonObject p && hops < 8; hops++)
        {
            if (p.ContainsKey("description")) return true;
            // With neither a description nor a reference there is nowhere further to look.
            if (p["$ref"]?.GetValue<string>() is not { } reference) return false;
            // Cuts off the prefix, so "#/$defs/area" looks up "area". This expects references into
            // the schema's own "$defs"; an unknown name gives null and ends the loop.
            property = schema["$defs"]![reference["#/$defs/".Length..]];
        }
        // Reached when a reference leads to no object or the hops run out, and both count as
        // undescribed.
        return false;
    }

    /// <summary>
    /// Appends at the end, so the earlier objects keep the indexes that breakages and paths rely
    /// on. The text is parsed on each call because a JsonNode can have only one parent.
    /// </summary>
    private static void Add(JsonObject level, string item) => level["objects"]!.AsArray().Add(JsonNode.Parse(item));
}
