namespace HopLab.Audio;

/// <summary>
/// Writes a song from a plan. Each four-bar phrase states its motif, repeats it, brings it back
/// shifted along the scale in the third bar and closes in the fourth: open on a half cadence
/// ("A", "B") or home on the tonic ("a", "b" come home too but lead on). The chords are voiced
/// so that each moves as little as it can from the one before, round the loop; the bass, the
/// accompaniment and the drums play their figures bar by bar, a little off the grid and never
/// twice at quite the same strength, as players do.
/// </summary>
internal static class MusicComposer
{
    const int StepsPerBar = 16;

    public static StepSequencer Compose(SongPlan p)
    {
        if (p.Form.Length == 0) throw new ArgumentException("a song needs at least one phrase", nameof(p));
        var seq = new StepSequencer(p.Bpm, p.Bars) { Swing = p.Swing, Seed = p.Seed, ReverbLevel = p.Wet };
        var chords = ChordsOfBars(p);
        var voicings = ChordSymbol.VoiceLead(chords, p.Tonic, p.Tonic + p.CompLow, p.Tonic + p.CompHigh);
        var rng = new SynthRng(p.Seed * 7919u + 17u);

        WriteMelody(seq.AddTrack(p.Lead, p.LeadGain, p.LeadPan, 0.28f), p, chords, ref rng);
        WriteComp(seq.AddTrack(p.Comp, p.CompGain, -0.25f, 0.3f), p, voicings, ref rng);
        if (p.Pad != null) WritePad(seq.AddTrack(p.Pad, p.PadGain, 0.2f, 0.45f), p, voicings);
        WriteBass(seq.AddTrack(p.Bass, p.BassGain, 0f, 0.04f), p, chords, ref rng);
        if (p.Counter != null) WriteCounter(seq.AddTrack(p.Counter, p.CounterGain, 0.4f, 0.4f), p, voicings, ref rng);
        WriteDrums(seq, p, ref rng);
        return seq;
    }

    static ChordSymbol[] ChordsOfBars(SongPlan p)
    {
        var bars = new List<ChordSymbol>();
        foreach (char phrase in p.Form)
        {
            var prog = ChordSymbol.ParseProgression(p.Chords[phrase], p.Scale);
            if (prog.Length != 4) throw new ArgumentException($"phrase '{phrase}' needs four chords", nameof(p));
            bars.AddRange(prog);
        }
        return bars.ToArray();
    }

    public static int DegreeToMidi(int tonic, int[] scale, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        int idx = degree - oct * 7;
        return tonic + 12 * oct + scale[idx];
    }

    readonly record struct MotifNote(int Step, int Length, int Degree);

    static MotifNote[] ParseMotif(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries)
        .Select(t => t.Split(':'))
        .Select(f => new MotifNote(int.Parse(f[0]), int.Parse(f[1]), int.Parse(f[2])))
        .ToArray();

    /// <summary>Steps a note lasts, by articulation.</summary>
    static float Gate(SongPlan p, int length) => p.Melody switch
    {
        MelodyStyle.Legato => length - 0.15f,
        MelodyStyle.Staccato => MathF.Min(length * 0.5f, 1.6f),
        _ => length * 0.78f,
    };

    /// <summary>
    /// A step played a little early or late, as a player would; the loop's very first notes only
    /// late, so that no attack straddles the loop point.
    /// </summary>
    static float Nudge(float step, float spread, ref SynthRng rng)
    {
        float d = spread * rng.NextSigned();
        return step + (step < 0.5f ? MathF.Abs(d) : d);
    }

    static float Accent(int stepInBar) => stepInBar == 0 ? 0.92f : stepInBar % 4 == 0 ? 0.8f : 0.68f;

    // ---------- tune ----------

    static void WriteMelody(SeqTrack t, SongPlan p, ChordSymbol[] chords, ref SynthRng rng)
    {
        var a = ParseMotif(p.MotifA);
        var b = ParseMotif(p.MotifB);
        int lo = p.Tonic - 5, hi = p.Tonic + 17;
        for (int ph = 0; ph < p.Form.Length; ph++)
        {
            char kind = p.Form[ph];
            bool second = kind is 'B' or 'b';
            var motif = second ? b : a;
            int shift = second ? p.SequenceB : p.SequenceA;
            bool home = char.IsLower(kind);
            int bar0 = ph * 4;
            int last = int.MinValue;
            foreach (var (step, len, deg, cad) in Phrase(motif, shift, home))
            {
                int bar = bar0 + step / StepsPerBar;
                var chord = chords[bar];
                int midi;
                if (cad)
                {
                    // the phrase's last note: the tonic when it comes home to a chord that has it,
                    // else an open chord tone that leaves the ear waiting for more
                    int from = last == int.MinValue ? p.Tonic : last;
                    midi = home && chord.Contains(p.Tonic, p.Tonic) ? Nearest(from, p.Tonic, 0) : OpenTone(chord, p.Tonic, from);
                }
                else
                {
                    midi = DegreeToMidi(p.Tonic, p.Scale, deg);
                    // downbeats and long notes sit on the chord, other beats at least agree with it;
                    // the ones between pass
                    if (step % 8 == 0 || len >= 6 || (step % 4 == 0 && Clashes(midi, chord, p.Tonic))) midi = chord.Nearest(midi, p.Tonic);
                    else if (!InScale(midi, p) && !chord.Contains(midi, p.Tonic)) midi = chord.Nearest(midi, p.Tonic);
                }
                while (midi > hi) midi -= 12;
                while (midi < lo) midi += 12;
                last = midi;
                float vel = Accent(step % StepsPerBar) + rng.Range(-0.05f, 0.05f);
                t.Add(Nudge(bar0 * StepsPerBar + step, 0.03f, ref rng), Gate(p, len), midi + 12 * p.LeadOctave, vel);
            }
        }
    }

    /// <summary>A semitone against one of the chord's tones, or a tritone against its root.</summary>
    static bool Clashes(int midi, ChordSymbol chord, int tonic)
    {
        if (chord.Contains(midi, tonic)) return false;
        int pc = ((midi - tonic) % 12 + 12) % 12;
        foreach (int t in chord.Tones)
        {
            int d = ((pc - t) % 12 + 12) % 12;
            if (d is 1 or 11) return true;
        }
        return ((pc - chord.Root) % 12 + 12) % 12 == 6;
    }

    static bool InScale(int midi, SongPlan p)
    {
        int pc = ((midi - p.Tonic) % 12 + 12) % 12;
        return Array.IndexOf(p.Scale, pc) >= 0;
    }

    /// <summary>The nearest note of pitch class <paramref name="pc"/> (semitones above the tonic).</summary>
    static int Nearest(int from, int tonic, int pc)
    {
        int best = from;
        for (int d = 0; d <= 6; d++)
        {
            if ((((from + d - tonic) % 12) + 12) % 12 == pc) return from + d;
            if ((((from - d - tonic) % 12) + 12) % 12 == pc) { best = from - d; return best; }
        }
        return best;
    }

    /// <summary>An open end: the chord's fifth or third, whichever lies nearer, never its root.</summary>
    static int OpenTone(ChordSymbol chord, int tonic, int from)
    {
        int fifth = Nearest(from, tonic, chord.Fifth % 12), third = Nearest(from, tonic, chord.Third % 12);
        return Math.Abs(fifth - from) <= Math.Abs(third - from) ? fifth : third;
    }

    /// <summary>
    /// A four-bar phrase from a two-bar motif: the motif, its first bar again shifted by
    /// <paramref name="shift"/> scale steps, then the first half of its second bar and a long
    /// closing note (marked as the cadence) on beat three.
    /// </summary>
    static IEnumerable<(int step, int len, int deg, bool cadence)> Phrase(MotifNote[] motif, int shift, bool home)
    {
        foreach (var n in motif) yield return (n.Step, n.Length, n.Degree, false);
        foreach (var n in motif.Where(n => n.Step < StepsPerBar)) yield return (32 + n.Step, n.Length, n.Degree + shift, false);
        int end = 48;
        foreach (var n in motif.Where(n => n.Step >= StepsPerBar && n.Step < StepsPerBar + 8))
        {
            int len = Math.Min(n.Length, 24 - n.Step);
            yield return (32 + n.Step, len, n.Degree + shift, false);
            end = 32 + n.Step + len;
        }
        int closeAt = Math.Max(end, 56);
        yield return (closeAt, home ? 64 - closeAt - 1 : 64 - closeAt, 0, true);
    }

    // ---------- accompaniment ----------

    static void WriteComp(SeqTrack t, SongPlan p, int[][] voicings, ref SynthRng rng)
    {
        string pattern = p.CompPattern;
        int cycle = Math.Max(1, pattern.Length / StepsPerBar);
        for (int bar = 0; bar < voicings.Length; bar++)
        {
            var v = voicings[bar];
            string bp = pattern.Substring(bar % cycle * StepsPerBar, StepsPerBar);
            for (int k = 0; k < StepsPerBar; k++)
            {
                char ch = bp[k];
                if (ch == '.') continue;
                int next = k + 1;
                while (next < StepsPerBar && bp[next] == '.') next++;
                float len = next - k;
                float s = Nudge(bar * StepsPerBar + k, 0.03f, ref rng);
                switch (p.CompStyle)
                {
                    case ChordStyle.Block:
                        t.AddChord(s, len * 0.9f, v.Select(m => (float)m), Digit(ch) * (0.95f + rng.Range(-0.05f, 0.05f)));
                        break;
                    case ChordStyle.Strum:
                        bool down = ch != 'U';
                        float vel = (down ? Accent(k) : 0.55f) + rng.Range(-0.05f, 0.05f);
                        // a downstroke sweeps the strings from the lowest; an upstroke catches the top two
                        var strings = down ? v : v.Skip(Math.Max(0, v.Length - 2)).Reverse().ToArray();
                        for (int i = 0; i < strings.Length; i++)
                            t.Add(s + i * 0.09f, len - i * 0.09f, strings[i], vel * (1f - 0.04f * i));
                        break;
                    case ChordStyle.Arpeggio:
                        int idx = ch - '0';
                        int midi = v[idx % v.Length] + 12 * (idx / v.Length);
                        t.Add(s, MathF.Max(1f, len * 0.95f), midi, Accent(k) + rng.Range(-0.06f, 0.04f));
                        break;
                }
            }
        }
    }

    static float Digit(char c) => c is >= '1' and <= '9' ? (c - '0') / 9f : 0.8f;

    static void WritePad(SeqTrack t, SongPlan p, int[][] voicings)
    {
        for (int bar = 0; bar < voicings.Length; bar++)
        {
            if (p.PadInB && p.Form[bar / 4] is not ('B' or 'b')) continue;
            // an octave above the comp so the two do not crowd each other; its top three notes are enough
            var v = voicings[bar];
            t.AddChord(bar * StepsPerBar, 15.6f, v.Skip(Math.Max(0, v.Length - 3)).Select(m => (float)m + 12), 0.7f);
        }
    }

    static void WriteCounter(SeqTrack t, SongPlan p, int[][] voicings, ref SynthRng rng)
    {
        for (int bar = 0; bar < voicings.Length; bar++)
        {
            if (p.Form[bar / 4] is not ('B' or 'b')) continue;
            var v = voicings[bar];
            // the voice-led top line an octave up, answered by the next chord tone below it
            t.Add(bar * StepsPerBar + 0.02f, 6.5f, v[^1] + 12, 0.75f + rng.Range(-0.05f, 0.05f));
            t.Add(bar * StepsPerBar + 8.02f, 6.5f, v[^2] + 12, 0.62f + rng.Range(-0.05f, 0.05f));
        }
    }

    // ---------- bass ----------

    static string BassPattern(BassStyle style) => style switch
    {
        BassStyle.Soft => "R.......F.....A.",
        BassStyle.Bounce => "R...R.F.R...r.A.",
        BassStyle.Octaves => "R.r.R.r.R.r.R.rA",
        BassStyle.Walking => "R...T...F...A...",
        BassStyle.Pulse => "R.R.R.R.R.R.R.R.",
        BassStyle.Calypso => "R..R..F.R..R..F.",
        BassStyle.March => "R.......F.....F.",
        BassStyle.Chip => "R.r.F.r.R.r.F.rA",
        _ => "R...............",
    };

    static void WriteBass(SeqTrack t, SongPlan p, ChordSymbol[] chords, ref SynthRng rng)
    {
        string pattern = BassPattern(p.BassStyle);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var c = chords[bar];
            var next = chords[(bar + 1) % chords.Length];
            int root = BassNote(p, c.Root);
            int nextRoot = BassNote(p, next.Root);
            for (int k = 0; k < StepsPerBar; k++)
            {
                char ch = pattern[k];
                if (ch == '.') continue;
                int end = k + 1;
                while (end < StepsPerBar && pattern[end] == '.') end++;
                int midi = ch switch
                {
                    'R' => root,
                    'r' => root + 12,
                    'F' => root + 7,
                    'f' => root + 19,
                    'T' => root + (c.Third - c.Root),
                    // a chromatic step into the next bar's root, from the side the line is on
                    'A' => nextRoot == root ? root + 7 : nextRoot + (nextRoot > root ? -1 : 1),
                    _ => root,
                };
                float vel = Accent(k) + rng.Range(-0.05f, 0.05f);
                t.Add(Nudge(bar * StepsPerBar + k, 0.02f, ref rng), (end - k) * 0.85f, midi, vel);
            }
        }
    }

    static int BassNote(SongPlan p, int semisAboveTonic)
    {
        int m = p.Tonic - 24 + semisAboveTonic;
        int lo = p.Tonic - 29, hi = p.Tonic - 17;
        while (m > hi) m -= 12;
        while (m < lo) m += 12;
        return m;
    }

    // ---------- drums ----------

    static void WriteDrums(StepSequencer seq, SongPlan p, ref SynthRng rng)
    {
        foreach (var part in Grooves.Of(p.Drums))
        {
            var t = seq.AddTrack(part.Instrument, p.DrumGain * part.Gain, part.Pan, part.Send);
            for (int bar = 0; bar < p.Bars; bar++)
            {
                if (bar % part.EveryBars != 0) continue;
                string bp = part.Fill != null && bar % 8 == 7 ? part.Fill : part.Pattern;
                for (int k = 0; k < StepsPerBar; k++)
                {
                    char ch = bp[k];
                    if (ch == '.') continue;
                    float vel = Math.Clamp(Digit(ch) + rng.Range(-0.06f, 0.06f), 0.05f, 1f);
                    float s = Nudge(bar * StepsPerBar + k, part.Jitter, ref rng);
                    t.Add(s, 1f, part.Midi - part.Fall * k / StepsPerBar, vel);
                }
            }
        }
    }
}
