namespace HopLab.Audio;

// main menu, dressing room and the frog's own hop
internal static partial class EffectRecipes
{
    static void AddMenu(Dictionary<string, EffectRecipe> d)
    {
        d["MainMenu/MainMenu_Button_Exit"] = new(MixGroup.Ui, ButtonExit);
        d["MainMenu/MainMenu_Button_Play"] = new(MixGroup.Ui, ButtonPlay);
        d["MainMenu/MainMenu_Button_Rate"] = new(MixGroup.Ui, ButtonRate);
        d["MainMenu/MainMenu_Button_Site"] = new(MixGroup.Ui, ButtonSite);
        d["MainMenu/MainMenu_Button_Ads"] = new(MixGroup.Ui, ButtonAds);
        d["MainMenu/MainMenu_Hello_1"] = new(MixGroup.Voice, Hello1);
        d["MainMenu/MainMenu_Hello_2"] = new(MixGroup.Voice, Hello2);
        d["MainMenu/MainMenu_Rocket"] = new(MixGroup.Effect, MenuRocket);
        d["Dressroom/Dressroom_Arrow"] = new(MixGroup.Ui, DressroomArrow);
        d["Dressroom/Dressroom_Play"] = new(MixGroup.Ui, DressroomPlay);
        d["Frog/Frog_Jump"] = new(MixGroup.Voice, FrogJump);
    }

    // a soft "bye": a click and two mallet notes stepping down
    static FxCanvas ButtonExit(int take)
    {
        var c = new FxCanvas(0.42f, 10, take);
        Click(c, 0f, 820f, 0.8f);
        Mallet(c, 0.01f, 783.99f, 0.7f, 0.22f);
        Mallet(c, 0.09f, 523.25f, 0.75f, 0.28f);
        c.Room(0.12f);
        return c;
    }

    // let's go: a plucked upbeat into a bright bell, with a glock sparkle on top
    static FxCanvas ButtonPlay(int take)
    {
        var c = new FxCanvas(0.75f, 11, take);
        Click(c, 0f, 900f, 0.7f);
        Pluck(c, 0.005f, 392f, 0.7f, 0.5f, 0.6f);
        Pluck(c, 0.07f, 523.25f, 0.7f, 0.5f, 0.6f);
        Pluck(c, 0.13f, 659.25f, 0.8f, 0.7f, 0.65f);
        Glock(c, 0.13f, 1567.98f, 0.55f, 0.5f);
        Sparkle(c, 0.2f, 0.3f, 5, 3000f, 6500f, 11, 0.2f);
        c.Room(0.2f);
        return c;
    }

    static FxCanvas ButtonRate(int take)
    {
        var c = new FxCanvas(0.75f, 12, take);
        Click(c, 0f, 1000f, 0.6f);
        float[] notes = [1046.5f, 1318.5f, 1568f, 2093f];
        for (int i = 0; i < notes.Length; i++) Glock(c, 0.01f + i * 0.06f, notes[i], 0.6f, 0.35f);
        Sparkle(c, 0.22f, 0.3f, 6, 3000f, 7000f, 3, 0.3f);
        c.Room(0.2f);
        return c;
    }

    static FxCanvas ButtonSite(int take)
    {
        var c = new FxCanvas(0.28f, 13, take);
        Click(c, 0f, 700f, 0.8f);
        Mallet(c, 0.005f, 622.25f, 0.8f, 0.16f);
        Mallet(c, 0.06f, 932.33f, 0.5f, 0.14f);
        return c;
    }

    // a little brass "ta-daa" for the ads button
    static FxCanvas ButtonAds(int take)
    {
        var c = new FxCanvas(0.7f, 14, take);
        Click(c, 0f, 880f, 0.6f);
        var brass = Brass(0.6f);
        c.Play(brass, 0.01f, 0.08f, 587.33f);
        c.Play(brass, 0.12f, 0.32f, 880f);
        c.Play(brass with { Gain = 0.35f }, 0.12f, 0.32f, 1108.73f);
        c.Play(brass with { Gain = 0.3f }, 0.12f, 0.32f, 739.99f);
        c.Room(0.2f);
        return c;
    }

    /// <summary>A bright brass section voice: two detuned saws whose filter opens on the attack.</summary>
    static SynthVoice Brass(float gain) => new()
    {
        Wave = SynthWave.Saw, Unison = 2, Detune = 9f, Filter = SynthFilterMode.LowPass, Cutoff = 700f, CutoffEnd = 3600f, CutoffTime = 0.06f,
        Attack = 0.012f, Decay = 0.15f, Sustain = 0.7f, Release = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.14f, VibratoDelay = 0.18f, Drive = 0.3f, Gain = gain,
    };

    // the frog greets the child: a friendly "ribbit!"
    static FxCanvas Hello1(int take)
    {
        var c = new FxCanvas(0.5f, 20, take);
        Ribbit(c, 0.0f, FrogHz, lift: 4f);
        c.Room(0.1f);
        return c;
    }

    // "ribbit?": the second syllable rises, as a question
    static FxCanvas Hello2(int take)
    {
        var c = new FxCanvas(0.55f, 21, take);
        Ribbit(c, 0.0f, FrogHz * 1.06f, lift: 3f, question: true);
        c.Room(0.1f);
        return c;
    }

    // a toy rocket crossing the menu: a fizzing thrust, a whistle that falls as it passes, a crackle
    static FxCanvas MenuRocket(int take)
    {
        var c = new FxCanvas(2.2f, 22, take);
        var swell = Env(0f).To(0.9f, 1f, -2f).To(1.3f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 700f, CutoffEnd = 2500f, CutoffTime = 0.9f, Amp = swell, TremoloRate = 23f, TremoloDepth = 0.35f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1500f, CutoffEnd = 500f, CutoffTime = 2.2f, Q = 1.5f, Amp = swell, Gain = 0.6f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(3f).To(0.8f, 2f).To(0.6f, -4f, 0f).To(0.8f, -5f), Amp = swell, VibratoRate = 9f, VibratoDepth = 0.25f, Gain = 0.35f }, 0f, 0f, 950f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(3f).To(0.8f, 2f).To(0.6f, -4f, 0f).To(0.8f, -5f), Amp = swell, Gain = 0.12f }, 0f, 0f, 1900f);
        Crumble(c, 0.3f, 1.4f, 18, 2000f, 6000f, 3f, 23, 0.25f);
        c.Room(0.25f);
        return c;
    }

    // swiping to the next costume: a short swish and a wooden tick
    static FxCanvas DressroomArrow(int take)
    {
        var c = new FxCanvas(0.26f, 100, take);
        Whoosh(c, 0f, 0.16f, 1200f, 5000f, 0.6f, 1.5f);
        Click(c, 0.03f, 1000f, 0.8f);
        Mallet(c, 0.035f, 1174.66f, 0.35f, 0.1f);
        return c;
    }

    // dressed and ready: a springy swoop, two bells and the frog's happy "yay"
    static FxCanvas DressroomPlay(int take)
    {
        var c = new FxCanvas(0.9f, 101, take);
        c.Play(new SynthVoice { Wave = SynthWave.Triangle, Glide = 12f, GlideTime = 0.14f, GlideCurve = 3f, VibratoRate = 14f, VibratoDepth = 0.5f, Attack = 0.003f, Decay = 0.18f, Sustain = 0.2f, Release = 0.06f, Gain = 0.6f }, 0f, 0.16f, 300f);
        Glock(c, 0.13f, 1318.5f, 0.5f, 0.55f);
        Glock(c, 0.22f, 1760f, 0.45f, 0.5f);
        Yay(c, 0.16f, FrogHz * 1.1f, 0.34f, 0.7f);
        c.Room(0.2f);
        return c;
    }

    // the frog's hop: a springy rising "boing" of the legs and a little "hup!"
    static FxCanvas FrogJump(int take)
    {
        var c = new FxCanvas(0.3f, 500, take);
        var hop = new SynthVoice { Wave = SynthWave.Triangle, Glide = 12f, GlideTime = 0.13f, GlideCurve = 3f, Attack = 0.002f, Decay = 0.2f, Sustain = 0f, Release = 0.03f, Gain = 0.5f };
        c.Play(hop, 0f, 0.2f, 240f);
        c.Play(hop with { Wave = SynthWave.Sine, Gain = 0.4f }, 0f, 0.2f, 120f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 900f, CutoffEnd = 2500f, Q = 1f, Attack = 0.002f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.35f }, 0f, 0.05f);
        Hup(c, 0.01f, FrogHz, 0.9f);
        return c;
    }
}
