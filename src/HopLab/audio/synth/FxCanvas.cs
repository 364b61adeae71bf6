namespace HopLab.Audio;

/// <summary>
/// A mono effect being drawn: voices are played onto it, whole-clip processing runs over it, and
/// <see cref="Finish"/> hands back the finished samples. A looping canvas is circular, so its
/// voices, echoes and reverb wrap round and the clip repeats without a seam.
/// </summary>
internal sealed class FxCanvas
{
    readonly float[] data;
    readonly SynthTarget target;
    readonly uint seed;
    uint voices;

    public FxCanvas(float seconds, uint seed, bool loop = false)
    {
        data = new float[Math.Max(1, (int)MathF.Round(seconds * SynthMath.SampleRate))];
        target = new SynthTarget(data, 1, loop);
        this.seed = seed;
        Loop = loop;
    }

    public bool Loop { get; }
    public int Frames => data.Length;
    public float Seconds => data.Length / (float)SynthMath.SampleRate;

    /// <summary>A new deterministic seed for the next random choice of a recipe.</summary>
    public uint NextSeed() => unchecked(seed * 7919u + ++voices * 104729u);

    public SynthRng Rng(uint salt) => new(unchecked(seed * 31u + salt));

    public void Play(SynthVoice v, float start) => Play(v, start, v.HitGate, v.Freq);

    public void Play(SynthVoice v, float start, float gate) => Play(v, start, gate, v.Freq);

    public void Play(SynthVoice v, float start, float gate, float hz, float gain = 1f)
        => v.Render(target, start, gate, hz, gain, 0f, 0f, NextSeed());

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

    public void Echo(float delay, float feedback, float mix, float dampHz = 4000f)
    {
        var echo = new SynthEcho(delay, feedback, dampHz);
        if (Loop) for (int i = 0; i < data.Length; i++) echo.Process(data[i]); // warm up on the previous turn
        for (int i = 0; i < data.Length; i++) data[i] += echo.Process(data[i]) * mix;
    }

    public void Reverb(float room, float damping, float mix)
    {
        var rev = new SynthReverb(room, damping);
        if (Loop) for (int i = 0; i < data.Length; i++) rev.Process(data[i], out _, out _);
        for (int i = 0; i < data.Length; i++)
        {
            rev.Process(data[i], out float l, out float r);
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

    void Run(ref SynthFilter f, SynthFilterMode mode)
    {
        if (Loop) for (int i = 0; i < data.Length; i++) f.Process(data[i], mode);
        for (int i = 0; i < data.Length; i++) data[i] = f.Process(data[i], mode);
    }

    public float[] Finish()
    {
        if (Loop) ClipFinisher.FinishLoop(data, 1, SynthMath.MinusThreeDb);
        else ClipFinisher.FinishOneShot(data, SynthMath.MinusThreeDb);
        return data;
    }
}
