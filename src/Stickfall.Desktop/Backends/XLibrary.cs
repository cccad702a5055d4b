namespace Stickfall.Desktop.Backends;

/// <summary>The X11 client library the window layer loads at run time; the game loads the same one.</summary>
internal static class XLibrary
{
    public const string Name = "libX11.so.6";
}
