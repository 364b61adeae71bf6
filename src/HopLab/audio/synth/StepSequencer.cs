using System.Buffers;
using System.Runtime.CompilerServices;

namespace HopLab.Audio;

/// <summary>
/// Renders tracks of notes into a stereo loop. The loop is circular: notes and reverb that ring
/// past the last bar land on the first, and the reverb runs one warm-up turn first, so the
/// loop's end flows into its start sample for sample.
/// </summary>
internal sealed class StepSequencer
{
    // the room's tail has fallen past 80 dB after three seconds
    const int WarmUpSeconds = 3;
    readonly List<SeqTrack> tracks = new();

    public StepSequencer(float bpm, int bars, int stepsPerBeat = 4, int beatsPerBar = 4)
    {
        Bpm = bpm;
        Bars = bars;
        StepsPerBeat = stepsPerBeat;
        BeatsPerBar = beatsPerBar;
    }

    public float Bpm { get; }
    public int Bars { get; }
    public int StepsPerBeat { get; }
    public int BeatsPerBar { get; }
    /// <summary>0 straight, 1 full triplet shuffle: the off-beat eighth moves later.</summary>
    public float Swing { get; init; }
    public float ReverbRoom { get; init; } = SynthRoom.Size;
    public float ReverbDamping { get; init; } = SynthRoom.Damping;
    /// <summary>Level of the room's answer against the dry band.</summary>
    public float ReverbLevel { get; init; } = 1f;
    public uint Seed { get; init; } = 1;

    public int StepsPerBar => StepsPerBeat * BeatsPerBar;
    public int TotalSteps => StepsPerBar * Bars;
    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;
    public double LoopSeconds => TotalSteps * StepSeconds;
    public int LoopFrames => (int)Math.Round(LoopSeconds * SynthMath.SampleRate);
    public IReadOnlyList<SeqTrack> Tracks => tracks;

    public SeqTrack AddTrack(SynthInstrument instrument, float gain, float pan = 0f, float send = 0.2f)
    {
        var t = new SeqTrack(instrument, gain, pan, send);
        tracks.Add(t);
        return t;
    }

    /// <summary>Start time of a step, with swing applied inside each beat.</summary>
    public double TimeOfStep(float step)
    {
        double beat = Math.Floor(step / StepsPerBeat);
        double p = step / StepsPerBeat - beat;
        double mid = 0.5 + Swing / 6.0;
        double warped = p <= 0.5 ? p * mid / 0.5 : mid + (p - 0.5) * (1.0 - mid) / 0.5;
        return (beat + warped) * StepsPerBeat * StepSeconds;
    }

    /// <summary>Renders the loop as interleaved stereo, finished at the loudness of <paramref name="group"/>.</summary>
    public float[] Render(MixGroup group = MixGroup.Music)
    {
        int frames = LoopFrames;
        var data = new float[frames * 2];
        var send = SynthScratch.Rent(frames);
        try
        {
            Array.Clear(send, 0, frames);
            var target = new SynthTarget(data, 2, circular: true, send);
            var segments = Segments();
            // notes of even segments ring at most into the following odd one, so each half can
            // render its segments side by side without two threads touching the same samples
            for (int parity = 0; parity < 2; parity++)
            {
                int first = parity;
                int count = (segments.Count - parity + 1) / 2;
                Parallel.For(0, count, k => RenderNotes(target, segments[first + 2 * k]));
            }
            ApplyReverb(data, send, frames);
        }
        finally
        {
            SynthScratch.Return(send);
        }
        ClipFinisher.FinishLoop(data, 2, group);
        return data;
    }

    /// <summary>Every note, in a fixed order, with its own seed so rendering order never changes the sound.</summary>
    readonly record struct Placed(SeqTrack Track, SeqNote Note, uint Seed);

    /// <summary>
    /// Notes grouped by start into an even number of equal runs of bars, each run at least as long
    /// as the longest note rings; one run for songs too short or uneven to split.
    /// </summary>
    List<List<Placed>> Segments()
    {
        float longest = 0f;
        foreach (var t in tracks)
            foreach (var n in t.Notes)
                longest = MathF.Max(longest, (float)(n.Length * StepSeconds) + t.Instrument.Tail);
        double barSeconds = StepsPerBar * StepSeconds;
        int count = 1;
        for (int c = Bars; c >= 2; c--)
            if (Bars % c == 0 && c % 2 == 0 && Bars / c * barSeconds >= longest + StepSeconds) { count = c; break; }

        var segments = new List<List<Placed>>();
        for (int i = 0; i < count; i++) segments.Add(new List<Placed>());
        int stepsPerSegment = TotalSteps / count;
        for (int ti = 0; ti < tracks.Count; ti++)
        {
            var t = tracks[ti];
            for (int ni = 0; ni < t.Notes.Count; ni++)
            {
                var n = t.Notes[ni];
                int seg = Math.Clamp((int)MathF.Floor(n.Step / stepsPerSegment), 0, count - 1);
                uint seed = unchecked(Seed * 2654435761u ^ (uint)ti * 40503u ^ (uint)ni * 2246822519u);
                segments[seg].Add(new Placed(t, n, seed));
            }
        }
        return segments;
    }

    void RenderNotes(SynthTarget target, List<Placed> notes)
    {
        foreach (var (track, note, seed) in notes)
        {
            float gate = (float)(note.Length * StepSeconds);
            track.Instrument.Play(target, TimeOfStep(note.Step), gate, note.Midi, note.Velocity, track.Gain,
                track.Pan, track.Send, seed);
        }
    }

    void ApplyReverb(float[] data, float[] send, int frames)
    {
        // each stretch gets its own room, first filled by the seconds before it (wrapping round the
        // loop's end), which is all that still rings when the stretch starts. Stretches start on
        // even frames: the room is drawn at half the sample rate (its tail is dark, and it costs half).
        // stretches of a fixed length: the song comes out the same on any number of cores
        const int chunk = SynthMath.SampleRate * 6;
        int chunks = (frames + chunk - 1) / chunk;
        int warm = Math.Min(frames, WarmUpSeconds * SynthMath.SampleRate) & ~1;
        Parallel.For(0, chunks, c => ReverbStretch(data, send, frames, c * chunk, Math.Min(frames, (c + 1) * chunk), warm));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ReverbStretch(float[] data, float[] send, int frames, int from, int to, int warm)
    {
        var rev = new SynthReverb(ReverbRoom, ReverbDamping, 0.5f);
        // at half rate a one-pole's cutoff halves too: ask for twice as much
        var hp = new SynthOnePole(SynthRoom.SendHighPassHz * 2f);
        int pre = (int)(SynthRoom.PreDelay * SynthMath.SampleRate);
        float level = ReverbLevel, pl = 0f, pr = 0f;
        // the room hears the send a moment late: read it that far back, round the loop
        float Pair(int i) => 0.5f * (send[((i - pre) % frames + frames) % frames] + send[((i + 1 - pre) % frames + frames) % frames]);
        for (int i = from - warm; i < from; i += 2) rev.Process(hp.HighPass(Pair(i)), out pl, out pr);
        for (int i = from; i < to; i += 2)
        {
            rev.Process(hp.HighPass(Pair(i)), out float l, out float r);
            // back to the full rate: the frame between two answers takes their mean
            data[2 * i] += 0.5f * (pl + l) * level;
            data[2 * i + 1] += 0.5f * (pr + r) * level;
            if (i + 1 < to)
            {
                data[2 * i + 2] += l * level;
                data[2 * i + 3] += r * level;
            }
            pl = l;
            pr = r;
        }
    }
}
