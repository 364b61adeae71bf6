namespace HopLab.Audio;

/// <summary>Source of a synth voice: an oscillator shape or a noise colour.</summary>
internal enum SynthWave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
    White,
    Pink,
    Brown,
    /// <summary>Six square waves at clashing ratios: the metal of cymbals and hats.</summary>
    Metal,
}
