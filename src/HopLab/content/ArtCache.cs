using System.Security.Cryptography;
using SkiaSharp;

namespace HopLab.Content;

/// <summary>
/// Parsed drawings kept on disk between runs: reading an SVG costs far more than drawing it, so the
/// parsed picture is stored under a hash of the file's bytes and read back on the next start.
/// </summary>
internal static class ArtCache
{
    // bump when the drawing library changes how pictures come out
    const string Version = "skp1";

    /// <summary>Folder for cached pictures; null turns the cache off.</summary>
    public static string? Directory { get; set; }

    public static SKPicture? Load(string svgPath)
    {
        var file = PathFor(svgPath);
        if (file == null || !File.Exists(file)) return null;
        try
        {
            using var stream = File.OpenRead(file);
            return SKPicture.Deserialize(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Store(string svgPath, SKPicture picture)
    {
        var file = PathFor(svgPath);
        if (file == null) return;
        try
        {
            System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            var temp = file + "." + Environment.ProcessId + ".tmp";
            using (var data = picture.Serialize())
            using (var fs = File.Create(temp))
                data.SaveTo(fs);
            File.Move(temp, file, true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a cache that cannot be written only costs time
        }
    }

    static string? PathFor(string svgPath)
    {
        var dir = Directory;
        if (string.IsNullOrEmpty(dir)) return null;
        try
        {
            var hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(svgPath)))[..32];
            return System.IO.Path.Combine(dir, Version, hash + ".skp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
