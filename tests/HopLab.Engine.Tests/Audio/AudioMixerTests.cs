/*
 * Plays sources through an EngineHost whose audio device is an AudioCapture, then compares the
 * recorded stereo samples with values worked out from the clips. A host step mixes that step's
 * real time at 44100 samples per second, so 1/60 s yields 735 sample frames and expected positions
 * can be counted exactly. Tests cover mixing, looping, resampling, pausing, limiting and the life
 * of a source. Some clear the capture partway, after which index 0 is the first sample of the next
 * step.
 */
using HopLab.Engine.Tweening;

namespace HopLab.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>Clips hold 16-bit samples: a value comes back within this of what it was made from.</summary>
    const float Pcm = 1e-4f;

    /// <summary>
    /// At 44100 samples per second one such step is exactly 735 sample frames.
    /// </summary>
    const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates the class anew for each test, so a test starts with an empty recording.
    /// </summary>
    readonly AudioCapture capture = new();

    EngineHost Host() => new(new EngineOptions { Audio = capture });

    /// <summary>
    /// Steps need not hold a whole number of samples: 0.007 s is 308.7. The fraction has to carry
    /// over, since cutting it off in 101 steps would lose about 70 samples. The 0.25 s row shows
    /// that a long step is filled in full.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 37)]
    [InlineData(1f / 30f, 11)]
    [InlineData(0.007f, 101)]
    [InlineData(0.25f, 9)]
    public void NothingPlayingIsSilenceThatKeepsRealTime(float seconds, int frames)
    {
        using var host = Host();
        double total = 0;
        for (int i = 0; i < frames; i++) { host.Step(seconds); total += seconds; }
        Assert.Equal((long)Math.Round(total * AudioSettings.SampleRate, MidpointRounding.AwayFromZero), capture.Frames);
        Assert.All(capture.Samples.ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void TwoSourcesSumInTheLinearRange()
    {
        using var host = Host();
        var a = TestClips.Sine(440f, 4000, 0.3f);
        var b = TestClips.Sine(650f, 4000, 0.25f);
        TestClips.Source(a).Play();
        TestClips.Source(b, volume: 0.8f).Play();
        host.Step(Frame);

        Assert.Equal(735, capture.Frames);
        for (int i = 0; i < capture.Frames; i++)
        {
            // The sum peaks at no more than 0.3 + 0.8 * 0.25 = 0.5, where the limiter leaves
            // samples unchanged. Reading back through Sample takes the clip's 16-bit rounding into
            // account.
            float expected = a.Sample(i) + 0.8f * b.Sample(i);
            Assert.Equal(expected, capture.Left(i), 5);
            // A mono clip goes to both sides equally.
            Assert.Equal(capture.Left(i), capture.Right(i));
        }
    }

    [Fact]
    public void StereoClipKeepsItsChannels()
    {
        using var host = Host();
        var data = new float[200];
        // Samples are interleaved left then right, so 200 values make 100 sample frames and index
        // 100 below is the first one after the end.
        for (int i = 0; i < 100; i++) { data[2 * i] = 0.2f; data[2 * i + 1] = -0.4f; }
        TestClips.Source(AudioClip.Create("stereo", data, 2)).Play();
        host.Step(Frame);
        Assert.Equal(0.2f, capture.Left(50), Pcm);
        Assert.Equal(-0.4f, capture.Right(50), Pcm);
        Assert.Equal(0f, capture.Left(100));
    }

    [Fact]
    public void LoopWrapsSampleExactly()
    {
        using var host = Host();
        var clip = TestClips.Sine(441f, 1000, 0.5f); // ten whole periods
        var source = TestClips.Source(clip, loop: true);
        source.Play();
        // 190 steps give 139650 sample frames, which is 139 wraps and 650 more. Since 735 does not
        // divide 1000, the wraps fall inside steps as well as between them.
        for (int i = 0; i < 190; i++) host.Step(Frame);

        // Compared without tolerance: at equal rate and pitch 1 the mixer must pass the clip's
        // samples through untouched.
        for (int k = 0; k < capture.Frames; k++) Assert.Equal(clip.Sample(k % 1000), capture.Left(k));
        Assert.True(source.isPlaying);
        Assert.Equal(capture.Frames % 1000, source.timeSamples);
    }

    [Theory]
    [InlineData(0.5f, 44100)]
    [InlineData(1.37f, 44100)]
    [InlineData(1f, 22050)]
    [InlineData(1f, 48000)]
    public void ResampledLoopWrapsWithoutAClick(float pitch, int rate)
    {
        using var host = Host();
        int frames = rate / 100 * 4; // four periods of 100 Hz, starting at its peak
        // Starting at the peak puts the loop's seam where the wave is nearly flat but far from
        // zero, so reading silence past the end would stand out as a large jump.
        var clip = TestClips.Sine(100f, frames, 0.6f, rate, MathF.PI / 2f);
        var source = TestClips.Source(clip, loop: true);
        source.pitch = pitch;
        source.Play();
        for (int i = 0; i < 120; i++) host.Step(Frame);

        float own = 0f;
        // The largest step between neighbouring clip samples, with the one from the last back to
        // the first included, since the loop plays that too.
        for (int i = 0; i < frames; i++) own = MathF.Max(own, MathF.Abs(clip.Sample((i + 1) % frames) - clip.Sample(i)));
        // One output sample may advance over more than one clip sample, 1.37 of them at pitch
        // 1.37, so the permitted step grows by that factor. It is not reduced for slower playback,
        // and 1% is added for rounding.
        float allowed = own * MathF.Max(1f, pitch * rate / (float)AudioSettings.SampleRate) * 1.01f + 1e-6f;
        float worst = 0f;
        for (int k = 1; k < capture.Frames; k++) worst = MathF.Max(worst, MathF.Abs(capture.Left(k) - capture.Left(k - 1)));
        Assert.True(worst <= allowed, $"jump {worst} > {allowed}");
        Assert.True(source.isPlaying);
        // many wraps later the position has lost nothing
        double expected = capture.Frames * (double)pitch * rate / AudioSettings.SampleRate % frames;
        // Pitch 1.37 covers 88200 * 1.37 = 120834 clip samples, which is 68 wraps of 1764 and 882
        // more. A position that lost its fraction at the wraps would drift out of this range.
        Assert.InRange(source.timeSamples, expected - 1, expected + 1);
    }

    /// <summary>
    /// A step mixes 735 samples, so 735 end in the first step while 736 need a second for a single
    /// sample.
    /// </summary>
    [Theory]
    [InlineData(735, 1)]
    [InlineData(736, 2)]
    [InlineData(1470, 2)]
    [InlineData(1471, 3)]
    public void IsPlayingEndsInTheFrameThatMixesTheLastSample(int clipFrames, int framesPlaying)
    {
        using var host = Host();
        var source = TestClips.Source(TestClips.Constant(0.5f, clipFrames));
        source.Play();
        for (int i = 1; i < framesPlaying; i++)
        {
            host.Step(Frame);
            Assert.True(source.isPlaying);
        }
        host.Step(Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, capture.Left(clipFrames - 1), Pcm);
        // A clip that is a multiple of 735 long fills the recording exactly, and there is then no
        // sample after it to read.
        if (capture.Frames > clipFrames) Assert.Equal(0f, capture.Left(clipFrames));
        // A source that has played out is back at its start.
        Assert.Equal(0f, source.time);
    }

    /// <summary>
    /// The output length is clipFrames * 44100 / (rate * pitch): 4800 at 48000 Hz gives 4410, and
    /// 100 at 11025 Hz and half pitch gives 800.
    /// </summary>
    [Theory]
    [InlineData(44100, 2f, 1470, 735)]
    [InlineData(22050, 1f, 735, 1470)]
    [InlineData(48000, 1f, 4800, 4410)]
    [InlineData(11025, 0.5f, 100, 800)]
    public void RateAndPitchSetTheLength(int rate, float pitch, int clipFrames, int expectedFrames)
    {
        using var host = Host();
        var source = TestClips.Source(TestClips.Constant(0.5f, clipFrames, rate: rate));
        source.pitch = pitch;
        source.Play();
        host.RunSeconds(0.2f);
        int sounding = 0;
        foreach (var s in capture.Samples) if (s > 0f) sounding++;
        // The recording is interleaved stereo, so half the count is sample frames. One either way
        // allows for where the resampler meets the clip's end.
        Assert.InRange(sounding / 2, expectedFrames - 1, expectedFrames + 1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void PlayDelayedWaitsOnRealTime()
    {
        using var host = Host();
        var starts = new List<AudioClip>();
        AudioSource.played += (_, c) => starts.Add(c);
        var clip = TestClips.Constant(0.5f, 4410);
        var source = TestClips.Source(clip);
        Time.timeScale = 0f; // game time frozen: sound still runs on real time
        source.PlayDelayed(0.25f);
        // The event waits for the sound itself and is not raised by the call, while isPlaying is
        // already true during the wait below.
        Assert.Empty(starts);

        host.Step(Frame);
        Assert.True(source.isPlaying);
        host.RunSeconds(0.5f, Frame);

        Assert.Equal(new[] { clip }, starts);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, capture.Left(11024));
        // 0.25 s * 44100 = 11025, so the clip's 4410 samples occupy 11025 to 15434.
        Assert.Equal(0.5f, capture.Left(11025), Pcm);
        Assert.Equal(0.5f, capture.Left(11025 + 4409), Pcm);
        Assert.Equal(0f, capture.Left(11025 + 4410));
    }

    [Fact]
    public void PlayedReportsEachStartAtOnce()
    {
        using var host = Host();
        var log = new List<(AudioSource, string)>();
        AudioSource.played += (s, c) => log.Add((s, c.name));
        var source = TestClips.Source(TestClips.Constant(0.1f, 100));
        source.Play();
        source.PlayOneShot(TestClips.Sine(300f, 100, 0.1f));
        source.PlayOneShot(null);
        // No step has run, so both starts were raised inside the calls. The null clip is ignored
        // without an entry.
        Assert.Equal(new[] { (source, "constant"), (source, "sine300") }, log);
    }

    [Fact]
    public void OneShotsOverlapOnOneSource()
    {
        using var host = Host();
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        var clip = TestClips.Constant(0.3f, 1000);
        source.PlayOneShot(clip);
        host.Step(Frame);
        source.PlayOneShot(clip, 0.5f);
        host.Step(Frame);

        Assert.Equal(0.3f, capture.Left(100), Pcm);
        // The second shot starts one step later, at 735, and the first lasts until 1000, so both
        // sound at 800. By 1200 the second is alone, and it ends at 1735, within the third step.
        Assert.Equal(0.45f, capture.Left(800), Pcm); // first at 0.3 and the second at 0.15
        Assert.Equal(0.15f, capture.Left(1200), Pcm);
        Assert.True(source.isPlaying);
        host.Step(Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void VolumeTweenFadesSmoothly()
    {
        using var host = Host();
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000), loop: true);
        source.Play();
        // The tween moves the volume once per step, about 1/30 at a time if the fade is even.
        // Applied at once that would be a jump near 0.017 on a 0.5 signal, well over the 0.001
        // allowed below, so the mixer has to spread the change over the samples.
        Tween.Volume(source.gameObject, source, 0f, 0.5f).IgnoreTimeScale();
        host.RunSeconds(1f, Frame);

        Assert.Equal(0f, source.volume);
        Assert.True(capture.Left(0) > 0.45f);
        Assert.Equal(0f, capture.Left(capture.Frames - 1));
        for (int k = 1; k < capture.Frames; k++)
        {
            Assert.True(capture.Left(k) <= capture.Left(k - 1) + 1e-6f);
            Assert.True(capture.Left(k - 1) - capture.Left(k) < 1e-3f, "volume steps must be ramped");
        }
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate parent")]
    public void SourceStopsWithItsObject(string how)
    {
        using var host = Host();
        var parent = new GameObject("parent");
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000), loop: true);
        source.transform.SetParent(parent.transform);
        source.Play();
        host.Step(Frame);
        // Drops the sound from before the stop, so the check below demands silence from the first
        // sample of the next step.
        capture.Clear();

        switch (how)
        {
            case "deactivate": source.gameObject.SetActive(false); break;
            case "destroy": Object.Destroy(source.gameObject); break;
            case "disable": source.enabled = false; break;
            default: parent.SetActive(false); break;
        }
        host.Step(Frame);

        Assert.False(source.isPlaying);
        Assert.All(capture.Samples.ToArray(), s => Assert.Equal(0f, s));
        // The mixer has let go of the source and does not just play it silently.
        Assert.Equal(0, AudioMixer.current!.SourceCount);
    }

    [Fact]
    public void InactiveSourceDoesNotPlay()
    {
        using var host = Host();
        var source = TestClips.Source(TestClips.Constant(0.5f, 1000));
        source.gameObject.SetActive(false);
        source.Play();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void LoudSumsBendSmoothlyBelowFullScale()
    {
        using var host = Host();
        var clips = new[] { TestClips.Sine(220f, 2000, 0.45f), TestClips.Sine(330f, 2000, 0.45f), TestClips.Sine(495f, 2000, 0.45f) };
        foreach (var c in clips) TestClips.Source(c).Play();
        // Six constants of 0.9 add 5.4 and the three sines at most ± 1.35, so the input stays
        // above 4: every sample is in the limiter's curved part.
        for (int i = 0; i < 6; i++) TestClips.Source(TestClips.Constant(0.9f, 2000)).Play();
        host.Step(Frame);

        float worstIn = 0f, worstOut = 0f;
        for (int k = 0; k < capture.Frames; k++)
        {
            Assert.InRange(capture.Left(k), SoftLimiter.Knee, 1f);
            if (k == 0) continue;
            float dIn = 0f;
            // The constants do not change from sample to sample, so the sines alone make up the
            // input's step.
            foreach (var c in clips) dIn += c.Sample(k) - c.Sample(k - 1);
            worstIn = MathF.Max(worstIn, MathF.Abs(dIn));
            worstOut = MathF.Max(worstOut, MathF.Abs(capture.Left(k) - capture.Left(k - 1)));
        }
        Assert.True(worstOut <= worstIn, "the limiter must never steepen the waveform");
        // The curve joins the linear range at the knee without a jump, mirrors for negative input
        // and stays within full scale for huge input.
        Assert.Equal(SoftLimiter.Knee, SoftLimiter.Apply(SoftLimiter.Knee));
        Assert.True(SoftLimiter.Apply(1.5f) < 1f);
        Assert.Equal(-SoftLimiter.Apply(3f), SoftLimiter.Apply(-3f));
        Assert.InRange(SoftLimiter.Apply(1e9f), SoftLimiter.Knee, 1f);
    }

    [Fact]
    public void ListenerPauseHoldsAllButTheSourcesThatIgnoreIt()
    {
        using var host = Host();
        var game = TestClips.Source(TestClips.Ramp(44100));
        var ui = TestClips.Source(TestClips.Constant(0.25f, 44100));
        ui.ignoreListenerPause = true;
        game.Play();
        ui.Play();
        host.Step(Frame);
        int heldAt = game.timeSamples;

        AudioListener.pause = true;
        capture.Clear();
        host.Step(Frame);
        Assert.Equal(heldAt, game.timeSamples);
        // With the game source held, the 0.25 heard is the interface source alone.
        Assert.Equal(0.25f, capture.Left(100), Pcm);

        AudioListener.pause = false;
        AudioListener.volume = 0.5f;
        host.Step(Frame); // the master volume ramps over this frame
        capture.Clear();
        host.Step(Frame);
        // The game source resumed at heldAt = 735 and moved 735 in the ramping step, so it now
        // stands at 1470. The ramp clip's value there is 0.5 * 1470 / 44100 and the master volume
        // halves the sum, giving about 0.133.
        Assert.Equal(0.5f * (0.25f + 0.5f * (heldAt + 735) / 44100f), capture.Left(0), Pcm);
    }

    [Fact]
    public void PauseAndTimeKeepExactPositions()
    {
        using var host = Host();
        var clip = TestClips.Ramp(10000);
        var source = TestClips.Source(clip);
        // A position set before Play is where playback begins; Play does not rewind it.
        source.timeSamples = 500;
        source.Play();
        host.Step(Frame);
        Assert.Equal(clip.Sample(500), capture.Left(0));
        Assert.Equal(500 + 735, source.timeSamples);

        source.Pause();
        Assert.False(source.isPlaying);
        host.Step(Frame);
        Assert.Equal(500 + 735, source.timeSamples);
        source.UnPause();
        // 0.1 s is sample 4410. The new position takes effect at the start of the next step,
        // exactly and without a blend from the old one.
        source.time = 0.1f;
        capture.Clear();
        host.Step(Frame);
        Assert.Equal(clip.Sample(4410), capture.Left(0));

        source.Stop();
        // Stop rewinds, unlike Pause, which kept 1235 above.
        Assert.Equal(0, source.timeSamples);
    }

    [Fact]
    public void MissingDeviceStillKeepsTime()
    {
        // Set before Host, so the engine starts with the device not ready.
        capture.IsReady = false;
        using var host = Host();
        var source = TestClips.Source(TestClips.Constant(0.5f, 2205));
        source.Play();
        // The clip needs three steps of 735; it finishes although nothing was written to the
        // device.
        host.Run(4, Frame);
        Assert.False(source.isPlaying);
        Assert.Equal(0, capture.Frames);

        capture.IsReady = true;
        host.Step(Frame);
        // One step's worth: the time that passed without a device is not made up afterwards.
        Assert.Equal(735, capture.Frames);
    }

    [Fact]
    public void MixingAllocatesNothingOnceWarm()
    {
        using var host = new EngineHost();
        for (int i = 0; i < 16; i++)
        {
            // Mixes clip rates and pitches so that both resampled and direct playback are
            // measured, at different loop lengths.
            var s = TestClips.Source(TestClips.Sine(200f + 30f * i, 3000 + 17 * i, 0.05f, i % 3 == 0 ? 22050 : 44100), loop: true);
            s.pitch = i % 4 == 1 ? 1.2f : 1f;
            s.Play();
            if (i % 5 == 0) s.PlayOneShot(TestClips.Constant(0.01f, 400));
        }
        var mixer = AudioMixer.current!;
        var output = new DiscardOutput();
        // Calls the mixer directly, so the engine's other work is not counted. The warm-up lets
        // the one-shots of 400 samples finish and buffers reach their size.
        for (int i = 0; i < 30; i++) mixer.Advance(Frame, output);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) mixer.Advance(Frame, output);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
