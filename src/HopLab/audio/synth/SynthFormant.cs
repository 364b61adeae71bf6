using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// A little voice: a glottal pulse train (with the jitter and shimmer of a real throat, and for
/// a croak, vocal fry: every other pulse weak and late, in bursts) through a cascade of formant
/// resonators whose frequencies glide, so vowels and the consonant-like swoops between them can be
/// drawn as envelopes. The amplitude envelope also sets the length.
/// </summary>
internal sealed record SynthFormant : ISynthLayer
{
    const int Block = 32;

    public float Freq { get; init; } = 200f;
    /// <summary>Pitch offset in semitones over time: the intonation.</summary>
    public SynthEnvelope? Pitch { get; init; }
    public required SynthEnvelope Amp { get; init; }
    /// <summary>Formant frequencies in Hz over time (the vowel); a fourth sits fixed above them.</summary>
    public required SynthEnvelope F1 { get; init; }
    public required SynthEnvelope F2 { get; init; }
    public SynthEnvelope F3 { get; init; } = new(2600f);
    /// <summary>Multiplies every formant: above 1 a smaller creature, below a bigger one.</summary>
    public float Size { get; init; } = 1f;
    public float Bandwidth { get; init; } = 1f;
    /// <summary>Random wander of each period (fraction).</summary>
    public float Jitter { get; init; } = 0.015f;
    /// <summary>Random wander of each pulse's strength (fraction).</summary>
    public float Shimmer { get; init; } = 0.08f;
    /// <summary>0..1: how croaky; the pulses pair up, strong then weak.</summary>
    public float Fry { get; init; }
    /// <summary>Bursts per second of a rolled, croaking "rrr"; 0 for a smooth voice.</summary>
    public float RollRate { get; init; }
    public float RollDepth { get; init; } = 0.8f;
    /// <summary>Breath noise in the source, 0..1.</summary>
    public float Breath { get; init; } = 0.08f;
    public float Pan { get; init; }
    public float Gain { get; init; } = 1f;

    public float Length(float gate) => Amp.Duration;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SynthTarget target, double startSeconds, float gate, float hz, float velocity, float gain,
        float pan, float send, uint seed)
    {
        int n = (int)MathF.Ceiling(Amp.Duration * SynthMath.SampleRate);
        int j = target.StartFrame(startSeconds, out int skip);
        if (n <= 0 || j < 0) return;
        var rng = new SynthRng(seed);
        var noise = new SynthNoise(seed ^ 0x2545F491u);
        var (gl, gr) = target.Channels == 2 ? SynthPan.Gains(pan + Pan) : (1f, 1f);
        // level of the resonator cascade, measured once on a plain vowel
        float amp = gain * Gain * velocity * 0.5f;

        var r1 = new Resonator(); var r2 = new Resonator(); var r3 = new Resonator(); var r4 = new Resonator();
        r4.Set(3600f * Size, 300f * Bandwidth);
        float phase = 0f, period = 1f, pulseAmp = 1f, lastFlow = 0f;
        // a soft throat: the source's top end rolls off, so the voice is warm rather than buzzy
        var tilt = new SynthOnePole(3500f);
        bool weak = false;
        Span<float> buf = stackalloc float[Block];
        for (int b0 = 0; b0 < n; b0 += Block)
        {
            int m = Math.Min(Block, n - b0);
            float t = (b0 + m * 0.5f) * SynthMath.Dt;
            float f0 = hz * SynthMath.Semitones(Pitch?.At(t) ?? 0f);
            r1.Set(F1.At(t) * Size, 70f * Bandwidth);
            r2.Set(F2.At(t) * Size, 100f * Bandwidth);
            r3.Set(F3.At(t) * Size, 160f * Bandwidth);
            float env0 = Amp.At(b0 * SynthMath.Dt), env1 = Amp.At((b0 + m) * SynthMath.Dt);
            float roll = RollRate > 0f ? 1f - RollDepth * (0.5f + 0.5f * SynthMath.Sin(RollRate * t)) : 1f;
            for (int i = 0; i < m; i++)
            {
                phase += f0 * SynthMath.Dt / period;
                if (phase >= 1f)
                {
                    // a new glottal cycle: its own length and strength
                    phase -= MathF.Floor(phase);
                    weak = Fry > 0f && !weak;
                    period = 1f + Jitter * rng.NextSigned() + (weak ? Fry * 0.35f : 0f);
                    pulseAmp = (1f + Shimmer * rng.NextSigned()) * (weak ? 1f - 0.7f * Fry : 1f);
                }
                // Rosenberg flow pulse: opens over 60 % of the cycle, shuts quickly, then rests
                float flow = phase < 0.6f ? 0.5f - 0.5f * SynthMath.Cos(phase / 1.2f)
                    : phase < 0.85f ? SynthMath.Cos((phase - 0.6f) / 1f) : 0f;
                flow *= pulseAmp;
                // what leaves the lips is the flow's slope, with breath riding the open phase
                float src = (flow - lastFlow) * 12f + Breath * noise.White() * flow;
                lastFlow = flow;
                float y = r4.Process(r3.Process(r2.Process(r1.Process(tilt.LowPass(src)))));
                float e = env0 + (env1 - env0) * (i / (float)m);
                buf[i] = y * e * roll * amp;
            }
            var x = buf[..m];
            if (skip > 0)
            {
                int drop = Math.Min(skip, m);
                skip -= drop;
                x = x[drop..];
            }
            j = target.Add(j, x, gl, gr, send);
            if (j < 0) break;
        }
    }

    /// <summary>Two-pole resonator with unit gain at DC, the building block of a formant cascade.</summary>
    struct Resonator
    {
        float a, b, c, y1, y2;

        public void Set(float hz, float bandwidth)
        {
            hz = Math.Clamp(hz, 60f, SynthMath.SampleRate * 0.45f);
            float r = MathF.Exp(-MathF.PI * bandwidth * SynthMath.Dt);
            b = 2f * r * MathF.Cos(2f * MathF.PI * hz * SynthMath.Dt);
            c = -r * r;
            a = 1f - b - c;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float x)
        {
            float y = a * x + b * y1 + c * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
