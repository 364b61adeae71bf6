namespace HopLab.Audio;

/// <summary>
/// The songs themselves. Menu and dressing room are calm; the level-select tune is bright with
/// short phrases; the six level songs are livelier, each in its own tempo, key and band.
/// </summary>
internal static class SongPlans
{
    public static SongPlan Menu => new()
    {
        Bpm = 88, Bars = 16, Tonic = 65, Seed = 10, // F major
        ProgressionA = [0, 5, 3, 4], ProgressionB = [3, 4, 2, 5],
        Lead = MusicInstruments.MusicBox, Chords = MusicInstruments.SoftPad, Bass = MusicInstruments.RoundBass, Counter = MusicInstruments.Marimba,
        Melody = MelodyStyle.Calm, ChordStyle = ChordStyle.Pad, BassStyle = BassStyle.Roots, Drums = DrumStyle.Soft,
        LeadGain = 0.5f, ChordGain = 0.22f, BassGain = 0.45f, DrumGain = 0.35f, CounterGain = 0.18f, Room = 0.85f, Damping = 0.5f,
    };

    public static SongPlan Dressroom => new()
    {
        Bpm = 96, Bars = 16, Tonic = 62, Seed = 20, Swing = 0.5f, Sevenths = true, // D major, lightly swung
        ProgressionA = [0, 5, 1, 4], ProgressionB = [3, 2, 1, 4],
        Lead = MusicInstruments.Marimba, Chords = MusicInstruments.EPiano, Bass = MusicInstruments.RoundBass, Counter = MusicInstruments.MusicBox,
        Melody = MelodyStyle.Calm, ChordStyle = ChordStyle.HalfNotes, BassStyle = BassStyle.Walking, Drums = DrumStyle.Soft,
        LeadGain = 0.55f, ChordGain = 0.2f, BassGain = 0.45f, DrumGain = 0.35f, CounterGain = 0.16f, Room = 0.75f, Damping = 0.55f,
    };

    public static SongPlan SelectLevel => new()
    {
        Bpm = 126, Bars = 16, Tonic = 67, Seed = 30, // G major
        ProgressionA = [0, 3, 0, 4], ProgressionB = [5, 3, 1, 4],
        Lead = MusicInstruments.Pizz, Chords = MusicInstruments.Organ, Bass = MusicInstruments.PluckBass, Counter = MusicInstruments.Bell,
        Melody = MelodyStyle.Short, ChordStyle = ChordStyle.OffbeatStabs, BassStyle = BassStyle.RootFifth, Drums = DrumStyle.Pop,
        LeadGain = 0.6f, ChordGain = 0.2f, BassGain = 0.5f, DrumGain = 0.45f, CounterGain = 0.16f, Room = 0.6f,
    };

    public static SongPlan Random1 => new()
    {
        Bpm = 132, Bars = 20, Tonic = 72, Seed = 41, // C major
        ProgressionA = [0, 4, 5, 3], ProgressionB = [3, 4, 0, 5],
        Lead = MusicInstruments.SquareLead, Chords = MusicInstruments.Pluck, Bass = MusicInstruments.PluckBass, Counter = MusicInstruments.Bell,
        ChordStyle = ChordStyle.EighthPulse, BassStyle = BassStyle.Octaves, Drums = DrumStyle.Bouncy,
        LeadGain = 0.5f, ChordGain = 0.14f, BassGain = 0.45f, DrumGain = 0.5f, CounterGain = 0.15f,
    };

    public static SongPlan Random2 => new()
    {
        Bpm = 120, Bars = 20, Tonic = 63, Seed = 42, // E flat major
        ProgressionA = [0, 3, 5, 4], ProgressionB = [5, 3, 0, 4],
        Lead = MusicInstruments.Whistle, Chords = MusicInstruments.WarmPad, Bass = MusicInstruments.RoundBass, Counter = MusicInstruments.Marimba,
        ChordStyle = ChordStyle.HalfNotes, BassStyle = BassStyle.Syncopated, Drums = DrumStyle.Pop,
        LeadGain = 0.5f, ChordGain = 0.18f, BassGain = 0.5f, DrumGain = 0.45f, CounterGain = 0.2f, Room = 0.75f,
    };

    public static SongPlan Random3 => new()
    {
        Bpm = 140, Bars = 24, Tonic = 74, Seed = 43, // D major, little game-console band
        ProgressionA = [0, 4, 5, 3], ProgressionB = [3, 4, 2, 5],
        Lead = MusicInstruments.ChipLead, Chords = MusicInstruments.ChipArp, Bass = MusicInstruments.ChipBass, Counter = MusicInstruments.Bell,
        ChordStyle = ChordStyle.Arpeggio, BassStyle = BassStyle.Octaves, Drums = DrumStyle.Chip,
        LeadGain = 0.45f, ChordGain = 0.25f, BassGain = 0.45f, DrumGain = 0.45f, CounterGain = 0.12f, Room = 0.5f, Damping = 0.6f,
    };

    public static SongPlan Random4 => new()
    {
        Bpm = 110, Bars = 16, Tonic = 70, Seed = 44, Swing = 0.8f, Sevenths = true, // B flat major shuffle
        ProgressionA = [0, 5, 1, 4], ProgressionB = [3, 2, 1, 4],
        Lead = MusicInstruments.Marimba, Chords = MusicInstruments.EPiano, Bass = MusicInstruments.RoundBass, Counter = MusicInstruments.MusicBox,
        ChordStyle = ChordStyle.OffbeatStabs, BassStyle = BassStyle.Walking, Drums = DrumStyle.Shuffle,
        LeadGain = 0.6f, ChordGain = 0.2f, BassGain = 0.5f, DrumGain = 0.45f, CounterGain = 0.15f,
    };

    public static SongPlan Random5 => new()
    {
        Bpm = 128, Bars = 20, Tonic = 65, Seed = 45, // F major, brassy
        ProgressionA = [0, 3, 0, 4], ProgressionB = [1, 4, 0, 5],
        Lead = MusicInstruments.Brass, Chords = MusicInstruments.Organ, Bass = MusicInstruments.PluckBass, Counter = MusicInstruments.Bell,
        ChordStyle = ChordStyle.OffbeatStabs, BassStyle = BassStyle.RootFifth, Drums = DrumStyle.Pop,
        LeadGain = 0.45f, ChordGain = 0.2f, BassGain = 0.5f, DrumGain = 0.45f, CounterGain = 0.15f,
    };

    public static SongPlan Random6 => new()
    {
        Bpm = 116, Bars = 20, Tonic = 69, Seed = 46, // A major
        ProgressionA = [0, 2, 3, 4], ProgressionB = [5, 1, 3, 4],
        Lead = MusicInstruments.Bell, Chords = MusicInstruments.Pluck, Bass = MusicInstruments.PluckBass, Counter = MusicInstruments.Whistle,
        ChordStyle = ChordStyle.Arpeggio, BassStyle = BassStyle.Syncopated, Drums = DrumStyle.Bouncy,
        LeadGain = 0.55f, ChordGain = 0.16f, BassGain = 0.45f, DrumGain = 0.45f, CounterGain = 0.16f, Room = 0.7f,
    };
}
