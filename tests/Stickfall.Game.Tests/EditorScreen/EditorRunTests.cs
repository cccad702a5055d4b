using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Scenes;
using Stickfall.Game.Shell;
using Stickfall.Game.Tests.Editor;
using Stickfall.Game.Tests.Support;
using Stickfall.Game.UserLevels;
using Stickfall.Platform.Drawing;
using Stickfall.Platform.Hosting;
using Stickfall.Platform.Ui;
using Stickfall.Tests.Shared;
using Key = Stickfall.Platform.Input.Key;

namespace Stickfall.Game.Tests.EditorScreen;

/// <summary>The editor driven by input scripts as a player drives it, in the window's default shape.</summary>
public sealed class EditorRunTests : IDisposable
{
    private readonly TempFolder _data = new("editor-run");
    private readonly HeadlessHost _host;
    private readonly List<string> _loads = new();

    public EditorRunTests()
    {
        _host = new HeadlessHost(_data);
        (_host.Engine.ScreenWidth, _host.Engine.ScreenHeight) = (1280, 720);
        GameSetup.Register(_host.Engine, CampaignFixture.Shipped.Value);
        _host.Engine.Scenes.SceneLoaded += (name, _) => _loads.Add(name);
        EditorLaunch.New(_host.Engine);
        _host.Step(3);
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private EditorSession Session => EditorSession.Of(_host.Engine);

    private EditorScript Script() => new(_host);

    private string[] SavedFiles() => Directory.Exists(UserLevelStore.Of(_host.Engine).Folder) ? Directory.GetFiles(UserLevelStore.Of(_host.Engine).Folder) : [];

    /// <summary>A room from nothing: the new level's floor deleted, the start and the finish put
    /// elsewhere, a floor, walls and a ceiling drawn, a key before a guard, and past the guard a
    /// door under a wall that holds it up to the ceiling.</summary>
    private void BuildRoom() => Script()
        .ClickAt(15f, -0.5f).Tap(Key.Delete)
        .Button("START").ClickAt(3f, 3f)
        .Button("FINISH").DragOver(26f, 0f, 30f, 6f)
        .Button("BOX").DragOver(-1f, -1f, 31f, 0f).DragOver(-1f, 0f, 0f, 17f).DragOver(30f, 0f, 31f, 17f).DragOver(0f, 16f, 30f, 17f)
        .DragOver(17f, 8f, 18f, 16f)
        .Button("KEY").ClickAt(8f, 2f)
        .Button("DOOR").DragOver(17f, 0f, 18f, 8f)
        .Button("GUARD").ClickAt(13f, 3f)
        .Play();

    private static (Vector2, Vector2) Box(float x, float y, float width, float height) => (new Vector2(x, y), new Vector2(width, height));

    [Fact]
    public void A_level_built_by_script_test_plays_comes_back_the_same_saves_and_is_won()
    {
        BuildRoom();
        var check = Session.Check!;
        Assert.True(check.IsPlayable, string.Join("; ", check.Faults));
        var level = check.Level!;
        // What was drawn, as the loader reads it: each box from the corners dragged between.
        Assert.Equal(
            [Box(15f, -0.5f, 32f, 1f), Box(-0.5f, 8.5f, 1f, 17f), Box(30.5f, 8.5f, 1f, 17f), Box(15f, 16.5f, 30f, 1f), Box(17.5f, 12f, 1f, 8f)],
            level.Solids.Cast<BoxShape>().Select(b => (b.Position, b.Size)));
        Assert.Equal((new Vector2(3f, 3f), new Vector2(28f, 3f), new Vector2(4f, 6f)), (level.PlayerStart, level.Finish.Position, level.Finish.Size));
        Assert.Equal(new Vector2(13f, 3f), Assert.Single(level.Enemies).Position);
        var key = level.Objects.OfType<KeyData>().Single();
        var door = level.Objects.OfType<DoorData>().Single();
        Assert.Equal((new Vector2(8f, 2f), key.KeyType), (key.Position, door.KeyType));
        Assert.Equal(Box(17.5f, 4f, 1f, 8f), (door.Area.Position, door.Area.Size));

        // Test-play, then Esc back: the same level, selection, view, tool and history.
        var before = (Session.Document!.ToJson(), Session.Selected, Session.ViewCentre, Session.ViewHalfHeight, Session.Tool, Session.Edits!.History.Version, Session.Edits.History.UndoLabel);
        Script().Button("Play").Play();
        Assert.Equal(SceneNames.PlayLevel, _loads[^1]);
        Assert.NotNull(SingLevel.This);
        _host.StepSeconds(1f);
        Script().Tap(Key.Escape).Play();
        Assert.Equal(SceneNames.Editor, _loads[^1]);
        Assert.Equal(before, (Session.Document!.ToJson(), Session.Selected, Session.ViewCentre, Session.ViewHalfHeight, Session.Tool, Session.Edits!.History.Version, Session.Edits.History.UndoLabel));
        Script().Button("Undo").Play();
        Assert.Equal(0, Session.Document!.Count(EntryList.Enemies));
        Script().Button("Redo").Play();
        Assert.Equal(before.Item1, Session.Document!.ToJson());

        string SaveLabel() => _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Save text").text;
        Assert.Equal("SAVE *", SaveLabel());
        Script().Button("Save").Play();
        Assert.Equal("SAVE", SaveLabel());
        Script().Button("Undo").Play();
        Assert.Equal("SAVE *", SaveLabel());
        Script().Button("Redo").Play();
        Assert.Equal("SAVE", SaveLabel());
        var saved = Assert.Single(SavedFiles());
        var text = File.ReadAllText(saved);
        Assert.StartsWith("{\n  \"$schema\": \"./level.schema.json\",\n", text, StringComparison.Ordinal);
        var loaded = LevelLoader.LoadFile(saved);
        Assert.True(loaded.IsValid, string.Join("; ", loaded.Errors));

        UserLevelPlay.Start(_host.Engine, loaded.Level!, SceneNames.Editor, null);
        _host.Step(3);
        var pilot = Autopilot.Fly(_host.Engine, "fly 8 2", "fight", "fly 15 3", "fly 28 3");
        pilot.walls = LevelSegments.All(loaded.Level!);
        var controller = _host.Engine.FindComponents<MainLevelController>().Single(c => c.IsLive);
        Assert.True(_host.StepUntil(() => controller.winPage!.ActiveSelf || controller.tryAgainPage!.ActiveSelf, 60 * 90), $"not over; order {pilot.Current}");
        Assert.True(controller.winPage!.ActiveSelf, $"lost at order {pilot.Current}");
    }

    /// <summary>Faults made on the new level (whose floor's top is y 0): what the script adds, and the entries the fault is on.</summary>
    public static TheoryData<string, string> Faults() => new()
    {
        // A door whose key name no key has.
        { "door without a key", "$.objects[0]" },
        // A teleport whose point lies inside a box.
        { "teleport into a solid", "$.objects[0]" },
        // A box 1.5 over the floor: a head wedges between them; both are at fault.
        { "gap a head can wedge in", "$.solids[0] $.solids[1]" },
    };

    private void AddFault(string fault)
    {
        var script = Script();
        if (fault == "door without a key") script.Button("DOOR").DragOver(17f, 0f, 18f, 8f);
        else if (fault == "gap a head can wedge in") script.Button("BOX").DragOver(8f, 1.5f, 12f, 3f);
        // The portal's point is placed 6 units to its right, in the middle of the box.
        else script.Button("BOX").DragOver(20f, 0f, 24f, 4f).Button("PORTAL").ClickAt(16f, 2f);
        script.Play();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_outlined_on_its_entry_stops_test_play_and_is_saved_only_as_a_draft(string fault, string entryPaths)
    {
        AddFault(fault);
        var check = Session.Check!;
        Assert.Equal(entryPaths.Split(' '), check.Faults.Select(f => f.Entry.Path));

        // Each red outline drawn is round one of those entries: its corners a few pixels outside the entry's.
        var outlines = _host.Engine.FindComponents<LineRenderer>().Where(l => l.IsLive && l.startColor == EditorDrawing.Fault).ToList();
        Assert.Equal(check.Faults.Count, outlines.Count);
        foreach (var (faultOn, outline) in check.Faults.Zip(outlines))
        {
            var entry = EntryGeometry.Of(Session.Document!, faultOn.Entry)!;
            var points = Enumerable.Range(0, outline.PositionCount).Select(outline.WorldPoint).ToList();
            var (min, max) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
            var (entryMin, entryMax) = (entry.Outline.Aggregate(Vector2.Min), entry.Outline.Aggregate(Vector2.Max));
            var (least, most) = (Vector2.Min(entryMin - min, max - entryMax), Vector2.Max(entryMin - min, max - entryMax));
            Assert.True(least.X > 0f && least.Y > 0f && most.X < 1f && most.Y < 1f, $"outline {min}..{max} round the entry {entryMin}..{entryMax}");
        }
        var first = check.Faults[0];

        Script().Button("Play").Play();
        Assert.Equal(SceneNames.Editor, _loads[^1]);
        // The entry at fault is picked, for the inspector.
        Assert.Equal(first.Entry, Session.Selected);
        // Shown on the message line, broken in two where it is long and cut where it is longer.
        var message = _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Message").text.Replace('\n', ' ');
        Assert.StartsWith(message.EndsWith("...", StringComparison.Ordinal) ? message[..^3] : message, $"Cannot play yet: {first}", StringComparison.Ordinal);
        Assert.Contains(first.Path, message, StringComparison.Ordinal);

        // Saved as a draft: the file is kept, and the game's own reader refuses it with the same fault.
        Script().Button("Save").Play();
        Assert.Contains("draft", _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Message").text, StringComparison.Ordinal);
        var reread = LevelLoader.LoadFile(Assert.Single(SavedFiles()));
        Assert.False(reread.IsValid);
        Assert.Contains(reread.Errors, e => e.JsonPath == first.Path);
    }

    [Fact]
    public void A_trap_placed_on_spikes_names_them_and_switches_them_in_one_step()
    {
        Script().Button("SPIKES").DragOver(10f, 0f, 13f, 1f).Button("TRAP").ClickAt(11.5f, 0.5f).Play();

        var objects = Session.Document!.Array(EntryList.Objects)!;
        Assert.Equal(2, objects.Count);
        var id = (string?)objects[0]!["id"];
        Assert.NotNull(id);
        Assert.Equal(id, (string?)objects[1]!["damageObject"]);
        Assert.True(Session.Check!.IsPlayable, string.Join("; ", Session.Check.Faults));
        Script().Button("Undo").Play();
        Assert.Null(Assert.Single(Session.Document.Array(EntryList.Objects)!)!["id"]);
    }

    /// <summary>An inspector line's buttons and what they leave in the file (snapping at half a unit).</summary>
    [Theory]
    [InlineData("BOX", "size x", "Plus", "", "size", "[4.5,1]")]
    [InlineData("BOX", "wallCollision", "Value", "", "wallCollision", "true")]
    [InlineData("BOX", "rotation", "Minus", "", "rotation", "-15")]
    [InlineData("GUARD", "sName", "Value", "", "sName", "\"Fire_E_1\"")]
    [InlineData("KEY", "keyType", "Value", "gold key", "keyType", "\"gold key\"")]
    [InlineData("KEY", "id", "Value", "", "id", "\"key1\"")]
    [InlineData("GUARD", "detectRadius", "Plus", "", "detectRadius", "DEFAULT+0.5")]
    [InlineData("LAUNCH", "ammunition", "Plus", "", "ammunition", "[{\"harm\":{\"type\":\"damager\"}},{\"harm\":{\"type\":\"damager\"}}]")]
    public void An_inspector_line_changes_its_property(string tool, string line, string button, string typed, string property, string json)
    {
        Script().Button(tool).ClickAt(8f, 8f).Play();
        UiText? Line() => _host.Engine.FindComponents<UiText>().SingleOrDefault(t => t.IsLive && t.SceneObject.Name == "Name" && t.text == line);
        // A long entry's later lines are a page on.
        if (Line() == null) Script().Button("Next page").Play();
        var row = Line()!.SceneObject.Transform.Parent!.SceneObject;
        var script = Script().Button(FindIn(row, button));
        if (typed.Length > 0) script.Type(typed).Tap(Key.Enter);
        script.Play();

        // A guard's reach the file leaves out is the fighter's own, and steps from there.
        var expected = json.Replace("DEFAULT+0.5", (Stickfall.Game.Ai.EnemyDetectZone.DefaultDetectRadius + 0.5).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Assert.Equal(expected, Session.Document!.Entry(Session.Selected!.Value)![property]!.ToJsonString());
    }

    [Fact]
    public void Backspace_while_typing_takes_the_last_letter_and_leaves_the_entry_selected()
    {
        // Backspace is also the editor's delete: while a name is typed it must stay the text's.
        Script().Button("KEY").ClickAt(8f, 8f).Play();
        var key = Session.Selected!.Value;
        var row = _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Name" && t.text == "keyType").SceneObject.Transform.Parent!.SceneObject;
        Script().Button(FindIn(row, "Value")).Type("gold keys").Tap(Key.Backspace).Tap(Key.Enter).Play();

        Assert.Equal(key, Session.Selected);
        Assert.Equal("\"gold key\"", Session.Document!.Entry(key)!["keyType"]!.ToJsonString());
    }

    private static UiButton FindIn(Stickfall.Platform.Objects.SceneObject row, string name) =>
        row.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == name).GetComponent<UiButton>()!;

    [Fact]
    public void A_polygon_drawn_by_clicks_takes_moves_and_loses_points_at_its_handles()
    {
        // The tool in hand pressed again keeps the corners clicked so far.
        Script().Button("POLY").ClickAt(10f, 2f).ClickAt(14f, 2f).Button("POLY").ClickAt(12f, 5f).Tap(Key.Enter).Play();
        Assert.Equal(new EntryRef(EntryList.Solids, 1), Session.Selected);

        // A side's middle dragged down adds a corner; a corner dragged moves; a corner clicked and deleted goes.
        Script().Button("SELECT").DragOver(12f, 2f, 12f, 1f).DragOver(12f, 5f, 12f, 6f).Play();
        Assert.Equal("[[10,2],[12,1],[14,2],[12,6]]", Session.Document!.Entry(Session.Selected!.Value)!["points"]!.ToJsonString());
        Script().ClickAt(12f, 1f).Tap(Key.Delete).Play();
        Assert.Equal("[[10,2],[14,2],[12,6]]", Session.Document.Entry(Session.Selected!.Value)!["points"]!.ToJsonString());
        Assert.True(Session.Check!.IsPlayable, string.Join("; ", Session.Check.Faults));
    }

    [Fact]
    public void Keys_place_and_pick_at_the_cross_undo_redo_delete_pan_and_zoom_and_so_does_the_wheel()
    {
        Script().Button("BOX").Play();
        var cross = GridSnap.Snap(Session.ViewCentre, Session.SnapStep);
        Script().Tap(Key.F).Play();
        Assert.Equal($"[{cross.X},{cross.Y}]", Session.Document!.Entry(new EntryRef(EntryList.Solids, 1))!["position"]!.ToJsonString());

        Script().Press(Key.Control).Tap(Key.Z).Release(Key.Control).Play();
        Assert.Equal(1, Session.Document.Count(EntryList.Solids));
        Script().Press(Key.Control).Tap(Key.Y).Release(Key.Control).Play();
        Assert.Equal(2, Session.Document.Count(EntryList.Solids));
        // The cross picks what is under it with SELECT.
        Script().Button("SELECT").Tap(Key.F).Tap(Key.Delete).Play();
        Assert.Equal(1, Session.Document.Count(EntryList.Solids));

        var (centre, half) = (Session.ViewCentre, Session.ViewHalfHeight);
        Script().Press(Key.D).Release(Key.D, afterFrames: 30).Tap(Key.Q).Play();
        Assert.True(Session.ViewCentre.X > centre.X + 1f && Session.ViewCentre.Y == centre.Y, $"{centre} panned to {Session.ViewCentre}");
        Assert.True(Session.ViewHalfHeight > half, "Q zooms out");
        var zoomed = Session.ViewHalfHeight;
        Script().Nudge(Stickfall.Platform.Input.InputState.WheelAxis, 1f).Play();
        Assert.True(Session.ViewHalfHeight < zoomed, "the wheel turned up zooms in");
    }

    [Fact]
    public void A_shipped_level_is_saved_as_a_copy_in_the_levels_and_then_over_that_copy_alone()
    {
        var shipped = Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(4));
        var original = File.ReadAllBytes(shipped);
        EditorLaunch.Open(_host.Engine, shipped);
        _host.Step(3);

        // Opened over the level the editor had: the shipped level, as in its file.
        Assert.Equal(LevelCatalog.LoadShipped().Level(4)!.Name, (string?)Session.Document!.Root["name"]);
        // A change undone leaves it as its file has it.
        Script().Button("Theme").Button("Undo").Play();
        Assert.Equal("SAVE", _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Save text").text);
        Script().Button("Save").Play();
        var copy = Assert.Single(SavedFiles());
        var theme = LevelCatalog.LoadShipped().Level(4)!.Theme;
        Script().Button("Theme").Button("Save").Play();

        Assert.Equal(copy, Assert.Single(SavedFiles()));
        Assert.Equal(original, File.ReadAllBytes(shipped));
        var saved = LevelLoader.LoadFile(copy);
        Assert.True(saved.IsValid, string.Join("; ", saved.Errors));
        Assert.NotEqual(theme, saved.Level!.Theme);

        // Opened again from the levels, it is saved over itself.
        EditorLaunch.Open(_host.Engine, copy);
        _host.Step(3);
        Script().Button("GUARD").ClickAt(8f, 14f).Button("Save").Play();
        Assert.Equal(copy, Assert.Single(SavedFiles()));
        Assert.Single(LevelLoader.LoadFile(copy).Level!.Enemies);
    }


    /// <summary>A handle of the selected entry dragged on the new level (snapping at half a unit): what is
    /// selected, where the drag starts (given the view's units per pixel, for the turn handle) and ends,
    /// and the values it leaves at paths of the file.</summary>
    private static readonly Dictionary<string, (Func<LevelEdits, EntryRef> Select, Func<float, Vector2> From, Vector2 To, (string Path, string Json)[] After)> Handles = new()
    {
        ["the camera bounds' lower corner"] = (_ => EntryRef.Camera, _ => new(-1f, -1f), new(0f, -2f), [("camera", """{"min": [0, -2], "max": [31, 17]}""")]),
        ["the camera bounds' upper corner"] = (_ => EntryRef.Camera, _ => new(31f, 17f), new(30f, 19f), [("camera", """{"min": [-1, -1], "max": [30, 19]}""")]),
        // The corner goes where the pointer lets go, on the grid; the box grows about its middle.
        ["a box's corner"] = (e => e.Add(EntryKind.Box, new Vector2(10f, 8f)), _ => new(12f, 8.5f), new(13.1f, 9.4f), [("solids[1].position", "[10, 8]"), ("solids[1].size", "[6, 3]")]),
        // Turned a quarter, the box's width runs up the screen: its corner is sized in its own axes.
        ["a turned box's corner"] = (e => Turned(e.Add(EntryKind.Box, new Vector2(10f, 8f)), e), _ => new(9.5f, 10f), new(9f, 11f), [("solids[1].position", "[10, 8]"), ("solids[1].size", "[6, 2]"), ("solids[1].rotation", "90")]),
        // Above the box's middle; dragged round to its left, a quarter turn.
        ["a box's turn handle"] = (e => e.Add(EntryKind.Box, new Vector2(10f, 8f)), upp => new(10f, 8.5f + 36f * upp), new(6f, 8f), [("solids[1].position", "[10, 8]"), ("solids[1].size", "[4, 1]"), ("solids[1].rotation", "90")]),
        ["a portal's point"] = (e => e.Add(EntryKind.Named("teleport")!, new Vector2(10f, 8f)), _ => new(16f, 8f), new(18f, 10f), [("objects[0].position", "[10, 8]"), ("objects[0].point", "[18, 10]")]),
    };

    private static EntryRef Turned(EntryRef entry, LevelEdits edits)
    {
        edits.Rotate(entry, 90f);
        return entry;
    }

    public static TheoryData<string> HandleNames() => new(Handles.Keys);

    [Theory]
    [MemberData(nameof(HandleNames))]
    public void A_handle_dragged_changes_what_it_stands_for_and_nothing_else_in_one_step(string name)
    {
        var (select, from, to, after) = Handles[name];
        var selected = select(Session.Edits!);
        Session.Selected = selected;
        var steps = Session.Edits!.History.Version;
        var before = JsonNode.Parse(Session.Document!.ToJson())!.AsObject();
        var at = from(_host.Engine.FindComponents<EditorView>().Single(v => v.IsLive).UnitsPerPixel);

        Script().DragOver(at.X, at.Y, to.X, to.Y).Play();

        var written = JsonNode.Parse(Session.Document!.ToJson())!.AsObject();
        foreach (var (path, json) in after)
        {
            var value = EditorRooms.At(written, path);
            Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), value), $"{path}: {value?.ToJsonString() ?? "absent"}, not {json}");
        }
        // Every other entry is as it was.
        var changed = after[0].Path.Split('.', '[')[0];
        foreach (var (property, value) in before.Where(p => p.Key != changed)) Assert.True(JsonNode.DeepEquals(value, written[property]), $"{property} changed");
        Assert.Equal(steps + 1, Session.Edits.History.Version);
        Assert.Equal(selected, Session.Selected);
    }

    [Fact]
    public void The_snap_steps_through_its_grids_and_back_and_a_place_lands_on_the_grid_in_hand()
    {
        string SnapLabel() => _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Snap text").text;
        var heals = new List<(string Label, Vector2 At)>();
        Script().Button("HEAL").Play();
        for (var press = 0; press < 5; press++)
        {
            Script().ClickAt(8.3f, 8.6f).Play();
            var at = EditorRooms.At(JsonNode.Parse(Session.Document!.ToJson())!, $"objects[{press}].position")!.AsArray();
            heals.Add((SnapLabel(), new Vector2((float)at[0]!, (float)at[1]!)));
            // The button and the key by turns.
            if (press % 2 == 0) Script().Button("Snap").Play();
            else Script().Tap(Key.G).Play();
        }

        Assert.Equal(["SNAP 0.5", "SNAP 1", "SNAP OFF", "SNAP 0.25", "SNAP 0.5"], heals.Select(h => h.Label));
        Assert.Equal([new Vector2(8.5f, 8.5f), new Vector2(8f, 9f)], heals.Take(2).Select(h => h.At));
        // Off: where the click was, to the pixel.
        Assert.True(Vector2.Distance(heals[2].At, new Vector2(8.3f, 8.6f)) < 0.05f, $"{heals[2].At}");
        Assert.Equal([new Vector2(8.25f, 8.5f), new Vector2(8.5f, 8.5f)], heals.Skip(3).Select(h => h.At));
    }

    /// <summary>A tool used on the new level (snapping at half a unit; its floor's top is y 0, it has no objects):
    /// a click at a point or a drag between two, and the values left at paths of the file.</summary>
    public static TheoryData<string, float[], string, string> ToolUses() => new()
    {
        { "HINT", [8f, 8f], "objects[0]", """{"type": "hintZone", "position": [8, 8], "size": [6, 4], "hintText": "Hint"}""" },
        { "LOCKER", [8f, 6f, 10f, 9f], "objects[0]", """{"type": "lockerZone", "position": [9, 7.5], "size": [2, 3], "locker": "gate"}""" },
        { "KILLER", [8f, 8f], "objects[0]", """{"type": "killer", "position": [8, 8], "size": [3, 1]}""" },
        { "HEAL", [8f, 8f], "objects[0]", """{"type": "heal", "position": [8, 8]}""" },
        { "LAUNCH", [8f, 8f], "objects[0].position", "[8, 8]" },
        // An unlocker goes on what it switches, which is named for it; the level had no objects yet.
        { "UNLOCK", [10f, -0.5f], "objects[0]", """{"type": "stickUnlocker", "id": "unlocker1", "switches": ["box1"]}""" },
        { "UNLOCK", [10f, -0.5f], "solids[0].id", "\"box1\"" },
        { "CAMERA", [-2f, -2f, 40f, 20f], "camera", """{"min": [-2, -2], "max": [40, 20]}""" },
        // A click makes the finish and a box of the usual size, and so does a drag with no height.
        { "FINISH", [20f, 3f], "finish", """{"position": [20, 3], "size": [4, 6]}""" },
        { "BOX", [8f, 8f, 12f, 8f], "solids[1]", """{"type": "box", "position": [8, 8], "size": [4, 1]}""" },
        { "CHAIN", [8f, 8f, 12f, 9f], "solids[1]", """{"type": "edgeChain", "points": [[8, 8], [12, 9]]}""" },
    };

    [Theory]
    [MemberData(nameof(ToolUses))]
    public void A_tool_puts_what_it_makes_where_it_is_used(string tool, float[] at, string path, string json)
    {
        var script = Script().Button(tool);
        if (tool == "CHAIN") script.ClickAt(at[0], at[1]).ClickAt(at[2], at[3]).Button("Done");
        else if (at.Length == 2) script.ClickAt(at[0], at[1]);
        else script.DragOver(at[0], at[1], at[2], at[3]);
        script.Play();

        var value = EditorRooms.At(JsonNode.Parse(Session.Document!.ToJson())!, path);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), value), $"{path}: {value?.ToJsonString() ?? "absent"}, not {json}");
        Assert.Equal(1, Session.Edits!.History.Version);
    }

    [Theory]
    [InlineData("TRAP", 15f, -0.5f)] // a trap on the floor, which is no hazard
    [InlineData("UNLOCK", 4f, 4f)] // an unlocker on the player's start
    public void A_linked_tool_used_on_what_it_cannot_switch_makes_nothing(string tool, float x, float y)
    {
        var before = Session.Document!.ToJson();

        Script().Button(tool).ClickAt(x, y).Play();

        Assert.Equal(before, Session.Document!.ToJson());
        Assert.Equal(0, Session.Edits!.History.Version);
    }

    [Fact]
    public void A_second_trap_on_named_spikes_switches_them_under_their_own_name()
    {
        Script().Button("SPIKES").DragOver(10f, 0f, 13f, 1f).Play();
        Session.Edits!.SetProperty(new EntryRef(EntryList.Objects, 0), "id", "spikes");

        Script().Button("TRAP").ClickAt(11.5f, 0.5f).ClickAt(11.5f, 0.5f).Play();

        var objects = Session.Document!.Array(EntryList.Objects)!;
        Assert.Equal(["spikes", "spikes", "spikes"], new[] { objects[0]!["id"], objects[1]!["damageObject"], objects[2]!["damageObject"] }.Select(n => (string?)n));
    }

    [Fact]
    public void A_drag_on_an_entry_moves_it_its_middle_onto_the_grid_and_a_drag_on_open_ground_pans()
    {
        // The finish's middle off the grid, pressed beside it and let go off the grid: the middle lands on the grid.
        Session.Edits!.SetProperty(EntryRef.Finish, "position", new JsonArray(26.3, 3));
        Script().ClickAt(27.3f, 4f).DragOver(27.3f, 4f, 21.6f, 6.2f).Play();
        Assert.Equal(EntryRef.Finish, Session.Selected);
        Assert.Equal("[20.5,5]", Session.Document!.Entry(EntryRef.Finish)!["position"]!.ToJsonString());
        Assert.Equal("[4,6]", Session.Document.Entry(EntryRef.Finish)!["size"]!.ToJsonString());

        var (centre, text) = (Session.ViewCentre, Session.Document.ToJson());
        Script().DragOver(15f, 12f, 11f, 10f).Play();
        // The ground follows the pointer: the view goes the other way, no further than the drag.
        var moved = Session.ViewCentre - centre;
        Assert.True(moved.X > 1f && moved.X <= 4.1f && MathF.Abs(moved.Y - moved.X / 2f) < 0.1f, $"{centre} panned to {Session.ViewCentre}");
        Assert.Null(Session.Selected);
        Assert.Equal(text, Session.Document.ToJson());
    }

    [Fact]
    public void Done_makes_a_polygon_of_three_corners_or_more_and_a_chain_of_two_points_and_starts_the_next_afresh()
    {
        Script().Button("POLY").ClickAt(10f, 2f).ClickAt(14f, 2f).Button("Done").Play();
        Assert.Equal(1, Session.Document!.Count(EntryList.Solids));
        Script().ClickAt(12f, 5f).Button("Done").ClickAt(20f, 2f).ClickAt(24f, 2f).ClickAt(22f, 5f).Tap(Key.Enter).Play();
        Assert.Equal("[[20,2],[24,2],[22,5]]", Session.Document.Entry(new EntryRef(EntryList.Solids, 2))!["points"]!.ToJsonString());

        // Another tool taken drops the points begun.
        Script().Button("CHAIN").ClickAt(2f, 8f).Button("BOX").Button("CHAIN").ClickAt(4f, 8f).ClickAt(6f, 8f).Button("Done").Play();
        Assert.Equal("[[4,8],[6,8]]", Session.Document.Entry(new EntryRef(EntryList.Solids, 3))!["points"]!.ToJsonString());
    }

    [Fact]
    public void Delete_takes_the_corner_picked_only_while_its_entry_stays_selected()
    {
        Script().Button("POLY").ClickAt(10f, 2f).ClickAt(14f, 2f).ClickAt(12f, 5f).Tap(Key.Enter).Play();
        // The corner picked, then the floor selected: the floor goes, the polygon keeps its corners.
        Script().Button("SELECT").ClickAt(12f, 5f).ClickAt(2f, -0.5f).Button("Delete").Play();

        Assert.Equal("[[10,2],[14,2],[12,5]]", Session.Document!.Entry(new EntryRef(EntryList.Solids, 0))!["points"]!.ToJsonString());
        Assert.Null(Session.Selected);
    }

    [Fact]
    public void An_add_undone_leaves_nothing_selected()
    {
        Script().Button("BOX").ClickAt(8f, 8f).Play();
        Assert.Equal(new EntryRef(EntryList.Solids, 1), Session.Selected);

        Script().Button("Undo").Play();

        Assert.Null(Session.Selected);
    }

    [Fact]
    public void What_is_drawn_follows_the_level_an_add_undone_leaves_no_lines_behind_and_redo_draws_them_again()
    {
        (int Lines, int Pictures) Drawn() => (
            _host.Engine.FindComponents<LineRenderer>().Count(l => l.IsLive && l.SceneObject.ActiveInHierarchy),
            _host.Engine.FindComponents<SpriteRenderer>().Count(p => p.IsLive && p.SceneObject.ActiveInHierarchy));
        var empty = Drawn();
        Script().Button("HINT").ClickAt(8f, 8f).Play();
        Session.Selected = null;
        _host.Step(2);
        var one = Drawn();
        Assert.True(one.Lines > empty.Lines && one.Pictures > empty.Pictures, $"{empty} then {one}");

        Script().Button("Undo").Play();
        Assert.Equal(empty, Drawn());
        Script().Button("Redo").Play();
        Session.Selected = null;
        _host.Step(2);
        Assert.Equal(one, Drawn());
    }

    [Fact]
    public void The_other_keys_save_change_the_theme_zoom_in_pan_back_and_test_play()
    {
        var theme = (string?)Session.Document!.Root["theme"];
        Script().Tap(Key.T).Press(Key.Control).Tap(Key.S).Release(Key.Control).Play();
        Assert.NotEqual(theme, (string?)Session.Document.Root["theme"]);
        Assert.Equal((string?)Session.Document.Root["theme"], LevelLoader.LoadFile(Assert.Single(SavedFiles())).Level!.Theme.Name);

        var (centre, half) = (Session.ViewCentre, Session.ViewHalfHeight);
        Script().Tap(Key.E).Press(Key.A).Release(Key.A, afterFrames: 30).Play();
        Assert.True(Session.ViewHalfHeight < half, "E zooms in");
        Assert.True(Session.ViewCentre.X < centre.X - 0.5f && Session.ViewCentre.Y == centre.Y, $"{centre} panned to {Session.ViewCentre}");

        Script().Tap(Key.P).Play();
        Assert.Equal(SceneNames.PlayLevel, _loads[^1]);
    }

    [Fact]
    public void The_inspector_s_page_buttons_go_on_and_back_through_a_long_entry()
    {
        string Title() => _host.Engine.FindComponents<UiText>().Single(t => t.IsLive && t.SceneObject.Name == "Inspector title").text;
        Script().Button("LAUNCH").ClickAt(8f, 8f).Play();
        Assert.Contains("  1/", Title());
        Assert.False(_host.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == "Previous page").IsUsable);

        Script().Button("Next page").Play();
        Assert.Contains("  2/", Title());
        Script().Button("Previous page").Play();
        Assert.Contains("  1/", Title());
    }

    [Fact]
    public void Escape_drops_the_points_begun_then_the_selection_then_leaves_for_the_menu()
    {
        Script().Button("POLY").ClickAt(10f, 2f).ClickAt(14f, 2f).Play();
        Session.Selected = EntryRef.Finish;

        Script().Tap(Key.Escape).Play();
        Assert.Empty(_host.Engine.FindComponents<EditorPointer>().Single(p => p.IsLive).PendingPoints);
        Assert.Equal(EntryRef.Finish, Session.Selected);
        Script().Tap(Key.Escape).Play();
        Assert.Null(Session.Selected);
        Assert.Equal(SceneNames.Editor, _loads[^1]);
        Script().Tap(Key.Escape).Play();
        Assert.Equal(SceneNames.MainMenu, _loads[^1]);
    }

    /// <summary>The arrows (and a pad's) go to the nearest control that way, as the tools stand in rows of two.</summary>
    [Fact]
    public void The_arrows_move_the_focus_across_the_screen_as_the_controls_stand()
    {
        var focus = _host.Engine.FindComponents<Stickfall.Game.Ui.MenuFocus>().Single(f => f.IsLive);
        focus.FocusOn(_host.Engine.FindComponents<UiButton>().Single(b => b.IsLive && b.SceneObject.Name == "BOX"));
        var visited = new List<string>();
        foreach (var key in new[] { Key.Down, Key.Left, Key.Up, Key.Right, Key.PadDown })
        {
            Script().Tap(key).Play();
            visited.Add(focus.Focused!.SceneObject.Name);
        }
        Assert.Equal(["CHAIN", "POLY", "SELECT", "BOX", "CHAIN"], visited);
    }
}
