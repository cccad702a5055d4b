using System.Text.Json;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>
/// Runs before the schema: the validator compares numbers as decimals and fails on values beyond
/// their range, so any number no level could mean is reported here, with its path.
/// </summary>
internal static class NumberLimitCheck
{
    public const double Limit = 1e15;

    public static IReadOnlyList<LevelFault> Find(string fileName, JsonElement root)
    {
        var faults = new List<LevelFault>();
        Walk(root, "", fileName, faults);
        return faults;
    }

    private static void Walk(JsonElement e, string pointer, string fileName, List<LevelFault> faults)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, $"{pointer}/{p.Name.Replace("~", "~0").Replace("/", "~1")}", fileName, faults);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) Walk(item, $"{pointer}/{i++}", fileName, faults);
                break;
            case JsonValueKind.Number when !(Math.Abs(e.GetDouble()) <= Limit):
                faults.Add(new LevelFault(fileName, JsonPathText.FromPointer(pointer), "must lie between -1e15 and 1e15"));
                break;
        }
    }
}
