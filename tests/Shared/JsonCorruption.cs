/*
 * Makes one damaged copy of a JSON document, choosing both the kind of damage and its place from
 * the caller's random source, so the same generator state and input give the same result. Damage
 * that may break the encoding is done on the bytes; damage aimed at a token is done on the decoded
 * text, at a match of one of the three patterns, and encoded again. The copy can still parse, for
 * instance when a number becomes 2.0, so a caller can't assume it is rejected.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Stickfall.Tests.Shared;

/// <summary>Seeded damage a JSON data file might suffer: cut short, a byte flipped or added, a key
/// written twice, a lone surrogate escape, deep nesting, odd numbers, odd wrappings (a byte order
/// mark, a trailing comma), garbage, bytes that are not UTF-8. Each comes with what was done.</summary>
public static partial class JsonCorruption
{
    /// <summary>
    /// The input needs at least one byte, key, string and number, since a case that finds nothing
    /// to pick from throws on indexing.
    /// </summary>
    public static (byte[] Bytes, string Change) Of(Random random, byte[] valid)
    {
        var text = Encoding.UTF8.GetString(valid);
        var bytes = valid.ToList();
        // Drawn before the case is chosen, even where unused; adding or moving a draw changes what
        // each seed produces.
        var at = random.Next(bytes.Count);
        switch (random.Next(10))
        {
            case 0:
                return (valid[..at], $"cut at {at}");
            case 1:
                bytes[at] = (byte)random.Next(256);
                return (bytes.ToArray(), $"byte {at} = {bytes[at]:X2}");
            case 2:
                bytes.Insert(at, (byte)random.Next(256));
                return (bytes.ToArray(), $"byte inserted at {at}");
            case 3:
                var keys = Key().Matches(text);
                var key = keys[random.Next(keys.Count)];
                // The match includes the colon, so "a": 1 becomes "a": 0, "a": 1.
                return (Encoding.UTF8.GetBytes(text.Insert(key.Index, $"{key.Value} 0, ")), $"key {key.Value} twice");
            case 4:
                var strings = Literal().Matches(text);
                var literal = strings[random.Next(strings.Count)];
                var escape = new[] { "\\uD800", "\\uDFFF", "\\udbff", "\\uD83D\\uDE00", "\\u0000", "\\\\", "\\uDE00\\uD83D" }[random.Next(7)];
                // Length - 1 lands just before the closing quote, so the escape ends the string.
                return (Encoding.UTF8.GetBytes(text.Insert(literal.Index + literal.Length - 1, escape)), $"escape {escape} in {literal.Value}");
            case 5:
                var depth = random.Next(10, 2000);
                var number = Number().Matches(text);
                var spot = number[random.Next(number.Count)];
                return (Encoding.UTF8.GetBytes(text.Remove(spot.Index, spot.Length).Insert(spot.Index, new string('[', depth) + new string(']', depth))), $"nested {depth} deep");
            case 6:
                var numbers = Number().Matches(text);
                var target = numbers[random.Next(numbers.Count)];
                var odd = new[] { "1e400", "-0", "2.0", "99999999999", "1e-400", "NaN", "-1", "1e38", "0.5" }[random.Next(9)];
                return (Encoding.UTF8.GetBytes(text.Remove(target.Index, target.Length).Insert(target.Index, odd)), $"number {odd}");
            case 7:
                var (before, after) = new[] { ("[", "]"), ("\uFEFF", ""), ("", "\0"), ("\"", "\""), ("{\"a\":", "}"), ("", ","), ("\uFEFF\uFEFF", "") }[random.Next(7)];
                return (Encoding.UTF8.GetBytes(before + text + after), $"wrapped in {before}…{after}");
            case 8:
                var garbage = new byte[random.Next(0, 64)];
                random.NextBytes(garbage);
                return (garbage, $"{garbage.Length} random bytes");
            default:
                var bad = new[] { new byte[] { 0xC3 }, [0xFF], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80] }[random.Next(5)];
                var inside = Literal().Matches(text);
                // Converts a character index to a byte offset, just past the opening quote: in
                // {"é":"x"}, picking "x" gives 6 characters but byte 7.
                bytes.InsertRange(Encoding.UTF8.GetByteCount(text[..(inside[random.Next(inside.Count)].Index + 1)]), bad);
                return (bytes.ToArray(), $"bad UTF-8 {Convert.ToHexString(bad)}");
        }
    }

    [GeneratedRegex("\"[A-Za-z][^\"\\\\]*\":")]
    private static partial Regex Key();

    /// <summary>
    /// A backslash is taken together with the character after it, so an escaped quote does not end
    /// the match.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex Literal();

    /// <summary>
    /// Also matches digits inside strings, so a replacement can land in a key or a text.
    /// </summary>
    [GeneratedRegex("-?\\d+(?:\\.\\d+)?(?:[eE][-+]?\\d+)?")]
    private static partial Regex Number();
}
