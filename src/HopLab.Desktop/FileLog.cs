namespace HopLab.Desktop;

/// <summary>The program's log file: every engine log line with a timestamp, flushed as written.</summary>
public sealed class FileLog : IDisposable
{
    readonly StreamWriter? writer;
    readonly object gate = new();

    public FileLog(string path)
    {
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HopLab: cannot open log {path}: {ex.Message}");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            writer?.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {level.ToString().ToUpperInvariant(),-9} {text}");
        }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }
}
