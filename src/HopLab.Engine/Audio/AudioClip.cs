namespace HopLab.Engine;

/// <summary>
/// A sound in memory: float PCM (-1..1), interleaved when stereo. Clips are immutable once
/// made; the mixer reads them from any number of sources at once.
/// </summary>
public sealed class AudioClip : Object
{
    readonly float[] data;

    AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("sample count must be a multiple of the channel count");
        this.name = name;
        data = samples;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>Makes a clip from samples (taken, not copied).</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int frequency = AudioSettings.SampleRate)
        => new(name, samples, channels, frequency);

    public int channels { get; }
    public int frequency { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples, read-only by convention.</summary>
    public ReadOnlySpan<float> Data => data;

    /// <summary>Copies samples starting at a frame into <paramref name="destination"/>.</summary>
    public void GetData(Span<float> destination, int offsetFrames)
    {
        int start = Math.Clamp(offsetFrames * channels, 0, data.Length);
        int n = Math.Min(destination.Length, data.Length - start);
        data.AsSpan(start, n).CopyTo(destination);
        destination[n..].Clear();
    }

    /// <summary>Reads a 16-bit or 32-bit-float PCM WAV file (mono or stereo). Null when the bytes are not one.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> bytes) => Wav.Read(name, bytes);

    /// <summary>Writes the clip as a 16-bit PCM WAV.</summary>
    public byte[] ToWav() => Wav.Write(data, channels, frequency);
}
