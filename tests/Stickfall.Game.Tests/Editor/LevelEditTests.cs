/*
 * Edits a small level through LevelEdits and checks the JSON text that the document writes
 * afterwards. Two tables of named delegates feed two theories: one for actions that must change
 * the level as a single step, one for calls that must be refused without a trace. LevelEdits works
 * on the document held by an EditHistory, so the theories read both the result and the step count
 * from that history. The separate facts cover rules such as the capacity, the dropping of undone
 * steps and the recovery from a change that throws.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Editor;

namespace Stickfall.Game.Tests.Editor;

/// <summary>Each editor action does what it says, undo gives back the level before it and redo the level after.</summary>
public sealed class LevelEditTests
{
    /// <summary>
    /// These refs, down to Launcher, are positions in the lists of EditorRooms.Hall and hold only
    /// while that room keeps its order. The tables rely on its lengths too: an added box must come
    /// back as solids 4 and an added door as objects 10, so the room has four solids and ten
    /// objects.
    /// </summary>
    private static readonly EntryRef Floor = new(EntryList.Solids, 0);
    private static readonly EntryRef Gate = new(EntryList.Solids, 1);
    private static readonly EntryRef Polygon = new(EntryList.Solids, 2);
    private static readonly EntryRef Ceiling = new(EntryList.Solids, 3);
    private static readonly EntryRef Guard = new(EntryList.Enemies, 0);
    private static readonly EntryRef Unlocker = new(EntryList.Objects, 0);
    private static readonly EntryRef Key = new(EntryList.Objects, 1);
    private static readonly EntryRef Door = new(EntryList.Objects, 2);
    private static readonly EntryRef Teleport = new(EntryList.Objects, 3);
    private static readonly EntryRef Heal = new(EntryList.Objects, 7);
    private static readonly EntryRef Launcher = new(EntryList.Objects, 8);

    /// <summary>An action, and values it must leave (a path into the file and its JSON; "absent" for none).</summary>
    private static readonly Dictionary<string, (Func<LevelEdits, bool> Act, (string Path, string Json)[] After)> Actions = new()
    {
        ["add a box"] = (e => e.Add(EntryKind.Box, new Vector2(5, 8)) == new EntryRef(EntryList.Solids, 4), [("solids[4].type", "\"box\""), ("solids[4].position", "[5, 8]")]),
        ["add a door of a dragged size"] = (e => e.Add(EntryKind.Named("door")!, new Vector2(5, 8), new Vector2(2, 3)) == new EntryRef(EntryList.Objects, 10), [("objects[10].size", "[2, 3]"), ("objects[10].position", "[5, 8]")]),
        ["add a polygon by its corners"] = (e => e.AddShape(EntryKind.Polygon, [new(1, 1), new(3, 1), new(2, 2.5f)]) == new EntryRef(EntryList.Solids, 4), [("solids[4]", """{"type": "polygon", "points": [[1, 1], [3, 1], [2, 2.5]]}""")]),
        ["add a versus start"] = (e => e.Add(EntryKind.Start, new Vector2(4, 4)) == new EntryRef(EntryList.Starts, 0), [("starts", "[[4, 4]]")]),
        ["delete the key"] = (e => e.Delete(Key), [("objects[1].type", "\"door\""), ("objects[9]", "absent")]),
        ["delete the camera bounds"] = (e => e.Delete(EntryRef.Camera), [("camera", "absent")]),
        ["move a box"] = (e => e.Move(Floor, new Vector2(1, 2)), [("solids[0].position", "[21, 1.5]"), ("solids[0].size", "[42, 1]")]),
        ["move a polygon"] = (e => e.Move(Polygon, new Vector2(1, -0.25f)), [("solids[2].points", "[[11, -0.25], [15, -0.25], [13, 2.75]]")]),
        ["move the start"] = (e => e.Move(EntryRef.PlayerStart, new Vector2(0.5f, 0.25f)), [("playerStart", "[3.5, 3.25]")]),
        ["move the finish"] = (e => e.Move(EntryRef.Finish, new Vector2(-1, 0)), [("finish.position", "[35, 3]")]),
        ["move the camera bounds"] = (e => e.Move(EntryRef.Camera, new Vector2(1, 0)), [("camera.min", "[0, -1]"), ("camera.max", "[42, 21]")]),
        ["move a teleport, its point stays"] = (e => e.Move(Teleport, new Vector2(1, 1)), [("objects[3].position", "[17, 11]"), ("objects[3].point", "[22, 12]")]),
        ["move a teleport's point"] = (e => e.MoveTarget(Teleport, new Vector2(24, 14)), [("objects[3].point", "[24, 14]"), ("objects[3].position", "[16, 10]")]),
        ["set a key's name"] = (e => e.SetProperty(Key, "keyType", "blue"), [("objects[1].keyType", "\"blue\"")]),
        ["clear a detect radius"] = (e => e.SetProperty(Guard, "detectRadius", null), [("enemies[0].detectRadius", "absent"), ("enemies[0].sName", "\"Hulk\"")]),
        ["set the theme"] = (e => e.SetTheme("cave"), [("theme", "\"cave\"")]),
        ["rename the level"] = (e => e.SetName("Cellar"), [("name", "\"Cellar\"")]),
        ["set the camera bounds"] = (e => e.SetCamera(new Vector2(-2, -2), new Vector2(50, 30)), [("camera", """{"min": [-2, -2], "max": [50, 30]}""")]),
        ["resize a door"] = (e => e.Resize(Door, new Vector2(2, 5)), [("objects[2].size", "[2, 5]")]),
        ["stretch a polygon"] = (e => e.Resize(Polygon, new Vector2(8, 3)), [("solids[2].points", "[[8, 0], [16, 0], [12, 3]]")]),
        ["rotate a box"] = (e => e.Rotate(Gate, 30), [("solids[1].rotation", "30")]),
        ["rotate past a half turn"] = (e => e.Rotate(Gate, 200), [("solids[1].rotation", "-160")]),
        // From the launcher's own -90, past a half turn the other way.
        ["turn on from the entry's own turn"] = (e => e.Rotate(Launcher, -100), [("objects[8].rotation", "170")]),
        ["turn a polygon over"] = (e => e.Rotate(Polygon, 180), [("solids[2].points", "[[14, 3], [10, 3], [12, 0]]")]),
        ["add a chain point"] = (e => e.AddPoint(Ceiling, 1, new Vector2(20, 21)), [("solids[3].points", "[[0, 20], [20, 21], [40, 20]]")]),
        ["move the first corner"] = (e => e.MovePoint(Polygon, 0, new Vector2(9, -1)), [("solids[2].points", "[[9, -1], [14, 0], [12, 3]]")]),
        ["move a corner"] = (e => e.MovePoint(Polygon, 2, new Vector2(12, 4)), [("solids[2].points[2]", "[12, 4]")]),
        ["remove a corner"] = (e => e.RemovePoint(Polygon, 0), [("solids[2].points", "[[14, 0], [12, 3]]")]),
    };

    /// <summary>
    /// Passes on the names alone, and the theory looks the delegates up again, so a failing case is
    /// reported under its table key.
    /// </summary>
    public static TheoryData<string> ActionNames() => new(Actions.Keys);

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void An_action_then_undo_gives_the_level_before_and_redo_the_level_after(string name)
    {
        var (act, expected) = Actions[name];
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        // The text is kept rather than the document, because edits change the document's tree in
        // place and a held reference would change with it.
        var before = history.Document.ToJson();

        // True means that the level changed. The add rows compare the returned ref with the
        // expected one instead, so a wrong index fails here before a value is read.
        Assert.True(act(new LevelEdits(history)));
        var after = history.Document.ToJson();
        foreach (var (path, json) in expected)
        {
            // Reads from the written text, so the value has been through the writer as well. For
            // "delete the key" the ten objects become nine: the door moves from index 2 to 1, and
            // objects[9] finds nothing, which the row calls "absent".
            var value = EditorRooms.At(JsonNode.Parse(after)!, path);
            if (json == "absent") Assert.Null(value);
            else Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), value), $"{path}: {value?.ToJsonString() ?? "absent"}, not {json}");
        }

        Assert.True(history.Undo());
        Assert.Equal(before, history.Document.ToJson());
        // The history was empty before the action, so having nothing left after one undo shows
        // that the action was recorded as a single step.
        Assert.False(history.CanUndo);
        Assert.True(history.Redo());
        Assert.Equal(after, history.Document.ToJson());
        Assert.False(history.CanRedo);
        Assert.False(history.Redo());
        Assert.Equal(after, history.Document.ToJson());
    }

    [Fact]
    public void A_versus_start_moves_alone()
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        // Put straight into the root before the history is made, so the two starts are part of the
        // opening level and not a step.
        document.Root["starts"] = new JsonArray(new JsonArray(10, 10), new JsonArray(30, 10));

        // Index 1 is the second start: [30, 10] plus (1, 0.5) gives [31, 10.5], while the first
        // start and the playerStart keep their places.
        Assert.True(new LevelEdits(new EditHistory(document)).Move(new EntryRef(EntryList.Starts, 1), new Vector2(1, 0.5f)));

        Assert.Equal("[[10,10],[31,10.5]]", document.Root["starts"]!.ToJsonString());
        Assert.Equal("[3,3]", document.Root["playerStart"]!.ToJsonString());
    }

    /// <summary>
    /// Calls that must return false, for different reasons: the entry lacks what would be changed,
    /// it may not be removed, the index is one past the end (object 10 of ten, corner 3 of three),
    /// or the new value equals the old one, as with the theme.
    /// </summary>
    private static readonly Dictionary<string, Func<LevelEdits, bool>> NotApplicable = new()
    {
        ["rotate a heal"] = e => e.Rotate(Heal, 45),
        ["delete the finish"] = e => e.Delete(EntryRef.Finish),
        ["delete the start"] = e => e.Delete(EntryRef.PlayerStart),
        ["delete past the list's end"] = e => e.Delete(new EntryRef(EntryList.Objects, 10)),
        ["move an unlocker, which has no place"] = e => e.Move(Unlocker, Vector2.One),
        ["move a key's target"] = e => e.MoveTarget(Key, Vector2.One),
        ["add a corner to a box"] = e => e.AddPoint(Floor, 0, Vector2.One),
        ["remove a corner past the end"] = e => e.RemovePoint(Polygon, 3),
        ["resize a heal"] = e => e.Resize(Heal, Vector2.One),
        ["set the theme it has"] = e => e.SetTheme("hall"),
    };

    public static TheoryData<string> NotApplicableNames() => new(NotApplicable.Keys);

    [Theory]
    [MemberData(nameof(NotApplicableNames))]
    public void An_action_that_does_not_apply_changes_nothing_and_is_no_step(string name)
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var before = history.Document.ToJson();

        Assert.False(NotApplicable[name](new LevelEdits(history)));
        Assert.Equal(before, history.Document.ToJson());
        Assert.False(history.CanUndo);
        Assert.Equal(0, history.Version);
    }

    [Fact]
    public void The_history_keeps_its_last_two_hundred_steps_and_undoes_each_exactly()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var edits = new LevelEdits(history);
        // texts[i] is the level after i moves, so texts[0] is the room as parsed and texts[250]
        // the last one.
        var texts = new List<string> { history.Document.ToJson() };
        for (var i = 0; i < 250; i++)
        {
            // Steps of 0.01 add up with rounding in floating point, so an undo that merely moved
            // the start back by 0.01 could miss the earlier text by a last digit, and the exact
            // comparison below would show it.
            Assert.True(edits.Move(EntryRef.PlayerStart, new Vector2(0.01f, 0)));
            texts.Add(history.Document.ToJson());
        }

        // From 250 moves, 200 undos lead back through texts[249] to texts[50]; the oldest 50 steps
        // have left the history, so the next undo is refused.
        for (var i = 249; i >= 50; i--)
        {
            Assert.True(history.Undo());
            Assert.Equal(texts[i], history.Document.ToJson());
        }
        Assert.False(history.Undo());
        Assert.Equal(200, history.Capacity);
        for (var i = 51; i <= 250; i++)
        {
            Assert.True(history.Redo());
            Assert.Equal(texts[i], history.Document.ToJson());
        }
    }

    [Fact]
    public void A_new_action_after_undo_drops_the_steps_undone()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var edits = new LevelEdits(history);
        edits.SetTheme("dusk");
        history.Undo();

        edits.SetTheme("cave");

        // A dusk step still waiting here would be redone on top of a level it was not made from.
        Assert.False(history.CanRedo);
        Assert.Equal("Set theme", history.UndoLabel);
    }

    [Fact]
    public void A_change_that_fails_halfway_leaves_the_document_as_it_was()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        var before = history.Document.ToJson();
        var changed = 0;
        history.Changed += () => changed++;

        Assert.Throws<InvalidOperationException>(() => history.Do("half", root =>
        {
            // The solids are gone by the time of the throw, so the root really is half changed,
            // and an equal text afterwards means that Do put it back.
            root.Remove("solids");
            throw new InvalidOperationException("stopped");
        }));

        Assert.Equal(before, history.Document.ToJson());
        Assert.False(history.CanUndo);
        Assert.Equal(0, changed);
    }

    [Fact]
    public void Undo_refills_the_same_root_so_a_view_holding_it_sees_the_change()
    {
        var history = new EditHistory(LevelDocument.Parse("hall.json", EditorRooms.Hall));
        // Taken before the edit, as a view would hold it. Undo has to put the old content back
        // into this very object; a new root would leave the holder looking at a level without a
        // camera.
        var root = history.Document.Root;
        new LevelEdits(history).Delete(EntryRef.Camera);

        history.Undo();

        Assert.Same(root, history.Document.Root);
        Assert.NotNull(root["camera"]);
    }
}
