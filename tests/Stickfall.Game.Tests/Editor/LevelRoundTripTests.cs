/*
 * Passes levels through LevelDocument.Parse and ToJson and checks that their meaning survives and
 * that the text has a fixed layout. Shipped files are loaded by the game's own LevelLoader before
 * and after, and DeepEquality compares the two results, with a test of its own to show that it
 * notices a small change. Short typed texts cover the layout, lenient reading and refusals, and a
 * new level is put through LevelCheck.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Campaign.LevelObjects;
using Stickfall.Game.Editor;
using Stickfall.Game.Versus;

namespace Stickfall.Game.Tests.Editor;

/// <summary>A shipped level opened in the editor and saved without edits is the same level.</summary>
public sealed class LevelRoundTripTests
{
    public static TheoryData<string> ShippedFiles()
    {
        var campaign = Enumerable.Range(0, LevelCatalog.LevelCount).Select(n => Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(n)));
        var others = TrainingLevels.Files(TrainingLevels.ShippedFolder).Concat(TrainingLevels.Files(VersusRooms.ShippedFolder));
        // Paths relative to the campaign folder keep the machine's own folders out of the case
        // names; the theory joins them to the same folder again, which also works for files that
        // lie outside it.
        return new(campaign.Concat(others).Select(p => Path.GetRelativePath(LevelCatalog.ShippedFolder, p)));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Written_back_a_shipped_level_loads_as_the_same_level_field_by_field(string file)
    {
        var path = Path.Combine(LevelCatalog.ShippedFolder, file);
        var original = LevelLoader.LoadFile(path);
        Assert.True(original.IsValid, original.ToString());

        var written = LevelDocument.Parse(Path.GetFileName(path), File.ReadAllText(path)).ToJson();
        var reloaded = LevelLoader.Parse(Path.GetFileName(path), written);

        Assert.True(reloaded.IsValid, reloaded.ToString());
        Assert.Null(DeepEquality.FirstDifference(original.Level, reloaded.Level));
        Assert.StartsWith("{\n  \"$schema\": \"./level.schema.json\",\n", written, StringComparison.Ordinal);
        // Written again, the text does not move: saving twice makes no diff.
        Assert.Equal(written, LevelDocument.Parse("again.json", written).ToJson());
    }

    [Fact]
    public void The_comparison_sees_a_change_deep_in_a_level()
    {
        var level = LevelLoader.LoadFile(Path.Combine(LevelCatalog.ShippedFolder, LevelCatalog.FileNameOf(13))).Level!;
        var launcher = level.Objects.OfType<TrapThrowerData>().First();
        // The with expressions copy the records, so the loaded level stays as it was and the copy
        // differs in one number: the first missile's radius, larger by 0.1. The reported path must
        // therefore lead to item 0 of the ammunition.
        var missiles = launcher.Ammunition.Select((m, i) => i == 0 ? m with { Radius = m.Radius + 0.1f } : m).ToList();
        var changed = level with { Objects = level.Objects.Select(o => o == launcher ? launcher with { Ammunition = missiles } : o).ToList() };

        Assert.Contains("Ammunition[0].Radius", DeepEquality.FirstDifference(level, changed), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_entry_of_a_list_is_written_on_a_line_of_its_own()
    {
        var document = LevelDocument.Parse("a.json", """
            {"name": "A", "playerStart": [1, 2], "finish": {"position": [5, 5], "size": [1, 1]},
             "solids": [{"type": "box", "position": [0, 0], "size": [2, 1]}, {"type": "edgeChain", "points": [[0, 0], [3.5, 1]]}],
             "objects": [{"type": "hintZone", "position": [0, 0], "size": [1, 1], "hintText": "Don't \"fall\""}], "enemies": []}
            """);

        // The expected text adds the $schema line first and keeps the properties in the order they
        // were typed. ReplaceLineEndings is needed because a raw string takes the line endings of
        // its source file, while the writer uses \n; the blank last line stands for the newline
        // that ends the file.
        Assert.Equal("""
            {
              "$schema": "./level.schema.json",
              "name": "A",
              "playerStart": [1, 2],
              "finish": {"position": [5, 5], "size": [1, 1]},
              "solids": [
                {"type": "box", "position": [0, 0], "size": [2, 1]},
                {"type": "edgeChain", "points": [[0, 0], [3.5, 1]]}
              ],
              "objects": [
                {"type": "hintZone", "position": [0, 0], "size": [1, 1], "hintText": "Don't \"fall\""}
              ],
              "enemies": []
            }

            """.ReplaceLineEndings("\n"), document.ToJson());
    }

    [Fact]
    public void A_file_typed_by_hand_with_comments_trailing_commas_and_a_null_opens_and_is_written_as_plain_json()
    {
        const string typed = """
            // A room typed by hand.
            {
              "name": "Typed", /* shown to the player */
              "playerStart": [1, 2],
              "finish": {"position": [5, 5], "size": [1, 1],},
              "solids": [{"type": "box", "position": [0, 0], "size": [2, 1], "id": null},],
            }
            """;

        var written = LevelDocument.Parse("typed.json", typed).ToJson();

        // Read back by a strict reader (no comments, no trailing commas): the same values, the null kept.
        var strict = JsonNode.Parse(written)!.AsObject();
        // The writer adds $schema, which the typed text lacks, so it is checked and then removed
        // before the comparison. The null id still counts there, since a property that is null and
        // one that is missing are not equal.
        Assert.Equal("./level.schema.json", (string?)strict["$schema"]);
        strict.Remove("$schema");
        var lenient = JsonNode.Parse(typed, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Assert.True(JsonNode.DeepEquals(lenient, strict), written);
    }

    /// <summary>
    /// The cases fail at different stages: sound JSON whose root is an array, JSON that is cut off,
    /// and an object that gives the same property twice.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{\"name\": ", "is not JSON")]
    [InlineData("{\"name\": \"a\", \"name\": \"b\"}", "more than once")]
    public void A_text_that_is_no_level_object_is_refused_naming_the_file(string json, string fault)
    {
        var e = Assert.Throws<LevelDocumentException>(() => LevelDocument.Parse("mine.json", json));

        Assert.StartsWith("mine.json: $: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_level_loads_as_it_is()
    {
        // The quotes in the name make the new document escape them on writing and get them back on
        // loading.
        var check = LevelCheck.Check(LevelDocument.New("My \"first\" level"));

        Assert.True(check.IsPlayable, string.Join("; ", check.Faults));
        Assert.Equal("My \"first\" level", check.Level!.Name);
    }
}
