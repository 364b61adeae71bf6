namespace HopLab.Engine.Tests.Audio;

/// <summary>Generated clips and sources for mixer tests.</summary>
static class TestClips
{
    public static AudioClip Constant(float value, int frames, int channels = 1, int rate = AudioSettings.SampleRate)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, channels, rate);
    }

    public static AudioClip Sine(float hz, int frames, float amplitude, int rate = AudioSettings.SampleRate, float phase = 0f)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate + phase);
        return AudioClip.Create($"sine{hz}", data, 1, rate);
    }

    /// <summary>A different value on every frame, so a position can be read off the output.</summary>
    public static AudioClip Ramp(int frames, int rate = AudioSettings.SampleRate)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = 0.5f * i / frames;
        return AudioClip.Create("ramp", data, 1, rate);
    }

    public static AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f, string name = "sound")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        return source;
    }
}

/// <summary>An output that takes the stream and keeps nothing (allocation checks).</summary>
sealed class DiscardOutput : IAudioOutput
{
    public bool IsReady => true;
    public void Write(ReadOnlySpan<float> interleavedStereo) { }
    public void SetPaused(bool paused) { }
}
