namespace HopLab.Engine;

/// <summary>One stored preference: an int, a float or a string, never two at once.</summary>
internal readonly struct PrefsValue
{
    public enum ValueKind : byte { Int, Float, String }

    public readonly ValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    PrefsValue(ValueKind kind, int i, float f, string? s)
    {
        Kind = kind; Int = i; Float = f; String = s;
    }

    public static PrefsValue Of(int value) => new(ValueKind.Int, value, 0f, null);
    public static PrefsValue Of(float value) => new(ValueKind.Float, 0, value, null);
    public static PrefsValue Of(string value) => new(ValueKind.String, 0, 0f, value);

    public bool SameAs(in PrefsValue other) => Kind == other.Kind && Kind switch
    {
        ValueKind.Int => Int == other.Int,
        // bitwise, so NaN equals NaN and -0 differs from 0
        ValueKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(String, other.String, StringComparison.Ordinal),
    };
}
