namespace HopLab.Audio;

// main menu, dressing room and the frog's own hop
internal static partial class EffectRecipes
{
    static void AddMenu(Dictionary<string, Func<float[]>> d)
    {
        d["MainMenu/MainMenu_Button_Exit"] = ButtonExit;
        d["MainMenu/MainMenu_Button_Play"] = ButtonPlay;
        d["MainMenu/MainMenu_Button_Rate"] = ButtonRate;
        d["MainMenu/MainMenu_Button_Site"] = ButtonSite;
        d["MainMenu/MainMenu_Button_Ads"] = ButtonAds;
        d["MainMenu/MainMenu_Hello_1"] = Hello1;
        d["MainMenu/MainMenu_Hello_2"] = Hello2;
        d["MainMenu/MainMenu_Rocket"] = MenuRocket;
        d["Dressroom/Dressroom_Arrow"] = DressroomArrow;
        d["Dressroom/Dressroom_Play"] = DressroomPlay;
        d["Frog/Frog_Jump"] = FrogJump;
    }

    static float[] ButtonExit()
    {
        var c = new FxCanvas(0.26f, 10);
        Click(c, 0f, 820f, 0.8f);
        Blip(c, 0.01f, 660f, 0.2f, SynthWave.Triangle, 0.9f, glide: -7f, decayTo: 0.2f);
        return c.Finish();
    }

    static float[] ButtonPlay()
    {
        var c = new FxCanvas(0.6f, 11);
        Click(c, 0f, 900f, 0.7f);
        Blip(c, 0.01f, 523.25f, 0.09f, SynthWave.Triangle, 0.8f);
        Blip(c, 0.07f, 783.99f, 0.12f, SynthWave.Triangle, 0.8f);
        Bell(c, 0.12f, 1567.98f, 0.42f, 0.45f, ratio: 2.01f, index: 1.5f);
        return c.Finish();
    }

    static float[] ButtonRate()
    {
        var c = new FxCanvas(0.62f, 12);
        Click(c, 0f, 1000f, 0.6f);
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++) Blip(c, 0.01f + i * 0.06f, notes[i], 0.12f, SynthWave.Triangle, 0.7f);
        Sparkle(c, 0.2f, 0.25f, 5, 2500f, 5000f, 3, 0.3f);
        return c.Finish();
    }

    static float[] ButtonSite()
    {
        var c = new FxCanvas(0.2f, 13);
        Click(c, 0f, 700f, 0.8f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.7f, FmIndex = 2.2f, FmDecay = 0.015f, Attack = 0.001f, Decay = 0.08f, Sustain = 0f, Release = 0.02f, Gain = 0.8f }, 0.005f, 0.08f, 620f);
        return c.Finish();
    }

    static float[] ButtonAds()
    {
        var c = new FxCanvas(0.62f, 14);
        Click(c, 0f, 880f, 0.6f);
        var brass = new SynthVoice { Wave = SynthWave.Pulse, Width = 0.3f, Filter = SynthFilterMode.LowPass, Cutoff = 900f, CutoffEnd = 3500f, CutoffTime = 0.05f, Attack = 0.006f, Decay = 0.1f, Sustain = 0.6f, Release = 0.12f, VibratoRate = 6f, VibratoDepth = 0.2f, VibratoDelay = 0.1f, Gain = 0.6f };
        c.Play(brass, 0.01f, 0.08f, 587.33f);
        c.Play(brass, 0.12f, 0.32f, 880f);
        c.Play(brass with { Gain = 0.35f }, 0.12f, 0.32f, 1108.73f);
        return c.Finish();
    }

    /// <summary>One syllable of the frog's call: a reedy pulse with a croaky flutter and two formants.</summary>
    static void Croak(FxCanvas c, float start, float hz, float length, float fromSemis, float toSemis, float f1, float f2, float gain = 1f)
    {
        var amp = Env(0f).To(0.012f, 1f).To(length - 0.035f, 0.75f).To(0.023f, 0f, 2f);
        var src = new SynthVoice
        {
            Wave = SynthWave.Pulse, Width = 0.35f, Pitch = Env(fromSemis).To(length, toSemis, 2f), Amp = amp,
            TremoloRate = 32f, TremoloDepth = 0.45f, Filter = SynthFilterMode.BandPass, Q = 3.5f, Gain = gain,
        };
        c.Play(src with { Cutoff = f1 }, start, 0f, hz);
        c.Play(src with { Cutoff = f2, Gain = gain * 0.5f }, start, 0f, hz);
        c.Play(src with { Wave = SynthWave.Sine, Filter = SynthFilterMode.None, Gain = gain * 0.45f }, start, 0f, hz);
    }

    // "rib-bit": a low syllable, then a higher one that tips down
    static float[] Hello1()
    {
        var c = new FxCanvas(0.5f, 20);
        Croak(c, 0.0f, 300f, 0.15f, -1f, 2f, 650f, 1500f);
        Croak(c, 0.2f, 300f, 0.2f, 6f, 3f, 550f, 1900f);
        return c.Finish();
    }

    // "hel-lo?": the second note rises, as a question
    static float[] Hello2()
    {
        var c = new FxCanvas(0.56f, 21);
        Croak(c, 0.0f, 340f, 0.14f, 0f, -1f, 560f, 1800f);
        Croak(c, 0.18f, 340f, 0.28f, 2f, 7f, 460f, 900f);
        return c.Finish();
    }

    static float[] MenuRocket()
    {
        var c = new FxCanvas(2.2f, 22);
        var swell = Env(0f).To(0.9f, 1f, -2f).To(1.3f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 700f, CutoffEnd = 2500f, CutoffTime = 0.9f, Amp = swell, TremoloRate = 23f, TremoloDepth = 0.35f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 1500f, CutoffEnd = 500f, CutoffTime = 2.2f, Q = 1.5f, Amp = swell, Gain = 0.6f }, 0f, 0f);
        // the whistle slides down as the rocket passes
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(3f).To(0.8f, 2f).To(0.6f, -4f, 0f).To(0.8f, -5f), Amp = swell, VibratoRate = 9f, VibratoDepth = 0.25f, Gain = 0.35f }, 0f, 0f, 950f);
        return c.Finish();
    }

    static float[] DressroomArrow()
    {
        var c = new FxCanvas(0.22f, 100);
        Whoosh(c, 0f, 0.16f, 1200f, 5000f, 0.6f, 1.5f);
        Click(c, 0.03f, 1000f, 0.8f);
        return c.Finish();
    }

    static float[] DressroomPlay()
    {
        var c = new FxCanvas(0.8f, 101);
        c.Play(new SynthVoice { Wave = SynthWave.Triangle, Glide = 12f, GlideTime = 0.14f, GlideCurve = 3f, VibratoRate = 14f, VibratoDepth = 0.5f, Attack = 0.003f, Decay = 0.18f, Sustain = 0.2f, Release = 0.06f }, 0f, 0.16f, 300f);
        Bell(c, 0.13f, 1318.5f, 0.5f, 0.55f, ratio: 2.01f, index: 1.6f);
        Bell(c, 0.22f, 1760f, 0.5f, 0.5f, ratio: 2.01f, index: 1.6f);
        c.Echo(0.11f, 0.3f, 0.3f);
        return c.Finish();
    }

    static float[] FrogJump()
    {
        var c = new FxCanvas(0.26f, 500);
        var hop = new SynthVoice { Wave = SynthWave.Triangle, Glide = 12f, GlideTime = 0.13f, GlideCurve = 3f, Attack = 0.002f, Decay = 0.2f, Sustain = 0f, Release = 0.03f };
        c.Play(hop, 0f, 0.2f, 240f);
        c.Play(hop with { Wave = SynthWave.Sine, Gain = 0.6f }, 0f, 0.2f, 120f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 900f, CutoffEnd = 2500f, Q = 1f, Attack = 0.002f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.4f }, 0f, 0.05f);
        return c.Finish();
    }
}
