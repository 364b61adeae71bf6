namespace HopLab.Audio;

// jumping level: trampolines, springboards, breaking islands
internal static partial class EffectRecipes
{
    static void AddLevel01(Dictionary<string, EffectRecipe> d)
    {
        d["Level_01/Level_01_JumpBatute"] = new(MixGroup.Effect, JumpBatute);
        d["Level_01/Level_01_JumpTrampline"] = new(MixGroup.Effect, JumpTrampline);
        d["Level_01/Level_01_Bonus"] = new(MixGroup.Effect, Bonus);
        d["Level_01/Level_01_DestroyClay"] = new(MixGroup.Effect, DestroyClay);
        d["Level_01/Level_01_DestroyIce"] = new(MixGroup.Effect, DestroyIce);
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

    // the trampoline: the canvas thumps, the springs "boi-oi-oing" and their coils ring
    static FxCanvas JumpBatute(int take)
    {
        var c = new FxCanvas(0.85f, 1000, take);
        var pitch = SpringPitch(12f, 0.07f, 2.2f, 12f, 8);
        var amp = Env(0f).To(0.004f, 1f).To(0.25f, 0.6f, 2f).To(0.5f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Triangle, Pitch = pitch, Amp = amp, Gain = 0.8f }, 0f, 0f, 150f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = pitch, Amp = amp, Gain = 0.4f }, 0f, 0f, 300f);
        // the coil: a bright string bending with the same wobble
        c.Play(new SynthString { Pitch = pitch, Decay = 0.7f, Brightness = 0.85f, Pick = 0.08f, LetRing = true, Gain = 0.45f }, 0.002f, 0f, 300f, 0.9f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = pitch, FmRatio = 1.41f, FmIndex = 1.6f, FmIndexEnd = 0.1f, FmDecay = 0.12f, Amp = Env(0f).To(0.003f, 1f).To(0.4f, 0f, 3f), Gain = 0.25f }, 0f, 0f, 600f);
        Thud(c, 0f, 90f, 0.14f, 0.7f);
        c.Room(0.12f);
        return c;
    }

    // the springboard twangs: a resonant, metallic boing lower than the trampoline's, and a wooden clack
    static FxCanvas JumpTrampline(int take)
    {
        var c = new FxCanvas(0.85f, 1001, take);
        var pitch = SpringPitch(7f, 0.05f, 1.6f, 16f, 9, 0.8f);
        var amp = Env(0f).To(0.002f, 1f).To(0.7f, 0f, 3f);
        c.Play(new SynthVoice { Wave = SynthWave.Saw, Pitch = pitch, Amp = amp, Filter = SynthFilterMode.LowPass, Cutoff = 3200f, CutoffEnd = 350f, CutoffTime = 0.5f, Q = 5f, Gain = 0.6f }, 0f, 0f, 110f);
        c.Play(new SynthString { Pitch = pitch, Decay = 0.8f, Brightness = 0.7f, Pick = 0.3f, LetRing = true, Gain = 0.6f }, 0f, 0f, 220f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = pitch, FmRatio = 1.41f, FmIndex = 2f, FmIndexEnd = 0.2f, FmDecay = 0.2f, Amp = amp, Gain = 0.4f }, 0f, 0f, 220f);
        Mallet(c, 0f, 330f, 0.5f, 0.08f);
        Thud(c, 0f, 70f, 0.15f, 0.6f);
        c.Room(0.12f);
        return c;
    }

    // a bonus: a harp glissando up a pentatonic scale, a glockenspiel on top and fairy dust
    static FxCanvas Bonus(int take)
    {
        var c = new FxCanvas(1.1f, 1002, take);
        float[] pent = [0f, 2f, 4f, 7f, 9f];
        for (int i = 0; i < 9; i++)
        {
            float semis = 12f * (i / 5) + pent[i % 5];
            Pluck(c, i * 0.028f, 523.25f * SynthMath.Semitones(semis), 0.55f + 0.03f * i, 0.7f, 0.75f, 0.75f + 0.02f * i);
        }
        Glock(c, 0.25f, 2093f, 0.7f, 0.6f);
        Glock(c, 0.25f, 1567.98f, 0.35f, 0.5f);
        Sparkle(c, 0.22f, 0.55f, 12, 3000f, 8000f, 11, 0.3f);
        c.Echo(0.09f, 0.3f, 0.2f);
        c.Room(0.2f);
        return c;
    }

    // clay: a dry crack, the dull thump of the slab giving way, then lumps and crumbs falling off
    static FxCanvas DestroyClay(int take)
    {
        var c = new FxCanvas(0.85f, 1003, take);
        var crack = new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2400f, CutoffEnd = 900f, CutoffTime = 0.04f, Q = 0.9f, Attack = 0.0005f, Decay = 0.03f, Sustain = 0f, Release = 0.01f };
        c.Play(crack, 0f);
        c.Play(crack with { Cutoff = 1500f, Gain = 0.7f }, 0.022f);
        c.Play(crack with { Cutoff = 3200f, Gain = 0.4f }, 0.05f);
        Thud(c, 0.004f, 85f, 0.24f, 0.9f);
        c.Play(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 900f, CutoffEnd = 250f, CutoffTime = 0.3f, Amp = Env(0f).To(0.01f, 0.8f).To(0.35f, 0f, 3f), Gain = 0.5f }, 0f, 0f);
        // lumps land with their own small thuds, crumbs patter after them
        var rng = c.Rng(1);
        for (int i = 0; i < 4; i++) Thud(c, 0.12f + i * 0.09f + rng.Range(0f, 0.04f), rng.Range(110f, 170f), 0.07f, 0.4f * (1f - i / 6f));
        Crumble(c, 0.07f, 0.6f, 22, 500f, 2600f, 2f, 2, 0.45f);
        c.Room(0.1f);
        return c;
    }

    // ice: a bright snap, a ringing crystal chord as it splits, and a shower of glassy shards
    static FxCanvas DestroyIce(int take)
    {
        var c = new FxCanvas(1.1f, 1004, take);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 3500f, Attack = 0.0005f, Decay = 0.07f, Sustain = 0f, Release = 0.03f, Gain = 0.8f }, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2500f, Q = 0.8f, Attack = 0.0005f, Decay = 0.025f, Sustain = 0f, Release = 0.01f, Gain = 0.8f }, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.7f, FmIndex = 4f, FmIndexEnd = 0f, FmDecay = 0.01f, Attack = 0.0005f, Decay = 0.04f, Sustain = 0f, Release = 0.01f, Gain = 0.5f }, 0f, 0.04f, 1900f);
        // the block rings as it splits: glassy partials a little out of tune with each other
        foreach (float hz in new[] { 2637f, 3520f, 4186f, 5274f })
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.76f, FmIndex = 0.6f, FmIndexEnd = 0f, FmDecay = 0.05f, Attack = 0.001f, Decay = 0.6f, Sustain = 0f, Release = 0.1f, Gain = 0.14f }, 0.004f, 0.6f, hz);
        var rng = c.Rng(2);
        for (int i = 0; i < 30; i++)
        {
            float t = 0.01f + 0.7f * MathF.Pow(i / 30f, 1.6f) + rng.Range(0f, 0.02f);
            float hz = rng.Range(2200f, 7000f);
            Bell(c, t, hz, rng.Range(0.04f, 0.18f), 0.5f * (1f - i / 36f), ratio: rng.Range(2.3f, 3.1f), index: rng.Range(0.4f, 1.4f));
        }
        Crumble(c, 0.02f, 0.5f, 14, 4000f, 9000f, 3f, 3, 0.25f);
        c.Room(0.3f);
        return c;
    }
}
