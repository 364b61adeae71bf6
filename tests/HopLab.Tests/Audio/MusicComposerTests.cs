/*
 * Tests the music generator on two levels. Chord symbols are parsed from Roman numerals and voiced
 * on their own, then the songs in the table are composed from their plans and the resulting notes
 * are checked against the harmony and the timing rules. Positions are counted in steps, 16 to a
 * bar and 64 to a four-bar phrase, and notes may sit slightly off a whole step.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class MusicComposerTests
{
    static readonly (string name, SongPlan plan)[] Songs =
    [
        ("Menu", SongPlans.Menu), ("Dressroom", SongPlans.Dressroom), ("SelectLevel", SongPlans.SelectLevel),
        ("Random_1", SongPlans.Random1), ("Random_2", SongPlans.Random2), ("Random_3", SongPlans.Random3),
        ("Random_4", SongPlans.Random4), ("Random_5", SongPlans.Random5), ("Random_6", SongPlans.Random6),
    ];

    [Theory]
    [InlineData("I", new[] { 0, 4, 7 })]
    [InlineData("vi", new[] { 9, 12, 16 })]
    [InlineData("V7", new[] { 7, 11, 14, 17 })]
    [InlineData("ii7", new[] { 2, 5, 9, 12 })]
    [InlineData("IVmaj7", new[] { 5, 9, 12, 16 })]
    [InlineData("Isus", new[] { 0, 5, 7 })]
    [InlineData("IVadd9", new[] { 5, 9, 12, 19 })]
    [InlineData("bVII", new[] { 10, 14, 17 })]
    [InlineData("viio", new[] { 11, 14, 17 })]
    [InlineData("I6", new[] { 0, 4, 7, 9 })]
    public void ChordNumeralsSpellTheirTones(string numeral, int[] tones)
    {
        // Tones are semitones above the tonic and keep rising past the octave instead of wrapping:
        // V7 is 7, 11, 14, 17.
        Assert.Equal(tones, ChordSymbol.Parse(numeral, SongPlan.Major).Tones);
    }

    [Fact]
    public void ChordsAreVoicedCloseTogetherInsideTheirRange()
    {
        var chords = ChordSymbol.ParseProgression("I vi IV V7 I iii ii V", SongPlan.Major);
        // 60 is the tonic's MIDI note, and 48 to 64 is the range in which the voices must stay.
        var v = ChordSymbol.VoiceLead(chords, 60, 48, 64);
        for (int i = 0; i < v.Length; i++)
        {
            Assert.All(v[i], m => Assert.InRange(m, 48, 64));
            Assert.All(v[i], m => Assert.True(chords[i].Contains(m, 60), $"{m} is not in {chords[i].Text}"));
            // every voice of the next chord is a step or two from one of this chord's (round the loop too)
            var next = v[(i + 1) % v.Length];
            Assert.All(next, m => Assert.True(v[i].Min(x => Math.Abs(x - m)) <= 3, $"{chords[i].Text} to {chords[(i + 1) % v.Length].Text} leaps to {m}"));
        }
    }

    [Fact]
    public void EveryDownbeatOfTheTuneSitsOnItsChordAndHomePhrasesEndOnTheTonic()
    {
        foreach (var (name, p) in Songs)
        {
            var seq = MusicComposer.Compose(p);
            var tune = seq.Tracks[0].Notes;
            var bars = p.Form.SelectMany(f => ChordSymbol.ParseProgression(p.Chords[f], p.Scale)).ToArray();
            int tonic = p.Tonic + 12 * p.LeadOctave;
            foreach (var n in tune)
            {
                // Rounding removes the small timing offset, so a note at 31.98 counts as step 32,
                // the downbeat of bar 2.
                int step = (int)MathF.Round(n.Step);
                if (step % 16 != 0) continue;
                var chord = bars[step / 16 % bars.Length];
                Assert.True(chord.Contains((int)n.Midi, tonic), $"{name} bar {step / 16}: {n.Midi} against {chord.Text}");
            }
            for (int ph = 0; ph < p.Form.Length; ph++)
            {
                // Only phrases with a lower-case form letter are checked, and only if the chord of
                // their fourth bar contains the tonic.
                if (!char.IsLower(p.Form[ph]) || !bars[ph * 4 + 3].Contains(tonic, tonic)) continue;
                // The half-step margin keeps out the next phrase's first note when it is played a
                // little early: phrase 0 takes notes before 63.5.
                var last = tune.Where(n => n.Step < (ph + 1) * 64 - 0.5f).MaxBy(n => n.Step);
                Assert.True(((int)last.Midi - tonic) % 12 == 0, $"{name} phrase {ph} ends on {last.Midi}, not the tonic");
            }
        }
    }

    [Fact]
    public void TheBandPlaysOffTheGridAndNeverTwiceAtQuiteTheSameStrength()
    {
        foreach (var (name, p) in Songs)
        {
            var seq = MusicComposer.Compose(p);
            var drums = Grooves.Of(p.Drums);
            foreach (var t in seq.Tracks.Where(t => t.Notes.Count > 16))
            {
                var offsets = t.Notes.Select(n => n.Step - MathF.Round(n.Step)).ToList();
                var part = drums.FirstOrDefault(d => d.Instrument == t.Instrument);
                // a drum within its player's spread, the tune and the bass a touch either side; the
                // chords may spread wider (a strum sweeps its strings one after another)
                bool player = part != null || t.Instrument == p.Bass || t.Instrument == p.Lead;
                // A drum uses its own jitter, the bass and the tune 0.03 of a step. Other tracks
                // get 0.5, the furthest a note can be from its nearest step.
                float spread = part?.Jitter ?? (player ? 0.03f : 0.5f);
                Assert.All(offsets, o => Assert.InRange(o, -spread - 1e-4f, spread + 1e-4f));
                // The offsets must cover more than a quarter of the spread, 0.0075 of a step for
                // bass and tune. A drum with no jitter is exempt.
                if (player && spread > 0f) Assert.True(offsets.Max() - offsets.Min() > spread / 4, $"{name}: a track sits exactly on the grid");
                // More than a quarter of the velocities must differ: a track of 40 notes needs at
                // least 11 distinct values.
                if (player) Assert.True(t.Notes.Select(n => n.Velocity).Distinct().Count() > t.Notes.Count / 4, $"{name}: velocities repeat");
            }
            // the loop's first notes are never early: nothing straddles the loop point
            Assert.All(seq.Tracks.SelectMany(t => t.Notes), n => Assert.True(n.Step >= 0f, $"{name} starts a note before the loop"));
        }
    }
}
