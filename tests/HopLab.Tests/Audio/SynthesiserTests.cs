using HopLab;

namespace HopLab.Tests.Audio;

public class SynthesiserTests
{
    static float[] Render(SynthVoice v, float seconds, float gate)
    {
        var data = new float[(int)(seconds * SynthMath.SampleRate)];
        v.Render(new SynthTarget(data, 1, circular: false), 0, gate, v.Freq, 1f);
        return data;
    }

    static double Rms(ReadOnlySpan<float> x)
    {
        double s = 0;
        foreach (float v in x) s += (double)v * v;
        return Math.Sqrt(s / x.Length);
    }

    [Theory]
    [InlineData((int)SynthWave.Sine, 440f)]
    [InlineData((int)SynthWave.Triangle, 1000f)]
    [InlineData((int)SynthWave.Saw, 2500f)]
    [InlineData((int)SynthWave.Square, 3000f)]
    public void Oscillators_play_their_pitch(int wave, float hz)
    {
        var x = Render(new SynthVoice { Wave = (SynthWave)wave, Freq = hz, Attack = 0.001f, Sustain = 1f, Release = 0.001f }, 1f, 1f);
        int crossings = 0;
        for (int i = 1; i < x.Length; i++) if (x[i - 1] < 0f && x[i] >= 0f) crossings++;
        Assert.InRange(crossings, hz * 0.98f, hz * 1.02f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Pulses_of_any_width_carry_no_dc(float width)
    {
        var x = Render(new SynthVoice { Wave = SynthWave.Pulse, Width = width, Freq = 220f, Sustain = 1f }, 0.5f, 0.5f);
        Assert.True(Math.Abs(x.Average()) < 0.01, $"mean {x.Average():F4}");
    }

    [Theory]
    [InlineData((int)SynthFilterMode.LowPass, 200f, 4000f, -56, -46)]
    [InlineData((int)SynthFilterMode.LowPass, 4000f, 200f, -1, 1)]
    [InlineData((int)SynthFilterMode.HighPass, 4000f, 200f, -60, -45)]
    [InlineData((int)SynthFilterMode.BandPass, 1000f, 1000f, -1, 1)]
    [InlineData((int)SynthFilterMode.BandPass, 1000f, 8000f, -40, -10)]
    public void Filters_pass_and_stop_where_they_should(int mode, float cutoff, float toneHz, double minDb, double maxDb)
    {
        var dry = new SynthVoice { Wave = SynthWave.Sine, Freq = toneHz, Attack = 0.001f, Sustain = 1f };
        double input = Rms(Render(dry, 1f, 1f).AsSpan(22050, 11025));
        double output = Rms(Render(dry with { Filter = (SynthFilterMode)mode, Cutoff = cutoff, Q = 0.707f }, 1f, 1f).AsSpan(22050, 11025));
        Assert.InRange(20 * Math.Log10(output / input), minDb, maxDb);
    }

    [Fact]
    public void Fm_stays_below_nyquist_on_high_notes()
    {
        // a heavy index on a high carrier would fold back; the voice narrows the index instead
        var x = Render(new SynthVoice { Wave = SynthWave.Sine, Freq = 6000f, FmRatio = 3f, FmIndex = 8f, FmIndexEnd = 8f, Sustain = 1f }, 0.2f, 0.2f);
        var plain = Render(new SynthVoice { Wave = SynthWave.Sine, Freq = 6000f, Sustain = 1f }, 0.2f, 0.2f);
        Assert.Equal(plain, x);
    }

    [Fact]
    public void Full_swing_moves_the_offbeat_eighth_to_a_triplet()
    {
        var seq = new StepSequencer(120f, 1) { Swing = 1f };
        double beat = 0.5;
        Assert.Equal(0.0, seq.TimeOfStep(0), 9);
        Assert.Equal(beat * 2 / 3, seq.TimeOfStep(2), 9);
        Assert.Equal(beat, seq.TimeOfStep(4), 9);
        Assert.Equal(new StepSequencer(120f, 1).TimeOfStep(2), beat / 2, 9);
    }

    [Fact]
    public void A_note_ringing_past_the_last_bar_wraps_onto_the_first()
    {
        var seq = new StepSequencer(120f, 2);
        var pad = new SynthInstrument(new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.01f, Sustain = 1f, Release = 0.6f });
        var t = seq.AddTrack(pad, 1f, 0f, send: 0f);
        t.Add(seq.TotalSteps - 4, 4, 69);
        var x = seq.Render();
        // the release sounds in the first quarter second, and the join is as smooth as the steps around it
        Assert.True(Rms(x.AsSpan(0, 2 * 11025)) > 0.1 * Rms(x.AsSpan(x.Length - 2 * 11025)));
        var clip = new ClipStats(AudioClip.Create("wrap", x, 2));
        Assert.True(clip.JoinsSmoothly(0) && clip.JoinsSmoothly(1));
    }

    [Fact]
    public void Envelope_points_are_met_and_held()
    {
        var env = new SynthEnvelope(0f).To(0.1f, 1f).Hold(0.2f).To(0.1f, 0.25f, 2f);
        Assert.Equal(0.4f, env.Duration, 5);
        Assert.Equal(0f, env.At(-1f));
        Assert.Equal(0.5f, env.At(0.05f), 4);
        Assert.Equal(1f, env.At(0.2f), 4);
        Assert.Equal(0.25f, env.At(0.4f), 4);
        Assert.Equal(0.25f, env.At(9f), 4);
    }
}
