/*
 * Builds the sound effects of the skateboard level as layered synth voices on a canvas, one static
 * method per sound or family of sounds. AddLevel02 stores recipes in the dictionary it is given; a
 * canvas is built only when a recipe is later called with a take number. Each method creates an
 * FxCanvas with a length, a seed and the take, places layers at start times in seconds, and
 * returns it. Layers shaped by an Amp envelope pass a zero hold, so the envelope's segments set
 * their length. Effects on the whole canvas, such as Drive and Room, come after the last layer.
 */
namespace HopLab.Audio;

// skateboard level: the ride, the professor's throws and what they do on contact
internal static partial class EffectRecipes
{
    /// <summary>
    /// Entries are assigned by index, so a key that is already present is replaced without an
    /// error. The key is what a caller must ask for, letter for letter, so keep its spelling when
    /// renaming a method. Variants of one sound share a method and differ in the numbers and the
    /// seed bound in the lambda.
    /// </summary>
    static void AddLevel02(Dictionary<string, EffectRecipe> d)
    {
        d["Level_02/Level_02_JumpOut"] = new(MixGroup.Effect, JumpOut);
        d["Level_02/Level_02_Rocket_1"] = new(MixGroup.Effect, take => Rocket(take, 2011, 700f, 12f, 1.0f, 0.2f));
        d["Level_02/Level_02_Rocket_2"] = new(MixGroup.Effect, take => Rocket(take, 2012, 880f, 9f, 1.15f, 0.45f));
        d["Level_02/Level_02_SkateboardMove"] = new(MixGroup.Ambience, SkateboardMove);
        d["Level_02/Level_02_Throw_1"] = new(MixGroup.Effect, take => Throw(take, 2031, 600f, 3200f, 0.24f, 330f));
        d["Level_02/Level_02_Throw_2"] = new(MixGroup.Effect, take => Throw(take, 2032, 420f, 2300f, 0.3f, 260f));
        d["Level_02/Level_02_Contact_Item"] = new(MixGroup.Effect, ContactItem);
        d["Level_02/Level_02_Contact_Dinamite_1"] = new(MixGroup.Effect, take => Boom(take, 2051, 1.1f, 58f, 1, 0f));
        d["Level_02/Level_02_Contact_Dinamite_2"] = new(MixGroup.Effect, take => Boom(take, 2052, 1.4f, 48f, 1, 0.6f));
        d["Level_02/Level_02_Contact_Dinamite_3"] = new(MixGroup.Effect, take => Boom(take, 2053, 1.3f, 66f, 2, 0.3f));
    }

    // off the board: the deck knocks, the wheels spin free and the frog says "hup"
    static FxCanvas JumpOut(int take)
    {
        // The three impact layers start within 4 ms of each other and so are heard as one knock;
        // the voice waits until 0.03 s so that the knock does not cover its start.
        var c = new FxCanvas(0.36f, 2000, take);
        Thud(c, 0f, 110f, 0.2f, 0.8f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.1f, FmIndex = 2.5f, FmDecay = 0.01f, Attack = 0.0008f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.5f }, 0.004f, 0.05f, 900f);
        Mallet(c, 0.004f, 240f, 0.4f, 0.12f);
        Hup(c, 0.03f, FrogHz, 0.7f);
        return c;
    }

    // a firework rocket: a spark of ignition, a roaring whoosh that climbs and a whistle riding it
    static FxCanvas Rocket(int take, uint seed, float hz, float rise, float length, float crackle)
    {
        var c = new FxCanvas(length + 0.1f, seed, take);
        // The three segments add up to exactly length: for length 1.0 they are 0.06 + 0.5 + 0.44.
        // The canvas is 0.1 s longer, which leaves room after the fade. The last segment stays
        // positive only while length is above 0.12. Three voices share this envelope, so noise,
        // roar and whistle swell and fade as one.
        var amp = Env(0f).To(0.06f, 1f, 2f).To(length * 0.5f, 0.85f).To(length * 0.5f - 0.06f, 0f, 2f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 900f, CutoffEnd = 5200f, Q = 1.1f, Amp = amp, TremoloRate = 37f, TremoloDepth = crackle, Gain = 0.7f }, 0f, 0f);
        c.Play(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.LowPass, Cutoff = 500f, CutoffEnd = 1400f, Amp = amp, Gain = 0.6f }, 0f, 0f);
        Whoosh(c, 0.05f, length * 0.9f, 400f, 4000f, 0.7f, 1.6f);
        c.Play(new SynthVoice { Wave = SynthWave.Sine, Glide = rise, GlideCurve = -1.5f, VibratoRate = 11f, VibratoDepth = 0.3f, Amp = amp, Gain = 0.35f }, 0f, 0f, hz);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 2500f, Attack = 0.0005f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = 0.7f }, 0f);
        // The crackle value works twice, as tremolo depth on the noise above and as debris level
        // here. The 0.5 keeps some debris even at low values: 0.2 gives a gain of 0.245 and 0.45
        // gives about 0.33.
        Crumble(c, 0.05f, length * 0.8f, 14, 2500f, 7000f, 3f, seed, 0.35f * (0.5f + crackle));
        c.Room(0.2f);
        return c;
    }

    // wheels rolling: a rumble that turns with the wheels, and a clack at every pavement joint
    static FxCanvas SkateboardMove(int take)
    {
        // Rates and pitches of the beds go through LoopFrequency so that their cycles fit the 2.4
        // s loop; a raw number could jump at the seam. The noise beds pass coherent: false and the
        // pitched one passes true.
        var c = new FxCanvas(2.4f, 2002, take, loop: true);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 380f, TremoloRate = c.LoopFrequency(7f), TremoloDepth = 0.3f }, 0.3f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, Cutoff = 2600f, Q = 2f, TremoloRate = c.LoopFrequency(3.5f), TremoloDepth = 0.3f, Gain = 0.16f }, 0.3f, coherent: false);
        c.PlayBed(new SynthVoice { Wave = SynthWave.Triangle, Freq = c.LoopFrequency(62f), TremoloRate = c.LoopFrequency(7f), TremoloDepth = 0.5f, Gain = 0.2f }, 0.3f, coherent: true);
        for (int i = 0; i < 4; i++)
        {
            // Joints fall at 0.3, 0.9, 1.5 and 2.1 s. Four steps of 0.6 fill the 2.4 s loop, so
            // the gap across the seam is also 0.6 and the rhythm does not stumble. Change the loop
            // length, the count and the step together.
            float t = 0.3f + i * 0.6f;
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.3f, FmIndex = 1.5f, FmDecay = 0.01f, Attack = 0.001f, Decay = 0.04f, Sustain = 0f, Release = 0.015f, Gain = 0.3f }, t, 0.04f, 700f);
            c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(6f).To(0.03f, 0f), Attack = 0.001f, Decay = 0.06f, Sustain = 0f, Release = 0.02f, Gain = 0.4f }, t, 0.06f, 95f);
            // the back wheels cross the joint a moment later
            c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.3f, FmIndex = 1.2f, FmDecay = 0.01f, Attack = 0.001f, Decay = 0.035f, Sustain = 0f, Release = 0.015f, Gain = 0.2f }, t + 0.09f, 0.035f, 650f);
        }
        return c;
    }

    // the professor throws: a swish of the arm and his little "hup"
    static FxCanvas Throw(int take, uint seed, float fromHz, float toHz, float length, float grunt)
    {
        var c = new FxCanvas(length + 0.12f, seed, take);
        Whoosh(c, 0f, length, fromHz, toHz, 1f, 1.4f);
        // A higher, quieter swish inside the first one. With length 0.24 it runs from 0.04 to
        // 0.232 s and sweeps from 1200 to 4160 Hz, so it ends just before the main swish does.
        Whoosh(c, 0.04f, length * 0.8f, fromHz * 2f, toHz * 1.3f, 0.5f, 2.5f);
        // The grunt's loudness segments add up to 0.1 s whatever the length of the throw, so a
        // longer swish does not stretch the voice.
        Vowel(c, 0f, grunt, Env(0f).To(0.1f, 2f), Env(0f).To(0.01f, 0.5f).To(0.05f, 0.35f).To(0.04f, 0f, 2f), 600f, 1200f, 0.7f, 0f);
        return c;
    }

    // something soft hits the frog: a rubbery "bonk" that bends down and a slap
    static FxCanvas ContactItem(int take)
    {
        var c = new FxCanvas(0.5f, 2004, take);
        // The pitch bend lasts 0.3 s, the same as the hold and the decay, so the tone keeps
        // sinking for as long as it can be heard. The FM index drops much faster, which leaves the
        // bright edge on the hit only.
        c.Play(new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1.6f, FmIndex = 3f, FmIndexEnd = 0.2f, FmDecay = 0.03f, Attack = 0.001f, Decay = 0.3f, Sustain = 0f, Release = 0.05f, Pitch = Env(0f).To(0.3f, -10f, 2f) }, 0f, 0.3f, 420f);
        Thud(c, 0f, 140f, 0.16f, 0.7f);
        c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1800f, Q = 1f, Attack = 0.0005f, Decay = 0.02f, Sustain = 0f, Release = 0.01f, Gain = 0.5f }, 0f);
        Whoa(c, 0.06f, FrogHz * 1.05f, 0.45f);
        return c;
    }

    // cartoon dynamite: a soft, round boom with a rumble and falling debris rather than a realistic blast
    static FxCanvas Boom(int take, uint seed, float length, float hz, int blasts, float crackle)
    {
        var c = new FxCanvas(length, seed, take);
        for (int b = 0; b < blasts; b++)
        {
            // Each blast's tail is cut to what is left of the canvas, so all blasts die away
            // together about 0.1 s before the end. With length 1.3 and two blasts, the first has a
            // tail of 1.2 s and the second, starting at 0.22 s at 0.8 of the level, has 0.98 s.
            // The length must exceed the last start by more than 0.1 s or the tail is no longer
            // positive.
            float t = b * 0.22f, g = b == 0 ? 1f : 0.8f, tail = length - t - 0.1f;
            c.Play(new SynthVoice { Wave = SynthWave.Brown, Filter = SynthFilterMode.LowPass, Cutoff = 4000f, CutoffEnd = 160f, CutoffTime = tail * 0.6f, Amp = Env(0f).To(0.004f, 1f).To(tail, 0f, 3f), Gain = g }, t, 0f);
            c.Play(new SynthVoice { Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 6000f, CutoffEnd = 800f, CutoffTime = 0.15f, Amp = Env(0f).To(0.002f, 1f).To(0.25f, 0f, 3f), Gain = g * 0.5f }, t, 0f);
            c.Play(new SynthVoice { Wave = SynthWave.Sine, Pitch = Env(18f).To(0.12f, 0f, 3f), Attack = 0.002f, Decay = 0.45f, Sustain = 0f, Release = 0.08f, Gain = g * 1.2f }, t, 0.45f, hz);
        }
        // A crackle of zero skips the debris layer. Otherwise it starts at 0.15 s and spans length
        // - 0.4, so for length 1.4 it covers 0.15 to 1.15 s.
        if (crackle > 0f) Crumble(c, 0.15f, length - 0.4f, 12, 1500f, 5000f, 3f, 5, crackle);
        // bits of the crate coming down again
        var rng = c.Rng(6);
        // The latest piece starts at 0.8 s at most, which fits the shortest boom of 1.1 s. Levels
        // fall with i, from 0.25 for the first piece to about 0.08 for the fifth.
        for (int i = 0; i < 5; i++) Mallet(c, 0.35f + i * 0.1f + rng.Range(0f, 0.05f), rng.Range(250f, 500f), 0.25f * (1f - i / 6f), 0.08f);
        c.Drive(1.2f);
        c.Room(0.3f, 1.1f);
        return c;
    }
}
