namespace HopLab.Audio;

/// <summary>
/// Where voices mix into: a clip's sample array (mono or interleaved stereo) and an optional mono
/// reverb send. A circular target wraps what runs past its end onto its start, which makes loops
/// seamless: the tail of the last bar rings on into the first.
/// </summary>
internal sealed class SynthTarget
{
    public SynthTarget(float[] data, int channels, bool circular, float[]? send = null)
    {
        Data = data;
        Channels = channels;
        Frames = data.Length / channels;
        Circular = circular;
        Send = send;
    }

    public float[] Data { get; }
    public int Channels { get; }
    public int Frames { get; }
    public bool Circular { get; }
    public float[]? Send { get; }

    /// <summary>The frame a sound starting at <paramref name="startSeconds"/> begins on; −1 when it falls past a one-off target's end.</summary>
    public int StartFrame(double startSeconds, out int skip)
    {
        skip = 0;
        long start = (long)Math.Round(startSeconds * SynthMath.SampleRate);
        if (Circular) return Frames == 0 ? -1 : (int)(((start % Frames) + Frames) % Frames);
        if (start >= Frames) return -1;
        if (start < 0) { skip = (int)Math.Min(int.MaxValue, -start); return 0; }
        return (int)start;
    }

    /// <summary>
    /// Adds mono samples at frame <paramref name="j"/> with the given side gains and send level;
    /// returns the next frame, or −1 once a one-off target is full.
    /// </summary>
    public int Add(int j, ReadOnlySpan<float> x, float gl, float gr, float send)
    {
        int src = 0;
        while (src < x.Length && j >= 0)
        {
            int run = Math.Min(x.Length - src, Frames - j);
            var part = x.Slice(src, run);
            if (Channels == 2)
            {
                var dst = Data.AsSpan(2 * j, 2 * run);
                for (int i = 0; i < part.Length; i++)
                {
                    dst[2 * i] += part[i] * gl;
                    dst[2 * i + 1] += part[i] * gr;
                }
            }
            else
            {
                var dst = Data.AsSpan(j, run);
                for (int i = 0; i < part.Length; i++) dst[i] += part[i];
            }
            if (Send != null && send != 0f)
            {
                var dst = Send.AsSpan(j, run);
                for (int i = 0; i < part.Length; i++) dst[i] += part[i] * send;
            }
            src += run;
            j += run;
            if (j == Frames) j = Circular ? 0 : -1;
        }
        return j;
    }
}
