namespace HopLab.Engine;

/// <summary>Where the preferences live on disk, how a damaged file is read, and how a save gets there (<see cref="AtomicFile"/>).</summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";
    /// <summary>Far above any real save; a bigger file is read this far and the rest counts as damaged.</summary>
    public const int MaxReadBytes = 16 << 20;

    public PrefsFile(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, FileName);
        TempPath = Path + ".tmp";
    }

    public string Directory { get; }
    public string Path { get; }
    public string TempPath { get; }

    /// <summary>
    /// Loads the file into <paramref name="into"/>, keeping every entry that reads correctly. A damaged
    /// file is set aside whole; true then, and the survivors should be saved at once.
    /// </summary>
    public bool Load(Dictionary<string, PrefsValue> into)
    {
        byte[] bytes;
        bool tooLong;
        try
        {
            if (!File.Exists(Path)) return false;
            using var fs = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            long length = fs.Length;
            tooLong = length > MaxReadBytes;
            bytes = new byte[Math.Min(length, MaxReadBytes)];
            fs.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read ({ex.Message})", 0);
            return true;
        }
        var damage = new PrefsDamage();
        PrefsJson.Read(bytes, into, damage);
        if (tooLong) damage.Cut = $"it is larger than {MaxReadBytes >> 20} MiB: only the start was read";
        if (!damage.Any) return false;
        SetAside(damage.ToString(), into.Count);
        return true;
    }

    /// <summary>Replaces the file with <paramref name="data"/>; throws on any I/O failure (the old file stays).</summary>
    public void Write(ReadOnlySpan<byte> data) => AtomicFile.Write(Path, data);

    /// <summary>
    /// Why a save of <paramref name="data"/> would fail right now, or null when the folder takes one: the
    /// temporary file is written and flushed as a save would (a full disk takes an empty file), then removed.
    /// </summary>
    public string? Probe(ReadOnlySpan<byte> data)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            if (System.IO.Directory.Exists(Path)) return $"{Path} is a folder";
            using var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            fs.Write(data);
            fs.Flush(flushToDisk: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ex.Message;
        }
    }

    void SetAside(string problem, int kept)
    {
        // kept, not deleted: someone may want to look at it or rescue a child's coins
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string target = Path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(target) || System.IO.Directory.Exists(target); n++)
            target = Path + ".damaged-" + stamp + "-" + n;
        string outcome = kept == 0 ? "starting with defaults" : $"{kept} good {(kept == 1 ? "entry" : "entries")} kept, the rest start from their defaults";
        try
        {
            File.Move(Path, target);
            Debug.LogWarning($"Preferences file {Path} is damaged ({problem}); kept as {System.IO.Path.GetFileName(target)}, {outcome}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences file {Path} is damaged ({problem}) and could not be set aside ({ex.Message}); {outcome}");
        }
    }
}
