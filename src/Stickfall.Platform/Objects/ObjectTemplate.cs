namespace Stickfall.Platform.Objects;

/// <summary>
/// A recipe for a hierarchy of objects with their components and values. Every copy is built
/// fresh; the copy's creation steps run after the whole hierarchy is built.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    /// <param name="name">Name of the copy's root object.</param>
    /// <param name="build">Adds the root's components and children to the root it is given.</param>
    public ObjectTemplate(string name, Action<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(SceneObject root) => _build(root);
}
