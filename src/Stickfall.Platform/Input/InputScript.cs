using System.Globalization;
using System.Numerics;

namespace Stickfall.Platform.Input;

/// <summary>A line of an input script that cannot be read; the message names the file and the line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string file, int line, string problem) : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
    }

    public string File { get; }
    public int Line { get; }
}

/// <summary>
/// Input written down in a text file, played into a <see cref="ScriptedInput"/>. One event a line:
/// <code>
/// # comment; blank lines are skipped
/// 10 press W              key W goes down in frame 10 (1 is the first frame)
/// 20 release W            and up in frame 20
/// 30 tap I                down and up within frame 30: a quick tap
/// 40 down 270 480         pointer down at screen pixel x 270, y 480 (from the bottom-left, y up)
/// 41 move 300 480         pointer moves
/// 42 up 300 480           pointer up
/// 50 axis Horizontal -1   a device axis ("Horizontal", "Vertical") takes a value from −1 to 1
/// 60 type Hello world     the characters typed, one after the other, as far as the line's end or a '#'
/// 61 char 35              one character by its number (here '#', which would start a comment)
/// </code>
/// Keys are named as in <see cref="Key"/>, in any case. Events of one frame happen in file order.
/// </summary>
public sealed class InputScript
{
    private readonly List<(long Frame, Action<IInputSink> Event)> _events;

    public const long MaxFileBytes = 64 << 20;
    public static readonly Files.DataFileKind Kind = new("Input script", MaxFileBytes);

    // One key by its name, in any case: the enum parser would also take "W,D" or "3".
    private static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private InputScript(List<(long, Action<IInputSink>)> events) => _events = events;

    /// <summary>The last frame with an event; 0 for an empty script.</summary>
    public long LastFrame => _events.Count == 0 ? 0 : _events.Max(e => e.Frame);

    public static InputScript Load(string path)
    {
        var (text, fault) = Files.DataFile.ReadText(path, Kind);
        if (text == null) throw new InputScriptException(path, 0, fault ?? "does not exist");
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string file)
    {
        var events = new List<(long, Action<IInputSink>)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var number = i + 1;
            events.AddRange(ParseLine(words, line, file, number));
        }
        return new InputScript(events);
    }

    public void QueueInto(ScriptedInput input)
    {
        foreach (var (frame, e) in _events) input.At(frame, e);
    }

    private static IEnumerable<(long, Action<IInputSink>)> ParseLine(string[] words, string text, string file, int line)
    {
        InputScriptException Fault(string problem) => new(file, line, problem);

        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Fault($"\"{words[0]}\" is not a frame number (1 or more)");
        if (words.Length < 2) throw Fault("an action must follow the frame number (press, release, tap, down, move, up, axis, type, char)");
        var action = words[1].ToLowerInvariant();

        void Arguments(int count, string usage)
        {
            if (words.Length != count + 2) throw Fault($"\"{action}\" takes {usage}");
        }

        Key ParseKey()
        {
            Arguments(1, "one key name");
            return KeysByName.TryGetValue(words[2], out var key)
                ? key
                : throw Fault($"\"{words[2]}\" is not a key (keys are {string.Join(", ", KeysByName.Keys)})");
        }

        Vector2 ParsePoint()
        {
            Arguments(2, "a position x y in screen pixels");
            return new Vector2(ParseNumber(words[2], "x"), ParseNumber(words[3], "y"));
        }

        float ParseNumber(string word, string what)
        {
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                throw Fault($"{what} \"{word}\" is not a number");
            return value;
        }

        switch (action)
        {
            case "press":
            {
                var key = ParseKey();
                return new (long, Action<IInputSink>)[] { (frame, s => s.KeyDown(key)) };
            }
            case "release":
            {
                var key = ParseKey();
                return new (long, Action<IInputSink>)[] { (frame, s => s.KeyUp(key)) };
            }
            case "tap":
            {
                var key = ParseKey();
                return new (long, Action<IInputSink>)[] { (frame, s => s.KeyDown(key)), (frame, s => s.KeyUp(key)) };
            }
            case "down":
            {
                var p = ParsePoint();
                return new (long, Action<IInputSink>)[] { (frame, s => s.PointerDown(p)) };
            }
            case "move":
            {
                var p = ParsePoint();
                return new (long, Action<IInputSink>)[] { (frame, s => s.PointerMove(p)) };
            }
            case "up":
            {
                var p = ParsePoint();
                return new (long, Action<IInputSink>)[] { (frame, s => s.PointerUp(p)) };
            }
            case "axis":
            {
                Arguments(2, "an axis name and a value from -1 to 1");
                var name = words[2];
                var value = ParseNumber(words[3], "axis value");
                if (value is < -1f or > 1f) throw Fault($"axis value {words[3]} is outside -1 to 1");
                return new (long, Action<IInputSink>)[] { (frame, s => s.DeviceAxis(name, value)) };
            }
            case "type":
            {
                if (words.Length < 3) throw Fault("\"type\" takes the text to type");
                // The text as written, spaces inside it included.
                var afterFrame = text.TrimStart()[words[0].Length..].TrimStart();
                var typed = afterFrame[words[1].Length..].Trim();
                return typed.Select(c => (frame, (Action<IInputSink>)(s => s.Typed(c)))).ToArray();
            }
            case "char":
            {
                Arguments(1, "a character's number");
                if (!int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var code) || code is < 1 or > char.MaxValue)
                    throw Fault($"\"{words[2]}\" is not a character's number (1 to {(int)char.MaxValue})");
                var character = (char)code;
                return new (long, Action<IInputSink>)[] { (frame, s => s.Typed(character)) };
            }
            default:
                throw Fault($"unknown action \"{words[1]}\" (press, release, tap, down, move, up, axis, type, char)");
        }
    }
}
