namespace HopLab.Audio;

/// <summary>One instrument's notes in a song, with its level, place in the stereo field and reverb send.</summary>
internal sealed class SeqTrack
{
    readonly List<SeqNote> notes = new();

    public SeqTrack(SynthInstrument instrument, float gain, float pan, float send)
    {
        Instrument = instrument;
        Gain = gain;
        Pan = pan;
        Send = send;
    }

    public SynthInstrument Instrument { get; }
    public float Gain { get; }
    public float Pan { get; }
    public float Send { get; }
    public IReadOnlyList<SeqNote> Notes => notes;

    public void Add(float step, float length, float midi, float velocity = 1f) => notes.Add(new SeqNote(step, length, midi, velocity));

    /// <summary>Every pitch of a chord on the same step.</summary>
    public void AddChord(float step, float length, IEnumerable<float> midis, float velocity = 1f)
    {
        foreach (float m in midis) Add(step, length, m, velocity);
    }
}
