using Raylib_cs;

namespace HopLab.Desktop;

/// <summary>
/// Feeds the engine mixer's stream to the sound card through one raylib audio stream. Without a
/// device every call is a no-op: the game runs silent on the same timing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    const int BufferFrames = 2048;
    const int RingFrames = 44100; // one second: plenty for a slow frame
    readonly float[] ring = new float[RingFrames * 2];
    readonly float[] chunk = new float[BufferFrames * 2];
    int readPos, count;
    AudioStream stream;
    bool paused;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) return;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(AudioSettings.SampleRate, 32, 2);
        Raylib.PlayAudioStream(stream);
    }

    public bool IsReady { get; }

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (!IsReady) return;
        int frames = interleavedStereo.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            if (count == RingFrames) { readPos = (readPos + 1) % RingFrames; count--; } // drop the oldest
            int w = (readPos + count) % RingFrames;
            ring[w * 2] = interleavedStereo[i * 2];
            ring[w * 2 + 1] = interleavedStereo[i * 2 + 1];
            count++;
        }
    }

    /// <summary>Hands queued frames to the device whenever it wants a buffer (once per frame).</summary>
    public void Pump()
    {
        if (!IsReady || paused) return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            int n = Math.Min(BufferFrames, count);
            for (int i = 0; i < n; i++)
            {
                chunk[i * 2] = ring[readPos * 2];
                chunk[i * 2 + 1] = ring[readPos * 2 + 1];
                readPos = (readPos + 1) % RingFrames;
            }
            count -= n;
            Array.Clear(chunk, n * 2, (BufferFrames - n) * 2); // an underrun plays silence, not old sound
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void SetPaused(bool value)
    {
        if (!IsReady || paused == value) return;
        paused = value;
        if (value) Raylib.PauseAudioStream(stream);
        else { count = 0; Raylib.ResumeAudioStream(stream); }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

/// <summary>Sends the mixer's stream to two outputs (the device and a recording).</summary>
public sealed class TeeAudioOutput : IAudioOutput
{
    readonly IAudioOutput a, b;
    public TeeAudioOutput(IAudioOutput a, IAudioOutput b) { this.a = a; this.b = b; }
    public bool IsReady => a.IsReady || b.IsReady;
    public void Write(ReadOnlySpan<float> interleavedStereo) { a.Write(interleavedStereo); b.Write(interleavedStereo); }
    public void SetPaused(bool paused) { a.SetPaused(paused); b.SetPaused(paused); }
}
