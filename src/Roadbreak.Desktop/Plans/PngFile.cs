using SkiaSharp;

namespace Roadbreak.Desktop.Plans;

/// <summary>Writes a drawn picture as a PNG file, making its folder if needed.</summary>
internal static class PngFile
{
    /// <summary>Answers the error line, or null when written.</summary>
    public static string? Write(SKImage image, string path)
    {
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }
}
