namespace HopLab.Audio;

// popups: slides in and out, and their buttons
internal static partial class EffectRecipes
{
    static void AddPopUp(Dictionary<string, Func<float[]>> d)
    {
        d["PopUp/PopUp_Close"] = PopUpClose;
        d["PopUp/PopUp_Video"] = PopUpVideo;
        d["PopUp/PopUp_ShowLevelSelect"] = () => SlideIn(202, 0.38f, 280f, 3800f, chime: true);
        d["PopUp/PopUp_ShowGame"] = () => SlideIn(203, 0.3f, 380f, 3000f, chime: false);
        d["PopUp/PopUp_HideLevelSelect"] = () => SlideOut(204, 0.36f, 3800f, 300f, tone: true);
        d["PopUp/PopUp_HideGame"] = () => SlideOut(205, 0.3f, 3000f, 380f, tone: false);
        d["PopUp/PopUp_Button_Home"] = ButtonHome;
        d["PopUp/PopUp_Button_Restart"] = ButtonRestart;
        d["PopUp/PopUp_Button_Resume"] = ButtonResume;
        d["PopUp/PopUp_Button_LevelSelect"] = ButtonLevelSelect;
        d["PopUp/PopUp_LevelSelect_ButtonBack"] = LevelSelectBack;
    }

    /// <summary>Wooden mallet note: bright FM strike that dies fast.</summary>
    static void Marimba(FxCanvas c, float start, float hz, float gain = 1f, float decay = 0.28f)
    {
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 4f, FmIndex = 1.8f, FmIndexEnd = 0f, FmDecay = 0.02f, Attack = 0.001f, Decay = decay, Sustain = 0f, Release = 0.04f, Gain = gain }, start, decay, hz);
    }

    static float[] PopUpClose()
    {
        var c = new FxCanvas(0.14f, 200);
        Pop(c, 0f, 480f, 1f, 0.06f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Attack = 0.001f, Decay = 0.07f, Sustain = 0f, Release = 0.02f, Gain = 0.5f, Pitch = Env(5f).To(0.04f, 0f, 2f) }, 0f, 0.07f, 220f);
        return c.Finish();
    }

    static float[] PopUpVideo()
    {
        var c = new FxCanvas(0.95f, 201);
        Click(c, 0f, 900f, 0.6f);
        float[] notes = [783.99f, 1174.66f, 1567.98f];
        for (int i = 0; i < notes.Length; i++) Bell(c, 0.02f + i * 0.09f, notes[i], 0.5f, 0.6f, ratio: 2.01f, index: 2f);
        Sparkle(c, 0.3f, 0.35f, 6, 3000f, 6000f, 7, 0.25f);
        return c.Finish();
    }

    static float[] SlideIn(uint seed, float length, float fromHz, float toHz, bool chime)
    {
        var c = new FxCanvas(length + (chime ? 0.35f : 0.04f), seed);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 10f, GlideCurve = -2f, Amp = Env(0f).To(length * 0.6f, 0.25f, -2f).To(length * 0.4f, 0f, 2f) }, 0f, 0f, 300f);
        if (chime) Bell(c, length * 0.85f, 1567.98f, 0.3f, 0.35f, ratio: 2.01f, index: 1.2f);
        return c.Finish();
    }

    static float[] SlideOut(uint seed, float length, float fromHz, float toHz, bool tone)
    {
        var c = new FxCanvas(length + 0.04f, seed);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.1f);
        if (tone) c.Play(new SynthVoice { Wave = SynthWave.Triangle, Glide = -9f, GlideCurve = -2f, Amp = Env(0f).To(0.03f, 0.3f).To(length - 0.03f, 0f, 2f) }, 0f, 0f, 620f);
        return c.Finish();
    }

    static float[] ButtonHome()
    {
        var c = new FxCanvas(0.42f, 206);
        Click(c, 0f, 800f, 0.6f);
        Marimba(c, 0.01f, 783.99f, 0.9f);
        Marimba(c, 0.1f, 523.25f, 0.9f);
        return c.Finish();
    }

    static float[] ButtonRestart()
    {
        var c = new FxCanvas(0.42f, 207);
        Click(c, 0f, 850f, 0.6f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        for (int i = 0; i < notes.Length; i++) Blip(c, 0.01f + i * 0.055f, notes[i], 0.14f, SynthWave.Triangle, 0.8f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 800f, CutoffEnd = 4000f, Q = 1.2f, Amp = Env(0f).To(0.08f, 0.3f).To(0.1f, 0f, 2f) }, 0f, 0f);
        return c.Finish();
    }

    static float[] ButtonResume()
    {
        var c = new FxCanvas(0.4f, 208);
        Click(c, 0f, 900f, 0.6f);
        Blip(c, 0.01f, 523.25f, 0.1f, SynthWave.Triangle, 0.8f);
        Blip(c, 0.09f, 783.99f, 0.26f, SynthWave.Triangle, 0.85f, decayTo: 0.3f);
        return c.Finish();
    }

    static float[] ButtonLevelSelect()
    {
        var c = new FxCanvas(0.5f, 209);
        Click(c, 0f, 950f, 0.7f);
        Bell(c, 0.02f, 1318.51f, 0.42f, 0.6f, ratio: 2.01f, index: 1.8f);
        Bell(c, 0.02f, 659.25f, 0.3f, 0.3f, ratio: 1f, index: 1f);
        return c.Finish();
    }

    static float[] LevelSelectBack()
    {
        var c = new FxCanvas(0.24f, 210);
        Click(c, 0f, 650f, 0.8f);
        Blip(c, 0.01f, 587.33f, 0.18f, SynthWave.Triangle, 0.7f, glide: -5f, decayTo: 0.2f);
        return c.Finish();
    }
}
