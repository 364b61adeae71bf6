/*
 * Turns the publisher's JSON files into one checked ConfigDocuments, read from a folder on disk or
 * from resources built into the assembly. Both sources go through the same Parse, which is given a
 * function that returns a file's text or null. Load has to succeed once before an instance exists,
 * so Current has good documents to fall back on. For a folder, Current compares file stamps under
 * a lock and parses again only when they differ from both the loaded and the last rejected state.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace HopLab.AdServer;

/// <summary>
/// The publisher's configuration folder: "settings.json" (the "G", "R", "A" and "E" parts of the init
/// document) and one queue file per ad-unit kind. Edited files are picked up at the next request; an
/// edit that does not read keeps the last good documents and is logged once.
/// </summary>
internal sealed class PublisherConfig
{
    public const string SettingsFile = "settings.json";
    public const string AccountsFile = "accounts";

    /// <summary>Queue file of each ad-unit type; a missing file leaves that kind without ads.</summary>
    public static readonly IReadOnlyDictionary<int, string> QueueFiles = new Dictionary<int, string>
    {
        [0] = "banner.json",
        [1] = "interstitial.json",
        [2] = "reward.json",
        [3] = "gametop.json",
    };

    const string EmbeddedPrefix = "config-default/";

    readonly string? directory;
    readonly Action<string> log;
    readonly object gate = new();
    ConfigDocuments current;
    string stamp;
    /// <summary>
    /// Stamp of the last edit that failed to load, or null if none has failed since the last good
    /// load. It stops the same bad edit from being parsed and logged at each request.
    /// </summary>
    string? rejectedStamp;

    PublisherConfig(string? directory, Action<string> log, ConfigDocuments current, string stamp)
    {
        this.directory = directory;
        this.log = log;
        this.current = current;
        this.stamp = stamp;
    }

    /// <summary>Folder read, or null for the built-in defaults.</summary>
    public string? Directory => directory;

    /// <summary>Reads the folder (null: the built-in defaults); throws <see cref="InvalidDataException"/> naming the file at fault.</summary>
    public static PublisherConfig Load(string? directory, Action<string> log)
    {
        if (directory == null) return new PublisherConfig(null, log, Parse(ReadEmbedded), "");
        var full = Path.GetFullPath(directory);
        if (!System.IO.Directory.Exists(full)) throw new InvalidDataException("configuration folder not found: " + full);
        // Taken before the files are read: an edit made during the parse then gives a different
        // stamp at the next request and is loaded. Taken afterwards, it could be recorded as
        // already read.
        var stamp = Stamp(full);
        return new PublisherConfig(full, log, Parse(name => ReadFile(full, name)), stamp);
    }

    /// <summary>The documents as the folder is now.</summary>
    public ConfigDocuments Current
    {
        get
        {
            if (directory == null) return current;
            lock (gate)
            {
                var now = Stamp(directory);
                if (now == stamp || now == rejectedStamp) return current;
                try
                {
                    // Parse returns a complete set or throws, so current is replaced as a whole or
                    // not at all. With good stamp A and a broken edit B, A's documents stay in
                    // use; a repaired edit C matches neither stamp and is parsed.
                    current = Parse(name => ReadFile(directory, name));
                    stamp = now;
                    rejectedStamp = null;
                    log("configuration reloaded");
                }
                catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
                {
                    rejectedStamp = now;
                    log("configuration edit not used, keeping the previous documents: " + ex.Message);
                }
                return current;
            }
        }
    }

    // sizes and write times of every file we read: cheap enough to check on each request
    static string Stamp(string directory)
    {
        var text = new StringBuilder();
        foreach (var name in QueueFiles.Values.Prepend(SettingsFile))
        {
            var info = new FileInfo(Path.Combine(directory, name));
            // A missing file adds ":-;", so creating or deleting one changes the stamp as an edit
            // does. A 120-byte banner.json adds "banner.json:120:" and its write time in ticks.
            text.Append(name).Append(info.Exists ? $":{info.Length}:{info.LastWriteTimeUtc.Ticks};" : ":-;");
        }
        return text.ToString();
    }

    static string? ReadFile(string directory, string name)
    {
        var path = Path.Combine(directory, name);
        return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
    }

    static string? ReadEmbedded(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(EmbeddedPrefix + name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    static ConfigDocuments Parse(Func<string, string?> read)
    {
        // Only the settings file is required; a queue file for which read returns null is skipped
        // below and gets no entry in queues.
        var settingsText = read(SettingsFile) ?? throw new InvalidDataException(SettingsFile + " is missing");
        var settings = ReadObject(SettingsFile, settingsText);

        var global = OptionalObject(settings, "G", SettingsFile);
        if (global != null) ConfigValidation.Expect(global, SettingsFile + " \"G\"", ints: ["SessionPeriod", "TopShowTime"], strings: ["RD", "P", "V"]);
        var reward = OptionalObject(settings, "R", SettingsFile);
        if (reward != null) ConfigValidation.Expect(reward, SettingsFile + " \"R\"", ints: ["D", "S", "N"], bools: ["I"]);
        var rate = OptionalObject(settings, "A", SettingsFile);
        if (rate != null) ConfigValidation.Expect(rate, SettingsFile + " \"A\"", ints: ["N", "Q", "R"]);
        string? error = null;
        if (settings["E"] is { } e)
        {
            // The kind is tested first because GetValue on a number would throw
            // InvalidOperationException, which Current does not catch. A missing "E" or a JSON
            // null skips this block and leaves error null.
            if (e.GetValueKind() != JsonValueKind.String) throw new InvalidDataException(SettingsFile + ": \"E\" must be text");
            error = e.GetValue<string>();
        }

        var queues = new Dictionary<int, JsonObject>();
        foreach (var (type, file) in QueueFiles)
        {
            var text = read(file);
            if (text == null) continue;
            queues[type] = ConfigValidation.Queue(file, type, ReadObject(file, text));
        }
        return new ConfigDocuments(global, reward, rate, error, queues);
    }

    static JsonObject ReadObject(string file, string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // Rethrown as InvalidDataException, which Current's filter catches, so that broken
            // JSON keeps the old documents instead of failing the request.
            throw new InvalidDataException($"{file}: not JSON ({ex.Message})");
        }
        return node as JsonObject ?? throw new InvalidDataException(file + ": must hold one JSON object");
    }

    static JsonObject? OptionalObject(JsonObject parent, string key, string file)
    {
        // The indexer gives null for an absent key and for a JSON null, so "R": null counts as
        // left out, while "R": [] throws.
        var node = parent[key];
        if (node == null) return null;
        return node as JsonObject ?? throw new InvalidDataException($"{file}: \"{key}\" must be an object");
    }
}
