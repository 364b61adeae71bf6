namespace HopLab.Audio;

/// <summary>
/// Writes a song from a plan: phrases of four bars in an A A' B A' form (the last phrase always
/// resolves to the tonic, so the loop's end leads back into its start), a tune built from a
/// repeated motif, chords, a bass line, drums with fills and a counter line in the middle.
/// </summary>
internal static class MusicComposer
{
    const int StepsPerBar = 16;

    public static StepSequencer Compose(SongPlan p)
    {
        if (p.Bars % 4 != 0) throw new ArgumentException("songs are built of four-bar phrases", nameof(p));
        var seq = new StepSequencer(p.Bpm, p.Bars) { Swing = p.Swing, ReverbRoom = p.Room, ReverbDamping = p.Damping, Seed = p.Seed };
        var form = Form(p.Bars / 4);
        var chords = new int[p.Bars];
        for (int ph = 0; ph < form.Length; ph++)
        {
            var prog = form[ph] is 'A' or 'a' ? p.ProgressionA : p.ProgressionB;
            for (int b = 0; b < 4; b++) chords[ph * 4 + b] = prog[b];
            if (char.IsLower(form[ph])) chords[ph * 4 + 3] = 0; // a resolving phrase ends on the tonic chord
        }

        var rng = new SynthRng(p.Seed);
        WriteMelody(seq.AddTrack(p.Lead, p.LeadGain, -0.1f, 0.3f), p, form, chords);
        WriteChords(seq.AddTrack(p.Chords, p.ChordGain, 0.2f, 0.35f), p, chords, ref rng);
        WriteBass(seq.AddTrack(p.Bass, p.BassGain, 0f, 0.05f), p, chords);
        if (p.Counter != null) WriteCounter(seq.AddTrack(p.Counter, p.CounterGain, -0.35f, 0.4f), p, form, chords);
        WriteDrums(seq, p);
        return seq;
    }

    /// <summary>Phrase letters: A and B are phrases, lower case the same phrase resolving home.</summary>
    static string Form(int phrases) => phrases switch
    {
        1 => "a",
        2 => "Aa",
        3 => "ABa",
        4 => "AaBa",
        5 => "AaBba",
        6 => "AaBbAa",
        _ => LongForm(phrases),
    };

    static string LongForm(int phrases)
    {
        var form = new char[phrases];
        for (int i = 0; i < phrases; i++) form[i] = "AaBb"[i % 4];
        form[^1] = 'a';
        return new string(form);
    }

    public static int DegreeToMidi(int tonic, int[] scale, int degree)
    {
        int oct = (int)Math.Floor(degree / 7.0);
        int idx = degree - oct * 7;
        return tonic + 12 * oct + scale[idx];
    }

    static bool IsChordTone(int degree, int root, bool sevenths)
    {
        int rel = ((degree - root) % 7 + 7) % 7;
        return rel is 0 or 2 or 4 || (sevenths && rel == 6);
    }

    static int NearestChordTone(int degree, int root, bool sevenths = false)
    {
        for (int d = 0; d <= 3; d++)
        {
            if (IsChordTone(degree + d, root, sevenths)) return degree + d;
            if (IsChordTone(degree - d, root, sevenths)) return degree - d;
        }
        return degree;
    }

    static int[][] Rhythms(MelodyStyle style, bool cadence) => (style, cadence) switch
    {
        (MelodyStyle.Calm, false) => [[0, 6, 6, 2, 8, 8], [0, 4, 4, 4, 8, 4, 12, 4], [0, 8, 8, 4, 12, 4], [0, 3, 3, 3, 6, 2, 8, 8], [0, 4, 4, 2, 6, 2, 8, 8]],
        (MelodyStyle.Calm, true) => [[0, 4, 4, 4, 8, 8], [0, 8, 8, 8], [0, 6, 6, 2, 8, 8]],
        (MelodyStyle.Short, false) => [[0, 2, 2, 2, 4, 2, 8, 2, 10, 2, 12, 2], [0, 1, 2, 1, 4, 2, 8, 1, 10, 1, 12, 2], [0, 2, 3, 1, 4, 2, 8, 2, 11, 1, 12, 2], [0, 2, 2, 2, 4, 4, 12, 2]],
        (MelodyStyle.Short, true) => [[0, 2, 2, 2, 4, 4], [0, 2, 4, 2, 8, 4]],
        (_, false) => [[0, 2, 2, 2, 4, 4, 8, 2, 10, 2, 12, 4], [0, 3, 3, 3, 6, 2, 8, 2, 10, 2, 12, 2, 14, 2], [0, 4, 4, 2, 6, 2, 8, 4, 12, 2, 14, 2], [0, 2, 4, 2, 6, 2, 8, 6, 14, 2], [0, 2, 2, 2, 4, 2, 6, 2, 8, 4, 12, 4]],
        (_, true) => [[0, 2, 2, 2, 4, 4, 8, 8], [0, 4, 4, 4, 8, 8], [0, 3, 3, 3, 6, 2, 8, 8]],
    };

    static int RandomStep(ref SynthRng rng)
    {
        float r = rng.Next01();
        return r switch
        {
            < 0.28f => 1,
            < 0.56f => -1,
            < 0.68f => 2,
            < 0.80f => -2,
            < 0.88f => 0,
            < 0.94f => 3,
            _ => -3,
        };
    }

    /// <summary>One four-bar phrase: bar 3 repeats bar 1's rhythm and contour, bar 4 cadences.</summary>
    static List<(int step, int len, int degree)> Phrase(SongPlan p, uint seed, int[] chords, bool resolve)
    {
        var rng = new SynthRng(seed);
        var plain = Rhythms(p.Melody, false);
        var cad = Rhythms(p.Melody, true);
        var r1 = plain[rng.Range(0, plain.Length)];
        var r2 = plain[rng.Range(0, plain.Length)];
        var r4 = cad[rng.Range(0, cad.Length)];
        int[][] bars = [r1, r2, r1, r4];
        var motif = new List<int>();
        var notes = new List<(int, int, int)>();
        int[] starts = [4, 2, 7];
        int deg = NearestChordTone(starts[rng.Range(0, starts.Length)], chords[0]);
        const int lo = -1, hi = 9;
        for (int b = 0; b < 4; b++)
        {
            var r = bars[b];
            int count = r.Length / 2;
            for (int k = 0; k < count; k++)
            {
                int start = r[2 * k], len = r[2 * k + 1];
                if (b > 0 || k > 0)
                {
                    int step = b == 2 && k < motif.Count ? motif[k] : RandomStep(ref rng);
                    if (b == 0) motif.Add(step);
                    deg += step;
                }
                else motif.Add(0);
                if (start % 8 == 0) deg = NearestChordTone(deg, chords[b], p.Sevenths);
                if (deg > hi) deg = hi - (deg - hi);
                if (deg < lo) deg = lo + (lo - deg);
                bool last = b == 3 && k == count - 1;
                if (last) deg = resolve ? (Math.Abs(deg - 7) < Math.Abs(deg) ? 7 : 0) : NearestChordTone(deg, chords[3]);
                notes.Add((b * StepsPerBar + start, len, deg));
            }
        }
        return notes;
    }

    static void WriteMelody(SeqTrack t, SongPlan p, string form, int[] chords)
    {
        var rng = new SynthRng(p.Seed * 3u + 7u);
        for (int ph = 0; ph < form.Length; ph++)
        {
            char kind = char.ToUpperInvariant(form[ph]);
            uint seed = p.Seed * 101u + kind;
            var phraseChords = chords.AsSpan(ph * 4, 4).ToArray();
            foreach (var (step, len, deg) in Phrase(p, seed, phraseChords, char.IsLower(form[ph])))
            {
                float vel = (step % 16 == 0 ? 0.95f : 0.8f) + rng.Range(-0.07f, 0.05f);
                float gate = p.Melody == MelodyStyle.Short ? MathF.Min(len, 1.5f) : len - 0.3f;
                t.Add(ph * 64 + step, gate, DegreeToMidi(p.Tonic, p.Scale, deg), vel);
            }
        }
    }

    static List<float> Voicing(SongPlan p, int root, int center)
    {
        var midis = new List<float>();
        int tones = p.Sevenths ? 4 : 3;
        for (int i = 0; i < tones; i++)
        {
            int m = DegreeToMidi(p.Tonic, p.Scale, root + 2 * i);
            while (m >= center + 6) m -= 12;
            while (m < center - 6) m += 12;
            midis.Add(m);
        }
        midis.Sort();
        return midis;
    }

    static void WriteChords(SeqTrack t, SongPlan p, int[] chords, ref SynthRng rng)
    {
        int center = p.Tonic - 7;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var v = Voicing(p, chords[bar], center);
            int s = bar * StepsPerBar;
            switch (p.ChordStyle)
            {
                case ChordStyle.Pad:
                    t.AddChord(s, 15f, v, 0.8f);
                    break;
                case ChordStyle.HalfNotes:
                    t.AddChord(s, 7f, v, 0.85f);
                    t.AddChord(s + 8, 7f, v, 0.7f);
                    break;
                case ChordStyle.OffbeatStabs:
                    for (int k = 2; k < 16; k += 4) t.AddChord(s + k, 1.2f, v, 0.75f + rng.Range(-0.05f, 0.05f));
                    break;
                case ChordStyle.EighthPulse:
                    for (int k = 0; k < 16; k += 2) t.AddChord(s + k, 1.3f, v, k % 4 == 0 ? 0.8f : 0.6f);
                    break;
                case ChordStyle.Arpeggio:
                    int[] order = [0, 1, 2, 1];
                    for (int k = 0; k < 16; k += 2)
                    {
                        int idx = order[(k / 2) % order.Length];
                        float m = v[Math.Min(idx, v.Count - 1)] + (k >= 8 ? 12 : 0);
                        t.Add(s + k, 1.5f, m, k % 4 == 0 ? 0.8f : 0.65f);
                    }
                    break;
            }
        }
    }

    static int BassNote(SongPlan p, int degree)
    {
        int m = DegreeToMidi(p.Tonic - 24, p.Scale, degree);
        int lo = p.Tonic - 31, hi = p.Tonic - 19;
        while (m >= hi) m -= 12;
        while (m < lo) m += 12;
        return m;
    }

    static void WriteBass(SeqTrack t, SongPlan p, int[] chords)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int r = chords[bar], next = chords[(bar + 1) % chords.Length];
            int root = BassNote(p, r), fifth = BassNote(p, r + 4);
            if (fifth < root) fifth += 12;
            int s = bar * StepsPerBar;
            switch (p.BassStyle)
            {
                case BassStyle.Roots:
                    t.Add(s, 7f, root, 0.9f);
                    t.Add(s + 8, 7f, root, 0.75f);
                    break;
                case BassStyle.RootFifth:
                    t.Add(s, 3f, root, 0.9f);
                    t.Add(s + 4, 3f, fifth, 0.7f);
                    t.Add(s + 8, 3f, root, 0.85f);
                    t.Add(s + 12, 3f, fifth, 0.7f);
                    break;
                case BassStyle.Octaves:
                    for (int k = 0; k < 16; k += 2) t.Add(s + k, 1.5f, k % 4 == 0 ? root : root + 12, k % 4 == 0 ? 0.9f : 0.65f);
                    break;
                case BassStyle.Walking:
                    int third = BassNote(p, r + 2);
                    if (third < root) third += 12;
                    int target = BassNote(p, next);
                    int approach = target + (target > root ? -1 : 1);
                    t.Add(s, 3.5f, root, 0.9f);
                    t.Add(s + 4, 3.5f, third, 0.75f);
                    t.Add(s + 8, 3.5f, fifth, 0.8f);
                    t.Add(s + 12, 3.5f, approach, 0.7f);
                    break;
                case BassStyle.Syncopated:
                    t.Add(s, 2.5f, root, 0.95f);
                    t.Add(s + 3, 2.5f, root, 0.7f);
                    t.Add(s + 6, 1.5f, fifth, 0.7f);
                    t.Add(s + 8, 3f, root, 0.85f);
                    t.Add(s + 11, 1f, root + 12, 0.6f);
                    t.Add(s + 12, 3f, fifth, 0.75f);
                    break;
            }
        }
    }

    static void WriteCounter(SeqTrack t, SongPlan p, string form, int[] chords)
    {
        for (int ph = 0; ph < form.Length; ph++)
        {
            if (char.ToUpperInvariant(form[ph]) != 'B') continue;
            for (int b = 0; b < 4; b++)
            {
                int bar = ph * 4 + b;
                var v = Voicing(p, chords[bar], p.Tonic + 12);
                float[] line = [v[0], v[1], v[2], v[0] + 12, v[2], v[1]];
                for (int k = 0; k < 16; k += 2)
                    t.Add(bar * StepsPerBar + k, 1.6f, line[(k / 2) % line.Length], k % 4 == 0 ? 0.8f : 0.6f);
            }
        }
    }

    static void WriteDrums(StepSequencer seq, SongPlan p)
    {
        var rng = new SynthRng(p.Seed * 17u + 3u);
        float g = p.DrumGain;
        bool soft = p.Drums == DrumStyle.Soft, chip = p.Drums == DrumStyle.Chip;
        var kick = seq.AddTrack(soft ? MusicInstruments.SoftKick : MusicInstruments.Kick, g, 0f, 0.03f);
        var back = seq.AddTrack(p.Drums switch { DrumStyle.Soft => MusicInstruments.Rim, DrumStyle.Pop => MusicInstruments.Clap, DrumStyle.Chip => MusicInstruments.ChipNoise, _ => MusicInstruments.Snare }, g * 0.8f, 0.05f, 0.15f);
        var hat = seq.AddTrack(soft ? MusicInstruments.Shaker : MusicInstruments.HatClosed, g * 0.6f, 0.3f, 0.08f);
        var open = seq.AddTrack(MusicInstruments.HatOpen, g * 0.5f, 0.3f, 0.1f);
        var tom = seq.AddTrack(chip ? MusicInstruments.ChipNoise : MusicInstruments.Tom, g * 0.7f, -0.15f, 0.15f);

        for (int bar = 0; bar < p.Bars; bar++)
        {
            int s = bar * StepsPerBar;
            bool fill = bar % 4 == 3;
            switch (p.Drums)
            {
                case DrumStyle.Soft:
                    kick.Add(s, 1, 0, 0.8f);
                    kick.Add(s + 8, 1, 0, 0.6f);
                    for (int k = 0; k < 16; k += 2) hat.Add(s + k, 1, 0, (k % 4 == 0 ? 0.5f : 0.35f) + rng.Range(-0.06f, 0.06f));
                    back.Add(s + 4, 1, 0, 0.35f);
                    back.Add(s + 12, 1, 0, 0.4f);
                    if (fill) { back.Add(s + 14, 1, 0, 0.3f); back.Add(s + 15, 1, 0, 0.35f); }
                    break;
                case DrumStyle.Pop:
                case DrumStyle.Shuffle:
                    kick.Add(s, 1, 0, 0.95f);
                    kick.Add(s + 8, 1, 0, 0.85f);
                    if (bar % 2 == 1) kick.Add(s + (p.Drums == DrumStyle.Shuffle ? 14 : 7), 1, 0, 0.6f);
                    back.Add(s + 4, 1, 0, 0.85f);
                    if (!fill) back.Add(s + 12, 1, 0, 0.85f);
                    for (int k = 0; k < 16; k += 2) hat.Add(s + k, 1, 0, (k % 4 == 0 ? 0.55f : 0.38f) + rng.Range(-0.06f, 0.06f));
                    if (p.Drums == DrumStyle.Pop && !fill) open.Add(s + 14, 2, 0, 0.4f);
                    break;
                case DrumStyle.Bouncy:
                    kick.Add(s, 1, 0, 0.95f);
                    kick.Add(s + 6, 1, 0, 0.7f);
                    kick.Add(s + 8, 1, 0, 0.85f);
                    back.Add(s + 4, 1, 0, 0.85f);
                    if (!fill) back.Add(s + 12, 1, 0, 0.85f);
                    for (int k = 0; k < 16; k++) hat.Add(s + k, 1, 0, (k % 4 == 0 ? 0.5f : k % 2 == 0 ? 0.32f : 0.2f) + rng.Range(-0.06f, 0.06f));
                    break;
                case DrumStyle.Chip:
                    kick.Add(s, 1, 0, 0.9f);
                    kick.Add(s + 8, 1, 0, 0.9f);
                    back.Add(s + 4, 1, 0, 0.7f);
                    if (!fill) back.Add(s + 12, 1, 0, 0.7f);
                    for (int k = 2; k < 16; k += 4) hat.Add(s + k, 1, 0, 0.4f + rng.Range(-0.06f, 0.06f));
                    break;
            }
            if (fill && !soft)
            {
                float[] pitches = [50, 47, 45, 43];
                for (int k = 0; k < 4; k++) tom.Add(s + 12 + k, 1, pitches[k], 0.6f + 0.1f * k);
            }
        }
    }
}
