namespace HopLab.Audio;

internal enum DrumStyle
{
    Soft,
    Pop,
    Bouncy,
    Shuffle,
    Chip,
}
