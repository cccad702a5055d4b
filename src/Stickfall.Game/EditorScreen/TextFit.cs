namespace Stickfall.Game.EditorScreen;

/// <summary>
/// Fitting texts into their boxes by how wide the game's font sets them, estimated from the letters
/// (the game cannot measure text without a window): a little generous, so that a text said to fit
/// keeps a margin inside its box. Texts are cut or broken, never shrunk: the game's smallest size
/// is already the least that reads on its smallest screen.
/// </summary>
public static class TextFit
{
    private const string Ellipsis = "...";

    /// <summary>The width of <paramref name="text"/> in ems (multiples of its font size).</summary>
    public static float Ems(string text)
    {
        var ems = 0f;
        foreach (var c in text) ems += Em(c);
        return ems;
    }

    private static float Em(char c) => c switch
    {
        'M' or 'W' or 'm' or 'w' => 0.86f,
        'I' or 'i' or 'j' or 'l' or 't' or 'f' or 'r' or '\'' or '!' or '|' => 0.32f,
        ' ' or '.' or ',' or ':' or ';' => 0.36f,
        _ when char.IsUpper(c) => 0.66f,
        _ when char.IsDigit(c) => 0.64f,
        _ when char.IsLower(c) => 0.58f,
        _ => 0.6f,
    };

    private static bool Fits(string text, float width, float size) => Ems(text) * size <= width;

    /// <summary><paramref name="text"/> whole where it fits <paramref name="width"/> at <paramref name="size"/>, else cut, ending in "...".</summary>
    public static string Cut(string text, float width, float size)
    {
        if (Fits(text, width, size)) return text;
        var room = width / size - Ems(Ellipsis);
        var kept = 0;
        for (var ems = 0f; kept < text.Length && ems + Em(text[kept]) <= room; kept++) ems += Em(text[kept]);
        return text[..kept].TrimEnd() + Ellipsis;
    }

    /// <summary>The end of <paramref name="text"/> as it fits <paramref name="width"/> at <paramref name="size"/>:
    /// whole, or after a leading "...", so that what is being typed stays in sight.</summary>
    public static string Tail(string text, float width, float size)
    {
        if (Fits(text, width, size)) return text;
        var room = width / size - Ems(Ellipsis);
        var from = text.Length;
        for (var ems = 0f; from > 0 && ems + Em(text[from - 1]) <= room; from--) ems += Em(text[from - 1]);
        return Ellipsis + text[from..];
    }

    /// <summary>The words of <paramref name="text"/> in at most <paramref name="lines"/> lines that fit
    /// <paramref name="width"/>, broken at spaces; what does not fit is cut at the end of the last line.</summary>
    public static IReadOnlyList<string> Wrap(string text, float width, float size, int lines)
    {
        var words = new Queue<string>(text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var wrapped = new List<string>();
        while (words.Count > 0 && wrapped.Count < lines)
        {
            var line = words.Dequeue();
            while (words.Count > 0 && Fits($"{line} {words.Peek()}", width, size)) line += " " + words.Dequeue();
            // The last line takes what is left, cut where it must be.
            if (wrapped.Count == lines - 1 && words.Count > 0) line = string.Join(' ', words.Prepend(line));
            wrapped.Add(Cut(line, width, size));
        }
        return wrapped;
    }
}
