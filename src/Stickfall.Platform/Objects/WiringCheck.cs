/*
 * Finds required fields that still hold null by reflecting over a component's runtime type.
 * Missing gathers them lazily across an engine, while Verify throws at the first one and is called
 * by ComponentRegistry just before a component's first frame. Both share the per-type field cache
 * and the message format.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Stickfall.Platform.Objects;

/// <summary>Checks components' <see cref="RequiredAttribute"/> fields; a release build leaves the
/// check before the first frame out.</summary>
public static class WiringCheck
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    /// <summary>Every required field left unset on the engine's components, switched on or not, one line each.</summary>
    public static IEnumerable<string> Missing(Engine engine)
    {
        foreach (var component in engine.FindComponents<Component>())
        {
            foreach (var field in Of(component.GetType()))
            {
                // Only null counts as unset: a float field left at 0 is boxed, so it passes.
                if (field.GetValue(component) == null) yield return Describe(component, field);
            }
        }
    }

    [Conditional("DEBUG")]
    internal static void Verify(Component component)
    {
        foreach (var field in Of(component.GetType()))
        {
            if (field.GetValue(component) == null) throw new InvalidOperationException(Describe(component, field));
        }
    }

    private static string Describe(Component component, FieldInfo field) =>
        $"\"{PathOf(component.SceneObject)}\": {component.GetType().Name}.{field.Name} was never set; whoever builds the object must set it.";

    /// <summary>
    /// Takes public instance fields only, inherited ones included; a marked private field is not
    /// checked.
    /// </summary>
    private static FieldInfo[] Of(Type type) => RequiredFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(f => f.IsDefined(typeof(RequiredAttribute), inherit: true)).ToArray());

    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        // Each ancestor goes in front: Gun under Arm under Player gives Player/Arm/Gun.
        for (var parent = obj.Transform.Parent; parent != null; parent = parent.Parent) path = parent.SceneObject.Name + "/" + path;
        return path;
    }
}
