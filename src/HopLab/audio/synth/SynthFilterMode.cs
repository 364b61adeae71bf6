/*
 * Picks SynthFilter's output; None, the default value, passes samples unchanged.
 */
namespace HopLab.Audio;

internal enum SynthFilterMode
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
