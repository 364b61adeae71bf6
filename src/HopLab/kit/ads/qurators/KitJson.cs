using System.Text;
using System.Text.Json;

namespace Tevra.Ads.Qurators;

/// <summary>
/// Reads the server's documents field by field. A known key with a value of the wrong type makes
/// the whole document unreadable, so a damaged answer falls back as a whole instead of half-applying.
/// </summary>
internal static class KitJson
{
    /// <summary>Longest document read; real answers are a few kilobytes.</summary>
    public const int MaxChars = 1 << 22;

    static readonly JsonDocumentOptions options = new() { MaxDepth = 32 };

    /// <summary>The document's root object; throws <see cref="FormatException"/> or <see cref="JsonException"/> when it cannot be read.</summary>
    public static JsonDocument Parse(string? _json)
    {
        string text = (_json ?? "").TrimStart('\uFEFF');
        if (text.Length == 0) throw new FormatException("empty text");
        if (text.Length > MaxChars) throw new FormatException($"document of {text.Length} characters is too long");
        var doc = JsonDocument.Parse(text, options);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new FormatException("the document is not an object");
        }
        return doc;
    }

    /// <summary>What a damaged text raises: bad JSON, a wrong type, or text that is not valid Unicode.</summary>
    public static bool IsReadError(Exception _ex) => _ex is JsonException or FormatException or ArgumentException;

    static bool Find(JsonElement obj, string key, out JsonElement value)
        => obj.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    public static int Int(JsonElement _obj, string _key, int _start)
    {
        if (!Find(_obj, _key, out var v)) return _start;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) return n;
        throw new FormatException($"\"{_key}\" is not a whole number");
    }

    public static string Str(JsonElement _obj, string _key)
    {
        if (!Find(_obj, _key, out var v)) return "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString() ?? "";
        throw new FormatException($"\"{_key}\" is not a text");
    }

    public static bool Bool(JsonElement _obj, string _key)
    {
        if (!Find(_obj, _key, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{_key}\" is not true or false"),
        };
    }

    /// <summary>The object under the key, or null when the key is missing.</summary>
    public static JsonElement? Obj(JsonElement _obj, string _key)
    {
        if (!Find(_obj, _key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Object) return v;
        throw new FormatException($"\"{_key}\" is not an object");
    }

    /// <summary>Each element of the array under the key read by <paramref name="_read"/>; null when the key is missing.</summary>
    public static List<T>? Items<T>(JsonElement _obj, string _key, Func<JsonElement, T> _read)
    {
        if (!Find(_obj, _key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"\"{_key}\" is not a list");
        var list = new List<T>(Math.Min(v.GetArrayLength(), 1024));
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"an element of \"{_key}\" is not an object");
            list.Add(_read(item));
        }
        return list;
    }

    /// <summary>A JSON string literal; only quotes, backslashes and control characters are escaped, so plain texts stay as they are.</summary>
    public static void Quote(StringBuilder _sb, string? _text)
    {
        _sb.Append('"');
        foreach (char c in _text ?? "")
        {
            switch (c)
            {
                case '"': _sb.Append("\\\""); break;
                case '\\': _sb.Append("\\\\"); break;
                case '\n': _sb.Append("\\n"); break;
                case '\r': _sb.Append("\\r"); break;
                case '\t': _sb.Append("\\t"); break;
                default:
                    if (c < ' ') _sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else _sb.Append(c);
                    break;
            }
        }
        _sb.Append('"');
    }
}
