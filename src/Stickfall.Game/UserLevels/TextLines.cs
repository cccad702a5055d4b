namespace Stickfall.Game.UserLevels;

/// <summary>Long text cut into lines for labels of one line each.</summary>
public static class TextLines
{
    /// <summary>At most <paramref name="maxLines"/> lines of at most <paramref name="lineLength"/>
    /// characters, broken at spaces where there are any (a longer word is cut); what does not fit
    /// ends the last line with "...".</summary>
    public static IReadOnlyList<string> Wrap(string text, int lineLength, int maxLines)
    {
        var lines = new List<string>();
        var rest = text.Trim();
        while (rest.Length > 0 && lines.Count < maxLines)
        {
            if (rest.Length <= lineLength)
            {
                lines.Add(rest);
                rest = "";
                break;
            }
            var cut = rest.LastIndexOf(' ', lineLength);
            if (cut <= 0) cut = lineLength;
            lines.Add(rest[..cut].TrimEnd());
            rest = rest[cut..].TrimStart();
        }
        if (rest.Length > 0 && lines.Count > 0)
        {
            var last = lines[^1];
            lines[^1] = (last.Length + 3 > lineLength ? last[..(lineLength - 3)] : last) + "...";
        }
        return lines;
    }
}
