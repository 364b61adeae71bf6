namespace HopLab.Audio;

internal enum BassStyle
{
    Roots,
    RootFifth,
    Octaves,
    Walking,
    Syncopated,
}
