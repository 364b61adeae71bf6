namespace HopLab.Audio;

/// <summary>
/// Levels of the game's mix, by group. Every clip is brought to its group's loudness by
/// measurement (not by its peak), lightly compressed, and limited under a ceiling that leaves the
/// engine's own limiter room for several sounds at once.
/// </summary>
internal static class MixBus
{
    /// <summary>Target loudness (LUFS-like, <see cref="SynthLoudness"/>), ceiling (linear peak), compressor threshold above the target (dB) and ratio.</summary>
    public readonly record struct Level(float Loudness, float Ceiling, float Threshold, float Ratio);

    public static Level Of(MixGroup group) => group switch
    {
        MixGroup.Ui => new(-21f, Db(-4f), 6f, 2f),
        MixGroup.Effect => new(-17f, Db(-3f), 6f, 2f),
        MixGroup.Voice => new(-16f, Db(-3f), 4f, 2.5f),
        MixGroup.Ambience => new(-25f, Db(-9f), 4f, 2f),
        MixGroup.Music => new(-24f, Db(-6f), 5f, 1.8f),
        _ => new(-20f, Db(-3f), 6f, 2f),
    };

    static float Db(float db) => MathF.Pow(10f, db / 20f);
}
