namespace HopLab.Audio;

/// <summary>The bass line's figure in every bar (see the composer's patterns).</summary>
internal enum BassStyle
{
    Soft,
    Bounce,
    Octaves,
    Walking,
    Pulse,
    Calypso,
    March,
    Chip,
}
