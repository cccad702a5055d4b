using System.Globalization;
using System.Text;
using System.Text.Json;
using Stickfall.Platform.Files;
using Stickfall.Platform.Log;
using Stickfall.Platform.Time;

namespace Stickfall.Platform.Prefs;

/// <summary>
/// The persistent key-value store: integers and strings, one JSON object in one file, written
/// durably (see <see cref="DurableFile"/>) on <see cref="Flush"/>. Reading is lenient about values:
/// one of the other type reads as the default and is kept as it is. A file that cannot be taken
/// whole (not JSON, not UTF-8, not an object, a key twice, not a regular file, too large) is moved
/// aside under a new name, reported in the log, and the game goes on with defaults.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    /// <summary>Far above what the game stores; a larger file is not its preferences.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The store writes any string, a lone surrogate as an escape, so it reads those back.</summary>
    public static readonly DataFileKind Kind = new("Preferences", MaxFileBytes, LoneSurrogates: true);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // An int, a string, or the JSON text of a value of any other kind, kept as it came.
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly IFileSystem _disk;
    private bool _dirty;
    private bool _writable = true;

    public PreferenceStore(DataFolder folder, GameLog log, IWallClock clock)
    {
        FilePath = Path.Combine(folder.Path, FileName);
        _disk = folder.Disk;
        _log = log;
        Load(clock);
    }

    public string FilePath { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) && value is int result ? result : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var value) && value is string result ? result : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    /// <summary>Writes the store if anything changed since the last write. Never throws: a failure is logged
    /// and the next flush tries again.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        if (!_writable)
        {
            _log.Write($"Preferences are not saved: {FilePath} could not be read or moved aside, and is left as it was.");
            return;
        }
        var fault = SafeFile.Write(FilePath, StrictUtf8.GetBytes(Text()), _disk);
        if (fault == null) _dirty = false;
        else _log.Write($"Preferences could not be written to {FilePath}: {fault}");
    }

    private void Set(string key, object value)
    {
        _values[key] = value;
        _dirty = true;
    }

    private string Text()
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in _values)
        {
            text.Append(first ? "\n  " : ",\n  ");
            first = false;
            JsonStringText.Quote(text, key);
            text.Append(": ");
            switch (value)
            {
                case int i: text.Append(i.ToString(CultureInfo.InvariantCulture)); break;
                case string s: JsonStringText.Quote(text, s); break;
                case RawJson raw: text.Append(raw.Text); break;
            }
        }
        return text.Append(first ? "}\n" : "\n}\n").ToString();
    }

    private void Load(IWallClock clock)
    {
        var (text, fault) = DataFile.ReadText(FilePath, Kind);
        if (text == null && fault == null) return;
        if (text != null) fault = DataFile.CheckJson(text, Kind) ?? Take(text);
        if (fault == null) return;
        _values.Clear();
        KeepAside(fault, clock);
    }

    /// <summary>Takes every entry of the file, or none: returns what keeps it from being read whole.</summary>
    private string? Take(string text)
    {
        try
        {
            var reader = new Utf8JsonReader(StrictUtf8.GetBytes(text), new JsonReaderOptions { AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the file does not hold a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // The name as written, escapes and all: the reader's own decoding throws on a lone surrogate.
                var key = JsonStringText.Unquote($"\"{StrictUtf8.GetString(reader.ValueSpan)}\"");
                reader.Read();
                using var value = JsonDocument.ParseValue(ref reader);
                _values[key] = ValueOf(value.RootElement);
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            return e.Message;
        }
    }

    private static object ValueOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out var i) => i,
        JsonValueKind.String => JsonStringText.Unquote(value.GetRawText()),
        _ => new RawJson(value.GetRawText()),
    };

    private void KeepAside(string fault, IWallClock clock) => _writable = SafeFile.KeepAside(FilePath, Kind.What, fault, clock, _log.Write, _disk);

    private sealed record RawJson(string Text);
}
