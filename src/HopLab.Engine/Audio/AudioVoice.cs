namespace HopLab.Engine;

/// <summary>
/// One playing instance of a clip: the main voice of a source or one of its one-shots. The
/// read position is 32.32 fixed point in clip frames, so loops wrap and positions stay exact
/// however long a sound runs.
/// </summary>
internal struct AudioVoice
{
    public const long One = 1L << 32;
    const long FracMask = One - 1;
    const float FracScale = 1f / One;

    public AudioClip? clip;
    public long position;
    /// <summary>Output frames still to wait before the clip starts (PlayDelayed).</summary>
    public long delayFrames;
    public float volumeScale;
    /// <summary>Gain reached at the end of the last block; the next block ramps from here (no zipper clicks).</summary>
    public float gain;
    public bool active;

    public static long StepFor(AudioClip c, float pitch)
    {
        double step = (double)c.frequency * pitch / AudioSettings.SampleRate * One;
        return Math.Max(1L, (long)Math.Round(step, MidpointRounding.AwayFromZero));
    }

    /// <summary>Adds this voice to an interleaved stereo block. False once a non-looping clip has ended.</summary>
    public bool Mix(Span<float> dest, bool loop, float pitch, float targetGain)
    {
        var c = clip;
        if (!active || c is null) return active = false;
        int frames = dest.Length / 2;
        int o = 0;
        if (delayFrames > 0)
        {
            long wait = Math.Min(delayFrames, frames);
            delayFrames -= wait;
            o = (int)wait;
            if (o == frames) return true;
        }

        int count = c.samples;
        long len = (long)count << 32;
        if (position < 0) position = 0;
        if (position >= len)
        {
            if (!loop) return active = false;
            position %= len;
        }

        // the clip's 16-bit samples come to -1..1 through the gain
        float g = gain * AudioClip.PcmScale, dg = (targetGain - gain) / (frames - o) * AudioClip.PcmScale;
        gain = targetGain;
        long step = StepFor(c, pitch);
        var data = c.Pcm;
        bool mono = c.channels == 1;

        while (o < frames)
        {
            if (step == One && (position & FracMask) == 0)
            {
                // same rate, on a sample: copy straight through to the end of the clip or block
                int idx = (int)(position >> 32);
                int take = Math.Min(frames - o, count - idx);
                if (mono)
                {
                    for (int k = 0; k < take; k++, g += dg)
                    {
                        float s = data[idx + k] * g;
                        dest[2 * (o + k)] += s;
                        dest[2 * (o + k) + 1] += s;
                    }
                }
                else
                {
                    for (int k = 0; k < take; k++, g += dg)
                    {
                        dest[2 * (o + k)] += data[2 * (idx + k)] * g;
                        dest[2 * (o + k) + 1] += data[2 * (idx + k) + 1] * g;
                    }
                }
                o += take;
                position += (long)take << 32;
            }
            else
            {
                // linear interpolation; past the last frame a loop reads its first, a one-off silence
                while (o < frames && position < len)
                {
                    int i0 = (int)(position >> 32);
                    int i1 = i0 + 1 < count ? i0 + 1 : loop ? 0 : -1;
                    float f = (position & FracMask) * FracScale;
                    if (mono)
                    {
                        float a = data[i0], b = i1 < 0 ? 0f : data[i1];
                        float s = (a + (b - a) * f) * g;
                        dest[2 * o] += s;
                        dest[2 * o + 1] += s;
                    }
                    else
                    {
                        float al = data[2 * i0], ar = data[2 * i0 + 1];
                        float bl = i1 < 0 ? 0f : data[2 * i1], br = i1 < 0 ? 0f : data[2 * i1 + 1];
                        dest[2 * o] += (al + (bl - al) * f) * g;
                        dest[2 * o + 1] += (ar + (br - ar) * f) * g;
                    }
                    position += step;
                    o++;
                    g += dg;
                }
            }

            if (position >= len)
            {
                if (!loop) return active = false;
                position %= len;
            }
        }
        return true;
    }
}
