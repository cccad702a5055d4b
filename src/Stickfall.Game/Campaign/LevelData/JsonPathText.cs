/*
 * Splits a pointer at its slashes, unescapes each segment and appends it to the root as an index,
 * a dotted name or a quoted name.
 */
using System.Text;

namespace Stickfall.Game.Campaign.LevelData;

/// <summary>Writes a JSON pointer ("/enemies/1/id") the way level designers read it ("$.enemies[1].id").</summary>
public static class JsonPathText
{
    public const string Root = "$";

    public static string FromPointer(string jsonPointer)
    {
        var text = new StringBuilder(Root);
        // Splitting an empty pointer would still yield one empty segment and give "$['']".
        if (jsonPointer.Length == 0) return text.ToString();
        foreach (var raw in jsonPointer.TrimStart('/').Split('/'))
        {
            // "~0" comes last: "~01" must become "~1", not "/".
            var segment = raw.Replace("~1", "/").Replace("~0", "~");
            // All holds for an empty segment, hence the length test; an empty name ends up quoted.
            if (segment.Length > 0 && segment.All(char.IsAsciiDigit)) text.Append('[').Append(segment).Append(']');
            else if (IsPlainName(segment)) text.Append('.').Append(segment);
            else text.Append("['").Append(segment.Replace("'", "\\'")).Append("']");
        }
        return text.ToString();
    }

    private static bool IsPlainName(string segment) =>
        segment.Length > 0 && (char.IsAsciiLetter(segment[0]) || segment[0] is '_' or '$') && segment.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '$');
}
