using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Stickfall.Platform.Files;

/// <summary>
/// The one reader of the game's data files. Every kind is read the same way: a regular file only
/// (see <see cref="RegularFile"/>), up to its kind's size, as strict UTF-8 (a byte order mark
/// dropped); JSON also refuses a key twice in one object and a lone surrogate escape, which the
/// system's reader either takes silently or throws on much later. Nothing here throws: a fault
/// comes back in words that follow the file's name.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The file's bytes; (null, null) when nothing is there.</summary>
    public static (byte[]? Bytes, string? Fault) ReadBytes(string path, DataFileKind kind) => RegularFile.Read(path, kind.MaxBytes);

    /// <summary>The file as text; (null, null) when nothing is there.</summary>
    public static (string? Text, string? Fault) ReadText(string path, DataFileKind kind)
    {
        var (bytes, fault) = ReadBytes(path, kind);
        return bytes == null ? (null, fault) : Decode(bytes);
    }

    /// <summary>The file as one JSON value; (null, null) when nothing is there. Read from its bytes
    /// as they are, so a large file is not also held as text.</summary>
    public static (JsonNode? Json, string? Fault) ReadJson(string path, DataFileKind kind)
    {
        var (bytes, fault) = ReadBytes(path, kind);
        if (bytes == null) return (null, fault);
        var utf8 = WithoutMark(bytes);
        try
        {
            StrictUtf8.GetCharCount(utf8);
        }
        catch (DecoderFallbackException e)
        {
            return (null, $"is not UTF-8 text ({e.Message})");
        }
        if (CheckJson(utf8, kind) is { } bad) return (null, bad);
        try
        {
            var options = new JsonDocumentOptions { CommentHandling = kind.Comments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow };
            return JsonNode.Parse(utf8, documentOptions: options) is { } json ? (json, null) : (null, "holds null, not a JSON value");
        }
        catch (JsonException e)
        {
            return (null, $"is not JSON ({e.Message})");
        }
    }

    private static (string? Text, string? Fault) Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return (StrictUtf8.GetString(WithoutMark(bytes)), null);
        }
        catch (DecoderFallbackException e)
        {
            return (null, $"is not UTF-8 text ({e.Message})");
        }
    }

    /// <summary>Null when <paramref name="json"/> is JSON with no key twice in an object and (unless
    /// the kind allows them) no lone surrogate escape; else what is wrong, with its line.</summary>
    public static string? CheckJson(string json, DataFileKind kind) => CheckJson(Encoding.UTF8.GetBytes(json), kind);

    public static string? CheckJson(ReadOnlySpan<byte> utf8, DataFileKind kind)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions
        {
            CommentHandling = kind.Comments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
            AllowTrailingCommas = true,
        });
        var objects = new Stack<HashSet<string>>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        objects.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.EndObject:
                        objects.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        if (StringFault(ref reader, utf8, kind, out var name) is { } badName) return badName;
                        if (!objects.Peek().Add(name)) return $"holds the key \"{name}\" more than once in one object (line {LineOf(utf8, reader.TokenStartIndex)})";
                        break;
                    // Unescaped, a value is the file's own UTF-8, already checked: only escapes can hold a lone surrogate.
                    case JsonTokenType.String when reader.ValueIsEscaped:
                        if (StringFault(ref reader, utf8, kind, out _) is { } badString) return badString;
                        break;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"is not JSON ({e.Message})";
        }
    }

    // The string's text; a lone surrogate escape is a fault unless the kind keeps them.
    private static string? StringFault(ref Utf8JsonReader reader, ReadOnlySpan<byte> utf8, DataFileKind kind, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return null;
        }
        catch (InvalidOperationException)
        {
            text = Encoding.UTF8.GetString(reader.ValueSpan);
            if (kind.LoneSurrogates) text = Prefs.JsonStringText.Unquote($"\"{text}\"");
            return kind.LoneSurrogates ? null : $"holds a lone surrogate escape, which is no character, in the string \"{text}\" (line {LineOf(utf8, reader.TokenStartIndex)})";
        }
    }

    // Some editors begin a UTF-8 file with a byte order mark; it is no part of the text.
    private static ReadOnlySpan<byte> WithoutMark(ReadOnlySpan<byte> bytes) => bytes.StartsWith(ByteOrderMark) ? bytes[ByteOrderMark.Length..] : bytes;

    private static int LineOf(ReadOnlySpan<byte> utf8, long at) => utf8[..(int)at].Count((byte)'\n') + 1;
}
