namespace Stickfall.Platform.Scenes;

/// <summary>
/// The scenes of the game, registered by name with a build index and built by code. A load is
/// requested at any time and carried out at the start of the next frame, the one safe point
/// where no component is running: every object not marked to survive goes, the new scene is
/// built (creation steps run), then subscribers hear of it in subscription order.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneInfo> _byName = new(StringComparer.Ordinal);
    private readonly Engine _engine;
    private (SceneInfo Scene, SceneLoadOperation? Operation)? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Raised after each load with the scene's name and build index.</summary>
    public event Action<string, int>? SceneLoaded;

    public SceneInfo? Active { get; private set; }
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;
    public string ActiveName => Active?.Name ?? "";
    public IEnumerable<SceneInfo> Registered => _byName.Values.OrderBy(s => s.BuildIndex);

    public void Register(string name, int buildIndex, Action<Engine> build)
    {
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Scene \"{name}\" is already registered.", nameof(name));
        if (_byName.Values.Any(s => s.BuildIndex == buildIndex)) throw new ArgumentException($"Build index {buildIndex} of scene \"{name}\" is taken.", nameof(buildIndex));
        _byName.Add(name, new SceneInfo(name, buildIndex, build));
    }

    public bool Exists(string name) => _byName.ContainsKey(name);

    /// <summary>Replaces the current scene at the start of the next frame. An unknown name is logged
    /// and the current scene stays.</summary>
    public void Load(string name) => Request(name, null);

    /// <summary>Loads in the background: the operation completes on a later frame.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var operation = new SceneLoadOperation(name);
        Request(name, operation);
        return operation;
    }

    private void Request(string name, SceneLoadOperation? operation)
    {
        if (!_byName.TryGetValue(name, out var scene))
        {
            _engine.Log.Write($"Scene \"{name}\" is not registered; staying in \"{ActiveName}\".");
            return;
        }
        _pending = (scene, operation);
    }

    /// <summary>Carries out the last requested load, if any. Returns true when a scene was loaded.</summary>
    internal bool ApplyPending()
    {
        if (_pending is not { } pending) return false;
        _pending = null;
        _engine.ReplaceScene(pending.Scene);
        Active = pending.Scene;
        if (pending.Operation != null) pending.Operation.IsDone = true;
        SceneLoaded?.Invoke(pending.Scene.Name, pending.Scene.BuildIndex);
        return true;
    }
}
