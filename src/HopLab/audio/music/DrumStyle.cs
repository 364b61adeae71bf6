namespace HopLab;

internal enum DrumStyle
{
    Soft,
    Pop,
    Bouncy,
    Shuffle,
    Chip,
}
