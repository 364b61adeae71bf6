namespace HopLab.Audio;

// skateboard level: the ride, the professor's throws and what they do on contact
internal static partial class EffectRecipes
{
    static void AddLevel02(Dictionary<string, Func<float[]>> d)
    {
        d["Level_02/Level_02_JumpOut"] = JumpOut;
        d["Level_02/Level_02_Rocket_1"] = () => Rocket(2011, 700f, 12f, 1.0f, 0.2f);
        d["Level_02/Level_02_Rocket_2"] = () => Rocket(2012, 880f, 9f, 1.15f, 0.45f);
        d["Level_02/Level_02_SkateboardMove"] = SkateboardMove;
        d["Level_02/Level_02_Throw_1"] = () => Throw(2031, 600f, 3200f, 0.24f, 330f);
        d["Level_02/Level_02_Throw_2"] = () => Throw(2032, 420f, 2300f, 0.3f, 260f);
        d["Level_02/Level_02_Contact_Item"] = ContactItem;
        d["Level_02/Level_02_Contact_Dinamite_1"] = () => Boom(2051, 1.1f, 58f, 1, 0f);
        d["Level_02/Level_02_Contact_Dinamite_2"] = () => Boom(2052, 1.4f, 48f, 1, 0.6f);
        d["Level_02/Level_02_Contact_Dinamite_3"] = () => Boom(2053, 1.3f, 66f, 2, 0.3f);
    }

    static float[] JumpOut()
    {
        var c = new FxCanvas(0.32f, 2000);
        Thud(c, 0f, 110f, 0.2f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.1f, FmIndex = 2.5f, FmDecay = 0.01f, Attack = 0.0008f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.6f }, 0.004f, 0.05f, 900f);
        return c.Finish();
    }

    static float[] Rocket(uint seed, float hz, float rise, float length, float crackle)
    {
        var c = new FxCanvas(length + 0.05f, seed);
        var amp = Env(0f).To(0.08f, 1f, 2f).To(length * 0.5f, 0.8f).To(length * 0.5f - 0.08f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, CutoffEnd = 4500f, Q = 0.9f, Amp = amp, TremoloRate = 37f, TremoloDepth = crackle, Gain = 0.7f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 600f, Amp = amp, Gain = 0.6f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = rise, GlideCurve = -1.5f, VibratoRate = 11f, VibratoDepth = 0.3f, Amp = amp, Gain = 0.45f }, 0f, 0f, hz);
        return c.Finish();
    }

    // wheels rolling: a rumble that turns with the wheels, and a clack at every pavement joint
    static float[] SkateboardMove()
    {
        var c = new FxCanvas(2.4f, 2002, loop: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 380f, TremoloRate = c.LoopFrequency(7f), TremoloDepth = 0.3f }, 0.3f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2600f, Q = 2f, Gain = 0.18f }, 0.3f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Triangle, Freq = c.LoopFrequency(62f), TremoloRate = c.LoopFrequency(7f), TremoloDepth = 0.5f, Gain = 0.2f }, 0.3f, coherent: true);
        for (int i = 0; i < 4; i++)
        {
            float t = 0.3f + i * 0.6f;
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.3f, FmIndex = 1.5f, FmDecay = 0.01f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0.015f, Gain = 0.35f }, t, 0.04f, 700f);
            c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(6f).To(0.03f, 0f), Attack = 0.001f, Decay = 0.06f, Sustain = 0f, Release = 0.02f, Gain = 0.4f }, t, 0.06f, 95f);
        }
        return c.Finish();
    }

    static float[] Throw(uint seed, float fromHz, float toHz, float length, float grunt)
    {
        var c = new FxCanvas(length + 0.1f, seed);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.4f);
        Whoosh(c, 0.04f, length * 0.8f, fromHz * 2f, toHz * 1.3f, 0.5f, 2.5f);
        // a little "hup" from the professor
        Vowel(c, 0f, grunt, Env(0f).To(0.1f, 2f), Env(0f).To(0.01f, 0.5f).To(0.05f, 0.35f).To(0.04f, 0f, 2f), 600f, 1200f, 0.8f, 0f);
        return c.Finish();
    }

    static float[] ContactItem()
    {
        var c = new FxCanvas(0.45f, 2004);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1.6f, FmIndex = 3f, FmIndexEnd = 0.2f, FmDecay = 0.03f, Attack = 0.001f, Decay = 0.3f, Sustain = 0f, Release = 0.05f, Pitch = Env(0f).To(0.3f, -10f, 2f) }, 0f, 0.3f, 420f);
        Thud(c, 0f, 140f, 0.16f, 0.7f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, Q = 1f, Attack = 0.0005f, Decay = 0.02f, Sustain = 0f, Release = 0.01f, Gain = 0.5f }, 0f);
        return c.Finish();
    }

    // cartoon dynamite: a soft, round boom rather than a realistic blast
    static float[] Boom(uint seed, float length, float hz, int blasts, float crackle)
    {
        var c = new FxCanvas(length, seed);
        for (int b = 0; b < blasts; b++)
        {
            float t = b * 0.22f, g = b == 0 ? 1f : 0.8f, tail = length - t - 0.1f;
            c.Play(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 4000f, CutoffEnd = 160f, CutoffTime = tail * 0.6f, Amp = Env(0f).To(0.004f, 1f).To(tail, 0f, 3f), Gain = g }, t, 0f);
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 6000f, CutoffEnd = 800f, CutoffTime = 0.15f, Amp = Env(0f).To(0.002f, 1f).To(0.25f, 0f, 3f), Gain = g * 0.5f }, t, 0f);
            c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(18f).To(0.12f, 0f, 3f), Attack = 0.002f, Decay = 0.45f, Sustain = 0f, Release = 0.08f, Gain = g * 1.2f }, t, 0.45f, hz);
        }
        if (crackle > 0f)
        {
            var rng = c.Rng(5);
            for (int i = 0; i < 12; i++)
                c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = rng.Range(1500f, 5000f), Q = 3f, Attack = 0.0005f, Decay = 0.012f, Sustain = 0f, Release = 0.006f, Gain = crackle * rng.Range(0.3f, 0.7f) }, 0.15f + rng.Range(0f, length - 0.35f));
        }
        c.Drive(1.2f);
        c.Reverb(0.5f, 0.5f, 0.3f);
        return c.Finish();
    }
}
