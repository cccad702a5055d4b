using Raylib_cs;
using Stickfall.Game.Branding;
using Rl = Raylib_cs.Raylib;

namespace Stickfall.Desktop.Backends;

/// <summary>Gives the open window the game's icon (the title bar, the task switcher). macOS takes
/// the icon of the app bundle instead and ignores this.</summary>
internal static unsafe class WindowIcon
{
    // Large enough for a task switcher; the desktop scales it down for the title bar.
    private const int Size = 64;

    /// <summary>Draws the icon's pixels on a worker: that needs no window.</summary>
    public static Task<byte[]> Draw() => Task.Run(() => GameIcon.Rgba(Size));

    public static void Apply(Task<byte[]> drawn)
    {
        var pixels = drawn.GetAwaiter().GetResult();
        fixed (byte* data = pixels)
        {
            // The windowing library copies the pixels before this returns.
            Rl.SetWindowIcon(new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
