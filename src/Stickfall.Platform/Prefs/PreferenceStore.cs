using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform.Files;
using Stickfall.Platform.Log;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Prefs;

/// <summary>
/// The persistent key-value store: integers and strings, one JSON object in one file, written
/// atomically (a temporary file, then a rename) on <see cref="Flush"/>. Reading is lenient: a value
/// of the other type reads as the default and is kept as it is. A file that cannot be read at all
/// is moved aside under a new name, reported in the log, and the game goes on with defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _dirty;
    private bool _writable = true;

    public PreferenceStore(string folder, GameLog log, IWallClock clock)
    {
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        Load(clock);
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var node) && node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int result) ? result : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var node) && node is JsonValue value && value.TryGetValue(out string? result) ? result : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    /// <summary>Writes the store if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        if (!_writable)
        {
            _log.Write($"Preferences are not saved: {FilePath} could not be read or moved aside, and is left as it was.");
            return;
        }
        var root = new JsonObject();
        foreach (var (key, node) in _values) root[key] = node?.DeepClone();
        var fault = SafeFile.Write(FilePath, System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
        if (fault == null) _dirty = false;
        else _log.Write($"Preferences could not be written to {FilePath}: {fault}");
    }

    private void Set(string key, JsonNode node)
    {
        _values[key] = node;
        _dirty = true;
    }

    private void Load(IWallClock clock)
    {
        if (!File.Exists(FilePath)) return;
        string? fault;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true });
            if (root is JsonObject obj)
            {
                foreach (var (key, node) in obj) _values[key] = node?.DeepClone();
                return;
            }
            fault = "the file does not hold a JSON object";
        }
        catch (JsonException e)
        {
            fault = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = e.Message;
        }
        KeepAside(fault, clock);
    }

    private void KeepAside(string fault, IWallClock clock) => _writable = SafeFile.KeepAside(FilePath, "Preferences", fault, clock, _log.Write);
}
