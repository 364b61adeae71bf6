using System.Diagnostics;

namespace HopLab.Engine;

/// <summary>
/// One open preferences store: the values in memory, and a background writer that turns save
/// requests into whole-file writes. Requests within <see cref="PlayerPrefs.SaveDelay"/> of the first
/// become one write; a flush writes at once. After a failed write the next request tries again.
/// </summary>
internal sealed class PrefsStore
{
    /// <summary>Guards everything below; the writer holds it only while it serialises, never during disk work.</summary>
    internal readonly object gate = new();
    internal readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    readonly PrefsFile? file;
    readonly PrefsJson json = new(); // the writer thread's alone
    Thread? thread;

    long changes;       // bumped by every change of a value
    long written;       // the change count that the file on disk holds
    long requested;     // the change count that the last request asked for
    long requests;      // bumped by every request while something is unwritten
    long failedRequest = -1; // the request count of the last failed attempt: wait for a newer one
    long dueTicks;      // when the gathered requests are written; 0 while none is waiting
    bool lastAttemptFailed;
    bool urgent, closing;
    bool writerIdle; // waiting with nothing to write: a request must wake it
    internal int batchDepth; // changes inside a batch are not written half

    public PrefsStore(string? directory)
    {
        if (string.IsNullOrEmpty(directory)) return;
        file = new PrefsFile(directory);
        bool damaged = file.Load(values);
        Problem = file.Probe(json.Write(values));
        if (Problem != null) Debug.LogError($"Preferences cannot be saved to {file.Directory} ({Problem}); progress is kept only until the game closes");
        if (damaged && values.Count > 0)
        {
            // the good entries must not wait for the next change to reach the disk again
            changes = 1;
            Flush();
        }
        // started now, not at the first coin: a thread start costs the frame it happens in
        thread = new Thread(WriterLoop) { IsBackground = true, Name = "HopLab preferences writer" };
        thread.Start();
    }

    public string? FilePath => file?.Path;
    public long WritesCompleted { get; private set; }

    /// <summary>Why the last write (or the start-up check) failed; null while saves work.</summary>
    public string? Problem { get; private set; }

    /// <summary>Records a change; callers hold <see cref="gate"/>.</summary>
    public void Changed() => changes++;

    public void Save() => Request(urgent: false);

    public void Flush() => Request(urgent: true);

    void Request(bool urgent)
    {
        lock (gate)
        {
            if (changes == written) return;
            if (file == null) { written = changes; return; }
            requested = changes;
            requests++;
            if (urgent) this.urgent = true;
            if (dueTicks == 0) dueTicks = Stopwatch.GetTimestamp() + (long)(PlayerPrefs.SaveDelay.TotalSeconds * Stopwatch.Frequency);
            // a writer already counting down to the due time needs no wake-up (it costs the caller a system call)
            if (writerIdle || urgent) Monitor.PulseAll(gate);
        }
    }

    /// <summary>Writes what is unwritten now and waits for it; true when it is on disk.</summary>
    public bool FlushAndWait(TimeSpan timeout)
    {
        long target, request;
        lock (gate)
        {
            if (changes == written) return true;
            // only this thread can be in a batch while it holds the gate; waiting would let the writer in half-way
            if (batchDepth > 0) { Flush(); return false; }
        }
        Flush();
        var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            target = requested;
            request = requests;
            while (written < target)
            {
                // an attempt that began after this request and failed: the disk said no
                if (lastAttemptFailed && failedRequest >= request) return false;
                long left = until - Stopwatch.GetTimestamp();
                if (left <= 0) return false;
                Monitor.Wait(gate, TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
            }
            return true;
        }
    }

    /// <summary>Writes what was requested and stops the writer; waits at most <paramref name="timeout"/> (a hung disk must not hold the game).</summary>
    public void Close(TimeSpan timeout)
    {
        Thread? t;
        lock (gate)
        {
            closing = true;
            urgent = true;
            Monitor.PulseAll(gate);
            t = thread;
        }
        if (t != null && !t.Join(timeout))
            Debug.LogWarning($"Preferences writer still busy after {timeout.TotalSeconds:0.#} s; the last save may be lost");
    }

    void WriterLoop()
    {
        while (true)
        {
            ReadOnlySpan<byte> data;
            long serial, request;
            lock (gate)
            {
                while (true)
                {
                    bool pending = requested > written && requests != failedRequest;
                    if (!pending)
                    {
                        if (closing) { thread = null; return; }
                        writerIdle = true;
                        Monitor.Wait(gate);
                        writerIdle = false;
                        continue;
                    }
                    long wait = dueTicks - Stopwatch.GetTimestamp();
                    if (urgent || closing || wait <= 0) break;
                    Monitor.Wait(gate, TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                }
                serial = changes;
                request = requests;
                urgent = false;
                dueTicks = 0;
                data = json.Write(values);
            }

            string? error = null;
            try
            {
                file!.Write(data);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error = ex.Message;
            }

            string? report = null;
            lock (gate)
            {
                lastAttemptFailed = error != null;
                if (error == null)
                {
                    if (serial > written) written = serial;
                    WritesCompleted++;
                    if (Problem != null) report = $"Preferences saved again to {file!.Path}";
                    Problem = null;
                }
                else
                {
                    // stays unwritten: the next request tries again, and the values are still here meanwhile
                    failedRequest = request;
                    if (Problem == null) report = $"Preferences could not be saved to {file!.Path}: {error}";
                    Problem = error;
                }
                Monitor.PulseAll(gate);
            }
            if (report != null)
            {
                if (error == null) Debug.Log(report);
                else Debug.LogError(report);
            }
        }
    }
}
