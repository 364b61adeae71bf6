namespace HopLab.Audio;

/// <summary>
/// Small deterministic generator for the synthesiser: the same recipe always renders the same
/// clip, whatever the engine's random state.
/// </summary>
internal struct SynthRng
{
    uint state;

    public SynthRng(uint seed) { state = seed * 2654435761u ^ 0x9E3779B9u; if (state == 0) state = 1; }

    public uint NextUInt()
    {
        uint x = state;
        x ^= x << 13; x ^= x >> 17; x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
