using Stickfall.Platform.Drawing;

namespace Stickfall.Desktop.Hosting;

internal static class Screenshot
{
    /// <summary>Writes the picture as PNG; returns an error message when the file cannot be written.</summary>
    public static string? Write(RgbImage image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, PngEncoder.Encode(image));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot: {path} cannot be written: {e.Message}";
        }
    }
}
