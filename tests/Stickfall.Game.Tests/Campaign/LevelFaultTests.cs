/*
 * Checks how LevelLoader answers level JSON that is broken, odd or merely edited by hand, and
 * files on disk that hold no level text. Most faults start from ValidLevel: a named entry of
 * Breakages changes a parsed copy, the copy is written back to text, and the loader's single fault
 * is compared with an expected path and message. Where a JSON tree could not carry the defect,
 * such as a key given twice, the text itself is edited. Bad input must come back as a result with
 * Errors, not as an exception, and the walk over every position of the document holds the loader
 * to that.
 */
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Physics;
using Stickfall.Tests.Shared;

namespace Stickfall.Game.Tests.Campaign;

public sealed class LevelFaultTests
{
    /// <summary>
    /// Hides System.IO.File inside this class, which is why file access below is spelt out in full.
    /// The loader puts this name at the head of its faults, so the expected strings are built from
    /// it.
    /// </summary>
    private const string File = "level_03.json";

    /// <summary>A small valid level: a closed box room, one opponent, one unlocker opening a gate.</summary>
    internal const string ValidLevel = """
        {
          "name": "Fixture",
          "playerStart": [2, 5],
          "finish": {"position": [18, 3], "size": [2, 4]},
          "solids": [
            {"type": "box", "id": "floor", "position": [10, -0.5], "size": [22, 1]},
            {"type": "box", "id": "gate", "position": [15, 5], "size": [1, 10], "wallCollision": true},
            {"type": "polygon", "id": "ramp", "points": [[4, 0], [8, 0], [8, 2]]},
            {"type": "edgeChain", "id": "rim", "points": [[-1, 0], [-1, 10], [21, 10], [21, 0]]}
          ],
          "enemies": [
            {"position": [10, 5], "id": 0, "sName": "ST_1", "unlockers": ["opener"]},
            {"position": [12, 5], "id": 1, "sName": "Wolwerine"}
          ],
          "objects": [
            {"type": "stickUnlocker", "id": "opener", "switches": ["gate"]}
          ]
        }
        """;

    /// <summary>
    /// Each action changes the tree it is given in place, so callers hand over a clone or a fresh
    /// parse. The theory below finds an action by its key, and a name with no entry here throws. A
    /// change has to break one rule and leave the others whole: "start outside the camera" sets the
    /// camera's min x to 5, which shuts out the start at x 2 but keeps the finish at x 18 within
    /// the max of 25.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Breakages = new()
    {
        ["missing finish"] = l => l.Remove("finish"),
        ["name not a string"] = l => l["name"] = 5,
        ["unknown solid type"] = l => l.Entry("floor")["type"] = "circle",
        ["unknown skin"] = l => l["enemies"]![0]!["sName"] = "ST_7",
        ["enemy number out of range"] = l => l["enemies"]![1]!["id"] = 3,
        ["misspelt property"] = l => Rename(l.Entry("gate"), "wallCollision", "wallColision"),
        ["point with one number"] = l => l["playerStart"] = new JsonArray(2),
        ["flat finish"] = l => l["finish"]!["size"]![1] = 0,
        ["start outside the camera"] = l => l["camera"] = JsonNode.Parse("""{"min": [5, 0], "max": [25, 10]}"""),
        ["unknown object type"] = l => l.Entry("opener")["type"] = "portal",
        ["unlocker without switches"] = l => l.Entry("opener").Remove("switches"),
        ["dangling unlocker id"] = l => l["enemies"]![1]!["unlockers"] = JsonNode.Parse("""["closer"]"""),
        ["switch of a missing id"] = l => l.Entry("opener")["switches"]![0] = "ghost",
        ["id used twice"] = l => l.Entry("floor")["id"] = "opener",
        ["unlocker needs more deaths than it hears of"] = l => l.Entry("opener")["needToUnlock"] = 2,
        ["concave polygon"] = l => l.Entry("ramp")["points"] = JsonNode.Parse("[[4, 0], [8, 0], [6, 1], [8, 2], [4, 2]]"),
        ["polygon with an in-line corner"] = l => l.Entry("ramp")["points"] = JsonNode.Parse("[[4, 0], [6, 0], [8, 0], [8, 2]]"),
        ["polygon with a repeated corner"] = l => l.Entry("ramp")["points"] = JsonNode.Parse("[[4, 0], [8, 0], [8, 0], [8, 2]]"),
        ["star polygon"] = l => l.Entry("ramp")["points"] = JsonNode.Parse("[[4, 0], [6, 6], [8, 0], [3, 4], [9, 4]]"),
        ["start inside the slope of a polygon"] = l => l["playerStart"] = JsonNode.Parse("[7, 0.5]"),
        ["key inside a solid"] = l =>
        {
            // The fixture already holds the opener as objects[0], so the key becomes objects[1],
            // the index the expected path names. At x 7 the ramp's slope is 2 * (7 - 4) / 4 = 1.5
            // high, so a key at y 0.5 lies inside it.
            l["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "key", "keyType": "red", "position": [7, 0.5]}"""));
            // The door shares the key's keyType and stands clear of the solids. It is added after
            // the key, or the key would move to index 2 and the expected path would no longer fit.
            l["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "door", "keyType": "red", "position": [12, 8], "size": [1, 2]}"""));
        },
        ["enemy inside a solid"] = l => l["enemies"]![1]!["position"] = JsonNode.Parse("[15, 5]"),
        ["repeated chain point"] = l => l.Entry("rim")["points"]![1] = JsonNode.Parse("[-1, 0]"),
        ["box of size 1e-300"] = l => l.Entry("floor")["size"]![1] = 1e-300,
        ["polygon of area 5e-9"] = l => l.Entry("ramp")["points"] = JsonNode.Parse("[[4, 0], [5, 0], [4.5, 1e-8]]"),
        ["edge points 1e-4 apart"] = l => l.Entry("rim")["points"]![1] = JsonNode.Parse("[-1, 1e-4]"),
        ["detect zone of radius 1e-300"] = l => l["enemies"]![0]!["detectRadius"] = 1e-300,
        ["missile of radius 1e-300"] = l => l["objects"]!.AsArray().Add(JsonNode.Parse("""
            {"type": "trapThrower", "id": "thrower", "position": [9, 9], "minThrowTime": 1, "maxThrowTime": 2, "minflyTime": 4, "maxflyTime": 4,
             "ammunition": [{"radius": 1e-300, "harm": {"type": "damager", "damage": 10}}]}
            """)),
        ["501 solids"] = l => Repeat(l["solids"]!.AsArray(), 501),
        ["51 enemies"] = l => Repeat(l["enemies"]!.AsArray(), 51),
        ["start inside a solid"] = l => l["playerStart"] = JsonNode.Parse("[15, 5]"),
        ["versus start inside a solid"] = l => l["starts"] = JsonNode.Parse("[[2, 5], [15, 5]]"),
        ["versus start outside the camera"] = l => (l["camera"], l["starts"]) = (JsonNode.Parse("""{"min": [-1, -1], "max": [21, 10]}"""), JsonNode.Parse("[[2, 5], [30, 5]]")),
        ["five versus starts"] = l => l["starts"] = JsonNode.Parse("[[2, 5], [3, 5], [4, 5], [5, 5], [6, 5]]"),
        ["camera upside down"] = l => l["camera"] = JsonNode.Parse("""{"min": [0, 10], "max": [20, 0]}"""),
        ["unlocker named twice"] = l => l["enemies"]![0]!["unlockers"]!.AsArray().Add("opener"),
        ["id with a space"] = l => l.Entry("gate")["id"] = "the gate",
        ["coordinate too far out"] = l => l["enemies"]![0]!["position"]![0] = 20000,
        ["number beyond any use"] = l => l["enemies"]![1]!["id"] = 1e30,
        ["unknown theme"] = l => l["theme"] = "jungle",
        ["finish outside the camera"] = l => l["camera"] = JsonNode.Parse("""{"min": [0, 0], "max": [10, 10]}"""),
    };

    /// <summary>
    /// Some numbers behind the cases: the tiny polygon has base 1 and height 1e-8, so its area is
    /// 5e-9. The star turns the same way at all five corners, so comparing the signs of the turns
    /// is not enough to refuse it; it also crosses itself. An unlocker that needs 2 deaths fails
    /// because only the first enemy names "opener". An enemy number of 1e30 gets the message about
    /// the range of numbers, not the one about 0, 1 or 2.
    /// </summary>
    [Theory]
    [InlineData("missing finish", "$", "missing required property \"finish\"")]
    [InlineData("name not a string", "$.name", "must be a string (found a number)")]
    [InlineData("unknown solid type", "{floor}.type", "must be \"box\", \"polygon\" or \"edgeChain\"")]
    [InlineData("unknown skin", "$.enemies[0].sName", "must be \"ST_1\", \"Fire_E_1\", \"Fire_E_Big_1\", \"Fire_E_2\", \"Hulk\", \"Joker\" or \"Wolwerine\"")]
    [InlineData("enemy number out of range", "$.enemies[1].id", "must be 0, 1 or 2")]
    [InlineData("misspelt property", "{gate}.wallColision", "is not a known property")]
    [InlineData("point with one number", "$.playerStart", "must have at least 2 items")]
    [InlineData("flat finish", "$.finish.size[1]", "must be at least 0.01")]
    [InlineData("box of size 1e-300", "{floor}.size[1]", "must be at least 0.01")]
    [InlineData("polygon of area 5e-9", "{ramp}.points", "encloses an area of 5E-09, less than 0.0001")]
    [InlineData("edge points 1e-4 apart", "{rim}.points[1]", "lies 0.0001 from the point before it, less than 0.01")]
    [InlineData("detect zone of radius 1e-300", "$.enemies[0].detectRadius", "must be at least 0.005")]
    [InlineData("missile of radius 1e-300", "{thrower}.ammunition[0].radius", "must be at least 0.005")]
    [InlineData("501 solids", "$.solids", "must have at most 500 items (has 501)")]
    [InlineData("51 enemies", "$.enemies", "must have at most 50 items (has 51)")]
    [InlineData("unknown object type", "{opener}.type", "must be \"stickUnlocker\", \"key\", \"door\", \"hintZone\", \"lockerZone\", \"teleport\", \"damager\", \"killer\", \"heal\", \"trapActivator\" or \"trapThrower\"")]
    [InlineData("unlocker without switches", "{opener}", "missing required property \"switches\"")]
    [InlineData("dangling unlocker id", "$.enemies[1].unlockers[0]", "names no stick unlocker (\"closer\")")]
    [InlineData("switch of a missing id", "{opener}.switches[0]", "names no solid or object (\"ghost\")")]
    [InlineData("id used twice", "{opener}.id", "\"opener\" is already the id of {floor}")]
    [InlineData("unlocker needs more deaths than it hears of", "{opener}.needToUnlock", "needs 2 reports but 1 enemy reports to \"opener\"")]
    [InlineData("concave polygon", "{ramp}.points", "must be the corners of a convex polygon, with no repeated or in-line corners")]
    [InlineData("polygon with an in-line corner", "{ramp}.points", "must be the corners of a convex polygon, with no repeated or in-line corners")]
    [InlineData("polygon with a repeated corner", "{ramp}.points[2]", "lies 0 from the point before it, less than 0.01")]
    [InlineData("star polygon", "{ramp}.points", "must be the corners of a convex polygon, with no repeated or in-line corners")]
    [InlineData("start inside the slope of a polygon", "$.playerStart", "lies inside the solid {ramp}")]
    [InlineData("key inside a solid", "$.objects[1].position", "lies inside the solid {ramp}")]
    [InlineData("enemy inside a solid", "$.enemies[1].position", "lies inside the solid {gate}")]
    [InlineData("repeated chain point", "{rim}.points[1]", "lies 0 from the point before it, less than 0.01")]
    [InlineData("start inside a solid", "$.playerStart", "lies inside the solid {gate}")]
    [InlineData("versus start inside a solid", "$.starts[1]", "lies inside the solid {gate}")]
    [InlineData("versus start outside the camera", "$.starts[1]", "lies outside the camera bounds")]
    [InlineData("five versus starts", "$.starts", "must have at most 4 items (has 5)")]
    [InlineData("camera upside down", "$.camera", "min must lie below and left of max")]
    [InlineData("finish outside the camera", "$.finish.position", "lies outside the camera bounds")]
    [InlineData("start outside the camera", "$.playerStart", "lies outside the camera bounds")]
    [InlineData("unknown theme", "$.theme", "must be \"hall\", \"dusk\" or \"cave\"")]
    [InlineData("unlocker named twice", "$.enemies[0].unlockers", "must not list the same value twice")]
    [InlineData("id with a space", "{gate}.id", "must match ^[A-Za-z][A-Za-z0-9_]*$")]
    [InlineData("coordinate too far out", "$.enemies[0].position[0]", "must be at most 10000")]
    [InlineData("number beyond any use", "$.enemies[1].id", "must lie between -1e15 and 1e15")]
    public void Broken_file_gives_one_fault_naming_file_path_and_rule(string breakage, string path, string message) =>
        AssertOneFault(ValidLevel, Breakages[breakage], path, message);

    /// <summary><paramref name="validLevel"/> with <paramref name="breakage"/> done to it fails with exactly this
    /// fault; an <c>{id}</c> in the path or the message stands for the path of that entry, as it is in the
    /// valid level, or else in the broken one (an entry the breakage adds or renames).</summary>
    internal static void AssertOneFault(string validLevel, Action<JsonObject> breakage, string path, string message)
    {
        // Kept unbroken beside the copy, because the entry paths in the expected text are looked
        // up in this tree first.
        var valid = JsonNode.Parse(validLevel)!.AsObject();
        // A deep clone shares no nodes with the valid tree, so the breakage cannot reach the tree
        // that the paths are read from.
        var level = valid.DeepClone().AsObject();
        breakage(level);

        // The broken tree goes through text, so the loader reads it as it would read a file's
        // contents.
        var result = LevelLoader.Parse(File, level.ToJsonString());

        Assert.False(result.IsValid);
        // A refused level hands back no half-built data, so a caller cannot play it by overlooking
        // IsValid.
        Assert.Null(result.Level);
        // Single fails on no fault and also on a second one, so a breakage that sets off a
        // follow-on fault is caught here. For "id used twice" the floor takes the id "opener", yet
        // {opener} must still mean $.objects[0] and {floor} $.solids[0], which the valid tree
        // supplies. {thrower} is found in the broken tree alone, as $.objects[1].
        Assert.Equal(FixtureEntries.Paths($"{File}: {path}: {message}", valid, level), Assert.Single(result.Errors).ToString());
    }

    // What a hand edit may leave that is still the same level.
    [Theory]
    [InlineData("\"solids\": [", "// the room\n  \"solids\": [ /* floor first */")]
    [InlineData("[[4, 0], [8, 0], [8, 2]]", "[[4, 0], [8, 2], [8, 0]]")] // the other way round
    [InlineData("[[4, 0], [8, 0], [8, 2]]", "[[4, 0], [8, 0], [8, 2], [4, 2]]")] // four corners
    [InlineData("[[4, 0], [8, 0], [8, 2]]", "[[4, 2], [8, 2], [8, 4]]", "\"playerStart\": [2, 5]", "\"playerStart\": [5.5, 3]")] // above the slope, inside the polygon's box
    public void A_hand_edited_level_still_loads(string from, string to, string? from2 = null, string? to2 = null)
    {
        // In the last case the polygon's slope is at 2 + 2 * 1.5 / 4 = 2.75 where x is 5.5, so a
        // start at y 3 is outside the shape though inside its bounding box. Its underside at y 2
        // stands exactly 2 above the floor, the smallest gap the loader lets pass.
        var edited = ValidLevel.Replace(from, to);
        if (from2 != null) edited = edited.Replace(from2, to2);
        // Replace returns the text unchanged when it finds no match. Without this check a case
        // whose search text no longer fits the fixture would pass by loading the plain ValidLevel.
        Assert.NotEqual(ValidLevel, edited);

        var result = LevelLoader.Parse(File, edited);

        Assert.True(result.IsValid, string.Join("\n", result.Errors));
    }

    [Theory]
    [InlineData("\"name\": \"Fixture\"", "\"name\": \"\\ud800\"", "holds a lone surrogate escape, which is no character, in the string \"\\ud800\" (line 2)")]
    [InlineData("\"type\": \"stickUnlocker\"", "\"type\": \"stickUnlocker\", \"hintText\": \"a\\udc00\"", "lone surrogate")]
    [InlineData("\"name\": \"Fixture\"", "\"name\": \"Fixture\", \"name\": \"Again\"", "holds the key \"name\" more than once in one object (line 2)")]
    public void A_key_twice_or_a_lone_surrogate_is_the_files_fault_not_the_games(string from, string to, string message)
    {
        // No check that the edit took hold is needed here: an unchanged text would load, and the
        // next assertion would fail.
        var result = LevelLoader.Parse(File, ValidLevel.Replace(from, to));

        Assert.False(result.IsValid);
        var fault = Assert.Single(result.Errors).ToString();
        // The fault is laid on the whole document, "$", and the place is told in the message by
        // line and by the quoted string or key.
        Assert.StartsWith($"{File}: $: ", fault);
        Assert.Contains(message, fault);
    }

    /// <summary>
    /// The null case leaves the property out altogether, which is how the default is reached; it
    /// does not write a JSON null.
    /// </summary>
    [Theory]
    [InlineData(null, "hall")]
    [InlineData("dusk", "dusk")]
    [InlineData("cave", "cave")]
    public void Theme_is_read_and_the_hall_when_none_is_named(string? named, string theme)
    {
        var level = JsonNode.Parse(ValidLevel)!.AsObject();
        if (named != null) level["theme"] = named;

        // Level is null for a refused file, so a theme the loader does not know would end this
        // test with an exception, not a comparison.
        Assert.Equal(theme, LevelLoader.Parse(File, level.ToJsonString()).Level!.Theme.Name);
    }

    /// <summary>
    /// The other tests lean on this one: if the fixture had a fault of its own, each breakage would
    /// report that fault as well and fail for the wrong reason.
    /// </summary>
    [Fact]
    public void Fixture_itself_is_valid()
    {
        var result = LevelLoader.Parse(File, ValidLevel);

        Assert.True(result.IsValid, result.ToString());
        // Solids and enemies are read by index below, so this also relies on the loader keeping
        // them in the order of the file.
        var level = result.Level!;
        Assert.Equal(4, level.Solids.Count);
        var unlocker = Assert.IsType<StickUnlockerData>(Assert.Single(level.Objects));
        // The fixture's opener states neither value, so these are the ones the loader fills in:
        // one death is enough, and the switched objects are turned off.
        Assert.Equal((1, true), (unlocker.NeedToUnlock, unlocker.Deactivate));
        // The expected value borrows the loaded Unlockers list, so that the comparison does not
        // hang on two separate lists being equal. The remaining members are compared by value.
        Assert.Equal(new EnemyData(new(12, 5), 1, "Wolwerine", [], null) with { Unlockers = level.Enemies[1].Unlockers }, level.Enemies[1]);
        // The floor gives no wallCollision and no rotation, so this line and the next check what
        // the loader takes for a missing one.
        Assert.False(level.Solids[0].WallCollision);
        Assert.Equal(0f, Assert.IsType<BoxShape>(level.Solids[0]).Rotation);
    }

    [Theory]
    [InlineData("{\"name\": \"x\",", "line 1")]
    [InlineData("{\n  \"name\": \"x\"\n  \"finish\": {}\n}", "line 3")]
    [InlineData("", "line 1")]
    public void Bad_json_is_reported_with_its_place(string text, string place)
    {
        var result = LevelLoader.Parse(File, text);

        var fault = Assert.Single(result.Errors);
        Assert.Equal((File, "$"), (fault.FileName, fault.JsonPath));
        // The match stops before the column number, so the cases pin the line alone.
        Assert.StartsWith($"is not valid JSON at {place}, column ", fault.Message);
    }

    /// <summary>
    /// The three breakages touch different parts of one tree, so none of them removes what another
    /// needs. Together they show that the loader goes on after the first fault.
    /// </summary>
    [Fact]
    public void Several_faults_are_all_reported()
    {
        var level = JsonNode.Parse(ValidLevel)!.AsObject();
        Breakages["unknown skin"](level);
        Breakages["enemy number out of range"](level);
        Breakages["missing finish"](level);

        // Sorted, so the order in which the loader finds the faults does not matter. A missing
        // property is reported at the object that lacks it, which for the finish is the root, "$".
        var errors = LevelLoader.Parse(File, level.ToJsonString()).Errors.Select(e => e.JsonPath).Order();

        Assert.Equal(["$", "$.enemies[0].sName", "$.enemies[1].id"], errors);
    }

    /// <summary>
    /// The copy repeats both the id and the switched gate, so two rules break at once. Each fault
    /// is laid on the later entry, objects[1], and names the earlier one that came first.
    /// </summary>
    [Fact]
    public void Two_unlockers_with_one_id_are_reported_not_thrown()
    {
        var level = JsonNode.Parse(ValidLevel)!.AsObject();
        level["objects"]!.AsArray().Add(JsonNode.Parse("""{"type": "stickUnlocker", "id": "opener", "switches": ["gate"]}"""));

        var errors = LevelLoader.Parse(File, level.ToJsonString()).Errors.Select(e => e.ToString());

        // Compared without sorting, so the order counts too: the fault of the id comes before the
        // fault of the switch.
        Assert.Equal(
        [
            $"{File}: $.objects[1].id: \"opener\" is already the id of $.objects[0]",
            $"{File}: $.objects[1].switches[0]: \"gate\" is already switched by $.objects[0]",
        ], errors);
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_count_as_integers()
    {
        // Edited as text so that the loader meets "1.0" as written; a number set through the tree
        // could be written out as plain 1. The first search text fits the second enemy alone,
        // since the other ids are 0 or strings.
        var text = ValidLevel.Replace("\"id\": 1,", "\"id\": 1.0,").Replace("\"id\": \"opener\",", "\"id\": \"opener\", \"needToUnlock\": 1.0,");

        var level = LevelLoader.Parse(File, text).Level;

        // A replacement that found nothing would still give 1 and 1 below, because the fixture's
        // enemy is number 1 and needToUnlock falls back to 1.
        Assert.NotNull(level);
        Assert.Equal(1, level.Enemies[1].ID);
        Assert.Equal(1, ((StickUnlockerData)level.Objects[0]).NeedToUnlock);
    }

    /// <summary>Whatever a designer puts anywhere in a file, the loader answers with a result.</summary>
    [Fact]
    public void Any_value_anywhere_gives_a_result_not_an_exception() => AssertAnyValueAnywhereGivesAResult(ValidLevel);

    /// <summary>
    /// Puts each odd value in turn at each position of the document and loads the outcome, so the
    /// number of loads is the number of positions times ten. The root itself is not replaced. An
    /// exception from the loader fails the test simply by leaving this method.
    /// </summary>
    internal static void AssertAnyValueAnywhereGivesAResult(string validLevel)
    {
        // A mix of wrong kinds, values out of range at both ends, a fraction where a whole number
        // may be wanted, and empty containers.
        JsonNode?[] oddValues = [null, "x", -1, 2.5, 1e30, -1e300, 1e-300, new JsonArray(), new JsonObject(), true];
        var positions = Positions(JsonNode.Parse(validLevel)!).ToList();
        // Guards the walk: if Positions came back empty or stopped early, the loops below would
        // have little or nothing to try and would pass.
        Assert.True(positions.Count > 50);

        foreach (var position in positions)
        {
            foreach (var odd in oddValues)
            {
                // Parsed afresh for each try, so that one position at a time is wrong and earlier
                // tries leave no trace.
                var level = JsonNode.Parse(validLevel)!;
                // A JsonNode can have only one parent, so putting the same node into a second tree
                // would throw. The clone gives each tree its own; a null needs none.
                position(level, odd?.DeepClone());

                var result = LevelLoader.Parse(File, level.ToJsonString());

                // Some odd values are fine where they land, such as "x" for the name. Errors is
                // then empty and All passes, so the test asks for well-formed faults and not for a
                // refusal.
                Assert.All(result.Errors, e => Assert.StartsWith($"{File}: $", e.ToString()));
            }
        }
    }

    /// <summary>A setter for every property and array item of the document, in document order.</summary>
    private static IEnumerable<Action<JsonNode, JsonNode?>> Positions(JsonNode node, Func<JsonNode, JsonNode>? locate = null)
    {
        // The outermost call starts at the root itself; deeper calls pass a function that walks
        // from the root down to their node.
        locate ??= root => root;
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    var here = locate;
                    // The setter finds its node again from the root it is given, since it is used
                    // on documents parsed later and not on the one walked here.
                    yield return (root, value) => here(root).AsObject()[key] = value;
                    // A null child has nothing below it. For other children the path grows by one
                    // step: the setter for playerStart[1] goes from the root to "playerStart" and
                    // then sets item 1.
                    if (child != null) foreach (var p in Positions(child, root => here(root)[key]!)) yield return p;
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    // The loop variable of a for statement is shared by all its rounds, so a
                    // lambda that captured i would see its final value, array.Count, once the list
                    // is complete. The copy keeps each setter at its own index.
                    var (here, index) = (locate, i);
                    yield return (root, value) => here(root).AsArray()[index] = value;
                    // The item's own setter has been handed out before those of its contents,
                    // which gives document order.
                    if (array[i] != null) foreach (var p in Positions(array[i]!, root => here(root)[index]!)) yield return p;
                }
                break;
        }
    }

    [Fact]
    public void Missing_files_leave_their_levels_out_without_throwing()
    {
        using var folder = new TempFolder("empty");
        // Level 0 is the one file present; the catalog has to look for the others and find
        // nothing.
        System.IO.File.Copy(Path.Combine(LevelCatalog.ShippedFolder, "level_00.json"), folder.File("level_00.json"));

        var catalog = LevelCatalog.Load(folder.Path);

        Assert.False(catalog.IsComplete);
        Assert.NotNull(catalog.Level(0));
        Assert.Null(catalog.Level(1));
        // A missing file still has its place in Results, so the index goes on matching the level
        // number.
        var fault = Assert.Single(catalog.Results[14].Errors);
        Assert.Equal(("level_14.json", "$"), (fault.FileName, fault.JsonPath));
        Assert.StartsWith("cannot be read (", fault.Message);
        // Level 0 loads clean and levels 1 to 14 give one fault apiece, which makes 14.
        Assert.Equal(14, catalog.Errors.Count());
    }

    /// <summary>Fills the list up to <paramref name="count"/> entries with copies of its last one.</summary>
    private static void Repeat(JsonArray list, int count)
    {
        while (list.Count < count) list.Add(list[^1]!.DeepClone());
    }

    /// <summary>
    /// Apart from "large" and "latin1", the first value is the command that makes the odd entry, so
    /// mkfifo and mkdir have to be on the machine's path.
    /// </summary>
    [Theory]
    [InlineData("large", "is 1000001 bytes long, more than the 1000000 allowed")]
    [InlineData("mkfifo", "is a named pipe, not a regular file")]
    [InlineData("mkdir", "is a directory, not a regular file")]
    [InlineData("latin1", "is not UTF-8 text")]
    public async Task A_file_that_is_no_level_file_is_refused_at_once(string make, string message)
    {
        using var folder = new TempFolder("odd");
        var path = folder.File("level.json");
        // The fixture is plain ASCII, so characters count as bytes, and the padding brings it to
        // 1000000 + 1. Trailing spaces are valid JSON, which leaves the length as the only thing
        // wrong. In the Latin-1 case "ü" becomes the single byte FC, which cannot occur in UTF-8.
        if (make == "large") System.IO.File.WriteAllText(path, ValidLevel + new string(' ', (int)LevelLoader.MaxFileBytes + 1 - ValidLevel.Length));
        else if (make == "latin1") System.IO.File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(ValidLevel.Replace("Fixture", "Fixtüre")));
        else await System.Diagnostics.Process.Start(make, path).WaitForExitAsync();

        // A pipe opened for reading would wait for a writer for ever.
        var load = Task.Run(() => LevelLoader.LoadFile(path));
        // WhenAny returns whichever task ends first. If the load is still waiting after ten
        // seconds that is the delay, and the test fails instead of hanging the run.
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));

        // The load has finished by now, so this await does not wait; it brings out an exception if
        // the load threw one.
        var fault = Assert.Single((await load).Errors);
        Assert.Equal("$", fault.JsonPath);
        Assert.StartsWith(message, fault.Message);
    }

    [Fact]
    public void A_level_file_saved_with_a_byte_order_mark_loads()
    {
        using var folder = new TempFolder("bom");
        var path = folder.File("level.json");
        // Written as bytes because GetBytes adds no mark of its own: the preamble EF BB BF has to
        // be put in front. The mark is not part of JSON, so the loader must get past it before
        // parsing.
        System.IO.File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.Preamble, .. System.Text.Encoding.UTF8.GetBytes(ValidLevel)]);

        var result = LevelLoader.LoadFile(path);

        Assert.True(result.IsValid, string.Join("; ", result.Errors));
    }

    /// <summary>
    /// Keeps the schema file in step with the constants the loader checks by. Changing ShapeRules
    /// or MaxFileBytes without the schema fails here.
    /// </summary>
    [Fact]
    public void The_schema_states_the_smallest_shapes_the_colliders_take()
    {
        var schema = JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, "level.schema.json")))!;
        var defs = schema["$defs"]!;

        Assert.Equal(ShapeRules.MinSize, (float)defs["size"]!["items"]!["minimum"]!);
        // A radius is half a width, so the smallest one is half of MinSize: 0.005 for 0.01.
        Assert.Equal(ShapeRules.MinSize / 2f, (float)defs["enemy"]!["properties"]!["detectRadius"]!["minimum"]!);
        // Distances between points, areas and the file length are stated in the description's
        // prose, so the numbers are looked for in that text.
        var description = (string)schema["description"]!;
        Assert.Contains($"at least {ShapeRules.MinSize} apart", description);
        Assert.Contains($"at least {ShapeRules.MinArea}", description);
        Assert.Contains($"at most {LevelLoader.MaxFileBytes / 1_000_000} MB", description);
    }

    private static void Rename(JsonObject obj, string from, string to)
    {
        var value = obj[from];
        // The value must leave its old key before it is put under the new one, because a node that
        // still has a parent cannot be added again.
        obj.Remove(from);
        obj[to] = value;
    }
}
