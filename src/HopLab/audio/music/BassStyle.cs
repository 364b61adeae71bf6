namespace HopLab;

internal enum BassStyle
{
    Roots,
    RootFifth,
    Octaves,
    Walking,
    Syncopated,
}
