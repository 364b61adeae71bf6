namespace HopLab;

internal enum SynthFilterMode
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
