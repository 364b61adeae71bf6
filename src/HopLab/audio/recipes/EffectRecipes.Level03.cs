/*
 * Synthesizes the road level's sounds: hops, two ways to die, horns, crossing bells, a traffic
 * loop and a passing train. AddLevel03 registers a recipe for each key, and a recipe builds its
 * canvas when it is called with a take. CarHorn and TrainBell work out their canvas length from
 * the rhythm they are given, while the other methods use fixed lengths that their layer times must
 * fit. Traffic is the looped canvas here and relies on loop-fitted frequencies.
 */
namespace HopLab.Audio;

// road level: hops over water, traffic, horns and bells
internal static partial class EffectRecipes
{
    /// <summary>
    /// The horn and bell variants carry their rhythm as arrays: start times in seconds for CarHorn,
    /// strike pitches in hertz for TrainBell. Adding an element lengthens the canvas without
    /// further changes.
    /// </summary>
    static void AddLevel03(Dictionary<string, EffectRecipe> d)
    {
        d["Level_03/Level_03_JumpWater"] = new(MixGroup.Effect, JumpWater);
        d["Level_03/Level_03_Die_RoadAccident"] = new(MixGroup.Effect, DieRoadAccident);
        d["Level_03/Level_03_Die_Water"] = new(MixGroup.Effect, DieWater);
        d["Level_03/Level_03_CarSignal_1"] = new(MixGroup.Effect, take => CarHorn(take, 3031, 392f, 493.88f, [0f, 0.2f], 0.13f, 0f));
        d["Level_03/Level_03_CarSignal_2"] = new(MixGroup.Effect, take => CarHorn(take, 3032, 329.63f, 415.3f, [0f], 0.46f, 0f));
        d["Level_03/Level_03_CarSignal_3"] = new(MixGroup.Effect, take => CarHorn(take, 3033, 523.25f, 659.25f, [0f, 0.15f], 0.1f, 1.5f));
        d["Level_03/Level_03_TrainSignal_1"] = new(MixGroup.Effect, take => TrainBell(take, 3041, [1250f, 1250f, 1250f], 0.22f));
        d["Level_03/Level_03_TrainSignal_2"] = new(MixGroup.Effect, take => TrainBell(take, 3042, [980f, 980f], 0.34f));
        d["Level_03/Level_03_TrainSignal_3"] = new(MixGroup.Effect, take => TrainBell(take, 3043, [1480f, 1320f, 1480f, 1320f], 0.15f));
        d["Level_03/Level_03_Car"] = new(MixGroup.Ambience, Traffic);
        d["Level_03/Level_03_Train"] = new(MixGroup.Effect, Train);
    }

    /// <summary>
    /// A quick upward blip makes the hop and a band of noise sliding down from 2500 to 900 Hz makes
    /// the splash. The noise lasts until about 0.23 s, so the two small pops at 0.12 and 0.17 s sit
    /// inside its tail as droplets.
    /// </summary>
    static FxCanvas JumpWater(int take)
    {
        var c = new FxCanvas(0.32f, 3000, take);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 14f, GlideTime = 0.06f, GlideCurve = -2f, Attack = 0.001f, Decay = 0.09f, Sustain = 0f, Release = 0.02f }, 0f, 0.09f, 320f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2500f, CutoffEnd = 900f, Q = 1.2f, Amp = Env(0f).To(0.004f, 0.7f).To(0.22f, 0f, 3f) }, 0.01f, 0f);
        Pop(c, 0.12f, 700f, 0.35f, 0.04f);
        Pop(c, 0.17f, 950f, 0.2f, 0.03f);
        return c;
    }

    /// <summary>
    /// The crash is three layers starting at zero: a low thud, an FM tone whose ratio of 1.41 gives
    /// clashing, metallic partials, and a burst of noise. The frog's cry follows 0.03 s later, and
    /// from 0.4 s the dizzy part takes over once the crash tone has faded.
    /// </summary>
    static FxCanvas DieRoadAccident(int take)
    {
        var c = new FxCanvas(1.2f, 3001, take);
        Thud(c, 0f, 120f, 0.25f, 1f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1.41f, FmIndex = 4f, FmIndexEnd = 0.3f, FmDecay = 0.08f, Attack = 0.001f, Decay = 0.35f, Sustain = 0f, Release = 0.05f, Gain = 0.6f }, 0f, 0.35f, 520f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 3000f, Q = 0.7f, Attack = 0.0005f, Decay = 0.08f, Sustain = 0f, Release = 0.02f, Gain = 0.5f }, 0f);
        Whoa(c, 0.03f, FrogHz * 1.1f, 0.8f);
        // dizzy little stars circling
        for (int i = 0; i < 4; i++)
            Glock(c, 0.4f + i * 0.17f, 2093f * SynthMath.Semitones(i % 2 == 0 ? 0f : -3f), 0.3f, 0.25f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = -5f, VibratoRate = 7f, VibratoDepth = 0.6f, Attack = 0.05f, Decay = 0.3f, Sustain = 0.5f, Release = 0.2f, Gain = 0.15f }, 0.4f, 0.5f, 1760f);
        c.Room(0.15f);
        return c;
    }

    /// <summary>
    /// Two noise bands and a short rising tone make the plunge at time zero. The gulp and the
    /// bubbles then overlap the splash as it fades.
    /// </summary>
    static FxCanvas DieWater(int take)
    {
        var c = new FxCanvas(1.2f, 3002, take);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, CutoffEnd = 500f, CutoffTime = 0.4f, Q = 0.8f, Amp = Env(0f).To(0.006f, 1f).To(0.5f, 0f, 3f) }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 900f, Amp = Env(0f).To(0.01f, 0.8f).To(0.7f, 0f, 2f) }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = 10f, GlideTime = 0.05f, Attack = 0.002f, Decay = 0.08f, Sustain = 0f, Release = 0.02f, Gain = 0.7f }, 0f, 0.08f, 220f);
        // bubbles rising after the frog sinks
        var rng = c.Rng(3);
        for (int i = 0; i < 10; i++)
            Pop(c, 0.25f + i * 0.075f + rng.Range(0f, 0.04f), rng.Range(280f, 700f), 0.4f * (1f - i / 14f), rng.Range(0.03f, 0.06f));
        // a last surprised gulp from under the water
        Syllable(c, 0.12f, FrogHz * 0.9f, Env(4f).To(0.12f, -3f, 2f), Env(0f).To(0.02f, 0.5f).To(0.1f, 0f, 2f), VowelU, VowelO, 0.08f, fry: 0.5f, gain: 0.5f);
        // Placed after the last layer so that it dulls the splash, the bubbles and the voice
        // alike, as if heard through water.
        c.LowPass(5000f);
        return c;
    }

    /// <summary>Car horn: two detuned reedy tones a third apart, honked in a rhythm.</summary>
    static FxCanvas CarHorn(int take, uint seed, float lowHz, float highHz, float[] honks, float honkLength, float bend)
    {
        // The last honk sets the length, so honks must hold at least one time and be in ascending
        // order; an empty array throws here. For times 0 and 0.2 with honks of 0.13 s the canvas
        // is 0.41 s. The extra 0.08 s leaves room for the 0.05 s release.
        var c = new FxCanvas(honks[^1] + honkLength + 0.08f, seed, take);
        foreach (float t in honks)
        {
            // A positive bend starts each honk that far above its pitch and settles within 0.04 s;
            // with zero there is no pitch envelope at all. The upper tone below is a copy of this
            // voice with only its gain changed, so both tones bend and fade together.
            var horn = new SynthVoice { Wave = SynthWave.Saw, Unison = 2, Detune = 9f, Filter = SynthFilterMode.LowPass, Cutoff = 2400f, Q = 1.2f, Drive = 0.8f, Pitch = bend > 0f ? Env(bend).To(0.04f, 0f, 2f) : null, Attack = 0.01f, Decay = 0.05f, Sustain = 0.85f, Release = 0.05f };
            c.Play(horn, t, honkLength, lowHz);
            c.Play(horn with { Gain = 0.8f }, t, honkLength, highHz);
            // A square wave an octave under the lower tone adds body; for 392 Hz it sounds at 196
            // Hz.
            c.Play(new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.BandPass, Cutoff = 900f, Q = 2f, Attack = 0.01f, Decay = 0.05f, Sustain = 0.8f, Release = 0.05f, Gain = 0.3f }, t, honkLength, lowHz * 0.5f);
        }
        c.Room(0.15f);
        return c;
    }

    /// <summary>Level-crossing bell: bright FM strikes with an inharmonic ring.</summary>
    static FxCanvas TrainBell(int take, uint seed, float[] strikes, float gap)
    {
        // Room for the gaps between strikes plus 0.75 s for the last ring: three strikes 0.22 s
        // apart give 1.19 s. The gaps in use are shorter than the 0.65 s ring, so strikes overlap
        // like those of a real bell.
        var c = new FxCanvas(gap * (strikes.Length - 1) + 0.75f, seed, take);
        for (int i = 0; i < strikes.Length; i++)
        {
            Bell(c, i * gap, strikes[i], 0.65f, 1f, ratio: 2.76f, index: 3f);
            Bell(c, i * gap, strikes[i] * 0.5f, 0.5f, 0.4f, ratio: 1.41f, index: 1.5f);
            // The metallic clank follows the strike's pitch in both filter and source: a 1250 Hz
            // strike puts the band at 2750 Hz and the source at 312.5 Hz.
            c.Play(new SynthVoice { Wave = SynthWave.Metal, Filter = SynthFilterMode.BandPass, Cutoff = strikes[i] * 2.2f, Q = 3f, Attack = 0.0008f, Decay = 0.12f, Sustain = 0f, Release = 0.05f, Gain = 0.3f }, i * gap, 0.12f, strikes[i] * 0.25f);
        }
        c.Room(0.3f);
        return c;
    }

    // traffic in the distance: engine hum, road noise and cars passing by, as a loop
    static FxCanvas Traffic(int take)
    {
        var c = new FxCanvas(4f, 3005, take, loop: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 800f, Gain = 0.7f }, 0.5f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Saw, Freq = c.LoopFrequency(46f), Filter = SynthFilterMode.LowPass, Cutoff = 240f, TremoloRate = c.LoopFrequency(3f), TremoloDepth = 0.2f, Gain = 0.35f }, 0.5f, coherent: true);
        // Uneven start times keep the passing cars from sounding like a steady beat. Each pass
        // lasts 1.6 s, so the one at 3.5 s runs 1.1 s beyond the 4 s loop and depends on the
        // looped canvas to carry its tail over the seam.
        float[] passes = [0.6f, 2.3f, 3.5f];
        for (int i = 0; i < passes.Length; i++)
        {
            var swell = Env(0f).To(0.7f, 1f, -2f).To(0.9f, 0f, 2f);
            c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 500f, CutoffEnd = 1400f, CutoffTime = 0.7f, Q = 1f, Amp = swell, Gain = 0.5f }, passes[i], 0f);
            // The pitch sinks slowly while the car approaches, then drops by four more as it
            // leaves, a simple Doppler effect. The turn at 0.7 s matches the loudness peak of
            // swell and must move with it. Base pitches are 70, 82 and 94 Hz, so the three cars
            // differ.
            c.Play(new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, Cutoff = 500f, Pitch = Env(2f).To(0.7f, 1f).To(0.9f, -3f, 0f), Amp = swell, Gain = 0.25f }, passes[i], 0f, 70f + 12f * i);
        }
        c.Room(0.2f);
        return c;
    }

    /// <summary>
    /// One envelope, swell, describes the whole passage: 1.2 s of approach, 0.8 s alongside and 1.2
    /// s of leaving, which add up to the 3.2 s length. The rumble uses it directly and the chuffs
    /// read it point by point.
    /// </summary>
    static FxCanvas Train(int take)
    {
        const float length = 3.2f;
        var c = new FxCanvas(length, 3006, take);
        var swell = Env(0f).To(1.2f, 1f, -2f).Hold(0.8f).To(1.2f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 300f, Amp = swell, Gain = 0.9f }, 0f, 0f);
        // chuffs speed up a little as the train gathers pace
        float t = 0.05f, gap = 0.2f;
        int k = 0;
        // Stops 0.2 s before the end so that a full chuff of 0.12 s, or a clack starting 0.1 s
        // into one, still fits.
        while (t < length - 0.2f)
        {
            // Each chuff takes its level from the swell 0.05 s after its start, and odd chuffs are
            // weaker, which gives the strong-weak beat of the engine.
            float g = swell.At(t + 0.05f) * (k % 2 == 0 ? 0.7f : 0.45f);
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1100f, CutoffEnd = 700f, Q = 1f, Amp = Env(0f).To(0.01f, 1f).To(0.11f, 0f, 2f), Gain = g }, t, 0f);
            // Chuffs 1, 5, 9 and so on also get a double clack of wheels over a rail joint, scaled
            // by the same level so that it comes and goes with the train.
            if (k % 4 == 1)
            {
                c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.3f, FmIndex = 2f, FmDecay = 0.01f, Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = g * 0.6f }, t + 0.02f, 0.03f, 800f);
                c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.3f, FmIndex = 2f, FmDecay = 0.01f, Attack = 0.001f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = g * 0.5f }, t + 0.1f, 0.03f, 760f);
            }
            t += gap;
            // The gap shrinks by 3 percent a step, from 0.2 to 0.194 to about 0.188, and is held
            // at 0.13 after fifteen steps, so chuffs stay apart enough to be heard singly.
            gap = MathF.Max(0.13f, gap * 0.97f);
            k++;
        }
        // a toy-train whistle as it passes
        var whistle = new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.04f, Decay = 0.1f, Sustain = 0.8f, Release = 0.2f, VibratoRate = 6f, VibratoDepth = 0.15f, Gain = 0.3f };
        // Two tones a third apart, held from 1.1 to 1.6 s, so the whistle and its 0.2 s release
        // end while the train is still at its loudest. The breath layer below reuses the same
        // envelope with a noise source.
        c.Play(whistle, 1.1f, 0.5f, 740f);
        c.Play(whistle, 1.1f, 0.5f, 932.33f);
        c.Play(whistle with { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, Q = 2f, Gain = 0.15f }, 1.1f, 0.5f);
        c.Room(0.2f);
        return c;
    }
}
