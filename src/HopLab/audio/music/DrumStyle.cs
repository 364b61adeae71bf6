namespace HopLab.Audio;

/// <summary>The groove the drums play (see <see cref="Grooves"/>).</summary>
internal enum DrumStyle
{
    Soft,
    Pop,
    Bouncy,
    Shuffle,
    Chip,
    March,
    Calypso,
    Pulse,
    Dreamy,
}
