/*
 * Registers the popup sounds in the shared effect table and builds each one by layering short
 * synth voices on a new canvas. AddPopUp ties clip names to recipes, and every entry goes to the
 * Ui mix group. A recipe gets a take number, passes it to the canvas with its own seed, plays its
 * voices and returns the canvas unfinished. Where Room is used it comes last, because it only
 * processes samples already drawn; a voice played after it would stay dry.
 */
namespace HopLab.Audio;

// popups: slides in and out, and their buttons
internal static partial class EffectRecipes
{
    static void AddPopUp(Dictionary<string, EffectRecipe> d)
    {
        d["PopUp/PopUp_Close"] = new(MixGroup.Ui, PopUpClose);
        d["PopUp/PopUp_Video"] = new(MixGroup.Ui, PopUpVideo);
        // A recipe receives only the take, so the lambda fixes the rest. Seeds differ per clip
        // because they drive the canvas's random draws.
        d["PopUp/PopUp_ShowLevelSelect"] = new(MixGroup.Ui, take => SlideIn(take, 202, 0.38f, 280f, 3800f, chime: true));
        d["PopUp/PopUp_ShowGame"] = new(MixGroup.Ui, take => SlideIn(take, 203, 0.3f, 380f, 3000f, chime: false));
        d["PopUp/PopUp_HideLevelSelect"] = new(MixGroup.Ui, take => SlideOut(take, 204, 0.36f, 3800f, 300f, tone: true));
        d["PopUp/PopUp_HideGame"] = new(MixGroup.Ui, take => SlideOut(take, 205, 0.3f, 3000f, 380f, tone: false));
        d["PopUp/PopUp_Button_Home"] = new(MixGroup.Ui, ButtonHome);
        d["PopUp/PopUp_Button_Restart"] = new(MixGroup.Ui, ButtonRestart);
        d["PopUp/PopUp_Button_Resume"] = new(MixGroup.Ui, ButtonResume);
        d["PopUp/PopUp_Button_LevelSelect"] = new(MixGroup.Ui, ButtonLevelSelect);
        d["PopUp/PopUp_LevelSelect_ButtonBack"] = new(MixGroup.Ui, LevelSelectBack);
    }

    // a cork-like pop and a soft wooden knock
    static FxCanvas PopUpClose(int take)
    {
        var c = new FxCanvas(0.2f, 200, take);
        Pop(c, 0f, 480f, 1f, 0.06f);
        Mallet(c, 0.01f, 392f, 0.5f, 0.1f);
        return c;
    }

    // a reward on offer: a rising chime over a shimmer
    static FxCanvas PopUpVideo(int take)
    {
        var c = new FxCanvas(1f, 201, take);
        Click(c, 0f, 900f, 0.6f);
        float[] notes = [783.99f, 1174.66f, 1567.98f];
        for (int i = 0; i < notes.Length; i++) Glock(c, 0.02f + i * 0.09f, notes[i], 0.6f, 0.55f);
        Pluck(c, 0.02f, 392f, 0.5f, 0.7f, 0.5f);
        // The last of the seven bells starts by about 0.7 s and decays for at most 0.3 s, so a
        // longer sparkle needs a longer canvas.
        Sparkle(c, 0.3f, 0.4f, 7, 3000f, 7000f, 7, 0.3f);
        c.Room(0.25f);
        return c;
    }

    // the card swishes in and settles with a soft thump (and a chime for the level map)
    static FxCanvas SlideIn(int take, uint seed, float length, float fromHz, float toHz, bool chime)
    {
        // The extra time holds what rings past the slide: with length 0.38 the second chime starts
        // at 0.393 s and decays until 0.743 s, inside the 0.78 s canvas.
        var c = new FxCanvas(length + (chime ? 0.4f : 0.08f), seed, take);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 10f, GlideCurve = -2f, Amp = Env(0f).To(length * 0.6f, 0.25f, -2f).To(length * 0.4f, 0f, 2f) }, 0f, 0f, 300f);
        // At 85% of the slide the whoosh is already fading, so the landing is heard over it.
        Thud(c, length * 0.85f, 140f, 0.08f, 0.35f);
        if (chime)
        {
            Glock(c, length * 0.85f, 1567.98f, 0.35f, 0.4f);
            Glock(c, length * 0.85f + 0.07f, 2093f, 0.3f, 0.35f);
        }
        c.Room(0.15f);
        return c;
    }

    /// <summary>
    /// The reverse of SlideIn: callers pass the higher frequency first, so the whoosh sweeps down,
    /// and nothing marks a landing.
    /// </summary>
    static FxCanvas SlideOut(int take, uint seed, float length, float fromHz, float toHz, bool tone)
    {
        var c = new FxCanvas(length + 0.06f, seed, take);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.1f);
        // The two envelope segments add up to length, so the tone ends with the whoosh; length
        // must stay above 0.03 s.
        if (tone) c.Play(new SynthVoice { Wave = SynthWave.Triangle, Glide = -9f, GlideCurve = -2f, Amp = Env(0f).To(0.03f, 0.3f).To(length - 0.03f, 0f, 2f) }, 0f, 0f, 620f);
        c.Room(0.1f);
        return c;
    }

    // home: two mallet notes falling to the tonic, like a doorbell
    static FxCanvas ButtonHome(int take)
    {
        var c = new FxCanvas(0.5f, 206, take);
        Click(c, 0f, 800f, 0.6f);
        Mallet(c, 0.01f, 783.99f, 0.9f, 0.3f);
        Mallet(c, 0.12f, 523.25f, 0.9f, 0.35f);
        c.Room(0.15f);
        return c;
    }

    // again: a quick rising strum, round we go
    static FxCanvas ButtonRestart(int take)
    {
        var c = new FxCanvas(0.55f, 207, take);
        Click(c, 0f, 850f, 0.6f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) Pluck(c, 0.01f + i * 0.045f, notes[i], 0.75f, 0.45f, 0.6f);
        // The noise swells for 0.08 s and fades over 0.1 s, ending just after the last pluck
        // starts at 0.145 s.
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 800f, CutoffEnd = 4000f, Q = 1.2f, Amp = Env(0f).To(0.08f, 0.25f).To(0.1f, 0f, 2f) }, 0f, 0f);
        c.Room(0.15f);
        return c;
    }

    /// <summary>
    /// Rises over the same two notes that ButtonHome falls through, with a quiet glock an octave
    /// above the second.
    /// </summary>
    static FxCanvas ButtonResume(int take)
    {
        var c = new FxCanvas(0.48f, 208, take);
        Click(c, 0f, 900f, 0.6f);
        Mallet(c, 0.01f, 523.25f, 0.8f, 0.18f);
        Mallet(c, 0.09f, 783.99f, 0.9f, 0.32f);
        Glock(c, 0.09f, 1567.98f, 0.25f, 0.3f);
        c.Room(0.12f);
        return c;
    }

    /// <summary>
    /// Glock and pluck start together an octave apart, so they blend into one note.
    /// </summary>
    static FxCanvas ButtonLevelSelect(int take)
    {
        var c = new FxCanvas(0.6f, 209, take);
        Click(c, 0f, 950f, 0.7f);
        Glock(c, 0.02f, 1318.51f, 0.6f, 0.45f);
        Pluck(c, 0.02f, 659.25f, 0.6f, 0.5f, 0.5f);
        c.Room(0.15f);
        return c;
    }

    static FxCanvas LevelSelectBack(int take)
    {
        var c = new FxCanvas(0.3f, 210, take);
        Click(c, 0f, 650f, 0.8f);
        // The blip glides down while the mallet below holds the starting pitch.
        Blip(c, 0.01f, 587.33f, 0.18f, SynthWave.Triangle, 0.6f, glide: -5f, decayTo: 0.2f);
        Mallet(c, 0.01f, 587.33f, 0.4f, 0.15f);
        return c;
    }
}
