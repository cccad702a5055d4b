using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Stickfall.Platform.Files;

namespace Stickfall.Game.Replay;

/// <summary>A recording file that cannot be used; the message names the file and the fault.</summary>
public sealed class RunRecordingException(string file, string fault) : Exception($"{file}: {fault}");

/// <summary>
/// One play of a level as its seed and its input, enough to play it again: the level, the skin and
/// joystick worn, the screen size the pointer was measured in, the settings that steer (keys, slow
/// motion), the length of every frame, the input as an input script, and how it ended.
/// </summary>
public sealed class RunRecording
{
    public const int FormatVersion = 1;
    /// <summary>Far above a recording of <see cref="RunRecorder.MaxFrames"/> frames (their times take
    /// under 200 kB, the input at most a few MB).</summary>
    public const long MaxFileBytes = 8 << 20;

    public static readonly DataFileKind Kind = new("Run recording", MaxFileBytes);

    // Base64 of MaxFrames 4-byte times.
    private const int MaxFrameTimesChars = (RunRecorder.MaxFrames * 4 + 2) / 3 * 4;

    // How much of a long string goes out at once.
    private const int PieceFloats = 192;
    private const int PieceChars = 1024;

    public int level;
    public int seed;
    public string skin = "ST_1";
    public int joystick;
    public int screenWidth = 540;
    public int screenHeight = 960;
    public JsonObject settings = new();
    public List<float> frameTimes = new();
    public string input = "";
    public RunEnd? end;

    /// <summary>The recording as its file keeps it: indented JSON in UTF-8. The frame times and the
    /// input go out in pieces, so a long run passes through no buffer of its own size: the runtime's
    /// shared pools would keep such a buffer for the rest of the game.</summary>
    public byte[] ToBytes()
    {
        var output = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteNumber("level", level);
            w.WriteNumber("seed", seed);
            w.WriteString("skin", skin);
            w.WriteNumber("joystick", joystick);
            w.WriteStartArray("screen");
            w.WriteNumberValue(screenWidth);
            w.WriteNumberValue(screenHeight);
            w.WriteEndArray();
            w.WritePropertyName("settings");
            settings.WriteTo(w);
            w.WritePropertyName("frameTimes");
            WriteFrameTimes(w);
            w.WritePropertyName("input");
            WriteInput(w);
            if (end != null)
            {
                w.WriteStartObject("end");
                w.WriteString("result", end.Result);
                w.WriteNumber("frame", end.Frame);
                WriteFloat(w, "health", end.Health);
                WriteFloat(w, "x", end.X);
                WriteFloat(w, "y", end.Y);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return output.WrittenSpan.ToArray();
    }

    // JSON has no number for NaN or infinity, and a fighter's state can reach them; the writer would
    // throw at the end of the run, so such a value goes out as its text.
    private static void WriteFloat(Utf8JsonWriter w, string name, float value)
    {
        if (float.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    private static bool TryReadFloat(JsonNode? node, out float value)
    {
        value = 0f;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue(out value)) return true;
        return v.TryGetValue(out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    // Base64 of the frame times as 4-byte floats.
    private void WriteFrameTimes(Utf8JsonWriter w)
    {
        Span<byte> piece = stackalloc byte[PieceFloats * 4];
        for (var at = 0; at < frameTimes.Count; at += PieceFloats)
        {
            var n = Math.Min(PieceFloats, frameTimes.Count - at);
            for (var i = 0; i < n; i++) BitConverter.TryWriteBytes(piece[(i * 4)..], frameTimes[at + i]);
            w.WriteBase64StringSegment(piece[..(n * 4)], isFinalSegment: false);
        }
        w.WriteBase64StringSegment(ReadOnlySpan<byte>.Empty, isFinalSegment: true);
    }

    private void WriteInput(Utf8JsonWriter w)
    {
        for (var at = 0; at < input.Length; at += PieceChars) w.WriteStringValueSegment(input.AsSpan(at, Math.Min(PieceChars, input.Length - at)), isFinalSegment: false);
        w.WriteStringValueSegment(ReadOnlySpan<char>.Empty, isFinalSegment: true);
    }

    public static RunRecording Load(string path)
    {
        var (json, fault) = DataFile.ReadJson(path, Kind);
        if (json == null) throw new RunRecordingException(path, fault ?? "does not exist");
        return Parse(json, path);
    }

    public static RunRecording Parse(string text, string file)
    {
        if (DataFile.CheckJson(text, Kind) is { } fault) throw new RunRecordingException(file, fault);
        return Parse(JsonNode.Parse(text)!, file);
    }

    private static RunRecording Parse(JsonNode json, string file)
    {
        var root = json as JsonObject ?? throw new RunRecordingException(file, "does not hold a JSON object");
        RunRecordingException Fault(string fault) => new(file, fault);
        T Field<T>(string name)
        {
            try
            {
                return root[name] is JsonValue v && v.TryGetValue(out T? value) && value != null ? value : throw Fault($"\"{name}\" is missing or of the wrong kind");
            }
            catch (FormatException)
            {
                throw Fault($"\"{name}\" is of the wrong kind");
            }
        }

        if (Field<int>("format") != FormatVersion) throw Fault($"\"format\" must be {FormatVersion}");
        var recording = new RunRecording
        {
            level = Field<int>("level"),
            seed = Field<int>("seed"),
            skin = Field<string>("skin"),
            joystick = Field<int>("joystick"),
            input = Field<string>("input"),
            settings = root["settings"] as JsonObject is { } s ? (JsonObject)s.DeepClone() : throw Fault("\"settings\" must be an object"),
        };
        if (root["screen"] is JsonArray { Count: 2 } screen && screen[0] is JsonValue w && w.TryGetValue(out int width) && screen[1] is JsonValue h && h.TryGetValue(out int height) && width > 0 && height > 0)
        {
            (recording.screenWidth, recording.screenHeight) = (width, height);
        }
        else
        {
            throw Fault("\"screen\" must be [width, height] in pixels");
        }
        // Counted in the file's own bytes, before the text is made: the recorder never keeps more.
        if (root["frameTimes"] is JsonValue timesValue && timesValue.TryGetValue(out JsonElement timesElement) && timesElement.ValueKind == JsonValueKind.String
            && JsonMarshal.GetRawUtf8Value(timesElement).Length - 2 is > MaxFrameTimesChars and var chars)
        {
            throw Fault($"\"frameTimes\" holds about {chars / 4 * 3 / 4} frames, more than the {RunRecorder.MaxFrames} a recording keeps");
        }
        byte[] times;
        try
        {
            times = Convert.FromBase64String(Field<string>("frameTimes"));
        }
        catch (FormatException)
        {
            throw Fault("\"frameTimes\" is not base64");
        }
        if (times.Length % 4 != 0) throw Fault("\"frameTimes\" must hold whole 4-byte numbers");
        recording.frameTimes.Capacity = times.Length / 4;
        for (var i = 0; i < times.Length; i += 4)
        {
            var t = BitConverter.ToSingle(times, i);
            if (!(t >= 0f && t <= 1f)) throw Fault($"frame {i / 4 + 1} lasts {t} s, not 0 to 1 s");
            recording.frameTimes.Add(t);
        }
        if (root["end"] is JsonObject e && e["result"] is JsonValue r && r.TryGetValue(out string? result) && e["frame"] is JsonValue f && f.TryGetValue(out long frame) && TryReadFloat(e["health"], out var health)
            && TryReadFloat(e["x"], out var x) && TryReadFloat(e["y"], out var y))
        {
            recording.end = new RunEnd(result, frame, health, x, y);
        }
        else if (root["end"] != null)
        {
            throw Fault("\"end\" must hold result, frame, health, x and y");
        }
        return recording;
    }

    /// <summary>The file name a run of <paramref name="level"/> is kept under: its start time first, so
    /// names sort by age.</summary>
    public static string FileName(int level, DateTime started) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{started:yyyyMMdd-HHmmss}_level_{level:00}{Extension}");

    public const string Extension = ".replay.json";
}
