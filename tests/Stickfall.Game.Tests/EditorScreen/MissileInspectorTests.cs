/*
 * Checks the inspector's rows for a launcher's missiles, from the schema through to a built level.
 * InspectorRow.Of pairs the schema's fields with the launcher's entry, and tests find a row by its
 * label. An edit then runs one way: Cycled or Stepped makes the new value, Placed turns it into a
 * property of the launcher, and LevelEdits.SetProperty writes that through the EditHistory. Which
 * rows exist depends on the entry's content, so they have to be made again after an edit.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Tests.Editor;
using Stickfall.Game.Tests.Support;
using Stickfall.Platform.Objects;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.EditorScreen;

/// <summary>A launcher's missiles edited field by field in the inspector, each edit one step of the history.</summary>
public sealed class MissileInspectorTests
{
    /// <summary>
    /// The same index stands in the objects[8] paths below; if the hall's objects change order,
    /// both must follow.
    /// </summary>
    private static readonly EntryRef Launcher = new(EntryList.Objects, 8);

    // The hall's launcher with a killer missile that leaves everything to its defaults and a damager of its own.
    private static LevelDocument Hall()
    {
        // Parsed anew on each call, so no edit reaches another test.
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        document.Entry(Launcher)!["ammunition"] = JsonNode.Parse("""
            [{"harm": {"type": "killer"}}, {"minSpeed": 2, "maxSpeed": 3, "harm": {"type": "damager", "damage": 5}}]
            """);
        return document;
    }

    private static List<InspectorRow> Rows(LevelDocument document) =>
        [.. InspectorRow.Of(EntrySchema.Fields(document, Launcher), document.Entry(Launcher))];

    [Fact]
    public void Each_missile_shows_its_fields_and_its_harm_as_far_as_the_harm_s_type_has_them()
    {
        // The launcher's rows before its ammunition are dropped, but nothing is cut at the end, so
        // an extra row behind the last missile fails too. #1 is a killer and stops at damageMode;
        // the damager of #2 adds four rows.
        var labels = Rows(Hall()).Select(r => r.Label).SkipWhile(l => l != "ammunition");

        Assert.Equal(
            [
                "ammunition",
                "#1 minSpeed", "#1 maxSpeed", "#1 isMoving", "#1 radius", "#1 harm", "#1 damageMode",
                "#2 minSpeed", "#2 maxSpeed", "#2 isMoving", "#2 radius", "#2 harm", "#2 damageMode",
                "#2 damageSens", "#2 damage", "#2 forceThrow", "#2 hideAfterOnce",
            ],
            labels);
        var rows = Rows(Hall());
        var entry = Hall().Entry(Launcher);
        // #1 writes no radius, so 0.4 is the field's default; the 3 checked next stands in the
        // file and is not.
        Assert.Equal(("0.4", true), (rows.Single(r => r.Label == "#1 radius").Shown(entry), rows.Single(r => r.Label == "#1 radius").IsDefault(entry)));
        Assert.Equal(("3", false), (rows.Single(r => r.Label == "#2 maxSpeed").Shown(entry), rows.Single(r => r.Label == "#2 maxSpeed").IsDefault(entry)));
        Assert.Equal((0.005, 10.0), (rows.Single(r => r.Label == "#1 radius").Field.Min, rows.Single(r => r.Label == "#1 radius").Field.Max));
        Assert.StartsWith("Health taken", rows.Single(r => r.Label == "#2 damage").Field.Description, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missile_half_typed_with_a_type_of_its_own_still_shows_its_fields()
    {
        // A missile has no "type" (its harm has): a level typed by hand may hold one all the same.
        var document = Hall();
        document.Entry(Launcher)!["ammunition"] = JsonNode.Parse("""[{"type": "killer", "minSpeed": 2, "harm": {"type": "killer"}}]""");

        var rows = Rows(document);

        Assert.Equal("2", rows.Single(r => r.Label == "#1 minSpeed").Shown(document.Entry(Launcher)));
        Assert.Contains(rows, r => r.Label == "#1 harm");
    }

    /// <summary>A line, what is pressed on it ("+" and "-" step at a half-unit snap, "press" takes the next choice),
    /// and the value left at a path of the file.</summary>
    [Theory]
    [InlineData("#1 minSpeed", "-", "ammunition[0].minSpeed", "0.5")]
    [InlineData("#1 maxSpeed", "+", "ammunition[0].maxSpeed", "1.5")]
    [InlineData("#1 isMoving", "press", "ammunition[0].isMoving", "false")]
    [InlineData("#1 radius", "+", "ammunition[0].radius", "0.9")]
    [InlineData("#1 harm", "press", "ammunition[0].harm", """{"type": "damager"}""")]
    [InlineData("#1 damageMode", "+", "ammunition[0].harm.damageMode", "1")]
    [InlineData("#2 minSpeed", "-", "ammunition[1].minSpeed", "1.5")]
    [InlineData("#2 radius", "-", "ammunition[1].radius", "0.005")]
    [InlineData("#2 harm", "press", "ammunition[1].harm", """{"type": "killer"}""")]
    [InlineData("#2 damageMode", "-", "ammunition[1].harm.damageMode", "-1")]
    [InlineData("#2 damageSens", "+", "ammunition[1].harm.damageSens", "1.5")]
    [InlineData("#2 damage", "+", "ammunition[1].harm.damage", "5.5")]
    [InlineData("#2 forceThrow", "press", "ammunition[1].harm.forceThrow", "true")]
    [InlineData("#2 hideAfterOnce", "press", "ammunition[1].harm.hideAfterOnce", "true")]
    [InlineData("ammunition", "+", "ammunition[2]", """{"minSpeed": 2, "maxSpeed": 3, "harm": {"type": "damager", "damage": 5}}""")]
    public void A_missile_s_field_edited_is_one_step_that_undo_takes_back(string line, string press, string path, string json)
    {
        var history = new EditHistory(Hall());
        var document = history.Document;
        var before = document.ToJson();
        var entry = document.Entry(Launcher);
        var row = Rows(document).Single(r => r.Label == line);
        // At a snap of 0.5, #1 radius goes from 0.4 to 0.9, while #2 radius would reach -0.1 and
        // stops at the field's minimum, 0.005. damageMode moves by 1 and not by the snap, from 0
        // to 1 or -1. A plus on the ammunition row itself adds a missile equal to the last one.
        var value = press == "press" ? row.Cycled(entry, []) : row.Stepped(entry, press == "+" ? 1 : -1, 0.5f);
        // However deep in the array the value sits, Placed gives one property name and one value,
        // so the edit is a single SetProperty on the launcher.
        var (name, placed) = row.Placed(entry, value);

        Assert.True(new LevelEdits(history).SetProperty(Launcher, name, placed));

        var after = document.ToJson();
        var root = JsonNode.Parse(after)!;
        var at = EditorRooms.At(root, $"objects[8].{path}");
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), at), $"{path}: {at?.ToJsonString() ?? "absent"}, not {json}");
        // The other missile is as it was.
        var other = path.StartsWith("ammunition[0]", StringComparison.Ordinal) ? 1 : 0;
        // When a missile is added the path starts with ammunition[2], so it is the first missile
        // that gets compared.
        Assert.True(JsonNode.DeepEquals(EditorRooms.At(JsonNode.Parse(before)!, $"objects[8].ammunition[{other}]"), EditorRooms.At(root, $"objects[8].ammunition[{other}]")));
        Assert.True(LevelCheck.Check(document).IsPlayable, string.Join("; ", LevelCheck.Check(document).Faults));

        // One Undo must bring back the exact text; an edit stored as two steps would leave part of
        // itself behind.
        Assert.True(history.Undo());
        Assert.Equal(before, document.ToJson());
        Assert.True(history.Redo());
        Assert.Equal(after, document.ToJson());
    }

    [Fact]
    public void A_level_with_edited_missiles_loads_them_as_edited_and_builds()
    {
        var history = new EditHistory(Hall());
        var edits = new LevelEdits(history);
        void Press(string line, string press)
        {
            // Entry and rows are fetched anew on each press, as the one before may have changed
            // which rows exist.
            var entry = history.Document.Entry(Launcher);
            var row = Rows(history.Document).Single(r => r.Label == line);
            var (name, placed) = row.Placed(entry, press == "press" ? row.Cycled(entry, []) : row.Stepped(entry, press == "+" ? 1 : -1, 0.5f));
            Assert.True(edits.SetProperty(Launcher, name, placed));
        }
        // This has to come first: #1 starts as a killer and has no damage row until its harm is a
        // damager. Its damage then steps from 1 to 1.5.
        Press("#1 harm", "press");
        Press("#1 damage", "+");
        Press("#1 isMoving", "press");
        Press("#2 radius", "+");
        Press("#2 harm", "press");

        var check = LevelCheck.Check(history.Document);
        Assert.True(check.IsPlayable, string.Join("; ", check.Faults));
        var launcher = check.Level!.Objects.OfType<TrapThrowerData>().Single();
        // Fields that were not pressed load as their defaults, such as speeds of 1 to 1 for #1. #2
        // loses its damage of 5 when its harm becomes a killer.
        Assert.Equal(
            [
                new MissileData(new Bounds(1, 1), false, 0.4f, new DamagerHarm(0, 1, 1.5f, false, false)),
                new MissileData(new Bounds(2, 3), true, 0.9f, new KillerHarm(0)),
            ],
            launcher.Ammunition);

        using var fight = new FightFixture();
        var root = fight.Engine.Create(LevelBuilder.Build(check.Level), Vector2.Zero);
        fight.Host.Step();
        var missiles = SceneTree.Below(root).Where(o => o.Name.StartsWith("Missile ", StringComparison.Ordinal)).ToList();
        // Compared in ammunition order, which shows that the edited radii reach the colliders and
        // not just the level data.
        Assert.Equal([0.4f, 0.9f], missiles.Select(m => m.GetComponent<CircleCollider>()!.radius));
    }
}
