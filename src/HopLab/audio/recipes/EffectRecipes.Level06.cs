namespace HopLab.Audio;

// bubble level: balloons and soap bubbles blown, flown and popped
internal static partial class EffectRecipes
{
    static void AddLevel06(Dictionary<string, Func<float[]>> d)
    {
        d["Level_06/Level_06_BalloonFly_1"] = () => BalloonFly(6011, Env(0f).To(0.9f, 12f, -1.3f), 520f, SynthWave.Sine);
        d["Level_06/Level_06_BalloonFly_2"] = () => BalloonFly(6012, Env(0f).To(0.3f, 5f).To(0.2f, 3f, 0f).To(0.5f, 10f, -1.5f), 440f, SynthWave.Triangle);
        d["Level_06/Level_06_BalloonFall"] = BalloonFall;
        d["Level_06/Level_06_BubbleDestoy_1"] = () => BubbleBurst(6051, 700f, 0.6f);
        d["Level_06/Level_06_BubbleDestoy_2"] = () => BubbleBurst(6052, 950f, 1f);
        d["Level_06/Level_06_BubblesLittleDestoy"] = LittleBubbles;
        d["Level_06/Level_06_FrogHorray"] = FrogHorray;
        d["Level_06/Level_06_BalloonIn"] = BalloonIn;
        d["Level_06/Level_06_BalloonOut"] = BalloonOut;
        d["Level_06/Level_06_BubbleIn"] = BubbleIn;
        d["Level_06/Level_06_BubbleOut"] = BubbleOut;
    }

    /// <summary>Slide whistle: a pure tone on a breath, following a pitch contour.</summary>
    static void SlideWhistle(FxCanvas c, float start, float hz, SynthEnvelope pitch, SynthWave wave, float gain = 1f)
    {
        float length = pitch.Duration + 0.15f;
        var amp = Env(0f).To(0.05f, 1f).To(length - 0.2f, 0.8f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = wave, Pitch = pitch, VibratoRate = 6f, VibratoDepth = 0.25f, VibratoDelay = 0.1f, Amp = amp, Gain = gain }, start, 0f, hz);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = hz * 2f, CutoffEnd = hz * 4f, Q = 3f, Amp = amp, Gain = gain * 0.25f }, start, 0f);
    }

    static float[] BalloonFly(uint seed, SynthEnvelope pitch, float hz, SynthWave wave)
    {
        var c = new FxCanvas(pitch.Duration + 0.2f, seed);
        SlideWhistle(c, 0f, hz, pitch, wave);
        return c.Finish();
    }

    static float[] BalloonFall()
    {
        var c = new FxCanvas(1.15f, 6002);
        SlideWhistle(c, 0f, 1200f, Env(0f).To(0.85f, -14f, -1.5f), SynthWave.Sine);
        Thud(c, 0.9f, 130f, 0.15f, 0.5f);
        return c.Finish();
    }

    static float[] BubbleBurst(uint seed, float hz, float splash)
    {
        var c = new FxCanvas(0.4f, seed);
        Pop(c, 0f, hz, 1f, 0.045f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 3500f, CutoffEnd = 1500f, Q = 1.5f, Amp = Env(0f).To(0.002f, 0.5f).To(0.12f, 0f, 3f), Gain = splash }, 0f, 0f);
        Sparkle(c, 0.04f, 0.18f, 4, 3500f, 6500f, seed, 0.25f);
        return c.Finish();
    }

    static float[] LittleBubbles()
    {
        var c = new FxCanvas(0.8f, 6006);
        var rng = c.Rng(6);
        for (int i = 0; i < 16; i++)
            Pop(c, i * 0.042f + rng.Range(0f, 0.03f), rng.Range(1000f, 2600f), rng.Range(0.4f, 1f), rng.Range(0.015f, 0.03f));
        return c.Finish();
    }

    // "hoo-ray!": the frog cheers, with a sparkle on top
    static float[] FrogHorray()
    {
        var c = new FxCanvas(1.15f, 6007);
        Vowel(c, 0f, 330f, Env(-2f).To(0.22f, 0f, 2f), Env(0f).To(0.02f, 0.8f).To(0.16f, 0.6f).To(0.05f, 0f, 2f), 380f, 850f, 0.9f, 0.1f);
        Vowel(c, 0.24f, 330f, Env(5f).To(0.12f, 8f, 2f).To(0.5f, 9f), Env(0f).To(0.02f, 1f).To(0.45f, 0.75f).To(0.15f, 0f, 2f), 700f, 1900f, 1f, 0.5f);
        Sparkle(c, 0.3f, 0.55f, 8, 2500f, 6000f, 9, 0.3f);
        return c.Finish();
    }

    // blowing into a balloon: a breath that rises as the rubber fills
    static float[] BalloonIn()
    {
        var c = new FxCanvas(0.8f, 6010);
        var amp = Env(0f).To(0.1f, 0.8f, -2f).To(0.55f, 1f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 400f, CutoffEnd = 1700f, Q = 2f, Amp = amp }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 8f, VibratoRate = 9f, VibratoDepth = 0.3f, Amp = amp, Gain = 0.3f }, 0f, 0f, 300f);
        return c.Finish();
    }

    // air escaping the neck of a balloon: "pffrrt"
    static float[] BalloonOut()
    {
        var c = new FxCanvas(0.9f, 6011);
        var amp = Env(0f).To(0.03f, 1f).To(0.7f, 0.7f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pulse, Width = 0.25f, Glide = -8f, Filter = SynthFilterMode.BandPass, Cutoff = 1100f, Q = 1.5f, TremoloRate = 24f, TremoloDepth = 0.8f, Amp = amp }, 0f, 0f, 240f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2000f, CutoffEnd = 900f, Q = 1.2f, Amp = amp, Gain = 0.45f }, 0f, 0f);
        return c.Finish();
    }

    static float[] BubbleIn()
    {
        var c = new FxCanvas(0.72f, 6012);
        var amp = Env(0f).To(0.12f, 0.8f, -2f).To(0.45f, 0.9f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 800f, CutoffEnd = 1300f, Q = 1.5f, Amp = amp, Gain = 0.6f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 9f, VibratoRate = 8f, VibratoDepth = 1f, Amp = amp }, 0f, 0f, 200f);
        return c.Finish();
    }

    static float[] BubbleOut()
    {
        var c = new FxCanvas(0.55f, 6013);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 12f, GlideTime = 0.18f, GlideCurve = -2f, Attack = 0.004f, Decay = 0.2f, Sustain = 0.1f, Release = 0.08f }, 0f, 0.2f, 300f);
        Sparkle(c, 0.12f, 0.3f, 5, 2500f, 5000f, 13, 0.3f);
        return c.Finish();
    }
}
