namespace HopLab.Engine;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Values live in memory; <see cref="Save"/>
/// has them written to <c>prefs.json</c> by a background writer, atomically (<see cref="AtomicFile"/>),
/// so no frame waits for the disk. Reading a key stored as another type gives the default.
/// Bad files and failed writes are logged, never thrown; <see cref="SavesFailing"/> tells whether
/// progress is reaching the disk.
/// </summary>
public static class PlayerPrefs
{
    public const string DataDirectoryVariable = "HOPLAB_DATA_DIR";
    /// <summary>How long a quit or a store switch waits for the last write.</summary>
    static readonly TimeSpan closeTimeout = TimeSpan.FromSeconds(3);

    static readonly object configureGate = new();
    static volatile PrefsStore store = new(null);

    static PlayerPrefs()
    {
        // a process that ends without closing its host still writes what was saved
        AppDomain.CurrentDomain.ProcessExit += (_, _) => store.Close(closeTimeout);
    }

    /// <summary>
    /// How long save requests are gathered before one write (coins picked up in a burst are one write).
    /// <see cref="Flush"/> does not wait for it.
    /// </summary>
    public static TimeSpan SaveDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The file being used, or null when the store is in memory only.</summary>
    public static string? FilePath => store.FilePath;

    /// <summary>
    /// True while progress is not reaching the disk: the folder could not be written at start, or the last
    /// write failed. Every later save tries again and clears it on success. For adults' eyes only (the
    /// settings panel's parent area); a child is never shown an error.
    /// </summary>
    public static bool SavesFailing => store.Problem != null;

    /// <summary>Why saves are failing (the system's own words, with the path), or null while they work.</summary>
    public static string? SaveProblem => store.Problem;

    /// <summary>Whole-file writes that reached the disk since the store was opened.</summary>
    public static long WritesCompleted { get { var s = store; lock (s.gate) return s.WritesCompleted; } }

    /// <summary>
    /// Switches to <c>&lt;directory&gt;/prefs.json</c> and loads it at once; null keeps values in memory only.
    /// What the previous store was asked to save is written first; changes never saved are dropped, as on a restart.
    /// </summary>
    public static void Configure(string? directory)
    {
        lock (configureGate)
        {
            store.Close(closeTimeout);
            store = new PrefsStore(directory);
        }
    }

    /// <summary>The user's data folder for this game on this operating system; throws when there is no usable one.</summary>
    public static string DefaultDirectory()
        => TryGetDefaultDirectory(out var directory, out var problem) ? directory : throw new InvalidOperationException(problem);

    /// <summary>
    /// The user's data folder: <c>HOPLAB_DATA_DIR</c>, else the platform's place (on Linux the XDG data
    /// folder, <c>$XDG_DATA_HOME</c> or <c>$HOME/.local/share</c>). False, with the reason, when there is
    /// no usable home to put it in: saves must never land somewhere surprising such as the current folder.
    /// </summary>
    public static bool TryGetDefaultDirectory(out string directory, out string problem)
    {
        directory = "";
        problem = "";
        string? custom = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(custom)) { directory = custom; return true; }
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            if (string.IsNullOrEmpty(appData)) { problem = "no application data folder is known for this user"; return false; }
            directory = Path.Combine(appData, "HopLab");
            return true;
        }
        if (!OperatingSystem.IsMacOS())
        {
            // a relative XDG_DATA_HOME is invalid by the XDG rules and is ignored
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) { directory = Path.Combine(xdg, "HopLab"); return true; }
        }
        // HOME itself, not the system's fallbacks: an unset HOME would otherwise mean the current folder
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) problem = "HOME is not set";
        else if (!Path.IsPathRooted(home)) problem = $"HOME ({home}) is not an absolute path";
        else if (!Directory.Exists(home)) problem = $"HOME ({home}) does not exist";
        if (problem.Length > 0) return false;
        directory = OperatingSystem.IsMacOS()
            ? Path.Combine(home!, "Library", "Application Support", "HopLab")
            : Path.Combine(home!, ".local", "share", "HopLab");
        return true;
    }

    public static void SetInt(string key, int value) => Set(key, PrefsValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PrefsValue.Of(value));
    public static void SetString(string key, string value) => Set(key, PrefsValue.Of(Clean(value ?? "")));

    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, PrefsValue.ValueKind.Int, out var v) ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, PrefsValue.ValueKind.Float, out var v) ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, PrefsValue.ValueKind.String, out var v) ? v.String! : defaultValue;

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = store;
        lock (s.gate) return s.values.ContainsKey(Clean(key));
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = store;
        lock (s.gate)
        {
            if (s.values.Remove(Clean(key))) s.Changed();
        }
    }

    public static void DeleteAll()
    {
        var s = store;
        lock (s.gate)
        {
            if (s.values.Count == 0) return;
            s.values.Clear();
            s.Changed();
        }
    }

    /// <summary>
    /// Asks for everything changed so far to be written; requests within <see cref="SaveDelay"/> become one
    /// write on the background writer. Costs the caller no disk work. Never throws.
    /// </summary>
    public static void Save() => store.Save();

    /// <summary>Has everything changed so far written at once (a purchase, a level's end, a pause), still off the caller's thread.</summary>
    public static void Flush() => store.Flush();

    /// <summary>Writes everything changed so far and waits until it is on disk; false when the write failed or took longer than <paramref name="timeout"/>.</summary>
    public static bool FlushAndWait(TimeSpan timeout) => store.FlushAndWait(timeout);

    /// <summary>Writes and waits as at quit.</summary>
    public static bool FlushAndWait() => store.FlushAndWait(closeTimeout);

    /// <summary>
    /// Until the batch is disposed, changes are not written: a write holds all of them or none (a purchase
    /// is its coins and its costume). Keep a batch to a few Set calls on one thread; nest freely.
    /// </summary>
    public static Batch BeginBatch() => new(store);

    /// <summary>An open batch of changes; see <see cref="BeginBatch"/>.</summary>
    public readonly struct Batch : IDisposable
    {
        readonly PrefsStore? owner;

        internal Batch(PrefsStore owner)
        {
            this.owner = owner;
            Monitor.Enter(owner.gate);
            owner.batchDepth++;
        }

        public void Dispose()
        {
            if (owner == null || !Monitor.IsEntered(owner.gate)) return;
            owner.batchDepth--;
            Monitor.Exit(owner.gate);
        }
    }

    static void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = Clean(key);
        var s = store;
        lock (s.gate)
        {
            if (s.values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            s.values[key] = value;
            s.Changed();
        }
    }

    static bool TryGet(string key, PrefsValue.ValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var s = store;
        lock (s.gate)
        {
            return s.values.TryGetValue(Clean(key), out value) && value.Kind == kind;
        }
    }

    /// <summary>
    /// Replaces unpaired surrogates with U+FFFD, as the file writer would, so a value reads the same
    /// before and after a restart.
    /// </summary>
    static string Clean(string s)
    {
        int i = 0;
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            break;
        }
        if (i == s.Length) return s;
        return string.Create(s.Length, s, static (span, src) =>
        {
            src.AsSpan().CopyTo(span);
            for (int j = 0; j < span.Length; j++)
            {
                if (!char.IsSurrogate(span[j])) continue;
                if (char.IsHighSurrogate(span[j]) && j + 1 < span.Length && char.IsLowSurrogate(span[j + 1])) { j++; continue; }
                span[j] = '\uFFFD';
            }
        });
    }
}
