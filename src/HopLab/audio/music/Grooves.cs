/*
 * Holds the drum patterns as plain data and makes no sound itself. Of turns a DrumStyle into the
 * list of parts that sound together, and each Part joins an instrument to its mix values and a
 * sixteen-character bar whose character index is the step. In "8.......6.....3." the hits fall on
 * steps 0, 8 and 14 at velocities 8, 6 and 3. The optional properties of a Part then vary that bar
 * by position in the song, timing or pitch.
 */
namespace HopLab.Audio;

/// <summary>
/// The drum grooves, as one bar of sixteenth steps per drum: a digit is a hit at that velocity
/// (9 hardest), "." a rest. A part may have a fill, played instead in the last bar of every
/// eight, and may sound only every so many bars (a crash at the top of a section).
/// </summary>
internal static class Grooves
{
    /// <summary>
    /// The strings are stored as given, so Pattern and Fill must each be typed with exactly sixteen
    /// characters; one character too few moves every later hit a step early. The grooves below keep
    /// Gain within 0.3 to 1, Pan within -0.4 to 0.4 and Send within 0.02 to 0.3.
    /// </summary>
    internal sealed record Part(SynthInstrument Instrument, float Gain, float Pan, float Send, string Pattern)
    {
        /// <summary>
        /// Null means the part repeats Pattern in the fill bar too. A fill replaces the whole bar,
        /// so it must restate the hits it wants to keep: the Pop snare's "....9.......9799" repeats
        /// steps 4 and 12 and adds 13 to 15. No part sets both this and EveryBars, as bar 7,
        /// counted from zero, is not a multiple of 2, 4 or 8.
        /// </summary>
        public string? Fill { get; init; }
        /// <summary>Plays only in bars that are a multiple of this.</summary>
        public int EveryBars { get; init; } = 1;
        /// <summary>Timing spread of a human player, in steps.</summary>
        public float Jitter { get; init; } = 0.05f;
        /// <summary>Pitched drums (toms): the note of the first step, falling across the bar.</summary>
        public float Midi { get; init; } = 60f;
        /// <summary>
        /// Zero keeps the drum on Midi for the whole bar, as with the conga; Toms sets 10.
        /// </summary>
        public float Fall { get; init; }
    }

    /// <summary>
    /// The regular pattern is sixteen rests, so the toms are heard only in the fill bar. March
    /// passes "........7.6.5.4.", which hits steps 8, 10, 12 and 14, getting softer as the pitch
    /// falls from 52.
    /// </summary>
    static Part Toms(string fill) => new(MusicInstruments.Tom, 0.7f, -0.2f, 0.15f, "................") { Fill = fill, Midi = 52f, Fall = 10f };

    /// <summary>
    /// Builds new Part objects for a listed style; a style without a case gets an empty list and so
    /// no drums. Parts are written to interlock, so check the others before editing one: in Pulse
    /// the hats take the even steps and the shaker the odd ones, and the Bouncy kick's fill drops
    /// step 14, where the clap's fill adds a hit.
    /// </summary>
    public static IReadOnlyList<Part> Of(DrumStyle style) => style switch
    {
        DrumStyle.Soft =>
        [
            new(MusicInstruments.SoftKick, 1f, 0f, 0.03f, "8.......6.....3."),
            new(MusicInstruments.Rim, 0.55f, 0.1f, 0.15f, "....7.......7...") { Fill = "....7.......7.56" },
            new(MusicInstruments.Shaker, 0.6f, -0.35f, 0.1f, "5.3.5.3.5.3.5.34") { Jitter = 0.08f },
        ],
        DrumStyle.Pop =>
        [
            new(MusicInstruments.Kick, 1f, 0f, 0.03f, "9.....6.9.......") { Fill = "9.....6.9.5....." },
            new(MusicInstruments.Snare, 0.8f, 0.05f, 0.15f, "....9.......9..3") { Fill = "....9.......9799" },
            new(MusicInstruments.HatClosed, 0.6f, 0.35f, 0.08f, "6.4.6.4.6.4.6...") { Jitter = 0.07f },
            new(MusicInstruments.HatOpen, 0.45f, 0.35f, 0.1f, "..............5."),
            new(MusicInstruments.Crash, 0.5f, -0.3f, 0.2f, "8...............") { EveryBars = 8 },
        ],
        DrumStyle.Bouncy =>
        [
            new(MusicInstruments.Kick, 0.95f, 0f, 0.03f, "9.....7.9.....7.") { Fill = "9.....7.9......." },
            new(MusicInstruments.Clap, 0.7f, 0.05f, 0.2f, "....9.......9...") { Fill = "....9.......9.79" },
            new(MusicInstruments.Shaker, 0.55f, -0.4f, 0.1f, "6363636363636363") { Jitter = 0.07f },
            new(MusicInstruments.Tambourine, 0.5f, 0.4f, 0.15f, "....7.......7..5"),
            new(MusicInstruments.Crash, 0.4f, 0.3f, 0.2f, "7...............") { EveryBars = 8 },
        ],
        DrumStyle.Shuffle =>
        [
            new(MusicInstruments.Kick, 0.8f, 0f, 0.03f, "8.......6.....4."),
            new(MusicInstruments.Ride, 0.7f, 0.35f, 0.15f, "7...6.4.7...6.4.") { Jitter = 0.06f },
            new(MusicInstruments.Brush, 0.7f, 0.05f, 0.2f, "....8.......8...") { Fill = "....8...5.6.8.67" },
            new(MusicInstruments.HatClosed, 0.35f, 0.2f, 0.05f, "....6.......6..."),
            new(MusicInstruments.Rim, 0.3f, -0.1f, 0.1f, "..........3....3") { Jitter = 0.08f },
        ],
        DrumStyle.Chip =>
        [
            new(MusicInstruments.Kick, 0.9f, 0f, 0.02f, "9.......9.....6.") { Jitter = 0f },
            new(MusicInstruments.ChipNoise, 0.7f, 0.05f, 0.05f, "....8.......8...") { Fill = "....8...8.8.8888", Jitter = 0f },
            new(MusicInstruments.HatClosed, 0.45f, 0.3f, 0.03f, "..5...5...5...5.") { Jitter = 0f },
        ],
        DrumStyle.March =>
        [
            new(MusicInstruments.Kick, 0.9f, 0f, 0.03f, "9.......8......."),
            new(MusicInstruments.Snare, 0.7f, 0.05f, 0.15f, "8.4.6.4.8.4.6455") { Fill = "8.4.6.4.8.67.899", Jitter = 0.04f },
            new(MusicInstruments.Crash, 0.55f, -0.3f, 0.25f, "9.......5.......") { EveryBars = 4 },
            Toms("........7.6.5.4."),
        ],
        DrumStyle.Calypso =>
        [
            new(MusicInstruments.Kick, 0.85f, 0f, 0.03f, "9..6....9..6...."),
            new(MusicInstruments.Conga, 0.65f, -0.3f, 0.15f, "..6..5.7..6..57.") { Midi = 60f, Jitter = 0.07f },
            new(MusicInstruments.Shaker, 0.55f, 0.4f, 0.1f, "6464646464646464") { Jitter = 0.08f },
            new(MusicInstruments.Rim, 0.45f, 0.15f, 0.12f, "...7..7....7..7.") { Fill = "...7..7..7.7.777" },
            new(MusicInstruments.WoodBlock, 0.3f, -0.4f, 0.15f, "7...............") { EveryBars = 2 },
        ],
        DrumStyle.Pulse =>
        [
            new(MusicInstruments.SoftKick, 1f, 0f, 0.03f, "8...7...8...7..."),
            new(MusicInstruments.HatClosed, 0.5f, 0.35f, 0.08f, "3.5.3.5.3.5.3.5.") { Jitter = 0.06f },
            new(MusicInstruments.Clap, 0.45f, -0.05f, 0.25f, "....6.......6...") { Fill = "....6.......6.56" },
            new(MusicInstruments.Shaker, 0.4f, -0.35f, 0.1f, ".4.4.4.4.4.4.4.4") { Jitter = 0.07f },
        ],
        DrumStyle.Dreamy =>
        [
            new(MusicInstruments.SoftKick, 0.8f, 0f, 0.03f, "7.........5....."),
            new(MusicInstruments.Shaker, 0.45f, 0.35f, 0.15f, "..4...4...4...45") { Jitter = 0.08f },
            new(MusicInstruments.Triangle, 0.7f, -0.35f, 0.3f, "8...............") { EveryBars = 2 },
            new(MusicInstruments.Rim, 0.3f, 0.1f, 0.2f, "........5.......") { EveryBars = 2 },
        ],
        _ => [],
    };
}
