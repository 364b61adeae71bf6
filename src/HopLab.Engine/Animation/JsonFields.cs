/*
 * Turns properties of a JsonElement into checked values for the skeleton readers. The typed
 * readers go through TryGet, so an absent property and an explicit JSON null count as the same
 * thing and give a default, null or false. A value of the wrong kind throws the exception built by
 * Fail, whose path tells the file's author where the fault is.
 */
using System.Text.Json;

namespace HopLab.Engine;

/// <summary>Typed field reads for the skeleton file; a wrong type or bad number is a format fault.</summary>
internal static class JsonFields
{
    /// <summary>
    /// Returned, not thrown, so that callers write "throw Fail(...)" and the compiler sees that the
    /// path ends there, also inside a ?? expression.
    /// </summary>
    public static SkeletonFormatException Fail(string path, string problem) => new(path, problem);

    /// <summary>
    /// TryGetProperty throws InvalidOperationException on anything but an object, so callers check
    /// the element with RequireObject first.
    /// </summary>
    static bool TryGet(JsonElement obj, string prop, out JsonElement value)
    {
        if (obj.TryGetProperty(prop, out value) && value.ValueKind != JsonValueKind.Null) return true;
        value = default;
        return false;
    }

    /// <summary>A finite number; absent or null gives the default.</summary>
    public static float Number(JsonElement obj, string prop, float fallback, string path)
    {
        if (!TryGet(obj, prop, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d))
            throw Fail(path + "." + prop, "not a number");
        // The narrowing to float can overflow: 1e39 fits a double but becomes infinity here, and
        // the finite check rejects it.
        float f = (float)d;
        if (!float.IsFinite(f)) throw Fail(path + "." + prop, "number out of range");
        return f;
    }

    /// <summary>A time in seconds: finite and not negative.</summary>
    public static float Time(JsonElement obj, string path)
    {
        float t = Number(obj, "time", 0f, path);
        if (t < 0f) throw Fail(path + ".time", "negative time");
        return t;
    }

    /// <summary>
    /// TryGetInt32 refuses fractions and values beyond 32 bits, so 1.5 and 3000000000 both fail.
    /// </summary>
    public static int Integer(JsonElement obj, string prop, int fallback, string path)
    {
        if (!TryGet(obj, prop, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw Fail(path + "." + prop, "not a whole number");
        return i;
    }

    /// <summary>A string, or null when absent or null.</summary>
    public static string? String(JsonElement obj, string prop, string path)
    {
        if (!TryGet(obj, prop, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Fail(path + "." + prop, "not a string");
        return v.GetString();
    }

    /// <summary>A non-empty name.</summary>
    public static string Name(JsonElement obj, string path)
    {
        var n = String(obj, "name", path);
        if (string.IsNullOrEmpty(n)) throw Fail(path, "missing name");
        return n;
    }

    /// <summary>
    /// An absent colour gives white, which leaves a multiplied tint unchanged.
    /// </summary>
    public static Color ColorHex(JsonElement obj, string prop, string path)
    {
        var s = String(obj, prop, path);
        if (s == null) return Color.white;
        if (!Color.TryParseHex(s, out var c)) throw Fail(path + "." + prop, $"\"{s}\" is not an RRGGBBAA colour");
        return c;
    }

    public static bool Array(JsonElement obj, string prop, string path, out JsonElement array)
    {
        if (!TryGet(obj, prop, out array)) return false;
        if (array.ValueKind != JsonValueKind.Array) throw Fail(path + "." + prop, "not an array");
        return true;
    }

    /// <summary>
    /// False means absent or null, with value left at default; only after true may it be
    /// enumerated.
    /// </summary>
    public static bool Object(JsonElement obj, string prop, string path, out JsonElement value)
    {
        if (!TryGet(obj, prop, out value)) return false;
        if (value.ValueKind != JsonValueKind.Object) throw Fail(path + "." + prop, "not an object");
        return true;
    }

    public static void RequireObject(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object) throw Fail(path, "not an object");
    }
}
