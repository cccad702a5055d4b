using System.Globalization;
using System.Numerics;
using System.Text;

namespace Stickfall.Platform.Input;

/// <summary>
/// Writes the input it is told as an input script (<see cref="InputScript"/>), each event under
/// <see cref="Frame"/>: set it to the frame being polled. Axis values are written so that they read
/// back exactly.
/// </summary>
public sealed class InputScriptWriter : IInputSink
{
    private readonly StringBuilder _text = new();

    /// <summary>The frame the next events belong to; 1 is the first.</summary>
    public long Frame { get; set; } = 1;

    public string Text => _text.ToString();

    // Each line is formatted straight into the text: a pointer dragged every frame makes no strings.
    public void KeyDown(Key key) => _text.Append(CultureInfo.InvariantCulture, $"{Frame} press {key}\n");

    public void KeyUp(Key key) => _text.Append(CultureInfo.InvariantCulture, $"{Frame} release {key}\n");

    public void PointerDown(Vector2 screen) => Pointer("down", screen);

    public void PointerMove(Vector2 screen) => Pointer("move", screen);

    public void PointerUp(Vector2 screen) => Pointer("up", screen);

    /// <summary>A character as it reads back: a visible one as itself, any other (a space, '#', a
    /// control character) by its number.</summary>
    public void Typed(char character)
    {
        if (character != '#' && !char.IsWhiteSpace(character) && !char.IsControl(character) && !char.IsSurrogate(character)) _text.Append(CultureInfo.InvariantCulture, $"{Frame} type {character}\n");
        else _text.Append(CultureInfo.InvariantCulture, $"{Frame} char {(int)character}\n");
    }

    public void DeviceAxis(string axis, float value) => _text.Append(CultureInfo.InvariantCulture, $"{Frame} axis {axis} {value:R}\n");

    private void Pointer(string action, Vector2 screen) =>
        _text.Append(CultureInfo.InvariantCulture, $"{Frame} {action} {screen.X:R} {screen.Y:R}\n");
}
