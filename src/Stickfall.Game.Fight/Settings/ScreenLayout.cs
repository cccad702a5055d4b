namespace Stickfall.Game.Settings;

/// <summary>The shape the game's screen is laid out for: a desktop's wide window or a phone's tall one.</summary>
public enum ScreenLayout
{
    /// <summary>16:9, 1280 × 720 at first: the desktop's own.</summary>
    Landscape,

    /// <summary>9:16, 540 × 960 at first: the phone's.</summary>
    Portrait,
}

/// <summary>The sizes each layout opens at and may shrink to.</summary>
public static class ScreenLayouts
{
    public static (int Width, int Height) FirstSize(this ScreenLayout layout) => layout == ScreenLayout.Portrait ? (540, 960) : (1280, 720);

    /// <summary>The smallest window the layout stays readable in.</summary>
    public static (int Width, int Height) SmallestSize(this ScreenLayout layout) => layout == ScreenLayout.Portrait ? (360, 640) : (640, 360);

    /// <summary>The layout's width : height, the shape its screen is letterboxed to.</summary>
    public static (float Width, float Height) Aspect(this ScreenLayout layout) => layout == ScreenLayout.Portrait ? (9f, 16f) : (16f, 9f);

    /// <summary>Whether a window of this size has the layout's shape (wider than tall, or not).</summary>
    public static bool Fits(this ScreenLayout layout, int width, int height) => (width > height) == (layout == ScreenLayout.Landscape);

    /// <summary>The layout's name as the command line and the settings screen write it.</summary>
    public static string Name(this ScreenLayout layout) => layout.ToString().ToLowerInvariant();

    /// <summary>The layout of that name ("landscape", "portrait"), or null.</summary>
    public static ScreenLayout? Parse(string? name)
    {
        foreach (var layout in Enum.GetValues<ScreenLayout>())
        {
            if (layout.Name() == name) return layout;
        }
        return null;
    }
}
