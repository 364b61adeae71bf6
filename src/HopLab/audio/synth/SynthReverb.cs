/*
 * Feeds one quiet copy of the input to two banks of six combs, whose echoes sum into a decaying
 * tail, then smears each side through four allpasses in turn. Every delay line is a ring read and
 * rewritten at its own position, so Process must run once per sample, in order, and must be fed
 * silence after the sound for the tail to ring out.
 */
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Small stereo room: parallel damped combs into series allpasses, the right side slightly
/// detuned for width. Mono in, stereo out.
/// </summary>
internal sealed class SynthReverb
{
    static readonly int[] combTunings = [1116, 1188, 1277, 1356, 1422, 1491];
    static readonly int[] allpassTunings = [556, 441, 341, 225];
    const int Spread = 23;
    const float InputGain = 0.06f;

    readonly float[][] combL, combR, apL, apR;
    readonly int[] combPosL, combPosR, apPosL, apPosR;
    readonly float[] storeL, storeR;
    readonly float feedback, damp;

    /// <param name="room">0..1: longer tail as it grows.</param>
    /// <param name="damping">0..1: darker tail as it grows.</param>
    /// <param name="rateScale">Sample rate it runs at, over the synthesiser's (0.5: every other sample).</param>
    public SynthReverb(float room, float damping, float rateScale = 1f)
    {
        // Stays between 0.7 and 0.98, below 1 so the combs die away; a room of 0.74 gives about
        // 0.907.
        feedback = 0.7f + 0.28f * Math.Clamp(room, 0f, 1f);
        damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        combL = Lines(combTunings, 0, rateScale); combR = Lines(combTunings, Spread, rateScale);
        apL = Lines(allpassTunings, 0, rateScale); apR = Lines(allpassTunings, Spread, rateScale);
        combPosL = new int[combTunings.Length]; combPosR = new int[combTunings.Length];
        apPosL = new int[allpassTunings.Length]; apPosR = new int[allpassTunings.Length];
        storeL = new float[combTunings.Length]; storeR = new float[combTunings.Length];
    }

    static float[][] Lines(int[] tunings, int extra, float scale)
    {
        var lines = new float[tunings.Length][];
        // At least one sample long, since the loops read index 0 at once; 1116 at half rate
        // becomes 558.
        for (int i = 0; i < tunings.Length; i++) lines[i] = new float[Math.Max(1, (int)MathF.Round((tunings[i] + extra) * scale))];
        return lines;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float input, out float left, out float right)
    {
        float x = input * InputGain;
        left = Combs(x, combL, combPosL, storeL);
        right = Combs(x, combR, combPosR, storeR);
        left = Allpasses(left, apL, apPosL);
        right = Allpasses(right, apR, apPosR);
    }

    float Combs(float x, float[][] lines, int[] pos, float[] store)
    {
        float sum = 0f;
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int p = pos[i];
            float y = line[p];
            // A one-pole low pass inside the loop: highs lose more than lows on each trip round.
            store[i] = y * (1f - damp) + store[i] * damp;
            line[p] = x + store[i] * feedback;
            pos[i] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        return sum;
    }

    static float Allpasses(float x, float[][] lines, int[] pos)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            int p = pos[i];
            float b = line[p];
            // Must use x before the next line replaces it. An impulse of 1 leaves as -1, then
            // returns as 1, 0.5, 0.25, one line length apart.
            line[p] = x + b * 0.5f;
            x = b - x;
            pos[i] = p + 1 == line.Length ? 0 : p + 1;
        }
        return x;
    }
}
