using Stickfall.Game.Campaign.LevelData;
using Stickfall.Game.Editor;
using Stickfall.Platform.Files;

namespace Stickfall.Game.EditorScreen;

/// <summary>Level files as the editor opens them: read by the game's own file reader, and judged
/// only on being a JSON object; whether the level plays is for the editor to show.</summary>
public static class EditorFiles
{
    /// <summary>The document in <paramref name="path"/>, or why it cannot be opened (naming the file).</summary>
    public static (LevelDocument? Document, string? Fault) Read(string path)
    {
        var (text, fault) = DataFile.ReadText(path, LevelLoader.Kind);
        if (text == null) return (null, $"{path}: {fault ?? (File.Exists(path) ? "cannot be read" : "does not exist")}");
        var name = Path.GetFileName(path);
        try
        {
            return (LevelDocument.Parse(name, text), null);
        }
        catch (LevelDocumentException e)
        {
            // The document names its file; the player is told the whole path they gave.
            return (null, e.Message.StartsWith(name + ":", StringComparison.Ordinal) ? path + e.Message[name.Length..] : $"{path}: {e.Message}");
        }
    }

    public static bool IsIn(string path, string folder) =>
        string.Equals(Path.GetDirectoryName(Path.GetFullPath(path)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)), OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
}
