namespace Stickfall.Game.EditorScreen;

/// <summary>A message for the message line: on one line when it fits, else broken at a space into
/// two, and cut with "..." past those.</summary>
public static class MessageLines
{
    /// <summary>Characters a line of the message strip holds.</summary>
    public const int Width = 42;

    public static string Fit(string text, int width)
    {
        if (text.Length <= width) return text;
        var cut = text.LastIndexOf(' ', Math.Min(width, text.Length - 1));
        if (cut <= 0) cut = width;
        var rest = text[cut..].TrimStart();
        if (rest.Length > width) rest = rest[..(width - 3)] + "...";
        return text[..cut] + "\n" + rest;
    }
}
