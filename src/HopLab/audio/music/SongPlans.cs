namespace HopLab.Audio;

/// <summary>
/// The songs themselves, each with its own mood: the menu cheerful, the dressing room playful,
/// the level map expectant, and six level songs: sunny pop, an island calypso, a little
/// console adventure, a jazzy shuffle, a brass march and a dreamy lullaby.
/// </summary>
internal static class SongPlans
{
    static Dictionary<char, string> Chords(string a, string a2, string b, string b2) => new() { ['A'] = a, ['a'] = a2, ['B'] = b, ['b'] = b2 };

    // cheerful: ukulele strums, a glockenspiel tune that skips up to the high tonic, claps and shaker
    public static SongPlan Menu => new()
    {
        Bpm = 112, Tonic = 65, Seed = 10, Form = "AaBb", // F major
        Chords = Chords("I vi IV V", "I vi V I", "IV V iii vi", "ii IV V7 V"),
        MotifA = "0:2:4 2:2:4 4:2:5 6:2:4 8:4:7 12:4:4 16:2:5 18:2:4 20:2:2 22:2:0 24:8:1",
        MotifB = "0:6:7 6:2:6 8:4:5 12:4:4 16:4:5 20:4:2 24:8:4", SequenceA = 1, SequenceB = -1,
        Lead = MusicInstruments.Glockenspiel, LeadOctave = 1, LeadGain = 0.5f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.Ukulele, CompStyle = ChordStyle.Strum, CompPattern = "D...D.U...U.D.U.", CompGain = 0.2f, CompLow = -10, CompHigh = 5,
        Bass = MusicInstruments.RoundBass, BassStyle = BassStyle.Bounce, BassGain = 0.28f,
        Counter = MusicInstruments.Flute, CounterGain = 0.14f,
        Drums = DrumStyle.Bouncy, DrumGain = 0.45f, Wet = 0.9f,
    };

    // playful: a staccato clarinet tiptoeing over pizzicato off-beats and a walking upright bass, lightly swung
    public static SongPlan Dressroom => new()
    {
        Bpm = 100, Tonic = 70, Seed = 20, Swing = 0.55f, Form = "AaBb", // B flat major
        Chords = Chords("I vi ii V7", "I vi V7 I", "IV iii ii V7", "IV I ii7 V7"),
        MotifA = "0:2:0 2:2:2 4:2:4 6:2:2 8:2:4 10:2:5 12:4:7 16:2:6 18:2:4 20:2:5 22:2:3 24:4:1 28:4:-1",
        MotifB = "0:3:4 3:3:5 6:2:4 8:4:2 12:4:0 16:3:1 19:3:2 22:2:1 24:8:-1", SequenceA = 1, SequenceB = 1,
        Lead = MusicInstruments.Clarinet, LeadGain = 0.5f, Melody = MelodyStyle.Staccato,
        Comp = MusicInstruments.Pizz, CompStyle = ChordStyle.Block, CompPattern = "..8...7...8...7.", CompGain = 0.2f,
        Bass = MusicInstruments.Upright, BassStyle = BassStyle.Walking, BassGain = 0.3f,
        Counter = MusicInstruments.Glockenspiel, CounterGain = 0.12f,
        Drums = DrumStyle.Soft, DrumGain = 0.45f, Wet = 0.8f,
    };

    // expectant: a harp rippling over a held pad and a pulsing bass, suspended chords, every phrase left open
    public static SongPlan SelectLevel => new()
    {
        Bpm = 120, Tonic = 62, Seed = 30, Form = "ABAB", // D major
        Chords = Chords("I Isus IVadd9 IV", "I Isus IVadd9 IV", "vi IVadd9 Vsus V", "vi IVadd9 Vsus V"),
        MotifA = "0:6:4 6:2:5 8:8:7 16:6:8 22:2:7 24:8:4",
        MotifB = "0:4:5 4:4:6 8:8:7 16:4:8 20:4:9 24:8:7", SequenceA = 1, SequenceB = 1,
        Lead = MusicInstruments.Bell, LeadGain = 0.42f, Melody = MelodyStyle.Legato,
        Comp = MusicInstruments.Harp, CompStyle = ChordStyle.Arpeggio, CompPattern = "0.1.2.3.4.3.2.1.", CompGain = 0.2f, CompLow = -12, CompHigh = 4,
        Bass = MusicInstruments.SynthBass, BassStyle = BassStyle.Pulse, BassGain = 0.23f,
        Pad = MusicInstruments.WarmPad, PadGain = 0.1f,
        Drums = DrumStyle.Pulse, DrumGain = 0.42f, Wet = 1f,
    };

    // sunny pop: strummed guitar, a square-wave tune, octave bass and a full kit
    public static SongPlan Random1 => new()
    {
        Bpm = 124, Tonic = 72, Seed = 41, Form = "AaBb", // C major
        Chords = Chords("I V vi IV", "I V IV I", "vi IV I V", "vi IV V V"),
        MotifA = "0:2:2 2:2:4 4:4:4 8:2:2 10:2:4 12:4:5 16:2:4 18:2:2 20:4:0 24:8:-1",
        MotifB = "0:4:7 4:2:6 6:2:5 8:4:4 12:4:2 16:6:3 22:2:2 24:8:1", SequenceA = 1, SequenceB = -1,
        Lead = MusicInstruments.SquareLead, LeadGain = 0.45f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.Guitar, CompStyle = ChordStyle.Strum, CompPattern = "D.D.U.U.D.U.D.U.", CompGain = 0.18f,
        Bass = MusicInstruments.PluckBass, BassStyle = BassStyle.Octaves, BassGain = 0.25f,
        Counter = MusicInstruments.Bell, CounterGain = 0.14f,
        Drums = DrumStyle.Pop, DrumGain = 0.5f,
    };

    // island calypso: steel drum over marimba off-beats, a syncopated bass, congas and shaker
    public static SongPlan Random2 => new()
    {
        Bpm = 116, Tonic = 63, Seed = 42, Form = "AaBb", // E flat major
        Chords = Chords("I IV V I", "IV I V I", "IV V iii vi", "ii V I V"),
        MotifA = "0:3:4 3:3:4 6:2:5 8:3:4 11:3:2 14:2:0 16:3:2 19:3:4 22:2:2 24:8:0",
        MotifB = "0:2:7 2:2:7 4:3:6 7:3:5 10:6:4 16:3:5 19:3:4 22:2:2 24:8:1", SequenceA = 1, SequenceB = -1,
        Lead = MusicInstruments.SteelDrum, LeadOctave = 1, LeadGain = 0.5f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.Marimba, CompStyle = ChordStyle.Block, CompPattern = "..8...8...8...8.", CompGain = 0.25f,
        Bass = MusicInstruments.RoundBass, BassStyle = BassStyle.Calypso, BassGain = 0.28f,
        Counter = MusicInstruments.Flute, CounterGain = 0.12f,
        Drums = DrumStyle.Calypso, DrumGain = 0.45f,
    };

    // a little console adventure in a brave minor mode: pulse lead, racing arpeggios, noise drums
    public static SongPlan Random3 => new()
    {
        Bpm = 144, Tonic = 69, Scale = SongPlan.Dorian, Seed = 43, Form = "AaBba", // A dorian
        Chords = Chords("i IV VII i", "i IV v i", "III VII IV IV", "III VII v v"),
        MotifA = "0:2:0 2:2:2 4:2:4 6:2:2 8:4:7 12:2:6 14:2:4 16:4:5 20:2:4 22:2:2 24:8:4",
        MotifB = "0:4:9 4:4:7 8:4:8 12:4:6 16:6:7 22:2:5 24:8:4", SequenceA = -1, SequenceB = -1,
        Lead = MusicInstruments.ChipLead, LeadGain = 0.42f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.ChipArp, CompStyle = ChordStyle.Arpeggio, CompPattern = "0121012101210121", CompGain = 0.28f, CompLow = -7, CompHigh = 8,
        Bass = MusicInstruments.ChipBass, BassStyle = BassStyle.Chip, BassGain = 0.25f,
        Drums = DrumStyle.Chip, DrumGain = 0.42f, Wet = 0.5f,
    };

    // a jazzy shuffle: vibraphone tune, electric piano comping, walking bass, ride and brushes
    public static SongPlan Random4 => new()
    {
        Bpm = 110, Tonic = 65, Seed = 44, Swing = 0.8f, Form = "AaBb", // F major
        Chords = Chords("Imaj7 vi7 ii7 V7", "Imaj7 vi7 V7 I6", "IVmaj7 iii7 vi7 II7", "ii7 V7 iii7 V7"),
        MotifA = "0:3:4 3:3:2 6:2:0 8:4:2 12:4:4 16:3:5 19:3:4 22:2:2 24:8:0",
        MotifB = "0:2:7 2:2:6 4:4:4 8:2:5 10:2:4 12:4:2 16:4:3 20:4:1 24:8:-1", SequenceA = 1, SequenceB = -1,
        Lead = MusicInstruments.Vibes, LeadOctave = 1, LeadGain = 0.48f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.EPiano, CompStyle = ChordStyle.Block, CompPattern = "8.....6...7.....9.....6.....7...", CompGain = 0.2f,
        Bass = MusicInstruments.Upright, BassStyle = BassStyle.Walking, BassGain = 0.3f,
        Drums = DrumStyle.Shuffle, DrumGain = 0.45f, Wet = 0.85f,
    };

    // a brass march: trumpets in thirds of a fanfare, oom-pah tuba and organ, snare rudiments and cymbals
    public static SongPlan Random5 => new()
    {
        Bpm = 120, Tonic = 65, Seed = 45, Form = "AaBb", // F major
        Chords = Chords("I IV V I", "I IV V I", "vi ii V I", "IV I V V"),
        MotifA = "0:2:0 2:2:0 4:2:0 6:2:2 8:6:4 14:2:2 16:2:4 18:2:5 20:4:7 24:8:4",
        MotifB = "0:4:5 4:4:4 8:4:3 12:4:2 16:4:4 20:4:1 24:8:2", SequenceA = 1, SequenceB = -1,
        Lead = MusicInstruments.Brass, LeadGain = 0.42f, Melody = MelodyStyle.Detached,
        Comp = MusicInstruments.Organ, CompStyle = ChordStyle.Block, CompPattern = "....8.......8...", CompGain = 0.18f,
        Bass = MusicInstruments.Tuba, BassStyle = BassStyle.March, BassGain = 0.28f,
        Counter = MusicInstruments.Glockenspiel, CounterGain = 0.14f,
        Drums = DrumStyle.March, DrumGain = 0.45f, Wet = 0.9f,
    };

    // a dreamy lullaby: music box over a rippling harp and a warm pad, the lydian lift of II, soft shaker and triangle
    public static SongPlan Random6 => new()
    {
        Bpm = 92, Tonic = 69, Seed = 46, Form = "AaBb", // A major
        Chords = Chords("Imaj7 II Imaj7 II", "vi II IV I", "IVmaj7 iii7 vi7 V", "IVmaj7 iii7 ii7 Vsus"),
        MotifA = "0:4:4 4:4:5 8:8:7 16:4:6 20:4:4 24:8:2",
        MotifB = "0:6:9 6:2:8 8:8:7 16:4:5 20:4:6 24:8:4", SequenceA = -1, SequenceB = -1,
        Lead = MusicInstruments.MusicBox, LeadOctave = 1, LeadGain = 0.45f, Melody = MelodyStyle.Legato,
        Comp = MusicInstruments.Harp, CompStyle = ChordStyle.Arpeggio, CompPattern = "0.1.2.3.4.3.2.1.", CompGain = 0.3f,
        Bass = MusicInstruments.RoundBass, BassStyle = BassStyle.Soft, BassGain = 0.25f,
        Pad = MusicInstruments.WarmPad, PadInB = true, PadGain = 0.11f,
        Counter = MusicInstruments.Vibes, CounterGain = 0.12f,
        Drums = DrumStyle.Dreamy, DrumGain = 0.4f, Wet = 1.2f,
    };
}
