/*
 * Recurses through two object graphs in step and returns null when they match, or else a message
 * that starts with the path to the first mismatch, such as ".Items[2].Name". The graphs must have
 * no cycles, since nothing records what was already visited.
 */
using System.Collections;
using System.Reflection;

namespace Stickfall.Game.Tests.Editor;

/// <summary>Compares two values field by field, walking into records and lists (which records
/// compare by reference), and names the first place they differ.</summary>
internal static class DeepEquality
{
    public static string? FirstDifference(object? expected, object? actual, string path = "")
    {
        if (expected == null || actual == null) return expected == actual ? null : $"{path}: {expected ?? "null"} ≠ {actual ?? "null"}";
        // Types must match exactly, so an array and a List with equal items differ. The cast and
        // the property reads below rely on it.
        if (expected.GetType() != actual.GetType()) return $"{path}: {expected.GetType().Name} ≠ {actual.GetType().Name}";
        // Vector2 keeps X and Y in fields, which the property walk below would miss.
        if (expected is string || expected.GetType().IsPrimitive || expected.GetType().IsEnum || expected is System.Numerics.Vector2)
        {
            return Equals(expected, actual) ? null : $"{path}: {expected} ≠ {actual}";
        }
        if (expected is IEnumerable list)
        {
            var a = list.Cast<object?>().ToList();
            var b = ((IEnumerable)actual).Cast<object?>().ToList();
            if (a.Count != b.Count) return $"{path}: {a.Count} items ≠ {b.Count} items";
            return a.Select((item, i) => FirstDifference(item, b[i], $"{path}[{i}]")).FirstOrDefault(d => d != null);
        }
        // Indexers are left out because GetValue without an index would throw on them.
        var properties = expected.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract");
        foreach (var property in properties)
        {
            if (FirstDifference(property.GetValue(expected), property.GetValue(actual), $"{path}.{property.Name}") is { } difference) return difference;
        }
        return null;
    }
}
