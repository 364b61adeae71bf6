namespace HopLab.Engine;

/// <summary>
/// A sound in memory: 16-bit PCM, interleaved when stereo (half the memory of float samples, and what a
/// sound card plays anyway). Clips are immutable once made; the mixer reads them from any number of
/// sources at once.
/// </summary>
public sealed class AudioClip : Object
{
    /// <summary>A stored sample times this is its value in -1..1.</summary>
    public const float PcmScale = 1f / 32767f;

    readonly short[] data;

    AudioClip(string name, short[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count");
        this.name = name;
        data = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip from float samples (-1..1, clamped), stored as 16-bit.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = AudioSettings.SampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Wav.ToPcm16(samples[i]);
        return new(name, pcm, channels, frequency);
    }

    /// <summary>Makes a clip from 16-bit samples (taken, not copied).</summary>
    public static AudioClip CreatePcm(string name, short[] samples, int channels = 1, int frequency = AudioSettings.SampleRate)
        => new(name, samples, channels, frequency);

    public int channels { get; }
    public int frequency { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>The interleaved 16-bit samples (times <see cref="PcmScale"/> for -1..1).</summary>
    public ReadOnlySpan<short> Pcm => data;

    /// <summary>Interleaved sample <paramref name="index"/> in -1..1.</summary>
    public float Sample(int index) => data[index] * PcmScale;

    /// <summary>Every interleaved sample in -1..1, in a new array (for measuring, not for play).</summary>
    public float[] ToFloats()
    {
        var f = new float[data.Length];
        for (int i = 0; i < f.Length; i++) f[i] = data[i] * PcmScale;
        return f;
    }

    /// <summary>Copies samples (-1..1) starting at a frame into <paramref name="destination"/>.</summary>
    public void GetData(Span<float> destination, int offsetFrames)
    {
        int start = Math.Clamp(offsetFrames * channels, 0, data.Length);
        int n = Math.Min(destination.Length, data.Length - start);
        for (int i = 0; i < n; i++) destination[i] = data[start + i] * PcmScale;
        destination[n..].Clear();
    }

    /// <summary>Reads a 16-bit or 32-bit-float PCM WAV file (mono or stereo). Null when the bytes are not one.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> bytes) => Wav.Read(name, bytes);

    /// <summary>Writes the clip as a 16-bit PCM WAV.</summary>
    public byte[] ToWav() => Wav.Write(data, channels, frequency);
}
