namespace HopLab.Engine;

/// <summary>An audio output that keeps every sample it is given in memory (tests and tools).</summary>
public sealed class AudioCapture : IAudioOutput
{
    float[] data = new float[AudioSettings.SampleRate * AudioSettings.Channels];
    int count;

    /// <summary>Set false to act as a missing device: the mixer then keeps time but writes nothing.</summary>
    public bool IsReady { get; set; } = true;
    public bool IsPaused { get; private set; }
    public int WriteCount { get; private set; }

    /// <summary>Everything written, interleaved stereo.</summary>
    public ReadOnlySpan<float> Samples => data.AsSpan(0, count);
    public int Frames => count / AudioSettings.Channels;
    public float Left(int frame) => data[frame * 2];
    public float Right(int frame) => data[frame * 2 + 1];

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        WriteCount++;
        if (count + interleavedStereo.Length > data.Length)
            Array.Resize(ref data, Math.Max(data.Length * 2, count + interleavedStereo.Length));
        interleavedStereo.CopyTo(data.AsSpan(count));
        count += interleavedStereo.Length;
    }

    public void SetPaused(bool paused) => IsPaused = paused;

    public void Clear()
    {
        count = 0;
        WriteCount = 0;
    }
}
