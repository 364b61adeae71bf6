namespace HopLab.Engine;

/// <summary>
/// Where the preferences live on disk and how they get there: a temporary file beside the real one,
/// flushed to the device, then renamed over it, so a crash at any moment leaves one whole file.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    public PrefsFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        TempPath = Path + ".tmp";
    }

    public string Directory { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>Loads the file into <paramref name="into"/>. A file that cannot be read or parsed is set aside and nothing is loaded.</summary>
    public void Load(Dictionary<string, PrefsValue> into)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"unreadable ({ex.GetType().Name})");
            return;
        }
        if (!PrefsJson.TryRead(bytes, into, out var problem))
        {
            into.Clear();
            SetAside(problem);
        }
    }

    /// <summary>Replaces the file with <paramref name="data"/>; throws on any I/O failure (the old file stays).</summary>
    public void Write(ReadOnlySpan<byte> data)
    {
        System.IO.Directory.CreateDirectory(Directory);
        try
        {
            // FileShare.None: a second game instance saving at the same moment fails and retries, instead of interleaving
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    void SetAside(string problem)
    {
        // kept, not deleted: someone may want to look at it or rescue a child's coins
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || System.IO.Directory.Exists(target); n++)
            target = Path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(Path, target);
            Debug.LogWarning($"Preferences file {Path} is damaged ({problem}); kept as {System.IO.Path.GetFileName(target)}, starting with defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences file {Path} is damaged ({problem}) and could not be set aside ({ex.Message}); starting with defaults");
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
