namespace Stickfall.Platform.Objects;

/// <summary>
/// One engine's singletons, a slot per type. A static <c>This</c> reads its slot of the running
/// engine (<see cref="Of{T}"/>), so two engines side by side (two tests) never share one, and a
/// new engine starts with every slot empty.
/// </summary>
public sealed class Singletons
{
    private readonly Dictionary<Type, object> _slots = new();

    /// <summary>The instance in the running engine's slot for <typeparamref name="T"/>, or none.</summary>
    public static T? Of<T>() where T : class => Engine.Current?.Singletons.Get<T>();

    /// <summary>The running engine's <see cref="Shared{T}"/> value, or none without a running engine.</summary>
    public static T? SharedOf<T>() where T : class, new() => Engine.Current?.Singletons.Shared<T>();

    public T? Get<T>() where T : class => _slots.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Puts <paramref name="instance"/> in its type's slot; a later one replaces an earlier.</summary>
    public void Set<T>(T instance) where T : class => _slots[typeof(T)] = instance;

    /// <summary>Empties the slot if it still holds <paramref name="instance"/>: an instance that
    /// goes after a newer one took over leaves the newer one in place.</summary>
    public void Clear<T>(T instance) where T : class
    {
        if (_slots.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, instance)) _slots.Remove(typeof(T));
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
}
