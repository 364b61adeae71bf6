namespace HopLab.Audio;

/// <summary>
/// How every effect is made, by clip name under "Sounds/Effects/". Recipes live in one file per
/// screen; the building blocks they share (clicks, bells, mallets, strings, whooshes, pops) live
/// here and the frog's voice in its own file. A recipe draws the take it is given (0 as written,
/// the others slightly varied by the canvas); the table names the mix group it is finished in.
/// </summary>
internal static partial class EffectRecipes
{
    /// <summary>Clip name → its recipe.</summary>
    public static IReadOnlyDictionary<string, EffectRecipe> All { get; } = Build();

    static Dictionary<string, EffectRecipe> Build()
    {
        var d = new Dictionary<string, EffectRecipe>(StringComparer.Ordinal);
        AddMenu(d);
        AddPopUp(d);
        AddLevel01(d);
        AddLevel02(d);
        AddLevel03(d);
        AddLevel04(d);
        AddLevel05(d);
        AddLevel06(d);
        AddCommon(d);
        return d;
    }

    /// <summary>Soft button click: a rounded wooden tick with a little pitch drop and a crisp edge.</summary>
    static void Click(FxCanvas c, float start, float hz, float gain = 1f)
    {
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = new SynthEnvelope(12f).To(0.012f, 0f, 2f), Attack = 0.001f, Decay = 0.045f, Sustain = 0f, Release = 0.01f, Gain = gain }, start, 0.046f, hz);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.3f, FmIndex = 1.2f, FmDecay = 0.006f, Attack = 0.0005f, Decay = 0.018f, Sustain = 0f, Release = 0.006f, Gain = gain * 0.35f }, start, 0.018f, hz * 2.7f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = hz * 4f, Q = 1.5f, Attack = 0.0005f, Decay = 0.008f, Sustain = 0f, Release = 0.004f, Gain = gain * 0.3f }, start, 0.0085f);
    }

    /// <summary>Short tone with optional glide, for blips and little melodies.</summary>
    static void Blip(FxCanvas c, float start, float hz, float length, SynthWave wave = SynthWave.Triangle, float gain = 1f, float glide = 0f, float decayTo = 0.4f)
    {
        c.Play(new SynthVoice
        {
            Wave = wave, Width = 0.3f, Glide = glide, GlideTime = length * 0.6f, GlideCurve = 2f,
            Filter = wave is SynthWave.Saw or SynthWave.Square or SynthWave.Pulse ? SynthFilterMode.LowPass : SynthFilterMode.None,
            Cutoff = MathF.Min(hz * 6f, 12000f), Attack = 0.003f, Decay = length * 0.7f, Sustain = decayTo, Release = length * 0.3f, Gain = gain,
        }, start, length * 0.75f, hz);
    }

    /// <summary>FM bell: inharmonic partials that fade faster than the fundamental.</summary>
    static void Bell(FxCanvas c, float start, float hz, float decay, float gain = 1f, float ratio = 3.5f, float index = 2.5f)
    {
        c.Play(new SynthVoice
        {
            Wave = SynthWave.Sine, FmRatio = ratio, FmIndex = index, FmIndexEnd = 0.1f, FmDecay = decay * 0.35f,
            Attack = 0.002f, Decay = decay, Sustain = 0f, Release = decay * 0.2f, Gain = gain,
        }, start, decay, hz);
    }

    /// <summary>Glockenspiel bar: a bright strike, a clear ring and the bar's high inharmonic partial.</summary>
    static void Glock(FxCanvas c, float start, float hz, float gain = 1f, float decay = 0.6f)
    {
        Bell(c, start, hz, decay, gain, ratio: 2f, index: 0.9f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.001f, Decay = decay * 0.35f, Sustain = 0f, Release = 0.05f, Gain = gain * 0.3f }, start, decay * 0.35f, hz * 2.76f);
    }

    /// <summary>Wooden mallet on a marimba bar: an FM knock that dies fast over a round fundamental.</summary>
    static void Mallet(FxCanvas c, float start, float hz, float gain = 1f, float decay = 0.3f)
    {
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 4f, FmIndex = 2.2f, FmIndexEnd = 0f, FmDecay = 0.015f, Attack = 0.001f, Decay = decay, Sustain = 0f, Release = 0.04f, Gain = gain }, start, decay, hz);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.002f, Decay = decay * 0.6f, Sustain = 0f, Release = 0.03f, Gain = gain * 0.3f }, start, decay * 0.6f, hz * 0.5f);
    }

    /// <summary>A plucked string note (nylon when dark, steel or harp when bright), left to ring.</summary>
    static void Pluck(FxCanvas c, float start, float hz, float gain = 1f, float decay = 0.9f, float bright = 0.5f, float velocity = 0.9f)
        => c.Play(new SynthString { Decay = decay, Brightness = bright, Pick = 0.16f, LetRing = true }, start, 0f, hz, velocity, gain);

    /// <summary>Air rushing past: pink noise through a band pass sweeping from one frequency to another.</summary>
    static void Whoosh(FxCanvas c, float start, float length, float fromHz, float toHz, float gain = 1f, float q = 1.2f)
    {
        c.Play(new SynthVoice
        {
            Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = fromHz, CutoffEnd = toHz, Q = q,
            Amp = new SynthEnvelope(0f).To(length * 0.45f, 1f, -2f).To(length * 0.55f, 0f, 2f), Gain = gain,
        }, start, 0f);
    }

    /// <summary>Soft body hitting something: a sine dropping in pitch plus a muffled noise puff.</summary>
    static void Thud(FxCanvas c, float start, float hz, float length, float gain = 1f)
    {
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = new SynthEnvelope(14f).To(length * 0.5f, 0f, 3f), Attack = 0.001f, Decay = length, Sustain = 0f, Release = length * 0.2f, Gain = gain }, start, length, hz);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 1400f, CutoffEnd = 300f, CutoffTime = length * 0.5f, Attack = 0.001f, Decay = length * 0.5f, Sustain = 0f, Release = 0.02f, Gain = gain * 0.6f }, start, length * 0.5f);
    }

    /// <summary>Bubble pop: a tiny sine chirping upwards, over in a few milliseconds.</summary>
    static void Pop(FxCanvas c, float start, float hz, float gain = 1f, float length = 0.05f)
    {
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 19f, GlideTime = length, GlideCurve = -2f, Attack = 0.0008f, Decay = length, Sustain = 0f, Release = 0.006f, Gain = gain }, start, length, hz);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 3500f, Attack = 0.0005f, Decay = 0.006f, Sustain = 0f, Release = 0.003f, Gain = gain * 0.3f }, start, 0.006f);
    }

    /// <summary>Glittering high bells scattered over a stretch of time.</summary>
    static void Sparkle(FxCanvas c, float start, float length, int count, float lowHz, float highHz, uint salt, float gain = 0.5f)
    {
        var rng = c.Rng(salt);
        for (int i = 0; i < count; i++)
        {
            float t = start + length * i / count + rng.Range(0f, length / count);
            float hz = lowHz * MathF.Pow(highHz / lowHz, rng.Next01());
            Bell(c, t, hz, rng.Range(0.12f, 0.3f), gain * rng.Range(0.6f, 1f) * (1f - 0.5f * i / count), ratio: 2.01f, index: 1.2f);
        }
    }

    /// <summary>Grains of something breaking: short band-passed noise ticks thinning out over a stretch.</summary>
    static void Crumble(FxCanvas c, float start, float length, int count, float lowHz, float highHz, float q, uint salt, float gain = 0.5f)
    {
        var rng = c.Rng(salt);
        for (int i = 0; i < count; i++)
        {
            float u = i / (float)count;
            float t = start + length * MathF.Pow(u, 1.4f) + rng.Range(0f, length / count);
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = lowHz * MathF.Pow(highHz / lowHz, rng.Next01()), Q = q, Attack = 0.0005f, Decay = rng.Range(0.008f, 0.03f), Sustain = 0f, Release = 0.006f, Gain = gain * rng.Range(0.5f, 1f) * (1f - 0.7f * u) }, t);
        }
    }

    /// <summary>
    /// A vowel sung by a cartoon voice (the professor's grunts): a buzzy source through two parallel
    /// formant band passes, following one pitch contour (semitones from <paramref name="hz"/>).
    /// </summary>
    static void Vowel(FxCanvas c, float start, float hz, SynthEnvelope pitch, SynthEnvelope amp, float f1, float f2, float gain = 1f, float vibrato = 0.3f)
    {
        var src = new SynthVoice
        {
            Wave = SynthWave.Saw, Pitch = pitch, Amp = amp, VibratoRate = 5.5f, VibratoDepth = vibrato, VibratoDelay = 0.08f,
            Filter = SynthFilterMode.BandPass, Q = 4f, Gain = gain,
        };
        c.Play(src with { Cutoff = f1 }, start, 0f, hz);
        c.Play(src with { Cutoff = f2, Gain = gain * 0.55f }, start, 0f, hz);
        c.Play(src with { Wave = SynthWave.Sine, Filter = SynthFilterMode.None, Gain = gain * 0.5f }, start, 0f, hz);
    }

    static SynthEnvelope Env(float start) => new(start);
}
