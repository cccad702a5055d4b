using Stickfall.Game.Campaign.LevelData;
using Stickfall.Platform.Objects;

namespace Stickfall.Game.Campaign.LevelObjects;

/// <summary>
/// One kind of level object, all in one place: how its entry under "objects" is read, the rules
/// on it the schema cannot express, how it is built into the level (its collider, component
/// and look) and how the level menu's picture shows it. Each kind is registered once, in <see cref="LevelObjectKinds"/>.
/// </summary>
internal abstract class LevelObjectKind
{
    /// <summary>The record this kind reads into.</summary>
    public abstract Type DataType { get; }

    public abstract LevelObjectData Read(ObjectEntry entry);

    /// <summary>Adds the faults of <paramref name="item"/>, entry <paramref name="index"/> of the level's objects.</summary>
    public abstract void Check(LevelObjectData item, int index, ObjectChecks checks);

    /// <summary>The object for <paramref name="item"/>, entry <paramref name="index"/>, under <paramref name="parent"/>.</summary>
    public abstract SceneObject Build(LevelObjectData item, int index, SceneObject parent, ObjectBuilding building);

    /// <summary>Points the built object at the objects it refers to by id, once everything is built.</summary>
    public abstract void Link(LevelObjectData item, SceneObject built, IReadOnlyDictionary<string, SceneObject> named);

    /// <summary>What the level menu's picture shows of <paramref name="item"/>: an outline, a mark, or nothing.</summary>
    public abstract ThumbnailItem? Picture(LevelObjectData item);
}

/// <summary>A kind reading into <typeparamref name="T"/>; it overrides only what it needs.</summary>
internal abstract class LevelObjectKind<T> : LevelObjectKind where T : LevelObjectData
{
    public sealed override Type DataType => typeof(T);

    public sealed override void Check(LevelObjectData item, int index, ObjectChecks checks) => Check((T)item, index, checks);

    public sealed override SceneObject Build(LevelObjectData item, int index, SceneObject parent, ObjectBuilding building) =>
        Build((T)item, index, parent, building);

    public sealed override void Link(LevelObjectData item, SceneObject built, IReadOnlyDictionary<string, SceneObject> named) =>
        Link((T)item, built, named);

    public sealed override ThumbnailItem? Picture(LevelObjectData item) => Picture((T)item);

    protected virtual void Check(T item, int index, ObjectChecks checks) { }

    protected abstract SceneObject Build(T item, int index, SceneObject parent, ObjectBuilding building);

    protected virtual void Link(T item, SceneObject built, IReadOnlyDictionary<string, SceneObject> named) { }

    /// <summary>Most kinds (hints, unlockers, traps' timers) are not in the picture.</summary>
    protected virtual ThumbnailItem? Picture(T item) => null;
}
