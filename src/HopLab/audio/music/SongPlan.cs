namespace HopLab.Audio;

/// <summary>
/// Everything that makes one song itself: tempo, key, form, chords, its two motifs, the band and
/// how each part plays. The composer develops it into notes; the same plan always gives the same song.
/// </summary>
internal sealed class SongPlan
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    public required float Bpm { get; init; }
    /// <summary>MIDI note of the tonic in the tune's octave.</summary>
    public required int Tonic { get; init; }
    public int[] Scale { get; init; } = Major;
    public float Swing { get; init; }
    /// <summary>
    /// Four-bar phrases in order: "A" states the first motif and ends open, "a" answers it and
    /// comes home, "B" and "b" do the same with the second motif. The last phrase leads back
    /// into the first, so the loop has no intro and no ending.
    /// </summary>
    public required string Form { get; init; }
    /// <summary>Chords of each phrase letter, one per bar ("I V vi IV").</summary>
    public required IReadOnlyDictionary<char, string> Chords { get; init; }
    /// <summary>
    /// Two bars of tune as "step:length:degree" notes (16 steps a bar, degree 0 the tonic,
    /// 7 an octave up, negative below); the composer repeats, shifts and answers it.
    /// </summary>
    public required string MotifA { get; init; }
    public required string MotifB { get; init; }
    /// <summary>Scale steps the motif moves by when it comes back in a phrase's third bar.</summary>
    public int SequenceA { get; init; } = 1;
    public int SequenceB { get; init; } = -1;

    public required SynthInstrument Lead { get; init; }
    public MelodyStyle Melody { get; init; } = MelodyStyle.Detached;
    public float LeadGain { get; init; } = 0.5f;
    public float LeadPan { get; init; } = 0.05f;
    /// <summary>Octaves the tune sounds above where it is written (a glockenspiel plays high).</summary>
    public int LeadOctave { get; init; }

    public required SynthInstrument Comp { get; init; }
    public ChordStyle CompStyle { get; init; } = ChordStyle.Block;
    /// <summary>Sixteen (or thirty-two, for two bars) characters; see <see cref="ChordStyle"/>; "." is a rest.</summary>
    public string CompPattern { get; init; } = "9...............";
    public float CompGain { get; init; } = 0.22f;
    /// <summary>Semitones under the tonic where the chord voicings sit, lowest and highest.</summary>
    public int CompLow { get; init; } = -14;
    public int CompHigh { get; init; } = 2;

    public required SynthInstrument Bass { get; init; }
    public BassStyle BassStyle { get; init; } = BassStyle.Soft;
    public float BassGain { get; init; } = 0.5f;

    /// <summary>Sustained chords under the band; only in the B phrases when <see cref="PadInB"/>.</summary>
    public SynthInstrument? Pad { get; init; }
    public bool PadInB { get; init; }
    public float PadGain { get; init; } = 0.12f;

    /// <summary>A second voice in the B phrases, singing the chords' top notes above the tune.</summary>
    public SynthInstrument? Counter { get; init; }
    public float CounterGain { get; init; } = 0.16f;

    public DrumStyle Drums { get; init; } = DrumStyle.Pop;
    public float DrumGain { get; init; } = 0.5f;
    /// <summary>How much of the shared room the band sends in.</summary>
    public float Wet { get; init; } = 1f;
    public uint Seed { get; init; } = 1;

    public int Bars => Form.Length * 4;
}
