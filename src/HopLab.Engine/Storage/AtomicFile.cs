namespace HopLab.Engine;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new
/// content whole: a temporary file beside it, flushed to the device, renamed over it, then the
/// folder flushed so that the rename itself is kept.
/// </summary>
public static class AtomicFile
{
    /// <summary>The steps of a write, in order; a test can stop a process at each one.</summary>
    public enum Stage { TempCreated, TempHalfWritten, TempWritten, TempSynced, Renamed, DirectorySynced }

    /// <summary>Called at each stage when set (tests only; a write then goes in two halves).</summary>
    internal static Action<Stage>? StageHook;

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>; throws on any I/O failure, leaving the old file as it was.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full) ?? ".";
        string temp = full + ".tmp";
        var hook = StageHook;
        Directory.CreateDirectory(directory);
        try
        {
            // FileShare.None: a second writer on the same file fails and retries instead of interleaving
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                hook?.Invoke(Stage.TempCreated);
                if (hook != null)
                {
                    fs.Write(data[..(data.Length / 2)]);
                    hook(Stage.TempHalfWritten);
                    fs.Write(data[(data.Length / 2)..]);
                }
                else fs.Write(data);
                hook?.Invoke(Stage.TempWritten);
                fs.Flush(flushToDisk: true);
                hook?.Invoke(Stage.TempSynced);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        hook?.Invoke(Stage.Renamed);
        NativeFiles.SyncDirectory(directory);
        hook?.Invoke(Stage.DirectorySynced);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
