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

    public void KeyDown(Key key) => Line($"press {key}");

    public void KeyUp(Key key) => Line($"release {key}");

    public void PointerDown(Vector2 screen) => Line($"down {Number(screen.X)} {Number(screen.Y)}");

    public void PointerMove(Vector2 screen) => Line($"move {Number(screen.X)} {Number(screen.Y)}");

    public void PointerUp(Vector2 screen) => Line($"up {Number(screen.X)} {Number(screen.Y)}");

    public void DeviceAxis(string axis, float value) => Line($"axis {axis} {Number(value)}");

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private void Line(string action) => _text.Append(CultureInfo.InvariantCulture, $"{Frame} {action}\n");
}
