namespace HopLab.Desktop;

/// <summary>
/// Whether the program will be able to write a file or fill a folder given on the command line, asked
/// before anything runs so that a bad path is a usage error, not an internal one half-way through.
/// </summary>
public static class WritablePath
{
    /// <summary>Why <paramref name="path"/> cannot be written, or null. Creates nothing that stays.</summary>
    public static string? Problem(string? path, bool folder)
    {
        if (string.IsNullOrWhiteSpace(path)) return folder ? "needs a folder" : "needs a path";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return $"'{path}' is not a usable path"; }

        if (folder)
        {
            if (File.Exists(full)) return $"'{path}' is a file, not a folder";
            if (Directory.Exists(full)) return CanCreateIn(full, path);
        }
        else
        {
            if (Directory.Exists(full)) return $"'{path}' is a folder, not a file";
            if (File.Exists(full)) return CanAppendTo(full, path);
            if (full.EndsWith(Path.DirectorySeparatorChar) || full.EndsWith(Path.AltDirectorySeparatorChar)) return $"'{path}' names a folder, not a file";
        }
        // the writers make missing folders: what matters is the nearest one that exists
        string? parent = Path.GetDirectoryName(full.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        while (!string.IsNullOrEmpty(parent) && !Directory.Exists(parent))
        {
            if (File.Exists(parent)) return $"'{path}' cannot be made: '{parent}' is a file";
            parent = Path.GetDirectoryName(parent);
        }
        return string.IsNullOrEmpty(parent) ? $"'{path}' cannot be made" : CanCreateIn(parent, path);
    }

    static string? CanCreateIn(string directory, string asGiven)
    {
        try
        {
            string probe = Path.Combine(directory, $".hoplab-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"'{asGiven}' cannot be written ({ex.Message})";
        }
    }

    static string? CanAppendTo(string file, string asGiven)
    {
        try
        {
            // opened for appending and closed again: nothing in it changes
            using (new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"'{asGiven}' cannot be written ({ex.Message})";
        }
    }
}
