namespace HopLab.Audio;

// jumping level: trampolines, springboards, breaking islands
internal static partial class EffectRecipes
{
    static void AddLevel01(Dictionary<string, Func<float[]>> d)
    {
        d["Level_01/Level_01_JumpBatute"] = JumpBatute;
        d["Level_01/Level_01_JumpTrampline"] = JumpTrampline;
        d["Level_01/Level_01_Bonus"] = Bonus;
        d["Level_01/Level_01_DestroyClay"] = DestroyClay;
        d["Level_01/Level_01_DestroyIce"] = DestroyIce;
    }

    /// <summary>Pitch of a spring: a leap up, then a wobble about the top that dies away.</summary>
    static SynthEnvelope SpringPitch(float leap, float leapTime, float depth, float rate, int wobbles, float fade = 0.75f)
    {
        var env = Env(0f).To(leapTime, leap, 3f);
        float half = 0.5f / rate;
        for (int i = 0; i < wobbles; i++)
        {
            env = env.To(half, leap + depth, 0f).To(half, leap - depth * 0.6f, 0f);
            depth *= fade;
        }
        return env.To(half, leap, 0f);
    }

    static float[] JumpBatute()
    {
        var c = new FxCanvas(0.75f, 1000);
        var pitch = SpringPitch(12f, 0.07f, 2.2f, 12f, 7);
        var amp = Env(0f).To(0.004f, 1f).To(0.25f, 0.6f, 2f).To(0.45f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Triangle, Pitch = pitch, Amp = amp }, 0f, 0f, 150f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = pitch, Amp = amp, Gain = 0.5f }, 0f, 0f, 300f);
        Thud(c, 0f, 90f, 0.12f, 0.5f);
        return c.Finish();
    }

    // the springboard twangs: a resonant, metallic boing lower than the trampoline's
    static float[] JumpTrampline()
    {
        var c = new FxCanvas(0.8f, 1001);
        var pitch = SpringPitch(7f, 0.05f, 1.6f, 16f, 9, 0.8f);
        var amp = Env(0f).To(0.002f, 1f).To(0.7f, 0f, 3f);
        c.Play(new SynthVoice { Wave = SynthWave.Saw, Pitch = pitch, Amp = amp, Filter = SynthFilterMode.LowPass, Cutoff = 3200f, CutoffEnd = 350f, CutoffTime = 0.5f, Q = 5f, Gain = 0.8f }, 0f, 0f, 110f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = pitch, FmRatio = 1.41f, FmIndex = 2f, FmIndexEnd = 0.2f, FmDecay = 0.2f, Amp = amp, Gain = 0.6f }, 0f, 0f, 220f);
        Thud(c, 0f, 70f, 0.15f, 0.6f);
        return c.Finish();
    }

    static float[] Bonus()
    {
        var c = new FxCanvas(0.85f, 1002);
        float[] notes = [1046.5f, 1318.51f, 1567.98f, 2093f, 2637f];
        for (int i = 0; i < notes.Length; i++)
            c.Play(new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 5000f, Attack = 0.002f, Decay = 0.08f, Sustain = 0.3f, Release = 0.05f, Gain = 0.5f }, i * 0.045f, 0.06f, notes[i]);
        Bell(c, 0.22f, 2093f, 0.55f, 0.6f, ratio: 2.01f, index: 1.5f);
        Sparkle(c, 0.2f, 0.45f, 10, 3000f, 7000f, 11, 0.35f);
        c.Echo(0.09f, 0.3f, 0.25f);
        return c.Finish();
    }

    static float[] DestroyClay()
    {
        var c = new FxCanvas(0.75f, 1003);
        var crack = new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2200f, CutoffEnd = 900f, CutoffTime = 0.05f, Q = 0.9f, Attack = 0.0005f, Decay = 0.035f, Sustain = 0f, Release = 0.01f };
        c.Play(crack, 0f);
        c.Play(crack with { Cutoff = 1600f, Gain = 0.7f }, 0.025f);
        Thud(c, 0.005f, 85f, 0.22f, 0.8f);
        // crumbs falling off, thinning out
        var rng = c.Rng(1);
        for (int i = 0; i < 14; i++)
        {
            float t = 0.08f + i * 0.04f + rng.Range(0f, 0.03f);
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = rng.Range(600f, 2600f), Q = 2f, Attack = 0.0005f, Decay = rng.Range(0.01f, 0.03f), Sustain = 0f, Release = 0.008f, Gain = 0.5f * (1f - i / 16f) }, t);
        }
        return c.Finish();
    }

    // crystal shatter: a bright snap and a shower of glassy tinkles
    static float[] DestroyIce()
    {
        var c = new FxCanvas(1.0f, 1004);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 3500f, Attack = 0.0005f, Decay = 0.09f, Sustain = 0f, Release = 0.03f, Gain = 0.8f }, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2500f, Q = 0.8f, Attack = 0.0005f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = 0.8f }, 0f);
        var rng = c.Rng(2);
        for (int i = 0; i < 26; i++)
        {
            float t = 0.005f + 0.6f * MathF.Pow(i / 26f, 1.6f) + rng.Range(0f, 0.02f);
            float hz = rng.Range(2000f, 5500f);
            Bell(c, t, hz, rng.Range(0.05f, 0.22f), 0.5f * (1f - i / 32f), ratio: rng.Range(1.4f, 2.8f), index: rng.Range(0.5f, 1.5f));
        }
        c.Reverb(0.45f, 0.3f, 0.35f);
        return c.Finish();
    }
}
