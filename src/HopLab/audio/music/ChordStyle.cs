namespace HopLab.Audio;

/// <summary>How the accompaniment plays each bar's chord from its rhythm pattern.</summary>
internal enum ChordStyle
{
    /// <summary>The whole chord at once on every hit; digits are velocities.</summary>
    Block,
    /// <summary>Strummed like a guitar: "D" a downstroke low to high, "U" a lighter upstroke.</summary>
    Strum,
    /// <summary>Broken chord: each digit picks a chord tone (0 the lowest; past the top, an octave up).</summary>
    Arpeggio,
}
