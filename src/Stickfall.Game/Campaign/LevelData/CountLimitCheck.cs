using System.Text.Json;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// Runs before the schema: a list with more entries than the schema allows is refused on its count
/// alone, without the costly check of each entry that would come first otherwise.
/// </summary>
internal static class CountLimitCheck
{
    public static IReadOnlyList<LevelFault> Find(string fileName, JsonElement root, LevelSchema schema)
    {
        var faults = new List<LevelFault>();
        if (root.ValueKind != JsonValueKind.Object) return faults;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.Array || schema.MaxItemsOf(property.Name) is not { } max) continue;
            var count = property.Value.GetArrayLength();
            if (count > max) faults.Add(new LevelFault(fileName, $"{JsonPathText.Root}.{property.Name}", $"must have at most {max} items (has {count})"));
        }
        return faults;
    }
}
