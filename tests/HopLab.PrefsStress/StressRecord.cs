using HopLab.Engine;

namespace HopLab.PrefsStress;

/// <summary>
/// One generation spread over several keys of every type, plus a check value: a file holding a mix
/// of two saves, or half a save, fails <see cref="Read"/>.
/// </summary>
public static class StressRecord
{
    public const string GenerationKey = "stress_generation";
    const string FloatKey = "stress_generation_float";
    const string TextKey = "stress_generation_text";
    const string CheckKey = "stress_check";
    const string PaddingKey = "stress_padding";
    // makes each file a few pages long, so a kill has room to land in the middle of a write
    const int PaddingLength = 12_000;

    public static void Write(int generation)
    {
        PlayerPrefs.SetInt(GenerationKey, generation);
        PlayerPrefs.SetFloat(FloatKey, generation);
        PlayerPrefs.SetString(TextKey, generation.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(CheckKey, Check(generation));
        PlayerPrefs.SetString(PaddingKey, Padding(generation));
    }

    /// <summary>Null when the loaded store holds one whole generation (0 for an empty store), else what is wrong.</summary>
    public static string? Read(out int generation)
    {
        generation = PlayerPrefs.GetInt(GenerationKey, -1);
        if (generation == -1)
            return PlayerPrefs.HasKey(CheckKey) || PlayerPrefs.HasKey(TextKey) ? "generation missing" : SetZero(out generation);
        if (PlayerPrefs.GetFloat(FloatKey, -1f) != generation) return $"float key disagrees with generation {generation}";
        if (PlayerPrefs.GetString(TextKey) != generation.ToString(System.Globalization.CultureInfo.InvariantCulture)) return $"text key disagrees with generation {generation}";
        if (PlayerPrefs.GetInt(CheckKey) != Check(generation)) return $"check value wrong for generation {generation}";
        if (PlayerPrefs.GetString(PaddingKey) != Padding(generation)) return $"padding wrong for generation {generation}";
        return null;
    }

    static string? SetZero(out int generation)
    {
        generation = 0;
        return null;
    }

    static int Check(int generation) => unchecked((int)((uint)generation * 2654435761u) ^ 0x5bd1e995);

    static string Padding(int generation) => string.Create(PaddingLength, generation, static (span, g) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (g + i) % 26);
    });
}
