/*
 * Breaks the hall level in one way at a time and checks what LevelCheck reports: which entries
 * carry the faults, and that no level is handed out. The table holds, under each case's name, the
 * edit and the entries to blame, and the theory looks its case up there. Two further tests support
 * this, one showing that the unbroken hall is playable, the other how EntryOf maps a JSON path to
 * an entry.
 */
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;

namespace Stickfall.Game.Tests.Editor;

/// <summary>The editor's check is the loader's, each fault lands on the entry it names, and a level with a fault never plays.</summary>
public sealed class LevelCheckTests
{
    /// <summary>
    /// Indices are those after the edit: removing the key at 1 moves the door from 2 to 1. A fault
    /// between two entries is expected on both: the added box, solid 4, has its underside at y 4,
    /// just 1 above the polygon's tip at y 3. The guard sent to "ghost" also leaves "opener" with
    /// no enemy to report to it.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, EntryRef[] Entries)> Faults = new()
    {
        ["a door without a key"] = (r => Objects(r).RemoveAt(1), [new(EntryList.Objects, 1)]),
        ["a gap a head can wedge in"] = (r => Solids(r).Add(JsonNode.Parse("""{"type": "box", "position": [12, 4.5], "size": [2, 1]}""")), [new(EntryList.Solids, 2), new(EntryList.Solids, 4)]),
        ["a teleport into a solid"] = (r => Objects(r)[3]!["point"] = new JsonArray(20, -0.5), [new(EntryList.Objects, 3)]),
        ["a polygon that is not convex"] = (r => Solids(r)[2]!["points"] = JsonNode.Parse("[[10, 0], [14, 0], [12, 3], [12, 1]]"), [new(EntryList.Solids, 2)]),
        ["a skin no fighter has"] = (r => r["enemies"]![0]!["sName"] = "Nobody", [new(EntryList.Enemies, 0)]),
        ["a finish too thin to touch"] = (r => r["finish"]!["size"] = new JsonArray(0.001, 4), [EntryRef.Finish]),
        ["a start inside the floor"] = (r => r["playerStart"] = new JsonArray(20, -0.5), [EntryRef.PlayerStart]),
        ["an empty name"] = (r => r["name"] = "", [EntryRef.Level]),
        ["an unlocker switching nothing there"] = (r => Objects(r)[0]!["switches"] = new JsonArray("nothing"), [new(EntryList.Objects, 0)]),
        ["a guard reporting to no unlocker"] = (r => r["enemies"]![0]!["unlockers"] = new JsonArray("ghost"), [new(EntryList.Enemies, 0), new(EntryList.Objects, 0)]),
        ["more solids than a level may hold"] = (r => AddCopies(Solids(r), 500), [EntryRef.Level]),
    };

    private static JsonArray Objects(JsonObject root) => root["objects"]!.AsArray();

    private static JsonArray Solids(JsonObject root) => root["solids"]!.AsArray();

    private static void AddCopies(JsonArray items, int count)
    {
        // A JsonNode can have only one parent, so adding the same node again would throw. Each
        // copy has to be a clone.
        for (var i = 0; i < count; i++) items.Add(items[0]!.DeepClone());
    }

    public static TheoryData<string> FaultNames() => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_fault_shows_on_the_entry_it_names_and_the_level_is_not_playable(string name)
    {
        var (breakIt, entries) = Faults[name];
        // Parsed anew for each case, because the edit changes the document in place.
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        breakIt(document.Root);

        var check = LevelCheck.Check(document);

        Assert.False(check.IsPlayable);
        Assert.Null(check.Level);
        // Distinct allows several faults on one entry, and sorting both sides keeps the order of
        // the faults out of the comparison.
        Assert.Equal(entries.Select(e => e.Path).Order(), check.Faults.Select(f => f.Entry.Path).Distinct().Order());
        // Each entry's own faults, as the message line shows them for the entry selected, and no other's.
        Assert.All(entries, e => Assert.All(check.Of(e), f => Assert.Equal(e, f.Entry)));
        // Equal totals show that no fault is missing from the entries' own lists.
        Assert.Equal(check.Faults.Count, entries.Sum(e => check.Of(e).Count()));
        Assert.All(check.Faults, f => Assert.False(string.IsNullOrWhiteSpace(f.Message)));
    }

    [Fact]
    public void The_room_the_faults_are_put_in_is_playable_as_it_is()
    {
        var check = LevelCheck.Check(LevelDocument.Parse("hall.json", EditorRooms.Hall));

        // If the hall had a fault of its own, the cases above could pass or fail for the wrong
        // reason.
        Assert.True(check.IsPlayable, string.Join("; ", check.Faults));
        Assert.Equal(10, check.Level!.Objects.Count);
    }

    [Theory]
    [InlineData("$.solids[3].points[1]", EntryList.Solids, 3)]
    [InlineData("$.objects[2].keyType", EntryList.Objects, 2)]
    [InlineData("$.enemies[0]", EntryList.Enemies, 0)]
    [InlineData("$.starts[1]", EntryList.Level, -1)]
    [InlineData("$.objects[12].id", EntryList.Level, -1)]
    [InlineData("$.playerStart", EntryList.PlayerStart, -1)]
    [InlineData("$.finish.size[0]", EntryList.Finish, -1)]
    [InlineData("$.camera", EntryList.Camera, -1)]
    [InlineData("$.cameraShake", EntryList.Level, -1)]
    [InlineData("$.objects", EntryList.Level, -1)]
    [InlineData("$", EntryList.Level, -1)]
    public void A_path_names_the_entry_it_falls_in_or_else_the_level(string path, EntryList list, int index)
    {
        // Whatever matches no entry falls back to the level: an index past the end, as the hall's
        // objects stop at 9, a list without an index, an unknown name, and "cameraShake", which
        // only begins like "camera".
        Assert.Equal(new EntryRef(list, index), LevelCheck.EntryOf(LevelDocument.Parse("hall.json", EditorRooms.Hall), path));
    }
}
