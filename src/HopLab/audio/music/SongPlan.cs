namespace HopLab.Audio;

/// <summary>
/// Everything that makes one song itself: tempo, key, chords, band and styles. The composer
/// turns it into notes; the same plan always gives the same song.
/// </summary>
internal sealed class SongPlan
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    public required float Bpm { get; init; }
    public required int Bars { get; init; }
    /// <summary>MIDI note of the tonic in the melody's octave.</summary>
    public required int Tonic { get; init; }
    public int[] Scale { get; init; } = Major;
    /// <summary>Scale degrees (0 = tonic) of the four bars of the main phrase.</summary>
    public required int[] ProgressionA { get; init; }
    public required int[] ProgressionB { get; init; }
    public float Swing { get; init; }
    public bool Sevenths { get; init; }
    public required SynthInstrument Lead { get; init; }
    public required SynthInstrument Chords { get; init; }
    public required SynthInstrument Bass { get; init; }
    /// <summary>Plays an arpeggio in the middle section, for contrast.</summary>
    public SynthInstrument? Counter { get; init; }
    public MelodyStyle Melody { get; init; } = MelodyStyle.Lively;
    public ChordStyle ChordStyle { get; init; } = ChordStyle.Pad;
    public BassStyle BassStyle { get; init; } = BassStyle.Roots;
    public DrumStyle Drums { get; init; } = DrumStyle.Pop;
    public float LeadGain { get; init; } = 0.5f;
    public float ChordGain { get; init; } = 0.22f;
    public float BassGain { get; init; } = 0.5f;
    public float DrumGain { get; init; } = 0.5f;
    public float CounterGain { get; init; } = 0.2f;
    public float Room { get; init; } = 0.7f;
    public float Damping { get; init; } = 0.5f;
    public uint Seed { get; init; } = 1;
}
