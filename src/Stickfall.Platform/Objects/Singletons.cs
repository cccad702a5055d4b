namespace Stickfall.Platform.Objects;

/// <summary>
/// One engine's singletons, a slot per type. A static <c>This</c> reads its slot of the running
/// engine (<see cref="Of{T}"/>), so two engines side by side (two tests) never share one, and a
/// new engine starts with every slot empty.
/// </summary>
public sealed class Singletons
{
    private static int _typeCount;
    private object?[] _slots = new object?[16];

    /// <summary>The instance in the running engine's slot for <typeparamref name="T"/>, or none.</summary>
    public static T? Of<T>() where T : class => Engine.Current?.Singletons.Get<T>();

    public T? Get<T>() where T : class
    {
        var i = Slot<T>.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Puts <paramref name="instance"/> in its type's slot; a later one replaces an earlier.</summary>
    public void Set<T>(T instance) where T : class
    {
        var i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = instance;
    }

    /// <summary>Empties the slot if it still holds <paramref name="instance"/>: an instance that
    /// goes after a newer one took over leaves the newer one in place.</summary>
    public void Clear<T>(T instance) where T : class
    {
        var i = Slot<T>.Index;
        if (i < _slots.Length && ReferenceEquals(_slots[i], instance)) _slots[i] = null;
    }

    /// <summary>A value that lives as long as the engine, made on first use: for the game that is
    /// the life of the process.</summary>
    public T Shared<T>() where T : class, new()
    {
        if (Get<T>() is { } value) return value;
        value = new T();
        Set(value);
        return value;
    }

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _typeCount) - 1;
    }
}
