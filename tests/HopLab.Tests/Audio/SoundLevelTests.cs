using HopLab;
using HopLab.Audio;

namespace HopLab.Tests.Audio;

public class SoundLevelTests
{
    static IEnumerable<string> Effects => SoundLibrary.Paths.Where(p => p.StartsWith(SoundLibrary.EffectsFolder, StringComparison.Ordinal));
    static IEnumerable<string> Music => SoundLibrary.Paths.Where(p => p.StartsWith(SoundLibrary.MusicFolder, StringComparison.Ordinal));

    static ClipStats Stats(string path) => new(SoundLibrary.Get(path)!);

    [Fact]
    public void Effects_peak_near_minus_three_dbfs_without_dc()
    {
        SoundLibrary.PrepareAll();
        foreach (var path in Effects)
        {
            var s = Stats(path);
            Assert.True(s.NonFinite == 0, path);
            Assert.InRange(s.PeakDb, -4, -2);
            Assert.True(Math.Abs(s.Mean) < 1e-4, $"{path} has DC {s.Mean:E2}");
        }
    }

    [Fact]
    public void One_shot_effects_begin_and_end_at_rest()
    {
        foreach (var path in Effects.Where(p => !SoundLibrary.IsLoop(p)))
        {
            var s = Stats(path);
            Assert.True(Math.Abs(s.Sample(0, 0)) < 1e-3, $"{path} starts with a click");
            Assert.True(Math.Abs(s.Sample(s.Clip.samples - 1, 0)) < 1e-3, $"{path} ends with a click");
        }
    }

    [Fact]
    public void Loops_join_end_to_start_without_a_jump()
    {
        var loops = SoundLibrary.Paths.Where(SoundLibrary.IsLoop).ToList();
        Assert.Equal(9 + 5, loops.Count);
        foreach (var path in loops)
        {
            var s = Stats(path);
            for (int ch = 0; ch < s.Clip.channels; ch++)
                Assert.True(s.JoinsSmoothly(ch),
                    $"{path} channel {ch}: seam step {s.SeamStep(ch):F4} against {s.StepNearSeam(ch):F4} around it");
        }
    }

    [Fact]
    public void Music_sits_well_under_the_effects()
    {
        SoundLibrary.PrepareAll();
        var effectRms = Effects.Select(p => Stats(p).RmsDb).Order().ToList();
        double medianEffect = effectRms[effectRms.Count / 2];
        foreach (var path in Music)
        {
            var s = Stats(path);
            Assert.True(s.NonFinite == 0, path);
            Assert.InRange(s.PeakDb, -10, -8);
            Assert.True(s.RmsDb < medianEffect - 4, $"{path} RMS {s.RmsDb:F1} dB against the effects' {medianEffect:F1} dB");
            Assert.True(Math.Abs(s.Mean) < 1e-4, $"{path} has DC {s.Mean:E2}");
        }
    }
}
