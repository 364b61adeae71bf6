/*
 * Measures the finished clips of the sound library for level and clean edges. Each path belongs to
 * a mix group, and MixBus gives that group's target loudness and peak ceiling, which the clips are
 * held to. ClipStats supplies peak, RMS, mean and seam figures, while SynthLoudness supplies the
 * weighted loudness. One-shots and loops are tested apart, because a one-shot must begin and end
 * at silence while a loop must join its own start.
 */
using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SoundLevelTests
{
    static IEnumerable<string> Effects => SoundLibrary.Paths.Where(p => p.StartsWith(SoundLibrary.EffectsFolder, StringComparison.Ordinal));
    static IEnumerable<string> Music => SoundLibrary.Paths.Where(p => p.StartsWith(SoundLibrary.MusicFolder, StringComparison.Ordinal));

    /// <summary>
    /// Lazily walks the takes of each path, starting from take 0, so a clip is fetched only when
    /// the loop using it gets there.
    /// </summary>
    static IEnumerable<(string path, int take, AudioClip clip)> EveryTake()
    {
        foreach (var path in SoundLibrary.Paths)
            for (int t = 0; t < SoundLibrary.TakeCount(path); t++)
                yield return (path, t, SoundLibrary.GetTake(path, t)!);
    }

    /// <summary>
    /// The loop flag is passed on so that the meter knows whether the clip is heard once or round
    /// and round.
    /// </summary>
    static double Loudness(AudioClip clip, string path) => SynthLoudness.Measure(clip.ToFloats(), clip.channels, SoundLibrary.IsLoop(path));

    [Fact]
    public void EveryTakeSitsAtItsGroupsLoudnessUnderItsCeilingWithoutDc()
    {
        SoundLibrary.PrepareAll();
        foreach (var (path, take, clip) in EveryTake())
        {
            var s = new ClipStats(clip);
            var level = MixBus.Of(SoundLibrary.GroupOf(path));
            string name = $"{path} take {take}";
            Assert.True(s.NonFinite == 0, name);
            // The ceiling is a linear amplitude, so it is turned into decibels first: 0.5 would be
            // about -6.02 dBFS. The 0.05 dB allows for rounding.
            Assert.True(s.PeakDb <= 20 * Math.Log10(level.Ceiling) + 0.05, $"{name} peaks at {s.PeakDb:F2} dBFS");
            Assert.True(Math.Abs(s.Mean) < 1e-4, $"{name} has DC {s.Mean:E2}");
            double lufs = Loudness(clip, path);
            // The tolerance is 1 dB either side of the group's target, which also bounds how far
            // two clips of one group can lie apart.
            Assert.True(Math.Abs(lufs - level.Loudness) < 1.0, $"{name} measures {lufs:F1} against its group's {level.Loudness}");
        }
    }

    [Fact]
    public void OneShotEffectsBeginAndEndAtRest()
    {
        foreach (var (path, take, clip) in EveryTake().Where(e => !SoundLibrary.IsLoop(e.path)))
        {
            var s = new ClipStats(clip);
            // 1e-3 is 60 dB below full scale, too small a step from silence to be heard as a
            // click. Loops are left out because they may start anywhere in their wave.
            Assert.True(Math.Abs(s.Sample(0, 0)) < 1e-3, $"{path} take {take} starts with a click");
            Assert.True(Math.Abs(s.Sample(s.Clip.samples - 1, 0)) < 1e-3, $"{path} take {take} ends with a click");
        }
    }

    [Fact]
    public void LoopsJoinEndToStartWithoutAJump()
    {
        var loops = SoundLibrary.Paths.Where(SoundLibrary.IsLoop).ToList();
        // The total is pinned so that a path losing its loop flag fails here instead of quietly
        // dropping out of the checks below.
        Assert.Equal(9 + 5, loops.Count);
        foreach (var path in loops)
        {
            var s = new ClipStats(SoundLibrary.Get(path)!);
            // Each channel is judged on its own, against the steps just around the seam, so a
            // bright clip may have a larger step at the join than a dull one.
            for (int ch = 0; ch < s.Clip.channels; ch++)
                Assert.True(s.JoinsSmoothly(ch),
                    $"{path} channel {ch}: seam step {s.SeamStep(ch):F4} against {s.StepNearSeam(ch):F4} around it");
        }
    }

    [Fact]
    public void MusicSitsWellUnderTheEffects()
    {
        SoundLibrary.PrepareAll();
        // plain RMS as the mixer plays it (a mono clip on both sides), a check apart from the loudness meter
        var effectRms = Effects.Select(p => new ClipStats(SoundLibrary.Get(p)!).RmsDb).Order().ToList();
        // The median keeps a few very loud or quiet effects from moving the reference. With an
        // even count, this takes the upper of the two middle values.
        double medianEffect = effectRms[effectRms.Count / 2];
        foreach (var path in Music)
        {
            var s = new ClipStats(SoundLibrary.Get(path)!);
            Assert.True(s.RmsDb < medianEffect - 4, $"{path} RMS {s.RmsDb:F1} dB against the effects' {medianEffect:F1} dB");
            // The second check compares weighted loudness with the effect group's target, not with
            // the measured effects.
            Assert.True(Loudness(s.Clip, path) < MixBus.Of(MixGroup.Effect).Loudness - 5, path);
        }
    }

    [Fact]
    public void LoudnessIsMatchedByMeasurementNotByPeak()
    {
        SoundLibrary.PrepareAll();
        // within one group the clips' peaks may differ widely (a click against a hum), their loudness not
        foreach (var group in new[] { MixGroup.Ui, MixGroup.Effect })
        {
            var clips = Effects.Where(p => SoundLibrary.GroupOf(p) == group).Select(p => (p, clip: SoundLibrary.Get(p)!)).ToList();
            var peaks = clips.Select(c => new ClipStats(c.clip).PeakDb).ToList();
            var loud = clips.Select(c => Loudness(c.clip, c.p)).ToList();
            // Peaks must spread by more than 3 dB. If clips had been scaled to a common peak, this
            // spread would be near zero.
            Assert.True(peaks.Max() - peaks.Min() > 3, $"{group}: peaks all alike, as if normalised by peak");
            // Two clips that are each within 1 dB of the same target differ by less than 2 dB.
            Assert.True(loud.Max() - loud.Min() < 2, $"{group}: loudness spreads {loud.Min():F1} to {loud.Max():F1}");
        }
    }
}
