/*
 * Covers two things that rest on the level schema: the field descriptions that EntrySchema.Fields
 * returns for an entry, and the entries that LevelEdits.Add creates from an EntryKind. The field
 * tests look up one entry and compare its names, kinds, limits and defaults. The editing tests
 * wrap a document in an EditHistory, add entries through LevelEdits, then read the document back
 * or run LevelCheck on it to see whether the result would load. The order of the adds matters
 * there, because a new entry takes names and numbers from what is already placed.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;

namespace Stickfall.Game.Tests.Editor;

/// <summary>The inspector's fields carry the schema's names, kinds, ranges, defaults and descriptions.</summary>
public sealed class EntrySchemaTests
{
    /// <summary>
    /// Shared by the tests that only read fields. Tests that change the level parse a copy of their
    /// own.
    /// </summary>
    private static readonly LevelDocument Hall = LevelDocument.Parse("hall.json", EditorRooms.Hall);

    // list, index, field: its kind, min, max, default (JSON, or null), whether required, how its description begins.
    [Theory]
    [InlineData(EntryList.Objects, 5, "minActiveTime", FieldKind.Number, 0.0, 600.0, "0.5", false, "Shortest wait, game seconds, before the hazard is switched on.")]
    [InlineData(EntryList.Objects, 5, "damageObject", FieldKind.Reference, null, null, null, true, "Id of the damager or killer switched on and off")]
    [InlineData(EntryList.Objects, 0, "id", FieldKind.Id, null, null, null, true, "Name opponents give in their unlockers")]
    [InlineData(EntryList.Objects, 0, "needToUnlock", FieldKind.WholeNumber, 1.0, 1000.0, "1", false, "Opponent deaths needed")]
    [InlineData(EntryList.Objects, 0, "deactivate", FieldKind.Bool, null, null, "true", false, "True: what it switches goes away")]
    [InlineData(EntryList.Objects, 9, "deactivate", FieldKind.Bool, null, null, "false", false, "True: the locker goes away")]
    [InlineData(EntryList.Objects, 0, "switches", FieldKind.List, 1.0, null, null, true, "Ids of the solids or objects switched together.")]
    [InlineData(EntryList.Solids, 0, "position", FieldKind.Vector, -10000.0, 10000.0, null, true, "Centre of the box.")]
    [InlineData(EntryList.Solids, 0, "size", FieldKind.Vector, 0.01, 10000.0, null, true, "Width and height of the box.")]
    [InlineData(EntryList.Solids, 0, "rotation", FieldKind.Number, -360.0, 360.0, "0", false, "Turn of the box about its centre")]
    [InlineData(EntryList.Solids, 0, "wallCollision", FieldKind.Bool, null, null, "false", false, "True where fighters' AI should notice")]
    [InlineData(EntryList.Solids, 2, "points", FieldKind.List, 3.0, 8.0, null, true, "Corners of a convex polygon")]
    [InlineData(EntryList.Objects, 1, "keyType", FieldKind.Text, 1.0, null, null, true, "Name of the key; a door opens")]
    [InlineData(EntryList.Objects, 2, "keyType", FieldKind.Text, 1.0, null, null, true, "Name of the key that opens the door")]
    [InlineData(EntryList.Objects, 6, "hintText", FieldKind.Text, 1.0, 200.0, null, true, "Shown on the level's hint label")]
    [InlineData(EntryList.Objects, 8, "rotation", FieldKind.Number, -360.0, 360.0, "0", false, "Turn of the barrel")]
    [InlineData(EntryList.Objects, 8, "ammunition", FieldKind.List, 1.0, 16.0, null, true, "The pool of missiles")]
    [InlineData(EntryList.Enemies, 0, "detectRadius", FieldKind.Number, 0.005, 1000.0, null, false, "Radius of the zone that wakes")]
    [InlineData(EntryList.Enemies, 0, "sName", FieldKind.Enum, null, null, null, true, "The skin the opponent wears")]
    [InlineData(EntryList.Finish, -1, "position", FieldKind.Vector, -10000.0, 10000.0, null, true, "Centre of the zone.")]
    [InlineData(EntryList.Camera, -1, "min", FieldKind.Vector, -10000.0, 10000.0, null, true, "Lower left corner of the area.")]
    [InlineData(EntryList.Level, -1, "name", FieldKind.Text, 1.0, null, null, true, "Shown to the player and in logs.")]
    [InlineData(EntryList.Level, -1, "theme", FieldKind.Enum, null, null, "\"hall\"", false, "The colours the level is drawn in")]
    public void A_field_has_the_schemas_kind_range_default_and_description(
        EntryList list, int index, string name, FieldKind kind, double? min, double? max, string? defaultJson, bool required, string description)
    {
        // Fields depend on the entry's type and not only on its list: deactivate defaults to true
        // on the unlocker and to false on the locker zone. What Min and Max limit depends on the
        // kind: the value of a number, each coordinate of a vector, the length of a text, or the
        // count of items in a list, as with the 3 to 8 points of a polygon. Single also fails when
        // a name is missing or appears twice.
        var field = EntrySchema.Fields(Hall, new EntryRef(list, index)).Single(f => f.Name == name);

        Assert.Equal((kind, min, max, required), (field.Kind, field.Min, field.Max, field.Required));
        // DeepEquals compares JSON by value and treats two nulls as equal, so a row without a
        // default requires that the field has none either.
        Assert.True(JsonNode.DeepEquals(defaultJson == null ? null : JsonNode.Parse(defaultJson), field.Default), $"default {field.Default?.ToJsonString()}");
        // Rows give only the beginning, so the rest of a description can be reworded without
        // breaking the test.
        Assert.StartsWith(description, field.Description, StringComparison.Ordinal);
    }

    [Fact]
    public void Choices_lists_and_nested_parts_describe_their_items()
    {
        var enemy = EntrySchema.Fields(Hall, new EntryRef(EntryList.Enemies, 0));
        var id = enemy.Single(f => f.Name == "id");
        // Choices are held as text even when the schema's values are numbers. ValueOf leads back
        // to the JSON value, so "1" has to be written as a number and "Hulk" as a string.
        Assert.Equal(["0", "1", "2"], id.Values);
        Assert.True(JsonNode.DeepEquals(JsonValue.Create(1.0), id.ValueOf("1")));
        Assert.True(JsonNode.DeepEquals(JsonValue.Create("Hulk"), enemy.Single(f => f.Name == "sName").ValueOf("Hulk")));
        // Item describes one element of a list, so here each unlocker name is itself a reference.
        Assert.Equal(FieldKind.Reference, enemy.Single(f => f.Name == "unlockers").Item!.Kind);

        Assert.Equal(FieldKind.Vector, EntrySchema.Fields(Hall, new EntryRef(EntryList.Solids, 2)).Single(f => f.Name == "points").Item!.Kind);
        var box = EntrySchema.Fields(Hall, new EntryRef(EntryList.Solids, 0));
        // A constant is a field with a single permitted value, and the type comes first in the
        // list.
        Assert.Equal((FieldKind.Const, "box"), (box[0].Kind, Assert.Single(box[0].Values)));

        var missile = EntrySchema.Fields(Hall, new EntryRef(EntryList.Objects, 8)).Single(f => f.Name == "ammunition").Item!;
        // The order of the names is checked too, as the sequences are compared item by item.
        Assert.Equal(["minSpeed", "maxSpeed", "isMoving", "radius", "harm"], missile.Fields.Select(f => f.Name));
        var harm = missile.Fields.Single(f => f.Name == "harm");
        Assert.Equal(["damager", "killer"], harm.Fields.Single(f => f.Name == "type").Values);
        // The harm may be a damager or a killer, and one list of fields serves both.
        Assert.Equal(["type", "damageMode", "damageSens", "damage", "forceThrow", "hideAfterOnce"], harm.Fields.Select(f => f.Name));
    }

    [Fact]
    public void Points_and_entries_of_unknown_type_have_no_fields()
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        // Fields are found through the type, so an unknown one has to give an empty list and not
        // an exception.
        document.Root["objects"]![7]!["type"] = "portal";

        // The start is a bare pair of coordinates in the file, with no named properties to
        // describe.
        Assert.Empty(EntrySchema.Fields(document, EntryRef.PlayerStart));
        Assert.Empty(EntrySchema.Fields(document, new EntryRef(EntryList.Objects, 7)));
    }

    // What a new entry of each kind brings, put alone into a new level: most load at once; a key
    // waits for its door and the reverse, and entries that name another wait for the name.
    [Theory]
    [InlineData("box", "")]
    [InlineData("polygon", "")]
    [InlineData("edgeChain", "")]
    [InlineData("enemy", "")]
    [InlineData("start", "")]
    [InlineData("door", "no key of this name is in the level (\"key1\")")]
    [InlineData("key", "opens no door (\"key1\")")]
    [InlineData("hintZone", "")]
    [InlineData("lockerZone", "names no solid or object (\"gate\")")]
    [InlineData("teleport", "")]
    [InlineData("damager", "")]
    [InlineData("killer", "")]
    [InlineData("heal", "")]
    [InlineData("trapActivator", "names no damager or killer (\"hazard\")")]
    [InlineData("trapThrower", "")]
    [InlineData("stickUnlocker", "names no solid or object (\"gate\")|needs 1 report but 0 enemies report to \"unlocker1\"")]
    public void A_new_entry_of_each_kind_passes_the_schema_and_only_waits_for_its_links(string kind, string faults)
    {
        var history = new EditHistory(LevelDocument.New("Kinds"));
        // Add returns the reference of the new entry, which the assertion on the faults below
        // compares with.
        var added = new LevelEdits(history).Add(EntryKind.Named(kind)!, new Vector2(10, 8));

        var check = LevelCheck.Check(history.Document);

        // A row separates several messages with "|". The empty string needs its own branch because
        // Split would return one empty item for it instead of none. The unlocker has two faults:
        // the name it switches is not in the level, and its default of 1 report is not met by 0
        // enemies.
        Assert.Equal(faults.Length == 0 ? [] : faults.Split('|'), check.Faults.Select(f => f.Message));
        Assert.All(check.Faults, f => Assert.Equal(added, f.Entry));
        // Does not depend on the row: Named looks kinds up by name, so two kinds with one name
        // could not be told apart.
        Assert.Equal(EntryKind.All.Count, EntryKind.All.Select(k => k.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("key", "door")]
    [InlineData("door", "key")]
    public void A_key_and_a_door_placed_one_after_the_other_share_a_name(string first, string second)
    {
        var history = new EditHistory(LevelDocument.New("Pair"));
        var edits = new LevelEdits(history);
        edits.Add(EntryKind.Named(first)!, new Vector2(6, 8));
        edits.Add(EntryKind.Named(second)!, new Vector2(14, 4));

        // A key without its door is a fault, and so is a door without its key, so the level is
        // playable only if the second entry took the name of the first, in either order.
        Assert.True(LevelCheck.Check(history.Document).IsPlayable, string.Join("; ", LevelCheck.Check(history.Document).Faults));
    }

    [Fact]
    public void A_second_key_and_door_placed_after_a_pair_take_a_name_of_their_own()
    {
        var history = new EditHistory(LevelDocument.New("Pairs"));
        var edits = new LevelEdits(history);
        // ToList runs the four adds here, once and in this order. Select alone is lazy and would
        // put them off until the list is read.
        var placed = new[] { ("key", 6f), ("door", 10f), ("key", 14f), ("door", 18f) }
            .Select(p => edits.Add(EntryKind.Named(p.Item1)!, new Vector2(p.Item2, 4))).ToList();

        var names = placed.Select(e => (string?)history.Document.Entry(e)!["keyType"]).ToList();
        Assert.Equal(names[0], names[1]);
        Assert.Equal(names[2], names[3]);
        // The first pair is complete when the third entry arrives, so that key has to start a new
        // name instead of joining the old one.
        Assert.NotEqual(names[0], names[2]);
    }

    [Fact]
    public void More_guards_than_there_are_numbers_are_still_placed()
    {
        var history = new EditHistory(LevelDocument.New("Crowd"));
        var edits = new LevelEdits(history);

        // Guards have three numbers to choose from, 0 to 2, so the fourth finds none free. It must
        // be added all the same, and only the count is checked, not whether the level is playable.
        for (var i = 0; i < 4; i++) edits.Add(EntryKind.Enemy, new Vector2(6 + 4 * i, 4));

        Assert.Equal(4, history.Document.Count(EntryList.Enemies));
    }

    [Fact]
    public void An_entry_named_for_a_link_takes_an_id_no_solid_or_object_has()
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        // One id goes to a solid and the other to an object, because a switch can name either. A
        // new id has to be free in both lists, which leaves box3.
        document.Root["solids"]![0]!["id"] = "box1";
        document.Root["objects"]![1]!["id"] = "box2";
        var edits = new LevelEdits(new EditHistory(document));

        // A new box, with no id, tied to an unlocker: named past the ids the solids and the objects hold.
        var box = edits.Add(EntryKind.Box, new Vector2(5, 12));
        // The unlocker can refer to the box only by id, so AddLinked has to give the box one
        // before it fills in switches.
        var unlocker = Placing.AddLinked(edits, EntryKind.Named("stickUnlocker")!, box);

        Assert.Equal("box3", (string?)document.Entry(box)!["id"]);
        Assert.Equal("[\"box3\"]", document.Entry(unlocker)!["switches"]!.ToJsonString());
    }

    [Fact]
    public void Guards_placed_one_after_the_other_take_numbers_no_other_guard_has()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var edits = new LevelEdits(history);

        // The hall already has guard 0, so these two take 1 and 2.
        edits.Add(EntryKind.Enemy, new Vector2(10, 5));
        edits.Add(EntryKind.Enemy, new Vector2(14, 5));

        // Written out and parsed again so that the numbers are compared as they stand in the saved
        // text, where "1" and "1.0" would differ.
        var written = JsonNode.Parse(history.Document.ToJson())!;
        Assert.Equal(["0", "1", "2"], Enumerable.Range(0, 3).Select(i => EditorRooms.At(written, $"enemies[{i}].id")!.ToJsonString()));
        Assert.True(LevelCheck.Check(history.Document).IsPlayable);
    }

    [Fact]
    public void A_trap_placed_after_a_named_hazard_switches_it()
    {
        var history = new EditHistory(LevelDocument.New("Trap"));
        var edits = new LevelEdits(history);
        var spikes = edits.Add(EntryKind.Named("damager")!, new Vector2(10, 0.5f));
        // The id must be set before the trap is added, as Add picks the hazard's name at that
        // moment.
        edits.SetProperty(spikes, "id", "spikes");

        // The point does not matter, since a trap is placed by the hazard it names and not by a
        // position of its own.
        var trap = edits.Add(EntryKind.Named("trapActivator")!, Vector2.Zero);

        Assert.Equal("spikes", (string?)history.Document.Entry(trap)!["damageObject"]);
        Assert.True(LevelCheck.Check(history.Document).IsPlayable);
    }
}
