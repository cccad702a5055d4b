using System.Numerics;

namespace Stickfall.Platform.Input;

/// <summary>Where an input source reports what happened since the last frame, in order.
/// Pointer positions are game screen pixels from the bottom-left corner, x right and y up, like
/// the world's axes.</summary>
public interface IInputSink
{
    void KeyDown(Key key);
    void KeyUp(Key key);
    void PointerDown(Vector2 screen);
    void PointerMove(Vector2 screen);
    void PointerUp(Vector2 screen);

    /// <summary>A device axis (a gamepad stick) at its present value, −1 to 1.</summary>
    void DeviceAxis(string axis, float value);

    /// <summary>A character typed on the keyboard, as the keyboard's layout makes it (with Shift, accents...).</summary>
    void Typed(char character);
}

/// <summary>A backend that reports input at the start of each frame (keyboard and mouse of the
/// window, or a script).</summary>
public interface IInputSource
{
    void Poll(IInputSink sink);
}
