/*
 * Synthesizes the rope level's sounds: the elastic being pulled and let go, shaking logs, a hook's
 * catch, and barriers and hooks in motion. AddLevel04 registers the recipes, and each one builds
 * its canvas only when called with a take. The one-shot sounds have fixed lengths that their
 * layers are timed against. BarrierWheel and PointMove are loops in the Ambience group, where one
 * shared rate drives the tremolo of the beds so that they pulse together.
 */
namespace HopLab.Audio;

// rope level: the elastic, the hooks, the logs and the moving barriers
internal static partial class EffectRecipes
{
    /// <summary>
    /// Showing and hiding a barrier use the same method with the sweep ends swapped and the glide
    /// negated, so the two sound like one movement played in opposite directions.
    /// </summary>
    static void AddLevel04(Dictionary<string, EffectRecipe> d)
    {
        d["Level_04/Level_04_StretchRubber"] = new(MixGroup.Effect, StretchRubber);
        d["Level_04/Level_04_ReleaseRubber"] = new(MixGroup.Effect, ReleaseRubber);
        d["Level_04/Level_04_LogShake"] = new(MixGroup.Effect, LogShake);
        d["Level_04/Level_04_Catch"] = new(MixGroup.Effect, Catch);
        d["Level_04/Level_04_BarrierWhell"] = new(MixGroup.Ambience, BarrierWheel);
        d["Level_04/Level_04_BarrierShow"] = new(MixGroup.Effect, take => BarrierSlide(take, 4005, 500f, 2200f, 7f));
        d["Level_04/Level_04_BarrierHide"] = new(MixGroup.Effect, take => BarrierSlide(take, 4006, 2200f, 500f, -7f));
        d["Level_04/Level_04_PointMove"] = new(MixGroup.Ambience, PointMove);
    }

    // the elastic creaks as it is pulled tighter and higher
    static FxCanvas StretchRubber(int take)
    {
        var c = new FxCanvas(0.6f, 4000, take);
        // The segments add up to 0.6 s, the full length of the canvas, so a change to one side
        // needs the other. All layers share this envelope while gliding by different amounts, 10,
        // 9 and 7, which makes them drift apart as the tension grows.
        var amp = Env(0f).To(0.05f, 0.8f, -2f).To(0.45f, 1f).To(0.1f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Saw, Glide = 10f, GlideCurve = 1f, Filter = SynthFilterMode.BandPass, Cutoff = 600f, CutoffEnd = 1900f, Q = 3f, TremoloRate = 46f, TremoloDepth = 0.55f, Amp = amp }, 0f, 0f, 140f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 9f, VibratoRate = 7f, VibratoDepth = 0.2f, Amp = amp, Gain = 0.35f }, 0f, 0f, 560f);
        // the rubber's squeak rides on top
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 7f, VibratoRate = 23f, VibratoDepth = 0.7f, Amp = amp, Gain = 0.15f }, 0.05f, 0f, 1400f);
        return c;
    }

    // "thwip": a fast falling twang with a snap at the front
    static FxCanvas ReleaseRubber(int take)
    {
        var c = new FxCanvas(0.5f, 4001, take);
        // Nearly all of the fall, 30 of 31, happens in the first 0.09 s; the rest creeps down
        // during the ring. The vibrato is delayed to 0.05 s so that it wobbles the slack end and
        // not the snap.
        c.Play(new SynthVoice { Wave = SynthWave.Triangle, Pitch = Env(0f).To(0.09f, -30f, 2f).To(0.3f, -31f), VibratoRate = 19f, VibratoDepth = 0.8f, VibratoDelay = 0.05f, Attack = 0.001f, Decay = 0.4f, Sustain = 0f, Release = 0.05f }, 0f, 0.4f, 1300f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 2500f, Attack = 0.0005f, Decay = 0.025f, Sustain = 0f, Release = 0.01f, Gain = 0.7f }, 0f);
        Whoosh(c, 0.02f, 0.25f, 3000f, 700f, 0.5f, 1.4f);
        // A plucked string layered under the synth tone, with its own shorter drop of 14, gives
        // the twang a body.
        c.Play(new SynthString { Pitch = Env(0f).To(0.12f, -14f, 2f), Decay = 0.4f, Brightness = 0.8f, Pick = 0.1f, LetRing = true, Gain = 0.5f }, 0f, 0f, 330f, 1f);
        c.Room(0.1f);
        return c;
    }

    /// <summary>
    /// Ten wooden knocks in an uneven row lie over a low creak and a little crumbling, and
    /// everything ends before the 0.85 s canvas does.
    /// </summary>
    static FxCanvas LogShake(int take)
    {
        var c = new FxCanvas(0.85f, 4002, take);
        var rng = c.Rng(4);
        for (int i = 0; i < 10; i++)
        {
            // The jitter of up to 0.025 s is smaller than the 0.07 s step, so knocks never swap
            // places and stay at least 0.045 s apart. Five values are drawn per knock from the
            // same generator; adding a draw alters the knocks that follow.
            float t = i * 0.07f + rng.Range(0f, 0.025f);
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = rng.Range(2.2f, 2.9f), FmIndex = 2.2f, FmDecay = 0.012f, Attack = 0.001f, Decay = rng.Range(0.05f, 0.09f), Sustain = 0f, Release = 0.02f, Gain = rng.Range(0.5f, 1f) }, t, 0.07f, rng.Range(280f, 480f));
        }
        c.Play(new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.BandPass, Cutoff = 700f, Q = 4f, TremoloRate = 38f, TremoloDepth = 0.7f, Amp = Env(0f).To(0.2f, 0.3f).To(0.5f, 0f, 2f) }, 0.05f, 0f, 110f);
        Crumble(c, 0.05f, 0.55f, 10, 300f, 1500f, 2f, 41, 0.3f);
        c.Room(0.12f);
        return c;
    }

    // the hook grabs the rope: a firm thunk and a short creak
    static FxCanvas Catch(int take)
    {
        // Thud, knock and mallet start within 3 ms and merge into one hit. The creak waits until
        // 0.06 s and lasts 0.18 s, so it is heard as the rope taking the weight.
        var c = new FxCanvas(0.36f, 4003, take);
        Thud(c, 0f, 160f, 0.14f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.5f, FmIndex = 2.4f, FmDecay = 0.015f, Attack = 0.001f, Decay = 0.08f, Sustain = 0f, Release = 0.02f, Gain = 0.6f }, 0.003f, 0.08f, 520f);
        c.Play(new SynthVoice { Wave = SynthWave.Saw, Glide = 3f, Filter = SynthFilterMode.BandPass, Cutoff = 900f, Q = 3f, TremoloRate = 50f, TremoloDepth = 0.6f, Amp = Env(0f).To(0.02f, 0.5f).To(0.16f, 0f, 2f) }, 0.06f, 0f, 180f);
        Mallet(c, 0.002f, 392f, 0.35f, 0.1f);
        return c;
    }

    // a spinning barrier: a whirr that pulses once per turn
    static FxCanvas BarrierWheel(int take)
    {
        var c = new FxCanvas(1.2f, 4004, take, loop: true);
        // One turn rate serves both beds and the axle ticks. If they had separate rates, the ticks
        // would slip against the pulsing.
        float turn = c.LoopFrequency(5f);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Saw, Freq = c.LoopFrequency(85f), Filter = SynthFilterMode.BandPass, Cutoff = 700f, Q = 2f, TremoloRate = turn, TremoloDepth = 0.6f }, 0.2f, coherent: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 1500f, Q = 1.5f, TremoloRate = turn, TremoloDepth = 0.7f, Gain = 0.5f }, 0.2f, coherent: false);
        // a tick of the axle once per turn
        for (int i = 0; i < (int)MathF.Round(turn * c.Seconds); i++)
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.3f, FmIndex = 1.4f, FmDecay = 0.008f, Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = 0.25f }, i / turn, 0.03f, 1200f);
        return c;
    }

    /// <summary>
    /// The movement lasts 0.32 s in three places: the whoosh length, the tone's segments (0.03 +
    /// 0.27 + 0.02) and the start of the clunk and thud. Keep them equal, or the barrier will seem
    /// to stop before or after it lands.
    /// </summary>
    static FxCanvas BarrierSlide(int take, uint seed, float fromHz, float toHz, float glide)
    {
        var c = new FxCanvas(0.48f, seed, take);
        Whoosh(c, 0f, 0.32f, fromHz, toHz, 0.8f, 1.3f);
        c.Play(new SynthVoice { Wave = SynthWave.Square, Glide = glide, Filter = SynthFilterMode.LowPass, Cutoff = 1200f, Amp = Env(0f).To(0.03f, 0.3f).To(0.27f, 0.2f).To(0.02f, 0f) }, 0f, 0f, 180f);
        // a soft clunk as it comes to rest
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.1f, FmIndex = 2f, FmDecay = 0.012f, Attack = 0.001f, Decay = 0.1f, Sustain = 0f, Release = 0.02f, Gain = 0.8f }, 0.32f, 0.1f, 260f);
        Thud(c, 0.32f, 110f, 0.1f, 0.6f);
        c.Room(0.12f);
        return c;
    }

    // a hook gliding along its rail: a quiet hum with a breathy slide
    static FxCanvas PointMove(int take)
    {
        var c = new FxCanvas(2f, 4007, take, loop: true);
        // At 1.5 per second the sway completes three cycles in the 2 s loop. All three beds use
        // it, with different depths, so the hum and the breath swell together; the second tone is
        // an octave above the first.
        float sway = c.LoopFrequency(1.5f);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Sine, Freq = c.LoopFrequency(196f), TremoloRate = sway, TremoloDepth = 0.3f }, 0.25f, coherent: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Triangle, Freq = c.LoopFrequency(392f), TremoloRate = sway, TremoloDepth = 0.5f, Gain = 0.25f }, 0.25f, coherent: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 1300f, Q = 3f, TremoloRate = sway, TremoloDepth = 0.4f, Gain = 0.5f }, 0.25f, coherent: false);
        return c;
    }
}
