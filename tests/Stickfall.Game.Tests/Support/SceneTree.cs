using Stickfall.Platform.Objects;

namespace Stickfall.Game.Tests.Support;

internal static class SceneTree
{
    /// <summary>Every object under <paramref name="root"/>, at any depth, active or not.</summary>
    public static IEnumerable<SceneObject> Below(SceneObject root) =>
        root.Transform.Children.SelectMany(c => Below(c.SceneObject).Prepend(c.SceneObject));
}
