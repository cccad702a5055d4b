using Stickfall.Platform.Resources;

namespace Stickfall.Platform.Drawing;

/// <summary>Registers every PNG file under a resources folder as a sprite, by its path relative to
/// the folder without the extension: Resources/Heads/ST_1.png becomes "Heads/ST_1".</summary>
public static class SpriteFolder
{
    public static int RegisterAll(ResourceStore store, string folder, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"Sprite folder {folder} does not exist.");
        var count = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(folder, file);
            var path = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            store.Register(path, Sprite.LoadPng(file, path, pixelsPerUnit: pixelsPerUnit));
            count++;
        }
        return count;
    }
}
