namespace HopLab.Audio;

/// <summary>The band: instrument presets the songs pick from. Shared and immutable.</summary>
internal static class MusicInstruments
{
    static SynthEnvelope Env(float v) => new(v);

    public static readonly SynthInstrument EPiano = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 1f, FmIndex = 1.3f, FmIndexEnd = 0.15f, FmDecay = 0.5f, Attack = 0.004f, Decay = 1.0f, Sustain = 0.35f, Release = 0.35f },
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 7f, FmIndex = 0.7f, FmDecay = 0.04f, Transpose = 12f, Attack = 0.002f, Decay = 0.15f, Sustain = 0f, Release = 0.05f, Gain = 0.12f });

    public static readonly SynthInstrument Marimba = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 4f, FmIndex = 1.6f, FmDecay = 0.025f, Attack = 0.001f, Decay = 0.5f, Sustain = 0f, Release = 0.12f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = -12f, Attack = 0.002f, Decay = 0.3f, Sustain = 0f, Release = 0.08f, Gain = 0.25f });

    public static readonly SynthInstrument MusicBox = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 5f, FmIndex = 1f, FmIndexEnd = 0.05f, FmDecay = 0.15f, Attack = 0.001f, Decay = 1.1f, Sustain = 0f, Release = 0.3f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.001f, Decay = 0.5f, Sustain = 0f, Release = 0.15f, Gain = 0.25f });

    public static readonly SynthInstrument Bell = new(
        new SynthVoice { Wave = SynthWave.Sine, FmRatio = 3.5f, FmIndex = 2f, FmIndexEnd = 0.05f, FmDecay = 0.25f, Attack = 0.001f, Decay = 1.1f, Sustain = 0f, Release = 0.35f, Gain = 0.8f });

    public static readonly SynthInstrument Pluck = new(
        new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 9f, CutoffEnd = 1.5f, CutoffTime = 0.25f, Q = 1.1f, Attack = 0.002f, Decay = 0.4f, Sustain = 0f, Release = 0.1f, Gain = 0.8f });

    public static readonly SynthInstrument Pizz = new(
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.002f, Decay = 0.22f, Sustain = 0f, Release = 0.06f },
        new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 6f, CutoffEnd = 1.2f, CutoffTime = 0.1f, Attack = 0.002f, Decay = 0.15f, Sustain = 0f, Release = 0.05f, Gain = 0.5f });

    public static readonly SynthInstrument SquareLead = new(
        new SynthVoice { Wave = SynthWave.Pulse, Width = 0.3f, Filter = SynthFilterMode.LowPass, Cutoff = 3500f, Attack = 0.008f, Decay = 0.12f, Sustain = 0.65f, Release = 0.08f, VibratoRate = 5.5f, VibratoDepth = 0.15f, VibratoDelay = 0.15f, Gain = 0.55f });

    public static readonly SynthInstrument ChipLead = new(
        new SynthVoice { Wave = SynthWave.Pulse, Width = 0.125f, Filter = SynthFilterMode.LowPass, Cutoff = 6000f, Attack = 0.003f, Decay = 0.08f, Sustain = 0.6f, Release = 0.04f, VibratoRate = 6f, VibratoDepth = 0.12f, VibratoDelay = 0.12f, Gain = 0.5f });

    public static readonly SynthInstrument Whistle = new(
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.025f, Decay = 0.1f, Sustain = 0.8f, Release = 0.1f, VibratoRate = 5f, VibratoDepth = 0.2f, VibratoDelay = 0.12f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.03f, Decay = 0.1f, Sustain = 0.7f, Release = 0.1f, VibratoRate = 5f, VibratoDepth = 0.2f, VibratoDelay = 0.12f, Gain = 0.2f });

    public static readonly SynthInstrument Brass = new(
        new SynthVoice { Wave = SynthWave.Saw, Unison = 2, Detune = 10f, Filter = SynthFilterMode.LowPass, Cutoff = 800f, CutoffEnd = 3000f, CutoffTime = 0.08f, Attack = 0.02f, Decay = 0.2f, Sustain = 0.7f, Release = 0.12f, VibratoRate = 5.5f, VibratoDepth = 0.12f, VibratoDelay = 0.2f, Gain = 0.5f });

    public static readonly SynthInstrument WarmPad = new(
        new SynthVoice { Wave = SynthWave.Saw, Unison = 3, Detune = 14f, Filter = SynthFilterMode.LowPass, Cutoff = 1300f, Attack = 0.35f, Decay = 0.5f, Sustain = 0.8f, Release = 0.7f, Gain = 0.45f });

    public static readonly SynthInstrument SoftPad = new(
        new SynthVoice { Wave = SynthWave.Triangle, Unison = 2, Detune = 8f, Attack = 0.4f, Decay = 0.5f, Sustain = 0.8f, Release = 0.8f, Gain = 0.6f });

    public static readonly SynthInstrument Organ = new(
        new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 2200f, Attack = 0.006f, Decay = 0.1f, Sustain = 0.7f, Release = 0.06f, Gain = 0.4f },
        new SynthVoice { Wave = SynthWave.Sine, Transpose = 12f, Attack = 0.006f, Decay = 0.1f, Sustain = 0.7f, Release = 0.06f, Gain = 0.25f });

    public static readonly SynthInstrument ChipArp = new(
        new SynthVoice { Wave = SynthWave.Square, Filter = SynthFilterMode.LowPass, Cutoff = 5000f, Attack = 0.002f, Decay = 0.06f, Sustain = 0.4f, Release = 0.03f, Gain = 0.35f });

    public static readonly SynthInstrument RoundBass = new(
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.006f, Decay = 0.3f, Sustain = 0.65f, Release = 0.08f },
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.006f, Decay = 0.2f, Sustain = 0.4f, Release = 0.06f, Gain = 0.35f });

    public static readonly SynthInstrument PluckBass = new(
        new SynthVoice { Wave = SynthWave.Saw, Filter = SynthFilterMode.LowPass, KeyCutoff = true, Cutoff = 7f, CutoffEnd = 1.5f, CutoffTime = 0.15f, Q = 1.4f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.45f, Release = 0.06f, Gain = 0.7f },
        new SynthVoice { Wave = SynthWave.Sine, Attack = 0.003f, Decay = 0.3f, Sustain = 0.6f, Release = 0.06f, Gain = 0.6f });

    public static readonly SynthInstrument ChipBass = new(
        new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.002f, Decay = 0.1f, Sustain = 0.8f, Release = 0.04f });

    public static readonly SynthInstrument Kick = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 52f, Pitch = Env(28f).To(0.06f, 0f, 3f), Attack = 0.001f, Decay = 0.32f, Sustain = 0f, Release = 0.05f, Gain = 1.2f },
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 3000f, Attack = 0.0005f, Decay = 0.006f, Sustain = 0f, Release = 0.004f, Gain = 0.25f });

    public static readonly SynthInstrument SoftKick = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 56f, Pitch = Env(18f).To(0.05f, 0f, 3f), Attack = 0.002f, Decay = 0.28f, Sustain = 0f, Release = 0.05f, Gain = 0.9f });

    public static readonly SynthInstrument Snare = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 2000f, Q = 0.7f, Attack = 0.001f, Decay = 0.16f, Sustain = 0f, Release = 0.04f, Gain = 0.7f },
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 185f, Pitch = Env(7f).To(0.03f, 0f, 2f), Attack = 0.001f, Decay = 0.09f, Sustain = 0f, Release = 0.03f, Gain = 0.5f });

    public static readonly SynthInstrument Clap = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 1300f, Q = 1.2f, Amp = Env(0f).To(0.001f, 1f).To(0.01f, 0.25f).To(0.001f, 0.9f).To(0.01f, 0.25f).To(0.001f, 0.8f).To(0.15f, 0f, 3f), Gain = 0.8f });

    public static readonly SynthInstrument HatClosed = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 7000f, Attack = 0.0008f, Decay = 0.035f, Sustain = 0f, Release = 0.015f, Gain = 0.45f });

    public static readonly SynthInstrument HatOpen = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.HighPass, Cutoff = 6500f, Attack = 0.001f, Decay = 0.22f, Sustain = 0f, Release = 0.05f, Gain = 0.35f });

    public static readonly SynthInstrument Shaker = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.BandPass, Cutoff = 6000f, Q = 1f, Attack = 0.008f, Decay = 0.05f, Sustain = 0f, Release = 0.02f, Gain = 0.4f });

    public static readonly SynthInstrument Rim = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, FixedPitch = true, Freq = 1700f, FmRatio = 3.3f, FmIndex = 2f, FmDecay = 0.005f, Attack = 0.0005f, Decay = 0.03f, Sustain = 0f, Release = 0.01f, Gain = 0.5f });

    public static readonly SynthInstrument Tom = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.Sine, Pitch = Env(5f).To(0.05f, 0f, 2f), Attack = 0.001f, Decay = 0.25f, Sustain = 0f, Release = 0.05f, Gain = 0.8f });

    public static readonly SynthInstrument ChipNoise = new(
        new SynthVoice { Percussive = true, Wave = SynthWave.White, Filter = SynthFilterMode.LowPass, Cutoff = 5000f, Attack = 0.001f, Decay = 0.1f, Sustain = 0f, Release = 0.02f, Gain = 0.6f });
}
