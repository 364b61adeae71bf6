/*
 * Builds the sounds that a song plan or a drum groove hands to the sequencer's tracks, each a
 * stack of one to three plucked-string or oscillator layers that sound together on a note. The
 * fields are set once, when the class is initialised, and songs share the same objects, so a
 * change to one number is heard wherever that preset is played. Times read as seconds and
 * Transpose as semitones; Cutoff is in hertz, or a multiple of the note's frequency where
 * KeyCutoff is set. Gain inside a layer balances it against its neighbours, while the track's gain
 * sets the level of the whole.
 */
namespace HopLab.Audio;

/// <summary>The band: instrument presets the songs pick from. Shared and immutable.</summary>
internal static class MusicInstruments
{
    /// <summary>
    /// Starts a hand-drawn envelope at v; chained To calls then add segments as a duration and a
    /// target. Env(18f).To(0.05f, 0f, 3f) begins at 18 and reaches 0 after 0.05 s. Each call makes
    /// a new envelope, and being a method rather than a field it can be used by the initialisers
    /// below in whatever order they stand.
    /// </summary>
    static SynthEnvelope Env(float v) => new(v);

    // ---------- strings (plucked) ----------

    /// <summary>Nylon guitar for strums: warm, a soft attack, damped by the strumming hand.</summary>
    public static readonly SynthInstrument Guitar = new(
        new SynthString { Decay = 1.6f, Brightness = 0.45f, Pick = 0.14f, Release = 0.09f, Gain = 0.9f });

    /// <summary>Ukulele: bright and short, plucked near the bridge.</summary>
    public static readonly SynthInstrument Ukulele = new(
        new SynthString { Decay = 0.9f, Brightness = 0.7f, Pick = 0.1f, Release = 0.07f, Gain = 0.85f });

    /// <summary>Harp: rings on after the finger has gone.</summary>
    public static readonly SynthInstrument Harp = new(
        new SynthString { Decay = 1.1f, Brightness = 0.55f, Pick = 0.3f, LetRing = true, Gain = 0.8f });

    /// <summary>Pizzicato strings: a short, round plucked note with a hint of bow-less body.</summary>
    public static readonly SynthInstrument Pizz = new(
        new SynthString { Decay = 0.45f, Brightness = 0.3f, Pick = 0.22f, Release = 0.05f, Gain = 1.3f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.002f, Decay = 0.15f, Sustain = 0f, Release = 0.04f, Gain = 0.25f });

    // ---------- mallets and bells (FM) ----------

    public static readonly SynthInstrument Marimba = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 4f, FmIndex = 2f, FmDecay = 0.02f, VelocityBright = 0.7f, Attack = 0.001f, Decay = 0.5f, Sustain = 0f, Release = 0.12f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = -12f, Attack = 0.002f, Decay = 0.3f, Sustain = 0f, Release = 0.08f, Gain = 0.22f });

    /// <summary>
    /// The modulator runs at the note's own frequency, so the sidebands fall on whole harmonics and
    /// the tone stays in tune as the index sinks from 0.8 to 0.1. The slow tremolo, 5.5 swings a
    /// second, needs the long decay and the small sustain to be heard. The quiet second layer, 24
    /// semitones up, is four times the frequency and dies within 0.25 s, leaving only a strike.
    /// </summary>
    public static readonly SynthInstrument Vibes = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1f, FmIndex = 0.8f, FmIndexEnd = 0.1f, FmDecay = 0.1f, VelocityBright = 0.6f, Attack = 0.002f, Decay = 1.4f, Sustain = 0.15f, Release = 0.4f, TremoloRate = 5.5f, TremoloDepth = 0.25f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 24f, Attack = 0.001f, Decay = 0.25f, Sustain = 0f, Release = 0.1f, Gain = 0.08f });

    /// <summary>
    /// The 17.6 semitones are deliberately no whole interval: 2^(17.6/12) is about 2.76, close to
    /// the second partial of a free metal bar. Rounding it to 17 or 18 would turn the metallic ping
    /// into a second note. It fades in 0.25 s against 0.9 s for the main layer.
    /// </summary>
    public static readonly SynthInstrument Glockenspiel = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2f, FmIndex = 0.9f, FmIndexEnd = 0.05f, FmDecay = 0.08f, VelocityBright = 0.5f, Attack = 0.001f, Decay = 0.9f, Sustain = 0f, Release = 0.3f, Gain = 0.7f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 17.6f, Attack = 0.001f, Decay = 0.25f, Sustain = 0f, Release = 0.1f, Gain = 0.15f });

    /// <summary>
    /// A modulator at five times the note keeps the sidebands on whole harmonics, such as the
    /// fourth and sixth, so the tinkle is bright yet in tune. The octave layer lasts half as long
    /// as the main one, so the note mellows as it rings.
    /// </summary>
    public static readonly SynthInstrument MusicBox = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 5f, FmIndex = 1f, FmIndexEnd = 0.05f, FmDecay = 0.15f, Attack = 0.001f, Decay = 1.1f, Sustain = 0f, Release = 0.3f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.001f, Decay = 0.5f, Sustain = 0f, Release = 0.15f, Gain = 0.25f });

    /// <summary>
    /// The ratio of 3.5 puts the first sidebands at 2.5 and 4.5 times the note, between its
    /// harmonics, which gives the clang. As the index falls from 2 to 0.05 in 0.25 s the clang goes
    /// first and a nearly pure tone rings on.
    /// </summary>
    public static readonly SynthInstrument Bell = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.5f, FmIndex = 2f, FmIndexEnd = 0.05f, FmDecay = 0.25f, VelocityBright = 0.5f, Attack = 0.001f, Decay = 1.1f, Sustain = 0f, Release = 0.35f, Gain = 0.8f });

    /// <summary>Steel drum: a bright, slightly sour partial over a round note.</summary>
    public static readonly SynthInstrument SteelDrum = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 2.005f, FmIndex = 1.6f, FmIndexEnd = 0.3f, FmDecay = 0.12f, VelocityBright = 0.6f, Attack = 0.002f, Decay = 0.6f, Sustain = 0.1f, Release = 0.2f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12.1f, Attack = 0.004f, Decay = 0.3f, Sustain = 0f, Release = 0.1f, Gain = 0.3f });

    /// <summary>
    /// Two layers share the work: the first, with its modulator at the note's frequency, is the
    /// body and grows brighter with velocity; the second, an octave up with a ratio of 7, is the
    /// tine's click, gone after 0.15 s because its sustain is 0.
    /// </summary>
    public static readonly SynthInstrument EPiano = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1f, FmIndex = 1.4f, FmIndexEnd = 0.15f, FmDecay = 0.5f, VelocityBright = 0.8f, Attack = 0.004f, Decay = 1.0f, Sustain = 0.35f, Release = 0.3f },
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 7f, FmIndex = 0.7f, FmDecay = 0.04f, Transpose = 12f, Attack = 0.002f, Decay = 0.15f, Sustain = 0f, Release = 0.05f, Gain = 0.12f });

    // ---------- leads ----------

    /// <summary>A round wooden flute: triangle with breath and a late vibrato.</summary>
    public static readonly SynthInstrument Flute = new(
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.03f, Decay = 0.1f, Sustain = 0.85f, Release = 0.1f, VibratoRate = 5f, VibratoDepth = 0.18f, VibratoDelay = 0.15f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.7f, Release = 0.1f, VibratoRate = 5f, VibratoDepth = 0.18f, VibratoDelay = 0.15f, Gain = 0.18f },
        new SynthVoice { Wave = SynthWave.Pink, Filter = SynthFilterMode.BandPass, KeyCutoff = true, Cutoff = 2f, Q = 3f, Attack = 0.02f, Decay = 0.08f, Sustain = 0.3f, Release = 0.08f, Gain = 0.12f });

    /// <summary>Clarinet: hollow odd harmonics, a soft tongue at the start.</summary>
    public static readonly SynthInstrument Clarinet = new(
        new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 4f, CutoffEnd = 6f, CutoffTime = 0.08f, VelocityBright = 0.5f, Attack = 0.02f, Decay = 0.1f, Sustain = 0.8f, Release = 0.07f, VibratoRate = 5f, VibratoDepth = 0.1f, VibratoDelay = 0.25f, Gain = 0.5f });

    /// <summary>
    /// Cutoff is fixed at 3500 Hz, as KeyCutoff is not set, so high notes lose more of their
    /// harmonics than low ones and the lead stays mild at the top. The vibrato waits 0.15 s, so
    /// short notes stay steady.
    /// </summary>
    public static readonly SynthInstrument SquareLead = new(
        new SynthVoice { Wave = SynthWave.Pulse, Width = 0.3f, Filter = SynthFilterMode.LowPass, Cutoff = 3500f, VelocityBright = 0.4f, Attack = 0.008f, Decay = 0.12f, Sustain = 0.65f, Release = 0.08f, VibratoRate = 5.5f, VibratoDepth = 0.15f, VibratoDelay = 0.15f, Gain = 0.65f });

    /// <summary>
    /// A quarter-width pulse lacks its 4th, 8th and 12th harmonics, which gives the thin, nasal
    /// tone; changing Width changes the timbre, not the level alone. The 7000 Hz cutoff is twice
    /// that of SquareLead, hence the sharper edge.
    /// </summary>
    public static readonly SynthInstrument ChipLead = new(
        new SynthVoice { Wave = SynthWave.Pulse, Width = 0.25f, Filter = SynthFilterMode.LowPass, Cutoff = 7000f, Attack = 0.003f, Decay = 0.08f, Sustain = 0.6f, Release = 0.04f, VibratoRate = 6f, VibratoDepth = 0.15f, VibratoDelay = 0.12f, Gain = 0.7f });

    /// <summary>
    /// The filter opens from 700 to 3000 Hz in 0.07 s, well after the 0.02 s attack has reached
    /// full level, so each note blares open just behind its start. Bring the two times together and
    /// that swell is lost.
    /// </summary>
    public static readonly SynthInstrument Brass = new(
        new SynthVoice { Wave = SynthWave.Saw, Unison = 2, Detune = 10f, Filter = SynthFilterMode.LowPass, Cutoff = 700f, CutoffEnd = 3000f, CutoffTime = 0.07f, VelocityBright = 0.6f, Attack = 0.02f, Decay = 0.2f, Sustain = 0.7f, Release = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.12f, VibratoDelay = 0.2f, Drive = 0.3f, Gain = 0.8f });

    // ---------- chords and pads ----------

    /// <summary>Warm pad: two saws a few cents apart, one on each side, under slowly breathing filters.</summary>
    public static readonly SynthInstrument WarmPad = new(
        new SynthVoice { Wave = SynthWave.Saw, Transpose = -0.07f, Filter = SynthFilterMode.LowPass, Cutoff = 1100f, CutoffLfoRate = 0.23f, CutoffLfoDepth = 0.5f, Attack = 0.35f, Decay = 0.5f, Sustain = 0.8f, Release = 0.6f, Pan = -0.3f, Gain = 0.5f },
        new SynthVoice { Wave = SynthWave.Saw, Transpose = 0.08f, Filter = SynthFilterMode.LowPass, Cutoff = 1300f, CutoffLfoRate = 0.31f, CutoffLfoDepth = 0.5f, Attack = 0.4f, Decay = 0.5f, Sustain = 0.8f, Release = 0.6f, Pan = 0.3f, Gain = 0.5f });

    /// <summary>
    /// With an attack of 0.35 s this suits held chords: a pad bar of 15.6 steps lasts 1.95 s at 120
    /// beats a minute, leaving time to swell, and the 0.6 s release runs across the 0.05 s gap into
    /// the next chord. Much shorter notes would end before reaching full level.
    /// </summary>
    public static readonly SynthInstrument SoftPad = new(
        new SynthVoice { Wave = SynthWave.Triangle, Unison = 2, Detune = 8f, Attack = 0.35f, Decay = 0.5f, Sustain = 0.8f, Release = 0.6f, Gain = 0.6f });

    /// <summary>
    /// A square wave has only odd harmonics; the sine an octave up supplies the missing second one.
    /// Both layers share one envelope so that they blend as a single pipe, so alter their times
    /// together.
    /// </summary>
    public static readonly SynthInstrument Organ = new(
        new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 2200f, Attack = 0.006f, Decay = 0.1f, Sustain = 0.7f, Release = 0.06f, Gain = 0.4f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.006f, Decay = 0.1f, Sustain = 0.7f, Release = 0.06f, Gain = 0.25f });

    /// <summary>
    /// A half-width pulse is a plain square. The quick decay to 0.4 and the 0.03 s release keep
    /// fast broken chords from smearing into one another.
    /// </summary>
    public static readonly SynthInstrument ChipArp = new(
        new SynthVoice { Wave = SynthWave.Pulse, Width = 0.5f, Filter = SynthFilterMode.LowPass, Cutoff = 5000f, Attack = 0.002f, Decay = 0.06f, Sustain = 0.4f, Release = 0.03f, Gain = 0.7f });

    // ---------- basses ----------

    public static readonly SynthInstrument RoundBass = new(
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.006f, Decay = 0.3f, Sustain = 0.65f, Release = 0.08f },
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.006f, Decay = 0.2f, Sustain = 0.4f, Release = 0.06f, Gain = 0.35f, Drive = 0.4f });

    /// <summary>A bass with body: a plucked string for the attack and growl, a sine under it for weight.</summary>
    public static readonly SynthInstrument PluckBass = new(
        new SynthString { Decay = 1.2f, Brightness = 0.4f, Pick = 0.2f, Release = 0.06f, Gain = 0.8f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.004f, Decay = 0.35f, Sustain = 0.55f, Release = 0.06f, Gain = 0.6f });

    /// <summary>Upright bass: dark plucked string and a round thump.</summary>
    public static readonly SynthInstrument Upright = new(
        new SynthString { Decay = 0.9f, Brightness = 0.2f, Pick = 0.25f, Release = 0.08f, Gain = 0.9f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.005f, Decay = 0.25f, Sustain = 0.35f, Release = 0.07f, Gain = 0.55f });

    /// <summary>Synth bass: a saw whose filter snaps shut, a sine sub and a little drive for small speakers.</summary>
    public static readonly SynthInstrument SynthBass = new(
        new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 8f, CutoffEnd = 2f, CutoffTime = 0.12f, Q = 1.3f, VelocityBright = 0.6f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.5f, Release = 0.05f, Drive = 0.6f, Gain = 0.55f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.003f, Decay = 0.3f, Sustain = 0.6f, Release = 0.05f, Gain = 0.6f });

    /// <summary>
    /// The cutoff follows the note, opening from three to five times its frequency: for a 55 Hz
    /// note, 165 to 275 Hz in 0.05 s. That keeps the puff at the start alike on low and high notes,
    /// while the sine holds the weight underneath.
    /// </summary>
    public static readonly SynthInstrument Tuba = new(
        new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 3f, CutoffEnd = 5f, CutoffTime = 0.05f, Attack = 0.02f, Decay = 0.15f, Sustain = 0.7f, Release = 0.08f, Gain = 0.5f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.02f, Decay = 0.2f, Sustain = 0.7f, Release = 0.08f, Gain = 0.6f });

    /// <summary>
    /// No filter is needed, since a triangle's harmonics fall off with the square of their number:
    /// the third is a ninth as strong as the first.
    /// </summary>
    public static readonly SynthInstrument ChipBass = new(
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.002f, Decay = 0.1f, Sustain = 0.8f, Release = 0.04f });

    // ---------- drums (velocity sets level and brightness) ----------

    public static readonly SynthInstrument Kick = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 50f, Pitch = Env(30f).To(0.05f, 0f, 3f), Attack = 0.001f, Decay = 0.32f, Sustain = 0f, Release = 0.05f, Drive = 0.5f, Gain = 1.2f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 3500f, VelocityBright = 0.8f, Attack = 0.0005f, Decay = 0.006f, Sustain = 0f, Release = 0.004f, Gain = 0.3f });

    /// <summary>
    /// Read in semitones, the pitch envelope starts 18 above 56 Hz, at about 158 Hz, and drops to
    /// 56 Hz in 0.05 s. It starts lower than Kick's 30 and has neither drive nor a noise click, so
    /// the beat is felt more than heard.
    /// </summary>
    public static readonly SynthInstrument SoftKick = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 56f, Pitch = Env(18f).To(0.05f, 0f, 3f), Attack = 0.002f, Decay = 0.26f, Sustain = 0f, Release = 0.05f, Gain = 0.9f });

    /// <summary>
    /// Noise for the wires, a 185 Hz tone falling from about 277 Hz for the skin, and a brief 330
    /// Hz tone for the crack. Only the noise answers velocity with brightness, so harder hits
    /// sizzle more without changing the drum's tuning.
    /// </summary>
    public static readonly SynthInstrument Snare = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 3200f, Q = 0.6f, VelocityBright = 0.6f, Attack = 0.001f, Decay = 0.16f, Sustain = 0f, Release = 0.04f, Gain = 1.08f },
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 185f, Pitch = Env(7f).To(0.03f, 0f, 2f), Attack = 0.001f, Decay = 0.08f, Sustain = 0f, Release = 0.03f, Gain = 0.9f },
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 330f, Attack = 0.001f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.36f });

    /// <summary>Brush on a snare: a soft swish that swells, no crack.</summary>
    public static readonly SynthInstrument Brush = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 4000f, Q = 0.5f, Attack = 0.012f, Decay = 0.16f, Sustain = 0f, Release = 0.05f, Gain = 1.05f });

    /// <summary>
    /// Amp draws the loudness by hand in place of the attack and decay settings: peaks of 1, 0.9
    /// and 0.8 at 1, 12 and 23 ms, then a 0.15 s tail. The three close bursts are heard as several
    /// hands; merge them and it becomes a plain noise hit.
    /// </summary>
    public static readonly SynthInstrument Clap = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1300f, Q = 1.2f, Amp = Env(0f).To(0.001f, 1f).To(0.01f, 0.25f).To(0.001f, 0.9f).To(0.01f, 0.25f).To(0.001f, 0.8f).To(0.15f, 0f, 3f), Gain = 3.42f });

    /// <summary>
    /// The metal layer uses the same 410 Hz base as HatOpen, so the two sound like one pair of
    /// cymbals; retune them together.
    /// </summary>
    public static readonly SynthInstrument HatClosed = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Metal, FixedPitch = true, Freq = 410f, Filter = SynthFilterMode.HighPass, Cutoff = 7500f, VelocityBright = 0.4f, Attack = 0.0008f, Decay = 0.04f, Sustain = 0f, Release = 0.015f, Gain = 4.6f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 9000f, Attack = 0.0008f, Decay = 0.025f, Sustain = 0f, Release = 0.01f, Gain = 1.8f });

    /// <summary>
    /// The composer writes drum hits one step long whatever the instrument, so what tells open from
    /// closed is the decay here, 0.25 s against 0.04 s.
    /// </summary>
    public static readonly SynthInstrument HatOpen = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Metal, FixedPitch = true, Freq = 410f, Filter = SynthFilterMode.HighPass, Cutoff = 7000f, Attack = 0.001f, Decay = 0.25f, Sustain = 0f, Release = 0.06f, Gain = 2.7f });

    /// <summary>Ride cymbal: the metal lower and longer, a soft ping for jazz.</summary>
    public static readonly SynthInstrument Ride = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Metal, FixedPitch = true, Freq = 330f, Filter = SynthFilterMode.BandPass, Cutoff = 5200f, Q = 0.8f, VelocityBright = 0.5f, Attack = 0.001f, Decay = 0.45f, Sustain = 0f, Release = 0.1f, Gain = 1.62f },
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 3700f, Attack = 0.001f, Decay = 0.2f, Sustain = 0f, Release = 0.05f, Gain = 0.15f });

    /// <summary>
    /// The noise splash fades in 0.9 s and the metal in 1.3 s, so the wash thins to a ring.
    /// </summary>
    public static readonly SynthInstrument Crash = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Metal, FixedPitch = true, Freq = 370f, Filter = SynthFilterMode.HighPass, Cutoff = 4500f, Attack = 0.002f, Decay = 1.3f, Sustain = 0f, Release = 0.3f, Gain = 0.5f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 6000f, Attack = 0.002f, Decay = 0.9f, Sustain = 0f, Release = 0.2f, Gain = 0.35f });

    /// <summary>
    /// The 0.012 s attack makes a swish rather than a click. Attack and decay together take 0.057
    /// s, under half of a 0.125 s step at 120 beats a minute, so running sixteenths stay separate.
    /// </summary>
    public static readonly SynthInstrument Shaker = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 6500f, Q = 1f, Attack = 0.012f, Decay = 0.045f, Sustain = 0f, Release = 0.02f, Gain = 1.95f });

    /// <summary>
    /// Tremolo at 28 Hz gives just over three flutters within the 0.12 s decay, heard as jingles
    /// rattling; the noise layer has none and fills in the hiss.
    /// </summary>
    public static readonly SynthInstrument Tambourine = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Metal, FixedPitch = true, Freq = 620f, Filter = SynthFilterMode.HighPass, Cutoff = 6000f, Attack = 0.002f, Decay = 0.12f, Sustain = 0f, Release = 0.04f, TremoloRate = 28f, TremoloDepth = 0.5f, Gain = 1.8f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 7500f, Q = 1.2f, Attack = 0.002f, Decay = 0.08f, Sustain = 0f, Release = 0.03f, Gain = 1.26f });

    /// <summary>
    /// The modulation dies in 0.005 s, so its inharmonic burst is only the click; the remaining
    /// 0.03 s is a bare 1700 Hz tick.
    /// </summary>
    public static readonly SynthInstrument Rim = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 1700f, FmRatio = 3.3f, FmIndex = 2f, FmDecay = 0.005f, Attack = 0.0005f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = 1.5f });

    /// <summary>
    /// Made like Rim but lower and twice as long, so that a pitch can be heard after the knock.
    /// </summary>
    public static readonly SynthInstrument WoodBlock = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 880f, FmRatio = 2.4f, FmIndex = 1.2f, FmDecay = 0.006f, Attack = 0.0005f, Decay = 0.06f, Sustain = 0f, Release = 0.02f, Gain = 1.1f });

    /// <summary>
    /// The tone slides down four semitones, from about 277 to 220 Hz, in 0.03 s, as a struck skin
    /// does; the 0.012 s noise is the slap of the hand.
    /// </summary>
    public static readonly SynthInstrument Conga = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 220f, Pitch = Env(4f).To(0.03f, 0f, 2f), VelocityBright = 0.5f, Attack = 0.001f, Decay = 0.22f, Sustain = 0f, Release = 0.04f, Gain = 0.91f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2200f, Q = 1.5f, Attack = 0.0005f, Decay = 0.012f, Sustain = 0f, Release = 0.005f, Gain = 0.26f });

    /// <summary>
    /// The ratio of 1.41 keeps the overtones off the harmonics, and the low index keeps them faint.
    /// The field shares its name with a waveform, which the voices here always write as
    /// SynthWave.Triangle.
    /// </summary>
    public static readonly SynthInstrument Triangle = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 4200f, FmRatio = 1.41f, FmIndex = 0.5f, FmDecay = 0.1f, Attack = 0.001f, Decay = 0.8f, Sustain = 0f, Release = 0.2f, Gain = 0.25f });

    /// <summary>
    /// Alone among the drums it leaves FixedPitch unset, so it follows the written note. That lets
    /// the composer's Fall setting run down the toms: with a Fall of 16, the hit on step 4 lies
    /// four semitones below the one on step 0.
    /// </summary>
    public static readonly SynthInstrument Tom = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, Pitch = Env(5f).To(0.05f, 0f, 2f), Attack = 0.001f, Decay = 0.25f, Sustain = 0f, Release = 0.05f, Gain = 0.8f });

    /// <summary>
    /// One noise layer whose 0.1 s decay lies between those of HatClosed and Snare; velocity shifts
    /// its brightness, so soft and loud hits can play different parts.
    /// </summary>
    public static readonly SynthInstrument ChipNoise = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 5000f, VelocityBright = 0.5f, Attack = 0.001f, Decay = 0.1f, Sustain = 0f, Release = 0.02f, Gain = 2f });
}
