/*
 * Synthesizes the bubble level's sounds: balloons and bubbles being blown up, released, flying and
 * bursting, plus the frog's cheer. AddLevel06 registers the recipes, which build a canvas when
 * called with a take. SlideWhistle does not create a canvas but adds two layers to the one it is
 * handed, and BalloonFly and BalloonFall build on it. In those sounds the pitch envelope's
 * duration governs the timing.
 */
namespace HopLab.Audio;

// bubble level: balloons and soap bubbles blown, flown and popped
internal static partial class EffectRecipes
{
    /// <summary>
    /// The pitch contours of the two flights are built inside the lambdas, so each call makes its
    /// own envelope. The first rises steadily by 12; the second climbs to 5, dips to 3 and then
    /// goes on to 10.
    /// </summary>
    static void AddLevel06(Dictionary<string, EffectRecipe> d)
    {
        d["Level_06/Level_06_BalloonFly_1"] = new(MixGroup.Effect, take => BalloonFly(take, 6011, Env(0f).To(0.9f, 12f, -1.3f), 520f, SynthWave.Sine));
        d["Level_06/Level_06_BalloonFly_2"] = new(MixGroup.Effect, take => BalloonFly(take, 6012, Env(0f).To(0.3f, 5f).To(0.2f, 3f, 0f).To(0.5f, 10f, -1.5f), 440f, SynthWave.Triangle));
        d["Level_06/Level_06_BalloonFall"] = new(MixGroup.Effect, BalloonFall);
        d["Level_06/Level_06_BubbleDestoy_1"] = new(MixGroup.Effect, take => BubbleBurst(take, 6051, 700f, 0.6f));
        d["Level_06/Level_06_BubbleDestoy_2"] = new(MixGroup.Effect, take => BubbleBurst(take, 6052, 950f, 1f));
        d["Level_06/Level_06_BubblesLittleDestoy"] = new(MixGroup.Effect, LittleBubbles);
        d["Level_06/Level_06_FrogHorray"] = new(MixGroup.Voice, FrogHorray);
        d["Level_06/Level_06_BalloonIn"] = new(MixGroup.Effect, BalloonIn);
        d["Level_06/Level_06_BalloonOut"] = new(MixGroup.Effect, BalloonOut);
        d["Level_06/Level_06_BubbleIn"] = new(MixGroup.Effect, BubbleIn);
        d["Level_06/Level_06_BubbleOut"] = new(MixGroup.Effect, BubbleOut);
    }

    /// <summary>Slide whistle: a pure tone on a breath, following a pitch contour.</summary>
    static void SlideWhistle(FxCanvas c, float start, float hz, SynthEnvelope pitch, SynthWave wave, float gain = 1f)
    {
        // The tone outlasts its pitch contour by 0.15 s, and that is the time in which it fades.
        // The loudness segments add up to length: a contour of 0.9 s gives 0.05 + 0.85 + 0.15 =
        // 1.05 s. A contour must be longer than 0.05 s to keep the middle segment positive, and
        // the caller's canvas needs room for the extra 0.15 s.
        float length = pitch.Duration + 0.15f;
        var amp = Env(0f).To(0.05f, 1f).To(length - 0.2f, 0.8f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = wave, Pitch = pitch, VibratoRate = 6f, VibratoDepth = 0.25f, VibratoDelay = 0.1f, Amp = amp, Gain = gain }, start, 0f, hz);
        // The breath noise opens from two to four times the base pitch, for 520 Hz from 1040 to
        // 2080 Hz. It depends on hz only and does not follow the contour.
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = hz * 2f, CutoffEnd = hz * 4f, Q = 3f, Amp = amp, Gain = gain * 0.25f }, start, 0f);
    }

    /// <summary>
    /// The canvas is sized from the contour, 0.2 s longer, which covers the whistle's 0.15 s fade.
    /// The flutter starts at 0.05 s and lasts for the duration plus 0.15 s, so it ends exactly with
    /// the canvas.
    /// </summary>
    static FxCanvas BalloonFly(int take, uint seed, SynthEnvelope pitch, float hz, SynthWave wave)
    {
        var c = new FxCanvas(pitch.Duration + 0.2f, seed, take);
        SlideWhistle(c, 0f, hz, pitch, wave);
        // the string flutters below the rising balloon
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2500f, Q = 2f, TremoloRate = 19f, TremoloDepth = 0.6f, Amp = Env(0f).To(0.2f, 0.2f).To(pitch.Duration - 0.05f, 0f, 2f) }, 0.05f, 0f);
        c.Room(0.15f);
        return c;
    }

    /// <summary>
    /// The whistle drops by 14 in 0.85 s and fades until 1.0 s; the thud at 0.9 s lands within that
    /// fade, so no silence separates the fall from the landing.
    /// </summary>
    static FxCanvas BalloonFall(int take)
    {
        var c = new FxCanvas(1.15f, 6002, take);
        SlideWhistle(c, 0f, 1200f, Env(0f).To(0.85f, -14f, -1.5f), SynthWave.Sine);
        Thud(c, 0.9f, 130f, 0.15f, 0.5f);
        c.Room(0.15f);
        return c;
    }

    /// <summary>
    /// A pop, a spray of noise and a few sparkles. The splash value scales the spray alone, so the
    /// variant with 0.6 is drier but its pop is as loud as the other's.
    /// </summary>
    static FxCanvas BubbleBurst(int take, uint seed, float hz, float splash)
    {
        var c = new FxCanvas(0.4f, seed, take);
        Pop(c, 0f, hz, 1f, 0.045f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 3500f, CutoffEnd = 1500f, Q = 1.5f, Amp = Env(0f).To(0.002f, 0.5f).To(0.12f, 0f, 3f), Gain = splash }, 0f, 0f);
        Sparkle(c, 0.04f, 0.18f, 4, 3500f, 6500f, seed, 0.25f);
        c.Room(0.12f);
        return c;
    }

    /// <summary>
    /// Sixteen tiny pops make a fizz. Their jitter of up to 0.03 s is below the 0.042 s step, which
    /// keeps them in order, and the last one is over by 0.69 s on a 0.8 s canvas.
    /// </summary>
    static FxCanvas LittleBubbles(int take)
    {
        var c = new FxCanvas(0.8f, 6006, take);
        var rng = c.Rng(6);
        for (int i = 0; i < 16; i++)
            Pop(c, i * 0.042f + rng.Range(0f, 0.03f), rng.Range(1000f, 2600f), rng.Range(0.4f, 1f), rng.Range(0.015f, 0.03f));
        c.Room(0.12f);
        return c;
    }

    // "hoo-ray!": the frog cheers, with a sparkle on top
    static FxCanvas FrogHorray(int take)
    {
        var c = new FxCanvas(1.2f, 6007, take);
        Ribbit(c, 0f, FrogHz * 1.1f, lift: 5f, gain: 0.85f);
        // The second half of the cheer begins at 0.42 s together with the first chime; a higher
        // chime and the sparkle follow within 0.08 s. Move these four starts as a group.
        Yay(c, 0.42f, FrogHz * 1.2f, 0.5f);
        Glock(c, 0.42f, 1567.98f, 0.5f, 0.35f);
        Glock(c, 0.5f, 2093f, 0.5f, 0.35f);
        Sparkle(c, 0.45f, 0.6f, 9, 2500f, 7000f, 9, 0.25f);
        c.Room(0.18f);
        return c;
    }

    // blowing into a balloon: a breath that rises as the rubber fills
    static FxCanvas BalloonIn(int take)
    {
        var c = new FxCanvas(0.8f, 6010, take);
        // The segments fill the 0.8 s canvas exactly. Breath and tone share the envelope, so the
        // rising filter and the rising pitch are heard as one effort.
        var amp = Env(0f).To(0.1f, 0.8f, -2f).To(0.55f, 1f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 400f, CutoffEnd = 1700f, Q = 2f, Amp = amp }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 8f, VibratoRate = 9f, VibratoDepth = 0.3f, Amp = amp, Gain = 0.3f }, 0f, 0f, 300f);
        return c;
    }

    // air escaping the neck of a balloon: "pffrrt"
    static FxCanvas BalloonOut(int take)
    {
        var c = new FxCanvas(0.9f, 6011, take);
        var amp = Env(0f).To(0.03f, 1f).To(0.7f, 0.7f).To(0.15f, 0f, 2f);
        // The deep tremolo, 24 times a second, chops a narrow pulse wave into the flapping of the
        // balloon's neck, while the pitch falls by 8 as the pressure drops.
        c.Play(new SynthVoice { Wave = SynthWave.Pulse, Width = 0.25f, Glide = -8f, Filter = SynthFilterMode.BandPass, Cutoff = 1100f, Q = 1.5f, TremoloRate = 24f, TremoloDepth = 0.8f, Amp = amp }, 0f, 0f, 240f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2000f, CutoffEnd = 900f, Q = 1.2f, Amp = amp, Gain = 0.45f }, 0f, 0f);
        return c;
    }

    /// <summary>
    /// A soft breath and a wobbling tone rise together under one envelope of 0.72 s, the canvas
    /// length. The small pop at 0.6 s falls in the final fade, which starts at 0.57 s, and marks
    /// the bubble closing.
    /// </summary>
    static FxCanvas BubbleIn(int take)
    {
        var c = new FxCanvas(0.72f, 6012, take);
        var amp = Env(0f).To(0.12f, 0.8f, -2f).To(0.45f, 0.9f).To(0.15f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 800f, CutoffEnd = 1300f, Q = 1.5f, Amp = amp, Gain = 0.6f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 9f, VibratoRate = 8f, VibratoDepth = 1f, Amp = amp }, 0f, 0f, 200f);
        Pop(c, 0.6f, 1200f, 0.3f, 0.03f);
        return c;
    }

    /// <summary>
    /// The tone leaps up by 12 within 0.18 s, just inside its 0.2 s hold, and the sparkles begin at
    /// 0.12 s so that they take over as it fades.
    /// </summary>
    static FxCanvas BubbleOut(int take)
    {
        var c = new FxCanvas(0.55f, 6013, take);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 12f, GlideTime = 0.18f, GlideCurve = -2f, Attack = 0.004f, Decay = 0.2f, Sustain = 0.1f, Release = 0.08f }, 0f, 0.2f, 300f);
        Sparkle(c, 0.12f, 0.3f, 5, 2500f, 5000f, 13, 0.3f);
        c.Room(0.15f);
        return c;
    }
}
