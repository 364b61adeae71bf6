namespace HopLab.Engine;

/// <summary>
/// The persistent key-value store of ints, floats and strings. Values live in memory; <see cref="Save"/>
/// writes them to <c>prefs.json</c> atomically. Reading a key stored as another type gives the default.
/// Bad files and failed writes are logged, never thrown.
/// </summary>
public static class PlayerPrefs
{
    public const string DataDirectoryVariable = "HOPLAB_DATA_DIR";

    // main loop only in practice; the lock keeps a stray call from another thread from corrupting the table
    static readonly object gate = new();
    static readonly Dictionary<string, PrefsValue> values = new(StringComparer.Ordinal);
    static readonly PrefsJson json = new();
    static PrefsFile? file;
    static bool dirty;
    static bool saveFailing;

    /// <summary>The file being used, or null when the store is in memory only.</summary>
    public static string? FilePath { get { lock (gate) return file?.Path; } }

    /// <summary>
    /// Switches to <c>&lt;directory&gt;/prefs.json</c> and loads it at once; null keeps values in memory only.
    /// Unsaved changes of the previous store are dropped, as on a restart.
    /// </summary>
    public static void Configure(string? directory)
    {
        lock (gate)
        {
            values.Clear();
            dirty = false;
            saveFailing = false;
            file = string.IsNullOrEmpty(directory) ? null : new PrefsFile(directory);
            file?.Load(values);
        }
    }

    /// <summary>The user's data folder for this game on this operating system.</summary>
    public static string DefaultDirectory()
    {
        string? custom = Environment.GetEnvironmentVariable(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(custom)) return custom;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "HopLab");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "HopLab");
        // a relative XDG_DATA_HOME is invalid by the XDG rules and is ignored
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string data = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(data, "HopLab");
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
        lock (gate) return values.ContainsKey(Clean(key));
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(Clean(key))) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0) return;
            values.Clear();
            dirty = true;
        }
    }

    /// <summary>Writes the values when something changed since the last successful save. Never throws.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (!dirty) return;
            if (file == null) { dirty = false; return; }
            try
            {
                file.Write(json.Write(values));
                dirty = false;
                if (saveFailing)
                {
                    saveFailing = false;
                    Debug.Log($"Preferences saved again to {file.Path}");
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // stays dirty: the next Save tries again, and the values are still here meanwhile
                if (saveFailing) return;
                saveFailing = true;
                Debug.LogError($"Preferences could not be saved to {file.Path}: {ex.Message}");
            }
        }
    }

    static void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = Clean(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            values[key] = value;
            dirty = true;
        }
    }

    static bool TryGet(string key, PrefsValue.ValueKind kind, out PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(Clean(key), out value) && value.Kind == kind;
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
