/*
 * Checks WavRecorder by writing real files and reading them back through AudioClip.FromWav. One
 * test records a whole EngineHost run and parses the file after the recorder is disposed; the
 * other writes samples directly and reads while the recorder still has the file open. Each
 * instance uses its own temp folder.
 */
namespace HopLab.Engine.Tests.Audio;

public sealed class WavRecorderTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps parallel or repeated runs from meeting in one folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hoplab-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void RecordingParsesBackWithEveryMixedFrame()
    {
        string path = Path.Combine(dir, "sub", "run.wav");
        var recorder = new WavRecorder(path);
        using (var host = new EngineHost(new EngineOptions { Audio = recorder }))
        {
            var source = TestClips.Source(TestClips.Constant(0.25f, 4410));
            source.Play();
            host.Run(30, 1f / 60f);
        }
        recorder.Dispose();

        var clip = AudioClip.FromWav("run", File.ReadAllBytes(path));
        Assert.NotNull(clip);
        Assert.Equal(2, clip.channels);
        Assert.Equal(AudioSettings.SampleRate, clip.frequency);
        // 30 steps of 1/60 s make 0.5 s, which is 22050 frames at 44100 Hz, so silence after the
        // 4410-frame clip is recorded too.
        Assert.Equal(22050, clip.samples);
        Assert.Equal(0.25f, clip.Sample(2 * 100), 3);
        // Samples are interleaved, so 2 * 4409 + 1 is the right channel of the clip's last frame.
        Assert.Equal(0.25f, clip.Sample(2 * 4409 + 1), 3);
        Assert.Equal(0f, clip.Sample(2 * 4410));
        Assert.False(recorder.IsReady);
    }

    [Fact]
    public void FileReadsBackWhileStillRecording()
    {
        string path = Path.Combine(dir, "live.wav");
        using var recorder = new WavRecorder(path);
        var block = new float[AudioSettings.SampleRate * 2];
        Array.Fill(block, -0.5f);
        recorder.Write(block);
        recorder.Write(block.AsSpan(0, 20));

        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[reader.Length];
        reader.ReadExactly(bytes);
        var clip = AudioClip.FromWav("live", bytes);
        Assert.NotNull(clip);
        Assert.True(clip.samples >= AudioSettings.SampleRate, "a killed run keeps at least the last second's header");
        Assert.Equal(-0.5f, clip.Sample(0), 3);
    }
}
