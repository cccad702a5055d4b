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

    public bool Contains(string path) => _byPath.ContainsKey(path);

    public T Load<T>(string path) where T : class
    {
        if (!_byPath.TryGetValue(path, out var resource)) throw new MissingResourceException($"Resource \"{path}\" does not exist.");
        return resource as T ?? throw new MissingResourceException($"Resource \"{path}\" is a {resource.GetType().Name}, not a {typeof(T).Name}.");
    }

    public T? TryLoad<T>(string path) where T : class => _byPath.TryGetValue(path, out var resource) ? resource as T : null;
}
