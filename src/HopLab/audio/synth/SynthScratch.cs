using System.Buffers;

namespace HopLab.Audio;

/// <summary>
/// Working buffers of the synthesiser. A pool of its own rather than the shared one: a song's
/// buffers are megabytes each, and once every clip is made nothing is synthesised again, so the
/// pool is let go of instead of keeping them for the rest of the run.
/// </summary>
internal static class SynthScratch
{
    // a few arrays of each size: as many as the cores preparing sounds hold at once
    static ArrayPool<float> pool = NewPool();

    static ArrayPool<float> NewPool() => ArrayPool<float>.Create(1 << 24, Math.Max(4, Environment.ProcessorCount));

    public static float[] Rent(int length) => pool.Rent(length);

    public static void Return(float[] buffer) => pool.Return(buffer);

    /// <summary>Drops every buffer kept for reuse (buffers rented before still return safely).</summary>
    public static void Release() => pool = NewPool();
}
