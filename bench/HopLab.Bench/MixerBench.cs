namespace HopLab.Bench;

/// <summary>
/// A busy sound scene for timing the mixer: looping sources of every kind the game plays
/// (mono and stereo, clips at other rates, pitched voices) running together in the current host.
/// </summary>
public static class MixerBench
{
    /// <summary>Starts <paramref name="sources"/> looping sources with generated clips.</summary>
    public static void Build(int sources)
    {
        if (EngineHost.Current is null) throw new InvalidOperationException("MixerBench needs a running EngineHost");
        var root = new GameObject("MixerBench");
        for (int i = 0; i < sources; i++)
        {
            var source = new GameObject($"loop {i}").AddComponent<AudioSource>();
            source.transform.SetParent(root.transform);
            // a mix of paths: straight copies, resampled clips and pitched playback
            int rate = (i % 4) switch { 1 => 22050, 3 => 48000, _ => AudioSettings.SampleRate };
            int channels = i % 3 == 2 ? 2 : 1;
            source.clip = Tone($"tone {i}", 110f * (1 + i % 7), 0.37f + 0.05f * i, rate, channels);
            source.loop = true;
            source.volume = 0.12f;
            source.pitch = i % 5 == 4 ? 1.25f : 1f;
            source.Play();
        }
    }

    static AudioClip Tone(string name, float hz, float seconds, int rate, int channels)
    {
        int frames = (int)(seconds * rate);
        var data = new float[frames * channels];
        for (int f = 0; f < frames; f++)
        {
            float t = f / (float)rate;
            float v = 0.6f * MathF.Sin(2f * MathF.PI * hz * t) + 0.2f * MathF.Sin(2f * MathF.PI * 2.01f * hz * t);
            for (int c = 0; c < channels; c++) data[f * channels + c] = c == 0 ? v : -v;
        }
        return AudioClip.Create(name, data, channels, rate);
    }
}
