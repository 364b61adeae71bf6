using System.Buffers;
using System.Text.Json;

namespace HopLab.Engine;

/// <summary>
/// The preferences file: <c>{"version":1,"int":{..},"float":{..},"string":{..}}</c>. Written by hand
/// with a reused writer so that a save after every change stays cheap.
/// </summary>
internal sealed class PrefsJson
{
    const int Version = 1;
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

    /// <summary>Reads a whole file into <paramref name="into"/>; false (with a reason) when it is not one of ours.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> json, Dictionary<string, PrefsValue> into, out string problem)
    {
        problem = "";
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.IsEmpty) { problem = "empty file"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    "int" => PrefsValue.ValueKind.Int,
                    "float" => PrefsValue.ValueKind.Float,
                    "string" => PrefsValue.ValueKind.String,
                    _ => (PrefsValue.ValueKind?)null,
                };
                if (kind == null) continue; // "version" and anything a later build adds
                if (section.Value.ValueKind != JsonValueKind.Object) { problem = $"section {section.Name} is not an object"; return false; }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryValue(kind.Value, entry.Value, out var value)) { problem = $"bad {section.Name} value"; return false; }
                    into[entry.Name] = value;
                }
            }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            into.Clear();
            problem = ex.GetType().Name;
            return false;
        }
    }

    static bool TryValue(PrefsValue.ValueKind kind, JsonElement e, out PrefsValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefsValue.ValueKind.Int:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i)) return false;
                value = PrefsValue.Of(i);
                return true;
            case PrefsValue.ValueKind.Float:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) { value = PrefsValue.Of(f); return true; }
                if (e.ValueKind != JsonValueKind.String) return false;
                switch (e.GetString())
                {
                    case "NaN": value = PrefsValue.Of(float.NaN); return true;
                    case "Infinity": value = PrefsValue.Of(float.PositiveInfinity); return true;
                    case "-Infinity": value = PrefsValue.Of(float.NegativeInfinity); return true;
                    default: return false;
                }
            default:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = PrefsValue.Of(e.GetString()!);
                return true;
        }
    }
}
