using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// One sounding voice: a source (oscillators with unison and FM, or noise), pitch glide, pitch
/// envelope and vibrato, a swept two-pole filter, drive, tremolo and an amplitude envelope
/// (ADSR, or a multi-point envelope that then also sets the length). Presets are records, so a
/// variant is a <c>with</c> away.
/// </summary>
internal sealed record SynthVoice : ISynthLayer
{
    // pitch, cutoff and level are worked out every 32 samples and glide linearly in between
    const int Block = 32;

    public SynthWave Wave { get; init; } = SynthWave.Sine;
    /// <summary>Pulse width of <see cref="SynthWave.Pulse"/>.</summary>
    public float Width { get; init; } = 0.5f;
    /// <summary>Pitch for effects; a sequenced note brings its own unless <see cref="FixedPitch"/>.</summary>
    public float Freq { get; init; } = 440f;
    public bool FixedPitch { get; init; }
    /// <summary>Rings out its full attack and decay whatever the note's length (drums).</summary>
    public bool Percussive { get; init; }
    public float Transpose { get; init; }
    /// <summary>Semitones reached over <see cref="GlideTime"/> (0: the whole voice).</summary>
    public float Glide { get; init; }
    public float GlideTime { get; init; }
    public float GlideCurve { get; init; } = 1f;
    /// <summary>Pitch offset in semitones over time.</summary>
    public SynthEnvelope? Pitch { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float VibratoDelay { get; init; }
    public int Unison { get; init; } = 1;
    /// <summary>Spread of the unison oscillators, in cents.</summary>
    public float Detune { get; init; }
    /// <summary>Modulator frequency over carrier frequency; FM acts on sine and triangle.</summary>
    public float FmRatio { get; init; } = 1f;
    /// <summary>Modulation index at the start, falling towards <see cref="FmIndexEnd"/>.</summary>
    public float FmIndex { get; init; }
    public float FmIndexEnd { get; init; }
    public float FmDecay { get; init; } = 0.3f;
    public float Attack { get; init; } = 0.003f;
    public float Decay { get; init; } = 0.1f;
    public float Sustain { get; init; } = 1f;
    public float Release { get; init; } = 0.03f;
    /// <summary>Replaces the ADSR; its last point ends the voice.</summary>
    public SynthEnvelope? Amp { get; init; }
    public SynthFilterMode Filter { get; init; }
    public float Cutoff { get; init; } = 2000f;
    /// <summary>Cutoff reached over <see cref="CutoffTime"/> (0: stays at <see cref="Cutoff"/>).</summary>
    public float CutoffEnd { get; init; }
    public float CutoffTime { get; init; }
    /// <summary>Cutoffs are multiples of the note's frequency.</summary>
    public bool KeyCutoff { get; init; }
    public float Q { get; init; } = 0.707f;
    public float Drive { get; init; }
    /// <summary>Cutoff wobble: octaves up and down at <see cref="CutoffLfoRate"/> Hz.</summary>
    public float CutoffLfoRate { get; init; }
    public float CutoffLfoDepth { get; init; }
    public float TremoloRate { get; init; }
    public float TremoloDepth { get; init; }
    /// <summary>How much a soft note darkens (FM depth and cutoff fall with velocity), 0..1.</summary>
    public float VelocityBright { get; init; }
    /// <summary>Added to the track's place in the stereo field.</summary>
    public float Pan { get; init; }
    public float Gain { get; init; } = 1f;

    /// <summary>Seconds the voice sounds for a key held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate)
    {
        if (Amp != null) return Amp.Duration;
        // a voice that has decayed to silence before the key is let go is over then
        if (Sustain <= 0f && gate >= Attack + Decay) return Attack + Decay;
        return gate + Release;
    }

    /// <summary>Gate of a percussive hit: attack and decay, then the release.</summary>
    public float HitGate => Attack + Decay;

    /// <summary>Adds the voice, struck at full velocity, into <paramref name="target"/> starting at <paramref name="startSeconds"/>.</summary>
    public void Render(SynthTarget target, double startSeconds, float gate, float hz, float gain,
        float pan = 0f, float send = 0f, uint seed = 1)
        => Render(target, startSeconds, gate, hz, 1f, gain, pan, send, seed);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SynthTarget target, double startSeconds, float gate, float hz, float velocity, float gain,
        float pan, float send, uint seed)
    {
        if (Percussive) gate = HitGate;
        float len = Length(gate);
        int n = (int)MathF.Ceiling(len * SynthMath.SampleRate);
        if (n <= 0 || target.Frames == 0) return;
        long start = (long)Math.Round(startSeconds * SynthMath.SampleRate);
        int frames = target.Frames;
        int j;
        if (target.Circular) j = (int)(((start % frames) + frames) % frames);
        else
        {
            if (start >= frames) return;
            j = (int)start;
        }

        velocity = Math.Clamp(velocity, 0f, 1f);
        float bright = 1f - VelocityBright * (1f - velocity);
        var ctl = new Control(this, gate, hz, len, bright);
        var rng = new SynthRng(seed);
        var noise = new SynthNoise(seed ^ 0x5bd1e995u);
        var wave = Wave;
        bool isNoise = wave is SynthWave.White or SynthWave.Pink or SynthWave.Brown;
        bool isMetal = wave == SynthWave.Metal;
        var metal = new SynthMetal(rng.Next01());
        int unison = Math.Clamp(Unison, 1, 3);
        // the first oscillator starts at rest: no jump at the very first sample
        var o0 = new SynthOscillator(wave == SynthWave.Saw ? 0.5f : 0f);
        var o1 = new SynthOscillator(rng.Next01());
        var o2 = new SynthOscillator(rng.Next01());
        float r0 = 1f, r1 = 1f, r2 = 1f;
        if (unison == 2) { r0 = Cents(-Detune * 0.5f); r1 = Cents(Detune * 0.5f); }
        else if (unison == 3) { r1 = Cents(-Detune); r2 = Cents(Detune); }
        float unisonGain = 1f / MathF.Sqrt(unison);
        bool fm = FmIndex > 0f && wave is SynthWave.Sine or SynthWave.Triangle;
        float fmPhase = 0f, fmRatio = FmRatio, width = Width, drive = Drive;

        var mode = Filter;
        var filter = new SynthFilter();
        if (mode != SynthFilterMode.None) filter.Set(ctl.CutoffAt(0f), Q);

        float amp = gain * Gain * velocity;
        var (gl, gr) = target.Channels == 2 ? SynthPan.Gains(pan + Pan) : (1f, 1f);
        var data = target.Data;
        var sendBuf = target.Send;
        bool stereo = target.Channels == 2, circular = target.Circular;

        Span<float> buf = stackalloc float[Block];
        float dtA = ctl.DtAt(0f), envA = ctl.AmpAt(0f);
        for (int b0 = 0; b0 < n; b0 += Block)
        {
            int m = Math.Min(Block, n - b0);
            var x = buf[..m];
            float tMid = (b0 + m * 0.5f) * SynthMath.Dt, tB = (b0 + m) * SynthMath.Dt;
            float dtB = ctl.DtAt(tB), envB = ctl.AmpAt(tB);
            float dtStep = (dtB - dtA) / m;

            if (isNoise) noise.Fill(x, wave);
            else if (isMetal) metal.Fill(x, dtA, dtStep);
            else if (fm)
            {
                float idx = ctl.FmIndexAt(tMid) / (2f * MathF.PI), dt = dtA;
                if (wave == SynthWave.Sine)
                {
                    // the common case, kept tight: a sine bending a sine
                    float p = o0.Phase;
                    for (int i = 0; i < m; i++)
                    {
                        float mod = SynthMath.Sin(fmPhase) * idx;
                        fmPhase += dt * fmRatio;
                        if (fmPhase >= 1f) fmPhase -= MathF.Floor(fmPhase);
                        x[i] = SynthMath.Sin(p + mod);
                        p += dt;
                        if (p >= 1f) p -= 1f;
                        dt += dtStep;
                    }
                    o0.Phase = p;
                }
                else for (int i = 0; i < m; i++)
                {
                    float mod = SynthMath.Sin(fmPhase) * idx;
                    fmPhase += dt * fmRatio;
                    if (fmPhase >= 1f) fmPhase -= MathF.Floor(fmPhase);
                    var shifted = new SynthOscillator(o0.Phase + mod);
                    x[i] = shifted.Next(wave, dt, width);
                    o0.Phase += dt;
                    if (o0.Phase >= 1f) o0.Phase -= 1f;
                    dt += dtStep;
                }
            }
            else
            {
                float g = unison > 1 ? unisonGain : 1f;
                o0.Fill(x, wave, dtA * r0, dtStep * r0, width, g, add: false);
                if (unison > 1) o1.Fill(x, wave, dtA * r1, dtStep * r1, width, g, add: true);
                if (unison > 2) o2.Fill(x, wave, dtA * r2, dtStep * r2, width, g, add: true);
            }

            if (mode != SynthFilterMode.None)
            {
                if (ctl.Sweeps) filter.Set(ctl.CutoffAt(tMid), Q);
                filter.Process(x, mode);
            }
            if (drive > 0f) SynthShaper.Drive(x, drive);

            // amplitude ramps across the block: smooth, and one envelope read per block
            float env = envA * amp, envStep = (envB - envA) * amp / m;
            for (int i = 0; i < m; i++)
            {
                x[i] *= env;
                env += envStep;
            }
            int src = 0;
            while (src < m)
            {
                if (j < 0)
                {
                    int skip = Math.Min(m - src, -j);
                    src += skip;
                    j += skip;
                    continue;
                }
                int run = Math.Min(m - src, frames - j);
                var part = x.Slice(src, run);
                if (stereo)
                {
                    var dst = data.AsSpan(2 * j, 2 * run);
                    for (int i = 0; i < part.Length; i++)
                    {
                        dst[2 * i] += part[i] * gl;
                        dst[2 * i + 1] += part[i] * gr;
                    }
                }
                else
                {
                    var dst = data.AsSpan(j, run);
                    for (int i = 0; i < part.Length; i++) dst[i] += part[i];
                }
                if (sendBuf != null)
                {
                    var dst = sendBuf.AsSpan(j, run);
                    for (int i = 0; i < part.Length; i++) dst[i] += part[i] * send;
                }
                src += run;
                j += run;
                if (j == frames)
                {
                    if (!circular) return;
                    j = 0;
                }
            }
            dtA = dtB;
            envA = envB;
        }
    }

    /// <summary>The voice's slow-moving values (pitch, cutoff, FM depth, level) at a time.</summary>
    readonly struct Control
    {
        readonly SynthVoice v;
        readonly float gate, baseDt, glideT, cut0, cutRatio, cutT, len, fmLimit, fmScale;
        readonly SynthAdsr adsr;

        public Control(SynthVoice v, float gate, float hz, float len, float bright)
        {
            this.v = v;
            this.gate = gate;
            this.len = len;
            float baseHz = (v.FixedPitch ? v.Freq : hz) * SynthMath.Semitones(v.Transpose);
            baseDt = baseHz / SynthMath.SampleRate;
            glideT = v.GlideTime > 0f ? v.GlideTime : len;
            // a soft note closes the filter by up to two octaves
            float darken = MathF.Pow(2f, -2f * (1f - bright));
            cut0 = (v.KeyCutoff ? v.Cutoff * baseHz : v.Cutoff) * darken;
            float cut1 = v.CutoffEnd > 0f ? (v.KeyCutoff ? v.CutoffEnd * baseHz : v.CutoffEnd) * darken : cut0;
            cutRatio = cut1 / cut0;
            cutT = v.CutoffTime > 0f ? v.CutoffTime : len;
            Sweeps = cut1 != cut0 || (v.CutoffLfoDepth > 0f && v.CutoffLfoRate > 0f);
            fmScale = bright;
            // FM sidebands reach about carrier + (index + 1) × modulator; past Nyquist they fold back as noise
            fmLimit = MathF.Max(0f, (0.45f * SynthMath.SampleRate / MathF.Max(baseHz, 1f) - 1f) / MathF.Max(v.FmRatio, 0.01f) - 1f);
            adsr = new SynthAdsr(MathF.Max(v.Attack, 0.0005f), MathF.Max(v.Decay, 0.0005f), v.Sustain, MathF.Max(v.Release, 0.0005f));
        }

        public bool Sweeps { get; }

        public float DtAt(float t)
        {
            float semis = 0f;
            if (v.Glide != 0f) semis += v.Glide * SynthMath.Shape(t / glideT, v.GlideCurve, true);
            if (v.Pitch != null) semis += v.Pitch.At(t);
            if (v.VibratoDepth > 0f && t > v.VibratoDelay)
                semis += v.VibratoDepth * MathF.Min(1f, (t - v.VibratoDelay) * 8f) * SynthMath.Sin(v.VibratoRate * t);
            return baseDt * SynthMath.Semitones(semis);
        }

        public float CutoffAt(float t)
        {
            if (!Sweeps) return cut0;
            float c = cut0 * MathF.Pow(cutRatio, MathF.Min(t / cutT, 1f));
            if (v.CutoffLfoDepth > 0f) c *= MathF.Pow(2f, v.CutoffLfoDepth * SynthMath.Sin(v.CutoffLfoRate * t));
            return c;
        }

        public float FmIndexAt(float t)
            => MathF.Min(fmLimit, fmScale * (v.FmIndexEnd + (v.FmIndex - v.FmIndexEnd) * MathF.Exp(-t / MathF.Max(v.FmDecay, 0.001f))));

        public float AmpAt(float t)
        {
            if (t >= len) return 0f;
            float e = v.Amp != null ? v.Amp.At(t) : adsr.Level(t, gate);
            if (v.TremoloDepth > 0f) e *= 1f - v.TremoloDepth * (0.5f - 0.5f * SynthMath.Cos(v.TremoloRate * t));
            return e;
        }
    }

    static float Cents(float c) => MathF.Pow(2f, c / 1200f);
}
