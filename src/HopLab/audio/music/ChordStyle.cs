namespace HopLab.Audio;

/// <summary>How the accompaniment spells each bar's chord.</summary>
internal enum ChordStyle
{
    Pad,
    HalfNotes,
    OffbeatStabs,
    EighthPulse,
    Arpeggio,
}
