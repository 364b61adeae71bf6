/*
 * Tests the building blocks of the synthesiser by rendering short buffers and measuring them.
 * Voices, strings and formants draw into a SynthTarget over a plain float array, and the results
 * are judged by zero crossings, RMS, autocorrelation or the energy at one frequency. The
 * sequencer, envelope, loudness meter, limiter and compressor are fed simple input whose right
 * answer can be worked out by hand. The sample rate is 44100, so fixed offsets such as 22050 stand
 * for times, here half a second.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SynthesiserTests
{
    /// <summary>
    /// Renders into a mono buffer that does not wrap, so whatever rings past its end is lost. Both
    /// seconds and gate are in seconds.
    /// </summary>
    static float[] Render(SynthVoice v, float seconds, float gate)
    {
        var data = new float[(int)(seconds * SynthMath.SampleRate)];
        v.Render(new SynthTarget(data, 1, circular: false), 0, gate, v.Freq, 1f);
        return data;
    }

    /// <summary>
    /// Sums in double so that long buffers keep their precision. The span must not be empty, as 0 /
    /// 0 would give NaN.
    /// </summary>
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
    public void OscillatorsPlayTheirPitch(int wave, float hz)
    {
        var x = Render(new SynthVoice { Wave = (SynthWave)wave, Freq = hz, Attack = 0.001f, Sustain = 1f, Release = 0.001f }, 1f, 1f);
        int crossings = 0;
        // Counts upward crossings only, one per period, so over one second the count is the
        // frequency: 440 Hz must give 432 to 448.
        for (int i = 1; i < x.Length; i++) if (x[i - 1] < 0f && x[i] >= 0f) crossings++;
        Assert.InRange(crossings, hz * 0.98f, hz * 1.02f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void PulsesOfAnyWidthCarryNoDc(float width)
    {
        // A pulse swinging between 1 and -1 at width 0.1 would average 0.1 - 0.9 = -0.8, so the
        // voice has to remove that offset. Half a second at 220 Hz is 110 whole periods, so a
        // cut-off period does not disturb the mean.
        var x = Render(new SynthVoice { Wave = SynthWave.Pulse, Width = width, Freq = 220f, Sustain = 1f }, 0.5f, 0.5f);
        Assert.True(Math.Abs(x.Average()) < 0.01, $"mean {x.Average():F4}");
    }

    /// <summary>
    /// The stop-band limits fit a slope of 12 dB per octave: a 4000 Hz tone through a 200 Hz
    /// low-pass loses about 40 * log10(20) = 52 dB. The high-pass case mirrors it. The limits are
    /// wide enough for a digital filter to stray a little from that figure.
    /// </summary>
    [Theory]
    [InlineData((int)SynthFilterMode.LowPass, 200f, 4000f, -56, -46)]
    [InlineData((int)SynthFilterMode.LowPass, 4000f, 200f, -1, 1)]
    [InlineData((int)SynthFilterMode.HighPass, 4000f, 200f, -60, -45)]
    [InlineData((int)SynthFilterMode.BandPass, 1000f, 1000f, -1, 1)]
    [InlineData((int)SynthFilterMode.BandPass, 1000f, 8000f, -40, -10)]
    public void FiltersPassAndStopWhereTheyShould(int mode, float cutoff, float toneHz, double minDb, double maxDb)
    {
        var dry = new SynthVoice { Wave = SynthWave.Sine, Freq = toneHz, Attack = 0.001f, Sustain = 1f };
        // Measures a quarter second starting half a second in, after the attack and the filter's
        // settling have died away.
        double input = Rms(Render(dry, 1f, 1f).AsSpan(22050, 11025));
        double output = Rms(Render(dry with { Filter = (SynthFilterMode)mode, Cutoff = cutoff, Q = 0.707f }, 1f, 1f).AsSpan(22050, 11025));
        Assert.InRange(20 * Math.Log10(output / input), minDb, maxDb);
    }

    [Fact]
    public void FmStaysBelowNyquistOnHighNotes()
    {
        // a heavy index on a high carrier would fold back; the voice narrows the index instead
        var x = Render(new SynthVoice { Wave = SynthWave.Sine, Freq = 6000f, FmRatio = 3f, FmIndex = 8f, FmIndexEnd = 8f, Sustain = 1f }, 0.2f, 0.2f);
        var plain = Render(new SynthVoice { Wave = SynthWave.Sine, Freq = 6000f, Sustain = 1f }, 0.2f, 0.2f);
        // The modulator runs at 3 * 6000 = 18000 Hz, so even the first upper sideband would lie at
        // 24000 Hz, above the 22050 Hz limit. The index must therefore shrink to nothing and leave
        // exactly the plain sine.
        Assert.Equal(plain, x);
    }

    [Fact]
    public void FullSwingMovesTheOffbeatEighthToATriplet()
    {
        var seq = new StepSequencer(120f, 1) { Swing = 1f };
        // At 120 beats a minute a beat lasts 0.5 s and holds four steps. Step 2 is the offbeat
        // eighth, at 0.25 s when straight and 0.333 s at full swing, while steps 0 and 4 stay on
        // the beat.
        double beat = 0.5;
        Assert.Equal(0.0, seq.TimeOfStep(0), 9);
        Assert.Equal(beat * 2 / 3, seq.TimeOfStep(2), 9);
        Assert.Equal(beat, seq.TimeOfStep(4), 9);
        Assert.Equal(new StepSequencer(120f, 1).TimeOfStep(2), beat / 2, 9);
    }

    [Fact]
    public void ANoteRingingPastTheLastBarWrapsOntoTheFirst()
    {
        var seq = new StepSequencer(120f, 2);
        var pad = new SynthInstrument(new SynthVoice { Wave = SynthWave.Triangle, Attack = 0.01f, Sustain = 1f, Release = 0.6f });
        var t = seq.AddTrack(pad, 1f, 0f, send: 0f);
        // The note starts four steps before the end and lasts four, so it is let go just at the
        // loop point and its 0.6 s release falls entirely past the last bar.
        t.Add(seq.TotalSteps - 4, 4, 69);
        var x = seq.Render();
        // the release sounds in the first quarter second, and the join is as smooth as the steps around it
        Assert.True(Rms(x.AsSpan(0, 2 * 11025)) > 0.1 * Rms(x.AsSpan(x.Length - 2 * 11025)));
        var clip = new ClipStats(AudioClip.Create("wrap", x, 2));
        Assert.True(clip.JoinsSmoothly(0) && clip.JoinsSmoothly(1));
    }

    [Fact]
    public void EnvelopePointsAreMetAndHeld()
    {
        // The points lie at 0.1 s (value 1), 0.3 s (end of the hold) and 0.4 s (value 0.25). Times
        // before 0 give the start value, and times after the end keep the last one.
        var env = new SynthEnvelope(0f).To(0.1f, 1f).Hold(0.2f).To(0.1f, 0.25f, 2f);
        Assert.Equal(0.4f, env.Duration, 5);
        Assert.Equal(0f, env.At(-1f));
        Assert.Equal(0.5f, env.At(0.05f), 4);
        Assert.Equal(1f, env.At(0.2f), 4);
        Assert.Equal(0.25f, env.At(0.4f), 4);
        Assert.Equal(0.25f, env.At(9f), 4);
    }

    static float[] Tone(float hz, float amplitude, float seconds, float silenceAfter = 0f)
    {
        // The array starts as zeros, so the part after the tone is already silent. With no silence
        // added, seconds times the sample rate must be a whole number, or the loop below would
        // step one past the rounded-down length.
        var x = new float[(int)((seconds + silenceAfter) * SynthMath.SampleRate)];
        for (int i = 0; i < seconds * SynthMath.SampleRate; i++) x[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / SynthMath.SampleRate);
        return x;
    }

    [Fact]
    public void LoudnessMeterReadsTheReferenceToneGatesOutSilenceAndHearsPresence()
    {
        // a 997 Hz tone at -20 dBFS played on both sides reads -20; a mono clip counts as played on both
        double mono = SynthLoudness.Measure(Tone(997f, 0.1f, 2f), 1, false);
        Assert.InRange(mono, -20.4, -19.6);
        var stereo = Tone(997f, 0.1f, 2f).SelectMany(v => new[] { v, v }).ToArray();
        // The same tone on two channels must read like the mono clip, not 3 dB louder.
        Assert.InRange(SynthLoudness.Measure(stereo, 2, false), mono - 0.01, mono + 0.01);
        // a tail of silence does not make a clip read quieter (counted, these 3 s would take 4 dB off)
        Assert.InRange(SynthLoudness.Measure(Tone(997f, 0.1f, 2f, silenceAfter: 3f), 1, false), mono - 0.5, mono + 0.1);
        // the weighting: presence counts more than rumble
        double high = SynthLoudness.Measure(Tone(6000f, 0.1f, 2f), 1, false), low = SynthLoudness.Measure(Tone(40f, 0.1f, 2f), 1, false);
        // Equal amplitudes at 6000, 997 and 40 Hz must read in that order, with gaps that show the
        // weighting at work.
        Assert.InRange(high - mono, 3, 5);
        Assert.InRange(mono - low, 3, 9);
    }

    [Fact]
    public void LimiterHoldsEverySampleUnderTheCeilingAndLeavesAQuietClipAlone()
    {
        var rng = new SynthRng(5);
        var x = new float[44100];
        // Low noise with a loud burst of 300 samples in each 9000, so the limiter has to catch
        // sudden peaks and recover between them.
        for (int i = 0; i < x.Length; i++) x[i] = 0.2f * rng.NextSigned() + (i % 9000 < 300 ? 1.5f * rng.NextSigned() : 0f);
        Assert.True(SynthLimiter.Process(x, 1, false, 0.5f));
        // The margin covers float rounding only; a single sample over the ceiling fails.
        Assert.True(x.Max(MathF.Abs) <= 0.5f + 1e-6f);
        var quiet = Tone(440f, 0.3f, 0.5f);
        // Process works in place, so a copy is needed to show that the quiet clip was left as it
        // was. The return value tells whether any limiting took place.
        var copy = (float[])quiet.Clone();
        Assert.False(SynthLimiter.Process(quiet, 1, false, 0.5f));
        Assert.Equal(copy, quiet);
    }

    [Fact]
    public void CompressorNarrowsTheGapBetweenLoudAndQuietPassages()
    {
        var x = Tone(440f, 0.05f, 1f).Concat(Tone(440f, 0.5f, 1f)).ToArray();
        // Compares a stretch inside the loud second with one inside the quiet second. The change
        // at sample 44100 is left out, so the compressor has settled in both.
        double Gap(float[] y) => 20 * Math.Log10(Rms(y.AsSpan(60000, 20000)) / Rms(y.AsSpan(10000, 20000)));
        // 0.5 against 0.05 is a factor of ten, or 20 dB, before compression.
        Assert.InRange(Gap(x), 19.9, 20.1);
        SynthCompressor.Process(x, 1, false, -26f, 2f);
        Assert.InRange(Gap(x), 10, 16);
    }

    [Theory]
    [InlineData(110f)]
    [InlineData(440f)]
    [InlineData(1500f)]
    public void APluckedStringRingsAtItsPitchAndDiesAway(float hz)
    {
        var s = new SynthString { Decay = 1f, Brightness = 0.5f, LetRing = true };
        var data = new float[SynthMath.SampleRate];
        s.Render(new SynthTarget(data, 1, false), 0, 0f, hz, 1f, 1f, 0f, 0f, 3);
        // the period is the lag at which the ringing best matches itself (a bright string crosses zero many times a period)
        int best = 0;
        double bestC = double.MinValue;
        // Searches from 0.6 to 1.6 periods, which for 440 Hz means lags 60 to 161 around a period
        // of about 100. Stopping short of two periods matters, since a periodic sound matches
        // itself there just as well.
        for (int lag = (int)(SynthMath.SampleRate / hz * 0.6f); lag <= (int)(SynthMath.SampleRate / hz * 1.6f) + 1; lag++)
        {
            double c = 0;
            // Skips the first 0.05 s, where the pluck itself is heard, and compares the ringing up
            // to 0.3 s.
            for (int i = 2205; i < 13230; i++) c += data[i] * data[i + lag];
            if (c > bestC) { bestC = c; best = lag; }
        }
        // Lags are whole samples, so the pitch is read coarsely at the top: 1500 Hz has a period
        // of 29.4 samples, and lag 30 reads as 1470 Hz. The 3 % allows for that.
        Assert.InRange(SynthMath.SampleRate / (double)best, hz * 0.97, hz * 1.03);
        double early = Rms(data.AsSpan(2205, 4410)), late = Rms(data.AsSpan(35280, 4410));
        Assert.True(late < early * 0.1, $"still at {20 * Math.Log10(late / early):F0} dB after 0.8 s");
    }

    [Fact]
    public void ASoftPluckIsDarkerThanAHardOne()
    {
        double Brightness(float velocity)
        {
            var data = new float[SynthMath.SampleRate / 2];
            new SynthString { Decay = 1f, Brightness = 0.6f, LetRing = true }.Render(new SynthTarget(data, 1, false), 0, 0f, 220f, velocity, 1f, 0f, 0f, 3);
            var diff = new float[data.Length - 1];
            for (int i = 1; i < data.Length; i++) diff[i - 1] = data[i] - data[i - 1];
            // Differences between neighbouring samples grow with frequency, so their RMS weighs
            // the high end. Dividing by the signal's own RMS cancels the level, or a soft pluck
            // would seem dark just for being quiet.
            return Rms(diff) / Rms(data);
        }
        Assert.True(Brightness(0.25f) < 0.8 * Brightness(1f));
    }

    /// <summary>Energy of one frequency over a stretch (Goertzel).</summary>
    static double Band(ReadOnlySpan<float> x, float hz)
    {
        // The result is not scaled by length, so it should only be compared between stretches of
        // equal length.
        double w = 2 * Math.PI * hz / SynthMath.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in x) { double s0 = v + c * s1 - s2; s2 = s1; s1 = s0; }
        return s1 * s1 + s2 * s2 - c * s1 * s2;
    }

    [Fact]
    public void TheFormantVoicePutsItsEnergyWhereTheVowelHasItsFormants()
    {
        float[] Say(float f1, float f2)
        {
            var data = new float[SynthMath.SampleRate / 2];
            // Only F1 and F2 change between the two calls. With jitter, shimmer and breath at
            // zero, a difference in the spectrum comes from the formants alone.
            var v = new SynthFormant { Amp = new SynthEnvelope(1f).Hold(0.5f), F1 = new SynthEnvelope(f1), F2 = new SynthEnvelope(f2), Jitter = 0f, Shimmer = 0f, Breath = 0f };
            v.Render(new SynthTarget(data, 1, false), 0, 0f, 150f, 1f, 1f, 0f, 0f, 1);
            return data;
        }
        // "ah" is open (high first formant), "ee" bright (high second formant); 150 Hz harmonics
        var ah = Say(750f, 1200f);
        var ee = Say(300f, 2250f);
        // The frequencies measured, 750 and 2250 Hz, are the 5th and 15th harmonics of 150 Hz, so
        // both vowels have a partial exactly there. A factor of 4 in energy is about 6 dB.
        Assert.True(Band(ah, 750f) > 4 * Band(ee, 750f), "ah has more at its first formant");
        Assert.True(Band(ee, 2250f) > 4 * Band(ah, 2250f), "ee has more at its second formant");
    }
}
