using System.Text.Json.Nodes;
using Stickfall.Game.Editor;
using Stickfall.Game.EditorScreen;
using Stickfall.Game.Tests.Editor;

namespace Stickfall.Game.Tests.EditorScreen;

/// <summary>What an inspector line's buttons make of a value: a step of the grid in hand, the next of the
/// level's names, a switch flipped, one missile more or fewer within the schema's count.</summary>
public sealed class InspectorRowTests
{
    // The names to choose from, as the inspector lists the hall's: the solids' ids, then the objects'.
    private const string Ids = "gate, opener, spikes, medkit";

    /// <summary>An entry of the hall, the value set first (none: as the hall has it), the line, what is
    /// pressed ("+" and "-" at the snap given, "press" for the next choice), and the value left.</summary>
    [Theory]
    [InlineData(EntryList.Solids, 0, null, "size y", "+", 0.5f, "size", "[42, 1.5]")]
    [InlineData(EntryList.Solids, 0, null, "size x", "-", 0f, "size", "[41.9, 1]")] // snap off: a tenth
    [InlineData(EntryList.Objects, 6, null, "rotation", "+", 0.5f, "rotation", "15")] // a turn steps 15 degrees, whatever the snap
    [InlineData(EntryList.Solids, 0, null, "wallCollision", "press", 0.5f, "wallCollision", "true")] // from its default
    [InlineData(EntryList.Solids, 1, null, "wallCollision", "press", 0.5f, "wallCollision", "false")]
    [InlineData(EntryList.Objects, 5, null, "damageObject", "press", 0.5f, "damageObject", "\"medkit\"")]
    [InlineData(EntryList.Objects, 9, null, "locker", "press", 0.5f, "locker", "\"gate\"")] // past the last name, the first
    [InlineData(EntryList.Objects, 0, null, "switches", "press", 0.5f, "switches", "[\"opener\"]")]
    [InlineData(EntryList.Objects, 0, "[\"medkit\"]", "switches", "press", 0.5f, "switches", "[]")] // past the last, none
    [InlineData(EntryList.Objects, 0, "[]", "switches", "press", 0.5f, "switches", "[\"gate\"]")]
    [InlineData(EntryList.Objects, 8, null, "ammunition", "-", 0.5f, "ammunition", "[{\"harm\": {\"type\": \"killer\"}}]")] // never below one
    [InlineData(EntryList.Objects, 8, "[{\"radius\": 1}, {\"radius\": 2}]", "ammunition", "-", 0.5f, "ammunition", "[{\"radius\": 1}]")]
    public void A_line_s_button_makes_the_next_value(EntryList list, int index, string? preset, string line, string press, float snap, string property, string json)
    {
        var document = LevelDocument.Parse("hall.json", EditorRooms.Hall);
        var entry = document.Entry(new EntryRef(list, index))!;
        if (preset != null) entry[property] = JsonNode.Parse(preset);
        var row = InspectorRow.Of(EntrySchema.Fields(document, new EntryRef(list, index)), entry).Single(r => r.Label == line);
        var ids = Ids.Split(", ");

        var value = press == "press" ? row.Cycled(entry, ids) : row.Stepped(entry, press == "+" ? 1 : -1, snap);
        var (name, placed) = row.Placed(entry, value);

        Assert.Equal(property, name);
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(json), placed), $"{placed?.ToJsonString()}, not {json}");
    }
}
