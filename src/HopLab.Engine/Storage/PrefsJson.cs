using System.Buffers;
using System.Text;
using System.Text.Json;

namespace HopLab.Engine;

/// <summary>
/// The preferences file: <c>{"version":1,"int":{..},"float":{..},"string":{..}}</c>. Written by hand
/// with a reused writer so that a save after every change stays cheap; read entry by entry, so that
/// one damaged entry costs that entry and not the whole file.
/// </summary>
internal sealed class PrefsJson
{
    const int Version = 1;
    // a nested value is a bad entry to step over; deeper than this the rest of the file is lost
    const int MaxDepth = 10_000;
    static readonly JsonWriterOptions writerOptions = new() { Indented = true, SkipValidation = true };

    readonly ArrayBufferWriter<byte> buffer = new(4096);
    readonly Utf8JsonWriter writer;

    public PrefsJson()
    {
        writer = new Utf8JsonWriter(buffer, writerOptions);
    }

    /// <summary>Serialises the values; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PrefsValue> values)
    {
        buffer.ResetWrittenCount();
        writer.Reset(buffer);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        WriteSection(values, PrefsValue.ValueKind.Int, "int");
        WriteSection(values, PrefsValue.ValueKind.Float, "float");
        WriteSection(values, PrefsValue.ValueKind.String, "string");
        writer.WriteEndObject();
        writer.Flush();
        return buffer.WrittenSpan;
    }

    void WriteSection(Dictionary<string, PrefsValue> values, PrefsValue.ValueKind kind, string name)
    {
        writer.WriteStartObject(name);
        foreach (var (key, v) in values)
        {
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PrefsValue.ValueKind.Int: writer.WriteNumber(key, v.Int); break;
                case PrefsValue.ValueKind.Float:
                    // JSON has no NaN or infinity: those go as their names
                    if (float.IsFinite(v.Float)) writer.WriteNumber(key, v.Float);
                    else writer.WriteString(key, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default: writer.WriteString(key, v.String); break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="into"/>, keeping every entry that reads correctly. What could not
    /// be read is described in <paramref name="damage"/>; a clean file leaves it empty.
    /// </summary>
    public static void Read(ReadOnlySpan<byte> json, Dictionary<string, PrefsValue> into, PrefsDamage damage)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.IsEmpty) { damage.Cut = "the file is empty"; return; }
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
        bool ended = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                damage.Cut = "it is not a preferences file";
                return;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string section = reader.GetString()!;
                reader.Read();
                var kind = section switch
                {
                    "int" => PrefsValue.ValueKind.Int,
                    "float" => PrefsValue.ValueKind.Float,
                    "string" => PrefsValue.ValueKind.String,
                    _ => (PrefsValue.ValueKind?)null,
                };
                if (kind == null) { reader.Skip(); continue; } // "version" and anything a later build adds
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    damage.Bad.Add($"section \"{section}\" ({Describe(reader.TokenType)})");
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, json, section, kind.Value, into, damage);
            }
            ended = reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == 0;
            if (!ended) damage.Cut = $"it breaks off at byte {reader.TokenStartIndex}";
            else if (reader.Read()) damage.Cut = $"there is more after its end (byte {reader.TokenStartIndex})";
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // entries read up to here stay; the rest of the file is lost
            if (ended) damage.Cut = $"there is junk after its end (byte {reader.BytesConsumed})";
            else damage.Cut = $"it is unreadable from byte {reader.BytesConsumed} on";
        }
    }

    static void ReadSection(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string section, PrefsValue.ValueKind kind,
        Dictionary<string, PrefsValue> into, PrefsDamage damage)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            // a number cut short by the end of the file reads as a smaller one: only a delimited number counts
            if (reader.TokenType == JsonTokenType.Number && !Delimited(json, (int)reader.BytesConsumed))
                throw new JsonException("number cut short");
            if (TryValue(kind, ref reader, out var value, out var problem)) into[key] = value;
            else
            {
                damage.Bad.Add($"{section} \"{Printable(key)}\" ({problem})");
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
            }
        }
    }

    static bool Delimited(ReadOnlySpan<byte> json, int end)
    {
        for (int i = end; i < json.Length; i++)
        {
            byte b = json[i];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') continue;
            return b is (byte)',' or (byte)'}';
        }
        return false;
    }

    static bool TryValue(PrefsValue.ValueKind kind, ref Utf8JsonReader e, out PrefsValue value, out string problem)
    {
        value = default;
        problem = Describe(e.TokenType);
        switch (kind)
        {
            case PrefsValue.ValueKind.Int:
                if (e.TokenType != JsonTokenType.Number) return false;
                if (e.TryGetInt32(out int i)) { value = PrefsValue.Of(i); return true; }
                problem = "not a whole number in range";
                return false;
            case PrefsValue.ValueKind.Float:
                if (e.TokenType == JsonTokenType.Number)
                {
                    if (e.TryGetSingle(out float f) && float.IsFinite(f)) { value = PrefsValue.Of(f); return true; }
                    problem = "out of range";
                    return false;
                }
                if (e.TokenType != JsonTokenType.String) return false;
                switch (e.GetString())
                {
                    case "NaN": value = PrefsValue.Of(float.NaN); return true;
                    case "Infinity": value = PrefsValue.Of(float.PositiveInfinity); return true;
                    case "-Infinity": value = PrefsValue.Of(float.NegativeInfinity); return true;
                    default: problem = "a string"; return false;
                }
            default:
                if (e.TokenType != JsonTokenType.String) return false;
                value = PrefsValue.Of(e.GetString()!);
                return true;
        }
    }

    static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "true or false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => t.ToString(),
    };

    /// <summary>A key as the log shows it: short, and without control characters (a damaged file may hold anything).</summary>
    static string Printable(string key)
    {
        const int Max = 48;
        var sb = new StringBuilder(Math.Min(key.Length, Max) + 8);
        foreach (char c in key)
        {
            if (sb.Length >= Max) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }
}

/// <summary>What a read of the preferences file could not use.</summary>
internal sealed class PrefsDamage
{
    /// <summary>Entries (or whole sections) that were there but of the wrong kind; they start from their defaults.</summary>
    public List<string> Bad { get; } = new();
    /// <summary>Why reading stopped before the end, or null when the whole file was read.</summary>
    public string? Cut { get; set; }

    public bool Any => Bad.Count > 0 || Cut != null;

    public override string ToString()
    {
        const int Named = 10;
        var parts = new List<string>();
        if (Bad.Count > 0)
        {
            string names = string.Join(", ", Bad.Take(Named));
            if (Bad.Count > Named) names += $" and {Bad.Count - Named} more";
            parts.Add($"{Bad.Count} bad {(Bad.Count == 1 ? "entry" : "entries")}: {names}");
        }
        if (Cut != null) parts.Add(Cut);
        return string.Join("; ", parts);
    }
}
