using System.Buffers;
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// The last safeguard of a clip: a look-ahead peak limiter. Working on the whole clip at once,
/// it lowers the gain smoothly ahead of every peak that would pass the ceiling (never after it)
/// and lets it recover slowly, so no sample passes the ceiling and nothing clicks. A loop is
/// treated as a circle.
/// </summary>
internal static class SynthLimiter
{
    /// <summary>Limits in place; false when nothing reached the ceiling (the clip is untouched).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Process(float[] x, int channels, bool loop, float ceiling, float attack = 0.0015f, float release = 0.06f)
    {
        int frames = x.Length / channels;
        if (frames == 0) return false;
        var g = SynthScratch.Rent(frames);
        try
        {
            bool any = false;
            for (int i = 0; i < frames; i++)
            {
                float peak = 0f;
                for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(x[i * channels + c]));
                g[i] = peak > ceiling ? ceiling / peak : 1f;
                any |= peak > ceiling;
            }
            if (!any) return false;
            float ka = 1f - MathF.Exp(-1f / (attack * SynthMath.SampleRate));
            float kr = 1f - MathF.Exp(-1f / (release * SynthMath.SampleRate));
            // backwards: the gain starts falling before a peak arrives; round a loop, the peaks
            // just after its start count for its end
            float a = 1f;
            if (loop) for (int i = Math.Min(frames, SynthMath.SampleRate / 10) - 1; i >= 0; i--) a = MathF.Min(g[i], a + (1f - a) * ka);
            for (int i = frames - 1; i >= 0; i--)
            {
                a = MathF.Min(g[i], a + (1f - a) * ka);
                g[i] = a;
            }
            // forwards: after a peak it recovers slowly
            float r = 1f;
            if (loop) for (int i = Math.Max(0, frames - SynthMath.SampleRate); i < frames; i++) r = MathF.Min(g[i], r + (1f - r) * kr);
            for (int i = 0; i < frames; i++)
            {
                r = MathF.Min(g[i], r + (1f - r) * kr);
                for (int c = 0; c < channels; c++) x[i * channels + c] *= r;
            }
            return true;
        }
        finally
        {
            SynthScratch.Return(g);
        }
    }
}
