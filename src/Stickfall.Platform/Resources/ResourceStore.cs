namespace Stickfall.Platform.Resources;

/// <summary>A resource path that names nothing, or names something of another kind.</summary>
public sealed class MissingResourceException : Exception
{
    public MissingResourceException(string message) : base(message) { }
}

/// <summary>Packaged resources by path ("Prefabs/MultiSceneManager", "Heads/ST_1"): object templates,
/// sprites, settings. The game registers them at start-up; lookups are exact and case-sensitive.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A resource path cannot be empty.", nameof(path));
        _byPath[path] = resource;
    }

    /// <summary>A resource made by <paramref name="make"/> the first time it is loaded, not at start-up.</summary>
    public void Register<T>(string path, Func<T> make) where T : class => Register(path, new Deferred(make));

    public bool Contains(string path) => _byPath.ContainsKey(path);

    public T Load<T>(string path) where T : class
    {
        if (!_byPath.TryGetValue(path, out var resource)) throw new MissingResourceException($"Resource \"{path}\" does not exist.");
        resource = Made(resource);
        return resource as T ?? throw new MissingResourceException($"Resource \"{path}\" is a {resource.GetType().Name}, not a {typeof(T).Name}.");
    }

    public T? TryLoad<T>(string path) where T : class => _byPath.TryGetValue(path, out var resource) ? Made(resource) as T : null;

    private static object Made(object resource) => resource is Deferred deferred ? deferred.Value : resource;

    private sealed class Deferred(Func<object> make)
    {
        private object? _value;

        public object Value => _value ??= make();
    }
}
