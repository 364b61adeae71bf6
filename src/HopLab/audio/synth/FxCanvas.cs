using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// A mono effect being drawn: voices are played onto it, whole-clip processing runs over it, and
/// <see cref="Finish"/> hands back the finished samples. A looping canvas is circular, so its
/// voices, echoes and reverb wrap round and the clip repeats without a seam.
/// A canvas draws one take of its effect: take 0 plays exactly as written; the other takes
/// shift the whole effect's pitch a little and nudge each voice's tuning, timing and level, and
/// their noises and scattered parts come out differently, so repeats do not sound the same.
/// </summary>
internal sealed class FxCanvas
{
    readonly float[] data;
    readonly SynthTarget target;
    readonly uint seed;
    readonly float takePitch;
    SynthRng vary;
    uint voices;

    public FxCanvas(float seconds, uint seed, int take = 0, bool loop = false)
    {
        data = new float[Math.Max(1, (int)MathF.Round(seconds * SynthMath.SampleRate))];
        target = new SynthTarget(data, 1, loop);
        this.seed = unchecked(seed + (uint)take * 0x9E3779B9u);
        Take = take;
        Loop = loop;
        vary = new SynthRng(unchecked(seed * 977u + (uint)take * 7919u + 1u));
        // a take is a few tenths of a semitone off, alternately up and down
        takePitch = take == 0 ? 1f : SynthMath.Semitones((take % 2 == 1 ? 1f : -1f) * vary.Range(0.18f, 0.45f));
    }

    public int Take { get; }
    public bool Loop { get; }
    public int Frames => data.Length;
    public float Seconds => data.Length / (float)SynthMath.SampleRate;
    /// <summary>Pitch factor of this take; recipes use it for frequencies they set outside a voice (filters, formants).</summary>
    public float TakePitch => takePitch;

    /// <summary>A new deterministic seed for the next voice.</summary>
    public uint NextSeed() => unchecked(seed * 7919u + ++voices * 104729u);

    /// <summary>A generator for a recipe's random choices; each take draws its own.</summary>
    public SynthRng Rng(uint salt) => new(unchecked(seed * 31u + salt));

    public void Play(SynthVoice v, float start) => Play(v, start, v.HitGate, v.Freq);

    public void Play(SynthVoice v, float start, float gate) => Play(v, start, gate, v.Freq);

    public void Play(SynthVoice v, float start, float gate, float hz, float gain = 1f)
    {
        var (f, t, g) = Nudge(start);
        if (f != 1f && v.Filter != SynthFilterMode.None && !v.KeyCutoff)
            v = v with { Cutoff = v.Cutoff * f, CutoffEnd = v.CutoffEnd * f };
        v.Render(target, t, gate, hz * f, 1f, gain * g, 0f, 0f, NextSeed());
    }

    /// <summary>Plays any layer (a plucked string, a formant voice) at a velocity.</summary>
    public void Play(ISynthLayer layer, float start, float gate, float hz, float velocity = 1f, float gain = 1f)
    {
        var (f, t, g) = Nudge(start);
        layer.Render(target, t, gate, hz * f, velocity, gain * g, 0f, 0f, NextSeed());
    }

    /// <summary>This take's pitch factor, start time and level for the next voice (take 0: untouched).</summary>
    (float pitch, float start, float gain) Nudge(float start)
    {
        if (Take == 0) return (1f, start, 1f);
        float cents = vary.Range(-7f, 7f);
        float dt = start > 0.004f ? vary.Range(-0.004f, 0.004f) : 0f;
        float db = vary.Range(-1f, 1f);
        return (takePitch * MathF.Pow(2f, cents / 1200f), start + dt, MathF.Pow(10f, db / 20f));
    }

    /// <summary>
    /// A voice filling the whole loop at constant level: it starts <paramref name="overlap"/>
    /// seconds early and its fade-in meets its own wrapped fade-out. Noise crossfades at equal
    /// power; tones whose cycles fit the loop crossfade linearly (they meet in phase).
    /// </summary>
    public void PlayBed(SynthVoice v, float overlap, bool coherent, float gain = 1f)
    {
        float len = Seconds;
        float curve = coherent ? 1f : 0f;
        var env = new SynthEnvelope(0f).To(overlap, 1f, curve).Hold(len - overlap).To(overlap, 0f, curve);
        (v with { Amp = env }).Render(target, 0, 0f, v.Freq, gain, 0f, 0f, NextSeed());
    }

    /// <summary>Frequency nearest <paramref name="hz"/> that completes whole cycles in the loop.</summary>
    public float LoopFrequency(float hz)
    {
        float cycles = MathF.Max(1f, MathF.Round(hz * Seconds));
        return cycles / Seconds;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback, float mix, float dampHz = 4000f)
    {
        var echo = new SynthEcho(delay, feedback, dampHz);
        if (Loop) for (int i = 0; i < data.Length; i++) echo.Process(data[i]); // warm up on the previous turn
        for (int i = 0; i < data.Length; i++) data[i] += echo.Process(data[i]) * mix;
    }

    /// <summary>Some of the game's shared room; <paramref name="size"/> scales its tail for a smaller or bigger space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Room(float mix, float size = 1f)
    {
        var rev = new SynthReverb(SynthRoom.Size * size, SynthRoom.Damping);
        var hp = new SynthOnePole(SynthRoom.SendHighPassHz);
        if (Loop) for (int i = 0; i < data.Length; i++) rev.Process(hp.HighPass(data[i]), out _, out _);
        for (int i = 0; i < data.Length; i++)
        {
            rev.Process(hp.HighPass(data[i]), out float l, out float r);
            data[i] += (l + r) * 0.5f * mix;
        }
    }

    public void Drive(float amount) => SynthShaper.Drive(data, amount);

    public void LowPass(float hz)
    {
        var f = new SynthFilter();
        f.Set(hz, 0.707f);
        Run(ref f, SynthFilterMode.LowPass);
    }

    public void HighPass(float hz)
    {
        var f = new SynthFilter();
        f.Set(hz, 0.707f);
        Run(ref f, SynthFilterMode.HighPass);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Run(ref SynthFilter f, SynthFilterMode mode)
    {
        if (Loop) for (int i = 0; i < data.Length; i++) f.Process(data[i], mode);
        for (int i = 0; i < data.Length; i++) data[i] = f.Process(data[i], mode);
    }

    /// <summary>The finished clip, at the loudness of its mix group.</summary>
    public float[] Finish(MixGroup group)
    {
        if (Loop) ClipFinisher.FinishLoop(data, 1, group);
        else ClipFinisher.FinishOneShot(data, group);
        return data;
    }
}
