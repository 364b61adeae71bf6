using System.Globalization;

namespace HopLab.Desktop;

/// <summary>
/// The program's log file: every engine log line with a timestamp, flushed as written. It never throws:
/// a log that cannot be written says so once on stderr and is dropped for the run. A line repeated
/// within a minute is written once, then counted ("… repeated 3,600 times in the last minute"). The file
/// rolls over at a size limit, keeping the last few as <c>PATH.1</c> (newest) to <c>PATH.N</c>.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const long DefaultMaxBytes = 4L << 20;
    public const int DefaultKeep = 3;
    public static readonly TimeSpan RepeatWindow = TimeSpan.FromMinutes(1);
    const int MaxTracked = 256;
    const int SummaryTextLength = 160;

    readonly object gate = new();
    readonly long maxBytes;
    readonly int keep;
    readonly TextWriter stderr;
    readonly Func<DateTime> clock;
    readonly bool rolls;
    readonly Dictionary<string, Repeat> repeats = new(StringComparer.Ordinal);
    readonly Timer? summaries;
    StreamWriter? writer;
    long bytes;
    bool disposed;

    sealed class Repeat
    {
        public DateTime Since;
        public int Count;
        public LogLevel Level;
        public string Text = "";
    }

    public FileLog(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep, TextWriter? stderr = null, Func<DateTime>? clock = null)
    {
        Path = path;
        this.maxBytes = Math.Max(1024, maxBytes);
        this.keep = Math.Max(1, keep);
        this.stderr = stderr ?? Console.Error;
        this.clock = clock ?? (() => DateTime.UtcNow);
        string full = System.IO.Path.GetFullPath(path);
        // a device or a system file (--log /dev/stderr) is written to, never renamed
        rolls = !(full.StartsWith("/dev/", StringComparison.Ordinal) || full.StartsWith("/proc/", StringComparison.Ordinal) || full.StartsWith("/sys/", StringComparison.Ordinal));
        lock (gate)
        {
            try
            {
                var dir = System.IO.Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                Open();
                if (rolls && bytes > this.maxBytes) RollOver();
            }
            catch (Exception ex) when (IsWriteFailure(ex))
            {
                Drop(ex);
            }
        }
        // counts of a line that stopped repeating still get written within a few seconds of their minute
        if (clock == null) summaries = new Timer(_ => WriteDueSummaries(), null, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(5));
    }

    public string Path { get; }

    /// <summary>True once the log could not be written and was given up for this run.</summary>
    public bool IsDropped { get { lock (gate) return writer == null; } }

    /// <summary>
    /// Logs a line. False when it was folded into a count because the same line came within the last
    /// minute (callers echoing lines elsewhere should fold them too). Never throws.
    /// </summary>
    public bool Write(LogLevel level, string text)
    {
        lock (gate)
        {
            if (disposed) return false;
            var now = clock();
            WriteDueSummaries(now, force: false);
            string key = (int)level + ":" + text;
            if (repeats.TryGetValue(key, out var seen))
            {
                seen.Count++;
                return false;
            }
            if (repeats.Count >= MaxTracked) ForgetOldest(now);
            repeats[key] = new Repeat { Since = now, Level = level, Text = text };
            Append(now, level, text);
            return true;
        }
    }

    public void Dispose()
    {
        summaries?.Dispose();
        lock (gate)
        {
            if (disposed) return;
            WriteDueSummaries(clock(), force: true);
            disposed = true;
            try { writer?.Dispose(); }
            catch (Exception ex) when (IsWriteFailure(ex)) { }
            writer = null;
        }
    }

    void WriteDueSummaries()
    {
        lock (gate)
        {
            if (!disposed) WriteDueSummaries(clock(), force: false);
        }
    }

    void WriteDueSummaries(DateTime now, bool force)
    {
        List<string>? quiet = null;
        foreach (var (key, r) in repeats)
        {
            var age = now - r.Since;
            if (!force && age < RepeatWindow) continue;
            if (r.Count > 0)
            {
                Append(now, r.Level, Summary(r, age));
                // still repeating: a new minute of counting starts
                r.Count = 0;
                r.Since = now;
            }
            else (quiet ??= new()).Add(key);
        }
        if (quiet != null) foreach (var key in quiet) repeats.Remove(key);
    }

    void ForgetOldest(DateTime now)
    {
        Repeat? oldest = null;
        string? oldestKey = null;
        foreach (var (key, r) in repeats)
            if (oldest == null || r.Since < oldest.Since) (oldest, oldestKey) = (r, key);
        if (oldest == null) return;
        if (oldest.Count > 0) Append(now, oldest.Level, Summary(oldest, now - oldest.Since));
        repeats.Remove(oldestKey!);
    }

    static string Summary(Repeat r, TimeSpan age)
    {
        string first = r.Text;
        int nl = first.IndexOf('\n');
        if (nl >= 0) first = first[..nl].TrimEnd('\r');
        if (first.Length > SummaryTextLength) first = first[..SummaryTextLength];
        string span = age >= RepeatWindow - TimeSpan.FromSeconds(1) ? "the last minute" : $"the last {Math.Max(1, (int)age.TotalSeconds)} s";
        return $"{first} … repeated {r.Count.ToString("N0", CultureInfo.InvariantCulture)} times in {span}";
    }

    void Append(DateTime now, LogLevel level, string text)
    {
        if (writer == null) return;
        try
        {
            string line = $"{now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level.ToString().ToUpperInvariant(),-9} {text}";
            int size = System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            // rolled before the line that would pass the limit: no file ends up larger, none empty
            if (rolls && bytes > 0 && bytes + size > maxBytes) RollOver();
            writer!.WriteLine(line);
            bytes += size;
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            Drop(ex);
        }
    }

    void Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        bytes = stream.CanSeek ? stream.Length : 0;
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>PATH becomes PATH.1, PATH.1 becomes PATH.2 ..., the oldest goes.</summary>
    void RollOver()
    {
        writer?.Dispose();
        writer = null;
        string oldest = $"{Path}.{keep}";
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = keep - 1; i >= 1; i--)
        {
            string from = $"{Path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{Path}.{i + 1}");
        }
        File.Move(Path, $"{Path}.1");
        Open();
    }

    void Drop(Exception ex)
    {
        try { writer?.Dispose(); }
        catch (Exception again) when (IsWriteFailure(again)) { }
        writer = null;
        try { stderr.WriteLine($"HopLab: the log {Path} cannot be written ({ex.Message}); logging stops for this run"); }
        catch (IOException) { }
    }

    static bool IsWriteFailure(Exception ex)
        => ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException;
}
