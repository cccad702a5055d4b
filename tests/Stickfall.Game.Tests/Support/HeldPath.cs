using System.Reflection;
using Stickfall.Platform.Physics;

namespace Stickfall.Game.Tests.Support;

/// <summary>
/// Finds a chain of fields from one object to another, for a test that something removed is no
/// longer held. The physics world is not walked: its broad-phase tree keeps the last fixture of a
/// freed node until the node is taken again, a bounded hold of the library's own.
/// </summary>
internal static class HeldPath
{
    /// <returns>The fields from <paramref name="root"/> to <paramref name="target"/>, or null when none leads there.</returns>
    public static string? Find(object root, object target)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { root };
        var queue = new Queue<(object Item, string Path)>();
        queue.Enqueue((root, root.GetType().Name));
        while (queue.Count > 0)
        {
            var (item, path) = queue.Dequeue();
            foreach (var (child, name) in Children(item))
            {
                if (child is null || !Walked(child)) continue;
                var there = $"{path}{name}";
                if (ReferenceEquals(child, target)) return there;
                if (seen.Add(child)) queue.Enqueue((child, there));
            }
        }
        return null;
    }

    private static bool Walked(object item) =>
        item is not (string or Type or MemberInfo or Delegate or PhysicsWorld)
        && !item.GetType().IsPrimitive
        && item.GetType().Namespace?.StartsWith("nkast.", StringComparison.Ordinal) != true;

    private static IEnumerable<(object? Child, string Name)> Children(object item)
    {
        if (item is Array array)
        {
            if (array.GetType().GetElementType()!.IsPrimitive) yield break;
            var i = 0;
            foreach (var each in array) yield return (each, $"[{i++}]");
            yield break;
        }
        for (var type = item.GetType(); type != null; type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsPointer) continue;
                yield return (field.GetValue(item), $".{field.Name}");
            }
        }
    }
}
